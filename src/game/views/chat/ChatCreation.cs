/*
 * Builds two sets of rows, one per contact and one per group, and keeps them in dictionaries by
 * ChatId that the name search reads too. A tap on a person goes to the added chats panel, which
 * holds the choice; its OnChange leads back to UpdateSelectedItems, which marks the rows and
 * switches the footer button. NextStep then reads the panel and either pushes the next screen or,
 * when Initiate has set a group, sends the membership changes one by one. Rows are made in
 * OnStarted, while the pools, the search and the panel's listener must be in place from OnCreate
 * before that.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>
/// Picks people for a new chat from the contacts, the members of the player's groups and, optionally, by chat id: one
/// person opens a conversation, two or more lead to the group setup. Opened for a group, it edits the group's members.
/// </summary>
public class ChatCreation : SlideScreen
{
    public FixedHeaderManager? fixedHeaderManager;
    public SceneObject? contactItemTemplate;
    public SceneObject? groupItemTemplate;
    public RectTransform? chatsContainer;
    public ChatScreenFooter? footer;
    public AddedChatsPanel? addedChatsPanel;
    public ChatSearch? search;
    public bool useSearchByID;
    public ChatSearchByCid? searchByID;
    public Button? switchToIDSearch;
    public Button? switchToStandardSearch;
    public ScrollView? scroll;

    /// <summary>The words that say the list has nobody to pick, over the empty list.</summary>
    public SceneObject? emptyIndication;

    /// <summary>
    /// Set by SwitchSearchClick and read by UpdateEmptyIndication, which must not show its words
    /// over the search by id.
    /// </summary>
    [NotCopied] private bool searchingByID;

    /// <summary>
    /// Keyed by ChatId. The search is handed these same two dictionaries in OnCreate, so rows must
    /// be added and removed in place and the dictionaries never swapped for new ones.
    /// </summary>
    [NotCopied] private readonly Dictionary<int, ChatContactItem> contactItems = [];
    [NotCopied] private readonly Dictionary<int, ChatGroupItem> groupItems = [];
    [NotCopied] private QuarnixPooling<ChatContactItem>? contactItemsPool;
    [NotCopied] private QuarnixPooling<ChatGroupItem>? groupItemsPool;
    /// <summary>
    /// Null while a new chat is being made; once Initiate sets it, NextStep edits this group's
    /// members instead.
    /// </summary>
    [NotCopied] private QuilloGroup? group;

    public IReadOnlyDictionary<int, ChatContactItem> ContactItems => contactItems;

    public IReadOnlyDictionary<int, ChatGroupItem> GroupItems => groupItems;

    public AddedChatsPanel? Panel => addedChatsPanel;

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
        // Passes the dictionaries while they are still empty; the search sees the rows that
        // UpdateList puts in later.
        search?.Setup(contactItems, groupItems);
        if (footer.Alive())
        {
            footer!.MainButtonClick += NextStep;
            footer.SetMainButtonActive(false);
        }
        if (addedChatsPanel.Alive())
        {
            addedChatsPanel!.OnChange += UpdateSelectedItems;
            // Lends this screen's panel to the result card of the search by id when the card has
            // none, so that both searches work on one choice. A panel already set on the card is
            // kept.
            if (searchByID?.searchResult is { } card && !card.addedChatsPanel.Alive())
            {
                card.addedChatsPanel = addedChatsPanel;
            }
        }
        if (useSearchByID)
        {
            switchToStandardSearch?.OnClick.AddListener(OnSwitchToStandardSearchClick);
            switchToIDSearch?.OnClick.AddListener(OnSwitchToIDSearchClick);
        }
        // Puts the screen in its starting state, with the name search on and the list shown. It
        // also hides both switch buttons when useSearchByID is off, so it has to run in that case
        // too.
        SwitchSearchClick(false);
    }

    // The rows come with the first frame, so that a copy of the screen is made as its template stands.
    protected override void OnStarted()
    {
        base.OnStarted();
        UpdateList(QuilloController.ME.Chats);
        // Comes after UpdateList, since the search works on the rows in the dictionaries, and
        // before any text has been typed.
        search?.RunSearch("");
        UpdateSelectedItems();
    }

    /// <summary>
    /// Turns the screen into an editor for the group's members. The panel is filled first, so that
    /// UpdateSelectedItems can mark the people already in it and light the footer button, which a
    /// set group keeps active.
    /// </summary>
    public void Initiate(QuilloGroup edited)
    {
        group = edited;
        addedChatsPanel?.InitiateGroup(edited);
        UpdateSelectedItems();
    }

    /// <summary>
    /// Brings the rows in line with the data: it makes or refreshes a row for each usable chat,
    /// then releases the rows whose ChatId was not met. Null data counts as no chats and so empties
    /// the list.
    /// </summary>
    public void UpdateList(QuilloChats? data)
    {
        var friendPids = new HashSet<int>();
        var kept = new HashSet<int>();
        var counter = 0;
        foreach (var chat in data?.Chats ?? [])
        {
            switch (chat)
            {
                case QuilloContact contact:
                    // A contact without a friend, or with a blocked one, gets no row, and the
                    // continue also skips the counter so that no place is left open. With friend
                    // A, blocked B and group G in that order, A takes index 0 and G index 1. As B
                    // is not in kept, a row it had from earlier is released below.
                    if (contact.Friend is not { Blocked: false } friend)
                    {
                        continue;
                    }
                    friendPids.Add(friend.Pid);
                    kept.Add(contact.ChatId);
                    SetupContactItem(contact, counter);
                    break;
                case QuilloGroup shown:
                    kept.Add(shown.ChatId);
                    SetupGroupItem(shown, counter);
                    break;
            }
            counter++;
        }
        // The stale rows are copied to a list first, because the loop removes entries from the
        // dictionary being searched.
        foreach (var (id, row) in contactItems.Where(p => !kept.Contains(p.Key)).ToList())
        {
            contactItemsPool?.Release(row);
            contactItems.Remove(id);
        }
        foreach (var (id, row) in groupItems.Where(p => !kept.Contains(p.Key)).ToList())
        {
            if (row.Header.Alive())
            {
                // The header has to leave the fixed header manager before its row goes back to the
                // pool.
                fixedHeaderManager?.Remove(row.Header!);
            }
            groupItemsPool?.Release(row);
            groupItems.Remove(id);
        }
        // Runs after the loop over the chats, when friendPids is complete. A group met early would
        // otherwise miss the friends listed after it. The set holds the people who have a contact
        // row of their own.
        foreach (var row in groupItems.Values)
        {
            row.SetIgnoredPids(friendPids);
        }
        UpdateEmptyIndication();
    }

    /// <summary>Shows the empty list's words while the list holds nobody and the name search shows it.</summary>
    public void UpdateEmptyIndication()
    {
        if (emptyIndication.Alive())
        {
            emptyIndication!.SetActive(!searchingByID && contactItems.Count == 0 && groupItems.Count == 0);
        }
    }

    /// <summary>
    /// Looks the row up by ChatId and takes one from the pool only when there is none, so listeners
    /// are added just when a row is collected and not on each update. Without a pool, that is
    /// without a template or container, the contact is passed over.
    /// </summary>
    private void SetupContactItem(QuilloContact contact, int index)
    {
        if (!contactItems.TryGetValue(contact.ChatId, out var row))
        {
            if (contactItemsPool?.Collect() is not { } made)
            {
                return;
            }
            row = made;
            row.OnClick.AddListener(OnContactClick);
            contactItems[contact.ChatId] = row;
        }
        row.Transform.SetSiblingIndex(index);
        row.UpdateData(contact, false);
    }

    private void SetupGroupItem(QuilloGroup shown, int index)
    {
        if (!groupItems.TryGetValue(shown.ChatId, out var row))
        {
            if (groupItemsPool?.Collect() is not { } made)
            {
                return;
            }
            row = made;
            row.OnClick.AddListener(OnGroupClick);
            row.OnClickMember.AddListener(OnGroupMemberClick);
            // Scrolls the row into view just before its member list closes, as the list's height
            // is about to change.
            row.ShowingMembers.OnBeforeDisable += FocusGroupItem;
            groupItems[shown.ChatId] = row;
            if (row.Header.Alive())
            {
                fixedHeaderManager?.Add(row.Header!);
            }
        }
        row.Transform.SetSiblingIndex(index);
        row.UpdateData(shown, false);
    }

    private void OnContactClick(ChatContactItem row)
    {
        // A row may stand without a user; such a tap does nothing. Group members arrive here as
        // well, through OnGroupMemberClick.
        if (row.User != null)
        {
            addedChatsPanel?.ToggleUser(row.User);
        }
    }

    /// <summary>
    /// A tap on a group only opens or closes its member list; people are picked from it one at a
    /// time.
    /// </summary>
    private void OnGroupClick(ChatGroupItem row) => row.ShowingMembers.Toggle();

    private void OnGroupMemberClick(ChatContactItem row) => OnContactClick(row);

    public void FocusGroupItem(ChatGroupItem row)
    {
        if (scroll.Alive() && row.Root.Alive())
        {
            scroll!.BringChildIntoView(row.Root!);
        }
    }

    /// <summary>
    /// Marks rows by Pid, not by row, so a person who appears both as a contact and in several
    /// groups is shown as chosen in each place. It runs on each change of the panel, and a missing
    /// panel counts as nobody chosen.
    /// </summary>
    public void UpdateSelectedItems()
    {
        var selected = (addedChatsPanel?.Users ?? []).Select(u => u.Pid).ToHashSet();
        foreach (var row in contactItems.Values)
        {
            row.Selected = row.User != null && selected.Contains(row.User.Pid);
        }
        foreach (var row in groupItems.Values)
        {
            row.SetSelectedPids(selected);
        }
        // An edited group keeps the button active with nobody selected, so that taking out the
        // last person can still be confirmed.
        footer?.SetMainButtonActive(selected.Count > 0 || group != null);
    }

    /// <summary>
    /// Acts only when no navigation is running, which keeps a second tap from pushing another
    /// screen. The user lists are copied, so later changes in the panel do not reach the routine or
    /// the group setup.
    /// </summary>
    public void NextStep()
    {
        if (Navigation == null || Navigation.IsNavigating || ChatConfig.AssetController is not { } assets)
        {
            return;
        }
        var users = addedChatsPanel?.Users ?? [];
        if (group != null)
        {
            StartFrameRoutine(ProcessMembers(group, [.. users]), null);
        }
        else if (users.Count >= 2)
        {
            Navigation.Push<ChatGroupSetup>(assets, false).Initiate([.. users], null, null);
        }
        else if (users.Count == 1)
        {
            Navigation.Push<ChatConversation>(assets, false).Initiate(users[0]);
        }
        else
        {
            Logr.LogWarning("No user selected. Advance button should not be enabled.");
        }
    }

    /// <summary>
    /// Compares the group's active members with the choice and sends one request per difference.
    /// With members Me, A and B and a choice of B and C, A is removed, C is added and total is 2.
    /// The player is left out of the removals, so not being in the choice does not take them out of
    /// the group.
    /// </summary>
    private IEnumerator ProcessMembers(QuilloGroup edited, List<QuilloUser> chosen)
    {
        ChatRequests.AddLoader();
        var people = edited.Members.Where(m => m.IsActive && m.User != null).Select(m => m.User!).ToList();
        var remove = people.Where(p => !chosen.Contains(p) && !p.Me).ToList();
        var add = chosen.Where(p => !people.Contains(p)).ToList();
        var total = remove.Count + add.Count;
        var processed = 0;
        string? error = null;
        // A failure counts as processed too, otherwise the wait below would not end. However many
        // requests fail, one message is shown.
        void Failed(string _)
        {
            processed++;
            error = Dictio.ME.GetFirstLetterUpper("editMembersError");
        }
        foreach (var user in remove)
        {
            ChatRequests.TakeQuietly(edited, new AddAction(user, AddAction.ActionType.Remove), () => processed++, Failed);
        }
        foreach (var user in add)
        {
            ChatRequests.TakeQuietly(edited, new AddAction(user, AddAction.ActionType.Add), () => processed++, Failed);
        }
        yield return null;
        // Waits a frame at a time until each request has reported success or failure. With no
        // differences total is 0 and the loop is passed at once.
        while (processed < total)
        {
            yield return null;
        }
        ChatRequests.RemoveLoader();
        if (error != null)
        {
            ChatConfig.TriggerError(error);
        }
        if (Navigation != null && ChatConfig.AssetController is { } assets)
        {
            // Fetches the group again by its id, so the conversation opens on what the controller
            // holds after the changes; if it is no longer there, the conversation is given null.
            Navigation.Push<ChatConversation>(assets, false).Initiate(QuilloController.ME.Chats?.Retrieve(edited.ChatId) as QuilloGroup);
        }
    }

    private void OnSwitchToIDSearchClick() => SwitchSearchClick(true);

    private void OnSwitchToStandardSearchClick() => SwitchSearchClick(false);

    public void SwitchSearchClick(bool byID)
    {
        // Both searches are cleared before their states change, so that no text or result from one
        // carries over to the other.
        search?.ClearSearch();
        searchByID?.ClearSearch();
        searchByID?.SetChatSearchState(byID);
        search?.SetChatSearchState(!byID);
        if (chatsContainer.Alive())
        {
            (scroll.Alive() ? scroll!.SceneObject : chatsContainer!.SceneObject).SetActive(!byID);
        }
        // Shows at most one of the two buttons, the one leading to the other search; with
        // useSearchByID off, both stay hidden.
        ChatContactItem.SetShown(switchToIDSearch, useSearchByID && !byID);
        ChatContactItem.SetShown(switchToStandardSearch, useSearchByID && byID);
        // Must be set before the call below, which reads it.
        searchingByID = byID;
        UpdateEmptyIndication();
    }
}
