namespace com.quarnix.wibbo.tutorial;

/// <summary>
/// The Dede tourney of the scripted rounds, answered on the device: five bands, the player's place and points, the
/// balloon's flight past other players after each round, and the band prizes and jackpot. While it runs, the server's
/// own tourney sets are ignored; when it is switched off the real tourneys are asked for.
/// </summary>
public static class FakeTourneyController
{
    private static Tourney? tourney;
    private static PlayerTourney? playerTourney;
    private static int accumulatedPoints;

    public static bool Initiated { get; private set; }

    public static Tourney? Tourney => tourney;

    public static PlayerTourney? PlayerTourney => playerTourney;

    public static void Initiate()
    {
        if (Initiated)
        {
            return;
        }
        var bands = new List<TourneyPrizeBand>();
        var configs = FakeRoundConfig.Bands;
        for (var i = 0; i < configs.Length; i++)
        {
            var c = configs[i];
            var previous = i > 0 ? configs[i - 1] : null;
            var next = i + 1 < configs.Length ? configs[i + 1] : null;
            bands.Add(TourneyPrizeBand.Create(i, previous?.MaxPercentile ?? 0, c.MaxPercentile, previous == null ? 0 : previous.BottomIndex - 1,
                c.BottomIndex, c.TopPoints, next == null ? 0 : next.TopPoints + 1, c.Prize));
        }
        tourney = global::com.quarnix.wibbo.tourney.Tourney.Create(DedeGamee.ME, 1, FakeRoundConfig.TotalRoundQty, FakeRoundConfig.PointsForJackpot,
            TourneyPrizeTop.Create(0, FakeRoundConfig.JackpotPrize), bands, 1f, 1f, 0, null);
        var now = WallClock.UtcNow;
        playerTourney = global::com.quarnix.wibbo.tourney.PlayerTourney.Create(tourney, 0, 0, bands[^1].BottomIndex, now, now.AddDays(1), bands[^1],
            0, false, false, false, []);
        accumulatedPoints = 0;
        var server = FakeServer.ME;
        server.AddTargetDtoAction<TourneysRequest>(TourneysRequestReply);
        server.AddTargetDtoAction<TourneyKick>(TourneyKickReply);
        server.AddTargetDtoAction<TourneyPush>(TourneyPushReply);
        server.AddTargetDtoAction<TourneyPrizeCollect>(TourneyPrizeCollectReply);
        if (RemoteCommands.ME.HasCommand(typeof(PlayerTourneys)))
        {
            RemoteCommands.ME.Replace<PlayerTourneys>(new IgnoringRemoteCommand());
        }
        Initiated = true;
    }

    public static void Disable() => Disable(true);

    /// <summary>Gives the tourney back to the server; without <paramref name="askForTourneys"/> the real tourneys are not asked for.</summary>
    internal static void Disable(bool askForTourneys)
    {
        if (!Initiated)
        {
            return;
        }
        var server = FakeServer.ME;
        server.RemoveTargetDtoAction<TourneysRequest>();
        server.RemoveTargetDtoAction<TourneyKick>();
        server.RemoveTargetDtoAction<TourneyPush>();
        server.RemoveTargetDtoAction<TourneyPrizeCollect>();
        try
        {
            RemoteCommands.ME.Restore<PlayerTourneys>();
        }
        catch (InvalidOperationException e)
        {
            Logr.LogWarning(e.Message);
        }
        Initiated = false;
        if (askForTourneys)
        {
            TourneyController.ME.Request();
        }
    }

    public static void SetupForRound(int roundIndex)
    {
        if (tourney == null || playerTourney == null)
        {
            return;
        }
        var c = FakeRoundConfig.RoundConfig[roundIndex].Tourney;
        var band = GetBandForPoints(tourney, c.Points);
        global::com.quarnix.wibbo.tourney.PlayerTourney.ChangeState(playerTourney, rounds: c.RoundIndex, points: c.Points,
            index: GetIndexInBand(band, c.Points), jackpotCollected: false, currentBand: band);
        SendPlayerTourneys();
    }

    public static void StartRound()
    {
        if (playerTourney == null)
        {
            return;
        }
        global::com.quarnix.wibbo.tourney.PlayerTourney.ChangeState(playerTourney, rounds: playerTourney.Rounds + 1);
        SendPlayerTourneys();
    }

    /// <summary>The band whose points hold <paramref name="points"/>; above every band, the last one.</summary>
    public static TourneyPrizeBand GetBandForPoints(Tourney tourney, int points) =>
        tourney.Bands.FirstOrDefault(b => b.BottomPoints <= points && points <= b.TopPoints)
        ?? tourney.Bands.OrderBy(b => b.MaxPercentile).Last();

    /// <summary>The place for the points inside the band: the bottom points give the bottom place, the top points the top.</summary>
    public static int GetIndexInBand(TourneyPrizeBand band, int points)
    {
        var v = band.BottomIndex - (float)(points - band.BottomPoints) / (band.TopPoints - band.BottomPoints) * (band.BottomIndex - band.TopIndex);
        return Math.Clamp((int)MathF.Round(v, MidpointRounding.ToEven), band.TopIndex, band.BottomIndex);
    }

    private static void TourneyControllerExecute(Dto message, Action? callback = null) => MainThread.Component.WaitFrames(1, () =>
    {
        TourneyController.ME.Execute(message);
        callback?.Invoke();
    });

    private static void SendPlayerTourneys()
    {
        if (playerTourney?.Game is { } game)
        {
            TourneyControllerExecute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [game] = playerTourney }));
        }
    }

    private static bool Matches(TourneyRequest request) =>
        playerTourney != null && Equals(request.Game, playerTourney.Game) && request.TourneyId == playerTourney.TourneyId;

    public static void TourneysRequestReply(TourneysRequest request) => SendPlayerTourneys();

    public static void TourneyPushReply(TourneyPush push)
    {
        if (Matches(push))
        {
            accumulatedPoints += push.Points;
        }
    }

    public static void TourneyKickReply(TourneyKick kick)
    {
        if (Matches(kick))
        {
            Kick();
        }
    }

    /// <summary>Ends the round in the tourney: the pushed points are added and the balloon's flight is delivered.</summary>
    public static TourneyFly? Kick()
    {
        if (tourney == null || playerTourney == null)
        {
            return null;
        }
        var player = playerTourney;
        var fly = TourneyFly.Create(player, player.CurrentBand?.Band ?? 0, player.Index, accumulatedPoints, []);
        AddPoints(accumulatedPoints);
        accumulatedPoints = 0;
        fly.IntermediatePositions.AddRange(IntermediatePositions(fly.StartIndex, player.Index, player.Points, BotUsers.GetRandom(20)));
        TourneyControllerExecute(fly);
        return fly;
    }

    private static void AddPoints(int added)
    {
        var total = playerTourney!.Points + added;
        var band = GetBandForPoints(tourney!, total);
        global::com.quarnix.wibbo.tourney.PlayerTourney.ChangeState(playerTourney, points: total, index: GetIndexInBand(band, total), currentBand: band);
    }

    /// <summary>
    /// Up to as many competitors as bots, spread evenly from six places behind the old place to six ahead of the new one,
    /// each with points in proportion to the player's new points by how much better its place is.
    /// </summary>
    public static List<TourneyPosition> IntermediatePositions(int startIndex, int index, int points, List<WibboUser> bots)
    {
        var positions = new List<TourneyPosition>();
        var total = tourney?.TotalPositions ?? 0;
        var a = Math.Clamp(startIndex + 6, 0, total);
        var b = Math.Clamp(index - 6, 0, total);
        if (a < b)
        {
            return positions;
        }
        var step = (b - a) / 20f;
        var d = (float)a;
        while (bots.Count > 0)
        {
            var e = (int)MathF.Round(d, MidpointRounding.ToEven);
            if (e != index && positions.All(p => p.Index != e))
            {
                var bot = RandomUtils.RemoveRandom(bots);
                // A place of 0 would divide by zero: it is given the points of the first place.
                var place = Math.Max(e, 1);
                positions.Add(TourneyPosition.Create(tourney?.TourneyId ?? 0, bot, e, (int)MathF.Round((float)index / place * points)));
            }
            if (step == 0f)
            {
                // The old and new places leave no room to spread: one place is all there is.
                break;
            }
            d += step;
            if (d < b || d > a)
            {
                break;
            }
        }
        return positions;
    }

    public static void TourneyPrizeCollectReply(TourneyPrizeCollect collect)
    {
        if (!Matches(collect) || tourney == null)
        {
            return;
        }
        var player = playerTourney!;
        var granted = false;
        if (collect.Jackpot)
        {
            granted = !player.JackpotCollected && player.Points >= tourney.JackpotTargetPoints;
            if (granted)
            {
                global::com.quarnix.wibbo.tourney.PlayerTourney.ChangeState(player, jackpotCollected: true);
            }
        }
        else
        {
            var band = tourney.Bands.FirstOrDefault(b => b.Band == collect.Band);
            granted = band != null && !player.Grants.ContainsKey(collect.Band) && player.Points >= band.BottomPoints;
            if (granted)
            {
                player.Grants[collect.Band] = PlayerTourneyGrant.Create(tourney.TourneyId, collect.Band, WallClock.UtcNow);
            }
        }
        TourneyControllerExecute(TourneyPrizeGrant.Create(collect.TourneyId, collect.Game, collect.Band, collect.Jackpot, granted));
    }
}
