using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

/// <summary>Frames drawn in parts onto a surface that keeps the last one must look exactly as the same frames drawn whole.</summary>
public sealed class DamageTests : UiTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void FramesDrawnInPartsMatchTheSameFramesDrawnWhole(int bandCount)
    {
        KeptImages.Clear();
        var scene = new Fixture(CanvasObject);
        var drawn = DrawBothWays(90, bandCount, scene.Change);

        // The still poster was kept as pixels in a frame that drew it whole, and drawn from them after.
        Assert.Equal(1, KeptImages.Count);
        KeptImages.Clear();

        // Most frames change a little: they must have been drawn in parts, or the test proves nothing.
        var inParts = drawn.Count(d => d == true);
        Assert.True(inParts > 40, $"only {inParts} frames were drawn in parts");
        var untouched = drawn.Count(d => d is null);
        Assert.True(untouched < 10, $"{untouched} frames drew nothing");
        Assert.Empty(Errors);
    }

    [Fact]
    public void AfterFramesThatChangeTheWholeScreenOnlyWhatChangesIsDrawnAgainSoon()
    {
        var backdrop = Box(CanvasObject, "Backdrop", Vector2.Zero, new Vector2(ScreenInfo.Width, ScreenInfo.Height), Color.Black);
        var mover = Box(CanvasObject, "Mover", new Vector2(0, 300), new Vector2(60, 60), Color.Red);
        var drawn = DrawBothWays(100, 4, frame =>
        {
            // A screen-wide fade, twice, then only a small box hopping between three places.
            if (frame < 30 || frame is >= 45 and < 50)
            {
                backdrop.Color = new Color(frame / 60f, 0.2f, 0.3f, 1f);
            }

            mover.RectTransform.AnchoredPosition = new Vector2(0, 300 - frame % 3 * 200);
        });

        Assert.All(drawn[..30], d => Assert.False(d, "a frame changing the whole screen was drawn in parts"));
        Assert.All(drawn[70..], d => Assert.True(d, "long after the fades the moving box alone was drawn again"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ABandCutFinerOnceItChangesInPartsIsDrawnAgainWholeInTheNewCut()
    {
        // Four bands of 325 rows, each cut in three of 108 once it changes in a frame drawn in parts. The turned box crosses
        // the cut at row 433 away from the moving box: drawn again in its new cut, it must come out as a whole frame cut
        // there draws it.
        var backdrop = Box(CanvasObject, "Backdrop", Vector2.Zero, new Vector2(ScreenInfo.Width, ScreenInfo.Height), Color.Black);
        var turned = Box(CanvasObject, "Turned", new Vector2(-150, 210), new Vector2(120, 120), new Color(0.9f, 0.8f, 0.2f, 1f));
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var mover = Box(CanvasObject, "Mover", new Vector2(150, 70), new Vector2(40, 40), Color.Red);
        var fine = new ulong[110];
        var drawn = DrawBothWays(110, 4, frame =>
        {
            // The mover alone, then a long screen-wide fade that has every frame drawn whole, then the mover alone again.
            if (frame is >= 20 and < 56)
            {
                backdrop.Color = new Color(frame / 80f, 0.2f, 0.3f, 1f);
            }

            mover.RectTransform.AnchoredPosition = new Vector2(150 + frame % 5 * 12, 70);
        }, frame => fine[frame] = Renderer.FineBands);

        const ulong second = 0b10;
        Assert.All(fine[5..20], f => Assert.Equal(second, f));
        Assert.Equal(0UL, fine[55]);
        Assert.All(fine[90..], f => Assert.Equal(second, f));
        Assert.All(drawn[90..], d => Assert.True(d, "after the fade the moving box alone was drawn again"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void WhatMovesUnderAGroupFadedOutDrawsNothingAgainAndStillTakesTouches()
    {
        var pile = Node(CanvasObject, "Faded", new Vector2(0, 200), new Vector2(300, 300));
        var group = pile.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var mover = Box(pile, "Mover", Vector2.Zero, new Vector2(80, 80), Color.Red);
        var info = new SKImageInfo(ScreenInfo.Width, ScreenInfo.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var screen = new SKBitmap(info);
        using var surface = SKSurface.Create(info, screen.GetPixels(), screen.RowBytes);
        Host.Draw(surface.Canvas, new SKSizeI(info.Width, info.Height));
        for (var frame = 1; frame <= 5; frame++)
        {
            mover.RectTransform.AnchoredPosition = new Vector2(frame * 11.5f, -frame * 7f);
            Step();
            Host.Draw(surface.Canvas, new SKSizeI(info.Width, info.Height));
            Assert.Equal(0, Renderer.DamagedPixels);
        }

        PointerJournal.Entries.Clear();
        mover.SceneObject.AddComponent<PointerJournal>().Tag2 = "mover";
        Tap(320 + 5 * 11.5f, 650 + 200 - 5 * 7f);
        Assert.Contains("mover.click", PointerJournal.Entries);

        group.Alpha = 1;
        Step();
        Host.Draw(surface.Canvas, new SKSizeI(info.Width, info.Height));
        surface.Canvas.Flush();
        Assert.True(Renderer.DamagedPixels > 0);
        Assert.Equal(SKColors.Red, At(screen, 320 + 5 * 11.5f, 650 + 200 - 5 * 7f));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AScreenCaptureDrawnOverTheLastFrameShowsTheScreenAsItIsNowAsAFrameDrawnWholeWould()
    {
        var scene = new Fixture(CanvasObject);
        // Shown in the frames drawn, left out of the captures, as a backdrop leaves itself out.
        var cover = Box(CanvasObject, "Cover", new Vector2(0, -100), new Vector2(500, 300), new Color(0.5f, 0.5f, 0.5f, 0.8f));
        var late = Box(CanvasObject, "Late", new Vector2(-250, 500), new Vector2(50, 50), Color.Green);
        var overKept = 0;
        using (var screens = new KeptAndWhole(4))
        {
            for (var frame = 0; frame < 30; frame++)
            {
                scene.Change(frame);
                Step();
                Host.Draw(screens.KeptCanvas, screens.Size);
                screens.KeptCanvas.Flush();

                // Changes made since the frame was drawn, as a popup opening in the middle of a frame makes them.
                late.RectTransform.AnchoredPosition = new Vector2(-250 + frame * 7, 500);
                late.Color = frame % 2 == 0 ? Color.Green : Color.Red;
                cover.Enabled = false;
                using var shot = SKBitmap.FromImage(Renderer.CaptureScreen());
                overKept += Renderer.LastCaptureOverKept ? 1 : 0;

                screens.DrawWhole();
                cover.Enabled = true;
                KeptAndWhole.AssertSamePixels(screens.Whole, shot, frame);
            }
        }

        Assert.Equal(30, overKept);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AScreenCaptureOverAFrameDrawnScaledInAWindowIsAtScreenSizeWithItsChangesInPlace()
    {
        var box = Box(CanvasObject, "Box", new Vector2(-150, 300), new Vector2(120, 120), Color.Red);
        Step();
        var info = new SKImageInfo(500, 800, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var window = new SKBitmap(info);
        using var surface = SKSurface.Create(info, window.GetPixels(), window.RowBytes);
        Host.Draw(surface.Canvas, new SKSizeI(info.Width, info.Height));
        surface.Canvas.Flush();

        box.Color = Color.Blue;
        using var shot = SKBitmap.FromImage(Renderer.CaptureScreen());

        Assert.True(Renderer.LastCaptureOverKept);
        Assert.Equal((ScreenInfo.Width, ScreenInfo.Height), (shot.Width, shot.Height));
        var inside = At(shot, 320 - 150, 650 + 300);
        Assert.True(inside.Blue > 200 && inside.Red < 40, inside.ToString());
        var beside = At(shot, 320 - 150 + 90, 650 + 300);
        Assert.True(beside.Blue < 40 && beside.Red < 40, beside.ToString());
    }

    /// <summary>
    /// Draws each frame onto a surface that keeps the last one, and the same frame whole onto another, and asserts that both
    /// show the same pixels; for each frame, whether it was drawn in parts (null when it drew nothing).
    /// </summary>
    private bool?[] DrawBothWays(int frames, int bandCount, Action<int> change, Action<int>? afterDraw = null)
    {
        using var screens = new KeptAndWhole(bandCount);
        var screenArea = screens.Info.Width * screens.Info.Height;
        var drawn = new bool?[frames];
        for (var frame = 0; frame < frames; frame++)
        {
            change(frame);
            Step();
            if (!Host.Draw(screens.KeptCanvas, screens.Size))
            {
                continue;
            }

            screens.KeptCanvas.Flush();
            drawn[frame] = Renderer.DamagedPixels < screenArea / 2;
            afterDraw?.Invoke(frame);
            screens.DrawWhole();
            KeptAndWhole.AssertSamePixels(screens.Whole, screens.Kept, frame);
        }

        return drawn;
    }

    /// <summary>
    /// Moving, appearing, disappearing, re-tinted, re-ordered, faded, clipped and masked nodes, a label with an outline and a
    /// shadow, sprites and particles under a camera, a texture camera's picture, and a still poster shrunk from a large
    /// sprite that the mover crosses: each changes on its own beat.
    /// </summary>
    private sealed class Fixture
    {
        private readonly Image mover;
        private readonly Image blinker;
        private readonly Image tinted;
        private readonly Image[] stack = new Image[3];
        private readonly CanvasGroup group;
        private readonly SceneObject clip;
        private readonly Image clipped;
        private readonly SceneObject masked;
        private readonly Mask mask;
        private readonly RectMask rectMask;
        private readonly Image maskedChild;
        private readonly Label label;
        private readonly SpriteRenderer ball;
        private readonly SpriteRenderer lamp;
        private readonly ParticleSystem sparks;
        private readonly SpriteRenderer seen;
        private readonly Image backdrop;
        private readonly Image poster;

        public Fixture(SceneObject canvas)
        {
            var camObject = new SceneObject("Camera", typeof(Camera));
            camObject.Transform.Position = new Vector3(0, 0, -10);
            var cam = camObject.GetComponent<Camera>()!;
            cam.OrthographicSize = 6.5f;
            cam.BackgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f);

            var white = new Texture2D(Picture(32, c => c.Clear(SKColors.White)));
            ball = new SceneObject("Ball", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
            ball.Sprite = Sprite.Create(white, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100);
            ball.Color = new Color(1f, 0.5f, 0f, 1f);

            // A still sprite whose material's colour changes now and then.
            lamp = new SceneObject("Lamp", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
            lamp.Sprite = Sprite.Create(white, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100);
            lamp.Transform.Position = new Vector3(2f, -5f, 0);
            lamp.Material = new Material("Lamp");

            sparks = new SceneObject("Sparks", typeof(ParticleSystem)).GetComponent<ParticleSystem>()!;
            sparks.Transform.Position = new Vector3(-1.5f, -4f, 0);
            sparks.PlayOnAwake = false;
            sparks.Loop = true;
            sparks.EmissionRate = 30;
            sparks.StartSize = new Vector2(0.1f, 0.3f);
            sparks.StartRotation = new Vector2(0, 90);
            sparks.SetSeed(7);

            // Under the rest of the canvas, a see-through backdrop the size of the screen.
            backdrop = Box(canvas, "Backdrop", Vector2.Zero, new Vector2(ScreenInfo.Width, ScreenInfo.Height), new Color(0.9f, 0.9f, 0.8f, 0.4f));
            using var bitmap = new SKBitmap(new SKImageInfo(300, 300, SKColorType.Bgra8888, SKAlphaType.Premul));
            for (var y = 0; y < 300; y++)
            {
                for (var x = 0; x < 300; x++)
                {
                    var a = (byte)Math.Clamp(Math.Min(Math.Min(x, 299 - x), Math.Min(y, 299 - y)) * 12, 0, 255);
                    bitmap.SetPixel(x, y, new SKColor((byte)((x * 37 + y * 11) % 256), (byte)(x * 13 % 256), (byte)(y * 29 % 256), a));
                }
            }

            var fine = new Texture2D(SKImage.FromBitmap(bitmap));

            // A texture camera far away, shown by a raw image.
            var texture = new RenderTexture(100, 100);
            var texCam = new SceneObject("TextureCamera", typeof(Camera));
            texCam.Transform.Position = new Vector3(3000, 3000, -10);
            var tc = texCam.GetComponent<Camera>()!;
            tc.OrthographicSize = 0.5f;
            tc.TargetTexture = texture;
            tc.BackgroundColor = Color.Clear;
            tc.CullingMask = 1 << 31;
            var seenObject = new SceneObject("Seen", typeof(SpriteRenderer));
            seenObject.Layer = 31;
            seenObject.Transform.Position = new Vector3(3000, 3000, 0);
            seen = seenObject.GetComponent<SpriteRenderer>()!;
            seen.Sprite = Sprite.Create(white, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100);
            var raw = Node(canvas, "Portrait", new Vector2(200, 450), new Vector2(120, 120)).AddComponent<RawImage>();
            raw.Texture = texture;

            poster = Box(canvas, "Poster", new Vector2(-180.35f, 280.6f), new Vector2(170.3f, 130.7f), Color.White);
            poster.Sprite = Sprite.Create(fine, new RectF(0, 0, 300, 300), new Vector2(0.5f, 0.5f), 100);
            mover = Box(canvas, "Mover", new Vector2(-200, 300), new Vector2(80, 60), Color.Red);
            blinker = Box(canvas, "Blinker", new Vector2(150, 250), new Vector2(70, 70), Color.Green);
            tinted = Box(canvas, "Tinted", new Vector2(-100, 100), new Vector2(90, 90), Color.Blue);

            var pile = Node(canvas, "Pile", new Vector2(150, 0), new Vector2(200, 200));
            group = pile.AddComponent<CanvasGroup>();
            var colours = new[] { Color.Yellow, new Color(0f, 1f, 1f), new Color(1f, 0f, 1f) };
            for (var i = 0; i < 3; i++)
            {
                stack[i] = Box(pile, "Card" + i, new Vector2(i * 25 - 25, i * 20 - 20), new Vector2(100, 100), colours[i]);
            }

            clip = Node(canvas, "Clip", new Vector2(-150, -200), new Vector2(160, 120));
            clip.AddComponent<Image>().Color = new Color(0.3f, 0.3f, 0.3f, 1f);
            rectMask = clip.AddComponent<RectMask>();
            clipped = Box(clip, "Clipped", new Vector2(-120, 0), new Vector2(60, 60), Color.White);

            var round = new Texture2D(Picture(64, c =>
            {
                c.Clear(SKColors.Transparent);
                using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
                c.DrawCircle(32, 32, 30, paint);
            }));
            masked = Node(canvas, "Masked", new Vector2(150, -250), new Vector2(140, 140));
            var maskImage = masked.AddComponent<Image>();
            maskImage.Sprite = Sprite.Create(round, new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100);
            mask = masked.AddComponent<Mask>();
            maskedChild = Box(masked, "Inside", new Vector2(-60, 30), new Vector2(80, 80), new Color(1f, 0.6f, 0.8f, 1f));

            label = Node(canvas, "Label", new Vector2(0, -450), new Vector2(400, 80)).AddComponent<Label>();
            label.Font = TestFonts.Require();
            label.FontSize = 40;
            label.Text = "Ball 0";
            label.OutlineWidth = 3;
            label.SceneObject.AddComponent<Shadow>();
        }

        public void Change(int frame)
        {
            // Two frames that change the whole screen, then the poster nudged once between them.
            if (frame is 20 or 64)
            {
                backdrop.Color = new Color(0.9f, 0.9f, frame / 100f, 0.4f);
            }

            if (frame == 40)
            {
                poster.RectTransform.AnchoredPosition += new Vector2(0.4f, 0.3f);
            }

            mover.RectTransform.AnchoredPosition = new Vector2(-200 + frame * 3.3f, 300 + MathF.Sin(frame * 0.3f) * 20);
            if (frame % 7 == 0)
            {
                blinker.SceneObject.SetActive(!blinker.SceneObject.ActiveSelf);
            }

            if (frame % 5 == 0)
            {
                tinted.Color = new Color((frame % 3) / 2f, 0.5f, 1f - (frame % 4) / 3f, frame % 10 == 0 ? 0.5f : 1f);
            }

            if (frame % 9 == 4)
            {
                stack[frame / 9 % 3].Transform.SetAsLastSibling();
            }

            if (frame % 11 == 3)
            {
                group.Alpha = group.Alpha == 1f ? 0.6f : 1f;
            }

            // Slides in and out across the clip's edge, then rests half out of it.
            clipped.RectTransform.AnchoredPosition = frame < 30 ? new Vector2(-120 + frame * 8, (frame % 13) * 3) : new Vector2(-20, 70);
            if (frame % 17 == 8)
            {
                clip.RectTransform!.AnchoredPosition += new Vector2(7.5f, -3);
            }

            maskedChild.RectTransform.AnchoredPosition = frame < 24 ? new Vector2(-60 + frame * 5, 30 - frame * 2.5f) : new Vector2(10, 65);
            // Masks and clips switched on and off while what they hold rests half out of them.
            if (frame is 28 or 34 or 62 or 70)
            {
                mask.Enabled = !mask.Enabled;
            }

            if (frame is 33 or 44 or 55 or 66)
            {
                rectMask.Enabled = !rectMask.Enabled;
            }

            if (frame % 19 == 0)
            {
                masked.SetActive(frame % 38 != 0);
            }

            if (frame % 6 == 0)
            {
                label.Text = "Ball " + frame * 7;
            }

            if (frame % 15 == 7)
            {
                lamp.Material!.Color = frame % 30 == 7 ? new Color(0.2f, 1f, 0.4f, 1f) : new Color(1f, 0.3f, 0.3f, 1f);
            }

            ball.Transform.Position = new Vector3(-2f + frame * 0.04f, 3f - frame * 0.02f, 0);
            ball.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 0.05f);
            if (frame == 10)
            {
                sparks.Play();
            }

            if (frame == 60)
            {
                sparks.Stop();
            }

            // The texture camera's picture changes in part: its sprite moves up the texture and is re-tinted.
            if (frame % 8 == 2)
            {
                seen.Color = frame % 16 == 2 ? Color.Red : Color.Green;
            }

            if (frame % 3 == 1)
            {
                seen.Transform.Position = new Vector3(3000 + (frame % 5) * 0.04f, 3000 - 0.3f + frame % 40 * 0.015f, 0);
            }
        }

        private static SKImage Picture(int size, Action<SKCanvas> paint)
        {
            using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Bgra8888, SKAlphaType.Premul));
            paint(surface.Canvas);
            return surface.Snapshot();
        }
    }
}
