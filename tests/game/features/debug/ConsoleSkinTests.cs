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
            // The account's two commands read the names their methods carry; the wheel's filling is offered.
            var names = console.AllMethods.Where(m => m.Id != null).ToDictionary(m => m.Id!, m => m.MethodName);
            Assert.Equal(("Timeout", "Block"), (names["timeoutaccount"], names["blockaccount"]));
            Assert.Contains("fillvipwheel", names.Keys);
        }
        finally
        {
            console.Close();
            Stage.DestroyNow(console.SceneObject);
        }
    }
}
