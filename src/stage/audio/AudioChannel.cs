namespace com.quarnix.stage;

/// <summary>
/// Plays one clip at a time (and any number of one-shots) on its object. It keeps its own clock on real time, so a muted
/// channel, or one on a machine without a sound card, still plays in time and ends. Volume may be above 1.
/// Switching the channel or its object off stops it; destroying it stops it for good.
/// </summary>
public sealed class AudioChannel : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Mute;
    public bool Loop;
    public float Pitch = 1f;
    /// <summary>
    /// A moment that matters (a bingo, a stamp, a collect): it plays over <see cref="AudioMixer.BedLevel"/>, and while it
    /// plays every other channel steps back to <see cref="AudioMixer.DuckLevel"/> of that.
    /// </summary>
    public bool StandsOut;

    internal readonly AudioPlayback main = new();
    internal List<AudioPlayback>? shots;

    /// <summary>Playing the clip or a one-shot (paused counts as not playing).</summary>
    public bool IsPlaying => main.State == PlaybackState.Playing || main.State == PlaybackState.Delayed || AnyShot();

    bool AnyShot()
    {
        if (shots == null) return false;
        foreach (var s in shots)
        {
            if (s.State == PlaybackState.Playing) return true;
        }
        return false;
    }

    /// <summary>The play position of the clip in seconds; setting it seeks. Playing state, so copies do not carry it.</summary>
    [NotCopied]
    public float Time
    {
        get => main.Clip != null ? (float)main.Position : 0f;
        set
        {
            var clip = main.Clip ?? Clip;
            if (clip == null) return;
            if (main.Clip == null) main.Prepare(clip);
            main.Seek(Math.Clamp(value, 0f, clip.Length));
        }
    }

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delay)
    {
        if (Clip == null || !IsActiveAndEnabled)
        {
            if (Clip != null) Stage.Log(LogKind.Warning, "The sound channel on " + SceneObject.Name + " is not active and cannot play");
            return;
        }
        main.Start(Clip, Math.Max(0f, delay));
        AudioMixer.Track(this);
    }

    /// <summary>Plays a clip once over whatever plays, at a volume relative to the channel's.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        shots ??= [];
        var shot = new AudioPlayback { VolumeScale = volumeScale };
        shot.Start(clip, 0f);
        shots.Add(shot);
        AudioMixer.Track(this);
    }

    public void Pause() => main.Pause();

    public void UnPause()
    {
        main.Resume();
        if (main.State != PlaybackState.Stopped) AudioMixer.Track(this);
    }

    public void Stop()
    {
        main.Stop();
        if (shots != null)
        {
            foreach (var s in shots) s.Stop();
            shots.Clear();
        }
    }

    internal float Gain(AudioPlayback p) => Mute ? 0f : Math.Max(0f, Volume) * p.VolumeScale * AudioMixer.Volume * (StandsOut ? 1f : AudioMixer.Duck);

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed()
    {
        Stop();
        AudioMixer.Untrack(this);
    }
}

internal enum PlaybackState { Stopped, Delayed, Playing, Paused }

/// <summary>One sound being played: its clock, its delay and its way to the speaker.</summary>
internal sealed class AudioPlayback
{
    /// <summary>How far ahead of the clock samples are handed to the output.</summary>
    const double Lead = 0.12;

    public AudioClip? Clip;
    public PlaybackState State;
    public double Position;
    public float VolumeScale = 1f;
    /// <summary>Seconds played since the start or the last seek, loops not wrapped: the clock that feeding follows.</summary>
    double played;
    double delay;
    PlaybackState beforePause;
    IAudioVoice? voice;
    long fedFrame;
    /// <summary>
    /// Started or sought since the last frame: the frame's time passed before that, so the sound begins where it was
    /// put rather than a frame in.
    /// </summary>
    bool fresh;

    public void Prepare(AudioClip clip)
    {
        if (!ReferenceEquals(Clip, clip)) ReleaseVoice();
        Clip = clip;
    }

    public void Start(AudioClip clip, float delaySeconds)
    {
        Prepare(clip);
        Position = 0;
        played = 0;
        delay = delaySeconds;
        State = delaySeconds > 0f ? PlaybackState.Delayed : PlaybackState.Playing;
        voice?.Clear();
        fedFrame = 0;
        fresh = true;
    }

    public void Seek(double seconds)
    {
        Position = seconds;
        played = seconds;
        if (Clip != null) fedFrame = (long)(seconds * Clip.Frequency);
        voice?.Clear();
        fresh = true;
    }

    public void Pause()
    {
        if (State is PlaybackState.Playing or PlaybackState.Delayed)
        {
            beforePause = State;
            State = PlaybackState.Paused;
            if (voice != null) voice.Paused = true;
        }
    }

    public void Resume()
    {
        if (State != PlaybackState.Paused) return;
        State = beforePause;
        if (voice != null) voice.Paused = false;
    }

    public void Stop()
    {
        State = PlaybackState.Stopped;
        Position = 0;
        played = 0;
        ReleaseVoice();
    }

    void ReleaseVoice()
    {
        voice?.Dispose();
        voice = null;
        fedFrame = 0;
    }

    /// <summary>Advances the clock by <paramref name="dt"/> real seconds and keeps the output fed; returns false once it ended.</summary>
    public bool Advance(AudioChannel channel, double dt, bool loop, float pitch, IAudioOutput? output)
    {
        var clip = Clip;
        if (clip == null || clip.IsDestroyed || State == PlaybackState.Stopped)
        {
            if (State != PlaybackState.Stopped) Stop();
            return false;
        }
        if (State == PlaybackState.Paused) return true;
        // A clip still being decoded on its worker starts when it is ready, rather than holding up the frame.
        if (!clip.IsReady) return true;
        if (State == PlaybackState.Delayed)
        {
            delay -= dt;
            if (delay > 0) return true;
            // The delay ran out within this frame: the voice starts now, from the clip's first sample.
            dt = 0;
            State = PlaybackState.Playing;
        }
        if (fresh)
        {
            fresh = false;
            dt = 0;
        }
        var length = clip.Length;
        if (length <= 0f)
        {
            Stop();
            return false;
        }
        var speed = Math.Max(0.01f, pitch);
        played += dt * speed;
        if (!loop && played >= length)
        {
            // Ended in time: the voice plays out what it still holds and is let go then.
            if (voice != null)
            {
                voice.Finish();
                AudioMixer.Drain(voice);
                voice = null;
            }
            Stop();
            return false;
        }
        Position = played % length;
        Feed(clip, channel.Gain(this), loop, speed, output);
        return true;
    }

    void Feed(AudioClip clip, float gain, bool loop, float speed, IAudioOutput? output)
    {
        if (output == null) return;
        if (voice == null)
        {
            voice = output.CreateVoice(clip.Channels, clip.Frequency);
            fedFrame = (long)(played * clip.Frequency);
        }
        voice.Gain = gain;
        voice.Speed = speed;
        var frames = clip.Samples;
        var rate = clip.Frequency;
        var want = (long)((played + Lead * speed) * rate);
        var clockFrame = (long)(played * rate);
        // The voice runs on the card's clock and this one on the frame's: never fall behind the clock, never run far ahead.
        if (fedFrame < clockFrame && voice.QueuedFrames == 0) fedFrame = clockFrame;
        if (voice.QueuedFrames > Lead * 2 * rate) return;
        var data = clip.Data;
        var ch = clip.Channels;
        if (!loop && fedFrame >= frames) return;
        while (fedFrame < want)
        {
            var at = loop ? fedFrame % frames : fedFrame;
            if (at >= frames) break;
            var n = (int)Math.Min(frames - at, want - fedFrame);
            if (n <= 0) break;
            voice.Queue(data.AsSpan((int)(at * ch), n * ch));
            fedFrame += n;
        }
        if (!loop && fedFrame >= frames) voice.Finish();
    }

    public void Release() => ReleaseVoice();
}
