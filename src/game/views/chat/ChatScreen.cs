namespace com.quarnix.wibbo.chat;

/// <summary>
/// Opens and closes the chat overlay, which floats above the lobby, the rooms and the HUD in an object of its own that is
/// kept across scenes, and tells the HUD and the other views around each open and close.
/// </summary>
public static class ChatScreenController
{
    public const string TEMPLATE = "ChatScreen";

    private static bool setUp;
    private static Action? onBeforeOpen;
    private static Action? onOpen;
    private static Action? onBeforeClose;
    private static Action? onClose;

    /// <summary>The chat the chat list opens by itself when it next shows; 0 for none.</summary>
    public static int DesiredChatId { get; set; }

    /// <summary>The chat of the conversation shown last; 0 while the list shows.</summary>
    public static int ActiveChatId { get; set; }

    public static ChatScreen? ChatScreen { get; private set; }

    public static event Action? OnBeforeOpen { add => onBeforeOpen += value; remove => onBeforeOpen -= value; }

    public static event Action? OnOpen { add => onOpen += value; remove => onOpen -= value; }

    public static event Action? OnBeforeClose { add => onBeforeClose += value; remove => onBeforeClose -= value; }

    public static event Action? OnClose { add => onClose += value; remove => onClose -= value; }

    public static bool IsOpened => ChatScreen.Alive() && ChatScreen!.Opened.Enabled;

    /// <summary>Runs once when the app loads.</summary>
    public static void Setup()
    {
        if (setUp)
        {
            return;
        }
        setUp = true;
        Reload.Started.Listen(Reset);
        QuilloController.ME.OnNewChat += ReceiveChat;
        NavigatorServices.OnLoaderTrigger += HandleLoader;
    }

    public static ChatScreen GetChatScreen()
    {
        if (ChatScreen.Alive())
        {
            return ChatScreen!;
        }
        var template = ChatConfig.AssetController?.GetTemplate(TEMPLATE) ?? throw new QuarnixException("no object template named " + TEMPLATE);
        var made = (SceneObject)Stage.Instantiate(template);
        made.Name = TEMPLATE;
        var screen = made.GetComponent<ChatScreen>() ?? throw new QuarnixException(TEMPLATE + " holds no ChatScreen");
        screen.Opened.OnBeforeEnable += () => onBeforeOpen?.Invoke();
        screen.Opened.OnShown += () => onOpen?.Invoke();
        screen.Opened.OnBeforeDisable += () => onBeforeClose?.Invoke();
        screen.Opened.OnHidden += () => onClose?.Invoke();
        Stage.KeepAcrossScenes(made);
        ChatScreen = screen;
        return screen;
    }

    public static void Open() => GetChatScreen().Opened.Enable();

    public static void Close()
    {
        if (ChatScreen.Alive())
        {
            ChatScreen!.Opened.Disable();
        }
    }

    public static void Reset()
    {
        if (ChatScreen.Alive())
        {
            Stage.Destroy(ChatScreen!.SceneObject);
        }
        ChatScreen = null;
    }

    public static void ReceiveChat(QuilloChat chat)
    {
        if (chat is QuilloOpen)
        {
            DesiredChatId = chat.ChatId;
            ActiveChatId = chat.ChatId;
        }
    }

    /// <summary>
    /// A loader screen covers everything: the chat closes at once. When it was open the HUD hears of the close and the
    /// queue of popups is let go, or both would stay held until the chat opened and closed again.
    /// </summary>
    public static void HandleLoader()
    {
        DesiredChatId = 0;
        ActiveChatId = 0;
        if (!ChatScreen.Alive())
        {
            return;
        }
        var wasOpen = ChatScreen!.Opened.Enabled;
        ChatScreen.GoToRoot();
        ChatScreen.CloseImmediate();
        if (wasOpen)
        {
            ChatScreen.AllowInvocations();
            onBeforeClose?.Invoke();
        }
    }

    /// <summary>Forgets the screen and every listener; for a fresh process state.</summary>
    internal static void ResetForTests()
    {
        if (ChatScreen.Alive())
        {
            Stage.DestroyNow(ChatScreen!.SceneObject);
        }
        ChatScreen = null;
        DesiredChatId = 0;
        ActiveChatId = 0;
        onBeforeOpen = onOpen = onBeforeClose = onClose = null;
    }
}

/// <summary>The chat overlay: a dimmed backdrop and a panel that scales in, holding the chat panels' local navigation.</summary>
public class ChatScreen : QuarnixComponent
{
    public const float OPEN_TIME = 0.3f;
    public const float CLOSE_TIME = 0.15f;
    public const float OVERLAY_ALPHA = 0.6f;
    private const string SlideSound = "chat_screen_slide";
    private static readonly Vector3 ClosedScale = new(0.01f, 0.01f, 1);

    public RectTransform? rootContainer;
    public CanvasGroup? rootFadeGroup;
    public Image? overlay;
    public LocalNavigation? navigation;

    [NotCopied]
    private DelayedToggle? opened;
    [NotCopied]
    private ExternalControl? invocationControl;
    [NotCopied]
    private bool handlingBack;

    public DelayedToggle Opened => opened ??= MakeToggle();

    public RectTransform? RootContainer => rootContainer;

    public LocalNavigation? Navigation => navigation;

    private ExternalControl InvocationControl => invocationControl ??= InvocationQueue.GetControl();

    private DelayedToggle MakeToggle()
    {
        var toggle = new DelayedToggle(Open, Close);
        toggle.OnBeforeEnable += () => InvocationControl.Block();
        toggle.OnHidden += AllowInvocations;
        toggle.OnShown += () => SetBackHandling(true);
        toggle.OnBeforeDisable += () => SetBackHandling(false);
        return toggle;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _ = InvocationControl;
        if (navigation.Alive())
        {
            navigation!.OnExit += DisableOpened;
            navigation.Initiate();
            // The screen answers the back key itself, and only while it shows.
            AndroidButtonsController.BackKeyEvent -= navigation.AndroidBackAction;
        }
        CloseImmediate();
    }

    protected override void OnDestroyed()
    {
        SetBackHandling(false);
        if (navigation.Alive())
        {
            navigation!.OnExit -= DisableOpened;
        }
        invocationControl?.Dispose();
        invocationControl = null;
        base.OnDestroyed();
    }

    private void DisableOpened() => Opened.Disable();

    internal void AllowInvocations() => invocationControl?.Allow();

    public void Open(Action callback)
    {
        SceneObject.SetActive(true);
        SoundController.ME?.PlayFx(SlideSound, 1, 0, false);
        KillReferencedTweens(false);
        var sequence = Tweens.Sequence();
        if (rootContainer.Alive())
        {
            sequence.Join(rootContainer!.TweenScale(Vector3.One, OPEN_TIME));
        }
        if (rootFadeGroup.Alive())
        {
            sequence.Join(rootFadeGroup!.TweenFade(1, OPEN_TIME));
        }
        if (overlay.Alive())
        {
            sequence.Join(overlay!.TweenFade(OVERLAY_ALPHA, OPEN_TIME));
        }
        TweenRef(sequence.SetEase(Ease.OutQuad).OnComplete(callback));
    }

    public void Close(Action callback)
    {
        SoundController.ME?.PlayFx(SlideSound, 1, 0, false);
        KillReferencedTweens(false);
        var sequence = Tweens.Sequence();
        if (rootContainer.Alive())
        {
            sequence.Join(rootContainer!.TweenScale(ClosedScale, CLOSE_TIME));
        }
        if (rootFadeGroup.Alive())
        {
            sequence.Join(rootFadeGroup!.TweenFade(0, CLOSE_TIME));
        }
        if (overlay.Alive())
        {
            sequence.Join(overlay!.TweenFade(0, CLOSE_TIME));
        }
        TweenRef(sequence.OnComplete(() =>
        {
            SceneObject.SetActive(false);
            callback();
        }));
    }

    /// <summary>Hides the overlay at once, without animation and without any of the toggle's events.</summary>
    public void CloseImmediate()
    {
        KillReferencedTweens(false);
        SetBackHandling(false);
        if (rootContainer.Alive())
        {
            rootContainer!.LocalScale = ClosedScale;
        }
        if (rootFadeGroup.Alive())
        {
            rootFadeGroup!.Alpha = 0;
        }
        if (overlay.Alive())
        {
            overlay!.Color = overlay.Color with { A = 0 };
        }
        Opened.Force(false);
        SceneObject.SetActive(false);
    }

    /// <summary>The back key: one panel back unless a panel is sliding; the key is always taken.</summary>
    public bool TriggerBack()
    {
        if (navigation.Alive() && !navigation!.IsNavigating)
        {
            navigation.Back();
        }
        return true;
    }

    public void GoToRoot()
    {
        if (navigation.Alive() && navigation!.GetCurrentScreen() != null)
        {
            navigation.BackToRoot();
        }
    }

    private void SetBackHandling(bool on)
    {
        if (on == handlingBack)
        {
            return;
        }
        handlingBack = on;
        if (on)
        {
            AndroidButtonsController.BackKeyEvent += TriggerBack;
        }
        else
        {
            AndroidButtonsController.BackKeyEvent -= TriggerBack;
        }
    }
}
