/*
 * Turns the bytes of a sound file into interleaved float samples, and writes samples back as
 * 16-bit WAVE. Decode looks at the signature alone and passes the bytes to DecodeOgg, which lets
 * NVorbis do the work, or to DecodeWav, which walks the RIFF chunks itself. Both give whole frames
 * only, so the sample count divides by the channel count. Input they refuse ends in an
 * AudioFormatException. The methods share no state, and EncodeWav produces a layout that DecodeWav
 * reads.
 */
using System.Buffers.Binary;
using System.IO;

namespace com.quarnix.stage;

/// <summary>Decoded sound: interleaved float samples in -1..1.</summary>
public readonly record struct DecodedAudio(float[] Samples, int Channels, int Frequency);

/// <summary>The failure to decode a sound file.</summary>
public sealed class AudioFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Decodes Ogg Vorbis and RIFF/WAVE sound files. Thread-safe; clips call it off the frame thread.</summary>
public static class AudioDecoder
{
    /// <summary>
    /// The length is tested first because slicing a shorter span would throw; a file of three bytes
    /// is simply not Ogg.
    /// </summary>
    public static bool IsOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static bool IsWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static DecodedAudio Decode(ReadOnlyMemory<byte> bytes)
    {
        if (IsOgg(bytes.Span)) return DecodeOgg(bytes);
        if (IsWav(bytes.Span)) return DecodeWav(bytes.Span);
        throw new AudioFormatException("Not an Ogg or WAVE file");
    }

    public static DecodedAudio DecodeOgg(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            // NVorbis reads from a stream, so the memory is copied into an array that a
            // MemoryStream can wrap.
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            if (channels <= 0 || rate <= 0) throw new AudioFormatException("Ogg file without sound");
            var total = reader.TotalSamples;
            // TotalSamples counts frames, so it is multiplied by the channels. The list gets its
            // full size up front only if that product fits an int; otherwise it starts at 65536
            // and grows.
            var list = new List<float>(total > 0 && total < int.MaxValue / Math.Max(1, channels) ? (int)(total * channels) : 1 << 16);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (var i = 0; i < read; i++) list.Add(buffer[i]);
            }
            var samples = list.ToArray();
            // A stream cut mid-frame leaves a partial frame: drop it so that every frame holds every channel.
            if (samples.Length % channels != 0) Array.Resize(ref samples, samples.Length - samples.Length % channels);
            return new DecodedAudio(samples, channels, rate);
        }
        catch (AudioFormatException)
        {
            throw;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or IndexOutOfRangeException or InvalidOperationException
                                  or NotSupportedException or EndOfStreamException)
        {
            // The listed exceptions become the one type that callers have to catch, with the cause
            // kept as the inner exception. Types not listed pass through unchanged.
            throw new AudioFormatException("Damaged Ogg file: " + e.Message, e);
        }
    }

    /// <summary>Reads RIFF/WAVE: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, also in the extensible format.</summary>
    public static DecodedAudio DecodeWav(ReadOnlySpan<byte> b)
    {
        if (!IsWav(b)) throw new AudioFormatException("Not a WAVE file");
        var pos = 12;
        int format = -1, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 4)..]);
            var body = pos + 8;
            // The loop condition guarantees that body is within the span, so the subtraction is
            // not negative. A declared size beyond the end, even 0xFFFFFFFF, is cut to the bytes
            // left and then fits an int.
            var available = (int)Math.Min(size, (uint)(b.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new AudioFormatException("WAVE format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 14)..]);
                // The extensible format keeps the real format code in the first two bytes of its
                // sub-format, at offset 24, hence the 26 bytes needed. A shorter chunk keeps
                // 0xFFFE and is refused below.
                if (format == 0xFFFE && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A writer that stopped early leaves a data chunk shorter than its header says: keep what is there.
                data = b.Slice(body, available);
                haveData = true;
                // Chunks after the data are not read, so the format chunk has to come before it.
                break;
            }
            // RIFF chunks start at even offsets: a body of 5 bytes is followed by one padding
            // byte, and the next header is 6 bytes on.
            pos = body + available + (available & 1);
        }
        if (format < 0) throw new AudioFormatException("WAVE file without a format chunk");
        if (!haveData) throw new AudioFormatException("WAVE file without a data chunk");
        if (channels <= 0 || rate <= 0) throw new AudioFormatException("WAVE file with no channels or rate");
        var bytesPerSample = bits / 8;
        if (format == 3 && bits != 32) throw new AudioFormatException(bits + " bit float is not supported");
        if (format != 1 && format != 3) throw new AudioFormatException("WAVE format " + format + " is not supported");
        if (bits is not (8 or 16 or 24 or 32)) throw new AudioFormatException(bits + " bit depth is not supported");
        // The depth check above keeps this divisor from being zero. Integer division drops a
        // partial last frame: 10 bytes of 16-bit stereo give 10 / 4 = 2 frames, or 4 samples.
        var frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 255 about 0.992. The 24-bit
            // bytes go into the top of an int so that its sign bit is theirs: 00 00 40 becomes
            // 0x40000000, which is 0.5. Float samples are taken as stored, without clamping.
            samples[i] = bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] << 8) | (s[1] << 16) | (s[2] << 24)) / 2147483648f,
                _ => format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(s) : BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new DecodedAudio(samples, channels, rate);
    }

    /// <summary>Writes 16-bit PCM RIFF/WAVE; the content build's synthesiser and tests use it.</summary>
    public static byte[] EncodeWav(ReadOnlySpan<float> samples, int channels, int frequency)
    {
        var dataBytes = samples.Length * 2;
        var result = new byte[44 + dataBytes];
        var s = result.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte header, so it is the 44 header bytes less 8,
        // plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping keeps louder samples from wrapping round in the cast to short. The scale is
            // 32767, so that 1 still fits; DecodeWav divides by 32768 and reads it back as about
            // 0.99997.
            var v = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return result;
    }
}
