namespace com.quarnix.wibbo.context;

/// <summary>One built-in stand-in opponent.</summary>
public sealed record BotUserConfig(int Pid, string Uid, string FirstName, string LastName);

/// <summary>Fifty built-in users that stand in for opponents in scripted and decorative scenes.</summary>
public static class BotUsers
{
    private static readonly string[] firstNames =
    [
        "Ana", "Bruno", "Carla", "Davi", "Elena", "Felipe", "Gabi", "Hugo", "Iris", "Joao",
        "Karen", "Leo", "Marta", "Nuno", "Olivia", "Paulo", "Quita", "Rafa", "Sofia", "Tiago",
        "Ursula", "Vitor", "Wanda", "Xavier", "Yara", "Zeca", "Alice", "Bento", "Clara", "Dario",
        "Eva", "Fabio", "Gloria", "Heitor", "Ines", "Jonas", "Lara", "Mateus", "Nina", "Otto",
        "Pia", "Renato", "Sara", "Tomas", "Valeria", "Wilson", "Yasmin", "Zilda", "Amelia", "Bernardo",
    ];

    private static readonly string[] lastNames = ["Silva", "Costa", "Moreau", "Rossi", "Lopez", "Berg", "Novak", "Quinn", "Sato", "Weber"];

    public static readonly IReadOnlyList<BotUserConfig> Configs =
        [.. firstNames.Select((name, i) => new BotUserConfig(900001 + i, (100000000001L + i * 7919L).ToString(System.Globalization.CultureInfo.InvariantCulture),
            name, lastNames[i % lastNames.Length]))];

    private static int cachedUserIndex = -1;
    private static readonly List<WibboUser> cachedUsers = [];

    /// <summary>Up to that many distinct bot users, in draw order.</summary>
    public static List<WibboUser> GetRandom(int quantity) =>
        [.. RandomUtils.GetRandom([.. Configs], quantity).Select(c => WibboUser.Create(c.Pid, c.Uid, c.FirstName, c.LastName))];

    /// <summary>The same users for as long as the same user index is asked for.</summary>
    public static List<WibboUser> GetCachedRandom(int quantity, int userIndex)
    {
        if (userIndex != cachedUserIndex)
        {
            cachedUserIndex = userIndex;
            cachedUsers.Clear();
            cachedUsers.AddRange(GetRandom(quantity));
        }
        return cachedUsers;
    }
}
