/*
 * Guards one value so that it can't be produced over another or consumed when absent. Produce
 * fills the slot and Consume empties it, both throwing in the wrong state; the Try forms report
 * that state instead.
 */
namespace com.quarnix.core;

/// <summary>A guarded slot for one value; empty while it holds the type's default.</summary>
public class Asserter<T>
{
    public T? Get { get; private set; }

    /// <summary>
    /// Emptiness is judged by value, so producing 0 in an Asserter of int leaves it idle.
    /// </summary>
    public bool Idle => EqualityComparer<T>.Default.Equals(Get, default);

    public bool Full => !Idle;

    public T? Produce(T? value)
    {
        // Even a value equal to the stored one is refused.
        if (Full)
        {
            Logr.Log("this.value:" + Get);
            throw new QuarnixException("produce values are not the same");
        }

        Get = value;
        return value;
    }

    public bool TryProduce(T? value)
    {
        if (Full)
        {
            return false;
        }

        Produce(value);
        return true;
    }

    /// <summary>Overwrites the value without any check.</summary>
    public void Set(T? value) => Get = value;

    public T? Consume()
    {
        if (Idle)
        {
            throw new QuarnixException();
        }

        return Reset();
    }

    public T? TryConsume() => Full ? Consume() : default;

    public T? Reset()
    {
        var value = Get;
        Get = default;
        return value;
    }
}
