/*
 * Wraps a replaceable IList so that it can travel as an externalizable object whose whole body is
 * one array value. Reading replaces the wrapped list with the decoded one, and writing sends a
 * snapshot from ToArray. List may be null: members that look up or remove by value, count, copy,
 * clear or enumerate then act as on an empty list, while those that go through Wrapped throw.
 */
namespace com.quarnix.remoting;

/// <summary>A list that writes itself as one array value.</summary>
public class AmfArrayCollection : IExternalizable, IList
{
    public AmfArrayCollection()
    {
    }

    public AmfArrayCollection(IList? list) => List = list;

    public IList? List { get; set; }

    public virtual void ReadExternal(IDataInput input) => List = input.Read<IList>();

    public virtual void WriteExternal(IDataOutput output) => output.Write(ToArray());

    /// <summary>
    /// Empty hook that AmfDataOutput.Write calls once the value is written.
    /// </summary>
    public virtual void checkRootWriteExternal()
    {
    }

    public virtual void checkRootReadExternal()
    {
    }

    /// <summary>
    /// The copy is shallow: a fresh array with the same elements. A null list gives null, not an
    /// empty array, so WriteExternal keeps the two apart.
    /// </summary>
    public object?[]? ToArray()
    {
        switch (List)
        {
            case null:
                return null;
            case ArrayList arrayList:
                return arrayList.ToArray();
            default:
                var copy = new object?[List.Count];
                List.CopyTo(copy, 0);
                return copy;
        }
    }

    public virtual object? this[int index]
    {
        get => Wrapped[index];
        set => Wrapped[index] = value;
    }

    public virtual int Add(object? value) => Wrapped.Add(value);

    public virtual bool Contains(object? value) => List?.Contains(value) ?? false;

    public virtual void Clear() => List?.Clear();

    public virtual bool IsReadOnly => Wrapped.IsReadOnly;

    public virtual bool IsFixedSize => Wrapped.IsFixedSize;

    public virtual int IndexOf(object? value) => List?.IndexOf(value) ?? -1;

    public virtual void Insert(int index, object? value) => Wrapped.Insert(index, value);

    public virtual void Remove(object? value) => List?.Remove(value);

    public virtual void RemoveAt(int index) => Wrapped.RemoveAt(index);

    public virtual void CopyTo(Array array, int index) => List?.CopyTo(array, index);

    public virtual int Count => List?.Count ?? 0;

    public virtual object SyncRoot => Wrapped.SyncRoot;

    public bool IsSynchronized => Wrapped.IsSynchronized;

    public virtual IEnumerator GetEnumerator() => (List ?? Array.Empty<object>()).GetEnumerator();

    private IList Wrapped => List ?? throw new NullReferenceException(nameof(List));
}
