namespace com.quarnix.wibbo.gifts;

/// <summary>A kind of gift between players, known by its id.</summary>
public class GiftType
{
    private static readonly Dictionary<int, GiftType> mapp = [];

    public int Id { get; }

    public GiftType(int id)
    {
        Id = id;
        mapp[id] = this;
    }

    /// <summary>The registered kind of that id; none for an id no kind was registered under.</summary>
    public static GiftType? Map(int id) => mapp.GetValueOrDefault(id);

    public override string ToString() => "GiftType[" + Id + "]";
}

/// <summary>Grants a gift of a kind to another user ("gfg").</summary>
public sealed class GiftGrant : RequestDto
{
    public GiftGrant()
    {
    }

    public GiftGrant(WibboUser2? giftee, GiftType? type) : base(giftee, type?.Id)
    {
    }
}

/// <summary>Accepts a gift that was granted to the player ("gfr").</summary>
public sealed class GiftReceive : RequestDto
{
    public GiftReceive()
    {
    }

    public GiftReceive(GiftGranted? granted) : base(granted?.Id)
    {
    }
}

/// <summary>A gift granted to the player ("gft").</summary>
public sealed class GiftGranted : ReplyDto
{
    private readonly BoolAsserter received = new(false);

    public int Id { get; private set; }

    public WibboUser2? Gifter { get; private set; }

    /// <summary>The gift's kind; none when its id names no known kind.</summary>
    public GiftType? Type { get; private set; }

    public int TypeId { get; private set; }

    public bool Received => received.Get;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Id = input.ReadInt();
        Gifter = input.Read<WibboUser2>();
        TypeId = input.ReadInt();
        Type = GiftType.Map(TypeId);
    }

    public override string Contents => Id + "," + Gifter + "," + Type;
}

/// <summary>The gifts granted to the player ("gfts").</summary>
public sealed class GiftsGranted : ReplyDto
{
    public List<GiftGranted> Grants { get; private set; } = [];

    public GiftsGranted()
    {
    }

    public GiftsGranted(IEnumerable<GiftGranted> grants) => Grants = [.. grants];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Grants = input.ReadList<GiftGranted>(null);
    }

    public override string Contents => string.Join(",", Grants);
}

/// <summary>Keeps the last list of gifts the server pushed.</summary>
public sealed class GiftsController : WibboRemoteCommandRegister
{
    public static GiftsController ME { get; } = new();

    private GiftsController()
    {
    }

    public GiftsGranted Grants { get; set; } = new();

    public override List<Type> GetRegistrees() => [typeof(GiftsGranted)];

    public override void Execute(Dto dto)
    {
        Grants = dto as GiftsGranted ?? throw new QuarnixException();
        if (Grants.Grants.Count > 0)
        {
            (HudServices as WibboieHudServices)?.NotifyGiftsGranted(Grants);
        }
    }
}
