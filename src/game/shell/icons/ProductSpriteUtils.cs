/*
 * Chooses the sprite for money in two steps: a name is picked from the amount, then looked up in
 * the common assets or in the store's on-demand sheets. The GetSprite overloads are the general
 * way in; they sort out the kind of money and pass it to the getter for that kind. Those taking a
 * money object return null when it is missing, which lets callers chain them.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The sprite that shows a kind and an amount of money: bigger piles for bigger amounts.</summary>
public static class ProductSpriteUtils
{
    public const string TICKET = "ticket-g";
    public const string ENERGY = "energyicon";
    public const string CREDITS = "creditsicon";
    public const string VPOINTS = "vpointsicon";
    public const string VHAMMER = "vhammericon";
    public const string CHEST = "chest";
    public const string OPEN = "_open";

    /// <summary>Looked up by position by the store's product buttons.</summary>
    public static readonly string[] CREDIT_SPRITES =
    [
        "store_credit_display_6", "store_credit_display_5", "store_credit_display_4",
        "store_credit_display_3", "store_credit_display_2", "store_credit_display_1",
    ];

    public static readonly string[] TICKET_SPRITES = ["Store_Items_Display_Tickets_03", "Store_Items_Display_Tickets_02", "Store_Items_Display_Tickets_01"];

    public static readonly string[] ENERGY_SPRITES = ["Store_Items_Display_Energy_03", "Store_Items_Display_Energy_02", "Store_Items_Display_Energy_01"];

    private static Sprite? Common(string name) => CommonAssetController.ME.GetSprite(name);

    private static Sprite? OnDemand(string name) => CommonDemandAssetController.ME.GetSprite(name);

    /// <summary>
    /// With basicVersion false, 199 tickets give the plain icon, 200 to 499 the sprite ending in
    /// 02, and 500 or more the one ending in 01. The basic version takes the plain icon for any
    /// amount.
    /// </summary>
    public static string TicketSpriteName(int tickets, bool basicVersion) =>
        basicVersion || tickets < 200 ? TICKET : tickets < 500 ? TICKET_SPRITES[1] : TICKET_SPRITES[2];

    /// <summary>
    /// With basicVersion false, 99 energies give the plain icon, 100 to 199 the sprite ending in
    /// 03, 200 to 499 the one ending in 02, and 500 or more the one ending in 01.
    /// </summary>
    public static string EnergySpriteName(int energies, bool basicVersion) =>
        basicVersion || energies < 100 ? ENERGY : energies < 200 ? ENERGY_SPRITES[0] : energies < 500 ? ENERGY_SPRITES[1] : ENERGY_SPRITES[2];

    // The piles come with the store's sheets; before they are loaded the plain icon stands in for them.
    private static Sprite? PileOr(string name, string basic) =>
        name != basic && CommonDemandAssetController.ME.HasSprite(name) ? OnDemand(name) : Common(basic);

    public static Sprite? GetTicketSprite(int tickets, bool basicVersion) => PileOr(TicketSpriteName(tickets, basicVersion), TICKET);

    public static Sprite? GetEnergySprite(int energies, bool basicVersion) => PileOr(EnergySpriteName(energies, basicVersion), ENERGY);

    /// <summary>
    /// The amount is not read: credits have one icon whatever their number.
    /// </summary>
    public static Sprite? GetCreditSprite(int credits) => Common(CREDITS);

    public static Sprite? GetVPointSprite(int vpoints) => Common(VPOINTS);

    public static Sprite? GetVHammerSprite(int vhammers) => OnDemand(VHAMMER);

    /// <summary>
    /// Guards the getters below, which rely on it when they use the money as not null.
    /// </summary>
    private static bool Missing(StatsMoneyDerivate? money) => money == null || money.Nil;

    public static Sprite? GetTicketSprite(Tickets? tickets, bool basicVersion) => Missing(tickets) ? null : GetTicketSprite(tickets!.Amount, basicVersion);

    public static Sprite? GetEnergySprite(Energies? energies, bool basicVersion) => Missing(energies) ? null : GetEnergySprite(energies!.Amount, basicVersion);

    /// <summary>
    /// A chest gets the plain energy icon here, with no amount read. The product overload uses this
    /// one, whereas the money overload shows the chest by its type.
    /// </summary>
    public static Sprite? GetEnergySprite(Chest? chest) => Missing(chest) ? null : Common(ENERGY);

    public static Sprite? GetCreditSprite(Credits? credits) => Missing(credits) ? null : Common(CREDITS);

    public static Sprite? GetVPointSprite(Credits? credits) => Missing(credits) ? null : Common(VPOINTS);

    /// <summary>
    /// Type 3 gives "chest3". RewardIcon adds OPEN to the name of the sprite on show to reach the
    /// opened picture, so the naming of both must stay in step.
    /// </summary>
    public static string ChestIconName(Chest chest) => CHEST + chest.Chesttype.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Sprite? GetChestIconType(Chest? chest) => Missing(chest) ? null : Common(ChestIconName(chest!));

    /// <summary>
    /// The guarded Credits case must stand before the plain one: with CreditsMoney at 0 the money
    /// is shown as vpoints, from 1 on as credits. Null and other kinds give null.
    /// </summary>
    public static Sprite? GetSprite(StatsMoneyDerivate? money, bool basicVersion) => money switch
    {
        Tickets tickets => GetTicketSprite(tickets, basicVersion),
        Energies energies => GetEnergySprite(energies, basicVersion),
        Chest chest => GetChestIconType(chest),
        Credits credits when credits.CreditsMoney < 1 => GetVPointSprite(credits),
        Credits credits => GetCreditSprite(credits),
        _ => null,
    };

    /// <summary>A store product's picture, by the first kind of money it holds.</summary>
    public static Sprite? GetSprite(WibboProduct product)
    {
        var money = product.Money;
        // Each null passes on to the next kind, so a product with both tickets and credits shows
        // its tickets.
        return GetTicketSprite(money.AsTickets, false)
            ?? GetEnergySprite(money.AsEnergies, false)
            ?? GetEnergySprite(money.AsChest)
            ?? GetCreditSprite(money.AsCredits);
    }
}
