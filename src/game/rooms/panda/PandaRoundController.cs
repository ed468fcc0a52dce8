namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The grove room's round: the machine round with the room's music and ball sounds. It always enters the interval
/// quietly, lets a running power-up go on after a pattern's animation, and shows every pattern a power-up's mark
/// completes, not only the first.
/// </summary>
public sealed class PandaRoundController
    : MachineRoundController<PandaGameView, PandaGameEngine, PandaPowerUpController, PandaCardsPanel, PandaCardd, PandaCarddSlot, PandaCardPatterns>
{
    public const float MUSIC_FADE_TIME = 0.8f;
    public const float IDLE_MUSIC_VOLUME = 0.5f;
    public const float GAME_MUSIC_VOLUME = 0.2f;

    public static new PandaRoundController? ME { get; private set; }

    public override float MusicFadeTime => MUSIC_FADE_TIME;

    public override float IdleMusicVolume => IDLE_MUSIC_VOLUME;

    public override float GameMusicVolume => GAME_MUSIC_VOLUME;

    public override string GameMusicName => "Redpanda_Trilha_v3";

    public override string GameIdleMusicName => "Redpanda_Trilha_cool";

    public override PandaPowerUpController? PowerupController => PandaPowerUpController.ME;

    public override PandaCardd? Cardd => PandaCardd.ME;

    /// <summary>The screen's power-up component; none without a screen.</summary>
    public static PandaPowerUpComp? PowerUpComp => View?.AbstractPowerUp as PandaPowerUpComp;

    /// <summary>The room's mascot controller.</summary>
    public static PandaMascotController? PandaMascotController => MascotController as PandaMascotController;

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

    public override void NextBall()
    {
        base.NextBall();
        if (Engine?.CheckExtraInRound == true)
        {
            BallsController.DisplayExtraOnRound();
        }
        PlayFx("ball", 1f);
    }

    public override void CallExtraBall()
    {
        base.CallExtraBall();
        PlayFx("extra_ball_shot", 1.5f);
    }

    /// <summary>The grove never plays the idle music anew on entering the interval: its music goes on.</summary>
    public override void OnIntervalGame(bool silent) => base.OnIntervalGame(true);

    public override bool CheckAndCallPowerUp()
    {
        switch (PowerUpComp?.ActivePupAction)
        {
            case StaffAction staff:
                staff.CallNextMissing();
                return true;
            case PandaAutoTriggerAction auto:
                auto.TryInvokeCallback();
                return true;
            case LeavesAction leaves:
                leaves.TryInvokeCallback();
                return true;
            case PawAction paw:
                paw.TryInvokeCallback();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Every fresh pattern of the power-up's draw is shown, each once.</summary>
    public override bool CheckPowerupPrize(Draw draw, Sprite? markSprite)
    {
        var dispatched = false;
        foreach (var produce in draw.Produces ?? [])
        {
            if (produce.FreshFull && !FreshFullPatterns.Any(p => ReferenceEquals(p, produce)))
            {
                FreshFullPatterns.Add(produce);
                CardsPanel?.OnWaitingDispatchPattern(produce, markSprite, true);
                dispatched = true;
            }
        }
        return dispatched;
    }

    private static void PlayFx(string clip, float volume)
    {
        if (AssetController.GetAudioClip(clip) is { } sound)
        {
            WibboSoundController.ME.PlayFx(sound, volume, 0, false);
        }
    }
}
