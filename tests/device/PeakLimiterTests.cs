using com.quarnix.desktop;

namespace com.quarnix.device.tests;

/// <summary>The limiter on the sum of the voices: loud moments turned down below full scale, quiet ones untouched.</summary>
public class PeakLimiterTests
{
    private const int Rate = 48000;

    // Stereo frames of a sine of the given peak, both channels alike.
    private static float[] Sine(double seconds, float peak, float hz = 440)
    {
        var frames = (int)(seconds * Rate);
        var s = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            s[2 * i] = s[2 * i + 1] = peak * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        }
        return s;
    }

    // Feeds the limiter in the pieces an audio device asks for, as SDL's thread would.
    private static float[] Limit(PeakLimiter limiter, float[] input, float scale = 1)
    {
        var output = (float[])input.Clone();
        for (var at = 0; at < output.Length; at += 512 * 2)
        {
            limiter.Process(output.AsSpan(at, Math.Min(512 * 2, output.Length - at)), scale);
        }
        return output;
    }

    [Fact]
    public void Many_full_scale_voices_summed_stay_below_full_scale_and_are_still_loud()
    {
        // Forty voices at full scale in step, and a second of a dense, unrelated pile of them.
        var sum = Sine(0.5, 40f);
        var random = new Random(3);
        var pile = new float[Rate * 2];
        for (var v = 0; v < 87; v++)
        {
            var hz = 100 + random.Next(4000);
            var peak = (float)random.NextDouble();
            for (var i = 0; i < pile.Length / 2; i++)
            {
                pile[2 * i] += peak * MathF.Sin(2 * MathF.PI * hz * i / Rate + v);
                pile[2 * i + 1] -= peak * MathF.Sin(2 * MathF.PI * hz * i / Rate + 2 * v);
            }
        }
        foreach (var input in new[] { sum, pile })
        {
            var limiter = new PeakLimiter(2, Rate);
            var output = Limit(limiter, input);
            Assert.True(output.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-6f, $"the loudest sample is {output.Max(MathF.Abs)}");
            Assert.True(output.Skip(output.Length / 2).Max(MathF.Abs) > 0.8f * PeakLimiter.Ceiling, "turned down, not silenced");
        }
    }

    [Fact]
    public void A_single_quiet_voice_passes_unchanged_only_later_by_the_lookahead()
    {
        var input = Sine(0.3, 0.8f);
        var limiter = new PeakLimiter(2, Rate);
        var output = Limit(limiter, input);
        var late = limiter.Lookahead * 2;
        Assert.All(Enumerable.Range(0, input.Length - late), i => Assert.Equal(input[i], output[i + late]));
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void The_gain_comes_back_after_a_loud_moment_and_a_turned_down_mix_is_brought_back_up_exactly()
    {
        // The sum as SDL hands it over, turned down by the headroom: a loud burst, then a quiet voice for a second.
        var loud = Sine(0.2, 3f);
        var quiet = Sine(1.0, 0.5f, 660);
        var input = loud.Concat(quiet).Select(v => v * SdlAudio.Headroom).ToArray();
        var limiter = new PeakLimiter(2, Rate);
        var output = Limit(limiter, input, 1 / SdlAudio.Headroom);
        Assert.True(output.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-6f);
        Assert.Equal(1f, limiter.Gain);
        // The last quarter second of the quiet voice comes out as it was before it was turned down.
        var late = limiter.Lookahead * 2;
        var from = input.Length - Rate / 2;
        Assert.All(Enumerable.Range(from, Rate / 2 - late), i => Assert.Equal(quiet[i - loud.Length], output[i + late]));
    }
}
