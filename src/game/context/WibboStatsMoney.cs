/*
 * Holds what a stake, win or cost is worth and does the arithmetic on it. Callers work mostly
 * through the integer properties, whose setters create a part on demand and drop it at 0, so sums,
 * products and reads from a stream go through the same rule. Credits and vpoints share one part,
 * which KeepLean removes when both are 0. The With methods change this object and return it for
 * chaining; Clone gives a separate one. A filled chest can be scaled, copied and compared, but
 * Sum, Subtract and Invert throw on a money that holds one.
 */
namespace com.quarnix.wibbo.context;

/// <summary>
/// The game's money: tickets, energies, points, credits with vpoints, and one chest, under the stats action that
/// explains them. A kind whose amount is 0 is held as no part at all.
/// </summary>
public sealed class WibboStatsMoney : StatsMoney
{
    /// <summary>
    /// Null stands for an amount of 0. New parts are given this money in their constructor, so a
    /// part should not be shared between two moneys.
    /// </summary>
    private Tickets? ticketz;
    private Energies? energiez;
    private Points? pointz;
    private Chest? chesty;
    private Credits? creditz;

    /// <summary>The provider whose extra this money is, when it was made from one.</summary>
    public MultiplierProvider? Multiplier { get; }

    /// <summary>The gadgets a stake consumed, reported with this money's diff.</summary>
    public GadgetConsumes? GadgetConsumes { get; private set; }

    /// <summary>
    /// Sets the value on this same object, not on a copy.
    /// </summary>
    public WibboStatsMoney WithGadgetConsumes(GadgetConsumes? consumes)
    {
        GadgetConsumes = consumes;
        return this;
    }

    /// <summary>
    /// Stamps the money with the round running at this moment; a later round does not change it.
    /// </summary>
    public WibboStatsMoney() => RoundId = GetRoundId();

    public WibboStatsMoney(StatsAction? action) : base(action)
    {
    }

    /// <summary>
    /// The callback runs before the caller has the new object, so it can fill in the amounts inside
    /// one expression.
    /// </summary>
    public WibboStatsMoney(StatsAction? action, Action<WibboStatsMoney> callback) : base(action) => callback(this);

    public WibboStatsMoney(WibboStatsMoney source) : base(source)
    {
    }

    public WibboStatsMoney(MultiplierProvider provider) : base(provider.Action) => Multiplier = provider;

    /// <summary>A money change of that action made in that round, as it was kept on disk.</summary>
    public static WibboStatsMoney OfRound(StatsAction? action, long roundId) => new(action) { RoundId = roundId };

    /// <summary>The id of the running engine's round, 0 outside a round.</summary>
    public override long GetRoundId() => com.quarnix.wibbo.engine.GameEngine.ME?.Round?.Id ?? 0;

    public int Tickets
    {
        get => ticketz?.TicketsMoney ?? 0;
        set
        {
            if (value == 0)
            {
                // Only an exact 0 drops the part; a negative amount, such as a cost of -5, is
                // kept.
                ticketz = null;
                return;
            }
            ticketz ??= new Tickets(this);
            ticketz.TicketsMoney = value;
        }
    }

    public int Energies
    {
        get => energiez?.EnergiesMoney ?? 0;
        set
        {
            if (value == 0)
            {
                energiez = null;
                return;
            }
            energiez ??= new Energies(this);
            energiez.EnergiesMoney = value;
        }
    }

    public int Points
    {
        get => pointz?.PointsMoney ?? 0;
        set
        {
            // For other amounts this setter does not assign pointz itself, unlike the one of
            // Tickets. A newly made part becomes this money's only when Points hands itself over,
            // for which WithPoints(Points?) exists.
            if (value == 0)
            {
                pointz = null;
                return;
            }
            (pointz ?? new Points(this)).WithPoints(value);
        }
    }

    public int Credits
    {
        get => creditz?.CreditsMoney ?? 0;
        set
        {
            (creditz ??= new Credits(this)).CreditsMoney = value;
            // The part may go only when vpoints are 0 too. With 5 credits and 3 vpoints, setting
            // credits to 0 keeps the part for the 3 vpoints; setting vpoints to 0 next removes it.
            KeepLean();
        }
    }

    public int Vpoints
    {
        get => creditz?.Vpoints ?? 0;
        set
        {
            (creditz ??= new Credits(this)).Vpoints = value;
            KeepLean();
        }
    }

    public WibboStatsMoney WithTickets(int tickets)
    {
        Tickets = tickets;
        return this;
    }

    public WibboStatsMoney WithEnergies(int energies)
    {
        Energies = energies;
        return this;
    }

    public WibboStatsMoney WithPoints(int points)
    {
        Points = points;
        return this;
    }

    public WibboStatsMoney WithCredits(int credits)
    {
        Credits = credits;
        return this;
    }

    public WibboStatsMoney WithVPoints(int vpoints)
    {
        Vpoints = vpoints;
        return this;
    }

    /// <summary>Makes the chest this money's chest part; the chest keeps the money it is bound to.</summary>
    public WibboStatsMoney WithChest(Chest? chest)
    {
        chesty = chest;
        return this;
    }

    /// <summary>
    /// The four overloads from here on store the part as given, without a test for 0; null removes
    /// the kind.
    /// </summary>
    public void WithTickets(Tickets? tickets) => ticketz = tickets;

    public void WithEnergies(Energies? energies) => energiez = energies;

    public void WithPoints(Points? points) => pointz = points;

    public void WithCredits(Credits? credits) => creditz = credits;

    /// <summary>Drops a credits part with nothing in it and a nil chest part.</summary>
    public void KeepLean()
    {
        // The pattern fails on a null part, so no separate null test is needed.
        if (creditz is { CreditsMoney: 0, Vpoints: 0 })
        {
            creditz = null;
        }
        if (chesty is { Nil: true })
        {
            chesty = null;
        }
    }

    /// <summary>Removes every part; action, round id and multiplier stay.</summary>
    public void Reset()
    {
        // GadgetConsumes is left in place as well.
        ticketz = null;
        energiez = null;
        pointz = null;
        chesty = null;
        creditz = null;
    }

    /// <summary>
    /// Each read builds a new object bound to this money, as AsEnergies does, while AsPoints,
    /// AsChest and AsCredits hand out the held part itself.
    /// </summary>
    public Tickets? AsTickets => ticketz == null ? null : new Tickets(this);

    public Energies? AsEnergies => energiez == null ? null : new Energies(this);

    public Points? AsPoints => pointz;

    public Chest? AsChest => chesty;

    public Credits? AsCredits => creditz;

    /// <summary>Throws when more than one kind is held; costs in tickets or energies are not counted.</summary>
    public void CheckSingleType()
    {
        // Tickets and energies count only above 0, the others by the presence of their part. So -5
        // tickets with 10 points make one kind and pass, and credits with vpoints count once
        // because they share a part.
        var kinds = (Tickets > 0 ? 1 : 0) + (Energies > 0 ? 1 : 0) + (pointz != null ? 1 : 0) + (chesty != null ? 1 : 0)
            + (creditz != null ? 1 : 0);
        if (kinds >= 2)
        {
            throw new QuarnixException("not single " + this);
        }
    }

    public StatsMoneyDerivate? SingleType()
    {
        CheckSingleType();
        // The first kind present wins, and a money without parts gives null. Presence is tested
        // here, not the sign: -5 tickets with 10 points give the tickets.
        return (StatsMoneyDerivate?)AsTickets ?? (StatsMoneyDerivate?)AsEnergies ?? (StatsMoneyDerivate?)pointz
            ?? (StatsMoneyDerivate?)chesty ?? creditz;
    }

    /// <summary>One money per kind, in the order tickets, energies, points, chest, credits, vpoints.</summary>
    public WibboStatsMoneys Singularize()
    {
        // A missing kind passes null to Add. The order of the calls sets the order of the list.
        var list = new WibboStatsMoneys();
        list.Add(AsTickets?.Expand());
        list.Add(AsEnergies?.Expand());
        list.Add(pointz?.Expand());
        list.Add(chesty?.Expand());
        list.Add(creditz?.Expand());
        return list;
    }

    /// <summary>
    /// The copy has no Multiplier and no GadgetConsumes, as only the provider constructor and
    /// WithGadgetConsumes set them.
    /// </summary>
    public override StatsMoney Clone() => new WibboStatsMoney(this);

    public override void Suck(StatsMoney source)
    {
        base.Suck(source);
        var other = (WibboStatsMoney)source;
        // Tickets and energies are overwritten even by 0, while the kinds below are taken over
        // only when the source has some. The results of the Clone calls are ignored: each copy
        // reaches this money through the target passed to it.
        Tickets = other.Tickets;
        Energies = other.Energies;
        if (other.pointz is { } points && points.PointsMoney != 0)
        {
            points.Clone(this);
        }
        if (other.chesty is { Nil: false } chest)
        {
            chest.Clone(this);
        }
        if (other.creditz is { Nil: false } credits)
        {
            credits.Clone(this);
        }
    }

    public override void Sum(StatsMoney other)
    {
        // This test precedes the null test, so a money with a filled chest throws even when there
        // is nothing to add.
        if (chesty is { Nil: false })
        {
            throw new QuarnixException("cannot sum a chest");
        }
        if (other is null)
        {
            return;
        }
        var money = (WibboStatsMoney)other;
        // Overflow wraps instead of throwing: 2147483647 plus 1 gives -2147483648.
        Tickets = unchecked(Tickets + money.Tickets);
        Energies = unchecked(Energies + money.Energies);
        Points = unchecked(Points + money.Points);
        Credits = unchecked(Credits + money.Credits);
        Vpoints = unchecked(Vpoints + money.Vpoints);
        KeepLean();
    }

    public void Sum(params WibboStatsMoney[] others)
    {
        foreach (var other in others)
        {
            // The cast is essential. With the plain type the compiler would prefer the params
            // method, declared in this class, over the override, and this method would call itself
            // without end. Null entries are skipped by the called method.
            Sum((StatsMoney)other);
        }
    }

    public override void Subtract(StatsMoney other)
    {
        if (chesty is { Nil: false })
        {
            throw new QuarnixException("cannot subtract a chest");
        }
        if (other is null)
        {
            return;
        }
        var money = (WibboStatsMoney)other;
        // Results may fall below 0: 3 tickets minus 5 leaves -2, which stays as a part.
        Tickets = unchecked(Tickets - money.Tickets);
        Energies = unchecked(Energies - money.Energies);
        Points = unchecked(Points - money.Points);
        Credits = unchecked(Credits - money.Credits);
        Vpoints = unchecked(Vpoints - money.Vpoints);
        KeepLean();
    }

    public override void Invert()
    {
        if (chesty is { Nil: false })
        {
            throw new QuarnixException("cannot invert a chest");
        }
        // The smallest integer has no positive counterpart and stays as it is.
        Tickets = unchecked(-Tickets);
        Energies = unchecked(-Energies);
        pointz?.Invert();
        creditz?.Invert();
    }

    public override void Multiply(double factor)
    {
        // Fractions are cut toward zero: 7 tickets times 0.5 give 3, and -7 give -3. One ticket
        // times 0.5 gives 0, so the setter drops the part.
        Tickets = MoneyMath.Truncate(Tickets * factor);
        Energies = MoneyMath.Truncate(Energies * factor);
        pointz?.Multiply(factor);
        chesty?.Multiply(factor);
        creditz?.Multiply(factor);
    }

    /// <summary>A new money holding the extra that the provider adds to this one: the amounts times its factor minus 1.</summary>
    public WibboStatsMoney Multiply(MultiplierProvider provider)
    {
        var extra = new WibboStatsMoney(provider);
        // The amounts must be copied before the scaling, which then works on the new money. With a
        // multiplier of 1.5 the factor is 0.5, so 10 tickets yield an extra of 5.
        extra.Suck(this);
        extra.Multiply((double)(provider.Multiplier - 1f));
        return extra;
    }

    /// <summary>
    /// A held chest makes the money not nil, even an empty one, until KeepLean has removed it.
    /// </summary>
    public override bool Nil => Tickets == 0 && Energies == 0 && Points == 0 && Credits == 0 && Vpoints == 0 && chesty == null;

    /// <summary>
    /// Compares amounts and parts only; round id, multiplier and gadgets play no role here. A
    /// missing part never equals one that is present.
    /// </summary>
    public override bool Equals(StatsMoney other) =>
        other is WibboStatsMoney money && Tickets == money.Tickets && Energies == money.Energies && Points == money.Points
        && Equals(chesty, money.chesty) && Equals(creditz, money.creditz);

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();

    /// <summary>
    /// Built from the same values as Equals, so equal amounts add up alike. Different moneys may
    /// collide: 5 tickets and 5 points both give 5.
    /// </summary>
    public override int GenerateHashCode() =>
        unchecked(Tickets + Energies + Points + (chesty?.GetHashCode() ?? 0) + (creditz?.GetHashCode() ?? 0));

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        // The reads must keep the order and types of WriteExternal, or every later value is
        // misread.
        Tickets = input.ReadInt();
        Energies = input.ReadInt();
        Points = input.ReadInt();
        var chest = input.Read<Chest>();
        // A part read from the stream was not made with this money, so it is bound here before it
        // is stored.
        chest?.WithMoney(this);
        chesty = chest;
        var credits = input.Read<Credits>();
        credits?.WithMoney(this);
        creditz = credits;
        KeepLean();
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Tickets);
        output.WriteInt(Energies);
        output.WriteInt(Points);
        // A missing chest is written as null, which keeps its place in the stream for the reader.
        output.Write(chesty);
        output.Write(creditz);
    }

    public override string Contents
    {
        get
        {
            // Each amount adds a comma, its number and a letter: 5 tickets and -3 points append
            // ",5t,-3p" to the base text.
            var text = new System.Text.StringBuilder(base.Contents);
            if (Tickets != 0)
            {
                text.Append(',').Append(Tickets).Append('t');
            }
            if (Energies != 0)
            {
                text.Append(',').Append(Energies).Append('e');
            }
            if (Points != 0)
            {
                text.Append(',').Append(Points).Append('p');
            }
            // The chest's and the credits' texts bring their own leading commas.
            if (chesty is { Nil: false })
            {
                text.Append(chesty.Contents);
            }
            if (creditz is { Nil: false })
            {
                text.Append(creditz.Contents);
            }
            return text.ToString();
        }
    }
}

/// <summary>Products of amounts and factors as the server books them.</summary>
internal static class MoneyMath
{
    /// <summary>Truncates toward zero; a product outside the 32-bit range (infinities and NaN too) gives the smallest integer.</summary>
    public static int Truncate(double value) =>
        double.IsNaN(value) || value >= 2147483648.0 || value <= -2147483649.0 ? int.MinValue : (int)value;
}
