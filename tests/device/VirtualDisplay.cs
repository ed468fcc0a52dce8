using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;

namespace com.quarnix.device.tests;

/// <summary>
/// An X server without a screen, for trying the real window. Tests that need one skip when Xvfb or xdotool are not
/// installed; the CI script installs both.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (!OperatingSystem.IsLinux() || Which("Xvfb") is null || Which("xdotool") is null)
        {
            return;
        }
        for (var n = 140; n < 200; n++)
        {
            if (InUse(n))
            {
                continue;
            }
            // The server says on standard output which display it serves once it listens on every socket of that number,
            // its own lock file aside: the one in the abstract namespace as well, which no two servers can hold at once,
            // even when they do not see each other's /tmp. Should any of them be taken, it ends instead, saying nothing.
            // It never resets: by default it does so whenever its last client leaves, and drops whoever connects meanwhile.
            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -displayfd 1 -nopn -noreset -screen 0 2400x1400x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var told = server.StandardOutput.ReadLineAsync();
            if (told.Wait(TimeSpan.FromSeconds(Patience)) && told.Result?.Trim() == n.ToString(System.Globalization.CultureInfo.InvariantCulture)
                && !server.HasExited)
            {
                Name = $":{n}";
                _server = server;
                return;
            }
            if (!server.HasExited)
            {
                Native.kill(server.Id, 15);
            }
            server.WaitForExit(5000);
            server.Dispose();
        }
    }

    /// <summary>The display's name (":140"), or null when there is none.</summary>
    public string? Name { get; private set; }

    public void SkipWithout()
    {
        if (Name is null)
        {
            Assert.Skip("needs Xvfb and xdotool");
        }
    }

    /// <summary>Runs xdotool on this display.</summary>
    public (int Code, string Output) Tool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Trim());
    }

    /// <summary>The id of the window with this exact title, waiting for it to appear.</summary>
    public string WaitForWindow(string title, double seconds = Patience)
    {
        string id = "";
        Assert.True(Eventually(() => (id = Tool("search", "--onlyvisible", "--name", "^" + title + "$").Output.Split('\n')[0].Trim()).Length > 0, seconds),
            "the window appeared");
        return id;
    }

    /// <summary>
    /// The id of a shown message box with this exact title, or null when none came in time: a top-level window that is
    /// viewable and tells the window manager it is a dialog. The app's own window has the same title and may show for a
    /// moment before the box, so the title alone does not tell them apart.
    /// </summary>
    public string? WaitForMessageBox(string title, double seconds = Patience)
    {
        string? id = null;
        Eventually(() =>
        {
            id = Tool("search", "--onlyvisible", "--maxdepth", "1", "").Output.Split('\n').Select(w => w.Trim())
                .FirstOrDefault(w => w.Length > 0 && IsShownDialog(w) && Tool("getwindowname", w).Output == title);
            return id is not null;
        }, seconds);
        return id;
    }

    /// <summary>Whether the window is mapped and viewable now, and says it is a dialog.</summary>
    public unsafe bool IsShownDialog(string window)
    {
        X11.XSetErrorHandler(&X11.IgnoreError);
        var display = X11.XOpenDisplay(Name);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var id = (nuint)ulong.Parse(window);
            X11.WindowAttributes attributes;
            if (X11.XGetWindowAttributes(display, id, &attributes) == 0 || attributes.MapState != X11.IsViewable)
            {
                return false;
            }
            var type = X11.XInternAtom(display, "_NET_WM_WINDOW_TYPE", false);
            var dialog = X11.XInternAtom(display, "_NET_WM_WINDOW_TYPE_DIALOG", false);
            if (X11.XGetWindowProperty(display, id, type, 0, 16, false, X11.AnyPropertyType, out _, out var format, out var count, out _, out var data) != 0
                || data == IntPtr.Zero)
            {
                return false;
            }
            try
            {
                // Atoms of format 32 come as longs.
                return format == 32 && new ReadOnlySpan<nuint>((void*)data, (int)count).Contains(dialog);
            }
            finally
            {
                X11.XFree(data);
            }
        }
        finally
        {
            X11.XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Waits for the window that a thread of the test opens. Should the thread end first, no window can come: the wait fails
    /// at once, saying how the thread ended.
    /// </summary>
    public string WaitForWindow(string title, Thread opener, Func<string> howItEnded, double seconds = Patience)
    {
        string id = "";
        var found = Eventually(() => (id = Tool("search", "--onlyvisible", "--name", "^" + title + "$").Output.Split('\n')[0].Trim()).Length > 0 || !opener.IsAlive, seconds);
        if (id.Length == 0 && !opener.IsAlive)
        {
            Assert.Fail("the window's thread ended before its window appeared: " + howItEnded());
        }

        Assert.True(found, "the window appeared");
        return id;
    }

    /// <summary>Asks the window to close, as the close button of a window manager does.</summary>
    public unsafe void Close(string window)
    {
        // Xlib's own handler ends the process on an error, such as a window that went away meanwhile.
        X11.XSetErrorHandler(&X11.IgnoreError);
        var display = X11.XOpenDisplay(Name);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var e = new X11.ClientMessage
            {
                Type = 33,
                Window = (nuint)ulong.Parse(window),
                MessageType = X11.XInternAtom(display, "WM_PROTOCOLS", false),
                Format = 32,
            };
            e.Data0 = (nint)X11.XInternAtom(display, "WM_DELETE_WINDOW", false);
            X11.XSendEvent(display, e.Window, false, 0, ref e);
            X11.XFlush(display);
        }
        finally
        {
            X11.XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Types text into the focused window one character at a time, as a keyboard with that character on a key would:
    /// a spare key is given the character, pressed and released, and keeps it until <paramref name="arrived"/> shows the
    /// text typed so far, so that no character is lost to a keyboard changed too early.
    /// </summary>
    public unsafe void Type(string text, Func<string> arrived)
    {
        X11.XSetErrorHandler(&X11.IgnoreError);
        var display = X11.XOpenDisplay(Name);
        Assert.NotEqual(IntPtr.Zero, display);
        const int spare = 253;
        var symbols = new nuint[2];
        try
        {
            var typed = "";
            foreach (var rune in text.EnumerateRunes())
            {
                var symbol = rune.Value < 0x100 ? (nuint)rune.Value : (nuint)(0x01000000 + rune.Value);
                symbols[0] = symbols[1] = symbol;
                fixed (nuint* p = symbols)
                {
                    X11.XChangeKeyboardMapping(display, spare, 2, p, 1);
                }
                X11.XSync(display, false);
                Thread.Sleep(50);
                X11.XTestFakeKeyEvent(display, spare, true, 0);
                X11.XTestFakeKeyEvent(display, spare, false, 0);
                X11.XSync(display, false);
                typed += rune.ToString();
                var expected = typed;
                Assert.True(Eventually(() => arrived() == expected, Patience), $"typed \"{expected}\", arrived \"{arrived()}\"");
            }
        }
        finally
        {
            symbols[0] = symbols[1] = 0;
            fixed (nuint* p = symbols)
            {
                X11.XChangeKeyboardMapping(display, spare, 2, p, 1);
            }
            X11.XSync(display, false);
            X11.XCloseDisplay(display);
        }
    }

    /// <summary>The colour of a window's pixel, as the X server holds it.</summary>
    public unsafe (byte R, byte G, byte B) Pixel(string window, int x, int y)
    {
        X11.XSetErrorHandler(&X11.IgnoreError);
        var display = X11.XOpenDisplay(Name);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var image = X11.XGetImage(display, (nuint)ulong.Parse(window), x, y, 1, 1, ~0UL, 2);
            Assert.NotEqual(IntPtr.Zero, image);
            var value = X11.XGetPixel(image, 0, 0);
            X11.XDestroyImage(image);
            return ((byte)(value >> 16), (byte)(value >> 8), (byte)value);
        }
        finally
        {
            X11.XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            // Asked to stop, the server removes its lock file; killed, it would leave it behind.
            Native.kill(_server.Id, 15);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
                _server.WaitForExit();
            }
        }
        _server?.Dispose();
    }

    /// <summary>How long a wait for the display, a window or a process may take before it counts as hung: a guard that a
    /// loaded machine does not reach, never a measure of speed.</summary>
    public const double Patience = 180;

    public static bool Eventually(Func<bool> condition, double seconds)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return condition();
    }

    /// <summary>
    /// A display number looks taken while the server that wrote its lock file lives, or while its socket file is there: a
    /// server asked for its display number writes no lock file. Only a first look, to try no number in plain use; whether the
    /// number is free is the server's own finding.
    /// </summary>
    private static bool InUse(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            return !int.TryParse(text, out var pid) || pid <= 0 || Native.kill(pid, 0) == 0;
        }
        catch (FileNotFoundException)
        {
            return File.Exists($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int kill(int pid, int signal);
    }

    private static unsafe class X11
    {
        [UnmanagedCallersOnly]
        public static int IgnoreError(IntPtr display, IntPtr error) => 0;

        [DllImport("libX11.so.6")]
        public static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

        [StructLayout(LayoutKind.Sequential)]
        public struct ClientMessage
        {
            public int Type;
            public nuint Serial;
            public int SendEvent;
            public IntPtr Display;
            public nuint Window;
            public nuint MessageType;
            public int Format;
            public nint Data0, Data1, Data2, Data3, Data4;
            private readonly nint _pad0, _pad1, _pad2, _pad3, _pad4, _pad5, _pad6, _pad7, _pad8, _pad9, _pad10, _pad11;
        }

        [DllImport("libX11.so.6")]
        public static extern IntPtr XOpenDisplay(string? name);

        [DllImport("libX11.so.6")]
        public static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);

        [DllImport("libX11.so.6")]
        public static extern int XSendEvent(IntPtr display, nuint window, bool propagate, long mask, ref ClientMessage e);

        [DllImport("libX11.so.6")]
        public static extern int XFlush(IntPtr display);

        [DllImport("libX11.so.6")]
        public static extern int XSync(IntPtr display, bool discard);

        [DllImport("libX11.so.6")]
        public static extern int XChangeKeyboardMapping(IntPtr display, int firstKeycode, int symbolsPerKeycode, nuint* symbols, int keycodes);

        [DllImport("libXtst.so.6")]
        public static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        public static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, ulong planes, int format);

        [DllImport("libX11.so.6")]
        public static extern nuint XGetPixel(IntPtr image, int x, int y);

        [DllImport("libX11.so.6")]
        public static extern int XDestroyImage(IntPtr image);

        public const int IsViewable = 2;
        public const nuint AnyPropertyType = 0;

        /// <summary>Xlib's XWindowAttributes, as laid out on a 64-bit system.</summary>
        [StructLayout(LayoutKind.Sequential)]
        public struct WindowAttributes
        {
            public int X, Y, Width, Height, BorderWidth, Depth;
            public IntPtr Visual;
            public nuint Root;
            public int Class, BitGravity, WinGravity, BackingStore;
            public nuint BackingPlanes, BackingPixel;
            public int SaveUnder;
            public nuint Colormap;
            public int MapInstalled, MapState;
            public nint AllEventMasks, YourEventMask, DoNotPropagateMask;
            public int OverrideRedirect;
            public IntPtr Screen;
        }

        [DllImport("libX11.so.6")]
        public static extern int XGetWindowAttributes(IntPtr display, nuint window, WindowAttributes* attributes);

        [DllImport("libX11.so.6")]
        public static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, bool delete,
            nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

        [DllImport("libX11.so.6")]
        public static extern int XFree(IntPtr data);
    }
}
