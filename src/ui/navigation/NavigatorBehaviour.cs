/*
 * Builds the two canvases in OnCreate and leaves it to subclasses to fill them through Trigger and
 * TriggerLoader. The release methods destroy the views again and reset the matching controller
 * property, while the canvases stay for the next overlay. Because the canvases outlive a scene but
 * its camera may not, ResetCameras attaches them to the current main camera after each scene load.
 * Pausing and resuming the application is passed on to the navigator.
 */
namespace com.quarnix.ui.navigation;

/// <summary>
/// Holds every overlay view the navigator shows, on two screen canvases that survive scene changes: the back one for
/// secondary screens and the front one for popups, alerts, loaders and secondary screens shown over the loader.
/// </summary>
public abstract class NavigatorBehaviour : QuarnixComponent
{
    /// <summary>
    /// This and the other canvas properties are null until OnCreate has run, so a subclass that
    /// overrides it must call the base before using them.
    /// </summary>
    public Canvas BackCanvas { get; private set; } = null!;
    public Canvas FrontCanvas { get; private set; } = null!;
    public CanvasScaler BackCanvasScaler { get; private set; } = null!;
    public CanvasScaler FrontCanvasScaler { get; private set; } = null!;
    public RectTransform BackCanvasParent { get; private set; } = null!;
    public RectTransform FrontCanvasParent { get; private set; } = null!;

    public SecondaryScreenController? SecondaryController { get; set; }
    public PopupScreenController? PopupController { get; set; }
    public AlertScreenController? AlertController { get; set; }
    public LoaderScreenController? LoaderController { get; set; }
    public SceneObject? LoaderSceneObject { get; set; }

    /// <summary>Set once a secondary screen was placed on the front canvas; it stays set.</summary>
    public bool HasOverLoader { get; set; }

    public virtual bool AllowCameraReset => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        Stage.KeepAcrossScenes(SceneObject);
        (BackCanvas, BackCanvasScaler, BackCanvasParent) = MakeCanvas("backCanvas", 15f, Statics.BACK_CANVAS_LAYER, 0f);
        (FrontCanvas, FrontCanvasScaler, FrontCanvasParent) = MakeCanvas("frontCanvas", 2f, Statics.FRONT_CANVAS_LAYER, -1f);
        if (AllowCameraReset)
        {
            Scenes.Loaded += OnSceneLoaded;
            // A first pass shortly after creation, as the next scene load may be a long way off.
            CallLater(ResetCameras, 0.01f);
        }
    }

    /// <summary>
    /// The plane distance sets how far from the camera the canvas is drawn, 15 for the back one and
    /// 2 for the front one, and order sets its sorting order. Views belong under the returned inner
    /// rect, not under the canvas itself.
    /// </summary>
    private (Canvas, CanvasScaler, RectTransform) MakeCanvas(string name, float planeDistance, int order, float z)
    {
        var holder = new SceneObject(name, typeof(RectTransform));
        holder.Transform.SetParent(Transform, false);
        holder.Transform.LocalPosition = new Vector3(0, 0, z);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = Camera.Main;
        canvas.PlaneDistance = planeDistance;
        canvas.SortingOrder = order;
        var scaler = holder.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = VariantSettings.ReferenceResolution;
        holder.AddComponent<GraphicRaycaster>();
        var parent = new SceneObject(name + "Parent", typeof(RectTransform));
        parent.Transform.SetParent(holder.Transform, false);
        var rect = parent.RectTransform!;
        // Anchors from 0 to 1 with zero offsets make the inner rect fill the canvas; the safe area
        // is then applied to this rect alone, so the canvas keeps its full size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        SafeAreaLayout.SetSafeAreaContainer(rect, VariantSettings.SafeAreaOffsets);
        return (canvas, scaler, rect);
    }

    /// <summary>Builds the view of a shown overlay and initiates its controller.</summary>
    public abstract void Trigger(Invocation invocation);

    /// <summary>Builds the loader view and returns its controller.</summary>
    public abstract LoaderScreenController TriggerLoader(LoaderScreen loader);

    public virtual void ReleaseSecondary()
    {
        // ToList takes a copy, so destroying children cannot disturb the loop.
        foreach (var child in BackCanvasParent.Children.ToList()) Stage.Destroy(child.SceneObject);
        if (HasOverLoader)
        {
            foreach (var child in FrontCanvasParent.Children.ToList())
            {
                // The front canvas is shared, so loader and popup views are passed over and the
                // first other child is destroyed. With loader, popup and S as children, S goes and
                // the loop stops.
                if (child.GetComponent<LoaderScreenController>() != null || child.GetComponent<PopupScreenController>() != null) continue;
                Stage.Destroy(child.SceneObject);
                break;
            }
        }
        SecondaryController = null;
    }

    public virtual void ReleasePopup()
    {
        if (PopupController.Alive()) Stage.Destroy(PopupController!.SceneObject);
        // Reset even if the view was already gone, so no reference to a destroyed controller is
        // kept.
        PopupController = null;
    }

    public virtual void ReleaseAlert()
    {
        if (AlertController.Alive()) Stage.Destroy(AlertController!.SceneObject);
        AlertController = null;
    }

    public virtual void ReleaseLoader()
    {
        // The loader is destroyed through LoaderSceneObject, not through its controller as popups
        // and alerts are.
        Stage.Destroy(LoaderSceneObject);
        LoaderController = null;
    }

    public virtual void ResetCameras()
    {
        var camera = Camera.Main;
        // Without a main camera the canvases keep the one they had until a later call finds one.
        if (!camera.Alive()) return;
        // The check keeps repeated calls from adding a second raycaster to the same camera.
        if (camera!.GetComponent<WorldRaycaster>() == null) camera.SceneObject.AddComponent<WorldRaycaster>();
        BackCanvas.WorldCamera = camera;
        FrontCanvas.WorldCamera = camera;
    }

    public virtual void ReleaseAll()
    {
        // Empties both canvases regardless of the kind of view, loader included.
        foreach (var child in BackCanvasParent.Children.ToList()) Stage.Destroy(child.SceneObject);
        foreach (var child in FrontCanvasParent.Children.ToList()) Stage.Destroy(child.SceneObject);
    }

    private void OnSceneLoaded(Scene scene) => ResetCameras();

    protected override void OnApplicationPause(bool paused) => OnAppPause(paused);

    protected virtual void OnAppPause(bool paused)
    {
        Logr.Log("OnAppPause: " + paused);
        // Before a navigator exists ME is null, and the change is only logged.
        if (paused) NavigatorServices.ME?.NotifyDeactivation();
        else NavigatorServices.ME?.NotifyActivation();
    }

    protected override void OnDestroyed()
    {
        // Mirrors the condition in OnCreate, so AllowCameraReset should give the same answer
        // throughout the object's life; otherwise the handler could stay subscribed.
        if (AllowCameraReset) Scenes.Loaded -= OnSceneLoaded;
        base.OnDestroyed();
    }
}
