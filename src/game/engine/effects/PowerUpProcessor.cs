using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.engine;

/// <summary>
/// Applies the common effects to the cards in play: free daubs chosen at random, piggy banks, bombs and instant-bingo
/// cells. While the bar forces cells (tutorial, debug console) those are used instead of random ones.
/// </summary>
public sealed class PowerUpProcessor
{
    public static PowerUpProcessor ME { get; } = new();

    private static GameEngine Engine => GameEngine.ME!;

    private static int[]? Forced => PowerUpServices.ME?.ForcedTuplesIndexes;

    /// <summary>The power-up chooses that many cells of every card; its action daubs them.</summary>
    public void ProcessAutoTriggers(AbstractPowerUp powerup, int triggers) => powerup.SelectRandomPerCard(triggers, -1, -1);

    /// <summary>Every cell of <see cref="GetAvailableSpotTuplesPerCard"/> gets a piggy bank.</summary>
    public void InstallPiggies(PiggieInstallerPowerUp installer, int piggies)
    {
        foreach (var cell in GetAvailableSpotTuplesPerCard(piggies).SelectMany(l => l).ToList())
        {
            installer.Install(cell);
        }
    }

    /// <summary>Up to that many cells of every card become instant-bingo cells.</summary>
    public void InstallInstaBingo(AbstractPowerUp powerup, int instabingos)
    {
        foreach (var cell in GetAvailableSpotTuplesLimited(instabingos))
        {
            new InstaBingoSpot(cell, powerup).Install();
        }
    }

    /// <summary>Per card in play, up to n random free spot cells; with forced cells, one list per forced entry.</summary>
    public List<List<Tuple>> GetAvailableSpotTuplesPerCard(int tuplesPerCard)
    {
        if (tuplesPerCard < 1)
        {
            throw new QuarnixException("Tuples per card should be > 0. " + tuplesPerCard);
        }
        var cards = Engine.Cards;
        if (Forced is { } forced)
        {
            List<List<Tuple>> lists = [];
            for (var i = 0; i < forced.Length; i++)
            {
                if (PowerUp<GameEngine, AbstractGameView, Draw, PowerUpServices>.ForcedCell(cards, i, forced[i], tuplesPerCard) is { } cell)
                {
                    lists.Add([cell]);
                }
            }
            return lists;
        }
        return [.. cards.Select(c => RandomUtils.GetRandom(c.AvailableSpotTuples, tuplesPerCard))];
    }

    /// <summary>Up to n cells taken at random from each list of <see cref="GetAvailableSpotTuplesPerCard"/>, gathered.</summary>
    public List<Tuple> GetAvailableSpotTuplesLimited(int tuplesPerCard)
    {
        List<Tuple> cells = [];
        foreach (var list in GetAvailableSpotTuplesPerCard(tuplesPerCard))
        {
            for (var i = 0; i < tuplesPerCard && list.Count > 0; i++)
            {
                cells.Add(RandomUtils.RemoveRandom(list));
            }
        }
        return cells;
    }

    /// <summary>Per card in play, every free bomb place in line then column order that overlaps no bomb of that card.</summary>
    public List<List<AbstractBombCluster>> GetAvailableBombTuples(AbstractPowerUp powerup)
    {
        List<List<AbstractBombCluster>> perCard = [];
        foreach (var card in Engine.Cards)
        {
            var bombed = card.Spots.OfType<BombSpot>().Select(s => s.Tuple).ToHashSet();
            List<AbstractBombCluster> candidates = [];
            for (var line = 1; line <= 9; line++)
            {
                for (var column = 1; column <= 9; column++)
                {
                    if ((line + column) % 2 == 0)
                    {
                        continue;
                    }
                    var cluster = new AbstractBombCluster(powerup, card, line, column);
                    if (cluster.Available && !cluster.Tuples.Any(bombed.Contains))
                    {
                        candidates.Add(cluster);
                    }
                }
            }
            perCard.Add(candidates);
        }
        return perCard;
    }

    /// <summary>One bomb per forced entry, at line entry / 10 and column entry mod 10 of card i / bombsPerCard.</summary>
    public List<List<AbstractBombCluster>> GetForcedBombTuples(AbstractPowerUp powerUp, int bombsPerCard)
    {
        var cards = Engine.Cards;
        List<List<AbstractBombCluster>> perCard = [.. cards.Select(_ => new List<AbstractBombCluster>())];
        var forced = Forced ?? [];
        for (var i = 0; i < forced.Length; i++)
        {
            var c = bombsPerCard > 0 ? i / bombsPerCard : i;
            if (c >= cards.Count)
            {
                Logr.LogWarning("Forced bomb " + forced[i] + " has no card in play");
                continue;
            }
            perCard[c].Add(new AbstractBombCluster(powerUp, cards[c], forced[i] / 10, forced[i] % 10));
        }
        return perCard;
    }

    /// <summary>
    /// Plants up to that many bombs of at least two cells on every card, none overlapping another; when none could be
    /// planted anywhere, the power-up is over at once.
    /// </summary>
    public void ProcessBomb(AbstractPowerUp powerup, int bombsPerCard)
    {
        var candidatesPerCard = Forced != null ? GetForcedBombTuples(powerup, bombsPerCard) : GetAvailableBombTuples(powerup);
        var installed = false;
        foreach (var candidates in candidatesPerCard)
        {
            var counted = 0;
            while (bombsPerCard > 0 && counted < bombsPerCard && candidates.Count > 0)
            {
                var cluster = RandomUtils.RemoveRandom(candidates);
                if (cluster.Tuples.Count < 2)
                {
                    continue;
                }
                candidates.RemoveAll(other => other.Intersects(cluster));
                cluster.InstallSpots();
                counted++;
                installed = true;
            }
        }
        if (!installed)
        {
            AbstractGameView.ME?.NotifyPowerUpFinish();
        }
    }
}
