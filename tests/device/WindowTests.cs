/*
 * Drives the desktop app from outside, through a virtual X display, and checks what it draws,
 * receives and leaves behind. Two tests run the app's loop on a thread of the test process, so
 * that they can add a probe, a button and dialogs to the scene and read their state; the others
 * start the app as a process and judge its exit code, error lines and files. Input goes through
 * the X server, and InputProbe notes in the game's frames what came of it. Because two threads
 * share that record, it is read and written under a lock.
 */
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using com.quarnix.desktop;
using SkiaSharp;

namespace com.quarnix.device.tests;

/// <summary>What the game saw of the input, read in its frames.</summary>
public sealed class InputProbe : Component
{
    /// <summary>
    /// Written by the thread that runs the frames and read by the test's thread, so each access
    /// locks the list itself. It is static and outlives a test; whoever relies on its contents
    /// clears it first.
    /// </summary>
    public static readonly List<string> Seen = [];

    protected override void OnFrame()
    {
        lock (Seen)
        {
            // Positions are rounded to whole units, so a press at the middle of the 640 x 1300
            // screen is noted as "down 320 650".
            if (com.quarnix.stage.Input.GetMouseButtonDown(0))
            {
                var p = com.quarnix.stage.Input.MousePosition;
                Seen.Add($"down {p.X:0} {p.Y:0}");
            }
            if (com.quarnix.stage.Input.GetKeyDown(Key.Escape))
            {
                Seen.Add("back");
            }
            if (com.quarnix.stage.Input.InputString.Length > 0)
            {
                // One entry holds all the text of one frame, so fast typing may put several
                // characters into one entry. Typed() joins them again.
                Seen.Add("text " + com.quarnix.stage.Input.InputString);
            }
            if (com.quarnix.stage.Input.MouseScrollDelta.Y != 0)
            {
                Seen.Add("wheel " + com.quarnix.stage.Input.MouseScrollDelta.Y);
            }
        }
    }

    public static bool Saw(string what)
    {
        // Matches a whole entry, not a part of one: "down 320" does not find "down 320 650".
        lock (Seen)
        {
            return Seen.Contains(what);
        }
    }

    /// <summary>All text the game was given, in order.</summary>
    public static string Typed()
    {
        lock (Seen)
        {
            // Cuts the five characters of "text " from each entry: "text A" and "text b7" give
            // "Ab7".
            return string.Concat(Seen.Where(t => t.StartsWith("text ", StringComparison.Ordinal)).Select(t => t[5..]));
        }
    }

    public static string All()
    {
        lock (Seen)
        {
            return string.Join("; ", Seen);
        }
    }
}

/// <summary>The real window under a virtual display, driven as a person would, with xdotool.</summary>
public sealed class WindowTests : IClassFixture<VirtualDisplay>
{
    /// <summary>
    /// A dll beside the tests, which Start hands to the dotnet command as its first argument.
    /// </summary>
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Wibbo.Desktop.dll");
    /// <summary>
    /// One display serves the whole class. xUnit runs the tests of a class one after another, which
    /// matters here: windows are found by title alone, so two apps on the display at once would be
    /// mixed up.
    /// </summary>
    private readonly VirtualDisplay _display;

    public WindowTests(VirtualDisplay display) => _display = display;

    /// <summary>
    /// Goes through one run in an order that later steps depend on: the dialog takes text and a
    /// click, the window is resized, the dialog is closed, and only then does the input reach the
    /// game. The checks on exit code, clipboard and saved placement come last, once the loop has
    /// ended.
    /// </summary>
    [Fact]
    public void Clicks_typed_text_a_resize_and_the_close_button_work_on_the_real_window()
    {
        _display.SkipWithout();
        using var folder = new TempFolder();
        var replies = new List<DialogReply>();
        var paused = 0;
        var closingFrames = 0;
        var clipboard = "";
        var clicks = 0;
        GameWindow? shown = null;
        DeviceDialogs? dialogs = null;
        var dialog = new NativeDialog("fixture", "Fixture", "Type and press", ["OK", "Close"]) { TakesText = true };
        // Released once for each reply, after the reply is in the list, so a test thread that got
        // past Wait finds it as the last entry.
        var gotReply = new SemaphoreSlim(0);
        lock (InputProbe.Seen)
        {
            InputProbe.Seen.Clear();
        }

        // The inner function is asked again in the closing frames until it returns true, here on
        // its fifth call. The check on closingFrames at the end proves that the run waited for it.
        ClosingHooks.Add("fixture", () => () => ++closingFrames >= 5);
        int code = -1;
        Exception? failure = null;
        var loop = new Thread(() =>
        {
            // The window's thread is the game's main thread, whatever thread an earlier test made it.
            com.quarnix.core.MainThread.SetMainThread();
            // Calls libc because Environment.SetEnvironmentVariable on Unix changes only .NET's
            // own copy, which native libraries reading the environment do not see. It holds for
            // the whole process.
            Native.setenv("DISPLAY", _display.Name!, 1);
            try
            {
                Run();
            }
            catch (Exception e)
            {
                // Kept for the test's thread to report, since an exception that leaves a thread
                // unhandled would end the whole test process.
                failure = e;
            }
        });
        void Run()
        {
            code = Desktop.Run(new DesktopOptions { Data = folder.Path }, (_, platform) =>
            {
                App.Paused += _ => paused++;
                shown = (GameWindow)platform.Window;
                dialogs = (DeviceDialogs)platform.Dialogs;
                new SceneObject("probe").AddComponent<InputProbe>();
                PressButton(() => Interlocked.Increment(ref clicks));
                platform.Clipboard.SetText("Ab7éж copied");
                clipboard = platform.Clipboard.GetText();
                platform.TextInput.Open(new RectI(20, 20, 600, 60));
                // OK, button 0, shows the same dialog again from within its own reply, so that
                // there is still one to click after the resize. Close, button 1, ends the chain
                // and leaves the input to the game.
                void Show() => platform.Dialogs.Show(dialog, r =>
                {
                    lock (replies)
                    {
                        replies.Add(r);
                    }
                    gotReply.Release();
                    if (r.Button == 0)
                    {
                        Show();
                    }
                });
                Show();
            });
        }
        try
        {
            loop.Start();
            var window = _display.WaitForWindow(Desktop.Title);
            var ok = ButtonCentre(window, dialog, 0);
            // Below the button's label, inside the button and under its gloss.
            Assert.True(VirtualDisplay.Eventually(() => _display.Pixel(window, (int)ok.X, (int)ok.Y + 20) == (61, 184, 37), VirtualDisplay.Patience),
                $"the dialog is drawn ({failure})");
            // Type sends key events to whichever window has the focus, so the focus must be
            // settled before the first character.
            _display.Tool("windowfocus", "--sync", window);
            _display.Type("Ab7éж", () => Typed(dialogs!));
            Click(window, dialog, 0);
            Assert.True(gotReply.Wait(TimeSpan.FromSeconds(VirtualDisplay.Patience)), "the instant click pressed OK");
            Assert.Equal(new DialogReply("fixture", 0, "Ab7éж"), replies[^1]);

            // Read before the resize is asked for, so that a higher count later means a frame
            // shown after this point.
            var presented = shown!.Presents;
            _display.Tool("windowsize", "--sync", window, "1920", "1080");
            Assert.True(VirtualDisplay.Eventually(() => Geometry(window).Width == 1920, VirtualDisplay.Patience));
            // The window has drawn itself at its new size before the click: the dialog's buttons are where they show.
            Assert.True(VirtualDisplay.Eventually(() => shown.Presents > presented, VirtualDisplay.Patience), "the resized window was drawn");
            Click(window, dialog, 1);
            Assert.True(gotReply.Wait(TimeSpan.FromSeconds(VirtualDisplay.Patience)), "after the resize the click found the second button where it is drawn");
            Assert.Equal(1, replies[^1].Button);
            // Up to here the probe has noted nothing: the clicks and the text that went to the
            // dialog did not reach the game as well. The later comparison with InputProbe.Typed
            // also needs this empty start.
            Assert.Equal("", InputProbe.All());

            // With the dialog gone the game gets the mouse as a finger, in its own screen units, y up: the picture is
            // centred in the wide window, and an instant click presses the button drawn in its middle.
            Assert.True(VirtualDisplay.Eventually(() => _display.Pixel(window, 960, 540) == (0, 200, 0), VirtualDisplay.Patience), "the button is drawn in the middle");
            // Black above the button, inside the picture, and black at x = 300, beside it: 640
            // units at a scale of 1080 / 1300 are about 532 pixels, so the picture spans roughly x
            // = 694 to 1226.
            Assert.Equal((0, 0, 0), _display.Pixel(window, 960, 100));
            Assert.Equal((0, 0, 0), _display.Pixel(window, 300, 540));
            // The button reaches 150 units to the left and 60 up from the middle. A point 145 left
            // and 55 up, pixel (839, 494), must be green, and one 155 left, x = 831, must be
            // black, which pins the left edge near x = 835.
            const float scale = 1080 / 1300f;
            Assert.Equal((0, 200, 0), _display.Pixel(window, (int)(960 - 145 * scale), (int)(540 - 55 * scale)));
            Assert.Equal((0, 0, 0), _display.Pixel(window, (int)(960 - 155 * scale), 540));
            _display.Tool("mousemove", "--window", window, "960", "540");
            _display.Tool("click", "1");
            Assert.True(VirtualDisplay.Eventually(() => InputProbe.Saw("down 320 650"), VirtualDisplay.Patience), InputProbe.All());
            Assert.True(VirtualDisplay.Eventually(() => Volatile.Read(ref clicks) == 1, VirtualDisplay.Patience), "the instant click pressed the game's button");
            // Once nothing moves, nothing more is drawn or shown.
            Assert.True(VirtualDisplay.Eventually(() =>
            {
                // Compares two counts half a second apart and tries again while they differ, so
                // frames still under way after the click do not fail the test.
                var before = shown!.Presents;
                Thread.Sleep(500);
                return shown.Presents == before;
            }, VirtualDisplay.Patience), "an unchanged frame presents nothing");
            // The same text as before, now read back from the probe: with the dialog gone, the
            // typed characters go to the game.
            _display.Type("Ab7éж", InputProbe.Typed);
            // X reports a turn of the wheel as a click, button 4 being one step up.
            _display.Tool("click", "4");
            Assert.True(VirtualDisplay.Eventually(() => InputProbe.Saw("wheel 1"), VirtualDisplay.Patience), InputProbe.All());
            // Press and release are sent apart, with a pause for several frames between them, so
            // that a "back" noted already on the press would be caught.
            _display.Tool("keydown", "Escape");
            Thread.Sleep(300);
            Assert.False(InputProbe.Saw("back"), "the back key acts on release");
            _display.Tool("keyup", "Escape");
            Assert.True(VirtualDisplay.Eventually(() => InputProbe.Saw("back"), VirtualDisplay.Patience), InputProbe.All());

            _display.Close(window);
            Assert.True(loop.Join(TimeSpan.FromSeconds(VirtualDisplay.Patience)), "closing ended the run");
        }
        finally
        {
            // The hooks are reached statically, so one left behind would also hold up the closing
            // of a window in a later test.
            ClosingHooks.Remove("fixture");
            if (loop.IsAlive)
            {
                // Reached with the loop alive only when a step above failed. The window is looked
                // up anew, since its id belongs to the try block, and closed so that the thread
                // can end.
                _display.Close(_display.Tool("search", "--onlyvisible", "--name", "^Wibbo$").Output.Split('\n')[0]);
                loop.Join(10000);
            }
        }
        Assert.Null(failure);
        Assert.Equal(0, code);
        Assert.True(closingFrames >= 5, "the closing hook ran frames until it was done");
        // The handler added to App.Paused was not called once during the run, neither by the loss
        // or gain of focus nor by the closing.
        Assert.Equal(0, paused);
        Assert.Equal("Ab7éж copied", clipboard);
        // The size set from outside must have been written to the data folder by the time the run
        // ended.
        var kept = WindowPlacement.Load(folder.Path)!.Value;
        Assert.Equal((1920, 1080), (kept.Width, kept.Height));
    }

    /// <summary>
    /// Repeats the main steps of the test above with drawing by the graphics card, expecting the
    /// same colours at the same pixels. The dialog is answered before the resize, as the game's
    /// button can take a click only once the dialog is gone.
    /// </summary>
    [Fact]
    public void With_opengl_the_window_draws_the_same_picture_and_takes_the_same_clicks()
    {
        _display.SkipWithout();
        using var folder = new TempFolder();
        GameWindow? shown = null;
        var clicks = 0;
        var answered = 0;
        var notice = new NativeDialog("notice", "Notice", "Drawn by the graphics card", ["OK"]);
        var code = -1;
        Exception? failure = null;
        // Set before the window's thread starts and put back in the finally block, because the
        // static setting would otherwise carry over to later tests.
        GameWindow.AcceptAnyRenderer = true;
        var loop = new Thread(() =>
        {
            // The window's thread is the game's main thread, whatever thread an earlier test made it.
            com.quarnix.core.MainThread.SetMainThread();
            Native.setenv("DISPLAY", _display.Name!, 1);
            try
            {
                code = Desktop.Run(new DesktopOptions { Data = folder.Path }, (_, platform) =>
                {
                    shown = (GameWindow)platform.Window;
                    PressButton(() => Interlocked.Increment(ref clicks));
                    platform.Dialogs.Show(notice, _ => Interlocked.Increment(ref answered));
                });
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        try
        {
            loop.Start();
            // Passes the thread along so that a start that fails is reported at once with its
            // exception, not after the full wait.
            var window = _display.WaitForWindow(Desktop.Title, loop, () => failure?.ToString() ?? "the run returned " + code);
            Assert.True(VirtualDisplay.Eventually(() => shown is not null, VirtualDisplay.Patience));
            if (!shown!.DrawsWithGpu)
            {
                // The window is closed and its thread joined before Skip, which leaves the test by
                // an exception.
                _display.Close(window);
                loop.Join(10000);
                Assert.Skip("no OpenGL on this display");
            }
            var ok = ButtonCentre(window, notice, 0);
            Assert.True(VirtualDisplay.Eventually(() => _display.Pixel(window, (int)ok.X, (int)ok.Y + 20) == (61, 184, 37), VirtualDisplay.Patience), "the dialog is drawn");
            Click(window, notice, 0);
            Assert.True(VirtualDisplay.Eventually(() => Volatile.Read(ref answered) == 1, VirtualDisplay.Patience), "the dialog's button was pressed");
            _display.Tool("windowsize", "--sync", window, "1920", "1080");
            Assert.True(VirtualDisplay.Eventually(() => _display.Pixel(window, 960, 540) == (0, 200, 0), VirtualDisplay.Patience), "the button is drawn in the middle");
            Assert.Equal((0, 0, 0), _display.Pixel(window, 300, 540));
            _display.Tool("mousemove", "--window", window, "960", "540");
            _display.Tool("click", "1");
            Assert.True(VirtualDisplay.Eventually(() => Volatile.Read(ref clicks) == 1, VirtualDisplay.Patience), "the click pressed the button");
            _display.Close(window);
            Assert.True(loop.Join(TimeSpan.FromSeconds(VirtualDisplay.Patience)), "closing ended the run");
        }
        finally
        {
            GameWindow.AcceptAnyRenderer = false;
            if (loop.IsAlive)
            {
                _display.Close(_display.Tool("search", "--onlyvisible", "--name", "^Wibbo$").Output.Split('\n')[0]);
                loop.Join(10000);
            }
        }
        Assert.Null(failure);
        Assert.Equal(0, code);
    }

    /// <summary>
    /// Signal 15 is SIGTERM. A process ended by the signal itself would report 143, that is 128 +
    /// 15; exit code 0 and a saved window placement show that the app went through its own
    /// shutdown.
    /// </summary>
    [Fact]
    public void Sigterm_ends_the_process_cleanly()
    {
        _display.SkipWithout();
        using var folder = new TempFolder();
        using var app = Start(folder.Path, _display.Name);
        _display.WaitForWindow(Desktop.Title);
        Assert.Equal(0, Native.kill(app.Process.Id, 15));
        Assert.True(app.Process.WaitForExit(TimeSpan.FromSeconds(VirtualDisplay.Patience)));
        Assert.Equal(0, app.Process.ExitCode);
        Assert.NotNull(WindowPlacement.Load(folder.Path));
    }

    /// <summary>
    /// Start removes both display variables here, so the app has none to open, and the exit code
    /// for that is 2.
    /// </summary>
    [Fact]
    public void Without_a_display_the_app_says_so_in_one_line_and_fails()
    {
        using var folder = new TempFolder();
        using var app = Start(folder.Path, display: null);
        Assert.True(app.Process.WaitForExit(TimeSpan.FromSeconds(VirtualDisplay.Patience)));
        Assert.Equal(2, app.Process.ExitCode);
        var lines = app.Errors().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("No display", Assert.Single(lines));
    }

    [Fact]
    public void A_damaged_database_is_told_in_a_box_on_a_display_and_in_one_line_without_one_and_is_kept()
    {
        using var folder = new TempFolder();
        var database = Path.Combine(folder.Path, "server.db");
        // A fixed pattern, 3, 10, 17 and so on, wrapping at 256, so each run meets the same damage
        // and the file can be compared byte for byte at the end.
        var damaged = Enumerable.Range(0, 8192).Select(i => (byte)(i * 7 + 3)).ToArray();
        File.WriteAllBytes(database, damaged);

        // Without a display nothing can wait for a person: the process ends by itself.
        using (var headless = Start(folder.Path, display: null))
        {
            Assert.True(headless.Process.WaitForExit(TimeSpan.FromSeconds(VirtualDisplay.Patience)), "the start without a display ended by itself");
            Assert.NotEqual(0, headless.Process.ExitCode);
        }

        // Skips only from here on, so the part without a display is checked on machines that lack
        // the X tools as well.
        _display.SkipWithout();
        using var app = Start(folder.Path, _display.Name);
        var box = _display.WaitForMessageBox(Desktop.Title);
        Assert.True(box is not null, "a message box showed: " + (app.Process.HasExited ? app.Errors() : "the process still runs"));
        Assert.False(app.Process.HasExited, "the process waits for the box's OK");
        // The box is answered as a person would: its OK by the Return key, given the keyboard's focus, or else by the close
        // button a window manager would draw. Both are asked again until the process ends, a guard only against a hang.
        var pressing = Stopwatch.StartNew();
        // Each turn waits up to a second after the Return key and another after the close request.
        // The box may vanish between two steps; the exit code of the tool is not looked at, and
        // Close ignores X errors.
        while (!app.Process.HasExited && pressing.Elapsed.TotalSeconds < VirtualDisplay.Patience)
        {
            _display.Tool("windowfocus", box!);
            _display.Tool("key", "Return");
            if (app.Process.WaitForExit(1000))
            {
                break;
            }
            _display.Close(box!);
            app.Process.WaitForExit(1000);
        }

        Assert.True(app.Process.WaitForExit(TimeSpan.FromSeconds(VirtualDisplay.Patience)), "the process ended once the box was answered");
        Assert.Equal(1, app.Process.ExitCode);
        // Exactly one line may say "did not start", and that line must name the damage; other
        // lines are allowed beside it.
        Assert.Contains("is damaged or unreadable", Assert.Single(app.Errors().Split('\n', StringSplitOptions.RemoveEmptyEntries),
            l => l.Contains("did not start", StringComparison.Ordinal)));
        Assert.Equal(damaged, File.ReadAllBytes(database));
    }

    /// <summary>
    /// The test itself holds the folder's lock while the app starts. Exit code 3, although there is
    /// no display either, shows that the lock is checked before the display, whose absence would
    /// give 2.
    /// </summary>
    [Fact]
    public void A_second_app_on_a_data_folder_in_use_says_so_and_stops()
    {
        using var folder = new TempFolder();
        using var held = DataFolderLock.TryTake(folder.Path);
        using var app = Start(folder.Path, display: null);
        Assert.True(app.Process.WaitForExit(TimeSpan.FromSeconds(VirtualDisplay.Patience)));
        Assert.Equal(3, app.Process.ExitCode);
        Assert.Contains("already running", app.Errors());
    }

    /// <summary>A green button of 300 x 120 in the middle of the phone's screen.</summary>
    private static void PressButton(Action clicked)
    {
        // Builds the button in the game's scene, so it is called from the callback of Desktop.Run,
        // on the game's main thread.
        var canvas = new SceneObject("Fixture", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        var node = new SceneObject("Press", typeof(RectTransform));
        node.Transform.SetParent(canvas.Transform, false);
        var rect = node.RectTransform!;
        // With both anchors on the same point the size delta is the size itself, 300 x 120,
        // centred on the screen.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(300, 120);
        // Opaque (0, 200, 0), the colour that the pixel checks look for.
        node.AddComponent<Image>().Color = Color.FromArgb(0xFF00C800);
        node.AddComponent<Button>().OnClick.AddListener(clicked);
    }

    /// <summary>What was typed into the dialog's field, read on the frame thread's data while it runs.</summary>
    private static string Typed(DeviceDialogs dialogs)
    {
        try
        {
            return dialogs.Typed;
        }
        catch (ArgumentOutOfRangeException)
        {
            // The field can change on the other thread while it is read. Such a read counts as
            // nothing typed, and the wait in VirtualDisplay.Type simply asks again.
            return "";
        }
    }

    /// <summary>Where the device draws a dialog's button in the window as it is now.</summary>
    private SKPoint ButtonCentre(string window, NativeDialog dialog, int button)
    {
        // Lays the dialog out in a second DeviceDialogs of the same 640 x 1300 screen, so the one
        // in use on the frame thread is left alone. The result holds for the window's present size
        // only and must be computed anew after a resize.
        using var fonts = new DialogFonts(DialogFonts.DefaultFolders(AppContext.BaseDirectory));
        var dialogs = new DeviceDialogs(fonts, 640, 1300);
        dialogs.Show(dialog, _ => { });
        return dialogs.Layout(Geometry(window))!.ButtonCentre(button);
    }

    private void Click(string window, NativeDialog dialog, int button)
    {
        var centre = ButtonCentre(window, dialog, button);
        _display.Tool("mousemove", "--window", window, ((int)centre.X).ToString(), ((int)centre.Y).ToString());
        _display.Tool("click", "1");
    }

    private SKSizeI Geometry(string window)
    {
        var output = _display.Tool("getwindowgeometry", "--shell", window).Output;
        // Picks the number from a line such as WIDTH=1920. A missing line makes First throw, for
        // instance when the window is gone and the tool printed nothing.
        int Value(string key) => int.Parse(output.Split('\n').First(l => l.StartsWith(key + "=")).Split('=')[1]);
        return new SKSizeI(Value("WIDTH"), Value("HEIGHT"));
    }

    private static RunningApp Start(string data, string? display)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Executable);
        info.ArgumentList.Add("--data");
        info.ArgumentList.Add(data);
        // Taken away in both cases, so that a Wayland session of the machine cannot stand in for
        // the display chosen here.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }
        return new RunningApp(Process.Start(info)!);
    }

    /// <summary>
    /// Owns a started process and gathers its error lines while it runs. Disposing it kills the
    /// process if a failed test left it running.
    /// </summary>
    private sealed class RunningApp : IDisposable
    {
        private readonly System.Text.StringBuilder _errors = new();

        public RunningApp(Process process)
        {
            Process = process;
            process.ErrorDataReceived += (_, e) =>
            {
                // Data is null once the stream ends. Lines of the ALSA sound library are dropped,
                // as they depend on the machine and would upset the tests that count error lines.
                if (e.Data is not null && !e.Data.StartsWith("ALSA lib", StringComparison.Ordinal))
                {
                    lock (_errors)
                    {
                        _errors.AppendLine(e.Data);
                    }
                }
            };
            // The output is read only to be thrown away: a pipe that nobody empties fills up and
            // would block the app.
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        public Process Process { get; }

        public string Errors()
        {
            // Without a time limit this also waits until the redirected streams are read to their
            // end, which the timed overload does not promise. It blocks while the process runs, so
            // callers make sure first that it has ended.
            Process.WaitForExit();
            lock (_errors)
            {
                return _errors.ToString();
            }
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill();
                Process.WaitForExit();
            }
            Process.Dispose();
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int setenv(string name, string value, int overwrite);

        [DllImport("libc", SetLastError = true)]
        public static extern int kill(int pid, int signal);
    }
}
