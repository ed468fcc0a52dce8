using com.quarnix.wibbo.ads;
using com.quarnix.wibbo.bonus;

namespace com.quarnix.wibbo.features;

/// <summary>What the popup shows for one kind of missing money.</summary>
public sealed record InsufficientTypeInfo(string Title, string SpriteName, string Message, string AnalEvent);

/// <summary>
/// Names the money the player lacks and offers the store; for tickets and energies also a rewarded video, or the daily
/// bonus when it can be collected.
/// </summary>
public sealed class InsufficientStatsPopup : CreditsPopup
{
    public const string TICKETS = "tickets";
    public const string ENERGIES = "energiesstats";
    public const string CREDITS = "credits";
    public const string VCHARGES = "vchargestats";
    public const string VHAMMERS = "vhammerstats";
    public const string NO_TICKETS = "NO_TICKETS";

    public static readonly IReadOnlyDictionary<string, InsufficientTypeInfo> Info = new Dictionary<string, InsufficientTypeInfo>(StringComparer.Ordinal)
    {
        [TICKETS] = new("notEnoughTickets", "popup_no_tickets", "noticketscoinsdesc", "OUTOF_TICKETS"),
        [ENERGIES] = new("notEnoughEnergy", "pop_top_no_energy", "noenergydesc", "OUTOF_POWERS"),
        [CREDITS] = new("notEnoughCredits", "pop_top_nocredits", "nocreditsdesc", "OUTOF_CREDITS"),
        [VCHARGES] = new("notEnoughVCharges", "popup_no_vcharges", "novchargesdesc", "OUTOF_VCHARGES"),
        [VHAMMERS] = new("notEnoughVHammers", "vhammericonlarge", "novhammersdesc", "OUTOF_VHAMMERS"),
    };

    // The panel and its parts, centred on the popup: title on its ribbon near the top, the message under it, then the
    // offers. With a video to watch or the daily bonus to collect there is one more offer, so the panel is taller.
    public static readonly Vector2 PLAIN_SIZE = new(512, 720);
    public static readonly Vector2 OFFER_SIZE = new(512, 920);
    public const float TITLE_BELOW_TOP = 60;
    public const float MESSAGE_BELOW_TOP = 210;
    public const float PLAIN_STORE_Y = -180;
    public const float OFFER_STORE_Y = -325;
    public const float BONUS_FREE_TICKETS_Y = -80;
    public static readonly Vector3 WATCH_VIDEO_POSITION = new(25, -85, 0);
    public const float OFFER_OR_Y = -205;
    public const string WATCH_VIDEO_SPRITE = "green_button";

    // With the store alone the panel has room to spare between the ribbon and the button: the picture comes down from
    // behind the ribbon into it, larger, and the message stands under it in larger type.
    public static readonly Vector2 PLAIN_ICON_SIZE = new(260, 200);
    public const float PLAIN_ICON_BOTTOM_Y = 30;
    public static readonly Vector2 PLAIN_MESSAGE_SIZE = new(440, 110);
    public const float PLAIN_MESSAGE_Y = -45;
    public const float PLAIN_MESSAGE_FONT_SIZE = 34;

    private string currentStats = "";
    private TextLoader? title;
    private Image? icon;
    private Label? messageTop;
    private Label? orLabel;
    private WatchVideoButton? watchVideo;

    public string CurrentStats => currentStats;

    public WatchVideoButton? WatchVideo => watchVideo;

    protected override void InitiateIntern()
    {
        SetBackgroundAlpha(0.5f);
        HideTemplateButtons();
        // The content brings its own ribbon for the title.
        if (Title.Alive())
            Title!.SceneObject.SetActive(false);
        var content = AddContent<Transform>("InsufficientStats", "InsufficientStats");
        title = content.Find("Title")?.SceneObject.GetComponent<TextLoader>();
        icon = content.Find("Title/Icon")?.SceneObject.GetComponent<Image>();
        messageTop = content.Find("MessageTop")?.SceneObject.GetComponent<Label>();
        orLabel = content.Find("OrLabel")?.SceneObject.GetComponent<Label>();
        Layout(PLAIN_SIZE);
        if (orLabel.Alive())
            orLabel!.Text = Dictio.ME.GetLower("otheroption");

        currentStats = CarryAt(0) as string ?? "";
        // A kind of money outside the table has nothing to show: the popup goes at once.
        if (!Info.TryGetValue(currentStats, out var row))
        {
            Logr.LogError("InsufficientStatsPopup - unknown stat: " + currentStats);
            CallLater(ClosePopup, 0.01f);
            return;
        }
        title!.Text = Dictio.ME.GetFirstLetterUpper(row.Title);
        if (icon.Alive() && CommonAssetController.ME.GetSprite(row.SpriteName) is { } sprite)
        {
            // The pictures are drawn small: they fill the template's box above the ribbon, keeping their shape.
            icon!.Sprite = sprite;
        }
        if (messageTop.Alive())
            messageTop!.Text = Dictio.ME.GetFirstLetterUpper(row.Message);
        Track(row);

        var video = false;
        if (currentStats is TICKETS or ENERGIES && BuildProperties.DistributionTarget != DistributionSetting.Gameroom && AdsController.ME is { } ads)
        {
            if (ads.CanViewButUnavailable)
                ads.NotifyAdAvailability(false, NO_TICKETS);
            else if (ads.CanView)
                video = true;
        }
        if (video)
        {
            Layout(OFFER_SIZE);
            AddOptionButton(OFFER_STORE_Y);
            AddWatchVideo();
            Place(orLabel, 0, OFFER_OR_Y);
        }
        else if (BonusController.ME.DailyBonus is { Collectable: true })
        {
            var freeTickets = AddContent<FooterFreeTickets>("LobbyFreeTickets", "LobbyFreeTickets");
            freeTickets.AddListener(FreeTicketsHandler);
            Layout(OFFER_SIZE);
            Place(freeTickets, 0, BONUS_FREE_TICKETS_Y);
            Place(orLabel, 0, OFFER_OR_Y);
            AddOptionButton(OFFER_STORE_Y);
        }
        else
        {
            AddOptionButton(PLAIN_STORE_Y);
            orLabel?.SceneObject.SetActive(false);
            FillPlainPanel();
        }
        FadeIn(icon, 0.3f);
        FadeIn(title?.TargetText, 0.4f);
        FadeIn(orLabel, 0.6f);
        FadeIn(messageTop, 0.7f);
    }

    /// <summary>
    /// The offer of a video for the stat that is short, taken once: the button stays off after its press, while the
    /// advert plays and its reward comes back through <see cref="OnAdsRewardedCallback"/>.
    /// </summary>
    private void AddWatchVideo()
    {
        if (CommonAssetController.ME.GetTemplate("WatchVideoButton") is not { } template)
            return;
        var parent = ExtraContent.Alive() ? ExtraContent! : Transform;
        var copy = Stage.Instantiate(template, parent);
        copy.Name = "WatchVideoButton";
        watchVideo = copy.GetOrAddComponent<WatchVideoButton>();
        watchVideo.Initiate();
        watchVideo.SetLabel("watch");
        if (copy.Transform is RectTransform rect)
            rect.AnchoredPosition3D = WATCH_VIDEO_POSITION;
        if (copy.GetComponent<Image>() is { } face)
        {
            face.Sprite = CommonAssetController.ME.GetSprite(WATCH_VIDEO_SPRITE);
            face.Color = face.Color with { A = 0 };
            TweenRef(face.TweenFade(1, 0.4f).SetDelay(0.5f));
        }
        watchVideo.Enable(false, 0);
        var fade = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        fade.Alpha = 0;
        TweenRef(fade.TweenFade(1, 0.4f).SetDelay(0.9f));
    }

    private void Layout(Vector2 size)
    {
        ResizeBg(size);
        var top = size.Y / 2;
        Place(title, 0, top - TITLE_BELOW_TOP);
        Place(messageTop, 0, top - MESSAGE_BELOW_TOP);
    }

    private void FillPlainPanel()
    {
        if (icon.Alive() && title.Alive() && icon!.Transform is RectTransform picture && title!.Transform is RectTransform ribbon)
        {
            // The picture hangs from the foot of the title's box, which stands at its place in the panel.
            picture.SizeDelta = PLAIN_ICON_SIZE;
            picture.AnchoredPosition = new Vector2(0, PLAIN_ICON_BOTTOM_Y - (ribbon.AnchoredPosition.Y - ribbon.SizeDelta.Y / 2));
        }
        if (messageTop.Alive() && messageTop!.Transform is RectTransform message)
        {
            message.SizeDelta = PLAIN_MESSAGE_SIZE;
            message.AnchoredPosition = new Vector2(0, PLAIN_MESSAGE_Y);
            messageTop.FontSize = PLAIN_MESSAGE_FONT_SIZE;
        }
    }

    private static void Place(Component? part, float x, float y)
    {
        if (part.Alive() && part!.Transform is RectTransform rect)
            rect.AnchoredPosition = new Vector2(x, y);
    }

    private void FadeIn(Graphic? part, float delay)
    {
        if (!part.Alive())
            return;
        part!.Color = part.Color with { A = 0 };
        TweenRef(part.TweenFade(1, 0.4f).SetDelay(delay));
    }

    private void Track(InsufficientTypeInfo row)
    {
        var stats = WibboMainStats.ME;
        var primary = NavigatorServices.ME.Primary?.Id;
        WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent(row.AnalEvent)
            .WithParam("tickets", stats.Tickets)
            .WithParam("energies", stats.Energies)
            .WithParam("primary", primary)
            .WithParam("runtime", SuspendableController.ME.TimeActive));
    }

    /// <summary>The button to the store, or for VIP charges the one that only closes.</summary>
    public void AddOptionButton(float buttonY)
    {
        var parent = ExtraContent.Alive() ? ExtraContent! : Transform;
        var template = CommonAssetController.ME.GetTemplate("GenericButton");
        if (template is null)
            return;
        var copy = Stage.Instantiate(template, parent);
        copy.Name = "GotoStore";
        Place(copy.Transform, 0, buttonY);
        var gotIt = currentStats == VCHARGES;
        var button = copy.GetOrAddComponent<GenericButton>();
        button.Initiate(Dictio.ME.GetButton(gotIt ? "buttonGotIt" : "store"));
        button.AddClickEvent(() =>
        {
            ClosePopup();
            if (!gotIt)
                Screens.STORE.TriggerImmediate(new Invocation(Invocation.HIGH_PRIORITY).WithCarry(currentStats is CREDITS or VCHARGES ? NoCreditsPopup.CREDITS_SECTION : "TicketsAndEnergy"));
        }, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        button.Enable(true, 0.3f);
        var fade = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        fade.Alpha = 0;
        TweenRef(fade.TweenFade(1, 0.4f).SetDelay(0.9f));
    }

    public void FreeTicketsHandler()
    {
        Transform.LocalScale = Vector3.Zero;
        NavigatorServices.ME.ReleaseSecondary(null, false);
        ClosePopup();
        Screens.FREE_TICKETS.TriggerImmediate();
    }

    /// <summary>A rewarded video watched from this popup pays the stat the player lacked and closes it.</summary>
    public void OnAdsRewardedCallback()
    {
        Logr.Log("AdsController OnAdsRewardedCallback");
        var tickets = currentStats == TICKETS;
        WibboAdsController.ME.NotifyView(NO_TICKETS, WibboAdsController.ME.ResolvePayout(tickets, !tickets));
        ClosePopup();
    }

    public override void ClosePopup() => Close(Screens.INSUFFICIENT_STATS);
}

[InvocationFlags(Invocation.HIGH_PRIORITY)]
[LoadSpriteSheet(typeof(CommonDemandAssetController), "store", "store_sliceds")]
public sealed class InsufficientStatsPopupController : GenericPopupScreenController<InsufficientStatsPopup>;
