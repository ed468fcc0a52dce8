namespace com.quarnix.wibbo.rooms;

/// <summary>
/// Each room's power-up bar, by room game. The bars are registered at start-up by <see cref="RoomRegistration"/>; a room
/// whose bar is not registered stays out of this build.
/// </summary>
public static class RoomPowerUps
{
    private static readonly Dictionary<WibboGame, PowerUpServices> bars = [];

    public static void Register(WibboGame game, PowerUpServices bar) => bars[game] = bar;

    public static bool Has(WibboGame game) => bars.ContainsKey(game);

    /// <summary>The room's bar; a room is entered only once it has one.</summary>
    public static PowerUpServices Of(WibboGame game) =>
        bars.TryGetValue(game, out var bar) ? bar : throw new QuarnixException("no power-up bar for the room " + game.Id);

    public static PowerUpServices? Find(WibboGame game) => bars.GetValueOrDefault(game);
}
