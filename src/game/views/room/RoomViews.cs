namespace com.quarnix.wibbo.views;

/// <summary>What a card cell view shows.</summary>
public enum SlotState
{
    NotAvailable = 0,
    Available = 1,
    Powered = 2,
    ClusterPowered = 3,
    Marked = 4,
    Missing = 5,
    OnPattern = 6,
    Prize = 7,
    Helper = 8,
}

/// <summary>
/// A room screen as the rest of the game sees it: the engine, the round controllers, the power-ups, the cards and the
/// tourneys reach the one on screen through <see cref="ME"/> and call these operations.
/// </summary>
public abstract class AbstractGameView : View
{
    /// <summary>The current screen view when it is a room screen.</summary>
    public static new AbstractGameView? ME => View.ME as AbstractGameView;

    /// <summary>Where the chat button sits unless the room moves it.</summary>
    public static readonly Vector2 DefaultChatButtonPosition = new(-150, -604);

    /// <summary>
    /// Where the chat button sits in a room whose flask stands at the lower left: at the same height but in the corner,
    /// beside the flask rather than under its price, which would cover it while the flask offers a power-up.
    /// </summary>
    public static readonly Vector2 CornerChatButtonPosition = DefaultChatButtonPosition with { X = -262 };

    /// <summary>
    /// Beside the corner chat button, the flask's centre stands no further left than this, so that even at the top of its
    /// pulse it leaves the button free to tap.
    /// </summary>
    public const float FlaskLeftmostXBesideChat = -88;

    /// <summary>The round controller of the room on screen.</summary>
    public static RoundController? RoundController => com.quarnix.wibbo.engine.RoundController.ME;

    /// <summary>True from the start of the round-over sequence until the round's end has been handled.</summary>
    public bool OnConferencePhase { get; protected set; }

    /// <summary>The tourney result of the running round; cleared when a round starts.</summary>
    public TourneyFly? CurrentTourneyFly { get; protected set; }

    /// <summary>True while the screen slides to or from the workshop.</summary>
    public bool InScreenTransition { get; protected set; }

    public RectTransform? FrontRatioContainer { get; set; }

    public RectTransform? MiddleRatioContainer { get; set; }

    public RectTransform? ThreeDRatioContainer { get; set; }

    /// <summary>Whether the round's tourney result is to be shown once the round is over.</summary>
    public bool WillShowTourneyResult
    {
        get
        {
            if (CurrentTourneyFly == null)
            {
                return false;
            }
            if (RoundController is { } controller)
            {
                return !controller.InRound;
            }
            return GameEngine.ME?.Over ?? false;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        InstantiateRoundController();
    }

    /// <summary>Creates the room's round controller; run when the screen is created.</summary>
    public abstract void InstantiateRoundController();

    /// <summary>The round-over popup was paged through.</summary>
    public abstract void FinishRoundOverAnimation();

    public abstract void SetDauberIcon(Sprite? sprite);

    public abstract void UpdateXp(int xp);

    public abstract void OpenWorkshop();

    public abstract void CloseWorkshop();

    public abstract void HideSkinScreen();

    public abstract void NotifyBackgroundInstalled(Background background);

    public abstract void NotifyBackgroundRemoved(Background background);

    public abstract void NotifyBackgroundTriggered(Background background);

    public abstract void NotifyRoundMultiplierPushed(MultiplierProvider multiplier);

    public abstract void NotifyCardMultiplierPushed(Card card, MultiplierProvider multiplier);

    public abstract void NotifyItemEarned(Flag? unit);

    public abstract void SetTourneyFly(TourneyFly? tourneyFly);

    /// <summary>A daub completed a pattern; heard through the engine's event while the screen is active.</summary>
    public abstract void OnFullProduce(Draw draw, PatternProduce produce);

    /// <summary>The start-ahead gadget daubed these draws before the round.</summary>
    public abstract void ProcessStartAheadGadget(List<Draw> draws);

    public abstract void OpenPowerUpDescriptions();

    public abstract PaytableWidget? PaytableWidget { get; }

    public abstract AbstractPowerUpComp? AbstractPowerUp { get; }

    /// <summary>Whether a touch beside a cell that cannot be daubed may daub a neighbour that can.</summary>
    public bool DaubNeighborsEnabled { get; set; } = true;

    /// <summary>The colours a card's cells take when one of its patterns lights up, pattern by pattern.</summary>
    public abstract List<int> PatternCollors { get; }

    /// <summary>The room's dauber palette, fresh on every read.</summary>
    public abstract DauberInformation DauberInformation { get; }

    /// <summary>A power-up daubed a cell at a position of the screen.</summary>
    public abstract void OnPowerUpDaub(Vector3 position);

    /// <summary>A card slot collected a workshop ingredient at a position of the screen.</summary>
    public abstract void OnCollectIngredient(IngredientSpot ingredient, Vector3 position);

    /// <summary>Puts the screen in its in-game state.</summary>
    public abstract void StartRound();

    /// <summary>Ends the round presentation and runs the callback when it is done, at once when no round-over presentation runs.</summary>
    public abstract void FinishRound(Action callback);

    public abstract void OnIntervalInvoke();

    /// <summary>Starts the round-over presentation from the engine's last round.</summary>
    public abstract void StartRoundOverAnimation();

    public abstract void FinishPowerup();

    /// <summary>The machine room's extra-ball phase starts.</summary>
    public abstract void OnExtra();

    public abstract void ShowAlertMessage(string message, Sprite? icon, bool autoClose, int textColor, int textOutlineColor, bool withBg);

    public abstract void CloseAlertMessage();

    /// <summary>Shows the points of a daub at a position of the screen.</summary>
    /// <summary>A touch on a cell: the daub's result, none when the round was not running.</summary>
    public abstract void OnDaubSlot(DaubResult? result, Vector3 position);

    /// <summary>The power-up bar's fill, and whether a power-up can come and can be called.</summary>
    public abstract void NotifyPowerBarUpdate(int matches, float fill, bool availableToGo, bool availableToCall, AbstractPowerUp? pendingPowerUp);

    /// <summary>The daubs left before a pending power-up lapses.</summary>
    public abstract void NotifyPowerBarCountdown(int countdownMatches, float fill, bool availableCall);

    /// <summary>The called power-up's presentation starts.</summary>
    public abstract void CallPowerUp();

    /// <summary>The power-up ended without effect.</summary>
    public abstract void NotifyPowerUpFinish();

    /// <summary>A spot was put on a cell of a card.</summary>
    public abstract void NotifySpotInstalled(Spot spot);

    /// <summary>A spot went off, on its cell's daub or on its card's bingo.</summary>
    public abstract void NotifySpotTriggered(Spot spot, bool onBingo);

    /// <summary>A spot was taken off its card without going off.</summary>
    public abstract void NotifySpotRemoved(Spot spot);

    /// <summary>A cluster of cells (a bomb) put its spots on a card.</summary>
    public abstract void NotifyClusterInstalled(AbstractCluster cluster);

    /// <summary>A cluster went off.</summary>
    public abstract void NotifyClusterTriggered(AbstractCluster cluster);

    /// <summary>The text that announces an affordable power-up; made by the screen at set-up.</summary>
    public PowerUpActiveText? PowerupActiveText { get; set; }

    /// <summary>Floats a text over the cards at a world position, in a 0xRRGGBB colour.</summary>
    public abstract void ShowDaubText(string text, Vector3 position, int color);

    /// <summary>Buys that many cards for the next round; the play buttons ask for it.</summary>
    public abstract void BuyCards(int amount);

    /// <summary>Opens the tourney screen; peeking from a widget, or after a round with the callback to go on.</summary>
    public abstract void OpenTourneyScreen(bool peek, Action? callback);
}

/// <summary>The label over the cards at a round's end.</summary>
public interface IRoundOverLabel
{
    void Play(RoundOverLabelAnim anim, Action? callback);

    void Hide();
}

/// <summary>The round-over label's animations.</summary>
public enum RoundOverLabelAnim
{
    RoundOver = 0,
    DaubCheck = 1,
    PerfectDaub = 2,
}

/// <summary>The popup that pages through a finished round's rewards.</summary>
public interface IRoundOverPopup
{
    void StartAnimation(RoundSnapshot snapshot, object? powerUpDescriptions, Action finish, bool skippable);
}

/// <summary>The gadget widget between rounds.</summary>
public interface IGadgetWidget
{
    void UpdateEnergyCost();

    void RemoveAllWidgets();
}

/// <summary>The tourney widget between rounds.</summary>
public interface ITourneyWidget
{
    void RefreshTourney();
}

/// <summary>The workshop widget between rounds.</summary>
public interface IWorkshopWidget
{
    void CheckNewCraft();
}

/// <summary>The floating texts of daubs.</summary>
public interface IDaubPrizeController
{
    void OnDaub(DaubResult? result, Vector3 position);

    void ShowDaubText(string text, Vector3 position, int color);

    void OnPowerUpDaub(Vector3 position);
}

/// <summary>The message alert of the room screen.</summary>
public interface IMessageAlert
{
    void ShowMessage(string message, Sprite? icon, int textColor, int textOutlineColor, bool autoClose, bool withBg);

    void Close();
}

/// <summary>The classic room screen.</summary>
public interface IClassicGameView
{
    void UpdateRound();

    void UpdateRoundInfo(bool interval);

    void UpdateAutoCardDraws(Draws draws);

    void ShowCardSet();

    void CallBall(int number);

    void NotifyGameSettings();

    void NotifyWinner(BingoWinner winner);

    void NotifyJackpotWinner(BingoJackpotWinner winner);

    void NotifyGoodCall(Pattern pattern, Card card, ClassicPayout? payout);

    void NotifyContextChange();

    void ResetBallsCount();

    void UpdateBallCount(int count);

    void StartCountdown(int seconds);
}

/// <summary>A single-player room screen.</summary>
public interface ISingleGameView
{
    /// <summary>Daubs the draws by itself when the developer auto-daub switch is on; otherwise the player daubs.</summary>
    void AutoDaubDraws(List<Draw> draws);
}

/// <summary>The machine room screen.</summary>
public interface IMachineGameView
{
    /// <summary>True while a bomb effect still runs on the cards; the round then waits to be resumed.</summary>
    bool CheckForActiveBombs();
}

/// <summary>The room's power-up component: presents and processes a called power-up.</summary>
public abstract class AbstractPowerUpComp : WibboComponent
{
    /// <summary>The action runs when a power-up's presentation completes.</summary>
    public abstract void SetPowerUpCompleteAction(Action action);

    public abstract void DispatchPowerUp();

    /// <summary>A daub set off a spot of a card; the spot then leaves its card.</summary>
    public abstract void SpotTriggered(Spot spot, bool onBingo);

    /// <summary>Takes every power-up graphic off one card.</summary>
    public abstract void RemoveAllCardPowerUps(int cardIndex);

    /// <summary>The action showing the current power-up, or none.</summary>
    public abstract IPowerUpAction? ActiveAction { get; }

    /// <summary>The actions that keep reacting to spots and clusters after their call, until the round-over.</summary>
    public abstract IReadOnlyList<IPowerUpAction> PersistentActions { get; }

    /// <summary>The single-player round ends: piggies still on the cards show what they hold and leave.</summary>
    public abstract void ProcessFinishPowerup();

    /// <summary>Clears every power-up graphic and forgets the persistent actions; the round-over starts.</summary>
    public abstract void Reset();
}
