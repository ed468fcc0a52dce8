/*
 * Declares the command line, turns the parsed values into DesktopOptions and hands them to
 * Desktop.Run. The action runs only when parsing succeeds; otherwise the library prints the errors
 * and Main returns a failing exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using com.quarnix.wibbo.shell;

namespace com.quarnix.desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var data = new Option<string?>("--data") { Description = "Keep preferences, cache, database and log in this folder", HelpName = "DIR" };
        var dev = new Option<bool>("--dev") { Description = "A development build: developer switches and QA messages count" };
        var server = new Option<Uri?>("--server")
        {
            Description = "Join the game server at this address instead of starting one",
            HelpName = "URL",
            CustomParser = ParseServer,
        };
        // Nullable, so that leaving the option out (null) stays distinct from asking for port 0.
        var serve = new Option<int?>("--serve")
        {
            Description = "Run only the game server, on this port of the loopback address, until stopped",
            HelpName = "PORT",
            CustomParser = ParsePort,
        };
        var room = new Option<string?>("--room")
        {
            Description = "Open one room on its own, for development: no sign-in or lobby, and a wallet that always pays",
            HelpName = "dede|monkey|bat|panda",
        };
        // The accepted names come from the harness, while the help text above spells them out by
        // hand, so a new room has to be added there too.
        room.AcceptOnlyFromAmong([.. RoomHarness.Rooms.Keys]);
        var link = new Argument<string?>("link") { Description = "A deep link to start the game through", Arity = ArgumentArity.ZeroOrOne };
        var root = new RootCommand("Wibbo, a bingo game played in a window") { data, dev, serve, server, room, link };
        root.SetAction(parse => Desktop.Run(new DesktopOptions
        {
            Data = parse.GetValue(data),
            Development = parse.GetValue(dev),
            Server = parse.GetValue(server),
            ServePort = parse.GetValue(serve),
            Room = parse.GetValue(room),
            DeepLink = parse.GetValue(link) ?? "",
        }));
        return root.Parse(args).Invoke();
    }

    private static int? ParsePort(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None takes digits only, so "-1", "+80" and " 80" fail and no lower bound is
        // needed; 65535 passes and 65536 does not.
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port) && port <= 65535)
        {
            return port;
        }
        // The error is what stops the run; null alone would look like an option that was not
        // given.
        result.AddError("--serve needs a port number from 0 to 65535");
        return null;
    }

    private static Uri? ParseServer(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The scheme check matters because "localhost:5080" parses as an absolute address whose
        // scheme is "localhost".
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri;
        }
        result.AddError("--server needs an http or https address, such as http://127.0.0.1:5080/");
        return null;
    }
}
