namespace com.quarnix.content;

/// <summary>
/// The round's end in motion: the label pops in over the cards and shrinks away; each medal is stamped down from
/// above its place; the collect button bounces in.
/// </summary>
internal sealed class RoundOverMoves() : AnimationFile("gamecommongenericassets")
{
    public const string Label = "RoundOverLabel";
    public const string Stamps = "RoundOverStamps";
    public const string Collect = "BtCollectAll";
    public const string Hidden = "Hidden";

    private static readonly string[] labels = ["RoundOver", "DaubCheck", "PerfectDaub"];
    private static readonly string[] stampStates = ["DaubTint_In", "StampPower_In", "StampGoldenCard_In", "StampBalloon_In"];

    public static string BingoOf(string room) => "bingostamp-" + room;

    /// <summary>The states each room's bingo medal enters by: bought cards' and automatic cards' bingos.</summary>
    public static string[] BingoStates(string room) => room switch
    {
        "dede" => ["StampBingoDede_In", "StampAutoBingoDede_In"],
        "monkey" => ["StampBingoMonkey_In", "StampAutoBingoMonkey_In"],
        "bat" => ["StampBingoBat_In"],
        _ => ["StampAutoBingoPanda_In"],
    };

    public override IEnumerable<AnimationClipData> Clips()
    {
        foreach (var label in labels)
        {
            yield return LabelIn(label);
            yield return LabelOut(label);
        }
        yield return StampHidden("stamp-hidden");
        yield return StampIn("stamp-in");
        var collect = new AnimationClipData { Name = "collectall-in", Length = 0.45f };
        collect.Curves.Add(Curve("Body", AnimatedProperty.ScaleX, (0, 0.4f), (0.3f, 1.08f), (0.45f, 1)));
        collect.Curves.Add(Curve("Body", AnimatedProperty.ScaleY, (0, 0.4f), (0.3f, 1.08f), (0.45f, 1)));
        yield return collect;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = Label,
            DefaultState = Hidden,
            States = [new() { Name = Hidden }, .. labels.SelectMany(l => new AnimatorStateData[]
            {
                new() { Name = l + "_In", Clip = "roundover-label-" + l.ToLowerInvariant() + "-in" },
                new() { Name = l + "_Out", Clip = "roundover-label-" + l.ToLowerInvariant() + "-out" },
            })],
        };
        yield return new AnimatorControllerData
        {
            Name = Stamps,
            DefaultState = Hidden,
            States = [new() { Name = Hidden, Clip = "stamp-hidden" }, .. stampStates.Select(s => new AnimatorStateData { Name = s, Clip = "stamp-in" })],
        };
        yield return new AnimatorControllerData
        {
            Name = Collect,
            DefaultState = "BtCollectAll_In",
            States = [new() { Name = "BtCollectAll_In", Clip = "collectall-in" }],
        };
    }

    // Only this label is in: it grows from a little under its size past it, and settles.
    private static AnimationClipData LabelIn(string label)
    {
        var clip = new AnimationClipData { Name = "roundover-label-" + label.ToLowerInvariant() + "-in", Length = 0.5f };
        foreach (var other in labels)
            clip.Curves.Add(Curve(other, AnimatedProperty.Active, (0, other == label ? 1 : 0), (0.5f, other == label ? 1 : 0)));
        clip.Curves.Add(Curve(label, AnimatedProperty.ScaleX, (0, 0.6f), (0.3f, 1.08f), (0.5f, 1)));
        clip.Curves.Add(Curve(label, AnimatedProperty.ScaleY, (0, 0.6f), (0.3f, 1.08f), (0.5f, 1)));
        clip.Curves.Add(Curve(label, AnimatedProperty.RotationZ, (0, -6), (0.3f, 2), (0.5f, 0)));
        return clip;
    }

    private static AnimationClipData LabelOut(string label)
    {
        var clip = new AnimationClipData { Name = "roundover-label-" + label.ToLowerInvariant() + "-out", Length = 0.3f };
        // The other labels stay off: a state leaves what it does not animate at the template's values, where all show.
        foreach (var other in labels.Where(o => o != label))
            clip.Curves.Add(Curve(other, AnimatedProperty.Active, (0, 0), (0.3f, 0)));
        clip.Curves.Add(Curve(label, AnimatedProperty.ScaleX, (0, 1), (0.1f, 1.1f), (0.3f, 0)));
        clip.Curves.Add(Curve(label, AnimatedProperty.ScaleY, (0, 1), (0.1f, 1.1f), (0.3f, 0)));
        clip.Curves.Add(Curve(label, AnimatedProperty.Active, (0, 1), (0.29f, 1), (0.3f, 0)));
        return clip;
    }

    /// <summary>A medal waits unseen until it is stamped.</summary>
    public static AnimationClipData StampHidden(string name)
    {
        var clip = new AnimationClipData { Name = name, Length = 0.1f, Loop = true };
        clip.Curves.Add(Curve("Face", AnimatedProperty.Active, (0, 0), (0.1f, 0)));
        return clip;
    }

    /// <summary>Comes down from large and tilted, thumps on the page and settles.</summary>
    public static AnimationClipData StampIn(string name)
    {
        var clip = new AnimationClipData { Name = name, Length = 0.45f };
        clip.Curves.Add(Curve("Face", AnimatedProperty.Active, (0, 1), (0.45f, 1)));
        // Not so large that the page's band cuts it, and only a little tilted, so that it lands square in its place.
        // It settles at the size the medal's face is drawn at, which keeps the stamp inside its cell.
        const float k = RoundOverTemplates.FaceScale;
        clip.Curves.Add(Curve("Face", AnimatedProperty.ScaleX, (0, 1.4f * k), (0.2f, 0.92f * k), (0.32f, 1.04f * k), (0.45f, k)));
        clip.Curves.Add(Curve("Face", AnimatedProperty.ScaleY, (0, 1.4f * k), (0.2f, 0.92f * k), (0.32f, 1.04f * k), (0.45f, k)));
        clip.Curves.Add(Curve("Face", AnimatedProperty.RotationZ, (0, -7), (0.2f, 2), (0.45f, 0)));
        clip.Curves.Add(Curve("Face", AnimatedProperty.ColorA, (0, 0), (0.12f, 1), (0.45f, 1)));
        return clip;
    }
}

/// <summary>Each room's bingo medal enters as the shared medals do.</summary>
internal abstract class BingoStampMoves(string room) : AnimationFile(Rooms.All.Single(r => r.Room == room).Prefix + "genericassets")
{
    public override IEnumerable<AnimationClipData> Clips()
    {
        yield return RoundOverMoves.StampHidden(room + "-stamp-hidden");
        yield return RoundOverMoves.StampIn(room + "-stamp-in");
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = RoundOverMoves.BingoOf(room),
            DefaultState = RoundOverMoves.Hidden,
            States = [new() { Name = RoundOverMoves.Hidden, Clip = room + "-stamp-hidden" },
                .. RoundOverMoves.BingoStates(room).Select(s => new AnimatorStateData { Name = s, Clip = room + "-stamp-in" })],
        };
    }
}

internal sealed class DedeBingoStampMoves() : BingoStampMoves("dede");

internal sealed class BatBingoStampMoves() : BingoStampMoves("bat");

internal sealed class PandaBingoStampMoves() : BingoStampMoves("panda");

internal sealed class MonkeyBingoStampMoves() : BingoStampMoves("monkey");
