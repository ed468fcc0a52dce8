namespace com.quarnix.content;

/// <summary>
/// The room mascots' voices, in each room's own sound bundle: a greeting, a cheer, the costume rustles and a touch.
/// Each mascot sings in its own instrument and key, so the four rooms sound apart.
/// </summary>
internal static class MascotSounds
{
    private sealed record Voice(string Room, string Name, int Key, Func<float, double, float[]> Instrument);

    private static readonly Voice[] voices =
    [
        new("dede", "dede", 67, (hz, s) => Synth.Pan(hz, s)),
        new("monkey", "monkey", 62, (hz, s) => Synth.Tine(hz, s)),
        new("bat", "bat", 72, (hz, s) => Synth.Bell(hz, s, 3.5f, 1.5f, 0.3f)),
        new("panda", "panda", 65, (hz, s) => Synth.Pluck(hz, s, (int)hz, 0.7f)),
    ];

    /// <summary>Every mascot sound with the bundle it goes in.</summary>
    public static IEnumerable<(string Bundle, string Name, Wave Sound)> All()
    {
        foreach (var v in voices)
        {
            var bundle = Rooms.All.Single(r => r.Room == v.Room).Prefix + "soundassets";
            yield return (bundle, "hello_" + v.Name, Phrase(v, [0, 4, 7, 12], 0.09));
            yield return (bundle, "cheer_" + v.Name, Phrase(v, [0, 4, 7, 12, 16, 19], 0.07));
            yield return (bundle, "outfit_" + v.Name + "1", Rustle(v, 1));
            yield return (bundle, "outfit_" + v.Name + "2", Rustle(v, 2));
            yield return (bundle, "touch_" + v.Name + "1", Phrase(v, [12, 7], 0.08));
            yield return (bundle, "touch_" + v.Name + "2", Phrase(v, [7, 12], 0.08));
            yield return (bundle, "touch_" + v.Name + "3", Phrase(v, [12, 12], 0.07));
        }
        var panda = voices.Single(v => v.Room == "panda");
        var pandaBundle = Rooms.All.Single(r => r.Room == "panda").Prefix + "soundassets";
        yield return (pandaBundle, "prize_big1", Phrase(panda, [0, 7, 12], 0.08));
        yield return (pandaBundle, "prize_big2", Phrase(panda, [0, 5, 9, 12], 0.07));
        yield return (pandaBundle, "prize_big3", Phrase(panda, [12, 7, 12, 19], 0.07));
        yield return (pandaBundle, "prize_plus", Phrase(panda, [0, 12, 24], 0.1));
        yield return (pandaBundle, "prize_jackpot_panda", Phrase(panda, [0, 4, 7, 12, 16, 19, 24], 0.08));
        yield return (pandaBundle, "prize_4corners", Phrase(panda, [0, 7, 0, 7], 0.09));
    }

    // Notes above the voice's key, one after the other.
    private static Wave Phrase(Voice v, int[] steps, double gap)
    {
        var w = Wave.Of(gap * steps.Length + 0.5);
        for (var i = 0; i < steps.Length; i++)
            w.Mix(v.Instrument(Synth.Hz(v.Key + steps[i]), 0.4), Wave.At(i * gap));
        return w.Normalise(0.7f).FadeEdges();
    }

    // Cloth: a puff of filtered noise with a small rise of the voice under it.
    private static Wave Rustle(Voice v, int seed)
    {
        var w = Wave.Of(0.45);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.4, 30 + seed), 2400), t => Synth.Envelope(t, 0.4f, 0.05f, 0.2f)), 0, 0.6f);
        w.Mix(v.Instrument(Synth.Hz(v.Key + (seed == 1 ? 12 : 7)), 0.3), Wave.At(0.12), 0.5f);
        return w.Normalise(0.6f).FadeEdges();
    }
}
