using com.quarnix.wibbo.ads;
using com.quarnix.wibbo.ads.tests;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.tutorial.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The popup that names the money the player lacks.</summary>
public sealed class InsufficientStatsPopupTests : ShellFixture
{
    private readonly TutorialFixture wire = new(typeof(AdView), typeof(AdUnavailable));

    public InsufficientStatsPopupTests()
    {
        // The popup's pictures and the collection's sprites lie on the game's own sheets.
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        // The server's pacing: a video may be watched now, and it pays 20 tickets or 4 energies.
        WibboAdsController.ME.Execute(AdsTests.PacingOf(0));
        WibboAdsController.ME.NotifyAdAvailability(true, "");
        // The daily bonus is an hour away, whatever an earlier test left: a collectable one would add its offer.
        com.quarnix.wibbo.bonus.BonusController.ME.Execute(TutorialFixture.Read<com.quarnix.wibbo.bonus.Bonus>(new com.quarnix.server.services.Bonus(
            new com.quarnix.server.services.BonusMoney(com.quarnix.server.messages.Money.Of(9, tickets: 50), 3_600_000))));
        wire.Sent.Clear();
    }

    public override void Dispose()
    {
        WibboAdsController.ME.NotifyAdAvailability(false, AdsController.GDPR_DENIED);
        RequestReplyController.ME.Clear();
        wire.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(InsufficientStatsPopup.TICKETS, 20, 0)]
    [InlineData(InsufficientStatsPopup.ENERGIES, 0, 4)]
    public void AVideoWatchedFromThePopupPaysOnlyTheStatThatWasShortAndClosesIt(string stat, int tickets, int energies)
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(3).WithEnergies(1));
        var popup = Show<InsufficientStatsPopup>(Screens.INSUFFICIENT_STATS, stat);
        StepSeconds(1.5f);
        Assert.Equal(stat, popup.CurrentStats);
        // A video can be watched: it is offered above the store, on the taller panel, and takes one press.
        var video = popup.WatchVideo!;
        Assert.True(video.SceneObject.ActiveInHierarchy);
        Assert.Equal("Watch", video.Label!.CurrentText!.Text);
        Assert.Equal(1f, video.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(InsufficientStatsPopup.OFFER_SIZE, popup.backgroundRect!.SizeDelta);
        if (stat == InsufficientStatsPopup.TICKETS)
            Shot("insufficient-video");

        popup.OnAdsRewardedCallback();
        StepUntil(() => collected.Count > 0 && Navigator.Popup == null);

        // The server is told of a view from this popup; the wallet receives the payout of the lacking stat alone, and
        // the popup has gone.
        Assert.Equal(InsufficientStatsPopup.NO_TICKETS, Assert.Single(wire.Sent.OfType<AdView>()).ValueAt(0));
        var paid = (WibboStatsMoney)Assert.Single(collected);
        Assert.Equal((tickets, energies), (paid.Tickets, paid.Energies));
        Assert.Equal((3 + tickets, 1 + energies), (WibboMainStats.ME.Moneyy!.Tickets, WibboMainStats.ME.Moneyy.Energies));
        Assert.Null(Navigator.Popup);
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    [Theory]
    [InlineData(InsufficientStatsPopup.CREDITS, true)]
    [InlineData(InsufficientStatsPopup.VCHARGES, false)]
    public void TheOptionButtonFadesInAndTakesThePlayerToTheStoreOrOnlyCloses(string stat, bool store)
    {
        var popup = Show<InsufficientStatsPopup>(Screens.INSUFFICIENT_STATS, stat);
        var option = popup.GetComponentsInChildren<GenericButton>().Single(b => b.SceneObject.Name == "GotoStore");
        Assert.Equal(0f, option.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        StepSeconds(1.5f);
        Assert.Equal(1f, option.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(store ? Dictio.ME.GetFirstLetterUpper("store") : Dictio.ME.GetFirstLetterUpper("buttonGotIt"), option.labelText!.Text);
        // No video is offered for these stats.
        Assert.Null(popup.WatchVideo);
        Shot("insufficient-" + stat);

        Tap(option, "");
        StepSeconds(1);
        Assert.False(ReferenceEquals(Navigator.Popup?.Screen, Screens.INSUFFICIENT_STATS));
        Assert.Equal(store, ReferenceEquals(Navigator.Secondary?.Screen, Screens.STORE));
    }

    [Theory]
    [InlineData(InsufficientStatsPopup.VHAMMERS)]
    [InlineData(InsufficientStatsPopup.VCHARGES)]
    public void WithTheButtonAloneThePictureAndTheMessageFillThePanelBetweenTheRibbonAndTheButton(string stat)
    {
        var popup = Show<InsufficientStatsPopup>(Screens.INSUFFICIENT_STATS, stat);
        StepSeconds(1.5f);
        Assert.Equal(InsufficientStatsPopup.PLAIN_SIZE, popup.backgroundRect!.SizeDelta);
        var content = popup.GetComponentsInChildren<Transform>().First(t => t.SceneObject.Name == "InsufficientStats");
        RectF On(string path) => UiSpace.ScreenRect((RectTransform)content.Find(path)!);
        var panel = UiSpace.ScreenRect(popup.backgroundRect);
        var title = On("Title");
        var picture = On("Title/Icon");
        var message = On("MessageTop");
        var button = UiSpace.ScreenRect(popup.GetComponentsInChildren<GenericButton>().Single(b => b.SceneObject.Name == "GotoStore").SceneObject.RectTransform!);
        var where = $"title {title}, picture {picture}, message {message}, button {button}, panel {panel}";
        // Top to bottom inside the panel (y up): the ribbon's title, the picture, the message, the button, none over the next.
        Assert.True(title.Y >= picture.YMax && picture.Y >= message.YMax && message.Y >= button.YMax && button.Y >= panel.Y, where);
        Assert.True(picture.X >= panel.X && picture.X + picture.Width <= panel.X + panel.Width, where);
        // No band of bare panel is left between them.
        Assert.True(title.Y - picture.YMax < 60 && picture.Y - message.YMax < 30 && message.Y - button.YMax < 60, where);
        Assert.Equal(InsufficientStatsPopup.PLAIN_MESSAGE_FONT_SIZE, content.Find("MessageTop")!.SceneObject.GetComponent<Label>()!.FittedFontSize);
        Shot("insufficient-plain-" + stat);
    }
}
