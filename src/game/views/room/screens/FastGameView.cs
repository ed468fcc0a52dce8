/*
 * Adds the fast room's widgets and jackpot strips to the single-player screen. Initiate creates
 * some widgets before and some after the base coroutine, then links them so that a change in one
 * refreshes them all. ShowIntervalWidgets and ShowInGameWidgets swap the two sets, while
 * StartRound and OnIntervalInvoke both clear the paytable's values. During a round OnFullProduce
 * updates the card's jackpot strip before the base handles the completed pattern.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The fast room's screen: the fast paytable with its falling payouts and ball counter, the card purchase and play
/// widgets, the boost panel, and the jackpot strips that grow on a card once it has a bingo.
/// </summary>
public abstract class FastGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Pw, Cpw, Bpw>
    : SingleGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Pw, Cpw, Bpw>
    where Pt : FastPaytableWidget
    where M : class
    where Mc : MascotController
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
    where Prc : PrizesComp
    where Pcp : AbstractPowerUpComp
    where Pc : PowerUpServices
    where E : GameEngine
    where V : FastGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Pw, Cpw, Bpw>
    where D : Draw
    where Ata : class
    where Pa : class
    where Ba : class
    where Bp : BallsPanel
    where Pud : class, new()
    where Pw : FastPlayWidget
    where Cpw : FastCardPurchaseWidget
    where Bpw : FastBoostPanelWidget
{
    protected Cpw? cardPurchaseWidget;
    protected Pw? playWidget;

    public FastPaytableWidget? FastPaytableWidget => Paytable;

    public override string BallsPanelAsset => "ClassicBallPanel";

    public Cpw? CardPurchaseWidget => cardPurchaseWidget;

    public Pw? PlayWidget => playWidget;

    public override IEnumerator Initiate()
    {
        // The boost panel, card purchase and paytable are created before base.Initiate, so the
        // base coroutine already finds them set.
        BoostPanelWidget = RoomComponents.Of<Bpw>(Create(AllRoomsAssets, "FastBoostPanelWidget", MiddleRatioContainer));
        yield return null;

        cardPurchaseWidget = RoomComponents.Of<Cpw>(Create(CommonAssetController, "CardPurchaseWidget", MiddleRatioContainer));
        Paytable = RoomComponents.Of<Pt>(Create(CommonAssetController, "FastPaytable", MiddleRatioContainer));
        Paytable?.HardHide(0, null);
        yield return null;
        // Waits for the whole base coroutine; playWidget is still null during it, so base code
        // must not count on it.
        yield return base.Initiate();

        playWidget = RoomComponents.Of<Pw>(Create(AllRoomsAssets, "FastPlayWidget", MiddleRatioContainer));
        if (BallsPanel != null)
        {
            BallsController.Initiate(BallsPanel, null);
        }
        // Runs once the widgets and the balls panel are in place, so calls the controller makes
        // back to the screen can reach them.
        RoundController?.OnInitialize();
        (GadgetWidget as Component)?.Transform.SetAsLastSibling();
        yield return null;

        CardsPanel?.HardHide(0, null);
        foreach (var widget in new Widget?[] { playWidget, cardPurchaseWidget, BoostPanelWidget })
        {
            if (widget != null)
            {
                widget.OnDispatchWidgetUpdate += UpdateWidgets;
            }
        }
        // While IsFirstPlay holds, the play widget appears only on OnFirstSelect;
        // ShowIntervalWidgets repeats the test so as not to show it early.
        if (cardPurchaseWidget is { IsFirstPlay: true } purchase)
        {
            playWidget?.HardHide(0, null);
            purchase.OnFirstSelect += () => playWidget?.Show(null);
        }
        UpdateWidgets();
    }

    /// <summary>
    /// Also the handler of these widgets' OnDispatchWidgetUpdate, so an OnWidgetUpdate that always
    /// raised it would recurse.
    /// </summary>
    public void UpdateWidgets()
    {
        BoostPanelWidget?.OnWidgetUpdate();
        playWidget?.OnWidgetUpdate();
        cardPurchaseWidget?.OnWidgetUpdate();
    }

    public override void StartRound()
    {
        base.StartRound();
        // Comes after the base call, so values written to the paytable during it do not carry into
        // the round.
        Paytable?.ResetValues();
    }

    public override void OnIntervalInvoke()
    {
        base.OnIntervalInvoke();
        Paytable?.ResetValues();
    }

    public override void OnFullProduce(Draw draw, PatternProduce produce)
    {
        var card = draw.Card;
        var engine = GameEngine.ME;
        if (card is FastCard fast && engine != null)
        {
            // Comparing with false matters: without a panel the result is null, which does not
            // match, so no strip is created. A disabled card or a finished round gets none either.
            if (CardsPanel?.IsCardDisabled(card.Index) == false && !engine.Over)
            {
                fast.CreateJackpotStrip();
            }
            // Tested apart from the creation above, so a strip from an earlier bingo is still
            // redrawn when the card is disabled or the round is over. An index beyond the cards
            // laid out is skipped.
            if (CardsPanel?.Cardds is { } cards && card.Index < cards.Count && fast.JackpotStrip != null)
            {
                cards[card.Index].UpdateJackpotCard(fast.JackpotStrip, engine.NewRound.JackpotMarkup);
            }
        }
        // Runs last, and also for cards that are not FastCard, so the base always handles the
        // pattern after any strip has been updated.
        base.OnFullProduce(draw, produce);
    }

    public override void CallPowerUp() => PowerUp?.DispatchPowerUp();

    public override void OnMoneyCollected(StatsMoney money)
    {
        UpdateWidgets();
        base.OnMoneyCollected(money);
    }

    public override void ShowIntervalWidgets(Action? callback)
    {
        UpdateWidgets();
        Paytable?.Hide(null);
        cardPurchaseWidget?.Show(null);
        BoostPanelWidget?.Show(null);
        CardsPanel?.Hide(null);
        base.ShowIntervalWidgets(callback);
        // Decided after the base call, so the play widget's state here follows IsFirstPlay
        // whatever the base has shown.
        if (cardPurchaseWidget is not { IsFirstPlay: true })
        {
            playWidget?.Show(null);
        }
    }

    public override void HideIntervalWidgets()
    {
        base.HideIntervalWidgets();
        cardPurchaseWidget?.Hide(null);
        playWidget?.Hide(null);
        BoostPanelWidget?.Hide(null);
    }

    public override void ShowInGameWidgets()
    {
        // Clears the jackpot display left from the previous round before the in-game widgets
        // appear; without a panel or cards this step is skipped.
        if (CardsPanel?.Cardds is { } cards)
        {
            foreach (var card in cards)
            {
                card.ResetJackpotCard();
            }
        }
        base.ShowInGameWidgets();
        Paytable?.Show(null);
    }
}
