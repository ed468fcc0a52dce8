/*
 * Plays tones through SdlAudio and measures the samples that come out, covering rate change,
 * limiting, sleeping and the path from a stage AudioChannel. Capture opens an output, runs the
 * test's play callback on it, closes it and returns the left channel, from which AssertTone takes
 * pitch and length. Sound plays in real time, so the callbacks wait for it to play out before they
 * return.
 */
using System.Diagnostics;
using System.IO;
using System.Threading;
using com.quarnix.desktop;
using SDL;
using static SDL.SDL3;

namespace com.quarnix.device.tests;

/// <summary>Sound through SDL's disk driver, which writes what the card would play into a file.</summary>
public class AudioTests
{
    /// <summary>
    /// One float for each frame of a mono 440 Hz sine with a peak of 0.5, the level later checks
    /// compare with.
    /// </summary>
    private static float[] Tone(int frequency, double seconds) =>
        [.. Enumerable.Range(0, (int)(frequency * seconds)).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / frequency))];

    /// <summary>Runs <paramref name="play"/> on a disk-driver output and gives back the left channel of what it wrote, and its rate.</summary>
    private static (float[] Left, int Rate) Capture(Action<SdlAudio> play)
    {
        using var folder = new TempFolder();
        var file = folder["out.raw"];
        // SDL chooses its driver when the audio subsystem starts, so both hints must be set before
        // Open.
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        int channels, rate;
        try
        {
            // The inner block closes the output before the file is read.
            using (var audio = SdlAudio.Open(_ => { }))
            {
                Assert.Equal("disk", audio.Driver);
                var format = audio.DeviceFormat;
                Assert.Equal(SDL_AudioFormat.SDL_AUDIO_F32LE, format.format);
                channels = format.channels;
                rate = format.freq;
                play(audio);
                // An empty queue means the voice has handed its sound on, not that it is written;
                // the pause lets the last buffers reach the file.
                Thread.Sleep(200);
            }
        }
        finally
        {
            // Shutting the subsystem down makes the next Open choose a driver afresh, and
            // resetting the hints keeps the disk driver from being used outside this method.
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
            SDL_ResetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE);
        }
        var bytes = File.ReadAllBytes(file);
        var all = new float[bytes.Length / 4];
        // The samples can be copied as raw bytes because the format was checked above to be 32-bit
        // little-endian floats.
        Buffer.BlockCopy(bytes, 0, all, 0, all.Length * 4);
        // The channels are interleaved, so each frame's first sample is the left one.
        return (all.Where((_, i) => i % channels == 0).ToArray(), rate);
    }

    /// <summary>Asserts that the capture holds a 440 Hz tone of about the given length.</summary>
    private static void AssertTone(float[] left, int rate, double seconds)
    {
        // The limit of 0.1 skips the silence before and after the tone.
        var loud = left.Select((v, i) => (v, i)).Where(s => MathF.Abs(s.v) > 0.1f).ToArray();
        // Asks for a tenth of a second's worth of loud samples, which also ensures that the first
        // and last one below exist.
        Assert.True(loud.Length > rate / 10, "the tone was heard");
        var first = loud[0].i;
        var last = loud[^1].i;
        var crossings = 0;
        for (var i = first + 1; i <= last; i++)
        {
            if (left[i - 1] < 0 != left[i] < 0)
            {
                crossings++;
            }
        }
        var length = (last - first) / (double)rate;
        // A sine changes sign twice in a period: half a second at 440 Hz has about 440 crossings,
        // and 440 / 2 / 0.5 gives 440 again.
        Assert.InRange(crossings / 2.0 / length, 420, 460);
        Assert.InRange(length, seconds - 0.1, seconds + 0.1);
    }

    [Fact]
    public void A_tone_queued_on_a_voice_plays_out_and_is_in_the_captured_output()
    {
        var (left, rate) = Capture(audio =>
        {
            using var voice = audio.CreateVoice(1, 22050);
            voice.Queue(Tone(22050, 0.5));
            voice.Finish();
            // Frames are counted at the voice's own rate, so half a second is at most 11025; at
            // least one must still be waiting after Finish.
            Assert.InRange(voice.QueuedFrames, 1, 22050 / 2);
            Assert.True(VirtualDisplay.Eventually(() => voice.QueuedFrames == 0, VirtualDisplay.Patience), "the queue played out");
        });
        AssertTone(left, rate, 0.5);
    }

    [Fact]
    public void Loud_voices_played_at_once_are_turned_down_below_full_scale_and_a_single_one_keeps_its_level()
    {
        var (left, _) = Capture(audio =>
        {
            var voices = Enumerable.Range(0, 12).Select(_ => audio.CreateVoice(1, 48000)).ToList();
            // Each voice now peaks at 0.9, and twelve in step would add up to 10.8, far beyond
            // full scale.
            var loud = Tone(48000, 0.5).Select(v => v * 1.8f).ToArray();
            foreach (var voice in voices)
            {
                voice.Queue(loud);
                voice.Finish();
            }
            Assert.True(VirtualDisplay.Eventually(() => voices.All(v => v.QueuedFrames == 0), VirtualDisplay.Patience), "the voices played out");
            voices.ForEach(v => v.Dispose());
        });
        // The small allowance is for float rounding.
        Assert.True(left.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-4f, $"the loudest sample is {left.Max(MathF.Abs)}");
        // Guards against passing through silence or through turning the sound down too far.
        Assert.True(left.Max(MathF.Abs) > 0.8f * PeakLimiter.Ceiling, "the voices were heard");

        var (single, _) = Capture(audio =>
        {
            using var voice = audio.CreateVoice(1, 48000);
            voice.Queue(Tone(48000, 0.5));
            voice.Finish();
            Assert.True(VirtualDisplay.Eventually(() => voice.QueuedFrames == 0, VirtualDisplay.Patience), "the voice played out");
        });
        // One voice stays below the ceiling, so its peak of 0.5 must come out nearly unchanged.
        Assert.InRange(single.Max(MathF.Abs), 0.49f, 0.501f);
    }

    [Fact]
    public void The_device_is_let_go_only_once_nothing_is_left_to_play_and_a_voice_plays_again_when_it_is_back()
    {
        var (left, rate) = Capture(audio =>
        {
            using var voice = audio.CreateVoice(1, 22050);
            using var paused = audio.CreateVoice(1, 22050);
            paused.Queue(Tone(22050, 1));
            // This voice keeps a full second queued but is paused, so it must not stop the device
            // from being let go.
            paused.Paused = true;
            voice.Queue(Tone(22050, 0.5));
            // The tone has only just been queued, so the device must be refused for now.
            Assert.False(audio.TrySleep());
            // Not finished: the stream keeps a few frames back for its rate change, which do not hold the device.
            Assert.True(VirtualDisplay.Eventually(audio.TrySleep, VirtualDisplay.Patience), "the device was let go once the tone played out");

            // The disk driver starts its file again when the device opens: what it holds now came after the wake.
            audio.Wake();
            voice.Queue(Tone(22050, 0.3));
            voice.Finish();
            Assert.True(VirtualDisplay.Eventually(() => voice.QueuedFrames == 0, VirtualDisplay.Patience), "the voice played on the device taken again");
        });
        // Expects only the 0.3 second tone; the earlier 0.5 seconds would break the length check.
        AssertTone(left, rate, 0.3);
    }

    [Fact]
    public void A_tone_played_by_a_stage_audio_channel_reaches_the_card()
    {
        var (left, rate) = Capture(audio =>
        {
            var host = StageHost.Start();
            AudioMixer.Output = audio;
            try
            {
                var channel = new SceneObject("speaker").AddComponent<AudioChannel>();
                channel.Clip = AudioClip.Create("tone", Tone(44100, 0.4), 1, 44100);
                channel.Play();
                var clock = Stopwatch.StartNew();
                var last = 0.0;
                // One second leaves the 0.4 second clip ample time to end, so that IsPlaying is
                // false afterwards.
                while (clock.Elapsed.TotalSeconds < 1.0)
                {
                    var now = clock.Elapsed.TotalSeconds;
                    // The frame gets the time really passed, since Sleep does not last exactly 16
                    // ms.
                    host.Frame(now - last);
                    last = now;
                    Thread.Sleep(16);
                }
                Assert.False(channel.IsPlaying);
            }
            finally
            {
                // Playback stops while the output is still attached, and the static Output is
                // cleared before Capture disposes the audio it points to.
                AudioMixer.StopAll();
                AudioMixer.Output = null;
            }
        });
        AssertTone(left, rate, 0.4);
    }
}
