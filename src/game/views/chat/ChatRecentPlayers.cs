using System.Globalization;

namespace com.quarnix.wibbo.chat;

/// <summary>The section of the people the player met lately in the room chats, for a player without chats yet.</summary>
public class ChatRecentPlayersItem : ChatPoolObject
{
    public const float EXPAND_BUTTON_FLIP_TIME = 0.2f;
    public const float OPEN_TIME = 0.5f;
    public const float CLOSE_TIME = 0.2f;

    public SceneObject? recentPlayerItemTemplate;
    public RectTransform? root;
    public FixedHeader? header;
    public RectTransform? membersContainer;
    public Button? button;
    public RectTransform? buttonRect;
    public Button? expandButton;
    public RectTransform? expandIcon;
    public Label? membersQty;

    [NotCopied] private readonly List<RecentPlayerItem> recentContactItems = [];
    [NotCopied] private QuarnixPooling<RecentPlayerItem>? recentContactItemsPool;
    [NotCopied] private RectTransform? parent;
    [NotCopied] private bool dirtyParent;
    [NotCopied] private DelayedToggle<ChatRecentPlayersItem>? showingMembers;

    public event Action<ChatRecentPlayersItem>? OnClick;

    public event Action<RecentPlayerItem>? OnClickMember;

    public RectTransform? Root => root;

    public FixedHeader? Header => header;

    public IReadOnlyList<RecentPlayerItem> Items => recentContactItems;

    public bool HasMembersToShow => RecentQuilloUsersController.ME.HasRecentPlayers;

    private static List<QuilloUser> recentPlayers => RecentQuilloUsersController.ME.RecentQuilloUsers ?? [];

    private static int recentPlayersCount => recentPlayers.Count;

    public DelayedToggle<ChatRecentPlayersItem> ShowingMembers => showingMembers ??= MakeToggle();

    private DelayedToggle<ChatRecentPlayersItem> MakeToggle()
    {
        var toggle = new DelayedToggle<ChatRecentPlayersItem>(this, Open, Close);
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
        expandButton?.OnClick.AddListener(() => ShowingMembers.Toggle());
        if (recentPlayerItemTemplate.Alive() && membersContainer.Alive())
        {
            recentContactItemsPool = new QuarnixPooling<RecentPlayerItem>().Initialize(recentPlayerItemTemplate!, membersContainer!.Transform);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateData();
        if (dirtyParent)
        {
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
        OnClick = null;
        OnClickMember = null;
        base.OnRelease();
    }

    public void Click() => OnClick?.Invoke(this);

    public void ContactClick(RecentPlayerItem item) => OnClickMember?.Invoke(item);

    public void UpdateData()
    {
        UpdateMemberList(false);
        UpdateMemberCount(recentPlayersCount);
        RebuildLayout();
    }

    public void UpdateMemberList(bool autoToggle)
    {
        if (!HasMembersToShow || autoToggle)
        {
            ShowingMembers.Disable();
        }
        else if (ShowingMembers.Enabled)
        {
            UpdateMembers(recentPlayers);
            UpdateSizeImmediate();
        }
    }

    public void UpdateMemberCount(int membersCount)
    {
        if (membersQty.Alive())
        {
            membersQty!.Text = membersCount.ToString(CultureInfo.InvariantCulture) + " " + Dictio.ME.GetUpper(membersCount < 2 ? "PlayerNow2" : "players");
        }
    }

    private void UpdateMembers(List<QuilloUser> list)
    {
        if (recentContactItemsPool == null || !membersContainer.Alive())
        {
            return;
        }
        var kept = new List<RecentPlayerItem>();
        for (var i = 0; i < list.Count; i++)
        {
            var user = list[i];
            var item = recentContactItems.FirstOrDefault(r => r.User?.Pid == user.Pid && !kept.Contains(r));
            if (item == null)
            {
                item = recentContactItemsPool.Collect(membersContainer!.Transform)!;
                item.OnClick += ContactClick;
                recentContactItems.Add(item);
            }
            item.Transform.SetSiblingIndex(i);
            item.UpdateMember(user);
            kept.Add(item);
        }
        foreach (var item in recentContactItems.Where(r => !kept.Contains(r)).ToList())
        {
            recentContactItemsPool.Release(item);
            recentContactItems.Remove(item);
        }
    }

    private float CollapsedHeight => buttonRect.Alive() ? buttonRect!.Rect.Height : 0;

    private float DesiredHeight => CollapsedHeight + (membersContainer.Alive() ? LayoutUtility.GetPreferredHeight(membersContainer!) : 0);

    private float Height => root.Alive() ? root!.Rect.Height : 0;

    private void SetHeight(float height)
    {
        root?.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Vertical, height);
        RebuildParent();
    }

    private void Open(Action callback)
    {
        UpdateMembers(recentPlayers);
        RebuildLayout();
        KillReferencedTweens(false);
        StartFrameRoutine(Unfold(callback), null);
    }

    private IEnumerator Unfold(Action callback)
    {
        yield return null;
        if (membersContainer.Alive())
        {
            LayoutRebuilder.ForceRebuild(membersContainer!);
        }
        var height = TweenRef(Tweens.To(() => Height, SetHeight, DesiredHeight, OPEN_TIME));
        Tween? arrow = expandIcon.Alive() ? TweenRef(expandIcon!.TweenLocalRotate(new Vector3(0, 0, 180), EXPAND_BUTTON_FLIP_TIME)) : null;
        while ((height.IsActive && !height.IsComplete) || (arrow != null && arrow.IsActive && !arrow.IsComplete))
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
        StartFrameRoutine(Fold(callback), null);
    }

    private IEnumerator Fold(Action callback)
    {
        var height = TweenRef(Tweens.To(() => Height, SetHeight, CollapsedHeight, CLOSE_TIME));
        Tween? arrow = expandIcon.Alive() ? TweenRef(expandIcon!.TweenLocalRotate(Vector3.Zero, EXPAND_BUTTON_FLIP_TIME)) : null;
        while ((height.IsActive && !height.IsComplete) || (arrow != null && arrow.IsActive && !arrow.IsComplete))
        {
            yield return null;
        }
        RebuildLayout();
        foreach (var item in recentContactItems)
        {
            recentContactItemsPool?.Release(item);
        }
        recentContactItems.Clear();
        callback();
    }

    private void UpdateSizeImmediate()
    {
        if (membersContainer.Alive())
        {
            LayoutRebuilder.ForceRebuild(membersContainer!);
        }
        SetHeight(DesiredHeight);
        RebuildLayout();
        KillReferencedTweens(true);
    }

    private void RebuildLayout()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            dirtyParent = true;
            return;
        }
        if (dirtyParent && membersContainer.Alive())
        {
            LayoutRebuilder.ForceRebuild(membersContainer!);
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

    public event Action<RecentPlayerItem>? OnClick;

    public QuilloUser? User { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(Click);
    }

    public override void OnRelease()
    {
        OnClick = null;
        base.OnRelease();
    }

    public void Click() => OnClick?.Invoke(this);

    public void UpdateMember(QuilloUser user)
    {
        User = user;
        userName?.SetText(RichText.Escape(user.Name), false, null);
        ChatVipLook.Apply(useVipView, user, vipTag, bgStandardUser, bgVipUser, userName, vipTextColor, normalTextColor);
        ChatConfig.GetAvatar(sprite =>
        {
            if (!Destroyed && sprite.Alive() && avatar.Alive())
            {
                avatar!.Sprite = sprite;
                avatar.Color = Color.White;
                avatar.PreserveAspect = true;
            }
        }, user.User);
    }
}

/// <summary>The VIP look of a person: a tag, a background of their own and a text colour.</summary>
internal static class ChatVipLook
{
    public static void Apply(bool use, QuilloUser? user, Image? tag, Image? standard, Image? vipBackground, TextLoader? name, Color vipColour, Color normalColour)
    {
        if (!use)
        {
            return;
        }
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
