/*
 * Mirrors the controller's chats as pooled rows, held by ChatId in one dictionary for contacts and
 * one for groups, which the name search reads as well. OnCreate prepares the pools and subscribes
 * to the controller; OnStarted builds the first rows through UpdateList, and from then on the
 * controller's events add, move or remove single rows. UpdateList can run before the chats have
 * loaded, so the search, the loading sign and the empty words depend on DidFirstLoad. A tap on a
 * row pushes a conversation and then initiates it with the row's chat or person.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>
/// The first panel of the chat screen: every chat as a contact or group row, room chats first and then the latest
/// activity, with the name search above and, for a player without chats, the recent players.
/// </summary>
public class ChatList : SlideScreen
{
    public FixedHeaderManager? fixedHeaderManager;
    public SceneObject? contactItemTemplate;
    public SceneObject? groupItemTemplate;
    public RectTransform? chatsContainer;
    public ChatScreenFooter? footer;
    public ChatSearch? search;
    public SceneObject? loadingIndication;

    /// <summary>The words that say the list is empty, once it has loaded with no chat and no recent players to show.</summary>
    public SceneObject? emptyIndication;
    public bool useRecentPlayersItem;
    public SceneObject? recentPlayersTemplate;
    public ScrollView? scroll;

    [NotCopied] private readonly Dictionary<int, ChatContactItem> contactItems = [];
    [NotCopied] private readonly Dictionary<int, ChatGroupItem> groupItems = [];
    /// <summary>
    /// Holds the one section of recent players under the key 0; while it is empty, the section has
    /// not been made.
    /// </summary>
    [NotCopied] private readonly Dictionary<int, ChatRecentPlayersItem> recentPlayersItemsItems = [];
    [NotCopied] private QuarnixPooling<ChatContactItem>? contactItemsPool;
    [NotCopied] private QuarnixPooling<ChatGroupItem>? groupItemsPool;
    [NotCopied] private QuarnixPooling<ChatRecentPlayersItem>? recentPlayersItemsPool;
    /// <summary>
    /// Lets OnEnabled tell the first showing from a return to the list.
    /// </summary>
    [NotCopied] private bool didFirstEnable;

    public override bool CanBeCached => true;

    public IReadOnlyDictionary<int, ChatContactItem> ContactItems => contactItems;

    public IReadOnlyDictionary<int, ChatGroupItem> GroupItems => groupItems;

    public ChatRecentPlayersItem? RecentPlayersItem => recentPlayersItemsItems.GetValueOrDefault(0);

    /// <summary>
    /// True only once the recent players are initiated and there are some, and while the player has
    /// neither a friend chat nor a group chat.
    /// </summary>
    public bool CanShowRecentPlayers =>
        RecentQuilloUsersController.ME is { Initiated: true, HasRecentPlayers: true }
        && QuilloController.ME.FriendChatsCount == 0 && QuilloController.ME.GroupChatsCount == 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (chatsContainer.Alive())
        {
            if (contactItemTemplate.Alive())
            {
                contactItemsPool = new QuarnixPooling<ChatContactItem>().Initialize(contactItemTemplate!, chatsContainer!.Transform);
            }
            if (groupItemTemplate.Alive())
            {
                groupItemsPool = new QuarnixPooling<ChatGroupItem>().Initialize(groupItemTemplate!, chatsContainer!.Transform);
            }
        }
        if (search.Alive())
        {
            // Locked until UpdateList finds that the first load is done, so nobody searches a list
            // that is still to be filled.
            search!.Interactable = false;
            search.Setup(contactItems, groupItems);
        }
        if (footer.Alive())
        {
            footer!.MainButtonClick += CreateChat;
        }
        // The controller is shared and is not owned by this screen, so each of these four
        // subscriptions needs its counterpart in OnDestroyed; otherwise a destroyed list would
        // still be called.
        var controller = QuilloController.ME;
        controller.OnChatsLoad += UpdateList;
        controller.OnNewChat += ReceiveChat;
        controller.OnMessage += ReceiveMessage;
        controller.OnChatRemove += HandleChatRemoval;
        if (useRecentPlayersItem && recentPlayersTemplate.Alive() && chatsContainer.Alive())
        {
            recentPlayersItemsPool = new QuarnixPooling<ChatRecentPlayersItem>().Initialize(recentPlayersTemplate!, chatsContainer!.Transform);
        }
    }

    // The rows come with the first frame, so that a copy of the screen is made as its template stands.
    protected override void OnStarted()
    {
        base.OnStarted();
        UpdateList(QuilloController.ME.Chats);
        search?.RunSearch("");
    }

    protected override void OnDestroyed()
    {
        var controller = QuilloController.ME;
        controller.OnChatsLoad -= UpdateList;
        controller.OnNewChat -= ReceiveChat;
        controller.OnMessage -= ReceiveMessage;
        controller.OnChatRemove -= HandleChatRemoval;
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The first enabling is passed over, because the rows are first built in OnStarted, where
        // UpdateList also offers the recent players. Later ones, such as coming back to the list,
        // open a chat asked for in the meantime and look at the recent players again.
        if (!didFirstEnable)
        {
            didFirstEnable = true;
            return;
        }
        GoToDesiredChatIfNeeded();
        ShowRecentPlayersIfDesired();
    }

    public override void PostShow()
    {
        base.PostShow();
        // 0 stands for no chat, as it does for DesiredChatId, so while the list is shown no
        // conversation counts as active.
        ChatScreenController.ActiveChatId = 0;
    }

    /// <summary>
    /// Brings the rows in line with the data, both on OnChatsLoad and at start. Null data is taken
    /// as no chats, which releases the rows that are there.
    /// </summary>
    public void UpdateList(QuilloChats? data)
    {
        if (QuilloController.ME.DidFirstLoad)
        {
            if (search.Alive())
            {
                search!.Interactable = true;
            }
            if (loadingIndication.Alive())
            {
                // Destroyed once and set to null, so later loads skip this step.
                Stage.Destroy(loadingIndication!);
                loadingIndication = null;
            }
        }
        var kept = new HashSet<int>();
        var counter = 0;
        foreach (var chat in data?.Chats ?? [])
        {
            // Only chats that SetupChat accepts are kept and counted, so a contact without a
            // friend leaves no gap: if the second of three chats is refused, the third gets index
            // 1. A row that a refused chat had before is released below.
            if (SetupChat(chat, counter))
            {
                kept.Add(chat.ChatId);
                counter++;
            }
        }
        // Copied to a list before the loop, since its body removes entries from the same
        // dictionary.
        foreach (var (id, row) in contactItems.Where(p => !kept.Contains(p.Key)).ToList())
        {
            contactItemsPool?.Release(row);
            contactItems.Remove(id);
        }
        foreach (var (id, row) in groupItems.Where(p => !kept.Contains(p.Key)).ToList())
        {
            ReleaseGroupRow(row);
            groupItems.Remove(id);
        }
        // A loaded list without chats offers the recent players from its first showing on, and as soon as a load
        // leaves it without chats, rather than saying it is empty until it is shown again.
        if (QuilloController.ME.DidFirstLoad)
        {
            ShowRecentPlayersIfDesired();
        }
        // Comes last, because a section of recent players made just above also counts as a row.
        UpdateEmptyIndication();
    }

    /// <summary>Shows the empty list's words while the loaded list holds no row.</summary>
    public void UpdateEmptyIndication()
    {
        if (emptyIndication.Alive())
        {
            emptyIndication!.SetActive(QuilloController.ME.DidFirstLoad
                && contactItems.Count == 0 && groupItems.Count == 0 && recentPlayersItemsItems.Count == 0);
        }
    }

    /// <summary>
    /// Takes the header out of the fixed header manager before the row returns to the pool; used by
    /// both UpdateList and HandleChatRemoval.
    /// </summary>
    private void ReleaseGroupRow(ChatGroupItem row)
    {
        if (row.Header.Alive())
        {
            fixedHeaderManager?.Remove(row.Header!);
        }
        groupItemsPool?.Release(row);
    }

    public void ReceiveChat(QuilloChat chat)
    {
        var index = QuilloController.ME.Chats?.Chats.IndexOf(chat) ?? 0;
        // IndexOf gives -1 for a chat that is not in the list; Math.Max turns that into 0, so its
        // row goes to the top.
        SetupChat(chat, Math.Max(0, index));
        UpdateEmptyIndication();
    }

    /// <summary>
    /// Moves the row of the chat that got a message up to the latest place without rebuilding the
    /// list. Room chats hold the first places: with 2 rooms, a contact or a closed group moves to
    /// index 2, right below them, while an open group moves to 0. A null message, or a chat without
    /// a row, changes nothing.
    /// </summary>
    public void ReceiveMessage(QuilloMessage? message, QuilloChat chat)
    {
        if (message == null)
        {
            return;
        }
        var rooms = QuilloController.ME.Opens.Count;
        if (groupItems.TryGetValue(message.ChatId, out var groupRow))
        {
            groupRow.Transform.SetSiblingIndex(groupRow.Group is { Open: true } ? 0 : rooms);
        }
        else if (contactItems.TryGetValue(message.ChatId, out var contactRow))
        {
            contactRow.Transform.SetSiblingIndex(rooms);
        }
    }

    /// <summary>
    /// The kind of chat decides which dictionary is searched, and a chat without a row is passed
    /// over. The row leaves the dictionary before it is released, so the search does not meet a row
    /// that is back in the pool.
    /// </summary>
    public void HandleChatRemoval(QuilloChat chat)
    {
        if (chat is QuilloContact && contactItems.Remove(chat.ChatId, out var contactRow))
        {
            contactItemsPool?.Release(contactRow);
        }
        else if (chat is QuilloGroup && groupItems.Remove(chat.ChatId, out var groupRow))
        {
            ReleaseGroupRow(groupRow);
        }
        UpdateEmptyIndication();
    }

    /// <summary>
    /// Returns whether the chat belongs in the list, which UpdateList uses to keep its row and to
    /// advance the index. A contact needs a friend, but a blocked one is accepted too, unlike in
    /// ChatCreation. Null and other kinds of chat give false.
    /// </summary>
    public bool SetupChat(QuilloChat? chat, int index)
    {
        switch (chat)
        {
            case QuilloContact contact when contact.Friend != null:
                SetupContactItem(contact, index);
                return true;
            case QuilloGroup group:
                SetupGroupItem(group, index);
                return true;
            default:
                return false;
        }
    }

    private void SetupContactItem(QuilloContact contact, int index)
    {
        if (!contactItems.TryGetValue(contact.ChatId, out var row))
        {
            if (contactItemsPool?.Collect() is not { } made)
            {
                return;
            }
            row = made;
            // Reads the contact from the row at the time of the tap instead of holding on to the
            // one given here, so it follows what UpdateData last put in the row. The group rows do
            // the same.
            row.OnClick.AddListener(r => OpenPrivateChat(r.Contact));
            row.EnableAutoUpdate();
            contactItems[contact.ChatId] = row;
        }
        row.Transform.SetSiblingIndex(index);
        row.UpdateData(contact, true);
    }

    private void SetupGroupItem(QuilloGroup group, int index)
    {
        if (!groupItems.TryGetValue(group.ChatId, out var row))
        {
            if (groupItemsPool?.Collect() is not { } made)
            {
                return;
            }
            row = made;
            row.OnClick.AddListener(r => OpenGroupChat(r.Group));
            row.OnClickMember.AddListener(member => OpenPrivateChat(member.User));
            row.ShowingMembers.OnBeforeDisable += FocusGroupItem;
            // Set before the first UpdateData below, so that the player is already counted in when
            // the members are first filled in.
            row.ShowMe = true;
            row.EnableAutoUpdate();
            groupItems[group.ChatId] = row;
            if (row.Header.Alive())
            {
                fixedHeaderManager?.Add(row.Header!);
            }
        }
        row.Transform.SetSiblingIndex(index);
        row.UpdateData(group, true);
    }

    /// <summary>
    /// A missing Navigation counts as navigating. The methods that open screens check this first,
    /// which is why they can then use Navigation without a null check of their own.
    /// </summary>
    private bool Navigating => Navigation == null || Navigation.IsNavigating;

    public void OpenPrivateChat(QuilloContact? contact)
    {
        if (!Navigating && PushConversation() is { } conversation)
        {
            conversation.Initiate(contact);
        }
    }

    public void OpenGroupChat(QuilloGroup? group)
    {
        if (!Navigating && PushConversation() is { } conversation)
        {
            conversation.Initiate(group);
        }
    }

    /// <summary>
    /// Opens a conversation from a person instead of a chat, for taps on group members and recent
    /// players. The player's own entry, which the group rows can show, is ignored.
    /// </summary>
    public void OpenPrivateChat(QuilloUser? user)
    {
        if (user == null || user.Me || Navigating)
        {
            return;
        }
        PushConversation()?.Initiate(user);
    }

    /// <summary>
    /// Gives null when there is no asset controller, and the callers then open nothing. Navigating
    /// must have been checked before the call.
    /// </summary>
    private ChatConversation? PushConversation() =>
        ChatConfig.AssetController is { } assets ? Navigation!.Push<ChatConversation>(assets, false) : null;

    public void CreateChat()
    {
        // Waits for the first load, because the creation screen builds its rows from the same
        // chats.
        if (Navigating || !QuilloController.ME.DidFirstLoad || ChatConfig.AssetController is not { } assets)
        {
            return;
        }
        Navigation!.Push<ChatCreation>(assets, false);
    }

    public void GoToDesiredChatIfNeeded()
    {
        // The wish is read and cleared before it is looked up, so it is tried only once. An id
        // without a chat is dropped and does not open something on a later return to the list.
        var id = ChatScreenController.DesiredChatId;
        ChatScreenController.DesiredChatId = 0;
        if (id == 0)
        {
            return;
        }
        switch (QuilloController.ME.Chats?.Retrieve(id))
        {
            case QuilloContact contact:
                OpenPrivateChat(contact);
                break;
            case QuilloGroup group:
                OpenGroupChat(group);
                break;
        }
    }

    /// <summary>
    /// Makes the section on first use and afterwards only moves it to the top and refreshes it, so
    /// its listeners are added once. It does nothing when the option is off, the conditions of
    /// CanShowRecentPlayers are not met, or there is no pool.
    /// </summary>
    public void ShowRecentPlayersIfDesired()
    {
        if (!useRecentPlayersItem || !CanShowRecentPlayers || recentPlayersItemsPool == null)
        {
            return;
        }
        if (!recentPlayersItemsItems.TryGetValue(0, out var section))
        {
            section = recentPlayersItemsPool.Collect()!;
            section.OnClick.AddListener(s => s.ShowingMembers.Toggle());
            section.OnClickMember.AddListener(person => OpenPrivateChat(person.User));
            section.ShowingMembers.OnBeforeDisable += FocusRecentPlayerItem;
            recentPlayersItemsItems[0] = section;
            if (section.Header.Alive())
            {
                fixedHeaderManager?.Add(section.Header!);
            }
        }
        section.Transform.SetSiblingIndex(0);
        section.UpdateData();
        // Needed here as well, because OnEnabled calls this method without going through
        // UpdateList, and the new section must replace the empty words.
        UpdateEmptyIndication();
    }

    /// <summary>
    /// Called just before a group's member list closes, to bring the group's row back into view;
    /// without a live scroll or root it does nothing. FocusRecentPlayerItem does the same for the
    /// recent players.
    /// </summary>
    public void FocusGroupItem(ChatGroupItem row)
    {
        if (scroll.Alive() && row.Root.Alive())
        {
            scroll!.BringChildIntoView(row.Root!);
        }
    }

    public void FocusRecentPlayerItem(ChatRecentPlayersItem section)
    {
        if (scroll.Alive() && section.Root.Alive())
        {
            scroll!.BringChildIntoView(section.Root!);
        }
    }
}
