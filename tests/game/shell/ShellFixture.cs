using System.IO;
using System.Threading;
using SkiaSharp;

namespace com.quarnix.wibbo.shell.tests;

/// <summary>The built-in texts the popups fall back on before the server's dictionary.</summary>
internal sealed class ShellTexts : StaticDictio
{
    public override string AppName => "Wibbo";
}

/// <summary>
/// A fresh stage with the game's navigator and the common bundles of the content build, so that screens and popups are
/// shown from their real templates.
/// </summary>
public abstract class ShellFixture : IDisposable
{
    private static readonly Dictionary<string, string> texts = new()
    {
        ["ok"] = "ok",
        ["cancel"] = "cancel",
        ["defaultconfirmationtitle"] = "are you sure?",
        ["defaulterrortitle"] = "oops",
        ["attention"] = "attention",
        ["quitapp"] = "Do you want to quit the game?",
        ["exit"] = "exit",
        ["exitToLobby"] = "Leave the round and go back to the lobby?",
        ["ops"] = "oops!",
        ["maintenanceMsg"] = "We are making the game better. Come back in a few minutes!",
        ["invalidAccessToken"] = "Your session has expired.",
        ["reload"] = "reload",
        ["go"] = "go",
        // What the lobby's scene shows.
        ["adventure"] = "adventure",
        ["freetickets"] = "free tickets",
        ["challenge"] = "challenge",
        ["vipwheel"] = "vip wheel",
        ["tourney"] = "tourney",
        ["soon"] = "soon",
        ["deal"] = "deal",
        ["dede"] = "dede",
        ["bat"] = "bat",
        ["panda"] = "panda",
        ["monkey"] = "monkey",
        ["classic"] = "classic",
        ["fast"] = "fast",
        ["machine"] = "machine",
        ["endin"] = "ends in",
        ["ended"] = "ended",
        ["collect"] = "collect",
    };

    private readonly Action<string, string, LogKind> onLog;
    protected readonly StageHost Host;
    protected readonly List<(string Text, LogKind Kind)> Logged = [];
    protected readonly MainNavigatorServices Navigator;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wibbo-shell-" + Guid.NewGuid().ToString("N"));

    /// <summary>The English texts of the server's dictionary, as the game receives them.</summary>
    public static readonly Lazy<IReadOnlyList<KeyValuePair<string, string>>> ShippedTexts = new(() =>
    {
        var english = com.quarnix.server.accounts.Rules.LoadBuiltIn().Texts["en_US"];
        return [.. english];
    });

    protected ShellFixture()
    {
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        onLog = (text, stack, kind) =>
        {
            lock (Logged) Logged.Add((kind == LogKind.Exception ? text + "\n" + stack : text, kind));
        };
        App.LogMessageReceived += onLog;
        Directory.CreateDirectory(folder);
        App.Platform = "Android";
        App.StreamingAssetsPath = AppContext.BaseDirectory;
        App.TemporaryCachePath = folder;
        BundleCache.Folder = Path.Combine(folder, "cache");
        ComponentTypes.RegisterAssembly(typeof(QuarnixButton).Assembly);
        ComponentTypes.RegisterAssembly(typeof(WibboPopup).Assembly);
        // The views find their art through the asset sources, as after the game's start, whichever test runs first.
        AssetSources.Setup();
        com.quarnix.login.DurneloAssetSources.Setup();
        var builtIn = new ShellTexts();
        // The game reads its texts from the server's dictionary: give every test the shipped one whole, in place of whatever
        // an earlier test loaded (a dictionary pushed onto keeps the texts it holds).
        Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(new com.quarnix.server.messages.TextMap("dt", ShippedTexts.Value)));
        foreach (var (key, text) in texts)
        {
            builtIn.AddOrUpdateKey(key, text);
            Dictio.ME.Push(key.ToLowerInvariant(), text);
        }
        MakeCamera("Main Camera", "MainCamera", 0, CameraClear.SolidColor);
        MakeCamera("FrontCamera", CameraController.FRONT_CAMERA_TAG, 1, CameraClear.Depth);
        InvocationQueue.Clear();
        // Toasts and promo snapshots of earlier tests belong to a HUD that is gone.
        NotificationManager.Reset();
        com.quarnix.wibbo.store.PromoInfoController.Clear();
        Navigator = new MainNavigatorServices();
        LoadCommonBundles();
    }

    private static void MakeCamera(string name, string tag, float depth, CameraClear clear)
    {
        var holder = new SceneObject(name) { Tag = tag };
        var camera = holder.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 6.5f;
        camera.Depth = depth;
        camera.ClearFlags = clear;
        camera.BackgroundColor = Color.FromRgb(0x3FB7FF);
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
    }

    private void LoadCommonBundles()
    {
        var common = CommonAssetController.ME;
        if (common.Bundles.Count > 0) return;
        var done = false;
        common.LoadBundles(["commonspriteassets", "commongenericassets", "commonfontassets"], () => done = true);
        StepUntil(() => done);
        Assert.True(done, "the common bundles did not load");
        common.SetSpriteSheet(["kit", "popups", "sliceds", "balloons", "freetickets", "commons"]);
        if (common.GetFont("Inter") is { } font) Fonts.Default = font;
    }

    public virtual void Dispose()
    {
        Navigator.DestroyContainer();
        InvocationQueue.Clear();
        App.LogMessageReceived -= onLog;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    protected void Step(int frames = 1)
    {
        // The thread that steps the stage is the game's main thread: after an await the test goes on on another one.
        MainThread.SetMainThread();
        for (var i = 0; i < frames; i++) Host.Frame(1.0 / 60);
    }

    protected void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60));

    /// <summary>Steps until the condition holds, for work that ends on other threads (two real minutes at most, a guard
    /// against a hang that no loaded machine reaches).</summary>
    protected void StepUntil(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < 120)
        {
            Step();
            Thread.Sleep(1);
        }
    }

    protected int Count(LogKind kind, string fragment)
    {
        lock (Logged) return Logged.Count(l => l.Kind == kind && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    protected IEnumerable<string> Errors()
    {
        lock (Logged) return [.. Logged.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Text)];
    }

    /// <summary>Shows a popup straight away and lets its entrance play.</summary>
    protected P Show<P>(NonPrimaryScreen screen, params object?[] carry) where P : WibboPopup
    {
        screen.TriggerImmediate(new Invocation().WithCarry(carry));
        Step(40);
        var view = Navigator.PopupController?.SceneObject.GetComponent<P>();
        Assert.True(view.Alive(), $"{screen.Id} shows no {typeof(P).Name}; errors: {string.Join(" | ", Errors())}");
        return view!;
    }

    /// <summary>The visible label under a node, by the node's path.</summary>
    protected static string TextAt(Component root, string path) =>
        root.Transform.Find(path)?.SceneObject.GetComponentInChildren<Label>()?.Text ?? throw new InvalidOperationException("no label at " + path);

    protected static bool Shown(Component root, string path) => root.Transform.Find(path)?.SceneObject.ActiveInHierarchy == true;

    /// <summary>Taps a node's middle as a finger would.</summary>
    protected void Tap(Component root, string path)
    {
        var node = (path.Length == 0 ? root.Transform : root.Transform.Find(path)) as RectTransform ?? throw new InvalidOperationException("no node at " + path);
        var middle = UiSpace.ScreenRect(node).Center;
        var screen = new Vector2(middle.X, ScreenInfo.Height - middle.Y);
        TapAt(screen.X, screen.Y);
    }

    /// <summary>Taps a place of the window, in pixels from its top left.</summary>
    protected void TapAt(float x, float y)
    {
        Host.Input.PointerDown(0, x, y);
        Step();
        Host.Input.PointerUp(0, x, y);
        Step(2);
    }

    /// <summary>Draws the whole screen as the window would, for looking at.</summary>
    protected void Shot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "shots");
        Directory.CreateDirectory(dir);
        var pixels = new SKSizeI(640, 1300);
        using var surface = SKSurface.Create(new SKImageInfo(pixels.Width, pixels.Height));
        Host.Draw(surface.Canvas, pixels);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), data.ToArray());
    }
}
