using SkiaSharp;
using System.Globalization;
using com.quarnix.ui.navigation;

namespace com.quarnix.play;

/// <summary>The commands that play in the rooms as a person would: entering a room from the lobby.</summary>
internal sealed partial class Player
{
    /// <summary>How long entering a room may take in game time: the room's loader gives up after 112 s.</summary>
    private const double EnterSeconds = 120;

    /// <summary>The rooms by the names a script uses, with their primary screens.</summary>
    private static readonly Dictionary<string, string> RoomScreens = new(StringComparer.OrdinalIgnoreCase)
    {
        ["dede"] = "DEDE", ["bat"] = "BAT", ["panda"] = "PANDA", ["monkey"] = "MONKEY",
    };

    /// <summary>From the lobby, swipes the carousel to the room's island, taps it and waits until the room is on screen.</summary>
    private void Enter(string room)
    {
        if (!RoomScreens.TryGetValue(room, out var screen))
        {
            throw new ScriptException($"no room \"{room}\": dede, bat, panda or monkey");
        }
        if (NavigatorServices.ME?.CurrentPrimary?.Id != "LOBBY")
        {
            Lobby();
        }
        // A tap while the lobby still settles (a popup going, the carousel gliding) may do nothing: tap again.
        var sinceTap = System.Diagnostics.Stopwatch.StartNew();
        for (var attempt = 0; ; attempt++)
        {
            sinceTap.Restart();
            TapIsland(screen);
            if (WaitLeaving(3))
            {
                break;
            }
            if (attempt == 4)
            {
                throw new ScriptException($"tapping the island \"{screen}\" did not leave the lobby");
            }
        }
        var frames = (int)(EnterSeconds / Step);
        for (var i = 0; i < frames && !Quit; i++)
        {
            var navigator = NavigatorServices.ME;
            if (navigator?.CurrentPrimary?.Id == screen && navigator.NextPrimary == null && !PrimaryScreenController.IsLoaderOnScreen())
            {
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "entered {0} after {1} s ({2:0.##} s real)", screen, Seconds(i * Step),
                    sinceTap.Elapsed.TotalSeconds));
                return;
            }
            Frame(Step);
        }
        throw new ScriptException($"the room {screen} did not show in {Seconds(EnterSeconds)} s (on {NavigatorServices.ME?.CurrentPrimary?.Id ?? "nothing"})");
    }

    private bool WaitLeaving(double seconds)
    {
        for (var i = 0; i < (int)(seconds / Step) && !Quit; i++)
        {
            if (NavigatorServices.ME?.NextPrimary != null || PrimaryScreenController.IsLoaderOnScreen())
            {
                return true;
            }
            Frame(Step);
        }
        return false;
    }

    // The island's page is brought to the middle of the carousel one swipe at a time, then its island is tapped.
    private void TapIsland(string screen)
    {
        // The banner reads the room's name in the player's language, as the lobby writes it.
        var info = com.quarnix.wibbo.views.GameAccessInfos.GAME_INFO.FirstOrDefault(i => i.GameScreen?.Id == screen);
        var title = new Word(info?.GameName ?? screen, true);
        var middle = ScreenInfo.Width / 2f;
        for (var swipe = 0; swipe < 6; swipe++)
        {
            SendLobbyPopupsAway();
            var found = _screen.Find(title) ?? throw new ScriptException($"the lobby shows no island \"{screen}\"");
            // A reward flying to the HUD covers the lobby for a moment: wait until the banner can be touched.
            for (var wait = 0; _screen.Cover(found) is { } cover; wait++)
            {
                if (wait * Step > 20)
                {
                    throw new ScriptException($"the island \"{screen}\" stays covered by {cover}");
                }
                Frame(Step);
                if (SendLobbyPopupsAway())
                {
                    wait = 0;
                }
                found = _screen.Find(title) ?? found;
            }
            var island = found.Node?.GetComponentInParent<Button>() is { } button && button.SceneObject.RectTransform is { } rect
                ? new Thing(Screen.PathOf(button.Transform), ToPixels(rect), button.SceneObject)
                : found;
            var offset = island.Centre.X - middle;
            if (Math.Abs(offset) < ScreenInfo.Width * 0.1f)
            {
                // The island's banner takes the tap; the island's own middle may lie under its decorations.
                Tap(found.Centre);
                return;
            }
            var step = ScreenInfo.Width * 0.5f * Math.Sign(offset);
            var y = island.Centre.Y;
            Drag(new SKPoint(middle + step / 2, y), new SKPoint(middle - step / 2, y));
            Frames(1.5);
        }
        throw new ScriptException($"the island \"{screen}\" did not come to the middle of the carousel");
    }

    /// <summary>
    /// A popup or screen that comes up over the lobby while the island is sought (an offer after a room, a tourney's welcome)
    /// takes the swipes and taps meant for the carousel: it is sent away as on the way to the lobby, and true says it was.
    /// </summary>
    private bool SendLobbyPopupsAway()
    {
        var sent = false;
        var frames = (int)(FlowSeconds / Step);
        for (var i = 0; i < frames && !Quit; i++)
        {
            var navigator = NavigatorServices.ME;
            if (navigator is not { CurrentPrimary.Id: "LOBBY", NextPrimary: null } || PrimaryScreenController.IsLoaderOnScreen()
                || (navigator.Popup is null && navigator.Secondary is null))
            {
                return sent;
            }
            LeaveWhatCovers(navigator);
            sent = true;
        }
        throw new ScriptException("what came up over the lobby did not go in " + Seconds(FlowSeconds) + " s");
    }

    /// <summary>
    /// Takes the room's tourney out of the tourneys the server sent, so that the game goes on as with a server that runs
    /// no tourney for this room: no fly comes after a round and no tourney screen opens.
    /// </summary>
    private void DropRoomTourney()
    {
        var game = com.quarnix.wibbo.engine.GameEngine.ME?.Game ?? throw new ScriptException("no room is open");
        var tourneys = com.quarnix.wibbo.tourney.TourneyController.ME.PlayerTourneys?.TourneysByGame;
        if (tourneys == null || !tourneys.Remove(game))
        {
            throw new ScriptException($"the server sent no tourney for {game.Key}");
        }
        Out.WriteLine($"no tourney for {game.Key}");
        Frame(Step);
    }

    /// <summary>Whether the tourney screen is on screen or waits in the queue.</summary>
    private static bool TourneyScreenCalled =>
        NavigatorServices.ME is { } navigator && (navigator.Secondary?.Screen == com.quarnix.wibbo.shell.Screens.TOURNEY_CONFERENCE
            || navigator.SecondaryQueue.Any(i => i.Screen == com.quarnix.wibbo.shell.Screens.TOURNEY_CONFERENCE));

    /// <summary>The tourney screen stands over the room: the room's own buttons are covered until it goes.</summary>
    private static bool TourneyScreenShown => NavigatorServices.ME?.Secondary?.Screen == com.quarnix.wibbo.shell.Screens.TOURNEY_CONFERENCE;

    private static SKRect ToPixels(RectTransform rect) => Screen.ToPixels(UiSpace.ScreenRect(rect));
}
