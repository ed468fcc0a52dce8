namespace com.quarnix.wibbo.views;

/// <summary>A room's ribbon with its name, and its type on a plate below.</summary>
public class LobbyGameBanner : WibboComponent
{
    public Image? background;
    public TextLoader? title;
    public TextLoader? type;

    public virtual void Initiate(GameAccessInfo info)
    {
        if (LobbyAssetController.ME.GetSprite(info.Infos.BannerBackgroundSprite) is { } sprite)
            background!.Sprite = sprite;
        title!.Text = info.GameName;
        type!.Text = info.GameType;
        if (type.TargetText.Alive())
            type.TargetText!.Color = info.Infos.TypeColor;
    }
}

/// <summary>A room's banner with the player's tourney in that room: a ring of the time left and the time as text.</summary>
public sealed class LobbyRegularGameBanner : LobbyGameBanner
{
    public TextLoader? tourneyTime;
    public QuarnixEllipse? ellipse;
    public SceneObject? tourneyInfo;

    private GameAccessInfo? gameInfo;
    private PlayerTourney? gameTourney;
    private ClockCounter? tourneyClock;

    public PlayerTourney? Tourney => gameTourney;

    protected override void OnCreate()
    {
        base.OnCreate();
        tourneyTime!.Text = "";
        tourneyInfo!.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        DeleteClock();
        base.OnDestroyed();
    }

    public override void Initiate(GameAccessInfo info)
    {
        gameInfo = info;
        base.Initiate(info);
    }

    public void ShowTourneyInfo() =>
        TourneyController.ME.PlayerTourneysLoadedSemaphore.Acquire(() =>
        {
            if (!this.Alive())
                return;
            tourneyInfo!.SetActive(true);
            RefreshTourney(TourneyController.ME.PlayerTourneys?.Retrieve(gameInfo!.Gamee));
        });

    public void RefreshTourney(PlayerTourney? tourney)
    {
        gameTourney = tourney;
        DeleteClock();
        if (tourney is null)
        {
            HideTourneyInfo();
            return;
        }
        if (tourney.IsFinished)
        {
            ClockFinished();
            if (tourney.Game is { } game && TourneyController.CanNotifyTourneyOver(game.Key) && !TourneyOverAsked(game))
                AskTourneyOver(tourney);
            return;
        }
        // A tourney that ended while its popup waited behind others, and the game ended before it showed.
        if (tourney.Game is { } current && !TourneyOverAsked(current) && TourneyController.UntoldTourneyOverBefore(tourney) is { } untold)
            AskTourneyOver(untold);
        tourneyClock = ClockCounter.CreateClock(tourney.RemainingSeconds, UpdateTime, null, ClockFinished);
    }

    private static void AskTourneyOver(PlayerTourney tourney)
    {
        TourneyController.AwaitTourneyOver(tourney);
        Screens.TOURNEY_OVER_POPUP.TriggerImmediateWithCarry(tourney);
    }

    /// <summary>
    /// Whether the room's tourney-over popup is up or waiting its turn behind another popup. It marks the room as told only
    /// once it shows, so a set of tourneys that finds the same tourney ended again meanwhile (the keep-alive sends the ended
    /// set after the lobby's own request) must not ask for it a second time.
    /// </summary>
    private static bool TourneyOverAsked(WibboGame game)
    {
        if (NavigatorServices.ME is not { } navigator)
            return false;
        bool Same(Invocation? invocation) =>
            invocation is not null && ReferenceEquals(invocation.Screen, Screens.TOURNEY_OVER_POPUP)
            && invocation.CarryAt(0) is PlayerTourney { Game: { } shown } && shown.Key == game.Key;
        return Same(navigator.Popup) || navigator.PopupQueue.Exists(Same);
    }

    public void HideTourneyInfo() => tourneyInfo!.SetActive(false);

    public void UpdateTime(TimeSpan time)
    {
        if (gameTourney is not null)
            ellipse?.UpdatePercentage(RemainingShare(time.TotalSeconds, (gameTourney.ScheduleEndDate - gameTourney.StartDate).TotalSeconds));
        tourneyTime!.Text = Dictio.ME.GetFirstLetterUpper("endin") + " " + TextUtils.FormatTime(time, false);
    }

    /// <summary>The ring's fill: the share of the tourney's span still to run, in whole percents.</summary>
    public static float RemainingShare(double remainingSeconds, double spanSeconds) =>
        spanSeconds <= 0 ? 0 : (float)Math.Clamp(Math.Floor(remainingSeconds / spanSeconds * 100) / 100, 0, 1);

    public void ClockFinished()
    {
        ellipse?.UpdatePercentage(0);
        DeleteClock();
        tourneyTime!.Text = Dictio.ME.GetFirstLetterUpper("ended");
    }

    public void DeleteClock()
    {
        if (tourneyClock.Alive())
            tourneyClock!.Dispose();
        tourneyClock = null;
    }
}

/// <summary>A prize plate of a banner: a reward icon and a text between two ornaments.</summary>
public sealed class LobbyGameTourneyPrize : WibboComponent
{
    private RewardIcon? mRewardIcon;
    private QuarnixImage? mPrizeBackground;
    private QuarnixText? mPrizeText;

    protected override void OnCreate()
    {
        base.OnCreate();
        var lobby = LobbyAssetController.ME;
        AddImageObject(GetChildComponent<RectTransform>("OrnamentLeft")!, lobby, "prize_ornament", true, false);
        AddImageObject(GetChildComponent<RectTransform>("OrnamentRight")!, lobby, "prize_ornament", true, false);
        mPrizeBackground = AddImage(lobby, "prize_container", false, true);
        mPrizeText = AddChildComponent<QuarnixText>("Prize");
        mRewardIcon = AddChildComponent<RewardIcon>("ChestIcon");
    }

    public RewardIcon? Icon => mRewardIcon;

    /// <summary>Shows the message; the chest is not shown.</summary>
    public void Initiate(string message, Chest chest) => mPrizeText!.Text = message;

    public void SetBackgroundColor(Color color)
    {
        if (mPrizeBackground.Alive() && mPrizeBackground!.Image.Alive())
            mPrizeBackground.Image!.Color = color;
    }
}

/// <summary>The face a room's page shows while the room is shut.</summary>
public sealed class LobbyLockedGame : WibboComponent
{
    public Label? MLevel;
}
