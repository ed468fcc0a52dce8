/*
 * Shows a server grant as a popup and, when the player collects, credits its money. InitiateIntern
 * takes the carried config, commits it and hands over to one layout method per type, which sets
 * texts, prizes, header and buttons. Those buttons lead either to CollectHandler, which credits
 * the money and then closes, or to CloseHandler, which only closes; custom notices go through
 * CustomReverseAction instead. The layouts share the config field, so they may run only after
 * InitiateIntern has found it non-null. PrizeTypesComp fills the prize rows of the special
 * delivery layout.
 */
namespace com.quarnix.wibbo.features;

/// <summary>
/// The popup of a server grant, laid out by the grant's kind: a text, prizes to collect, a custom notice with an action,
/// a promo prize or a tourney result. The grant is committed as soon as the popup opens; its money reaches the wallet
/// only through the collection.
/// </summary>
public sealed class ReversePopup : GenericPopup
{
    private const float CloseHeight = 195;
    private static readonly Vector2 DefaultIconHeaderPosition = new(0, 220);

    /// <summary>
    /// Null until InitiateIntern reads the carried value. The layout methods dereference it without
    /// a check, relying on the early return there when it is null.
    /// </summary>
    private ReversePopupConfig? config;
    private Vector2 iconHeaderPosition = DefaultIconHeaderPosition;
    private string okLabel = "OK";
    /// <summary>
    /// Set only when GetTexture downloads a picture, together with createdSprite, which draws from
    /// it. The popup owns both and destroys them in OnDestroyed. A sprite taken from
    /// CommonAssetController is not kept here, so it survives the popup.
    /// </summary>
    private Texture2D? downloadedTexture;
    private Sprite? createdSprite;
    /// <summary>
    /// Turns true at the first collection and is not reset here, so a grant reached through several
    /// controls is credited at most once.
    /// </summary>
    private bool collected;

    public ReversePopupConfig? Config => config;

    protected override void InitiateIntern()
    {
        config = CarryAt<ReversePopupConfig>(0, null!);
        if (config is null)
        {
            // With nothing to lay out, the popup logs the problem and schedules its own close 0.01
            // seconds later. The return matters: the lines below dereference config.
            Logr.LogError("Unknown/not supported reverse popup type");
            CallLater(CloseHandler, 0.01f);
            return;
        }
        // Comes before the layout is chosen, so the commit has been attempted even for a grant
        // whose layout then closes at once for lack of content. The result is not looked at.
        config.TryCommit();
        var stats = config.ReverseStats;
        Logr.Log("NEW REVERSE POPUP : " + config.MessageIsJson + " | " + stats.Message + " | " + stats.TextOnly + " | " + config.Money);
        switch (config.Type)
        {
            case ReversePopupType.Generic: Generic(); break;
            case ReversePopupType.Custom: Custom(); break;
            case ReversePopupType.SpecialDelivery: SpecialDelivery(); break;
            case ReversePopupType.Text: Text(); break;
            case ReversePopupType.Promo:
                ResizeBg(new Vector2(512, 790));
                // PromoLayout sets no button itself, because its two callers need different ones:
                // this type collects money, while PromoText only closes.
                SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, CollectText, CollectHandler, 0, -134), null);
                PromoLayout(withMoney: true);
                break;
            case ReversePopupType.PromoText:
                // Without a button nothing would close it: it takes the text popup's "OK".
                SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Red, okLabel, CloseHandler, 0, 0), null);
                PromoLayout(withMoney: false);
                break;
            case ReversePopupType.Tourney: Tourney(); break;
            case ReversePopupType.TourneyText: TourneyText(); break;
            default:
                Logr.LogError("Unknown/not supported reverse popup type");
                CallLater(CloseHandler, 0.01f);
                break;
        }
    }

    private static string CollectText => Dictio.ME.GetButton("collect");

    /// <summary>
    /// Builds the plain layout from the message and the money, either a chest's content as one
    /// prize or one prize per kind of money. A missing money closes the popup even when there is a
    /// message; a money of zeros with a message stays open and shows the text.
    /// </summary>
    private void Generic()
    {
        SetBackgroundAlpha(0.3f);
        SetTitle("");
        var message = config!.ReverseStats.Message ?? "";
        if (message.Length > 0)
        {
            ConfigTransform(Description?.Transform, new Vector2(0, 116), Vector2.Zero);
            SetDescription(message);
        }
        var money = config.Money;
        // A chest that carries money is shown as that single money. A money without a chest, or
        // whose chest has no money, is split by Parts instead.
        if (money?.AsChest is { Money: { } chestMoney })
            AddPrize(chestMoney);
        else if (money is not null)
        {
            foreach (var part in Parts(money))
                AddPrize(part);
        }
        if (money is null || (money.AsChest is null && money.Tickets == 0 && money.Energies == 0 && money.Credits == 0 && message.Length == 0))
        {
            Logr.LogError("No content in generic popup");
            CallLater(CloseHandler, 0.01f);
            return;
        }
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, CollectText, CollectHandler, 0, 0), null);
    }

    /// <summary>The kinds of money a grant holds, one prize each: tickets, energies, credits and VIP points.</summary>
    private static IEnumerable<WibboStatsMoney> Parts(WibboStatsMoney money)
    {
        // The pieces keep the action of the grant and are for display only, since CollectHandler
        // credits the whole money. Zero amounts are skipped: 3 tickets and 50 credits give two
        // prizes, tickets first.
        var action = money.Action;
        if (money.Tickets != 0)
            yield return new WibboStatsMoney(action).WithTickets(money.Tickets);
        if (money.Energies != 0)
            yield return new WibboStatsMoney(action).WithEnergies(money.Energies);
        if (money.Credits != 0)
            yield return new WibboStatsMoney(action).WithCredits(money.Credits);
        if (money.Vpoints != 0)
            yield return new WibboStatsMoney(action).WithVPoints(money.Vpoints);
    }

    private void Custom()
    {
        var custom = config!.Custom;
        // The layout needs all four strings, so one empty string is enough to close the popup
        // without showing the notice.
        if (custom is null || custom.titlekey.Length == 0 || custom.textkey.Length == 0 || custom.buttonkey.Length == 0 || custom.image.Length == 0)
        {
            CloseHandler();
            return;
        }
        ResizeBg(new Vector2(512, 850));
        ConfigTransform(Title?.Transform, iconHeaderPosition, Vector2.Zero);
        ConfigTransform(Description?.Transform, new Vector2(0, -35), new Vector2(400, 400));
        SetTitle(Dictio.ME.GetWithKeyAsDefault(custom.titlekey));
        SetDescription(Dictio.ME.GetWithKeyAsDefault(custom.textkey));
        // The button runs the notice's action, while the background and the close button just
        // close. None of these exits reaches CollectHandler, so this layout credits no money.
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, Dictio.ME.GetWithKeyAsDefault(custom.buttonkey), () => CustomReverseAction(custom), 0, -150), null);
        // The picture stands over the ribbon, which lies on the fitted panel's top edge.
        StartRoutine(GetTexture(custom.image, new Vector2(0, 40)));
        SetupCustomEventForBackgroundButton(CloseHandler);
        SetupCloseButton(true, CloseHandler, CloseHeight);
        FitPanel(iconHeaderPosition.Y);
    }

    private void SpecialDelivery()
    {
        ResizeBg(new Vector2(512, 850));
        ConfigTransform(Title?.Transform, iconHeaderPosition, Vector2.Zero);
        SetTitle(Dictio.ME.Get("specialdelivery"));
        ConfigTransform(Description?.Transform, new Vector2(0, 46), new Vector2(400, 200));
        SetDescription(config!.ReverseStats.Message ?? "");
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, Dictio.ME.GetWithKeyAsDefault("Freebie Link"), CollectHandler, 0, -175), null);
        SetReverseHeader(CommonAssetController.ME.GetSprite("pop_top_gift"), new Vector2(0, 200), Vector2.Zero);
        // On the panel's own content, which shows with it.
        var prizesParent = ExtraContent.Alive() ? ExtraContent : PopupHolder;
        // The rows are optional: without the template or a living parent the popup still opens,
        // and its button still collects.
        if (CommonAssetController.ME.GetTemplate("PrizeTypes") is { } template && prizesParent.Alive())
            Stage.Instantiate(template, prizesParent!).GetComponent<PrizeTypesComp>()?.UpdateStats(config.Money);
        // The grant is already committed: closing it any way collects its money, once.
        SetupCustomEventForBackgroundButton(CollectHandler);
        SetupCloseButton(true, CollectHandler, CloseHeight);
    }

    private void Text()
    {
        SetBackgroundAlpha(0.3f);
        SetTitle("");
        SetDescription(config!.ReverseStats.Message ?? "");
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Red, okLabel, CloseHandler, 0, 0), null);
    }

    private void PromoLayout(bool withMoney)
    {
        SetBackgroundAlpha(0.3f);
        SetReverseHeader(CommonAssetController.ME.GetSprite("tovrin_badge_high"), new Vector2(0, 118), Vector2.Zero);
        // The promo may be absent or have an empty key; either way the title falls back to the
        // text under "promotitle".
        var key = config!.Promo?.promokey;
        SetTitle(Dictio.ME.Get(string.IsNullOrEmpty(key) ? "promotitle" : key));
        SetDescription(Dictio.ME.Get("promoreversedescription"));
        // The prize is drawn only if GetSingleMoney yields one. Otherwise the layout keeps its
        // title and description, and the caller's button still collects whatever money the config
        // holds.
        if (withMoney && config.GetSingleMoney() is { } prize)
            SetPrizeGranted(prize, new Vector2(0, -140));
    }

    private void Tourney()
    {
        ResizeBg(new Vector2(512, 750));
        // Besides the header picture and title, this call sets the Collect button, which is why
        // this method sets none.
        TourneyHeader();
        ConfigTransform(TopCtl, new Vector2(0, 280), Vector2.Zero);
        ConfigTransform(ItemCtl, new Vector2(0, -15), Vector2.Zero);
        ConfigTransform(Title?.Transform, new Vector2(0, 200), new Vector2(400, 80));
        ConfigTransform(Description?.Transform, new Vector2(0, 60), new Vector2(460, 160));
        SetDescription(Dictio.ME.GetFirstLetterUpper("yourpositiontourney", ("position", PositionText)) + "\n" + Dictio.ME.GetFirstLetterUpper("youwin"));
        if (config!.GetSingleMoney() is { } prize)
            SetPrizeGranted(prize, new Vector2(0, -70));
    }

    private void TourneyText()
    {
        ResizeBg(new Vector2(512, 660));
        TourneyHeader();
        ConfigTransform(Title?.Transform, new Vector2(0, 145), new Vector2(400, 100));
        ConfigTransform(Description?.Transform, new Vector2(0, -15), new Vector2(400, 160));
        SetDescription(Dictio.ME.Get("yourpositiontourney2", ("position", PositionText)));
        // Must stay after TourneyHeader, which asks for a Collect button. This later call makes
        // the closing OK button the last one set; in the reverse order Collect would be.
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Red, okLabel, CloseHandler, 0, 0), null);
    }

    /// <summary>The band in words: a podium place for a negative band, else the band's share of the ranking.</summary>
    private string PositionText => TourneyController.GetPositionText(config!.Tourney?.Band ?? 0);

    private void TourneyHeader()
    {
        SetBackgroundAlpha(0.3f);
        var name = config!.Tourney?.Name ?? "";
        // The picture is looked up by the tourney's name in lower case, so a tourney named "Gold"
        // uses "popup_gold". The invariant casing keeps that key the same under any system
        // language. A missing tourney gives an empty name and the key "popup_".
        SetReverseHeader(CommonAssetController.ME.GetSprite("popup_" + name.ToLowerInvariant()), new Vector2(0, 100), Vector2.Zero);
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, CollectText, CollectHandler, 0, -85), null);
        SetTitle(Dictio.ME.GetFirstLetterUpper("endgametourney", ("gamename", Dictio.ME.GetFirstLetterUpper(name))));
    }

    private void SetTitle(string text)
    {
        // A label that is not alive is passed over, so a layout can set its texts without checking
        // the template first.
        if (Title.Alive())
            Title!.Text = text;
    }

    private void SetDescription(string text)
    {
        if (Description.Alive())
            Description!.Text = text;
    }

    public void CloseHandler() => NavigatorServices.ME.ReleasePopup(Screens.REVERSE, false);

    /// <summary>Credits the grant's money with the collection that fits it, once, and closes.</summary>
    public void CollectHandler()
    {
        // Without money, or on a second call, the crediting is skipped and the popup only closes.
        if (!collected && config?.Money is { } money)
        {
            // Set before the collector runs, so a call arriving during the collection cannot
            // credit the money again.
            collected = true;
            if (money.AsChest is { } chest)
                WibboCollector.Collect(chest, null, null, true, 114);
            else
                WibboLiteCollector.Collect(money, null, true, true);
        }
        CloseHandler();
    }

    /// <summary>
    /// Runs the action named by the notice, then closes the popup whichever branch was taken. An
    /// action that matches no case and no screen id therefore has no effect beyond closing.
    /// </summary>
    public void CustomReverseAction(WibboCustomReverse custom)
    {
        switch (custom.action)
        {
            case "howtoplay":
                SettingsView.ME?.OpenHowToPlay();
                break;
            // The room's own panels; outside a room there is nothing to open.
            case "workshop":
            case "powerupdescriptions":
                break;
            default:
                switch (Screens.GetScreenById(custom.action))
                {
                    // A primary screen is opened through its game entry, found by comparing screen
                    // references. If no entry in GAME_INFO has that screen, this case does not
                    // match.
                    case PrimaryScreen primary when GameAccessInfos.GAME_INFO.FirstOrDefault(i => ReferenceEquals(i.GameScreen, primary)) is { } info:
                        WibboHudServices.ME.GotoGame(info, true);
                        break;
                    case NonPrimaryScreen screen:
                        screen.Trigger();
                        break;
                }
                break;
        }
        CloseHandler();
    }

    /// <summary>The picture's address on the content server.</summary>
    public static string GetImageUrl(string image) => ConnectionSettings.GetServerUrl(ServerType.StaticAssets, "pushers/" + image + ".png");

    private IEnumerator GetTexture(string image, Vector2 position)
    {
        // A sprite the game already has is used at once and saves the download.
        if (CommonAssetController.ME.HasSprite(image))
        {
            SetReverseHeader(CommonAssetController.ME.GetSprite(image), position, Vector2.Zero);
            yield break;
        }
        var request = WebRequest.GetTexture(GetImageUrl(image)).Send();
        // The routine pauses here until the request is done, so the popup is already open with its
        // texts and gets the picture later. If the request fails, the error is logged and the
        // popup stays usable without a picture.
        yield return request;
        if (request.IsNetworkError || request.IsHttpError || request.Texture is not { } texture)
        {
            Logr.Log(request.Error);
            yield break;
        }
        downloadedTexture = texture;
        createdSprite = Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), Vector2.Zero);
        SetReverseHeader(createdSprite, position, Vector2.Zero);
    }

    protected override void OnDestroyed()
    {
        // The sprite goes before the texture it was made from. Both fields are still null if no
        // picture was downloaded.
        Stage.Destroy(createdSprite);
        Stage.Destroy(downloadedTexture);
        base.OnDestroyed();
    }

    /// <summary>
    /// The testers' grant: a money of the four amounts, or a classic chest of that type with the tickets and energies.
    /// </summary>
    public static void DebugCreateReverse(string message, int tickets, int energies, int vpoints, int credits, int chestType)
    {
        var money = new WibboStatsMoney(StatsActions.ADMIN_GIFT).WithTickets(tickets).WithEnergies(energies);
        if (chestType < 1)
        {
            // The returned value is dropped, so this relies on the With methods changing money
            // itself, as does WithChest below.
            money.WithVPoints(vpoints).WithCredits(credits);
            ReverseController.ME.Dispatch(message, money);
            return;
        }
        // The type is an index into the list, capped at its last entry: with four entries, 2 picks
        // index 2 and 9 picks index 3. Points and credits are not used on this path.
        var type = Chest.CLASSIC_CHEST_TYPES[Math.Min(chestType, Chest.CLASSIC_CHEST_TYPES.Length - 1)];
        money.WithChest(type.Create(StatsActions.ADMIN_GIFT, 0));
        ReverseController.ME.Dispatch(message, money);
    }
}

/// <summary>The reverse popup's view, made on the template popup.</summary>
[InvocationFlags(Invocation.NON_CLOSEABLE | Invocation.IGNORE_BY_PROFILE)]
public sealed class ReversePopupController : GenericPopupScreenController<ReversePopup>;

/// <summary>The rows of the kinds of money a payout holds: tickets, energies, credits and VIP points.</summary>
public class PrizeTypesComp : WibboComponent
{
    /// <summary>
    /// Row handles this object and its label as a pair, and so for the other three kinds. Either
    /// one may be missing.
    /// </summary>
    public SceneObject? prizeTicket;
    public Label? labelTicket;
    public SceneObject? prizeEnergy;
    public Label? labelEnergy;
    public SceneObject? prizeCredits;
    public Label? labelCredits;
    public SceneObject? prizeVpoints;
    public Label? labelVPoints;

    public void UpdateStats(WibboStatsMoney? payout)
    {
        // A kind the payout does not hold counts as 0, which hides its row. A null payout hides
        // all four rows.
        Row(prizeTicket, labelTicket, payout?.AsTickets is null ? 0 : payout.Tickets);
        Row(prizeEnergy, labelEnergy, payout?.AsEnergies is null ? 0 : payout.Energies);
        Row(prizeCredits, labelCredits, payout?.AsCredits is null ? 0 : payout.Credits);
        Row(prizeVpoints, labelVPoints, payout?.AsPoints is null ? 0 : payout.Points);
    }

    private static void Row(SceneObject? row, Label? label, int amount)
    {
        // Zero hides the row and leaves its old label text in place. Any other amount, a negative
        // one included, shows the row with plain digits, such as 1500 as "1500".
        row?.SetActive(amount != 0);
        if (amount != 0 && label.Alive())
            label!.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The same rows with rich-text labels, for the tourney's first prize band.</summary>
public sealed class WibboMoneyView : PrizeTypesComp;
