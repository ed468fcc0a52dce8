using com.quarnix.server.chat;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.views.tests;

/// <summary>
/// A chat opened from the list: its balloons, what other players typed shown as typed, and what it refuses to send. The
/// chats here hold nothing unread, since there is no chat server to hear a read.
/// </summary>
public sealed class ChatConversationTests : IDisposable
{
    private const int Group = 42;
    private const int Contact = 43;
    private readonly ChatStage stage = new();

    public void Dispose() => stage.Dispose();

    private ChatConversation OpenFromList(string rowName)
    {
        var screen = stage.Open();
        var list = stage.List;
        var row = list.GroupItems.Values.Select(r => (Component)r).Concat(list.ContactItems.Values)
            .First(r => ChatStage.Labels(r).Any(l => l.GetParsedText() == rowName));
        (row as ChatGroupItem)?.Click();
        (row as ChatContactItem)?.Click();
        stage.Seconds(1);
        return stage.Current<ChatConversation>();
    }

    private static string[] BalloonTexts(ChatConversation conversation) =>
        [.. conversation.Balloons.Select(b => b.SceneObject.GetComponentsInChildren<TextLoader>(false)[0].TargetRichText!.GetParsedText())];

    [Fact]
    public void TagsInOtherPlayersTextsAndNamesShowAsTypedWhileEmojiCodesBecomePictures()
    {
        Load(
            Chat("ypg", [Member(Me, Group, read: 100), Member(2001, Group, name: "<sprite name=crab>Ann"), Member(2002, Group, name: "Bob")],
                [new(1, User(2001, "<sprite name=crab>Ann"), "<size=200>huge</size>", At(5), Group, 0), new(2, User(2002, "Bob"), "#crab#", At(6), Group, 0),
                    new(3, User(2002, "Bob"), "#nope#", At(7), Group, 0)],
                chatId: Group, activity: 7));

        var conversation = OpenFromList("group");

        var texts = BalloonTexts(conversation);
        Assert.Equal(3, texts.Length);
        Assert.Equal("<sprite name=crab>Ann\n<size=200>huge</size>", texts[0]);
        // A known emoji alone is one picture, enlarged, on the line under the sender's name; an unknown code stays text.
        var emoji = conversation.Balloons.ElementAt(1).SceneObject.GetComponentsInChildren<TextLoader>(false)[0].TargetRichText!;
        Assert.EndsWith("\n<size=100><sprite name=crab>", emoji.Text, StringComparison.Ordinal);
        Assert.Equal("Bob\n#nope#", texts[2]);
        Assert.Equal(GroupColorsController.Colors.GetUserColor(2001),
            conversation.Balloons.First().SceneObject.GetComponentsInChildren<TextLoader>(false)[0].TargetRichText!.Text[8..14]);
        Assert.Equal(Group, ChatScreenController.ActiveChatId);
    }

    [Fact]
    public void ATextTheClientRefusesSendsNothingAndStaysInTheInput()
    {
        Load(Chat("ypg", [Member(Me, Group, read: 1), Member(2001, Group)], [], chatId: Group));
        var conversation = OpenFromList("group");

        conversation.messageInput!.Text = "a{b";
        conversation.Send(conversation.messageInput.Text);
        conversation.Send("   ");
        stage.Frames(10);

        Assert.Empty(conversation.Balloons);
        Assert.Equal("a{b", conversation.messageInput.Text);
    }

    [Fact]
    public void ABlockedContactShowsNoMessagesAndLocksTheInput()
    {
        Load(Chat("ycz", [Member(Me, Contact), Member(2001, Contact, blocked: true, name: "Cy")], [Message(1, 2001, 5, Contact, "hello")], chatId: Contact));

        var conversation = OpenFromList("Cy");

        Assert.Empty(conversation.Balloons);
        Assert.False(conversation.messageInput!.Interactable);
        Assert.False(conversation.ShouldSendReadNotification);
        Assert.True(conversation.blockedIcon!.SceneObject.ActiveSelf);
        Assert.Equal("unblock", conversation.blockButton!.text!.Key);
    }

    [Fact]
    public void AContactThatMayBeSpamAsksToAcceptAndAcceptingTakesTheQuestionAway()
    {
        var now = (WallClock.UtcNow - Start).TotalSeconds;
        Load(Chat("ycz", [Member(Me, Contact, join: now - 60), Member(2001, Contact, join: now - 60, name: "Dee")],
            [Message(1, 2001, now - 30, Contact, "buy now")], chatId: Contact, created: now - 60, activity: now - 30));

        var conversation = OpenFromList("Dee");

        Assert.Single(conversation.Balloons);
        Assert.NotNull(conversation.AcceptBalloon);
        Assert.False(conversation.ShouldSendReadNotification);
        Assert.StartsWith("Dee\n", conversation.AcceptBalloon!.messageBody!.GetParsedText(), StringComparison.Ordinal);
        conversation.AcceptBalloon.acceptButton!.OnClick.Invoke();
        Assert.Null(conversation.AcceptBalloon);
    }
}
