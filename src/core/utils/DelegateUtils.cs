namespace com.quarnix.core;

/// <summary>Whether a callback may still run: not when the scene object it belongs to is gone.</summary>
public static class DelegateUtils
{
    /// <summary>False for no callback or one whose scene object was destroyed, also when a closure captured that object.</summary>
    public static bool AllowInvoke(Delegate? callback) => callback.TargetAlive();
}
