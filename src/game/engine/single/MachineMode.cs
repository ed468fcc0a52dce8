namespace com.quarnix.wibbo.engine;

/// <summary>
/// The machine room's engine: always 2 cards and 30 balls, several patterns paid on one card, a jackpot pattern
/// paid once per card and round, and up to the game's extra balls while the room's extra rule holds.
/// </summary>
public abstract class MachineGameEngine : SingleGameEngine
{
    private bool extraDrawPending;
    private readonly ExtraConditions extraConditions;

    protected MachineGameEngine(List<Pattern> startingPatterns, List<Pattern> allPatterns, PatternGroup bingoPatternGroup)
        : base(startingPatterns, allPatterns, bingoPatternGroup, new SingleNewRound()) => extraConditions = new ExtraConditions(this);

    public static new MachineGameEngine? ME => GameEngine.ME as MachineGameEngine;

    /// <summary>The stake of the next extra ball; none when no extra ball is offered.</summary>
    public NewExtra? NewExtra { get; set; }

    public MachineGame MyGame => (MachineGame)Game;

    public MachineTaskCatalog? Tasks => Game.Tasks as MachineTaskCatalog;

    public int ExtraBalls => MyGame.ExtraBalls;

    public int ExtraDraws => DrawCount - DefaultBalls is var extra && extra >= 1 ? extra : 0;

    public bool NoMoreDrawsExtraAvailable => ExtraDraws >= ExtraBalls;

    public bool CanCallExtra => !CanDraw && NewExtra != null;

    public bool CheckExtraInRound => extraConditions.Enabled;

    public override int JackpotPrizeValue => MachineJackpotPrize.ME.Payout.Credits;

    public override bool MultipleBingosPerCard => true;

    public override bool Over
    {
        get
        {
            if (Round == null)
            {
                return true;
            }
            if (DrawCount == DefaultBalls || NoMoreDrawsExtraAvailable)
            {
                return PowerUpServices.ME?.Retrieve() == null;
            }
            return false;
        }
    }

    public override bool CanDraw => extraDrawPending || base.CanDraw;

    public override void Initiate()
    {
        NewRound.CardsCount = 2;
        base.Initiate();
        NewExtra = null;
        extraDrawPending = false;
    }

    public override bool CallNewRound()
    {
        // The machine plays its two cards whatever count the player stored for the other rooms.
        NewRound.CardsCount = 2;
        var called = base.CallNewRound();
        if (called)
        {
            NewExtra = null;
            extraDrawPending = false;
        }
        return called;
    }

    public override void Reset(bool shouldResetCards)
    {
        extraConditions.Reset();
        ResetExtraEnablingCriteria();
        base.Reset(shouldResetCards);
    }

    public override StatsMoneyDerivate? CallFullProduce(Draw d, PatternProduce p) => new MachinePayout(p.Pattern.Groupp, p.SuppressedPayout);

    public override Draws Draw()
    {
        var draws = base.Draw();
        extraDrawPending = false;
        return draws;
    }

    public override void ProcessDrawsCommitted()
    {
        base.ProcessDrawsCommitted();
        if (Roundd is { DefaultDrawsAvailable: false })
        {
            EvaluateExtra();
        }
    }

    public void EvaluateExtra()
    {
        if (ExtraDraws >= ExtraBalls)
        {
            NewExtra = null;
        }
        else if (CheckExtraInRound)
        {
            NewExtra = new NewExtra();
        }
    }

    /// <summary>Collects the extra stake and places the next ball; the round controller then draws it.</summary>
    public bool CallExtra()
    {
        if (Round == null || CanDraw || NewExtra == null)
        {
            throw new QuarnixException("no extra ball can be called");
        }
        if (!NewExtra.TryCollect())
        {
            return false;
        }
        ControlProcessor.ME.ProcessExtra(Round.DrawCount, Ballss!, [.. Cards.Select(c => c.Numbers)]);
        extraDrawPending = true;
        return true;
    }

    public void NotifyExtraBallTrigger() => Tasks?.ExtraBallsTask?.Dispatch(null, 1);

    /// <summary>Positions among the cards in play of the cards whose last draw still has near-win cells.</summary>
    public List<int> CardIndexesWithMissing()
    {
        var cards = Cards;
        return [.. Enumerable.Range(0, cards.Count).Where(i => cards[i].LastDraw is { } draw && draw.BestMissingTuples().Count > 0)];
    }

    public virtual void ResetExtraEnablingCriteria()
    {
    }

    public virtual bool ExtraEnablingCriteria(PatternProduce produce) => produce.Full;

    /// <summary>Whether this round qualifies for extra balls; once it does, it stays so until the reset.</summary>
    public sealed class ExtraConditions(MachineGameEngine engine)
    {
        private bool enabled;

        public bool Enabled
        {
            get
            {
                if (enabled)
                {
                    return true;
                }
                foreach (var draw in engine.ValidLastDraws)
                {
                    enabled = draw.Produces is { Count: > 0 } produces && produces.Any(engine.ExtraEnablingCriteria);
                }
                return enabled;
            }
        }

        public void Reset() => enabled = false;
    }
}

/// <summary>A machine pattern's points: the group's payout less what a contained pattern already paid.</summary>
public sealed class MachinePayout : Payout
{
    public MachinePayout(PatternGroup group, int suppressedPayout) : base(group, group.Payout - suppressedPayout) =>
        SuppressedPayout = suppressedPayout;

    public int SuppressedPayout { get; }
}

/// <summary>The machine jackpot: credits paid at once, once per card and round, when the jackpot pattern is hit.</summary>
public sealed class MachineJackpotPrize : PatternLinkage
{
    public const int BASE_CREDITS = 5;

    private List<Card> hitCards = [];

    public static MachineJackpotPrize ME { get; } = new();

    /// <summary>The jackpot at the current boost, made again at every read so that a changed boost shows and pays.</summary>
    public WibboStatsMoney Payout => GetPayout();

    public WibboStatsMoney GetPayout() => new WibboStatsMoney(WibboStatsActions.PANDA_JACKPOT).WithCredits(Credits());

    public static int Credits()
    {
        var newRound = GameEngine.ME!.NewRound;
        return newRound.Boost == 0 ? BASE_CREDITS : (int)((newRound.JackpotMarkup / 100f + 1) * BASE_CREDITS);
    }

    public void HitPostCommit(PatternProduce produce)
    {
        if (produce.Distance == 0 && produce.FreshFull && !hitCards.Contains(produce.Card))
        {
            hitCards.Add(produce.Card);
            WibboLiteCollector.Collect(Payout, null, true, true);
        }
    }

    public void ResetJackpot() => hitCards = [];
}
