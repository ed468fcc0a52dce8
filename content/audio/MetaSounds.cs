namespace com.quarnix.content;

/// <summary>The sounds of the tourney screen and the VIP wheel: the balloon's flight, the wheel's buttons, hammers and chest.</summary>
internal static class MetaSounds
{
    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("balloon_travel", BalloonTravel),
        ("v_hammer", Hammer),
        ("v_tube_insert", TubeInsert),
        ("button_open", () => Slide(true)),
        ("button_close", () => Slide(false)),
        ("vip_wheel_collect", WheelCollect),
        ("vip_bar", Bar),
        ("vip_levelup", LevelUp),
    ];

    // The balloon lifting off with the prize: a rising run of bells up the major pentatonic over a soft, warm puff of
    // air, landing on a held chord with a sparkle on top.
    private static Wave BalloonTravel()
    {
        const double length = 2.2;
        var w = Wave.Of(length);
        // The puff is noise through three low-passes in a row, so that it stays warm instead of hissing.
        var air = Synth.Noise(1.4, 31);
        for (var i = 0; i < 3; i++)
        {
            Synth.LowPass(air, t => 500 + 700 * MathF.Sin(MathF.PI * Math.Min(t / 1.4f, 1)));
        }
        w.Mix(Synth.Shape(air, t => Synth.Envelope(t, 1.4f, 0.35f, 0.8f)), 0, 1.6f);
        int[] steps = [0, 2, 4, 7, 9, 12, 14, 16];
        for (var i = 0; i < steps.Length; i++)
            w.Mix(Synth.Bell(Synth.Hz(72 + steps[i]), 0.45, 2f, 1f, 0.14f), Wave.At(0.1 + i * 0.085), 0.5f);
        foreach (var s in new[] { 0, 4, 7, 12 })
            w.Mix(Synth.Bell(Synth.Hz(79 + s), 1.3, 2f, 0.9f, 0.35f), Wave.At(0.8), 0.35f);
        w.Mix(Synth.Shape(Synth.Bass(Synth.Hz(55), 1.2), t => 0.6f), Wave.At(0.8), 0.5f);
        for (var i = 0; i < 6; i++)
            w.Mix(Synth.Bell(Synth.Hz(96 + steps[i % steps.Length]), 0.3, 3.5f, 0.8f, 0.07f), Wave.At(0.9 + i * 0.07), 0.2f);
        return w.Normalise(0.6f).FadeEdges(0.01, 0.3);
    }

    // A heavy knock with a metal ring.
    private static Wave Hammer()
    {
        var w = Wave.Of(0.6);
        w.Mix(Synth.Kick(), 0);
        w.Mix(Synth.Bell(Synth.Hz(76), 0.5, 2.76f, 1.8f, 0.12f), Wave.At(0.01), 0.5f);
        w.Mix(Synth.Shape(Synth.HighPass(Synth.Noise(0.1, 9), 2500), t => Synth.Decay(t, 0.015f)), 0, 0.4f);
        return w.Normalise(0.85f).FadeEdges();
    }

    // A charge clicked into its socket: a short rising blip.
    private static Wave TubeInsert()
    {
        var w = Wave.Of(0.18);
        var phase = 0f;
        w.Mix(Synth.Make(0.18, t =>
        {
            phase += (500 + 2400 * t) / Wave.Rate;
            return MathF.Sin(MathF.Tau * phase) * Synth.Decay(t, 0.04f);
        }), 0);
        w.Mix(Synth.Mallet(1800, 0.05), 0, 0.5f);
        return w.Normalise(0.6f).FadeEdges();
    }

    // The wheel button sliding up into place, or down out of it.
    private static Wave Slide(bool open)
    {
        var w = Wave.Of(0.35);
        var phase = 0f;
        w.Mix(Synth.Make(0.35, t =>
        {
            var k = open ? t / 0.35f : 1 - t / 0.35f;
            phase += (300 + 500 * k) / Wave.Rate;
            return Synth.Triangle(phase) * Synth.Envelope(t, 0.35f, 0.01f, 0.12f);
        }), 0, 0.6f);
        w.Mix(Synth.LowPass(Synth.Noise(0.35, open ? 3 : 4), 1500), 0, 0.3f);
        return w.Normalise(0.55f).FadeEdges();
    }

    // A cascade of bells as the prizes leave the wheel.
    private static Wave WheelCollect()
    {
        var w = Wave.Of(1.4);
        int[] steps = [0, 4, 7, 12, 16, 19];
        for (var i = 0; i < steps.Length; i++)
            w.Mix(Synth.Bell(Synth.Hz(72 + steps[i]), 0.7, 3.5f, 1.6f, 0.35f), Wave.At(i * 0.07), 0.7f);
        return w.Normalise(0.75f).FadeEdges(0.002, 0.2);
    }

    // The chest bar filling: a quick rising run.
    private static Wave Bar()
    {
        var w = Wave.Of(1.0);
        for (var i = 0; i < 8; i++)
            w.Mix(Synth.Tine(Synth.Hz(67 + i * 2), 0.25), Wave.At(i * 0.1), 0.6f);
        return w.Normalise(0.65f).FadeEdges();
    }

    // A new VIP level: a bright chord over a drum roll.
    private static Wave LevelUp()
    {
        var w = Wave.Of(2.4);
        for (var i = 0; i < 10; i++)
            w.Mix(Synth.Snare(i), Wave.At(i * 0.05), 0.25f + i * 0.03f);
        foreach (var s in new[] { 0, 4, 7, 12, 16 })
            w.Mix(Synth.Bell(Synth.Hz(65 + s), 1.8, 2f, 1.2f, 0.6f), Wave.At(0.5), 0.6f);
        w.Mix(Synth.Bass(Synth.Hz(41), 1.5), Wave.At(0.5), 0.8f);
        return w.Normalise(0.8f).FadeEdges(0.002, 0.3);
    }
}
