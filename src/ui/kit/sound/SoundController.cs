/*
 * Plays music, effects and voices on channels added to its own object. Initiate has to run once
 * first, since Ready turns most calls away until then. PlayMusicSequence starts SequenceRoutine,
 * which takes items off CurrentSoundSequencePlaying, hands them to StartItem and moves on when the
 * music channel falls silent; StartItem starts a clip directly or through CrossFade. Effects and
 * voices get channels of their own, which RemoveWhenDone destroys at their end, looped effects
 * aside. A voice may lower the music, and voiceRestoreVolume remembers the level to return to. A
 * reload stops the music and the routines through ResetState.
 */
namespace com.quarnix.ui.kit;

/// <summary>
/// The app's one sound player: music as sequences of items on one channel with cross-fades, effects each on a channel
/// of its own, and voices with priorities that may lower the music while they sound.
/// </summary>
public class SoundController : QuarnixComponent
{
    public const int MALE_VOICE = 1;
    public const int FEMALE_VOICE = 2;
    private const string NotInitiated = "SoundController not initiated, it will NOT play";

    /// <summary>
    /// Set by OnCreate and cleared on destruction only while it still refers to the same instance,
    /// so a newer one is not lost.
    /// </summary>
    public static SoundController? ME { get; private set; }

    /// <summary>
    /// Where the music, the calls and every effect but the moments that matter sit: about 4 dB under a bingo, a stamp or a
    /// collect, which already play at full scale. A quick room's calls and daubs come thick enough to crowd a bingo that
    /// stands over them by less.
    /// </summary>
    public const float BedLevel = 0.6f;

    /// <summary>Effect keys to the functions that give their clips; filled by the game at load.</summary>
    public static readonly Dictionary<string, Func<AudioClip?>> AudioClipMap = [];

    public List<AudioChannel> EfxSourceList { get; private set; } = [];
    public List<AudioChannel> VoiceSourceList { get; private set; } = [];
    public AudioChannel? CurrentVoicePatternSource { get; private set; }
    /// <summary>
    /// This is -1 while no voice with a priority is current; a greater number outranks a smaller
    /// one.
    /// </summary>
    public int CurrentVoicePatternPriority { get; private set; } = -1;
    public Routine? CurrentVoiceRoutine { get; private set; }
    public AudioChannel? MusicSource { get; private set; }
    public AudioChannel? FadeSource { get; private set; }
    public bool Initiated { get; private set; }
    public bool MusicFading { get; private set; }
    public bool MusicSequencePaused { get; private set; }
    public Sequence? FadeTween { get; private set; }
    public Routine? CurrentSequenceRoutine { get; private set; }
    /// <summary>
    /// The holder that was current before the latest PlayMusicSequence call; an item with
    /// PlayLastSoundSequenceWhenFinish returns to it.
    /// </summary>
    public SoundSequence? LastSoundSequence { get; private set; }
    /// <summary>
    /// Keeps the started sequence while CurrentSoundSequencePlaying is emptied item by item, so
    /// that it can be played again later.
    /// </summary>
    public SoundSequence? CurrentSoundSequenceHolder { get; private set; }
    public SoundSequence CurrentSoundSequencePlaying { get; private set; } = new();
    private bool isAppInBackground;
    private bool sfxWaiting;
    private AudioClip? previousPlayedFxClip;

    // The music volume from before the first voice lowered it; a voice that interrupts another takes over its restore.
    private float? voiceRestoreVolume;

    public bool EfxMute { get; set; }

    /// <summary>
    /// 0 silences voices; PlayVoice reads it for the channel it makes.
    /// </summary>
    public int Voice { get; set; }

    public bool VoiceMute => Voice == 0;

    public bool MusicMute { get; set; }

    public int LastRandFx { get; private set; }

    protected override void OnCreate()
    {
        ME = this;
        Stage.KeepAcrossScenes(SceneObject);
        Reload.Started.Listen(ResetState);
    }

    public virtual void Initiate()
    {
        // Call this once: another call would add two more channels and a second scene handler. The
        // three sound switches are stored as on, so a stored 0 means muted.
        MusicSource = SceneObject.AddComponent<AudioChannel>();
        FadeSource = SceneObject.AddComponent<AudioChannel>();
        EfxSourceList = [];
        VoiceSourceList = [];
        MusicMute = Stored("musicOn", 1) == 0;
        EfxMute = Stored("fxOn", 1) == 0;
        Voice = (int)Stored("voiceOn", 1);
        AudioMixer.Volume = Stored("GameVolume", 1f);
        AudioMixer.BedLevel = BedLevel;
        MusicSource.Mute = MusicMute;
        Initiated = true;
        Scenes.ActiveChanged += OnActiveSceneChanged;
    }

    /// <summary>A sound setting as the player left it; one the store holds in a form that is no number counts as unset.</summary>
    private static float Stored(string key, float unset)
    {
        var text = LocalStore.ME.Get(key).AsStringOr(null);
        if (text is null)
        {
            return unset;
        }

        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        Logr.LogWarning("SoundController: the stored '" + key + "' is no number and counts as unset");
        return unset;
    }

    public virtual void StartTrack()
    {
    }

    public virtual void StopTrack()
    {
    }

    private bool Ready()
    {
        // Past this check the music and fade channels have been made, which is why callers use
        // MusicSource! after it.
        if (!Initiated)
        {
            Logr.LogWarning(NotInitiated);
        }
        return Initiated;
    }

    // ---------------------------------------------------------------- music

    public void PlayMusic(Sound sound)
    {
        var one = new SoundSequence();
        one.Enqueue(sound);
        PlayMusicSequence(one);
    }

    public void PlayMusicSequence(SoundSequence musicList)
    {
        if (!Ready())
        {
            return;
        }
        LastSoundSequence = CurrentSoundSequenceHolder;
        CurrentSoundSequenceHolder = new SoundSequence(musicList);
        CurrentSoundSequencePlaying = new SoundSequence(musicList);
        CurrentSequenceRoutine = StartRoutine(SequenceRoutine());
    }

    /// <summary>
    /// Plays the queue to its end, then looks at the last item taken: a follow-up sound comes
    /// first, then a return to the sequence before, and with neither the routine ends.
    /// </summary>
    private IEnumerator SequenceRoutine()
    {
        Sound? played = null;
        while (true)
        {
            if (CurrentSoundSequencePlaying.Count > 0)
            {
                played = CurrentSoundSequencePlaying.Dequeue();
                StartItem(played);
                // An item counts as finished when its channel is silent. A pause or the app going
                // to the background can silence it too, so those hold the queue where it is; after
                // PauseMusicSequence the next item starts, not the interrupted one.
                while ((MusicSource.Alive() && MusicSource!.IsPlaying) || MusicSequencePaused || isAppInBackground)
                {
                    yield return null;
                }
                continue;
            }
            if (played == null)
            {
                yield break;
            }
            if (played.PlaySoundWhenFinish != null)
            {
                PlayMusic(played.PlaySoundWhenFinish);
                yield break;
            }
            if (!played.PlayLastSoundSequenceWhenFinish || LastSoundSequence == null)
            {
                yield break;
            }
            // The queue is filled before any pause, so ResumeMusicSequence leads straight into the
            // earlier sequence. A fresh routine plays it, with no item of this one left in played,
            // and clearing LastSoundSequence makes the return happen once.
            CurrentSoundSequencePlaying = new SoundSequence(LastSoundSequence);
            if (played.PauseSequenceWhenFinish)
            {
                PauseMusicSequence();
                while (MusicSequencePaused)
                {
                    yield return null;
                }
            }
            CurrentSequenceRoutine = StartRoutine(SequenceRoutine());
            LastSoundSequence = null;
            yield break;
        }
    }

    private void StartItem(Sound? item)
    {
        if (item?.Clip == null || !MusicSource.Alive())
        {
            return;
        }
        if (item.FadeProp is { } fade)
        {
            // A running cross-fade is not interrupted: the item is passed over and the music being
            // faded to stays.
            if (MusicFading)
            {
                return;
            }
            if (MusicSource!.Clip == item.Clip && !fade.ForceChangeSameMusic)
            {
                return;
            }
            if (MusicSource.Clip != null)
            {
                // FadeSource is not played here; it carries the clip, loop and volume to the swap
                // inside CrossFade.
                FadeSource!.Clip = item.Clip;
                FadeSource.Loop = item.IsLoop;
                FadeSource.Volume = item.Volume;
                FadeSource.Mute = MusicMute;
                CrossFade(fade.FadeLength, fade.SamePosition);
                return;
            }
        }
        // A fade of the music before (leaving a round fades it while the next screen loads) would go on setting the volume.
        Tweens.Kill(MusicSource!);
        MusicSource!.Stop();
        MusicSource.Clip = item.Clip;
        MusicSource.Loop = item.IsLoop;
        MusicSource.Volume = item.Volume;
        MusicSource.Mute = MusicMute;
        MusicSource.Time = 0f;
        MusicSource.Play();
    }

    /// <summary>
    /// Fades one channel out, swaps its clip and fades it in, half of fadeLength each: 2 s is one
    /// down and one up. Stop and Play share one callback, so SequenceRoutine, which watches
    /// IsPlaying, finds no silence between them.
    /// </summary>
    private void CrossFade(float fadeLength, bool samePosition)
    {
        KillFade();
        MusicFading = true;
        var target = FadeSource!.Volume;
        var music = MusicSource!;
        // The cross-fade alone sets the volume from here: a fade still running (entering a room fades the lobby's music
        // over a second, and the room is often ready sooner) would leave the new music at that fade's end.
        Tweens.Kill(music);
        FadeTween = Tweens.Sequence();
        FadeTween.Append(music.TweenVolume(0f, fadeLength / 2f));
        FadeTween.AppendCallback(() =>
        {
            var old = music.Clip;
            // Taken before Stop and the change of clip. It is a share of the length, not a time:
            // 30 s into 120 s is 0.25, which puts a 200 s clip at 50 s.
            var p = samePosition && old != null && old.Length > 0 ? Math.Clamp(music.Time / old.Length, 0f, 1f) : 0f;
            music.Stop();
            music.Clip = FadeSource.Clip;
            music.Loop = FadeSource.Loop;
            music.Volume = 0f;
            FadeSource.Clip = null;
            music.Play();
            music.Time = p * (music.Clip?.Length ?? 0f);
        });
        FadeTween.Append(Tweens.To(() => music.Volume, v => music.Volume = v, target, fadeLength / 2f).SetTarget(music));
        FadeTween.AppendCallback(() => MusicFading = false);
    }

    /// <summary>Ends a running cross-fade; its remaining steps do not run, so the fading flag is cleared here.</summary>
    private void KillFade()
    {
        FadeTween?.Kill(false);
        FadeTween = null;
        MusicFading = false;
    }

    /// <summary>
    /// Silence is what SequenceRoutine takes for the end of an item, so stopping the channel brings
    /// on the next one.
    /// </summary>
    public void PlayNextSongFromSequence() => MusicSource?.Stop();

    public void PauseMusicSequence()
    {
        MusicSequencePaused = true;
        MusicSource?.Stop();
    }

    public void ResumeMusicSequence() => MusicSequencePaused = false;

    public void StopMusic()
    {
        if (Ready() && MusicSource!.Clip != null)
        {
            // The clip stays loaded, and a sequence still running goes on to its next item; call
            // StopSequence first to end the music altogether.
            MusicSource.Stop();
        }
    }

    public void StopSequence()
    {
        if (CurrentSequenceRoutine != null)
        {
            StopRoutine(CurrentSequenceRoutine);
            CurrentSequenceRoutine = null;
        }
    }

    public void PauseMusic(float pauseTime)
    {
        if (!Ready() || MusicSource!.Clip == null)
        {
            return;
        }
        MusicSource.Pause();
        if (pauseTime > 0f)
        {
            ResumeMusic(pauseTime);
        }
    }

    public void ResumeMusic(float delay)
    {
        if (!Ready())
        {
            return;
        }
        StartFrameRoutine(new WaitSeconds(delay), () =>
        {
            var music = MusicSource!;
            // Read when the delay is over, so the fade in returns to the volume the channel has by
            // then. Setting 0 before UnPause keeps the first moment from sounding at full level.
            var volume = music.Volume;
            music.Volume = 0f;
            music.UnPause();
            TweenRef(music.TweenVolume(volume, 0.5f));
        });
    }

    public void ChangeMusicVolume(float volume, float fadeLength, float delay)
    {
        if (!Ready() || MusicSource!.Clip == null)
        {
            return;
        }
        // Two tweens on one volume would overwrite each other, so the former goes first.
        Tweens.Kill(MusicSource);
        MusicSource.TweenVolume(volume, fadeLength).SetDelay(delay);
    }

    public void FadeMusic(float finalVolume, float duration, Action? callback)
    {
        // Without a channel the callback is not called, so a step that has to happen must not hang
        // on it alone.
        if (!MusicSource.Alive())
        {
            return;
        }
        var tween = MusicSource!.TweenVolume(finalVolume, duration);
        if (callback != null)
        {
            tween.OnComplete(callback);
        }
    }

    public AudioClip? CurrentPlayingMusic => MusicSource?.Clip;

    public float CurrentVolume
    {
        get => AudioMixer.Volume;
        set
        {
            AudioMixer.Volume = value;
            // Saves what the mixer holds after the assignment, not the value passed in.
            LocalStore.ME.Set("GameVolume", AudioMixer.Volume);
        }
    }

    // ---------------------------------------------------------------- effects

    /// <summary>
    /// Plays an effect through the instance, when there is one. An effect that stands out (a bingo) has the music and the
    /// other sounds step back while it plays.
    /// </summary>
    public static void PlayFxOnInstance(AudioClip? clip, float volume, float delay, bool loop, bool standsOut = false)
    {
        if (ME.Alive())
        {
            ME!.PlayFx(clip, volume, delay, loop, standsOut);
        }
    }

    public void PlayFx(AudioClip? fxAudioClip, float volume, float delay, bool loop, bool standsOut = false)
    {
        if (!Ready())
        {
            return;
        }
        if (fxAudioClip == null)
        {
            Logr.Log("sound is null");
            return;
        }
        // Drops a clip equal to the last one while sfxWaiting is set, so A, A in quick succession
        // sounds once. A, B, A sounds three times, as B has replaced the remembered clip.
        if (fxAudioClip == previousPlayedFxClip && sfxWaiting)
        {
            return;
        }
        InternalPlayFx(fxAudioClip, volume, delay, loop, standsOut);
        previousPlayedFxClip = fxAudioClip;
        sfxWaiting = true;
        Timer.Once(500, () => sfxWaiting = false).Start();
    }

    public void PlayFx(string efxKey, float volume, float delay, bool loop)
    {
        if (!AudioClipMap.TryGetValue(efxKey, out var clip))
        {
            Logr.LogWarning("No SFX mapped for '" + efxKey + "' key");
            return;
        }
        // The function is called at each play, and a null clip it gives is logged and dropped by
        // the overload.
        PlayFx(clip(), volume, delay, loop);
    }

    public void RandomPlayFx(AudioClip[] efxNames, float volume, float delay)
    {
        if (!Ready() || efxNames.Length == 0)
        {
            return;
        }
        LastRandFx = RandomUtils.Generate(efxNames.Length);
        PlayFx(efxNames[LastRandFx], volume, delay, false);
    }

    public void InternalPlayFx(AudioClip? fxAudioClip, float volume, float delay, bool loop, bool standsOut = false)
    {
        // A name is required because StopFx and CheckFxLooping find a channel by its clip's name.
        if (fxAudioClip == null || string.IsNullOrEmpty(fxAudioClip.Name))
        {
            Logr.LogWarning("fx sound is null");
            return;
        }
        var channel = SceneObject.AddComponent<AudioChannel>();
        channel.Clip = fxAudioClip;
        channel.Volume = volume;
        channel.Mute = EfxMute;
        channel.Loop = loop;
        channel.StandsOut = standsOut;
        channel.PlayDelayed(delay);
        EfxSourceList.Add(channel);
        if (!loop)
        {
            StartRoutine(RemoveWhenDone(channel, EfxSourceList, delay, false, 0f));
        }
    }

    public void StopFx(string fxName)
    {
        // ToList makes a copy to walk through, since removing from a list during its own
        // enumeration throws.
        foreach (var channel in EfxSourceList.Where(c => c.Alive() && c.Clip?.Name == fxName).ToList())
        {
            channel.Stop();
            EfxSourceList.Remove(channel);
            Stage.Destroy(channel);
        }
    }

    public bool CheckFxLooping(string fxName) => EfxSourceList.FirstOrDefault(c => c.Alive() && c.Clip?.Name == fxName) is { } c && c.IsPlaying;

    public void StopAllFx()
    {
        foreach (var channel in EfxSourceList.Concat(VoiceSourceList).Where(c => c.Alive()))
        {
            // The channels play on in silence, and those that end are then let go by
            // RemoveWhenDone; voices are included.
            channel.Volume = 0f;
        }
    }

    private IEnumerator RemoveWhenDone(AudioChannel channel, List<AudioChannel> list, float delay, bool restoreMusic, float musicVolume)
    {
        // The channel starts after the same delay, so checking sooner could take one not yet begun
        // for one that has ended.
        yield return new WaitSeconds(delay);
        while (channel.Alive() && channel.IsPlaying)
        {
            yield return null;
        }
        // Comes ahead of the check below, so that the music returns even when the channel has been
        // destroyed meanwhile.
        if (restoreMusic)
        {
            voiceRestoreVolume = null;
            ChangeMusicVolume(musicVolume, 0.5f, 0f);
        }
        if (!channel.Alive())
        {
            yield break;
        }
        // A voice that has been replaced no longer matches, so its late end leaves the new voice's
        // priority alone.
        if (channel == CurrentVoicePatternSource)
        {
            CurrentVoicePatternPriority = -1;
            CurrentVoiceRoutine = null;
        }
        list.Remove(channel);
        Stage.Destroy(channel);
    }

    // ---------------------------------------------------------------- voices

    public void PlayVoice(AudioClip? voiceClip, float volume, float delay, int priority, bool pauseMusic)
    {
        if (!Ready())
        {
            return;
        }
        if (voiceClip == null)
        {
            Logr.LogWarning("sound is null");
            return;
        }
        var takeOverRestore = false;
        var current = CurrentVoicePatternSource;
        // With a 5 sounding, a 3 or a negative priority is dropped. Another 5 is let through here
        // but does not interrupt below, so it plays over the first and becomes the current voice.
        if (current.Alive() && current!.IsPlaying && CurrentVoicePatternPriority > priority)
        {
            Logr.Log("Audio Priority is Lower than current playing voice/pattern");
            return;
        }
        if (priority >= 0 && priority > CurrentVoicePatternPriority && current.Alive())
        {
            if (current!.IsPlaying)
            {
                current.Stop();
            }
            if (CurrentVoiceRoutine != null)
            {
                StopRoutine(CurrentVoiceRoutine);
                CurrentVoiceRoutine = null;
                // The interrupted voice would have restored the music: this one does it instead.
                takeOverRestore = voiceRestoreVolume.HasValue;
            }
            // Clears the silenced channel away without restoring the music. The routine waits once
            // before it looks, and by then CurrentVoicePatternSource is the new channel.
            StartRoutine(RemoveWhenDone(current, VoiceSourceList, 0f, false, 0f));
        }
        var channel = SceneObject.AddComponent<AudioChannel>();
        channel.Clip = voiceClip;
        channel.Volume = volume;
        channel.Mute = Voice == 0;
        channel.PlayDelayed(delay);
        VoiceSourceList.Add(channel);
        // While the music is lowered its present volume may be part of a fade, so the remembered
        // one is used: with 0.6 before voice A, a voice B that cuts in when the fade is at 0.1
        // still restores 0.6.
        var musicVolume = voiceRestoreVolume ?? (MusicSource.Alive() ? MusicSource!.Volume : 0f);
        var restore = pauseMusic || takeOverRestore;
        if (pauseMusic && MusicSource.Alive() && MusicSource!.Clip != null)
        {
            voiceRestoreVolume = musicVolume;
            ChangeMusicVolume(0f, 0.5f, 0f);
        }
        else if (pauseMusic)
        {
            // With no music to lower, a restore is due just when an interrupted voice left one.
            restore = takeOverRestore;
        }
        var removal = RemoveWhenDone(channel, VoiceSourceList, delay, restore, musicVolume);
        // A voice with a negative priority is not recorded as current, so no later voice cuts it
        // off.
        if (priority < 0)
        {
            StartRoutine(removal);
            return;
        }
        CurrentVoicePatternSource = channel;
        CurrentVoicePatternPriority = priority;
        CurrentVoiceRoutine = StartRoutine(removal);
    }

    // ---------------------------------------------------------------- settings

    public void MuteMusic(bool mute)
    {
        if (!Ready())
        {
            return;
        }
        // Kept as well as applied, because StartItem sets the channel's mute from it when it
        // starts an item.
        MusicMute = mute;
        MusicSource!.Mute = mute;
    }

    public void MuteFx(bool mute)
    {
        if (!Ready())
        {
            return;
        }
        EfxMute = mute;
        foreach (var channel in EfxSourceList.Where(c => c.Alive()))
        {
            channel.Mute = mute;
        }
    }

    public void MuteVoice(bool mute)
    {
        if (!Ready())
        {
            return;
        }
        foreach (var channel in VoiceSourceList.Where(c => c.Alive()))
        {
            channel.Mute = VoiceMute;
        }
    }

    // ---------------------------------------------------------------- life cycle

    private void ResetState()
    {
        if (MusicSource.Alive())
        {
            MusicSource!.Stop();
            MusicSource.Clip = null;
        }
        if (FadeSource.Alive())
        {
            FadeSource!.Stop();
            FadeSource.Clip = null;
        }
        CurrentSoundSequenceHolder = null;
        CurrentSoundSequencePlaying = new SoundSequence();
        // The cross-fade is a tween and not a routine, so StopAllRoutines below is not what ends
        // it.
        KillFade();
        StopAllRoutines();
        CurrentSequenceRoutine = null;
        CurrentVoiceRoutine = null;
        // The routines that let ended effects and voices go were stopped with the rest: each sound still playing over
        // the restart gets a new one, so that it is released once it ends rather than kept, clip and all, for good.
        EfxSourceList.RemoveAll(c => !c.Alive());
        VoiceSourceList.RemoveAll(c => !c.Alive());
        // Looped effects are left out, as they had no such routine and end through StopFx.
        foreach (var channel in EfxSourceList.Where(c => !c.Loop))
        {
            StartRoutine(RemoveWhenDone(channel, EfxSourceList, 0f, false, 0f));
        }
        foreach (var channel in VoiceSourceList)
        {
            var removal = StartRoutine(RemoveWhenDone(channel, VoiceSourceList, 0f, false, 0f));
            if (channel == CurrentVoicePatternSource)
            {
                CurrentVoiceRoutine = removal;
            }
        }
    }

    /// <summary>
    /// Clearing the fading flag lets the next item with a FadeProp start, as StartItem passes such
    /// items over while it is set.
    /// </summary>
    private void OnActiveSceneChanged(Scene from, Scene to) => KillFade();

    protected override void OnApplicationPause(bool paused) => isAppInBackground = paused;

    protected override void OnApplicationQuit() => Scenes.ActiveChanged -= OnActiveSceneChanged;

    protected override void OnDestroyed()
    {
        if (ME == this)
        {
            ME = null;
        }
        if (MusicSource.Alive())
        {
            Tweens.Kill(MusicSource!);
        }
        // Reload and Scenes would otherwise go on calling a destroyed component. Removing a scene
        // handler that OnApplicationQuit has removed already does no harm.
        Reload.Started.Unlisten(ResetState);
        base.OnDestroyed();
        KillFade();
        Scenes.ActiveChanged -= OnActiveSceneChanged;
    }
}
