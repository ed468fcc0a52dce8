using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.adventure;
using com.quarnix.server.messages;
using com.quarnix.server.services;
using com.quarnix.server.wire;

namespace com.quarnix.server.store;

/// <summary>A promo kick ("wpk"): the task's promo id and identity, either may be absent, and the count.</summary>
public sealed record PromoKickSent(int? PromoId, int? Taskk, int Count)
{
    /// <summary>Positional values: a present integer is 4 raw bytes, an absent one the null value (one byte 01).</summary>
    public static PromoKickSent Read(AmfInput input) => new(ReadOptionalInt(input), ReadOptionalInt(input), input.ReadInt());

    static int? ReadOptionalInt(AmfInput input)
    {
        var first = input.ReadByte();
        if (first == 0x01) return null;
        var value = first << 24;
        for (var shift = 16; shift >= 0; shift -= 8) value |= input.ReadByte() << shift;
        return value;
    }
}

/// <summary>Server grants in one list ("rsl").</summary>
public sealed record GrantList(IReadOnlyList<ReverseStats> List) : IWireObject
{
    public string Alias => "rsl";

    public void Write(AmfOutput output) => output.WriteList(List);
}

/// <summary>
/// The promo challenges: one a week of the server's clock, always running, with two tasks; the prize is granted once, when
/// every task is accomplished, as a promo grant the player commits.
/// </summary>
public sealed class PromoDesk(Store store, TimeProvider time, PromoRule rule)
{
    static readonly DateTimeOffset Anchor = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
    TimeSpan PromoLength => TimeSpan.FromDays(rule.LengthDays);

    internal sealed class State
    {
        public int PromoId { get; set; }
        public Dictionary<int, int> Counts { get; set; } = [];
        public bool Granted { get; set; }
    }

    public Promo Current()
    {
        var now = time.GetUtcNow();
        var n = (int)Math.Max(0, (now - Anchor).Ticks / PromoLength.Ticks);
        var start = Anchor + PromoLength * n;
        var end = start + PromoLength;
        return new Promo(n + 1, start, end, rule.NameKey,
            [.. rule.Tasks.Select((t, i) => new PromoTask(i + 1, 201 + i, t.Count, new RemoteTask(201 + i, t.Kind, "")))],
            rule.Prize.ToMoney(), 0, (long)(end - now).TotalMilliseconds, true);
    }

    State Load(int pid, Promo promo)
    {
        var text = store.Meta(pid, "promo");
        var s = StoredRecords.Read<State>(text);
        return s is not null && s.PromoId == promo.PromoId ? s : new State { PromoId = promo.PromoId };
    }

    static PromoScores View(Promo promo, State s) => new(promo.PromoId, [.. promo.Tasks.Select(t =>
    {
        var count = s.Counts.GetValueOrDefault(t.Taskk);
        return KeyValuePair.Create(t, new PromoPoints(t.TaskId, count, count >= t.TaskCount));
    })], s.Granted);

    public PromoScores Scores(int pid)
    {
        var promo = Current();
        return View(promo, Load(pid, promo));
    }

    /// <summary>Adds a counted event to the running promo's task; a kick for another promo or task changes nothing.</summary>
    public List<IWireObject> Kick(int pid, PromoKickSent kick)
    {
        var promo = Current();
        var s = Load(pid, promo);
        var replies = new List<IWireObject>();
        if (kick.PromoId == promo.PromoId && promo.Tasks.Any(t => t.Taskk == kick.Taskk) && kick.Count > 0 && !s.Granted)
        {
            var key = kick.Taskk!.Value;
            s.Counts[key] = (int)Math.Min(int.MaxValue, (long)s.Counts.GetValueOrDefault(key) + kick.Count);
            if (promo.Tasks.All(t => s.Counts.GetValueOrDefault(t.Taskk) >= t.TaskCount))
            {
                s.Granted = true;
                var message = JsonSerializer.Serialize(new Dictionary<string, string> { ["type"] = "promo", ["promokey"] = promo.NameKey });
                replies.Add(new GrantList([GrantKeeper.Keep(store, pid, new ReverseStats(1, store.Next("grant"), message, promo.Prize))]));
            }
            store.SetMeta(pid, "promo", JsonSerializer.Serialize(s));
        }
        replies.Insert(0, View(promo, s));
        return replies;
    }
}
