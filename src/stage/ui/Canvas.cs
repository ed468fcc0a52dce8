namespace com.quarnix.stage;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a drawn interface tree, or a nested part of one that sorts by itself. A camera canvas fills its camera's view:
/// its world scale follows the camera's size, and the game may move it sideways by world x.
/// </summary>
public sealed class Canvas : Component
{
    private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    private Camera? worldCamera;
    private Camera? placedFor;
    private string sortingLayerName = SortingLayers.Default;
    private int sortingOrder;
    private bool overrideSorting;

    public RenderMode RenderMode { get => renderMode; set { renderMode = value; placedFor = null; DrawChanged(); } }

    /// <summary>The camera that shows a camera or world canvas.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            worldCamera = value;
            DrawChanged();
        }
    }

    /// <summary>How far in front of its camera a camera canvas stands, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public string SortingLayerName { get => sortingLayerName; set { sortingLayerName = value ?? SortingLayers.Default; DrawChanged(); } }

    public int SortingLayerValue => SortingLayers.ValueOf(sortingLayerName);

    public int SortingOrder { get => sortingOrder; set { sortingOrder = value; DrawChanged(); } }

    /// <summary>A nested canvas that sorts by its own layer and order instead of its parent's.</summary>
    public bool OverrideSorting { get => overrideSorting; set { overrideSorting = value; DrawChanged(); } }

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The nearest canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            var t = Transform.Parent;
            while (t is not null)
            {
                if (t.SceneObject.TryGetComponent<Canvas>(out var c) && c.Enabled)
                {
                    return c;
                }

                t = t.Parent;
            }

            return null;
        }
    }

    /// <summary>The root canvas of this tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>Whether this canvas starts its own sorted entry in the frame.</summary>
    internal bool SortsAlone => IsRootCanvas || overrideSorting;

    /// <summary>The render mode in force: a camera canvas without a camera draws as an overlay.</summary>
    internal RenderMode EffectiveMode
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceCamera && !root.worldCamera.Alive() ? RenderMode.ScreenSpaceOverlay : root.renderMode;
        }
    }

    /// <summary>Canvas units per screen pixel's worth of reference: the scaler's factor, 1 without one.</summary>
    public float ScaleFactor => RootCanvas.TryGetComponent<CanvasScaler>(out var s) && s.Enabled ? s.Factor(Renderer.ScreenSize) : 1f;

    private static readonly List<Canvas> Live = [];

    /// <summary>Sizes and places every root screen canvas; the layout phase runs it before layouts.</summary>
    internal static void DriveAll()
    {
        var screen = Renderer.ScreenSize;
        for (var i = 0; i < Live.Count; i++)
        {
            if (Live[i].IsRootCanvas)
            {
                Live[i].Drive(screen);
            }
        }
    }

    protected override void OnCreate() => UiFrame.Install();

    protected override void OnEnabled()
    {
        Live.Add(this);
        DrawChanged();
    }

    protected override void OnDisabled()
    {
        Live.Remove(this);
        DrawChanged();
    }

    /// <summary>Sizes and places a root screen canvas for the screen and its camera. Run before each frame is built.</summary>
    internal void Drive(Vector2 screen)
    {
        if (!IsRootCanvas || renderMode == RenderMode.WorldSpace || SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        var factor = ScaleFactor;
        var mode = EffectiveMode;
        // A camera that draws into a texture gives its canvas the texture's size.
        if (mode == RenderMode.ScreenSpaceCamera && worldCamera.Alive() && worldCamera!.TargetTexture.Alive())
        {
            screen = worldCamera.TargetSize;
        }

        var size = screen / factor;
        // Each change walks the whole tree below: set only what differs, as this runs twice a frame.
        if (rect.AnchorMin != Vector2.Zero)
        {
            rect.AnchorMin = Vector2.Zero;
        }

        if (rect.AnchorMax != Vector2.Zero)
        {
            rect.AnchorMax = Vector2.Zero;
        }

        if (rect.Pivot != new Vector2(0.5f, 0.5f))
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
        }

        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }

        if (mode == RenderMode.ScreenSpaceOverlay)
        {
            var place = new Vector3(screen.X / 2, screen.Y / 2, 0);
            if (Transform.Position != place)
            {
                Transform.Position = place;
            }

            if (Transform.LocalScale != new Vector3(factor, factor, factor))
            {
                Transform.LocalScale = new Vector3(factor, factor, factor);
            }

            if (Transform.Rotation != Quaternion.Identity)
            {
                Transform.Rotation = Quaternion.Identity;
            }

            placedFor = null;
            return;
        }

        var cam = worldCamera!;
        var worldHeight = cam.Orthographic
            ? cam.OrthographicSize * 2f
            : 2f * PlaneDistance * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var scale = worldHeight / Math.Max(1f, size.Y);
        if (Transform.LocalScale != new Vector3(scale, scale, scale))
        {
            Transform.LocalScale = new Vector3(scale, scale, scale);
        }

        var camT = cam.Transform;
        var ahead = camT.Position + camT.Forward * PlaneDistance;
        if (!ReferenceEquals(placedFor, cam))
        {
            // The first placement centres the canvas; afterwards its world x is the game's to move.
            Transform.Position = ahead;
            Transform.Rotation = camT.Rotation;
            placedFor = cam;
        }
        else
        {
            var p = Transform.Position;
            var keep = new Vector3(p.X, ahead.Y, ahead.Z);
            if (p != keep)
            {
                Transform.Position = keep;
            }
        }
    }
}

/// <summary>How a root canvas scales with the screen.</summary>
public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a root canvas so that its reference resolution fills the screen.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    public Vector2 ReferenceResolution { get; set; } = new(640, 1300);

    /// <summary>0 matches the width, 1 the height, in between a blend in log space.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Canvas units per world unit for sprites, 100 as for everything else.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public float ScaleFactor { get; set; } = 1f;

    internal float Factor(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
        {
            return ScaleFactor <= 0 ? 1f : ScaleFactor;
        }

        var w = MathF.Log2(screen.X / ReferenceResolution.X);
        var h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }
}

/// <summary>Lets a canvas's graphics take touches; switched off, the canvas still draws but lets touches through.</summary>
public sealed class GraphicRaycaster : Component
{
    protected override void OnEnabled() => DrawChanged();

    protected override void OnDisabled() => DrawChanged();
}

/// <summary>Fades a subtree and decides whether it takes touches and is interactable.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v != alpha)
            {
                alpha = v;
                DrawChanged();
            }
        }
    }

    private bool interactable = true;

    /// <summary>Whether the subtree's selectables take presses; they show their state again when this changes.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }
            interactable = value;
            RefreshSelectables();
        }
    }

    // An inert group switched on or off makes its subtree's selectables inert or live again, as a change of
    // Interactable does: they show their state again, or a button would stay greyed after the group went.
    protected override void OnEnabled()
    {
        DrawChanged();
        if (!interactable)
        {
            RefreshSelectables();
        }
    }

    protected override void OnDisabled()
    {
        DrawChanged();
        if (!interactable)
        {
            RefreshSelectables();
        }
    }

    private void RefreshSelectables()
    {
        if (SceneObjectOrNull is { } owner)
        {
            foreach (var selectable in owner.GetComponentsInChildren<Selectable>())
            {
                selectable.RefreshState();
            }
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts != value)
            {
                blocksRaycasts = value;
                DrawChanged();
            }
        }
    }

    /// <summary>Groups above this one do not count.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups != value)
            {
                ignoreParentGroups = value;
                DrawChanged();
            }
        }
    }

    /// <summary>True when no enabled group on the object or above it makes it non-interactable.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            foreach (var g in t.SceneObject.GetComponents<CanvasGroup>())
            {
                if (!g.Enabled)
                {
                    continue;
                }

                if (!g.Interactable)
                {
                    return false;
                }

                stop |= g.IgnoreParentGroups;
            }

            if (stop)
            {
                return true;
            }
        }

        return true;
    }
}
