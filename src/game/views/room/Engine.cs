namespace com.quarnix.wibbo.views;

/// <summary>
/// A room's entry object: entering the room makes its engine and power-up bar the current ones and greets the server;
/// leaving it drops the round. One entry per room lives for the whole run; at most one is current.
/// </summary>
public abstract class Engine
{
    /// <summary>The entry of the room the player is in; none outside rooms.</summary>
    public static Engine? ME { get; private set; }

    /// <summary>The room screen while it exists.</summary>
    public abstract AbstractGameView? View { get; }

    /// <summary>The room's power-up bar.</summary>
    public abstract PowerUpServices? PowerupServices { get; }

    /// <summary>The room's game engine.</summary>
    public abstract GameEngine GameEngine { get; }

    /// <summary>Enters the room: the previous room's entry goes, this one's engine and power-up bar become current.</summary>
    public virtual IEnumerator Initiate()
    {
        ME?.Dispose();
        ME = this;
        GameEngine.Initiate();
        PowerUpServices.ME = PowerupServices;
        PowerupServices?.Initiate();
        yield break;
    }

    /// <summary>Sends the room hello; the callback runs when the server's welcome for it arrives.</summary>
    public void SendHello(WibboGameHello hello, Action? callback) =>
        GameController.ME.Request(hello, _ => callback?.Invoke());

    /// <summary>
    /// Leaves the room: no entry is current any more, the round is dropped, the cards kept, and the room's chats go,
    /// since they belong to the players in the room.
    /// </summary>
    public void Dispose()
    {
        ME = null;
        GameEngine?.Reset(false);
        WibboQuilloController.ME.Clear();
    }

    /// <summary>Closes the room screen's workshop when the screen is still there.</summary>
    public void CloseSkinScreen()
    {
        if (View.Alive())
        {
            View!.CloseWorkshop();
        }
    }
}
