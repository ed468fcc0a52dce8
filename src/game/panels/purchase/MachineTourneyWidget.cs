/*
 * Shows the player's tourney band and a running countdown, and opens the tourney screen on a
 * click. Show and the end of a countdown both lead to UpdateInfos, which reads the current game's
 * tourney, writes the band and replaces the clock. While the game or its tourney is missing,
 * UpdateInfos schedules itself again instead. The clock is the one resource held between calls, so
 * it is disposed before each replacement and on destruction.
 */
namespace com.quarnix.wibbo.views;

/// <summary>A small between-round widget of the machine room: the player's tourney band and the time the tourney has left.</summary>
public class MachineTourneyWidget : Widget
{
    // Until the player's tourneys have arrived, it looks again this often.
    public const float RetrySeconds = 3f;

    public Label? mTextTimer;
    public Label? mTextPosition;
    public AnimatedBalloonIcon? mBalloonIcon;
    public Button? mPeekTourneyButton;
    private ClockCounter? mClockCounter;
    private Vector2 inactiveAnchoredPosition = new(-816, -86);
    /// <summary>
    /// Keeps a repeated OnStarted from adding the click listener a second time.
    /// </summary>
    private bool started;

    public override Vector2 InactiveAnchoredPosition => inactiveAnchoredPosition;

    public void SetInactiveAnchoredPosition(Vector2 position) => inactiveAnchoredPosition = position;

    public ClockCounter? Clock => mClockCounter;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (started)
        {
            return;
        }
        started = true;
        if (WibboUser.ME is { } me)
        {
            mBalloonIcon?.Initiate(BalloonInfoController.RetrieveUserBalloon(me), me);
        }
        mBalloonIcon?.Idle();
        mPeekTourneyButton?.OnClick.AddListener(PeekTourney);
    }

    public override void Show(Action? callback)
    {
        base.Show(callback);
        UpdateInfos();
        if (WibboUser.ME is { } me)
        {
            mBalloonIcon?.Initiate(BalloonInfoController.RetrieveUserBalloon(me), me);
        }
    }

    public void UpdateInfos()
    {
        var game = GameEngine.ME?.Game;
        var tourney = game == null ? null : TourneyController.ME.PlayerTourneys?.Retrieve(game);
        // Leaves here before touching labels or clock, so whatever they showed stays until a later
        // try succeeds.
        if (tourney == null || game == null)
        {
            CallLater(nameof(UpdateInfos), UpdateInfos, RetrySeconds);
            return;
        }
        // A player without points gets an empty text instead of a band name.
        SetText(mTextPosition, tourney.Points < 1 ? "" : TourneyController.GetBandName(tourney.CurrentBand, true));
        var remaining = TourneyController.ME.GetTourneyRemainingTime(game);
        mClockCounter?.Dispose();
        mClockCounter = null;
        // With less than 1 remaining no clock is made, which also ends the cycle of ClockFinished
        // calling back into this method.
        if (remaining >= 1)
        {
            mClockCounter = ClockCounter.CreateClock(remaining, UpdateTime, TourneyController.ME.GetTourneyRemainingTime, ClockFinished);
        }
    }

    public void UpdateTime(TimeSpan time) => SetText(mTextTimer, TextUtils.FormatTime(time, false));

    public void ClockFinished() => UpdateInfos();

    public void PeekTourney()
    {
        // Clicks that arrive while the widget is not active are ignored.
        if (IsActive)
        {
            AbstractGameView.ME?.OpenTourneyScreen(true, null);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Alive())
        {
            label!.Text = text;
        }
    }

    protected override void OnDestroyed()
    {
        mClockCounter?.Dispose();
        mClockCounter = null;
        base.OnDestroyed();
    }
}
