namespace com.quarnix.wibbo.views;

/// <summary>
/// A room's dauber palette: the ten daubers a player can wear there, each with its mark sprite and the colours it gives
/// a card. Every list is indexed by the dauber's place in <see cref="WibboFlagInvetoryDauberItems"/>.
/// </summary>
public abstract class DauberInformation
{
    private const int Black = 0x000000;

    protected static readonly IReadOnlyList<int> AllBlack = [.. Enumerable.Repeat(Black, 10)];

    public abstract Dauber[] WibboFlagInvetoryDauberItems { get; }

    public abstract IReadOnlyList<string> DauberNameList { get; }

    /// <summary>The number colour of an undaubed cell.</summary>
    public virtual IReadOnlyList<int> DauberNumberColor => AllBlack;

    /// <summary>The number colour of a daubed cell: a deep ink of the daub's own hue, which reads on the daub's body and its star.</summary>
    public abstract IReadOnlyList<int> DauberNumberMarkedColor { get; }

    /// <summary>The mark colour of the automatic mini cards.</summary>
    public abstract IReadOnlyList<int> AutoDauberColor { get; }

    /// <summary>The cell background after a power-up daub.</summary>
    public abstract IReadOnlyList<int> PowerupDauberColor { get; }

    /// <summary>The place of the first dauber with the flag's code; -1 when the room has none.</summary>
    public int GetIndex(Flag dauber) => Array.FindIndex(WibboFlagInvetoryDauberItems, d => d.Code == dauber.Code);

    /// <summary>The place of the dauber the player wears: the one of the dauber setting, else the first.</summary>
    public int WornIndex(int dauberSetting)
    {
        var items = WibboFlagInvetoryDauberItems;
        if (items.Length == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(dauberSetting), "the room has no daubers");
        }
        var found = dauberSetting == 0 ? -1 : Array.FindIndex(items, d => d.Code == dauberSetting);
        return found < 0 ? 0 : found;
    }
}

/// <summary>The beach room's daubers.</summary>
public sealed class DedeDauberInformation : DauberInformation
{
    private static readonly IReadOnlyList<int> marked = [0x250011, 0x240200, 0x050B28, 0x240206, 0x083947, 0x200503, 0x1A4D06, 0x005544, 0x200404, 0x513000];

    private static readonly IReadOnlyList<int> auto = [0x741008, 0xB1080E, 0x231740, 0x730107, 0x318BB1, 0x5E0509, 0x1D3D1A, 0x025546, 0x4C4D63, 0x710F0E];

    public override Dauber[] WibboFlagInvetoryDauberItems => WibboFlagInventory.DEDE_DAUBERS;

    public override IReadOnlyList<string> DauberNameList { get; } =
        ["db_default", "db_apple", "db_drop", "db_flower", "db_frozen", "db_jam", "db_melon", "db_mint", "db_night", "db_star"];

    public override IReadOnlyList<int> DauberNumberMarkedColor => marked;

    public override IReadOnlyList<int> AutoDauberColor => auto;

    public override IReadOnlyList<int> PowerupDauberColor { get; } =
        [0xE76C2F, 0xED4C44, 0x364DC3, 0xE12D43, 0xA1D4E3, 0xDC4741, 0x3D9719, 0x00C9A4, 0x1B1B1B, 0xFFA825];
}

/// <summary>The mountain spring room's daubers.</summary>
public sealed class MonkeyDauberInformation : DauberInformation
{
    public override Dauber[] WibboFlagInvetoryDauberItems => WibboFlagInventory.MONKEY_DAUBERS;

    public override IReadOnlyList<string> DauberNameList { get; } =
        ["db_x", "db_ice", "db_ink", "db_fuji", "db_water", "db_grass", "db_flower", "db_sakura", "db_white", "db_black"];

    public override IReadOnlyList<int> DauberNumberMarkedColor { get; } =
        [0x230300, 0x003E51, 0x1F0311, 0x210400, 0x01050C, 0x1A4A08, 0x4D4108, 0x2A1705, 0x472B08, 0x4D4108];

    public override IReadOnlyList<int> AutoDauberColor { get; } =
        [0x813414, 0x0086C6, 0x292728, 0xBE8077, 0x4786CB, 0x4E5E12, 0xAA8063, 0xDBCB84, 0xA15D20, 0x623F15];

    public override IReadOnlyList<int> PowerupDauberColor { get; } =
        [0xE14932, 0x00BCF4, 0x171516, 0xAE1902, 0x6189CF, 0x4F9C31, 0x21201A, 0x866749, 0xB77825, 0x21201A];
}

/// <summary>The crystal cave room's daubers.</summary>
public sealed class BatDauberInformation : DauberInformation
{
    private static readonly IReadOnlyList<int> marked = [0x190030, 0x001F3C, 0x1B041F, 0x502C00, 0x3C1A06, 0x200409, 0x00540D, 0x3D1C07, 0x024450, 0x1A012D];

    private static readonly IReadOnlyList<int> auto = [0x2F4486, 0x040D42, 0x410B4F, 0x8A4B05, 0x8A4B05, 0x651A2A, 0x0B5209, 0x766B67, 0x5E3C33, 0x9659CF];

    public override Dauber[] WibboFlagInvetoryDauberItems => WibboFlagInventory.BAT_DAUBERS;

    public override IReadOnlyList<string> DauberNameList { get; } =
        ["db_default", "db_spades", "db_mushroom", "db_flash", "db_wood", "db_nose", "db_blob", "db_chocolate", "db_fire", "db_web"];

    public override IReadOnlyList<int> DauberNumberMarkedColor => marked;

    public override IReadOnlyList<int> AutoDauberColor => auto;

    public override IReadOnlyList<int> PowerupDauberColor { get; } =
        [0x332068, 0x004B91, 0x822F8F, 0xF39622, 0x613921, 0xC83C54, 0x008A16, 0x463326, 0x37CDE9, 0x3D0B63];
}

/// <summary>The bamboo grove room's daubers.</summary>
public sealed class PandaDauberInformation : DauberInformation
{
    private static readonly IReadOnlyList<int> marked = [0x441500, 0x20040F, 0x472002, 0x002E49, 0x4D2800, 0x084A0B, 0x072E42, 0x230303, 0x4E2A00, 0x374D09];

    private static readonly IReadOnlyList<int> auto = [0xB83A3A, 0x7E5466, 0x913312, 0x0B508F, 0x7E2708, 0x347F26, 0x006798, 0xB13A3A, 0xAE5600, 0x3E5611];

    public override Dauber[] WibboFlagInvetoryDauberItems => WibboFlagInventory.PANDA_DAUBERS;

    public override IReadOnlyList<string> DauberNameList { get; } =
        ["db_default", "db_dot", "db_star", "db_bell", "db_tail", "db_club", "db_mountain", "db_flower", "db_sun", "db_leaf"];

    public override IReadOnlyList<int> DauberNumberMarkedColor => marked;

    public override IReadOnlyList<int> AutoDauberColor => auto;

    public override IReadOnlyList<int> PowerupDauberColor { get; } =
        [0x791F0A, 0x553743, 0xE87821, 0x008DDE, 0xDB7B13, 0x185B1B, 0x6BA6C5, 0xEB8582, 0xFFA130, 0x7B983F];
}
