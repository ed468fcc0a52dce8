namespace com.quarnix.content;

/// <summary>
/// A mascot's idle: it bobs, breathes, tilts its head and blinks. The paths are found in the puppet, so the four
/// mascots share this code and differ by their drawings.
/// </summary>
internal abstract class MascotMoves(string room) : AnimationFile(Rooms.All.Single(r => r.Room == room).Prefix + "genericassets")
{
    public const string Idle = "Idle";

    // Seconds of one idle cycle; the blink falls near its end.
    private const float Cycle = 2.4f;

    private string Mascot => Rooms.All.Single(r => r.Room == room).Mascot;

    public static string ClipName(string mascot) => mascot + "-idle";

    public override IEnumerable<AnimationClipData> Clips()
    {
        var rig = ArtIndex.Rig(Mascot);
        var clip = new AnimationClipData { Name = ClipName(Mascot), Length = Cycle, Loop = true };
        clip.Curves.Add(Curve("", AnimatedProperty.PositionY, (0, 0), (Cycle / 2, 0.04f), (Cycle, 0)));
        if (PathOf(rig, "body") is { } body)
        {
            clip.Curves.Add(Curve(body, AnimatedProperty.ScaleY, (0, 1), (Cycle / 2, 1.025f), (Cycle, 1)));
            clip.Curves.Add(Curve(body, AnimatedProperty.ScaleX, (0, 1), (Cycle / 2, 0.99f), (Cycle, 1)));
        }
        if (PathOf(rig, "head") is { } head)
            clip.Curves.Add(Curve(head, AnimatedProperty.RotationZ, (0, -2), (Cycle / 2, 2), (Cycle, -2)));
        if (PathOf(rig, "eyes-open") is { } open && PathOf(rig, "eyes-shut") is { } shut)
        {
            const float blink = Cycle - 0.35f;
            clip.Curves.Add(Curve(open, AnimatedProperty.Active, (0, 1), (blink - 0.001f, 1), (blink, 0), (blink + 0.12f, 0), (blink + 0.121f, 1), (Cycle, 1)));
            clip.Curves.Add(Curve(shut, AnimatedProperty.Active, (0, 0), (blink - 0.001f, 0), (blink, 1), (blink + 0.12f, 1), (blink + 0.121f, 0), (Cycle, 0)));
        }
        yield return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return Looping(Mascot, Idle, ClipName(Mascot));
    }

    /// <summary>The slash path from the puppet's root to its part of that name, or null.</summary>
    public static string? PathOf(RigNode node, string part, string path = "")
    {
        foreach (var child in node.Children)
        {
            var here = path.Length == 0 ? child.Name : path + "/" + child.Name;
            if (child.Name == part)
                return here;
            if (PathOf(child, part, here) is { } found)
                return found;
        }
        return null;
    }
}

internal sealed class DedeMoves() : MascotMoves("dede");

internal sealed class BatMoves() : MascotMoves("bat");

internal sealed class PandaMoves() : MascotMoves("panda");

internal sealed class MonkeyMoves() : MascotMoves("monkey");
