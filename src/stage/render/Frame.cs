using System.Runtime.InteropServices;
using SkiaSharp;

namespace com.quarnix.stage;

internal enum OpKind : byte { Graphic, World, Clip, MaskLayer, MaskEnd, Restore, CameraBegin, CameraEnd, WorldClip, Gui }

/// <summary>One step of drawing a frame. The same list, read backwards, is what touches are tested against.</summary>
internal struct DrawOp
{
    public OpKind Kind;
    public object? Target;
    public SKMatrix Matrix;
    public SKRect Box;
    public float Alpha;
    public int Version;
    public Color Tint;
    public bool Tinted;
    public bool ToTexture;

    public readonly bool SameAs(in DrawOp o) =>
        Kind == o.Kind && ReferenceEquals(Target, o.Target) && Matrix.Equals(o.Matrix) && Box == o.Box && Alpha == o.Alpha
        && Version == o.Version && Tinted == o.Tinted && Tint == o.Tint;
}

/// <summary>Something that takes touches, as drawn: its box, the box's matrix to the screen and the clip around it.</summary>
internal struct HitRecord
{
    public Component Target;
    public SKMatrix Matrix;
    public SKRect Box;
    public int Clip;
}

internal struct ClipRecord
{
    public SKMatrix Matrix;
    public SKRect Box;
    public int Parent;
}

/// <summary>
/// Orders the changes to nodes against the frames built: a node whose stamps are older than a build's is drawn as that
/// build drew it.
/// </summary>
internal static class DrawStamps
{
    private static long now;

    /// <summary>When the latest build began to walk the nodes.</summary>
    public static long LastBuild { get; private set; }

    public static long Next() => ++now;

    public static long BeginBuild() => LastBuild = ++now;
}

/// <summary>
/// Builds the frame's draw list from every loaded scene: cameras by depth, and in each camera canvases, sprites and particles
/// sorted together by sorting layer, order and distance; overlay canvases on top. Touches are tested against the same list.
/// </summary>
internal sealed class Frame
{
    // This build's lists and the last one's, swapped at each build: a branch in which nothing changed is copied from the
    // last build's instead of walked again.
    private List<DrawOp> ops = new(1024);
    private List<HitRecord> hits = new(256);
    private List<ClipRecord> clips = new(32);
    private List<Part> parts = new(1024);
    private List<DrawOp> lastOps = new(1024);
    private List<HitRecord> lastHits = new(256);
    private List<ClipRecord> lastClips = new(32);
    private List<Part> lastParts = new(1024);
    private Dictionary<Canvas, Given> given = new(16);
    private Dictionary<Canvas, Given> lastGiven = new(16);
    private int build;
    private long builtAt;
    private long lastBuiltAt;
    private int unheard;
    private readonly bool keeps;
    private bool keeping;
    private readonly List<Splicing> splices = [];
    private int spliceDepth;
    private static Part Unused;
    private readonly List<Entry> entries = new(64);
    private readonly List<Entry> sorted = new(64);
    private readonly List<Camera> cameras = new(8);
    private readonly List<Shadow> shadows = new(2);
    private readonly List<WorldRenderer> worldRenderers = new(2);
    private static readonly List<CanvasGroup> Groups = new(2);
    private readonly List<SKPath> worldClips = [];
    private readonly Stack<SceneObject> walk = new(64);
    private readonly Dictionary<SortingGroup, int> groupSeq = new(8);
    private int worldClipCount;
    private int seq;

    /// <param name="keeps">False for a frame that walks every node at each build and leaves the nodes' notes to the screen's frame.</param>
    public Frame(bool keeps = true) => this.keeps = keeps;

    public List<DrawOp> Ops => ops;

    public List<HitRecord> Hits => hits;

    public List<ClipRecord> Clips => clips;

    public List<SKPath> WorldClips => worldClips;

    /// <summary>Builds the list for the loaded scenes, or for one subtree alone (drawn as if it filled an overlay screen).</summary>

    public void Build(Vector2 screen, SceneObject? only = null)
    {
        LayoutRebuilder.RunPending();
        (ops, lastOps) = (lastOps, ops);
        (hits, lastHits) = (lastHits, hits);
        (clips, lastClips) = (lastClips, clips);
        (parts, lastParts) = (lastParts, parts);
        (given, lastGiven) = (lastGiven, given);
        ops.Clear();
        hits.Clear();
        clips.Clear();
        parts.Clear();
        given.Clear();
        entries.Clear();
        groupSeq.Clear();
        worldClipCount = 0;
        seq = 0;

        if (only is not null)
        {
            Collect(only, true);
        }
        else
        {
            foreach (var scene in Scenes.AllLoaded())
            {
                var roots = scene.Roots;
                for (var r = 0; r < roots.Count; r++)
                {
                    var root = roots[r];
                    if (root.ActiveSelf)
                    {
                        Collect(root, false);
                    }
                }
            }
        }

        cameras.Clear();
        if (only is null)
        {
            foreach (var c in Camera.Live)
            {
                if (c.IsActiveAndEnabled)
                {
                    cameras.Add(c);
                }
            }

            cameras.Sort(CameraOrder.Instance);
        }

        foreach (var e in entries)
        {
            if (e.Canvas is { } c && c.IsRootCanvas)
            {
                c.Drive(screen);
            }
        }

        // Sizing a canvas may have marked layouts below it.
        LayoutRebuilder.RunPending();

        // From here on nothing moves: what changed before this stamp is drawn by this build. A subtree drawn alone keeps nothing.
        keeping = keeps && only is null;
        build++;
        lastBuiltAt = builtAt;
        builtAt = keeping ? DrawStamps.BeginBuild() : 0;

        foreach (var cam in cameras)
        {
            EmitCamera(cam);
        }

        EmitOverlay(screen, only);
        ops.Add(new DrawOp { Kind = OpKind.Gui, Version = Gui.Version });
    }

    private void Collect(SceneObject start, bool forceActive)
    {
        walk.Clear();
        walk.Push(start);
        while (walk.Count > 0)
        {
            var o = walk.Pop();
            if (!o.ActiveSelf && !(forceActive && ReferenceEquals(o, start)))
            {
                continue;
            }

            if (o.MayHave(ComponentKinds.Canvas) && o.TryGetComponent<Canvas>(out var canvas) && canvas.Enabled && (canvas.SortsAlone || ReferenceEquals(o, start)))
            {
                entries.Add(new Entry(canvas, null, seq++));
            }

            if (o.MayHave(ComponentKinds.WorldRenderer))
            {
                worldRenderers.Clear();
                o.GetComponents(worldRenderers);
                foreach (var r in worldRenderers)
                {
                    if (r.Enabled)
                    {
                        entries.Add(Grouped(new Entry(null, r, seq++)));
                    }
                }
            }

            // Only branches that hold a canvas or a renderer start entries of their own: the rest is drawn by its canvas.
            var t = o.Transform;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i).SceneObject;
                if (child.MayHaveBelow(ComponentKinds.Canvas | ComponentKinds.WorldRenderer))
                {
                    walk.Push(child);
                }
            }
        }
    }

    /// <summary>A renderer under sorting groups sorts with its outermost group, and inside it by its innermost one.</summary>
    private Entry Grouped(Entry e)
    {
        SortingGroup? inner = null;
        SortingGroup? outer = null;
        for (var t = e.World!.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.MayHave(ComponentKinds.SortingGroup) && t.SceneObject.TryGetComponent<SortingGroup>(out var g) && g.Enabled)
            {
                inner ??= g;
                outer = g;
            }
        }

        if (outer is null)
        {
            return e;
        }

        if (!groupSeq.TryGetValue(outer, out var first))
        {
            first = e.Seq;
            groupSeq[outer] = first;
        }

        return e with { Outer = outer, Inner = inner, OuterSeq = first };
    }

    private void EmitCamera(Camera cam)
    {
        var toTexture = cam.TargetTexture.Alive();
        var target = cam.TargetSize;
        var view = cam.ViewToPixels(target);
        var viewport = cam.PixelViewport(target);
        ops.Add(new DrawOp { Kind = OpKind.CameraBegin, Target = cam, Box = viewport, Tint = cam.BackgroundColor, ToTexture = toTexture, Version = (int)cam.ClearFlags });

        sorted.Clear();
        foreach (var e in entries)
        {
            var layer = e.Node.Layer;
            if (e.Canvas is { } c)
            {
                var root = c.RootCanvas;
                var mode = root.EffectiveMode;
                var seen = mode == RenderMode.ScreenSpaceCamera ? ReferenceEquals(root.WorldCamera, cam) : mode == RenderMode.WorldSpace && cam.Sees(layer);
                if (!seen)
                {
                    continue;
                }
            }
            else if (!cam.Sees(layer))
            {
                continue;
            }

            var local = cam.Transform.InverseTransformPoint((e.Outer is { } og ? og.SceneObject : e.Node).Transform.Position);
            sorted.Add(e with { Depth = local.Z });
        }

        sorted.Sort(EntryOrder.Instance);
        var worldTouches = cam.TryGetComponent<WorldRaycaster>(out var raycaster) && raycaster.Enabled;
        foreach (var e in sorted)
        {
            EmitEntry(e, view, viewport, !toTexture, worldTouches);
        }

        ops.Add(new DrawOp { Kind = OpKind.CameraEnd, Target = cam, ToTexture = toTexture });
    }

    private void EmitOverlay(Vector2 screen, SceneObject? only)
    {
        sorted.Clear();
        foreach (var e in entries)
        {
            if (e.Canvas is { } c && (only is not null || c.RootCanvas.EffectiveMode == RenderMode.ScreenSpaceOverlay))
            {
                sorted.Add(e);
            }
        }

        sorted.Sort(EntryOrder.Instance);
        var overlay = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, screen.Y, 0, 1);
        foreach (var e in sorted)
        {
            EmitEntry(e, overlay, SKRect.Create(0, 0, screen.X, screen.Y), true);
        }

        if (only is not null && !only.TryGetComponent<Canvas>(out _))
        {
            EmitLoose(only, screen);
        }
    }

    /// <summary>A subtree without a canvas of its own: an interface piece centred on the screen, or sprites at 100 units a world unit.</summary>
    private void EmitLoose(SceneObject only, Vector2 screen)
    {
        Matrix4x4 view;
        if (only.RectTransform is not null)
        {
            var p = only.Transform.Position;
            view = Matrix4x4.CreateTranslation(-p) * new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, screen.X / 2, screen.Y / 2, 0, 1);
            EmitTree(only.Transform, view, SKRect.Create(0, 0, screen.X, screen.Y), 1f, -1, true, true, null, false);
        }
        else
        {
            var p = only.Transform.Position;
            view = Matrix4x4.CreateTranslation(-p) * new Matrix4x4(100, 0, 0, 0, 0, -100, 0, 0, 0, 0, 1, 0, screen.X / 2, screen.Y / 2, 0, 1);
            sorted.Clear();
            foreach (var e in entries)
            {
                if (e.World is not null)
                {
                    sorted.Add(e);
                }
            }

            sorted.Sort(EntryOrder.Instance);
            foreach (var e in sorted)
            {
                EmitEntry(e, view, SKRect.Create(0, 0, screen.X, screen.Y), true);
            }
        }
    }

    private void EmitEntry(in Entry e, Matrix4x4 view, SKRect cull, bool toScreen, bool worldTouches = false)
    {
        if (e.Canvas is { } canvas)
        {
            var raycast = canvas.TryGetComponent<GraphicRaycaster>(out var rc) && rc.Enabled;
            var alpha = InheritedAlpha(canvas.SceneObject, out var blocks);
            var now = new Given(view, cull, alpha, toScreen && blocks, raycast, false);
            // A canvas drawn twice in one frame (seen by two cameras) is walked each time, in this frame and the next.
            var twice = given.ContainsKey(canvas);
            given[canvas] = twice ? now with { Twice = true } : now;
            var same = !twice && lastGiven.TryGetValue(canvas, out var last) && last.Equals(now);
            EmitTree(canvas.Transform, view, cull, alpha, -1, toScreen && blocks, raycast, canvas, same);
            return;
        }

        var r = e.World!;
        var m = Compose(r.Transform.LocalToWorld, view, r.BoxToLocal);
        if (!Shows(m, r.DrawnBounds, cull))
        {
            // Outside the camera's view: nothing of it shows, and nothing there can be touched.
            return;
        }

        var alphaW = InheritedAlpha(r.SceneObject, out var blocksW);
        var masked = r is SpriteRenderer { MaskInteraction: not SpriteMaskInteraction.None } sr && PushWorldMask(sr, view);
        // A sprite's material tints it without the sprite hearing of it: its changes count as the sprite's.
        var version = r is SpriteRenderer { Material: { } material } ? r.Version + material.Version * 7919 : r.Version;
        ops.Add(new DrawOp { Kind = OpKind.World, Target = r, Matrix = m, Box = r.Box, Alpha = alphaW, Version = version, ToTexture = !toScreen });
        if (masked)
        {
            ops.Add(new DrawOp { Kind = OpKind.Restore });
        }

        if (toScreen && worldTouches && blocksW && r.RaycastTarget)
        {
            hits.Add(new HitRecord { Target = r, Matrix = m, Box = r.Box, Clip = -1 });
        }
    }

    private bool PushWorldMask(SpriteRenderer r, Matrix4x4 view)
    {
        using var path = new SKPathBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        var any = false;
        foreach (var mask in SpriteMask.Active)
        {
            if (!mask.IsActiveAndEnabled || !mask.Masks(r) || !mask.WorldQuad(quad))
            {
                continue;
            }

            for (var i = 0; i < 4; i++)
            {
                var v = Vector4.Transform(new Vector4(quad[i], 1), view);
                var w = Math.Abs(v.W) < 1e-6f ? 1e-6f : v.W;
                var p = new SKPoint(v.X / w, v.Y / w);
                if (i == 0)
                {
                    path.MoveTo(p);
                }
                else
                {
                    path.LineTo(p);
                }
            }

            path.Close();
            any = true;
        }

        if (!any && r.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask)
        {
            return false;
        }

        if (worldClipCount == worldClips.Count)
        {
            worldClips.Add(path.Detach());
        }
        else
        {
            worldClips[worldClipCount].Dispose();
            worldClips[worldClipCount] = path.Detach();
        }

        ops.Add(new DrawOp { Kind = OpKind.WorldClip, Version = worldClipCount, Tinted = r.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask });
        worldClipCount++;
        return true;
    }

    private static float InheritedAlpha(SceneObject o, out bool blocks)
    {
        var alpha = 1f;
        blocks = true;
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
        {
            var stop = false;
            if (!t.SceneObject.MayHave(ComponentKinds.CanvasGroup))
            {
                continue;
            }

            Groups.Clear();
            t.SceneObject.GetComponents(Groups);
            foreach (var g in Groups)
            {
                if (g.Enabled)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    stop |= g.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return alpha;
    }

    /// <param name="cull">What can still show, in the view's pixels: the viewport within every clip around the node. A graphic
    /// wholly outside it is neither drawn nor touched, and a clip wholly outside it hides its whole branch.</param>
    /// <param name="same">The node is handed what it was handed in the last build (its clip may have moved in the list): where
    /// nothing in its branch changed since, the branch's part of the last build is copied.</param>
    private void EmitTree(Transform t, Matrix4x4 view, SKRect cull, float alpha, int clip, bool hittable, bool raycast, Canvas? entryCanvas, bool same)
    {
        if (!keeping)
        {
            EmitNode(t, view, cull, alpha, clip, hittable, raycast, entryCanvas, false, ref Unused);
            return;
        }

        var kept = same && ReferenceEquals(t.drawOwner, this) && t.drawBuild == build - 1;
        var part = new Part { Op = ops.Count, Hit = hits.Count, Clip = clips.Count };
        var unheardBefore = unheard;
        if (kept && !lastParts[t.drawSlot].Unheard)
        {
            var last = lastParts[t.drawSlot];
            if (t.drawBelowAt < lastBuiltAt)
            {
                // Nothing in the branch changed: its part of the last build, as it was.
                Copy(last.Op, last.OpEnd, last.Hit, last.HitEnd, last.Clip, last.ClipEnd, last.Clip, clip, null);
                part.CopyChildInputs(last, last.ChildClip < last.Clip ? clip : last.ChildClip - last.Clip + part.Clip);
                Keep(t, part);
                return;
            }

            if (t.drawChangedAt < lastBuiltAt && last.HasChildInputs && Splice(t, last, view, clip, entryCanvas, ref part))
            {
                part.Unheard = unheard != unheardBefore;
                Keep(t, part);
                return;
            }
        }

        // Its children are handed what they were last time when this node is as it was.
        EmitNode(t, view, cull, alpha, clip, hittable, raycast, entryCanvas, kept && t.drawChangedAt < lastBuiltAt, ref part);
        part.Unheard = unheard != unheardBefore;
        Keep(t, part);
    }

    /// <summary>
    /// Walks again only the children that changed, copying the last build's part around them: the node itself and the rest of
    /// its children are as they were. False, with nothing added, when a changed child has no part of the last build to replace.
    /// </summary>
    private bool Splice(Transform t, in Part last, Matrix4x4 view, int clip, Canvas? entryCanvas, ref Part part)
    {
        var list = t.changedChildren;
        if (list is null)
        {
            return false;
        }

        var at = spliceDepth < splices.Count ? splices[spliceDepth] : Add(splices, new Splicing());
        var changed = at.Changed;
        changed.Clear();
        at.Moved.Clear();
        foreach (var c in list)
        {
            if (c.drawBelowAt < lastBuiltAt)
            {
                continue;
            }

            if (!ReferenceEquals(c.parent, t) || !ReferenceEquals(c.drawOwner, this) || c.drawBuild != build - 1 || !c.SceneObject.ActiveSelf)
            {
                return false;
            }

            var cp = lastParts[c.drawSlot];
            changed.Add((cp.Op, cp.Hit, cp.Clip, c));
        }

        // Few children change at once: sorted in place, as a sort with a comparer would make a delegate each time.
        for (var i = 1; i < changed.Count; i++)
        {
            var item = changed[i];
            var j = i - 1;
            for (; j >= 0 && ByStart.Instance.Compare(changed[j], item) > 0; j--)
            {
                changed[j + 1] = changed[j];
            }

            changed[j + 1] = item;
        }
        int op = last.Op, hit = last.Hit, from = last.Clip;
        foreach (var (_, _, _, c) in changed)
        {
            var cp = lastParts[c.drawSlot];
            if (cp.Op < op || cp.Hit < hit || cp.Clip < from || cp.OpEnd > last.OpEnd || cp.HitEnd > last.HitEnd || cp.ClipEnd > last.ClipEnd)
            {
                return false;
            }

            (op, hit, from) = (cp.OpEnd, cp.HitEnd, cp.ClipEnd);
        }

        spliceDepth++;
        try
        {
            (op, hit, from) = (last.Op, last.Hit, last.Clip);
            var childClip = int.MinValue;
            foreach (var (_, _, _, c) in changed)
            {
                var cp = lastParts[c.drawSlot];
                Copy(op, cp.Op, hit, cp.Hit, from, cp.Clip, last.Clip, clip, at.Moved);
                if (childClip == int.MinValue)
                {
                    childClip = Moved(at.Moved, last.ChildClip, last.Clip, clip);
                }

                EmitTree(c, view, last.ChildCull, last.ChildAlpha, childClip, last.ChildHittable, last.ChildRaycast, entryCanvas, true);
                (op, hit, from) = (cp.OpEnd, cp.HitEnd, cp.ClipEnd);
            }

            Copy(op, last.OpEnd, hit, last.HitEnd, from, last.ClipEnd, last.Clip, clip, at.Moved);
            part.CopyChildInputs(last, childClip == int.MinValue ? Moved(at.Moved, last.ChildClip, last.Clip, clip) : childClip);
            Forget(t);
            return true;
        }
        finally
        {
            spliceDepth--;
        }
    }

    /// <summary>
    /// Copies a stretch of the last build's lists, moving its clips to their new place. A clip before the branch's own is the
    /// one the branch is handed now; the stretches copied before this one say where theirs went.
    /// </summary>
    private void Copy(int op, int opEnd, int hit, int hitEnd, int clipFrom, int clipEnd, int branchClip, int clip, List<(int Old, int End, int New)>? moved)
    {
        ops.AddRange(CollectionsMarshal.AsSpan(lastOps)[op..opEnd]);
        var shift = clips.Count - clipFrom;
        foreach (var c in CollectionsMarshal.AsSpan(lastClips)[clipFrom..clipEnd])
        {
            clips.Add(c with { Parent = c.Parent >= clipFrom ? c.Parent + shift : Moved(moved, c.Parent, branchClip, clip) });
        }

        foreach (var h in CollectionsMarshal.AsSpan(lastHits)[hit..hitEnd])
        {
            hits.Add(h with { Clip = h.Clip >= clipFrom && h.Clip < clipEnd ? h.Clip + shift : Moved(moved, h.Clip, branchClip, clip) });
        }

        if (clipEnd > clipFrom)
        {
            moved?.Add((clipFrom, clipEnd, clipFrom + shift));
        }
    }

    /// <summary>Where a clip of the last build is now: one before the branch's own is the clip the branch is handed.</summary>
    private static int Moved(List<(int Old, int End, int New)>? moved, int old, int branchClip, int clip)
    {
        if (old < branchClip || moved is null)
        {
            return clip;
        }

        foreach (var (from, end, now) in moved)
        {
            if (old >= from && old < end)
            {
                return now + old - from;
            }
        }

        throw new InvalidOperationException("A kept touch refers to a clip that was not kept.");
    }

    /// <summary>Drops the children listed as changed that this build drew as they are now, and those moved elsewhere.</summary>
    private void Forget(Transform t)
    {
        var list = t.changedChildren;
        if (list is null)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.drawBelowAt < builtAt || !ReferenceEquals(c.parent, t))
            {
                c.listedChanged = false;
                list.RemoveAt(i);
            }
        }
    }

    private static T Add<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }

    private void EmitNode(Transform t, Matrix4x4 view, SKRect cull, float alpha, int clip, bool hittable, bool raycast, Canvas? entryCanvas, bool childSame, ref Part part)
    {
        var o = t.SceneObject;
        if (o.MayHave(ComponentKinds.Canvas) && o.TryGetComponent<Canvas>(out var nested) && !ReferenceEquals(nested, entryCanvas))
        {
            // A switched-off nested canvas hides what it holds and takes no touches for it.
            if (!nested.Enabled || nested.SortsAlone)
            {
                return;
            }

            raycast = o.TryGetComponent<GraphicRaycaster>(out var rc) && rc.Enabled;
        }

        if (o.MayHave(ComponentKinds.CanvasGroup))
        {
            Groups.Clear();
            o.GetComponents(Groups);
            foreach (var g in Groups)
            {
                if (g.Enabled)
                {
                    // A group that ignores its parents' groups takes neither their alpha nor their blocking of touches.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    hittable = g.IgnoreParentGroups ? g.BlocksRaycasts : hittable && g.BlocksRaycasts;
                }
            }
        }

        Graphic? maskGraphic = null;
        var mask = o.MayHave(ComponentKinds.Mask) && o.TryGetComponent<Mask>(out var mk) && mk.Enabled ? mk : null;
        var rectMask = o.MayHave(ComponentKinds.RectMask) && o.TryGetComponent<RectMask>(out var rm) && rm.Enabled ? rm : null;

        // Only a node that draws or clips needs its place on the screen; most interface nodes only hold others.
        var rect = o.RectTransform;
        SKMatrix m = default;
        var box = SKRect.Empty;
        if (rect is not null && (mask is not null || rectMask is not null || o.MayHave(ComponentKinds.Graphic)))
        {
            var r = rect.Rect;
            box = new SKRect(0, 0, r.Width, r.Height);
            m = Compose(t.LocalToWorld * view, new SKMatrix(1, 0, r.X, 0, -1, r.Y + r.Height, 0, 0, 1));
        }

        if (rect is not null && o.MayHave(ComponentKinds.Graphic))
        {
            // The object's own list, read in place: nothing here adds or removes components.
            var components = CollectionsMarshal.AsSpan(o.components);
            var shadowed = o.MayHave(ComponentKinds.Shadow);
            for (var k = 0; k < components.Length; k++)
            {
                if (components[k] is not Graphic g || g.DestroyRequested || !g.Enabled)
                {
                    continue;
                }

                if (g.ContentChangesUnheard)
                {
                    unheard++;
                }

                if (!shadowed && !Shows(m, g.DrawnBounds(box), cull))
                {
                    // Not on the screen, or wholly clipped away: not drawn, and nothing there can be touched. A mask's
                    // graphic still clips below (the clip itself is culled further down).
                    if (mask is not null && maskGraphic is null)
                    {
                        maskGraphic = g;
                    }

                    continue;
                }

                if (mask is not null && maskGraphic is null)
                {
                    maskGraphic = g;
                    if (!mask.ShowMaskGraphic)
                    {
                        AddHit(g, m, box, clip, hittable && raycast);
                        continue;
                    }
                }

                EmitGraphic(g, m, box, alpha);
                AddHit(g, m, box, clip, hittable && raycast);
            }
        }

        var restore = 0;
        if (rect is not null && (mask is not null || rectMask is not null))
        {
            if (Affine(m))
            {
                cull.Intersect(Bounds(m, box));
                if (cull.Width <= 0 || cull.Height <= 0)
                {
                    // Everything below is clipped to this rectangle, and none of it shows.
                    return;
                }
            }

            clips.Add(new ClipRecord { Matrix = m, Box = box, Parent = clip });
            clip = clips.Count - 1;
            if (mask is not null && maskGraphic is Image { Sprite: not null })
            {
                ops.Add(new DrawOp { Kind = OpKind.MaskLayer, Target = maskGraphic, Matrix = m, Box = box, Version = maskGraphic.Version });
                restore = 2;
            }
            else
            {
                ops.Add(new DrawOp { Kind = OpKind.Clip, Matrix = m, Box = box });
                restore = 1;
            }
        }

        part.HasChildInputs = true;
        part.ChildCull = cull;
        part.ChildAlpha = alpha;
        part.ChildClip = clip;
        part.ChildHittable = hittable;
        part.ChildRaycast = raycast;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                EmitTree(child, view, cull, alpha, clip, hittable, raycast, entryCanvas, childSame);
            }
        }

        if (keeping)
        {
            Forget(t);
        }

        if (restore == 2)
        {
            ops.Add(new DrawOp { Kind = OpKind.MaskEnd, Target = maskGraphic, Matrix = m, Box = box, Alpha = 1f });
        }
        else if (restore == 1)
        {
            ops.Add(new DrawOp { Kind = OpKind.Restore });
        }

    }

    /// <summary>Notes the node's part of this build; a node walked twice in one build keeps none.</summary>
    private void Keep(Transform t, Part part)
    {
        part.OpEnd = ops.Count;
        part.HitEnd = hits.Count;
        part.ClipEnd = clips.Count;
        if (ReferenceEquals(t.drawOwner, this) && t.drawBuild == build)
        {
            part.Unheard = true;
        }

        t.drawOwner = this;
        t.drawBuild = build;
        t.drawSlot = parts.Count;
        parts.Add(part);
    }

    /// <summary>Whether a graphic's drawing, through its matrix, reaches into the cull rectangle. With perspective, always.</summary>
    private static bool Shows(in SKMatrix m, SKRect bounds, SKRect cull) => !Affine(m) || Bounds(m, bounds).IntersectsWith(cull);

    /// <summary>The bounds of a rectangle through an affine matrix.</summary>
    private static SKRect Bounds(in SKMatrix m, SKRect r)
    {
        if (m.SkewX == 0 && m.SkewY == 0)
        {
            float x0 = r.Left * m.ScaleX + m.TransX, x1 = r.Right * m.ScaleX + m.TransX;
            float y0 = r.Top * m.ScaleY + m.TransY, y1 = r.Bottom * m.ScaleY + m.TransY;
            return new SKRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }

        var a = m.MapPoint(r.Left, r.Top);
        var b = m.MapPoint(r.Right, r.Top);
        var c = m.MapPoint(r.Left, r.Bottom);
        var d = m.MapPoint(r.Right, r.Bottom);
        return new SKRect(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    private static bool Affine(in SKMatrix m) => m.Persp0 == 0 && m.Persp1 == 0 && m.Persp2 == 1;

    private void EmitGraphic(Graphic g, SKMatrix m, SKRect box, float alpha)
    {
        shadows.Clear();
        if (g.SceneObject.MayHave(ComponentKinds.Shadow))
        {
            g.SceneObject.GetComponents(shadows);
        }

        var version = VersionOf(g);
        foreach (var s in shadows)
        {
            if (!s.Enabled)
            {
                continue;
            }

            var tint = s.UseGraphicAlpha ? s.EffectColor with { A = s.EffectColor.A * g.Color.A } : s.EffectColor;
            for (var k = 0; k < s.CopyCount; k++)
            {
                var d = s.CopyOffset(k);
                // The box is y-down: a shadow offset upwards moves against the box's y.
                var shifted = Concat(m, SKMatrix.CreateTranslation(d.X, -d.Y));
                ops.Add(new DrawOp { Kind = OpKind.Graphic, Target = g, Matrix = shifted, Box = box, Alpha = alpha, Version = version, Tint = tint, Tinted = true });
            }
        }

        ops.Add(new DrawOp { Kind = OpKind.Graphic, Target = g, Matrix = m, Box = box, Alpha = alpha, Version = version });
    }

    /// <summary>What a graphic's steps carry to tell a change: its own version and that of what it shows.</summary>
    internal static int VersionOf(Graphic g) => g.Version + g.ContentVersion * 7919;

    private void AddHit(Graphic g, SKMatrix m, SKRect box, int clip, bool allowed)
    {
        if (allowed && g.RaycastTarget && box.Width > 0 && box.Height > 0)
        {
            hits.Add(new HitRecord { Target = g, Matrix = m, Box = box, Clip = clip });
        }
    }

    internal static SKMatrix Compose(Matrix4x4 toPixels, SKMatrix boxToLocal) => Concat(ToSk(toPixels), boxToLocal);

    /// <summary>
    /// a after b, as Skia concatenates them. Interface nodes are nearly always only scaled and moved: that case is worked out
    /// here with Skia's own arithmetic (the same floats), saving a native call per node; any other goes to Skia.
    /// </summary>
    internal static SKMatrix Concat(in SKMatrix a, in SKMatrix b)
    {
        if (ScalesAndMoves(a) && ScalesAndMoves(b))
        {
            return new SKMatrix(a.ScaleX * b.ScaleX, 0, a.ScaleX * b.TransX + a.TransX, 0, a.ScaleY * b.ScaleY, a.ScaleY * b.TransY + a.TransY, 0, 0, 1);
        }

        return SKMatrix.Concat(a, b);
    }

    private static bool ScalesAndMoves(in SKMatrix m) => m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0 && m.Persp2 == 1;

    private static SKMatrix Compose(Matrix4x4 localToWorld, Matrix4x4 view, SKMatrix boxToLocal) => Compose(localToWorld * view, boxToLocal);

    /// <summary>The plane z = 0 of a node, through a 4x4 world-to-pixels matrix, as a 3x3 matrix with perspective.</summary>
    internal static SKMatrix ToSk(Matrix4x4 c) => new(c.M11, c.M21, c.M41, c.M12, c.M22, c.M42, c.M14, c.M24, c.M44);

    /// <summary>The topmost thing that takes touches at a screen point (pixels, y down), with its box point.</summary>
    public Component? HitTest(SKPoint screen, List<Component>? all = null)
    {
        Component? first = null;
        var span = CollectionsMarshal.AsSpan(hits);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            ref var h = ref span[i];
            if (!Inside(h.Matrix, h.Box, screen) || !InsideClips(h.Clip, screen))
            {
                continue;
            }

            first ??= h.Target;
            if (all is null)
            {
                break;
            }

            all.Add(h.Target);
        }

        return first;
    }

    private bool InsideClips(int clip, SKPoint screen)
    {
        while (clip >= 0)
        {
            var c = clips[clip];
            if (!Inside(c.Matrix, c.Box, screen))
            {
                return false;
            }

            clip = c.Parent;
        }

        return true;
    }

    internal static bool Inside(SKMatrix m, SKRect box, SKPoint screen)
    {
        if (!m.TryInvert(out var inv))
        {
            return false;
        }

        var p = inv.MapPoint(screen);
        return p.X >= box.Left && p.X < box.Right && p.Y >= box.Top && p.Y < box.Bottom;
    }

    /// <summary>Where a node's branch lies in a build's lists, and what the node handed its children.</summary>
    private struct Part
    {
        public int Op, OpEnd, Hit, HitEnd, Clip, ClipEnd;

        /// <summary>The branch shows something whose changes nobody hears of (a render texture), or was walked twice: it is walked again.</summary>
        public bool Unheard;

        public bool HasChildInputs, ChildHittable, ChildRaycast;
        public SKRect ChildCull;
        public float ChildAlpha;
        public int ChildClip;

        public void CopyChildInputs(in Part from, int childClip)
        {
            HasChildInputs = from.HasChildInputs;
            ChildHittable = from.ChildHittable;
            ChildRaycast = from.ChildRaycast;
            ChildCull = from.ChildCull;
            ChildAlpha = from.ChildAlpha;
            ChildClip = childClip;
        }
    }

    /// <summary>The changed children of a node being spliced, and where the stretches copied so far moved their clips.</summary>
    private sealed class Splicing
    {
        public readonly List<(int Op, int Hit, int Clip, Transform T)> Changed = new(8);
        public readonly List<(int Old, int End, int New)> Moved = new(8);
    }

    /// <summary>Children in the order their parts lie in the lists.</summary>
    private sealed class ByStart : IComparer<(int Op, int Hit, int Clip, Transform T)>
    {
        public static readonly ByStart Instance = new();

        public int Compare((int Op, int Hit, int Clip, Transform T) a, (int Op, int Hit, int Clip, Transform T) b)
        {
            var c = a.Op.CompareTo(b.Op);
            c = c != 0 ? c : a.Hit.CompareTo(b.Hit);
            return c != 0 ? c : a.Clip.CompareTo(b.Clip);
        }
    }


    /// <summary>What a canvas's tree was handed to be drawn with.</summary>
    private readonly record struct Given(Matrix4x4 View, SKRect Cull, float Alpha, bool Hittable, bool Raycast, bool Twice);

    private readonly record struct Entry(Canvas? Canvas, WorldRenderer? World, int Seq)
    {
        public float Depth { get; init; }

        public SortingGroup? Outer { get; init; }

        public SortingGroup? Inner { get; init; }

        public int OuterSeq { get; init; }

        public SceneObject Node => Canvas?.SceneObject ?? World!.SceneObject;

        public int OwnLayer => Canvas?.SortingLayerValue ?? World!.SortingLayerValue;

        public int OwnOrder => Canvas?.SortingOrder ?? World!.SortingOrder;

        public int LayerValue => Outer?.SortingLayerValue ?? OwnLayer;

        public int Order => Outer?.SortingOrder ?? OwnOrder;

        public int GroupSeq => Outer is null ? Seq : OuterSeq;
    }

    /// <summary>Cameras that draw into textures first, so that the screen shows this frame's pictures; then by depth.</summary>
    private sealed class CameraOrder : IComparer<Camera>
    {
        public static readonly CameraOrder Instance = new();

        public int Compare(Camera? a, Camera? b)
        {
            var ta = a!.TargetTexture.Alive() ? 0 : 1;
            var tb = b!.TargetTexture.Alive() ? 0 : 1;
            return ta != tb ? ta.CompareTo(tb) : a.Depth.CompareTo(b.Depth);
        }
    }

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        public int Compare(Entry a, Entry b)
        {
            var c = a.LayerValue.CompareTo(b.LayerValue);
            if (c != 0)
            {
                return c;
            }

            c = a.Order.CompareTo(b.Order);
            if (c != 0)
            {
                return c;
            }

            // Farther first, so that nearer things cover them.
            c = b.Depth.CompareTo(a.Depth);
            if (c != 0)
            {
                return c;
            }

            c = a.GroupSeq.CompareTo(b.GroupSeq);
            if (c != 0 || a.Outer is null)
            {
                return c != 0 ? c : a.Seq.CompareTo(b.Seq);
            }

            // Inside one group: by the innermost group, then by the renderer's own layer and order.
            c = (a.Inner?.SortingLayerValue ?? 0).CompareTo(b.Inner?.SortingLayerValue ?? 0);
            if (c == 0)
            {
                c = (ReferenceEquals(a.Inner, a.Outer) ? 0 : a.Inner!.SortingOrder).CompareTo(ReferenceEquals(b.Inner, b.Outer) ? 0 : b.Inner!.SortingOrder);
            }

            if (c == 0)
            {
                c = a.OwnLayer.CompareTo(b.OwnLayer);
            }

            if (c == 0)
            {
                c = a.OwnOrder.CompareTo(b.OwnOrder);
            }

            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }
}
