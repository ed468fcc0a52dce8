using com.quarnix.core;
using com.quarnix.desktop;
using com.quarnix.domain;
using com.quarnix.remoting;

namespace com.quarnix.device.tests;

public class ServersTests
{
    [Fact]
    public void Every_server_of_the_game_is_reached_at_the_local_address()
    {
        StageHost.Start();
        // Settings load only on the game's main thread, and an earlier test may have claimed another one.
        MainThread.SetMainThread();
        // An earlier test may have read the settings from a folder of its own: read them afresh from the shipped ones.
        ConnectionSettings.ClearInstances();
        RemotingSettings.ClearInstances();
        var connection = ConnectionSettings.GetInstance();
        var kept = (connection.serverUrls, connection.useWebsocket, RemotingSettings.GetInstance().trustedCertificate);
        try
        {
            connection.useWebsocket = true;
            GameServers.Point(new Uri("http://127.0.0.1:4711/"), "PEM");
            Assert.Equal("http://127.0.0.1:4711/", ConnectionSettings.GetServerUrl(ServerType.Main));
            Assert.Equal("http://127.0.0.1:4711/", ConnectionSettings.GetServerUrl(ServerType.Engine));
            Assert.Equal("http://127.0.0.1:4711/chat/", ConnectionSettings.GetServerUrl(ServerType.Chat));
            Assert.Equal("http://127.0.0.1:4711/mail/", ConnectionSettings.GetServerUrl(ServerType.Mailer));
            Assert.Equal("http://127.0.0.1:4711/content/x.bundle", ConnectionSettings.GetServerUrl(ServerType.GameAssets, "/x.bundle"));
            Assert.Equal("http://127.0.0.1:4711/content/", ConnectionSettings.GetServerUrl(ServerType.StaticAssets));
            Assert.Equal("PEM", RemotingSettings.GetInstance().trustedCertificate);
        }
        finally
        {
            (connection.serverUrls, connection.useWebsocket, RemotingSettings.GetInstance().trustedCertificate) = kept;
        }
    }

    [Fact]
    public void The_server_beside_the_window_deals_from_a_fresh_seed_at_every_start()
    {
        // A fixed seed made the first round after every start deal the same cards and balls.
        var seeds = Enumerable.Range(0, 5).Select(_ => Desktop.LocalServer("data", "shipped", false, true).Seed).ToList();
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
    }
}
