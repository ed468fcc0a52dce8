/*
 * Tracks how far the player's outgoing messages have got. A submission is registered under its
 * unique id; its acknowledgement moves that same receipt to the message's mid, so listeners
 * attached while sending keep getting updates. Update then compares member times with the message
 * time to raise received and read, and drops receipts whose messages have left the model's unread
 * list.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>The delivery state of one of the player's messages: sending, sent, received by all, read by all.</summary>
public sealed class Receipt
{
    public enum UpdateType
    {
        Sending = 1,
        Sent = 2,
        Received = 3,
        Read = 4,
    }

    /// <summary>
    /// Sets only CurrentState; Sent, Received and Read stay false until their Notify methods run,
    /// whatever state is passed in.
    /// </summary>
    public Receipt(QuilloMessage message, UpdateType state)
    {
        Message = message;
        CurrentState = state;
    }

    public bool Sent { get; private set; }
    public bool Received { get; private set; }
    public bool Read { get; private set; }
    public UpdateType CurrentState { get; private set; }
    public QuilloMessage Message { get; private set; }

    public event Action<Receipt, UpdateType>? OnUpdateReceipt;

    internal void NotifySent()
    {
        if (!Sent)
        {
            Sent = true;
            Change(UpdateType.Sent);
        }
    }

    internal void NotifyReceived()
    {
        if (!Received)
        {
            Received = true;
            Change(UpdateType.Received);
        }
    }

    internal void NotifyRead()
    {
        if (!Read)
        {
            Read = true;
            Change(UpdateType.Read);
        }
    }

    /// <summary>
    /// Swaps in the message object of the latest lookup, so a receipt born from a temporary message
    /// (mid 0) comes to hold the server's one.
    /// </summary>
    internal Receipt SetMessage(QuilloMessage message)
    {
        Message = message;
        return this;
    }

    internal void Dispose() => OnUpdateReceipt = null;

    private void Change(UpdateType state)
    {
        CurrentState = state;
        OnUpdateReceipt?.Invoke(this, state);
    }

    public override string ToString() => "Receipt[" + CurrentState + "," + Message.Mid + "]";
}

/// <summary>Keeps the receipts of the player's messages and works out from the members' times who received and read them.</summary>
public sealed class ReceiptController
{
    public static ReceiptController ME { get; } = new();

    private readonly Dictionary<string, Receipt> byUniqueId = [];
    private readonly Dictionary<long, Receipt> byMid = [];

    private ReceiptController()
    {
    }

    public Receipt Register(QuilloSubmit submit)
    {
        var receipt = new Receipt(submit.CreateTempMessage(), Receipt.UpdateType.Sending);
        byUniqueId[submit.RemoteUniqueId] = receipt;
        return receipt;
    }

    public Receipt? Retrieve(string remoteUniqueId) => byUniqueId.GetValueOrDefault(remoteUniqueId);

    public Receipt Retrieve(QuilloMessage message)
    {
        if (byMid.TryGetValue(message.Mid, out var receipt))
        {
            return receipt.SetMessage(message);
        }
        receipt = new Receipt(message, Receipt.UpdateType.Sent);
        byMid[message.Mid] = receipt;
        return receipt;
    }

    public void NotifySent(QuilloSubmitSent sent)
    {
        // Removing the id here means a second acknowledgement of the same submission throws, as
        // does a null or unknown id.
        if (sent.RemoteUniqueId == null || !byUniqueId.Remove(sent.RemoteUniqueId, out var receipt))
        {
            throw new QuarnixException(sent + ":" + string.Join(",", byUniqueId.Keys));
        }
        // Filed under the mid before notifying, so a listener that looks the message up gets this
        // receipt instead of a new one.
        byMid[sent.Mid] = receipt;
        receipt.NotifySent();
    }

    /// <summary>Moves the receipts of the player's messages forward from the member times of the current model.</summary>
    public void Update()
    {
        var chats = QuilloController.ME.Chats;
        if (chats == null)
        {
            return;
        }
        var mine = chats.MyUnreadMessages;
        foreach (var message in mine.Where(m => !m.IsRead))
        {
            var chat = QuilloController.ME.RetrieveChat(message.ChatId);
            if (chat == null || chat.Members.Count == 0)
            {
                continue;
            }
            // Picks the other members present when the message was sent, both ends included: for a
            // message at 12:00, joining or leaving at 12:00 still counts, joining at 12:01 or
            // leaving at 11:59 does not.
            var eligible = chat.Members.Where(m => !m.Me && m.JoinTimestamp <= message.Timestamp
                && (m.ExitTimestamp is not { } exit || exit >= message.Timestamp)).ToList();
            // All is true on an empty list, so without the count check a message with no eligible
            // member would pass as received.
            if (eligible.Count == 0 || !eligible.All(m => m.HasReceivedMessage(message)))
            {
                continue;
            }
            var receipt = Retrieve(message);
            receipt.NotifyReceived();
            if (eligible.All(m => m.HasReadMessage(message)))
            {
                receipt.NotifyRead();
                message.IsRead = true;
            }
        }
        // Built from the whole list, so a message just marked as read keeps its receipt while the
        // model still lists it.
        var kept = mine.Select(m => m.Mid).ToHashSet();
        foreach (var mid in byMid.Keys.Where(mid => !kept.Contains(mid)).ToList())
        {
            byMid.Remove(mid, out var gone);
            gone!.Dispose();
        }
    }

    /// <summary>Forgets every receipt; for a fresh process state.</summary>
    internal void Clear()
    {
        byUniqueId.Clear();
        byMid.Clear();
    }
}
