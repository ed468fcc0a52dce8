namespace com.quarnix.stage;

/// <summary>
/// Frame time (scaled), unscaled time and real time. The host drives them: the desktop feeds real time, the scripted
/// player steps 1/60 s. Nothing else reads the system clock.
/// </summary>
public static class Time
{
    /// <summary>A frame's delta is capped at this, so that a stall does not throw the game forward.</summary>
    internal const double MaxDeltaTime = 1.0 / 3.0;

    /// <summary>Deadlines this close count as reached, so that sixty steps of 1/60 s make a second.</summary>
    internal const double Epsilon = 1e-6;

    private static double time;
    private static double unscaledTime;
    private static double fixedTime;
    private static float timeScale = 1f;
    private static int targetFrameRate = 60;

    /// <summary>Seconds of frame time since start, with the time scale.</summary>
    public static float Seconds => (float)time;

    /// <summary>Seconds of frame time since start, in full precision.</summary>
    public static double SecondsExact => time;

    /// <summary>The frame's delta in frame time, with the time scale.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds since start, without the time scale (but with the cap on long frames).</summary>
    public static float UnscaledTime => (float)unscaledTime;

    public static double UnscaledTimeExact => unscaledTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start, as the host reports them.</summary>
    public static double RealTime { get; private set; }

    /// <summary>How fast frame time runs; 0 stops it.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>The number of frames begun.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Frames a second that the host paces to; 60 until the game sets one. 0 or less means 60.</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 0 ? 60 : value;
    }

    /// <summary>The step of <see cref="Component.OnFixedFrame"/>, in frame time.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Begins a frame of the given real length.</summary>
    internal static void BeginFrame(double realDelta)
    {
        if (realDelta < 0)
        {
            realDelta = 0;
        }
        FrameCount++;
        RealTime += realDelta;
        double d = Math.Min(realDelta, MaxDeltaTime);
        UnscaledDeltaTime = (float)d;
        unscaledTime += d;
        double scaled = d * timeScale;
        DeltaTime = (float)scaled;
        time += scaled;
    }

    /// <summary>Steps the fixed clock towards frame time; true while another fixed step is due.</summary>
    internal static bool NextFixedStep()
    {
        double step = FixedDeltaTime <= 0f ? 0.02 : FixedDeltaTime;
        if (fixedTime + step <= time + 1e-9)
        {
            fixedTime += step;
            return true;
        }
        return false;
    }

    internal static void Reset()
    {
        time = 0;
        unscaledTime = 0;
        fixedTime = 0;
        timeScale = 1f;
        targetFrameRate = 60;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        RealTime = 0;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
    }
}

/// <summary>The wall clock, drivable: the scripted player fixes it. The only reader of the system's date.</summary>
public static class WallClock
{
    private static TimeProvider provider = TimeProvider.System;

    /// <summary>The source of the date; the system's unless set (the scripted player and tests set a stepped one).</summary>
    public static TimeProvider Provider
    {
        get => provider;
        set => provider = value ?? TimeProvider.System;
    }

    public static DateTime UtcNow => provider.GetUtcNow().UtcDateTime;

    public static DateTime Now => provider.GetLocalNow().DateTime;

    public static DateTime Today => Now.Date;
}

/// <summary>The stage's seeded chance. Same seed, same run.</summary>
public static class Chance
{
    private static Random random = new(1);

    /// <summary>Restarts the sequence from the seed; <see cref="Shared"/> is replaced as well.</summary>
    public static void Seed(int value)
    {
        random = new Random(value);
        Shared = new Random(unchecked(value * 7919 + 17));
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => (float)random.Next(0, 16777217) / 16777216f;

    /// <summary>A whole number from min (included) to max (excluded); min when max is not above it.</summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A number from min to max, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public static double NextDouble() => random.NextDouble();

    /// <summary>A generator seeded from the stage's seed, for interfaces that need a <see cref="System.Random"/>.</summary>
    public static Random Shared { get; private set; } = new(7936);
}
