using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.login;

/// <summary>The offer to create an account for a device the server does not know ("sgnup"): the accounts it may
/// take over instead.</summary>
public sealed record SignUpOffer(bool NewPlayerEnabled, IReadOnlyList<Identity> GoodIdentities) : IWireObject
{
    public string Alias => "sgnup";

    public void Write(AmfOutput output)
    {
        output.WriteBoolean(NewPlayerEnabled);
        output.WriteList(GoodIdentities);
        output.WriteValue("");
    }
}
