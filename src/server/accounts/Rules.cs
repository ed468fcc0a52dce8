/*
 * Loads the server's rules from JSON files into records and answers lookups on them: texts by
 * locale, the wait before the first ball and the seats of a classic room. Load reads the files,
 * merges the text parts into one dictionary with lower-case keys and passes the result through
 * RulesFile.Checked before returning it. Validate states the conditions the lookups depend on:
 * FirstBallWait and PlayersMax parse properties with no fallback for a bad number, and Text and
 * Dictionary index the default locale directly. A new lookup that assumes something about the data
 * therefore needs its check in Validate.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace com.quarnix.server.accounts;

public sealed record WalletRule(int Tickets, int Energies, int Points, int Credits, int Vpoints);

public sealed record ControlRule(float Elasticity, float BatFloat, float PandaFloat);

public sealed record AccountRules(
    WalletRule Wallet, int[] BoolFlags, Dictionary<string, int> IntFlags, string Currency, string Country, string PhoneCountryCode,
    string GroupCode, bool RemoteLog, bool AgeGate, string[] Locales, string DefaultLocale, int Timezone, ControlRule Control);

/// <summary>
/// Game is matched exactly, capitals included, while its lower-case form builds the property key of
/// the room's player cap. RoomId must be unique among the rooms.
/// </summary>
public sealed record RoomRule(string Game, int RoomId, int MaxAutoCards, int JackpotCredits);

/// <summary>
/// The minimum and maximum of a pair may be equal, which gives a fixed value. BotPlayersMax also
/// ties other data: a player cap written in the properties must be above it, and the bot list must
/// be at least that long.
/// </summary>
public sealed record RoomRules(
    RoomRule[] Rooms, int WaitSeconds, int BallIntervalMinMs, int BallIntervalMaxMs, double ClosingSeconds,
    int PrizeCount, int[] PrizePoints, int BotPlayersMin, int BotPlayersMax, int BotCardsMax, double BotClaimChance,
    int StripNumbers, int StripNumbersSweet, int SweetJackpotGadget, int JackpotGraceBalls, Dictionary<string, Dictionary<string, string>> PowerUps);

public sealed record BotRule(int Pid, string Name, string LastName, int Pix);

/// <summary>The server's rules, read from its data files and checked once at start.</summary>
public sealed partial record Rules(
    AccountRules Accounts, IReadOnlyDictionary<string, string> Properties,
    IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Texts, RoomRules Rooms, IReadOnlyList<BotRule> Bots) : ICheckedRules
{
    /// <summary>The rules shipped inside the server.</summary>
    public static Rules LoadBuiltIn() => Load(RulesFile.OpenBuiltIn, RulesFile.BuiltInNames("texts"));

    /// <summary>
    /// Reads and checks the rules files; <paramref name="open"/> gives a file by name, or none when missing. The dictionary is
    /// "texts.json" and then each of <paramref name="textParts"/> (files of the same shape, one for each part of the game); a
    /// key may be written in one file only.
    /// </summary>
    public static Rules Load(Func<string, Stream?> open, IEnumerable<string>? textParts = null)
    {
        T Read<T>(string name) => RulesFile.Read<T>(open(name), name);

        var accounts = Read<AccountRules>("accounts.json");
        var props = Read<Dictionary<string, string>>("properties.json");
        var texts = Read<Dictionary<string, Dictionary<string, string>>>("texts.json");
        // Remembers which file wrote each text, by locale and lower-case key, so that a clash can
        // name both files. Two keys of one locale in texts.json that differ only in case, such as
        // "Error" and "error", make ToDictionary throw here.
        var written = texts.SelectMany(l => l.Value.Keys.Select(k => (l.Key, k.ToLowerInvariant())))
            .Select(x => (x, "texts.json")).ToDictionary(p => p.x, p => p.Item2);
        foreach (var part in textParts ?? [])
        {
            foreach (var (locale, map) in Read<Dictionary<string, Dictionary<string, string>>>(part))
            {
                // A part may bring a locale that texts.json lacks; it gets an empty map here, and
                // Validate later requires the locale to be a listed one.
                var into = texts.TryGetValue(locale, out var m) ? m : texts[locale] = [];
                foreach (var (key, text) in map)
                {
                    // TryAdd tests and records in one step, so a key is also caught when two parts
                    // share it or one part holds it in two spellings. It must come before the
                    // assignment below, which would silently replace an earlier text.
                    if (!written.TryAdd((locale, key.ToLowerInvariant()), part))
                        throw new InvalidDataException($"text {key} ({locale}) is written in both {written[(locale, key.ToLowerInvariant())]} and {part}");
                    into[key] = text;
                }
            }
        }
        var rooms = Read<RoomRules>("rooms.json");
        var bots = Read<BotRule[]>("bots.json");
        // Text looks keys up in lower case, so they are stored that way. This ToDictionary cannot
        // meet a duplicate, because the keys were already held unique in the same lower-case form;
        // locale names keep their case.
        var lowered = texts.ToDictionary(
            p => p.Key,
            p => (IReadOnlyDictionary<string, string>)p.Value.ToDictionary(e => e.Key.ToLowerInvariant(), e => e.Value));
        return RulesFile.Checked(new Rules(accounts, props, lowered, rooms, bots), "server rules are wrong");
    }

    void ICheckedRules.Validate(RuleProblems problems)
    {
        var a = Accounts;
        problems.Check(a.Currency is { Length: 3 }, "currency must have 3 letters");
        problems.Check(a.Country is { Length: 2 }, "country must have 2 letters");
        problems.Check(int.TryParse(a.PhoneCountryCode, out _), "phoneCountryCode must be a decimal number");
        problems.Check(a.Locales.Contains(a.DefaultLocale), "defaultLocale must be one of the locales");
        // The required texts, the comparison of translations and the last fallback of Text all
        // treat the default locale as English. With the check above, this also forces en_US into
        // the locales.
        problems.Check(a.DefaultLocale == "en_US", "English must be the default locale");
        foreach (var name in new[] { "BGsGolden", "Allowed60FPSGames", "AllowedSmoothFPSAndroid", "AllowedSmoothFPSiOS", "FreePowerUpRate",
            "IntervalPreFirstDraw", "TopUpConversionRate" })
            problems.Check(Properties.ContainsKey(name), "property " + name + " is required");
        if (Properties.TryGetValue("BGsGolden", out var golden))
            problems.Check(int.TryParse(golden, out var g) && g >= 1, "BGsGolden must be a whole number of at least 1");
        // NumberStyles.None takes digits alone: "5000" and "0" pass, while "-1", "+5" and " 5"
        // fail. FirstBallWait parses with the same style and culture, so the two must change
        // together.
        problems.Check(int.TryParse(Properties.GetValueOrDefault("IntervalPreFirstDraw"), NumberStyles.None, CultureInfo.InvariantCulture, out _),
            "IntervalPreFirstDraw must be whole milliseconds");
        // The cap must leave a seat beyond the most bots: with botPlayersMax at 30, "30" fails and
        // "31" passes.
        foreach (var room in Rooms.Rooms)
            if (Properties.TryGetValue(PlayersMaxKey(room.Game), out var max))
                problems.Check(int.TryParse(max, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > Rooms.BotPlayersMax,
                    PlayersMaxKey(room.Game) + " must be a whole number above botPlayersMax");
        if (Properties.TryGetValue("PingerInterval", out var pinger))
            problems.Check(int.TryParse(pinger, out var p) && p > 0, "PingerInterval must be whole seconds above 0");
        problems.Check(Texts.ContainsKey(a.DefaultLocale), "texts need the default locale");
        foreach (var key in new[] { "lguest", "reconnect", "error", "dede_help", "monkey_help", "bat_help", "panda_help" })
            problems.Check(Texts.TryGetValue(a.DefaultLocale, out var en) && en.ContainsKey(key), "text " + key + " is required in English");
        // Stays null when the default locale has no texts, so the check above reports that and the
        // comparison below is skipped instead of failing on null.
        var english = Texts.GetValueOrDefault(a.DefaultLocale)?.ToDictionary(p => p.Key, p => Marks(p.Value));
        foreach (var (locale, map) in Texts)
        {
            problems.Check(a.Locales.Contains(locale), "texts for unknown locale " + locale);
            // The check runs one way: a translated key needs an English text with equal marks, but
            // a translation may lack English keys, since lookups fall back.
            if (english is not null && locale != a.DefaultLocale)
                foreach (var (key, text) in map)
                    problems.Check(english.TryGetValue(key, out var original) && original == Marks(text),
                        english.ContainsKey(key)
                            ? $"text {key} ({locale}) must keep the variables, sprites and emoji of the English one"
                            : $"text {key} ({locale}) has no English text");
            foreach (var (key, text) in map)
                problems.Check(!text.Contains('#') || !ColourTag().IsMatch(text), "text " + key + " holds a colour tag");
        }

        var r = Rooms;
        problems.Check(r.Rooms.Length > 0, "no rooms");
        foreach (var room in r.Rooms)
        {
            problems.Check(room.Game is "Dede" or "Monkey", "classic room of unknown game " + room.Game);
            problems.Check(room.MaxAutoCards >= 0, "maxAutoCards must not be negative");
        }
        problems.Check(r.Rooms.Select(x => x.RoomId).Distinct().Count() == r.Rooms.Length, "room ids must be unique");
        problems.Check(r.WaitSeconds > 0, "waitSeconds must be above 0");
        problems.Check(r.BallIntervalMinMs > 0 && r.BallIntervalMaxMs >= r.BallIntervalMinMs, "ball interval range is wrong");
        problems.Check(r.PrizeCount > 10, "prizeCount must be above 10");
        problems.Check(r.PrizePoints.Length > 0 && r.PrizePoints.All(x => x > 0), "prizePoints must be positive");
        problems.Check(r.BotPlayersMin >= 0 && r.BotPlayersMax >= r.BotPlayersMin, "bot player range is wrong");
        problems.Check(r.BotCardsMax >= 1, "botCardsMax must be at least 1");
        problems.Check(r.BotClaimChance is > 0 and <= 1, "botClaimChance must be in (0, 1]");
        problems.Check(r.StripNumbers is > 0 and < 25 && r.StripNumbersSweet is > 0 and < 25, "strip numbers out of range");
        problems.Check(r.JackpotGraceBalls >= 0, "jackpotGraceBalls must not be negative");
        // Together with the unique pids checked next, this lets the list supply botPlayersMax
        // different bots at once.
        problems.Check(Bots.Count >= r.BotPlayersMax, "not enough bot users");
        problems.Check(Bots.Select(b => b.Pid).Distinct().Count() == Bots.Count, "bot pids must be unique");
    }

    /// <summary>A text's variables, sprite tags and emoji codes, in order of their names: translations must keep them all.</summary>
    static string Marks(string text) =>
        text.AsSpan().IndexOfAny('@', '<', '#') < 0
            ? ""
            : string.Join(" ", MarkPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex("@[A-Za-z0-9_]+@|<sprite[^>]*>|#[A-Za-z0-9_]+#")]
    private static partial Regex MarkPattern();

    /// <summary>
    /// Six hex digits after # are enough to match, whatever follows: "#FFcc00" is refused and
    /// "#smile#" passes, but an emoji code that begins with six such digits, like "#facade#", is
    /// refused too.
    /// </summary>
    [GeneratedRegex("#[0-9A-Fa-f]{6}")]
    private static partial Regex ColourTag();

    /// <summary>The wait between a round's start and its first ball: the client counts the same time down.</summary>
    public TimeSpan FirstBallWait =>
        TimeSpan.FromMilliseconds(int.Parse(Properties["IntervalPreFirstDraw"], NumberStyles.None, CultureInfo.InvariantCulture));

    /// <summary>
    /// Used when the properties hold no cap for the game: without "dede.players.max", a Dede room
    /// seats 100.
    /// </summary>
    public const int DefaultPlayersMax = 100;

    /// <summary>The property that caps a classic room's players, read by the client as well.</summary>
    public static string PlayersMaxKey(string game) => game.ToLowerInvariant() + ".players.max";

    /// <summary>How many players a classic room's round seats at most.</summary>
    public int PlayersMax(string game) =>
        Properties.TryGetValue(PlayersMaxKey(game), out var max) ? int.Parse(max, NumberStyles.None, CultureInfo.InvariantCulture) : DefaultPlayersMax;

    /// <summary>
    /// The locales whose texts serve another one's missing texts: the Latin-American Spanish reads the Spanish of Spain and
    /// the Portuguese of Portugal the Brazilian one, each writing only the texts it says differently.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> BaseLocales = new Dictionary<string, string>
    {
        ["es_LA"] = "es_ES",
        ["pt_PT"] = "pt_BR",
    };

    /// <summary>One text of <see cref="Dictionary"/>: none when English lacks the key.</summary>
    public string? Text(string locale, string key)
    {
        key = key.ToLowerInvariant();
        // English decides whether a key exists, so a key it lacks gives null whatever the asked
        // locale holds.
        if (!Texts[Accounts.DefaultLocale].TryGetValue(key, out var english)) return null;
        // For es_LA the order is es_LA, es_ES, English; an unknown locale goes straight to
        // English. Only a missing text falls through: an empty one is kept.
        return Texts.GetValueOrDefault(locale)?.GetValueOrDefault(key)
            ?? (BaseLocales.TryGetValue(locale, out var b) ? Texts.GetValueOrDefault(b)?.GetValueOrDefault(key) : null)
            ?? english;
    }

    /// <summary>The text of a key in a locale; its base locale's when it lacks one, and English when both do.</summary>
    public IEnumerable<KeyValuePair<string, string>> Dictionary(string locale)
    {
        // As an iterator, this body runs only once the result is enumerated. Walking the English
        // map yields each English key once, in any locale.
        var english = Texts[Accounts.DefaultLocale];
        var own = Texts.GetValueOrDefault(locale);
        var inherited = BaseLocales.TryGetValue(locale, out var b) ? Texts.GetValueOrDefault(b) : null;
        foreach (var (key, text) in english)
        {
            string? t = null;
            // A missing map makes the call null, and null != true counts as not found. When the
            // locale has its own text, && stops before the inherited lookup can overwrite t.
            if (own?.TryGetValue(key, out t) != true && inherited?.TryGetValue(key, out t) != true)
                t = text;
            yield return new(key, t!);
        }
    }
}
