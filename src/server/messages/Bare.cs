using com.quarnix.server.wire;

namespace com.quarnix.server.messages;

/// <summary>A message with no fields of its own: "vipc", "vipu", "advy", "stud".</summary>
public sealed record Bare(string Alias) : IWireObject
{
    public void Write(AmfOutput output) { }
}
