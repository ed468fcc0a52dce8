namespace com.quarnix.content;

/// <summary>
/// The sounds around a round: an ingredient picked up from a card, the start-ahead machine, the check of the unmarked
/// numbers once the round is over, and the stamps of the round-over pages.
/// </summary>
internal static class RoundSounds
{
    private const float Tau = MathF.PI * 2;

    public static readonly (string Name, Func<Wave> Make)[] All =
    [
        ("collect_material", CollectMaterial),
    ];

    // A soft pick-up: two quick rising tines through a low-pass, with a faint pop under the first.
    private static Wave CollectMaterial()
    {
        var w = Wave.Of(0.32);
        w.Mix(Synth.LowPass(Synth.Tine(Synth.Hz(79), 0.2), 3500), 0, 0.7f);
        w.Mix(Synth.LowPass(Synth.Tine(Synth.Hz(86), 0.26), 3500), Wave.At(0.06));
        var phase = 0f;
        w.Mix(Synth.Make(0.06, t =>
        {
            phase += (300 + 500 * (1 - Synth.Decay(t, 0.01f))) / Wave.Rate;
            return MathF.Sin(Tau * phase) * Synth.Decay(t, 0.012f);
        }), 0, 0.35f);
        return w.Normalise(0.6f).FadeEdges(0.002, 0.04);
    }
}
