/*
 * Defines the reasons for which money changes hands, each a shared StatsAction object with a
 * numeric id and the name of its field. General reasons stand alone, while the four rooms DEDE,
 * MONKEY, BAT and PANDA each have a block of ids with the same layout and an array that gathers
 * the block. Init makes sure that the framework's table and this one are built, then passes each
 * array to LinkGame, which binds its actions to the room's game object. After that, money that
 * carries a room action can be traced to its room.
 */
namespace com.quarnix.wibbo.context;

/// <summary>The game's money reasons: general ones and a block of thirteen per room, shared by id with the server.</summary>
public static class WibboStatsActions
{
    /// <summary>
    /// The id is the part that leaves the program: WibboMainStats.Save stores it and Restore maps
    /// it back to an action. Changing a number would make changes saved earlier resolve to another
    /// reason or to none. The name comes from nameof, so renaming a field also changes the text the
    /// action carries.
    /// </summary>
    public static readonly StatsAction BONUS = new(3, nameof(BONUS));
    public static readonly StatsAction CHEST = new(4, nameof(CHEST));
    public static readonly StatsAction GIFT = new(5, nameof(GIFT));
    public static readonly StatsAction LOGIN_DEALSPIN = new(30, nameof(LOGIN_DEALSPIN));
    public static readonly StatsAction DAUBERS = new(32, nameof(DAUBERS));
    public static readonly StatsAction UNLOCK_GRANT = new(36, nameof(UNLOCK_GRANT));
    public static readonly StatsAction ADVENTURE_REWARD = new(37, nameof(ADVENTURE_REWARD));
    public static readonly StatsAction TUTORIAL = new(38, nameof(TUTORIAL));
    /// <summary>
    /// The list is not sorted by id: these two lie far above their neighbours, so look through the
    /// whole class for a free number before adding one.
    /// </summary>
    public static readonly StatsAction DURNELO_EMAIL_GRANT = new(1043, nameof(DURNELO_EMAIL_GRANT));
    public static readonly StatsAction DURNELO_PHONE_GRANT = new(1044, nameof(DURNELO_PHONE_GRANT));
    /// <summary>
    /// The free ticket sources take the run from 61 to 68, one id for each way of earning them.
    /// </summary>
    public static readonly StatsAction FREETICKETS_SUVEL = new(61, nameof(FREETICKETS_SUVEL));
    public static readonly StatsAction FREETICKETS_FANPAGE = new(62, nameof(FREETICKETS_FANPAGE));
    public static readonly StatsAction FREETICKETS_EMAIL = new(63, nameof(FREETICKETS_EMAIL));
    public static readonly StatsAction FREETICKETS_FACEBOOK = new(64, nameof(FREETICKETS_FACEBOOK));
    public static readonly StatsAction FREETICKETS_PHONE = new(65, nameof(FREETICKETS_PHONE));
    public static readonly StatsAction FREETICKETS_PUSHTOKEN = new(66, nameof(FREETICKETS_PUSHTOKEN));
    public static readonly StatsAction FREETICKETS_RATING = new(67, nameof(FREETICKETS_RATING));
    public static readonly StatsAction FREETICKETS_WATCHAD = new(68, nameof(FREETICKETS_WATCHAD));
    /// <summary>
    /// The three daub results have ids of their own, 80 to 82, apart from the DAUBERS reason, which
    /// is 32.
    /// </summary>
    public static readonly StatsAction DAUB_HIT = new(80, nameof(DAUB_HIT));
    public static readonly StatsAction DAUB_MISS = new(81, nameof(DAUB_MISS));
    public static readonly StatsAction DAUB_PERFECT = new(82, nameof(DAUB_PERFECT));
    /// <summary>
    /// Not tied to a room by Init. The boosts inside the rooms are separate actions: 103, 203, 303
    /// and 403.
    /// </summary>
    public static readonly StatsAction BOOST = new(90, nameof(BOOST));
    public static readonly StatsAction BALLOON_BONUS = new(91, nameof(BALLOON_BONUS));

    /// <summary>
    /// A room id is the room's hundred plus a fixed offset: 0 default, 2 auto, 3 boost, 4 jackpot,
    /// 6 bgs, 11 and 12 the autotriggers, 13 to 18 the powers. Offsets 13 (bomb) and 18 (piggies)
    /// mean the same in all four rooms, while 14 to 17 differ from room to room.
    /// </summary>
    public static readonly StatsAction DEDE_DEFAULT = new(100, nameof(DEDE_DEFAULT));
    public static readonly StatsAction DEDE_AUTO = new(102, nameof(DEDE_AUTO));
    public static readonly StatsAction DEDE_BOOST = new(103, nameof(DEDE_BOOST));
    public static readonly StatsAction DEDE_JACKPOT = new(104, nameof(DEDE_JACKPOT));
    public static readonly StatsAction DEDE_BGS = new(106, nameof(DEDE_BGS));
    public static readonly StatsAction DEDE_POWERS_AUTOTRIGGER1 = new(111, nameof(DEDE_POWERS_AUTOTRIGGER1));
    public static readonly StatsAction DEDE_POWERS_AUTOTRIGGER2 = new(112, nameof(DEDE_POWERS_AUTOTRIGGER2));
    public static readonly StatsAction DEDE_POWERS_BOMB = new(113, nameof(DEDE_POWERS_BOMB));
    public static readonly StatsAction DEDE_POWERS_CLAW = new(114, nameof(DEDE_POWERS_CLAW));
    public static readonly StatsAction DEDE_POWERS_SUN = new(115, nameof(DEDE_POWERS_SUN));
    public static readonly StatsAction DEDE_POWERS_THUNDER = new(116, nameof(DEDE_POWERS_THUNDER));
    public static readonly StatsAction DEDE_POWERS_PEARL = new(117, nameof(DEDE_POWERS_PEARL));
    public static readonly StatsAction DEDE_POWERS_PIGGIES = new(118, nameof(DEDE_POWERS_PIGGIES));
    /// <summary>
    /// Must stay below the fields it lists: static initialisers run in textual order, so an array
    /// placed above them would be filled with nulls. The order inside is the same for each room, so
    /// index 3 is the jackpot in all four arrays.
    /// </summary>
    public static readonly StatsAction[] DEDE =
    [
        DEDE_DEFAULT, DEDE_AUTO, DEDE_BOOST, DEDE_JACKPOT, DEDE_BGS, DEDE_POWERS_AUTOTRIGGER1, DEDE_POWERS_AUTOTRIGGER2,
        DEDE_POWERS_BOMB, DEDE_POWERS_CLAW, DEDE_POWERS_SUN, DEDE_POWERS_THUNDER, DEDE_POWERS_PEARL, DEDE_POWERS_PIGGIES,
    ];

    /// <summary>
    /// Same offsets on base 200, so the jackpot is 204. The powers of this room's own are boar,
    /// daruma, dice and snowball, at 214 to 217.
    /// </summary>
    public static readonly StatsAction MONKEY_DEFAULT = new(200, nameof(MONKEY_DEFAULT));
    public static readonly StatsAction MONKEY_AUTO = new(202, nameof(MONKEY_AUTO));
    public static readonly StatsAction MONKEY_BOOST = new(203, nameof(MONKEY_BOOST));
    public static readonly StatsAction MONKEY_JACKPOT = new(204, nameof(MONKEY_JACKPOT));
    public static readonly StatsAction MONKEY_BGS = new(206, nameof(MONKEY_BGS));
    public static readonly StatsAction MONKEY_POWERS_AUTOTRIGGER1 = new(211, nameof(MONKEY_POWERS_AUTOTRIGGER1));
    public static readonly StatsAction MONKEY_POWERS_AUTOTRIGGER2 = new(212, nameof(MONKEY_POWERS_AUTOTRIGGER2));
    public static readonly StatsAction MONKEY_POWERS_BOMB = new(213, nameof(MONKEY_POWERS_BOMB));
    public static readonly StatsAction MONKEY_POWERS_BOAR = new(214, nameof(MONKEY_POWERS_BOAR));
    public static readonly StatsAction MONKEY_POWERS_DARUMA = new(215, nameof(MONKEY_POWERS_DARUMA));
    public static readonly StatsAction MONKEY_POWERS_DICE = new(216, nameof(MONKEY_POWERS_DICE));
    public static readonly StatsAction MONKEY_POWERS_SNOWBALL = new(217, nameof(MONKEY_POWERS_SNOWBALL));
    public static readonly StatsAction MONKEY_POWERS_PIGGIES = new(218, nameof(MONKEY_POWERS_PIGGIES));
    public static readonly StatsAction[] MONKEY =
    [
        MONKEY_DEFAULT, MONKEY_AUTO, MONKEY_BOOST, MONKEY_JACKPOT, MONKEY_BGS, MONKEY_POWERS_AUTOTRIGGER1, MONKEY_POWERS_AUTOTRIGGER2,
        MONKEY_POWERS_BOMB, MONKEY_POWERS_BOAR, MONKEY_POWERS_DARUMA, MONKEY_POWERS_DICE, MONKEY_POWERS_SNOWBALL, MONKEY_POWERS_PIGGIES,
    ];

    /// <summary>
    /// Base 300: for example, offset 14 gives 314, which is the stalactite here but the claw in the
    /// DEDE block, at 114.
    /// </summary>
    public static readonly StatsAction BAT_DEFAULT = new(300, nameof(BAT_DEFAULT));
    public static readonly StatsAction BAT_AUTO = new(302, nameof(BAT_AUTO));
    public static readonly StatsAction BAT_BOOST = new(303, nameof(BAT_BOOST));
    public static readonly StatsAction BAT_JACKPOT = new(304, nameof(BAT_JACKPOT));
    public static readonly StatsAction BAT_BGS = new(306, nameof(BAT_BGS));
    public static readonly StatsAction BAT_POWERS_AUTOTRIGGER1 = new(311, nameof(BAT_POWERS_AUTOTRIGGER1));
    public static readonly StatsAction BAT_POWERS_AUTOTRIGGER2 = new(312, nameof(BAT_POWERS_AUTOTRIGGER2));
    public static readonly StatsAction BAT_POWERS_BOMB = new(313, nameof(BAT_POWERS_BOMB));
    public static readonly StatsAction BAT_POWERS_STALACTITE = new(314, nameof(BAT_POWERS_STALACTITE));
    public static readonly StatsAction BAT_POWERS_MUSHROOM = new(315, nameof(BAT_POWERS_MUSHROOM));
    public static readonly StatsAction BAT_POWERS_SPIDER = new(316, nameof(BAT_POWERS_SPIDER));
    public static readonly StatsAction BAT_POWERS_SLOTBALL = new(317, nameof(BAT_POWERS_SLOTBALL));
    public static readonly StatsAction BAT_POWERS_PIGGIES = new(318, nameof(BAT_POWERS_PIGGIES));
    public static readonly StatsAction[] BAT =
    [
        BAT_DEFAULT, BAT_AUTO, BAT_BOOST, BAT_JACKPOT, BAT_BGS, BAT_POWERS_AUTOTRIGGER1, BAT_POWERS_AUTOTRIGGER2,
        BAT_POWERS_BOMB, BAT_POWERS_STALACTITE, BAT_POWERS_MUSHROOM, BAT_POWERS_SPIDER, BAT_POWERS_SLOTBALL, BAT_POWERS_PIGGIES,
    ];

    /// <summary>
    /// Base 400, with paw, staff, leaves and net at 414 to 417. Another room in this style needs
    /// its fields, an array below them and a LinkGame call in Init.
    /// </summary>
    public static readonly StatsAction PANDA_DEFAULT = new(400, nameof(PANDA_DEFAULT));
    public static readonly StatsAction PANDA_AUTO = new(402, nameof(PANDA_AUTO));
    public static readonly StatsAction PANDA_BOOST = new(403, nameof(PANDA_BOOST));
    public static readonly StatsAction PANDA_JACKPOT = new(404, nameof(PANDA_JACKPOT));
    public static readonly StatsAction PANDA_BGS = new(406, nameof(PANDA_BGS));
    public static readonly StatsAction PANDA_POWERS_AUTOTRIGGER1 = new(411, nameof(PANDA_POWERS_AUTOTRIGGER1));
    public static readonly StatsAction PANDA_POWERS_AUTOTRIGGER2 = new(412, nameof(PANDA_POWERS_AUTOTRIGGER2));
    public static readonly StatsAction PANDA_POWERS_BOMB = new(413, nameof(PANDA_POWERS_BOMB));
    public static readonly StatsAction PANDA_POWERS_PAW = new(414, nameof(PANDA_POWERS_PAW));
    public static readonly StatsAction PANDA_POWERS_STAFF = new(415, nameof(PANDA_POWERS_STAFF));
    public static readonly StatsAction PANDA_POWERS_LEAVES = new(416, nameof(PANDA_POWERS_LEAVES));
    public static readonly StatsAction PANDA_POWERS_NET = new(417, nameof(PANDA_POWERS_NET));
    public static readonly StatsAction PANDA_POWERS_PIGGIES = new(418, nameof(PANDA_POWERS_PIGGIES));
    public static readonly StatsAction[] PANDA =
    [
        PANDA_DEFAULT, PANDA_AUTO, PANDA_BOOST, PANDA_JACKPOT, PANDA_BGS, PANDA_POWERS_AUTOTRIGGER1, PANDA_POWERS_AUTOTRIGGER2,
        PANDA_POWERS_BOMB, PANDA_POWERS_PAW, PANDA_POWERS_STAFF, PANDA_POWERS_LEAVES, PANDA_POWERS_NET, PANDA_POWERS_PIGGIES,
    ];

    /// <summary>
    /// Stands outside the room blocks and in none of the arrays, so Init binds no game to it.
    /// </summary>
    public static readonly StatsAction RECIPES_COLLECTIONS = new(2003, nameof(RECIPES_COLLECTIONS));

    // The framework's table must exist before this one: its ids are registered first.
    static WibboStatsActions() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(StatsActions).TypeHandle);

    /// <summary>
    /// Registers the framework's actions, then the game's, and binds each room block to its room. Must run before
    /// the first money is read, since a read maps unknown ids to new actions.
    /// </summary>
    public static void Init()
    {
        StatsActions.Init();
        // A type initialiser runs at most once, so this call and the next do nothing for a table
        // that already exists; they only guarantee that both are there before the rooms are bound.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(StatsActions).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(WibboStatsActions).TypeHandle);
        // Pairs each array with its own room by hand. Nothing compares the two arguments, so a
        // swapped pair would credit one room's money to another, and an array left out would keep
        // its actions without a room.
        LinkGame(DEDE, DedeGamee.ME);
        LinkGame(MONKEY, MonkeyGamee.ME);
        LinkGame(BAT, BatGamee.ME);
        LinkGame(PANDA, PandaGame.ME);
    }

    /// <summary>
    /// Changes the shared action objects and not copies: the entries of DEDE are the same objects
    /// as the named fields, so binding the array also binds DEDE_JACKPOT wherever it is used. An
    /// empty array does nothing and a null one throws.
    /// </summary>
    public static void LinkGame(StatsAction[] actions, WibboGame game)
    {
        foreach (var action in actions)
        {
            // The return value is dropped, so the binding relies on WithGame storing the game in
            // the action itself.
            action.WithGame(game);
        }
    }
}
