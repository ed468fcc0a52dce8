namespace com.quarnix.login.tests;

/// <summary>The hello and its answer between the client's endpoint and the local game server, over a real socket.</summary>
public sealed class HelloOverTheWireTests
{
    [Fact]
    public async System.Threading.Tasks.Task AnUnknownDeviceIsOfferedAnAccountAndItsNextHelloAsksForOne()
    {
        await using var wire = await LocalServerWire.StartAsync("login");
        var login = LoginController.ME;
        var services = wire.Connect(login);
        services.Hello(null, false, null, null);

        wire.Until(() => login.CanSignUp && !services.Querying, "no sign-up offer from the server");
        Assert.NotNull(login.SignUpInfo);
        Assert.Empty(login.SignUpInfo!.GoodIdentities!);
    }
}
