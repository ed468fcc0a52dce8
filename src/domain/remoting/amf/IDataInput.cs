namespace com.quarnix.remoting;

/// <summary>The field reader through which a message reads its body.</summary>
public interface IDataInput
{
    byte ReadByte();

    int ReadInt();

    short ReadShort();

    long ReadLong();

    float ReadFloat();

    double ReadDouble();

    bool ReadBoolean();

    void ReadBytes(byte[] bytes, int offset, int length);

    /// <summary>One complete value of type T.</summary>
    T? Read<T>();

    List<T> ReadList<T>(IReader<T>? reader);

    Dictionary<K, V> ReadDictionary<K, V>(IReader<K>? keyReader, IReader<V>? valueReader)
        where K : notnull;

    DateTime ReadDate();

    /// <summary>A countdown received as milliseconds.</summary>
    com.quarnix.core.Clock ReadClock();

    T ReadEnumByName<T>()
        where T : struct, Enum;
}
