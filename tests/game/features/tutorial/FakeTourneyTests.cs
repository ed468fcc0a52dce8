/*
 * Checks the tutorial tourney of FakeTourneyController: how points become a band and a place, how
 * pushes add up to one fly, when prizes are granted and where competitors are put. Most tests hand
 * messages straight to its reply methods; the last goes through FakeServer to see whether they are
 * intercepted. The controller is static, so its tourney and player outlive a test, and the fixture
 * switches it off before and after each one.
 */
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.tourney;

namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>The scripted rounds' tourney, answered on the device.</summary>
public sealed class FakeTourneyTests : ShellFixture
{
    private readonly TutorialFixture tutorial = new();

    public FakeTourneyTests()
    {
        FakeTourneyController.Disable(false);
        // Started after the switch-off, so that points and grants of an earlier test are gone.
        FakeTourneyController.Initiate();
    }

    public override void Dispose()
    {
        FakeTourneyController.Disable(false);
        tutorial.Dispose();
        base.Dispose();
    }

    private static Tourney Tourney => FakeTourneyController.Tourney!;

    private static PlayerTourney Player => FakeTourneyController.PlayerTourney!;

    /// <summary>
    /// The place falls as points rise within a band: in band 4, 0 points give 339 and 999 give 168.
    /// With 1000 points band 3 begins, at 169. From 2500 on the answer is band 4, place 168.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 339)]
    [InlineData(150, 4, 313)]
    [InlineData(999, 4, 168)]
    [InlineData(1000, 3, 169)]
    [InlineData(1150, 3, 143)]
    [InlineData(1600, 2, 67)]
    [InlineData(1750, 2, 41)]
    [InlineData(1900, 1, 16)]
    [InlineData(1999, 1, 1)]
    [InlineData(2000, 0, 2)]
    [InlineData(2250, 0, 1)]
    [InlineData(2499, 0, 0)]
    [InlineData(2500, 4, 168)]
    [InlineData(3000, 4, 168)]
    public void Points_give_a_band_and_a_place(int points, int band, int place)
    {
        var found = FakeTourneyController.GetBandForPoints(Tourney, points);
        Assert.Equal((band, place), (found.Band, FakeTourneyController.GetIndexInBand(found, points)));
    }

    [Fact]
    public void A_rounds_pushes_fly_the_balloon_past_competitors_to_its_new_place()
    {
        FakeTourneyController.SetupForRound(1);
        FakeTourneyController.TourneyPushReply(new TourneyPush(DedeGamee.ME, 300, 1));
        FakeTourneyController.TourneyPushReply(new TourneyPush(DedeGamee.ME, 700, 1));
        // This push names tourney 2 and is not counted, so the fly carries 300 + 700 = 1000
        // points.
        FakeTourneyController.TourneyPushReply(new TourneyPush(DedeGamee.ME, 5000, 2));
        var fly = FakeTourneyController.Kick()!;
        // The start at band 4, place 313 is that of 150 points, which the setup for round 1 gives.
        // 150 + 1000 = 1150 then lands in band 3, place 143.
        Assert.Equal((1000, 4, 313), (fly.Points, fly.StartBand, fly.StartIndex));
        Assert.Equal((1150, 3, 143), (Player.Points, Player.CurrentBand!.Band, Player.Index));
        Assert.NotEmpty(fly.IntermediatePositions);
        // Competitors may stand up to 6 places beyond either end of the flight: 143 - 6 = 137 and
        // 313 + 6 = 319.
        Assert.All(fly.IntermediatePositions, p => Assert.InRange(p.Index, 137, 319));
        Assert.Equal(fly.IntermediatePositions.Count, fly.IntermediatePositions.Select(p => p.Index).Distinct().Count());
        Assert.DoesNotContain(fly.IntermediatePositions, p => p.Index == 143);
        // A better place has more points.
        var ordered = fly.IntermediatePositions.OrderBy(p => p.Index).ToList();
        Assert.True(ordered[0].Points > ordered[^1].Points);

        // The first kick used up the pushes, so a second one has no points to fly with.
        Assert.Equal(0, FakeTourneyController.Kick()!.Points);
    }

    [Fact]
    public void Band_prizes_are_granted_once_when_reached_and_the_jackpot_only_at_its_target()
    {
        FakeTourneyController.SetupForRound(1);
        FakeTourneyController.TourneyPushReply(new TourneyPush(DedeGamee.ME, 1000, 1));
        FakeTourneyController.Kick();
        FakeTourneyController.TourneyPrizeCollectReply(new TourneyPrizeCollect(3, false, DedeGamee.ME, 1));
        Assert.True(Player.Grants.ContainsKey(3));
        var grant = Player.Grants[3];
        FakeTourneyController.TourneyPrizeCollectReply(new TourneyPrizeCollect(3, false, DedeGamee.ME, 1));
        Assert.Same(grant, Player.Grants[3]);
        // 1150 points reach band 3 but not band 2, so this request leaves no grant.
        FakeTourneyController.TourneyPrizeCollectReply(new TourneyPrizeCollect(2, false, DedeGamee.ME, 1));
        Assert.False(Player.Grants.ContainsKey(2));
        FakeTourneyController.TourneyPrizeCollectReply(new TourneyPrizeCollect(0, true, DedeGamee.ME, 1));
        Assert.False(Player.JackpotCollected);
    }

    [Fact]
    public void The_competitors_end_when_there_is_no_room_to_spread_them_and_a_first_place_gets_the_points_of_place_one()
    {
        var bots = Enumerable.Range(0, 20).Select(i => WibboUser.Create(i, "b" + i, "Bot", "")).ToList();
        // Twelve places are too few to spread 20 bots over, so one is left, in the middle: (100 +
        // 112) / 2 = 106.
        var none = FakeTourneyController.IntermediatePositions(100, 112, 500, [.. bots]);
        Assert.Single(none);
        Assert.Equal(106, none[0].Index);

        var top = FakeTourneyController.IntermediatePositions(4, 2, 2400, [.. bots]);
        // 4800 is 2400 × 2 / 1: place 0 is given the points of place 1.
        Assert.Contains(top, p => p.Index == 0 && p.Points == 4800);
    }

    [Fact]
    public void Once_switched_off_its_answers_are_gone()
    {
        // Intercepted while the controller is on, which shows that the refusal below comes from
        // switching it off.
        Assert.True(FakeServer.ME.TryInterceptDto(new TourneyPush(DedeGamee.ME, 10, 1)));
        FakeTourneyController.Disable(false);
        Assert.False(FakeTourneyController.Initiated);
        Assert.False(FakeServer.ME.TryInterceptDto(new TourneyPush(DedeGamee.ME, 10, 1)));
    }
}
