namespace com.quarnix.wibbo.chat;

/// <summary>
/// The strip of people chosen for a new chat or a group's members: a fixed chip of the player as the owner, then one
/// chip per person; tapping a chip takes the person out again.
/// </summary>
public class AddedChatsPanel : QuarnixComponent
{
    public SceneObject? memberTemplate;
    public RectTransform? container;
    public PendingGroupMember? groupOwner;

    [NotCopied] private QuarnixPooling<PendingGroupMember>? memberPool;

    public QuarnixPooling<PendingGroupMember>? MemberPool => memberPool;

    public List<QuilloUser> Users { get; } = [];

    public event Action? OnChange;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (memberTemplate.Alive() && container.Alive())
        {
            memberPool = new QuarnixPooling<PendingGroupMember>().Initialize(memberTemplate!, container!.Transform);
            memberPool.OnRelease = OnReleaseMember;
        }
        if (QuilloUser.ME != null)
        {
            groupOwner?.SetUser(QuilloUser.ME);
        }
    }

    public void ClearUsers() => Users.Clear();

    public void Initiate(IEnumerable<QuilloUser> users, Action<PendingGroupMember>? customMemberClickAction)
    {
        Users.Clear();
        Users.AddRange(users);
        Users.RemoveAll(u => u.Me);
        foreach (var user in Users)
        {
            var chip = memberPool?.Collect();
            if (chip == null)
            {
                continue;
            }
            chip.SetUser(user);
            chip.SetClick(customMemberClickAction ?? Release);
        }
    }

    public void InitiateGroup(QuilloGroup group) =>
        Initiate(group.Members.Where(m => m.IsActive && m.User != null).Select(m => m.User!), null);

    public void ToggleUser(QuilloUser user)
    {
        if (Users.Any(u => u.Pid == user.Pid))
        {
            var chip = memberPool?.GetAllWithState(true).FirstOrDefault(c => c.User?.Pid == user.Pid);
            if (chip != null)
            {
                memberPool!.Release(chip);
            }
            return;
        }
        var made = memberPool?.Collect();
        if (made != null)
        {
            made.SetUser(user);
            made.SetClick(Release);
        }
        Users.Add(user);
        OnChange?.Invoke();
    }

    private void Release(PendingGroupMember chip) => memberPool?.Release(chip);

    private void OnReleaseMember(PendingGroupMember chip)
    {
        if (chip.User != null)
        {
            Users.RemoveAll(u => u.Pid == chip.User.Pid);
        }
        OnChange?.Invoke();
    }
}

/// <summary>A chosen person in the strip: picture and name.</summary>
public class PendingGroupMember : ChatPoolObject
{
    public Button? button;
    public Image? avatar;
    public Label? memberName;

    [NotCopied] private readonly PendingGroupMemberEvent onClick = new();

    public PendingGroupMemberEvent OnClick => onClick;

    public Button? Button => button;

    public Image? Avatar => avatar;

    public QuilloUser? User { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(Click);
    }

    public void Click() => onClick.Invoke(this);

    /// <summary>A chip taken from the pool gets the click of its new use, in place of the last one.</summary>
    public void SetClick(Action<PendingGroupMember> action)
    {
        onClick.RemoveAllListeners();
        onClick.AddListener(action);
    }

    public virtual void SetUser(QuilloUser user)
    {
        User = user;
        if (memberName.Alive())
        {
            memberName!.Text = RichText.Escape(user.Name);
        }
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

/// <summary>A click on a chosen person's chip, carrying the chip.</summary>
public sealed class PendingGroupMemberEvent : StageEvent<PendingGroupMember>;
