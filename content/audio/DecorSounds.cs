namespace com.quarnix.content;

/// <summary>The decorations' sounds: the click of a wheel's pointer as a slice edge passes under it.</summary>
internal static class DecorSounds
{
    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("wheel_spin", PointerClick),
    ];

    // A dry wooden click, short enough to rattle when the wheel runs fast.
    private static Wave PointerClick()
    {
        var w = Wave.Of(0.045);
        w.Mix(Synth.Mallet(1550, 0.04), 0, 0.7f);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.03, 31), 3200), t => Synth.Decay(t, 0.006f)), 0, 0.5f);
        return w.Normalise(0.5f).FadeEdges();
    }
}
