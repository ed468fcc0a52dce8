/*
 * Sends a screen session from the client's writer through the server's reader, once with a room's
 * game and once with none, and requires the game's id, or null, and the screen's name to survive.
 */
using com.quarnix.server.messages;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.shell.tests;

public sealed class ScreenSessionTests
{
    [Theory]
    [InlineData(true, "DEDE")]
    [InlineData(false, "LOBBY")]
    public void TheServerReadsTheScreenAndTheRoomsGameAsTheClientWritesThem(bool room, string screen)
    {
        GameWire.Ready();
        var read = GameWire.ServerReads(GameWire.ClientWrites(new ScreenSession(room ? DedeGamee.ME : null, screen)));
        var sent = Assert.IsType<ScreenSessionSent>(read);
        Assert.Equal(room ? "Dede" : null, sent.Game?.Id);
        Assert.Equal(screen, sent.Screen);
    }
}
