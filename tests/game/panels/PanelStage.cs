using System.IO;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>
/// A fresh stage with the exported common and all-rooms bundles held by their controllers, and a canvas to put the
/// round panels on, stepped a frame at a time.
/// </summary>
internal sealed class PanelStage : IDisposable
{
    private static readonly string[] CommonBundles = ["commonspriteassets", "commongenericassets", "commonfontassets", "commonsoundassets"];
    private static readonly string[] AllRoomsBundles = ["gamecommongenericassets"];
    private const double Step = 1.0 / 60;

    // The panels' texts as the game ships them.
    private static readonly (string Key, string Text)[] Texts =
    [
        ("bingo", "bingo"), ("bingos", "bingos"), ("gameover", "game over"), ("roundover", "round over"), ("place", "place"),
        ("points", "points"), ("extra", "extra"), ("LGuest", "Guest"), ("ball", " ball"), ("balls", " balls"),
    ];

    public StageHost Host { get; }

    public SceneObject Canvas { get; }

    public PanelStage()
    {
        GameWire.Ready();
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        foreach (var type in typeof(BallsPanel).Assembly.GetTypes().Concat(typeof(NestScrollRect).Assembly.GetTypes()))
        {
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
        if (Dictio.ME.IsNull)
            Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(new com.quarnix.server.messages.TextMap("dt", [])));
        // This stage's own texts, whatever dictionary earlier tests left.
        foreach (var (key, text) in Texts)
            Dictio.ME.Push(Dictio.ME.HandleKey(key), text);
        // The views' sprite loaders find their controllers through the asset sources, as in the game.
        com.quarnix.wibbo.shell.AssetSources.Setup();
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        Hold(CommonAssetController.ME, folder, CommonBundles);
        Hold(GameCommonAssetController.ME, folder, AllRoomsBundles);
        CommonAssetController.ME.ClearSpriteSheets(true);
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
        if (Bundle.FindLoaded("Inter-Bold", typeof(Font)) is Font font)
            Fonts.Default = font;
        Canvas = new SceneObject("Canvas", typeof(RectTransform));
        Canvas.AddComponent<Canvas>();
        var scaler = Canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(640, 1300);
        App.LogMessageReceived += Listen;
    }

    /// <summary>The errors logged since the stage was made.</summary>
    public List<string> Errors { get; } = [];

    private void Listen(string text, string stack, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Exception)
            Errors.Add(text);
    }

    /// <summary>Draws the stage into shots/NAME.png beside the test binaries, for looking at.</summary>
    public void Shot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "shots");
        Directory.CreateDirectory(dir);
        var pixels = new SkiaSharp.SKSizeI(640, 1300);
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(pixels.Width, pixels.Height));
        surface.Canvas.Clear(new SkiaSharp.SKColor(0x3F, 0xB7, 0xFF));
        Host.Draw(surface.Canvas, pixels);
        using var image = surface.Snapshot();
        using var data = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), data.ToArray());
    }

    private static void Hold(AssetController controller, string folder, string[] names)
    {
        foreach (var name in names)
        {
            var bundle = Bundle.LoadFromFile(Path.Combine(folder, name))!;
            controller.Bundles[name.EndsWith("spriteassets", StringComparison.Ordinal) ? BundleType.SPRITE
                : name.EndsWith("fontassets", StringComparison.Ordinal) ? BundleType.FONT
                : name.EndsWith("soundassets", StringComparison.Ordinal) ? BundleType.SOUND : BundleType.GENERIC] = bundle;
        }
    }

    /// <summary>A copy of a template of the controller under the canvas, with a component added as the room screen does.</summary>
    public T Make<T>(AssetController assets, string template) where T : Component, new()
    {
        var copy = Stage.Instantiate(assets.GetTemplate(template)!, Canvas.Transform);
        var component = copy.GetComponent<T>() ?? copy.AddComponent<T>();
        return component;
    }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Step)
            Host.Frame(Step);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Host.Frame(Step);
    }

    /// <summary>Lets go of the stage's bundles, and of the engine a test started on it.</summary>
    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        App.LogMessageReceived -= Listen;
        Bundle.UnloadAllBundles(true);
    }
}

/// <summary>Tests of a room's panels on a fresh panel stage with the classic test engine started; the stage goes after each test.</summary>
public abstract class ClassicPanelTests : IDisposable
{
    private protected readonly PanelStage stage = new();

    protected ClassicPanelTests() => com.quarnix.wibbo.engine.tests.TestClassicEngine.Start();

    public void Dispose()
    {
        stage.Dispose();
        GC.SuppressFinalize(this);
    }
}
