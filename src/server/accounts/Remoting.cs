using System.Globalization;
using com.quarnix.server.login;
using com.quarnix.server.messages;
using com.quarnix.server.services;
using com.quarnix.server.store;
using com.quarnix.server.wire;

namespace com.quarnix.server.accounts;

/// <summary>What a remote command does to the server's state and which messages answer it.</summary>
public interface IRoomDesk
{
    IEnumerable<IWireObject> Settings(GameSettingsSent request);

    IEnumerable<IWireObject> Purchase(Account account, BingoPurchaseSent request);

    IEnumerable<IWireObject> Call(Account account, BingoCallSent request);
}

/// <summary>Server messages waiting for a player's next keep-alive.</summary>
public sealed class Outbox
{
    readonly Dictionary<int, List<IWireObject>> queues = [];
    readonly Lock gate = new();

    public void Push(int pid, IWireObject message)
    {
        lock (gate)
        {
            if (!queues.TryGetValue(pid, out var list)) queues[pid] = list = [];
            list.Add(message);
        }
    }

    /// <summary>Queues a message unless an equal one is waiting already.</summary>
    public void PushOnce(int pid, IWireObject message)
    {
        lock (gate)
        {
            if (!queues.TryGetValue(pid, out var list)) queues[pid] = list = [];
            if (!list.Contains(message)) list.Add(message);
        }
    }

    public List<IWireObject> Drain(int pid)
    {
        lock (gate)
        {
            if (!queues.Remove(pid, out var list)) return [];
            return list;
        }
    }
}

/// <summary>Handles the commands of the main, chat and mail endpoints.</summary>
public sealed class Remoting(Rules rules, Store store, TimeProvider time, Outbox outbox, IRoomDesk rooms, string dataFolder, bool honourQa = false,
    MetaRules? metaRules = null, inbox.InboxRules? inboxRules = null)
{
    /// <summary>The error of a request whose session is not its player's: the game says the account was signed in elsewhere.</summary>
    public const string NotValidated = "NOT_VALIDATED";

    /// <summary>Answers that name nothing the client waits for: a reply list is never empty.</summary>
    public static readonly Ack Filler = new("Nothing");

    /// <summary>The main endpoint's address once the server listens: properties naming a path under "content/" become
    /// addresses under it.</summary>
    public Uri? PublicAddress
    {
        get => publicAddress;
        set => publicAddress = Chat.PublicAddress = value;
    }

    Uri? publicAddress;

    /// <summary>The chat endpoint's state and rules.</summary>
    public chat.ChatDesk Chat { get; } = new(store, rules, chat.ChatRules.LoadBuiltIn(), time, 1, dataFolder);

    /// <summary>E-mail and phone sign-in: codes, links and their checks.</summary>
    public CredentialDesk Credentials { get; } = new(store, time);

    /// <summary>The messages each player receives once.</summary>
    public inbox.InboxDesk Inbox { get; } = new(store, rules, inboxRules ?? inbox.InboxRules.LoadBuiltIn(), time);

    // The players welcomed whose first lobby of the session has not come yet.
    readonly System.Collections.Concurrent.ConcurrentDictionary<int, bool> grantsDue = new();

    readonly MetaDesk meta = new(store, time, 1, new ReportLogs(dataFolder, time), rules.Accounts.Country, honourQa, metaRules ?? MetaRules.LoadBuiltIn(), rules.Bots);

    public List<IWireObject> Handle(CommandSent command)
    {
        var pid = command.Player?.User?.Pid ?? 0;
        var account = pid > 0 ? store.Find(pid) : null;
        // A request names its player and shows the session his last welcome gave him: one that names another player,
        // or a session he no longer has (he signed in elsewhere since), acts for no one.
        var stranger = account is not null && command.Player!.SessionId != account.SessionId;
        if (stranger) account = null;
        var replies = new List<IWireObject>();
        switch (command.Message)
        {
            case HelloSent hello:
                replies.AddRange(Hello(hello));
                break;
            case UserDumpSent dump:
                meta.Reports.Append("dumps.log", pid, account?.Pid ?? 0, FormatDump(dump).ToString());
                break;
            case AnalyticsBatchSent batch:
                meta.Reports.Append("analytics.log", pid, account?.Pid ?? 0, FormatEvents(batch.Events).ToString());
                break;
            case AnalyticsEventSent single:
                meta.Reports.Append("analytics.log", pid, account?.Pid ?? 0, FormatEvents([single]).ToString());
                break;
            case RemoteLogSent log:
                meta.Reports.Append("remote.log", pid, account?.Pid ?? 0, log.Text ?? "");
                break;
            case PushTokenSent push:
                // The address of this install for push messages: the latest one counts.
                if (account is not null && !string.IsNullOrEmpty(push.Token)) store.SetMeta(pid, "push_token", push.Token);
                break;
            case PushReadSent read:
                meta.Reports.Append("push.log", pid, account?.Pid ?? 0, string.Create(CultureInfo.InvariantCulture,
                    $"read id={read.Id} flag={read.Flag} locale={read.Locale} deliver={read.Deliver}"));
                break;
            case QaSent qa:
                // Testers' requests: obeyed by a development server only, and only for the account that sends them.
                if (honourQa && account is not null) Qa(account.Pid, qa);
                break;
            case QaVipSent vipStatus:
                if (honourQa && account is not null) meta.SetVip(account.Pid, vipStatus.Expired ? 0 : vipStatus.Stars, vipStatus.Expired ? 0 : vipStatus.Rocklets);
                break;
            case var signIn when Credentials.Handle(signIn) is { } answers:
                // Asked before the device has an account, so they name it by its own id.
                replies.AddRange(answers);
                break;
            default:
                if (account is not null)
                    replies.AddRange(Chat.Handle(account.Pid, command.Message) ?? meta.Handle(account.Pid, command.Message) ?? Signed(account, command.Message));
                else if (stranger)
                    replies.Add(new ErrorMessage(NotValidated));
                break;
        }
        if (replies.Count == 0) replies.Add(Filler);
        return replies;
    }

    IEnumerable<IWireObject> Signed(Account account, object? message)
    {
        var pid = account.Pid;
        switch (message)
        {
            case IntFlagWrites writes:
                foreach (var w in writes.Writes) store.SetIntFlag(pid, w.Flag, w.Value);
                yield return new Ack("IFlagWrites");
                break;
            case BoolFlags flags:
                foreach (var code in flags.Produces) store.SetBoolFlag(pid, code, true);
                foreach (var code in flags.Consumes) store.SetBoolFlag(pid, code, false);
                yield return new Ack("StatsFlags");
                break;
            case TextFlagWrite write:
                store.SetTextFlag(pid, write.Flag, write.Value);
                yield return new Ack("SFlagWrite");
                break;
            case StatsDiffsBatch batch:
                // The client owns the arithmetic: the wallet is the sum of the deltas it reports. A batch it sends again
                // (its answer was lost) is acknowledged and not applied twice.
                var observed = new List<IWireObject>();
                if (store.KeepBatch(pid, batch.Id))
                {
                    foreach (var d in batch.Diffs)
                        store.AddToWallet(pid, d.Delta.Tickets, d.Delta.Energies, d.Delta.Points, d.Delta.CreditsAmount, d.Delta.Vpoints);
                    observed.AddRange(meta.Observe(pid, batch));
                    GrantKeeper.Paid(store, pid, batch);
                }
                yield return new Ack("StatsDiffsBatch");
                foreach (var m in observed) yield return m;
                break;
            case ReverseStats grant:
                GrantKeeper.Committed(store, pid, grant.Rid);
                yield return new ReverseStatsCommitted(grant);
                break;
            case PropsSent { Alias: "rpw" } props:
                foreach (var (key, value) in props.Props)
                {
                    store.SetProp(pid, key, value);
                    if (key == "TranslationLocale" && value is not null && rules.Accounts.Locales.Contains(value))
                        store.SetLocale(pid, value);
                }
                break;
            case PropsSent { Alias: "pmp" } edit:
                int? pix = edit.Props.TryGetValue("pix", out var p) && int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                    ? n : null;
                if (pix is -1) pix = 0;
                else if (pix is <= 0) pix = null;
                store.SetProfile(pid, pix, edit.Props.TryGetValue("name", out var name) ? name : null);
                break;
            case ScreenSessionSent { Game: null, Screen: "LOBBY" }:
                // The lobby is where the inbox's messages are read.
                foreach (var m in Inbox.LobbyReached(account)) yield return m;
                // The grants a session before did not commit come once a session, at its first lobby: the game shows
                // each grant it is not showing already.
                if (grantsDue.TryRemove(pid, out _) && GrantKeeper.Pending(store, pid) is { Count: > 0 } pending)
                    yield return new GrantList(pending);
                break;
            case ScreenSessionSent:
                // Heard and answered only: nothing else on this server follows the player's screen.
                yield break;
            case PingSent:
                foreach (var m in outbox.Drain(pid)) yield return m;
                foreach (var m in meta.KeepAlive(pid)) yield return m;
                break;
            case EmptySent:
                foreach (var m in outbox.Drain(pid)) yield return m;
                break;
            case LiveRequestSent:
                yield return new LiveReply();
                foreach (var m in outbox.Drain(pid)) yield return m;
                break;
            case RoomHelloSent:
                yield return new GameWelcome(store.Next("game-session"));
                break;
            case GameSettingsSent settings:
                foreach (var m in rooms.Settings(settings)) yield return m;
                break;
            case BingoPurchaseSent purchase:
                meta.RoundBought(pid, purchase.Game);
                foreach (var m in rooms.Purchase(account, purchase)) yield return m;
                break;
            case BingoCallSent call:
                foreach (var m in rooms.Call(account, call)) yield return m;
                break;
        }
    }

    IEnumerable<IWireObject> Hello(HelloSent hello)
    {
        var device = DeviceKey(hello.Welcome);
        if (string.IsNullOrEmpty(device))
        {
            yield return new ErrorMessage("UNKNOWN");
            yield break;
        }
        var locale = hello.Locale is not null && rules.Accounts.Locales.Contains(hello.Locale) ? hello.Locale : rules.Accounts.DefaultLocale;
        var before = hello.Replace ? store.FindByDevice(device)?.Pid : null;
        var known = hello.Associate is { } associate
            ? Credentials.Associate(device, associate, hello.Replace, () => store.Create(device, rules.Accounts, locale, time.GetUtcNow()))
                ?? store.FindByDevice(device)
            : store.FindByDevice(device);
        if (known is null && !hello.SignUp)
        {
            // A device the server does not know gets an account only when it asks for one; the login pages need the texts.
            yield return new TextMap("dt", rules.Dictionary(locale).ToList());
            yield return new SignUpOffer(true, []);
            yield break;
        }
        var account = known ?? store.Create(device, rules.Accounts, locale, time.GetUtcNow());
        if (store.Meta(account.Pid, Blocked) is not null)
        {
            yield return new TextMap("dt", rules.Dictionary(account.Locale).ToList());
            yield return new BlockedAnswer();
            yield break;
        }
        if (TimedOutFor(account.Pid) is { } left)
        {
            yield return new TextMap("dt", rules.Dictionary(account.Locale).ToList());
            yield return new TimeoutAnswer(IdentityOf(account), (int)Math.Ceiling(left.TotalSeconds), []);
            yield break;
        }
        account = store.SignIn(account.Pid);
        var pid = account.Pid;

        yield return new TextMap("dt", rules.Dictionary(account.Locale).ToList());
        yield return new TextMap("rps", [.. rules.Properties.Select(p => PublicAddress is { } root && p.Value.StartsWith("content/", StringComparison.Ordinal)
            ? KeyValuePair.Create(p.Key, new Uri(root, p.Value).ToString()) : p)]);
        yield return PlayerRecord(account);
        var w = store.Wallet(pid);
        yield return new AppliedBatches(store.AppliedBatches(pid));
        yield return new Stats(Money.Of(0, w.Tickets, w.Energies, w.Points, w.Credits, w.Vpoints), new StatsHash([]),
            new BoolFlags(store.BoolFlags(pid), []));
        yield return new BoolFlags(store.BoolFlags(pid), []);
        yield return new IntFlags(store.IntFlags(pid));
        yield return new TextFlags(store.TextFlags(pid));
        var c = rules.Accounts.Control;
        yield return new ControlInfo(c.Elasticity, c.BatFloat, c.PandaFloat);
        foreach (var m in meta.BeforeWelcome()) yield return m;
        // Any account may give way to another one the player signs in with: the game asks before it does.
        yield return new Welcome(IdentityOf(account), true, before is { } previous && previous != pid);
        grantsDue[pid] = true;
        foreach (var m in meta.AfterWelcome(pid)) yield return m;
        foreach (var m in meta.Pushers(pid)) outbox.PushOnce(pid, m);
    }

    Identity IdentityOf(Account account) => new(account.Pid, store.CredentialOf(account.Pid, CredentialDesk.Social), account.Name, "", "male",
        store.CredentialOf(account.Pid, CredentialDesk.Email), store.CredentialOf(account.Pid, CredentialDesk.Phone), false,
        store.CredentialOf(account.Pid, CredentialDesk.Apple));

    /// <summary>How long a tester's time-out keeps a player out: long enough to see the page count down.</summary>
    public static readonly TimeSpan QaTimeout = TimeSpan.FromMinutes(2);

    const string Blocked = "blocked";
    const string TimedOutUntil = "timed_out_until";

    TimeSpan? TimedOutFor(int pid)
    {
        if (!long.TryParse(store.Meta(pid, TimedOutUntil), NumberStyles.Integer, CultureInfo.InvariantCulture, out var until)) return null;
        var left = DateTimeOffset.FromUnixTimeMilliseconds(until) - time.GetUtcNow();
        return left > TimeSpan.Zero ? left : null;
    }

    void Qa(int pid, QaSent qa)
    {
        switch (qa.Alias)
        {
            case "qat" when qa.Flags[0]:
                store.SetMeta(pid, TimedOutUntil, (time.GetUtcNow() + QaTimeout).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
                break;
            case "qat":
                store.RemoveMeta(pid, TimedOutUntil);
                break;
            case "qabl" when qa.Flags[0]:
                store.SetMeta(pid, Blocked, "1");
                break;
            case "qabl":
                store.RemoveMeta(pid, Blocked);
                break;
            case "qarss":
                if (qa.Flags[0]) store.UnlinkCredential(pid, CredentialDesk.Email);
                if (qa.Flags[1]) store.UnlinkCredential(pid, CredentialDesk.Phone);
                if (qa.Flags[2]) store.UnlinkCredential(pid, CredentialDesk.Social);
                break;
            case "qara":
                store.ForgetDevices(pid);
                break;
        }
    }

    /// <summary>The account key of a welcome credential: the hardware id (the QA id when there is none), or the
    /// social-network user id.</summary>
    static string? DeviceKey(CredentialSent? credential)
    {
        static string? Text(CredentialSent c, int i) => i < c.Texts.Count && !string.IsNullOrEmpty(c.Texts[i]) ? c.Texts[i] : null;
        return credential switch
        {
            { Kind: "crh" } c => Text(c, 0) is { } hid ? HardwareKey(hid) : Text(c, 2) is { } qid ? "qid:" + qid : null,
            { Kind: "crf" } c => Text(c, 0) is { } uid ? "uid:" + uid : null,
            _ => null,
        };
    }

    public static string HardwareKey(string hardwareId) => "hid:" + hardwareId;

    public PlayerInfo PlayerRecord(Account account) => new(
        UserOf(account) with { Peak = (byte)meta.PeakOf(account.Pid), BalloonId = meta.BalloonOf(account.Pid) }, account.SessionId, account.LoginCount, true, false, meta.PaymentsCount(account.Pid), account.Locale, account.Currency,
        rules.Accounts.Timezone, false, false, account.Locale, CidOf(account.Pid));

    /// <summary>The code by which other players find this one in the chat: letters, then the player's number.</summary>
    public static string CidOf(int pid) => "WB" + pid.ToString(CultureInfo.InvariantCulture);

    public static UserInfo UserOf(Account account) => new(account.Pid, null, account.Pix, account.Name ?? "", "", 0, 0);

    /// <summary>One line an event: its id and its values as key=value, separated by commas.</summary>
    static ReportLogs.Text FormatEvents(IEnumerable<AnalyticsEventSent> events)
    {
        var text = new ReportLogs.Text();
        var first = true;
        foreach (var e in events)
        {
            text.Add(first ? "" : "\n").Add(e.Id).Add(" ");
            first = false;
            var firstValue = true;
            foreach (var (key, value) in e.Map)
            {
                text.Add(firstValue ? "" : ",").Add(key).Add("=").Add(value);
                firstValue = false;
            }
        }
        return text;
    }

    static ReportLogs.Text FormatDump(UserDumpSent dump) => new ReportLogs.Text()
        .Add("name=").Add(dump.Name).Add(" fatal=").Add(dump.Fatal).Add(" build=").Add(dump.Build).Add("\nmessage=").Add(dump.Message)
        .Add("\nstack=").Add(dump.Stack).Add("\nbuffer=").Add(dump.Buffer);
}
