namespace com.quarnix.wibbo.shell;

/// <summary>Tells the server which primary screen the player is on, with the room's game (none for the lobby).</summary>
public sealed class ScreenSession : RequestDto
{
    public ScreenSession()
    {
    }

    public ScreenSession(Game? game, string screenId) : base(game, screenId)
    {
    }
}
