/*
 * Checks the helpers that work on types at run time: stepping and parsing enums, printing objects,
 * and questions about generic and list types. Sparse has gaps and a negative value, so going by
 * position can be told from doing sums on the values. Pair and Fields are the objects to print,
 * and Pair also stands for a type that is no list.
 */
namespace com.quarnix.core.tests;

public sealed class ReflectionTests
{
    private enum Side
    {
        Top = 0,
        Bottom = 1,
        Left = 2,
        Right = 3,
    }

    private enum Sparse
    {
        Low = 1,
        High = 8,
        Negative = -1,
    }

    [Fact]
    public void EnumsStepByValueAndStopAtTheEnds()
    {
        // Negative comes last because .NET orders enum values by their unsigned size, where -1 is
        // the largest.
        Assert.Equal([Sparse.Low, Sparse.High, Sparse.Negative], EnumUtils.GetValues<Sparse>());
        Assert.Equal(Sparse.High, EnumUtils.Next(Sparse.Low));
        Assert.Equal(Sparse.Negative, EnumUtils.Next(Sparse.Negative));
        Assert.Equal(Sparse.Low, EnumUtils.Previous(Sparse.Low));
        // 5 is not a member, and stepping on from such a value gives the first member.
        Assert.Equal(Sparse.Low, EnumUtils.Next((Sparse)5));
    }

    [Fact]
    public void FlagsSelectMembersByPosition()
    {
        Assert.Empty(EnumUtils.GetFlags((Side)0));
        // 5 is binary 101, so bits 0 and 2 pick the first and third members.
        Assert.Equal([Side.Top, Side.Left], EnumUtils.GetFlags((Side)5));
        // Bit 1 picks the second member, High, although its own value is 8.
        Assert.Equal([Sparse.High], EnumUtils.GetFlags((Sparse)2));
        // All bits are set, but only the four positions that have a member count.
        Assert.Equal(4, EnumUtils.GetFlags((Side)(-1)).Count);
    }

    [Fact]
    public void ParseIgnoresCaseAndLogsWhatItCannotRead()
    {
        var lines = new List<object>();
        void Listen(object o) => lines.Add(o);
        Logger.ListenLog(Listen);
        try
        {
            Assert.Equal(Side.Left, EnumUtils.Parse<Side>("left"));
            Assert.Throws<ArgumentException>(() => EnumUtils.Parse<Side>("middle"));
            Assert.Equal(Side.Top, EnumUtils.ParseOrDefault<Side>(""));
        }
        finally
        {
            Logger.UnlistenLog(Listen);
        }

        // One line comes from "middle" and one from the empty text, which also falls back to the
        // default; "left" was read and logs nothing.
        Assert.Equal(2, lines.Count(l => l.ToString()!.Contains("cannot parse value=")));
        Assert.EndsWith("cannot parse value=middle", lines[0].ToString());
    }

    [Fact]
    public void DumpsShowShortNamesAndContents()
    {
        Assert.Equal("", ToStringUtils.Content(new List<int>()));
        // Each item brings a blank before it, which is also why the array prints as " 1" after the
        // comma below.
        Assert.Equal(" 1 2", ToStringUtils.Content(new List<int> { 1, 2 }));
        Assert.Equal("null", ToStringUtils.Content(null));
        Assert.Equal("a=1", ToStringUtils.Content(new Dictionary<string, int> { ["a"] = 1 }));
        Assert.Equal("ReflectionTests[x,null, 1]", ToStringUtils.Print(this, "x", null, new[] { 1 }));
        Assert.Equal("Pair[a=1]", new Pair().Print());
    }

    [Fact]
    public void FieldPrinterListsPublicThenHiddenFieldsThenProperties()
    {
        Assert.Equal("Visible=1,hidden=2,Shown=3", FieldPrinter.ToString(new Fields()));
        Assert.Equal("Visible=1,Shown=3", FieldPrinter.ToString(new Fields(), "hidden"));
    }

    [Fact]
    public void ListOfIntegersIsFoundThroughTheGenericListInterface()
    {
        Assert.True(ReflectionUtils.IsSubClass(typeof(List<int>), typeof(IList<>), out var implementing));
        // The out value is the closed interface, whose type argument tells the item type.
        Assert.Equal(typeof(IList<int>), implementing);
        Assert.Equal(typeof(int), ReflectionUtils.GetListItemType(typeof(List<int>)));
        Assert.Equal(typeof(string), ReflectionUtils.GetListItemType(typeof(string[])));
        // ArrayList is a list without a generic interface, so its item type is unknown and null
        // comes back; a type that is no list at all throws.
        Assert.Null(ReflectionUtils.GetListItemType(typeof(ArrayList)));
        Assert.Throws<InvalidOperationException>(() => ReflectionUtils.GetListItemType(typeof(Pair)));
        Assert.False(ReflectionUtils.IsSubClass(typeof(Pair), typeof(IList<>), out implementing));
        // The variable still held IList<int> from the first query, so this shows that a failed
        // query clears it.
        Assert.Null(implementing);
    }

    [Fact]
    public void TypeQueriesForTheCodec()
    {
        Assert.Null(ReflectionUtils.CreateUnitializedValue(typeof(Pair)));
        // Value types give their zero value, reference types give null.
        Assert.Equal(0, ReflectionUtils.CreateUnitializedValue(typeof(int)));
        Assert.Throws<ArgumentException>(() => ReflectionUtils.CreateUnitializedValue(typeof(List<>)));
        // A struct counts as having a default constructor even when it declares none.
        Assert.True(ReflectionUtils.HasDefaultConstructor(typeof(DateTime)));
        Assert.False(ReflectionUtils.IsInstantiatableType(typeof(IList<int>)));
        Assert.True(ReflectionUtils.IsNullable(typeof(int?)));
        Assert.Equal(typeof(List<int>), ReflectionUtils.MakeGenericType(typeof(List<>), typeof(int)));
        var error = Assert.Throws<ArgumentException>(() => ReflectionUtils.MakeGenericType(typeof(List<>)));
        // Only the start is compared, since ArgumentException adds the parameter name to its
        // message when it has one.
        Assert.StartsWith("Collection 'typeArguments' cannot be empty.", error.Message);
    }

    private sealed class Pair : Content
    {
        public string Contents => "a=1";
    }

    private sealed class Fields
    {
        public int Visible = 1;
        private readonly int hidden = 2;

        public int Shown => hidden + 1;
    }
}
