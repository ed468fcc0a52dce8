/*
 * Builds the lobby's islands as node trees from the art's rigs, together with the clips and
 * controllers that move them. The table in LobbyIslands.All drives both halves: each entry becomes
 * one template, one mascot clip and one mascot controller. The halves meet only through strings:
 * an Animator finds its controller by name, a state finds its clip by name, and a curve finds its
 * node by a path of node names below the Animator. A renamed node, rig part or clip therefore has
 * to change on both sides.
 */
namespace com.quarnix.content;

/// <summary>
/// The islands of the lobby's carousel as interface puppets: the island and its mascot, one image per moving part, so
/// that they scale and fade with their page.
/// </summary>
internal static class LobbyIslands
{
    public const string IslandController = "LobbyIsland";
    public const string Idle = "Idle";
    public const string Lock = "Lock";

    // A mascot's feet stand on the island's spot at this scale.
    private const float MascotScale = 0.6f;

    /// <summary>The island templates the lobby asks for, with their mascots.</summary>
    public static readonly (string Template, string Mascot)[] All =
        [("CrabIsland", "crab"), ("BatIsland", "bat"), ("RedPandaIsland", "red-panda"), ("MonkeyIsland", "monkey")];

    /// <summary>
    /// Island and LobbyMoves.Controllers both take the name from here, so that reference and
    /// controller agree: "bat" gives "lobby-bat".
    /// </summary>
    public static string MascotController(string mascot) => "lobby-" + mascot;

    /// <summary>
    /// Two Animators are nested: the outer one on Island moves everything, mascot included, while
    /// the one on Mascot plays only that mascot's clip. Both nodes have no size, so their rigs hang
    /// from a single point.
    /// </summary>
    public static Node Island(string template, string mascot) =>
        Node.Ui(template).Size(0, 0)
            .Add(Node.Ui("Island").Size(0, 0)
                .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(IslandController)))
                .Add(
                    Part(ArtIndex.Rig("island-" + mascot), new Vector2(0.5f, 0.5f)),
                    Node.Ui("Mascot").Size(0, 0).Scale(MascotScale)
                        .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(MascotController(mascot))))
                        .Add(Part(ArtIndex.Rig(mascot), new Vector2(0.5f, 0.5f)))));

    /// <summary>A puppet part placed at its joint on its parent's pivot, with its sprite about its own pivot.</summary>
    public static Node Part(RigNode rig, Vector2 parentPivot)
    {
        // A joint without a sprite has no size and a centred pivot, and serves only to carry its
        // children.
        var size = rig.Sprite is { } s ? ArtIndex.Size(s) : Vector2.Zero;
        var pivot = rig.Sprite is { } p ? ArtIndex.Pivot(p) : new Vector2(0.5f, 0.5f);
        // Both anchors lie on the parent's pivot, so the rig's position counts from the parent's
        // joint and not from the middle of its picture.
        var node = Node.Ui(rig.Name).Anchors(parentPivot.X, parentPivot.Y, parentPivot.X, parentPivot.Y)
            .Pivot(pivot.X, pivot.Y).Size(size.X, size.Y).At(rig.Position.X, rig.Position.Y).Active(rig.Active);
        // The parts take no touches; the page's own Touch node does.
        if (rig.Sprite is { } sprite)
            node.With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.RaycastTarget, false));
        // Children hang from this part's own pivot, not from the one it was given.
        foreach (var child in rig.Children)
            node.Add(Part(child, pivot));
        return node;
    }
}

internal sealed class LobbyIslandTemplates() : TemplateFile("lobbygenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates() =>
        LobbyIslands.All.Select(i => (i.Template, LobbyIslands.Island(i.Template, i.Mascot)));
}

/// <summary>The islands float and their mascots breathe and blink; a shut room's island greys.</summary>
internal sealed class LobbyMoves() : AnimationFile("lobbygenericassets")
{
    private const float IslandCycle = 3.2f;
    private const float IslandBob = 9;
    private const float MascotCycle = 2.4f;
    private const float MascotBob = 5;

    public override IEnumerable<AnimationClipData> Clips()
    {
        var idle = new AnimationClipData { Name = "lobby-island-idle", Length = IslandCycle, Loop = true };
        // The empty path is the node with the Animator. First and last keys are equal, so the loop
        // closes without a jump: 0, 9 at 1.6, 0 at 3.2.
        idle.Curves.Add(Curve("", AnimatedProperty.PositionY, (0, 0), (IslandCycle / 2, IslandBob), (IslandCycle, 0)));
        idle.Curves.Add(Curve("", AnimatedProperty.RotationZ, (0, -0.8f), (IslandCycle / 2, 0.8f), (IslandCycle, -0.8f)));
        yield return idle;
        var locked = new AnimationClipData { Name = "lobby-island-lock", Length = 0.3f, Loop = false };
        foreach (var channel in new[] { AnimatedProperty.ColorR, AnimatedProperty.ColorG, AnimatedProperty.ColorB })
            locked.Curves.Add(Curve("Mascot", channel, (0, 1), (0.3f, 0.45f)));
        yield return locked;
        foreach (var (_, mascot) in LobbyIslands.All)
            yield return MascotIdle(mascot);
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = LobbyIslands.IslandController,
            DefaultState = LobbyIslands.Idle,
            States =
            [
                new AnimatorStateData { Name = LobbyIslands.Idle, Clip = "lobby-island-idle" },
                new AnimatorStateData { Name = LobbyIslands.Lock, Clip = "lobby-island-lock" },
            ],
        };
        // The clip name is put together here and again in MascotIdle; the two must stay the same.
        foreach (var (_, mascot) in LobbyIslands.All)
            yield return Looping(LobbyIslands.MascotController(mascot), LobbyIslands.Idle, "lobby-" + mascot + "-idle");
    }

    // The mascot's idle of the rooms, in canvas units: the puppet's root is the clip's root's only child.
    private static AnimationClipData MascotIdle(string mascot)
    {
        var rig = ArtIndex.Rig(mascot);
        var root = rig.Name;
        var clip = new AnimationClipData { Name = "lobby-" + mascot + "-idle", Length = MascotCycle, Loop = true };
        clip.Curves.Add(Curve(root, AnimatedProperty.PositionY, (0, 0), (MascotCycle / 2, MascotBob), (MascotCycle, 0)));
        // PathOf gives null for a part the rig lacks, and its curves are then left out.
        if (MascotMoves.PathOf(rig, "body") is { } body)
        {
            clip.Curves.Add(Curve(root + "/" + body, AnimatedProperty.ScaleY, (0, 1), (MascotCycle / 2, 1.025f), (MascotCycle, 1)));
            clip.Curves.Add(Curve(root + "/" + body, AnimatedProperty.ScaleX, (0, 1), (MascotCycle / 2, 0.99f), (MascotCycle, 1)));
        }
        if (MascotMoves.PathOf(rig, "head") is { } head)
            clip.Curves.Add(Curve(root + "/" + head, AnimatedProperty.RotationZ, (0, -2), (MascotCycle / 2, 2), (MascotCycle, -2)));
        // Both eye parts are needed, since one is shown exactly while the other is hidden.
        if (MascotMoves.PathOf(rig, "eyes-open") is { } open && MascotMoves.PathOf(rig, "eyes-shut") is { } shut)
        {
            // The blink starts at 2.05 and ends at 2.17. Keys 0.001 apart turn each change into a
            // step: open eyes hold 1 until 2.049 and are 0 from 2.05.
            const float blink = MascotCycle - 0.35f;
            clip.Curves.Add(Curve(root + "/" + open, AnimatedProperty.Active, (0, 1), (blink - 0.001f, 1), (blink, 0), (blink + 0.12f, 0), (blink + 0.121f, 1), (MascotCycle, 1)));
            clip.Curves.Add(Curve(root + "/" + shut, AnimatedProperty.Active, (0, 0), (blink - 0.001f, 0), (blink, 1), (blink + 0.12f, 1), (blink + 0.121f, 0), (MascotCycle, 0)));
        }
        return clip;
    }
}
