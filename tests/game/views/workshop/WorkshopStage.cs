using System.IO;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.recipes;
using SA = com.quarnix.server.adventure;

namespace com.quarnix.wibbo.views.workshop.tests;

/// <summary>
/// The workshop screen from its real templates over a classic engine of the Dede room, with the room's exported
/// sprites, the server's recipes and fresh flags: no skin or dauber owned, no material in stock.
/// </summary>
public abstract class WorkshopStage : ShellFixture
{
    private static readonly string[] GameCommonBundles = ["gamecommonspriteassets.m3x1", "gamecommongenericassets"];
    private const string RoomSprites = "sirispriteassets.m3x1";

    protected WorkshopStage()
    {
        FreshFlags();
        ComponentTypes.RegisterAssembly(typeof(WorkshopScreenComponent).Assembly);
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        foreach (var name in GameCommonBundles)
        {
            GameCommonAssetController.ME.Bundles[name.Contains("sprite", StringComparison.Ordinal) ? BundleType.SPRITE : BundleType.GENERIC] = Open(folder, name);
        }
        GameAssetController.ME.Bundles[BundleType.SPRITE] = Open(folder, RoomSprites);
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        GameCommonAssetController.ME.SetSpriteSheet(GameAssetController.gameCommonSpritesName);
        GameAssetController.ME.SetSpriteSheet(["dede", "room-cards-dede"]);
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
        TestClassicEngine.Start();
        // The player is in the room: its settings (the worn skin and dauber) are read and written there.
        DomainContext.ME.ValidationGame = DedeGamee.ME;
        RemoteCommands.ME.Register(RecipesController.ME);
        RecipesController.ME.Execute((RecipeSet)GameWire.ClientReads(GameWire.ServerWrites(SA.AdventureDesk.Workshop))!);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        // The room screen lies under the popups.
        canvas.AddComponent<Canvas>().SortingOrder = -100;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(640, 1300);
        canvas.AddComponent<GraphicRaycaster>();
        Container = (RectTransform)canvas.Transform;
    }

    protected RectTransform Container { get; }

    private readonly HudServices? hudServices = DomainContext.ME.HudServices;

    private static void SetHudServices(HudServices? services) =>
        typeof(DomainContext).GetProperty(nameof(DomainContext.HudServices))!.SetValue(DomainContext.ME, services);

    private static Bundle Open(string folder, string name) =>
        LoadedBundles.Find(name) ?? Bundle.LoadFromFile(Path.Combine(folder, name))!;

    public override void Dispose()
    {
        if (WorkshopScreenComponent.ME is { } screen)
        {
            Stage.DestroyNow(screen.SceneObject);
        }
        GameEngine.ME?.Dispose();
        DomainContext.ME.ValidationGame = null;
        SetHudServices(hudServices);
        FreshFlags();
        base.Dispose();
    }

    protected static void FreshFlags()
    {
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
    }

    protected static Recipes Dede => RecipesController.ME.Retrieve(DedeGamee.ME)!;

    /// <summary>Makes the screen as the room does, then opens it.</summary>
    protected WorkshopScreenComponent Open()
    {
        DomainContext.ME.ValidationGame = DedeGamee.ME;
        // A confirmed craft reaches the screen through the game's HUD services.
        SetHudServices(WibboHudServices.ME);
        var copy = Stage.Instantiate(CommonAssetController.ME.GetTemplate("WorkshopScreenComponent")!, Container);
        Step(2);
        var screen = copy.GetComponent<WorkshopScreenComponent>()!;
        screen.UpdateComp();
        screen.ShowScreen();
        StepSeconds(1.2f);
        return screen;
    }

    protected void TapTile(WorkshopWearableScreen page, int index) => Tap(page.WearableItemList[index], "");
}
