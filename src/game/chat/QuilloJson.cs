namespace com.quarnix.wibbo.chat;

/// <summary>The base of the JSON metas carried as the text of meta messages; field names are the JSON keys.</summary>
public abstract class QuilloJson
{
    public abstract QuilloMessageType MessageType();
}

/// <summary>A group event: who did what, with the details of an edit.</summary>
public sealed class SystemJson : QuilloJson
{
    public GroupAction a = new();
    public GroupActionDetails d = new();

    public override QuilloMessageType MessageType() => QuilloMessageType.SYSTEM;
}

/// <summary>The member concerned by a group event and the event's code.</summary>
public sealed class GroupAction
{
    public const int Entered = 1;
    public const int Exited = 2;
    public const int Edited = 3;
    public const int Removed = 4;

    public int p;
    public int a;
}

/// <summary>What a group edit changed.</summary>
public sealed class GroupActionDetails
{
    public const int EditIcon = 1;
    public const int EditName = 2;

    public int type;
    public string oldValue = "";
    public string newValue = "";
}

/// <summary>A media file or a sticker.</summary>
public sealed class MediaJson : QuilloJson
{
    public Media m = new();
    public Sticker s = new();

    public override QuilloMessageType MessageType() => QuilloMessageType.MEDIA;
}

/// <summary>A picture, a voice clip or a video, by its payload.</summary>
public sealed class Media
{
    public const int Image = 1;
    public const int Audio = 2;
    public const int Video = 3;

    public int t;
    public string p = "";

    public static MediaJson Create(int type, string payload) => new() { m = new Media { t = type, p = payload } };
}

/// <summary>A sticker, by its payload.</summary>
public sealed class Sticker
{
    public string p = "";

    public static MediaJson Create(string payload) => new() { s = new Sticker { p = payload } };
}

/// <summary>A reply: its own text and a preview of the message replied to.</summary>
public sealed class ReplyJson : QuilloJson
{
    public string replyText = "";
    public RepliedMessage repliedMsg = new();

    public override QuilloMessageType MessageType() => QuilloMessageType.REPLY;
}

/// <summary>The message a reply answers.</summary>
public sealed class RepliedMessage
{
    public long mid;
    public string sender = "";
    public string preview = "";
    public string type = "";
}
