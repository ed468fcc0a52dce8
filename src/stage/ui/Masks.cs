namespace com.quarnix.stage;

/// <summary>Clips its children to the shape of the graphic on its object (the sprite's alpha for an image).</summary>
public sealed class Mask : Component
{
    private bool showMaskGraphic = true;

    /// <summary>Draws the mask's own graphic too; off, it only clips.</summary>
    public bool ShowMaskGraphic { get => showMaskGraphic; set { showMaskGraphic = value; DrawChanged(); } }

    protected override void OnEnabled() => DrawChanged();

    protected override void OnDisabled() => DrawChanged();
}

/// <summary>Clips its children to its rectangle; cheaper than a mask and blind to the sprite.</summary>
public sealed class RectMask : Component
{
    protected override void OnEnabled() => DrawChanged();

    protected override void OnDisabled() => DrawChanged();
}
