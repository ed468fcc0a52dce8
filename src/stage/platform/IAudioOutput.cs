namespace com.quarnix.stage;

/// <summary>
/// The sound card. Every sound that plays gets a voice of its own; the output mixes the voices.
/// Samples are 32-bit floats, channels interleaved. Calls come from the frame thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound card: voices then take samples and drop them at the rate they would play.</summary>
    bool HasDevice { get; }

    /// <summary>A new, playing voice with nothing queued.</summary>
    IAudioVoice CreateVoice(int channels, int frequency);
}

/// <summary>One sound's way to the speaker. Dispose it when the sound ends.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Appends samples after those already queued.</summary>
    void Queue(ReadOnlySpan<float> samples);

    /// <summary>
    /// Says that no samples follow those queued, so that the last of them play out too. Queueing again afterwards starts a new run.
    /// </summary>
    void Finish();

    /// <summary>Frames queued and not yet played.</summary>
    int QueuedFrames { get; }

    /// <summary>Drops everything queued.</summary>
    void Clear();

    /// <summary>Loudness factor, 1 as recorded; above 1 is louder.</summary>
    float Gain { get; set; }

    /// <summary>Playback speed factor; 1 as recorded. It also shifts the pitch.</summary>
    float Speed { get; set; }

    /// <summary>A paused voice keeps its queue and plays nothing.</summary>
    bool Paused { get; set; }
}
