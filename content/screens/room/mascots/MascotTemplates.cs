/*
 * Turns each room mascot's cut puppet drawing into the node tree, with sprites, sounds and an
 * animator, that the room's template hands out. A room template takes its room's row from the
 * table and passes it to the tree builder, which lays down the named joints, places the drawing's
 * parts under them, then hangs the costume pieces and sounds. These steps share a table of joints
 * by path and one running drawing number, so their order decides where nodes sit and what covers
 * what. Points stay in drawing units from the drawing's origin and become local positions only
 * when a node is made.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// Where a room's mascot keeps its parts: the node that holds its body's material, the joints of its body, head and
/// dauber, the container of its head pieces and the names of its face parts there, and its own sounds.
/// </summary>
internal sealed record MascotBody(
    string Room, string Template, string Root, string Mesh, string BodyCtl, string HeadCtl, string HeadContainer, string DauberCtl,
    string Mouth, string? Eyes, string[] Sounds, string? StaffContainer = null, string? Captain = null, string? OddEyes = null);

/// <summary>The four mascots as flat puppets: the drawn parts hung in the node tree the game looks them up in.</summary>
internal static class MascotBodies
{
    /// <summary>
    /// Paths start just below the root node and leave its name out. The head container is named
    /// relative to the head joint, and the face parts relative to that container. A sound is
    /// written as path, colon, clip. Null eyes, as for dede, send the drawn eyes through the
    /// general branch of Place.
    /// </summary>
    public static readonly MascotBody[] All =
    [
        new("dede", DedeMascot.DEDE, "crab", "crab", "masterCtl/bodyCtl", "masterCtl/bodyCtl/shellCtl", "headcontainer", "masterCtl/bodyCtl/dauberCtl",
            "crabmouth", null, ["Sounds/OutfitIn:outfit_dede1", "Sounds/OutfitChange:outfit_dede2"],
            Captain: "masterCtl/bodyCtl/shellCtl/leftclawhelp/leftclawCtl/clawcontainer/Captain"),
        new("monkey", MonkeyMascot.MONKEY, "Monkey", "monkey", "masterCtl/bodyCtl", "masterCtl/bodyCtl/ripsCtl/ripsjoint/spinejoint/chestjoint/headjoint",
            "headcontainer", "masterCtl/dauberCtl", "mouth", "eyes", ["Outfit1:outfit_monkey1"]),
        new("bat", BatMascot.BAT, "Bat", "bat", "masterCtl/bodyCtl", "masterCtl/bodyCtl/headCtl/headjoint", "headcontainer", "dauberCtl",
            "batmouth", "bateyes", ["Outfit1:outfit_bat1", "Outfit2:outfit_bat2"], OddEyes: "batbateyes"),
        new("panda", PandaMascot.PANDA, "redpanda", "redpanda", "masterCtl/bodyCtl", "masterCtl/bodyCtl/headCtl", "HeadContainer", "masterCtl/dauberCtl",
            "RedpandaMouth", "RedpandaEyes", ["Outfit1:outfit_panda1", "Outfit2:outfit_panda2", "Touch1:touch_panda1"],
            StaffContainer: "masterCtl/staffhandleCtl/StaffCtl/StaffContainer"),
    ];

    public static MascotBody Of(string room) => All.Single(b => b.Room == room);

    /// <summary>
    /// Wardrobes and rigs are looked up by mascot, not by room: the panda room's wardrobe, for one,
    /// is filed under red-panda.
    /// </summary>
    public static string Mascot(string room) => Rooms.All.Single(r => r.Room == room).Mascot;
}

/// <summary>Builds one mascot's tree from its cut puppet.</summary>
internal sealed class MascotTree
{
    private readonly MascotBody body;
    private readonly MascotWear.Wardrobe wardrobe;
    private readonly Node root;
    /// <summary>
    /// The point kept with each node is absolute in the drawing, so a local position is the
    /// difference of two points, however deep the nodes lie.
    /// </summary>
    private readonly Dictionary<string, (Node Node, Vector2 At)> joints = [];
    /// <summary>
    /// The next sorting order; a higher number is drawn in front.
    /// </summary>
    private int order;

    private MascotTree(MascotBody body)
    {
        this.body = body;
        wardrobe = MascotWear.Of(MascotBodies.Mascot(body.Room));
        root = Node.Plain(body.Root);
        // The empty path must be known from the start: Joint asks Ensure for it as the parent of a
        // one-step path, and without this entry the two would call each other without end.
        joints[""] = (root, Vector2.Zero);
    }

    public static Node Build(MascotBody body, string controller) => new MascotTree(body).Make(controller);

    private Node Make(string controller)
    {
        var rig = ArtIndex.Rig(wardrobe.Mascot);
        // The joints come before the parts because the first call for a path fixes its point. Were
        // a part or sound to reach one of these paths first, Ensure would set the joint at its
        // parent's point and later calls would not move it.
        Joint(body.BodyCtl, Absolute(rig, "body"));
        Joint(body.HeadCtl, Absolute(rig, "head"));
        Joint(body.HeadCtl + "/" + body.HeadContainer, Absolute(rig, "head"));
        Joint(body.DauberCtl, Absolute(rig, "dauber"));
        if (body.StaffContainer is { } staff)
            Joint(staff, Absolute(rig, "staff"));
        foreach (var part in rig.Children)
            Place(part, Vector2.Zero, body.BodyCtl);
        Wear(rig);
        foreach (var sound in body.Sounds)
        {
            // "Sounds/OutfitIn:outfit_dede1" gives the node OutfitIn under Sounds, playing
            // outfit_dede1.
            var (path, clip) = (sound.Split(':')[0], sound.Split(':')[1]);
            Joint(path, Vector2.Zero).With<AudioChannel>(a => a.Set(x => x.Clip, Refs.Sound(clip)));
        }
        return root.With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(controller)));
    }

    // A rig part, by where it belongs in the room's tree; the drawing order stays the drawing's.
    private void Place(RigNode part, Vector2 parentAt, string parent)
    {
        var at = parentAt + part.Position;
        switch (part.Name)
        {
            case "shadow":
                Sprite(Joint(body.Mesh, Vector2.Zero), part);
                return;
            // The parent is the body joint only for the rig's top-level parts, since deeper calls
            // pass the head joint or a longer path; a head nested in another part is placed as an
            // ordinary one.
            case "head" when parent == body.BodyCtl:
                if (part.Sprite is not null)
                    Sprite(Child(body.HeadCtl, "headshape", at), part);
                foreach (var child in part.Children)
                    Place(child, at, body.HeadCtl);
                return;
            case "mouth":
                Hang(part, at, body.HeadCtl + "/" + body.HeadContainer + "/" + body.Mouth);
                return;
            case "eyes" when body.Eyes is { } eyes:
                Hang(part, at, body.HeadCtl + "/" + body.HeadContainer + "/" + eyes);
                // The odd eyes are a second copy at the same point, hidden at the start and
                // numbered after the normal pair.
                if (body.OddEyes is { } odd)
                    Hang(part, at, body.HeadCtl + "/" + body.HeadContainer + "/" + odd, inactive: true, tint: true);
                return;
            case "hat":
                // The drawn hat only marks a spot: Wear reads its point for the head pieces, and
                // no node is made for it.
                return;
            case "dauber":
                Sprite(Child(body.DauberCtl, "Dauber1", at), part);
                // The ring sits 26 units above the dauber's point and the dot 6 below it; both
                // take the numbers right after the dauber, so later parts still cover them.
                Mark(Child(body.DauberCtl, "Dauber2", at + new Vector2(0, 26)), "dauber-ring");
                Mark(Child(body.DauberCtl, "Dauber3", at + new Vector2(0, -6)), "dauber-dot");
                return;
            case "staff" when body.StaffContainer is { } staff:
                Sprite(Child(staff, "staff", at), part);
                return;
        }
        var node = Child(parent, part.Name, at).Active(part.Active);
        if (part.Sprite is not null)
            Sprite(node, part);
        var path = parent + "/" + part.Name;
        // Child does not record its node, so it is entered here for the part's own children to
        // find. A later sibling of the same name replaces the entry, but by then the earlier one's
        // children are already placed.
        joints[path] = (node, at);
        foreach (var child in part.Children)
            Place(child, at, path);
    }

    // The head pieces (one per costume that has one) at the hat's spot, the staffs, the captain's shield.
    private void Wear(RigNode rig)
    {
        var hat = Absolute(rig, "hat");
        var container = body.HeadCtl + "/" + body.HeadContainer;
        // An empty name is a costume without a head piece, and costumes may share a piece, so each
        // name gets one node, hidden at the start.
        foreach (var piece in wardrobe.Tables.HeadMembers.Where(p => p.Length > 0).Distinct())
            Piece(Child(container, piece, hat).Active(false), piece);
        if (body.StaffContainer is { } staff && wardrobe.Tables.StaffMembers is { } staffs)
        {
            var tip = Absolute(rig, "staff") + new Vector2(0, 60);
            // The piece named "staff" is skipped because Place has already hung the drawn staff
            // under that name.
            foreach (var piece in staffs.Where(p => p != "staff").Distinct())
                Piece(Child(staff, piece, tip).Active(false), piece);
        }
        if (body.Captain is { } captain)
        {
            var claw = Absolute(rig, "claw-left");
            Piece(Joint(captain, claw + new Vector2(-20, 30)).Active(false), "captain");
        }
    }

    private void Mark(Node node, string piece) =>
        node.With<SpriteRenderer>(r => r.Set(x => x.Sprite, Refs.Sprite(MascotWear.PieceSprite(wardrobe.Mascot, piece))).Set(x => x.SortingOrder, order++));

    /// <summary>
    /// The added 1000 lifts worn pieces above the drawn parts, as long as those number fewer than a
    /// thousand.
    /// </summary>
    private void Piece(Node node, string piece) =>
        node.With<SpriteRenderer>(r => r.Set(x => x.Sprite, Refs.Sprite(MascotWear.PieceSprite(wardrobe.Mascot, piece))).Set(x => x.SortingOrder, 1000 + order++));

    // A part with its children under another node; the bat's odd eyes glow red.
    private void Hang(RigNode part, Vector2 at, string path, bool inactive = false, bool tint = false)
    {
        var node = Joint(path, at).Active(!inactive && part.Active);
        if (part.Sprite is not null)
            Sprite(node, part, tint);
        foreach (var child in part.Children)
        {
            // Only direct children are carried over; anything nested deeper in a face part gets no
            // node.
            var c = Child(path, child.Name, at + child.Position).Active(child.Active);
            if (child.Sprite is not null)
                Sprite(c, child, tint);
        }
    }

    private void Sprite(Node node, RigNode part, bool tint = false)
    {
        var sortingOrder = order++;
        node.With<SpriteRenderer>(r =>
        {
            r.Set(x => x.Sprite, Refs.Sprite(part.Sprite!)).Set(x => x.SortingOrder, sortingOrder);
            if (tint)
                r.Set(x => x.Color, new Color(1f, 0.55f, 0.55f, 1f));
        });
    }

    // A node under a joint, placed at a point of the drawing.
    private Node Child(string parent, string name, Vector2 at)
    {
        // Adds a new node on every call, even for a repeated name. With the parent at (10, 40), a
        // point of (10, 66) becomes (0, 26) divided by the units per world.
        var (node, parentAt) = Ensure(parent);
        var child = Node.Plain(name).Position((at.X - parentAt.X) / Art.UnitsPerWorld, (at.Y - parentAt.Y) / Art.UnitsPerWorld);
        node.Add(child);
        return child;
    }

    // A joint of the tree at a point of the drawing; the joints on the way to it sit where their parent does.
    private Node Joint(string path, Vector2 at)
    {
        // A known path returns its node unmoved and the point passed in is ignored.
        if (joints.TryGetValue(path, out var known))
            return known.Node;
        var slash = path.LastIndexOf('/');
        var parent = slash < 0 ? "" : path[..slash];
        var (parentNode, parentAt) = Ensure(parent);
        var node = Node.Plain(path[(slash + 1)..]).Position((at.X - parentAt.X) / Art.UnitsPerWorld, (at.Y - parentAt.Y) / Art.UnitsPerWorld);
        parentNode.Add(node);
        joints[path] = (node, at);
        return node;
    }

    private (Node Node, Vector2 At) Ensure(string path)
    {
        if (joints.TryGetValue(path, out var known))
            return known;
        var slash = path.LastIndexOf('/');
        // Missing ancestors are made from the top down, each at its parent's point and so at local
        // zero. The monkey's ripsCtl to chestjoint thus all sit on the body joint, and only
        // headjoint moves off to the head.
        var parentAt = slash < 0 ? Vector2.Zero : Ensure(path[..slash]).At;
        Joint(path, parentAt);
        return joints[path];
    }

    private static Vector2 Absolute(RigNode rig, string name)
    {
        static Vector2? Find(RigNode node, string name, Vector2 at)
        {
            foreach (var child in node.Children)
            {
                // Offsets add up on the way down: a part at (0, 50) with a child at (5, 30) puts
                // the child at (5, 80). The rig's own position is left out, as it is in Place, so
                // both agree. The first match in depth-first order wins.
                var here = at + child.Position;
                if (child.Name == name)
                    return here;
                if (Find(child, name, here) is { } found)
                    return found;
            }
            return null;
        }
        // Every rig therefore needs a body, head, dauber and hat, plus a staff or left claw where
        // the table row names a staff container or captain.
        return Find(rig, name, Vector2.Zero) ?? throw new ContentException($"The puppet '{rig.Name}' has no part '{name}'.");
    }
}

/// <summary>Each room's mascot template, in the room's own bundle.</summary>
internal abstract class RoomMascotTemplates(string room) : TemplateFile(Rooms.All.Single(r => r.Room == room).Prefix + "genericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        var body = MascotBodies.Of(room);
        yield return (body.Template, MascotTree.Build(body, MascotMoves.ControllerOf(room)));
    }
}

/// <summary>
/// The room name must match one entry in the room list, checked on construction, and one in the
/// bodies table, checked when the templates are enumerated.
/// </summary>
internal sealed class DedeMascotTemplates() : RoomMascotTemplates("dede");

internal sealed class BatMascotTemplates() : RoomMascotTemplates("bat");

internal sealed class PandaMascotTemplates() : RoomMascotTemplates("panda");

internal sealed class MonkeyMascotTemplates() : RoomMascotTemplates("monkey");
