using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace com.quarnix.desktop;

/// <summary>
/// Sound through SDL: each voice is an SDL audio stream bound to the one playback device, which mixes them.
/// Without a sound card the default device cannot be opened; SDL's dummy driver then plays into nothing, in time.
/// SDL stops each sum at full scale as it adds a voice, so the voices reach it turned down to <see cref="Headroom"/>, and
/// the sum is brought back up through a <see cref="PeakLimiter"/>: many loud sounds at once are turned down, not clipped.
/// </summary>
public sealed unsafe class SdlAudio : IAudioOutput, IDisposable
{
    /// <summary>What each voice is turned down by before SDL adds them up; a power of two, so that undoing it is exact.</summary>
    public const float Headroom = 0.125f;

    private SDL_AudioDeviceID _device;
    private readonly List<Voice> _voices = [];
    private readonly LimiterHandle _limiter = new();
    private readonly Action<string> _log;
    private bool _asleep;

    private SdlAudio(SDL_AudioDeviceID device, bool hasDevice, string driver, Action<string> log)
    {
        _device = device;
        _log = log;
        HasDevice = hasDevice;
        Driver = driver;
        AttachLimiter();
    }

    public bool HasDevice { get; }

    /// <summary>The SDL driver in use ("pulseaudio", "disk", "dummy"...).</summary>
    public string Driver { get; }

    /// <summary>The sample format, channels and rate the device plays.</summary>
    public SDL_AudioSpec DeviceFormat
    {
        get
        {
            SDL_AudioSpec audioSpec = default;
            int frames;
            if ((uint)_device != 0)
            {
                SDL_GetAudioDeviceFormat(_device, &audioSpec, &frames);
            }
            return audioSpec;
        }
    }

    /// <summary>Opens the default playback device, falling back to the dummy driver when there is none.</summary>
    public static SdlAudio Open(Action<string> log)
    {
        if (TryOpen(out var device))
        {
            var driver = SDL_GetCurrentAudioDriver() ?? "";
            return new SdlAudio(device, driver != "dummy", driver, log);
        }
        log("No sound device (" + SDL_GetError() + "); playing into silence.");
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        if (TryOpen(out device))
        {
            return new SdlAudio(device, false, "dummy", log);
        }
        return new SdlAudio(default, false, "none", log);
    }

    /// <summary>
    /// Lets the device go, so that its thread stops mixing silence, once no voice has anything left to play: false, keeping
    /// it, while one does. The voices stay, with what they hold; <see cref="Wake"/> takes the device again and puts them
    /// back on it.
    /// </summary>
    public bool TrySleep()
    {
        if (_asleep)
        {
            return true;
        }
        if ((uint)_device == 0)
        {
            return false;
        }
        lock (_voices)
        {
            if (_voices.Any(v => v.Playing))
            {
                return false;
            }
        }
        SDL_CloseAudioDevice(_device);
        _device = default;
        _asleep = true;
        return true;
    }

    /// <summary>Takes the device again after <see cref="TrySleep"/>, with every voice that is not paused on it.</summary>
    public void Wake()
    {
        if (!_asleep)
        {
            return;
        }
        _asleep = false;
        if (!TryOpenDevice(out _device))
        {
            _log("The sound device did not open again (" + SDL_GetError() + "); playing into silence.");
            return;
        }
        AttachLimiter();
        lock (_voices)
        {
            foreach (var v in _voices)
            {
                v.Bind();
            }
        }
    }

    public IAudioVoice CreateVoice(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        var audioSpec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = channels, freq = frequency };
        // A voice made while the device is let go gets its stream all the same, and plays once the device is back.
        var stream = (uint)_device == 0 && !_asleep ? null : SDL_CreateAudioStream(&audioSpec, null);
        var voice = new Voice(this, stream, channels, frequency);
        voice.Bind();
        lock (_voices)
        {
            _voices.Add(voice);
        }
        return voice;
    }

    public void Dispose()
    {
        Voice[] voices;
        lock (_voices)
        {
            voices = [.. _voices];
        }
        foreach (var v in voices)
        {
            v.Dispose();
        }
        if ((uint)_device != 0)
        {
            SDL_CloseAudioDevice(_device);
            _device = default;
        }
        _limiter.Dispose();
    }

    /// <summary>Turns the voices down by <see cref="Headroom"/> on the device and limits their sum back up after SDL has mixed it.</summary>
    private void AttachLimiter()
    {
        if ((uint)_device == 0)
        {
            return;
        }
        SDL_AudioSpec format;
        int frames;
        if (!SDL_GetAudioDeviceFormat(_device, &format, &frames) || format.channels < 1 || format.freq < 1)
        {
            return;
        }
        _limiter.Limiter = new PeakLimiter(format.channels, format.freq);
        SDL_SetAudioDeviceGain(_device, Headroom);
        SDL_SetAudioPostmixCallback(_device, &LimitMix, _limiter.Pointer);
    }

    // On SDL's audio thread, between mixing and playing; the device is closed before the handle is let go.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(IntPtr userdata, SDL_AudioSpec* mixFormat, float* buffer, int bytes)
    {
        if (GCHandle.FromIntPtr(userdata).Target is not LimiterHandle handle || mixFormat->channels < 1 || mixFormat->freq < 1)
        {
            return;
        }
        // A device that changed its format under the stream (another card taken as the default) gets a limiter to match.
        var limiter = handle.Limiter;
        if (limiter is null || limiter.Channels != mixFormat->channels || limiter.Frequency != mixFormat->freq)
        {
            handle.Limiter = limiter = new PeakLimiter(mixFormat->channels, mixFormat->freq);
        }
        limiter.Process(new Span<float>(buffer, bytes / sizeof(float)), 1 / Headroom);
    }

    /// <summary>The limiter of the open device, behind a handle through which SDL's audio thread finds it.</summary>
    private sealed class LimiterHandle : IDisposable
    {
        private GCHandle _handle;

        public LimiterHandle() => _handle = GCHandle.Alloc(this);

        public volatile PeakLimiter? Limiter;

        public IntPtr Pointer => GCHandle.ToIntPtr(_handle);

        public void Dispose()
        {
            if (_handle.IsAllocated)
            {
                _handle.Free();
            }
        }
    }

    private static bool TryOpen(out SDL_AudioDeviceID device)
    {
        device = default;
        return SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO) && TryOpenDevice(out device);
    }

    private static bool TryOpenDevice(out SDL_AudioDeviceID device)
    {
        var audioSpec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = 48000 };
        device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &audioSpec);
        return (uint)device != 0;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly SdlAudio _owner;
        private readonly int _channels;
        private readonly int _frequency;
        private SDL_AudioStream* _stream;
        private float _gain = 1, _speed = 1;
        private bool _paused;

        // Without any device the queue drains by the clock, as a card would play it.
        private long _silentFrames;
        private ulong _silentSince;

        public Voice(SdlAudio owner, SDL_AudioStream* stream, int channels, int frequency)
        {
            _owner = owner;
            _stream = stream;
            _channels = channels;
            _frequency = frequency;
            _silentSince = SDL_GetTicksNS();
        }

        public void Queue(ReadOnlySpan<float> samples)
        {
            if (samples.Length == 0)
            {
                return;
            }
            if (_stream == null)
            {
                Drain();
                _silentFrames += samples.Length / _channels;
                return;
            }
            fixed (float* p = samples)
            {
                SDL_PutAudioStreamData(_stream, (IntPtr)p, samples.Length * sizeof(float));
            }
        }

        public void Finish()
        {
            if (_stream != null)
            {
                SDL_FlushAudioStream(_stream);
            }
        }

        public int QueuedFrames
        {
            get
            {
                if (_stream == null)
                {
                    Drain();
                    return (int)Math.Min(int.MaxValue, _silentFrames);
                }
                var bytes = SDL_GetAudioStreamQueued(_stream);
                return bytes <= 0 ? 0 : bytes / (_channels * sizeof(float));
            }
        }

        public void Clear()
        {
            _silentFrames = 0;
            if (_stream != null)
            {
                SDL_ClearAudioStream(_stream);
            }
        }

        public float Gain
        {
            get => _gain;
            set
            {
                _gain = Math.Max(0, value);
                if (_stream != null)
                {
                    SDL_SetAudioStreamGain(_stream, _gain);
                }
            }
        }

        public float Speed
        {
            get => _speed;
            set
            {
                Drain();
                _speed = Math.Clamp(value, 0.01f, 100f);
                if (_stream != null)
                {
                    SDL_SetAudioStreamFrequencyRatio(_stream, _speed);
                }
            }
        }

        public bool Paused
        {
            get => _paused;
            set
            {
                if (value == _paused)
                {
                    return;
                }
                Drain();
                _paused = value;
                if (_stream == null)
                {
                    return;
                }
                if (value)
                {
                    SDL_UnbindAudioStream(_stream);
                }
                else
                {
                    Bind();
                }
            }
        }

        /// <summary>
        /// True while more than a hundredth of a second is queued and not paused. A stream that changes the rate keeps a
        /// few frames back until more come or it is finished; those are not a sound that plays.
        /// </summary>
        public bool Playing => !_paused && QueuedFrames * 100L > _frequency;

        /// <summary>Puts the stream on the device, unless it is paused or the device is let go.</summary>
        public void Bind()
        {
            if (_stream != null && !_paused && (uint)_owner._device != 0)
            {
                SDL_BindAudioStream(_owner._device, _stream);
            }
        }

        public void Dispose()
        {
            if (_stream != null)
            {
                SDL_DestroyAudioStream(_stream);
                _stream = null;
            }
            _silentFrames = 0;
            lock (_owner._voices)
            {
                _owner._voices.Remove(this);
            }
        }

        private void Drain()
        {
            var now = SDL_GetTicksNS();
            if (!_paused)
            {
                var played = (long)((now - _silentSince) / 1e9 * _frequency * _speed);
                _silentFrames = Math.Max(0, _silentFrames - played);
            }
            _silentSince = now;
        }
    }
}
