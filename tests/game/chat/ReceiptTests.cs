/*
 * Checks how a receipt changes, first through the server's acknowledgement of a post and then
 * through the receive and read times of the other members in a loaded chat. ReceiptController.ME
 * keeps receipts for the whole process, so it is cleared before and after each test. A post's
 * receipt is looked up by its unique id, that of a loaded message by the message itself.
 */
using com.quarnix.server.chat;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.tests;

/// <summary>How the receipts of the player's messages follow the acknowledgements and the other members' times.</summary>
public sealed class ReceiptTests : IDisposable
{
    public ReceiptTests() => ReceiptController.ME.Clear();

    public void Dispose()
    {
        ReceiptController.ME.Clear();
        Player.ME = null;
        QuilloUser.ME = null;
    }

    [Fact]
    public void AnAcknowledgementMovesTheReceiptToItsMidOnce()
    {
        Load();
        var post = new QuilloPost("hello", null, null);
        var receipt = post.Receipt;
        Assert.Same(receipt, post.Receipt);
        Assert.Equal(Receipt.UpdateType.Sending, receipt.CurrentState);
        var events = new List<Receipt.UpdateType>();
        // Subscribed while the state is already Sending, so the list holds only the later changes.
        receipt.OnUpdateReceipt += (_, state) => events.Add(state);

        var sent = Read<QuilloSubmitSent>(new SubmitSent(post.RemoteUniqueId, 77));
        ReceiptController.ME.NotifySent(sent);
        Assert.Equal([Receipt.UpdateType.Sent], events);
        Assert.True(receipt.Sent);
        // The acknowledgement takes the receipt out from under its unique id, which is why the
        // same one throws when it comes again.
        Assert.Null(ReceiptController.ME.Retrieve(post.RemoteUniqueId));
        Assert.Throws<QuarnixException>(() => ReceiptController.ME.NotifySent(sent));
    }

    [Theory]
    // Times of the other three members: received, read; the message is at 10.
    [InlineData(new double[] { 11, 11, 11 }, new double[] { 12, 12, 0 }, true, false)]
    [InlineData(new double[] { 11, 11, 0 }, new double[] { 12, 12, 0 }, false, false)]
    [InlineData(new double[] { 11, 11, 11 }, new double[] { 12, 12, 12 }, true, true)]
    [InlineData(new double[] { 10, 11, 11 }, new double[] { 12, 12, 12 }, false, false)]
    public void AGroupMessageIsReceivedAndReadOnlyWhenEveryOtherMemberDid(double[] received, double[] read, bool isReceived, bool isRead)
    {
        // A 0 in the data becomes null, meaning no time at all. In the last row one member's
        // receive time is 10, the same as the message's: that does not count as received, and the
        // message is then not read either, although all three read times are 12.
        ChatMemberRecord Other(int i) => Member(10 + i, receive: received[i] > 0 ? received[i] : null, read: read[i] > 0 ? read[i] : null);
        Load(Chat("ypg", [Member(Me), Other(0), Other(1), Other(2)], [Message(5, Me, 10)]));
        var message = QuilloController.ME.Chats!.Retrieve(7)!.Messages[0];
        var receipt = ReceiptController.ME.Retrieve(message);
        Assert.Equal((isReceived, isRead), (receipt.Received, receipt.Read));
        Assert.Equal(isRead, message.IsRead);
    }

    [Fact]
    public void MembersWhoJoinedAfterOrLeftBeforeTheMessageDoNotCount()
    {
        // In chat 1 member 3 joins at 12 and member 4 leaves at 9, so for the message at 10 only
        // member 2 counts, and their 11 makes it read. Chat 2 has only a latecomer, and an empty
        // set of recipients must not pass for everyone having received it.
        Load(Chats([
            Chat("ypg", [Member(Me), Member(2, receive: 11, read: 11), Member(3, join: 12), Member(4, join: 1, exit: 9)], [Message(5, Me, 10, chatId: 1)], chatId: 1),
            Chat("ypg", [Member(Me), Member(3, join: 12)], [Message(6, Me, 10, chatId: 2)], chatId: 2)]));
        Assert.True(ReceiptController.ME.Retrieve(QuilloController.ME.Chats!.Retrieve(1)!.Messages[0]).Read);
        // Nobody was there to receive it: the receipt was never told anything.
        var alone = ReceiptController.ME.Retrieve(QuilloController.ME.Chats.Retrieve(2)!.Messages[0]);
        Assert.Equal((Receipt.UpdateType.Sent, false), (alone.CurrentState, alone.Received));
    }

    [Fact]
    public void ALoadWithoutTheMessageDropsItsReceiptAndItsListeners()
    {
        Load(Chat("ypg", [Member(Me), Member(2, receive: 11)], [Message(5, Me, 10)]));
        var receipt = ReceiptController.ME.Retrieve(QuilloController.ME.Chats!.Retrieve(7)!.Messages[0]);
        Assert.True(receipt.Received);
        var heard = 0;
        receipt.OnUpdateReceipt += (_, _) => heard++;
        // The same chat without message 5: its old receipt is dropped, so the NotifyRead below
        // reaches no listener.
        Load(Chat("ypg", [Member(Me), Member(2, receive: 11)]));
        receipt.NotifyRead();
        Assert.Equal(0, heard);
        // Retrieve makes a new receipt when it holds none for the message, even though the mid is
        // again 5.
        var again = ReceiptController.ME.Retrieve(Read<QuilloMessage>(Message(5, Me, 10)));
        Assert.NotSame(receipt, again);
    }
}
