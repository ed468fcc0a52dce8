/*
 * Drives the play buttons of three rooms and the machine's tourney button, and reads what they
 * asked for from a recording screen. The constructor starts a host, registers component types,
 * loads the asset bundles into the shared controllers and puts a canvas and the screen on stage;
 * Dispose unloads the bundles again. A test starts its engine first, then instantiates a template
 * through Make, clicks, and compares screen.Calls with the expected call text. Controllers and the
 * local store are static, so what one test leaves there can reach the next.
 */
using System.IO;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The play buttons of the exported room assets ask the room screen on stage to buy the chosen cards.</summary>
public sealed class PlayWidgetTests : IDisposable
{
    private readonly StageHost host;
    private readonly SceneObject canvas;
    private readonly RecordingView screen;

    public PlayWidgetTests()
    {
        GameWire.Ready();
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        // Templates name their components, so the concrete ones with a public parameterless
        // constructor are registered before anything is instantiated. Abstract and open generic
        // types are passed over because they cannot be constructed.
        foreach (var type in typeof(PlayWidget).Assembly.GetTypes().Concat(typeof(NestScrollRect).Assembly.GetTypes()))
        {
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        Hold(CommonAssetController.ME, folder, ("commongenericassets", BundleType.GENERIC), ("commonspriteassets", BundleType.SPRITE), ("commonfontassets", BundleType.FONT));
        Hold(GameCommonAssetController.ME, folder, ("gamecommongenericassets", BundleType.GENERIC));
        Hold(GameAssetController.ME, folder, ("pandaspriteassets.m3x1", BundleType.SPRITE));
        GameAssetController.ME.SetSpriteSheet(["panda"]);
        canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        screen = new SceneObject("Screen").AddComponent<RecordingView>();
        // The local store outlives a test instance, so a count saved under this key earlier is
        // removed before a widget can read it.
        LocalStore.ME.Remove(CardPurchaseWidget.CARDS_COUNT_MANUAL + "DedeGamee[]");
    }

    /// <summary>
    /// Files each bundle under its type, so a second bundle of the same type for one controller
    /// would replace the first.
    /// </summary>
    private static void Hold(AssetController controller, string folder, params (string Name, BundleType Type)[] bundles)
    {
        foreach (var (name, type) in bundles)
            controller.Bundles[type] = Bundle.LoadFromFile(Path.Combine(folder, name))!;
    }

    public void Dispose() => Bundle.UnloadAllBundles(true);

    private SceneObject Make(AssetController assets, string template)
    {
        // The copy goes under the canvas and gets one frame before it is handed back, so callers
        // work with a widget that has already been through a frame.
        var copy = Stage.Instantiate(assets.GetTemplate(template)!, canvas.Transform);
        host.Frame(1.0 / 60);
        return copy;
    }

    [Theory]
    [InlineData(3, "BuyCards 3")]
    [InlineData(0, "BuyCards 0")]
    public void TheClassicPlayButtonBuysTheChosenManualCards(int chosen, string call)
    {
        var engine = TestClassicEngine.Start();
        // The count is set on the round before the widget is made. Zero is a valid case too: the
        // click still calls the screen, with 0, and is not swallowed.
        engine.NewRound!.CardsCountManual = chosen;
        var widget = Make(GameCommonAssetController.ME, "ClassicPlayWidget").GetComponent<ClassicPlayWidget>()!;
        Assert.Equal(widget.ActiveAnchoredPosition + new Vector2(-900, 0), widget.InactiveAnchoredPosition);
        // The engine's start empties the screen's power-up bar; only the button's call matters here.
        screen.Calls.Clear();
        widget.playButton!.OnClick.Invoke();
        Assert.Equal([call], screen.Calls);
    }

    [Fact]
    public void TheFastPlayButtonBuysTheCardsOfTheRound()
    {
        var engine = TestFastEngine.Start(1);
        engine.NewRound.CardsCount = 2;
        var widget = Make(GameCommonAssetController.ME, "FastPlayWidget").GetComponent<FastPlayWidget>()!;
        widget.playButton!.OnClick.Invoke();
        Assert.Equal(["BuyCards 2"], screen.Calls);
    }

    [Fact]
    public void TheMachineButtonShowsTheLastStakeBuysItsCardsAndFadesInPlaceAfterItsFirstSlide()
    {
        TestMachineEngine.Start();
        var widget = Make(CommonAssetController.ME, "PlayButtonWidget").AddComponent<PlayButtonWidget>();
        Assert.Equal("button_play", widget.GetComponent<Image>()!.Sprite!.Name);
        // Both calls pass 2 and differ in the stake, so the text must follow the later call (20,
        // not 30) while the purchase takes the 2.
        widget.ChangeStake(30, 2);
        widget.ChangeStake(20, 2);
        Assert.Equal("20", widget.TicketValue!.Text);
        widget.PlayHandler();
        Assert.Equal(["BuyCards 2"], screen.Calls);

        // Hiding at once gives the next Show a known starting point, which makes it the first
        // slide of this widget.
        widget.HardHide(0, null);
        widget.Show(null);
        // Seventy frames at 60 a second are about 1.17 seconds, which lets the transition finish
        // before the position is read.
        for (var i = 0; i < 70; i++)
            host.Frame(1.0 / 60);
        Assert.Equal(widget.ActiveAnchoredPosition, widget.RectTransform.AnchoredPosition);
        widget.Hide(null);
        for (var i = 0; i < 70; i++)
            host.Frame(1.0 / 60);
        // From here on hiding is a fade: alpha and Interactable change while the anchored position
        // stays at the active place.
        Assert.Equal(0f, widget.CanvasGroup!.Alpha);
        Assert.False(widget.CanvasGroup.Interactable);
        Assert.Equal(widget.ActiveAnchoredPosition, widget.RectTransform.AnchoredPosition);
        widget.Show(null);
        for (var i = 0; i < 70; i++)
            host.Frame(1.0 / 60);
        Assert.Equal(1f, widget.CanvasGroup.Alpha);
        Assert.True(widget.CanvasGroup.Interactable);
    }

    [Fact]
    public void TheMachineTourneyWidgetPeeksOnlyWhileShown()
    {
        // No tourney list left by an earlier test.
        com.quarnix.wibbo.tourney.TourneyController.ME.Execute(com.quarnix.wibbo.tourney.PlayerTourneys.Create(null));
        TestMachineEngine.Start();
        var node = new SceneObject("MachineTourneyWidget", typeof(RectTransform));
        node.Transform.SetParent(canvas.Transform, false);
        var button = new SceneObject("Peek", typeof(RectTransform)).AddComponent<Button>();
        button.Transform.SetParent(node.Transform, false);
        var widget = node.AddComponent<MachineTourneyWidget>();
        // The node is built by hand and not from a template, so the test fills the button field
        // itself, before the first frame runs.
        widget.mPeekTourneyButton = button;
        host.Frame(1.0 / 60);
        Assert.Equal(new Vector2(-816, -86), widget.InactiveAnchoredPosition);

        // The same click is made before and after Show, so the empty list comes from the widget
        // being hidden and not from an unconnected button.
        button.OnClick.Invoke();
        Assert.Empty(screen.Calls);
        widget.Show(null);
        button.OnClick.Invoke();
        Assert.Equal(["OpenTourneyScreen True"], screen.Calls);
        // No tourney list yet: no clock.
        Assert.Null(widget.Clock);
    }
}
