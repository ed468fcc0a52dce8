/*
 * Drives two ways of finding people in the chat: filtering the rows already listed, and asking the
 * server for one player by id. In the filter, a change of text goes through ScheduleSearch, a
 * delayed routine and RunSearch, which shows or hides the rows handed over by Setup. The id lookup
 * goes through SearchPlayer, whose answer either fills the ChatCidSearchResult card or shows the
 * not-found label. The card keeps the user it was last given and passes that user to the
 * added-chats panel when its button is clicked.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>
/// Filters the rows on screen by a typed name, 0.3 s after the last key: contact rows by the person's name, group rows
/// by their members' names (and by the group's name when that is on).
/// </summary>
public class ChatSearch : QuarnixComponent
{
    private const float SearchDelay = 0.3f;

    public InputField? searchField;
    public bool searchInGroups;
    public bool ignoreMatchedUsersInGroups;
    public bool useClearSearch;
    public Button? clearSearch;

    [NotCopied] private IReadOnlyDictionary<int, ChatContactItem> contactItems = new Dictionary<int, ChatContactItem>();
    [NotCopied] private IReadOnlyDictionary<int, ChatGroupItem> groupItems = new Dictionary<int, ChatGroupItem>();
    [NotCopied] private Routine? searchRoutine;
    /// <summary>
    /// The text the rows were last filtered by, set only by RunSearch; scheduledSearch holds the
    /// text still waiting for its delay.
    /// </summary>
    [NotCopied] private string lastSearch = "";
    [NotCopied] private string? scheduledSearch;

    public string LastSearch => lastSearch;

    public bool Interactable
    {
        get => searchField.Alive() && searchField!.Interactable;
        set
        {
            if (searchField.Alive())
            {
                searchField!.Interactable = value;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        searchField?.OnValueChanged.AddListener(ScheduleSearch);
        if (useClearSearch)
        {
            clearSearch?.OnClick.AddListener(ClearSearch);
        }
    }

    /// <summary>
    /// Only swaps the dictionaries and filters nothing. To apply the current text to new rows, call
    /// RunSearch with LastSearch, since ScheduleSearch returns early for a text equal to it.
    /// </summary>
    public void Setup(IReadOnlyDictionary<int, ChatContactItem> contacts, IReadOnlyDictionary<int, ChatGroupItem> groups)
    {
        contactItems = contacts;
        groupItems = groups;
    }

    public void ScheduleSearch(string? search)
    {
        // Cancelling comes before the comparison, so that going back to the applied text also
        // drops the pending one. With rows filtered by "an", typing "ann" and deleting the last
        // letter within 0.3 s leaves no search waiting.
        ClearScheduledSearch();
        search ??= "";
        if (search == lastSearch)
        {
            return;
        }
        scheduledSearch = search;
        searchRoutine = StartFrameRoutine(Delayed(), null);
    }

    private IEnumerator Delayed()
    {
        yield return new WaitSeconds(SearchDelay);
        // Forgotten before RunSearch, which calls ClearScheduledSearch and would otherwise stop
        // the very routine it is running in. The scheduled text is read as the argument before
        // that call sets it to null.
        searchRoutine = null;
        RunSearch(scheduledSearch ?? "");
    }

    public void ClearScheduledSearch()
    {
        if (searchRoutine != null)
        {
            StopRoutine(searchRoutine);
            searchRoutine = null;
        }
        scheduledSearch = null;
    }

    public void ClearSearch()
    {
        if (searchField.Alive())
        {
            // Set without notifying, so the explicit ScheduleSearch below is the one that counts.
            // The rows therefore come back after the usual delay, not at once.
            searchField!.SetTextWithoutNotify("");
        }
        ScheduleSearch("");
    }

    public void SetChatSearchState(bool shown)
    {
        if (searchField.Alive())
        {
            searchField!.SceneObject.SetActive(shown);
        }
    }

    /// <summary>
    /// Filters at once, even when the text has not changed, and drops any pending search so that an
    /// older text cannot replace this one later.
    /// </summary>
    public void RunSearch(string search)
    {
        ClearScheduledSearch();
        lastSearch = search;
        // Null when the option is off, which selects the plain name filter for groups further
        // down.
        var matched = ignoreMatchedUsersInGroups ? new List<int>() : null;
        foreach (var row in contactItems.Values)
        {
            var shown = search.Length == 0 || row.UserName.Contains(search, StringComparison.OrdinalIgnoreCase);
            ChatContactItem.SetShown(row, shown);
            // An empty text shows every contact but matches nobody, so the ignored set stays
            // empty. If "ann" matches a contact with Pid 7, the groups get a set holding 7.
            if (shown && search.Length > 0 && row.User != null)
            {
                matched?.Add(row.User.Pid);
            }
        }
        var ignored = matched?.ToHashSet();
        foreach (var row in groupItems.Values)
        {
            if (ignored != null)
            {
                row.SetFilters(search, ignored);
            }
            else
            {
                row.SetNameFilter(search);
            }
            // Read after the row's filter has been set above, so that it reflects this search.
            // With searchInGroups on, an empty text shows every group; with it off, the members
            // alone decide.
            var shown = row.HasMembersToShow
                || (searchInGroups && (search.Length == 0 || (row.Group?.Name ?? "").Contains(search, StringComparison.OrdinalIgnoreCase)));
            ChatContactItem.SetShown(row, shown);
        }
    }
}

/// <summary>Looks a player up on the chat server by their chat id and offers them in a card.</summary>
public class ChatSearchByCid : QuarnixComponent
{
    public InputField? searchField;
    public Label? noIDFoundText;
    public ChatCidSearchResult? searchResult;
    public bool useClearSearch;
    public Button? clearSearch;
    public Button? searchButton;

    public bool Interactable
    {
        get => searchField.Alive() && searchField!.Interactable;
        set
        {
            if (searchField.Alive())
            {
                searchField!.Interactable = value;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        searchField?.OnSubmit.AddListener(SearchPlayer);
        searchButton?.OnClick.AddListener(() => SearchPlayer(searchField.Alive() ? searchField!.Text : ""));
        if (useClearSearch)
        {
            clearSearch?.OnClick.AddListener(ClearSearch);
        }
        ClearUISearch();
    }

    public void SearchPlayer(string cidToSearch)
    {
        ClearUISearch();
        ChatRequests.AddLoader();
        var answered = false;
        // Shared by the success and failure callbacks. The flag lets just the first answer
        // through, so one AddLoader is paired with one RemoveLoader.
        void Answer(QuilloUser? user)
        {
            if (answered)
            {
                return;
            }
            answered = true;
            ChatRequests.RemoveLoader();
            // Checked after the loader is removed, because the loader must go even if this
            // component was destroyed while waiting.
            if (Destroyed)
            {
                return;
            }
            // Not found is the starting point, and a usable user overrides it. A null answer and
            // the player's own account both stay there.
            SetUIForNoResultFound();
            if (user?.User != null && !user.Me && user.Pid != QuilloUser.ME?.Pid)
            {
                SetUIForResultFound();
                searchResult?.UpdateMember(user);
            }
        }
        // The client only logs a failed search; the loader must not stay, and the player learns nobody was found.
        QuilloController.ME.RequestUserByCid(cidToSearch, Answer, _ => Answer(null));
    }

    public void ClearSearch()
    {
        if (searchField.Alive())
        {
            searchField!.SetTextWithoutNotify("");
        }
        ClearUISearch();
    }

    public void ClearUISearch()
    {
        SetActive(noIDFoundText, false);
        SetActive(searchResult, false);
    }

    public void SetChatSearchState(bool shown)
    {
        if (searchField.Alive())
        {
            // Switches the field's parent, so whatever else sits under that parent is shown or
            // hidden with it.
            searchField!.Transform.Parent?.SceneObject.SetActive(shown);
        }
    }

    public void SetUIForNoResultFound()
    {
        SetActive(noIDFoundText, true);
        SetActive(searchResult, false);
    }

    public void SetUIForResultFound()
    {
        SetActive(noIDFoundText, false);
        SetActive(searchResult, true);
    }

    private static void SetActive(Component? part, bool active) => ChatContactItem.SetShown(part, active);
}

/// <summary>The player found by chat id; its button adds them to the chosen people, or takes them out again.</summary>
public class ChatCidSearchResult : QuarnixComponent
{
    public Button? startConversationButton;
    public Image? avatar;
    public TextLoader? userName;
    public AddedChatsPanel? addedChatsPanel;
    public bool useVipView;
    public Image? bgStandardUser;
    public Image? bgVIPUser;
    public Image? vipTag;
    public Color vipTextColor = Color.White;
    public Color normalTextColor = new(0, 0, 1, 1);

    /// <summary>
    /// Null until the first UpdateMember; until then a click on the button does nothing.
    /// </summary>
    public QuilloUser? User { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // User is read at the moment of the click, so this single listener also serves users set
        // later.
        startConversationButton?.OnClick.AddListener(() =>
        {
            if (User != null)
            {
                addedChatsPanel?.ToggleUser(User);
            }
        });
    }

    public void UpdateMember(QuilloUser user)
    {
        User = user;
        // Escaped so that tags in a player's name appear as text instead of styling the label.
        userName?.SetText(RichText.Escape(user.Name), false, null);
        ChatVipLook.Apply(useVipView, user, vipTag, bgStandardUser, bgVIPUser, userName, vipTextColor, normalTextColor);
        ChatConfig.GetAvatar(sprite =>
        {
            // The sprite arrives through a callback, by which time the card or its image may be
            // gone.
            if (!Destroyed && sprite.Alive() && avatar.Alive())
            {
                avatar!.Sprite = sprite;
                avatar.Color = Color.White;
                avatar.PreserveAspect = true;
            }
        }, user.User);
    }
}
