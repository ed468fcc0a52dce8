using System.IO;
using System.Threading;
using com.quarnix.desktop;
using SDL;
using static SDL.SDL3;

namespace com.quarnix.device.tests;

public class AudioTests
{
    [Fact]
    public void A_tone_played_on_the_disk_driver_is_in_the_captured_output()
    {
        using var folder = new TempFolder();
        var capture = folder["out.raw"];
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, capture);
        float[] captured;
        int channels, rate;
        try
        {
            using (var audio = SdlAudio.Open(_ => { }))
            {
                Assert.Equal("disk", audio.Driver);
                var format = audio.DeviceFormat;
                Assert.Equal(SDL_AudioFormat.SDL_AUDIO_F32LE, format.format);
                channels = format.channels;
                rate = format.freq;
                using var voice = audio.CreateVoice(1, 22050);
                var tone = new float[22050 / 2];
                for (var i = 0; i < tone.Length; i++)
                {
                    tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / 22050f);
                }
                voice.Queue(tone);
                voice.Finish();
                Assert.InRange(voice.QueuedFrames, 1, tone.Length);
                var deadline = Environment.TickCount64 + 5000;
                while (voice.QueuedFrames > 0 && Environment.TickCount64 < deadline)
                {
                    Thread.Sleep(20);
                }
                Assert.Equal(0, voice.QueuedFrames);
                Thread.Sleep(200);
            }
            var bytes = File.ReadAllBytes(capture);
            captured = new float[bytes.Length / 4];
            Buffer.BlockCopy(bytes, 0, captured, 0, captured.Length * 4);
        }
        finally
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
            SDL_ResetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE);
        }

        var left = captured.Where((_, i) => i % channels == 0).ToArray();
        var loud = left.Select((v, i) => (v, i)).Where(s => MathF.Abs(s.v) > 0.1f).ToArray();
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
        var hertz = crossings / 2.0 / ((last - first) / (double)rate);
        Assert.InRange(hertz, 420, 460);
        Assert.InRange((last - first) / (double)rate, 0.4, 0.6);
    }
}
