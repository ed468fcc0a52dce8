/*
 * Exercises PaginatedTweenScroll: the resting layout of its pages, swiping, and moves requested
 * from code. Carousel builds the pages and fills in the component's fields before any frame runs,
 * and the tests then read page positions and events as time is stepped. CurrentPageIndex counts
 * from one, while the page names count from zero.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class CarouselTests : KitTest
{
    private PaginatedTweenScroll Carousel(int count, float width = 400f, bool buttons = false)
    {
        var obj = Child(Root, "Carousel");
        // Kept inactive until pages, scale and buttons are assigned, so that the component finds
        // them in place when it starts.
        obj.SetActive(false);
        var carousel = obj.AddComponent<PaginatedTweenScroll>();
        carousel.smallPageScale = new Vector3(0.5f, 0.5f, 1f);
        carousel.pages = Enumerable.Range(0, count).Select(i =>
        {
            var r = Child(obj, "page" + i).RectTransform!;
            r.SizeDelta = new Vector2(width, 300);
            return r;
        }).ToArray();
        if (buttons)
        {
            carousel.backwardButton = Child(Root, "Back").AddComponent<Button>();
            carousel.forwardButton = Child(Root, "Forward").AddComponent<Button>();
        }
        obj.SetActive(true);
        Step();
        return carousel;
    }

    [Fact]
    public void PagesStandBesideEachOtherAtTheSmallScaleWithTheFirstCentred()
    {
        var carousel = Carousel(3);
        // Neighbours stand 220 apart: 400 wide at half scale is 200, plus a gap of 20. Three pages
        // give five positions, the places the first page can take from last page centred (-440) to
        // the far right (440).
        Assert.Equal([-440f, -220f, 0f, 220f, 440f], carousel.PagePositions);
        Assert.Equal([0f, 220f, 440f], carousel.Pages.Select(p => p.AnchoredPosition.X));
        Assert.Equal(Vector3.One, carousel.Pages[0].LocalScale);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), carousel.Pages[1].LocalScale);
        Assert.Equal(1, carousel.CurrentPageIndex);

        var five = Carousel(5, buttons: true);
        Assert.False(five.backwardButton!.SceneObject.ActiveSelf);
        Assert.True(five.forwardButton!.SceneObject.ActiveSelf);
        // Already on the first page, so the request changes nothing; the hidden back button
        // reflects the same limit.
        five.PreviousPage();
        Assert.Equal(1, five.CurrentPageIndex);
    }

    [Theory]
    [InlineData(-8f, 1)]
    [InlineData(-12f, 2)]
    public void ShortSwipesSpringBackAndLongerOnesTurnThePage(float dx, int expected)
    {
        var carousel = Carousel(3);
        var e = new PointerEventData { PressPosition = new Vector2(300, 300), Position = new Vector2(300 + dx, 300) };
        carousel.OnBeginDrag(e);
        // The same drag is repeated for 30 frames to show that the page does not creep: it stays
        // within 30 units of its resting place while the finger is down.
        for (var i = 0; i < 30; i++)
        {
            carousel.OnDrag(e);
            Step();
            Assert.InRange(carousel.Pages[0].AnchoredPosition.X, -30.01f, 0.01f);
        }
        carousel.OnEndDrag(e);
        StepSeconds(0.3f);
        Assert.Equal(expected, carousel.CurrentPageIndex);
        // Turning to the second page moves the first one a full spacing to the left, to -220.
        Assert.Equal(expected == 1 ? 0f : -220f, carousel.Pages[0].AnchoredPosition.X, 2);
    }

    [Fact]
    public void FarPagesTakeLongerAndASecondRequestDuringAMoveIsIgnored()
    {
        var carousel = Carousel(6);
        var centred = new List<string>();
        carousel.PageCenteredEvent += p => centred.Add(p.SceneObject.Name);
        // The argument indexes the positions of the first page. With six pages they start at
        // -1100, so index 1 puts page0 at -880 and centres page4, which stands at 4 × 220 = 880.
        // The request for 4 comes during that move and is dropped.
        carousel.ScrollToPage(1);
        carousel.ScrollToPage(4);
        // The four-page move is still running at 0.28 seconds and has ended by 0.32.
        StepSeconds(0.28f);
        Assert.Empty(centred);
        StepSeconds(0.04f);
        Assert.Equal(["page4"], centred);
        // Index 5 is the middle position, 0, which brings page0 back to the centre.
        carousel.ScrollToPage(5);
        StepSeconds(0.2f);
        Assert.Single(centred);
        StepSeconds(0.12f);
        Assert.Equal(["page4", "page0"], centred);
    }
}
