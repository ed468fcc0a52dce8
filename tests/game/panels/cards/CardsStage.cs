using System.IO;
using SkiaSharp;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>
/// The cave room's cards panel made from the exported card template on a fresh stage, in front of a recording room
/// screen, over the fast test engine with a bought round: the cards show the engine's cards.
/// </summary>
internal sealed class CardsStage : IDisposable
{
    public StageHost Host { get; }

    public RecordingView Screen { get; }

    public BatCardsPanel Panel { get; }

    public TestFastEngine Engine { get; }

    public CardsStage(int cards = 4, string room = "bat")
    {
        Host = Open(room);
        Engine = TestFastEngine.Start(cards);
        Engine.Buy();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var screen = new SceneObject("Screen").AddComponent<RoomScreen>();
        screen.Room = room;
        Screen = screen;
        canvas.RectTransform!.SizeDelta = new Vector2(640, 1300);
        var node = new SceneObject("CardsPanel", typeof(RectTransform));
        node.Transform.SetParent(canvas.Transform, false);
        node.RectTransform!.AnchorFull(true);
        Panel = node.AddComponent<BatCardsPanel>();
        Panel.InitCards(null);
        Frames(2);
    }

    /// <summary>A fresh stage with the common bundles and the room's own, as a room screen has them.</summary>
    public static StageHost Open(string room)
    {
        GameWire.Ready();
        var host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        foreach (var type in typeof(CardsPanel).Assembly.GetTypes().Concat(typeof(NestScrollRect).Assembly.GetTypes()).Concat(typeof(CardsStage).Assembly.GetTypes()))
        {
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        Hold(CommonAssetController.ME, folder, ("commongenericassets", BundleType.GENERIC), ("commonspriteassets", BundleType.SPRITE),
            ("commonfontassets", BundleType.FONT), ("commonsoundassets", BundleType.SOUND));
        var prefix = room == "dede" ? "siri" : room;
        Hold(GameAssetController.ME, folder, (prefix + "spriteassets.m3x1", BundleType.SPRITE), (prefix + "genericassets", BundleType.GENERIC));
        CommonAssetController.ME.SetSpriteSheet(["room-cards", "bingo", "popups"]);
        GameAssetController.ME.SetSpriteSheet(["room-cards-" + room]);
        if (Bundle.FindLoaded("Inter-Bold", typeof(Font)) is Font font)
            Fonts.Default = font;
        // The cells ask the round controller whether the round runs; here the engine's round answers.
        RoundController.ME = null;
        return host;
    }

    private static void Hold(AssetController controller, string folder, params (string Name, BundleType Type)[] bundles)
    {
        foreach (var (name, type) in bundles)
            controller.Bundles[type] = Bundle.LoadFromFile(Path.Combine(folder, name))!;
    }

    /// <summary>A recording room screen that answers its room's daubers.</summary>
    internal sealed class RoomScreen : RecordingView
    {
        public string Room { get; set; } = "bat";

        public override DauberInformation DauberInformation => Room switch
        {
            "dede" => new DedeDauberInformation(),
            "monkey" => new MonkeyDauberInformation(),
            "panda" => new PandaDauberInformation(),
            _ => new BatDauberInformation(),
        };
    }

    public BatCardd Card(int index) => Panel.CardList[index];

    /// <summary>The cell of a card at a line and a column.</summary>
    public BatCarddSlot Cell(int card, int line, int column) => Card(card).SlotList![line, column];

    /// <summary>Draws balls until one falls on the card and answers its cell, undaubed; the other cards' draws are settled in the engine.</summary>
    public BatCarddSlot DrawOnto(int card)
    {
        while (Engine.CanDraw)
        {
            var draws = Engine.Draw();
            var hit = draws.DrawList.FirstOrDefault(d => d.Card.Index == card && d.Matched);
            // The next ball comes once every card's draw of this one is settled.
            foreach (var other in draws.DrawList.Where(d => d != hit && d.Committed.IsFalse))
                Engine.Daub(other.Tuple);
            if (hit != null)
                return Card(card).GetSlot(hit.Number)!;
        }
        throw new InvalidOperationException("no ball fell on card " + card);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Host.Frame(1.0 / 60);
    }

    public void Run(double seconds) => Frames((int)Math.Round(seconds * 60));

    /// <summary>Draws the stage as a 640 x 1300 window would, into the test output's "shots" folder, for looking at.</summary>
    public void Shot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "shots");
        Directory.CreateDirectory(dir);
        using var surface = SKSurface.Create(new SKImageInfo(640, 1300));
        surface.Canvas.Clear(new SKColor(0x3F, 0xB7, 0xFF));
        Host.Draw(surface.Canvas, new SKSizeI(640, 1300));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), data.ToArray());
    }

    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
        Bundle.UnloadAllBundles(true);
    }
}
