namespace com.quarnix.wibbo.engine;

/// <summary>The price of a classic round: manual cards, automatic cards and the boost.</summary>
public class ClassicNewRound : NewRound
{
    private int cardsCountManual;
    private int autoCardsAmountIndex;

    private static ClassicGameEngine Classic => (ClassicGameEngine)GameEngine;

    public int CardsCountManual
    {
        get => cardsCountManual;
        set
        {
            if (value >= 5)
            {
                throw new QuarnixException();
            }
            cardsCountManual = value;
        }
    }

    public int AutoCardsAmountIndex
    {
        get
        {
            autoCardsAmountIndex = Math.Clamp(autoCardsAmountIndex, 0, Classic.AutoCardAmountValues.Length - 1);
            return autoCardsAmountIndex;
        }
        set
        {
            if (value >= 0 && value < Classic.AutoCardAmountValues.Length)
            {
                autoCardsAmountIndex = value;
            }
        }
    }

    public int AutoCardsAmount => Classic.AutoCardAmountValues[AutoCardsAmountIndex];

    /// <summary>Computed from the manual and automatic cards; a written value is ignored.</summary>
    public override int CardsCount
    {
        get => cardsCountManual + AutoCardsAmount;
        set { }
    }

    public override int RegularTickets => CardMultiplier * cardsCountManual;

    public int autoTickets => CardMultiplier * AutoCardsAmount;

    public override int Tickets => base.Tickets + CardMultiplier * AutoCardsAmount;

    public int PricePerCardManual => Bet * CardMultiplier;

    public WibboStatsMoney autoMoney => new WibboStatsMoney(Catalog.Auto).WithTickets(-(CardMultiplier * AutoCardsAmount));

    public override bool TryCollect() => TryCollect(GadgetConsumes, RegularMoney, BoostedMoney, autoMoney);
}

/// <summary>An engine card bound to a card the server dealt.</summary>
public class ClassicCard : Card
{
    private int minDistance = 4;

    public ClassicCard(int index, bool auto)
        : base(index, auto)
    {
    }

    public BingoCard? BingoCard { get; private set; }

    public override int Distance => minDistance;

    public ClassicJackpotStrip? jackpotStrip => BingoCard?.JackpotStrip?.Strip;

    public ClassicCard SetBingoCard(BingoCard bingoCard)
    {
        if (BingoCard != null)
        {
            throw new QuarnixException();
        }
        BingoCard = bingoCard;
        bingoCard.Card = this;
        Playing = true;
        Array.Clear(TuplesByNumber);
        var engine = Engine;
        for (var i = 0; i < engine.Lines; i++)
        {
            for (var j = 0; j < engine.Columns; j++)
            {
                if (engine.Holed && i == 2 && j == 2)
                {
                    continue;
                }
                SetNumber(i, j, bingoCard.Numbers![i, j]);
            }
        }
        return this;
    }

    public override void Reset()
    {
        base.Reset();
        BingoCard = null;
        Playing = false;
        ownStates = [.. Engine.AllPatterns.Select(p => p.States[Index])];
    }

    // Automatic cards count their indexes from 0 like the manual ones, so two cards can share a pattern's state slot:
    // each card puts its own states back into the slot before a ball is matched on it.
    private PatternState?[] ownStates = [];

    public override Draw Match(Round round, int number, WibboPowerUp? powerup = null)
    {
        var patterns = Engine.AllPatterns;
        for (var i = 0; i < ownStates.Length && i < patterns.Count; i++)
        {
            patterns[i].States[Index] = ownStates[i];
        }
        return base.Match(round, number, powerup);
    }

    public override List<PatternProduce>? ProcessPreDraw(bool match, Tuple? tuple)
    {
        var produces = base.ProcessPreDraw(match, tuple);
        if (produces is { Count: > 0 } && Auto)
        {
            minDistance = Math.Min(minDistance, produces.Min(p => p.Distance));
        }
        return produces;
    }

    /// <summary>25 characters, line by line: "X" for a matched cell, "_" for the others.</summary>
    public string GetStringableMatches()
    {
        var text = new System.Text.StringBuilder(25);
        for (var i = 0; i < Matches.GetLength(0); i++)
        {
            for (var j = 0; j < Matches.GetLength(1); j++)
            {
                text.Append(Matches[i, j] ? 'X' : '_');
            }
        }
        return text.ToString();
    }
}

/// <summary>The engine's side of a server round.</summary>
public class ClassicRound : Round
{
    public ClassicRound(long id) => Id = id;

    public BingoRound? BingoRound => BingoController.ME.Room?.GetRound(Id);

    public bool Daubing => BingoRound?.Daubing ?? false;

    public bool Waiting => BingoRound?.Waiting ?? false;

    public static ClassicGameEngine? enginee => ClassicGameEngine.ME;

    public override int DrawCount => enginee?.Ballss?.Size ?? 0;

    // A round's finalize closes it for play; it is no destructor.
#pragma warning disable CS0465
    public override void Finalize()
#pragma warning restore CS0465
    {
        if (Finalized.IsTrue)
        {
            return;
        }
        DaubController.ME.CheckPerfectDaub(this);
        base.Finalize();
    }

    /// <summary>Matches a ball on every automatic card.</summary>
    public Draws DrawAuto(int ball)
    {
        var draws = new Draws(ball);
        foreach (var card in enginee!.CardsAuto)
        {
            draws.DrawList.Add(card.Match(this, ball));
        }
        return draws;
    }

    public void pushWinner(BingoWinner winner)
    {
        if (enginee!.FindCard(winner.Card) is not { } card || winner.Payout == null)
        {
            Logr.LogWarning("no card for win " + winner);
            return;
        }
        Payouts.PushCardPayout(card, winner.Payout);
    }

    /// <summary>Pays the player's jackpot once, in credits of the jackpot action; nothing before the settings came.</summary>
    public void PushJackpotWinner(BingoJackpotWinner winner)
    {
        var engine = enginee!;
        if (engine.FindCard(winner.Card) is not { } card || engine.JackpotPrize() is not { } prize)
        {
            return;
        }
        Payouts.PushCardPayout(card, new Credits(engine.Game.StatsActions.Jackpot, prize.Credits, 0));
    }
}

/// <summary>The server's ball list of the round.</summary>
public sealed class ClassicNumbers : Numbers
{
    private BingoDraws? draws;

    public int Get(int index) => draws?.Draws is { } list && index >= 0 && index < list.Count ? list[index].Ball : -1;

    public int Size => draws?.Draws?.Count ?? 0;

    public int Last => Get(Size - 1);

    public List<int> GetNumbersUpTo(int count) =>
        [.. (draws?.Draws ?? []).Take(Math.Min(count, Size)).Select(d => d.Ball)];

    public bool Contains(int ball) => draws?.Draws?.Any(d => d.Ball == ball) ?? false;

    public void PushDraws(BingoDraws? draws)
    {
        if (draws?.Draws == null)
        {
            throw new QuarnixException(draws);
        }
        this.draws = draws;
    }

    public void PushDraw(BingoDraw draw) => draws?.Draws?.Add(draw);

    public void Reset() => draws?.Draws?.Clear();
}

/// <summary>The points of one of the player's wins, as the server's winner message says.</summary>
public sealed class ClassicPayout : Payout
{
    public ClassicPayout(BingoWinner winner)
        : base(GameEngine.ME!.MapPatternGroup(winner.Prize!.PatternGroupId!), winner.Action, 0) => Winner = winner;

    public BingoWinner? Winner { get; }

    public override bool Boostable => Winner?.Card is { Auto: false };

    public override int PointsMoney => Winner?.Money?.Points ?? 0;

    public override bool Immutable => true;

    public int Position => Winner?.Position ?? 0;
}

/// <summary>The player's jackpot win, in the jackpot action.</summary>
public sealed class ClassicJackpotPayout : JackpotPayout
{
    public ClassicJackpotPayout(BingoJackpotWinner winner)
        : base(WithJackpotAction(winner.Money))
    {
    }

    private static WibboStatsMoney WithJackpotAction(WibboStatsMoney? money)
    {
        var action = GameEngine.ME?.Game.StatsActions.Jackpot;
        var copy = new WibboStatsMoney(action);
        if (money != null)
        {
            copy.WithCredits(money.Credits).WithVPoints(money.Vpoints);
        }
        return copy;
    }
}

/// <summary>The payout of a pattern group: what the round's prize with that id pays next.</summary>
public sealed class ClassicPayoutProvider(string prizeId) : PayoutProvider
{
    public int Payout =>
        BingoController.ME.Round?.Prizes.FirstOrDefault(p => p.Id == prizeId)?.NextMoney?.Points ?? 0;

    public void PushPatternGroup(PatternGroup group)
    {
    }
}

/// <summary>A card's jackpot strip; a number is matched once it was drawn.</summary>
public sealed class ClassicJackpotStrip : JackpotStrip
{
    private readonly BingoJackpotStrip strip;

    public ClassicJackpotStrip(BingoJackpotStrip strip, IEnumerable<int> numbers)
    {
        this.strip = strip;
        Numbers.AddRange(numbers);
    }

    public override bool[] Matches => [.. Numbers.Select(n => ClassicGameEngine.ME?.Ballss?.Contains(n) ?? false)];

    public override Card? Card
    {
        get => strip.Card?.Card;
        set { }
    }

    public override string ToString() => string.Join(",", Numbers);
}
