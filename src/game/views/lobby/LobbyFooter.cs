using com.quarnix.wibbo.bonus;
using com.quarnix.wibbo.items;
namespace com.quarnix.wibbo.views;

/// <summary>The lobby's shortcuts: free tickets, the running challenge, the daily deal and the VIP wheel.</summary>
public sealed class LobbyFooter : WibboComponent
{
    public FooterFreeTickets? footerFreeTickets;
    public RectTransform? challengeContainer;
    public Button? buttonTovrin;
    public FooterSpecialOffer? buttonSpecialOffer;
    public RectTransform? vipWheelContainer;
    public FooterVipWheel? buttonVipWheel;

    /// <summary>The shortcuts' places from left to right, one apart each.</summary>
    private readonly List<(RectTransform Rect, Vector2 Place)> slots = [];
    private float slotSpacing;
    private int shownMask = -1;

    public FooterSpecialOffer? SpecialOffer => buttonSpecialOffer;

    public FooterFreeTickets? FreeTickets => footerFreeTickets;

    protected override void OnCreate()
    {
        base.OnCreate();
        buttonTovrin?.OnClick.AddListener(() =>
        {
            if (WibboHudServices.InBuild(Screens.PROMO))
            {
                Screens.PROMO.TriggerImmediate();
            }
        });
        footerFreeTickets?.AddListener(() => Screens.FREE_TICKETS.TriggerImmediate());
        buttonVipWheel?.SetListener(() => Screens.VIP_WHEEL_SCREEN.TriggerImmediate());
        buttonSpecialOffer?.SceneObject.SetActive(false);
        TakeSlots();
        CheckPromo();
        PromoController.ME.OnPromoUpdate += OnPromoUpdate;
        NavigatorServices.PrimaryFocused.Listen(RefreshItems);
    }

    protected override void OnDestroyed()
    {
        PromoController.ME.OnPromoUpdate -= OnPromoUpdate;
        NavigatorServices.PrimaryFocused.Unlisten(RefreshItems);
        base.OnDestroyed();
    }

    private void OnPromoUpdate(Promos _) => CheckPromo();

    protected override void OnLateFrame()
    {
        Arrange();
        PlaceTimerTags();
    }

    private void TakeSlots()
    {
        slots.Clear();
        RectTransform?[] shortcuts = [footerFreeTickets?.RectTransform, challengeContainer, buttonSpecialOffer?.RectTransform, vipWheelContainer];
        foreach (var rect in shortcuts)
        {
            if (rect.Alive())
                slots.Add((rect!, rect!.AnchoredPosition));
        }
        slots.Sort((a, b) => a.Place.X.CompareTo(b.Place.X));
        slotSpacing = slots.Count > 1 ? (slots[^1].Place.X - slots[0].Place.X) / (slots.Count - 1) : 0;
    }

    /// <summary>
    /// Closes the row up around the shortcuts that show: a missing deal or challenge leaves no hole, the shown ones keep
    /// their spacing and stay centred on the bar.
    /// </summary>
    public void Arrange()
    {
        var mask = 0;
        var count = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (Shows(slots[i].Rect))
            {
                mask |= 1 << i;
                count++;
            }
        }
        if (mask == shownMask || slots.Count == 0)
            return;
        shownMask = mask;
        var centre = (slots[0].Place.X + slots[^1].Place.X) / 2;
        var place = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if ((mask & (1 << i)) == 0)
                continue;
            var (rect, home) = slots[i];
            rect.AnchoredPosition = new Vector2(centre + (place - (count - 1) / 2f) * slotSpacing, home.Y);
            place++;
        }
    }

    // How near the screen's edge and the tag beside it a time's tag may come, in the footer's units.
    private const float TagMargin = 6;

    private (RectTransform Slot, FooterTimerTag Tag)[]? timerTags;
    private readonly List<(RectTransform Rect, RectF Home, float Scale)> shownTags = [];
    private float[] tagPlaces = [];

    /// <summary>
    /// A time's tag stands centred under its shortcut; one widened for a time with days moves aside as little as it must
    /// to stay on the screen and clear of the shown tag beside it.
    /// </summary>
    private void PlaceTimerTags()
    {
        // Each shown tag's drawn place with its sideways move taken off, and how many screen units one of its shortcut's make.
        timerTags ??= [.. slots.SelectMany(s => s.Rect.GetComponentsInChildren<FooterTimerTag>(true).Select(t => (s.Rect, t)))];
        var tags = shownTags;
        tags.Clear();
        foreach (var (slot, tag) in timerTags)
        {
            if (Shows(slot) && tag.Alive() && tag.SceneObject.ActiveInHierarchy)
            {
                if (tag.RectTransform is not { } rect || rect.Rect.Width <= 0 || rect.LocalScale.X <= 0)
                    continue;
                var drawn = UiSpace.ScreenRect(rect);
                var scale = drawn.Width / rect.Rect.Width / rect.LocalScale.X;
                tags.Add((rect, drawn with { X = drawn.X - rect.AnchoredPosition.X * scale }, scale));
            }
        }
        if (tags.Count == 0 || RectTransform is not { } footer)
            return;
        tags.Sort((a, b) => a.Home.X.CompareTo(b.Home.X));
        var screen = UiSpace.ScreenRect(footer);
        var (left, right) = (screen.XMin + TagMargin, screen.XMax - TagMargin);
        if (tagPlaces.Length < tags.Count)
            tagPlaces = new float[tags.Count];
        var x = tagPlaces;
        for (var i = 0; i < tags.Count; i++)
            x[i] = Math.Clamp(tags[i].Home.X, left, Math.Max(left, right - tags[i].Home.Width));
        // Two tags that would touch share the move; the screen's edges hold them.
        for (var i = 1; i < tags.Count; i++)
        {
            var overlap = x[i - 1] + tags[i - 1].Home.Width + TagMargin - x[i];
            if (overlap <= 0)
                continue;
            var back = Math.Min(overlap / 2, x[i - 1] - left);
            x[i - 1] -= back;
            x[i] += overlap - back;
        }
        for (var i = 0; i < tags.Count; i++)
        {
            var (rect, home, scale) = tags[i];
            var along = (x[i] - home.X) / scale;
            if (Math.Abs(rect.AnchoredPosition.X - along) > 0.01f)
                rect.AnchoredPosition = rect.AnchoredPosition with { X = along };
        }
    }

    /// <summary>A shortcut shows while its holder is on and, for the challenge, while its button is.</summary>
    private bool Shows(RectTransform rect) =>
        rect.SceneObject.ActiveSelf && (rect != challengeContainer || !buttonTovrin.Alive() || buttonTovrin!.SceneObject.ActiveSelf);

    private void CheckPromo()
    {
        if (buttonTovrin.Alive())
            buttonTovrin!.SceneObject.SetActive(PromoController.ME.HasPromoRunning);
    }

    private void RefreshItems(PrimaryScreen _) => RefreshItems();

    public void RefreshItems() => buttonVipWheel?.CheckVipWheel();

    public void UpdateFreeTickets()
    {
        if (footerFreeTickets.Alive())
            footerFreeTickets!.UpdateButtons();
    }

    public void ToggleChallengeButton(bool active) => challengeContainer?.SceneObject.SetActive(active);

    public void ToggleVipWheelButton(bool active) => vipWheelContainer?.SceneObject.SetActive(active);

    public void SetupOffer() => buttonSpecialOffer?.SetupOffer();
}

/// <summary>The free-tickets button: the daily bonus counting down, then "collect!", or the lucky spin on offer.</summary>
public sealed class FooterFreeTickets : WibboComponent
{
    public SceneObject? freeTickets;
    public SceneObject? luckySpin;
    public Button? button;
    public TextLoader? textClock;
    public TextLoader? textCollect;

    private ClockCounter? counter;

    protected override void OnCreate()
    {
        base.OnCreate();
        textCollect!.Text = Dictio.ME.Get("collect") + "!";
        UpdateButtons();
        UpdateDailyBonus();
        BonusController.ME.OnUpdate += SetDailyBonus;
    }

    protected override void OnDestroyed()
    {
        BonusController.ME.OnUpdate -= SetDailyBonus;
        DisposeCounter();
        base.OnDestroyed();
    }

    public void AddListener(Action action) => button?.OnClick.AddListener(action);

    /// <summary>Shows the lucky spin's face while a rewarded spin is on offer, else the free tickets.</summary>
    public void UpdateButtons()
    {
        var spin = WatchAdLuckySpinItem.ME.Priority > 0;
        luckySpin?.SetActive(spin);
        freeTickets?.SetActive(!spin);
    }

    public void UpdateDailyBonus() => SetDailyBonus(BonusController.ME.DailyBonus);

    /// <summary>Counts the bonus down, or offers it when it is due. Before the first bonus arrives neither shows.</summary>
    public void SetDailyBonus(BonusMoney? bonus)
    {
        if (bonus is null)
        {
            DisposeCounter();
            textClock!.SceneObject.SetActive(false);
            textCollect!.SceneObject.SetActive(false);
            return;
        }
        try
        {
            if (bonus.Collectable)
            {
                DisposeCounter();
                textClock!.SceneObject.SetActive(false);
                textCollect!.SceneObject.SetActive(true);
                return;
            }
            textClock!.SceneObject.SetActive(true);
            textCollect!.SceneObject.SetActive(false);
            DisposeCounter();
            counter = ClockCounter.CreateClock(bonus.SecondsToGo, UpdateTime, null, UpdateDailyBonus);
        }
        catch (Exception)
        {
            Logr.LogError("bonusChest=" + bonus + " money=" + bonus.Money);
            throw;
        }
    }

    private void UpdateTime(TimeSpan _)
    {
        if (BonusController.ME.DailyBonus is { } bonus)
            textClock!.Text = TextUtils.FormatTime(TimeSpan.FromSeconds(Math.Abs(bonus.SecondsToGo)), false);
    }

    private void DisposeCounter()
    {
        if (counter.Alive())
            counter!.Dispose();
        counter = null;
    }
}

/// <summary>The daily deal: its price and chest, counting down until the offer ends.</summary>
public sealed class FooterSpecialOffer : WibboComponent
{
    private const string DailyDeal = "dailydeal";

    public Image? chestIcon;
    public TextLoader? priceLabel;
    public TextLoader? timeLabel;
    public Button? button;

    private ClockCounter? mEndsInClock;
    private WibboProduct? product;

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(OpenOffer);
        OfferPusherPopup.OnPaymentComplete += SetupOffer;
    }

    protected override void OnDestroyed()
    {
        OfferPusherPopup.OnPaymentComplete -= SetupOffer;
        DisposeClock();
        base.OnDestroyed();
    }

    public void SetupOffer()
    {
        var deal = DealOfferController.ME;
        if (deal.Product is not WibboProduct offered || !deal.CanPurchase || offered.Money.Nil)
        {
            SceneObject.SetActive(false);
            return;
        }
        product = offered;
        SceneObject.SetActive(true);
        priceLabel!.Text = offered.BeautifulPrice ?? "";
        if (offered.Money.AsChest is { } chest && CommonAssetController.ME.GetSprite("chest" + chest.Chesttype) is { } sprite)
            chestIcon!.Sprite = sprite;
        DisposeClock();
        mEndsInClock = ClockCounter.CreateClock(deal.RemainingSecs, UpdateClockTime, null, ClockFinish);
    }

    private void OpenOffer()
    {
        if (product is not null && WibboHudServices.InBuild(Screens.OFFER_PUSHER_POPUP))
            Screens.OFFER_PUSHER_POPUP.Trigger(new Invocation().WithCarry(Pusher.Create(DailyDeal, product)));
    }

    private void UpdateClockTime(TimeSpan time)
    {
        if (timeLabel.Alive())
            timeLabel!.Text = TextUtils.FormatTime(time, false);
    }

    private void ClockFinish() => SceneObject.SetActive(false);

    private void DisposeClock()
    {
        if (mEndsInClock.Alive())
            mEndsInClock!.Dispose();
        mEndsInClock = null;
    }
}

/// <summary>The VIP wheel's button, with a sign while the player holds VIP points.</summary>
public sealed class FooterVipWheel : WibboComponent
{
    public Image? chestIcon;
    public Button? button;
    public SceneObject? sign;

    protected override void OnCreate()
    {
        base.OnCreate();
        CheckVipWheel();
    }

    public void CheckVipWheel()
    {
        if (CommonAssetController.ME.GetSprite("chest12") is { } sprite && chestIcon.Alive())
            chestIcon!.Sprite = sprite;
        sign?.SetActive(WibboMainStats.ME.Vpoints > 0);
    }

    public void SetListener(Action action) => button?.OnClick.AddListener(action);
}

/// <summary>
/// The tag of a time under a footer shortcut: as wide as it is drawn while its time reads there at <see cref="readableSize"/>
/// or more (hours, minutes and seconds), and wider while the time needs more (a time with days too), so that its figures
/// keep their full size. Widened, it only grows until the time fits again, so that it does not twitch as the figures change.
/// </summary>
public sealed class FooterTimerTag : WibboComponent
{
    public Label? text;

    /// <summary>The smallest size, in the tag's units, that its text may shrink to in the tag's own width.</summary>
    public float readableSize;

    private float homeWidth = -1;

    protected override void OnLateFrame() => Fit();

    public void Fit()
    {
        if (!text.Alive() || RectTransform is not { } tag || text!.RectTransform is not { } box || text.FontSize <= 0)
            return;
        if (homeWidth < 0)
            homeWidth = tag.SizeDelta.X;
        var margins = tag.Rect.Width - box.Rect.Width;
        var full = text.PreferredWidth;
        var width = full * readableSize / text.FontSize + margins <= homeWidth
            ? homeWidth
            // A unit over the measure, for the outline round the last figure.
            : Math.Max(tag.SizeDelta.X, full + margins + 1);
        if (Math.Abs(width - tag.SizeDelta.X) > 0.01f)
            tag.SizeDelta = tag.SizeDelta with { X = width };
    }
}
