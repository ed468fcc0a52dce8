namespace com.quarnix.wibbo.rooms;

/// <summary>The base of the snow monkey room's themed power-ups.</summary>
public abstract class MonkeyPowerUp(PowerUpType type) : PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>(type);

/// <summary>What the monkey room's power-ups tell its screen; the screen hands each on to the power-up component.</summary>
public interface IMonkeyPowerUpView
{
    private AbstractPowerUpComp? Comp => (this as AbstractGameView)?.AbstractPowerUp;

    /// <summary>The dice rolled this type.</summary>
    void NotifyDicePowerUpRandom(PowerUpType type) => (Comp?.ActiveAction as DiceAction)?.OnProcess(type);

    /// <summary>The dice has shown its roll: the power-up it produced is run by the component.</summary>
    void CallDicePowerUp(AbstractPowerUp? powerUp);

    /// <summary>The snowballs will land on these cells.</summary>
    void NotifySnowballPowerUpDraws(IList<Tuple> cells) => (Comp as MonkeyPowerUpComp)?.MarkSnowball(cells);

    void NotifyDarumaBallInstalled(DarumaBall ball) => (Comp as MonkeyPowerUpComp)?.DarumaBallInstalled(ball);

    void NotifyDarumaBallTriggered(int ball) => (Comp as MonkeyPowerUpComp)?.DarumaBallTriggered(ball);
}

/// <summary>The dice: rolls one of six other power-ups and runs it at no further cost.</summary>
public sealed class DicePowerUpType : RarePowerUpType
{
    public static DicePowerUpType ME { get; } = new();

    private DicePowerUpType() : base(WibboStatsActions.MONKEY_POWERS_DICE)
    {
    }

    public override float[] OccurenceWeights => [10, 20, 0];

    public override int[] PriceInEnergies => [6, 6, 6, 6];

    public override string PowerUpName => "dice";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power5");

    public override AbstractPowerUp CreatePowerUp() => new DicePowerUp();
}

/// <summary>The snowball: the player taps a corner of a card and up to two of its cells are daubed.</summary>
public sealed class SnowballPowerUpType : RarePowerUpType
{
    public static SnowballPowerUpType ME { get; } = new();

    private SnowballPowerUpType() : base(WibboStatsActions.MONKEY_POWERS_SNOWBALL)
    {
    }

    public override float[] OccurenceWeights => [10, 20, 20];

    public override int[] PriceInEnergies => [10, 10, 10, 10];

    public override string PowerUpName => "snowball";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power6");

    public override AbstractPowerUp CreatePowerUp() => new SnowballPowerUp();
}

/// <summary>The boar: two big piggy banks per card, worth 50 points at every hop.</summary>
public sealed class BoarPowerUpType : EpicPowerUpType
{
    public static BoarPowerUpType ME { get; } = new();

    private BoarPowerUpType() : base(WibboStatsActions.MONKEY_POWERS_BOAR)
    {
    }

    public override float[] OccurenceWeights => [15, 10, 0];

    public override int[] PriceInEnergies => [8, 8, 8, 8];

    public override string PowerUpName => "boar";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power7");

    public override string PowerUpDescription =>
        Dictio.ME.Get("BoarDesc", ("pigs", BoarPowerUp.BOARS_TO_INSTALL.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("points", BoarPowerUp.BOAR_XP.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public override AbstractPowerUp CreatePowerUp() => new BoarPowerUp();
}

/// <summary>The daruma: waits for a ball that is on no card and pays three bingos when it comes.</summary>
public sealed class DarumaPowerUpType : EpicPowerUpType
{
    public static DarumaPowerUpType ME { get; } = new();

    private DarumaPowerUpType() : base(WibboStatsActions.MONKEY_POWERS_DARUMA)
    {
    }

    public override float[] OccurenceWeights => [5, 10, 0];

    public override int[] PriceInEnergies => [10, 10, 10, 10];

    public override string PowerUpName => "daruma";

    public override Sprite? PowerUpIcon => GameAssetController.ME.GetSprite("power8");

    public override AbstractPowerUp CreatePowerUp() => new DarumaPowerUp();
}

/// <summary>Rolls one of six power-ups and makes it the called power-up, free of charge.</summary>
public sealed class DicePowerUp() : MonkeyPowerUp(DicePowerUpType.ME)
{
    private static PowerUpType[]? allPowers;

    /// <summary>What the dice can roll: never itself, never the snowball.</summary>
    public static PowerUpType[] ALL_POWERS => allPowers ??=
    [
        MonkeyPowerUpController.AUTO1, MonkeyPowerUpController.PIGGIES, MonkeyPowerUpController.AUTO2,
        MonkeyPowerUpController.BOMB, MonkeyPowerUpController.BOAR, MonkeyPowerUpController.DARUMA,
    ];

    /// <summary>The power-up the roll produced.</summary>
    public AbstractPowerUp? DrawnPowerUp { get; private set; }

    public override void Process(Pick[] picks)
    {
        var type = ALL_POWERS[RandomUtils.Generate(ALL_POWERS.Length)];
        (AbstractGameView.ME as IMonkeyPowerUpView)?.NotifyDicePowerUpRandom(type);
        DrawnPowerUp = MonkeyPowerUpController.ME.Force(type);
    }
}

/// <summary>The card and corner a snowball was thrown at.</summary>
public sealed record SnowballPick(Card Card, int Target) : Pick;

/// <summary>Daubs up to two random free cells of the corner the player tapped.</summary>
public sealed class SnowballPowerUp() : MonkeyPowerUp(SnowballPowerUpType.ME)
{
    public const int SNOWBALLS = 2;

    /// <summary>The four corners: the 3 x 3 blocks of the card without the centre cell, by cell index.</summary>
    public static readonly int[][] targetIndexes =
    [
        [0, 1, 2, 5, 6, 7, 10, 11],
        [2, 3, 4, 7, 8, 9, 13, 14],
        [10, 11, 15, 16, 17, 20, 21, 22],
        [13, 14, 17, 18, 19, 22, 23, 24],
    ];

    public static PowerUpTask SnowBallTask => Tasks.MONKEY_SNOWBALL_POWER;

    public override void Process(Pick[] picks)
    {
        if (picks.Length > 0 && picks[0] is SnowballPick pick && pick.Target is >= 0 and < 4)
        {
            var area = targetIndexes[pick.Target];
            var candidates = pick.Card.AvailableTuples.Where(t => area.Contains(t.Index)).ToList();
            for (var i = 0; i < SNOWBALLS && candidates.Count > 0; i++)
            {
                Select(RandomUtils.RemoveRandom(candidates));
            }
        }
        (AbstractGameView.ME as IMonkeyPowerUpView)?.NotifySnowballPowerUpDraws(Selected);
        SnowBallTask.Dispatch(null, 1);
    }
}

/// <summary>Puts two big piggy banks on every card.</summary>
public sealed class BoarPowerUp() : MonkeyPowerUp(BoarPowerUpType.ME), PiggieInstallerPowerUp
{
    public const int BOARS_TO_INSTALL = 2;
    public const int BOAR_XP = 50;

    public override void Process(Pick[] picks) => PowerUpProcessor.ME.InstallPiggies(this, BOARS_TO_INSTALL);

    public void Install(Tuple tuple) => new BoarCoinSpot(tuple, this).Install();
}

/// <summary>A big piggy bank: it pays 50 points at every hop and stays a big one when it hops.</summary>
public sealed class BoarCoinSpot : PiggieSpot
{
    public BoarCoinSpot(Tuple tuple, AbstractPowerUp powerUp) : base(tuple, powerUp)
    {
    }

    public BoarCoinSpot(Tuple tuple, Tuple triggeredTuple, AbstractPowerUp powerUp) : base(tuple, triggeredTuple, powerUp)
    {
    }

    public override int Points => BoarPowerUp.BOAR_XP;

    public override PiggieSpot CreateSpot(Draw draw, Tuple newTuple) => new BoarCoinSpot(newTuple, Tuple, PowerUp!);
}

/// <summary>Picks a ball on no card and waits for it.</summary>
public sealed class DarumaPowerUp() : MonkeyPowerUp(DarumaPowerUpType.ME)
{
    public override void Process(Pick[] picks)
    {
        var ball = new DarumaBall(this, GetRandomUndrawnNumberNotInCard());
        Engine.PushBallListener(ball);
        (AbstractGameView.ME as IMonkeyPowerUpView)?.NotifyDarumaBallInstalled(ball);
    }
}

/// <summary>A daruma's ball: when it is drawn the player's next daub brings three times the room's bingo prize.</summary>
public sealed class DarumaBall(AbstractPowerUp powerup, int ball) : BallListener
{
    public const int BINGO_PAYOUT_MULTIPLIER = 3;

    public AbstractPowerUp Powerup { get; } = powerup;

    public int Ball { get; } = ball;

    public static int Payout => MonkeyGameEngine.ME.BingoPatternGroup.Payout * BINGO_PAYOUT_MULTIPLIER;

    public void Notify(int ball)
    {
        if (ball != Ball || GameEngine.ME is not { } engine)
        {
            return;
        }
        engine.RemoveBallListener(this);
        engine.PushPendingDrawPayout(new PowerUpPayout(Powerup, Payout));
        (AbstractGameView.ME as IMonkeyPowerUpView)?.NotifyDarumaBallTriggered(ball);
    }

    public override string ToString() => "DarumaBall[" + Ball + "]";
}
