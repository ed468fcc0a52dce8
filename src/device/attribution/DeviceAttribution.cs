using System.Globalization;
using System.IO;
using System.Text.Json;

namespace com.quarnix.device;

/// <summary>
/// The phone's install-attribution service, local and honest: it keeps an install id made once, and records what the
/// game tells it (the customer, the currency, the uninstall token and every event) in a file instead of sending it anywhere.
/// </summary>
public sealed class DeviceAttribution
{
    private readonly string _folder;
    private readonly string _idFile;
    private readonly string _journal;

    public DeviceAttribution(string folder)
    {
        _folder = Path.Combine(folder, "attribution");
        _idFile = Path.Combine(_folder, "install-id");
        _journal = Path.Combine(_folder, "journal.txt");
    }

    public bool Initialised { get; private set; }

    public bool Started { get; private set; }

    public string? CustomerUserId { get; private set; }

    public string? Currency { get; private set; }

    public string? UninstallToken { get; private set; }

    /// <summary>The id of this install: made at the first use and kept.</summary>
    public string InstallId
    {
        get
        {
            if (File.Exists(_idFile))
            {
                var kept = File.ReadAllText(_idFile).Trim();
                if (kept.Length > 0)
                {
                    return kept;
                }
            }
            var made = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "-"
                + Chance.Shared.NextInt64(1_000_000_000_000L, 10_000_000_000_000L).ToString(CultureInfo.InvariantCulture);
            Write(_idFile, made);
            return made;
        }
    }

    public void Init(string devKey, string appId)
    {
        Initialised = true;
        Record("init", appId);
    }

    public void SetCustomerUserId(string id)
    {
        CustomerUserId = id;
        Record("customer", id);
    }

    public void Start()
    {
        Started = true;
        Record("start", InstallId);
    }

    public void SetCurrencyCode(string currency)
    {
        Currency = currency;
        Record("currency", currency);
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Record("event", name + " " + JsonSerializer.Serialize(values));

    public void UpdateUninstallToken(string token)
    {
        UninstallToken = token;
        Record("uninstall-token", "set");
    }

    /// <summary>The recorded lines, oldest first.</summary>
    public IReadOnlyList<string> Journal => File.Exists(_journal) ? File.ReadAllLines(_journal) : [];

    private void Record(string what, string detail)
    {
        Directory.CreateDirectory(_folder);
        File.AppendAllText(_journal, what + " " + detail + "\n");
    }

    private static void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var temporary = file + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, file, overwrite: true);
    }
}
