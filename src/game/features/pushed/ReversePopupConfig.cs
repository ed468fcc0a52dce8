/*
 * Turns a server grant into the popup it should open, settling everything in the constructor. The
 * message type, the money's action and the shape of the message are tested in a fixed order, and
 * the first match sets the type and parses at most one payload, so the payloads of other kinds
 * stay null. Committing is separate and has to be called on its own.
 */
namespace com.quarnix.wibbo.features;

/// <summary>The kinds of popup a server grant can open.</summary>
public enum ReversePopupType
{
    Ignored = -1,
    Unknown = 0,
    Generic = 1,
    Custom = 2,
    SpecialDelivery = 3,
    Text = 4,
    Promo = 5,
    PromoText = 6,
    Tourney = 7,
    TourneyText = 8,
}

/// <summary>A server grant with the popup it opens, read from its message and its money.</summary>
public sealed class ReversePopupConfig
{
    public const string CUSTOM = "custom";
    public const string PROMO = "promo";

    public ReverseStats2 ReverseStats { get; }

    public ReversePopupType Type { get; }

    public WibboStatsMoney? Money { get; }

    public WibboCustomReverse? Custom { get; }

    public PromoReverse? Promo { get; }

    public com.quarnix.wibbo.context.main.Tourney? Tourney { get; }

    public ReversePopupConfig(ReverseStats2 stats)
    {
        ReverseStats = stats;
        // Only an exact WibboStatsMoney counts; a subclass or any other money leaves this null,
        // and GetSingleMoney then returns null too.
        Money = stats.Money?.GetType() == typeof(WibboStatsMoney) ? (WibboStatsMoney)stats.Money : null;
        var messageType = stats.GetMessageType();
        if (messageType == CUSTOM)
        {
            Type = ReversePopupType.Custom;
            Custom = stats.GetJson<WibboCustomReverse>();
        }
        else if (Money?.Action == StatsActions.CROSS_OFFER)
        {
            // Tested before promo, so a promo message whose money is a cross offer ends here and
            // its Promo stays null.
            Type = ReversePopupType.SpecialDelivery;
        }
        else if (messageType == PROMO)
        {
            Type = stats.TextOnly ? ReversePopupType.PromoText : ReversePopupType.Promo;
            Promo = stats.GetJson<PromoReverse>();
        }
        else if (IsJson(stats.Message))
        {
            var reverse = stats.GetJson<WibboReverse>();
            Tourney = reverse.GetCurrent();
            // JSON without a current tourney gives Ignored, even when the grant is text only.
            Type = Tourney is null ? ReversePopupType.Ignored : stats.TextOnly ? ReversePopupType.TourneyText : ReversePopupType.Tourney;
        }
        else
        {
            Type = stats.TextOnly ? ReversePopupType.Text : ReversePopupType.Generic;
        }
    }

    public bool MessageIsJson => IsJson(ReverseStats.Message);

    private static bool IsJson(string? message)
    {
        var trimmed = message?.Trim();
        // Looks at the outer braces without parsing: " {} " passes, while null, "" and "[1]" fail.
        // The length test also keeps the indexing off an empty string.
        return trimmed is { Length: > 1 } && trimmed[0] == '{' && trimmed[^1] == '}';
    }

    /// <summary>Commits the grant once: the server is told and the money is logged.</summary>
    public void TryCommit()
    {
        if (!ReverseStats.IsCommitted)
            ReverseStats.Commit();
    }

    /// <summary>One kind of the money to show: the chest, else the credits, the points or the tickets.</summary>
    public StatsMoneyDerivate? GetSingleMoney()
    {
        if (Money is null)
            return null;
        if (Money.AsChest is { } chest)
            return chest;
        if (Money.AsCredits is { } credits)
            return credits;
        if (Money.AsPoints is { } points)
            return points;
        return Money.AsTickets;
    }

    public override string ToString() => "ReversePopupConfig[" + Type + "," + ReverseStats + "]";
}
