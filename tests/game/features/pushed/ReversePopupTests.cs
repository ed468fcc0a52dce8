using com.quarnix.wibbo.features;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The server's grants in their popup: committed on opening, and closed the way each layout offers.</summary>
public sealed class ReversePopupTests : ShellFixture
{
    private ReversePopup Open(string message, WibboStatsMoney? money, out ReverseStats2 grant)
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        grant = new ReverseStats2(message, money);
        return Show<ReversePopup>(Screens.REVERSE, new ReversePopupConfig(grant));
    }

    [Fact]
    public void APlainTextGrantIsCommittedOnOpeningAndClosesWithItsOneButton()
    {
        var popup = Open("Welcome back!", null, out var grant);
        Assert.True(grant.IsCommitted);
        Assert.Equal("Welcome back!", popup.Description!.Text);
        Assert.True(Shown(popup.containerGeneric!, "BtCtl/Bt1"));
        Assert.False(Shown(popup.containerGeneric!, "BtCtl/Bt2"));
        Tap(popup.containerGeneric!, "BtCtl/Bt1");
        Step(30);
        Assert.Null(Navigator.Popup);
    }

    [Fact]
    public void APromoNoticeWithoutMoneyStillHasAButtonThatCloses()
    {
        var popup = Open("""{"type":"promo","promokey":"summer"}""", null, out _);
        Assert.Equal(ReversePopupType.PromoText, popup.Config!.Type);
        Assert.True(Shown(popup.containerGeneric!, "BtCtl/Bt1"));
        Tap(popup.containerGeneric!, "BtCtl/Bt1");
        Step(30);
        Assert.Null(Navigator.Popup);
    }
}
