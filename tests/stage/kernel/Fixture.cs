/*
 * Gives each kernel test a started host and a log list, and lets it advance time by whole frames.
 * Recorder writes hooks from several objects into one static journal, which shows their order
 * across objects but outlives a single test.
 */
namespace com.quarnix.stage.tests.kernel;

/// <summary>A fresh stage per test, stepped at 1/60 s, with the log collected.</summary>
public abstract class StageTest : IDisposable
{
    protected readonly StageHost Host;
    protected readonly List<(string Text, LogKind Kind)> Logged = new();
    private readonly Action<string, string, LogKind> logHandler;

    protected StageTest()
    {
        Host = StageHost.Start();
        logHandler = (text, _, kind) =>
        {
            // Lines may arrive from several threads at once, and a List does not survive
            // concurrent adds.
            lock (Logged)
            {
                Logged.Add((text, kind));
            }
        };
        App.LogMessageReceived += logHandler;
    }

    public void Dispose()
    {
        // Needs the very delegate that was added, hence the field; left subscribed, a finished
        // test would go on collecting lines.
        App.LogMessageReceived -= logHandler;
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Frame(1.0 / 60.0);
        }
    }

    protected void StepSeconds(double seconds)
    {
        // Rounds to the nearest frame: 0.5 s gives 30, and 0.005 s gives 0.3 and so no frame.
        int frames = (int)Math.Round(seconds * 60.0);
        Step(frames);
    }
}

/// <summary>Writes each hook it receives into a shared journal, tagged with its object's name.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();

    public string Label = "";

    private string Who => Label.Length > 0 ? Label : Name;

    protected override void OnCreate() => Journal.Add(Who + ".create");

    protected override void OnEnabled() => Journal.Add(Who + ".enabled");

    protected override void OnStarted() => Journal.Add(Who + ".started");

    protected override void OnFrame() => Journal.Add(Who + ".frame");

    protected override void OnLateFrame() => Journal.Add(Who + ".late");

    protected override void OnDisabled() => Journal.Add(Who + ".disabled");

    protected override void OnDestroyed() => Journal.Add(Who + ".destroyed");
}
