using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>A minus or plus button of the auto-card stepper; its icon greys out when it cannot be pressed.</summary>
public class AddAutoCardsButton : WibboComponent
{
    public Button? button;
    public Image? icon;
    public Color enabledColor = Color.White;
    public Color disabledColor = new(0.55f, 0.55f, 0.6f, 1);

    public Button? Button => button;

    public void SetEnable(bool enabled)
    {
        if (button.Alive())
        {
            button!.Interactable = enabled;
        }
        if (icon.Alive())
        {
            icon!.Color = enabled ? enabledColor : disabledColor;
        }
    }
}

/// <summary>
/// The between-round stepper of automatic cards: minus and plus step through the engine's table of amounts, and the
/// panel shows the amount and its ticket cost. The choice is the stake's and is kept per room.
/// </summary>
public abstract class AutoCardPurchaseWidget : Widget
{
    public const string CARDS_AUTO_AMOUNT_INDEX = "cardsCountAuto";

    // The panel slides in from the left.
    private static readonly Vector2 HiddenOffset = new(900, 0);

    public AddAutoCardsButton? minusButton;
    public AddAutoCardsButton? plusButton;
    public Label? autoCardsText;
    public Label? costText;
    public RedCostEffect? redCostEffect;

    public AddAutoCardsButton? MinusButton => minusButton;

    public AddAutoCardsButton? PlusButton => plusButton;

    public Label? AutoCardsText => autoCardsText;

    public Label? CostText => costText;

    public RedCostEffect? RedCostEffect => redCostEffect;

    public NewRound NewRound => GameEngine.ME!.NewRound;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition - HiddenOffset;

    public void Initiate()
    {
        minusButton?.Button?.OnClick.AddListener(RemoveAutoCard);
        plusButton?.Button?.OnClick.AddListener(AddAutoCard);
        UpdateView();
    }

    public override void OnWidgetUpdate()
    {
        base.OnWidgetUpdate();
        UpdateView();
    }

    public virtual void RemoveAllCards() => OnDispatchWidgetUpdate?.Invoke();

    public virtual void RemoveAutoCard() => OnDispatchWidgetUpdate?.Invoke();

    public virtual void AddAutoCard() => OnDispatchWidgetUpdate?.Invoke();

    public virtual void UpdateView()
    {
    }
}

/// <summary>The classic rooms' auto-card stepper, over the classic stake's index into the amounts table.</summary>
public class ClassicAutoCardPurchaseWidget : AutoCardPurchaseWidget
{
    public const string TICKET_EMOJI = "<sprite name=ticket>";

    public ClassicNewRound ClassicNewRound => (ClassicNewRound)NewRound;

    private static ClassicGameEngine Classic => (ClassicGameEngine)GameEngine.ME!;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A copy made outside a room has no stake to restore.
        if (GameEngine.ME is ClassicGameEngine)
        {
            ClassicNewRound.AutoCardsAmountIndex = GetIntGameCache(CARDS_AUTO_AMOUNT_INDEX);
        }
    }

    public override void RemoveAllCards()
    {
        ClassicNewRound.AutoCardsAmountIndex = 0;
        Store();
        base.RemoveAllCards();
    }

    public override void RemoveAutoCard()
    {
        var index = ClassicNewRound.AutoCardsAmountIndex - 1;
        ClassicNewRound.AutoCardsAmountIndex = index < 1 ? 0 : index;
        Store();
        base.RemoveAutoCard();
    }

    public override void AddAutoCard()
    {
        ClassicNewRound.AutoCardsAmountIndex++;
        Store();
        base.AddAutoCard();
    }

    public override void UpdateView()
    {
        var stake = ClassicNewRound;
        var index = stake.AutoCardsAmountIndex;
        minusButton?.SetEnable(index != 0);
        plusButton?.SetEnable(index + 1 != Classic.AutoCardAmountValues.Length);
        if (autoCardsText.Alive())
        {
            autoCardsText!.Text = stake.AutoCardsAmount.ToString(CultureInfo.InvariantCulture);
        }
        var cost = stake.CardMultiplier * stake.AutoCardsAmount;
        if (costText.Alive())
        {
            costText!.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", TICKET_EMOJI, cost);
        }
        if (redCostEffect.Alive())
        {
            if (cost == 0 || WibboMainStats.ME.TryTickets(-stake.Tickets))
            {
                redCostEffect!.RemoveRedEffect();
            }
            else
            {
                redCostEffect!.ApplyRedEffect();
            }
        }
        base.UpdateView();
    }

    private void Store() => SetIntGameCache(ClassicNewRound.AutoCardsAmountIndex, CARDS_AUTO_AMOUNT_INDEX);
}
