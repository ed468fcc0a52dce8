/*
 * Checks the decoder against WAV bytes built by hand, against the encoder's own output, and
 * against a real Ogg voice from the repository. Wav lays out a minimal header whose depth, format
 * and channel count a test can vary, so unsupported and truncated input can be made as easily as
 * valid input. Decoded samples are interleaved floats.
 */
using System.Buffers.Binary;

namespace com.quarnix.stage.tests.media;

public class AudioDecoderTests
{
    /// <summary>
    /// Writes a 44-byte header followed by the data, at a fixed 22050 Hz. Byte rate and block align
    /// stay zero, so these tests also need a decoder that does not rely on them. With extraChunk, a
    /// 12-byte LIST chunk moves the data chunk from offset 36 to 48.
    /// </summary>
    static byte[] Wav(int bits, int format, byte[] data, int channels = 1, bool extraChunk = false)
    {
        var extra = extraChunk ? 12 : 0;
        var b = new byte[44 + extra + data.Length];
        "RIFF"u8.CopyTo(b);
        // RIFF sizes leave out the 8 bytes of the tag and the size field.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 22050);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)bits);
        var at = 36;
        if (extraChunk)
        {
            "LIST"u8.CopyTo(b.AsSpan(at));
            BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at + 4), 4);
            // 8 bytes of chunk header plus its 4-byte body, which is left zero.
            at += 12;
        }
        "data"u8.CopyTo(b.AsSpan(at));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at + 4), data.Length);
        data.CopyTo(b, at + 8);
        return b;
    }

    [Fact]
    public void DecodesEveryPcmDepth()
    {
        // 8-bit samples are unsigned around 128: 128 gives 0 and 255 gives 127/128.
        Assert.Equal([0f, 1f - 1f / 128], AudioDecoder.DecodeWav(Wav(8, 1, [128, 255])).Samples);
        // Little-endian 0x7FFF and 0x8000, the largest and smallest 16-bit values: 32767/32768 and
        // -1. The extra chunk must be skipped to reach them.
        var w16 = AudioDecoder.DecodeWav(Wav(16, 1, [0xFF, 0x7F, 0x00, 0x80], extraChunk: true));
        Assert.Equal(22050, w16.Frequency);
        Assert.Equal(-1f, w16.Samples[1]);
        Assert.Equal(0.99997f, w16.Samples[0], 4);
        // 0x400000 is half of the 24-bit full scale, 0x800000.
        Assert.Equal(0.5f, AudioDecoder.DecodeWav(Wav(24, 1, [0x00, 0x00, 0x40])).Samples[0], 5);
        // Format 3 is IEEE float, so the value passes through unscaled.
        Assert.Equal(-0.25f, AudioDecoder.DecodeWav(Wav(32, 3, BitConverter.GetBytes(-0.25f))).Samples[0]);
        var stereo = AudioDecoder.DecodeWav(Wav(16, 1, new byte[8], channels: 2));
        Assert.Equal(2, stereo.Channels);
        // Eight bytes are four 16-bit values, counted over both channels.
        Assert.Equal(4, stereo.Samples.Length);
    }

    [Fact]
    public void RefusesWhatItCannotReadAndKeepsWhatATruncatedFileHolds()
    {
        var e = Assert.Throws<AudioFormatException>(() => AudioDecoder.DecodeWav(Wav(12, 1, new byte[6])));
        Assert.Equal("12 bit depth is not supported", e.Message);
        Assert.Throws<AudioFormatException>(() => AudioDecoder.Decode("not a sound"u8.ToArray()));
        // The right signature alone is not enough; the content behind it must decode too.
        Assert.Throws<AudioFormatException>(() => AudioDecoder.Decode("OggS and then nothing useful"u8.ToArray()));
        var whole = Wav(16, 1, new byte[100]);
        // The header promises 100 data bytes but 81 are present: 40 whole 16-bit samples are kept
        // and the odd byte is dropped.
        Assert.Equal(40, AudioDecoder.DecodeWav(whole.AsSpan(0, 44 + 81)).Samples.Length);
    }

    [Fact]
    public void EncodedWavReadsBack()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f };
        var back = AudioDecoder.DecodeWav(AudioDecoder.EncodeWav(samples, 2, 44100));
        Assert.Equal(2, back.Channels);
        Assert.Equal(44100, back.Frequency);
        // Compared to three decimals, since encoding may round a sample.
        for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], back.Samples[i], 3);
    }

    [Fact]
    public void DecodesTheGamesOwnOggVoices()
    {
        // Tests run from a build output folder, so this climbs until it finds the one holding the
        // solution file; dir is null if the root is passed without a match.
        var dir = new System.IO.DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Wibbo.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var file = System.IO.Path.Combine(dir!.FullName, "content", "audio", "voices", "female", "en", "bingo.ogg");
        var bytes = System.IO.File.ReadAllBytes(file);
        var sound = AudioDecoder.Decode(bytes);
        Assert.InRange(sound.Channels, 1, 2);
        Assert.True(sound.Frequency >= 8000);
        // Dividing by channels and then by frequency turns the interleaved count into seconds.
        Assert.InRange(sound.Samples.Length / sound.Channels / (float)sound.Frequency, 0.2f, 5f);
        // Rules out a decode that has the right length but only silence.
        Assert.Contains(sound.Samples, v => Math.Abs(v) > 0.05f);
        // Unlike the shortened WAV above, an Ogg file cut to a third is refused as a whole.
        Assert.Throws<AudioFormatException>(() => AudioDecoder.Decode(bytes.AsMemory(0, bytes.Length / 3)));
    }
}
