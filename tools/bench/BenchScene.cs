using System.IO;
using SkiaSharp;

namespace com.quarnix.bench;

/// <summary>
/// A busy screen of 640 x 1300: 2,000 nodes, 1,000 of them drawn images, 150 labels, and 200 images moving on endless
/// tweens. The same shapes are kept as plain rectangles and texts, for a bare Skia loop to draw.
/// </summary>
internal sealed class BenchScene
{
    public const int Nodes = 2000, Drawn = 1000, Labels = 150, Tweens = 200;

    public readonly List<(RectTransform Rect, SKColor Color)> Boxes = [];
    public readonly List<(RectTransform Rect, string Text)> Texts = [];
    public SKTypeface? Typeface;

    public StageHost Host { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    public static BenchScene Build(bool moving)
    {
        var scene = new BenchScene();
        scene.Host = StageHost.Start();
        if (FindFontFile() is { } file)
        {
            Fonts.Default = new Font("bench", File.ReadAllBytes(file));
            scene.Typeface = SKTypeface.FromFile(file);
        }
        scene.Canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        scene.Fill(moving);
        // Let starts, layout and the first drawing happen before anything is measured.
        for (var i = 0; i < 3; i++)
        {
            scene.Host.Frame(1.0 / 60);
        }
        return scene;
    }

    private void Fill(bool moving)
    {
        var chance = new Random(7);
        var made = 2; // the canvas and the event system
        var groups = new List<SceneObject>();
        const int groupCount = 50;
        for (var g = 0; g < groupCount; g++)
        {
            var group = Node(Canvas, "Group" + g, new Vector2(0, 0), new Vector2(640, 1300));
            groups.Add(group);
            made++;
        }
        for (var i = 0; i < Drawn; i++)
        {
            var parent = groups[i % groupCount];
            var o = Node(parent, "Box" + i, new Vector2(chance.Next(-300, 300), chance.Next(-630, 630)), new Vector2(chance.Next(20, 120), chance.Next(20, 120)));
            var image = o.AddComponent<Image>();
            var color = new SKColor((byte)chance.Next(256), (byte)chance.Next(256), (byte)chance.Next(256));
            image.Color = new Color(color.Red / 255f, color.Green / 255f, color.Blue / 255f);
            image.RaycastTarget = i % 4 == 0;
            Boxes.Add((o.RectTransform!, color));
            if (moving && i < Tweens)
            {
                var to = o.RectTransform!.AnchoredPosition + new Vector2(chance.Next(-80, 80), chance.Next(-80, 80));
                o.RectTransform!.TweenAnchorPos(to, 0.5f + i % 7 * 0.25f).SetLoops(-1, LoopKind.Yoyo);
            }
            made++;
        }
        for (var i = 0; i < Labels; i++)
        {
            var parent = groups[i % groupCount];
            var o = Node(parent, "Label" + i, new Vector2(chance.Next(-250, 250), chance.Next(-620, 620)), new Vector2(200, 40));
            var label = o.AddComponent<Label>();
            label.Text = "Card " + i + " ×" + (i % 5 + 1);
            label.FontSize = 24;
            label.Color = Color.White;
            label.RaycastTarget = false;
            Texts.Add((o.RectTransform!, label.Text));
            made++;
        }
        // The rest are plain containers, as a screen's layout nodes are.
        for (var i = 0; made < Nodes; i++, made++)
        {
            _ = Node(groups[i % groupCount], "Slot" + i, Vector2.Zero, new Vector2(10, 10));
        }
    }

    /// <summary>A box of that size centred at that point of its parent, as the benches build their scenes.</summary>
    internal static SceneObject Node(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.Transform.SetParent(parent.Transform, false);
        var r = o.RectTransform!;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = centre;
        return o;
    }

    private static string? FindFontFile()
    {
        foreach (var folder in Fonts.SystemFolders.Where(Directory.Exists))
        {
            var file = Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
            if (file is not null)
            {
                return file;
            }
        }
        return null;
    }
}
