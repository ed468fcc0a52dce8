namespace com.quarnix.content;

/// <summary>The sounds of the between-round widgets and the automatic cards: a boost level up, an automatic card's bingo.</summary>
internal static class RoomWidgetSounds
{
    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("boost_1", () => BoostUp(0)),
        ("boost_2", () => BoostUp(1)),
        ("boost_3", () => BoostUp(2)),
        ("auto_bingo", AutoBingo),
    ];

    // A rising arpeggio, one note longer and a step higher for each level.
    private static Wave BoostUp(int level)
    {
        var w = Wave.Of(0.55 + 0.1 * level);
        int[] steps = [0, 4, 7, 12];
        var root = 72 + 2 * level;
        for (var i = 0; i <= level + 1; i++)
            w.Mix(Synth.Tine(Synth.Hz(root + steps[i]), 0.35), Wave.At(i * 0.07));
        w.Mix(Synth.Shape(Synth.HighPass(Synth.Noise(0.25, 40 + level), 3000), t => Synth.Decay(t, 0.06f)), 0, 0.25f);
        return w.Normalise(0.75f).FadeEdges();
    }

    // A bright bell chord that answers the small card's win from the side of the screen.
    private static Wave AutoBingo()
    {
        var w = Wave.Of(1.2);
        foreach (var (i, s) in new[] { (0, 0), (1, 7), (2, 12), (3, 16) })
            w.Mix(Synth.Bell(Synth.Hz(79 + s), 0.8, 2f, 1.2f, 0.3f), Wave.At(i * 0.06), 0.7f);
        w.Mix(Synth.Bass(Synth.Hz(55), 0.5), Wave.At(0.18), 0.5f);
        return w.Normalise(0.8f).FadeEdges(0.002, 0.15);
    }
}
