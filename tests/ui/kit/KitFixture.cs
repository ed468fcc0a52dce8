/*
 * Gives the test classes a running stage and a clock they move by hand. The constructor starts the
 * host, subscribes to the log and builds Root; derived tests then add objects with Child and
 * advance time with Step or StepSeconds. Dispose ends the log subscription.
 */
namespace com.quarnix.ui.kit.tests;

/// <summary>A fresh stage with a full-screen canvas, stepped at 1/60 s.</summary>
public abstract class KitTest : IDisposable
{
    protected readonly StageHost Host;
    protected readonly SceneObject Root;
    protected readonly List<string> Logged = [];
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private readonly Action<string, string, LogKind> logHandler;

    protected KitTest()
    {
        Host = StageHost.Start();
        logHandler = (text, _, kind) =>
        {
            // The lock keeps messages logged from several threads from corrupting the list.
            lock (Logged)
            {
                Logged.Add(kind + ": " + text);
            }
        };
        App.LogMessageReceived += logHandler;
        Root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        Step();
    }

    public void Dispose()
    {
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

    /// <summary>
    /// Rounds up to whole frames. The 0.001 absorbs float error that would otherwise add a frame
    /// when the product lands just above a whole number: 0.35 s gives 21 frames.
    /// </summary>
    protected void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 0.001f));

    protected SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    protected static Sprite MakeSprite(string name, int size = 8) => Sprite.Create(new Texture2D(size, size, name), name);
}
