/*
 * Checks the layout components by the rectangles they give their children. Each test puts a parent
 * node under the fixture's canvas, adds a layout and children, runs a layout pass and compares
 * sizes and anchored positions. The pass comes from ForceRebuild, which has finished when it
 * returns, or from a stepped frame. Expected positions are child centres measured from the
 * parent's upper left corner with y up, so they grow more negative down the column or grid.
 */
namespace com.quarnix.stage.tests.ui;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// Makes a child whose size wishes come from a LayoutElement. Left at -1, the flexible width
    /// claims no share of spare room, as the row test's first child shows.
    /// </summary>
    private static RectTransform Child(SceneObject parent, string name, float preferredWidth, float preferredHeight, float flexible = -1)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.Transform.SetParent(parent.Transform, false);
        var e = o.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        e.FlexibleWidth = flexible;
        return o.RectTransform!;
    }

    [Fact]
    public void AColumnStacksItsChildrenFromTheTopAndTheFitterSizesItWhenTheCallReturns()
    {
        var column = Node(CanvasObject, "Column", Vector2.Zero, new Vector2(300, 10));
        var layout = column.AddComponent<VerticalLayout>();
        layout.Padding = new Padding(10, 10, 20, 5);
        layout.Spacing = 8;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        var fitter = column.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var a = Child(column, "A", 100, 50);
        var b = Child(column, "B", 200, 70);

        LayoutRebuilder.ForceRebuild(column.RectTransform!);

        // The column starts 10 high, so 153 can only come from the fitter.
        Assert.Equal(20 + 50 + 8 + 70 + 5, column.RectTransform!.Rect.Height);
        // The padding leaves 300 - 10 - 10 = 280, and the child is widened to it although it
        // prefers 100.
        Assert.Equal(280, a.Rect.Width);
        Assert.Equal(50, a.Rect.Height);
        Assert.Equal(new Vector2(10 + 140, -20 - 25), a.AnchoredPosition);
        Assert.Equal(new Vector2(10 + 140, -20 - 50 - 8 - 35), b.AnchoredPosition);
    }

    [Fact]
    public void ARowSharesSpareWidthByFlexibilityAndIsRedoneOnlyWhenSomethingChanged()
    {
        var row = Node(CanvasObject, "Row", Vector2.Zero, new Vector2(400, 100));
        var layout = row.AddComponent<HorizontalLayout>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        var fixedOne = Child(row, "Fixed", 100, 100);
        var stretchy = Child(row, "Stretchy", 50, 100, flexible: 1);
        Step();

        Assert.Equal(100, fixedOne.Rect.Width);
        // The preferred widths leave 400 - 100 - 50 = 250 to spare, and the only flexible child
        // takes it all: 50 + 250.
        Assert.Equal(300, stretchy.Rect.Width);
        Assert.Equal(100 + 150, stretchy.AnchoredPosition.X);

        // The width set by hand works as a marker: a layout pass would put 300 back, so a 1 that
        // outlives the step proves that none ran.
        stretchy.SizeDelta = new Vector2(1, stretchy.SizeDelta.Y);
        Step();
        Assert.Equal(1, stretchy.Rect.Width);

        // A changed wish does cause a new pass: 400 - 150 leaves 250 for the flexible child.
        fixedOne.SceneObject.GetComponent<LayoutElement>()!.PreferredWidth = 150;
        Step();
        Assert.Equal(250, stretchy.Rect.Width);
    }

    [Fact]
    public void AGridFillsRowsFromTheUpperLeft()
    {
        var grid = Node(CanvasObject, "Grid", Vector2.Zero, new Vector2(330, 400));
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 10);
        // The cells prefer no size at all, so their places come from CellSize alone.
        var cells = Enumerable.Range(0, 4).Select(i => Child(grid, "C" + i, 0, 0)).ToList();

        LayoutRebuilder.ForceRebuild(grid.RectTransform!);

        Assert.Equal(new Vector2(50, -25), cells[0].AnchoredPosition);
        // Three cells need 3 * 100 + 2 * 10 = 320 of the 330, so a fourth starts a new row, 50 +
        // 10 lower.
        Assert.Equal(new Vector2(270, -25), cells[2].AnchoredPosition);
        Assert.Equal(new Vector2(50, -85), cells[3].AnchoredPosition);

        // Asked to, it stands a short last row in the middle of the rows above; a full last row keeps its places.
        layout.CentreLastRow = true;
        LayoutRebuilder.ForceRebuild(grid.RectTransform!);
        // The lone cell is centred on the 320 used by the row above, not on the grid's 330.
        Assert.Equal(new Vector2(160, -85), cells[3].AnchoredPosition);
        Assert.Equal(new Vector2(50, -25), cells[0].AnchoredPosition);
        // Two more cells make the last row three long again, so the fourth returns to the left
        // edge.
        Child(grid, "C4", 0, 0);
        Child(grid, "C5", 0, 0);
        LayoutRebuilder.ForceRebuild(grid.RectTransform!);
        Assert.Equal(new Vector2(50, -85), cells[3].AnchoredPosition);
    }

    [Fact]
    public void ALabelAsksForItsTextsSizeAndWrapsToTheWidthItIsGiven()
    {
        var font = TestFonts.Require();
        var column = Node(CanvasObject, "Column", Vector2.Zero, new Vector2(160, 10));
        var layout = column.AddComponent<VerticalLayout>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var labelObject = new SceneObject("Label", typeof(RectTransform));
        labelObject.Transform.SetParent(column.Transform, false);
        var label = labelObject.AddComponent<Label>();
        label.Font = font;
        label.FontSize = 30;
        label.Text = "one two three four";

        LayoutRebuilder.ForceRebuild(column.RectTransform!);
        var wrapped = column.RectTransform!.Rect.Height;
        Assert.True(label.LineCount >= 2);
        // The preferred width is that of the unwrapped text, so it may exceed the 160 the label is
        // given.
        Assert.True(label.PreferredWidth > 160);

        label.Text = "one";
        LayoutRebuilder.ForceRebuild(column.RectTransform!);
        Assert.True(column.RectTransform!.Rect.Height < wrapped);
        Assert.Equal(1, label.LineCount);
    }
}
