namespace com.quarnix.remoting;

/// <summary>The field writer through which a message writes its body.</summary>
public interface IDataOutput
{
    void WriteByte(byte value);

    void WriteShort(int value);

    void WriteInt(int value);

    void WriteLong(long value);

    void WriteFloat(float value);

    void WriteDouble(double value);

    void WriteBoolean(bool value);

    void WriteBytes(byte[] bytes, int offset, int length);

    void WriteDate(DateTime date);

    void WriteList<T>(ICollection<T> list, IWriter<T>? writer);

    void WriteDictionary<K, V>(IDictionary<K, V> map, IWriter<K>? keyWriter, IWriter<V>? valueWriter);

    void WriteBatch(params object?[] values);

    /// <summary>One complete value, marker first.</summary>
    void Write(object? value);
}
