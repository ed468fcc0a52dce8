/*
 * Models chests from their type table to the moneys they open into. A Chest holds a ChestType and
 * a count, and the type's factory does the work: it builds a ChestDescriptor, which turns the four
 * shares into minimum and maximum item counts, and from that a ChestContents with one money per
 * item. Open keeps the contents for later calls unless a new draw is asked for. Type has to be set
 * before Count, because a count of 0 is resolved through the type's factory.
 */
namespace com.quarnix.wibbo.context;

/// <summary>
/// A reward that is not money yet ("w1"): one of twelve chest types and an item count. It is opened into a random
/// list of small moneys, and those are collected; the chest itself never is.
/// </summary>
public class Chest : StatsMoneyDerivate
{
    /// <summary>
    /// Has to stay above the CHEST_ fields: static initializers run in textual order, and each
    /// ChestType constructor writes into this map.
    /// </summary>
    private static readonly Dictionary<int, ChestType> types = [];

    public static readonly ChestType CHEST_1 = new(1, new DefaultChestFactory(8, 2, 0, 0).WithDefaultCount(10));
    public static readonly ChestType CHEST_2 = new(2, new DefaultChestFactory(7.7, 2.3, 0, 0).WithDefaultCount(14));
    public static readonly ChestType CHEST_3 = new(3, new DefaultChestFactory(7.5, 2.5, 0, 0).WithDefaultCount(16));
    public static readonly ChestType CHEST_4 = new(4, new DefaultChestFactory(7.4, 2.6, 0, 0).WithDefaultCount(20));
    public static readonly ChestType CHEST_5 = new(5, new DefaultChestFactory(7.3, 2.7, 0, 0).WithDefaultCount(30));
    public static readonly ChestType CHEST_6 = new(6, new DefaultChestFactory(7.1, 2.7, 0.2, 0).WithDefaultCount(40));
    public static readonly ChestType CHEST_7 = new(7, new DefaultChestFactory(6.8, 2.9, 0.3, 0).WithDefaultCount(50));
    public static readonly ChestType CHEST_8 = new(8, new DefaultChestFactory(6.6, 3, 0.4, 0).WithDefaultCount(60));
    public static readonly ChestType CHEST_9 = new(9, new DefaultChestFactory(6.4, 3.1, 0.5, 0).WithDefaultCount(80));
    public static readonly ChestType CHEST_10 = new(10, new DefaultChestFactory(6.2, 3.1, 0.6, 0.1).WithDefaultCount(100));
    public static readonly ChestType CHEST_11 = new(11, new DefaultChestFactory(6, 3.1, 0.7, 0.2).WithDefaultCount(140));
    public static readonly ChestType CHEST_12 = new(12, new DefaultChestFactory(5.9, 3.1, 0.8, 0.2).WithDefaultCount(200));

    public static readonly ChestType[] CLASSIC_CHEST_TYPES =
        [CHEST_1, CHEST_2, CHEST_3, CHEST_4, CHEST_5, CHEST_6, CHEST_7, CHEST_8, CHEST_9, CHEST_10, CHEST_11, CHEST_12];

    private int countt;
    /// <summary>
    /// Remembers that the count was given as 0, so WriteExternal sends 0 again instead of the
    /// default it was resolved to.
    /// </summary>
    private bool countZero;
    /// <summary>
    /// Built on the first read of Descriptor and then kept, so its item counts are those of the
    /// Count at that moment.
    /// </summary>
    private ChestDescriptor? descriptorr;
    private ChestContents? chestContents;

    public ChestType? Type { get; set; }

    /// <summary>The VIP level the chest was won at; kept for the screens, not on the wire.</summary>
    public int VipLevel { get; set; }

    public bool VipUpgrade { get; set; }

    /// <summary>Every opening draws new contents.</summary>
    public bool Resortable { get; set; }

    public Chest()
    {
    }

    /// <summary>
    /// Links both ways: the base keeps the money, and the money is told about its chest. Without a
    /// money there is no link, and Open throws.
    /// </summary>
    public Chest(WibboStatsMoney? money) : base(money) => money?.WithChest(this);

    public Chest(StatsAction? action, ChestType type, int count) : base(new WibboStatsMoney(action))
    {
        Money!.WithChest(this);
        WithType(type, count);
    }

    /// <summary>
    /// A number that is not in the map throws KeyNotFoundException, which also ends ReadExternal.
    /// </summary>
    public static ChestType Retrieve(int chesttype) => types[chesttype];

    public int Chesttype => Type?.Chesttype ?? 0;

    public ChestFactory? Factory => Type?.Factory;

    /// <summary>The items the chest opens into; 0 set means the type's default count.</summary>
    public virtual int Count
    {
        get => countt;
        set
        {
            countZero = value == 0;
            // A chest without a type has no default count: it keeps 0.
            countt = value != 0 ? value : Type?.Factory.DefaultCount ?? 0;
        }
    }

    public Chest WithType(ChestType type, int count)
    {
        // Type goes first because the Count setter looks up the default there: CHEST_3 with count
        // 0 becomes 16.
        Type = type;
        Count = count;
        return this;
    }

    public string NameKey => string.Format(System.Globalization.CultureInfo.InvariantCulture, "CHEST_{0}", Chesttype);

    public ChestDescriptor Descriptor => descriptorr ??= Type!.Factory.CreateDescriptor(this);

    public ChestContents Open(bool resort)
    {
        if (Money?.Action == null)
        {
            throw new QuarnixException("action cannot be null for a chest");
        }
        // Repeated calls return the same contents, so what was shown is what gets collected. Only
        // resort or Resortable replaces them with a new draw.
        if (chestContents == null || resort || Resortable)
        {
            chestContents = Type!.Factory.CreateContents(this);
        }
        return chestContents;
    }

    public override bool Collect() => throw new QuarnixException("do not collect a chest. open the chest and collect the moneys instead");

    public Chest Multiply(double m)
    {
        // The setter turns a non-zero result into an explicit count: CHEST_1 at its default of 10,
        // multiplied by 1.5, holds 15 and is written as 15, no longer as 0.
        Count = MoneyMath.Truncate(countt * m);
        return this;
    }

    /// <summary>A copy made the chest part of the given money, with the current count as an explicit count.</summary>
    public Chest Clone(WibboStatsMoney money)
    {
        var clone = new Chest(money) { Type = Type };
        clone.Count = countt;
        return clone;
    }

    /// <summary>
    /// Returns a new money with the same action that carries a new chest of this type and count;
    /// other amounts in this chest's own money are not taken along.
    /// </summary>
    public WibboStatsMoney Expand() => new Chest(Action, Type!, countt).Money!;

    public override bool Nil => Type == null && countt == 0;

    /// <summary>
    /// Types are compared by reference, which works because Retrieve hands out the instances held
    /// in the map. VIP data and opened contents do not count.
    /// </summary>
    public override bool Equals(object? obj) => obj is Chest other && other.Type == Type && other.countt == countt;

    /// <summary>
    /// Follows Type and Count, both mutable, so a chest must not change while it is a key in a
    /// hash-based collection.
    /// </summary>
    public override int GetHashCode() => unchecked(Chesttype + countt);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        // Read in the order WriteExternal writes, type before count, so that a count of 0 finds
        // its default.
        Type = Retrieve(input.ReadInt());
        Count = input.ReadInt();
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Chesttype);
        output.WriteInt(countZero ? 0 : countt);
    }

    /// <summary>
    /// CHEST_3 with 16 items gives ",3t,16c"; a missing type or a zero count leaves its part out.
    /// </summary>
    public override string Contents => (Type != null ? "," + Chesttype + "t" : "") + (countt != 0 ? "," + countt + "c" : "");

    /// <summary>One of the twelve chest types; creating one enters it in the type map.</summary>
    public sealed class ChestType
    {
        public int Chesttype { get; }

        public ChestFactory Factory { get; }

        public ChestType(int chesttype, ChestFactory factory)
        {
            Chesttype = chesttype;
            Factory = factory;
            // A second type with the same number would replace the first in the map.
            types[chesttype] = this;
        }

        public Chest Create(StatsAction? action, int count) => new(action, this, count);

        public override string ToString() => "ChestType[" + Chesttype + "]";
    }
}

/// <summary>Describes and fills the chests of one type.</summary>
public interface ChestFactory
{
    ChestDescriptor CreateDescriptor(Chest chest);

    ChestContents CreateContents(Chest chest);

    int DefaultCount { get; }
}

/// <summary>The factory of the standard chests: four kinds by share, a minimum of each and a random rest.</summary>
public sealed class DefaultChestFactory : ChestFactory
{
    private readonly double ticketsProb;
    private readonly double energyProb;
    private readonly double creditsProb;
    private readonly double vpointsProb;

    public DefaultChestFactory(double ticketsProb, double energyProb, double creditsProb, double vpointsProb)
    {
        // The arguments are weights, and dividing by their sum makes shares that add up to 1: 8,
        // 2, 0, 0 become 0.8, 0.2, 0, 0. The sum must not be zero.
        var sum = ticketsProb + energyProb + creditsProb + vpointsProb;
        this.ticketsProb = ticketsProb / sum;
        this.energyProb = energyProb / sum;
        this.creditsProb = creditsProb / sum;
        this.vpointsProb = vpointsProb / sum;
    }

    public int DefaultCount { get; set; }

    public DefaultChestFactory WithDefaultCount(int count)
    {
        DefaultCount = count;
        return this;
    }

    public ChestDescriptor CreateDescriptor(Chest chest) => new(chest, ticketsProb, energyProb, creditsProb, vpointsProb);

    public ChestContents CreateContents(Chest chest)
    {
        var contents = new ChestContents(chest);
        var descriptor = CreateDescriptor(chest);
        // The guaranteed part comes first. CHEST_1 with 10 items has minimums of 5 tickets and 1
        // energy, so 6 items are pushed here and 4 are left to the draw.
        foreach (var item in descriptor.Probs)
        {
            for (var i = 0; i < item.MinItems; i++)
            {
                contents.Push(item);
            }
        }
        // Holds one entry per full hundredth of a share, so 0.8 puts in 80 and a share under 0.01
        // puts in none. Entries are drawn without being put back, so about 100 have to cover what
        // the minimums leave open, which is 62 for CHEST_12 at its default of 200.
        var bag = new List<ChestItem>();
        foreach (var item in descriptor.Probs)
        {
            var entries = (int)(item.Prob * 100);
            for (var i = 0; i < entries; i++)
            {
                bag.Add(item);
            }
        }
        while (bag.Count > 0 && contents.Count < chest.Count)
        {
            contents.Push(RandomUtils.RemoveRandom(bag));
        }
        if (bag.Count == 0)
        {
            Logr.LogError("list not expected to become empty");
        }
        // Without this the guaranteed items would come first, grouped by kind.
        contents.Randomize();
        return contents;
    }
}

/// <summary>The four kinds a chest of a given count is described with.</summary>
public sealed class ChestDescriptor
{
    public const double MIN_OCCURRENCES_TO_PROBABILITY = 0.7;
    public const double MAX_OCCURRENCES_TO_PROBABILITY = 1.3;
    public const double MAX_PROBABILITY_SOFTENER = 0.8;

    public ChestItem Tickets { get; }
    public ChestItem Energies { get; }
    public ChestItem Credits { get; }
    public ChestItem Vpoints { get; }

    public ChestDescriptor(Chest chest, double tickets, double energies, double credits, double vpoints)
    {
        // Captured by the four generators, so every money they make carries the chest's action.
        var action = chest.Action;
        Tickets = new ChestItem("Tickets", tickets, () => new WibboStatsMoney(action).WithTickets(10), 10);
        Energies = new ChestItem("Energies", energies, () => new WibboStatsMoney(action).WithEnergies(3), 3);
        Credits = new ChestItem("Credits", credits, () => new WibboStatsMoney(action).WithCredits(1), 1);
        Vpoints = new ChestItem("VPoints", vpoints, () => new WibboStatsMoney(action).WithVPoints(1), 1);
        var count = chest.Count;
        var items = Probs;
        foreach (var item in items)
        {
            // Rounds down, so the minimums never add up to more than the count.
            item.MinItems = (int)(item.Prob * MIN_OCCURRENCES_TO_PROBABILITY * count);
        }
        // Needs all minimums, hence the separate loop. For CHEST_1 with 10 items, 4 are open and
        // soft is 3, so tickets reach at most min(5 + 3, 10) = 8 and energies min(1 + 3, 2) = 2.
        var soft = (int)((count - items.Sum(i => i.MinItems)) * MAX_PROBABILITY_SOFTENER);
        foreach (var item in items)
        {
            item.MaxItems = Math.Min(item.MinItems + soft, (int)(item.Prob * MAX_OCCURRENCES_TO_PROBABILITY * count));
        }
    }

    /// <summary>
    /// Each call makes a new array around the same four items, so the limits set through it stay
    /// visible to later callers.
    /// </summary>
    public ChestItem[] Probs => [Tickets, Energies, Credits, Vpoints];
}

/// <summary>Makes the money of one chest item.</summary>
public delegate WibboStatsMoney MoneyGenerator();

/// <summary>One kind of chest item: its share, the money of one item and how many items describe the chest.</summary>
public sealed class ChestItem(string id, double prob, MoneyGenerator generator, int multiplier)
{
    public double Prob { get; } = prob;
    /// <summary>
    /// Units in one item. It has to match the amount the generator puts into the money, or MinCount
    /// and MaxCount would announce something else than the chest pays.
    /// </summary>
    public int Multiplier { get; } = multiplier;
    public int MinItems { get; set; }
    public int MaxItems { get; set; }
    public string Id { get; } = id;

    public WibboStatsMoney Create() => generator();

    /// <summary>
    /// In units, not items: 5 ticket items of 10 make 50.
    /// </summary>
    public int MinCount => Multiplier * MinItems;

    public int MaxCount => MaxItems * Multiplier;

    public override string ToString() =>
        "ChestItem[" + Id + "," + Prob.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + MinItems + ":" + MaxItems
        + ", x" + Multiplier + "]";
}

/// <summary>What a chest opened into: one money per drawn item, collected once.</summary>
public sealed class ChestContents(Chest chest) : WibboStatsMoneys
{
    /// <summary>
    /// Holds the kinds in push order, for Count and ToString, while List holds the moneys.
    /// </summary>
    private readonly List<ChestItem> items = [];

    public Chest Chest { get; } = chest;

    public BoolAsserter Collectedd { get; } = new(false);

    public void Push(ChestItem item)
    {
        items.Add(item);
        List.Add(item.Create());
    }

    public int Count => items.Count;

    /// <summary>
    /// Shuffles only List, so afterwards an index in items no longer points to its own money.
    /// </summary>
    public void Randomize() => RandomUtils.Shuffle(List);

    public override void Collect(bool multipleCollection)
    {
        if (!multipleCollection)
        {
            // Runs before the base collects, so if it throws, nothing is paid out. Multiple
            // collections skip it.
            Collectedd.Produce();
        }
        base.Collect(multipleCollection);
    }

    public override string ToString() =>
        "ChestContents[" + string.Join(",", items.GroupBy(i => i.Id).Select(g => g.Key + "=" + g.Count())) + "]";
}
