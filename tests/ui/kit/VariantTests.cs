/*
 * Checks which art variant is chosen from platform, screen size and density, and how the variant
 * of embedded bundles is learnt. Initiate takes its measurements as arguments, so the tests
 * describe devices without depending on the real screen.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class VariantTests : KitTest
{
    /// <summary>
    /// Pixel width alone does not decide: 1080 at 400 dpi and 1600 at 200 dpi share a variant.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 400, "m3x3")]
    [InlineData(720, 1280, 300, "m3x2")]
    [InlineData(1536, 2048, 264, "m1x1")]
    [InlineData(2048, 2732, 264, "m1x3")]
    [InlineData(640, 960, 326, "m2x2")]
    [InlineData(1792, 2600, 264, "m1x1")]
    [InlineData(1600, 2560, 200, "m3x3")]
    public void DevicesGetTheArtClosestToTheirShorterSide(int width, int height, int dpi, string expected)
    {
        var variants = Child(Root, "V").AddComponent<VariantController>();
        variants.Initiate("Android", false, width, height, dpi);
        Assert.Equal(expected, variants.VariantName);
    }

    [Fact]
    public void TheEditorMeasuresAt480DpiAndTheDesktopGetsTheCanvasArt()
    {
        var variants = Child(Root, "V").AddComponent<VariantController>();
        variants.Initiate("Android", true, 1000, 1600, 100);
        // The density passed in, 100, is replaced when the editor flag is set.
        Assert.Equal(480f, variants.ScreenDpi);
        Assert.True(variants.DeviceIsLongRatio);
        variants.Initiate("Linux", false, 1000, 1600, 100);
        // The same size now gives the canvas art, because the platform decides before the
        // measurements do.
        Assert.Equal("canvas", variants.VariantName);
        Assert.Equal("no variant selected", Assert.Throws<QuarnixException>(() => variants.Initiate("Toaster", false, 1, 1, 1)).Message);
    }

    [Fact]
    public void TheEmbeddedVariantIsLearntOnceFromABundleExtension()
    {
        var variants = Child(Root, "V").AddComponent<VariantController>();
        variants.NotifyEmbeddedBundleLoad("common");
        // A bundle name without an extension tells nothing, so the variant stays empty.
        Assert.Equal("", variants.EmbeddedVariantName);
        variants.NotifyEmbeddedBundleLoad("common.m3x2");
        variants.NotifyEmbeddedBundleLoad("lobby.m1x1");
        // The first extension seen is kept, and the later m1x1 does not overwrite it.
        Assert.Equal("m3x2", variants.EmbeddedVariantName);
    }
}
