/*
 * Holds the Screens registry to a fixed contract: which screen an id finds, which flags and
 * template a popup takes from its controller, and which screens exist in what order. The table
 * states the expected default flags and sprite sheets, and one test compares it with the registry
 * read by reflection. Adding, removing or moving a popup or secondary screen therefore means
 * changing the table too, and a new total means changing the count in the last test.
 */
namespace com.quarnix.wibbo.shell.tests;

public sealed class ScreensTests
{
    /// <summary>
    /// Ids and field names can differ, as with StoreScreen and STORE. TourneyOverPopup is an id
    /// that two screens share, and the search must give TOURNEY_OVER_POPUP.
    /// </summary>
    [Theory]
    [InlineData("TourneyOverPopup", "TOURNEY_OVER_POPUP")]
    [InlineData("LOBBY", "LOBBY")]
    [InlineData("GAME_LOADER", "GAME_LOADER")]
    [InlineData("StoreScreen", "STORE")]
    [InlineData("ErrorPopup", "ERROR")]
    public void AScreenIsFoundByItsIdAndTheFirstOfTwoThatShareOneWins(string id, string field)
    {
        var expected = typeof(Screens).GetField(field)!.GetValue(null);
        Assert.Same(expected, Screens.GetScreenById(id));
    }

    /// <summary>
    /// Case matters: errorpopup finds nothing although ErrorPopup finds a screen. A null or empty
    /// id gives null and does not throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NoSuchPopup")]
    [InlineData("errorpopup")]
    public void AnUnknownOrEmptyIdFindsNothing(string? id) => Assert.Null(Screens.GetScreenById(id));

    /// <summary>
    /// The flags are bits joined in one ulong and compared whole, so an extra flag fails just as a
    /// missing one does. Zero means no default flags.
    /// </summary>
    [Theory]
    [InlineData("ERROR", Invocation.HIGH_PRIORITY | Invocation.PERSISTENT | Invocation.DISABLE_HUD | Invocation.NON_CLOSEABLE, "GenericPopup")]
    [InlineData("WAITING_REPLY", Invocation.PERSISTENT | Invocation.NON_CLOSEABLE, "GenericPopup")]
    [InlineData("INBOX", Invocation.PERSISTENT, "GenericPopup")]
    [InlineData("CONFIRMATION", 0ul, "GenericPopup")]
    [InlineData("INPUT_CAPTURE", 0ul, "BasePopup")]
    public void ALinkedPopupTakesItsControllersFlagsAndTemplate(string field, ulong flags, string template)
    {
        var screen = (NonPrimaryScreen)typeof(Screens).GetField(field)!.GetValue(null)!;
        Assert.True(screen.IsLinked);
        Assert.Equal(flags, screen.DefaultInvocation.Flags);
        Assert.Equal(template, WibboNavigatorBehaviour.PopupTemplateOf(screen.ScreenController!));
    }

    private const ulong HP = Invocation.HIGH_PRIORITY, NC = Invocation.NON_CLOSEABLE, IP = Invocation.IGNORE_BY_PROFILE;

    /// <summary>
    /// The order counts, since sheets are compared in sequence. STORE adds vipwheel after these
    /// three, while INSUFFICIENT_STATS expects just the first two and spells them out.
    /// </summary>
    private static readonly string[] StoreSheets = ["store", "store_sliceds", "storeA"];
    private static readonly string[] AdventureSheets = ["adventure", "adventureS", "adventureA", "balloons"];

    /// <summary>Each secondary screen and popup: its default flags and the sprite sheets its controller loads before it shows.</summary>
    private static readonly (string Field, ulong Flags, string[] Sheets)[] Table =
    [
        ("STORE", 0, [.. StoreSheets, "vipwheel"]),
        ("LUCKY_OFFER", HP | NC | Invocation.DISABLE_EXIT_BUTTON, ["lucky"]),
        ("PROFILE", HP, []),
        ("VIP_WHEEL_SCREEN", HP | IP, ["vipwheel"]),
        ("ADVENTURE", HP, AdventureSheets),
        // The promo's sheet and controller are added to its screen at start-up, not by its controller.
        ("PROMO", HP, []),
        ("FREE_TICKETS", HP, []),
        ("TOURNEY_CONFERENCE", 0, []),
        ("INPUT_CAPTURE", 0, []),
        ("TOURNEY_PRIZES", 0, []),
        ("REVERSE", NC | IP, []),
        ("INSUFFICIENT_STATS", HP, ["store", "store_sliceds"]),
        ("NO_CREDITS", 0, []),
        ("PURCHASE_CONFIRMATION", 0, []),
        ("CHEST_CONTENTS", 0, []),
        ("ROULETTE_SUGGESTION", 0, []),
        ("KEEP_PLAYING", IP, []),
        ("CREDITS_EXCHANGE", 0, []),
        ("ERROR", HP | Invocation.PERSISTENT | Invocation.DISABLE_HUD | NC, []),
        ("VERSION_INFO", HP | Invocation.PERSISTENT | NC, []),
        ("INBOX", Invocation.PERSISTENT, []),
        ("CONFIRM_QUIT", 0, []),
        ("CONFIRM_EXIT_GAME", 0, []),
        ("RATE_POPUP", IP, []),
        ("WEARABLE_POPUP", NC | Invocation.ENABLE_BACK_BUTTON, []),
        ("WEARCOLLECTION_LEVEL_POPUP", Invocation.DISABLE_HUD_BUTTONS, []),
        ("VIP_UPGRADE_POPUP", 0, []),
        ("POWERUP_DESCRIPTIONS", Invocation.HUD_ON_TOP | Invocation.ENABLE_BACK_BUTTON, []),
        ("OFFER_PUSHER_POPUP", Invocation.NON_QUEUEABLE | IP, StoreSheets),
        ("PAYMENT_BONUS_POPUP", 0, []),
        ("WARNING", 0, []),
        ("CONFIRMATION", 0, []),
        ("WAITING_REPLY", Invocation.PERSISTENT | NC, []),
        ("PAYMENT_WAIT", 0, []),
        ("PAYMENT_ERROR", HP, []),
        ("DAILY_BONUS", NC | IP, []),
        ("BALLOON_POPUP", 0, []),
        ("ADVENTURE_WELCOME_POPUP", NC | IP, AdventureSheets),
        ("ADVENTURE_RELOAD_POPUP", IP, []),
        ("TOURNEY_JACKPOT_WINNERS_POPUP", 0, []),
        ("TOURNEY_TOP1_POPUP", NC, []),
        ("TOURNEY_OVER_POPUP", NC, []),
        ("TOURNEY_COMPLETED_POPUP", NC, []),
    ];

    [Fact]
    public void EverySecondaryScreenAndPopupHasTheDefaultFlagsAndSpriteSheetsOfTheTable()
    {
        var registry = typeof(Screens).GetFields().Where(f => f.GetValue(null) is NonPrimaryScreen).ToDictionary(f => f.Name, f => (NonPrimaryScreen)f.GetValue(null)!);
        // Compares names and order together, so the table must list the screens in the order
        // reflection returns the fields. A missing or added screen fails here, before the lookup
        // in the loop could throw.
        Assert.Equal(Table.Select(t => t.Field), registry.Keys);
        var faults = new List<string>();
        foreach (var (field, flags, sheets) in Table)
        {
            var screen = registry[field];
            // A screen without a controller counts as loading no sheets, which matches an empty
            // list in the table.
            var pretasks = screen.ScreenController is { } controller ? InvocationPreTaskAttribute.Of(controller) : [];
            // Joins the sheets of the controller's pre-tasks in their order. LoadSpriteSheet names
            // its own, LoadStoreSheets stands for the store controller's static list, and other
            // pre-tasks add none.
            var loaded = pretasks.SelectMany(t => t switch
            {
                LoadSpriteSheet load => load.SpriteSheets,
                com.quarnix.wibbo.views.LoadStoreSheets => com.quarnix.wibbo.views.StoreScreenController.SPRITE_SHEETS,
                _ => [],
            }).ToList();
            if (screen.DefaultInvocation.Flags != flags) faults.Add($"{field}: flags {screen.DefaultInvocation.Flags}, not {flags}");
            if (!loaded.SequenceEqual(sheets)) faults.Add($"{field}: sheets [{string.Join(", ", loaded)}], not [{string.Join(", ", sheets)}]");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void TheRegistryHoldsEveryScreenOnceInItsOrder()
    {
        var ids = typeof(Screens).GetFields().Select(f => ((Screen)f.GetValue(null)!).Id).ToList();
        // Ids are counted with repeats: the ten listed below and the 43 rows of the table make 53.
        Assert.Equal(53, ids.Count);
        Assert.Equal(["GAME_LOADER", "DEDE_LOADER", "MONKEY_LOADER", "BAT_LOADER", "PANDA_LOADER", "LOBBY", "DEDE", "MONKEY", "BAT", "PANDA"], ids[..10]);
        // Exactly one id may be shared; a second pair would leave another screen out of reach of
        // the lookup by id.
        Assert.Equal(["TourneyOverPopup"], ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Null(Screens.LOBBY.Game);
        Assert.Same(DedeGamee.ME, Screens.DEDE.Game);
        Assert.Same(Screens.PANDA_LOADER, Screens.PANDA.Loader);
    }
}
