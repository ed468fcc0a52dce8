/*
 * Adds up frame time while Running and fires the owning Timer when the interval is reached.
 * Initiate must supply the interval and owner first. A one-shot disposes itself after firing,
 * while a recurrent one counts again from zero.
 */
namespace com.quarnix.core;

/// <summary>Counts one <see cref="Timer"/>'s frame time.</summary>
public sealed class TimerComponent : Component
{
    private Timer? timer;
    private bool recurrent;

    public bool Running { get; set; }

    public long Interval { get; set; }

    public float TimeElapsed { get; set; }

    public void Initiate(long interval, bool recurrent, Timer timer)
    {
        Interval = interval;
        this.recurrent = recurrent;
        this.timer = timer;
    }

    public void Pause() => Running = false;

    public void Resume() => Running = true;

    public void Dispose()
    {
        Running = false;
        // Repeated disposal ends here once the component is destroyed, without destroying or
        // unregistering again.
        if (IsDestroyed)
        {
            return;
        }

        Stage.Destroy(this);
        if (timer != null)
        {
            SuspendableController.ME.UnregisterSuspendable(timer);
        }
    }

    protected override void OnFrame()
    {
        if (!Running)
        {
            return;
        }

        TimeElapsed += FrameClock.DeltaTime * 1000f;
        // The small margin absorbs float rounding. With an interval of 100 and frames of 16 ms,
        // six frames reach 96 and the seventh reaches 112 and fires. A long frame fires once,
        // however many intervals it spans.
        if (Interval - TimeElapsed < 0.001f)
        {
            // The overshoot of this frame is dropped.
            TimeElapsed = 0;
            timer?.Fire();
            if (!recurrent)
            {
                Running = false;
                Dispose();
            }
        }
    }
}
