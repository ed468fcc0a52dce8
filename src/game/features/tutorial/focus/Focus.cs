namespace com.quarnix.wibbo.tutorial;

/// <summary>What a focus lights: the targets, added to those lit already or in their place, faded or at once.</summary>
public sealed class FocusConfig(List<RectTransformReference>? targets, bool additive, bool instant)
{
    private readonly List<RectTransformReference> targets = targets ?? [];

    public bool Additive => additive;

    public bool Instant => instant;

    public List<RectTransform?> GetTargets() => targets.Select(t => t.Get()).ToList();

    public IReadOnlyList<RectTransformReference> References => targets;
}

public sealed class FocusFinishConfig(bool instant)
{
    public bool Instant => instant;
}

/// <summary>The one focus of the game, made on first use.</summary>
public static class FocusController
{
    public const string TEMPLATE = "FocusManager";

    private static FocusManager? focusManager;

    public static AssetController DefaultAssetController => CommonAssetController.ME;

    public static bool Exists => focusManager.Alive();

    public static FocusManager? GetFocusManager()
    {
        if (focusManager.Alive())
        {
            return focusManager;
        }
        SortingLayers.Add(FocusManager.SORTING_LAYER_NAME);
        var template = DefaultAssetController.GetTemplate(TEMPLATE);
        if (template == null)
        {
            Logr.LogError("The focus template is missing");
            return null;
        }
        var made = Stage.Instantiate(template);
        made.Name = TEMPLATE;
        focusManager = made.GetComponent<FocusManager>();
        return focusManager;
    }

    public static void Focus(FocusConfig config, Action callback)
    {
        var manager = GetFocusManager();
        if (manager == null)
        {
            callback();
            return;
        }
        manager.Show(config, callback);
    }

    public static void Finish(FocusFinishConfig config, Action callback)
    {
        if (focusManager.Alive())
        {
            focusManager!.Finish(config, callback);
        }
        else
        {
            callback();
        }
    }
}

/// <summary>
/// Dims the screen behind an overlay and lifts chosen elements above it on canvases of their own. Moving the light from
/// some elements to others cross-fades between two overlays, so the background stays equally dim all the while.
/// </summary>
public sealed class FocusManager : QuarnixComponent
{
    public const string SORTING_LAYER_NAME = "Focus";
    public const int TRANSITION_SORTING_ORDER = 100;
    public const int FRONT_SORTING_ORDER = 200;
    public const float FADE_ALPHA = 0.6f;
    public const float FADE_TIME = 0.55f;

    public Image? backOverlay;
    public Image? frontOverlay;
    private readonly List<FocusedItem> focusedItems = [];
    private Routine? showRoutine;

    public sealed class FocusedItem
    {
        public RectTransform RectTransform = null!;
        public Canvas? Canvas;
        public GraphicRaycaster? GraphicRaycaster;
        public Canvas? RootCanvas;
        public Camera? OriginalCamera;
    }

    public IReadOnlyList<FocusedItem> FocusedItems => focusedItems;

    protected override void OnCreate()
    {
        SetAlpha(backOverlay, 0f);
        SetAlpha(frontOverlay, 0f);
        backOverlay?.SceneObject.SetActive(false);
        frontOverlay?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void Show(FocusConfig config, Action callback)
    {
        SceneObject.SetActive(true);
        showRoutine = StartFrameRoutine(ShowRoutine(config), callback);
    }

    public void Finish(FocusFinishConfig config, Action callback)
    {
        // Nothing is lit while the focus is switched off: there is nothing to fade.
        if (!SceneObject.ActiveInHierarchy)
        {
            callback();
            return;
        }
        StartFrameRoutine(FinishRoutine(config), () =>
        {
            SceneObject.SetActive(false);
            callback();
        });
    }

    private IEnumerator ShowRoutine(FocusConfig c)
    {
        var targets = c.GetTargets();
        var wasActive = focusedItems.Count > 0 || IsActive(backOverlay) || IsActive(frontOverlay);
        backOverlay?.SceneObject.SetActive(true);
        if (wasActive)
        {
            if (!c.Instant)
            {
                frontOverlay?.SceneObject.SetActive(true);
            }
            if (c.Additive)
            {
                SetAlpha(backOverlay, 0f);
                SetAlpha(frontOverlay, FADE_ALPHA);
            }
            else
            {
                var dropped = focusedItems.Where(i => !targets.Contains(i.RectTransform)).ToList();
                focusedItems.RemoveAll(dropped.Contains);
                if (!c.Instant)
                {
                    foreach (var item in dropped)
                    {
                        if (item.Canvas.Alive()) item.Canvas!.SortingOrder = TRANSITION_SORTING_ORDER;
                    }
                    yield return CrossFade(0f, 0.5f);
                }
                foreach (var item in dropped)
                {
                    ClearComponent(item);
                }
            }
        }
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target == null)
            {
                Logr.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Target to focus on is invalid: {0}",
                    i < c.References.Count ? c.References[i].address : ""));
                continue;
            }
            if (focusedItems.Any(f => ReferenceEquals(f.RectTransform, target)))
            {
                continue;
            }
            var item = ConfigComponent(target);
            item.Canvas!.SortingOrder = TRANSITION_SORTING_ORDER;
            focusedItems.Add(item);
        }
        if (!c.Instant)
        {
            if (wasActive)
            {
                yield return CrossFade(0.5f, 0f);
            }
            else if (backOverlay != null)
            {
                yield return WaitTween(backOverlay.TweenFade(FADE_ALPHA, FADE_TIME).SetEase(Ease.Linear));
            }
            frontOverlay?.SceneObject.SetActive(false);
        }
        else
        {
            SetAlpha(backOverlay, FADE_ALPHA);
            SetAlpha(frontOverlay, 0f);
        }
        foreach (var item in focusedItems)
        {
            if (item.Canvas.Alive()) item.Canvas!.SortingOrder = FRONT_SORTING_ORDER;
        }
        showRoutine = null;
    }

    private IEnumerator CrossFade(float from, float to)
    {
        var t = from;
        OnUpdateAlpha(t);
        yield return WaitTween(Tweens.To(() => t, v =>
        {
            t = v;
            OnUpdateAlpha(v);
        }, to, FADE_TIME).SetEase(Ease.Linear).SetTarget(this));
        OnUpdateAlpha(to);
    }

    private IEnumerator FinishRoutine(FocusFinishConfig f)
    {
        if (showRoutine != null)
        {
            StopRoutine(showRoutine);
            showRoutine = null;
        }
        if (!f.Instant)
        {
            var fades = new List<Tween>();
            if (backOverlay != null && IsActive(backOverlay)) fades.Add(TweenRef(backOverlay.TweenFade(0f, FADE_TIME).SetEase(Ease.Linear)));
            if (frontOverlay != null && IsActive(frontOverlay)) fades.Add(TweenRef(frontOverlay.TweenFade(0f, FADE_TIME).SetEase(Ease.Linear)));
            while (fades.Any(t => t.IsActive && !t.IsComplete))
            {
                yield return null;
            }
        }
        SetAlpha(backOverlay, 0f);
        SetAlpha(frontOverlay, 0f);
        backOverlay?.SceneObject.SetActive(false);
        frontOverlay?.SceneObject.SetActive(false);
        foreach (var item in focusedItems)
        {
            ClearComponent(item);
        }
        focusedItems.Clear();
    }

    /// <summary>Back = 1 - 0.4 / (1 - t) and front = t keep the background at 0.6 while what lies between them fades.</summary>
    public void OnUpdateAlpha(float t)
    {
        SetAlpha(backOverlay, 1f - (1f - FADE_ALPHA) / (1f - t));
        SetAlpha(frontOverlay, t);
    }

    public FocusedItem ConfigComponent(RectTransform element)
    {
        var item = new FocusedItem { RectTransform = element };
        var existing = element.SceneObject.GetComponent<Canvas>();
        if (existing != null)
        {
            originals[existing] = (existing.OverrideSorting, existing.SortingLayerName, existing.SortingOrder);
        }
        var canvas = existing ?? element.SceneObject.AddComponent<Canvas>();
        item.Canvas = canvas;
        added[item] = existing == null;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SORTING_LAYER_NAME;
        // The focus draws over the screens of every camera: a screen that a camera draws is drawn in the focus' pass
        // while one of its elements is lit, and goes back to its camera when the last of them is cleared.
        var root = canvas.RootCanvas;
        if (!ReferenceEquals(root, canvas))
        {
            if (moved.TryGetValue(root, out var was))
            {
                moved[root] = (was.Count + 1, was.Camera);
                item.RootCanvas = root;
            }
            else if (root.RenderMode == RenderMode.ScreenSpaceCamera)
            {
                moved[root] = (1, root.WorldCamera);
                item.RootCanvas = root;
                item.OriginalCamera = root.WorldCamera;
                root.RenderMode = RenderMode.ScreenSpaceOverlay;
            }
        }
        if (element.SceneObject.GetComponent<GraphicRaycaster>() == null)
        {
            item.GraphicRaycaster = element.SceneObject.AddComponent<GraphicRaycaster>();
        }
        return item;
    }

    // Whether an item's canvas was added by the focus (and is removed again) or was the element's own (and is put back).
    private static readonly Dictionary<FocusedItem, bool> added = [];
    private static readonly Dictionary<Canvas, (bool Override, string Layer, int Order)> originals = [];
    // The screens drawn in the focus' pass: how many lit elements each has, and the camera it goes back to.
    private static readonly Dictionary<Canvas, (int Count, Camera? Camera)> moved = [];

    /// <summary>
    /// Draws a screen that a camera draws in the focus' pass, as a lit element's screen is, until <see cref="Lower"/>:
    /// for what must show and take taps over the lessons' shade. False when the screen was not moved (it already
    /// draws in that pass), and then it is not to be lowered.
    /// </summary>
    public static bool Lift(Canvas root)
    {
        if (moved.TryGetValue(root, out var was))
        {
            moved[root] = (was.Count + 1, was.Camera);
            return true;
        }
        if (root.RenderMode != RenderMode.ScreenSpaceCamera)
        {
            return false;
        }
        moved[root] = (1, root.WorldCamera);
        root.RenderMode = RenderMode.ScreenSpaceOverlay;
        return true;
    }

    /// <summary>Gives a lifted screen back to its camera once nothing else keeps it in the focus' pass.</summary>
    public static void Lower(Canvas root)
    {
        if (!moved.TryGetValue(root, out var was))
        {
            return;
        }
        if (was.Count > 1)
        {
            moved[root] = (was.Count - 1, was.Camera);
            return;
        }
        moved.Remove(root);
        if (root.Alive())
        {
            root.RenderMode = RenderMode.ScreenSpaceCamera;
            root.WorldCamera = was.Camera;
        }
    }

    public static void ClearComponent(FocusedItem item)
    {
        if (item.RootCanvas != null)
        {
            Lower(item.RootCanvas);
        }
        if (item.GraphicRaycaster.Alive())
        {
            Stage.Destroy(item.GraphicRaycaster);
        }
        var wasAdded = !added.Remove(item, out var a) || a;
        if (item.Canvas.Alive())
        {
            if (wasAdded)
            {
                Stage.Destroy(item.Canvas);
            }
            else if (originals.Remove(item.Canvas!, out var before))
            {
                item.Canvas!.OverrideSorting = before.Override;
                item.Canvas.SortingLayerName = before.Layer;
                item.Canvas.SortingOrder = before.Order;
            }
        }
    }

    private static bool IsActive(Image? image) => image != null && image.SceneObject.ActiveSelf;

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image != null) image.Color = image.Color with { A = alpha };
    }
}
