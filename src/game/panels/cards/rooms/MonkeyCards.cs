namespace com.quarnix.wibbo.views;

/// <summary>
/// A cell of the mountain spring room's cards: while the snowball power-up picks cells, a daubed cell can be picked
/// too; cells in a pattern or a prize pass their touches on.
/// </summary>
public sealed class MonkeyCarddSlot : CarddSlot
{
    public override void ExternalHandler()
    {
        if (State == SlotState.Marked && MonkeyPowerUpController.ME.CurrentType != typeof(SnowballPowerUp))
        {
            return;
        }
        if (GameEngine.ME?.Cards[CardIndex].TupleAt(SlotIndex) is { } tuple)
        {
            HandlerAction?.Invoke(tuple);
        }
    }
}

/// <summary>A card of the mountain spring room: its boar coins show the boar.</summary>
public sealed class MonkeyCardd : ClassicCardd<MonkeyCarddSlot>
{
    public const string BoarSprite = "boar";

    /// <summary>Declared for the room's round controller; nothing assigns it.</summary>
    public static MonkeyCardd? ME;

    public override void SetSpecialSlot(Spot spot, string? specialSpriteName)
    {
        if (spot is BoarCoinSpot)
        {
            PositionSlotWithTexture(spot.Tuple, GameAssetController.ME.GetSprite(BoarSprite), false);
            return;
        }
        base.SetSpecialSlot(spot, specialSpriteName);
    }
}

/// <summary>The mountain spring room's cards panel.</summary>
public sealed class MonkeyCardsPanel : WibboCardsPanel<MonkeyCardd, MonkeyCarddSlot>
{
    public static new MonkeyCardsPanel? ME { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }
}
