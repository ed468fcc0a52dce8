namespace com.quarnix.wibbo.chat;

/// <summary>A chat action: its code, its payload and who may take it.</summary>
public abstract class QuilloAction
{
    public const int READ = 1;
    public const int ADMIN_ADD = 2;
    public const int ADMIN_REMOVE = 3;
    public const int MEMBER_REMOVE = 4;
    public const int BLOCK = 5;
    public const int UNBLOCK = 6;
    public const int QUIT = 7;
    public const int MEMBER_ADD = 8;
    public const int GROUP_EDIT = 9;
    public const int REJOIN = 10;
    public const int MUTE = 11;
    public const int UNMUTE = 12;

    public abstract int Action { get; }

    public virtual void WriteExternal(IDataOutput output)
    {
    }

    public abstract bool ValidatePermissions(QuilloChat? chat);

    public QuilloChatAction CreateAction(QuilloChat chat) => new(chat, this);

    protected static bool IsGroup(QuilloChat? chat) => chat is QuilloGroup;

    protected static bool IsOwner(QuilloChat? chat) => IsGroup(chat) && chat!.Me is { Owner: true };

    protected static bool IsAdmin(QuilloChat? chat) => IsGroup(chat) && chat!.Me is { Admin: true };

    public override string ToString() => GetType().Name + "[" + Action + "]";
}

/// <summary>Marks a chat read.</summary>
public sealed class ReadNotification : QuilloAction
{
    public override int Action => READ;

    public override bool ValidatePermissions(QuilloChat? chat) => true;
}

/// <summary>Quits or rejoins a group.</summary>
public sealed class MembershipAction(int code) : QuilloAction
{
    public override int Action => code;

    public override bool ValidatePermissions(QuilloChat? chat) => IsGroup(chat);
}

/// <summary>Mutes or unmutes a chat.</summary>
public sealed class MuteActions(int code) : QuilloAction
{
    public override int Action => code;

    public override bool ValidatePermissions(QuilloChat? chat) => true;
}

/// <summary>Changes a group's name and icon.</summary>
public sealed class GroupEdit(string? name, string? icon) : QuilloAction
{
    public string? Name => name;

    public string? Icon => icon;

    public override int Action => GROUP_EDIT;

    public override void WriteExternal(IDataOutput output)
    {
        output.Write(name);
        output.Write(icon);
    }

    public override bool ValidatePermissions(QuilloChat? chat) => IsAdmin(chat);
}

/// <summary>An action about one user.</summary>
public abstract class UserAction(QuilloUser user, int code) : QuilloAction
{
    public QuilloUser User => user;

    public override int Action => code;

    public override void WriteExternal(IDataOutput output) => output.Write(user);
}

/// <summary>Adds a member to a group or takes one out.</summary>
public sealed class AddAction(QuilloUser user, int code) : UserAction(user, code)
{
    /// <summary>Which way the member goes, by its action code.</summary>
    public enum ActionType
    {
        Remove = MEMBER_REMOVE,
        Add = MEMBER_ADD,
    }

    public AddAction(QuilloUser user, ActionType type) : this(user, (int)type)
    {
    }

    public override bool ValidatePermissions(QuilloChat? chat) => IsAdmin(chat);
}

/// <summary>Makes a member an admin or revokes it.</summary>
public sealed class AdminAction(QuilloUser user, int code) : UserAction(user, code)
{
    public override bool ValidatePermissions(QuilloChat? chat) => IsOwner(chat);
}

/// <summary>Blocks or unblocks the friend of a contact chat.</summary>
public sealed class BlockAction(QuilloUser user, int code) : UserAction(user, code)
{
    public override bool ValidatePermissions(QuilloChat? chat) => chat is QuilloContact;
}
