/*
 * Animates a single reward flying to the HUD. UpdateContent stores the amount, PlayAnimation shows
 * the panel and plays the container's animation, SendToHud moves the icon, and Finish hides the
 * parts and hands the amount to the HUD. Each subclass supplies the names, the target and the
 * kind. Steps whose object is missing are skipped, and the sequence still reaches Finish and the
 * callback.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>One orb of the light presentation: it shows an amount, then flies its icon to the HUD counter of its kind.</summary>
public abstract class OrbLite : WibboComponent
{
    public RectTransform? StillIcon;

    protected QuarnixAnimator? animator;
    protected SceneObject? bgPanel;
    protected SceneObject? container;
    protected Label? amountLabel;
    protected int amount;
    protected Image? iconToHud;
    protected RectTransform? iconPosition;
    public Vector2 initialPosition = Vector2.Zero;
    public bool showPanel = true;

    public abstract string AnimationName { get; set; }

    public abstract string IconName { get; set; }

    public abstract string ContainerName { get; set; }

    /// <summary>
    /// Where the icon lands, as an anchored position, so it is measured in the same space as
    /// initialPosition.
    /// </summary>
    public abstract Vector2 HudPosition { get; set; }

    public abstract WibboCollector.LootType Kind { get; }

    public int Amount => amount;

    public bool PanelShown => bgPanel.Alive() && bgPanel!.ActiveSelf;

    public RectTransform? FlyingIcon => iconPosition;

    protected override void OnCreate()
    {
        bgPanel = Transform.Find("Panel")?.SceneObject;
        container = Transform.Find(ContainerName)?.SceneObject;
        if (container.Alive())
        {
            // Added when missing, so animator stays null only if the container itself was not
            // found.
            animator = container!.GetComponent<QuarnixAnimator>() ?? container.AddComponent<QuarnixAnimator>();
            amountLabel = container.Transform.Find("CountCtl/Txt")?.SceneObject.GetComponent<Label>();
        }
        iconToHud = Transform.Find("IconHud")?.SceneObject.GetComponent<Image>();
        iconPosition = iconToHud.Alive() ? iconToHud!.RectTransform : null;
        // The template shows the icon already; the common sheets give it again once they are loaded.
        if (iconToHud.Alive() && CommonAssetController.ME.HasSprite(IconName))
        {
            iconToHud!.Sprite = CommonAssetController.ME.GetSprite(IconName);
        }
        if (bgPanel.Alive() && bgPanel!.RectTransform is { } panel)
        {
            SafeAreaLayout.ApplySafeAreaFix(panel, VariantSettings.SafeAreaOffsets);
        }
        // Leaves the flying icon hidden until PlayAnimation shows it.
        ResetIcon();
    }

    /// <summary>
    /// Call this before PlayAnimation: the stored amount is what Finish hands to the HUD when the
    /// icon lands.
    /// </summary>
    public void UpdateContent(int amount)
    {
        this.amount = amount;
        if (amountLabel.Alive())
        {
            amountLabel!.Text = TextUtils.FormatNumber(amount, 0);
        }
    }

    /// <summary>
    /// Puts the icon back at its start, enlarged 3.5 times and hidden. PlayAnimation runs this
    /// first, so the same orb can be played again after a flight has left the icon at the HUD at
    /// scale 1.
    /// </summary>
    private void ResetIcon()
    {
        if (iconPosition.Alive())
        {
            iconPosition!.AnchoredPosition = initialPosition;
            iconPosition.SceneObject.SetActive(false);
            iconPosition.LocalScale = new Vector3(3.5f, 3.5f, 0);
        }
        if (StillIcon.Alive())
        {
            StillIcon!.AnchoredPosition = initialPosition;
        }
    }

    public void PlayAnimation(Action? callback)
    {
        ResetIcon();
        if (bgPanel.Alive())
        {
            bgPanel!.SetActive(showPanel);
        }
        if (iconPosition.Alive())
        {
            iconPosition!.SceneObject.SetActive(true);
        }
        if (animator.Alive())
        {
            animator!.Play(AnimationName, () => SendToHud(callback), 0.5f);
        }
        else
        {
            SendToHud(callback);
        }
    }

    /// <summary>The frame-routine form: waits until the orb has landed.</summary>
    public IEnumerator PlayAnimation()
    {
        // A call without an argument picks this form, and as an iterator it does nothing until a
        // routine runs it.
        var done = false;
        PlayAnimation(() => done = true);
        yield return new WaitUntil(() => done);
    }

    private void SendToHud(Action? callback)
    {
        // Without an icon there is nothing to fly, so the amount is credited and the callback runs
        // at once.
        if (!iconPosition.Alive())
        {
            Finish(amount);
            callback?.Invoke();
            return;
        }
        // X speeds up while Y slows down, which bends the path into a curve. The three tweens last
        // 0.6 s each and the scale tween carries the completion, so it must stay no shorter than
        // the other two, or the orb finishes before it arrives.
        TweenRef(iconPosition!.TweenAnchorPosX(HudPosition.X, 0.6f).SetEase(Ease.InCubic));
        TweenRef(iconPosition!.TweenAnchorPosY(HudPosition.Y, 0.6f).SetEase(Ease.OutSine));
        TweenRef(iconPosition!.TweenScale(new Vector3(1, 1, 0), 0.6f).SetEase(Ease.InCirc).OnComplete(() =>
        {
            Finish(amount);
            callback?.Invoke();
        }));
    }

    /// <summary>
    /// An override should call the base, which hides the parts and lets the HUD count. The callback
    /// runs after this method returns.
    /// </summary>
    public virtual void Finish(int amount)
    {
        if (iconPosition.Alive())
        {
            iconPosition!.SceneObject.SetActive(false);
        }
        if (bgPanel.Alive())
        {
            bgPanel!.SetActive(false);
        }
        if (Hud.ME.Alive())
        {
            Hud.ME!.CountStatUp(Kind, amount);
        }
    }
}

public class TicketOrbLite : OrbLite
{
    public override string AnimationName { get; set; } = "TicketWin";
    public override string IconName { get; set; } = "ticket-g";
    public override string ContainerName { get; set; } = "TicketWin";
    public override Vector2 HudPosition { get; set; } = new(-215, 615);
    public override WibboCollector.LootType Kind => WibboCollector.LootType.Ticket;
}

public class PowerOrbLite : OrbLite
{
    public override string AnimationName { get; set; } = "PowerWin";
    public override string IconName { get; set; } = "energyicon";
    public override string ContainerName { get; set; } = "PowerWin";
    public override Vector2 HudPosition { get; set; } = new(-75, 615);
    public override WibboCollector.LootType Kind => WibboCollector.LootType.Energy;
}

/// <summary>
/// Uses the container and animation named TicketWin, as the ticket orb does, with its own icon and
/// target.
/// </summary>
public class CreditOrbLite : OrbLite
{
    public override string AnimationName { get; set; } = "TicketWin";
    public override string IconName { get; set; } = "creditsicon";
    public override string ContainerName { get; set; } = "TicketWin";
    public override Vector2 HudPosition { get; set; } = new(0, 615);
    public override WibboCollector.LootType Kind => WibboCollector.LootType.Credit;
}

/// <summary>
/// Uses the container and animation named PowerWin, as the energy orb does, with its own icon and
/// target.
/// </summary>
public class VPointOrbLite : OrbLite
{
    public override string AnimationName { get; set; } = "PowerWin";
    public override string IconName { get; set; } = "vpointsicon";
    public override string ContainerName { get; set; } = "PowerWin";
    public override Vector2 HudPosition { get; set; } = new(-102, 560);
    public override WibboCollector.LootType Kind => WibboCollector.LootType.Vpoint;
}
