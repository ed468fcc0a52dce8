namespace com.quarnix.ui.kit;

/// <summary>Puts rects inside the safe area, or lets backgrounds bleed under its margins.</summary>
public static class SafeAreaLayout
{
    /// <summary>The rect fills the safe area.</summary>
    public static void SetSafeAreaContainer(RectTransform rect, SafeAreaOffsets o)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(o.Left, o.Bottom);
        rect.OffsetMax = new Vector2(-o.Right, -o.Top);
    }

    /// <summary>The rect grows under the margins; its height delta becomes the top and bottom margins.</summary>
    public static void ApplySafeAreaFix(RectTransform rect, SafeAreaOffsets o)
    {
        rect.OffsetMin -= new Vector2(o.Left, o.Bottom);
        rect.OffsetMax += new Vector2(o.Right, o.Top);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X + o.Left + o.Right, o.Top + o.Bottom);
    }
}

public class SafeAreaContainer : Component
{
    public RectTransform? target;

    protected override void OnCreate()
    {
        target ??= RectTransform;
        SafeAreaLayout.SetSafeAreaContainer(target, VariantSettings.SafeAreaOffsets);
    }
}

public class SafeAreaFixApplier : Component
{
    public RectTransform? target;

    protected override void OnCreate()
    {
        target ??= RectTransform;
        SafeAreaLayout.ApplySafeAreaFix(target, VariantSettings.SafeAreaOffsets);
    }
}
