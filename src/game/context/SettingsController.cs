namespace com.quarnix.wibbo.context;

/// <summary>The player's per-room dauber and skin, and the machine room's card count, kept in integer flags.</summary>
public sealed class SettingsController
{
    public static SettingsController ME { get; } = new();

    /// <summary>The room the player is in; none outside a room.</summary>
    public WibboGame? Game => GameController.ME.Game;

    /// <summary>The current room's dauber; outside a room there is none to read (0) or write.</summary>
    public int Dauber
    {
        get => Game?.Iflags?.Dauber.Get ?? 0;
        set => Game?.Iflags?.Dauber.Set(value);
    }

    /// <summary>The current room's card skin; outside a room there is none to read (0) or write.</summary>
    public int Skin
    {
        get => Game?.Iflags?.Skin.Get ?? 0;
        set => Game?.Iflags?.Skin.Set(value);
    }

    public int RetrieveSkin(WibboGame game) => game.Iflags?.Skin.Get ?? 0;

    /// <summary>The machine room's card-count index; 2 while it is unset.</summary>
    public int MachineCardsNumberIndex => WibboIFlagInventory.MACHINE_CARDS_NUMBER.Get is var index && index < 1 ? 2 : index;
}

/// <summary>The game's engine object: it brings the game catalog into being.</summary>
public sealed class WibboEngine
{
    public static WibboEngine ME { get; } = new();

    private WibboEngine() => GameCatalog.ME.Initiate();

    public void Initiate()
    {
    }

    public void NotifyWelcome()
    {
    }
}

/// <summary>The game's constants.</summary>
public static class WibboStatics
{
    /// <summary>The read permissions asked of the social network, in this order.</summary>
    public static readonly string[] FacebookPermissions = ["email", "user_birthday", "user_gender", "user_link", "user_friends"];
}
