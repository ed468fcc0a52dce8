using System.Buffers.Binary;

namespace com.quarnix.content;

/// <summary>A mono sound being made: samples at <see cref="Rate"/> per second, mixed, shaped and written as WAV.</summary>
internal sealed class Wave(int length)
{
    public const int Rate = 32000;

    // Peak after normalising: a little below full scale, so nothing clips after decoding either.
    public const float Peak = 0.89f;

    public float[] Samples { get; } = new float[length];

    public int Length => Samples.Length;

    public static Wave Of(double seconds) => new((int)Math.Ceiling(seconds * Rate));

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds <paramref name="sound"/> from sample <paramref name="start"/>; with <paramref name="wrap"/> what runs past the end goes on at the start.</summary>
    public void Mix(float[] sound, int start, float gain = 1, bool wrap = false)
    {
        for (var i = 0; i < sound.Length; i++)
        {
            var at = start + i;
            if (at >= Length)
            {
                if (!wrap)
                    break;
                at %= Length;
            }
            Samples[at] += sound[i] * gain;
        }
    }

    /// <summary>Scales the whole sound so that its loudest sample sits at <see cref="Peak"/>.</summary>
    public Wave Normalise(float peak = Peak)
    {
        var max = Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);
        if (max > 0)
        {
            var gain = peak / max;
            for (var i = 0; i < Length; i++)
                Samples[i] *= gain;
        }
        return this;
    }

    /// <summary>
    /// Raises the sound by <paramref name="drive"/> and holds its peaks back with a limiter that sees 5 ms ahead and lets go
    /// over 60 ms: its quieter parts come up and it sounds fuller, with no clipped edge. Normalise after it.
    /// </summary>
    public Wave Limit(float drive)
    {
        var max = Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);
        if (max <= 0)
            return this;
        var ahead = At(0.005);
        var release = 1f / (float)(0.06 * Rate);
        var scale = drive / max;
        var peaks = new float[Length];
        for (var i = 0; i < Length; i++)
        {
            var peak = 0f;
            for (var j = Math.Max(0, i - ahead); j <= Math.Min(Length - 1, i + ahead); j++)
                peak = MathF.Max(peak, MathF.Abs(Samples[j]));
            peaks[i] = peak * scale;
        }
        var gain = 1f;
        for (var i = 0; i < Length; i++)
        {
            gain = MathF.Min(1f / MathF.Max(peaks[i], 1f), gain + (1f - gain) * release);
            Samples[i] *= scale * gain;
        }
        return this;
    }

    /// <summary>Short fades at both ends, so that a one-shot starts and stops without a click.</summary>
    public Wave FadeEdges(double inSeconds = 0.002, double outSeconds = 0.01)
    {
        var fadeIn = Math.Min(At(inSeconds), Length);
        var fadeOut = Math.Min(At(outSeconds), Length);
        for (var i = 0; i < fadeIn; i++)
            Samples[i] *= (float)i / fadeIn;
        for (var i = 0; i < fadeOut; i++)
            Samples[Length - 1 - i] *= (float)i / fadeOut;
        return this;
    }

    /// <summary>16-bit PCM RIFF/WAVE bytes.</summary>
    public byte[] ToWav()
    {
        var data = Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < Length; i++)
        {
            var v = Math.Clamp(Samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }
        return bytes;
    }
}
