/*
 * Checks when the pixels of a still image are kept for reuse, when they are let go, and that
 * drawing from them gives the same screen as drawing the image straight. The usual path is two
 * frames with the image unchanged: the first draws it straight and leaves KeptImages.Count at 0,
 * the second keeps it and raises the count to 1. KeptImages is static and shared by the tests, so
 * each one clears it before drawing and counts from zero.
 */
using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

public sealed class KeptImagesTests : UiTest
{
    /// <summary>A 40 x 40 texture whose every pixel differs, so that any change in how the stretched middle is sampled shows.</summary>
    private static Sprite Shaded()
    {
        using var bitmap = new SKBitmap(40, 40);
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                // No channel wraps round: x and y reach 39, so red and green stop at 234, blue
                // stays below 251 and alpha runs from 120 to 198.
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 6), (byte)(y * 6), (byte)((x * y) % 251), (byte)(120 + x + y)));
            }
        }

        var texture = new Texture2D(SKImage.FromBitmap(bitmap));
        // Four different border widths, so that sides mixed up in the slicing would change the
        // picture.
        return Sprite.Create(texture, new RectF(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 100, new Vector4(12, 9, 7, 11));
    }

    /// <summary>
    /// Gives the largest gap found in any one channel of any pixel in the area, so 0 means
    /// identical. The right and bottom edges are left out, and the area has to lie within both
    /// bitmaps.
    /// </summary>
    private static int Difference(SKBitmap a, SKBitmap b, SKRectI area)
    {
        var most = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                most = Math.Max(most, Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha))));
            }
        }

        return most;
    }

    /// <summary>
    /// A still image over a plain back, beside a marker that moves every frame so that every frame is drawn; returns the
    /// image and a step that moves the marker and draws the screen.
    /// </summary>
    private (Image Still, Func<SKBitmap> Frame) StillBesideAMover(string name, Vector2 size, float alpha)
    {
        Box(CanvasObject, "Back", Vector2.Zero, new Vector2(640, 1300), new Color(0.2f, 0.5f, 0.3f, 1f));
        // The fractions in the position, and in the sizes passed in, put the edges between whole
        // pixels, where a kept copy drawn slightly off would show.
        var still = Box(CanvasObject, name, new Vector2(10.3f, -40.6f), size, new Color(1f, 1f, 1f, alpha));
        var marker = Box(CanvasObject, "Marker", new Vector2(-300, 600), new Vector2(4, 4), Color.White);
        // Each call makes one frame: move, Step, Draw. The bitmap belongs to the caller, who
        // disposes it.
        return (still, () =>
        {
            marker.RectTransform!.AnchoredPosition += new Vector2(1, 0);
            Step();
            return Draw(out _);
        });
    }

    [Fact]
    public void AStillPanelIsKeptAsPixelsAndDrawsTheSameAsStretchedEveryFrame()
    {
        KeptImages.Clear();
        var (panel, frame) = StillBesideAMover("Panel", new Vector2(410.5f, 633.25f), 0.7f);
        panel.Sprite = Shaded();
        panel.Type = ImageType.Sliced;
        // Leaves out the top 100 rows, since the marker moves along about 50 rows below the top
        // and differs in every frame.
        var area = new SKRectI(0, 100, ScreenInfo.Width, ScreenInfo.Height);

        using var straight = frame();
        Assert.Equal(0, KeptImages.Count);
        using var kept = frame();
        Assert.Equal(1, KeptImages.Count);
        using var again = frame();
        Assert.Equal(0, Difference(straight, kept, area));
        Assert.Equal(0, Difference(straight, again, area));

        // A new fade or size is drawn straight, then kept again.
        foreach (var change in new Action[] { () => panel.Color = new Color(1f, 1f, 1f, 0.4f), () => panel.RectTransform!.SizeDelta = new Vector2(300, 500) })
        {
            // The new look makes the pixels kept so far useless, so the count falls to 0 for one
            // frame and is back at 1 in the next.
            change();
            using var changed = frame();
            Assert.Equal(0, KeptImages.Count);
            using var changedKept = frame();
            Assert.Equal(1, KeptImages.Count);
            Assert.Equal(0, Difference(changed, changedKept, area));
            // Shows that the change can be seen at all; without it, a frame still drawn from the
            // old pixels could pass the comparison above.
            Assert.True(Difference(straight, changed, area) > 0);
        }
        KeptImages.Clear();
    }

    [Fact]
    public void ADestroyedPanelLetsGoOfItsPixelsAtTheNextDrawingOfTheScreen()
    {
        KeptImages.Clear();
        var (panel, frame) = StillBesideAMover("Panel", new Vector2(410.5f, 633.25f), 1f);
        panel.Sprite = Shaded();
        panel.Type = ImageType.Sliced;
        // Two frames, because the panel is kept only from the second one on.
        frame().Dispose();
        frame().Dispose();
        Assert.Equal(1, KeptImages.Count);

        Stage.Destroy(panel.SceneObject);
        // Destroying the panel frees nothing by itself here; the counts are read after the next
        // frame has been drawn. Followed at 0 also shows that the plain back and the marker are
        // not followed.
        frame().Dispose();
        Assert.Equal(0, KeptImages.Count);
        Assert.Equal(0, KeptImages.Bytes);
        Assert.Equal(0, KeptImages.Followed);
    }

    [Fact]
    public void APanelDrawnOffTheScreenIsNotFollowed()
    {
        KeptImages.Clear();
        var panel = Box(CanvasObject, "Panel", Vector2.Zero, new Vector2(410.5f, 633.25f), Color.White);
        panel.Sprite = Shaded();
        panel.Type = ImageType.Sliced;
        // Three drawings, one more than a panel on the screen needs to be kept.
        for (var i = 0; i < 3; i++)
        {
            Renderer.DrawToImage(CanvasObject, ScreenInfo.Width, ScreenInfo.Height).Dispose();
        }

        Assert.Equal(0, KeptImages.Followed);
    }

    /// <summary>A large texture with edges that fade, as a ribbon or a card's back has.</summary>
    private static Sprite Large()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(400, 300, SKColorType.Bgra8888, SKAlphaType.Premul));
        for (var y = 0; y < 300; y++)
        {
            for (var x = 0; x < 400; x++)
            {
                // Alpha grows by 9 for each pixel away from the nearest edge: 0 at the edge, 252
                // at 28 pixels, and held at 255 from 29 on.
                var a = (byte)Math.Clamp(Math.Min(Math.Min(x, 399 - x), Math.Min(y, 299 - y)) * 9, 0, 255);
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 7 % 256), (byte)(y * 5 % 256), (byte)((x + y) % 256), a));
            }
        }

        var texture = new Texture2D(SKImage.FromBitmap(bitmap));
        return Sprite.Create(texture, new RectF(0, 0, 400, 300), new Vector2(0.5f, 0.5f));
    }

    [Fact]
    public void AStillSpriteDrawnSmallerThanItsPixelsIsKeptAndDrawsTheSame()
    {
        KeptImages.Clear();
        // The sprite is not sliced; it shrinks from 400 x 300 to about 0.73 of its width and 0.31
        // of its height, and that is kept as well.
        var (ribbon, frame) = StillBesideAMover("Ribbon", new Vector2(291.7f, 93.25f), 0.8f);
        ribbon.Sprite = Large();
        var area = new SKRectI(0, 100, ScreenInfo.Width, ScreenInfo.Height);

        using var straight = frame();
        Assert.Equal(0, KeptImages.Count);
        using var kept = frame();
        Assert.Equal(1, KeptImages.Count);
        Assert.Equal(0, Difference(straight, kept, area));
        KeptImages.Clear();
    }

    [Fact]
    public void ASmallTintedOrTurnedPanelIsAlwaysDrawnStraight()
    {
        KeptImages.Clear();
        // Unequal red, green and blue make this a tint, unlike the plain fades of the tests above,
        // where just the alpha differs from white.
        var tinted = Box(CanvasObject, "Tinted", new Vector2(0, 300), new Vector2(400, 400), new Color(1f, 0.8f, 0.6f, 1f));
        tinted.Sprite = Shaded();
        tinted.Type = ImageType.Sliced;
        var small = Box(CanvasObject, "Small", new Vector2(-100, 0), new Vector2(60, 40), Color.White);
        small.Sprite = Shaded();
        small.Type = ImageType.Sliced;
        var turned = Box(CanvasObject, "Turned", new Vector2(100, 0), new Vector2(400, 400), Color.White);
        turned.Sprite = Shaded();
        turned.Type = ImageType.Sliced;
        // 0.3 radians, about 17 degrees, so the panel's edges no longer run along the pixel rows.
        turned.RectTransform!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        for (var i = 0; i < 3; i++)
        {
            // The fade goes 0.9, 0.8, 0.7, which gives every frame something new to draw while the
            // tinted and the turned panel stay still for longer than the two frames that get an
            // upright, untinted one kept.
            small.Color = new Color(1f, 1f, 1f, 0.9f - i * 0.1f);
            Step();
            using var screen = Draw(out _);
        }

        Assert.Equal(0, KeptImages.Count);
    }
}
