/*
 * Fills and moves the offer band, where a limited promo takes precedence over a payment bonus.
 * DrawOffer chooses the texts, the clock and the display's special trigger, while UpdateOffer
 * slides the band in or out. Both do their work only while an offer runs, though DrawOffer clears
 * the old one first. One clock is shared by both offer kinds, and its end leads through
 * ClockFinished back to UpdateOffer.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The band under the HUD that announces a running limited promo or payment bonus, with its clock.</summary>
public class HudOffers : WibboComponent
{
    public const string OFFER_TRIGGER = "offer";

    public RectTransform? root;
    public HudColorApplier? targetDisplay;
    public SceneObject? offerBig;
    public Label? titleBig;
    public Label? timerBig;
    public SceneObject? offerSmall;
    public Label? titleSmall;
    public Label? timerSmall;
    public float posYtoShow = -32f;
    public float posYtoHide;
    public float speedAnim = 0.5f;
    public float speedDelay = 1f;

    private ClockCounter? clock;

    public static bool IsLimitedPromo => PaymentLimitedPromo.ME is { Running: true };

    public static bool IsPaymentBonus => PaymentBonus.Active;

    public static bool AnySpecialOffer => IsLimitedPromo || IsPaymentBonus;

    public bool HasClock => clock.Alive();

    // The band speaks of an offer of the store: a tap on it opens the store, as the offer's tag does.
    protected override void OnCreate()
    {
        base.OnCreate();
        if (root.Alive())
        {
            // Hud.ME is read at the tap, not here, so the HUD may be created after the band; a tap
            // without one does nothing.
            root!.SceneObject.GetOrAddComponent<Button>().OnClick.AddListener(() => Hud.ME?.StoreHandler());
        }
    }

    public void ResetOffer()
    {
        ShowOfferBand(false);
        if (targetDisplay.Alive())
        {
            targetDisplay!.RemoveSpecialTrigger(OFFER_TRIGGER);
        }
    }

    public void ShowOfferBand(bool shown)
    {
        if (offerBig.Alive())
        {
            offerBig!.SetActive(shown);
        }
        if (offerSmall.Alive())
        {
            offerSmall!.SetActive(shown);
        }
    }

    public void DrawOffer()
    {
        // Clearing first means the early returns below leave both variants hidden and the trigger
        // off. The clock is not touched by this.
        ResetOffer();
        if (!AnySpecialOffer)
        {
            return;
        }
        SetText(timerSmall, "");
        var hud = Hud.ME;
        // On a secondary screen or in a game the band slides to its hidden height, with nothing
        // switched back on.
        if (hud.Alive() && (hud!.IsSecondary || hud.IsInGame))
        {
            MoveBand(posYtoHide);
            return;
        }
        if (PaymentLimitedPromo.ME is { Running: true } promo)
        {
            if (offerSmall.Alive())
            {
                offerSmall!.SetActive(true);
            }
            if (targetDisplay.Alive())
            {
                targetDisplay!.AddSpecialTrigger(OFFER_TRIGGER);
            }
            SetText(titleSmall, Dictio.ME.GetFirstLetterUpper("offer") + " 2x1");
            // Without stock to count, the remaining time is shown instead. A stock of 1 takes the
            // singular word, 2 or more the plural.
            if (promo.AvailableStock < 1)
            {
                // The refresh looks the promo up again on each call instead of holding this one,
                // and yields 0 once there is none.
                StartClock(promo.RemainingSeconds, timerSmall, () => PaymentLimitedPromo.ME?.RemainingSeconds ?? 0);
            }
            else
            {
                SetText(timerSmall, StatsDescription.WithAmount(promo.AvailableStock.ToString(System.Globalization.CultureInfo.InvariantCulture), Dictio.ME.Get(promo.AvailableStock > 1 ? "availables" : "available")));
            }
            return;
        }
        // The checks above leave the payment bonus as the running offer. It uses the big variant
        // and adds no colour trigger.
        var bonus = PaymentBonus.ME!;
        if (offerBig.Alive())
        {
            offerBig!.SetActive(true);
        }
        StartClock(bonus.SecondsToGo, timerBig, () => PaymentBonus.ME?.SecondsToGo ?? 0);
        SetText(titleBig, "+" + bonus.BonusPercent + "% " + Dictio.ME.GetLower("bonus"));
    }

    public void UpdateOffer()
    {
        if (!AnySpecialOffer || !root.Alive())
        {
            return;
        }
        var hud = Hud.ME;
        // An earlier slide still running would fight the position set below, so it is ended first.
        Tweens.Kill(root!);
        if (!(hud.Alive() && hud!.IsSecondary))
        {
            // The band jumps to the hidden height so that the slide starts from there: with the
            // default values, from 0 down to -32.
            root!.AnchoredPosition = root.AnchoredPosition with { Y = posYtoHide };
            MoveBand(posYtoShow);
        }
        else
        {
            MoveBand(posYtoHide);
        }
    }

    private void MoveBand(float y)
    {
        if (root.Alive())
        {
            TweenRef(root!.TweenAnchorPosY(y, speedAnim).SetDelay(speedDelay));
        }
    }

    private void StartClock(long seconds, Label? timer, Func<long> refresh)
    {
        // A live clock is kept with its label and refresh, so repeated DrawOffer calls do not
        // stack up clocks.
        if (clock.Alive())
        {
            return;
        }
        clock = ClockCounter.CreateClock(seconds, span => SetText(timer, TextUtils.FormatTimeInDays(span, false, false)), refresh, ClockFinished);
    }

    public void ClockFinished()
    {
        if (!clock.Alive())
        {
            return;
        }
        clock!.Dispose();
        // Emptying the field lets StartClock make a new clock at the next draw.
        clock = null;
        UpdateOffer();
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Alive())
        {
            label!.Text = text;
        }
    }

    protected override void OnDestroyed()
    {
        if (clock.Alive())
        {
            // The clock's callbacks write to this band's labels and call ClockFinished, so it ends
            // with the component.
            clock!.Dispose();
        }
        base.OnDestroyed();
    }
}
