namespace com.quarnix.stage.tests.media;

/// <summary>A fresh stage per test, stepped at 1/60 s, with the log collected.</summary>
public abstract class MediaTest : IDisposable
{
    protected readonly StageHost Host;
    protected readonly List<(string Text, LogKind Kind)> Logged = [];
    readonly Action<string, string, LogKind> onLog;

    protected MediaTest()
    {
        Host = StageHost.Start();
        MediaSystems.Start(null);
        onLog = (text, _, kind) =>
        {
            lock (Logged) Logged.Add((text, kind));
        };
        App.LogMessageReceived += onLog;
    }

    public virtual void Dispose()
    {
        App.LogMessageReceived -= onLog;
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Frame(1.0 / 60.0);
    }

    /// <summary>Steps frames until the condition holds, for work done on other threads (two real minutes at most, a guard
    /// against a hang that no loaded machine reaches).</summary>
    protected void StepUntil(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < 120)
        {
            Step();
            System.Threading.Thread.Sleep(1);
        }
    }

    protected void StepSeconds(double seconds) => Step((int)Math.Round(seconds * 60.0));

    protected IEnumerable<string> Errors => Logged.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Text);
}
