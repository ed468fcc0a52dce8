namespace com.quarnix.wibbo.chat.tests;

/// <summary>The chat client and the local chat server over real sockets: loading, room chats, simulated players and receipts.</summary>
public sealed class ChatOverSocketTests
{
    [Fact]
    public async System.Threading.Tasks.Task ARoomChatGreetsThePlayerAndADirectMessageIsSentReceivedAndRead()
    {
        await using var session = await ChatSession.StartAsync();
        var controller = QuilloController.ME;
        var loads = 0;
        var messages = new List<QuilloMessage>();
        void Loaded(QuilloChats chats) => loads++;
        void Message(QuilloMessage message, QuilloChat chat) => messages.Add(message);
        controller.OnChatsLoad += Loaded;
        controller.OnMessage += Message;
        try
        {
            controller.Start();
            session.Pump(() => controller.DidFirstLoad && loads == 1, "no chats loaded");
            Assert.Empty(controller.Chats!.Chats);
            Assert.Equal(3, QuilloBountyController.ME.FreeRescues);

            // A round engine started for a room asks for the room's chats and enters the first one.
            var engine = com.quarnix.wibbo.engine.tests.TestClassicEngine.Start();
            Assert.Same(DedeGamee.ME, WibboQuilloController.ME.Game);
            session.Pump(() => controller.EnteredOpen != null, "the room chat was not entered");
            var open = controller.EnteredOpen!;
            Assert.Equal("roomchatdede", open.Name);
            Assert.True(controller.HasPlayersInGame);
            Assert.Single(controller.Opens);

            // A simulated player greets the newcomer on a later poll.
            session.Pump(() => messages.Any(m => m.ChatId == open.ChatId), "nobody greeted the player in the room chat");
            var greeting = messages.First(m => m.ChatId == open.ChatId);
            // The account never chose a name, so the others greet a guest.
            Assert.Contains("Guest", greeting.Text, StringComparison.Ordinal);
            Assert.True(greeting.UserType);

            // A first message to one of them makes a contact chat; the receipt goes sent, received, read as the bot reads it.
            var bot = greeting.Sender!;
            var states = new List<Receipt.UpdateType>();
            var receipt = controller.PostDirect("Hello there", bot, null)!;
            receipt.OnUpdateReceipt += (_, state) => states.Add(state);
            Assert.Equal(Receipt.UpdateType.Sending, receipt.CurrentState);
            session.Pump(() => receipt.Read, "the message was never read");
            Assert.Equal([Receipt.UpdateType.Sent, Receipt.UpdateType.Received, Receipt.UpdateType.Read], states);
            var contact = controller.RetrieveContact(bot.User)!;
            Assert.Equal(bot.Pid, contact.Friend!.Pid);
            Assert.Contains(contact.Messages, m => m.Mid == receipt.Message.Mid && m.Text == "Hello there");

            // The same user again goes into the contact chat as a plain post, and the bot answers it there.
            var answered = contact.Messages.Count;
            Assert.NotNull(controller.PostDirect("Still there?", bot, null));
            session.Pump(() => controller.RetrieveContact(bot.User)!.Messages.Count >= answered + 2, "no answer in the contact chat");
            Assert.Equal(1, controller.FriendChatsCount);

            // The engine's end leaves the room chat and takes it out of the model.
            engine.Dispose();
            Assert.Null(WibboQuilloController.ME.Game);
            Assert.Null(controller.EnteredOpen);
            Assert.DoesNotContain(controller.Chats!.Chats, c => c.Open);

            // A full load keeps the contact, without the room chat, and the lobby asks for no room chats.
            controller.Load();
            session.Pump(() => loads == 2, "no second load");
            Assert.Single(controller.Chats!.Chats);
            Assert.Empty(controller.Opens);
        }
        finally
        {
            controller.OnChatsLoad -= Loaded;
            controller.OnMessage -= Message;
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task TwoPlayersOfOneServerFindEachOtherTalkInAGroupSeeTheirReceiptsAndKeepItAllOverRestarts()
    {
        await using var session = await ChatSession.StartAsync("Ann");
        var ann = session.Pid;
        var bob = await session.Server.SetUpAccountAsync(new com.quarnix.server.AccountSetup("chat-Bob"));
        var cid = await session.Server.SetUpAccountAsync(new com.quarnix.server.AccountSetup("chat-Cid"));
        var controller = QuilloController.ME;
        Receipt Sent(Receipt? receipt)
        {
            Assert.NotNull(receipt);
            session.Pump(() => receipt!.Sent, "the message was not sent");
            return receipt!;
        }
        QuilloUser Find(string chatId)
        {
            QuilloUser? found = null;
            controller.RequestUserByCid(chatId, user => found = user);
            session.Pump(() => found != null, "nobody found by " + chatId);
            return found!;
        }

        // Ann finds Bob by his chat id, typed in lower case, and writes to him.
        session.LoadChats();
        var bobUser = Find("wb" + bob);
        Assert.Equal(bob, bobUser.Pid);
        var hello = Sent(controller.PostDirect("Hi Bob, it's Ann", bobUser, null));
        Assert.False(hello.Received);

        // Bob, in his own session, has the contact with her message, answers and reads it.
        session.Become(bob, "Bob");
        var contact = controller.RetrieveContact(Find("WB" + ann).User)!;
        Assert.Equal(["Hi Bob, it's Ann"], contact.Messages.Where(m => m.UserType).Select(m => m.Text));
        Sent(controller.Post("Hello Ann!", contact, null));
        var marked = false;
        controller.TakeAction(contact, new ReadNotification(), _ => marked = true);
        session.Pump(() => marked, "the read mark was not taken");

        // Back to Ann: Bob's answer is there and her message shows as received and read.
        session.Become(ann, "Ann");
        contact = controller.RetrieveContact(bobUser.User)!;
        Assert.Equal(["Hi Bob, it's Ann", "Hello Ann!"], contact.Messages.Where(m => m.UserType).Select(m => m.Text));
        var mine = contact.Messages.Single(m => m.Text == "Hi Bob, it's Ann");
        Assert.True(mine.Receipt.Received && mine.Receipt.Read, mine.Receipt.ToString());
        Assert.False(contact.Messages.Single(m => m.Text == "Hello Ann!").IsRead, "Ann's own load marked Bob's message read for him");

        // Ann forms a group with Bob and Cid; Bob writes in it and sees that Ann has not read it yet.
        QuilloGroup? group = null;
        controller.PostNewGroup("Beach pals", "group_icon_1", [bobUser, Find("WB" + cid)], made => group = made);
        session.Pump(() => group != null, "no group was made");
        session.Become(bob, "Bob");
        var bobsGroup = controller.RetrieveChat(group!.ChatId) as QuilloGroup;
        Assert.Equal("Beach pals", bobsGroup?.Name);
        Assert.Equal(new[] { ann, bob, cid }, bobsGroup!.Members.Select(m => m.User!.Pid).Order());
        var inGroup = Sent(controller.Post("See you at the beach", bobsGroup, null));
        Assert.False(inGroup.Read);

        // The server and both players start again: everything is still there, as each of them sees it.
        await session.RestartServerAsync();
        ReceiptController.ME.Clear();
        session.Become(ann, "Ann");
        Assert.Equal(["Hi Bob, it's Ann", "Hello Ann!"], controller.RetrieveContact(bobUser.User)!.Messages.Where(m => m.UserType).Select(m => m.Text));
        var annsGroup = (QuilloGroup)controller.RetrieveChat(group.ChatId)!;
        Assert.Equal(["See you at the beach"], annsGroup.Messages.Where(m => m.UserType).Select(m => m.Text));
        Assert.Equal(bob, annsGroup.Messages.Single(m => m.UserType).Sender!.Pid);
        session.Become(bob, "Bob");
        Assert.True(controller.RetrieveContact(Find("WB" + ann).User)!.Messages.Single(m => m.Text == "Hello Ann!").Receipt.Received);
        Assert.Equal(2, controller.Chats!.Chats.Count);
    }

    [Fact]
    public async System.Threading.Tasks.Task AnUploadIsPutOnceToItsSignedAddressAndDownloadedFromItsHost()
    {
        await using var session = await ChatSession.StartAsync("Uma");
        Props.ME.Put("chat.cdn.persist", new Uri(session.Server.BaseAddress, "content/chat/persist/").ToString());
        Props.ME.Put("chat.cdn.expire", new Uri(session.Server.BaseAddress, "content/chat/expire/").ToString());
        var uploads = UploadFileController.ME;
        uploads.Initiate();
        var picture = new byte[] { 137, 80, 78, 71, 1, 2, 3, 4 };
        string? id = null;
        var errors = new List<string>();
        uploads.UploadFile(picture, true, UploadFileType.ImageType, errors.Add, done => id = done);
        uploads.UploadFile([], false, UploadFileType.AudioType, errors.Add, done => Assert.Fail("an empty file was put"));
        session.Pump(() => id != null && errors.Count > 0, "the upload did not end");
        Assert.Equal(["Invalid Parameters"], errors);
        Assert.Equal(16, id!.Length);
        Assert.EndsWith("10", id, StringComparison.Ordinal);
        Assert.Equal(0, uploads.PendingCount);

        var address = UploadFileController.GenerateDownloadUrl(id);
        Assert.EndsWith("/content/chat/persist/image/" + id + ".png", address, StringComparison.Ordinal);
        var download = WebRequest.Get(address).Send();
        session.Pump(() => download.IsDone, "no download");
        Assert.Equal(picture, download.Bytes);
        var wrongHost = WebRequest.Get(address.Replace("/persist/", "/expire/", StringComparison.Ordinal)).Send();
        session.Pump(() => wrongHost.IsDone, "no answer");
        Assert.Equal(404, wrongHost.Status);
    }
}
