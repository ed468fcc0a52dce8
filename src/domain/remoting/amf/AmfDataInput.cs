/*
 * Reads the fields of externalizable objects. Raw big-endian primitives come straight from the
 * AmfReader, while Read and ReadObject decode one marked AMF3 value and pass it through Expect for
 * type checking. Lists and maps start with a raw int count, and each element comes from the
 * supplied reader delegate or, when that is null, from Read. Fields carry no names, so calls must
 * follow the order in which the fields were written.
 */
using System.Globalization;

namespace com.quarnix.remoting;

/// <summary>The field reader over an AMF reader; everything in one body shares the reader's reference tables.</summary>
public class AmfDataInput(AmfReader amfReader) : IDataInput
{
    protected readonly AmfReader amfReader = amfReader;

    public AmfObjectVersion ObjectEncoding { get; set; } = AmfObjectVersion.Amf3;

    public virtual byte ReadByte() => amfReader.ReadByte();

    public virtual int ReadInt() => amfReader.ReadInt32();

    public virtual short ReadShort() => amfReader.ReadInt16();

    public virtual long ReadLong() => amfReader.ReadLong();

    public virtual float ReadFloat() => amfReader.ReadFloat();

    public virtual double ReadDouble() => amfReader.ReadDouble();

    public virtual bool ReadBoolean() => amfReader.ReadBoolean();

    public virtual void ReadBytes(byte[] bytes, int offset, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        amfReader.CheckCount(length, 1);
        amfReader.BaseStream.ReadExactly(bytes, offset, length);
    }

    /// <summary>Length raw bytes, refused before allocation when the input cannot hold them.</summary>
    public byte[] ReadCountedBytes(int length) => amfReader.ReadBytes(length);

    public virtual T? Read<T>() => ReadObject<T>();

    /// <summary>One complete value that must be a T; numbers and booleans must be exactly of that kind.</summary>
    public virtual T? ReadObject<T>() => Expect<T>(amfReader.ReadAmf3Data());

    internal static T? Expect<T>(object? value)
    {
        if (value is null)
        {
            // A null on the wire is accepted for a reference type or int?, but a read as plain int
            // throws rather than return 0.
            return typeof(T).IsValueType && Nullable.GetUnderlyingType(typeof(T)) is null
                ? throw new NullReferenceException("absent " + typeof(T).Name)
                : default;
        }
        // Unboxing does not convert: a boxed int read as long fails here, while read as int? it
        // passes.
        if (value is not T result)
        {
            throw new InvalidCastException("Invalid cast from " + value.GetType().FullName + " to " + typeof(T).FullName);
        }
        if (result is IExternalizable externalizable)
        {
            // When ReadObject calls, the object has already been filled; the check runs before
            // Normalize can swap it for another.
            externalizable.checkRootReadExternal();
        }
        if (result is Normalizable<T> normalizable)
        {
            return normalizable.Normalize();
        }
        return result;
    }

    public virtual List<T> ReadList<T>(IReader<T>? reader)
    {
        var count = amfReader.CheckCount(ReadInt(), 1);
        var list = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(reader is null ? Read<T>()! : reader(this));
        }
        return list;
    }

    public virtual Dictionary<K, V> ReadDictionary<K, V>(IReader<K>? keyReader, IReader<V>? valueReader)
        where K : notnull
    {
        // An entry is taken to need at least two bytes, one for the key and one for the value, so
        // 10 entries are refused when fewer than 20 bytes remain.
        var count = amfReader.CheckCount(ReadInt(), 2);
        var map = new Dictionary<K, V>(count);
        for (var i = 0; i < count; i++)
        {
            var key = keyReader is null ? Read<K>()! : keyReader(this);
            // The key has to be read before the value. A repeated key keeps the last value.
            map[key] = valueReader is null ? Read<V>()! : valueReader(this);
        }
        return map;
    }

    public virtual DateTime ReadDate()
    {
        var text = Read<string>() ?? throw new FormatException("absent date");
        // Digits with an optional leading sign are accepted, such as -1500; spaces or group
        // separators throw FormatException.
        return DateTimeUtils.FromMillisEpoch(long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
    }

    public virtual com.quarnix.core.Clock ReadClock() => new com.quarnix.core.Clock(0).WithOffset(ReadLong()).WithBackwards();

    public virtual T ReadEnumByName<T>()
        where T : struct, Enum => EnumUtils.Parse<T>(Read<string>()!);

    public string ReadUtf() => amfReader.ReadString();
}
