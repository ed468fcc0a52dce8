/*
 * Holds three store popups for a payment (waiting, failed or cancelled, bonus offer) and the
 * controllers that open them. Each popup fills itself in InitiateIntern, taking its texts from
 * Dictio and, for the error and the bonus, reading what the opener passed through FirstCarried.
 * The wait and error popups fill the generic template's own title and description, while the bonus
 * popup builds a separate template and looks its pieces up by name. The bonus popup also owns a
 * countdown clock, which calls back into it until OnDestroyed disposes of it.
 */
namespace com.quarnix.wibbo.store;

/// <summary>Covers the screen while the store's dialog is open and the server validates the purchase: three balls hop in a row.</summary>
public sealed class PaymentWaitPopup : GenericPopup
{
    public const string CONNECT_SPRITES = "popconnect";
    public const float CONNECT_FPS = 24;
    public const float ANIMATION_DELAY = 1;

    public QuarnixText? labelReconect;
    public QuarnixMovieClip? anima;

    protected override void InitiateIntern()
    {
        SetBackgroundAlpha(0.5f);
        if (Title.Alive()) Title!.Text = Dictio.ME.Get("purchaseWibbo");
        if (Description.Alive()) Description!.Text = Dictio.ME.Get("purchasevalidation");
        SetButtons(null, null);
        if (ExtraContent.Alive())
        {
            var holder = ExtraContent!.SceneObject;
            // The balls hop under the text, in a box of their own.
            if (holder.RectTransform is { } rect)
            {
                // Both anchors sit at the parent's centre, so SizeDelta is the real size of the
                // box and the offset puts it 95 units below the middle.
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
                rect.SizeDelta = new Vector2(178, 208);
                rect.AnchoredPosition = new Vector2(0, -95);
            }
            var image = holder.GetOrAddComponent<Image>();
            image.Color = ColorExtensions.ColorHex(0xFFFFFF, 1f);
            anima = holder.AddComponent<QuarnixMovieClip>();
            var frames = CommonAssetController.ME.GetSprites(CONNECT_SPRITES);
            if (frames.Count > 0)
            {
                // With no frames the clip stays without a movie, and the Fps test in
                // StartBallsAnimation guards the call to Play.
                anima.AddMovie(frames, CONNECT_FPS, true);
                anima.Loop = -1;
            }
            // Hidden until StartBallsAnimation shows it, so a wait that ends before the delay
            // never shows the balls.
            holder.SetActive(false);
        }
        CallLater(nameof(StartBallsAnimation), StartBallsAnimation, ANIMATION_DELAY);
    }

    public void StartBallsAnimation()
    {
        // The clip is missing when the template had no ExtraContent, since the delayed call is
        // scheduled in either case.
        if (!anima.Alive()) return;
        anima!.SceneObject.SetActive(true);
        if (anima.Fps > 0) anima.Play();
    }
}

/// <summary>Says that a purchase failed, or that the player cancelled it.</summary>
public sealed class PaymentErrorPopup : GenericPopup
{
    public const string USER_CANCELLED = "UserCancelled";

    public QuarnixText? labelTryagain;

    protected override void InitiateIntern()
    {
        // Only a first value equal to USER_CANCELLED picks the cancelled texts; no value, another
        // type or another string gives the general failure.
        var cancelled = this.FirstCarried() is string reason && reason == USER_CANCELLED;
        if (Title.Alive()) Title!.Text = Dictio.ME.Get(cancelled ? "purchaseUserCancelledTitle" : "purchasefail");
        if (Description.Alive()) Description!.Text = Dictio.ME.Get(cancelled ? "purchaseUserCancelled" : "purchasetrylater");
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Green, Dictio.ME.GetButton("ok"), ClosePopup, 0, 0), null);
    }
}

/// <summary>Announces a running payment bonus: lightning round a hanging sheet, the bonus, its countdown and a way to the store.</summary>
public sealed class PaymentBonusPopup : GenericPopup
{
    public const string TEMPLATE = "PaymentBonus";
    public const string CONTENT = "PopOfferLightning";
    public const string ANIMATION = "PopOfferLightning_In";
    /// <summary>
    /// Position decides the arc, not the digit in the name: arc 4 takes Thunder5 and arc 5 takes
    /// Thunder4.
    /// </summary>
    private static readonly string[] Lightning = ["Tesla1", "Tesla2", "Tesla3", "Thunder5", "Thunder4", "Thunder6"];
    /// <summary>
    /// Entry i belongs to the node "Ctl" + (i + 1), so reordering the entries moves the pictures.
    /// Ctl2 and Ctl3 both have a child called Power, with different sprites.
    /// </summary>
    private static readonly (string Child, string Sprite)[] Items = [("Tkt", "OfferTicket"), ("Power", "OfferPowerEpic"), ("Power", "OfferPower")];

    public Transform? RollCtl;
    public Transform? RayCtl;
    public Transform? BtCtl;
    public Transform? TxtCtl;
    public new Transform? ItemCtl;
    public QuarnixButton? btClose;
    public QuarnixButton? btGotoStore;
    public QuarnixText? labelTitle;
    public QuarnixText? labelAllPurchases;
    public QuarnixText? labelTimer;
    public ClockCounter? clock;
    public PaymentBonus? paymentBonus;

    protected override void InitiateIntern()
    {
        // A carried value of another type becomes null here, just like no value, and so falls back
        // to the running bonus.
        paymentBonus = this.FirstCarried() as PaymentBonus;
        // Opened by its id (a pushed popup) it carries no bonus: show the running one, or nothing at all.
        paymentBonus ??= PaymentBonus.ME is { HasBonus: true } running ? running : null;
        if (paymentBonus == null)
        {
            Logr.LogWarning("PaymentBonusPopup: no payment bonus to show");
            // The close is queued, not called from inside the initiation. The return leaves the
            // clock and the labels null, which OnDestroyed allows for.
            CallLater(nameof(ClosePopup), ClosePopup, 0);
            return;
        }
        var assets = CommonAssetController.ME;
        var holder = AddSceneObject(this, TEMPLATE, assets, TEMPLATE);
        // The one piece that must exist: the lookups below tolerate a missing node, but nothing
        // can be filled without this one.
        var content = holder.Transform.Find(CONTENT) ?? throw new QuarnixException("no " + CONTENT + " in " + TEMPLATE);
        var animator = content.SceneObject.GetComponent<QuarnixAnimator>() ?? content.SceneObject.AddComponent<QuarnixAnimator>();
        RollCtl = content.Find("RollCtl");
        RayCtl = content.Find("RayCtl");
        BtCtl = content.Find("BtCtl");
        TxtCtl = content.Find("TxtCtl");
        ItemCtl = content.Find("ItemCtl");

        Picture(RollCtl, "Roll", "OfferPopRoll");
        Picture(RollCtl, "PopCtl/Pop", "OfferPop");
        Picture(RollCtl, "PopCtl/Shadow", "PopRollShadow");
        Picture(RayCtl, "Ray (1)", "OfferRay");
        Picture(RayCtl, "Ray (2)", "OfferRay");
        labelTitle = Text(RayCtl, "Title");

        btClose = Button(RollCtl, "BtCloseCtl/BtClose", "menu_btn_esc", ClosePopup);
        foreach (var name in new[] { "TeslaCtlA", "TeslaCtlB", "TeslaCtlC", "TeslaCtlD" })
        {
            SetTeslaAndThunder(content.Find(name));
        }

        labelAllPurchases = Text(TxtCtl, "Txt");
        labelTimer = Text(ItemCtl, "TxtTimer");
        if (labelAllPurchases.Alive())
        {
            // A BonusPercent of 50 gives "+50% " followed by the two dictionary words in lower
            // case.
            labelAllPurchases!.Text = "+" + paymentBonus.BonusPercent + "% " + Dictio.ME.GetLower("bonus") + " " + Dictio.ME.GetLower("descriptionbonus");
        }
        if (labelTimer.Alive()) labelTimer!.Text = "";
        if (labelTitle.Alive()) labelTitle!.Text = Dictio.ME.Get("paymentpromotitle");
        // Created after the timer label is found and blanked, so that ClockStep has a label to
        // write to and its text is not wiped afterwards.
        clock = ClockCounter.CreateClock(paymentBonus.SecondsToGo, ClockStep, ClockRefresh, ClockFinished);

        btGotoStore = Button(BtCtl, "BtPop", "green_button", GotoStore);
        if (Text(BtCtl, "Txt") is { } storeText) storeText.Text = Dictio.ME.GetButton("store");

        for (var i = 1; i <= Items.Length; i++)
        {
            var ctl = content.Find("Ctl" + i);
            Picture(ctl, "Shadow", "OfferShadow");
            var (child, sprite) = Items[i - 1];
            Logr.Log("GET: " + child + " | " + sprite);
            Picture(ctl, child, sprite);
        }

        HidePopupElements(false);
        foreach (var label in new[] { labelTitle, labelAllPurchases, labelTimer })
        {
            // Labels whose object has no Label component are left as they are.
            if (label.Alive() && label!.SceneObject.GetComponent<Label>() is { } text) text.BestFit = false;
        }
        animator.Play(ANIMATION, null, 0);
    }

    /// <summary>Lights one of the four crackling bands: each of its six arcs gets its pair of sprites.</summary>
    public void SetTeslaAndThunder(Transform? parent)
    {
        if (!parent.Alive()) return;
        // Counts from 1 to match the node names, hence the q - 1. For q = 4, Tesla4A and Tesla4B
        // under Tesla4Ctl both get Thunder5.
        for (var q = 1; q <= Lightning.Length; q++)
        {
            var ctl = parent!.Find("Tesla" + q + "Ctl");
            Picture(ctl, "Tesla" + q + "A", Lightning[q - 1]);
            Picture(ctl, "Tesla" + q + "B", Lightning[q - 1]);
        }
    }

    public void ClockStep(TimeSpan time)
    {
        if (labelTimer.Alive())
        {
            labelTimer!.Text = Dictio.ME.GetFirstLetterUpper("endin") + " " + TextUtils.FormatTimeInDays(time, true, true);
        }
    }

    public long ClockRefresh() => paymentBonus?.SecondsToGo ?? 0;

    /// <summary>
    /// Hides the popup without going through ClosePopup, so the screen is not released here.
    /// </summary>
    public void ClockFinished() => SceneObject.SetActive(false);

    /// <summary>
    /// The close button, GotoStore and the opening without a bonus all end here, releasing the
    /// screen by its entry in Screens.
    /// </summary>
    public override void ClosePopup() => Screens.PAYMENT_BONUS_POPUP.Release();

    public void GotoStore()
    {
        Screens.STORE.TriggerImmediate(new Invocation(Invocation.HIGH_PRIORITY));
        ClosePopup();
    }

    protected override void OnDestroyed()
    {
        // The clock holds delegates to this popup, so it must end with it. It is null when no
        // bonus was found.
        clock?.Dispose();
        clock = null;
        base.OnDestroyed();
    }

    private static void Picture(Transform? parent, string path, string sprite)
    {
        // A missing parent or child is skipped silently, so a renamed template node shows up only
        // as an absent picture.
        if (parent.Alive() && parent!.Find(path) is { } node)
        {
            node.SceneObject.AddImage(CommonAssetController.ME, sprite, true, true);
        }
    }

    /// <summary>
    /// Reuses the node's text or adds one; null means the node is missing, so callers must check.
    /// </summary>
    private static QuarnixText? Text(Transform? parent, string path) =>
        parent.Alive() && parent!.Find(path) is { } node ? node.SceneObject.GetComponent<QuarnixText>() ?? node.SceneObject.AddText(null, true) : null;

    private static QuarnixButton? Button(Transform? parent, string path, string sprite, Action action)
    {
        if (!parent.Alive() || parent!.Find(path) is not { } node) return null;
        node.SceneObject.AddImage(CommonAssetController.ME, sprite, true, true);
        var button = node.SceneObject.GetComponent<QuarnixButton>() ?? node.SceneObject.AddComponent<QuarnixButton>();
        button.Initiate();
        button.AddClickEvent(action, FeedbackEventTypes.None, 0, 0);
        // One tap: the button stays off after it.
        button.Enable(false, 0);
        return button;
    }
}

/// <summary>
/// Shared by the error and bonus popups. A missing carry, a null or empty array and a null first
/// value all look the same to the caller.
/// </summary>
internal static class PopupCarry
{
    /// <summary>The first value the popup was given, or none when it was opened without any.</summary>
    public static object? FirstCarried(this Popup popup) => popup.Carry?.CarryParams is { Length: > 0 } values ? values[0] : null;
}

public sealed class PaymentWaitController : GenericPopupScreenController<PaymentWaitPopup>
{
    /// <summary>The payment wait on screen; none otherwise.</summary>
    public static PaymentWaitController? ME { get; private set; }

    public override void Initiate(Invocation invocation)
    {
        // Set ahead of the base call, so code that runs during the initiation already finds this
        // controller.
        ME = this;
        base.Initiate(invocation);
    }

    protected override void OnDestroyed()
    {
        // If a second wait starts before the first is destroyed, ME already points to the second,
        // and the first must not clear it.
        if (ReferenceEquals(ME, this)) ME = null;
        base.OnDestroyed();
    }
}

[InvocationFlags(Invocation.HIGH_PRIORITY)]
public sealed class PaymentErrorController : GenericPopupScreenController<PaymentErrorPopup>;

/// <summary>
/// Adds nothing of its own: the popup finds its bonus itself, so it can be opened with or without
/// one.
/// </summary>
public sealed class PaymentBonusPopupController : GenericPopupScreenController<PaymentBonusPopup>;
