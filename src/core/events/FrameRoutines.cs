namespace com.quarnix.core;

/// <summary>How the routine wrappers tell a nested routine from a wait the engine must honour.</summary>
internal static class FrameRoutines
{
    /// <summary>A plain routine the wrapper walks itself; waits, handles and operations go to the engine.</summary>
    public static bool IsNestedRoutine(object? value) => value is IEnumerator and not IWaitable;
}
