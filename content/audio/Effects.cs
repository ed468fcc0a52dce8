namespace com.quarnix.content;

/// <summary>The sound effects, by the names the game plays them under.</summary>
internal static class Effects
{
    private const float Tau = MathF.PI * 2;

    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("game_btn_click_v2", Click),
        ("marcacaov3_1", () => Daub(0)),
        ("marcacaov3_2", () => Daub(2)),
        ("marcacaov3_3", () => Daub(4)),
        ("bad_daub", WrongDaub),
        ("bingo_panda", () => Bingo(62, (hz, s) => Synth.Pluck(hz, s, (int)hz, 0.8f))),
        ("coin", Coin),
        ("menu_slide", Whoosh),
        ("pop", Pop),
        ("card_buy_v2", CardBuy),
        ("ball_call", BallCall),
        ("chest_open", ChestOpen),
        ("sparkle", Sparkle),
        ("game_ready", GameReady),
        .. RewardSounds.All,
        .. RoomWidgetSounds.All,
        .. PanelSounds.All,
        .. CardSounds.All,
        .. PowerUpSounds.All,
        .. MetaSounds.All,
        .. AdventureSounds.All,
        .. DecorSounds.All,
        .. RoundSounds.All,
        ("new_daub", () => Fanfare(64, (hz, s) => Synth.Bell(hz, s, 1.8f, 1.1f, 0.4f))),
    ];

    /// <summary>
    /// The rooms' bingo calls, by the bundle prefix of the room that plays them: a room's prizes read their bingo sound
    /// from the room's own sound bundle.
    /// </summary>
    public static readonly (string Prefix, string Name, Func<Wave> Make)[] RoomBingos =
    [
        ("siri", "bingo1", () => Bingo(60, Synth.Pan)),
        ("monkey", "bingo_monkey", () => Bingo(65, Synth.Tine)),
        ("bat", "bingo_bat1", () => Bingo(57, (hz, s) => Synth.Bell(hz, s, 3.5f, 1.5f, 0.4f))),
        ("bat", "bingo_bat2", () => Bingo(59, (hz, s) => Synth.Bell(hz, s, 2f, 1.2f, 0.4f))),
        ("bat", "bingo_bat3", () => Bingo(62, (hz, s) => Synth.Bell(hz, s, 1.4f, 1f, 0.45f))),
    ];

    private static Wave Click()
    {
        var w = Wave.Of(0.07);
        w.Mix(Synth.Mallet(1250, 0.07), 0);
        w.Mix(Synth.Hat(11, 0.02), 0, 0.4f);
        return w.Normalise(0.6f).FadeEdges();
    }

    // A soft splat of ink: a falling blip over a puff of noise; the step varies its pitch. A quick room daubs several times a
    // second, so a daub sits well under a bingo.
    private static Wave Daub(int step)
    {
        var w = Wave.Of(0.22);
        var hz = 620 * MathF.Pow(2, step / 12f);
        var phase = 0f;
        w.Mix(Synth.Make(0.22, t =>
        {
            phase += hz * (0.55f + 0.45f * Synth.Decay(t, 0.03f)) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Decay(t, 0.05f);
        }), 0);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.22, 20 + step), 1800), t => Synth.Decay(t, 0.02f)), 0, 0.5f);
        return w.Normalise(0.42f).FadeEdges();
    }

    private static Wave WrongDaub()
    {
        var w = Wave.Of(0.42);
        foreach (var (at, hz) in new[] { (0.0, 233f), (0.16, 175f) })
        {
            var note = Synth.LowPass(Synth.Make(0.24, t => Synth.Saw(hz * t, 8) * Synth.Envelope(t, 0.24f, 0.005f, 0.08f)), 1400);
            w.Mix(note, Wave.At(at));
        }
        return w.Normalise(0.7f).FadeEdges();
    }

    // Up the major chord, then the chord held under a sparkle.
    private static Wave Fanfare(int root, Func<float, double, float[]> voice)
    {
        var w = Wave.Of(2.0);
        int[] steps = [0, 4, 7, 12];
        for (var i = 0; i < steps.Length; i++)
            w.Mix(voice(Synth.Hz(root + steps[i]), 0.5), Wave.At(i * 0.11));
        foreach (var s in new[] { 0, 4, 7, 12, 16 })
            w.Mix(voice(Synth.Hz(root + s), 1.5), Wave.At(0.48), 0.6f);
        w.Mix(Synth.Bass(Synth.Hz(root - 12), 1.4), Wave.At(0.48), 0.8f);
        w.Mix(SparkleNotes(root + 24, 8, 0.9, 7), Wave.At(0.6), 0.35f);
        return w.Normalise().FadeEdges(0.002, 0.2);
    }

    /// <summary>
    /// A bingo: the fanfare made full, so that it stands well over a fast room's calls and daubs as well as over the
    /// music, at the same peak.
    /// </summary>
    public static Wave Bingo(int root, Func<float, double, float[]> voice) => Fanfare(root, voice).Limit(BingoDrive).Normalise().FadeEdges(0.002, 0.2);

    /// <summary>How far a bingo is driven into its limiter: 12 dB, which brings its average up by about 7 dB.</summary>
    public const float BingoDrive = 4f;

    private static Wave Coin()
    {
        var w = Wave.Of(0.5);
        w.Mix(Synth.Bell(Synth.Hz(83), 0.12, 2f, 1f, 0.1f), 0);
        w.Mix(Synth.Bell(Synth.Hz(88), 0.42, 2f, 1f, 0.16f), Wave.At(0.07));
        return w.Normalise(0.7f).FadeEdges();
    }

    // The lobby is ready: three soft bells up a major chord, the last one held.
    private static Wave GameReady()
    {
        var w = Wave.Of(1.1);
        foreach (var (at, midi, length) in new[] { (0.0, 72, 0.3), (0.09, 76, 0.3), (0.18, 79, 0.9) })
        {
            w.Mix(Synth.Bell(Synth.Hz(midi), length, 2f, 1f, 0.25f), Wave.At(at));
        }
        return w.Normalise(0.55f).FadeEdges();
    }

    private static Wave Whoosh()
    {
        var noise = Synth.Noise(0.4, 5);
        Synth.LowPass(noise, t => 300 + 5000 * MathF.Sin(MathF.PI * Math.Min(t / 0.4f, 1)));
        var w = Wave.Of(0.4);
        w.Mix(Synth.Shape(noise, t => MathF.Sin(MathF.PI * Math.Min(t / 0.4f, 1))), 0);
        return w.Normalise(0.6f).FadeEdges();
    }

    private static Wave Pop()
    {
        var phase = 0f;
        var w = Wave.Of(0.12);
        w.Mix(Synth.Make(0.12, t =>
        {
            phase += (380 + 700 * (1 - Synth.Decay(t, 0.015f))) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Decay(t, 0.025f);
        }), 0);
        return w.Normalise(0.7f).FadeEdges();
    }

    private static Wave CardBuy()
    {
        var w = Wave.Of(0.7);
        foreach (var (i, s) in new[] { (0, 0), (1, 4), (2, 7) })
            w.Mix(Synth.Pluck(Synth.Hz(72 + s), 0.4, 30 + i, 0.8f), Wave.At(i * 0.03), 0.6f);
        w.Mix(Synth.Bell(Synth.Hz(88), 0.15, 2f, 1f, 0.1f), Wave.At(0.14));
        w.Mix(Synth.Bell(Synth.Hz(91), 0.5, 2f, 1f, 0.17f), Wave.At(0.21));
        return w.Normalise(0.8f).FadeEdges();
    }

    private static Wave BallCall()
    {
        var w = Wave.Of(0.8);
        foreach (var (i, n) in new[] { (0, 79), (1, 84), (2, 88) })
            w.Mix(Synth.Tine(Synth.Hz(n), 0.6), Wave.At(i * 0.09));
        return w.Normalise(0.7f).FadeEdges(0.002, 0.1);
    }

    private static Wave ChestOpen()
    {
        var w = Wave.Of(1.3);
        var phase = 0f;
        var creak = Synth.Make(0.32, t =>
        {
            phase += (95 + 25 * MathF.Sin(Tau * 9 * t) + 60 * t) / Wave.Rate;
            return Synth.Saw(phase, 10) * Synth.Envelope(t, 0.32f, 0.02f, 0.08f);
        });
        w.Mix(Synth.LowPass(creak, 1600), 0, 0.8f);
        w.Mix(Synth.Kick(), Wave.At(0.3), 0.5f);
        w.Mix(SparkleNotes(84, 10, 0.8, 3), Wave.At(0.34), 0.7f);
        return w.Normalise(0.8f).FadeEdges(0.002, 0.15);
    }

    private static Wave Sparkle()
    {
        var w = Wave.Of(0.9);
        w.Mix(SparkleNotes(88, 9, 0.6, 1), 0);
        return w.Normalise(0.6f).FadeEdges(0.002, 0.15);
    }

    // Quick high bell notes from the major pentatonic, rising, fixed by the seed.
    private static float[] SparkleNotes(int root, int count, double seconds, int seed)
    {
        int[] scale = [0, 2, 4, 7, 9, 12, 14, 16];
        var random = new Random(seed);
        var w = Wave.Of(seconds + 0.4);
        for (var i = 0; i < count; i++)
        {
            var note = root + scale[Math.Min(scale.Length - 1, i * scale.Length / count + random.Next(2))];
            w.Mix(Synth.Bell(Synth.Hz(note), 0.35, 3.5f, 0.8f, 0.08f), Wave.At(i * seconds / count), 0.7f);
        }
        return w.Samples;
    }
}
