using System.Security.Cryptography;

namespace com.quarnix.core;

/// <summary>
/// The app's persistent key-value store: every value is kept as text, encrypted, in the preferences file. A value that
/// cannot be read back counts as unset and stays until it is written or removed.
/// </summary>
public sealed class LocalStore : QuarnixSingleton<LocalStore>
{
    public Prop Get(string key)
    {
        var prop = new Prop(key);
        if (TryRead(key) is { } text)
        {
            prop.SetValue(text);
        }

        return prop;
    }

    public void Set(string key, object value)
    {
        var text = ConversionUtils.ToString(value) ?? throw new ArgumentNullException(nameof(value));
        using var aes = new QuarnixAes(LocalStoreSettings.Key);
        Prefs.SetString(key, aes.Encrypt(text));
        Prefs.Save();
    }

    public bool Contains(string key) => TryRead(key) != null;

    public void Remove(string key)
    {
        if (Prefs.HasKey(key))
        {
            Prefs.DeleteKey(key);
            Prefs.Save();
        }
    }

    public T? GetObject<T>(string key) => Json.FromJson<T>(TryRead(key));

    public void SetObject<T>(string key, T value) => Set(key, Json.ToJson(value));

    private static string? TryRead(string key)
    {
        var stored = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(stored))
        {
            return null;
        }

        try
        {
            using var aes = new QuarnixAes(LocalStoreSettings.Key);
            return aes.Decrypt(stored);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Logr.LogWarning("LocalStore: the stored value of '" + key + "' cannot be read and counts as unset");
            return null;
        }
    }
}
