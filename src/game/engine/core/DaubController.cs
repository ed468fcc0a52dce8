namespace com.quarnix.wibbo.engine;

/// <summary>Points of a scoring daub on a manual card.</summary>
public sealed class DaubHitPoints(int points) : Points(WibboStatsActions.DAUB_HIT, points);

/// <summary>The penalty of a daub on a cell whose ball was not called.</summary>
public sealed class DaubMissPoints(int points) : Points(WibboStatsActions.DAUB_MISS, points);

/// <summary>The bonus of a classic round in which no called number was left undaubed.</summary>
public sealed class DaubPerfectPoints(int points) : Points(WibboStatsActions.DAUB_PERFECT, points);

/// <summary>
/// Scores the player's daubs on manual cards: a point for the first card daubed with a ball and one more for each
/// further card daubed with the same ball, a point off for each of the first nine wrong daubs of a round, and the
/// perfect-daub bonus of a classic round. Automatic cards never score.
/// </summary>
public sealed class DaubController
{
    /// <summary>Wrong daubs of a round from which on a wrong daub costs nothing.</summary>
    private const int FREE_FAILS_FROM = 10;

    public static DaubController ME { get; } = new();

    private int streakHits;
    private int lastBallHit = -1;
    private int failCount;

    /// <summary>Balls that were not on a manual card, or came to a closed one, since the last reset.</summary>
    public int MissCount { get; private set; }

    /// <summary>Scoring daubs since the last reset.</summary>
    public int HitCount { get; private set; }

    public void Reset()
    {
        failCount = 0;
        streakHits = 0;
        MissCount = 0;
        HitCount = 0;
    }

    /// <summary>The points of a daub that committed a matched cell; none on an automatic card.</summary>
    public Points? Hit(Tuple tuple)
    {
        if (tuple.Card.Auto || !TutorialStep.FakeRound1.CompletedNextStep())
        {
            return null;
        }
        int amount;
        if (tuple.Number == lastBallHit)
        {
            amount = streakHits + 2;
            streakHits++;
        }
        else
        {
            streakHits = 0;
            lastBallHit = tuple.Number;
            amount = 1;
        }
        HitCount++;
        return new DaubHitPoints(amount);
    }

    /// <summary>Counts a ball that did not match a manual card; it ends the streak.</summary>
    public void Miss(Tuple tuple)
    {
        if (tuple.Card.Auto)
        {
            return;
        }
        lastBallHit = -1;
        streakHits = 0;
        MissCount++;
    }

    /// <summary>Collects and returns the penalty of a daub on a cell whose ball was not called.</summary>
    public Points Fail(long roundId)
    {
        streakHits = 0;
        lastBallHit = -1;
        failCount++;
        var points = new DaubMissPoints(failCount < FREE_FAILS_FROM ? -1 : 0);
        points.Collect();
        return points;
    }

    /// <summary>Pays the perfect-daub bonus when no card without a bingo still holds a called number; the last ball is not counted.</summary>
    public void CheckPerfectDaub(Round round)
    {
        var cards = round.Cards;
        if (cards.Count == 0)
        {
            return;
        }
        var balls = round.DrawnBalls;
        var toCheck = new HashSet<int>(balls.Take(Math.Max(0, balls.Count - 1)));
        foreach (var card in cards.Where(c => c.FullProduces.Count == 0))
        {
            if (card.AvailableTuples.Any(t => toCheck.Contains(t.Number)))
            {
                return;
            }
        }
        round.CommitPayout(new DaubPerfectPoints(HitCount));
    }

    public override string ToString() =>
        "DaubController[hits=" + HitCount + " misses=" + MissCount + " fails=" + failCount + " streak=" + streakHits + " last=" + lastBallHit + "]";
}
