namespace com.quarnix.domain;

/// <summary>A product of the catalogue that the player can buy with real money.</summary>
public interface Product
{
    /// <summary>The product's item number, unique in the catalogue; 0 stands for no product.</summary>
    int Item { get; }

    string Category { get; }

    /// <summary>The id the game server knows the product by.</summary>
    string Id { get; }

    /// <summary>The id of the product in the store of the running build.</summary>
    string StoreId { get; }

    /// <summary>The currency of the local price; none while the price is not loaded.</summary>
    Currency? Currency { get; }

    /// <summary>The reference price in US dollars.</summary>
    float Usd { get; }

    /// <summary>The local price formatted for display.</summary>
    string? BeautifulPrice { get; }

    float Price { get; }

    string? Title { get; }

    /// <summary>Replaces what a custom product gives.</summary>
    void SetCustomMoney(StatsMoney money);

    bool Custom { get; }

    /// <summary>The item of the product this one stands in for; 0 when none.</summary>
    int PeggedItem { get; }

    bool Pegging { get; }
}

/// <summary>The server's answer to a store refresh ("stud").</summary>
public sealed class StoreUpdated : ReplyDto
{
    public override string Contents => "";
}

/// <summary>
/// The payment bonus ("tbs"): a percentage added to every product bought while it runs. Receiving it makes it the current
/// bonus; its seconds count on the wall clock from receipt. A validated payment ends it (the purchase flow clears it).
/// </summary>
public sealed class PaymentBonus : ZRemoteCommand<PaymentBonus>
{
    /// <summary>The current bonus; none until one arrives.</summary>
    public static PaymentBonus? ME { get; private set; }

    private readonly com.quarnix.core.Clock clock = new();
    private int secondsToGoo;

    public int BonusPercent { get; private set; }

    /// <summary>Kept with the bonus; the timing does not use it.</summary>
    public DateTime LimitDate { get; private set; }

    public PaymentBonus()
    {
    }

    /// <summary>A bonus as if just received, for the game's own use and its tests.</summary>
    public PaymentBonus(int bonusPercent, DateTime limitDate, int secondsToGo)
    {
        BonusPercent = bonusPercent;
        LimitDate = limitDate;
        secondsToGoo = secondsToGo;
    }

    public long SecondsToGo => secondsToGoo - clock.Seconds;

    public bool Expired => SecondsToGo < 0;

    public bool HasBonus => Player.ME is { Blocked: false } && BonusPercent >= 1 && SecondsToGo >= 0;

    /// <summary>A current bonus exists and counts.</summary>
    public static bool Active => ME is { HasBonus: true };

    /// <summary>Ends the current bonus: a validated payment used it.</summary>
    public static void Clear() => ME = null;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        BonusPercent = input.ReadInt();
        LimitDate = input.ReadDate();
        secondsToGoo = input.ReadInt();
    }

    public override void Execute(PaymentBonus bonus) => ME = bonus;

    public override string Contents => BonusPercent + "," + LimitDate.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "," + SecondsToGo;
}

/// <summary>The pacing of rewarded adverts ("ai"): how long until the next view is allowed, and what a view pays.</summary>
public sealed class AdInfo : ReplyDto
{
    private readonly com.quarnix.core.Clock clock = new();
    private long millisToNextView;

    public StatsMoney? Payout { get; private set; }

    public AdInfo()
    {
    }

    public AdInfo(long millisToNextView, StatsMoney? payout)
    {
        this.millisToNextView = millisToNextView;
        Payout = payout;
    }

    /// <summary>The milliseconds until a view is allowed, counted from receipt.</summary>
    public long MillisToNextView => millisToNextView - clock.Millis;

    public bool CanView => MillisToNextView < 1;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        millisToNextView = input.ReadLong();
        Payout = input.Read<StatsMoney>();
    }

    public override string Contents => CanView + "," + Payout + "," + MillisToNextView + "," + clock.Millis;
}
