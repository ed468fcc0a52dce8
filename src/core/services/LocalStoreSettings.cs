namespace com.quarnix.core;

/// <summary>The key under which the local store encrypts every value; the same for every install of a build.</summary>
public sealed class LocalStoreSettings : BaseSettingsAsset<LocalStoreSettings>
{
    /// <summary>Base64 of the 32-byte AES key.</summary>
    public string key = "";

    public override bool AllowOnlyUserSettingsCreation => true;

    public static byte[] Key
    {
        get
        {
            var text = GetInstance().key;
            var bytes = string.IsNullOrEmpty(text) ? [] : Convert.FromBase64String(text);
            if (bytes.Length != 32)
            {
                throw new QuarnixException("The local store key must be 32 bytes");
            }

            return bytes;
        }
    }
}
