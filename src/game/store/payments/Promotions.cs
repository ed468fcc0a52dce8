namespace com.quarnix.wibbo.store;

/// <summary>
/// The limited promo ("tlp"): one product credited at a multiplier, for a limited time or a limited stock. Receiving it
/// makes it the current promo; its seconds count on the wall clock from receipt. "tlpe" ends it.
/// </summary>
public sealed class PaymentLimitedPromo : ZRemoteCommand<PaymentLimitedPromo>
{
    /// <summary>The current promo; none until one arrives.</summary>
    public static PaymentLimitedPromo? ME { get; private set; }

    private readonly com.quarnix.core.Clock clock = new();
    private string id = "";
    private int secondsToEnd;

    public int Multiplier { get; private set; }
    public int StartingStock { get; private set; }

    /// <summary>Kept; nothing reads it.</summary>
    public int SecondsAfterLastPayment { get; private set; }
    public int AvailableStock { get; private set; }
    public bool Hot { get; private set; }

    public PaymentLimitedPromo()
    {
    }

    /// <summary>A promo as if just received.</summary>
    public PaymentLimitedPromo(string id, int multiplier, int startingStock, int secondsToEnd, int availableStock, bool hot)
    {
        this.id = id;
        Multiplier = multiplier;
        StartingStock = startingStock;
        this.secondsToEnd = secondsToEnd;
        AvailableStock = Math.Max(0, availableStock);
        Hot = hot;
        Check();
    }

    /// <summary>The promoted product's id.</summary>
    public string Id => id;

    public bool TimePromo => secondsToEnd != 0 && StartingStock == 0;

    public bool StockPromo => secondsToEnd == 0 && StartingStock != 0;

    public long RemainingSeconds => secondsToEnd - clock.Seconds;

    public bool Running => Player.ME is not { Blocked: true } && Hot && ((TimePromo && RemainingSeconds > 0) || (StockPromo && AvailableStock > 0));

    /// <summary>A current promo runs for the product with this id.</summary>
    public static bool Active(string productId) => ME is { Running: true } promo && promo.id == productId;

    public Product? Product => PaymentsController.ME.Services?.GetById(id);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        _ = input.ReadInt();
        id = input.Read<string>() ?? "";
        Multiplier = input.ReadInt();
        StartingStock = input.ReadInt();
        secondsToEnd = input.ReadInt();
        SecondsAfterLastPayment = input.ReadInt();
        AvailableStock = Math.Max(0, input.ReadInt());
        Hot = input.ReadBoolean();
        Check();
    }

    private void Check()
    {
        if (TimePromo == StockPromo)
        {
            throw new QuarnixException(ToString());
        }
    }

    public override void Execute(PaymentLimitedPromo promo) => ME = promo;

    /// <summary>Ends the current promo.</summary>
    internal static void Clear() => ME = null;

    public override string Contents => id + "," + Multiplier + "," + StartingStock + "," + secondsToEnd + "," + AvailableStock + "," + Hot;
}

/// <summary>Ends the limited promo ("tlpe").</summary>
public sealed class PaymentLimitedPromoEmpty : ZRemoteCommand<PaymentLimitedPromoEmpty>
{
    public override void Execute(PaymentLimitedPromoEmpty dto) => PaymentLimitedPromo.Clear();

    public override string Contents => "";
}

/// <summary>A request for the payment bonus ("tbsp"), known to the server; the client never sends it.</summary>
public sealed class PaymentBonusPush : RequestDto
{
    private readonly int value;

    public PaymentBonusPush()
    {
    }

    public PaymentBonusPush(int value) => this.value = value;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(value);
    }
}
