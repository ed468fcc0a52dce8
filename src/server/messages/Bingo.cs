/*
 * Bingo play is carried here as wire messages: draws, cards, prizes, winners, rooms, purchases and
 * calls. An outgoing record names itself through Alias and puts out its values in Write, where the
 * order of the calls is the format, as no field names are written. Messages tied to a round derive
 * from RoundMessage, which writes the round id and sequence number first and then hands over to
 * WriteFields. Larger messages nest smaller ones, so a change to a card or prize reaches each
 * message that holds one. Incoming records work the other way: a static Read takes values from the
 * input in wire order and builds the record.
 */
using com.quarnix.server.wire;

namespace com.quarnix.server.messages;

/// <summary>
/// BingoRound.Write sends these numbers as they stand, so renumbering a phase changes the format.
/// The values are not contiguous: 2 has no name here.
/// </summary>
public enum RoundPhase : byte
{
    Waiting = 1,
    Running = 3,
    Cooling = 4,
}

/// <summary>A message of one round: its round id and its sequence number on the room channel.</summary>
public abstract record RoundMessage(long RoundId, int SequenceId) : IWireObject
{
    public abstract string Alias { get; }

    /// <summary>
    /// The derived records override WriteFields and not this method, which keeps the two header
    /// values in front of their own. A BingoDraw of round 7, sequence 12 and ball 42 goes out as
    /// long 7, int 12, int 42.
    /// </summary>
    public void Write(AmfOutput output)
    {
        output.WriteLong(RoundId);
        output.WriteInt(SequenceId);
        WriteFields(output);
    }

    /// <summary>
    /// Empty by default, so a message that does not override it, such as PreRound, consists of its
    /// alias and the two header values.
    /// </summary>
    protected virtual void WriteFields(AmfOutput output) { }

    /// <summary>The same message under another sequence number.</summary>
    public abstract RoundMessage WithSequence(int sequence);
}

public sealed record PreRound(long RoundId, int SequenceId) : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "bpro";
    /// <summary>
    /// The with expression makes a copy and leaves this instance as it was, so one message can be
    /// held under several sequence numbers at once.
    /// </summary>
    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

public sealed record ContextChange(long RoundId, int SequenceId) : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "bcc";
    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

public sealed record EndOfRound(long RoundId, int SequenceId) : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "beof";
    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

public sealed record BingoDraw(long RoundId, int SequenceId, int Ball) : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "bd";
    protected override void WriteFields(AmfOutput output) => output.WriteInt(Ball);
    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

/// <summary>
/// Each draw in the list is a full round message with its own round id and sequence number.
/// WithSequence renumbers only the outer message; the draws inside keep theirs.
/// </summary>
public sealed record BingoDraws(long RoundId, int SequenceId, IReadOnlyList<BingoDraw> Draws) : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "bds";
    protected override void WriteFields(AmfOutput output) => output.WriteList(Draws);
    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

/// <summary>A prize of a round ("bpr"): id and pattern group "BINGO", what it pays next, how many there are.</summary>
public sealed record BingoPrize(string Id, string PatternGroupId, Money NextMoney, int NofPrizes, int NofWinners) : IWireObject
{
    public string Alias => "bpr";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Id);
        output.WriteValue(PatternGroupId);
        output.WriteValue(NextMoney);
        output.WriteInt(NofPrizes);
        output.WriteInt(NofWinners);
    }
}

public sealed record JackpotPrize(string Id, Money Payout) : IWireObject
{
    public string Alias => "jpp";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Id);
        output.WriteValue(Payout);
    }
}

/// <summary>
/// Record equality compares the list itself, not its contents: two strips with the same numbers in
/// separate arrays or List instances are not equal.
/// </summary>
public sealed record JackpotStrip(IReadOnlyList<int> Numbers) : IWireObject
{
    public string Alias => "jps";

    public void Write(AmfOutput output) => output.WriteIntList(Numbers);
}

/// <summary>A card ("ba"): 25 numbers column by column, the centre 0.</summary>
public sealed record BingoCard(int Id, int Index, bool Auto, JackpotStrip? Strip, IReadOnlyList<int> Numbers) : IWireObject
{
    public string Alias => "ba";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Id);
        output.WriteInt(Index);
        output.WriteBoolean(Auto);
        // A card may have no strip. The null is still written, because leaving the field out would
        // shift the numbers into its place.
        output.WriteValue(Strip);
        output.WriteIntList(Numbers);
    }
}

/// <summary>
/// The two lists are told apart only by position, manual cards first. The copy made by WithSequence
/// shares both lists with the source.
/// </summary>
public sealed record BingoCardSet(long RoundId, int SequenceId, IReadOnlyList<BingoCard> Manual, IReadOnlyList<BingoCard> Automatic)
    : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "bcs";

    protected override void WriteFields(AmfOutput output)
    {
        output.WriteList(Manual);
        output.WriteList(Automatic);
    }

    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

public sealed record RoomSettings(GameRef Game, int Id, string Host, int Port) : IWireObject
{
    public string Alias => "brms";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Game);
        output.WriteInt(Id);
        output.WriteValue(Host);
        output.WriteInt(Port);
    }
}

public sealed record BingoRound(long Id, RoundPhase Phase, IReadOnlyList<BingoPrize> Prizes, JackpotPrize? Jackpot, int NextPrizeIndex,
    int PlayingCards, int PlayingPlayers) : IWireObject
{
    public string Alias => "br";

    public void Write(AmfOutput output)
    {
        output.WriteLong(Id);
        // The enum goes out as a single byte, so Running is sent as 3.
        output.WriteByte((byte)Phase);
        output.WriteList(Prizes);
        // Null when the round has no jackpot prize; the field keeps its place all the same.
        output.WriteValue(Jackpot);
        output.WriteInt(NextPrizeIndex);
        output.WriteInt(PlayingCards);
        output.WriteInt(PlayingPlayers);
    }
}

/// <summary>The room and its round ("brm"). It carries no sequence number and is sent again after a recovery.</summary>
public sealed record BingoRoom(long LogicCount, BingoRound Round, RoomSettings Settings) : IWireObject
{
    public string Alias => "brm";

    public void Write(AmfOutput output)
    {
        output.WriteLong(LogicCount);
        output.WriteValue(Round);
        output.WriteValue(Settings);
    }
}

/// <summary>
/// This is not a RoundMessage: the reply has no sequence number of its own, and the only one at
/// this level travels inside the card set.
/// </summary>
public sealed record BingoPurchaseReply(BingoRoom Room, BingoCardSet Cards) : IWireObject
{
    public string Alias => "bpurp";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Room);
        output.WriteValue(Cards);
    }
}

/// <summary>
/// With no round id or sequence number to carry, the alias is the whole message.
/// </summary>
public sealed record BingoPurchaseRollback : IWireObject
{
    public string Alias => "purr";

    public void Write(AmfOutput output) { }
}

public sealed record BingoWinner(long RoundId, int SequenceId, BingoPrize Prize, BingoCard Card, Money Money, int Balls, int Position,
    string? PowerUp, UserInfo User) : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "bw";

    protected override void WriteFields(AmfOutput output)
    {
        output.WriteValue(Prize);
        output.WriteValue(Card);
        output.WriteValue(Money);
        output.WriteInt(Balls);
        output.WriteInt(Position);
        output.WriteValue(PowerUp);
        output.WriteValue(User);
    }

    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

/// <summary>
/// The fields run like those of BingoWinner up to the ball count, but no position or power-up
/// follows, so the user comes straight after it.
/// </summary>
public sealed record JackpotWinner(long RoundId, int SequenceId, JackpotPrize Prize, BingoCard Card, Money Money, int Balls, UserInfo User)
    : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "jpw";

    protected override void WriteFields(AmfOutput output)
    {
        output.WriteValue(Prize);
        output.WriteValue(Card);
        output.WriteValue(Money);
        output.WriteInt(Balls);
        output.WriteValue(User);
    }

    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

/// <summary>
/// The call id leads the fields, as it leads the values of BingoCallSent. The nested winner writes
/// its own round id and sequence number, which WithSequence here does not touch.
/// </summary>
public sealed record BingoGoodCall(long RoundId, int SequenceId, int RemoteCallId, BingoWinner Winner) : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "bgc";

    protected override void WriteFields(AmfOutput output)
    {
        output.WriteInt(RemoteCallId);
        output.WriteValue(Winner);
    }

    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

/// <summary>
/// Only the call id follows the header; no reason for the refusal is sent.
/// </summary>
public sealed record BingoBadCall(long RoundId, int SequenceId, int RemoteCallId) : RoundMessage(RoundId, SequenceId)
{
    public override string Alias => "bbc";

    protected override void WriteFields(AmfOutput output) => output.WriteInt(RemoteCallId);

    public override RoundMessage WithSequence(int sequence) => this with { SequenceId = sequence };
}

/// <summary>A room's settings ("gsp"): the game and its base jackpot.</summary>
public sealed record GameSettings(GameRef Game, Money Jackpot) : IWireObject
{
    public string Alias => "gsp";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Game);
        output.WriteValue(Jackpot);
    }
}

/// <summary>The answer to a recovery request, after the messages sent again.</summary>
public sealed record RecoverReply : IWireObject
{
    public string Alias => "rreqr";

    public void Write(AmfOutput output) { }
}

/// <summary>The client's recovery request on the room channel: the first sequence number it wants again.</summary>
public sealed record RecoverRequestSent(int SequenceStart)
{
    public static RecoverRequestSent Read(AmfInput input) => new(input.ReadInt());
}

/// <summary>A card purchase ("bpu").</summary>
public sealed record BingoPurchaseSent(GameRef? Game, int Manual, int Automatic, int Bet, Money? Stake, GadgetConsumes? Gadgets)
{
    /// <summary>
    /// C# evaluates arguments from left to right, so the parameter order has to match the wire
    /// order. Ints 2, 1, 5 become Manual 2, Automatic 1, Bet 5; swapping two int parameters would
    /// still compile but mix up their values. The three objects may be null and need a check before
    /// use.
    /// </summary>
    public static BingoPurchaseSent Read(AmfInput input) => new(
        input.ReadObject<GameRef>(), input.ReadInt(), input.ReadInt(), input.ReadInt(), input.ReadObject<Money>(),
        input.ReadObject<GadgetConsumes>());
}

/// <summary>A bingo call ("bc").</summary>
public sealed record BingoCallSent(int RemoteCallId, int RoomId, long RoundId, int CardId, string? PrizeId, string? GroupId,
    string? PatternId, string? Matches, string? PowerUp)
{
    /// <summary>
    /// The round id is read as a long between ints, and the width must match what was sent or the
    /// values after it are misread. The five texts may be null.
    /// </summary>
    public static BingoCallSent Read(AmfInput input) => new(
        input.ReadInt(), input.ReadInt(), input.ReadLong(), input.ReadInt(), input.ReadText(), input.ReadText(), input.ReadText(),
        input.ReadText(), input.ReadText());
}

/// <summary>A settings request ("gsr").</summary>
public sealed record GameSettingsSent(GameRef? Game)
{
    /// <summary>
    /// The game may be null, so a caller has to handle a request that names none.
    /// </summary>
    public static GameSettingsSent Read(AmfInput input) => new(input.ReadObject<GameRef>());
}
