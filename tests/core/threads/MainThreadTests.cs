/*
 * Checks where and when an action given to MainThread.Invoke runs: at once on the main thread, at
 * the next frame when it comes from a worker, and also when the host object is destroyed. The
 * worker cases go through OnWorker, which ends its thread before returning, so the action is
 * already queued when run.Step plays a frame.
 */
using System.Threading;

namespace com.quarnix.core.tests;

public sealed class MainThreadTests
{
    private readonly StageRun run = new();

    [Fact]
    public void OnTheMainThreadTheActionRunsAtOnce()
    {
        var ran = false;
        MainThread.Invoke(() => ran = true);
        Assert.True(ran);
    }

    [Fact]
    public void FromAWorkerTheActionRunsAtTheNextFrameOnTheMainThread()
    {
        var ranOnMain = false;
        var chained = false;
        OnWorker(() => MainThread.Invoke(() =>
        {
            ranOnMain = MainThread.IsMainThread;
            // Queued while the first action is still running, yet the single Step below has to run
            // it as well.
            OnWorker(() => MainThread.Invoke(() => chained = true));
        }));

        Assert.False(ranOnMain);
        run.Step();

        Assert.True(ranOnMain);
        Assert.True(chained);
    }

    [Fact]
    public void EmptyActionFromAWorkerIsDroppedWithALine()
    {
        var lines = new List<object>();
        LogListener listen = lines.Add;
        Logger.ListenLog(listen);
        try
        {
            OnWorker(() => MainThread.Invoke(null));
            run.Step();
        }
        finally
        {
            Logger.UnlistenLog(listen);
        }

        Assert.Contains(lines, l => l.ToString()!.EndsWith(" null invokable"));
    }

    [Fact]
    public void DestroyingTheHostDrainsTheQueueOnceMore()
    {
        var ran = false;
        OnWorker(() => MainThread.Invoke(() => ran = true));

        Stage.DestroyNow(MainThread.Component.SceneObject);

        Assert.True(ran);
    }

    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        // Without the wait, Step could play its frame before the worker had queued anything.
        worker.Join();
    }
}
