/*
 * Drives the chat button, its unread badge and the strip that unrolls new messages beside it.
 * Controller events make the button recount the unread chats and pass the number to the badge,
 * which animates in and out through a toggle. The strip listens to the same message event, queues
 * what qualifies, and lets one endless routine, started on enable and stopped on disable, play the
 * queue. While messages are unrolled the strip switches the badge off through the button and then
 * on again. Handlers added in OnCreate are taken off in OnDestroyed.
 */
using System.Globalization;

namespace com.quarnix.wibbo.chat;

/// <summary>The way into the chat: a button with the count of chats holding unread messages, which shakes at a message.</summary>
public class ChatAccess : QuarnixComponent
{
    private const string ShakeState = "Shake";

    public Button? button;
    public QuarnixAnimator? animator;
    public ChatNotificationCount? notificationCount;
    public Image? icon;
    public string onSpriteName = "chat_ico_on";
    public string offSpriteName = "chat_ico_off";

    /// <summary>
    /// Passes through to the badge's own switch. The strip uses it to put the badge away while it
    /// shows messages; with no badge it reads false and setting it does nothing.
    /// </summary>
    public bool DisplayNotifications
    {
        get => notificationCount.Alive() && notificationCount!.DisplayEnabled;
        set
        {
            if (notificationCount.Alive())
            {
                notificationCount!.DisplayEnabled = value;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(ChatScreenController.Open);
        var controller = QuilloController.ME;
        controller.OnChatsLoad += UpdateOnChats;
        controller.OnNewChat += UpdateOnChat;
        controller.OnChatUpdate += UpdateOnChat;
        controller.OnChatRemove += UpdateOnChat;
        controller.OnMemberUpdate += UpdateOnMember;
        controller.OnMessage += HandleMessage;
        // The badge is set up explicitly, as its own OnCreate may not have run yet; a second call
        // does nothing. Display is then enabled with the count still at 0, and the update that
        // follows brings the badge up if there is something to count.
        notificationCount?.Initiate();
        DisplayNotifications = true;
        UpdateNotificationCount();
    }

    protected override void OnDestroyed()
    {
        // The controller outlives this button, and would otherwise go on calling a destroyed
        // component.
        var controller = QuilloController.ME;
        controller.OnChatsLoad -= UpdateOnChats;
        controller.OnNewChat -= UpdateOnChat;
        controller.OnChatUpdate -= UpdateOnChat;
        controller.OnChatRemove -= UpdateOnChat;
        controller.OnMemberUpdate -= UpdateOnMember;
        controller.OnMessage -= HandleMessage;
        base.OnDestroyed();
    }

    private void UpdateOnChats(QuilloChats chats) => UpdateNotificationCount();

    private void UpdateOnChat(QuilloChat chat) => UpdateNotificationCount();

    private void UpdateOnMember(QuilloMember member, QuilloChat chat) => UpdateNotificationCount();

    public void UpdateNotificationCount()
    {
        // Before the chats are loaded the count is 0, which gives the off picture; from 1 on it is
        // the on picture. A sprite that cannot be found leaves the icon as it was.
        var count = QuilloController.ME.Chats?.UnreadChatsCount ?? 0;
        notificationCount?.SetNotificationCount(count);
        if (icon.Alive() && ChatConfig.GetSprite(count >= 1 ? onSpriteName : offSpriteName) is { } sprite)
        {
            icon!.Sprite = sprite;
            icon.Color = Color.White;
        }
    }

    public void HandleMessage(QuilloMessage message, QuilloChat chat)
    {
        UpdateNotificationCount();
        if (animator.Alive())
        {
            animator!.Play(ShakeState, null, 0.5f);
        }
        else if (button.Alive())
        {
            // The earlier punch is ended first, so that messages in quick succession do not stack
            // punches on an already enlarged button.
            KillReferencedTweens(true);
            TweenRef(button!.Transform.TweenPunchScale(new Vector3(0.15f, 0.15f, 0), 0.4f, 6));
        }
    }
}

/// <summary>The unread badge of the chat button and of the chat rows: 1 to 99, then "99+".</summary>
public class ChatNotificationCount : QuarnixComponent
{
    public const float ANIM_TIME = 0.3f;
    public const int MAX_DISPLAY_COUNT = 99;

    public RectTransform? root;
    public Label? countText;

    [NotCopied] private DelayedToggle? showingState;
    [NotCopied] private int currentCount;
    [NotCopied] private bool initiated;
    /// <summary>
    /// Starts false, so a count set before the owner enables the display is remembered but not
    /// shown.
    /// </summary>
    [NotCopied] private bool displayEnabled;

    public int CurrentCount => currentCount;

    public bool Showing => showingState?.Enabled ?? false;

    public bool DisplayEnabled
    {
        get => displayEnabled;
        // Switching off hides the badge but keeps currentCount, so switching on again can bring it
        // back without a new count.
        set
        {
            displayEnabled = value;
            if (!value)
            {
                Hide();
            }
            else if (currentCount > 0)
            {
                Show();
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Initiate();
    }

    /// <summary>
    /// Can be reached from OnCreate, from Show and Hide, or from the owner, in whatever order; the
    /// flag lets the first call do the work. The toggle has to exist before CloseImmediate, which
    /// forces it to the closed state.
    /// </summary>
    public void Initiate()
    {
        if (initiated)
        {
            return;
        }
        initiated = true;
        Badge?.SetActive(false);
        showingState = new DelayedToggle(ShowAnimation, HideAnimation);
        CloseImmediate();
    }

    private SceneObject? Badge => root.Alive() ? root!.SceneObject : null;

    public void SetNotificationCount(int count)
    {
        currentCount = count;
        if (count < 1)
        {
            Hide();
            return;
        }
        // The text is written even while the display is off, so it is right when the badge is
        // enabled later. The cap starts above 99: 99 is shown as 99, 100 as 99+.
        if (countText.Alive())
        {
            countText!.Text = count > MAX_DISPLAY_COUNT
                ? MAX_DISPLAY_COUNT.ToString(CultureInfo.InvariantCulture) + "+"
                : count.ToString(CultureInfo.InvariantCulture);
        }
        if (displayEnabled)
        {
            Show();
        }
    }

    public void Show()
    {
        // Makes sure the toggle exists, since this may be called before OnCreate.
        Initiate();
        showingState!.Enable();
    }

    public void Hide()
    {
        Initiate();
        showingState!.Disable();
    }

    public void CloseImmediate()
    {
        // Running tweens go first, or they would scale the badge again after the cleanup below.
        KillReferencedTweens(false);
        AfterCloseCleanup();
        showingState?.Force(false);
    }

    public void AfterCloseCleanup()
    {
        if (root.Alive())
        {
            // Zero scale is also where ShowAnimation starts growing from.
            root!.LocalScale = new Vector3(0, 0, 1);
        }
        Badge?.SetActive(false);
    }

    private void ShowAnimation(Action callback)
    {
        Badge?.SetActive(true);
        KillReferencedTweens(false);
        // With nothing to animate the callback still has to run, since it is how the toggle learns
        // that the change is over.
        if (!root.Alive())
        {
            callback();
            return;
        }
        TweenRef(root!.TweenScale(Vector3.One, ANIM_TIME).SetEase(Ease.OutBack).OnComplete(callback));
    }

    private void HideAnimation(Action callback)
    {
        KillReferencedTweens(false);
        if (!root.Alive())
        {
            callback();
            return;
        }
        // The badge is switched off at the end of the shrinking, and before the toggle hears of
        // it, so that a show following from the callback is not undone by the cleanup.
        TweenRef(root!.TweenScale(new Vector3(0, 0, 1), ANIM_TIME).SetEase(Ease.InBack).OnComplete(() =>
        {
            AfterCloseCleanup();
            callback();
        }));
    }
}

/// <summary>One message in the strip beside the chat button: the sender's picture and name and the text, as typed.</summary>
public class ChatNotificationItem : QuarnixComponent
{
    public Image? avatar;
    public Label? userName;
    public Label? message;

    public void UpdateData(QuilloMessage shown)
    {
        if (userName.Alive())
        {
            // Escaping keeps markup typed into a name or a message from being read as rich text.
            userName!.Text = RichText.Escape(shown.Sender?.Name);
        }
        if (message.Alive())
        {
            message!.Text = RichText.Escape(shown.Text);
        }
        ChatConfig.GetAvatar(UpdateAvatar, shown.Sender?.User);
    }

    public void UpdateAvatar(Sprite? sprite)
    {
        // The picture comes by callback, possibly after the item has been destroyed or without a
        // usable sprite.
        if (Destroyed || !sprite.Alive() || !avatar.Alive())
        {
            return;
        }
        avatar!.Sprite = sprite;
        avatar.Color = Color.White;
        avatar.PreserveAspect = true;
    }
}

/// <summary>
/// The strip beside the chat button that, while the chat is closed, unrolls the new messages of the active chat: up to
/// three in one display, two seconds each, then a rest.
/// </summary>
public class ChatNotificationsDisplay : QuarnixComponent
{
    /// <summary>
    /// Units per second, shared by width changes and sideways moves; GetTransitionTime turns a
    /// distance into a duration with it.
    /// </summary>
    public const float STATE_TRANSITION_SPEED = 900;
    public const float LABEL_DISPLAY_TIME = 3;
    public const float LABEL_DISPLAY_AFTER_TIME = 1;
    public const int MAX_NOTIFICATIONS_PER_DISPLAY = 3;
    public const float NOTIFICATION_VIEW_TIME = 2;
    public const float NOTIFICATION_SWITCH_TIME = 0.3f;
    public const float AFTER_NOTIFICATION_WAIT_TIME = 3;

    public SceneObject? notificationItemTemplate;
    public RectTransform? rootContainer;
    public RectTransform? notificationsContainer;
    public Image? mainIcon;
    public Label? mainText;
    public ChatAccess? chatAccess;
    public float minimizedWidth = 100;
    public float expandedWidth = 320;
    public float showingLabelWidth = 180;
    public bool expandedUnreadMessages;

    /// <summary>
    /// Holds two items that take turns: index 0 is the one in view, index 1 is filled with the next
    /// message before it slides in.
    /// </summary>
    [NotCopied] private readonly List<ChatNotificationItem> notificationItems = [];
    [NotCopied] private readonly Queue<QuilloMessage> messagesToShow = new();
    /// <summary>
    /// Set once at creation and cleared when the label starts, so the label plays once and is not
    /// repeated when the strip is disabled and enabled again.
    /// </summary>
    [NotCopied] private bool shouldShowLabel;
    [NotCopied] private Routine? loop;

    // Where the messages stand while they show, as the template lays them out: right of the button's picture, so that
    // the sender's avatar is not drawn under it. Hidden, they wait a container's width further right.
    [NotCopied] private float shownX;

    public event Action? NotificationsWillAppear;

    public event Action? NotificationsFinished;

    public event Action? WillExpand;

    public event Action? WillShrink;

    public bool HasNotificationsToShow => messagesToShow.Count > 0;

    /// <summary>
    /// Read from the badge's switch, which Display turns off at its start and on again near its
    /// end.
    /// </summary>
    public bool ShowingMessages => chatAccess.Alive() && !chatAccess!.DisplayNotifications;

    public int QueuedCount => messagesToShow.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        shouldShowLabel = true;
        SetWidth(minimizedWidth);
        // The strip unrolls out of the button, with the chat's name or its new messages: a tap on any of it opens the
        // chat, as a tap on the button does.
        if (rootContainer.Alive())
        {
            rootContainer!.SceneObject.GetOrAddComponent<Button>().OnClick.AddListener(ChatScreenController.Open);
        }
        if (notificationsContainer.Alive())
        {
            // The resting place must be read before the container is moved, because HiddenX is
            // reckoned from it.
            shownX = notificationsContainer!.AnchoredPosition.X;
            notificationsContainer.AnchoredPosition = notificationsContainer.AnchoredPosition with { X = HiddenX };
            notificationsContainer.SceneObject.SetActive(false);
        }
        if (mainIcon.Alive())
        {
            mainIcon!.Transform.LocalScale = Vector3.One;
        }
        if (mainText.Alive())
        {
            mainText!.Color = mainText.Color with { A = 0 };
        }
        QuilloController.ME.OnMessage += ReceiveMessage;
        QuilloController.ME.OnChatRemove += ForgetMessagesOf;
        // Opening the chat drops the waiting messages, as the player is about to see them there.
        ChatScreenController.OnBeforeOpen += ClearMessages;
    }

    protected override void OnDestroyed()
    {
        QuilloController.ME.OnMessage -= ReceiveMessage;
        QuilloController.ME.OnChatRemove -= ForgetMessagesOf;
        ChatScreenController.OnBeforeOpen -= ClearMessages;
        base.OnDestroyed();
    }

    // The two items come with the first frame, so that a copy of the strip is made as its template stands.
    protected override void OnStarted()
    {
        base.OnStarted();
        if (notificationItemTemplate.Alive() && notificationsContainer.Alive())
        {
            // Display needs both items: one in view and one to slide in. With fewer it shows
            // nothing.
            for (var i = 0; i < 2; i++)
            {
                var item = QuarnixInstantiator.Instantiate(this, notificationItemTemplate!, notificationsContainer!.Transform);
                item!.SetActive(true);
                if (item.GetComponent<ChatNotificationItem>() is { } component)
                {
                    notificationItems.Add(component);
                }
            }
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        loop = StartFrameRoutine(NotificationDisplayLoop(), null);
    }

    protected override void OnDisabled()
    {
        if (loop != null)
        {
            StopRoutine(loop);
            loop = null;
        }
        // Runs after the loop is stopped, so that the loop cannot start new tweens over the closed
        // state.
        Collapse();
        base.OnDisabled();
    }

    // A display cut short (the button steps aside for a popup) would leave its label or items up for the next loop to
    // draw over: the strip goes back to its closed state, and the queued messages wait for the next loop.
    private void Collapse()
    {
        if (rootContainer.Alive())
        {
            // WidthTo names rootContainer as its tween's target, which is what lets this call find
            // the width tween.
            Tweens.Kill(rootContainer!);
        }
        SetWidth(minimizedWidth);
        if (mainText.Alive())
        {
            Tweens.Kill(mainText!);
            mainText!.Color = mainText.Color with { A = 0 };
        }
        if (mainIcon.Alive())
        {
            Tweens.Kill(mainIcon!.Transform);
            mainIcon.Transform.LocalScale = Vector3.One;
        }
        if (notificationsContainer.Alive())
        {
            Tweens.Kill(notificationsContainer!);
            // Y goes back to 0 as well, since the strip may have been cut short in the middle of a
            // slide to the next message.
            notificationsContainer!.AnchoredPosition = new Vector2(HiddenX, 0);
            notificationsContainer.SceneObject.SetActive(false);
        }
        if (chatAccess.Alive())
        {
            chatAccess!.DisplayNotifications = true;
        }
    }

    public void ReceiveMessage(QuilloMessage message, QuilloChat chat)
    {
        if (ChatScreenController.IsOpened)
        {
            return;
        }
        var active = ChatScreenController.ActiveChatId;
        // Messages count for the active chat alone; 0 means there is none. A chat in which the
        // player has no membership entry is not treated as muted.
        if (active == 0 || active != message.ChatId || chat.Me is { Muted: true })
        {
            return;
        }
        if (expandedUnreadMessages)
        {
            EnqueueUnreadMessages(chat);
        }
        else
        {
            messagesToShow.Enqueue(message);
        }
    }

    public void EnqueueUnreadMessages(QuilloChat chat)
    {
        var me = chat.Me;
        // Without a read time there is nothing to measure unread messages against, so nothing is
        // queued.
        if (!chat.HasUnreadMessages || me == null || me.Muted || me.ReadTimestamp is not { } read)
        {
            return;
        }
        // Newest first, three at most: with a read time of 100 and messages at 100, 110, 120, 130
        // and 140, those at 140, 130 and 120 are queued. One stamped exactly at the read time
        // counts as read.
        foreach (var message in chat.Messages.Where(m => m.Timestamp > read).OrderByDescending(m => m.Timestamp).Take(MAX_NOTIFICATIONS_PER_DISPLAY))
        {
            messagesToShow.Enqueue(message);
        }
    }

    public void ClearMessages() => messagesToShow.Clear();

    /// <summary>
    /// A chat the player no longer has (a room chat left with its room) takes its waiting messages along: the strip of
    /// the lobby would otherwise show a room's message that neither a tap on it nor the chat list could lead to.
    /// </summary>
    public void ForgetMessagesOf(QuilloChat chat)
    {
        // The chat is looked up in the model directly: its absence is the expected case here, not one to warn of.
        if (QuilloController.ME.Chats?.Retrieve(chat.ChatId) != null || messagesToShow.All(m => m.ChatId != chat.ChatId))
        {
            return;
        }
        // A queue cannot drop entries from its middle, so the rest are put back in their old
        // order. ToList must run before Clear, or the lazy query would read an emptied queue.
        var kept = messagesToShow.Where(m => m.ChatId != chat.ChatId).ToList();
        messagesToShow.Clear();
        foreach (var message in kept)
        {
            messagesToShow.Enqueue(message);
        }
    }

    /// <summary>
    /// The distance is absolute, so growing and shrinking take equally long: from 100 to 320 is 220
    /// / 900, about 0.24 seconds.
    /// </summary>
    public static float GetTransitionTime(float target, float current) => MathF.Abs(target - current) / STATE_TRANSITION_SPEED;

    private float Width => rootContainer.Alive() ? rootContainer!.Rect.Width : 0;

    private void SetWidth(float width) => rootContainer?.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Horizontal, width);

    private Tween WidthTo(float width, float duration) => Tweens.To(() => Width, SetWidth, width, duration).SetTarget(rootContainer!);

    private IEnumerator NotificationDisplayLoop()
    {
        // Holds the strip back until the invocation queue is empty and allowed to run. This is
        // passed once per start of the loop, not before each display.
        yield return InvocationQueue.WaitUntilEmptyAndAllowed;
        while (true)
        {
            if (shouldShowLabel)
            {
                KillReferencedTweens(true);
                // Cleared before the label plays, so that a label cut short by disabling does not
                // come back with the next loop.
                shouldShowLabel = false;
                yield return ShowLabel();
            }
            if (HasNotificationsToShow)
            {
                yield return Display();
                yield return new WaitSeconds(AFTER_NOTIFICATION_WAIT_TIME);
            }
            // Waits a frame at a time for work. Without this yield the outer loop would spin
            // forever inside one frame when idle. Messages that came during the rest skip the wait
            // and are shown next.
            while (!HasNotificationsToShow && !shouldShowLabel)
            {
                yield return null;
            }
        }
    }

    private IEnumerator ShowLabel()
    {
        // One duration serves both the width and the fade, so they end together; with the default
        // widths, 80 / 900 is about 0.09 seconds. It is measured again before shrinking, from the
        // width reached by then.
        var time = GetTransitionTime(showingLabelWidth, Width);
        yield return Both(WidthTo(showingLabelWidth, time), Fade(1, time));
        yield return new WaitSeconds(LABEL_DISPLAY_TIME);
        time = GetTransitionTime(minimizedWidth, Width);
        yield return Both(WidthTo(minimizedWidth, time), Fade(0, time));
        yield return new WaitSeconds(LABEL_DISPLAY_AFTER_TIME);
    }

    private Tween? Fade(float alpha, float time) => mainText.Alive() ? mainText!.TweenFade(alpha, time) : null;

    private IEnumerator Both(Tween? first, Tween? second)
    {
        if (first != null)
        {
            TweenRef(first);
        }
        if (second != null)
        {
            TweenRef(second);
        }
        // A killed tween may never report completion, so an inactive one counts as finished too;
        // otherwise the routine would hang. With both tweens null it ends at once.
        while ((first != null && first.IsActive && !first.IsComplete) || (second != null && second.IsActive && !second.IsComplete))
        {
            yield return null;
        }
    }

    private IEnumerator Display()
    {
        KillReferencedTweens(true);
        // The queue is emptied because the messages could not be shown, and the loop would
        // otherwise return to them without end.
        if (notificationItems.Count < 2 || !notificationsContainer.Alive())
        {
            messagesToShow.Clear();
            yield break;
        }
        // Dequeue throws on an empty queue; the loop calls Display when at least one message
        // waits.
        notificationItems[0].UpdateData(messagesToShow.Dequeue());
        var expandTime = GetTransitionTime(expandedWidth, Width);
        if (chatAccess.Alive())
        {
            chatAccess!.DisplayNotifications = false;
        }
        NotificationsWillAppear?.Invoke();
        if (mainIcon.Alive())
        {
            yield return WaitTween(mainIcon!.Transform.TweenScale(0, expandTime));
        }
        WillExpand?.Invoke();
        // The widening is held back by the time the present width takes to cross, about 0.11
        // seconds at 100, while the messages start moving in at once.
        yield return Both(WidthTo(expandedWidth, expandTime).SetDelay(Width / STATE_TRANSITION_SPEED), MoveNotificationsContainer(true));
        yield return new WaitSeconds(NOTIFICATION_VIEW_TIME);
        // Counting starts at 1 for the message already in view, so two more can follow and a
        // fourth waits for the next display. The queue is tested each round, so messages arriving
        // meanwhile are taken in.
        for (var shown = 1; shown < MAX_NOTIFICATIONS_PER_DISPLAY && HasNotificationsToShow; shown++)
        {
            notificationItems[1].UpdateData(messagesToShow.Dequeue());
            yield return ShowNextNotification();
            yield return new WaitSeconds(NOTIFICATION_VIEW_TIME);
            // Done after the viewing time, when the second item is in place, so that the next
            // round again finds a free item at index 1.
            SwitchNotificationItems();
        }
        var shrinkTime = GetTransitionTime(minimizedWidth, Width);
        WillShrink?.Invoke();
        yield return Both(WidthTo(minimizedWidth, shrinkTime), MoveNotificationsContainer(false));
        if (chatAccess.Alive())
        {
            // The badge comes back by itself if its count is above 0.
            chatAccess!.DisplayNotifications = true;
        }
        NotificationsFinished?.Invoke();
        if (mainIcon.Alive())
        {
            yield return WaitTween(mainIcon!.Transform.TweenScale(1, expandTime / 2));
        }
    }

    private Tween MoveNotificationsContainer(bool enter)
    {
        var container = notificationsContainer!;
        if (enter)
        {
            // Activated before it moves in; on the way out it is switched off when the move has
            // ended, so that it stays visible while leaving.
            container.SceneObject.SetActive(true);
        }
        var target = enter ? shownX : HiddenX;
        var tween = container.TweenAnchorPosX(target, GetTransitionTime(target, container.AnchoredPosition.X));
        if (!enter)
        {
            tween.OnComplete(() => container.SceneObject.SetActive(false));
        }
        return tween;
    }

    /// <summary>
    /// Reckoned from the present width at each use: a resting X of 60 and a width of 220 give 280.
    /// </summary>
    private float HiddenX => shownX + (notificationsContainer.Alive() ? notificationsContainer!.Rect.Width : 0);

    private IEnumerator ShowNextNotification() =>
        WaitTween(notificationsContainer!.TweenAnchorPosY(notificationsContainer!.Rect.Height, NOTIFICATION_SWITCH_TIME));

    private void SwitchNotificationItems()
    {
        // The item just passed goes to the end of the siblings, the list is turned to match, and
        // the container jumps back to Y 0. The three belong together: the new first item then
        // stands where the slide had brought it, and the jump is not seen.
        notificationItems[0].Transform.SetAsLastSibling();
        notificationItems.Reverse();
        notificationsContainer!.AnchoredPosition = notificationsContainer.AnchoredPosition with { Y = 0 };
    }
}
