/*
 * Supplies the wheel screen's animation clips and the three controllers that play them, which
 * VipWheelTemplates puts on its nodes through the name constants. Clips() and Controllers() meet
 * only through strings: a state names its clip, and a curve names a child below the node that
 * carries the animator, such as "Bounce" under the chest or "Head/Icon" under HammerAnimator.
 * Renaming one end alone breaks the link.
 */
namespace com.quarnix.content;

/// <summary>
/// The VIP wheel's moves: the chest in the hub breathing, bouncing when a chest is earned and leaping at a level-up; a
/// V-hammer dropping onto its slice and lifting off; the wheel button popping up over the instruction and shrinking away.
/// </summary>
internal sealed class VipWheelMoves() : AnimationFile("demandgenericassets")
{
    public const string Chest = "VipWheelChest";
    public const string Hammer = "VipWheelHammer";
    public const string Button = "VipWheelButton";

    public override IEnumerable<AnimationClipData> Clips()
    {
        // Starts and ends at scale 1, so the loop repeats without a jump.
        yield return Clip("vw-chest-idle", 2f, true, Scale("Bounce", (0, 1), (1, 1.04f), (2, 1)));
        yield return Clip("vw-chest-standard", 0.7f, false, Scale("Bounce", (0, 1), (0.15f, 0.88f), (0.35f, 1.18f), (0.7f, 1)));
        // The swing from -10 to 10, at 0.35 and 0.6 seconds, spans the leap's peak of 1.35 at
        // 0.55; scale and tilt are both back at rest by 1.3.
        yield return Clip("vw-chest-upgrade", 1.3f, false,
            [.. Scale("Bounce", (0, 1), (0.2f, 0.85f), (0.55f, 1.35f), (0.9f, 1.1f), (1.3f, 1)),
                Curve("Bounce", AnimatedProperty.RotationZ, (0, 0), (0.35f, -10), (0.6f, 10), (0.9f, -4), (1.3f, 0))]);
        // The hammer comes down from above and tilted, hits, and lifts off fading.
        yield return Clip("vw-hammer-in", 0.45f, false,
            [.. Scale("Head", (0, 1.5f), (0.3f, 0.92f), (0.45f, 1)),
                Curve("Head", AnimatedProperty.PositionY, (0, 70), (0.3f, 0), (0.45f, 0)),
                Curve("Head", AnimatedProperty.RotationZ, (0, 40), (0.3f, -12), (0.45f, 0)),
                Curve("Head/Icon", AnimatedProperty.ColorA, (0, 0), (0.15f, 1), (0.45f, 1))]);
        // Starts from the pose vw-hammer-in ends in (scale 1, height 0, alpha 1), so one can
        // follow the other without a jump.
        yield return Clip("vw-hammer-out", 0.35f, false,
            [.. Scale("Head", (0, 1), (0.35f, 1.25f)),
                Curve("Head", AnimatedProperty.PositionY, (0, 0), (0.35f, 50)),
                Curve("Head/Icon", AnimatedProperty.ColorA, (0, 1), (0.35f, 0))]);
        yield return Clip("vw-button-in", 0.4f, false, Scale("ButtonPosition", (0, 0.6f), (0.25f, 1.08f), (0.4f, 1)));
        yield return Clip("vw-button-out", 0.3f, false, Scale("ButtonPosition", (0, 1), (0.3f, 0.6f)));
    }

    /// <summary>
    /// Gives both axes the same keys, so the node grows and shrinks without distortion.
    /// </summary>
    private static ClipCurve[] Scale(string path, params (float Time, float Value)[] keys) =>
        [Curve(path, AnimatedProperty.ScaleX, keys), Curve(path, AnimatedProperty.ScaleY, keys)];

    private static AnimationClipData Clip(string name, float length, bool loop, params ClipCurve[] curves)
    {
        var clip = new AnimationClipData { Name = name, Length = length, Loop = loop };
        clip.Curves.AddRange(curves);
        return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return Controller(Chest, ("Idle", "vw-chest-idle"), ("Standard", "vw-chest-standard"), ("Upgrade", "vw-chest-upgrade"));
        yield return Controller(Hammer, ("VHammer_In", "vw-hammer-in"), ("VHammer_Out", "vw-hammer-out"));
        yield return Controller(Button, ("VIPWheelIn", "vw-button-in"), ("VIPWheelOut", "vw-button-out"));
    }

    /// <summary>
    /// The first state listed becomes the default, so order matters and an empty list would throw;
    /// the chest, for one, rests in Idle.
    /// </summary>
    private static AnimatorControllerData Controller(string name, params (string State, string Clip)[] states) => new()
    {
        Name = name,
        DefaultState = states[0].State,
        States = [.. states.Select(s => new AnimatorStateData { Name = s.State, Clip = s.Clip })],
    };
}
