/*
 * Checks how a ClassicAutoCardWidget strip places its mini cards, adds up points and clears
 * itself. Each test calls Round, which buys cards through BingoController, answers the purchase
 * with a hand-made server reply, sets the round running and builds the strip. Balls go through the
 * controller first; the draws it reports to the AutoDraws service are then handed to the strip.
 * The controller, FakeServer and Player are shared statics, so the constructor and Dispose work as
 * a pair around each test.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using S = com.quarnix.server.messages;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The auto-card strip over a classic round: mini cards move left as their cards get closer to a bingo.</summary>
public sealed class AutoCardStripTests : IDisposable
{
    private const long RoundId = 61;
    private const int Me = 5;

    private readonly RoomWidgetStage stage = new();
    private readonly BingoController controller = BingoController.ME;
    private readonly AutoDraws services = new();
    /// <summary>
    /// Shared by balls and winners: each message takes the next number, so the numbers rise in
    /// sending order.
    /// </summary>
    private int sequence;

    public AutoCardStripTests()
    {
        FakeServer.ME.Enabled = true;
        // The purchase request is swallowed here because Round supplies the reply itself.
        FakeServer.ME.AddTargetDtoAction<BingoPurchase>(_ => { });
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(Me, "u5", "Me", "") };
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
        stage.Engine.Connect(services, null);
    }

    public void Dispose()
    {
        // These are statics that outlive the test, so they are put back here; otherwise the next
        // test class would start with this player and fake server.
        FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
        FakeServer.ME.Enabled = false;
        Player.ME = null;
        stage.Dispose();
    }

    /// <summary>A strip as a room's themed class gives it: its place and colours.</summary>
    private sealed class Strip : ClassicAutoCardWidget
    {
        public override Vector2 WidgetPosition => new(-120, -300);

        public override Color ColorCtl => Color.White;

        public override Color ShineCtl => Color.White;

        public override Color GlowCtl => Color.White;
    }

    /// <summary>
    /// Automatic card i gets id 200 + i and Wire.Numbers(3 + i). Winner messages must repeat both
    /// to describe the same card.
    /// </summary>
    private Strip Round(int auto)
    {
        stage.Engine.NewRound!.CardsCountManual = 1;
        controller.Purchase(stage.Engine.NewRound);
        var set = new S.BingoCardSet(RoundId, 0, [Wire.Card(100, 0, false, Wire.Numbers(0))],
            [.. Enumerable.Range(0, auto).Select(i => Wire.Card(200 + i, i, true, Wire.Numbers(3 + i)))]);
        controller.Execute(Wire.Read<BingoPurchaseReply>(new S.BingoPurchaseReply(Wire.Room(RoundId, S.RoundPhase.Waiting), set)));
        Channel(Wire.Room(RoundId, S.RoundPhase.Running));
        // The two named children are in place before the strip is added and initiated.
        var node = new SceneObject("AutoCardWidget", typeof(RectTransform));
        node.Transform.SetParent(stage.Container, false);
        new SceneObject("MinicardsContainer", typeof(RectTransform)).Transform.SetParent(node.Transform, false);
        var points = new SceneObject("LabelPoints", typeof(RectTransform));
        points.AddComponent<Label>();
        points.Transform.SetParent(node.Transform, false);
        var strip = node.AddComponent<Strip>();
        strip.Initiate();
        strip.SetupAutoCards();
        stage.Seconds(1.2);
        return strip;
    }

    private void Channel(com.quarnix.server.wire.IWireObject message) => controller.NotifyData(Wire.Read<Dto>(message));

    /// <summary>
    /// Relies on the controller notifying the service during the channel call; Last is read
    /// straight afterwards.
    /// </summary>
    private Draws Ball(int ball)
    {
        Channel(new S.BingoDraw(RoundId, ++sequence, ball));
        return services.Last!;
    }

    [Fact]
    public void MiniCardsStartAtTheRightAndACardOneBallFromABingoMovesLeftWithTheMissingLook()
    {
        var strip = Round(3);
        Assert.Equal([165f, 165f, 165f], strip.MiniCards.Select(m => m.CurrentPosition));
        Assert.Equal("0 points", strip.PointsText);
        // Card 1's diagonal: 5, 21, the free centre, 53 and 69.
        foreach (var ball in new[] { 5, 21, 53 })
            strip.UpdateCards(Ball(ball));
        // CurrentPosition is the strip's own figure; the anchored position is read from the
        // transform, so it needs this time to arrive. From 165 to -45 the card moves 210 units
        // left, with only 69 missing.
        stage.Seconds(0.6);
        var near = strip.FindCard(1)!;
        Assert.Equal(-45f, near.CurrentPosition);
        Assert.Equal(-45f, ((RectTransform)near.Transform).AnchoredPosition.X, 1);
        Assert.True(near.ShowsMissing);
        Assert.Equal("1", near.DistanceText);
        Assert.Equal("1", near.AmountText);
    }

    [Fact]
    public void ASecondWinnerHidesTheFirstsMiniCardAndCountsTwo()
    {
        var strip = Round(3);
        S.BingoWinner Winner(int index, int place, int points) => new(RoundId, ++sequence, Wire.Prize(points),
            Wire.Card(200 + index, index, true, Wire.Numbers(3 + index)), S.Money.Of(0, points: points), 10, place, null, Wire.User(Me));
        strip.CallbackBingoAnimation(Wire.Read<BingoWinner>(Winner(0, 1, 300)));
        stage.Seconds(0.6);
        Assert.Equal("300 points", strip.PointsText);
        Assert.True(strip.FindCard(0)!.ShowsBingo);
        // A winner stands further left than a card one ball away: -115 against -45.
        Assert.Equal(-115f, strip.FindCard(0)!.CurrentPosition);

        strip.CallbackBingoAnimation(Wire.Read<BingoWinner>(Winner(2, 2, 200)));
        stage.Seconds(0.6);
        Assert.False(strip.FindCard(0)!.SceneObject.ActiveSelf);
        Assert.Equal("2", strip.FindCard(2)!.AmountText);
        // The total keeps the hidden first winner's points: 300 + 200 = 500.
        Assert.Equal("500 points", strip.PointsText);
    }

    [Fact]
    public void HidingTheStripEmptiesIt()
    {
        var strip = Round(2);
        strip.Hide(null);
        Assert.Empty(strip.MiniCards);
        Assert.Equal(0, strip.TotalPoints);
    }
}
