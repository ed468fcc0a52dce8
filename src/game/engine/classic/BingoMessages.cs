namespace com.quarnix.wibbo.engine;

/// <summary>The base of the server's messages bound to one round: the round id and the channel's sequence number.</summary>
public abstract class BingoReply : ReplyDto
{
    public long RoundId { get; set; }

    public int SequenceId { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        RoundId = input.ReadLong();
        SequenceId = input.ReadInt();
    }

    /// <summary>True when a round is given and this message belongs to it.</summary>
    public virtual bool ValidRound(BingoRound? round) => round != null && RoundId == round.Id;

    public static T Create<T>(T reply, long roundId)
        where T : BingoReply
    {
        reply.RoundId = roundId;
        return reply;
    }

    internal static List<T> ReadObjects<T>(IDataInput input) => input.ReadList<T>(null);

    internal static List<int> ReadInts(IDataInput input) => input.ReadList(i => i.ReadInt());

    internal static string ListText<T>(IEnumerable<T>? list) => "[" + string.Join(",", list ?? []) + "]";
}

/// <summary>A reply to one of the client's requests; the request is taken out of the table of pending requests.</summary>
public abstract class BingoRequestedReply : BingoReply
{
    public int RemoteCallId { get; set; }

    /// <summary>The request answered, or none when no request waits under the id.</summary>
    public BingoRequest? Request { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        RemoteCallId = input.ReadInt();
        Request = BingoController.ME.ConsumeRequest(RemoteCallId);
        if (Request == null)
        {
            Logr.LogWarning("no pending request for call id " + RemoteCallId + " in " + GetType().Name);
        }
    }
}

/// <summary>A reply to a bingo call.</summary>
public abstract class BingoCallReply : BingoRequestedReply
{
    public BingoCall? Call => Request as BingoCall;
}

/// <summary>A request bound to a round: its call id, the room and the round go first.</summary>
public abstract class BingoRequest : RequestDto
{
    private static int remoteCallIds;

    protected BingoRequest()
    {
    }

    protected BingoRequest(BingoRound round)
        : base(System.Threading.Interlocked.Increment(ref remoteCallIds), round.Room!.Settings!.Id, round.Id)
    {
    }

    public int RemoteCallId => ValueAt(0) is int id ? id : 0;
}

/// <summary>The phases of a server round.</summary>
public enum PhaseType : byte
{
    WAITING = 1,
    RUNNING_CLOSED = 3,
    COOLING = 4,
}

/// <summary>The server refused a bingo call.</summary>
public sealed class BingoBadCall : BingoCallReply
{
    public override string Contents => "";
}

/// <summary>The player claims a bingo on one card.</summary>
public sealed class BingoCall : BingoRequest
{
    public BingoCall()
    {
    }

    public BingoCall(Draw draw, ClassicCard card, BingoPrize prize, Pattern pattern, AbstractPowerUp? powerUp = null)
        : base(card.BingoCard!.Round!)
    {
        this.draw = draw;
        Card = card;
        Prize = prize;
        Pattern = pattern;
        PowerUp = powerUp;
        Append(card.BingoCard.Id, prize.Id, pattern.Groupp.Id, pattern.Id, card.GetStringableMatches(), powerUp?.Type.PowerUpName);
    }

    /// <summary>The power-up that won this bingo at once; none for a completed pattern.</summary>
    public AbstractPowerUp? PowerUp { get; }

    public Draw? draw { get; }

    public ClassicCard? Card { get; }

    public BingoPrize? Prize { get; }

    public Pattern? Pattern { get; }

    public override string Contents => (Card?.BingoCard?.Id.ToString() ?? "") + "," + Prize?.Id + "," + Pattern?.Id;
}

/// <summary>One card the server dealt.</summary>
public sealed class BingoCard : ReplyDto
{
    private BingoJackpotStrip? strip;

    public BingoCard()
    {
        if (GameEngine.ME is { } engine)
        {
            Numbers = new int[engine.Lines, engine.Columns];
        }
    }

    public int Id { get; set; }

    /// <summary>The card's position among the manual or among the automatic cards of its set.</summary>
    public int Index { get; set; }

    public int[,]? Numbers { get; private set; }

    public bool Auto { get; set; }

    public bool Prized { get; set; }

    public bool Calling { get; set; }

    public BingoCardSet? Set { get; set; }

    public ClassicCard? Card { get; set; }

    public BingoJackpotStrip? JackpotStrip
    {
        get => strip;
        set
        {
            if (strip != null)
            {
                throw new QuarnixException();
            }
            strip = value;
            if (value != null)
            {
                value.Card = this;
            }
        }
    }

    public BingoJackpotStrip? jackpotStrip => strip;

    /// <summary>The controller's round when this card's set belongs to it.</summary>
    public BingoRound? Round => BingoController.ME.Round is { } round && Set != null && Set.RoundId == round.Id ? round : null;

    public bool CanCall => !Prized && !Calling;

    public static ClassicGameEngine? Engine => ClassicGameEngine.ME;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Id = input.ReadInt();
        Index = input.ReadInt();
        Auto = input.ReadBoolean();
        JackpotStrip = input.Read<BingoJackpotStrip>();
        var numbers = BingoReply.ReadInts(input);
        if (Numbers == null)
        {
            Logr.Log("NULLENGINE");
            return;
        }
        var lines = Numbers.GetLength(0);
        for (var k = 0; k < numbers.Count && k < Numbers.Length; k++)
        {
            Numbers[k % lines, k / lines] = numbers[k];
        }
    }

    /// <summary>A card made locally; the numbers are given line by line.</summary>
    public static BingoCard Create(int id, int index, bool auto, BingoJackpotStrip? jackpotStrip, IList<int> numbers)
    {
        var card = new BingoCard { Id = id, Index = index, Auto = auto };
        card.JackpotStrip = jackpotStrip;
        if (card.Numbers == null)
        {
            Logr.Log("NULLENGINE");
            return card;
        }
        var columns = card.Numbers.GetLength(1);
        for (var k = 0; k < numbers.Count && k < card.Numbers.Length; k++)
        {
            card.Numbers[k / columns, k % columns] = numbers[k];
        }
        return card;
    }

    public override string Contents => Id + "," + Numbers + "," + Auto + "," + Prized;
}

/// <summary>The manual and automatic cards of one purchase.</summary>
public sealed class BingoCardSet : BingoReply
{
    public List<BingoCard> CardsManual { get; private set; } = [];

    public List<BingoCard> CardsAuto { get; private set; } = [];

    public List<BingoCard> All => [.. CardsManual, .. CardsAuto];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        CardsManual = ReadObjects<BingoCard>(input);
        CardsAuto = ReadObjects<BingoCard>(input);
        Link();
    }

    private void Link()
    {
        foreach (var card in All)
        {
            card.Set = this;
        }
    }

    public static BingoCardSet Create(long roundId, List<BingoCard> manual, List<BingoCard> auto)
    {
        var set = new BingoCardSet { RoundId = roundId, CardsManual = manual, CardsAuto = auto };
        set.Link();
        return set;
    }

    public override string Contents =>
        RoundId + "," + BingoReply.ListText(CardsManual) + "," + BingoReply.ListText(CardsAuto);
}

/// <summary>The round closes: no more daubs; the client finalizes it.</summary>
public sealed class ContextChange : BingoReply;

/// <summary>One ball.</summary>
public sealed class BingoDraw : BingoReply
{
    public int Ball { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Ball = input.ReadInt();
    }

    public static BingoDraw Create(long roundId, int ball) => new() { RoundId = roundId, Ball = ball };

    public override string Contents => RoundId + "," + SequenceId + "," + Ball;
}

/// <summary>The balls of the round drawn so far.</summary>
public sealed class BingoDraws : BingoReply
{
    public List<BingoDraw>? Draws { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Draws = ReadObjects<BingoDraw>(input);
    }

    public static BingoDraws Create(long roundId) => new() { RoundId = roundId, Draws = [] };

    public override string Contents => RoundId + "," + SequenceId + "," + string.Join(",", Draws ?? []);
}

/// <summary>The round is over; the client commits it.</summary>
public sealed class EndOfRound : BingoReply;

/// <summary>The server accepted a bingo call.</summary>
public sealed class BingoGoodCall : BingoCallReply
{
    public BingoWinner? Winner { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Winner = input.Read<BingoWinner>();
        // Every player of the round hears every accepted call, and call ids are counted by each player: another
        // player's good call may carry the id of a call of ours still waiting for its answer, which stays waiting.
        if (Request != null && Winner is { Me: false, User: not null } && Player.ME?.User is not null)
        {
            BingoController.ME.KeepRequest(Request);
            Request = null;
        }
    }

    public static BingoGoodCall Create(long roundId, int remoteCallId, BingoCall? request, BingoWinner? winner) =>
        new() { RoundId = roundId, RemoteCallId = remoteCallId, Request = request, Winner = winner };

    public override string Contents => Winner?.ToString() ?? "";
}

/// <summary>The countdown to the first ball starts.</summary>
public sealed class PreRound : BingoReply;

/// <summary>A prize of the round and what it pays next.</summary>
public sealed class BingoPrize : ReplyDto
{
    public string? Id { get; set; }

    public string? PatternGroupId { get; set; }

    public WibboStatsMoney? NextMoney { get; set; }

    public int NofPrizes { get; set; }

    public int nofWinners { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Id = input.Read<string>();
        PatternGroupId = input.Read<string>();
        NextMoney = input.Read<WibboStatsMoney>();
        NofPrizes = input.ReadInt();
        nofWinners = input.ReadInt();
    }

    public static BingoPrize Create(string id, string patternGroupId, WibboStatsMoney? nextMoney, int nofPrizes, int nofWinners) =>
        new() { Id = id, PatternGroupId = patternGroupId, NextMoney = nextMoney, NofPrizes = nofPrizes, nofWinners = nofWinners };

    public override string Contents => Id + "," + PatternGroupId + "," + NextMoney + "," + NofPrizes + "," + nofWinners;
}

/// <summary>A card purchase.</summary>
public sealed class BingoPurchase : RequestDto
{
    public BingoPurchase()
    {
    }

    /// <param name="consumes">The gadgets the stake consumes, or none.</param>
    public BingoPurchase(WibboGame game, int nofCards, int nofCardsAuto, int bet, WibboStatsMoney stake, IExternalizable? consumes)
        : base(game, nofCards, nofCardsAuto, bet, stake, consumes)
    {
    }
}

/// <summary>The answer to a purchase: the room with its round, and the cards.</summary>
public sealed class BingoPurchaseReply : ReplyDto
{
    public BingoRoom? Room { get; set; }

    public BingoCardSet? CardSet { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Room = input.Read<BingoRoom>();
        CardSet = input.Read<BingoCardSet>();
    }

    public static BingoPurchaseReply Create(BingoRoom room, BingoCardSet cardSet) => new() { Room = room, CardSet = cardSet };

    public override string Contents => Room + "," + CardSet;
}

/// <summary>The room the player bought into and its current round.</summary>
public sealed class BingoRoom : ReplyDto
{
    public long logicCount { get; set; }

    public BingoRound? Round { get; set; }

    public RoomSettings? Settings { get; set; }

    public int Id => Settings?.Id ?? 0;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        logicCount = input.ReadLong();
        Round = input.Read<BingoRound>();
        Settings = input.Read<RoomSettings>();
        Link();
    }

    private void Link()
    {
        if (Round != null)
        {
            Round.Room = this;
        }
    }

    public BingoRound? GetRound(long roundId) => Round != null && Round.Id == roundId ? Round : null;

    public static BingoRoom Create(long logicCount, BingoRound round, RoomSettings settings)
    {
        var room = new BingoRoom { logicCount = logicCount, Round = round, Settings = settings };
        room.Link();
        return room;
    }

    public override string Contents => logicCount % 100 + "," + Settings?.Id + "," + Round + "," + Settings;
}

/// <summary>Where the room's channel is.</summary>
public sealed class RoomSettings : ReplyDto
{
    public ClassicGame? game { get; set; }

    public int Id { get; set; }

    public string? Host { get; set; }

    public int Port { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        game = input.Read<WibboGame>() as ClassicGame;
        Id = input.ReadInt();
        Host = input.Read<string>();
        Port = input.ReadInt();
    }

    public static RoomSettings Create(ClassicGame? game, int id, string host, int port) =>
        new() { game = game, Id = id, Host = host, Port = port };

    public override string Contents => game + "," + Id + "," + Host + ":" + Port;
}

/// <summary>A server round: its phase, its prizes and who plays.</summary>
public sealed class BingoRound : ReplyDto
{
    public long Id { get; set; }

    public PhaseType Phase { get; set; }

    public List<BingoPrize> Prizes { get; private set; } = [];

    public int NextPrizeIndex { get; set; }

    public int PlayingCards { get; set; }

    public int PlayingPlayers { get; set; }

    public BingoJackpotPrize? JackpotPrize { get; set; }

    public BingoRoom? Room { get; set; }

    public byte CardPriceMultiplier { get; } = 1;

    public bool Over => Phase == PhaseType.COOLING;

    public bool Daubing => Phase == PhaseType.RUNNING_CLOSED;

    public bool Callable => Phase == PhaseType.RUNNING_CLOSED;

    public bool Waiting => Phase == PhaseType.WAITING;

    /// <summary>The prize now played for; none while the round lists no prize.</summary>
    public BingoPrize? CurrentPrize =>
        Prizes.Count == 0 ? null : NextPrizeIndex < 0 ? Prizes[0] : Prizes[Math.Min(NextPrizeIndex, Prizes.Count - 1)];

    public BingoPrize GetPrize(string prizeId) =>
        Prizes.FirstOrDefault(p => p.Id == prizeId) ?? throw new QuarnixException("no prize " + prizeId);

    /// <summary>Replaces the prize with the same id; a prize the round does not list is ignored.</summary>
    public void UpdatePrize(BingoPrize? prize)
    {
        var index = prize == null ? -1 : Prizes.FindIndex(p => p.Id == prize.Id);
        if (index < 0)
        {
            Logr.LogWarning("prize not in round " + Id + ": " + prize);
            return;
        }
        Prizes[index] = prize!;
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Id = input.ReadLong();
        Phase = (PhaseType)input.ReadByte();
        Prizes = BingoReply.ReadObjects<BingoPrize>(input);
        JackpotPrize = input.Read<BingoJackpotPrize>();
        NextPrizeIndex = input.ReadInt();
        PlayingCards = input.ReadInt();
        PlayingPlayers = input.ReadInt();
    }

    public static BingoRound Create(long id, PhaseType phase, List<BingoPrize> prizes, BingoJackpotPrize? jackpotPrize, int nextPrizeIndex,
        int playingCards, int playingPlayers) => new()
        {
            Id = id,
            Phase = phase,
            Prizes = prizes,
            JackpotPrize = jackpotPrize,
            NextPrizeIndex = nextPrizeIndex,
            PlayingCards = playingCards,
            PlayingPlayers = playingPlayers,
        };

    public override string Contents =>
        Id + "," + Phase + "," + BingoReply.ListText(Prizes) + "," + JackpotPrize + "," + NextPrizeIndex + "," + PlayingCards +
        "," + PlayingPlayers;
}

/// <summary>A bingo won in the room, by the player or by someone else.</summary>
public sealed class BingoWinner : BingoReply
{
    public BingoPrize? Prize { get; set; }

    public WibboUser? User { get; set; }

    public BingoCard? Card { get; set; }

    public WibboStatsMoney? Money { get; set; }

    /// <summary>The name of the power-up that produced the win, or none.</summary>
    public string? PowerUpName { get; set; }

    public int Balls { get; set; }

    public int Position { get; set; }

    /// <summary>What the win pays the player; only on the player's own wins.</summary>
    public ClassicPayout? Payout { get; private set; }

    public bool Me => Player.ME?.User is { } me && me.Equals(User);

    public StatsAction? Action => (Engine?.Game ?? ClassicGameEngine.ME?.Game)?.StatsActions.Regular;

    public static GameEngine? Engine => GameEngine.ME;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Prize = input.Read<BingoPrize>();
        Card = input.Read<BingoCard>();
        Money = input.Read<WibboStatsMoney>();
        Balls = input.ReadInt();
        Position = input.ReadInt();
        PowerUpName = input.Read<string>();
        User = input.Read<WibboUser>();
        Finish();
    }

    private void Finish()
    {
        if (Me)
        {
            Payout = new ClassicPayout(this);
        }
    }

    public static BingoWinner Create(long roundId, BingoPrize prize, BingoCard card, WibboStatsMoney money, int balls, int position,
        string? powerUpName, WibboUser user)
    {
        var winner = new BingoWinner
        {
            RoundId = roundId,
            Prize = prize,
            Card = card,
            Money = money,
            Balls = balls,
            Position = position,
            PowerUpName = powerUpName,
            User = user,
        };
        winner.Finish();
        return winner;
    }

    public override string Contents => Prize + "," + User?.Ticker + "," + Card?.Id + "," + Money + "," + Balls + "," + Position;
}

/// <summary>A room's settings: the game and its base jackpot.</summary>
public sealed class GameSettings : ReplyDto
{
    public WibboGame? Game { get; set; }

    public WibboStatsMoney? JackpotPrize { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Game = input.Read<WibboGame>();
        JackpotPrize = input.Read<WibboStatsMoney>();
    }
}

/// <summary>Asks for a room's settings.</summary>
public sealed class GameSettingsRequest : RequestDto
{
    public GameSettingsRequest()
    {
    }

    public GameSettingsRequest(WibboGame game)
        : base(game)
    {
    }
}

/// <summary>The round's jackpot prize.</summary>
public sealed class BingoJackpotPrize : ReplyDto
{
    public string? id { get; set; }

    public WibboStatsMoney? Payout { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        id = input.Read<string>();
        Payout = input.Read<WibboStatsMoney>();
    }

    public static BingoJackpotPrize Create(string id, WibboStatsMoney? payout) => new() { id = id, Payout = payout };

    public override string Contents => id + "," + Payout;
}

/// <summary>The numbers of a card's jackpot strip.</summary>
public sealed class BingoJackpotStrip : ReplyDto
{
    public ClassicJackpotStrip? Strip { get; private set; }

    public BingoCard? Card { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Strip = new ClassicJackpotStrip(this, BingoReply.ReadInts(input));
    }

    public static BingoJackpotStrip Create(IEnumerable<int> numbers)
    {
        var strip = new BingoJackpotStrip();
        strip.Strip = new ClassicJackpotStrip(strip, numbers);
        return strip;
    }

    public override string Contents => Strip?.ToString() ?? "";
}

/// <summary>A jackpot won in the room.</summary>
public sealed class BingoJackpotWinner : BingoReply
{
    public BingoJackpotPrize? Prize { get; set; }

    public WibboUser? User { get; set; }

    public BingoCard? Card { get; set; }

    public WibboStatsMoney? Money { get; set; }

    public int balls { get; set; }

    public ClassicJackpotPayout? Payout { get; private set; }

    public bool Me => Player.ME?.User is { } me && me.Equals(User);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Prize = input.Read<BingoJackpotPrize>();
        Card = input.Read<BingoCard>();
        Money = input.Read<WibboStatsMoney>();
        balls = input.ReadInt();
        User = input.Read<WibboUser>();
        if (Me)
        {
            Payout = new ClassicJackpotPayout(this);
        }
    }

    public override string Contents => Prize + "," + User?.Ticker + "," + Card?.Id + "," + Money + "," + balls;
}

/// <summary>Registered for the table only; the client never sends it.</summary>
public sealed class BingoPowerUpPurchase : BingoRequest;

/// <summary>The server refused a purchase.</summary>
public sealed class BingoPurchaseRollback : ReplyDto;
