/*
 * Checks the welcome message that a player gets in the lobby and the route that serves its
 * picture. The constructor makes a picture folder for each test instance and Dispose removes it;
 * the tests pass that folder to the host they start. Lobby and TutorialStep build the two requests
 * that decide when the message comes, and Inbox collects the messages from the replies.
 */
namespace com.quarnix.server.tests;

public sealed class InboxTests : IDisposable
{
    // Just enough of a PNG for the route to hand back byte for byte.
    static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3];

    /// <summary>
    /// xUnit makes a new instance for each test, so the random part keeps tests from sharing or
    /// deleting each other's folder.
    /// </summary>
    readonly string pictures = Path.Combine(Path.GetTempPath(), "wibbo-pictures-" + Guid.NewGuid().ToString("N"));

    public InboxTests()
    {
        Directory.CreateDirectory(pictures);
        File.WriteAllBytes(Path.Combine(pictures, "inbox-welcome.png"), Picture);
    }

    public void Dispose() => Directory.Delete(pictures, true);

    static Msg Lobby() => Msg.Of("ssn", ('v', null), ('v', "LOBBY"));

    static Msg TutorialStep(int step) => Msg.Of("ifws", ('L', new List<object?> { Msg.Of("ifw", ('i', TutorialFlags.InProgress), ('i', step)) }));

    static List<Msg> Inbox(List<Msg> replies) => [.. replies.Where(m => m.Alias == "ixs").SelectMany(m => m.List(0))];

    [Fact]
    public async Task The_welcome_comes_once_at_the_first_lobby_after_the_last_lesson_in_the_players_language()
    {
        await using var host = await TestHost.StartAsync(pictures: pictures);
        // Sets the account up before the hello, so that it counts as an existing player at step
        // 1700 and not as one made by the hello, who would get no welcome.
        await host.Server.SetUpAccountAsync(new AccountSetup("device-1")
        {
            Locale = "de_DE", IntFlags = new Dictionary<int, int> { [TutorialFlags.InProgress] = 1700 },
        });
        using var client = new TestClient(host.Server.BaseAddress);
        var hello = await client.HelloAsync();
        var dictionary = (Dictionary<string, string?>)hello.Single(m => m.Alias == "dt")[0]!;

        // Not before the last lesson is over, and not in a room.
        Assert.Empty(Inbox(await client.SendAsync(Lobby())));
        await client.SendAsync(TutorialStep(1800));
        Assert.Empty(Inbox(await client.SendAsync(Msg.Of("ssn", ('v', TestClient.Game("sir")), ('v', "DEDE")))));

        var message = Assert.Single(Inbox(await client.SendAsync(Lobby())));
        Assert.Equal(1, message[0]);
        Assert.Equal(dictionary["inboxwelcometitle"], message[2]);
        Assert.Equal(dictionary["inboxwelcome"], message[3]);
        // Comparing with the dictionary would also pass for a text in another language; this line
        // shows that it is German.
        Assert.StartsWith("Willkommen", (string)message[2]!);
        Assert.StartsWith("https://", (string)message[5]!);
        var picture = new Uri((string)message[6]!);
        Assert.Equal(host.Server.BaseAddress.Authority, picture.Authority);
        using (var http = new System.Net.Http.HttpClient())
        using (var response = await http.GetAsync(picture))
        {
            Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
            Assert.Equal(Picture, await response.Content.ReadAsByteArrayAsync());
        }

        // Never again for this account: not at the next lobby, nor after a restart.
        Assert.Empty(Inbox(await client.SendAsync(Lobby())));
        // The restart shows that the delivery is stored with the account and not just held in
        // memory.
        await host.RestartAsync();
        using var again = new TestClient(host.Server.BaseAddress);
        await again.HelloAsync();
        Assert.Empty(Inbox(await again.SendAsync(Lobby())));
    }

    [Fact]
    public async Task A_player_still_learning_or_new_gets_no_message()
    {
        await using var host = await TestHost.StartAsync(pictures: pictures);
        // An account made at a first hello is in the tutorial, whatever step it says it has done.
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync("fresh-device");
        // The same step as in the test above brings nothing here, because this account came into
        // being at its hello and was not set up beforehand.
        await client.SendAsync(TutorialStep(1800));
        Assert.Empty(Inbox(await client.SendAsync(Lobby())));
    }

    [Fact]
    public async Task Pictures_are_served_from_their_folder_and_nothing_outside_it()
    {
        // The file lies one level above the picture folder, so a path with .. that got through
        // would find it.
        await File.WriteAllTextAsync(Path.Combine(Path.GetTempPath(), "wibbo-secret.png"), "secret");
        Directory.CreateDirectory(Path.Combine(pictures, "inner"));
        await File.WriteAllBytesAsync(Path.Combine(pictures, "inner", "hidden.png"), Picture);
        await File.WriteAllTextAsync(Path.Combine(pictures, "notes.txt"), "notes");
        await using var host = await TestHost.StartAsync(pictures: pictures);
        using var client = new TestClient(host.Server.BaseAddress);
        Assert.Equal(200, await client.GetStatusAsync("content/pictures/inbox-welcome.png"));
        // The slashes, dots and backslashes are percent-encoded because a plain .. would be
        // resolved by Uri before the request is sent. The other paths test a missing file, another
        // extension, a subfolder and empty names.
        foreach (var path in new[]
                 {
                     "content/pictures/missing.png", "content/pictures/notes.txt", "content/pictures/inner/hidden.png",
                     "content/pictures/..%2Fwibbo-secret.png", "content/pictures/%2E%2E%2F%2E%2E%2Fwibbo-secret.png",
                     "content/pictures/..%5Cwibbo-secret.png", "content/pictures/", "content/pictures/.png",
                 })
            Assert.Equal(404, await client.GetStatusAsync(path));

        // A server without a picture folder serves none.
        await using var bare = await TestHost.StartAsync();
        using var other = new TestClient(bare.Server.BaseAddress);
        Assert.Equal(404, await other.GetStatusAsync("content/pictures/inbox-welcome.png"));
    }
}
