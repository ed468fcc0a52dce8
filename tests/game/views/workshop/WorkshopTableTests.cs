/*
 * Checks the tables that give skins and daubers their texts, colours and sprite names. Two tests
 * compare the tables with fixed values, and two compare them with shipped data: the English
 * dictionary and the sprite bundles of the four rooms. The class has no fields and steps no
 * frames, so a failure points at a table entry or at an asset.
 */
using com.quarnix.content.tests;
using com.quarnix.wibbo.recipes;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.views.workshop.tests;

/// <summary>Every skin and dauber's names, texts and pictures.</summary>
public sealed class WorkshopTableTests
{
    /// <summary>
    /// The rows for 1001 and 2021 are the defaults: not owned, yet shown without the silhouette
    /// suffix.
    /// </summary>
    [Theory]
    [InlineData(1005, false, "outfit04_silhouette")]
    [InlineData(1001, false, "outfit00")]
    [InlineData(1012, true, "outfit11")]
    [InlineData(2011, false, "db_x_silhouette")]
    [InlineData(2021, false, "db_default")]
    [InlineData(2038, true, "db_flower")]
    public void AnItemThatIsNotOwnedShowsItsSilhouetteUnlessItIsADefault(int code, bool owned, string sprite) =>
        Assert.Equal(sprite, SkinDaubsSpriteNames.GetSpriteName(code, owned));

    [Fact]
    public void TheTablesNameEveryItemOfTheFourRooms()
    {
        var items = SkinDaubsSpriteNames.Items;
        // The order counts as well as the codes: the 40 daubers come before the 48 skins.
        Assert.Equal([.. Enumerable.Range(2001, 40), .. Enumerable.Range(1001, 48)], items.Keys);
        // Outfit numbers start again in each room of twelve skins: 1040 - 1001 = 39, and 39 modulo
        // 12 is 3, hence outfit03.
        Assert.Equal("outfit03_preview", SkinDaubsSpriteNames.GetSpriteNamePreview(1040, false));
        Assert.Equal(("outfitCapitain", "outfitCapitainDesc", "outfit08"), (items[1009].DictioKey, items[1009].DescriptionKey, items[1009].SpriteName));
        Assert.Equal("dauberNightDesc", items[2021].DescriptionKey);
        Assert.Equal([0x000000, 0xFFA620, 0xB80544], DauberColors.GetColor(2031));
    }

    [Fact]
    public void EveryTitleAndDescriptionIsInTheServersEnglishDictionary()
    {
        var english = ShellFixture.ShippedTexts.Value.Select(p => p.Key.ToLowerInvariant()).ToHashSet();
        // An empty key means that the item has no such text, so it is dropped rather than reported
        // as missing.
        var keys = SkinDaubsSpriteNames.Items.Values.SelectMany(i => new[] { i.DictioKey, i.DescriptionKey }).Where(k => k.Length > 0).Distinct();
        var missing = keys.Where(k => !english.Contains(k.ToLowerInvariant())).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Theory]
    [InlineData("sirispriteassets.m3x1", 1001, 2001)]
    [InlineData("monkeyspriteassets.m3x1", 1013, 2011)]
    [InlineData("batspriteassets.m3x1", 1025, 2021)]
    [InlineData("pandaspriteassets.m3x1", 1037, 2031)]
    public void EachRoomCarriesItsItemsInAllThreeLooksAndItsSixMaterials(string bundle, int firstSkin, int firstDauber)
    {
        var sprites = Bundles.Open(bundle).Entries.Where(e => e.Kind == BundleEntryKind.Sprite).Select(e => e.Name).ToHashSet();
        // A room has 12 skins and 10 daubers, which over four rooms gives the 48 and 40 codes of
        // the tables.
        var codes = Enumerable.Range(firstSkin, 12).Concat(Enumerable.Range(firstDauber, 10));
        // The silhouette name is joined by hand because GetSpriteName with false returns the
        // normal sprite for a default item. In all, 22 codes in three looks and six materials make
        // 72 names.
        var wanted = codes.SelectMany(c => new[]
        {
            SkinDaubsSpriteNames.GetSpriteName(c, true),
            SkinDaubsSpriteNames.Items[c].SpriteName + SkinDaubsSpriteNames.SILHOUETTE,
            SkinDaubsSpriteNames.GetSpriteNamePreview(c, true),
        }).Concat(Enumerable.Range(1, 6).Select(i => "materials_00" + i));
        var missing = wanted.Where(w => !sprites.Contains(w)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}
