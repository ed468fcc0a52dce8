/*
 * Makes three entrance clips from one shared recipe and spreads them over two controllers. The
 * item card's controller has a plain state, its default, and a balloon state that also rises from
 * below; the collection's has a single state. States refer to clips by name, so a clip renamed in
 * Clips must be renamed in Controllers too.
 */
namespace com.quarnix.content;

/// <summary>The entrances of the won item's card and of a completed collection: they grow in past their size and settle.</summary>
internal sealed class WearableMoves() : AnimationFile("commongenericassets")
{
    public const string PopWin = "PopWin";
    public const string Collection = "WearCollection";

    private const float Length = 0.45f;

    /// <summary>
    /// The scale overshoots to 1.08 at about 0.29 seconds, 0.65 of the length, and is back at 1 by
    /// the end.
    /// </summary>
    private static AnimationClipData Grow(string name, float fromY)
    {
        var clip = new AnimationClipData { Name = name, Length = Length };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            clip.Curves.Add(Curve("", axis, (0, 0.4f), (Length * 0.65f, 1.08f), (Length, 1)));
        // A start of 0 adds no position curve, so the clip leaves the height alone. From -260 the
        // card rises to 12 just as the scale peaks, then drops to 0.
        if (fromY != 0)
            clip.Curves.Add(Curve("", AnimatedProperty.PositionY, (0, fromY), (Length * 0.65f, 12), (Length, 0)));
        // Turns the part at the path Glow, not the whole card, so that part must keep its name.
        clip.Curves.Add(Curve("Glow", AnimatedProperty.RotationZ, (0, -40), (Length, 0)));
        return clip;
    }

    public override IEnumerable<AnimationClipData> Clips()
    {
        yield return Grow("popwin-in", 0);
        yield return Grow("popwin-balloon-in", -260);
        yield return Grow("wearcollection-in", 0);
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = PopWin,
            DefaultState = "PopWin_In",
            States = [new AnimatorStateData { Name = "PopWin_In", Clip = "popwin-in" }, new AnimatorStateData { Name = "PopWinBalloon_In", Clip = "popwin-balloon-in" }],
        };
        yield return new AnimatorControllerData
        {
            Name = Collection,
            DefaultState = "PopWShop_In",
            States = [new AnimatorStateData { Name = "PopWShop_In", Clip = "wearcollection-in" }],
        };
    }
}
