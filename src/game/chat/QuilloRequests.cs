namespace com.quarnix.wibbo.chat;

/// <summary>The base of every request to the chat server.</summary>
public abstract class QuilloRequest : ChatRequestDto
{
    protected QuilloRequest(params object?[] values)
        : base(values)
    {
    }
}

/// <summary>Asks for every chat of the player and the chat settings.</summary>
public sealed class QuilloLoad : QuilloRequest
{
    public string? AccessToken { get; } = Props.ME.Get("accessToken")?.AsString;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(AccessToken);
    }

    // The access token stays out of the log.
    public override string Contents => AccessToken == null ? "" : "token";
}

/// <summary>Fetches the activities waiting for the player.</summary>
public sealed class QuilloPool : QuilloRequest, LogIgnore
{
    // The first poll of the process carries 1.
    private static int pingCount;

    public int PingCount { get; } = ++pingCount;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(PingCount);
    }

    public override string Contents => PingCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Creates a group with a name, an icon and its first members.</summary>
public sealed class QuilloNewGroup : QuilloRequest
{
    public QuilloNewGroup()
    {
    }

    public QuilloNewGroup(string name, string icon, List<QuilloUser> users)
        : base(name, icon, users)
    {
    }
}

/// <summary>Looks a user up by CID.</summary>
public sealed class QuilloSearchCid : QuilloRequest
{
    public QuilloSearchCid()
    {
    }

    public QuilloSearchCid(string cid)
        : base(cid)
    {
    }
}

/// <summary>Enters or leaves a room chat.</summary>
public sealed class QuilloOpenAction : QuilloRequest
{
    public const int Enter = 1;
    public const int Exit = 2;

    public QuilloOpenAction()
    {
    }

    public QuilloOpenAction(QuilloOpen? open, int action)
        : base(open?.ChatId, action)
    {
    }
}

/// <summary>One chat action on one chat.</summary>
public sealed class QuilloChatAction : QuilloRequest
{
    public QuilloChatAction()
    {
    }

    public QuilloChatAction(QuilloChat chat, QuilloAction action)
    {
        ChatId = chat.ChatId;
        Action = action;
    }

    public int ChatId { get; }

    public QuilloAction? Action { get; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(ChatId);
        output.WriteInt(Action!.Action);
        Action.WriteExternal(output);
    }

    public override string Contents => ChatId + "," + Action;
}

/// <summary>A message on its way, tied to its acknowledgement and its receipt by a fresh unique id.</summary>
public abstract class QuilloSubmit : QuilloRequest
{
    public string RemoteUniqueId { get; } = Guid.NewGuid().ToString("D");

    public string? Text { get; protected init; }

    public abstract QuilloMessage CreateTempMessage();

    /// <summary>The receipt of this submission, made and registered on first use.</summary>
    public Receipt Receipt => ReceiptController.ME.Retrieve(RemoteUniqueId) ?? ReceiptController.ME.Register(this);
}

/// <summary>A submission of plain text.</summary>
public abstract class QuilloSubmitText : QuilloSubmit
{
    public override QuilloMessage CreateTempMessage() => new(Text);
}

/// <summary>A text posted to a chat, maybe in reply to one of its messages.</summary>
public sealed class QuilloPost : QuilloSubmitText
{
    public QuilloPost()
    {
    }

    public QuilloPost(string? text, QuilloChat? chat, QuilloMessage? reply)
    {
        Text = text;
        ChatId = chat?.ChatId ?? 0;
        Mid = reply?.Mid ?? 0;
    }

    public int ChatId { get; }

    public long Mid { get; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(RemoteUniqueId);
        output.Write(Text);
        output.WriteInt(ChatId);
        output.WriteLong(Mid);
    }

    public override string Contents => RemoteUniqueId + "," + ChatId + "," + Mid;
}

/// <summary>A first message to a user the player has no chat with, by pid or by CID.</summary>
public sealed class QuilloDirect : QuilloSubmitText
{
    public QuilloDirect()
    {
    }

    public QuilloDirect(string? text, QuilloUser? user, string? cid)
    {
        Text = text;
        Pid = user?.Pid ?? 0;
        Cid = cid;
    }

    public int Pid { get; }

    public string? Cid { get; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(RemoteUniqueId);
        output.Write(Text);
        output.WriteInt(Pid);
        output.Write(Cid);
    }

    public override string Contents => RemoteUniqueId + "," + Pid + "," + Cid;
}

/// <summary>A submission whose text is the JSON of a meta.</summary>
public abstract class QuilloSubmitMeta : QuilloSubmit
{
    public QuilloJson? Meta { get; protected init; }

    public override QuilloMessage CreateTempMessage() => Meta == null ? new QuilloMessage(Text) : new QuilloMetaMessage(Meta);
}

/// <summary>A media meta posted to a chat, maybe in reply to one of its messages.</summary>
public sealed class QuilloPostMeta : QuilloSubmitMeta
{
    public QuilloPostMeta()
    {
    }

    public QuilloPostMeta(QuilloJson? json, QuilloChat? chat, QuilloMessage? reply)
    {
        Meta = json;
        Text = json == null ? null : Json.ToJson(json);
        ChatId = chat?.ChatId ?? 0;
        Mid = reply?.Mid ?? 0;
    }

    public int ChatId { get; }

    public long Mid { get; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(RemoteUniqueId);
        output.Write(Text);
        output.WriteInt(ChatId);
        output.WriteLong(Mid);
    }

    public override string Contents => RemoteUniqueId + "," + ChatId + "," + Mid;
}
