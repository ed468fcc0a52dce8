using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.views.tests;

/// <summary>The list of chats and the name search over it.</summary>
public sealed class ChatListTests : IDisposable
{
    private readonly ChatStage stage = new();

    public void Dispose() => stage.Dispose();

    private static IEnumerable<string> Rows(ChatList list) =>
        list.chatsContainer!.Children.Where(c => c.SceneObject.ActiveSelf)
            .Select(c => ChatStage.Labels(c).First(l => l.SceneObject.Name == "Name").GetParsedText());

    [Fact]
    public void ChatsComeByLatestActivityAndAMessageMovesItsRowUp()
    {
        Load(
            Chat("ycz", [Member(Me, 10), Member(2001, 10, name: "Ann")], chatId: 10, activity: 30),
            Chat("ycz", [Member(Me, 11)], chatId: 11, activity: 40),
            Chat("ypg", [Member(Me, 12), Member(2002, 12), Member(2003, 12)], chatId: 12, activity: 20));
        stage.Open();
        var list = stage.List;

        // A contact chat without a friend is not listed.
        Assert.Equal(["Ann", "group"], Rows(list));
        Assert.False(list.RecentPlayersItem.Alive());

        // With no room chat entered, a message puts its chat at the top.
        list.ReceiveMessage(Read<QuilloMessage>(Message(9, 2002, 50, 12)), QuilloController.ME.Chats!.Retrieve(12)!);
        Assert.Equal(["group", "Ann"], Rows(list));
    }

    [Fact]
    public void AnEmptyListSaysSoUntilAChatComesAndAgainOnceTheLastGoes()
    {
        Load(Chat("ypg", [Member(Me, 12), Member(2002, 12)], chatId: 12, activity: 20));
        stage.Open();
        var list = stage.List;
        Assert.False(list.emptyIndication!.ActiveSelf);

        list.HandleChatRemoval(QuilloController.ME.Chats!.Retrieve(12)!);
        Assert.True(list.emptyIndication.ActiveSelf);
        Assert.Equal(Dictio.ME.Get("chatlistempty"), list.emptyIndication.GetComponent<Label>()!.Text);

        list.ReceiveChat(QuilloController.ME.Chats!.Retrieve(12)!);
        Assert.False(list.emptyIndication.ActiveSelf);
    }

    /// <summary>Two players met in room chats, kept on the device as a start after them finds them.</summary>
    private static void MetTwoPlayers()
    {
        Props.ME.Put("ChatRecentUsers", "5");
        LocalStore.ME.SetObject(RecentQuilloUsersController.StoreKey, new RecentQuilloDataHolder
        {
            recentQuilloUsersData = [.. new[] { 2101, 2102 }.Select(p => new QuilloUserRecentData { Pid = p, FirstName = "P" + p, LastName = "P" + p })],
        });
        RecentQuilloUsersController.ME.Initiate();
    }

    /// <summary>Leaves the device with no recent player for the tests after.</summary>
    private static void ForgetRecentPlayers()
    {
        LocalStore.ME.Remove(RecentQuilloUsersController.StoreKey);
        RecentQuilloUsersController.ME.Initiate();
        LocalStore.ME.Remove(RecentQuilloUsersController.StoreKey);
        Props.ME.Remove("ChatRecentUsers");
    }

    [Theory]
    // The player has no chat when the list first shows.
    [InlineData(false)]
    // The player's only group goes in a load that comes while the list shows.
    [InlineData(true)]
    public void APlayerWithoutChatsFindsTheRecentPlayersAtOnceAndIsNeverToldThereAreNoChats(bool groupGoesWhileShown)
    {
        try
        {
            MetTwoPlayers();
            var group = Chat("ypg", [Member(Me, 12), Member(2002, 12)], chatId: 12, activity: 20);
            Load(groupGoesWhileShown ? new[] { group } : []);
            stage.Open();
            var list = stage.List;
            if (groupGoesWhileShown)
            {
                Assert.False(list.RecentPlayersItem.Alive());
                Load();
                stage.Frames(2);
            }

            Assert.True(list.RecentPlayersItem.Alive() && list.RecentPlayersItem!.SceneObject.ActiveInHierarchy);
            Assert.Equal("2 PLAYERS", ChatStage.Labels(list.RecentPlayersItem).First(l => l.SceneObject.Name == "Count").GetParsedText());
            Assert.False(list.emptyIndication!.ActiveSelf);
        }
        finally
        {
            ForgetRecentPlayers();
        }
    }

    [Fact]
    public void TheNameSearchRunsOnceAfterTheLastKeyAndOpensTheGroupsWithAMatchingMember()
    {
        Load(
            Chat("ycz", [Member(Me, 10), Member(2001, 10, name: "Annabel")], chatId: 10, activity: 30),
            Chat("ypg", [Member(Me, 12), Member(2002, 12, name: "Hannah"), Member(2003, 12, name: "Bob")], chatId: 12, activity: 20),
            Chat("ypg", [Member(Me, 14), Member(2005, 14, name: "Cyd")], chatId: 14, activity: 10));
        stage.Open();
        var search = stage.List.search!;

        foreach (var text in new[] { "a", "an", "ann" })
        {
            search.ScheduleSearch(text);
            stage.Seconds(0.2);
        }
        Assert.Equal("", search.LastSearch);
        stage.Seconds(0.2);
        Assert.Equal("ann", search.LastSearch);
        stage.Seconds(1);

        var groups = stage.List.GroupItems;
        Assert.True(groups[12].ShowingMembers.Enabled);
        Assert.Equal([2002], groups[12].MemberRows.Select(r => r.User!.Pid));
        // A group without a matching member stays only by its name; this one's name does not match.
        Assert.False(groups[14].SceneObject.ActiveSelf);
        Assert.True(stage.List.ContactItems[10].SceneObject.ActiveSelf);

        search.ClearSearch();
        stage.Seconds(1);
        Assert.False(groups[12].ShowingMembers.Enabled);
        Assert.True(groups[14].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AGroupOfFortyFiveUnfoldsItsThirtyLatestReadersAndItsMembersScreenListsAllOfThem()
    {
        // The player and 44 others; the first forty have read, the newest reader last, and four never have.
        Load(Chat("ypg", [Member(Me, 12, read: 1), .. Enumerable.Range(1, 44).Select(i =>
            Member(3000 + i, 12, join: i, read: i <= 40 ? 100 + i : null, name: "Player " + i))], chatId: 12, activity: 20));
        stage.Open();
        var row = stage.List.GroupItems[12];
        Assert.Equal("45 members", ChatStage.Labels(row).First(l => l.SceneObject.Name == "Count").GetParsedText());

        row.ShowingMembers.Enable();
        stage.Seconds(1);
        Assert.Equal(Enumerable.Range(11, 30).Reverse().Select(i => 3000 + i), row.MemberRows.Select(r => r.User!.Pid));
        Assert.All(row.MemberRows, r => Assert.True(r.SceneObject.ActiveSelf));
        // The unfolded row is tall enough for its last person: nothing of them is cut off at its bottom.
        var (outer, last) = (new System.Numerics.Vector3[4], new System.Numerics.Vector3[4]);
        row.Root!.GetWorldCorners(outer);
        row.MemberRows[^1].SceneObject.RectTransform!.GetWorldCorners(last);
        Assert.True(last[0].Y >= outer[0].Y - 0.5f, $"last person's bottom {last[0].Y}, row's bottom {outer[0].Y}");

        row.Click();
        stage.Seconds(1);
        stage.Current<ChatConversation>().SeeMembers();
        stage.Seconds(1);
        var members = stage.Current<ChatMembers>();
        Assert.Equal(45, members.MemberItems.Count);
        Assert.Equal("45 members", members.header!.titleInfo!.Text);
        Assert.Contains(members.MemberItems, m => m.Member!.Me);
        Assert.Equal(3040, members.MemberItems[0].Member!.Pid);
    }
}
