/*
 * Supplies the classic round controller with the beach room's music settings and power-up bar, and
 * publishes the live instance through ME. ME is set once the base creation has run and cleared on
 * destruction.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>The beach room's round controller: the classic rounds with the room's music, bar, cards and crab.</summary>
public sealed class DedeRoundController : ClassicRoundController<DedeGameView, DedeGameEngine, DedePowerUpController, DedeCardsPanel, DedeCardd, DedeCarddSlot>
{
    public static float MUSIC_FADE_TIME = 0.8f;
    public static float IDLE_MUSIC_VOLUME = 0.5f;
    public static float GAME_MUSIC_VOLUME = 0.2f;

    public static new DedeRoundController? ME { get; private set; }

    public override float MusicFadeTime => MUSIC_FADE_TIME;

    public override float IdleMusicVolume => IDLE_MUSIC_VOLUME;

    public override float GameMusicVolume => GAME_MUSIC_VOLUME;

    public override string GameMusicName => "trilha_dede_game";

    public override string GameIdleMusicName => "trilha_dede_idle_v2";

    public override DedePowerUpController? PowerupController => DedePowerUpController.ME;

    /// <summary>Never assigned: the room reads its cards through the cards panel.</summary>
    public override DedeCardd? Cardd => DedeCardd.ME;

    /// <summary>
    /// Null when there is no view, or when the view's power-up is missing or of another type, so
    /// callers must check it.
    /// </summary>
    public static DedePowerUpComp? PowerUpComp => View?.AbstractPowerUp as DedePowerUpComp;

    public static DedeMascotController? DedeMascotController => DedeMascotController.ME;

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Clears ME only while it still points here: if a newer controller has already replaced
        // this one, its reference survives the late teardown.
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }
}
