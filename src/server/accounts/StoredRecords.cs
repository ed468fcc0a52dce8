using System.Text.Json;

namespace com.quarnix.server.accounts;

/// <summary>
/// The records the server keeps as JSON in the meta table, and the one way they are read. A record is read strictly: a
/// value of the wrong kind, a missing part or a nothing where a list or a record belongs is an error, not a default that
/// fails later. The database is checked against these readers when it opens, so that a record the game cannot read
/// stops the start in words instead of failing every request that meets it.
/// </summary>
public static class StoredRecords
{
    static readonly JsonSerializerOptions Strict = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>The record kept as <paramref name="text"/>, or none when nothing is kept.</summary>
    /// <exception cref="JsonException">The text is no such record.</exception>
    public static T? Read<T>(string? text) where T : class =>
        text is null ? null : JsonSerializer.Deserialize<T>(text, Strict) ?? throw new JsonException("it holds nothing");

    // Each meta key that holds a record: the key or the start of the keys, and the record's reader.
    static readonly (string Key, bool Prefix, Action<string> Read)[] Kinds =
    [
        ("chat", false, t => Read<chat.ChatState>(t)),
        ("tourney:", true, t => Read<tourney.TourneyDesk.State>(t)),
        ("jackpots:", true, t => Read<List<tourney.TourneyDesk.WinnerState>>(t)),
        ("bonus", false, t => Read<services.MetaDesk.BonusState>(t)),
        ("ads", false, t => Read<services.PlayerServices.AdState>(t)),
        ("crossoffers", false, t => Read<services.PlayerServices.CrossOffers>(t)),
        ("season", false, t => Read<adventure.AdventureDesk.SeasonState>(t)),
        ("tutorial", false, t => Read<adventure.AdventureDesk.TutorialState>(t)),
        ("vip", false, t => Read<vip.VipDesk.State>(t)),
        ("payments", false, t => Read<store.StoreDesk.State>(t)),
        ("promo", false, t => Read<store.PromoDesk.State>(t)),
        ("grants", false, t => Read<List<messages.ReverseStats>>(t)),
    ];

    /// <summary>Why the record under <paramref name="key"/> cannot be read, or null when it can or is no record.</summary>
    public static string? Problem(string key, string text)
    {
        foreach (var (name, prefix, read) in Kinds)
        {
            if (prefix ? !key.StartsWith(name, StringComparison.Ordinal) : key != name) continue;
            try
            {
                read(text);
                return null;
            }
            catch (JsonException e)
            {
                return e.Message;
            }
        }
        return null;
    }
}
