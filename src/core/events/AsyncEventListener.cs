/*
 * Adapts three shapes of callback to one listener. Each constructor sets one of the delegate
 * fields, and InvokeInternal picks the branch by which one is set, passing on or calling done to
 * signal completion. Abort stops the coroutine that InvokeInternal started.
 */
namespace com.quarnix.core;

/// <summary>A listener that takes the event's payload.</summary>
public sealed class AsyncEventListener<T> : BaseAsyncEventListener<T>
{
    private readonly Func<T, IEnumerator>? enumeratorAction;
    private readonly Action<T, Action>? asyncAction;
    private readonly Action<T>? syncAction;
    /// <summary>
    /// Set only for the coroutine form, so that Abort can stop the routine on the host that started
    /// it.
    /// </summary>
    private Component? routineHost;
    private Routine? routine;

    public AsyncEventListener(Func<T, IEnumerator> enumeratorAction) => this.enumeratorAction = enumeratorAction;

    public AsyncEventListener(Action<T, Action> asyncAction) => this.asyncAction = asyncAction;

    public AsyncEventListener(Action<T> syncAction) => this.syncAction = syncAction;

    private Delegate? Callback => (Delegate?)enumeratorAction ?? (Delegate?)asyncAction ?? syncAction;

    public override bool Is(Delegate callback) => Equals(Callback, callback);

    public override bool AllowInvoke() => DelegateUtils.AllowInvoke(Callback);

    public override void Abort()
    {
        // A routine is stopped only through a live host. Clearing both fields afterwards makes a
        // second Abort do nothing.
        if (routine != null && routineHost.Alive())
        {
            routineHost!.StopRoutine(routine);
        }

        routineHost = null;
        routine = null;
    }

    protected override void InvokeInternal(T payload, Component host, Action done)
    {
        if (enumeratorAction != null)
        {
            var nested = enumeratorAction(payload);
            routineHost = host;
            routine = host.StartRoutine(RunEnumerator(nested, done));
        }
        else if (asyncAction != null)
        {
            // The action receives done and decides when to call it, possibly long after this
            // method returns.
            asyncAction(payload, done);
        }
        else
        {
            // Completion follows directly on return; if the action throws, done is not called
            // here.
            syncAction!(payload);
            done();
        }
    }
}
