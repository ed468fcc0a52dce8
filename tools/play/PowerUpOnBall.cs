using System.Globalization;
using com.quarnix.ui.navigation;
using com.quarnix.wibbo.engine;
using com.quarnix.wibbo.views;

namespace com.quarnix.play;

/// <summary>
/// Offers a chosen power-up on a chosen ball of the next round played and uses it there: the round is played as usual
/// (daubs, picks) while the flask is left alone, the bar is filled just before that ball comes, and the flask is tapped
/// as soon as the ball is the newest (the grove's machine uses it by itself).
/// </summary>
internal sealed partial class Player
{
    private sealed class PowerUpPlan(int index, string when)
    {
        public int Index { get; } = index;
        public string When { get; } = when;
        public int Target { get; set; } = -1;
        public bool Filled { get; set; }
        public string? Name { get; set; }
        public int CalledBefore { get; set; }
        public DateTimeOffset OfferedAt { get; set; }
        public DateTimeOffset LastTap { get; set; }
    }

    private PowerUpPlan? _plan;

    private static readonly TimeSpan FlaskRetap = TimeSpan.FromSeconds(0.1);

    /// <summary>While a plan waits, the scripted player daubs and picks but leaves the flask to the plan.</summary>
    private bool HoldFlask => _plan != null;

    private static PowerUpServices? Bar => (GameEngine.ME as SingleGameEngine)?.PowerupServices ?? PowerUpServices.ME;

    /// <summary>
    /// Plans the power-up at <paramref name="index"/> (0 to 7, in the room's slot order) for the ball
    /// <paramref name="when"/> of the next round that <c>rounds</c> or <c>play</c> plays: "first", "last" (the cave's and
    /// grove's last regular ball, or the classic rooms' cap set by <c>server balls</c>) or a number.
    /// </summary>
    private void PlanPowerUp(int index, string when)
    {
        if (index is < 0 or > 7)
        {
            throw new ScriptException($"powerup: a room has power-ups 0 to 7, not {index}");
        }
        if (when is not ("first" or "last") && !(int.TryParse(when, CultureInfo.InvariantCulture, out var n) && n >= 1))
        {
            throw new ScriptException($"powerup: \"{when}\" is none of first, last or a ball number");
        }
        _plan = new PowerUpPlan(index, when);
    }

    /// <summary>
    /// One look at the running round for the planned power-up: fills the bar before its ball and taps the flask on it.
    /// True while the flask is awaited on its ball: a person taps it before daubing that ball, so the ball stays the newest.
    /// </summary>
    private bool PlanTurn(bool classic, bool machine)
    {
        if (_plan is not { } plan || GameEngine.ME is not { Round: { } round } engine || Bar is not { } bar)
        {
            return false;
        }
        var drawn = engine.DrawCount;
        if (plan.Target < 0)
        {
            plan.Target = plan.When switch
            {
                "first" => 1,
                "last" when classic => _server?.ClassicRoundBalls
                    ?? throw new ScriptException("powerup on the last ball of a beach or spring round needs \"server balls N\" first"),
                "last" => (engine as SingleGameEngine)?.DefaultBalls ?? throw new ScriptException("no room engine"),
                var number => int.Parse(number, CultureInfo.InvariantCulture),
            };
        }
        // The classic rooms' balls come on the server's clock: a busy machine may take two of them in one frame, so there
        // a numbered ball already passed is offered on the ball that shows, and one meant for the last ball is offered on
        // the last ball itself when the one before went by unseen.
        var late = classic && !plan.Filled && drawn >= plan.Target;
        if (!plan.Filled && drawn >= plan.Target && !late)
        {
            Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "power-up slot {0} not offered: the round was at ball {1} (asked for ball {2}; bar {3}, running {4})",
                plan.Index, drawn, plan.Target, bar, AbstractGameView.ME?.AbstractPowerUp?.ActiveAction?.GetType().Name ?? "none"));
            _plan = null;
            return false;
        }
        if (!plan.Filled && (drawn == plan.Target - 1 || late))
        {
            bar.ForcePowerUp(plan.Index, null);
            plan.CalledBefore = round.CalledPowers.Count;
            plan.Filled = bar.FillBar();
            if (plan.Filled)
            {
                plan.Name = bar.Retrieve()?.Type.GetType().Name;
                plan.OfferedAt = _clock.Provider.GetUtcNow();
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "power-up {0} offered at ball {1}", plan.Name, drawn));
            }
            return false;
        }
        if (!plan.Filled)
        {
            return false;
        }
        if (round.CalledPowers.Count > plan.CalledBefore)
        {
            Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "power-up {0} called at ball {1} of the round (asked for ball {2}), {3:0.00} s after it was offered",
                plan.Name, drawn, plan.Target, (_clock.Provider.GetUtcNow() - plan.OfferedAt).TotalSeconds));
            _plan = null;
            return false;
        }
        if (!machine && drawn >= plan.Target && AbstractGameView.ME is { } view
            && view.GetType().GetProperty("PowerUpWidget")?.GetValue(view) is PowerUpWidget { CurrentState: PowerUpWidget.PowerUpWidgetStates.Enabled } flask
            && flask.RectTransform is { } rect && _clock.Provider.GetUtcNow() - plan.LastTap >= FlaskRetap)
        {
            // The flask takes no tap while it jumps to show its offer: it is tried again often, so that the first tap
            // it can take buys on the ball.
            plan.LastTap = _clock.Provider.GetUtcNow();
            TapRect(rect);
        }
        return !machine && drawn >= plan.Target;
    }

    /// <summary>A round ended with the plan still waiting: says so and drops it.</summary>
    private void PlanRoundOver()
    {
        if (_plan is { } plan && plan.Target >= 0)
        {
            Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "power-up {0} not called: the round ended at ball {1} (asked for ball {2})",
                plan.Name ?? "slot " + plan.Index, GameEngine.ME?.PreviousRoundSnapshot.Numbers.Count ?? 0, plan.Target));
            _plan = null;
        }
    }
}
