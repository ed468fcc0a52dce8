/*
 * Walks the static Screens registry by reflection and proves that its entries can be used. One
 * test inspects links, bundles and templates without opening a screen, one shows the room loaders,
 * and one sends popups and secondary screens through the invocation queue and releases them again.
 * That last test takes its field names from Openable, which leaves out the VIP upgrade and the
 * screens in openedOnTheirFixtures, and its arguments from carries. Asset controllers and the
 * label's sprite source are shared state, so bundles already held are kept and the sprite source
 * is put back after each case.
 */
using com.quarnix.wibbo.recipes;
using System.Reflection;

namespace com.quarnix.wibbo.shell.tests;

/// <summary>Every screen of the registry is linked to a controller and a shipped template, and opens through the navigator.</summary>
public sealed class EveryScreenTests : HudFixture
{
    /// <summary>
    /// The field's name travels with the screen because two screens can share an id while field
    /// names are unique; it serves fault messages, exceptions and lookups. A public static field
    /// that holds no Screen would make the cast throw.
    /// </summary>
    private static IEnumerable<(string Field, Screen Screen)> Registry() =>
        typeof(Screens).GetFields(BindingFlags.Static | BindingFlags.Public).Select(f => (f.Name, (Screen)f.GetValue(null)!));

    /// <summary>
    /// A secondary screen's template goes by its id, a popup's by what the navigator derives from
    /// its controller, so a popup must have its controller before this is called.
    /// </summary>
    private static string TemplateOf(NonPrimaryScreen screen) =>
        screen is SecondaryScreen ? screen.Id : WibboNavigatorBehaviour.PopupTemplateOf(screen.ScreenController!);

    /// <summary>
    /// An instance field initializer runs before the base constructor, so this keeps the source as
    /// it was before the fixture and the constructor below ran.
    /// </summary>
    private readonly Func<string, Sprite?>? spriteSource = Label.SpriteSource;

    public EveryScreenTests()
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        // As after the game's start: sprite tags in texts draw the common sheets' icons.
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
    }

    /// <summary>
    /// Puts the static sprite source back, so that later tests do not draw with the lookup
    /// installed here.
    /// </summary>
    public override void Dispose()
    {
        Label.SpriteSource = spriteSource;
        base.Dispose();
    }

    /// <summary>
    /// Makes a controller's templates available. A controller that already holds a bundle is left
    /// as it is, so the call can be repeated for each screen that shares it. The adventure's two
    /// bundles are put in by hand, together with their sprite sheets; other controllers load their
    /// default bundles while the stage is stepped.
    /// </summary>
    private void LoadBundlesOf(AssetController assets)
    {
        if (assets.Bundles.Count > 0) return;
        if (assets is AdventureAssetController adventure)
        {
            // The season's bundles come from the content server in the game; here they are the exported files.
            foreach (var (type, name) in new[] { (BundleType.GENERIC, "adventuregenericassets"), (BundleType.SPRITE, "adventurespriteassets.m3x1") })
            {
                adventure.Bundles[type] = LoadedBundles.Find(name) ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", name))!;
            }
            adventure.SetSpriteSheet(["adventure", "adventureS", "adventureA", "balloons"]);
            return;
        }
        var done = false;
        assets.LoadBundles(assets.DefaultBundleNames, () => done = true);
        StepUntil(() => done);
        Assert.True(done, assets.GetType().Name + " did not load its bundles");
    }

    [Fact]
    public void EveryEntryButTheVipUpgradeIsLinkedToItsControllerAndATemplateOfItsBundles()
    {
        // The start-up stores each room's entry on its screen before the game context starts.
        com.quarnix.wibbo.rooms.RoomRegistration.StoreEntries();
        var faults = new List<string>();
        foreach (var (field, screen) in Registry())
        {
            // The first matching case wins, so a screen adds at most one fault: a primary screen
            // with neither bundles nor an engine is reported for the bundles alone. Faults are
            // gathered and asserted after the loop, so that one run names them all.
            switch (screen)
            {
                case LoaderScreen loader when loader.ControllerType == null:
                    faults.Add(field + ": no loader");
                    break;
                case PrimaryScreen primary when primary.AssetController == null || primary.BundleIds.Length == 0 || primary.View == null:
                    faults.Add(field + ": no bundles or view");
                    break;
                case PrimaryScreen primary when primary != Screens.LOBBY && primary.Engine == null:
                    faults.Add(field + ": no room entry");
                    break;
                // Has to stand before the general link check, which would report this screen for
                // the very state expected of it.
                case NonPrimaryScreen other when field == nameof(Screens.VIP_UPGRADE_POPUP):
                    if (other.IsLinked) faults.Add(field + ": linked, though nothing opens it");
                    break;
                case NonPrimaryScreen other when !other.IsLinked || other.ScreenController == null || other.AssetController == null:
                    faults.Add(field + ": not linked");
                    break;
                // Reached only by a linked screen with a controller and assets, which the lookups
                // below rely on.
                case NonPrimaryScreen other:
                    LoadBundlesOf(other.AssetController!);
                    if (!other.AssetController!.GetTemplate(TemplateOf(other)).Alive())
                    {
                        faults.Add($"{field}: no template {TemplateOf(other)} in {string.Join(", ", other.AssetController.DefaultBundleNames)}");
                    }
                    break;
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("DEDE_LOADER", "CRAB COVE")]
    [InlineData("MONKEY_LOADER", "STEAM SPRING")]
    [InlineData("BAT_LOADER", "CRYSTAL CAVE")]
    [InlineData("PANDA_LOADER", "BAMBOO GROVE")]
    public void ARoomLoaderShowsItsTitleAWordALineWithNoWordBroken(string field, string title)
    {
        var loader = (LoaderScreen)typeof(Screens).GetField(field)!.GetValue(null)!;
        LoadBundlesOf(CommonDemandAssetController.ME);
        Navigator.TriggerLoad(loader);
        Step(10);
        var name = Navigator.LoaderController!.Transform.Find("GameName")!.SceneObject.GetComponent<Label>()!;
        Shot("every-" + field);
        Assert.Equal(title, name.Text);
        // Each word on a line of its own, none split across two.
        Assert.Equal(title.Split(' ').Length, name.LineCount);
        // The loader is removed before the errors are read, so that an error raised by its removal
        // counts too.
        Navigator.RemoveLoader();
        Step(2);
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    /// <summary>What each screen is opened with, as the game opens it; a screen missing here opens with no carry.</summary>
    private static readonly Dictionary<string, Func<object?[]>> carries = new()
    {
        [nameof(Screens.WARNING)] = () => [new WarningPopupConfig { Message = "We are making the game better." }],
        [nameof(Screens.CONFIRMATION)] = () => [new ConfirmationPopupConfig { Message = "Leave the round and go back to the lobby?" }],
        [nameof(Screens.ERROR)] = () => [ErrorPopup.MAINTENANCE],
        [nameof(Screens.INSUFFICIENT_STATS)] = () => [InsufficientStatsPopup.TICKETS],
        [nameof(Screens.CONFIRM_EXIT_GAME)] = () => [new ConfirmExitGamePopupConfig { callback = () => { } }],
        [nameof(Screens.WEARCOLLECTION_LEVEL_POPUP)] = () => [new Chest(WibboStatsActions.CHEST, Chest.CHEST_5, 0), 0, null, "Neon", "Collection"],
        [nameof(Screens.PAYMENT_BONUS_POPUP)] = () => [new PaymentBonus(15, new DateTime(2026, 1, 1), 2_400)],
        [nameof(Screens.CREDITS_EXCHANGE)] = () => [new CreditExchangePopupConfig { product = "tickets", creditsRequiredQuantity = 12, currencyRequiredQuantity = 240 }],
        [nameof(Screens.PURCHASE_CONFIRMATION)] = () =>
            [new com.quarnix.wibbo.items.PurchaseConfirmationPopupConfig(com.quarnix.wibbo.items.tests.CreditItemsTests.PushedItem(1), "pop_tradetix", "25", "100")],
        [nameof(Screens.CHEST_CONTENTS)] = () => [ChestContents(new Chest(WibboStatsActions.CHEST, Chest.CHEST_5, 0))],
        [nameof(Screens.WEARABLE_POPUP)] = () => ["Neon card", "new card skin", CommonAssetController.ME.GetSprite("chest3"), (Action<Recipe?>)(_ => { }), new Recipe()],
        [nameof(Screens.INBOX)] = () => [Inbox("Hello", "A gift is waiting for you.")],
    };

    private static ChestContentsPopupConfig ChestContents(Chest chest) => new()
    {
        selectedChest = chest,
        chestName = Dictio.ME.GetUpper(chest.NameKey),
        chestSprite = CommonAssetController.ME.GetSprite(ProductSpriteUtils.ChestIconName(chest)),
    };

    /// <summary>
    /// The properties are set by reflection, so the two names must match those of InboxxMessage
    /// exactly; a name it lacks gives null and the call throws.
    /// </summary>
    private static InboxxMessage Inbox(string title, string text)
    {
        var message = new InboxxMessage();
        foreach (var (name, value) in new[] { ("Title", title), ("Message", text) })
            typeof(InboxxMessage).GetProperty(name)!.SetValue(message, value);
        return message;
    }

    /// <summary>
    /// Screens that need a season, a tourney, an offer, the payments or the server behind them: each opens through the navigator in the
    /// tests of its own view, on that view's fixture.
    /// </summary>
    private static readonly HashSet<string> openedOnTheirFixtures =
    [
        nameof(Screens.ADVENTURE), nameof(Screens.ADVENTURE_WELCOME_POPUP), nameof(Screens.ADVENTURE_RELOAD_POPUP), nameof(Screens.BALLOON_POPUP),
        nameof(Screens.TOURNEY_CONFERENCE), nameof(Screens.TOURNEY_PRIZES), nameof(Screens.TOURNEY_TOP1_POPUP), nameof(Screens.TOURNEY_OVER_POPUP),
        nameof(Screens.TOURNEY_COMPLETED_POPUP), nameof(Screens.TOURNEY_JACKPOT_WINNERS_POPUP), nameof(Screens.LUCKY_OFFER), nameof(Screens.OFFER_PUSHER_POPUP),
        nameof(Screens.PROMO), nameof(Screens.RATE_POPUP), nameof(Screens.STORE), nameof(Screens.REVERSE),
        nameof(Screens.VIP_WHEEL_SCREEN), nameof(Screens.PROFILE), nameof(Screens.POWERUP_DESCRIPTIONS),
    ];

    /// <summary>Every linked popup and secondary screen, by its field, that opens on the shell alone.</summary>
    public static TheoryData<string> Openable() =>
    [
        .. Registry().Where(e => e.Screen is NonPrimaryScreen && e.Field != nameof(Screens.VIP_UPGRADE_POPUP) && !openedOnTheirFixtures.Contains(e.Field)).Select(e => e.Field),
    ];

    /// <summary>
    /// Each case gets a field name from Openable and finds the screen by it. Bundles come first,
    /// then the carry, then the trigger, so that the queue meets a screen that has all it needs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openable))]
    public void EachScreenOpensThroughTheNavigatorShowsAndCloses(string field)
    {
        var screen = (NonPrimaryScreen)typeof(Screens).GetField(field)!.GetValue(null)!;
        LoadBundlesOf(screen.AssetController!);
        // The carry is made here and not in the static dictionary, because some factories ask for
        // sprites and texts that are ready only after the constructor has run.
        var carry = carries.TryGetValue(field, out var make) ? make() : [];
        // Through the queue, as the game opens them, so that a screen's own loading runs first.
        screen.Trigger(new Invocation().WithCarry(carry));
        // Ends when the screen shows or an error is logged, so a broken screen fails with its
        // error text instead of waiting for a view that does not come.
        StepUntil(() => ReferenceEquals((screen is SecondaryScreen ? Navigator.Secondary : Navigator.Popup)?.Screen, screen) || Errors().Any());
        // Long enough for the slowest entrance, whose buttons fade in last.
        StepSeconds(2);
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
        // The navigator holds secondary screens and popups in separate slots, so the slot to ask
        // depends on the screen's kind.
        Assert.Same(screen, (screen is SecondaryScreen ? Navigator.Secondary : Navigator.Popup)?.Screen);
        Shot("every-" + field);
        screen.Release();
        StepSeconds(1);
        Assert.Null(screen is SecondaryScreen ? Navigator.Secondary : Navigator.Popup);
        // Closing can log errors of its own, which the check before the release could not see.
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }
}
