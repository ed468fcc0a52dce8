/*
 * Tests changes of the primary screen from Load until the loader is removed. LoadingNavigator and
 * TestContainer put up and take down a loader without visuals, and TestScenes supplies a
 * registered scene and an engine that takes half a second to start. The tests hold the loader with
 * a token from BlockLoader, step frames, and follow the outcome through loader removals, load
 * events, disposed engines and recorded dialogs.
 */
namespace com.quarnix.ui.navigation.tests;

public sealed class QuietLoader : LoaderScreenController
{
    public override void SetDownloadItem(string name)
    {
    }

    public override void LoadValueChanged(string name, float percent)
    {
    }
}

public sealed class TestContainer : NavigatorBehaviour
{
    public override void Trigger(Invocation invocation)
    {
    }

    /// <summary>
    /// Sets both LoaderSceneObject and LoaderController, so the container knows the loader it has
    /// to release later through ReleaseLoader.
    /// </summary>
    public override LoaderScreenController TriggerLoader(LoaderScreen loader)
    {
        LoaderSceneObject = new SceneObject("loader", typeof(RectTransform));
        LoaderSceneObject.Transform.SetParent(FrontCanvasParent, false);
        return LoaderController = LoaderSceneObject.AddComponent<QuietLoader>();
    }
}

public sealed class TestScenes : PrimaryScreenController
{
    /// <summary>
    /// The ids of the screens whose engine was disposed, in order.
    /// </summary>
    public readonly List<string> Disposed = [];

    /// <summary>
    /// Must be the name the test constructor registers with Scenes, since the room is built from
    /// that registration.
    /// </summary>
    public override string GetScene() => "PrimaryTestScene";

    protected override void SetScreens()
    {
    }

    protected override IEnumerator InitiateEngine(PrimaryScreen screen)
    {
        // Half a second is 30 frames, which gives the tests a stretch in which a load is surely
        // still running.
        yield return new WaitSeconds(0.5f);
    }

    protected override void DisposeEngine(PrimaryScreen screen) => Disposed.Add(screen.Id);

    /// <summary>
    /// The name of the holder object that carries the container and this controller. It has to
    /// outlive the change from one room to the next.
    /// </summary>
    protected override IReadOnlyCollection<string> ObjectsKeptOnUnload => ["navigator"];
}

internal sealed class LoadingNavigator : NavigatorServices
{
    public int LoaderRemovals;

    public override LoaderScreen GameLoader { get; } = new LoaderScreen("GameLoader").SetLoader<QuietLoader>();

    protected override void TriggerIntern(Invocation invocation)
    {
    }

    protected override void ReleaseInternSecondary()
    {
    }

    protected override void ReleaseInternPopup()
    {
    }

    protected override void ReleaseInternAlert()
    {
    }

    public override void ReleaseLoad()
    {
    }

    public override void RemoveLoader()
    {
        // Counted so that a test can tell a single removal from none or several. The container
        // must be set before this runs.
        LoaderRemovals++;
        Container!.ReleaseLoader();
        Loader = null;
    }
}

public sealed class PrimaryScreenTests : StageTest
{
    private readonly List<(string Id, string Title, string Message, string Button)> dialogs = [];
    private readonly LoadingNavigator navigator;
    private readonly TestScenes scenes;
    private readonly PrimaryScreen lobby = new("LOBBY", null, new LoaderScreen("LobbyLoader").SetLoader<QuietLoader>());

    public PrimaryScreenTests()
    {
        // The bridge is in place before PlatformCom restarts, so that dialogs end up in the list.
        // Dispose undoes it in the same order.
        NativeFactory.Bridge = new DialogBridge(dialogs);
        PlatformCom.Restart();
        var texts = new BuiltIn();
        // These two texts reach the reset dialog: the first as its message, the second as its
        // button, shown in capitals.
        texts.AddOrUpdateKey("error", "Something went wrong");
        texts.AddOrUpdateKey("reload", "Reload");
        Scenes.Register("PrimaryTestScene", () => new SceneObject("room"));
        var holder = new SceneObject("navigator", typeof(RectTransform));
        navigator = new LoadingNavigator
        {
            Container = holder.AddComponent<TestContainer>(),
            PrimaryScreenController = scenes = holder.AddComponent<TestScenes>(),
        };
    }

    public override void Dispose()
    {
        // The scene registration and the bridge are static, so they are undone here and do not
        // reach the next test.
        Scenes.Unregister("PrimaryTestScene");
        NativeFactory.Bridge = null;
        PlatformCom.Restart();
        base.Dispose();
    }

    [Fact]
    public void A_view_that_keeps_its_loader_token_keeps_the_loader_until_it_allows_it()
    {
        var loaded = new List<string>();
        NavigatorServices.PrimaryLoaded.Listen(s => loaded.Add(s.Id));
        // Taken before Load, so the loader cannot go before the test allows it.
        var view = PrimaryScreenController.BlockLoader();
        navigator.Load(lobby);
        Assert.Same(lobby, navigator.Primary);
        Assert.True(PrimaryScreenController.IsLoaderOnScreen());
        // 120 frames are 2 s, four times what the engine needs, so only the token can still be
        // holding the loader.
        Step(120);
        Assert.Equal(0, navigator.LoaderRemovals);
        Assert.True(scenes.IsLoadingScreen);
        view.Allow();
        Step(3);
        Assert.Equal(1, navigator.LoaderRemovals);
        Assert.False(PrimaryScreenController.IsLoaderOnScreen());
        Assert.Equal(["LOBBY"], loaded);
        Assert.Same(lobby, navigator.CurrentPrimary);
        Assert.Null(navigator.NextPrimary);
        Assert.Empty(dialogs);
        view.Dispose();
    }

    [Fact]
    public void A_view_that_never_allows_its_token_brings_the_reset_dialog_at_112_s()
    {
        var view = PrimaryScreenController.BlockLoader();
        navigator.Load(lobby);
        // 111.5 s are 6,690 frames and end just before the limit; one second more ends at 112.5 s,
        // just after it.
        StepSeconds(111.5);
        Assert.Empty(dialogs);
        StepSeconds(1);
        var dialog = Assert.Single(dialogs);
        Assert.Equal((AssetController.RESET_DIALOG_ID, "Something went wrong", "RELOAD"), (dialog.Id, dialog.Message, dialog.Button));
        Assert.Equal(0, navigator.LoaderRemovals);

        // The reload abandons the change and disposes the room engine it may have started.
        Reload.Started.Invoke();
        Step(3);
        // The engine is disposed although the load never finished.
        Assert.Equal(["LOBBY"], scenes.Disposed);
        Assert.False(scenes.IsLoadingScreen);
        view.Dispose();
    }

    [Fact]
    public void A_change_asked_while_another_loads_is_ignored_and_the_one_after_the_load_goes_ahead()
    {
        var room = new PrimaryScreen("ROOM", null, new LoaderScreen("RoomLoader").SetLoader<QuietLoader>());
        var loaded = new List<string>();
        var willLoad = new List<string>();
        NavigatorServices.PrimaryLoaded.Listen(s => loaded.Add(s.Id));
        NavigatorServices.PrimaryWillLoad.Listen(s => willLoad.Add(s.Id));
        var view = PrimaryScreenController.BlockLoader();
        navigator.Load(lobby);
        Step(10);
        // Frame 10 lies within the 30 frames of the engine start, so LOBBY is still loading. The
        // request is dropped and not kept for later: after the load only LOBBY has been reported.
        navigator.Load(room);
        Assert.True(navigator.IsLoadingPrimary);
        Assert.Same(lobby, navigator.NextPrimary);
        Assert.Same(lobby, scenes.Current);
        view.Allow();
        Step(60);
        Assert.Equal(["LOBBY"], loaded);
        Assert.Equal(["LOBBY"], willLoad);
        Assert.Equal(1, navigator.LoaderRemovals);
        Assert.DoesNotContain(Logged, l => l.Kind is LogKind.Error or LogKind.Exception);
        Assert.Contains(Logged, l => l.Kind == LogKind.Warning && l.Text.Contains("Ignored the change to ROOM: LOBBY is still loading", StringComparison.Ordinal));

        navigator.Load(room);
        Step(60);
        Assert.Equal(["LOBBY", "ROOM"], loaded);
        // Moving on to ROOM disposes the engine of LOBBY, the screen being left. The token was
        // allowed earlier and does not hold this second load.
        Assert.Equal(["LOBBY"], scenes.Disposed);
        view.Dispose();
    }

    private void StepSeconds(double seconds) => Step((int)Math.Round(seconds * 60));
}
