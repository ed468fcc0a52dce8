using com.quarnix.wibbo.features;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The debug console opened over the game draws in the skin the common assets ship.</summary>
public sealed class ConsoleSkinTests : HudFixture
{
    [Fact]
    public void TheOpenConsoleDrawsInTheCommonSkin()
    {
        Assert.NotNull(CommonAssetController.ME.GetAsset<GuiSkin>("GUISkin"));
        var console = QaConsole.ME as WibboQaConsole ?? new SceneObject("QaConsole").AddComponent<WibboQaConsole>();
        try
        {
            console.Open();
            Step(2);
            Shot("debug-console");
            Assert.Equal("", string.Join("\n", Errors()));
        }
        finally
        {
            console.Close();
            Stage.DestroyNow(console.SceneObject);
        }
    }
}
