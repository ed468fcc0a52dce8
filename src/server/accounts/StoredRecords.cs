using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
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
    public static T? Read<T>(string? text) where T : class
    {
        if (text is null) return null;
        var record = JsonSerializer.Deserialize<T>(text, Strict) ?? throw new JsonException("it holds nothing");
        Check(record, "");
        return record;
    }

    // The reader refuses a nothing where a part belongs, but not inside a list, and takes any whole number as a time:
    // both would fail later, when the part is used or the time is given as a date. They are refused here instead.
    static void Check(object record, string path)
    {
        if (record is string) return;
        if (record is IDictionary map)
        {
            foreach (DictionaryEntry entry in map) Element(entry.Value, $"{path}[{entry.Key}]");
            return;
        }
        if (record is IEnumerable list)
        {
            var i = 0;
            foreach (var item in list) Element(item, $"{path}[{i++}]");
            return;
        }
        foreach (var (property, time, parts) in Properties.GetOrAdd(record.GetType(), PropertiesOf))
        {
            var value = property.GetValue(record);
            var at = path.Length == 0 ? property.Name : path + "." + property.Name;
            if (time && value is long millis && millis is < MinMillis or > MaxMillis)
                throw new JsonException($"it holds {millis} as {at}, which is no time the game can hold");
            if (value is not null && (parts || value is IEnumerable and not string)) Check(value, at);
        }
    }

    // Of each kind of record: its parts, whether each is a time, and whether it is a record of its own.
    static readonly ConcurrentDictionary<Type, (PropertyInfo Property, bool Time, bool Parts)[]> Properties = new();

    static (PropertyInfo, bool, bool)[] PropertiesOf(Type type) =>
    [
        .. type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.GetIndexParameters().Length == 0)
            .Select(p => (p, p.IsDefined(typeof(StoredTimeAttribute)), p.PropertyType.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)),
    ];

    static void Element(object? item, string at)
    {
        if (item is null) throw new JsonException($"it holds nothing at {at}, where a part belongs");
        if (item.GetType().IsPrimitive) return;
        Check(item, at);
    }

    // The times a date can hold, in milliseconds since the epoch.
    const long MinMillis = -62_135_596_800_000, MaxMillis = 253_402_300_799_999;

    // Each meta key that holds a record: the key or the start of the keys, and the record's reader.
    static readonly (string Key, bool Prefix, Action<string> Read)[] Kinds =
    [
        ("chat", false, t => Read<chat.ChatState>(t)),
        ("tourney:", true, t => Read<tourney.TourneyDesk.State>(t)),
        ("tourney-ended:", true, t => Read<tourney.TourneyDesk.State>(t)),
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

/// <summary>A stored whole number that is a time in milliseconds since the epoch, and so must be one a date can hold.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class StoredTimeAttribute : Attribute;
