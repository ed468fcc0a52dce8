/*
 * Drives the shared QuilloController.ME and QuilloPinger.ME directly and checks how they react to
 * server records, time-outs and bad arguments. ChatWire helpers build the records, Read turns them
 * into client objects and Execute applies them, while FakeServer catches what the client sends.
 * xUnit creates a new instance for each test, so the constructor and Dispose run around each one.
 * They reset the poller, the chats and the current player because these are static and would carry
 * over into the next test.
 */
using com.quarnix.server.chat;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.tests;

// The chat screen of the same name lives in the namespace around this one.
using ChatList = com.quarnix.server.chat.ChatList;

/// <summary>The chat client's own rules: reloads after failures, the poll's pace, activities and argument checks.</summary>
public sealed class ChatControllerTests : IDisposable
{
    /// <summary>
    /// Kept in a field because the background test has to switch the stage to the background and
    /// back and run its frames.
    /// </summary>
    private readonly StageHost host;

    public ChatControllerTests()
    {
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        ChatSession.ForgetEndpoints();
        QuilloPinger.ResetForTests();
        QuilloPinger.ME.Start(false);
    }

    /// <summary>
    /// Stops the poller first, then replaces the model with an empty chat list, so the next test
    /// does not find chats loaded by this one.
    /// </summary>
    public void Dispose()
    {
        QuilloPinger.ResetForTests();
        QuilloController.ME.Reset();
        QuilloController.ME.Execute(Read<QuilloChats>(Chats([])));
        Player.ME = null;
        QuilloUser.ME = null;
    }

    /// <summary>
    /// Five time-outs are tolerated and the sixth reloads. If the success in between did not clear
    /// the count, the first time-out of the second group would already be the sixth, and polling
    /// would have stopped before the second check.
    /// </summary>
    [Fact]
    public void TheSixthTimeOutInARowReloadsWhilePollingAndASuccessStartsTheCountAgain()
    {
        var controller = QuilloController.ME;
        QuilloPinger.ME.Resume();
        for (var i = 0; i < 5; i++)
        {
            controller.CountTimeout("t");
        }
        Assert.True(QuilloPinger.ME.Pooling);
        controller.CountSuccess("s");
        for (var i = 0; i < 5; i++)
        {
            controller.CountTimeout("t");
        }
        Assert.True(QuilloPinger.ME.Pooling);
        controller.CountTimeout("t");
        // The reload pauses the poller, so later time-outs wait for the next resume.
        Assert.False(QuilloPinger.ME.Pooling);
        // The count is 0 after the success, plus five, plus one. Without the reset it would be 11,
        // and the reload itself does not clear it.
        Assert.Equal(6, controller.SequentialFailedRequests);
    }

    /// <summary>
    /// The delay may be any value from 10,000 to 29,000 milliseconds, both ends included, so the
    /// test checks a range. A second call replaces the waiting timer with a new one, and a load
    /// started by hand clears it, so no second load follows.
    /// </summary>
    [Fact]
    public void AReloadCallSchedulesOneLoadTenToTwentyNineSecondsLater()
    {
        var controller = QuilloController.ME;
        controller.Execute(Read<QuilloLoadCall>(new com.quarnix.server.messages.Bare("ylc")));
        var first = controller.ReloadTimer!;
        Assert.InRange(first.Interval, 10_000, 29_000);
        controller.Execute(Read<QuilloLoadCall>(new com.quarnix.server.messages.Bare("ylc")));
        Assert.NotSame(first, controller.ReloadTimer);
        controller.Load();
        Assert.Null(controller.ReloadTimer);
    }

    /// <summary>
    /// Dispatch is called by hand so the pace can be followed without waiting. Each call adds 1000
    /// ms until the interval reaches 30,000.
    /// </summary>
    [Fact]
    public void PollsSlowDownBySecondsToThirtyAndOnlyActivityRenewsThem()
    {
        var timer = QuilloPinger.ME.Timer!;
        QuilloPinger.ME.Pause();
        Load();
        Assert.Equal(QuilloPinger.MIN_INTERVAL, timer.Interval);
        QuilloPinger.ME.Pause();
        var intervals = new List<long>();
        for (var i = 0; i < 31; i++)
        {
            QuilloPinger.ME.Dispatch();
            intervals.Add(timer.Interval);
        }
        // The value at index i is 2000 + i * 1000, so index 28 gives 30,000. The loop makes 31
        // dispatches to have two more after that point, which show that the interval stays there.
        Assert.Equal([2000, 3000, 4000], intervals.Take(3));
        Assert.Equal(30_000, intervals[28]);
        Assert.All(intervals.Skip(28), i => Assert.Equal(30_000, i));

        // An answer without activities leaves the slow pace as it is. One message is enough to
        // return to the shortest interval, even for chat 99, which was not loaded here.
        QuilloController.ME.Execute(Read<QuilloActivities>(new ChatActivities([])));
        Assert.Equal(30_000, timer.Interval);
        QuilloController.ME.Execute(Read<QuilloActivities>(new ChatActivities([Message(1, 2, 1, chatId: 99)])));
        Assert.Equal(QuilloPinger.MIN_INTERVAL, timer.Interval);
    }

    [Fact]
    public void ThePlayersExitFromAGroupRemovesItAndNewChatsAndMessagesAreAnnounced()
    {
        var controller = QuilloController.ME;
        Load(Chat("ypg", [Member(Me), Member(2)], chatId: 3));
        var events = new List<string>();
        void Removed(QuilloChat chat) => events.Add("removed " + chat.ChatId);
        void Added(QuilloChat chat) => events.Add("new " + chat.ChatId);
        void Updated(QuilloChat chat) => events.Add("updated " + chat.ChatId);
        void Said(QuilloMessage message, QuilloChat chat) => events.Add("message " + message.Mid);
        // The controller outlives the test, so the handlers are taken off again in the finally
        // block. Otherwise they would go on collecting events from later tests.
        controller.OnChatRemove += Removed;
        controller.OnNewChat += Added;
        controller.OnChatUpdate += Updated;
        controller.OnMessage += Said;
        try
        {
            // The activities are applied in list order, and the order of the events depends on it.
            // Message 9 has type 1 and raises no message event. The second record of chat 4 finds
            // the chat already known, so it raises an update and does not announce message 8
            // again. The exit time on the player's own membership removes chat 3.
            controller.Execute(Read<QuilloActivities>(new ChatActivities([
                Chat("ycz", [Member(Me, 4), Member(5, 4)], chatId: 4),
                Message(8, 5, 2, chatId: 4),
                Message(9, 0, 3, chatId: 4, text: "{}", type: 1),
                Chat("ycz", [Member(Me, 4), Member(5, 4)], [Message(8, 5, 2, chatId: 4)], chatId: 4),
                Member(Me, chatId: 3, exit: 5)])));
            Assert.Equal(["new 4", "message 8", "updated 4", "removed 3"], events);
            Assert.Null(controller.Chats!.Retrieve(3));
            // User 5 became a contact through the ycz chat that arrived among the activities,
            // without a full load.
            Assert.True(controller.IsContact(new DummyUser("", "", 5, 0, null, null)));
        }
        finally
        {
            controller.OnChatRemove -= Removed;
            controller.OnNewChat -= Added;
            controller.OnChatUpdate -= Updated;
            controller.OnMessage -= Said;
        }
    }

    /// <summary>
    /// Two ways of refusing are checked: bad text returns null and reports through the error
    /// callback, while a direct message without a receiver or a badly formed group throws.
    /// </summary>
    [Fact]
    public void PostingChecksItsArgumentsBeforeAnythingIsSent()
    {
        var controller = QuilloController.ME;
        Load();
        var errors = new List<string>();
        Assert.Null(controller.Post("a{b", null, null, null, errors.Add));
        Assert.Null(controller.Post("", null, null, null, errors.Add));
        Assert.Equal(["Invalid text", "Invalid text"], errors);
        Assert.Equal("Trying to create QuilloDirect without user or cid.",
            Assert.Throws<QuarnixException>(() => controller.PostDirect("hi", null, null)).Message);
        var users = new List<QuilloUser> { new(new DummyUser("A", "", 2, 0, null, null)) };
        Assert.Equal("Groups must have at least 2 members", Assert.Throws<QuarnixException>(() => controller.PostNewGroup("n", "i", users)).Message);
        // The list still has one user, so this call breaks both group rules. The message shows
        // that the name is checked before the number of members.
        Assert.Equal("Groups must have a name.", Assert.Throws<QuarnixException>(() => controller.PostNewGroup(" ", "i", users)).Message);
        var group = Load(Chat("ypg", [Member(Me), Member(2)], chatId: 3)).Retrieve(3)!;
        // Building the action and passing it on both happen inside the lambda, so the test accepts
        // the exception from either step.
        Assert.Throws<QuarnixException>(() => controller.TakeAction(group, new AddAction(users[0], QuilloAction.MEMBER_REMOVE)));
        // Starts as a real user so that the null check proves the callback ran. An id with its
        // digits before its letters is answered with null at once, without pumping any frames.
        QuilloUser? found = new(new DummyUser("", "", 1, 0, null, null));
        controller.RequestUserByCid("12AB", user => found = user);
        Assert.Null(found);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 174 seconds in the background keeps the chats,
    /// 175 reloads them.
    /// </summary>
    [Theory]
    [InlineData(174, false)]
    [InlineData(175, true)]
    public void ComingBackFromALongStayInTheBackgroundReloadsTheChats(int seconds, bool reloads)
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(Start);
        WallClock.Provider = clock;
        try
        {
            Player.ME = new WibboPlayerInfo { User = WibboUser.Create(Me, null!, "Me", "") };
            // A chat start with a poller never started registers the reload on this stage's resume actions.
            QuilloPinger.ResetForTests();
            QuilloController.ME.Start();
            Load();
            // One room chat is put in beforehand so that an empty Opens afterwards can be read as
            // the sign of a load.
            QuilloController.ME.ResetOpens([Read<QuilloOpen>(Chat("ypo", [Member(2, chatId: 30)], chatId: 30))]);
            host.SetBackground(true);
            host.Frame(1.0 / 60);
            // The fake clock moves just here, between the two switches, so the stay lasts exactly
            // the given number of seconds.
            clock.Advance(TimeSpan.FromSeconds(seconds));
            host.SetBackground(false);
            host.Frame(1.0 / 60);
            // A load starts by forgetting the room chats until the game asks for them again.
            Assert.Equal(reloads, QuilloController.ME.Opens.Count == 0);
        }
        finally
        {
            WallClock.Provider = TimeProvider.System;
        }
    }

    /// <summary>
    /// User 5 already shares chat 4 with the player, so PostDirect turns the message into a plain
    /// post to that chat. User 9 has no chat, so a QuilloDirect naming the pid goes out instead.
    /// </summary>
    [Fact]
    public void ADirectMessageToAContactGoesIntoTheirChatAndACidIsSearchedInUpperCase()
    {
        var sent = new List<Dto>();
        _ = new ChatDataSource("chat-intercepted", "http://127.0.0.1:1/messagebroker/amf");
        FakeServer.ME.Enabled = true;
        // The three handlers add to one list, so its indexes follow the order of the calls below.
        FakeServer.ME.AddTargetDtoAction<QuilloPost>(sent.Add);
        FakeServer.ME.AddTargetDtoAction<QuilloDirect>(sent.Add);
        FakeServer.ME.AddTargetDtoAction<QuilloSearchCid>(sent.Add);
        try
        {
            Load(Chat("ycz", [Member(Me, 4), Member(5, 4)], chatId: 4));
            QuilloController.ME.PostDirect("hi friend", new QuilloUser(new DummyUser("", "", 5, 0, null, null)), null);
            QuilloController.ME.PostDirect("hi stranger", new QuilloUser(new DummyUser("", "", 9, 0, null, null)), null);
            QuilloController.ME.RequestUserByCid("ab12", _ => { });
            Assert.Equal(4, Assert.IsType<QuilloPost>(sent[0]).ChatId);
            Assert.Equal(9, Assert.IsType<QuilloDirect>(sent[1]).Pid);
            Assert.Equal("AB12", Assert.IsType<QuilloSearchCid>(sent[2]).ValueAt(0));
        }
        finally
        {
            FakeServer.ME.RemoveTargetDtoAction<QuilloPost>();
            FakeServer.ME.RemoveTargetDtoAction<QuilloDirect>();
            FakeServer.ME.RemoveTargetDtoAction<QuilloSearchCid>();
            FakeServer.ME.Enabled = false;
            ChatSession.ForgetEndpoints();
        }
    }
}
