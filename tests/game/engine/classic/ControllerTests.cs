/*
 * Drives the shared BingoController with encoded server messages and checks what reaches the
 * engine, the wallet, the recording listener and the tourney. Buy sends a purchase and plays the
 * server's reply, Running opens the round for daubing, and Ball draws. Room messages enter through
 * Channel, where round and sequence are tested, while replies to the player's requests are handed
 * straight to Execute. The constructor installs shared objects such as the player, the wallet and
 * the fake endpoints, and Dispose removes the endpoints and the player again.
 */
using com.quarnix.wibbo.tourney;
using com.quarnix.wibbo.context.tests;
using S = com.quarnix.server.messages;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>The classic room controller and engine fed with server messages, without a network.</summary>
public sealed class ControllerTests : IDisposable
{
    private const long RoundId = 41;
    /// <summary>
    /// A winner message with this pid is the player's own win; the tests use 77 for somebody else.
    /// </summary>
    private const int Me = 5;

    /// <summary>
    /// Field initialisers run before the constructor body, so the controller is registered and
    /// disconnected by the time the constructor connects the services.
    /// </summary>
    private readonly TestClassicEngine engine = TestClassicEngine.Start();
    private readonly RecordingServices services = new();
    private readonly BingoController controller = BingoController.ME;
    private readonly List<StatsMoney> collected;

    public ControllerTests()
    {
        // Makes the test's thread the main one: what it sends through Channel is handled at once,
        // while messages from another thread wait for Dispatch.
        MainThread.SetMainThread();
        FakeServer.ME.Enabled = true;
        // An endpoint left by a test that talked to a real server must not take these requests: nothing answers them here.
        FakeServer.ME.AddTargetDtoAction<BingoPurchase>(_ => { });
        FakeServer.ME.AddTargetDtoAction<BingoCall>(_ => { });
        FakeServer.ME.AddTargetDtoAction<BingoPowerUpPurchase>(_ => { });
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(Me, "u5", "Me", "") };
        // The list receives the money collected from here on, and the 1000 tickets are the balance
        // the stake test counts down from.
        collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
        engine.Connect(services, null);
    }

    /// <summary>
    /// The endpoints and the player are shared, so they are removed here; left behind, the empty
    /// handlers would swallow the requests of later tests.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
        FakeServer.ME.RemoveTargetDtoAction<BingoCall>();
        FakeServer.ME.RemoveTargetDtoAction<BingoPowerUpPurchase>();
        FakeServer.ME.Enabled = false;
        Player.ME = null;
    }

    private void Channel(com.quarnix.server.wire.IWireObject message) => controller.NotifyData(Wire.Read<Dto>(message));

    /// <summary>
    /// Purchase must come first, as it puts the request under way that the reply answers. The
    /// reply's room is still Waiting, so daubs fail until Running is called.
    /// </summary>
    private void Buy(int manual, int auto)
    {
        engine.NewRound!.CardsCountManual = manual;
        controller.Purchase(engine.NewRound);
        controller.Execute(Wire.Read<BingoPurchaseReply>(Wire.Purchase(RoundId, manual, auto)));
    }

    private void Running(int points = 100) => Channel(Wire.Room(RoundId, S.RoundPhase.Running, points));

    /// <summary>
    /// Raised before use, so a test's first message carries 1. The controller drops a repeated
    /// number, so messages built by hand must go on counting here.
    /// </summary>
    private int sequence;

    private void Ball(int ball) => Channel(new S.BingoDraw(RoundId, ++sequence, ball));

    /// <summary>
    /// Daubs the ball on the cards that hold it; TuplesByNumber gives null for a number a card
    /// lacks.
    /// </summary>
    private void BallAndDaub(int ball)
    {
        Ball(ball);
        foreach (var card in engine.Cards.Where(c => c.TuplesByNumber[ball] != null))
        {
            engine.Daub(card.TuplesByNumber[ball]);
        }
    }

    [Fact]
    public void ACardSetBindsTheBoughtSlotsAndChannelMessagesAreTestedForRoundAndSequence()
    {
        Buy(2, 1);
        Assert.True(controller.Purchased);
        Assert.False(controller.Purchasable);
        Assert.Equal([true, true, false, false], engine.CardsManual.Select(c => c.Playing));
        // Numbers(1)[7] is row 1, column 2: 15 * 2 + 1 + 1 + 1 = 33. A card read with rows and
        // columns swapped would hold 19 there and fail.
        Assert.Equal(Wire.Numbers(1)[7], engine.CardsManual[1].Numbers[1, 2]);
        var auto = Assert.Single(engine.CardsAuto);
        // The automatic card is bound but not Playing, which is why the event below says "cards 2"
        // after three cards were bought.
        Assert.Equal((0, true, false), (auto.Index, auto.Auto, auto.Playing));
        Assert.Equal(["connected", "new round 41", "cards 2", "auto draw 0"], services.Events);

        Running();
        Assert.True(controller.Round!.Daubing);
        Channel(new S.BingoDraws(RoundId, 1, []));
        Channel(new S.BingoDraw(RoundId, 5, 7));
        // Number 5 comes twice, so ball 8 is ignored. Ball 9 is taken although 6 to 8 never came:
        // numbers must rise but may leave gaps.
        Channel(new S.BingoDraw(RoundId, 5, 8));
        Channel(new S.BingoDraw(RoundId, 9, 9));
        Assert.Equal([7, 9], services.Balls);
        Assert.Equal(2, engine.Ballss!.Size);

        // The sequence number is new but the round is 40. The controller does not just skip such a
        // ball: it drops room and cards and allows a new purchase.
        Channel(new S.BingoDraw(RoundId - 1, 10, 10));
        Assert.Equal([7, 9], services.Balls);
        Assert.Null(controller.Room);
        Assert.Null(controller.CardSet);
        Assert.True(controller.Purchasable);
    }

    [Fact]
    public void TheChannelThreadTouchesNoStateAndItsMessagesReachTheEngineInOrderOnTheMainThread()
    {
        Buy(1, 0);
        Running();
        var reader = new System.Threading.Thread(() =>
        {
            Channel(new S.BingoDraws(RoundId, 1, []));
            Channel(new S.BingoDraw(RoundId, 2, 7));
            Channel(new S.BingoDraw(RoundId, 3, 9));
            // A ball of another round ends the connection, so it must be handled last; handled
            // earlier, it would drop the room and lose balls 7 and 9.
            Channel(new S.BingoDraw(RoundId + 5, 4, 11));
        });
        reader.Start();
        reader.Join();
        // The reader thread has finished by now, so an empty list shows that its messages are
        // waiting and not merely late.
        Assert.Empty(services.Balls);
        Assert.NotNull(controller.Room);

        MainThread.Dispatch();
        Assert.Equal([7, 9], services.Balls);
        Assert.Null(controller.Room);
    }

    [Fact]
    public void ARoomOfAnotherRoundDisconnectsButAPurchaseReplyIsTakenAsItComes()
    {
        Buy(1, 0);
        // Sent through the channel, round 42 does not match the bound round 41, and the controller
        // lets go of the room.
        Channel(Wire.Room(RoundId + 1, S.RoundPhase.Waiting));
        Assert.Null(controller.Room);

        controller.Purchase(engine.NewRound!);
        // A reply handed to Execute is not compared with an earlier round: it brings round 43, and
        // both controller and engine take it over.
        controller.Execute(Wire.Read<BingoPurchaseReply>(Wire.Purchase(RoundId + 2, 1, 0)));
        Assert.Equal(RoundId + 2, controller.Round!.Id);
        Assert.Equal(RoundId + 2, engine.Round!.Id);
    }

    [Fact]
    public void ARefusedPurchaseOrADisconnectionMakesThePurchaseAvailableAgain()
    {
        controller.Purchase(engine.NewRound!);
        Assert.False(controller.Purchasable);
        controller.Execute(new BingoPurchaseRollback());
        Assert.True(controller.Purchasable);
        // A second refusal finds no purchase under way and must leave the state as it is.
        controller.Execute(new BingoPurchaseRollback());
        Assert.True(controller.Purchasable);

        controller.Purchase(engine.NewRound!);
        // No reply will come after a disconnection, so the purchase under way has to be released
        // here too, or the player could not buy again.
        controller.Disconnect();
        Assert.True(controller.Purchasable);
    }

    [Fact]
    public void AManualDaubFeedsThePowerUpBarAndAnAutomaticOneDoesNot()
    {
        var bar = new QuietBar();
        var before = PowerUpServices.ME;
        // The power-up bar is shared, so the finally restores the earlier one even when an
        // assertion fails.
        PowerUpServices.ME = bar;
        try
        {
            Buy(2, 0);
            Channel(new S.BingoDraws(RoundId, ++sequence, []));
            Running();
            // Ball 1 is on the first card only; ball 2 is on both, in the second row of the first
            // and the top row of the second.
            var cards = engine.CardsManual.Where(c => c.TuplesByNumber[1] != null || c.TuplesByNumber[2] != null).ToList();
            Ball(1);
            Ball(2);
            var manual = cards.Select(c => c.TuplesByNumber[1]).First(t => t != null)!;
            Assert.IsType<DaubHit>(engine.Daub(manual));
            Assert.Equal([manual], bar.Matches);

            var auto = engine.CardsManual.Select(c => c.TuplesByNumber[2]).First(t => t != null)!;
            // Set by hand before the daub. The daub still counts as a hit, but the bar keeps its
            // single match from the manual one.
            auto.IsAutoMarked = true;
            Assert.IsType<DaubHit>(engine.Daub(auto));
            Assert.Equal([manual], bar.Matches);
        }
        finally
        {
            PowerUpServices.ME = before;
        }
    }

    /// <summary>
    /// Resets the engine from inside the ball notification, so Round becomes null while the engine
    /// is still working on that ball.
    /// </summary>
    private sealed class LeavesTheRoom(GameEngine engine) : BallListener
    {
        public void Notify(int ball) => engine.Reset(true);
    }

    [Fact]
    public void ABallWhoseListenerEndsTheRoundStopsThereInsteadOfThrowing()
    {
        // One ball alone, and the first of a batch of balls: both reach a listener that closes the round.
        var errors = Logger.ME.ErrorCount;
        var printed = new List<object>();
        LogListener listen = printed.Add;
        Logger.ListenLog(listen);
        try
        {
            foreach (var batch in new[] { false, true })
            {
                Buy(1, 1);
                Running();
                engine.PushBallListener(new LeavesTheRoom(engine));
                if (batch)
                {
                    // Ball 16 follows the ball whose listener closes the round, so the rest of the
                    // batch has to be abandoned.
                    Channel(new S.BingoDraws(RoundId, ++sequence, [new S.BingoDraw(RoundId, 0, 1), new S.BingoDraw(RoundId, 0, 16)]));
                }
                else
                {
                    Ball(1);
                }
                Assert.Null(engine.Round);
                // With the round gone, the services must hear neither of the single ball nor of
                // the batch.
                Assert.DoesNotContain(services.Events, e => e.StartsWith("draws", StringComparison.Ordinal));
                Assert.Empty(services.Balls);
                controller.DisconnectGame();
            }
        }
        finally
        {
            Logger.UnlistenLog(listen);
        }
        Assert.True(errors == Logger.ME.ErrorCount, string.Join("\n", printed));
    }

    [Fact]
    public void DaubsCountOnlyWhileTheRoundRunsAndACompletedLineCallsOnceAndIsPaidByTheWinner()
    {
        Buy(2, 0);
        Channel(new S.BingoDraws(RoundId, ++sequence, []));
        Ball(1);
        var first = engine.CardsManual[0];
        // Ball 1 has been drawn, but the round is still Waiting, so the daub fails. The same daub
        // hits once the round runs.
        Assert.IsType<DaubFail>(engine.Daub(first.TuplesByNumber[1]));
        Running();
        // The round runs now, but 16 has not been drawn yet.
        Assert.IsType<DaubFail>(engine.Daub(first.TuplesByNumber[16]));
        // Two cards were bought, so the third slot is not playing, and a call for it must throw.
        Assert.Throws<QuarnixException>(() => controller.Call(null!, engine.CardsManual[2], controller.Prize!, engine.AllPatterns[0]));

        Assert.IsType<DaubHit>(engine.Daub(first.TuplesByNumber[1]));
        var heard = new List<PatternProduce?>();
        engine.OnFullProduce += (_, produce) => heard.Add(produce);
        // With ball 1 these fill the top row of the first card, LINE_0. The second card starts its
        // top row with 2, 17, 32, so it completes nothing and a single call goes out.
        foreach (var ball in new[] { 16, 31, 46, 61 })
        {
            BallAndDaub(ball);
        }
        var call = Assert.Single(services.Calls);
        // The call and the engine's own commit each tell the listeners of the one bingo.
        Assert.Equal(2, heard.Count);
        Assert.Same(heard[0], heard[1]);
        Assert.Same(first, call.Card);
        Assert.True(first.BingoCard!.Calling);
        Assert.Equal(1, controller.PendingRequests);
        Assert.Equal(
            [call.RemoteCallId, Wire.RoomId, RoundId, 100, "BINGO", "BINGO", "LINE_0", "XXXXX" + new string('_', 20), null],
            call.Values);

        // The accepted call marks the card as prized and ends the wait, but carries no money; the
        // winner message that follows pays.
        controller.Execute(Wire.Read<BingoGoodCall>(new S.BingoGoodCall(RoundId, ++sequence, call.RemoteCallId,
            new S.BingoWinner(RoundId, 0, Wire.Prize(100, 1), Wire.Card(100, 0, false, Wire.Numbers(0)), S.Money.Empty, 5, 1, null, Wire.User(Me)))));
        Assert.Equal((true, false), (first.BingoCard.Prized, first.BingoCard.Calling));
        Assert.Equal(0, controller.PendingRequests);
        Assert.NotNull(Assert.Single(services.GoodCalls).Payout);

        collected.Clear();
        Channel(new S.BingoWinner(RoundId, ++sequence, Wire.Prize(100, 1), Wire.Card(100, 0, false, Wire.Numbers(0)),
            new S.Money(0, 0, 0, 250, null, null), 5, 1, null, Wire.User(Me)));
        // Another player's win raises the prize's winner count to 2, but its 180 points must not
        // reach this wallet.
        Channel(new S.BingoWinner(RoundId, ++sequence, Wire.Prize(100, 2), Wire.Card(900, 3, false, Wire.Numbers(2)),
            new S.Money(0, 0, 0, 180, null, null), 6, 2, null, Wire.User(77)));
        Assert.Equal([250], collected.OfType<WibboStatsMoney>().Select(m => m.Points));
        Assert.Equal(2, controller.Round!.CurrentPrize!.nofWinners);
        Assert.Equal(2, services.Winners.Count);

        var miles = new List<(object? Param, int Count)>();
        TaskListener listener = (param, count) => miles.Add((param, count));
        // The task event is shared, so the listener is taken off again in the finally.
        com.quarnix.wibbo.context.tasks.Tasks.TOURNEY_MILES.TaskListenerEvent += listener;
        try
        {
            Channel(new S.ContextChange(RoundId, ++sequence));
            Channel(new S.EndOfRound(RoundId, ++sequence));
        }
        finally
        {
            com.quarnix.wibbo.context.tasks.Tasks.TOURNEY_MILES.TaskListenerEvent -= listener;
        }
        var (param, total) = Assert.Single(miles);
        Assert.Equal("Dede", param);
        // The miles sum the payouts kept in the snapshot of the finished round, so they can exceed
        // the 250 points of the bingo, hence the loose bound below.
        Assert.Equal(engine.PreviousRoundSnapshot.Payouts!.All.Sum(p => p.Money!.Points), total);
        Assert.True(total >= 250);
        Assert.Equal(250, engine.PreviousRoundSnapshot.Payouts!.AllManual.OfType<ClassicPayout>().Sum(p => p.PointsMoney));
        Assert.Equal(["context change", "end of round"], services.Events.TakeLast(2));
        Assert.Null(controller.Room);
        Assert.False(controller.Purchased);
        Assert.Null(engine.Round);
    }

    [Fact]
    public async System.Threading.Tasks.Task AClassicPayoutSendsItsPointsOnceToTheTourneyAndTheRoundsEndKicksItOnce()
    {
        // An endpoint to send on; the tourney's messages are taken before they leave.
        await using var server = await com.quarnix.wibbo.features.tests.MainServer.StartAsync(
            new com.quarnix.server.AccountSetup("classic-tourney-" + Guid.NewGuid().ToString("N")));
        // Set again after the server has started, so that the winner message below counts as the
        // player's own whatever the start did to Player.ME.
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(Me, "u5", "Me", "") };
        var tourney = com.quarnix.wibbo.tourney.Tourney.Create(DedeGamee.ME, 12, 20, 6000, null, [], 3, 2, 3, null);
        var player = PlayerTourney.Create(tourney, 0, 0, 0, WallClock.UtcNow, WallClock.UtcNow.AddDays(1), null, 0, false, false, false);
        TourneyController.ME.Execute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [DedeGamee.ME] = player }));
        var pushes = new List<int>();
        var kicks = 0;
        // Removes handlers registered earlier before adding its own, so that pushes and kicks are
        // counted here.
        FakeServer.ME.RemoveTargetDtoAction<TourneyPush>();
        FakeServer.ME.RemoveTargetDtoAction<TourneyKick>();
        FakeServer.ME.AddTargetDtoAction<TourneyPush>(p => pushes.Add(p.Points));
        FakeServer.ME.AddTargetDtoAction<TourneyKick>(_ => kicks++);
        try
        {
            Buy(1, 0);
            Running();
            // A classic room announces no new round: the points leave as they are won.
            Channel(new S.BingoWinner(RoundId, ++sequence, Wire.Prize(35, 1), Wire.Card(100, 0, false, Wire.Numbers(0)),
                new S.Money(0, 0, 0, 35, null, null), 5, 1, null, Wire.User(Me)));
            Assert.Equal([35], pushes);
            Assert.False(TourneyController.ME.WaitingNewRound);
            Assert.Equal(0, kicks);
            // The end of the round brings the one kick and must not push the 35 points a second
            // time.
            Channel(new S.ContextChange(RoundId, ++sequence));
            Channel(new S.EndOfRound(RoundId, ++sequence));
            Assert.Equal(1, kicks);
            Assert.Equal([35], pushes);
        }
        finally
        {
            FakeServer.ME.RemoveTargetDtoAction<TourneyPush>();
            FakeServer.ME.RemoveTargetDtoAction<TourneyKick>();
            // An empty set takes the tourney out of the shared controller, so later tests do not
            // send points to it.
            TourneyController.ME.Execute(PlayerTourneys.Create([]));
        }
    }

    [Fact]
    public void AnotherPlayersGoodCallUnderTheIdOfOurWaitingCallLeavesOursWaitingForItsOwn()
    {
        Buy(1, 0);
        Channel(new S.BingoDraws(RoundId, ++sequence, []));
        Running();
        foreach (var ball in new[] { 1, 16, 31, 46, 61 })
        {
            BallAndDaub(ball);
        }
        var call = Assert.Single(services.Calls);
        var card = engine.CardsManual[0];
        // Both replies carry the id of the waiting call and differ in user, card id and numbers,
        // so the id alone cannot decide whose call was answered.
        S.BingoGoodCall GoodCall(int user, int cardId, int numbers) => new(RoundId, ++sequence, call.RemoteCallId,
            new S.BingoWinner(RoundId, 0, Wire.Prize(100, 1), Wire.Card(cardId, 0, false, Wire.Numbers(numbers)), S.Money.Empty, 5, 1, null, Wire.User(user)));

        // Another player's accepted call: call ids are each player's own count, so it may carry ours.
        controller.Execute(Wire.Read<BingoGoodCall>(GoodCall(77, 900, 2)));
        Assert.Empty(services.GoodCalls);
        Assert.Equal(1, controller.PendingRequests);
        // The card is still calling and not prized: taking the foreign reply would have used up
        // the request, leaving none for the real answer.
        Assert.Equal((false, true), (card.BingoCard!.Prized, card.BingoCard.Calling));

        controller.Execute(Wire.Read<BingoGoodCall>(GoodCall(Me, 100, 0)));
        var (answered, payout) = Assert.Single(services.GoodCalls);
        Assert.Same(call, answered);
        Assert.NotNull(payout);
        Assert.Equal(0, controller.PendingRequests);
        Assert.Equal((true, false), (card.BingoCard.Prized, card.BingoCard.Calling));
    }

    [Fact]
    public void AManualCardAndAnAutomaticCardOfTheSameIndexEachSeeTheirOwnBingo()
    {
        Buy(1, 1);
        Channel(new S.BingoDraws(RoundId, ++sequence, []));
        Running();
        var auto = Assert.Single(engine.CardsAuto);
        // These balls fill the top row of the manual card. The automatic card starts at 5, 20, 35,
        // so it is not touched yet.
        foreach (var ball in new[] { 1, 16, 31, 46, 61 })
        {
            BallAndDaub(ball);
        }
        Assert.Same(engine.CardsManual[0], Assert.Single(services.Calls).Card);
        // The bottom row of the manual card and the top row of the automatic one. The balls are
        // drawn without a daub, so only the automatic card, which needs none, completes a line.
        foreach (var ball in new[] { 5, 20, 35, 50, 65 })
        {
            Ball(ball);
        }
        Assert.Single(services.Calls);
        // Both cards have index 0; the line must be booked on the automatic card, and no second
        // call is sent for it.
        Assert.Single(auto.FullProduces);
        Assert.Equal(0, auto.Distance);
    }

    [Fact]
    public void ARoundWithoutPointsEndsWithoutTourneyMiles()
    {
        Buy(1, 0);
        Running();
        var miles = 0;
        TaskListener listener = (_, _) => miles++;
        com.quarnix.wibbo.context.tasks.Tasks.TOURNEY_MILES.TaskListenerEvent += listener;
        try
        {
            Channel(new S.ContextChange(RoundId, ++sequence));
            Channel(new S.EndOfRound(RoundId, ++sequence));
        }
        finally
        {
            com.quarnix.wibbo.context.tasks.Tasks.TOURNEY_MILES.TaskListenerEvent -= listener;
        }
        // With nothing won there is no total to report, so the listener stays silent, yet the
        // round still ends and the room is released.
        Assert.Equal(0, miles);
        Assert.Contains("end of round", services.Events);
        Assert.Null(controller.Room);
    }

    [Fact]
    public void TheNextBallOnACallingCardSendsNoSecondCallAndCallIdsKeepRising()
    {
        Buy(1, 0);
        Channel(new S.BingoDraws(RoundId, ++sequence, []));
        Running();
        // The first five balls fill the top row and start a call that nobody answers. The next
        // five fill the second row while the card is still calling, so no new call may go out.
        foreach (var ball in new[] { 1, 16, 31, 46, 61, 2, 17, 32, 47, 62 })
        {
            BallAndDaub(ball);
        }
        var call = Assert.Single(services.Calls);
        var card = engine.CardsManual[0];
        // Creating a call is enough to draw an id, and it must be higher than the last, since
        // replies are matched to waiting calls by it.
        var later = new BingoCall(card.LastDraw!, card, controller.Prize!, engine.AllPatterns[1]);
        Assert.True(later.RemoteCallId > call.RemoteCallId);
    }

    [Fact]
    public void TheJackpotIsMarkedUpByTheBoostAndThePlayersJackpotIsPaidOnceInTheJackpotAction()
    {
        // There is no jackpot until the game settings bring one.
        Assert.Null(engine.JackpotPrize());
        controller.Execute(Wire.Read<GameSettings>(new S.GameSettings(new S.GameRef("Dede"), new S.Money(0, 0, 0, 0, null, new S.Credits(1000, 0)))));
        Assert.Equal(1000, engine.JackpotPrizeValue);
        engine.NewRound!.Boost = 1;
        // Boost 1 adds half: 1000 becomes 1500.
        Assert.Equal(1500, engine.JackpotPrizeValue);

        Buy(1, 0);
        Running();
        collected.Clear();
        Channel(new S.JackpotWinner(RoundId, ++sequence, new S.JackpotPrize("JP", new S.Money(0, 0, 0, 0, null, new S.Credits(1000, 0))),
            Wire.Card(100, 0, false, Wire.Numbers(0)), new S.Money(0, 0, 0, 0, null, new S.Credits(1500, 0)), 20, Wire.User(Me)));
        // Entries without credits are left out; exactly one of 1500 must remain, so the win is not
        // paid twice.
        var paid = collected.OfType<WibboStatsMoney>().Where(m => m.Credits != 0).ToList();
        Assert.Equal([1500], paid.Select(m => m.Credits));
        Assert.Same(DedeGamee.ME.StatsActions.Jackpot, paid[0].Action);
        Assert.Contains("jackpot", services.Events);

        // The jackpot belongs to the connection and goes with it.
        controller.DisconnectGame();
        Assert.Null(engine.JackpotPrize());
    }

    [Fact]
    public void APurchaseCollectsItsThreeStakesARefusalGivesThemBackAndAnUnaffordableOneChangesNothing()
    {
        var stake = engine.NewRound!;
        stake.CardsCountManual = 2;
        // Index 4 stands for 6 automatic cards, not for 4.
        stake.AutoCardsAmountIndex = 4;
        stake.Boost = 2;
        collected.Clear();

        Assert.True(engine.Purchase());
        // At 10 tickets a card: 2 manual cards cost 20, boost 2 adds 2 * 20 = 40, and 6 automatic
        // cards cost 60. The sum of 120 leaves 880 of 1000.
        Assert.Equal(["100a,-20t", "103a,-40t", "102a,-60t"], collected.Select(m => m.Contents));
        // The bet is the boost plus one, here 3.
        Assert.Equal(880, WibboMainStats.ME.Tickets);
        // What the purchase request carries: the cards, the bet and the whole stake without an action.
        Assert.Equal((2, 6, 3, -120, null), (stake.CardsCountManual, stake.AutoCardsAmount, stake.Bet, stake.Money.Tickets, stake.Money.Action));

        // The server refuses it: "purr" frees the purchase, "roll" gives the stake back into the wallet.
        Assert.False(controller.Purchasable);
        // Two messages share the work: this one only frees the purchase, and the tickets come back
        // with the Rollback below, 880 + 120 = 1000.
        controller.Execute(Wire.Read<BingoPurchaseRollback>(new S.BingoPurchaseRollback()));
        var roll = Wire.Read<Rollback>(new S.Rollback(S.Money.Of(0, tickets: 120)));
        roll.Execute(roll);
        Assert.True(controller.Purchasable);
        Assert.Equal(1000, WibboMainStats.ME.Tickets);
        Assert.Same(StatsActions.ROLLBACK, collected[^1].Action);

        // A wallet that cannot pay asks for no cards and changes nothing.
        collected.Clear();
        // One ticket short of the stake of 120, so the purchase must fail as a whole and collect
        // none of its three parts.
        GameWire.Wallet(new WibboStatsMoney().WithTickets(119));
        Assert.False(engine.PurchaseUnpaid());
        Assert.Empty(collected);
        Assert.True(controller.Purchasable);
        Assert.Equal(119, WibboMainStats.ME.Tickets);
    }

    [Fact]
    public void TheStakeCountsManualAndAutomaticCards()
    {
        var stake = engine.NewRound!;
        stake.AutoCardsAmountIndex = 3;
        Assert.Equal(3, stake.AutoCardsAmount);
        // An index out of range is ignored, and the earlier 3 stays.
        stake.AutoCardsAmountIndex = 10;
        Assert.Equal(3, stake.AutoCardsAmountIndex);
        stake.AutoCardsAmountIndex = 6;
        Assert.Equal(18, stake.AutoCardsAmount);

        stake.CardsCountManual = 4;
        // Unlike the index above, a fifth manual card throws, as there are four slots.
        Assert.Throws<QuarnixException>(() => stake.CardsCountManual = 5);
        stake.CardsCountManual = 2;
        stake.AutoCardsAmountIndex = 4;
        // The total follows from its parts, 2 manual and 6 automatic cards, so setting it has no
        // effect.
        stake.CardsCount = 99;
        Assert.Equal(8, stake.CardsCount);
        Assert.Equal(10 * 2 + 10 * 6, stake.Tickets);
        stake.Boost = 1;
        // Boost multiplies the manual cards only: 40 + 60 = 100, and the automatic part stays at
        // 60.
        Assert.Equal(10 * 2 * 2 + 10 * 6, stake.Tickets);
        Assert.Equal(-60, stake.autoMoney.Tickets);
        Assert.Same(DedeGamee.ME.StatsActions.Auto, stake.autoMoney.Action);
    }
}
