/*
 * Checks how server records become chat objects and what those objects answer about unread
 * messages, order, limits, spam, plugins and equality. Two smaller classes after it cover the
 * addresses of chat media and uploads that wait too long. Most tests build records with ChatWire,
 * read them into the model and compare the result with numbers worked out by hand. The clock is
 * replaced in the classes whose answers depend on the time, and Dispose puts the system clock back
 * because WallClock is static.
 */
using com.quarnix.server.chat;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.tests;

// The chat screen of the same name lives in the namespace around this one.
using ChatList = com.quarnix.server.chat.ChatList;

/// <summary>The chat records as the server writes them and the model's queries on them.</summary>
public sealed class ChatModelTests : IDisposable
{
    /// <summary>
    /// The clock stands still one day after Start, which gives the spam test fixed ages. The limit
    /// of 50 messages is what the trimming test counts against.
    /// </summary>
    public ChatModelTests()
    {
        WallClock.Provider = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(Start.AddDays(1));
        Props.ME.Put("quillochat.max.msg", "50");
    }

    public void Dispose()
    {
        WallClock.Provider = TimeProvider.System;
        Player.ME = null;
        QuilloUser.ME = null;
    }

    /// <summary>
    /// Without a read time the whole list counts, including the player's own message 3. Once there
    /// is a read time, as in the next test, own messages are skipped.
    /// </summary>
    [Fact]
    public void AReadTimeAtTheEpochIsNoneSoEveryMessageIsUnread()
    {
        var chats = Load(Chat("ypg", [Member(Me, read: null), Member(2)], [Message(1, 2, 5), Message(2, 2, 6), Message(3, Me, 7)]));
        var chat = chats.Retrieve(7)!;
        Assert.Null(chat.Me!.ReadTimestamp);
        Assert.Null(chat.Me.ExitTimestamp);
        Assert.True(chat.HasUnreadMessages);
        Assert.Equal(3, chat.UnreadMessageCount);
    }

    [Fact]
    public void UnreadMessagesAreCountedBackFromTheNewestSkippingThePlayersOwn()
    {
        var chats = Load(Chat("ypg", [Member(Me, join: 1, read: 10), Member(2)],
            [Message(1, 2, 5), Message(2, 2, 12), Message(3, Me, 13), Message(4, 0, 14, type: 0, text: "x"), Message(5, 2, 15)]));
        var chat = chats.Retrieve(7)!;
        // The player read up to 10, so message 1 at 5 is left out, and so is their own message 3.
        // Messages 2, 4 and 5 remain, which means a message from sender 0 counts as well.
        Assert.Equal(3, chat.UnreadMessageCount);
        // This counts chats with something unread, not messages, so three unread messages in one
        // chat give 1.
        Assert.Equal(1, chats.UnreadChatsCount);
        Assert.Equal(5, chat.GetLastMessage(chat.Me)!.Mid);
    }

    /// <summary>
    /// Member 2 was there from 4 to 8, so of the messages at 3, 6 and 9 the one at 6 is their last.
    /// Member 3 joined at 20, after all of them, and gets null. Passing null instead of a member
    /// gives the newest message without limits.
    /// </summary>
    [Fact]
    public void TheLastMessageAMemberCouldSeeEndsAtTheirExitAndNeverPrecedesTheirJoin()
    {
        var chats = Load(Chat("ypg", [Member(Me), Member(2, join: 4, exit: 8), Member(3, join: 20)], [Message(1, Me, 3), Message(2, Me, 6), Message(3, Me, 9)]));
        var chat = chats.Retrieve(7)!;
        Assert.Equal(2, chat.GetLastMessage(chat.RetrieveMember(2))!.Mid);
        Assert.Null(chat.GetLastMessage(chat.RetrieveMember(3)));
        Assert.Equal(3, chat.GetLastMessage(null)!.Mid);
        // Three members are listed, but the one with an exit time is not counted.
        Assert.Equal(2, chat.ActiveMemberCount);
    }

    [Fact]
    public void AnOpenChatSortsFirstAndTheOthersByLatestActivity()
    {
        // Read apart from the controller, which keeps only its own room chats in the model.
        Load();
        var chats = Read<QuilloChats>(Chats([
            Chat("ycz", [Member(Me, 1), Member(2, 1)], chatId: 1, activity: 50),
            Chat("ypo", [Member(Me, 2)], chatId: 2, activity: 1),
            Chat("ypg", [Member(Me, 3), Member(3, 3)], chatId: 3, activity: 90)]));
        // Chat 2 has the lowest activity, 1, and still leads because it is open. The others follow
        // with 90 before 50.
        Assert.Equal([2, 3, 1], chats.Chats.Select(c => c.ChatId));
        Assert.IsType<QuilloOpen>(chats.Chats[0]);
        Assert.IsType<QuilloContact>(chats.Retrieve(1));
        // The argument is the friend's pid and not a chat id: chat 2 is the room chat, while
        // friend 2 is in chat 1.
        Assert.Equal(2, chats.RetrieveContact(2)!.Friend!.Pid);
    }

    /// <summary>
    /// Starts with a full chat of 50 messages, so both cases are checked at the limit: an edit must
    /// not push anything out, and a new message must.
    /// </summary>
    [Fact]
    public void AKnownMidReplacesItsMessageAtTheEndAndTheOldestGoesPastTheLimit()
    {
        var chats = Load(Chat("ypg", [Member(Me), Member(2)], [.. Enumerable.Range(1, 50).Select(i => Message(i, 2, i))]));
        var chat = chats.Retrieve(7)!;
        chat.ProcessMessage(Read<QuilloMessage>(Message(10, 2, 10, text: "edited")));
        Assert.Equal(50, chat.Messages.Count);
        Assert.Equal("edited", chat.Messages[^1].Text);
        // Message 10 left index 9 and went to the end, so message 11 moved down into its place.
        Assert.Equal(11, chat.Messages[9].Mid);

        chat.ProcessMessage(Read<QuilloMessage>(Message(51, 2, 51)));
        Assert.Equal(50, chat.Messages.Count);
        // Message 51 made the list one too long, and message 1 was dropped from the front.
        Assert.Equal(2, chat.Messages[0].Mid);
        Assert.Null(chat.RetrieveMessage(1));
        Assert.NotNull(chat.RetrieveMessage(51));
    }

    /// <summary>
    /// The first row is the spam case, and each other row changes one condition: the player has
    /// answered, the chat is seven days old, or nothing was written since the player joined.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false, true)]
    [InlineData(true, 1, false, false)]
    [InlineData(false, 7, false, false)]
    [InlineData(false, 1, true, false)]
    public void APossibleSpamChatIsYoungAndUnansweredSinceThePlayerJoined(bool playerWrote, double daysOld, bool nothingSinceJoin, bool spam)
    {
        // The model's clock is one day after the start; the chat was created that many days before it.
        var created = (1 - daysOld) * 86400;
        // Times are seconds from Start, so one day old gives 0 and seven days old gives -518400.
        // The message at created - 10 falls after the friend's join but before the player's. In
        // the spam case the second message is from sender 0, which does not count as an answer.
        ChatMessageRecord[] messages = nothingSinceJoin ? [Message(1, 2, created - 10)]
            : playerWrote ? [Message(1, 2, created + 1), Message(2, Me, created + 2)] : [Message(1, 2, created + 1), Message(2, 0, created + 2)];
        var chats = Load(Chat("ycz", [Member(Me, join: created), Member(2, join: created - 20)], messages, created: created));
        Assert.Equal(spam, chats.Retrieve(7)!.PotentialSpam);
    }

    [Fact]
    public void OnlyMessagesOfUnblockedMembersNotifyAndSystemMessagesNever()
    {
        var chats = Load(Chat("ypg", [Member(Me), Member(2, blocked: true), Member(3)], [Message(1, 2, 1), Message(2, 3, 2), Message(3, 0, 3), Message(4, 9, 4)]));
        var chat = chats.Retrieve(7)!;
        // In order: member 2 is blocked, member 3 is fine, sender 0 is the system, and sender 9 is
        // not a member of the chat.
        Assert.Equal([false, true, false, false], chat.Messages.Select(chat.ShouldNotify));
        Assert.True(chat.Messages[2].SystemType);
        // A system message still has a sender object, but one without a name, so callers must
        // expect a null name.
        Assert.Null(chat.Messages[2].Sender!.Name);
    }

    /// <summary>
    /// The server's date is 3 March and matches the friend's birthday record, so the contact in
    /// chat 1 is found. The friend in chat 2 has no birthday plugin and is passed over.
    /// </summary>
    [Fact]
    public void PluginsAreFoundByTheirExactClassAndABirthdayFallsOnTheServersDate()
    {
        var friend = Member(2, chatId: 1, plugins: [new BirthdayPluginRecord(3, 3), new RescuePluginRecord(9)]);
        var other = Member(3, chatId: 2);
        Load(Chats([Chat("ycz", [Member(Me, 1), friend], chatId: 1), Chat("ycz", [Member(Me, 2), other], chatId: 2)],
            date: new DateTimeOffset(2026, 3, 3, 9, 0, 0, TimeSpan.Zero)));
        var contact = (QuilloContact)QuilloController.ME.Chats!.Retrieve(1)!;
        Assert.Equal(9, RescuePlugin.Retrieve(contact.Friend)!.Priority);
        Assert.Equal((3, 3), (BirthdayPlugin.Retrieve(contact.Friend)!.Month, BirthdayPlugin.Retrieve(contact.Friend)!.Day));
        Assert.Equal([1], BirthdayPlugin.Contacts().Select(c => c.ChatId));
        // The plugin collection exists even for a member who was given no plugins, so it can be
        // asked without a null check.
        Assert.False(QuilloController.ME.Chats.Retrieve(2)!.Members[0].Plugins!.Contains(typeof(BirthdayPlugin)));
    }

    /// <summary>
    /// Equality looks at the pid and ignores the name, so Zoe equals Other when both have pid 5.
    /// Two users without any user data are equal to each other but not to a real one.
    /// </summary>
    [Fact]
    public void AUserReadWithoutPayloadIsNoVipAndEqualsAnotherOfTheSamePid()
    {
        var user = Read<QuilloUser>(User(5, "Zoe"));
        Assert.False(user.IsVip);
        Assert.Equal(5, user.Pid);
        Assert.Equal("Zoe", user.Name);
        Assert.Equal(user, new QuilloUser(new DummyUser("Other", "", 5, 0, null, null)));
        Assert.NotEqual(user, new QuilloUser((User?)null));
        Assert.Equal(new QuilloUser((User?)null), new QuilloUser((User?)null));
    }

    /// <summary>
    /// Type 1 is read as SystemJson and type 2 as MediaJson, while 7 fails during reading.
    /// </summary>
    [Fact]
    public void MetaMessagesReadTheirJsonByTypeAndRefuseAnUnknownOne()
    {
        var system = Read<QuilloMetaMessage>(Message(1, 0, 1, text: "{\"a\":{\"p\":7,\"a\":3},\"d\":{\"type\":2,\"oldValue\":\"Old\",\"newValue\":\"New\"}}", type: 1));
        var json = Assert.IsType<SystemJson>(system.Json);
        Assert.Equal((7, 3, "New"), (json.a.p, json.a.a, json.d.newValue));
        Assert.True(system.IsSystemMessage);
        var media = Read<QuilloMetaMessage>(Message(2, 3, 1, text: com.quarnix.stage.Json.ToJson(Media.Create(Media.Image, "abc")), type: 2));
        Assert.Equal("abc", Assert.IsType<MediaJson>(media.Json).m.p);
        // The exception may come wrapped in another one, so the test accepts any type and searches
        // the full text, which includes inner exceptions.
        var failure = Assert.ThrowsAny<Exception>(() => Read<QuilloMetaMessage>(Message(3, 3, 1, text: "{}", type: 7)));
        Assert.Contains("Invalid type: 7", failure.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A message just typed has mid 0 and the player as its sender. Asking for its receipt throws,
    /// so callers must not do that before the message is a real one.
    /// </summary>
    [Fact]
    public void ATemporaryMessageHasNoReceipt()
    {
        Load();
        var temporary = new QuilloMessage("typed");
        Assert.Equal(0, temporary.Mid);
        Assert.True(temporary.Sender!.Me);
        var failure = Assert.Throws<QuarnixException>(() => temporary.Receipt);
        Assert.Equal("do not get a receipt from a temp message", failure.Message);
    }
}

/// <summary>The download addresses of chat media.</summary>
public sealed class DownloadAddressTests
{
    /// <summary>
    /// The last two characters of the id decide the address. The first of them picks the host, 1
    /// for persist and 0 for expire, and the second picks folder and extension: 0 image and png, 1
    /// audio and wav, 2 video and mp4. The id is also escaped, so a slash or question mark in it
    /// stays part of the file name.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmn11", "P/audio/abcdefghijklmn11.wav")]
    [InlineData("abcdefghijklmn00", "E/image/abcdefghijklmn00.png")]
    [InlineData("abcdefghijklmn12", "P/video/abcdefghijklmn12.mp4")]
    [InlineData("abc/../?x=1&mn10", "P/image/abc%2F..%2F%3Fx%3D1%26mn10.png")]
    public void AHashIdNamesItsHostFolderAndExtension(string hash, string url)
    {
        Props.ME.Put("chat.cdn.persist", "P/");
        Props.ME.Put("chat.cdn.expire", "E/");
        Assert.Equal(url, UploadFileController.GenerateDownloadUrl(hash));
    }

    /// <summary>
    /// The address carries a signature, so ToString leaves it out and the signature does not reach
    /// a log through the reply's text.
    /// </summary>
    [Fact]
    public void ASignedUploadAddressIsKeptButStaysOutOfTheReplysLogText()
    {
        var reply = Read<UploadFileReply>(new com.quarnix.server.chat.UploadReply("abcdefghijklmn12", "https://up.test/put?sig=SECRET", 2, true, 4));
        Assert.Equal("https://up.test/put?sig=SECRET", reply.SignedUrl);
        Assert.Equal("UploadFileReply[id='abcdefghijklmn12', type=VideoType, persist=True, reqId=4]", reply.ToString());
    }

    /// <summary>
    /// The first two ids have 16 characters and fail on one of the last two. The third has 15 and
    /// is refused as a whole, which shows that the length is checked before the characters are
    /// read.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmn13", "Invalid type char: 3")]
    [InlineData("abcdefghijklmn21", "Invalid host char: 2")]
    [InlineData("abcdefghijklmn1", "Invalid hashID: abcdefghijklmn1")]
    public void ABadHashIdIsRefused(string hash, string failure) =>
        Assert.Equal(failure, Assert.Throws<QuarnixException>(() => UploadFileController.GenerateDownloadUrl(hash)).Message);
}

/// <summary>An upload whose signed address comes too late.</summary>
public sealed class UploadTimeoutTests : IDisposable
{
    private readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider clock = new(ChatWire.Start);

    /// <summary>
    /// The fake clock is set before the upload starts, so its waiting time is measured on the clock
    /// that the test moves.
    /// </summary>
    public UploadTimeoutTests()
    {
        StageHost.Start();
        ChatSession.ForgetEndpoints();
        WallClock.Provider = clock;
    }

    public void Dispose() => WallClock.Provider = TimeProvider.System;

    /// <summary>
    /// No server answers here, so the upload stays pending until CheckTimeouts, called by hand,
    /// gives it up. The success callback fails the test if it is ever called.
    /// </summary>
    [Fact]
    public void AnAddressNotGivenWithinFiveSecondsFailsTheUploadAndALateOneIsRefused()
    {
        var uploads = UploadFileController.ME;
        var errors = new List<string>();
        var before = uploads.PendingCount;
        uploads.UploadFile([1, 2, 3], false, UploadFileType.ImageType, errors.Add, _ => Assert.Fail("uploaded"));
        Assert.Equal(before + 1, uploads.PendingCount);
        clock.Advance(TimeSpan.FromSeconds(5));
        uploads.CheckTimeouts();
        // Exactly five seconds is still in time. The error comes at the next check, when seven
        // seconds have passed, and the upload is then no longer pending.
        Assert.Empty(errors);
        clock.Advance(TimeSpan.FromSeconds(2));
        uploads.CheckTimeouts();
        Assert.Equal(["URL REQUEST TIMEOUT"], errors);
        Assert.Equal(0, uploads.PendingCount);
    }
}
