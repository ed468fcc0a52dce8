/*
 * Opens chats from the chat list and checks their balloons, input, menu and spam question. Each
 * test loads a chat's members and messages through ChatWire, OpenFromList clicks the row with the
 * given name on a ChatStage and returns the open conversation, and BalloonTexts reads what its
 * balloons show. Loading must come before opening, since the row is looked up in the list. Read
 * marks are set at or beyond the activity where a chat would otherwise have something unread.
 */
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
    /// <summary>
    /// The test framework creates the class anew for each test, so each has its own stage, disposed
    /// with it.
    /// </summary>
    private readonly ChatStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Group and contact rows are searched together by the text a label really displays, after tags
    /// are parsed. The row is one type or the other, so just one of the two casts clicks. A name
    /// that is not in the list throws at First.
    /// </summary>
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

    /// <summary>
    /// Takes the first active text of each balloon, which for other players holds the name, a line
    /// break and the message. Parsed text leaves out tags that took effect, so a tag still visible
    /// here was shown as typed.
    /// </summary>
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
        // The raw text is checked because a picture has no readable characters in the parsed text;
        // only the raw form shows both the enlargement and the sprite.
        Assert.EndsWith("\n<size=100><sprite name=crab>", emoji.Text, StringComparison.Ordinal);
        Assert.Equal("Bob\n#nope#", texts[2]);
        // The six characters from index 8 of the raw text are the colour given to the sender's
        // name. They must match the colour the group assigns to that user's id.
        Assert.Equal(GroupColorsController.Colors.GetUserColor(2001),
            conversation.Balloons.First().SceneObject.GetComponentsInChildren<TextLoader>(false)[0].TargetRichText!.Text[8..14]);
        Assert.Equal(Group, ChatScreenController.ActiveChatId);
    }

    [Fact]
    public void FiveHundredMessagesShowInOrderAndScrollingThroughThemShowsTheFirstAtTheTop()
    {
        // The message limit is a shared property. It is raised so that all 500 messages are kept,
        // and put back in the finally block, to 50 if it had no value before.
        var max = Props.ME.Get("quillochat.max.msg")?.AsString;
        Props.ME.Put("quillochat.max.msg", "500");
        try
        {
            // Every third message is the player's own and the rest alternate between two members:
            // 3 is mine, 4 comes from 2001 and 5 from 2002. Consecutive messages thus mix both
            // kinds of balloon.
            Load(Chat("ypg", [Member(Me, Group, read: 600), Member(2001, Group, name: "Ann"), Member(2002, Group, name: "Bob")],
                Enumerable.Range(1, 500).Select(i => new ChatMessageRecord(i, User(i % 3 == 0 ? Me : 2001 + i % 2, i % 2 == 0 ? "Bob" : "Ann"),
                    "message " + i, At(i), Group, 0)),
                chatId: Group, activity: 500));
            var conversation = OpenFromList("group");
            var texts = BalloonTexts(conversation);
            Assert.Equal(500, texts.Length);
            // Keeps what follows the last line break, dropping a sender's name above the message.
            // In a text without a break LastIndexOf gives -1, so the slice starts at 0 and keeps
            // it whole.
            Assert.Equal(Enumerable.Range(1, 500).Select(i => "message " + i), texts.Select(t => t[(t.LastIndexOf('\n') + 1)..]));
            // Position 0 is the bottom of the scroll, so a chat opens on its newest message; 1 is
            // the top.
            Assert.Equal(0, conversation.scroll!.VerticalNormalizedPosition, 2);

            // From the newest to the oldest and back in four seconds, drawn as the window draws each frame; how fast is
            // for the player's stats to tell, not this test.
            using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(640, 1300));
            // Position rises from 0 to 1 over the first 120 frames and falls back over the next
            // 120: frame 60 is at 0.5, frame 120 at 1, frame 180 at 0.5 again. At 60 frames a
            // second that makes the four seconds.
            for (var frame = 0; frame <= 240; frame++)
            {
                conversation.scroll.VerticalNormalizedPosition = frame <= 120 ? frame / 120f : (240 - frame) / 120f;
                stage.Host.Frame(1.0 / 60);
                stage.Host.Draw(surface.Canvas, new SkiaSharp.SKSizeI(640, 1300));
                if (frame == 120)
                {
                    // At the top the first message is on screen.
                    var first = new System.Numerics.Vector3[4];
                    // The two rectangles overlap when the balloon's top is above the view's bottom
                    // and its bottom is below the view's top, so a partly visible balloon counts
                    // as on screen.
                    var view = new System.Numerics.Vector3[4];
                    conversation.Balloons.First().SceneObject.RectTransform!.GetWorldCorners(first);
                    conversation.scroll.SceneObject.RectTransform!.GetWorldCorners(view);
                    // Corners go bottom-left, top-left, top-right, bottom-right.
                    Assert.True(first[1].Y > view[0].Y && first[0].Y < view[1].Y, $"first balloon {first[0].Y}..{first[1].Y}, view {view[0].Y}..{view[1].Y}");
                }
            }
        }
        finally
        {
            Props.ME.Put("quillochat.max.msg", max ?? "50");
        }
    }

    [Fact]
    public void ATextTheClientRefusesSendsNothingAndStaysInTheInput()
    {
        Load(Chat("ypg", [Member(Me, Group, read: 1), Member(2001, Group)], [], chatId: Group));
        var conversation = OpenFromList("group");

        // The text with a brace is both in the input and sent, while the blanks are passed to Send
        // without touching the input. The input must therefore still hold the first text at the
        // end, and the ten frames give a wrongly sent message time to show a balloon.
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
        // The chat does hold a message from the blocked member, so the empty balloon list below
        // comes from the block and not from missing data.
        Load(Chat("ycz", [Member(Me, Contact), Member(2001, Contact, blocked: true, name: "Cy")], [Message(1, 2001, 5, Contact, "hello")], chatId: Contact));

        var conversation = OpenFromList("Cy");

        Assert.Empty(conversation.Balloons);
        Assert.False(conversation.messageInput!.Interactable);
        Assert.False(conversation.ShouldSendReadNotification);
        Assert.True(conversation.blockedIcon!.SceneObject.ActiveSelf);
        // Compares the label's text key, not its wording, so the check does not depend on the
        // language.
        Assert.Equal("unblock", conversation.blockButton!.text!.Key);
    }

    [Fact]
    public void MyLoneEmojiKeepsItsTimeOnOneLineAndTheMenuIsAsTallAsItsEntries()
    {
        // Message and join times are given in seconds from Start, so the current time is converted
        // to the same scale before subtracting.
        var now = (WallClock.UtcNow - Start).TotalSeconds;
        Load(Chat("ycz", [Member(Me, Contact, join: now - 600, read: now), Member(2001, Contact, join: now - 600, name: "Dee")],
            [Message(1, 2001, now - 300, Contact, "hello"), Message(2, Me, now - 200, Contact, "#crab#")], chatId: Contact, created: now - 600, activity: now - 200));

        var conversation = OpenFromList("Dee");
        var mine = conversation.Balloons.OfType<MyMessageBalloon>().Single();
        var time = mine.timestamp!;
        Assert.NotEqual("", time.Text);
        // The emoji makes a very narrow balloon, which could squeeze the time onto a second line.
        // The width check below allows half a unit for rounding.
        Assert.Equal(1, time.LineCount);
        Assert.True(time.PreferredWidth <= ((RectTransform)time.Transform).Rect.Width + 0.5f, "the time is wider than its place in the balloon");

        // The menu is looked up among inactive objects too, since it is enabled only on the next
        // line.
        var menu = conversation.SceneObject.GetComponentsInChildren<ChatScreenMenu>(true).Single();
        menu.Enable();
        stage.Seconds(1);
        var root = menu.Root!;
        var entries = (RectTransform)root.Find("Entries")!;
        // Entries that are switched off take no room, so they are left out of both the height and
        // the number of gaps.
        var shown = Enumerable.Range(0, entries.ChildCount).Select(i => (RectTransform)entries.GetChild(i)).Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        // The panel holds the entries shown, their gaps and its margins, and no more.
        var expected = shown.Sum(r => r.SizeDelta.Y) + 6 * (shown.Count - 1) + 28;
        // Three entries of 40, for example, would need 120, plus two gaps of 6 and 28 for the
        // margins: 160 in all. The comparison is to one decimal.
        Assert.Equal(expected, root.SizeDelta.Y, 1);
    }

    [Fact]
    public void AContactThatMayBeSpamAsksToAcceptAndAcceptingTakesTheQuestionAway()
    {
        var now = (WallClock.UtcNow - Start).TotalSeconds;
        // A member who joined a minute ago has written and the player has not answered; the chat
        // with Dee in the test above, where the player did write, is older.
        Load(Chat("ycz", [Member(Me, Contact, join: now - 60), Member(2001, Contact, join: now - 60, name: "Dee")],
            [Message(1, 2001, now - 30, Contact, "buy now")], chatId: Contact, created: now - 60, activity: now - 30));

        var conversation = OpenFromList("Dee");

        Assert.Single(conversation.Balloons);
        Assert.NotNull(conversation.AcceptBalloon);
        // While the question is open the message is visible but must not be reported as read.
        Assert.False(conversation.ShouldSendReadNotification);
        Assert.StartsWith("Dee\n", conversation.AcceptBalloon!.messageBody!.GetParsedText(), StringComparison.Ordinal);
        // The click is invoked directly and no frame is stepped, so accepting has to remove the
        // question at once.
        conversation.AcceptBalloon.acceptButton!.OnClick.Invoke();
        Assert.Null(conversation.AcceptBalloon);
    }
}
