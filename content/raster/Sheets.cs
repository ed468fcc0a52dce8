namespace com.quarnix.content;

/// <summary>Every sprite that the art folder gives the game, sheet by sheet.</summary>
internal static class Sheets
{
    private const string Kit = "kit.svg";
    private const string Room = "room.svg";
    private const string Lobby = "lobby.svg";
    private const string Drawn = "pieces.svg";

    /// <summary>Button colours and the kit tone that draws each.</summary>
    public static readonly (string Name, string Tone)[] ButtonTones =
        [("green", "green"), ("gold", "gold"), ("coral", "coral"), ("violet", "violet"), ("blue", "cyan")];

    public static readonly string[] Tones = ["green", "gold", "coral", "violet", "cyan", "orange", "teal"];

    public static readonly string[] Columns = ["b", "i", "n", "g", "o"];

    public static readonly (string Name, string File)[] Mascots =
        [("crab", "crab.svg"), ("bat", "bat.svg"), ("red-panda", "red-panda.svg"), ("monkey", "monkey.svg")];

    // A round button's glyph is outlined in the edge colour of the tone it is drawn on.
    private static readonly (string Glyph, string Tone)[] Glyphs =
        [("exit", "coral"), ("profile", "orange"), ("store", "green"), ("missions", "violet"), ("menu", "cyan")];

    // The store's product pictures, by the names its buttons and the reward icons ask the on-demand bundles for.
    private static IEnumerable<Cut> Products()
    {
        foreach (var (name, symbol) in new[]
        {
            ("Store_Items_Display_Tickets_03", "ticket-pile-2"), ("Store_Items_Display_Tickets_02", "ticket-pile-3"), ("Store_Items_Display_Tickets_01", "ticket-pile-5"),
            ("Store_Items_Display_Energy_03", "energy-pile-2"), ("Store_Items_Display_Energy_02", "energy-pile-3"), ("Store_Items_Display_Energy_01", "energy-pile-5"),
        })
            yield return new SymbolCut(name, PopupArt, symbol, null, 160);
        for (var k = 1; k <= 6; k++)
            yield return new SymbolCut("store_credit_display_" + k, PopupArt, "credit-pile-" + k, null, 160);
        yield return new SymbolCut("vhammericon", PopupArt, "vhammer", null, 80);
    }

    /// <summary>The store's own pictures: the rays behind it, the bonus banner's star and the VIP wheel banner's wheel.</summary>
    public static IEnumerable<Cut> StorePictures()
    {
        yield return new SymbolCut("store_rays", Kit, "rays", null, 110);
        yield return new SymbolCut("store_star", Kit, "star", null, 80);
        yield return new SymbolCut("store_wheel", Kit, "wheel", null, 80);
    }

    /// <summary>The store's stretchy plates: the products' and banners' plates, the pills and the price plate.</summary>
    public static IEnumerable<Cut> StorePlates()
    {
        foreach (var tone in new[] { "cyan", "teal", "violet", "coral", "gold" })
            yield return new SliceCut("store_plate_" + tone, Kit, "plate", tone, new(120, 100), Edges.All(24));
        foreach (var tone in new[] { "cyan", "teal" })
            yield return new SliceCut("store_tile_" + tone, Kit, "tile", tone, new(160, 160), Edges.All(40));
        yield return new SliceCut("store_pill", Kit, "pill", null, new(120, 36), new(18, 17, 18, 17));
        yield return new SliceCut("store_button_green", Kit, "button", "green", new(160, 84), new(44, 26, 36, 26));
    }

    /// <summary>The colour of each chest type's bands, from the plainest chest up.</summary>
    public static readonly string[] ChestTones = ["green", "teal", "cyan", "violet", "coral", "orange", "gold", "green", "teal", "cyan", "violet", "gold"];

    public static readonly SheetPlan[] All =
    [
        new("kit", [.. Pieces(), .. Icons(), .. Props(), .. MascotWear.CommonCuts()]),
        // The login pages' sheet: the game's logo (the balloon that carries its name).
        new("avatar", [new SymbolCut("game_logo", Kit, "balloon", "coral", 140), .. ProfileArt.Cuts()]),
        // The game's own login sheet: the avatars and avatar balloons that the chat and the balloon icons fall back on.
        new("profile", [.. ProfileArt.Cuts()]),
        new("bingo", [.. Bingo()]),
        new("popups", [.. Popups()]),
        new("sliceds", [.. PopupSlices()]),
        new("hudS", [new SliceCut("hud-bar", Drawn, "hud-back", null, new(640, 69), new(30, 4, 30, 26))]),
        new("store", [.. StorePictures()]),
        new("store_sliceds", [.. StorePlates()]),
        new("storeA", [.. Products()]),
        new(FreeTicketsArt.Sheet, [.. FreeTicketsArt.Cuts(), .. MissionArt.Cuts()]),
        new(OfferArt.Sheet, [.. OfferArt.Cuts()]),
        new(OfferArt.LuckySheet, [.. OfferArt.LuckyCuts()]),
        new(OfferArt.PromoSheet, [.. OfferArt.PromoCuts()]),
        new(ChatPopupArt.Sheet, [.. ChatPopupArt.Cuts()]),
        new(ChatArt.Sheet, [.. ChatArt.Cuts()]),
        new(ChatArt.SlicedSheet, [.. ChatArt.SlicedCuts()]),
        new(RewardArt.Sheet, [.. RewardArt.Cuts()]),
        new(PanelArt.Sheet, [.. PanelArt.Cuts()]),
        new(VipWheelArt.Sheet, [.. VipWheelArt.Cuts()]),
        new(TourneyArt.Sheet, [.. TourneyArt.Cuts()]),
        new(ProfileCardArt.Sheet, [.. ProfileCardArt.Cuts()]),
        new(AdventureArt.PageSheet, [.. AdventureArt.PageCuts()]),
        new(AdventureArt.PieceSheet, [.. AdventureArt.PieceCuts()]),
        new(AdventureArt.Sheet, [.. AdventureArt.Cuts()]),
        // The balloons of the tourneys and the season, loaded by the common and the season's controllers alike.
        new(AdventureArt.BalloonSheet, [.. CommonBalloons(), .. AdventureArt.BalloonCuts()]),
        new(RoomWidgetArt.GameSheet, [.. RoomWidgetArt.GameCuts(), .. WorkshopArt.GameCuts()]),
        new(RoomWidgetArt.CommonSheet, [.. RoomWidgetArt.CommonCuts(), .. WorkshopArt.CommonCuts()]),
        new(PowerUpArt.Sheet, [.. PowerUpArt.Cuts()]),
        new(PowerUpArt.GadgetSheet, [.. PowerUpArt.GadgetCuts()]),
        .. Mascots.Select(m => new SheetPlan("mascot-" + m.Name, [new PuppetCut(m.Name, m.File, new(256, 480))])),
        .. MascotWear.Sheets(),
        MascotWear.RoundOverSprites(),
        .. Mascots.Select(m => new SheetPlan("island-" + m.Name, [new PuppetCut("island-" + m.Name, "island-" + m.File, new(320, 388))])),
        // Soft and wide, so drawn at one pixel a unit.
        new("lobby-backdrop", [new LayerCut("lobby-sky", Lobby, ["backdrop"], new(0, 0), 1)]),
        new("lobby", [.. LobbyArt.Cuts()]),
        new("settings", [.. SettingsArt.Cuts()]),
        new("hudmenu", [.. SettingsArt.MenuCuts()]),
        new(TutorialArt.Sheet, [.. TutorialArt.Cuts()]),
        new(TutorialArt.PortraitSheet, [.. TutorialArt.PortraitCuts()]),
        // Each room's own sheet, named after the room; its backdrop first, then what the room's panels add.
        new("dede", [new LayerCut("beach-sky", Room, ["beach-sky"], new(0, 0), 1), new LayerCut("beach-shore", Room, ["beach-sand", "beach-sea"], new(0, 0), 1), .. RoomSheets.Cuts("dede")]),
        new("bat", [new LayerCut("cave", "cave.svg", ["cave"], new(0, 0), 1), .. RoomSheets.Cuts("bat")]),
        new("panda", [new LayerCut("garden", "bamboo.svg", ["garden"], new(0, 0), 1), .. RoomSheets.Cuts("panda")]),
        new("monkey", [new LayerCut("winter", "snow.svg", ["winter"], new(0, 0), 1), .. RoomSheets.Cuts("monkey")]),
        // The room loaders' pictures, in the on-demand bundles: the room's scene at half size and a cloud bank.
        new("loadsiri", [new LayerCut("dede_loader_01", Room, ["beach-sky", "beach-sand", "beach-sea"], new(0, 0), 0.5f), new SymbolCut("dede_loader_02", Kit, "cloud", null, 320)]),
        new("loadbat", [new LayerCut("bat_loader_01", "cave.svg", ["cave"], new(0, 0), 0.5f), new SymbolCut("bat_loader_02", Kit, "cloud", null, 320)]),
        new("loadpanda", [new LayerCut("redpanda_loader_01", "bamboo.svg", ["garden"], new(0, 0), 0.5f), new SymbolCut("redpanda_loader_02", Kit, "cloud", null, 320)]),
        new("loadmonkey", [new LayerCut("monkey_loader_01", "snow.svg", ["winter"], new(0, 0), 0.5f), new SymbolCut("monkey_loader_02", Kit, "cloud", null, 320)]),
        .. ScreensArt.Plans(),
        .. CardsArt.Plans(),
        ThemedArt.CommonPlan(),
    ];

    private static IEnumerable<Cut> Pieces()
    {
        foreach (var (name, tone) in ButtonTones)
            yield return new SliceCut("button-" + name, Kit, "button", tone, new(160, 84), new(44, 26, 36, 26));
        foreach (var tone in Tones)
        {
            yield return new SliceCut("plate-" + tone, Kit, "plate", tone, new(120, 100), Edges.All(24));
            yield return new SliceCut("panel-" + tone, Kit, "panel", tone, new(160, 160), Edges.All(36));
            yield return new SymbolCut("ribbon-" + tone, Kit, "ribbon", tone, 300);
            yield return new SymbolCut("round-button-" + tone, Kit, "round-button", tone, 50);
            yield return new SliceCut("progress-fill-" + tone, Kit, "progress-fill", tone, new(120, 28), new(16, 13, 16, 13));
        }
        yield return new SliceCut("pill", Kit, "pill", null, new(120, 36), new(18, 17, 18, 17));
        yield return new SliceCut("progress-track", Kit, "progress-track", null, new(120, 28), new(16, 13, 16, 13));
        yield return new SliceCut("panel-inset", Kit, "panel-inset", null, new(200, 120), Edges.All(28));
        foreach (var (glyph, tone) in Glyphs)
            yield return new SymbolCut("glyph-" + glyph, Kit, "glyph-" + glyph, tone, 30);
        yield return new SymbolCut("glyph-close", Drawn, "glyph-close", "coral", 30);
        yield return new SymbolCut("plus", Kit, "plus", null, 30);
        foreach (var tone in Tones)
            yield return new SymbolCut("badge-" + tone, Kit, "badge", tone, 30);
        yield return new SymbolCut("sparkle", Kit, "sparkle", null, 30);
        yield return new SymbolCut("rays", Kit, "rays", null, 110);
        yield return new SymbolCut("clock", Kit, "clock", null, 30);
    }

    private static IEnumerable<Cut> Icons()
    {
        // The currencies: tickets, energies, credits and points.
        yield return new SymbolCut("ticket", Kit, "ticket", null, 80);
        yield return new SymbolCut("energy", Kit, "energy", null, 80);
        yield return new SymbolCut("credit", Kit, "credit", null, 80);
        yield return new SymbolCut("star", Kit, "star", null, 80);
        yield return new SymbolCut("trophy", Kit, "trophy", null, 80);
        yield return new SymbolCut("target", Kit, "target", null, 90);
        yield return new SymbolCut("wheel", Kit, "wheel", null, 80);
    }

    private static IEnumerable<Cut> Props()
    {
        yield return new SymbolCut("chest", Kit, "chest", null, 100);
        foreach (var tone in new[] { "coral", "teal", "violet", "gold" })
            yield return new SymbolCut("balloon-" + tone, Kit, "balloon", tone, 140);
        yield return new SymbolCut("flask", Kit, "flask", null, 140);
        foreach (var tone in new[] { "teal", "violet", "orange", "coral" })
            yield return new SymbolCut("stamp-" + tone, Kit, "stamp", tone, 110);
        yield return new SymbolCut("cloud", Kit, "cloud", null, 140);
        yield return new SymbolCut(RoundOverTemplates.TotalBar, "room-mascots.svg", "total-bar", "violet", 180);
    }

    // The common balloons of the tourney and the adventure, by their index.
    private static IEnumerable<Cut> CommonBalloons()
    {
        foreach (var (index, tone) in new[] { (0, "teal"), (1, "coral"), (2, "violet"), (3, "gold") })
            yield return new SymbolCut("balloon_common_" + index, Kit, "balloon", tone, 140);
    }

    private const string PopupArt = "popups.svg";

    // The popup kit's stretchy buttons, by the names its views ask for.
    private static IEnumerable<Cut> PopupSlices()
    {
        foreach (var (name, tone) in new[] { ("blueButton", "cyan"), ("green_button", "green"), ("red_button", "coral") })
            yield return new SliceCut(name, Kit, "button", tone, new(160, 84), new(44, 26, 36, 26));
        yield return new SliceCut("base_button", Kit, "pill", null, new(160, 84), new(40, 40, 40, 40));
    }

    // The popup kit's header pictures and icons, by the names its views ask for.
    private static IEnumerable<Cut> Popups()
    {
        yield return new SymbolCut("popup_wibbo_burn", PopupArt, "popup-alert", "coral", 110);
        yield return new SymbolCut("popup_tv", PopupArt, "popup-tv", "violet", 60);
        yield return new SymbolCut("new_tag", PopupArt, "new-tag", "coral", 50);
        // The pictures over the one-time tips: the first tourney, the power-ups and the workshop.
        yield return new SymbolCut("pusher_wibboa", "popup.svg", "balloon", "coral", 140);
        yield return new SymbolCut("pusher_powerups", Kit, "flask", null, 140);
        yield return new SymbolCut("pusher_materials", "workshop.svg", "ws-widget", null, 70);
        // The money icons by the names the reward views use.
        foreach (var (name, symbol) in new[] { ("ticket-g", "ticket"), ("energyicon", "energy"), ("creditsicon", "credit"), ("vpointsicon", "star") })
            yield return new SymbolCut(name, Kit, symbol, null, 80);
        for (var type = 1; type <= ChestTones.Length; type++)
        {
            yield return new SymbolCut("chest" + type, PopupArt, "chest-toned", ChestTones[type - 1], 100);
            yield return new SymbolCut("chest" + type + "_open", PopupArt, "chest-toned-open", ChestTones[type - 1], 110);
        }
    }


    private static IEnumerable<Cut> Bingo()
    {
        foreach (var c in Columns)
        {
            yield return new SymbolCut("ball-" + c, Kit, "ball", c, 70);
            yield return new SymbolCut("column-tab-" + c, Kit, "column-tab", c, 40);
        }
        yield return new SymbolCut("cell", Kit, "cell", null, 40);
        yield return new SymbolCut("cell-near-win", Kit, "cell-near-win", null, 70);
        yield return new SymbolCut("cell-free", Drawn, "cell-free", null, 40);
        yield return new SymbolCut("daub", Kit, "daub", null, 40);
        yield return new SymbolCut("frond", Room, "fronds", null, 260);
        yield return new SymbolCut("shell", Room, "shell", null, 40);
        yield return new SymbolCut("starfish", Room, "starfish", null, 60);
        yield return new SymbolCut("far-island", Room, "far-island", null, 100);
    }
}
