namespace com.quarnix.desktop;

/// <summary>
/// Keeps the sum of every voice below full scale. It looks a short way ahead: when a frame would go over the ceiling the
/// gain glides down before that frame comes out, and afterwards it comes back slowly. A mix that never goes over the
/// ceiling comes out as it went in, only later by <see cref="Lookahead"/> frames; no frame ever comes out above it.
/// Not thread-safe: one limiter belongs to one output.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The loudest any sample comes out: a little below full scale, as loud as the loudest single sound.</summary>
    public const float Ceiling = 0.89f;

    private readonly int _channels;
    private readonly int _frequency;
    private readonly float[] _delayed;
    private readonly float[] _needs;
    private readonly float _attack;
    private readonly float _release;
    private int _at;
    private float _gain = 1;

    /// <param name="channels">Samples a frame, interleaved.</param>
    /// <param name="frequency">Frames a second.</param>
    /// <param name="lookaheadSeconds">How far ahead it looks, which is also how late everything comes out.</param>
    /// <param name="releaseSeconds">How long the gain takes to come most of the way back once the loud moment is over; within a thousandth of 1 it is 1 again.</param>
    public PeakLimiter(int channels, int frequency, double lookaheadSeconds = 0.002, double releaseSeconds = 0.1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        _channels = channels;
        _frequency = frequency;
        Lookahead = Math.Max(1, (int)Math.Round(lookaheadSeconds * frequency));
        _delayed = new float[Lookahead * channels];
        _needs = new float[Lookahead];
        Array.Fill(_needs, 1f);
        // Most of the way down within the look-ahead; the ceiling below holds whatever is left.
        _attack = 1 - MathF.Exp(-4f / Lookahead);
        _release = 1 - MathF.Exp(-1f / (float)(releaseSeconds * frequency));
    }

    /// <summary>Frames between a frame going in and coming out.</summary>
    public int Lookahead { get; }

    /// <summary>The gain now, 1 while nothing is loud.</summary>
    public float Gain => _gain;

    public int Channels => _channels;

    public int Frequency => _frequency;

    /// <summary>Limits interleaved frames in place, each first multiplied by <paramref name="scale"/>.</summary>
    public void Process(Span<float> samples, float scale = 1)
    {
        var frames = samples.Length / _channels;
        for (var f = 0; f < frames; f++)
        {
            var frame = samples.Slice(f * _channels, _channels);
            var peak = 0f;
            for (var c = 0; c < _channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(frame[c] * scale));
            }
            var need = peak > Ceiling ? Ceiling / peak : 1f;
            var lowest = need;
            foreach (var n in _needs)
            {
                lowest = MathF.Min(lowest, n);
            }
            _gain += (lowest - _gain) * (lowest < _gain ? _attack : _release);
            if (1 - _gain < 1e-3f)
            {
                _gain = 1;
            }

            // The frame that comes out is the one that went in a look-ahead ago; this one takes its place.
            var delayed = _delayed.AsSpan(_at * _channels, _channels);
            var outPeak = 0f;
            for (var c = 0; c < _channels; c++)
            {
                outPeak = MathF.Max(outPeak, MathF.Abs(delayed[c]));
            }
            var gain = outPeak * _gain > Ceiling ? Ceiling / outPeak : _gain;
            for (var c = 0; c < _channels; c++)
            {
                var incoming = frame[c] * scale;
                frame[c] = gain == 1 ? delayed[c] : delayed[c] * gain;
                delayed[c] = incoming;
            }
            _needs[_at] = need;
            _at = (_at + 1) % Lookahead;
        }
    }
}
