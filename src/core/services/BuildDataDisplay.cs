namespace com.quarnix.core;

/// <summary>A corner text of key/value lines over the game, in development builds.</summary>
public sealed class BuildDataDisplay : Component
{
    public const int SCREEN_PADDING = 4;
    public const float FONT_SIZE_FACTOR = 0.012f;
    public const float SHADOW_OFFSET_FACTOR = 0.0012f;

    private static readonly SortedDictionary<string, string> info = new(StringComparer.Ordinal);
    private static string text = "";

    private float fontSize;
    private float shadowOffset;
    private Vector2 corner;

    public static string Text => text;

    /// <summary>In development builds, makes the overlay and the frame counter; both survive scene changes.</summary>
    public static void CreateAtLoad()
    {
        if (!BuildInfo.IsDebugBuild && !BuildInfo.IsEditor)
        {
            return;
        }

        var display = new SceneObject("BuildDataDisplay");
        display.AddComponent<BuildDataDisplay>();
        Stage.KeepAcrossScenes(display);
        var counter = new SceneObject("FPSCounter");
        counter.AddComponent<FPSCounter>();
        Stage.KeepAcrossScenes(counter);
    }

    public static void AddInfo(string key, string data)
    {
        info[key] = data;
        Rebuild();
    }

    public static void RemoveInfo(string key, string data)
    {
        info.Remove(key);
        Rebuild();
    }

    protected override void OnCreate()
    {
        var longSide = Math.Max(ScreenInfo.Width, ScreenInfo.Height);
        fontSize = MathF.Ceiling(longSide * FONT_SIZE_FACTOR);
        shadowOffset = longSide * SHADOW_OFFSET_FACTOR;
        var safe = ScreenInfo.SafeArea;

        // The safe area counts y from the bottom; the interface counts from the top.
        corner = new Vector2(safe.X + SCREEN_PADDING, ScreenInfo.Height - safe.Y - SCREEN_PADDING);
    }

    protected override void OnImmediateGui()
    {
        if (text.Length == 0)
        {
            return;
        }

        var (size, color) = (Gui.FontSize, Gui.TextColor);
        Gui.FontSize = fontSize;
        var width = ScreenInfo.Width - corner.X;
        var height = Gui.TextHeight(text, width);
        Gui.TextColor = Color.Black;
        Gui.Label(new RectF(corner.X + shadowOffset, corner.Y - height + shadowOffset, width, height), text);
        Gui.TextColor = Color.White;
        Gui.Label(new RectF(corner.X, corner.Y - height, width, height), text);
        (Gui.FontSize, Gui.TextColor) = (size, color);
    }

    private static void Rebuild() => text = string.Join("\n", info.Reverse().Select(entry => entry.Value));
}
