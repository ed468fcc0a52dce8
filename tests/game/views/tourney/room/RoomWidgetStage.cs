/*
 * Builds the surroundings the between-round widgets need in a test: a frame host, opened asset
 * bundles, an English dictionary, a started engine and a scaled canvas. The constructor does it in
 * a fixed order, since bundles must be open before the controllers can hold them and sprite sheets
 * and texts can be read. Tests then call Make to copy a template into Container, and Frames or
 * Seconds to advance simulated time. Log messages collect in Errors and Warnings through Listen.
 * Much of the state is shared by the process, so Dispose detaches the listener, disposes the
 * engine and unloads the bundles.
 */
using System.IO;
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>
/// A fresh stage with the common and all-rooms bundles exported by the build, a classic engine over the Dede room, and a
/// canvas to make the between-round widgets on, as the room screen's middle container holds them.
/// </summary>
internal sealed class RoomWidgetStage : IDisposable
{
    private static readonly string[] CommonBundles = ["commonspriteassets", "commongenericassets", "commonsoundassets", "commonfontassets"];
    private static readonly string[] GameCommonBundles = ["gamecommonspriteassets.m3x1", "gamecommongenericassets"];

    public StageHost Host { get; }

    public TestClassicEngine Engine { get; }

    public RectTransform Container { get; }

    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    public RoomWidgetStage()
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        Host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        // Listening starts before anything is loaded, so errors logged during the set-up also land
        // in Errors.
        App.LogMessageReceived += Listen;
        foreach (var type in typeof(Widget).Assembly.GetTypes().Concat(typeof(NestScrollRect).Assembly.GetTypes()))
        {
            // Abstract types and open generics cannot be instantiated, and GetConstructor with no
            // parameter types finds public constructors alone, so other types are passed over.
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        foreach (var name in CommonBundles.Concat(GameCommonBundles))
            Bundle.LoadFromFile(Path.Combine(folder, name));
        if (Bundle.FindLoaded("Inter-Bold", typeof(Font)) is Font font)
            Fonts.Default = font;
        Hold(CommonAssetController.ME, CommonBundles);
        Hold(GameCommonAssetController.ME, GameCommonBundles);
        // The controllers are shared between stages, so sheets set by an earlier one are cleared
        // before the new ones are set.
        CommonAssetController.ME.ClearSpriteSheets(true);
        GameCommonAssetController.ME.ClearSpriteSheets(true);
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        GameCommonAssetController.ME.SetSpriteSheet(GameAssetController.gameCommonSpritesName);
        LoadTexts(folder);
        // A name the common controller does not know gives null, without asking it for the sprite.
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
        Engine = TestClassicEngine.Start();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // Shot draws at this same 640 by 1300, so a picture shows one pixel per canvas unit.
        scaler.ReferenceResolution = new Vector2(640, 1300);
        canvas.AddComponent<GraphicRaycaster>();
        Container = (RectTransform)canvas.Transform;
    }

    /// <summary>The content's own English texts as the dictionary, whatever an earlier test left in it.</summary>
    private static void LoadTexts(string folder)
    {
        var file = BundleFile.Read(File.ReadAllBytes(Path.Combine(folder, "commonconfigassets")));
        Assert.True(file.TryFind("texts/en", BundleEntryKind.Text, out var entry));
        var sections = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(file.Text(entry))!;
        // The sections are flattened into one list and their names dropped, with keys in lower
        // case, so "TipsKey" in some section is loaded as "tipskey".
        com.quarnix.wibbo.features.tests.FeatureTexts.Load([.. sections.Values.SelectMany(t => t).Select(t => (t.Key.ToLowerInvariant(), t.Value))]);
    }

    private void Listen(string text, string stack, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Exception)
            Errors.Add(text);
        else if (kind is LogKind.Warning)
            Warnings.Add(text);
    }

    // The controllers serve what their bundles hold; here the bundles are the exported files, already open.
    private static void Hold(AssetController controller, string[] names)
    {
        // Bundles are keyed by type, so two names of one type in the same array would overwrite
        // each other. Neither array here has such a pair.
        foreach (var name in names)
            controller.Bundles[TypeOf(name)] = LoadedBundles.Get(name);
    }

    private static BundleType TypeOf(string name) =>
        name.Contains("spriteassets", StringComparison.Ordinal) ? BundleType.SPRITE
        : name.EndsWith("soundassets", StringComparison.Ordinal) ? BundleType.SOUND
        : name.EndsWith("fontassets", StringComparison.Ordinal) ? BundleType.FONT
        : BundleType.GENERIC;

    /// <summary>A copy of an all-rooms template in the container, and its component.</summary>
    public T Make<T>(string template) where T : Component
    {
        var copy = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate(template)!, Container);
        // Two frames pass before the component is handed over, so tests read it after its first
        // updates.
        Frames(2);
        return copy.GetComponent<T>()!;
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

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Host.Frame(1.0 / 60);
    }

    /// <summary>
    /// Rounded up to whole frames, so at least the asked time passes: 0.5 gives 30 frames and 0.51
    /// gives 31.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60));

    public void Dispose()
    {
        // The listener goes first, so messages logged while the engine and bundles are taken down
        // are not collected.
        App.LogMessageReceived -= Listen;
        GameEngine.ME?.Dispose();
        Bundle.UnloadAllBundles(true);
    }
}
