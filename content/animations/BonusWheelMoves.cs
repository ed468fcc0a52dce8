/*
 * Builds two clips and one controller for each row of Props: a still clip showing the closed
 * picture and an opening clip that swaps it for the open one. Clips and Controllers walk the same
 * table and derive clip names from the controller name, so the suffixes must stay alike in both.
 * Each controller starts in Closed.
 */
namespace com.quarnix.content;

/// <summary>The bonus wheel's reward props opening: a hop, the lid thrown open, and a settle.</summary>
internal sealed class BonusWheelMoves() : AnimationFile("commongenericassets")
{
    public const string Open = "Open";

    /// <summary>Each opening prop: its controller, its closed and open pictures.</summary>
    public static readonly (string Controller, string Template, string Closed, string Opened)[] Props =
    [
        ("BagAnimaController", "Bag", "chest2", "chest2_open"),
        ("CaseAnimationController", "Case", "chest5", "chest5_open"),
        ("GiftBoxAnimationController", "GiftBox", "chest8", "chest8_open"),
    ];

    /// <summary>
    /// The scale curve's last key sits here, while the tilt is already level at 0.5 seconds.
    /// </summary>
    private const float Length = 0.8f;

    public override IEnumerable<AnimationClipData> Clips()
    {
        foreach (var (controller, _, closed, opened) in Props)
        {
            // The scale squashes to 0.85, bursts to 1.2 and dips to 0.95 before it rests at 1.
            var clip = new AnimationClipData { Name = controller + "-open", Length = Length };
            foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
                clip.Curves.Add(Curve("", axis, (0, 1), (0.15f, 0.85f), (0.3f, 1.2f), (0.5f, 0.95f), (Length, 1)));
            clip.Curves.Add(Curve("", AnimatedProperty.RotationZ, (0, 0), (0.15f, -6), (0.3f, 6), (0.5f, 0)));
            // The picture changes at 0.3 seconds, the same moment the scale peaks and the tilt
            // reaches 6, so moving one key means moving the others.
            clip.Sprites.Add(new ClipSpriteTrack { Path = "", Keys = [new SpriteKey(0, closed), new SpriteKey(0.3f, opened)] });
            yield return clip;
            // A single key is enough here, as the picture does not change.
            var rest = new AnimationClipData { Name = controller + "-closed", Length = 0.1f };
            rest.Sprites.Add(new ClipSpriteTrack { Path = "", Keys = [new SpriteKey(0, closed)] });
            yield return rest;
        }
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        foreach (var (controller, _, _, _) in Props)
            yield return new AnimatorControllerData
            {
                Name = controller,
                DefaultState = "Closed",
                States = [new AnimatorStateData { Name = "Closed", Clip = controller + "-closed" }, new AnimatorStateData { Name = Open, Clip = controller + "-open" }],
            };
    }
}
