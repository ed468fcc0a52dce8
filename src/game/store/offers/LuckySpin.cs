/*
 * Holds the current lucky spin offer and the latest draw result, and tells the HUD when either
 * arrives or the offer is bought. Server messages decode themselves in ReadExternal, then Execute
 * stores them in the one controller instance. Offers and prizes carry only an item number, which
 * is looked up in the catalogue on each access, so an offer cannot be bought while the catalogue
 * lacks its item. Initiate has to run before purchases are noticed. When a reload starts, Reset
 * drops the offer and the session but keeps the payment subscription.
 */
namespace com.quarnix.wibbo.store;

/// <summary>The timed lucky spin offer ("lys"): a special product shown in place of the one it replaces while it can be bought.</summary>
public sealed class LuckySpin : ReplyDto
{
    private readonly com.quarnix.core.Clock clock = new();
    private int item;
    private bool purchased;
    private int remainingSecsOnTimestamp;

    public LuckySpin()
    {
    }

    public LuckySpin(int item, bool purchased, int remainingSecs)
    {
        this.item = item;
        this.purchased = purchased;
        remainingSecsOnTimestamp = remainingSecs;
    }

    public int Item => item;

    public bool Purchased => purchased;

    /// <summary>
    /// Falls with the clock and goes negative after the end. With 60 seconds sent, it is 1 when the
    /// clock reads 59 and 0 when it reads 60.
    /// </summary>
    public long RemainingSecs => remainingSecsOnTimestamp - clock.Seconds;

    /// <summary>
    /// Tests time only. A purchased offer, or one without a catalogue product, can still be
    /// unexpired.
    /// </summary>
    public bool Expired => RemainingSecs < 1;

    public WibboProduct? Product => WibboProductServices.ME.GetByItem(item) as WibboProduct;

    public bool CanPurchase => RemainingSecs >= 1 && !purchased && Product != null;

    /// <summary>
    /// Changes only this client copy; from here on CanPurchase is false whatever time remains.
    /// </summary>
    public void SetPurchased() => purchased = true;

    public override void ReadExternal(IDataInput input)
    {
        // The reads are positional, so their order has to match the order in which the fields were
        // sent.
        base.ReadExternal(input);
        item = input.ReadInt();
        purchased = input.ReadBoolean();
        remainingSecsOnTimestamp = input.ReadInt();
    }

    public override string Contents => item + "," + purchased + "," + RemainingSecs;
}

/// <summary>One prize of a lucky spin draw ("lysi"): a money, or a product.</summary>
public sealed class LuckySpinItem : ReplyDto
{
    public enum ItemType
    {
        Money = 0,
        Product = 1,
    }

    private int item;
    private bool feature;

    public WibboStatsMoney? Money { get; private set; }

    /// <summary>
    /// Decided by the money alone: without money the prize counts as a product, even when the
    /// catalogue lookup finds none.
    /// </summary>
    public ItemType Type => Money != null ? ItemType.Money : ItemType.Product;

    public bool Feature => feature;

    public WibboProduct? Product => WibboProductServices.ME.GetByItem(item) as WibboProduct;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Money = input.Read<WibboStatsMoney>();
        item = input.ReadInt();
        feature = input.ReadBoolean();
    }

    public override string Contents => Type + "," + Money + "," + item + "," + feature;
}

/// <summary>The result of a lucky spin ("lyss"): the prizes, the drawn indexes, where the wheel stops and the summed payout.</summary>
public sealed class LuckySpinDraw : ReplyDto
{
    public List<LuckySpinItem> Items { get; private set; } = [];

    public List<int> Draws { get; private set; } = [];

    public int StopIndex { get; private set; }

    /// <summary>
    /// Filled while the draw is read, and only from money prizes; product prizes add nothing to it.
    /// </summary>
    public WibboStatsMoney Payout { get; } = new(StatsActions.LUCKY_SPIN);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Items = input.ReadList<LuckySpinItem>(null);
        Draws = input.ReadList(Readers.INT);
        StopIndex = input.ReadInt();
        // Draws holds positions in Items, so Items has to be read first. A repeated index pays
        // again: with 5 tickets at index 0, draws of 0 and 0 give 10 tickets.
        foreach (var draw in Draws)
        {
            // One bad index rejects the whole message, as the exception leaves before the
            // controller can store the draw.
            if (draw < 0 || draw >= Items.Count)
            {
                throw new QuarnixException("draw outside the items: " + draw);
            }
            if (Items[draw].Money is { } money)
            {
                Payout.Tickets += money.Tickets;
                Payout.Energies += money.Energies;
                Payout.Points += money.Points;
                Payout.Credits += money.Credits;
                Payout.Vpoints += money.Vpoints;
            }
        }
        Payout.KeepLean();
    }

    public override string Contents => Items.Count + "," + string.Join(" ", Draws) + "," + StopIndex + "," + Payout;
}

/// <summary>A request for a lucky spin ("lyr"), known to the server; the client never sends it.</summary>
public sealed class LuckySpinRequest : RequestDto;

/// <summary>A drawn lucky spin waiting for its screen.</summary>
public sealed class LuckySpinSession(LuckySpinDraw draw)
{
    public LuckySpinDraw Draw { get; } = draw;

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "LuckySpinSession[{0}]", Draw);
}

/// <summary>
/// Keeps the current lucky spin offer and the current draw session. Its own draw and collect are switched off: the client
/// never asks the server for a spin.
/// </summary>
public sealed class LuckySpinController : WibboRemoteCommandRegister, InvocationPreTask
{
    public static LuckySpinController ME { get; } = new();

    /// <summary>Who shows what arrives: the running game's HUD services.</summary>
    internal Func<HudServices?> Hud { get; set; } = () => DomainContext.ME.HudServices;

    private const string DISABLED = "LuckySpin disabled for player!";

    private LuckySpin? spin;
    private LuckySpinSession? session;
    /// <summary>
    /// Stays set through Reset, so a later Initiate does not subscribe again.
    /// </summary>
    private bool listening;

    private LuckySpinController() => Reload.Started.Listen(Reset);

    /// <summary>The offer while it can be bought.</summary>
    public LuckySpin? Spin => spin is { CanPurchase: true } ? spin : null;

    /// <summary>
    /// Unlike Spin, this still gives the product of an expired or purchased offer.
    /// </summary>
    public WibboProduct? Product => spin?.Product;

    public LuckySpinSession? Session => session;

    public bool CanDraw => false;

    public bool EnabledForPlayer => false;

    public override List<Type> GetRegistrees() => [typeof(LuckySpin), typeof(LuckySpinDraw)];

    public override void Initiate()
    {
        // A second subscription would run NotifyPurchase twice per payment, and the second run
        // would find the offer already bought and log an error.
        if (listening)
        {
            return;
        }
        listening = true;
        PaymentsController.ME.PaymentEvent += NotifyPurchase;
    }

    public override void Execute(Dto dto)
    {
        // Collect throws, so while both an offer and a session are held the incoming message is
        // not stored; Reset ends that state.
        if (session != null && spin != null)
        {
            Logr.LogError("spinCollectPending. collect pending call()", logPrefix: "dto=" + dto + " controller=" + this);
            Collect();
        }
        switch (dto)
        {
            case LuckySpin offer:
                spin = offer;
                (Hud() as WibboieHudServices)?.NotifyLuckySpin(offer);
                break;
            case LuckySpinDraw draw:
                session = new LuckySpinSession(draw);
                (Hud() as WibboieHudServices)?.NotifyLuckySpinSession(session);
                break;
            default:
                throw new QuarnixException("invalid dto " + dto);
        }
    }

    public void Draw(Action<LuckySpinDraw> callback, Action<string> errorCallback) => throw new QuarnixException(DISABLED);

    public void Collect() => throw new QuarnixException(DISABLED);

    public void Process(MultiCallback join)
    {
        Logr.LogWarning("LuckySpinController process");
        RemoteCommands.ME.RegisterCallback(typeof(LuckySpin), join);
        Draw(_ => { }, _ => { });
    }

    public void Reset()
    {
        spin = null;
        session = null;
    }

    public void NotifyPurchase(Payment payment)
    {
        // A payment without a product also leaves here, since null differs from the category.
        if (payment.Product?.Category != ProductCategory.LUCKYSPIN)
        {
            return;
        }
        // A held session stops the handling only when there is no offer; with one, the error is
        // logged and the purchase is still marked below.
        if (session != null)
        {
            if (spin == null)
            {
                Logr.Log(ToString());
                Logr.LogError("LuckySpinController not loaded");
                return;
            }
            Logr.LogError("spinCollectPending", logPrefix: "payment=" + payment + " controller=" + this);
        }
        // The same offer goes to the HUD again once marked, and by then Spin already returns null.
        if (spin is { CanPurchase: true })
        {
            spin.SetPurchased();
            (Hud() as WibboieHudServices)?.NotifyLuckySpin(spin);
            return;
        }
        // Reached without an offer, or with one that has expired, was already bought or has no
        // catalogue product. Only the log records it; no state changes.
        Logr.Log(spin?.ToString() ?? "no lucky spin");
        Logr.LogError("LuckySpinController not loaded");
    }

    /// <summary>
    /// The middle value is the same test with which Execute detects a pending collect.
    /// </summary>
    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "LuckySpinController[{0}, {1}, {2}]", spin, session != null && spin != null, session);
}
