/*
 * Checks the named events GameEvent0 to GameEvent3 by themselves, then the rating event that an
 * engine raises for a round. WithRating marks an event, optionally with a value, and
 * CheckRatingCriteria compares that mark with the dispatched parameters.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.events;

namespace com.quarnix.wibbo.events.tests;

/// <summary>Named game events with their rating marks, and the one the rounds raise.</summary>
public sealed class GameEventTests : IDisposable
{
    public GameEventTests() => GameWire.Ready();

    /// <summary>
    /// The test of the plain events builds no engine, so there may be none to dispose.
    /// </summary>
    public void Dispose() => GameEngine.ME?.Dispose();

    [Fact]
    public void OnlyAMarkedEventWhoseValueWasDispatchedMeetsTheRatingCriteria()
    {
        Assert.False(new GameEvent0("PLAIN").CheckRatingCriteria([]));
        Assert.True(new GameEvent0("MARKED").WithRating().CheckRatingCriteria([]));
        var byRoom = new GameEvent1<string>("ROOM").WithRating("Bat");
        Assert.True(byRoom.CheckRatingCriteria(["Bat"]));
        Assert.False(byRoom.CheckRatingCriteria(["Dede"]));
        Assert.False(new GameEvent1<string>("UNMARKED").CheckRatingCriteria(["Bat"]));
        // The mark holds only the value 7, which is compared with the first parameter; the other
        // two do not matter.
        Assert.True(new GameEvent3<int, string, bool>("THREE").WithRating(7).CheckRatingCriteria([7, "x", false]));

        var heard = new List<(string, int, object?[])>();
        var two = new GameEvent2<string, int>("TWO");
        void Heard(GameEvent e, int count, object?[] p) => heard.Add((e.Name, count, p));
        two.Listen(Heard);
        // The last argument is the count, not a parameter: listeners get 2 as the count and "a", 3
        // as the parameters.
        two.Dispatch("a", 3, 2);
        two.Unlisten(Heard);
        two.Dispatch("b", 4, 1);
        Assert.Equal([("TWO", 2)], heard.Select(h => (h.Item1, h.Item2)));
        Assert.Equal(["a", 3], heard[0].Item3);
        // The name before the bracket is the runtime's own for a generic type with two type
        // parameters.
        Assert.Equal("GameEvent2`2[TWO]", two.ToString());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ARoundRaisesTheRatingEventOnceWhenItPaidABingo(bool bingo, int raised)
    {
        var group = new PatternGroup("BINGO", 0, 100, false);
        List<Pattern> lines = [.. Enumerable.Range(0, 5).Select(i => (Pattern)new SinglePattern(new PatternType("LINE_" + i, group), "LINE_" + i, Shapes.Line(i)))];
        var engine = new TestEngine(lines, lines, group);
        var counts = new List<int>();
        engine.RatingEvent.Listen((_, count, _) => counts.Add(count));
        engine.Start(Shapes.Ordered);
        // Balls 1 to 5 are enough for a paid bingo on the ordered numbers; 1 and 2 are not.
        foreach (var ball in bingo ? [1, 2, 3, 4, 5] : new[] { 1, 2 })
        {
            engine.BallAndDaub(ball);
        }
        engine.FinalizeRound();
        engine.CommitRound();
        // Repeating 1 zero times gives an empty list, so this one check covers both the silent
        // round and the single raise with a count of 1.
        Assert.Equal(Enumerable.Repeat(1, raised), counts);
        // The event is marked without a value, so it meets the criteria with no parameters,
        // whether or not this round raised it.
        Assert.True(engine.RatingEvent.CheckRatingCriteria([]));
    }
}
