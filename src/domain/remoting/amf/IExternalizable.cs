namespace com.quarnix.remoting;

/// <summary>An object that writes and reads its own body, field by field, in a fixed order.</summary>
public interface IExternalizable
{
    void ReadExternal(IDataInput input);

    void WriteExternal(IDataOutput output);

    /// <summary>Called after the object was written as a nested value.</summary>
    void checkRootWriteExternal();

    /// <summary>Called after the object was read as a nested value.</summary>
    void checkRootReadExternal();
}

/// <summary>Writes one element of a list or dictionary.</summary>
public delegate void IWriter<in V>(IDataOutput output, V value);

/// <summary>Reads one element of a list or dictionary.</summary>
public delegate V IReader<out V>(IDataInput input);
