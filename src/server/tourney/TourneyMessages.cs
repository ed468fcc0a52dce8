/*
 * Defines the values exchanged with the client about tourneys. TourneyDesk computes and fills the
 * outgoing records; each of those gives its wire type in Alias and puts its fields out in a fixed
 * order in Write, nesting other records as values, lists or maps. The fields are written without
 * names, so reordering, adding or dropping a call shifts what the receiver reads after it.
 * TourneySent goes the other way: its Reader builds a function that decodes one kind of request
 * from the input.
 */
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.tourney;

/// <summary>A tourney of one game ("y").</summary>
public sealed record Tourney(int TourneyId, UserInfo? Bot, int JackpotTargetPoints, GameRef Game, int Rounds, int ExtraRounds,
    float ExtraMultiplier, float LastRoundMultiplier, IReadOnlyList<TourneyPrizeBand> Bands, TourneyPrizeTop Jackpot) : IWireObject
{
    public string Alias => "y";

    public void Write(AmfOutput output)
    {
        output.WriteInt(TourneyId);
        // TourneyDesk passes null here, but the slot is still written so that the fields after it
        // keep their positions.
        output.WriteValue(Bot);
        output.WriteInt(JackpotTargetPoints);
        output.WriteValue(Game);
        output.WriteInt(Rounds);
        output.WriteInt(ExtraRounds);
        output.WriteFloat(ExtraMultiplier);
        output.WriteFloat(LastRoundMultiplier);
        output.WriteList(Bands);
        output.WriteValue(Jackpot);
    }
}

/// <summary>A prize band ("yz"): percentiles, ranking places and points it covers, and its prize.</summary>
public sealed record TourneyPrizeBand(int Band, int MinPercentile, int MaxPercentile, int TopIndex, int BottomIndex, Money Money,
    int TopPoints, int BottomPoints) : IWireObject
{
    public string Alias => "yz";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Band);
        output.WriteInt(MinPercentile);
        output.WriteInt(MaxPercentile);
        output.WriteInt(TopIndex);
        output.WriteInt(BottomIndex);
        output.WriteValue(Money);
        // The top is inclusive: one point below the BottomPoints of the band above, so 499 if that
        // band starts at 500. Band 0 has int.MaxValue, as nothing lies above it.
        output.WriteInt(TopPoints);
        output.WriteInt(BottomPoints);
    }
}

/// <summary>The jackpot prize ("yp").</summary>
public sealed record TourneyPrizeTop(int Index, Money Money) : IWireObject
{
    public string Alias => "yp";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Index);
        output.WriteValue(Money);
    }
}

/// <summary>A band prize already granted ("yplg").</summary>
public sealed record PlayerTourneyGrant(DateTimeOffset GrantDate, int Band, int TourneyId) : IWireObject
{
    public string Alias => "yplg";

    public void Write(AmfOutput output)
    {
        output.WriteDate(GrantDate);
        output.WriteInt(Band);
        output.WriteInt(TourneyId);
    }
}

/// <summary>The player's state in the tourney of one game ("ypl").</summary>
public sealed record PlayerTourney(int Points, int Rounds, int ExtraRounds, DateTimeOffset StartDate, DateTimeOffset ScheduleEndDate,
    int Index, IReadOnlyList<KeyValuePair<int, PlayerTourneyGrant>> Grants, bool IsFinished, Tourney Tourney, bool GrantedExtraRounds,
    TourneyPrizeBand CurrentBand, bool JackpotCollected) : IWireObject
{
    public string Alias => "ypl";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Points);
        output.WriteInt(Rounds);
        output.WriteInt(ExtraRounds);
        output.WriteDate(StartDate);
        output.WriteDate(ScheduleEndDate);
        // The place is not stored but worked out from Points by IndexFor each time the record is
        // built; a lower number is a better place.
        output.WriteInt(Index);
        // Keyed by band number. Collect adds a grant only for a band that has none yet, so the
        // keys stay unique.
        output.WriteMap(Grants);
        // Can be true before ScheduleEndDate: collecting the jackpot or playing all the rounds
        // also finishes a tourney.
        output.WriteBoolean(IsFinished);
        output.WriteValue(Tourney);
        output.WriteBoolean(GrantedExtraRounds);
        output.WriteValue(CurrentBand);
        output.WriteBoolean(JackpotCollected);
    }
}

/// <summary>The player's tourneys by game ("ypls").</summary>
public sealed record PlayerTourneys(IReadOnlyList<KeyValuePair<GameRef, PlayerTourney>> TourneysByGame) : IWireObject
{
    public string Alias => "ypls";

    public void Write(AmfOutput output) => output.WriteMap(TourneysByGame);
}

/// <summary>One competitor's place ("yo").</summary>
public sealed record TourneyPosition(int TourneyId, UserInfo? User, int Points, int Index, int Band) : IWireObject
{
    public string Alias => "yo";

    public void Write(AmfOutput output)
    {
        output.WriteInt(TourneyId);
        output.WriteValue(User);
        output.WriteInt(Points);
        output.WriteInt(Index);
        output.WriteInt(Band);
    }
}

/// <summary>The answer to a finished round ("yf"): the new state, where the player stood before and whom it passed.</summary>
public sealed record TourneyFly(PlayerTourney PlayerTourney, int StartIndex, int StartBand, IReadOnlyList<TourneyPosition> IntermediatePositions,
    int Points) : IWireObject
{
    public string Alias => "yf";

    public void Write(AmfOutput output)
    {
        output.WriteValue(PlayerTourney);
        // The place before the round's points, while PlayerTourney holds the one after: 40 here
        // and 25 there is a climb of 15 places.
        output.WriteInt(StartIndex);
        output.WriteInt(StartBand);
        // Passed rivals come first, farthest first, then up to three just ahead of the new place;
        // empty when no simulated players are configured.
        output.WriteList(IntermediatePositions);
        // What the round added, multiplier included, not the total: 100 points pushed in the last
        // normal round count as 200 here.
        output.WriteInt(Points);
    }
}

/// <summary>The answer to a prize collection ("yzg").</summary>
public sealed record TourneyPrizeGrant(bool Granted, int Band, GameRef Game, int TourneyId, bool IsJackpot) : IWireObject
{
    public string Alias => "yzg";

    public void Write(AmfOutput output)
    {
        output.WriteBoolean(Granted);
        output.WriteInt(Band);
        output.WriteValue(Game);
        // The tourney the request was checked against. If the requested id matches neither the
        // current nor the replaced tourney, this is the current one's id and Granted is false.
        output.WriteInt(TourneyId);
        output.WriteBoolean(IsJackpot);
    }
}

/// <summary>One jackpot winner ("yjw").</summary>
public sealed record TourneyJackpotWinner(UserInfo User, DateTimeOffset Timestamp) : IWireObject
{
    public string Alias => "yjw";

    public void Write(AmfOutput output)
    {
        output.WriteValue(User);
        output.WriteDate(Timestamp);
    }
}

/// <summary>The recent jackpot winners of one game ("yjwl").</summary>
public sealed record TourneyJackpotWinnerList(IReadOnlyList<TourneyJackpotWinner> Winners) : IWireObject
{
    public string Alias => "yjwl";

    public void Write(AmfOutput output) => output.WriteList(Winners);
}

/// <summary>The recent jackpot winners by game ("yjws").</summary>
public sealed record TourneyJackpotWinners(IReadOnlyList<KeyValuePair<GameRef, TourneyJackpotWinnerList>> Winners) : IWireObject
{
    public string Alias => "yjws";

    /// <summary>
    /// A game without winners still has its entry, with an empty list.
    /// </summary>
    public void Write(AmfOutput output) => output.WriteMap(Winners);
}

/// <summary>The parameters of a game's tourney, asked for when a room opens ("ycc").</summary>
public sealed record TourneyContext(int ContextId, GameRef Game, int Duration, int Rounds, int ExtraRounds, float ExtraMultiplier,
    float LastRoundMultiplier) : IWireObject
{
    public string Alias => "ycc";

    public void Write(AmfOutput output)
    {
        output.WriteInt(ContextId);
        output.WriteValue(Game);
        // In seconds, from the rule's hours: 24 hours give 86400.
        output.WriteInt(Duration);
        output.WriteInt(Rounds);
        output.WriteInt(ExtraRounds);
        output.WriteFloat(ExtraMultiplier);
        output.WriteFloat(LastRoundMultiplier);
    }
}

/// <summary>A tourney request the client writes: the value list's game and tourney id, and the extra fields of its kind.</summary>
public sealed record TourneySent(string Kind, GameRef? Game, int TourneyId, int Points, int Band, bool Jackpot)
{
    /// <summary>
    /// Reads must follow the order in which the client wrote the fields. A field its kind lacks is
    /// not read, only defaulted, since reading it would consume data that belongs to something
    /// else.
    /// </summary>
    public static Func<AmfInput, object> Reader(string kind) => input =>
    {
        var game = kind is "yr" ? null : input.ReadObject<GameRef>();
        var id = kind is "yk" or "yhh" or "yzc" ? input.ReadInt() : 0;
        var points = kind == "yhh" ? input.ReadInt() : 0;
        var band = kind == "yzc" ? input.ReadInt() : 0;
        // The && keeps ReadBoolean from running for other kinds. A yzc thus consumes game, id,
        // band and jackpot, a yhh game, id and points.
        var jackpot = kind == "yzc" && input.ReadBoolean();
        return new TourneySent(kind, game, id, points, band, jackpot);
    };
}
