namespace com.quarnix.stage;

/// <summary>Draws its graphic once more behind it, offset and in one colour.</summary>
public class Shadow : Component
{
    private Color effectColor = new(0, 0, 0, 0.5f);
    private Vector2 effectDistance = new(1, -1);
    private bool useGraphicAlpha = true;

    public Color EffectColor { get => effectColor; set { effectColor = value; DrawChanged(); } }

    /// <summary>Offset in canvas units, y up.</summary>
    public Vector2 EffectDistance { get => effectDistance; set { effectDistance = value; DrawChanged(); } }

    /// <summary>The copy fades with the graphic.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set
        {
            useGraphicAlpha = value;
            DrawChanged();
        }
    }

    /// <summary>The offsets at which copies are drawn.</summary>
    internal virtual int CopyCount => 1;

    internal virtual Vector2 CopyOffset(int index) => effectDistance;

    protected override void OnEnabled() => DrawChanged();

    protected override void OnDisabled() => DrawChanged();
}

/// <summary>Draws its graphic four more times behind it, offset to each diagonal: a hard outline.</summary>
public sealed class Outline : Shadow
{
    internal override int CopyCount => 4;

    internal override Vector2 CopyOffset(int index)
    {
        var d = EffectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
