/*
 * Gives mascot tests a screen, a room's real art and a running mascot. The constructor builds the
 * canvas and Container; Make then loads the room's bundles through HoldRoom, puts controller and
 * mascot on one object and steps until they are set up. The asset and sound controllers are static
 * and shared between tests, so the constructor clears the list of sound sources and Dispose resets
 * the asset controllers before unloading the bundles recorded in held.
 */
using System.IO;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.panels.tests;

/// <summary>
/// A room's exported bundles held by the room's asset controller, over the common ones, with a 640 x 1300 screen and its
/// middle container for the mascot's image.
/// </summary>
public abstract class MascotFixture : ShellFixture
{
    /// <summary>
    /// Prefix starts the names of the room's bundle files and Mascot ends the names of its sprite
    /// sheets. For "dede" that gives "sirispriteassets.m3x1" and the sheets "mascot-crab" and
    /// "mascot-wear-crab".
    /// </summary>
    private static readonly (string Room, string Prefix, string Mascot)[] rooms =
        [("dede", "siri", "crab"), ("bat", "bat", "bat"), ("panda", "panda", "red-panda"), ("monkey", "monkey", "monkey")];

    /// <summary>
    /// The bundles given to the asset controllers, kept so that Dispose can unload them.
    /// </summary>
    private readonly List<Bundle> held = [];

    protected RectTransform Container { get; }

    protected MascotFixture()
    {
        ComponentTypes.RegisterAssembly(typeof(MascotController).Assembly);
        var screen = new SceneObject("Screen", typeof(RectTransform));
        var canvas = screen.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = screen.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(640, 1300);
        screen.AddComponent<GraphicRaycaster>();
        Stretch(screen.RectTransform!);
        var container = new SceneObject("MiddleRatioContainer", typeof(RectTransform));
        container.Transform.SetParent(screen.Transform, false);
        Container = container.RectTransform!;
        Stretch(Container);
        WibboSoundController.ME.Initiate();
        // Tests count and look up sounds in this shared list, so entries from an earlier test
        // would spoil their results.
        WibboSoundController.ME.EfxSourceList.Clear();
    }

    private static void Stretch(RectTransform rect)
    {
        // Anchors in opposite corners with zero offsets make the rectangle fill its parent,
        // whatever size that has.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>Puts a room's bundles in the room's asset controller, as entering the room does.</summary>
    protected void HoldRoom(string room)
    {
        // Single throws for a room that is not in the table, so a mistyped name stops the test
        // here.
        var (_, prefix, mascot) = rooms.Single(r => r.Room == room);
        var game = GameAssetController.ME;
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        foreach (var (suffix, type) in new[] { ("spriteassets.m3x1", BundleType.SPRITE), ("genericassets", BundleType.GENERIC), ("soundassets", BundleType.SOUND) })
        {
            var name = prefix + suffix;
            // A bundle that is already loaded is used again; the file is read only when none is
            // found under that name.
            var bundle = LoadedBundles.Find(name) ?? Bundle.LoadFromFile(Path.Combine(folder, name))!;
            held.Add(bundle);
            game.Bundles[type] = bundle;
        }
        // Comes after the loop, once the sprite bundle that holds the sheets is in place.
        game.SetSpriteSheet([room, "mascot-" + mascot, "mascot-wear-" + mascot]);
    }

    /// <summary>Puts the bundles all rooms share in their asset controller.</summary>
    protected void HoldAllRooms()
    {
        var common = GameCommonAssetController.ME;
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        foreach (var (name, type) in new[] { ("gamecommonspriteassets.m3x1", BundleType.SPRITE), ("gamecommongenericassets", BundleType.GENERIC) })
        {
            var bundle = LoadedBundles.Find(name) ?? Bundle.LoadFromFile(Path.Combine(folder, name))!;
            held.Add(bundle);
            common.Bundles[type] = bundle;
        }
        common.SetSpriteSheet(GameAssetController.gameCommonSpritesName);
    }

    /// <summary>The room's mascot and its controller on one object, set up as the room screen does.</summary>
    protected (Mc Controller, M Mascot) Make<Mc, M>(string room) where Mc : MascotController, new() where M : Mascot, new()
    {
        HoldRoom(room);
        var holder = new SceneObject("MascotController");
        var controller = holder.AddComponent<Mc>();
        var mascot = holder.AddComponent<M>();
        // The mascot's image is moved under Container before Initiate is handed that same
        // container.
        mascot.MascotObject!.Image.Transform.SetParent(Container, false);
        controller.Initiate(mascot, Container);
        // Loading finishes over the following steps, not inside Initiate; tests that take the
        // result can rely on a loaded mascot.
        Step(2);
        return (controller, mascot);
    }

    public override void Dispose()
    {
        foreach (var controller in new AssetController[] { GameAssetController.ME, GameCommonAssetController.ME })
        {
            var reset = controller.ResetState();
            // ResetState does its work piece by piece as an enumerator. Running it to its end here
            // completes the reset at once, without waiting for frames.
            while (reset.MoveNext())
            {
            }
        }
        // The filter runs as the loop reaches each entry, so a bundle that was recorded twice is
        // unloaded the first time and skipped the second.
        foreach (var bundle in held.Where(b => b.Alive()))
        {
            bundle.Unload(true);
        }
        base.Dispose();
    }
}
