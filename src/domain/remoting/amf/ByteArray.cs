/*
 * Wraps one MemoryStream so that values can be written and read back through the same object. The
 * constructor puts an AmfWriter and an AmfReader over the stream and a field-level adapter on
 * each, and the read and write methods forward to those adapters. Both directions move the same
 * position, so code that writes and then reads must set MemoryStream.Position back in between.
 * Input and Output hand out the adapters themselves, so calls through them bypass overrides of the
 * virtual methods here.
 */
using System.IO;
namespace com.quarnix.remoting;

/// <summary>An in-memory byte buffer that is both a field reader and a field writer over one stream and one position.</summary>
/// <remarks>Its reference tables live as long as the buffer and are never reset.</remarks>
public class ByteArray : IDataInput, IDataOutput
{
    private readonly AmfDataOutput dataOutput;
    private readonly AmfDataInput dataInput;
    /// <summary>
    /// The same for every instance and only reported through ObjectEncoding; it is not passed to
    /// Writer or Reader.
    /// </summary>
    private readonly AmfObjectVersion objectEncoding = AmfObjectVersion.Amf3;

    public ByteArray()
        : this(new MemoryStream())
    {
    }

    /// <summary>
    /// The position is not reset here, so reading starts where the caller left the stream. Writer
    /// and Reader must be assigned before the adapters that take them.
    /// </summary>
    public ByteArray(MemoryStream stream)
    {
        MemoryStream = stream;
        Writer = new AmfWriter(stream);
        Reader = new AmfReader(stream);
        dataOutput = new AmfDataOutput(Writer);
        dataInput = new AmfDataInput(Reader);
    }

    public ByteArray(byte[] bytes)
        : this(CopyOf(bytes))
    {
    }

    public MemoryStream MemoryStream { get; set; }

    /// <summary>
    /// Counts the whole content, not what is left after the position. A MemoryStream cannot exceed
    /// int.MaxValue bytes, so the cast loses nothing.
    /// </summary>
    public uint Length => (uint)MemoryStream.Length;

    public IDataInput Input => dataInput;

    public IDataOutput Output => dataOutput;

    public AmfObjectVersion ObjectEncoding => objectEncoding;

    protected AmfWriter Writer { get; }

    protected AmfReader Reader { get; }

    public byte[] ToArray() => MemoryStream.ToArray();

    /// <summary>
    /// Gives the stream's own array without copying, so it can be longer than Length: three bytes
    /// written to a new buffer give an array of 256. ToArray copies just the content, whatever the
    /// position.
    /// </summary>
    public byte[] GetBuffer() => MemoryStream.GetBuffer();

    public virtual byte ReadByte() => dataInput.ReadByte();

    public virtual int ReadInt() => dataInput.ReadInt();

    public virtual short ReadShort() => dataInput.ReadShort();

    public virtual long ReadLong() => dataInput.ReadLong();

    public virtual float ReadFloat() => dataInput.ReadFloat();

    public virtual double ReadDouble() => dataInput.ReadDouble();

    public virtual bool ReadBoolean() => dataInput.ReadBoolean();

    public virtual void ReadBytes(byte[] bytes, int offset, int length) => dataInput.ReadBytes(bytes, offset, length);

    /// <summary>
    /// Goes through the virtual ReadObject, so an override there changes this method too. Write and
    /// WriteObject differ: each calls the adapter directly, and overriding one leaves the other
    /// alone.
    /// </summary>
    public virtual T? Read<T>() => ReadObject<T>();

    /// <summary>One complete value of type T, as the field reader reads it.</summary>
    public virtual T? ReadObject<T>() => dataInput.ReadObject<T>();

    public virtual List<T> ReadList<T>(IReader<T>? reader) => dataInput.ReadList(reader);

    public virtual Dictionary<K, V> ReadDictionary<K, V>(IReader<K>? keyReader, IReader<V>? valueReader)
        where K : notnull => dataInput.ReadDictionary(keyReader, valueReader);

    public virtual DateTime ReadDate() => dataInput.ReadDate();

    public virtual com.quarnix.core.Clock ReadClock() => dataInput.ReadClock();

    public virtual T ReadEnumByName<T>()
        where T : struct, Enum => dataInput.ReadEnumByName<T>();

    public string ReadUtf() => dataInput.ReadUtf();

    public virtual void WriteByte(byte value) => dataOutput.WriteByte(value);

    public virtual void WriteShort(int value) => dataOutput.WriteShort(value);

    public virtual void WriteInt(int value) => dataOutput.WriteInt(value);

    public virtual void WriteLong(long value) => dataOutput.WriteLong(value);

    public virtual void WriteFloat(float value) => dataOutput.WriteFloat(value);

    public virtual void WriteDouble(double value) => dataOutput.WriteDouble(value);

    public virtual void WriteBoolean(bool value) => dataOutput.WriteBoolean(value);

    public virtual void WriteBytes(byte[] bytes, int offset, int length) => dataOutput.WriteBytes(bytes, offset, length);

    public virtual void WriteDate(DateTime date) => dataOutput.WriteDate(date);

    public virtual void WriteList<T>(ICollection<T> list, IWriter<T>? writer) => dataOutput.WriteList(list, writer);

    public virtual void WriteDictionary<K, V>(IDictionary<K, V> map, IWriter<K>? keyWriter, IWriter<V>? valueWriter) =>
        dataOutput.WriteDictionary(map, keyWriter, valueWriter);

    /// <summary>
    /// An object[] passed alone is spread into separate values, whereas an int[] passed alone
    /// counts as one value.
    /// </summary>
    public virtual void WriteBatch(params object?[] values) => dataOutput.WriteBatch(values);

    public virtual void Write(object? value) => dataOutput.Write(value);

    /// <summary>One complete value.</summary>
    public virtual void WriteObject(object? value) => dataOutput.Write(value);

    public void WriteUtf(string text) => dataOutput.WriteUtf(text);

    /// <summary>
    /// Copying keeps the caller's array apart from later writes, and gives a stream that can grow
    /// and allows GetBuffer, which one built directly over the array would not. A null array gives
    /// an empty buffer.
    /// </summary>
    private static MemoryStream CopyOf(byte[] bytes)
    {
        var stream = new MemoryStream();
        stream.Write(bytes);
        // Without this, reading would start at the end of the copied bytes.
        stream.Position = 0;
        return stream;
    }
}
