/*
 * Checks how a TextLoader gives its rich label a lookup for inline sprites when the first text is
 * set. A name resolves only if the sprite asset lists it and a loaded sheet of the source's
 * controller holds it. The constructor lists "ticket" and "star" and loads a sheet with "ticket"
 * and "coin", so only "ticket" passes both. The TextLoader defaults and the list of sources are
 * static, so Dispose resets them.
 */
using SkiaSharp;
using com.quarnix.ui.kit;

namespace com.quarnix.ui.navigation.tests;

public sealed class EmojiArt : AssetController
{
    public override bool IsStreamingAsset => false;
}

/// <summary>A rich text takes its inline sprites from the emoji source's sprite asset, before its first text.</summary>
public sealed class EmojiSpritesTests : StageTest
{
    private readonly EmojiArt art;
    private readonly SceneObject root = new("Texts");

    public EmojiSpritesTests()
    {
        art = AssetController.Get<EmojiArt>();
        art.Bundles[BundleType.SPRITE] = Bundle.LoadFromMemory(BundleBytes("emojispriteassets", w =>
        {
            w.AddTexture("icons", Png());
            w.AddSprite("ticket", "icons", 0, 0, 4, 4, Vector2.Zero, Vector4.Zero);
            w.AddSprite("coin", "icons", 4, 0, 4, 4, Vector2.Zero, Vector4.Zero);
        }))!;
        // The sprite asset is a text in the font bundle with one sprite name on each line.
        art.Bundles[BundleType.FONT] = Bundle.LoadFromMemory(BundleBytes("emojifontassets", w => w.AddText("CommonEmoji", "ticket\nstar\n")))!;
        art.SetSpriteSheet(["icons"]);
        SpriteLoader.AssetSourceConfigs.Clear();
        SpriteLoader.AssetSourceConfigs.Add(new AssetSourceConfig(1, "Common", ["emoji"], () => art));
        TextLoader.DefaultEmojiTexture = "CommonEmoji";
    }

    public override void Dispose()
    {
        TextLoader.DefaultEmojiTexture = "";
        TextLoader.EmojiAssetSourceName = "Common";
        SpriteLoader.AssetSourceConfigs.Clear();
        Stage.DestroyNow(root);
        Stage.DestroyNow(AssetController.GetInstanceGo());
        base.Dispose();
    }

    /// <summary>
    /// The 8 by 4 pixels hold the two 4 by 4 sprites side by side, at x 0 and x 4.
    /// </summary>
    private static byte[] Png()
    {
        using var bitmap = new SKBitmap(8, 4);
        bitmap.Erase(SKColors.Gold);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>
    /// An empty assetName makes the loader fall back to DefaultEmojiTexture. The fields are set
    /// before any text, since the first text is what gives the label its sprites; own stands for a
    /// lookup the label already has.
    /// </summary>
    private TextLoader Rich(string assetName = "", Func<string, Sprite?>? own = null)
    {
        var text = new SceneObject("Text");
        text.Transform.SetParent(root.Transform, false);
        var rich = new SceneObject("Rich");
        rich.Transform.SetParent(text.Transform, false);
        var loader = text.AddComponent<TextLoader>();
        loader.spriteAssetName = assetName;
        loader.TargetRichText = rich.AddComponent<Label>();
        loader.TargetRichText.Sprites = own;
        return loader;
    }

    [Fact]
    public void TheFirstTextGivesTheRichLabelTheSpritesTheAssetNamesAndTheSheetsHold()
    {
        var loader = Rich();
        Assert.Null(loader.TargetRichText!.Sprites);
        loader.SetText("#ticket# 5", true, null);
        var sprites = loader.TargetRichText.Sprites!;
        Assert.Same(art.GetSprite("ticket"), sprites("ticket"));
        // "coin" is on the sheet but not in the asset; "star" is in the asset but on no sheet.
        Assert.Null(sprites("coin"));
        Assert.Null(sprites("star"));
        Assert.Equal("<sprite name=ticket> 5", loader.TargetRichText.Text);
    }

    [Fact]
    public void ALabelWithASourceOfItsOwnKeepsItAndAnAssetThatIsMissingLeavesNone()
    {
        Func<string, Sprite?> own = _ => null;
        var keeps = Rich(own: own);
        keeps.Text = "x";
        Assert.Same(own, keeps.TargetRichText!.Sprites);

        // A name set on the loader is used instead of the default. No asset has this one, so a
        // warning is logged and the label stays without a lookup.
        var missing = Rich("NoSuchEmoji");
        missing.Text = "x";
        Assert.Null(missing.TargetRichText!.Sprites);
        Assert.True(Count(LogKind.Warning, "NoSuchEmoji") > 0);
    }

    [Fact]
    public void NoAssetSourceOfTheEmojiSourceNameIsAnErrorAndTheTextIsStillWritten()
    {
        // No source is registered under this name. That costs only the sprites: the markup is
        // still turned into a tag and written.
        TextLoader.EmojiAssetSourceName = "Elsewhere";
        var loader = Rich();
        loader.SetText("#ticket#", true, null);
        Assert.Equal("<sprite name=ticket>", loader.TargetRichText!.Text);
        Assert.Null(loader.TargetRichText.Sprites);
        Assert.Equal(1, Count(LogKind.Error, "TextLoader could not find 'Elsewhere' asset source config"));
    }
}
