namespace com.quarnix.wibbo.rooms;

/// <summary>The base of the crystal cave room's themed power-ups.</summary>
public abstract class BatPowerUp(PowerUpType type) : PowerUp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>(type);

/// <summary>A power-up that marks numbers: the player's pending daubs are made before it runs.</summary>
public interface BatMatchingPowerUp;

/// <summary>What the cave room's power-ups tell its screen; the screen hands each on to the active action.</summary>
public interface IBatPowerUpView
{
    private IPowerUpAction? Active => (this as AbstractGameView)?.AbstractPowerUp?.ActiveAction;

    void NotifySpiderPowerUpInstalled() => (Active as SpiderAction)?.OnProcess();

    void NotifyStalactitePowerUp(IList<Tuple> cells) => (Active as StalactiteAction)?.OnProcess(cells);
}

/// <summary>The spider: its web holds the falling bingo prize where it is.</summary>
public sealed class SpiderPowerUpType : RarePowerUpType
{
    public static SpiderPowerUpType ME { get; } = new();

    private SpiderPowerUpType() : base(WibboStatsActions.BAT_POWERS_SPIDER)
    {
    }

    public override float[] OccurenceWeights => [10, 10, 0];

    public override int[] PriceInEnergies => [8, 8, 8, 8];

    public override string PowerUpName => "spider";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power5");

    public override AbstractPowerUp CreatePowerUp() => new SpiderPowerUp();
}

/// <summary>The mushroom: two bombs on every card.</summary>
public sealed class MushroomPowerUpType : RarePowerUpType
{
    public static MushroomPowerUpType ME { get; } = new();

    private MushroomPowerUpType() : base(WibboStatsActions.BAT_POWERS_MUSHROOM)
    {
    }

    public override float[] OccurenceWeights => [20, 20, 0];

    public override int[] PriceInEnergies => [2, 4, 6, 8];

    public override string PowerUpName => "mushroom";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power6");

    public override AbstractPowerUp CreatePowerUp() => new MushroomPowerUp();
}

/// <summary>The slot ball: a slot machine of three spins that marks the numbers it shows.</summary>
public sealed class SlotballPowerUpType : EpicPowerUpType
{
    public static SlotballPowerUpType ME { get; } = new();

    private SlotballPowerUpType() : base(WibboStatsActions.BAT_POWERS_SLOTBALL)
    {
    }

    public override float[] OccurenceWeights => [0, 10, 20];

    public override int[] PriceInEnergies => [10, 10, 10, 10];

    public override string PowerUpName => "slot";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power7");

    public override AbstractPowerUp CreatePowerUp() => new SlotballPowerUp();
}

/// <summary>The stalactite: three to five stalactites fall on every card and mark their cells.</summary>
public sealed class StalactitePowerUpType : EpicPowerUpType
{
    public static StalactitePowerUpType ME { get; } = new();

    private StalactitePowerUpType() : base(WibboStatsActions.BAT_POWERS_STALACTITE)
    {
    }

    public override float[] OccurenceWeights => [10, 5, 10];

    public override int[] PriceInEnergies => [3, 6, 9, 12];

    public override string PowerUpName => "stalactite";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power8");

    public override AbstractPowerUp CreatePowerUp() => new StalactitePowerUp();
}

/// <summary>Freezes the bingo prize at the step the round has reached.</summary>
public sealed class SpiderPowerUp() : BatPowerUp(SpiderPowerUpType.ME)
{
    public override void Process(Pick[] picks)
    {
        (Engine.BingoPatternGroup.PayoutProvider as FastPayoutProvider)?.Freeze();
        (AbstractGameView.ME as IBatPowerUpView)?.NotifySpiderPowerUpInstalled();
    }
}

/// <summary>Plants two bombs on every card.</summary>
public sealed class MushroomPowerUp() : BatPowerUp(MushroomPowerUpType.ME), AbstractBombPowerUp
{
    public const int BOMBS_PER_CARD = 2;

    public override void Process(Pick[] picks) => PowerUpProcessor.ME.ProcessBomb(this, BOMBS_PER_CARD);
}

/// <summary>One spin of the slot machine: the number shown and the cells it marks, one per card at most.</summary>
public sealed class SlotballDraws(int number)
{
    public int Number { get; } = number;

    public List<Tuple> Tuples { get; } = [];
}

/// <summary>
/// A reel of up to twelve numbers still on the cards and one wild. Each spin shows a number and marks it on every
/// card; the wild lets the player pick the number, and ends the machine.
/// </summary>
public sealed class SlotballPowerUp() : BatPowerUp(SlotballPowerUpType.ME), BatMatchingPowerUp
{
    public const int SPINS = 3;
    public const int WILD = 0;
    public const int NON_WILD_SYMBOLS = 12;

    private readonly List<int> numbersToDraw = [];
    private readonly BoolAsserter pendingWildPickup = new(false);

    public int PendingSpins { get; private set; }

    /// <summary>The symbols left on the reel.</summary>
    public IReadOnlyList<int> Reel => numbersToDraw;

    public override void Process(Pick[] picks)
    {
        numbersToDraw.Clear();
        numbersToDraw.AddRange(RandomUtils.Shuffle(AvailableNumbersAll).Take(NON_WILD_SYMBOLS));
        numbersToDraw.Add(WILD);
        PendingSpins = SPINS;
    }

    public bool PendingSpin() => PendingSpins > 0;

    public bool PendingPickup() => pendingWildPickup.IsTrue;

    /// <summary>One spin: the cells of the number shown, or none when the wild came up and the player now picks.</summary>
    public SlotballDraws? Spin()
    {
        if (PendingPickup() || PendingSpins == 0 || numbersToDraw.Count == 0)
        {
            throw new QuarnixException();
        }
        PendingSpins--;
        var symbol = RandomUtils.RemoveRandom(numbersToDraw);
        // A number no unmarked cell carries any more is passed over, unless the reel runs out.
        while (symbol != WILD && !IsNumberAvailable(symbol) && numbersToDraw.Count > 0)
        {
            symbol = RandomUtils.RemoveRandom(numbersToDraw);
        }
        if (symbol == WILD)
        {
            pendingWildPickup.Produce();
            return null;
        }
        return DrawSlotball(symbol);
    }

    /// <summary>The player picked the wild's number.</summary>
    public SlotballDraws DrawWild(int number)
    {
        pendingWildPickup.Consume();
        return DrawSlotball(number);
    }

    private SlotballDraws DrawSlotball(int number)
    {
        var draws = new SlotballDraws(number);
        foreach (var card in Engine.Cards)
        {
            if (card.AllTuples.FirstOrDefault(t => t.Number == number) is { } cell)
            {
                Select(cell);
                draws.Tuples.Add(cell);
            }
        }
        return draws;
    }
}

/// <summary>Chooses three to five cells of every card, marked or not, for the stalactites to fall on.</summary>
public sealed class StalactitePowerUp() : BatPowerUp(StalactitePowerUpType.ME), BatMatchingPowerUp
{
    public static readonly int[] STALACTITES_PER_CARD = [3, 3, 3, 3, 4, 4, 5];

    private bool preprocessed;

    public override void Process(Pick[] picks)
    {
        PreProcess();
        (AbstractGameView.ME as IBatPowerUpView)?.NotifyStalactitePowerUp(Selected);
    }

    public void PreProcess()
    {
        if (preprocessed)
        {
            return;
        }
        preprocessed = true;
        foreach (var card in Engine.Cards)
        {
            var count = STALACTITES_PER_CARD[RandomUtils.GetRandomIndex(STALACTITES_PER_CARD)];
            Select(RandomUtils.GetRandom(card.AllTuples.ToList(), count));
        }
    }

    /// <summary>Marks the cell when it is still unmarked; false when it was marked meanwhile.</summary>
    public bool DrawTuple(Tuple cell)
    {
        if (!cell.Available)
        {
            return false;
        }
        Draw(cell);
        return true;
    }
}
