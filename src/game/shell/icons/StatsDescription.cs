namespace com.quarnix.wibbo.shell;

/// <summary>The name of a kind of money in the player's language.</summary>
public static class StatsDescription
{
    public static string GetDescription(StatsMoneyDerivate? money) => money switch
    {
        Tickets => Dictio.ME.GetFirstLetterUpper("tickets"),
        Chest chest => Dictio.ME.GetFirstLetterUpper(chest.NameKey),
        Energies => Dictio.ME.GetFirstLetterUpper("energy"),
        Credits credits => Dictio.ME.GetFirstLetterUpper(credits.CreditsMoney > 0 ? "credits" : "vpoints"),
        _ => throw new QuarnixException("StatsMoneyDerivate type not supported"),
    };

    /// <summary>
    /// An amount beside the name of what it counts, as the player's language reads it with any number: "530 tickets" in
    /// English, "Билеты: 530" where the noun's form would change with the number. The first letter is upper case.
    /// </summary>
    public static string WithAmount(string amount, string name) =>
        Dictio.ME.GetFirstLetterUpper("statamount", ("amount", amount), ("stat", name));
}
