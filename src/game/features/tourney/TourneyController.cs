namespace com.quarnix.wibbo.tourney;

/// <summary>The HUD side of the tourney.</summary>
public interface TourneyServices
{
    void NotifyTourneys(PlayerTourneys tourneys);

    void NotifyTourneyFly(TourneyFly fly);

    void NotifyTourneyGrant(TourneyPrizeGrant grant);
}

public delegate void PrizeGrantHandler(TourneyPrizeGrant grant);

/// <summary>
/// Keeps the player's tourneys, the jackpot winners and each game's tourney context, handles the tourney messages
/// the server sends and sends the tourney requests. Every round feeds it: payout points are pushed, a finished round
/// is kicked, and a single-player round's start holds the pushes until the server has heard of the new round.
/// </summary>
public sealed class TourneyController : RemoteCommand
{
    public static TourneyController ME { get; } = new();

    private const string NotifiedTourneyOverKey = "notifiedTourneyOver";

    // The prize collections sent and not yet answered: the server books a grant as it answers, so one whose answer
    // never came (the app ended first) is paid from the next set of tourneys, which shows it granted.
    private const string PendingPrizesKey = "pendingTourneyPrizes";

    private readonly BoolAsserter waitingNewRound = new(false);
    private List<int> pushQueue = [];
    private readonly Dictionary<Game, TourneyContext> contextsByGame = [];
    private readonly BoolAsserter initiated = new(false);
    // The collections this run sent: their answers are on the way, so no set of tourneys settles them.
    private readonly List<PendingPrize> awaitedPrizes = [];

    private TourneyController()
    {
    }

    public PlayerTourneys? PlayerTourneys { get; private set; }

    public TourneyJackpotWinners? Winners { get; private set; }

    public event PrizeGrantHandler? PrizeGranted;

    public event Action? OnContextUpdate;

    public com.quarnix.core.Semaphore PlayerTourneysLoadedSemaphore { get; } = new("PLAYER_TOURNEYS_LOADED");

    /// <summary>The HUD side; made at the first welcome.</summary>
    public TourneyServices? Services { get; set; }

    /// <summary>True while a new-round request waits for its answer and pushes are held.</summary>
    public bool WaitingNewRound => waitingNewRound.IsTrue;

    public IReadOnlyList<int> HeldPushes => pushQueue;

    /// <summary>Registers the tourney messages once per process; later welcomes do nothing.</summary>
    public void Initiate()
    {
        if (!initiated.TryProduce())
        {
            return;
        }
        RemoteCommands.ME.Register(typeof(PlayerTourneys), this)
            .Register(typeof(TourneyPrizeGrant), this)
            .Register(typeof(TourneyJackpotWinners), this)
            .Register(typeof(TourneyFly), this)
            .Register(typeof(TourneyContext), this);
        Services = (DomainContext.ME.HudServices as WibboieHudServices)?.CreateTourneyServices();
    }

    public void Execute(Dto dto)
    {
        switch (dto)
        {
            case PlayerTourneys tourneys:
                PlayerTourneys = tourneys;
                SettlePendingPrizes(tourneys);
                AskEndedTourneysPrizes(tourneys);
                Services?.NotifyTourneys(tourneys);
                PlayerTourneysLoadedSemaphore.TryRelease();
                break;
            case TourneyFly fly:
                if (fly.PlayerTourney != null)
                {
                    PlayerTourneys?.Update(fly.PlayerTourney);
                }
                Services?.NotifyTourneyFly(fly);
                if (fly.PlayerTourney?.Game is { } game)
                {
                    LocalStore.ME.Set(NotifiedTourneyOverKey + game.Key, false);
                }
                break;
            case TourneyPrizeGrant grant:
                ProcessGrant(grant);
                Services?.NotifyTourneyGrant(grant);
                break;
            case TourneyJackpotWinners winners:
                Winners = winners;
                break;
            case TourneyContext context:
                if (context.Game != null)
                {
                    contextsByGame[context.Game] = context;
                }
                OnContextUpdate?.Invoke();
                break;
            default:
                throw new QuarnixException("Invalid Dto " + (dto?.ToString() ?? ""));
        }
    }

    private void ProcessGrant(TourneyPrizeGrant grant)
    {
        // The answered collection leaves the pending ones in the same write as the prize's money (a chest's several
        // moneys included), so that a restart neither pays it again nor loses any of it.
        var answered = new PendingPrize { pid = CurrentPid, game = grant.Game?.Key, tourney = grant.TourneyId, band = grant.IsJackpot ? 0 : grant.Band, jackpot = grant.IsJackpot };
        awaitedPrizes.RemoveAll(answered.Same);
        using (Prefs.Hold())
        {
            var pending = PendingPrizes();
            if (pending.RemoveAll(answered.Same) > 0)
            {
                KeepPendingPrizes(pending);
            }
            if (grant.Granted)
            {
                PayPrize(PlayerTourneys?.RetrieveTourney(grant.Game), grant.Band, grant.IsJackpot);
            }
        }
        PrizeGranted?.Invoke(grant);
    }

    private static void PayPrize(Tourney? tourney, int band, bool jackpot)
    {
        var prize = jackpot ? tourney?.Jackpot?.Money : tourney?.RetrieveBand(band)?.Money;
        if (prize?.AsChest is { } chest)
        {
            // A chest prize may hold other money besides (the jackpot's credits): both are paid, as one collection.
            var rest = (WibboStatsMoney)prize.Clone();
            rest.WithChest(null);
            new WibboStatsMoneys().Add(chest.Open(false).List).Add(rest.Nil ? null : rest).Collect(false);
        }
        else if (prize != null && !prize.Nil)
        {
            ((WibboStatsMoney)prize.Clone()).Collect();
        }
    }

    private static int CurrentPid => Player.ME?.User?.Pid ?? 0;

    private static List<PendingPrize> PendingPrizes() => LocalStore.ME.GetObject<PendingPrizeList>(PendingPrizesKey)?.prizes ?? [];

    private static void KeepPendingPrizes(List<PendingPrize> prizes) =>
        LocalStore.ME.SetObject(PendingPrizesKey, new PendingPrizeList { prizes = prizes });

    /// <summary>
    /// A set of tourneys settles the collections an earlier run sent and never saw answered: a prize the set shows granted
    /// is paid now, one it does not is dropped, as the tourney screen asks for it again.
    /// </summary>
    private void SettlePendingPrizes(PlayerTourneys tourneys)
    {
        var pid = CurrentPid;
        if (pid == 0)
        {
            return;
        }
        var pending = PendingPrizes();
        var earlier = pending.Where(p => p.pid == pid && !awaitedPrizes.Exists(p.Same)).ToList();
        if (earlier.Count == 0)
        {
            return;
        }
        using (Prefs.Hold())
        {
            foreach (var prize in earlier)
            {
                var tourney = tourneys.TourneysByGame?.Values.FirstOrDefault(t => t.Game?.Key == prize.game && t.TourneyId == prize.tourney);
                var granted = tourney != null && (prize.jackpot ? tourney.JackpotCollected : tourney.Grants.ContainsKey(prize.band));
                Logr.Log("Tourney prize left unanswered: " + prize.game + " tourney " + prize.tourney + (prize.jackpot ? " jackpot" : " band " + prize.band)
                    + (granted ? ", granted: paid now" : ", not granted"));
                if (granted)
                {
                    PayPrize(tourney!.Tourney, prize.band, prize.jackpot);
                }
            }
            pending.RemoveAll(earlier.Contains);
            KeepPendingPrizes(pending);
        }
        // No prize flies for these: the counters show the wallet as it is, unless a presentation holds them.
        if (Hud.ME.Alive())
        {
            Hud.ME!.RefreshStats(!Hud.ME.Locked);
        }
    }

    /// <summary>
    /// The prizes a tourney's points reached and that were never asked for, as the tourney screen asks for them after a
    /// round: the bands passed and not granted, and the jackpot once its target is reached.
    /// </summary>
    public static List<TourneyPrizeCollect> ReachedPrizes(PlayerTourney tourney)
    {
        var collects = new List<TourneyPrizeCollect>();
        if (tourney.Tourney is not { } rules || tourney.Game is not { } game)
        {
            return collects;
        }
        foreach (var band in rules.Bands)
        {
            if (band.Money != null && band.BottomPoints < tourney.Points && !tourney.Grants.ContainsKey(band.Band))
            {
                collects.Add(new TourneyPrizeCollect(band.Band, false, game, tourney.TourneyId));
            }
        }
        if (tourney.Points >= rules.JackpotTargetPoints && !tourney.JackpotCollected)
        {
            collects.Add(new TourneyPrizeCollect(0, true, game, tourney.TourneyId));
        }
        return collects;
    }

    /// <summary>
    /// A tourney that ended before the player saw its tourney screen after his last round there keeps prizes his points
    /// reached and nobody asked for: they are asked for at once, except those already asked for and not yet answered.
    /// </summary>
    private void AskEndedTourneysPrizes(PlayerTourneys tourneys)
    {
        var pid = CurrentPid;
        if (pid == 0 || com.quarnix.wibbo.tutorial.FakeTourneyController.Initiated || tourneys.TourneysByGame is not { } byGame)
        {
            return;
        }
        var pending = PendingPrizes();
        var collects = byGame.Values
            .Where(t => t.IsFinished && t.TourneyId > 0)
            .SelectMany(ReachedPrizes)
            .Where(c => !pending.Exists(Asked(c).Same) && !awaitedPrizes.Exists(Asked(c).Same))
            .ToList();
        if (collects.Count > 0)
        {
            Logr.Log("Tourney prizes reached and not asked for before the tourney ended: " + collects.Count);
            RequestPrizes(collects);
        }
    }

    private static PendingPrize Asked(TourneyPrizeCollect collect) =>
        new() { pid = CurrentPid, game = collect.Game.Key, tourney = collect.TourneyId, band = collect.Jackpot ? 0 : collect.Band, jackpot = collect.Jackpot };

    /// <summary>Keeps a collection on disk as sent and awaited until its answer is handled.</summary>
    internal void RememberPrizeAsked(TourneyPrizeCollect collect)
    {
        var asked = Asked(collect);
        awaitedPrizes.Add(asked);
        var pending = PendingPrizes();
        pending.Add(asked);
        KeepPendingPrizes(pending);
    }

    /// <summary>Forgets the answers this run awaits, as a new run of the app knows of none.</summary>
    internal void ForgetAwaitedPrizes() => awaitedPrizes.Clear();

    private static WibboGame? RunningGame => GameEngine.ME?.Game;

    /// <summary>Reports a committed round of the running room; the server answers with a tourney fly.</summary>
    public void Kick(Round round)
    {
        var tourney = PlayerTourneys?.Retrieve(RunningGame);
        if (tourney == null || tourney.TourneyId <= 0)
        {
            Logr.LogError("PlayerTourney not found on kick");
            return;
        }
        new TourneyKick(round, tourney.TourneyId).Send(LoginDataSource.ME);
    }

    /// <summary>Sends a payout's points, or holds them while a new round waits for the server.</summary>
    public void Push(int points)
    {
        if (points <= 0)
        {
            return;
        }
        if (waitingNewRound.IsTrue)
        {
            pushQueue.Add(points);
            return;
        }
        if (RunningGame is not { } game)
        {
            return;
        }
        var tourneyId = PlayerTourneys?.Retrieve(game)?.TourneyId ?? 0;
        new TourneyPush(game, points, tourneyId).Send(LoginDataSource.ME);
    }

    /// <summary>Tells the server a single-player round starts; pushes wait for its answer.</summary>
    public void SendTourneyNewRound()
    {
        waitingNewRound.TryProduce();
        if (RunningGame is not { } game)
        {
            return;
        }
        new TourneyNewRound(game).Send(LoginDataSource.ME, _ => ReleasePushes());
    }

    private void ReleasePushes()
    {
        waitingNewRound.TryConsume();
        var held = pushQueue;
        pushQueue = [];
        foreach (var points in held)
        {
            Push(points);
        }
    }

    /// <summary>Drops the held pushes and stops waiting: the room's engine is gone.</summary>
    public void ClearPush()
    {
        pushQueue.Clear();
        waitingNewRound.TryConsume();
    }

    public void Request() => new TourneysRequest().Send(LoginDataSource.ME);

    public void RequestContext(WibboGame game) => new TourneyContextRequest(game).Send(LoginDataSource.ME);

    /// <summary>Asks for a prize; the collection stays on disk until its answer is handled.</summary>
    public void RequestPrize(TourneyPrizeCollect collect) => RequestPrizes([collect]);

    /// <summary>
    /// Asks for prizes: the collections reach the disk together in one write, before any of them is sent, and stay there
    /// until their answers are handled.
    /// </summary>
    public void RequestPrizes(IReadOnlyList<TourneyPrizeCollect> collects)
    {
        using (Prefs.Hold())
        {
            foreach (var collect in collects)
            {
                RememberPrizeAsked(collect);
            }
        }
        foreach (var collect in collects)
        {
            collect.Send(LoginDataSource.ME);
        }
    }

    public TourneyContext? RetrieveContext(Game game) => contextsByGame.GetValueOrDefault(game);

    public static bool IsWorstBand(TourneyPrizeBand band) => IsWorstBand(band.MaxPercentile);

    public static bool IsWorstBand(int percentage) => percentage > 99;

    public static string GetBandName(TourneyPrizeBand? band, bool defaultsToNotRanked)
    {
        if (band == null)
        {
            return defaultsToNotRanked ? GetBandName(-1, 0) : "";
        }
        return GetBandName(band.MaxPercentile, band.MinPercentile);
    }

    public static string GetBandName(int maxPercentage, int minPercentage)
    {
        if (maxPercentage == -1)
        {
            return Dictio.ME.GetFirstLetterUpper("notranked");
        }
        if (maxPercentage < 100)
        {
            return Dictio.ME.GetFirstLetterUpper("top", ("percentile", Text(maxPercentage == 0 ? 1 : maxPercentage)));
        }
        return Dictio.ME.GetFirstLetterUpper("bottom", ("percentile", Text(100 - minPercentage)));
    }

    public static string GetTopPositionName(int index) => index switch
    {
        1 => Dictio.ME.Get("firstplace"),
        2 => Dictio.ME.Get("secondplace"),
        3 => Dictio.ME.Get("thirdplace"),
        _ => throw new QuarnixException("Invalid Position: " + index),
    };

    /// <summary>A podium name for a negative index, else a band name with the index as its percentile.</summary>
    public static string GetPositionText(int index) => index < 0 ? GetTopPositionName(-index) : GetBandName(index, 70);

    public long GetTourneyRemainingTime() => RunningGame is { } game ? GetTourneyRemainingTime(game) : 0;

    public long GetTourneyRemainingTime(WibboGame game) => PlayerTourneys?.Retrieve(game)?.RemainingSeconds ?? 0;

    public static void NotifiedTourneyOver(string gameKey)
    {
        using (Prefs.Hold())
        {
            LocalStore.ME.Set(NotifiedTourneyOverKey + gameKey, true);
            LocalStore.ME.Remove(UntoldTourneyOverKey + gameKey);
        }
    }

    // An ended tourney whose popup waits its turn: the server starts the next one meanwhile, so a game that ends before
    // the popup shows keeps what it tells for the next start.
    private const string UntoldTourneyOverKey = "untoldTourneyOver";

    /// <summary>Keeps an ended tourney whose popup is asked for, until it shows.</summary>
    public static void AwaitTourneyOver(PlayerTourney tourney)
    {
        if (tourney.Game is not { } game)
        {
            return;
        }
        LocalStore.ME.SetObject(UntoldTourneyOverKey + game.Key, new UntoldTourneyOver
        {
            tourney = tourney.TourneyId, points = tourney.Points, rounds = tourney.Rounds, index = tourney.Index,
            band = tourney.CurrentBand?.Band ?? -1, start = tourney.StartDate.Ticks, end = tourney.ScheduleEndDate.Ticks,
        });
    }

    /// <summary>
    /// The ended tourney an earlier run was to tell of, when the server has moved on to the next one: rebuilt over the
    /// next one's rules, its bands being the same. Nothing when it was told, or when the tourney on hand is that one.
    /// </summary>
    public static PlayerTourney? UntoldTourneyOverBefore(PlayerTourney current)
    {
        if (current.Game is not { } game || current.Tourney is not { } rules
            || LocalStore.ME.GetObject<UntoldTourneyOver>(UntoldTourneyOverKey + game.Key) is not { } untold
            || untold.tourney == current.TourneyId)
        {
            return null;
        }
        if (!CanNotifyTourneyOver(game.Key))
        {
            LocalStore.ME.Remove(UntoldTourneyOverKey + game.Key);
            return null;
        }
        return PlayerTourney.Create(rules, untold.rounds, untold.points, untold.index, new DateTime(untold.start, DateTimeKind.Utc),
            new DateTime(untold.end, DateTimeKind.Utc), rules.RetrieveBand(untold.band), 0, false, false, true);
    }

    public static bool CanNotifyTourneyOver(string gameKey) => !LocalStore.ME.Get(NotifiedTourneyOverKey + gameKey).AsBooleanOr(false);

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The HUD side of the tourney: counts the tourney position tasks of each fly.</summary>
public class WibboTourneyServices : TourneyServices
{
    /// <summary>The view on screen (the lobby's banners, a room's widget) shows the new set of tourneys.</summary>
    public virtual void NotifyTourneys(PlayerTourneys tourneys)
    {
        if (com.quarnix.wibbo.views.View.ME.Alive())
        {
            com.quarnix.wibbo.views.View.ME!.NotifyTourneyUpdated(tourneys);
        }
    }

    /// <summary>
    /// The room on screen keeps the fly for its tourney screen, which it opens once the round is over; the view on
    /// screen then shows the tourneys the fly updated.
    /// </summary>
    public virtual void NotifyTourneyFly(TourneyFly fly)
    {
        if (AbstractGameView.ME.Alive())
        {
            AbstractGameView.ME!.SetTourneyFly(fly);
        }
        if (com.quarnix.wibbo.views.View.ME.Alive())
        {
            com.quarnix.wibbo.views.View.ME!.NotifyTourneyUpdated(TourneyController.ME.PlayerTourneys);
        }
        DispatchPositionTasks(fly);
    }

    public virtual void NotifyTourneyGrant(TourneyPrizeGrant grant)
    {
    }

    /// <summary>The top tenth counts the "10" and the "50" positions, the top half the "50" one.</summary>
    public static void DispatchPositionTasks(TourneyFly fly)
    {
        if (fly.PlayerTourney?.CurrentBand is not { } band)
        {
            return;
        }
        if (band.MaxPercentile <= 10)
        {
            Tasks.TOURNEY_POSITION_PERC.Dispatch("10", 1);
            Tasks.TOURNEY_POSITION_PERC.Dispatch("50", 1);
        }
        else if (band.MaxPercentile <= 50)
        {
            Tasks.TOURNEY_POSITION_PERC.Dispatch("50", 1);
        }
    }
}

/// <summary>The tourney prize collections on disk.</summary>
public sealed class PendingPrizeList
{
    public List<PendingPrize> prizes = [];
}

/// <summary>A tourney prize collection on disk, sent and not yet answered.</summary>
public sealed class PendingPrize
{
    public int pid;
    public string? game;
    public int tourney;
    public int band;
    public bool jackpot;

    public bool Same(PendingPrize other) =>
        other.pid == pid && other.game == game && other.tourney == tourney && other.band == band && other.jackpot == jackpot;
}

/// <summary>An ended tourney on disk whose popup has not shown yet.</summary>
public sealed class UntoldTourneyOver
{
    public int tourney;
    public int points;
    public int rounds;
    public int index;
    public int band;
    public long start;
    public long end;
}
