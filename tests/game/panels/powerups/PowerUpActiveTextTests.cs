using com.quarnix.wibbo.rooms;

namespace com.quarnix.wibbo.views.tests;

/// <summary>"Power-up ready!" from the room's own templates: it reads in the middle, then flies to the flask.</summary>
public sealed class PowerUpActiveTextTests : ClassicPanelTests
{
    [Fact]
    public void TheTextReadsWholeThenIsGoneBeforeItsFlightReachesTheWinnersBanner()
    {
        var feed = stage.Make<DedeFeedWidget>(CommonAssetController.ME, "FeedWidget");
        feed.Show(null);
        var text = stage.Make<PowerUpActiveText>(GameCommonAssetController.ME, "PowerUpActiveText");
        text.ResetAnima();
        stage.Run(1.5);
        var banner = UiSpace.ScreenRect(feed.SceneObject.RectTransform!);
        var words = text.SceneObject.Transform.Find("Text")!.SceneObject.RectTransform!;

        text.Activate();
        text.PlayAnima();
        var shown = 0;
        var crossings = 0;
        // Frame by frame over the whole show and flight.
        for (var frame = 0; frame < 120; frame++)
        {
            stage.Frames(1);
            var alpha = text.canvasGroup!.Alpha;
            if (alpha >= 0.99f)
            {
                shown++;
            }
            var rect = UiSpace.ScreenRect(words);
            if (rect.X < banner.X + banner.Width && banner.X < rect.X + rect.Width && rect.Y < banner.Y + banner.Height && banner.Y < rect.Y + rect.Height)
            {
                crossings++;
                Assert.True(alpha <= 0.001f, $"frame {frame}: the text at {rect} crosses the banner at {banner} at alpha {alpha}");
            }
        }
        // It reads at full strength for the 0.8 s before its flight, and its way does pass over the banner's place.
        Assert.InRange(shown, 45, 50);
        Assert.True(crossings > 0);
    }
}
