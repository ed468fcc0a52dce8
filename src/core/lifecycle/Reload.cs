namespace com.quarnix.core;

/// <summary>
/// Restarts the running app without ending the process: announces the restart through four events, unloads the
/// bundles, loads the assets again and ends with its own "finished". One reload is pending at a time.
/// </summary>
public static class Reload
{
    public static readonly AsyncEvent WillStart = new();
    public static readonly AsyncEvent Started = new();
    public static readonly AsyncEvent WillFinish = new();
    public static readonly AsyncEvent Finished = new();

    private static readonly List<IAsyncInvokeTask> eventInvocations = [];
    private static readonly BoolAsserter pendingReload = new(false);
    private static Routine? routine;

    public static bool Pending => pendingReload.Get;

    /// <summary>Starts a soft reload unless one is pending.</summary>
    public static void Run()
    {
        if (!TryProduce())
        {
            return;
        }

        Restart();
    }

    /// <summary>
    /// A reload the player asked for: starts a new one, or restarts a pending one that never reached a welcome.
    /// </summary>
    public static void RunRequestedByPlayer()
    {
        TryProduce();
        Restart();
    }

    public static bool TryProduce() => pendingReload.TryProduce();

    /// <summary>Ends the pending state; the login layer calls it when the server next greets the player.</summary>
    public static bool TryConsume() => pendingReload.TryConsume();

    public static IAsyncInvokeTask Invoke(AsyncEvent stage)
    {
        var task = stage.Invoke();
        eventInvocations.Add(task);
        return task;
    }

    public static IEnumerator DoRun()
    {
        yield return AppStartup.ViewStarted.AwaitAcquire();
        Logr.Log("Reload.WillStart");
        yield return Invoke(WillStart);
        AppStartup.CleanUp();
        Logr.Log("Reload.Started");
        yield return Invoke(Started);
        yield return UnloadResources();
        yield return AppStartup.RunAssetLoad();
        Logr.Log("Reload.WillFinish");
        yield return Invoke(WillFinish);
        Logr.Log("Reload.Finished");
        yield return Invoke(Finished);
    }

    public static IEnumerator UnloadResources()
    {
        yield return null;
        Bundle.UnloadAllBundles(false);
        yield return Resources.UnloadUnusedAssets();
        yield return null;
    }

    internal static void ResetForTests()
    {
        StopAndAbort();
        pendingReload.TryConsume();
        foreach (var stage in new[] { WillStart, Started, WillFinish, Finished })
        {
            stage.RemoveAllListeners();
            stage.Reset();
        }
    }

    private static void Restart()
    {
        Logger.IncreaseReloadCount();
        Logr.Log("Reloading app");
        StopAndAbort();
        routine = MainThread.Component.StartRoutine(DoRun().SaveFrames());
    }

    private static void StopAndAbort()
    {
        if (routine != null)
        {
            MainThread.Component.StopRoutine(routine);
            routine = null;
        }

        foreach (var task in eventInvocations)
        {
            task.Abort();
        }

        eventInvocations.Clear();
    }
}
