/*
 * Lays out a mission's reward icon and collect button, with two flags recording what is on
 * display. The order of calls matters: ShowReward must accept a reward before ShowCollectButton
 * does anything, and Hide clears both flags for the next round. PlaceDisplay turns the button flag
 * into the icon's anchors and position, either at once or over half of animationTime. Clicks on
 * the button leave through OnCollectClick.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The reward strip of a mission row: the reward's icon, and the collect button once the reward is ready. The icon
/// sits against the right edge alone and moves to the left edge to make room for the button.
/// </summary>
public class RewardBar : WibboComponent
{
    public const float BUTTON_REACTIVATE_TIME = 2f;

    public RectTransform? rewardDisplay;
    public RewardIcon? rewardIcon;
    public WibboButton? button;
    public CanvasGroup? buttonCanvas;
    public CollectButtonAnimation? buttonAnimation;
    public bool showingReward;
    public bool showingButton;
    public float animationTime;

    public event Action? OnCollectClick;

    protected override void OnCreate()
    {
        if (button.Alive())
        {
            button!.Initiate();
            button.AddClickEvent(() => OnCollectClick?.Invoke(), FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
            button.Enable(true, BUTTON_REACTIVATE_TIME);
        }
    }

    public void SetAnimationTime(float time) => animationTime = time;

    public void ShowReward(WibboStatsMoney? money)
    {
        // Without a real reward the flag stays as it was, so after Hide a later ShowCollectButton
        // is ignored.
        if (money == null || money.Nil)
        {
            return;
        }
        showingReward = true;
        if (rewardDisplay.Alive())
        {
            rewardDisplay!.SceneObject.SetActive(true);
        }
        if (rewardIcon.Alive())
        {
            rewardIcon!.Initiate(money, null, false, false);
        }
        PlaceDisplay(false);
    }

    public void ShowCollectButton(bool animated)
    {
        if (!showingReward)
        {
            return;
        }
        showingButton = true;
        if (button.Alive())
        {
            button!.SceneObject.SetActive(true);
        }
        // Has to come before the fade is registered below: PlaceDisplay kills the referenced
        // tweens, and would take the new fade with them.
        PlaceDisplay(animated);
        if (!buttonCanvas.Alive())
        {
            return;
        }
        Tweens.Kill(buttonCanvas!);
        if (animated)
        {
            buttonCanvas!.Alpha = 0;
            // The fade waits for the icon to clear the space. With an animationTime of 1.4 the
            // icon slides from 0 to 0.7 seconds and the button fades in from 0.7 to 1.4.
            TweenRef(buttonCanvas.TweenFade(1, animationTime / 2).SetDelay(animationTime / 2));
        }
        else
        {
            buttonCanvas!.Alpha = 1;
        }
    }

    public void Hide()
    {
        // Both flags are cleared before PlaceDisplay reads them, which sends the icon back to the
        // right edge.
        showingReward = false;
        showingButton = false;
        PlaceDisplay(false);
        if (rewardDisplay.Alive())
        {
            rewardDisplay!.SceneObject.SetActive(false);
        }
        if (button.Alive())
        {
            button!.SceneObject.SetActive(false);
        }
        if (buttonCanvas.Alive())
        {
            Tweens.Kill(buttonCanvas!);
            buttonCanvas!.Alpha = 0;
        }
    }

    public void DisableCollectButtonIcons()
    {
        if (buttonAnimation.Alive())
        {
            buttonAnimation!.DisableIcons();
        }
    }

    private void PlaceDisplay(bool animated)
    {
        if (!rewardDisplay.Alive())
        {
            return;
        }
        var display = rewardDisplay!;
        KillReferencedTweens(true);
        var side = showingButton ? 0f : 1f;
        var halfWidth = display.SizeDelta.X / 2;
        // The offset keeps the icon inside the edge it is anchored to. For a centred pivot and a
        // width of 100, that is anchor 0 with x 50 beside the button, and anchor 1 with x -50
        // alone.
        var position = new Vector2(showingButton ? halfWidth : -halfWidth, display.AnchoredPosition.Y);
        if (!animated)
        {
            display.AnchorMin = display.AnchorMin with { X = side };
            display.AnchorMax = display.AnchorMax with { X = side };
            display.AnchoredPosition = position;
            return;
        }
        var time = animationTime / 2;
        TweenRef(
            display.TweenAnchorPos(position, time),
            Tweens.To(() => display.AnchorMin.X, x => display.AnchorMin = display.AnchorMin with { X = x }, side, time),
            Tweens.To(() => display.AnchorMax.X, x => display.AnchorMax = display.AnchorMax with { X = x }, side, time));
    }
}
