/*
 * Makes each widget from its template on a PanelStage and steps time by hand, so that openings,
 * closings and countdowns can be checked at chosen moments. Stage.Run advances in frames of a
 * sixtieth of a second without waiting for the real clock, which keeps the times exact to about a
 * frame. The stage is new for each test and goes with it.
 */
namespace com.quarnix.wibbo.views.tests;

/// <summary>The message alert, the pre-round countdown and the seats counter, from the exported templates.</summary>
public sealed class AlertTests : IDisposable
{
    private readonly PanelStage stage = new();

    public void Dispose() => stage.Dispose();

    private MessageAlert Alert() => stage.Make<MessageAlert>(CommonAssetController.ME, "MessageAlert");

    [Fact]
    public void AnAlertShowsTheGroupOfItsKindAndClosesByItselfTwoSecondsAfterOpeningWhenAsked()
    {
        var alert = Alert();
        // The last two arguments choose closing by itself and the group with the image. Here the
        // alert closes by itself and uses the group without one.
        alert.ShowMessage("EXTRA BALLS", null, 0xFFFFFF, 0xFFFFFF, true, false);
        Assert.False(alert.MessageWithImage!.SceneObject.ActiveSelf);
        Assert.True(alert.MessageWithoutImage!.SceneObject.ActiveSelf);
        Assert.Equal("EXTRA BALLS", alert.TextMessageWithoutImage!.Text);
        Assert.Equal(new Vector2(0, -160), alert.SceneObject.RectTransform!.AnchoredPosition);
        stage.Run(0.4);
        Assert.Equal(1, alert.Transform.LocalScale.Y, 2);

        // A second message restarts the opening; the first one's close still comes 2 s after it opened.
        stage.Run(1.0);
        alert.ShowMessage("again", CommonAssetController.ME.GetSprite("star"), 0xFFFFFF, 0, false, true);
        Assert.True(alert.MessageWithImage.SceneObject.ActiveSelf);
        Assert.False(alert.MessageWithoutImage.SceneObject.ActiveSelf);
        // This makes 0.4 + 1.0 + 0.7 = 2.1 s since the first message, just past its 2 s. The
        // second message asked for no closing of its own, so the close under way belongs to the
        // first.
        stage.Run(0.7);
        Assert.True(alert.Closing);
        // The closing animation ends within these 0.4 s and destroys the object, not just hides
        // it.
        stage.Run(0.4);
        Assert.False(alert.SceneObject.Alive());
    }

    [Fact]
    public void AnAlertWithoutAutoCloseStaysUntilClosedAndClosesOnce()
    {
        var alert = Alert();
        alert.ShowMessage("Choose one number", CommonAssetController.ME.GetSprite("star"), 0xFFFFFF, 0x000000, false, true);
        // Five seconds is well beyond the 2 s after which an alert that closes by itself would be
        // gone.
        stage.Run(5);
        Assert.True(alert.SceneObject.Alive());
        alert.CloseMessage();
        // The second call falls while the first close is still running and must not disturb it.
        alert.CloseMessage();
        stage.Run(0.4);
        Assert.False(alert.SceneObject.Alive());
    }

    [Fact]
    public void ACountdownShowsEachSecondAndThenClears()
    {
        var widget = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("RoundCountdownWidget")!, stage.Canvas.Transform).GetComponent<RoundCountdownWidget>()!;
        widget.StartCountdown(3);
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Samples fall in the middle of each second, at 0.5, 1.5, 2.5 and 3.5, so a frame more
            // or less at a change can't alter the text read.
            stage.Run(0.5);
            seen.Add(widget.Text);
            stage.Run(0.5);
        }
        Assert.Equal(["3", "2", "1", ""], seen);
        // Zero seconds shows nothing from the start, without a frame having to run.
        widget.StartCountdown(0);
        Assert.Equal("", widget.Text);
    }

    [Theory]
    [InlineData(37, "63", true)]
    [InlineData(100, "0", false)]
    public void TheSeatsCounterShowsTheSeatsStillFreeAndHidesWhenTheRoomIsFull(int players, string seats, bool shown)
    {
        var widget = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("PlayerCountdownWidget")!, stage.Canvas.Transform).GetComponent<PlayerCountdownWidget>()!;
        // Starts from hidden, so with 37 players being shown has to come from the update. With 100
        // of 100 seats taken the widget must stay hidden, though its text still becomes 0.
        widget.HardHide(0, null);
        widget.SceneObject.SetActive(true);
        widget.UpdateRoundInfo(new BingoRound { PlayingPlayers = players, PlayingCards = 2 * players }, 100, true);
        stage.Run(1.2);
        Assert.Equal(seats, widget.playerCountdownText!.Text);
        Assert.Equal((2 * players).ToString(System.Globalization.CultureInfo.InvariantCulture), widget.cardCountText!.Text);
        Assert.Equal(shown, widget.IsActive);
    }
}
