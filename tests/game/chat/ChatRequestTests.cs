/*
 * Builds the chat client's requests, has the client's writer write each one and the server's
 * reader read it, and compares the outcome with the record the server should get. ServerReads is
 * that path for the wire checks. Load works the other way round: it turns server records into the
 * client's chat model, so that a request can point at a chat or a message. The permission test
 * stays off the wire and asks ValidatePermissions directly. Load signs a player in through the
 * static Player.ME and QuilloUser.ME, which Dispose sets back to null.
 */
using com.quarnix.server.chat;
using com.quarnix.wibbo.context.tests;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.tests;

// The chat screen of the same name lives in the namespace around this one.
using ChatList = com.quarnix.server.chat.ChatList;

/// <summary>What the chat client writes, read back by the server's readers, and who may take which chat action.</summary>
public sealed class ChatRequestTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test and disposes it afterwards, so a player
    /// signed in by Load does not carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        Player.ME = null;
        QuilloUser.ME = null;
    }

    /// <summary>
    /// Calls GameWire.Ready itself, so a test that never goes through Load still works when run
    /// alone.
    /// </summary>
    private static object? ServerReads(Dto request)
    {
        GameWire.Ready();
        return GameWire.ServerReads(GameWire.ClientWrites(request));
    }

    [Fact]
    public void PostsWriteTheirChatAndRepliedMidOrZero()
    {
        // No chat id is given, so ChatWire's default of 7 applies; the message has mid 40, comes
        // from player 2 and is dated one second after Start.
        var chats = Load(Chat("ypg", [Member(Me), Member(2)], [Message(40, 2, 1)]));
        var chat = chats.Retrieve(7)!;
        var post = new QuilloPost("hello", null, null);
        // Without a chat and a replied message the two numbers arrive as 0, not null; the reply
        // below arrives with 7 and 40.
        Assert.Equal(new ChatPostSent(false, post.RemoteUniqueId, "hello", 0, 0), ServerReads(post));
        var reply = new QuilloPost("yes", chat, chat.Messages[0]);
        Assert.Equal(new ChatPostSent(false, reply.RemoteUniqueId, "yes", 7, 40), ServerReads(reply));
        var meta = new QuilloPostMeta(Sticker.Create("crab"), chat, null);
        var read = Assert.IsType<ChatPostSent>(ServerReads(meta));
        // The sticker travels inside the ordinary text field, so the check looks for its quoted
        // name there.
        Assert.Contains("\"crab\"", read.Text, StringComparison.Ordinal);
        Assert.IsType<QuilloMetaMessage>(meta.CreateTempMessage());
        Assert.Equal(36, post.RemoteUniqueId.Length);
        // Receipts are looked up by this id, so two posts must not share one.
        Assert.NotEqual(post.RemoteUniqueId, reply.RemoteUniqueId);
    }

    [Fact]
    public void ADirectMessageNamesEitherThePidOrTheCid()
    {
        // Just one of the two is filled: a cid goes out with pid 0, a user with a null cid.
        var byCid = new QuilloDirect("hi", null, "AB12");
        Assert.Equal(new ChatDirectSent(byCid.RemoteUniqueId, "hi", 0, "AB12"), ServerReads(byCid));
        var byUser = new QuilloDirect("hi", new QuilloUser(new DummyUser("Zoe", "", 55, 0, null, null)), null);
        Assert.Equal(new ChatDirectSent(byUser.RemoteUniqueId, "hi", 55, null), ServerReads(byUser));
    }

    [Fact]
    public void OpenActionsAndChatActionsCarryTheirChatAndCode()
    {
        Assert.Equal(new ChatOpenActionSent(null, QuilloOpenAction.Enter), ServerReads(new QuilloOpenAction(null, QuilloOpenAction.Enter)));
        var chats = Load(Chat("ypo", [Member(2)], chatId: 12));
        // The cast gives null if this kind is read as another class; the next check would then see
        // a null chat id instead of 12.
        var open = Read<QuilloChats>(Chats([Chat("ypo", [Member(2)], chatId: 12)])).Retrieve(12) as QuilloOpen;
        Assert.Equal(new ChatOpenActionSent(12, QuilloOpenAction.Exit), ServerReads(new QuilloOpenAction(open, QuilloOpenAction.Exit)));

        var user = new QuilloUser(new DummyUser("Zoe", "", 55, 0, null, null));
        // The action itself is not what is sent: CreateAction binds it to a chat and returns the
        // request that goes over the wire.
        var action = Assert.IsType<ChatActionSent>(ServerReads(new AddAction(user, QuilloAction.MEMBER_ADD).CreateAction(open!)));
        Assert.Equal((12, 8, 55), (action.ChatId, action.Code, action.User!.User!.Pid));
        var edit = Assert.IsType<ChatActionSent>(ServerReads(new GroupEdit("Name", "Icon").CreateAction(open!)));
        Assert.Equal((9, "Name", "Icon"), (edit.Code, edit.Name, edit.Icon));
        Assert.Equal(1, Assert.IsType<ChatActionSent>(ServerReads(new ReadNotification().CreateAction(open!))).Code);
        _ = chats;
    }

    [Fact]
    public void ActionsArePermittedByTheKindOfChatAndThePlayersRole()
    {
        // Member's second argument is the chat id, not a role. It is repeated because Chat does
        // not hand its own id on to its members.
        var chats = Load(Chats([
            Chat("ypg", [Member(Me, 1), Member(2, 1)], chatId: 1),
            Chat("ypg", [Member(Me, 2, admin: true), Member(2, 2)], chatId: 2),
            Chat("ypg", [Member(Me, 3, admin: true, owner: true), Member(2, 3)], chatId: 3),
            Chat("ycz", [Member(Me, 4), Member(2, 4)], chatId: 4)]));
        var (member, admin, owner, contact) = (chats.Retrieve(1), chats.Retrieve(2), chats.Retrieve(3), chats.Retrieve(4));
        var user = new QuilloUser(new DummyUser("Zoe", "", 2, 0, null, null));
        var table = new (QuilloAction Action, bool[] Allowed)[]
        {
            // In order: plain member, admin, owner, contact chat, no chat.
            (new ReadNotification(), [true, true, true, true, true]),
            (new AdminAction(user, QuilloAction.ADMIN_ADD), [false, false, true, false, false]),
            (new AddAction(user, QuilloAction.MEMBER_REMOVE), [false, true, true, false, false]),
            (new BlockAction(user, QuilloAction.BLOCK), [false, false, false, true, false]),
            (new MembershipAction(QuilloAction.QUIT), [true, true, true, false, false]),
            (new GroupEdit("n", "i"), [false, true, true, false, false]),
            (new MuteActions(QuilloAction.MUTE), [true, true, true, true, true]),
        };
        foreach (var (action, allowed) in table)
        {
            // Compared element by element, so the order of the chats must match the columns above;
            // for AdminAction only the third, the owner's chat, gives true.
            Assert.Equal(allowed, new[] { member, admin, owner, contact, null }.Select(action.ValidatePermissions));
        }
    }

    [Fact]
    public void PollsCountUpAndTheLoadKeepsTheTokenOutOfItsText()
    {
        // The count is shared by all polls in the process, so only the step between two of them is
        // fixed, not the first value.
        var first = new QuilloPool();
        var second = new QuilloPool();
        Assert.Equal(first.PingCount + 1, second.PingCount);
        Assert.True(first.PingCount >= 1);
        Assert.Equal(new ChatPollSent(second.PingCount), ServerReads(second));
        // Props.ME outlives the test, so the token is removed in the finally block even when a
        // check fails.
        Props.ME.Put("accessToken", "secret-token");
        try
        {
            var load = new QuilloLoad();
            Assert.Equal(new ChatLoadSent("secret-token"), ServerReads(load));
            // Looks for a fragment of the token, so text that showed only its beginning would fail
            // too.
            Assert.DoesNotContain("secret", load.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Props.ME.Remove("accessToken");
        }
    }

    [Fact]
    public void AReportNamesTheReportedPlayerAndItsReason()
    {
        var user = new DummyUser("Zoe", "", 42, 0, null, null);
        Assert.Equal(new ReportSent("2rp", 42, null), ServerReads(new PhotoReport(user)));
        // The reason Spam arrives as 5, while the photo report, which takes no reason, arrives
        // with null.
        Assert.Equal(new ReportSent("2rn", 42, 5), ServerReads(new NameReport(user, new P2PReportReason(P2PReportReason.ReasonType.Spam))));
        Assert.Equal(new ChatOpensSent(new com.quarnix.server.messages.GameRef("Dede")), ServerReads(new WibboQuilloOpensRequest(DedeGamee.ME)));
    }
}
