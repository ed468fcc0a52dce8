namespace com.quarnix.core;

/// <summary>The console level a logged object is printed at.</summary>
public enum LogSink
{
    Log,
    Warning,
    Error,
}
