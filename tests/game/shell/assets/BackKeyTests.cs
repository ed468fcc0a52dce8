/*
 * Runs the Android back key handler over an error popup that may not be closed, then over a
 * warning popup that may, once with the HUD in a room's status and once in a secondary screen's.
 * The HUD comes from the common bundles the base fixture loads.
 */
namespace com.quarnix.wibbo.shell.tests;

/// <summary>The back key when no screen claims it.</summary>
public sealed class BackKeyTests : ShellFixture
{
    [Theory]
    [InlineData(Hud.HudStatus.InGame)]
    [InlineData(Hud.HudStatus.Secondary)]
    public void APopupThatMayNotBeClosedStaysOverARoomOrAScreenAndNothingLeaves(Hud.HudStatus status)
    {
        var hud = Stage.Instantiate(CommonAssetController.ME.GetTemplate("Hud")!).GetOrAddComponent<Hud>();
        hud.Initiate();
        try
        {
            // Past the tutorial's daily bonus, where the back key may leave a room or a screen.
            FlagsController.ME.SetFlags(new StatsFlags());
            // Both flag controllers start from empty flags before the tutorial step is set; a step
            // set earlier would go with the flags being replaced.
            IFlagsController.ME.Reset(new IFlags());
            WibboIFlagInventory.TUTORIAL_STEP.Set((int)TutorialStep.DailyBonus1);
            Assert.True(TutorialStep.DailyBonus1.Completed());
            hud.Status = status;
            Screens.ERROR.TriggerImmediateWithCarry("Something went wrong");
            Step(40);
            Assert.True(Navigator.Popup is { NonCloseable: true, Screen: var shown } && shown == Screens.ERROR);

            DefaultConfigs.HandleAndroidBackKey();
            Step(40);
            // An unchanged popup and an unchanged status together show that the key neither closed
            // the popup nor passed through it to leave the room or screen behind.
            Assert.Same(Screens.ERROR, Navigator.Popup?.Screen);
            Assert.Equal(status, hud.Status);

            // A popup that may be closed goes at the key.
            Screens.ERROR.Release();
            Step(5);
            Screens.WARNING.TriggerImmediate(new Invocation().WithCarry(new WarningPopupConfig { Message = "closeable" }));
            Step(40);
            Assert.Same(Screens.WARNING, Navigator.Popup?.Screen);
            DefaultConfigs.HandleAndroidBackKey();
            Step(5);
            Assert.Null(Navigator.Popup);
        }
        finally
        {
            // The flag controllers outlive the test, so they are emptied even when an assertion
            // fails.
            FlagsController.ME.SetFlags(new StatsFlags());
            IFlagsController.ME.Reset(new IFlags());
            Stage.DestroyNow(hud.SceneObject);
        }
    }
}
