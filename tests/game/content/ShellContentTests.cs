/*
 * Holds fixed lists of names against the entries of the bundles and fails with the names that are
 * not found. Templates, sprites, sounds and the emoji text go through Missing, which accepts a
 * name from whichever bundle has it. Animation states are not looked up as entries: they are
 * searched for in the text of the animator controllers.
 */
namespace com.quarnix.content.tests;

/// <summary>What the start-up, the lobby, the HUD and the reward collectors look up by name in the shipped bundles.</summary>
public sealed class ShellContentTests
{
    private static readonly string[] Templates =
    [
        "Hud", "GenericPopup", "BasePopup", "RewardIcon", "ChestContentsView", "NotificationItemContainer", "ProductCollect",
        "OrbCollect", "ChestCollect", "LootItem", "ProductLiteCollect", "MovingClouds", "Balloon", "LobbyFreeTickets",
        "NewItemLabel", "PopWin", "WearCollection", "AccessButton", "LobbySoon", "DailyBonusPopup",
        "FreeTicketBalloon", "SmallSnail", "InsufficientStats", "TradeCreditsPopupsContent", "CreditsExchangePopupContent",
        "ProfileToggleAvatar", "LanguageToggle", "RateComponent", "SocialShareTemplate",
    ];

    private static readonly string[] States =
    [
        "PopUp_In", "Orb_In", "Orb_Next", "Orb_End", "Small_In", "Medium_In", "Big_In", "Chest_Next", "Chest_End", "TicketWin", "PowerWin", "PopWin_In", "PopWinBalloon_In",
        "PopWShop_In", "Lock", "PopDaily_In", "PopDailyPlus_In", "Background_In", "Ticket_Next", "Energy_Next",
    ];

    private static readonly string[] Sounds =
    [
        "game_btn_click_v2", "game_ready", "lobby_swipe", "lobby_loop", "menu_slide", "collect_cheer", "ticket_fall",
        "ticket_activate", "chest_small_fall", "chest_big_fall", "chest_open", "particle_1", "particle_2", "particle_3",
        "particle_4", "new_daub", "intro_loop_2",
    ];

    /// <summary>
    /// Each number from 1 to 12 gives a closed and an open chest, such as chest3 and chest3_open:
    /// 24 names, and the popup's sprite besides.
    /// </summary>
    private static IEnumerable<string> Sprites =>
        Enumerable.Range(1, 12).SelectMany(i => new[] { "chest" + i, "chest" + i + "_open" }).Concat(["popup_wibbo_burn"]);

    /// <summary>
    /// Both the kind and the exact short name, case included, must match, so a sprite cannot stand
    /// in for a template of the same name. The names left over are returned, so that the failed
    /// assertion shows them.
    /// </summary>
    private static List<string> Missing(IEnumerable<string> names, BundleEntryKind kind) =>
        [.. names.Where(n => !Bundles.Names.Any(b => Bundles.Open(b).Entries.Any(e => e.Kind == kind && BundleFile.ShortName(e.Name) == n)))];

    [Fact]
    public void TheNamedTemplatesSpritesAndSoundsShip()
    {
        Assert.Empty(Missing(Templates, BundleEntryKind.Template));
        // The emoji are the common sprites' list, which the texts draw from.
        Assert.Empty(Missing(["CommonEmoji"], BundleEntryKind.Text));
        // The debug console draws nothing without its skin.
        var common = Bundles.Open("commongenericassets");
        // Unlike the names above, the skin must be in this one bundle, and its text must also read
        // as a skin.
        Assert.True(common.TryFind("GUISkin", BundleEntryKind.Text, out var skin), "no GUISkin in the common assets");
        Assert.NotNull(GuiSkin.Read(common.Text(skin)));
        Assert.Empty(Missing(Sprites, BundleEntryKind.Sprite));
        Assert.Empty(Missing(Sounds, BundleEntryKind.Audio));
    }

    [Fact]
    public void TheNamedAnimationStatesShip()
    {
        // The list is built once, as the search below goes through it again for each state.
        var controllers = Bundles.Names.SelectMany(b =>
        {
            var file = Bundles.Open(b);
            return file.Entries.Where(e => e.Kind == BundleEntryKind.AnimatorController).Select(file.Text);
        }).ToList();
        // The quotes make the whole string match: a controller that holds only "Lock_In" does not
        // satisfy "Lock".
        Assert.Equal([], States.Where(s => !controllers.Any(c => c.Contains('"' + s + '"', StringComparison.Ordinal))));
    }
}
