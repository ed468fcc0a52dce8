namespace com.quarnix.stage;

/// <summary>A rectangle of floats: x and y are its lower left corner (y is up).</summary>
public struct RectF : IEquatable<RectF>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public RectF(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public static RectF MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float XMin => X;

    public readonly float YMin => Y;

    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(X + Width, Y + Height);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public readonly Vector2 Position => new(X, Y);

    public readonly bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public readonly bool Overlaps(RectF o) => o.X < X + Width && o.X + o.Width > X && o.Y < Y + Height && o.Y + o.Height > Y;

    public readonly bool Equals(RectF other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override readonly bool Equals(object? obj) => obj is RectF r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(RectF a, RectF b) => a.Equals(b);

    public static bool operator !=(RectF a, RectF b) => !a.Equals(b);

    public override readonly string ToString() => FormattableString.Invariant($"(x:{X:0.##}, y:{Y:0.##}, width:{Width:0.##}, height:{Height:0.##})");
}

/// <summary>An axis of a rectangle.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>An edge of a parent rectangle.</summary>
public enum Edge
{
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>
/// The place of an interface node: anchors in the parent's rectangle (also outside 0..1), a pivot, an anchored position
/// (with z) and a size delta. Its rectangle follows its parent's.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector3 anchored;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 size = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            Changed();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            Changed();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            Changed();
        }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(anchored.X, anchored.Y);
        set
        {
            anchored = new Vector3(value, anchored.Z);
            Invalidate();
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => anchored;
        set
        {
            anchored = value;
            Invalidate();
        }
    }

    /// <summary>The size relative to the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            Changed();
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchored += new Vector3(offset * (Vector2.One - pivot), 0f);
            Changed();
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchored += new Vector3(offset * pivot, 0f);
            Changed();
        }
    }

    /// <summary>The rectangle in the node's own space: its lower left corner is at minus pivot times size.</summary>
    public RectF Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The local position follows the anchored one and the parent's rectangle.</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference.X + anchored.X, reference.Y + anchored.Y, anchored.Z);
        }
        set
        {
            var reference = AnchorReference();
            anchored = new Vector3(value.X - reference.X, value.Y - reference.Y, value.Z);
            Invalidate();
        }
    }

    /// <summary>Fills the four corners (lower left, upper left, upper right, lower right) in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        GetLocalCorners(corners);
        var m = LocalToWorld;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>Fills the four corners (lower left, upper left, upper right, lower right) in the node's own space.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Makes the rectangle this wide or high along the axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var parentSize = ParentSize();
        int a = (int)axis;
        var d = sizeDelta;
        if (a == 0)
        {
            d.X = value - parentSize.X * (anchorMax.X - anchorMin.X);
        }
        else
        {
            d.Y = value - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        }
        SizeDelta = d;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, at a distance from it and with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float value)
    {
        bool vertical = edge is Edge.Top or Edge.Bottom;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        if (vertical)
        {
            anchorMin.Y = anchor;
            anchorMax.Y = anchor;
            sizeDelta.Y = value;
            anchored.Y = end ? -inset - value * (1f - pivot.Y) : inset + value * pivot.Y;
        }
        else
        {
            anchorMin.X = anchor;
            anchorMax.X = anchor;
            sizeDelta.X = value;
            anchored.X = end ? -inset - value * (1f - pivot.X) : inset + value * pivot.X;
        }
        Changed();
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.size : Vector2.Zero;

    /// <summary>The point in the parent's space from which the anchored position is measured.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p)
        {
            return Vector2.Zero;
        }
        var pr = p.Rect;
        var a = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return new Vector2(pr.X + pr.Width * a.X, pr.Y + pr.Height * a.Y);
    }

    internal override void ParentRectChanged() => Changed();

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        Changed();
        LocalPosition = old.localPosition;
    }

    /// <summary>Copies the rectangle's values and the local rotation and scale from another, for copies of objects.</summary>
    internal override void CopyPlaceFrom(Transform other)
    {
        base.CopyPlaceFrom(other);
        if (other is not RectTransform o)
        {
            return;
        }
        anchorMin = o.anchorMin;
        anchorMax = o.anchorMax;
        pivot = o.pivot;
        anchored = o.anchored;
        sizeDelta = o.sizeDelta;
        // The size follows the copy's own parent, which need not be the original's.
        Changed();
    }

    /// <summary>Anchors, pivot or size changed: recompute the size, tell the node's components, and pass it on to the children.</summary>
    private void Changed()
    {
        Invalidate();
        var ps = ParentSize();
        var newSize = new Vector2(ps.X * (anchorMax.X - anchorMin.X) + sizeDelta.X, ps.Y * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
        bool sizeChanged = newSize != size;
        size = newSize;
        // Children's positions hang on this rectangle even when only the pivot moved.
        for (int i = 0; i < children.Count; i++)
        {
            children[i].ParentRectChanged();
        }
        if (sizeChanged && SceneObjectOrNull is { ActiveInHierarchy: true } so)
        {
            var list = so.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.created && !c.IsDestroyed)
                {
                    Stage.Guard(c, static x => x.InvokeRectSizeChanged());
                }
            }
        }
    }
}
