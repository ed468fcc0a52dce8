namespace com.quarnix.wibbo.views;

/// <summary>A box in a node's own plane: its size and where its centre sits from the node's pivot.</summary>
public readonly record struct WheelBox(Vector2 Size, Vector2 Offset)
{
    /// <summary>The box's four corners in world space, as the node places them now.</summary>
    public Vector2[] WorldCorners(Transform transform)
    {
        var half = Size / 2;
        return
        [
            World(transform, Offset + new Vector2(-half.X, -half.Y)),
            World(transform, Offset + new Vector2(half.X, -half.Y)),
            World(transform, Offset + new Vector2(half.X, half.Y)),
            World(transform, Offset + new Vector2(-half.X, half.Y)),
        ];
    }

    private static Vector2 World(Transform transform, Vector2 local)
    {
        var p = transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether two convex outlines overlap (no axis among their edges' normals separates them).</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b) => !Separated(a, b) && !Separated(b, a);

    private static bool Separated(Vector2[] edges, Vector2[] other)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var edge = edges[(i + 1) % edges.Length] - edges[i];
            var axis = new Vector2(-edge.Y, edge.X);
            var (minA, maxA) = Project(edges, axis);
            var (minB, maxB) = Project(other, axis);
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }
        return false;
    }

    private static (float Min, float Max) Project(Vector2[] points, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = Math.Min(min, d);
            max = Math.Max(max, d);
        }
        return (min, max);
    }
}

/// <summary>
/// One slice edge of a turning wheel: a thin box out at the rim, which the wheel's pointer feels pass. Every edge
/// that exists is known, so that a pointer can tell when one comes under it.
/// </summary>
public sealed class WheelSlices : QuarnixImage
{
    public static readonly WheelBox EdgeBox = new(new Vector2(10, 50), new Vector2(40, 270));

    private static readonly List<WheelSlices> edges = [];

    public WheelBox cl = EdgeBox;

    public static IReadOnlyList<WheelSlices> Edges => edges;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!edges.Contains(this))
        {
            edges.Add(this);
        }
    }

    protected override void OnDestroyed()
    {
        edges.Remove(this);
        base.OnDestroyed();
    }
}

/// <summary>
/// The pointer over a turning wheel: it ticks once each time a slice edge comes under it, so a fast wheel rattles and
/// a slowing one clicks slower and slower. The edges are felt from where the wheel's turn puts them each frame.
/// </summary>
public sealed class WheelPointer : QuarnixImage
{
    public const string TICK_CLIP = "wheel_spin";
    public static readonly WheelBox PointerBox = new(new Vector2(60, 80), Vector2.Zero);

    public WheelBox cl = PointerBox;

    private readonly HashSet<WheelSlices> under = [];

    /// <summary>How many times the pointer has ticked.</summary>
    public int Ticks { get; private set; }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        Feel();
    }

    /// <summary>Ticks for every edge that has come under the pointer since the last look, and forgets those that left.</summary>
    public void Feel()
    {
        var pointer = cl.WorldCorners(Transform);
        foreach (var edge in WheelSlices.Edges)
        {
            var inside = edge.Alive() && edge.SceneObject.ActiveInHierarchy && WheelBox.Overlap(pointer, edge.cl.WorldCorners(edge.Transform));
            if (inside && under.Add(edge))
            {
                Tick();
            }
            else if (!inside)
            {
                under.Remove(edge);
            }
        }
        under.RemoveWhere(e => !e.Alive());
    }

    private void Tick()
    {
        Ticks++;
        if (CommonAssetController.ME.GetAudioClip(TICK_CLIP) is { } clip)
        {
            WibboSoundController.ME.PlayFx(clip, 1, 0, false);
        }
    }
}
