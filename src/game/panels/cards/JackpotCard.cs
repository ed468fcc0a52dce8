/*
 * Shows a card's jackpot strip and plays its win once per strip. CreateOn adds the panel to a card
 * view and hides it; EnableCard then loads a strip with its prize, resets the slots and the win
 * latch, and shows the panel. After a ball CheckDraw copies the strip's matches to the slots, and
 * a full strip leads to DispatchJackpot, which a caller can also reach directly with a winner. A
 * slot keeps its own state and repaints only when that state changes, so the panel may send it the
 * same state again.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The small panel over a card that shows its jackpot strip: one slot per strip number, the prize, the marks of the
/// numbers already called, a near-win mark when one is missing, and the win. It shows the win only: the round's
/// payouts credit the jackpot, so that it reaches the wallet once, automatic cards' jackpots included.
/// </summary>
public class JackpotCard : WibboComponent
{
    public const string TemplateName = "JackpotCard";

    public Color NumbersFontColor = Color.White;
    public Color MarkedColor = ColorExtensions.ColorHex(0xB53A1B, 1f);
    public string BgSlotName = "jackpot_base_number";
    public QuarnixAnimator? animator;
    public CanvasGroup? canvasGroup;
    public RewardIcon? rewardIcon;
    /// <summary>The number slots in strip order; the template's, in tree order, when none are given.</summary>
    public JackpotNumberSlot[] numberSlots = [];

    private JackpotStrip? jackpotStrip;
    private WibboStatsMoney? reward;

    /// <summary>
    /// Latch for the win: DispatchJackpot sets it and EnableCard clears it. CheckDraw finds a full
    /// strip again on every later ball, and without the latch each of those would collect and
    /// animate anew.
    /// </summary>
    [NotCopied]
    public bool jackpotDispatched { get; private set; }

    public JackpotStrip? Strip => jackpotStrip;

    public bool Shown => SceneObject.ActiveSelf;

    /// <summary>Makes the panel from the common template under a card view, hidden.</summary>
    public static JackpotCard CreateOn(WibboComponent card)
    {
        var node = card.AddSceneObject(card, TemplateName, CommonAssetController.ME, TemplateName);
        var panel = node.GetComponent<JackpotCard>() ?? throw new QuarnixException("the template " + TemplateName + " has no jackpot card");
        panel.Initiate();
        return panel;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (numberSlots.Length == 0)
        {
            numberSlots = GetComponentsInChildren<JackpotNumberSlot>(true);
        }
        // Without the sheet (a copy made outside a room), the template's own background stays.
        var background = CommonAssetController.ME.HasSprite(BgSlotName) ? CommonAssetController.ME.GetSprite(BgSlotName) : null;
        foreach (var slot in numberSlots)
        {
            slot.Initiate(background, NumbersFontColor, MarkedColor);
        }
    }

    /// <summary>
    /// Only hides the panel. The strip, prize and latch keep their values until the next
    /// EnableCard, while CheckDraw and DispatchJackpot return early on an inactive panel.
    /// </summary>
    public void Initiate() => SceneObject.SetActive(false);

    public void EnableCard(JackpotStrip? jackpotStrip, int percentageJackpot, WibboStatsMoney? reward)
    {
        if (jackpotStrip == null)
        {
            return;
        }
        this.jackpotStrip = jackpotStrip;
        this.reward = reward;
        jackpotDispatched = false;
        rewardIcon?.Initiate(reward, null, true, true);
        for (var i = 0; i < numberSlots.Length; i++)
        {
            // Slots past the end of the strip become blank power-up slots: with 4 numbers on 5
            // slots, index 4 gets the Powerup state.
            if (i < jackpotStrip.Numbers.Count)
            {
                numberSlots[i].Setup(jackpotStrip.Numbers[i]);
            }
            else
            {
                numberSlots[i].UpdateState(JackpotNumberSlot.NumberState.Powerup);
            }
        }
        SceneObject.SetActive(true);
        if (canvasGroup != null)
        {
            // The panel is active but transparent for 1.5 seconds, then fades in and is opaque at
            // 1.8; CheckDraw already works in that time.
            canvasGroup.Alpha = 0f;
            TweenRef(canvasGroup.TweenFade(1f, 0.3f).SetDelay(1.5f));
        }
        animator?.Play("JackpotCard_Start", null, 0.5f);
        UpdateSibling();
        CallLater(nameof(UpdateSibling), UpdateSibling, 1f);
    }

    /// <summary>Marks the strip's called numbers after a ball, and the one still missing when only one is.</summary>
    public void CheckDraw()
    {
        if (!IsActiveAndEnabled || jackpotStrip == null)
        {
            return;
        }
        var matches = jackpotStrip.Matches;
        // With 5 numbers and 3 matched this is 2, and the open slots keep their state. A fourth
        // match makes it 1 and the last open slot turns Missing; the fifth makes it 0 and the win
        // is dispatched.
        var unmatched = matches.Count(m => !m);
        for (var i = 0; i < matches.Length && i < numberSlots.Length; i++)
        {
            if (matches[i])
            {
                numberSlots[i].UpdateState(JackpotNumberSlot.NumberState.Marked);
            }
            else if (unmatched == 1)
            {
                numberSlots[i].UpdateState(JackpotNumberSlot.NumberState.Missing);
            }
        }
        if (unmatched == 0)
        {
            DispatchJackpot(null);
        }
    }

    /// <summary>
    /// With a winner and a classic engine, the prize is read from the engine and takes the payout's
    /// action when there is one. Otherwise it is the reward given to EnableCard, which must have an
    /// action. Without a prize nothing is shown.
    /// </summary>
    public void DispatchJackpot(BingoJackpotWinner? winner)
    {
        if (!IsActiveAndEnabled || jackpotDispatched)
        {
            return;
        }
        WibboStatsMoney? money;
        if (winner != null && ClassicGameEngine.ME is { } classic)
        {
            money = classic.JackpotPrize();
            if (money == null)
            {
                return;
            }
            if (winner.Payout?.Action is { } action)
            {
                money = (WibboStatsMoney)money.WithAction(action);
            }
        }
        else
        {
            if (reward?.Action == null)
            {
                return;
            }
            money = reward;
        }
        // Set only once a prize is found, so a call that returned for lack of money leaves the win
        // open to a later call.
        jackpotDispatched = true;
        animator?.Play("JackpotCard_Win", null, 0.5f);
        WibboLiteCollector.Collect(money, null, false, true);
        // Covers unmatched and blank slots too; those already Marked ignore the call and do not
        // flash again.
        foreach (var slot in numberSlots)
        {
            slot.UpdateState(JackpotNumberSlot.NumberState.Marked);
        }
    }

    public void UpdateSibling() => Transform.SetAsLastSibling();
}

/// <summary>One number of a jackpot card.</summary>
public class JackpotNumberSlot : WibboComponent
{
    public enum NumberState
    {
        /// <summary>
        /// The state before the first update. It differs from the states UpdateState paints, so the
        /// first Setup is not taken for a repeat.
        /// </summary>
        Unset = 0,
        Default = 1,
        Marked = 2,
        Missing = 3,
        Powerup = 4,
    }

    private const int MissingNumberColor = 0x73310A;
    private const int MissingBackground = 0xFFD81E;

    public Image? background;
    public Label? labelNumber;
    public SceneObject? iconPowerUp;
    public SceneObject? missingSlot;

    private Color defaultColor = Color.White;
    private Color markedColor = Color.White;
    private readonly Color animatedColor = ColorExtensions.ColorHex(0xFFE648, 1f);
    private readonly Color disableBg = ColorExtensions.ColorHex(0xFFFFFF, 0f);
    private readonly Color enableBg = ColorExtensions.ColorHex(0x650208, 1f);

    [NotCopied]
    public NumberState CurrentState { get; private set; } = NumberState.Unset;

    public void Initiate(Sprite? bgSprite, Color defaultColor, Color markedColor)
    {
        if (background != null && bgSprite != null)
        {
            background.Sprite = bgSprite;
        }
        // Only stored: the colours appear at the next state change, so this has to run before
        // Setup.
        this.defaultColor = defaultColor;
        this.markedColor = markedColor;
    }

    public void Setup(int number)
    {
        if (labelNumber != null)
        {
            // Written apart from the state, because UpdateState returns at once for a slot already
            // in Default, and a slot coming from Powerup has had its text blanked.
            labelNumber.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        UpdateState(NumberState.Default);
    }

    public void UpdateState(NumberState state)
    {
        // CheckDraw sends Marked for every matched number after each ball; this return keeps the
        // flash in Mark from restarting.
        if (state == CurrentState)
        {
            return;
        }
        switch (state)
        {
            case NumberState.Default:
                SetNumberColor(defaultColor);
                SetBackground(disableBg);
                missingSlot?.SetActive(false);
                iconPowerUp?.SetActive(false);
                break;
            case NumberState.Marked:
                Mark();
                break;
            case NumberState.Missing:
                SetNumberColor(ColorExtensions.ColorHex(MissingNumberColor, 1f));
                SetBackground(ColorExtensions.ColorHex(MissingBackground, 1f));
                missingSlot?.SetActive(true);
                break;
            case NumberState.Powerup:
                SetNumberColor(markedColor);
                SetBackground(enableBg);
                missingSlot?.SetActive(false);
                iconPowerUp?.SetActive(true);
                if (labelNumber != null)
                {
                    labelNumber.Text = "";
                }
                break;
        }
        CurrentState = state;
    }

    private void Mark()
    {
        KillReferencedTweens(true);
        if (labelNumber != null)
        {
            var number = labelNumber.Transform;
            // Timeline in seconds: from 0 to 0.5 the number grows to 2.5 times its size and takes
            // the flash colour, from 0.5 to 1.5 it shrinks back, and from 1.5 to 2.5, alongside
            // the interval, it turns to the marked colour.
            var flash = Tweens.Sequence()
                .Append(number.TweenScale(new Vector3(2.5f, 2.5f, 0), 0.5f).SetEase(Ease.OutQuint))
                .Join(labelNumber.TweenColor(animatedColor, 0.5f))
                .Append(number.TweenScale(new Vector3(1, 1, 0), 1f).SetEase(Ease.InQuint))
                .AppendInterval(1f)
                .Insert(1.5f, labelNumber.TweenColor(markedColor, 1f));
            TweenRef(flash);
        }
        SetBackground(enableBg);
        missingSlot?.SetActive(false);
    }

    private void SetNumberColor(Color color)
    {
        if (labelNumber != null)
        {
            labelNumber.Color = color;
        }
    }

    private void SetBackground(Color color)
    {
        if (background != null)
        {
            background.Color = color;
        }
    }
}
