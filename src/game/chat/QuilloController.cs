/*
 * Runs the chat client as a single shared instance between the chat server, the model and the
 * game. Start prepares the poller and calls Load, which pauses polling until Execute receives the
 * chats and resumes it. From then on QuilloPinger calls Pool, and the activities that come back
 * pass through Execute into the model and out as events. Requests go through Send, which logs
 * errors before handing them on. Repeated timeouts, a failed load or a call from the server lead
 * to a fresh Load.
 */
using System.Text.RegularExpressions;

namespace com.quarnix.wibbo.chat;

/// <summary>The handler types of the chat client's events.</summary>
public static class Quillo
{
    public delegate void ChatsEvent(QuilloChats chats);

    public delegate void ChatEvent(QuilloChat chat);

    public delegate void MessageEvent(QuilloMessage message, QuilloChat chat);

    public delegate void MemberEvent(QuilloMember member, QuilloChat chat);
}

/// <summary>
/// The chat client: loads the player's chats, keeps the model current from the activities that polls bring, posts,
/// takes chat actions and follows the room chats of the bingo room the player is in.
/// </summary>
public sealed partial class QuilloController : RemoteCommandRegister
{
    public const int MAX_PAUSED_TIME_TO_RELOAD = 175;
    /// <summary>
    /// CountTimeout tests for more than this number, so five timeouts in a row do nothing and the
    /// sixth reloads.
    /// </summary>
    public const int FAILS_NEEDED_TO_RELOAD = 5;
    private const string ResumeAction = "ChatReload";

    public static QuilloController ME { get; } = new();

    /// <summary>
    /// The room chats given by the game, kept apart from Chats because a load replaces that whole
    /// object.
    /// </summary>
    private readonly List<QuilloOpen> opens = [];
    /// <summary>
    /// Null while no room is known to be entered. It holds an id rather than a chat, as chat
    /// objects are replaced by updates.
    /// </summary>
    private int? enteredOpenChatId;
    private Timer? reloadTimer;
    private int sequentialFailedRequests;
    /// <summary>
    /// The endpoint whose events are being listened to, remembered so that the handlers can be
    /// taken off again.
    /// </summary>
    private RemoteDataServices? countedEndpoint;

    private QuilloController() => Reload.Started.Listen(Reset);

    public event Quillo.ChatsEvent? OnChatsLoad;

    public event Quillo.ChatEvent? OnNewChat;

    public event Quillo.ChatEvent? OnChatUpdate;

    public event Quillo.ChatEvent? OnChatRemove;

    public event Quillo.MessageEvent? OnMessage;

    public event Quillo.MemberEvent? OnMemberUpdate;

    public User? Me => Player.ME?.User;

    public QuilloChats? Chats { get; private set; }

    public QuilloProps? Props => Chats?.Props;

    public bool DidFirstLoad { get; private set; }

    /// <summary>
    /// False as long as no properties have been loaded, so nothing is refused before the first
    /// load.
    /// </summary>
    public bool Blocked => Props is { } props && props.RetrieveProp(QuilloProps.Prop.Blocked) > 0;

    public IReadOnlyList<QuilloOpen> Opens => opens;

    /// <summary>
    /// Looked up in the model on each read, so it follows updates, and is null when the entered
    /// room is not in the loaded chats.
    /// </summary>
    public QuilloOpen? EnteredOpen => enteredOpenChatId is { } id ? Chats?.Retrieve(id) as QuilloOpen : null;

    public int SequentialFailedRequests => sequentialFailedRequests;

    /// <summary>The timer of a load waiting to run, or none.</summary>
    internal Timer? ReloadTimer => reloadTimer;

    public override List<Type> GetRegistrees() => [typeof(QuilloChats), typeof(QuilloActivities), typeof(QuilloLoadCall), typeof(QuilloSubmitSent)];

    public override void Execute(Dto dto)
    {
        switch (dto)
        {
            case QuilloChats chats:
                Chats = chats;
                // The new model replaces the old one, so the rooms given meanwhile are put in
                // before OnChatsLoad lets handlers see it.
                MergeOpens();
                QuilloPinger.ME.Renew();
                // Ends the pause that Load began; polling starts again only once there is a model
                // to apply activities to.
                QuilloPinger.ME.Resume();
                ReceiptController.ME.Update();
                DidFirstLoad = true;
                OnChatsLoad?.Invoke(chats);
                break;
            case QuilloLoadCall:
                // Waits a random pause instead of loading at once, which spreads out clients that
                // are called at the same time.
                ScheduleLoad();
                break;
            case QuilloActivities activities:
                // An empty poll returns before Renew, so the poller goes on slowing down while
                // nothing happens.
                if (activities.Activities.Count == 0)
                {
                    return;
                }
                QuilloPinger.ME.Renew();
                foreach (var activity in activities.Activities)
                {
                    Process(activity);
                }
                ReceiptController.ME.Update();
                break;
            case QuilloSubmitSent sent:
                ReceiptController.ME.NotifySent(sent);
                break;
            default:
                throw new QuarnixException("not a chat record: " + dto);
        }
    }

    /// <summary>Runs after every welcome.</summary>
    public void Start()
    {
        // QuilloPinger.Start subscribes to network and login events, so a second call would make
        // each of them run its handler twice.
        if (QuilloPinger.ME.Timer == null)
        {
            QuilloPinger.ME.Start(false);
            QuilloPinger.ME.Pause();
            // Removed before it is added, so the action is not registered twice under the same
            // name.
            SuspendableController.ME.RemoveOnResumeAction(ResumeAction);
            SuspendableController.ME.AddOnResumeAction(ResumeAction, Load, MAX_PAUSED_TIME_TO_RELOAD, true);
        }
        // Outside the guard because Reset detaches the counting, and each welcome has to attach it
        // again.
        CountFailuresOn(ChatDataSource.ME);
        // Set before loading, because QuilloChat.Me uses its pid to find the player's member.
        QuilloUser.ME = new QuilloUser(Player.ME?.User);
        RecentQuilloUsersController.ME.Initiate();
        Load();
    }

    /// <summary>Runs when a soft reload starts: the poller stops and the failures are no longer counted.</summary>
    public void Reset()
    {
        sequentialFailedRequests = 0;
        // A reload can start before the first welcome, when the poller has no timer yet.
        if (QuilloPinger.ME.Timer != null)
        {
            QuilloPinger.ME.Pause();
        }
        CountFailuresOn(null);
    }

    /// <summary>
    /// Null both when no chats are loaded and when the id is unknown. Callers drop the activity in
    /// that case, and the warning is the trace it leaves.
    /// </summary>
    public QuilloChat? RetrieveChat(int chatId)
    {
        var chat = Chats?.Retrieve(chatId);
        if (chat == null)
        {
            Logr.LogWarning("cannot find chatId=" + chatId);
        }
        return chat;
    }

    public QuilloContact? RetrieveContact(User? user) => user == null ? null : Chats?.RetrieveContact(user.Pid);

    public bool IsContact(User? user) => RetrieveContact(user) != null;

    /// <summary>
    /// Takes the first room chat in the sorted list and counts its members whether active or not; 0
    /// without a model or a room.
    /// </summary>
    public int PlayersCountInGame() => Chats?.Chats.OfType<QuilloOpen>().FirstOrDefault()?.Members.Count ?? 0;

    public bool HasPlayersInGame => PlayersCountInGame() > 1;

    public int FriendChatsCount => Chats?.Chats.Count(c => c is QuilloContact) ?? 0;

    /// <summary>
    /// QuilloOpen derives from QuilloGroup, so room chats are part of this count.
    /// </summary>
    public int GroupChatsCount => Chats?.Chats.Count(c => c is QuilloGroup) ?? 0;

    /// <summary>The contacts that can be added to a group: both sides present and unblocked, and not yet a member.</summary>
    public List<QuilloContact>? GetInvitableContactsForGroup(QuilloGroup? group) =>
        Chats?.RetrieveContacts().Where(c => c.Me is { Blocked: false } && c.Friend is { Blocked: false } friend
            && (group == null || !group.ContainsMember(friend.Pid))).ToList();

    /// <summary>
    /// Any opening brace is refused: "hello" passes, "a{b" does not. PostMeta, which sends JSON,
    /// does not use this check.
    /// </summary>
    public static bool ValidateText(string? text) => !string.IsNullOrEmpty(text) && !text.Contains('{');

    /// <summary>
    /// Reports failure in two ways: a blocked player causes an exception, while invalid text goes
    /// to the error callback and returns null. The receipt comes back as soon as the request is
    /// sent, without waiting for the answer.
    /// </summary>
    public Receipt? Post(string? text, QuilloChat? chat, QuilloMessage? reply, Action<Dto>? callback = null, Action<string>? errorCallback = null)
    {
        RefuseBlocked("Blocked user called post.");
        if (!ValidateText(text))
        {
            errorCallback?.Invoke("Invalid text");
            return null;
        }
        return Submit(new QuilloPost(text, chat, reply), callback, errorCallback);
    }

    /// <summary>
    /// Writes to a player who may not have a chat with us yet, named by user or by cid; at least
    /// one of them is required.
    /// </summary>
    public Receipt? PostDirect(string? text, QuilloUser? user, string? cid, Action<Dto>? callback = null, Action<string>? errorCallback = null)
    {
        RefuseBlocked("Blocked user called postDirect.");
        if (user == null && cid == null)
        {
            throw new QuarnixException("Trying to create QuilloDirect without user or cid.");
        }
        if (!ValidateText(text))
        {
            errorCallback?.Invoke("Invalid text");
            return null;
        }
        // When a contact chat exists the text is posted there as a normal message. With only a cid
        // no contact is looked up and a QuilloDirect is sent.
        if (user != null && RetrieveContact(user.User) is { } contact)
        {
            return Post(text, contact, null, callback, errorCallback);
        }
        return Submit(new QuilloDirect(text, user, cid), callback, errorCallback);
    }

    public Receipt PostMeta(QuilloJson? json, QuilloChat? chat, QuilloMessage? reply, Action<Dto>? callback = null, Action<string>? errorCallback = null)
    {
        RefuseBlocked("Blocked user called postMeta.");
        return Submit(new QuilloPostMeta(json, chat, reply), callback, errorCallback);
    }

    public void PostNewGroup(string? name, string? icon, List<QuilloUser> users, Action<QuilloGroup>? callback = null, Action<string>? errorCallback = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new QuarnixException("Groups must have a name.");
        }
        if (string.IsNullOrWhiteSpace(icon))
        {
            throw new QuarnixException("Groups must have an icon.");
        }
        // The list given must hold two users or more; one is refused by exception before any
        // request is sent.
        if (users.Count < 2)
        {
            throw new QuarnixException("Groups must have at least 2 members");
        }
        Send(new QuilloNewGroup(name, icon, users), callback, errorCallback);
    }

    public void TakeAction(QuilloChat chat, QuilloAction action, Action<Dto>? callback = null, Action<string>? errorCallback = null)
    {
        RefuseBlocked("Blocked user called takeAction.");
        // Permissions are checked against the chat as it is held here, before a request is
        // created.
        if (!action.ValidatePermissions(chat))
        {
            throw new QuarnixException("permission denied. pls manage the proper permissions");
        }
        Send(action.CreateAction(chat), callback, errorCallback);
    }

    /// <summary>Looks a player up by chat id; a failed request reaches the error callback when one is given.</summary>
    public void RequestUserByCid(string? cid, Action<QuilloUser?> callback, Action<string>? errorCallback = null)
    {
        // Upper case comes first because the pattern accepts only capitals: "ab12" is searched as
        // "AB12".
        var upper = cid?.ToUpperInvariant();
        if (upper == null || !CidPattern().IsMatch(upper))
        {
            // A malformed cid is answered at once with null, as if nobody was found, without a
            // request or the error callback.
            callback(null);
            return;
        }
        Send<QuilloSearchCidReply>(new QuilloSearchCid(upper), reply => callback(reply.User), errorCallback);
    }

    /// <summary>Reloads every chat; the room chats come back only when the game asks for them again.</summary>
    public void Load()
    {
        // A load waiting on the timer is now superseded and must not run after this one.
        DisposeReloadTimer();
        enteredOpenChatId = null;
        opens.Clear();
        if (QuilloPinger.ME.Timer != null)
        {
            // Stops polling while the model is about to be replaced; Execute resumes it when the
            // chats arrive.
            QuilloPinger.ME.Pause();
        }
        // The success callback only drops a load scheduled in the meantime, as the chats
        // themselves are taken in by Execute. The old Chats object stays in use until then.
        Send(new QuilloLoad(), _ => DisposeReloadTimer(), error =>
        {
            Logr.LogWarning("Error loading chat data, will try again soon (" + error + ")");
            ScheduleLoad();
        });
    }

    /// <summary>
    /// Needs no callbacks: activities arrive through Execute, and errors are logged in Send.
    /// </summary>
    public void Pool() => Send(new QuilloPool(), null, null);

    private Receipt Submit(QuilloSubmit submit, Action<Dto>? callback, Action<string>? errorCallback)
    {
        Send(submit, callback, errorCallback);
        return submit.Receipt;
    }

    private void RefuseBlocked(string text)
    {
        if (Blocked)
        {
            throw new QuarnixException(text);
        }
    }

    private void ScheduleLoad()
    {
        // Keeps at most one load waiting; a later schedule replaces the earlier one.
        DisposeReloadTimer();
        // In milliseconds, with 10 seconds as the fixed part: a draw of 5 gives (5 + 10) × 1,000 =
        // 15,000.
        var pause = (RandomUtils.Generate(20) + 10) * 1000L;
        reloadTimer = Timer.Once(pause, Load).Start();
    }

    private void DisposeReloadTimer()
    {
        reloadTimer?.Dispose();
        // Null is what tells readers of ReloadTimer that no load is waiting.
        reloadTimer = null;
    }

    /// <summary>
    /// Fixes the reply type to Dto, so callers can pass null callbacks, from which the compiler
    /// could not infer T.
    /// </summary>
    private void Send(QuilloRequest request, Action<Dto>? callback, Action<string>? errorCallback) =>
        Send<Dto>(request, callback, errorCallback);

    private static void Send<T>(QuilloRequest request, Action<T>? callback, Action<string>? errorCallback)
        where T : Dto
    {
        request.Send(ChatDataSource.ME, callback, error =>
        {
            // The error text is left to the development log; the line below, for runs outside the
            // editor, carries no detail.
            Logr.LogErrorIfDevBuild("Chat request error: " + error);
            if (!BuildInfo.IsEditor)
            {
                Logr.LogError("Chat request error");
            }
            errorCallback?.Invoke(error);
        });
    }

    /// <summary>
    /// Moves the counting to another endpoint, or ends it when given null. The old handlers come
    /// off first, so calling it again with the same endpoint does not count each timeout twice.
    /// </summary>
    private void CountFailuresOn(RemoteDataServices? endpoint)
    {
        if (countedEndpoint != null)
        {
            countedEndpoint.OnSuccess -= CountSuccess;
            countedEndpoint.OnTimeout -= CountTimeout;
        }
        countedEndpoint = endpoint;
        if (endpoint != null)
        {
            endpoint.OnSuccess += CountSuccess;
            endpoint.OnTimeout += CountTimeout;
        }
    }

    /// <summary>
    /// Any success on the endpoint breaks the row, so only uninterrupted timeouts add up.
    /// </summary>
    internal void CountSuccess(string transactionId) => sequentialFailedRequests = 0;

    internal void CountTimeout(string transactionId)
    {
        sequentialFailedRequests++;
        // Pooling is false once Load has paused the poller, so timeouts during a load do not start
        // another; its error callback schedules the retry.
        if (sequentialFailedRequests > FAILS_NEEDED_TO_RELOAD && QuilloPinger.ME.Pooling)
        {
            Load();
        }
    }

    /// <summary>
    /// An optional "!", one to six capitals, then at least one digit: "!AB12" matches, "ABCDEFG1"
    /// has seven letters and does not.
    /// </summary>
    [GeneratedRegex(@"^(!?)[A-Z]{1,6}\d+$")]
    private static partial Regex CidPattern();
}
