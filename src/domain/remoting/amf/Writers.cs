/*
 * Hands each list or dictionary element straight to the fixed-type method of IDataOutput or
 * IDataInput, without going through the general Write or Read. The constants serve as the writer
 * and reader arguments of WriteList, WriteDictionary, ReadList and ReadDictionary. Data written
 * with one constant must be read with the reader of the same name, or the field widths stop lining
 * up.
 */
namespace com.quarnix.remoting;

/// <summary>The standard element writers of lists and dictionaries of raw numbers.</summary>
public static class Writers
{
    public static readonly IWriter<byte> BYTE = (output, value) => output.WriteByte(value);
    /// <summary>
    /// The short widens to the int that WriteShort takes, so the value is unchanged at the call.
    /// </summary>
    public static readonly IWriter<short> SHORT = (output, value) => output.WriteShort(value);
    public static readonly IWriter<int> INT = (output, value) => output.WriteInt(value);
    public static readonly IWriter<long> LONG = (output, value) => output.WriteLong(value);
    public static readonly IWriter<float> FLOAT = (output, value) => output.WriteFloat(value);
    public static readonly IWriter<double> DOUBLE = (output, value) => output.WriteDouble(value);
    public static readonly IWriter<bool> BOOLEAN = (output, value) => output.WriteBoolean(value);
}

/// <summary>The standard element readers of lists and dictionaries of raw numbers.</summary>
public static class Readers
{
    public static readonly IReader<byte> BYTE = input => input.ReadByte();
    public static readonly IReader<short> SHORT = input => input.ReadShort();
    public static readonly IReader<int> INT = input => input.ReadInt();
    public static readonly IReader<long> LONG = input => input.ReadLong();
    public static readonly IReader<float> FLOAT = input => input.ReadFloat();
    public static readonly IReader<double> DOUBLE = input => input.ReadDouble();
    public static readonly IReader<bool> BOOLEAN = input => input.ReadBoolean();
}
