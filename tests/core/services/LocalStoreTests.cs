/*
 * Checks that LocalStore writes encrypted text into Prefs and reads it back, and how it treats
 * missing, empty and damaged entries. The constructor supplies a key through a temporary settings
 * folder and moves the preferences to a temporary file. Tests then write through LocalStore and
 * look at the raw text through Prefs, or put raw text into Prefs and read it through LocalStore.
 * Dispose restores the settings folders before it clears the cached key.
 */
using System.IO;

namespace com.quarnix.core.tests;

public sealed class LocalStoreTests : IDisposable
{
    private readonly StageRun run = new();
    private readonly TempFolder settings = new();
    private readonly TempFolder data = new();
    private readonly Func<IReadOnlyList<string>> originalFolders = SettingsStore.Folders;

    public LocalStoreTests()
    {
        // The key is the 32 bytes from 1 to 32, in base64.
        settings.Write("LocalStoreSettings.json", "{\"key\":\"" + Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray()) + "\"}");
        SettingsStore.Folders = () => [settings.Path];
        // Needed after the folder is switched, or a key cached earlier would stay in use.
        LocalStoreSettings.ClearInstances();
        Prefs.FilePath = Path.Combine(data.Path, "prefs.json");
    }

    public void Dispose()
    {
        SettingsStore.Folders = originalFolders;
        LocalStoreSettings.ClearInstances();
        settings.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Equal values must not give equal stored text, so the raw entries are compared, while the
    /// decrypted value stays the same.
    /// </summary>
    [Fact]
    public void SameValueIsStoredDifferentlyEachTimeAndReadsBack()
    {
        LocalStore.ME.Set("locale", "en_US");
        var first = Prefs.GetString("locale");
        LocalStore.ME.Set("locale", "en_US");
        var second = Prefs.GetString("locale");

        Assert.NotEqual(first, second);
        Assert.Equal("en_US", LocalStore.ME.Get("locale").AsString);
    }

    /// <summary>
    /// The stored bytes are a 16-byte IV followed by padded 16-byte blocks. Empty text still takes
    /// one block: 16 + 16 = 32. Fifteen characters leave room for one byte of padding, also 32.
    /// Sixteen fill their block, so padding needs another: 16 + 32 = 48.
    /// </summary>
    [Theory]
    [InlineData("", 32)]
    [InlineData("0123456789abcde", 32)]
    [InlineData("0123456789abcdef", 48)]
    public void ValueTakesTheIvAndWholeBlocks(string value, int bytes)
    {
        LocalStore.ME.Set("v", value);

        Assert.Equal(bytes, Convert.FromBase64String(Prefs.GetString("v")).Length);
        Assert.True(LocalStore.ME.Contains("v"));
        Assert.Equal(value, LocalStore.ME.Get("v").AsString);
    }

    /// <summary>
    /// An empty raw entry counts as unset even though its key exists in Prefs. An empty string
    /// stored through LocalStore is different: it is encrypted and counts as set.
    /// </summary>
    [Fact]
    public void AbsentAndEmptyEntriesAreUnset()
    {
        Prefs.SetString("empty", "");

        Assert.False(LocalStore.ME.Get("missing").EverSet);
        Assert.False(LocalStore.ME.Get("empty").EverSet);
        Assert.False(LocalStore.ME.Contains("empty"));
        Assert.Equal("", LocalStore.ME.Get("missing").AsStringOrEmpty);
    }

    [Fact]
    public void BooleansAndRecordsRoundTrip()
    {
        LocalStore.ME.Set("flag", true);
        LocalStore.ME.SetObject("pending", new Pending { provider = "mail", attempts = 2 });

        Assert.True(LocalStore.ME.Get("flag").AsBoolean);
        var pending = LocalStore.ME.GetObject<Pending>("pending")!;
        Assert.Equal(("mail", 2), (pending.provider, pending.attempts));
        // A null value is refused with an exception; removing an entry is done through Remove.
        Assert.Throws<ArgumentNullException>(() => LocalStore.ME.Set("x", null!));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=")]
    [InlineData("AAAA")]
    public void DamagedValueCountsAsUnsetWithAWarningAndStaysUntilWritten(string damaged)
    {
        // Goes straight into Prefs, past the encryption.
        Prefs.SetString("localVersion", damaged);
        var warnings = new List<object>();
        // Kept in a variable so that the same delegate is later taken off.
        LogListener listen = warnings.Add;
        Logger.ListenLog(listen);
        try
        {
            Assert.False(LocalStore.ME.Get("localVersion").EverSet);
            Assert.False(LocalStore.ME.Contains("localVersion"));
        }
        finally
        {
            Logger.UnlistenLog(listen);
        }

        Assert.Contains(warnings, w => w.ToString()!.Contains("'localVersion' cannot be read"));
        // Reading must not delete or replace the damaged text; the next Set does that.
        Assert.Equal(damaged, Prefs.GetString("localVersion"));
        LocalStore.ME.Set("localVersion", "1.0.0");
        Assert.Equal("1.0.0", LocalStore.ME.Get("localVersion").AsString);
    }

    [Fact]
    public void RemoveDeletesTheEntry()
    {
        LocalStore.ME.Set("k", 5);
        LocalStore.ME.Remove("k");
        // Removing a key that was never stored must not throw.
        LocalStore.ME.Remove("never");

        Assert.False(Prefs.HasKey("k"));
    }

    public sealed class Pending
    {
        public string? provider;
        public int attempts;
    }
}
