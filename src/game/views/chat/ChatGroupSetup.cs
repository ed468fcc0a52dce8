/*
 * Collects a picture and a name for a group and sends them on from the footer button. A picked
 * cell tells its handler, which deselects the others and passes the cell to the screen; the screen
 * then updates the header and reveals the name field. Text in that field switches the footer
 * button through activeAdvanceState. One of the Initiate methods must be called after the push:
 * whether it leaves quilloGroup set decides if NextStep edits that group or creates a new one from
 * quilloUsers.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>Asks a group's picture and name, then creates the group or saves the edit, and opens its conversation.</summary>
public class ChatGroupSetup : SlideScreen
{
    public ChatGroupIconCellHandler? iconsHandler;
    public InputField? groupNameInput;
    public SceneObject? groupNameRegion;
    public ChatScreenHeader? header;
    public ChatScreenFooter? footer;

    [NotCopied] private DelayedToggle? activeAdvanceState;
    [NotCopied] private List<QuilloUser>? quilloUsers;
    [NotCopied] private QuilloGroup? quilloGroup;

    public override bool SkippedOnBackNavigation => true;

    public bool AdvanceShown => activeAdvanceState?.Enabled ?? false;

    public QuilloGroup? EditedGroup => quilloGroup;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The name field stays hidden until SetPickedIcon or an Initiate with a name shows it, so
        // a new group is given its picture first.
        groupNameRegion?.SetActive(false);
        footer?.SetMainButtonActive(false);
        // Has to exist before the name field's listener is added, as ToggleAdvanceButton works
        // through it and does nothing while it is null.
        activeAdvanceState = new DelayedToggle(ActivateButton, DeactivateButton);
        if (footer.Alive())
        {
            footer!.MainButtonClick += NextStep;
        }
        groupNameInput?.OnValueChanged.AddListener(ToggleAdvanceButton);
        if (iconsHandler.Alive())
        {
            iconsHandler!.OnSelectIconCell.AddListener(SetPickedIcon);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (footer.Alive())
        {
            footer!.MainButtonClick -= NextStep;
        }
    }

    /// <summary>
    /// Nothing is animated here, so the callback that ends the toggle's change is called right
    /// away; the same goes for DeactivateButton.
    /// </summary>
    private void ActivateButton(Action callback)
    {
        footer?.SetMainButtonActive(true);
        callback();
    }

    private void DeactivateButton(Action callback)
    {
        footer?.SetMainButtonActive(false);
        callback();
    }

    /// <summary>
    /// Opens the screen to edit a group, taking its active members that have a user, and its
    /// present name and icon.
    /// </summary>
    public void Initiate(QuilloGroup? group)
    {
        if (group == null)
        {
            Logr.LogWarning("Trying to edit a null group.");
            return;
        }
        Initiate(group.Members.Where(m => m.IsActive && m.User != null).Select(m => m.User!).ToList(), group.Name, group.Icon);
        // Must follow the call above, which clears quilloGroup. Set earlier, it would be lost and
        // NextStep would create a second group instead of saving this one.
        quilloGroup = group;
    }

    /// <summary>
    /// Fills the screen from plain values and forgets the earlier group and users first. An empty
    /// or null list stops here with a warning and leaves both fields null. With a name, the title
    /// shows it and the field appears filled in; without one, the title is the text for a new group
    /// and the field waits for a picture.
    /// </summary>
    public void Initiate(List<QuilloUser>? users, string? groupName, string? groupIcon)
    {
        quilloUsers = null;
        quilloGroup = null;
        if (users == null || users.Count == 0)
        {
            Logr.LogWarning("No users were found in current group.");
            return;
        }
        quilloUsers = users;
        if (!string.IsNullOrEmpty(groupName))
        {
            header?.UpdateTitleLiteral(groupName);
            header?.DisplayTotalMembers(users.Count);
            groupNameRegion?.SetActive(true);
            if (groupNameInput.Alive())
            {
                groupNameInput!.Text = groupName;
            }
        }
        else
        {
            header?.UpdateTitle(Dictio.ME.Get("newGroupTitle"));
            header?.DisplayTotalMembers(users.Count);
        }
        if (!string.IsNullOrEmpty(groupIcon))
        {
            // Selects the matching cell just as a tap would, so the header's icon is updated
            // through the handler's event.
            iconsHandler?.SelectIconCell(groupIcon);
        }
    }

    public void ToggleAdvanceButton(string? text)
    {
        // A name made only of spaces counts as empty, so "   " turns the button off.
        if (string.IsNullOrWhiteSpace(text))
        {
            activeAdvanceState?.Disable();
        }
        else
        {
            activeAdvanceState?.Enable();
        }
    }

    public void SetPickedIcon(ChatGroupIconCell cell)
    {
        header?.UpdateIcon(cell.Sprite);
        if (groupNameRegion.Alive() && !groupNameRegion!.ActiveSelf)
        {
            groupNameRegion.SetActive(true);
        }
    }

    public void NextStep()
    {
        var name = groupNameInput.Alive() ? groupNameInput!.Text : "";
        var icon = iconsHandler?.CurrentIconName ?? "";
        if (quilloGroup != null)
        {
            // Keeps the group in a local variable, so the answer opens the group that was saved
            // even if Initiate has changed the field by then.
            var edited = quilloGroup;
            ChatRequests.TakeAction(edited, new GroupEdit(name, icon),
                () => OpenConversation(QuilloController.ME.Chats?.Retrieve(edited.ChatId) as QuilloGroup), null);
            return;
        }
        // The loader added here is taken away on each of three ways out: the group is made, the
        // request fails, or PostNewGroup throws a QuarnixException before sending. Only the first
        // opens a conversation; after the other two the player stays on this screen.
        ChatRequests.AddLoader();
        try
        {
            QuilloController.ME.PostNewGroup(name, icon, quilloUsers ?? [], made =>
            {
                ChatRequests.RemoveLoader();
                OpenConversation(made);
            }, _ => ChatRequests.RemoveLoader());
        }
        catch (QuarnixException refused)
        {
            Logr.LogWarning("Group refused: " + refused.Message);
            ChatRequests.RemoveLoader();
        }
    }

    private void OpenConversation(QuilloGroup? group)
    {
        if (Navigation != null && ChatConfig.AssetController is { } assets)
        {
            Navigation.Push<ChatConversation>(assets, false).Initiate(group);
        }
    }
}

/// <summary>The group pictures to choose from; one is selected at a time.</summary>
public class ChatGroupIconCellHandler : Component
{
    public ChatGroupIconCell?[]? iconCells;

    [NotCopied] private ChatGroupIconCell? currentIcon;
    [NotCopied] private readonly SelectIconCellEvent onSelectIconCell = new();

    public SelectIconCellEvent OnSelectIconCell => onSelectIconCell;

    public string CurrentIconName => currentIcon?.Name ?? "";

    public ChatGroupIconCell? CurrentIcon => currentIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Without a list of its own the handler takes every cell it holds, in their order.
        SetCells(iconCells is { Length: > 0 } cells ? cells : SceneObject.GetComponentsInChildren<ChatGroupIconCell>(true));
    }

    /// <summary>
    /// Stops listening to the former cells before taking the new ones, so a cell found in both
    /// lists does not end up with the handler added twice.
    /// </summary>
    public void SetCells(ChatGroupIconCell?[] cells)
    {
        foreach (var cell in iconCells ?? [])
        {
            if (cell.Alive())
            {
                cell!.OnSelect.RemoveListener(HandleToggleGroup);
            }
        }
        iconCells = cells;
        foreach (var cell in cells)
        {
            if (cell.Alive())
            {
                cell!.OnSelect.AddListener(HandleToggleGroup);
            }
        }
    }

    /// <summary>
    /// Picks the first live cell whose sprite has this name; without a match nothing changes, and
    /// the current icon stays.
    /// </summary>
    public void SelectIconCell(string iconName) =>
        (iconCells ?? []).FirstOrDefault(c => c.Alive() && c!.Name == iconName)?.Select();

    private void HandleToggleGroup(ChatGroupIconCell cell)
    {
        // Set before the event goes out, so that listeners already read the new CurrentIconName.
        currentIcon = cell;
        foreach (var other in iconCells ?? [])
        {
            if (other.Alive() && !ReferenceEquals(other, cell))
            {
                // Deselect raises no event, so clearing the other cells does not lead back into
                // this method.
                other!.Deselect();
            }
        }
        onSelectIconCell.Invoke(cell);
    }
}

/// <summary>One group picture; a selected cell takes no clicks until another is chosen.</summary>
public class ChatGroupIconCell : Component
{
    public Button? button;
    public Image? icon;
    public SceneObject? selectedBorder;
    public SceneObject? deselectedBorder;

    [NotCopied] private readonly SelectIconCellEvent onSelect = new();

    public SelectIconCellEvent OnSelect => onSelect;

    /// <summary>
    /// Taken from the sprite, so giving the cell another picture also changes its name. This is the
    /// name that SelectIconCell looks for and that NextStep sends as the group's icon; it is empty
    /// without an icon or a sprite.
    /// </summary>
    public new string Name => icon.Alive() && icon!.Sprite.Alive() ? icon.Sprite!.Name : "";

    public Sprite? Sprite
    {
        get => icon.Alive() ? icon!.Sprite : null;
        set
        {
            if (icon.Alive())
            {
                icon!.Sprite = value;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Deselect();
        button?.OnClick.AddListener(Select);
    }

    /// <summary>
    /// Locks the button and shows the border before telling the handler, which unlocks the other
    /// cells in turn. A call from code goes the same way as a tap.
    /// </summary>
    public void Select()
    {
        if (button.Alive())
        {
            button!.Interactable = false;
        }
        selectedBorder?.SetActive(true);
        deselectedBorder?.SetActive(false);
        onSelect.Invoke(this);
    }

    public void Deselect()
    {
        if (button.Alive())
        {
            button!.Interactable = true;
        }
        selectedBorder?.SetActive(false);
        deselectedBorder?.SetActive(true);
    }
}

/// <summary>A group picture chosen, carrying its cell.</summary>
public sealed class SelectIconCellEvent : StageEvent<ChatGroupIconCell>;
