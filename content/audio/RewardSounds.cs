/*
 * Makes short reward sounds in code and lists them in a table that pairs a name with a factory, so
 * a sound is rendered only when its factory is called. Each factory opens a silent Wave, adds
 * Synth voices at sample offsets, then normalises and fades the result. Normalising has to follow
 * the last mix, because it scales the finished sum to the level chosen for that sound.
 */
namespace com.quarnix.content;

/// <summary>The sounds of the reward presentations: falls, releases, sparkles and the cheer of a big win.</summary>
internal static class RewardSounds
{
    private const float Tau = MathF.PI * 2;

    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("ticket_fall", OrbFall),
        ("ticket_activate", OrbRelease),
        ("chest_small_fall", () => ChestFall(0.75f)),
        ("chest_big_fall", () => ChestFall(1.25f)),
        ("particle_1", () => Particle(88)),
        ("particle_2", () => Particle(91)),
        ("particle_3", () => Particle(93)),
        ("particle_4", () => Particle(96)),
        ("collect_cheer", Cheer),
    ];

    // A falling glissando that lands on a soft bell.
    private static Wave OrbFall()
    {
        var w = Wave.Of(0.9);
        var phase = 0f;
        w.Mix(Synth.Make(0.45, t =>
        {
            // Phase is summed in turns because the pitch moves, from 1400 Hz down to 635 Hz at
            // 0.45 s. This relies on Synth.Make calling the function once per sample, in order.
            phase += (1400 - 1700 * t) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Envelope(t, 0.45f, 0.01f, 0.1f) * 0.5f;
        }), 0);
        w.Mix(Synth.Bell(Synth.Hz(76), 0.45, 2f, 1.2f, 0.15f), Wave.At(0.42));
        return w.Normalise(0.7f).FadeEdges();
    }

    // A bright upward arpeggio.
    private static Wave OrbRelease()
    {
        var w = Wave.Of(0.7);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            w.Mix(Synth.Bell(Synth.Hz(notes[i]), 0.3, 2f, 1f, 0.12f), Wave.At(i * 0.06));
        return w.Normalise(0.7f).FadeEdges();
    }

    // A wooden thud; a heavier chest falls lower and longer.
    private static Wave ChestFall(float weight)
    {
        var w = Wave.Of(0.6);
        var phase = 0f;
        w.Mix(Synth.Make(0.4, t =>
        {
            // Weight divides the pitch: 0.75 slides from 200 towards 100 Hz, 1.25 from 120 towards
            // 60 Hz.
            phase += (150 / weight * (0.5f + 0.5f * Synth.Decay(t, 0.04f))) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Decay(t, 0.08f * weight);
        }), 0);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.2, 7), 900), t => Synth.Decay(t, 0.03f)), 0, 0.6f);
        return w.Normalise(0.8f).FadeEdges();
    }

    private static Wave Particle(int midi)
    {
        var w = Wave.Of(0.25);
        w.Mix(Synth.Tine(Synth.Hz(midi), 0.25), 0);
        return w.Normalise(0.35f).FadeEdges();
    }

    // A short fanfare over a crowd's noise swell.
    private static Wave Cheer()
    {
        var w = Wave.Of(1.6);
        var crowd = Synth.LowPass(Synth.Noise(1.6, 12), 2400);
        w.Mix(Synth.Shape(crowd, t => Synth.Envelope(t, 1.6f, 0.25f, 0.6f)), 0, 0.5f);
        int[] notes = [67, 72, 76, 79];
        for (var i = 0; i < notes.Length; i++)
            w.Mix(Synth.Pan(Synth.Hz(notes[i]), 0.5), Wave.At(i * 0.1));
        // The top note enters 0.15 s after the run's last one and ends at 1.35 s, before the
        // closing fade begins at 1.4 s.
        w.Mix(Synth.Pan(Synth.Hz(84), 0.9), Wave.At(0.45));
        return w.Normalise(0.8f).FadeEdges(0.002, 0.2);
    }
}
