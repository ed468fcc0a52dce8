using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.engine;

/// <summary>Points a power-up earned, booked under its stats action unless another is given.</summary>
public class PowerUpPayout : Points
{
    public PowerUpPayout(AbstractPowerUp powerup, int payout) : this(powerup, powerup.Action, payout)
    {
    }

    public PowerUpPayout(AbstractPowerUp? powerup, StatsAction? action, int payout) : base(action, payout) => Powerup = powerup;

    public AbstractPowerUp? Powerup { get; }
}

/// <summary>A spot a power-up put on a cell; a bingo of its card does not set it off.</summary>
public abstract class PowerUpSpot(Tuple tuple, AbstractPowerUp powerup) : Spot(tuple)
{
    public AbstractPowerUp Powerup { get; } = powerup;

    public override bool ShouldTriggerOnBingo => false;
}

/// <summary>One cell of a bomb: daubing it sets the whole bomb off.</summary>
public sealed class BombSpot(Tuple tuple, AbstractPowerUp powerup, AbstractBombCluster cluster) : PowerUpSpot(tuple, powerup)
{
    public AbstractBombCluster Cluster { get; } = cluster;

    protected override void ConsumeIntern(Draw draw, bool onBingo) => Cluster.Hit();
}

/// <summary>Daubing this cell wins a bingo at once.</summary>
public sealed class InstaBingoSpot(Tuple tuple, AbstractPowerUp powerup) : PowerUpSpot(tuple, powerup)
{
    protected override void ConsumeIntern(Draw draw, bool onBingo) => Engine.ProcessInstaBingo(Powerup, draw);
}

/// <summary>Daubing this cell pays a few points.</summary>
public sealed class PowerUpPointsSpot(Tuple tuple, AbstractPowerUp powerup) : PowerUpSpot(tuple, powerup)
{
    public const int POINTS = 10;

    protected override void ConsumeIntern(Draw draw, bool onBingo) => draw.Push(new PowerUpPayout(Powerup, POINTS));
}

/// <summary>
/// A piggy bank on a cell: daubed, it pays its points and hops to a random free cell of its card, where it is worth
/// more; it ends when no free cell is left.
/// </summary>
public class PiggieSpot : Spot
{
    public static readonly int[] POINTS = [30, 50, 60, 70, 80, 90];

    private readonly StatsAction? statsAction;
    private readonly int hits;

    public PiggieSpot(Tuple tuple, int hits) : base(tuple) => this.hits = hits;

    public PiggieSpot(Tuple tuple, Tuple? triggeredTuple, StatsAction? statsAction, int hits) : base(tuple)
    {
        this.statsAction = statsAction ?? throw new QuarnixException();
        this.hits = hits;
        TriggeredTuple = triggeredTuple;
    }

    public PiggieSpot(Tuple tuple, AbstractPowerUp? powerUp) : this(tuple, null, powerUp, 0)
    {
    }

    public PiggieSpot(Tuple tuple, Tuple? triggeredTuple, AbstractPowerUp? powerUp, int hits) : base(tuple)
    {
        PowerUp = powerUp ?? throw new QuarnixException();
        this.hits = hits;
        TriggeredTuple = triggeredTuple;
    }

    public PiggieSpot(Tuple tuple, Tuple? triggeredTuple, AbstractPowerUp? powerUp) : this(tuple, triggeredTuple, powerUp, 0)
    {
    }

    public AbstractPowerUp? PowerUp { get; }

    /// <summary>How many times this piggy paid before it hopped here.</summary>
    public int Hits => hits;

    /// <summary>The cell it hopped from; none for a new piggy.</summary>
    public Tuple? TriggeredTuple { get; }

    /// <summary>The cell it hopped to once daubed; none when the card had no free cell.</summary>
    public Tuple? NextTuple { get; set; }

    public virtual int Points => POINTS[Math.Min(hits, POINTS.Length - 1)];

    /// <summary>The piggy that takes over on the next cell.</summary>
    public virtual PiggieSpot CreateSpot(Draw draw, Tuple newTuple) =>
        PowerUp != null ? new PiggieSpot(newTuple, Tuple, PowerUp, hits + 1) : new PiggieSpot(newTuple, Tuple, statsAction, hits + 1);

    protected override void ConsumeIntern(Draw draw, bool onBingo)
    {
        draw.Push(new PowerUpPayout(PowerUp, statsAction ?? PowerUp?.Action, Points));
        if (RandomUtils.GetRandom(Tuple.Card.AvailableSpotTuples) is { } next)
        {
            NextTuple = next;
            CreateSpot(draw, next).Install();
        }
    }

    public override string ToString() => base.ToString() + "[hits=" + hits + "]";
}

/// <summary>A group of cells that share one effect.</summary>
public interface AbstractCluster
{
    List<Tuple> Tuples { get; }
}

/// <summary>A group of cells whose spots of kind S a power-up of kind Pu installs together.</summary>
public abstract class Cluster<S, Pu>(Pu powerup, List<Tuple> tuples) : AbstractCluster where S : Spot
{
    private readonly List<Tuple> tuples = tuples;

    public virtual List<Tuple> Tuples => tuples;

    public List<S> Spots { get; private set; } = [];

    public Pu Powerupp { get; } = powerup;

    public virtual Pu Powerup => Powerupp;

    public abstract S CreateSpot(Tuple tuple);

    public virtual void PostInstallSpots()
    {
    }

    /// <summary>One spot per cell, each installed on its card; the screen is told.</summary>
    public virtual void InstallSpots()
    {
        Spots = [.. Tuples.Select(CreateSpot)];
        foreach (var spot in Spots)
        {
            spot.Install();
        }
        PostInstallSpots();
        AbstractGameView.ME?.NotifyClusterInstalled(this);
    }
}

/// <summary>
/// A bomb: two neighbouring cells of one card. Its place is a position of the card's doubled grid (lines and columns
/// 1 to 9, exactly one of them odd): an odd coordinate 2k+1 covers row or column k, an even one 2k covers k-1 and k.
/// </summary>
public class AbstractBombCluster : Cluster<BombSpot, AbstractPowerUp>
{
    private bool hitting;

    public AbstractBombCluster(AbstractPowerUp powerup, Card card, int line, int column)
        : base(powerup, CellsAt(card, line, column))
    {
        tuple = (line, column);
        Card = card;
    }

    /// <summary>The position in the doubled grid, line then column.</summary>
    public (int Line, int Column) tuple { get; }

    public Card Card { get; }

    public static List<Tuple> CellsAt(Card card, int line, int column)
    {
        var lines = Covered(line);
        var columns = Covered(column);
        List<Tuple> cells = [];
        foreach (var l in lines)
        {
            foreach (var c in columns)
            {
                if (l >= 0 && l < 5 && c >= 0 && c < 5 && card.TupleAt(l, c) is { } cell)
                {
                    cells.Add(cell);
                }
            }
        }
        return cells;
    }

    private static int[] Covered(int coordinate) => coordinate % 2 == 1 ? [coordinate / 2] : [coordinate / 2 - 1, coordinate / 2];

    public override BombSpot CreateSpot(Tuple tuple) => new(tuple, Powerup, this);

    public bool Available => Tuples.All(t => t.Available);

    public bool Intersects(AbstractBombCluster other) => Tuples.Any(other.Tuples.Contains);

    /// <summary>Sets the bomb off: its cells still unmarked are drawn for the power-up and its spots leave the card.</summary>
    public void Hit()
    {
        if (hitting)
        {
            return;
        }
        hitting = true;
        try
        {
            foreach (var cell in Tuples.Where(t => t.Available).ToList())
            {
                Powerup.Draw(cell);
            }
            foreach (var spot in Spots)
            {
                spot.Remove();
            }
            AbstractGameView.ME?.NotifyClusterTriggered(this);
        }
        finally
        {
            hitting = false;
        }
    }

    public override string ToString() => "Bomb[" + Card.Index + ":" + tuple + " " + string.Join(",", Tuples) + "]";
}
