namespace com.quarnix.login;

/// <summary>The hello: who the device is, and the credential it brings along.</summary>
public class MHello(bool isSignUp, AssociateCredential? associate, bool isReplace) : RequestDto, Queueable
{
    public bool IsSignUp { get; } = isSignUp;
    public AssociateCredential? Associate { get; } = associate;
    public bool IsReplace { get; } = isReplace;

    /// <summary>The device's credential on this platform.</summary>
    public static WelcomeCredential CreateWelcomeCredential()
    {
        var target = BuildProperties.DistributionTarget;
        if (BuildInfo.IsEditor || BuildInfo.Platform is PlatformSetting.Android or PlatformSetting.iOS ||
            target is DistributionSetting.WindowsDummy or DistributionSetting.Web)
        {
            return new HardwareCredential();
        }
        if (target == DistributionSetting.Gameroom)
        {
            return new FBCredential();
        }
        throw new QuarnixException("Unhandled platform, no credential could be created");
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(CreateWelcomeCredential());
        output.Write(Associate);
        output.Write(Props.ME.AsString("ip"));
        output.Write(NetworkUtils.NetworkType());
        VersionTag.Write(output);
        output.Write(VersionSettings.AssetVersion);
        output.WriteBoolean(IsSignUp);
        output.Write(LocaleCode);
        output.WriteBoolean(IsReplace);
    }

    internal static string LocaleCode => LocaleManager.ME?.ResolveLocale(true)?.Code ?? "";

    public override string Contents => IsSignUp + "," + (Associate?.GetType().Name ?? "null") + "," + IsReplace;
}

/// <summary>The hello with one more, empty, object.</summary>
public sealed class MHello2(bool isSignUp, AssociateCredential? associate, bool isReplace) : MHello(isSignUp, associate, isReplace)
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(null);
    }
}

/// <summary>Asks the server to send a verification code to a credential.</summary>
public class CredentialDispatch(CredentialType type, string? payload) : RequestDto
{
    public CredentialType Type { get; } = type;
    public string? Payload { get; } = payload;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Identity.UniqueId);
        output.Write(Type.Id);
        output.Write(Payload);
        output.Write(MHello.LocaleCode);
        output.Write("");
    }

    public override string Contents => Type.Id + "," + Payload;
}

/// <summary>Verifies a credential with the code the player typed (or the provider's token).</summary>
public sealed class CredentialVerify(CredentialType type, string? payload, string code, bool acceptReplace, string tail)
    : CredentialDispatch(type, payload)
{
    public bool AcceptReplace { get; } = acceptReplace;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(code);
        output.WriteBoolean(AcceptReplace);
        output.Write(tail);
    }

    // The code stays out of logs.
    public override string Contents => base.Contents + "," + AcceptReplace;
}

/// <summary>Verifies a credential that needs no code.</summary>
public sealed class CredentialVerifySimple(CredentialType type, string? payload, bool acceptReplace) : CredentialDispatch(type, payload)
{
    public bool AcceptReplace { get; } = acceptReplace;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteBoolean(AcceptReplace);
    }

    public override string Contents => base.Contents + "," + AcceptReplace;
}

/// <summary>Asks whether a social-network user already has a player.</summary>
public sealed class HasPlayerWithUidRequest(string? uid) : RequestDto(uid);

/// <summary>Asks how many verifications the device has left.</summary>
public sealed class RecentVerificationsRequest(string? uniqueId) : RequestDto(uniqueId);

/// <summary>Asks for the migrated-version record.</summary>
public sealed class MigratedVersionInfoRequest : RequestDto;

/// <summary>A tester's request to time the account out, or to lift it.</summary>
public sealed class QaTimeoutRequest(bool timeout) : RequestDto(timeout)
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteBoolean(timeout);
    }
}

/// <summary>A tester's request to block the account, or to lift it.</summary>
public sealed class QaBlockRequest(bool block) : RequestDto(block)
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteBoolean(block);
    }
}

/// <summary>A tester's request to forget the account's links.</summary>
public sealed class QaResetAssociation(bool email, bool phone, bool facebook) : RequestDto
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteBoolean(email);
        output.WriteBoolean(phone);
        output.WriteBoolean(facebook);
    }
}

/// <summary>A tester's request to start the account afresh.</summary>
public sealed class QaResetAccount : RequestDto;

/// <summary>A tester's request to set the VIP status.</summary>
public sealed class QaVipStatus(int stars, int rocklets, bool expired) : RequestDto
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(stars);
        output.WriteInt(rocklets);
        output.WriteBoolean(expired);
    }
}
