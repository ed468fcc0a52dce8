namespace com.quarnix.core;

/// <summary>How long the app has lived in the foreground since it loaded.</summary>
public static class RuntimeUtils
{
    private static readonly DateTime TimestampEpoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Local);
    private static readonly DateTime start = WallClock.Now;
    private static double deactivatedMillis;
    private static double deactivatedTimestamp;

    /// <summary>Forces the load time to be taken now.</summary>
    public static void Init() => Objects.Void(start);

    public static int LifeSpanInMillis()
    {
        var now = Timestamp();
        var life = now - GetTime(start) - deactivatedMillis;
        if (deactivatedTimestamp > 0)
        {
            life -= now - deactivatedTimestamp;
        }

        return (int)life;
    }

    public static double Timestamp() => GetTime(WallClock.Now);

    public static double GetTime(DateTime date) => (date - TimestampEpoch).TotalMilliseconds;

    public static void NotifyAppDeactivate() => deactivatedTimestamp = Timestamp();

    public static void NotifyAppActivate()
    {
        if (deactivatedTimestamp > 0)
        {
            deactivatedMillis += Timestamp() - deactivatedTimestamp;
            deactivatedTimestamp = 0;
        }
    }
}
