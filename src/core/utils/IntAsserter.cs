namespace com.quarnix.core;

/// <summary>A counter that starts at 0 and may go below it.</summary>
public sealed class IntAsserter : Asserter<int>
{
    public IntAsserter Increment()
    {
        Set(Get + 1);
        return this;
    }

    public IntAsserter Decrement()
    {
        Set(Get - 1);
        return this;
    }
}
