namespace com.quarnix.core;

/// <summary>A countdown join: the final callback runs once when the expected reports have come.</summary>
public sealed class MultiCallback
{
    public MultiCallback(int hits)
    {
        Hits = hits;
    }

    public MultiCallback(Action? finalCallback, int hits)
    {
        FinalCallback = finalCallback;
        Hits = hits;
    }

    public int Hits { get; set; }

    public Action? FinalCallback { get; set; }

    public bool Aborted { get; private set; }

    public bool Finished => Hits == 0;

    public void Hit()
    {
        if (Hits == 0)
        {
            Logr.LogError("MultiCallback.Hit called more times than expected, or before needed setup");
            return;
        }

        Hits--;
        if (Hits == 0)
        {
            var callback = FinalCallback;
            FinalCallback = null;
            if (!Aborted)
            {
                callback?.Invoke();
            }
        }
    }

    /// <summary>Expects one more report and returns the action that gives it.</summary>
    public Action GetCallback()
    {
        Hits++;
        return Hit;
    }

    /// <summary>Runs each callback-style step with a report of its own.</summary>
    public void AddActions(params Action<Action>[] actions)
    {
        Hits += actions.Length;
        foreach (var action in actions)
        {
            action(Hit);
        }
    }

    /// <summary>A wait that lasts until every expected report has come.</summary>
    public WaitUntil Wait() => new(() => Hits == 0);

    /// <summary>Keeps the final callback from running.</summary>
    public void Abort() => Aborted = true;
}
