namespace com.quarnix.server.wire;

/// <summary>A message the server writes: its class alias and its own body, field by field.</summary>
public interface IWireObject
{
    string Alias { get; }
    void Write(AmfOutput output);
}
