namespace com.quarnix.core;

/// <summary>
/// Starts the app as one fixed sequence of asynchronous events; each stage waits until every listener of its event
/// reported done. Listeners registered at load come before those of the game's start component.
/// </summary>
public static class AppStartup
{
    public static readonly Semaphore InitialAssetsLoadedSemaphore = new("INITIAL_ASSETS_LOADED");

    public static readonly AsyncEvent Prepared = new();
    public static readonly AsyncEvent StartContext = new();
    public static readonly AsyncEvent ViewStarted = new();
    public static readonly AsyncEvent LoadAssets = new();
    public static readonly AsyncEvent Finished = new();

    private static readonly List<IAsyncInvokeTask> eventInvocations = [];
    private static Routine? routine;

    public static AppStartupConfig Config { get; private set; } = new();

    public static bool InitialAssetsLoaded => InitialAssetsLoadedSemaphore.Released;

    /// <summary>Prepares the framework and starts the stages; called once, when the first scene starts.</summary>
    public static void Run(AppStartupConfig config)
    {
        Config = config;
        Prepare();
        routine = MainThread.Component.StartRoutine(Sequence().SaveFrames());
    }

    public static void Prepare()
    {
        Logger.Init(Config.UserDumper);
        MainThread.Initiate();
        MainThread.SetMainThread();
        GameProperties.CheckPlatformMatch();
        if (!BuildInfo.IsDebugBuild)
        {
            SuspendableController.ME.AddOnResumeAction("reloadSuspendable", Reload.Run, SuspendableController.MAX_SUSPENDED_SEC_DEFAULT, false);
        }

        Input.MultiTouchEnabled = false;
        ScreenInfo.SleepTimeout = ScreenInfo.NeverSleep;
    }

    public static IAsyncInvokeTask Invoke(AsyncEvent stage)
    {
        var task = stage.Invoke();
        eventInvocations.Add(task);
        return task;
    }

    /// <summary>Keeps the bundle cache only when the version and the device language are those of the last start.</summary>
    public static IEnumerator StartView()
    {
        Printr.PrintHeader();
        while (!BundleCache.Ready)
        {
            yield return null;
        }

        var version = App.Version;
        var language = App.SystemLanguage.ToString();
        if (!BuildInfo.IsDebugBuild
            && LocalStore.ME.Get("localVersion").AsStringOrEmpty == version
            && LocalStore.ME.Get("localLanguage").AsStringOrEmpty == language)
        {
            yield break;
        }

        BundleCache.ClearCache();
        LocalStore.ME.Set("localVersion", version);
        LocalStore.ME.Set("localLanguage", language);
    }

    public static IEnumerator RunAssetLoad()
    {
        if (!Config.LoadAssets)
        {
            yield break;
        }

        Logr.Log("AppStartup.LoadAssets");
        yield return Invoke(LoadAssets);
        InitialAssetsLoadedSemaphore.TryRelease();
    }

    /// <summary>Closes the assets gate, aborts the open stages and stops the sequence, ahead of a soft reload.</summary>
    public static void CleanUp()
    {
        InitialAssetsLoadedSemaphore.Revert();
        foreach (var task in eventInvocations)
        {
            task.Abort();
        }

        eventInvocations.Clear();
        if (routine != null)
        {
            MainThread.Component.StopRoutine(routine);
            routine = null;
        }
    }

    internal static void ResetForTests()
    {
        CleanUp();
        Config = new AppStartupConfig();
        foreach (var stage in new[] { Prepared, StartContext, ViewStarted, LoadAssets, Finished })
        {
            stage.RemoveAllListeners();
            stage.Reset();
        }
    }

    private static IEnumerator Sequence()
    {
        Logr.Log("AppStartup.Prepared");
        yield return Invoke(Prepared);
        Logr.Log("AppStartup.StartContext");
        yield return Invoke(StartContext);
        yield return StartView();
        Logr.Log("AppStartup.ViewStarted");
        yield return Invoke(ViewStarted);
        yield return RunAssetLoad();
        Logr.Log("AppStartup.Finished");
        yield return Invoke(Finished);
    }
}
