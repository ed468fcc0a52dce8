/*
 * Provides the screen, cards panel, cards and controllers with which round controllers are tested
 * on a live stage. Room builds the stage, the view, the panel with its cards and the controller,
 * then moves time on in fixed frames. What the controller asks of the view or panel is mostly
 * logged as text in call order, and tests compare those lists. Control returns to the controller
 * through the FinishRound callback, the slot handler kept by InitCards and the delayed resume
 * after a pattern. DaubAll finds the engine through GameEngine.ME, so an engine must be started
 * before it is used.
 */
using com.quarnix.wibbo.tourney;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>A room screen that records what the round controller asks of it.</summary>
internal class RecordingView : AbstractGameView, ISingleGameView, IMachineGameView
{
    /// <summary>
    /// One list in call order, shared with the classic subclass. Entries are a name and often an
    /// argument, so tests filter by prefix, and changing a text here breaks their comparisons.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Decides whether FinishRound calls back immediately; set it to false to look at the state
    /// between the end of a round and the view's answer.
    /// </summary>
    public bool FinishAtOnce { get; set; } = true;

    /// <summary>
    /// The answer CheckForActiveBombs gives, false until a test sets it.
    /// </summary>
    public bool Bombs { get; set; }

    public override PaytableWidget? PaytableWidget => null;

    public override AbstractPowerUpComp? AbstractPowerUp => null;

    public override List<int> PatternCollors => [0xFFFFFF];

    public override DauberInformation DauberInformation => new BatDauberInformation();

    public override void OnPowerUpDaub(Vector3 position) => Calls.Add("PowerUpDaub");

    public override void OnCollectIngredient(com.quarnix.wibbo.recipes.IngredientSpot ingredient, Vector3 position) => Calls.Add("Ingredient");

    public override void StartRound() => Calls.Add("StartRound");

    /// <summary>
    /// Logs first, then calls back inside the same call, so the controller's closing work is done
    /// before this returns. With FinishAtOnce false the callback is dropped rather than kept, and
    /// the test must end the round by other means.
    /// </summary>
    public override void FinishRound(Action callback)
    {
        Calls.Add("FinishRound");
        if (FinishAtOnce)
        {
            callback();
        }
    }

    public override void OnIntervalInvoke() => Calls.Add("OnIntervalInvoke");

    public override void StartRoundOverAnimation() => Calls.Add("StartRoundOverAnimation");

    public override void FinishPowerup() => Calls.Add("FinishPowerup");

    public override void OnExtra() => Calls.Add("OnExtra");

    public override void ShowAlertMessage(string message, Sprite? icon, bool autoClose, int textColor, int textOutlineColor, bool withBg) =>
        Calls.Add("Alert " + message);

    public override void CloseAlertMessage()
    {
    }

    /// <summary>
    /// Writes "Daub True" or "Daub False" from the result, and "Daub none" when there is no result.
    /// The machine test relies on "Daub False" being absent to show that no cell was daubed twice.
    /// </summary>
    public override void OnDaubSlot(DaubResult? result, Vector3 position) => Calls.Add("Daub " + (result?.Successful.ToString() ?? "none"));

    public override void NotifyPowerBarUpdate(int matches, float fill, bool availableToGo, bool availableToCall, AbstractPowerUp? pendingPowerUp) =>
        Calls.Add("Bar " + matches);

    public override void NotifyPowerBarCountdown(int countdownMatches, float fill, bool availableCall) => Calls.Add("Countdown bar " + countdownMatches);

    public override void CallPowerUp() => Calls.Add("CallPowerUp");

    public override void NotifyPowerUpFinish() => Calls.Add("NotifyPowerUpFinish");

    public override void BuyCards(int amount) => Calls.Add("BuyCards " + amount);

    public override void NotifySpotInstalled(Spot spot) => Calls.Add("SpotInstalled " + spot.GetType().Name);

    public override void NotifySpotTriggered(Spot spot, bool onBingo) => Calls.Add("SpotTriggered " + spot.GetType().Name + " " + onBingo);

    public override void NotifySpotRemoved(Spot spot) => Calls.Add("SpotRemoved " + spot.GetType().Name);

    /// <summary>
    /// Clusters are told apart only by their number of tuples, so two of equal size give the same
    /// entry.
    /// </summary>
    public override void NotifyClusterInstalled(AbstractCluster cluster) => Calls.Add("ClusterInstalled " + cluster.Tuples.Count);

    public override void NotifyClusterTriggered(AbstractCluster cluster) => Calls.Add("ClusterTriggered " + cluster.Tuples.Count);

    public override void ShowDaubText(string text, Vector3 position, int color) => Calls.Add("Text " + text);

    public override void OpenTourneyScreen(bool peek, Action? callback) => Calls.Add("OpenTourneyScreen " + peek);

    public override void InstantiateRoundController()
    {
    }

    public override void FinishRoundOverAnimation() => Calls.Add("FinishRoundOverAnimation");

    public override void SetDauberIcon(Sprite? sprite)
    {
    }

    public override void UpdateXp(int xp)
    {
    }

    public override void OpenWorkshop()
    {
    }

    public override void CloseWorkshop()
    {
    }

    public override void HideSkinScreen()
    {
    }

    /// <summary>What the engine told of the cards' backgrounds and multipliers, apart from the calls above.</summary>
    public List<string> Notices { get; } = [];

    public override void NotifyBackgroundInstalled(Background background) => Notices.Add("installed " + background.GetType().Name + " " + background.Card.Index);

    public override void NotifyBackgroundRemoved(Background background) => Notices.Add("removed " + background.GetType().Name + " " + background.Card.Index);

    public override void NotifyBackgroundTriggered(Background background) => Notices.Add("triggered " + background.GetType().Name + " " + background.Card.Index);

    public override void NotifyRoundMultiplierPushed(MultiplierProvider multiplier) => Notices.Add("round x" + multiplier.Multiplier);

    public override void NotifyCardMultiplierPushed(Card card, MultiplierProvider multiplier) => Notices.Add("card " + card.Index + " x" + multiplier.Multiplier);

    public override void NotifyItemEarned(Flag? unit)
    {
    }

    public override void SetTourneyFly(TourneyFly? tourneyFly)
    {
    }

    public override void OnFullProduce(Draw draw, PatternProduce produce) => Calls.Add("FullProduce " + produce.Pattern.Id);

    public override void ProcessStartAheadGadget(List<Draw> draws)
    {
    }

    public override void OpenPowerUpDescriptions()
    {
    }

    public void AutoDaubDraws(List<Draw> draws)
    {
    }

    public bool CheckForActiveBombs() => Bombs;
}

internal sealed class FakeSlot : CarddSlot
{
    protected override void OnCreate()
    {
    }

    public override SlotState State => SlotState.Available;

    public override Vector3 Position => Vector3.Zero;
}

internal sealed class FakeCard : WibboCardd<FakeSlot>
{
    protected override void OnCreate()
    {
    }

    public override void OnSlotMarked(CarddSlot slot)
    {
    }

    public FakeSlot? Slot { get; set; }

    /// <summary>
    /// Ignores the number and returns the one slot set for this card, or null while none is set.
    /// Room sets one per card.
    /// </summary>
    public override FakeSlot? GetSlot(int number) => Slot;

    public override void Reset()
    {
    }

    public override void DrawJackpotCard()
    {
    }
}

/// <summary>A cards panel whose cells are all available; the test daubs through it as the player would.</summary>
internal class FakePanel : MachineCardsPanel<FakeCard, FakeSlot>
{
    private readonly List<FakeCard> cards = [];

    /// <summary>
    /// Null until the controller calls InitCards; DaubAll invokes it after each daub, as a player's
    /// tap would.
    /// </summary>
    public Action? SlotHandler { get; private set; }

    public List<string> Calls { get; } = [];

    /// <summary>
    /// A single flag, not a counter: the first EnableSlotsInAllCards clears it however often the
    /// slots were disabled. The depth of nested pauses has to be kept by the controller.
    /// </summary>
    public bool Paused { get; private set; }

    public override IReadOnlyList<FakeCard> Cardds => cards;

    // The test adds its own card views.
    protected override void CreateCards()
    {
    }

    public void AddCard(FakeCard card) => cards.Add(card);

    public override void InitCards(Action? slotHandlerCallback) => SlotHandler = slotHandlerCallback;

    public override void ResetCards() => Calls.Add("ResetCards");

    public override void ChangeDauber(int dauberIndex, int textColor, int textMarkedColor)
    {
    }

    public override void DisableCard(int cardIndex) => Calls.Add("DisableCard " + cardIndex);

    public override void EnableCard(int cardIndex)
    {
    }

    public override bool IsCardDisabled(int cardIndex) => false;

    public override void UpdateCardNumbers(int cardIndex, int[,] numbers) => Calls.Add("UpdateCardNumbers " + cardIndex);

    public override void HintCardColumn(List<Draw> column)
    {
    }

    public override void HideCardsHints()
    {
    }

    public override void ProcessDraw(Draw draw, Sprite? markSprite, float delay, bool check) => Calls.Add("Paint " + draw.Card.Index);

    public override void DisableSlotsInAllCards() => Paused = true;

    public override void EnableSlotsInAllCards() => Paused = false;

    public override void AnimateInterval(bool turnOn)
    {
    }

    public override SlotState GetSlotState(Tuple tuple) => SlotState.Available;

    /// <summary>
    /// Counts the card views added to the panel, not the cards the engine plays: a Room reports 4
    /// even with a one-card engine.
    /// </summary>
    public override int CardsPlaying => cards.Count;

    public override Transform GetCardPowerUpTransformAtIndex(int index) => Transform;

    public override Vector3 GetGlobalPositionByTuple(Tuple tuple) => new(tuple.Column * 100, -tuple.Line * 100, 0);

    /// <summary>The pattern's dispatch ends half a second later.</summary>
    public override void OnWaitingDispatchPattern(PatternProduce pd, Sprite? markSprite, bool autoDaub)
    {
        Calls.Add("Dispatch " + pd.Pattern.Id);
        // The controller is looked up when the half second is over, not when the call is
        // scheduled. By then it must be a machine round controller, or the cast fails.
        CallLater("Dispatched", () => ((IMachineRoundController)RoundController.ME!).ResumeAfterPattern(), 0.5f);
    }

    /// <summary>Daubs every waiting cell of the current ball and tells the controller after each.</summary>
    public int DaubAll()
    {
        var engine = (SingleGameEngine)GameEngine.ME!;
        var count = 0;
        // ToList fixes the set before the first daub, because Daub changes the Committed state
        // that the filter reads. Without current draws the list is empty and the method returns 0.
        foreach (var draw in engine.Draws?.DrawList.Where(d => d.Committed.IsFalse && d.Matched).ToList() ?? [])
        {
            engine.Daub(draw.Tuple);
            count++;
            // Called after every single daub, so the controller sees the state between two cells
            // of the same ball, not just the final one.
            SlotHandler?.Invoke();
        }
        return count;
    }
}

internal sealed class TestFastController : FastRoundController<RecordingView, TestFastEngine, QuietBar, FakePanel, FakeCard, FakeSlot>
{
    public override float MusicFadeTime => 0.8f;

    public override float IdleMusicVolume => 0.5f;

    public override float GameMusicVolume => 0.2f;

    public override string GameMusicName => "game";

    public override string GameIdleMusicName => "idle";

    /// <summary>
    /// Takes the bar from the engine, so a test that pushes to engine.Bar changes what the
    /// controller sees. It is null while there is no engine.
    /// </summary>
    public override QuietBar? PowerupController => Engine?.Bar;

    public override FakeCard? Cardd => null;
}

internal sealed class TestMachineController
    : MachineRoundController<RecordingView, TestMachineEngine, QuietBar, FakePanel, FakeCard, FakeSlot, object>
{
    public override float MusicFadeTime => 0.8f;

    public override float IdleMusicVolume => 0.5f;

    public override float GameMusicVolume => 0.2f;

    public override string GameMusicName => "game";

    public override string GameIdleMusicName => "idle";

    public override QuietBar? PowerupController => Engine?.Bar;

    public override FakeCard? Cardd => null;

    /// <summary>
    /// Answers false without looking at the bar, so this check starts no power-up in the machine
    /// tests.
    /// </summary>
    public override bool CheckAndCallPowerUp() => false;
}

/// <summary>A live stage with a room screen, its cards panel and a round controller.</summary>
internal sealed class Room<T> where T : RoundController, new()
{
    public StageHost Host { get; } = StageHost.Start();

    public RecordingView View { get; }

    public FakePanel Panel { get; }

    public T Controller { get; }

    /// <summary>
    /// Sum of the frames run by Run and RunUntil. A frame run directly on Host is not counted here.
    /// </summary>
    public double Now { get; private set; }

    /// <summary>
    /// Creates the view and panel before the controller, so both exist when OnInitialize runs.
    /// Passing initialize as false leaves that call out, and classic picks the subclass that also
    /// implements the classic screen's interface.
    /// </summary>
    public Room(bool initialize = true, bool classic = false)
    {
        View = classic ? new SceneObject("Screen").AddComponent<RecordingClassicView>() : new SceneObject("Screen").AddComponent<RecordingView>();
        Panel = new SceneObject("Cards", typeof(RectTransform)).AddComponent<FakePanel>();
        // Makes four card views whatever the engine plays, each with its own slot, so that GetSlot
        // has something to return.
        for (var i = 0; i < 4; i++)
        {
            var slot = new SceneObject("Slot" + i).AddComponent<FakeSlot>();
            var card = new SceneObject("Card" + i).AddComponent<FakeCard>();
            card.Slot = slot;
            Panel.AddCard(card);
        }
        Controller = new SceneObject("Round").AddComponent<T>();
        if (initialize)
        {
            Controller.OnInitialize();
        }
    }

    /// <summary>Runs frames of a sixtieth of a second until the condition holds or the time is up; the seconds it took.</summary>
    public double RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var start = Now;
        // The condition is tested before each frame, so one that already holds returns 0 without
        // running any.
        while (!condition() && Now - start < maxSeconds)
        {
            Host.Frame(1.0 / 60);
            Now += 1.0 / 60;
        }
        // Evaluates the condition once more, which matters when it has side effects such as
        // DaubAll. On a timeout this fails the test instead of returning a time.
        Assert.True(condition(), "not reached in " + maxSeconds + " s");
        return Now - start;
    }

    public void Run(double seconds)
    {
        var end = Now + seconds;
        // The small tolerance absorbs the rounding error of adding sixtieths: Run(0.2) is 12
        // frames, and without it a sum just under the end could add a 13th. Times between frames
        // are rounded up, so Run(0.02) runs 2 frames.
        while (Now < end - 1e-9)
        {
            Host.Frame(1.0 / 60);
            Now += 1.0 / 60;
        }
    }
}

/// <summary>A classic room screen that records what it is told.</summary>
internal sealed class RecordingClassicView : RecordingView, IClassicGameView
{
    public void UpdateRound() => Calls.Add("UpdateRound");

    /// <summary>
    /// The interval flag is not logged, so a test cannot tell the two kinds of update apart by this
    /// entry.
    /// </summary>
    public void UpdateRoundInfo(bool interval) => Calls.Add("UpdateRoundInfo");

    public void UpdateAutoCardDraws(Draws draws) => Calls.Add("UpdateAutoCardDraws");

    public void ShowCardSet() => Calls.Add("ShowCardSet");

    public void CallBall(int number) => Calls.Add("CallBall " + number);

    public void NotifyGameSettings() => Calls.Add("NotifyGameSettings");

    public void NotifyWinner(BingoWinner winner) => Calls.Add("NotifyWinner");

    public void NotifyJackpotWinner(BingoJackpotWinner winner) => Calls.Add("NotifyJackpotWinner");

    public void NotifyGoodCall(Pattern pattern, Card card, ClassicPayout? payout) => Calls.Add("NotifyGoodCall " + card.Index);

    public void NotifyContextChange() => Calls.Add("NotifyContextChange");

    public void ResetBallsCount() => Calls.Add("ResetBallsCount");

    /// <summary>
    /// Logged as "BallCount", apart from "CallBall", so a test can show that a ball was counted
    /// without being called.
    /// </summary>
    public void UpdateBallCount(int count) => Calls.Add("BallCount " + count);

    public void StartCountdown(int seconds) => Calls.Add("Countdown " + seconds);
}

internal sealed class TestClassicController
    : ClassicRoundController<RecordingClassicView, TestClassicEngine, QuietBar, FakePanel, FakeCard, FakeSlot>
{
    /// <summary>
    /// Belongs to the controller instead of coming from the engine as in the fast and machine
    /// controllers, so PowerupController is never null here.
    /// </summary>
    private readonly QuietBar bar = new();

    public override float MusicFadeTime => 0.8f;

    public override float IdleMusicVolume => 0.5f;

    public override float GameMusicVolume => 0.2f;

    public override string GameMusicName => "game";

    public override string GameIdleMusicName => "idle";

    public override QuietBar? PowerupController => bar;

    public override FakeCard? Cardd => null;
}
