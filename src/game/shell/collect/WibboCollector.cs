namespace com.quarnix.wibbo.shell;

/// <summary>
/// The full presentation of a reward: a chest that falls and opens, or a glowing orb, releases the reward kind by kind and
/// ends with the loot list that counts each amount into the HUD. The money reaches the wallet before the animation starts.
/// </summary>
public partial class WibboCollector : WibboComponent
{
    /// <summary>The kinds a reward is shown in, in the order they are released.</summary>
    public enum LootType
    {
        Ticket = 0,
        Energy = 1,
        Credit = 2,
        Vpoint = 3,
        Vhammer = 4,
    }

    public const float Z_DELTA = 10f;

    /// <summary>The amount of each kind from which its release cheers.</summary>
    public static readonly IReadOnlyDictionary<LootType, int> bigWinRequirement = new Dictionary<LootType, int>
    {
        [LootType.Ticket] = 100,
        [LootType.Energy] = 300,
        [LootType.Credit] = 200,
        [LootType.Vpoint] = 0,
        [LootType.Vhammer] = 0,
    };

    public static readonly Color backgroundColor = Color.FromRgb(0x1A0043);

    /// <summary>
    /// Each kind of the loot in release order, plus the same kind of an extra money that is only shown; a kind is listed
    /// only when its amount is above 0.
    /// </summary>
    public static List<KeyValuePair<LootType, int>> CreateLootList(WibboStatsMoneys loot, WibboStatsMoney? additionalMoney, bool swap)
    {
        static int Amount(int lootAmount, int extra) => Math.Max(lootAmount, 0) + (extra > 0 ? extra : 0);

        var list = new List<KeyValuePair<LootType, int>>();
        void Put(LootType type, int amount)
        {
            if (amount > 0)
            {
                list.Add(new(type, amount));
            }
        }

        Put(LootType.Ticket, Amount(loot.Tickets, additionalMoney?.Tickets ?? 0));
        Put(LootType.Energy, Amount(loot.Energies, additionalMoney?.Energies ?? 0));
        Put(LootType.Credit, Amount(loot.Credits, additionalMoney?.Credits ?? 0));
        Put(swap ? LootType.Vhammer : LootType.Vpoint, Amount(loot.Vpoints, additionalMoney?.Vpoints ?? 0));
        return list;
    }

    /// <summary>Whether the release of that amount cheers with confetti.</summary>
    public static bool IsBigWin(LootType type, int amount) => amount >= bigWinRequirement[type];
}
