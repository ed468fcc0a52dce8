namespace com.quarnix.wibbo.views;

/// <summary>A cell of the beach room's cards.</summary>
public sealed class DedeCarddSlot : CarddSlot;

/// <summary>A card of the beach room: its instant-bingo spots show a pearl.</summary>
public sealed class DedeCardd : ClassicCardd<DedeCarddSlot>
{
    public const string PearlSprite = "db_pearl";

    /// <summary>Declared for the room's round controller; nothing assigns it.</summary>
    public static DedeCardd? ME;

    public override void SetSpecialSlot(Spot spot, string? specialSpriteName)
    {
        if (spot is InstaBingoSpot)
        {
            PositionSlotWithTexture(spot.Tuple, GameAssetController.ME.GetSprite(PearlSprite), false);
            return;
        }
        base.SetSpecialSlot(spot, specialSpriteName);
    }
}

/// <summary>The beach room's cards panel.</summary>
public sealed class DedeCardsPanel : WibboCardsPanel<DedeCardd, DedeCarddSlot>
{
    public static new DedeCardsPanel? ME { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }
}
