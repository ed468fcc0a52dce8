using System.IO;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.views.tests;

/// <summary>The strip beside a room's chat button, which unrolls the new messages of the room chat while the chat is closed.</summary>
public sealed class ChatStripTests : IDisposable
{
    private const int Room = 42;
    private readonly ChatStage stage = new();
    private readonly SceneObject button;

    public ChatStripTests()
    {
        var name = "gamecommongenericassets";
        var bundle = LoadedBundles.Find(name) ?? Bundle.LoadFromFile(Path.Combine(AppContext.BaseDirectory, "AssetBundles", name))!;
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        button = (SceneObject)Stage.Instantiate(bundle.Load<SceneObject>("IngameChat")!, canvas.Transform);
    }

    public void Dispose()
    {
        Stage.DestroyNow(button);
        stage.Dispose();
    }

    private ChatNotificationsDisplay Strip => button.GetComponent<ChatNotificationsDisplay>()!;

    // The item shown is the first of the two under the sliding container.
    private string Shown => Strip.notificationsContainer!.Children.First().SceneObject.GetComponent<ChatNotificationItem>()!.message!.Text;

    [Fact]
    public void FiveMessagesShowThreeRestThenShowTheOtherTwoAndTheBadgeWaitsMeanwhile()
    {
        var chats = Load(Chat("ypg", [Member(Me, Room), Member(2001, Room)], chatId: Room));
        ChatScreenController.ActiveChatId = Room;
        stage.Frames(2);
        var strip = Strip;
        var chat = chats.Retrieve(Room)!;
        for (var i = 1; i <= 5; i++)
        {
            strip.ReceiveMessage(Read<QuilloMessage>(Message(i, 2001, 10 + i, Room, "m" + i)), chat);
        }
        // Another chat's message and a message while the chat is open are not shown.
        strip.ReceiveMessage(Read<QuilloMessage>(Message(9, 2001, 20, 77, "elsewhere")), chat);
        Assert.Equal(5, strip.QueuedCount);

        var shown = new List<string>();
        var badgeHiddenWhileShowing = true;
        var twoLeftAt = -1;
        var oneLeftAt = -1;
        for (var frame = 0; frame < 60 * 40 && (strip.QueuedCount > 0 || strip.ShowingMessages); frame++)
        {
            stage.Frames(1);
            if (strip.ShowingMessages && (shown.Count == 0 || shown[^1] != Shown))
            {
                shown.Add(Shown);
            }
            badgeHiddenWhileShowing &= !strip.ShowingMessages || !button.GetComponentInChildren<ChatAccess>()!.DisplayNotifications;
            if (strip.QueuedCount == 2 && twoLeftAt < 0)
            {
                twoLeftAt = frame;
            }
            if (strip.QueuedCount == 1 && oneLeftAt < 0)
            {
                oneLeftAt = frame;
            }
        }

        Assert.Equal(["m1", "m2", "m3", "m4", "m5"], shown);
        // The third message's two seconds, the shrink and the rest of three seconds come between two displays.
        Assert.True(oneLeftAt - twoLeftAt >= 60 * 5, $"{(oneLeftAt - twoLeftAt) / 60.0} s between the displays");
        Assert.True(badgeHiddenWhileShowing);
        Assert.True(button.GetComponentInChildren<ChatAccess>()!.DisplayNotifications);
    }

    [Fact]
    public void ALongMessageStaysOnOneLineUnderTheSendersNameBesideHisAvatar()
    {
        var chats = Load(Chat("ypg", [Member(Me, Room), Member(2001, Room, name: "Pavel")], chatId: Room));
        ChatScreenController.ActiveChatId = Room;
        stage.Frames(2);
        Strip.ReceiveMessage(Read<QuilloMessage>(Message(1, 2001, 10, Room, "Hey Guest, ready for a bingo? The beach is full today")), chats.Retrieve(Room)!);
        for (var frame = 0; frame < 120 && !Strip.ShowingMessages; frame++)
        {
            stage.Frames(1);
        }
        stage.Frames(30);

        var item = Strip.notificationsContainer!.Children.First().SceneObject.GetComponent<ChatNotificationItem>()!;
        // One label per node: a second one would draw the text again under its own rules.
        Assert.Single(item.message!.SceneObject.GetComponents<Label>());
        Assert.Equal(1, item.message.LineCount);
        // Cut short with an ellipsis rather than running past the strip's edge.
        Assert.True(item.message.TextSize.Width <= item.message.SceneObject.RectTransform!.Rect.Width + 1, $"{item.message.TextSize.Width} wide in {item.message.SceneObject.RectTransform!.Rect.Width}");
        // All the while the message shows, the sender's avatar stands right of the button's picture, which would hide it.
        var picture = UiSpace.ScreenRect(button.GetComponentInChildren<ChatAccess>()!.SceneObject.RectTransform!);
        var leftmost = float.MaxValue;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            stage.Frames(1);
            if (Strip.notificationsContainer.SceneObject.ActiveInHierarchy)
            {
                leftmost = MathF.Min(leftmost, UiSpace.ScreenRect(item.avatar!.SceneObject.RectTransform!).X);
            }
        }
        Assert.True(leftmost >= picture.X + picture.Width && leftmost < float.MaxValue, $"the avatar from {leftmost}, the button's picture to {picture.X + picture.Width}");
    }

    [Fact]
    public void TheLabelKeepsItsSizeWhileTheStripIsClosedAndWhileItUnrolls()
    {
        var label = Strip.mainText!;
        var smallest = float.MaxValue;
        var narrowest = float.MaxValue;
        for (var frame = 0; frame < 240 && label.Color.A < 0.99f; frame++)
        {
            stage.Frames(1);
            smallest = MathF.Min(smallest, label.FittedFontSize);
            narrowest = MathF.Min(narrowest, label.SceneObject.RectTransform!.Rect.Width - label.TextSize.Width);
        }
        Assert.True(label.Color.A > 0.99f, "the label never showed");
        // The strip's mask uncovers it: the text is never squeezed into the narrow strip.
        Assert.Equal(label.FontSize, smallest);
        Assert.True(narrowest >= 0, $"the text ran {-narrowest} past its box");
    }

    [Fact]
    public void AStripCutShortWhileItsLabelShowsComesBackClosedAndShowsTheNextMessageWithoutTheLabel()
    {
        var chats = Load(Chat("ypg", [Member(Me, Room), Member(2001, Room, name: "Marta")], chatId: Room));
        ChatScreenController.ActiveChatId = Room;
        var label = Strip.mainText!;
        for (var frame = 0; frame < 240 && label.Color.A < 0.99f; frame++)
        {
            stage.Frames(1);
        }
        Assert.True(label.Color.A > 0.99f, "the label never showed");

        // The button steps aside for a popup, and comes back when it closes.
        button.SetActive(false);
        stage.Frames(2);
        button.SetActive(true);
        Assert.Equal(0, label.Color.A);
        Assert.Equal(ChatAccessWidth, Strip.rootContainer!.Rect.Width);

        Strip.ReceiveMessage(Read<QuilloMessage>(Message(1, 2001, 10, Room, "Hi Guest!")), chats.Retrieve(Room)!);
        var overlapped = false;
        for (var frame = 0; frame < 60 * 8 && (Strip.QueuedCount > 0 || Strip.ShowingMessages); frame++)
        {
            stage.Frames(1);
            overlapped |= Strip.notificationsContainer!.SceneObject.ActiveSelf && label.Color.A > 0.01f;
        }
        Assert.Equal(0, Strip.QueuedCount);
        Assert.False(overlapped, "the label showed over the message");
    }

    [Fact]
    public void MessagesWaitingFromARoomChatLeftWithItsRoomAreNotShownAfterwardButAContactsAre()
    {
        const int Contact = 5;
        var chats = Load(Chat("ycz", [Member(Me, Contact), Member(2002, Contact)], chatId: Contact));
        var open = (QuilloOpen)Read<QuilloChats>(Chats([Chat("ypo", [Member(Me, Room), Member(2001, Room, name: "Marta")], chatId: Room)])).Chats[0];
        try
        {
            // In the room, with the strip put away: the greeting waits, and so does a friend's message.
            QuilloController.ME.ResetOpens([open]);
            button.SetActive(false);
            ChatScreenController.ActiveChatId = Room;
            Strip.ReceiveMessage(Read<QuilloMessage>(Message(1, 2001, 10, Room, "Hi Guest!")), open);
            ChatScreenController.ActiveChatId = Contact;
            Strip.ReceiveMessage(Read<QuilloMessage>(Message(2, 2002, 11, Contact, "see you")), chats.Retrieve(Contact)!);
            // The room's chats come again after a load of all chats: the greeting still belongs to a chat the player has.
            QuilloController.ME.ResetOpens([open]);
            Assert.Equal(2, Strip.QueuedCount);

            // Leaving the room takes its chat along; the strip's clean-up asks after a chat that is meant to be gone.
            var logged = new List<string>();
            void Listen(object printed) => logged.Add(printed.ToString() ?? "");
            Logger.ListenLog(Listen);
            try
            {
                QuilloController.ME.ClearOpens();
            }
            finally
            {
                Logger.UnlistenLog(Listen);
            }
            Assert.DoesNotContain(logged, line => line.Contains("cannot find chatId"));
            button.SetActive(true);
            var shown = new List<string>();
            for (var frame = 0; frame < 60 * 12 && (Strip.QueuedCount > 0 || Strip.ShowingMessages); frame++)
            {
                stage.Frames(1);
                if (Strip.ShowingMessages && (shown.Count == 0 || shown[^1] != Shown))
                {
                    shown.Add(Shown);
                }
            }
            Assert.Equal(["see you"], shown);
        }
        finally
        {
            QuilloController.ME.ClearOpens();
        }
    }

    private float ChatAccessWidth => Strip.minimizedWidth;
}
