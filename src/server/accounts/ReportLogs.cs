using System.Globalization;
using System.Text;

namespace com.quarnix.server.accounts;

/// <summary>A request the server will not carry out, though it decoded: it is answered as a damaged one is.</summary>
public sealed class RequestRefusedException(string message) : Exception(message);

/// <summary>
/// The report files of the data folder (error reports, analytics, remote log lines, support mail and feedback). One
/// entry is bounded, and so is what one player writes in a day (a request from no known account counts for one
/// player); a report over either bound is refused and nothing of it is written.
/// </summary>
public sealed class ReportLogs(string dataFolder, TimeProvider time)
{
    static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The most one entry takes in its file, in bytes: well above a real error report with its log lines.</summary>
    public const int MaxEntryBytes = 256 * 1024;

    /// <summary>The most one player's entries take in a day, in bytes, all report files together.</summary>
    public const long MaxPlayerBytesPerDay = 8 * 1024 * 1024;

    readonly Dictionary<int, long> used = [];
    readonly Lock gate = new();
    DateOnly day;

    /// <summary>
    /// Appends an entry headed by the time and <paramref name="pid"/>, the player the request names; it counts for
    /// <paramref name="owner"/>, the account that sent it (0 for none).
    /// </summary>
    public void Append(string file, int pid, int owner, string text)
    {
        // The text alone shows most entries over the bound before the whole line is made.
        if (text.Length > MaxEntryBytes) throw TooLarge();
        var now = time.GetUtcNow();
        var line = new StringBuilder()
            .Append(now.ToString("O", CultureInfo.InvariantCulture)).Append(" pid=").Append(pid).Append('\n')
            .Append(text).Append("\n\n")
            .ToString();
        var bytes = Utf8.GetBytes(line);
        if (bytes.Length > MaxEntryBytes) throw TooLarge();
        lock (gate)
        {
            var today = DateOnly.FromDateTime(now.UtcDateTime);
            if (today != day)
            {
                day = today;
                used.Clear();
            }
            var spent = used.GetValueOrDefault(owner);
            if (spent + bytes.Length > MaxPlayerBytesPerDay)
                throw new RequestRefusedException("player " + owner + " has written " + spent + " bytes of reports today");
            using (var stream = new FileStream(Path.Combine(dataFolder, file), FileMode.Append, FileAccess.Write, FileShare.Read))
                stream.Write(bytes);
            used[owner] = spent + bytes.Length;
        }
    }

    static RequestRefusedException TooLarge() => new("report over the " + MaxEntryBytes + " bytes of an entry");

    /// <summary>The text of an entry made from a request's parts: refused at the first part that takes it over the
    /// bound, before the rest is copied.</summary>
    public sealed class Text
    {
        readonly StringBuilder text = new();

        public Text Add(object? part)
        {
            var piece = part?.ToString() ?? "";
            if (text.Length + piece.Length > MaxEntryBytes) throw TooLarge();
            text.Append(piece);
            return this;
        }

        public override string ToString() => text.ToString();
    }
}
