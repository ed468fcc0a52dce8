using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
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

    public static int Run(DesktopOptions options)
    {
        string dataFolder;
        try
        {
            dataFolder = DeviceFiles.ResolveDataFolder(options.Data);
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("The data folder cannot be used: " + e.Message);
            return 1;
        }
        using var folderLock = DataFolderLock.TryTake(dataFolder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Wibbo is already running on the data folder {dataFolder}; this one stops.");
            return 3;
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
            return RunWindow(options, dataFolder);
        }
        finally
        {
            SDL_Quit();
        }
    }

    private static void Terminate(PosixSignalContext context)
    {
        context.Cancel = true;
        _terminate = true;
    }

    private static int RunWindow(DesktopOptions options, string dataFolder)
    {
        var files = new DeviceFiles(dataFolder, AppContext.BaseDirectory);
        var settings = new PhoneSettings { Development = options.Development, LaunchAddress = options.DeepLink };
        var facts = Phone.Facts(settings, HardwareId.LoadOrCreate(dataFolder), CultureInfo.CurrentUICulture);

        using var audio = SdlAudio.Open(Console.Error.WriteLine);
        using var fonts = new DialogFonts(DialogFonts.DefaultFolders(files.ShippedFolder));
        var dialogs = new DeviceDialogs(fonts, facts.ScreenWidth, facts.ScreenHeight);

        var place = WindowPlacement.Choose(WindowPlacement.Load(dataFolder), UsableDisplays(), facts.ScreenWidth, facts.ScreenHeight);
        using var window = GameWindow.Open(Title, place);
        var loop = new FrameLoop(window, dialogs, facts);
        var platform = new DesktopPlatform(facts, window, files, audio, dialogs, loop.RequestQuit);
        loop.Platform = platform;
        StartDialog.Show(dialogs, loop.RequestQuit);
        loop.Run(() => _terminate);
        WindowPlacement.Save(dataFolder, loop.LastPlacement);
        return 0;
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
    /// Closing hides the window, lets the closing hooks finish, and ends.
    /// </summary>
    private sealed class FrameLoop
    {
        private readonly GameWindow _window;
        private readonly DeviceDialogs _dialogs;
        private readonly DeviceFacts _facts;
        private bool _quitRequested, _background, _present = true, _textInputOn;

        public FrameLoop(GameWindow window, DeviceDialogs dialogs, DeviceFacts facts)
        {
            _window = window;
            _dialogs = dialogs;
            _facts = facts;
            LastPlacement = window.Placement;
        }

        public DesktopPlatform? Platform { get; set; }

        public Placement LastPlacement { get; private set; }

        public void RequestQuit() => _quitRequested = true;

        public void Run(Func<bool> terminated)
        {
            var start = SDL_GetTicksNS();
            var next = start;
            SDL_Event e;
            while (true)
            {
                while (SDL_PollEvent(&e))
                {
                    Handle(ref e);
                }
                if (_quitRequested || terminated())
                {
                    break;
                }
                if (_background)
                {
                    SDL_WaitEventTimeout(null, 250);
                    next = SDL_GetTicksNS();
                    continue;
                }
                _dialogs.Pump();
                Draw();
                SyncTextInput();

                var period = 1_000_000_000UL / (ulong)Math.Max(1, TargetFrameRate());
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

        private static int TargetFrameRate() => 60;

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
                _dialogs.Pump();
                SDL_DelayPrecise(1_000_000_000UL / 60);
            }
        }

        private void Handle(ref SDL_Event e)
        {
            var density = _window.PixelDensity;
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
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                    if (_background && !_window.IsMinimised)
                    {
                        _background = false;
                        _window.Measure();
                        _present = true;
                    }
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT:
                    _dialogs.PointerDown(e.button.x * density, e.button.y * density, _window.PixelSize);
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                    _dialogs.PointerUp(e.button.x * density, e.button.y * density, _window.PixelSize);
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN:
                    KeyDown(e.key);
                    break;
                case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                    _dialogs.Text(GameWindow.Utf8(e.text.text));
                    break;
            }
        }

        private void KeyDown(SDL_KeyboardEvent key)
        {
            switch (key.key)
            {
                case SDL_Keycode.SDLK_ESCAPE:
                    _dialogs.Back();
                    break;
                case SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER:
                    _dialogs.Enter();
                    break;
                case SDL_Keycode.SDLK_BACKSPACE:
                    _dialogs.Backspace();
                    break;
            }
        }

        private void Draw()
        {
            var fresh = _window.LayerFresh;
            if (fresh)
            {
                DrawEmptyScreen(_window.Layer);
            }
            if (!fresh && !_present && !_dialogs.Changed)
            {
                return;
            }
            _present = false;
            _window.Present(_dialogs.IsShowing ? _dialogs.Draw : null);
        }

        /// <summary>The phone's screen with nothing on it: dark, inside black bars.</summary>
        private void DrawEmptyScreen(SKBitmap layer)
        {
            using var canvas = new SKCanvas(layer);
            canvas.Clear(SKColors.Black);
            var box = Letterbox.Fit(_facts.ScreenWidth, _facts.ScreenHeight, _window.PixelSize);
            using var paint = new SKPaint { Color = new SKColor(28, 30, 38) };
            canvas.DrawRect(box.OffsetX, box.OffsetY, _facts.ScreenWidth * box.Scale, _facts.ScreenHeight * box.Scale, paint);
        }

        private void SyncTextInput()
        {
            var want = _dialogs.Current?.TakesText == true || Platform?.TextInput.IsOpen == true;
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
