/*
 * Holds what the listener kinds share: the disposed and run-once flags and an optional routine
 * host. The event asks AllowInvoke first, then calls Invoke, which picks the host and hands the
 * work to the subclass's InvokeInternal together with done, the report that the invocation's task
 * counts. Dispose only marks the listener; the event drops marked ones from its list after the
 * pass.
 */
namespace com.quarnix.core;

/// <summary>One listener of an asynchronous event: a routine, a callback-style action or a plain action.</summary>
public abstract class BaseAsyncEventListener<T>
{
    private bool definedRoutineHost;
    private Component? listenerRoutineHost;

    public bool WillRunOnce { get; private set; }

    public bool Disposed { get; private set; }

    public BaseAsyncEventListener<T> RunOnce()
    {
        WillRunOnce = true;
        return this;
    }

    public void Dispose() => Disposed = true;

    /// <summary>A host of the listener's own, which wins over the event's.</summary>
    public BaseAsyncEventListener<T> SetRoutineHost(Component host)
    {
        if (definedRoutineHost)
        {
            Logr.LogWarning("AsyncEventListener target already set");
            return this;
        }

        definedRoutineHost = true;
        listenerRoutineHost = host;
        return this;
    }

    public abstract bool Is(Delegate callback);

    public abstract bool AllowInvoke();

    public abstract void Abort();

    public void Invoke(T payload, Component host, Action done)
    {
        if (Disposed)
        {
            Logr.LogWarning("Trying to invoke a disposed AsyncEventListener");
            // Reports all the same, because the task expects one hit for each listener in its
            // snapshot and would otherwise stay incomplete.
            done();
            return;
        }

        InvokeInternal(payload, definedRoutineHost && listenerRoutineHost != null ? listenerRoutineHost : host, done);
        if (WillRunOnce)
        {
            // Marked once the work has been started, not when done arrives, so a routine may still
            // be running at this point.
            Dispose();
        }
    }

    protected abstract void InvokeInternal(T payload, Component host, Action done);

    protected static IEnumerator RunEnumerator(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }
}
