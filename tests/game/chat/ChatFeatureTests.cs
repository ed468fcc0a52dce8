/*
 * Checks features built on top of the chat model: the list of recent players, the texts of group
 * events, rescues, invite links and the room chats of a game. Each test loads records through
 * ChatWire into QuilloController.ME and then asks the feature's own controller for its result. The
 * controllers, the local store, the properties and the dictionary are shared by the whole process,
 * so the constructor clears stored recent players and Dispose puts the rest back. Tests that look
 * at outgoing messages enable FakeServer and disable it again in a finally block.
 */
using com.quarnix.server.chat;
using com.quarnix.server.messages;
using com.quarnix.server.wire;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.tests;

// The chat screen of the same name lives in the namespace around this one.
using ChatList = com.quarnix.server.chat.ChatList;

/// <summary>Recent players, group event texts and bounties, on a model loaded from the server's records.</summary>
public sealed class ChatFeatureTests : IDisposable
{
    /// <summary>
    /// Taken by a field initializer, which runs before the constructor body, so Dispose can bring
    /// back the dictionary that the group event test replaces.
    /// </summary>
    private readonly object? dictionary = CurrentDictionary();

    public ChatFeatureTests()
    {
        StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        ChatSession.ForgetEndpoints();
        LocalStore.ME.Remove(RecentQuilloUsersController.StoreKey);
    }

    public void Dispose()
    {
        LocalStore.ME.Remove(RecentQuilloUsersController.StoreKey);
        Props.ME.Remove("ChatRecentUsers");
        QuilloController.ME.ClearOpens();
        RestoreDictionary(dictionary);
        Player.ME = null;
        QuilloUser.ME = null;
    }

    /// <summary>
    /// Makes a room chat with id 20 by reading a whole chat list and taking its first entry. Pid 66
    /// is marked as blocked, so a test gets a blocked member just by passing that number.
    /// </summary>
    private static QuilloOpen Open(params int[] pids) =>
        (QuilloOpen)Read<QuilloChats>(Chats([Chat("ypo", [.. pids.Select(p => Member(p, chatId: 20, blocked: p == 66))], chatId: 20)])).Chats[0];

    /// <summary>
    /// The maximum is set to 3 and the store already holds 11, 12 and 13, so one newcomer is enough
    /// to push out the oldest.
    /// </summary>
    [Fact]
    public void RecentPlayersKeepTheNewestFewFromRoomChatsOnlyAndNeverContactsBlockedOnesOrThePlayer()
    {
        var recent = RecentQuilloUsersController.ME;
        Props.ME.Put("ChatRecentUsers", "3");
        var stored = new RecentQuilloDataHolder
        {
            recentQuilloUsersData = [.. new[] { 11, 12, 13 }.Select(p => new QuilloUserRecentData { Pid = p, FirstName = "P" + p, LastName = "P" + p })],
        };
        LocalStore.ME.SetObject(RecentQuilloUsersController.StoreKey, stored);
        // 55 is a contact and 77 shares just a group with the player. Neither may turn up in the
        // recent list.
        Load(Chat("ycz", [Member(Me, 1), Member(55, 1)], chatId: 1), Chat("ypg", [Member(Me, 2), Member(77, 2)], chatId: 2));
        recent.Initiate();
        Assert.True(recent.Initiated);
        Assert.Equal([11, 12, 13], recent.RecentQuilloUsers!.Select(u => u.Pid));

        var added = new List<List<QuilloUser>>();
        recent.OnNewRecentPlayersAdded += added.Add;
        // Of the five members, 14 alone is added. The list would then be 11, 12, 13, 14, and the
        // maximum of three drops 11 from the front.
        QuilloController.ME.ResetOpens([Open(Me, 55, 66, 14, 12)]);
        recent.OnNewRecentPlayersAdded -= added.Add;
        // 14 is new; 12 keeps its place; 55 is a contact, 66 blocked, and the player is never listed.
        Assert.Equal([12, 13, 14], recent.RecentQuilloUsers!.Select(u => u.Pid));
        Assert.Equal([12, 13, 14], LocalStore.ME.GetObject<RecentQuilloDataHolder>(RecentQuilloUsersController.StoreKey)!
            .recentQuilloUsersData.Select(d => d.Pid));
        // The event is raised once for the whole room chat, not once for each member.
        Assert.Single(added);
        // The store had no entry for 14, so this name must come from the room chat's member.
        Assert.Equal("P14", recent.RecentQuilloUsers![2].Name);
    }

    /// <summary>
    /// The controller is shared and another test may have initiated it already. The test therefore
    /// checks that Initiate changes nothing, and looks at the empty list and store just when it was
    /// not initiated before.
    /// </summary>
    [Fact]
    public void WithoutTheServersMaximumNothingIsKept()
    {
        Props.ME.Remove("ChatRecentUsers");
        var before = RecentQuilloUsersController.ME.Initiated;
        RecentQuilloUsersController.ME.Initiate();
        Assert.Equal(before, RecentQuilloUsersController.ME.Initiated);
        if (!before)
        {
            Assert.False(RecentQuilloUsersController.ME.HasRecentPlayers);
            Assert.False(LocalStore.ME.Contains(RecentQuilloUsersController.StoreKey));
        }
    }

    /// <summary>
    /// The JSON in a type 1 message picks the text, and its p value is looked up among the chat's
    /// members: 7 is listed as ann and shown as Ann. An ordinary message has no event text and
    /// gives an empty string.
    /// </summary>
    [Fact]
    public void GroupEventsReadAsTheirDictionaryTextsWithTheMembersName()
    {
        var texts = new TextMap("dt", [new("groupnameedited", "@memberName@ renamed @oldGroupName@ to @newGroupName@"),
            new("groupmemberentered", "@memberName@ came in"), new("lguest", "Guest")]);
        Dictio.ME.Execute(Read<Diction>(texts));
        Load(Chat("ypg", [Member(Me), Member(7, name: "ann")], [
            Message(1, 0, 1, text: "{\"a\":{\"p\":7,\"a\":3},\"d\":{\"type\":2,\"oldValue\":\"Old\",\"newValue\":\"New\"}}", type: 1),
            Message(2, 0, 2, text: "{\"a\":{\"p\":99,\"a\":1},\"d\":{}}", type: 1),
            Message(3, 7, 3)]));
        // This 7 is the id of the chat, which ChatWire sets when none is given, and not the pid of
        // member 7.
        var messages = QuilloController.ME.Chats!.Retrieve(7)!.Messages;
        Assert.Equal("Ann renamed Old to New", MetaUtils.ParseSystemMessage(messages[0]));
        // A member no longer listed is named as a guest.
        Assert.Equal("Guest came in", MetaUtils.ParseSystemMessage(messages[1]));
        Assert.Equal("", MetaUtils.ParseSystemMessage(messages[2]));
    }

    /// <summary>
    /// Chat 4 is left out because its friend has no rescue plugin. Chat 3 is left out because its
    /// friend, pid 4, is in the rescued list, which holds pids and not chat ids.
    /// </summary>
    [Fact]
    public void RescuableFriendsHaveAPluginAndNoRecentRescueAndRescuesNeedAValidTextAndAFreeOne()
    {
        var plugin = new IWireObject[] { new RescuePluginRecord(1) };
        var high = new IWireObject[] { new RescuePluginRecord(9) };
        Load(Chats([
            Chat("ycz", [Member(Me, 1), Member(2, 1, plugins: plugin)], chatId: 1),
            Chat("ycz", [Member(Me, 2), Member(3, 2, plugins: high)], chatId: 2),
            Chat("ycz", [Member(Me, 3), Member(4, 3, plugins: high)], chatId: 3),
            Chat("ycz", [Member(Me, 4), Member(5, 4)], chatId: 4)], freeRescues: 1, rescued: [4]));
        var bounty = QuilloBountyController.ME;
        var rescuable = bounty.RetrieveRescuableContacts();
        // The higher priority comes first: 9 in chat 2, then 1 in chat 1.
        Assert.Equal([2, 1], rescuable.Select(c => c.ChatId));
        // Braces make the text invalid. The refusal does not use up the single free rescue, since
        // the next call still succeeds.
        Assert.False(bounty.Rescue(rescuable[0], "come {back}"));
        Assert.True(bounty.Rescue(rescuable[0], "come back"));

        Load(Chats([Chat("ycz", [Member(Me, 1), Member(2, 1, plugins: plugin)], chatId: 1)], freeRescues: 0));
        Assert.False(bounty.Rescue(QuilloController.ME.Chats!.RetrieveContacts()[0], "come back"));
    }

    /// <summary>
    /// Clears the registered provider by reflection. The field is found by its name as a string, so
    /// renaming it still compiles but makes these tests fail when they run.
    /// </summary>
    private static void ResetLinkProvider() => typeof(com.quarnix.login.OneLinkProvider)
        .GetField("provider", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, null);

    /// <summary>
    /// The link test below shows why the template needs this piece of text: it is replaced by
    /// invite_ or rescue_ and the distribution target.
    /// </summary>
    [Fact]
    public void TheShippedInviteTemplateHasThePlaceForTheChannel()
    {
        com.quarnix.wibbo.store.AppsFlyerSettings.ClearInstances();
        Assert.Contains("User_invite", com.quarnix.wibbo.store.AppsFlyerSettings.OneLinkUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void InviteLinksNameTheChannelAndThePlayer()
    {
        Load();
        ResetLinkProvider();
        try
        {
            // With no provider registered the base address is empty, and just the player's part of
            // the link remains.
            Assert.Equal("&c=" + Me, XInviteController.InviteLink);
            com.quarnix.login.OneLinkProvider.Register(() => "https://go.example/link?pid=User_invite");
            var target = BuildProperties.DistributionTargetId;
            Assert.Equal("https://go.example/link?pid=invite_" + target + "&c=" + Me, XInviteController.InviteLink);
            Assert.Equal("https://go.example/link?pid=rescue_" + target + "&c=" + Me, QuilloBountyController.GenerateRescueOnelink(null));
        }
        finally
        {
            ResetLinkProvider();
        }
    }

    /// <summary>
    /// Room chats that already list the player are entered without sending anything, but the client
    /// still remembers the chat as entered. That memory is what lets Clear send the exit later.
    /// </summary>
    [Fact]
    public void ARoomChatThePlayerIsStillInWhenALoadOfAllChatsBringsItBackIsLeftWithTheRoom()
    {
        var sent = new List<Dto>();
        _ = new ChatDataSource("chat-intercepted", "http://127.0.0.1:1/messagebroker/amf");
        FakeServer.ME.Enabled = true;
        FakeServer.ME.AddTargetDtoAction<QuilloOpenAction>(sent.Add);
        try
        {
            Load();
            // The room's chats asked for again after a load: the server still counts the player in, so nothing is sent.
            WibboQuilloController.ME.Execute(Read<WibboQuilloOpens>(new RoomChats([new RoomChat(Chat("ypo", [Member(Me, 20), Member(3, 20)], chatId: 20))])));
            Assert.Empty(sent);
            Assert.Equal(20, QuilloController.ME.EnteredOpen?.ChatId);

            WibboQuilloController.ME.Clear();
            var exit = Assert.IsType<QuilloOpenAction>(Assert.Single(sent));
            // Value 0 of the record is the chat id and value 1 is the action.
            Assert.Equal((20, QuilloOpenAction.Exit), ((int?)exit.ValueAt(0), (int?)exit.ValueAt(1)));
        }
        finally
        {
            FakeServer.ME.RemoveTargetDtoAction<QuilloOpenAction>();
            FakeServer.ME.Enabled = false;
            ChatSession.ForgetEndpoints();
        }
    }

    [Fact]
    public void AnEmptyListOfRoomChatsTakesTheRoomChatsOutAndEntersNone()
    {
        Load(Chat("ycz", [Member(Me, 1), Member(2, 1)], chatId: 1));
        QuilloController.ME.ResetOpens([Open(Me, 3)]);
        // Makes sure the room chat is in the model first, since its removal would otherwise prove
        // nothing.
        Assert.Contains(QuilloController.ME.Chats!.Chats, c => c.Open);
        var removed = new List<int>();
        void Removed(QuilloChat chat) => removed.Add(chat.ChatId);
        QuilloController.ME.OnChatRemove += Removed;
        try
        {
            WibboQuilloController.ME.Execute(Read<WibboQuilloOpens>(new RoomChats([])));
        }
        finally
        {
            QuilloController.ME.OnChatRemove -= Removed;
        }
        Assert.Equal([20], removed);
        Assert.Null(QuilloController.ME.EnteredOpen);
        // The contact chat stays, because the empty list concerns room chats alone.
        Assert.Equal([1], QuilloController.ME.Chats.Chats.Select(c => c.ChatId));
    }
}
