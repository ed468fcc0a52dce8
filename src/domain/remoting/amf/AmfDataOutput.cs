/*
 * Writes the fields of externalizable objects, the counterpart of AmfDataInput. Primitives go raw
 * to the AmfWriter, while Write sends one marked AMF3 value and then runs the object's own check
 * hook. Lists and maps send a raw int count, then each element through the supplied delegate or,
 * when it is null, through Write. Nothing names or delimits a field, so the reading side must make
 * matching calls in the same order.
 */
using System.Globalization;

namespace com.quarnix.remoting;

/// <summary>The field writer over an AMF writer; everything in one body shares the writer's reference tables.</summary>
public class AmfDataOutput(AmfWriter amfWriter) : IDataOutput
{
    internal static readonly DateTime UtcEpoch = DateTime.UnixEpoch;

    protected readonly AmfWriter amfWriter = amfWriter;

    public AmfObjectVersion ObjectEncoding { get; set; } = AmfObjectVersion.Amf3;

    public virtual void WriteByte(byte value) => amfWriter.WriteByte(value);

    public virtual void WriteShort(int value) => amfWriter.WriteShort(value);

    public virtual void WriteInt(int value) => amfWriter.WriteInt32(value);

    public virtual void WriteLong(long value) => amfWriter.WriteLong(value);

    public virtual void WriteFloat(float value) => amfWriter.WriteFloat(value);

    public virtual void WriteDouble(double value) => amfWriter.WriteDouble(value);

    public virtual void WriteBoolean(bool value) => amfWriter.WriteBoolean(value);

    public virtual void WriteBytes(byte[] bytes, int offset, int length) => amfWriter.WriteBytes(bytes, offset, length);

    /// <summary>The milliseconds since the epoch as decimal text.</summary>
    public virtual void WriteDate(DateTime date)
    {
        // Ticks are 100 ns, so the division drops fractions of a millisecond toward zero: 1.5
        // seconds after the epoch gives 1500, and 1.5 ms before it gives -1. ToUniversalTime takes
        // a DateTime of unspecified kind as local time.
        var millis = (date.ToUniversalTime() - UtcEpoch).Ticks / TimeSpan.TicksPerMillisecond;
        Write(millis.ToString(CultureInfo.InvariantCulture));
    }

    public virtual void WriteList<T>(ICollection<T> list, IWriter<T>? writer)
    {
        ArgumentNullException.ThrowIfNull(list);
        // The null check comes first so that nothing reaches the stream for a null list; an empty
        // one writes just the count 0.
        WriteInt(list.Count);
        foreach (var element in list)
        {
            if (writer is null)
            {
                Write(element);
            }
            else
            {
                writer(this, element);
            }
        }
    }

    public virtual void WriteDictionary<K, V>(IDictionary<K, V> map, IWriter<K>? keyWriter, IWriter<V>? valueWriter)
    {
        ArgumentNullException.ThrowIfNull(map);
        WriteInt(map.Count);
        // Key and value alternate, since ReadDictionary takes them in that order.
        foreach (var (key, value) in map)
        {
            if (keyWriter is null)
            {
                Write(key);
            }
            else
            {
                keyWriter(this, key);
            }
            if (valueWriter is null)
            {
                Write(value);
            }
            else
            {
                valueWriter(this, value);
            }
        }
    }

    /// <summary>Each value by its run-time type, with no count.</summary>
    public virtual void WriteBatch(params object?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var value in values)
        {
            // Primitives go out raw and without a marker, so the reader must know their types. A
            // null matches no typed case and ends in Write, as does a string.
            switch (value)
            {
                case int i:
                    WriteInt(i);
                    break;
                case long l:
                    WriteLong(l);
                    break;
                case short s:
                    WriteShort(s);
                    break;
                case byte b:
                    WriteByte(b);
                    break;
                case bool flag:
                    WriteBoolean(flag);
                    break;
                case float f:
                    WriteFloat(f);
                    break;
                case double d:
                    WriteDouble(d);
                    break;
                // An array is an IList too, so a byte[] goes out as a count and one marked value
                // per byte. An AmfArrayCollection also lands here and is written without its
                // class.
                case IList list:
                    WriteInt(list.Count);
                    foreach (var element in list)
                    {
                        Write(element);
                    }
                    break;
                case IDictionary map:
                    WriteInt(map.Count);
                    foreach (DictionaryEntry entry in map)
                    {
                        Write(entry.Key);
                        Write(entry.Value);
                    }
                    break;
                default:
                    Write(value);
                    break;
            }
        }
    }

    /// <summary>
    /// The value with its marker; an externalizable one is then checked for having written its base, unless an equal
    /// object written before in this body stood for it and its own body was never written.
    /// </summary>
    public virtual void Write(object? value)
    {
        // Has to be asked before the write: afterwards the value itself has been written, and an
        // earlier equal object could not be told from it.
        var referenced = value is IExternalizable && amfWriter.WritesReferenceTo(value);
        amfWriter.WriteAmf3Data(value);
        if (value is IExternalizable externalizable && !referenced)
        {
            externalizable.checkRootWriteExternal();
        }
    }

    public void WriteUtf(string text) => amfWriter.WriteUtf(text);
}
