using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using com.quarnix.desktop;
using com.quarnix.device;
using com.quarnix.server;
using com.quarnix.wibbo.context;
using com.quarnix.wibbo.shell;
using SkiaSharp;

namespace com.quarnix.play;

/// <summary>Who the device's account belongs to when the run begins.</summary>
internal enum PlayerKind
{
    /// <summary>A fresh install: the server makes the account at the first hello.</summary>
    New,

    /// <summary>An account with ample money, made before the game starts.</summary>
    Veteran,
}

/// <summary>What the command line asked for.</summary>
internal sealed record PlayOptions
{
    public string? Data { get; init; }

    public int Seed { get; init; } = 1;

    public PlayerKind Player { get; init; } = PlayerKind.Veteran;

    public bool DrawEveryFrame { get; init; }

    /// <summary>The pixels a frame is drawn in, as a window of that size draws it; none draws the screen pixel for pixel.</summary>
    public SKSizeI? Window { get; init; }

    /// <summary>The server asks new players their age.</summary>
    public bool AgeGate { get; init; }

    /// <summary>The phone's language and the account's translation locale, such as de_DE; none is American English.</summary>
    public string? Locale { get; init; }

    /// <summary>The address the phone starts the game with, as when a link in an e-mail is opened.</summary>
    public string LaunchAddress { get; init; } = "";

    /// <summary>A development build: the debug console is there and the server honours testers' messages.</summary>
    public bool Development { get; init; }

    /// <summary>
    /// The sound goes to the machine's sound output, as the window's does, and the frames keep to real time so that it plays
    /// as it would (SDL's disk driver writes it to a file).
    /// </summary>
    public bool Sound { get; init; }
}

/// <summary>
/// The real phone, game server and content with no window: a stepped clock of 1/60 s that the game and the server share,
/// silent sound, and input only through the pointer and keys, hit-tested as a finger would be.
/// </summary>
internal sealed partial class Player : IAsyncDisposable
{
    public const double Step = 1.0 / 60;

    /// <summary>How long a step waits in real time for requests and loads under way before the run counts as stuck: a
    /// guard against a hang, long enough for a machine busy with other work.</summary>
    private static readonly TimeSpan StuckAfter = TimeSpan.FromSeconds(180);

    private readonly PlayOptions _options;
    private readonly string _dataFolder;
    private readonly bool _ownsFolder;
    private readonly SteppedClock _clock;
    private readonly SilentAudio _audio = new();
    private readonly SdlAudio? _sound;
    private readonly Stopwatch _realTime = new();
    private double _paced;
    private readonly DialogFonts _fonts;
    private readonly DeviceDialogs _dialogs;
    private readonly HeadlessPlatform _platform;
    private readonly StageHost _host;
    private readonly DeviceLog _log;
    private readonly Screen _screen;
    private readonly Random _chance;
    private readonly List<string> _allowed = [];
    private readonly List<string> _errors = [];
    private readonly FrameStats _stats = new();
    private ServerOptions _serverOptions;
    private GameServer? _server;
    private SKSurface? _layer;
    private bool _quitRequested, _gamePressed;
    private DataFolderLock? _folderLock;
    private readonly List<string> _idNotes = [];

    private Player(PlayOptions options, string dataFolder, bool ownsFolder)
    {
        _options = options;
        _dataFolder = dataFolder;
        _ownsFolder = ownsFolder;
        _chance = new Random(options.Seed);
        _clock = SteppedClock.Open(dataFolder);
        WallClock.Provider = _clock.Provider;

        var files = new DeviceFiles(dataFolder, AppContext.BaseDirectory);
        var culture = CultureInfo.GetCultureInfo(CultureOf(options.Locale));
        var facts = Phone.Facts(new PhoneSettings { Development = options.Development, LaunchAddress = options.LaunchAddress }, com.quarnix.device.HardwareId.LoadOrCreate(dataFolder, _idNotes.Add), culture);
        _fonts = new DialogFonts(DialogFonts.DefaultFolders(files.ShippedFolder));
        _dialogs = new DeviceDialogs(_fonts, facts.ScreenWidth, facts.ScreenHeight);
        _sound = options.Sound ? SdlAudio.Open(Console.Error.WriteLine) : null;
        _platform = new HeadlessPlatform(facts, files, _dialogs, _sound ?? (IAudioOutput)_audio, () => _quitRequested = true);
        _host = StageHost.Start(_platform);
        Prefs.WriteBehind = true;
        _dialogs.FocusChanged += _host.SetFocus;
        PhoneServices.Connect(_platform, _host);
        Chance.Seed(options.Seed);
        _log = DeviceLog.Open(dataFolder);
        App.LogMessageReceived += _log.Write;
        App.LogMessageReceived += Logged;
        foreach (var note in _idNotes)
        {
            Stage.Log(LogKind.Warning, note);
        }
        _screen = new Screen(_dialogs);
        _serverOptions = new ServerOptions
        {
            DataFolder = dataFolder,
            ContentFolder = Path.Combine(files.ShippedFolder, "AssetBundles"),
            PictureFolder = Path.Combine(files.ShippedFolder, "Pictures"),
            SecureRooms = GameServers.RoomsOverWebSocket,
            AccountsExpected = DeviceFiles.PrefsNameAPlayer(dataFolder),
            Time = _clock.Provider,
            Seed = options.Seed,
            HonourQaMessages = options.Development,
            AgeGate = options.AgeGate ? true : null,
            Log = line => _log.Write(line, "", LogKind.Info),
        };
    }

    public string HardwareId => _platform.Device.UniqueId;

    // The culture a phone set to a locale reports: its code with a dash, but Mexican for the Americas' Spanish.
    private static string CultureOf(string? locale) => locale switch
    {
        null or "" => "en-US",
        "es_LA" => "es-MX",
        "tl_PH" => "fil-PH",
        _ => locale.Replace('_', '-'),
    };

    /// <summary>
    /// Starts the phone and its server, then puts the phone's first screen up. The calling thread becomes the game's main
    /// thread: the run's frames must come from it.
    /// </summary>
    public static Player Start(PlayOptions options, Action<Player>? begin = null)
    {
        var owns = string.IsNullOrWhiteSpace(options.Data);
        var folder = owns ? Directory.CreateTempSubdirectory("wibbo-play-").FullName : DeviceFiles.ResolveDataFolder(options.Data);
        Directory.CreateDirectory(folder);
        var folderLock = DataFolderLock.TryTake(folder)
            ?? throw new ScriptException($"Wibbo is already running on the data folder {folder}; this one stops.");
        try
        {
            DeviceFiles.Prepare(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock.Dispose();
            throw new ScriptException("The data folder cannot be used: " + e.Message);
        }
        var player = new Player(options, folder, owns) { _folderLock = folderLock };
        player.StartServerAsync().GetAwaiter().GetResult();
        (begin ?? (p =>
        {
            DeviceServices.Install(p.Platform);
            GameStart.Begin(p.Platform);
        }))(player);
        player.ListenToAnalytics();
        return player;
    }

    public StageHost Host => _host;

    public HeadlessPlatform Platform => _platform;

    public TextWriter Out { get; set; } = Console.Out;

    private async Task StartServerAsync()
    {
        _server = await GameServer.StartAsync(_serverOptions);
        // A server started again keeps the addresses the game was given.
        _serverOptions = _serverOptions with { Port = _server.BaseAddress.Port, SecurePort = _server.SecurePort };
        GameServers.Point(_server.BaseAddress, _server.RoomCertificatePem);
        if (_options.Player == PlayerKind.Veteran)
        {
            await _server.SetUpAccountAsync(new AccountSetup(HardwareId)
            {
                Wallet = new ServerWallet(Tickets: 5000, Energies: 500, Points: 100_000, Credits: 1000, Vpoints: 0),
                BoolFlags = [WibboFlagInventory.DEDE_TUTORIAL_PLAYED.Code],
                Locale = _options.Locale,
            });
        }
    }

    // ------------------------------------------------------------------ running

    /// <summary>
    /// Runs the commands one by one; the first failure ends the run with its reason. Everything runs on the calling thread,
    /// which the game took as its main thread when it started: nothing here awaits, so no frame moves to another thread.
    /// </summary>
    public void Run(TextReader script)
    {
        var number = 0;
        while (script.ReadLine() is { } line)
        {
            number++;
            var command = Command.Parse(line, number);
            if (command is null)
            {
                continue;
            }
            try
            {
                Run(command);
                CheckLog();
            }
            catch (ScriptException e)
            {
                // What the screen showed when the script stopped, so that a failed run explains itself.
                Out.WriteLine("on the screen when it stopped:");
                foreach (var shown in _screen.Look())
                {
                    Out.WriteLine("  " + shown);
                }
                throw new ScriptException($"line {number} ({command.Line}): {e.Message}");
            }
        }
        Close();
    }

    private void Run(Command c)
    {
        if (_quitRequested || _host.QuitRequested)
        {
            throw new ScriptException("the app has quit");
        }
        _screen.Forget();
        switch (c.Name)
        {
            case "wait":
                Frames(c.Number(0));
                break;
            case "until":
                WaitFor(c, true);
                break;
            case "gone":
                WaitFor(c, false);
                break;
            case "tap" when c.Count >= 2 && !c.Word(0).Quoted && float.TryParse(c.Text(0), CultureInfo.InvariantCulture, out _):
                Tap(new SKPoint(c.Coordinate(0), c.Coordinate(1)));
                break;
            case "tap":
                TapThing(c.Word(0));
                break;
            case "drag":
                Drag(new SKPoint(c.Coordinate(0), c.Coordinate(1)), new SKPoint(c.Coordinate(2), c.Coordinate(3)));
                break;
            case "type":
                Type(c.Rest(0));
                break;
            case "erase":
                Erase((int)c.NumberOr(0, 1));
                break;
            case "back":
                Back();
                break;
            case "look":
                foreach (var line in _screen.Look())
                {
                    Out.WriteLine(line);
                }
                break;
            case "fit":
                foreach (var line in _screen.Unfit())
                {
                    Out.WriteLine(line);
                }
                break;
            case "shot":
                Shot(c.Text(0));
                break;
            case "stats":
                foreach (var line in _stats.Report())
                {
                    Out.WriteLine(line);
                }
                break;
            case "background":
                Background(c.Number(0));
                break;
            case "server":
                Server(c);
                break;
            case "mash":
                Mash((int)c.Number(0));
                break;
            case "chaos":
                Chaos((int)c.Number(0));
                break;
            case "allow":
                _allowed.Add(c.Rest(0));
                break;
            case "signin":
                SignIn();
                break;
            case "code":
                TypeSignInCode();
                break;
            case "push":
                Push(c.Text(0), c.Text(1));
                break;
            case "mail":
                SaveMailedLink(c.Text(0));
                break;
            case "lobby":
                Lobby();
                break;
            case "answer":
                AnswerWhatCovers();
                break;
            case "enter":
                Enter(c.Text(0));
                break;
            case "wallet":
                Wallet();
                break;
            case "flag":
                Flag((int)c.Number(0));
                break;
            case "iflag":
                SetIntFlag((int)c.Number(0), (int)c.Number(1));
                break;
            case "tracked":
                Tracked(c.Text(0));
                break;
            case "notourney":
                DropRoomTourney();
                break;
            case "rounds":
                PlayRounds((int)c.Number(0), (int)c.NumberOr(1, 2));
                break;
            case "console":
                RunConsole(c);
                break;
            case "tutorial":
                // "-" for the step plays until no lesson runs, as no step does, and still takes a folder for the shots.
                // A quoted text plays the lessons until it shows, and leaves the lesson there.
                if (c.Count > 0 && c.Word(0).Quoted)
                {
                    PlayTutorial(null, null, c.Word(0));
                }
                else
                {
                    PlayTutorial(c.Count > 0 && c.Text(0) != "-" ? (int)c.Number(0) : null, c.Count > 1 ? c.Text(1) : null);
                }
                break;
            case "play":
                PlayFor(c.Number(0), c.Count >= 2 ? c.Word(1) : null);
                break;
            case "powerup":
                PlanPowerUp((int)c.Number(0), c.Text(1));
                break;
            default:
                throw new ScriptException($"unknown command \"{c.Name}\"");
        }
    }

    /// <summary>Runs one frame of the given length: requests and loads in flight end first, then both clocks move.</summary>
    private void Frame(double seconds, bool moveClock = true)
    {
        Settle();
        if (moveClock)
        {
            _clock.Advance(seconds);
        }
        _audio.Advance(seconds);
        _stats.Begin();
        _dialogs.Pump();
        _host.Frame(seconds);
        if (_options.DrawEveryFrame)
        {
            DrawLayer();
        }
        _stats.End(seconds);
        _played += seconds;
        KeepToRealTime(seconds);
        RunTimed();
        CheckLog();
    }

    // With the sound on, a frame takes as long as the time it plays; a run that fell behind goes on from where it is.
    private void KeepToRealTime(double seconds)
    {
        if (_sound is null)
        {
            return;
        }
        if (!_realTime.IsRunning)
        {
            _realTime.Start();
        }
        _paced += Math.Min(seconds, 0.1);
        var ahead = _paced - _realTime.Elapsed.TotalSeconds;
        if (ahead > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        else if (ahead < -0.25)
        {
            _paced = _realTime.Elapsed.TotalSeconds;
        }
    }

    /// <summary>
    /// Waits in real time until no request, load or decode of the game, and no call of the phone's own services (mail,
    /// messages, sign-in), is under way.
    /// </summary>
    private static void Settle()
    {
        if (Working == 0)
        {
            return;
        }
        var watch = Stopwatch.StartNew();
        var spin = new SpinWait();
        while (Working > 0)
        {
            if (watch.Elapsed > StuckAfter)
            {
                throw new ScriptException($"{Working} requests or loads did not end in {StuckAfter.TotalSeconds} s");
            }
            spin.SpinOnce(sleep1Threshold: 20);
        }
    }

    private static int Working => MediaSystems.PendingCount + DeviceServices.Busy;

    /// <summary>
    /// Plays frames until the requests already sent have had their answers, for a few seconds of game time at most, so
    /// that hours skipped on the shared clock do not time out a request the server had answered (a person's day passes
    /// between sessions, not in the middle of one). A request the server will not answer still times out after them.
    /// </summary>
    private void AnswerRequestsInFlight()
    {
        for (var waited = 0.0; waited < 5 && RequestsInFlight > 0; waited += Step)
        {
            Frame(Step);
        }
    }

    private static int RequestsInFlight =>
        (com.quarnix.remoting.LoginDataSource.ME?.InFlight ?? 0) + (com.quarnix.remoting.EngineDataSource.ME?.InFlight ?? 0)
        + (com.quarnix.remoting.ChatDataSource.ME?.InFlight ?? 0) + (com.quarnix.remoting.MailerDataSource.ME?.InFlight ?? 0);

    private void Frames(double seconds)
    {
        var count = (int)Math.Round(seconds / Step);
        for (var i = 0; i < count && !Quit; i++)
        {
            Frame(Step);
        }
    }

    private bool Quit => _quitRequested || _host.QuitRequested;

    private void WaitFor(Command c, bool shown)
    {
        var word = c.Word(0);
        var limit = c.NumberOr(1, 10);
        var frames = (int)Math.Round(limit / Step);
        for (var i = 0; ; i++)
        {
            if ((_screen.Find(word) is not null) == shown)
            {
                return;
            }
            if (i >= frames || Quit)
            {
                break;
            }
            Frame(Step);
        }
        var what = word.Quoted ? "\"" + word.Text + "\"" : word.Text;
        throw new ScriptException(shown ? $"{what} did not show in {Seconds(limit)} s" : $"{what} was still there after {Seconds(limit)} s");
    }

    // ------------------------------------------------------------------ input

    private void TapThing(Word word)
    {
        var thing = _screen.Find(word) ?? throw new ScriptException($"{(word.Quoted ? "\"" + word.Text + "\"" : word.Text)} is not on the screen");
        var centre = thing.Centre;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= ScreenInfo.Width || centre.Y >= ScreenInfo.Height)
        {
            throw new ScriptException($"{thing.Description} is off the screen");
        }
        // What lies over it for a moment (a notice sliding by) is waited out as a person would; what stays is a fault.
        for (var waited = 0.0; _screen.Cover(thing) is { } cover; waited += Step)
        {
            if (waited >= CoverWait || Quit)
            {
                throw new ScriptException($"{thing.Description} is covered by {cover}");
            }
            Frame(Step);
            thing = _screen.Find(word) ?? throw new ScriptException($"{thing.Description} went from the screen while it was covered");
        }
        Tap(thing.Centre);
    }

    /// <summary>How long a tap waits, in game time, for something lying over its target to go.</summary>
    private const double CoverWait = 10;

    private void Tap(SKPoint p)
    {
        Press(p);
        Frame(Step);
        Release(p);
        Frame(Step);
        Frame(Step);
    }

    private void Drag(SKPoint from, SKPoint to)
    {
        const int moves = 12;
        Press(from);
        Frame(Step);
        for (var i = 1; i <= moves; i++)
        {
            var t = i / (float)moves;
            var p = new SKPoint(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t);
            if (_gamePressed)
            {
                var w = InWindow(p);
                _host.Input.PointerMove(0, w.X, w.Y);
            }
            Frame(Step);
        }
        Release(to);
        Frame(Step);
        Frame(Step);
    }

    /// <summary>The device's dialog takes the finger first, as on the phone; the game gets it only when none shows.</summary>
    private void Press(SKPoint p)
    {
        _gamePressed = !_dialogs.PointerDown(p.X, p.Y, View);
        if (_gamePressed)
        {
            var w = InWindow(p);
            _host.Input.PointerDown(0, w.X, w.Y);
        }
    }

    private void Release(SKPoint p)
    {
        if (_gamePressed)
        {
            _gamePressed = false;
            var w = InWindow(p);
            _host.Input.PointerUp(0, w.X, w.Y);
        }
        else
        {
            _dialogs.PointerUp(p.X, p.Y, View);
        }
    }

    private void Type(string text)
    {
        if (!_dialogs.Text(text))
        {
            if (!_platform.TextInput.IsOpen)
            {
                throw new ScriptException("no keyboard is open to type into");
            }
            _host.Input.Text(text);
        }
        Frame(Step);
        Frame(Step);
    }

    /// <summary>Presses the keyboard's delete key: each press takes the character before the caret away.</summary>
    private void Erase(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!_dialogs.Backspace())
            {
                if (!_platform.TextInput.IsOpen)
                {
                    throw new ScriptException("no keyboard is open to erase in");
                }
                _host.Input.KeyDown(com.quarnix.stage.Key.Backspace);
                Frame(Step);
                _host.Input.KeyUp(com.quarnix.stage.Key.Backspace);
            }
            Frame(Step);
        }
        Frame(Step);
    }

    private void Back()
    {
        if (!_dialogs.Back())
        {
            _host.Input.Back();
        }
        Frame(Step);
        Frame(Step);
    }

    private void Mash(int count)
    {
        var done = 0;
        var kept = 0;
        for (var i = 0; i < count && !Quit; i++, done++)
        {
            var roll = _chance.NextDouble();
            var p = RandomPoint();
            if (SceneObject.FindObjectsOfType<com.quarnix.wibbo.shell.ConfirmQuitPopup>().Any())
            {
                // The question whether to leave the game is answered by staying: a run of random input goes on to its end.
                Back();
                kept++;
            }
            else if (roll < 0.6)
            {
                Tap(p);
            }
            else if (roll < 0.9)
            {
                Drag(p, RandomPoint());
            }
            else
            {
                Back();
            }
            var pause = _chance.Next(0, 20);
            for (var f = 0; f < pause && !Quit; f++)
            {
                Frame(Step);
            }
        }
        if (Quit)
        {
            Out.WriteLine($"mash: the app quit after {done} of {count} actions");
        }
        else if (kept > 0)
        {
            Out.WriteLine($"mash: {count} actions, {kept} of them the back key that turned down leaving the game");
        }
    }

    private SKPoint RandomPoint() => new(_chance.Next(0, ScreenInfo.Width), _chance.Next(0, ScreenInfo.Height));

    private static SKSizeI View => new(ScreenInfo.Width, ScreenInfo.Height);

    // ------------------------------------------------------------------ time and faults

    /// <summary>The phone goes to the background: time passes for the server and the wall clock, and the first frame back counts it.</summary>
    private void Background(double seconds)
    {
        _host.SetBackground(true);
        _clock.Advance(seconds);
        _host.SetBackground(false);
        Frame(seconds, moveClock: false);
        Frame(Step);
    }

    private void Server(Command c)
    {
        switch (c.Text(0))
        {
            case "down":
                if (_server is null)
                {
                    throw new ScriptException("the server is already down");
                }
                _server.StopAsync().GetAwaiter().GetResult();
                _server = null;
                break;
            case "up":
                if (_server is not null)
                {
                    throw new ScriptException("the server is already up");
                }
                _server = GameServer.StartAsync(_serverOptions).GetAwaiter().GetResult();
                break;
            case "drop":
                (_server ?? throw new ScriptException("the server is down")).DropRoomConnections();
                break;
            case "skip":
                AnswerRequestsInFlight();
                _clock.Advance(TimeSpan.FromHours(c.Number(1)));
                break;
            case "balls":
                (_server ?? throw new ScriptException("the server is down")).ClassicRoundBalls = c.Text(1) == "off" ? null : (int)c.Number(1);
                break;
            case "maintenance":
                (_server ?? throw new ScriptException("the server is down")).Maintenance = c.Text(1) switch
                {
                    "on" => true,
                    "off" => false,
                    var other => throw new ScriptException($"server maintenance: \"{other}\" is neither on nor off"),
                };
                break;
            default:
                throw new ScriptException($"server: \"{c.Text(0)}\" is none of down, up, drop, skip, balls, maintenance");
        }
        Frame(Step);
    }

    // ------------------------------------------------------------------ drawing

    private void DrawLayer()
    {
        var size = Drawn;
        _layer ??= SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        _host.Draw(_layer.Canvas, size);
    }

    /// <summary>The pixels the frames are drawn in.</summary>
    private SKSizeI Drawn => _options.Window ?? View;

    /// <summary>A point of the screen in the pixels the host last drew in, which it maps the pointer back from.</summary>
    private SKPoint InWindow(SKPoint p)
    {
        var (scale, offset) = StageHost.Letterbox(_host.ViewPixels);
        return new SKPoint(p.X * scale + offset.X, p.Y * scale + offset.Y);
    }

    /// <summary>Saves the screen as the player sees it: the game's frame with the phone's dialog above.</summary>
    private void Shot(string file)
    {
        var info = new SKImageInfo(ScreenInfo.Width, ScreenInfo.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (_options.Window is null)
        {
            DrawLayer();
            using var frame = _layer!.Snapshot();
            surface.Canvas.DrawImage(frame, 0, 0, SKSamplingOptions.Default);
        }
        else
        {
            // The picture keeps every pixel of the screen; the frames go on in the window's pixels, which the pointer is mapped to.
            _host.Draw(surface.Canvas, View);
            DrawLayer();
        }
        if (_dialogs.IsShowing)
        {
            _dialogs.Draw(surface.Canvas, View);
        }
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, png.ToArray());
    }

    // ------------------------------------------------------------------ the log

    // What the asset and sound controllers log, as warnings or information, when the content lacks what the game asks for.
    private static readonly string[] MissingContent =
    [
        "Sound not found: ", "Generic asset not found: ", "Font asset not found: ", "locution not found ", " - spriteSheet not found: ",
        "sound is null",
    ];

    private static bool IsMissingContent(string text) => MissingContent.Any(m => text.Contains(m, StringComparison.Ordinal));

    private void Logged(string text, string stack, LogKind kind)
    {
        if ((kind is not (LogKind.Error or LogKind.Exception) && !IsMissingContent(text)) || FaultExplains(text))
        {
            return;
        }
        lock (_errors)
        {
            _errors.Add(text);
        }
    }

    /// <summary>Fails on the first error the game logged that no <c>allow</c> lets through.</summary>
    private void CheckLog()
    {
        string? error = null;
        lock (_errors)
        {
            foreach (var e in _errors)
            {
                if (!_allowed.Any(a => e.Contains(a, StringComparison.Ordinal)))
                {
                    error = e;
                    break;
                }
            }
            _errors.Clear();
        }
        if (error is not null)
        {
            throw new ScriptException((IsMissingContent(error) ? "the game missed its content: " : "the game logged an error: ") + error.Trim());
        }
    }

    /// <summary>Ends the run as closing the window would: the closing hooks get a few seconds of frames, then the app quits.</summary>
    private void Close()
    {
        if (!_host.QuitRequested)
        {
            var done = ClosingHooks.Begin((name, error) => Stage.Log(LogKind.Error, $"Closing step {name} failed: {error.Message}"));
            for (var i = 0; i < 3 * 60 && !done(); i++)
            {
                Frame(Step);
            }
            _host.Quit();
        }
        CheckLog();
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            _clock.Save();
        }
        catch (IOException)
        {
        }
        if (_server is not null)
        {
            await _server.StopAsync();
            _server = null;
        }
        App.LogMessageReceived -= Logged;
        App.LogMessageReceived -= _log.Write;
        _log.Dispose();
        _layer?.Dispose();
        _sound?.Dispose();
        _fonts.Dispose();
        WallClock.Provider = TimeProvider.System;
        _folderLock?.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(_dataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);
}
