using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.store;

namespace com.quarnix.wibbo.views.tests;

public sealed class LuckyOfferScreenTests : HudFixture
{
    [Fact]
    public void TheRefusedDrawClosesTheScreenGivesTheHudBackAndFreesTheQueue()
    {
        var done = false;
        CommonDemandAssetController.ME.LoadBundles(["demandspriteassets", "demandgenericassets"], () => done = true);
        StepUntil(() => done);

        Screens.LUCKY_OFFER.TriggerImmediateWithCarry(new LuckySpinSession(new LuckySpinDraw()));
        StepUntil(() => Count(LogKind.Warning, "LuckySpin disabled for player!") > 0);
        Step(10);

        Assert.Null(LuckyOfferScreenController.ME);
        Assert.NotSame(Screens.LUCKY_OFFER, Navigator.Secondary?.Screen);
        Assert.True(Hud.ME!.SceneObject.GetComponentInChildren<GraphicRaycaster>()?.Enabled ?? true);
        // With the screen gone nothing holds the queue: a queued popup shows.
        Screens.WARNING.Trigger(new Invocation().WithCarry(new WarningPopupConfig { Message = "after" }));
        StepSeconds(2);
        Assert.Same(Screens.WARNING, Navigator.Popup?.Screen);
        Assert.Empty(Errors());
    }
}
