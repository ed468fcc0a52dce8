namespace com.quarnix.wibbo.shell.tests;

/// <summary>The kit's templates of the common bundle, driven by the kit's components they are made for.</summary>
public sealed class KitTemplateTests : ShellFixture
{
    [Fact]
    public void TheCommonListTemplateLaysItsButtonsInItsGridAndReportsTheirTaps()
    {
        var holder = new SceneObject("Holder", typeof(RectTransform), typeof(Canvas));
        var list = QuarnixScrollView.CreateScrollView(holder.Transform, CommonAssetController.ME);
        list.Initiate(QuarnixScrollView.ItemType.Button, QuarnixScrollView.ScrollType.Vertical,
            new GridSettings { CellSize = new Vector2(100, 100), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 });
        var tapped = new List<string>();
        var items = Enumerable.Range(0, 3).Select(i =>
        {
            var item = new SceneObject("item" + i, typeof(RectTransform));
            item.AddComponent<Image>();
            return item;
        }).ToList();
        list.AddItems(items, o => tapped.Add(o.Name));
        Step(2);

        Assert.NotNull(list.Grid);
        Assert.Equal(2, list.Grid!.ConstraintCount);
        Assert.Equal(3, list.Content!.ChildCount);
        Assert.Equal(new Vector2(100, 100), list.Content.GetChild(2).GetComponent<RectTransform>()!.SizeDelta);
        list.Content.GetChild(1).GetComponent<QuarnixButton>()!.OnPointerClick(new PointerEventData());
        Assert.Equal(["item1"], tapped);
        Assert.Empty(Errors());
    }
}
