namespace com.quarnix.stage;

/// <summary>
/// What the stage asks of the machine it runs on. The desktop executable fills it with a window, a sound card and
/// the phone it pretends to be; the scripted player and the tests fill it without either.
/// Every member is called on the frame thread unless it says otherwise.
/// </summary>
public interface IPlatform
{
    /// <summary>The phone the game believes it runs on. Fixed for the whole run.</summary>
    DeviceFacts Device { get; }

    /// <summary>The window the frames go to: its size in real pixels and its density.</summary>
    IWindowFacts Window { get; }

    /// <summary>Where things are kept and where the shipped files are.</summary>
    IFileLocations Files { get; }

    /// <summary>Sound output. Never null: without a sound card it is a silent one.</summary>
    IAudioOutput Audio { get; }

    IClipboard Clipboard { get; }

    /// <summary>The on-screen keyboard of the phone: while it is open, typed text arrives through the host's input.</summary>
    ITextInput TextInput { get; }

    /// <summary>The phone's own dialogs, drawn above the game without any of its bundles.</summary>
    IDialogHost Dialogs { get; }

    /// <summary>
    /// Opens a web address the way the phone would. The game's addresses lead nowhere real, so the device shows the
    /// address to the player and starts no program.
    /// </summary>
    void OpenAddress(string address);

    /// <summary>The game asked to end. The platform finishes the current frame, runs the closing hooks and ends.</summary>
    void RequestQuit();
}

/// <summary>The window as the platform sees it. The game never sees these pixels; it sees <see cref="DeviceFacts.ScreenWidth"/>.</summary>
public interface IWindowFacts
{
    /// <summary>Drawable size in real pixels.</summary>
    int PixelWidth { get; }

    int PixelHeight { get; }

    /// <summary>Real pixels per window unit (2 on a doubled display).</summary>
    float PixelDensity { get; }
}

/// <summary>The phone's clipboard. Both calls are cheap and may be made at any time on the frame thread.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or the empty text when there is none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>The phone's keyboard. Typed text arrives as <c>host.Input</c> text events while it is open.</summary>
public interface ITextInput
{
    bool IsOpen { get; }

    /// <summary>Opens the keyboard; <paramref name="area"/> is the edited field in canvas units (y down, from the top left), for the candidate window.</summary>
    void Open(RectI area);

    void Close();
}

/// <summary>An integer rectangle: x, y, width and height; each use says where y starts.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);
