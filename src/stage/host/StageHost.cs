using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>Draws the current frame, in device pixels of the game's screen (y down, as Skia draws).</summary>
public interface IFrameRenderer
{
    /// <summary>True when something changed since the last <see cref="Render"/>.</summary>
    bool HasChanges { get; }

    void Render(SKCanvas canvas);
}

/// <summary>
/// The loop that runs the stage: made once by the executable or the scripted player, it runs frames, draws them
/// letterboxed into a window, and passes the platform's input and application events in.
/// </summary>
public sealed class StageHost
{
    private static StageHost? current;
    private SKSizeI lastPixels;
    private bool drawnOnce;

    private StageHost()
    {
        Input = new HostInput(this);
    }

    /// <summary>The running host, or null before <see cref="Start()"/>.</summary>
    public static StageHost? Current => current;

    /// <summary>What draws the stage; the interface part of the stage sets it.</summary>
    public static IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// Starts the stage afresh: every object of an earlier run is destroyed, clocks, chance, input and hook lists are reset,
    /// and an empty scene named "Main" is active.
    /// </summary>
    public static StageHost Start()
    {
        var host = Reset();
        MediaSystems.Start(null);
        return host;
    }

    private static StageHost Reset()
    {
        NativeHeap.Tune();
        Scenes.Reset("Main");
        Stage.ResetDestructions();
        Routines.Reset();
        TimedCalls.Reset();
        FrameLoop.Reset();
        Time.Reset();
        global::com.quarnix.stage.Input.Reset();
        App.ResetEvents();
        Chance.Seed(1);
        current = new StageHost();
        return current;
    }

    /// <summary>Starts the stage afresh (as <see cref="Start()"/>) on a platform, taking the phone's facts and folders from it.</summary>
    public static StageHost Start(IPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        var host = Reset();
        host.Platform = platform;
        var d = platform.Device;
        App.Platform = d.Platform;
        App.IsDevelopmentBuild = d.Development;
        App.SystemMemoryMb = d.MemoryMegabytes;
        App.SystemLanguage = Enum.TryParse<SystemLanguage>(d.Language, true, out var lang) ? lang : SystemLanguage.Unknown;
        App.NetworkType = d.Network;
        App.DeviceUniqueIdentifier = d.UniqueId;
        App.DeviceModel = d.Model;
        App.OperatingSystem = d.OsVersion;
        App.PersistentDataPath = platform.Files.DataFolder;
        App.StreamingAssetsPath = platform.Files.ShippedFolder;
        App.TemporaryCachePath = platform.Files.CacheFolder;
        App.AbsoluteUrl = d.LaunchAddress;
        ScreenInfo.Width = d.ScreenWidth;
        ScreenInfo.Height = d.ScreenHeight;
        ScreenInfo.Dpi = d.Dpi;
        ScreenInfo.RefreshRate = d.RefreshRate;
        ScreenInfo.SafeArea = new RectF(d.SafeArea.X, d.SafeArea.Y, d.SafeArea.Width, d.SafeArea.Height);
        host.ViewPixels = new SKSizeI(platform.Window.PixelWidth, platform.Window.PixelHeight);
        MediaSystems.Start(platform);
        return host;
    }

    /// <summary>The platform the host runs on; null when started without one (tests).</summary>
    public IPlatform? Platform { get; private set; }

    /// <summary>Feeds the platform's input; positions are in window pixels, mapped to the game's screen here.</summary>
    public HostInput Input { get; }

    /// <summary>The real seconds a frame should last, from <see cref="Time.TargetFrameRate"/>.</summary>
    public double FrameInterval => 1.0 / Time.TargetFrameRate;

    /// <summary>True once the game or the platform asked to quit.</summary>
    public bool QuitRequested => App.QuitRequested;

    /// <summary>The window's drawable size in pixels, for mapping input; <see cref="Draw"/> updates it as well.</summary>
    public SKSizeI ViewPixels { get; set; } = new(ScreenInfo.Width, ScreenInfo.Height);

    /// <summary>
    /// Runs one frame that lasted the given real seconds: input, loads, early systems, fixed steps, starts, frame hooks,
    /// timed calls and routines, tweens and animators, late hooks, layout, the immediate interface, end of frame, destruction.
    /// </summary>
    public void Frame(double realSeconds)
    {
        if (FrameLoop.Phase != FramePhase.Idle)
        {
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        }
        Time.BeginFrame(realSeconds);
        Phase(FramePhase.Early);
        try
        {
            global::com.quarnix.stage.Input.BeginFrame();
            Input.Apply();
            Scenes.RunLoads();
            FramePhases.Run(FramePhase.Early);

            FrameLoop.RunStarts();
            Phase(FramePhase.Fixed);
            while (Time.NextFixedStep())
            {
                FrameLoop.RunFixed();
            }

            FrameLoop.RunStarts();
            Phase(FramePhase.Frame);
            FrameLoop.RunFrame();

            Phase(FramePhase.Routines);
            TimedCalls.Run();
            Routines.Run();
            FramePhases.Run(FramePhase.Routines);

            Phase(FramePhase.AfterRoutines);
            FramePhases.Run(FramePhase.AfterRoutines);

            Phase(FramePhase.LateFrame);
            FrameLoop.RunLate();

            Phase(FramePhase.Layout);
            FramePhases.Run(FramePhase.Layout);

            Phase(FramePhase.ImmediateGui);
            FramePhases.Run(FramePhase.ImmediateGui);
            FrameLoop.RunGui();

            Phase(FramePhase.EndOfFrame);
            Routines.RunEndOfFrame();
            Stage.RunDestructions();
            FramePhases.Run(FramePhase.EndOfFrame);
        }
        finally
        {
            FrameLoop.Phase = FramePhase.Idle;
        }
    }

    private static void Phase(FramePhase p) => FrameLoop.Phase = p;

    /// <summary>
    /// Draws the current frame into a surface of the given pixels, letterboxed and centred. Returns false, drawing nothing,
    /// when nothing changed since the last call.
    /// </summary>
    public bool Draw(SKCanvas canvas, SKSizeI pixels)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var renderer = Renderer;
        bool resized = pixels != lastPixels;
        ViewPixels = pixels;
        if (drawnOnce && !resized && (renderer is null || !renderer.HasChanges))
        {
            return false;
        }
        lastPixels = pixels;
        drawnOnce = true;
        var (scale, offset) = Letterbox(pixels);
        if (renderer is null)
        {
            canvas.Clear(SKColors.Black);
        }
        else
        {
            // The renderer paints the whole screen itself: only the bars around it are cleared here.
            canvas.Save();
            canvas.Translate(offset.X, offset.Y);
            canvas.Scale(scale);
            canvas.ClipRect(new SKRect(0, 0, ScreenInfo.Width, ScreenInfo.Height), SKClipOperation.Difference);
            canvas.Clear(SKColors.Black);
            canvas.Restore();
        }
        int save = canvas.Save();
        canvas.Translate(offset.X, offset.Y);
        canvas.Scale(scale);
        canvas.ClipRect(new SKRect(0, 0, ScreenInfo.Width, ScreenInfo.Height));
        try
        {
            renderer?.Render(canvas);
        }
        catch (Exception e)
        {
            Stage.LogException(e);
        }
        finally
        {
            canvas.RestoreToCount(save);
        }
        return true;
    }

    /// <summary>The scale and offset that fit the game's screen into the pixels, centred.</summary>
    public static (float Scale, Vector2 Offset) Letterbox(SKSizeI pixels)
    {
        float w = ScreenInfo.Width;
        float h = ScreenInfo.Height;
        if (pixels.Width <= 0 || pixels.Height <= 0)
        {
            return (1f, Vector2.Zero);
        }
        float s = MathF.Min(pixels.Width / w, pixels.Height / h);
        return (s, new Vector2((pixels.Width - w * s) / 2f, (pixels.Height - h * s) / 2f));
    }

    /// <summary>Maps a window pixel (y down) to the game's screen (device pixels, y up).</summary>
    public Vector2 ToScreen(Vector2 windowPixel)
    {
        var (s, o) = Letterbox(ViewPixels);
        var p = (windowPixel - o) / s;
        return new Vector2(p.X, ScreenInfo.Height - p.Y);
    }

    // ---------------------------------------------------------------- application events

    /// <summary>The window was minimised (true) or restored (false). Pause and resume are raised only on a change.</summary>
    public void SetBackground(bool background)
    {
        if (App.IsBackground == background)
        {
            return;
        }
        App.IsBackground = background;
        FrameLoop.Pause(background);
        App.RaisePaused(background);
    }

    public void SetFocus(bool focused)
    {
        if (App.IsFocused == focused)
        {
            return;
        }
        App.IsFocused = focused;
        FrameLoop.Focus(focused);
        App.RaiseFocused(focused);
    }

    /// <summary>The application ends: the quit hooks and <see cref="App.Quitting"/> run, once.</summary>
    public void Quit()
    {
        if (quitting)
        {
            return;
        }
        quitting = true;
        App.QuitRequested = true;
        FrameLoop.Quit();
        App.RaiseQuitting();
    }

    private bool quitting;

    public void DeepLink(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        App.AbsoluteUrl = url;
        App.RaiseDeepLink(url);
    }

    public void LowMemory() => App.RaiseLowMemory();
}

/// <summary>
/// The platform's input, queued between frames and applied at the start of the next. A press and a release of one key or
/// pointer in the same frame are spread over two frames, so that each is seen; so are a press, the moves after it and the
/// release after them, so that a swipe quicker than a frame starts where the finger went down and is seen to move, not as
/// a tap where it ended.
/// </summary>
public sealed class HostInput
{
    private readonly StageHost host;
    private readonly List<Event> queue = new(32);
    private readonly object gate = new();
    private readonly List<Event> work = new(32);

    internal HostInput(StageHost host)
    {
        this.host = host;
    }

    private enum Kind
    {
        Down,
        Move,
        Up,
        Cancel,
        Wheel,
        KeyDown,
        KeyUp,
        Text,
    }

    private struct Event
    {
        public Kind Kind;
        public int Id;
        public Vector2 Position;
        public Key Key;
        public string? Text;
    }

    /// <summary>A finger (or the mouse's button, id 0) went down at a window pixel.</summary>
    public void PointerDown(int id, float x, float y) => Add(new Event { Kind = Kind.Down, Id = id, Position = new(x, y) });

    /// <summary>A finger or the mouse moved, at a window pixel.</summary>
    public void PointerMove(int id, float x, float y) => Add(new Event { Kind = Kind.Move, Id = id, Position = new(x, y) });

    public void PointerUp(int id, float x, float y) => Add(new Event { Kind = Kind.Up, Id = id, Position = new(x, y) });

    public void PointerCancel(int id, float x, float y) => Add(new Event { Kind = Kind.Cancel, Id = id, Position = new(x, y) });

    /// <summary>The wheel turned; positive y scrolls up.</summary>
    public void Wheel(float dx, float dy) => Add(new Event { Kind = Kind.Wheel, Position = new(dx, dy) });

    public void KeyDown(Key key) => Add(new Event { Kind = Kind.KeyDown, Key = key });

    public void KeyUp(Key key) => Add(new Event { Kind = Kind.KeyUp, Key = key });

    /// <summary>Text typed, as the platform composed it.</summary>
    public void Text(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            Add(new Event { Kind = Kind.Text, Text = text });
        }
    }

    /// <summary>The back key: a press and a release of Escape.</summary>
    public void Back()
    {
        KeyDown(Key.Escape);
        KeyUp(Key.Escape);
    }

    private void Add(Event e)
    {
        lock (gate)
        {
            queue.Add(e);
        }
    }

    /// <summary>True when events wait for a frame.</summary>
    public bool HasPending
    {
        get
        {
            lock (gate)
            {
                return queue.Count > 0;
            }
        }
    }

    internal void Apply()
    {
        lock (gate)
        {
            if (queue.Count == 0)
            {
                return;
            }
            work.Clear();
            work.AddRange(queue);
            queue.Clear();
        }
        int i = 0;
        for (; i < work.Count; i++)
        {
            var e = work[i];
            bool conflict = e.Kind switch
            {
                Kind.Down => global::com.quarnix.stage.Input.TouchChangedThisFrame(e.Id)
                    || (e.Id == 0 && global::com.quarnix.stage.Input.ChangedThisFrame(Key.Mouse0)),
                // A release after moves of the same frame waits for the next, so that the moves are seen as a drag first.
                Kind.Up or Kind.Cancel => global::com.quarnix.stage.Input.TouchChangedThisFrame(e.Id)
                    || global::com.quarnix.stage.Input.TouchMovedThisFrame(e.Id)
                    || (e.Id == 0 && global::com.quarnix.stage.Input.ChangedThisFrame(Key.Mouse0)),
                Kind.Move => global::com.quarnix.stage.Input.TouchBeganThisFrame(e.Id),
                Kind.KeyDown or Kind.KeyUp => global::com.quarnix.stage.Input.ChangedThisFrame(e.Key),
                _ => false,
            };
            if (conflict)
            {
                break;
            }
            switch (e.Kind)
            {
                case Kind.Down:
                    global::com.quarnix.stage.Input.PointerDown(e.Id, host.ToScreen(e.Position));
                    break;
                case Kind.Move:
                    global::com.quarnix.stage.Input.PointerMove(e.Id, host.ToScreen(e.Position));
                    break;
                case Kind.Up:
                    global::com.quarnix.stage.Input.PointerUp(e.Id, host.ToScreen(e.Position), false);
                    break;
                case Kind.Cancel:
                    global::com.quarnix.stage.Input.PointerUp(e.Id, host.ToScreen(e.Position), true);
                    break;
                case Kind.Wheel:
                    global::com.quarnix.stage.Input.Wheel(e.Position);
                    break;
                case Kind.KeyDown:
                    global::com.quarnix.stage.Input.SetKey(e.Key, true);
                    break;
                case Kind.KeyUp:
                    global::com.quarnix.stage.Input.SetKey(e.Key, false);
                    break;
                case Kind.Text:
                    global::com.quarnix.stage.Input.Type(e.Text!);
                    break;
            }
        }
        if (i < work.Count)
        {
            // The rest waits for the next frame, before anything queued since.
            lock (gate)
            {
                queue.InsertRange(0, work.GetRange(i, work.Count - i));
            }
        }
        work.Clear();
    }
}
