namespace com.quarnix.core;

/// <summary>The stage's frame clock as the core reads it.</summary>
internal static class FrameClock
{
    public static float DeltaTime => com.quarnix.stage.Clock.DeltaTime;

    public static float UnscaledDeltaTime => com.quarnix.stage.Clock.UnscaledDeltaTime;

    public static double RealTime => com.quarnix.stage.Clock.RealTime;
}
