/*
 * Renders the power-up and prize sounds of the rooms from Synth voices, through two tables of
 * factories: one keyed by room prefix and name, the other by name alone. Nothing is rendered until
 * a factory is called, and numbered entries hand their own index to a shared method as its
 * variant. A factory mixes its voices into a fresh Wave, then sets the level, then fades the
 * edges; voices that outlast the Wave are cut by Mix, and the closing fade smooths that cut.
 * Rumble and SparkleRun also serve as layers inside other sounds. Noise seeds are fixed, so a
 * sound's noise does not change between renders.
 */
namespace com.quarnix.content;

/// <summary>The sounds of the rooms' themed power-ups, by the bundle prefix of the room that plays them and their names.</summary>
internal static class ThemedSounds
{
    private const float Tau = MathF.PI * 2;

    /// <summary>Sounds of a room's own sound bundle.</summary>
    public static readonly (string Prefix, string Name, Func<Wave> Make)[] Rooms =
    [
        ("siri", "sol", Sunrise),
        ("siri", "perola", PearlChime),
        ("siri", "trovao_end", () => Rumble(1.2, 9, 0.5f)),
        .. Enumerable.Range(0, 4).Select(i => ("siri", "trovao_" + i, (Func<Wave>)(() => Strike(i)))),
        .. Enumerable.Range(1, 4).Select(i => ("monkey", "p_dice" + i, (Func<Wave>)(() => DiceRoll(i)))),
        ("monkey", "alvo_mira", TargetsUp),
        ("monkey", "alvo_hit", Thump),
        .. Enumerable.Range(1, 3).Select(i => ("monkey", "p_daruma" + i, (Func<Wave>)(() => DarumaKnock(i)))),
        ("bat", "spider", SpiderDrop),
        ("bat", "PowerMushroom", MushroomPop),
        ("bat", "slot_machine_win", SlotWin),
        ("bat", "slot_machine_wild", SlotWild),
        .. Enumerable.Range(1, 5).Select(i => ("bat", "stalactite_" + i, (Func<Wave>)(() => CrystalFall(i)))),
        ("panda", "p_leaf", LeafRustle),
        ("panda", "p_net", NetSwish),
        ("panda", "p_paw2", PawPat),
        ("panda", "panda_missing_2", () => Nearly(79, 2)),
        ("panda", "panda_missing_3", () => Nearly(74, 3)),
        ("panda", "panda_missing_wheel", () => Nearly(71, 5)),
        ("panda", "prize_bigcorner", () => Win(72, 3)),
        ("panda", "prize_center", () => Win(67, 4)),
        ("panda", "prize_4bigcorners", () => Win(60, 6)),
    ];

    // A pattern is one ball away: quick rising taps, more of them for a bigger pattern.
    private static Wave Nearly(int root, int taps)
    {
        // The length grows faster than the taps need: five taps get 0.6 s, while the last starts
        // at 0.28 s and ends at 0.48 s.
        var w = Wave.Of(0.2 + taps * 0.08);
        for (var i = 0; i < taps; i++)
            w.Mix(Synth.Tine(Synth.Hz(root + i * 2), 0.2), Wave.At(i * 0.07), 0.6f);
        return w.Normalise(0.55f).FadeEdges();
    }

    // A pattern is won: a bright run up the chord with a bell on top, longer for a bigger prize.
    private static Wave Win(int root, int notes)
    {
        // One offset in semitones per note of the run, so notes may be at most 7; a larger count
        // would index past the end.
        int[] chord = [0, 4, 7, 12, 16, 19, 24];
        var w = Wave.Of(0.9 + notes * 0.09);
        for (var i = 0; i < notes; i++)
            w.Mix(Synth.Bell(Synth.Hz(root + chord[i]), 0.5, 2f, 1f, 0.2f), Wave.At(i * 0.08), 0.6f);
        // The top bell takes the next slot after the run. With root 60 and 6 notes, the run ends
        // on 79 at 0.4 s and the bell plays 84 at 0.48 s.
        w.Mix(Synth.Bell(Synth.Hz(root + 24), 0.8, 3f, 1.4f, 0.3f), Wave.At(notes * 0.08), 0.5f);
        // The grove's prizes are its bingos: as full as the other rooms'.
        return w.Limit(Effects.BingoDrive).Normalise().FadeEdges(0.002, 0.2);
    }

    /// <summary>Sounds of the shared sound bundle.</summary>
    public static readonly (string Name, Func<Wave> Make)[] Common =
    [
        ("PowerSpider2", WebSpin),
        ("p_cane", StaffGlow),
    ];

    // A warm chord swells up, with a shimmer on top.
    private static Wave Sunrise()
    {
        var w = Wave.Of(2.4);
        // The 0.8 s ramp multiplies the pad's own quicker attack, which slows the swell. The last
        // pad starts at 0.36 s and would run to 2.56 s, so its end is cut at 2.4 s under the long
        // closing fade.
        foreach (var (i, s) in new[] { (0, 0), (1, 4), (2, 7), (3, 11) })
            w.Mix(Synth.Shape(Synth.Pad(Synth.Hz(60 + s), 2.2), t => MathF.Min(1, t / 0.8f)), Wave.At(i * 0.12), 0.5f);
        w.Mix(SparkleRun(84, 6, 0.12, 3), Wave.At(0.7), 0.4f);
        return w.Normalise(0.6f).FadeEdges(0.01, 0.4);
    }

    private static Wave PearlChime()
    {
        var w = Wave.Of(1.4);
        // The bells last 1.1 s each and start 0.1 s apart, so they ring together as a chord.
        foreach (var (at, midi) in new[] { (0.0, 84), (0.1, 91), (0.2, 96) })
            w.Mix(Synth.Bell(Synth.Hz(midi), 1.1, 2.7f, 1.4f, 0.3f), Wave.At(at), 0.7f);
        return w.Normalise(0.6f).FadeEdges(0.002, 0.3);
    }

    // A crack of noise that falls into a rumble; each card's strike a little lower.
    private static Wave Strike(int card)
    {
        var w = Wave.Of(0.9);
        // The card number picks the noise seeds here and in the rumble, so the strikes differ in
        // grain.
        w.Mix(Synth.Shape(Synth.HighPass(Synth.Noise(0.2, 40 + card), 2500), t => Synth.Decay(t, 0.03f)), 0, 0.9f);
        // The rumble's half-life shrinks from 0.35 s for card 0 to 0.26 s for card 3, while its
        // cut-off stays the same. It arrives already normalised to 0.7, so the gain of 0.8 brings
        // it in at no more than 0.56.
        w.Mix(Rumble(0.9, 50 + card, 0.35f - card * 0.03f).Samples, Wave.At(0.03), 0.8f);
        return w.Normalise(0.75f).FadeEdges();
    }

    private static Wave Rumble(double seconds, int seed, float halfLife)
    {
        var w = Wave.Of(seconds);
        // The 220 Hz low-pass removes most of the noise's energy, so the normalising below is what
        // gives the rumble a usable level, both alone and as a layer in Strike.
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(seconds, seed), 220), t => Synth.Decay(t, halfLife)), 0);
        return w.Normalise(0.7f).FadeEdges();
    }

    // Clacks of a die tumbling, slowing down.
    private static Wave DiceRoll(int variant)
    {
        var w = Wave.Of(0.9);
        var at = 0.0;
        for (var i = 0; i < 6 + variant; i++)
        {
            // The index moves on by 2 modulo 5 each time, so five clacks pass before a pitch
            // repeats. Variant 1 starts 990, 1170, 900, 1080, 1260 Hz.
            w.Mix(Synth.Mallet(900 + 90 * ((i * 7 + variant) % 5), 0.05), Wave.At(at), 0.7f);
            // Each gap is 12 ms longer than the one before. Variant 4 has ten clacks, the last at
            // 0.882 s, so its tail is cut at the 0.9 s end.
            at += 0.05 + i * 0.012;
        }
        return w.Normalise(0.65f).FadeEdges();
    }

    private static Wave TargetsUp()
    {
        var w = Wave.Of(0.6);
        // Steps of five semitones give notes 76, 81 and 86.
        foreach (var (i, s) in new[] { (0, 0), (1, 5), (2, 10) })
            w.Mix(Synth.Tine(Synth.Hz(76 + s), 0.3), Wave.At(i * 0.08), 0.6f);
        return w.Normalise(0.6f).FadeEdges();
    }

    private static Wave Thump()
    {
        var w = Wave.Of(0.4);
        w.Mix(Synth.Kick(), 0, 0.8f);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.3, 61), 3000), t => Synth.Decay(t, 0.05f)), 0, 0.5f);
        return w.Normalise(0.7f).FadeEdges();
    }

    private static Wave DarumaKnock(int variant)
    {
        var w = Wave.Of(0.9);
        // The variant raises knock and bell together: 340 Hz with note 74 for variant 1, 420 Hz
        // with note 78 for variant 3.
        w.Mix(Synth.Mallet(300 + 40 * variant, 0.2), 0, 0.8f);
        w.Mix(Synth.Bell(Synth.Hz(72 + variant * 2), 0.7, 2f, 1f, 0.25f), Wave.At(0.12), 0.6f);
        return w.Normalise(0.65f).FadeEdges();
    }

    // A falling slide, like a spider let down on its thread.
    private static Wave SpiderDrop()
    {
        var w = Wave.Of(0.8);
        var phase = 0f;
        w.Mix(Synth.Make(0.8, t =>
        {
            // Phase is summed sample by sample so that the slide stays continuous. The pitch falls
            // from 1400 to 400 Hz in 0.7 s, and the Min holds it there for the last 0.1 s.
            phase += (1400 - 1000 * MathF.Min(1, t / 0.7f)) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Envelope(t, 0.8f, 0.02f, 0.2f) * 0.5f;
        }), 0);
        return w.Normalise(0.55f).FadeEdges();
    }

    private static Wave WebSpin()
    {
        var w = Wave.Of(0.7);
        for (var i = 0; i < 5; i++)
            w.Mix(Synth.Pluck(Synth.Hz(79 + i * 2), 0.3, 70 + i, 0.6f), Wave.At(i * 0.07), 0.5f);
        return w.Normalise(0.6f).FadeEdges();
    }

    private static Wave MushroomPop()
    {
        var w = Wave.Of(0.5);
        var phase = 0f;
        w.Mix(Synth.Make(0.25, t =>
        {
            // The pitch rises from 200 Hz towards 1100 Hz and is halfway, at 650 Hz, after 0.03 s.
            // The tone itself halves every 0.05 s, so most of the rise is heard while it is still
            // loud.
            phase += (200 + 900 * (1 - Synth.Decay(t, 0.03f))) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Decay(t, 0.05f);
        }), 0);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.4, 81), 1200), t => Synth.Decay(t, 0.08f)), Wave.At(0.05), 0.4f);
        return w.Normalise(0.7f).FadeEdges();
    }

    private static Wave SlotWin()
    {
        var w = Wave.Of(0.9);
        foreach (var (i, s) in new[] { (0, 0), (1, 4), (2, 7), (3, 12) })
            w.Mix(Synth.Bell(Synth.Hz(79 + s), 0.4, 2f, 1f, 0.15f), Wave.At(i * 0.07), 0.6f);
        return w.Normalise(0.65f).FadeEdges();
    }

    private static Wave SlotWild()
    {
        var w = Wave.Of(1.3);
        w.Mix(SparkleRun(79, 10, 0.06, 9), 0, 0.6f);
        // The run's last note starts at 0.54 s, so this bell follows as the next beat of its 0.06
        // s step. It would ring until 1.4 s and is cut at 1.3 s, under the 0.2 s fade.
        w.Mix(Synth.Bell(Synth.Hz(91), 0.8, 2f, 1.2f, 0.3f), Wave.At(0.6), 0.7f);
        return w.Normalise(0.65f).FadeEdges(0.002, 0.2);
    }

    // A crystal breaks off and rings as it lands; the five variants ring at different pitches.
    private static Wave CrystalFall(int variant)
    {
        var w = Wave.Of(0.8);
        w.Mix(Synth.Shape(Synth.HighPass(Synth.Noise(0.15, 90 + variant), 4000), t => Synth.Decay(t, 0.02f)), 0, 0.6f);
        // Variants 1 to 5 ring at notes 88 to 96, two semitones apart.
        w.Mix(Synth.Bell(Synth.Hz(86 + variant * 2), 0.6, 3.1f, 1.6f, 0.18f), Wave.At(0.05), 0.7f);
        return w.Normalise(0.6f).FadeEdges();
    }

    private static Wave LeafRustle()
    {
        var w = Wave.Of(1.0);
        for (var i = 0; i < 6; i++)
            w.Mix(Synth.Shape(Synth.HighPass(Synth.Noise(0.18, 100 + i), 2000), t => Synth.Envelope(t, 0.18f, 0.04f, 0.1f)), Wave.At(i * 0.13), 0.5f);
        return w.Normalise(0.5f).FadeEdges();
    }

    private static Wave NetSwish()
    {
        var noise = Synth.Noise(0.5, 111);
        // LowPass filters in place, so its return value is not needed. The cut-off opens from 600
        // to 4600 Hz at 0.25 s and closes again, in step with the loudness curve below.
        Synth.LowPass(noise, t => 600 + 4000 * MathF.Sin(MathF.PI * Math.Min(t / 0.5f, 1)));
        var w = Wave.Of(0.5);
        w.Mix(Synth.Shape(noise, t => MathF.Sin(MathF.PI * Math.Min(t / 0.5f, 1))), 0);
        return w.Normalise(0.6f).FadeEdges();
    }

    private static Wave PawPat()
    {
        var w = Wave.Of(0.35);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.2, 121), 700), t => Synth.Decay(t, 0.04f)), 0, 0.8f);
        w.Mix(Synth.Mallet(420, 0.15), 0, 0.5f);
        return w.Normalise(0.65f).FadeEdges();
    }

    private static Wave StaffGlow()
    {
        var w = Wave.Of(1.4);
        // The flutes last 0.9 s and enter 0.1 s apart, so all four sound together from 0.3 s. Each
        // has its own breath seed.
        foreach (var (i, s) in new[] { (0, 0), (1, 7), (2, 12), (3, 19) })
            w.Mix(Synth.Flute(Synth.Hz(67 + s), 0.9, 130 + i), Wave.At(i * 0.1), 0.5f);
        return w.Normalise(0.55f).FadeEdges(0.01, 0.3);
    }

    /// <summary>
    /// Returns the bare mix without normalising or fading; the caller's gain and final Normalise
    /// decide its level.
    /// </summary>
    private static float[] SparkleRun(int root, int notes, double step, int seed)
    {
        // The extra 0.5 s leaves room for the last bell, which lasts 0.4 s.
        var w = Wave.Of(notes * step + 0.5);
        int[] scale = [0, 2, 4, 7, 9, 12, 14, 16];
        for (var i = 0; i < notes; i++)
            w.Mix(Synth.Bell(Synth.Hz(root + scale[(i * 3 + seed) % scale.Length]), 0.4, 3f, 1.2f, 0.12f), Wave.At(i * step), 0.5f);
        return w.Samples;
    }
}
