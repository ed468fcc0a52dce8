/*
 * Wraps one of three delegate shapes, fixed by the constructor used, and runs it without the
 * payload. A routine is started on the host and reports through RunEnumerator, a callback-style
 * action receives done to call itself, and a plain action is followed by done at once.
 */
namespace com.quarnix.core;

/// <summary>A listener that does not take the event's payload.</summary>
public sealed class ParameterlessAsyncEventListener<T> : BaseAsyncEventListener<T>
{
    private readonly Func<IEnumerator>? enumeratorAction;
    private readonly Action<Action>? asyncAction;
    private readonly Action? syncAction;
    private Component? routineHost;
    private Routine? routine;

    public ParameterlessAsyncEventListener(Func<IEnumerator> enumeratorAction) => this.enumeratorAction = enumeratorAction;

    public ParameterlessAsyncEventListener(Action<Action> asyncAction) => this.asyncAction = asyncAction;

    public ParameterlessAsyncEventListener(Action syncAction) => this.syncAction = syncAction;

    private Delegate? Callback => (Delegate?)enumeratorAction ?? (Delegate?)asyncAction ?? syncAction;

    /// <summary>
    /// Delegates are equal when target and method match, so passing the same method of the same
    /// object again finds this listener.
    /// </summary>
    public override bool Is(Delegate callback) => Equals(Callback, callback);

    public override bool AllowInvoke() => DelegateUtils.AllowInvoke(Callback);

    public override void Abort()
    {
        // Only the routine kind sets these fields, so for both action kinds there is nothing to
        // stop. A stopped routine does not reach its done call, which leaves the task incomplete.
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
            // The factory is called at each invocation, because an iterator that has run to its
            // end cannot be walked again.
            var nested = enumeratorAction();
            routineHost = host;
            routine = host.StartRoutine(RunEnumerator(nested, done));
        }
        else if (asyncAction != null)
        {
            asyncAction(done);
        }
        else
        {
            syncAction!();
            done();
        }
    }
}
