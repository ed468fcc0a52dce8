namespace com.quarnix.stage;

/// <summary>Making, finding and killing tweens.</summary>
public static class Tweens
{
    public static Sequence Sequence() => new();

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, Lerps.Float);

    /// <summary>An integer tween: the value is rounded at each step.</summary>
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new(getter, setter, end, duration, Lerps.Int);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, Lerps.Vector2);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, Lerps.Vector3);

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new(getter, setter, end, duration, Lerps.Vector4);

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(getter, setter, end, duration, Lerps.Quaternion);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, Lerps.Color);

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (not those inside sequences). With <paramref name="complete"/>
    /// each first jumps to its end and runs its completion callback. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target == null || !TweenRunner.MayHave(target)) return 0;
        var n = 0;
        // Killing runs callbacks that may make or kill tweens: walk a snapshot.
        foreach (var t in TweenRunner.Active.Where(t => ReferenceEquals(t.Target, target)).ToArray())
        {
            if (!t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Pauses, or with <paramref name="pause"/> false plays again, every tween whose target is <paramref name="target"/>.</summary>
    public static int Pause(object target, bool pause = true)
    {
        if (target == null || !TweenRunner.MayHave(target)) return 0;
        var n = 0;
        foreach (var t in TweenRunner.Active.Where(t => ReferenceEquals(t.Target, target)).ToArray())
        {
            if (!t.IsActive) continue;
            if (pause) t.Pause();
            else t.Play();
            n++;
        }
        return n;
    }

    public static bool IsTweening(object target)
    {
        if (target == null || !TweenRunner.MayHave(target)) return false;
        foreach (var t in TweenRunner.Active)
        {
            if (ReferenceEquals(t.Target, target) && t.IsPlaying) return true;
        }
        return false;
    }

    /// <summary>True while a tween of the target plays towards its end; an endless loop does not count.</summary>
    public static bool IsOnItsWay(object target)
    {
        if (target == null || !TweenRunner.MayHave(target)) return false;
        foreach (var t in TweenRunner.Active)
        {
            if (ReferenceEquals(t.Target, target) && t.IsPlaying && float.IsFinite(t.FullDuration)) return true;
        }
        return false;
    }

    /// <summary>Kills every tween, with no callbacks (a soft restart of the game).</summary>
    public static void KillAll() => TweenRunner.Clear();

    /// <summary>The number of tweens being stepped (not those inside sequences).</summary>
    public static int Count => TweenRunner.Count;
}

/// <summary>The interpolations of tweened values.</summary>
public static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<int, int, float, int> Int = static (a, b, k) => (int)MathF.Round(a + (b - a) * k);
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector4, Vector4, float, Vector4> Vector4 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion = static (a, b, k) => System.Numerics.Quaternion.Slerp(a, b, k);
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
}

/// <summary>The settings of a tween, in the fluent form: each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.SetEaseCore(ease, null, null);
        return t;
    }

    /// <summary>With a back overshoot, an elastic amplitude or a flash count.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        t.SetEaseCore(ease, overshoot, null);
        return t;
    }

    /// <summary>With an elastic amplitude and period, or a flash count and its decay (-1..1).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        t.SetEaseCore(ease, amplitude, period);
        return t;
    }

    /// <summary>Eases by a key curve over 0..1 (a curve that ends elsewhere is stretched to the tween).</summary>
    public static T SetEase<T>(this T t, Curve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        t.SetCurveCore(curve);
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.SetDelayCore(seconds);
        return t;
    }

    /// <summary>Plays <paramref name="count"/> times in all; -1 for ever.</summary>
    public static T SetLoops<T>(this T t, int count, LoopKind kind = LoopKind.Restart) where T : Tween
    {
        t.SetLoopsCore(count, kind);
        return t;
    }

    /// <summary>With true, the tween runs on real time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween
    {
        t.SetUnscaledCore(unscaled);
        return t;
    }

    /// <summary>With false, a finished tween is held at its end (still active) until it is restarted or killed.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.SetAutoKillCore(autoKill);
        return t;
    }

    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.SetTargetCore(target);
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t.AddStart(callback);
        return t;
    }

    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t.AddUpdate(callback);
        return t;
    }

    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t.AddComplete(callback);
        return t;
    }

    public static T OnKill<T>(this T t, Action callback) where T : Tween
    {
        t.AddKill(callback);
        return t;
    }
}
