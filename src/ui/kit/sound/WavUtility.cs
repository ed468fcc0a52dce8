/*
 * Decodes a wave file held in memory to float samples and wraps them in a clip. Header fields are
 * read at fixed positions, which requires the format chunk to come first and the data chunk right
 * after it. The bit depth then picks the conversion, and each one scales full range to about -1 to
 * 1.
 */
namespace com.quarnix.ui.kit;

/// <summary>Reads the bytes of a RIFF/WAVE file (PCM of 8, 16, 24 or 32 bits) into an audio clip.</summary>
public static class WavUtility
{
    /// <summary>A new clip of the file's samples; <paramref name="offsetSamples"/> is not applied.</summary>
    public static AudioClip ToAudioClip(byte[] fileBytes, int offsetSamples = 0, string name = "wav")
    {
        var fmtSize = BitConverter.ToInt32(fileBytes, 16);
        var channels = BitConverter.ToUInt16(fileBytes, 22);
        var sampleRate = BitConverter.ToInt32(fileBytes, 24);
        var bitsPerSample = BitConverter.ToUInt16(fileBytes, 34);
        // The format chunk's size moves what follows it: with 16 the data length is at byte 40 and
        // the samples start at 44.
        var dataSize = BitConverter.ToInt32(fileBytes, 24 + fmtSize);
        var start = 28 + fmtSize;
        float[] samples;
        switch (bitsPerSample)
        {
            case 8:
                samples = new float[dataSize];
                for (var i = 0; i < samples.Length; i++)
                {
                    // Samples of 8 bits are unsigned with silence at 128, so 128 gives 0 and 255
                    // gives 1.
                    samples[i] = (fileBytes[start + i] - 128) / 127f;
                }
                break;
            case 16:
                samples = new float[dataSize / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BitConverter.ToInt16(fileBytes, start + i * 2) / 32767f;
                }
                break;
            case 24:
                samples = new float[dataSize / 3];
                for (var i = 0; i < samples.Length; i++)
                {
                    var at = start + i * 3;
                    // The three little-endian bytes fill the top of the int, so the sign bit lands
                    // in bit 31 without a separate sign extension. Bytes 00 00 40 become
                    // 0x40000000, which scales to 0.5.
                    var value = (fileBytes[at] << 8) | (fileBytes[at + 1] << 16) | (fileBytes[at + 2] << 24);
                    samples[i] = value * (1f / 2147483648f);
                }
                break;
            case 32:
                samples = new float[dataSize / 4];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BitConverter.ToInt32(fileBytes, start + i * 4) * (1f / 2147483648f);
                }
                break;
            default:
                throw new QuarnixException(bitsPerSample + " bit depth is not supported.");
        }
        // The samples are interleaved: a clip of several channels has one frame for each group of values.
        var frameChannels = Math.Max(1, (int)channels);
        // Drops an incomplete last frame: 7 values in 2 channels become 6.
        if (samples.Length % frameChannels != 0)
        {
            Array.Resize(ref samples, samples.Length - samples.Length % frameChannels);
        }
        return AudioClip.Create(name, samples, frameChannels, sampleRate);
    }
}
