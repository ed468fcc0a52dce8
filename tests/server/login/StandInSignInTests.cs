using System.Text.Json;

namespace com.quarnix.server.tests;

public class StandInSignInTests
{
    /// <summary>
    /// What the fields hold depends on the type: for UID, payload is the user id and code the
    /// access token; for APPLE, payload is null, code is the identity token and tail the
    /// authorization code.
    /// </summary>
    static Msg Verify(string device, string type, string? payload, string code, string tail = "", bool acceptReplace = true) =>
        Msg.Of("crlv", ('v', device), ('v', type), ('v', payload), ('v', "en_US"), ('v', ""), ('v', code), ('b', acceptReplace), ('v', tail));

    /// <summary>
    /// The associate message carries the credentials, crf for the social network and cra for Apple.
    /// With signUp left true an unknown player is created; false makes the server answer with the
    /// offer instead.
    /// </summary>
    static Msg Hello(string device, Msg associate, bool signUp = true) => Msg.Of("he",
        ('v', Msg.Of("crh", ('v', device), ('v', "ANDROID"), ('v', ""), ('v', ""))), ('v', associate),
        ('v', "127.0.0.1"), ('v', "wifi"), ('i', 37), ('v', "37.02"), ('b', signUp), ('v', "en_US"), ('b', false));

    /// <summary>
    /// Passing a token replaces the login's own, which pairs a real user id with a token that does
    /// not belong to it.
    /// </summary>
    static Msg Social(JsonElement login, string? token = null) => Msg.Of("crf", ('v', login.GetProperty("Uid").GetString()),
        ('v', token ?? login.GetProperty("AccessToken").GetString()), ('v', "Ana"), ('v', "Silva"), ('v', ""), ('v', ""));

    static async Task<JsonElement> SignInAsync(TestClient client, string service, string email) =>
        JsonSerializer.Deserialize<JsonElement>(await client.GetAsync(service + ".signin?e=" + Uri.EscapeDataString(email)));

    [Fact]
    public async Task A_social_network_sign_in_reaches_the_same_player_from_a_second_install_and_a_wrong_token_gets_nothing()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        var login = await SignInAsync(client, "social", "ana.silva@example.com");
        var uid = login.GetProperty("Uid").GetString()!;
        Assert.Equal(["Ana", "Silva"], [login.GetProperty("FirstName").GetString(), login.GetProperty("LastName").GetString()]);

        // The graph answers the token's owner; another token is refused.
        var me = JsonSerializer.Deserialize<JsonElement>(await client.GetAsync("social/me?fields=first_name,last_name,email&access_token=" +
            login.GetProperty("AccessToken").GetString()));
        Assert.Equal(uid, me.GetProperty("id").GetString());
        Assert.Equal(401, (await client.GetStatusAsync("social/me?access_token=not-a-token")));

        // Pictures are public: anyone's, a rival's the graph does not hold too, asked for with the app's own token (as a
        // guest's game does), is the plain image of none; the app's token still reaches no user.
        foreach (var picture in new[] { uid + "/picture?type=normal", "100000300923/picture?width=100&height=100" })
        {
            // The token is appended with an ampersand, so each picture path must already contain
            // its question mark.
            Assert.Equal(com.quarnix.server.login.StandInSignIn.NoPicture, await client.GetBytesAsync("social/" + picture + "&access_token=wibbo-app%7Cclient"));
        }
        Assert.Equal(401, (await client.GetStatusAsync("social/me?access_token=wibbo-app%7Cclient")));

        // A refused check still gets one reply; the verdict is its value at index 2.
        var wrong = Assert.Single(await client.SendAsync(Verify("install-1", "UID", uid, "not-a-token")));
        Assert.False((bool)wrong[2]!);
        // Hello does not rely on the client having heard the refusal: with the wrong token it
        // leads to the sign-up offer, not to a player.
        Assert.Contains(await client.SendAsync(Hello("install-1", Social(login, "not-a-token"), signUp: false)), m => m.Alias == "sgnup");

        var right = Assert.Single(await client.SendAsync(Verify("install-1", "UID", uid, login.GetProperty("AccessToken").GetString()!)));
        Assert.Equal([true, false, true], [right[2], right[4], right[5]]);
        var first = (await client.SendAsync(Hello("install-1", Social(login)))).Single(m => m.Alias == "wme").M(0);
        Assert.Equal(uid, first[1]);

        // A second install signs in with the same address: the same player, and the network's user is known.
        var again = await SignInAsync(client, "social", "ana.silva@example.com");
        Assert.Equal(uid, again.GetProperty("Uid").GetString());
        Assert.Single(await client.SendAsync(Verify("install-2", "UID", uid, again.GetProperty("AccessToken").GetString()!)));
        var second = (await client.SendAsync(Hello("install-2", Social(again)))).Single(m => m.Alias == "wme").M(0);
        // Index 0 of the welcome is the player's id, so equality here means the second install
        // reached the same account.
        Assert.Equal(first[0], second[0]);
        Assert.True((bool)Assert.Single(await client.SendAsync(Msg.Of("hpwurq", ('v', uid))))[0]!);
    }

    [Fact]
    public async Task An_apple_sign_in_needs_its_identity_token_and_authorization_code_together()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        var login = await SignInAsync(client, "apple", "ana@example.com");
        var token = login.GetProperty("IdToken").GetString()!;
        var code = login.GetProperty("AuthorizationCode").GetString()!;
        // A genuine code from another user's sign-in, so the refusal below can only come from the
        // token and code not belonging together.
        var other = (await SignInAsync(client, "apple", "bob@example.com")).GetProperty("AuthorizationCode").GetString()!;

        Assert.False((bool)Assert.Single(await client.SendAsync(Verify("install-1", "APPLE", null, token, other)))[2]!);
        var right = Assert.Single(await client.SendAsync(Verify("install-1", "APPLE", null, token, code)));
        Assert.Equal([true, true], [right[2], right[5]]);
        var welcome = (await client.SendAsync(Hello("install-1", Msg.Of("cra", ('v', token), ('v', ""))))).Single(m => m.Alias == "wme").M(0);
        Assert.Equal(login.GetProperty("UserId").GetString(), welcome[8]);
    }
}
