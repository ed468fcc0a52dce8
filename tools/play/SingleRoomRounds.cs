using SkiaSharp;
using System.Globalization;
using com.quarnix.ui.navigation;
using com.quarnix.wibbo.engine;
using com.quarnix.wibbo.rooms;
using com.quarnix.wibbo.views;
using com.quarnix.wibbo.context;

namespace com.quarnix.play;

/// <summary>
/// Plays the rooms whose balls the game draws itself, the cave and the grove, as a person would: the round is bought by
/// its buttons, the called cells are tapped, the flask is tapped when it offers its power-up, the power-ups that ask for
/// a cell or a card get one, and the round-over popup is collected.
/// </summary>
internal sealed partial class Player
{
    /// <summary>How long one round may take in game time, with its power-ups and its round-over popup.</summary>
    private const double SingleRoundSeconds = 300;

    private static bool InSingleRoom => NavigatorServices.ME?.CurrentPrimary?.Id is "BAT" or "PANDA";

    /// <summary>Plays one round in the cave or the grove room with that many cards (the grove always plays two).</summary>
    private void PlaySingleRound(int cards)
    {
        if (!InSingleRoom)
        {
            throw new ScriptException($"rounds are played here in the cave or the grove, not on {NavigatorServices.ME?.CurrentPrimary?.Id ?? "nothing"}");
        }
        var machine = NavigatorServices.ME!.CurrentPrimary!.Id == "PANDA";
        var play = machine ? new Word("PlayButtonWidget", false) : new Word("FastPlayWidget/PlayButton", false);
        // A round already running (a power-up was used in it) is played on to its end without buying another.
        if (!machine && RoundController.ME is not { InRound: true })
        {
            TapWhenShown(new Word("CardPurchaseWidget/CardPurchaseOption" + cards.ToString(CultureInfo.InvariantCulture), false));
            Frames(0.5);
        }
        var started = false;
        var taps = new Retaps();
        var frames = (int)(SingleRoundSeconds / Step);
        var over = false;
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
                if (!PlanTurn(false, machine))
                {
                    PlayTurn(machine, taps.Due);
                }
            }
            else if (_screen.Find(new Word("Body/Collect", false)) is { } collect && _screen.Cover(collect) is null)
            {
                if (taps.Due("collect"))
                {
                    Tap(collect.Centre);
                    over = true;
                }
            }
            else if (SceneObject.FindObjectsOfType<TourneyTop1Popup>().Any() && Shown(TopBandCollect))
            {
                // The best band reached: its popup's button collects the prizes before the tourney screen's OK comes.
                if (taps.Due("top1"))
                {
                    Tap(_screen.Find(TopBandCollect)!.Centre);
                }
            }
            else if (CoveringPopupClose(play) is { } close)
            {
                // A screen queued behind the round (an offer, a reward) shows over the room: a person closes it.
                if (taps.Due("close"))
                {
                    Tap(close.Centre);
                }
            }
            else if (over && NavigatorServices.ME?.Popup is { } popup && !Shown(play))
            {
                // A popup with no close button over the room (the tourney's end): its own button answers it.
                if (taps.Due("popup"))
                {
                    AnswerPopup(popup);
                }
            }
            else if (!started)
            {
                // Play, and again when a tap came while the button still faded in; a popup that came over the room
                // meanwhile (the rating question) is answered first, as a person would.
                if (Shown(play) && taps.Due("play"))
                {
                    Tap(_screen.Find(play)!.Centre);
                }
                else if (!Shown(play) && NavigatorServices.ME?.Popup is { } before && taps.Due("popup"))
                {
                    AnswerPopup(before);
                }
            }
            else if (over && Shown(play))
            {
                PlanRoundOver();
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "round played in {0} s{1}", Seconds(now), tourneyScreen ? "" : ", no tourney screen"));
                return;
            }
            Frame(Step);
        }
        var action = AbstractGameView.ME?.AbstractPowerUp?.ActiveAction?.GetType().Name ?? "no power-up";
        var state = RoundController.ME is { InRound: true } ? "still in the round" : !started ? "not started" : over ? "collected" : "round over, not collected";
        throw new ScriptException($"the round did not come back to the interval in {Seconds(SingleRoundSeconds)} s ({state}, {action}, {GameEngine.ME?.DrawCount ?? 0} balls){RoundState()}");
    }

    // What a stuck round waits for: the engine's gates and the last ball's draw on each card.
    private static string RoundState()
    {
        if (GameEngine.ME is not SingleGameEngine engine || engine.Draws is not { } draws)
        {
            return "";
        }
        var controller = RoundController.ME;
        var paused = controller?.GetType().GetProperty("IsRoundPaused")?.GetValue(controller);
        var waiting = controller?.GetType().GetProperty("MatchsToProcess")?.GetValue(controller);
        var lines = draws.DrawList.Select(d => string.Format(CultureInfo.InvariantCulture,
            "\n  card {0}: cell {1} matched {2} committed {3} should daub {4} power-up {5} slot {6} card off {7}",
            d.Card.Index, d.Number, d.Matched, d.Committed.IsTrue, d.ShouldDaub, d.Powerup?.GetType().Name ?? "none",
            d.Matched ? CardsPanel.ME?.GetSlotState(d.Tuple).ToString() ?? "?" : "-", CardsPanel.ME?.IsCardDisabled(d.Card.Index)));
        return string.Format(CultureInfo.InvariantCulture, "\n ball {0}: can draw {1}, over {2}, paused {3}, daubs awaited {4}, open for match {5}",
            draws.Ball, engine.CanDraw, engine.Over, paused, waiting, engine.OpenForMatchCards) + string.Concat(lines);
    }

    /// <summary>
    /// Goes on playing the running round of the room on screen as <see cref="PlaySingleRound"/> and
    /// <see cref="PlayClassicRound"/> do (daubs, flask, picks), for at most that many seconds, and stops early once the thing shows; the round-over popup is left alone,
    /// so that what happens at any moment of a round can be looked at.
    /// </summary>
    private void PlayFor(double seconds, Word? until)
    {
        var classic = InClassicRoom;
        if (!InSingleRoom && !classic)
        {
            throw new ScriptException($"play runs a round in a room, not on {NavigatorServices.ME?.CurrentPrimary?.Id ?? "nothing"}");
        }
        var machine = NavigatorServices.ME!.CurrentPrimary!.Id == "PANDA";
        var taps = new Retaps();
        var frames = (int)Math.Round(seconds / Step);
        // A planned power-up ends the play once it is called (or given up), so that a shot can catch its show.
        var planned = _plan != null;
        for (var i = 0; i < frames && !Quit; i++)
        {
            if (until is { } word && _screen.Find(word) is not null || planned && _plan == null)
            {
                return;
            }
            var now = i * Step;
            taps.Now = now;
            if (RoundController.ME is { InRound: true })
            {
                // While the planned power-up's flask is awaited, its ball is not daubed.
                if (!PlanTurn(classic, machine))
                {
                    if (classic)
                    {
                        PlayClassicTurn(taps.Due);
                    }
                    else
                    {
                        PlayTurn(machine, taps.Due);
                    }
                }
            }
            Frame(Step);
        }
        if (until is { } missing)
        {
            throw new ScriptException($"{(missing.Quoted ? "\"" + missing.Text + "\"" : missing.Text)} did not show in {Seconds(seconds)} s of play");
        }
    }

    // The close button of a popup that covers the thing, when there is one to tap.
    private Thing? CoveringPopupClose(Word word)
    {
        if (_screen.Find(word) is not { } thing || _screen.Cover(thing) is null)
        {
            return null;
        }
        foreach (var name in ClosePopupNames)
        {
            if (_screen.Find(new Word(name, false)) is { } close && _screen.Cover(close) is null)
            {
                return close;
            }
        }
        return null;
    }

    private static readonly Word TopBandCollect = new("BtCtl/Bt1", false);

    private static readonly string[] ClosePopupNames = ["BtClose", "CloseButton", "Close", "OkButton"];

    private bool Shown(Word word) =>
        _screen.Find(word) is { } thing && _screen.Cover(thing) is null && thing.Centre.X >= 0 && thing.Centre.X < ScreenInfo.Width;

    // A popup over the room between rounds (the rating question, an offer) is answered first, as a person would.
    private void TapWhenShown(Word word)
    {
        var answered = double.NegativeInfinity;
        for (var i = 0; i < (int)(20 / Step) && !Quit; i++)
        {
            if (Shown(word))
            {
                Tap(_screen.Find(word)!.Centre);
                return;
            }
            if (NavigatorServices.ME?.Popup is { } popup && i * Step - answered >= Retaps.Seconds)
            {
                answered = i * Step;
                AnswerPopup(popup);
            }
            Frame(Step);
        }
        throw new ScriptException($"{word.Text} did not show in 20 s");
    }

    // One look at the running round: what a player would tap now.
    private void PlayTurn(bool machine, Func<string, bool> due)
    {
        var panel = CardsPanel.ME;
        var view = AbstractGameView.ME;
        if (panel == null || view == null)
        {
            return;
        }
        switch (view.AbstractPowerUp?.ActiveAction)
        {
            case PawAction:
                TapFreeCells(panel, 2, "paw", due);
                return;
            case StaffAction when PandaCardsPanel.ME is { } grove:
                foreach (var card in grove.Cardds)
                {
                    if (card.mStaffButton is { IsEnabled: true } button && button.SceneObject.RectTransform is { } rect && due("staff"))
                    {
                        TapRect(rect);
                        return;
                    }
                }
                return;
            case SlotballAction { PowerUp: SlotballPowerUp slot } when slot.PendingPickup():
                TapFreeCells(panel, 1, "wild", due);
                return;
        }
        if (!machine && GameEngine.ME is SingleGameEngine { Draws: { } draws })
        {
            foreach (var draw in draws.DrawList.Where(d => d.Committed.IsFalse && d.Matched))
            {
                if (panel.GetSlot(draw.Card.Index, draw.Number) is { } slot && slot.RectTransform is { } rect
                    && due("daub " + draws.Ball + " " + draw.Card.Index))
                {
                    TapRect(rect);
                }
            }
        }
        if (!machine && !HoldFlask && view.GetType().GetProperty("PowerUpWidget")?.GetValue(view) is PowerUpWidget { CurrentState: PowerUpWidget.PowerUpWidgetStates.Enabled } flask
            && PowerUpServices.ME?.Retrieve() is { Called.IsTrue: false } offered && flask.RectTransform is { } flaskRect
            && (Affordable(offered) || _shortFlaskBall != GameEngine.ME?.DrawCount) && due("flask"))
        {
            // Short of energies, a person who turned the credit offer down tries the flask again a ball later at most.
            _shortFlaskBall = Affordable(offered) ? -1 : GameEngine.ME?.DrawCount ?? -1;
            TapRect(flaskRect);
        }
    }

    /// <summary>The ball at which the flask was last tapped without the energies to pay for it.</summary>
    private int _shortFlaskBall = -1;

    private static bool Affordable(AbstractPowerUp powerUp) => WibboMainStats.ME.Energies >= Math.Abs(powerUp.Price?.EnergiesMoney ?? 0);

    // A power-up that waits for cells: the first free cells of the playing cards, one card after another.
    private void TapFreeCells(CardsPanel panel, int count, string key, Func<string, bool> due)
    {
        if (!due(key) || GameEngine.ME is not { } engine)
        {
            return;
        }
        var free = engine.Cards.Where(c => !panel.IsCardDisabled(c.Index))
            .SelectMany(c => c.AvailableTuples.Select(t => panel.GetSlot(c.Index, t.Number)))
            .Where(s => s is { State: SlotState.Available } && s.RectTransform != null)
            .Take(count)
            .ToList();
        foreach (var slot in free)
        {
            TapRect(slot!.RectTransform!);
        }
    }

    private void TapRect(RectTransform rect)
    {
        var r = ToPixels(rect);
        Tap(new SKPoint(r.MidX, r.MidY));
    }
}
