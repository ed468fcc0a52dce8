/*
 * Provides the chat list's rows: a contact row for one person, an abstract row that unfolds a list
 * beneath it, and a group row that unfolds into contact rows. Data enters through UpdateData and,
 * after EnableAutoUpdate, through QuilloController events that match the chat id and refresh the
 * parts concerned. Unfolding goes through the ShowingMembers toggle, which calls Open or Close;
 * these ask the subclass to fill or release its rows and tween the height. Rows are pooled, so
 * OnRelease must drop listeners and subscriptions before another owner gets the row.
 */
using System.Globalization;

namespace com.quarnix.wibbo.chat;

/// <summary>
/// A row of one person: a one-to-one chat with its badge and last message, or a member of a group. Names and messages
/// of other players show as typed.
/// </summary>
public class ChatContactItem : ChatPoolObject
{
    /// <summary>
    /// Has to equal the smallest day count in the table below, so that fading starts exactly where
    /// full opacity ends.
    /// </summary>
    public const int LAST_DAY_WITH_FULL_ALPHA = 150;

    /// <summary>
    /// Searched from the top and the first match wins, so the days must run from highest to lowest;
    /// in ascending order each old chat would match 150 and get 0.8.
    /// </summary>
    private static readonly (int Days, float Alpha)[] chatDaysOpacity = [(173, 0.2f), (166, 0.4f), (159, 0.6f), (150, 0.8f)];

    public RectTransform? root;
    public Button? button;
    public Image? background;
    public string defaultBgSpriteName = "base_chat_avatar";
    public string selectedBgSpriteName = "base_chat_avatar_selected";
    public Image? avatar;
    public TextLoader? userName;
    public TextLoader? lastMessageText;
    public TextLoader? time;
    public Image? blockedIcon;
    public Image? silencedIcon;
    public ChatNotificationCount? notificationCount;
    public bool useVipView;
    public Image? bgStandardUser;
    public Image? bgVIPUser;
    public Image? vipTag;
    public Color vipTextColor = Color.White;
    public Color normalTextColor = new(0, 0, 1, 1);
    public bool useFadeMessage;
    public CanvasGroup? canvasGroup;

    [NotCopied] private QuilloContact? contact;
    [NotCopied] private QuilloMember? member;
    /// <summary>
    /// Remembered from the last update, so event handlers can redraw the row in the same mode.
    /// </summary>
    [NotCopied] private bool showMessagesInfo;
    /// <summary>
    /// True while the three controller events are subscribed, which makes enabling and disabling
    /// harmless to repeat.
    /// </summary>
    [NotCopied] private bool autoUpdating;
    [NotCopied] private bool selected;
    [NotCopied] private readonly ChatContactItemEvent onClick = new();

    public ChatContactItemEvent OnClick => onClick;

    public RectTransform? Root => root;

    public QuilloContact? Contact => contact;

    /// <summary>
    /// Zero when the row shows a group member instead of a one-to-one chat.
    /// </summary>
    public int ChatId => contact?.ChatId ?? 0;

    public QuilloUser? User => member?.User;

    public string UserName => member?.User?.Name ?? "";

    public bool Selected
    {
        get => selected;
        set
        {
            // Setting the same value again skips the sprite lookup; UpdateContact redraws the
            // background in any case.
            if (selected == value)
            {
                return;
            }
            selected = value;
            UpdateBackground();
        }
    }

    public static IReadOnlyList<(int Days, float Alpha)> ChatDaysOpacity => chatDaysOpacity;

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(Click);
        ChatTexts.UseChatSprites(lastMessageText);
    }

    protected override void OnDestroyed()
    {
        // The controller would otherwise keep calling a destroyed row. OnRelease does the same for
        // a row that goes back to its pool.
        DisableAutoUpdate();
        base.OnDestroyed();
    }

    public override void OnRelease()
    {
        onClick.RemoveAllListeners();
        DisableAutoUpdate();
        base.OnRelease();
    }

    public void Click() => onClick.Invoke(this);

    public void UpdateData(QuilloContact shown, bool withMessages)
    {
        // The person comes first, because UpdateContact reads the member's Blocked flag.
        UpdateMember(shown.Friend);
        UpdateContact(shown, withMessages);
    }

    public void UpdateData(QuilloMember shown)
    {
        UpdateMember(shown);
        // Clears any chat the row had before: no message or time is shown and the badge count is
        // zero.
        UpdateContact(null, false);
    }

    public void UpdateMember(QuilloMember? shown)
    {
        if (shown == null)
        {
            return;
        }
        member = shown;
        UpdateUIForVips(shown.User);
        userName?.SetText(RichText.Escape(shown.User?.Name), false, null);
        ChatConfig.GetAvatar(SetAvatar, shown.User?.User);
    }

    private void SetAvatar(Sprite? sprite)
    {
        // The sprite may come after the row was destroyed, so everything is checked at the time of
        // the callback.
        if (Destroyed || !sprite.Alive() || !avatar.Alive())
        {
            return;
        }
        avatar!.Sprite = sprite;
        avatar.Color = Color.White;
        avatar.PreserveAspect = true;
    }

    public void UpdateContact(QuilloContact? shown, bool withMessages)
    {
        contact = shown;
        showMessagesInfo = withMessages;
        var blocked = member is { Blocked: true };
        var muted = shown?.Me is { Muted: true };
        SetShown(blockedIcon, blocked);
        // Blocked takes precedence: a chat both muted and blocked shows only the blocked icon.
        SetShown(silencedIcon, muted && !blocked);
        if (notificationCount.Alive())
        {
            notificationCount!.Initiate();
            // Set before UpdateLastMessage, which reads it back through BadgeDisplayEnabled to
            // decide whether a message may show.
            notificationCount.DisplayEnabled = withMessages && !blocked;
            notificationCount.SetNotificationCount(shown?.UnreadMessageCount ?? 0);
        }
        UpdateLastMessage(shown);
        UpdateBackground();
    }

    /// <summary>
    /// The badge's own flag decides when there is a badge; otherwise the same rule, messages wanted
    /// and person not blocked, is worked out from the row's fields.
    /// </summary>
    private bool BadgeDisplayEnabled => notificationCount.Alive() ? notificationCount!.DisplayEnabled : showMessagesInfo && member is not { Blocked: true };

    public void UpdateLastMessage(QuilloChat? shown)
    {
        var message = shown != null && BadgeDisplayEnabled ? shown.GetLastMessage(shown.Me) : null;
        SetShown(lastMessageText, message != null);
        SetShown(time, message != null);
        if (message == null)
        {
            // With no message there is no age to fade by, so zero restores full opacity, also on a
            // reused row that had faded.
            UpdateChatOpacity(shown, TimeSpan.Zero);
            return;
        }
        // Both kinds of text are escaped, so markup inside a message is shown instead of applied.
        var text = message.SystemType ? RichText.Escape(MetaUtils.ParseSystemMessage(message)) : RichText.Escape(message.Text);
        lastMessageText?.SetText(text, true, ChatConfig.Emojis);
        var age = WallClock.UtcNow - message.Timestamp;
        // Under a day the local clock time is shown, from exactly one day on the elapsed time: 23
        // hours gives a clock time, 25 hours an age.
        time?.SetText(age < TimeSpan.FromDays(1) ? TextUtils.FormatLocalTime(message.Timestamp.ToLocalTime()) : TextUtils.FormatTimeAgo(age), false, null);
        UpdateChatOpacity(shown, age);
    }

    /// <summary>Old chats fade out by steps unless they hold unread messages.</summary>
    public void UpdateChatOpacity(QuilloChat? shown, TimeSpan age)
    {
        if (!useFadeMessage || !canvasGroup.Alive())
        {
            return;
        }
        canvasGroup!.Alpha = OpacityFor(shown is { UnreadMessageCount: > 0 }, age);
    }

    /// <summary>
    /// Unread chats and those younger than 150 days stay at 1. For the rest, 150 days gives 0.8,
    /// 160 gives 0.6 (past 159 but short of 166), 170 gives 0.4 and 200 gives 0.2.
    /// </summary>
    public static float OpacityFor(bool unread, TimeSpan age)
    {
        if (unread || age.TotalDays < LAST_DAY_WITH_FULL_ALPHA)
        {
            return 1;
        }
        foreach (var (days, alpha) in chatDaysOpacity)
        {
            if (age.TotalDays >= days)
            {
                return alpha;
            }
        }
        // Not reached with the present values, since the last step begins at the same 150 days as
        // the check above; it covers a table whose lowest step lies higher.
        return 1;
    }

    private void UpdateUIForVips(QuilloUser? person)
    {
        if (!useVipView)
        {
            return;
        }
        var vip = person is { IsVip: true };
        SetShown(vipTag, vip);
        if (bgStandardUser.Alive())
        {
            bgStandardUser!.Enabled = !vip;
        }
        if (bgVIPUser.Alive())
        {
            bgVIPUser!.Enabled = vip;
        }
        // One colour for name, message and time, chosen on each update because the row may have
        // shown a person of the other kind before.
        var colour = vip ? vipTextColor : normalTextColor;
        userName?.SetColor(colour);
        lastMessageText?.SetColor(colour);
        time?.SetColor(colour);
    }

    private void UpdateBackground()
    {
        // If the sprite cannot be found, the present background stays.
        if (background.Alive() && ChatConfig.GetSprite(selected ? selectedBgSpriteName : defaultBgSpriteName) is { } sprite)
        {
            background!.Sprite = sprite;
        }
    }

    internal static void SetShown(Component? part, bool shown)
    {
        // Touches the scene object only when its state differs, and ignores a part that is
        // missing.
        if (part.Alive() && part!.SceneObject.ActiveSelf != shown)
        {
            part.SceneObject.SetActive(shown);
        }
    }

    public void EnableAutoUpdate()
    {
        // A second subscription would run each handler twice, and one DisableAutoUpdate would not
        // undo both.
        if (autoUpdating)
        {
            return;
        }
        autoUpdating = true;
        QuilloController.ME.OnChatUpdate += HandleChatUpdate;
        QuilloController.ME.OnMessage += HandleMessage;
        QuilloController.ME.OnMemberUpdate += HandleMemberUpdate;
    }

    public void DisableAutoUpdate()
    {
        if (!autoUpdating)
        {
            return;
        }
        autoUpdating = false;
        QuilloController.ME.OnChatUpdate -= HandleChatUpdate;
        QuilloController.ME.OnMessage -= HandleMessage;
        QuilloController.ME.OnMemberUpdate -= HandleMemberUpdate;
    }

    private void HandleChatUpdate(QuilloChat? chat)
    {
        // Other chats and groups are ignored. The updated object replaces the old contact, and the
        // row keeps its message mode.
        if (contact != null && chat is QuilloContact updated && updated.ChatId == contact.ChatId)
        {
            UpdateData(updated, showMessagesInfo);
        }
    }

    private void HandleMessage(QuilloMessage? message, QuilloChat chat)
    {
        if (contact == null || message == null || message.ChatId != contact.ChatId)
        {
            return;
        }
        // A new message changes only the badge, the last line and the opacity, so the person and
        // avatar are not loaded again.
        notificationCount?.SetNotificationCount(chat.UnreadMessageCount);
        UpdateLastMessage(chat);
    }

    private void HandleMemberUpdate(QuilloMember? updated, QuilloChat chat)
    {
        if (contact != null && updated != null && updated.ChatId == contact.ChatId && chat is QuilloContact pair && member != null)
        {
            UpdateData(pair, showMessagesInfo);
        }
    }
}

/// <summary>
/// A row whose line unfolds the people under it and folds them away again: the height follows the list in a short
/// tween while the arrow turns, and the list around the row is laid out again as it grows or shrinks. The rows of the
/// people come from the kind of row.
/// </summary>
public abstract class ChatUnfoldingRow<TSelf, TClickEvent> : ChatPoolObject
    where TSelf : ChatUnfoldingRow<TSelf, TClickEvent>
    where TClickEvent : StageEvent<TSelf>, new()
{
    public const float EXPAND_BUTTON_FLIP_TIME = 0.2f;
    public const float OPEN_TIME = 0.5f;
    public const float CLOSE_TIME = 0.2f;

    public RectTransform? root;
    public FixedHeader? header;
    public RectTransform? membersContainer;
    public Button? button;
    public RectTransform? buttonRect;
    public Button? expandButton;
    public RectTransform? expandIcon;

    [NotCopied] private RectTransform? parent;
    /// <summary>
    /// Set when a layout was asked for while the row was inactive; the next rebuild on an active
    /// row then corrects the height as well.
    /// </summary>
    [NotCopied] private bool dirtyParent;
    [NotCopied] private DelayedToggle<TSelf>? showingMembers;
    [NotCopied] private readonly TClickEvent onClick = new();

    /// <summary>Raised with the row when its line is clicked.</summary>
    public TClickEvent OnClick => onClick;

    public RectTransform? Root => root;

    public FixedHeader? Header => header;

    /// <summary>
    /// Made on first use, so any access, even a read of Enabled, creates the toggle.
    /// </summary>
    public DelayedToggle<TSelf> ShowingMembers => showingMembers ??= MakeToggle();

    /// <summary>Brings the rows of the people up to date with what the row shows.</summary>
    protected abstract void UpdateMembers();

    /// <summary>Gives every row of a person back to its pool, once the row has folded.</summary>
    protected abstract void ReleaseMembers();

    private DelayedToggle<TSelf> MakeToggle()
    {
        // The cast holds only if a subclass names itself as TSelf. Open and Close each receive a
        // callback that must be called when their animation has ended.
        var toggle = new DelayedToggle<TSelf>((TSelf)this, Open, Close);
        // The header is marked fixed as unfolding begins and unmarked as folding begins, not when
        // the animations end.
        toggle.OnBeforeEnable += _ =>
        {
            if (header.Alive())
            {
                header!.ShouldBeFixed = true;
            }
        };
        toggle.OnBeforeDisable += _ =>
        {
            if (header.Alive())
            {
                header!.ShouldBeFixed = false;
            }
        };
        return toggle;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        parent = Transform.Parent as RectTransform;
        button?.OnClick.AddListener(Click);
        // The arrow folds and unfolds the row by itself, whereas the line's button only raises
        // OnClick and leaves the response to the listener.
        expandButton?.OnClick.AddListener(() => ShowingMembers.Toggle());
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (dirtyParent)
        {
            // The row has just become active, so the postponed layout waits one more frame before
            // measuring.
            StartFrameRoutine(RebuildNextFrame(), null);
        }
    }

    private IEnumerator RebuildNextFrame()
    {
        yield return null;
        RebuildLayout();
    }

    public override void OnRelease()
    {
        onClick.RemoveAllListeners();
        base.OnRelease();
    }

    public void Click() => onClick.Invoke((TSelf)this);

    private float CollapsedHeight => buttonRect.Alive() ? buttonRect!.Rect.Height : 0;

    // The line, the gap the row's column leaves under it, then the people.
    private float DesiredHeight => CollapsedHeight + (membersContainer.Alive() ? Gap + LayoutUtility.GetPreferredHeight(membersContainer!) : 0);

    /// <summary>
    /// Zero without a vertical layout on the root. With a line of 60, a spacing of 5 and people
    /// taking 200, DesiredHeight is 60 + 5 + 200 = 265.
    /// </summary>
    private float Gap => root.Alive() && root!.SceneObject.TryGetComponent<VerticalLayout>(out var column) ? column.Spacing : 0;

    private void SetHeight(float height) => root?.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Vertical, height);

    private float Height => root.Alive() ? root!.Rect.Height : 0;

    private void Open(Action callback)
    {
        // The rows must exist before Unfold measures them, and the running tweens must stop before
        // new ones drive the same height and arrow.
        UpdateMembers();
        RebuildLayout();
        KillReferencedTweens(false);
        StartFrameRoutine(Unfold(callback), null);
    }

    private IEnumerator Unfold(Action callback)
    {
        // The new rows get a frame before the container is rebuilt and DesiredHeight is read as
        // the tween's target.
        yield return null;
        if (membersContainer.Alive())
        {
            LayoutRebuilder.ForceRebuild(membersContainer!);
        }
        // Counts two endings, the height's and the arrow's. A missing arrow counts as ended at
        // once, so the wait below still reaches two.
        var done = 0;
        TweenRef(Tweens.To(() => Height, h =>
        {
            SetHeight(h);
            // The parent is laid out on each step, so the rows underneath move along with the
            // edge.
            RebuildParent();
        }, DesiredHeight, OPEN_TIME).OnComplete(() => done++));
        if (expandIcon.Alive())
        {
            TweenRef(expandIcon!.TweenLocalRotate(new Vector3(0, 0, 180), EXPAND_BUTTON_FLIP_TIME).OnComplete(() => done++));
        }
        else
        {
            done++;
        }
        while (done < 2)
        {
            yield return null;
        }
        RebuildLayout();
        callback();
    }

    private void Close(Action callback)
    {
        RebuildLayout();
        KillReferencedTweens(false);
        var done = 0;
        // Called once by the height and once by the arrow; the first call only counts. The people
        // are released at the second, so they stay visible while the row shrinks.
        void Finish()
        {
            if (++done < 2)
            {
                return;
            }
            RebuildLayout();
            ReleaseMembers();
            callback();
        }
        TweenRef(Tweens.To(() => Height, h =>
        {
            SetHeight(h);
            RebuildParent();
        }, CollapsedHeight, CLOSE_TIME).OnComplete(Finish));
        if (expandIcon.Alive())
        {
            TweenRef(expandIcon!.TweenLocalRotate(Vector3.Zero, EXPAND_BUTTON_FLIP_TIME).OnComplete(Finish));
        }
        else
        {
            Finish();
        }
    }

    /// <summary>
    /// Jumps to the full height without a tween, for a list that changed while unfolded. The
    /// container is rebuilt first, because DesiredHeight depends on its preferred height.
    /// </summary>
    public void UpdateSizeImmediate()
    {
        if (membersContainer.Alive())
        {
            LayoutRebuilder.ForceRebuild(membersContainer!);
        }
        SetHeight(DesiredHeight);
        RebuildLayout();
        KillReferencedTweens(true);
    }

    public void RebuildLayout()
    {
        // An inactive row is not laid out now; the flag makes OnEnabled do it later.
        if (!SceneObject.Alive() || !SceneObject.ActiveInHierarchy)
        {
            dirtyParent = true;
            return;
        }
        if (dirtyParent && membersContainer.Alive())
        {
            LayoutRebuilder.ForceRebuild(membersContainer!);
            // Changes made while inactive may have left the height stale, so it is set from the
            // toggle's state: full when unfolded, the line alone when folded.
            SetHeight(ShowingMembers.Enabled ? DesiredHeight : CollapsedHeight);
        }
        RebuildParent();
        dirtyParent = false;
    }

    private void RebuildParent()
    {
        if (parent.Alive())
        {
            LayoutRebuilder.ForceRebuild(parent!);
        }
    }
}

/// <summary>
/// A row of a group or room chat that unfolds into its members, as contact rows: the most recent readers first, at
/// most thirty, filtered by a name and a set of people to leave out.
/// </summary>
public class ChatGroupItem : ChatUnfoldingRow<ChatGroupItem, ChatGroupItemEvent>
{
    public const int MAX_MEMBERS = 30;

    public SceneObject? contactItemTemplate;
    public Image? groupIcon;
    public TextLoader? groupName;
    public TextLoader? membersQty;
    public Image? silencedIcon;
    public ChatNotificationCount? notificationCount;

    [NotCopied] private readonly List<ChatContactItem> contactItems = [];
    [NotCopied] private QuarnixPooling<ChatContactItem>? contactItemsPool;
    [NotCopied] private QuilloGroup? group;
    [NotCopied] private string? nameFilter;
    /// <summary>
    /// People to leave out of the list, in contrast to selectedPids, which only marks rows as
    /// selected.
    /// </summary>
    [NotCopied] private ISet<int>? ignoredPids;
    [NotCopied] private ISet<int>? selectedPids;
    [NotCopied] private bool autoUpdating;
    /// <summary>
    /// The members that pass the filters, not those the player has selected; UpdateMemberList fills
    /// it and UpdateMembers draws from it.
    /// </summary>
    [NotCopied] private QuilloMember[] selectedMembers = [];
    [NotCopied] private readonly ChatContactItemEvent onClickMember = new();

    /// <summary>Raised with the member's row when a member is clicked.</summary>
    public ChatContactItemEvent OnClickMember => onClickMember;

    public QuilloGroup? Group => group;

    public int ChatId => group?.ChatId ?? 0;

    /// <summary>
    /// Read when the list is next worked out, so set it before UpdateData. OnRelease turns it off
    /// again.
    /// </summary>
    public bool ShowMe { get; set; }

    public IReadOnlyList<ChatContactItem> MemberRows => contactItems;

    public IReadOnlyList<QuilloMember> SelectedMembers => selectedMembers;

    public bool HasMembersToShow => selectedMembers.Length > 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (contactItemTemplate.Alive() && membersContainer.Alive())
        {
            contactItemsPool = new QuarnixPooling<ChatContactItem>().Initialize(contactItemTemplate!, membersContainer!.Transform);
        }
        // Reading the property creates the toggle now instead of at its first use.
        _ = ShowingMembers;
    }

    protected override void OnDestroyed()
    {
        DisableAutoUpdate();
        base.OnDestroyed();
    }

    public override void OnRelease()
    {
        ShowMe = false;
        nameFilter = null;
        ignoredPids = null;
        onClickMember.RemoveAllListeners();
        DisableAutoUpdate();
        base.OnRelease();
    }

    public void UpdateData(QuilloGroup shown, bool showMessagesInfo)
    {
        // Filters from the former group are dropped, so SetFilters has to come after UpdateData.
        nameFilter = null;
        ignoredPids = null;
        if (notificationCount.Alive())
        {
            notificationCount!.Initiate();
            notificationCount.DisplayEnabled = showMessagesInfo;
        }
        // Must be set before the calls below, which all read this field.
        group = shown;
        UpdateMemberList(false);
        UpdateName();
        UpdateIcon();
        notificationCount?.SetNotificationCount(shown.UnreadMessageCount);
        UpdateMute();
        UpdateCount();
        RebuildLayout();
    }

    private void UpdateName()
    {
        if (group == null)
        {
            return;
        }
        // An open group's name is a dictionary key and is translated; a private group's name is
        // used as typed. Both are escaped.
        groupName?.SetText(RichText.Escape(group.Open ? Dictio.ME.Get(group.Name ?? "") : group.Name), false, null);
    }

    private void UpdateIcon()
    {
        // The icon changes only if the name is set and the loaded assets contain it; otherwise the
        // former sprite stays.
        if (groupIcon.Alive() && ChatConfig.AssetController is { } assets && !string.IsNullOrEmpty(group?.Icon) && assets.HasSprite(group.Icon))
        {
            groupIcon!.SetSpriteIfNeeded(assets, group.Icon);
        }
    }

    private void UpdateMute() => ChatContactItem.SetShown(silencedIcon, group?.Me is { Muted: true });

    private void UpdateCount() =>
        membersQty?.SetText(Dictio.ME.Get("membersCount", ("count", (group?.ActiveMemberCount ?? 0).ToString(CultureInfo.InvariantCulture))), false, null);

    public void SetFilters(string? filter, ISet<int>? ignored)
    {
        // Both filters are stored before the single update, so the row does not fold or unfold on
        // a half-changed state.
        nameFilter = filter;
        ignoredPids = ignored;
        UpdateMemberList(true);
    }

    public void SetNameFilter(string? filter)
    {
        nameFilter = filter;
        UpdateMemberList(true);
    }

    public void SetIgnoredPids(ISet<int>? ignored)
    {
        ignoredPids = ignored;
        // Since autoToggle is set, changing the ignored people while no name filter is active
        // folds the row.
        UpdateMemberList(true);
    }

    public void SetSelectedPids(ISet<int>? selected)
    {
        selectedPids = selected;
        // A folded row needs no drawing, because UpdateMembers marks each row when it unfolds.
        if (ShowingMembers.Enabled)
        {
            foreach (var row in contactItems)
            {
                DrawSelection(row);
            }
        }
    }

    /// <summary>The members to list for the current filters.</summary>
    public static QuilloMember[] SelectMembers(QuilloGroup? shown, bool showMe, string? filter, ISet<int>? ignored) =>
        shown == null
            ? []
            : [.. shown.Members
                .Where(m => showMe || !m.Me)
                .Where(m => m.IsActive)
                .Where(m => string.IsNullOrEmpty(filter) || (m.User?.Name ?? "").Contains(filter, StringComparison.OrdinalIgnoreCase))
                .Where(m => ignored == null || ignored.Count == 0 || !ignored.Contains(m.Pid))
                .OrderBy(m => m.ReadTimestamp == null)
                .ThenByDescending(m => m.ReadTimestamp)
                .ThenByDescending(m => m.JoinTimestamp)
                .Take(MAX_MEMBERS)];

    /// <summary>
    /// Works out the list, then folds, refreshes or unfolds. With autoToggle, a name filter with
    /// two matches unfolds a folded row, and clearing the filter folds it. Without autoToggle a
    /// folded row stays folded and only the stored list changes. An empty result folds in either
    /// case.
    /// </summary>
    public void UpdateMemberList(bool autoToggle)
    {
        selectedMembers = SelectMembers(group, ShowMe, nameFilter, ignoredPids);
        if (selectedMembers.Length == 0 || (string.IsNullOrEmpty(nameFilter) && autoToggle))
        {
            ShowingMembers.Disable();
        }
        else if (ShowingMembers.Enabled)
        {
            UpdateMembers();
            // The number of rows may have changed, so the height is adjusted at once.
            UpdateSizeImmediate();
        }
        else if (autoToggle)
        {
            ShowingMembers.Enable();
        }
    }

    protected override void UpdateMembers()
    {
        if (contactItemsPool == null || !membersContainer.Alive())
        {
            return;
        }
        var kept = new List<ChatContactItem>();
        for (var i = 0; i < selectedMembers.Length; i++)
        {
            var shown = selectedMembers[i];
            // Matches a row by Pid and takes each row once. A row without user data never matches,
            // so it is released below and a new one takes its place.
            var row = contactItems.FirstOrDefault(r => r.User?.Pid == shown.Pid && !kept.Contains(r));
            if (row == null)
            {
                row = contactItemsPool.Collect(membersContainer!.Transform)!;
                // Only newly collected rows need the listener; reused ones have it until their
                // OnRelease.
                row.OnClick.AddListener(onClickMember.Invoke);
                contactItems.Add(row);
            }
            row.Transform.SetSiblingIndex(i);
            row.UpdateData(shown);
            DrawSelection(row);
            kept.Add(row);
        }
        // Whoever is no longer listed is released. The copy is needed because the loop removes
        // from contactItems.
        foreach (var row in contactItems.Where(r => !kept.Contains(r)).ToList())
        {
            contactItemsPool.Release(row);
            contactItems.Remove(row);
        }
    }

    /// <summary>
    /// Set for each drawn row, to false as well, so a row from the pool does not keep an earlier
    /// selection.
    /// </summary>
    private void DrawSelection(ChatContactItem row) => row.Selected = selectedPids != null && row.User != null && selectedPids.Contains(row.User.Pid);

    protected override void ReleaseMembers()
    {
        foreach (var row in contactItems)
        {
            contactItemsPool?.Release(row);
        }
        // Emptied because the pool may hand these rows to others; the next unfolding collects
        // anew.
        contactItems.Clear();
    }

    public void EnableAutoUpdate()
    {
        if (autoUpdating)
        {
            return;
        }
        autoUpdating = true;
        QuilloController.ME.OnChatUpdate += HandleChatUpdate;
        QuilloController.ME.OnMessage += HandleMessage;
        QuilloController.ME.OnMemberUpdate += HandleMemberUpdate;
    }

    public void DisableAutoUpdate()
    {
        if (!autoUpdating)
        {
            return;
        }
        autoUpdating = false;
        QuilloController.ME.OnChatUpdate -= HandleChatUpdate;
        QuilloController.ME.OnMessage -= HandleMessage;
        QuilloController.ME.OnMemberUpdate -= HandleMemberUpdate;
    }

    private void HandleChatUpdate(QuilloChat? chat)
    {
        if (group == null || chat is not QuilloGroup updated || updated.ChatId != group.ChatId)
        {
            return;
        }
        // The new group is stored before the refresh, which reads the field. Passing false keeps
        // an update from unfolding a row the player left folded.
        group = updated;
        UpdateMemberList(false);
        UpdateName();
        UpdateIcon();
        notificationCount?.SetNotificationCount(updated.UnreadMessageCount);
        UpdateCount();
    }

    private void HandleMessage(QuilloMessage? message, QuilloChat chat)
    {
        if (group != null && message != null && message.ChatId == group.ChatId)
        {
            // A message changes only the unread badge; members, name and icon stay as they are.
            notificationCount?.SetNotificationCount(chat.UnreadMessageCount);
        }
    }

    private void HandleMemberUpdate(QuilloMember? member, QuilloChat chat)
    {
        if (group == null || member == null || member.ChatId != group.ChatId)
        {
            return;
        }
        // The member's activity or read time may have changed, so the list is filtered and sorted
        // again from the stored group.
        UpdateMemberList(false);
        notificationCount?.SetNotificationCount(chat.UnreadMessageCount);
        // The muted icon follows the player's own membership, so changes to other members cannot
        // affect it.
        if (member.Me)
        {
            UpdateMute();
        }
        UpdateCount();
    }
}

/// <summary>A click on a person's row, carrying the row.</summary>
public sealed class ChatContactItemEvent : StageEvent<ChatContactItem>;

/// <summary>A click on a group's line, carrying the row.</summary>
public sealed class ChatGroupItemEvent : StageEvent<ChatGroupItem>;
