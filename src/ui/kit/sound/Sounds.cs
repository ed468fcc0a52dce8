/*
 * Holds the settings of music items, fixed once built, and queues that hand them out in the order
 * they were added; nothing here plays or fades anything.
 */
namespace com.quarnix.ui.kit;

/// <summary>Cross-fade settings of a music item.</summary>
public readonly record struct SoundFadeProp(float FadeLength, bool SamePosition, bool ForceChangeSameMusic);

/// <summary>One music item.</summary>
public sealed class Sound
{
    public Sound(AudioClip? clip, float volume, bool isLoop, bool playLastSoundSequenceWhenFinish = false, SoundFadeProp? fadeProp = null,
        bool pauseSequenceWhenFinish = false, Sound? playSoundWhenFinish = null)
    {
        Clip = clip;
        Volume = volume;
        IsLoop = isLoop;
        PlayLastSoundSequenceWhenFinish = playLastSoundSequenceWhenFinish;
        FadeProp = fadeProp;
        PauseSequenceWhenFinish = pauseSequenceWhenFinish;
        PlaySoundWhenFinish = playSoundWhenFinish;
    }

    public AudioClip? Clip { get; }

    public float Volume { get; }

    public bool IsLoop { get; }

    public bool PlayLastSoundSequenceWhenFinish { get; }

    public bool PauseSequenceWhenFinish { get; }

    public SoundFadeProp? FadeProp { get; }

    /// <summary>
    /// It is set only in the constructor, so it can refer only to an item built earlier and a chain
    /// of follow-ups cannot loop.
    /// </summary>
    public Sound? PlaySoundWhenFinish { get; }
}

/// <summary>A first-in first-out queue of music items.</summary>
public sealed class SoundSequence : Queue<Sound>
{
    public SoundSequence()
    {
    }

    /// <summary>
    /// The copy has its own queue but shares the Sound objects, so dequeuing from it leaves the
    /// other sequence intact.
    /// </summary>
    public SoundSequence(SoundSequence other) : base(other)
    {
    }
}
