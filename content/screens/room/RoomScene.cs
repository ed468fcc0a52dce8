namespace com.quarnix.content;

/// <summary>
/// The scene every room loads into: its camera and the five canvases the room screen lays its panels on, each with the
/// container that keeps the panels inside the phone's safe area. The room's own objects come from its bundles.
/// </summary>
internal sealed class RoomScene() : TemplateFile("gameasset")
{
    /// <summary>The canvases from the back to the front: name, container, drawing order.</summary>
    public static readonly (string Canvas, string Container, int Order)[] Canvases =
    [
        ("CanvasBack", "BackRatioContainer", 0),
        ("Canvas3D", "3DRatioContainer", 5),
        ("CanvasMiddle", "MiddleRatioContainer", 10),
        ("CanvasExtra", "ExtraRatioContainer", 15),
        ("CanvasFront", "FrontRatioContainer", 20),
    ];

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("Game.scene", Node.Plain("Game.scene").Add(
        [
            Node.Plain("Main Camera").Tag("MainCamera").Position(0, 0, -10)
                .With<Camera>(c => c.Set(x => x.Orthographic, true).Set(x => x.OrthographicSize, 40f).Set(x => x.BackgroundColor, new Color(0.1f, 0.1f, 0.2f, 1))),
            .. Canvases.Select(c => Canvas(c.Canvas, c.Container, c.Order)),
        ]));
    }

    private static Node Canvas(string name, string container, int order) =>
        Node.Ui(name).Stretch()
            .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceCamera).Set(x => x.SortingOrder, order))
            .With<CanvasScaler>(s => s.Set(x => x.UiScaleMode, ScaleMode.ScaleWithScreenSize).Set(x => x.ReferenceResolution, new Vector2(640, 1300)))
            .With<GraphicRaycaster>()
            .With<CanvasCameraSelector>(s => s.Set(x => x.DesiredCamera, CameraTag.Main))
            .Add(Node.Ui(container).Stretch());
}

/// <summary>The templates of one room's own bundle: its backdrop, drawn behind everything on the back canvas.</summary>
internal abstract class RoomTemplates(RoomContent room) : TemplateFile(room.Prefix + "genericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("GameBackground", Background(room));
    }

    /// <summary>The backdrop of a room: its layers stretched over the screen, the farthest first.</summary>
    public static Node Background(RoomContent room) =>
        Node.Ui("GameBackground").Stretch()
            .Add([.. room.Backdrop.Select(layer => Node.Ui(layer).Stretch()
                .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(layer)).Set(x => x.RaycastTarget, false)))]);
}

/// <summary>The room loaders, in the on-demand bundles: the room's picture, its title and the loading text.</summary>
internal sealed class RoomLoaders() : TemplateFile("demandgenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        foreach (var room in Rooms.All)
            yield return (room.Screen + "_LOADER", Loader(room));
    }

    private static Node Loader(RoomContent room) =>
        Node.Ui(room.Screen + "_LOADER").Stretch()
            .Add(
                Node.Ui("Shade").Stretch().With<Image>(i => i.Set(x => x.Color, new Color(0.08f, 0.06f, 0.18f, 1)).Set(x => x.RaycastTarget, true)),
                Node.Ui("TopBackground").Stretch()
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(room.LoaderSprites[0])).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("BotBackground").Rect(Anchor.Bottom, 640, 300, 0, 40)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(room.LoaderSprites[1])).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("GameName", "", 72, Tone.Violet.Edge).Rect(Anchor.Center, 600, 120, 0, 160),
                Kit.Label("Loading", "", 40, Tone.Navy).Rect(Anchor.Bottom, 300, 60, 0, 130));
}

internal sealed class DedeRoomTemplates() : RoomTemplates(Rooms.Dede);

internal sealed class MonkeyRoomTemplates() : RoomTemplates(Rooms.Monkey);

internal sealed class BatRoomTemplates() : RoomTemplates(Rooms.Bat);

internal sealed class PandaRoomTemplates() : RoomTemplates(Rooms.Panda);
