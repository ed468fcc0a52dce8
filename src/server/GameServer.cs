using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using com.quarnix.server.accounts;
using com.quarnix.server.hosting;
using com.quarnix.server.rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace com.quarnix.server;

/// <summary>How the local game server starts.</summary>
public sealed record ServerOptions
{
    /// <summary>Folder of the database and of the report files.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Port of the HTTP endpoints; 0 takes any free port.</summary>
    public int Port { get; init; }

    /// <summary>Port of the secure room channel (WebSocket over TLS); 0 takes any free port.</summary>
    public int SecurePort { get; init; }

    /// <summary>The protocol carries no proof of identity, so the server listens on loopback unless told otherwise.</summary>
    public IPAddress BindAddress { get; init; } = IPAddress.Loopback;

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Seed of every chance the server takes (cards, balls, simulated players).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A seed no earlier start is likely to have drawn: a server that players meet deals other cards and balls at every start.</summary>
    public static int FreshSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>Folder of the bundle files served to the client; none serves nothing.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Folder of the pictures of the inbox's messages; none sends the messages without a picture.</summary>
    public string? PictureFolder { get; init; }

    /// <summary>Rooms name the secure WebSocket address instead of a plain TCP one.</summary>
    public bool SecureRooms { get; init; }

    /// <summary>The testers' messages are obeyed (development only): a daily bonus made collectable again at once.</summary>
    public bool HonourQaMessages { get; init; }

    /// <summary>Whether new players are asked their age, in place of the rules' own setting.</summary>
    public bool? AgeGate { get; init; }

    /// <summary>Receives the server's own log lines.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Whether the phone beside the server shows that a player played here: an empty database is then damage.</summary>
    public bool AccountsExpected { get; init; }

    /// <summary>Rules in place of the shipped ones.</summary>
    internal Rules? Rules { get; init; }

    /// <summary>Meta game rules in place of the shipped ones.</summary>
    internal services.MetaRules? MetaRules { get; init; }
}

/// <summary>A player's wallet as the server keeps it: the sum of every change the client reported.</summary>
public sealed record ServerWallet(int Tickets, int Energies, int Points, int Credits, int Vpoints);

/// <summary>How a host prepares the account of a device before its first hello: money and flags to start with.</summary>
public sealed record AccountSetup(string HardwareId)
{
    public ServerWallet? Wallet { get; init; }
    public IReadOnlyList<int> BoolFlags { get; init; } = [];
    public IReadOnlyDictionary<int, int> IntFlags { get; init; } = new Dictionary<int, int>();

    /// <summary>The account's translation locale, such as de_DE; none keeps the one it has.</summary>
    public string? Locale { get; init; }

    /// <summary>
    /// Whether a newly made account is still to learn the game, as one made at a first hello is. Otherwise it is an
    /// established player's: the tutorial is over and every first-visit lesson has been given.
    /// </summary>
    public bool InTutorial { get; init; }
}

/// <summary>The tutorial's progress as the game keeps it in the player's flags.</summary>
public static class TutorialFlags
{
    /// <summary>The boolean flag present while the tutorial runs, and the integer flag holding the last completed step.</summary>
    public const int InProgress = 9000;

    /// <summary>The one-off lessons (the VIP wheel's, the workshop's and the rooms' first visits), each done when its flag is present.</summary>
    public static readonly int[] SideSteps = [9001, 9011, 9021, 9031, 9041];

    /// <summary>Marks the tutorial of an account as done.</summary>
    internal static void Finish(Store store, int pid)
    {
        store.SetBoolFlag(pid, InProgress, false);
        store.SetIntFlag(pid, InProgress, 0);
        foreach (var code in SideSteps) store.SetBoolFlag(pid, code, true);
    }
}

/// <summary>
/// The local stand-in for the game servers: probes, the remoting endpoints (main at the base address, chat under
/// "chat/", mail under "mail/"), bundles under "content/", the inbox's pictures under "content/pictures/", and the classic rooms' channels over TCP or secure WebSocket.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly Store store;
    readonly ClassicRooms rooms;
    readonly X509Certificate2 certificate;
    bool stopped;

    readonly HttpRoutes routes;
    readonly Rules rules;
    readonly ServerOptions options;

    GameServer(WebApplication app, Store store, ClassicRooms rooms, X509Certificate2 certificate, Uri baseAddress, int securePort,
        HttpRoutes routes, Rules rules, ServerOptions options)
    {
        this.routes = routes;
        this.rules = rules;
        this.options = options;
        this.app = app;
        this.store = store;
        this.rooms = rooms;
        this.certificate = certificate;
        BaseAddress = baseAddress;
        SecurePort = securePort;
    }

    /// <summary>The main endpoint's address, ending with "/".</summary>
    public Uri BaseAddress { get; }

    public Uri ChatAddress => new(BaseAddress, "chat/");

    public Uri MailAddress => new(BaseAddress, "mail/");

    public Uri ContentAddress => new(BaseAddress, "content/");

    /// <summary>Port of the secure room channel, reached as wss://localhost:port/ws?port=ROOM.</summary>
    public int SecurePort { get; }

    /// <summary>The certificate of the secure room channel (public part only), made for this run: a client trusts it
    /// by setting, never by switching validation off.</summary>
    public X509Certificate2 RoomCertificate => X509CertificateLoader.LoadCertificate(certificate.Export(X509ContentType.Cert));

    /// <summary>The same certificate as PEM text, for a client setting that trusts it.</summary>
    public string RoomCertificatePem => certificate.ExportCertificatePem();

    public static async Task<GameServer> StartAsync(ServerOptions options)
    {
        // Reading and checking the rules takes longest: it goes on beside opening the database and making the key.
        var reading = options.Rules is { } given ? Task.FromResult(given) : Task.Run(Rules.LoadBuiltIn);
        Directory.CreateDirectory(options.DataFolder);
        var store = new Store(Path.Combine(options.DataFolder, "server.db"), options.AccountsExpected);
        var certificate = CreateCertificate(options.Time);
        Rules rules;
        try
        {
            rules = await reading;
        }
        catch
        {
            certificate.Dispose();
            store.Dispose();
            throw;
        }
        if (options.AgeGate is { } ageGate) rules = rules with { Accounts = rules.Accounts with { AgeGate = ageGate } };
        var outbox = new Outbox();

        int securePort = 0;
        Uri? baseAddress = null;
        var roomHost = options.BindAddress.Equals(IPAddress.Any) || options.BindAddress.Equals(IPAddress.IPv6Any)
            ? "localhost" : options.BindAddress.ToString();
        var rooms = new ClassicRooms(rules, options.Time, options.Seed, options.BindAddress,
            port => options.SecureRooms ? ("localhost:" + securePort, port) : (roomHost, port), options.Log);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddSingleton<IHostLifetime, NoHostLifetime>();
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = HttpRoutes.MaxBody;
            k.Listen(options.BindAddress, options.Port);
            k.Listen(options.BindAddress, options.SecurePort, listen =>
            {
                listen.Protocols = HttpProtocols.Http1;
                listen.UseHttps(certificate);
            });
        });
        var app = builder.Build();
        var remoting = new Remoting(rules, store, options.Time, outbox, rooms, options.DataFolder, options.HonourQaMessages, options.MetaRules);
        var routes = new HttpRoutes(rules, store, remoting, rooms, options);
        app.UseWebSockets();
        app.Run(routes.HandleAsync);
        try
        {
            await app.StartAsync();
        }
        catch
        {
            // A port in use, say: give back the database and the key before reporting it.
            await app.DisposeAsync();
            await rooms.DisposeAsync();
            store.Dispose();
            certificate.Dispose();
            throw;
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses
            .Select(a => new Uri(a)).ToList();
        var http = addresses.First(a => a.Scheme == "http");
        securePort = addresses.First(a => a.Scheme == "https").Port;
        var host = http.Host is "0.0.0.0" or "[::]" ? "127.0.0.1" : http.Host;
        baseAddress = new Uri("http://" + host + ":" + http.Port + "/");
        remoting.PublicAddress = baseAddress;
        if (options.PictureFolder is not null) remoting.Inbox.PictureAddress = new Uri(baseAddress, inbox.InboxDesk.PictureRoute);
        options.Log?.Invoke("Game server at " + baseAddress + ", secure rooms on port " + securePort);
        return new GameServer(app, store, rooms, certificate, baseAddress, securePort, routes, rules, options);
    }

    static X509Certificate2 CreateCertificate(TimeProvider time)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = time.GetUtcNow();
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(1));
        // Kestrel needs the key in a form it can load on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>Runs the server alone on a port until the process is asked to stop; the bundles the game downloads (the seasons') come from <paramref name="contentFolder"/>,
    /// the inbox's pictures from <paramref name="pictureFolder"/>.</summary>
    public static async Task RunStandaloneAsync(int port, string dataFolder, string? contentFolder, string? pictureFolder = null)
    {
        await using var server = await StartAsync(new ServerOptions
        {
            DataFolder = dataFolder, Port = port, ContentFolder = contentFolder, PictureFolder = pictureFolder, Seed = ServerOptions.FreshSeed(),
            Log = Console.WriteLine,
        });
        var done = new TaskCompletionSource();
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; done.TrySetResult(); });
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; done.TrySetResult(); });
        await done.Task;
    }

    /// <summary>The wallet of the account of a device, or none when the device has no account.</summary>
    public Task<ServerWallet?> WalletAsync(string hardwareId) => routes.WithStoreAsync(s =>
    {
        var account = s.FindByDevice(Remoting.HardwareKey(hardwareId));
        if (account is null) return null;
        var w = s.Wallet(account.Pid);
        return (ServerWallet?)new ServerWallet(w.Tickets, w.Energies, w.Points, w.Credits, w.Vpoints);
    });

    /// <summary>The boolean flags the server keeps for the account of a device, none when the device has no account.</summary>
    public Task<List<int>?> BoolFlagsAsync(string hardwareId) => routes.WithStoreAsync(s =>
    {
        var account = s.FindByDevice(Remoting.HardwareKey(hardwareId));
        return account is null ? null : s.BoolFlags(account.Pid);
    });

    /// <summary>Creates or updates the account of a device: the wallet replaced, the flags set.</summary>
    public Task<int> SetUpAccountAsync(AccountSetup setup) => routes.WithStoreAsync(s =>
    {
        var key = Remoting.HardwareKey(setup.HardwareId);
        var account = s.FindByDevice(key);
        if (account is null)
        {
            account = s.Create(key, rules.Accounts, rules.Accounts.DefaultLocale, options.Time.GetUtcNow());
            if (!setup.InTutorial) TutorialFlags.Finish(s, account.Pid);
        }
        if (setup.Wallet is { } w)
        {
            var now = s.Wallet(account.Pid);
            s.AddToWallet(account.Pid, w.Tickets - now.Tickets, w.Energies - now.Energies, w.Points - now.Points,
                w.Credits - now.Credits, w.Vpoints - now.Vpoints);
        }
        foreach (var code in setup.BoolFlags) s.SetBoolFlag(account.Pid, code, true);
        foreach (var (code, value) in setup.IntFlags) s.SetIntFlag(account.Pid, code, value);
        if (setup.Locale is { } locale)
        {
            if (!rules.Accounts.Locales.Contains(locale))
                throw new ArgumentException("unknown locale " + locale + "; the locales are " + string.Join(", ", rules.Accounts.Locales));
            s.SetLocale(account.Pid, locale);
        }
        return account.Pid;
    });

    /// <summary>While on, the server is closed for maintenance: each remoting request is answered with the maintenance
    /// error ("err" "MAINTENANCE") and changes nothing.</summary>
    public bool Maintenance
    {
        get => routes.Maintenance;
        set => routes.Maintenance = value;
    }

    /// <summary>Breaks every room channel connection as a failing network would; rounds go on and clients recover.</summary>
    public void DropRoomConnections() => rooms.DropConnections();

    /// <summary>A tester's cap on the balls of every classic round (none: the rules decide when a round ends).</summary>
    public int? ClassicRoundBalls
    {
        get => rooms.RoundBalls;
        set => rooms.RoundBalls = value;
    }

    public async Task StopAsync()
    {
        if (stopped) return;
        stopped = true;
        await rooms.DisposeAsync();
        await app.StopAsync();
        await app.DisposeAsync();
        store.Dispose();
        certificate.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
