/*
 * Keeps one integer, initially 0, that is changed in place; each changing call returns the new
 * value.
 */
using System.Globalization;

namespace com.quarnix.core;

/// <summary>A mutable holder of one integer.</summary>
public sealed class IntValue
{
    private int value;

    public int Get => value;

    public int Set(int v) => value = v;

    public int Increment() => ++value;

    public int Decrement() => --value;

    public override string ToString() => value.ToString(CultureInfo.InvariantCulture);
}
