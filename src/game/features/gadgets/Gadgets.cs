using System.Globalization;
using com.quarnix.wibbo.vip;

namespace com.quarnix.wibbo.gadgets;

/// <summary>A round modifier bought with a round's stake, available from a VIP peak on.</summary>
public abstract class Gadget : ReplyDto
{
    public static readonly Type EXPRESS_POWERUP = typeof(ExpressPowerupGadget);
    public static readonly Type GOLDEN = typeof(GoldenGadget);
    public static readonly Type HANDS_OFF = typeof(HandsOffGadget);
    public static readonly Type INGREDIENTS = typeof(IngredientsGadget);
    public static readonly Type NEVER_MISS_A_BEAT = typeof(NeverMissABeatGadget);
    public static readonly Type REEADY_2_GO_POWER = typeof(Ready2GoPowerGadget);
    public static readonly Type START_AHEAD = typeof(StartAheadGadget);
    public static readonly Type SWEET_JACKPOT = typeof(SweetJackGadget);

    public static readonly IReadOnlyList<Type> TYPES =
        [EXPRESS_POWERUP, GOLDEN, HANDS_OFF, INGREDIENTS, NEVER_MISS_A_BEAT, REEADY_2_GO_POWER, START_AHEAD, SWEET_JACKPOT];

    public int GadgetId { get; protected set; }

    /// <summary>The VIP peak from which the gadget is available.</summary>
    public int Peak { get; protected set; }

    public WibboStatsMoney? Cost { get; protected set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        GadgetId = input.ReadInt();
        Peak = input.ReadInt();
        Cost = input.Read<WibboStatsMoney>();
    }

    /// <summary>The games in which the kind cannot be used.</summary>
    public virtual IReadOnlyList<Game> ExclusionGamee => [];

    public Type Type => GetType();

    public bool ValidForGame(Game? game) => game == null || ExclusionGamee.All(g => g.Id != game.Id);

    public bool ValidForGame() => ValidForGame(GameEngine.ME?.Game);

    public bool PeakSuffice => (VipController.ME.Vip?.PeakId ?? 0) >= Peak;

    /// <summary>Fills a gadget made locally.</summary>
    public T With<T>(int gadgetId, int peak, WibboStatsMoney? cost)
        where T : Gadget
    {
        GadgetId = gadgetId;
        Peak = peak;
        Cost = cost;
        return (T)this;
    }

    public override bool Equals(object? obj) => obj is Gadget other && other.GadgetId == GadgetId;

    public override int GetHashCode() => GadgetId;

    public override string Contents => string.Join(",", GadgetId, Peak, Cost);
}

/// <summary>The power-up bar needs <see cref="HitsOff"/> fewer daubs, at least one.</summary>
public sealed class ExpressPowerupGadget : Gadget
{
    public int HitsOff { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        HitsOff = input.ReadInt();
    }

    public override string Contents => HitsOff.ToString(CultureInfo.InvariantCulture);
}

/// <summary><see cref="Cards"/> more golden card backgrounds.</summary>
public sealed class GoldenGadget : Gadget
{
    public int Cards { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Cards = input.ReadInt();
    }

    public override string Contents => Cards.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Called numbers are daubed by themselves and late numbers are marked.</summary>
public sealed class HandsOffGadget : Gadget
{
    public override IReadOnlyList<Game> ExclusionGamee => [BatGamee.ME, PandaGame.ME];
}

/// <summary><see cref="Adds"/> more workshop ingredients per card.</summary>
public sealed class IngredientsGadget : Gadget
{
    public int Adds { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Adds = input.ReadInt();
    }

    public override string Contents => Adds.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A called number left undaubed is flagged at once.</summary>
public sealed class NeverMissABeatGadget : Gadget
{
    public override IReadOnlyList<Game> ExclusionGamee => [PandaGame.ME, BatGamee.ME];
}

/// <summary>The power-up bar starts the round full.</summary>
public sealed class Ready2GoPowerGadget : Gadget;

/// <summary>One random cell of each card is hit at round start.</summary>
public sealed class StartAheadGadget : Gadget;

/// <summary>The fast room's jackpot strip holds 3 numbers instead of 4.</summary>
public sealed class SweetJackGadget : Gadget
{
    public override IReadOnlyList<Game> ExclusionGamee => [PandaGame.ME];
}

/// <summary>The gadget catalogue ("vps"); it installs itself as <see cref="ME"/> when read.</summary>
public sealed class Gadgets : ReplyDto
{
    public static Gadgets? ME { get; private set; }

    private Dictionary<int, Gadget> byId = [];

    public List<Gadget> GadgetList { get; private set; } = [];

    public Dictionary<int, List<Gadget>> GadgetsByPeak { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Install(input.ReadList<Gadget>(null));
    }

    /// <summary>A catalogue made locally, installed as the current one.</summary>
    public static Gadgets Create(List<Gadget> gadgets)
    {
        var catalogue = new Gadgets();
        catalogue.Install(gadgets);
        return catalogue;
    }

    private void Install(List<Gadget> gadgets)
    {
        GadgetList = gadgets;
        byId = gadgets.ToDictionary(g => g.GadgetId);
        GadgetsByPeak = [];
        foreach (var gadget in gadgets)
        {
            if (!GadgetsByPeak.TryGetValue(gadget.Peak, out var list))
            {
                GadgetsByPeak[gadget.Peak] = list = [];
            }
            list.Add(gadget);
        }
        ME = this;
    }

    public Gadget? Retrieve(int gadgetId) => byId.GetValueOrDefault(gadgetId);

    public List<Gadget> RetrieveByType(Type type) => [.. GadgetList.Where(g => g.Type == type).OrderBy(g => g.Peak)];

    /// <summary>One gadget per kind: the one of the highest peak not above the given one, ordered by id.</summary>
    public List<Gadget> RetrieveByPeak(int peak)
    {
        var result = new List<Gadget>();
        for (var p = CurrentPeak(peak); p >= 0; p--)
        {
            if (!GadgetsByPeak.TryGetValue(p, out var list))
            {
                continue;
            }
            foreach (var gadget in list)
            {
                if (result.All(g => g.Type != gadget.Type))
                {
                    result.Add(gadget);
                }
            }
        }
        return [.. result.OrderBy(g => g.GadgetId)];
    }

    public int CurrentPeak(int peak) => Math.Min(peak, GadgetsByPeak.Count - 1);

    public List<Gadget> ListForGame => [.. GadgetList.Where(g => g.ValidForGame())];

    public override string Contents => string.Join(",", GadgetList);
}

/// <summary>Keeps the catalogue and the gadgets equipped in each slot of each room, per player.</summary>
public sealed class GadgetController : WibboRemoteCommandRegister
{
    public static GadgetController ME { get; } = new();

    private const string SlotKey = "{0}_{1}_GADGET_ID_SLOT{2}";

    public override List<Type> GetRegistrees() => [typeof(Gadgets)];

    public override void Execute(Dto dto)
    {
        if (dto is not Gadgets)
        {
            throw new QuarnixException();
        }
    }

    /// <summary>The player's gadgets by peak that the running room allows.</summary>
    public List<Gadget> MyGadgets =>
        Gadgets.ME is { } catalogue ? [.. catalogue.RetrieveByPeak(VipController.ME.Vip?.PeakId ?? 0).Where(g => g.ValidForGame())] : [];

    public Gadget? GetActiveGadget(int slotIndex)
    {
        var id = LocalStore.ME.Get(Key(slotIndex)).AsIntOr(0);
        return id == 0 ? null : Gadgets.ME?.Retrieve(id);
    }

    public void SetActiveGadget(int slotIndex, int gadgetId) => LocalStore.ME.Set(Key(slotIndex), gadgetId);

    private static string Key(int slotIndex) =>
        string.Format(CultureInfo.InvariantCulture, SlotKey, Player.ME?.User?.Pid ?? 0, GameEngine.ME?.Game, slotIndex);
}

/// <summary>
/// The gadgets consumed with a stake ("gd"); the engine, the card views and the workshop ask it what they change.
/// The same set is paid for again with each new round until the panel changes it.
/// </summary>
public sealed class GadgetConsumes : RequestDto
{
    private readonly List<Gadget> gadgets = [];

    public IReadOnlyList<Gadget> Gadgets => gadgets;

    public void UpdateGadgetList(IEnumerable<Gadget> list)
    {
        gadgets.Clear();
        foreach (var gadget in list)
        {
            if (!gadgets.Contains(gadget))
            {
                gadgets.Add(gadget);
            }
        }
    }

    public List<int> GadgetCodes => [.. gadgets.Select(g => g.GadgetId)];

    public List<WibboStatsMoney> MoneyList => [.. gadgets.Where(g => g.Cost != null).Select(g => (WibboStatsMoney)g.Cost!.Clone())];

    public int powerupHitsOff => gadgets.OfType<ExpressPowerupGadget>().Sum(g => g.HitsOff);

    public bool powerupEnabledAtRoundStart => gadgets.OfType<Ready2GoPowerGadget>().Any();

    public bool startAhead => gadgets.OfType<StartAheadGadget>().Any();

    public bool missingHelper => gadgets.OfType<NeverMissABeatGadget>().Any();

    public bool handsOff => gadgets.OfType<HandsOffGadget>().Any();

    public float ingredientsAdds => gadgets.OfType<IngredientsGadget>().Sum(g => (float)g.Adds);

    public float goldenCards => gadgets.OfType<GoldenGadget>().Sum(g => (float)g.Cards);

    public bool sweetJack => gadgets.OfType<SweetJackGadget>().Any();

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(GadgetCodes, Writers.INT);
    }

    public override string Contents => string.Join(",", GadgetCodes);
}

/// <summary>Gives every card of a round a free daub on a random open cell before the first ball.</summary>
public sealed class StartAheadPowerUp : WibboPowerUp
{
    public static StartAheadPowerUp ME { get; } = new();

    private StartAheadPowerUp()
    {
    }

    public static GameEngine? Engine => GameEngine.ME;

    public void Initiate()
    {
        if (Engine is not { Round: not null } engine)
        {
            return;
        }
        foreach (var card in engine.Round.Cards)
        {
            if (card.RandomAvailableTuple is { } tuple)
            {
                engine.DrawPowerUpTuple(tuple, this);
            }
        }
        AbstractGameView.ME?.ProcessStartAheadGadget(engine.ValidLastDraws);
    }
}
