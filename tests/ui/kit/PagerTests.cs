/*
 * Drives the paged scroll view and its page indicators. The Pager helper builds a pager with pages
 * of 600 by 400, so page n rests at x = -600 * n, and the tests judge the result by CurrentPage
 * and the content's position. Some tests call the drag handlers directly, while the flick test
 * sends presses and moves through the host's input, so that event routing, drag threshold and
 * timing take part. Slides need stepped frames to end, but CurrentPage changes within GoToPage.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class PagerTests : KitTest
{
    /// <summary>
    /// Keeps the object inactive until its children and settings are complete, then activates it,
    /// steps a frame and sizes the content. The content is anchored and pivoted at its top left, so
    /// an offset of zero shows the first page.
    /// </summary>
    private NestScrollRect Pager(int pages, bool horizontal = true, SceneObject? parent = null)
    {
        var obj = Child(parent ?? Root, "Pager");
        obj.SetActive(false);
        obj.RectTransform!.SizeDelta = new Vector2(600, 400);
        var viewport = Child(obj, "Viewport").RectTransform!;
        viewport.AnchorFull(true);
        var content = Child(viewport.SceneObject, "Content").RectTransform!;
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        for (var i = 0; i < pages; i++)
        {
            Child(content.SceneObject, "page" + i);
        }
        var pager = obj.AddComponent<NestScrollRect>();
        pager.Horizontal = horizontal;
        pager.Vertical = !horizontal;
        pager.MovementType = MovementType.Unrestricted;
        obj.SetActive(true);
        Step();
        pager.UpdateContentSize();
        return pager;
    }

    [Fact]
    public void GoingPastTheLastPageEndsOnItInFourTenthsOfASecond()
    {
        var pager = Pager(3);
        var changes = 0;
        var calls = 0;
        pager.NotifyPageChange += () => changes++;
        // Page 5 is limited to the last one, 2, and CurrentPage says so before the slide has
        // moved. The callback waits for the end of the slide: not yet called after 0.35 s, called
        // by 0.45 s.
        pager.GoToPage(5, true, () => calls++);
        Assert.Equal(2, pager.CurrentPage);
        StepSeconds(0.35f);
        Assert.Equal(0, calls);
        StepSeconds(0.1f);
        Assert.Equal(1, calls);
        Assert.Equal(-1200f, pager.Content!.AnchoredPosition.X, 2);
        // Going to the page already shown runs the callback at once and raises no page change, so
        // changes stays at 1 while calls reaches 2.
        pager.GoToPage(2, true, () => calls++);
        Assert.Equal((1, 2), (changes, calls));
    }

    [Fact]
    public void PagesCountContentSizeAndThePageShownRoundHalvesToEven()
    {
        var pager = Pager(6);
        Assert.Equal(new Vector2(600, 400), pager.PageSize);
        // A total that was set takes the place of the count of child pages until ClearTotalPages
        // brings the six children back.
        pager.SetTotalPages(4);
        Assert.Equal(4, pager.TotalPages);
        pager.ClearTotalPages();
        Assert.Equal(6, pager.TotalPages);
        // The content size follows the set total, not the children: 5 * 600 = 3000.
        pager.SetTotalPages(5);
        pager.UpdateContentSize();
        Assert.Equal(new Vector2(3000, 400), pager.Content!.SizeDelta);
        // 900 / 600 is 1.5 and 1500 / 600 is 2.5; both round to the even number 2.
        pager.Content.AnchoredPosition = new Vector2(-900, 0);
        Assert.Equal(2, pager.CalcPage());
        pager.Content.AnchoredPosition = new Vector2(-1500, 0);
        Assert.Equal(2, pager.CalcPage());
    }

    /// <summary>
    /// Position starts out at the press point, and a test moves it later to give the drag its
    /// length. Delta tells the pager along which axis the drag goes.
    /// </summary>
    private static PointerEventData Drag(Vector2 press, Vector2 delta) => new() { PressPosition = press, Position = press, Delta = delta };

    /// <summary>
    /// Both cases let go with the content at -700, nearest to page 1. The travel decides: 150 is
    /// too short and goes back to page 0, while 250 turns the page.
    /// </summary>
    [Theory]
    [InlineData(150f, -700f, 0)]
    [InlineData(250f, -700f, 1)]
    public void ACentredDragChangesThePageOnlyWhenLongEnough(float travel, float restX, int expected)
    {
        var pager = Pager(3);
        pager.CenterOnPage = true;
        var e = Drag(new Vector2(500, 300), new Vector2(-5, 0));
        pager.OnBeginDrag(e);
        e.Position = new Vector2(500 - travel, 300);
        pager.OnDrag(e);
        // The finger rests a moment before it lifts: no flick.
        StepSeconds(0.5f);
        // Replaces the position the drag left behind, so that both cases settle from the same
        // place.
        pager.Content!.AnchoredPosition = new Vector2(restX, 0);
        pager.OnEndDrag(e);
        StepSeconds(0.5f);
        Assert.Equal(expected, pager.CurrentPage);
        Assert.Equal(-600f * expected, pager.Content.AnchoredPosition.X, 2);
    }

    // A page-wide button over a carousel of three pages, driven through the host's input as the window feeds it, a
    // frame of 1/60 s at a time: each step is a frame's events, "d" a press, "m" a move by the step's travel, "u" a
    // release where the finger is, "." a frame without events.
    [Theory]
    [InlineData(0, "d m u", -60, 1, 0)]
    [InlineData(0, "dmu", -60, 1, 0)]
    [InlineData(1, "d m u", 60, 0, 0)]
    [InlineData(0, "d m u", 60, 0, 0)]
    [InlineData(2, "dmu", -60, 2, 0)]
    [InlineData(0, "d m m m m u", -200, 1, 0)]
    [InlineData(0, "d m m m m m u", -200, 2, 0)]
    [InlineData(0, "d m m m m m m m m m m m m m m m m m m m m u", -6, 0, 0)]
    [InlineData(0, "d m . . . . . . . . . u", -60, 0, 0)]
    [InlineData(0, "d u", 0, 0, 1)]
    public void AQuickFlickTurnsThePageAndATapStillTaps(int from, string steps, float travel, int expected, int taps)
    {
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        Root.AddComponent<GraphicRaycaster>();
        var pager = Pager(3);
        pager.CenterOnPage = true;
        pager.GoToPage(from, false, null);
        // The button hangs on the viewport beside the content, so it covers the pages and stays
        // put while they slide. A drag begun on it has to find its way up to the pager.
        var face = Child(pager.Viewport!.SceneObject, "Island");
        face.RectTransform!.AnchorFull(true);
        face.AddComponent<Image>();
        var tapped = 0;
        face.AddComponent<Button>().OnClick.AddListener(() => tapped++);
        Step();
        var middle = UiSpace.ScreenRect(pager.RectTransform).Center;
        // The rectangle is measured from the bottom of the screen and the host's input from the
        // top, so y is turned over.
        var (x, y) = (middle.X, ScreenInfo.Height - middle.Y);
        var shifts = new List<float>();
        // The extra frame lets the release take effect, and gives "dmu" a second entry in shifts
        // for the check on index 1.
        foreach (var frame in (steps + " .").Split(' '))
        {
            foreach (var e in frame)
            {
                switch (e)
                {
                    case 'd': Host.Input.PointerDown(0, x, y); break;
                    case 'm': x += travel; Host.Input.PointerMove(0, x, y); break;
                    case 'u': Host.Input.PointerUp(0, x, y); break;
                }
            }
            Step();
            // Content at rest on the starting page lies at -600 * from, so adding 600 * from
            // leaves just the distance moved since the press.
            shifts.Add(pager.Content!.AnchoredPosition.X + 600 * from);
        }
        // The window spreads a frame's press, moves and release over three frames; the content follows the finger from
        // where it went down as soon as a move past the drag threshold is seen.
        if (MathF.Abs(travel) >= EventSystem.Current!.PixelDragThreshold)
        {
            Assert.Equal(travel, shifts[1], 1);
        }
        StepSeconds(0.5f);
        // A quick move of 60 turns one page, but not beyond the first or last. Long drags go to
        // the nearest page: 4 * 200 = 800 is 1.33 pages and ends on 1, 5 * 200 = 1000 is 1.67 and
        // ends on 2. Twenty slow moves of 6 make only 120, and nine idle frames before the release
        // end the flick, so both return to page 0.
        Assert.Equal(expected, pager.CurrentPage);
        Assert.Equal(-600f * expected, pager.Content!.AnchoredPosition.X, 2);
        // Only a press and release without travel clicks the button; a drag that ends over it does
        // not.
        Assert.Equal(taps, tapped);
    }

    /// <summary>
    /// Sits on an ancestor of the pager and notes which drag events reach it, in order.
    /// </summary>
    private sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Seen = [];

        public void OnBeginDrag(PointerEventData eventData) => Seen.Add("begin");

        public void OnDrag(PointerEventData eventData) => Seen.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Seen.Add("end");
    }

    /// <summary>
    /// The pager is horizontal, so the vertical drag (0, 20) goes to its ancestors. A tie such as
    /// (20, 20) stays with the pager.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, true)]
    [InlineData(20f, 20f, false)]
    public void DragsAcrossTheAxisGoToTheAncestors(float dx, float dy, bool handedOver)
    {
        var list = Child(Root, "List");
        var probe = list.AddComponent<DragProbe>();
        var pager = Pager(3, parent: list);
        var notified = 0;
        pager.NotifyDragStart += _ => notified++;
        pager.NotifyDragEnd += _ => notified++;
        var e = Drag(new Vector2(300, 300), new Vector2(dx, dy));
        pager.OnBeginDrag(e);
        pager.OnDrag(e);
        pager.OnEndDrag(e);
        Assert.Equal(handedOver ? ["begin", "drag", "end"] : [], probe.Seen);
        // One counter serves start and end, and it reaches 2 in both cases: the pager tells its
        // listeners about a drag even when it hands it over.
        Assert.Equal(2, notified);
    }

    [Fact]
    public void ClickingAnIndicatorGoesToItsPage()
    {
        var pager = Pager(3);
        var template = SceneObject.NewTemplate("Dot", true);
        template.AddComponent<Toggle>();
        var pagination = Child(Root, "Dots").AddComponent<NestScrollPagination>();
        // Template and interactive are set before SetScrollRect, which creates one toggle for each
        // page.
        pagination.pageIndicatorTemplate = template;
        pagination.interactive = true;
        pagination.SetScrollRect(pager);
        Assert.Equal(3, pagination.PageToggles.Count);
        Assert.True(pagination.PageToggles[0].IsOn);
        // The click handler is called directly. Page and toggles are checked without stepping a
        // frame, so both must change within the click.
        pagination.PageToggles[2].GetComponent<PageIndicatorClick>()!.OnPointerClick(new PointerEventData());
        Assert.Equal(2, pager.CurrentPage);
        Assert.True(pagination.PageToggles[2].IsOn);
        Assert.False(pagination.PageToggles[0].IsOn);
    }
}
