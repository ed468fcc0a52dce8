namespace com.quarnix.ui.kit.tests;

public sealed class PagerTests : KitTest
{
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
        pager.GoToPage(5, true, () => calls++);
        Assert.Equal(2, pager.CurrentPage);
        StepSeconds(0.35f);
        Assert.Equal(0, calls);
        StepSeconds(0.1f);
        Assert.Equal(1, calls);
        Assert.Equal(-1200f, pager.Content!.AnchoredPosition.X, 2);
        pager.GoToPage(2, true, () => calls++);
        Assert.Equal((1, 2), (changes, calls));
    }

    [Fact]
    public void PagesCountContentSizeAndThePageShownRoundHalvesToEven()
    {
        var pager = Pager(6);
        Assert.Equal(new Vector2(600, 400), pager.PageSize);
        pager.SetTotalPages(4);
        Assert.Equal(4, pager.TotalPages);
        pager.ClearTotalPages();
        Assert.Equal(6, pager.TotalPages);
        pager.SetTotalPages(5);
        pager.UpdateContentSize();
        Assert.Equal(new Vector2(3000, 400), pager.Content!.SizeDelta);
        pager.Content.AnchoredPosition = new Vector2(-900, 0);
        Assert.Equal(2, pager.CalcPage());
        pager.Content.AnchoredPosition = new Vector2(-1500, 0);
        Assert.Equal(2, pager.CalcPage());
    }

    private static PointerEventData Drag(Vector2 press, Vector2 delta) => new() { PressPosition = press, Position = press, Delta = delta };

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
        pager.Content!.AnchoredPosition = new Vector2(restX, 0);
        pager.OnEndDrag(e);
        StepSeconds(0.5f);
        Assert.Equal(expected, pager.CurrentPage);
        Assert.Equal(-600f * expected, pager.Content.AnchoredPosition.X, 2);
    }

    private sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Seen = [];

        public void OnBeginDrag(PointerEventData eventData) => Seen.Add("begin");

        public void OnDrag(PointerEventData eventData) => Seen.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Seen.Add("end");
    }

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
        Assert.Equal(2, notified);
    }

    [Fact]
    public void ClickingAnIndicatorGoesToItsPage()
    {
        var pager = Pager(3);
        var template = SceneObject.NewTemplate("Dot", true);
        template.AddComponent<Toggle>();
        var pagination = Child(Root, "Dots").AddComponent<NestScrollPagination>();
        pagination.pageIndicatorTemplate = template;
        pagination.interactive = true;
        pagination.SetScrollRect(pager);
        Assert.Equal(3, pagination.PageToggles.Count);
        Assert.True(pagination.PageToggles[0].IsOn);
        pagination.PageToggles[2].GetComponent<PageIndicatorClick>()!.OnPointerClick(new PointerEventData());
        Assert.Equal(2, pager.CurrentPage);
        Assert.True(pagination.PageToggles[2].IsOn);
        Assert.False(pagination.PageToggles[0].IsOn);
    }
}
