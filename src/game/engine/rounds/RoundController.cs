using com.quarnix.ui.navigation;

namespace com.quarnix.wibbo.engine;

/// <summary>
/// The base of every room's round controller: the room's music settings, the in-round flag and the token that keeps
/// the navigator's queued screens back while a round runs.
/// </summary>
public abstract class RoundController : QuarnixComponent
{
    protected RoundController()
    {
        InvocationControl = InvocationQueue.GetControl();
    }

    /// <summary>The round controller of the room on screen.</summary>
    public static RoundController? ME { get; set; }

    /// <summary>The queue's control token; it allows until a round blocks it.</summary>
    public ExternalControl InvocationControl { get; }

    public static SoundController? SoundController => SoundController.ME;

    public static WibboieHudServices HudServices => WibboHudServices.ME;

    /// <summary>The current screen view when it is a room screen.</summary>
    public static AbstractGameView? View => AbstractGameView.ME;

    /// <summary>The room bundles' asset controller.</summary>
    public static GameAssetController AssetController => GameAssetController.ME;

    public static BallsController BallsController => BallsController.ME;

    public static MascotController? MascotController => MascotController.ME;

    /// <summary>Seconds over which the music cross-fades.</summary>
    public abstract float MusicFadeTime { get; }

    public abstract float IdleMusicVolume { get; }

    public abstract float GameMusicVolume { get; }

    /// <summary>The music clip during a round.</summary>
    public abstract string GameMusicName { get; }

    /// <summary>The music clip between rounds.</summary>
    public abstract string GameIdleMusicName { get; }

    public abstract bool InRound { get; set; }

    public abstract void OnInitialize();

    public abstract void OnIntervalGame(bool silent);

    public abstract void ChangeDauber(int dauberIndex, int textColor, int textMarkedColor);

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }

    protected override void OnDestroyed()
    {
        InvocationControl.Dispose();
        base.OnDestroyed();
    }
}
