using System.Globalization;
using System.Text.RegularExpressions;

namespace com.quarnix.content;

/// <summary>Reads the transform attribute of an SVG element into a row-vector matrix.</summary>
internal static partial class SvgTransform
{
    [GeneratedRegex(@"(matrix|translate|scale|rotate|skewX|skewY)\s*\(([^)]*)\)")]
    private static partial Regex Function();

    [GeneratedRegex(@"[\s,]+")]
    private static partial Regex Separator();

    /// <summary>
    /// In "translate(10,0) scale(2)" the scale ends up as the left factor, so the point (1,0)
    /// becomes (2,0) and then (12,0). Null or blank text gives the identity.
    /// </summary>
    public static Matrix3x2 Parse(string? text)
    {
        var result = Matrix3x2.Identity;
        if (string.IsNullOrWhiteSpace(text))
            return result;
        foreach (Match match in Function().Matches(text))
        {
            var args = Separator().Split(match.Groups[2].Value.Trim())
                .Where(a => a.Length > 0)
                .Select(a => float.Parse(a, CultureInfo.InvariantCulture))
                .ToArray();
            // The first function in the list is applied last.
            result = One(match.Groups[1].Value, args) * result;
        }
        return result;
    }

    /// <summary>
    /// A missing second argument means y 0 for translate, but y equal to x for scale. The guarded
    /// rotate case has to come before the plain one, which matches any number of arguments.
    /// </summary>
    private static Matrix3x2 One(string name, float[] a) => name switch
    {
        "matrix" => new Matrix3x2(a[0], a[1], a[2], a[3], a[4], a[5]),
        "translate" => Matrix3x2.CreateTranslation(a[0], a.Length > 1 ? a[1] : 0),
        "scale" => Matrix3x2.CreateScale(a[0], a.Length > 1 ? a[1] : a[0]),
        "rotate" when a.Length >= 3 => Matrix3x2.CreateRotation(Radians(a[0]), new Vector2(a[1], a[2])),
        "rotate" => Matrix3x2.CreateRotation(Radians(a[0])),
        "skewX" => Matrix3x2.CreateSkew(Radians(a[0]), 0),
        "skewY" => Matrix3x2.CreateSkew(0, Radians(a[0])),
        _ => Matrix3x2.Identity,
    };

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>The matrix from an element's own drawing space to the document's.</summary>
    public static Matrix3x2 ToDocument(System.Xml.Linq.XElement element)
    {
        var m = Matrix3x2.Identity;
        // Each ancestor multiplies on the right and so acts after its child. The loop ends at the
        // element without a parent, whose own transform is left out.
        for (var e = element; e is not null && e.Parent is not null; e = e.Parent)
            m *= Parse((string?)e.Attribute("transform"));
        return m;
    }

    public static Vector2 ParsePoint(string text)
    {
        var parts = Separator().Split(text.Trim());
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
