namespace com.quarnix.remoting;

/// <summary>What the client shares with the servers for encrypted commands: the key and the two aliases of the encrypted forms.</summary>
public sealed class RemotingSettings : SettingsAsset<RemotingSettings>
{
    /// <summary>The 16-byte command key, in Base64.</summary>
    public string commandKey = "";

    /// <summary>The 18-character alias of an encrypted command.</summary>
    public string encryptedCommandAlias = "";

    /// <summary>The 14-character alias of an encrypted reply list.</summary>
    public string encryptedListAlias = "";

    /// <summary>A certificate in PEM form that the room channel's secure WebSocket trusts besides the system's roots.</summary>
    public string trustedCertificate = "";

    public byte[] CommandKey => Convert.FromBase64String(commandKey);
}
