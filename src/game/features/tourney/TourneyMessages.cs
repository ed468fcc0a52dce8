/*
 * Carries tourney data between client and server as reply and request objects. Replies fill
 * themselves in ReadExternal, field by field in wire order, while requests hand their first values
 * to the base constructor and append the rest in WriteExternal. PlayerTourneys is the root of the
 * player's state: it holds PlayerTourney objects by game and by tourney id, and each of those
 * points to its Tourney with the prize bands. TourneyPosition stores only ids and looks its
 * tourney up through the controller's PlayerTourneys, so that set has to be loaded first. The
 * static Create methods build replies locally without a stream.
 */
using System.Globalization;

namespace com.quarnix.wibbo.tourney;

/// <summary>The tourney of one room game ("y"): its rounds, multipliers, prize bands and jackpot.</summary>
public sealed class Tourney : ReplyDto
{
    public WibboGame? Game { get; private set; }

    public int TourneyId { get; private set; }

    /// <summary>
    /// Order matters here: TotalPositions takes the last element as the band that reaches the
    /// lowest place.
    /// </summary>
    public List<TourneyPrizeBand> Bands { get; private set; } = [];

    public TourneyPrizeTop? Jackpot { get; private set; }

    public float ExtraMultiplier { get; private set; }

    public float LastRoundMultiplier { get; private set; }

    public int ExtraRounds { get; private set; }

    public int Rounds { get; private set; }

    public int JackpotTargetPoints { get; private set; }

    /// <summary>Kept as received; the client does not use it.</summary>
    public WibboUser? Bot { get; private set; }

    /// <summary>
    /// The stream is read by position, so these calls must keep their order, which differs from the
    /// order of the properties. Bot has to be read although nothing here acts on it, because
    /// skipping it would shift the values after it.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        TourneyId = input.ReadInt();
        Bot = input.Read<WibboUser>();
        JackpotTargetPoints = input.ReadInt();
        Game = input.Read<WibboGame>();
        Rounds = input.ReadInt();
        ExtraRounds = input.ReadInt();
        ExtraMultiplier = input.ReadFloat();
        LastRoundMultiplier = input.ReadFloat();
        Bands = input.ReadList<TourneyPrizeBand>(null);
        Jackpot = input.Read<TourneyPrizeTop>();
    }

    /// <summary>The number of ranked places: the bottom place of the last band.</summary>
    public int TotalPositions => Bands.Count == 0 ? 0 : Bands[^1].BottomIndex;

    /// <summary>
    /// Matches the band's own number, not its position in the list. The first match wins, and an
    /// unknown number gives null.
    /// </summary>
    public TourneyPrizeBand? RetrieveBand(int band) => Bands.FirstOrDefault(b => b.Band == band);

    /// <summary>
    /// Stores the given band list itself rather than a copy, so later changes to that list show up
    /// in the tourney.
    /// </summary>
    public static Tourney Create(WibboGame game, int tourneyId, int rounds, int jackpotTargetPoints, TourneyPrizeTop? jackpot,
        List<TourneyPrizeBand> bands, float extraMultiplier, float lastRoundMultiplier, int extraRounds, WibboUser? bot) => new()
        {
            Game = game,
            TourneyId = tourneyId,
            Rounds = rounds,
            JackpotTargetPoints = jackpotTargetPoints,
            Jackpot = jackpot,
            Bands = bands,
            ExtraMultiplier = extraMultiplier,
            LastRoundMultiplier = lastRoundMultiplier,
            ExtraRounds = extraRounds,
            Bot = bot,
        };

    /// <summary>
    /// Formats with the invariant culture so that the multipliers print the same on any device, for
    /// example 1.5 and not 1,5.
    /// </summary>
    public override string Contents =>
        string.Format(CultureInfo.InvariantCulture, "Game: {0}, TourneyId: {1}, Bands: {2}, Jackpot: {3}, ", Game, TourneyId,
            TourneyText.List(Bands), Jackpot)
        + string.Format(CultureInfo.InvariantCulture, "ExtraMultiplier: {0}, ExtraRounds: {1}, Rounds: {2}, ", ExtraMultiplier, ExtraRounds, Rounds)
        + string.Format(CultureInfo.InvariantCulture, "JackpotTargetPoints: {0}, Bot: {1}", JackpotTargetPoints, Bot);
}

/// <summary>One prize band ("yz"): the percentiles, ranking places and points it covers, and its prize.</summary>
public sealed class TourneyPrizeBand : ReplyDto
{
    /// <summary>
    /// The number that RetrieveBand searches for and that grants and positions refer to.
    /// </summary>
    public int Band { get; private set; }

    public int MinPercentile { get; private set; }

    /// <summary>-1 marks the not-ranked band; above 99 the worst band.</summary>
    public int MaxPercentile { get; private set; }

    public int TopIndex { get; private set; }

    /// <summary>
    /// The last place the band covers. For the last band in the list it is also the tourney's
    /// number of ranked places.
    /// </summary>
    public int BottomIndex { get; private set; }

    public int TopPoints { get; private set; }

    /// <summary>The score the band requires.</summary>
    public int BottomPoints { get; private set; }

    public WibboStatsMoney? Money { get; private set; }

    /// <summary>
    /// Money comes between the places and the points, so the two point values must be read after
    /// it.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Band = input.ReadInt();
        MinPercentile = input.ReadInt();
        MaxPercentile = input.ReadInt();
        TopIndex = input.ReadInt();
        BottomIndex = input.ReadInt();
        Money = input.Read<WibboStatsMoney>();
        TopPoints = input.ReadInt();
        BottomPoints = input.ReadInt();
    }

    public static TourneyPrizeBand Create(int band, int minPercentile, int maxPercentile, int topIndex, int bottomIndex, int topPoints,
        int bottomPoints, WibboStatsMoney? money) => new()
        {
            Band = band,
            MinPercentile = minPercentile,
            MaxPercentile = maxPercentile,
            TopIndex = topIndex,
            BottomIndex = bottomIndex,
            TopPoints = topPoints,
            BottomPoints = bottomPoints,
            Money = money,
        };

    /// <summary>
    /// A band without money ends in an empty field, because Join writes null as an empty string.
    /// </summary>
    public override string Contents =>
        string.Join(",", Band, MinPercentile, MaxPercentile, TopIndex, BottomIndex, TopPoints, BottomPoints, Money);
}

/// <summary>The jackpot prize ("yp").</summary>
public sealed class TourneyPrizeTop : ReplyDto
{
    public int Index { get; private set; }

    public WibboStatsMoney? Money { get; private set; }

    /// <summary>
    /// Reads the index and then the money, the same order in which Contents prints them.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Index = input.ReadInt();
        Money = input.Read<WibboStatsMoney>();
    }

    public static TourneyPrizeTop Create(int index, WibboStatsMoney? money) => new() { Index = index, Money = money };

    public override string Contents => Index + "," + Money;
}

/// <summary>The player's state in the tourney of one game ("ypl").</summary>
public sealed class PlayerTourney : ReplyDto
{
    /// <summary>
    /// May be null. The id then reads as 0, the game as null and the round totals as 0, so members
    /// built on it need no check of their own.
    /// </summary>
    public Tourney? Tourney { get; private set; }

    /// <summary>
    /// Normal rounds already used, subtracted from the tourney's Rounds to get what is left.
    /// </summary>
    public int Rounds { get; private set; }

    /// <summary>
    /// Extra rounds already used, unlike Tourney.ExtraRounds, which is the number on offer.
    /// </summary>
    public int ExtraRounds { get; private set; }

    public int Points { get; private set; }

    /// <summary>The player's place in the ranking.</summary>
    public int Index { get; private set; }

    /// <summary>
    /// The tourney's extra rounds enter RemainingRounds only while this is true.
    /// </summary>
    public bool GrantedExtraRounds { get; private set; }

    /// <summary>The server's own finished mark.</summary>
    public bool isFinished { get; private set; }

    public bool JackpotCollected { get; private set; }

    public DateTime StartDate { get; private set; }

    public DateTime ScheduleEndDate { get; private set; }

    public TourneyPrizeBand? CurrentBand { get; private set; }

    /// <summary>The band prizes already granted, by band.</summary>
    public Dictionary<int, PlayerTourneyGrant> Grants { get; private set; } = [];

    /// <summary>
    /// Several neighbouring values share a type (three ints, then two dates), so swapping two reads
    /// would compile and silently mix them up. The nested Tourney and CurrentBand consume their own
    /// fields from the same stream at the point where they are read.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Points = input.ReadInt();
        Rounds = input.ReadInt();
        ExtraRounds = input.ReadInt();
        StartDate = input.ReadDate();
        ScheduleEndDate = input.ReadDate();
        Index = input.ReadInt();
        Grants = input.ReadDictionary<int, PlayerTourneyGrant>(null, null);
        isFinished = input.ReadBoolean();
        Tourney = input.Read<Tourney>();
        GrantedExtraRounds = input.ReadBoolean();
        CurrentBand = input.Read<TourneyPrizeBand>();
        JackpotCollected = input.ReadBoolean();
    }

    /// <summary>
    /// Gives 0 when there is no tourney, and PlayerTourneys.Update then files the state under id 0.
    /// </summary>
    public int TourneyId => Tourney?.TourneyId ?? 0;

    public WibboGame? Game => Tourney?.Game;

    /// <summary>
    /// Adds the extra rounds on offer only once they are granted, then subtracts both used counts.
    /// With 20 rounds, 5 extra ones granted, 20 normal and 2 extra used, it gives 20 + 5 - 20 - 2 =
    /// 3. Without a tourney the total is 0, so the result cannot be above 0 while the used counts
    /// are not negative.
    /// </summary>
    public int RemainingRounds =>
        (Tourney?.Rounds ?? 0) + (GrantedExtraRounds ? Tourney?.ExtraRounds ?? 0 : 0) - Rounds - ExtraRounds;

    /// <summary>
    /// Leaves extra rounds out on both sides: 20 rounds with 18 used gives 2, whether or not extra
    /// rounds were granted.
    /// </summary>
    public int RemainingNormalRounds => (Tourney?.Rounds ?? 0) - Rounds;

    /// <summary>
    /// True exactly when RemainingNormalRounds is 0: with 20 rounds it holds at Rounds 20, not yet
    /// at 19.
    /// </summary>
    public bool IsLastNormalRound => (Tourney?.Rounds ?? 0) == Rounds;

    public bool IsExtraRound => GrantedExtraRounds && RemainingRounds == 0;

    /// <summary>Whole seconds from now to the schedule end; negative once it has passed.</summary>
    public long RemainingSeconds => (long)(ToUtc(ScheduleEndDate) - WallClock.UtcNow).TotalSeconds;

    /// <summary>
    /// Any one of four conditions is enough: the server's mark, a collected jackpot, no rounds
    /// left, or the schedule end reached. An end equal to the current time already counts as
    /// reached. The clock is read on each call, so the result can turn true without any new data
    /// arriving.
    /// </summary>
    public bool IsFinished =>
        isFinished || JackpotCollected || RemainingRounds < 1 || ToLocal(ScheduleEndDate) <= WallClock.UtcNow.ToLocalTime();

    /// <summary>
    /// A date of unspecified kind passes unchanged and so counts as UTC, because DateTime
    /// subtraction ignores the kind. Only a local date is converted.
    /// </summary>
    private static DateTime ToUtc(DateTime date) => date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : date;

    /// <summary>
    /// Follows the same rule as ToUtc: a date that is not local is marked as UTC before conversion.
    /// IsFinished therefore compares two local times.
    /// </summary>
    private static DateTime ToLocal(DateTime date) => date.Kind == DateTimeKind.Local ? date : DateTime.SpecifyKind(date, DateTimeKind.Utc).ToLocalTime();

    /// <summary>
    /// In the initializer the isFinished on the left is the property and the one on the right the
    /// parameter. Missing grants become an empty dictionary, so Contents can enumerate them.
    /// </summary>
    public static PlayerTourney Create(Tourney tourney, int rounds, int points, int index, DateTime startDate, DateTime scheduleEndDate,
        TourneyPrizeBand? currentBand, int extraRounds, bool grantedExtraRounds, bool jackpotCollected, bool isFinished,
        Dictionary<int, PlayerTourneyGrant>? grants = null) => new()
        {
            Tourney = tourney,
            Rounds = rounds,
            Points = points,
            Index = index,
            StartDate = startDate,
            ScheduleEndDate = scheduleEndDate,
            CurrentBand = currentBand,
            ExtraRounds = extraRounds,
            GrantedExtraRounds = grantedExtraRounds,
            JackpotCollected = jackpotCollected,
            isFinished = isFinished,
            Grants = grants ?? [],
        };

    /// <summary>Overwrites each value that is given.</summary>
    public static void ChangeState(PlayerTourney playerTourney, int? rounds = null, int? points = null, int? index = null,
        bool? jackpotCollected = null, TourneyPrizeBand? currentBand = null)
    {
        // Null means "not given", so 0 and false are real values that get written. Changes are
        // made in place, so whoever holds this object, including both maps of PlayerTourneys, sees
        // them.
        if (rounds is { } r)
        {
            playerTourney.Rounds = r;
        }
        if (points is { } p)
        {
            playerTourney.Points = p;
        }
        if (index is { } i)
        {
            playerTourney.Index = i;
        }
        if (jackpotCollected is { } j)
        {
            playerTourney.JackpotCollected = j;
        }
        // Here too null means no change, so this method can replace the current band but not clear
        // it.
        if (currentBand != null)
        {
            playerTourney.CurrentBand = currentBand;
        }
    }

    /// <summary>
    /// Prints the computed IsFinished and not the server's mark, so the text for the same data can
    /// change as time passes.
    /// </summary>
    public override string Contents =>
        string.Format(CultureInfo.InvariantCulture, "PlayerTourney [Tourney: {0}, Rounds: {1}, ExtraRounds: {2}, Points: {3}, ", Tourney, Rounds,
            ExtraRounds, Points)
        + string.Format(CultureInfo.InvariantCulture, "Index: {0}, GrantedExtraRounds: {1}, IsFinished: {2}, ", Index, GrantedExtraRounds, IsFinished)
        + string.Format(CultureInfo.InvariantCulture, "JackpotCollected: {0}, StartDate: {1}, ScheduleEndDate: {2}, ", JackpotCollected, StartDate,
            ScheduleEndDate)
        + string.Format(CultureInfo.InvariantCulture, "CurrentBand: {0}, Grants: {1}, TourneyId: {2}, Game: {3}", CurrentBand,
            TourneyText.List(Grants.Select(g => g.Key + "=" + g.Value)), TourneyId, Game);
}

/// <summary>The player's tourneys by room game ("ypls"), with an index by tourney id.</summary>
public sealed class PlayerTourneys : ReplyDto, LogIgnore
{
    /// <summary>
    /// Null until a map is read or given, or until the first Update creates one. The lookups treat
    /// null as "nothing found".
    /// </summary>
    public Dictionary<WibboGame, PlayerTourney>? TourneysByGame { get; private set; }

    /// <summary>Each id maps to the first tourney with that id in the order of the game map; never on the wire.</summary>
    public Dictionary<int, PlayerTourney>? TourneysById { get; private set; }

    /// <summary>
    /// The id index is not part of the stream, so it has to be rebuilt once the game map is in
    /// place.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        TourneysByGame = input.ReadDictionary<WibboGame, PlayerTourney>(null, null);
        BuildIndex();
    }

    private void BuildIndex()
    {
        if (TourneysByGame == null)
        {
            // Clears the index together with the map, so that entries of an earlier map cannot be
            // found by id.
            TourneysById = null;
            return;
        }
        TourneysById = [];
        foreach (var tourney in TourneysByGame.Values)
        {
            // TryAdd keeps the first entry and does not throw when an id repeats, as happens when
            // several states have no tourney and share id 0.
            TourneysById.TryAdd(tourney.TourneyId, tourney);
        }
    }

    /// <summary>
    /// Accepts a null game and a map that is not loaded, giving null in both cases as for an
    /// unknown game.
    /// </summary>
    public PlayerTourney? Retrieve(WibboGame? game) =>
        game != null && TourneysByGame != null && TourneysByGame.TryGetValue(game, out var tourney) ? tourney : null;

    /// <summary>
    /// Goes through the id index and returns the shared tourney inside the player's state, not the
    /// state itself. TourneyPosition relies on this overload.
    /// </summary>
    public Tourney? RetrieveTourney(int tourneyId) =>
        TourneysById != null && TourneysById.TryGetValue(tourneyId, out var tourney) ? tourney.Tourney : null;

    public Tourney? RetrieveTourney(WibboGame? game) => Retrieve(game)?.Tourney;

    /// <summary>Replaces the tourney's entries under its game and under its id.</summary>
    public void Update(PlayerTourney playerTourney)
    {
        // A state without a game has no key for the first map, so it is stored only in the id
        // index.
        if (playerTourney.Game is { } game)
        {
            TourneysByGame ??= [];
            // Removing first keeps Add from throwing on a key that is already there. It also
            // replaces the stored key object, which assigning through the indexer would leave as
            // it was.
            TourneysByGame.Remove(game);
            TourneysByGame.Add(game, playerTourney);
        }
        TourneysById ??= [];
        // Unlike BuildIndex, the newest state wins here: it takes over the id even when another
        // game's entry held it.
        TourneysById.Remove(playerTourney.TourneyId);
        TourneysById.Add(playerTourney.TourneyId, playerTourney);
    }

    /// <summary>
    /// Keeps the given dictionary itself, so a later Update also changes the caller's dictionary.
    /// The index is built after the map is set because BuildIndex reads from it.
    /// </summary>
    public static PlayerTourneys Create(Dictionary<WibboGame, PlayerTourney>? tourneysByGame)
    {
        var set = new PlayerTourneys { TourneysByGame = tourneysByGame };
        set.BuildIndex();
        return set;
    }

    /// <summary>
    /// Prints the id of each game rather than the whole key, and an unloaded map as "[]".
    /// </summary>
    public override string Contents => TourneyText.List(TourneysByGame?.Select(p => p.Key.Id + "=" + p.Value) ?? []);
}

/// <summary>One band prize already granted ("yplg").</summary>
public sealed class PlayerTourneyGrant : ReplyDto
{
    public int TourneyId { get; private set; }

    public int Band { get; private set; }

    public DateTime GrantDate { get; private set; }

    /// <summary>
    /// The date comes first and the tourney id last on the wire, the reverse of the order in
    /// Create. Band and TourneyId are both ints, so a swap would go unnoticed.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        GrantDate = input.ReadDate();
        Band = input.ReadInt();
        TourneyId = input.ReadInt();
    }

    public static PlayerTourneyGrant Create(int tourneyId, int band, DateTime grantDate) =>
        new() { TourneyId = tourneyId, Band = band, GrantDate = grantDate };

    public override string Contents =>
        string.Format(CultureInfo.InvariantCulture, "TourneyId: {0}, Band: {1}, GrantDate: {2}", TourneyId, Band, GrantDate);
}

/// <summary>The server's answer to a finished round ("yf"): the new state, where the player stood before and whom it passed.</summary>
public sealed class TourneyFly : ReplyDto
{
    public PlayerTourney? PlayerTourney { get; private set; }

    /// <summary>
    /// The number of the band held before the round; the new one is in PlayerTourney.CurrentBand.
    /// </summary>
    public int StartBand { get; private set; }

    /// <summary>
    /// The place held before the round, to be compared with PlayerTourney.Index.
    /// </summary>
    public int StartIndex { get; private set; }

    public List<TourneyPosition> IntermediatePositions { get; private set; } = [];

    /// <summary>The points the round added.</summary>
    public int Points { get; private set; }

    /// <summary>
    /// The complete player state is read first, then the start index before the start band. Those
    /// two are ints next to each other, so exchanging them would give no error, only wrong values.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        PlayerTourney = input.Read<PlayerTourney>();
        StartIndex = input.ReadInt();
        StartBand = input.ReadInt();
        IntermediatePositions = input.ReadList<TourneyPosition>(null);
        Points = input.ReadInt();
    }

    /// <summary>
    /// Takes the start band before the start index, the opposite of the wire order. Without
    /// intermediate positions the list is empty rather than null.
    /// </summary>
    public static TourneyFly Create(PlayerTourney playerTourney, int startBand, int startIndex, int points,
        List<TourneyPosition>? intermediatePositions = null) => new()
        {
            PlayerTourney = playerTourney,
            StartBand = startBand,
            StartIndex = startIndex,
            Points = points,
            IntermediatePositions = intermediatePositions ?? [],
        };

    public override string Contents =>
        string.Format(CultureInfo.InvariantCulture, "PlayerTourney: {0}, StartBand: {1}, StartIndex: {2}, ", PlayerTourney, StartBand, StartIndex)
        + string.Format(CultureInfo.InvariantCulture, "intermediatePositions: {0}, Points: {1}", TourneyText.List(IntermediatePositions), Points);
}

/// <summary>One competitor's place ("yo").</summary>
public sealed class TourneyPosition : ReplyDto
{
    /// <summary>
    /// Has to be written out because the constructor below removes the implicit one, and Create
    /// needs an empty object to fill.
    /// </summary>
    public TourneyPosition()
    {
    }

    /// <summary>The place a player tourney gives, for the given user or the signed-in one.</summary>
    public TourneyPosition(PlayerTourney playerTourney, WibboUser? user = null)
    {
        // A player without a current band gets number 0. Only the number is stored; the Band
        // property turns it back into a band object.
        band = playerTourney.CurrentBand?.Band ?? 0;
        Points = playerTourney.Points;
        Index = playerTourney.Index;
        TourneyId = playerTourney.TourneyId;
        // WibboUser.ME is read at construction, so the position keeps that user even if ME is
        // replaced later.
        User = user ?? WibboUser.ME;
    }

    public int TourneyId { get; private set; }

    public WibboUser? User { get; private set; }

    public int Index { get; private set; }

    public int Points { get; private set; }

    /// <summary>
    /// The band's number as sent on the wire, in contrast to Band, which looks up the full object.
    /// </summary>
    public int band { get; private set; }

    /// <summary>
    /// Points are read before the index, while Create and Contents put the index first.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        TourneyId = input.ReadInt();
        User = input.Read<WibboUser>();
        Points = input.ReadInt();
        Index = input.ReadInt();
        band = input.ReadInt();
    }

    /// <summary>The tourney of this place among the controller's player tourneys.</summary>
    public Tourney? Tourney => TourneyController.ME.PlayerTourneys?.RetrieveTourney(TourneyId);

    /// <summary>
    /// Resolved anew on each access through the Tourney property. It is null while the player's
    /// tourneys are not loaded, when the id is unknown, or when the tourney has no band of this
    /// number.
    /// </summary>
    public TourneyPrizeBand? Band => Tourney?.RetrieveBand(band);

    public static TourneyPosition Create(int tourneyId, WibboUser? user, int index, int points) =>
        new() { TourneyId = tourneyId, User = user, Index = index, Points = points };

    /// <summary>
    /// A position without a user prints an empty ticker instead of failing.
    /// </summary>
    public override string Contents => string.Join(",", TourneyId, User?.Ticker ?? "", Index, Points, band);
}

/// <summary>The server's answer to a prize collection ("yzg").</summary>
public sealed class TourneyPrizeGrant : ReplyDto
{
    public int TourneyId { get; private set; }

    public WibboGame? Game { get; private set; }

    public int Band { get; private set; }

    public bool IsJackpot { get; private set; }

    public bool Granted { get; private set; }

    /// <summary>
    /// The outcome comes first on the wire, ahead of the values that say which prize was meant.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Granted = input.ReadBoolean();
        Band = input.ReadInt();
        Game = input.Read<WibboGame>();
        TourneyId = input.ReadInt();
        IsJackpot = input.ReadBoolean();
    }

    public static TourneyPrizeGrant Create(int tourneyId, WibboGame? game, int band, bool isJackpot, bool granted) =>
        new() { TourneyId = tourneyId, Game = game, Band = band, IsJackpot = isJackpot, Granted = granted };

    public override string Contents =>
        string.Format(CultureInfo.InvariantCulture, "TourneyId: {0}, Gamee: {1}, Band: {2}, IsJackpot: {3}, Granted: {4}", TourneyId, Game, Band,
            IsJackpot, Granted);
}

/// <summary>One recent jackpot winner ("yjw").</summary>
public sealed class TourneyJackpotWinner : ReplyDto
{
    public DateTime Timestamp { get; private set; }

    public WibboUser? Uinfo { get; private set; }

    /// <summary>
    /// The user precedes the date on the wire, the reverse of the property order.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Uinfo = input.Read<WibboUser>();
        Timestamp = input.ReadDate();
    }
}

/// <summary>The recent jackpot winners of one game ("yjwl").</summary>
public sealed class TourneyJackpotWinnerList : ReplyDto
{
    public List<TourneyJackpotWinner> Winners { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Winners = input.ReadList<TourneyJackpotWinner>(null);
    }
}

/// <summary>The recent jackpot winners by game ("yjws").</summary>
public sealed class TourneyJackpotWinners : ReplyDto
{
    public Dictionary<WibboGame, TourneyJackpotWinnerList> Winners { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Winners = input.ReadDictionary<WibboGame, TourneyJackpotWinnerList>(null, null);
    }
}

/// <summary>The parameters of a game's tourney, asked for when a room opens ("ycc").</summary>
public sealed class TourneyContext : ReplyDto
{
    public int ContextId { get; private set; }

    public WibboGame? Game { get; private set; }

    public int Duration { get; private set; }

    public int Rounds { get; private set; }

    public int ExtraRounds { get; private set; }

    public float LastRoundMultiplier { get; private set; }

    public float ExtraMultiplier { get; private set; }

    /// <summary>
    /// ExtraMultiplier is read before LastRoundMultiplier, as in Tourney. Both are floats, so a
    /// swap would compile and exchange the two without an error.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        ContextId = input.ReadInt();
        Game = input.Read<WibboGame>();
        Duration = input.ReadInt();
        Rounds = input.ReadInt();
        ExtraRounds = input.ReadInt();
        ExtraMultiplier = input.ReadFloat();
        LastRoundMultiplier = input.ReadFloat();
    }
}

/// <summary>Asks for the player's tourneys ("yr").</summary>
public sealed class TourneysRequest : RequestDto;

/// <summary>A request about one tourney of a game: the game and the tourney id go first.</summary>
public class TourneyRequest : RequestDto
{
    /// <summary>
    /// The base constructor receives the same two values as the properties. The properties let
    /// subclasses and callers read them back.
    /// </summary>
    public TourneyRequest(WibboGame game, int tourneyId) : base(game, tourneyId)
    {
        Game = game;
        TourneyId = tourneyId;
    }

    public WibboGame Game { get; }

    public int TourneyId { get; }
}

/// <summary>Reports a finished round of the running room ("yk"); the round itself is not written.</summary>
public sealed class TourneyKick(Round round, int tourneyId) : TourneyRequest(GameEngine.ME!.Game, tourneyId)
{
    /// <summary>
    /// Kept for local use only: the class adds no WriteExternal, so just the game and the tourney
    /// id reach the base. The constructor takes the game from GameEngine.ME, so it must run while a
    /// room is active; with ME null it throws.
    /// </summary>
    public Round Round { get; } = round;

    public override string Contents => "";
}

/// <summary>Adds a payout's points to the player's tourney ("yhh").</summary>
public sealed class TourneyPush : TourneyRequest, LogIgnore
{
    public TourneyPush(WibboGame game, int points, int tourneyId) : base(game, tourneyId) => Points = points;

    public int Points { get; }

    /// <summary>
    /// The base call must stay first, since the points follow the game and the tourney id.
    /// </summary>
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Points);
    }

    public override string Contents => Points.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Collects a band prize or the jackpot ("yzc").</summary>
public sealed class TourneyPrizeCollect : TourneyRequest
{
    public TourneyPrizeCollect(int band, bool jackpot, WibboGame game, int tourneyId) : base(game, tourneyId)
    {
        Band = band;
        Jackpot = jackpot;
    }

    public int Band { get; }

    public bool Jackpot { get; }

    /// <summary>
    /// Appends the band and then the jackpot flag after the base values. The band is written even
    /// when the jackpot is collected, so the message keeps one layout.
    /// </summary>
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Band);
        output.WriteBoolean(Jackpot);
    }
}

/// <summary>Tells the server a single-player round's stake was collected ("ynr").</summary>
public sealed class TourneyNewRound : RequestDto
{
    public TourneyNewRound() : base()
    {
    }

    /// <summary>
    /// Only passes the game to the base and keeps no property for it.
    /// </summary>
    public TourneyNewRound(WibboGame game) : base(game)
    {
    }
}

/// <summary>Asks for a game's tourney parameters ("yccr").</summary>
public sealed class TourneyContextRequest : RequestDto
{
    public TourneyContextRequest() : base()
    {
    }

    public TourneyContextRequest(WibboGame game) : base(game)
    {
    }
}

internal static class TourneyText
{
    /// <summary>
    /// Items print through their own ToString and a null item prints as nothing. The numbers 1 and
    /// 2 give "[1, 2]", an empty sequence "[]".
    /// </summary>
    public static string List<T>(IEnumerable<T> items) => "[" + string.Join(", ", items) + "]";
}
