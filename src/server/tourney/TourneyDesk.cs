using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.services;
using com.quarnix.server.wire;

namespace com.quarnix.server.tourney;

/// <summary>
/// The tourneys: each player has one per game, of a fixed number of rounds and a fixed length. One whose time ran out rolls over to
/// a new tourney at the player's next keep-alive, which brings the new set; one whose rounds are all played, at the next push or
/// new round. The player's place comes from a ranking of simulated players spread over the bands.
/// </summary>
public sealed class TourneyDesk(Store store, TimeProvider time, TourneyRule rule, IReadOnlyList<BotRule>? rivals = null)
{
    /// <summary>The most simulated players a fly names between the player's old and new totals.</summary>
    public const int FlyRivalsMax = 30;

    /// <summary>The simulated players a fly names just ahead of the player's new total.</summary>
    public const int FlyRivalsAhead = 3;

    public const float LastRoundMultiplier = 2;
    public const float ExtraMultiplier = 3;

    public static readonly string[] Games = ["Dede", "Monkey", "Bat", "Panda"];

    int Rounds => rule.Rounds;

    int ExtraRounds => rule.ExtraRounds;

    int DurationSeconds => rule.DurationHours * 3600;

    int JackpotTarget => rule.JackpotTarget;

    /// <summary>Best first; band 0 is open at the top, each other band ends just below the one above it.</summary>
    public IReadOnlyList<TourneyPrizeBand> Bands { get; } = [.. rule.Bands.Select((b, i) => new TourneyPrizeBand(i, b.MinPercentile,
        b.MaxPercentile, b.TopIndex, b.BottomIndex, b.Prize.ToMoney(), i == 0 ? int.MaxValue : rule.Bands[i - 1].BottomPoints - 1, b.BottomPoints))];

    Money JackpotMoney => rule.Jackpot.ToMoney();

    internal sealed record GrantState(int Band, [property: StoredTime] long Millis);

    /// <summary><paramref name="RoundPoints"/>: what the pushes since the last finished round added, which the next fly reports.</summary>
    internal sealed record State(int TourneyId, [property: StoredTime] long StartMillis, int Points, int Rounds, int ExtraRounds, bool GrantedExtra, bool Jackpot,
        List<GrantState> Grants, int RoundPoints = 0);

    static string Key(string game) => "tourney:" + game;

    // The last tourney of a game that a new one replaced: the prizes its points reached are still granted on request, as
    // the player may not have asked for them before it ended.
    static string EndedKey(string game) => "tourney-ended:" + game;

    State Load(int pid, string game)
    {
        var text = store.Meta(pid, Key(game));
        var state = StoredRecords.Read<State>(text);
        return state ?? Start(pid, game);
    }

    State Start(int pid, string game)
    {
        var state = new State((int)store.Next("tourney"), time.GetUtcNow().ToUnixTimeMilliseconds(), 0, 0, 0, false, false, []);
        Save(pid, game, state);
        return state;
    }

    void Save(int pid, string game, State state) => store.SetMeta(pid, Key(game), JsonSerializer.Serialize(state));

    /// <summary>A new tourney in place of one that is over, which is kept for the prizes still to be asked for.</summary>
    State Replace(int pid, string game, State ended)
    {
        store.SetMeta(pid, EndedKey(game), JsonSerializer.Serialize(ended));
        return Start(pid, game);
    }

    bool Finished(State s) => s.Jackpot || s.Rounds + s.ExtraRounds >= Rounds + (s.GrantedExtra ? ExtraRounds : 0) || TimeUp(s);

    bool TimeUp(State s) => time.GetUtcNow().ToUnixTimeMilliseconds() >= s.StartMillis + DurationSeconds * 1000L;

    /// <summary>The state of a game's tourney, a new tourney when the old one is over.</summary>
    State Current(int pid, string game)
    {
        var state = Load(pid, game);
        return Finished(state) ? Replace(pid, game, state) : state;
    }

    public TourneyPrizeBand BandFor(int points) => Bands.FirstOrDefault(b => points >= b.BottomPoints) ?? Bands[^1];

    /// <summary>The place of a total in the ranking: spread evenly over the places of its band.</summary>
    public int IndexFor(int points)
    {
        var band = BandFor(points);
        var top = band.Band == 0 ? Math.Max(JackpotTarget, band.BottomPoints + 1) : band.TopPoints;
        var span = Math.Max(1, top - band.BottomPoints);
        var above = Math.Clamp(top - points, 0, span);
        return band.TopIndex + (int)((long)(band.BottomIndex - band.TopIndex) * above / span);
    }

    Tourney TourneyOf(string game, State s) =>
        new(s.TourneyId, null, JackpotTarget, new GameRef(game), Rounds, ExtraRounds, ExtraMultiplier, LastRoundMultiplier, Bands,
            new TourneyPrizeTop(0, JackpotMoney));

    PlayerTourney Player(string game, State s)
    {
        var start = DateTimeOffset.FromUnixTimeMilliseconds(s.StartMillis);
        return new PlayerTourney(s.Points, s.Rounds, s.ExtraRounds, start, start.AddSeconds(DurationSeconds), IndexFor(s.Points),
            s.Grants.Select(g => KeyValuePair.Create(g.Band, new PlayerTourneyGrant(DateTimeOffset.FromUnixTimeMilliseconds(g.Millis), g.Band, s.TourneyId))).ToList(),
            Finished(s), TourneyOf(game, s), s.GrantedExtra, BandFor(s.Points), s.Jackpot);
    }

    /// <summary>Every game's tourney of the player ("ypls").</summary>
    public PlayerTourneys All(int pid) =>
        new(Games.Select(g => KeyValuePair.Create(new GameRef(g), Player(g, Load(pid, g)))).ToList());

    /// <summary>
    /// What a keep-alive brings when the time of some of the player's tourneys ran out since the last one: the set as they ended,
    /// so that a lobby on screen tells the player they are over, then the set with a new tourney in place of each. Nothing
    /// otherwise, so that each new set comes once.
    /// </summary>
    public IReadOnlyList<PlayerTourneys> RollOver(int pid)
    {
        var ended = Games.Where(g => TimeUp(Load(pid, g))).ToList();
        if (ended.Count == 0) return [];
        var before = All(pid);
        foreach (var g in ended) Replace(pid, g, Load(pid, g));
        return [before, All(pid)];
    }

    public TourneyContext Context(int pid, GameRef game)
    {
        var s = Current(pid, Known(game));
        return new TourneyContext(s.TourneyId, game, DurationSeconds, Rounds, ExtraRounds, ExtraMultiplier, LastRoundMultiplier);
    }

    static string Known(GameRef? game) => game is not null && Games.Contains(game.Id) ? game.Id : "Dede";

    /// <summary>A round's points: the last normal round counts double, extra rounds triple.</summary>
    public void Push(int pid, GameRef? game, int points)
    {
        var g = Known(game);
        var s = Current(pid, g);
        if (points <= 0) return;
        var factor = s.Rounds >= Rounds ? ExtraMultiplier : s.Rounds == Rounds - 1 ? LastRoundMultiplier : 1;
        var points2 = (int)Math.Min(int.MaxValue, s.Points + (long)(points * factor));
        Save(pid, g, s with { Points = points2, RoundPoints = (int)Math.Min(int.MaxValue, s.RoundPoints + (long)(points2 - s.Points)) });
    }

    /// <summary>A new round of a single-player room: a finished tourney rolls over.</summary>
    public void NewRound(int pid, GameRef? game) => Current(pid, Known(game));

    /// <summary>
    /// A finished round: it counts, and the extra rounds are granted to a player in the top three bands. The fly tells what the
    /// round added since the last one, where the player stood before, and the simulated players he passed and sees ahead.
    /// </summary>
    public TourneyFly Kick(int pid, GameRef? game)
    {
        var g = Known(game);
        var s = Load(pid, g);
        var gained = s.RoundPoints;
        var before = Player(g, s with { Points = s.Points - gained });
        if (!Finished(s))
        {
            s = s.Rounds < Rounds ? s with { Rounds = s.Rounds + 1 } : s with { ExtraRounds = s.ExtraRounds + 1 };
            if (s.Rounds >= Rounds && !s.GrantedExtra && BandFor(s.Points).Band <= rule.ExtraRoundsUpToBand) s = s with { GrantedExtra = true };
        }
        s = s with { RoundPoints = 0 };
        Save(pid, g, s);
        var after = Player(g, s);
        return new TourneyFly(after, before.Index, before.CurrentBand.Band, Rivals(s.TourneyId, before, after), gained);
    }

    /// <summary>Simulated players spread evenly over the places between the two totals, and a few just ahead of the new one.</summary>
    IReadOnlyList<TourneyPosition> Rivals(int tourneyId, PlayerTourney before, PlayerTourney after)
    {
        if (rivals is not { Count: > 0 }) return [];
        var list = new List<TourneyPosition>();
        var places = PassedPlaces(before.Index, after.Index);
        for (var j = 0; j < places.Count; j++)
        {
            var points = before.Points + (int)((long)(after.Points - before.Points) * (j + 1) / (places.Count + 1));
            list.Add(Rival(tourneyId, places[j], points));
        }
        for (var k = 1; k <= FlyRivalsAhead && after.Index - k >= 0; k++)
            list.Add(Rival(tourneyId, after.Index - k, after.Points + 12 * k + 3));
        return list;
    }

    /// <summary>
    /// The places of the players passed, farthest first: they moved down a place each, so they now hold the places from the
    /// old one to just behind the new one, one a place, spread over them where they are more than the fly names.
    /// </summary>
    public static List<int> PassedPlaces(int before, int after)
    {
        var passed = Math.Min(FlyRivalsMax, Math.Max(0, before - after));
        var places = new List<int>(passed);
        for (var j = 0; j < passed; j++)
        {
            places.Add(after + 1 + (int)((long)(before - after - 1) * (passed - 1 - j) / Math.Max(1, passed - 1)));
        }
        return places;
    }

    TourneyPosition Rival(int tourneyId, int index, int points)
    {
        var bot = rivals![(int)((uint)(index * 7919 + tourneyId) % (uint)rivals.Count)];
        return new TourneyPosition(tourneyId, new UserInfo(bot.Pid, null, bot.Pix, bot.Name, bot.LastName, 0, 0), points, index, BandFor(points).Band);
    }

    /// <summary>
    /// A prize collection: each band and the jackpot are granted once, and only when the points earned them; also for the
    /// tourney that the current one replaced.
    /// </summary>
    public TourneyPrizeGrant Collect(int pid, GameRef? game, int tourneyId, int band, bool jackpot)
    {
        var g = Known(game);
        var s = Load(pid, g);
        var key = Key(g);
        if (tourneyId != 0 && tourneyId != s.TourneyId && StoredRecords.Read<State>(store.Meta(pid, EndedKey(g))) is { } ended && ended.TourneyId == tourneyId)
        {
            s = ended;
            key = EndedKey(g);
        }
        var granted = false;
        if (tourneyId == 0 || tourneyId == s.TourneyId)
        {
            if (jackpot)
            {
                granted = !s.Jackpot && s.Points >= JackpotTarget;
                if (granted)
                {
                    s = s with { Jackpot = true };
                    RecordWinner(pid, g);
                }
            }
            else if (Bands.FirstOrDefault(b => b.Band == band) is { } b && b.BottomPoints < s.Points && s.Grants.All(x => x.Band != band))
            {
                granted = true;
                s = s with { Grants = [.. s.Grants, new GrantState(band, time.GetUtcNow().ToUnixTimeMilliseconds())] };
            }
            if (granted) store.SetMeta(pid, key, JsonSerializer.Serialize(s));
        }
        return new TourneyPrizeGrant(granted, band, new GameRef(g), s.TourneyId, jackpot);
    }

    /// <summary>How many of a game's latest jackpot winners are kept and shown.</summary>
    public const int WinnersKept = 10;

    internal sealed record WinnerState(int Pid, [property: StoredTime] long Millis);

    // Winners belong to no player: they are kept under the id no account has.
    const int Everyone = 0;

    static string WinnersKey(string game) => "jackpots:" + game;

    List<WinnerState> WinnersOf(string game) =>
        StoredRecords.Read<List<WinnerState>>(store.Meta(Everyone, WinnersKey(game))) ?? [];

    void RecordWinner(int pid, string game)
    {
        var list = WinnersOf(game);
        list.Insert(0, new WinnerState(pid, time.GetUtcNow().ToUnixTimeMilliseconds()));
        if (list.Count > WinnersKept) list.RemoveRange(WinnersKept, list.Count - WinnersKept);
        store.SetMeta(Everyone, WinnersKey(game), JsonSerializer.Serialize(list));
    }

    /// <summary>Each game's latest jackpot winners, newest first, with the name and picture they have now.</summary>
    public TourneyJackpotWinners Winners() =>
        new(Games.Select(g => KeyValuePair.Create(new GameRef(g), new TourneyJackpotWinnerList([.. WinnersOf(g)
            .Select(w => (w, account: store.Find(w.Pid)))
            .Where(x => x.account is not null)
            .Select(x => new TourneyJackpotWinner(Remoting.UserOf(x.account!), DateTimeOffset.FromUnixTimeMilliseconds(x.w.Millis)))]))).ToList());
}
