/*
 * Drives the screen where a player picks people for a chat, on a ChatStage with the exported
 * screens. A test first loads the chats the client should hold, then OpenCreation reaches the
 * screen through the list's footer button, and frames are advanced by hand before the result is
 * read. Picks from contacts and groups gather in one panel, and NextStep decides from them what
 * opens next. Tests that look at requests switch on the shared FakeServer, collect what is sent
 * and run the callbacks themselves, so they must undo that registration in a finally block.
 */
using com.quarnix.wibbo.context.tests;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.views.tests;

/// <summary>Choosing people for a chat, the group setup, editing a group's members and the search by chat id.</summary>
public sealed class ChatCreationTests : IDisposable
{
    private readonly ChatStage stage = new();

    public void Dispose() => stage.Dispose();

    private ChatCreation OpenCreation()
    {
        // The chat has to be open before stage.List can be read, and the second of frames lets the
        // new screen become current, which Current then asserts by type.
        stage.Open();
        stage.List.footer!.mainButton!.OnClick.Invoke();
        stage.Seconds(1);
        return stage.Current<ChatCreation>();
    }

    [Fact]
    public void WithNobodyToPickTheListSaysSoExceptUnderTheSearchByChatId()
    {
        // The one contact is blocked, so the client holds a chat and yet has nobody to offer: the
        // indication depends on who can be picked, not on the number of chats.
        Load(Chat("ycz", [Member(Me, 11), Member(2002, 11, name: "Blocked", blocked: true)], chatId: 11, activity: 25));
        var creation = OpenCreation();
        Assert.Empty(creation.ContactItems);
        Assert.True(creation.emptyIndication!.ActiveSelf);

        creation.SwitchSearchClick(true);
        Assert.False(creation.emptyIndication.ActiveSelf);
        creation.SwitchSearchClick(false);
        Assert.True(creation.emptyIndication.ActiveSelf);

        // Loading replaces what the client holds; the open screen is then handed the new chats
        // directly, and the indication must be gone without a frame passing.
        Load(Chat("ycz", [Member(Me, 10), Member(2001, 10, name: "Ann")], chatId: 10, activity: 30));
        creation.UpdateList(QuilloController.ME.Chats);
        Assert.False(creation.emptyIndication.ActiveSelf);
    }

    [Fact]
    public void OnePersonOpensAConversationAndTwoTheGroupSetup()
    {
        // Ann is both a contact and a member of group 12, Blocked is a contact only and Bob is in
        // the group only, so each of the three exercises a different rule about who is offered.
        Load(
            Chat("ycz", [Member(Me, 10), Member(2001, 10, name: "Ann")], chatId: 10, activity: 30),
            Chat("ycz", [Member(Me, 11), Member(2002, 11, name: "Blocked", blocked: true)], chatId: 11, activity: 25),
            Chat("ypg", [Member(Me, 12), Member(2001, 12, name: "Ann"), Member(2003, 12, name: "Bob")], chatId: 12, activity: 20));
        var creation = OpenCreation();
        var panel = creation.Panel!;

        // A blocked contact is not offered, and a contact is not offered again inside the group.
        Assert.Equal([10], creation.ContactItems.Keys);
        // With nobody picked there is no next step, so the button stays hidden until the first
        // selection.
        Assert.False(creation.footer!.mainButton!.SceneObject.ActiveSelf);
        creation.ContactItems[10].Click();
        Assert.True(creation.ContactItems[10].Selected);
        Assert.True(creation.footer.mainButton.SceneObject.ActiveSelf);

        creation.GroupItems[12].ShowingMembers.Enable();
        stage.Seconds(1);
        Assert.Equal([2003], creation.GroupItems[12].MemberRows.Select(r => r.User!.Pid));
        // A group member joins the same selection as the contact picked above, in the order of
        // picking: 2001, then 2003.
        creation.GroupItems[12].MemberRows[0].Click();
        Assert.Equal([2001, 2003], panel.Users.Select(u => u.Pid));

        creation.NextStep();
        stage.Seconds(1);
        var setup = stage.Current<ChatGroupSetup>();
        // The title counts the two picked people and leaves the player out.
        Assert.Equal("2 members", setup.header!.titleInfo!.Text);
        // Advancing needs both an icon and a name: the name field appears only once an icon is
        // chosen, and a name of nothing but spaces does not count.
        Assert.False(setup.AdvanceShown);
        Assert.False(setup.groupNameRegion!.ActiveSelf);
        setup.iconsHandler!.SelectIconCell("chat_group_icon_3");
        Assert.True(setup.groupNameRegion.ActiveSelf);
        setup.groupNameInput!.Text = "   ";
        Assert.False(setup.AdvanceShown);
        setup.groupNameInput.Text = "Pals";
        Assert.True(setup.AdvanceShown);

        // Back past the setup, one person taken out leaves one: the conversation with them.
        setup.Back();
        stage.Seconds(1);
        Assert.Same(creation, stage.Current<ChatCreation>());
        // A second click on the same row takes Bob out again, which also shows that the selection
        // survived the trip to the setup and back.
        creation.GroupItems[12].MemberRows[0].Click();
        Assert.Equal([2001], panel.Users.Select(u => u.Pid));
        creation.NextStep();
        stage.Seconds(1);
        Assert.Equal(2001, stage.Current<ChatConversation>().User!.Pid);
    }

    [Fact]
    public void MemberChangesTheClientRefusesCloseTheLoaderRaiseOneErrorAndStillOpenTheGroup()
    {
        // The player is no longer an admin of the group, so every change is refused before it is sent.
        Load(
            Chat("ycz", [Member(Me, 10), Member(2001, 10, name: "Ann")], chatId: 10, activity: 30),
            Chat("ypg", [Member(Me, 12), Member(2002, 12, name: "Bob"), Member(2003, 12, name: "Cy")], chatId: 12, activity: 20));
        var creation = OpenCreation();
        // Initiate turns the screen to editing an existing group: the panel starts with its
        // members except the player, and the button shows at once because people are already
        // selected.
        creation.Initiate((QuilloGroup)QuilloController.ME.Chats!.Retrieve(12)!);
        stage.Frames(2);
        Assert.Equal([2002, 2003], creation.Panel!.Users.Select(u => u.Pid));
        Assert.True(creation.footer!.mainButton!.SceneObject.ActiveSelf);

        // Takes 2002 out and adds 2001, so two changes are refused; the single error asserted
        // below shows that refusals are reported together and not one by one.
        creation.Panel.ToggleUser(creation.Panel.Users[0]);
        creation.ContactItems[10].Click();
        creation.NextStep();
        stage.Seconds(1);

        Assert.Equal(0, stage.OpenLoaders);
        Assert.Single(stage.Errors);
        Assert.Equal(12, stage.Current<ChatConversation>().Chat!.ChatId);
    }

    [Fact]
    public void AnAdminWhoTakesOneMemberOutAndAddsTwoSendsOneRemovalAndTwoAdditions()
    {
        Load(
            Chat("ycz", [Member(Me, 10), Member(2001, 10, name: "Ann")], chatId: 10, activity: 30),
            Chat("ycz", [Member(Me, 11), Member(2004, 11, name: "Dan")], chatId: 11, activity: 28),
            Chat("ypg", [Member(Me, 12, admin: true), Member(2002, 12, name: "Bob"), Member(2003, 12, name: "Cy")], chatId: 12, activity: 20));
        // Collects the actions in the order they are sent; nothing answers them until the test
        // runs their callbacks.
        var sent = new List<QuilloChatAction>();
        // The instance is dropped at once, so only what constructing it leaves behind matters; the
        // finally block forgets the endpoints again.
        _ = new ChatDataSource("chat-intercepted", "http://127.0.0.1:1/messagebroker/amf");
        FakeServer.ME.Enabled = true;
        FakeServer.ME.AddTargetDtoAction<QuilloChatAction>(sent.Add);
        try
        {
            var creation = OpenCreation();
            creation.Initiate((QuilloGroup)QuilloController.ME.Chats!.Retrieve(12)!);
            stage.Frames(2);
            // Picked by Pid, so the test does not rest on the panel's order. Member 2003 stays
            // untouched and must cause no action.
            creation.Panel!.ToggleUser(creation.Panel.Users.Single(u => u.Pid == 2002));
            creation.ContactItems[10].Click();
            creation.ContactItems[11].Click();
            creation.NextStep();
            stage.Frames(2);

            // What the chat server reads: the removal first, then the additions, each for its member of group 12.
            GameWire.Ready();
            // Each action is written as the client would and read back as the server's type, so
            // the check covers the serialised form and not just the client's object.
            var read = sent.Select(a => Assert.IsType<com.quarnix.server.chat.ChatActionSent>(GameWire.ServerReads(GameWire.ClientWrites(a)))).ToList();
            Assert.Equal([(12, 4, 2002), (12, 8, 2001), (12, 8, 2004)], read.Select(a => (a.ChatId, a.Code, a.User!.User!.Pid)));
            // Three actions are pending but only one loader is open: it belongs to the whole
            // batch.
            Assert.Equal(1, stage.OpenLoaders);

            // The loader stays until the last answer, and then the group's conversation opens.
            foreach (var action in sent)
            {
                action.Callbacks!.RequestCallback!(new Ack());
            }
            stage.Seconds(1);
            Assert.Equal(0, stage.OpenLoaders);
            Assert.Empty(stage.Errors);
            Assert.Equal(12, stage.Current<ChatConversation>().Chat!.ChatId);
        }
        finally
        {
            // FakeServer is shared, so an interception left on would reach into later tests.
            FakeServer.ME.RemoveTargetDtoAction<QuilloChatAction>();
            FakeServer.ME.Enabled = false;
            com.quarnix.wibbo.chat.tests.ChatSession.ForgetEndpoints();
        }
    }

    /// <summary>
    /// The three ids differ in form from "ab12", which the next test sees sent: digits come first,
    /// the id has eight characters, or it has no digit.
    /// </summary>
    [Theory]
    [InlineData("12AB")]
    [InlineData("ABCDEFG1")]
    [InlineData("abc")]
    public void AChatIdInTheWrongFormIsNotFoundAndLeavesNoLoader(string cid)
    {
        Load();
        var creation = OpenCreation();
        creation.SwitchSearchClick(true);

        // No frame passes before the checks, so the refusal has to take effect within this call.
        creation.searchByID!.SearchPlayer(cid);

        Assert.Equal(0, stage.OpenLoaders);
        Assert.True(creation.searchByID.noIDFoundText!.SceneObject.ActiveSelf);
        Assert.False(creation.searchByID.searchResult!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AChatIdSearchThatFailsClosesTheLoaderAndSaysNobodyWasFound()
    {
        Load();
        var sent = new List<QuilloSearchCid>();
        _ = new ChatDataSource("chat-intercepted", "http://127.0.0.1:1/messagebroker/amf");
        FakeServer.ME.Enabled = true;
        FakeServer.ME.AddTargetDtoAction<QuilloSearchCid>(sent.Add);
        try
        {
            var creation = OpenCreation();
            creation.SwitchSearchClick(true);
            creation.searchByID!.SearchPlayer("ab12");
            // The id was accepted: the loader opens with the request and stays while no answer has
            // come.
            Assert.Equal(1, stage.OpenLoaders);

            // Single also proves that exactly one request went out. Failing it by hand must end in
            // the same view as an id that was refused.
            sent.Single().Callbacks!.ErrorCallback!("Timeout");
            stage.Frames(2);

            Assert.Equal(0, stage.OpenLoaders);
            Assert.True(creation.searchByID.noIDFoundText!.SceneObject.ActiveSelf);
            Assert.False(creation.searchByID.searchResult!.SceneObject.ActiveSelf);
        }
        finally
        {
            FakeServer.ME.RemoveTargetDtoAction<QuilloSearchCid>();
            FakeServer.ME.Enabled = false;
            com.quarnix.wibbo.chat.tests.ChatSession.ForgetEndpoints();
        }
    }
}
