namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The cave room's round: the fast round with the room's music. A round also gets its special card backgrounds when it
/// starts, which the fast round does not do by itself.
/// </summary>
public sealed class BatRoundController : FastRoundController<BatGameView, BatGameEngine, BatPowerUpController, BatCardsPanel, BatCardd, BatCarddSlot>
{
    public const float MUSIC_FADE_TIME = 0.8f;
    public const float IDLE_MUSIC_VOLUME = 0.5f;
    public const float GAME_MUSIC_VOLUME = 0.2f;

    public static new BatRoundController? ME { get; private set; }

    public override float MusicFadeTime => MUSIC_FADE_TIME;

    public override float IdleMusicVolume => IDLE_MUSIC_VOLUME;

    public override float GameMusicVolume => GAME_MUSIC_VOLUME;

    public override string GameMusicName => "TrilhaBatGame";

    public override string GameIdleMusicName => "TrilhaBatIdle";

    public override BatPowerUpController? PowerupController => BatPowerUpController.ME;

    public override BatCardd? Cardd => BatCardd.ME;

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

    public override void StartRound()
    {
        var starting = !InRound;
        base.StartRound();
        if (starting && Engine?.Round is { } round)
        {
            BackgroundsController.ME.Populate(round);
        }
    }
}
