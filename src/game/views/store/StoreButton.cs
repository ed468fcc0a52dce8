/*
 * Fills and runs a store button for one of three offers, each with its own UpdateInfos overload.
 * An overload stores the item, picks the visual state from the item's type, and writes the labels;
 * the pack and credit overloads also set the icon and the tap action. The lucky spin overload sets
 * neither, so it relies on an earlier pack call, and it starts a countdown that turns the button
 * back into the replaced pack when it ends. Taps lead either to the store screen's purchase or to
 * the credit exchange confirmation.
 */
using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views;

/// <summary>
/// One button of the store: a credit pack bought with real money, a credit exchange bought with credits, or the lucky spin
/// offer in place of the pack it replaces.
/// </summary>
public class StoreButton : WibboComponent
{
    public enum States
    {
        HardCash = 0,
        HardCash2X1 = 1,
        LuckySpinOffer = 2,
        CreditItem = 3,
    }

    /// <summary>
    /// Animation played for each state. SetStoreButtonState looks it up by indexer, which throws on
    /// a missing key, so a new state needs an entry here too.
    /// </summary>
    private static readonly Dictionary<States, string> statesDictio = new()
    {
        [States.HardCash] = "DefaultIdle",
        [States.HardCash2X1] = "2x1Idle",
        [States.LuckySpinOffer] = "LuckySpinPrize",
        [States.CreditItem] = "CreditsIdle",
    };

    public Button? button;
    public Image? ProductIcon;
    public Image? ExtraIcon;
    public Label? Quantity;
    public Label? ExtraQuantity;
    public Label? Price;
    public Label? DiscountedPrice;
    public Label? DiscountedPercentage;
    public Label? PromoTagContent;
    public Label? LuckyTagContent;
    public Label? LuckyTime;
    public QuarnixAnimator? Animator;
    public RectTransform? BonusEffect;
    public Label? mTextCreditPrice;
    public RectTransform? mStoreTag;

    private ClockCounter? clock;
    private Action? tapAction;
    /// <summary>
    /// True once the click listener is attached, so that refilling the button does not add a second
    /// one and run the action twice per tap.
    /// </summary>
    private bool listening;

    /// <summary>
    /// What BuyProduct buys. It is read at the moment of the tap, so replacing it changes the
    /// purchase without setting the tap again.
    /// </summary>
    public WibboProduct? Product { get; private set; }

    public CreditItem? CreditItem { get; private set; }

    public int Index { get; private set; }

    public States State { get; private set; }

    /// <summary>The action a tap runs now; a button holds one at a time.</summary>
    public Action? TapAction => tapAction;

    public virtual void UpdateInfos(int index, WibboProduct product)
    {
        // The button may have been showing a lucky spin; its countdown is ended first so that it
        // cannot later write over the pack.
        StopClock();
        Product = product;
        Index = index;
        // Product has to be stored before this, since the choice of visible parts looks at its
        // ReplacedItem, and SetTexts reads it as well.
        SetStoreButtonState(product);
        SetIcon(GetSpriteIcon(index, product));
        SetTexts();
        SetTap(BuyProduct);
    }

    public virtual void UpdateInfos(int index, CreditItem creditItem)
    {
        CreditItem = creditItem;
        Index = index;
        SetStoreButtonState(creditItem);
        SetIcon(GetSpriteIcon(index, creditItem));
        SetCount(Quantity, GetQuantity(creditItem));
        SetText(mTextCreditPrice, "<size=45><sprite name=credit></size> " + TextUtils.FormatNumber(CreditCost(creditItem), -1));
        SetTap(ExchangeCredits);
    }

    public virtual void UpdateInfos(LuckySpin spin)
    {
        // Index, icon and tap action stay as the previous call left them. A tap set by the pack
        // overload now buys the spin's product, and the kept Index is used to restore the pack
        // afterwards.
        Product = spin.Product;
        SetStoreButtonState(spin);
        SetTexts();
        // Ends the countdown of an earlier spin before a new one is made, so that two clocks do
        // not write to the same label.
        StopClock();
        clock = ClockCounter.CreateClock(spin.RemainingSecs, time => SetText(LuckyTime, Dictio.ME.GetFirstLetterUpper("endin") + " " + TextUtils.FormatTimeInDays(time, true, false)),
            () => LuckySpinController.ME.Spin?.RemainingSecs ?? 0,
            OnLuckySpinEnded);
    }

    public virtual void SetBonus(bool hasBonus)
    {
        if (BonusEffect.Alive()) BonusEffect!.SceneObject.SetActive(hasBonus);
    }

    /// <summary>
    /// Accepts three categories and throws on others. SetTexts calls this, so a product of another
    /// category stops the pack overload before its tap is set.
    /// </summary>
    public static int GetQuantity(WibboProduct product) => product.Category switch
    {
        ProductCategory.CREDITS or ProductCategory.CUSTOM or ProductCategory.LUCKYSPIN => product.Money?.Credits ?? 0,
        _ => throw new QuarnixException("Can't read quantity from products with itemCategory '" + product.Category + "'"),
    };

    public static int GetQuantity(CreditItem creditItem) => creditItem.Category switch
    {
        CreditItem.ItemCategory.Energies => creditItem.Payout?.Energies ?? 0,
        CreditItem.ItemCategory.Tickets => creditItem.Payout?.Tickets ?? 0,
        _ => throw new QuarnixException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Can't read quantity from CreditItem with itemCategory '{0}'", creditItem.Category)),
    };

    /// <summary>The pile of a credit pack by its place: the first, the biggest pack, shows the biggest pile. Past the list there is none.</summary>
    public static string? SpriteName(int index, WibboProduct product) =>
        index >= 0 && index < ProductSpriteUtils.CREDIT_SPRITES.Length ? ProductSpriteUtils.CREDIT_SPRITES[index] : null;

    public static string SpriteName(int index, CreditItem creditItem)
    {
        // One ticket or more in the payout selects the ticket pictures; otherwise, also with no
        // payout, the energy pictures are used.
        var list = (creditItem.Payout?.Tickets ?? 0) >= 1 ? ProductSpriteUtils.TICKET_SPRITES : ProductSpriteUtils.ENERGY_SPRITES;
        // Wraps the index into the list, also when negative, as C#'s remainder keeps the sign. In
        // a list of four, 5 gives 1, and -1 gives (-1 + 4) % 4 = 3.
        return list[((index % list.Length) + list.Length) % list.Length];
    }

    public Sprite? GetSpriteIcon(int index, WibboProduct product) =>
        SpriteName(index, product) is { } name ? CommonDemandAssetController.ME.GetSprite(name) : null;

    public Sprite? GetSpriteIcon(int index, CreditItem creditItem) => CommonDemandAssetController.ME.GetSprite(SpriteName(index, creditItem));

    public void SetTexts()
    {
        if (Product == null) return;
        SetCount(Quantity, GetQuantity(Product));
        // With a replaced item, Price carries the old price and DiscountedPrice the one to pay: a
        // 4.99 offer in place of a 9.99 pack shows 9.99 and 4.99. Without one, both labels get the
        // product's own price.
        SetText(Price, (Product.ReplacedItem ?? Product).BeautifulPrice ?? "");
        SetText(DiscountedPrice, Product.BeautifulPrice ?? "");
        var discount = Product.LocalizedDiscount + "%";
        SetText(LuckyTagContent, discount);
        SetText(DiscountedPercentage, discount);
        var vpoints = Product.Money?.Vpoints ?? 0;
        SetText(ExtraQuantity, "+" + TextUtils.FormatNumber(vpoints, -1));
        // The bonus count and its icon are hidden through their alpha, with their objects left
        // active; 0 points give alpha 0, and 1 or more give alpha 1.
        var alpha = vpoints < 1 ? 0f : 1f;
        if (ExtraQuantity.Alive()) ExtraQuantity!.Color = ExtraQuantity.Color with { A = alpha };
        if (ExtraIcon.Alive()) ExtraIcon!.Color = ExtraIcon.Color with { A = alpha };
        // The pill under them goes with them.
        SetActive("Extra/Pill", vpoints >= 1);
    }

    /// <summary>
    /// Chooses the state from the runtime type of what is passed, with the arms tried in order. A
    /// product becomes HardCash2X1 only when its Id equals that of the limited promo's product;
    /// with no such promo it falls through to HardCash.
    /// </summary>
    public void SetStoreButtonState(object raw)
    {
        State = raw switch
        {
            LuckySpin => States.LuckySpinOffer,
            com.quarnix.wibbo.items.CreditItem => States.CreditItem,
            Product product when PaymentLimitedPromo.ME?.Product is { } promo && promo.Id == product.Id => States.HardCash2X1,
            _ => States.HardCash,
        };
        ShowStateParts();
        // Visible parts are already set by now, so a button without an animator still shows the
        // right ones.
        if (!Animator.Alive()) return;
        var animator = Animator!;
        animator.PlayFromBeginning(statesDictio[State], null, 0, 0);
        if (State is States.HardCash or States.CreditItem)
        {
            // Held on its first pose: the idle loops belong to the promo and the offer.
            StartFrameRoutine(new WaitSeconds(0.1f), () =>
            {
                // The wait lets the animation apply its first pose before it is switched off.
                // Button and animation may be gone by then, hence the checks.
                if (animator.Alive() && animator.Current.Alive()) animator.Current!.Enabled = false;
            });
        }
    }

    // The parts each state shows: the struck price and discount of an offer, the lucky spin's tag and countdown, the promo's tag.
    private void ShowStateParts()
    {
        var lucky = State == States.LuckySpinOffer;
        // The offer part serves any discounted product, not only the lucky spin: a product with a
        // ReplacedItem shows it too, but without the lucky tag and the time.
        SetActive("Offer", lucky || Product?.ReplacedItem != null);
        SetActive("Offer/Lucky", lucky);
        SetActive("Offer/Time", lucky);
        SetActive("Promo", State == States.HardCash2X1);
    }

    private void SetActive(string path, bool active)
    {
        // The path is relative to this button, and a part that is not found is passed over, so a
        // layout may lack some of them.
        if (Transform.Find(path) is { } part) part.SceneObject.SetActive(active);
    }

    public void BuyProduct()
    {
        if (Product != null && StoreScreenController.ME.Alive()) StoreScreenController.ME!.BuyProduct(Product);
    }

    public void ExchangeCredits()
    {
        // Tapping does nothing when no item is set or the controller refuses the exchange.
        if (CreditItem == null || !CreditStoreController.ME.CanExchange(CreditItem)) return;
        // The confirmation comes with the credit exchange popups; without it the tap does nothing.
        if (Screens.PURCHASE_CONFIRMATION.ScreenController == null) return;
        Screens.PURCHASE_CONFIRMATION.TriggerImmediateWithCarry(new PurchaseConfirmationPopupConfig(
            CreditItem,
            CreditItem.Category == CreditItem.ItemCategory.Tickets ? "pop_tradetix" : "pop_tradeen",
            TextUtils.FormatNumber(CreditCost(CreditItem), -1),
            Quantity.Alive() ? Quantity!.Text : ""));
    }

    /// <summary>
    /// The sign is dropped, so -50 and 50 both cost 50; a missing amount costs 0. The button's
    /// price and the confirmation both use this and therefore agree.
    /// </summary>
    private static int CreditCost(CreditItem item) => Math.Abs(item.Credits?.Credits ?? 0);

    private void OnLuckySpinEnded()
    {
        clock = null;
        SetText(LuckyTime, "");
        // Refills the button with the pack the offer stood in for, at the same Index, which also
        // brings back its icon, prices and tap. With no replaced item, only the countdown text is
        // cleared.
        if (Product?.ReplacedItem is { } replaced) UpdateInfos(Index, replaced);
    }

    private void StopClock()
    {
        clock?.Dispose();
        clock = null;
        SetText(LuckyTime, "");
    }

    private void SetTap(Action action)
    {
        // The listener calls whatever this field holds when the tap comes, so later calls only
        // need to replace it. If the button is not there yet, the action is kept and the listener
        // is attached by a later call.
        tapAction = action;
        if (listening || !button.Alive()) return;
        listening = true;
        button!.OnClick.AddListener(() => tapAction?.Invoke());
    }

    private void SetIcon(Sprite? sprite)
    {
        if (!ProductIcon.Alive()) return;
        ProductIcon!.Sprite = sprite;
        // The image is switched off when there is no sprite, as for a pack past the end of the
        // picture list, because an enabled image without a sprite draws a plain rectangle.
        ProductIcon.Enabled = sprite != null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Alive()) label!.Text = text;
    }

    // A pack that holds none of what the button counts (a pack of tickets in a credits button) shows no count, not a zero.
    private static void SetCount(Label? label, int count)
    {
        SetText(label, TextUtils.FormatNumber(count, -1));
        if (label.Alive()) label!.SceneObject.SetActive(count >= 1);
    }

    protected override void OnDestroyed()
    {
        // Ends a running countdown with the button, as its callbacks write to this button's
        // labels.
        clock?.Dispose();
        clock = null;
        base.OnDestroyed();
    }
}
