namespace com.quarnix.content;

/// <summary>The round panels' cues: a falling chime as the bingos left in a classic round drop to 10, 5 and 3.</summary>
internal static class PanelSounds
{
    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("bingo_down10", () => Countdown(79, 2)),
        ("bingo_down5", () => Countdown(76, 3)),
        ("bingo_down3", () => Countdown(72, 4)),
    ];

    // Falling bell notes, more of them and lower as fewer bingos are left.
    private static Wave Countdown(int top, int notes)
    {
        const double step = 0.12;
        var w = Wave.Of(step * notes + 0.6);
        int[] fall = [0, -3, -5, -8];
        for (var i = 0; i < notes; i++)
            w.Mix(Synth.Bell(Synth.Hz(top + fall[i]), 0.6, 2f, 1.1f, 0.18f), Wave.At(step * i), 0.8f);
        return w.Normalise(0.7f).FadeEdges();
    }
}
