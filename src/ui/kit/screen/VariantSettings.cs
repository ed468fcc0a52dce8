namespace com.quarnix.ui.kit;

/// <summary>The sides of the screen's safe area; a settings value holds them as a bit set, bit n for the n-th side.</summary>
public enum SafeAreaSide
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
}

/// <summary>The safe-area margins in reference-resolution units.</summary>
public sealed record SafeAreaOffsets(float Top, float Bottom, float Left, float Right)
{
    /// <summary>The margins of a safe area (x, y from the bottom, width, height in pixels) on a screen of a size.</summary>
    public static SafeAreaOffsets From(Vector2 reference, IReadOnlyCollection<SafeAreaSide> sides, RectF safeArea, float screenWidth, float screenHeight)
    {
        float Side(SafeAreaSide side, double value) => sides.Contains(side) ? (float)Math.Round(value, MidpointRounding.ToEven) : 0f;
        return new SafeAreaOffsets(
            Side(SafeAreaSide.Top, reference.Y * (screenHeight - (safeArea.Y + safeArea.Height)) / (double)screenHeight),
            Side(SafeAreaSide.Bottom, reference.Y * safeArea.Y / (double)screenHeight),
            Side(SafeAreaSide.Left, reference.X * safeArea.X / (double)screenWidth),
            Side(SafeAreaSide.Right, reference.X * (screenWidth - (safeArea.X + safeArea.Width)) / (double)screenWidth));
    }
}

/// <summary>The interface's reference resolution, the safe-area sides the layout respects and the version-independent bundles.</summary>
public sealed class VariantSettings : BaseSettingsAsset<VariantSettings>
{
    public Vector2 referenceResolution = new(640, 1300);
    public SafeAreaSide safeAreaApply;
    public List<string> versionIndependentBundles = [];

    private static SafeAreaOffsets? safeAreaOffsets;

    public static Vector2 ReferenceResolution => GetInstance()?.referenceResolution ?? new Vector2(640, 1300);

    public static List<SafeAreaSide> SafeAreaApply => EnumUtils.GetFlags(GetInstance()?.safeAreaApply ?? default(SafeAreaSide));

    public static IReadOnlyList<string> VersionIndependentBundles => GetInstance()?.versionIndependentBundles ?? [];

    /// <summary>Worked out on first use, then kept for the process.</summary>
    public static SafeAreaOffsets SafeAreaOffsets =>
        safeAreaOffsets ??= SafeAreaOffsets.From(ReferenceResolution, SafeAreaApply, ScreenInfo.SafeArea, ScreenInfo.Width, ScreenInfo.Height);

    /// <summary>Forgets the kept margins (a new screen, or a test).</summary>
    public static void ClearSafeAreaOffsets() => safeAreaOffsets = null;
}
