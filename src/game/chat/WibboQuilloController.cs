/*
 * Keeps the open chats of QuilloController in step with the room being played. EnterGame stores
 * the game and sends a request; the reply arrives later at Receive, the handler the constructor
 * registers, which replaces the open chats and enters the first one. While a game is set,
 * OnChatsLoad sends the request again. Clear ends this by forgetting the game and leaving the
 * chat.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>Asks the chat server for the room chats of a room game.</summary>
public sealed class WibboQuilloOpensRequest : ChatRequestDto
{
    public WibboQuilloOpensRequest()
    {
    }

    public WibboQuilloOpensRequest(WibboGame game)
        : base(game)
    {
    }
}

/// <summary>The room chats of a room game.</summary>
public sealed class WibboQuilloOpens : ReplyDto
{
    public List<WibboQuilloOpen> List { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        List = input.ReadList<WibboQuilloOpen>(null);
    }

    public override string Contents => List.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One room chat.</summary>
public sealed class WibboQuilloOpen : ReplyDto
{
    public QuilloOpen? Open { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Open = input.Read<QuilloOpen>();
    }
}

/// <summary>The game's side of the room chats: the round engine enters a room's chats and leaves them again.</summary>
public sealed class WibboQuilloController : SimpleRemoteCommand
{
    public static WibboQuilloController ME { get; } = new();

    private WibboGame? game;

    private WibboQuilloController()
    {
        RegisterDto<WibboQuilloOpens>(Receive);
        QuilloController.ME.OnChatsLoad += _ =>
        {
            if (game != null)
            {
                Request();
            }
        };
    }

    public WibboGame? Game => game;

    public void EnterGame(WibboGame game)
    {
        this.game = game;
        Request();
    }

    public void Clear()
    {
        // Forgotten first, so an OnChatsLoad raised during the next two calls finds no game and
        // sends nothing.
        game = null;
        QuilloController.ME.ExitOpenChat();
        QuilloController.ME.ClearOpens();
    }

    private void Request()
    {
        if (VersionTag.VTAG_28.Supported && game != null)
        {
            new WibboQuilloOpensRequest(game).SendChat();
        }
    }

    private void Receive(WibboQuilloOpens opens)
    {
        // Entries whose Open was read as null are dropped, so list[0] is a real chat. An empty
        // list still resets the opens but enters nothing.
        var list = opens.List.Select(o => o.Open).OfType<QuilloOpen>().ToList();
        QuilloController.ME.ResetOpens(list);
        if (list.Count > 0)
        {
            QuilloController.ME.EnterOpenChat(list[0]);
        }
    }
}
