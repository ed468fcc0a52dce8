namespace com.quarnix.wibbo.chat;

/// <summary>
/// How the game configures the chat screens once, at load: where their templates and sprites come from, how a user's
/// picture is fetched, which emoji codes texts may hold, and where chat errors go.
/// </summary>
public static class ChatConfig
{
    public delegate void AvatarFetchHandler(Action<Sprite?> callback, User user);

    /// <summary>The texts of the conversation's block toggle.</summary>
    public static class DictioKeys
    {
        public const string Block = "block";
        public const string Unblock = "unblock";
    }

    private static Action<string>? onError;

    public static bool isSet { get; private set; }

    public static AssetController? AssetController { get; set; }

    public static ISet<string> Emojis { get; set; } = new HashSet<string>(StringComparer.Ordinal);

    public static AvatarFetchHandler? AvatarFetcher { get; set; }

    public static Func<Sprite?>? RandomAvatarFetcher { get; set; }

    public static event Action<string>? OnError
    {
        add => onError += value;
        remove => onError -= value;
    }

    public static void Set(AssetController? assetController, AvatarFetchHandler? avatarFetcher, Func<Sprite?>? randomAvatarFetcher, IEnumerable<string> emojis)
    {
        if (isSet)
        {
            Logr.LogError("Multiple ChatConfig.Set calls not allowed.");
            return;
        }
        AssetController = assetController;
        AvatarFetcher = avatarFetcher;
        RandomAvatarFetcher = randomAvatarFetcher;
        Emojis = new HashSet<string>(emojis, StringComparer.Ordinal);
        isSet = true;
    }

    /// <summary>Delivers the user's picture, or the random one when the user has none; nothing without a fetcher.</summary>
    public static void GetAvatar(Action<Sprite?> callback, User? user)
    {
        if (AvatarFetcher is not { } fetcher || user == null)
        {
            return;
        }
        fetcher(sprite => callback(sprite.Alive() ? sprite : RandomAvatarFetcher?.Invoke()), user);
    }

    public static void TriggerError(string text) => onError?.Invoke(text);

    /// <summary>A sprite of the chat's bundles, or none.</summary>
    public static Sprite? GetSprite(string? name) =>
        !string.IsNullOrEmpty(name) && AssetController.Alive() && AssetController!.HasSprite(name) ? AssetController.GetSprite(name) : null;

    /// <summary>Forgets the configuration; for a fresh process state.</summary>
    internal static void ResetForTests()
    {
        isSet = false;
        AssetController = null;
        AvatarFetcher = null;
        RandomAvatarFetcher = null;
        Emojis = new HashSet<string>(StringComparer.Ordinal);
        onError = null;
    }
}

/// <summary>
/// Stable name colours for the members of the chat shown: a fixed palette shuffled by the chat id, members numbered by
/// the time they joined, so that every device shows the same colours.
/// </summary>
public static class GroupColorsController
{
    public static readonly IReadOnlyList<string> allColors =
    [
        "cb08d2", "d2085e", "cd7d00", "082ed2", "0a9d3a", "3079f1", "a53d71", "b35f05", "1ea1b4", "89801e", "b01c08", "e86f04", "037d4b", "6838ab", "5e8493",
    ];

    /// <summary>The colours of the chat that was opened last.</summary>
    public static GroupColors Colors { get; private set; } = new(0, []);

    public static void Initiate(QuilloChat chat) => Colors = new GroupColors(chat.ChatId, chat.Members);

    public static SubtractiveRandom GetChatSeed(int chatId) => new(chatId);

    public static List<string> GetColors(int chatId)
    {
        var copy = allColors.ToList();
        Shuffle(copy, chatId);
        return copy;
    }

    public static void Shuffle<T>(IList<T> list, int seed)
    {
        var n = list.Count;
        var generator = GetChatSeed(seed);
        while (n > 1)
        {
            var k = generator.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>The colours of one chat.</summary>
    public sealed class GroupColors
    {
        private readonly List<string> colorsPalette;
        private readonly Dictionary<int, int> userIndexes = [];

        public GroupColors(int chatId, IEnumerable<QuilloMember> members)
        {
            colorsPalette = GetColors(chatId);
            // OrderBy is stable: members who joined together keep their order.
            foreach (var member in members.OrderBy(m => m.JoinTimestamp))
            {
                userIndexes.TryAdd(member.Pid, userIndexes.Count);
            }
        }

        public IReadOnlyList<string> Palette => colorsPalette;

        /// <summary>The colour of a member; one not seen before takes the next index.</summary>
        public string GetUserColor(int pid)
        {
            if (!userIndexes.TryGetValue(pid, out var index))
            {
                index = userIndexes.Count;
                userIndexes[pid] = index;
            }
            return GetColor(index);
        }

        public string GetColor(int index) => colorsPalette[index % colorsPalette.Count];
    }
}

/// <summary>
/// Knuth's subtractive generator, as the platform library seeds it: the colours of a chat only match across devices
/// when every device draws the same numbers from the same seed.
/// </summary>
public sealed class SubtractiveRandom
{
    private const int Big = int.MaxValue;
    private const int SeedConstant = 161803398;

    private readonly int[] state = new int[56];
    private int a;
    private int b = 21;

    public SubtractiveRandom(int seed)
    {
        var abs = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var m = unchecked(SeedConstant - abs);
        state[55] = m;
        var k = 1;
        for (var i = 1; i < 55; i++)
        {
            var j = 21 * i % 55;
            state[j] = k;
            k = m - k;
            if (k < 0)
            {
                k += Big;
            }
            m = state[j];
        }
        for (var round = 0; round < 4; round++)
        {
            for (var i = 1; i < 56; i++)
            {
                state[i] -= state[1 + (i + 30) % 55];
                if (state[i] < 0)
                {
                    state[i] += Big;
                }
            }
        }
    }

    public int NextRaw()
    {
        if (++a >= 56)
        {
            a = 1;
        }
        if (++b >= 56)
        {
            b = 1;
        }
        var r = state[a] - state[b];
        if (r == Big)
        {
            r--;
        }
        if (r < 0)
        {
            r += Big;
        }
        state[a] = r;
        return r;
    }

    public int Next(int n) => (int)(NextRaw() * (1.0 / Big) * n);
}
