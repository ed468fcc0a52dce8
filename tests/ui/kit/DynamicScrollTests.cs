/*
 * Tests QuarnixDynamicScroll, which shows a long list through a small set of pooled row views.
 * List builds a panel 1000 high, a scroll view filling it and an inactive row template, then
 * starts the list and runs one frame. ScrollTo moves the content and steps a frame, since the list
 * adjusts its views as frames pass. The scroll and content fields belong to the latest List call,
 * so a test works with one list at a time.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class DynamicScrollTests : KitTest
{
    private sealed class Row : QuarnixDynamicScrollObject<int>
    {
        /// <summary>
        /// Starts at -1, which is no item in these lists, so a view that was never filled cannot
        /// pass for row 0.
        /// </summary>
        public int Shown = -1;

        public override void UpdateScrollObject(int item, int index) => Shown = item;

        /// <summary>
        /// Matches the height of the template built in List; the distances in the tests rest on 100
        /// per row.
        /// </summary>
        public override float CurrentHeight { get; set; } = 100;

        public override float CurrentWidth { get; set; } = 300;
    }

    private ScrollView scroll = null!;
    private RectTransform content = null!;

    /// <summary>A vertical list whose band is 1000 high; its rows are anchored at the top, or at the bottom (a conversation).</summary>
    private QuarnixDynamicScroll<int, Row> List(int items, bool bottomAnchored = false)
    {
        var panel = Child(Root, "Panel").RectTransform!;
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = new Vector2(300, 1000);
        var view = Child(panel.SceneObject, "List");
        var viewRect = view.RectTransform!;
        // The view stretches over the panel with no offsets, which gives it the panel's height of
        // 1000.
        viewRect.AnchorMin = Vector2.Zero;
        viewRect.AnchorMax = Vector2.One;
        viewRect.OffsetMin = viewRect.OffsetMax = Vector2.Zero;
        scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        content = Child(view, "Content").RectTransform!;
        content.AnchorMin = new Vector2(0.5f, bottomAnchored ? 0 : 1);
        content.AnchorMax = content.AnchorMin;
        scroll.Content = content;

        var reference = Child(Root, "RowTemplate");
        var rect = reference.RectTransform!;
        // The template takes the same anchor edge as the content, so row positions count from the
        // top in a list and from the bottom in a conversation.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, bottomAnchored ? 0 : 1);
        rect.SizeDelta = new Vector2(300, 100);
        reference.AddComponent<Row>();
        reference.SetActive(false);

        var list = new QuarnixDynamicScroll<int, Row>();
        list.Initiate(scroll, [.. Enumerable.Range(0, items)], 0, reference, true);
        Step();
        return list;
    }

    /// <summary>
    /// Reads the active views from the pool in pool order, so callers sort when the order of rows
    /// matters.
    /// </summary>
    private List<Row> Shown(QuarnixDynamicScroll<int, Row> list) => list.ObjectPool.GetAllWithState(true);

    /// <summary>
    /// Sets the position directly, without a drag, and the list may correct it during the step.
    /// Read the content's position afterwards instead of relying on y.
    /// </summary>
    private void ScrollTo(float y)
    {
        content.AnchoredPosition = new Vector2(0, y);
        Step();
    }

    [Fact]
    public void ALongListKeepsOnlyTheViewsOfItsBandAndRecyclesThemAsItScrolls()
    {
        // Seventeen rows come to 17 × 100 + 16 × 15 = 1940, short of 2 × 1000; the eighteenth
        // brings the total to 2055.
        var list = List(1000);
        // 18 rows of 100 and 15 between them first reach twice the band.
        Assert.Equal(18, Shown(list).Count);
        Assert.Equal(Enumerable.Range(0, 18), Shown(list).Select(r => r.Shown).Order());
        Assert.True(list.CanDrag);

        // Scrolled down past the first row: it goes back to the pool; further down, row 18 comes 15 below row 17.
        ScrollTo(120);
        Assert.Null(list.GetByIndex(0));
        var y = 120f;
        // The upper limit on y ends the loop if row 18 never appears, so the test fails at the
        // lookup below instead of hanging.
        while (list.GetByIndex(18) == null && y < 2000)
        {
            ScrollTo(y += 30);
        }
        var above = list.GetByIndex(17)!.SceneObject.RectTransform!;
        var added = list.GetByIndex(18)!.SceneObject.RectTransform!;
        Assert.Equal(above.AnchoredPosition.Y - 115, added.AnchoredPosition.Y, 3);

        // Far down and back up, a frame at a time: no view ever shows an index outside the list.
        var seen = new HashSet<int>();
        // All rows together measure 1000 × 115 - 15 = 114,985, so the loop runs past the end. Each
        // move of 90 is less than the 115 from one row to the next.
        for (y = 120f; y < 116_000; y += 90)
        {
            ScrollTo(y);
            seen.UnionWith(Shown(list).Select(r => r.CurrentIndex));
        }
        Assert.Contains(999, seen);
        Assert.DoesNotContain(1000, seen);
        // Eighteen views fill the band at the start; a count that kept growing would mean views
        // are not going back to the pool.
        Assert.True(Shown(list).Count < 30, "views pile up: " + Shown(list).Count);
        Assert.False(list.CanMove(Direction.Up));
        // Starts from where the content really is, since the list can hold it short of the last
        // position asked for.
        for (y = content.AnchoredPosition.Y; y > -500; y -= 90)
        {
            ScrollTo(y);
            seen.UnionWith(Shown(list).Select(r => r.CurrentIndex));
        }
        Assert.DoesNotContain(-1, seen);
        Assert.NotNull(list.GetByIndex(0));
    }

    [Fact]
    public void PullingTheFirstRowDownStopsItFifteenBelowTheTop()
    {
        var list = List(1000);
        ScrollTo(-200);
        var first = list.GetByIndex(0)!;
        // The row hangs from its top edge: its upper edge is the content's position plus its own.
        Assert.Equal(-15f, content.AnchoredPosition.Y + first.SceneObject.RectTransform!.AnchoredPosition.Y, 3);
        // Direction is that of the content: at the first row it can no longer go down, only up.
        Assert.False(list.CanMove(Direction.Down));
        Assert.True(list.CanMove(Direction.Up));
    }

    [Fact]
    public void AListThatFitsCannotBeScrolled()
    {
        // Three rows need 3 × 100 + 2 × 15 = 330 of the 1000 available, so the list switches the
        // scroll view off. Removing a row must not switch dragging on or shift the content.
        var list = List(3);
        Assert.Equal(3, Shown(list).Count);
        Assert.False(list.CanDrag);
        Assert.False(scroll.Enabled);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);

        list.RemoveItem(2);
        Assert.False(list.CanDrag);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void AConversationShowsANewMessageAtOnceOnlyWhileThePlayerLooksAtItsEnd()
    {
        var list = List(30, bottomAnchored: true);
        Assert.True(list.CanDrag);
        // In a conversation the last item is the lowest view, so index 29 of 30 is visible from
        // the start.
        var newest = list.GetLowest()!;
        Assert.Equal(29, newest.CurrentIndex);

        list.AddItem(30);
        Assert.Equal(30, list.GetLowest()!.CurrentIndex);
        Assert.Equal(29, list.GetByIndex(29)!.CurrentIndex);
        Assert.True(list.GetByIndex(29)!.SceneObject.RectTransform!.AnchoredPosition.Y
            > list.GetByIndex(30)!.SceneObject.RectTransform!.AnchoredPosition.Y);

        // Scrolled up to older messages, a new one waits until the player scrolls back down to it.
        ScrollTo(-600);
        Assert.True(list.CanMove(Direction.Up));
        list.AddItem(31);
        Assert.Null(list.GetByIndex(31));
        Assert.Equal(32, list.InfoList.Count);
        // Adding a value the list already holds is ignored, so the count stays at 32.
        list.AddItem(31);
        Assert.Equal(32, list.InfoList.Count);
    }

    [Fact]
    public void StartingWithoutAScrollViewOrATemplateSaysWhatIsMissing()
    {
        var list = new QuarnixDynamicScroll<int, Row>();
        // Each call leaves out one argument, and the message has to name that one. The first
        // failure does not spoil the list object, which is used again below.
        Assert.Contains("no scroll view", Assert.Throws<QuarnixException>(() => list.Initiate(null, [1], 0, Root, true)).Message);
        var view = Child(Root, "List").AddComponent<ScrollView>();
        Assert.Contains("no reference object", Assert.Throws<QuarnixException>(() => list.Initiate(view, [1], 0, null, true)).Message);
    }
}
