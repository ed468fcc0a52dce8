/*
 * Holds the interface to allocating no managed memory, once for a scene at rest and once for one
 * that moves every frame. Both tests build their scene and let it warm up or settle first, then
 * compare GC.GetAllocatedBytesForCurrentThread before and after the measured calls. That counter
 * sees the calling thread only, so work done on other threads is not covered.
 */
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
            // Proves that the scene really draws, so that finding no changes later cannot come
            // from an empty screen.
            Assert.True(drew);
        }

        // Work left by earlier tests in this process (a texture or sound finishing on its thread) may still mark a frame.
        for (var settle = 0; settle < 600 && Renderer.HasChanges(); settle++)
        {
            Step(1);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        var changed = false;
        for (var i = 0; i < 20; i++)
        {
            // The measured stretch holds HasChanges calls only. The |= operator does not
            // short-circuit, so all 20 calls run, and the assertions wait until the count is
            // taken.
            changed |= Renderer.HasChanges();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(changed);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AMovingFrameDrawnOnOneThreadAllocatesNothing()
    {
        var font = TestFonts.Require();
        var moving = Box(CanvasObject, "Moving", Vector2.Zero, new Vector2(100, 100), Color.Red);
        var label = Node(CanvasObject, "Label", new Vector2(0, 200), new Vector2(300, 60)).AddComponent<Label>();
        label.Font = font;
        label.Text = "<u>Hello</u> <color=#FFE45C>world</color>";
        label.OutlineWidth = 2;
        label.SceneObject.AddComponent<Shadow>();
        var info = new SkiaSharp.SKImageInfo(640, 1300, SkiaSharp.SKColorType.Bgra8888, SkiaSharp.SKAlphaType.Premul);
        using var bitmap = new SkiaSharp.SKBitmap(info);
        // Draws straight into the bitmap's pixels, so the bitmap must outlive it; using
        // declarations are disposed in reverse order, which ensures that.
        using var surface = SkiaSharp.SKSurface.Create(info, bitmap.GetPixels(), bitmap.RowBytes);
        var bands = Renderer.BandCount;
        // One band keeps the drawing on this thread, where the counter can see it. The setting is
        // shared, so the finally block puts the old value back even when an assertion fails.
        Renderer.BandCount = 1;
        try
        {
            long allocated = 0;
            for (var i = 0; i < 25; i++)
            {
                moving.Transform.LocalPosition += new Vector3(1, 0, 0);
                var before = GC.GetAllocatedBytesForCurrentThread();
                Step();
                Assert.True(Host.Draw(surface.Canvas, new SkiaSharp.SKSizeI(640, 1300)));
                // The first five frames may still fill caches and compile code; frames 5 to 24 are
                // summed, and those 20 must allocate nothing.
                if (i >= 5)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }

            Assert.Equal(0, allocated);
        }
        finally
        {
            Renderer.BandCount = bands;
        }
    }
}
