/*
 * Exercises the card purchase widget with classic and fast engines: which option is chosen, how
 * the choice is stored, when a price turns red and when the options accept clicks. The constructor
 * loads the common bundles and clears the stored counts of two rooms, and Dispose unloads the
 * bundles. A test starts an engine, builds a widget with Widget, finds an option by its card count
 * and clicks it, then reads the result from the option, the engine's new round or the local store.
 * The engine has to be started first, because the widget takes its starting choice from the round
 * and the store.
 */
using System.IO;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The card purchase widget of the exported room assets, in the classic and the fast room.</summary>
public sealed class PurchaseWidgetTests : IDisposable
{
    private static readonly string[] CommonBundles = ["commonspriteassets", "commongenericassets", "commonfontassets"];

    private readonly StageHost host;
    private readonly SceneObject canvas;

    public PurchaseWidgetTests()
    {
        GameWire.Ready();
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        foreach (var type in typeof(CardPurchaseWidget).Assembly.GetTypes().Concat(typeof(NestScrollRect).Assembly.GetTypes()))
        {
            // Registers concrete component types that have a public parameterless constructor,
            // since the template's nodes are rebuilt from registered types.
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        foreach (var name in CommonBundles)
        {
            var bundle = Bundle.LoadFromFile(Path.Combine(folder, name))!;
            // The end of the name decides the slot: "commonspriteassets" goes to SPRITE,
            // "commonfontassets" to FONT, and a name with neither ending, here
            // "commongenericassets", falls through to GENERIC.
            CommonAssetController.ME.Bundles[name.EndsWith("spriteassets", StringComparison.Ordinal) ? BundleType.SPRITE
                : name.EndsWith("fontassets", StringComparison.Ordinal) ? BundleType.FONT : BundleType.GENERIC] = bundle;
        }
        canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        // A stored count would make a first visit look like a return visit, so both rooms' keys
        // are removed before each test.
        foreach (var room in new[] { "DedeGamee[]", "BatGamee[]" })
            LocalStore.ME.Remove(CardPurchaseWidget.CARDS_COUNT_MANUAL + room);
    }

    public void Dispose() => Bundle.UnloadAllBundles(true);

    /// <summary>
    /// One template serves both rooms; the room's behaviour comes from the component type added to
    /// the copy. The frame runs before the widget is returned, so its options exist when a test
    /// looks them up.
    /// </summary>
    private T Widget<T>() where T : CardPurchaseWidget, new()
    {
        var copy = Stage.Instantiate(CommonAssetController.ME.GetTemplate("CardPurchaseWidget")!, canvas.Transform);
        var widget = copy.AddComponent<T>();
        host.Frame(1.0 / 60);
        return widget;
    }

    /// <summary>
    /// Single throws when no option or more than one has the wanted count, so a wrong option list
    /// fails here and not in a later assert.
    /// </summary>
    private static CardPurchaseOption Option(CardPurchaseWidget widget, int cards) => widget.PurchaseOptions.Single(o => o.NumberOfCards == cards);

    [Fact]
    public void AFirstVisitChoosesNothingAndTheFirstPickIsKeptForTheNextVisit()
    {
        var engine = TestClassicEngine.Start();
        var widget = Widget<ClassicCardPurchaseWidget>();
        Assert.Equal([1, 2, 3, 4], widget.PurchaseOptions.Select(o => o.NumberOfCards));
        Assert.True(widget.IsFirstPlay);
        Assert.Equal(0, engine.NewRound!.CardsCountManual);
        Assert.DoesNotContain(widget.PurchaseOptions, o => o.Selected);
        var firsts = 0;
        var updates = 0;
        // OnFirstSelect should fire for the first pick alone, while OnDispatchWidgetUpdate fires
        // for repeated clicks as well, so the two are counted apart.
        widget.OnFirstSelect += () => firsts++;
        widget.OnDispatchWidgetUpdate = () => updates++;

        Option(widget, 3).optionButton!.OnClick.Invoke();
        Assert.Equal(1, firsts);
        Assert.Equal(3, engine.NewRound.CardsCountManual);
        Assert.False(widget.IsFirstPlay);
        Assert.True(Option(widget, 3).selectionOutline!.ActiveSelf);

        // Clicking the chosen option keeps it, and tells the screen again.
        Option(widget, 3).optionButton!.OnClick.Invoke();
        Assert.True(Option(widget, 3).Selected);
        Assert.Equal(2, updates);
        Option(widget, 2).optionButton!.OnClick.Invoke();
        Assert.Equal([2], widget.PurchaseOptions.Where(o => o.Selected).Select(o => o.NumberOfCards));
        Assert.Equal(1, firsts);

        // The next visit starts with the choice and asks for no first pick.
        engine.NewRound.CardsCountManual = 0;
        // The round's count was just set to 0, so the 2 found after this widget is built can only
        // have been restored from the stored choice.
        var again = Widget<ClassicCardPurchaseWidget>();
        Assert.Equal(2, engine.NewRound.CardsCountManual);
        Assert.True(Option(again, 2).Selected);
        // The shared counter is attached to the second widget as well, so staying at 1 shows that
        // a restored choice suppresses the event.
        again.OnFirstSelect += () => firsts++;
        Option(again, 4).optionButton!.OnClick.Invoke();
        Assert.Equal(1, firsts);
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(19, true)]
    public void TwoFastCardsCostTwentyTicketsAndShowRedWhenTheWalletIsShort(int tickets, bool red)
    {
        var engine = TestFastEngine.Start(1, tickets);
        var widget = Widget<FastCardPurchaseWidget>();
        // The price colour is brought up to date by this call, with the wallet that the engine was
        // started with.
        widget.OnWidgetUpdate();
        var two = Option(widget, 2);
        Assert.Equal("<sprite name=ticket> 20", two.ticketsText!.Text);
        Assert.Equal(red, two.redCostEffect!.IsRed);
        Assert.Equal(red, two.redCostEffect.background!.ActiveSelf);
        // Four cards are beyond both wallets and one card is within both, so of the three options
        // checked only the one for two changes between the cases.
        Assert.True(Option(widget, 4).redCostEffect!.IsRed);
        Assert.False(Option(widget, 1).redCostEffect!.IsRed);

        two.optionButton!.OnClick.Invoke();
        Assert.Equal(2, engine.NewRound.CardsCount);
        // The key is spelled out in full, so a change to the stored name, which would lose
        // players' saved choices, fails here.
        Assert.Equal(2, LocalStore.ME.Get("cardsCountManualBatGamee[]").AsInt);
    }

    [Fact]
    public void AutomaticCardsCountTowardTheClassicPriceButAreNotShown()
    {
        var engine = TestClassicEngine.Start();
        var round = engine.NewRound!;
        round.Boost = 1;
        // The round holds an index into AutoCardAmountValues, not the amount. The assert below
        // confirms that the index found really gives 3 and was not -1 for a missing value.
        round.AutoCardsAmountIndex = Array.IndexOf(engine.AutoCardAmountValues, 3);
        Assert.Equal(3, round.AutoCardsAmount);
        var widget = Widget<ClassicCardPurchaseWidget>();
        var four = Option(widget, 4);

        // Bet 2 at a stake of 10: 80 for the cards, 30 for the automatic ones.
        GameWire.Wallet(new WibboStatsMoney().WithTickets(109));
        widget.OnWidgetUpdate();
        // The label shows 80 but the wallet is tested against 80 + 30 = 110, so 109 tickets are
        // one short and 110 are just enough.
        Assert.Equal("<sprite name=ticket> 80", four.ticketsText!.Text);
        Assert.True(four.redCostEffect!.IsRed);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(110));
        widget.OnWidgetUpdate();
        Assert.False(four.redCostEffect.IsRed);
    }

    [Fact]
    public void TheFastWidgetSitsFifteenLowerAndSlidesInFromTheLeftWithItsOptionsLockedWhileAway()
    {
        TestFastEngine.Start(1);
        // The classic widget is made here just for its resting position, from which the fast one
        // is measured.
        var classic = Widget<ClassicCardPurchaseWidget>();
        var fast = Widget<FastCardPurchaseWidget>();
        Assert.Equal(classic.ActiveAnchoredPosition + new Vector2(0, -15), fast.ActiveAnchoredPosition);
        Assert.Equal(fast.ActiveAnchoredPosition + new Vector2(-900, 0), fast.InactiveAnchoredPosition);

        fast.HardHide(0, null);
        Assert.All(fast.PurchaseOptions, o => Assert.False(o.optionButton!.Interactable));
        fast.Show(null);
        // One frame into the slide the options must still be locked; the further 70 frames, about
        // 1.17 seconds, let it finish and unlock them.
        host.Frame(1.0 / 60);
        Assert.All(fast.PurchaseOptions, o => Assert.False(o.optionButton!.Interactable));
        for (var i = 0; i < 70; i++)
            host.Frame(1.0 / 60);
        Assert.All(fast.PurchaseOptions, o => Assert.True(o.optionButton!.Interactable));
    }
}
