/*
 * Checks what the renderer puts on the screen and which object a touch finds there. The tests
 * build a scene with the fixture's helpers, step a frame so that the scene settles, then draw into
 * a bitmap and sample its pixels, or ask EventSystem for the topmost object at a point. Points are
 * in screen pixels with y up, and a node's centre is given from the screen's middle at (320, 650).
 * Further classes cover the culling of unseen graphics, through the renderer's recorded
 * operations, and a graphic that throws while painting.
 */
using System.IO;
using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

public sealed class RenderTests : UiTest
{
    [Fact]
    public void TheSameSceneGivesTheSamePixelsTwiceAndAnUnchangedFrameDrawsNothing()
    {
        Box(CanvasObject, "Red", new Vector2(-100, 200), new Vector2(200, 100), Color.Red);
        var green = Box(CanvasObject, "Green", new Vector2(100, -200), new Vector2(120, 120), Color.Green);
        green.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        Step();

        // Each call draws into a new bitmap, yet only the first reports drawing: the answer
        // depends on changes to the scene, not on the canvas handed in. Only the first bitmap is
        // sampled for that reason.
        using var first = Draw(out var drewFirst);
        using var again = Draw(out var drewAgain);
        Step();
        using var stepped = Draw(out var drewStepped);

        Assert.True(drewFirst);
        Assert.False(drewAgain);
        Assert.False(drewStepped);
        Assert.Equal(SKColors.Red, At(first, 320 - 100, 650 + 200));
        Assert.Equal(new SKColor(0, 255, 0), At(first, 320 + 100, 650 - 200));
        Assert.Equal(SKColors.Black, At(first, 10, 10));

        // A folder with a random name keeps runs at the same time apart. It isn't created here, so
        // DrawToPng has to make it before the files can be read and the folder deleted.
        var path = Path.Combine(Path.GetTempPath(), "stage-ui-" + Guid.NewGuid().ToString("N"));
        try
        {
            Renderer.DrawToPng(CanvasObject, 640, 1300, Path.Combine(path, "a.png"));
            Renderer.DrawToPng(CanvasObject, 640, 1300, Path.Combine(path, "b.png"));
            Assert.Equal(File.ReadAllBytes(Path.Combine(path, "a.png")), File.ReadAllBytes(Path.Combine(path, "b.png")));
        }
        finally
        {
            Directory.Delete(path, true);
        }

        // A colour change alone must be enough to make the next frame draw again.
        green.Color = Color.Blue;
        Step();
        using var changed = Draw(out var drewChanged);
        Assert.True(drewChanged);
        Assert.Equal(SKColors.Blue, At(changed, 320 + 100, 650 - 200));
    }

    [Fact]
    public void ALetterboxedScreenIsDrawnWholeBetweenBlackBars()
    {
        Box(CanvasObject, "Red", Vector2.Zero, new Vector2(640, 100), Color.Red);
        Step();
        var info = new SKImageInfo(1920, 1080, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        // The surface writes straight into the bitmap's pixels and is disposed before they are
        // read.
        using (var surface = SKSurface.Create(info, bitmap.GetPixels(), bitmap.RowBytes))
        {
            // Whatever the window showed before must not survive, in the bars or on the screen.
            surface.Canvas.Clear(SKColors.Magenta);
            Assert.True(Host.Draw(surface.Canvas, new SKSizeI(1920, 1080)));
        }

        // The height decides the scale, 1080 / 1300 = 0.8308. The screen is then about 531.7 wide
        // and starts at about 694.15.
        var (scale, offset) = StageHost.Letterbox(new SKSizeI(1920, 1080));
        // The screen's edge columns are partly covered; the whole columns beside them are bars.
        var left = (int)MathF.Ceiling(offset.X);
        // The right edge falls at about 1225.85, so column 1225 is partly covered and 1224 is the
        // last whole one. On the left, 694 is partly covered and 695 is the first whole one.
        var right = (int)(offset.X + 640 * scale) - 1;
        // Stepping two columns out from each whole edge column skips the partly covered one, whose
        // colour is a blend.
        foreach (var x in new[] { 0, left - 2, right + 2, 1919 })
        {
            Assert.Equal(SKColors.Black, bitmap.GetPixel(x, 540));
        }

        Assert.Equal(SKColors.Red, bitmap.GetPixel(960, 540));
        Assert.Equal(SKColors.Red, bitmap.GetPixel(left, 540));
        Assert.Equal(SKColors.Red, bitmap.GetPixel(right, 540));
        // This point is on the screen itself, above the red box, where the magenta must be gone
        // too.
        Assert.Equal(SKColors.Black, bitmap.GetPixel(960, 5));
    }

    /// <summary>
    /// The rows cover plain moves, a letterbox scale, a y flip, and skew in the first or the second
    /// matrix. Values are compared without tolerance, since a difference in the last bit could
    /// shift an edge pixel.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 10.5f, 0f, -1f, 40.25f)]
    [InlineData(0.8307692f, 0f, 694.1538f, 0f, 0.8307692f, 0f, 1f, 0f, 37.1f, 0f, -1f, 1213.7f)]
    [InlineData(1f, 0f, 0f, 0f, -1f, 1300f, 2.5f, 0f, -0.1f, 0f, 0.333f, 7f)]
    [InlineData(0.5f, 0.25f, 3f, -0.25f, 0.5f, 9f, 1f, 0f, 2f, 0f, -1f, 1f)]
    [InlineData(2f, 0f, 1f, 0f, 2f, 1f, 1f, 0.3f, 0f, 0.2f, 1f, 0f)]
    public void MatricesAreJoinedExactlyAsSkiaJoinsThem(float a1, float a2, float a3, float a4, float a5, float a6, float b1, float b2, float b3, float b4, float b5, float b6)
    {
        // Scaled and moved matrices are worked out here, others by Skia: either way the numbers (and so the pixels) are Skia's.
        var a = new SKMatrix(a1, a2, a3, a4, a5, a6, 0, 0, 1);
        var b = new SKMatrix(b1, b2, b3, b4, b5, b6, 0, 0, 1);
        Assert.Equal(SKMatrix.Concat(a, b).Values, Frame.Concat(a, b).Values);
        // Joining matrices depends on their order, so both orders are checked.
        Assert.Equal(SKMatrix.Concat(b, a).Values, Frame.Concat(b, a).Values);
        // A non-zero value in the bottom row adds perspective, which a shortcut for scaling and
        // moving can't express.
        var perspective = new SKMatrix(b1, b2, b3, b4, b5, b6, 0.001f, 0, 1);
        Assert.Equal(SKMatrix.Concat(a, b).Values, Frame.Concat(a, b).Values);
        Assert.Equal(SKMatrix.Concat(b, a).Values, Frame.Concat(b, a).Values);
        Assert.Equal(SKMatrix.Concat(a, perspective).Values, Frame.Concat(a, perspective).Values);
        // The fixed seed gives the same thousand pairs on each run, so a mismatch can be repeated.
        var random = new Random(5);
        for (var i = 0; i < 1000; i++)
        {
            // Every third pair is divided by 997, which brings its values to about -1 to 1; the
            // others range over -1000 to 1000. This mixes small fractions with large numbers,
            // where rounding differs.
            float R() => (float)(random.NextDouble() * 2000 - 1000) / (i % 3 == 0 ? 997f : 1f);
            var x = new SKMatrix(R(), 0, R(), 0, R(), R(), 0, 0, 1);
            var y = new SKMatrix(R(), 0, R(), 0, R(), R(), 0, 0, 1);
            Assert.Equal(SKMatrix.Concat(x, y).Values, Frame.Concat(x, y).Values);
        }
    }

    [Fact]
    public void HitTestingFollowsTheDrawOrderAcrossCanvasesAndSprites()
    {
        var camObject = new SceneObject("Camera", typeof(Camera), typeof(WorldRaycaster));
        var cam = camObject.GetComponent<Camera>()!;
        // Half the view is 6.5 units high, so 13 units span 1300 pixels and one unit is 100
        // pixels.
        cam.OrthographicSize = 6.5f;
        camObject.Transform.Position = new Vector3(0, 0, -10);
        Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        Canvas.WorldCamera = cam;
        // The canvas plane lies 5 from the camera and the sprite 10. The nearer canvas would win
        // by depth, so the results below show that the sorting order decides first.
        Canvas.PlaneDistance = 5;
        Canvas.SortingOrder = 0;

        var back = Box(CanvasObject, "Back", Vector2.Zero, new Vector2(300, 300), Color.Red);

        var front = new SceneObject("Front", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        var frontCanvas = front.GetComponent<Canvas>()!;
        frontCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        frontCanvas.WorldCamera = cam;
        frontCanvas.PlaneDistance = 5;
        frontCanvas.SortingOrder = 2;
        var frontBox = Box(front, "FrontBox", Vector2.Zero, new Vector2(100, 100), Color.Blue);

        var texture = new Texture2D(100, 100);
        var spriteObject = new SceneObject("Ball", typeof(SpriteRenderer));
        var sprite = spriteObject.GetComponent<SpriteRenderer>()!;
        sprite.Sprite = Sprite.Create(texture);
        sprite.RaycastTarget = true;
        sprite.SortingOrder = 1;
        // Half a unit puts the ball's centre 50 pixels right of the middle, so it overlaps the
        // front box but also sticks out beyond it.
        spriteObject.Transform.Position = new Vector3(0.5f, 0, 0);
        Step();

        // All three sorting orders are told apart: the front box (2) covers x 270 to 370, the ball
        // (1) is met at 410, and only the back box (0), which covers 170 to 470, reaches 200.
        Assert.Equal("FrontBox", EventSystem.HitTest(new Vector2(320, 650))!.Name);
        Assert.Equal("Ball", EventSystem.HitTest(new Vector2(320 + 90, 650))!.Name);
        Assert.Equal("Back", EventSystem.HitTest(new Vector2(320 - 120, 650))!.Name);

        // With both canvases at 0 the ball's 1 is the highest, so it now wins at x 360, where the
        // front box also lies.
        frontCanvas.SortingOrder = 0;
        back.Transform.SetAsFirstSibling();
        Step();
        Assert.Equal("Ball", EventSystem.HitTest(new Vector2(320 + 40, 650))!.Name);
        Assert.NotNull(frontBox);
    }

    /// <summary>
    /// The rows are an invisible graphic, one mirrored in x, and one flipped and stretched in y
    /// with a z scale of 0. Such a matrix has no inverse in three dimensions, yet the graphic must
    /// still be found.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(-1f, 1f, 1f, 1f)]
    [InlineData(1f, -2f, 0f, 1f)]
    public void TransparentMirroredAndFlatGraphicsStillDrawAndTakeTouches(float sx, float sy, float sz, float alpha)
    {
        var image = Box(CanvasObject, "Target", new Vector2(0, 100), new Vector2(100, 60), Color.Red with { A = alpha });
        image.Transform.LocalScale = new Vector3(sx, sy, sz);
        Step();

        // The box covers x 270 to 370 and y 720 to 780, so (360, 750) is inside it for each of the
        // scales.
        Assert.Equal("Target", EventSystem.HitTest(new Vector2(320 + 40 * Math.Abs(sx), 750))!.Name);
        using var bitmap = Draw(out _);
        // With alpha 0 the background shows, though the touch above still found the box.
        Assert.Equal(alpha > 0 ? SKColors.Red : SKColors.Black, At(bitmap, 320 + 40, 750));
        Assert.Null(EventSystem.HitTest(new Vector2(320 + 60 * Math.Abs(sx) + 5, 750)));

        // The switch counts at once, without a frame in between.
        image.RaycastTarget = false;
        Assert.Null(EventSystem.HitTest(new Vector2(320, 750)));
    }

    [Fact]
    public void AScreenHandedToTheBandsInPartsWhileItIsRecordedDrawsWhatOneThreadDraws()
    {
        // Half-transparent boxes overlapping each other everywhere, on whole pixels (so that no edge is shared by two bands):
        // a part drawn out of its turn, twice or not at all changes their blend. A clipped group in the middle of the list holds enough steps for a part to fall due inside it, where
        // the picture must not be cut.
        var chance = new Random(3);
        for (var i = 0; i < 500; i++)
        {
            var parent = CanvasObject;
            if (i == 150)
            {
                // The clip and its 150 boxes come in the middle of the list, with boxes of the
                // outer canvas before and after them.
                var clip = Node(CanvasObject, "Clip", new Vector2(0, 0), new Vector2(300, 400));
                clip.AddComponent<RectMask>();
                for (var k = 0; k < 150; k++)
                {
                    Box(clip, "Clipped" + k, new Vector2(chance.Next(-300, 300), chance.Next(-400, 400)), new Vector2(90, 90),
                        new Color(chance.Next(256) / 255f, chance.Next(256) / 255f, 1f, 0.5f));
                }
            }

            // The sizes are doubled whole numbers, so half a size is whole too and the edges
            // around a whole centre fall on pixel borders: 2 * 35 = 70 reaches 35 to each side.
            Box(parent, "Box" + i, new Vector2(chance.Next(-320, 320), chance.Next(-650, 650)), new Vector2(chance.Next(10, 70) * 2, chance.Next(10, 70) * 2),
                new Color(chance.Next(256) / 255f, chance.Next(256) / 255f, chance.Next(256) / 255f, 0.6f));
        }

        var label = Node(CanvasObject, "Label", new Vector2(0, 500), new Vector2(500, 80)).AddComponent<Label>();
        label.Font = TestFonts.Require();
        label.FontSize = 48;
        label.Text = "Ball 42";
        Step();

        // The band count belongs to the renderer, not to this test's stage, so it is put back even
        // when an assertion fails.
        var bands = Renderer.BandCount;
        try
        {
            Renderer.BandCount = 4;
            using var streamed = Draw(out var drewStreamed);
            // Read before the second drawing, which may replace the count.
            var parts = Renderer.ScreenParts;
            Renderer.BandCount = 1;
            // Nothing in the scene has changed, so without this the second Draw would draw nothing
            // and there would be no picture to compare.
            Renderer.MarkDirty();
            using var alone = Draw(out var drewAlone);
            Assert.True(drewStreamed && drewAlone);
            // Guards the comparison itself: a screen handed over in one piece would match without
            // testing anything.
            Assert.True(parts > 2, $"the screen was handed over in {parts} parts");
            KeptAndWhole.AssertSamePixels(alone, streamed, 0);
        }
        finally
        {
            Renderer.BandCount = bands;
        }

        // A failure while painting is logged rather than thrown, so it must be looked for here.
        Assert.Empty(Errors);
    }
}

public sealed class CullingTests : UiTest
{
    /// <summary>
    /// Tells whether the last recorded frame holds an operation for this very graphic. It looks at
    /// the recording rather than the pixels, so it also notices a graphic that was recorded but
    /// can't be seen. Step and Draw must come first.
    /// </summary>
    private static bool Emitted(Graphic g)
    {
        foreach (var op in Renderer.Frame.Ops)
        {
            if (ReferenceEquals(op.Target, g))
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void WhatLiesWhollyOutsideTheScreenOrItsClipIsNeitherDrawnNorTouched()
    {
        var offScreen = Box(CanvasObject, "OffScreen", new Vector2(500, 0), new Vector2(100, 100), Color.Red);
        // The centre is at x -20, so the box spans -50 to 10 and a strip of 10 pixels remains on
        // the screen.
        var edge = Box(CanvasObject, "Edge", new Vector2(-340, 0), new Vector2(60, 60), Color.Red);
        var view = Node(CanvasObject, "View", new Vector2(0, 300), new Vector2(200, 100));
        view.AddComponent<RectMask>();
        var inside = Box(view, "Inside", Vector2.Zero, new Vector2(50, 50), Color.Green);
        // It lies at y 725 to 775, on the screen but wholly below the view, which spans 900 to
        // 1000.
        var below = Box(view, "Below", new Vector2(0, -200), new Vector2(50, 50), Color.Green);
        // A clip nested in one that is out of view hides its whole branch, graphics or not.
        var nested = Node(view, "Nested", new Vector2(0, -400), new Vector2(100, 100));
        nested.AddComponent<RectMask>();
        // The offset of 400 undoes its parent's -400, so it lies inside the view and right on top
        // of "Inside". Only the clip of "Nested", at y 500 to 600, hides it.
        var deep = Box(nested, "Deep", new Vector2(0, 400), new Vector2(50, 50), Color.Green);
        Step();
        using var drawn = Draw(out _);

        Assert.False(Emitted(offScreen));
        Assert.True(Emitted(edge));
        Assert.True(Emitted(inside));
        Assert.False(Emitted(below));
        Assert.False(Emitted(deep));
        Assert.Equal(SKColors.Red, At(drawn, 5, 650));
        // "Deep" comes later in the order and would be found here first if its clip were ignored.
        Assert.Equal("Inside", EventSystem.HitTest(new Vector2(320, 950))!.Name);
        Assert.Null(EventSystem.HitTest(new Vector2(320, 750)));

        // Scrolled into view, the row is drawn and touched again.
        below.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0, -20);
        Step();
        using var scrolled = Draw(out _);
        Assert.True(Emitted(below));
        // "Below" now spans y 905 to 955 and "Inside" begins at 925, so at 910 only "Below" can
        // give the green.
        Assert.Equal(new SKColor(0, 255, 0), At(scrolled, 320, 950 - 40));
    }

    [Fact]
    public void TextThatRunsOutOfItsBoxOntoTheScreenStillDraws()
    {
        var font = TestFonts.Require();
        // The box is off the left edge; its one long line runs right, onto the screen.
        var label = Node(CanvasObject, "Long", new Vector2(-345, 0), new Vector2(20, 60)).AddComponent<Label>();
        label.Font = font;
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        label.Overflow = TextOverflow.Overflow;
        label.Text = "WWWWWWWWWWWW";
        Step();
        using var drawn = Draw(out _);

        Assert.True(Emitted(label));
        var lit = 0;
        for (var x = 0; x < 200; x++)
        {
            // Counts the lit pixels along the middle row; a count is used because glyph shapes
            // depend on the font found.
            lit += At(drawn, x, 650) != SKColors.Black ? 1 : 0;
        }

        Assert.True(lit > 20, $"{lit} lit pixels");
    }

}

public sealed class FailingGraphicTests : UiTest
{
    /// <summary>
    /// Fails halfway through painting and leaves one canvas state saved. The renderer has to cope
    /// with both the exception and the unmatched Save.
    /// </summary>
    private sealed class Broken : Graphic
    {
        internal override void Paint(SKCanvas canvas, SKRect box, float alpha, Color? tint)
        {
            canvas.Save();
            throw new InvalidOperationException("broken paint");
        }
    }

    [Fact]
    public void AGraphicThatFailsToDrawIsLoggedOnceAndTheRestStillDraws()
    {
        // Added first, so it fails before the red box is reached.
        Node(CanvasObject, "Broken", Vector2.Zero, new Vector2(100, 100)).AddComponent<Broken>();
        var after = Box(CanvasObject, "After", new Vector2(0, 200), new Vector2(100, 100), Color.Red);
        Step();
        using (var first = Draw(out _))
        {
            Assert.Equal(SKColors.Red, At(first, 320, 850));
        }

        // The change makes the second Draw paint again, so that the single log entry below covers
        // two drawings.
        after.Color = Color.Blue;
        Step();
        using var second = Draw(out _);
        Assert.Equal(SKColors.Blue, At(second, 320, 850));
        Assert.Single(Errors, e => e.Contains("broken paint", StringComparison.Ordinal));
    }
}
