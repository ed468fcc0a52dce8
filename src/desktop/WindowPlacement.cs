using System.IO;
using System.Text.Json;

namespace com.quarnix.desktop;

/// <summary>A window's place and size on the desktop, in desktop units.</summary>
public readonly record struct Placement(int X, int Y, int Width, int Height)
{
    public int CentreX => X + Width / 2;

    public int CentreY => Y + Height / 2;

    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>
/// Where the window goes: where it was last time, kept in the data folder, or at the first start (or when that place is
/// on no display any more) as large as fits the desktop, with the phone's proportions, in the middle.
/// </summary>
public static class WindowPlacement
{
    public const string FileName = "window.json";

    private const float Share = 0.9f;
    private const int MinWidth = 160, MinHeight = 200;

    /// <summary>The largest window of the screen's proportions that takes nine tenths of the usable area at most, centred.</summary>
    public static Placement Fit(Placement usable, int screenWidth, int screenHeight)
    {
        var height = (int)(usable.Height * Share);
        var width = (int)Math.Round(height * (double)screenWidth / screenHeight);
        var maxWidth = (int)(usable.Width * Share);
        if (width > maxWidth)
        {
            width = maxWidth;
            height = (int)Math.Round(width * (double)screenHeight / screenWidth);
        }
        width = Math.Max(MinWidth, width);
        height = Math.Max(MinHeight, height);
        return new Placement(usable.X + (usable.Width - width) / 2, usable.Y + (usable.Height - height) / 2, width, height);
    }

    /// <summary>
    /// The kept placement when its middle lies on one of the displays, shrunk to fit that display; else a fresh fit on the first display.
    /// </summary>
    public static Placement Choose(Placement? kept, IReadOnlyList<Placement> displays, int screenWidth, int screenHeight)
    {
        if (displays.Count == 0)
        {
            return kept ?? new Placement(0, 0, 480, 975);
        }
        if (kept is { } k && k.Width >= MinWidth && k.Height >= MinHeight)
        {
            foreach (var d in displays)
            {
                if (d.Contains(k.CentreX, k.CentreY))
                {
                    var width = Math.Min(k.Width, d.Width);
                    var height = Math.Min(k.Height, d.Height);
                    var x = Math.Clamp(k.X, d.X, d.X + d.Width - width);
                    var y = Math.Clamp(k.Y, d.Y, d.Y + d.Height - height);
                    return new Placement(x, y, width, height);
                }
            }
        }
        return Fit(displays[0], screenWidth, screenHeight);
    }

    public static Placement? Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            return new Placement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static void Save(string dataFolder, Placement placement) =>
        SafeFile.WriteAllText(Path.Combine(dataFolder, FileName),
            $"{{\"x\":{placement.X},\"y\":{placement.Y},\"width\":{placement.Width},\"height\":{placement.Height}}}\n");
}
