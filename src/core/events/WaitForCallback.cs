namespace com.quarnix.core;

/// <summary>A wait that ends when a callback-style operation reports done.</summary>
public sealed class WaitForCallback : WaitCondition
{
    private bool done;

    public WaitForCallback(Action<Action> operation)
    {
        operation(() => done = true);
    }

    public bool Done => done;

    public override bool KeepWaiting => !done;
}

/// <summary>A wait that ends when a callback-style operation hands over its result.</summary>
public sealed class WaitForCallback<TResult> : WaitCondition
{
    private bool done;

    public WaitForCallback(Action<Action<TResult>> operation)
    {
        operation(result =>
        {
            Result = result;
            done = true;
        });
    }

    public TResult? Result { get; private set; }

    public bool Done => done;

    public override bool KeepWaiting => !done;
}
