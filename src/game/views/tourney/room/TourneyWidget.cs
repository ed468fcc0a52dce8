/*
 * Keeps a room's tourney display in step with the tourney that TourneyController holds, and
 * animates a separate strip with the player count. TourneyWidget stores no tourney: UpdateWidget,
 * run at creation and again on tutorial and conference events, looks it up afresh, sets the title
 * and calls RefreshTourney. That method either empties the widget and starts a retry timer, or
 * fills it and, while time and rounds remain, starts a clock; both lead back to RefreshTourney.
 * Each path disposes the old timer and clock first, so at most one of the two is held at a time.
 * TourneyRoundEndWidget works on its own, with its Show and Hide driven through a DelayedToggle.
 */
using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The room's tourney widget: the rounds left, or the last-round and extra-round labels with their multipliers, the time
/// left on a clock, the number of players and the player's balloon. A tap peeks at the tourney screen.
/// </summary>
public class TourneyWidget : Widget, ITourneyWidget
{
    public const string TOURNEY_TITLE = "TourneyTitle";
    public const string TOURNEY_OVER_TITLE = "tourneyOverTitle";
    public const string TUTORIAL_PREFIX = "Tutorial";

    /// <summary>Seconds between two looks for a tourney while the room has none.</summary>
    public const long RETRY_MILLIS = 5000;

    // The widget slides in from the left.
    private static readonly Vector2 HiddenOffset = new(835, 0);

    /// <summary>
    /// Changes two rules: a finished tourney stays on display instead of emptying the widget, and
    /// the title turns to the "over" text when no tourney is in progress.
    /// </summary>
    public bool isConferenceWidget;
    public Button? button;
    public AnimatedBalloonIcon? balloon;
    public Image? backgroundImage;
    public Label? totalPlayers;
    public Label? emptyTourneyTitle;
    public SceneObject? emptyTourneyContent;
    public Label? tourneyRoundsText;
    public Label? tourneyTitle;
    public SceneObject? activeTourneyContent;
    public Label? roundLabelText;
    public SceneObject? regularRoundContent;
    public Label? roundsLeftNumber;
    public Image? multiplierImage;
    public SceneObject? extraRoundContent;
    public Label? extraRoundLabelText;
    public Label? extraRoundMultiplierText;
    public SceneObject? timeLeftContainer;
    public Image? timerBaseImage;
    public Label? timeLeft;
    public Image? clockTimeLeft;

    private ClockCounter? counter;
    /// <summary>
    /// The pending retry while the room has no tourney to show; null once a tourney is displayed.
    /// </summary>
    private Timer? refreshTimer;
    /// <summary>
    /// False until OnCreate sets it, so a PeekTourney call made earlier does nothing.
    /// </summary>
    private bool active;

    /// <summary>
    /// The offset is subtracted, so an active x of 20 gives an inactive x of -815, with y
    /// unchanged.
    /// </summary>
    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition - HiddenOffset;

    private static WibboGame? RoomGame => GameEngine.ME?.Game;

    private static PlayerTourney? RoomTourney => TourneyController.ME.PlayerTourneys?.Retrieve(RoomGame);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (WibboUser.ME is { } me)
        {
            balloon?.Initiate(BalloonInfoController.RetrieveUserBalloon(me), me);
            TourneyConferenceBalloon.FitIcon(balloon);
        }
        button?.OnClick.AddListener(PeekTourney);
        active = true;
        UpdateRoundQty();
        UpdateWidget();
        TourneyController.ME.OnContextUpdate += UpdateRoundQty;
        BalloonInfoController.OnBalloonChange += UpdateBalloon;
        // The title's key depends on a tutorial step, so a change of tutorial state has to redraw
        // it.
        TutorialStateController.OnChange += UpdateWidget;
        TourneyConference3DBalloonTravel.ExitedTourneyConference += UpdateWidget;
    }

    /// <summary>
    /// Undoes each subscription made in OnCreate. The events would otherwise keep a reference to
    /// this widget and go on calling it after it is destroyed, as would a running clock or retry.
    /// </summary>
    protected override void OnDestroyed()
    {
        TourneyController.ME.OnContextUpdate -= UpdateRoundQty;
        BalloonInfoController.OnBalloonChange -= UpdateBalloon;
        TutorialStateController.OnChange -= UpdateWidget;
        TourneyConference3DBalloonTravel.ExitedTourneyConference -= UpdateWidget;
        DisposeClock();
        DisposeRetry();
        base.OnDestroyed();
    }

    public void UpdateRoundQty()
    {
        if (!tourneyRoundsText.Alive())
        {
            return;
        }
        var context = RoomGame is { } game ? TourneyController.ME.RetrieveContext(game) : null;
        // With no context for the room's game the label is cleared, so an old count does not
        // linger.
        tourneyRoundsText!.Text = context is null
            ? ""
            : Dictio.ME.Get("tourneyRoundsMsg", ("rounds", context.Rounds.ToString(CultureInfo.InvariantCulture)));
    }

    public void UpdateWidget()
    {
        var tourney = RoomTourney;
        // The pattern is false for a null tourney as well as for a finished one, so both count as
        // not in progress.
        UpdateTitle(tourney is { IsFinished: false });
        RefreshTourney();
    }

    public void UpdateTitle(bool tourneyInProgress)
    {
        // A copy made outside a room has no game to name.
        if (RoomGame is null)
        {
            return;
        }
        string key;
        if (!isConferenceWidget || tourneyInProgress)
        {
            // For a game whose Id is "Abc" the key is "abcTourneyTitle", or "TutorialTourneyTitle"
            // until the StoreIntro step is completed.
            var prefix = TutorialStep.StoreIntro.Completed() ? RoomGame.Id.ToLowerInvariant() : TUTORIAL_PREFIX;
            key = prefix + TOURNEY_TITLE;
        }
        else
        {
            key = TOURNEY_OVER_TITLE;
        }
        var title = Dictio.ME.Get(key);
        if (tourneyTitle.Alive())
        {
            tourneyTitle!.Text = title;
        }
        if (emptyTourneyTitle.Alive())
        {
            emptyTourneyTitle!.Text = title;
        }
    }

    /// <summary>
    /// Redraws everything but the title and the rounds text, and can be called repeatedly because
    /// it disposes the previous clock and retry before it makes new ones.
    /// </summary>
    public void RefreshTourney()
    {
        var tourney = RoomTourney;
        if (tourney?.Tourney is not { } model || (tourney.IsFinished && !isConferenceWidget))
        {
            SetAsEmpty();
            // Must come after SetAsEmpty, which disposes refreshTimer and would cancel a retry
            // stored before it. The timer fires once; each look that still finds nothing to show
            // sets the next.
            refreshTimer = Timer.Once(RETRY_MILLIS, RefreshTourney).Start();
            return;
        }
        var remainingSeconds = tourney.RemainingSeconds;
        var normalLeft = tourney.RemainingNormalRounds;
        var roundsLeft = tourney.RemainingRounds;

        DisposeRetry();
        DisposeClock();
        if (clockTimeLeft.Alive())
        {
            // With 900 seconds left of a 3600-second period the fill is 0.25; a period of zero or
            // less gives 0.
            clockTimeLeft!.FillAmount = ClockFill(remainingSeconds, (tourney.ScheduleEndDate - tourney.StartDate).TotalSeconds);
        }
        if (remainingSeconds < 1 || roundsLeft < 1)
        {
            // No clock is made here, so UpdateTime does not run to bring the container back.
            timeLeftContainer?.SetActive(false);
        }
        else
        {
            counter = ClockCounter.CreateClock(remainingSeconds, UpdateTime, TourneyController.ME.GetTourneyRemainingTime, ClockFinished);
        }
        emptyTourneyContent?.SetActive(false);
        activeTourneyContent?.SetActive(true);

        // The last normal round is tested before the extra rounds, and the golden look needs extra
        // rounds that are granted in a tourney not yet finished. Whatever is left over, a finished
        // tourney with no rounds included, falls to the regular view.
        if (normalLeft == 1)
        {
            ShowExtraRound(false, "lastRound", "x2");
        }
        else if (normalLeft < 1 && tourney.GrantedExtraRounds && !tourney.IsFinished)
        {
            ShowExtraRound(true, "extraRound", "x3");
        }
        else
        {
            UpdateBackground(false);
            // Cleared even though its container is hidden below, because roundLabelText copies
            // this text further down and would otherwise repeat an old "last round" label.
            SetText(extraRoundLabelText, "");
            // With model.Rounds at 10, four rounds left shows "4", while none left shows the full
            // "10".
            SetText(roundsLeftNumber, (roundsLeft > 0 ? roundsLeft : model.Rounds).ToString(CultureInfo.InvariantCulture));
            if (multiplierImage.Alive())
            {
                // The divisor is one less than the total, so tourney.Rounds of 3 out of 10 gives
                // 3/9, about 0.33, and 9 fills the image. The check for more than one round
                // prevents a division by zero, and the cast prevents integer division.
                multiplierImage!.FillAmount = roundsLeft > 0 && model.Rounds > 1 ? (float)tourney.Rounds / (model.Rounds - 1) : 0;
            }
            regularRoundContent?.SetActive(true);
            extraRoundContent?.SetActive(false);
        }
        if (roundLabelText.Alive() && extraRoundLabelText.Alive())
        {
            roundLabelText!.Text = extraRoundLabelText!.Text;
        }
        SetText(totalPlayers, model.TotalPositions.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The share of the tourney's period still to run, for the clock's fill.</summary>
    public static float ClockFill(double remainingSeconds, double periodSeconds) =>
        periodSeconds <= 0 ? 0 : (float)Math.Clamp(remainingSeconds / periodSeconds, 0, 1);

    private void ShowExtraRound(bool golden, string labelKey, string multiplier)
    {
        UpdateBackground(golden);
        SetText(extraRoundLabelText, Dictio.ME.Get(labelKey));
        SetText(extraRoundMultiplierText, multiplier);
        extraRoundContent?.SetActive(true);
        regularRoundContent?.SetActive(false);
    }

    public void SetAsEmpty()
    {
        DisposeRetry();
        DisposeClock();
        UpdateBackground(false);
        emptyTourneyContent?.SetActive(true);
        activeTourneyContent?.SetActive(false);
        timeLeftContainer?.SetActive(false);
        if (clockTimeLeft.Alive())
        {
            clockTimeLeft!.FillAmount = 0;
        }
        SetText(totalPlayers, "");
    }

    public void UpdateBackground(bool isGolden)
    {
        var common = GameCommonAssetController.ME;
        SetSprite(backgroundImage, common, isGolden ? "tourney_base_gold" : "9sliced_buyscreen_statbg");
        SetSprite(timerBaseImage, common, isGolden ? "timer_base_gold" : "timer_base");
    }

    public void PeekTourney()
    {
        if (active)
        {
            AbstractGameView.ME?.OpenTourneyScreen(true, null);
        }
    }

    public void UpdateBalloon(Balloon newBalloon)
    {
        balloon?.Initiate(newBalloon, User.ME);
        // The icon sizes its picture to the sprite; here the picture keeps to the widget's corner.
        TourneyConferenceBalloon.FitIcon(balloon);
    }

    /// <summary>
    /// Called by the clock. It shows the time container if it is hidden, for example after
    /// SetAsEmpty, so RefreshTourney need not do so when it starts a clock.
    /// </summary>
    public void UpdateTime(TimeSpan time)
    {
        if (timeLeftContainer.Alive() && !timeLeftContainer!.ActiveSelf)
        {
            timeLeftContainer.SetActive(true);
        }
        SetText(timeLeft, TextUtils.FormatTime(time, false));
    }

    public void ClockFinished() => RefreshTourney();

    private void DisposeClock()
    {
        if (counter.Alive())
        {
            counter!.Dispose();
        }
        // Cleared so that a second call finds nothing left to dispose.
        counter = null;
    }

    private void DisposeRetry()
    {
        refreshTimer?.Dispose();
        refreshTimer = null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Alive())
        {
            label!.Text = text;
        }
    }

    /// <summary>
    /// Leaves the image alone if it already shows a sprite of that name, and keeps the current
    /// sprite if the assets hold none by that name.
    /// </summary>
    private static void SetSprite(Image? image, AssetController assets, string name)
    {
        if (!image.Alive() || image!.Sprite?.Name == name)
        {
            return;
        }
        if (assets.GetSprite(name) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }
}

/// <summary>The strip the tourney screen shows at a round's end: the number of players, sliding and fading in and out.</summary>
public class TourneyRoundEndWidget : QuarnixComponent
{
    public const float HIDDEN_OFFSET_Y = 50;
    public const float SHOW_SECONDS = 0.4f;

    public RectTransform? root;
    public CanvasGroup? canvasGroup;
    public Label? totalPlayers;

    private DelayedToggle? shown;
    private float originalY;

    /// <summary>
    /// Made on first use, since a field initializer cannot refer to the instance methods Show and
    /// Hide.
    /// </summary>
    public DelayedToggle Shown => shown ??= new DelayedToggle(Show, Hide);

    protected override void OnCreate()
    {
        base.OnCreate();
        RefreshTourney();
        // Read before Shown is first used, because Show and Hide work out their targets from it.
        // Read during a slide, it would shift the resting place by up to HIDDEN_OFFSET_Y.
        originalY = root.Alive() ? root!.AnchoredPosition.Y : 0;
        Shown.Force(true);
        Shown.Disable();
        // Comes after the toggle calls so that it also covers any slide they started through Show
        // or Hide.
        KillReferencedTweens(true);
    }

    public void RefreshTourney()
    {
        if (totalPlayers.Alive())
        {
            var tourney = TourneyController.ME.PlayerTourneys?.Retrieve(GameEngine.ME?.Game)?.Tourney;
            // Without a tourney the strip reads "0", where TourneyWidget leaves its count blank.
            totalPlayers!.Text = (tourney?.TotalPositions ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Show(Action callback)
    {
        // Drops a Hide still under way, whose completion would deactivate the object that is about
        // to be shown.
        KillReferencedTweens(false);
        SceneObject.SetActive(true);
        Slide(originalY, 1, callback);
    }

    public void Hide(Action callback)
    {
        KillReferencedTweens(false);
        // From a resting y of -20 the strip moves to 30 while it fades. The object is deactivated
        // on completion, not before, so the slide can be seen, and the callback runs after that.
        Slide(originalY + HIDDEN_OFFSET_Y, 0, () =>
        {
            SceneObject.SetActive(false);
            callback();
        });
    }

    /// <summary>
    /// Joined tweens run side by side. The callback hangs on the sequence and not on either part,
    /// so a missing root or canvasGroup drops just its own movement. TweenRef registers the
    /// sequence so that the next Show or Hide can kill it.
    /// </summary>
    private void Slide(float y, float alpha, Action callback)
    {
        var sequence = Tweens.Sequence();
        if (root.Alive())
        {
            sequence.Join(root!.TweenAnchorPosY(y, SHOW_SECONDS));
        }
        if (canvasGroup.Alive())
        {
            sequence.Join(canvasGroup!.TweenFade(alpha, SHOW_SECONDS));
        }
        sequence.OnComplete(callback);
        TweenRef(sequence);
    }
}
