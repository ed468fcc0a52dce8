using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using S = com.quarnix.server.messages;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The automatic cards panel made from its template, over a classic round fed with server messages.</summary>
public sealed class AutoCardsWidgetTests : IDisposable
{
    private const long RoundId = 51;
    private const int Me = 5;

    private readonly RoomWidgetStage stage = new();
    private readonly BingoController controller = BingoController.ME;
    private readonly RecordingView view;
    private readonly AutoDraws services = new();
    private int sequence;

    public AutoCardsWidgetTests()
    {
        FakeServer.ME.Enabled = true;
        FakeServer.ME.AddTargetDtoAction<BingoPurchase>(_ => { });
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(Me, "u5", "Me", "") };
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
        stage.Engine.Connect(services, null);
        view = new SceneObject("RoomView").AddComponent<RecordingView>();
    }

    public void Dispose()
    {
        FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
        FakeServer.ME.Enabled = false;
        Player.ME = null;
        stage.Dispose();
    }

    private ClassicGameEngine Engine => stage.Engine;

    private void Channel(com.quarnix.server.wire.IWireObject message) => controller.NotifyData(Wire.Read<Dto>(message));

    private static int[] AutoNumbers(int index) => Wire.Numbers(3 + index);

    /// <summary>One card by hand and the given automatic cards, in a running round; automatic card i holds Wire.Numbers(3 + i).</summary>
    private AutoCardsWidget Round(int auto)
    {
        Engine.NewRound!.CardsCountManual = 1;
        controller.Purchase(Engine.NewRound);
        var set = new S.BingoCardSet(RoundId, 0, [Wire.Card(100, 0, false, Wire.Numbers(0))],
            [.. Enumerable.Range(0, auto).Select(i => Wire.Card(200 + i, i, true, AutoNumbers(i)))]);
        controller.Execute(Wire.Read<BingoPurchaseReply>(new S.BingoPurchaseReply(Wire.Room(RoundId, S.RoundPhase.Waiting), set)));
        Channel(Wire.Room(RoundId, S.RoundPhase.Running));
        var copy = Stage.Instantiate(CommonAssetController.ME.GetTemplate("AutoCardsWidget")!, stage.Container);
        stage.Frames(2);
        var widget = copy.GetComponent<AutoCardsWidget>()!;
        widget.SetupCards<ClassicCard, CarddSlot>(Engine.CardsAuto);
        stage.Seconds(1.2);
        return widget;
    }

    /// <summary>A ball of the channel, and the draws it made on the automatic cards, as the room screen passes them on.</summary>
    private Draws Ball(int ball)
    {
        Channel(new S.BingoDraw(RoundId, ++sequence, ball));
        return services.Last!;
    }

    private static List<int> Shown(AutoCardsWidget widget) =>
        [.. widget.cardPositions.Select(p => p.ChildCount == 0 ? -1 : p.GetChild(0).SceneObject.GetComponent<AutoCardView>()!.Card!.Index)];

    [Theory]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 }, "")]
    [InlineData(8, new[] { 0, 1, 2, 3, -1 }, "+4")]
    public void FiveSlotsShowFiveCardsOrFourAndABadgeForTheRest(int cards, int[] shown, string badge)
    {
        var widget = Round(cards);
        Assert.Equal(shown, Shown(widget).Select((index, slot) => index >= 0 && widget.cardPositions[slot].GetChild(0).SceneObject.ActiveSelf ? index : -1));
        Assert.Equal(badge.Length > 0, widget.moreCardsIndicator!.ActiveSelf);
        if (badge.Length > 0)
        {
            Assert.Equal(badge, widget.MoreCardsAmountLabel!.Text);
            stage.Shot("auto-cards");
        }
        // The free centre of every small card is marked from the start.
        Assert.All(widget.AutoCardViews.Values.Where(v => v.SceneObject.ActiveSelf), v => Assert.Equal(1, v.Marks));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void ACardOneBallFromAPatternMovesToTheFrontWithItsMissingNumber()
    {
        var widget = Round(5);
        // Card 2's diagonal is 6, 22, the free centre, 54 and 70; no other card has three of them in a line.
        foreach (var ball in new[] { 6, 22, 54 })
            widget.UpdateCards(Ball(ball));
        stage.Seconds(0.5);
        Assert.True(Engine.CardsAuto[2].Matches[0, 0], "the automatic card was not daubed");
        Assert.True(Engine.CardsAuto[2].HasMissings, "the automatic card is not a near win");
        Assert.Equal(2, Shown(widget)[0]);
        var near = widget.AutoCardViews[Engine.CardsAuto[2]];
        Assert.True(near.missingFeedback!.ActiveSelf);
        Assert.Equal("70", near.missingFeedback.GetComponentInChildren<Label>()!.Text);
        Assert.Equal([0, 1, 3, 4], Shown(widget).Skip(1));
    }

    // Automatic cards 1 and 3 win on the same ball, in first and second place.
    private void QueueTwoWinnersOfOneBall(AutoCardsWidget widget)
    {
        S.BingoWinner Winner(int index, int place) => new(RoundId, ++sequence, Wire.Prize(100), Wire.Card(200 + index, index, true, AutoNumbers(index)),
            S.Money.Of(0, points: 100), 10, place, null, Wire.User(Me));
        widget.CallbackBingoAnimation(Wire.Read<BingoWinner>(Winner(1, 1)));
        widget.CallbackBingoAnimation(Wire.Read<BingoWinner>(Winner(3, 2)));
    }

    [Fact]
    public void TwoWinnersOfOneBallAreShownBigOneAfterTheOtherWithTheirPlaces()
    {
        var widget = Round(5);
        var big = widget.maximizeableAutoCardView!;
        QueueTwoWinnersOfOneBall(widget);
        stage.Seconds(0.5);
        Assert.True(big.Maximized);
        Assert.Equal("#1", widget.AutoCardViews[Engine.CardsAuto[1]].PlaceText);
        Assert.Equal("", widget.AutoCardViews[Engine.CardsAuto[3]].PlaceText);
        // Shown 3 s from its growth, then shrunk; the next winner follows.
        stage.Seconds(3.7);
        Assert.Equal("#2", widget.AutoCardViews[Engine.CardsAuto[3]].PlaceText);
        Assert.True(big.Maximized);
        stage.Seconds(3.5);
        Assert.False(big.Maximized);
        Assert.False(big.SceneObject.ActiveSelf);
        // Winners lead the strip with their bingo look.
        Assert.Equal([1, 3], Shown(widget).Take(2));
        Assert.True(widget.AutoCardViews[Engine.CardsAuto[1]].bingoFeedback!.ActiveSelf);
    }

    /// <summary>
    /// Each automatic card's bingo is heard as it is won: a second card's too, though it is shown big only after the first,
    /// also when its bingo took the last prize and the round ends before its card is shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryAutomaticCardsBingoIsHeardAsItIsWon(bool roundEnds)
    {
        var widget = Round(5);
        WibboSoundController.ME.Initiate();
        var heard = new HashSet<AudioChannel>();
        void Listen(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 0.05)
            {
                stage.Seconds(0.05);
                heard.UnionWith(WibboSoundController.ME.EfxSourceList.Where(c => c.Alive() && c.Clip?.Name == "auto_bingo" && c.IsPlaying));
            }
        }
        S.BingoWinner Winner(int index, int place) => new(RoundId, ++sequence, Wire.Prize(100), Wire.Card(200 + index, index, true, AutoNumbers(index)),
            S.Money.Of(0, points: 100), 10, place, null, Wire.User(Me));
        widget.CallbackBingoAnimation(Wire.Read<BingoWinner>(Winner(1, 1)));
        Listen(0.6);
        widget.CallbackBingoAnimation(Wire.Read<BingoWinner>(Winner(3, 2)));
        if (roundEnds)
        {
            Channel(new S.ContextChange(RoundId, ++sequence));
            Channel(new S.EndOfRound(RoundId, ++sequence));
        }
        Listen(roundEnds ? 8 : 0.6);
        Assert.Equal(2, heard.Count);
        Assert.All(heard, c => Assert.True(c.StandsOut));
    }

    /// <summary>
    /// A winner still waiting to be shown big when the card set of its round is gone (the room's connection dropped) or
    /// was followed by the next round's (bought at once, without automatic cards) is let go quietly: nothing is shown
    /// for a set it does not belong to, and the big card is left free.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinnerStillQueuedWhenItsRoundsCardSetIsGoneIsLetGoQuietly(bool nextRoundBought)
    {
        var widget = Round(5);
        var big = widget.maximizeableAutoCardView!;
        QueueTwoWinnersOfOneBall(widget);
        stage.Seconds(0.5);
        if (nextRoundBought)
        {
            Channel(new S.ContextChange(RoundId, ++sequence));
            Channel(new S.EndOfRound(RoundId, ++sequence));
            Engine.NewRound!.CardsCountManual = 1;
            controller.Purchase(Engine.NewRound);
            var set = new S.BingoCardSet(RoundId + 1, 0, [Wire.Card(300, 0, false, Wire.Numbers(1))], []);
            controller.Execute(Wire.Read<BingoPurchaseReply>(new S.BingoPurchaseReply(Wire.Room(RoundId + 1, S.RoundPhase.Waiting), set)));
        }
        else
        {
            controller.Disconnect();
        }
        Assert.True(Engine.IsPlaying);
        stage.Seconds(8);
        Assert.DoesNotContain(stage.Warnings, w => w.Contains("cardSet", StringComparison.Ordinal));
        Assert.Equal("", widget.AutoCardViews[Engine.CardsAuto.Count > 3 ? Engine.CardsAuto[3] : widget.AutoCards.First(c => c.Index == 3)].PlaceText);
        Assert.False(big.Maximized);
    }

    [Fact]
    public void ATappedCardGrowsAndABallMeanwhileRefreshesItWithoutReordering()
    {
        var widget = Round(5);
        var big = widget.maximizeableAutoCardView!;
        var tapped = widget.AutoCardViews[Engine.CardsAuto[4]];
        tapped.GetComponent<Button>()!.OnClick.Invoke();
        stage.Seconds(0.5);
        Assert.True(big.Maximized);
        Assert.Equal(25, big.Cells.Count);
        Assert.Equal(AutoNumbers(4)[0].ToString(System.Globalization.CultureInfo.InvariantCulture), big.Cells[0].Text!.Text);
        // Card 4's top line: 8, 23, 38, 53 and 68.
        foreach (var ball in new[] { 8, 23, 38, 53 })
            widget.UpdateCards(Ball(ball));
        Assert.Equal([0, 1, 2, 3, 4], Shown(widget));
        Assert.True(big.Cells[0].SlotMarked!.SceneObject.ActiveSelf);
        Assert.True(big.Cells[4].SlotMissing!.ActiveSelf);
        stage.Shot("auto-cards-big");
        // Another tap waits until the big card has shrunk.
        widget.AutoCardViews[Engine.CardsAuto[0]].GetComponent<Button>()!.OnClick.Invoke();
        stage.Seconds(3.5);
        Assert.False(big.Maximized);
    }
}

/// <summary>The round's services as far as these tests need them: the automatic cards' draws of the last ball.</summary>
internal sealed class AutoDraws : ClassicServices
{
    public Draws? Last { get; private set; }

    public void NotifyAutoCardDraws(Draws draws) => Last = draws;

    public void NotifyConnecting() { }
    public void NotifyConnected() { }
    public void NotifyGameSettings() { }
    public void NotifyNewRound(ClassicRound roundd) { }
    public void UpdateRound() { }
    public void NotifyCards(ClassicCard[] allcardss) { }
    public void NotifyPreRound() { }
    public void ProcessAutoDraw(ClassicNumbers ballss) { }
    public void NotifyDraws(ClassicNumbers ballss) { }
    public void NotifyDraw(int ball) { }
    public void NotifyPrizeCallDispatched(BingoCall call) { }
    public void NotifyGoodCall(BingoCall call, ClassicPayout? payout) { }
    public void NotifyBadCall(BingoCall call) { }
    public void NotifyWinner(BingoWinner winner) { }
    public void NotifyJackpotWinner(BingoJackpotWinner winner) { }
    public void NotifyContextChange() { }
    public void NotifyEndOfRound() { }
}
