/*
 * Gives the shared asynchronous event base two public faces, one without a payload and one with.
 * In the generic class the Listen overloads wrap a coroutine, a callback-style action or a plain
 * action in an AsyncEventListener and pass it to Add, while Invoke forwards to InvokeInternal with
 * an optional callback.
 */
namespace com.quarnix.core;

/// <summary>An asynchronous event without payload; every life-cycle stage is one.</summary>
public sealed class AsyncEvent : BaseAsyncEvent<object?>
{
    /// <summary>
    /// The base class is built around a payload, so null stands in for the missing one.
    /// </summary>
    public IAsyncInvokeTask Invoke() => InvokeInternal(null, null);

    public IAsyncInvokeTask Invoke(Action? callback) => InvokeInternal(null, callback);
}

/// <summary>An asynchronous event that hands a payload to its listeners.</summary>
public sealed class AsyncEvent<T> : BaseAsyncEvent<T>
{
    /// <summary>
    /// The forwarding lambda is created here and the caller never sees it, so Unlisten cannot be
    /// given it; keep the returned listener to refer to this link later.
    /// </summary>
    public BaseAsyncEventListener<T> Listen(AsyncEvent<T> other, Component? host = null) => Add(new AsyncEventListener<T>(payload => other.Invoke(payload)), host);

    public BaseAsyncEventListener<T> Listen(Func<T, IEnumerator> routine, Component? host = null) => Add(new AsyncEventListener<T>(routine), host);

    public BaseAsyncEventListener<T> Listen(Action<T, Action> asyncAction) => Add(new AsyncEventListener<T>(asyncAction), null);

    public BaseAsyncEventListener<T> Listen(Action<T> action) => Add(new AsyncEventListener<T>(action), null);

    public BaseAsyncEventListener<T> ListenOnce(Func<T, IEnumerator> routine, Component? host = null) => Listen(routine, host).RunOnce();

    public BaseAsyncEventListener<T> ListenOnce(Action<T, Action> asyncAction) => Listen(asyncAction).RunOnce();

    public BaseAsyncEventListener<T> ListenOnce(Action<T> action) => Listen(action).RunOnce();

    /// <summary>
    /// Pass the delegate that was given to Listen: a listener recognises its callback by delegate
    /// equality, which a newly written lambda with the same body does not meet.
    /// </summary>
    public void Unlisten(Func<T, IEnumerator> routine) => Remove(routine);

    public void Unlisten(Action<T, Action> asyncAction) => Remove(asyncAction);

    public void Unlisten(Action<T> action) => Remove(action);

    public IAsyncInvokeTask Invoke(T payload) => InvokeInternal(payload, null);

    public IAsyncInvokeTask Invoke(T payload, Action? callback) => InvokeInternal(payload, callback);

    /// <summary>A wait that ends at the next invocation and keeps its payload.</summary>
    public WaitForCallback<T> AwaitResult() => new(done => ListenOnce(done));
}
