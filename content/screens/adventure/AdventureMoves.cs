/*
 * Supplies the keyframes of the welcome's entrance and the controller whose default state plays
 * them. The state finds its clip by the name storyline-in, and the curves find their targets by
 * node names from AdventureTemplates.WelcomePopup, so a rename on one side must be made on the
 * other.
 */
namespace com.quarnix.content;

/// <summary>The welcome's entrance: the panel pops up, the balloons rise after it and the button comes last.</summary>
internal sealed class AdventureMoves() : AnimationFile(BundleName)
{
    public const string BundleName = "adventuregenericassets";
    public const string Welcome = "AdventureWelcomePopup";
    public const string In = "PopStoryline_In";

    private const float Length = 0.9f;

    public override IEnumerable<AnimationClipData> Clips()
    {
        var clip = new AnimationClipData { Name = "storyline-in", Length = Length };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
        {
            clip.Curves.Add(Curve("", axis, (0, 0.6f), (0.21f, 1.06f), (0.35f, 1)));
            // The second zero key holds the button at no size until 0.5; without it the scale
            // would start growing at once.
            clip.Curves.Add(Curve("Accept", axis, (0, 0), (0.5f, 0), (0.68f, 1.12f), (0.8f, 1)));
        }
        // The last key, -100, is the y that WelcomePopup gives Balloons, so the clip ends on the
        // built layout after passing it by 8.
        clip.Curves.Add(Curve("Balloons", AnimatedProperty.PositionY, (0, -160), (0.25f, -160), (0.6f, -92), (0.75f, -100)));
        clip.Curves.Add(Curve("Story/Text", AnimatedProperty.ColorA, (0, 0), (0.3f, 0), (0.55f, 1)));
        yield return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = Welcome,
            DefaultState = In,
            States = [new AnimatorStateData { Name = In, Clip = "storyline-in" }],
        };
    }
}
