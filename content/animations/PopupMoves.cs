/*
 * Supplies one clip and a controller whose only state, the default one, plays it, so the entrance
 * is what the controller starts with.
 */
namespace com.quarnix.content;

/// <summary>The template popup's entrance: it grows from small past its size and settles.</summary>
internal sealed class PopupMoves() : AnimationFile("commongenericassets")
{
    public const string Controller = "GenericPopup";
    public const string In = "PopUp_In";

    private const float Length = 0.35f;

    public override IEnumerable<AnimationClipData> Clips()
    {
        var clip = new AnimationClipData { Name = "popup-in", Length = Length };
        // Both axes share the same keys, which keeps the proportions: 0.6 at the start, 1.06 at
        // 0.21 seconds, 1 at 0.35.
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            clip.Curves.Add(Curve("", axis, (0, 0.6f), (Length * 0.6f, 1.06f), (Length, 1)));
        yield return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData { Name = Controller, DefaultState = In, States = [new AnimatorStateData { Name = In, Clip = "popup-in" }] };
    }
}
