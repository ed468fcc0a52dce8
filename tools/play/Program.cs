/*
 * Turns a command line into one run of the scripted player and an exit code. Main hands its
 * arguments to the Play that builds the options; the action set there fills a PlayOptions and
 * calls Run, which wraps the second Play, where the player is started, run and disposed. Failures
 * travel upwards as exceptions, and Run turns the expected kinds into a printed reason and exit
 * code 1. The screen density is static state, so it is set before the player starts.
 */
using System.CommandLine;
using System.IO;
using SkiaSharp;
using com.quarnix.desktop;

namespace com.quarnix.play;

internal static class Program
{
    private static int Main(string[] args) => Play(args, null);

    /// <summary>Parses the command line and plays; <paramref name="begin"/> puts a scene of its own up instead of the phone's first screen.</summary>
    internal static int Play(string[] args, Action<Player>? begin)
    {
        var data = new Option<string?>("--data") { Description = "Keep the phone's and the server's files in this folder (default: a fresh temporary one)", HelpName = "DIR" };
        // The fixed default of 1 gives runs without --seed the same seed.
        var seed = new Option<int>("--seed") { Description = "Seed of the game's, the server's and mash's chance", DefaultValueFactory = _ => 1 };
        var player = new Option<PlayerKind>("--player") { Description = "new: a fresh install; veteran: an account with ample money", DefaultValueFactory = _ => PlayerKind.Veteran };
        var ageGate = new Option<bool>("--age-gate") { Description = "The server asks new players their age" };
        var open = new Option<string?>("--open") { Description = "Start the game by opening this address, as a link in an e-mail does", HelpName = "URL" };
        var draw = new Option<bool>("--draw") { Description = "Draw every frame, as a window without a GPU would" };
        var locale = new Option<string?>("--locale") { Description = "The phone's language and the account's, such as de_DE (default: en_US)", HelpName = "CODE" };
        var screen = new Option<int?>("--screen") { Description = "Hold the art and draw the frames as the window opened on a screen this many pixels tall does (default: every pixel of the 640 x 1300 screen)", HelpName = "PIXELS" };
        var sound = new Option<bool>("--sound") { Description = "Play the sound through the machine's sound output, in real time (SDL_AUDIO_DRIVER=disk writes it to a file)" };
        var script = new Argument<FileInfo?>("script") { Description = "The script to play; without it, commands are read from standard input", Arity = ArgumentArity.ZeroOrOne };
        var root = new RootCommand("Plays Wibbo with no window, a command a line") { data, seed, player, ageGate, open, draw, locale, screen, sound, script };
        root.SetAction(parse =>
        {
            if (parse.GetValue(screen) is { } tall)
            {
                // The cast keeps the fraction: on the 1300 pixel high screen, 650 gives 0.5, where
                // integer division would give 0. Without --screen the density stays as it was.
                Bundle.ScreenDensity = tall / (float)ScreenInfo.Height;
            }
            return Run(new PlayOptions
        {
            Data = parse.GetValue(data),
            Seed = parse.GetValue(seed),
            Player = parse.GetValue(player),
            DrawEveryFrame = parse.GetValue(draw),
            Window = parse.GetValue(screen) is { } pixels ? WindowOn(pixels) : null,
            AgeGate = parse.GetValue(ageGate),
            Locale = parse.GetValue(locale),
            LaunchAddress = parse.GetValue(open) ?? "",
            Sound = parse.GetValue(sound),
        }, parse.GetValue(script), begin);
        });
        // Invoke returns what the action returned, so Run's 0 or 1 becomes the exit code.
        // Arguments that do not parse never reach the action, and no player starts.
        return root.Parse(args).Invoke();
    }

    /// <summary>The size of the window the game opens on a landscape screen that many pixels tall.</summary>
    internal static SKSizeI WindowOn(int screenPixels)
    {
        // Multiplying before dividing keeps the 16:9 width in whole numbers: 1080 gives 17280 / 9
        // = 1920, while 16 / 9 taken first would be 1.
        var placed = WindowPlacement.Fit(new Placement(0, 0, screenPixels * 16 / 9, screenPixels), ScreenInfo.Width, ScreenInfo.Height);
        return new SKSizeI(placed.Width, placed.Height);
    }

    /// <summary>Plays a script (or standard input); a failure prints its reason as the last line and exits 1.</summary>
    public static int Run(PlayOptions options, FileInfo? script, Action<Player>? begin = null)
    {
        try
        {
            return Play(options, script, begin);
        }
        catch (ScriptException e)
        {
            Console.Out.Flush();
            Console.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // Only the kinds named in the filter end here, such as a script file that is missing;
            // others pass on to the caller.
            Console.Out.Flush();
            Console.WriteLine("the player could not run: " + e.Message);
            return 1;
        }
    }

    private static int Play(PlayOptions options, FileInfo? script, Action<Player>? begin)
    {
        // The debug console is in development builds only, so a script that uses it makes one.
        if (script is not null && File.ReadLines(script.FullName).Any(l => l.TrimStart().StartsWith("console ", StringComparison.Ordinal)))
        {
            // The copy must be made before Player.Start receives the options. Only a script file
            // is searched, since reading standard input ahead would use up its commands.
            options = options with { Development = true };
        }
        using var reader = script is null ? Console.In : new StreamReader(script.FullName);
        var player = Player.Start(options, begin);
        try
        {
            player.Run(reader);
        }
        finally
        {
            // Runs when a command throws too, so the player is gone before Run prints the reason.
            // The wait blocks because this path is synchronous, and the reader is closed only
            // afterwards.
            player.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return 0;
    }
}
