/*
 * Maps the flag codes of skins and daubers to the dictionary keys and sprite names that present
 * them. The map is built once, when the static class is initialised, from two tables: daubers are
 * listed row by row, while skins are generated from a first code and a list of name stems. The
 * lookup methods find an item by code, then add a suffix to its sprite name or hand its key to the
 * dictionary. A code missing from the map makes them throw KeyNotFoundException, so a new item
 * needs its entry before it is shown.
 */
using System.Globalization;

namespace com.quarnix.wibbo.recipes;

/// <summary>How one skin or dauber is presented: the dictionary keys of its title and description and its sprite.</summary>
public sealed class SpriteDictioNames(string dictioKey, string descriptionKey, string spriteName)
{
    /// <summary>The title's key; empty for a room's default items, which are never titled.</summary>
    public string DictioKey { get; } = dictioKey;

    public string DescriptionKey { get; } = descriptionKey;

    /// <summary>
    /// Not unique: "db_flower" serves codes 2004, 2017 and 2038, and "outfit01" recurs in each
    /// room, so a sprite name cannot identify an item.
    /// </summary>
    public string SpriteName { get; } = spriteName;

    /// <summary>
    /// Tests both default names, so the caller need not know whether the item is a skin or a
    /// dauber.
    /// </summary>
    public bool IsDefaultItem(string dauberName, string skinName) => SpriteName == dauberName || SpriteName == skinName;
}

/// <summary>The title, description and sprite of every skin and dauber of the four rooms, by the item's flag code.</summary>
public static class SkinDaubsSpriteNames
{
    /// <summary>
    /// Suffix joined to a sprite name: an apple dauber not yet owned is drawn with
    /// "db_apple_silhouette".
    /// </summary>
    public const string SILHOUETTE = "_silhouette";
    public const string PREVIEW = "_preview";
    private const string DefaultDauber = "db_default";
    private const string DefaultSkin = "outfit00";

    /// <summary>
    /// Static initialisers run in textual order, so a static table that Build reads would have to
    /// stand above this field; the constants are not affected.
    /// </summary>
    private static readonly Dictionary<int, SpriteDictioNames> itemsIdSpriteName = Build();

    private static Dictionary<int, SpriteDictioNames> Build()
    {
        var map = new Dictionary<int, SpriteDictioNames>();
        (int Code, string Title, string Description, string Sprite)[] daubers =
        [
            (2001, "", "dauberOrangePaintDesc", "db_default"), (2002, "dauberApple", "", "db_apple"), (2003, "dauberGalaxy", "", "db_drop"),
            (2004, "dauberHibiscus", "", "db_flower"), (2005, "dauberIce", "", "db_frozen"), (2006, "dauberJelly", "", "db_jam"),
            (2007, "dauberWatermelon", "", "db_melon"), (2008, "dauberMint", "", "db_mint"), (2009, "dauberNight", "", "db_night"),
            (2010, "dauberStarfish", "", "db_star"),
            (2011, "", "dauberXDesc", "db_x"), (2012, "dauberSnow", "", "db_ice"), (2013, "dauberNankin", "", "db_ink"),
            (2014, "dauberFuji", "", "db_fuji"), (2015, "dauberWave", "", "db_water"), (2016, "dauberBamboo", "", "db_grass"),
            (2017, "dauberFlower", "", "db_flower"), (2018, "dauberBlossom", "", "db_sakura"), (2019, "dauberWhitePaint", "", "db_white"),
            (2020, "dauberBlackPaint", "", "db_black"),
            (2021, "", "dauberNightDesc", "db_default"), (2022, "dauberSpades", "", "db_spades"), (2023, "dauberMushroom", "", "db_mushroom"),
            (2024, "dauberFlash", "", "db_flash"), (2025, "dauberWood", "", "db_wood"), (2026, "dauberMuzzle", "", "db_nose"),
            (2027, "dauberBlob", "", "db_blob"), (2028, "dauberChocolate", "", "db_chocolate"), (2029, "dauberFire", "", "db_fire"),
            (2030, "dauberWeb", "", "db_web"),
            (2031, "", "dauberDryLeafDesc", "db_default"), (2032, "dauberBrownPaint", "", "db_dot"), (2033, "dauberStar", "", "db_star"),
            (2034, "dauberBell", "", "db_bell"), (2035, "dauberTail", "", "db_tail"), (2036, "dauberClubs", "", "db_club"),
            (2037, "dauberMountain", "", "db_mountain"), (2038, "dauberHimalaya", "", "db_flower"), (2039, "dauberSun", "", "db_sun"),
            (2040, "dauberLeaf", "", "db_leaf"),
        ];
        foreach (var (code, title, description, sprite) in daubers)
        {
            // An empty description column means the key follows the title, as "dauberApple" gives
            // "dauberAppleDesc". Assigning through the indexer lets a repeated code replace the
            // earlier row without an error.
            map[code] = new SpriteDictioNames(title, description.Length > 0 ? description : title + "Desc", sprite);
        }
        (int First, string DefaultDescription, string[] Names)[] skins =
        [
            (1001, "outfitCrabDefaultDesc", ["Iron", "Quiff", "Flower", "Hatter", "Reggae", "Bow", "Plumber", "Capitain", "Chaves", "Ladybug", "Pirate"]),
            (1013, "outfitMonkeyDefaultDesc", ["Chinese", "Kabuki", "Karate", "Geisha", "Scuba", "Kenny", "Monk", "Motocross", "Bikini", "Mojo", "Kong"]),
            (1025, "outfitBatDefaultDesc", ["Pilot", "Batbat", "Dracula", "Jazz", "Miner", "Magician", "Superbat", "Urban", "White", "Witch", "Pokebat"]),
            (1037, "outfitPandaDefaultDesc", ["Painter", "Baseball", "Bingo", "Rocket", "Janitor", "TibetMonk", "Red", "Robin", "Singer", "Star", "Tibetan"]),
        ];
        // Each room owns twelve consecutive codes, the default skin at the first and the named
        // ones at +1 to +11, hence first codes twelve apart. A twelfth name for the first room
        // would land on 1013 and be overwritten by the next room's default.
        foreach (var (first, defaultDescription, names) in skins)
        {
            map[first] = new SpriteDictioNames("", defaultDescription, DefaultSkin);
            for (var i = 1; i <= names.Length; i++)
            {
                var title = "outfit" + names[i - 1];
                // The position in the name list fixes both code and sprite: with first 1013 and i
                // = 3, "Karate" becomes code 1016, title "outfitKarate" and sprite "outfit03".
                // Inserting a name in the middle would shift those after it.
                map[first + i] = new SpriteDictioNames(title, title + "Desc", "outfit" + i.ToString("00", CultureInfo.InvariantCulture));
            }
        }
        return map;
    }

    /// <summary>Every item code with its presentation: the forty daubers, then the forty-eight skins.</summary>
    public static IReadOnlyDictionary<int, SpriteDictioNames> Items => itemsIdSpriteName;

    /// <summary>Only "db_default" and "outfit00" count as default sprites.</summary>
    public static bool IsDefaultItem(int flag) => itemsIdSpriteName[flag].IsDefaultItem(DefaultDauber, DefaultSkin);

    /// <summary>The item's sprite; a not-owned item that is not a default shows its silhouette.</summary>
    public static string GetSpriteName(int flag, bool hasItem) =>
        itemsIdSpriteName[flag].SpriteName + (hasItem || IsDefaultItem(flag) ? "" : SILHOUETTE);

    /// <summary>The item's larger picture for the mould, owned or not.</summary>
    public static string GetSpriteNamePreview(int flag, bool hasItem) => itemsIdSpriteName[flag].SpriteName + PREVIEW;

    /// <summary>
    /// Capitalises the whole title, whereas the description has just its first letter raised.
    /// </summary>
    public static string GetTitleText(int flag) => Dictio.ME.GetUpper(itemsIdSpriteName[flag].DictioKey);

    public static string GetDescriptionText(int flag) => Dictio.ME.GetFirstLetterUpper(itemsIdSpriteName[flag].DescriptionKey);
}
