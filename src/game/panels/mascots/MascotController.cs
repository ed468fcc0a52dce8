/*
 * Stands between the game and one Mascot, which Initiate must supply; until then the calls that
 * need it do nothing or return fallbacks. Initiate dresses the mascot, notes the puppet's pose for
 * ResetMascot, adds the speech bubble, sets the touch action and starts the idle timer.
 * Animations, those of the timer and the workshop walks included, go through PlayAnimation, which
 * obeys lockedAnimation and adds sounds. The walks slide the image on the screen, while
 * ResetMascot restores the puppet drawn in it. The controller created last is reached through ME
 * until it is destroyed.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The one way the game drives the room's mascot: it plays its animations (unless locked) with their sounds, fills idle
/// time, dresses it, shows a newly earned costume, opens the power-up descriptions when it is touched, and walks it to
/// and from the workshop.
/// </summary>
public abstract class MascotController : WibboComponent
{
    public const string ANIM_HELLO = "Hello";
    public const string ANIM_PLAY = "Play";
    public const string ANIM_NOCHIPS = "Nochips_In";
    public const string ANIM_POWERUP_IN = "PowerUp_In";
    public const string ANIM_POWERUP_OUT = "PowerUp_Out";

    /// <summary>The pose the power-up-in move ends in, held until the power-up-out move.</summary>
    public const string ANIM_POWERUP_HOLD = "PowerUp_Hold";

    private const float FirstIdleDelay = 4f;
    private const float IdleInterval = 15f;

    /// <summary>
    /// The states PlayRandomIdle may interrupt. Idle2 and Idle3, which it plays itself, are not
    /// listed, so the timer does not cut off one that is still running.
    /// </summary>
    private static readonly string[] idleStates = ["Idle1", "Idle1_2", "Idle1_Blink"];

    /// <summary>The icon sprite of each costume and dauber code, among the room's sprites.</summary>
    public static readonly IReadOnlyDictionary<int, string> ITENS_ID_SPRITE_NAME = BuildItemSprites();

    public static MascotController? ME { get; private set; }

    public Mascot? Mascot { get; private set; }

    public MascotAlert? Alert { get; private set; }

    /// <summary>
    /// Kept apart from the bubble's own CurrentType: setting it neither shows nor changes the
    /// bubble.
    /// </summary>
    public AlertType CurrentAlertType { get; set; }

    /// <summary>
    /// Scales only the cheer that goes with AnimBingo; the hello sound plays at 1.
    /// </summary>
    public float BingoAnimaVolume { get; set; } = 1f;

    /// <summary>While set, <see cref="PlayAnimation"/> does nothing; the flask, the machine's prizes and the tutorial set it.</summary>
    public bool lockedAnimation;

    public bool canOpenPowerUpDescriptions = true;

    private bool inGame;
    private Vector3 mascotPosition;
    private Vector3 mascotRotation;
    private ItemPrizeAward? mItemPrizeAward;
    private PowerUpDescriptions? mPupDescription;

    public abstract string AnimBingo { get; }

    public abstract string FxHello { get; }

    public abstract string FxOutfitIn { get; }

    public abstract string FxOutfitOut { get; }

    public abstract string FxTouch { get; }

    public abstract string FxCheer { get; }

    public abstract Vector2 AlertPosition { get; }

    public abstract Vector3 Position { get; }

    public abstract Vector3 Scale { get; }

    public abstract Quaternion Rotation { get; }

    public string AnimHello => ANIM_HELLO;

    public string AnimPlay => ANIM_PLAY;

    /// <summary>
    /// Each read draws again, so a caller that needs the same name twice must keep the value.
    /// </summary>
    public string AnimCheer => RandomUtils.Test(0.5f) ? "Cheer1" : "Cheer2";

    public string AnimNochips => ANIM_NOCHIPS;

    public string AnimRandomIdle => RandomUtils.Test(0.5f) ? "Idle2" : "Idle3";

    public string AnimPowerupIn => ANIM_POWERUP_IN;

    public string AnimPowerupOut => ANIM_POWERUP_OUT;

    public AbstractGameView? View => AbstractGameView.ME;

    public float MascotWorkshopScreenDelayIn => Mascot?.Mascot2WorkshopScreenDelayIn ?? 0f;

    public float MascotWorkshopScreenDelayOut => Mascot?.Mascot2DWorkshopScreenDelayOut ?? 0f;

    public float MascotWorkshopScreenCurveIn => Mascot?.Mascot2DWorkshopScreenCurveIn ?? 0f;

    public float MascotWorkshopScreenCurveOut => Mascot?.Mascot2DWorkshopScreenCurveOut ?? 0f;

    public PowerUpDescriptions? PowerUpDescriptions => mPupDescription;

    public bool InGame
    {
        get => inGame;
        set
        {
            inGame = value;
            // Starting a game removes the prize display that NotifyNewItem put up; setting false
            // only records the state.
            if (value && mItemPrizeAward.Alive())
            {
                Stage.Destroy(mItemPrizeAward!.SceneObject);
                mItemPrizeAward = null;
            }
        }
    }

    private static Dictionary<int, string> BuildItemSprites()
    {
        var names = new Dictionary<int, string>();
        // Twelve icons repeat over the 48 costume codes: 1014 gives 13 % 12 = 1, so outfit01, and
        // 1048 gives 47 % 12 = 11, so outfit11.
        for (var code = 1001; code <= 1048; code++)
        {
            names[code] = "outfit" + ((code - 1001) % 12).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
        string[] daubers =
        [
            "db_default", "db_apple", "db_drop", "db_flower", "db_frozen", "db_jam", "db_melon", "db_mint", "db_night", "db_star",
            "db_x", "db_ice", "db_ink", "db_fuji", "db_water", "db_grass", "db_flower", "db_sakura", "db_white", "db_black",
            "db_default", "db_spades", "db_mushroom", "db_flash", "db_wood", "db_nose", "db_blob", "db_chocolate", "db_fire", "db_web",
            "db_default", "db_dot", "db_star", "db_bell", "db_tail", "db_club", "db_mountain", "db_flower", "db_sun", "db_leaf",
        ];
        // A name's place in the list decides its code: db_x at index 10 becomes 2011, and the 40
        // names end at 2040. Removing a repeated name would shift the codes of those after it.
        for (var i = 0; i < daubers.Length; i++)
        {
            names[2001 + i] = daubers[i];
        }
        return names;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }

    protected override void OnDestroyed()
    {
        // A newer controller may have taken ME already; clearing it then would cut the game off
        // from the live one.
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        base.OnDestroyed();
    }

    public void Initiate(Mascot m, RectTransform? container)
    {
        Transform.LocalScale = Scale;
        Transform.LocalPosition = Position;
        Transform.LocalRotation = Rotation;
        Mascot = m;
        if (GameEngine.ME?.Game is { } game)
        {
            // If the mascot has not loaded yet, it only notes this costume and puts it on when it
            // starts.
            Mascot.ApplySkin(SettingsController.ME.RetrieveSkin(game));
        }
        var model = Mascot.MascotObject?.RenderedObject.Transform;
        // Taken after the mascot has framed its puppet, so this is the fitted pose and not the raw
        // MascotPosition; ResetMascot goes back to it.
        mascotPosition = model?.LocalPosition ?? Vector3.Zero;
        mascotRotation = model?.LocalEulerAngles ?? Vector3.Zero;

        var alertTemplate = CommonAssetController.ME.GetTemplate("MascotAlert");
        // Without the template or a live container Alert stays null, and CallAlert then does
        // nothing.
        if (alertTemplate != null && container.Alive())
        {
            var alertObject = QuarnixInstantiator.Instantiate(this, alertTemplate, container!.Transform)!;
            Alert = alertObject.GetOrAddComponent<MascotAlert>();
            alertObject.Transform.LocalPosition = new Vector3(AlertPosition.X, AlertPosition.Y, 0);
        }
        CurrentAlertType = AlertType.None;
        SetHitMascotEvent(OpenPowerUpDescriptions);
        // The first try comes after 4, later ones every 15; a try that finds the mascot busy is
        // dropped, not postponed.
        CallRepeating(nameof(PlayRandomIdle), PlayRandomIdle, FirstIdleDelay, IdleInterval);
    }

    public void PlayAnimation(string animationName, bool fromBeginning)
    {
        if (lockedAnimation || !Mascot.Alive())
        {
            return;
        }
        // The sounds follow only here, past the lock test, so a locked mascot is silent as well as
        // still.
        Mascot!.PlayAnima(animationName, fromBeginning);
        if (animationName == AnimBingo)
        {
            PlayFx(FxCheer, BingoAnimaVolume);
        }
        else if (animationName == ANIM_HELLO)
        {
            PlayFx(FxHello, 1f);
        }
    }

    private static void PlayFx(string name, float volume) =>
        WibboSoundController.ME.PlayFx(GameAssetController.ME.GetAudioClip(name), volume, 0f, false);

    public void LockAnimation(bool value) => lockedAnimation = value;

    public void PlayRandomIdle()
    {
        if (IsPlayingIdleAnimation())
        {
            PlayAnimation(AnimRandomIdle, false);
        }
    }

    public bool IsPlayingIdleAnimation()
    {
        var animator = Mascot?.Animator?.Current;
        if (!animator.Alive())
        {
            return false;
        }
        var state = animator!.GetCurrentState(0).Name;
        // IndexOf gives -1 for a state outside the list, such as Hello or Idle2, which makes the
        // answer false.
        return Array.IndexOf(idleStates, state) >= 0;
    }

    /// <summary>
    /// Replaces the touch action instead of adding one, as the mascot clears its listeners first.
    /// Whoever sets another action must pass OpenPowerUpDescriptions again to get the usual one
    /// back.
    /// </summary>
    public void SetHitMascotEvent(Action callback) => Mascot?.SetDefaultAction(callback);

    public void SetPowerUpDescriptions(PowerUpDescriptions? description) => mPupDescription = description;

    public void ApplySkin(int skinId) => Mascot?.ApplySkin(skinId);

    public void ApplyDauber(int dauberId) => Mascot?.ApplyDauber(dauberId);

    public void NotifyNewItem(Flag unit, RectTransform parent)
    {
        var template = CommonAssetController.ME.GetTemplate("ItemPrizeAward");
        if (template == null || !parent.Alive())
        {
            return;
        }
        var award = QuarnixInstantiator.Instantiate(this, template, parent.Transform)!;
        mItemPrizeAward = award.GetOrAddComponent<ItemPrizeAward>();
        if (award.RectTransform is { } rect)
        {
            rect.AnchoredPosition3D = new Vector3(-237, -300, -75);
        }
        // The indexer throws for a code outside 1001 to 1048 and 2001 to 2040, so a new item needs
        // an entry in BuildItemSprites first.
        var icon = GameAssetController.ME.GetSprite(ITENS_ID_SPRITE_NAME[unit.Code]);
        mItemPrizeAward.Initiate(icon, CommonAssetController.ME.GetSprite("sloton"), false, null, false);
        award.Transform.LocalScale = Vector3.One;
        if (mItemPrizeAward.PrizeBackground.Alive())
        {
            mItemPrizeAward.PrizeBackground!.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
    }

    public void OpenPowerUpDescriptions()
    {
        // With no view the first test does not block; the flag and the build check still decide.
        if (View is { OnConferencePhase: true } || !canOpenPowerUpDescriptions || !WibboHudServices.InBuild(Screens.POWERUP_DESCRIPTIONS))
        {
            return;
        }
        Screens.POWERUP_DESCRIPTIONS.TriggerImmediateWithCarry(mPupDescription);
    }

    public void CallAlert() => Alert?.ShowAlert();

    public void ResetMascot()
    {
        var model = Mascot?.MascotObject?.RenderedObject.Transform;
        if (!model.Alive())
        {
            return;
        }
        // A tween still running would move the puppet away again after the pose is restored.
        KillAllTween(model);
        model!.LocalPosition = mascotPosition;
        model.LocalEulerAngles = mascotRotation;
    }

    public void GoToWorkshopScreen()
    {
        // Touches stop opening the descriptions at once, before the slide begins; GoToGameScreen
        // likewise allows them again before the image is back.
        canOpenPowerUpDescriptions = false;
        // The curve value is used as the slide's duration: with the Mascot defaults the image
        // waits 0.3, then takes 1 to go from x 325 to x 150.
        MoveImage(Mascot.CLOTHES_IN, m => m.Mascot2DWorkshopPosition, MascotWorkshopScreenCurveIn, MascotWorkshopScreenDelayIn);
    }

    public void GoToGameScreen()
    {
        canOpenPowerUpDescriptions = true;
        MoveImage(Mascot.CLOTHES_OUT, m => m.Mascot2DPosition, MascotWorkshopScreenCurveOut, MascotWorkshopScreenDelayOut);
    }

    private void MoveImage(string animation, Func<Mascot, Vector2> target, float duration, float delay)
    {
        var image = Mascot?.MascotObject?.Image.RectTransform;
        if (image.Alive())
        {
            // An earlier slide has to end first, or two tweens would pull the image to different
            // places when the player turns back midway.
            KillAllTween(image);
        }
        // The lock can suppress this animation, but the slide below runs regardless, so the mascot
        // still reaches its place.
        PlayAnimation(animation, false);
        if (image.Alive())
        {
            // The target is read only when there is a live image, which means Mascot is set;
            // without one the function is not called.
            TweenRef(image!.TweenAnchorPos(target(Mascot!), duration).SetDelay(delay));
        }
    }

    public void SetNewParent(RectTransform parenRectTransform)
    {
        // The touch button is a child of the image and moves with it; the speech bubble hangs
        // under the container given to Initiate and stays there.
        if (Mascot?.MascotObject?.Image is { } image && image.Alive())
        {
            image.Transform.SetParent(parenRectTransform, false);
        }
    }
}
