namespace com.quarnix.stage;

/// <summary>How a tween's progress maps to its value. <see cref="OutQuad"/> is the default of every tween.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Goes to the end value and back, as many times as the tween's flash count; odd counts end at the end value.</summary>
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>The ease functions: progress 0..1 in, eased progress out (which may leave 0..1 for back and elastic).</summary>
public static class Eases
{
    /// <summary>Overshoot of the back eases and flash count of the flash eases, when a tween names none.</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Period of the elastic eases when a tween names none.</summary>
    public const float DefaultPeriod = 0f;

    /// <summary>
    /// Evaluates an ease at progress <paramref name="t"/> (0..1). <paramref name="overshoot"/> is the back overshoot, the elastic
    /// amplitude or the flash count; <paramref name="period"/> is the elastic period or, for flashes, how the swing decays (-1..1):
    /// 0 keeps every flash full, above 0 narrows the swing towards the end value as time goes on, below 0 widens it from there.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = DefaultPeriod)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash ? FlashEnd(overshoot) : 1f;
        const float halfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * halfPi);
            case Ease.OutSine: return MathF.Sin(t * halfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -2f * t * t + 4f * t - 1f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; var u = t - 1f; return 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = t - 1f; return u * u * u * u * u + 1f; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; var u = t - 1f; return 1f + 16f * u * u * u * u * u; }
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InElastic: return 1f - Elastic(1f - t, overshoot, period, 0.3f);
            case Ease.OutElastic: return Elastic(t, overshoot, period, 0.3f);
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * (1f - Elastic(1f - 2f * t, overshoot, period, 0.45f)) : 0.5f * (1f + Elastic(2f * t - 1f, overshoot, period, 0.45f));
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((overshoot + 1f) * u + overshoot) + 1f; }
            case Ease.InOutBack:
            {
                var s = overshoot * 1.525f;
                if (t < 0.5f) { var a = 2f * t; return 0.5f * a * a * ((s + 1f) * a - s); }
                var b = 2f * t - 2f;
                return 0.5f * (b * b * ((s + 1f) * b + s) + 2f);
            }
            case Ease.InBounce: return 1f - Bounce(1f - t);
            case Ease.OutBounce: return Bounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - Bounce(1f - 2f * t)) : 0.5f * Bounce(2f * t - 1f) + 0.5f;
            case Ease.Flash: case Ease.InFlash: case Ease.OutFlash: case Ease.InOutFlash:
                return FlashAt(ease, t, overshoot, period);
            default: return t;
        }
    }

    /// <summary>Out-elastic with amplitude <paramref name="amplitude"/> (at least 1) and period (a fraction of the time).</summary>
    static float Elastic(float t, float amplitude, float period, float defaultPeriod)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var p = period > 0f ? period : defaultPeriod;
        var a = amplitude < 1f ? 1f : amplitude;
        var s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }

    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    static int FlashCount(float overshoot) => Math.Max(1, (int)MathF.Round(overshoot));

    static float FlashEnd(float overshoot) => FlashCount(overshoot) % 2 == 1 ? 1f : 0f;

    static float FlashAt(Ease ease, float t, float overshoot, float period)
    {
        var count = FlashCount(overshoot);
        var scaled = t * count;
        var step = Math.Min((int)scaled, count - 1);
        var local = scaled - step;
        local = ease switch
        {
            Ease.InFlash => local * local,
            Ease.OutFlash => -local * (local - 2f),
            Ease.InOutFlash => local < 0.5f ? 2f * local * local : -2f * local * local + 4f * local - 1f,
            _ => local,
        };
        // Even steps rise from 0 to 1, odd steps fall back.
        var raw = step % 2 == 0 ? local : 1f - local;
        var decay = Math.Clamp(period, -1f, 1f);
        if (decay == 0f) return raw;
        var end = FlashEnd(overshoot);
        var swing = decay > 0f ? 1f - decay * t : 1f - (-decay) * (1f - t);
        return end + (raw - end) * swing;
    }
}
