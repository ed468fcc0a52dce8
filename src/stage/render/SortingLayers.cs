namespace com.quarnix.stage;

/// <summary>The named sorting layers, back to front. The game adds its own at start; an unknown name sorts as the default.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> Names = [Default];

    public static IReadOnlyList<string> All => Names;

    /// <summary>Adds a layer in front of those there; a known name is left where it is.</summary>
    public static void Add(string name)
    {
        if (!Names.Contains(name, StringComparer.Ordinal))
        {
            Names.Add(name);
            Renderer.MarkDirty();
        }
    }

    /// <summary>Replaces the order of layers; the default layer is kept where listed, or first.</summary>
    public static void Set(IEnumerable<string> names)
    {
        Names.Clear();
        foreach (var n in names)
        {
            if (!Names.Contains(n, StringComparer.Ordinal))
            {
                Names.Add(n);
            }
        }

        if (!Names.Contains(Default, StringComparer.Ordinal))
        {
            Names.Insert(0, Default);
        }

        Renderer.MarkDirty();
    }

    /// <summary>The layer's place from back to front, relative to the default layer.</summary>
    public static int ValueOf(string? name)
    {
        var at = name is null ? -1 : Names.IndexOf(name);
        var def = Names.IndexOf(Default);
        return at < 0 ? 0 : at - def;
    }
}
