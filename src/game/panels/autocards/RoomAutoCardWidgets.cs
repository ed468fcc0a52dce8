namespace com.quarnix.wibbo.views;

/// <summary>The beach room's auto-card strip: warm orange lights.</summary>
public sealed class DedeAutoCardWidget : ClassicAutoCardWidget
{
    public override Vector2 WidgetPosition => new(100, -320);

    public override Color ColorCtl => Color.FromRgb(0xFF7A00);

    public override Color ShineCtl => Color.FromRgb(0xFFFFAA);

    public override Color GlowCtl => Color.FromRgb(0xFFA100);
}

/// <summary>The snow monkey room's auto-card strip: cold green lights.</summary>
public sealed class MonkeyAutoCardWidget : ClassicAutoCardWidget
{
    public override Vector2 WidgetPosition => new(115, -300);

    public override Color ColorCtl => Color.FromRgb(0x2A8973);

    public override Color ShineCtl => Color.FromRgb(0xA0FFD8);

    public override Color GlowCtl => Color.FromRgb(0x138E60);
}
