namespace com.quarnix.content;

/// <summary>The sizes and overflows of the rasterised sprites, in canvas units, for building templates.</summary>
internal static class ArtIndex
{
    private static Dictionary<string, PackedSprite> _sprites = new(StringComparer.OrdinalIgnoreCase);

    public static IReadOnlyList<RigNode> Rigs { get; private set; } = [];

    public static void Use(IReadOnlyCollection<ArtSet> sets)
    {
        // Each room's sheet may have its own sprites of the same names (the mascots' costume icons, the daubers): the first gives the size.
        _sprites = sets.SelectMany(s => s.Sprites).GroupBy(s => s.Name, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.OrdinalIgnoreCase);
        Rigs = [.. sets.SelectMany(s => s.Rigs)];
    }

    public static RigNode Rig(string name) =>
        Rigs.FirstOrDefault(r => r.Name == name) ?? throw new ContentException($"No puppet '{name}' was cut from the art.");

    public static bool Has(string sprite) => _sprites.ContainsKey(sprite);

    /// <summary>How far the drawing reaches outside its box; zero for a sprite that is not there (the check names it).</summary>
    public static Edges Overflow(string sprite) => _sprites.TryGetValue(sprite, out var s) ? s.Overflow : default;

    /// <summary>The sprite's pivot as a fraction of its size, from the bottom left.</summary>
    public static Vector2 Pivot(string sprite) =>
        _sprites.TryGetValue(sprite, out var s) ? new Vector2(s.Pivot.X / s.Rect.Width, 1 - s.Pivot.Y / s.Rect.Height) : new Vector2(0.5f, 0.5f);

    public static Vector2 Size(string sprite) =>
        _sprites.TryGetValue(sprite, out var s) ? new Vector2(s.Rect.Width / s.Density, s.Rect.Height / s.Density) : new Vector2(64, 64);
}
