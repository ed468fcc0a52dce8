/*
 * Checks how Json turns objects into text and back, using small record classes declared here. The
 * rules covered are which fields are written and in what order, what a missing or unsuitable value
 * leaves behind, and where nesting stops. Several tests compare exact text, so renaming or
 * reordering fields in these classes changes the expected strings.
 */
namespace com.quarnix.stage.tests.media;

public class JsonTests
{
    /// <summary>
    /// Hearts is 5, not 1, so the written number shows that the enum's value is used and not its
    /// position.
    /// </summary>
    public enum Suit { Clubs, Hearts = 5 }

    public class Inner
    {
        public int Count = 7;
        public string Label = "x";
    }

    public class Base
    {
        public int Id;
    }

    /// <summary>
    /// Most fields start with a telling value, so a key that was not read can be told from one that
    /// was. Skipped, Hidden and secret are there to be left out of the text.
    /// </summary>
    public class Record : Base
    {
        public string Name = "default";
        public float Ratio = 0.5f;
        public bool On;
        public Suit Suit = Suit.Hearts;
        public long Big;
        public Inner Nested = new();
        public Inner? Absent;
        public List<int> Numbers = [];
        public Inner[] Items = [];
        public Vector2 Point;
        public Dictionary<string, int> Skipped = new() { ["a"] = 1 };
        [NonSerialized] public int Hidden = 3;
        int secret = 9;
        public int Secret => secret;
    }

    /// <summary>
    /// A class that holds itself would be written without end if null records were always filled
    /// in, as they are for Absent.
    /// </summary>
    public class Node
    {
        public string Name = "";
        public Node? Next;
    }

    [Fact]
    public void WritesPublicFieldsByNameBaseFirstInOrder()
    {
        var r = new Record { Id = 4, Name = "a\"b\n", On = true, Numbers = [1, 2], Items = [new Inner { Count = 1 }], Point = new Vector2(1.5f, -2) };
        var json = Json.ToJson(r);
        Assert.StartsWith("{\"Id\":4,\"Name\":\"a\\\"b\\n\",\"Ratio\":0.5,\"On\":true,\"Suit\":5,\"Big\":0,\"Nested\":{\"Count\":7,\"Label\":\"x\"},", json);
        // A null nested record is written as an empty one; dictionaries and non-serialised fields are left out.
        Assert.Contains("\"Absent\":{\"Count\":7,\"Label\":\"x\"}", json);
        Assert.Contains("\"Point\":{\"X\":1.5,\"Y\":-2}", json);
        Assert.DoesNotContain("Skipped", json);
        Assert.DoesNotContain("Hidden", json);
        Assert.DoesNotContain("secret", json);
    }

    /// <summary>
    /// long.MaxValue has more digits than a double can hold, so it survives only if whole numbers
    /// are not passed through one.
    /// </summary>
    [Fact]
    public void RoundTrips()
    {
        var r = new Record { Id = 4, Name = "ж€\u00a0", Ratio = 0.1f, Big = long.MaxValue, Suit = Suit.Clubs, Numbers = [3], Items = [new Inner { Label = "q" }] };
        var back = Json.FromJson<Record>(Json.ToJson(r, pretty: true))!;
        Assert.Equal(4, back.Id);
        Assert.Equal("ж€\u00a0", back.Name);
        Assert.Equal(0.1f, back.Ratio);
        Assert.Equal(long.MaxValue, back.Big);
        Assert.Equal(Suit.Clubs, back.Suit);
        Assert.Equal([3], back.Numbers);
        Assert.Equal("q", Assert.Single(back.Items).Label);
    }

    /// <summary>
    /// A string where a float belongs leaves the default 0.5, and 2.9 read into an int is cut to 2,
    /// not rounded to 3. A null list is read as an empty one.
    /// </summary>
    [Fact]
    public void MissingKeysKeepDefaultsUnknownAreIgnoredAbsentRecordsReadEmpty()
    {
        var r = Json.FromJson<Record>("{\"Name\":\"n\",\"Unknown\":{\"deep\":[1,2]},\"Ratio\":\"wrong kind\",\"Id\":2.9}")!;
        Assert.Equal("n", r.Name);
        Assert.Equal(0.5f, r.Ratio);
        Assert.Equal(2, r.Id);
        Assert.Equal(Suit.Hearts, r.Suit);
        Assert.NotNull(r.Absent);
        Assert.Equal(7, r.Absent!.Count);
        var nulls = Json.FromJson<Record>("{\"Nested\":null,\"Numbers\":null}")!;
        Assert.NotNull(nulls.Nested);
        Assert.Empty(nulls.Numbers);
    }

    /// <summary>
    /// JSON has no number for infinity or NaN, yet all three must survive the trip. The endless
    /// tangent makes a step: at 0.5 the curve still holds the first key's 1.
    /// </summary>
    [Fact]
    public void StepKeysKeepTheirEndlessTangents()
    {
        var curve = new Curve(new CurveKey(0, 1, 0, float.PositiveInfinity), new CurveKey(1, 0, float.NegativeInfinity, float.NaN));
        var json = Json.ToJson(curve);
        var back = Json.FromJson<Curve>(json)!;
        Assert.Equal(float.PositiveInfinity, back.Keys[0].OutTangent);
        Assert.Equal(float.NegativeInfinity, back.Keys[1].InTangent);
        Assert.True(float.IsNaN(back.Keys[1].OutTangent));
        Assert.Equal(1f, back.Evaluate(0.5f));
    }

    [Fact]
    public void OverwriteKeepsWhatTheTextDoesNotName()
    {
        var r = new Record { Name = "keep", Id = 1 };
        Json.FromJsonOverwrite("{\"Id\":8}", r);
        Assert.Equal(8, r.Id);
        Assert.Equal("keep", r.Name);
    }

    [Fact]
    public void SelfHoldingRecordsStopAndMalformedTextThrows()
    {
        var n = Json.FromJson<Node>("{\"Name\":\"a\",\"Next\":{\"Name\":\"b\"}}")!;
        Assert.Equal("b", n.Next!.Name);
        Assert.Null(n.Next.Next);
        // The null Next is written as an empty record and goes no deeper.
        Assert.Equal("{\"Name\":\"\",\"Next\":{}}", Json.ToJson(new Node()));
        Assert.Throws<ArgumentException>(() => Json.FromJson<Record>("{\"Name\":"));
        Assert.Throws<ArgumentException>(() => Json.FromJson<Record>("[1]"));
        Assert.Null(Json.FromJson<Record>(""));
    }
}
