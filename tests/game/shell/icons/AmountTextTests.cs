/*
 * Checks the wording of amounts and times against the shipped dictionaries, language by language.
 * Speak sends a locale's texts through the wire code into the client's dictionary and sets up a
 * player who uses that locale; the tests then call the same text helpers as the interface and
 * compare whole strings. Dictionary, player and language are static state, so the fields take
 * their values before a test body runs and Dispose puts them back. Speak must therefore come first
 * in a test, before any text is read.
 */
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.wibbo.chat.tests;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.shell.tests;

/// <summary>
/// An amount beside what it counts, in the shipped dictionaries: where a noun's form changes with the number, the noun
/// comes first as a label, so that 1, 3, 21 and 530 all read right.
/// </summary>
public sealed class AmountTextTests : IDisposable
{
    /// <summary>
    /// Static and lazy, because xUnit makes a new instance of the class for each data row: the
    /// rules are loaded once and shared by the rows.
    /// </summary>
    private static readonly Lazy<Rules> Shipped = new(Rules.LoadBuiltIn);

    /// <summary>
    /// These initialisers run when the instance is built, before Speak can change anything, so they
    /// hold the state from before the test.
    /// </summary>
    private readonly object? dictionary = ChatWire.CurrentDictionary();
    private readonly Player? player = Player.ME;
    private readonly string? language = WibboLocaleManager.ME.LocalLanguage;

    public void Dispose()
    {
        Player.ME = player;
        // Null means that no language was stored. The key is then removed, so that the store goes
        // back to having no entry instead of gaining one.
        if (language is null)
            LocalStore.ME.Remove("locale");
        else
            WibboLocaleManager.ME.LocalLanguage = language;
        ChatWire.RestoreDictionary(dictionary);
    }

    private static void Speak(string locale)
    {
        GameWire.Ready();
        // Writing as the server and reading as the client takes the texts over the same path as in
        // play, so letters such as "ă" or "й" must survive the encoding too.
        Dictio.ME.Execute((Diction)GameWire.ClientReads(GameWire.ServerWrites(new TextMap("dt", [.. Shipped.Value.Dictionary(locale)])))!);
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(7, "u7", "Set", "Tings") };
        // Set after the player is replaced, because the locale belongs to the player object and
        // would otherwise land on the previous one.
        Player.ME.TranslationLocale = WibboLocaleManager.ME.ResolveFromCode(locale);
    }

    /// <summary>
    /// Chosen around the points where forms change: 1, 2 and 5, the step from 19 to 20, 21 which
    /// ends in one, and 101 and 120 beyond a hundred. Read as minutes, the last two give whole
    /// hours: 101 is 1 hour and 120 is 2 hours. The order must match the expected strings, which
    /// are compared by position.
    /// </summary>
    private static readonly int[] Counts = [1, 2, 5, 19, 20, 21, 101, 120];

    // Each count of the list above, in the shipped texts: days left, hours left, minutes ago (from 60 on, hours ago) and
    // an amount of tickets. Romanian puts "de" between a number from 20 on and its word, unless the number ends in 01 to
    // 19; a two-form language counts one with the singular; where the noun comes first as a label, it keeps its plural.
    [Theory]
    [InlineData("en_US", "days", "1 day|2 days|5 days|19 days|20 days|21 days|101 days|120 days")]
    [InlineData("en_US", "ago", "1 minute ago|2 minutes ago|5 minutes ago|19 minutes ago|20 minutes ago|21 minutes ago|1 hour ago|2 hours ago")]
    [InlineData("en_US", "tickets", "1 ticket|2 tickets|5 tickets|19 tickets|20 tickets|21 tickets|101 tickets|120 tickets")]
    [InlineData("de_DE", "hours", "1 Stunde|2 Stunden|5 Stunden|19 Stunden|20 Stunden|21 Stunden|101 Stunden|120 Stunden")]
    [InlineData("de_DE", "ago", "1 Minute her|2 Minuten her|5 Minuten her|19 Minuten her|20 Minuten her|21 Minuten her|1 Stunde her|2 Stunden her")]
    [InlineData("de_DE", "tickets", "1 Ticket|2 Tickets|5 Tickets|19 Tickets|20 Tickets|21 Tickets|101 Tickets|120 Tickets")]
    [InlineData("fr_FR", "tickets", "1 ticket|2 tickets|5 tickets|19 tickets|20 tickets|21 tickets|101 tickets|120 tickets")]
    [InlineData("ro_RO", "days", "1 zi|2 zile|5 zile|19 zile|20 de zile|21 de zile|101 zile|120 de zile")]
    [InlineData("ro_RO", "hours", "1 oră|2 ore|5 ore|19 ore|20 de ore|21 de ore|101 ore|120 de ore")]
    [InlineData("ro_RO", "ago", "1 minut în urmă|2 minute în urmă|5 minute în urmă|19 minute în urmă|20 de minute în urmă|21 de minute în urmă|1 oră în urmă|2 ore în urmă")]
    [InlineData("ro_RO", "tickets", "Bilete: 1|Bilete: 2|Bilete: 5|Bilete: 19|Bilete: 20|Bilete: 21|Bilete: 101|Bilete: 120")]
    [InlineData("ru_RU", "days", "1 день|2 дн.|5 дн.|19 дн.|20 дн.|21 день|101 день|120 дн.")]
    [InlineData("ru_RU", "tickets", "Билеты: 1|Билеты: 2|Билеты: 5|Билеты: 19|Билеты: 20|Билеты: 21|Билеты: 101|Билеты: 120")]
    public void ACountReadsWithTheFormItsLanguageGivesIt(string locale, string what, string expected)
    {
        Speak(locale);
        // Tickets take two steps: NameKey picks the singular or plural key for the number, then
        // WithAmount joins the number to the text found. For 1 in English that gives "1 ticket",
        // while Russian puts the label first, "Билеты: 1".
        string Text(int n) => what switch
        {
            "days" => TextUtils.FormatTimeInDays(TimeSpan.FromDays(n), true, false),
            "hours" => TextUtils.FormatTimeInHours(TimeSpan.FromHours(n), true, true),
            "ago" => TextUtils.FormatTimeAgo(TimeSpan.FromMinutes(n)),
            _ => StatsDescription.WithAmount(n.ToString(System.Globalization.CultureInfo.InvariantCulture), Dictio.ME.Get(StatsDescription.NameKey(n, "ticket", "tickets"))),
        };
        Assert.Equal(expected.Split('|'), Counts.Select(Text).ToArray());
    }

    /// <summary>
    /// The amounts arrive as finished strings, so "1,234" keeps its comma in all the languages
    /// here. Only the place of the noun differs: before the number with a colon, or after it.
    /// </summary>
    [Theory]
    [InlineData("en_US", "530 tickets", "33 energies", "1,234 Points", "21 PLAYERS")]
    [InlineData("de_DE", "530 Tickets", "33 Energie", "1,234 Punkte", "21 SPIELER")]
    [InlineData("tr_TR", "530 bilet", "33 enerji", "1,234 Puan", "21 OYUNCU")]
    [InlineData("ru_RU", "Билеты: 530", "Энергия: 33", "Очки: 1,234", "ИГРОКИ: 21")]
    [InlineData("fi_FI", "Lippuja: 530", "Energiaa: 33", "Pisteet: 1,234", "PELAAJAT: 21")]
    [InlineData("pl_PL", "Bilety: 530", "Energia: 33", "Punkty: 1,234", "GRACZE: 21")]
    [InlineData("bg_BG", "Билети: 530", "Енергия: 33", "Точки: 1,234", "ИГРАЧИ: 21")]
    [InlineData("ro_RO", "Bilete: 530", "Energie: 33", "Puncte: 1,234", "JUCĂTORI: 21")]
    public void AGiftABandAndAChatCountReadRightWithAnyNumber(string locale, string tickets, string energies, string points, string players)
    {
        Speak(locale);
        Assert.Equal(tickets, StatsDescription.WithAmount("530", Dictio.ME.Get("tickets")));
        Assert.Equal(energies, StatsDescription.WithAmount("33", Dictio.ME.Get("energies")));
        // The last two lookups change the case of the noun, and the label form has to survive
        // that: Russian gives "Очки: 1,234" and "ИГРОКИ: 21".
        Assert.Equal(points, StatsDescription.WithAmount("1,234", Dictio.ME.GetFirstLetterUpper("points")));
        Assert.Equal(players, StatsDescription.WithAmount("21", Dictio.ME.GetUpper("players")));
    }
}
