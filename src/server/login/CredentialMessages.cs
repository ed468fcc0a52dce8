using com.quarnix.server.wire;

namespace com.quarnix.server.login;

/// <summary>How many verifications a device has left ("rcvrq"): the device's id.</summary>
public sealed record RecentVerificationsSent(string? UniqueId)
{
    public static object Read(AmfInput input) => new RecentVerificationsSent(input.ReadValue() as string);
}

/// <summary>Whether a player exists for a social-network user ("hpwurq").</summary>
public sealed record HasPlayerWithUidSent(string? Uid)
{
    public static object Read(AmfInput input) => new HasPlayerWithUidSent(input.ReadValue() as string);
}

/// <summary>
/// A request to send a code to a credential ("crld"), or to verify it: with the typed code ("crlv", <see cref="Code"/> set)
/// or with nothing but the device's word that it was verified ("crlvs"). <see cref="Tail"/> is Apple's authorization code.
/// </summary>
public sealed record CredentialSentForCode(string Alias, string? UniqueId, string? Type, string? Payload, string? Locale, string? Code,
    bool AcceptReplace, string? Tail = null)
{
    public static Func<AmfInput, object> Reader(string alias) => input =>
    {
        var unique = input.ReadText();
        var type = input.ReadText();
        var payload = input.ReadText();
        var locale = input.ReadText();
        input.ReadText();
        string? code = null;
        string? tail = null;
        var acceptReplace = false;
        if (alias == "crlv")
        {
            code = input.ReadText();
            acceptReplace = input.ReadBoolean();
            tail = input.ReadText();
        }
        else if (alias == "crlvs")
        {
            acceptReplace = input.ReadBoolean();
        }
        return new CredentialSentForCode(alias, unique, type, payload, locale, code, acceptReplace, tail);
    };

    // The code stays out of logs.
    public override string ToString() => Alias + "[" + Type + "," + AcceptReplace + "]";
}

/// <summary>The answer to "rcvrq".</summary>
public sealed record RecentVerificationsAnswer(string? UniqueId, int RemainingVerifies) : IWireObject
{
    public string Alias => "rcvrp";

    public void Write(AmfOutput output)
    {
        output.WriteValue(UniqueId);
        output.WriteInt(RemainingVerifies);
    }
}

/// <summary>The answer to "hpwurq".</summary>
public sealed record HasPlayerWithUidAnswer(bool Found) : IWireObject
{
    public string Alias => "hpwurp";

    public void Write(AmfOutput output) => output.WriteBoolean(Found);
}

/// <summary>Why a code was not sent, by the names the client knows.</summary>
public enum UndispatchReason
{
    TooManyTries,
    InvalidFormat,
    AlreadyAssociated,
    BadPayload,
    SameAccount,
}

/// <summary>The answer to "crld": whether the code went out.</summary>
public sealed record CredentialDispatchAnswer(string Type, string? Payload, bool Dispatched, UndispatchReason? Reason) : IWireObject
{
    public string Alias => "crldr";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Type);
        output.WriteValue(Payload);
        output.WriteBoolean(Dispatched);
        output.WriteValue(Reason?.ToString());
        output.WriteValue("");
    }
}

/// <summary>The answer to "crlv" and "crlvs".</summary>
public sealed record CredentialVerifyAnswer(string Type, string? Payload, bool Verified, int RemainingTentatives, bool WillReplace,
    bool ShouldSignIn) : IWireObject
{
    public string Alias => "crlvr";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Type);
        output.WriteValue(Payload);
        output.WriteBoolean(Verified);
        output.WriteInt(RemainingTentatives);
        output.WriteBoolean(WillReplace);
        output.WriteBoolean(ShouldSignIn);
        output.WriteValue("");
    }
}
