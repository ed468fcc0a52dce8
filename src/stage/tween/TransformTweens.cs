/*
 * Builds tweens that move, scale, turn and lay out transforms, plus shakes, punches and jumps. The
 * plain ones pass a getter and a setter to V3, V2 or F, which add the matching lerp and set the
 * transform as target. Shakes, punches and jumps go through Path instead, where a function works
 * out the value from the start value and the progress k. Shakes draw their random offsets when the
 * tween is made and Along only looks them up later, while Punch and Jump depend on nothing but
 * their arguments.
 */
namespace com.quarnix.stage;

/// <summary>How a rotation tween turns: the short way round, or by the whole difference of the angles (past 360).</summary>
public enum RotateMode { Fast, FastBeyond360 }

/// <summary>Tweens of nodes. Each targets the transform it changes, so killing by the transform stops them.</summary>
public static class TransformTweens
{
    static ValueTween<Vector3> V3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float d) =>
        new ValueTween<Vector3>(get, set, end, d, Lerps.Vector3).SetTarget(t);

    static ValueTween<float> F(Transform t, Func<float> get, Action<float> set, float end, float d) =>
        new ValueTween<float>(get, set, end, d, Lerps.Float).SetTarget(t);

    static ValueTween<Vector2> V2(Transform t, Func<Vector2> get, Action<Vector2> set, Vector2 end, float d) =>
        new ValueTween<Vector2>(get, set, end, d, Lerps.Vector2).SetTarget(t);

    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        V3(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        V3(t, () => t.Position, v => t.Position = v, end, duration);

    /// <summary>
    /// The setter reads the position again at each write and replaces only X. Tweens of X, Y and Z
    /// can therefore run together on one transform; writing from a stored start position would undo
    /// the movement of the others.
    /// </summary>
    public static ValueTween<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        F(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        F(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration);

    public static ValueTween<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        F(t, () => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, end, duration);

    public static ValueTween<float> TweenMoveX(this Transform t, float end, float duration) =>
        F(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration);

    public static ValueTween<float> TweenMoveY(this Transform t, float end, float duration) =>
        F(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        V3(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>
    /// Gives all three axes the same end, so uneven proportions are lost: (1, 2, 1) tweened to 2
    /// ends at (2, 2, 2).
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    public static ValueTween<float> TweenScaleX(this Transform t, float end, float duration) =>
        F(t, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, end, duration);

    public static ValueTween<float> TweenScaleY(this Transform t, float end, float duration) =>
        F(t, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, duration);

    /// <summary>Turns to the world Euler angles (degrees); <see cref="RotateMode.FastBeyond360"/> turns by the whole difference, 720 meaning two turns.</summary>
    public static ValueTween<Vector3> TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        new ValueTween<Vector3>(() => t.EulerAngles, v => t.EulerAngles = v, endEuler, duration, Lerps.Vector3, EndAngles(endEuler, mode)).SetTarget(t);

    public static ValueTween<Vector3> TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        new ValueTween<Vector3>(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration, Lerps.Vector3, EndAngles(endEuler, mode)).SetTarget(t);

    /// <summary>
    /// Returns a function of the start angles, since the short way round depends on them. From 350
    /// to 10 the difference of -340 becomes 20, so the end is 370 and the turn runs on through 360
    /// instead of all the way back. Each axis is worked out separately.
    /// </summary>
    static Func<Vector3, Vector3> EndAngles(Vector3 end, RotateMode mode) => start =>
    {
        // Keeps the end as given: from 0 to 720 stays two full turns, which Shortest would reduce
        // to none.
        if (mode == RotateMode.FastBeyond360) return end;
        return new Vector3(start.X + Shortest(end.X - start.X), start.Y + Shortest(end.Y - start.Y), start.Z + Shortest(end.Z - start.Z));
    };

    /// <summary>
    /// Brings a difference of angles into -180..180. The remainder keeps the sign of its input and
    /// lies strictly between -360 and 360, so one correction is enough: 270 becomes -90, and 540
    /// becomes 180, which is left alone.
    /// </summary>
    static float Shortest(float delta)
    {
        delta %= 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }

    // ---- rect nodes

    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        V2(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration);

    public static ValueTween<float> TweenAnchorPosX(this RectTransform t, float end, float duration) =>
        F(t, () => t.AnchoredPosition.X, x => t.AnchoredPosition = t.AnchoredPosition with { X = x }, end, duration);

    public static ValueTween<float> TweenAnchorPosY(this RectTransform t, float end, float duration) =>
        F(t, () => t.AnchoredPosition.Y, y => t.AnchoredPosition = t.AnchoredPosition with { Y = y }, end, duration);

    public static ValueTween<Vector3> TweenAnchorPos3D(this RectTransform t, Vector3 end, float duration) =>
        V3(t, () => t.AnchoredPosition3D, v => t.AnchoredPosition3D = v, end, duration);

    public static ValueTween<Vector2> TweenAnchorMin(this RectTransform t, Vector2 end, float duration) =>
        V2(t, () => t.AnchorMin, v => t.AnchorMin = v, end, duration);

    public static ValueTween<Vector2> TweenAnchorMax(this RectTransform t, Vector2 end, float duration) =>
        V2(t, () => t.AnchorMax, v => t.AnchorMax = v, end, duration);

    public static ValueTween<Vector2> TweenOffsetMin(this RectTransform t, Vector2 end, float duration) =>
        V2(t, () => t.OffsetMin, v => t.OffsetMin = v, end, duration);

    public static ValueTween<Vector2> TweenOffsetMax(this RectTransform t, Vector2 end, float duration) =>
        V2(t, () => t.OffsetMax, v => t.OffsetMax = v, end, duration);

    public static ValueTween<Vector2> TweenSize(this RectTransform t, Vector2 end, float duration) =>
        V2(t, () => t.SizeDelta, v => t.SizeDelta = v, end, duration);

    // ---- shake, punch, jump

    /// <summary>
    /// Shakes the local position around where it was, <paramref name="vibrato"/> times a second, each offset up to
    /// <paramref name="strength"/> and turned at most <paramref name="randomness"/> degrees from the one before; ends where it began.
    /// </summary>
    public static PathTween<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // Drawn once per call, so each pass of this tween follows the same offsets; a new shake
        // needs a new call.
        var offsets = ShakeOffsets(duration, strength, vibrato, randomness, fadeOut);
        // Linear keeps the offsets evenly spaced in time. The default OutQuad would already be at
        // 0.75 of the path at half time, crowding the shake into the beginning.
        return Path(t, () => t.LocalPosition, v => t.LocalPosition = v, (from, k) => from + Along(offsets, k), duration).SetEase(Ease.Linear);
    }

    /// <summary>
    /// A Z strength of 0 keeps the shake in the XY plane.
    /// </summary>
    public static PathTween<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static PathTween<Vector3> TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // The offsets are added to the scale, not multiplied with it, so a strength of 1 on a
        // scale of 1 can reach 0 or 2.
        var offsets = ShakeOffsets(duration, strength, vibrato, randomness, fadeOut);
        return Path(t, () => t.LocalScale, v => t.LocalScale = v, (from, k) => from + Along(offsets, k), duration).SetEase(Ease.Linear);
    }

    /// <summary>
    /// All axes share one strength but not one offset, so the node is stretched unevenly rather
    /// than growing and shrinking as a whole.
    /// </summary>
    public static PathTween<Vector3> TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeScale(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation around where it was, as the position shake does; ends where it began.</summary>
    public static PathTween<Vector3> TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // Strength is in degrees for each axis; (0, 0, 20) turns about Z alone, by up to 20 either
        // way.
        var offsets = ShakeOffsets(duration, strength, vibrato, randomness, fadeOut);
        return Path(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, (from, k) => from + Along(offsets, k), duration).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Punches the scale by <paramref name="punch"/> and lets it spring back, <paramref name="vibrato"/> swings in all;
    /// <paramref name="elasticity"/> (0..1) is how far the swings go past the start the other way.
    /// </summary>
    public static PathTween<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Path(t, () => t.LocalScale, v => t.LocalScale = v, (from, k) => from + punch * Punch(k, vibrato, elasticity), duration).SetEase(Ease.Linear);

    public static PathTween<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Path(t, () => t.LocalPosition, v => t.LocalPosition = v, (from, k) => from + punch * Punch(k, vibrato, elasticity), duration).SetEase(Ease.Linear);

    /// <summary>Moves to the world position in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static PathTween<Vector3> TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Path(t, () => t.Position, v => t.Position = v, (from, k) => Jump(from, end, power, jumps, k), duration);

    /// <summary>
    /// Sets no ease, unlike the shakes and punches, so the tween's own ease shapes both the travel
    /// and the timing of the hops.
    /// </summary>
    public static PathTween<Vector3> TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Path(t, () => t.LocalPosition, v => t.LocalPosition = v, (from, k) => Jump(from, end, power, jumps, k), duration);

    static PathTween<Vector3> Path(Transform t, Func<Vector3> get, Action<Vector3> set, Func<Vector3, float, Vector3> at, float d) =>
        new PathTween<Vector3>(get, set, at, d).SetTarget(t);

    /// <summary>
    /// Adds a parabola for each hop to the straight line from start to end. With 2 jumps, k = 0.25
    /// gives f = 0.5 and the full height, since 4 * 0.5 * 0.5 is 1; k = 0.5 gives f = 0, the
    /// landing between the hops.
    /// </summary>
    static Vector3 Jump(Vector3 from, Vector3 end, float power, int jumps, float k)
    {
        var flat = from + (end - from) * k;
        // Zero or negative jumps count as one hop.
        var n = Math.Max(1, jumps);
        var hop = k * n;
        var f = hop - MathF.Floor(hop);
        // Should k go past 1, a further hop would begin here; this keeps the height at 0 while the
        // straight part still follows k.
        if (k >= 1f) f = 0f;
        return flat + new Vector3(0f, power * 4f * f * (1f - f), 0f);
    }

    /// <summary>
    /// A sine of vibrato half waves, shrinking by 1 - k. With vibrato 2, k = 0.25 gives 0.75
    /// towards the punch, and k = 0.75 gives -0.25 the other way before elasticity is applied.
    /// </summary>
    static float Punch(float k, int vibrato, float elasticity)
    {
        // Exactly 0 at both ends, so the value starts and finishes at the start value. Past 1 the
        // factor 1 - k would turn negative and flip the swing.
        if (k <= 0f || k >= 1f) return 0f;
        var swing = MathF.Sin(k * Math.Max(1, vibrato) * MathF.PI) * (1f - k);
        // Only swings behind the start are scaled; elasticity 0 holds the node at the start during
        // those half waves.
        return swing < 0f ? swing * Math.Clamp(elasticity, 0f, 1f) : swing;
    }

    /// <summary>The offsets a shake passes through, the last one zero; drawn from the stage's seeded chance.</summary>
    static Vector3[] ShakeOffsets(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        // At least 2 steps, so that one non-zero offset lies between the two zero ends even in a
        // very short shake. Vibrato 10 over 0.5 seconds gives 5 steps and 6 points.
        var n = Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * Math.Max(duration, 0.01f)));
        var offsets = new Vector3[n + 1];
        var angle = Chance.Range(0f, 360f);
        for (var i = 1; i < n; i++)
        {
            // Fades from full strength at the first offset: with 5 steps the factors are 1, 0.8,
            // 0.6 and 0.4, then the zero end.
            var decay = fadeOut ? 1f - (float)(i - 1) / n : 1f;
            // Half a turn plus the random part throws each offset to roughly the opposite side of
            // the one before. With randomness 0 the shake goes back and forth on one line.
            angle += 180f + Chance.Range(-randomness, randomness);
            var rad = angle * MathF.PI / 180f;
            // Z is drawn only when it has strength, so a Z strength changes how many numbers are
            // taken from Chance, and with it the draws that follow.
            var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), strength.Z != 0f ? Chance.Range(-1f, 1f) : 0f);
            offsets[i] = dir * strength * decay;
        }
        // The first and last elements are never assigned and stay zero, which makes the shake
        // leave from the start value and return to it.
        return offsets;
    }

    /// <summary>
    /// Blends linearly between neighbouring points and needs at least two. With 6 points, k = 0.5
    /// gives x = 2.5, halfway between points 2 and 3.
    /// </summary>
    static Vector3 Along(Vector3[] points, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        var x = k * (points.Length - 1);
        // At k = 1 the index is held at the last segment and f becomes 1, giving the last point
        // without reading past the array.
        var i = Math.Min((int)x, points.Length - 2);
        var f = x - i;
        return points[i] + (points[i + 1] - points[i]) * f;
    }
}
