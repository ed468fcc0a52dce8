/*
 * Sends the server a ScreenSession after each primary screen load, taking the game and screen id
 * from the context factory at that moment rather than from the loaded screen.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>Reports every primary screen that has loaded to the server.</summary>
public sealed class ScreenController
{
    public static ScreenController ME { get; } = new();

    private ScreenController() => NavigatorServices.PrimaryLoaded.Listen(Dispatch);

    /// <summary>Makes the sender exist and listen; called once when the app loads.</summary>
    public static void Register() => _ = ME;

    public void Dispatch(PrimaryScreen primary) => DispatchIntern(ReferenceEquals(primary, Screens.LOBBY));

    private static void DispatchIntern(bool lobby)
    {
        // Only a lobby load resets the session id to 0; a room load leaves it untouched.
        if (lobby) WibboPlayerInfo.ME?.SetGameSessionId(0);
        var factory = DomainContext.ME.Factory;
        if (factory == null)
        {
            Logr.LogError("Null context factory");
            return;
        }
        var game = factory.Game;
        var screenId = factory.ScreenId;
        // The lobby has no game, so one reported here means a room's engine still exists; it is
        // disposed before the message goes out.
        if (screenId == Screens.LOBBY.Id && game != null)
        {
            Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ScreenSession[{0},{1}]", screenId, game));
            Logr.LogError("Invalid ScreenSession. Engine.ME was not properly disposed");
            com.quarnix.wibbo.views.Engine.ME?.Dispose();
        }
        LoginDataSource.ME?.Send(new ScreenSession(game, screenId));
    }
}
