/*
 * Builds the popups that report on a tourney: its final standing, the best band reached, and the
 * jackpot chest with its recent winners. Each popup lays itself out once in InitiateIntern, from
 * what its opener put in the carry, with the tourney in slot 0. The two result popups share a base
 * that does the layout and asks them only for texts and confetti. The best-band popup also takes
 * an action from slot 1 and runs it from its button, which is how control returns to the tourney
 * screen. The jackpot popup hands the chest to a separate view that fills the ranges and the
 * winner rows. The controllers at the end bind the popups to their screens.
 */
using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>What the tourney's result popups share: the band reached and the points, fading in over the template popup.</summary>
public abstract class TourneyResultPopupBase : GenericPopup
{
    public const string RESULT_TEMPLATE = "TourneyResultPopup";
    public const string CONFETTI_TEMPLATE = "PSConfetti";
    public const float FADE_SECONDS = 2;

    public SceneObject? Result { get; private set; }

    public PlayerTourney? PlayerTourney { get; private set; }

    protected abstract string TitleKey { get; }

    /// <summary>
    /// Called from InitiateIntern after PlayerTourney is set, and only when the popup has a
    /// description label. The tourney can be null here, so an override has to cope with that.
    /// </summary>
    protected abstract string DescriptionText(PlayerTourney? tourney);

    protected virtual bool Confetti => false;

    protected override void InitiateIntern()
    {
        Result = AddSceneObject(this, RESULT_TEMPLATE, CommonAssetController.ME, RESULT_TEMPLATE);
        ConfigTransform(Result.Transform, new Vector2(0, -10), Vector2.Zero);
        var group = Result.GetOrAddComponent<CanvasGroup>();
        // The group starts invisible because the tween further down fades it up to 1; without this
        // the result would show at full strength at once.
        group.Alpha = 0;
        // The null! only quiets the compiler: a carry without a tourney leaves this null, which is
        // why the reads below keep their ?. guards.
        PlayerTourney = CarryAt<PlayerTourney>(0, null!);
        if (Title.Alive())
        {
            Title!.Text = Dictio.ME.Get(TitleKey);
        }
        ConfigTransform(Title?.Transform, new Vector2(0, 205), Vector2.Zero);
        if (Description.Alive())
        {
            Description!.Text = DescriptionText(PlayerTourney);
        }
        ConfigTransform(Description?.Transform, new Vector2(0, 50), new Vector2(400, 200));
        // The button's place, 0 and -85, is given here and again to its transform on the next
        // line, so a move has to change both.
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, Dictio.ME.GetButton("ok"), ClosePopup, 0, -85), null);
        ConfigTransform(btAccept?.Transform, new Vector2(0, -85), Vector2.Zero);
        ResizeBg(new Vector2(512, 750));
        // The same number as the title's height set above; the best-band popup pairs them likewise
        // with 175.
        FitPanel(205);
        if (Result.GetComponentInChildren<TextLoader>() is { } result)
        {
            // Two lines in one label: the band name in capitals, then the miles sprite and the
            // points. Without a tourney the points read as 0.
            var band = TourneyController.GetBandName(PlayerTourney?.CurrentBand, false).ToUpperInvariant();
            result.Text = band + "\n<sprite name=miles>" + TextUtils.FormatNumber(PlayerTourney?.Points ?? 0, 0);
        }
        TweenRef(group.TweenFade(1, FADE_SECONDS));
        if (Confetti)
        {
            AddSceneObject(this, CONFETTI_TEMPLATE, CommonAssetController.ME, CONFETTI_TEMPLATE);
        }
        if (PlayerTourney?.Game is { } game)
        {
            // The game's balloon rises just above the ribbon.
            SetReverseHeader(CommonAssetController.ME.GetSprite("popup_" + game.Key), new Vector2(0, 40), Vector2.Zero);
        }
    }
}

/// <summary>The end of a tourney the player was watching: where he finished.</summary>
public sealed class TourneyCompletedPopup : TourneyResultPopupBase
{
    protected override string TitleKey => "completedTourneyTitle";

    protected override bool Confetti => true;

    /// <summary>
    /// Only a player in the worst band is told a position; a missing tourney or band falls through
    /// to the general text. Index counts from zero, so an Index of 11 is shown as position 12.
    /// </summary>
    protected override string DescriptionText(PlayerTourney? tourney) =>
        tourney?.CurrentBand is { } band && TourneyController.IsWorstBand(band)
            ? Dictio.ME.GetFirstLetterUpper("yourpositiontourney2", ("position", TextUtils.FormatInteger(tourney.Index + 1)))
            : Dictio.ME.Get("completedTourneyBody");
}

/// <summary>A tourney that ended while the player was away, shown once from the lobby.</summary>
public sealed class TourneyOverPopup : TourneyResultPopupBase
{
    protected override string TitleKey => "tourneyOverTitle";

    protected override string DescriptionText(PlayerTourney? tourney) => Dictio.ME.Get("tourneyOverBody");

    protected override void InitiateIntern()
    {
        // The base has to run first because it reads PlayerTourney from the carry; before that the
        // check below would find null and the notice for this game would be skipped.
        base.InitiateIntern();
        if (PlayerTourney?.Game is { } game)
        {
            TourneyController.NotifiedTourneyOver(game.Key);
        }
    }
}

/// <summary>The best band reached: its prize, and a button that collects what the tourney screen has to fly.</summary>
public sealed class TourneyTop1Popup : GenericPopup
{
    public const string CONTENT_TEMPLATE = "TourneyTop1Popup";

    public SceneObject? Content { get; private set; }

    /// <summary>
    /// What the opener wants done on collecting; the tourney screen passes its CollectPrizes. Null
    /// when slot 1 holds no action, and again once Collect has taken it.
    /// </summary>
    private Action? collect;

    protected override void InitiateIntern()
    {
        Content = AddSceneObject(this, CONTENT_TEMPLATE, CommonAssetController.ME, CONTENT_TEMPLATE);
        var group = Content.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0;
        var tourney = CarryAt<PlayerTourney>(0, null!);
        collect = CarryAt(1) as Action;
        // Bands run from best to worst, the order the progress bar reverses to put the worst at
        // the bottom, so the first one is the best band. With no tourney or no bands, the money
        // view is given null.
        var best = tourney?.Tourney?.Bands.FirstOrDefault();
        Content.GetComponentInChildren<WibboMoneyView>()?.UpdateStats(best?.Money);
        if (Title.Alive())
        {
            Title!.Text = Dictio.ME.Get("top1PercentTitle");
        }
        ConfigTransform(Title?.Transform, new Vector2(0, 175), Vector2.Zero);
        if (Description.Alive())
        {
            Description!.Text = Dictio.ME.Get("top1PercentBody");
        }
        ConfigTransform(Description?.Transform, new Vector2(0, 20), Vector2.Zero);
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, Dictio.ME.GetButton("collect"), Collect, 0, -100), null);
        ConfigTransform(btAccept?.Transform, new Vector2(0, -100), Vector2.Zero);
        ResizeBg(new Vector2(512, 750));
        FitPanel(175);
        TweenRef(group.TweenFade(1, TourneyResultPopupBase.FADE_SECONDS));
        AddSceneObject(this, TourneyResultPopupBase.CONFETTI_TEMPLATE, CommonAssetController.ME, TourneyResultPopupBase.CONFETTI_TEMPLATE);
    }

    private void Collect()
    {
        var action = collect;
        // Cleared before the popup closes, so a second press finds null and cannot run the action
        // twice. The action runs after ClosePopup, from the local copy.
        collect = null;
        ClosePopup();
        action?.Invoke();
    }
}

/// <summary>The jackpot's chest with what it may hold, and the players who won it lately.</summary>
public sealed class TourneyJackpotWinnersPopup : GenericPopup
{
    public const string VIEW_TEMPLATE = "TourneyJackpotWinnersView";

    public TourneyJackpotWinnersView? View { get; private set; }

    protected override void InitiateIntern()
    {
        var tourney = CarryAt<PlayerTourney>(0, null!);
        var chest = tourney?.Tourney?.Jackpot?.Money?.AsChest;
        // Without a chest the header picture and title text are left as they are, and further down
        // the view is still placed but not set up.
        if (chest != null)
        {
            SetReverseHeader(CommonAssetController.ME.GetSprite("chest" + chest.Chesttype.ToString(CultureInfo.InvariantCulture)), new Vector2(0, 100), Vector2.Zero);
            if (Title.Alive())
            {
                Title!.Text = Dictio.ME.Get(chest.NameKey);
            }
        }
        ConfigTransform(Title?.Transform, new Vector2(0, 235), Vector2.Zero);
        ConfigTransform(TopCtl, new Vector2(0, 310), Vector2.Zero);
        ResizeBg(new Vector2(512, 850));
        // The view goes under the panel named PopUp if there is one, otherwise directly under the
        // popup itself.
        var parent = FindDeep(Transform, "PopUp") ?? Transform;
        if (GameCommonAssetController.ME.GetTemplate(VIEW_TEMPLATE) is { } template)
        {
            var view = Stage.Instantiate(template, parent);
            view.Name = VIEW_TEMPLATE;
            View = view.GetComponent<TourneyJackpotWinnersView>();
            if (chest != null)
            {
                View?.Setup(chest);
            }
            var group = view.GetOrAddComponent<CanvasGroup>();
            group.Alpha = 0;
            TweenRef(group.TweenFade(1, 1.5f));
        }
        SetButtons(null, null);
    }
}

/// <summary>What a jackpot chest may hold, and its recent winners in the running room's game.</summary>
public class TourneyJackpotWinnersView : WibboComponent
{
    public Label? chestTicketsLabel;
    public Label? chestEnergyLabel;
    public Label? chestCreditsLabel;
    public RectTransform? winnersContainer;
    public SceneObject? jackpotWinnerListWidgetTemplate;

    /// <summary>The words that stand in the list while nobody has won the jackpot yet.</summary>
    public SceneObject? noWinners;

    /// <summary>
    /// Setup appends a row here for each widget it makes and does not clear the list first; the
    /// popup calls it once per view.
    /// </summary>
    public List<JackpotWinnerListWidget> Rows { get; } = [];

    public void Setup(Chest chestReward)
    {
        var descriptor = chestReward.Descriptor;
        SetRange(chestTicketsLabel, descriptor.Tickets);
        SetRange(chestEnergyLabel, descriptor.Energies);
        SetRange(chestCreditsLabel, descriptor.Credits);
        var game = GameEngine.ME?.Game;
        // Winners are kept per game, so the list follows the running room's game, not the tourney
        // that was carried. No running game, no winners data and no entry for this game all end as
        // null, which the next line treats like an empty list.
        var winners = game == null ? null : TourneyController.ME.Winners?.Winners.GetValueOrDefault(game);
        var none = winners == null || winners.Winners.Count == 0;
        noWinners?.SetActive(none);
        if (none)
        {
            Logr.LogWarning("There are no Tourney Jackpot Winners to show.");
            return;
        }
        // Looked up once, since every row shows the same chest: the one passed in, not one read
        // from the winner.
        var chestSprite = CommonAssetController.ME.GetSprite("chest" + chestReward.Chesttype.ToString(CultureInfo.InvariantCulture));
        foreach (var winner in winners!.Winners)
        {
            if (!jackpotWinnerListWidgetTemplate.Alive() || !winnersContainer.Alive())
            {
                break;
            }
            var row = Stage.Instantiate(jackpotWinnerListWidgetTemplate!, winnersContainer);
            var widget = row.GetComponent<JackpotWinnerListWidget>();
            if (widget == null)
            {
                continue;
            }
            Rows.Add(widget);
            if (widget.NameLabel.Alive())
            {
                widget.NameLabel!.Text = winner.Uinfo?.Name ?? "";
            }
            if (widget.TimeLabel.Alive())
            {
                // Both times are in UTC before subtracting, so the local time zone does not shift
                // the age: a win at 10:00 UTC seen at 12:30 UTC gives two and a half hours.
                widget.TimeLabel!.Text = TextUtils.FormatTimeAgo(WallClock.UtcNow - winner.Timestamp.ToUniversalTime());
            }
            if (widget.PrizeImage.Alive() && chestSprite != null)
            {
                widget.PrizeImage!.Sprite = chestSprite;
            }
            // A winner without user info keeps the empty name set above and the template's avatar.
            if (winner.Uinfo != null)
            {
                UserAvatarPhoto.GetProfileAvatarSprite(sprite =>
                {
                    // The sprite comes through a callback, by which time the row may have been
                    // destroyed with the popup, so the image is checked again here. The tint is
                    // set to white so that it does not colour the photo.
                    if (sprite != null && widget.AvatarImage.Alive())
                    {
                        widget.AvatarImage!.Sprite = sprite;
                        widget.AvatarImage.Color = Color.White;
                    }
                }, winner.Uinfo);
            }
        }
    }

    /// <summary>
    /// Writes the lowest and highest count with a hyphen, so 2 and 5 give "2-5"; equal bounds are
    /// not merged, so 3 and 3 give "3-3".
    /// </summary>
    private static void SetRange(Label? label, ChestItem item)
    {
        if (label.Alive())
        {
            label!.Text = item.MinCount.ToString(CultureInfo.InvariantCulture) + "-" + item.MaxCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>One recent jackpot winner: name, how long ago, avatar and the chest won.</summary>
public class JackpotWinnerListWidget : WibboComponent
{
    public Label? nameLabel;
    public Label? timeLabel;
    public Image? avatarImage;
    public Image? prizeImage;

    public Label? NameLabel => nameLabel;

    public Label? TimeLabel => timeLabel;

    public Image? AvatarImage => avatarImage;

    public Image? PrizeImage => prizeImage;
}

[InvocationFlags(Invocation.NON_CLOSEABLE)]
public sealed class TourneyCompletedPopupController : GenericPopupScreenController<TourneyCompletedPopup>;

[InvocationFlags(Invocation.NON_CLOSEABLE)]
public sealed class TourneyOverPopupController : GenericPopupScreenController<TourneyOverPopup>;

/// <summary>
/// The carried action runs only from the popup's own Collect button. The tourney screen relies on
/// it: once this popup has opened for a player in the best band, the end of the bar's fill no
/// longer collects the prizes itself.
/// </summary>
[InvocationFlags(Invocation.NON_CLOSEABLE)]
public sealed class TourneyTop1PopupController : GenericPopupScreenController<TourneyTop1Popup>;

/// <summary>
/// The one controller here without the flag; its popup sets no buttons and carries no action that
/// has to run.
/// </summary>
public sealed class TourneyJackpotWinnersPopupController : GenericPopupScreenController<TourneyJackpotWinnersPopup>;
