using com.quarnix.wibbo.shell;

namespace com.quarnix.content;

/// <summary>
/// What the app ships for its first moments: the game loader, drawn from the shipped bundle alone since nothing else is
/// loaded yet, and the intro music.
/// </summary>
internal sealed class LoaderTemplates() : TemplateFile(StartupContent.ShippedBundle)
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("Loader/GAME_LOADER", GameLoaderView());
    }

    /// <summary>The sky, a balloon, the game's name, and a bar with the intro texts under it.</summary>
    private static Node GameLoaderView() =>
        Node.Ui("GAME_LOADER").Stretch()
            .With<GameLoader>()
            .Add(
                Node.Ui("Sky").Stretch()
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("lobby-sky")).Set(x => x.RaycastTarget, true)),
                Kit.Icon("Balloon", "balloon-coral", 1.5f).Rect(Anchor.Center, 140, 180, 0, 150),
                Node.Ui("Title").Rect(Anchor.Center, 560, 200, 0, -110).Add(
                    Kit.Label("Bingo", "Bingo", 96, Tone.Coral.Edge).Rect(Anchor.Top, 560, 110),
                    Kit.Label("Wibbo", "Wibbo", 84, Tone.Violet.Edge).Rect(Anchor.Bottom, 560, 100)),
                Node.Ui("LoaderBar").Rect(Anchor.Bottom, 460, 120, 0, 170).Active(false).Add(
                    Kit.ProgressBar("Slider", Tone.Green, 460, 34, 0).Rect(Anchor.Top, 460, 34)
                        .With<Slider>(s => s.Set(x => x.FillRect, Refs.To<RectTransform>("Fill")).Set(x => x.Interactable, false)),
                    Kit.Label("LoaderText", "", 30, Tone.Navy).Rect(Anchor.Bottom, 560, 60)));
}

/// <summary>The first scene: the cameras, the event system, the wide canvas behind the phone's screen, and the start-up.</summary>
internal sealed class StartupScene() : TemplateFile(StartupContent.SceneBundle)
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("Startup.scene", Node.Plain("Startup.scene").Add(
            Node.Plain("Main Camera").Tag("MainCamera").Position(0, 0, -10)
                .With<Camera>(c => c.Set(x => x.Orthographic, true).Set(x => x.OrthographicSize, 40f))
                .With<QuarnixCamera>(q => q.Set(x => x.orientation, QuarnixCamera.Orientation.Portrait)),
            // Drawn over the main camera's picture without clearing it, and kept for every scene after this one.
            Node.Plain("FrontCamera").Tag("FrontCamera").Position(0, 0, -10)
                .With<Camera>(c => c.Set(x => x.Orthographic, true).Set(x => x.Depth, 1f).Set(x => x.ClearFlags, CameraClear.Depth))
                .With<QuarnixCamera>(q => q.Set(x => x.orientation, QuarnixCamera.Orientation.Portrait).Set(x => x.isPersistent, true)),
            Node.Plain("EventSystem").With<EventSystem>(),
            // Behind every screen once the start-up gives it the main camera: the art beside the phone's screen.
            Node.Ui("CanvasQuarnixWide").Stretch()
                .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceCamera).Set(x => x.PlaneDistance, 100f).Set(x => x.SortingOrder, -100))
                .With<CanvasScaler>(c => c.Set(x => x.UiScaleMode, ScaleMode.ScaleWithScreenSize).Set(x => x.ReferenceResolution, new Vector2(640, 1300)))
                .Add(Node.Ui("Wide").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("lobby-sky")).Set(x => x.RaycastTarget, false))),
            Node.Plain("Startup").With<Startup>()));
    }
}

internal static class StartupContent
{
    /// <summary>The bundle the app reads its built-in assets from.</summary>
    public const string ShippedBundle = "resources";

    /// <summary>The bundle of the first scene, opened before anything else.</summary>
    public const string SceneBundle = "startup";

    public const string IntroMusic = "Loader/Sounds/track/intro_loop_2";

    /// <summary>The bundles the start loads whatever they hold, so each must be there even while it is empty.</summary>
    public static readonly string[] LoadedAtStart =
    [
        "commonspriteassets", "commongenericassets", "commonsoundassets", "commonfontassets", "gameasset",
        "demandspriteassets", "demandgenericassets", "loginspriteassets", "chatspriteassets", "chatgenericassets",
        "durnelospriteassets", "durnelogenericassets",
        // The season's bundles, fetched from the content server; the sprite bundle is named for the screen's art variant.
        "adventuregenericassets", "adventureconfigassets", "adventurespriteassets.m3x1",
    ];
}

