namespace com.quarnix.core.tests;

/// <summary>A fresh stage with the framework's main-thread host, stepped 1/60 s at a time.</summary>
internal sealed class StageRun
{
    public const double Frame = 1.0 / 60;

    public StageRun()
    {
        Host = StageHost.Start();
        MainThread.ResetForTests();
        MainThread.Initiate();
        MainThread.SetMainThread();
    }

    public StageHost Host { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(Frame);
        }
    }

    /// <summary>Steps until the frame time has grown by the given seconds.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Frame));
}
