/*
 * Exercises the user interface end to end: widgets, text entry, dropdowns, render textures,
 * sorting, particles, blurred backdrops and copied objects. A test builds scene objects in code,
 * calls Step to run frames, then checks component state, hit tests or the pixels that Draw or
 * Host.Draw left in a bitmap. Changes are made between frames, so the order of change, Step and
 * draw is part of what is tested. The screen is 640 by 1300 units with its middle at (320, 650),
 * and many pixel and tap positions are worked out from there. Node and Box offsets are measured
 * from the middle of the parent.
 */
using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

/// <summary>
/// The render texture tests share TextureCamera and SeenByTextureCamera, which must agree on the
/// spot (3000, 3000) and on layer 31. Change either in one helper alone and the camera sees
/// nothing.
/// </summary>
public sealed class WidgetTests : UiTest
{
    /// <summary>
    /// Each name selects a case in the switch below. "scrollbar" has no case of its own and lands
    /// in default, so a name added here without a case would be tested as a scrollbar.
    /// </summary>
    public static TheoryData<string> Widgets => ["toggle", "slider", "field", "dropdown", "scrollbar"];

    [Theory]
    [MemberData(nameof(Widgets))]
    public void SettingAValueFromCodeRaisesTheChangeEventOnceAndNotForTheSameValue(string kind)
    {
        var o = Box(CanvasObject, kind, Vector2.Zero, new Vector2(200, 50), Color.White).SceneObject;
        var raised = 0;
        // Held as a delegate so that the same assignment can run twice once the listener is in
        // place. Each case assigns a value different from the one a new widget starts with, or the
        // first call would raise nothing.
        Action set;
        switch (kind)
        {
            case "toggle":
                var toggle = o.AddComponent<Toggle>();
                toggle.OnValueChanged.AddListener(_ => raised++);
                set = () => toggle.IsOn = true;
                break;
            case "slider":
                var slider = o.AddComponent<Slider>();
                slider.OnValueChanged.AddListener(_ => raised++);
                set = () => slider.Value = 0.5f;
                break;
            case "field":
                var field = o.AddComponent<InputField>();
                field.OnValueChanged.AddListener(_ => raised++);
                set = () => field.Text = "Ab7éж";
                break;
            case "dropdown":
                var dropdown = o.AddComponent<Dropdown>();
                // Three options make index 2 a real choice. They go in before the listener, so
                // only the assignment to Value can be counted.
                dropdown.AddOptions(["a", "b", "c"]);
                dropdown.OnValueChanged.AddListener(_ => raised++);
                set = () => dropdown.Value = 2;
                break;
            default:
                var bar = o.AddComponent<Scrollbar>();
                bar.OnValueChanged.AddListener(_ => raised++);
                set = () => bar.Value = 0.25f;
                break;
        }

        set();
        set();
        // Two assignments, one event: the second finds the value already set.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AFieldKeepsToItsLimitAndShowsTypedTagsLiterally()
    {
        var font = TestFonts.Require();
        var o = Box(CanvasObject, "Field", Vector2.Zero, new Vector2(400, 60), Color.White).SceneObject;
        var label = Node(o, "Text", Vector2.Zero, new Vector2(400, 60)).AddComponent<Label>();
        label.Font = font;
        var field = o.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 8;

        field.Text = "<b>bold</b> text";

        // The limit counts the characters of the tags too: "<b>bold<" is exactly eight, cutting
        // the closing tag after its first character.
        Assert.Equal("<b>bold<", field.Text);
        // GetParsedText returns what is left once markup is read, so equality with the raw text
        // shows that <b> was not taken as a tag.
        Assert.Equal("<b>bold<", label.GetParsedText());

        field.ContentType = ContentType.IntegerNumber;
        field.Text = "-12a3";
        // The letter is dropped and the characters around it close up; the leading minus is kept.
        Assert.Equal("-123", field.Text);
    }

    /// <summary>A camera far from the screen's that draws layer 31 into a 100 x 100 texture with a clear background.</summary>
    private static RenderTexture TextureCamera()
    {
        var texture = new RenderTexture(100, 100);
        var camObject = new SceneObject("RenderTextureCamera", typeof(Camera));
        // Far enough away that the screen's own camera does not also show the sprites meant for
        // the texture.
        camObject.Transform.Position = new Vector3(3000, 3000, -10);
        var cam = camObject.GetComponent<Camera>()!;
        // Half the view's height, so the view is one unit square. With sprites at 100 pixels a
        // unit, one picture pixel covers one texture pixel: a 50 pixel sprite in the middle fills
        // columns 25 to 75.
        cam.OrthographicSize = 0.5f;
        cam.TargetTexture = texture;
        cam.BackgroundColor = Color.Clear;
        // Only bit 31 is set, so an object left on another layer stays out of the texture even
        // when it stands in view.
        cam.CullingMask = 1 << 31;
        return texture;
    }

    /// <summary>A sprite of that picture, that many pixels square, in the middle of the texture camera's view.</summary>
    private static SpriteRenderer SeenByTextureCamera(Texture2D picture, int pixels)
    {
        var seen = new SceneObject("Seen", typeof(SpriteRenderer));
        seen.Layer = 31;
        // The same x and y as the texture camera and ten units in front of it. Tests that move the
        // sprite add their offsets to these numbers.
        seen.Transform.Position = new Vector3(3000, 3000, 0);
        var renderer = seen.GetComponent<SpriteRenderer>()!;
        // The centred pivot puts the middle of the picture at the object's position, so turning
        // and scaling happen about that point.
        renderer.Sprite = Sprite.Create(picture, new RectF(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f), 100);
        return renderer;
    }

    [Fact]
    public void ACameraDrawsItsLayersIntoATextureWithAClearBackground()
    {
        var texture = TextureCamera();
        var red = new Texture2D(Renderer.DrawToImage(BoxImage(Color.Red), 50, 50));
        SeenByTextureCamera(red, 50);
        var unseen = new SceneObject("Unseen", typeof(SpriteRenderer));
        // Left off layer 31 but in view: 0.3 units right of the middle it would cover columns 55
        // and up, including column 90, which is checked below.
        unseen.Transform.Position = new Vector3(3000.3f, 3000, 0);
        unseen.GetComponent<SpriteRenderer>()!.Sprite = Sprite.Create(red, new RectF(0, 0, 50, 50), new Vector2(0.5f, 0.5f), 100);

        var raw = Node(CanvasObject, "RenderTexture", Vector2.Zero, new Vector2(100, 100)).AddComponent<RawImage>();
        raw.Texture = texture;
        Step();
        using var screen = Draw(out _);

        Assert.Equal(SKColors.Red, At(screen, 320, 650));
        // The image spans 270 to 370 on screen, so 360 shows texture column 90. It lies outside
        // the red square, and the black screen shows through the clear background.
        Assert.Equal(SKColors.Black, At(screen, 320 + 40, 650));
        using var pixels = SKBitmap.FromImage(texture.Image!);
        // Read from the texture itself: zero alpha rules out a camera that painted black there,
        // and also the sprite on the other layer.
        Assert.Equal(0, pixels.GetPixel(90, 50).Alpha);
        Step();
        using (Draw(out var drewAgain))
        {
            // Nothing changed since the last frame, so neither the texture nor the screen needs
            // drawing again.
            Assert.False(drewAgain);
        }
    }

    [Fact]
    public void AMostlyClearTextureIsSampledOnlyWhereItsCameraPaintedAndShowsTheSamePixels()
    {
        var texture = TextureCamera();
        var sprite = SeenByTextureCamera(SoftPicture(), 20);
        // The fractional place and size stretch 100 texture pixels over 137.3 units, so the
        // texture is resampled between pixels. A wrongly cut sampling area would show at the edges
        // of the painted part.
        var raw = Node(CanvasObject, "Portrait", new Vector2(10.3f, -20.7f), new Vector2(137.3f, 137.3f)).AddComponent<RawImage>();
        raw.Texture = texture;
        // The view reaches 0.5 units from its middle and the sprite about 0.1 from its own. The
        // third place is therefore cut by the view's edge, and the last, five units off, lies
        // wholly outside.
        foreach (var (x, y, turn, inView) in new[] { (0f, 0f, 0f, true), (0.31f, -0.27f, 0.4f, true), (-0.45f, 0.44f, 1.1f, true), (5f, 5f, 0f, false) })
        {
            sprite.Transform.Position = new Vector3(3000 + x, 3000 + y, 0);
            sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
            Step();
            using var shown = Draw(out _);
            var content = texture.Content;
            Assert.Equal(inView, !content.IsEmpty);
            // The bound is a quarter of the 10,000 texture pixels. The 20 pixel sprite turned by
            // 0.4 spans about 26 pixels a side, some 700 in all, which leaves room for a margin
            // around it.
            Assert.True(content.Width * content.Height < 50 * 50, $"the painted part {content} is most of the texture");

            // The same pixels in a plain texture are sampled whole.
            using var copy = SKImage.FromPixelCopy(texture.Image!.PeekPixels());
            // The copy has its own pixels, so the two drawings differ only in the kind of texture
            // shown.
            raw.Texture = new Texture2D(copy);
            Step();
            using var whole = Draw(out _);
            // Put back before the next place is tried, since the loop expects the camera's texture
            // on the image when it draws.
            raw.Texture = texture;
            Assert.Equal(whole.GetPixelSpan().ToArray(), shown.GetPixelSpan().ToArray());
        }
    }

    [Fact]
    public void ATextureCameraDrawsOnlyWhatShowsOfItsPictureAndOnlyWhenThatChanges()
    {
        var texture = TextureCamera();
        // At 100 pixels the sprite covers the whole one-unit view, so clear pixels in the texture
        // mean a part left undrawn, not an empty part of the scene.
        var sprite = SeenByTextureCamera(new Texture2D(Renderer.DrawToImage(BoxImage(Color.Red), 100, 100)), 100);

        // Half the image hangs off the left of the screen: that half of the texture is not drawn.
        var raw = Node(CanvasObject, "RenderTexture", new Vector2(-320, 0), new Vector2(100, 100)).AddComponent<RawImage>();
        raw.Texture = texture;
        Step();
        using (var screen = Draw(out _))
        {
            // The image is centred on the screen's left edge and spans -50 to 50, so x = 20 shows
            // texture column 70.
            Assert.Equal(SKColors.Red, At(screen, 20, 650));
        }
        using (var pixels = SKBitmap.FromImage(texture.Image!))
        {
            Assert.Equal(SKColors.Red, pixels.GetPixel(60, 50));
            // Column 30 would fall at x = -20, off the screen, and is still clear; column 60 falls
            // at x = 10 and is painted.
            Assert.Equal(0, pixels.GetPixel(30, 50).Alpha);
        }

        // Version stands still while the texture is not redrawn. Comparing it catches a needless
        // redraw that would leave identical pixels.
        var version = texture.Version;
        Step();
        using (Draw(out var drewAgain))
        {
            Assert.False(drewAgain);
        }
        Assert.Equal(version, texture.Version);

        // Once the whole image shows, the whole texture is drawn.
        raw.RectTransform!.AnchoredPosition = Vector2.Zero;
        Step();
        using (var screen = Draw(out _))
        {
            // The image now spans 270 to 370, so 305 shows column 35, which lies in the half that
            // was left undrawn before.
            Assert.Equal(SKColors.Red, At(screen, 320 - 15, 650));
        }
        using (var pixels = SKBitmap.FromImage(texture.Image!))
        {
            Assert.Equal(SKColors.Red, pixels.GetPixel(30, 50));
        }

        // A change to what the camera sees draws it again.
        version = texture.Version;
        sprite.Color = Color.Blue;
        Step();
        using (var screen = Draw(out _))
        {
            Assert.NotEqual(version, texture.Version);
            // Asks only that the red is gone, not for a particular tinted colour.
            Assert.NotEqual(SKColors.Red, At(screen, 320, 650));
        }
    }

    /// <summary>The screen drawn through the host into a window of that many pixels, letterboxed as the desktop draws it.</summary>
    private SKBitmap DrawIn(int width, int height)
    {
        // The surface draws straight into the bitmap's memory. It is flushed and disposed on
        // return while the bitmap keeps the pixels, and the caller must dispose the bitmap.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var surface = SKSurface.Create(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
        Host.Draw(surface.Canvas, new SKSizeI(width, height));
        surface.Canvas.Flush();
        return bitmap;
    }

    /// <summary>A soft 20 x 20 picture: colour ramps across and down, the alpha falling off from the middle column.</summary>
    private static Texture2D SoftPicture()
    {
        using var soft = new SKBitmap(new SKImageInfo(20, 20, SKColorType.Bgra8888, SKAlphaType.Premul));
        for (var y = 0; y < 20; y++)
        {
            for (var x = 0; x < 20; x++)
            {
                // The ramps end at 19 * 12 = 228, inside a byte. Alpha is 255 in column 10, 55 in
                // column 0 and 75 in column 19, so no pixel is fully clear and the picture still
                // has an outline.
                soft.SetPixel(x, y, new SKColor((byte)(x * 12), (byte)(y * 12), 200, (byte)(255 - Math.Abs(x - 10) * 20)));
            }
        }

        // The image keeps its own hold on the pixels, so the bitmap can be disposed as the method
        // returns.
        return new Texture2D(SKImage.FromBitmap(soft));
    }

    [Fact]
    public void ARenderTextureShownInASmallerWindowHoldsFewerPixelsAndShowsWhatTheFullTextureScaledDownWould()
    {
        // Two cameras see the same sprite: one texture follows the window's scale, the other keeps a pixel a unit.
        var scaled = TextureCamera();
        var full = TextureCamera();
        // This texture stays at 100 by 100 pixels whatever the window, and serves as the reference
        // the scaled one is measured against.
        full.FollowsScreen = false;
        var sprite = SeenByTextureCamera(SoftPicture(), 20);
        sprite.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var raw = Node(CanvasObject, "Portrait", new Vector2(10.3f, -20.7f), new Vector2(137.3f, 137.3f)).AddComponent<RawImage>();

        void Place(float x, float y, float turn)
        {
            sprite.Transform.Position = new Vector3(3000 + x, 3000 + y, 0);
            sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        }

        // 443 x 900 draws the screen at 0.692; the texture is held at the next step up, 23/32. Each place is drawn into the
        // texture over the last one, so only what moved is drawn again.
        var last = (X: 0f, Y: 0f, Turn: 0f);
        foreach (var (x, y, turn) in new[] { (0f, 0f, 0f), (0.11f, -0.07f, 0.4f), (-0.13f, 0.14f, 1.1f), (0.02f, 0.01f, 2.5f) })
        {
            raw.Texture = scaled;
            Place(last.X, last.Y, last.Turn);
            Step();
            // This picture is thrown away. It is drawn so that the texture holds the sprite at its
            // previous place, leaving old pixels that the next drawing has to clear.
            DrawIn(443, 900).Dispose();
            Place(x, y, turn);
            last = (x, y, turn);
            Step();
            using var small = DrawIn(443, 900);
            // The sprite does not move between the two drawings, so any difference comes from the
            // texture's resolution alone.
            raw.Texture = full;
            Step();
            using var large = DrawIn(443, 900);

            // 100 * 23/32 is 71.875, held as 72 pixels. Width and Height still report the 100 that
            // was asked for, so layout does not depend on the window.
            Assert.Equal((72, 72, 100, 100), (scaled.PixelWidth, scaled.PixelHeight, full.PixelWidth, full.PixelHeight));
            Assert.Equal((100, 100), (scaled.Width, scaled.Height));
            var a = small.GetPixelSpan();
            var b = large.GetPixelSpan();
            long total = 0, worst = 0, painted = 0, far = 0;
            for (var i = 0; i < a.Length; i++)
            {
                var d = Math.Abs(a[i] - b[i]);
                total += d;
                worst = Math.Max(worst, d);
                far += d > 24 ? 1 : 0;
                // Counts the colour channels that show something. Every fourth byte is alpha in
                // this format and is left out, or the opaque black around the picture would count
                // as painted.
                painted += b[i] > 0 && i % 4 != 3 ? 1 : 0;
            }

            // Resampled once more, edges come out a little softer, so pixels differ by a few levels, a few dozen at an edge:
            // what drew wrong (a part not drawn again, the picture at the wrong scale) differs by far more, over far more.
            Assert.True(painted > 1500, $"only {painted} channels painted");
            // The mean allowed is four levels per painted channel. Measuring against painted
            // channels rather than the whole window keeps the black surroundings from hiding an
            // error.
            Assert.True(total < painted * 4, $"{total / (double)painted:F2} levels off on average at {x}, {y}, {turn}");
            // Fewer than one painted channel in twenty may be more than 24 levels off.
            Assert.True(far * 20 < painted, $"{far} channels more than 24 levels off at {x}, {y}, {turn}; the worst {worst}");
        }
    }

    [Fact]
    public void ARenderTextureIsRemadeWhenTheWindowsScaleCrossesAStepAndKeptWithinOne()
    {
        var texture = TextureCamera();
        var red = new Texture2D(Renderer.DrawToImage(BoxImage(Color.Red), 50, 50));
        SeenByTextureCamera(red, 50);
        var raw = Node(CanvasObject, "RenderTexture", Vector2.Zero, new Vector2(100, 100)).AddComponent<RawImage>();
        raw.Texture = texture;
        Step();

        // Null before the first window, so the first row counts as remade.
        SKSurface? before = null;
        // The scale is rounded up to a step of 1/32: 443 x 900 and 444 x 902 both give 23/32 and
        // share 72 pixels, while 300 x 610 gives 15/32, or 46.875, held as 47. At 1280 x 2600 the
        // texture stays at its full 100, so doubling the window remakes nothing.
        foreach (var (width, height, pixels, remade) in new[]
        {
            (443, 900, 72, true), (444, 902, 72, false), (640, 1300, 100, true), (1280, 2600, 100, false), (300, 610, 47, true),
            (443, 900, 72, true),
        })
        {
            Step();
            using var window = DrawIn(width, height);
            Assert.Equal((pixels, pixels), (texture.PixelWidth, texture.PixelHeight));
            // Compares the surface objects, since a texture remade at the same size would pass the
            // check on pixels alone.
            Assert.Equal(remade, !ReferenceEquals(before, texture.Surface));
            before = texture.Surface;

            // The camera drew into the new pixels: the middle of the window shows the red square, its edge the black screen.
            Assert.Equal(SKColors.Red, window.GetPixel(width / 2, height / 2));
            // Forty screen units from the middle is past the red square's 25 and inside the
            // image's 50. In the window 900 high that comes to 27 pixels.
            Assert.Equal(SKColors.Black, window.GetPixel(width / 2 + (int)(40 * height / 1300f), height / 2));
        }

        // A texture made once the screen is drawn at that size is made at its scale: its first drawing keeps those pixels.
        var later = TextureCamera();
        // Checked before anything is drawn with the new texture, so the size comes from the
        // earlier windows; the last row left the screen at 443 x 900.
        Assert.Equal((72, 72), (later.PixelWidth, later.PixelHeight));
        var made = later.Surface;
        raw.Texture = later;
        Step();
        using var shown = DrawIn(443, 900);
        Assert.Same(made, later.Surface);
        Assert.Equal(SKColors.Red, shown.GetPixel(443 / 2, 900 / 2));
    }

    [Fact]
    public void APerspectiveTextureCameraDrawsAgainOnlyWhatChangedAndMatchesItsPictureDrawnWhole()
    {
        // A floor of soft tiles tilted away from a perspective camera, as a world seen in depth, with one tile gliding over it
        // and one changing colour; a second camera draws the same into a new texture every frame, that is, whole.
        Camera Eye()
        {
            // Both cameras must be made alike here, because any difference between their views
            // would show up as a drawing error.
            var o = new SceneObject("Eye", typeof(Camera));
            o.Transform.Position = new Vector3(3000, 3000, -6);
            var cam = o.GetComponent<Camera>()!;
            cam.Orthographic = false;
            cam.FieldOfView = 50;
            cam.BackgroundColor = Color.Clear;
            cam.CullingMask = 1 << 31;
            return cam;
        }

        var kept = new RenderTexture(160, 240);
        // This camera keeps one texture for the whole run, so its picture is updated over the
        // previous frame's.
        Eye().TargetTexture = kept;
        var whole = Eye();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(3000, 2999.5f, 0);
        floor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        var picture = SoftPicture();
        SpriteRenderer Tile(float x, float y)
        {
            var tile = SeenByTextureCamera(picture, 20);
            tile.Transform.SetParent(floor.Transform, false);
            // Replaces the place the helper gave the sprite: from here on it is measured from the
            // tilted floor, so the tile lies in the floor's plane.
            tile.Transform.LocalPosition = new Vector3(x, y, 0);
            // 20 pixels at 100 a unit, four times over, make a tile 0.8 units a side. The spacing
            // of 1.2 by 1.4 leaves clear gaps between tiles.
            tile.Transform.LocalScale = new Vector3(4, 4, 1);
            return tile;
        }

        for (var i = 0; i < 12; i++)
        {
            // Three columns at -1.2, 0 and 1.2 by four rows at -1, 0.4, 1.8 and 3.2. The row
            // relies on i / 3 being an integer division.
            Tile(i % 3 * 1.2f - 1.2f, i / 3 * 1.4f - 1f);
        }

        var glider = Tile(0, 0);
        // Lies exactly over the last tile of the grid.
        var blinker = Tile(1.2f, 3.2f);
        var inParts = 0;
        RenderTexture? fresh = null;
        for (var frame = 0; frame < 24; frame++)
        {
            // Crosses from x = -1.5 to about 1.5 in 24 frames. The z of -0.01 lifts it off the
            // plane of the tiles, on the camera's side.
            glider.Transform.LocalPosition = new Vector3(-1.5f + frame * 0.13f, frame * 0.11f, -0.01f);
            glider.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 0.2f);
            // Red on frames 0, 5, 10, 15 and 20, so the colour changes on those and again on the
            // frame after each. On the others only the glider moves.
            blinker.Color = frame % 5 == 0 ? Color.Red : Color.White;
            if (fresh is not null)
            {
                Stage.Destroy(fresh);
            }

            // A new texture holds no earlier picture, so what the second camera puts in it cannot
            // contain anything left over from a previous frame.
            fresh = new RenderTexture(160, 240);
            whole.TargetTexture = fresh;
            Step();
            // The screen's picture is not needed; the call is made because drawing is what brings
            // the textures up to date.
            Draw(out _).Dispose();

            using var a = SKBitmap.FromImage(kept.Image!);
            using var b = SKBitmap.FromImage(fresh.Image!);
            // Drawn in parts, a picture seen in perspective may come out a few levels off where a part's top cuts it; what was
            // left undrawn would be off by far more.
            var pa = a.GetPixelSpan();
            var pb = b.GetPixelSpan();
            var worst = 0;
            for (var k = 0; k < pa.Length; k++)
            {
                worst = Math.Max(worst, Math.Abs(pa[k] - pb[k]));
            }

            Assert.True(worst <= 8, $"frame {frame}: the texture drawn in parts is {worst} levels off it drawn whole");
            // Counts a frame as drawn in parts when the changed area is under three quarters of
            // the texture's height, 180 of 240 rows.
            inParts += kept.LastChange.Height < kept.PixelHeight * 3 / 4 ? 1 : 0;
        }

        // The glider crosses a small part of the picture a frame: most frames must have been drawn in parts, or this proves nothing.
        Assert.True(inParts > 15, $"only {inParts} frames drawn in parts");
    }

    /// <summary>
    /// A plain coloured object for Renderer.DrawToImage to turn into a picture. It has no parent,
    /// so it stays off the test's canvas.
    /// </summary>
    private static SceneObject BoxImage(Color color)
    {
        var o = new SceneObject("Swatch", typeof(RectTransform));
        o.RectTransform!.SizeDelta = new Vector2(50, 50);
        o.AddComponent<Image>().Color = color;
        return o;
    }

    [Fact]
    public void APerspectiveCameraDrawsFarSpritesFirst()
    {
        // The raycaster lets hit tests reach world sprites, so the order of drawing and the order
        // of hits can be checked on the same scene.
        var camObject = new SceneObject("Camera", typeof(Camera), typeof(WorldRaycaster));
        var cam = camObject.GetComponent<Camera>()!;
        cam.Orthographic = false;
        cam.FieldOfView = 60;
        camObject.Transform.Position = new Vector3(0, 0, -10);
        var red = new Texture2D(Renderer.DrawToImage(BoxImage(Color.Red), 50, 50));
        var blue = new Texture2D(Renderer.DrawToImage(BoxImage(Color.Blue), 50, 50));
        SpriteRenderer Put(string name, Texture2D t, float z)
        {
            var o = new SceneObject(name, typeof(SpriteRenderer));
            o.Transform.Position = new Vector3(0, 0, z);
            var r = o.GetComponent<SpriteRenderer>()!;
            r.Sprite = Sprite.Create(t, new RectF(0, 0, 50, 50), new Vector2(0.5f, 0.5f), 50);
            r.RaycastTarget = true;
            return r;
        }

        // The near sprite is made first. Drawing in order of creation would leave blue on top, so
        // red in the middle can only come from sorting by distance: 10 units against 15.
        Put("Near", red, 0);
        Put("Far", blue, 5);
        // Takes the canvas out of the scene so that only the world sprites are drawn and hit.
        CanvasObject.SetActive(false);
        Step();
        using var screen = Draw(out _);

        Assert.Equal(SKColors.Red, At(screen, 320, 650));
        Assert.Equal("Near", EventSystem.HitTest(new Vector2(320, 650))!.Name);
    }

    [Fact]
    public void ASortingGroupSortsItsRenderersTogetherInTreeOrder()
    {
        var camObject = new SceneObject("Camera", typeof(Camera), typeof(WorldRaycaster));
        // Half the height: 13 units over 1300 pixels, so a 100 pixel sprite at 100 pixels a unit
        // lies over the middle, where the hit tests look.
        camObject.GetComponent<Camera>()!.OrthographicSize = 6.5f;
        camObject.Transform.Position = new Vector3(0, 0, -10);
        CanvasObject.SetActive(false);
        // Left blank, because this test only asks which sprite is hit and never looks at a
        // picture.
        var texture = new Texture2D(100, 100);
        SpriteRenderer Put(string name, SceneObject? parent, int order)
        {
            var o = new SceneObject(name, typeof(SpriteRenderer));
            if (parent is not null)
            {
                o.Transform.SetParent(parent.Transform, false);
            }

            var r = o.GetComponent<SpriteRenderer>()!;
            r.Sprite = Sprite.Create(texture);
            r.SortingOrder = order;
            r.RaycastTarget = true;
            return r;
        }

        var mascot = new SceneObject("Mascot", typeof(SortingGroup));
        mascot.GetComponent<SortingGroup>()!.SortingOrder = 1;
        // Body and Eyes carry orders above the cloud's 50. Sorted one by one they would beat it,
        // so the group's own order must be what counts against outsiders.
        Put("Body", mascot, 100);
        Put("Eyes", mascot, 101);
        Put("Cloud", null, 50);
        Step();

        Assert.Equal("Cloud", EventSystem.HitTest(new Vector2(320, 650))!.Name);
        mascot.GetComponent<SortingGroup>()!.SortingOrder = 60;
        Step();
        // At 60 the whole group passes the cloud. Within it Eyes is on top, being both the later
        // child and the higher order.
        Assert.Equal("Eyes", EventSystem.HitTest(new Vector2(320, 650))!.Name);
        // Lowered again to show that a change of order takes effect on the next step in either
        // direction.
        mascot.GetComponent<SortingGroup>()!.SortingOrder = 40;
        Step();
        Assert.Equal("Cloud", EventSystem.HitTest(new Vector2(320, 650))!.Name);
    }

    [Fact]
    public void ParticlesCallBackOnceTheLastOneHasDied()
    {
        var o = new SceneObject("Sparks", typeof(ParticleSystem));
        var sparks = o.GetComponent<ParticleSystem>()!;
        // Keeps emission from starting before the settings below are in place; Play starts it.
        sparks.PlayOnAwake = false;
        sparks.Duration = 0.5f;
        sparks.EmissionRate = 20;
        // Emission ends at 0.5 seconds and a particle lives 0.5 more, so the end comes by about
        // one second: after the first 20 steps and within the next 60.
        sparks.StartLifetime = new Vector2(0.5f, 0.5f);
        var stopped = 0;
        sparks.Stopped += () => stopped++;

        sparks.Play();
        Step(20);
        Assert.True(sparks.ParticleCount > 0);
        Assert.Equal(0, stopped);
        Step(60);
        Assert.Equal(1, stopped);
        Assert.False(sparks.IsPlaying);
        // Runs on past the end to show that the event is not raised a second time.
        Step(10);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void ABlurredStillIsTakenOnceAndNotRedoneWhileFramesRun()
    {
        Box(CanvasObject, "Behind", Vector2.Zero, new Vector2(300, 300), Color.Red);
        var blur = Node(CanvasObject, "BackgroundBlur", Vector2.Zero, new Vector2(10, 10)).AddComponent<Blur>();
        blur.Capture();
        var still = blur.Still!;
        var version = still.Version;
        Step(5);
        using var screen = Draw(out _);

        // The node was made 10 units wide, so the backdrop has been stretched over the screen's
        // whole width.
        Assert.Equal(640, blur.RectTransform.Rect.Width);
        Assert.Equal(version, still.Version);
        var middle = At(screen, 320, 650);
        // The middle of a 300 unit box is far from its edges, so blurring leaves the colour plain;
        // the backdrop shows it much darker than the full 255.
        Assert.InRange(middle.Red, 60, 90);
        Assert.Equal(0, middle.Blue);
    }

    [Fact]
    public void AStillBlurredInPiecesOfRowsIsTheSameAsOneBlurredWhole()
    {
        var info = new SKImageInfo(ScreenInfo.Width, ScreenInfo.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Navy);
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 40; i++)
        {
            // The casts wrap round past 255 (7 * 37 = 259 becomes 3), which gives varied colours
            // that are the same on each run, so a failure can be repeated.
            paint.Color = new SKColor((byte)(i * 37), (byte)(255 - i * 11), (byte)(i * 71));
            canvas.DrawCircle(i * 53 % ScreenInfo.Width, i * 131 % ScreenInfo.Height, 20 + i % 7 * 9, paint);
        }

        using var whole = SKBitmap.FromImage(Blur.Blurred(surface.Snapshot(), new SKSizeI(info.Width, info.Height), 10f, 2, 1));
        // Differs from the call above only in its last argument, 7 pieces instead of 1. A piece
        // that ignored the rows beyond its own edge would leave a seam.
        using var pieces = SKBitmap.FromImage(Blur.Blurred(surface.Snapshot(), new SKSizeI(info.Width, info.Height), 10f, 2, 7));

        Assert.True(whole.GetPixelSpan().SequenceEqual(pieces.GetPixelSpan()), "the still blurred in pieces differs from the one blurred whole");
    }

    [Fact]
    public void ASecondCaptureShowsTheScreenAsItIsThenAndADestroyedBackdropLetsItsCaptureGo()
    {
        var behind = Box(CanvasObject, "Behind", Vector2.Zero, new Vector2(300, 300), Color.Red);
        var blur = Node(CanvasObject, "BackgroundBlur", Vector2.Zero, new Vector2(10, 10)).AddComponent<Blur>();
        blur.Capture();
        Step();
        behind.Color = Color.Blue;
        // Captured while the first, red backdrop is still in place. If that found its way into the
        // new capture, the red channel would not be zero.
        blur.Capture();
        Step();
        using (var screen = Draw(out _))
        {
            var middle = At(screen, 320, 650);
            Assert.Equal(0, middle.Red);
            Assert.InRange(middle.Blue, 60, 90);
        }

        var still = blur.Still!;
        // Captured again with no step before the object is destroyed, so the destruction meets a
        // capture that no frame has shown yet.
        blur.Capture();
        Stage.DestroyNow(blur.SceneObject);
        // The variable still refers to the object; Alive tells whether the stage has let it go.
        Assert.False(still.Alive());
    }

    [Fact]
    public void AStillCapturedInAWindowSmallerThanTheScreenIsTheScreenAsItIsThenAtTheWindowsPixels()
    {
        var behind = Box(CanvasObject, "Behind", Vector2.Zero, new Vector2(300, 300), Color.Red);
        var info = new SKImageInfo(320, 650, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using var surface = SKSurface.Create(info, bitmap.GetPixels(), bitmap.RowBytes);
        // Steps once and draws into the same surface each time, as a window that keeps its pixels
        // between frames, and returns whether anything was drawn.
        bool Frame()
        {
            Step();
            var drew = Host.Draw(surface.Canvas, new SKSizeI(info.Width, info.Height));
            surface.Canvas.Flush();
            return drew;
        }

        Assert.True(Frame());
        // Changed since the window last drew: the still shows it, not the pixels the window keeps.
        behind.Color = Color.Blue;
        var blur = Node(CanvasObject, "BackgroundBlur", Vector2.Zero, new Vector2(10, 10)).AddComponent<Blur>();
        blur.Downsample = 2;
        blur.Capture();
        var still = blur.Still!;
        // Half of the 320 x 650 window. A still made from the screen's own 640 x 1300 would
        // measure 320 x 650.
        Assert.Equal((160, 325), (still.Width, still.Height));

        Assert.True(Frame());
        var middle = bitmap.GetPixel(160, 325);
        Assert.Equal(0, middle.Red);
        Assert.InRange(middle.Blue, 60, 90);
        // The blur reaches as far across the screen as one made at the screen's own pixels: half of the strength at the
        // edge of the box, whichever pixels it is made at.
        var edge = bitmap.GetPixel(160 + 75, 325);
        Assert.InRange(edge.Blue, 25, 50);
    }

    [Fact]
    public void AFrameDrawnAtANewSizeRightAfterACaptureShowsTheBackdropItCaptured()
    {
        Box(CanvasObject, "Behind", Vector2.Zero, new Vector2(300, 300), Color.Red);
        Step();
        using (Draw(out _))
        {
        }

        // Proves that the screen is up to date before the capture, so what is drawn afterwards is
        // due to the backdrop and the new size.
        using (Draw(out var again))
        {
            Assert.False(again);
        }

        // Within the same frame: a capture builds the list without the backdrop, and a resized window draws without first
        // looking for changes.
        var blur = Node(CanvasObject, "BackgroundBlur", Vector2.Zero, new Vector2(10, 10)).AddComponent<Blur>();
        // No Step may come between this and the drawing below, or the change would be noticed the
        // usual way and the case would go untested.
        blur.Capture();
        var info = new SKImageInfo(320, 650, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var surface = SKSurface.Create(info, bitmap.GetPixels(), bitmap.RowBytes))
        {
            Assert.True(Host.Draw(surface.Canvas, new SKSizeI(info.Width, info.Height)));
            surface.Canvas.Flush();
        }

        // The bitmap owns the memory the surface drew into, so it can be read after the surface is
        // gone.
        var middle = bitmap.GetPixel(160, 325);
        Assert.InRange(middle.Red, 60, 90);
    }
}

/// <summary>
/// Sends text and keys through Host.Input, as a keyboard would, so focus decides where they go; the
/// tests above assign Text directly.
/// </summary>
public sealed class TypingTests : UiTest
{
    [Fact]
    public void TypedTextGoesToTheFocusedFieldWithinItsLimitAndBackspaceTakesItBack()
    {
        var font = TestFonts.Require();
        var o = Box(CanvasObject, "Field", Vector2.Zero, new Vector2(400, 60), Color.White).SceneObject;
        var label = Node(o, "Text", Vector2.Zero, new Vector2(400, 60)).AddComponent<Label>();
        label.Font = font;
        var field = o.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        // The field lies in the middle of the screen, and the tap gives it the focus that typing
        // needs.
        Tap(320, 650);
        Host.Input.Text("Ab7éж!!");
        Step();
        // Seven characters were typed against a limit of six: the second exclamation mark is
        // dropped and the rest are kept.
        Assert.Equal("Ab7éж!", field.Text);
        Assert.Equal(6, field.CaretPosition);

        Host.Input.KeyDown(Key.Backspace);
        Host.Input.KeyUp(Key.Backspace);
        Step(2);
        Assert.Equal("Ab7éж", field.Text);

        Host.Input.KeyDown(Key.Return);
        Host.Input.KeyUp(Key.Return);
        Step(2);
        Assert.False(field.IsFocused);
        // Return has ended the editing, so this letter must reach no field; the list of changes
        // below would show it.
        Host.Input.Text("x");
        Step();
        // One event for the whole typed string, not one per character, and one for the backspace.
        // Return and the late "x" add none.
        Assert.Equal(["Ab7éж!", "Ab7éж"], changes);
    }
}

/// <summary>
/// Builds a dropdown by hand from a closed box, a caption and a hidden template with one sample
/// item, then opens it by tapping, so that the copying of the template is tested too.
/// </summary>
public sealed class DropdownTests : UiTest
{
    [Fact]
    public void ADropdownOpensItsListAndAChoiceSetsTheValueAndClosesIt()
    {
        var o = Box(CanvasObject, "Language", new Vector2(0, 300), new Vector2(300, 60), Color.White).SceneObject;
        var caption = Node(o, "Label", Vector2.Zero, new Vector2(300, 60)).AddComponent<Label>();
        var template = Node(o, "Template", new Vector2(0, -200), new Vector2(300, 300));
        template.AddComponent<Image>().Color = Color.Gray;
        var item = Box(template, "Item", new Vector2(0, 120), new Vector2(300, 60), Color.White).SceneObject;
        // The toggle makes this node the item that is repeated for each option.
        item.AddComponent<Toggle>();
        var itemLabel = Node(item, "Item Label", Vector2.Zero, new Vector2(300, 60)).AddComponent<Label>();
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.Template = template.RectTransform;
        dropdown.CaptionText = caption;
        dropdown.ItemText = itemLabel;
        dropdown.AddOptions(["English", "Español", "Русский"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Step();
        Assert.Equal("English", caption.Text);
        // The template is only a pattern, and is hidden once the dropdown has run a frame.
        Assert.False(template.ActiveSelf);

        // 650 + 300, the middle of the closed dropdown.
        Tap(320, 950);
        Assert.True(dropdown.IsExpanded);
        var list = SceneObject.Find("Dropdown List")!;
        var labels = list.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Equal(["English", "Español", "Русский"], labels);

        // The third item sits two rows below the first: the template puts the first at 950 - 200 + 120.
        Tap(320, 950 - 200 + 120 - 120);
        // Exactly one event with the index of the choice; opening the list raised none.
        Assert.Equal([2], chosen);
        Assert.Equal("Русский", caption.Text);
        // The value is set as soon as the tap is over, but the list is looked for only after one
        // more step.
        Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Null(SceneObject.Find("Dropdown List"));
    }

    [Fact]
    public void AnOptionsDetailShowsBesideItsTextInTheListButNotOnTheClosedDropdown()
    {
        var o = Box(CanvasObject, "Codes", new Vector2(0, 300), new Vector2(300, 60), Color.White).SceneObject;
        var caption = Node(o, "Label", Vector2.Zero, new Vector2(300, 60)).AddComponent<Label>();
        var template = Node(o, "Template", new Vector2(0, -200), new Vector2(300, 300));
        var item = Box(template, "Item", new Vector2(0, 120), new Vector2(300, 60), Color.White).SceneObject;
        item.AddComponent<Toggle>();
        var code = Node(item, "Code", new Vector2(100, 0), new Vector2(100, 60)).AddComponent<Label>();
        var country = Node(item, "Country", new Vector2(-50, 0), new Vector2(200, 60)).AddComponent<Label>();
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.Template = template.RectTransform;
        dropdown.CaptionText = caption;
        dropdown.ItemText = code;
        dropdown.ItemDetail = country;
        // Two options share the text "+1" and can be told apart by their detail alone. The third
        // has no detail, and its label must come out empty rather than keep another item's.
        dropdown.AddOptions([new DropdownOption("+1", null, "Canada"), new DropdownOption("+1", null, "United States"), new DropdownOption("+44")]);
        Step();
        Assert.Equal("+1", caption.Text);

        Tap(320, 950);
        // Reads each item through its own toggle and finds the labels by name beneath it, so a
        // detail paired with the wrong text would be caught.
        var items = SceneObject.Find("Dropdown List")!.GetComponentsInChildren<Toggle>()
            .Select(t => (t.SceneObject.Transform.Find("Country")!.SceneObject.GetComponent<Label>()!.Text, t.SceneObject.Transform.Find("Code")!.SceneObject.GetComponent<Label>()!.Text))
            .ToList();
        Assert.Equal([("Canada", "+1"), ("United States", "+1"), ("", "+44")], items);
    }
}

/// <summary>
/// Copies a panel whose toggle refers to a label elsewhere in the same panel, which shows whether
/// such references follow the copy.
/// </summary>
public sealed class CopyTests : UiTest
{
    [Fact]
    public void ACopiedInterfaceKeepsItsLookAndWiringButNotItsListeners()
    {
        var font = TestFonts.Require();
        var panel = Node(CanvasObject, "Panel", Vector2.Zero, new Vector2(300, 200));
        var label = Node(panel, "Title", Vector2.Zero, new Vector2(300, 60)).AddComponent<Label>();
        label.Font = font;
        label.Text = "<color=#FFE45C>Win</color>";
        label.BestFit = true;
        var image = Box(panel, "Icon", new Vector2(0, -60), new Vector2(50, 50), Color.Red);
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = label;
        toggle.IsOn = true;
        var heard = 0;
        // Added after IsOn was set, so the count starts at zero and only a later change could
        // raise it.
        toggle.OnValueChanged.AddListener(_ => heard++);
        Step();

        var copy = Stage.Instantiate(panel, CanvasObject.Transform, false);
        var copiedLabel = copy.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!;
        var copiedToggle = copy.Transform.Find("Icon")!.SceneObject.GetComponent<Toggle>()!;
        // Changed on the copy alone; both labels are read below to show that they no longer share
        // their text.
        copiedLabel.Text = "Lose";
        Step();

        Assert.Equal("Win", label.GetParsedText());
        Assert.Equal("Lose", copiedLabel.GetParsedText());
        Assert.True(copiedLabel.BestFit);
        // The reference points to the copy's own label. Left on the original's, the copied toggle
        // would control the wrong panel.
        Assert.Same(copiedLabel, copiedToggle.Graphic);
        Assert.True(copiedToggle.IsOn);
        copiedToggle.IsOn = false;
        // The copy's toggle has just changed, so a listener carried over from the original would
        // have been heard here.
        Assert.Equal(0, heard);
        Assert.Equal(Color.Red, copy.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Color);
    }
}
