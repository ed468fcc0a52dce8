using System.Globalization;

namespace com.quarnix.core;

/// <summary>Counts the frame rate, five times a second, for development builds.</summary>
public sealed class FPSCounter : Component
{
    public const int TIMES_TO_UPDATE_EACH_SECOND = 5;
    public const string FPS_KEY = "FPS";

    private float frameCount;
    private float deltaTime;

    public float CurrentFps { get; private set; }

    public string FPSTextToDisplay => MathUtils.RoundToInt(CurrentFps).ToString(CultureInfo.InvariantCulture) + " FPS";

    /// <summary>Counts one frame of the given length; the remainder past the update period carries over.</summary>
    public void Count(float frameSeconds)
    {
        frameCount += 1;
        deltaTime += frameSeconds;
        if (deltaTime > 1f / TIMES_TO_UPDATE_EACH_SECOND)
        {
            CurrentFps = frameCount / deltaTime;
            frameCount = 0;
            deltaTime -= 1f / TIMES_TO_UPDATE_EACH_SECOND;
        }
    }

    protected override void OnFrame() => Count(FrameClock.UnscaledDeltaTime);
}
