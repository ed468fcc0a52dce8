/*
 * Checks that a bingo announced by a prize component under an inactive parent still reaches
 * DispatchPrize and leaves no error on the stage. The test puts the component on a child of a
 * front layer, hides that layer, dispatches one pattern prize and then runs the stage past the
 * display time. RecordingPrizes overrides both payout overloads to note the card's index, so its
 * list is the evidence that the prize arrived.
 */
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The bingo celebration and the prize after it.</summary>
public sealed class PrizesCompTests : IDisposable
{
    private readonly PanelStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void ABingoConfirmedWhileTheRoomsFrontLayerIsHiddenStillReachesItsCardAndLogsNothing()
    {
        var front = new SceneObject("CanvasFront", typeof(RectTransform));
        front.Transform.SetParent(stage.Canvas.Transform, false);
        var holder = new SceneObject("PrizeComp", typeof(RectTransform));
        holder.Transform.SetParent(front.Transform, false);
        var prizes = holder.AddComponent<RecordingPrizes>();
        // The workshop hides the front layer while it shows.
        front.SetActive(false);

        var group = new PatternGroup("BINGO", 0, 100, false);
        List<Pattern> lines = [.. Enumerable.Range(0, 5).Select(i => (Pattern)new SinglePattern(new PatternType("LINE_" + i, group), "LINE_" + i, Shapes.Line(i)))];
        var engine = new TestEngine(lines, lines, group);
        engine.Start(Shapes.Ordered, Shapes.Ordered);
        // Card 1 is used because a recorded 1 cannot be mistaken for a default index of 0.
        prizes.DispatchPatternPrize(lines[0], engine.Cards[1], null, "bingo_monkey");
        // The extra 0.2 seconds carries the clock past the pattern's display time before the
        // asserts read the list.
        stage.Run(PrizesComp.TIME_SHOWING_PATTERN + 0.2);

        Assert.Empty(stage.Errors);
        Assert.Equal([1], prizes.Dispatched);
    }

    private sealed class RecordingPrizes : PrizesComp
    {
        public List<int> Dispatched { get; } = [];

        public override void DispatchPrize(Pattern pattern, Card card, int payout) => Dispatched.Add(card.Index);

        public override void DispatchPrize(Pattern pattern, Card card, Payout? payout) => Dispatched.Add(card.Index);

        public override void Reset()
        {
        }
    }
}
