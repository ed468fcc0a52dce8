namespace com.quarnix.wibbo.chat;

/// <summary>A person in the chat: a wrapped domain user, or the chat system itself when there is none.</summary>
public sealed class QuilloUser : RequestReplyDto
{
    /// <summary>The player's own chat user, made anew at every chat start.</summary>
    public static QuilloUser? ME { get; set; }

    public QuilloUser()
    {
    }

    public QuilloUser(User? user) => User = user;

    public QuilloUser(QuilloUserRecentData data)
    {
        // The profile name too, or a remembered player without a social identity would show no name.
        User = new DummyUser(data.FirstName, data.LastName, data.Pid, data.Pix, data.Uid, data.Sex) { ProflName = data.FirstName };
        IsVip = data.IsVip;
    }

    public User? User { get; private set; }

    public bool IsVip { get; private set; }

    public int Pid => User?.Pid ?? 0;

    /// <summary>A message without a sender's user comes from the chat system.</summary>
    public bool System => User == null;

    public string? Name
    {
        get
        {
            if (User == null)
            {
                return null;
            }
            var name = User.Name;
            return (User.Profl || User.Facebook) && !string.IsNullOrEmpty(name) ? name : Dictio.ME.Get("LGuest");
        }
    }

    public bool Me => Equals(ME);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        User = input.Read<User>();
        IsVip = GetPayload("isVip", false);
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        // A user remembered from a room chat has no class of its own on the wire: it travels as the game's user record.
        output.Write(User is DummyUser dummy
            ? new WibboUser { Pid = dummy.Pid, Uid = dummy.Uid, Pix = dummy.Pix, ProflName = dummy.FirstName, LastName = dummy.LastName, Sex = dummy.Sex }
            : User);
    }

    public override bool Equals(object? obj) =>
        obj is QuilloUser other && (User == null ? other.User == null : other.User != null && User.Equals(other.User));

    public override int GetHashCode() => User?.GetHashCode() ?? 0;

    public override string Contents => Pid + "," + Name + "," + IsVip;
}
