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

    private Texture? texture;
    private Color color = Color.White;

    public Texture? Texture
    {
        get => texture;
        set
        {
            texture = value;
            Version++;
        }
    }

    /// <summary>Multiplies the colour of everything drawn with the material.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                Version++;
            }
        }
    }

    /// <summary>Counts changes of what the material draws, for the frame to see that what uses it looks different.</summary>
    internal int Version { get; private set; }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Renderer.MarkDirty();
    }

    public bool HasFloat(string name) => floats.ContainsKey(name);
}
