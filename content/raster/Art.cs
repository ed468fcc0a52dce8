namespace com.quarnix.content;

/// <summary>How the art is rasterised.</summary>
internal static class Art
{
    // Pixels a canvas unit: sharp in a window up to about 2,600 pixels high.
    public const float Density = 2f;

    // Canvas units a world unit.
    public const float UnitsPerWorld = 100f;
}
