/*
 * Keeps a private copy of up to three wallet numbers and writes them with their icons into one
 * label. Subclasses supply the wallet readings, the icons and the show and hide motion; the base
 * class does the copying, counting and text. RefreshAmount joins these steps: it re-reads the
 * wallet unless the line is halted, then rebuilds the text. While halted, the copies change
 * through the count tweens or a forced refresh.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>
/// One line of up to three money counters with inline icons. The numbers are copies of the wallet that can be halted, so
/// that a reward presentation counts them up as the rewards land.
/// </summary>
public abstract class HudText : WibboComponent
{
    /// <summary>One number as the line shows it.</summary>
    public sealed class TextNumber
    {
        public int Value;
    }

    public Label? text;
    public RectTransform? Container;

    protected readonly TextNumber leftInternalElement = new();
    protected readonly TextNumber middleInternalElement = new();
    protected readonly TextNumber rightInternalElement = new();
    protected Tween? numberTween;
    /// <summary>
    /// True while halted. RefreshAmount then keeps the copies, and CountValueUp redraws the text at
    /// each tween step.
    /// </summary>
    protected bool partialValueActive;
    protected bool zeroedLeftAmount;
    protected bool zeroedMiddleAmount;
    protected bool zeroedRightAmount;
    protected bool isExtraStats;

    public int LeftValue => leftInternalElement.Value;

    public int MiddleValue => middleInternalElement.Value;

    public int RightValue => rightInternalElement.Value;

    /// <summary>True while the numbers are not re-read from the wallet.</summary>
    public bool Halted => partialValueActive;

    public string DisplayText => text.Alive() ? text!.Text : BuildDisplay();

    public abstract int GetLeftStat();

    public abstract int GetMiddleStat();

    public abstract int GetRightStat();

    public abstract string GetLeftIcon();

    public abstract string GetMiddleIcon();

    public abstract string GetRightIcon();

    public virtual bool StartsActive => true;

    public virtual float CountAnimationTime => 1f;

    protected override void OnCreate()
    {
        if (Container.Alive())
        {
            Container!.SceneObject.SetActive(StartsActive);
        }
    }

    /// <summary>
    /// This fills the copies but writes no text; the label changes at the first RefreshAmount.
    /// </summary>
    protected override void OnStarted() => UpdateInternalValues();

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }

    public void UpdateInternalValues()
    {
        leftInternalElement.Value = GetLeftStat();
        middleInternalElement.Value = GetMiddleStat();
        rightInternalElement.Value = GetRightStat();
    }

    /// <summary>
    /// Forcing re-reads all three numbers even when halted, and leaves the halt in place. The text
    /// is rebuilt either way, so a halted line still shows counted values.
    /// </summary>
    public void RefreshAmount(bool forceRefresh)
    {
        if (!partialValueActive || forceRefresh)
        {
            UpdateInternalValues();
        }
        if (text.Alive())
        {
            text!.Text = BuildDisplay();
        }
    }

    public void HaltAmount() => partialValueActive = true;

    public void ResumeAmount() => partialValueActive = false;

    /// <summary>
    /// Masks the number as 0 from the next redraw on. The copy beneath keeps its value and goes on
    /// counting, so lifting the mask shows it again.
    /// </summary>
    public void ZeroLeftAmount(bool zeroed) => zeroedLeftAmount = zeroed;

    public void ZeroMiddleAmount(bool zeroed) => zeroedMiddleAmount = zeroed;

    public void CountLeftValueUp(int amount, bool forceRefresh) => CountValueUp(leftInternalElement, amount, forceRefresh);

    public void CountMiddleValueUp(int amount, bool forceRefresh) => CountValueUp(middleInternalElement, amount, forceRefresh);

    public void CountRightValueUp(int amount, bool forceRefresh) => CountValueUp(rightInternalElement, amount, forceRefresh);

    private void CountValueUp(TextNumber number, int amount, bool forceRefresh)
    {
        // The end value is fixed at the call, before the delay: a copy of 100 with an amount of 20
        // counts to 120, whatever the wallet holds by then.
        var tween = Tweens.To(() => number.Value, v => number.Value = v, number.Value + amount, CountAnimationTime)
            .SetDelay(0.1f)
            .OnUpdate(() =>
            {
                // A line that is not halted follows the wallet and is not redrawn here.
                if (partialValueActive)
                {
                    // Unforced, so the halted copies are drawn as the tween left them; forcing
                    // here would overwrite the count with the wallet's number at each step.
                    RefreshAmount(false);
                }
            })
            .OnComplete(() =>
            {
                if (!forceRefresh)
                {
                    return;
                }
                if (!partialValueActive)
                {
                    // Not halted, the whole line may follow the wallet, so all three numbers are
                    // re-read and drawn.
                    RefreshAmount(true);
                    return;
                }
                // Halted, only the counted number comes to the wallet: the others wait for their own rewards to land,
                // which would otherwise count up from the wallet past it and drop back at the end.
                number.Value = StatOf(number);
                RefreshAmount(false);
            });
        numberTween = TweenRef(tween);
    }

    /// <summary>
    /// The comparison is by reference, so two counters holding the same value are not mixed up.
    /// Anything that is neither left nor middle counts as right.
    /// </summary>
    private int StatOf(TextNumber number) =>
        number == leftInternalElement ? GetLeftStat() : number == middleInternalElement ? GetMiddleStat() : GetRightStat();

    private static string Display(bool zeroed, int value) => zeroed ? "0" : TextUtils.FormatNumber(value, 0);

    private string BuildDisplay()
    {
        var middle = GetMiddleIcon() + " " + Display(zeroedMiddleAmount, middleInternalElement.Value);
        var right = GetRightIcon() + " " + Display(zeroedRightAmount, rightInternalElement.Value);
        // The extra line has no left counter, so its text starts at the middle one.
        if (isExtraStats)
        {
            return middle + " " + right;
        }
        return GetLeftIcon() + " " + Display(zeroedLeftAmount, leftInternalElement.Value) + " " + middle + " " + right;
    }
}

/// <summary>The main line: tickets, energies and credits.</summary>
public class HudTextStats : HudText
{
    public override int GetLeftStat() => WibboMainStats.ME.Tickets;

    public override int GetMiddleStat() => WibboMainStats.ME.Energies;

    public override int GetRightStat() => WibboMainStats.ME.Credits;

    public override string GetLeftIcon() => "<sprite name=ticket>";

    public override string GetMiddleIcon() => "<sprite name=energy>";

    public override string GetRightIcon() => "<sprite name=credit>";
}

/// <summary>The extra line: v-points and v-hammers, slid in while a presentation adds to them.</summary>
public class HudTextExtraStats : HudText
{
    public float animationTime = 0.5f;
    public float posYtoShow = -50f;
    public float posYtoHide = -3f;

    /// <summary>
    /// The base class asks for a left number, and 0 fills the slot that the extra line leaves out
    /// of its text.
    /// </summary>
    public override int GetLeftStat() => 0;

    public override int GetMiddleStat() => WibboMainStats.ME.Vpoints;

    public override int GetRightStat() => WibboIFlagInventory.VHAMMERS.Get;

    public override string GetLeftIcon() => "";

    public override string GetMiddleIcon() => "<sprite name=vpoints>";

    public override string GetRightIcon() => "<sprite name=vhammer>";

    /// <summary>
    /// The base OnCreate switches the container off with this, and it stays off until Show.
    /// </summary>
    public override bool StartsActive => false;

    public override float CountAnimationTime => 0.6f;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Must be set before the first text is built, or the unused left slot would appear as a
        // bare number.
        isExtraStats = true;
        if (Container.Alive())
        {
            Container!.AnchoredPosition = Container.AnchoredPosition with { Y = posYtoShow };
        }
    }

    public override void Show()
    {
        if (!Container.Alive())
        {
            return;
        }
        Container!.SceneObject.SetActive(true);
        // A Hide still waiting or sliding would otherwise run on and switch the container off
        // beneath the new slide.
        Tweens.Kill(Container);
        // Starting from the hidden height gives the full slide even when the line was already
        // showing: from -3 down to -50 by default.
        Container.AnchoredPosition = Container.AnchoredPosition with { Y = posYtoHide };
        TweenRef(Container.TweenAnchorPosY(posYtoShow, animationTime));
    }

    public override void Hide()
    {
        if (!SceneObject.ActiveInHierarchy || !Container.Alive())
        {
            return;
        }
        Tweens.Kill(Container!);
        // Ends a half-done Show at its final height, so the line rests there through the delay of
        // 1.5 before it slides away.
        Container!.AnchoredPosition = Container.AnchoredPosition with { Y = posYtoShow };
        var container = Container;
        // The container is switched off only when the slide completes, so the line stays visible
        // on its way out.
        TweenRef(Container.TweenAnchorPosY(posYtoHide, animationTime).SetDelay(1.5f)
            .OnComplete(() => container.SceneObject.SetActive(false)));
        // Runs at once, not after the slide, so the line shows the wallet's numbers while it
        // waits. It is forced because the line may still be halted.
        RefreshAmount(true);
    }
}
