namespace com.quarnix.wibbo.engine;

/// <summary>What the single-player room screen asks of its round controller.</summary>
public interface ISingleRoundController
{
    void StartRound();

    int GetLastDrawnBall();
}

/// <summary>The fast round's pause, used by the power-up actions.</summary>
public interface IFastRoundController
{
    void PauseRound();

    void UnpauseRound();
}

/// <summary>The machine round as the power-up actions and card views see it.</summary>
public interface IMachineRoundController
{
    bool OnExtra { get; }

    void ResumeAfterPattern();

    bool ProcessPowerUpDraw(Draw draw, Sprite? markSprite, float delay);
}

/// <summary>
/// Paces a round of a room whose balls the client draws: a ball, the daubs it asks for, the next ball after a pause,
/// and the end of the round a little after the last ball.
/// </summary>
public abstract class SingleRoundController<V, E, Pc, Cdp, C, Cs> : WibboRoundController<E, Pc, Cdp, C, Cs>, ISingleRoundController
    where V : AbstractGameView, ISingleGameView
    where E : SingleGameEngine
    where Pc : PowerUpServices
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
{
    public const float END_ROUND_DELAY = 2.5f;
    public const float END_ROUND_DELAY_WITH_POWER = 4.5f;
    public const float FIRST_BALL_DELAY = 1.2f;
    public const float NEXT_BALL_DELAY = 1f;

    protected const string NEXT_BALL = nameof(NextBall);
    protected const string CHECK_STATE = nameof(CheckState);
    protected const string DELAYED_END_ROUND = nameof(DelayedEndRound);

    private List<int> roundBalls = [];

    /// <summary>The draws of the last ball.</summary>
    public Draws? CurrentDraws { get; protected set; }

    /// <summary>Matched draws of the last ball that still wait for their daub.</summary>
    public int MatchsToProcess { get; protected set; }

    public bool IsRoundPaused { get; set; }

    public static V? SingleView => View as V;

    /// <summary>Draws to be daubed by the player or the screen.</summary>
    public abstract void ProcessDraws(List<Draw> draws);

    public override void OnInitialize()
    {
        CardsPanel?.InitCards(ContinueRound);
        OnIntervalGame(true);
        base.OnInitialize();
    }

    /// <summary>The room screen calls it once the round is bought and its cards are set.</summary>
    public virtual void StartRound()
    {
        if (InRound)
        {
            return;
        }
        InRound = true;
        roundBalls = [];
        BallsController.OnRegularBalls();
        Reset();
        InvocationControl.Block();
        Hud.ME?.RefreshStats(false);
        CallLater(NEXT_BALL, NextBall, FIRST_BALL_DELAY);
        SingleView?.StartRound();
    }

    public virtual int GetLastDrawnBall() => CurrentDraws?.Ball ?? 0;

    /// <summary>Draws the next ball; its matches wait for their daubs, a ball without matches is followed by the next one.</summary>
    public virtual void NextBall()
    {
        var engine = Engine!;
        if (!engine.CanDraw || IsRoundPaused)
        {
            CheckState();
            return;
        }
        CurrentDraws = engine.Draw();
        var ball = CurrentDraws.Ball;
        if (roundBalls.Contains(ball))
        {
            CancelCall(NEXT_BALL);
            return;
        }
        roundBalls.Add(ball);
        MatchsToProcess = 0;
        var matches = new List<Draw>();
        foreach (var draw in CurrentDraws.DrawList.ToList())
        {
            if (!draw.ShouldDaub)
            {
                continue;
            }
            if (CardsPanel is { } panel && (panel.GetSlotState(draw.Tuple) == SlotState.Marked || panel.IsCardDisabled(draw.Card.Index)))
            {
                engine.Daub(draw.Tuple);
            }
            else
            {
                MatchsToProcess++;
                matches.Add(draw);
            }
        }
        if (matches.Count > 0)
        {
            ProcessDraws(matches);
        }
        BallsController.CallBall(ball, matches.Count > 0, true, false);
        if (matches.Count > 0)
        {
            SingleView?.AutoDaubDraws(matches);
        }
        else
        {
            CancelCall(NEXT_BALL);
            CallLater(NEXT_BALL, NextBall, NEXT_BALL_DELAY);
        }
        foreach (var card in View?.PaytableWidget?.PaytableCards ?? [])
        {
            card.SetStakes();
        }
    }

    /// <summary>The cards panel calls it after every handled daub; the last daub of a ball brings the next ball.</summary>
    public virtual void ContinueRound()
    {
        var engine = Engine!;
        MatchsToProcess--;
        if (MatchsToProcess > 0 && engine.Over)
        {
            if (!engine.CanDraw)
            {
                CheckState();
            }
            return;
        }
        if (!engine.CanDraw)
        {
            CheckState();
            return;
        }
        CancelCall(NEXT_BALL);
        CallLater(NEXT_BALL, NextBall, NextBallDelay);
    }

    /// <summary>Seconds between the last daub of a ball and the next ball.</summary>
    protected virtual float NextBallDelay => NEXT_BALL_DELAY;

    /// <summary>Schedules the end of the round once the engine is over, later while a power-up is pending.</summary>
    public virtual void CheckState()
    {
        CancelCall(DELAYED_END_ROUND);
        if (Engine!.Over && !IsRoundPaused)
        {
            var pending = PowerupController?.Retrieve() != null;
            CallLater(DELAYED_END_ROUND, DelayedEndRound, pending ? END_ROUND_DELAY_WITH_POWER : END_ROUND_DELAY);
        }
    }

    public virtual void DelayedEndRound()
    {
        if (IsCalling(DELAYED_END_ROUND) || !InRound)
        {
            return;
        }
        SingleView?.FinishPowerup();
        Engine!.FinishRound();
        EndRound();
    }

    public void CancelDelayedEndRound() => CancelCall(DELAYED_END_ROUND);

    /// <summary>The round-over presentation runs; when it is done the cards are cleared and queued screens may show.</summary>
    public override void EndRound()
    {
        CardsPanel?.HideCardsHints();
        if (SingleView is { } view)
        {
            view.CloseAlertMessage();
            view.StartRoundOverAnimation();
            view.FinishRound(base.EndRound);
        }
        else
        {
            base.EndRound();
        }
        PowerupController?.Reset();
        InRound = false;
        OnIntervalGame(true);
    }

    public override void OnIntervalGame(bool silent)
    {
        base.OnIntervalGame(silent);
        SingleView?.OnIntervalInvoke();
        if (!silent)
        {
            SoundController?.PlayMusic(new Sound(AssetController.GetAudioClip(GameIdleMusicName), IdleMusicVolume, true, false,
                new SoundFadeProp(MusicFadeTime, false, false)));
        }
    }

    public override void OnFullProduce(Draw draw, PatternProduce? patternProduce)
    {
        if (Engine!.Over)
        {
            CheckState();
        }
        base.OnFullProduce(draw, patternProduce);
    }

    public override void OnPowerUpUsed()
    {
        base.OnPowerUpUsed();
        CancelDelayedEndRound();
    }

    public override void OnTradeCreditsOffer()
    {
        base.OnTradeCreditsOffer();
        CancelDelayedEndRound();
    }

    public virtual void RerunCards()
    {
        Reset();
        Cardd?.Reset();
    }
}

/// <summary>The fast room's round: power-up effects and the credit-trade offer pause it, and it counts the balls on the paytable.</summary>
public abstract class FastRoundController<V, E, Pc, Cdp, C, Cs> : SingleRoundController<V, E, Pc, Cdp, C, Cs>, IFastRoundController
    where V : AbstractGameView, ISingleGameView
    where E : SingleGameEngine
    where Pc : PowerUpServices
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
{
    private FastPaytableWidget? auxPaytableWidget;
    private int pauseCounter;

    public static new V? View => RoundController.View as V;

    public override void OnInitialize()
    {
        base.OnInitialize();
        auxPaytableWidget = SingleView?.PaytableWidget as FastPaytableWidget;
        SingleView?.AbstractPowerUp?.SetPowerUpCompleteAction(UnpauseRound);
    }

    public override void NextBall()
    {
        base.NextBall();
        auxPaytableWidget?.UpdateBallCount(Engine!.DrawCount);
        foreach (var card in CardsPanel?.Cardds ?? [])
        {
            card.DrawJackpotCard();
        }
    }

    /// <summary>The player daubs the matches: the panel hints their columns.</summary>
    public override void ProcessDraws(List<Draw> draws) => CardsPanel?.HintCardColumn(draws);

    public override void ContinueRound()
    {
        if (!IsRoundPaused)
        {
            base.ContinueRound();
        }
    }

    /// <summary>Stops the balls while cards are open for matching; pauses nest.</summary>
    public virtual void PauseRound()
    {
        if (Engine!.OpenForMatchCards == 0)
        {
            return;
        }
        IsRoundPaused = true;
        pauseCounter++;
        CardsPanel?.DisableSlotsInAllCards();
    }

    public virtual void UnpauseRound()
    {
        pauseCounter--;
        if (pauseCounter >= 1)
        {
            return;
        }
        if (pauseCounter < 0)
        {
            Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "pauseCounter can't be less than 0. Reset value {0} >> 0", pauseCounter));
            pauseCounter = 0;
        }
        IsRoundPaused = false;
        CardsPanel?.EnableSlotsInAllCards();
        ContinueRound();
    }

    public override void OnTradeCreditsOffer()
    {
        base.OnTradeCreditsOffer();
        PauseRound();
    }

    public override void OnTradeCreditsOfferClose()
    {
        base.OnTradeCreditsOfferClose();
        UnpauseRound();
    }

    public override void Reset()
    {
        pauseCounter = 0;
        IsRoundPaused = false;
        base.Reset();
    }
}
