/*
 * Draws images, masks, world sprites and labels and checks single pixels, measured sizes and hit
 * tests against numbers worked out by hand. Most tests build a small bitmap in flat colours, cut a
 * sprite from it, place it on the canvas, call Step so that the change takes effect, and then read
 * the drawn screen. Points are screen units with y growing upwards and the middle of the canvas at
 * (320, 650). Texture rectangles and borders are given in pixels of the full-size texture, while
 * results are in canvas units, which are those pixels divided by the density.
 */
using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

public sealed class ImageTests : UiTest
{
    /// <summary>A 30 x 30 texture: a 10-pixel red frame around a blue middle, at two texture pixels per canvas unit.</summary>
    private static Sprite Framed()
    {
        using var bitmap = new SKBitmap(60, 60);
        bitmap.Erase(SKColors.Red);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.DrawRect(SKRect.Create(20, 20, 20, 20), new SKPaint { Color = SKColors.Blue });
        }

        var texture = new Texture2D(SKImage.FromBitmap(bitmap)) { Density = 2 };
        // Rectangle and border are in texture pixels, the pivot is a fraction: at density 2 they
        // measure 60 / 2 = 30, 20 / 2 = 10 and 0.5 * 30 = 15 units.
        return Sprite.Create(texture, new RectF(0, 0, 60, 60), new Vector2(0.5f, 0.5f), 100, new Vector4(20, 20, 20, 20));
    }

    [Fact]
    public void ASpriteMeasuresInCanvasUnitsWhateverItsDensity()
    {
        var sprite = Framed();
        Assert.Equal(new RectF(0, 0, 30, 30), sprite.Rect);
        Assert.Equal(new Vector4(10, 10, 10, 10), sprite.Border);
        Assert.Equal(new Vector2(15, 15), sprite.Pivot);

        var image = Box(CanvasObject, "Native", Vector2.Zero, new Vector2(5, 5), Color.White);
        image.Sprite = sprite;
        image.SetNativeSize();
        Assert.Equal(new Vector2(30, 30), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void ANineSlicedImageKeepsItsBorderAndStretchesTheMiddle()
    {
        var image = Box(CanvasObject, "Panel", Vector2.Zero, new Vector2(200, 100), Color.White);
        image.Sprite = Framed();
        image.Type = ImageType.Sliced;
        Step();
        using var screen = Draw(out _);

        // The panel spans x 220..420 and y 600..700; its frame stays 10 units wide.
        Assert.Equal(SKColors.Red, At(screen, 225, 650));
        Assert.Equal(SKColors.Red, At(screen, 320, 695));
        // Fifteen units in from the edge is past the 10-unit frame. Plain stretching would widen
        // the frame to a third of the panel, about 67 units, and make this point red.
        Assert.Equal(SKColors.Blue, At(screen, 235, 650));
        Assert.Equal(SKColors.Blue, At(screen, 405, 615));
    }

    [Fact]
    public void ASheetHeldAtHalfItsSizeMeasuresAndDrawsAsTheWholeOne()
    {
        // The frame sprite sits in the right half of a 120 x 60 sheet, so that its rectangle must be mapped too.
        using var bitmap = new SKBitmap(120, 60);
        bitmap.Erase(SKColors.Green);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.DrawRect(SKRect.Create(60, 0, 60, 60), new SKPaint { Color = SKColors.Red });
            canvas.DrawRect(SKRect.Create(80, 20, 20, 20), new SKPaint { Color = SKColors.Blue });
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // Held at half size, the 120 x 60 sheet has only 60 x 30 pixels, and PixelScale records
        // the 0.5.
        var texture = Texture2D.Decode(png.ToArray(), "sheet", 0.5f)!;
        texture.Density = 2;
        Assert.Equal((60, 30, 0.5f), (texture.Width, texture.Height, texture.PixelScale));
        // Still given in pixels of the full sheet: x 60..120 lies wholly outside the 60 pixels
        // held, so the sprite has to scale it to x 30..60 before drawing.
        var sprite = Sprite.Create(texture, new RectF(60, 0, 60, 60), new Vector2(0.5f, 0.5f), 100, new Vector4(20, 20, 20, 20));
        Assert.Equal(new Vector2(30, 30), sprite.Rect.Size);
        Assert.Equal(new Vector4(10, 10, 10, 10), sprite.Border);

        // Not sliced, so the 30-unit sprite is doubled as a whole: its frame is 20 units wide here
        // and its middle spans x 160..180.
        var whole = Box(CanvasObject, "Whole", new Vector2(-150, 0), new Vector2(60, 60), Color.White);
        whole.Sprite = sprite;
        var panel = Box(CanvasObject, "Panel", new Vector2(100, 0), new Vector2(200, 100), Color.White);
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;
        Step();
        using var screen = Draw(out _);

        // The whole sprite spans x 140..200 around y 650: red frame, blue middle, none of the sheet's green.
        Assert.Equal(SKColors.Red, At(screen, 145, 650));
        Assert.Equal(SKColors.Blue, At(screen, 170, 650));
        Assert.Equal(SKColors.Red, At(screen, 196, 650));
        // The sliced panel spans x 320..520 and y 600..700, its frame still 10 units wide.
        Assert.Equal(SKColors.Red, At(screen, 324, 650));
        Assert.Equal(SKColors.Blue, At(screen, 340, 650));
        Assert.Equal(SKColors.Red, At(screen, 420, 696));
    }

    /// <summary>
    /// The rows fit one rule: divide the screen's density by the sheet's and take the smallest of
    /// 0.5, 0.75 and 1 that is not below it. So 1.1 / 2 = 0.55 gives 0.75, 0.5 / 4 = 0.125 still
    /// gives 0.5, and an infinite density gives the full size.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 2f, 1f)]
    [InlineData(0.83f, 2f, 0.5f)]
    [InlineData(1.1f, 2f, 0.75f)]
    [InlineData(1.66f, 2f, 1f)]
    [InlineData(0.5f, 4f, 0.5f)]
    [InlineData(0.83f, 1f, 1f)]
    public void SheetsAreHeldAsLargeAsTheTallestScreenCanShow(float screen, float density, float expected)
    {
        // The density is static, so it is put back in the finally block; a failed assertion would
        // otherwise leave it changed for later tests.
        var before = Bundle.ScreenDensity;
        try
        {
            Bundle.ScreenDensity = screen;
            Assert.Equal(expected, Bundle.SheetScaleFor(density));
        }
        finally
        {
            Bundle.ScreenDensity = before;
        }
    }

    [Fact]
    public void AMaskHidesAndShieldsWhatLiesOutsideIt()
    {
        var window = Box(CanvasObject, "Window", Vector2.Zero, new Vector2(100, 100), Color.White);
        // The window's own picture is not drawn, but its shape still clips the child, both for
        // drawing and for touches.
        window.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        window.Sprite = Framed();
        var child = Box(window.SceneObject, "Wide", Vector2.Zero, new Vector2(400, 40), Color.Green);
        Step();
        using var screen = Draw(out _);

        // The window spans x 270..370 and the child x 120..520, so 360 is inside both and 420 is
        // inside the child alone. The colour is spelled out because SKColors.Green is the darker
        // (0, 128, 0).
        Assert.Equal(new SKColor(0, 255, 0), At(screen, 320 + 40, 650));
        Assert.Equal(SKColors.Black, At(screen, 320 + 100, 650));
        Assert.Equal("Wide", EventSystem.HitTest(new Vector2(320 + 40, 650))!.Name);
        Assert.Null(EventSystem.HitTest(new Vector2(320 + 100, 650)));
        Assert.NotNull(child);
    }

    [Fact]
    public void ARadialFillShowsOnlyItsShareGoingClockwiseFromTheBottom()
    {
        var ring = Box(CanvasObject, "Ring", Vector2.Zero, new Vector2(200, 200), Color.White);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // 0.3 of a turn is 108 degrees: from the bottom through the left side to 18 degrees above
        // it. Going clockwise, the three points read below lie at about 56, 304 and 225 degrees,
        // so just the first is filled.
        ring.FillAmount = 0.3f;
        Step();
        using var screen = Draw(out _);

        Assert.Equal(SKColors.White, At(screen, 320 - 60, 650 - 40));
        Assert.Equal(SKColors.Black, At(screen, 320 + 60, 650 - 40));
        Assert.Equal(SKColors.Black, At(screen, 320 + 60, 650 + 60));
    }
}

public sealed class WorldSpriteTests : UiTest
{
    /// <summary>
    /// Pixels per unit counts texture pixels, so both rows give the same size: 100 / 100 and 200 /
    /// 200 are 1 wide, 50 / 100 and 100 / 200 are 0.5 high.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(2f, 200f)]
    public void ASpriteOfAnyDensityMeasuresItsTexturePixelsOverItsPixelsPerUnitInTheWorld(float density, float pixelsPerUnit)
    {
        var texture = new Texture2D((int)(100 * density), (int)(50 * density)) { Density = density };
        var sprite = Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        Assert.Equal(new Vector2(1f, 0.5f), sprite.WorldSize);

        var camObject = new SceneObject("Camera", typeof(Camera), typeof(WorldRaycaster));
        // Half the height of the view in world units: 13 units over a screen 1300 high make the
        // 100 screen units per world unit used below.
        camObject.GetComponent<Camera>()!.OrthographicSize = 6.5f;
        camObject.Transform.Position = new Vector3(0, 0, -10);
        var o = new SceneObject("Card", typeof(SpriteRenderer));
        var renderer = o.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = sprite;
        renderer.RaycastTarget = true;
        Step();

        // At 100 screen units a world unit the card covers 100 x 50 units around the centre.
        Assert.Equal("Card", EventSystem.HitTest(new Vector2(320 + 45, 650 + 20))!.Name);
        // The card reaches 50 units to each side of the centre, so 55 is just past its edge.
        Assert.Null(EventSystem.HitTest(new Vector2(320 + 55, 650)));
    }

    [Fact]
    public void AGridWithoutChildrenLaysOutNothingAndLogsNothing()
    {
        var grid = Node(CanvasObject, "Empty", Vector2.Zero, new Vector2(300, 300));
        grid.AddComponent<GridLayout>();
        Step(3);
        // Runs the layout directly as well, beside the passes that Step makes, so that the empty
        // grid is met both ways.
        LayoutRebuilder.ForceRebuild(grid.RectTransform!);
        Assert.Empty(Errors);
    }
}

public sealed class LabelTests : UiTest
{
    [Fact]
    public void ALabelDrawsItsInlineSpritesAndOnlyItsVisibleCharacters()
    {
        var font = TestFonts.Require();
        using var red = new SKBitmap(40, 40);
        red.Erase(SKColors.Red);
        var coin = Sprite.Create(new Texture2D(SKImage.FromBitmap(red)), "coin");
        var label = Node(CanvasObject, "Price", Vector2.Zero, new Vector2(400, 100)).AddComponent<Label>();
        label.Font = font;
        label.FontSize = 60;
        label.Alignment = TextAnchor.MiddleLeft;
        // The label looks up the name in its sprite tag through this function; a name it does not
        // know gives null.
        label.Sprites = name => name == "coin" ? coin : null;
        label.Text = "<sprite name=coin>";
        Step();
        using (var shown = Draw(out _))
        {
            // The label's left edge is at 320 - 200 = 120, and 30 units further in lies within the
            // coin drawn at font size 60.
            Assert.Equal(SKColors.Red, At(shown, 120 + 30, 650));
        }

        // An inline sprite counts as a character, so a limit of zero has to hide the coin too.
        label.MaxVisibleCharacters = 0;
        Step();
        using var hidden = Draw(out var drew);
        // Checked first, so that the black pixel below comes from a frame that was really drawn.
        Assert.True(drew);
        Assert.Equal(SKColors.Black, At(hidden, 120 + 30, 650));
    }
}
