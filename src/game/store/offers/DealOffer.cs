namespace com.quarnix.wibbo.store;

/// <summary>The timed daily deal ("dof"): one product whose content is a chest; its seconds count on the wall clock from receipt.</summary>
public sealed class DealOffer : ReplyDto
{
    private readonly com.quarnix.core.Clock clock = new();

    public int Item { get; private set; }
    public bool Purchased { get; private set; }
    public int RemainingSecsOnTimestamp { get; private set; }

    /// <summary>Set by the client once a deal was bought, until the server sends a new offer.</summary>
    public bool ManuallyBlocked { get; set; }

    public DealOffer()
    {
    }

    public DealOffer(int item, bool purchased, int remainingSecs)
    {
        Item = item;
        Purchased = purchased;
        RemainingSecsOnTimestamp = remainingSecs;
    }

    public long RemainingSecs => RemainingSecsOnTimestamp - clock.Seconds;

    public bool CanPurchase => !ManuallyBlocked && RemainingSecs >= 1 && !Purchased;

    public WibboProduct? Product => PaymentsController.ME.Services?.GetByItem(Item) as WibboProduct;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Item = input.ReadInt();
        Purchased = input.ReadBoolean();
        RemainingSecsOnTimestamp = input.ReadInt();
    }

    public override string Contents => Item + "," + Purchased + "," + RemainingSecs + "," + ManuallyBlocked;
}

/// <summary>Whether the deal's spin is available ("dsa").</summary>
public sealed class DealSpinAvailable : ReplyDto
{
    public bool Available { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Available = input.ReadBoolean();
    }

    public override string Contents => Available.ToString();
}

/// <summary>Asks for the deal's spin ("dsr").</summary>
public sealed class DealSpinRequest : RequestDto;

/// <summary>Keeps the current deal offer and hides it as soon as a deal product is bought.</summary>
public sealed class DealOfferController : RemoteCommandRegister
{
    public static DealOfferController ME { get; } = new();

    private readonly BoolAsserter initiated = new(false);

    /// <summary>Where the spin request goes: the main endpoint.</summary>
    internal Func<RemoteDataServices?> Endpoint { get; set; } = () => LoginDataSource.ME;

    private DealOfferController()
    {
    }

    public DealOffer? DealOffer { get; private set; }

    /// <summary>The last spin availability the server sent; nothing reads it yet.</summary>
    public DealSpinAvailable? dsavailable { get; private set; }

    public WibboProduct? Product => DealOffer?.Product;

    public long RemainingSecs => DealOffer?.RemainingSecs ?? 0;

    public bool CanPurchase => DealOffer is { CanPurchase: true };

    public override List<Type> GetRegistrees() => [typeof(DealOffer)];

    /// <summary>The HUD services call it at every welcome; the first call listens to validated payments.</summary>
    public override void Initiate()
    {
        if (!initiated.TryProduce())
        {
            return;
        }
        PaymentsController.ME.PaymentEvent += NotifyPurchase;
    }

    public override void Execute(Dto dto)
    {
        switch (dto)
        {
            case DealOffer offer:
                DealOffer = offer;
                break;
            case DealSpinAvailable available:
                dsavailable = available;
                break;
            default:
                Logr.Log("dto=" + dto);
                throw new QuarnixException("invalid dto");
        }
    }

    public void NotifyPurchase(Payment payment)
    {
        if (payment.Product?.Category != ProductCategory.FEATURE)
        {
            return;
        }
        new DealSpinRequest().Send(Endpoint());
        if (DealOffer != null)
        {
            DealOffer.ManuallyBlocked = true;
        }
    }

    public override string ToString() => "DealOfferController[" + DealOffer + "," + dsavailable + "]";
}
