/*
 * Shows the active members of one chat group as pooled rows and keeps them current while the
 * screen lives. Initiate stores the group and UpdateScreen rebuilds the rows, header and footer
 * from it; chat events from QuilloController replace the group and run the same rebuild, or leave
 * the screen when the group is gone. A tap on a row either raises OnSelect at once or, for an
 * admin of a private group, borrows a menu from a pool that all rows share. The menu's buttons
 * travel back through the row's events to the screen, which navigates or sends the removal.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>
/// The active members of a group or room chat. A tap opens a one-to-one conversation; an admin of a private group
/// gets a small menu instead, to chat with the member or take them out. Admins edit the members from the footer.
/// </summary>
public class ChatMembers : SlideScreen
{
    public SceneObject? memberItemTemplate;
    public SceneObject? memberMenuTemplate;
    public RectTransform? menuPoolContainer;
    public ScrollView? scroll;
    public RectTransform? membersContainer;
    public ChatScreenHeader? header;
    public ChatScreenFooter? footer;

    [NotCopied] private readonly List<ChatMemberItem> memberItems = [];
    [NotCopied] private QuarnixPooling<ChatMemberItem>? memberItemsPool;
    [NotCopied] private QuarnixPooling<ChatMemberMenu>? menuPool;
    /// <summary>
    /// Null before Initiate and again after LoseGroup; the handlers below check it and then do
    /// nothing.
    /// </summary>
    [NotCopied] private QuilloGroup? group;

    public IReadOnlyList<ChatMemberItem> MemberItems => memberItems;

    public QuilloGroup? Group => group;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Each pool needs both its template and its container. If either pool is missing,
        // UpdateScreen stops after clearing the rows and leaves header and footer untouched.
        if (memberItemTemplate.Alive() && membersContainer.Alive())
        {
            memberItemsPool = new QuarnixPooling<ChatMemberItem>().Initialize(memberItemTemplate!, membersContainer!.Transform);
        }
        if (memberMenuTemplate.Alive() && menuPoolContainer.Alive())
        {
            menuPool = new QuarnixPooling<ChatMemberMenu>().Initialize(memberMenuTemplate!, menuPoolContainer!.Transform);
        }
        if (footer.Alive())
        {
            footer!.MainButtonClick += EditMembers;
        }
        QuilloController.ME.OnChatsLoad += ReceiveChats;
        QuilloController.ME.OnChatUpdate += ReceiveChat;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The controller holds these delegates, so without the removal it would go on calling a
        // destroyed screen.
        QuilloController.ME.OnChatsLoad -= ReceiveChats;
        QuilloController.ME.OnChatUpdate -= ReceiveChat;
    }

    public void Initiate(QuilloGroup shown)
    {
        group = shown;
        UpdateScreen();
    }

    public void UpdateScreen()
    {
        // The list is rebuilt from nothing: each row goes back to the pool, where its OnRelease
        // drops the handlers attached below, so a reused row does not answer a tap twice.
        foreach (var item in memberItems)
        {
            memberItemsPool?.Release(item);
        }
        memberItems.Clear();
        if (group == null || memberItemsPool == null || menuPool == null)
        {
            return;
        }
        // False sorts before true, so members who have read something come first, latest reader on
        // top. Those who never read follow, ordered by the latest join.
        var members = group.Members.Where(m => m.IsActive)
            .OrderBy(m => m.ReadTimestamp == null)
            .ThenByDescending(m => m.ReadTimestamp)
            .ThenByDescending(m => m.JoinTimestamp)
            .ToList();
        foreach (var member in members)
        {
            var item = memberItemsPool.Collect(membersContainer!.Transform)!;
            // A pooled row may sit anywhere among its siblings. Moving each one to the end in loop
            // order makes the order on screen match the sorted list.
            item.Transform.SetAsLastSibling();
            item.Initiate(menuPool, group, member);
            // Other menus are told to close before the scroll moves, so one menu is left open at a
            // time.
            item.OnMenuOpen += opened =>
            {
                CloseOtherItems(opened);
                FocusItem(opened);
            };
            // The row raises this on each step of its growth, which keeps the growing menu in
            // view.
            item.OnSizeChange += FocusItem;
            item.OnSelect += OpenConversation;
            item.OnRemove += RemoveUser;
            memberItems.Add(item);
        }
        header?.UpdateIcon(ChatConfig.GetSprite(group.Icon));
        // An open group's name is a dictionary key to be translated, while a private group's name
        // is shown literally.
        if (group.Open)
        {
            header?.UpdateTitle(RichText.Escape(Dictio.ME.Get(group.Name ?? "")));
        }
        else
        {
            header?.UpdateTitleLiteral(group.Name);
        }
        header?.DisplayTotalMembers(memberItems.Count);
        footer?.SetMainButtonActive(group.Me is { Admin: true });
    }

    public void ReceiveChats(QuilloChats data)
    {
        // A missing chat list says nothing about the group, so it is ignored; only a list without
        // this group's id counts as losing it.
        if (group == null || data.Chats == null)
        {
            return;
        }
        if (data.Chats.FirstOrDefault(c => c.ChatId == group.ChatId) is { } loaded)
        {
            ReceiveChat(loaded);
        }
        else
        {
            LoseGroup();
        }
    }

    public void ReceiveChat(QuilloChat chat)
    {
        if (group == null || chat.ChatId != group.ChatId)
        {
            return;
        }
        // The id matches here, so a chat that is not a group means the group can no longer be
        // shown.
        if (chat is QuilloGroup updated)
        {
            group = updated;
            UpdateScreen();
        }
        else
        {
            LoseGroup();
        }
    }

    private void LoseGroup()
    {
        // Cleared before going back, so a further chat event finds null and cannot trigger a
        // second Back.
        group = null;
        Logr.LogWarning("Lost group info in Chat Members screen.");
        Navigation?.Back();
    }

    public void CloseOtherItems(ChatMemberItem opened)
    {
        foreach (var item in memberItems.Where(i => !ReferenceEquals(i, opened)))
        {
            item.CloseMenu();
        }
    }

    public void FocusItem(ChatMemberItem item)
    {
        if (scroll.Alive() && item.Root.Alive())
        {
            scroll!.BringChildIntoView(item.Root!);
        }
    }

    public void OpenConversation(QuilloUser user)
    {
        // The IsNavigating check keeps a quick second tap from pushing another conversation during
        // the transition.
        if (Navigation == null || Navigation.IsNavigating || ChatConfig.AssetController is not { } assets)
        {
            return;
        }
        Navigation.Push<ChatConversation>(assets, false).Initiate(user);
    }

    public void RemoveUser(QuilloUser user)
    {
        if (group == null)
        {
            return;
        }
        // The loader covers the request. Success leaves this screen; failure only takes the loader
        // down, as no failure handler is passed.
        ChatRequests.TakeAction(group, new AddAction(user, AddAction.ActionType.Remove), () => Navigation?.Back(), null);
    }

    public void EditMembers()
    {
        if (Navigation == null || Navigation.IsNavigating || group == null || ChatConfig.AssetController is not { } assets)
        {
            return;
        }
        Navigation.Push<ChatCreation>(assets, false).Initiate(group);
    }
}

/// <summary>A member on the members screen: their contact row, and room below it for the admin's menu.</summary>
public class ChatMemberItem : ChatPoolObject
{
    public const float ANIM_TIME = 0.1f;

    public RectTransform? root;
    public ChatContactItem? contactItem;
    public RectTransform? menuContainer;

    [NotCopied] private RectTransform? parent;
    [NotCopied] private QuarnixPooling<ChatMemberMenu>? menuPool;
    /// <summary>
    /// Borrowed from the shared pool at the first toggle and given back by MenuCleanup once hidden,
    /// so it is null while the row has no menu.
    /// </summary>
    [NotCopied] private ChatMemberMenu? menu;
    [NotCopied] private QuilloGroup? group;
    [NotCopied] private QuilloMember? member;

    public event Action<ChatMemberItem>? OnMenuOpen;

    public event Action<ChatMemberItem>? OnSizeChange;

    public event Action<QuilloUser>? OnSelect;

    public event Action<QuilloUser>? OnRemove;

    public RectTransform? Root => root;

    public QuilloMember? Member => member;

    public ChatMemberMenu? Menu => menu;

    protected override void OnCreate()
    {
        base.OnCreate();
        parent = Transform.Parent as RectTransform;
        if (contactItem.Alive())
        {
            // Added once for the life of the object. Unlike the events cleared in OnRelease, it
            // must survive a trip through the pool.
            contactItem!.OnClick.AddListener(ContactClick);
        }
    }

    public override void OnRelease()
    {
        // The events are emptied first, so nothing set off by closing the menu reaches the screen
        // that is letting the row go.
        OnMenuOpen = null;
        OnSizeChange = null;
        OnSelect = null;
        OnRemove = null;
        if (menu.Alive())
        {
            menu!.CloseImmediate();
            // If closing has already raised OnHidden, the menu is gone by now and this call only
            // finds null.
            MenuCleanup();
        }
        if (root.Alive() && contactItem?.Root is { } row)
        {
            // Takes away the room made for the menu, so the next member does not start with a tall
            // row.
            root!.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Vertical, row.Rect.Height);
        }
        base.OnRelease();
    }

    public void Initiate(QuarnixPooling<ChatMemberMenu> pool, QuilloGroup shown, QuilloMember person)
    {
        menuPool = pool;
        group = shown;
        member = person;
        contactItem?.UpdateData(person);
    }

    public void ContactClick(ChatContactItem row)
    {
        // The player's own row does not react. For others, only an admin of a private group gets
        // the menu; everyone else goes straight to the conversation.
        if (member == null || member.Me)
        {
            return;
        }
        if (group == null || group.Open || group.Me is not { Admin: true })
        {
            Select();
            return;
        }
        ToggleMenu();
    }

    public void ToggleMenu()
    {
        if (!menu.Alive())
        {
            if (menuPool?.Collect(menuContainer.Alive() ? menuContainer!.Transform : Transform) is not { } made)
            {
                return;
            }
            menu = made;
            if (menu.Root.Alive())
            {
                menu.Root!.AnchoredPosition = Vector2.Zero;
            }
            // These handlers belong to this row only for as long as it holds the menu; MenuCleanup
            // must remove the same five.
            menu.Opened.OnBeforeEnable += Open;
            menu.Opened.OnBeforeDisable += Close;
            menu.Opened.OnHidden += MenuCleanup;
            menu.OnOpenChat += Select;
            menu.OnRemove += Remove;
            // Puts the menu in its closed state, so the toggle below opens it.
            menu.CloseImmediate();
        }
        menu!.Opened.Toggle();
        if (menu.Opened.Enabled)
        {
            OnMenuOpen?.Invoke(this);
        }
    }

    public void CloseMenu()
    {
        if (menu.Alive())
        {
            menu!.Opened.Disable();
        }
    }

    public void Select()
    {
        // A member without user data raises nothing, since the listeners need a user.
        if (member?.User != null)
        {
            OnSelect?.Invoke(member.User);
        }
    }

    public void Remove()
    {
        if (member?.User != null)
        {
            OnRemove?.Invoke(member.User);
        }
    }

    private float Height => root.Alive() ? root!.Rect.Height : 0;

    private void SetHeight(float height)
    {
        // The row's height is set before the parent is laid out, because the parent places the
        // rows below by it.
        root?.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Vertical, height);
        if (parent.Alive())
        {
            LayoutRebuilder.ForceRebuild(parent!);
        }
    }

    private void Open()
    {
        if (parent.Alive())
        {
            LayoutRebuilder.ForceRebuild(parent!);
        }
        KillReferencedTweens(false);
        StartFrameRoutine(Grow(), null);
    }

    private IEnumerator Grow()
    {
        // The menu is measured a frame later, and may have been given back in the meantime, hence
        // the check.
        yield return null;
        if (menu?.Root is not { } menuRoot)
        {
            yield break;
        }
        // Y is negative for a menu hanging below the row's top, so subtracting it adds the offset:
        // height 80 at Y -60 gives 80 + 60 = 140.
        var target = menuRoot.Rect.Height - menuRoot.AnchoredPosition.Y;
        TweenRef(Tweens.To(() => Height, h =>
        {
            SetHeight(h);
            OnSizeChange?.Invoke(this);
        }, target, ANIM_TIME).OnComplete(() => OnSizeChange?.Invoke(this)));
    }

    private void Close()
    {
        if (parent.Alive())
        {
            LayoutRebuilder.ForceRebuild(parent!);
        }
        KillReferencedTweens(false);
        // Shrinks to the contact row alone; without one, the target is the present height and
        // nothing moves.
        var target = contactItem?.Root is { } row ? row.Rect.Height : Height;
        TweenRef(Tweens.To(() => Height, SetHeight, target, ANIM_TIME));
    }

    private void MenuCleanup()
    {
        if (!menu.Alive())
        {
            menu = null;
            return;
        }
        // The menu goes to whichever row asks next, so this row's handlers must be off before the
        // release, or that row's buttons would act on this member too.
        menu!.Opened.OnBeforeEnable -= Open;
        menu.Opened.OnBeforeDisable -= Close;
        menu.Opened.OnHidden -= MenuCleanup;
        menu.OnOpenChat -= Select;
        menu.OnRemove -= Remove;
        menuPool?.Release(menu);
        menu = null;
    }
}

/// <summary>The admin's menu under a member: chat with them, or take them out of the group.</summary>
public class ChatMemberMenu : QuarnixPoolObject
{
    public ChatScreenMenu? menu;
    public Button? chatButton;
    public Button? removeButton;

    public event Action? OnOpenChat;

    public event Action? OnRemove;

    /// <summary>
    /// Needs the menu field to be set, whereas Root returns null without it.
    /// </summary>
    public DelayedToggle Opened => menu!.Opened;

    public RectTransform? Root => menu.Alive() ? menu!.Root : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        chatButton?.OnClick.AddListener(OpenChat);
        removeButton?.OnClick.AddListener(Remove);
    }

    public override void OnCollect()
    {
        base.OnCollect();
        Transform.LocalScale = Vector3.One;
    }

    public void OpenChat() => OnOpenChat?.Invoke();

    public void Remove() => OnRemove?.Invoke();

    public void CloseImmediate() => menu?.CloseImmediate();
}
