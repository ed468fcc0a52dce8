/*
 * Puts the panels of a round side by side on one PanelStage, feeds them calls, a winner, a message
 * and a countdown, and lets the frames run. Two pictures are written for a person to look at,
 * while the assertions cover the ball order, the winner's name and the logged errors. The stage
 * comes first and the engine is started on it; disposing the stage ends both.
 */
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.rooms;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The panels of a classic round made together from the exported bundles, as a room screen lays them out.</summary>
public sealed class RoundPanelsTests : IDisposable
{
    private readonly PanelStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheRoundsPanelsComeUpTogetherWithoutAMissingPiece()
    {
        TestClassicEngine.Start();
        var balls = stage.Make<DedeBallsPanel>(CommonAssetController.ME, "ClassicBallPanel");
        balls.Show(null);
        var feed = stage.Make<DedeFeedWidget>(CommonAssetController.ME, "FeedWidget");
        feed.Show(null);
        var alert = stage.Make<MessageAlert>(CommonAssetController.ME, "MessageAlert");
        // Unlike stage.Make, which adds a missing component, this needs the template to carry the
        // widget already. GetComponent would otherwise give null and the calls further down would
        // fail.
        var seats = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("PlayerCountdownWidget")!, stage.Canvas.Transform).GetComponent<PlayerCountdownWidget>()!;
        var countdown = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("RoundCountdownWidget")!, stage.Canvas.Transform).GetComponent<RoundCountdownWidget>()!;
        var texts = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("DaubPrizeTexts")!, stage.Canvas.Transform).GetComponent<DaubPrizeController>()!;
        stage.Run(1.2);
        // The pause after each call gives a ball time to move in before the next. The last number,
        // 38, is also the only one called with the final argument true.
        foreach (var n in new[] { 69, 54, 7, 38 })
        {
            balls.CallBall(n, false, false, n == 38);
            stage.Run(0.4);
        }
        feed.AddRecord(new BingoWinner { Position = 4, Money = new WibboStatsMoney().WithPoints(120), User = new WibboUser { ProflName = "Marina", Pix = 1 } });
        alert.ShowMessage("EXTRA BALLS", null, 0xFFFFFF, 0x022B49, false, false);
        seats.UpdateRoundInfo(new BingoRound { PlayingPlayers = 37, PlayingCards = 80 }, 100, false);
        countdown.StartCountdown(5);
        texts.ShowDaubText("+10", new Vector3(0, 0, 0), DaubPrizeController.GOOD_DAUB_COLOR);
        stage.Run(0.5);
        stage.Shot("round-panels");
        // The alert is closed between the two pictures, so the second shows the balls without it.
        alert.CloseMessage();
        stage.Run(0.5);
        stage.Shot("round-balls");
        // The panel keeps the newest ball first, the reverse of the calling order.
        Assert.Equal([38, 7, 54, 69], balls.Balls.Select(b => b.Number));
        Assert.Equal("Marina", feed.Banner!.WinnerName);
        // The feed's frames and the winner's picture come from the room's own art, which this stage does not load.
        Assert.DoesNotContain(stage.Errors, e => !e.Contains("missing sprite", StringComparison.Ordinal) && !e.Contains("Invalid asset source", StringComparison.Ordinal));
    }
}
