using System.Globalization;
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
    const int GiftAction = 1030;
    const int ExchangeAction = 3;
    const int AdventureAction = 37;
    const int TutorialAction = 38;
    const int VipAction = 1008;
    const int AdAction = 3004;

    /// <summary>A Monday long past: the seasons and promos count their periods from it.</summary>
    static readonly DateTimeOffset Anchor = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
    static readonly TimeSpan SeasonLength = TimeSpan.FromDays(28);
    static readonly TimeSpan PromoLength = TimeSpan.FromDays(7);
    public static readonly TimeSpan BonusPeriod = TimeSpan.FromHours(4);
    public const string SeasonTheme = "garden";
    static readonly string[] Rooms = ["Dede", "Monkey", "Bat", "Panda"];

    readonly Store store;
    readonly TimeProvider time;
    readonly TourneyDesk tourneys;
    readonly VipDesk vip;

    public MetaDesk(Store store, TimeProvider time, int seed)
    {
        this.store = store;
        this.time = time;
        tourneys = new TourneyDesk(store, time);
        vip = new VipDesk(store, new Random(seed));
    }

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

    /// <summary>Each kind in three versions, at peaks 0, 1 and 2; a higher version does more and costs more energies.</summary>
    public static readonly Gadgets GadgetCatalogue = new([.. GadgetKinds.SelectMany((kind, k) => Enumerable.Range(0, 3).Select(v =>
        new Gadget(kind.Alias, k * 3 + v + 1, v, Money.Of(VipAction, energies: -(2 + v)), kind.Extra is { } e ? e + v : null)))]);

    static readonly (int Credits, int Vpoints, float Usd)[] Packs = [(100, 0, 0.99f), (250, 5, 1.99f), (550, 15, 4.99f), (1200, 40, 9.99f), (2600, 100, 19.99f)];

    public static readonly MobProducts Catalogue = new([.. Packs.Select((p, i) => new MobProduct(i + 1, "credits_" + (i + 1),
        Money.Of(PurchaseAction, credits: p.Credits, vpoints: p.Vpoints), "CREDITS", p.Usd, "com.wibbo.credits" + (i + 1),
        "com.wibbo.credits" + (i + 1), 0, 0, 0, 0))]);

    public static readonly Balloons BalloonCatalogue = new(
    [
        new Balloon(1, "common", 0, 0, 8101), new Balloon(2, "common", 1, 10, 8102), new Balloon(3, "common", 2, 25, 8103),
        new Balloon(10, SeasonTheme, 0, 50, 8110),
    ]);

    /// <summary>Every room: skins 1 to 11, then daubers 12 to 20; at most three ingredients a recipe.</summary>
    public static readonly RecipeSet Workshop = new([.. Rooms.Select(room => new Recipes(new GameRef(room),
        [.. Enumerable.Range(1, 20).Select(id => new Recipe(new GameRef(room), id, Money.Of(AdventureAction, energies: 5 + id),
            [.. Enumerable.Range(0, 6).Select(i => i == id % 6 ? 3 + id / 4 : i == (id + 2) % 6 ? 2 : 0)]))],
        [0.25, 0.25, 0.2, 0.15, 0.1, 0.05]))]);

    public static readonly TutorialTasks TutorialCatalogue = new([.. Enumerable.Range(1, 3).Select(i => new TutorialTask(i, 1,
        new RemoteTask(100 + i, "DEDE_INGREDIENT_COLLECT", (3000 + i).ToString(CultureInfo.InvariantCulture)),
        Money.Of(TutorialAction, energies: 5), 1000))]);

    /// <summary>What the hello's reply carries before the welcome, after the player's own records.</summary>
    public IEnumerable<IWireObject> BeforeWelcome()
    {
        yield return new AppleProductPegs([]);
        yield return Catalogue;
    }

    /// <summary>What the hello's reply carries after the welcome, in the order the client needs it.</summary>
    public IEnumerable<IWireObject> AfterWelcome(int pid)
    {
        var promo = CurrentPromo();
        yield return new Promos([promo]);
        yield return Scores(pid, promo);
        yield return tourneys.Winners();
        yield return Season();
        yield return PlayerSeason(pid);
        yield return BalloonCatalogue;
        yield return Workshop;
        yield return GadgetCatalogue;
        yield return vip.Of(pid);
        yield return VipDesk.PeakList(Exchange);
        yield return VipDesk.Roulette;
        yield return TutorialCatalogue;
        yield return new TutorialPlayerTasks([]);
        yield return Exchange;
        yield return DailyBonus(pid);
        yield return new AdInfo(0, Money.Of(AdAction, tickets: 5));
    }

    static int Period(DateTimeOffset now, TimeSpan length) => (int)Math.Max(0, (now - Anchor).Ticks / length.Ticks);

    Promo CurrentPromo()
    {
        var now = time.GetUtcNow();
        var n = Period(now, PromoLength);
        var start = Anchor + PromoLength * n;
        var end = start + PromoLength;
        return new Promo(n + 1, start, end, "promo_weekly",
            [
                new PromoTask(1, 201, 10, new RemoteTask(201, "DEDE_BUY_CARDS", "")),
                new PromoTask(2, 202, 100, new RemoteTask(202, "DEDE_DAUB", "")),
            ],
            Money.Of(GiftAction, credits: 20), 0, (long)(end - now).TotalMilliseconds, true);
    }

    PromoScores Scores(int pid, Promo promo) =>
        new(promo.PromoId, [.. promo.Tasks.Select(t => KeyValuePair.Create(t, new PromoPoints(t.TaskId, 0, false)))], false);

    Adventure Season()
    {
        var n = Period(time.GetUtcNow(), SeasonLength);
        var start = Anchor + SeasonLength * n;
        var id = n + 1;
        var chapters = new List<Chapter>();
        var kinds = new[] { ("DEDE_DAUB", 60), ("DEDE_BUY_CARDS", 8), ("MONKEY_DAUB", 60) };
        for (var c = 0; c < 3; c++)
        {
            var chapterId = id * 10 + c + 1;
            var tasks = Enumerable.Range(0, 3).Select(k =>
            {
                var order = c * 3 + k;
                var (kind, count) = kinds[k];
                return new ChapterTask(chapterId * 10 + k + 1, chapterId, count * (c + 1), k, start.AddHours(order * 24),
                    new RemoteTask(300 + k, kind, ""), new AdventureReward(chapterId * 10 + k + 1, Money.Of(AdventureAction, tickets: 10 * (c + 1)), null));
            }).ToList();
            var balloon = c == 2 ? BalloonCatalogue.BalloonList.First(b => b.Theme == SeasonTheme) : null;
            chapters.Add(new Chapter(chapterId, id, c, new AdventureReward(chapterId, Money.Of(AdventureAction, energies: 10 * (c + 1)), balloon), tasks));
        }
        return new Adventure(id, start, start + SeasonLength, start, null, SeasonTheme, 24, 1, chapters);
    }

    PlayerAdventure PlayerSeason(int pid) => new(Period(time.GetUtcNow(), SeasonLength) + 1, null, null, []);

    sealed record BonusState(long LastCollectMillis);

    Bonus DailyBonus(int pid)
    {
        var text = store.Meta(pid, "bonus");
        var last = text is null ? null : JsonSerializer.Deserialize<BonusState>(text);
        var wait = last is null ? 0 : Math.Max(0, last.LastCollectMillis + (long)BonusPeriod.TotalMilliseconds - time.GetUtcNow().ToUnixTimeMilliseconds());
        var peak = vip.PeakOf(pid);
        return new Bonus(new BonusMoney(Money.Of(GiftAction, tickets: 20 + 5 * peak, vpoints: 1), wait));
    }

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
                // The round waits for the tourney screen once a fly arrives, so the kick is only counted and acknowledged.
                tourneys.Kick(pid, t.Game, 0);
                return [new Ack("TourneyKick")];
            case TourneySent { Kind: "yzc" } t:
                return [tourneys.Collect(pid, t.Game, t.TourneyId, t.Band, t.Jackpot)];
            case VipSent { Kind: "vipsr" } v:
                return [.. vip.Spin(pid, v.Pointers)];
            case VipSent { Kind: "vipshr" } v:
                return [vip.Hammer(pid, v.Pointers, v.SelectedIndex)];
            case VipSent { Kind: "vipur" }:
                return [.. vip.Collect(pid)];
            case MetaSent { Alias: "b3r" }:
                return [DailyBonus(pid)];
            case MetaSent { Alias: "tbc" }:
                // The client credits the bonus itself; the server only starts the next period.
                store.SetMeta(pid, "bonus", JsonSerializer.Serialize(new BonusState(time.GetUtcNow().ToUnixTimeMilliseconds())));
                return [DailyBonus(pid)];
            case MetaSent { Alias: "qab" }:
                store.SetMeta(pid, "bonus", JsonSerializer.Serialize(new BonusState(0)));
                return [DailyBonus(pid)];
            default:
                return null;
        }
    }
}
