using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;

namespace com.quarnix.server.store;

/// <summary>
/// The grants the server made and the player has not committed yet. A grant is kept from the moment it is made, so that
/// one the game never showed (its answer was lost, or the game reloaded or ended before the player took it) comes again
/// at the next visit to the lobby. The game commits a grant as its popup opens and pays the money when the player takes
/// it: a grant of one kind of money ends when a money batch pays exactly that money (the game keeps and sends it again
/// until it is applied); one of text, a chest or several kinds, which the game pays in parts, at its commit.
/// </summary>
public static class GrantKeeper
{
    const string Key = "grants";

    static List<ReverseStats> Load(Store store, int pid) =>
        StoredRecords.Read<List<ReverseStats>>(store.Meta(pid, Key)) ?? [];

    static void Save(Store store, int pid, List<ReverseStats> grants) =>
        store.SetMeta(pid, Key, JsonSerializer.Serialize(grants));

    /// <summary>Keeps the grant until the player commits it, and gives it back to be sent.</summary>
    public static ReverseStats Keep(Store store, int pid, ReverseStats grant)
    {
        var grants = Load(store, pid);
        grants.Add(grant);
        Save(store, pid, grants);
        return grant;
    }

    /// <summary>The grants still waiting for the player's commit, oldest first.</summary>
    public static IReadOnlyList<ReverseStats> Pending(Store store, int pid) => Load(store, pid);

    /// <summary>The player committed the grant of that id: it ends unless its money is still to come.</summary>
    public static void Committed(Store store, int pid, long rid)
    {
        var grants = Load(store, pid);
        if (grants.RemoveAll(g => g.Rid == rid && !PaidInBatch(g)) > 0) Save(store, pid, grants);
    }

    /// <summary>One kind of money, which the game pays as one change equal to it.</summary>
    static bool PaidInBatch(ReverseStats grant) => grant.Money is { Chest: null } m &&
        new[] { m.Tickets, m.Energies, m.Points, m.CreditsAmount, m.Vpoints }.Count(v => v != 0) == 1;

    /// <summary>Each money change of the batch that pays a waiting grant's money whole ends that grant, the oldest first.</summary>
    public static void Paid(Store store, int pid, StatsDiffsBatch batch)
    {
        var grants = Load(store, pid);
        if (grants.Count == 0) return;
        var changed = false;
        foreach (var diff in batch.Diffs)
        {
            var index = grants.FindIndex(g => PaidInBatch(g) && g.Money == diff.Delta);
            if (index < 0) continue;
            grants.RemoveAt(index);
            changed = true;
        }
        if (changed) Save(store, pid, grants);
    }
}
