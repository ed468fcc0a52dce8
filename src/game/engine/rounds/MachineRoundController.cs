/*
 * Runs the machine room's round as a loop that feeds itself. A drawn ball's matches go to
 * ProcessDraws, which either waits for a pattern animation or lets ResumeProcess start
 * ProcessCardDraw; that routine ends in ContinueRound, which takes the next match or, through
 * ResumeRound, the next ball or CheckState. Each pause for an animation, power-up or bomb stops
 * the loop with nothing scheduled, so a Resume method must be called to restart it. The shared
 * state is the list of pending draws, the pattern-wait flag and the produces already dispatched.
 */
namespace com.quarnix.wibbo.engine;

/// <summary>
/// The machine room's round: it daubs its cards itself one card at a time, waits for pattern-dispatch animations
/// and power-ups, and runs the extra-ball phase after the default balls.
/// </summary>
public abstract class MachineRoundController<V, E, Pc, Cdp, C, Cs, Cp> : SingleRoundController<V, E, Pc, Cdp, C, Cs>, IMachineRoundController
    where V : AbstractGameView, ISingleGameView, IMachineGameView
    where E : MachineGameEngine
    where Pc : PowerUpServices
    where Cdp : MachineCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
    where Cp : class
{
    public const float CARD_DAUB_DELAY = 0.2f;
    /// <summary>
    /// Follows a ball that had matches; a ball without any still waits the base NEXT_BALL_DELAY of
    /// 1 second.
    /// </summary>
    public const float MACHINE_NEXT_BALL_DELAY = 0.3f;
    public const float RESUME_CHECK_DELAY = 1f;
    public const float FIRST_EXTRA_BALL_DELAY = 1.5f;
    public const float MISSED_EXTRA_CHECK_DELAY = 0.75f;
    private const int WHITE = 0xFFFFFF;

    protected const string CALL_EXTRA_BALL = nameof(CallExtraBall);

    /// <summary>
    /// The first entry is the draw in hand and stays until ContinueRound removes it. This is the
    /// caller's own list, not a copy, so the caller sees it shrink.
    /// </summary>
    private List<Draw> mDrawsToProcess = [];
    /// <summary>
    /// Raised only by ProcessDraws. A pattern found by CheckPowerupPrize leaves it alone and is
    /// reported through the return value.
    /// </summary>
    private bool waitingPatternDispatch;

    /// <summary>The extra-ball phase has started.</summary>
    public bool OnExtra { get; set; }

    /// <summary>The fresh full patterns already dispatched this round, by identity.</summary>
    public List<PatternProduce> FreshFullPatterns { get; } = [];

    /// <summary>The room decides whether a power-up is called after a pattern; true when it took over the round.</summary>
    public abstract bool CheckAndCallPowerUp();

    public override void OnInitialize()
    {
        EnterInterval();
        // No callback is given, unlike in the base, because ProcessCardDraw calls ContinueRound
        // itself; a second call per daub would drop a draw unhandled.
        CardsPanel?.InitCards(null);
        OnIntervalGame(true);
        SingleView?.AbstractPowerUp?.SetPowerUpCompleteAction(ResumeAfterPowerUp);
    }

    public override void StartRound()
    {
        // The base has the same guard, but it would come too late to keep the interval animations
        // from being switched off.
        if (InRound)
        {
            return;
        }
        SingleView?.PaytableWidget?.AnimateInterval(false);
        CardsPanel?.AnimateInterval(false);
        base.StartRound();
        BackgroundsController.ME.Populate(Engine!.Round!);
    }

    public override void NextBall()
    {
        SingleView?.CloseAlertMessage();
        // A called power-up goes before the ball. No ball is scheduled here: ResumeAfterPowerUp
        // leads back through ResumeRound.
        if (PowerupController?.HasPowerUpCalled == true)
        {
            DispatchPowerUp();
            return;
        }
        base.NextBall();
    }

    public override void ProcessDraws(List<Draw> draws)
    {
        mDrawsToProcess = draws;
        var dispatched = false;
        // Only the first draw is examined; ContinueRound passes the same list again for each later
        // one.
        foreach (var produce in draws.Count > 0 ? draws[0].Produces ?? [] : [])
        {
            if (produce.FreshFull && !Dispatched(produce))
            {
                FreshFullPatterns.Add(produce);
                CardsPanel?.OnWaitingDispatchPattern(produce, null, true);
                waitingPatternDispatch = true;
                dispatched = true;
            }
        }
        if (!dispatched)
        {
            ResumeProcess(false);
        }
    }

    /// <summary>The machine card view calls it when a pattern's dispatch animation ends.</summary>
    public virtual void ResumeAfterPattern()
    {
        waitingPatternDispatch = false;
        // When a power-up takes over, the draw in hand stays in the list and is daubed after
        // ResumeAfterPowerUp.
        if (!CheckAndCallPowerUp())
        {
            ResumeProcess(false);
        }
    }

    /// <summary>The power-up presentation is complete.</summary>
    public void ResumeAfterPowerUp()
    {
        // While a pattern is still animating, ResumeAfterPattern does the resuming, so the same
        // draw is not started twice.
        if (!waitingPatternDispatch)
        {
            ResumeProcess(true);
        }
    }

    public virtual void ResumeProcess(bool disableWaiting)
    {
        if (disableWaiting)
        {
            waitingPatternDispatch = false;
        }
        if (SingleView?.CheckForActiveBombs() == true)
        {
            return;
        }
        // Pending daubs come before a called power-up, and the round moves on only when neither is
        // left.
        if (mDrawsToProcess.Count > 0)
        {
            StartRoutine(ProcessCardDraw(mDrawsToProcess[0]));
        }
        else if (PowerupController?.HasPowerUpCalled == true)
        {
            DispatchPowerUp();
        }
        else
        {
            ContinueRound();
        }
    }

    /// <summary>Daubs one card's cell, shows the result, and after a moment paints it and goes on with the next card.</summary>
    public IEnumerator ProcessCardDraw(Draw draw)
    {
        var slot = CardsPanel?.Cardds is { } cards && draw.Card.Index < cards.Count ? cards[draw.Card.Index].GetSlot(draw.Number) : null;
        // A committed draw, such as one already daubed elsewhere, skips the engine but still takes
        // the delay and the painting below.
        if (draw.Committed.IsFalse)
        {
            var result = Engine!.Daub(draw.Tuple);
            if (slot.Alive())
            {
                SingleView?.OnDaubSlot(result, slot!.Position);
            }
        }
        yield return new WaitSeconds(CARD_DAUB_DELAY);
        // The state is read after the wait because the cell may have changed or gone meanwhile.
        // Both states belong to one pattern, so the Alive test covers both.
        if (slot.Alive() && slot!.State is SlotState.Available or SlotState.Powered)
        {
            CardsPanel?.ProcessDraw(draw, null, 0, true);
        }
        ContinueRound();
    }

    /// <summary>
    /// Replaces the base version, so MatchsToProcess is not counted down; the list's length
    /// decides. With three matches and no pauses, three daubs of 0.2 seconds and the 0.3 second
    /// delay bring the next ball after about 0.9 seconds.
    /// </summary>
    public override void ContinueRound()
    {
        // The draw just handled leaves the list before the next card's draw is taken.
        if (mDrawsToProcess.Count > 0)
        {
            mDrawsToProcess.RemoveAt(0);
        }
        if (mDrawsToProcess.Count > 0)
        {
            ProcessDraws(mDrawsToProcess);
        }
        else
        {
            CardsPanel?.HideCardsHints();
            ResumeRound();
        }
    }

    public void ResumeRound()
    {
        if (Engine!.CanDraw)
        {
            CallLater(NEXT_BALL, NextBall, MACHINE_NEXT_BALL_DELAY);
        }
        else
        {
            CallLater(CHECK_STATE, CheckState, RESUME_CHECK_DELAY);
        }
    }

    public override void CheckState()
    {
        var engine = Engine!;
        if (engine.CanCallExtra)
        {
            // The first check announces the phase and waits 1.5 seconds; later checks find OnExtra
            // set and draw at once.
            if (OnExtra)
            {
                CallExtraBall();
                return;
            }
            SingleView?.OnExtra();
            BallsController.OnExtraBalls();
            OnExtra = true;
            engine.NotifyExtraBallTrigger();
            SingleView?.ShowAlertMessage(Dictio.ME.GetUpper("extraballs"), null, true, WHITE, WHITE, false);
            CallLater(CALL_EXTRA_BALL, CallExtraBall, FIRST_EXTRA_BALL_DELAY);
        }
        else if (PowerupController?.Retrieve() != null)
        {
            DispatchPowerUp();
        }
        else if (!waitingPatternDispatch)
        {
            base.CheckState();
        }
    }

    /// <summary>Draws a free extra ball, placed by the ball-order control, and daubs its matches.</summary>
    public virtual void CallExtraBall()
    {
        var engine = Engine!;
        // Checked again because this also runs from a delayed call, and the engine's state may
        // have changed since.
        if (!engine.CanCallExtra)
        {
            return;
        }
        if (PowerupController?.HasPowerUpCalled == true)
        {
            DispatchPowerUp();
            return;
        }
        engine.CallExtra();
        CurrentDraws = engine.Draw();
        SingleView?.CloseAlertMessage();
        var matches = new List<Draw>();
        foreach (var draw in CurrentDraws.DrawList.ToList())
        {
            if (draw.ShouldDaub)
            {
                // The engine is daubed for all matches at once, while the cards are painted one by
                // one through ProcessDraws.
                engine.Daub(draw.Tuple);
                MatchsToProcess++;
                matches.Add(draw);
            }
        }
        if (matches.Count > 0)
        {
            ProcessDraws(matches);
        }
        // The count is still intact here, since ProcessCardDraw removes a draw only after its
        // delay.
        BallsController.CallExtraBall(CurrentDraws.Ball, matches.Count > 0);
        // Without a match no daub routine runs to continue the round, so the next check is
        // scheduled here.
        if (matches.Count == 0)
        {
            CancelCall(CHECK_STATE);
            CallLater(CHECK_STATE, CheckState, MISSED_EXTRA_CHECK_DELAY);
        }
    }

    public override void DelayedEndRound()
    {
        // Tested again when the delay ends, as an extra ball may have become available since
        // CheckState scheduled the end.
        if (!Engine!.CanCallExtra)
        {
            base.DelayedEndRound();
        }
    }

    /// <summary>A power-up action hands over a cell; true when the round must wait (a pattern dispatch or a bomb).</summary>
    public virtual bool ProcessPowerUpDraw(Draw draw, Sprite? markSprite, float delay)
    {
        // When a pattern is found the cell is not daubed yet. Each call dispatches one produce, so
        // a draw completing two new patterns returns true twice and is daubed on the third call.
        if (CheckPowerupPrize(draw, markSprite))
        {
            return true;
        }
        Engine!.Daub(draw.Tuple);
        CardsPanel?.ProcessDraw(draw, markSprite, delay, true);
        return SingleView?.CheckForActiveBombs() ?? false;
    }

    public virtual bool CheckPowerupPrize(Draw draw, Sprite? markSprite)
    {
        var produce = (draw.Produces ?? []).FirstOrDefault(p => p.FreshFull && !Dispatched(p));
        if (produce == null)
        {
            return false;
        }
        FreshFullPatterns.Add(produce);
        CardsPanel?.OnWaitingDispatchPattern(produce, markSprite, true);
        return true;
    }

    public override void Reset()
    {
        MachineJackpotPrize.ME.ResetJackpot();
        FreshFullPatterns.Clear();
        base.Reset();
        OnExtra = false;
    }

    public override void OnIntervalGame(bool silent)
    {
        base.OnIntervalGame(silent);
        SingleView?.PaytableWidget?.AnimateInterval(true);
        CardsPanel?.AnimateInterval(true);
    }

    /// <summary>
    /// Compares references, so two produces with equal contents still count as separate patterns.
    /// </summary>
    private bool Dispatched(PatternProduce produce) => FreshFullPatterns.Any(p => ReferenceEquals(p, produce));

    private void DispatchPowerUp() => SingleView?.AbstractPowerUp?.DispatchPowerUp();
}
