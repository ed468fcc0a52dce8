using com.quarnix.device;

namespace com.quarnix.play;

/// <summary>
/// The phone without a window or a sound card: a fixed 640 x 1300 pixel view, a silent audio output that plays in time,
/// a clipboard in memory and a keyboard that only remembers whether it is open. Its dialogs are the device's own.
/// </summary>
internal sealed class HeadlessPlatform : IPlatform
{
    private readonly Action _quit;

    public HeadlessPlatform(DeviceFacts device, IFileLocations files, DeviceDialogs dialogs, IAudioOutput audio, Action quit)
    {
        Device = device;
        Files = files;
        Dialogs = dialogs;
        DeviceDialogs = dialogs;
        Audio = audio;
        Window = new FixedView(device.ScreenWidth, device.ScreenHeight);
        _quit = quit;
    }

    public DeviceFacts Device { get; }

    public IWindowFacts Window { get; }

    public IFileLocations Files { get; }

    public IAudioOutput Audio { get; }

    public IClipboard Clipboard { get; } = new MemoryClipboard();

    public ITextInput TextInput { get; } = new Keyboard();

    public IDialogHost Dialogs { get; }

    /// <summary>The dialogs as the device draws them and takes input for them.</summary>
    public DeviceDialogs DeviceDialogs { get; }

    public void OpenAddress(string address) => AddressOpener.Open(Dialogs, address);

    public void RequestQuit() => _quit();

    private sealed class FixedView(int width, int height) : IWindowFacts
    {
        public int PixelWidth => width;

        public int PixelHeight => height;

        public float PixelDensity => 1;
    }

    private sealed class MemoryClipboard : IClipboard
    {
        private string _text = "";

        public string GetText() => _text;

        public void SetText(string text) => _text = text ?? "";
    }

    private sealed class Keyboard : ITextInput
    {
        public bool IsOpen { get; private set; }

        public void Open(RectI area) => IsOpen = true;

        public void Close() => IsOpen = false;
    }
}

/// <summary>
/// An audio output with no device: each voice lets its queued samples go at the rate they would play, measured by the
/// player's stepped clock, so that sounds end in game time as they would on a phone.
/// </summary>
internal sealed class SilentAudio : IAudioOutput
{
    private readonly List<Voice> _voices = [];

    public bool HasDevice => false;

    public IAudioVoice CreateVoice(int channels, int frequency)
    {
        var voice = new Voice(this, Math.Max(1, channels), Math.Max(1, frequency));
        lock (_voices)
        {
            _voices.Add(voice);
        }
        return voice;
    }

    /// <summary>Plays the given seconds of every voice.</summary>
    public void Advance(double seconds)
    {
        lock (_voices)
        {
            foreach (var v in _voices)
            {
                v.Advance(seconds);
            }
        }
    }

    private void Remove(Voice voice)
    {
        lock (_voices)
        {
            _voices.Remove(voice);
        }
    }

    private sealed class Voice(SilentAudio output, int channels, int frequency) : IAudioVoice
    {
        private double _queued;

        public int QueuedFrames => (int)Math.Ceiling(_queued);

        public float Gain { get; set; } = 1;

        public float Speed { get; set; } = 1;

        public bool Paused { get; set; }

        public void Queue(ReadOnlySpan<float> samples) => _queued += samples.Length / channels;

        public void Finish()
        {
        }

        public void Clear() => _queued = 0;

        public void Advance(double seconds)
        {
            if (!Paused)
            {
                _queued = Math.Max(0, _queued - seconds * frequency * Math.Max(0.01f, Speed));
            }
        }

        public void Dispose() => output.Remove(this);
    }
}
