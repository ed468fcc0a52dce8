using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

/// <summary>A still background copied from kept pixels must look exactly as the same background drawn again.</summary>
public sealed class BackdropTests : UiTest
{
    [Fact]
    public void FramesOverAStillBackgroundMatchTheSameFramesDrawnWhole()
    {
        var cam = new SceneObject("Camera", typeof(Camera)).GetComponent<Camera>()!;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 6.5f;
        cam.BackgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        Canvas.WorldCamera = cam;

        // Two stretched layers, the second see-through at the top, under a moving box and a turning one.
        var screen = new Vector2(ScreenInfo.Width, ScreenInfo.Height);
        var sky = Picture(SKColors.SkyBlue, SKColors.White, 255);
        var shore = Picture(SKColors.SandyBrown, SKColors.SeaGreen, 0);
        var back = Node(CanvasObject, "Sky", Vector2.Zero, screen * 1.06f).AddComponent<Image>();
        back.Sprite = Sprite.Create(sky, new RectF(0, 0, 40, 60), new Vector2(0.5f, 0.5f), 100);
        var front = Node(CanvasObject, "Shore", Vector2.Zero, screen * 1.06f).AddComponent<Image>();
        front.Sprite = Sprite.Create(shore, new RectF(0, 0, 40, 60), new Vector2(0.5f, 0.5f), 100);
        // A still turned box near the top, kept with the background; a box below it that moves alone later has the rows
        // there cut finer, and the kept pixels must then be drawn again in the new cut.
        var tilted = Box(CanvasObject, "Tilted", new Vector2(-150, 540), new Vector2(100, 100), Color.Blue);
        tilted.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var mover = Box(CanvasObject, "Mover", new Vector2(-200, -300), new Vector2(90, 70), Color.Red);
        var late = Box(CanvasObject, "Late", new Vector2(150, 380), new Vector2(40, 40), Color.Green);
        var turner = Box(CanvasObject, "Turner", new Vector2(100, -450), new Vector2(120, 40), Color.Yellow);

        var uses = Backdrop.Uses;
        using (var screens = new KeptAndWhole(4))
        {
            for (var frame = 0; frame < 90; frame++)
            {
                if (frame < 40)
                {
                    mover.RectTransform.AnchoredPosition = new Vector2(-200 + frame * 4.3f, -300 + MathF.Sin(frame * 0.4f) * 30);
                    turner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 0.07f);
                }
                else
                {
                    late.RectTransform.AnchoredPosition = new Vector2(150 + frame % 4 * 10, 380);
                }

                if (frame == 70)
                {
                    // The background itself changes: what was kept of it must not show.
                    front.Color = new Color(1f, 0.8f, 0.8f, 1f);
                }

                Step();
                if (!Host.Draw(screens.KeptCanvas, screens.Size))
                {
                    continue;
                }

                screens.KeptCanvas.Flush();
                screens.DrawWhole();
                KeptAndWhole.AssertSamePixels(screens.Whole, screens.Kept, frame);
            }
        }

        // Before the change and after it the kept background was copied, or the test proves nothing.
        Assert.True(Backdrop.Uses - uses > 80, $"the kept background was copied in {Backdrop.Uses - uses} frames");
        Assert.Empty(Errors);
    }

    /// <summary>A 40 x 60 picture going from one colour at the top to another at the bottom, its top rows this opaque.</summary>
    private static Texture2D Picture(SKColor top, SKColor bottom, byte topAlpha)
    {
        using var surface = SKSurface.Create(new SKImageInfo(40, 60, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(7, 60),
                [top.WithAlpha(topAlpha), bottom], SKShaderTileMode.Clamp),
        };
        surface.Canvas.DrawPaint(paint);
        return new Texture2D(surface.Snapshot());
    }
}
