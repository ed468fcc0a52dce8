using System.Globalization;
using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.store;
using com.quarnix.server.wire;

namespace com.quarnix.server.services;

/// <summary>A player service request, its alias and its values in order.</summary>
public sealed record ServiceSent(string Kind, IReadOnlyList<object?> Values)
{
    public static Func<AmfInput, object> Reader(string kind, int values) => input =>
        new ServiceSent(kind, [.. Enumerable.Range(0, values).Select(_ => input.ReadValue())]);

    /// <summary>
    /// Values, then an optional int as a request's value batch writes it: four raw bytes, or the absent value's marker. A
    /// present int whose first byte is that marker (16777216 and more) reads as absent; gift ids stay far below it.
    /// </summary>
    public static Func<AmfInput, object> ReaderWithOptionalInt(string kind, int values) => input =>
    {
        var read = new List<object?>(Enumerable.Range(0, values).Select(_ => input.ReadValue()));
        read.Add(input.PeekByte() == AbsentMarker ? input.ReadValue() : input.ReadInt());
        return new ServiceSent(kind, read);
    };

    const byte AbsentMarker = 0x01;

    /// <summary>The support mail: eight texts, then the local time of sending.</summary>
    public static ServiceSent ReadSupport(AmfInput input)
    {
        var values = new List<object?>();
        for (var i = 0; i < 8; i++) values.Add(input.ReadText());
        values.Add(input.ReadDate());
        return new ServiceSent("sup", values);
    }

    public string? Text(int index) => index < Values.Count ? Values[index] as string : null;
}

/// <summary>Another player's user record as the profile shows it ("q2").</summary>
/// <remarks>The client writes its distribution target after the balloon, but reads none there: the server writes none.</remarks>
public sealed record ProfileUser(int Pid, string? Uid, string? Name, string? LastName, byte Peak, int BalloonId, string? Upix) : IWireObject
{
    public string Alias => "q2";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Pid);
        output.WriteValue(Uid);
        output.WriteValue(Name);
        output.WriteValue(LastName);
        output.WriteByte(Peak);
        output.WriteInt(BalloonId);
        output.WriteValue(Upix);
        output.WriteValue(null);
    }
}

/// <summary>A player's profile ("bp").</summary>
public sealed record Profile(ProfileUser User, DateTimeOffset PlayerSince, string Country, BoolFlags Flags, IntFlags IntFlags) : IWireObject
{
    public string Alias => "bp";

    public void Write(AmfOutput output)
    {
        output.WriteValue(User);
        output.WriteDate(PlayerSince);
        output.WriteValue(Country);
        output.WriteValue(Flags);
        output.WriteValue(IntFlags);
    }
}

/// <summary>The support channels ("sntwkrp").</summary>
public sealed record SupportNetworks(IReadOnlyList<IWireObject> Networks) : IWireObject
{
    public string Alias => "sntwkrp";

    public void Write(AmfOutput output) => output.WriteList(Networks);
}

/// <summary>The answer to a cross-offer collection ("cof").</summary>
public sealed record CrossOfferResponse(bool Expired, bool AlreadyCollected, string Message) : IWireObject
{
    public string Alias => "cof";

    public void Write(AmfOutput output)
    {
        output.WriteBoolean(Expired);
        output.WriteBoolean(AlreadyCollected);
        output.WriteValue(Message);
    }
}

/// <summary>The gifts granted to the player ("gfts"): none, since the game defines no kind of gift.</summary>
public sealed record GiftsGranted : IWireObject
{
    public string Alias => "gfts";

    public void Write(AmfOutput output) => output.WriteInt(0);
}

/// <summary>Adverts, profiles, support mail and feedback, cross offers and install attribution.</summary>
public sealed class PlayerServices(Store store, TimeProvider time, ReportLogs reports, string country, int adCooldownMinutes,
    IReadOnlyCollection<string> incentiveCodes)
{
    const int AdAction = 3004;
    const int CrossOfferAction = 1014;
    public static readonly Money AdPayout = Money.Of(AdAction, tickets: 5);

    internal sealed class AdState
    {
        [StoredTime] public long LastViewMillis { get; set; }
    }

    internal sealed class CrossOffers
    {
        public List<string> Collected { get; set; } = [];
    }

    public AdInfo Ads(int pid)
    {
        var text = store.Meta(pid, "ads");
        var last = StoredRecords.Read<AdState>(text)?.LastViewMillis ?? 0;
        var wait = last == 0 ? 0 : Math.Max(0, last + adCooldownMinutes * 60_000L - time.GetUtcNow().ToUnixTimeMilliseconds());
        return new AdInfo(wait, AdPayout);
    }

    public List<IWireObject>? Handle(int pid, ServiceSent request)
    {
        switch (request.Kind)
        {
            case "aw":
                // The client pays the view itself; the server only starts the wait for the next one.
                store.SetMeta(pid, "ads", JsonSerializer.Serialize(new AdState { LastViewMillis = time.GetUtcNow().ToUnixTimeMilliseconds() }));
                return [Ads(pid)];
            case "au":
                return [new Ack("AdUnavailable")];
            case "bprr":
                return [Profile(request.Values.FirstOrDefault() as int? ?? pid)];
            case "sup":
                var mail = new ReportLogs.Text();
                for (var i = 0; i < request.Values.Count; i++)
                    mail.Add(i == 0 ? "" : "\n").Add(request.Values[i] is DateTime d ? d.ToString("O", CultureInfo.InvariantCulture) : request.Values[i]);
                reports.Append("support.log", pid, pid, mail.ToString());
                return [new Ack("SupportEmail")];
            case "feed":
                reports.Append("feedback.log", pid, pid, request.Text(0) ?? "");
                return [new Ack("Feedback")];
            case "sntwkrq":
                return [new SupportNetworks([])];
            case "coc":
                return CrossOffer(pid, request.Text(0));
            case "gfg":
                return [new Ack("GiftGrant")];
            case "gfr":
                return [new GiftsGranted()];
            case "afa":
                store.SetProp(pid, "AttributionId", request.Text(2));
                return [new Ack("AppsflyerAssociate")];
            default:
                return null;
        }
    }

    IWireObject Profile(int pid)
    {
        var account = store.Find(pid);
        if (account is null) return new ErrorMessage("UNKNOWN_USER");
        var flags = store.IntFlags(pid);
        var balloon = flags.FirstOrDefault(f => f.Key == 8100).Value;
        var user = new ProfileUser(pid, null, account.Name ?? "", "", 0, balloon, null);
        return new Profile(user, store.Created(pid), country, new BoolFlags([], []), new IntFlags([]));
    }

    /// <summary>Each running incentive code pays once; any other code has expired.</summary>
    List<IWireObject> CrossOffer(int pid, string? code)
    {
        if (code is null || !incentiveCodes.Contains(code, StringComparer.Ordinal)) return [new CrossOfferResponse(true, false, "")];
        var text = store.Meta(pid, "crossoffers");
        var s = StoredRecords.Read<CrossOffers>(text) ?? new CrossOffers();
        if (s.Collected.Contains(code)) return [new CrossOfferResponse(false, true, "")];
        s.Collected.Add(code);
        store.SetMeta(pid, "crossoffers", JsonSerializer.Serialize(s));
        var grant = GrantKeeper.Keep(store, pid, new ReverseStats(1, store.Next("grant"), "cross offer " + code, Money.Of(CrossOfferAction, tickets: 50)));
        return [new CrossOfferResponse(false, false, ""), new GrantList([grant])];
    }
}
