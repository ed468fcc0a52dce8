/*
 * Exercises the feature popup through a small subclass and its controller, and the daily mission
 * card on a bare node. The fixture's Show opens the popup, Tap and StepSeconds drive it, and the
 * Navigator tells whether it is still open.
 */
using com.quarnix.wibbo.items;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The feature popup and cards, which no screen shows yet, on a popup screen of the test's own.</summary>
public sealed class FeatureTests : ShellFixture
{
    /// <summary>
    /// Stands in for a concrete feature: it hands over picture and button text before the base
    /// class builds the body, and counts plays instead of starting anything.
    /// </summary>
    public sealed class PlayFeaturePopup : FeaturePopup
    {
        public int Played { get; private set; }

        protected override void InitiateIntern()
        {
            UpdateText("popup_tv", "Play", null);
            base.InitiateIntern();
        }

        public override void PlayPopupHandler() => Played++;
    }

    public sealed class PlayFeatureController : GenericPopupScreenController<PlayFeaturePopup>;

    private static readonly PopupScreen screen = new PopupScreen<PlayFeatureController, CommonAssetController>("PlayFeaturePopup");

    [Fact]
    public void TheFeaturePopupShowsItsPictureLaterAndPlayButtonsAndLaterClosesIt()
    {
        // The button's label is looked up by this key, so the text has to be there before the
        // popup opens.
        Dictio.ME.Push("later", "Later");
        var popup = Show<PlayFeaturePopup>(screen);
        var body = popup.containerGeneric!;
        Assert.Equal(FeaturePopup.SIZE, popup.backgroundRect!.SizeDelta);
        Assert.Equal("popup_tv", body.Find("FeatureBackground")!.SceneObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("Later", TextAt(body, "BaseButton(Clone)/Label"));
        Assert.Equal("Play", TextAt(body, "PlayTicketButton(Clone)/Label"));
        Assert.Equal("0", TextAt(body, "PlayTicketButton(Clone)/Cost/Amount"));
        Assert.Equal(new Vector2(130, -226), ((RectTransform)body.Find("PlayTicketButton(Clone)")!).AnchoredPosition);
        Shot("feature-popup");

        Tap(body, "PlayTicketButton(Clone)");
        StepSeconds(0.3f);
        Assert.Equal(1, popup.Played);
        // The play tap has left the popup open, which is why the second button can still be found
        // and tapped here.
        Tap(body, "BaseButton(Clone)");
        StepSeconds(1);
        Assert.Null(Navigator.Popup);
        Assert.Empty(Errors());
    }

    [Fact]
    public void ADailyMissionCardTakesItselfAwayThroughTheOneController()
    {
        var node = new SceneObject("Card", typeof(RectTransform));
        var card = node.AddComponent<DailyMissionFeatureCard>();
        Assert.Same(FeatureCardsController.ME, FeatureCardsController.ME);
        card.Teste();
        // The card's removal is checked after two steps, not straight after the call.
        Step(2);
        Assert.False(node.Alive());
    }
}
