/*
 * Builds tweens of colours, alphas, volumes, material numbers and scroll positions, each from a
 * getter and a setter that close over the component. Most methods hand these to C or F, which add
 * the matching lerp and set the component as the tween's target; the two-axis scroll tween builds
 * its own in the same way. The class keeps no state, so each call makes a separate tween.
 */
namespace com.quarnix.stage;

/// <summary>Tweens of colours, alphas and volumes. Each targets the component it changes.</summary>
public static class GraphicTweens
{
    static ValueTween<Color> C(object target, Func<Color> get, Action<Color> set, Color end, float d) =>
        new ValueTween<Color>(get, set, end, d, Lerps.Color).SetTarget(target);

    /// <summary>
    /// Carries one float only. When that float is part of a larger value, the caller's setter has
    /// to put the rest back itself, as the alpha fades do.
    /// </summary>
    static ValueTween<float> F(object target, Func<float> get, Action<float> set, float end, float d) =>
        new ValueTween<float>(get, set, end, d, Lerps.Float).SetTarget(target);

    public static ValueTween<Color> TweenColor(this Graphic g, Color end, float duration) => C(g, () => g.Color, c => g.Color = c, end, duration);

    public static ValueTween<Color> TweenColor(this SpriteRenderer r, Color end, float duration) => C(r, () => r.Color, c => r.Color = c, end, duration);

    public static ValueTween<Color> TweenColor(this Material m, Color end, float duration) => C(m, () => m.Color, c => m.Color = c, end, duration);

    /// <summary>Tweens one of the material's numbers.</summary>
    public static ValueTween<float> TweenFloat(this Material m, string property, float end, float duration) =>
        F(m, () => m.GetFloat(property), v => m.SetFloat(property, v), end, duration);

    /// <summary>Fades the colour's alpha alone.</summary>
    public static ValueTween<float> TweenFade(this Graphic g, float end, float duration) => F(g, () => g.Color.A, a => g.Color = g.Color with { A = a }, end, duration);

    /// <summary>
    /// The setter reads the colour afresh at each write and replaces only A, so changes made to
    /// red, green and blue during the fade survive. A colour tween on the same renderer also writes
    /// A, so the later write of the two wins.
    /// </summary>
    public static ValueTween<float> TweenFade(this SpriteRenderer r, float end, float duration) => F(r, () => r.Color.A, a => r.Color = r.Color with { A = a }, end, duration);

    public static ValueTween<float> TweenFade(this CanvasGroup g, float end, float duration) => F(g, () => g.Alpha, a => g.Alpha = a, end, duration);

    /// <summary>Fades a sound channel's volume (which may go above 1).</summary>
    public static ValueTween<float> TweenFade(this AudioChannel c, float end, float duration) => c.TweenVolume(end, duration);

    public static ValueTween<float> TweenVolume(this AudioChannel c, float end, float duration) => F(c, () => c.Volume, v => c.Volume = v, end, duration);

    /// <summary>Scrolls to a normalised position (0..1 on each axis; a vertical 1 is the top).</summary>
    public static ValueTween<Vector2> TweenScrollPosition(this ScrollView v, Vector2 end, float duration) =>
        new ValueTween<Vector2>(() => v.NormalizedPosition, p => v.NormalizedPosition = p, end, duration, Lerps.Vector2).SetTarget(v);

    /// <summary>
    /// Drives one axis, so the other can have a tween with its own duration and ease.
    /// </summary>
    public static ValueTween<float> TweenScrollPositionX(this ScrollView v, float end, float duration) =>
        F(v, () => v.HorizontalNormalizedPosition, p => v.HorizontalNormalizedPosition = p, end, duration);

    public static ValueTween<float> TweenScrollPositionY(this ScrollView v, float end, float duration) =>
        F(v, () => v.VerticalNormalizedPosition, p => v.VerticalNormalizedPosition = p, end, duration);
}
