namespace com.quarnix.content;

/// <summary>The cards' own sounds: a dull knock when a cell already in a pattern or a prize is touched again.</summary>
internal static class CardSounds
{
    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("disparo_bola", Knock),
    ];

    // A short wooden knock and a muted thud under it: the cell is taken.
    private static Wave Knock()
    {
        var w = Wave.Of(0.2);
        w.Mix(Synth.Mallet(Synth.Hz(57), 0.16), 0);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.12, 91), 900), t => Synth.Decay(t, 0.015f)), 0, 0.6f);
        return w.Normalise(0.65f).FadeEdges();
    }
}
