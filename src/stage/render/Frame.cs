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
/// Builds the frame's draw list from every loaded scene: cameras by depth, and in each camera canvases, sprites and particles
/// sorted together by sorting layer, order and distance; overlay canvases on top. Touches are tested against the same list.
/// </summary>
internal sealed class Frame
{
    private readonly List<DrawOp> ops = new(1024);
    private readonly List<HitRecord> hits = new(256);
    private readonly List<ClipRecord> clips = new(32);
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

    public List<DrawOp> Ops => ops;

    public List<HitRecord> Hits => hits;

    public List<ClipRecord> Clips => clips;

    public List<SKPath> WorldClips => worldClips;

    /// <summary>Builds the list for the loaded scenes, or for one subtree alone (drawn as if it filled an overlay screen).</summary>

    public void Build(Vector2 screen, SceneObject? only = null)
    {
        LayoutRebuilder.RunPending();
        ops.Clear();
        hits.Clear();
        clips.Clear();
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
            EmitTree(only.Transform, view, SKRect.Create(0, 0, screen.X, screen.Y), 1f, -1, true, true, null);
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
            EmitTree(canvas.Transform, view, cull, alpha, -1, toScreen && blocks, raycast, canvas);
            return;
        }

        var r = e.World!;
        var m = Compose(r.Transform.LocalToWorld, view, r.BoxToLocal);
        var alphaW = InheritedAlpha(r.SceneObject, out var blocksW);
        var masked = r is SpriteRenderer { MaskInteraction: not SpriteMaskInteraction.None } sr && PushWorldMask(sr, view);
        ops.Add(new DrawOp { Kind = OpKind.World, Target = r, Matrix = m, Box = r.Box, Alpha = alphaW, Version = r.Version, ToTexture = !toScreen });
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
    private void EmitTree(Transform t, Matrix4x4 view, SKRect cull, float alpha, int clip, bool hittable, bool raycast, Canvas? entryCanvas)
    {
        var o = t.SceneObject;
        if (o.MayHave(ComponentKinds.Canvas) && o.TryGetComponent<Canvas>(out var nested) && nested.Enabled && !ReferenceEquals(nested, entryCanvas))
        {
            if (nested.SortsAlone)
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
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    hittable &= g.BlocksRaycasts;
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

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                EmitTree(child, view, cull, alpha, clip, hittable, raycast, entryCanvas);
            }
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
