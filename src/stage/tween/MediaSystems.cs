namespace com.quarnix.stage;

/// <summary>
/// Puts tweens, animators, sound, requests and preferences into the frame: the host calls <see cref="Start"/> when it starts;
/// anything made before that installs the frame systems by itself.
/// </summary>
public static class MediaSystems
{
    static bool installed;
    static IPlatform? platform;

    /// <summary>The platform the media systems run on; null in tests without one.</summary>
    public static IPlatform? Platform => platform;

    /// <summary>
    /// Loads, requests and decodes still under way on other threads (the scripted player waits for 0 before its next step);
    /// those done there are finished early in the next frame, before any game code runs.
    /// </summary>
    public static int PendingCount => Pending.Working;

    /// <summary>Called by the host at its start: forgets what an earlier run left and takes the platform's sound and folders.</summary>
    public static void Start(IPlatform? on)
    {
        EnsureInstalled();
        TweenRunner.Clear();
        AudioMixer.StopAll();
        Pending.Clear();
        Bundle.UnloadAllBundles(true);
        Resources.Reset();
        platform = on;
        AudioMixer.Output = on?.Audio;
        Prefs.DefaultFolder = static () => string.IsNullOrEmpty(App.PersistentDataPath) ? System.IO.Path.GetTempPath() : App.PersistentDataPath;
        App.Quitting -= SavePrefs;
        App.Quitting += SavePrefs;
        App.Paused -= OnPaused;
        App.Paused += OnPaused;
    }

    internal static void EnsureInstalled()
    {
        if (installed) return;
        installed = true;
        FramePhases.Add(FramePhase.Early, Pending.Poll);
        FramePhases.Add(FramePhase.AfterRoutines, TweensAndAnimators);
        FramePhases.Add(FramePhase.EndOfFrame, EndOfFrame, order: 100);
        Prefs.Damaged += static why => Stage.Log(LogKind.Warning, why);
    }

    static void TweensAndAnimators()
    {
        TweenRunner.Frame(Time.DeltaTime, Time.UnscaledDeltaTime);
        AnimatorRunner.Frame(Time.DeltaTime);
    }

    static void EndOfFrame()
    {
        AudioMixer.Frame(Time.UnscaledDeltaTime);
        // Damaged cached pictures are found on the decoding threads; their note is logged here.
        while (SheetCache.TakeProblem() is { } why) Stage.Log(LogKind.Warning, why);
    }

    static void OnPaused(bool paused)
    {
        if (paused) SavePrefs();
    }

    static void SavePrefs()
    {
        try
        {
            // Going away: on disk before the platform may end the game.
            Prefs.SaveNow();
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Stage.Log(LogKind.Error, "The preferences could not be saved: " + e.Message);
        }
    }
}
