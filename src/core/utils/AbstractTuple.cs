namespace com.quarnix.core;

/// <summary>An immutable pair that prints as [a,b] and hashes with the framework's weights.</summary>
public abstract class AbstractTuple<T1, T2>(T1 item1, T2 item2) : Tuple<T1, T2>(item1, item2), IEquatable<AbstractTuple<T1, T2>>
{
    public override string ToString() => "[" + Item1 + "," + Item2 + "]";

    public override bool Equals(object? obj) => obj is AbstractTuple<T1, T2> other && Equals(other);

    public bool Equals(AbstractTuple<T1, T2>? other) =>
        other is not null && EqualityComparer<T1>.Default.Equals(Item1, other.Item1) && EqualityComparer<T2>.Default.Equals(Item2, other.Item2);

    public override int GetHashCode() => HashCode.Generate(Item1, Item2);
}
