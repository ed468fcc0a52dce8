using System.Globalization;
using System.IO;
using System.Threading;
using com.quarnix.desktop;
using com.quarnix.domain;
using com.quarnix.login;
using com.quarnix.ui.navigation;
using com.quarnix.server;
using com.quarnix.wibbo.context;

namespace com.quarnix.play;

/// <summary>The commands that play a stretch of the game as a person would: signing in, reaching the lobby, the wallets, the console.</summary>
internal sealed partial class Player
{
    /// <summary>How long a flow may take in game time before it counts as stuck.</summary>
    private const double FlowSeconds = 60;

    /// <summary>Signs in: a fresh install goes New, past the age question, Guest; a known device is welcomed by itself.</summary>
    private void SignIn()
    {
        var frames = (int)(FlowSeconds / Step);
        var throughLogin = false;
        for (var i = 0; i < frames && !Quit; i++)
        {
            throughLogin |= LoginShown();
            if (LoginStatusController.Welcomed && !LoginShown())
            {
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "signed in: pid {0}, {1}",
                    com.quarnix.domain.Player.ME?.User?.Pid ?? 0, throughLogin ? "through the login screen" : "welcomed at once"));
                return;
            }
            if (!Navigating() && TryTapStep())
            {
                continue;
            }
            Frame(Step);
        }
        throw new ScriptException(LoginShown() ? "the login screen is still open after " + Seconds(FlowSeconds) + " s" : "no welcome in " + Seconds(FlowSeconds) + " s");
    }

    /// <summary>
    /// Reads the sign-in code off the phone's notification, closes it and types the code into the code page, as a player
    /// who got it by text message or e-mail would.
    /// </summary>
    private void TypeSignInCode()
    {
        const string Shown = "Your sign-in code is ";
        var line = _screen.Look().FirstOrDefault(l => l.Contains(Shown, StringComparison.Ordinal))
            ?? throw new ScriptException("no sign-in code is showing");
        var start = line.IndexOf(Shown, StringComparison.Ordinal) + Shown.Length;
        var code = new string(line[start..].TakeWhile(char.IsAsciiDigit).ToArray());
        TapThing(new Word("OK", true));
        var field = new Word("LoginCodeScreen/Sheet/Body/Code", false);
        for (var i = 0; i < (int)(10 / Step) && Visible(field.Text) is null; i++)
        {
            Frame(Step);
        }
        TapThing(field);
        Type(code);
    }

    /// <summary>
    /// Sends the phone a push message with this text and "deliver" value, and waits in real time until the phone took it;
    /// the game handles it at the next frame.
    /// </summary>
    private void Push(string text, string deliver)
    {
        var folder = Path.Combine(_platform.Files.DataFolder, "push");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "push-" + (++_pushes).ToString(CultureInfo.InvariantCulture) + ".json");
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(new
        {
            body = text,
            data = new Dictionary<string, string> { ["deliver"] = deliver, ["id"] = _pushes.ToString(CultureInfo.InvariantCulture), ["flag"] = "play" },
        }));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (File.Exists(file) || DeviceServices.Busy > 0)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new ScriptException("the phone took no push message in 60 s");
            }
            Thread.Sleep(5);
        }
        Frame(Step);
    }

    private int _pushes;

    /// <summary>Copies the link of the sign-in e-mail the phone's notification shows into a file, as a player keeps the mail.</summary>
    private static void SaveMailedLink(string file)
    {
        var link = DeviceServices.NotifiedLink ?? throw new ScriptException("no sign-in e-mail is showing");
        var path = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, link);
    }

    // The next tap of the guest's way in, if its page is the one showing.
    private bool TryTapStep()
    {
        if (Visible("LoginEnterOption/Sheet/Body/New") is { } enter)
        {
            TapThing(enter);
            return true;
        }
        if (Visible("LoginAgeGateScreen/Sheet/Body/Age") is { } age)
        {
            TapThing(age);
            Type("30");
            TapThing(new Word("LoginAgeGateScreen/Sheet/Body/Send", false));
            return true;
        }
        if (Visible("LoginCreateScreen/Sheet/Body/Guest") is { } guest)
        {
            TapThing(guest);
            return true;
        }
        if (Visible("LoginMessageScreen/Sheet/Body/Retry") is { })
        {
            throw new ScriptException("the sign-in failed: " + string.Join(" ", _screen.Look().Where(l => l.Contains("LoginMessageScreen/Sheet/Body/Message", StringComparison.Ordinal))));
        }
        return false;
    }

    private Word? Visible(string path)
    {
        var word = new Word(path, false);
        return _screen.Find(word) is { } thing && _screen.Cover(thing) is null ? word : null;
    }

    private static bool Navigating() =>
        NavigatorServices.ME?.SecondaryController is LoginScreenController login && login.navigation.Alive() && login.navigation!.IsNavigating;

    private static bool LoginShown() => ReferenceEquals(NavigatorServices.ME?.Secondary?.Screen, DurneloScreens.LOGIN);

    /// <summary>Signs in when needed, then waits until the lobby is the screen and no loader is up, closing popups on the way.</summary>
    private void Lobby()
    {
        SignIn();
        // A new player learns the beach first: the lobby opens once the store has been shown.
        if (com.quarnix.wibbo.tutorial.TutorialStateController.IsInProgress
            && !com.quarnix.wibbo.tutorial.TutorialStateController.Completed(com.quarnix.wibbo.tutorial.TutorialStep.StoreIntro))
        {
            PlayTutorial((int)com.quarnix.wibbo.tutorial.TutorialStep.StoreIntro, null);
        }
        var frames = (int)(FlowSeconds / Step);
        for (var i = 0; i < frames && !Quit; i++)
        {
            // The phone's dialog that asks to try again (no connection, an error) is answered by its button.
            if (_dialogs.Current is { Id: AssetController.RESET_DIALOG_ID } && _dialogs.Layout(View) is { Buttons.Count: > 0 } retry)
            {
                Tap(retry.ButtonCentre(0));
                Frame(Step);
                continue;
            }
            var navigator = NavigatorServices.ME;
            if (navigator != null && navigator.CurrentPrimary?.Id == "LOBBY" && navigator.NextPrimary == null && !PrimaryScreenController.IsLoaderOnScreen())
            {
                if (navigator.Popup is null && navigator.Secondary is null)
                {
                    return;
                }
                LeaveWhatCovers(navigator);
                continue;
            }
            // In a room with nothing over it, the player leaves by the HUD's exit button.
            if (navigator != null && navigator.CurrentPrimary is { } room && room.Id != "LOBBY" && navigator.NextPrimary == null
                && !PrimaryScreenController.IsLoaderOnScreen() && navigator.Popup is null && navigator.Secondary is null
                && _screen.Find(new Word("Nav/Exit", false)) is { } exit && _screen.Cover(exit) is null)
            {
                Tap(exit.Centre);
                continue;
            }
            if (navigator != null && navigator.CurrentPrimary is { Id: not "LOBBY" } && (navigator.Popup is not null || navigator.Secondary is not null)
                && !PrimaryScreenController.IsLoaderOnScreen())
            {
                LeaveWhatCovers(navigator);
                continue;
            }
            Frame(Step);
        }
        throw new ScriptException("the lobby did not show in " + Seconds(FlowSeconds) + " s");
    }

    /// <summary>
    /// Answers what came up over the screen (a room's reminder, an offer), as on the way to the lobby, and stays on the
    /// screen: screens already queued are let come first; with nothing up it returns at once.
    /// </summary>
    private void AnswerWhatCovers()
    {
        var frames = (int)(FlowSeconds / Step);
        for (var i = 0; i < frames && !Quit; i++)
        {
            var navigator = NavigatorServices.ME;
            if (navigator == null || navigator.NextPrimary != null || PrimaryScreenController.IsLoaderOnScreen())
            {
                Frame(Step);
                continue;
            }
            if (navigator.Popup is not null || navigator.Secondary is not null)
            {
                LeaveWhatCovers(navigator);
                continue;
            }
            if (InvocationQueue.Count == 0 || !InvocationQueue.Allowed)
            {
                return;
            }
            Frame(Step);
        }
        throw new ScriptException("what came up over the screen did not go in " + Seconds(FlowSeconds) + " s");
    }

    // A popup that may not be closed (the tourney's end) is answered by its button; anything else goes with the back key.
    private void LeaveWhatCovers(NavigatorServices navigator)
    {
        // Leaving a running round asks first: the player confirms, as the way to the lobby is what was asked for.
        if (ReferenceEquals(navigator.Popup?.Screen, com.quarnix.wibbo.shell.Screens.CONFIRM_EXIT_GAME))
        {
            if (_screen.Find(new Word(com.quarnix.domain.Dictio.ME.Get("exit").ToUpperInvariant(), true)) is { } confirm)
            {
                // Something came over the question meanwhile (the round's end, the chat): a person sends that away
                // first, and the back key does.
                if (_screen.Cover(confirm) is null)
                {
                    Tap(confirm.Centre);
                }
                else
                {
                    Back();
                    return;
                }
            }
            Frame(Step);
            return;
        }
        if (navigator.Popup is { NonCloseable: true } popup)
        {
            AnswerPopup(popup);
            Frame(Step);
        }
        else
        {
            Back();
        }
    }

    /// <summary>Sends the pending batch, lets the server answer, then prints both wallets; they must agree.</summary>
    private void Wallet()
    {
        Dispatcher.ME.Flush();
        Frames(3);
        var client = WibboMainStats.ME;
        var server = _server!.WalletAsync(HardwareId).GetAwaiter().GetResult();
        var mine = new ServerWallet(client.Tickets, client.Energies, client.Moneyy?.Points ?? 0, client.Credits, client.Vpoints);
        Out.WriteLine("client " + Describe(mine));
        Out.WriteLine("server " + (server is null ? "none" : Describe(server)));
        if (server != mine)
        {
            throw new ScriptException("the wallets differ");
        }
    }

    /// <summary>Sends the pending batch, lets the server answer, then prints whether the game and the server hold a boolean flag.</summary>
    private void Flag(int code)
    {
        Dispatcher.ME.Flush();
        Frames(3);
        var client = FlagsController.ME.Contains(code);
        var server = _server!.BoolFlagsAsync(HardwareId).GetAwaiter().GetResult();
        Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "flag {0}: client {1}, server {2}", code, client ? "set" : "absent",
            server is null ? "no account" : server.Contains(code) ? "set" : "absent"));
    }

    /// <summary>Sets an int flag as a tester would, for example a craft counter, and sends it to the server.</summary>
    private void SetIntFlag(int code, int value)
    {
        new IFlag(code).Set(value);
        Dispatcher.ME.Flush();
        Frames(3);
    }

    private static string Describe(ServerWallet w) => string.Format(CultureInfo.InvariantCulture,
        "tickets {0} energies {1} points {2} credits {3} vpoints {4}", w.Tickets, w.Energies, w.Points, w.Credits, w.Vpoints);

    /// <summary>Runs a command of the debug console by its name, with its values in order.</summary>
    private void RunConsole(Command c)
    {
        var console = QaConsole.ME;
        if (!console.Alive())
        {
            throw new ScriptException("the debug console is not there (a development build has it)");
        }
        var name = c.Text(0);
        var method = console!.ListedMethods().FirstOrDefault(m => string.Equals(m.MethodName, name, StringComparison.OrdinalIgnoreCase)
            || string.Equals(m.Id, name, StringComparison.OrdinalIgnoreCase))
            ?? throw new ScriptException("the console has no command \"" + name + "\"");
        var parameters = method.Parameters;
        if (c.Count - 1 != parameters.Length)
        {
            throw new ScriptException($"\"{name}\" takes {parameters.Length} values: " + string.Join(" ", parameters.Select(p => p.Name)));
        }
        var values = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var text = c.Text(i + 1);
            values[i] = QaConsole.EditValue(parameters[i], text, _ => text, _ => text.Equals("true", StringComparison.OrdinalIgnoreCase)).Value;
        }
        console.Invoke(method, values);
        Frame(Step);
    }
}
