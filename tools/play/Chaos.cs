using System.Globalization;
using com.quarnix.server;
using com.quarnix.ui.navigation;

namespace com.quarnix.play;

/// <summary>
/// Faults at seeded random moments: the server stops and starts again a while later, or drops the room connections, in
/// the lobby or in the middle of a round. After each the player finds the way back to the lobby as a person would (the
/// phone's dialog answered, the lobby reached) and both wallets must agree. From a fault until the lobby is reached again
/// the log may take the errors the game reports for a connection that is lost or refused, and no other.
/// </summary>
internal sealed partial class Player
{
    private static readonly string[] ChaosPlaces = ["lobby", "dede", "bat", "panda", "monkey"];

    /// <summary>How long the player may take to find the lobby again after a fault, in game time.</summary>
    private const double RecoverSeconds = 300;

    /// <summary>Actions due at a moment of game time, run by the frame that reaches it.</summary>
    private readonly List<(double Due, Action Act)> _timed = [];

    /// <summary>Game seconds the run's frames have moved.</summary>
    private double _played;

    /// <summary>While a fault's round is played, the phone's dialog ends the round: a person answers it, not the cards.</summary>
    private bool _dialogEndsRound;

    /// <summary>The errors the room channels log for an attempt to connect that fails.</summary>
    private static readonly string[] ConnectionErrors = ["TcpClient failed to connect to [", "WebSocketClient failed to connect to ["];

    /// <summary>From a fault until the player is back in the lobby; read by the log's threads.</summary>
    private volatile bool _faultLasts;

    /// <summary>An error that a fault of the chaos command explains: a failed connection while the fault lasts.</summary>
    private bool FaultExplains(string error) =>
        _faultLasts && ConnectionErrors.Any(e => error.Contains(e, StringComparison.Ordinal));

    private void After(double seconds, Action act) => _timed.Add((_played + seconds, act));

    // Called by every frame once its time has passed.
    private void RunTimed()
    {
        for (var i = 0; i < _timed.Count; i++)
        {
            if (_timed[i].Due <= _played + 1e-9)
            {
                var act = _timed[i].Act;
                _timed.RemoveAt(i--);
                act();
            }
        }
        if (_dialogEndsRound && _dialogs.Current is { } dialog)
        {
            _dialogEndsRound = false;
            throw new ScriptException($"the phone said \"{(dialog.Title.Length > 0 ? dialog.Title : dialog.Message)}\"");
        }
    }

    private void Chaos(int count)
    {
        Lobby();
        for (var k = 1; k <= count && !Quit; k++)
        {
            var place = ChaosPlaces[_chance.Next(ChaosPlaces.Length)];
            var drop = place != "lobby" && _chance.NextDouble() < 0.4;
            var at = _chance.NextDouble() * (place == "lobby" ? 8 : 60);
            var down = 1 + _chance.NextDouble() * 44;
            var cards = _chance.Next(1, 5);
            if (place != "lobby")
            {
                EnterPast(place);
            }
            var fault = drop ? "socket dropped" : string.Format(CultureInfo.InvariantCulture, "server down {0:0.#} s", down);
            var where = place == "lobby" ? "lobby" : $"{place.ToUpperInvariant()} {cards} cards";
            After(at, () =>
            {
                _faultLasts = true;
                if (drop)
                {
                    _server?.DropRoomConnections();
                }
                else if (_server is not null)
                {
                    _server.StopAsync().GetAwaiter().GetResult();
                    _server = null;
                    After(down, () => _server = GameServer.StartAsync(_serverOptions).GetAwaiter().GetResult());
                }
            });
            var what = "";
            _dialogEndsRound = true;
            try
            {
                if (place == "lobby")
                {
                    Frames(at + 1);
                }
                else
                {
                    PlayRounds(2, cards);
                    what = "2 rounds played";
                }
            }
            catch (ScriptException e)
            {
                // A round the fault broke: what the player saw is the row's note; the way back is the test.
                what = "cut short: " + e.Message.Split('\n')[0];
            }
            _dialogEndsRound = false;
            while (_timed.Count > 0 && !Quit)
            {
                Frame(Step);
            }
            var from = _played;
            var answered = Recover();
            _faultLasts = false;
            Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "chaos {0}: {1}, {2} at {3:0.#} s; {4}; lobby {5:0.#} s after{6}", k, where, fault, at,
                what.Length > 0 ? what : "waited", _played - from, answered > 0 ? $", {answered} dialog taps" : ""));
            SettledWallet();
        }
    }

    // The wallets are compared once the game has nothing left to send; a change still on its way (a round's result sent
    // again after the reconnection) gets a few seconds to arrive before a difference counts.
    private void SettledWallet()
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Wallet();
                return;
            }
            catch (ScriptException) when (attempt < 4)
            {
                Out.WriteLine("(the wallets differ; again in 3 s)");
                Frames(3);
            }
        }
    }

    // A popup of the lobby (a daily bonus, an offer) may come up while the island is sought: it is sent away and the
    // island sought again.
    private void EnterPast(string room)
    {
        for (var attempt = 1; ; attempt++)
        {
            Frames(2);
            Lobby();
            try
            {
                Enter(room);
                return;
            }
            catch (ScriptException) when (attempt < 3 && NavigatorServices.ME?.CurrentPrimary?.Id == "LOBBY")
            {
            }
        }
    }

    /// <summary>
    /// Back to a playable lobby: the phone's dialog is answered by its first button while it shows, and the lobby is
    /// reached as the lobby command does, tried again when a dialog came up on the way. Returns the taps on dialogs.
    /// </summary>
    private int Recover()
    {
        var taps = 0;
        var frames = (int)(RecoverSeconds / Step);
        var tries = 0;
        for (var i = 0; i < frames && !Quit; i++)
        {
            if (_dialogs.Layout(View) is { Buttons.Count: > 0 } layout)
            {
                Tap(layout.ButtonCentre(0));
                taps++;
                Frames(1);
                continue;
            }
            if (NavigatorServices.ME is not null && !PrimaryScreenController.IsLoaderOnScreen())
            {
                try
                {
                    Lobby();
                    return taps;
                }
                catch (ScriptException) when (_dialogs.IsShowing && ++tries < 5)
                {
                    continue;
                }
            }
            Frame(Step);
        }
        throw new ScriptException($"no way back to the lobby in {Seconds(RecoverSeconds)} s after the fault");
    }
}
