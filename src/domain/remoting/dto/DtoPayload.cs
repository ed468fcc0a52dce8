/*
 * Keeps a message's extra values as an ordered list of keyed, typed entries and moves them over
 * the wire. PutPayload derives the SType from the runtime type of the value, and that tag then
 * decides which field method WriteExternal and ReadExternal use. Both methods must therefore
 * handle the same tags in the same way. Dto creates a payload on the first put and writes it as a
 * nested value.
 */
using System.Globalization;

namespace com.quarnix.remoting;

/// <summary>The wire type of a payload value.</summary>
public enum SType : byte
{
    TypeObject = 1,
    TypeInt = 2,
    TypeLong = 3,
    TypeFloat = 4,
    TypeBoolean = 5,
    TypeDouble = 11,
}

/// <summary>A typed payload value.</summary>
public sealed record PayloadValue(SType Type, object? Value);

/// <summary>One keyed payload value.</summary>
public sealed record PayloadEntry(string Key, PayloadValue Payload);

/// <summary>The optional key/value payload a message carries when payloads are on.</summary>
public sealed class DtoPayload : Dto
{
    private readonly List<PayloadEntry> entries = [];

    public IReadOnlyList<PayloadEntry> Entries => entries;

    /// <summary>Puts the value under the key, moving a replaced key to the end; gives the replaced value.</summary>
    public T? PutPayload<T>(string key, object? value)
    {
        // With keys a and b, putting a again gives the order b, a. The new entry is stored before
        // the old value is checked against T, so a mismatch throws with the replacement already
        // made.
        var index = entries.FindIndex(e => e.Key == key);
        object? old = null;
        if (index >= 0)
        {
            old = entries[index].Payload.Value;
            entries.RemoveAt(index);
        }
        entries.Add(new PayloadEntry(key, new PayloadValue(TypeOf(value), value)));
        return old switch
        {
            null => default,
            T typed => typed,
            _ => throw new InvalidCastException("payload " + key + " is " + old.GetType().Name + ", not " + typeof(T).Name),
        };
    }

    /// <summary>
    /// Null means either a missing key or a stored null. The first match wins, which matters for
    /// duplicate keys that ReadExternal accepted.
    /// </summary>
    public object? GetPayload(string key) => entries.FirstOrDefault(e => e.Key == key)?.Payload.Value;

    /// <summary>
    /// Matches exact boxed types: null, strings and smaller numbers such as short fall to
    /// TypeObject and are written by the general Write.
    /// </summary>
    private static SType TypeOf(object? value) => value switch
    {
        int => SType.TypeInt,
        long => SType.TypeLong,
        float => SType.TypeFloat,
        double => SType.TypeDouble,
        bool => SType.TypeBoolean,
        _ => SType.TypeObject,
    };

    public override void ReadExternal(IDataInput input)
    {
        var count = input.ReadInt();
        // Reading replaces earlier entries; a count of zero or less leaves the list empty.
        entries.Clear();
        for (var i = 0; i < count; i++)
        {
            var key = input.Read<string>() ?? "";
            var type = (SType)input.ReadByte();
            // The object arm gives the switch the type object, so an int stays a boxed int instead
            // of widening to double, and WriteExternal can unbox it later. An unknown tag must
            // throw, because the length of its value is not known and the next key could not be
            // found.
            object? value = type switch
            {
                SType.TypeObject => input.Read<object>(),
                SType.TypeInt => input.ReadInt(),
                SType.TypeLong => input.ReadLong(),
                SType.TypeFloat => input.ReadFloat(),
                SType.TypeBoolean => input.ReadBoolean(),
                SType.TypeDouble => input.ReadDouble(),
                _ => throw new QuarnixException(),
            };
            entries.Add(new PayloadEntry(key, new PayloadValue(type, value)));
        }
        Logr.Log("DTOPAYLOAD READ entries.size=" + entries.Count);
    }

    public override void WriteExternal(IDataOutput output)
    {
        output.WriteInt(entries.Count);
        foreach (var entry in entries)
        {
            output.Write(entry.Key);
            output.WriteByte((byte)entry.Payload.Type);
            var value = entry.Payload.Value;
            switch (entry.Payload.Type)
            {
                case SType.TypeObject:
                    output.Write(value);
                    break;
                case SType.TypeInt:
                    // Unboxing needs the exact type, which holds because tag and value were set
                    // together by TypeOf or ReadExternal.
                    output.WriteInt((int)value!);
                    break;
                case SType.TypeLong:
                    output.WriteLong((long)value!);
                    break;
                case SType.TypeFloat:
                    output.WriteFloat((float)value!);
                    break;
                case SType.TypeBoolean:
                    output.WriteBoolean((bool)value!);
                    break;
                case SType.TypeDouble:
                    output.WriteDouble((double)value!);
                    break;
                default:
                    throw new QuarnixException();
            }
        }
        Logr.Log("DTOPAYLOAD WRITE entries.size=" + entries.Count);
    }

    /// <summary>
    /// A payload carries no payload of its own and never calls ReadPayload or WritePayload, so the
    /// inherited checks would throw whenever it is nested in a message.
    /// </summary>
    public override void checkRootReadExternal()
    {
    }

    public override void checkRootWriteExternal()
    {
    }

    /// <summary>
    /// Each entry brings its own leading comma, as in ",a=1,b=2"; a null value prints as nothing
    /// after the equals sign.
    /// </summary>
    public override string Contents =>
        string.Concat(entries.Select(e => "," + e.Key + "=" + Convert.ToString(e.Payload.Value, CultureInfo.InvariantCulture)));
}
