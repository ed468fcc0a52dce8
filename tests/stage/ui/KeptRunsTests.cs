using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

/// <summary>Still graphics drawn from the pictures kept of them must show every change made to them since.</summary>
public sealed class KeptRunsTests : UiTest
{
    [Fact]
    public void GraphicsKeptAsAPictureAreDrawnAgainOnceOneOfThemChanges()
    {
        KeptImages.Clear();
        var backdrop = Box(CanvasObject, "Backdrop", Vector2.Zero, new Vector2(ScreenInfo.Width, ScreenInfo.Height), new Color(0.1f, 0.1f, 0.2f, 1f));
        var boxes = new Image[40];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = Box(CanvasObject, "Box" + i, new Vector2(-280 + i % 8 * 75, -520 + i / 8 * 190), new Vector2(50, 50),
                new Color(i % 3 * 0.4f, i % 5 * 0.2f, 0.9f, 1f));
        }

        var label = Node(CanvasObject, "Label", new Vector2(0, 450), new Vector2(400, 80)).AddComponent<Label>();
        label.Font = TestFonts.Require();
        label.FontSize = 40;
        label.Text = "Ball 7";
        using var pixels = new SKBitmap(16, 16);
        pixels.Erase(SKColors.White);
        var texture = new Texture2D(SKImage.FromBitmap(pixels));
        var sprite = Sprite.Create(texture, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 100);
        for (var i = 0; i < 12; i++)
        {
            // Tinted, so that they are drawn straight rather than from kept pixels of their own.
            Box(CanvasObject, "Sprited" + i, new Vector2(-275 + i * 50, 350), new Vector2(40, 40), new Color(1f, 0.5f, 0.5f, 1f)).Sprite = sprite;
        }

        var mover = Box(CanvasObject, "Mover", new Vector2(0, 560), new Vector2(30, 30), Color.Red);

        using var screens = new KeptAndWhole(4);
        var kept = new int[90];
        for (var frame = 0; frame < kept.Length; frame++)
        {
            // Something small moves in every frame, so that the frames are drawn in parts over the kept pixels.
            mover.RectTransform.AnchoredPosition = new Vector2(-200 + frame % 9 * 40, 560);
            switch (frame)
            {
                case 20:
                    boxes[13].Color = Color.Yellow;
                    break;
                case 30:
                    boxes[21].RectTransform.AnchoredPosition += new Vector2(3, 0);
                    break;
                case 40:
                    label.Text = "Ball 8";
                    break;
                case 50:
                    // Every graphic after it moves one step up the list.
                    boxes[5].SceneObject.SetActive(false);
                    break;
                case 60:
                    boxes[5].SceneObject.SetActive(true);
                    break;
                case 70:
                    // New pixels under the same sprite, in a frame drawn whole (the backdrop changes too).
                    pixels.Erase(SKColors.Blue);
                    texture.SetPixels(pixels);
                    backdrop.Color = new Color(0.2f, 0.1f, 0.1f, 1f);
                    break;
            }

            Step();
            Assert.True(Host.Draw(screens.KeptCanvas, screens.Size), $"frame {frame} was not drawn");
            screens.KeptCanvas.Flush();
            kept[frame] = Renderer.KeptRunPictures;
            screens.DrawWhole();
            KeptAndWhole.AssertSamePixels(screens.Whole, screens.Kept, frame);
        }

        // The still boxes were drawn from kept pictures before each change and again after it.
        Assert.All(new[] { 19, 29, 39, 49, 59, 69, 89 }, f => Assert.True(kept[f] > 0, $"nothing was kept by frame {f}"));
        Assert.Empty(Errors);
    }
}
