namespace com.quarnix.server.wire;

/// <summary>Input that does not decode: truncated, damaged, too deep or naming an unknown class.</summary>
public sealed class WireFormatException(string message) : Exception(message);
