namespace com.quarnix.wibbo.engine;

/// <summary>
/// The engine of the rooms whose balls the client draws itself. The cards get their numbers from per-column
/// buckets once per room; a round fixes its whole ball order when it starts, draws one ball on every card in play
/// per step, waits until every card has committed that ball and ends after the room's default balls.
/// </summary>
public abstract class SingleGameEngine : GameEngine
{
    private int drawCommits;
    private readonly Dictionary<Card, bool> openForMatch = [];

    protected SingleGameEngine(List<Pattern> startingPatterns, List<Pattern> allPatterns, PatternGroup bingoPatternGroup, SingleNewRound newRound)
        : base(startingPatterns, allPatterns, bingoPatternGroup, newRound)
    {
    }

    public static new SingleGameEngine? ME { get; private set; }

    /// <summary>The draws of the current ball, one per card in play; none before the first ball.</summary>
    public Draws? Draws { get; private set; }

    /// <summary>The room's power-up bar.</summary>
    public abstract PowerUpServices PowerupServices { get; }

    /// <summary>Makes the room's round.</summary>
    public abstract SingleRound Factory();

    public SingleGame Gamee => (SingleGame)Game;

    public SingleRound? Roundd => Round as SingleRound;

    public NumberBucket? Ballss => Balls as NumberBucket;

    public int DefaultBalls => Gamee.DefaultBalls;

    /// <summary>The ball order exists only once a round starts.</summary>
    public override Numbers CreateBallsProvider() => null!;

    public override bool Over => Round == null || (Round.DrawCount == DefaultBalls && drawCommits == NewRound.CardsCount);

    public override bool MultipleBingosPerCard => false;

    public override Draw CreateDraw(int index, Draw? lastDraw, Round round, Tuple tuple, List<PatternProduce>? produces) =>
        new(index, lastDraw, round, tuple, produces);

    public bool NoMoreDrawsAvailable => DrawCount == DefaultBalls;

    public bool NoMoreDrawCommitsPending => drawCommits == NewRound.CardsCount;

    public virtual bool CanDraw =>
        Round != null && Round.DrawCount < DefaultBalls && (Round.DrawCount == 0 || drawCommits == NewRound.CardsCount);

    public override void Initiate()
    {
        base.Initiate();
        ShuffleCards();
        ME = this;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (ME == this)
        {
            ME = null;
        }
    }

    public override void Reset(bool shouldResetCards)
    {
        base.Reset(shouldResetCards);
        // The HUD forgets the round that ended, so that the next one can be kept.
        WibboHudServices.ME.ResetRound();
    }

    /// <summary>Gives every card fresh numbers; a card keeps them for every round played while the engine lives.</summary>
    public void ShuffleCards()
    {
        for (var i = 0; i < CardsAll.Length; i++)
        {
            if (CardsAll[i] is SingleCard card)
            {
                card.Playing = i < NewRound.CardsCount;
                card.Shuffle();
            }
        }
    }

    /// <summary>Marks the cards of the bought card count as playing; the room screen calls it after it changed the count.</summary>
    public void UpdateCardsPlaying()
    {
        foreach (var card in CardsAll.OfType<Card>())
        {
            card.Playing = card.Index < NewRound.CardsCount;
        }
    }

    public NumberProvider CreateCardNumberProvider() => new();

    /// <summary>The round's ball order, as the control chose it.</summary>
    internal void SetBalls(Numbers balls) => Balls = balls;

    /// <summary>Collects the stake and starts a round with its ball order; false, and nothing changed, when the stake cannot be paid.</summary>
    public virtual bool CallNewRound()
    {
        if (Round != null)
        {
            throw new QuarnixException("a round is running");
        }
        if (!NewRound.TryCollect())
        {
            return false;
        }
        UpdateCardsPlaying();
        Round = ProcessNewRound();
        DaubController.ME.Reset();
        WibboHudServices.ME.SetRound(Round);
        TourneyController.ME.SendTourneyNewRound();
        Round.ProcessStartOfRound();
        Game.Tasks.NotifyBuyCards(NewRound, NewRound.CardsCount, 0);
        return true;
    }

    public SingleRound ProcessNewRound()
    {
        var round = ControlProcessor.ME.Process(Gamee.DefaultFloat, Factory, () => new NumberBucket(1, BallCount).Shuffle());
        Balls = Debugger.ProcessBalls(Cards, Ballss!);
        round.PushMultiplier(new BalloonBonusMultiplier());
        return round;
    }

    /// <summary>Draws the next ball on every card in play; the draws that wait for no daub are committed at once.</summary>
    public virtual Draws Draw()
    {
        if (!CanDraw)
        {
            throw new QuarnixException("no ball can be drawn");
        }
        openForMatch.Clear();
        foreach (var card in Cards)
        {
            openForMatch[card] = card.OpenForMatch;
        }
        drawCommits = 0;
        var draws = Roundd!.Draw();
        Draws = draws;
        NotifyBallListeners(draws.Ball);
        foreach (var draw in draws.DrawList.ToList())
        {
            if (draw.Committed.IsFalse && !(draw.Matched && openForMatch.GetValueOrDefault(draw.Card)))
            {
                CommitDraw(draw);
            }
        }
        return draws;
    }

    /// <summary>The uncommitted draw of the current ball on the cell, or none.</summary>
    public override Draw? RetrieveDraw(Tuple tuple)
    {
        if (Draws == null)
        {
            return null;
        }
        if (tuple?.Card == null)
        {
            throw new QuarnixException("tuple or tuple.card null: " + (tuple?.ToString() ?? ""));
        }
        var index = tuple.Card.Index;
        if (index < 0 || index >= Draws.DrawList.Count)
        {
            return null;
        }
        var draw = Draws.DrawList[index];
        return draw.Committed.IsFalse && draw.Tuple.Equals(tuple) ? draw : null;
    }

    /// <summary>A cell can be daubed while its draw of the current ball waits and its view is not marked yet.</summary>
    public virtual bool CanDaub(Tuple tuple) =>
        RetrieveDraw(tuple) is { } draw && CardsPanel.ME?.GetSlotState(tuple) != SlotState.Marked && draw.Committed.IsFalse;

    public override void PreDrawCommit(Draw draw)
    {
        base.PreDrawCommit(draw);
        if (draw.Powerup == null)
        {
            drawCommits++;
        }
    }

    public override void PostDrawCommit(Draw draw)
    {
        base.PostDrawCommit(draw);
        // A ball the player daubed himself on a card that was open before the ball fills the power-up bar.
        if (draw.Matched && draw.PowerbarDaub && openForMatch.GetValueOrDefault(draw.Card) && !draw.Tuple.IsAutoMarked)
        {
            PowerupServices.NotifyMatch(draw.Tuple);
        }
        draw.CommitPayouts();
        if (drawCommits == NewRound.CardsCount)
        {
            ProcessDrawsCommitted();
        }
    }

    /// <summary>Every card in play committed the current ball.</summary>
    public virtual void ProcessDrawsCommitted()
    {
    }

    /// <summary>Ends the round: it is finalized, its points go to the tourney miles, and the cards keep their numbers.</summary>
    public void FinishRound()
    {
        FinalizeRound();
        var points = PreviousRoundSnapshot.Payouts?.All.Sum(p => p.Money?.Points ?? 0) ?? 0;
        com.quarnix.wibbo.context.tasks.Tasks.TOURNEY_MILES.Dispatch(Game, points);
        CommitRound();
        Reset(false);
    }
}

/// <summary>A round of a single-player room: it counts its balls and draws them from the engine's order.</summary>
public class SingleRound : Round, Control<SingleRound>
{
    private int drawss;

    public SingleGameEngine Enginee => (SingleGameEngine)GameEngine.ME!;

    public override int DrawCount => drawss;

    public bool DefaultDrawsAvailable => DrawCount < Enginee.DefaultBalls;

    /// <summary>The card cells that the default balls of the order would cover on the cards in play.</summary>
    public virtual int Hits(Numbers balls)
    {
        var engine = Enginee;
        var hits = 0;
        foreach (var card in Cards)
        {
            for (var line = 0; line < engine.Lines; line++)
            {
                for (var column = 0; column < engine.Columns; column++)
                {
                    if (engine.Holed && line == 2 && column == 2)
                    {
                        continue;
                    }
                    var position = balls is NumberBucket bucket ? bucket.IndexOf(card.Numbers[line, column]) : IndexIn(balls, card.Numbers[line, column]);
                    if (position >= 0 && position < engine.DefaultBalls)
                    {
                        hits++;
                    }
                }
            }
        }
        return hits;
    }

    private static int IndexIn(Numbers balls, int number)
    {
        for (var i = 0; i < balls.Size; i++)
        {
            if (balls.Get(i) == number)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Draws the next ball of the order on every card in play, in card order.</summary>
    public virtual Draws Draw()
    {
        var ball = Enginee.Balls!.Get(DrawCount);
        drawss++;
        var draws = new Draws(ball);
        foreach (var card in Cards)
        {
            draws.DrawList.Add(card.Match(this, ball));
        }
        return draws;
    }
}

/// <summary>A manual card of a single-player room.</summary>
public class SingleCard(int index) : Card(index, false)
{
    /// <summary>Gives the card fresh numbers: column c takes five of 15c+1 to 15c+15; a holed card's centre stays empty.</summary>
    public void Shuffle()
    {
        var provider = new NumberProvider();
        Array.Fill(TuplesByNumber, null);
        var engine = Engine;
        for (var line = 0; line < engine.Lines; line++)
        {
            for (var column = 0; column < engine.Columns; column++)
            {
                if (engine.Holed && line == 2 && column == 2)
                {
                    continue;
                }
                SetNumber(line, column, provider.Provide(line, column));
            }
        }
    }
}

/// <summary>The stake of a single-player round: as many cards as the player last chose.</summary>
public class SingleNewRound : NewRound
{
    public SingleNewRound() => CardsCount = SettingsController.ME.MachineCardsNumberIndex;
}

/// <summary>An ordered list of balls.</summary>
public sealed class NumberBucket : Numbers
{
    public List<int> Numbers { get; }

    public NumberBucket(int min, int max) => Numbers = max < min ? [] : [.. Enumerable.Range(min, max - min + 1)];

    public int Size => Numbers.Count;

    public int Get(int index) => index >= 0 && index < Numbers.Count ? Numbers[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public int this[int index] => Get(index);

    public bool Contains(int number) => Numbers.Contains(number);

    public int IndexOf(int ball) => Numbers.IndexOf(ball);

    public List<int> GetNumbersUpTo(int count) => [.. Numbers.Take(count)];

    public List<int> GetNumbersFrom(int count) => [.. Numbers.Skip(count)];

    public NumberBucket Shuffle()
    {
        RandomUtils.Shuffle(Numbers);
        return this;
    }

    public NumberBucket SwapIndexes(int i1, int i2)
    {
        (Numbers[i1], Numbers[i2]) = (Numbers[i2], Numbers[i1]);
        return this;
    }

    public override string ToString() => "NumberBucket[" + ToString(Numbers.Count) + "]";

    public string ToString(int nofnumbers) => string.Concat(Numbers.Take(nofnumbers).Select(n => n + " "));
}

/// <summary>The five shuffled columns a card takes its numbers from.</summary>
public sealed class NumberProvider
{
    private readonly NumberBucket[] buckets = [.. Enumerable.Range(0, 5).Select(c => new NumberBucket(15 * c + 1, 15 * c + 15).Shuffle())];

    public int Provide(int line, int column) => buckets[column].Get(line);
}

/// <summary>A round whose ball order the control may steer.</summary>
public interface Control<T>
{
    int Hits(Numbers balls);

    long Id { set; }
}

/// <summary>
/// Steers the ball order of a single-player round: with a probability set by the server it draws a second order
/// and keeps the one that covers fewer (or more) card cells; it also steers where an extra ball lands.
/// </summary>
public sealed class ControlProcessor
{
    public delegate T Factory<out T>();

    public static ControlProcessor ME { get; } = new();

    /// <summary>Makes the round and sets the engine's ball order.</summary>
    public T Process<T>(float floatt, Factory<T> factory, Factory<Numbers> ballsFactory) where T : Control<T>
    {
        var a = ProduceElasticity(floatt);
        var round = factory();
        var balls = ballsFactory();
        if (a != 0)
        {
            var h1 = round.Hits(balls);
            var second = ballsFactory();
            var h2 = round.Hits(second);
            if (h1 < h2)
            {
                balls = a > 0 ? balls : second;
            }
            else
            {
                balls = a > 0 ? second : balls;
            }
        }
        SetBalls(balls);
        round.Id = SessionManager.ME.ProduceRoundId();
        return round;
    }

    private static void SetBalls(Numbers balls)
    {
        if (GameEngine.ME is SingleGameEngine engine)
        {
            engine.SetBalls(balls);
        }
    }

    /// <summary>May swap the ball at the index with a random later one, so that it lands on a card or misses.</summary>
    public void ProcessExtra(int index, NumberBucket balls, int[][,] numbers)
    {
        var a = ProduceElasticity(0);
        if (a == 0)
        {
            return;
        }
        var j = index + 1 + RandomUtils.Generate(balls.Size - index - 1);
        if (j < index + 1)
        {
            throw new QuarnixException();
        }
        var b = FindInNumbers(numbers, balls.Get(index));
        var c = FindInNumbers(numbers, balls.Get(j));
        if ((a > 0 && c && !b) || (a < 0 && b && !c))
        {
            balls.SwapIndexes(j, index);
        }
    }

    /// <summary>+1 or -1 with the probability of the server's elasticity plus the given float, else 0.</summary>
    public int ProduceElasticity(float addingFloat)
    {
        var s = WibboControlInfo.ME.Elasticity + addingFloat;
        var r = RandomUtils.Generate();
        if (r < Math.Abs(s))
        {
            return s > 0 ? 1 : -1;
        }
        return 0;
    }

    public static bool FindInNumbers(int[][,] anumbers, int ball) => anumbers.Any(grid => grid.Cast<int>().Contains(ball));
}

/// <summary>The debug hook of a room engine: a console command that forces the next power-up, and a pass over the ball order.</summary>
public abstract class WibboDebugger
{
    protected WibboDebugger()
    {
        QaConsole.AddInstanceMethod<int>("forcepowerup", ForceNextPowerUp, this);
        QaConsole.AddInstanceMethod("fillpowerup", FillPowerUpBar, this);
    }

    /// <summary>In the editor or a development build, whatever the compiler's configuration.</summary>
    public static bool AllowDebug => BuildInfo.IsEditor || BuildInfo.IsDebugBuild;

    public void Initiate()
    {
    }

    /// <summary>Forces the next power-up of the room's bar; the classic rooms' engines reach their bar as the current one.</summary>
    public void ForceNextPowerUp(int forcePowerUpType) =>
        ((GameEngine.ME as SingleGameEngine)?.PowerupServices ?? PowerUpServices.ME)?.ForcePowerUp(forcePowerUpType, null);

    /// <summary>Fills the room's bar now, so that its power-up (the forced one when set) is offered on the ball on screen.</summary>
    public void FillPowerUpBar()
    {
        if (((GameEngine.ME as SingleGameEngine)?.PowerupServices ?? PowerUpServices.ME)?.FillBar() != true)
        {
            Logr.LogWarning("fillpowerup: the bar cannot fill now (no round, or a power-up running)");
        }
    }

    public NumberBucket ProcessBalls(List<Card> cards, NumberBucket numbers) => AllowDebug ? ProcessBallsIntern(cards, numbers) : numbers;

    protected virtual NumberBucket ProcessBallsIntern(List<Card> cards, NumberBucket numbers) => numbers;
}
