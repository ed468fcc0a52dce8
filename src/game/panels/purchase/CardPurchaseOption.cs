/*
 * Holds one card count of the purchase row and draws its price, its selection and its clickable
 * state. A click only raises OnClickCard with this option; CardPurchaseWidget listens, selects it,
 * unselects the others and then reads Selected and NumberOfCards to set the stake. The widget also
 * passes in the prices and switches the buttons as it shows and hides.
 */
namespace com.quarnix.wibbo.views;

/// <summary>One choice of the card purchase widget: a number of cards with its ticket price.</summary>
public sealed class CardPurchaseOption : WibboComponent
{
    public const string TICKET_EMOJI = "<sprite name=ticket>";

    public int numberOfCards;
    public Button? optionButton;
    public Label? numberOfCardsText;
    public Label? ticketsText;
    public SceneObject? selectionOutline;
    public Color selectedColor = ColorExtensions.ColorHex(0xFFE45C, 1);
    public Color notSelectedColor = ColorExtensions.ColorHex(0xFFFFFF, 1);
    public RedCostEffect? redCostEffect;
    public ComponentReferenceId? componentReference;

    public int NumberOfCards => numberOfCards;

    public bool Selected { get; private set; }

    public event Action<CardPurchaseOption>? OnClickCard;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (optionButton.Alive())
        {
            // The event is read at click time, so handlers added after creation are still called,
            // and a click with no handler does nothing.
            optionButton!.OnClick.AddListener(() => OnClickCard?.Invoke(this));
        }
    }

    /// <summary>Shows the price of this many cards, red when the cards and the automatic cards cannot be paid.</summary>
    public void UpdatePrice(int ticketPrice, int autoTickets)
    {
        // The red effect weighs the automatic tickets too, but the label leaves them out: at price
        // 10 with 3 cards and 4 automatic tickets, 34 is tested and 30 is shown.
        var cost = ticketPrice * numberOfCards + autoTickets;
        if (WibboMainStats.ME.TryTickets(-cost))
        {
            redCostEffect?.RemoveRedEffect();
        }
        else
        {
            redCostEffect?.ApplyRedEffect();
        }
        if (ticketsText.Alive())
        {
            ticketsText!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", TICKET_EMOJI, ticketPrice * numberOfCards);
        }
    }

    public void Select() => SetSelected(true);

    public void Unselect() => SetSelected(false);

    /// <summary>
    /// Changes this option alone and raises no event, so a caller must unselect the others and
    /// update the stake itself.
    /// </summary>
    private void SetSelected(bool selected)
    {
        Selected = selected;
        if (numberOfCardsText.Alive())
        {
            numberOfCardsText!.Color = selected ? selectedColor : notSelectedColor;
        }
        if (selectionOutline.Alive())
        {
            selectionOutline!.SetActive(selected);
        }
    }

    public void EnableButton()
    {
        if (optionButton.Alive())
        {
            optionButton!.Interactable = true;
        }
    }

    public void DisableButton()
    {
        if (optionButton.Alive())
        {
            optionButton!.Interactable = false;
        }
    }

    /// <summary>Lets the tutorial find this option by its id.</summary>
    public void RegisterComponentReference()
    {
        if (componentReference.Alive())
        {
            componentReference!.Register();
        }
    }

    /// <summary>Names the option after its count and writes the count on it.</summary>
    public void UpdateNumber()
    {
        SceneObject.Name = "CardPurchaseOption" + numberOfCards;
        if (numberOfCardsText.Alive())
        {
            numberOfCardsText!.Text = numberOfCards.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (componentReference.Alive())
        {
            // Copies the name set above, so the id follows the count: 4 cards give
            // "CardPurchaseOption4". Keep the renaming first, or the id would hold the previous
            // name.
            componentReference!.Id = SceneObject.Name;
        }
    }
}
