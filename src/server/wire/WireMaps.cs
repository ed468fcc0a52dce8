namespace com.quarnix.server.wire;

/// <summary>The field format's maps: a 32-bit count, then each key and each value as one value (an int key is an AMF3 integer).</summary>
public static class WireMaps
{
    public static void WriteMap<TKey, TValue>(this AmfOutput output, IReadOnlyCollection<KeyValuePair<TKey, TValue>> entries)
    {
        output.WriteInt(entries.Count);
        foreach (var (key, value) in entries)
        {
            output.WriteValue(key);
            output.WriteValue(value);
        }
    }

    /// <summary>A date that may be absent: the epoch stands for none.</summary>
    public static void WriteOptionalDate(this AmfOutput output, DateTimeOffset? date) =>
        output.WriteDate(date?.UtcDateTime ?? DateTime.UnixEpoch);

    public static void WriteDate(this AmfOutput output, DateTimeOffset date) => output.WriteDate(date.UtcDateTime);
}
