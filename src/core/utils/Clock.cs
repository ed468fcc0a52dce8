namespace com.quarnix.core;

/// <summary>A millisecond stopwatch on the local wall clock, counting up or, for server countdowns, down.</summary>
public sealed class Clock
{
    private long ticks;
    private long millisOffset;
    private bool backwards;

    public Clock(long millisOffset = 0)
    {
        Reset();
        this.millisOffset = millisOffset;
    }

    public long Millis => millisOffset + (backwards ? -1 : 1) * ((WallClock.Now.Ticks - ticks) / TimeSpan.TicksPerMillisecond);

    public long Seconds => Millis / 1000;

    public long Minutes => Millis / 60000;

    public long Hours => Millis / 3600000;

    public long Days => Millis / 86400000;

    public bool Elapsed => Millis > 0;

    public long MillisToGo => -Millis;

    public Clock Reset()
    {
        ticks = WallClock.Now.Ticks;
        return this;
    }

    public Clock WithOffset(long ms)
    {
        millisOffset = ms;
        return this;
    }

    public Clock WithBackwards()
    {
        backwards = true;
        return this;
    }

    public Clock Invert()
    {
        millisOffset = -millisOffset;
        return this;
    }

    /// <summary>Moves the start earlier; on a countdown this shortens the time to go.</summary>
    public Clock Decrement(long ms)
    {
        ticks -= ms * TimeSpan.TicksPerMillisecond;
        return this;
    }

    public override string ToString() => "Clock[" + DateTimeUtils.FormatMillis(Millis) + "]";
}
