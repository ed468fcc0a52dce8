using System.Threading.Tasks;

namespace com.quarnix.stage;

/// <summary>
/// A sound: interleaved float samples with a channel count and a rate. Clips from files are decoded off the frame thread;
/// asking for their data before that is done waits for it. A clip that failed to decode is empty and logs why.
/// </summary>
public sealed class AudioClip : StageObject
{
    float[] data;
    int channels;
    int frequency;
    Task<DecodedAudio>? decoding;
    string? failure;

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        Name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    AudioClip(string name, Task<DecodedAudio> decoding)
    {
        Name = name;
        data = [];
        channels = 1;
        frequency = 44100;
        this.decoding = decoding;
    }

    /// <summary>A clip of the given samples (interleaved by channel), which it keeps.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(channels, frequency);
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames of " + channels + " channels", nameof(samples));
        return new AudioClip(name ?? "", samples, channels, frequency);
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        Check(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        return new AudioClip(name ?? "", new float[checked(lengthSamples * channels)], channels, frequency);
    }

    static void Check(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
    }

    /// <summary>
    /// A clip of an Ogg or WAVE file, decoded on a worker thread. The decoding counts as work of the frame still pending
    /// (<see cref="MediaSystems.PendingCount"/>), so that a stepped run waits for it and plays the same each time.
    /// </summary>
    public static AudioClip FromFile(string name, ReadOnlyMemory<byte> file)
    {
        var clip = new AudioClip(name ?? "", Task.Run(() => AudioDecoder.Decode(file)));
        Pending.Add(new Decoding(clip));
        return clip;
    }

    sealed class Decoding(AudioClip clip) : IPending
    {
        public bool Poll() => clip.IsReady;

        public bool Working => !clip.IsReady;
    }

    /// <summary>Whether the clip's samples are there (decoded, or failed).</summary>
    public bool IsReady => decoding == null || decoding.IsCompleted;

    /// <summary>Why decoding failed, or null.</summary>
    public string? Failure
    {
        get
        {
            EnsureDecoded();
            return failure;
        }
    }

    internal void EnsureDecoded()
    {
        var task = decoding;
        if (task == null) return;
        decoding = null;
        try
        {
            var d = task.GetAwaiter().GetResult();
            data = d.Samples;
            channels = d.Channels;
            frequency = d.Frequency;
        }
        catch (AudioFormatException e)
        {
            failure = e.Message;
            Stage.Log(LogKind.Error, "The sound " + Name + " could not be decoded: " + e.Message);
        }
    }

    internal float[] Data
    {
        get
        {
            EnsureDecoded();
            return data;
        }
    }

    /// <summary>Length in frames (samples of one channel).</summary>
    public int Samples => Data.Length / Channels;

    public int Channels
    {
        get
        {
            EnsureDecoded();
            return channels;
        }
    }

    public int Frequency
    {
        get
        {
            EnsureDecoded();
            return frequency;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Copies samples into <paramref name="target"/>, starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(float[] target, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(target);
        var d = Data;
        var start = (long)offsetSamples * Channels;
        if (start < 0 || start > d.Length) return false;
        var n = (int)Math.Min(target.Length, d.Length - start);
        Array.Copy(d, start, target, 0, n);
        return true;
    }

    /// <summary>Writes samples from frame <paramref name="offsetSamples"/>; what does not fit is dropped.</summary>
    public bool SetData(float[] source, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(source);
        var d = Data;
        var start = (long)offsetSamples * Channels;
        if (start < 0 || start > d.Length) return false;
        var n = (int)Math.Min(source.Length, d.Length - start);
        Array.Copy(source, 0, d, start, n);
        return true;
    }

    protected override void OnDestroyed()
    {
        // Channels playing it notice at their next step and stop.
        data = [];
    }
}
