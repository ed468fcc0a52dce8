/*
 * Presents a money through views of one kind each: tickets, energies, points, or credits with
 * vpoints. A view either wraps a money it is given or builds a new one for an action and hands
 * itself to it, so view and money then refer to each other. The multiplied view stores no amount
 * and derives its money from a source view and a provider. Views gather in StatsMoneyDerivates,
 * whose Moneys turns them into a WibboStatsMoneys, and that list sums its moneys per action before
 * collecting them.
 */
namespace com.quarnix.wibbo.context;

/// <summary>Anything that scales a payout: the extra it adds is its factor minus 1, paid under its own action.</summary>
public interface MultiplierProvider
{
    StatsAction Action { get; }

    float Multiplier { get; }
}

/// <summary>A view of one kind of one money; each view belongs to the money it is bound to.</summary>
public abstract class StatsMoneyDerivate : RequestReplyDto, InlineAmfObject
{
    private WibboStatsMoney? money;

    protected StatsMoneyDerivate()
    {
    }

    protected StatsMoneyDerivate(WibboStatsMoney? money) => this.money = money;

    public virtual WibboStatsMoney? Money => money;

    public StatsAction? Action => Money?.Action;

    /// <summary>
    /// Binds a view built without a money, once only: a second call throws, so a view can't move
    /// from one money to another. Returns the view itself for chaining.
    /// </summary>
    public virtual StatsMoneyDerivate WithMoney(WibboStatsMoney money)
    {
        if (this.money != null)
        {
            throw new QuarnixException();
        }
        this.money = money;
        return this;
    }

    /// <summary>
    /// A view with no money counts as empty. The kinds below that hold their own numbers override
    /// this and judge by those numbers instead.
    /// </summary>
    public virtual bool Nil => Money?.Nil ?? true;

    public virtual int Amount => 0;

    /// <summary>
    /// Zero gives an empty string rather than "0"; 1500 gives "1500" and -5 gives "-5", whatever
    /// the machine's locale.
    /// </summary>
    public string AmountString => Amount == 0 ? "" : Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Collects the money when the wallet can afford it.</summary>
    public virtual bool Collect() => Money!.TryCollect();

    /// <summary>
    /// The base has no parts to offer and returns null, not an empty list, so callers must test for
    /// null.
    /// </summary>
    public virtual List<StatsMoneyDerivate>? Explode() => null;

    /// <summary>
    /// Calculates nothing yet: the returned view keeps a reference to this one, so later changes to
    /// this view's money show in the scaled result.
    /// </summary>
    public MultipliedStatsMoneyDerivate Multiply(MultiplierProvider provider) => new(this, provider);
}

/// <summary>The tickets of a money.</summary>
public class Tickets : StatsMoneyDerivate
{
    private int amount;

    public Tickets(StatsAction? action, int tickets) : base(new WibboStatsMoney(action))
    {
        // Set before the money receives this view, so WithTickets already sees the final count.
        amount = tickets;
        Money!.WithTickets(this);
    }

    /// <summary>
    /// Takes the count once, at construction, and does not hand itself to the money; a later change
    /// to the money's tickets leaves this number as it was.
    /// </summary>
    public Tickets(WibboStatsMoney money) : base(money) => amount = money.Tickets;

    public int TicketsMoney
    {
        get => amount;
        set => amount = value;
    }

    public override int Amount => amount;

    public override bool Nil => amount == 0;

    /// <summary>
    /// Builds a separate money under the same action that is given only this count; the money this
    /// view belongs to is left alone.
    /// </summary>
    public WibboStatsMoney Expand() => new Tickets(Action, amount).Money!;

    /// <summary>
    /// This kind is not serialized on its own, so reading and writing both throw.
    /// </summary>
    public override void ReadExternal(IDataInput input) => throw new QuarnixException();

    public override void WriteExternal(IDataOutput output) => throw new QuarnixException();

    /// <summary>
    /// Compares the count alone, ignoring action and money. The hash is the same count, so changing
    /// TicketsMoney while the view is a key in a hashed collection makes it unfindable there.
    /// </summary>
    public override bool Equals(object? obj) => obj is Tickets other && other.amount == amount;

    public override int GetHashCode() => amount;

    public override string Contents => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The energies of a money.</summary>
public class Energies : StatsMoneyDerivate
{
    private int amount;

    public Energies(StatsAction? action, int energies) : base(new WibboStatsMoney(action))
    {
        amount = energies;
        Money!.WithEnergies(this);
    }

    /// <summary>
    /// Copies the count without registering with the money, unlike the constructor above, which
    /// creates a money and attaches itself.
    /// </summary>
    public Energies(WibboStatsMoney money) : base(money) => amount = money.Energies;

    public int EnergiesMoney
    {
        get => amount;
        set => amount = value;
    }

    public override int Amount => amount;

    public override bool Nil => amount == 0;

    public WibboStatsMoney Expand() => new Energies(Action, amount).Money!;

    /// <summary>One value read as a money, and its energies; none when it is null or holds none.</summary>
    public static Energies? Read(IDataInput input) => input.Read<WibboStatsMoney>()?.AsEnergies;

    public override void ReadExternal(IDataInput input) => throw new QuarnixException();

    public override void WriteExternal(IDataOutput output) => throw new QuarnixException();

    public override bool Equals(object? obj) => obj is Energies other && other.amount == amount;

    public override int GetHashCode() => amount;

    public override string Contents => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The points of a money; the engine's own points kinds derive from it.</summary>
public class Points : StatsMoneyDerivate, com.quarnix.wibbo.engine.DaubProduct
{
    private int amount;

    public Points(StatsAction? action, int points) : base(new WibboStatsMoney(action))
    {
        // Writes the field directly instead of through WithPoints, so construction doesn't go
        // through the mutability check.
        amount = points;
        Money!.WithPoints(this);
    }

    /// <summary>A points part of the money, with no points yet.</summary>
    public Points(WibboStatsMoney money) : base(money) => money.WithPoints(this);

    public virtual bool Boostable => true;

    /// <summary>
    /// A derived kind that returns true here must also override PointsMoney, because the base
    /// getter throws for immutable kinds, and Amount, Nil, Equals, GetHashCode and Contents all
    /// read through it.
    /// </summary>
    public virtual bool Immutable => false;

    public virtual int PointsMoney
    {
        get
        {
            CheckMutable();
            return amount;
        }
    }

    public override int Amount => PointsMoney;

    public override bool Nil => PointsMoney == 0;

    public Points WithPoints(int points)
    {
        CheckMutable();
        amount = points;
        return this;
    }

    public Points Invert()
    {
        CheckMutable();
        // Unchecked, so int.MinValue, which has no positive counterpart, stays itself instead of
        // raising an overflow.
        amount = unchecked(-amount);
        return this;
    }

    /// <summary>
    /// Changes this view in place and returns it, whereas the inherited overload taking a provider
    /// leaves the view untouched and returns a new one.
    /// </summary>
    public Points Multiply(double factor)
    {
        CheckMutable();
        amount = MoneyMath.Truncate(amount * factor);
        return this;
    }

    /// <summary>
    /// The constructor attaches the copy to the given money first, then the count is filled in. The
    /// copy is a plain Points even when this is a derived kind, so a computed PointsMoney is fixed
    /// at its present value.
    /// </summary>
    public Points Clone(WibboStatsMoney money) => new Points(money).WithPoints(PointsMoney);

    public WibboStatsMoney Expand() => new Points(Action, PointsMoney).Money!;

    private void CheckMutable()
    {
        if (Immutable)
        {
            throw new QuarnixException();
        }
    }

    public override void ReadExternal(IDataInput input) => throw new QuarnixException();

    public override void WriteExternal(IDataOutput output) => throw new QuarnixException();

    public override bool Equals(object? obj) => obj is Points other && other.PointsMoney == PointsMoney;

    public override int GetHashCode() => PointsMoney;

    public override string Contents => PointsMoney + ", " + Money;
}

/// <summary>The credits and vpoints of a money ("w2").</summary>
public class Credits : StatsMoneyDerivate
{
    private int credits;
    private int vpoints;

    public Credits()
    {
    }

    /// <summary>
    /// Only binds: both amounts stay zero and the money isn't told of this view, so callers fill in
    /// the amounts and attach it themselves, as Clone does.
    /// </summary>
    public Credits(WibboStatsMoney? money) : base(money)
    {
    }

    public Credits(StatsAction? action, int credits, int vpoints) : base(new WibboStatsMoney(action))
    {
        this.credits = credits;
        this.vpoints = vpoints;
        Money!.WithCredits(this);
    }

    public int CreditsMoney
    {
        get => credits;
        set => credits = value;
    }

    public int Vpoints
    {
        get => vpoints;
        set => vpoints = value;
    }

    public Credits WithCredits(int value)
    {
        credits = value;
        return this;
    }

    public Credits WithVPoints(int value)
    {
        vpoints = value;
        return this;
    }

    /// <summary>
    /// Positive credits win and vpoints are reported otherwise: 5 credits with 3 vpoints gives 5,
    /// while 0 credits with 3 vpoints gives 3. It is never the sum of both.
    /// </summary>
    public override int Amount => credits > 0 ? credits : vpoints;

    public override bool Nil => credits == 0 && vpoints == 0;

    public Credits Invert()
    {
        credits = unchecked(-credits);
        vpoints = unchecked(-vpoints);
        return this;
    }

    public Credits Multiply(double factor)
    {
        credits = MoneyMath.Truncate(credits * factor);
        vpoints = MoneyMath.Truncate(vpoints * factor);
        return this;
    }

    /// <summary>A copy made the credits part of the given money.</summary>
    public Credits Clone(WibboStatsMoney money)
    {
        var clone = new Credits(money) { credits = credits, vpoints = vpoints };
        money.WithCredits(clone);
        return clone;
    }

    /// <summary>The credits and the vpoints as separate moneys under the same action.</summary>
    public List<WibboStatsMoney> Expand()
    {
        var list = new List<WibboStatsMoney>();
        // Zero parts are skipped, so 10 credits with 3 vpoints yields two moneys, 10 credits alone
        // yields one, and an empty view yields an empty list.
        if (credits != 0)
        {
            list.Add(new Credits(Action, credits, 0).Money!);
        }
        if (vpoints != 0)
        {
            list.Add(new Credits(Action, 0, vpoints).Money!);
        }
        return list;
    }

    public override void ReadExternal(IDataInput input)
    {
        // The order is base data, credits, vpoints, and must stay the same as in WriteExternal, or
        // the values land in the wrong fields.
        base.ReadExternal(input);
        credits = input.ReadInt();
        vpoints = input.ReadInt();
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(credits);
        output.WriteInt(vpoints);
    }

    public override bool Equals(object? obj) => obj is Credits other && other.credits == credits && other.vpoints == vpoints;

    /// <summary>
    /// Swapped amounts such as 2 and 3 against 3 and 2 share a hash; Equals still tells them apart.
    /// </summary>
    public override int GetHashCode() => unchecked(credits + vpoints);

    /// <summary>
    /// Each nonzero part brings its own leading comma: 10 credits and 3 vpoints give ",10c,3v", and
    /// an empty view gives an empty string.
    /// </summary>
    public override string Contents => (credits != 0 ? "," + credits + "c" : "") + (vpoints != 0 ? "," + vpoints + "v" : "");
}

/// <summary>A view whose money is another view's scaled by a provider, computed anew at every read.</summary>
public sealed class MultipliedStatsMoneyDerivate(StatsMoneyDerivate source, MultiplierProvider multiplier) : StatsMoneyDerivate
{
    public StatsMoneyDerivate Source { get; } = source;

    public MultiplierProvider Multiplier { get; } = multiplier;

    /// <summary>
    /// The inherited Action, Nil and Collect read this property, so they all work on the scaled
    /// money. It is null while the source has no money.
    /// </summary>
    public override WibboStatsMoney? Money => Source.Money?.Multiply(Multiplier);

    /// <summary>
    /// The money follows from the source, so binding another one is refused.
    /// </summary>
    public override StatsMoneyDerivate WithMoney(WibboStatsMoney money) => throw new QuarnixException();

    /// <summary>
    /// Equality rests on the resulting moneys, not on source or provider: two views with different
    /// sources are equal when their scaled moneys are.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj != null && obj.GetType() == typeof(MultipliedStatsMoneyDerivate)
        && Equals((StatsMoney?)((MultipliedStatsMoneyDerivate)obj).Money, (StatsMoney?)Money);

    public override int GetHashCode() => Money?.GetHashCode() ?? 0;

    public override void ReadExternal(IDataInput input) => throw new QuarnixException();

    public override void WriteExternal(IDataOutput output) => throw new QuarnixException();

    public override string Contents => Source + "x" + Multiplier.Multiplier;
}

/// <summary>A list of moneys in insertion order.</summary>
public class WibboStatsMoneys
{
    public List<WibboStatsMoney> List { get; }

    /// <summary>
    /// A list passed in is kept, not copied, so additions here also appear in the caller's list.
    /// </summary>
    public WibboStatsMoneys(List<WibboStatsMoney>? list = null) => List = list ?? [];

    public WibboStatsMoneys Add(WibboStatsMoney? money)
    {
        if (money != null)
        {
            List.Add(money);
        }
        return this;
    }

    public WibboStatsMoneys Add(IEnumerable<WibboStatsMoney>? moneys)
    {
        if (moneys != null)
        {
            List.AddRange(moneys);
        }
        return this;
    }

    public WibboStatsMoneys Add(WibboStatsMoneys? moneys) => Add(moneys?.List);

    public void Clear() => List.Clear();

    /// <summary>
    /// An empty list is nil too, since the test holds when there is nothing to check.
    /// </summary>
    public bool Nil => List.All(m => m.Nil);

    public StatsMoney[] Array => [.. List];

    /// <summary>
    /// LINQ's integer Sum is checked, so a total beyond the int range throws instead of wrapping;
    /// the same goes for the other totals here.
    /// </summary>
    public int Tickets => List.Sum(m => m.Tickets);

    public int Energies => List.Sum(m => m.Energies);

    public int Points => List.Sum(m => m.Points);

    public int Credits => List.Sum(m => m.Credits);

    public int Vpoints => List.Sum(m => m.Vpoints);

    /// <summary>Collects one money per stats action, summed, in the order the actions first appear.</summary>
    public virtual void Collect(bool multipleCollection)
    {
        // Two moneys of 10 and 5 points under one action become a single money of 15, collected
        // once. The list itself is not emptied; Clear is a separate call.
        foreach (var group in List.GroupBy(m => m.Action))
        {
            var sum = new WibboStatsMoney(group.Key)
            {
                Tickets = group.Sum(m => m.Tickets),
                Energies = group.Sum(m => m.Energies),
                Points = group.Sum(m => m.Points),
                Credits = group.Sum(m => m.Credits),
                Vpoints = group.Sum(m => m.Vpoints),
            };
            sum.Collect();
        }
    }

    public override string ToString() => "WibboStatsMoneys[" + string.Join("\n", List) + "]";
}

/// <summary>A list of money views in insertion order; empty views are left out.</summary>
public class StatsMoneyDerivates
{
    public List<StatsMoneyDerivate> List { get; }

    /// <summary>
    /// Views already in a list passed here are not filtered; only Add leaves out the empty ones.
    /// </summary>
    public StatsMoneyDerivates(List<StatsMoneyDerivate>? list = null) => List = list ?? [];

    public StatsMoneyDerivates Add(StatsMoneyDerivate? derivate)
    {
        // Emptiness is judged at the moment of adding; a view that drops to zero later stays in
        // the list.
        if (derivate != null && !derivate.Nil)
        {
            List.Add(derivate);
        }
        return this;
    }

    public StatsMoneyDerivates Add(IEnumerable<StatsMoneyDerivate>? derivates)
    {
        foreach (var derivate in derivates ?? [])
        {
            // Goes through the single-view Add, so null and empty views are dropped here as well.
            Add(derivate);
        }
        return this;
    }

    public StatsMoneyDerivates Add(IEnumerable<StatsMoneyDerivates>? lists)
    {
        foreach (var list in lists ?? [])
        {
            Add(list);
        }
        return this;
    }

    public StatsMoneyDerivates Add(StatsMoneyDerivates? derivates) => Add(derivates?.List);

    public void Clear() => List.Clear();

    /// <summary>
    /// Takes the whole money behind each view, not just the view's kind, and builds a new list at
    /// every read. Multiplied views are therefore calculated at that moment, and each view must
    /// have a money by then.
    /// </summary>
    public WibboStatsMoneys Moneys => new([.. List.Select(d => d.Money!)]);

    public int Points => Moneys.Points;

    public override string ToString() => "StatsMoneyDerivates[" + string.Join("\n", List) + "]";
}
