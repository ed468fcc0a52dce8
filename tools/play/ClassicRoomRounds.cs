using SkiaSharp;
using System.Globalization;
using com.quarnix.ui.navigation;
using com.quarnix.wibbo.engine;
using com.quarnix.wibbo.rooms;
using com.quarnix.wibbo.views;

namespace com.quarnix.play;

/// <summary>
/// Plays the rooms whose balls the game server calls, the beach and the spring, as a person would: the cards are bought
/// with a purchase tile and the play button, every called number is tapped on the cards, the flask is tapped when it
/// offers its power-up, a power-up that asks for a cell gets one, and the round-over popup is collected.
/// </summary>
internal sealed partial class Player
{
    /// <summary>How long one classic round may take in game time: the wait for the next round, its balls and its round-over popup.</summary>
    private const double ClassicRoundSeconds = 420;

    /// <summary>After a round, the screen is looked at every this many frames.</summary>
    private const int GlanceFrames = 4;

    private static bool InClassicRoom => NavigatorServices.ME?.CurrentPrimary?.Id is "DEDE" or "MONKEY";

    /// <summary>Plays <paramref name="count"/> rounds in the room on screen with that many cards each.</summary>
    private void PlayRounds(int count, int cards)
    {
        if (cards is < 1 or > 4)
        {
            throw new ScriptException($"a round is played with 1 to 4 cards, not {cards}");
        }
        for (var round = 0; round < count && !Quit; round++)
        {
            if (InClassicRoom)
            {
                PlayClassicRound(cards);
            }
            else if (InSingleRoom)
            {
                PlaySingleRound(cards);
            }
            else
            {
                throw new ScriptException($"rounds are played in a room, not on {NavigatorServices.ME?.CurrentPrimary?.Id ?? "nothing"}");
            }
        }
    }

    /// <summary>Plays one round in the beach or spring room and returns once the room is back between rounds.</summary>
    private void PlayClassicRound(int cards)
    {
        var option = new Word("CardPurchaseWidget/CardPurchaseOption" + cards.ToString(CultureInfo.InvariantCulture), false);
        var play = new Word("ClassicPlayWidget/PlayButton", false);
        var collect = new Word("Body/Collect", false);
        var tourneyOk = new Word("OkButton", false);
        var taps = new Retaps();
        var frames = (int)(ClassicRoundSeconds / Step);
        var bought = false;
        var started = false;
        var collected = false;
        var tourneyScreen = false;
        for (var i = 0; i < frames && !Quit; i++)
        {
            tourneyScreen |= TourneyScreenCalled;
            var now = i * Step;
            taps.Now = now;
            if (RoundController.ME is { InRound: true } && NavigatorServices.ME?.Popup is { } inRound)
            {
                // A popup that opens over the running round (an offer) hides the cards: a person answers it first.
                started = true;
                if (taps.Due("popup"))
                {
                    AnswerPopup(inRound);
                }
            }
            else if (RoundController.ME is { InRound: true })
            {
                started = true;
                if (!PlanTurn(true, false))
                {
                    PlayClassicTurn(taps.Due);
                }
            }
            else if (!started)
            {
                // The purchase goes once the round is bought; until then the tile and the button are tapped again.
                if (!bought && ClassicBought())
                {
                    bought = true;
                }
                // A popup between rounds (an offer, a pusher) is sent away with the back key, as a player would; one that
                // stays until answered (the daily bonus) is answered by its button.
                if (!bought && _screen.Find(option) is { } tile && _screen.Cover(tile) is { } cover && cover.Contains("frontCanvas", StringComparison.Ordinal)
                    && taps.Due("back"))
                {
                    if (NavigatorServices.ME?.Popup is { NonCloseable: true } waiting)
                    {
                        AnswerPopup(waiting);
                    }
                    else
                    {
                        Back();
                    }
                }
                else if (!bought && Shown(option) && taps.Due("option"))
                {
                    Tap(_screen.Find(option)!.Centre);
                }
                else if (!bought && Shown(play) && taps.Due("play") && now > Retaps.Seconds)
                {
                    Tap(_screen.Find(play)!.Centre);
                }
            }
            else if (i % GlanceFrames != 0)
            {
                // After the round the player waits for what comes next (the prize, the tourney screen): it looks a few times
                // a second, as a person glances, rather than reading the whole screen every frame.
            }
            else if (_screen.Find(collect) is { } button && _screen.Cover(button) is null && button.Centre.X >= 0 && button.Centre.X < ScreenInfo.Width)
            {
                if (taps.Due("collect"))
                {
                    Tap(button.Centre);
                    collected = true;
                }
            }
            else if (collected && NavigatorServices.ME?.Popup is { } popup)
            {
                // A popup after the round (an offer, a tourney band's prize): one that may be closed goes with the back
                // key; one that may not is answered by its button.
                if (taps.Due("popup"))
                {
                    AnswerPopup(popup);
                }
            }
            else if (collected && Shown(tourneyOk))
            {
                // After the round the tourney screen shows the flight and the prizes; its OK button goes back to the room.
                if (taps.Due("tourney"))
                {
                    Tap(_screen.Find(tourneyOk)!.Centre);
                }
            }
            else if (collected && !TourneyScreenShown && Shown(option))
            {
                PlanRoundOver();
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "round played in {0} s, {1} balls{2}", Seconds(now), GameEngine.ME?.PreviousRoundSnapshot.Numbers.Count ?? 0,
                    tourneyScreen ? "" : ", no tourney screen"));
                Frames(1);
                return;
            }
            Frame(Step);
        }
        var state = RoundController.ME is { InRound: true } ? "still in the round" : collected ? "collected" : started ? "round over, not collected" : bought ? "bought, no round" : "not bought";
        throw new ScriptException($"the round did not come back to the interval in {Seconds(ClassicRoundSeconds)} s ({state})");
    }

    private void AnswerPopup(Invocation popup)
    {
        if (!popup.NonCloseable)
        {
            Back();
        }
        else if (_screen.Find(PopupButton) is { } button && _screen.Cover(button) is null)
        {
            Tap(button.Centre);
        }
        else if (TopPopupButton() is { } other)
        {
            // A popup of another make (the season's welcome): its front-most button that takes a tap.
            Tap(other);
        }
    }

    private SKPoint? TopPopupButton()
    {
        SKPoint? found = null;
        foreach (var line in _screen.Look())
        {
            if (!line.StartsWith("button ", StringComparison.Ordinal) || !line.Contains("frontCanvasParent/", StringComparison.Ordinal)
                || line.Contains("BackgroundBlur", StringComparison.Ordinal) || line.EndsWith("(not interactable)", StringComparison.Ordinal))
            {
                continue;
            }
            var open = line.LastIndexOf('[');
            var parts = line[(open + 1)..line.IndexOf(']', open)].Split(' ');
            var r = parts.Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            found = new SKPoint(r[0] + r[2] / 2, r[1] + r[3] / 2);
        }
        return found;
    }

    private static readonly Word PopupButton = new("PopUp/BtCtl/Bt1", false);

    private static bool ClassicBought() => BingoController.ME.Purchased || RoundController.ME is { InRound: true };

    // One look at the running round: what a player would tap now.
    private void PlayClassicTurn(Func<string, bool> due)
    {
        if (CardsPanel.ME is not { } panel || AbstractGameView.ME is not { } view || GameEngine.ME is not { } engine)
        {
            return;
        }
        switch (view.AbstractPowerUp?.ActiveAction)
        {
            case ClawAction:
            case SnowballAction:
                TapFreeCells(panel, 1, "pick", due);
                return;
        }
        if (engine.Balls is ClassicNumbers balls)
        {
            foreach (var number in balls.GetNumbersUpTo(balls.Size))
            {
                for (var card = 0; card < panel.CardsPlaying; card++)
                {
                    // A card that called its bingo takes no more daubs.
                    if (panel.IsCardDisabled(card))
                    {
                        continue;
                    }
                    if (panel.GetSlot(card, number) is { } slot && Daubable(slot.State) && slot.RectTransform is { } rect
                        && due("daub " + number + " " + card))
                    {
                        TapRect(rect);
                    }
                }
            }
        }
        if (!HoldFlask && view is { } room && room.GetType().GetProperty("PowerUpWidget")?.GetValue(room) is PowerUpWidget { CurrentState: PowerUpWidget.PowerUpWidgetStates.Enabled } flask
            && flask.RectTransform is { } flaskRect && due("flask"))
        {
            TapRect(flaskRect);
        }
    }

    // A called cell still to daub: also one holding a spot, near a win or lit as a late daub.
    private static bool Daubable(SlotState state) => state is SlotState.Available or SlotState.Powered or SlotState.ClusterPowered or SlotState.Missing or SlotState.Helper;
}
