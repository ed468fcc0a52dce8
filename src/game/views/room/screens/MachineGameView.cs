namespace com.quarnix.wibbo.views;

/// <summary>
/// The machine room's screen: two cards that stay on screen between rounds, a row of regular balls and a panel of paid
/// extra balls, one play button that shows the stake, the pending power-up bought from the energies once the bar is
/// full, bombs that wait on the cards until the round controller lets them go off, and confetti for the room's patterns.
/// </summary>
public abstract class MachineGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Pw, Cpw, Bpw>
    : SingleGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Pw, Cpw, Bpw>, IMachineGameView
    where Pt : MachinePaytableWidget
    where M : class
    where Mc : MascotController
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
    where Prc : PrizesComp
    where Pcp : AbstractPowerUpComp
    where Pc : PowerUpServices
    where E : GameEngine
    where V : MachineGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Pw, Cpw, Bpw>
    where D : Draw
    where Ata : class
    where Pa : class
    where Ba : class
    where Bp : BallsPanel
    where Pud : class, new()
    where Pw : Widget
    where Cpw : CardPurchaseWidget
    where Bpw : class
{
    public const int CARD_AMOUNT = 2;
    public const float CONFETTI_SECONDS = 5f;

    // The bar's full: a short beat before the flask shows the power-up, then the call once the flask has filled.
    private const float PurchaseDelay = 0.2f;
    private const float CallDelay = 1.8f;

    protected PlayButtonWidget? playButtonWidget;
    protected ExtraBallsPanel? extraBallsPanel;
    private SceneObject? mBingoConfetti;

    public abstract float WheelInTime { get; }

    public abstract float WheelInEnableSpinTime { get; }

    public abstract float WheelOutTime { get; }

    public abstract int NumBalls { get; }

    public abstract int NumExtraBalls { get; }

    public override string BallsPanelAsset => "MachineRegularBallPanel";

    public override string GadgetWidgetTemplate => "MachineGadgetWidget";

    public PlayButtonWidget? PlayButtonWidget => playButtonWidget;

    public ExtraBallsPanel? ExtraBallsPanel => extraBallsPanel;

    public override IEnumerator Initiate()
    {
        yield return base.Initiate();
        yield return null;

        Paytable = RoomComponents.Of<Pt>(Create(CommonAssetController, "MachinePaytable", MiddleRatioContainer));
        Paytable?.Hide(null);
        extraBallsPanel = RoomComponents.Of<ExtraBallsPanel>(Create(CommonAssetController, "MachineExtraBallPanel", FrontRatioContainer));
        playButtonWidget = RoomComponents.Of<PlayButtonWidget>(Create(CommonAssetController, "PlayButtonWidget", MiddleRatioContainer));
        yield return null;

        if (GameEngine.ME is { } engine)
        {
            engine.NewRound.CardsCount = CARD_AMOUNT;
        }
        (BallsPanel as MachineBallsPanel)?.Initiate(NumBalls);
        extraBallsPanel?.Initiate(NumExtraBalls);
        if (BallsPanel != null)
        {
            BallsController.Initiate(BallsPanel, extraBallsPanel);
        }
        yield return null;

        ShowStake();
        RoundController?.OnInitialize();
        CardsPanel?.SetNumberOfCards(CARD_AMOUNT, true);
        (GadgetWidget as Component)?.Transform.SetAsLastSibling();
    }

    private void ShowStake() => playButtonWidget?.ChangeStake(Math.Abs(GameEngine.ME?.NewRound.Tickets ?? 0), CARD_AMOUNT);

    /// <summary>The machine always plays its two cards, whatever is asked.</summary>
    public override void BuyCards(int amount) => base.BuyCards(CARD_AMOUNT);

    /// <summary>Lets at most one waiting bomb go off; true when one did.</summary>
    public bool CheckForActiveBombs()
    {
        if (PowerUp == null)
        {
            return false;
        }
        foreach (var action in PowerUp.PersistentActions)
        {
            if (action is Ba and IMachineBomb { ShouldExplode: true } bomb)
            {
                bomb.DoExplodeBomb();
                return true;
            }
        }
        return false;
    }

    /// <summary>Confetti over the prizes for five seconds, for the room's patterns that ask for it.</summary>
    public void ShowParticles()
    {
        if (!mBingoConfetti.Alive())
        {
            var parent = (PrizesComp as Component)?.Transform;
            mBingoConfetti = Create(CommonAssetController, "BingoConfetti", parent);
        }
        if (mBingoConfetti == null)
        {
            return;
        }
        mBingoConfetti.SetActive(true);
        CallLater(HideParticles, CONFETTI_SECONDS);
    }

    public void HideParticles() => mBingoConfetti?.SetActive(false);

    public override void OnFullProduce(Draw draw, PatternProduce produce)
    {
        // A card's later patterns show nothing here.
        if (draw.Card.FullProduces.Count <= 1)
        {
            base.OnFullProduce(draw, produce);
        }
    }

    public override void NotifyPowerBarCountdown(int countdownMatches, float fill, bool availableCall)
    {
    }

    public override void NotifyPowerBarUpdate(int matches, float fill, bool availableToGo, bool availableToCall, AbstractPowerUp? pendingPowerUp)
    {
        if (PowerUpController is PowerUpController<E, V> { CanFill: false } || PowerUpController == null)
        {
            return;
        }
        if (availableToCall)
        {
            StartFrameRoutine(BuyPowerUp(fill, pendingPowerUp), null);
            return;
        }
        base.NotifyPowerBarUpdate(matches, fill, availableToGo, false, pendingPowerUp);
    }

    // The pending power-up is paid from the energies by itself, when they cover it.
    private IEnumerator BuyPowerUp(float fill, AbstractPowerUp? pending)
    {
        yield return new WaitSeconds(PurchaseDelay);
        if (pending == null || !WibboMainStats.ME.TryEnergies(pending.Price?.EnergiesMoney ?? 0))
        {
            yield break;
        }
        var flask = PowerUpWidget as PowerUpWidget;
        flask?.SetPowerUp(pending, false);
        flask?.FillFlask(fill);
        yield return new WaitSeconds(CallDelay);
        PowerUpServices.ME?.AttemptCall();
        Hud.ME?.RefreshStats(false);
        flask?.MachineActivation();
    }

    public override void StartRound()
    {
        PowerUpWidget?.Show(null);
        playButtonWidget?.Hide(null);
        Paytable?.Show(null);
        extraBallsPanel?.EnablePanel();
        TourneyWidget?.Hide(null);
        GadgetWidget?.Hide(null);
        base.StartRound();
        PlayMascot(MascotController?.AnimRandomIdle);
        CallLater(() =>
        {
            if (FrontRatioContainer != null)
            {
                MascotController?.SetNewParent(FrontRatioContainer);
            }
        }, 2f);
    }

    public override void ShowIntervalWidgets(Action? callback)
    {
        GadgetWidget?.Show(null);
        if (playButtonWidget != null)
        {
            playButtonWidget.Show(callback);
        }
        else
        {
            callback?.Invoke();
        }
        CardsPanel?.Show(null);
        CardsPanel?.ResetCards();
        BallsPanel?.Reset();
        WorkshopWidget?.Show(null);
        TourneyWidget?.Show(null);
        Paytable?.Hide(null);
    }

    public override void HideIntervalWidgets()
    {
        base.HideIntervalWidgets();
        CardsPanel?.Hide(null);
        playButtonWidget?.Hide(null);
    }

    public override void FinishRound(Action callback)
    {
        base.FinishRound(callback);
        ShowStake();
    }

    public override void StartRoundOverAnimation()
    {
        Paytable?.Hide(null);
        TourneyWidget?.Hide(null);
        extraBallsPanel?.DisablePanel();
        base.StartRoundOverAnimation();
        if (MiddleRatioContainer != null)
        {
            MascotController?.SetNewParent(MiddleRatioContainer);
        }
    }
}

/// <summary>A bomb that waits on the cards until the machine round lets it go off.</summary>
public interface IMachineBomb
{
    bool ShouldExplode { get; }

    void DoExplodeBomb();
}
