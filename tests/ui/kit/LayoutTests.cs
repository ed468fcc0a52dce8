/*
 * Checks the widgets that size or arrange other objects: scaling to cover, grid height, the scroll
 * view with toggles and the blurred backdrop. The tests build the tree first, then activate or
 * initiate the widget and compare sizes, order or reports. The backdrop test also needs time to
 * pass, because its capture appears later than the call.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class LayoutTests : KitTest
{
    private RectTransform Rect(string name, float w, float h)
    {
        var r = Child(Root, name).RectTransform!;
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    /// <summary>
    /// The width needs 300 / 100 = 3 and the height 300 / 200 = 1.5. The larger ratio serves both
    /// axes so that no side falls short, and 0.01 on top gives 3.01.
    /// </summary>
    [Fact]
    public void FillByScalingCoversTheReferenceByTheNarrowerSide()
    {
        var obj = Child(Root, "Filler");
        // Inactive until target, reference and both flags are set, so the component does not start
        // without them.
        obj.SetActive(false);
        var fill = obj.AddComponent<FillByScaling>();
        fill.target = Rect("Target", 100, 200);
        fill.reference = Rect("Reference", 300, 300);
        fill.ByWidth = fill.ByHeight = true;
        obj.SetActive(true);
        Step();
        Assert.Equal(3.01f, fill.target.LocalScale.X, 4);
        Assert.Equal(3.01f, fill.target.LocalScale.Y, 4);
    }

    /// <summary>
    /// Seven children in three columns make three rows: 3 * 100 + 2 * 10 = 320. Two children make
    /// one row with no gap, 100, and none gives 0 rather than a negative gap.
    /// </summary>
    [Theory]
    [InlineData(7, 320f)]
    [InlineData(2, 100f)]
    [InlineData(0, 0f)]
    public void GridAutoHeightCountsRowsOfTheFixedColumns(int children, float expected)
    {
        var gridObj = Child(Root, "Grid");
        var grid = gridObj.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        for (var i = 0; i < children; i++)
        {
            Child(gridObj, "c" + i);
        }
        var fit = Child(Root, "Fit").AddComponent<GridAutoHeight>();
        fit.ReferenceGrid = grid;
        fit.target = Rect("Panel", 50, 10);
        fit.UpdateHeight();
        Assert.Equal(expected, fit.target.Rect.Height, 3);
        Assert.Equal(50f, fit.target.Rect.Width, 3);
    }

    /// <summary>
    /// Builds the tree the view works on, with a grid inside CurrentContent, and adds
    /// QuarnixScrollView last, when the tree is complete.
    /// </summary>
    private QuarnixScrollView ScrollView()
    {
        var obj = Child(Root, "ScrollView");
        obj.AddComponent<ScrollView>();
        var content = Child(Child(obj, "Viewport"), "CurrentContent");
        content.AddComponent<GridLayout>().CellSize = new Vector2(80, 80);
        return obj.AddComponent<QuarnixScrollView>();
    }

    [Fact]
    public void ToggledItemsReportEveryItemThatIsOn()
    {
        var list = ScrollView();
        list.Initiate(QuarnixScrollView.ItemType.Selectable, QuarnixScrollView.ScrollType.Vertical, new GridSettings { Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 });
        // The settings passed in name no cell size, so the grid keeps its own 80 by 80 and only
        // the constraint changes.
        Assert.Equal(new Vector2(80, 80), list.Grid!.CellSize);
        Assert.Equal(2, list.Grid.ConstraintCount);
        var items = Enumerable.Range(0, 3).Select(i => Child(Root, "item" + i)).ToList();
        var reports = new List<string>();
        list.AddItems(items, (item, on) => reports.Add(item.Name + ":" + string.Join(",", on.Select(o => o.Name))));
        Assert.All(items, i => Assert.Same(list.Content, i.Transform.Parent));
        // Item 2 is switched on before item 0, yet the second report lists item0 first: the items
        // that are on come in list order, not in the order they were switched.
        items[2].GetComponent<Toggle>()!.IsOn = true;
        items[0].GetComponent<Toggle>()!.IsOn = true;
        Assert.Equal(["item2:item2", "item0:item0,item2"], reports);
    }

    [Fact]
    public void TheBackdropSitsAtItsIndexAndShowsAFreshCaptureLater()
    {
        MainThread.Initiate();
        var parent = Child(Root, "Popups");
        Child(parent, "Below");
        var popup = Child(parent, "Popup");
        var blur = QuarnixBlurBackground.CreateInstance();
        Step();
        // Popup sits at index 1. The backdrop takes that index and pushes Popup to 2, so it lies
        // right behind it.
        blur.ApplyBlur(parent.Transform, popup.Transform.SiblingIndex);
        Assert.Equal(1, blur.Transform.SiblingIndex);
        Assert.Equal(2, popup.Transform.SiblingIndex);
        blur.Hide();
        // An index of -1 puts the backdrop last, at 2 after Below and Popup. It stays inactive at
        // first and shows within the next 9 frames.
        blur.ApplyBlur(parent.Transform, -1);
        Assert.False(blur.SceneObject.ActiveSelf);
        StepSeconds(0.15f);
        Assert.True(blur.SceneObject.ActiveSelf);
        Assert.Equal(2, blur.Transform.SiblingIndex);
    }
}
