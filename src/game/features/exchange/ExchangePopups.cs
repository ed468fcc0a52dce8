using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.features;

/// <summary>What the HUD services ask of the credit exchange: the shortfall, its price in credits and what follows.</summary>
public sealed class CreditExchangePopupConfig
{
    public string product = "";
    public string playButtonKey = "play";
    public int creditsRequiredQuantity;
    public int currencyRequiredQuantity;
    public Action? SuccessCallback;
    public Action? OfferCloseCallback;

    public bool Tickets => product == "tickets";
}

/// <summary>The animated content of the two popups that suggest credits: a banner, a picture, a title and two buttons.</summary>
public class TradeCreditsPopupsContent : QuarnixComponent
{
    public RectTransform? banner;
    public Image? topImage;
    public TextLoader? title;
    public CanvasGroup? buttonHolder;
    public Button? actionButton;
    public TextLoader? actionText;
    public Button? denyActionButton;
    public TextLoader? denyActionText;

    protected override void OnCreate()
    {
        base.OnCreate();
        StartRoutine(Intro());
    }

    protected virtual IEnumerator Intro()
    {
        Fade(buttonHolder, 0.9f);
        Fade(actionButton, 0.9f);
        Fade(denyActionButton, 1.2f);
        banner?.SceneObject.SetActive(false);
        topImage?.SceneObject.SetActive(false);
        yield return new WaitSeconds(0.3f);
        Pop(banner);
        yield return new WaitSeconds(0.1f);
        Pop(topImage?.RectTransform);
    }

    protected void Fade(Component? part, float delay)
    {
        if (part.Alive() && part!.GetComponent<CanvasGroup>() is { } group)
            TweenRef(group.TweenFade(1, 0.6f).SetEase(Ease.OutCubic).SetDelay(delay));
    }

    protected void Pop(RectTransform? part)
    {
        if (!part.Alive())
            return;
        part!.SceneObject.SetActive(true);
        part.LocalScale = Vector3.Zero;
        TweenRef(part.TweenScale(Vector3.One, 0.8f).SetEase(Ease.OutElastic));
    }

    public void SetTopImage(Sprite? sprite)
    {
        if (topImage.Alive() && sprite is not null)
            topImage!.Sprite = sprite;
    }

    public void SetTitle(string key) => title!.Text = Dictio.ME.Get(key);

    public void SetAction(Action action) => actionButton?.OnClick.AddListener(action);

    public void SetActionText(string key) => actionText!.Text = Dictio.ME.GetButton(key);

    public void SetDenyAction(Action action) => denyActionButton?.OnClick.AddListener(action);

    public void SetDenyActionText(string key) => denyActionText!.Text = "<u>" + Dictio.ME.Get(key) + "</u>";
}

/// <summary>The credit exchange's content: the picture pops in, the title and buttons fade in.</summary>
public sealed class CreditExchangePopupContent : TradeCreditsPopupsContent
{
    public Image? TopImage => topImage;

    protected override IEnumerator Intro()
    {
        Fade(buttonHolder, 0.9f);
        Fade(actionButton, 0.9f);
        Fade(title, 0.4f);
        Fade(denyActionButton, 1.2f);
        topImage?.SceneObject.SetActive(false);
        yield return new WaitSeconds(0.4f);
        Pop(topImage?.RectTransform);
    }
}

/// <summary>The popups of this family add one content template of their own to the template popup.</summary>
public abstract class CreditsPopup : GenericPopup
{
    protected T AddContent<T>(string template, string name) where T : Component
    {
        var parent = ExtraContent.Alive() ? ExtraContent! : Transform;
        var content = Stage.Instantiate(CommonAssetController.ME.GetTemplate(template)!, parent);
        content.Name = name;
        return content.GetComponent<T>()!;
    }

    protected void HideTemplateButtons()
    {
        btAccept?.SceneObject.SetActive(false);
        btDenied?.SceneObject.SetActive(false);
    }

    protected void DescribeAs(string key)
    {
        if (!Description.Alive())
            return;
        Description!.Text = Dictio.ME.Get(key);
        Description.FontSize = 28;
    }
}

/// <summary>Suggests spending credits to go on playing.</summary>
public sealed class KeepPlayingPopup : CreditsPopup
{
    private TradeCreditsPopupsContent? content;

    protected override void InitiateIntern()
    {
        HideTemplateButtons();
        ResizeBg(new Vector2(450, 580));
        DescribeAs("keepPlayingDesc");
        content = AddContent<TradeCreditsPopupsContent>("TradeCreditsPopupsContent", "Content");
        content.SetTopImage(CommonAssetController.ME.GetSprite("wibbo_money"));
        content.SetTitle("keepPlayingTitle");
        content.SetActionText("useCredits");
        content.SetAction(() =>
        {
            KeepPlayingController.RenewCooldown(false);
            Screens.STORE.TriggerImmediate();
        });
        content.SetDenyActionText("keepPlayingDeny");
        content.SetDenyAction(() =>
        {
            Close(Screens.KEEP_PLAYING);
            KeepPlayingController.RenewCooldown(true);
        });
    }
}

/// <summary>Sends a player without credits to the store's credits.</summary>
public sealed class NoCreditsPopup : CreditsPopup
{
    public const string CREDITS_SECTION = "Credits";

    private TradeCreditsPopupsContent? content;

    protected override void InitiateIntern()
    {
        HideTemplateButtons();
        ResizeBg(new Vector2(450, 580));
        DescribeAs("tradeCreditsDesc");
        content = AddContent<TradeCreditsPopupsContent>("TradeCreditsPopupsContent", "Content");
        content.SetTopImage(CommonAssetController.ME.GetSprite("wibbo_without_money"));
        content.SetTitle("noCreditsTitle");
        content.SetActionText("buyCredits");
        content.SetAction(() => Screens.STORE.TriggerImmediate(new Invocation().WithCarry(CREDITS_SECTION)));
        content.SetDenyActionText("noCreditsDeny");
        content.SetDenyAction(() => Close(Screens.NO_CREDITS));
    }
}

/// <summary>Trades exactly the credits a shortfall needs for the tickets or energies, then lets the player go on.</summary>
public sealed class CreditExchangePopup : CreditsPopup
{
    private CreditExchangePopupContent? content;
    private bool offerEnded;

    public CreditExchangePopupConfig? Config { get; private set; }

    protected override void InitiateIntern()
    {
        Config = CarryAt<CreditExchangePopupConfig>(0, null!);
        var config = Config ?? throw new QuarnixException("CreditExchangePopup - no config");
        HideTemplateButtons();
        ResizeBg(new Vector2(500, 700));
        if (Title.Alive())
        {
            Title!.Text = Dictio.ME.Get(config.Tickets ? "storeticketsectiondesc" : "storeenergysectiondesc");
            ConfigTransform(Title.Transform, new Vector2(0, 72), Vector2.Zero);
            // Under the banner's title it reads as the offer's subtitle, without a second ribbon.
            Title.Transform.Find("Ribbon")?.SceneObject.SetActive(false);
        }
        if (Description.Alive())
        {
            Description!.SetAutoSize(false);
            Description.FontSize = 50;
            Description.SetText(Describe(config), false, null);
            // Between the title's ribbon and the trade button.
            ConfigTransform(Description.Transform, new Vector2(0, -38), Vector2.Zero);
        }
        content = AddContent<CreditExchangePopupContent>("CreditsExchangePopupContent", "PopupExtraContent");
        content.SetTitle(config.Tickets ? "noTickets" : "noEnergy");
        content.SetTopImage(CommonAssetController.ME.GetSprite(config.Tickets ? "popup_no_tickets" : "pop_top_no_energy"));
        content.SetActionText(config.playButtonKey);
        content.SetAction(Trade);
        content.SetDenyActionText("notNow");
        content.SetDenyAction(CloseExchange);
        SetupCustomEventForBackgroundButton(CloseExchange);
    }

    /// <summary>"12 [credit] = [ticket] 240": what is paid and what comes of it.</summary>
    public static string Describe(CreditExchangePopupConfig config) =>
        config.creditsRequiredQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + " <sprite name=credit> = " + (config.Tickets ? "<sprite name=ticket>" : "<sprite name=energy>") + " "
        + config.currencyRequiredQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Credits the tickets or energies with the light collection and takes the credits.</summary>
    public void Trade()
    {
        var config = Config!;
        var payout = new WibboStatsMoney(WibboStatsActions.BONUS);
        if (config.Tickets)
            payout.WithTickets(config.currencyRequiredQuantity);
        else
            payout.WithEnergies(config.currencyRequiredQuantity);
        WibboLiteCollector.Collect(payout, () => config.SuccessCallback?.Invoke(), true, true);
        var cost = new WibboStatsMoney(WibboStatsActions.BONUS).WithCredits(config.creditsRequiredQuantity);
        cost.Invert();
        cost.WithRecollectable().Collect();
        CloseExchange();
    }

    public void CloseExchange()
    {
        EndOffer();
        Close(Screens.CREDITS_EXCHANGE);
    }

    // However the popup goes (its buttons, the backdrop, the back key, a screen that replaces it), the offer ends once:
    // a round paused for it goes on.
    protected override void OnDestroyed()
    {
        EndOffer();
        base.OnDestroyed();
    }

    private void EndOffer()
    {
        if (offerEnded)
        {
            return;
        }
        offerEnded = true;
        Config?.OfferCloseCallback?.Invoke();
    }
}

[InvocationFlags(Invocation.IGNORE_BY_PROFILE)]
public sealed class KeepPlayingPopupController : GenericPopupScreenController<KeepPlayingPopup>;

public sealed class NoCreditsPopupController : GenericPopupScreenController<NoCreditsPopup>;

public sealed class CreditExchangePopupController : GenericPopupScreenController<CreditExchangePopup>;

/// <summary>Asks before credits are traded for an item of the store's credit section; the trade button makes the exchange.</summary>
public sealed class PurchaseConfirmationPopup : GenericPopup
{
    public static readonly Vector2 SIZE = new(500, 650);
    public const float BUTTON_X = 115;
    public const float BUTTON_Y = -10;

    public PurchaseConfirmationPopupConfig? Config { get; private set; }

    protected override void InitiateIntern()
    {
        Config = CarryAt<PurchaseConfirmationPopupConfig>(0, null!) ?? throw new QuarnixException("PurchaseConfirmationPopup - no config");
        var config = Config;
        ResizeBg(SIZE);
        if (Title.Alive())
        {
            // The template's title sits on the panel's ribbon: it keeps its place.
            Title!.Text = Dictio.ME.Get("tradeCredits");
        }
        if (Description.Alive())
        {
            var tickets = config.ItemPurchased.Category == CreditItem.ItemCategory.Tickets;
            Description!.Text = Dictio.ME.GetFirstLetterUpper(tickets ? "tradeCreditsForTickets" : "tradeCreditsForEnergies",
                ("credits", config.CreditCost), (tickets ? "tickets" : "energies", config.ProductQuantity));
            Description.FontSize = 28;
        }
        SetButtons(
            new ReverseButtonConfig(ReverseButtonConfig.Type.Red, Dictio.ME.GetButton("cancel"), ClosePopup, -BUTTON_X, BUTTON_Y),
            new ReverseButtonConfig(ReverseButtonConfig.Type.Green, Dictio.ME.GetButton("trade"), Accept, BUTTON_X, BUTTON_Y));
        SetReverseHeader(CommonAssetController.ME.GetSprite(config.ItemSpriteName), Vector2.Zero, Vector2.Zero);
        SetAnimationSpeed(1.5f);
    }

    /// <summary>Makes the exchange and closes.</summary>
    public void Accept()
    {
        CreditExchanged.Invoke();
        // The wallet may have changed since the popup opened: a trade it no longer affords is not made.
        if (Config != null && CreditStoreController.ME.CanExchange(Config.ItemPurchased))
        {
            CreditStoreController.ME.Exchange(Config.ItemPurchased);
        }
        ClosePopup();
    }
}

public sealed class PurchaseConfirmationPopupController : GenericPopupScreenController<PurchaseConfirmationPopup>;
