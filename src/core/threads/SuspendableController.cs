/*
 * Reacts to the application's pause, resume and quit callbacks on behalf of registered timers and
 * id-keyed actions. Going away pauses the started suspendables, runs the pause actions and then
 * notes the time; coming back resumes the suspendables and runs the resume actions whose minimum
 * absence has passed. A Timer registers itself when it is created, and its component unregisters
 * it on disposal. The loops work on copies, because the callbacks may change the collections they
 * came from.
 */
using System.Globalization;

namespace com.quarnix.core;

/// <summary>
/// Follows the app between foreground and background: pauses and resumes the started timers, and runs the actions
/// registered by id for going away and, after a minimum time away, for coming back.
/// </summary>
public sealed class SuspendableController : PersistentSingleton<SuspendableController>
{
    public const float MAX_SUSPENDED_SEC_DEFAULT = 3600f;

    private const int SuspendablesWarningSize = 100;

    private readonly HashSet<Suspendable> suspendables = [];
    private readonly List<OnPauseObject> onPauseObjects = [];
    private readonly List<OnResumeObject> onResumeObjects = [];
    private readonly SingleCall dumper = new(() => Logr.LogError("suspendables larger than 100"));
    /// <summary>
    /// Null until the first trip to the background has finished its pause actions.
    /// </summary>
    private DateTime? lastPauseDateTime;
    private float mTimeActive;

    /// <summary>Switches on the debug lines; on everywhere but the editor.</summary>
    public static bool DEBUG => !App.IsEditor;

    public bool ApplicationActive { get; private set; } = true;

    /// <summary>Seconds of frame time spent in the foreground, to the nearest whole second.</summary>
    public int TimeActive => (int)Math.Round(mTimeActive, MidpointRounding.ToEven);

    public bool RegisterSuspendable(Suspendable suspendable)
    {
        // Adding to a set makes repeated registration harmless; the result is false when the
        // object was already there.
        var added = suspendables.Add(suspendable);
        if (suspendables.Count <= SuspendablesWarningSize)
        {
            Debug("SUSPENDABLE SIZE " + suspendables.Count.ToString(CultureInfo.InvariantCulture));
        }
        else if (dumper.Call())
        {
            Logr.Log(string.Join(" ", suspendables));
        }

        return added;
    }

    public bool UnregisterSuspendable(Suspendable suspendable) => suspendables.Remove(suspendable);

    public void AddOnPauseAction(string id, Action action, bool multiple)
    {
        Require(id, action);
        var record = new OnPauseObject(id, action, multiple);
        // Records compare by id alone, so a second registration under the same id is dropped
        // silently and the first action stays.
        if (!onPauseObjects.Contains(record))
        {
            onPauseObjects.Add(record);
        }
    }

    public void AddOnResumeAction(string id, Action action, float time, bool multiple)
    {
        Require(id, action);
        var record = new OnResumeObject(id, action, time, multiple);
        // As with pause actions, an id already present keeps its first action and time; use
        // ResetOnResumeActionTime to change the time.
        if (!onResumeObjects.Contains(record))
        {
            onResumeObjects.Add(record);
        }
    }

    public void RemoveOnResumeAction(string id) => onResumeObjects.RemoveAll(o => o.Id == id);

    public void ResetOnResumeActionTime(string id, float time)
    {
        // Only the minimum time away changes, and an unknown id is logged and otherwise ignored.
        var record = onResumeObjects.Find(o => o.Id == id);
        if (record == null)
        {
            Logr.LogError("trying to set time of a null suspended action", logPrefix: string.Format(CultureInfo.InvariantCulture, "{0} | {1}", id, time));
            return;
        }

        record.Time = time;
    }

    /// <summary>Removes every resume action; pause actions stay.</summary>
    public void ClearSuspendableActions() => onResumeObjects.Clear();

    protected override void OnFrame()
    {
        if (ApplicationActive)
        {
            // Adding only while active keeps any frame that runs in the background out of
            // TimeActive.
            mTimeActive += FrameClock.DeltaTime;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            EnterBackground();
        }
        else
        {
            ReturnToForeground();
        }
    }

    protected override void OnApplicationQuit()
    {
        // Disposing a timer takes it out of this set, so the loop needs its own copy.
        foreach (var suspendable in suspendables.ToArray())
        {
            suspendable.Dispose();
        }

        suspendables.Clear();
        onResumeObjects.Clear();
    }

    private void EnterBackground()
    {
        ApplicationActive = false;
        Debug("[APPLICATION ENTER BACKGROUND]");
        // Timers that were created but not started are left out; otherwise the matching resume
        // would set them running without Start.
        foreach (var suspendable in suspendables.Where(s => s.Started).ToArray())
        {
            suspendable.Pause();
        }

        var removed = new List<OnPauseObject>();
        // An action registered by one of these actions isn't in the copy and first runs at the
        // next pause.
        foreach (var record in onPauseObjects.ToArray())
        {
            record.Action();
            Debug("SUSPENDABLE INVOKING [PAUSE] " + record.Id);
            if (record.Once)
            {
                Debug("SUSPENDABLE REMOVING [PAUSE] " + record.Id);
                removed.Add(record);
            }
        }

        // Once-only records leave after the loop, matched by id.
        onPauseObjects.RemoveAll(removed.Contains);
        // Taken after the pause actions, so the time they use doesn't count as time away.
        lastPauseDateTime = WallClock.Now;
    }

    private void ReturnToForeground()
    {
        ApplicationActive = true;
        Debug("[APPLICATION RESUME TO FOREGROUND]");
        foreach (var suspendable in suspendables.Where(s => s.Started).ToArray())
        {
            suspendable.Resume();
        }

        var now = WallClock.Now;
        // Without a recorded pause this is zero, not an error.
        var secondsAway = (now - (lastPauseDateTime ?? now)).TotalSeconds;
        var removed = new List<OnResumeObject>();
        foreach (var record in onResumeObjects.ToArray())
        {
            // With a Time of 30, an absence of 12 seconds skips the action and keeps it
            // registered, while 45 seconds runs it. Zero or negative time, as when the clock was
            // set back, runs every action whatever its Time.
            if (secondsAway <= 0 || secondsAway >= record.Time)
            {
                record.Action();
                if (record.Once)
                {
                    Debug("SUSPENDABLE INVOKING [RESUME] " + record.Id);
                    removed.Add(record);
                }
            }
        }

        onResumeObjects.RemoveAll(removed.Contains);
    }

    private static void Require(string id, Action action)
    {
        // Checked before a record is built, so a refused call leaves the registrations unchanged.
        if (string.IsNullOrEmpty(id) || action == null)
        {
            throw new QuarnixException();
        }
    }

    private static void Debug(string line)
    {
        if (DEBUG)
        {
            Logr.Log(line);
        }
    }
}
