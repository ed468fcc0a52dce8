/*
 * Formats and parses values with the locale of the current player, or US English when there is no
 * player or no locale. Plain numbers, currency and dates are handed to that locale. Counted units
 * first choose a singular or plural dictionary key, then let the locale join number and word. The
 * time span methods call one another to fall from days to hours to a clock reading, and their
 * flags keep those calls from circling. Text clean-up at the end is independent of the locale.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace com.quarnix.ui.kit;

/// <summary>Numbers, currency, percentages, dates and time spans in the player's language, with dictionary words.</summary>
public class TextUtils
{
    protected TextUtils()
    {
    }

    /// <summary>
    /// Looked up on each use, so a change of the player's language shows in the next formatted
    /// value.
    /// </summary>
    private static Locale CurrentLocale => Player.ME?.TranslationLocale ?? Locale.EN_US;

    public static string FormatNumber(double value, int decimals) => CurrentLocale.FormatNumber(value, decimals);

    public static string FormatInteger(double value) => FormatNumber(value, 0);

    /// <summary>Below 1000 the number itself; otherwise divided by 1000 until below it, one "k" a division.</summary>
    public static string FormatShortNumber(double value, int decimals)
    {
        if (value < 1000)
        {
            return FormatNumber(value, decimals);
        }
        var suffix = "";
        // 2,500,000 goes to 2,500 and then 2.5, so it ends in "kk". Decimals are applied only
        // after the last division.
        while (value >= 1000)
        {
            value /= 1000;
            suffix += "k";
        }
        return FormatNumber(value, decimals) + suffix;
    }

    public static string FormatCurrency(double value) => CurrentLocale.FormatCurrency(value);

    public static string FormatPercent(int decimals, double percentValue) => CurrentLocale.FormatPercent(decimals, percentValue);

    /// <summary>
    /// The text must use the separators of the player's culture. Malformed text throws a
    /// FormatException instead of giving a default.
    /// </summary>
    public static float ParseToFloat(string text, NumberStyles style) => float.Parse(text, style, CurrentLocale.CultureInfo);

    /// <summary>
    /// Throws a FormatException on malformed text and an OverflowException when the number does not
    /// fit an int.
    /// </summary>
    public static int ParseToInt(string text, NumberStyles style) => int.Parse(text, style, CurrentLocale.CultureInfo);

    public static string FormatDate(DateTime date) => CurrentLocale.FormatDate(date);

    public static string FormatDayMonth(DateTime date) => CurrentLocale.FormatDayMonth(date);

    public static string FormatLocalTime(DateTime date) => CurrentLocale.FormatTime(date);

    /// <summary>
    /// Looks only at the first character and parses nothing, so true does not promise valid JSON.
    /// Null, empty text, a leading space and a JSON array give false.
    /// </summary>
    public static bool IsJson(string? value) => !string.IsNullOrEmpty(value) && value[0] == '{';

    private static string Word(string key) => CountedWord(Dictio.ME.GetWithKeyAsDefault(key));

    /// <summary>A dictionary word written after a number, in the player's language (see <see cref="Locale.CountedWord"/>).</summary>
    public static string CountedWord(string word) => CurrentLocale.CountedWord(word);

    private static string Inv(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The singular key for a count that the player's language writes with the singular, else the plural key.</summary>
    public static string CountKey(long count, string singularKey, string pluralKey) =>
        CurrentLocale.PluralOf(count) == Plural.One ? singularKey : pluralKey;

    /// <summary>A whole number and the word it counts, as the player's language puts them together.</summary>
    public static string Counted(long count, string word) =>
        CurrentLocale.Counted(count, count.ToString(CultureInfo.InvariantCulture), word);

    /// <summary>
    /// Keeps just the largest unit and drops the rest: 47 hours count as 1 day, 90 minutes as 1
    /// hour, and 30 seconds as 0 minutes.
    /// </summary>
    public static string FormatTimeAgo(TimeSpan span)
    {
        if (span.Days >= 1)
        {
            return Counted(span.Days, Dictio.ME.Get(CountKey(span.Days, "day", "days")));
        }
        if (span.TotalHours < 1)
        {
            return Counted(span.Minutes, Dictio.ME.Get(CountKey(span.Minutes, "minuteago", "minutesago")));
        }
        return Counted(span.Hours, Dictio.ME.Get(CountKey(span.Hours, "hourago", "hoursago")));
    }

    /// <summary>"hh:mm'ss" of the span's hours, minutes and seconds parts; whole days first unless ignored.</summary>
    public static string FormatTime(TimeSpan span, bool ignoreDays)
    {
        if (!ignoreDays && span.Days >= 1)
        {
            return FormatTimeInDays(span, false, false);
        }
        // Hours is the part within a day, so with days ignored, 1 day 02:03:04 gives "02:03'04"
        // and the day is lost.
        return Inv("{0:D2}:{1:D2}'{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }

    public static string FormatTimeInDays(TimeSpan span, bool onlyDays, bool onlyHours)
    {
        var d = span.Days;
        if (d < 1)
        {
            // Passing true for ignoring days stops the called method from coming back here.
            return onlyHours ? FormatTimeInHours(span, true, true) : FormatTime(span, true);
        }
        var days = Counted(d, Word(CountKey(d, "day", "days")));
        // 2 days 03:04:05 gives the counted days followed by "03:04'05", or the days alone with
        // onlyDays.
        return onlyDays ? days : days + " " + FormatTime(span, true);
    }

    public static string FormatTimeInHours(TimeSpan span, bool ignoreDays, bool totalHours)
    {
        if (!ignoreDays && span.Days >= 1)
        {
            return FormatTimeInDays(span, false, true);
        }
        // With days ignored, 1 day 5 hours gives 29 when totalHours is set and 5 otherwise.
        var h = span.Hours + (totalHours ? 24 * span.Days : 0);
        if (h < 1)
        {
            // Less than one hour is shown as a clock reading, so 25 minutes become "00:25'00" and
            // not a count of zero hours.
            return FormatTime(span, ignoreDays);
        }
        return Counted(h, Word(CountKey(h, "hour", "hours")));
    }

    /// <summary>
    /// Holds lower-case letters only. No replacement is itself a letter to be replaced, so the
    /// order of the pairs does not matter.
    /// </summary>
    private static readonly (string From, string To)[] Accents =
    [
        ("έ", "ε"), ("ύ", "υ"), ("ϋ", "υ"), ("ΰ", "υ"), ("ό", "ο"), ("ώ", "ω"), ("ά", "α"), ("ί", "ι"), ("ϊ", "ι"), ("ΐ", "ι"),
        ("á", "a"), ("é", "e"), ("í", "i"), ("ó", "o"), ("ú", "u"), ("ê", "e"), ("î", "i"), ("ô", "o"), ("è", "e"), ("ï", "i"),
        ("ü", "u"), ("ã", "a"), ("õ", "o"), ("ç", "c"), ("ì", "i"), ("ù", "u"), ("à", "a"), ("ò", "o"),
    ];

    /// <summary>
    /// Keeps ASCII letters, digits and the space. Greek letters are removed too, even after their
    /// accents are gone.
    /// </summary>
    private static readonly Regex Specials = new("[^a-zA-Z0-9 ]", RegexOptions.CultureInvariant);

    public static string WithoutSpecials(string text, bool removeSpecials, bool removeAccents)
    {
        // Accents go first, because Specials would delete an accented letter outright: "café!"
        // becomes "cafe" with both flags, but "caf" with removeSpecials alone.
        if (removeAccents)
        {
            foreach (var (from, to) in Accents)
            {
                text = text.Replace(from, to, StringComparison.Ordinal);
            }
        }
        return removeSpecials ? Specials.Replace(text, "") : text;
    }
}
