using System.Reflection;
using System.Threading;
using com.quarnix.server;
using com.quarnix.wibbo.features.tests;
using com.quarnix.wibbo.shell;
using SM = com.quarnix.server.messages;

namespace com.quarnix.wibbo.context.tests;

/// <summary>
/// What the game sends the local server on its own and when: the batched flag and money changes, the lag they report
/// when the server does not acknowledge them, writes held until the welcome, and the commit of a server grant.
/// </summary>
public sealed class ServerDeliveryTests : IDisposable
{
    private static readonly PropertyInfo FactoryProperty = typeof(DomainContext).GetProperty(nameof(DomainContext.Factory))!;
    private static readonly PropertyInfo HudProperty = typeof(DomainContext).GetProperty(nameof(DomainContext.HudServices))!;
    private static readonly PropertyInfo ReverseProperty = typeof(DomainContext).GetProperty(nameof(DomainContext.ReverseService))!;

    private readonly DomainFactory? factory = DomainContext.ME.Factory;
    private readonly HudServices? hud = DomainContext.ME.HudServices;
    private readonly IReverseService? reverse = DomainContext.ME.ReverseService;
    private readonly Action<string, string, LogKind> onLog;
    private readonly List<string> logged = [];

    public ServerDeliveryTests()
    {
        GameWire.Ready();
        ProcessState.FreshDispatcher();
        // The game's factory lets money changes through; no HUD is up, so grants reach only the recorder below.
        FactoryProperty.SetValue(DomainContext.ME, new MainFactory());
        HudProperty.SetValue(DomainContext.ME, null);
        onLog = (text, _, _) =>
        {
            // Lines come with the time, the class and the line that wrote them in front.
            var bare = System.Text.RegularExpressions.Regex.Replace(text, @"^[\d:.]+:[^:]*:\d+: ", "");
            lock (logged) logged.Add(bare);
        };
        App.LogMessageReceived += onLog;
    }

    public void Dispose()
    {
        App.LogMessageReceived -= onLog;
        FakeServer.ME.RemoveTargetDtoAction<StatsFlags>();
        FakeServer.ME.Enabled = false;
        ProcessState.FreshDispatcher();
        FactoryProperty.SetValue(DomainContext.ME, factory);
        HudProperty.SetValue(DomainContext.ME, hud);
        ReverseProperty.SetValue(DomainContext.ME, reverse);
    }

    /// <summary>The requests the endpoint logged as sent, by the name of their message.</summary>
    private List<string> Sent()
    {
        lock (logged)
        {
            return [.. logged.Where(l => l.StartsWith("< ", StringComparison.Ordinal) && !l.StartsWith("< QUEUED", StringComparison.Ordinal))
                .Select(l => l[(l.IndexOf(", ", StringComparison.Ordinal) + 2)..].Split('[')[0])];
        }
    }

    private int Lines(string start)
    {
        lock (logged)
        {
            return logged.Count(l => l.StartsWith(start, StringComparison.Ordinal));
        }
    }

    /// <summary>Frame time in frames the stage does not cut short.</summary>
    private static void Advance(MainServer main, int milliseconds)
    {
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        for (; milliseconds > 100; milliseconds -= 100)
        {
            main.Host.Frame(0.1);
        }
        main.Host.Frame(milliseconds / 1000.0);
    }

    private static AccountSetup Account(string name) => new(name + "-" + Guid.NewGuid().ToString("N"))
    {
        Wallet = new ServerWallet(1000, 100, 0, 50, 0),
    };

    [Fact]
    public async System.Threading.Tasks.Task WhatIsGatheredWhenTheAppClosesLeavesAtOnceAndClosingWaitsForItsAcknowledgement()
    {
        var account = Account("closing");
        await using var main = await MainServer.StartAsync(account);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1000).WithEnergies(100));
        new WibboStatsMoney(WibboStatsActions.BAT_DEFAULT).WithTickets(20).Collect();
        Advance(main, 500);
        Assert.Empty(Sent());

        var done = Dispatcher.ME.FlushForClosing();
        Assert.Equal(["StatsDiffsBatch"], Sent());
        Assert.False(done());
        main.Settle();
        Assert.True(done());
        Assert.Equal(1020, (await main.Server.WalletAsync(account.HardwareId))!.Tickets);
    }

    [Fact]
    public async System.Threading.Tasks.Task ChangesWithin1899MsLeaveTogetherAt1900AsIntegerFlagsFlagsAndMoneyAndTheServerKeepsThem()
    {
        var account = Account("batch");
        await using var main = await MainServer.StartAsync(account);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1000).WithEnergies(100));
        Dispatcher.ME.ProduceFlag(9123);
        Advance(main, 1000);
        Dispatcher.ME.SetIFlag(4123, 1);
        Dispatcher.ME.SetIFlag(4123, 7);
        Advance(main, 899);
        var delta = new WibboStatsMoney(WibboStatsActions.BAT_BOOST).WithTickets(-60);
        delta.Collect();
        new WibboStatsMoney(WibboStatsActions.BAT_DEFAULT).WithTickets(-30).Collect();
        Assert.Empty(Sent());

        // One batch of two diffs, each carrying the wallet as it is when the batch leaves.
        var batch = (com.quarnix.server.messages.StatsDiffsBatch)GameWire.ServerReads(GameWire.ClientWrites(ProcessState.Field<StatsDiffsBatch>(Dispatcher.ME, "diffsBatch")))!;
        Assert.Equal([(303, -60, 910), (300, -30, 910)], batch.Diffs.Select(d => (d.Delta.Action, d.Delta.Tickets, d.Wallet.Tickets)));
        Advance(main, 1);
        Assert.Equal(["IFlagWrites", "StatsFlags", "StatsDiffsBatch"], Sent());
        Assert.True(Dispatcher.ME.IsPendingDeliver(typeof(StatsFlags)));

        // Each part is acknowledged by its name, and the server applied the delta.
        main.Settle();
        Assert.False(Dispatcher.ME.IsPendingDeliver(typeof(IFlagWrites)));
        Assert.False(Dispatcher.ME.IsPendingDeliver(typeof(StatsFlags)));
        Assert.False(Dispatcher.ME.IsPendingDeliver(typeof(StatsDiffsBatch)));
        Assert.Equal(910, (await main.Server.WalletAsync(account.HardwareId))!.Tickets);
    }

    [Fact]
    public async System.Threading.Tasks.Task AChangeNotSentYetWhenTheServersWalletArrivesCountsOnTopOfItAndBothWalletsAgreeOnceItLeaves()
    {
        var account = Account("welcome");
        await using var main = await MainServer.StartAsync(account);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1000).WithEnergies(100));
        new WibboStatsMoney(WibboStatsActions.BAT_DEFAULT).WithTickets(-30).WithEnergies(-3).Collect();
        Assert.Empty(Sent());

        // Signed in again by a reload: the server's wallet, which has not heard of the change yet, replaces the game's.
        MainStats.ME.SetStats(new Stats(new WibboStatsMoney().WithTickets(1000).WithEnergies(100)));
        Assert.Equal((970, 97), (WibboMainStats.ME.Tickets, WibboMainStats.ME.Energies));

        Dispatcher.ME.Flush();
        main.Settle();
        var server = (await main.Server.WalletAsync(account.HardwareId))!;
        Assert.Equal((970, 97), (server.Tickets, server.Energies));
    }

    private sealed class MemoryDisk : IUndeliveredStorage
    {
        public string? Text { get; set; }

        public string? Read() => Text;

        public void Write(string? text) => Text = text;
    }

    /// <summary>What the welcome does for the dispatcher: what earlier runs did not deliver leaves again.</summary>
    private static void Welcome() =>
        typeof(Dispatcher).GetMethod("SendUndelivered", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(Dispatcher.ME, null);

    /// <summary>A new run of the app on the same disk, signed in again: the server's wallet, then the welcome.</summary>
    private static void Restart(MemoryDisk disk, int tickets, params long[] applied)
    {
        ProcessState.FreshDispatcher();
        Dispatcher.ME.KeepIn(disk);
        var named = (AppliedBatches)GameWire.ClientReads(GameWire.ServerWrites(new SM.AppliedBatches(applied)))!;
        Assert.Equal(applied, named.Ids);
        named.Execute(named);
        MainStats.ME.SetStats(new Stats(new WibboStatsMoney().WithTickets(tickets).WithEnergies(100)));
    }

    [Fact]
    public async System.Threading.Tasks.Task AChangeTheServerNeverAcknowledgedIsKeptOnDiskCountsAgainAfterARestartAndIsAppliedOnce()
    {
        var account = Account("kept");
        await using var main = await MainServer.StartAsync(account);
        var disk = new MemoryDisk();
        Dispatcher.ME.KeepIn(disk);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1000).WithEnergies(100));
        Dispatcher.ME.ProduceFlag(9130);
        new WibboStatsMoney(WibboStatsActions.BAT_DEFAULT).WithTickets(20).Collect();
        Assert.Empty(Sent());

        // The app ends before the batch leaves: the next run counts the change on top of the server's wallet and the flag in
        // the server's flags, and sends both at the welcome.
        Restart(disk, 1000);
        Assert.Equal(1020, WibboMainStats.ME.Tickets);
        FlagsController.ME.SetFlags(new StatsFlags());
        Assert.True(FlagsController.ME.Contains(9130));
        Welcome();
        Assert.Equal(["StatsFlags", "StatsDiffsBatch"], Sent());
        var sentTwice = disk.Text;
        main.Settle();
        Assert.Equal(1020, (await main.Server.WalletAsync(account.HardwareId))!.Tickets);
        Assert.Null(disk.Text);

        // Had that run ended before the answer came, the batch would leave once more: the server acknowledges it and applies
        // nothing, and the next hello names it, so that it does not count again either.
        disk.Text = sentTwice;
        Restart(disk, 1020);
        Welcome();
        main.Settle();
        Assert.Equal(1020, (await main.Server.WalletAsync(account.HardwareId))!.Tickets);
        disk.Text = sentTwice;
        var id = Json.FromJson<SavedChanges>(sentTwice)!.batches.Single().id;
        Restart(disk, 1020, id);
        Assert.Equal(1020, WibboMainStats.ME.Tickets);
        Assert.Empty(Dispatcher.ME.Unsent);
    }

    [Fact]
    public async System.Threading.Tasks.Task UnacknowledgedChangesReportLagOnceWithOneProbeAndTheAcknowledgementClearsIt()
    {
        await using var main = await MainServer.StartAsync(Account("lag"));
        // The server never hears of the boolean flags, so it never acknowledges them.
        FakeServer.ME.AddTargetDtoAction<StatsFlags>(_ => { });
        FakeServer.ME.Enabled = true;
        _ = WibboLocaleManager.ME;
        NetworkController.ME.Succeeded();
        typeof(NetworkController).GetField("retrieving", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(NetworkController.ME, false);
        var wall = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero));
        var originalWall = WallClock.Provider;
        WallClock.Provider = wall;
        try
        {
            Dispatcher.ME.ProduceFlag(9124);
            Dispatcher.ME.Flush();
            var probes = Lines("CONNECTING TO");

            // The lag counts on the wall clock from the delivery; a change before 3800 ms is no lag.
            wall.Advance(TimeSpan.FromMilliseconds(3799));
            Dispatcher.ME.ProduceFlag(9125);
            Assert.Equal(0, Lines("LAGGING ON"));
            wall.Advance(TimeSpan.FromMilliseconds(1));
            Dispatcher.ME.ProduceFlag(9126);
            Dispatcher.ME.ProduceFlag(9127);
            Assert.Equal(["LAGGING ON StatsFlags"], logged.Where(l => l.StartsWith("LAGGING", StringComparison.Ordinal)));
            Assert.False(NetworkController.ME.IsUp);
            Assert.Equal(probes + 1, Lines("CONNECTING TO"));

            RemoteCommands.ME.Dispatch((Ack)GameWire.ClientReads(GameWire.ServerWrites(new SM.Ack("StatsFlags")))!, false);
            Assert.Equal(1, Lines("clearPendingDeliver LAGGING OFF"));
            Assert.False(Dispatcher.ME.IsPendingDeliver(typeof(StatsFlags)));
        }
        finally
        {
            WallClock.Provider = originalWall;
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task AWriteMadeBeforeTheWelcomeWaitsAndLeavesAtTheWelcome()
    {
        await using var main = await MainServer.StartAsync(Account("held"));
        // Blocks left by earlier tests would keep the welcome shut: this test holds the only one.
        LoginStatusController.WelcomeManager.Clear(false);
        var gate = LoginStatusController.WelcomeManager.Block();
        try
        {
            LoginDataSource.ME!.Send(new RemotePropsWrite().With("TranslationLocale", "es_ES"));
            Assert.Equal(1, Lines("< QUEUED RemotePropsWrite"));
            Assert.Empty(Sent());
            Assert.Equal(0, LoginDataSource.ME.InFlight);

            gate.Allow();
            Assert.Equal(["RemotePropsWrite"], Sent());
            main.Settle();
            Assert.Equal(0, LoginDataSource.ME.QueueCount);
        }
        finally
        {
            gate.Dispose();
        }
    }

    private sealed class GrantRecorder : IReverseService
    {
        public List<ReverseStats2> Shown { get; } = [];

        public void NotifyReverseStats(ReverseStats2 grant) => Shown.Add(grant);
    }

    private static ReverseStatsList Grants() =>
        (ReverseStatsList)GameWire.ClientReads(GameWire.ServerWrites(
            new com.quarnix.server.store.GrantList([new SM.ReverseStats(2, 7001, "gift", SM.Money.Of(1, tickets: 50))])))!;

    [Fact]
    public async System.Threading.Tasks.Task TheSameGrantTwiceIsShownOnceAndItsCommitGoesBackAndIsConfirmed()
    {
        await using var main = await MainServer.StartAsync(Account("grant"));
        var recorder = new GrantRecorder();
        ReverseProperty.SetValue(DomainContext.ME, recorder);
        if (!RemoteCommands.ME.HasCommand(typeof(ReverseStatsList)))
        {
            RemoteCommands.ME.Register(ReverseController.ME);
        }
        RemoteCommands.ME.Dispatch(Grants(), false);
        RemoteCommands.ME.Dispatch(Grants(), false);
        var grant = Assert.Single(recorder.Shown);

        grant.Commit();
        Assert.Equal(["ReverseStats2"], Sent());
        main.Settle();
        Assert.Equal(1, Lines("COMMITTED="));

        // Confirmed, it is no longer pending: the same grant sent again is news.
        RemoteCommands.ME.Dispatch(Grants(), false);
        Assert.Equal(2, recorder.Shown.Count);
    }

    [Fact]
    public async System.Threading.Tasks.Task AMissingTextShowsItsMarkerAndSendsTheServerOneReport()
    {
        var account = Account("dump");
        await using var main = await MainServer.StartAsync(account);
        Logger.SetDumper(new DefaultDumper());
        try
        {
            if (Dictio.ME.IsNull)
            {
                Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(
                    new SM.TextMap("dt", [new KeyValuePair<string, string>("bingo", "Bingo")])));
            }
            Assert.Equal("A0?nosuchtext", Dictio.ME.Get("nosuchtext"));
            Assert.Equal("A0?nosuchtext", Dictio.ME.Get("NoSuchText"));
            Assert.Equal(["UserDump"], Sent());
            main.Settle();
        }
        finally
        {
            Logger.SetDumper(null);
        }
        var dumps = System.IO.File.ReadAllText(System.IO.Path.Combine(main.Folder, "dumps.log"));
        Assert.Contains("message=missing dictio key: nosuchtext", dumps, StringComparison.Ordinal);
        Assert.Contains("build=ANDROID_37.02.05", dumps, StringComparison.Ordinal);
        Assert.Single(dumps.Split('\n'), l => l.StartsWith("name=", StringComparison.Ordinal));
    }

    [Fact]
    public async System.Threading.Tasks.Task ASwitchedOnRemoteLogSendsTheLinesOfOneSecondTogetherAndTheServerKeepsThem()
    {
        await using var main = await MainServer.StartAsync(Account("remotelog"));
        var log = com.quarnix.domain.RemoteLog.ME;
        log.WithRemoteLog();
        try
        {
            Logr.Log("first remote line");
            Advance(main, 400);
            Logr.Log("second remote line");
            Advance(main, 599);
            Assert.Equal(0, LoginDataSource.ME!.InFlight);

            Advance(main, 1);
            Assert.Equal(1, LoginDataSource.ME.InFlight);
            main.Settle();
            var remote = System.IO.Path.Combine(main.Folder, "remote.log");
            var kept = System.IO.File.ReadAllText(remote);
            Assert.Single(kept.Split('\n'), l => l.StartsWith("20", StringComparison.Ordinal) && l.Contains(" pid=", StringComparison.Ordinal));
            Assert.Contains("first remote line", kept, StringComparison.Ordinal);
            Assert.Contains("second remote line", kept, StringComparison.Ordinal);
        }
        finally
        {
            // The switch stays on for the process; later tests start with it off and an empty buffer.
            typeof(com.quarnix.domain.RemoteLog).GetField("activatedLocally", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(log, false);
            ProcessState.Field<System.Text.StringBuilder>(log, "strb")!.Clear();
            ProcessState.Field<com.quarnix.core.Timer?>(log, "timer")?.Dispose();
            typeof(com.quarnix.domain.RemoteLog).GetField("timer", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(log, null);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task TheGamesAnalyticsBatchAndProfileEditAreKeptByTheServerWhoseProfileTheGameReads()
    {
        await using var main = await MainServer.StartAsync(Account("kept"));
        var batch = new AnalyticsEventBatch().WithProperty("app_version", VersionSettings.ProjectVersion);
        batch.PushEvent(new AnalyticsEvent("lobby_open").WithParam("tickets", 500));
        batch.PushEvent(new AnalyticsEvent("room_enter"));
        Assert.Equal(["Ack[Nothing]"], main.Send(batch).Select(d => d.ToString()));
        var analytics = System.IO.File.ReadAllLines(System.IO.Path.Combine(main.Folder, "analytics.log"));
        Assert.Contains(analytics, l => l.Contains("lobby_open tickets=500", StringComparison.Ordinal));
        Assert.Contains(analytics, l => l.Contains("room_enter", StringComparison.Ordinal));

        // The profile edit carries the picture and the name as texts; the server's profile of the player then has the name.
        var edit = WibboProflController.ME.CreateProflPropagate(7, "Ada");
        var read = (SM.PropsSent)GameWire.ServerReads(GameWire.ClientWrites(edit))!;
        Assert.Equal(("pmp", "7", "Ada"), (read.Alias, read.Props["pix"], read.Props["name"]));
        Assert.Equal(["Ack[Nothing]"], main.Send(edit).Select(d => d.ToString()));
        var profile = main.Send(new WibboProfileRequest(Player.ME!.User)).OfType<WibboProfile>().Single();
        Assert.Equal((main.Pid, "Ada"), (profile.User!.Pid, profile.User.Name));
    }
}
