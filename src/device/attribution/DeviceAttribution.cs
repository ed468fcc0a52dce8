using System.Globalization;
using System.IO;
using System.Text.Json;

namespace com.quarnix.device;

/// <summary>
/// The phone's install-attribution service, local and honest: it keeps an install id made once, and records what the
/// game tells it (the customer, the currency, the uninstall token and every event) in a file instead of sending it anywhere.
/// Files it cannot keep (a full disk, a file where its folder belongs) are reported, once, and the game goes on: what it
/// records is no part of the player's game.
/// </summary>
public sealed class DeviceAttribution
{
    private readonly string _folder;
    private readonly string _idFile;
    private readonly string _journal;
    private readonly Action<string>? _report;
    private string? _made;
    private bool _reported;

    /// <param name="report">Hears, once, that a file could not be read or kept.</param>
    public DeviceAttribution(string folder, Action<string>? report = null)
    {
        _folder = Path.Combine(folder, "attribution");
        _idFile = Path.Combine(_folder, "install-id");
        _journal = Path.Combine(_folder, "journal.txt");
        _report = report;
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
            try
            {
                if (File.Exists(_idFile))
                {
                    var kept = File.ReadAllText(_idFile).Trim();
                    if (kept.Length > 0)
                    {
                        return kept;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(e);
            }
            if (_made != null)
            {
                return _made;
            }
            // Kept for this run even when it cannot be written, so that the install has one id.
            _made = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "-"
                + Chance.Shared.NextInt64(1_000_000_000_000L, 10_000_000_000_000L).ToString(CultureInfo.InvariantCulture);
            Write(_idFile, _made);
            return _made;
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
        try
        {
            Directory.CreateDirectory(_folder);
            File.AppendAllText(_journal, what + " " + detail + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
        }
    }

    private void Write(string file, string text)
    {
        var temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(temporary, text);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            Report(e);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the file was never whole.
        }
    }

    private void Report(Exception e)
    {
        if (_reported)
        {
            return;
        }
        _reported = true;
        _report?.Invoke("The install's attribution files in " + _folder + " could not be kept: " + e.Message);
    }
}
