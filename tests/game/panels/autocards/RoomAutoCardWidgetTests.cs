/*
 * Checks that each room's auto-card strip sets its own anchored position and colours its prize
 * lights. Make builds a bare node tree with the paths the strip works on, adds the room's strip
 * class and initiates it. The test then reads the position and three image colours back from that
 * tree.
 */
namespace com.quarnix.wibbo.views.tests;

/// <summary>The classic rooms' auto-card strips take their room's place and light their prize in their room's colours.</summary>
public sealed class RoomAutoCardWidgetTests : IDisposable
{
    private readonly RoomWidgetStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Walks the path one name at a time and creates only what is missing, so the three prize paths
    /// share one PrizeAnimation/BGWin branch instead of getting three.
    /// </summary>
    private static SceneObject Child(Transform parent, string path)
    {
        var at = parent;
        foreach (var name in path.Split('/'))
        {
            var next = at.Find(name);
            if (next == null)
            {
                var node = new SceneObject(name, typeof(RectTransform));
                node.Transform.SetParent(at, false);
                next = node.Transform;
            }
            at = next;
        }
        return at.SceneObject;
    }

    private ClassicAutoCardWidget Make(string room)
    {
        var node = new SceneObject("AutoCardWidget", typeof(RectTransform));
        node.Transform.SetParent(stage.Container, false);
        foreach (var path in new[] { "PrizeAnimation/BGWin/ColorCtl/LightFillet", "PrizeAnimation/BGWin/ShineCtl/Shine", "PrizeAnimation/BGWin/GlowCtl/LightFillet", "MinicardsContainer" })
            Child(node.Transform, path);
        Child(node.Transform, "LabelPoints").AddComponent<Label>();
        // Any room name other than "dede" gives the monkey strip.
        ClassicAutoCardWidget strip = room == "dede" ? node.AddComponent<DedeAutoCardWidget>() : node.AddComponent<MonkeyAutoCardWidget>();
        strip.Initiate();
        return strip;
    }

    /// <summary>
    /// The test's nodes carry only a RectTransform, so the QuarnixImage read here has to come from
    /// the strip's own set-up.
    /// </summary>
    private static Color ImageColor(Component strip, string path) =>
        strip.Transform.Find(path)!.SceneObject.GetComponent<QuarnixImage>()!.Color;

    [Theory]
    [InlineData("dede", 100, -320, 0xFF7A00, 0xFFFFAA, 0xFFA100)]
    [InlineData("monkey", 115, -300, 0x2A8973, 0xA0FFD8, 0x138E60)]
    public void EachRoomsStripSitsInItsPlaceAndLightsItsPrizeInItsColours(string room, float x, float y, int light, int shine, int glow)
    {
        var strip = Make(room);
        Assert.Equal(new Vector2(x, y), strip.RectTransform.AnchoredPosition);
        Assert.Equal(Color.FromRgb(light), ImageColor(strip, "PrizeAnimation/BGWin/ColorCtl/LightFillet"));
        Assert.Equal(Color.FromRgb(shine), ImageColor(strip, "PrizeAnimation/BGWin/ShineCtl/Shine"));
        Assert.Equal(Color.FromRgb(glow), ImageColor(strip, "PrizeAnimation/BGWin/GlowCtl/LightFillet"));
    }
}
