using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using com.quarnix.server;
using com.quarnix.wibbo.shell;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace com.quarnix.desktop;

/// <summary>The executable's run: the data folder, the window, the sound, the phone, and the frame loop.</summary>
public static unsafe class Desktop
{
    public const string Title = "Wibbo";

    /// <summary>How long closing may wait for the game's closing hooks.</summary>
    private const double ClosingSeconds = 3;

    private static volatile bool _terminate;

    /// <summary>Set while a refusal's box waits for its OK: a signal to end then ends the process, as before the window.</summary>
    private static volatile bool _refusing;

    /// <summary>
    /// Runs the app until its window closes. <paramref name="begin"/> puts something on the phone once the stage runs;
    /// without it the game starts.
    /// </summary>
    public static int Run(DesktopOptions options, Action<StageHost, DesktopPlatform>? begin = null)
    {
        _terminate = false;
        string dataFolder;
        try
        {
            dataFolder = DeviceFiles.ResolveDataFolder(options.Data);
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Refuse("The data folder cannot be used: " + e.Message);
            return 1;
        }
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryTake(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse("The data folder cannot be written: " + e.Message);
            return 1;
        }
        using var heldLock = folderLock;
        if (folderLock is null)
        {
            Refuse($"Wibbo is already running on the data folder {dataFolder}; this one stops.");
            return 3;
        }

        if (options.ServePort is { } port)
        {
            try
            {
                GameServer.RunStandaloneAsync(port, dataFolder, Path.Combine(AppContext.BaseDirectory, "AssetBundles"),
                    Path.Combine(AppContext.BaseDirectory, "Pictures")).GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                // A port in use, a damaged database, a folder it may not write: said in one line, not a stack trace.
                Console.Error.WriteLine("The game server did not start: " + e.Message);
                return 1;
            }
            return 0;
        }

        try
        {
            DeviceFiles.Prepare(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse("The data folder cannot be used: " + e.Message);
            return 1;
        }

        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
        SDL_SetHint(SDL_HINT_APP_NAME, Title);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine("No display to open the window on (" + GameWindow.LastError() + ").");
            return 2;
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Terminate);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Terminate);
        try
        {
            return RunWindow(options, dataFolder, begin is null && options.Room is null, begin ?? ((_, platform) =>
            {
                DeviceServices.Install(platform);
                if (options.Room is { } room)
                {
                    RoomHarness.Begin(platform, room);
                }
                else
                {
                    GameStart.Begin(platform);
                }
            }));
        }
        finally
        {
            SDL_Quit();
        }
    }

    /// <summary>
    /// Says why the game will not start: one line on standard error, and the same words in a message box when there is
    /// a display to show it on, so that a player who started the game from a desktop's menu sees them as well. The box
    /// waits for its OK; without a display (a terminal over the network, a test run) there is no box and nothing waits.
    /// </summary>
    private static void Refuse(string message)
    {
        Console.Error.WriteLine(message);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return;
        }
        var started = (SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) & SDL_InitFlags.SDL_INIT_VIDEO) != 0;
        if (!started && !SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            return;
        }
        _refusing = true;
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, Wrap(message, 64), null);
        _refusing = false;
        if (!started)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        }
    }

    /// <summary>The text in lines of about <paramref name="width"/> characters, broken between words: the box does not wrap.</summary>
    internal static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            line.Append(line.Length > 0 ? " " : "").Append(word);
        }
        lines.Add(line.ToString());
        return string.Join('\n', lines);
    }

    private static void Terminate(PosixSignalContext context)
    {
        // The frame loop ends at its next frame, saving what it must. While a refusal's box holds the thread there is no
        // loop to end and nothing to save: the signal ends the process.
        context.Cancel = !_refusing;
        _terminate = true;
    }

    /// <summary>
    /// Opens the window and runs the frame loop. When <paramref name="gameStarts"/>, the game sets itself up while the local
    /// server starts: its first scene, which talks to the server, loads only in a frame after the server is up.
    /// </summary>
    private static int RunWindow(DesktopOptions options, string dataFolder, bool gameStarts, Action<StageHost, DesktopPlatform> begin)
    {
        var files = new DeviceFiles(dataFolder, AppContext.BaseDirectory);
        var settings = new PhoneSettings { Development = options.Development, LaunchAddress = options.DeepLink };
        // What was wrong with the kept id is logged once the log is open.
        var idNotes = new List<string>();
        var facts = Phone.Facts(settings, HardwareId.LoadOrCreate(dataFolder, idNotes.Add), CultureInfo.CurrentUICulture);

        System.Threading.Tasks.Task<GameServer>? starting = null;
        GameServer? server = null;
        try
        {
            using var audio = SdlAudio.Open(Console.Error.WriteLine);
            using var fonts = new DialogFonts(DialogFonts.DefaultFolders(files.ShippedFolder));
            var dialogs = new DeviceDialogs(fonts, facts.ScreenWidth, facts.ScreenHeight);

            var place = WindowPlacement.Choose(WindowPlacement.Load(dataFolder), UsableDisplays(), facts.ScreenWidth, facts.ScreenHeight);
            GameWindow opened;
            try
            {
                opened = GameWindow.Open(Title, place);
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            using var window = opened;
            // The canvas is as tall as the window at most, and the window no taller than the tallest screen.
            var tallest = UsableDisplays().Select(d => d.Height).DefaultIfEmpty(facts.ScreenHeight).Max();
            Bundle.ScreenDensity = tallest * window.PixelDensity / facts.ScreenHeight;
            var loop = new FrameLoop(window, dialogs, audio);
            var platform = new DesktopPlatform(facts, window, files, audio, dialogs, loop.RequestQuit);
            var host = StageHost.Start(platform);
            Prefs.WriteBehind = true;
            // The stage starts its chance from a fixed seed, for replays; a player's game draws other cards and balls at every start.
            var ticks = WallClock.UtcNow.Ticks;
            Chance.Seed(unchecked((int)ticks ^ (int)(ticks >> 32)));
            // Sheets decoded once are read back as pixels by later starts.
            SheetCache.Folder = Path.Combine(BundleCache.Folder, "sheets");

            // The local game server (unless one is given on the command line) starts on a worker while the log opens and
            // the frame loop is set up. Whether its rooms are secure is read here first: settings records are selected on
            // the main thread, once the stage knows the data folder.
            if (options.Server is null)
            {
                var secureRooms = GameServers.RoomsOverWebSocket;
                var accountsExpected = DeviceFiles.PrefsNameAPlayer(dataFolder);
                var serverOptions = LocalServer(dataFolder, files.ShippedFolder, secureRooms, accountsExpected);
                starting = System.Threading.Tasks.Task.Run(() => GameServer.StartAsync(serverOptions));
            }

            using var log = DeviceLog.Open(dataFolder);
            App.LogMessageReceived += log.Write;
            foreach (var note in idNotes)
            {
                Stage.Log(LogKind.Warning, note);
            }

            loop.Attach(host, platform);
            PhoneServices.Connect(platform, host);
            if (gameStarts)
            {
                begin(host, platform);
            }

            if (starting is not null)
            {
                try
                {
                    server = starting.GetAwaiter().GetResult();
                }
                catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
                {
                    // The window has shown nothing yet: it goes, and the box says why.
                    window.Hide();
                    Refuse("The local game server did not start: " + e.Message);
                    return 1;
                }
            }
            platform.ServerAddress = options.Server ?? server!.BaseAddress;
            GameServers.Point(platform.ServerAddress, server?.RoomCertificatePem);

            if (!gameStarts)
            {
                begin(host, platform);
            }
            loop.Run(() => _terminate);
            WindowPlacement.Save(dataFolder, loop.LastPlacement);
            return 0;
        }
        finally
        {
            // A window that never opened leaves a server that was still starting: it is stopped as well.
            server ??= Started(starting);
            server?.StopAsync().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// The game server the window starts beside the game. Its chance is drawn afresh at every start, so that a round after
    /// a restart does not deal the cards and balls of a round before it.
    /// </summary>
    internal static ServerOptions LocalServer(string dataFolder, string shippedFolder, bool secureRooms, bool accountsExpected) => new()
    {
        DataFolder = dataFolder,
        ContentFolder = Path.Combine(shippedFolder, "AssetBundles"),
        PictureFolder = Path.Combine(shippedFolder, "Pictures"),
        SecureRooms = secureRooms,
        AccountsExpected = accountsExpected,
        Seed = ServerOptions.FreshSeed(),
        Log = Console.WriteLine,
    };

    private static GameServer? Started(System.Threading.Tasks.Task<GameServer>? starting)
    {
        try
        {
            return starting?.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static List<Placement> UsableDisplays()
    {
        var list = new List<Placement>();
        int count;
        var ids = SDL_GetDisplays(&count);
        if (ids == null)
        {
            return list;
        }
        var primary = SDL_GetPrimaryDisplay();
        for (var i = 0; i < count; i++)
        {
            SDL_Rect r;
            if (SDL_GetDisplayUsableBounds(ids[i], &r))
            {
                var p = new Placement(r.x, r.y, r.w, r.h);
                if (ids[i] == primary)
                {
                    list.Insert(0, p);
                }
                else
                {
                    list.Add(p);
                }
            }
        }
        SDL_free(ids);
        return list;
    }

    /// <summary>
    /// The frame loop: events, a frame, a drawing when something changed, and sleep until the next frame is due.
    /// The device's dialogs take input first. Closing hides the window, lets the closing hooks finish, and ends.
    /// </summary>
    private sealed class FrameLoop
    {
        private readonly GameWindow _window;
        private readonly DeviceDialogs _dialogs;
        private readonly SdlAudio _audio;
        private StageHost _host = null!;
        private DesktopPlatform _platform = null!;
        private bool _quitRequested, _background, _present = true, _textInputOn, _gamePressed;
        private ulong _lastFrame;

        public FrameLoop(GameWindow window, DeviceDialogs dialogs, SdlAudio audio)
        {
            _window = window;
            _dialogs = dialogs;
            _audio = audio;
            LastPlacement = window.Placement;
        }

        public Placement LastPlacement { get; private set; }

        public void Attach(StageHost host, DesktopPlatform platform)
        {
            _host = host;
            _platform = platform;
            _dialogs.FocusChanged += host.SetFocus;
        }

        public void RequestQuit() => _quitRequested = true;

        public void Run(Func<bool> terminated)
        {
            _lastFrame = SDL_GetTicksNS();
            var next = _lastFrame;
            SDL_Event e;
            while (true)
            {
                while (SDL_PollEvent(&e))
                {
                    Handle(ref e);
                }
                if (_quitRequested || _host.QuitRequested || terminated())
                {
                    break;
                }
                if (_background)
                {
                    // No frames run in the background, so nothing new is queued to play: once what was queued has
                    // played out, the sound device is let go until the window comes back.
                    _audio.TrySleep();
                    // The first frame back counts the time away; the host caps what the game's frame time sees.
                    SDL_WaitEventTimeout(null, 250);
                    next = SDL_GetTicksNS();
                    continue;
                }
                RunFrame();
                Draw();
                SyncTextInput();

                var period = (ulong)(1e9 / com.quarnix.stage.Time.TargetFrameRate);
                next += period;
                var now = SDL_GetTicksNS();
                if (next > now)
                {
                    SDL_DelayPrecise(next - now);
                }
                else if (now - next > 4 * period)
                {
                    next = now;
                }
            }
            Close();
        }

        private void RunFrame()
        {
            var now = SDL_GetTicksNS();
            var seconds = (now - _lastFrame) / 1e9;
            _lastFrame = now;
            _dialogs.Pump();
            _host.Frame(seconds);
        }

        /// <summary>Hides the window (the game is not paused), runs frames until the closing hooks are done, then quits.</summary>
        private void Close()
        {
            LastPlacement = _window.Placement;
            _window.Hide();
            var done = ClosingHooks.Begin((name, error) => Console.Error.WriteLine($"Closing step {name} failed: {error.Message}"));
            var deadline = SDL_GetTicksNS() + (ulong)(ClosingSeconds * 1e9);
            while (!done() && SDL_GetTicksNS() < deadline)
            {
                SDL_Event e;
                while (SDL_PollEvent(&e))
                {
                }
                RunFrame();
                SDL_DelayPrecise(1_000_000_000UL / 60);
            }
            _host.Quit();
        }

        private void Handle(ref SDL_Event e)
        {
            var density = _window.PixelDensity;
            var pixels = _window.PixelSize;
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    _quitRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                    _window.Measure();
                    _host.ViewPixels = _window.PixelSize;
                    _present = true;
                    LastPlacement = _window.Placement;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MOVED:
                    LastPlacement = _window.Placement;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                    _present = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                    _background = true;
                    _host.SetBackground(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                    if (_background && !_window.IsMinimised)
                    {
                        _background = false;
                        _audio.Wake();
                        _window.Measure();
                        _host.ViewPixels = _window.PixelSize;
                        _present = true;
                        _host.SetBackground(false);
                    }
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                    _host.SetFocus(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                    _host.SetFocus(false);
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT:
                    _gamePressed = !_dialogs.PointerDown(e.button.x * density, e.button.y * density, pixels);
                    if (_gamePressed)
                    {
                        _host.Input.PointerDown(0, e.button.x * density, e.button.y * density);
                    }
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                    // A press goes on to its release where it began, so neither side is left holding a finger down.
                    if (_gamePressed)
                    {
                        _gamePressed = false;
                        _host.Input.PointerUp(0, e.button.x * density, e.button.y * density);
                    }
                    else
                    {
                        _dialogs.PointerUp(e.button.x * density, e.button.y * density, pixels);
                    }
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                    if (_gamePressed || !_dialogs.IsShowing)
                    {
                        _host.Input.PointerMove(0, e.motion.x * density, e.motion.y * density);
                    }
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                    if (!_dialogs.IsShowing)
                    {
                        var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                        _host.Input.Wheel(e.wheel.x * flip, e.wheel.y * flip);
                    }
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN:
                    KeyDown(e.key);
                    break;
                case SDL_EventType.SDL_EVENT_KEY_UP:
                    KeyUp(e.key);
                    break;
                case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                    var text = GameWindow.Utf8(e.text.text);
                    if (!_dialogs.Text(text))
                    {
                        _host.Input.Text(text);
                    }
                    break;
            }
        }

        private void KeyDown(SDL_KeyboardEvent key)
        {
            var taken = key.key switch
            {
                // The phone's back key acts when it is let go.
                SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => true,
                SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => !key.repeat && _dialogs.Enter(),
                SDL_Keycode.SDLK_BACKSPACE => _dialogs.Backspace(),
                _ => _dialogs.IsShowing,
            };
            if (!taken && !key.repeat && KeyMap.From(key.key) is var down && down != Key.None)
            {
                _host.Input.KeyDown(down);
            }
        }

        private void KeyUp(SDL_KeyboardEvent key)
        {
            var up = KeyMap.From(key.key);
            if (up == Key.Escape)
            {
                if (!_dialogs.Back())
                {
                    _host.Input.Back();
                }
            }
            else if (up != Key.None)
            {
                _host.Input.KeyUp(up);
            }
        }

        private void Draw()
        {
            var fresh = _window.LayerFresh;
            var drew = _host.Draw(_window.LayerSurface.Canvas, _window.PixelSize);
            var dialogChanged = _dialogs.TakeChanged();
            if (!dialogChanged && !drew && !fresh && !_present)
            {
                return;
            }
            // A frame alone that changed a part of the picture sends only that part to the window.
            SKRectI? changed = drew && !dialogChanged && !fresh && !_present ? Renderer.Damaged : null;
            _present = false;
            _window.Present(_dialogs.IsShowing ? _dialogs.Draw : null, changed);
        }

        private void SyncTextInput()
        {
            var want = _dialogs.Current?.TakesText == true || _platform.TextInput.IsOpen;
            if (want == _textInputOn)
            {
                return;
            }
            _textInputOn = want;
            if (want)
            {
                SDL_StartTextInput(_window.Handle);
            }
            else
            {
                SDL_StopTextInput(_window.Handle);
            }
        }
    }
}
