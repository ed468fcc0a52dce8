namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The room's screen on the room scene. Each kind of panel is bound to the room's own class as that class becomes part
/// of the game; a kind still bound to its abstract contract is left out of the screen.
/// </summary>
public sealed class BatGameView : GameView<BatMascot, BatMascotController, BatCardsPanel, BatCardd, BatCarddSlot,
    BatPrizesComp, AbstractPowerUpComp, PowerUpServices, BatGameEngine, BatGameView, BatDraw, object, object, object, BatBallsPanel, object, object>
{
    // The room's own sheet, then its mascot's, the mascot's costumes, the room's card looks and its power-ups.
    private static readonly string[] sheets = ["bat", "mascot-bat", "mascot-wear-bat", "room-cards-bat", "powers-bat"];

    private static readonly string[] bingoSounds = ["bingo_bat1", "bingo_bat2", "bingo_bat3"];

    public static new BatGameView? ME { get; private set; }

    public override List<int> PatternCollors => [0xB623A6, 0x660066];

    public override DauberInformation DauberInformation => new BatDauberInformation();

    public override PaytableWidget? PaytableWidget => null;

    public override BatCardsPanel? CardsPanel => BatCardsPanel.ME;

    public override BatPrizesComp? PrizesComp => BatPrizesComp.ME;

    public override PowerUpServices? PowerUpController => BatEngine.ME.PowerupServices;

    public override string BallsPanelAsset => "ClassicBallPanel";

    public override string[] SpritesheetNames => sheets;

    /// <summary>One of the room's three bingo calls, picked anew on every read.</summary>
    public override string BingoSoundEffectName => bingoSounds[RandomUtils.GenerateInRangeExclusive(0, bingoSounds.Length)];

    public override WorkshopTask? IngredientTask => Tasks.BAT_INGREDIENT_COLLECT;

    public override Color ChatColor => ColorExtensions.ColorHex(0x00CDF7, 1);

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    /// <summary>The room's rounds start once its round controller is part of the game: until then the screen shows the room only.</summary>
    public override void InstantiateRoundController()
    {
    }

    public override void BuyCards(int amount)
    {
    }

    /// <summary>Daubs the cell of a drawn ball as the player's own daub, with its sound, before a matching power-up runs.</summary>
    public void ForceDaubBeforeMatchingPowerup(Tuple tuple) =>
        CardsPanel?.Cardds.ElementAtOrDefault(tuple.Card.Index)?.GetSlot(tuple.Number)?.SlotHandler(false, true);
}
