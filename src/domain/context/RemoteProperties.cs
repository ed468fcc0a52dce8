/*
 * Carries text properties to and from the server, applies profile edits, and handles the inbox and
 * the remote log. The property messages share Propx: With fills the bag, WriteExternal sends a
 * copy of it, and ReadExternal merges what arrives. A profile edit is such a message too;
 * ProflController applies it to the local user, sends it and then raises ProfileUpdateEvent.
 * RemoteLog gathers lines in one buffer, and a timer sends them together; the buffer is emptied
 * when the message is written.
 */
namespace com.quarnix.domain;

/// <summary>A message that carries a bag of text properties.</summary>
public abstract class Propx : RequestReplyDto
{
    protected Props Bag { get; } = new();

    /// <summary>
    /// A null value is stored as empty text, so the key is still present and is still sent.
    /// </summary>
    public Propx With(string key, object? value)
    {
        Bag.Put(key, value?.ToString() ?? "");
        return this;
    }

    public bool HasProp(string key) => Bag.Contains(key);

    public Dictionary<string, string?> Copy => Bag.Copy();

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteDictionary<string, string?>(Bag.Copy(), null, null);
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Bag.Merge(input.ReadDictionary<string, string?>(null, null));
    }

    public override string Contents => Bag.ToString();
}

/// <summary>Properties the server pushes into the app's property bag.</summary>
public sealed class RemoteProps : Propx
{
    /// <summary>Merges received properties into the app's bag.</summary>
    public sealed class Command : XRemoteCommand<RemoteProps>
    {
        /// <summary>
        /// Bag is protected; this class can read it because it is nested in RemoteProps.
        /// </summary>
        public override void Execute(RemoteProps props) => Props.ME.Merge(props.Bag);
    }
}

/// <summary>Player properties for the server to keep.</summary>
public sealed class RemotePropsWrite : Propx, CheckPidNull
{
    /// <summary>
    /// Hides the base method to return the derived type, so a chain of calls stays a
    /// RemotePropsWrite.
    /// </summary>
    public new RemotePropsWrite With(string key, object? value)
    {
        base.With(key, value);
        return this;
    }
}

/// <summary>One edit of the player's profile.</summary>
public abstract class ProflPropagate : Propx
{
    /// <summary>
    /// An edit without a "pix" entry reads as 0, the same as an edit that sets 0.
    /// </summary>
    public int Pix => Bag.AsIntOr("pix", 0);

    public string? Upix => Bag.AsStringOr("upix", null);

    public string? FirstName => Bag.AsStringOr("name", null);

    public string? LastName => Bag.AsStringOr("lastName", null);

    public override string Contents => string.Join(",", Bag.Copy().Select(p => p.Key + "=" + p.Value));
}

/// <summary>Applies the player's profile edits and sends them to the server.</summary>
public abstract class ProflController
{
    public static ProflController ME { get; private set; } = null!;

    public static event Action? ProfileUpdateEvent;

    /// <summary>
    /// The controller built last becomes ME, which is null until a subclass has been constructed.
    /// </summary>
    protected ProflController() => ME = this;

    public abstract int MinPix { get; }
    public abstract int MaxPix { get; }
    public abstract ProflPropagate CreateProflPropagate(int pix);
    public abstract ProflPropagate CreateProflPropagate(int pix, string firstName);
    public abstract string GuestName { get; }
    public abstract string AvatarDefault { get; }
    public abstract List<string> AvatarList { get; }

    public virtual string GetProfileAvatarSpriteName()
    {
        var pix = User.ME?.Pix ?? 0;
        // Index 0 is not a selectable avatar. With five entries, 1 to 4 pick from the list, while
        // 0 or 5 gives the default.
        return pix > 0 && pix < AvatarList.Count ? AvatarList[pix] : AvatarDefault;
    }

    /// <summary>
    /// An index out of range gets a random avatar, so repeated calls can return different names.
    /// The draw runs from 1 to Count - 1 and leaves out entry 0, so the list needs at least two
    /// entries.
    /// </summary>
    public virtual string GetProfileAvatarSpriteName(int index, int pid, string? sex) =>
        index > 0 && index < AvatarList.Count ? AvatarList[index] : AvatarList[RandomUtils.GenerateInRangeInclusive(1, AvatarList.Count - 1)];

    public void PropagateProfile(int pix) => PropagateProfile(CreateProflPropagate(pix));

    public void PropagateProfile(int pix, string firstName) => PropagateProfile(CreateProflPropagate(pix, firstName));

    /// <summary>
    /// The edit is applied locally before it is sent, and the server's answer is not awaited. The
    /// event comes last, so listeners already read the edited user. Without a login data source the
    /// edit stays local.
    /// </summary>
    public void PropagateProfile(ProflPropagate propagate)
    {
        var user = User.ME;
        if (user == null || !user.CanPropagate)
        {
            Logr.Log("Profile Edit is Blocked " + propagate);
            return;
        }
        user.Propagate(propagate);
        // Player.ME is set here, because the user found above was read through it.
        Player.ME!.DisableGuest();
        LoginDataSource.ME?.Send(propagate);
        ProfileUpdateEvent?.Invoke();
    }

    public static string GetProfileName()
    {
        var name = User.ME?.Name;
        return string.IsNullOrEmpty(name) ? Dictio.ME.Get("LGuest") : name;
    }

    /// <summary>
    /// Both ends are included: with MinPix 1 and MaxPix 10, the offset is 0 to 9 and the result 1
    /// to 10.
    /// </summary>
    public int RandomPix => MinPix + RandomUtils.GenerateInRangeInclusive(0, MaxPix - MinPix);
}

/// <summary>One message of the player's inbox.</summary>
public sealed class InboxxMessage : ReplyDto
{
    public int Id { get; private set; }
    public int Deliver { get; private set; }
    public string? Title { get; private set; }
    public string? Message { get; private set; }
    public string? ButtonText { get; private set; }
    public string? ButtonUrl { get; private set; }
    public string? ImgUrl { get; private set; }

    /// <summary>
    /// The reads must keep this order, as the fields carry no names in the stream.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Id = input.ReadInt();
        Deliver = input.ReadInt();
        Title = input.Read<string>();
        Message = input.Read<string>();
        ButtonText = input.Read<string>();
        ButtonUrl = input.Read<string>();
        ImgUrl = input.Read<string>();
    }

    public void HitUrl() => App.OpenUrl(ButtonUrl ?? "");
}

/// <summary>The inbox the server pushes; the HUD shows it.</summary>
public sealed class InboxxMessages : ZRemoteCommand<InboxxMessages>
{
    public List<InboxxMessage> Messages { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Messages = input.ReadList<InboxxMessage>(null);
    }

    /// <summary>
    /// Messages that arrive before the HUD services exist are dropped, not queued.
    /// </summary>
    public override void Execute(InboxxMessages messages) => DomainContext.ME.HudServices?.NotifyInboxxMessages(messages);
}

/// <summary>Log lines collected and sent to the server when the remote log is on.</summary>
public sealed class RemoteLog : RequestDto, LogIgnore
{
    public static RemoteLog ME { get; } = new();

    private bool activatedLocally;
    private readonly System.Text.StringBuilder strb = new();
    private Timer? timer;
    private bool scheduling;

    /// <summary>
    /// Listening starts when ME is first created, but lines are kept only after WithRemoteLog;
    /// earlier ones are discarded.
    /// </summary>
    private RemoteLog() => Logger.ListenLog(OnLogged);

    public bool Active => activatedLocally;

    /// <summary>
    /// Nothing here switches it off again.
    /// </summary>
    public void WithRemoteLog() => activatedLocally = true;

    private void OnLogged(object? logged)
    {
        if (!activatedLocally)
        {
            return;
        }
        var text = logged?.ToString() ?? "";
        if (text.Length == 0)
        {
            return;
        }
        // Lines logged on other threads join the buffer on the frame thread.
        MainThread.Invoke(() =>
        {
            strb.Append(text);
            // One pending timer serves all lines logged before it fires: three lines in that time
            // go out as one message.
            if (timer != null || scheduling)
            {
                return;
            }
            // Making the timer logs a line of its own, which comes back here before the timer is kept.
            scheduling = true;
            try
            {
                timer = Timer.Once(1000, () =>
                {
                    // Cleared before the send, so a line logged from then on can start the next
                    // timer.
                    timer = null;
                    // With no data source the buffer is not emptied, and its lines go out with a
                    // later send.
                    LoginDataSource.ME?.Send(this);
                }).Start();
            }
            finally
            {
                // Reset even if making the timer throws; otherwise no later line could start one.
                scheduling = false;
            }
        });
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(strb.ToString());
        // Writing empties the buffer, so writing this object again sends only lines added since.
        strb.Clear();
    }
}

/// <summary>A log line as a request; nothing in this client sends it.</summary>
public sealed class LogRemote(string text) : RequestDto(text);
