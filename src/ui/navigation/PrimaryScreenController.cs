/*
 * Drives one change of primary screen as a chain of coroutines: Trigger records the target and
 * starts ChangeScene, which awaits UnloadScene and LoadScene and then reports through the
 * callback. Two controls on the static loaderGate, one for the engine and one for the scene, are
 * blocked before their routines start and allowed as each ends; other code can hold the same gate
 * through the static methods. OnCreate must run before Trigger, because it makes those controls. A
 * reload runs CleanUp, which drops a change midway without calling its callback.
 */
namespace com.quarnix.ui.navigation;

/// <summary>
/// Changes the primary screen: unloads the old scene, then under a loader loads the new screen's bundles, runs its pretasks,
/// and starts the room engine and the scene side by side until the loader gate opens.
/// </summary>
public abstract class PrimaryScreenController : Component
{
    public const float LOADER_TIMEOUT_SECONDS = 112f;

    private static readonly ExternalControlManager loaderGate = new();
    private ExternalControl? engineControl;
    private ExternalControl? sceneControl;
    private PrimaryScreen? current;

    public bool IsLoadingScreen { get; set; }

    public bool DownloadingBundles { get; set; }

    public PrimaryScreen? Current => current;

    /// <summary>The scene used when neither the screen nor its asset controller names one.</summary>
    public abstract string GetScene();

    /// <summary>Fills the game's primary screens with their controllers, bundles and views.</summary>
    protected abstract void SetScreens();

    protected abstract IEnumerator InitiateEngine(PrimaryScreen screen);

    /// <summary>
    /// Also called on a reload, when InitiateEngine for the screen may have been cut short or not
    /// yet started, so it must cope with both.
    /// </summary>
    protected abstract void DisposeEngine(PrimaryScreen screen);

    /// <summary>Names of the scene's root objects that survive a scene change.</summary>
    protected abstract IReadOnlyCollection<string> ObjectsKeptOnUnload { get; }

    protected virtual IEnumerator SetupView()
    {
        yield break;
    }

    public static ExternalControl GetLoaderControl() => loaderGate.GetControl();

    public static ExternalControl BlockLoader() => loaderGate.Block();

    /// <summary>
    /// The gate counts as well as the loader object, so a blocked gate reads as a loader even when
    /// the navigator holds none.
    /// </summary>
    public static bool IsLoaderOnScreen() => NavigatorServices.ME?.Loader != null || !loaderGate.Allowed;

    protected override void OnCreate()
    {
        engineControl = loaderGate.GetControl();
        sceneControl = loaderGate.GetControl();
        SetScreens();
        Reload.Started.Listen(CleanUp);
    }

    /// <summary>
    /// A null screen does nothing and the callback is not called. Navigating to the same screen or
    /// during a change is only logged here; NavigatorServices.Load is what refuses a change while
    /// one runs.
    /// </summary>
    public void Trigger(PrimaryScreen? screen, Action<PrimaryScreen>? callback)
    {
        if (screen == null) return;
        // Must come before the routine starts: it sets screen.Loader.Controller, which LoadScene
        // hands to the asset controller.
        NavigatorServices.ME.TriggerLoad(screen.Loader);
        var previous = current;
        // Set before loading begins, so Current already names the new screen during the change and
        // CleanUp can dispose its engine.
        current = screen;
        Logr.Log("Initiate Trigger: " + Describe(previous) + " => " + Describe(screen));
        if (ReferenceEquals(previous, screen)) Logr.LogError("Trying to navigate to the same primary screen");
        if (IsLoadingScreen) Logr.LogError("Trying to navigate to a primary screen while already loading one");
        IsLoadingScreen = true;
        StartRoutine(ChangeScene(previous, screen, callback));
    }

    private static string Describe(PrimaryScreen? screen) => screen == null ? "null" : screen.GetType().Name + "/" + (screen.View?.Name ?? "null");

    private IEnumerator ChangeScene(PrimaryScreen? previous, PrimaryScreen screen, Action<PrimaryScreen>? callback)
    {
        if (previous != null) yield return UnloadScene(previous);
        yield return LoadScene(screen);
        // Cleared before the callback, so a listener that asks for another change from there is
        // not turned away by the navigator.
        IsLoadingScreen = false;
        callback?.Invoke(screen);
    }

    private void DestroySceneRoots()
    {
        var kept = ObjectsKeptOnUnload;
        foreach (var root in Scenes.Active.Roots.ToList())
        {
            if (!kept.Contains(root.Name)) Stage.Destroy(root);
        }
    }

    private IEnumerator UnloadScene(PrimaryScreen previous)
    {
        DestroySceneRoots();
        DisposeEngine(previous);
        yield return null;
        yield return previous.Unload();
    }

    private IEnumerator LoadScene(PrimaryScreen screen)
    {
        DownloadingBundles = true;
        var assets = screen.AssetController;
        if (assets != null)
        {
            if (screen.Loader.Controller.Alive()) assets.SetLoader(screen.Loader.Controller!);
            var loaded = false;
            assets.LoadBundles(screen.BundleIds, () => loaded = true);
            yield return new WaitUntil(() => loaded);
        }
        DownloadingBundles = false;
        var pretasks = false;
        screen.ProcessPretasks(() => pretasks = true);
        yield return new WaitUntil(() => pretasks);

        // Both controls are blocked before either routine starts. Each routine ends in Allow, so a
        // Block made after it could shut the gate for good.
        engineControl!.Block();
        sceneControl!.Block();
        StartRoutine(RunThen(InitiateEngine(screen).SaveFrames(), engineControl.Allow));
        // The first non-empty name wins: the screen's own, then the asset controller's, then
        // GetScene().
        var sceneName = !string.IsNullOrEmpty(screen.SceneName) ? screen.SceneName
            : assets?.GetScene() is { Length: > 0 } bundled ? bundled
            : GetScene();
        StartRoutine(RunThen(LoadAndSetup(sceneName), sceneControl.Allow));

        // The clock starts after bundles and pretasks, so their time does not count. If this reads
        // 40, the wait gives up at 152.
        var started = Time.Seconds;
        yield return new WaitUntil(() => loaderGate.Allowed || Time.Seconds - started >= LOADER_TIMEOUT_SECONDS);
        if (loaderGate.Allowed)
        {
            Resources.UnloadUnusedAssets();
            NavigatorServices.ME.RemoveLoader();
            yield break;
        }
        // The gate is still shut after the timeout: the cache is cleared before the reload dialog
        // appears, and the loader stays up behind it.
        if (assets != null)
        {
            var cleared = false;
            assets.ClearCache(() => cleared = true);
            yield return new WaitUntil(() => cleared);
        }
        var texts = StaticDictio.ME;
        PlatformCom.ME.ShowDialog(AssetController.RESET_DIALOG_ID, "", texts.Get("error"), texts.GetUpper("reload"), "");
    }

    private IEnumerator LoadAndSetup(string sceneName)
    {
        yield return Scenes.Load(sceneName);
        yield return SetupView();
    }

    /// <summary>
    /// The action runs only if the routine reaches its end. A stopped routine never gets there,
    /// which is why CleanUp opens both controls itself.
    /// </summary>
    private static IEnumerator RunThen(IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }

    private IEnumerator CleanUp()
    {
        // Stopped first, so that no step of the old change can run on while its engine and scene
        // are taken down.
        StopAllRoutines();
        engineControl?.Allow();
        sceneControl?.Allow();
        // The room engine of an abandoned change must go too, or the next round cannot be set up.
        if (current != null) DisposeEngine(current);
        current = null;
        IsLoadingScreen = false;
        yield return null;
        DestroySceneRoots();
        yield return null;
    }
}
