using com.quarnix.ui.navigation;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>The pacing of the single-player rounds on a live stage.</summary>
public sealed class SingleRoundControllerTests : IDisposable
{
    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
    }

    /// <summary>The fast room with one card whose first ball matches and second misses.</summary>
    private static (TestFastEngine, Room<TestFastController>) Fast()
    {
        var engine = TestFastEngine.Start(1);
        var room = new Room<TestFastController>();
        var line = engine.Line(0, 0);
        var miss = Enumerable.Range(1, 75).First(n => !engine.Cards[0].AllTuples.Any(t => t.Number == n));
        engine.Buy(line[0], miss);
        return (engine, room);
    }

    [Fact]
    public void BallsComeAfterTheirPausesAndTheRoundEndsAfterTheLastBall()
    {
        var (engine, room) = Fast();
        room.Controller.StartRound();
        Assert.True(room.Controller.InRound);
        Assert.False(InvocationQueue.Allowed);

        Assert.InRange(room.RunUntil(() => engine.DrawCount == 1), 1.15, 1.25);
        room.Run(2);
        Assert.Equal(1, engine.DrawCount);
        Assert.Equal(1, room.Panel.DaubAll());
        // A ball whose match was daubed is followed after 1 s, and a ball without matches after 1 s too.
        Assert.InRange(room.RunUntil(() => engine.DrawCount == 2), 0.95, 1.05);
        Assert.InRange(room.RunUntil(() => engine.DrawCount == 3), 0.95, 1.05);

        room.RunUntil(() => { room.Panel.DaubAll(); return engine.Over; }, 60);
        Assert.Equal(28, engine.DrawCount);
        Assert.True(room.Controller.InRound);
        // The end is scheduled by the state check after the last daub, or a second after a last ball without matches.
        room.RunUntil(() => room.Controller.IsCalling("DelayedEndRound"), 1.1);
        Assert.InRange(room.RunUntil(() => !room.Controller.InRound), 2.45, 2.55);
        Assert.Null(engine.Round);
        Assert.True(InvocationQueue.Allowed);
        Assert.Equal(["FinishPowerup", "StartRoundOverAnimation", "FinishRound"],
            room.View.Calls.Where(c => c is "FinishPowerup" or "StartRoundOverAnimation" or "FinishRound"));
    }

    [Fact]
    public void APendingPowerUpDelaysTheEndAndUsingItCancelsTheEnd()
    {
        var (engine, room) = Fast();
        room.Controller.StartRound();
        room.RunUntil(() => { room.Panel.DaubAll(); return engine.Over; }, 60);
        // A last ball without matches still brings its trailing state check a second later.
        room.Run(1.1);
        engine.Bar.Push(new QuietBar.Quiet(engine.Bar.PowerupTypes[0]));
        room.Controller.CheckState();
        room.Run(4.4);
        Assert.True(room.Controller.InRound);
        room.Run(0.2);
        Assert.False(room.Controller.InRound);

        var (engine2, room2) = Fast();
        room2.Controller.StartRound();
        room2.RunUntil(() => { room2.Panel.DaubAll(); return engine2.Over; }, 60);
        room2.Run(1.1);
        Assert.True(room2.Controller.IsCalling("DelayedEndRound"));
        engine2.Bar.NotifyPowerUpUsed();
        room2.Run(5);
        Assert.True(room2.Controller.InRound);
    }

    [Fact]
    public void NestedPausesNeedAsManyUnpausesBeforeTheBallsGoOn()
    {
        var (engine, room) = Fast();
        room.Controller.StartRound();
        room.RunUntil(() => engine.DrawCount == 1);
        room.Controller.PauseRound();
        room.Controller.PauseRound();
        Assert.True(room.Panel.Paused);
        room.Panel.DaubAll();
        room.Run(3);
        Assert.Equal(1, engine.DrawCount);
        room.Controller.UnpauseRound();
        room.Run(3);
        Assert.Equal(1, engine.DrawCount);
        room.Controller.UnpauseRound();
        Assert.False(room.Panel.Paused);
        Assert.InRange(room.RunUntil(() => engine.DrawCount == 2), 0.95, 1.05);
        // An unbalanced unpause only clamps the counter.
        room.Controller.UnpauseRound();
        Assert.False(room.Controller.IsRoundPaused);
    }

    [Fact]
    public void TheMachineDaubsItsCardsOneByOneAndRunsTheExtraBallsAfterItsAlert()
    {
        var engine = TestMachineEngine.Start();
        var room = new Room<TestMachineController>();
        Assert.True(engine.CallNewRound());
        // Ball 1 is on both cards (the same column number), then the top lines of both cards complete by ball 30.
        var both = Enumerable.Range(1, 75).FirstOrDefault(n => engine.Cards.All(c => c.AllTuples.Any(t => t.Number == n)));
        var lines = Enumerable.Range(0, 10).Select(k => engine.Cards[k / 5].Numbers[0, k % 5]).Where(n => n != both).Distinct().ToList();
        var order = engine.Ballss!.Numbers;
        order.RemoveAll(n => n == both || lines.Contains(n));
        if (both != 0)
        {
            order.Insert(0, both);
        }
        order.InsertRange(30 - lines.Count, lines);
        room.Controller.StartRound();
        room.RunUntil(() => engine.DrawCount == 1);
        if (both != 0)
        {
            Assert.Equal(["Daub True"], room.View.Calls.Where(c => c.StartsWith("Daub")));
            room.Run(0.2);
            Assert.Equal(["Daub True", "Daub True"], room.View.Calls.Where(c => c.StartsWith("Daub")));
        }
        room.RunUntil(() => engine.DrawCount == 30, 60);
        room.RunUntil(() => room.View.Calls.Any(c => c.StartsWith("Alert") && c.Replace(" ", "", StringComparison.Ordinal).EndsWith("EXTRABALLS", StringComparison.Ordinal)), 5);
        Assert.Contains("OnExtra", room.View.Calls);
        Assert.InRange(room.RunUntil(() => engine.DrawCount == 31), 1.45, 1.55);
        room.RunUntil(() => !room.Controller.InRound, 60);
        Assert.Equal(40, engine.PreviousRoundSnapshot.Numbers.Count);
        // No cell was daubed twice, and each card's completed line was dispatched once.
        Assert.DoesNotContain("Daub False", room.View.Calls);
        Assert.Equal(2, room.Panel.Calls.Count(c => c.StartsWith("Dispatch")));
    }
}
