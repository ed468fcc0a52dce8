namespace com.quarnix.wibbo.views;

/// <summary>
/// The row of card counts between rounds. The player's choice goes into the next round's stake and is kept per room,
/// so that the next visit starts with it; each option shows its price, red when it cannot be paid.
/// </summary>
public class CardPurchaseWidget : Widget
{
    public const string CARDS_COUNT_MANUAL = "cardsCountManual";

    /// <summary>Where the widget comes from: off the left edge.</summary>
    public static readonly Vector2 HiddenOffset = new(-900, 0);

    private readonly List<CardPurchaseOption> purchaseOptions = [];
    private float verticalOffset;

    public IReadOnlyList<CardPurchaseOption> PurchaseOptions => purchaseOptions;

    public virtual float VerticalOffset
    {
        get => verticalOffset;
        set => verticalOffset = value;
    }

    /// <summary>Raised when the player picks a count in a room where none was ever chosen.</summary>
    public event Action? OnFirstSelect;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + HiddenOffset;

    /// <summary>True while no count was ever chosen in this room.</summary>
    public bool IsFirstPlay => GetIntGameCache(CARDS_COUNT_MANUAL) == 0;

    public static NewRound? NewRound => GameEngine.ME?.NewRound;

    protected override void OnCreate()
    {
        base.OnCreate();
        purchaseOptions.Clear();
        purchaseOptions.AddRange(SceneObject.GetComponentsInChildren<CardPurchaseOption>(true));
        foreach (var option in purchaseOptions)
        {
            option.OnClickCard += OnClickCard;
            option.EnableButton();
        }
    }

    /// <summary>Shows as chosen the first option of that many cards; none for 0 or a count no option offers.</summary>
    protected void SelectOptionOf(int count)
    {
        if (count == 0)
        {
            return;
        }
        purchaseOptions.FirstOrDefault(o => o.NumberOfCards == count)?.Select();
    }

    public override void Show(Action? callback) => base.Show(() =>
    {
        EnableButtons();
        callback?.Invoke();
    });

    public override void Hide(Action? callback)
    {
        DisableButtons();
        base.Hide(callback);
    }

    public override void HardHide(float time, Action? callback)
    {
        DisableButtons();
        base.HardHide(time, callback);
    }

    public override void OnWidgetUpdate()
    {
        base.OnWidgetUpdate();
        UpdatePrice();
    }

    /// <summary>Writes each option's price; nothing in the rooms whose options change no price.</summary>
    public virtual void UpdatePrice()
    {
    }

    /// <summary>Writes the chosen count into the next round's stake; nothing in the rooms whose options change no stake.</summary>
    public virtual void Select()
    {
    }

    /// <summary>The number of cards of the first chosen option; 0 when none is.</summary>
    protected int SelectedCount => purchaseOptions.FirstOrDefault(o => o.Selected)?.NumberOfCards ?? 0;

    public void OnClickCard(CardPurchaseOption clicked)
    {
        foreach (var option in purchaseOptions)
        {
            if (ReferenceEquals(option, clicked))
            {
                if (!option.Selected)
                {
                    if (IsFirstPlay)
                    {
                        OnFirstSelect?.Invoke();
                    }
                    option.Select();
                }
            }
            else if (option.Selected)
            {
                option.Unselect();
            }
        }
        Select();
        OnDispatchWidgetUpdate?.Invoke();
    }

    /// <summary>Drops the choice; the tutorial does it while the widget is locked.</summary>
    public void UnselectAll()
    {
        foreach (var option in purchaseOptions.Where(o => o.Selected))
        {
            option.Unselect();
        }
        Select();
        OnDispatchWidgetUpdate?.Invoke();
    }

    public void RegisterComponentReferences()
    {
        foreach (var option in purchaseOptions)
        {
            option.RegisterComponentReference();
        }
    }

    private void EnableButtons()
    {
        foreach (var option in purchaseOptions)
        {
            option.EnableButton();
        }
    }

    private void DisableButtons()
    {
        foreach (var option in purchaseOptions)
        {
            option.DisableButton();
        }
    }

    protected void UpdatePrices(int ticketPrice, int autoTickets)
    {
        foreach (var option in purchaseOptions)
        {
            option.UpdatePrice(ticketPrice, autoTickets);
        }
    }
}

/// <summary>The classic rooms' widget: it sets the manual cards of the round, priced with the automatic cards.</summary>
public class ClassicCardPurchaseWidget : CardPurchaseWidget
{
    private static ClassicNewRound? Round => NewRound as ClassicNewRound;

    protected override void OnCreate()
    {
        if (Round is { } round)
        {
            round.CardsCountManual = GetIntGameCache(CARDS_COUNT_MANUAL);
        }
        base.OnCreate();
        SelectOptionOf(Round?.CardsCountManual ?? 0);
    }

    public override void UpdatePrice()
    {
        if (Round is { } round)
        {
            UpdatePrices(round.Bet * round.CardMultiplier, round.CardMultiplier * round.AutoCardsAmount);
        }
    }

    public override void Select()
    {
        if (Round is not { } round)
        {
            return;
        }
        round.CardsCountManual = SelectedCount;
        SetIntGameCache(round.CardsCountManual, CARDS_COUNT_MANUAL);
    }
}

/// <summary>The single-player rooms' widget: its options are shown as chosen and change nothing else.</summary>
public class SingleCardPurchaseWidget : CardPurchaseWidget
{
}

/// <summary>The machine room's widget, as the single-player one.</summary>
public class MachineCardPurchaseWidget : SingleCardPurchaseWidget
{
}

/// <summary>The fast room's widget: it sets the cards of the round, sitting a little lower than the others.</summary>
public class FastCardPurchaseWidget : SingleCardPurchaseWidget
{
    public const float FastVerticalOffset = -15;

    public FastCardPurchaseWidget() => VerticalOffset = FastVerticalOffset;

    private static FastNewRound? Round => NewRound as FastNewRound;

    protected override void OnCreate()
    {
        if (Round is { } round)
        {
            round.CardsCount = GetIntGameCache(CARDS_COUNT_MANUAL);
        }
        // The shift comes before the base records the shown place, so that it is part of it.
        RectTransform.AnchoredPosition += new Vector2(0, VerticalOffset);
        base.OnCreate();
        SelectOptionOf(Round?.CardsCount ?? 0);
    }

    public override void UpdatePrice()
    {
        if (Round is { } round)
        {
            UpdatePrices(round.Bet * round.CardMultiplier, 0);
        }
    }

    public override void Select()
    {
        if (Round is not { } round)
        {
            return;
        }
        round.CardsCount = SelectedCount;
        SetIntGameCache(round.CardsCount, CARDS_COUNT_MANUAL);
    }
}
