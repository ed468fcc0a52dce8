using System.Diagnostics;
using System.IO;
using System.Reflection;
using System.Text;

namespace com.quarnix.scenarios;

/// <summary>
/// Plays every script of this folder in a player process of its own, as a person would run them. A script says what it
/// expects in comment lines at its top: "# expect: TEXT" (a line of the output contains TEXT), "# never: TEXT" (no line
/// contains it) and "# fails: TEXT" (the run
/// exits 1 and its last line contains TEXT) and "# args: ..." (more of the player's options); without "# fails:" it must exit 0.
/// Scripts under fixture/ play the test scene.
/// </summary>
public sealed class Scenarios
{
    /// <summary>A safety net for a player that hangs: the runs themselves take game time, not wall-clock time, however
    /// long a loaded machine takes for their frames.</summary>
    private static readonly TimeSpan Hung = TimeSpan.FromMinutes(10);

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        var root = ScriptFolder;
        foreach (var file in Directory.EnumerateFiles(root, "*.play", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task Script_plays_as_it_expects(string script)
    {
        var path = Path.Combine(ScriptFolder, script);
        var (expects, nevers, fails, args) = Expectations(path);
        var run = await PlayAsync(path, script.StartsWith("fixture/", StringComparison.Ordinal), args: args);

        if (fails is null)
        {
            Assert.True(run.Exit == 0, $"{script} failed (exit {run.Exit}): {run.LastLine}\n{run.Output}");
        }
        else
        {
            Assert.True(run.Exit == 1, $"{script} should have failed with \"{fails}\" but exited {run.Exit}\n{run.Output}");
            Assert.Contains(fails, run.LastLine, StringComparison.Ordinal);
        }
        foreach (var line in expects)
        {
            Assert.True(run.Lines.Any(l => l.Contains(line, StringComparison.Ordinal)), $"{script}: no line shows \"{line}\"\n{run.Output}");
        }
        foreach (var line in nevers)
        {
            Assert.False(run.Lines.Any(l => l.Contains(line, StringComparison.Ordinal)), $"{script}: a line shows \"{line}\"\n{run.Output}");
        }
    }

    [Fact]
    public async Task The_same_script_gives_the_same_pixels_twice()
    {
        var script = Path.Combine(ScriptFolder, "fixture", "shot.play");
        var first = await PlayAsync(script, fixture: true, keep: true);
        var second = await PlayAsync(script, fixture: true, keep: true);
        Assert.Equal(0, first.Exit);
        Assert.Equal(0, second.Exit);
        var a = await File.ReadAllBytesAsync(Path.Combine(first.Folder, "screen.png"));
        var b = await File.ReadAllBytesAsync(Path.Combine(second.Folder, "screen.png"));
        Assert.True(a.Length > 1000, "the shot is missing or empty");
        Assert.Equal(a, b);
        Directory.Delete(first.Folder, true);
        Directory.Delete(second.Folder, true);
    }

    [Fact]
    public async Task The_clock_goes_on_where_the_last_run_on_the_folder_stopped()
    {
        using var install = new Install();
        var script = await install.ScriptAsync("wait.play", "wait 90\n");
        var clock = Path.Combine(install.Data, "player-clock");

        await install.PlaysAsync(script);
        var first = DateTimeOffset.Parse(await File.ReadAllTextAsync(clock), System.Globalization.CultureInfo.InvariantCulture);
        await install.PlaysAsync(script);
        var second = DateTimeOffset.Parse(await File.ReadAllTextAsync(clock), System.Globalization.CultureInfo.InvariantCulture);

        // Each run lets at least its 90 s pass (closing adds a few frames), and the second starts where the first ended.
        Assert.InRange((second - first).TotalSeconds, 90, 95);
    }

    [Fact]
    public async Task A_restart_on_the_same_folder_is_welcomed_as_the_same_player_without_the_login_screen()
    {
        using var install = new Install();
        var script = await install.ScriptAsync("signin.play", "signin\n");

        var first = await install.PlaysAsync(script, ["--player", "new"]);
        var second = await install.PlaysAsync(script, ["--player", "new"]);
        var signedIn = first.Lines.Single(l => l.StartsWith("signed in: ", StringComparison.Ordinal));
        Assert.EndsWith("through the login screen", signedIn, StringComparison.Ordinal);
        var pid = signedIn["signed in: ".Length..signedIn.IndexOf(',', StringComparison.Ordinal)];
        Assert.Contains("signed in: " + pid + ", welcomed at once", second.Lines);
    }

    [Fact]
    public async Task The_age_question_locks_after_three_young_answers_and_the_lock_holds_across_a_restart_for_four_hours()
    {
        using var install = new Install();
        // Each young answer is typed over the last one, as a player deletes it first.
        var first = await install.ScriptAsync("first.play", """
            wait 3
            tap "I'm new here"
            wait 2
            tap LoginAgeGateScreen/Sheet/Body/Age
            type "17"
            tap LoginAgeGateScreen/Sheet/Body/Send
            wait 2
            tap "OK"
            wait 2
            tap 412 682
            erase 2
            type "16"
            tap LoginAgeGateScreen/Sheet/Body/Send
            wait 2
            tap "OK"
            wait 2
            tap 412 682
            erase 2
            type "15"
            tap LoginAgeGateScreen/Sheet/Body/Send
            until "Too many tries. You can try again in:" 5
            wait 1
            look
            """);
        // After the restart a grown-up answer still meets the lock; once four hours passed it opens the way to a new account.
        var second = await install.ScriptAsync("second.play", """
            wait 3
            tap "I'm new here"
            wait 2
            tap LoginAgeGateScreen/Sheet/Body/Age
            type "30"
            tap LoginAgeGateScreen/Sheet/Body/Send
            until "Too many tries. You can try again in:" 5
            server skip 4.1
            back
            wait 2
            tap LoginAgeGateScreen/Sheet/Body/Send
            signin
            """);
        string[] args = ["--player", "new", "--age-gate"];

        var locked = await install.PlaysAsync(first, args);
        Assert.Contains(locked.Lines, l => l.StartsWith("text \"03:59:5", StringComparison.Ordinal));
        var after = await install.PlaysAsync(second, args);
        Assert.Contains(after.Lines, l => l.EndsWith("through the login screen", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("timeoutaccount", "Your account is taking a break. You can play again in:", "wait 125\nsignin\n", "signed in: pid 1001, welcomed at once")]
    [InlineData("blockaccount", "This account has been blocked. Please contact our support.", "wait 30\nlook\n", "LoginBlockedScreen/Sheet/Body/Heading")]
    public async Task A_tester_s_time_out_or_block_shows_its_page_at_the_next_start(string command, string page, string then, string expect)
    {
        using var install = new Install();
        var first = await install.ScriptAsync("first.play", "lobby\nconsole " + command + " true\nwait 1\n");
        var second = await install.ScriptAsync("second.play", "until \"" + page + "\" 20\n" + then);

        await install.PlaysAsync(first);
        var after = await install.PlaysAsync(second);
        // A time-out ends by itself and the same player is welcomed; a block keeps the player on its page.
        Assert.Contains(after.Lines, l => l.Contains(expect, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_player_back_a_day_after_his_tourneys_ended_answers_the_beach_result_though_the_day_s_wheel_opens_meanwhile()
    {
        using var install = new Install();
        var first = await install.ScriptAsync("first.play", "lobby\nenter dede\nrounds 1 2\n");
        // The lobby finds the four tourneys over: the beach's popup shows first, the day's bonus opens the wheel at once
        // under it, and the popup waits there for its OK; the other popups and the bonus follow.
        var second = await install.ScriptAsync("second.play", """
            server skip 25
            signin
            until "Tourney over" 20
            until "VIP wheel - level 1" 10
            wait 3
            look
            tap TourneyOverPopup/PopUp/BtCtl/Bt1
            wait 2
            lobby
            """);

        await install.PlaysAsync(first);
        var back = await install.PlaysAsync(second);
        Assert.Contains(back.Lines, l => l.Contains("VipWheelScreen(Clone)/Header", StringComparison.Ordinal));
        var result = Assert.Single(back.Lines, l => l.Contains("TourneyOverPopup/TourneyResultPopup/Box/Text", StringComparison.Ordinal));
        // The beach's result, with the points of the round played there, not an unplayed room's "BOTTOM 50% 0".
        Assert.Matches("^text \"[A-Z]+ [0-9]+% [1-9][0-9,]*\" ", result);
    }

    [Fact]
    public async Task Signing_in_by_an_emailed_link_leaves_neither_the_link_nor_the_hardware_id_in_the_log()
    {
        using var install = new Install();
        var run = await install.PlaysAsync(Path.Combine(ScriptFolder, "signin-email-link.play"), ["--player", "new"]);

        var hardwareId = File.ReadAllText(Path.Combine(install.Data, "device-id")).Trim();
        Assert.NotEmpty(hardwareId);
        foreach (var file in Directory.EnumerateFiles(install.Data, "*.log", SearchOption.AllDirectories))
        {
            var log = File.ReadAllText(file);
            Assert.DoesNotContain(hardwareId, log, StringComparison.Ordinal);
            Assert.DoesNotContain("oobCode", log, StringComparison.Ordinal);
            Assert.DoesNotContain("mode=signIn", log, StringComparison.Ordinal);
        }
        Assert.DoesNotContain("oobCode", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_emailed_link_opened_after_a_restart_signs_in_and_opened_again_changes_nothing()
    {
        using var install = new Install();
        // The player asks for the link and leaves the game with the e-mail unopened.
        var send = await install.ScriptAsync("send.play", """
            wait 3
            tap "I have an account"
            wait 2
            tap "E-mail"
            wait 2
            tap "name@example.com"
            type "ana@example.com"
            tap "Send"
            until "Sign in to Wibbo" 20
            mail link.txt
            """);
        var open = await install.ScriptAsync("open.play", "signin\nwait 3\n");

        await install.PlaysAsync(send, ["--player", "new"], here: true);
        var address = (await File.ReadAllTextAsync(Path.Combine(install.Folder, "link.txt"))).Trim();
        Assert.Contains("mode=signIn", address, StringComparison.Ordinal);

        // Opening the mail starts the game with the link: the pending sign-in goes on where it stopped.
        var first = await install.PlaysAsync(open, ["--player", "new", "--open", address]);
        Assert.Contains("signed in: pid 1001, through the login screen", first.Lines);
        var second = await install.PlaysAsync(open, ["--player", "new", "--open", address]);
        Assert.Contains("signed in: pid 1001, welcomed at once", second.Lines);
        foreach (var file in Directory.EnumerateFiles(install.Data, "*.log", SearchOption.AllDirectories))
            Assert.DoesNotContain("oobCode", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Switching_to_the_account_of_a_phone_asks_first_then_reloads_as_that_player_and_stays_so()
    {
        using var install = new Install();
        // A first install signs in by phone: that number is now the account's.
        var phone = await install.ScriptAsync("phone.play", """
            wait 3
            tap "I have an account"
            wait 2
            tap "Phone"
            wait 2
            tap "Mobile number"
            type "(70) 00"
            tap "Send"
            until "Your sign-in code is" 20
            code
            signin
            """);
        // Another install plays as a guest of its own, then changes to the phone's account from the profile.
        var change = await install.ScriptAsync("change.play", """
            lobby
            until "Keep playing!" 10
            tap "Not now"
            until "Daily bonus" 10
            tap DailyBonusPopup/Collect
            gone "Daily bonus" 10
            until "Let's go!" 10
            wait 2
            tap "Let's go!"
            until "Chapter 1" 10
            wait 3
            tap Hud(Clone)/RatioContainer/Bar/Nav/Exit
            gone "Chapter 1" 10
            wait 2
            tap Hud(Clone)/RatioContainer/Bar/Nav/Profile
            wait 3
            tap "Change account"
            wait 1
            tap Hud(Clone)/RatioContainer/Bar/Nav/Exit
            until "How do you sign in?" 10
            tap "Phone"
            wait 2
            tap "Mobile number"
            type "(70) 00"
            tap "Send"
            until "Your sign-in code is" 20
            code
            until "This sign-in belongs to another account. Play with that account on this device instead?" 10
            tap "Confirm"
            wait 8
            signin
            """);
        var again = await install.ScriptAsync("again.play", "signin\n");

        var first = await install.PlaysAsync(phone, ["--player", "new"]);
        Assert.Contains("signed in: pid 1001, through the login screen", first.Lines);
        // The phone is another one now: nothing of the first install is left on it but the server.
        foreach (var entry in Directory.EnumerateFileSystemEntries(install.Data).Where(e => Path.GetFileName(e) is not ("server.db" or "cache")))
        {
            if (Directory.Exists(entry)) Directory.Delete(entry, true);
            else File.Delete(entry);
        }

        var switched = await install.PlaysAsync(change);
        Assert.Equal(["signed in: pid 1002, welcomed at once", "signed in: pid 1001, welcomed at once"],
            switched.Lines.Where(l => l.StartsWith("signed in: ", StringComparison.Ordinal)));
        var log = await File.ReadAllTextAsync(Path.Combine(install.Data, "wibbo.log"));
        Assert.Contains("MHello[False,PhoneCredential,True]", log, StringComparison.Ordinal);
        Assert.Contains("Welcome PID [1001] - isReload: True", log, StringComparison.Ordinal);

        var restarted = await install.PlaysAsync(again, ["--player", "new"]);
        Assert.Contains("signed in: pid 1001, welcomed at once", restarted.Lines);
    }

    [Fact]
    public async Task A_push_message_is_reported_read_on_the_endpoints_its_deliver_value_names()
    {
        using var install = new Install();
        var run = await install.PlaysAsync(Path.Combine(ScriptFolder, "push-read.play"));

        var record = File.ReadAllText(Path.Combine(install.Data, "push.log"));
        Assert.Equal(2, record.Split("read id=1 flag=play locale= deliver=3").Length - 1);
        Assert.Equal(1, record.Split("read id=2 flag=play locale= deliver=-1").Length - 1);
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(install.Data, "push")));
    }

    [Fact]
    public async Task A_second_player_on_a_busy_data_folder_stops_and_says_why()
    {
        using var install = new Install();
        using var first = Start(install.Folder, "Player", ["--data", install.Data]);
        // Commands from standard input: the first player answers them as it runs, so its folder is taken by now.
        await first.StandardInput.WriteLineAsync("wait 0.1");
        await first.StandardInput.WriteLineAsync("stats");
        await first.StandardInput.FlushAsync();
        Assert.StartsWith("frame_ms_p95 ", await first.StandardOutput.ReadLineAsync() ?? "", StringComparison.Ordinal);

        var second = await install.PlayAsync(Path.Combine(ScriptFolder, "cold-start.play"));
        Assert.Equal(1, second.Exit);
        Assert.Contains("already running on the data folder", second.LastLine, StringComparison.Ordinal);

        first.StandardInput.Close();
        await first.WaitForExitAsync();
        Assert.Equal(0, first.ExitCode);
    }

    [Fact]
    public async Task A_player_killed_in_the_middle_of_a_round_starts_again_with_the_account_whole()
    {
        using var install = new Install();
        using (var first = Start(install.Folder, "Player", ["--data", install.Data]))
        {
            // The round is bought and played for a minute of game time; the player then waits for the next command.
            foreach (var line in (string[])["lobby", "until \"Keep playing!\" 10", "tap \"Not now\"", "until \"Daily bonus\" 10",
                "tap DailyBonusPopup/Collect", "gone \"Daily bonus\" 10", "wait 2", "enter dede", "wait 2",
                "tap CardPurchaseWidget/CardPurchaseOption4", "wait 0.5", "tap ClassicPlayWidget/PlayButton", "play 60", "stats"])
            {
                await first.StandardInput.WriteLineAsync(line);
            }
            await first.StandardInput.FlushAsync();
            string? shown;
            while ((shown = await first.StandardOutput.ReadLineAsync()) is not null && !shown.StartsWith("frame_ms_p95 ", StringComparison.Ordinal))
            {
            }
            Assert.NotNull(shown);
            // Killed without warning while its round runs, the process leaves the database, the preferences and the
            // folder's lock as they were at that moment.
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
        }

        // The next start welcomes the same player with the tutorial still done, both wallets agree, and a round plays.
        var again = await install.ScriptAsync("again.play", "signin\nwallet\nflag 151\nlobby\nenter dede\nrounds 1 1\nwallet\n");
        var run = await install.PlaysAsync(again, ["--player", "new"]);
        Assert.Contains("signed in: pid 1001, welcomed at once", run.Lines);
        Assert.Contains("flag 151: client set, server set", run.Lines);
        Assert.Contains(run.Lines, l => l.StartsWith("round played", StringComparison.Ordinal));
    }

    private static Process Start(string folder, string player, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        start.ArgumentList.Add(Metadata(player));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start)!;
    }

    private static string ScriptFolder => Path.Combine(AppContext.BaseDirectory, "scripts");

    private static string Metadata(string key) =>
        typeof(Scenarios).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;

    private static (List<string> Expects, List<string> Nevers, string? Fails, string[] Args) Expectations(string path)
    {
        var expects = new List<string>();
        var nevers = new List<string>();
        string? fails = null;
        var args = Array.Empty<string>();
        foreach (var line in File.ReadLines(path))
        {
            var t = line.Trim();
            if (t.StartsWith("# expect:", StringComparison.Ordinal))
            {
                expects.Add(t["# expect:".Length..].Trim());
            }
            else if (t.StartsWith("# never:", StringComparison.Ordinal))
            {
                nevers.Add(t["# never:".Length..].Trim());
            }
            else if (t.StartsWith("# fails:", StringComparison.Ordinal))
            {
                fails = t["# fails:".Length..].Trim();
            }
            else if (t.StartsWith("# args:", StringComparison.Ordinal))
            {
                args = t["# args:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            }
        }
        return (expects, nevers, fails, args);
    }

    /// <summary>A working folder with the data folder of one install inside it, kept across the runs of a test as the
    /// game keeps what it stores between starts; the scripts a test writes lie beside it.</summary>
    private sealed class Install : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("wibbo-scenario-").FullName;

        public string Data => Path.Combine(Folder, "data");

        public async Task<string> ScriptAsync(string name, string text)
        {
            var path = Path.Combine(Folder, name);
            await File.WriteAllTextAsync(path, text);
            return path;
        }

        /// <summary>Plays a script on this install's data; <paramref name="here"/> plays it in this folder, so that what
        /// the script writes by name lands beside the test's own files.</summary>
        public Task<Run> PlayAsync(string script, string[]? args = null, bool here = false) =>
            Scenarios.PlayAsync(script, fixture: false, args: args, data: Data, workingFolder: here ? Folder : null);

        /// <summary>Plays a script as <see cref="PlayAsync"/> does and fails the test with its output unless it exits 0.</summary>
        public async Task<Run> PlaysAsync(string script, string[]? args = null, bool here = false)
        {
            var run = await PlayAsync(script, args, here);
            Assert.True(run.Exit == 0, run.Output);
            return run;
        }

        public void Dispose() => Directory.Delete(Folder, true);
    }

    private sealed record Run(int Exit, string Output, string[] Lines, string Folder)
    {
        public string LastLine => Lines.Length == 0 ? "" : Lines[^1];
    }

    /// <summary>Plays a script in a fresh working folder (shots land there) with a data folder of its own inside it.</summary>
    private static async Task<Run> PlayAsync(string script, bool fixture, bool keep = false, string[]? args = null, string? data = null,
        string? workingFolder = null)
    {
        var folder = workingFolder ?? Directory.CreateTempSubdirectory("wibbo-scenario-").FullName;
        using var process = Start(folder, fixture ? "FixturePlayer" : "Player",
            ["--data", data ?? Path.Combine(folder, "data"), .. args ?? [], script]);
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using (var hung = new System.Threading.CancellationTokenSource(Hung))
        {
            try
            {
                await process.WaitForExitAsync(hung.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"{script} still ran after {Hung.TotalMinutes} minutes");
            }
        }
        var text = await output;
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        var all = text + (await errors is { Length: > 0 } e ? "\n[stderr]\n" + e : "");
        if (!keep && workingFolder is null)
        {
            Directory.Delete(folder, true);
        }
        return new Run(process.ExitCode, all, lines, folder);
    }
}
