/*
 * Draws the moving parts of the VIP wheel: the prize slices, the rim positions, the middle chest,
 * the two kind buttons and the stock counters. Taps on a rim position or a kind button go to
 * VipWheelScreenController.ME, which decides whether they count; the parts themselves keep little
 * more than their look. Images, labels and animators may be missing, so they are checked before
 * use, and where an animator is missing a short coroutine or a plain hide takes its place.
 * Callbacks mark the end of an animation, so the fallbacks have to call them too.
 */
namespace com.quarnix.wibbo.vip;

/// <summary>The two kinds of V-item a wheel position can hold.</summary>
public enum VItem
{
    VCharge = 0,
    VHammer = 1,
}

/// <summary>How a rim position looks and whether it can be tapped.</summary>
public enum VItemState
{
    OnClickable = 0,
    OnUnclickable = 1,
    /// <summary>
    /// The empty socket: visible, pulsing and open to taps.
    /// </summary>
    Slot = 2,
    Invisible = 3,
    /// <summary>
    /// A strike in progress. Unlike the other states it leaves the button, the socket and Active as
    /// they were.
    /// </summary>
    AnimateHammer = 4,
}

/// <summary>One of the wheel's sixteen slices: its prize and its painted colour.</summary>
public sealed class WheelSlice : Component
{
    public Label? amount;
    public Image? icon;
    public Image? baseImage;
    public Image? shadowImage;

    public int Level { get; private set; }

    public static Color ColorOf(int peak) => PeaksInformation.GetInformationByPeak(peak).Colors.WheelSlice;

    /// <summary>
    /// The first positive amount wins, checked in the order energies, tickets, credits, V-points: a
    /// reward of 5 tickets and 100 credits shows 5 tickets. A null reward, or one with none of the
    /// four, throws before anything is drawn.
    /// </summary>
    public void SetReward(WibboStatsMoney? reward)
    {
        int value;
        Sprite? sprite;
        if (reward is { Energies: > 0 })
        {
            value = reward.Energies;
            sprite = ProductSpriteUtils.GetEnergySprite(value, true);
        }
        else if (reward is { Tickets: > 0 })
        {
            value = reward.Tickets;
            sprite = ProductSpriteUtils.GetTicketSprite(value, true);
        }
        else if (reward is { Credits: >= 1 })
        {
            value = reward.Credits;
            sprite = ProductSpriteUtils.GetCreditSprite(value);
        }
        else if (reward is { Vpoints: > 0 })
        {
            value = reward.Vpoints;
            sprite = ProductSpriteUtils.GetVPointSprite(value);
        }
        else
        {
            throw new QuarnixException("UNKNOWN REWARD: " + (reward?.ToString() ?? ""));
        }
        if (amount.Alive()) amount!.Text = TextUtils.FormatInteger(value);
        // Without a sprite the previous icon stays, although the amount above has already changed.
        if (icon.Alive() && sprite.Alive()) icon!.Sprite = sprite;
    }

    /// <summary>
    /// Stores the level as well as painting it, because FlashRoutine falls back to the level's
    /// colour when there is no base image to read.
    /// </summary>
    public void SetLevel(int level)
    {
        Level = level;
        TintImage(ColorOf(level));
    }

    /// <summary>
    /// Changes the paint but not Level, so a flash can turn the slice white without losing which
    /// level it belongs to.
    /// </summary>
    public void TintImage(Color color)
    {
        if (baseImage.Alive()) baseImage!.Color = color;
        if (shadowImage.Alive()) shadowImage!.Color = color;
    }

    public void Flash(Action? action, int flashCount, float duration) => StartRoutine(FlashRoutine(action, flashCount, duration));

    /// <summary>Blinks the slice white and back, then runs the action.</summary>
    public IEnumerator FlashRoutine(Action? action, int flashCount, float duration)
    {
        var kept = baseImage.Alive() ? baseImage!.Color : ColorOf(Level);
        // A flash is two steps, white and then the kept colour: 3 flashes in 0.6 seconds give 6
        // steps of 0.1. The last k is odd, so the slice ends in the kept colour. With a flashCount
        // of 0 the loop is skipped and the action runs at once.
        var step = duration / (2 * flashCount);
        for (var k = 0; k < 2 * flashCount; k++)
        {
            TintImage(k % 2 == 0 ? Color.White : kept);
            yield return new WaitSeconds(step);
        }
        action?.Invoke();
    }

    /// <summary>Lights the slice towards white, flashing the given number of times within the duration, then runs the action.</summary>
    public void GradientFlash(Action? action, int flashCount, float duration)
    {
        // Shared by the completion handlers of both images, so the action runs once, when the last
        // tween ends, and not once per image.
        var done = 0;
        var images = new[] { baseImage, shadowImage }.Where(i => i.Alive()).ToList();
        if (images.Count == 0)
        {
            // No image means no tween to complete, so the action has to run here or a caller
            // waiting for it would hang.
            action?.Invoke();
            return;
        }
        foreach (var image in images)
            image!.TweenColor(Color.White, duration).SetEase(Ease.Flash, 2 * flashCount).OnComplete(() =>
            {
                if (++done == images.Count) action?.Invoke();
            });
    }
}

/// <summary>A position on the wheel's rim that holds a V-charge or a V-hammer.</summary>
public sealed class WheelVItem : WibboComponent
{
    public Image? imageOn;
    public Image? imageOff;
    public Image? imageSlot;
    public Button? button;
    public QuarnixAnimator? hammerAnimator;

    public int Index { get; set; }

    public bool Active { get; set; }

    public VItemState State { get; private set; } = VItemState.Slot;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Index is read at the moment of the tap, so it may be assigned after this listener is
        // added.
        if (button.Alive()) button!.OnClick.AddListener(() => VipWheelScreenController.ME?.SelectVItemSlot(Index, false));
    }

    /// <summary>
    /// The delay and callback serve AnimateHammer; the other states ignore them, so do not wait for
    /// a callback there. State is set before the switch, and an unknown value throws after it has
    /// been stored.
    /// </summary>
    public void SetState(VItemState state, float delay = 0, Action? callback = null)
    {
        State = state;
        switch (state)
        {
            case VItemState.OnClickable:
                ShowVItem(true);
                FadeSlot(0);
                SetButton(true);
                break;
            case VItemState.OnUnclickable:
                ShowVItem(true);
                FadeSlot(0);
                SetButton(false);
                break;
            case VItemState.Slot:
                ShowVItem(false);
                FadeSlot(1);
                SetButton(true);
                break;
            case VItemState.Invisible:
                ShowVItem(false);
                FadeSlot(0);
                SetButton(false);
                break;
            case VItemState.AnimateHammer:
                // The images are hidden directly and not through ShowVItem, which would clear
                // Active and start the socket pulsing under the hammer.
                if (imageOff.Alive()) imageOff!.SceneObject.SetActive(false);
                if (imageOn.Alive()) imageOn!.SceneObject.SetActive(false);
                if (hammerAnimator.Alive())
                {
                    hammerAnimator!.SceneObject.SetActive(true);
                    hammerAnimator.PlayDelayed(delay, "VHammer_In", callback, 0.5f);
                }
                else
                {
                    StartRoutine(Strike(delay, callback));
                }
                break;
            default:
                throw new QuarnixException("UNKNOWN LAMP STATE: " + state);
        }
    }

    /// <summary>The hammer drops onto the slice below and rises again.</summary>
    private IEnumerator Strike(float delay, Action? callback)
    {
        yield return new WaitSeconds(delay);
        if (imageOn.Alive())
        {
            imageOn!.SceneObject.SetActive(true);
            imageOn.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
            imageOn.Transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.InBack);
        }
        // The scale tween lasts 0.25 seconds, so waiting 0.3 lets the hammer land before the
        // callback, which comes at delay + 0.3 seconds.
        yield return new WaitSeconds(0.3f);
        callback?.Invoke();
    }

    public void PlayHammerOut()
    {
        if (hammerAnimator.Alive())
        {
            var animator = hammerAnimator!;
            // The object is switched off in the end callback, since doing it right away would cut
            // the exit animation short.
            animator.Play("VHammer_Out", () => animator.SceneObject.SetActive(false), 0.5f);
            return;
        }
        if (imageOn.Alive()) imageOn!.SceneObject.SetActive(false);
    }

    public void ShowVItem(bool on)
    {
        // Showing an item that is already shown would restart its fade and make it blink. Hiding
        // has no such shortcut, so a repeated hide still resets the images and the socket's pulse.
        if (Active && on) return;
        Active = on;
        Animate(!on);
        if (imageOff.Alive()) imageOff!.SceneObject.SetActive(on);
        if (imageOn.Alive())
        {
            imageOn!.SceneObject.SetActive(on);
            if (on)
            {
                // Starts from transparent so that the fade has something to do; the object was
                // switched on one line earlier and would otherwise appear at its old alpha.
                imageOn.Color = imageOn.Color with { A = 0 };
                imageOn.TweenFade(1, 0.5f).SetEase(Ease.Flash, 5, -1).SetDelay(0.2f);
            }
        }
    }

    /// <summary>Pulses the empty socket while it waits for a tap.</summary>
    public void Animate(bool value)
    {
        if (!imageSlot.Alive()) return;
        // The pulse loops without end, so the old one must be killed before another starts.
        // Resetting the scale keeps a pulse stopped halfway from leaving the socket enlarged.
        Tweens.Kill(imageSlot!.Transform);
        imageSlot.Transform.LocalScale = Vector3.One;
        if (value) imageSlot.Transform.TweenScale(new Vector3(1.15f, 1.15f, 1), 0.4f).SetLoops(-1, LoopKind.Yoyo);
    }

    /// <summary>Shows or hides the empty socket with a half-second fade.</summary>
    public void ShowSlot(bool value) => FadeSlot(value ? 1 : 0);

    private void FadeSlot(float alpha)
    {
        if (imageSlot.Alive()) imageSlot!.TweenFade(alpha, 0.5f);
    }

    private void SetButton(bool enabled)
    {
        if (button.Alive()) button!.Interactable = enabled;
    }
}

/// <summary>The chest in the wheel's middle with the count of the chest being earned.</summary>
public sealed class WheelChest : Component
{
    public Image? icon;
    public Label? counter;
    public QuarnixAnimator? animator;

    public void SetPeak(Peak peak)
    {
        animator?.PlayFromBeginning("Idle", null, 0, 0);
        var sprite = CommonDemandAssetController.ME.HasSprite(ChestSpriteName(peak)) ? CommonDemandAssetController.ME.GetSprite(ChestSpriteName(peak)) : null;
        if (icon.Alive() && sprite.Alive()) icon!.Sprite = sprite;
        // Shows the chest in progress and not the finished ones: 0 collected of 5 gives "1/5", and
        // 5 of 5 stays "5/5". A missing Vip counts as 0 collected.
        if (counter.Alive()) counter!.Text = ChestCount(VipController.ME.Vip?.Collections ?? 0, peak.Collections);
    }

    /// <summary>The chest being earned out of the peak's chests; at the top the chests keep coming, and the count stays at
    /// the last one rather than running past it.</summary>
    public static string ChestCount(int collections, int total) => Math.Min(collections + 1, total) + "/" + total;

    public static string ChestSpriteName(Peak peak) => "VIPChest" + peak.PeakId + "_Icon";

    /// <summary>
    /// The upgrade flag picks the animation state; the bounce used without an animator looks the
    /// same for both kinds.
    /// </summary>
    public void Play(Action? callback, bool upgrade)
    {
        if (animator.Alive())
        {
            animator!.PlayFromBeginning(upgrade ? "Upgrade" : "Standard", callback, 0.1f, 0);
            return;
        }
        StartRoutine(Bounce(callback));
    }

    private IEnumerator Bounce(Action? callback)
    {
        Transform.TweenScale(new Vector3(1.25f, 1.25f, 1), 0.2f).SetLoops(2, LoopKind.Yoyo);
        // Two loops of 0.2 seconds bring the chest up and back in 0.4, so the callback comes after
        // it has settled.
        yield return new WaitSeconds(0.45f);
        callback?.Invoke();
    }
}

/// <summary>One of the two kind buttons; selecting one unselects the other.</summary>
public sealed class VItemButton : WibboComponent
{
    public const float TIME_TO_FADE = 0.25f;
    public const float TIME_TO_SCALE = 0.25f;

    public Button? button;
    public Image? buttonOnImage;
    public Image? buttonOffImage;
    public VItemButton? neighbourVItem;
    public VItem buttonVItem;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (button.Alive()) button!.OnClick.AddListener(Select);
    }

    public void Select()
    {
        // The screen is asked first, and a refusal leaves both buttons as they were. Changing the
        // looks before asking could highlight a kind that the screen did not accept.
        if (VipWheelScreenController.ME is not { } screen || !screen.VItemButtonPressed(buttonVItem)) return;
        KillTweens();
        // The selected button cannot be tapped again, which would reset the loaded positions;
        // Unselect opens it again.
        if (button.Alive()) button!.Interactable = false;
        if (buttonOnImage.Alive())
        {
            buttonOnImage!.TweenFade(1, TIME_TO_FADE);
            buttonOnImage!.Transform.TweenScale(new Vector3(0.8f, 0.8f, 0), TIME_TO_SCALE).SetEase(Ease.InCirc).SetLoops(2, LoopKind.Yoyo);
        }
        buttonOffImage?.TweenFade(0, TIME_TO_FADE);
        // Unselect changes looks alone and never calls back, so the two buttons cannot trigger
        // each other in a loop.
        neighbourVItem?.Unselect();
    }

    public void Unselect()
    {
        KillTweens();
        if (button.Alive()) button!.Interactable = true;
        if (buttonOnImage.Alive())
        {
            buttonOnImage!.TweenFade(0, TIME_TO_FADE);
            // Select's pulse may have been killed halfway, so the scale is brought back to 1 here.
            buttonOnImage!.Transform.TweenScale(new Vector3(1, 1, 0), TIME_TO_SCALE);
        }
        buttonOffImage?.TweenFade(1, TIME_TO_FADE);
    }

    private void KillTweens()
    {
        if (buttonOnImage.Alive())
        {
            // Fades run on the image and scaling on its Transform, so both targets have to be
            // killed.
            Tweens.Kill(buttonOnImage!);
            Tweens.Kill(buttonOnImage!.Transform);
        }
        if (buttonOffImage.Alive()) Tweens.Kill(buttonOffImage!);
    }
}

/// <summary>The stock counter of one V-item kind.</summary>
public sealed class VItemHolder : Component
{
    public Label? amount;
    public Image? metalImage;

    public void UpdateAmount(int value)
    {
        if (amount.Alive()) amount!.Text = TextUtils.FormatInteger(value);
    }

    public void SetLevel(int level)
    {
        // The level is a peak number, looked up in the same colour table that paints the slices.
        if (metalImage.Alive()) metalImage!.Color = PeaksInformation.GetInformationByPeak(level).Colors.WheelMetal;
    }
}
