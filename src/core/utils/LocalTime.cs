namespace com.quarnix.core;

/// <summary>The device's local wall-clock time as the core reads it.</summary>
internal static class LocalTime
{
    public static DateTime Now => TimeProvider.System.GetLocalNow().DateTime;
}
