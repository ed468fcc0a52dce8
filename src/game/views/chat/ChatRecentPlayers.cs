/*
 * Shows recently met players in an unfolding row, using the folding, height and layout work of
 * ChatUnfoldingRow. Each time the row is enabled it reads the current list from
 * RecentQuilloUsersController, refreshes the count and, if unfolded, matches the items to the
 * list. When folded it holds no fresh items; the base calls UpdateMembers on unfolding and
 * ReleaseMembers after folding. A click on a person passes from the item's button through its
 * OnClick to the section's OnClickMember. ChatVipLook sets the tag, backgrounds and name colour of
 * each item.
 */
using System.Globalization;

namespace com.quarnix.wibbo.chat;

/// <summary>The section of the people the player met lately in the room chats, for a player without chats yet.</summary>
public class ChatRecentPlayersItem : ChatUnfoldingRow<ChatRecentPlayersItem, ChatRecentPlayersItemEvent>
{
    public SceneObject? recentPlayerItemTemplate;
    public Label? membersQty;

    /// <summary>
    /// The items now on screen, in the order they were collected; the order shown comes from the
    /// sibling index instead.
    /// </summary>
    [NotCopied] private readonly List<RecentPlayerItem> recentContactItems = [];
    [NotCopied] private QuarnixPooling<RecentPlayerItem>? recentContactItemsPool;
    [NotCopied] private readonly RecentPlayerItemEvent onClickMember = new();

    /// <summary>Raised with the person's item when a person is clicked.</summary>
    public RecentPlayerItemEvent OnClickMember => onClickMember;

    public IReadOnlyList<RecentPlayerItem> Items => recentContactItems;

    public bool HasMembersToShow => RecentQuilloUsersController.ME.HasRecentPlayers;

    /// <summary>
    /// Read anew from the controller at each use, with a missing list taken as empty, so callers
    /// need no null check.
    /// </summary>
    private static List<QuilloUser> recentPlayers => RecentQuilloUsersController.ME.RecentQuilloUsers ?? [];

    private static int recentPlayersCount => recentPlayers.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (recentPlayerItemTemplate.Alive() && membersContainer.Alive())
        {
            // Without the template or the container there is no pool, and UpdateMembers then
            // returns without showing anyone.
            recentContactItemsPool = new QuarnixPooling<RecentPlayerItem>().Initialize(recentPlayerItemTemplate!, membersContainer!.Transform);
        }
    }

    protected override void OnEnabled()
    {
        // Runs before the base, whose OnEnabled starts a delayed rebuild only if the layout is
        // still marked dirty; the RebuildLayout in UpdateData normally settles that first.
        UpdateData();
        base.OnEnabled();
    }

    public override void OnRelease()
    {
        onClickMember.RemoveAllListeners();
        base.OnRelease();
    }

    public void ContactClick(RecentPlayerItem item) => onClickMember.Invoke(item);

    public void UpdateData()
    {
        UpdateMemberList(false);
        UpdateMemberCount(recentPlayersCount);
        RebuildLayout();
    }

    public void UpdateMemberList(bool autoToggle)
    {
        // Folds when there is nobody to show or when autoToggle is set. An unfolded row is
        // refreshed in place, and a folded one is left alone, because unfolding fetches the list
        // itself.
        if (!HasMembersToShow || autoToggle)
        {
            ShowingMembers.Disable();
        }
        else if (ShowingMembers.Enabled)
        {
            UpdateMembers();
            UpdateSizeImmediate();
        }
    }

    public void UpdateMemberCount(int membersCount)
    {
        if (membersQty.Alive())
        {
            // Zero and one take the first dictionary key, two and more the second: 1 uses
            // "PlayerNow2", 2 uses "players".
            membersQty!.Text = StatsDescription.WithAmount(membersCount.ToString(CultureInfo.InvariantCulture), Dictio.ME.GetUpper(membersCount < 2 ? "PlayerNow2" : "players"));
        }
    }

    protected override void UpdateMembers() => UpdateMembers(recentPlayers);

    /// <summary>One item per person of the list, in its order; an item already shown keeps its person.</summary>
    public void UpdateMembers(IReadOnlyList<QuilloUser> list)
    {
        if (recentContactItemsPool == null || !membersContainer.Alive())
        {
            return;
        }
        var kept = new List<RecentPlayerItem>();
        for (var i = 0; i < list.Count; i++)
        {
            var user = list[i];
            // Reusing the item by Pid avoids collecting a new one for the same person. The kept
            // check gives a Pid that occurs twice two items: the first occurrence takes the
            // existing one, the second collects another.
            var item = recentContactItems.FirstOrDefault(r => r.User?.Pid == user.Pid && !kept.Contains(r));
            if (item == null)
            {
                item = recentContactItemsPool.Collect(membersContainer!.Transform)!;
                // Added only on collection, because a reused item still has it; the item's
                // OnRelease removes it.
                item.OnClick.AddListener(ContactClick);
                recentContactItems.Add(item);
            }
            // Items before i are already in place, so setting the index in ascending order yields
            // the order of the list.
            item.Transform.SetSiblingIndex(i);
            item.UpdateMember(user);
            kept.Add(item);
        }
        // ToList makes a copy, since removing from recentContactItems while enumerating it would
        // throw.
        foreach (var item in recentContactItems.Where(r => !kept.Contains(r)).ToList())
        {
            recentContactItemsPool.Release(item);
            recentContactItems.Remove(item);
        }
    }

    protected override void ReleaseMembers()
    {
        foreach (var item in recentContactItems)
        {
            recentContactItemsPool?.Release(item);
        }
        // Released items may be handed out again by the pool, so the section must not keep
        // references to them.
        recentContactItems.Clear();
    }
}

/// <summary>One recent player: picture, name and, with the VIP look, a VIP tag and background.</summary>
public class RecentPlayerItem : ChatPoolObject
{
    public Button? button;
    public Image? avatar;
    public TextLoader? userName;
    public bool useVipView;
    public Image? bgStandardUser;
    public Image? bgVipUser;
    public Image? vipTag;
    public Color vipTextColor = Color.White;
    public Color normalTextColor = new(0, 0, 1, 1);

    [NotCopied] private readonly RecentPlayerItemEvent onClick = new();

    public RecentPlayerItemEvent OnClick => onClick;

    public QuilloUser? User { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Attached once and kept through pooling; only the listeners on onClick change from use to
        // use.
        button?.OnClick.AddListener(Click);
    }

    public override void OnRelease()
    {
        onClick.RemoveAllListeners();
        base.OnRelease();
    }

    public void Click() => onClick.Invoke(this);

    public void UpdateMember(QuilloUser user)
    {
        // Must be set for UpdateMembers to find this item again by Pid, and for click listeners to
        // know the person.
        User = user;
        // Escaped, so markup typed into a name shows as text.
        userName?.SetText(RichText.Escape(user.Name), false, null);
        ChatVipLook.Apply(useVipView, user, vipTag, bgStandardUser, bgVipUser, userName, vipTextColor, normalTextColor);
        ChatConfig.GetAvatar(sprite =>
        {
            // The avatar may arrive after the item was destroyed, so the item, sprite and image
            // are checked when the callback runs.
            if (!Destroyed && sprite.Alive() && avatar.Alive())
            {
                avatar!.Sprite = sprite;
                avatar.Color = Color.White;
                avatar.PreserveAspect = true;
            }
        }, user.User);
    }
}

/// <summary>A click on the recent players' line, carrying the section.</summary>
public sealed class ChatRecentPlayersItemEvent : StageEvent<ChatRecentPlayersItem>;

/// <summary>A click on one recent player, carrying the person's item.</summary>
public sealed class RecentPlayerItemEvent : StageEvent<RecentPlayerItem>;

/// <summary>The VIP look of a person: a tag, a background of their own and a text colour.</summary>
internal static class ChatVipLook
{
    public static void Apply(bool use, QuilloUser? user, Image? tag, Image? standard, Image? vipBackground, TextLoader? name, Color vipColour, Color normalColour)
    {
        // With the VIP look off, colours and backgrounds stay as the scene set them.
        if (!use)
        {
            return;
        }
        // A missing user counts as not VIP. Exactly one of the two backgrounds is enabled when
        // both exist, so both are set each time and a reused item does not keep the former
        // person's look.
        var vip = user is { IsVip: true };
        ChatContactItem.SetShown(tag, vip);
        if (standard.Alive())
        {
            standard!.Enabled = !vip;
        }
        if (vipBackground.Alive())
        {
            vipBackground!.Enabled = vip;
        }
        name?.SetColor(vip ? vipColour : normalColour);
    }
}
