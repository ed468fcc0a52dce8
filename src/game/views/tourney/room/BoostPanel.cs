using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>The button that cycles the next round's boost level; a bar inside it fills with the level.</summary>
public class BoostButton : WibboComponent
{
    public const string INITIAL_STATE = "BoostButton_Out";
    public const string BASE_IDLE = "BoostButton_Idle";

    public Button? button;
    public QuarnixAnimator? boostButtonAnimator;
    public Image? fullBet;

    /// <summary>The bar's fill at each boost level, one entry per level.</summary>
    public List<float> fillLevels = [];

    /// <summary>Raised after each press.</summary>
    public event Action? OnBoost;

    public virtual NewRound NewRound => GameEngine.ME!.NewRound;

    public void Init()
    {
        button?.OnClick.AddListener(Boost);
        UpdateAnimation();
    }

    public void UpdateAnimation()
    {
        var level = NewRound.Boost;
        if (fullBet.Alive() && level >= 0 && level < fillLevels.Count)
        {
            fullBet!.FillAmount = fillLevels[level];
        }
        if (boostButtonAnimator.Alive() && boostButtonAnimator!.SceneObject.ActiveInHierarchy)
        {
            boostButtonAnimator.Play(level > 0 ? BASE_IDLE + level.ToString(CultureInfo.InvariantCulture) : INITIAL_STATE, null, 0);
        }
    }

    public void Boost()
    {
        var next = NewRound.Boost + 1;
        NewRound.Boost = next >= fillLevels.Count ? 0 : next;
        UpdateAnimation();
        OnBoost?.Invoke();
    }

    /// <summary>Back to no boost, without telling the panel: nothing is stored or relabelled.</summary>
    public void RemoveBoost()
    {
        NewRound.Boost = 0;
        UpdateAnimation();
    }
}

/// <summary>
/// The between-round boost panel: its button cycles the stake's boost, a golden bar shows the level, and two labels show
/// the extra tourney points and the jackpot of the boosted stake. The level is kept per room.
/// </summary>
public abstract class BoostPanelWidget : Widget
{
    public const string BASE_IDLE = "BoostGolden_Idle";
    public const string BASE_OUT = "BoostGolden_Out";
    public const string MILES_EMOJI = "<sprite name=miles>";
    public const string CREDITS_EMOJI = "<sprite name=credit>";
    public const string BOOST = "boost";

    // The panel slides in from the left.
    private static readonly Vector2 HiddenOffset = new(835, 0);

    public QuarnixAnimator? goldenBarAnimator;
    public BoostButton? boostButton;
    public Label? tourneyMilesBoostText;
    public Label? jackpotPrizeText;

    public BoostButton? BoostButton => boostButton;

    public Label? JackpotPrizeText => jackpotPrizeText;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition - HiddenOffset;

    public virtual NewRound NewRound => GameEngine.ME!.NewRound;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The bar's animator may be made after this panel; it is bound now, so that the restored level plays at once.
        goldenBarAnimator?.Initiate(null);
        boostButton?.boostButtonAnimator?.Initiate(null);
        if (boostButton.Alive())
        {
            boostButton!.OnBoost += Boost;
        }
    }

    public virtual void Boost()
    {
        var level = NewRound.Boost;
        if (goldenBarAnimator.Alive())
        {
            goldenBarAnimator!.Play(level > 0 ? BASE_IDLE + level.ToString(CultureInfo.InvariantCulture) : BASE_OUT, null, 0);
        }
        if (tourneyMilesBoostText.Alive())
        {
            tourneyMilesBoostText!.Text = string.Format(CultureInfo.InvariantCulture, "{0} +{1}%", MILES_EMOJI, NewRound.PointsMarkup);
        }
        SetIntGameCache(level, BOOST);
        OnDispatchWidgetUpdate?.Invoke();
        if (level >= 1)
        {
            WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip(BOOST + "_" + level.ToString(CultureInfo.InvariantCulture)), 1, 0, false);
        }
    }

    public void RemoveBoost() => boostButton?.RemoveBoost();

    public virtual void UpdateInfo()
    {
    }

    /// <summary>Restores the room's stored level, sets the button up and shows the level once.</summary>
    protected void RestoreBoost()
    {
        // A copy made outside a room has no stake to show.
        if (GameEngine.ME is null)
        {
            return;
        }
        var stored = GetIntGameCache(BOOST);
        var levels = boostButton.Alive() ? boostButton!.fillLevels.Count : 0;
        NewRound.Boost = stored >= 0 && stored < levels ? stored : 0;
        boostButton?.Init();
        Boost();
    }

    protected void ShowJackpot(int credits)
    {
        if (jackpotPrizeText.Alive())
        {
            jackpotPrizeText!.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", credits, CREDITS_EMOJI);
        }
    }
}

/// <summary>The classic rooms' boost panel: the jackpot label shows the room's boosted jackpot.</summary>
public class ClassicBoostPanelWidget : BoostPanelWidget
{
    protected override void OnCreate()
    {
        base.OnCreate();
        RestoreBoost();
    }

    public override void Boost()
    {
        base.Boost();
        UpdateInfo();
    }

    public override void UpdateInfo() => ShowJackpot((GameEngine.ME as ClassicGameEngine)?.JackpotPrize()?.Credits ?? 0);
}

/// <summary>The single-player rooms' boost panel.</summary>
public class SingleBoostPanelWidget : BoostPanelWidget
{
}

/// <summary>The fast room's boost panel: it sits a little lower, and its jackpot label shows the fast jackpot.</summary>
public class FastBoostPanelWidget : SingleBoostPanelWidget
{
    public const float VERTICAL_OFFSET = -10;

    protected override void OnCreate()
    {
        RectTransform.AnchoredPosition += new Vector2(0, VERTICAL_OFFSET);
        base.OnCreate();
        RestoreBoost();
    }

    public override void Boost()
    {
        base.Boost();
        UpdateInfo();
    }

    public override void UpdateInfo() => ShowJackpot(FastGameEngine.JackpotPrize.Payout.Credits);
}
