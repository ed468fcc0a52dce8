namespace com.quarnix.stage;

/// <summary>
/// The place of a scene object in the tree and in space: parent, ordered children, local position, rotation and scale.
/// y is up; a positive z rotation turns counter-clockwise.
/// </summary>
public class Transform : Component
{
    internal Transform? parent;
    internal readonly List<Transform> children = new(0);
    internal Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    // The inverse is made when it is asked for: most nodes are only ever placed, never mapped back from the world.
    private bool inverseDirty;
    private Vector3 placedAt;
    private Quaternion worldRotation = Quaternion.Identity;

    // What the frame builder keeps of this node between frames: when its own drawing last changed (its place, rectangle,
    // components or children), when it or anything below it last did, where its part of the last frame lies, and which of
    // its children changed since (each listed once).
    internal long drawChangedAt;
    internal long drawBelowAt;
    internal object? drawOwner;
    internal int drawBuild;
    internal int drawSlot;
    internal List<Transform>? changedChildren;
    internal bool listedChanged;

    /// <summary>Notes that what this node draws changed, so that the next frame walks it again instead of keeping its part.</summary>
    internal void MarkDrawChanged()
    {
        var now = DrawStamps.Next();
        drawChangedAt = now;
        var kept = DrawStamps.LastBuild;
        for (var t = this; ; t = t.parent)
        {
            // A node marked since the last build is listed with its parent, and every ancestor is marked, already.
            var marked = t.drawBelowAt > kept;
            t.drawBelowAt = now;
            if (marked || t.parent is not { } p)
            {
                break;
            }

            if (!t.listedChanged)
            {
                t.listedChanged = true;
                (p.changedChildren ??= new List<Transform>(4)).Add(t);
            }
        }
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>The children in order. Enumerating does not allocate.</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public bool IsChildOf(Transform? other)
    {
        if (other is null)
        {
            return false;
        }
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    // ---------------------------------------------------------------- tree

    /// <summary>
    /// Moves this node under another (or to the scene root with null), as its last child. With
    /// <paramref name="worldPositionStays"/> it keeps its place in the world, otherwise its local place.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent is not null && !newParent)
        {
            newParent = null;
        }
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Stage.Log(LogKind.Error, "An object cannot be put under itself or its own child: " + SceneObject.Name);
            return;
        }
        var so = SceneObject;
        Scene? oldScene = so.Scene;
        bool template = so.IsTemplate;
        Reparent(newParent, worldPositionStays);
        if (newParent is null)
        {
            var target = template ? null : (oldScene is not null && oldScene.IsLoaded ? oldScene : Scenes.Active);
            target?.AddRoot(so);
            so.UpdateActive(target is not null);
        }
        else
        {
            so.UpdateActive(newParent.SceneObject.ActiveInHierarchy);
        }
        AfterParentChanged();
    }

    /// <summary>Puts a copy that is not in any scene under a parent, without hooks (they run when it is placed).</summary>
    internal void SetParentDetached(Transform newParent, bool worldPositionStays)
    {
        Reparent(newParent, worldPositionStays);
        AfterParentChanged();
    }

    private void Reparent(Transform? newParent, bool worldPositionStays)
    {
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        Detach();
        var so = SceneObject;
        if (so.scene is not null)
        {
            so.scene.RemoveRoot(so);
            so.scene = null;
        }
        if (newParent is not null)
        {
            parent = newParent;
            newParent.children.Add(this);
            newParent.MarkDrawChanged();
            newParent.SceneObject.SpreadUp(so.BelowKinds);
        }
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent is null ? Vector3.One : parent.LossyScale;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        ParentRectChanged();
        Invalidate();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void AfterParentChanged()
    {
        NotifyParentChanged();
    }

    private void NotifyParentChanged()
    {
        var so = SceneObject;
        if (so.ActiveInHierarchy)
        {
            var list = so.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.created && !c.IsDestroyed)
                {
                    Stage.Guard(c, static x => x.InvokeParentChanged());
                }
            }
        }
        for (int i = 0; i < children.Count; i++)
        {
            children[i].NotifyParentChanged();
        }
    }

    /// <summary>Takes this node out of its parent's children (not out of a scene's roots).</summary>
    internal void Detach()
    {
        if (parent is not null)
        {
            parent.MarkDrawChanged();
            if (listedChanged)
            {
                listedChanged = false;
                parent.changedChildren?.Remove(this);
            }
            parent.children.Remove(this);
            parent = null;
        }
    }

    /// <summary>Copies the tree place and local values of the transform this one replaces.</summary>
    internal virtual void TakeOver(Transform old)
    {
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        parent = old.parent;
        if (parent is not null)
        {
            parent.children[parent.children.IndexOf(old)] = this;
        }
        children.AddRange(old.children);
        foreach (var c in children)
        {
            c.parent = this;
        }
        old.children.Clear();
        old.parent = null;
        MarkDrawChanged();
        parent?.MarkDrawChanged();
        InvalidateAll();
    }

    private void InvalidateAll()
    {
        worldDirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].InvalidateAll();
        }
    }

    /// <summary>Copies the local place of another node of the same kind, for copies of objects.</summary>
    internal virtual void CopyPlaceFrom(Transform o)
    {
        localPosition = o.localPosition;
        localRotation = o.localRotation;
        localScale = o.localScale;
        Invalidate();
    }

    /// <summary>The position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (parent is not null)
            {
                return parent.children.IndexOf(this);
            }
            var so = SceneObject;
            return so.scene is null ? 0 : so.scene.roots.IndexOf(so);
        }
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        (parent ?? this).MarkDrawChanged();
        if (parent is not null)
        {
            Move(parent.children, this, index);
        }
        else if (SceneObject.scene is { } s)
        {
            Move(s.roots, SceneObject, index);
        }
    }

    private static void Move<T>(List<T> list, T item, int index)
    {
        int old = list.IndexOf(item);
        if (old < 0)
        {
            return;
        }
        list.RemoveAt(old);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, item);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// The descendant at the slash-separated path of child names, inactive ones included, or null. A name may itself hold
    /// any character, "/" too: at each level a child whose whole name matches wins, then the path is split after a child's name.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
        {
            return this;
        }
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.SceneObject.Name == path)
            {
                return c;
            }
        }
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            string n = c.SceneObject.Name;
            if (path.Length > n.Length + 1 && path[n.Length] == '/' && path.StartsWith(n, StringComparison.Ordinal))
            {
                var found = c.Find(path.Substring(n.Length + 1));
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    // ---------------------------------------------------------------- local place

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Invalidate();
        }
    }

    /// <summary>Local rotation as angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    // ---------------------------------------------------------------- world place

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        set
        {
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>The scale in the world, ignoring the skew of rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent)
            {
                s *= p.localScale;
            }
            return s;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Maps local points (row vectors) to world points.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    /// <summary>Maps world points to local ones. An axis scaled to 0 maps to 0, so flat nodes still take touches.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            UpdateWorld();
            if (inverseDirty)
            {
                UpdateInverse();
            }
            return worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction into the world, without scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Maps a local vector to the world, with scale and rotation but no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Vector3 Forward => TransformDirection(Vector3.UnitZ);

    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>Turns by the given angles in degrees, around the node's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Angles.FromEuler(eulerDegrees);

    /// <summary>Marks this node and everything below as moved.</summary>
    internal void Invalidate()
    {
        // Noted even when the world place is stale already: the frame's kept part of this node is not.
        MarkDrawChanged();
        InvalidateWorld();
    }

    private void InvalidateWorld()
    {
        if (worldDirty)
        {
            return;
        }
        worldDirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].InvalidateWorld();
        }
    }

    /// <summary>Called on a node whose parent's rectangle changed (or whose parent changed).</summary>
    internal virtual void ParentRectChanged()
    {
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }
        placedAt = LocalPosition;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(placedAt);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            parent.UpdateWorld();
            localToWorld = local * parent.localToWorld;
            worldRotation = parent.worldRotation * localRotation;
        }
        inverseDirty = true;
        worldDirty = false;
    }

    /// <summary>Makes the world-to-local matrix of the place <see cref="UpdateWorld"/> last made.</summary>
    private void UpdateInverse()
    {
        var inv = Matrix4x4.CreateTranslation(-placedAt) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(localRotation))
            * Matrix4x4.CreateScale(Inv(localScale.X), Inv(localScale.Y), Inv(localScale.Z));
        worldToLocal = parent is null ? inv : parent.WorldToLocal * inv;
        inverseDirty = false;
    }

    private static float Inv(float s) => s == 0f ? 0f : 1f / s;
}

/// <summary>Conversions between quaternions and angles in degrees, applied z first, then x, then y.</summary>
public static class Angles
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Rad);
        return qy * qx * qz;
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Angles in degrees, each in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix terms for q = qy * qx * qz.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    private static float Wrap(float d)
    {
        d %= 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        if (d >= 359.9995f)
        {
            d = 0f;
        }
        return d;
    }
}
