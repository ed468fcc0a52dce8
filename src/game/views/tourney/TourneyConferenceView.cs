using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The full-screen tourney screen of a room. Peeking shows the player's standing as it is. After a round it claims the prizes
/// of the bands the player newly passed and the jackpot once its target is reached, waits for the server's answers, lets the
/// player's balloon travel past the rivals it overtook, fills the bar of prize bands from the old to the new total, and flies
/// the granted prizes to the HUD; the best band brings its popup, the jackpot its chest.
/// Carried: a tourney fly (after a round) or a player tourney (peek), then an optional action run when the player leaves.
/// </summary>
public class TourneyConferenceView : SecondaryScreenController, ITutorialControllable
{
    public const string TEMPLATE = "TourneyConferenceView";
    public const string TRAVEL_TEMPLATE = "TourneyBalloonTravel";
    public const string REWARD_TEMPLATE = "TourneyRewardMarker";
    public const string TOP_REWARD_TEMPLATE = "TourneyTopRewardMarker";

    /// <summary>Above the secondary screens, under the popups.</summary>
    public const int SORTING_ORDER = Statics.BACK_CANVAS_LAYER + 10;
    public const float PROGRESS_BAR_ANIMATION = 2.0f;
    public const float PRIZE_GRANT_RESPONSE_TIMEOUT = 10.0f;
    public const float JACKPOT_STRETCH = 0.5f;
    public const float JACKPOT_CHEST_DELAY = 1.5f;
    public const int JACKPOT_CHEST_SORTING = 114;

    public Animator? animator;
    public Label? jackpotTargetLabel;
    public TourneyProgressBar? progressBar;
    public TourneyRoundEndWidget? tourneyRoundEndWidget;
    public TourneyWidget? tourneyWidget;
    public Button? okButton;
    public Button? jackpotButton;
    public Animator? jackpotButtonAnimator;
    public TextLoader? jackpotLabel;
    public Image? jackpotChestIcon;
    public Transform? tourneyTipPanel;
    public RawImage? worldImage;

    private PlayerTourney? playerTourney;
    private List<TourneyPrizeBand> prizeBands = [];
    private List<TourneyPrizeBand>? prizeBandsToCollect;
    private int prizeGrantResponses;
    private int requestedPrizes;
    private bool subscribed;
    private bool top1Opened;
    private bool collected;
    private Action? finishAction;
    private TourneyConference3DBalloonTravel? balloonTravel;

    public PlayerTourney? PlayerTourney => playerTourney;

    public IReadOnlyList<TourneyPrizeBand>? PrizeBandsToCollect => prizeBandsToCollect;

    public int PrizeGrantResponses => prizeGrantResponses;

    public int RequestedPrizes => requestedPrizes;

    public TourneyConference3DBalloonTravel? BalloonTravel => balloonTravel;

    /// <summary>True while the scripted tutorial tourney answers for the server.</summary>
    private static bool ScriptedTourney => FakeTourneyController.Initiated;

    /// <summary>
    /// Copies the screen's and its travel world's templates ahead, one a frame, and builds the templates their set-up copies,
    /// for a screen that opens after the round: the frame it opens in then only places them.
    /// </summary>
    public static IEnumerator PrepareAhead()
    {
        if (Screens.TOURNEY_CONFERENCE.AssetController?.GetTemplate(TEMPLATE) is { } screen)
        {
            Stage.PrepareCopy(screen);
            yield return null;
        }
        if (GameCommonAssetController.ME.GetTemplate(TRAVEL_TEMPLATE) is { } travel)
        {
            Stage.PrepareCopy(travel);
            yield return null;
        }
        _ = GameAssetController.ME.GetTemplate(TourneyConference3DBalloonTravel.PATH_TEMPLATE);
        yield return null;
        _ = GameCommonAssetController.ME.GetTemplate(TourneyTipPanel.TIP_TEMPLATE);
    }

    public override void Initiate(Carry? carry)
    {
        if (GameCommonAssetController.ME.GetTemplate(TRAVEL_TEMPLATE) is { } template)
        {
            var travel = Stage.Instantiate(template);
            travel.Name = TRAVEL_TEMPLATE;
            balloonTravel = travel.GetComponent<TourneyConference3DBalloonTravel>();
            if (worldImage.Alive() && balloonTravel.Alive())
            {
                worldImage!.Texture = balloonTravel!.WorldTexture;
            }
        }
        // The screen leaves the room's containers: the world it shows stands in for the room behind it. Its own canvas
        // draws through the game's camera above the secondary screens, so that the popups it opens show over it.
        Transform.SetParent(null, false);
        // Out of the navigator's containers, the screen goes by itself when the navigator lets it go (another screen
        // that clears it, a reload): it would otherwise stay on top, and the next one would open over it.
        NavigatorServices.ReleaseEvent += Released;
        // Nor does a reload release it: the game starts again in the lobby, and the screen must not stand over it.
        Reload.WillStart.Listen(Reloading);
        if (SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = CameraController.MainCamera ?? Camera.Main;
            canvas.SortingOrder = SORTING_ORDER;
        }
        if (jackpotButton.Alive())
        {
            jackpotButton!.Interactable = false;
        }
        jackpotLabel?.SceneObject.SetActive(false);
        if (Hud.ME.Alive())
        {
            Hud.ME!.Locked = true;
        }
        var carried = carry?.CarryParams ?? [];
        var shown = carried.Length > 0 ? carried[0] : null;
        var finish = carried.Length > 1 ? carried[1] as Action : null;
        switch (shown)
        {
            case TourneyFly fly:
                StartRoutine(Setup(fly, finish));
                break;
            case PlayerTourney tourney:
                Setup(tourney, finish);
                break;
        }
        if (RectTransform is { } rect)
        {
            SafeAreaLayout.SetSafeAreaContainer(rect, VariantSettings.SafeAreaOffsets);
        }
    }

    private static List<TourneyPrizeBand> BandsWithPrize(PlayerTourney tourney) => [.. (tourney.Tourney?.Bands ?? []).Where(b => b.Money != null)];

    /// <summary>Peek: the standing as it is, with the tips.</summary>
    public void Setup(PlayerTourney playerTourney, Action? finishAction)
    {
        this.playerTourney = playerTourney;
        prizeBands = BandsWithPrize(playerTourney);
        var points = playerTourney.Points;
        progressBar?.SetValues(points, points, playerTourney.Tourney?.JackpotTargetPoints ?? 0, prizeBands);
        UpdateHeader(playerTourney, false);
        UpdateButtons(finishAction);
        balloonTravel?.SetTourneyFly(null);
        tourneyTipPanel?.SceneObject.SetActive(true);
        ShowButton();
        if (playerTourney.CurrentBand?.Band == 0)
        {
            UpdateJackpotView(true);
        }
        StartRoutine(ShowConference());
    }

    /// <summary>After a round: claims what the round earned, waits for the answers, then travels.</summary>
    public IEnumerator Setup(TourneyFly tourneyFly, Action? finishAction)
    {
        if (balloonTravel.Alive())
        {
            // The scripted rounds' lesson speaks over the sand all the while the rivals' plates show.
            balloonTravel!.LessonSpeaks = ScriptedTourney;
        }
        balloonTravel?.SetTourneyFly(tourneyFly);
        tourneyTipPanel?.SceneObject.SetActive(false);
        var tourney = tourneyFly.PlayerTourney!;
        playerTourney = tourney;
        prizeBands = BandsWithPrize(tourney);
        prizeBandsToCollect = [];
        TourneyController.ME.PrizeGranted += PrizeGranted;
        subscribed = true;
        var collects = TourneyController.ReachedPrizes(tourney);
        requestedPrizes = collects.Count;
        var target = tourney.Tourney?.JackpotTargetPoints ?? 0;
        // The prizes reached are asked for together: kept on disk in one write, then sent.
        TourneyController.ME.RequestPrizes(collects);
        if (tourneyFly.StartBand == 0)
        {
            UpdateJackpotView(true);
        }
        progressBar?.SetValues(tourney.Points - tourneyFly.Points, tourney.Points, target, prizeBands);
        WibboHudServices.ME.AddLoader(true, null);
        waitingLoader = true;
        // Real time, so that the wait also ends while the application is in the background.
        var start = Time.RealTime;
        while (prizeGrantResponses < requestedPrizes && Time.RealTime - start < PRIZE_GRANT_RESPONSE_TIMEOUT)
        {
            yield return null;
        }
        waitingLoader = false;
        WibboHudServices.ME.RemoveLoader();
        UpdateHeader(tourney, true);
        UpdateButtons(finishAction);
        if (balloonTravel.Alive())
        {
            balloonTravel!.Travel(() => StartRoutine(ShowConference()));
        }
        else
        {
            StartRoutine(ShowConference());
        }
    }

    public void PrizeGranted(TourneyPrizeGrant prizeGrant)
    {
        prizeGrantResponses++;
        if (prizeGrant.IsJackpot && !prizeGrant.Granted)
        {
            jackpotRefused = true;
        }
        if (!prizeGrant.Granted || prizeGrant.IsJackpot || collected)
        {
            return;
        }
        var band = playerTourney?.Tourney?.Bands.FirstOrDefault(b => b.Band == prizeGrant.Band);
        if (band != null)
        {
            prizeBandsToCollect?.Add(band);
        }
    }

    private IEnumerator ShowConference()
    {
        animator?.SetTrigger("Show");
        balloonTravel?.StepAside();
        yield return new WaitSeconds(0.5f);
        // Only after a round does the strip show; a peek keeps the tourney widget in its place.
        if (tourneyRoundEndWidget.Alive() && tourneyRoundEndWidget!.SceneObject.ActiveSelf)
        {
            tourneyRoundEndWidget.Shown.Enable();
        }
        yield return new WaitSeconds(0.5f);
        if (progressBar.Alive())
        {
            progressBar!.StartRoutine(progressBar.PlayLinearProgressAnimationRoutine(PROGRESS_BAR_ANIMATION, ReachedPrize, FinishedProgressAnimation));
        }
        else
        {
            FinishedProgressAnimation();
        }
    }

    public void ReachedPrize(int index)
    {
        if (index >= prizeBands.Count)
        {
            StartRoutine(CollectJackpotDelayed());
            jackpotButtonAnimator?.SetTrigger("Collected");
        }
        else if (index == prizeBands.Count - 1)
        {
            Top1Message();
        }
    }

    public void FinishedProgressAnimation()
    {
        if (prizeBandsToCollect == null || prizeBandsToCollect.Count == 0)
        {
            ShowButton();
        }
        else if (playerTourney?.CurrentBand?.Band != 0 || !top1Opened)
        {
            // In the best band the top-band popup collects; a player who stood there before the round saw no popup.
            CollectPrizes();
        }
    }

    public void CollectPrizes()
    {
        if (collected)
        {
            return;
        }
        collected = true;
        var money = new WibboStatsMoney();
        foreach (var band in prizeBandsToCollect ?? [])
        {
            // A chest in a band's prize is not flown with the counters.
            if (band.Money is { } prize)
            {
                money.Sum(prize);
            }
        }
        WibboLiteCollector.Collect(money, FinishedCollection, false, false);
    }

    public void FinishedCollection()
    {
        progressBar?.UpdateCollected();
        ShowButton();
        if (playerTourney?.CurrentBand?.Band == 0)
        {
            UpdateJackpotView(false);
        }
    }

    private void UpdateJackpotView(bool immediately)
    {
        if (progressBar.Alive())
        {
            progressBar!.StartRoutine(progressBar.StretchToJackpotRoutine(immediately ? 0 : JACKPOT_STRETCH, ActivateJackpot));
        }
    }

    public void ActivateJackpot() => jackpotButtonAnimator?.SetTrigger("Active");

    private IEnumerator CollectJackpotDelayed()
    {
        yield return new WaitSeconds(JACKPOT_CHEST_DELAY);
        if (JackpotGranted && playerTourney?.Tourney?.Jackpot?.Money?.AsChest is { } chest)
        {
            WibboCollector.Collect(chest, ShowButton, null, false, JACKPOT_CHEST_SORTING);
        }
        ShowButton();
    }

    private bool jackpotRefused;

    /// <summary>False once the server refused the jackpot: a refused chest is not shown as won.</summary>
    private bool JackpotGranted => !jackpotRefused;

    public void ShowButton()
    {
        TourneyViewAnimationFinished.Invoke();
        okButton?.SceneObject.SetActive(true);
        jackpotButton?.SceneObject.SetActive(true);
        SetupForTutorial();
    }

    public void ShowJackpot()
    {
        if (playerTourney != null && WibboHudServices.InBuild(Screens.TOURNEY_JACKPOT_WINNERS_POPUP))
        {
            Screens.TOURNEY_JACKPOT_WINNERS_POPUP.TriggerImmediateWithCarry(playerTourney);
        }
    }

    public void Top1Message()
    {
        top1Opened = true;
        if (playerTourney == null || !WibboHudServices.InBuild(Screens.TOURNEY_TOP1_POPUP))
        {
            CollectPrizes();
            return;
        }
        Screens.TOURNEY_TOP1_POPUP.TriggerImmediate(new Invocation().WithCarry(playerTourney, (Action)CollectPrizes));
    }

    public void SetupForTutorial()
    {
        if (!ScriptedTourney)
        {
            if (jackpotButton.Alive())
            {
                jackpotButton!.Interactable = true;
            }
            jackpotLabel?.SceneObject.SetActive(true);
        }
        if (!TutorialStep.StoreIntro.Completed())
        {
            progressBar?.HideRewardQuantities();
        }
    }

    private void UpdateHeader(PlayerTourney tourney, bool isRoundOver)
    {
        if (jackpotTargetLabel.Alive())
        {
            jackpotTargetLabel!.Text = (tourney.Tourney?.JackpotTargetPoints ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (jackpotChestIcon.Alive() && tourney.Tourney?.Jackpot?.Money?.AsChest is { } chest)
        {
            var sprite = CommonAssetController.ME.GetSprite("chest" + chest.Chesttype.ToString(CultureInfo.InvariantCulture));
            if (sprite != null)
            {
                jackpotChestIcon!.Sprite = sprite;
            }
        }
        tourneyRoundEndWidget?.SceneObject.SetActive(isRoundOver);
        tourneyWidget?.SceneObject.SetActive(!isRoundOver);
    }

    private void UpdateButtons(Action? finishAction)
    {
        this.finishAction = finishAction;
        Hud.ME?.SetCustomExitHandler(Leave, "", false);
        if (okButton.Alive())
        {
            okButton!.OnClick.RemoveAllListeners();
            okButton.OnClick.AddListener(Leave);
            okButton.SceneObject.SetActive(false);
        }
        if (jackpotButton.Alive())
        {
            jackpotButton!.OnClick.RemoveAllListeners();
            jackpotButton.OnClick.AddListener(ShowJackpot);
        }
    }

    private bool leaving;

    // The HUD loader of the wait for the prize answers is up: a screen destroyed meanwhile takes it down.
    private bool waitingLoader;

    private void Leave()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        var finish = finishAction;
        DisposeScreen();
        finish?.Invoke();
    }

    private void Released(string id)
    {
        if (leaving || id != Screens.TOURNEY_CONFERENCE.Id)
        {
            return;
        }
        leaving = true;
        var finish = finishAction;
        if (SceneObject.Alive())
        {
            Stage.Destroy(SceneObject);
        }
        finish?.Invoke();
    }

    // The room the screen belonged to is gone with the reload; what the screen was to do on leaving goes with it.
    private void Reloading()
    {
        leaving = true;
        if (SceneObject.Alive())
        {
            Stage.Destroy(SceneObject);
        }
    }

    public void DisposeScreen()
    {
        Screens.TOURNEY_CONFERENCE.Release();
        if (SceneObject.Alive())
        {
            Stage.Destroy(SceneObject);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        NavigatorServices.ReleaseEvent -= Released;
        Reload.WillStart.Unlisten(Reloading);
        if (waitingLoader)
        {
            waitingLoader = false;
            WibboHudServices.ME.RemoveLoader();
        }
        if (subscribed)
        {
            TourneyController.ME.PrizeGranted -= PrizeGranted;
        }
        if (Hud.ME.Alive())
        {
            Hud.ME!.Locked = false;
            // Prizes granted here whose flight had not begun when the screen was left are counted up by nothing
            // else: the counters show the wallet as it is, unless another presentation still holds them.
            Hud.ME.RefreshStats(!collected && !Hud.ME.Locked);
            Hud.ME.RemoveCustomExitHandler();
        }
        if (balloonTravel.Alive())
        {
            Stage.Destroy(balloonTravel!.SceneObject);
        }
        if (playerTourney is { IsFinished: true } finished)
        {
            if (GameEngine.ME?.Game is { } game)
            {
                TourneyController.ME.RequestContext(game);
            }
            if (TutorialStep.StoreIntro.Completed() && WibboHudServices.InBuild(Screens.TOURNEY_COMPLETED_POPUP))
            {
                Screens.TOURNEY_COMPLETED_POPUP.TriggerImmediateWithCarry(finished);
            }
        }
    }
}
