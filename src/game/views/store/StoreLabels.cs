using com.quarnix.wibbo.store;

namespace com.quarnix.wibbo.views;

/// <summary>A tag beside the HUD's store access that advertises a running offer; a tap opens the store or buys the offer.</summary>
public abstract class StoreLabelButton : WibboButton
{
    public const float FEEDBACK = 0.05f;
    public const float FEEDBACK_TIME = 0.1f;
    public const float REACTIVATE_TIME = 0.2f;

    public abstract void UpdateInfos();

    /// <summary>The HUD's store action: the store, when the HUD is free and the tutorial has shown the store.</summary>
    protected static void OpenStore()
    {
        if (Hud.ME.Alive())
        {
            Hud.ME!.StoreHandler();
        }
    }

    protected void SetTap(Action action)
    {
        AddClickEvent(action, FeedbackEventTypes.ScaleXy, FEEDBACK, FEEDBACK_TIME);
        Enable(true, REACTIVATE_TIME);
    }

    protected Image? Picture(string path, string sprite)
    {
        if (Transform.Find(path) is not { } node)
        {
            return null;
        }
        var image = node.SceneObject.GetOrAddComponent<Image>();
        // The tag's template already shows its own sprite: it is set again only where the sheet is loaded.
        if (CommonAssetController.ME.HasSprite(sprite))
        {
            image.Sprite = CommonAssetController.ME.GetSprite(sprite);
        }
        image.PreserveAspect = true;
        return image;
    }

    protected Label? Text(string path) => Transform.Find(path)?.SceneObject.GetComponent<Label>();

    protected static void Show(Component? part, bool shown)
    {
        if (part.Alive())
        {
            part!.SceneObject.SetActive(shown);
        }
    }

    /// <summary>Writes a countdown's time as the HUD shows times: hours, minutes and seconds, or from a day on the days.</summary>
    protected static void WriteTime(Label? label, TimeSpan time)
    {
        if (label.Alive())
        {
            label!.Text = TextUtils.FormatTime(time, false);
        }
    }

    /// <summary>How much taller a tag stands while its time counts days: the days' words take a line above the clock.</summary>
    public const float DAYS_LINE = 24;

    /// <summary>The two lines of the days and the clock, set closer than the tag's other lines.</summary>
    private const float DAYS_SPACING = 0.72f;

    private bool daysLine;
    private float spacing;

    /// <summary>
    /// The time on the tag's lower line, with its days above the clock while it runs over a day: the tag grows down by a
    /// line, its lower line by that line and the overlap of the upper one, and takes its height back under a day.
    /// </summary>
    protected void ShowTime(Label? label, TimeSpan time)
    {
        WriteTime(label, time);
        var days = time.Days >= 1;
        if (days == daysLine || !label.Alive())
        {
            return;
        }
        daysLine = days;
        var grow = days ? 1 : -1;
        RectTransform!.SizeDelta += new Vector2(0, grow * DAYS_LINE);
        label!.RectTransform!.SizeDelta += new Vector2(0, grow * (DAYS_LINE + 1));
        if (days)
        {
            spacing = label.LineSpacing;
        }
        label.LineSpacing = days ? DAYS_SPACING : spacing;
    }
}

/// <summary>The lucky spin's tag: while its offer can be bought a tap buys it, otherwise it reads "free tickets" and opens the store.</summary>
public sealed class LuckOfferStoreLabel : StoreLabelButton
{
    public Image? bgproduct;
    public Label? labelDescription;
    public Label? labelPrice;
    public Label? labelTime;
    public Label? labelCount;
    public readonly List<string> powerpackNameList = ["epic", "rare", "common_rare", "commons"];

    protected override void OnCreate()
    {
        base.OnCreate();
        Initiate();
        Picture("ImageBackground", "taglucky");
        labelDescription = Text("TextFreeChips");
        labelPrice = Text("TextPrice");
        labelTime = Text("TextTime");
        labelCount = Text("TextCount");
        bgproduct = Transform.Find("IconOffer")?.SceneObject.GetComponent<Image>();
        if (labelDescription.Alive()) labelDescription!.Text = Dictio.ME.GetUpper("freetickets");
        UpdateInfos();
    }

    public override void UpdateInfos()
    {
        if (LuckySpinController.ME.Spin is { CanPurchase: true })
        {
            StartRoutine(OnBuy());
        }
        else
        {
            OnDisableSpin();
        }
        Enable(true, REACTIVATE_TIME);
    }

    public void OnSpin()
    {
        Show(labelDescription, true);
        Show(labelPrice, false);
        Show(labelTime, false);
        Show(labelCount, false);
        Show(bgproduct, false);
    }

    public void OnDisableSpin()
    {
        OnSpin();
        RemoveAllEvents();
        SetTap(OpenStore);
    }

    /// <summary>
    /// Once the store is there, the tag shows the offer: the credits it gives, its price and the time it has left; a tap
    /// buys it. The countdown stops at the offer's end and stays at zero: the HUD makes the tag again in its plain look.
    /// </summary>
    private IEnumerator OnBuy()
    {
        while (!WibboHudServices.Instance.StoreAvailable)
        {
            yield return null;
        }
        Show(labelDescription, false);
        Show(labelPrice, true);
        Show(labelTime, true);
        Show(labelCount, true);
        Show(bgproduct, true);
        if (LuckySpinController.ME.Spin is { Product: { } offered } spin)
        {
            if (labelPrice.Alive()) labelPrice!.Text = offered.BeautifulPrice ?? "";
            if (labelCount.Alive()) labelCount!.Text = TextUtils.FormatNumber(offered.Money?.Credits ?? 0, -1);
            clock?.Dispose();
            clock = ClockCounter.CreateClock(spin.RemainingSecs, t => ShowTime(labelTime, t),
                () => LuckySpinController.ME.Spin?.RemainingSecs ?? 0, null);
        }
        SetTap(() =>
        {
            if (LuckySpinController.ME.Product is { } product)
            {
                PaymentsController.ME.InitiatePayment(product);
            }
        });
    }

    private ClockCounter? clock;

    protected override void OnDestroyed()
    {
        clock?.Dispose();
        clock = null;
        base.OnDestroyed();
    }
}

/// <summary>The limited promo's "2x1" tag: the stock left or the time left, and the promoted product's price; a tap opens the store.</summary>
public sealed class PaymentLimitedStoreLabel : StoreLabelButton
{
    public Label? mTextPrice;
    public Label? mTextTimer;

    private ClockCounter? clock;

    protected override void OnCreate()
    {
        base.OnCreate();
        Picture("ImageBackground", "tag2x1");
        Picture("ImageIcon", "hudticket");
        mTextPrice = Text("TextPrice");
        mTextTimer = Text("TextTimer");
        SetTap(OpenStore);
        if (PaymentLimitedPromo.ME != null)
        {
            UpdateInfos();
        }
    }

    public override void UpdateInfos()
    {
        if (PaymentLimitedPromo.ME is not { } promo)
        {
            return;
        }
        if (promo.StockPromo && mTextTimer.Alive())
        {
            mTextTimer!.Text = Dictio.ME.GetUpper("left") + " " + promo.AvailableStock;
        }
        else if (promo.TimePromo)
        {
            clock?.Dispose();
            clock = ClockCounter.CreateClock(promo.RemainingSeconds, t => WriteTime(mTextTimer, t),
                () => PaymentLimitedPromo.ME?.RemainingSeconds ?? 0, null);
        }
        StartRoutine(UpdatePrice());
    }

    private IEnumerator UpdatePrice()
    {
        while (!WibboHudServices.Instance.StoreAvailable)
        {
            yield return null;
        }
        if (mTextPrice.Alive() && PaymentLimitedPromo.ME?.Product is { } product)
        {
            mTextPrice!.Text = product.BeautifulPrice ?? "";
        }
    }

    protected override void OnDestroyed()
    {
        clock?.Dispose();
        clock = null;
        base.OnDestroyed();
    }
}

/// <summary>The payment bonus's tag: its percent and its countdown; a tap opens the store.</summary>
public sealed class PromoStoreLabel : StoreLabelButton
{
    public Label? mTextTimer;

    private ClockCounter? clock;

    protected override void OnCreate()
    {
        base.OnCreate();
        Picture("ImageBackground", "tagbonus");
        // A validated payment ends the bonus: without one the tag reads none and its timer stays empty.
        var bonus = PaymentBonus.ME;
        if (Text("TextPromo") is { } percent)
        {
            percent.Text = bonus != null ? bonus.BonusPercent + "%" : "";
        }
        if (Text("TextPromo1") is { } item)
        {
            item.Text = Dictio.ME.GetUpper("storeLabelItem");
        }
        mTextTimer = Text("TextTimer");
        if (bonus != null)
        {
            clock = ClockCounter.CreateClock(bonus.SecondsToGo, t => ShowTime(mTextTimer, t), () => PaymentBonus.ME?.SecondsToGo ?? 0, null);
        }
        else if (mTextTimer.Alive())
        {
            mTextTimer!.Text = "";
        }
        SetTap(OpenStore);
    }

    public override void UpdateInfos()
    {
    }

    protected override void OnDestroyed()
    {
        clock?.Dispose();
        clock = null;
        base.OnDestroyed();
    }
}
