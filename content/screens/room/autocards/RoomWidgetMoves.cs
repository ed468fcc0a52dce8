/*
 * Produces the animation clips and controllers of the boost panel's button and golden bar, and of
 * the balloon icon. In each class, Clips makes the movements and Controllers ties them to state
 * names, so a clip's name has to be the same string in both. Curves address child nodes by name,
 * such as "Glow", "Face" and "Bar", which RoomWidgets.Boost creates under the animated nodes.
 */
using System.Globalization;

namespace com.quarnix.content;

/// <summary>
/// The boost panel's moves: the button's glow grows and pulses faster with each level, and the golden bar fills a third
/// for each level.
/// </summary>
internal sealed class RoomWidgetMoves() : AnimationFile("gamecommongenericassets")
{
    /// <summary>
    /// The names the two controllers are published under; RoomWidgets.Boost refers to them through
    /// these constants.
    /// </summary>
    public const string BoostButton = "BoostButton";
    public const string GoldenBar = "BoostGolden";
    /// <summary>
    /// Sets how many idle clips and states are made, and the bar's share per level. The button's
    /// period shrinks by 0.25 a level and would fall below zero at level 5, so raising this needs a
    /// new formula there.
    /// </summary>
    public const int Levels = 3;

    /// <summary>
    /// Gives the suffix "1" to "3" for both clip and state names, which keeps the pairs matched.
    /// </summary>
    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);

    public override IEnumerable<AnimationClipData> Clips()
    {
        // The glow is switched off and the face is held at 96 / 58, the scale it is laid out with;
        // a scale of 1 would shrink the button.
        yield return Clip("boost-button-out", 0.3f, false,
            Curve("Glow", AnimatedProperty.Active, (0, 0), (0.3f, 0)),
            Curve("Face", AnimatedProperty.ScaleX, (0, 96f / 58), (0.3f, 96f / 58)),
            Curve("Face", AnimatedProperty.ScaleY, (0, 96f / 58), (0.3f, 96f / 58)));
        for (var level = 1; level <= Levels; level++)
        {
            // Each level pulses a little wider and faster.
            var period = 1.2f - 0.25f * level;
            // Levels 1 to 3 give 0.57, 0.69 and 0.81, with periods of 0.95, 0.7 and 0.45 seconds.
            // The scale curves end on their first value so that the loop does not jump.
            var glow = 0.45f + 0.12f * level;
            var face = 96f / 58;
            yield return Clip("boost-button-idle" + Level(level), period, true,
                Curve("Glow", AnimatedProperty.Active, (0, 1), (period, 1)),
                Curve("Glow", AnimatedProperty.ScaleX, (0, glow), (period / 2, glow * 1.12f), (period, glow)),
                Curve("Glow", AnimatedProperty.ScaleY, (0, glow), (period / 2, glow * 1.12f), (period, glow)),
                Curve("Glow", AnimatedProperty.RotationZ, (0, 0), (period, 30)),
                Curve("Face", AnimatedProperty.ScaleX, (0, face), (period / 2, face * 1.05f), (period, face)),
                Curve("Face", AnimatedProperty.ScaleY, (0, face), (period / 2, face * 1.05f), (period, face)));
        }
        // A horizontal scale of 0 hides the bar and leaves the track empty.
        yield return Clip("boost-golden-out", 0.25f, false, Curve("Bar", AnimatedProperty.ScaleX, (0, 0), (0.25f, 0)));
        for (var level = 1; level <= Levels; level++)
        {
            // The cast avoids integer division, which would give 0 below the top level. Level 1
            // starts at 0.283, overshoots to 0.347 and settles at 0.333.
            var share = (float)level / Levels;
            yield return Clip("boost-golden-idle" + Level(level), 0.35f, false,
                Curve("Bar", AnimatedProperty.ScaleX, (0, share * 0.85f), (0.25f, share * 1.04f), (0.35f, share)));
        }
    }

    private static AnimationClipData Clip(string name, float length, bool loop, params ClipCurve[] curves)
    {
        var clip = new AnimationClipData { Name = name, Length = length, Loop = loop };
        clip.Curves.AddRange(curves);
        return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return Controller(BoostButton, BoostPanelStates.ButtonOut, "boost-button-out", BoostPanelStates.ButtonIdle, "boost-button-idle");
        yield return Controller(GoldenBar, BoostPanelStates.GoldenOut, "boost-golden-out", BoostPanelStates.GoldenIdle, "boost-golden-idle");
    }

    /// <summary>
    /// The out state is the default, so the node rests there until another state is played; the
    /// states are named after it and the numbered idles.
    /// </summary>
    private static AnimatorControllerData Controller(string name, string outState, string outClip, string idleState, string idleClip) => new()
    {
        Name = name,
        DefaultState = outState,
        States =
        [
            new AnimatorStateData { Name = outState, Clip = outClip },
            .. Enumerable.Range(1, Levels).Select(l => new AnimatorStateData { Name = idleState + Level(l), Clip = idleClip + Level(l) }),
        ],
    };
}

/// <summary>The state names the boost panel plays.</summary>
internal static class BoostPanelStates
{
    /// <summary>
    /// Taken from the view classes, so the controllers follow if a state is renamed there.
    /// </summary>
    public const string ButtonOut = com.quarnix.wibbo.views.BoostButton.INITIAL_STATE;
    public const string ButtonIdle = com.quarnix.wibbo.views.BoostButton.BASE_IDLE;
    public const string GoldenOut = com.quarnix.wibbo.views.BoostPanelWidget.BASE_OUT;
    public const string GoldenIdle = com.quarnix.wibbo.views.BoostPanelWidget.BASE_IDLE;
}

/// <summary>The balloon icon's moves: it bobs and sways, and rises when its player climbs a rank.</summary>
internal sealed class BalloonMoves() : AnimationFile("commongenericassets")
{
    public override IEnumerable<AnimationClipData> Clips()
    {
        var idle = new AnimationClipData { Name = "balloon-idle", Length = 3, Loop = true };
        idle.Curves.Add(Curve("Position", AnimatedProperty.PositionY, (0, 0), (1.5f, 4), (3, 0)));
        idle.Curves.Add(Curve("Position", AnimatedProperty.RotationZ, (0, -3), (1.5f, 3), (3, -3)));
        yield return idle;
        // Ends at -6, where "balloon-rank-up" begins, so the dip runs into the rise without a jump
        // when they play in that order; the rise then settles at 0, where the idle bob starts.
        var start = new AnimationClipData { Name = "balloon-rank-start", Length = 0.5f, Loop = false };
        start.Curves.Add(Curve("Position", AnimatedProperty.PositionY, (0, 0), (0.5f, -6)));
        yield return start;
        var up = new AnimationClipData { Name = "balloon-rank-up", Length = 0.8f, Loop = false };
        up.Curves.Add(Curve("Position", AnimatedProperty.PositionY, (0, -6), (0.5f, 10), (0.8f, 0)));
        yield return up;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        // The controller and idle names come from the view; the two rank states are literals, tied
        // to their clips only by the pairs below.
        yield return new AnimatorControllerData
        {
            Name = com.quarnix.wibbo.views.AnimatedBalloonIcon.CONTROLLER,
            DefaultState = com.quarnix.wibbo.views.AnimatedBalloonIcon.IDLE,
            States =
            [
                new AnimatorStateData { Name = com.quarnix.wibbo.views.AnimatedBalloonIcon.IDLE, Clip = "balloon-idle" },
                new AnimatorStateData { Name = "BaloonRankStart", Clip = "balloon-rank-start" },
                new AnimatorStateData { Name = "BaloonRankUp", Clip = "balloon-rank-up" },
            ],
        };
    }
}
