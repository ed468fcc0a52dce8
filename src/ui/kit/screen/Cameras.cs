namespace com.quarnix.ui.kit;

public enum CameraTag
{
    Main = 0,
    Front = 1,
}

/// <summary>The main camera and the persistent front camera, with an event when the main one changes with the scene.</summary>
public sealed class CameraController : PersistentSingleton<CameraController>
{
    public const string FRONT_CAMERA_TAG = "FrontCamera";
    public const string MainCameraTag = "MainCamera";

    private static Action<CameraTag, Camera?>? onCameraUpdate;
    private static Camera? mainCamera;
    private static Camera? frontCamera;

    public static event Action<CameraTag, Camera?> OnCameraUpdate
    {
        add
        {
            Action<CameraTag, Camera?>? before, after;
            do
            {
                before = onCameraUpdate;
                after = (Action<CameraTag, Camera?>?)Delegate.Combine(before, value);
            }
            while (System.Threading.Interlocked.CompareExchange(ref onCameraUpdate, after, before) != before);
        }
        remove
        {
            Action<CameraTag, Camera?>? before, after;
            do
            {
                before = onCameraUpdate;
                after = (Action<CameraTag, Camera?>?)Delegate.Remove(before, value);
            }
            while (System.Threading.Interlocked.CompareExchange(ref onCameraUpdate, after, before) != before);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Scenes.ActiveChanged += OnActiveSceneChanged;
    }

    protected override void OnApplicationQuit() => Scenes.ActiveChanged -= OnActiveSceneChanged;

    protected override void OnDestroyed()
    {
        Scenes.ActiveChanged -= OnActiveSceneChanged;
        base.OnDestroyed();
    }

    private static void OnActiveSceneChanged(Scene from, Scene to)
    {
        mainCamera = null;
        onCameraUpdate?.Invoke(CameraTag.Main, MainCamera);
    }

    public static Camera? MainCamera
    {
        get
        {
            if (mainCamera.Alive() && mainCamera!.CompareTag(MainCameraTag))
            {
                return mainCamera;
            }
            // A camera taken only because none was tagged main (the front camera, between two scenes) gives way to the
            // tagged one as soon as it stands.
            var found = Camera.Main;
            if (ReferenceEquals(found, mainCamera))
            {
                return mainCamera;
            }
            mainCamera = found;
            if (mainCamera.Alive() && mainCamera!.GetComponent<WorldRaycaster>() == null)
            {
                mainCamera.SceneObject.AddComponent<WorldRaycaster>();
            }
            return mainCamera;
        }
    }

    public static Camera? FrontCamera => FindFrontCamera(true);

    private static Camera? FindFrontCamera(bool reportMissing)
    {
        if (frontCamera.Alive())
        {
            return frontCamera;
        }
        var tagged = SceneObject.FindWithTag(FRONT_CAMERA_TAG);
        if (!tagged.Alive())
        {
            if (reportMissing)
            {
                Logr.LogError("no scene object tagged " + FRONT_CAMERA_TAG);
            }
            return null;
        }
        var camera = tagged!.GetComponent<Camera>();
        if (!camera.Alive())
        {
            if (reportMissing)
            {
                Logr.LogError("Couldn't find Camera component in object");
            }
            return null;
        }
        frontCamera = camera;
        Stage.KeepAcrossScenes(tagged);
        return frontCamera;
    }

    public static Camera? GetCamera(CameraTag tag) => tag == CameraTag.Front ? FrontCamera : MainCamera;

    /// <summary>The camera of the tag when there is one, without reporting its absence.</summary>
    internal static Camera? FindCamera(CameraTag tag) => tag == CameraTag.Front ? FindFrontCamera(false) : MainCamera;
}

/// <summary>Attaches a canvas to the main or the front camera and sizes its scalers from the reference resolution.</summary>
public class CanvasCameraSelector : Component
{
    public Canvas? targetCanvas;
    [Serialize] private CameraTag desiredCamera;
    public bool manualResolutionConfig;

    public CameraTag DesiredCamera
    {
        get => desiredCamera;
        set
        {
            if (desiredCamera == value)
            {
                return;
            }
            desiredCamera = value;
            if (targetCanvas.Alive())
            {
                UpdateCamera();
            }
        }
    }

    protected override void OnCreate()
    {
        targetCanvas ??= GetComponent<Canvas>();
        UpdateCamera();
        if (!manualResolutionConfig && targetCanvas.Alive())
        {
            foreach (var scaler in targetCanvas!.GetComponentsInChildren<CanvasScaler>(true))
            {
                scaler.ReferenceResolution = VariantSettings.ReferenceResolution;
                scaler.ReferencePixelsPerUnit = VariantController.BASE_PIXELS_PER_UNIT;
            }
        }
        CameraController.OnCameraUpdate += OnCameraUpdate;
    }

    private void OnCameraUpdate(CameraTag tag, Camera? camera)
    {
        if (tag == desiredCamera)
        {
            UpdateCamera();
        }
    }

    public void UpdateCamera()
    {
        if (targetCanvas.Alive())
        {
            targetCanvas!.WorldCamera = CameraController.GetCamera(desiredCamera);
        }
    }

    /// <summary>
    /// The scene that held the canvas's camera may go after the scene change told us of a new one; a canvas left with a
    /// destroyed camera would be drawn as an overlay, above every camera's picture (popups included), so it takes the
    /// current camera again.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!targetCanvas.Alive())
        {
            return;
        }
        var held = targetCanvas!.WorldCamera;
        // A canvas that wants the main camera but stands before a stand-in (the front camera, taken between two scenes)
        // moves to the main camera once there is one.
        var standIn = held.Alive() && desiredCamera == CameraTag.Main && !held!.CompareTag(CameraController.MainCameraTag);
        if ((!held.Alive() || standIn) && CameraController.FindCamera(desiredCamera) is { } camera && !ReferenceEquals(camera, held))
        {
            targetCanvas.WorldCamera = camera;
        }
    }

    protected override void OnDestroyed()
    {
        CameraController.OnCameraUpdate -= OnCameraUpdate;
        base.OnDestroyed();
    }
}

/// <summary>Letterboxes a camera on desktop builds so that the portrait (or landscape) art keeps its shape.</summary>
public class QuarnixCamera : Component
{
    public enum Orientation
    {
        Portrait = 0,
        Landscape = 1,
    }

    public Camera? targetCamera;
    public Orientation orientation;
    public bool isPersistent;
    private Vector2 currentScreenSize;

    /// <summary>Desktop builds letterbox; the phone's own screen does not.</summary>
    public static Func<bool> IsDesktopBuild { get; set; } = () => App.Platform is "Desktop" or "Windows" or "Mac" or "Linux";

    protected override void OnCreate()
    {
        targetCamera ??= GetComponent<Camera>();
        if (isPersistent)
        {
            Stage.KeepAcrossScenes(SceneObject);
        }
    }

    protected override void OnFrame()
    {
        if (!IsDesktopBuild() || !targetCamera.Alive())
        {
            return;
        }
        var size = new Vector2(ScreenInfo.Width, ScreenInfo.Height);
        if (size == currentScreenSize)
        {
            return;
        }
        currentScreenSize = size;
        targetCamera!.Rect = orientation == Orientation.Portrait
            ? CalculateCameraRect(13f / 6f, 4f / 3f, size)
            : CalculateCameraRect(3f / 4f, 6f / 13f, size);
    }

    /// <summary>The viewport that keeps a height-to-width ratio between min and max, with bars around it.</summary>
    public static RectF CalculateCameraRect(float max, float min, Vector2 screen)
    {
        var a = screen.Y / screen.X;
        if (a > max)
        {
            return new RectF(0f, (1f - max / a) / 2f, 1f, max / a);
        }
        if (a < min)
        {
            return new RectF((1f - a / min) / 2f, 0f, a / min, 1f);
        }
        return new RectF(0f, 0f, 1f, 1f);
    }
}

/// <summary>Keeps trimmed sprites in place at the device's art scale.</summary>
public static class ImageUtils
{
    public static void FixCropPosition(Image image, bool embedded, bool checkCenteredPivot)
    {
        var sprite = image.Sprite;
        if (!sprite.Alive() || (checkCenteredPivot && IsPivotCentered(sprite!)))
        {
            return;
        }
        var variants = VariantController.ME;
        var s = embedded ? variants.ReverseEmbeddedVariantScale : variants.ReverseVariantScale;
        var rect = image.RectTransform;
        var size = new Vector2(sprite!.TextureRect.Width, sprite.TextureRect.Height);
        rect.SizeDelta = size * s;
        var pivot = sprite.NormalizedPivot * size;
        var k = rect.LocalScale.X;
        var d = new Vector2((size.X / 2f - pivot.X) * k * s, (size.Y / 2f - pivot.Y) * k * s);
        rect.AnchoredPosition += d;
        foreach (var child in rect.GetComponentsInChildren<RectTransform>(true))
        {
            if (child != rect)
            {
                child.AnchoredPosition -= d;
            }
        }
    }

    public static bool IsPivotCentered(Sprite sprite)
    {
        var r = sprite.TextureRect;
        var pivot = sprite.NormalizedPivot * new Vector2(r.Width, r.Height);
        return MathF.Abs(pivot.X - r.Width / 2f) <= r.Width * 0.05f && MathF.Abs(pivot.Y - r.Height / 2f) <= r.Height * 0.05f;
    }
}
