namespace com.quarnix.core;

/// <summary>The stage's frame clock as the core reads it.</summary>
internal static class FrameClock
{
    public static float DeltaTime => com.quarnix.stage.Time.DeltaTime;

    public static float UnscaledDeltaTime => com.quarnix.stage.Time.UnscaledDeltaTime;

    public static double RealTime => com.quarnix.stage.Time.RealTime;
}
