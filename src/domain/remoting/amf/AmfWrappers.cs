namespace com.quarnix.remoting;

/// <summary>Marks classes whose objects are always written in full, never as a reference to an equal one.</summary>
public interface InlineAmfObject;

/// <summary>Leaves a member out of the class definition the writer builds.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute;

/// <summary>Holds an object that the writers write in its place.</summary>
public sealed class AmfCacheableObject(object? value)
{
    public object? Object { get; set; } = value;
}

/// <summary>Bytes that the writers put on the stream as they are, with no marker and no length.</summary>
public sealed class RawBinary(byte[] buffer)
{
    public byte[] Buffer { get; set; } = buffer;
}

/// <summary>A class annotation carrying an alias; the registry itself only knows explicit registrations.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RemoteAliasAttribute(string alias) : Attribute
{
    public string Alias { get; } = alias;
}
