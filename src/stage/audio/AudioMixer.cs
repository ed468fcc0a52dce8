namespace com.quarnix.stage;

/// <summary>
/// Steps every playing channel once a frame on real time and hands their samples to the platform's output, one voice per
/// sound. Without an output (or without a card behind it) the channels' clocks run all the same.
/// </summary>
public static class AudioMixer
{
    static readonly List<AudioChannel> playing = new(32);
    static readonly List<(IAudioVoice Voice, double Left)> draining = new(8);
    static float volume = 1f;
    static float duck = 1f;

    /// <summary>Seconds the other sounds take to step back when a channel that stands out starts, and to come back after it.</summary>
    const float DuckDown = 0.06f, DuckUp = 0.4f;

    /// <summary>Where every other sound stands while a channel that stands out plays: 0.3 is about 10 dB down.</summary>
    public static float DuckLevel { get; set; } = 0.3f;

    /// <summary>
    /// Where every sound that does not stand out sits all the time, 1 as recorded. Below 1, the moments that matter stand
    /// over the rest by as much more without being played any louder, so the output's limiter has nothing to take back.
    /// </summary>
    public static float BedLevel
    {
        get => bed;
        set => bed = Math.Clamp(value, 0f, 1f);
    }

    static float bed = 1f;

    /// <summary>The gain on the channels that do not stand out just now: the bed level, or on its way to or from the duck level under it.</summary>
    internal static float Duck => duck * bed;

    /// <summary>Where samples go; null plays silently.</summary>
    public static IAudioOutput? Output { get; set; }

    /// <summary>The loudness of everything, 1 as recorded (the listener's volume).</summary>
    public static float Volume
    {
        get => volume;
        set => volume = Math.Max(0f, value);
    }

    internal static void Track(AudioChannel c)
    {
        MediaSystems.EnsureInstalled();
        if (!playing.Contains(c)) playing.Add(c);
    }

    internal static void Untrack(AudioChannel c)
    {
        var i = playing.IndexOf(c);
        if (i >= 0) playing[i] = null!;
    }

    /// <summary>Lets a voice play out what it holds, then releases it (at most a second later).</summary>
    internal static void Drain(IAudioVoice voice) => draining.Add((voice, 1.0));

    static void StepDraining(double dt)
    {
        for (var i = draining.Count - 1; i >= 0; i--)
        {
            var (voice, left) = draining[i];
            left -= dt;
            if (left <= 0 || voice.QueuedFrames == 0)
            {
                voice.Dispose();
                draining.RemoveAt(i);
            }
            else
            {
                draining[i] = (voice, left);
            }
        }
    }

    /// <summary>Advances every channel by <paramref name="realSeconds"/>.</summary>
    public static void Frame(float realSeconds)
    {
        var output = Output;
        var dt = Math.Max(0.0, realSeconds);
        if (draining.Count > 0) StepDraining(dt);
        StepDuck(dt);
        var w = 0;
        for (var r = 0; r < playing.Count; r++)
        {
            var c = playing[r];
            if (c == null || c.IsDestroyed) continue;
            var alive = false;
            try
            {
                alive = c.main.Advance(c, dt, c.Loop, c.Pitch, output);
                if (c.shots != null)
                {
                    for (var i = c.shots.Count - 1; i >= 0; i--)
                    {
                        if (c.shots[i].Advance(c, dt, false, c.Pitch, output)) alive = true;
                        else c.shots.RemoveAt(i);
                    }
                }
                alive |= c.main.State == PlaybackState.Paused;
            }
            catch (Exception e)
            {
                c.Stop();
                Stage.LogException(e);
            }
            if (alive) playing[w++] = c;
        }
        playing.RemoveRange(w, playing.Count - w);
    }

    static void StepDuck(double dt)
    {
        var standing = false;
        foreach (var c in playing)
        {
            if (c != null && !c.IsDestroyed && c.StandsOut && c.IsPlaying)
            {
                standing = true;
                break;
            }
        }
        var low = Math.Clamp(DuckLevel, 0f, 1f);
        var range = 1f - low;
        duck = standing
            ? Math.Max(low, duck - (float)(dt / DuckDown) * range)
            : Math.Min(1f, duck + (float)(dt / DuckUp) * range);
    }

    /// <summary>Stops everything (a soft restart of the stage, and tests).</summary>
    public static void StopAll()
    {
        foreach (var c in playing)
        {
            if (c != null) c.Stop();
        }
        playing.Clear();
        foreach (var (voice, _) in draining) voice.Dispose();
        draining.Clear();
        duck = 1f;
    }
}
