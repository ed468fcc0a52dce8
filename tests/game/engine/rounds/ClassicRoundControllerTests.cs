/*
 * Drives the classic round controller with hand-made notifications and checks which calls reach
 * the recording room screen. The room is built uninitialised with the classic view, so each test
 * sends its own pre-round, cards, draw or end-of-round notice. Besides the call list, the tests
 * watch InRound and InvocationQueue.Allowed, which can change at different moments. Dispose drops
 * the static engine after each test.
 */
using com.quarnix.ui.navigation;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>The classic round controller between the classic engine and the room screen.</summary>
public sealed class ClassicRoundControllerTests : IDisposable
{
    private readonly TestClassicEngine engine = TestClassicEngine.Start();
    private readonly Room<TestClassicController> room = new(initialize: false, classic: true);

    public void Dispose() => GameEngine.ME?.Dispose();

    private List<string> Calls => room.View.Calls;

    [Fact]
    public void TheCountdownShowsWholeSecondsAndAnUnboughtBallIsCountedButNotCalled()
    {
        // 5999 ms must show as 5: the part second is cut off, not rounded up to 6.
        Props.ME.Put("IntervalPreFirstDraw", 5999);
        room.Controller.NotifyPreRound();
        Assert.Equal(["Countdown 5"], Calls);

        Calls.Clear();
        room.Controller.NotifyDraw(7);
        Assert.DoesNotContain(Calls, c => c.StartsWith("CallBall"));
        Assert.Contains(Calls, c => c.StartsWith("BallCount"));
    }

    [Fact]
    public void CardsAreShownUpToTheFirstCardNotPlayingAndTheRoundKeepsTheQueueUntilItsEnd()
    {
        engine.Roundd = new ClassicRound(1);
        var cards = engine.CardsManual;
        cards[0].Playing = true;
        cards[1].Playing = true;
        // Card 3 is playing as well, but the scan stops here at index 2, so only cards 0 and 1 are
        // shown.
        cards[2].Playing = false;
        cards[3].Playing = true;
        room.Controller.NotifyCards([.. cards]);
        Assert.Equal(["UpdateCardNumbers 0", "UpdateCardNumbers 1"], room.Panel.Calls.Where(c => c.StartsWith("UpdateCardNumbers")));
        Assert.True(room.Controller.InRound);
        Assert.False(InvocationQueue.Allowed);
        Assert.Equal(["ShowCardSet", "StartRound"], Calls);

        // The view now withholds its callback, so the test has to call EndRound itself to open the
        // queue.
        room.View.FinishAtOnce = false;
        room.Controller.NotifyContextChange();
        room.Controller.NotifyEndOfRound();
        Assert.Single(Calls, "StartRoundOverAnimation");
        Assert.Equal("FinishRound", Calls[^1]);
        // Out of the round, but the queue waits for the view to finish.
        Assert.False(room.Controller.InRound);
        Assert.False(InvocationQueue.Allowed);
        room.Controller.EndRound();
        Assert.True(InvocationQueue.Allowed);
    }

    [Fact]
    public void AnEndOfRoundWithoutAContextChangeStartsTheRoundOverThere()
    {
        room.Controller.InRound = true;
        room.Controller.NotifyEndOfRound();
        Assert.Equal(["ResetBallsCount", "StartRoundOverAnimation", "FinishRound"], Calls);
        Assert.True(InvocationQueue.Allowed);
    }
}
