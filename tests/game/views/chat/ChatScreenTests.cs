/*
 * Checks how the chat overlay opens and closes by recording the order of ChatScreenController's
 * four events. The controller is static, so the stage resets it when it is built, which happens
 * before the constructor subscribes, and again on disposal. Each test then opens the overlay,
 * advances frames and compares the recorded events, the open state and whether InvocationQueue
 * lets popups through. The last test stands apart and checks the unread badge on a node built in
 * code.
 */
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.views.tests;

/// <summary>The chat overlay's open and close, the back key, and a loader shown over it.</summary>
public sealed class ChatScreenTests : IDisposable
{
    private readonly ChatStage stage = new();
    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with an empty record.
    /// </summary>
    private readonly List<string> events = [];

    public ChatScreenTests()
    {
        Load();
        ChatScreenController.OnBeforeOpen += () => events.Add("before-open");
        ChatScreenController.OnOpen += () => events.Add("open");
        ChatScreenController.OnBeforeClose += () => events.Add("before-close");
        ChatScreenController.OnClose += () => events.Add("close");
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void OpeningTwicePlaysOnceAndACloseDuringTheOpeningWaitsForIt()
    {
        // All three calls come before any frame runs: the second open must add no events, and the
        // close must be remembered rather than dropped or carried out at once, so the screen is
        // still active below.
        ChatScreenController.Open();
        ChatScreenController.Open();
        ChatScreenController.Close();
        Assert.True(ChatScreenController.ChatScreen!.SceneObject.ActiveSelf);
        stage.Seconds(1);

        // The close is asked for as the opening ends, so it starts before the opened event goes out.
        Assert.Equal(["before-open", "before-close", "open", "close"], events);
        Assert.False(ChatScreenController.IsOpened);
        Assert.False(ChatScreenController.ChatScreen.SceneObject.ActiveSelf);
        Assert.True(InvocationQueue.Allowed);
    }

    [Fact]
    public void WhileOpenTheQueueOfPopupsWaitsAndGoingBackFromTheListCloses()
    {
        var screen = stage.Open();
        Assert.False(InvocationQueue.Allowed);
        Assert.IsType<ChatList>(screen.Navigation!.GetCurrentScreen());

        // True means the screen handled the back key itself, here by starting to close.
        Assert.True(screen.TriggerBack());
        stage.Seconds(1);

        Assert.Equal(["before-open", "open", "before-close", "close"], events);
        Assert.True(InvocationQueue.Allowed);
        // The list stays, for the next open.
        Assert.IsType<ChatList>(screen.Navigation.GetCurrentScreen());
    }

    [Fact]
    public void ALoaderClosesTheChatAtOnceOnItsFirstPanelAndLetsTheHudAndThePopupsGo()
    {
        // A value other than zero, so that its return to 0 below proves the loader cleared it.
        ChatScreenController.ActiveChatId = 5;
        var screen = stage.Open();
        // Puts a second screen on top of the list, so that finding the list current afterwards
        // shows the navigation was taken back.
        screen.Navigation!.Push<ChatCreation>(ChatAssetController.ME, false);
        stage.Seconds(1);

        // No frame follows, so everything checked next must already be done when the call returns;
        // the "close" event is not among the recorded ones at that point.
        ChatScreenController.HandleLoader();

        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.False(ChatScreenController.IsOpened);
        Assert.IsType<ChatList>(screen.Navigation.GetCurrentScreen());
        Assert.Equal(["before-open", "open", "before-close"], events);
        Assert.True(InvocationQueue.Allowed);
        Assert.Equal(0, ChatScreenController.ActiveChatId);

        // Closed already, a second loader changes nothing.
        ChatScreenController.HandleLoader();
        Assert.Equal(3, events.Count);
    }

    /// <summary>
    /// The cases sit on the limits: 0 hides the badge, 99 is the last count shown exactly, and 100
    /// becomes "99+".
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "1")]
    [InlineData(99, true, "99")]
    [InlineData(100, true, "99+")]
    public void TheChatButtonCountsChatsWithUnreadMessagesUpTo99(int count, bool shown, string text)
    {
        var badge = new SceneObject("Badge", typeof(RectTransform));
        // The counter sits on the parent and shows or hides this child, so the component's own
        // node stays active throughout.
        var root = new SceneObject("Root", typeof(RectTransform));
        root.Transform.SetParent(badge.Transform, false);
        var label = new SceneObject("Count", typeof(RectTransform)).AddComponent<Label>();
        var counter = badge.AddComponent<ChatNotificationCount>();
        counter.root = root.RectTransform;
        counter.countText = label;
        // Made here in code, the badge gets its parts after it was created.
        counter.CloseImmediate();
        counter.DisplayEnabled = true;

        counter.SetNotificationCount(count);
        stage.Seconds(0.5);

        Assert.Equal(shown, root.ActiveSelf);
        if (shown)
        {
            Assert.Equal(text, label.Text);
        }
        // Switching the display off must hide the badge whatever its count; half a second, 30
        // frames, gives the change time to finish.
        counter.DisplayEnabled = false;
        stage.Seconds(0.5);
        Assert.False(root.ActiveSelf);
    }
}
