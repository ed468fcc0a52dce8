/*
 * Checks Props, a set of named values kept as text, with typed reads and listeners per key. Tests
 * put values in one type and read them in another, which shows that comparison and conversion go
 * through the text. An entry can exist because of a listener alone, and then counts as having no
 * value.
 */
namespace com.quarnix.core.tests;

public sealed class PropsTests
{
    /// <summary>
    /// Put returns the previous text, null at first. The number 5 and the text "5" are equal as
    /// text, so the second Put does not notify.
    /// </summary>
    [Fact]
    public void EqualTextNotifiesOnce()
    {
        var props = new Props();
        var heard = new List<string?>();
        props.Listen("count", p => heard.Add(p.AsString));

        Assert.Null(props.Put("count", 5));
        Assert.Equal("5", props.Put("count", "5"));

        Assert.Equal(["5"], heard);
        Assert.Equal(5, props.AsInt("count"));
    }

    /// <summary>
    /// The listener is called inside Listen, with no later Put.
    /// </summary>
    [Fact]
    public void ListenOnASetKeyHearsAtOnce()
    {
        var props = new Props();
        props.Put("hid", "abc");
        var heard = 0;

        props.Listen("hid", _ => heard++);

        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Contains tells a stored null from a missing key, but AsStringOr uses the default for both.
    /// AsInt without a default throws for a missing key.
    /// </summary>
    [Fact]
    public void NullIsASetValueWithoutText()
    {
        var props = new Props();
        props.Put("uid", null);

        Assert.True(props.Contains("uid"));
        Assert.Equal("d", props.AsStringOr("uid", "d"));
        Assert.Null(props.AsString("uid"));
        Assert.Equal("d", props.AsStringOr("other", "d"));
        Assert.Equal(3, props.AsIntOr("other", 3));
        Assert.Throws<KeyNotFoundException>(() => props.AsInt("other"));
    }

    /// <summary>
    /// The text list keeps the blank in " 3"; the number list parses it as 3.
    /// </summary>
    [Fact]
    public void ListsLoseTheirBracesAndKeepBlanks()
    {
        var props = new Props();
        props.Put("list", "{1,2, 3}");

        Assert.Equal(["1", "2", " 3"], props.AsList("list"));
        Assert.Equal([1, 2, 3], props.AsIntList("list"));
    }

    [Fact]
    public void PutIfAbsentFillsAnEntryThatOnlyHasListeners()
    {
        var props = new Props();
        props.Listen("k", _ => { });

        Assert.True(props.PutIfAbsent("k", true));
        // The refused call must leave the first value, true, in place.
        Assert.False(props.PutIfAbsent("k", false));
        Assert.True(props.ContainsAndTrue("k"));
        Assert.True(props.Remove("k"));
        Assert.False(props.Contains("k"));
    }

    [Fact]
    public void TypedReadsUseTheInvariantCulture()
    {
        var props = new Props();
        props.Put("rate", 0.25f);
        props.Put("flag", " true ");
        // Dates travel as ticks, a plain number in text form.
        props.Put("when", new DateTime(2026, 1, 2).Ticks);

        Assert.Equal("0.25", props.AsString("rate"));
        Assert.Equal(0.25f, props.AsFloat("rate"));
        Assert.True(props.AsBoolean("flag"));
        Assert.Equal(new DateTime(2026, 1, 2), props.AsDate("when"));
        Assert.Equal("Prop[rate=0.25]", props.Get("rate")!.ToString());
        Assert.Throws<FormatException>(() => props.AsInt("flag"));
    }

    [Fact]
    public void MergeCopiesEverySetEntry()
    {
        var a = new Props();
        var b = new Props();
        b.Put("x", 1);
        // This entry has a listener but no value, so the merge must skip it.
        b.Listen("unset", _ => { });

        a.Merge(b);

        Assert.Equal(new Dictionary<string, string?> { ["x"] = "1" }, a.Copy());
    }
}
