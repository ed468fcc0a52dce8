namespace com.quarnix.wibbo.views;

/// <summary>A cell of the crystal cave room's cards.</summary>
public sealed class BatCarddSlot : CarddSlot;

/// <summary>A card of the crystal cave room.</summary>
public sealed class BatCardd : FastCardd<BatCarddSlot>
{
    /// <summary>Declared for the room's round controller; nothing assigns it.</summary>
    public static BatCardd? ME;
}

/// <summary>The crystal cave room's cards panel.</summary>
public sealed class BatCardsPanel : WibboCardsPanel<BatCardd, BatCarddSlot>
{
    public static new BatCardsPanel? ME { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }
}
