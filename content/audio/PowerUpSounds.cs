namespace com.quarnix.content;

/// <summary>The sounds of the standard power-ups on the cards and of equipping a gadget.</summary>
internal static class PowerUpSounds
{
    private const float Tau = MathF.PI * 2;

    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("daub_one", () => Zap(1)),
        ("daub_two", () => Zap(2)),
        ("bomb", BombDrop),
        ("bomb_explosion", Explosion),
        ("piggy", PiggyDrop),
        ("piggy_collect", PiggyCollect),
        ("activate_tool", ActivateTool),
    ];

    // A rising zap with a sparkle for each cell a card gets.
    private static Wave Zap(int cells)
    {
        var w = Wave.Of(0.5 + 0.14 * cells);
        for (var i = 0; i < cells; i++)
        {
            var phase = 0f;
            var start = 0.14 * i;
            w.Mix(Synth.Make(0.32, t =>
            {
                phase += (500 + 2600 * t) / Wave.Rate;
                return MathF.Sin(Tau * phase) * Synth.Envelope(t, 0.32f, 0.005f, 0.12f) * 0.45f;
            }), Wave.At(start));
            w.Mix(Synth.Bell(Synth.Hz(84 + 3 * i), 0.35, 2f, 1.4f, 0.12f), Wave.At(start + 0.18), 0.6f);
        }
        return w.Normalise(0.7f).FadeEdges();
    }

    // A whistle down and a dull thud as the bomb lands, and the fuse hissing.
    private static Wave BombDrop()
    {
        var w = Wave.Of(0.9);
        var phase = 0f;
        w.Mix(Synth.Make(0.35, t =>
        {
            phase += (1500 - 2200 * t) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Envelope(t, 0.35f, 0.02f, 0.05f) * 0.35f;
        }), 0);
        w.Mix(Synth.Kick(), Wave.At(0.33), 0.9f);
        w.Mix(Synth.Shape(Synth.HighPass(Synth.Noise(0.5, 7), 4000), t => 0.25f * Synth.Envelope(t, 0.5f, 0.05f, 0.2f)), Wave.At(0.4));
        return w.Normalise(0.75f).FadeEdges();
    }

    // A boom: a falling low tone under a burst of noise that darkens as it fades.
    private static Wave Explosion()
    {
        var w = Wave.Of(1.2);
        var phase = 0f;
        w.Mix(Synth.Make(0.9, t =>
        {
            phase += (110 - 70 * t) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Decay(t, 0.22f);
        }), 0);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(1.1, 13), t => 3000 * Synth.Decay(t, 0.25f) + 200), t => Synth.Decay(t, 0.18f)), 0, 0.9f);
        w.Mix(Synth.Kick(), 0, 0.7f);
        return w.Normalise(0.85f).FadeEdges(0.001, 0.2);
    }

    // A piggy bank lands with a boing and an oink-like glide.
    private static Wave PiggyDrop()
    {
        var w = Wave.Of(0.7);
        var phase = 0f;
        w.Mix(Synth.Make(0.45, t =>
        {
            var hz = 260 + 120 * MathF.Sin(Tau * 7 * t) * Synth.Decay(t, 0.15f);
            phase += hz / Wave.Rate;
            return Synth.Triangle(phase) * Synth.Envelope(t, 0.45f, 0.01f, 0.15f) * 0.6f;
        }), 0);
        w.Mix(Synth.Mallet(Synth.Hz(79), 0.3), Wave.At(0.35), 0.5f);
        return w.Normalise(0.7f).FadeEdges();
    }

    // Coins pour out of the piggy bank.
    private static Wave PiggyCollect()
    {
        var w = Wave.Of(1.0);
        int[] notes = [88, 91, 93, 96, 93, 98];
        for (var i = 0; i < notes.Length; i++)
            w.Mix(Synth.Bell(Synth.Hz(notes[i]), 0.3, 3.5f, 1.6f, 0.08f), Wave.At(0.07 * i), 0.7f);
        w.Mix(Synth.Shape(Synth.HighPass(Synth.Noise(0.5, 21), 5000), t => 0.2f * Synth.Decay(t, 0.1f)), 0);
        return w.Normalise(0.7f).FadeEdges();
    }

    // A mechanical click and a bright confirming chime.
    private static Wave ActivateTool()
    {
        var w = Wave.Of(0.6);
        w.Mix(Synth.Mallet(1800, 0.06), 0);
        w.Mix(Synth.Mallet(1200, 0.06), Wave.At(0.05));
        w.Mix(Synth.Bell(Synth.Hz(83), 0.45, 2f, 1.2f, 0.15f), Wave.At(0.1));
        w.Mix(Synth.Bell(Synth.Hz(88), 0.4, 2f, 1.2f, 0.15f), Wave.At(0.18), 0.7f);
        return w.Normalise(0.7f).FadeEdges();
    }
}
