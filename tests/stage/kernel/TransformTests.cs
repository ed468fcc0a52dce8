/*
 * Checks the geometry and tree rules of transforms and rectangles: mapping between local and
 * world, reparenting, sibling order, path lookup, anchors and change notices. Tests build a small
 * tree, edit it and compare with values worked out by hand, through Near where float rounding
 * matters. World values depend on the ancestors, so several tests edit a parent after reading its
 * child, which would expose a stale result. Watcher components count notices, so a missing or
 * repeated one shows.
 */
namespace com.quarnix.stage.tests.kernel;

public sealed class TransformTests : StageTest
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not the difference per axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_place_composes_scale_rotation_and_translation_of_every_parent()
    {
        var a = new SceneObject("A").Transform;
        a.LocalPosition = new Vector3(10, 0, 0);
        a.LocalEulerAngles = new Vector3(0, 0, 90);
        a.LocalScale = new Vector3(2, 2, 1);
        var b = a.SceneObject.AddChild("B").Transform;
        // Going out to the world, (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2,
        // 0) and moved to (10, 2, 0).
        b.LocalPosition = new Vector3(1, 0, 0);

        // z turns counter-clockwise: the child's +x points up in the world.
        Near(new Vector3(10, 2, 0), b.Position);
        Near(new Vector3(0, 0, 90), b.EulerAngles);
        // A node's own position maps back to its local origin, so the sum is UnitX alone.
        Near(new Vector3(1, 0, 0), b.InverseTransformPoint(b.Position) + Vector3.UnitX);
        Near(new Vector3(1, 0, 0), a.InverseTransformPoint(b.Position));

        // The setter works backwards through the parent: minus (10, 0, 0) gives (0, 4, 0), turned
        // back (4, 0, 0), divided by the scale (2, 0, 0).
        b.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), b.LocalPosition);

        // Moving the parent moves the child.
        a.LocalPosition = Vector3.Zero;
        Near(new Vector3(0, 4, 0), b.Position);
    }

    [Fact]
    public void Mapping_back_from_the_world_follows_every_move_whenever_it_is_asked()
    {
        var top = new SceneObject("Top").Transform;
        var mid = top.SceneObject.AddChild("Mid").Transform;
        var leaf = mid.SceneObject.AddChild("Leaf").Transform;
        mid.LocalPosition = new Vector3(1, 2, 3);
        mid.LocalEulerAngles = new Vector3(10, 20, 30);
        leaf.LocalPosition = new Vector3(-4, 5, 6);
        leaf.LocalScale = new Vector3(2, 3, 0.5f);
        var point = new Vector3(7, -8, 9);

        // Compares with a direct inversion of the leaf's world matrix, then maps the point there
        // and back. No scale in this test is zero, so the inversion succeeds.
        void Check()
        {
            Assert.True(Matrix4x4.Invert(leaf.LocalToWorld, out var expected));
            Near(Vector3.Transform(point, expected), leaf.InverseTransformPoint(point), 1e-3f);
            Near(point, leaf.TransformPoint(leaf.InverseTransformPoint(point)), 1e-3f);
        }

        // Placed and read forwards only, then an ancestor moves before the way back is first asked for.
        _ = leaf.Position;
        top.LocalPosition = new Vector3(20, 0, 0);
        top.LocalEulerAngles = new Vector3(0, 0, 90);
        Check();
        // The way back was made; the middle node turns and scales, and the leaf moves itself.
        mid.LocalScale = new Vector3(0.5f, 2, 1);
        Check();
        leaf.LocalPosition = Vector3.Zero;
        // Asks for the middle node's inverse but not the leaf's, then scales the top. The leaf
        // must still take in both its own move and the change two levels up.
        _ = mid.WorldToLocal;
        top.LocalScale = new Vector3(3, 3, 3);
        Check();
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_or_the_local_one()
    {
        var p = new SceneObject("P").Transform;
        p.LocalPosition = new Vector3(5, 5, 0);
        p.LocalScale = new Vector3(2, 2, 2);
        var c = new SceneObject("C").Transform;
        c.LocalPosition = new Vector3(7, 9, 0);

        c.SetParent(p, true);
        Near(new Vector3(7, 9, 0), c.Position);
        // (7 - 5) / 2 = 1 and (9 - 5) / 2 = 2. The local scale halves to cancel the parent's 2.
        Near(new Vector3(1, 2, 0), c.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 0.5f), c.LocalScale);

        // With false the local values stay, so (1, 2, 0) becomes the world position once there is
        // no parent.
        c.SetParent(null, false);
        Near(new Vector3(1, 2, 0), c.Position);
        Assert.Contains(c.SceneObject, Scenes.Active.Roots);

        // The same local values under the parent give 1 * 2 + 5 = 7 and 2 * 2 + 5 = 9.
        c.SetParent(p, false);
        Near(new Vector3(7, 9, 0), c.Position);
        Assert.DoesNotContain(c.SceneObject, Scenes.Active.Roots);
    }

    [Fact]
    public void A_node_cannot_go_under_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = a.AddChild("B");
        // Obeying would close a loop of A and B with no root. The call logs an error and leaves
        // the tree as it was, without throwing.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Contains(Logged, l => l.Kind == LogKind.Error);
    }

    [Fact]
    public void Euler_angles_survive_a_round_trip_and_rotations_past_360_wrap()
    {
        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(80, 200, 300), new Vector3(0, 0, 450) })
        {
            var q = Angles.FromEuler(e);
            var back = Angles.FromEuler(Angles.ToEuler(q));
            // Compares rotations and not angles, since different triples can describe one
            // rotation. The absolute value is needed because q and -q are the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{e} came back as {Angles.ToEuler(q)}");
        }
        Near(new Vector3(0, 0, 90), Angles.ToEuler(Angles.FromEuler(0, 0, 450)));
    }

    [Fact]
    public void A_node_flattened_to_zero_or_mirrored_still_maps_points_both_ways()
    {
        var t = new SceneObject("Flat").Transform;
        t.LocalPosition = new Vector3(3, 4, 0);
        t.LocalScale = new Vector3(-2, 1, 0);
        // Scaling gives (-2, 1, 0), and adding the position gives (1, 5, 0).
        var world = t.TransformPoint(new Vector3(1, 1, 5));
        Near(new Vector3(1, 5, 0), world);
        // A zero scale makes the matrix singular, so a plain inversion would fail. x is (1 - 3) /
        // -2 = 1 and y is 5 - 4 = 1; the flattened z is lost and comes back as 0, not 5.
        var local = t.InverseTransformPoint(world);
        Near(new Vector3(1, 1, 0), local);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_finding_by_path_sees_inactive_children_and_any_character()
    {
        var root = new SceneObject("Root");
        // This name contains the path separator, and "a" gets a child "b" below, so "a/b" fits two
        // nodes.
        var a = root.AddChild("a/b");
        var plainA = root.AddChild("a");
        var deep = plainA.AddChild("b");
        var hidden = deep.AddChild("Hidden Ünïcode ✓");
        hidden.SetActive(false);
        root.AddChild("c");

        // The child whose whole name is "a/b" wins over the path through "a" to "b".
        Assert.Same(a.Transform, root.Transform.Find("a/b"));
        // The child named "a/b" has no children, so the lookup must go on to the path through "a"
        // and "b". The inactive target is found too.
        Assert.Same(hidden.Transform, root.Transform.Find("a/b/Hidden Ünïcode ✓"));
        Assert.Null(root.Transform.Find("a/x"));

        root.Transform.GetChild(2).SetAsFirstSibling();
        Assert.Equal(["c", "a/b", "a"], root.Transform.Children.Select(t => t.SceneObject.Name));
        plainA.Transform.SiblingIndex = 0;
        Assert.Equal(0, plainA.Transform.SiblingIndex);
        Assert.Same(root.Transform, hidden.Transform.Root);
        Assert.True(hidden.Transform.IsChildOf(plainA.Transform));
    }

    [Fact]
    public void A_rectangle_follows_its_anchors_pivot_offsets_and_its_parents_rectangle()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).RectTransform!;
        canvas.SizeDelta = new Vector2(640, 1300);
        var panel = canvas.SceneObject.AddChild("Panel", rect: true).RectTransform!;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);
        // Anchors from 0 to 1 stretch the panel over the canvas and the offsets shrink it: 640 -
        // 10 - 30 = 600 and 1300 - 20 - 40 = 1240. The rectangle is measured from the central
        // pivot, so it starts at -300, -620.
        Assert.Equal(new RectF(-300, -620, 600, 1240), panel.Rect);
        Near(new Vector2(-10, -10), panel.AnchoredPosition);

        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);
        // Corner 0 is bottom left, -320 + 10 and -650 + 20; corner 2 is top right, 320 - 30 and
        // 650 - 40.
        Near(new Vector3(-310, -630, 0), corners[0]);
        Near(new Vector3(290, 610, 0), corners[2]);

        var badge = panel.SceneObject.AddChild("Badge", rect: true).RectTransform!;
        badge.Pivot = new Vector2(1, 1);
        // The inset runs from the parent's edge to the same edge of the badge, and the size
        // extends inwards. From the right, 290 - 8 is the near edge and 290 - 8 - 40 the far one.
        badge.SetInsetAndSizeFromParentEdge(Edge.Top, 5, 50);
        badge.SetInsetAndSizeFromParentEdge(Edge.Right, 8, 40);
        badge.GetWorldCorners(corners);
        Near(new Vector3(290 - 8, 610 - 5, 0), corners[2]);
        Near(new Vector3(290 - 48, 610 - 55, 0), corners[0]);

        // Anchors outside 0..1 and a parent that grows.
        var wide = panel.SceneObject.AddChild("Wide", rect: true).RectTransform!;
        wide.AnchorMin = new Vector2(-0.5f, 0);
        wide.AnchorMax = new Vector2(1.5f, 0);
        wide.SizeDelta = new Vector2(0, 10);
        // The anchors span 1.5 - (-0.5) = 2 parent widths, so 2 * 600. When the canvas grows by
        // 100 the panel is 700 wide and this becomes 1400.
        Assert.Equal(1200f, wide.Rect.Width);
        canvas.SizeDelta = new Vector2(740, 1300);
        Assert.Equal(1400f, wide.Rect.Width);
        wide.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        Assert.Equal(100f, wide.Rect.Width);
        // The anchors stay, so the delta makes up the difference: 100 - 1400.
        Assert.Equal(-1300f, wide.SizeDelta.X);
        // The panel's right edge is now 370 - 30 = 340, and the badge keeps its inset from it.
        badge.GetWorldCorners(corners);
        Near(new Vector3(340 - 8, 610 - 5, 0), corners[2]);
    }

    private sealed class SizeWatcher : Component
    {
        public int Changes;

        protected override void OnRectSizeChanged() => Changes++;
    }

    [Fact]
    public void A_size_change_is_told_to_the_node_and_to_stretched_children_only()
    {
        var parent = new SceneObject("P", typeof(RectTransform));
        var pw = parent.AddComponent<SizeWatcher>();
        var stretched = parent.AddChild("S", rect: true);
        stretched.RectTransform!.AnchorMax = Vector2.One;
        stretched.RectTransform.AnchorMin = Vector2.Zero;
        // Added after the anchors are set, so those edits are not counted.
        var sw = stretched.AddComponent<SizeWatcher>();
        var fixedChild = parent.AddChild("F", rect: true);
        var fw = fixedChild.AddComponent<SizeWatcher>();
        parent.RectTransform!.SizeDelta = new Vector2(300, 200);
        // Assigning the size it already has raises no notice.
        parent.RectTransform.SizeDelta = new Vector2(300, 200);
        // The fixed child's anchors coincide, so its size does not depend on the parent's and its
        // count stays 0.
        Assert.Equal((1, 1, 0), (pw.Changes, sw.Changes, fw.Changes));
    }

    [Fact]
    public void A_plain_object_becomes_an_interface_node_keeping_its_children_and_components()
    {
        var o = new SceneObject("O");
        var child = o.AddChild("Child");
        var watcher = o.AddComponent<SizeWatcher>();
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The object gets a different transform, so o.Transform has to be read again afterwards.
        // Child links and the local position carry over.
        var rect = o.AddRect();
        Assert.Same(rect, o.Transform);
        Assert.Same(rect, child.Transform.Parent);
        Assert.Same(watcher, o.GetComponent<SizeWatcher>());
        Near(new Vector3(1, 2, 3), rect.LocalPosition);
    }

    private sealed class ParentWatcher : Component
    {
        public int Changes;

        protected override void OnTransformParentChanged() => Changes++;
    }

    [Fact]
    public void A_new_parent_is_told_to_the_node_and_everything_below_it()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var moved = a.AddChild("Moved");
        var below = moved.AddChild("Below");
        var mw = moved.AddComponent<ParentWatcher>();
        var bw = below.AddComponent<ParentWatcher>();
        var aw = a.AddComponent<ParentWatcher>();
        moved.Transform.SetParent(b.Transform);
        // Setting the parent it already has tells nobody, so the counts stay at 1. The former
        // parent's watcher is not told of either call.
        moved.Transform.SetParent(b.Transform);
        Assert.Equal((1, 1, 0), (mw.Changes, bw.Changes, aw.Changes));
    }
}
