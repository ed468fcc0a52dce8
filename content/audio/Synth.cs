namespace com.quarnix.content;

/// <summary>The instruments: each makes one note as samples at <see cref="Wave.Rate"/>.</summary>
internal static class Synth
{
    private const float Tau = MathF.PI * 2;

    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>Samples of <paramref name="seconds"/> made by a function of time.</summary>
    public static float[] Make(double seconds, Func<float, float> sample)
    {
        var result = new float[Wave.At(seconds)];
        for (var i = 0; i < result.Length; i++)
            result[i] = sample((float)i / Wave.Rate);
        return result;
    }

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls over <paramref name="release"/> at the end.</summary>
    public static float Envelope(float t, float length, float attack, float release)
    {
        if (t < attack)
            return t / attack;
        var end = length - release;
        return t > end ? MathF.Max(0, 1 - (t - end) / release) : 1;
    }

    public static float Decay(float t, float halfLife) => MathF.Pow(0.5f, t / halfLife);

    public static float Triangle(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return 4 * MathF.Abs(p - 0.5f) - 1;
    }

    /// <summary>A soft sawtooth from its first few harmonics, so that it never aliases.</summary>
    public static float Saw(float phase, int harmonics = 6)
    {
        var v = 0f;
        for (var k = 1; k <= harmonics; k++)
            v += MathF.Sin(Tau * phase * k) / k;
        return v * 0.55f;
    }

    public static float[] Noise(double seconds, int seed)
    {
        var random = new Random(seed);
        var result = new float[Wave.At(seconds)];
        for (var i = 0; i < result.Length; i++)
            result[i] = (float)(random.NextDouble() * 2 - 1);
        return result;
    }

    /// <summary>A one-pole low-pass over the samples, in place; the cut-off may move with time.</summary>
    public static float[] LowPass(float[] x, Func<float, float> cutoff)
    {
        var y = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            var a = 1 - MathF.Exp(-Tau * cutoff((float)i / Wave.Rate) / Wave.Rate);
            y += a * (x[i] - y);
            x[i] = y;
        }
        return x;
    }

    public static float[] LowPass(float[] x, float cutoff) => LowPass(x, _ => cutoff);

    public static float[] HighPass(float[] x, float cutoff)
    {
        var low = LowPass((float[])x.Clone(), cutoff);
        for (var i = 0; i < x.Length; i++)
            x[i] -= low[i];
        return x;
    }

    public static float[] Shape(float[] x, Func<float, float> gain)
    {
        for (var i = 0; i < x.Length; i++)
            x[i] *= gain((float)i / Wave.Rate);
        return x;
    }

    // Pitched voices.

    /// <summary>A plucked string (a delay line fed with noise that smooths itself out).</summary>
    public static float[] Pluck(float hz, double seconds, int seed, float brightness = 0.5f)
    {
        var period = Math.Max(2, (int)MathF.Round(Wave.Rate / hz));
        var line = LowPass(Noise((double)period / Wave.Rate, seed), 1500 + 6000 * brightness);
        var result = new float[Wave.At(seconds)];
        var damping = 0.994f + 0.004f * brightness;
        for (var i = 0; i < result.Length; i++)
        {
            var j = i % period;
            var next = line[(j + 1) % period];
            result[i] = line[j];
            line[j] = damping * 0.5f * (line[j] + next);
        }
        return Shape(result, t => Envelope(t, (float)seconds, 0.002f, 0.05f));
    }

    /// <summary>A wooden bar: a strong fundamental and a quickly fading fourth harmonic.</summary>
    public static float[] Mallet(float hz, double seconds) => Make(seconds, t =>
        (MathF.Sin(Tau * hz * t) * Decay(t, 0.16f) + 0.35f * MathF.Sin(Tau * hz * 3.98f * t) * Decay(t, 0.03f))
        * Envelope(t, (float)seconds, 0.002f, 0.04f));

    /// <summary>A struck metal pan: three bright partials that fade at different speeds.</summary>
    public static float[] Pan(float hz, double seconds) => Make(seconds, t =>
        (MathF.Sin(Tau * hz * t) * Decay(t, 0.35f)
         + 0.5f * MathF.Sin(Tau * hz * 2.01f * t) * Decay(t, 0.18f)
         + 0.25f * MathF.Sin(Tau * hz * 3.03f * t) * Decay(t, 0.08f))
        * Envelope(t, (float)seconds, 0.003f, 0.05f));

    /// <summary>A frequency-modulated bell; <paramref name="ratio"/> sets its colour.</summary>
    public static float[] Bell(float hz, double seconds, float ratio = 3.5f, float index = 2.5f, float halfLife = 0.45f) => Make(seconds, t =>
        MathF.Sin(Tau * hz * t + index * Decay(t, halfLife * 0.5f) * MathF.Sin(Tau * hz * ratio * t))
        * Decay(t, halfLife) * Envelope(t, (float)seconds, 0.002f, 0.06f));

    /// <summary>A breathy flute with a slow vibrato.</summary>
    public static float[] Flute(float hz, double seconds, int seed)
    {
        var breath = LowPass(HighPass(Noise(seconds, seed), 800), 3000);
        var tone = Make(seconds, t =>
        {
            var vibrato = 1 + 0.006f * MathF.Sin(Tau * 5.2f * t) * MathF.Min(1, t * 3);
            var p = hz * vibrato * t;
            return MathF.Sin(Tau * p) + 0.18f * MathF.Sin(Tau * 2 * p) + 0.06f * MathF.Sin(Tau * 3 * p);
        });
        for (var i = 0; i < tone.Length; i++)
            tone[i] += breath[i] * 0.12f;
        return Shape(tone, t => Envelope(t, (float)seconds, 0.06f, 0.08f));
    }

    /// <summary>A soft lead: a filtered sawtooth with a little vibrato.</summary>
    public static float[] Lead(float hz, double seconds) => Make(seconds, t =>
        Saw(hz * t * (1 + 0.004f * MathF.Sin(Tau * 5.5f * t)), 5) * (0.7f + 0.3f * Decay(t, 0.2f))
        * Envelope(t, (float)seconds, 0.01f, 0.06f));

    /// <summary>A music box tine: a pure tone with a bright, short ring above it.</summary>
    public static float[] Tine(float hz, double seconds) => Make(seconds, t =>
        (MathF.Sin(Tau * hz * t) * Decay(t, 0.5f) + 0.3f * MathF.Sin(Tau * hz * 5.4f * t) * Decay(t, 0.05f))
        * Envelope(t, (float)seconds, 0.001f, 0.08f));

    /// <summary>A warm pad of three detuned triangles that swells in and out.</summary>
    public static float[] Pad(float hz, double seconds)
    {
        var x = Make(seconds, t => (Triangle(hz * t) + Triangle(hz * 1.004f * t + 0.3f) + Triangle(hz * 0.996f * t + 0.6f)) / 3
            * Envelope(t, (float)seconds, 0.25f, 0.3f));
        return LowPass(x, 1800);
    }

    /// <summary>A round bass: sine and a touch of triangle, plucked.</summary>
    public static float[] Bass(float hz, double seconds) => Make(seconds, t =>
        (0.8f * MathF.Sin(Tau * hz * t) + 0.25f * Triangle(hz * t)) * (0.55f + 0.45f * Decay(t, 0.12f))
        * Envelope(t, (float)seconds, 0.004f, 0.04f));

    // Drums.

    public static float[] Kick() => Make(0.35, t =>
    {
        var hz = 45 + 90 * Decay(t, 0.03f);
        return MathF.Sin(Tau * (45 * t + 90 * 0.03f / MathF.Log(2) * (1 - Decay(t, 0.03f)))) * Decay(t, 0.08f) * (hz > 0 ? 1 : 0);
    });

    public static float[] Snare(int seed)
    {
        var noise = HighPass(Noise(0.22, seed), 1200);
        var tone = Make(0.22, t => MathF.Sin(Tau * 190 * t) * Decay(t, 0.03f));
        for (var i = 0; i < noise.Length; i++)
            noise[i] = noise[i] * 0.7f * Decay((float)i / Wave.Rate, 0.045f) + tone[i] * 0.5f;
        return noise;
    }

    public static float[] Hat(int seed, double seconds = 0.06) =>
        Shape(HighPass(Noise(seconds, seed), 7000), t => Decay(t, 0.015f) * Envelope(t, (float)seconds, 0.001f, 0.01f));

    public static float[] Shaker(int seed) =>
        Shape(LowPass(HighPass(Noise(0.09, seed), 4000), 9000), t => Envelope(t, 0.09f, 0.02f, 0.06f) * 0.8f);

    public static float[] Clap(int seed)
    {
        var x = HighPass(LowPass(Noise(0.2, seed), 2500), 700);
        return Shape(x, t => (t < 0.03f ? 0.6f + 0.4f * MathF.Sin(t * 700) : 1) * Decay(t, 0.04f));
    }
}
