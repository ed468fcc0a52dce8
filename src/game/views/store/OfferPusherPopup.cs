/*
 * Shows one real-money offer and carries its purchase through to the reward. InitiateIntern builds
 * the template, wires both layouts to the popup's handlers and hides them; ConfigPusher then turns
 * on the chest layout for a daily offer or the hanging sheet for another. A tap on a layout's
 * purchase button comes back through OnPurchase to Purchase, which registers callbacks with the
 * HUD service and opens the payment. Success starts a collection and releases the popup, while
 * failure leaves it open. The purchasing flag keeps a finished countdown from closing the popup
 * during a payment, and the registered callbacks are withdrawn on release and on destruction.
 */
using com.quarnix.wibbo.store;

namespace com.quarnix.wibbo.views;

/// <summary>
/// One offer to buy with real money: the daily deal's chest, or a pushed offer (the limited promo, a custom or next offer, a
/// room's offer) on a hanging sheet with its tag, its product and its price. A purchase plays the collection of what was
/// bought and closes the popup.
/// </summary>
public sealed class OfferPusherPopup : GenericPopup
{
    public const string TEMPLATE = "OfferPusher";
    public const string CUSTOM_CHILD = "PopOffer";
    public const string CHEST_CHILD = "PopOfferChest";
    /// <summary>
    /// Sorting order handed to the full collector, both for a sheet purchase and for each opened
    /// chest.
    /// </summary>
    public const int COLLECT_SORTING = 114;

    /// <summary>Raised once for every purchase completed from an offer popup.</summary>
    public static event Action? OnPaymentComplete;

    public CustomOfferComp? customOfferComp;
    public ChestOfferComp? chestOfferComp;

    private SceneObject? content;
    /// <summary>
    /// Set when a payment is opened and cleared by PurchaseEnded, on success and failure alike.
    /// </summary>
    private bool purchasing;

    /// <summary>Whether a purchase started here has not ended yet.</summary>
    public bool Purchasing => purchasing;

    public Pusher? Pusher { get; private set; }

    /// <summary>
    /// Needs the offer as the first carry parameter and throws without one, before any content is
    /// made. The handlers are wired before SetPusher, because setting up an offer may start a clock
    /// that reports back through them.
    /// </summary>
    protected override void InitiateIntern()
    {
        HidePopupElements(false);
        SetBackgroundAlpha(0.5f);
        if (Carry?.CarryParams is not { Length: > 0 } values)
        {
            throw new QuarnixException();
        }
        // A second initiation replaces the earlier content instead of stacking another copy on it.
        if (content.Alive())
        {
            Stage.Destroy(content!);
        }
        content = AddSceneObject(this, TEMPLATE, CommonAssetController.ME, TEMPLATE);
        var custom = content.Transform.Find(CUSTOM_CHILD) ?? throw new QuarnixException("no " + CUSTOM_CHILD + " in " + TEMPLATE);
        customOfferComp = custom.SceneObject.GetComponent<CustomOfferComp>() ?? custom.SceneObject.AddComponent<CustomOfferComp>();
        // Unlike the custom layout, which is added when its node lacks one, the chest layout must
        // already be on the template; a missing node and a missing component raise the same error.
        chestOfferComp = content.Transform.Find(CHEST_CHILD)?.SceneObject.GetComponent<ChestOfferComp>()
            ?? throw new QuarnixException("no " + CHEST_CHILD + " in " + TEMPLATE);
        customOfferComp.Initiate();
        chestOfferComp.Initiate();
        customOfferComp.OnPurchase = PurchaseHandler;
        chestOfferComp.OnPurchase = PurchaseChest;
        customOfferComp.OnClockFinish = ClockFinish;
        chestOfferComp.OnClockFinish = ClockFinish;
        // Both layouts start hidden, so that ConfigPusher shows one by turning on its own.
        customOfferComp.SceneObject.SetActive(false);
        chestOfferComp.SceneObject.SetActive(false);
        SetPusher(values[0]);
        EnableCloseBg(Screens.OFFER_PUSHER_POPUP);
    }

    /// <summary>
    /// A value of another type is ignored, which leaves both layouts hidden when it comes from
    /// InitiateIntern.
    /// </summary>
    public void SetPusher(object? value)
    {
        if (value is Pusher pusher)
        {
            ConfigPusher(pusher);
        }
    }

    /// <summary>
    /// Picks the layout from Daily alone; the kinds of non-daily offer are told apart later, in
    /// CustomOfferComp.SetupOffer. It doesn't hide the other layout, so it counts on InitiateIntern
    /// having done so.
    /// </summary>
    public void ConfigPusher(Pusher pusher)
    {
        Pusher = pusher;
        OfferComp layout = pusher.Daily ? chestOfferComp! : customOfferComp!;
        layout.SceneObject.SetActive(true);
        layout.SetupOffer(pusher);
        layout.Animate();
    }

    public void PurchaseHandler(WibboProduct product) => Purchase(product, OnPaymentHandlerComplete);

    /// <summary>
    /// Differs from PurchaseHandler in the completion it registers: chests are split out and opened
    /// one by one.
    /// </summary>
    public void PurchaseChest(WibboProduct product) => Purchase(product, OnPaymentChestComplete);

    /// <summary>
    /// The callbacks and the flag are set before the payment is opened, so an outcome reported
    /// during that very call still finds them.
    /// </summary>
    private void Purchase(WibboProduct product, Action<Product, List<WibboStatsMoney>> callback)
    {
        var hud = WibboHudServices.Instance;
        hud.SetPaymentCallback(callback);
        hud.PaymentFailCallback = PurchaseEnded;
        purchasing = true;
        PaymentsController.ME.InitiatePayment(product);
    }

    /// <summary>The purchase failed or was given up: the popup stays, and its countdown may close it again.</summary>
    private void PurchaseEnded()
    {
        purchasing = false;
        // Delegates are equal when target and method match, so this clears the popup's own
        // registration and leaves one that another screen has put there.
        if (WibboHudServices.Instance.PaymentFailCallback == PurchaseEnded)
        {
            WibboHudServices.Instance.PaymentFailCallback = null;
        }
    }

    /// <summary>
    /// The popup stays up while the collection plays and is released by the collector's callback.
    /// The product's picture is passed along when the product is a WibboProduct, otherwise null.
    /// </summary>
    public void OnPaymentHandlerComplete(Product product, List<WibboStatsMoney> moneySources)
    {
        PurchaseEnded();
        OnPaymentComplete?.Invoke();
        var wibbo = product as WibboProduct;
        var orb = wibbo != null ? ProductSpriteUtils.GetSprite(wibbo) : null;
        WibboCollector.Collect(moneySources, orb, ReleasePopUp, null, false, COLLECT_SORTING, product.Category.Contains("CREDITS", StringComparison.Ordinal));
    }

    /// <summary>The chests of a purchase are opened into the wallet one after the other; the rest flies to the HUD first.</summary>
    public void OnPaymentChestComplete(Product product, List<WibboStatsMoney> moneySources)
    {
        // Here the popup is released at once, without waiting for the collection. CollectChests is
        // static and gets its list as an argument, so the sequence needs nothing from the closed
        // popup.
        PurchaseEnded();
        var (chests, others) = SplitChests(moneySources);
        WibboLiteCollector.Collect(others, () => CollectChests(chests), false, true);
        OnPaymentComplete?.Invoke();
        ReleasePopUp();
    }

    /// <summary>Every chest the moneys hold, in their order (a promotion may add copies of the paid one), and the other moneys.</summary>
    public static (List<Chest> Chests, List<WibboStatsMoney> Others) SplitChests(List<WibboStatsMoney> moneySources)
    {
        var chests = new List<Chest>();
        var others = new List<WibboStatsMoney>();
        foreach (var money in moneySources)
        {
            // With a chest, tickets and a second chest, the result is two chests in that order and
            // one other money.
            if (money.AsChest is { } chest)
            {
                chests.Add(chest);
            }
            else
            {
                others.Add(money);
            }
        }
        return (chests, others);
    }

    /// <summary>Opens the chests in turn with the full collection, each crediting its contents.</summary>
    private static void CollectChests(List<Chest> chests)
    {
        if (chests.Count == 0)
        {
            return;
        }
        var first = chests[0];
        var rest = chests.Skip(1).ToList();
        WibboCollector.Collect(first, () => CollectChests(rest), null, true, COLLECT_SORTING);
    }

    /// <summary>
    /// The offer's time ran out: the popup closes, unless a purchase started from it is still open, whose credit needs it.
    /// Showing it again would count down from nothing and end at once.
    /// </summary>
    public void ClockFinish()
    {
        // If the time runs out during a payment, nothing happens here, and the popup is closed
        // later by the completed purchase or by the player. With no payment open it closes at
        // once.
        if (purchasing)
        {
            return;
        }
        ReleasePopUp();
    }

    /// <summary>
    /// Withdraws the callbacks before the screen goes. Also reached from a finished collection,
    /// from ClockFinish and from ClosePopup.
    /// </summary>
    public void ReleasePopUp()
    {
        ClearCallbacks();
        Screens.OFFER_PUSHER_POPUP.Release();
    }

    private void ClearCallbacks()
    {
        var hud = WibboHudServices.Instance;
        // Both completions are tested, since which one is registered depends on the layout the
        // purchase came from. A callback belonging to someone else stays.
        if (hud.PaymentCallback == OnPaymentHandlerComplete || hud.PaymentCallback == OnPaymentChestComplete)
        {
            hud.SetPaymentCallback(null);
        }
        if (hud.PaymentFailCallback == PurchaseEnded)
        {
            hud.PaymentFailCallback = null;
        }
    }

    public override void ClosePopup() => ReleasePopUp();

    protected override void OnDestroyed()
    {
        // A later purchase elsewhere must never reach a closed popup.
        ClearCallbacks();
        base.OnDestroyed();
    }
}

/// <summary>One layout of the offer popup: its sheet, close button, purchase button with the price, and its countdown.</summary>
public abstract class OfferComp : WibboComponent
{
    public QuarnixAnimator? OfferAnimator;
    public Transform? RollCtl;
    public Transform? BtCtl;
    public QuarnixButton? BtnClose;
    public QuarnixButton? BtPurchase;
    public Label? PriceLabel;
    public Label? LabelTitle;
    /// <summary>
    /// The running countdown, or null; replaced through StartClock and disposed by TryDestroyClock.
    /// </summary>
    public ClockCounter? MEndsInClock;
    /// <summary>
    /// Assigned by the popup after the layout exists and read at the moment of the tap, so a
    /// handler set after SetPurchase is still used.
    /// </summary>
    public Action<WibboProduct>? OnPurchase;
    public Action? OnClockFinish;

    /// <summary>
    /// Finds the parts both layouts share by their node names. A missing node leaves its field
    /// null, and the methods that use the field skip it.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        OfferAnimator = SceneObject.GetComponent<QuarnixAnimator>() ?? SceneObject.AddComponent<QuarnixAnimator>();
        RollCtl = Transform.Find("RollCtl");
        BtCtl = Transform.Find("BtCtl");
        BtPurchase = Button(BtCtl, "BtPop");
        PriceLabel = BtCtl?.Find("Txt")?.SceneObject.GetComponent<Label>();
        BtnClose = Button(RollCtl, "BtCloseCtl/BtClose");
    }

    public abstract void Initiate();

    /// <summary>
    /// Fills the layout for the offer; expects Initiate to have run before.
    /// </summary>
    public abstract void SetupOffer(Pusher pusher);

    public abstract string AnimationName { get; set; }

    public virtual void Animate() => OfferAnimator?.Play(AnimationName, null, 0);

    /// <summary>The product bought by a tap on the purchase button; one action at a time.</summary>
    protected void SetPurchase(WibboProduct product)
    {
        if (!BtPurchase.Alive())
        {
            return;
        }
        // Without this, setting up a second product would leave the first one's action on the
        // button, and one tap would start two purchases.
        BtPurchase!.RemoveAllEvents();
        BtPurchase.AddClickEvent(() => OnPurchase?.Invoke(product), FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
        BtPurchase.Enable(true, 1);
    }

    /// <summary>
    /// Releases the screen directly instead of through ReleasePopUp; the popup's callbacks are then
    /// withdrawn in its OnDestroyed.
    /// </summary>
    protected static void CloseOnTap(QuarnixButton? button)
    {
        if (!button.Alive())
        {
            return;
        }
        button!.RemoveAllEvents();
        button.AddClickEvent(() => Screens.OFFER_PUSHER_POPUP.Release(), FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
        button.Enable(true, 0.3f);
    }

    /// <summary>Starts the countdown of an offer, without refresh after a return from the background.</summary>
    protected void StartClock(long seconds, Action<TimeSpan> tick)
    {
        // The old clock goes first, so two countdowns don't write to the same label or both report
        // an end.
        TryDestroyClock();
        // OnClockFinish is looked up when the time ends, not captured now, so the handler may be
        // assigned later.
        MEndsInClock = ClockCounter.CreateClock(seconds, tick, null, () => OnClockFinish?.Invoke());
    }

    public void TryDestroyClock()
    {
        if (MEndsInClock.Alive())
        {
            MEndsInClock!.Dispose();
        }
        // Cleared even when the clock had already gone, so a repeated call does nothing.
        MEndsInClock = null;
    }

    protected static string EndsIn(TimeSpan time) => Dictio.ME.GetFirstLetterUpper("endin") + " " + TextUtils.FormatTime(time, false);

    /// <summary>
    /// Returns the button at the path, adding the component when the node lacks it, and initiates
    /// it; null when the parent or the node is missing.
    /// </summary>
    private static QuarnixButton? Button(Transform? parent, string path)
    {
        if (!parent.Alive() || parent!.Find(path) is not { } node)
        {
            return null;
        }
        var button = node.SceneObject.GetComponent<QuarnixButton>() ?? node.SceneObject.AddComponent<QuarnixButton>();
        button.Initiate();
        return button;
    }

    protected override void OnDestroyed()
    {
        // Stops the ticks before the layout's labels disappear.
        TryDestroyClock();
        base.OnDestroyed();
    }
}

/// <summary>The daily deal: its chest, what the chest may hold, the countdown of the deal and its price.</summary>
public sealed class ChestOfferComp : OfferComp
{
    public const string ANIMATION = "PopOfferChest_In";
    /// <summary>
    /// The order here is the order of the lines in the description. Each entry pairs a sprite name
    /// with the descriptor's item for that kind.
    /// </summary>
    private static readonly (string Sprite, Func<ChestDescriptor, ChestItem> Item)[] Lines =
    [
        ("ticket", d => d.Tickets), ("energy", d => d.Energies), ("credit", d => d.Credits), ("vpoints", d => d.Vpoints),
    ];

    public Label? textTimer;
    public Label? textTitle;
    public Label? textDesc;
    public RewardIcon? rewardIcon;

    public override string AnimationName { get; set; } = ANIMATION;

    public override void Initiate() => CloseOnTap(BtnClose);

    /// <summary>
    /// An offer without a product leaves the texts as the template has them and sets up neither the
    /// purchase button nor the countdown.
    /// </summary>
    public override void SetupOffer(Pusher pusher)
    {
        if (pusher.Product is { } product)
        {
            ConfigureChest(product);
        }
    }

    /// <summary>
    /// The chest is read from the product's money. When it holds none, the title, icon and
    /// description stay untouched, but the price, the purchase button and the countdown are still
    /// set.
    /// </summary>
    public void ConfigureChest(WibboProduct product)
    {
        var chest = product.Money.AsChest;
        if (PriceLabel.Alive()) PriceLabel!.Text = product.BeautifulPrice ?? "";
        if (chest != null)
        {
            if (textTitle.Alive()) textTitle!.Text = Dictio.ME.GetUpper(chest.NameKey);
            if (rewardIcon.Alive()) rewardIcon!.Initiate(chest, null, true);
            if (textDesc.Alive()) textDesc!.Text = Description(chest);
        }
        SetPurchase(product);
        // The time comes from the daily deal's controller, not from the product or the pusher.
        StartClock(DealOfferController.ME.RemainingSecs, UpdateClockTime);
    }

    /// <summary>One line per kind of item the chest always holds: its sprite and the range of its count.</summary>
    public static string Description(Chest chest)
    {
        var text = "";
        var descriptor = chest.Descriptor;
        foreach (var (sprite, item) in Lines)
        {
            var line = item(descriptor);
            // A minimum of 0 items means the kind may be absent, so it gets no line. With 1 ticket
            // item of 5 to 10, 0 energy items and 1 credit item of 20 to 50, the text has two
            // lines: 5-10 after the ticket sprite and 20-50 after the credit sprite.
            if (line.MinItems < 1)
            {
                continue;
            }
            // The break goes before each line but the first, so skipped kinds leave no blank
            // lines.
            if (text.Length > 0)
            {
                text += "\n";
            }
            text += "<sprite name=" + sprite + ">" + line.MinCount + "-" + line.MaxCount;
        }
        return text;
    }

    public void UpdateClockTime(TimeSpan time)
    {
        if (textTimer.Alive())
        {
            textTimer!.Text = EndsIn(time);
        }
    }
}

/// <summary>
/// A pushed offer on the hanging sheet: its tag with the title (and the room's mascot for a room's offer), the description,
/// three pictures of what it brings, the product's button and, for the limited promo, the stock left or the time left.
/// </summary>
public sealed class CustomOfferComp : OfferComp
{
    public const string ANIMATION = "PopOffer_In";
    /// <summary>
    /// Path of the first tag below the layout. The second tag is a child of the first and the third
    /// a child of the second.
    /// </summary>
    private const string TAG1 = "TagCtl/Distortion/Tag/Rotation/Line/Tag1Ctl";
    private static readonly Color LimitedTitle = ColorExtensions.ColorHex(0xFFDC00, 1);
    private static readonly Color LimitedTag = ColorExtensions.ColorHex(0xD400DA, 1);
    private static readonly Color LimitedShadow = ColorExtensions.ColorHex(0x4A0C51, 1);

    /// <summary>
    /// The candidate pictures for the three places Ctl1, Ctl2 and Ctl3. AdaptDetails turns on one
    /// per place, and a path it names must be listed here, because UpdateImages skips paths it
    /// doesn't know.
    /// </summary>
    private static readonly (string Path, string Sprite)[] Pictures =
    [
        ("Ctl1/Tkt", "OfferTicket"), ("Ctl1/Ball", "OfferBall1"), ("Ctl2/Tkt", "OfferTicket"), ("Ctl2/Power", "OfferPowerUp"),
        ("Ctl2/Ball", "OfferBall2"), ("Ctl3/Power", "OfferPowerUp"),
    ];

    private static readonly string[] Shadows = ["Ctl1/Shadow", "Ctl2/Shadow", "Ctl3/Shadow"];

    public Transform? offer1;
    public Transform? tag1;
    public Transform? tag2;
    public Transform? tag3;
    public Transform? itemCtl;
    public Transform? mascot;
    public StoreButton? storeButton;
    public Label? titleLabel;
    public Label? descriptionLabel;
    public Label? endRuleLabel;
    public Image? mascotIcon;
    public Image? tagColor1;
    public Image? tagColorS1;
    public Image? tagColor2;
    public Image? tagColorS2;
    public Image? tagColor3;
    public Image? tagColorS3;
    public Image? tagStart1;
    public Image? tagStart2;
    public Image? tagStart3;

    /// <summary>The mascot sprite of each room's offer.</summary>
    public static readonly Dictionary<WibboGame, string> GameInfo = new()
    {
        [DedeGamee.ME] = "CrabIcon",
        [BatGamee.ME] = "BatIcon",
        [MonkeyGamee.ME] = "MonkeyIcon",
        [PandaGame.ME] = "PandaIcon",
    };

    /// <summary>
    /// Picture nodes by their path under the offer, entered by Picture when it adds the image;
    /// UpdateImages switches them from here.
    /// </summary>
    private readonly Dictionary<string, SceneObject> pictures = [];

    public override string AnimationName { get; set; } = ANIMATION;

    /// <summary>
    /// Finds the sheet's parts and puts them in a neutral state: no description, mascot and end
    /// rule hidden, ordinary tag colours shown. SetupOffer changes just what its kind of offer
    /// needs, so this has to run first. A missing first tag leaves the parts under it null, and the
    /// later steps pass over them.
    /// </summary>
    public override void Initiate()
    {
        itemCtl = Transform.Find("ItemCtl");
        BtCtl = Transform.Find("BtCtl");
        tag1 = Transform.Find(TAG1);
        tag2 = tag1?.Find("Tag2Ctl");
        tag3 = tag2?.Find("Tag3Ctl");
        CloseOnTap(BtnClose);
        tagColor1 = Find<Image>(tag1, "Tag1");
        tagColorS1 = Find<Image>(tag1, "TagS1");
        tagColor2 = Find<Image>(tag2, "Tag2");
        tagColorS2 = Find<Image>(tag2, "TagS2");
        tagColor3 = Find<Image>(tag3, "Tag3");
        tagColorS3 = Find<Image>(tag3, "TagS3");
        tagStart1 = Find<Image>(tag1, "TagStart1");
        tagStart2 = Find<Image>(tag2, "TagStart2");
        tagStart3 = Find<Image>(tag3, "TagStart3");
        titleLabel = Find<Label>(tag1, "Title");
        descriptionLabel = Find<Label>(Transform, "TxtCtl/Txt");
        if (descriptionLabel.Alive()) descriptionLabel!.Text = "";
        offer1 = itemCtl?.Find("Offer1");
        storeButton = offer1?.Find("StoreButton")?.SceneObject.GetComponent<StoreButton>();
        mascot = tag1?.Find("MascotCtl");
        mascot?.SceneObject.SetActive(false);
        mascotIcon = Find<Image>(mascot, "Mascot");
        endRuleLabel = Find<Label>(offer1, "EndRule");
        endRuleLabel?.SceneObject.SetActive(false);
        foreach (var label in new[] { endRuleLabel, descriptionLabel, titleLabel })
        {
            // Automatic fitting is turned off so that a size set in code, such as the 80 of the
            // limited title, holds.
            if (label.Alive()) label!.BestFit = false;
        }
        OfferAnimator?.Play(ANIMATION, null, 0);
        SetFirstPack(false);
    }

    /// <summary>
    /// True for a player with 0 payments, false from the first one on, and false while there is no
    /// player.
    /// </summary>
    public static bool FirstPack => Player.ME is { } player && player.PaymentsCount < 1;

    /// <summary>
    /// Swaps two sets of tag images: the three colours with their shadows for ordinary offers, the
    /// three start images for a first pack.
    /// </summary>
    public void SetFirstPack(bool isFirstPack)
    {
        foreach (var image in new[] { tagColor1, tagColorS1, tagColor2, tagColorS2, tagColor3, tagColorS3 })
        {
            if (image.Alive()) image!.SceneObject.SetActive(!isFirstPack);
        }
        foreach (var image in new[] { tagStart1, tagStart2, tagStart3 })
        {
            if (image.Alive()) image!.SceneObject.SetActive(isFirstPack);
        }
    }

    /// <summary>
    /// The kinds are tested in order and the first match wins, so a limited offer is treated as
    /// such whatever its other flags say. A pusher that fits no kind throws before its product is
    /// configured.
    /// </summary>
    public override void SetupOffer(Pusher pusher)
    {
        if (pusher.Limited)
        {
            // Literal text, not a dictionary key, as the false says.
            SetTitle("2x1", false);
            if (titleLabel.Alive())
            {
                titleLabel!.FontSize = 80;
                titleLabel.Color = LimitedTitle;
            }
            SetDescription("limitedpromodescription");
            foreach (var tag in new[] { tagColor1, tagColor2, tagColor3 })
            {
                if (tag.Alive()) tag!.Color = LimitedTag;
            }
            foreach (var shadow in new[] { tagColorS1, tagColorS2, tagColorS3 })
            {
                if (shadow.Alive()) shadow!.Color = LimitedShadow;
            }
            ShowEndRule();
        }
        else if (pusher.Customm || pusher.Next)
        {
            // The same flag picks the title, the description and the tag images, so the three
            // agree for a player's first purchase.
            var first = FirstPack;
            SetTitle(first ? "firstpack" : "title_201", true);
            SetDescription(first ? "firstpackdescription" : "custompusherdescription");
            if (first)
            {
                SetFirstPack(true);
            }
        }
        else if (pusher.Gamee)
        {
            // The key is built from the room's id: an id of 7 would give 7_offer. A room's offer
            // sets no description, so the empty text from Initiate remains.
            SetTitle(pusher.Game?.Id + "_offer", true);
            if (mascot.Alive())
            {
                mascot!.SceneObject.SetActive(true);
            }
            if (mascotIcon.Alive() && pusher.Game is { } game && GameInfo.TryGetValue(game, out var sprite))
            {
                mascotIcon!.Sprite = CommonAssetController.ME.GetSprite(sprite);
                mascotIcon.PreserveAspect = true;
            }
        }
        else
        {
            throw new QuarnixException("unexpected type");
        }
        // Without a product the sheet still gets its pictures, but no price and no purchase
        // action.
        if (pusher.Product is { } product)
        {
            ConfigureProduct(product);
        }
        AdaptDetails(pusher);
    }

    /// <summary>The limited promo's stock left, or its countdown once no stock counts.</summary>
    private void ShowEndRule()
    {
        if (!endRuleLabel.Alive())
        {
            return;
        }
        endRuleLabel!.SceneObject.SetActive(true);
        var promo = PaymentLimitedPromo.ME;
        // No running promo counts as a stock of 0, and then no clock is started either.
        var stock = promo?.AvailableStock ?? 0;
        if (stock > 0)
        {
            // A stock of 3 takes the plural word and a stock of 1 the singular; at 0 the countdown
            // branch is tried instead.
            endRuleLabel.Text = StatsDescription.WithAmount(stock.ToString(System.Globalization.CultureInfo.InvariantCulture), Dictio.ME.Get(stock > 1 ? "availables" : "available"));
        }
        else if (!MEndsInClock.Alive() && promo != null)
        {
            // Reached when no clock is alive, so setting up the offer again doesn't restart a
            // countdown in progress.
            StartClock(promo.RemainingSeconds, UpdateClockTime);
        }
    }

    public void UpdateClockTime(TimeSpan time)
    {
        if (endRuleLabel.Alive())
        {
            endRuleLabel!.Text = EndsIn(time);
        }
    }

    /// <summary>
    /// With key true the text is looked up in the dictionary and capitalised; with false it is
    /// shown as given.
    /// </summary>
    private void SetTitle(string keyOrText, bool key)
    {
        if (titleLabel.Alive()) titleLabel!.Text = key ? Dictio.ME.GetFirstLetterUpper(keyOrText) : keyOrText;
    }

    private void SetDescription(string key)
    {
        if (descriptionLabel.Alive()) descriptionLabel!.Text = Dictio.ME.GetFirstLetterUpper(key);
    }

    /// <summary>
    /// Hands the product to the store button on the sheet and to the purchase button, so the
    /// picture, the price and the tap refer to the same product.
    /// </summary>
    public void ConfigureProduct(WibboProduct product)
    {
        if (storeButton.Alive())
        {
            storeButton!.UpdateInfos(0, product);
        }
        if (PriceLabel.Alive()) PriceLabel!.Text = product.BeautifulPrice ?? "";
        SetPurchase(product);
    }

    /// <summary>
    /// Prepares the pictures and shadows, resets them, then turns on the set for the offer's kind.
    /// It tests the kinds in another order than SetupOffer, with rooms first.
    /// </summary>
    public void AdaptDetails(Pusher pusher)
    {
        if (!offer1.Alive())
        {
            return;
        }
        foreach (var (path, sprite) in Pictures)
        {
            Picture(path, sprite);
        }
        foreach (var path in Shadows)
        {
            Picture(path, "OfferShadow");
        }
        // Clears an earlier choice before the new one, so that setting up another offer doesn't
        // leave two pictures in one place.
        UpdateImages([.. Pictures.Select(p => p.Path)], false);
        UpdateImages(Shadows, true);
        if (pusher.Gamee)
        {
            UpdateImages(["Ctl1/Ball", "Ctl2/Ball", "Ctl3/Power"], true);
            // A room's offer goes without the shadows that were just turned on for the other
            // kinds.
            UpdateImages(Shadows, false);
        }
        else if (pusher.Limited || ((pusher.Customm || pusher.Next) && FirstPack))
        {
            // A limited offer and a first pack share this set: tickets in the first two places and
            // the power-up in the third.
            UpdateImages(["Ctl1/Tkt", "Ctl2/Tkt", "Ctl3/Power"], true);
        }
        else if (pusher.Customm || pusher.Next)
        {
            // The same offers for a player who has paid before: the second place shows a power-up
            // instead of tickets.
            UpdateImages(["Ctl1/Tkt", "Ctl2/Power", "Ctl3/Power"], true);
        }
        else
        {
            throw new QuarnixException("unexpected type");
        }
    }

    public void UpdateImages(IEnumerable<string> images, bool activate)
    {
        foreach (var path in images)
        {
            // Paths without a registered picture, or whose node has gone, are passed over
            // silently.
            if (pictures.TryGetValue(path, out var picture) && picture.Alive())
            {
                picture.SetActive(activate);
            }
        }
    }

    /// <summary>
    /// Adds the image once per path; on later calls the known path returns early, so images don't
    /// pile up. Relies on AdaptDetails having checked offer1.
    /// </summary>
    private void Picture(string path, string sprite)
    {
        if (pictures.ContainsKey(path) || offer1!.Find(path) is not { } node)
        {
            return;
        }
        node.SceneObject.AddImage(CommonAssetController.ME, sprite, true, true);
        pictures[path] = node.SceneObject;
    }

    /// <summary>
    /// The component at the path, or null when the parent, the node or the component is missing, so
    /// lookups can be chained without checks in between.
    /// </summary>
    private static T? Find<T>(Transform? parent, string path)
        where T : Component =>
        parent.Alive() && parent!.Find(path) is { } node ? node.SceneObject.GetComponent<T>() : null;
}

/// <summary>
/// Ties the popup to its screen. The body is empty because the behaviour comes from the generic
/// base, while the attributes name the sprite sheets to load and the queue flags.
/// </summary>
[LoadSpriteSheet(typeof(CommonDemandAssetController), "store", "store_sliceds", "storeA")]
[InvocationFlags(Invocation.NON_QUEUEABLE | Invocation.IGNORE_BY_PROFILE)]
public sealed class OfferPusherPopupController : GenericPopupScreenController<OfferPusherPopup>;
