namespace com.quarnix.stage;

/// <summary>Something a routine can wait on: it is asked once a frame whether to keep waiting.</summary>
public interface IWaitable
{
    bool KeepWaiting { get; }
}

/// <summary>Waits the given seconds of frame time. Reusable: the runner keeps the deadline.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}

/// <summary>Waits the given seconds of real time, whatever the time scale. Reusable: the runner keeps the deadline.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}

/// <summary>Waits until the end of the frame, after layout.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>
/// A wait of one's own: the runner asks <see cref="KeepWaiting"/> when it is yielded and then once a frame.
/// </summary>
public abstract class WaitCondition : IWaitable, IEnumerator
{
    public abstract bool KeepWaiting { get; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => KeepWaiting;

    public virtual void Reset()
    {
    }
}

/// <summary>Waits until the condition is true.</summary>
public sealed class WaitUntil : WaitCondition
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition)
    {
        this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile : WaitCondition
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition)
    {
        this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool KeepWaiting => condition();
}

/// <summary>The base of loads and requests: done or not, how far, and a completion event.</summary>
public abstract class AsyncOperation : IWaitable
{
    private Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once when the operation is done; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value is null)
            {
                return;
            }
            if (IsDone)
            {
                Stage.Guard((value, this), static x => x.value(x.Item2));
            }
            else
            {
                completed += value;
            }
        }
        remove => completed -= value;
    }

    /// <summary>Marks the operation done and tells the handlers, each guarded.</summary>
    protected void Complete()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Progress = 1f;
        var handlers = completed;
        completed = null;
        if (handlers is null)
        {
            return;
        }
        foreach (var d in handlers.GetInvocationList())
        {
            Stage.Guard(((Action<AsyncOperation>)d, this), static x => x.Item1(x.Item2));
        }
    }
}
