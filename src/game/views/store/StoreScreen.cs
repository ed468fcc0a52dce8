using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The store: credit packs for real money and credit exchanges for tickets and energies, in two scrolled sections, with the
/// payment bonus and VIP wheel banners. Purchases go through the payments controller; a credited one plays its collection.
/// </summary>
[LoadStoreSheets]
public class StoreScreenController : SecondaryScreenController, ITutorialControllable
{
    public enum StoreSection
    {
        TicketsAndEnergy = 0,
        Credits = 1,
    }

    public static readonly string[] SPRITE_SHEETS = ["store", "store_sliceds", "storeA", "vipwheel"];
    public const float CREDITS_SECTION_Y = 800;
    public const float HIDDEN_REWARDS_HEADER_HEIGHT = 100;
    public const int COLLECT_SORTING = 114;
    public const int FEW_CREDITS = 2;

    private static StoreScreenController? me;

    public static StoreScreenController? ME => me;

    public PromoDiscountBanner? promoDiscountBanner;
    public CreditsStore? creditStore;
    public ProductsStore? productStore;
    public VipWheelBanner? vipWheelBanner;
    public RectTransform? contentScroll;
    public RectTransform? creditsProductHeader;
    public WibboButton? gainMoreRewardsButton;

    public const string MUSIC = "offer_buy";

    private Peak? shownPeak;
    private AudioClip? musicBefore;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetAsSingleton(ref me, () => me = null);
        if (SoundController.ME.Alive() && CommonAssetController.ME.GetAudioClip(MUSIC) is { } music)
        {
            musicBefore = SoundController.ME!.CurrentPlayingMusic;
            SoundController.ME.PlayMusic(new Sound(music, 1, true));
        }
        StartFrameRoutine(new WaitSeconds(1), () => CheckLuckySpin(true));
        var vip = VipController.ME.Vip;
        shownPeak = vip?.NextPeak ?? vip?.CurrentPeak;
        // The VIP banners need the player's level and the wheel they open.
        var wheel = shownPeak != null && Screens.VIP_WHEEL_SCREEN.ScreenController != null;
        if (vipWheelBanner.Alive())
        {
            if (wheel) vipWheelBanner!.Initiate(shownPeak!);
            else vipWheelBanner!.SceneObject.SetActive(false);
        }
        if (wheel && shownPeak!.PeakId == 1 && gainMoreRewardsButton.Alive())
        {
            gainMoreRewardsButton!.AddClickEvent(() => Screens.VIP_WHEEL_SCREEN.TriggerImmediate(), FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        }
        else
        {
            if (gainMoreRewardsButton.Alive()) gainMoreRewardsButton!.SceneObject.SetActive(false);
            if (creditsProductHeader.Alive())
            {
                creditsProductHeader!.SizeDelta = new Vector2(creditsProductHeader.SizeDelta.X, HIDDEN_REWARDS_HEADER_HEIGHT);
            }
        }
        WibboHudServices.Instance.SetPaymentCallback(OnPurchaseCallback);
        if (WibboMainStats.ME.Credits <= FEW_CREDITS) StartRoutine(GotoCreditsSection(0));
    }

    public override void Initiate(Carry? carry)
    {
        BuildSections();
        WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent("STORE")
            .WithParam("tickets", WibboMainStats.ME.Tickets)
            .WithParam("energies", WibboMainStats.ME.Energies)
            .WithParam("runtime", SuspendableController.ME.TimeActive)
            .WithParam("store_origin", "null")
            .WithParam("primary", NavigatorServices.ME?.CurrentPrimary?.Id));
        if (!WibboHudServices.ME.StoreAvailable) PaymentsController.ME.Request();
        creditStore?.AnimateIntro();
        productStore?.AnimateIntro();
        if (PaymentBonus.ME is { HasBonus: true })
        {
            promoDiscountBanner?.Show();
            productStore?.SetBonus(true);
        }
        if (IsCreditsSection(carry?.Get<object>(0))) StartRoutine(GotoCreditsSection(1));
        StartRoutine(CheckAvailableAtEndOfFrame());
    }

    // The sections are built once, when the navigator first shows the store; products that arrive later do not rebuild them.
    private bool built;

    private void BuildSections()
    {
        if (built) return;
        built = true;
        creditStore?.InitiateProducts();
        productStore?.InitiateProducts();
    }

    /// <summary>The section a screen asks for: the enum itself, or its name as the out-of-money popups carry it.</summary>
    public static bool IsCreditsSection(object? carried) => carried switch
    {
        StoreSection section => section == StoreSection.Credits,
        string name => string.Equals(name, nameof(StoreSection.Credits), StringComparison.Ordinal),
        _ => false,
    };

    private IEnumerator CheckAvailableAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        if (!PaymentsController.ME.Available) ShowStoreUnavailablePopup();
    }

    public void BuyProduct(WibboProduct product)
    {
        if (PaymentsController.ME.Available) PaymentsController.ME.InitiatePayment(product);
        else ShowStoreUnavailablePopup();
    }

    public void OnPurchaseCallback(Product product, List<WibboStatsMoney> moneySources)
    {
        var orb = product is WibboProduct wibbo ? ProductSpriteUtils.GetSprite(wibbo) : null;
        WibboCollector.Collect(moneySources, orb, ShowRouletteSuggestion, null, false, COLLECT_SORTING,
            product.Category.Contains(ProductCategory.CREDITS, StringComparison.Ordinal));
        if (product.Category == ProductCategory.LUCKYSPIN) new StoreUpdate().Send(LoginDataSource.ME);
        if (vipWheelBanner.Alive() && vipWheelBanner!.SceneObject.ActiveSelf) vipWheelBanner.UpdateView();
    }

    /// <summary>
    /// The suggestion says the player's V-hammers are waiting on the wheel: after a pack that gave none, to a player who
    /// holds none, it would send them to a wheel with nothing to strike.
    /// </summary>
    private static void ShowRouletteSuggestion()
    {
        if (WibboIFlagInventory.VHAMMERS.Get > 0) Screens.ROULETTE_SUGGESTION.TriggerImmediate();
    }

    /// <summary>An offer changed while the store is open: its button changes in place, and what the player looks at stays.</summary>
    public void CheckLuckySpin() => CheckLuckySpin(false);

    /// <summary>
    /// Shows or withdraws the lucky spin offer on its credit pack; on the check just after the store opens, an offer
    /// also brings the credits section into view.
    /// </summary>
    private void CheckLuckySpin(bool opening)
    {
        if (!productStore.Alive()) return;
        var spin = LuckySpinController.ME.Spin;
        var offer = spin?.Product;
        foreach (var button in productStore!.List)
        {
            if (!button.Alive() || button.Product == null) continue;
            if (spin != null && offer?.ReplacedItem is { } replaced && replaced.Id == button.Product.Id && button.State != StoreButton.States.LuckySpinOffer)
            {
                button.UpdateInfos(spin);
            }
            else if (button.State == StoreButton.States.LuckySpinOffer && (offer == null || offer.Id != button.Product.Id)
                && button.Product.ReplacedItem is { } previous)
            {
                button.UpdateInfos(button.Index, previous);
            }
        }
        if (spin != null && opening) StartRoutine(GotoCreditsSection(0));
    }

    public void ShowStoreUnavailablePopup() =>
        Screens.WARNING.TriggerImmediateWithCarry(new WarningPopupConfig
        {
            Title = Dictio.ME.Get("storeunavailable"),
            Message = Dictio.ME.Get("storeunavailabledescription"),
            ButtonType = ReverseButtonConfig.Type.Red,
        });

    public void Close() => NavigatorServices.ME?.ReleaseSecondary(Screens.STORE, false);

    public virtual void SetupForTutorial()
    {
        var shown = TutorialStep.VipWheel.Completed() && shownPeak != null && Screens.VIP_WHEEL_SCREEN.ScreenController != null;
        if (vipWheelBanner.Alive()) vipWheelBanner!.SceneObject.SetActive(shown);
        if (gainMoreRewardsButton.Alive() && !shown) gainMoreRewardsButton!.SceneObject.SetActive(false);
    }

    /// <summary>
    /// In a room its music again, the round's or the interval's; elsewhere the music the store replaced, so that the lobby
    /// does not go on with the store's tune.
    /// </summary>
    private void RestoreMusic()
    {
        if (!SoundController.ME.Alive() || SoundController.ME!.CurrentPlayingMusic?.Name != MUSIC) return;
        if (GameEngine.ME is { } engine && RoundController.ME is { } round && round.Alive())
        {
            var playing = engine.IsPlaying;
            var clip = RoundController.AssetController.GetAudioClip(playing ? round.GameMusicName : round.GameIdleMusicName);
            if (clip != null) SoundController.ME.PlayMusic(new Sound(clip, playing ? round.GameMusicVolume : round.IdleMusicVolume, true));
            return;
        }
        if (musicBefore != null) SoundController.ME.PlayMusic(new Sound(musicBefore, 1, true));
    }

    public IEnumerator GotoCreditsSection(float delay)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        if (!contentScroll.Alive()) yield break;
        yield return TweenRef(contentScroll!.TweenAnchorPosY(CREDITS_SECTION_Y, 0.8f));
    }

    protected override void OnDestroyed()
    {
        if (WibboHudServices.Instance.PaymentCallback == OnPurchaseCallback) WibboHudServices.Instance.SetPaymentCallback(null);
        RestoreMusic();
        LoadStoreSheets.Release();
        base.OnDestroyed();
    }
}

/// <summary>
/// Loads the store's sheets into the on-demand controller before the store shows; the store releases them when it goes. The
/// loads are counted, so that a store made without them (its template on its own) releases none.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LoadStoreSheets : InvocationPreTaskAttribute, InvocationPreTask
{
    private static int loaded;

    public override InvocationPreTask GetPreTask() => this;

    public void Process(MultiCallback join)
    {
        var assets = CommonDemandAssetController.ME;
        if (!assets.Alive())
        {
            join.Hit();
            return;
        }
        loaded++;
        assets.SetSpriteSheetAsync(StoreScreenController.SPRITE_SHEETS, join.Hit);
    }

    /// <summary>Forgets the loads counted so far, as when no store pretask has run.</summary>
    internal static void ResetForTests() => loaded = 0;

    public static void Release()
    {
        if (loaded < 1) return;
        loaded--;
        if (CommonDemandAssetController.ME.Alive()) CommonDemandAssetController.ME.ClearSpriteSheets(false);
    }
}

/// <summary>A section of the store: its buttons, made from the button template under one of its two holders.</summary>
public abstract class ContainerStore : WibboComponent
{
    public const float INTRO_STEP = 0.1f;
    public const float INTRO_TIME = 0.2f;

    public RectTransform? Holder;
    public RectTransform? SecondProductHolder;
    public SceneObject? ButtonTemplate;

    public List<StoreButton> List { get; } = [];

    public abstract void InitiateProducts();

    protected StoreButton Create(RectTransform? holder, string name)
    {
        if (ButtonTemplate == null || !holder.Alive()) throw new QuarnixException("store section without its button template or holder: " + SceneObject.Name);
        var made = Stage.Instantiate(ButtonTemplate, holder!);
        made.Name = name;
        made.SetActive(true);
        var button = made.GetComponent<StoreButton>() ?? made.AddComponent<StoreButton>();
        List.Add(button);
        return button;
    }

    protected void Clear()
    {
        foreach (var button in List)
        {
            if (button.Alive()) Stage.Destroy(button.SceneObject);
        }
        List.Clear();
    }

    public virtual void AnimateIntro()
    {
        var delay = INTRO_STEP;
        foreach (var button in List)
        {
            if (!button.Alive() || button.Transform is not { } transform) continue;
            var scale = transform.LocalScale;
            transform.LocalScale = new Vector3(0, 0, 1);
            transform.TweenScale(scale, INTRO_TIME).SetEase(Ease.InOutExpo).SetDelay(delay);
            delay += INTRO_STEP;
        }
    }

    public virtual void SetBonus(bool hasBonus)
    {
        foreach (var button in List)
        {
            if (button.Alive()) button.SetBonus(hasBonus);
        }
    }
}

/// <summary>The credit packs, biggest first.</summary>
public class ProductsStore : ContainerStore
{
    public override void InitiateProducts()
    {
        Clear();
        var products = (PaymentsController.ME.Services?.Filter(ProductCategory.CREDITS) ?? [])
            .OfType<WibboProduct>()
            .OrderByDescending(p => p.Item)
            .ToList();
        for (var n = 0; n < products.Count; n++)
        {
            Create(Holder, "product_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).UpdateInfos(n, products[n]);
        }
        SetBonus(false);
    }
}

/// <summary>The credit exchanges of the player's VIP level: energies in the first holder, tickets in the second.</summary>
public class CreditsStore : ContainerStore
{
    public override void InitiateProducts()
    {
        Clear();
        var items = (CreditStoreController.ME.Items?.CurrentPeakItems ?? []).OrderByDescending(i => i.Item).ToList();
        var counts = new Dictionary<CreditItem.ItemCategory, int>();
        for (var n = 0; n < items.Count; n++)
        {
            var item = items[n];
            var count = counts.GetValueOrDefault(item.Category);
            counts[item.Category] = count + 1;
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "creditproduct_{0}_{1}", item.Category.ToString().ToLowerInvariant(), count);
            Create(item.Category == CreditItem.ItemCategory.Energies ? Holder : SecondProductHolder, name).UpdateInfos(n, item);
        }
        SetBonus(false);
    }
}

/// <summary>The payment bonus of the moment, with its countdown.</summary>
public class PromoDiscountBanner : WibboComponent
{
    public RectTransform? Container;
    public Label? LabelTitle;
    public Label? LabelAllPurchases;
    public Label? LabelTimer;

    private RectTransform? containerParentTransform;
    private ClockCounter? clock;

    public float OriginalContainerHeight { get; private set; }

    public RectTransform? ContainerParentTransform => containerParentTransform ??= Container?.Parent as RectTransform;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Container.Alive()) OriginalContainerHeight = Container!.SizeDelta.Y;
        if (PaymentBonus.ME is { } bonus)
        {
            if (LabelAllPurchases.Alive())
            {
                LabelAllPurchases!.Text = "+" + bonus.BonusPercent + "% " + Dictio.ME.GetLower("bonus") + " " + Dictio.ME.GetLower("descriptionbonus");
            }
            if (LabelTimer.Alive()) LabelTimer!.Text = "";
            // A validated payment clears the bonus: the countdown then ends and the banner goes.
            clock = ClockCounter.CreateClock(bonus.SecondsToGo,
                time =>
                {
                    if (LabelTimer.Alive()) LabelTimer!.Text = Dictio.ME.GetFirstLetterUpper("endin") + " " + TextUtils.FormatTimeInDays(time, true, false);
                },
                () => PaymentBonus.ME?.SecondsToGo ?? 0,
                Hide);
        }
        SceneObject.SetActive(false);
    }

    public void Show()
    {
        Tweens.Kill(this);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Tweens.Kill(this);
        if (this.Alive()) SceneObject.SetActive(false);
    }

    public void UpdateParentLayout()
    {
        if (ContainerParentTransform.Alive()) LayoutRebuilder.ForceRebuild(ContainerParentTransform!);
    }

    protected override void OnDestroyed()
    {
        clock?.Dispose();
        clock = null;
        base.OnDestroyed();
    }
}

/// <summary>The VIP wheel's banner: the chest of the level shown and the player's V-hammers.</summary>
public class VipWheelBanner : WibboButton
{
    public Image? chestIconPrize;
    public Label? labelCountVFusion;

    private QuarnixAnimator? animator;

    public virtual void Initiate(Peak peak)
    {
        var chest = "VIPChest" + peak.PeakId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Icon";
        if (chestIconPrize.Alive())
        {
            // The chests come with the VIP wheel's sheet; without it the banner shows none.
            chestIconPrize!.Sprite = CommonDemandAssetController.ME.HasSprite(chest) ? CommonDemandAssetController.ME.GetSprite(chest) : null;
            chestIconPrize.Enabled = chestIconPrize.Sprite != null;
        }
        UpdateView();
        if (Transform.Find("VIPWheel") is { } wheel)
        {
            animator = wheel.SceneObject.GetComponent<QuarnixAnimator>() ?? wheel.SceneObject.AddComponent<QuarnixAnimator>();
            animator.PlayFromBeginning("Idle", null, 0, 0);
        }
        AddClickEvent(ShowVipWheelScreen, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
    }

    public void UpdateView()
    {
        if (labelCountVFusion.Alive()) labelCountVFusion!.Text = WibboIFlagInventory.VHAMMERS.Get.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowVipWheelScreen()
    {
        if (Screens.VIP_WHEEL_SCREEN.ScreenController != null) Screens.VIP_WHEEL_SCREEN.TriggerImmediate();
    }
}

/// <summary>The player's credits, as plain number text.</summary>
public class UserCreditsDisplay : WibboComponent
{
    public Label? labelCredits;

    public void UpdateCredits(int? credits = null)
    {
        if (labelCredits.Alive()) labelCredits!.Text = (credits ?? WibboMainStats.ME.Credits).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
