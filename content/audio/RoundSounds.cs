namespace com.quarnix.content;

/// <summary>
/// The sounds around a round: an ingredient picked up from a card, the start-ahead machine, the check of the unmarked
/// numbers once the round is over, and the stamps of the round-over pages.
/// </summary>
internal static class RoundSounds
{
    private const float Tau = MathF.PI * 2;

    /// <summary>The length of the check's loop: every tone in it turns a whole number of times in this time, so it joins up.</summary>
    public const double CheckLoopSeconds = 2.0;

    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("collect_material", CollectMaterial),
        ("drone", Drone),
        ("round_check_loop", CheckLoop),
        ("medal_award", MedalAward),
    ];

    // A soft pick-up: two quick rising tines through a low-pass, with a faint pop under the first. The room plays it at a
    // fifth, over its daubs and calls, so it is made full: pressed hard and brought up to the loudest the effects come.
    private static Wave CollectMaterial()
    {
        var w = Wave.Of(0.32);
        w.Mix(Synth.LowPass(Synth.Tine(Synth.Hz(79), 0.2), 3500), 0, 0.7f);
        w.Mix(Synth.LowPass(Synth.Tine(Synth.Hz(86), 0.26), 3500), Wave.At(0.06));
        var phase = 0f;
        w.Mix(Synth.Make(0.06, t =>
        {
            phase += (300 + 500 * (1 - Synth.Decay(t, 0.01f))) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Decay(t, 0.012f);
        }), 0, 0.35f);
        return w.Limit(4f).Normalise(0.89f).FadeEdges(0.002, 0.04);
    }

    // The machine winding up: a low, slightly detuned buzz that climbs a little while its filter opens and closes again.
    private static Wave Drone()
    {
        const float length = 2.4f;
        var w = Wave.Of(length);
        var a = 0f;
        var b = 0f;
        var buzz = Synth.Make(length, t =>
        {
            var climb = 1 + 0.12f * MathF.Min(1, t / 1.6f);
            a += 55 * climb / Wave.Rate;
            b += 55.4f * climb / Wave.Rate;
            return (Synth.Saw(a, 10) + Synth.Saw(b, 10)) * 0.5f + 0.4f * MathF.Sin(Tau * a * 0.5f);
        });
        Synth.LowPass(buzz, t => 180 + 700 * MathF.Sin(MathF.PI * MathF.Min(1, t / length)));
        w.Mix(Synth.Shape(buzz, t => Synth.Envelope(t, length, 0.3f, 0.7f) * (0.85f + 0.15f * MathF.Sin(Tau * 6 * t))), 0);
        return w.Normalise(0.6f).FadeEdges(0.01, 0.1);
    }

    // A tense wait while the unmarked numbers show: a clock ticking in eighths over a low pulsing semitone. Every tone turns
    // a whole number of times in the loop and the pulse is silent at its ends, so the loop joins without a click and a
    // single play of it starts and ends in silence.
    private static Wave CheckLoop()
    {
        var w = Wave.Of(CheckLoopSeconds);
        var length = (float)CheckLoopSeconds;
        w.Mix(Synth.Make(CheckLoopSeconds, t =>
        {
            var pulse = 0.5f - 0.5f * MathF.Cos(Tau * 2 * t);
            var low = MathF.Sin(Tau * 110 * t) + MathF.Sin(Tau * 116.5f * t) + 0.3f * MathF.Sin(Tau * 220 * t);
            var high = MathF.Sin(Tau * 440 * t) + MathF.Sin(Tau * 466 * t);
            return pulse * (0.45f * low + 0.08f * high * (0.5f - 0.5f * MathF.Cos(Tau * t / length)));
        }), 0);
        for (var i = 0; i < 8; i++)
        {
            w.Mix(Synth.Mallet(i % 2 == 0 ? 1700 : 1300, 0.07), Wave.At(0.125 + i * 0.25), i % 2 == 0 ? 0.6f : 0.45f);
        }
        return w.Normalise(0.6f);
    }

    // A stamp coming down on the page: a soft thud and a slap of paper, then a bright chord that rings out with a sparkle.
    private static Wave MedalAward()
    {
        var w = Wave.Of(0.9);
        w.Mix(Synth.Kick(), 0, 0.7f);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.08, 17), 1800), t => Synth.Decay(t, 0.012f)), 0, 0.5f);
        foreach (var (at, midi) in new[] { (0.02, 88), (0.035, 92), (0.05, 95) })
        {
            w.Mix(Synth.Bell(Synth.Hz(midi), 0.7, 2f, 1.3f, 0.16f), Wave.At(at), 0.45f);
        }
        w.Mix(Synth.Bell(Synth.Hz(100), 0.5, 3.5f, 0.8f, 0.08f), Wave.At(0.12), 0.3f);
        w.Mix(Synth.Bell(Synth.Hz(103), 0.45, 3.5f, 0.8f, 0.07f), Wave.At(0.18), 0.25f);
        return w.Normalise(0.8f).FadeEdges(0.002, 0.12);
    }
}
