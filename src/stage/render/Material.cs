namespace com.quarnix.stage;

/// <summary>How a graphic is drawn beyond its colour: a texture, a tint and a few numbers.</summary>
public sealed class Material : StageObject
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name = "")
    {
        Name = name;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Texture = source.Texture;
        Color = source.Color;
        foreach (var (key, value) in source.floats)
        {
            floats[key] = value;
        }
    }

    public Texture? Texture { get; set; }

    /// <summary>Multiplies the colour of everything drawn with the material.</summary>
    public Color Color { get; set; } = Color.White;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Renderer.MarkDirty();
    }

    public bool HasFloat(string name) => floats.ContainsKey(name);
}
