/*
 * Counts down whole seconds in a routine, passing the remaining time to one callback and calling
 * another at zero, after which the component destroys itself. SetClock stores the callbacks and
 * restarts the routine, so only one counts at a time. An application pause stops the routine, and
 * resuming starts it again, from a refreshed value if a refresh function was given.
 */
namespace com.quarnix.ui.kit;

/// <summary>A countdown that ticks once a real-time second with the remaining time and reports its end.</summary>
public class ClockCounter : Component
{
    public const long MAX_SECONDS = 31536000;

    private long seconds;
    private Action<TimeSpan>? timeAction;
    private Func<long>? refresh;
    private Action? finished;
    private Routine? count;

    /// <summary>A clock on the persistent main-thread object, so that it outlives screen changes.</summary>
    public static ClockCounter CreateClock(long seconds, Action<TimeSpan>? timeAction, Func<long>? refresh, Action? finished)
    {
        var clock = MainThread.Component.SceneObject.AddComponent<ClockCounter>();
        clock.SetClock(seconds, timeAction, refresh, finished);
        return clock;
    }

    public long Seconds => seconds;

    public void SetClock(long seconds, Action<TimeSpan>? timeAction, Func<long>? refresh, Action? finished)
    {
        // Exceeding the limit is only logged; the value is still used.
        if (seconds > MAX_SECONDS)
        {
            Logr.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Seconds too high: {0}", seconds));
        }
        this.seconds = Math.Max(0, seconds);
        this.timeAction = timeAction;
        this.refresh = refresh;
        this.finished = finished;
        Restart();
    }

    /// <summary>
    /// Does not restart the routine, so the wait in progress still takes one off: 10 set here is
    /// reported as 9.
    /// </summary>
    public void UpdateSeconds(long seconds) => this.seconds = seconds;

    private void Restart()
    {
        StopRoutine(count);
        count = StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        while (true)
        {
            // Tested before the tick, so 2 reports 2, then 1, then finishes, and 0 finishes
            // without a tick.
            if (seconds < 1)
            {
                // Cleared first so that Dispose does not stop the routine it is being called from.
                count = null;
                finished?.Invoke();
                Dispose();
                yield break;
            }
            timeAction?.Invoke(TimeSpan.FromSeconds(seconds));
            yield return new WaitRealSeconds(1f);
            seconds--;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StopRoutine(count);
            count = null;
            return;
        }
        // Without a refresh function the count goes on from where it stopped, leaving out the time
        // spent paused.
        if (refresh != null)
        {
            seconds = refresh();
        }
        Restart();
    }

    public void Dispose()
    {
        if (!this.Alive())
        {
            return;
        }
        StopRoutine(count);
        count = null;
        Stage.Destroy(this);
    }
}
