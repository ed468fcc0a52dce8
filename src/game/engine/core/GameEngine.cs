namespace com.quarnix.wibbo.engine;

/// <summary>
/// The round engine of the room the player is in; one runs at a time. It owns the room's patterns, its cards,
/// the next round's stake, the current round and the ball sequence, and it daubs cells and pays the bingos
/// they complete. The modes add purchase, ball delivery and the end of a round.
/// </summary>
public abstract class GameEngine
{
    public static GameEngine? ME { get; private set; }

    /// <summary>A card completed a pattern; an instant bingo comes with no pattern produce.</summary>
    public event Action<Draw, PatternProduce?>? OnFullProduce;

    protected void NotifyFullProduces(Draw draw, PatternProduce? produce) => OnFullProduce?.Invoke(draw, produce);

    public List<Pattern> StartingPatterns { get; }

    public List<Pattern> AllPatterns { get; }

    public PatternGroup BingoPatternGroup { get; }

    public Round? Round { get; set; }

    public NewRound NewRound { get; }

    public Numbers? Balls { get; protected set; }

    public RoundSnapshot PreviousRoundSnapshot { get; } = new();

    public Card?[] CardsAll { get; }

    public int FullProduceCount { get; protected set; }

    /// <summary>Raised once for a committed round that paid a bingo; it may ask the player to rate the app.</summary>
    private readonly com.quarnix.wibbo.events.GameEvent0 ratingEvent = new com.quarnix.wibbo.events.GameEvent0("RATING_EVENT").WithRating();

    public com.quarnix.wibbo.events.GameEvent0 RatingEvent => ratingEvent;

    private readonly List<DrawListener> drawListeners = [];
    private readonly List<StatsMoneyDerivate> pendingDrawPayouts = [];

    public List<BallListener> BallListeners { get; } = [];

    protected GameEngine(List<Pattern> startingPatterns, List<Pattern> allPatterns, PatternGroup bingoPatternGroup, NewRound newRound)
    {
        StartingPatterns = startingPatterns;
        AllPatterns = allPatterns;
        BingoPatternGroup = bingoPatternGroup;
        NewRound = newRound;
        CardsAll = new Card?[Game.MaxCardsStandard];
    }

    public abstract WibboGame Game { get; }

    /// <summary>The room's debug hook: its console command forces the next power-up.</summary>
    public abstract WibboDebugger Debugger { get; }

    public abstract int JackpotPrizeValue { get; }

    public virtual int CardPriceMultiplier => 1;

    public abstract Numbers CreateBallsProvider();

    public abstract bool Over { get; }

    public abstract bool MultipleBingosPerCard { get; }

    public abstract Card CreateCard(int index, bool auto);

    public abstract Draw? RetrieveDraw(Tuple tuple);

    public abstract StatsMoneyDerivate? CallFullProduce(Draw draw, PatternProduce produce);

    public abstract Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces);

    /// <summary>Makes the room's draw and records the power-up that made it, if any.</summary>
    public virtual Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces, WibboPowerUp? powerup)
    {
        var draw = CreateDraw(index, lastDraw, round, tuple, produces);
        draw.Powerup = powerup;
        return draw;
    }

    /// <summary>A power-up marks one cell: the round's draw of it, committed at once; none without a round.</summary>
    public Draw? DrawPowerUpTuple(Tuple tuple, WibboPowerUp powerup)
    {
        if (Round is not { } round)
        {
            return null;
        }
        var draw = round.Draw(tuple, powerup);
        CommitDraw(draw);
        return draw;
    }

    /// <summary>A power-up wins a bingo at once: the bingo group's payout, under the power-up's stats action, goes into the draw.</summary>
    public virtual Points? ProcessInstaBingo(AbstractPowerUp powerup, Draw draw)
    {
        var points = new PowerUpPayout(powerup, BingoPatternGroup.Payout);
        draw.Push(points);
        return points;
    }

    public int Lines => Game.Lines;

    public int Columns => Game.Columns;

    public int Indexes => Lines * Columns;

    public int BallCount => Game.BallCount;

    public bool Holed => Game.Holed;

    public int BaseStake => Game.BaseStake;

    public List<Card> Cards => [.. CardsAll.OfType<Card>().Where(c => c.Playing)];

    public bool IsPlaying => Round != null && Cards.Count > 0;

    public int OpenForMatchCards => Cards.Count(c => c.OpenForMatch);

    public int DrawCount => Round?.DrawCount ?? 0;

    public List<Draw> ValidLastDraws => [.. Cards.Where(c => c.LastDraw != null).Select(c => c.LastDraw!)];

    public PatternGroup MapPatternGroup(string id) => BingoPatternGroup.Id == id ? BingoPatternGroup : throw new QuarnixException(id);

    public void PushDrawListener(DrawListener listener) => drawListeners.Add(listener);

    public void PushBallListener(BallListener listener) => BallListeners.Add(listener);

    public void RemoveBallListener(BallListener listener) => BallListeners.Remove(listener);

    public void NotifyBallListeners(int ball)
    {
        foreach (var listener in BallListeners.ToList())
        {
            listener.Notify(ball);
        }
    }

    public void NotifyDrawListeners(Draw draw)
    {
        foreach (var listener in drawListeners.ToList())
        {
            listener.NotifyDraw(draw);
        }
    }

    /// <summary>Keeps a payout until the next committed draw takes it.</summary>
    public void PushPendingDrawPayout(StatsMoneyDerivate derivate) => pendingDrawPayouts.Add(derivate);

    public virtual void Initiate()
    {
        ME?.Dispose();
        ME = this;
        Logr.Log("GAMEENGINE::SETTING " + GetType().Name + " " + this);
        if (WibboDebugger.AllowDebug)
        {
            Debugger.Initiate();
        }
        WibboQuilloController.ME.EnterGame(Game);
        for (var slot = 0; slot < CardsAll.Length; slot++)
        {
            CardsAll[slot] = CreateCard(slot, false);
        }
        Reset(true);
        Balls = CreateBallsProvider();
    }

    public virtual void Dispose()
    {
        Logr.Log("GAMEENGINE::DISPOSING " + GetType().Name + " " + this);
        TourneyController.ME.ClearPush();
        WibboQuilloController.ME.Clear();
        if (ME == this)
        {
            ME = null;
        }
    }

    public virtual void ResetCards()
    {
        foreach (var card in CardsAll)
        {
            card?.Reset();
        }
    }

    public virtual void Reset(bool shouldResetCards)
    {
        Logr.Log("RESETTING ROUND " + Round?.Id);
        Round = null;
        BallListeners.Clear();
        if (shouldResetCards)
        {
            ResetCards();
        }
        FullProduceCount = 0;
    }

    public virtual void FinalizeRound()
    {
        if (Round != null)
        {
            Round.Finalize();
            PreviousRoundSnapshot.Update(this);
        }
    }

    public virtual void CommitRound()
    {
        if (Round == null)
        {
            return;
        }
        Round.Commit();
        WibboHudServices.ME.CommitRound();
        if (FullProduceCount > 0)
        {
            ratingEvent.Dispatch(1);
        }
    }

    /// <summary>A matched cell may be daubed only while its draw is still to be committed; any other cell is a miss.</summary>
    public virtual bool ValidateDaub(Tuple tuple) => !tuple.Matched || RetrieveDraw(tuple) is { Committed.IsFalse: true };

    public bool ShouldDaub(Tuple tuple) => ValidateDaub(tuple) && RetrieveDraw(tuple) != null;

    public virtual DaubResult Daub(Tuple? tuple)
    {
        if (tuple == null)
        {
            throw new QuarnixException();
        }
        if (!ValidateDaub(tuple))
        {
            return new DaubFail();
        }
        if (RetrieveDraw(tuple) is { } draw)
        {
            var points = CommitDraw(draw);
            return new DaubHit(points, draw);
        }
        return new DaubFail(DaubController.ME.Fail(Round?.Id ?? 0));
    }

    public Points? CommitDraw(Draw draw)
    {
        PreDrawCommit(draw);
        var points = draw.Commit(Round!);
        PostDrawCommit(draw);
        return points;
    }

    public virtual void PreDrawCommit(Draw draw)
    {
    }

    /// <summary>Pays the fresh bingos of the draw, records it as its card's last draw and hands it the pending payouts.</summary>
    public virtual void PostDrawCommit(Draw draw)
    {
        if (draw.Matched && draw.Produces is { } produces
            && (!produces.Any(p => p.Processed) || MultipleBingosPerCard))
        {
            foreach (var produce in produces.Where(p => p.FreshFull && !p.Processed).ToList())
            {
                if (CallFullProduce(draw, produce) is { } payout)
                {
                    draw.Push(payout);
                }
                ProcessFreshFullProduce(draw, produce);
                OnFullProduce?.Invoke(draw, produce);
                if (!MultipleBingosPerCard)
                {
                    break;
                }
            }
        }
        draw.Card.LastDraw = draw;
        NotifyDrawListeners(draw);
        draw.Push(pendingDrawPayouts);
        pendingDrawPayouts.Clear();
        foreach (var spot in draw.Card.Spots.Where(s => s.Consumable).ToList())
        {
            // An earlier spot's effect may have taken this one off the card already.
            if (spot.Consumable)
            {
                spot.Consume(draw, false);
            }
        }
    }

    private void ProcessFreshFullProduce(Draw draw, PatternProduce produce)
    {
        FullProduceCount++;
        Game.Tasks.NotifyFreshFullProduce(FullProduceCount, draw, produce);
        draw.Card.TriggerAllBackgrounds(draw);
        produce.Pattern.Hit();
        produce.Processed = true;
    }

    public override string ToString() => GetType().Name + "[" + Game?.Id + "]";
}
