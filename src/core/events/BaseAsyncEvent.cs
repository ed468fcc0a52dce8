namespace com.quarnix.core;

/// <summary>
/// An event whose listeners may finish later: <c>Invoke</c> starts every listener in one pass and returns a task that
/// completes when all of them reported done.
/// </summary>
public abstract class BaseAsyncEvent<T>
{
    private readonly bool definedRoutineHost;
    private readonly Component? routineHost;
    private List<BaseAsyncEventListener<T>>? listeners;
    private bool everInvoked;

    protected BaseAsyncEvent()
    {
    }

    protected BaseAsyncEvent(Component routineHost)
    {
        this.routineHost = routineHost;
        definedRoutineHost = true;
    }

    public List<BaseAsyncEventListener<T>> Listeners => listeners ??= [];

    public bool HasListeners => listeners is { Count: > 0 };

    public bool AlreadyInvoked => everInvoked;

    /// <summary>Chains another event: this listener is done when all of that event's listeners are.</summary>
    public BaseAsyncEventListener<T> Listen(AsyncEvent other, Component? host = null) => Add(new ParameterlessAsyncEventListener<T>(() => other.Invoke()), host);

    public BaseAsyncEventListener<T> Listen(Func<IEnumerator> routine, Component? host = null) => Add(new ParameterlessAsyncEventListener<T>(routine), host);

    public BaseAsyncEventListener<T> Listen(Action<Action> asyncAction) => Add(new ParameterlessAsyncEventListener<T>(asyncAction), null);

    public BaseAsyncEventListener<T> Listen(Action action) => Add(new ParameterlessAsyncEventListener<T>(action), null);

    public BaseAsyncEventListener<T> ListenOnce(Func<IEnumerator> routine, Component? host = null) => Listen(routine, host).RunOnce();

    public BaseAsyncEventListener<T> ListenOnce(Action<Action> asyncAction) => Listen(asyncAction).RunOnce();

    public BaseAsyncEventListener<T> ListenOnce(Action action) => Listen(action).RunOnce();

    public void Unlisten(Func<IEnumerator> routine) => Remove(routine);

    public void Unlisten(Action<Action> asyncAction) => Remove(asyncAction);

    public void Unlisten(Action action) => Remove(action);

    public void RemoveAllListeners() => listeners?.Clear();

    /// <summary>Runs the action now when the event was ever invoked, else at its next invocation.</summary>
    public void Acquire(Action action)
    {
        if (everInvoked)
        {
            action();
        }
        else
        {
            ListenOnce(action);
        }
    }

    public IEnumerator AwaitAcquire()
    {
        if (!everInvoked)
        {
            yield return Await();
        }
    }

    /// <summary>A wait that ends at the next invocation.</summary>
    public WaitForCallback Await() => new(done => ListenOnce(done));

    /// <summary>Forgets that the event was invoked, so that <see cref="Acquire"/> waits for the next invocation.</summary>
    public void Reset() => everInvoked = false;

    protected BaseAsyncEventListener<T> Add(BaseAsyncEventListener<T> listener, Component? host)
    {
        if (host != null)
        {
            listener.SetRoutineHost(host);
        }

        Listeners.Add(listener);
        return listener;
    }

    protected void Remove(Delegate callback)
    {
        if (listeners == null)
        {
            return;
        }

        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i].Is(callback))
            {
                listeners.RemoveAt(i);
            }
        }
    }

    protected IAsyncInvokeTask InvokeInternal(T payload, Action? callback)
    {
        everInvoked = true;
        var snapshot = listeners?.ToArray() ?? [];
        var host = definedRoutineHost && routineHost != null ? routineHost : MainThread.Component;
        var task = new AsyncInvokeTask<T>(snapshot, callback);
        foreach (var listener in snapshot)
        {
            if (listener.AllowInvoke())
            {
                listener.Invoke(payload, host, task.Hit);
            }
            else
            {
                listener.Dispose();
                task.Hit();
            }
        }

        if (snapshot.Length == 0)
        {
            callback?.Invoke();
        }

        if (listeners != null)
        {
            for (var i = listeners.Count - 1; i >= 0; i--)
            {
                if (listeners[i].Disposed)
                {
                    listeners.RemoveAt(i);
                }
            }
        }

        return task;
    }
}
