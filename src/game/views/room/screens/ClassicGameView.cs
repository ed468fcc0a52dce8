/*
 * Turns engine and BingoController state into widget calls for a room whose rounds the client does
 * not time itself. Initiate builds the widgets over several frames; after that the screen swaps
 * between ShowIntervalWidgets, with HideIntervalWidgets, and StartRound with ShowInGameWidgets. A
 * purchase runs from BuyCards through StartGame to the engine's Purchase, and UpdateRound then
 * redraws from the current round. The requested and the accepted card counts are kept apart, and
 * ShowCardSet lays out the accepted one. The Notify methods pass single events on to the paytable,
 * feed, prizes and cards.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The screen of the multiplayer rooms, whose balls come from the game server: between rounds the card purchase,
/// automatic-card and play widgets with the boost panel; in a round the paytable with its bingos and balls left, the
/// countdown, the room's players and cards, the winners feed and the automatic cards as mini cards.
/// </summary>
public abstract class ClassicGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw, Fw, Acw, Pw, Acpw, Cpw>
    : GameView<M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw>, IClassicGameView
    where Pt : ClassicPaytableWidget
    where M : class
    where Mc : MascotController
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
    where Prc : PrizesComp
    where Pcp : AbstractPowerUpComp
    where Pc : PowerUpServices
    where E : GameEngine
    where V : ClassicGameView<Pt, M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw, Fw, Acw, Pw, Acpw, Cpw>
    where D : Draw
    where Ata : class
    where Pa : class
    where Ba : class
    where Bp : BallsPanel
    where Pud : class, new()
    where Bpw : BoostPanelWidget
    where Fw : FeedWidget
    where Acw : AutoCardsWidget
    where Pw : ClassicPlayWidget
    where Acpw : ClassicAutoCardPurchaseWidget
    where Cpw : ClassicCardPurchaseWidget
{
    /// <summary>
    /// Stands in twice in UpdateRoundInfo: when the property is missing altogether, and as the
    /// fallback handed to AsIntOr when it exists.
    /// </summary>
    public const int DefaultMaxPlayers = 100;
    private const string CheckSound = "round_check_loop";

    protected Fw? feedWidget;
    protected Acpw? autoCardPurchaseWidget;
    protected Cpw? cardPurchaseWidget;
    protected Pt? paytable;
    protected Pw? playWidget;
    protected Acw? autoCardWidget;
    protected RoundCountdownWidget? roundCountdownWidget;
    protected PlayerCountdownWidget? playerCountdownWidget;
    /// <summary>
    /// Cards of the last accepted purchase, which ShowCardSet lays out. A refusal leaves it alone:
    /// with 2 accepted and then 4 refused, this stays 2 while cardsPurchasedAmount is 4.
    /// </summary>
    protected int buyingAmount;
    /// <summary>
    /// Cards last asked for through BuyCards, accepted or not. It outlives a refusal so that
    /// StartGame can repeat the same request.
    /// </summary>
    protected int cardsPurchasedAmount;

    public override PaytableWidget? PaytableWidget => paytable;

    public override string BallsPanelAsset => "ClassicBallPanel";

    /// <summary>The server property of the room's most players.</summary>
    public abstract string MaxPlayersPropKey { get; }

    public Cpw? CardPurchaseWidget => cardPurchaseWidget;

    public Pw? PlayWidget => playWidget;

    public Fw? Feed => feedWidget;

    public int BuyingAmount => buyingAmount;

    public int CardsPurchasedAmount => cardsPurchasedAmount;

    /// <summary>
    /// Looked up on each read rather than cached, so a change of engine is picked up; callers must
    /// handle null.
    /// </summary>
    private static ClassicGameEngine? Classic => ClassicGameEngine.ME;

    private static BingoController Bingo => BingoController.ME;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The event passes no amount, so StartGame takes its card count from cardsPurchasedAmount.
        WibboHudServices.ME.CreditsTradeResolvedCallbackEvent += StartGame;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Without this the HUD service would keep the destroyed screen reachable, and a later
        // trade would still start a purchase through it.
        WibboHudServices.ME.CreditsTradeResolvedCallbackEvent -= StartGame;
    }

    /// <summary>The flask stands at the lower left: the chat button takes the corner beside it.</summary>
    public override Vector2 ChatButtonPosition => CornerChatButtonPosition;

    /// <summary>
    /// Runs as a coroutine, so the widget fields fill in step by step and are null before their
    /// turn; wait for its end before relying on them.
    /// </summary>
    public override IEnumerator Initiate()
    {
        yield return base.Initiate();

        BoostPanelWidget = RoomComponents.Of<Bpw>(Create(AllRoomsAssets, "ClassicBoostPanelWidget", MiddleRatioContainer));
        yield return null;

        cardPurchaseWidget = RoomComponents.Of<Cpw>(Create(CommonAssetController, "CardPurchaseWidget", MiddleRatioContainer));
        paytable = RoomComponents.Of<Pt>(Create(CommonAssetController, "ClassicPaytable", MiddleRatioContainer));
        // In-game widgets start out hidden; ShowInGameWidgets brings back the paytable, the round
        // countdown and the feed.
        paytable?.HardHide(0, null);
        playWidget = RoomComponents.Of<Pw>(Create(AllRoomsAssets, "ClassicPlayWidget", MiddleRatioContainer));
        roundCountdownWidget = RoomComponents.Of<RoundCountdownWidget>(Create(AllRoomsAssets, "RoundCountdownWidget", MiddleRatioContainer));
        roundCountdownWidget?.Hide(null);
        playerCountdownWidget = RoomComponents.Of<PlayerCountdownWidget>(Create(AllRoomsAssets, "PlayerCountdownWidget", MiddleRatioContainer));
        playerCountdownWidget?.Hide(null);
        feedWidget = RoomComponents.Of<Fw>(Create(CommonAssetController, "FeedWidget", MiddleRatioContainer));
        feedWidget?.Hide(null);
        autoCardPurchaseWidget = RoomComponents.Of<Acpw>(Create(AllRoomsAssets, "ClassicAutoCardPurchaseWidget", MiddleRatioContainer));
        autoCardPurchaseWidget?.Initiate();
        autoCardWidget = RoomComponents.Of<Acw>(Create(CommonAssetController, "AutoCardsWidget", MiddleRatioContainer));
        if (BallsPanel != null)
        {
            BallsController.Initiate(BallsPanel, null);
        }
        RoundController?.OnInitialize();
        // Comes after the widgets are created, so that NotifyGameSettings finds the boost panel.
        // As long as GameSettings is null, the wait at the end keeps Initiate from completing.
        Bingo.RequestGameSettings();
        CardsPanel?.HardHide(0, null);
        (GadgetWidget as Component)?.Transform.SetAsLastSibling();
        yield return null;

        // A change in one of these widgets refreshes the others through UpdateWidgets. The boost
        // panel raises the event too, but gets its own refresh from NotifyGameSettings instead.
        foreach (var widget in new Widget?[] { playWidget, cardPurchaseWidget, BoostPanelWidget, autoCardWidget, autoCardPurchaseWidget })
        {
            if (widget != null)
            {
                widget.OnDispatchWidgetUpdate += UpdateWidgets;
            }
        }
        // While IsFirstPlay holds, the play widget stays hidden until OnFirstSelect fires.
        // ShowIntervalWidgets makes the same test, so the two must stay in step.
        if (cardPurchaseWidget is { IsFirstPlay: true } purchase)
        {
            playWidget?.HardHide(0, null);
            purchase.OnFirstSelect += () => playWidget?.Show(null);
        }
        UpdateWidgets();
        // Keeps the flask from standing further left than the limit: an X of -120 becomes -88,
        // while -60 is left as it is. Y and the inactive offset are kept.
        if (PowerUpWidget is PowerUpWidget flask && flask.ActiveAnchoredPosition.X < FlaskLeftmostXBesideChat)
        {
            flask.SetActiveInactivePos(flask.ActiveAnchoredPosition with { X = FlaskLeftmostXBesideChat }, flask.inactiveOffset);
        }
        PowerUpWidget?.Hide(null);
        yield return null;

        // The loader waits for the room's settings.
        yield return new WaitUntil(() => Bingo.GameSettings != null);
    }

    /// <summary>
    /// Handles the widgets' OnDispatchWidgetUpdate as well as direct calls, so an OnWidgetUpdate
    /// that always raised that event would recurse without end.
    /// </summary>
    public void UpdateWidgets()
    {
        autoCardPurchaseWidget?.OnWidgetUpdate();
        autoCardWidget?.OnWidgetUpdate();
        playWidget?.OnWidgetUpdate();
        cardPurchaseWidget?.OnWidgetUpdate();
    }

    public override void BuyCards(int amount)
    {
        // Stored before the Purchasable test, so a request made while purchases are closed buys
        // nothing now but is still the count StartGame uses after a credits trade.
        cardsPurchasedAmount = amount;
        if (Bingo.Purchasable)
        {
            StartGame();
        }
    }

    /// <summary>Buys the asked cards; after a credits trade it tries again the purchase that could not be paid.</summary>
    public void StartGame()
    {
        // Matches only when there is an engine with a new round; otherwise nothing is bought and
        // the mascot stays still.
        if (Classic is not { NewRound: { } round } engine)
        {
            return;
        }
        PlayMascot(MascotController?.AnimPlay);
        // Purchase takes no argument, so the count has to be on the new round before the call.
        round.CardsCount = cardsPurchasedAmount;
        var accepted = engine.Purchase();
        Logr.Log("ClassicGameView Try Purchase : " + (accepted ? "True" : "False"));
        if (accepted)
        {
            buyingAmount = cardsPurchasedAmount;
            UpdateRound();
        }
        else
        {
            PlayMascot(MascotController?.AnimNochips);
        }
    }

    /// <summary>
    /// A missing mascot and a missing animation name both arrive here as null, so callers need no
    /// check of their own.
    /// </summary>
    private void PlayMascot(string? animation)
    {
        if (animation != null)
        {
            MascotController?.PlayAnimation(animation, true);
        }
    }

    /// <summary>
    /// Enters the interval state only when the round is waiting, the round-over sequence has ended
    /// and cards can be bought. If one of these fails the state stays as it was; this method never
    /// switches to the in-game state.
    /// </summary>
    public void UpdateRound()
    {
        if (Classic?.Roundd is not { BingoRound: { } bingoRound })
        {
            return;
        }
        if (bingoRound.Waiting && !OnConferencePhase && Bingo.Purchasable)
        {
            GameViewState = GameViewStates.Interval;
        }
        UpdateRoundInfo(GameViewState == GameViewStates.Interval);
    }

    public void UpdateRoundInfo(bool interval)
    {
        if (Classic?.Roundd?.BingoRound is not { } bingoRound)
        {
            return;
        }
        paytable?.UpdateRoundInfo(bingoRound, !interval);
        playerCountdownWidget?.UpdateRoundInfo(bingoRound, Props.ME.Get(MaxPlayersPropKey)?.AsIntOr(DefaultMaxPlayers) ?? DefaultMaxPlayers, !interval);
        feedWidget?.RefreshInformation();
        // Comes after the paytable's own update so that the hide has the last word: with no active
        // cards panel, the paytable goes once the round is RUNNING_CLOSED or cards cannot be
        // bought. A null panel does not match, and the paytable is then left alone.
        if (CardsPanel is { IsActive: false } && (bingoRound.Phase == PhaseType.RUNNING_CLOSED || !Bingo.Purchasable))
        {
            paytable?.Hide(null);
        }
        BallsController.OnRegularBalls();
    }

    public void ShowCardSet()
    {
        if (Classic?.Roundd?.BingoRound is { Waiting: true })
        {
            BallsController.OnInterval();
        }
        // The panel gets its card count before ForEachCard, which walks the cards the panel holds
        // at that moment.
        CardsPanel?.SetNumberOfCards(buyingAmount, true);
        ForEachCard(card => card.ResetJackpotCard());
        PrizesComp?.Reset();
        if (GameEngine.ME?.Round is { } round)
        {
            WibboHudServices.ME.SetRound(round);
        }
        if (MascotController != null)
        {
            MascotController.InGame = true;
        }
        // A missing engine, a null list and an empty list all fail this pattern and hide the
        // widget; one automatic card is enough to set it up.
        if (Classic is not { CardsAuto.Count: > 0 } engine)
        {
            autoCardWidget?.Hide(null);
        }
        else
        {
            autoCardWidget?.SetupCards<ClassicCard, Cs>(engine.CardsAuto);
        }
    }

    /// <summary>
    /// Does nothing without a panel or card list. The action must not add or remove cards, because
    /// the list is being enumerated.
    /// </summary>
    private void ForEachCard(Action<C> action)
    {
        if (CardsPanel?.Cardds is { } cards)
        {
            foreach (var card in cards)
            {
                action(card);
            }
        }
    }

    public override void StartRound()
    {
        autoCardPurchaseWidget?.Hide(null);
        PrizesComp?.Reset();
        BoostPanelWidget?.Hide(null);
        base.StartRound();
    }

    /// <summary>
    /// The panel handles the number before the jackpot cards are drawn. The balls display gets it
    /// even when there is no cards panel.
    /// </summary>
    public void CallBall(int number)
    {
        if (CardsPanel != null)
        {
            CardsPanel.CallBall(number, GameProperties.AutoDaub, false, true);
            ForEachCard(card => card.DrawJackpotCard());
        }
        BallsController.CallBall(number, false, true, false);
    }

    public void UpdateBallCount(int count) => paytable?.UpdateBallCount(count);

    public void ResetBallsCount() => paytable?.ResetBallCount();

    public void UpdateAutoCardDraws(Draws draws) => autoCardWidget?.UpdateCards(draws);

    public void NotifyGameSettings() => BoostPanelWidget?.UpdateInfo();

    /// <summary>
    /// A winner of either kind, the player or someone else, takes a prize off the paytable and
    /// enters the feed. The animation also needs the win to be the player's own, on an automatic
    /// card, with a payout.
    /// </summary>
    public void NotifyWinner(BingoWinner winner)
    {
        paytable?.DecrementPrizes();
        feedWidget?.AddRecord(winner);
        if (winner is { Me: true, Card.Auto: true, Payout: not null })
        {
            autoCardWidget?.CallbackBingoAnimation(winner);
        }
    }

    public void NotifyJackpotWinner(BingoJackpotWinner winner)
    {
        // Other players' jackpots go to the feed; the player's own is shown on the winning card
        // and adds no feed record.
        if (!winner.Me)
        {
            feedWidget?.AddJackpotRecord(winner);
            return;
        }
        // The card's index is its position in the panel's list. With 2 cards laid out, index 2 or
        // higher is skipped instead of throwing.
        if (winner.Card is { } card && CardsPanel?.Cardds is { } cards && card.Index < cards.Count)
        {
            cards[card.Index].UpdateJackpotWinner(winner);
        }
    }

    public void NotifyGoodCall(Pattern pattern, Card card, ClassicPayout? payout)
    {
        // The cast throws for another card type, so callers must pass a ClassicCard.
        var classic = (ClassicCard)card;
        PrizesComp?.DispatchPatternPrize(pattern, card, payout, BingoSoundEffectName);
        if (classic.jackpotStrip is { } strip && CardsPanel?.Cardds is { } cards && card.Index < cards.Count && GameEngine.ME is { } engine)
        {
            cards[card.Index].UpdateJackpotCard(strip, engine.NewRound.JackpotMarkup);
        }
    }

    /// <summary>
    /// The interface requires it; nothing on this screen reacts to a context change.
    /// </summary>
    public void NotifyContextChange()
    {
    }

    public void StartCountdown(int seconds) => roundCountdownWidget?.StartCountdown(seconds);

    public override void CallPowerUp() => PowerUp?.DispatchPowerUp();

    public override void ShowUnmarkedSlots(Action callback)
    {
        // No engine means an empty list, and Math.Max then keeps the count at 0. With 12, 40 and 7
        // called, only 12 and 40 are checked.
        var numbers = GameEngine.ME?.PreviousRoundSnapshot.Numbers ?? [];
        // The last ball ends the round, so it is not checked.
        var checkedNumbers = numbers.Take(Math.Max(0, numbers.Count - 1)).ToList();
        // The callback still has to run without a panel, or the sequence waiting for it would stop
        // here.
        if (CardsPanel == null)
        {
            callback();
            return;
        }
        CardsPanel.ShowUnmarkedSlots(checkedNumbers, callback);
        WibboSoundController.ME.PlayFx(CommonAssetController.GetAudioClip(CheckSound), 1, 0, false);
    }

    /// <summary>
    /// UpdateRound cannot enter the interval while OnConferencePhase is true, so it waits for the
    /// base to finish. It runs before the caller's callback, which then finds the screen already
    /// refreshed.
    /// </summary>
    public override void FinishRound(Action callback) => base.FinishRound(() =>
    {
        UpdateRound();
        callback();
    });

    public override void StartRoundOverAnimation()
    {
        feedWidget?.Hide(null);
        autoCardWidget?.Hide(null);
        base.StartRoundOverAnimation();
    }

    public override void OnMoneyCollected(StatsMoney money)
    {
        UpdateWidgets();
        base.OnMoneyCollected(money);
    }

    public override void ShowIntervalWidgets(Action? callback)
    {
        UpdateWidgets();
        // Only the base receives the callback, so it does not wait for the shows and hides below.
        base.ShowIntervalWidgets(callback);
        cardPurchaseWidget?.Show(null);
        cardPurchaseWidget?.ChangeAlpha(1);
        autoCardPurchaseWidget?.ChangeAlpha(1);
        BoostPanelWidget?.Show(null);
        BallsController.OnInterval();
        paytable?.Hide(null);
        feedWidget?.Hide(null);
        // The prizes are reset from the hide's callback rather than at once, so they are not
        // cleared while the cards are still leaving.
        CardsPanel?.Hide(() => PrizesComp?.Reset());
        roundCountdownWidget?.Hide(null);
        autoCardWidget?.Hide(null);
        autoCardPurchaseWidget?.Show(null);
        if (cardPurchaseWidget is not { IsFirstPlay: true })
        {
            playWidget?.Show(null);
        }
    }

    public override void HideIntervalWidgets()
    {
        base.HideIntervalWidgets();
        autoCardPurchaseWidget?.Hide(null);
        playWidget?.Hide(null);
        cardPurchaseWidget?.Hide(null);
        BoostPanelWidget?.Hide(null);
    }

    /// <summary>
    /// The automatic cards are not shown here, because ShowCardSet decides on them from the
    /// engine's list.
    /// </summary>
    public override void ShowInGameWidgets()
    {
        paytable?.Show(null);
        roundCountdownWidget?.Show(null);
        feedWidget?.Show(null);
        base.ShowInGameWidgets();
    }

    public override void SetupObjectsForTutorial()
    {
        base.SetupObjectsForTutorial();
        cardPurchaseWidget?.RegisterComponentReferences();
        SetActive(playWidget, TutorialStep.FakeRound1.Completed());
        SetActive(cardPurchaseWidget, TutorialStep.FakeRound1.Completed());
        ChatAccess?.SetActive(TutorialStep.DailyBonus1.Completed());
        SetActive(BoostPanelWidget, TutorialStep.BoostAndMissions.Completed());
        SetActive(autoCardPurchaseWidget, TutorialStep.Autocards.Completed());
        // These checks must follow the SetActive calls, since ActiveSelf reads the switch just
        // set. A widget that is switched off gives up its selection, boost or cards, so no choice
        // stays in force that the player cannot see or change.
        if (cardPurchaseWidget is { SceneObject.ActiveSelf: false })
        {
            cardPurchaseWidget.UnselectAll();
        }
        if (BoostPanelWidget is { SceneObject.ActiveSelf: false })
        {
            BoostPanelWidget.RemoveBoost();
        }
        if (autoCardPurchaseWidget is { SceneObject.ActiveSelf: false })
        {
            autoCardPurchaseWidget.RemoveAllCards();
        }
    }

    private static void SetActive(Component? widget, bool active)
    {
        // Called on a widget that may be null; it has to be false in that case, because the next
        // line dereferences without a check.
        if (widget.Alive())
        {
            widget!.SceneObject.SetActive(active);
        }
    }
}
