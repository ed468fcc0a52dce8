/*
 * Buys and starts a single-player round and reacts to its daubs. BuyCards records the card count
 * and asks the engine for a round; when that succeeds, StartGame passes the count to the engine
 * and the cards panel and starts the round controller. When it is refused, the count stays in
 * cardsPurchasedAmount, and the credits trade event, subscribed from creation to destruction, runs
 * StartGame again. The purchased flag tells StartGame whether the round is already bought, so one
 * round is not bought twice. Mode screens supply the paytable and extend the round and interval
 * steps.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The screen of the rooms whose balls the game draws itself: it buys a round from the single-player engine, starts the
/// round controller, shows a pattern's prize as soon as a daub completes it and, with the developer switch, daubs the
/// matching draws one after another.
/// </summary>
public abstract class SingleGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Pw, Cpw, Bpw>
    : GameView<M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw>, ISingleGameView
    where Pt : PaytableWidget
    where M : class
    where Mc : MascotController
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
    where Prc : PrizesComp
    where Pcp : AbstractPowerUpComp
    where Pc : PowerUpServices
    where E : GameEngine
    where V : SingleGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Pw, Cpw, Bpw>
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
    public const float TIME_BETWEEN_DAUBS = 0.3f;

    protected int cardsPurchasedAmount;
    /// <summary>
    /// True just between a successful CallNewRound in BuyCards and the end of the StartGame that
    /// uses it up.
    /// </summary>
    protected bool purchased;

    /// <summary>The paytable, made by the mode screen.</summary>
    public Pt? Paytable { get; protected set; }

    public override PaytableWidget? PaytableWidget => Paytable;

    public int CardsPurchasedAmount => cardsPurchasedAmount;

    protected static SingleGameEngine? SingleEngine => GameEngine.ME as SingleGameEngine;

    protected override void OnCreate()
    {
        base.OnCreate();
        WibboHudServices.ME.CreditsTradeResolvedCallbackEvent += StartGame;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The HUD service is reached through a static, so a subscription left behind would keep
        // calling a destroyed screen.
        WibboHudServices.ME.CreditsTradeResolvedCallbackEvent -= StartGame;
    }

    public override IEnumerator Initiate()
    {
        yield return base.Initiate();
        PowerUpWidget?.Hide(null);
    }

    public override void BuyCards(int amount)
    {
        // No purchase while a round exists, nor with an engine of another kind; the earlier card
        // count is then kept.
        if (GameEngine.ME?.Round != null || SingleEngine is not { } engine)
        {
            return;
        }
        // Stored before the purchase is tried, since a refused one is repeated from StartGame,
        // which takes no amount.
        cardsPurchasedAmount = amount;
        purchased = engine.CallNewRound();
        if (purchased)
        {
            StartGame();
        }
        else
        {
            PlayMascot(MascotController?.AnimNochips);
        }
    }

    /// <summary>Starts the bought round; after a credits trade it first buys the round that could not be paid.</summary>
    public void StartGame()
    {
        // Coming from BuyCards, purchased is true and the second CallNewRound is skipped; coming
        // from the trade event it is false, so the round is bought here.
        if (SingleEngine is not { } engine || (!purchased && !engine.CallNewRound()))
        {
            return;
        }
        engine.NewRound.CardsCount = cardsPurchasedAmount;
        engine.UpdateCardsPlaying();
        CardsPanel?.SetNumberOfCards(cardsPurchasedAmount, true);
        // Cleared so that the next trade event has to buy its own round.
        purchased = false;
        (RoundController as ISingleRoundController)?.StartRound();
    }

    protected void PlayMascot(string? animation)
    {
        if (animation != null)
        {
            MascotController?.PlayAnimation(animation, true);
        }
    }

    public override void OnFullProduce(Draw draw, PatternProduce produce)
    {
        base.OnFullProduce(draw, produce);
        PrizesComp?.DispatchPatternPrize(produce.Pattern, draw.Card, produce.Payout, BingoSoundEffectName);
    }

    /// <summary>
    /// Wraps the callback so that the prizes are reset before the caller goes on.
    /// </summary>
    public override void FinishRound(Action callback) => base.FinishRound(() =>
    {
        PrizesComp?.Reset();
        callback();
    });

    public override void FinishRoundOverAnimation()
    {
        // Set before the base call, so whatever that triggers already sees the interval state.
        GameViewState = GameViewStates.Interval;
        base.FinishRoundOverAnimation();
    }

    public override void OnIntervalInvoke()
    {
    }

    public override void ShowIntervalWidgets(Action? callback)
    {
        CardsPanel?.ResetCards();
        base.ShowIntervalWidgets(callback);
    }

    public void AutoDaubDraws(List<Draw> draws)
    {
        if (GameProperties.AutoDaub)
        {
            // The list is copied because the routine runs over many frames, and a change to the
            // caller's list meanwhile would break its enumeration.
            StartFrameRoutine(AutoDaub([.. draws]), null);
        }
    }

    // One daub after another, as a player's touches would come.
    private IEnumerator AutoDaub(List<Draw> draws)
    {
        foreach (var draw in draws)
        {
            // The wait comes before each daub: three draws are daubed about 0.3, 0.6 and 0.9
            // seconds after the start.
            yield return new WaitSeconds(TIME_BETWEEN_DAUBS);
            var cards = CardsPanel?.Cardds;
            if (cards == null || draw.Card.Index >= cards.Count)
            {
                // The panel is read again for each draw, as cards may have changed during the
                // wait; a draw whose card is gone is skipped.
                continue;
            }
            cards[draw.Card.Index].GetSlot(draw.Number)?.SlotHandler(false, false);
        }
    }
}
