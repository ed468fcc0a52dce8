using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.services;
using com.quarnix.server.wire;

namespace com.quarnix.server.vip;

/// <summary>
/// The VIP ladder: peaks 1 to 8 above the new player's 0, a wheel of 16 slices that the player paints with spins and hammers, and
/// a chest due once every slice is painted; enough chests at a peak climb to the next.
/// </summary>
public sealed class VipDesk(Store store, Random random)
{
    public const int SliceCount = 16;
    public const int TopPeak = 8;
    const int VipAction = 1008;
    const string Key = "vip";

    internal sealed record State(int PeakId, int Collections, bool[] Painted);

    public static readonly VipRoulette Roulette = new([.. Enumerable.Range(0, SliceCount).Select(i => new VipRouletteSlice(i, i + 1, (i % 4) switch
    {
        0 => Money.Of(VipAction, tickets: 5 + i),
        1 => Money.Of(VipAction, energies: 3 + i / 2),
        2 => Money.Of(VipAction, credits: 2 + i / 4),
        _ => Money.Of(VipAction, vpoints: 1 + i / 8),
    }))]);

    /// <summary>The chests to collect at a peak before the next one.</summary>
    public static int CollectionsAt(int peak) => 1 + peak / 3;

    /// <summary>The peaks above the start. The game counts the chests of the peak the player climbs towards, out of that
    /// peak's own number, so each peak carries the chests that take a player up to it: those of the peak below.</summary>
    public static Peaks PeakList(CreditItems items) => new([.. Enumerable.Range(1, TopPeak).Select(p => new Peak(p, CollectionsAt(p - 1),
        new Money(VipAction, 0, 0, 0, new Chest(Math.Min(12, p + 2), 0), null),
        new PeakMarkup([.. items.Items.Where(i => i.Peak == p)], Money.Of(1030, tickets: 20 + 5 * p))))]);

    State Load(int pid)
    {
        var text = store.Meta(pid, Key);
        return StoredRecords.Read<State>(text) ?? new State(0, 0, new bool[SliceCount]);
    }

    void Save(int pid, State s) => store.SetMeta(pid, Key, JsonSerializer.Serialize(s));

    public static Vip View(int peak, int collections, bool[] painted)
    {
        var due = painted.All(x => x);
        var upgrade = due && peak < TopPeak && collections + 1 >= CollectionsAt(peak);
        return new Vip(peak, collections, due, upgrade, painted);
    }

    public Vip Of(int pid)
    {
        var s = Load(pid);
        return View(s.PeakId, s.Collections, s.Painted);
    }

    public int PeakOf(int pid) => Load(pid).PeakId;

    /// <summary>A peak from 0 to the top with its first slices painted and no chest collected there yet; out-of-range values are held to the ladder.</summary>
    public void Set(int pid, int peak, int painted)
    {
        var slices = new bool[SliceCount];
        for (var i = 0; i < Math.Clamp(painted, 0, SliceCount); i++) slices[i] = true;
        Save(pid, new State(Math.Clamp(peak, 0, TopPeak), 0, slices));
    }

    /// <summary>A spin: the wheel stops with slice f at position 0, so pointer p draws slice (p + f) mod 16.</summary>
    public IEnumerable<IWireObject> Spin(int pid, IReadOnlyList<int> pointers)
    {
        var s = Load(pid);
        var first = random.Next(SliceCount);
        var drawn = pointers.Where(p => p is >= 0 and < SliceCount).Distinct().Select(p => (p + first) % SliceCount).ToList();
        foreach (var d in drawn) s.Painted[d] = true;
        Save(pid, s);
        yield return new VipSpin(first, drawn);
        yield return View(s.PeakId, s.Collections, s.Painted);
    }

    /// <summary>A hammer paints the slice under each chosen pointer of the wheel turned by r; it draws nothing, since the
    /// client pays the struck slices itself.</summary>
    public Vip Hammer(int pid, IReadOnlyList<int> pointers, int rotation)
    {
        var s = Load(pid);
        var r = ((rotation % SliceCount) + SliceCount) % SliceCount;
        foreach (var p in pointers.Where(p => p is >= 0 and < SliceCount)) s.Painted[(p + SliceCount - r) % SliceCount] = true;
        Save(pid, s);
        return View(s.PeakId, s.Collections, s.Painted);
    }

    /// <summary>The chest, once per full wheel: a tap while nothing is due grants nothing and sends the state alone.</summary>
    public IEnumerable<IWireObject> Collect(int pid)
    {
        var s = Load(pid);
        if (s.Painted.All(x => x))
        {
            yield return new Bare("vipc");
            var collections = s.Collections + 1;
            var peak = s.PeakId;
            if (peak < TopPeak && collections >= CollectionsAt(peak))
            {
                peak++;
                collections = 0;
                yield return new Bare("vipu");
            }
            s = new State(peak, collections, new bool[SliceCount]);
            Save(pid, s);
        }
        yield return View(s.PeakId, s.Collections, s.Painted);
    }
}
