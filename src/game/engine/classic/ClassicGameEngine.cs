namespace com.quarnix.wibbo.engine;

/// <summary>What the classic engine tells the round controller of its room.</summary>
public interface ClassicServices
{
    void NotifyConnecting();

    void NotifyConnected();

    void NotifyGameSettings();

    void NotifyNewRound(ClassicRound roundd);

    void UpdateRound();

    void NotifyCards(ClassicCard[] allcardss);

    void NotifyPreRound();

    void ProcessAutoDraw(ClassicNumbers ballss);

    void NotifyDraws(ClassicNumbers ballss);

    void NotifyDraw(int ball);

    void NotifyPrizeCallDispatched(BingoCall call);

    void NotifyGoodCall(BingoCall call, ClassicPayout? payout);

    void NotifyBadCall(BingoCall call);

    void NotifyWinner(BingoWinner winner);

    void NotifyJackpotWinner(BingoJackpotWinner winner);

    void NotifyContextChange();

    void NotifyEndOfRound();

    void NotifyAutoCardDraws(Draws draws);
}

/// <summary>
/// The engine of the multiplayer rooms: the server draws the balls and decides the winners; the engine binds the
/// server's cards, plays the automatic cards at once, lets the player daub while the server round runs and turns a
/// completed pattern into a bingo call.
/// </summary>
public abstract class ClassicGameEngine : GameEngine
{
    /// <summary>The effect played when the cards are bought.</summary>
    public const string CARD_BUY_SOUND = "card_buy_v2";

    private readonly int[] autoCardAmountValues = [0, 1, 2, 3, 6, 9, 18];
    private ClassicServices? services;

    protected ClassicGameEngine(List<Pattern> allPatterns, PatternGroup bingoPatternGroup)
        : base(allPatterns, allPatterns, bingoPatternGroup, new ClassicNewRound())
    {
    }

    public static new ClassicGameEngine? ME => GameEngine.ME == null ? null : (ClassicGameEngine)GameEngine.ME;

    public List<ClassicCard> CardsAuto { get; } = [];

    public virtual int[] AutoCardAmountValues => autoCardAmountValues;

    public new ClassicNewRound? NewRound => base.NewRound as ClassicNewRound;

    public ClassicGame MyGame => (ClassicGame)Game;

    public ClassicTaskCatalog Tasks => (ClassicTaskCatalog)Game.Tasks;

    public ClassicRound? Roundd
    {
        get => Round as ClassicRound;
        set => Round = value;
    }

    public List<ClassicCard> CardsManual => [.. CardsAll.OfType<ClassicCard>()];

    public ClassicNumbers? Ballss => Balls as ClassicNumbers;

    public static BingoController Controller => BingoController.ME;

    public ClassicServices? Services => services;

    public void Connect(ClassicServices services, object? location)
    {
        this.services = services;
        Controller.StartGame();
    }

    /// <summary>Collects the stake and asks the server for the cards; false when the wallet cannot pay.</summary>
    public bool Purchase()
    {
        if (!NewRound!.TryCollect())
        {
            return false;
        }
        WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip(CARD_BUY_SOUND), 1, 0, false);
        Controller.Purchase(NewRound);
        return true;
    }

    /// <summary>The room's jackpot raised by the boost's markup, in credits; none before the settings came.</summary>
    public WibboStatsMoney? JackpotPrize()
    {
        if (Controller.GameSettings?.JackpotPrize is not { } jackpot)
        {
            return null;
        }
        var factor = 1f + base.NewRound.JackpotMarkup / 100f;
        return new WibboStatsMoney().WithCredits((int)(jackpot.Credits * factor));
    }

    public override int JackpotPrizeValue => JackpotPrize()?.Credits ?? 0;

    public override int CardPriceMultiplier => Controller.Round?.CardPriceMultiplier ?? 1;

    public override Numbers CreateBallsProvider() => new ClassicNumbers();

    public override bool Over => Round == null || (Roundd?.BingoRound?.Over ?? false);

    public override bool MultipleBingosPerCard => false;

    public override void Dispose()
    {
        Controller.DisconnectGame();
        base.Dispose();
    }

    public override void Reset(bool shouldResetCards)
    {
        base.Reset(shouldResetCards);
        // The HUD forgets the round that ended, so that the next one's cards can be kept; the bar starts empty.
        WibboHudServices.ME.ResetRound();
        PowerUpServices.ME?.Reset();
        AbstractGameView.ME?.NotifyPowerBarUpdate(0, 0, false, false, null);
        if (shouldResetCards)
        {
            Controller.ResetCardSet();
        }
        Ballss?.Reset();
    }

    // Reaching a cell's draw matches it: callers that only ask must not come here.
    public override Draw? RetrieveDraw(Tuple tuple)
    {
        var drawn = Ballss?.Contains(tuple.Number) ?? false;
        if (tuple.Card.Auto && drawn)
        {
            return tuple.Draw(Round!);
        }
        if (!tuple.Available)
        {
            return null;
        }
        return drawn ? tuple.Draw(Round!) : null;
    }

    public virtual bool CanDaub(Tuple tuple) => tuple.Available && (Ballss?.Contains(tuple.Number) ?? false);

    public override bool ValidateDaub(Tuple tuple) =>
        base.ValidateDaub(tuple) && Controller.Round is { Daubing: true };

    public override StatsMoneyDerivate? CallFullProduce(Draw draw, PatternProduce produce)
    {
        if (draw.Card is not ClassicCard { BingoCard: { CanCall: true } } card)
        {
            return null;
        }
        var call = Controller.Call(draw, card, Controller.Prize!, produce.Pattern);
        ProcessCall(call);
        // Listeners hear the called bingo here and once more from the base post-commit.
        NotifyFullProduces(draw, produce);
        return null;
    }

    public void ProcessCall(BingoCall call) => services?.NotifyPrizeCallDispatched(call);

    /// <summary>The server pays an instant bingo: the card calls it with the power-up, and the player is paid when the server agrees.</summary>
    public override Points? ProcessInstaBingo(AbstractPowerUp powerup, Draw draw)
    {
        if (draw.Card is not ClassicCard { BingoCard: { CanCall: true } } card || Controller.Prize is not { } prize
            || card.BingoCard.Round is not { Callable: true })
        {
            return null;
        }
        (Game.Tasks as ClassicTaskCatalog)?.NotifyInstaBingo(draw);
        ProcessCall(Controller.Call(draw, card, prize, BingoPatternGroup.Patterns[0], powerup));
        NotifyFullProduces(draw, null);
        return null;
    }

    public override void PostDrawCommit(Draw draw)
    {
        // A daub of the player's own hand fills the power-up bar: a ball's draw (or a power-up's that counts for the
        // bar) on a card that was open before it, not a cell marked automatically.
        if (draw.Matched && draw.PowerbarDaub && draw.Card.OpenForMatchPreProduce && !draw.Tuple.IsAutoMarked)
        {
            PowerUpServices.ME?.NotifyMatch(draw.Tuple);
        }
        base.PostDrawCommit(draw);
        draw.CommitPayouts();
    }

    public void NotifyConnecting() => services?.NotifyConnecting();

    public void NotifyConnected() => services?.NotifyConnected();

    public void NotifyGameSettings() => services?.NotifyGameSettings();

    /// <summary>Follows the server round: the same id refreshes it, another id closes the old round and opens a new one.</summary>
    public void NotifyRound(BingoRound? round)
    {
        if (round == null)
        {
            Logr.Log("Trying to notify a null round.");
            return;
        }
        if (Round != null && Round.Id == round.Id)
        {
            services?.UpdateRound();
            return;
        }
        if (Round != null)
        {
            FinalizeRound();
            CommitRound();
            Reset(true);
        }
        var roundd = new ClassicRound(round.Id);
        Roundd = roundd;
        roundd.PushMultiplier(new BalloonBonusMultiplier());
        services?.NotifyNewRound(roundd);
    }

    /// <summary>Binds the bought cards to the card slots and plays the automatic cards against the balls drawn so far.</summary>
    public void notifyCardSet(BingoCardSet cardSet)
    {
        var slots = CardsManual;
        for (var i = 0; i < slots.Count; i++)
        {
            if (i < cardSet.CardsManual.Count)
            {
                slots[i].SetBingoCard(cardSet.CardsManual[i]);
            }
            else
            {
                slots[i].Reset();
            }
        }
        CardsAuto.Clear();
        var index = 0;
        foreach (var serverCard in cardSet.CardsAuto)
        {
            var card = (ClassicCard)CreateCard(index++, true);
            card.SetBingoCard(serverCard);
            card.Reset();
            foreach (var ball in Ballss?.GetNumbersUpTo(Ballss.Size) ?? [])
            {
                card.Match(Round!, ball);
            }
            CardsAuto.Add(card);
        }
        Round?.ProcessStartOfRound();
        services?.NotifyCards([.. slots]);
        services?.ProcessAutoDraw(Ballss!);
        Tasks.NotifyBuyCards(base.NewRound, NewRound!.CardsCountManual, NewRound.AutoCardsAmount);
    }

    public void NotifyPreRound() => services?.NotifyPreRound();

    public void NotifyDraws(BingoDraws draws)
    {
        if (Round == null)
        {
            return;
        }
        Ballss!.PushDraws(draws);
        foreach (var draw in draws.Draws!.ToList())
        {
            // A listener of a ball may end the round (the player leaves the room): the balls after it have no round.
            if (Round == null)
            {
                return;
            }
            ProcessBall(draw.Ball);
        }
        services?.NotifyDraws(Ballss);
    }

    public void NotifyDraw(BingoDraw draw)
    {
        if (Round == null || services == null)
        {
            return;
        }
        Ballss!.PushDraw(draw);
        ProcessBall(draw.Ball);
        if (Round != null)
        {
            services.NotifyDraw(Ballss.Last);
        }
    }

    private void ProcessBall(int ball)
    {
        NotifyBallListeners(ball);
        if (Roundd is not { } round)
        {
            return;
        }
        var draws = round.DrawAuto(ball);
        services?.NotifyAutoCardDraws(draws);
        foreach (var draw in draws.DrawList)
        {
            if (Round == null)
            {
                return;
            }
            CommitDraw(draw);
        }
    }

    public void NotifyGoodCall(BingoGoodCall goodCall)
    {
        var call = goodCall.Call!;
        if (goodCall.Winner?.Card?.JackpotStrip is { } strip)
        {
            call.Card!.BingoCard!.JackpotStrip = strip;
        }
        services?.NotifyGoodCall(call, goodCall.Winner?.Payout);
    }

    public void NotifyBadCall(BingoBadCall badCall) => services?.NotifyBadCall(badCall.Call!);

    public void NotifyWinner(BingoWinner winner)
    {
        if (Round == null || services == null)
        {
            return;
        }
        if (winner.Me)
        {
            Roundd!.pushWinner(winner);
        }
        if (winner.Card is { Auto: true } && winner.Payout != null)
        {
            Tasks.NotifyAutoCardBingo();
        }
        services.NotifyWinner(winner);
        NotifyRound(Controller.Round);
    }

    public void NotifyJackpotWinner(BingoJackpotWinner winner)
    {
        if (Round == null || services == null)
        {
            return;
        }
        if (winner.Me)
        {
            Roundd!.PushJackpotWinner(winner);
        }
        services.NotifyJackpotWinner(winner);
        NotifyRound(Controller.Round);
    }

    public void NotifyContextChange()
    {
        if (Round == null)
        {
            return;
        }
        FinalizeRound();
        services?.NotifyContextChange();
    }

    public void NotifyEndOfRound()
    {
        CommitRound();
        Reset(false);
        services?.NotifyEndOfRound();
        var snapshot = PreviousRoundSnapshot;
        Tasks.NotifyEndOfRound(snapshot);
        var points = snapshot.Payouts?.All.Sum(p => p.Money?.Points ?? 0) ?? 0;
        if (points > 0)
        {
            com.quarnix.wibbo.context.tasks.Tasks.TOURNEY_MILES.Dispatch(Game, points);
        }
    }

    /// <summary>The engine card that the server's card stands for.</summary>
    public ClassicCard? FindCard(BingoCard? serverCard)
    {
        if (serverCard == null)
        {
            return null;
        }
        var cards = serverCard.Auto ? CardsAuto : Cards.OfType<ClassicCard>().ToList();
        return cards.FirstOrDefault(c => c.Index == serverCard.Index);
    }
}
