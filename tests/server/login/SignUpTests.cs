/*
 * Starts a test host and says hello for one device id. Without the sign-up flag the answer is only
 * an offer; the hello that sets it creates the player, whose id later hellos must return.
 */
namespace com.quarnix.server.tests;

public class SignUpTests
{
    [Fact]
    public async Task An_unknown_device_is_offered_an_account_and_gets_one_only_when_it_asks()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);

        // Asked twice, so an offer that silently created an account would show as a welcome on the
        // second pass.
        for (var i = 0; i < 2; i++)
        {
            var offer = await client.SendAsync(TestClient.Hello("fresh-device", false));
            Assert.Equal(["dt", "sgnup"], offer.Select(m => m.Alias));
            Assert.True((bool)offer[1][0]!);
            Assert.NotEmpty((Dictionary<string, string?>)offer[0][0]!);
        }

        var created = await client.SendAsync(TestClient.Hello("fresh-device", true));
        var pid = (int)created.Single(m => m.Alias == "wme").M(0)[0]!;

        // Known from now on, whatever the flag says.
        foreach (var signUp in new[] { false, true })
        {
            var again = await client.SendAsync(TestClient.Hello("fresh-device", signUp));
            Assert.Equal(pid, (int)again.Single(m => m.Alias == "wme").M(0)[0]!);
        }
    }
}
