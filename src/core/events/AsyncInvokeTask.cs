/*
 * Tracks one invocation of an event by counting Hit calls against the snapshot of listeners it was
 * given. As an enumerator it can be yielded on: MoveNext stays true until the count reaches the
 * array length.
 */
namespace com.quarnix.core;

/// <summary>Counts the done reports of one invocation's listeners.</summary>
public sealed class AsyncInvokeTask<T> : IAsyncInvokeTask
{
    private readonly BaseAsyncEventListener<T>[] listeners;
    private readonly Action? callback;
    private int hits;

    internal AsyncInvokeTask(BaseAsyncEventListener<T>[] listeners, Action? callback)
    {
        this.listeners = listeners;
        this.callback = callback;
    }

    public bool IsDone => hits >= listeners.Length;

    public object? Current => null;

    /// <summary>Counts one report; a listener that reports twice counts twice.</summary>
    public void Hit()
    {
        hits++;
        // Tested for equality so that a surplus report does not run the callback again. With no
        // listeners no report comes, and the invoking event runs the callback itself.
        if (hits == listeners.Length)
        {
            callback?.Invoke();
        }
    }

    public bool MoveNext() => hits < listeners.Length;

    public void Reset() => hits = 0;

    public void Abort()
    {
        foreach (var listener in listeners)
        {
            listener.Abort();
        }
    }
}
