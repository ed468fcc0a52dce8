/*
 * Gives names to the numeric codes of the server's flags, so that other code never has to spell
 * out a number. Boolean flags are in WibboFlagInventory and integer flags in WibboIFlagInventory,
 * where Range builds the runs of consecutive codes for both. A code identifies a flag only
 * together with its type, since numbers repeat: 2001 is the first entry of DEDE_DAUBERS as a Flag
 * and DEDE_DAUBER as an IFlag. IFlagCatalog groups three integer flags of one room, and
 * SettingsController reads and writes the dauber and skin through it.
 */
namespace com.quarnix.wibbo.context;

/// <summary>A card skin or dauber: owned while its boolean flag is present.</summary>
public class Collectionable(int code) : Flag(code);

/// <summary>
/// Adds nothing to Collectionable but its own type, which keeps the compiler from accepting a
/// dauber where a skin is expected.
/// </summary>
public sealed class Skin(int code) : Collectionable(code);

public sealed class Dauber(int code) : Collectionable(code);

/// <summary>The game's boolean server flags.</summary>
public static class WibboFlagInventory
{
    public static readonly Flag FREETICKETS_SUVEL = new(101);
    public static readonly Flag FREETICKETS_FANPAGE = new(102);
    public static readonly Flag FREETICKETS_EMAIL = new(103);
    public static readonly Flag FREETICKETS_FACEBOOK = new(104);
    public static readonly Flag FREETICKETS_PHONE = new(105);
    public static readonly Flag FREETICKETS_PUSHTOKEN = new(106);
    public static readonly Flag FREETICKETS_RATING = new(107);
    public static readonly Flag DEDE_TUTORIAL_PLAYED = new(151);
    public static readonly Flag WELCOME_MESSAGE = new(901);
    /// <summary>
    /// Twelve skins per room in adjoining blocks, so an array index is the code minus the block's
    /// first code: 1015 is MONKEY_SKINS[2]. Widening one block would run into the next.
    /// </summary>
    public static readonly Skin[] DEDE_SKINS = Range<Skin>(1001, 1012, c => new Skin(c));
    public static readonly Skin[] MONKEY_SKINS = Range<Skin>(1013, 1024, c => new Skin(c));
    public static readonly Skin[] BAT_SKINS = Range<Skin>(1025, 1036, c => new Skin(c));
    public static readonly Skin[] PANDA_SKINS = Range<Skin>(1037, 1048, c => new Skin(c));
    /// <summary>
    /// Ten daubers per room, laid out like the skins: 2011 directly follows the last dede dauber,
    /// 2010.
    /// </summary>
    public static readonly Dauber[] DEDE_DAUBERS = Range<Dauber>(2001, 2010, c => new Dauber(c));
    public static readonly Dauber[] MONKEY_DAUBERS = Range<Dauber>(2011, 2020, c => new Dauber(c));
    public static readonly Dauber[] BAT_DAUBERS = Range<Dauber>(2021, 2030, c => new Dauber(c));
    public static readonly Dauber[] PANDA_DAUBERS = Range<Dauber>(2031, 2040, c => new Dauber(c));
    public static readonly Flag PUSHER_WELCOME = new(4000);
    public static readonly Flag PUSHER_TOURNEY = new(4001);
    public static readonly Flag PUSHER_HOW_TO_PLAY = new(4002);
    public static readonly Flag PUSHER_LIVE_OPS = new(4003);
    public static readonly Flag PUSHER_POWERUP = new(4004);
    public static readonly Flag PUSHER_EMAIL = new(4005);
    public static readonly Flag PUSHER_FACEBOOK = new(4006);
    public static readonly Flag PUSHER_DAILYBONUS = new(4007);
    public static readonly Flag PUSHER_VIP_WHEEL = new(4008);
    public static readonly Flag PUSHER_NEW_GADGETS = new(4009);
    public static readonly Flag PUSHER_NEW_CREDITS = new(4010);
    /// <summary>
    /// Shares the number 9000 with the integer flag TUTORIAL_STEP, but is a separate boolean flag.
    /// </summary>
    public static readonly Flag TUTORIAL_IN_PROGRESS = new(9000);

    /// <summary>One flag per tutorial side step, in the order of the side steps.</summary>
    public static readonly Flag[] TUTORIAL_SIDE_STEPS = [.. new[] { 0, 9001, 9002, 9011, 9021, 9031, 9041 }.Select(c => new Flag(c))];

    /// <summary>
    /// Both ends are included: 1001 to 1012 gives 12 flags, in ascending order. A last that is one
    /// below first gives an empty array, and anything lower makes Enumerable.Range throw while the
    /// inventory's static fields are being set up.
    /// </summary>
    internal static T[] Range<T>(int first, int last, Func<int, T> make) => [.. Enumerable.Range(first, last - first + 1).Select(make)];
}

/// <summary>The game's integer server flags.</summary>
public static class WibboIFlagInventory
{
    public static readonly IFlag GIFT_COUNTER = new(3);
    public static readonly IFlag DEDE_LAST_PLAYED_DATE = new(201);
    public static readonly IFlag MONKEY_LAST_PLAYED_DATE = new(202);
    public static readonly IFlag BAT_LAST_PLAYED_DATE = new(203);
    public static readonly IFlag PANDA_LAST_PLAYED_DATE = new(204);
    public static readonly IFlag KEEP_PLAYING_COOLDOWN = new(301);
    /// <summary>
    /// SettingsController.MachineCardsNumberIndex reads this and takes any value below 1 as unset,
    /// answering 2.
    /// </summary>
    public static readonly IFlag MACHINE_CARDS_NUMBER = new(1008);
    /// <summary>
    /// Dauber and skin codes alternate by room: daubers take the odd numbers from 2001 to 2007 and
    /// skins the even ones from 2002 to 2008. These flags store a choice, while the boolean flags
    /// in WibboFlagInventory tell what is owned.
    /// </summary>
    public static readonly IFlag DEDE_DAUBER = new(2001);
    public static readonly IFlag MONKEY_DAUBER = new(2003);
    public static readonly IFlag BAT_DAUBER = new(2005);
    public static readonly IFlag PANDA_DAUBER = new(2007);
    public static readonly IFlag DEDE_SKIN = new(2002);
    public static readonly IFlag MONKEY_SKIN = new(2004);
    public static readonly IFlag BAT_SKIN = new(2006);
    public static readonly IFlag PANDA_SKIN = new(2008);
    /// <summary>
    /// Six per room, with blocks starting ten apart, so unlike the skins there are unused codes
    /// between them, such as 3007 to 3010.
    /// </summary>
    public static readonly IFlag[] DEDE_INGREDIENTS = WibboFlagInventory.Range(3001, 3006, c => new IFlag(c));
    public static readonly IFlag[] MONKEY_INGREDIENTS = WibboFlagInventory.Range(3011, 3016, c => new IFlag(c));
    public static readonly IFlag[] BAT_INGREDIENTS = WibboFlagInventory.Range(3021, 3026, c => new IFlag(c));
    public static readonly IFlag[] PANDA_INGREDIENTS = WibboFlagInventory.Range(3031, 3036, c => new IFlag(c));
    public static readonly IFlag DEDE_BINGO = new(6001);
    public static readonly IFlag MONKEY_BINGO = new(6002);
    public static readonly IFlag BAT_BINGO = new(6003);
    public static readonly IFlag PANDA_BINGO = new(6004);
    public static readonly IFlag PROFILE_EDIT_BLOCKED = new(8001);
    public static readonly IFlag ACTIVE_BALLOON = new(8100);
    public static readonly IFlag TUTORIAL_STEP = new(9000);
    public static readonly IFlag VHAMMERS = new(10000);
}

/// <summary>A room's integer flags: the chosen dauber and skin and the date it was last played.</summary>
public sealed record IFlagCatalog(IFlag Dauber, IFlag Skin, IFlag LastPlayedDate);

/// <summary>The money reasons of a room's stakes and prizes.</summary>
public sealed record StatsActionCatalog(StatsAction Regular, StatsAction Auto, StatsAction Boost, StatsAction Jackpot, StatsAction Bg);
