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

    /// <summary>The name of a kind of money as it reads beside that money's amount: the singular for one of it.</summary>
    public static string GetDescription(StatsMoneyDerivate? money, int count) => money switch
    {
        Tickets => Dictio.ME.GetFirstLetterUpper(NameKey(count, "ticket", "tickets")),
        Credits credits => Dictio.ME.GetFirstLetterUpper(credits.CreditsMoney > 0 ? NameKey(count, "credit", "credits") : NameKey(count, "vpoint", "vpoints")),
        _ => GetDescription(money),
    };

    /// <summary>
    /// The key of the word that <see cref="WithAmount"/> writes beside a count: the singular one where the player's
    /// language puts the amount first and writes that count with the singular ("1 ticket"); the plural one elsewhere, and
    /// where the word stands first as a label ("Bilete: 1").
    /// </summary>
    public static string NameKey(long count, string singularKey, string pluralKey)
    {
        var pattern = Dictio.ME.GetWithKeyAsDefault("statamount");
        var amountFirst = pattern.IndexOf("@amount@", StringComparison.Ordinal) < pattern.IndexOf("@stat@", StringComparison.Ordinal);
        return amountFirst ? TextUtils.CountKey(count, singularKey, pluralKey) : pluralKey;
    }

    /// <summary>
    /// An amount beside the name of what it counts, as the player's language reads it with any number: "530 tickets" in
    /// English, "Билеты: 530" where the noun's form would change with the number. The first letter is upper case.
    /// </summary>
    public static string WithAmount(string amount, string name) =>
        Dictio.ME.GetFirstLetterUpper("statamount", ("amount", amount), ("stat", name));
}
