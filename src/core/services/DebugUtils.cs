namespace com.quarnix.core;

/// <summary>A debug hook for showing an object in a debugger display.</summary>
public static class DebugUtils
{
    public static readonly AsyncEvent<StageObject> DebuggerDisplayRequested = new();
}
