/*
 * Keeps a flag that must alternate between produced and consumed, throwing when a step is
 * repeated. The Try forms return false instead, and two history marks record whether each step has
 * ever succeeded.
 */
namespace com.quarnix.core;

/// <summary>A guarded flag: producing a set flag or consuming a clear one is refused.</summary>
public sealed class BoolAsserter(bool value)
{
    public bool Get { get; private set; } = value;

    /// <summary>
    /// Set only by a successful Produce, so a flag constructed as true still reads false here.
    /// </summary>
    public bool EverProduced { get; private set; }

    public bool EverConsumed { get; private set; }

    public bool IsTrue => Get;

    public bool IsFalse => !Get;

    public void Produce()
    {
        if (Get)
        {
            throw new QuarnixException();
        }

        Get = true;
        EverProduced = true;
    }

    public void Consume()
    {
        // The check comes first, so a refused call changes neither the flag nor its history.
        if (!Get)
        {
            throw new QuarnixException();
        }

        EverConsumed = true;
        Get = false;
    }

    public bool TryProduce()
    {
        if (Get)
        {
            return false;
        }

        Produce();
        return true;
    }

    public bool TryConsume()
    {
        if (!Get)
        {
            return false;
        }

        Consume();
        return true;
    }

    public override string ToString() => ToStringUtils.Print(this, Get, EverProduced, EverConsumed);
}
