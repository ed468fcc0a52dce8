/*
 * Counts the ticks of a repeating timer and lets a subclass decide what each tick does. Start
 * creates the timer, whose ticks call MakePing, which runs Dispatch and then raises Pings. Pinger
 * raises Ping on each tick but holds PingLogged back until the player is welcomed, then catches up
 * with one call.
 */
namespace com.quarnix.remoting;

/// <summary>The base of every repeating keep-alive timer.</summary>
public abstract class PingerService
{
    protected long firstInterval;

    protected PingerService(long firstInterval) => this.firstInterval = firstInterval;

    public Timer? Timer { get; private set; }

    public int Pings { get; protected set; }

    public bool Started => Timer?.Started ?? false;

    /// <summary>
    /// Needs an earlier Start; Started can be asked before that.
    /// </summary>
    public bool Running => Timer!.Running;

    public virtual void Start(bool autoStart)
    {
        if (Timer is not null)
        {
            throw new QuarnixException();
        }
        Timer = Timer.Multiple(firstInterval, MakePing);
        if (autoStart)
        {
            Timer.Start();
        }
    }

    public virtual void Resume() => Timer?.Resume();

    public virtual void Pause() => Timer?.Pause();

    public abstract void Dispatch();

    public void MakePing()
    {
        // Dispatch sees the count before this tick, so the first tick reports 0.
        Dispatch();
        Pings++;
    }
}

/// <summary>The app's keep-alive: each tick while the player is welcomed is a logged ping that the endpoints and analytics act on.</summary>
public sealed class Pinger : PingerService
{
    /// <summary>
    /// Both intervals must stay above ME: static fields initialise in textual order, and the
    /// constructor reads them.
    /// </summary>
    public static readonly long FIRST_INTERVAL = GameProperties.ShortPingInterval ? 8000 : 24000;
    public static readonly long RECURRENT_INTERVAL = GameProperties.ShortPingInterval ? 6000 : 18000;

    public static Pinger ME { get; } = new();

    private long recurrentInterval;
    private int lastLoggedPings;

    private Pinger()
        : base(FIRST_INTERVAL)
    {
        recurrentInterval = RECURRENT_INTERVAL;
        LoginStatusController.WelcomeConfirmed.Listen(ReleasePingLogged);
    }

    public event Action<int>? Ping;

    public event Action<int>? PingLogged;

    public override void Dispatch()
    {
        Ping?.Invoke(Pings);
        if (LoginStatusController.Welcomed)
        {
            // Passes the count at the previous logged ping, not the current one: successive
            // welcomed ticks from the start pass 0, 0, 1, 2.
            PingLogged?.Invoke(lastLoggedPings);
            lastLoggedPings = Pings;
        }
        // Replaces the first interval after the first tick, and brings in a changed
        // recurrentInterval at the next one.
        Timer!.Interval = recurrentInterval;
    }

    private void ReleasePingLogged()
    {
        // The short-interval switch wins over the property; otherwise a property of 30 gives
        // 30000.
        recurrentInterval = GameProperties.ShortPingInterval || !Props.ME.Contains("PingerInterval")
            ? RECURRENT_INTERVAL
            : Props.ME.AsInt("PingerInterval") * 1000L;
        // After three ticks without a welcome, Pings is 3 and the last logged count 0, so one
        // PingLogged(0) goes out at once. With no tick missed, nothing is raised.
        if (lastLoggedPings < Pings)
        {
            PingLogged?.Invoke(lastLoggedPings);
            lastLoggedPings = Pings;
        }
    }
}
