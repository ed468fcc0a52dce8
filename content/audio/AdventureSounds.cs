namespace com.quarnix.content;

/// <summary>The adventure book's cues: a page swish, a piece's twinkle, the stamp's thump and three soft typing ticks.</summary>
internal static class AdventureSounds
{
    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("lobby_swipe", Swipe),
        ("piece_reveal", Reveal),
        ("check_screen_stamp", Stamp),
        ("text_1", () => Tick(1900, 1)),
        ("text_2", () => Tick(2150, 2)),
        ("text_3", () => Tick(2400, 3)),
    ];

    // Filtered noise whose brightness rises and falls, like a page turning.
    private static Wave Swipe()
    {
        var w = Wave.Of(0.32);
        var noise = Synth.LowPass(Synth.Noise(0.32, 41), t => 600 + 3200 * MathF.Sin(MathF.PI * Math.Clamp(t / 0.32f, 0, 1)));
        w.Mix(Synth.Shape(noise, t => Synth.Envelope(t, 0.32f, 0.08f, 0.16f)), 0);
        return w.Normalise(0.55f).FadeEdges();
    }

    // A rising sparkle of bell notes.
    private static Wave Reveal()
    {
        var w = Wave.Of(0.9);
        int[] notes = [76, 79, 83, 88];
        for (var i = 0; i < notes.Length; i++)
            w.Mix(Synth.Bell(Synth.Hz(notes[i]), 0.55, 3.5f, 1.2f, 0.16f), Wave.At(0.07 * i), 0.7f);
        return w.Normalise(0.6f).FadeEdges();
    }

    // A low thump with a papery slap on top.
    private static Wave Stamp()
    {
        var w = Wave.Of(0.4);
        w.Mix(Synth.Kick(), 0);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.12, 7), 2400), t => Synth.Decay(t, 0.025f)), 0, 0.7f);
        return w.Normalise(0.8f).FadeEdges();
    }

    // A short, quiet key click.
    private static Wave Tick(float hz, int seed)
    {
        var w = Wave.Of(0.05);
        w.Mix(Synth.Mallet(hz, 0.05), 0, 0.6f);
        w.Mix(Synth.Hat(seed, 0.02), 0, 0.3f);
        return w.Normalise(0.3f).FadeEdges();
    }
}
