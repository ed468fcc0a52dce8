/*
 * Builds the machine room's panel over a test engine whose ball order is rearranged, then checks
 * its layout, its deaf cells and its queue of completed patterns. The constructor starts the round
 * before the panel is made, because the cards show the engine's numbers. CompleteALine plays the
 * engine until a line is full, and the test hands that produce to the panel itself. Patterns only
 * records which animation was asked for, so the test must also signal each animation's end by
 * hand.
 */
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The machine room's cards on stage: touches that never daub, and completed patterns dispatched one after another.</summary>
public sealed class MachineCardsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written and before the constructor, so the stage is open
    /// before the engine starts.
    /// </summary>
    private readonly StageHost host = CardsStage.Open("panda");
    private readonly TestMachineEngine engine = TestMachineEngine.Start();
    private readonly Panel panel;

    public MachineCardsTests()
    {
        engine.NewRound.CardsCount = 4;
        Assert.True(engine.CallNewRound());
        // The first card's top line comes out first.
        var line = Enumerable.Range(0, 5).Select(c => engine.Cards[0].Numbers[0, c]).ToArray();
        // This is the engine's own list, changed in place before the first draw. The line's
        // numbers are taken out before they go in at the front, so each ball still comes only
        // once.
        var order = engine.Ballss!.Numbers;
        order.RemoveAll(line.Contains);
        order.InsertRange(0, line);
        var screen = new SceneObject("Screen").AddComponent<CardsStage.RoomScreen>();
        screen.Room = "panda";
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("CardsPanel", typeof(RectTransform));
        node.Transform.SetParent(canvas.Transform, false);
        panel = node.AddComponent<Panel>();
        panel.InitCards(null);
        host.Frame(1.0 / 60);
    }

    /// <summary>
    /// The engine, the power-up services and the bundles are static and would otherwise carry over
    /// into the next test.
    /// </summary>
    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
        Bundle.UnloadAllBundles(true);
    }

    [Fact]
    public void TwoCardsSitSideBySideAndATouchNeverDaubs()
    {
        for (var i = 0; i < 30; i++)
            host.Frame(1.0 / 60);
        Assert.Equal(2, panel.CardsPlaying);
        Assert.Equal(new Vector2(96, -446), panel.CardList[0].CardRect.AnchoredPosition);
        // Both cards stand at x 96 and lie 395 apart in y, one above the other.
        Assert.Equal(new Vector2(96, -841), panel.CardList[1].CardRect.AnchoredPosition);
        Assert.Equal(new Vector3(0.65f), panel.CardList[1].CardRect.LocalScale);

        var draw = engine.Draw().DrawList.First(d => d.Matched);
        var cell = (MachineCarddSlot)panel.GetSlot(draw.Card.Index, draw.Number)!;
        cell.OnPointerUp(new PointerEventData());
        Assert.Equal(SlotState.Available, cell.State);
        // Without a handler a touch must still pass quietly, neither throwing nor daubing.
        panel.SetSlotHandler(null);
        cell.OnPointerUp(new PointerEventData());
        Assert.Equal(SlotState.Available, cell.State);
        // The engine's draw is unsettled too, so neither touch reached the rules.
        Assert.True(draw.Committed.IsFalse);
    }

    [Fact]
    public void APatternWaitsForItsTouchAndOneArrivingMeanwhileWaitsBehindIt()
    {
        var produce = CompleteALine();
        var card = panel.CardList[produce.Card.Index];
        panel.OnWaitingDispatchPattern(produce, null, false);
        Assert.Equal(["dispatch"], card.cardPatterns!.Calls);
        Assert.True(card.patternCaller!.SceneObject.ActiveSelf);
        panel.OnWaitingDispatchPattern(produce, null, true);
        // The count takes in the pattern still waiting for its touch: one shown and one behind it.
        Assert.Equal(2, card.QueuedPatterns);
        Assert.Equal(["dispatch"], card.cardPatterns.Calls);

        // Stands in for the player's touch: it hides the caller and starts the pattern's
        // animation.
        card.PatternDispatch(produce, null);
        Assert.False(card.patternCaller.SceneObject.ActiveSelf);
        Assert.Equal(["dispatch", "play"], card.cardPatterns.Calls);
        Assert.All(produce.PattenTuples, t => Assert.Equal(SlotState.Prize, card.GetSlot(t.Number)!.State));
        Assert.True(card.GetSlot(produce.PattenTuples[0].Number)!.slotPrize!.SceneObject.ActiveSelf);
        // A paying cell's number reads on its gold frame.
        Assert.All(produce.PattenTuples, t => Assert.True(Contrast(card.GetSlot(t.Number)!.Text!.Color, new Color(1, 0.894f, 0.361f)) >= 4.5,
            $"{t.Number} in {card.GetSlot(t.Number)!.Text!.Color}"));

        // The animation's end brings the one behind it on.
        card.CheckAndCallAnimas();
        // The second pattern was passed with true and goes straight to "play", with no "dispatch"
        // of its own.
        Assert.Equal(["dispatch", "play", "play"], card.cardPatterns.Calls);
        Assert.Equal(0, card.QueuedPatterns);
    }

    /// <summary>
    /// Contrast ratio of two colours by relative luminance, the lighter over the darker, so their
    /// order does not matter. It runs from 1 for equal colours to 21 for white on black: 1.05 /
    /// 0.05.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // Draws and daubs until a card completes a line; answers that line's produce.
    private PatternProduce CompleteALine()
    {
        while (engine.CanDraw)
        {
            // ToList fixes the draws first, since daubing changes the Committed flag that the
            // filter reads.
            foreach (var draw in engine.Draw().DrawList.Where(d => d.Committed.IsFalse).ToList())
                engine.Daub(draw.Tuple);
            // Looked at after each ball; with card 0's top line drawn first, a full line is due by
            // the fifth.
            if (engine.Cards.SelectMany(c => c.FullProduces).FirstOrDefault() is { } produce)
                return produce;
        }
        throw new InvalidOperationException("no line was completed");
    }

    internal sealed class Patterns : MachineCardPatterns
    {
        public List<string> Calls { get; } = [];

        public override void PlayMissing(PatternProduce ps, Tuple missingNumber, int line, int column) => Calls.Add("missing");

        public override void PlayPatternDispatch(PatternProduce ps, Tuple missing, int line, int column) => Calls.Add("dispatch");

        public override void PlayPattern(PatternProduce p, int payout) => Calls.Add("play");
    }

    /// <summary>
    /// Closes the generic card over the recording patterns. CardsStage.Open registers only
    /// components that are not open generics and have a public parameterless constructor, so the
    /// panel needs concrete types like these.
    /// </summary>
    internal sealed class Cardd : MachineCardd<MachineCarddSlot, Patterns>;

    internal sealed class Panel : MachineCardsPanel<Cardd, MachineCarddSlot, Patterns>;
}
