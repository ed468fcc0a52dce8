/*
 * Builds the balloon's two clips and the controller that plays them, its states naming the clips
 * by string, so both spellings must change together. The pop ends at Rest and the fly starts
 * there, which is also the scale FreeTicketsTemplates gives the animated node, so passing from one
 * to the other makes no jump.
 */
namespace com.quarnix.content;

/// <summary>The free-tickets balloon's moves: it pops in with an overshoot, and on collection it dips and flies off upwards.</summary>
internal sealed class FreeTicketMoves() : AnimationFile("commongenericassets")
{
    public const string Controller = "FreeTicketBalloon";
    public const string In = "In";
    public const string Click = "Click";
    public const float Rest = 0.44f;

    public override IEnumerable<AnimationClipData> Clips()
    {
        var pop = new AnimationClipData { Name = "freeticket-in", Length = 0.45f };
        var fly = new AnimationClipData { Name = "freeticket-click", Length = 0.8f };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
        {
            // With Rest at 0.44 the scale runs 0, 0.506, 0.418, 0.44.
            pop.Curves.Add(Curve("", axis, (0, 0), (0.25f, Rest * 1.15f), (0.35f, Rest * 0.95f), (0.45f, Rest)));
            fly.Curves.Add(Curve("", axis, (0, Rest), (0.12f, Rest * 1.12f), (0.24f, Rest * 0.9f), (0.8f, Rest * 0.8f)));
        }
        pop.Curves.Add(Curve("", AnimatedProperty.PositionY, (0, -40), (0.45f, 0)));
        // Sinks 30 by 0.24 s, then climbs to 900 as the clip ends.
        fly.Curves.Add(Curve("", AnimatedProperty.PositionY, (0, 0), (0.24f, -30), (0.8f, 900)));
        fly.Curves.Add(Curve("", AnimatedProperty.RotationZ, (0, 0), (0.4f, 6), (0.8f, -4)));
        yield return pop;
        yield return fly;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = Controller,
            DefaultState = In,
            States = [new AnimatorStateData { Name = In, Clip = "freeticket-in" }, new AnimatorStateData { Name = Click, Clip = "freeticket-click" }],
        };
    }
}
