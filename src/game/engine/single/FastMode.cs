namespace com.quarnix.wibbo.engine;

/// <summary>
/// The fast room's engine: 28 balls drawn by the client, a bingo that pays less the more balls were drawn, and a
/// jackpot strip per card that pays credits when all of its numbers come out later in the round.
/// </summary>
public abstract class FastGameEngine : SingleGameEngine
{
    protected FastGameEngine(List<Pattern> startingPatterns, List<Pattern> allPatterns, PatternGroup bingoPatternGroup)
        : base(startingPatterns, allPatterns, bingoPatternGroup, new FastNewRound())
    {
    }

    public static new FastGameEngine? ME => GameEngine.ME as FastGameEngine;

    public List<FastCard> Cardss => [.. Cards.OfType<FastCard>()];

    /// <summary>A fresh prize at the current boost.</summary>
    public static FastJackpotPrize JackpotPrize => new();

    public override int JackpotPrizeValue => JackpotPrize.Payout.Credits;

    public override StatsMoneyDerivate? CallFullProduce(Draw d, PatternProduce p) => new FastPayout(p.Pattern.Groupp, d.Index + 1);
}

/// <summary>The fast stake: a card costs the bet times the card price.</summary>
public class FastNewRound : SingleNewRound
{
    public int PricePerCard => Bet * CardMultiplier;
}

/// <summary>A card of the fast room, which may get a jackpot strip at its bingo.</summary>
public class FastCard(int index) : SingleCard(index)
{
    public FastJackpotStrip? JackpotStrip { get; private set; }

    /// <summary>Gives the card its strip of the round; a card has one strip at most.</summary>
    public FastJackpotStrip CreateJackpotStrip()
    {
        if (JackpotStrip != null)
        {
            throw new QuarnixException();
        }
        return JackpotStrip = new FastJackpotStrip(this);
    }

    public override void Reset()
    {
        base.Reset();
        JackpotStrip = null;
    }
}

/// <summary>Numbers taken at random from the balls not yet drawn: 4, or 3 with the sweet-jackpot gadget.</summary>
public class FastJackpotStrip : JackpotStrip
{
    public FastJackpotStrip(Card card)
    {
        var engine = (SingleGameEngine)GameEngine.ME!;
        var rest = engine.Ballss!.GetNumbersFrom(engine.DrawCount);
        RandomUtils.Shuffle(rest);
        var count = engine.NewRound.GadgetConsumes.sweetJack ? 3 : 4;
        Numbers.AddRange(rest.Take(count));
        Card = card;
    }

    public bool Granted { get; private set; }

    public override bool[] Matches => [.. Numbers.Select(CheckMatchNumber)];

    public bool CheckMatchNumber(int number) => GameEngine.ME?.Round is { } round && round.DrawnBalls.Contains(number);

    /// <summary>Pays the jackpot with the draw that completed the strip; once only.</summary>
    public void Grant(Draw draw)
    {
        if (Granted || !AllMatched)
        {
            throw new QuarnixException();
        }
        Granted = true;
        draw.Push(new FastJackpotPayout(this));
    }
}

/// <summary>The fast jackpot in credits at the current boost: 20, 30, 40 or 80.</summary>
public sealed class FastJackpotPrize
{
    public const int BASE_CREDITS = 20;

    public WibboStatsMoney Payout { get; } = new WibboStatsMoney(WibboStatsActions.BAT_JACKPOT).WithCredits(Credits());

    public static int Credits()
    {
        var newRound = GameEngine.ME!.NewRound;
        return newRound.Boost == 0 ? BASE_CREDITS : (int)((newRound.JackpotMarkup / 100f + 1) * BASE_CREDITS);
    }
}

/// <summary>
/// A granted strip's jackpot: the base credits, to which the round's boost adds its markup as an extra view, so that
/// the paid sum is the value shown.
/// </summary>
public sealed class FastJackpotPayout(FastJackpotStrip strip)
    : JackpotPayout(new WibboStatsMoney(WibboStatsActions.BAT_JACKPOT).WithCredits(FastJackpotPrize.BASE_CREDITS))
{
    public FastJackpotStrip Strip { get; } = strip;
}

/// <summary>A fast bingo, with the number of the ball that made it.</summary>
public sealed class FastPayout(PatternGroup group, int ball) : Payout(group, group.Payout)
{
    public int Ball { get; } = ball;
}

/// <summary>The bingo payout by number of balls drawn; a room may freeze it at the current count until it resets.</summary>
public sealed class FastPayoutProvider(int[] payouts) : PayoutProvider
{
    private int? frozenCount;
    private readonly int[] payouts = payouts;

    public int Payout
    {
        get
        {
            if (frozenCount is { } frozen)
            {
                return payouts[frozen];
            }
            var n = GameEngine.ME?.DrawCount ?? 0;
            return n < payouts.Length ? payouts[n] : payouts[^1];
        }
    }

    public void PushPatternGroup(PatternGroup group)
    {
    }

    public void Freeze()
    {
        var n = GameEngine.ME?.DrawCount ?? 0;
        frozenCount = n < payouts.Length ? n : payouts.Length - 1;
    }

    public void Reset() => frozenCount = null;

    public int[] GetPayouts() => payouts;
}

/// <summary>A fast round: a ball that completes a card's strip pays its jackpot.</summary>
public class FastRound : SingleRound
{
    public override Draws Draw()
    {
        var draws = base.Draw();
        foreach (var card in Cards.OfType<FastCard>())
        {
            if (card.JackpotStrip is { AllMatched: true, Granted: false } strip && draws.GetDraw(card) is { } draw)
            {
                strip.Grant(draw);
            }
        }
        return draws;
    }
}
