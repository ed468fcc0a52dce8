/*
 * Checks the list and dictionary extensions: reads out of range, cropping, searches, text forms
 * and missing keys. Several share a name with LINQ methods or with ToString but keep rules of
 * their own, which the expected values pin down. Room supplies keys for the normalizing test.
 */
namespace com.quarnix.core.tests;

public sealed class CollectionTests
{
    [Fact]
    public void ReadsOutOfRangeGiveTheDefaultExceptGetSafe()
    {
        List<string> list = ["a", "b", "c"];

        Assert.Null(list.Get(3));
        Assert.Null(list.Get(-1));
        // An index past the end is drawn back to the last element, but a negative one still
        // throws.
        Assert.Equal("c", list.GetSafe(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetSafe(-1));
    }

    [Fact]
    public void CropOnlyShortens()
    {
        List<int> list = [1, 2, 3, 4, 5];
        list.Crop(7);
        Assert.Equal(5, list.Count);
        list.Crop(2);
        Assert.Equal([1, 2], list);
    }

    [Fact]
    public void MinAndMaxBySortTheCallersList()
    {
        List<string> list = ["ccc", "a", "bb"];

        Assert.Equal("a", list.MinBy(s => s.Length));
        // The search leaves the list itself sorted, ascending after MinBy and descending after
        // MaxBy, so a caller that needs its order must pass a copy.
        Assert.Equal(["a", "bb", "ccc"], list);
        Assert.Equal("ccc", list.MaxBy(s => s.Length));
        Assert.Equal(["ccc", "bb", "a"], list);
        Assert.Null(new List<string>().MinBy(s => s.Length));
    }

    [Fact]
    public void SearchesAndReplacement()
    {
        // The 9 stands at 1 and 2, and the first position wins.
        Assert.Equal(1, new List<int> { 3, 9, 9, 1 }.GetIndexWithHighestValue());
        Assert.Equal(-1, new List<int>().GetIndexWithHighestValue());
        // The first element of each key stays: a2 shares the key 'a' with a1 and is dropped.
        Assert.Equal(["a1", "b1"], ListExtensions.DistinctBy(["a1", "b1", "a2"], s => s[0]));
        Assert.Empty(ListExtensions.CreateIntListInclusive(3, 2));
        List<int> list = [1, 2];
        Assert.Throws<QuarnixException>(() => list.Replace(7, 8));
    }

    [Fact]
    public void CollectionTextsUseTheirFixedSeparators()
    {
        Assert.Equal("1, 2, 3", new List<int> { 1, 2, 3 }.ToString(", ", ""));
        // A header is joined like an item, so the separator follows it too; an empty list leaves
        // the header out.
        Assert.Equal("[, 1, 2, 3", new List<int> { 1, 2, 3 }.ToString(", ", "["));
        Assert.Equal("", new List<int>().ToString(", ", "H"));
        Assert.Equal("null", ((List<int>?)null).ToString(", ", "H"));
        Assert.Equal("1,,2", new List<int?> { 1, null, 2 }.ToString(",", ""));
        // Lists are parted by semicolons and their items by commas. An absent list prints null,
        // whereas an absent item prints as nothing.
        Assert.Equal("1,2;null;3", ListExtensions.ToString(new List<List<int>?> { new() { 1, 2 }, null, new() { 3 } }));
        Assert.Equal("-x", CollectionExtensions.ToString(new object?[] { null, "x" }, "-"));
        Assert.Equal("a=1,b=", new Dictionary<string, string?> { ["a"] = "1", ["b"] = null }.ToString(","));
    }

    [Fact]
    public void MissingKeysGiveTheDefaultOrAnExceptionNamingTheKey()
    {
        var dict = new Dictionary<int, string>();
        var calls = 0;

        Assert.Null(dict.Get(7));
        Assert.Equal("key not found: 7", Assert.Throws<QuarnixException>(() => dict.GetOrException(7)).Message);
        Assert.Equal("x7", dict.ComputeIfAbsent(7, k => { calls++; return "x" + k; }));
        // The key is present now, so the factory must not run again and calls stays at 1.
        Assert.Equal("x7", dict.ComputeIfAbsent(7, k => { calls++; return "y" + k; }));
        Assert.Equal(1, calls);
        Assert.False(dict.PutUnique(7, "z"));
        Assert.Equal("x7", dict[7]);
    }

    [Fact]
    public void NormalizeReplacesKeysByTheirCanonicalForm()
    {
        var canonical = new Room(1);
        var dict = new Dictionary<Room, int> { [new Room(1, canonical)] = 5, [new Room(2)] = 6 };

        dict.Normalize();

        // Compared by reference, because records are equal by value and an equal copy would pass
        // an ordinary search.
        Assert.Contains(dict.Keys, k => ReferenceEquals(k, canonical));
        Assert.Equal(2, dict.Count);
    }

    private sealed record Room(int Id, Room? Canonical = null) : Normalizable<Room>
    {
        /// <summary>
        /// A room without a canonical form is its own, so its key does not change.
        /// </summary>
        public Room Normalize() => Canonical ?? this;
    }
}
