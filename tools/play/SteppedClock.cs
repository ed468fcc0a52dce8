using System.Globalization;
using System.IO;
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.play;

/// <summary>
/// The date that the game and its server both see. It starts at a fixed moment, moves only when the player steps it,
/// and is kept in the data folder, so that a second run on the same folder goes on where the first stopped.
/// </summary>
internal sealed class SteppedClock
{
    public const string FileName = "player-clock";

    /// <summary>Where a fresh data folder's time begins.</summary>
    public static readonly DateTimeOffset Start = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    private readonly string _path;
    private double _exactTicks;
    private long _appliedTicks;

    private SteppedClock(string path, DateTimeOffset now)
    {
        _path = path;
        Provider = new FakeTimeProvider(now) { AutoAdvanceAmount = TimeSpan.Zero };
        Provider.SetLocalTimeZone(TimeZoneInfo.Utc);
    }

    public FakeTimeProvider Provider { get; }

    public DateTimeOffset Now => Provider.GetUtcNow();

    public static SteppedClock Open(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var now = Start;
        if (File.Exists(path) && DateTimeOffset.TryParse(File.ReadAllText(path).Trim(), CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal, out var kept))
        {
            now = kept;
        }
        return new SteppedClock(path, now);
    }

    public void Advance(TimeSpan span) => Provider.Advance(span);

    /// <summary>Moves the clock on by seconds, carrying parts of a tick over so that sixty steps of 1/60 s make one second exactly.</summary>
    public void Advance(double seconds)
    {
        _exactTicks += seconds * TimeSpan.TicksPerSecond;
        var whole = (long)Math.Round(_exactTicks) - _appliedTicks;
        _appliedTicks += whole;
        if (whole > 0)
        {
            Provider.Advance(TimeSpan.FromTicks(whole));
        }
    }

    public void Save() => SafeFile.WriteAllText(_path, Now.ToString("O", CultureInfo.InvariantCulture));
}
