namespace com.quarnix.content;

/// <summary>
/// The offer popups' moves: the sheet drops and unrolls with an overshoot; afterwards the beams turn slowly behind the title
/// and the lightning crackles round the sheet, one arc at a time.
/// </summary>
internal sealed class OfferMoves() : AnimationFile("commongenericassets")
{
    public const string Bonus = "PaymentBonus";
    public const string BonusIn = "PopOfferLightning_In";
    public const string Idle = "Idle";
    public const string Corners = "TeslaCtlA,TeslaCtlB,TeslaCtlC,TeslaCtlD";
    private const float In = 0.6f;
    private const float Turn = 12f;

    public override IEnumerable<AnimationClipData> Clips()
    {
        var drop = new AnimationClipData { Name = "offer-in", Length = In };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            drop.Curves.Add(Curve("RollCtl", axis, (0, 0.3f), (In * 0.55f, 1.08f), (In * 0.8f, 0.97f), (In, 1)));
        drop.Curves.Add(Curve("RollCtl", AnimatedProperty.PositionY, (0, 500), (In * 0.55f, -12), (In, 0)));
        foreach (var part in new[] { "Ctl1", "Ctl2", "Ctl3", "BtCtl" })
            foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
                drop.Curves.Add(Curve(part, axis, (0, 0), (In * 0.6f, 0), (In * 0.85f, 1.15f), (In, 1)));
        foreach (var corner in Corners.Split(','))
            drop.Curves.Add(Curve(corner, AnimatedProperty.Active, (0, 0), (In, 0)));
        yield return drop;

        var idle = new AnimationClipData { Name = "offer-idle", Length = Turn, Loop = true };
        idle.Curves.Add(Curve("RayCtl/Ray (1)", AnimatedProperty.RotationZ, (0, 0), (Turn, -360)));
        idle.Curves.Add(Curve("RayCtl/Ray (2)", AnimatedProperty.RotationZ, (0, 15), (Turn, 375)));
        var corners = Corners.Split(',');
        for (var c = 0; c < corners.Length; c++)
        {
            idle.Curves.Add(Curve(corners[c], AnimatedProperty.Active, (0, 1), (Turn, 1)));
            for (var q = 1; q <= 6; q++)
            {
                // Each arc flashes twice in the loop, at times of its own; A and B alternate within a flash.
                var path = corners[c] + "/Tesla" + q + "Ctl";
                var at = (c * 6 + q) * 0.37f % (Turn - 1.2f);
                var again = (at + Turn / 2) % (Turn - 1.2f);
                idle.Curves.Add(Flash(path + "/Tesla" + q + "A", at, again, 0));
                idle.Curves.Add(Flash(path + "/Tesla" + q + "B", at, again, 0.08f));
            }
        }
        yield return idle;
    }

    private static ClipCurve Flash(string path, float at, float again, float shift) =>
        Curve(path, AnimatedProperty.Active,
            (0, 0), (at + shift, 0), (at + shift + 0.01f, 1), (at + shift + 0.09f, 1), (at + shift + 0.1f, 0),
            (again + shift, 0), (again + shift + 0.01f, 1), (again + shift + 0.09f, 1), (again + shift + 0.1f, 0), (Turn, 0));

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = Bonus,
            DefaultState = BonusIn,
            States =
            [
                new AnimatorStateData { Name = BonusIn, Clip = "offer-in", Transitions = [new StateTransition { To = Idle }] },
                new AnimatorStateData { Name = Idle, Clip = "offer-idle" },
            ],
        };
    }
}
