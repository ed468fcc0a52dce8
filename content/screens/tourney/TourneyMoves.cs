/*
 * Builds the tourney's animation data in two parts: keyframe clips, and state machines that choose
 * which clip plays. Clips and states are joined by plain strings, so a state's Clip must repeat a
 * clip's Name, and a curve's path must match a node below the animated one. Play starts in each
 * machine's default state and moves on when a named trigger fires. In the machines spelled out
 * here no transition leads back to the default state. One class serves the screen's panel, jackpot
 * button, markers and confetti, the other the world behind them.
 */
namespace com.quarnix.content;

/// <summary>
/// The tourney screen's moves: the bar's panel sliding in on "Show", the jackpot button lighting up when it is within reach
/// and bursting when it is won, the marks of the bands pulsing while next and ticking when collected, and the confetti.
/// </summary>
internal sealed class TourneyMoves() : AnimationFile("commongenericassets")
{
    /// <summary>
    /// These names become the controllers' names below, so whatever refers to a controller should
    /// use the constant.
    /// </summary>
    public const string Conference = "TourneyConferenceView";
    public const string JackpotButton = "TourneyJackpotButton";
    public const string Marker = "TourneyRewardMarker";
    public const string Confetti = "PSConfetti";

    /// <summary>How far right of its place the bar's panel waits before it slides in.</summary>
    public const float PanelOffset = 420;

    /// <summary>Where the bar's panel stands once shown, from the screen's right edge.</summary>
    public const float PanelX = -8;

    /// <summary>
    /// The index gives the node its name, Piece0 to Piece7, so the order matters. Delay is a head
    /// start into the fall rather than a wait, and the sign of Spin sets the direction of the turn.
    /// </summary>
    public static readonly (float X, float Delay, float Spin)[] ConfettiPieces =
    [
        (-220, 0, 360), (-160, 0.5f, -300), (-90, 0.2f, 420), (-30, 0.9f, -360), (40, 0.35f, 300), (110, 0.7f, -420), (170, 0.1f, 380), (230, 0.6f, -340),
    ];

    /// <summary>
    /// Length of one loop. The delays stretch with it: at 4.8 a delay of 0.5 would become 1, the
    /// same fraction of the fall.
    /// </summary>
    public const float ConfettiFall = 2.4f;

    public override IEnumerable<AnimationClipData> Clips()
    {
        // Two equal keys hold the panel at -8 + 420 = 412 for the whole clip.
        yield return Clip("tourney-hidden", 0.1f, false, Curve("Panel", AnimatedProperty.PositionX, (0, PanelX + PanelOffset), (0.1f, PanelX + PanelOffset)));
        // Starts at 412, where the hidden clip holds the panel, so the change of state shows no
        // jump. It overshoots to -20 at 0.45 and settles back to -8.
        yield return Clip("tourney-show", 0.6f, false,
            Curve("Panel", AnimatedProperty.PositionX, (0, PanelX + PanelOffset), (0.45f, PanelX - 12), (0.6f, PanelX)));
        yield return Clip("jackpot-idle", 0.1f, false,
            Curve("Glow", AnimatedProperty.Active, (0, 0), (0.1f, 0)));
        // The chest ends each loop at the scale it began with, so its pulse joins up without a
        // step.
        yield return Clip("jackpot-active", 1.2f, true,
            Curve("Glow", AnimatedProperty.Active, (0, 1), (1.2f, 1)),
            Curve("Glow", AnimatedProperty.RotationZ, (0, 0), (1.2f, 60)),
            Curve("Chest", AnimatedProperty.ScaleX, (0, 1), (0.6f, 1.08f), (1.2f, 1)),
            Curve("Chest", AnimatedProperty.ScaleY, (0, 1), (0.6f, 1.08f), (1.2f, 1)));
        yield return Clip("jackpot-collected", 0.6f, false,
            Curve("Glow", AnimatedProperty.Active, (0, 1), (0.6f, 0)),
            Curve("Chest", AnimatedProperty.ScaleX, (0, 1), (0.2f, 1.35f), (0.6f, 1)),
            Curve("Chest", AnimatedProperty.ScaleY, (0, 1), (0.2f, 1.35f), (0.6f, 1)));
        yield return Clip("marker-idle", 0.1f, false, Curve("Tick", AnimatedProperty.Active, (0, 0), (0.1f, 0)));
        // The tick is keyed off for the whole loop, so only the notch's pulse shows while the band
        // is next.
        yield return Clip("marker-active", 1f, true,
            Curve("Tick", AnimatedProperty.Active, (0, 0), (1, 0)),
            Curve("Notch", AnimatedProperty.ScaleX, (0, 1), (0.5f, 1.25f), (1, 1)),
            Curve("Notch", AnimatedProperty.ScaleY, (0, 1), (0.5f, 1.25f), (1, 1)));
        // The tick comes on during the card's swell and is still on at the end, which is how the
        // collected clip begins.
        yield return Clip("marker-collecting", 0.5f, false,
            Curve("Tick", AnimatedProperty.Active, (0, 0), (0.25f, 1), (0.5f, 1)),
            Curve("Card", AnimatedProperty.ScaleX, (0, 1), (0.2f, 1.15f), (0.5f, 1)),
            Curve("Card", AnimatedProperty.ScaleY, (0, 1), (0.2f, 1.15f), (0.5f, 1)));
        // Holds the end look, the tick on and the card at 0.75 alpha, and needs no earlier clip to
        // have played.
        yield return Clip("marker-collected", 0.1f, false,
            Curve("Tick", AnimatedProperty.Active, (0, 1), (0.1f, 1)),
            Curve("Card", AnimatedProperty.ColorA, (0, 0.75f), (0.1f, 0.75f)));
        var fall = new AnimationClipData { Name = "tourney-confetti-fall", Length = ConfettiFall, Loop = true };
        for (var i = 0; i < ConfettiPieces.Length; i++)
        {
            // X is dropped because the clip keys only height and rotation; a piece's sideways
            // place has to be set on its node.
            var (_, delay, spin) = ConfettiPieces[i];
            var path = "Piece" + i;
            var start = delay * ConfettiFall / 2.4f;
            // The piece starts partway down, falls to -280, jumps to the top within 0.001 and
            // falls back to its starting height, so the loop closes unseen. With a delay of 0.5 it
            // starts at 420 - 700 * 0.5 / 2.4, about 274, reaches -280 at 1.9, is at 420 by 1.901
            // and is back at 274 at 2.4. The speed is about 292 units per unit of time both before
            // and after the jump.
            fall.Curves.Add(Curve(path, AnimatedProperty.PositionY, (0, 420 - 700 * start / ConfettiFall), (ConfettiFall - start, -280), (ConfettiFall - start + 0.001f, 420), (ConfettiFall, 420 - 700 * start / ConfettiFall)));
            fall.Curves.Add(Curve(path, AnimatedProperty.RotationZ, (0, 0), (ConfettiFall, spin)));
        }
        yield return fall;
    }

    private static AnimationClipData Clip(string name, float length, bool loop, params ClipCurve[] curves)
    {
        var clip = new AnimationClipData { Name = name, Length = length, Loop = loop };
        clip.Curves.AddRange(curves);
        return clip;
    }

    private static StateTransition On(string trigger, string to) => new() { Trigger = trigger, To = to };

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        // Show has no way out, so the panel stays in that state once triggered.
        yield return new AnimatorControllerData
        {
            Name = Conference,
            DefaultState = "Hidden",
            Triggers = ["Show"],
            States =
            [
                new AnimatorStateData { Name = "Hidden", Clip = "tourney-hidden", Transitions = [On("Show", "Show")] },
                new AnimatorStateData { Name = "Show", Clip = "tourney-show" },
            ],
        };
        // Idle can go straight to Collected, so a win need not pass through Active first.
        yield return new AnimatorControllerData
        {
            Name = JackpotButton,
            DefaultState = "Idle",
            Triggers = ["Active", "Collected"],
            States =
            [
                new AnimatorStateData { Name = "Idle", Clip = "jackpot-idle", Transitions = [On("Active", "Active"), On("Collected", "Collected")] },
                new AnimatorStateData { Name = "Active", Clip = "jackpot-active", Transitions = [On("Collected", "Collected")] },
                new AnimatorStateData { Name = "Collected", Clip = "jackpot-collected" },
            ],
        };
        // Idle accepts all three triggers, so a band collected earlier can go directly to its end
        // look without the collecting move. Collecting has two ways to Collected: the trigger, and
        // a transition with no trigger, which lets it move on without a further call.
        yield return new AnimatorControllerData
        {
            Name = Marker,
            DefaultState = "Idle",
            Triggers = ["Active", "Collecting", "Collected"],
            States =
            [
                new AnimatorStateData { Name = "Idle", Clip = "marker-idle", Transitions = [On("Active", "Active"), On("Collecting", "Collecting"), On("Collected", "Collected")] },
                new AnimatorStateData { Name = "Active", Clip = "marker-active", Transitions = [On("Collecting", "Collecting"), On("Collected", "Collected")] },
                new AnimatorStateData { Name = "Collecting", Clip = "marker-collecting", Transitions = [On("Collected", "Collected"), new StateTransition { To = "Collected" }] },
                new AnimatorStateData { Name = "Collected", Clip = "marker-collected" },
            ],
        };
        // The last argument must equal the name given to the fall clip built in Clips.
        yield return Looping(Confetti, "Fall", "tourney-confetti-fall");
    }
}

/// <summary>The tourney world's step aside: the player's balloon drifts left to make room for the bar.</summary>
internal sealed class TourneyWorldMoves() : AnimationFile("gamecommongenericassets")
{
    public const string Travel = "TourneyBalloonTravel";

    public override IEnumerable<AnimationClipData> Clips()
    {
        // Keeps the origin at 0, the value from which the step aside starts.
        yield return new AnimationClipData
        {
            Name = "tourney-world-idle",
            Length = 0.1f,
            Curves = [Curve("Eye/Origin", AnimatedProperty.PositionX, (0, 0), (0.1f, 0))],
        };
        // The shift is negative, hence to the left, and its distance comes from
        // TourneyWorld.AsideX, so changing that constant moves this end point too.
        yield return new AnimationClipData
        {
            Name = "tourney-world-aside",
            Length = 0.8f,
            Curves = [Curve("Eye/Origin", AnimatedProperty.PositionX, (0, 0), (0.8f, -TourneyWorld.AsideX))],
        };
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = Travel,
            DefaultState = "Idle",
            Triggers = ["StepAside"],
            States =
            [
                new AnimatorStateData { Name = "Idle", Clip = "tourney-world-idle", Transitions = [new StateTransition { Trigger = "StepAside", To = "StepAside" }] },
                new AnimatorStateData { Name = "StepAside", Clip = "tourney-world-aside" },
            ],
        };
    }
}
