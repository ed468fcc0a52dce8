/*
 * Checks channel playback, mixing and clip creation without real sound hardware. A test puts a
 * FakeOutput into the static AudioMixer.Output, plays an AudioChannel, and steps frames so that
 * the mixer creates FakeVoices and feeds them. The voices record samples, gain and disposal for
 * the assertions. Because Output is shared by the whole process, Dispose sets it back to null
 * after a test.
 */
namespace com.quarnix.stage.tests.media;

public sealed class AudioChannelTests : MediaTest
{
    sealed class FakeOutput(bool hasDevice) : IAudioOutput
    {
        /// <summary>
        /// In order of creation; the tests tell voices apart by index, so the order of the Play
        /// calls matters.
        /// </summary>
        public readonly List<FakeVoice> Voices = [];
        public bool HasDevice => hasDevice;
        /// <summary>
        /// Copied into a voice when it is created, so it has to be set before the first frame that
        /// plays.
        /// </summary>
        public bool Keep = true;

        public IAudioVoice CreateVoice(int channels, int frequency)
        {
            var v = new FakeVoice(channels, frequency) { Keep = Keep };
            Voices.Add(v);
            return v;
        }
    }

    sealed class FakeVoice(int channels, int frequency) : IAudioVoice
    {
        public readonly List<float> Queued = [];
        public readonly int Channels = channels;
        public readonly int Frequency = frequency;
        public bool Disposed, Finished;
        public void Finish() => Finished = true;
        public bool Keep = true;

        /// <summary>
        /// ToArray allocates, so the allocation test turns Keep off to measure the mixer and not
        /// this recorder.
        /// </summary>
        public void Queue(ReadOnlySpan<float> samples)
        {
            if (Keep) Queued.AddRange(samples.ToArray());
        }
        /// <summary>
        /// Reports that nothing is waiting, so the mixer sees a voice that has used up whatever it
        /// was given.
        /// </summary>
        public int QueuedFrames => 0;
        public void Clear() => Queued.Clear();
        public float Gain { get; set; } = 1f;
        public float Speed { get; set; } = 1f;
        public bool Paused { get; set; }
        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Sample i of n is i / n, rising from 0 to just below 1. A value therefore tells its own
    /// position, which lets tests check order and starting point.
    /// </summary>
    static AudioClip Ramp(float seconds, int rate = 1000)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = i / (float)samples.Length;
        return AudioClip.Create("ramp", samples, 1, rate);
    }

    AudioChannel NewChannel(AudioClip clip)
    {
        var c = new SceneObject("speaker").AddComponent<AudioChannel>();
        c.Clip = clip;
        return c;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MutedOrWithoutADeviceAChannelStillPlaysInTimeAndEnds(bool mute, bool noOutput)
    {
        // Covers an output without a device, the same with the channel muted, and no output at
        // all. Time must run in all three.
        AudioMixer.Output = noOutput ? null : new FakeOutput(hasDevice: false);
        var c = NewChannel(Ramp(1f));
        c.Mute = mute;
        c.Play();
        StepSeconds(0.5);
        Assert.True(c.IsPlaying);
        Assert.Equal(0.5f, c.Time, 1);
        // 1.05 s in total, just past the end of the one-second clip.
        StepSeconds(0.55);
        Assert.False(c.IsPlaying);
    }

    [Fact]
    public void FeedsTheVoiceInOrderWithItsGainAndDelay()
    {
        var output = new FakeOutput(true);
        AudioMixer.Output = output;
        var c = NewChannel(Ramp(0.5f));
        c.Volume = 2.5f;
        c.PlayDelayed(0.25f);
        // Still inside the 0.25 s delay: the channel counts as playing, but no voice has been
        // asked for.
        StepSeconds(0.2);
        Assert.Empty(output.Voices);
        Assert.True(c.IsPlaying);
        // Now at 0.8 s, past delay plus clip (0.25 + 0.5 = 0.75).
        StepSeconds(0.6);
        var v = Assert.Single(output.Voices);
        Assert.Equal(2.5f, v.Gain);
        // 0.5 s at 1000 Hz is 500 samples. With the order check below, this shows that nothing was
        // lost or sent twice.
        Assert.Equal(500, v.Queued.Count);
        Assert.Equal(v.Queued.OrderBy(s => s), v.Queued);
        Assert.False(c.IsPlaying);
        Assert.True(v.Finished);
        Assert.True(v.Disposed);
        c.Mute = true;
        c.Play();
        Step();
        // Muting sets the gain to 0; a voice is still created.
        Assert.Equal(0f, output.Voices[^1].Gain);
    }

    /// <summary>The frame's time passed before the sound was started (or its delay ran out, or it was sought): its voice begins at that sample, not a frame in.</summary>
    [Theory]
    [InlineData(0f, -1f, 0)]
    [InlineData(0.105f, -1f, 0)]
    [InlineData(0f, 0.5f, 500)]
    public void AVoiceBeginsAtTheSampleTheSoundWasPutAt(float delay, float seek, int first)
    {
        var output = new FakeOutput(true);
        AudioMixer.Output = output;
        var clip = Ramp(1f);
        var c = NewChannel(clip);
        c.PlayDelayed(delay);
        // A negative seek means the case does not seek.
        if (seek >= 0f) c.Time = seek;
        // Stops at the first frame that makes a voice. The 0.105 s delay runs out within the
        // seventh frame (7/60 = 0.117), and the sound must still begin at sample 0, not at the 12
        // ms already gone.
        for (var i = 0; i < 10 && output.Voices.Count == 0; i++) AudioMixer.Frame(1 / 60f);
        var v = Assert.Single(output.Voices);
        var samples = new float[1];
        clip.GetData(samples, first);
        Assert.Equal(samples[0], v.Queued[0]);
    }

    /// <summary>The others sit at the bed level all the time and step back under it while a moment that matters plays; that moment plays at its own volume.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void WhileAChannelThatStandsOutPlaysTheOthersStepBackAndThenReturn(float bedLevel)
    {
        var output = new FakeOutput(true);
        AudioMixer.Output = output;
        AudioMixer.BedLevel = bedLevel;
        try
        {
            var music = NewChannel(Ramp(1f));
            // Looping keeps the music alive through the later steps, so its gain can be read again
            // after the moment has ended.
            music.Loop = true;
            music.Volume = 0.5f;
            music.Play();
            var bingo = NewChannel(Ramp(0.5f));
            bingo.StandsOut = true;
            Step();
            var bed = output.Voices[0];
            Assert.Equal(0.5f * bedLevel, bed.Gain, 3);
            bingo.Play();
            StepSeconds(0.2);
            var moment = output.Voices[1];
            // With a bed level of 0.6 the music goes from 0.5 * 0.6 = 0.3 to 0.3 times DuckLevel,
            // while the channel that stands out ignores both factors.
            Assert.Equal(0.5f * bedLevel * AudioMixer.DuckLevel, bed.Gain, 3);
            Assert.Equal(1f, moment.Gain);
            // Long enough for the 0.5 s sound to end and for the bed to come back up.
            StepSeconds(1);
            Assert.False(bingo.IsPlaying);
            Assert.Equal(0.5f * bedLevel, bed.Gain, 3);
        }
        finally
        {
            // BedLevel is static, so a failed assertion must not leave it lowered for other tests.
            AudioMixer.BedLevel = 1f;
        }
    }

    [Fact]
    public void LoopsPausesSeeksAndStops()
    {
        var c = NewChannel(Ramp(1f));
        c.Loop = true;
        c.Play();
        StepSeconds(2.5);
        Assert.True(c.IsPlaying);
        // 2.5 s into a one-second loop wraps to 0.5.
        Assert.Equal(0.5f, c.Time, 1);
        c.Pause();
        StepSeconds(1);
        Assert.False(c.IsPlaying);
        Assert.Equal(0.5f, c.Time, 1);
        c.UnPause();
        c.Loop = false;
        // With looping off, 0.8 + 0.1 is still inside the clip and another 0.15 passes its end.
        c.Time = 0.8f;
        StepSeconds(0.1);
        Assert.True(c.IsPlaying);
        StepSeconds(0.15);
        Assert.False(c.IsPlaying);
        c.Play();
        c.Stop();
        Assert.False(c.IsPlaying);
        // Stop rewinds to 0, whereas Pause above keeps the position.
        Assert.Equal(0f, c.Time);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndDestroyingStopsEverything()
    {
        var output = new FakeOutput(true);
        AudioMixer.Output = output;
        var c = NewChannel(Ramp(2f));
        c.Play();
        // A one-shot gets its own voice, with its volume scale as gain, and leaves the main clip
        // playing.
        c.PlayOneShot(Ramp(0.25f), 0.5f);
        Step(2);
        Assert.Equal(2, output.Voices.Count);
        Assert.Equal(0.5f, output.Voices[1].Gain);
        StepSeconds(0.5);
        Assert.True(output.Voices[1].Disposed);
        Stage.Destroy(c);
        Step();
        Assert.True(output.Voices[0].Disposed);
    }

    [Fact]
    public void ClipsComeFromSamplesOrFromFilesDecodedOffTheFrameThread()
    {
        var made = AudioClip.Create("tone", new float[200], 2, 100);
        // Samples counts per channel: 200 values in 2 channels are 100, or one second at 100 Hz.
        Assert.Equal(100, made.Samples);
        Assert.Equal(1f, made.Length);
        // Three values cannot be shared out evenly between two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 100));
        var blank = AudioClip.Create("blank", 4, 1, 8000);
        // The offset of 1 leaves the first and last of the four samples at zero.
        Assert.True(blank.SetData([0.5f, 0.25f], 1));
        var back = new float[4];
        blank.GetData(back, 0);
        Assert.Equal([0f, 0.5f, 0.25f, 0f], back);

        var file = AudioClip.FromFile("wav", AudioDecoder.EncodeWav(new float[441], 1, 44100));
        Assert.Equal(0.01f, file.Length, 4);
        // Undecodable bytes do not throw here; they give an empty clip that carries its Failure,
        // and an error is logged.
        var broken = AudioClip.FromFile("broken", "RIFF....WAVEjunk"u8.ToArray());
        Assert.Equal(0, broken.Samples);
        Assert.NotNull(broken.Failure);
        Assert.Contains(Errors, e => e.Contains("broken"));
    }

    [Fact]
    public void SteadySoundFramesAllocateNothing()
    {
        AudioMixer.Output = new FakeOutput(true) { Keep = false };
        var c = NewChannel(Ramp(1f));
        c.Loop = true;
        c.Play();
        for (var i = 0; i < 10; i++) AudioMixer.Frame(1 / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds of a one-second loop, so wrapping round is measured too.
        for (var i = 0; i < 120; i++) AudioMixer.Frame(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public override void Dispose()
    {
        AudioMixer.Output = null;
        base.Dispose();
    }
}
