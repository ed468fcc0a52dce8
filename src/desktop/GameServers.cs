using com.quarnix.domain;
using com.quarnix.remoting;

namespace com.quarnix.desktop;

/// <summary>
/// Points the game at its servers. They are one local server (or one given on the command line) whose port may change
/// from run to run, so the addresses are written into the connection settings before the game starts.
/// </summary>
public static class GameServers
{
    /// <summary>The room channel runs over secure WebSocket rather than plain TCP.</summary>
    public static bool RoomsOverWebSocket => ConnectionSettings.UseWebsocket;

    /// <summary>
    /// Every server the game knows is reached at the main address: main and engine at its root, chat under "chat/", mail under
    /// "mail/", assets under "content/". The certificate, when given, is what the room channel's secure WebSocket trusts.
    /// </summary>
    public static void Point(Uri main, string? roomCertificatePem)
    {
        var connection = ConnectionSettings.GetInstance();
        connection.serverUrls =
        [
            Url(ServerType.Main, main),
            Url(ServerType.Engine, main),
            Url(ServerType.Chat, new Uri(main, "chat/")),
            Url(ServerType.Mailer, new Uri(main, "mail/")),
            Url(ServerType.GameAssets, new Uri(main, "content/")),
            Url(ServerType.StaticAssets, new Uri(main, "content/")),
        ];
        if (roomCertificatePem is not null && connection.useWebsocket)
        {
            RemotingSettings.GetInstance().trustedCertificate = roomCertificatePem;
        }
    }

    private static UrlConfig Url(ServerType type, Uri address) => new()
    {
        type = type,
        useOddEven = false,
        url = new OddEvenUrl { odd = address.ToString(), even = address.ToString() },
    };
}
