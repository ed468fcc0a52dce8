using com.quarnix.server.wire;

namespace com.quarnix.server.inbox;

/// <summary>One message of a player's inbox ("ix"): its picture is 600 x 300 at <see cref="ImgUrl"/>.</summary>
public sealed record InboxMessage(int Id, int Deliver, string Title, string Message, string ButtonText, string ButtonUrl, string ImgUrl)
    : IWireObject
{
    public string Alias => "ix";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Id);
        output.WriteInt(Deliver);
        output.WriteValue(Title);
        output.WriteValue(Message);
        output.WriteValue(ButtonText);
        output.WriteValue(ButtonUrl);
        output.WriteValue(ImgUrl);
    }
}

/// <summary>The inbox the server pushes ("ixs"); the game shows each message in a popup of its own.</summary>
public sealed record InboxMessages(IReadOnlyList<InboxMessage> Messages) : IWireObject
{
    public string Alias => "ixs";

    public void Write(AmfOutput output) => output.WriteList(Messages);
}
