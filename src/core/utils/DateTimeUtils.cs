/*
 * Converts between dates, ticks and counts since 1970, and formats durations for logs. Conversions
 * work on raw ticks with integer division, so fractions are cut toward zero and the date's kind is
 * not consulted; only the epoch test looks at the kind.
 */
using System.Globalization;
using System.Text;

namespace com.quarnix.core;

/// <summary>Epoch conversions and the compact duration text of logs.</summary>
public static class DateTimeUtils
{
    public static readonly DateTime EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly long EPOCH_BINARY = EPOCH.ToBinary();

    public static DateTime EpochStart => EPOCH;

    /// <summary>
    /// ToBinary carries the kind as well as the ticks, so midnight of 1 January 1970 counts only
    /// when it is marked UTC.
    /// </summary>
    public static bool IsEpoch(DateTime date) => date.ToBinary() == EPOCH_BINARY;

    public static DateTime? NullIfEpoch(DateTime date) => IsEpoch(date) ? null : date;

    /// <summary>
    /// Counts from the year 1, unlike ToMillisEpoch, which counts from 1970.
    /// </summary>
    public static long ToMillis(DateTime date) => date.Ticks / TimeSpan.TicksPerMillisecond;

    public static long ToMillis(long ticks) => ticks / TimeSpan.TicksPerMillisecond;

    public static long FromMillis(long ms) => ms * TimeSpan.TicksPerMillisecond;

    // Taken on the date's own ticks: a local date is not moved to UTC first.
    public static long ToMillisEpoch(DateTime date) => (date.Ticks - EPOCH.Ticks) / TimeSpan.TicksPerMillisecond;

    public static long ToSecondsEpoch(DateTime date) => (date.Ticks - EPOCH.Ticks) / TimeSpan.TicksPerSecond;

    public static DateTime FromMillisEpoch(long ms) => EPOCH.AddTicks(ms * TimeSpan.TicksPerMillisecond);

    public static DateTime FromSecondsEpoch(long s) => EPOCH.AddTicks(s * TimeSpan.TicksPerSecond);

    /// <summary>A duration as 1d1h1m1s1: each non-zero part with its unit, the milliseconds bare.</summary>
    public static string FormatMillis(long ms)
    {
        // Math.Abs throws for long.MinValue, whose magnitude 2^63 fits only in the unsigned type.
        var m = ms == long.MinValue ? ulong.MaxValue / 2 + 1 : (ulong)Math.Abs(ms);
        var text = new StringBuilder();
        if (ms < 0)
        {
            text.Append('-');
        }

        // Each remainder drops the larger units before the division: 90061001 gives 1d1h1m1s1,
        // 1500 gives 1s500, and 0 gives an empty text.
        Part(text, m / 86400000, "d");
        Part(text, m % 86400000 / 3600000, "h");
        Part(text, m % 3600000 / 60000, "m");
        Part(text, m % 60000 / 1000, "s");
        Part(text, m % 1000, "");
        return text.ToString();
    }

    private static void Part(StringBuilder text, ulong value, string unit)
    {
        if (value != 0)
        {
            text.Append(value.ToString(CultureInfo.InvariantCulture)).Append(unit);
        }
    }
}
