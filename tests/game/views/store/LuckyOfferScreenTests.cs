/*
 * Tests the lucky offer screen in two ways: triggered through the navigator, where the draw is
 * refused and the screen closes itself, and created straight from its template, where it stays
 * open long enough to be inspected. Both tests load the two demand bundles first and step until
 * the callback reports them ready, because the screen's template comes from there.
 * LuckyOfferScreenController.ME must be null once the screen is gone.
 */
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
        // The logged warning is the sign that the draw was refused; ten more steps then let the
        // screen close.
        StepUntil(() => Count(LogKind.Warning, "LuckySpin disabled for player!") > 0);
        Step(10);

        Assert.Null(LuckyOfferScreenController.ME);
        Assert.NotSame(Screens.LUCKY_OFFER, Navigator.Secondary?.Screen);
        // A HUD without a raycaster counts as enabled, so this fails only when one is present and
        // still switched off.
        Assert.True(Hud.ME!.SceneObject.GetComponentInChildren<GraphicRaycaster>()?.Enabled ?? true);
        // With the screen gone nothing holds the queue: a queued popup shows.
        Screens.WARNING.Trigger(new Invocation().WithCarry(new WarningPopupConfig { Message = "after" }));
        StepSeconds(2);
        Assert.Same(Screens.WARNING, Navigator.Popup?.Screen);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheScreenAsCreatedShowsItsTitleOverTheThreeCardsWithTheResultPanelFolded()
    {
        var done = false;
        CommonDemandAssetController.ME.LoadBundles(["demandspriteassets", "demandgenericassets"], () => done = true);
        StepUntil(() => done);
        CommonDemandAssetController.ME.SetSpriteSheet([LuckyOfferScreenController.SHEET]);

        // Made as the navigator makes it, without the refused collect that closes it at once.
        var view = Stage.Instantiate(CommonDemandAssetController.ME.GetTemplate("LuckyOfferScreen")!, Navigator.Container!.BackCanvasParent);
        var rect = view.RectTransform!;
        // Zero offsets make the view fill the area its anchors span in the parent.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        StepSeconds(1);
        var screen = view.GetComponent<LuckyOfferScreenController>()!;
        Shot("lucky-offer");

        Assert.Same(screen, LuckyOfferScreenController.ME);
        Assert.True(screen.BlocksQueue);
        Assert.False(string.IsNullOrWhiteSpace(screen.titleLabel!.Text));
        var cards = screen.cardContainer!.Children.Select(c => c.SceneObject.GetComponent<Image>()).ToList();
        Assert.Equal(3, cards.Count);
        Assert.All(cards, card => Assert.NotNull(card?.Sprite));
        // The result panel is folded by a scale of zero, so it is the scale and not the active
        // flag that is checked.
        Assert.Equal(Vector3.Zero, screen.resultPanel!.Transform.LocalScale);
        Stage.DestroyNow(view);
        // Destroying the view must also clear the static reference, or a later test would find a
        // dead screen.
        Assert.Null(LuckyOfferScreenController.ME);
        Assert.Empty(Errors());
    }
}
