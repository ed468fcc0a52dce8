using SDL;
using static SDL.SDL3;

namespace com.quarnix.desktop;

/// <summary>The phone, as the game reaches it from the desktop window.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Action _quit;

    public DesktopPlatform(DeviceFacts device, GameWindow window, IFileLocations files, IAudioOutput audio, DeviceDialogs dialogs, Action quit)
    {
        Device = device;
        Window = window;
        Files = files;
        Audio = audio;
        Dialogs = dialogs;
        TextInput = new SdlTextInput(window, device);
        _quit = quit;
    }

    public DeviceFacts Device { get; }

    public IWindowFacts Window { get; }

    public IFileLocations Files { get; }

    public IAudioOutput Audio { get; }

    public IClipboard Clipboard { get; } = new SdlClipboard();

    public ITextInput TextInput { get; }

    public IDialogHost Dialogs { get; }

    /// <summary>The address of the game's main server: the local one, or the one given with --server.</summary>
    public Uri? ServerAddress { get; internal set; }

    public void OpenAddress(string address) => AddressOpener.Open(Dialogs, address);

    public void RequestQuit() => _quit();
}

/// <summary>The desktop's clipboard, as the phone's.</summary>
public sealed class SdlClipboard : IClipboard
{
    public string GetText() => SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "";

    public void SetText(string text) => SDL_SetClipboardText(text ?? "");
}

/// <summary>
/// The phone's keyboard is the desktop's. While it is open the frame loop keeps SDL's text input on, so that typed
/// characters, also composed and non-Latin ones, arrive as text; the area places the desktop's candidate window.
/// </summary>
public sealed unsafe class SdlTextInput : ITextInput
{
    private readonly GameWindow _window;
    private readonly DeviceFacts _device;

    public SdlTextInput(GameWindow window, DeviceFacts device)
    {
        _window = window;
        _device = device;
    }

    public bool IsOpen { get; private set; }

    public void Open(RectI area)
    {
        IsOpen = true;
        var box = Letterbox.Fit(_device.ScreenWidth, _device.ScreenHeight, _window.PixelSize);
        var density = _window.PixelDensity;
        var rect = new SDL_Rect
        {
            x = (int)((box.OffsetX + area.X * box.Scale) / density),
            y = (int)((box.OffsetY + area.Y * box.Scale) / density),
            w = Math.Max(1, (int)(area.Width * box.Scale / density)),
            h = Math.Max(1, (int)(area.Height * box.Scale / density)),
        };
        SDL_SetTextInputArea(_window.Handle, &rect, 0);
    }

    public void Close()
    {
        IsOpen = false;
    }
}
