using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.adventure;
using com.quarnix.server.messages;
using com.quarnix.server.store;
using com.quarnix.server.tourney;
using com.quarnix.server.vip;
using com.quarnix.server.wire;

namespace com.quarnix.server.services;

/// <summary>A meta game request that carries nothing the server reads: its alias only.</summary>
public sealed record MetaSent(string Alias);

/// <summary>
/// The meta game around the rooms: the catalogues and the player's state that every hello carries, and the requests of the
/// tourneys, the VIP wheel and the daily bonus. Seasons, tourneys and promos recur from the server's clock.
/// </summary>
public sealed class MetaDesk
{
    const int PurchaseAction = 1004;
    const int ExchangeAction = 3;
    const int VipAction = 1008;


    readonly Store store;
    readonly TimeProvider time;
    readonly TourneyDesk tourneys;
    readonly VipDesk vip;
    readonly AdventureDesk adventures;
    readonly PromoDesk promos;
    readonly StoreDesk shop;

    readonly PlayerServices services;
    readonly bool honourQa;

    /// <summary><paramref name="honourQa"/>: the testers' messages (a daily bonus made collectable again) are obeyed.</summary>
    readonly BonusRule bonus;

    /// <param name="bots">the simulated players that tourneys name as rivals</param>
    /// <param name="reports">the report files, which support mail and feedback are written to</param>
    public MetaDesk(Store store, TimeProvider time, int seed, ReportLogs reports, string country, bool honourQa, MetaRules rules,
        IReadOnlyList<BotRule>? bots = null)
    {
        this.honourQa = honourQa;
        bonus = rules.Bonus;
        Reports = reports;
        services = new PlayerServices(store, time, reports, country, rules.AdCooldownMinutes, rules.IncentiveCodes);
        this.store = store;
        this.time = time;
        tourneys = new TourneyDesk(store, time, rules.Tourney, bots);
        vip = new VipDesk(store, new Random(seed));
        adventures = new AdventureDesk(store, time, rules.Season);
        promos = new PromoDesk(store, time, rules.Promo);
        shop = new StoreDesk(store, time, rules.Limited);
    }

    /// <summary>The report files, each entry and each player's day of entries bounded.</summary>
    public ReportLogs Reports { get; }

    public static readonly CreditItems Exchange = new([.. Enumerable.Range(0, VipDesk.TopPeak + 1).SelectMany(peak =>
        new[] { 20, 50, 120 }.SelectMany((cost, i) => new[]
        {
            new CreditItem(peak * 10 + i + 1, "Tickets", peak, Money.Of(ExchangeAction, credits: -cost),
                Money.Of(ExchangeAction, tickets: cost * (10 + peak) / 10)),
            new CreditItem(peak * 10 + i + 4, "Energies", peak, Money.Of(ExchangeAction, credits: -cost),
                Money.Of(ExchangeAction, energies: cost * (10 + peak) / 10)),
        }))]);

    static readonly (string Alias, int? Extra)[] GadgetKinds =
        [("vpxp", 1), ("vpkm", 1), ("vplu", null), ("vpxm", 1), ("vpnma", null), ("vpdb", null), ("vpto", null), ("vpdcpu", null)];

    /// <summary>The later versions of the kinds whose number grows (the power charger, the gold bar, the material bag): at least
    /// one at each peak from 3 to 7, so that every level up to the one below the top makes a gadget stronger.</summary>
    static readonly (int Kind, int Version, int Peak)[] LaterVersions = [(0, 3, 3), (1, 3, 4), (3, 3, 5), (0, 4, 6), (1, 4, 7), (3, 4, 7)];

    static Gadget Version(int kind, int id, int version, int peak) => new(GadgetKinds[kind].Alias, id, peak,
        Money.Of(VipAction, energies: -(2 + version)), GadgetKinds[kind].Extra is { } e ? e + version : null);

    /// <summary>Each kind in three versions, at peaks 0, 1 and 2 (ids 3k+1 to 3k+3, which the equipped slots keep), then the
    /// later versions from id 25; a higher version does more and costs more energies.</summary>
    public static readonly Gadgets GadgetCatalogue = new([
        .. GadgetKinds.SelectMany((_, k) => Enumerable.Range(0, 3).Select(v => Version(k, k * 3 + v + 1, v, v))),
        .. LaterVersions.Select((later, i) => Version(later.Kind, 25 + i, later.Version, later.Peak)),
    ]);

    /// <summary>What the hello's reply carries before the welcome, after the player's own records.</summary>
    public IEnumerable<IWireObject> BeforeWelcome()
    {
        yield return new AppleProductPegs([]);
        yield return StoreDesk.Catalogue;
    }

    /// <summary>What the hello's reply carries after the welcome, in the order the client needs it.</summary>
    public IEnumerable<IWireObject> AfterWelcome(int pid)
    {
        yield return new Promos([promos.Current()]);
        yield return promos.Scores(pid);
        yield return tourneys.Winners();
        foreach (var m in adventures.State(pid)) yield return m;
        yield return AdventureDesk.BalloonCatalogue;
        yield return AdventureDesk.Workshop;
        yield return GadgetCatalogue;
        yield return vip.Of(pid);
        yield return VipDesk.PeakList(Exchange);
        yield return VipDesk.Roulette;
        yield return AdventureDesk.TutorialCatalogue;
        yield return adventures.TutorialPlayer(pid);
        yield return Exchange;
        yield return DailyBonus(pid);
        yield return services.Ads(pid);
    }

    internal sealed record BonusState([property: StoredTime] long LastCollectMillis);

    Bonus DailyBonus(int pid)
    {
        var text = store.Meta(pid, "bonus");
        var last = StoredRecords.Read<BonusState>(text);
        var wait = last is null ? 0 : Math.Max(0, last.LastCollectMillis + bonus.PeriodHours * 3_600_000L - time.GetUtcNow().ToUnixTimeMilliseconds());
        var peak = vip.PeakOf(pid);
        return new Bonus(new BonusMoney(Money.Of(bonus.Action, tickets: bonus.Tickets + bonus.TicketsPerPeak * peak, energies: bonus.Energies, vpoints: bonus.Vpoints), wait));
    }

    /// <summary>Offers wait for the player's first keep-alive: read inside the hello, a pusher would look up a product that is
    /// not loaded yet.</summary>
    public IEnumerable<IWireObject> Pushers(int pid) => shop.Offers(pid);

    /// <summary>What the player's keep-alive brings besides the waiting pushes: the new tourneys of those whose time ran out.</summary>
    public IEnumerable<IWireObject> KeepAlive(int pid) => tourneys.RollOver(pid);

    /// <summary>Classic rooms announce no new round: a bought round rolls a finished tourney over.</summary>
    public void RoundBought(int pid, GameRef? game) => tourneys.NewRound(pid, game);

    public int PeakOf(int pid) => vip.PeakOf(pid);

    /// <summary>Puts the player on a peak with that many slices of the wheel painted; for testers.</summary>
    public void SetVip(int pid, int peak, int painted) => vip.Set(pid, peak, painted);

    /// <summary>The player's balloon is the one its integer flag names.</summary>
    public int BalloonOf(int pid) => store.IntFlags(pid).FirstOrDefault(f => f.Key == ActiveBalloonFlag).Value;

    public const int ActiveBalloonFlag = 8100;

    public int PaymentsCount(int pid) => shop.PaymentsCount(pid);

    /// <summary>
    /// What a money batch tells the meta game: purchases the client credited, and the daily bonus when the batch pays it
    /// while it is due. The client pays the bonus as it tells the server of the collection; when that request was lost,
    /// the money, which the client sends again until it is applied, starts the next period instead, and the answer says
    /// so, so that the bonus is not offered again.
    /// </summary>
    public IEnumerable<IWireObject> Observe(int pid, StatsDiffsBatch batch)
    {
        shop.Credited(pid, batch.Diffs.Count(d => d.Delta.Action == PurchaseAction));
        var due = DailyBonus(pid).TicketBonus;
        if (due.MillisToCollect == 0 && batch.Diffs.Any(d => d.Delta == due.Money))
        {
            StartBonusPeriod(pid);
            return [DailyBonus(pid)];
        }
        return [];
    }

    void StartBonusPeriod(int pid) =>
        store.SetMeta(pid, "bonus", JsonSerializer.Serialize(new BonusState(time.GetUtcNow().ToUnixTimeMilliseconds())));

    /// <summary>Answers a meta game request, or none when the message is not one.</summary>
    public List<IWireObject>? Handle(int pid, object? message)
    {
        switch (message)
        {
            case TourneySent { Kind: "yr" }:
                return [tourneys.All(pid)];
            case TourneySent { Kind: "yccr" } t:
                return [tourneys.Context(pid, t.Game ?? GameRef.Dede)];
            case TourneySent { Kind: "ynr" } t:
                tourneys.NewRound(pid, t.Game);
                return [new Ack("TourneyNewRound")];
            case TourneySent { Kind: "yhh" } t:
                tourneys.Push(pid, t.Game, t.Points);
                return [new Ack("TourneyPush")];
            case TourneySent { Kind: "yk" } t:
                return [tourneys.Kick(pid, t.Game)];
            case TourneySent { Kind: "yzc" } t:
                return [tourneys.Collect(pid, t.Game, t.TourneyId, t.Band, t.Jackpot)];
            case VipSent { Kind: "vipsr" } v:
                return [.. vip.Spin(pid, v.Pointers)];
            case VipSent { Kind: "vipshr" } v:
                return [vip.Hammer(pid, v.Pointers, v.SelectedIndex)];
            case VipSent { Kind: "vipur" }:
                return [.. vip.Collect(pid)];
            case AdventureSent { Kind: "tttr" or "tttp" or "tttc" } t:
                return adventures.Tutorial(pid, t);
            case AdventureSent a:
                return adventures.Handle(pid, a);
            case RecipeCraftSent craft:
                return [adventures.Craft(craft)];
            case MetaSent { Alias: "wpr" }:
                return [new Promos([promos.Current()]), promos.Scores(pid)];
            case PromoKickSent kick:
                return promos.Kick(pid, kick);
            case PaymentSent payment:
                return shop.Pay(pid, payment);
            case MetaSent { Alias: "stu" }:
                return shop.Refresh(pid);
            case MetaSent { Alias: "dsr" }:
                return shop.DealSpin(pid);
            case MetaSent { Alias: "b3r" }:
                return [DailyBonus(pid)];
            case MetaSent { Alias: "tbc" }:
                // The client credits the bonus itself; the server only starts the next period, and a collection before the
                // bonus is due does not push it further away.
                if (DailyBonus(pid).TicketBonus.MillisToCollect == 0)
                    StartBonusPeriod(pid);
                return [DailyBonus(pid)];
            case ServiceSent service:
                return services.Handle(pid, service);
            case MetaSent { Alias: "qab" } when honourQa:
                store.SetMeta(pid, "bonus", JsonSerializer.Serialize(new BonusState(0)));
                return [DailyBonus(pid)];
            default:
                return null;
        }
    }
}
