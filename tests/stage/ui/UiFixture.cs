/*
 * Gives the stage tests their common ground: a running host, a canvas, an event system, and
 * helpers that build nodes, send pointer input, step frames and read pixels. The usual path is to
 * build with Node or Box, call Step so that changes take effect, then Draw and sample with At.
 * Helpers take points with y up and turn them over for the input and the bitmap, which count y
 * downwards. Errors logged during a test gather in Errors, which a test has to check itself.
 */
using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

/// <summary>A fresh stage with an overlay canvas that fills the 640 x 1300 screen, stepped at 1/60 s.</summary>
public abstract class UiTest : IDisposable
{
    protected readonly StageHost Host;
    protected readonly List<string> Errors = [];
    protected readonly SceneObject CanvasObject;
    protected readonly Canvas Canvas;
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Action<string, string, LogKind> logHandler;

    protected UiTest()
    {
        Host = StageHost.Start();
        logHandler = (text, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
            {
                // Messages may arrive from more than one thread, and List doesn't allow adding at
                // the same time.
                lock (Errors)
                {
                    Errors.Add(text);
                }
            }
        };
        App.LogMessageReceived += logHandler;
        CanvasObject = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        Canvas = CanvasObject.GetComponent<Canvas>()!;
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        // Runs one frame so that the canvas and event system are set up before the test's own
        // code.
        Step();
    }

    public void Dispose()
    {
        // The event outlives the test; a handler left on it would keep this object alive and go on
        // collecting the errors of later tests.
        App.LogMessageReceived -= logHandler;
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(1.0 / 60.0);
        }
    }

    /// <summary>A child rectangle centred on a point of its parent, of a size.</summary>
    protected static SceneObject Node(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.Transform.SetParent(parent.Transform, false);
        var r = o.RectTransform!;
        // With both anchors on one point, SizeDelta is the full size and AnchoredPosition is
        // counted from the parent's centre.
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = center;
        return o;
    }

    protected static Image Box(SceneObject parent, string name, Vector2 center, Vector2 size, Color color)
    {
        var image = Node(parent, name, center, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A press and release at a screen point (y up), a frame apart, as a quick click arrives.</summary>
    protected void Tap(float x, float y)
    {
        // Both events are handed over before any frame runs; the three frames after them give the
        // stage time to deal with each.
        Host.Input.PointerDown(0, x, ScreenInfo.Height - y);
        Host.Input.PointerUp(0, x, ScreenInfo.Height - y);
        Step(3);
    }

    protected void Press(float x, float y)
    {
        Host.Input.PointerDown(0, x, ScreenInfo.Height - y);
        Step();
    }

    protected void MoveTo(float x, float y)
    {
        Host.Input.PointerMove(0, x, ScreenInfo.Height - y);
        Step();
    }

    protected void Release(float x, float y)
    {
        Host.Input.PointerUp(0, x, ScreenInfo.Height - y);
        Step();
    }

    /// <summary>The whole screen drawn through the host into a raster surface.</summary>
    protected SKBitmap Draw(out bool drew)
    {
        var info = new SKImageInfo(ScreenInfo.Width, ScreenInfo.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        // The surface shares the bitmap's memory, so it can be disposed here while the bitmap goes
        // to the caller, who must dispose it.
        using var surface = SKSurface.Create(info, bitmap.GetPixels(), bitmap.RowBytes);
        drew = Host.Draw(surface.Canvas, new SKSizeI(info.Width, info.Height));
        surface.Canvas.Flush();
        return bitmap;
    }

    /// <summary>The colour at a screen point (y up).</summary>
    protected static SKColor At(SKBitmap bitmap, float x, float y) => bitmap.GetPixel((int)x, bitmap.Height - 1 - (int)y);
}

/// <summary>Records the pointer events it gets into a shared journal.</summary>
public sealed class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDeselectHandler
{
    /// <summary>
    /// Shared by all instances, which lets a test check the order of events between objects.
    /// Entries stay until they are cleared, so a test must start by clearing them.
    /// </summary>
    public static readonly List<string> Entries = [];

    /// <summary>
    /// Put before each entry to tell objects apart: "a" gives "a.down".
    /// </summary>
    public string Tag2 { get; set; } = "";

    public void OnPointerDown(PointerEventData eventData) => Entries.Add(Tag2 + ".down");

    public void OnPointerUp(PointerEventData eventData) => Entries.Add(Tag2 + ".up");

    public void OnPointerClick(PointerEventData eventData) => Entries.Add(Tag2 + ".click");

    public void OnDeselect(BaseEventData eventData) => Entries.Add(Tag2 + ".deselect");
}
