/*
 * Remembers players met in open chats and offers them as chat users. Initiate reads the limit,
 * subscribes to chat events and loads the stored entries; from then on a new chat or a member
 * update adds people who are not contacts, stores the list and rebuilds RecentQuilloUsers. The
 * working list recent feeds both the stored holder and the public list, so a change to it shows up
 * only after Store and Rebuild.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>A player met in a room chat, as kept on the device.</summary>
public sealed class QuilloUserRecentData
{
    public string? FirstName;
    public string? LastName;
    public int Pid;
    public bool IsVip;
    public int Pix;
    public string? Uid;
    public string? Sex;
}

/// <summary>The stored list of players met in room chats, oldest first.</summary>
public sealed class RecentQuilloDataHolder
{
    public List<QuilloUserRecentData> recentQuilloUsersData = [];
}

/// <summary>Collects the players met in room chats so that the chat list can offer them; the device keeps the newest few.</summary>
public sealed class RecentQuilloUsersController
{
    public const string StoreKey = "RECENT_QUILLO_USERS";

    public static RecentQuilloUsersController ME { get; } = new();

    private readonly List<QuilloUserRecentData> recent = [];
    private RecentQuilloDataHolder holder = new();
    private int maxRecentPlayers;
    private bool subscribed;

    private RecentQuilloUsersController()
    {
    }

    public event Action? OnNewRecentPlayers;

    public event Action<List<QuilloUser>>? OnNewRecentPlayersAdded;

    public bool Initiated { get; private set; }

    public List<QuilloUser>? RecentQuilloUsers { get; private set; }

    public bool HasRecentPlayers => RecentQuilloUsers is { Count: > 0 };

    /// <summary>
    /// A missing or non-positive ChatRecentUsers setting makes this return before it subscribes,
    /// loads or sets Initiated.
    /// </summary>
    public void Initiate()
    {
        if (Props.ME.Get("ChatRecentUsers") is not { } prop)
        {
            return;
        }
        maxRecentPlayers = prop.AsIntOr(0);
        if (maxRecentPlayers <= 0)
        {
            return;
        }
        // Every chat start comes here; one subscription serves them all.
        if (!subscribed)
        {
            subscribed = true;
            QuilloController.ME.OnNewChat += OnChat;
            QuilloController.ME.OnMemberUpdate += (_, chat) => OnChat(chat);
        }
        recent.Clear();
        LoadStored();
        Rebuild();
        Initiated = true;
    }

    private void LoadStored()
    {
        if (LocalStore.ME.Contains(StoreKey) && LocalStore.ME.GetObject<RecentQuilloDataHolder>(StoreKey) is { } stored)
        {
            holder = stored;
            Add(stored.recentQuilloUsersData);
            return;
        }
        holder = new RecentQuilloDataHolder();
        LocalStore.ME.SetObject(StoreKey, holder);
    }

    /// <summary>
    /// Skips a pid already kept, so the older entry stays with its old data and place, then trims
    /// from the front. With a limit of 3, pids 1, 2, 3 plus 2, 4 become 2, 3, 4.
    /// </summary>
    private void Add(IEnumerable<QuilloUserRecentData> entries)
    {
        foreach (var entry in entries.ToList())
        {
            if (recent.All(r => r.Pid != entry.Pid))
            {
                recent.Add(entry);
            }
        }
        while (recent.Count > maxRecentPlayers)
        {
            recent.RemoveAt(0);
        }
    }

    private void OnChat(QuilloChat chat)
    {
        if (!chat.Open || chat.Members.Count == 0)
        {
            return;
        }
        // Leaves out blocked members, the player and contacts; the check for a wrapped user is
        // also what lets the projection below read it without null checks.
        var met = chat.Members.Where(m => !m.Blocked && !m.Me && m.User?.User != null && !QuilloController.ME.IsContact(m.User.User))
            .Select(m => new QuilloUserRecentData
            {
                FirstName = m.User!.Name,
                LastName = m.User.Name,
                Pid = m.Pid,
                IsVip = m.User.IsVip,
                Pix = m.User.User!.Pix,
                Uid = m.User.User.Uid,
                Sex = m.User.User.Sex,
            }).ToList();
        if (met.Count == 0)
        {
            return;
        }
        Add(met);
        Store();
        Rebuild();
    }

    private void Store()
    {
        if (recent.Count > 0)
        {
            // Copies the list, so later changes to recent do not reach the holder until the next
            // Store.
            holder.recentQuilloUsersData = [.. recent];
        }
        LocalStore.ME.SetObject(StoreKey, holder);
    }

    private void Rebuild()
    {
        if (recent.Count == 0)
        {
            RecentQuilloUsers = [];
            return;
        }
        var users = recent.Select(r => new QuilloUser(r)).ToList();
        // Set before the events, so a listener reading the property sees the new list; the second
        // event hands out that same list object, not a copy.
        RecentQuilloUsers = users;
        OnNewRecentPlayers?.Invoke();
        OnNewRecentPlayersAdded?.Invoke(users);
    }
}
