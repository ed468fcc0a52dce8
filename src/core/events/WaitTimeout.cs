/*
 * Fixes its deadline at the first KeepWaiting read; Reset drops it, so the next read counts
 * afresh.
 */
namespace com.quarnix.core;

/// <summary>A wait of real seconds that starts counting when it is first asked.</summary>
public sealed class WaitTimeout(float seconds) : WaitCondition
{
    private float waitUntilTime = -1;

    public float WaitTime { get; } = seconds;

    public bool DidTimeout { get; private set; }

    public override bool KeepWaiting
    {
        get
        {
            var now = (float)FrameClock.RealTime;
            // Negative means no deadline yet. A wait of 2 seconds first asked at 10 gets the
            // deadline 12, and a read at exactly 12 ends it.
            if (waitUntilTime < 0)
            {
                waitUntilTime = now + WaitTime;
            }

            if (now < waitUntilTime)
            {
                return true;
            }

            DidTimeout = true;
            return false;
        }
    }

    public override void Reset() => waitUntilTime = -1;
}
