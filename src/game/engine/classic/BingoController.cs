namespace com.quarnix.wibbo.engine;

/// <summary>
/// The client of the classic game server for the room the player is in: it sends the purchase and the bingo calls,
/// keeps the calls that wait for a reply, owns the room channel, tests the channel's messages for their round and
/// sequence and hands every message to the classic engine on the main thread.
/// </summary>
public sealed class BingoController : WibboRemoteCommandRegister, SocketBroker
{
    public static BingoController ME { get; } = new();

    /// <summary>The classic messages in registration order.</summary>
    private static readonly (string Alias, Type Type)[] aliases =
    [
        ("bbc", typeof(BingoBadCall)),
        ("bc", typeof(BingoCall)),
        ("ba", typeof(BingoCard)),
        ("bcs", typeof(BingoCardSet)),
        ("bcc", typeof(ContextChange)),
        ("bd", typeof(BingoDraw)),
        ("bds", typeof(BingoDraws)),
        ("beof", typeof(EndOfRound)),
        ("bgc", typeof(BingoGoodCall)),
        ("bpro", typeof(PreRound)),
        ("bpr", typeof(BingoPrize)),
        ("bpu", typeof(BingoPurchase)),
        ("bpurp", typeof(BingoPurchaseReply)),
        ("brm", typeof(BingoRoom)),
        ("brms", typeof(RoomSettings)),
        ("br", typeof(BingoRound)),
        ("bw", typeof(BingoWinner)),
        ("gsp", typeof(GameSettings)),
        ("gsr", typeof(GameSettingsRequest)),
        ("jpp", typeof(BingoJackpotPrize)),
        ("jps", typeof(BingoJackpotStrip)),
        ("jpw", typeof(BingoJackpotWinner)),
        ("pupr", typeof(BingoPowerUpPurchase)),
        ("purr", typeof(BingoPurchaseRollback)),
    ];

    private readonly ITransport socket;

    // Filled on the main thread, emptied while call replies are read, which may be the channel's thread.
    private readonly Dictionary<int, BingoRequest> requests = [];
    private volatile BingoRoom? room;
    private bool disconnected = true;

    // The round whose end was handled last: its room state may still come after the end, at the close of a recovery.
    private long endedRoundId;

    // When the room channel was lost and has not connected since (main thread), and whether the player was told.
    private DateTime? channelLostAt;
    private bool channelGivenUp;

    private BingoController()
    {
        socket = ConnectionSettings.UseWebsocket ? new WebSocketTransport(this) : new SocketTransport(this);
        Reload.Started.Listen(DisconnectGame);
    }

    public static IReadOnlyList<(string Alias, Type Type)> Aliases => aliases;

    public BingoRoom? Room
    {
        get => room;
        private set => room = value;
    }

    public BingoCardSet? CardSet { get; private set; }

    /// <summary>
    /// How long the room channel may stay lost, reconnecting, before the player is told the connection failed. The
    /// channel itself never stops trying; but a round its server no longer holds (the server started again meanwhile)
    /// will never answer, and the room would wait for it for good.
    /// </summary>
    public static readonly TimeSpan LostChannelLimit = TimeSpan.FromSeconds(30);

    public GameSettings? GameSettings { get; private set; }

    public BoolAsserter Purchasing { get; } = new(false);

    public ITransport Socket => socket;

    public static ClassicGameEngine? Engine => ClassicGameEngine.ME;

    public static ClassicGame? Bingo => Engine?.MyGame;

    public RoomSettings? Settings => Room?.Settings;

    public BingoRound? Round => Room?.Round;

    public BingoPrize? Prize => Round?.CurrentPrize;

    public bool Purchased => CardSet != null && Round != null && CardSet.RoundId == Round.Id;

    public bool Purchasable => Purchasing.IsFalse && !Purchased;

    public string Host => Settings?.Host ?? "";

    public int Port => Settings?.Port ?? 0;

    public int PendingRequests
    {
        get
        {
            lock (requests)
            {
                return requests.Count;
            }
        }
    }

    public override void Initiate() => Register();

    public override void Register()
    {
        foreach (var (alias, type) in aliases)
        {
            AliasRegistry.RegisterAlias(alias, type);
        }
        base.Register();
    }

    public override List<Type> GetRegistrees() =>
    [
        typeof(BingoRoom), typeof(BingoDraw), typeof(BingoWinner), typeof(BingoDraws), typeof(BingoGoodCall), typeof(BingoBadCall),
        typeof(PreRound), typeof(ContextChange), typeof(EndOfRound), typeof(BingoPurchaseReply), typeof(GameSettings),
        typeof(BingoPurchaseRollback),
    ];

    public void RequestGameSettings() => new GameSettingsRequest(Bingo!).SendLogin();

    /// <summary>Asks for the cards of the next round; ignored while a purchase waits for its reply.</summary>
    public void Purchase(ClassicNewRound newRound)
    {
        if (!Purchasing.TryProduce())
        {
            return;
        }
        new BingoPurchase(Bingo!, newRound.CardsCountManual, newRound.AutoCardsAmount, newRound.Bet, newRound.Money, newRound.GadgetConsumes).SendLogin();
    }

    /// <summary>Claims a bingo; the card must be able to call and its round must be running.</summary>
    public BingoCall Call(Draw draw, ClassicCard card, BingoPrize prize, Pattern pattern, AbstractPowerUp? powerUp = null)
    {
        var bingoCard = card.BingoCard;
        if (bingoCard == null || !bingoCard.CanCall || bingoCard.Round is not { Callable: true })
        {
            throw new QuarnixException();
        }
        bingoCard.Calling = true;
        var call = new BingoCall(draw, card, prize, pattern, powerUp);
        Send(call);
        return call;
    }

    public void Send(BingoRequest request)
    {
        lock (requests)
        {
            requests[request.RemoteCallId] = request;
        }
        request.SendLogin();
    }

    /// <summary>Puts back a request taken for a reply that turned out to answer someone else's.</summary>
    public void KeepRequest(BingoRequest request)
    {
        lock (requests)
        {
            requests.TryAdd(request.RemoteCallId, request);
        }
    }

    public BingoRequest? ConsumeRequest(int remoteCallId)
    {
        lock (requests)
        {
            return requests.Remove(remoteCallId, out var request) ? request : null;
        }
    }

    public void StartGame() => Engine?.NotifyConnected();

    public void Connect() => socket.Connect(true);

    public void Disconnect()
    {
        Logr.Log("DISCONNECT " + (Room != null) + ":" + disconnected);
        socket.Disconnect(false);
        Purchasing.TryConsume();
        disconnected = true;
        Room = null;
        CardSet = null;
        channelLostAt = null;
        channelGivenUp = false;
    }

    /// <summary>Leaves the room for good: calls still waiting for a reply belong to a room the player is no longer in.</summary>
    public void DisconnectGame()
    {
        Disconnect();
        GameSettings = null;
        lock (requests)
        {
            requests.Clear();
        }
    }

    public void ResetCardSet() => CardSet = null;

    public void Reset()
    {
        Room = null;
        CardSet = null;
    }

    public void NotifyConnecting() => Engine?.NotifyConnecting();

    public void NotifyConnected()
    {
        MainThread.Invoke(() =>
        {
            channelLostAt = null;
            Engine?.NotifyConnected();
            HudServices?.RemoveLoader();
        });
    }

    public void NotifyReconnecting() => MainThread.Invoke(() =>
    {
        HudServices?.AddLoader(false, Dictio.ME.Get("reconnect"));
        var now = WallClock.UtcNow;
        channelLostAt ??= now;
        if (channelGivenUp || disconnected || now - channelLostAt < LostChannelLimit)
        {
            return;
        }
        // The phone's "no connection" dialog, whose button reloads the game, as when the main server is lost.
        channelGivenUp = true;
        Logr.LogWarning("the room channel stayed lost for " + (int)(now - channelLostAt.Value).TotalSeconds + " s: the round is given up");
        (WibboHudServices.ME as WibboHudServices)?.NotifyNetworkDown();
    });

    public void NotifyTimeout()
    {
    }

    /// <summary>Runs on the channel's reading thread: drops other rounds' and repeated messages, hands the rest to the main thread.</summary>
    public void NotifyData(Dto dto)
    {
        if (dto is BingoReply reply)
        {
            var held = Room;
            if (held != null && !reply.ValidRound(held.Round))
            {
                MainThread.Invoke(() => WrongRound(dto));
                return;
            }
            if (!socket.ProcessSequenceDto(reply, reply.SequenceId))
            {
                return;
            }
        }
        else if (dto is RecoverRequestReply)
        {
            socket.NotifyRecoverReply();
            return;
        }
        MainThread.Invoke(() => Execute(dto));
    }

    private void WrongRound(Dto dto)
    {
        Logr.Log("BINGOCONTROLLER::WRONG ROUND " + dto);
        Disconnect();
    }

    public override void Execute(Dto dto)
    {
        try
        {
            if (Engine == null)
            {
                Logr.Log("BINGOCONTROLLER::NULLENGINE " + dto);
                return;
            }
            Dispatch(dto);
        }
        catch (Exception e)
        {
            Logr.Log("disconnected=" + disconnected);
            Logr.LogError(e);
        }
    }

    private void Dispatch(Dto dto)
    {
        var engine = Engine!;
        switch (dto)
        {
            case GameSettings settings:
                GameSettings = settings;
                engine.NotifyGameSettings();
                break;
            case BingoPurchaseReply purchase:
                Purchasing.Consume();
                ExecuteRoom(purchase.Room!, false);
                ExecuteCardSet(purchase.CardSet!);
                disconnected = false;
                if (!FakeServer.ME.Enabled)
                {
                    Connect();
                }
                break;
            case BingoRoom bingoRoom:
                if (Room == null && bingoRoom.Round?.Id is { } id && id == endedRoundId)
                {
                    // A recovery that brought the round's end is followed by the room's state: the round is over here
                    // already, and the state must not open it again.
                    Logr.Log("BINGOCONTROLLER::ENDED ROUND " + bingoRoom);
                    break;
                }
                ExecuteRoom(bingoRoom, true);
                break;
            case BingoDraw draw:
                engine.NotifyDraw(draw);
                break;
            case BingoWinner winner:
                Round?.UpdatePrize(winner.Prize);
                engine.NotifyWinner(winner);
                break;
            case BingoJackpotWinner jackpotWinner:
                engine.NotifyJackpotWinner(jackpotWinner);
                break;
            case BingoDraws draws:
                engine.NotifyDraws(draws);
                break;
            case BingoGoodCall goodCall:
                if (goodCall.Call?.Card?.BingoCard is not { } prized)
                {
                    Logr.LogWarning("good call without its request dropped: " + goodCall);
                    break;
                }
                prized.Prized = true;
                prized.Calling = false;
                engine.NotifyGoodCall(goodCall);
                break;
            case BingoBadCall badCall:
                if (badCall.Call?.Card?.BingoCard is not { } refused)
                {
                    Logr.LogWarning("bad call without its request dropped: " + badCall);
                    break;
                }
                refused.Calling = false;
                engine.NotifyBadCall(badCall);
                break;
            case PreRound:
                engine.NotifyPreRound();
                break;
            case ContextChange:
                engine.NotifyContextChange();
                CheckPoints("ContextChange");
                break;
            case EndOfRound end:
                endedRoundId = end.RoundId;
                engine.NotifyEndOfRound();
                CheckPoints("EndOfRound");
                Disconnect();
                break;
            case BingoPurchaseRollback:
                Purchasing.Consume();
                disconnected = true;
                break;
            default:
                throw new QuarnixException("dto=" + dto);
        }
    }

    private void ExecuteRoom(BingoRoom newRoom, bool checkRound)
    {
        if (checkRound && Room != null && Room.Round?.Id != newRoom.Round?.Id)
        {
            WrongRound(newRoom);
            return;
        }
        Room = newRoom;
        Engine!.NotifyRound(Room.Round);
    }

    private void ExecuteCardSet(BingoCardSet cardSet)
    {
        if (CardSet != null)
        {
            throw new QuarnixException("cardSet already defined");
        }
        CardSet = cardSet;
        Engine!.notifyCardSet(cardSet);
    }

    private void CheckPoints(string source)
    {
        if (Engine?.PreviousRoundSnapshot.Payouts?.AllManual.Sum(p => p.PointsMoney) > 0)
        {
            return;
        }
        // A player who daubed nothing on cards of their own (or had none) has nothing to be paid: only a daubed round
        // without points hints at a wrong round-over call.
        if (Engine?.PreviousRoundSnapshot.Cards.Any(c => c is { Playing: true, Auto: false } && c.AllTuples.Any(t => t.Number > 0 && t.Matched)) != true)
        {
            return;
        }
        Logr.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Source DTO: {0} - Round ID: {1}", source, Round?.Id));
        Logr.LogError("Round finished without points (possible incorrect round over call)");
    }
}
