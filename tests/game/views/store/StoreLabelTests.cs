using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.store;
using com.quarnix.wibbo.store.tests;
using S = com.quarnix.server.store;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The HUD's store tags, each made from its template as the HUD makes it.</summary>
public sealed class StoreLabelTests : HudFixture
{
    private T Make<T>() where T : StoreLabelButton =>
        Stage.Instantiate(CommonAssetController.ME.GetTemplate(typeof(T).Name)!, Navigator.Container!.FrontCanvasParent).GetComponent<T>()!;

    public override void Dispose()
    {
        PaymentBonus.Clear();
        new PaymentLimitedPromoEmpty().Execute(new PaymentLimitedPromoEmpty());
        base.Dispose();
    }

    [Fact]
    public void TheBonusTagShowsItsPercentAndCountsDownAndReadsNoneWithoutABonus()
    {
        Player.ME = new WibboPlayerInfo();
        var bonus = new PaymentBonus(20, WallClock.UtcNow, 90);
        bonus.Execute(bonus);
        var tag = Make<PromoStoreLabel>();
        StepSeconds(1.1f);
        Assert.Equal("20%", tag.Transform.Find("TextPromo")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.StartsWith("00:01'2", tag.mTextTimer!.Text, StringComparison.Ordinal);

        PaymentBonus.Clear();
        var none = Make<PromoStoreLabel>();
        StepSeconds(1.1f);
        Assert.Equal("", none.Transform.Find("TextPromo")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal("", none.mTextTimer!.Text);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheLimitedTagShowsTheStockLeftAndTheLuckyTagWithoutAnOfferInvitesToTheStore()
    {
        Player.ME = new WibboPlayerInfo();
        StoreRemoting.Register();
        var promo = StoreFixture.Wire<PaymentLimitedPromo>(new S.LimitedPromo("credits_1", 2, 10, 0, 0, 3, true));
        promo.Execute(promo);
        var limited = Make<PaymentLimitedStoreLabel>();
        Assert.Equal("LEFT 3", limited.mTextTimer!.Text);

        var lucky = Make<LuckOfferStoreLabel>();
        Assert.Equal("FREE TICKETS", lucky.labelDescription!.Text);
        Assert.True(lucky.labelDescription.SceneObject.ActiveSelf);
        Assert.False(lucky.labelPrice!.SceneObject.ActiveSelf);
        Assert.Empty(Errors());
    }
}
