using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.login;

/// <summary>
/// A tester's request about the account that sends it: "qat" times it out (or lifts that), "qabl" blocks it (or lifts
/// that), "qarss" forgets its e-mail, phone or social-network links and "qara"
/// forgets the devices that play it. <see cref="Flags"/> holds the request's values in wire order. "qavip" is
/// <see cref="QaVipSent"/>.
/// </summary>
public sealed record QaSent(string Alias, IReadOnlyList<bool> Flags)
{
    public static object ReadTimeout(AmfInput input) => ReadToggle("qat", input);

    public static object ReadBlock(AmfInput input) => ReadToggle("qabl", input);

    // The flag travels twice: once as the request's value, once as its field; the field counts.
    static QaSent ReadToggle(string alias, AmfInput input)
    {
        input.ReadValue();
        return new QaSent(alias, [input.ReadBoolean()]);
    }

    public static object ReadResetAssociation(AmfInput input) =>
        new QaSent("qarss", [input.ReadBoolean(), input.ReadBoolean(), input.ReadBoolean()]);

    public static object ReadResetAccount(AmfInput input) => new QaSent("qara", []);
}

/// <summary>
/// A tester's request to set the sending account's VIP state ("qavip"): <see cref="Stars"/> is the peak it stands on,
/// <see cref="Rocklets"/> the slices of its wheel already painted, and <see cref="Expired"/> takes it back to a new player's
/// state, whatever the other two say.
/// </summary>
public sealed record QaVipSent(int Stars, int Rocklets, bool Expired)
{
    public static object Read(AmfInput input) => new QaVipSent(input.ReadInt(), input.ReadInt(), input.ReadBoolean());
}

/// <summary>The answer to a hello of an account that may not play for a while ("timeout").</summary>
public sealed record TimeoutAnswer(Identity Identity, int SecondsToGo, IReadOnlyList<Identity> GoodIdentities) : IWireObject
{
    public string Alias => "timeout";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Identity);
        output.WriteInt(SecondsToGo);
        output.WriteList(GoodIdentities);
        output.WriteValue("");
    }
}

/// <summary>The answer to a hello of an account that may not play ("blocked").</summary>
public sealed record BlockedAnswer : IWireObject
{
    public string Alias => "blocked";

    public void Write(AmfOutput output)
    {
    }
}
