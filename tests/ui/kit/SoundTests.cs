/*
 * Exercises the sound controller's effects, voices and music, and the decoding of WAV bytes into
 * clips. The controller tests obtain an initiated controller from a helper, play silent clips of a
 * known length and advance simulated time, then read the source lists, the current voice priority
 * or the music volume. Timing carries the meaning there: the waits are chosen to fall before or
 * after a clip or a fade ends. The WAV test builds its input in memory and needs no controller.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class SoundTests : KitTest
{
    /// <summary>
    /// At 1000 mono samples a second the array length sets the duration, so 2 seconds make 2000
    /// samples. The content is silence, because the tests look at names and times.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    private SoundController MakeController()
    {
        var sound = Child(Root, "Sound").AddComponent<SoundController>();
        // A frame passes before Initiate so that the new component has started; without Initiate
        // the controller refuses to play.
        Step();
        sound.Initiate();
        return sound;
    }

    [Fact]
    public void OneEffectTwiceWithinHalfASecondPlaysOnce()
    {
        var sound = MakeController();
        var blip = Clip("blip", 2f);
        // The clip lasts 2 seconds, so accepted plays are still in the list when it is counted.
        sound.PlayFx(blip, 1f, 0f, false);
        StepSeconds(0.2f);
        sound.PlayFx(blip, 1f, 0f, false);
        Assert.Single(sound.EfxSourceList);
        StepSeconds(0.4f);
        sound.PlayFx(blip, 1f, 0f, false);
        // The third call comes 0.6 seconds after the first but 0.4 after the refused one, so the
        // half second runs from the last play that was accepted; a refusal does not extend it.
        Assert.Equal(2, sound.EfxSourceList.Count);
    }

    [Fact]
    public void LoopingEffectsStayUntilStoppedByName()
    {
        var sound = MakeController();
        sound.PlayFx(Clip("hum", 0.1f), 1f, 0f, true);
        // One second is ten times the clip's length, so an effect that did not loop would be gone
        // by now.
        StepSeconds(1f);
        Assert.True(sound.CheckFxLooping("hum"));
        sound.StopFx("hum");
        // No frame passes after the stop, so the source must leave the list within the call
        // itself.
        Assert.Empty(sound.EfxSourceList);
    }

    [Fact]
    public void VoicePrioritiesRefuseLowerOnesAndStopLowerCurrentOnes()
    {
        var sound = MakeController();
        sound.PlayVoice(Clip("five", 2f), 1f, 0f, 5, false);
        sound.PlayVoice(Clip("two", 2f), 1f, 0f, 2, false);
        sound.PlayVoice(Clip("call", 2f), 1f, 0f, -1, false);
        // While the voice with priority 5 plays, both 2 and -1 are turned away rather than queued.
        Assert.Single(sound.VoiceSourceList);
        Assert.Equal(5, sound.CurrentVoicePatternPriority);

        sound.PlayVoice(Clip("nine", 2f), 1f, 0f, 9, false);
        Assert.Equal(9, sound.CurrentVoicePatternPriority);
        Assert.Equal("nine", sound.CurrentVoicePatternSource!.Clip!.Name);
        // Gives the interrupted voice two frames to leave the list, so that the higher one is left
        // alone there.
        Step(2);
        Assert.Single(sound.VoiceSourceList);
    }

    [Fact]
    public void AVoiceThatInterruptsAMusicLoweringVoiceBringsTheMusicBackToItsEarlierVolume()
    {
        var sound = MakeController();
        sound.PlayMusic(new Sound(Clip("music", 60f), 0.8f, true));
        Step();
        // The last argument asks for the music to be lowered while the voice plays; a second later
        // it is down to zero.
        sound.PlayVoice(Clip("first", 2f), 1f, 0f, 1, true);
        StepSeconds(1f);
        Assert.Equal(0f, sound.MusicSource!.Volume, 3);
        sound.PlayVoice(Clip("second", 1f), 1f, 0f, 2, false);
        StepSeconds(2f);
        // The second voice starts while the music stands at zero and does not lower it itself.
        // Going back to 0.8 proves that the earlier volume was remembered, and not the one found
        // at the interruption.
        Assert.Equal(0.8f, sound.MusicSource.Volume, 3);
    }

    [Fact]
    public void EffectsAndVoicesPlayingOverAReloadAreLetGoOnceTheyEnd()
    {
        var sound = MakeController();
        // Keeps the controller's object alive through scene changes, as a player that outlives its
        // scene would be.
        Stage.KeepAcrossScenes(Root);
        sound.PlayMusic(new Sound(Clip("music", 60f), 1f, true));
        // Three rounds on one controller make leftovers add up, so a channel that is not released
        // in one round shows in the count of a later one.
        for (var reload = 0; reload < 3; reload++)
        {
            sound.PlayFx(Clip("ready", 1f), 1f, 0f, false);
            sound.PlayVoice(Clip("welcome", 1f), 1f, 0f, 2, false);
            sound.PlayVoice(Clip("call", 1f), 1f, 0f, -1, false);
            StepSeconds(0.2f);
            Reload.Started.Invoke();
            // The effect is now 0.7 seconds into its 1 second, so it must still be heard; the next
            // wait brings it to 1.7, past its end.
            StepSeconds(0.5f);
            Assert.True(sound.EfxSourceList.Single().IsPlaying, "a sound playing over the restart plays on");
            StepSeconds(1f);
            Assert.Empty(sound.EfxSourceList);
            Assert.Empty(sound.VoiceSourceList);
            // With no voice playing the priority rests at -1, which lets a voice of low priority
            // in again.
            Assert.Equal(-1, sound.CurrentVoicePatternPriority);
            // Only the music's two channels are left on the player.
            Assert.Equal(2, sound.GetComponents<AudioChannel>().Length);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACrossFadeKilledByAReloadOrASceneChangeDoesNotBlockLaterCrossFades(bool reload)
    {
        var sound = MakeController();
        Stage.KeepAcrossScenes(Root);
        var fade = new SoundFadeProp(1f, false, false);
        sound.PlayMusic(new Sound(Clip("a", 60f), 1f, true));
        Step();
        sound.PlayMusic(new Sound(Clip("b", 60f), 1f, true, fadeProp: fade));
        Step();
        // Confirms that the one-second fade is under way, since otherwise the interruption below
        // would prove nothing.
        Assert.True(sound.MusicFading);
        if (reload)
        {
            Reload.Started.Invoke();
        }
        else
        {
            Scenes.Register("NextScene", () => new SceneObject("NextScene"));
            Scenes.Load("NextScene");
        }
        // Both ways of interrupting get a few frames to take effect, far less than the fade would
        // need to finish by itself.
        Step(3);
        Scenes.Unregister("NextScene");
        Assert.False(sound.MusicFading);
        sound.PlayMusic(new Sound(Clip("a", 60f), 1f, true));
        Step();
        sound.PlayMusic(new Sound(Clip("c", 60f), 1f, true, fadeProp: fade));
        // Waits past the one-second fade, so the new track has taken over unless the killed fade
        // still blocks it.
        StepSeconds(1.2f);
        Assert.Equal("c", sound.CurrentPlayingMusic!.Name);
    }

    // Entering a room fades the lobby's music down over a second while the room, ready sooner, cross-fades to its own;
    // leaving a round fades the round's music while the lobby starts its loop. The new music keeps its own volume.
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void NewMusicKeepsItsVolumeWhenAnEarlierFadeOfTheMusicIsStillRunning(bool crossFaded, float volume)
    {
        var sound = MakeController();
        sound.PlayMusic(new Sound(Clip("before", 60f), 1f, true));
        Step();
        // Lowers the music towards 0.3 over one second; it is still running when the new track is
        // requested 0.3 seconds later.
        sound.FadeMusic(0.3f, 1f, null);
        StepSeconds(0.3f);
        sound.PlayMusic(new Sound(Clip("after", 60f), volume, true, fadeProp: crossFaded ? new SoundFadeProp(0.4f, false, false) : null));
        StepSeconds(0.1f);
        if (crossFaded)
        {
            // If linear, the earlier fade alone would stand near 0.72 after 0.4 seconds, so a
            // value below 0.6 shows that the cross fade is pulling the old track down faster.
            Assert.True(sound.MusicSource!.Volume < 0.6f, "the music before fades out first");
        }
        // Outlasts both fades, so an earlier one still at work would have left the volume at 0.3.
        StepSeconds(2f);
        Assert.Equal("after", sound.CurrentPlayingMusic!.Name);
        Assert.Equal(volume, sound.MusicSource!.Volume, 3);
    }

    [Fact]
    public void CrossFadingWithTheSamePositionHandsOverAtTheSameFraction()
    {
        var sound = MakeController();
        sound.PlayMusic(new Sound(Clip("short", 60f), 1f, true));
        StepSeconds(30f);
        // The tiny duration lets the cross fade finish within two frames, and the second argument
        // asks for the same position. Half of 60 seconds becomes half of 120, so playback goes on
        // near 60.
        sound.PlayMusic(new Sound(Clip("long", 120f), 1f, true, fadeProp: new SoundFadeProp(0.0001f, true, false)));
        Step(2);
        Assert.Equal("long", sound.CurrentPlayingMusic!.Name);
        Assert.InRange(sound.MusicSource!.Time, 59.5f, 61f);
    }

    [Fact]
    public void PlayingBeforeInitiateWarnsAndPlaysNothing()
    {
        var sound = Child(Root, "Sound").AddComponent<SoundController>();
        Step();
        sound.PlayFx(Clip("x", 1f), 1f, 0f, false);
        Assert.Empty(sound.EfxSourceList);
        Assert.Contains(Logged, l => l.Contains("SoundController not initiated, it will NOT play", StringComparison.Ordinal));
    }

    private static byte[] Wav(int channels, int bits, byte[] data)
    {
        var b = new List<byte>();
        b.AddRange("RIFF"u8.ToArray());
        // The RIFF size leaves out the first 8 bytes: the remaining 36 bytes of header plus the
        // data.
        b.AddRange(BitConverter.GetBytes(36 + data.Length));
        b.AddRange("WAVEfmt "u8.ToArray());
        b.AddRange(BitConverter.GetBytes(16));
        b.AddRange(BitConverter.GetBytes((short)1));
        b.AddRange(BitConverter.GetBytes((short)channels));
        b.AddRange(BitConverter.GetBytes(8000));
        b.AddRange(BitConverter.GetBytes(8000 * channels * bits / 8));
        // The bytes of one sample across the channels, for example 2 * 16 / 8 = 4 for 16-bit
        // stereo.
        b.AddRange(BitConverter.GetBytes((short)(channels * bits / 8)));
        b.AddRange(BitConverter.GetBytes((short)bits));
        b.AddRange("data"u8.ToArray());
        b.AddRange(BitConverter.GetBytes(data.Length));
        b.AddRange(data);
        return [.. b];
    }

    [Fact]
    public void WavSamplesDecodeByBitDepthAndStereoClipsKeepTheirLength()
    {
        // The pairs are little-endian, 0x7FFF = 32767 and 0x8000 = -32768. Both are divided by
        // 32767, so the lowest sample lands slightly below -1.
        var mono16 = WavUtility.ToAudioClip(Wav(1, 16, [0xFF, 0x7F, 0x00, 0x80]));
        Assert.Equal(2, mono16.Samples);
        var data = new float[2];
        mono16.GetData(data, 0);
        Assert.Equal(1f, data[0], 5);
        Assert.Equal(-32768f / 32767f, data[1], 5);

        // Eight-bit samples are unsigned with silence at 128, so 128 gives 0 and 255 gives 127 /
        // 127 = 1.
        var eight = WavUtility.ToAudioClip(Wav(1, 8, [128, 255]));
        var d8 = new float[2];
        eight.GetData(d8, 0);
        Assert.Equal([0f, 1f], d8);

        // Eight bytes at four per stereo pair make 2 samples, as the length is counted per
        // channel.
        var stereo = WavUtility.ToAudioClip(Wav(2, 16, new byte[8]));
        Assert.Equal(2, stereo.Samples);
        Assert.Equal(2, stereo.Channels);

        Assert.Equal("12 bit depth is not supported.", Assert.Throws<QuarnixException>(() => WavUtility.ToAudioClip(Wav(1, 12, new byte[4]))).Message);
    }
}
