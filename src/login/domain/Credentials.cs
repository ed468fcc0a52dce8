namespace com.quarnix.login;

/// <summary>Every credential record.</summary>
public interface PlayerCredential;

/// <summary>A credential that may identify the device in a hello.</summary>
public interface WelcomeCredential : PlayerCredential;

/// <summary>A credential that may be attached to a hello to sign in with, or link, an account.</summary>
public interface AssociateCredential : PlayerCredential;

/// <summary>The kinds of credential; the id is what travels.</summary>
public sealed class CredentialType
{
    private static readonly Dictionary<string, CredentialType> table = [];

    public static readonly CredentialType GUEST = new("GUEST", "guest", _ => "", _ => null);
    public static readonly CredentialType UID = new("UID", "facebook", i => i.Uid, _ => new FBCredential());
    public static readonly CredentialType EMAIL = new("EMAIL", "connectEmail", i => i.Email, r => new EmailCredential(r.Payload));
    public static readonly CredentialType PHONE = new("PHONE", "connectPhone", i => i.Phone, r => new PhoneCredential(r.Payload));
    public static readonly CredentialType APPLE = new("APPLE", "connectApple", _ => Props.ME.AsStringOr("appleToken", null), _ => new AppleCredential());

    private readonly Func<Identity, string?> field;
    private readonly Func<CredentialVerifyReply, AssociateCredential?> credential;

    private CredentialType(string id, string translation, Func<Identity, string?> field, Func<CredentialVerifyReply, AssociateCredential?> credential)
    {
        Id = id;
        Translation = translation;
        this.field = field;
        this.credential = credential;
        table[id] = this;
    }

    public string Id { get; }

    /// <summary>The dictionary key of the kind's name.</summary>
    public string Translation { get; }

    /// <summary>The value of this kind that an identity holds.</summary>
    public string? Field(Identity identity) => field(identity);

    /// <summary>The credential a hello carries after a verification of this kind.</summary>
    public AssociateCredential? Credential(CredentialVerifyReply reply) => credential(reply);

    public static CredentialType Map(string? id) =>
        id != null && table.TryGetValue(id, out var type) ? type : throw new QuarnixException("Unknown CredentialType id: " + id);

    public override string ToString() => "CredentialType[" + Id + "]";
}

/// <summary>The device's own credential: hardware id, distribution target and QA id.</summary>
public sealed class HardwareCredential : RequestDto, WelcomeCredential
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Props.ME.AsStringOrEmpty("hid"));
        output.Write(BuildProperties.DistributionTargetId);
        output.Write(Props.ME.AsStringOrEmpty("qid"));
        output.Write("");
    }

    // The device's ids stay out of logs.
    public override string Contents => "";
}

/// <summary>The social-network account: user id, access token and names from the property bag.</summary>
public sealed class FBCredential : RequestDto, WelcomeCredential, AssociateCredential
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Props.ME.AsString("uid"));
        output.Write(Props.ME.AsString("accessToken"));
        output.Write(Props.ME.AsString("firstName"));
        output.Write(Props.ME.AsString("lastName"));
        output.Write(Props.ME.AsStringOrEmpty("referer"));
        output.Write("");
    }

    public override string Contents => Props.ME.AsStringOrEmpty("uid");
}

/// <summary>The Apple identity token.</summary>
public sealed class AppleCredential : RequestDto, AssociateCredential
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Props.ME.AsString("appleToken"));
        output.Write("");
    }

    public override string Contents => "";
}

/// <summary>An e-mail address.</summary>
public sealed class EmailCredential(string? email) : RequestDto, AssociateCredential
{
    public string? Email { get; } = email;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Email ?? throw new QuarnixException());
        output.Write("");
    }

    public override string Contents => Email ?? "";
}

/// <summary>A phone number.</summary>
public sealed class PhoneCredential(string? phone) : RequestDto, AssociateCredential
{
    public string? Phone { get; } = phone;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Phone ?? throw new QuarnixException());
        output.Write("");
    }

    public override string Contents => Phone ?? "";
}
