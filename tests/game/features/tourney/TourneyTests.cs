/*
 * Checks the tourney feature at three depths: values that a PlayerTourney derives from its
 * arguments, the controller fed with hand-made replies, and the controller talking to a MainServer
 * started for the test. Replies go into TourneyController.Execute as a set of tourneys, a fly or a
 * prize grant, and the tests read the effect in the wallet, the events and the local store. The
 * controller, wallet, player and store are shared by the whole run, so tests put back what they
 * change. Against the server, a request has no visible result until server.Settle() has run.
 */
using com.quarnix.server;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.tourney;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The tourney model's derived values, the band names, and the controller against the local server.</summary>
public sealed class TourneyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so this runs before every one
    /// of them. The controller is shared, and pushes held by an earlier test would otherwise show
    /// up in HeldPushes.
    /// </summary>
    public TourneyTests()
    {
        GameWire.Ready();
        TourneyController.ME.ClearPush();
    }

    /// <summary>
    /// Runs after each test, a failed one included. The engine is optional because many tests here
    /// never start one.
    /// </summary>
    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        TourneyController.ME.Services = null;
        // A tourney left running here would end over the next test's lobby.
        TourneyController.ME.Execute(PlayerTourneys.Create([]));
    }

    /// <summary>
    /// Has neither a jackpot nor prize bands, so the tests that pay prizes build a tourney of their
    /// own.
    /// </summary>
    private static Tourney Dede(int id = 7, int rounds = 20, int extraRounds = 3) =>
        Tourney.Create(DedeGamee.ME, id, rounds, 6000, null, [], 3, 2, extraRounds, null);

    /// <summary>
    /// The rows count against the 20 rounds and 3 extra rounds of Dede(). With 20 played and no
    /// grant, 0 remain. With the grant, 3 extra rounds played leave 0 and 2 leave 1. With 5 played,
    /// 15 remain, the extra ones not counted because they were not granted.
    /// </summary>
    [Theory]
    [InlineData(20, 0, false, 0, true, true, false)]
    [InlineData(20, 3, true, 0, true, false, true)]
    [InlineData(20, 2, true, 1, true, false, false)]
    [InlineData(5, 0, false, 15, false, false, false)]
    public void RemainingRoundsCountTheGrantedExtraRounds(int rounds, int extraRounds, bool granted, int remaining, bool lastNormal,
        bool finished, bool extraRound)
    {
        var player = PlayerTourney.Create(Dede(), rounds, 0, 3, WallClock.UtcNow, WallClock.UtcNow.AddHours(1), null, extraRounds, granted, false, false);
        Assert.Equal(remaining, player.RemainingRounds);
        Assert.Equal(lastNormal, player.IsLastNormalRound);
        Assert.Equal(extraRound, player.IsExtraRound);
        // The column is only half of the expectation: a row with nothing remaining is finished
        // whatever the column holds. The second row passes false and still expects true, as its
        // remaining count is 0.
        Assert.Equal(finished || remaining < 1, player.IsFinished);
    }

    [Fact]
    public void AScheduleEndJustPassedFinishesATourneyWithRoundsLeft()
    {
        // The end lies 1.2 seconds back and one of 20 rounds is played, so time alone has to
        // finish the tourney: the remaining seconds read -1 while 19 rounds are left.
        var end = WallClock.UtcNow.AddSeconds(-1.2);
        var player = PlayerTourney.Create(Dede(), 1, 0, 3, end.AddDays(-1), end, null, 0, false, false, false);
        Assert.True(player.IsFinished);
        Assert.Equal(-1, player.RemainingSeconds);
        Assert.Equal(19, player.RemainingRounds);
    }

    [Fact]
    public void TheIdIndexKeepsTheFirstGameOfASharedIdAndUpdatesReplaceBothEntries()
    {
        // Both games get tourney id 5. Dede is entered first, so the lookup by id has to give
        // Dede's tourney, while the lookup by game still tells the two apart.
        var dede = PlayerTourney.Create(Dede(5), 0, 10, 1, WallClock.UtcNow, WallClock.UtcNow, null, 0, false, false, false);
        var bat = PlayerTourney.Create(Tourney.Create(BatGamee.ME, 5, 20, 6000, null, [], 3, 2, 3, null), 0, 20, 1, WallClock.UtcNow,
            WallClock.UtcNow, null, 0, false, false, false);
        var set = PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [DedeGamee.ME] = dede, [BatGamee.ME] = bat });
        Assert.Same(dede.Tourney, set.RetrieveTourney(5));

        // Same game and same id as the first entry. Update has to replace it under the game and
        // under the id, or the two lookups would disagree. The count stays at 2 because Bat keeps
        // its entry.
        var later = PlayerTourney.Create(Dede(5), 1, 50, 1, WallClock.UtcNow, WallClock.UtcNow, null, 0, false, false, false);
        set.Update(later);
        Assert.Same(later, set.Retrieve(DedeGamee.ME));
        Assert.Same(later.Tourney, set.RetrieveTourney(5));
        Assert.Equal(2, set.TourneysByGame!.Count);
    }

    [Fact]
    public void BandAndPlaceNamesComeFromThePercentiles()
    {
        FeatureTexts.Load(("notranked", "not ranked"), ("top", "top @percentile@%"), ("bottom", "bottom @percentile@%"), ("firstplace", "1st"),
            ("secondplace", "2nd"), ("thirdplace", "3rd"));
        Assert.Equal("Not ranked", TourneyController.GetBandName(-1, 0));
        // A top band is named by its first argument, and 0 is raised to 1. When the first argument
        // is 100, the band is named from the other end: 100 - 90 gives "Bottom 10%".
        Assert.Equal("Top 1%", TourneyController.GetBandName(0, 0));
        Assert.Equal("Top 20%", TourneyController.GetBandName(20, 5));
        Assert.Equal("Bottom 10%", TourneyController.GetBandName(100, 90));
        Assert.Equal("Not ranked", TourneyController.GetBandName(null, true));
        Assert.Equal("", TourneyController.GetBandName(null, false));
        // One number carries two kinds of place. A negative one is a top place, so -2 gives "2nd";
        // a positive one is a percentile, so 40 gives "Top 40%".
        Assert.Equal("2nd", TourneyController.GetPositionText(-2));
        Assert.Equal("Bottom 30%", TourneyController.GetPositionText(100));
        Assert.Equal("Top 40%", TourneyController.GetPositionText(40));
        // Three places have a name; the fourth is refused with an exception instead of an empty
        // text.
        Assert.Equal("Invalid Position: 4", Assert.Throws<QuarnixException>(() => TourneyController.GetTopPositionName(4)).Message);
    }

    [Fact]
    public void TheTourneyOverPopupShowsOncePerGameUntilTheGamesNextFly()
    {
        using var key = new StoreKey();
        Assert.True(TourneyController.CanNotifyTourneyOver("dede"));
        // The note is kept for each game name, so telling Dede's end leaves Bat's popup still to
        // be shown.
        TourneyController.NotifiedTourneyOver("dede");
        Assert.False(TourneyController.CanNotifyTourneyOver("dede"));
        Assert.True(TourneyController.CanNotifyTourneyOver("bat"));
        // A fly for Dede that reaches the controller clears Dede's note, so the end of a tourney
        // can be told again.
        TourneyController.ME.Execute(TourneyFly.Create(
            PlayerTourney.Create(Dede(), 1, 0, 3, WallClock.UtcNow, WallClock.UtcNow, null, 0, false, false, false), 0, 0, 0));
        Assert.True(TourneyController.CanNotifyTourneyOver("dede"));
    }

    /// <summary>
    /// The band's upper percentile decides which tasks count. A band up to 10 lies within both 10
    /// and 50, a band up to 50 only within 50, and one up to 51 within neither.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { "10", "50" })]
    [InlineData(50, new[] { "50" })]
    [InlineData(51, new string[0])]
    public void AFlyCountsThePositionTasksOfItsBand(int maxPercentile, string[] counted)
    {
        // Each call is kept as the parameter, an "x" and the count, so "10x1" means that the task
        // for 10 moved on by one.
        var seen = new List<string>();
        void Listener(object? param, int count) => seen.Add(param + "x" + count);
        Tasks.TOURNEY_POSITION_PERC.TaskListenerEvent += Listener;
        try
        {
            var band = TourneyPrizeBand.Create(1, 0, maxPercentile, 0, 10, 100, 0, null);
            var fly = TourneyFly.Create(PlayerTourney.Create(Dede(), 1, 0, 3, WallClock.UtcNow, WallClock.UtcNow, band, 0, false, false, false), 0, 0, 0);
            // Called on a services object directly, without the controller, so nothing but the fly
            // itself can set off the task event.
            new WibboTourneyServices().NotifyTourneyFly(fly);
            Assert.Equal(counted.Select(c => c + "x1"), seen);
        }
        finally
        {
            // The task is shared by all tests; a listener left on it would go on collecting flies
            // of later ones.
            Tasks.TOURNEY_POSITION_PERC.TaskListenerEvent -= Listener;
        }
    }

    /// <summary>
    /// Sends four grants through the controller: a band, the jackpot, a band the tourney does not
    /// have, and a refusal. The credits go from 0 to 50 to 150 and then stay, while the
    /// announcements reach four.
    /// </summary>
    [Fact]
    public void AGrantPaysTheBandOrTheJackpotChestWithItsCreditsAndIsAnnouncedEvenWhenRefused()
    {
        GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        var bandPrize = new WibboStatsMoney(WibboStatsActions.TUTORIAL).WithCredits(50);
        // The chest opens into tickets and energies only; the credits beside it are paid as well.
        var jackpot = Chest.CHEST_1.Create(WibboStatsActions.TUTORIAL, 0).Money!.WithCredits(100);
        // The band and the jackpot both carry the number 0, so only the jackpot flag of the grant
        // can tell which prize is to be paid.
        var tourney = Tourney.Create(DedeGamee.ME, 9, 20, 6000, TourneyPrizeTop.Create(0, jackpot),
            [TourneyPrizeBand.Create(0, 0, 1, 0, 3, int.MaxValue, 4000, bandPrize)], 3, 2, 3, null);
        var player = PlayerTourney.Create(tourney, 0, 0, 0, WallClock.UtcNow, WallClock.UtcNow.AddDays(1), null, 0, false, false, false);
        // A grant names the tourney, the game and the band but holds no prize. The controller has
        // to know the tourney first, or it could not look up what to pay.
        TourneyController.ME.Execute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [DedeGamee.ME] = player }));
        var announced = new List<TourneyPrizeGrant>();
        void Listener(TourneyPrizeGrant g) => announced.Add(g);
        TourneyController.ME.PrizeGranted += Listener;
        try
        {
            TourneyController.ME.Execute(TourneyPrizeGrant.Create(9, DedeGamee.ME, 0, false, true));
            Assert.Equal(50, WibboMainStats.ME.Credits);
            TourneyController.ME.Execute(TourneyPrizeGrant.Create(9, DedeGamee.ME, 0, true, true));
            // What the chest gives is not fixed. The wallet began with 100 tickets, so this range
            // means that the chest added 50 to 90. The credits are exact: 50 from the band and 100
            // from the jackpot.
            Assert.InRange(WibboMainStats.ME.Tickets, 150, 190);
            Assert.InRange(WibboMainStats.ME.Energies, 3, 15);
            Assert.Equal(150, WibboMainStats.ME.Credits);
            // Band 3 is not in the tourney, and the grant after it is refused by its last flag.
            // Neither pays, yet listeners hear of both.
            TourneyController.ME.Execute(TourneyPrizeGrant.Create(9, DedeGamee.ME, 3, false, true));
            TourneyController.ME.Execute(TourneyPrizeGrant.Create(9, DedeGamee.ME, 0, false, false));
            Assert.Equal(4, announced.Count);
            Assert.Equal(150, WibboMainStats.ME.Credits);
        }
        finally
        {
            TourneyController.ME.PrizeGranted -= Listener;
        }
        // An Ack is not a reply that the controller handles, so it throws and names the message
        // instead of ignoring it.
        Assert.Equal("Invalid Dto Ack[]", Assert.Throws<QuarnixException>(() => TourneyController.ME.Execute(new Ack())).Message);
    }

    [Fact]
    public void ACollectionLeftUnansweredByTheLastRunIsPaidOnceWhenTheServerShowsItGranted()
    {
        // The player is shared by all tests; the old one is kept here and put back at the end,
        // even when an assertion fails.
        var me = Player.ME;
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(4242, null!, "Sam", "") };
        GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        var controller = TourneyController.ME;
        var bands = new List<TourneyPrizeBand>
        {
            TourneyPrizeBand.Create(0, 0, 1, 0, 3, int.MaxValue, 4000, new WibboStatsMoney(WibboStatsActions.TUTORIAL).WithCredits(50)),
            TourneyPrizeBand.Create(1, 1, 5, 4, 16, 3999, 2500, new WibboStatsMoney(WibboStatsActions.TUTORIAL).WithCredits(20)),
        };
        var jackpot = Chest.CHEST_1.Create(WibboStatsActions.TUTORIAL, 0).Money!;
        var tourney = Tourney.Create(DedeGamee.ME, 9, 20, 6000, TourneyPrizeTop.Create(0, jackpot), bands, 3, 2, 3, null);
        // Builds the set as the server would report it: granted bands by number, the jackpot as a
        // flag. The tourney id stays 9 throughout, so a remembered request can be matched with
        // each set.
        PlayerTourneys Set(bool jackpotCollected, params int[] granted) => PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney>
        {
            [DedeGamee.ME] = PlayerTourney.Create(tourney, 2, 7000, 0, WallClock.UtcNow, WallClock.UtcNow.AddDays(1), null, 0, false,
                jackpotCollected, false, granted.ToDictionary(b => b, b => PlayerTourneyGrant.Create(9, b, WallClock.UtcNow))),
        });
        try
        {
            controller.Execute(Set(false));
            // The run sends three collections and ends before any answer; the server granted the top band and the jackpot.
            controller.RememberPrizeAsked(new TourneyPrizeCollect(0, false, DedeGamee.ME, 9));
            controller.RememberPrizeAsked(new TourneyPrizeCollect(1, false, DedeGamee.ME, 9));
            controller.RememberPrizeAsked(new TourneyPrizeCollect(0, true, DedeGamee.ME, 9));
            // While this run awaits the answers, a set showing the grants pays nothing: the answers pay.
            controller.Execute(Set(true, 0));
            Assert.Equal(0, WibboMainStats.ME.Credits);
            // Plays the restart: the controller no longer waits for answers, but the requests are
            // still remembered, and the next set can settle them.
            controller.ForgetAwaitedPrizes();

            controller.Execute(Set(true, 0));
            // Band 0 pays its 50 credits and the jackpot its chest. Band 1 was asked for as well,
            // but this set does not show it granted, so its 20 credits are not paid.
            Assert.Equal(50, WibboMainStats.ME.Credits);
            Assert.InRange(WibboMainStats.ME.Tickets, 150, 190);
            // Kept as read, because the chest's amount differs from run to run and a second
            // payment would only show as a change.
            var tickets = WibboMainStats.ME.Tickets;
            // Settled once: a later set, and a later grant of the band that was not granted then, pay only what is new.
            controller.Execute(Set(true, 0, 1));
            Assert.Equal(50, WibboMainStats.ME.Credits);
            // The grant itself pays band 1: 50 + 20 = 70. The tickets must not move, since that
            // would mean the jackpot chest had been opened twice.
            controller.Execute(TourneyPrizeGrant.Create(9, DedeGamee.ME, 1, false, true));
            Assert.Equal(70, WibboMainStats.ME.Credits);
            Assert.Equal(tickets, WibboMainStats.ME.Tickets);
        }
        finally
        {
            // The waiting requests and the stored list are separate, so both are cleared; either
            // one could affect the prizes of a later test.
            controller.ForgetAwaitedPrizes();
            LocalStore.ME.Remove("pendingTourneyPrizes");
            Player.ME = me;
        }
    }

    [Fact]
    public void AnEndedTourneyWhosePopupWaitedIsToldOnceAfterTheServerMovedOnToTheNext()
    {
        var band = TourneyPrizeBand.Create(3, 20, 50, 68, 169, 1199, 400, null);
        var rules = Tourney.Create(DedeGamee.ME, 9, 20, 6000, null, [band], 3, 2, 3, null);
        var next = Tourney.Create(DedeGamee.ME, 10, 20, 6000, null, [band], 3, 2, 3, null);
        var end = WallClock.UtcNow.AddHours(-1);
        var ended = PlayerTourney.Create(rules, 7, 978, 120, end.AddHours(-24), end, band, 0, false, false, true);
        PlayerTourney Current(Tourney tourney) =>
            PlayerTourney.Create(tourney, 0, 0, 300, WallClock.UtcNow, WallClock.UtcNow.AddDays(1), null, 0, false, false, false);
        // A note left from an earlier run would mark Dede's end as already told, and the test
        // would find nothing to tell.
        LocalStore.ME.Remove("notifiedTourneyOverdede");
        try
        {
            // The popup is asked for, and the game ends before it shows; the server starts the next tourney.
            TourneyController.AwaitTourneyOver(ended);
            // The waiting tourney has id 9, the same as the current one here, so nothing is told
            // yet. Only a current tourney with another id, 10 below, brings it out.
            Assert.Null(TourneyController.UntoldTourneyOverBefore(Current(rules)));
            var untold = TourneyController.UntoldTourneyOverBefore(Current(next));
            Assert.NotNull(untold);
            // These have to be the values of the ended tourney. The next one has 0 points and
            // index 300, so a mix-up of the two would show at once.
            Assert.Equal((978, 120, 3, true), (untold.Points, untold.Index, untold.CurrentBand?.Band, untold.IsFinished));
            Assert.Same(DedeGamee.ME, untold.Game);
            // Once it showed, it is not told again.
            TourneyController.NotifiedTourneyOver("dede");
            Assert.Null(TourneyController.UntoldTourneyOverBefore(Current(next)));
        }
        finally
        {
            LocalStore.ME.Remove("notifiedTourneyOverdede");
            LocalStore.ME.Remove("untoldTourneyOverdede");
        }
    }

    /// <summary>A server of its own for a new player with 100 tickets, whose tourneys the controller has loaded from it.</summary>
    private static async System.Threading.Tasks.Task<MainServer> TourneysLoadedFrom(string account)
    {
        // The Guid makes the account name new on each run, so no rounds or prizes of an earlier
        // run come along. The caller owns the server and has to dispose it.
        var server = await MainServer.StartAsync(new AccountSetup(account + Guid.NewGuid().ToString("N")));
        TourneyController.ME.Initiate();
        GameWire.Wallet(new WibboStatsMoney().WithTickets(100));
        TourneyController.ME.Request();
        // Request only sends. Without this the method would return before the tourneys had
        // arrived, and callers would find no set to read.
        server.Settle();
        return server;
    }

    /// <summary>
    /// The steps build on each other: the points pushed in the round are what the totals and the
    /// band prize further down depend on.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task RoundsPushKickAndCollectAgainstTheServer()
    {
        await using var server = await TourneysLoadedFrom("tourney-");
        var controller = TourneyController.ME;
        Assert.True(controller.PlayerTourneysLoadedSemaphore.Released);
        Assert.Equal(4, controller.PlayerTourneys!.TourneysByGame!.Count);
        Assert.All(controller.PlayerTourneys.TourneysByGame.Values, t => Assert.True(t.TourneyId > 0));
        var contexts = 0;
        void Counted() => contexts++;
        controller.OnContextUpdate += Counted;
        controller.RequestContext(BatGamee.ME);
        server.Settle();
        // Taken off before the rounds begin, so the count covers just the one context asked for
        // above.
        controller.OnContextUpdate -= Counted;
        Assert.Equal(1, contexts);
        Assert.Equal(20, controller.RetrieveContext(BatGamee.ME)!.Rounds);

        // The fast room: two payouts before the server answered the new round leave after it, one by one.
        var engine = new TestEngine([], [], new PatternGroup("BINGO", 0, 100, false));
        var round = engine.Start(Shapes.Ordered);
        controller.SendTourneyNewRound();
        round.CommitPayout(new Points(WibboStatsActions.BOOST, 10));
        round.CommitPayout(new Points(WibboStatsActions.BOOST, 20));
        round.CommitPayout(new Points(WibboStatsActions.BOOST, 0));
        // The held points keep their order, and the payout of 0 is not held, since it has nothing
        // to add.
        Assert.Equal([10, 20], controller.HeldPushes);
        server.Settle();
        Assert.Empty(controller.HeldPushes);
        Assert.False(controller.WaitingNewRound);

        // A room left before the answer drops what it held.
        controller.SendTourneyNewRound();
        // Held because the second new round is still unanswered, then dropped before the server
        // answers. The total checked below would be 530 if it had been sent.
        controller.Push(500);
        controller.ClearPush();
        server.Settle();

        round.Commit();
        // Committing again must not count again: the record read below shows one round.
        round.Commit();
        server.Settle();
        controller.Request();
        server.Settle();
        var bat = controller.PlayerTourneys!.Retrieve(BatGamee.ME)!;
        // 10 + 20 = 30, without the payout of 0 and the dropped 500.
        Assert.Equal(30, bat.Points);
        Assert.Equal(1, bat.Rounds);
        Assert.Same(bat.Tourney, new TourneyPosition(bat).Tourney);

        TourneyPrizeGrant? grant = null;
        void Granted(TourneyPrizeGrant g) => grant = g;
        controller.PrizeGranted += Granted;
        try
        {
            // With 30 points the player is in band 4, whose 10 tickets bring the wallet from 100
            // to 110. The jackpot asked for next is answered too, but as a grant that says no.
            controller.RequestPrize(new TourneyPrizeCollect(4, false, BatGamee.ME, bat.TourneyId));
            server.Settle();
            Assert.True(grant is { Granted: true, Band: 4, IsJackpot: false });
            Assert.Equal(110, WibboMainStats.ME.Tickets);
            controller.RequestPrize(new TourneyPrizeCollect(0, true, BatGamee.ME, bat.TourneyId));
            server.Settle();
            Assert.True(grant is { Granted: false, IsJackpot: true });
        }
        finally
        {
            controller.PrizeGranted -= Granted;
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task ABandReachedInATourneyThatEndedBeforeItsScreenAskedIsPaidOnce()
    {
        await using var server = await TourneysLoadedFrom("tourney-ended-");
        var controller = TourneyController.ME;
        try
        {
            // The round's points reach the server; the game ends before the tourney screen asks for the band they reached.
            new TourneyPush(BatGamee.ME, 30, controller.PlayerTourneys!.Retrieve(BatGamee.ME)!.TourneyId).Send(LoginDataSource.ME);
            server.Settle();
            controller.Request();
            server.Settle();
            // The band is reached, but the tourney is still running, so a set that shows it pays
            // nothing yet.
            Assert.Equal(100, WibboMainStats.ME.Tickets);

            // The tourney's time runs out: the set that shows it ended brings the bottom band's 10 tickets, and only once.
            server.Time.Advance(TimeSpan.FromDays(1));
            controller.Request();
            server.Settle();
            Assert.Equal(110, WibboMainStats.ME.Tickets);
            controller.Request();
            server.Settle();
            Assert.Equal(110, WibboMainStats.ME.Tickets);
            // A missing list counts as an empty one. Anything left here could be paid again with a
            // later set.
            Assert.Empty(LocalStore.ME.GetObject<PendingPrizeList>("pendingTourneyPrizes")?.prizes ?? []);
        }
        finally
        {
            controller.ForgetAwaitedPrizes();
            LocalStore.ME.Remove("pendingTourneyPrizes");
        }
    }
}
