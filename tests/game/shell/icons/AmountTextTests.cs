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
    private static readonly Lazy<Rules> Shipped = new(Rules.LoadBuiltIn);

    private readonly object? dictionary = ChatWire.CurrentDictionary();

    public void Dispose() => ChatWire.RestoreDictionary(dictionary);

    private static void Speak(string locale)
    {
        GameWire.Ready();
        Dictio.ME.Execute((Diction)GameWire.ClientReads(GameWire.ServerWrites(new TextMap("dt", [.. Shipped.Value.Dictionary(locale)])))!);
    }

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
        Assert.Equal(points, StatsDescription.WithAmount("1,234", Dictio.ME.GetFirstLetterUpper("points")));
        Assert.Equal(players, StatsDescription.WithAmount("21", Dictio.ME.GetUpper("players")));
    }
}
