namespace com.quarnix.content;

/// <summary>The rooms' own ball sounds, by the bundle prefix of the room that plays them and their names.</summary>
internal static class RoomBallSounds
{
    public static readonly (string Prefix, string Name, Func<Wave> Make)[] All =
    [
        ("bat", "WrongBall", HollowDrip),
        ("panda", "ball", WoodenDrop),
        ("panda", "extra_ball_shot", ExtraShot),
    ];

    // A ball that helps no card: two falling drops in the cave, the second fainter. The cave's balls come fast, so they
    // sit under its bingos, as the grove's do.
    private static Wave HollowDrip()
    {
        var w = Wave.Of(0.5);
        w.Mix(Synth.Mallet(Synth.Hz(62), 0.25), 0);
        w.Mix(Synth.Mallet(Synth.Hz(55), 0.3), Wave.At(0.17), 0.6f);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.08, 3), 900), t => Synth.Decay(t, 0.015f)), 0, 0.25f);
        return w.Normalise(0.38f).FadeEdges();
    }

    // The machine lets a ball go: a wooden knock with a short rattle after it. A ball drops every second or so, under the
    // round's calls, daubs and bingos.
    private static Wave WoodenDrop()
    {
        var w = Wave.Of(0.35);
        w.Mix(Synth.Mallet(Synth.Hz(72), 0.18), 0);
        w.Mix(Synth.Mallet(Synth.Hz(79), 0.12), Wave.At(0.09), 0.45f);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.2, 11), 2400), t => Synth.Decay(t, 0.03f)), Wave.At(0.02), 0.3f);
        return w.Normalise(0.3f).FadeEdges();
    }

    // A free extra ball: a rising swish that lands on a bright chime. The room plays it at one and a half, one after another
    // while the extra balls run, so it is made soft enough to leave a bingo among them standing out.
    private static Wave ExtraShot()
    {
        var w = Wave.Of(0.8);
        w.Mix(Synth.Shape(Synth.LowPass(Synth.Noise(0.3, 17), t => 600 + t * 9000), t => MathF.Min(1, t * 6)), 0, 0.5f);
        w.Mix(Synth.Bell(Synth.Hz(84), 0.5, 2f, 1.2f, 0.25f), Wave.At(0.28));
        w.Mix(Synth.Tine(Synth.Hz(91), 0.4), Wave.At(0.33), 0.5f);
        return w.Normalise(0.42f).FadeEdges();
    }
}
