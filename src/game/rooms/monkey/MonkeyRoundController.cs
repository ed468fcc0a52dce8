namespace com.quarnix.wibbo.rooms;

/// <summary>The spring room's round controller: the classic rounds with the room's music, bar, cards and snow monkey.</summary>
public sealed class MonkeyRoundController : ClassicRoundController<MonkeyGameView, MonkeyGameEngine, MonkeyPowerUpController, MonkeyCardsPanel, MonkeyCardd, MonkeyCarddSlot>
{
    public static float MUSIC_FADE_TIME = 0.8f;
    public static float IDLE_MUSIC_VOLUME = 0.5f;
    public static float GAME_MUSIC_VOLUME = 0.2f;

    public static new MonkeyRoundController? ME { get; private set; }

    public override float MusicFadeTime => MUSIC_FADE_TIME;

    public override float IdleMusicVolume => IDLE_MUSIC_VOLUME;

    public override float GameMusicVolume => GAME_MUSIC_VOLUME;

    public override string GameMusicName => "Trilha_Macaco_cool";

    public override string GameIdleMusicName => "Trilha_Macaco-opt2_v3";

    public override MonkeyPowerUpController? PowerupController => MonkeyPowerUpController.ME;

    /// <summary>Never assigned: the room reads its cards through the cards panel.</summary>
    public override MonkeyCardd? Cardd => MonkeyCardd.ME;

    public static MonkeyPowerUpComp? PowerUpComp => View?.AbstractPowerUp as MonkeyPowerUpComp;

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
}
