/*
 * Builds the clips and the animator controllers that OfferTemplates puts on its popups through the
 * names Bonus, Offer and Chest. Clips yields an entrance and a looping idle for each popup, and
 * Controllers pairs them by clip name, entrance first. Curves find their targets by node path
 * below the node that carries the animator, so the paths here and the node names in OfferTemplates
 * must change together. Each idle begins at the values where its entrance leaves the sheet's
 * parts, so the hand-over shows no jump in them.
 */
namespace com.quarnix.content;

/// <summary>
/// The offer popups' moves: the sheet drops and unrolls with an overshoot; afterwards the beams turn slowly behind the title
/// and the lightning crackles round the sheet, one arc at a time.
/// </summary>
internal sealed class OfferMoves() : AnimationFile("commongenericassets")
{
    public const string Bonus = "PaymentBonus";
    public const string Offer = "OfferPusherOffer";
    public const string Chest = "OfferPusherChest";
    public const string OfferIn = "PopOffer_In";
    public const string ChestIn = "PopOfferChest_In";
    /// <summary>
    /// Path from the pushed offer's animated node down to the node that carries its tags.
    /// </summary>
    private const string TagSwing = "TagCtl/Distortion/Tag/Rotation";
    public const string BonusIn = "PopOfferLightning_In";
    public const string Idle = "Idle";
    /// <summary>
    /// Split on the bare comma into node paths, so a space after a comma would become part of a
    /// path.
    /// </summary>
    public const string Corners = "TeslaCtlA,TeslaCtlB,TeslaCtlC,TeslaCtlD";
    /// <summary>
    /// Length of the sheet's entrance; its keys are fractions of this, so changing it stretches the
    /// whole movement.
    /// </summary>
    private const float In = 0.6f;
    /// <summary>
    /// Length of the bonus's idle loop, and the time of the last key in Flash.
    /// </summary>
    private const float Turn = 12f;

    public override IEnumerable<AnimationClipData> Clips()
    {
        var drop = new AnimationClipData { Name = "offer-in", Length = In };
        // The sheet grows past its size to 1.08 at 0.33, dips to 0.97 at 0.48 and settles at 1 at
        // 0.6.
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            drop.Curves.Add(Curve("RollCtl", axis, (0, 0.3f), (In * 0.55f, 1.08f), (In * 0.8f, 0.97f), (In, 1)));
        // The lowest point, 12 below rest, falls at 0.33, together with the largest scale.
        drop.Curves.Add(Curve("RollCtl", AnimatedProperty.PositionY, (0, 500), (In * 0.55f, -12), (In, 0)));
        // The prizes and the button stay at scale zero until 0.36, after the sheet's overshoot,
        // then peak at 1.15 at 0.51.
        foreach (var part in new[] { "Ctl1", "Ctl2", "Ctl3", "BtCtl" })
            foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
                drop.Curves.Add(Curve(part, axis, (0, 0), (In * 0.6f, 0), (In * 0.85f, 1.15f), (In, 1)));
        // The lightning holders stay off for the whole entrance; the idle clip switches them on.
        foreach (var corner in Corners.Split(','))
            drop.Curves.Add(Curve(corner, AnimatedProperty.Active, (0, 0), (In, 0)));
        yield return drop;

        var idle = new AnimationClipData { Name = "offer-idle", Length = Turn, Loop = true };
        idle.Curves.Add(Curve("RayCtl/Ray (1)", AnimatedProperty.RotationZ, (0, 0), (Turn, -360)));
        // Starts at the 15 degrees the template gives this beam and ends a full turn later, so the
        // loop closes unseen; the other beam turns the opposite way.
        idle.Curves.Add(Curve("RayCtl/Ray (2)", AnimatedProperty.RotationZ, (0, 15), (Turn, 375)));
        var corners = Corners.Split(',');
        for (var c = 0; c < corners.Length; c++)
        {
            idle.Curves.Add(Curve(corners[c], AnimatedProperty.Active, (0, 1), (Turn, 1)));
            // Six arcs for each corner, matching the nodes that OfferTemplates.Lightning creates.
            for (var q = 1; q <= 6; q++)
            {
                // Each arc flashes twice in the loop, at times of its own; A and B alternate within a flash.
                var path = corners[c] + "/Tesla" + q + "Ctl";
                // The number c * 6 + q runs from 1 to 24, so first flashes start 0.37 apart, from
                // 0.37 to 8.88. The remainder keeps a start below 10.8, leaving room for the flash
                // to finish before the loop ends.
                var at = (c * 6 + q) * 0.37f % (Turn - 1.2f);
                var again = (at + Turn / 2) % (Turn - 1.2f);
                idle.Curves.Add(Flash(path + "/Tesla" + q + "A", at, again, 0));
                // B is fully lit at 0.09 after the start, just when A begins to go out, so the arc
                // changes shape without a dark gap.
                idle.Curves.Add(Flash(path + "/Tesla" + q + "B", at, again, 0.08f));
            }
        }
        yield return idle;

        // A pushed offer: the sheet unrolls, the tags swing down onto its corner, then the pictures and the price pop up.
        var offer = new AnimationClipData { Name = "offer-pusher-in", Length = In + 0.3f };
        // The clip lasts 0.9, longer than the sheet's 0.6, because the tags go on swinging after
        // the sheet has settled.
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
        {
            offer.Curves.Add(Curve("RollCtl", axis, (0, 0.3f), (In * 0.55f, 1.08f), (In * 0.8f, 0.97f), (In, 1)));
            foreach (var part in new[] { "ItemCtl", "BtCtl", "TxtCtl" })
                offer.Curves.Add(Curve(part, axis, (0, 0), (In * 0.6f, 0), (In * 0.85f, 1.12f), (In, 1)));
        }
        offer.Curves.Add(Curve("RollCtl", AnimatedProperty.PositionY, (0, 500), (In * 0.55f, -12), (In, 0)));
        // The tags wait at 750 until 0.3, drop to 286 at 0.6, bounce to 306 and rest at 300, the
        // height the template gives them.
        offer.Curves.Add(Curve("TagCtl", AnimatedProperty.PositionY, (0, 750), (In * 0.5f, 750), (In, 286), (In + 0.15f, 306), (In + 0.3f, 300)));
        // The swing dies down to 8 degrees, which is both the template's rotation and the first
        // key of the sway.
        offer.Curves.Add(Curve(TagSwing, AnimatedProperty.RotationZ, (0, 30), (In, -10), (In + 0.15f, 12), (In + 0.3f, 8)));
        yield return offer;

        var sway = new AnimationClipData { Name = "offer-pusher-idle", Length = 3, Loop = true };
        sway.Curves.Add(Curve(TagSwing, AnimatedProperty.RotationZ, (0, 8), (1.5f, 3), (3, 8)));
        yield return sway;

        // The daily deal: the sheet unrolls, the chest drops in and the price pops up; then the chest breathes.
        var chest = new AnimationClipData { Name = "offer-chest-in", Length = In + 0.2f };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
        {
            chest.Curves.Add(Curve("RollCtl", axis, (0, 0.3f), (In * 0.55f, 1.08f), (In * 0.8f, 0.97f), (In, 1)));
            // The chest appears from 0.3, ahead of the price at 0.36, and shrinks from 1.2 to its
            // own size by 0.8, the end of the clip.
            chest.Curves.Add(Curve("ChestCtl", axis, (0, 0), (In * 0.5f, 0), (In * 0.8f, 1.2f), (In + 0.2f, 1)));
            chest.Curves.Add(Curve("BtCtl", axis, (0, 0), (In * 0.6f, 0), (In * 0.85f, 1.12f), (In, 1)));
        }
        chest.Curves.Add(Curve("RollCtl", AnimatedProperty.PositionY, (0, 500), (In * 0.55f, -12), (In, 0)));
        yield return chest;

        var breathe = new AnimationClipData { Name = "offer-chest-idle", Length = 2.4f, Loop = true };
        // Begins and ends at scale 1, where the entrance leaves the chest, with the 1.06 peak
        // halfway.
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            breathe.Curves.Add(Curve("ChestCtl", axis, (0, 1), (1.2f, 1.06f), (2.4f, 1)));
        breathe.Curves.Add(Curve("RayCtl/Ray", AnimatedProperty.RotationZ, (0, 0), (2.4f, -30)));
        yield return breathe;
    }

    /// <summary>
    /// Keys for two short flashes: each goes from off to on within 0.01, holds for 0.08 and is off
    /// again 0.1 after its start. The shift delays both flashes alike.
    /// </summary>
    private static ClipCurve Flash(string path, float at, float again, float shift) =>
        Curve(path, AnimatedProperty.Active,
            (0, 0), (at + shift, 0), (at + shift + 0.01f, 1), (at + shift + 0.09f, 1), (at + shift + 0.1f, 0),
            (again + shift, 0), (again + shift + 0.01f, 1), (again + shift + 0.09f, 1), (again + shift + 0.1f, 0), (Turn, 0));

    /// <summary>
    /// A state's Clip must equal the Name of a clip yielded above, and DefaultState and To must
    /// name states of the same controller.
    /// </summary>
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
        yield return new AnimatorControllerData
        {
            Name = Offer,
            DefaultState = OfferIn,
            States =
            [
                new AnimatorStateData { Name = OfferIn, Clip = "offer-pusher-in", Transitions = [new StateTransition { To = Idle }] },
                new AnimatorStateData { Name = Idle, Clip = "offer-pusher-idle" },
            ],
        };
        yield return new AnimatorControllerData
        {
            Name = Chest,
            DefaultState = ChestIn,
            States =
            [
                new AnimatorStateData { Name = ChestIn, Clip = "offer-chest-in", Transitions = [new StateTransition { To = Idle }] },
                new AnimatorStateData { Name = Idle, Clip = "offer-chest-idle" },
            ],
        };
    }
}
