using System.Runtime.InteropServices;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// What a frame changed on the screen against the last one drawn: the draw lists are lined up, and every step added, removed
/// or changed gives its old and new bounds on the screen, merged into a few disjoint pixel rectangles. Anything that cannot be
/// bounded (a step of unknown extent, a screen camera that changed, a clip that now holds steps it did not hold) asks for the
/// whole screen.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>The bounds of a step whose extent is not known: it may touch any pixel.</summary>
    public static readonly SKRect Everywhere = new(-1e9f, -1e9f, 1e9f, 1e9f);

    /// <summary>At most this many rectangles; beyond it the two whose union wastes least are merged.</summary>
    public const int MaxRects = 8;

    /// <summary>Pixels added around every rectangle for smoothing at the edges.</summary>
    private const int Smoothing = 2;

    /// <summary>How far ahead the lists are searched for a step to line up again after one added or removed.</summary>
    private const int LookAhead = 48;

    private const byte InTexture = 1;
    private const byte Matched = 2;

    private List last = new();
    private List now = new();
    private readonly List probe = new();
    private readonly int[] open = new int[256];
    private readonly SKRectI[] rects = new SKRectI[MaxRects + 1];
    private int rectCount;
    private SKMatrix root;
    private SKRectI area;
    private bool whole;
    private long covered;
    private long mostOfScreen;

    /// <summary>Frames in a row found to change most of the screen before the next ones are drawn whole unmeasured.</summary>
    private const int WholeRunToRest = 4;

    /// <summary>At most this many frames are drawn whole unmeasured before the lists are compared again.</summary>
    private const int MaxRest = 16;

    private int wholeRun;
    private int rest;
    private int resting;

    /// <summary>The draw list last drawn, and how many steps it has (-1 when none was).</summary>
    public ReadOnlySpan<DrawOp> LastOps => last.Count < 0 ? default : last.Ops.AsSpan(0, last.Count);

    public int LastCount => last.Count;

    /// <summary>
    /// The bounds of everything the steps last measured and kept paint (clears and clips aside), before the root
    /// matrix; <see cref="Everywhere"/> when some step may paint anywhere.
    /// </summary>
    public SKRect LastDrawn => last.Count < 0 || !last.Measured ? Everywhere : last.Drawn;

    /// <summary>The rectangles to draw again (device pixels), after <see cref="Find"/> returned true.</summary>
    public ReadOnlySpan<SKRectI> Rects => rects.AsSpan(0, rectCount);

    public void Forget()
    {
        last.Count = -1;
        wholeRun = rest = resting = 0;
    }

    /// <summary>
    /// Works out the bounds of every step of this frame, then, when there is a last frame, what differs from it. True with
    /// <see cref="Rects"/> set (possibly none), false when the whole screen must be drawn.
    /// </summary>
    /// <param name="root">From the screen's canvas units to the surface's pixels.</param>
    /// <param name="clip">The pixels the screen covers on the surface.</param>
    public bool Find(Frame frame, SKMatrix root, SKRectI clip, bool compare)
    {
        var ops = CollectionsMarshal.AsSpan(frame.Ops);
        if (compare && resting > 0)
        {
            // The last frames changed most of the screen: this one is drawn whole without working out where it changed.
            // Only the last of them is measured, for the next frame to be compared with.
            resting--;
            if (resting > 0)
            {
                now.Keep(ops);
                now.Measured = false;
                rectCount = 0;
                return false;
            }

            compare = false;
        }

        var found = Find(ops, frame.WorldClips, root, clip, compare, false);
        if (compare && last.Count >= 0)
        {
            if (found)
            {
                wholeRun = 0;
                rest = 0;
            }
            else if (++wholeRun >= WholeRunToRest)
            {
                rest = Math.Clamp(rest * 2, 2, MaxRest);
                resting = rest;
            }
        }

        return found;
    }

    /// <summary>As <see cref="Find(Frame, SKMatrix, SKRectI, bool)"/>, for a part of a draw list.</summary>
    /// <param name="camera">The steps are one texture camera's, compared in the texture's own pixels.</param>
    public bool Find(ReadOnlySpan<DrawOp> ops, List<SKPath> worldClips, SKMatrix root, SKRectI clip, bool compare, bool camera) =>
        MeasureAndCompare(ops, worldClips, now, camera ? -1 : 0, root, clip, compare);

    /// <summary>
    /// What a list built since the last frame was drawn changes against it, leaving the last list, and the one the next frame is
    /// compared with, as they were. True with <see cref="Rects"/> set (possibly none), false when the whole screen must be drawn.
    /// </summary>
    public bool Since(Frame frame, SKMatrix root, SKRectI clip) =>
        MeasureAndCompare(CollectionsMarshal.AsSpan(frame.Ops), frame.WorldClips, probe, 0, root, clip, true);

    // Measures the steps into the given list and, when asked and a measured last list exists, lines the last list up
    // against it, setting the rectangles; false when the whole screen must be drawn.
    private bool MeasureAndCompare(ReadOnlySpan<DrawOp> ops, List<SKPath> worldClips, List into, int textures, SKMatrix root, SKRectI clip,
        bool compare)
    {
        into.Keep(ops);
        Measure(ops, worldClips, into, textures);
        into.Measured = true;
        rectCount = 0;
        if (!compare || last.Count < 0 || !last.Measured)
        {
            return false;
        }

        this.root = root;
        area = clip;
        whole = false;
        covered = 0;
        // Most of the screen: one plain pass costs less than the rectangles' edges. The rectangles never shrink, so the
        // lists are no longer compared once they reach that.
        mostOfScreen = (long)clip.Width * clip.Height * 7;
        Compare(last, into);
        return !whole && covered * 10 < mostOfScreen;
    }

    /// <summary>Keeps this frame's list (measured by the last <see cref="Find"/>) as the one to compare the next with.</summary>
    public void Remember() => (last, now) = (now, last);

    /// <summary>Each step's bounds on the screen, whether it draws into a texture, and the step that opens or closes it.</summary>
    private void Measure(ReadOnlySpan<DrawOp> ops, List<SKPath> worldClips, List into, int textures)
    {
        into.Grow(ops.Length);
        var depth = 0;
        var drawn = SKRect.Empty;
        for (var i = 0; i < ops.Length; i++)
        {
            if (i + Prefetch.Ahead < ops.Length)
            {
                Prefetch.Object(ops[i + Prefetch.Ahead].Target);
            }

            ref readonly var op = ref ops[i];
            into.Pair[i] = -1;
            into.Content[i] = 0;
            var flags = textures > 0 ? InTexture : (byte)0;
            var bounds = SKRect.Empty;
            switch (op.Kind)
            {
                case OpKind.CameraBegin:
                    if (op.ToTexture)
                    {
                        textures++;
                        flags = textures > 0 ? InTexture : (byte)0;
                    }

                    if (textures == 0)
                    {
                        bounds = op.Box;
                    }

                    Open(ref depth, i);
                    break;
                case OpKind.CameraEnd:
                    Close(into, ref depth, i);
                    if (op.ToTexture)
                    {
                        textures--;
                    }

                    break;
                case OpKind.Clip:
                case OpKind.MaskLayer:
                    bounds = Map(op.Matrix, op.Box);
                    Open(ref depth, i);
                    break;
                case OpKind.WorldClip:
                    bounds = worldClips[op.Version].Bounds;
                    Open(ref depth, i);
                    break;
                case OpKind.MaskEnd:
                    bounds = Map(op.Matrix, op.Box);
                    Close(into, ref depth, i);
                    break;
                case OpKind.Restore:
                    Close(into, ref depth, i);
                    break;
                case OpKind.Graphic when op.Alpha <= 0:
                    // Drawn through a group faded out: it paints nothing.
                    break;
                case OpKind.World when op.Alpha <= 0:
                    break;
                case OpKind.Graphic:
                    var graphic = (Graphic)op.Target!;
                    bounds = Map(op.Matrix, graphic.DrawnBounds(op.Box));
                    into.Content[i] = graphic is RawImage ? graphic.ContentVersion : 0;
                    break;
                case OpKind.World:
                    bounds = Map(op.Matrix, ((WorldRenderer)op.Target!).DrawnBounds);
                    break;
                default:
                    bounds = Everywhere;
                    break;
            }

            into.Bounds[i] = flags == InTexture ? SKRect.Empty : bounds;
            into.Flags[i] = flags;
            if (flags == 0 && op.Kind is OpKind.Graphic or OpKind.World or OpKind.MaskEnd or OpKind.Gui && !bounds.IsEmpty)
            {
                drawn = drawn.IsEmpty ? bounds : SKRect.Union(drawn, bounds);
            }
        }

        into.Drawn = drawn;
    }

    private void Open(ref int depth, int i)
    {
        if (depth < open.Length)
        {
            open[depth] = i;
        }

        depth++;
    }

    private void Close(List into, ref int depth, int i)
    {
        depth--;
        if (depth >= 0 && depth < open.Length)
        {
            into.Pair[i] = open[depth];
            into.Pair[open[depth]] = i;
        }
    }

    /// <summary>A box through a matrix, as bounds on the screen; anything with perspective, or huge, may be anywhere.</summary>
    private static SKRect Map(in SKMatrix m, SKRect box)
    {
        if (box.IsEmpty)
        {
            return SKRect.Empty;
        }

        if (box.Width > 1e6f || box.Height > 1e6f)
        {
            return Everywhere;
        }

        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1)
        {
            return Projected(m, box);
        }

        if (m.SkewX == 0 && m.SkewY == 0)
        {
            float x0 = box.Left * m.ScaleX + m.TransX, x1 = box.Right * m.ScaleX + m.TransX;
            float y0 = box.Top * m.ScaleY + m.TransY, y1 = box.Bottom * m.ScaleY + m.TransY;
            return new SKRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }

        return m.MapRect(box);
    }

    /// <summary>
    /// A box seen in perspective: the bounds of its four corners when all lie in front of the eye (a flat quad in front
    /// maps to a quad), otherwise anywhere.
    /// </summary>
    private static SKRect Projected(in SKMatrix m, SKRect box)
    {
        const float Near = 1e-4f;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var x = (k & 1) == 0 ? box.Left : box.Right;
            var y = (k & 2) == 0 ? box.Top : box.Bottom;
            var w = m.Persp0 * x + m.Persp1 * y + m.Persp2;
            if (!(w > Near))
            {
                return Everywhere;
            }

            var px = (m.ScaleX * x + m.SkewX * y + m.TransX) / w;
            var py = (m.SkewY * x + m.ScaleY * y + m.TransY) / w;
            left = MathF.Min(left, px);
            right = MathF.Max(right, px);
            top = MathF.Min(top, py);
            bottom = MathF.Max(bottom, py);
        }

        return right - left > 1e6f || bottom - top > 1e6f ? Everywhere : new SKRect(left, top, right, bottom);
    }

    /// <summary>
    /// Lines the two lists up: the same steps at both ends, then in the middle step by step, searching a little ahead for a
    /// step of the same thing when they part.
    /// </summary>
    private void Compare(List a, List b)
    {
        var oldOps = a.Ops.AsSpan(0, a.Count);
        var newOps = b.Ops.AsSpan(0, b.Count);
        Array.Clear(a.Flags2, 0, a.Count);
        Array.Clear(b.Flags2, 0, b.Count);

        int i = 0, j = 0, m = oldOps.Length, n = newOps.Length;
        while (i < m && j < n && Same(a, i, b, j))
        {
            a.Flags2[i++] = Matched;
            b.Flags2[j++] = Matched;
        }

        while (m > i && n > j && Same(a, m - 1, b, n - 1))
        {
            a.Flags2[--m] = Matched;
            b.Flags2[--n] = Matched;
        }

        while (i < m && j < n && !whole)
        {
            if (Same(a, i, b, j))
            {
                a.Flags2[i++] = Matched;
                b.Flags2[j++] = Matched;
                continue;
            }

            if (Akin(a, i, b, j))
            {
                // One thing drawn otherwise: what it covered and what it covers now.
                if (oldOps[i].Kind == OpKind.CameraBegin && (a.Flags[i] & InTexture) == 0)
                {
                    whole = true;
                    break;
                }

                if (TexturePart(a, i, b, j, out var part))
                {
                    // Only the picture in a render texture changed, and the camera said where.
                    Add(part);
                }
                else
                {
                    Add(a.Bounds[i]);
                    Add(b.Bounds[j]);
                }

                a.Flags2[i++] = Matched;
                b.Flags2[j++] = Matched;
                continue;
            }

            var skipOld = -1;
            for (var k = i + 1; k < m && k <= i + LookAhead; k++)
            {
                if (Akin(a, k, b, j))
                {
                    skipOld = k - i;
                    break;
                }
            }

            var skipNew = -1;
            for (var k = j + 1; k < n && k <= j + LookAhead && (skipOld < 0 || k - j < skipOld); k++)
            {
                if (Akin(a, i, b, k))
                {
                    skipNew = k - j;
                    break;
                }
            }

            if (skipOld > 0 && (skipNew < 0 || skipOld <= skipNew))
            {
                for (var k = 0; k < skipOld; k++)
                {
                    Add(a.Bounds[i++]);
                }
            }
            else if (skipNew > 0)
            {
                for (var k = 0; k < skipNew; k++)
                {
                    Add(b.Bounds[j++]);
                }
            }
            else
            {
                Add(a.Bounds[i++]);
                Add(b.Bounds[j++]);
            }
        }

        for (; i < m && !whole; i++)
        {
            Add(a.Bounds[i]);
        }

        for (; j < n && !whole; j++)
        {
            Add(b.Bounds[j]);
        }

        if (!whole)
        {
            whole = !Nested(a) || !Nested(b);
        }
    }

    /// <summary>
    /// A clip, mask or camera added or removed must come with everything it holds, or steps kept from the last frame would
    /// now be clipped otherwise (or not at all) where nothing was marked.
    /// </summary>
    private static bool Nested(List list)
    {
        var prefix = list.Prefix;
        var count = list.Count;
        prefix[0] = 0;
        for (var i = 0; i < count; i++)
        {
            prefix[i + 1] = prefix[i] + (list.Flags2[i] == Matched ? 1 : 0);
        }

        for (var i = 0; i < count; i++)
        {
            if (list.Flags2[i] == Matched || list.Ops[i].Kind is OpKind.Graphic or OpKind.World || (list.Flags[i] & InTexture) != 0 && list.Ops[i].Kind != OpKind.CameraBegin && list.Ops[i].Kind != OpKind.CameraEnd)
            {
                continue;
            }

            var other = list.Pair[i];
            if (other < 0)
            {
                return false;
            }

            int lo = Math.Min(i, other), hi = Math.Max(i, other);
            if (prefix[hi + 1] - prefix[lo] != 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// For a raw image that shows a render texture and changed in nothing but the texture's picture, drawn once since: the
    /// part of the screen that shows the texture's pixels that changed.
    /// </summary>
    private static bool TexturePart(List a, int i, List b, int j, out SKRect part)
    {
        part = SKRect.Empty;
        ref var was = ref a.Ops[i];
        ref var op = ref b.Ops[j];
        if (op.Kind != OpKind.Graphic || op.Target is not RawImage { Texture: RenderTexture texture } raw || !texture.Alive()
            || !was.Matrix.Equals(op.Matrix) || was.Box != op.Box || was.Alpha != op.Alpha || was.Tinted != op.Tinted || was.Tint != op.Tint)
        {
            return false;
        }

        int before = a.Content[i], after = b.Content[j];
        if (after != before + 1 || texture.LastChangeVersion != after || was.Version - before * 7919 != op.Version - after * 7919)
        {
            return false;
        }

        var changed = texture.LastChange;
        if (changed.IsEmpty)
        {
            return true;
        }

        // Smoothing reads a texel around each.
        var uv = raw.UvRect;
        float w = texture.PixelWidth, h = texture.PixelHeight;
        var src = new SKRect(uv.X * w, (1 - uv.Y - uv.Height) * h, (uv.X + uv.Width) * w, (1 - uv.Y) * h);
        if (src.Width == 0 || src.Height == 0)
        {
            return false;
        }

        var box = op.Box;
        float X(float x) => box.Left + (x - src.Left) / src.Width * box.Width;
        float Y(float y) => box.Top + (y - src.Top) / src.Height * box.Height;
        var shown = new SKRect(X(changed.Left - 1), Y(changed.Top - 1), X(changed.Right + 1), Y(changed.Bottom + 1)).Standardized;
        shown.Intersect(box);
        part = shown.IsEmpty ? SKRect.Empty : Map(op.Matrix, shown);
        return true;
    }

    private static bool Same(List a, int i, List b, int j) =>
        a.Flags[i] == b.Flags[j] && a.Ops[i].SameAs(b.Ops[j]) && (a.Ops[i].Kind != OpKind.WorldClip || a.Bounds[i] == b.Bounds[j]);

    /// <summary>Steps of one kind for one thing, in the same place as to textures: the one changed rather than one added.</summary>
    private static bool Akin(List a, int i, List b, int j) =>
        a.Flags[i] == b.Flags[j] && a.Ops[i].Kind == b.Ops[j].Kind && ReferenceEquals(a.Ops[i].Target, b.Ops[j].Target) && a.Ops[i].ToTexture == b.Ops[j].ToTexture;

    /// <summary>Adds screen bounds, in pixels, merging with what it meets.</summary>
    private void Add(SKRect bounds)
    {
        if (bounds.IsEmpty || whole)
        {
            return;
        }

        if (bounds.Left <= Everywhere.Left || bounds.Width >= 1e8f)
        {
            whole = true;
            return;
        }

        var r = root;
        var device = r.SkewX == 0 && r.SkewY == 0 && r.Persp0 == 0 && r.Persp1 == 0
            ? new SKRect(bounds.Left * r.ScaleX + r.TransX, bounds.Top * r.ScaleY + r.TransY, bounds.Right * r.ScaleX + r.TransX, bounds.Bottom * r.ScaleY + r.TransY)
            : r.MapRect(bounds);
        var px = new SKRectI(
            (int)MathF.Floor(MathF.Min(device.Left, device.Right)) - Smoothing,
            (int)MathF.Floor(MathF.Min(device.Top, device.Bottom)) - Smoothing,
            (int)MathF.Ceiling(MathF.Max(device.Left, device.Right)) + Smoothing,
            (int)MathF.Ceiling(MathF.Max(device.Top, device.Bottom)) + Smoothing);
        // Whole rows: a scaled picture drawn from a clip's left edge steps through its pixels from there, a level off the
        // same picture drawn whole; cut only above and below, the rows come out exactly as a whole frame draws them.
        px = new SKRectI(area.Left, px.Top, area.Right, px.Bottom);
        px.Intersect(area);
        if (px.Width <= 0 || px.Height <= 0)
        {
            return;
        }

        // Rectangles never overlap: the bands may replay them on different threads at once.
        while (true)
        {
            var merged = false;
            for (var k = 0; k < rectCount; k++)
            {
                if (Overlap(rects[k], px))
                {
                    px = SKRectI.Union(px, rects[k]);
                    covered -= Area(rects[k]);
                    rects[k] = rects[--rectCount];
                    merged = true;
                    break;
                }
            }

            if (!merged)
            {
                break;
            }
        }

        rects[rectCount++] = px;
        covered += Area(px);
        while (rectCount > MaxRects)
        {
            MergeCheapest();
        }

        if (covered * 10 >= mostOfScreen)
        {
            whole = true;
        }
    }

    private static long Area(SKRectI r) => (long)r.Width * r.Height;

    private static bool Overlap(SKRectI a, SKRectI b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private void MergeCheapest()
    {
        int bestA = 0, bestB = 1;
        var best = long.MaxValue;
        for (var x = 0; x < rectCount; x++)
        {
            for (var y = x + 1; y < rectCount; y++)
            {
                var u = SKRectI.Union(rects[x], rects[y]);
                var waste = (long)u.Width * u.Height - (long)rects[x].Width * rects[x].Height - (long)rects[y].Width * rects[y].Height;
                if (waste < best)
                {
                    best = waste;
                    bestA = x;
                    bestB = y;
                }
            }
        }

        var union = SKRectI.Union(rects[bestA], rects[bestB]);
        covered -= Area(rects[bestA]) + Area(rects[bestB]);
        rects[bestB] = rects[--rectCount];
        rects[bestA] = rects[--rectCount];
        // The union may now meet others: add it again, merging as any.
        var keep = union;
        while (true)
        {
            var merged = false;
            for (var k = 0; k < rectCount; k++)
            {
                if (Overlap(rects[k], keep))
                {
                    keep = SKRectI.Union(keep, rects[k]);
                    covered -= Area(rects[k]);
                    rects[k] = rects[--rectCount];
                    merged = true;
                    break;
                }
            }

            if (!merged)
            {
                break;
            }
        }

        rects[rectCount++] = keep;
        covered += Area(keep);
    }

    /// <summary>A draw list with what was measured of it.</summary>
    private sealed class List
    {
        public DrawOp[] Ops = [];
        public SKRect[] Bounds = [];
        public int[] Pair = [];
        public int[] Content = [];
        public int[] Prefix = [1];
        public byte[] Flags = [];
        public byte[] Flags2 = [];
        public int Count = -1;

        /// <summary>Whether the bounds and flags were worked out for these steps.</summary>
        public bool Measured;

        /// <summary>The union of the painting steps' bounds.</summary>
        public SKRect Drawn;

        public void Grow(int count)
        {
            if (Bounds.Length < count)
            {
                var size = Math.Max(count, Bounds.Length * 2);
                Bounds = new SKRect[size];
                Pair = new int[size];
                Content = new int[size];
                Prefix = new int[size + 1];
                Flags = new byte[size];
                Flags2 = new byte[size];
            }

            Count = count;
        }

        public void Keep(ReadOnlySpan<DrawOp> ops)
        {
            if (Ops.Length < ops.Length)
            {
                Ops = new DrawOp[Math.Max(ops.Length, Ops.Length * 2)];
            }

            ops.CopyTo(Ops);
            Count = ops.Length;
        }
    }
}
