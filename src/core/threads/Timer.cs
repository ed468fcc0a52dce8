/*
 * Gives callers a handle on a timer whose counting is done by a TimerComponent on the
 * SuspendableController's scene object. Creating one attaches the component and registers the
 * timer for background pauses, but nothing counts until Start. The component calls Fire when the
 * interval is reached.
 */
namespace com.quarnix.core;

/// <summary>A millisecond timer counted in frame time; it stands still while the app is in the background.</summary>
public sealed class Timer : Suspendable
{
    private readonly TimerComponent timerComponent;
    private readonly Action action;
    private readonly BoolAsserter started = new(false);

    private Timer(long interval, bool recurrent, Action action)
    {
        // A null action throws before a component is attached or the timer is registered.
        this.action = action ?? throw new QuarnixException();
        timerComponent = SuspendableController.ME.SceneObject.AddComponent<TimerComponent>();
        timerComponent.Initiate(interval, recurrent, this);
        SuspendableController.ME.RegisterSuspendable(this);
    }

    public bool Started => started.Get;

    public bool Running => timerComponent.Running;

    public long Interval
    {
        get => timerComponent.Interval;
        // Changing the interval keeps the time already counted, so a shorter one can fire on the
        // next counted frame.
        set => timerComponent.Interval = value;
    }

    /// <summary>Milliseconds counted towards the next firing.</summary>
    public float ElapsedTime => timerComponent.TimeElapsed;

    public static Timer Once(long interval, Action action) => new(interval, false, action);

    public static Timer Multiple(long interval, Action action) => new(interval, true, action);

    /// <summary>Starts counting; a timer starts once.</summary>
    public Timer Start()
    {
        // Throws on a second call, even after Pause; continue a paused timer with Resume.
        started.Produce();
        timerComponent.Resume();
        return this;
    }

    public void Pause() => timerComponent.Pause();

    public void Resume() => timerComponent.Resume();

    public void Dispose() => timerComponent.Dispose();

    public override string ToString() => ToStringUtils.Print(this, Interval, Started, Running);

    internal void Fire() => action();
}
