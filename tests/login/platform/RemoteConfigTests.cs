namespace com.quarnix.login.tests;

public sealed class RemoteConfigTests : IDisposable
{
    public RemoteConfigTests()
    {
        RemoteConfig.ResetForTests();
        OneLinkProvider.ResetForTests();
    }

    public void Dispose()
    {
        RemoteConfig.ResetForTests();
        OneLinkProvider.ResetForTests();
    }

    private static void Start(Dictionary<string, object?> defaults)
    {
        var routine = RemoteConfig.Initiate(defaults);
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator inner)
            {
                while (inner.MoveNext())
                {
                }
            }
        }
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("ON", true)]
    [InlineData("t", true)]
    [InlineData("", false)]
    [InlineData("Off", false)]
    [InlineData("0", false)]
    public void TheBuiltInValuesReadAsBooleans(string text, bool expected)
    {
        Start(new() { ["k"] = text });
        Assert.Equal(expected, RemoteConfig.GetBool("k"));
    }

    [Fact]
    public void TheBuiltInValuesReadTypedAndASecondStartChangesNothing()
    {
        Start(new() { ["b"] = "maybe", ["n"] = "2.5", ["l"] = "1,2,3", ["bytes"] = "hé"u8.ToArray() });
        Assert.Throws<FormatException>(() => RemoteConfig.GetBool("b"));
        Assert.Equal(2.5, RemoteConfig.GetDouble("n"));
        Assert.Equal([1, 2, 3], RemoteConfig.GetIntList("l"));
        Assert.Equal("hé", RemoteConfig.GetString("bytes"));
        Assert.Equal("", RemoteConfig.GetString("missing"));

        Start(new() { ["n"] = "9" });
        Assert.Equal(2.5, RemoteConfig.GetDouble("n"));
    }

    [Fact]
    public void TheFirstInviteLinkProviderStays()
    {
        Assert.Equal("", OneLinkProvider.GetUrl());
        OneLinkProvider.Register(() => "https://invite.example/a");
        OneLinkProvider.Register(() => "https://invite.example/b");
        Assert.Equal("https://invite.example/a", OneLinkProvider.GetUrl());
    }
}
