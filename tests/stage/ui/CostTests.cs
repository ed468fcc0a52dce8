namespace com.quarnix.stage.tests.ui;

public sealed class CostTests : UiTest
{
    [Fact]
    public void ASteadyFrameAllocatesNothingInTheInterfaceAndDrawsNothing()
    {
        var font = TestFonts.Require();
        var column = Node(CanvasObject, "Column", Vector2.Zero, new Vector2(400, 10));
        column.AddComponent<Image>().Color = Color.Gray;
        var layout = column.AddComponent<VerticalLayout>();
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = true;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        column.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var i = 0; i < 20; i++)
        {
            var row = new SceneObject("Row" + i, typeof(RectTransform));
            row.Transform.SetParent(column.Transform, false);
            var label = row.AddComponent<Label>();
            label.Font = font;
            label.Text = $"<color=#FFE45C>Row</color> {i} <u>coins</u>";
            label.OutlineWidth = 3;
            row.AddComponent<Shadow>();
            row.AddComponent<Button>();
        }

        var camObject = new SceneObject("Camera", typeof(Camera));
        camObject.GetComponent<Camera>()!.OrthographicSize = 6.5f;
        var sprite = new SceneObject("Ball", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        sprite.Sprite = Sprite.Create(new Texture2D(32, 32));
        Step(2);
        using (Draw(out var drew))
        {
            Assert.True(drew);
        }

        Renderer.HasChanges();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var changed = false;
        for (var i = 0; i < 20; i++)
        {
            changed |= Renderer.HasChanges();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(changed);
        Assert.Equal(0, allocated);
    }
}
