namespace com.quarnix.stage;

/// <summary>
/// A running frame routine. Yield it from another routine to wait for its end (a finished one costs a frame);
/// stop it with <see cref="Component.StopRoutine"/> or <see cref="Stop"/>.
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly List<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double deadline;
    internal IWaitable? waitOn;
    internal int steppedFrame;
    internal int endOfFrameTarget;

    internal enum WaitKind
    {
        Frame,
        Seconds,
        RealSeconds,
        Condition,
        EndOfFrame,
    }

    internal Routine(Component? owner)
    {
        Owner = owner;
    }

    /// <summary>The component that runs it.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine has ended, been stopped or failed.</summary>
    public bool IsDone { get; private set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Stops the routine and those nested in it. A routine may stop itself; it then ends at its yield.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        stack.Clear();
        waitOn = null;
        Owner?.routines?.Remove(this);
    }

    internal void Push(IEnumerator e) => stack.Add(e);

    /// <summary>Advances the innermost routine until it waits; nested routines start at once.</summary>
    internal void Step()
    {
        steppedFrame = Time.FrameCount;
        while (!IsDone)
        {
            var top = stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Stage.LogException(e);
                Stop();
                return;
            }
            if (IsDone)
            {
                return;
            }
            if (!more)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Stop();
                    return;
                }
                // The parent goes on in the next frame: a nested routine costs a frame per level.
                wait = WaitKind.Frame;
                return;
            }
            if (!Interpret(top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up the wait for a yielded value; true when a nested routine was pushed and must be stepped now.</summary>
    private bool Interpret(object? y)
    {
        waitOn = null;
        switch (y)
        {
            case null:
                wait = WaitKind.Frame;
                return false;
            case WaitSeconds s:
                wait = WaitKind.Seconds;
                deadline = Time.SecondsExact + s.Seconds;
                return false;
            case WaitRealSeconds r:
                wait = WaitKind.RealSeconds;
                deadline = Time.RealTime + r.Seconds;
                return false;
            case WaitEndOfFrame:
                wait = WaitKind.EndOfFrame;
                endOfFrameTarget = FrameLoop.Phase switch
                {
                    FramePhase.Idle => Time.FrameCount + 1,
                    FramePhase.EndOfFrame => Time.FrameCount + 1,
                    _ => Time.FrameCount,
                };
                return false;
            case Routine other when ReferenceEquals(other, this):
                wait = WaitKind.Frame;
                return false;
            case WaitCondition c:
                // Asked once when yielded, then once a frame.
                bool keep;
                try
                {
                    keep = c.KeepWaiting;
                }
                catch (Exception e)
                {
                    Stage.LogException(e);
                    Stop();
                    return false;
                }
                wait = keep ? WaitKind.Condition : WaitKind.Frame;
                waitOn = keep ? c : null;
                return false;
            case IWaitable w:
                wait = WaitKind.Condition;
                waitOn = w;
                return false;
            case IEnumerator nested:
                stack.Add(nested);
                return true;
            default:
                wait = WaitKind.Frame;
                return false;
        }
    }

    /// <summary>Whether the routine's wait is over in the routines pass of this frame.</summary>
    internal bool Ready()
    {
        if (steppedFrame == Time.FrameCount)
        {
            return false;
        }
        switch (wait)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.Seconds:
                return Time.SecondsExact >= deadline - Time.Epsilon;
            case WaitKind.RealSeconds:
                return Time.RealTime >= deadline - Time.Epsilon;
            case WaitKind.Condition:
                try
                {
                    return !waitOn!.KeepWaiting;
                }
                catch (Exception e)
                {
                    Stage.LogException(e);
                    Stop();
                    return false;
                }
            default:
                return false;
        }
    }
}

/// <summary>The runner of every component's frame routines.</summary>
internal static class Routines
{
    private static readonly List<Routine> running = new(64);

    public static Routine Start(Component owner, IEnumerator? routine)
    {
        var r = new Routine(owner);
        if (routine is null)
        {
            Stage.Log(LogKind.Error, "A routine was started with no routine on " + owner.Name);
            r.Stop();
            return r;
        }
        if (owner.IsDestroyed || owner.DestroyRequested && owner.SceneObjectOrNull is null)
        {
            r.Stop();
            return r;
        }
        if (owner.SceneObjectOrNull is not { ActiveInHierarchy: true })
        {
            Stage.Log(LogKind.Error, "A routine cannot start on the inactive object " + owner.Name);
            r.Stop();
            return r;
        }
        (owner.routines ??= new List<Routine>(2)).Add(r);
        r.Push(routine);
        r.Step();
        if (!r.IsDone)
        {
            running.Add(r);
        }
        return r;
    }

    /// <summary>Resumes the routines whose waits are over (not those waiting for the end of the frame).</summary>
    public static void Run()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.wait != Routine.WaitKind.EndOfFrame && r.Ready())
            {
                r.Step();
            }
        }
        Compact();
    }

    /// <summary>Resumes the routines waiting for the end of this frame.</summary>
    public static void RunEndOfFrame()
    {
        int n = running.Count;
        int frame = Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.wait == Routine.WaitKind.EndOfFrame && r.endOfFrameTarget <= frame)
            {
                r.Step();
            }
        }
        Compact();
    }

    private static void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone)
            {
                running[w++] = r;
            }
        }
        if (w < running.Count)
        {
            running.RemoveRange(w, running.Count - w);
        }
    }

    public static void Reset() => running.Clear();
}
