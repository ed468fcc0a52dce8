using System.Runtime.InteropServices;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// The still bottom of the screen: the first screen camera's clear and the graphics drawn first under it, while they stay
/// as they were, drawn once into pixels of their own and copied from there onto the rows a frame draws again, instead of
/// being drawn again every frame. A room's background, stretched over the whole screen, costs a plain copy of its rows.
/// The pixels are drawn in the same cut of the rows as a whole frame, so they hold exactly what a whole frame has there;
/// when the cut changes they are drawn again in the new one.
/// </summary>
internal sealed class Backdrop
{
    /// <summary>Frames to wait before drawing the pixels again after they went out of date soon after they were drawn.</summary>
    private const int Rest = 120;

    /// <summary>Drawn again within this many frames of the last drawing, the steps change too often to keep.</summary>
    private const int Short = 60;

    private readonly Bands bands = new();
    private DrawOp[] held = [];
    private int heldCount;
    private DrawOp[] seen = [];
    private int seenCount;
    private SKData? pixels;
    private SKImage? image;
    private SKImageInfo info;
    private int rowBytes;
    private SKMatrix root;
    private SKRectI clip;
    private int bandCount;
    private ulong fineBands;
    private int age;
    private int resting;

    /// <summary>How many frames have copied the pixels instead of drawing the steps; for tests.</summary>
    internal static long Uses { get; private set; }

    /// <summary>The pixels to copy, after <see cref="Find"/> returned true.</summary>
    public SKImage? Image => image;

    /// <summary>
    /// Whether this frame can copy the still steps from the kept pixels (drawing them first when they changed a while ago
    /// and have stayed since): then the camera step that begins them and the step after the last of them.
    /// </summary>
    public bool Find(Frame frame, SKPixmap target, SKMatrix m, SKRectI area, BandGrid grid, out int camera, out int end)
    {
        camera = end = -1;
        age++;
        var ops = CollectionsMarshal.AsSpan(frame.Ops);
        var first = FirstScreenCamera(ops);
        if (first < 0)
        {
            seenCount = 0;
            return false;
        }

        // The graphics straight under the camera, before any clip, mask or other camera.
        var last = first + 1;
        while (last < ops.Length && ops[last].Kind is OpKind.Graphic or OpKind.World)
        {
            last++;
        }

        var still = Matching(ops[first..last], seen, seenCount);
        Keep(ref seen, ref seenCount, ops[first..last]);
        var same = pixels is not null && m == root && area == clip && Fits(target);
        if (same && heldCount > 0 && heldCount <= last - first && Matching(ops[first..last], held, heldCount) == heldCount)
        {
            if (grid.Count != bandCount || grid.Fine != fineBands)
            {
                // The same steps, with the rows cut elsewhere now: not a change of the steps, so their age goes on.
                var kept = age;
                Draw(frame, target, m, area, grid, first, first + heldCount);
                age = kept;
            }

            camera = first;
            end = first + heldCount;
            Uses++;
            return true;
        }

        if (resting > 0)
        {
            resting--;
            return false;
        }

        // Worth keeping when the steps cover at least the screen once over; at least the camera and one graphic.
        if (still < 2 || Covered(ops[(first + 1)..(first + still)]) < (double)Renderer.ScreenSize.X * Renderer.ScreenSize.Y)
        {
            heldCount = 0;
            return false;
        }

        if (heldCount > 0 && age < Short)
        {
            // They changed soon after they were drawn: drawing them again each time would cost more than it saves.
            heldCount = 0;
            resting = Rest;
            return false;
        }

        Draw(frame, target, m, area, grid, first, first + still);
        camera = first;
        end = first + still;
        Uses++;
        return true;
    }

    /// <summary>Lets the pixels go, for a new run of the stage.</summary>
    public void Forget()
    {
        heldCount = 0;
        seenCount = 0;
        resting = 0;
    }

    private void Draw(Frame frame, SKPixmap target, SKMatrix m, SKRectI area, BandGrid grid, int from, int to)
    {
        if (pixels is null || !Fits(target))
        {
            // A picture of the old pixels still held keeps their memory.
            image?.Dispose();
            pixels?.Dispose();
            info = new SKImageInfo(target.Width, target.Height, target.ColorType, target.AlphaType);
            rowBytes = target.RowBytes;
            pixels = SKData.Create((long)rowBytes * target.Height);
            using (var blank = SKSurface.Create(info, pixels.Data, rowBytes))
            {
                blank.Canvas.Clear(SKColors.Black);
            }

            image = SKImage.FromPixels(info, pixels, rowBytes);
        }

        bands.Fit(info, pixels.Data, rowBytes, grid.Count);
        var screen = SKRect.Create(0, 0, Renderer.ScreenSize.X, Renderer.ScreenSize.Y);
        var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(screen);
        canvas.ClipRect(screen);
        canvas.DrawColor(SKColors.Black, SKBlendMode.Src);
        KeptImages.BeginScreen(m, default, true);
        try
        {
            Renderer.ExecuteSteps(canvas, frame, from, to);
        }
        finally
        {
            KeptImages.EndScreen();
        }

        using var picture = recorder.EndRecording();
        recorder.Dispose();
        grid.AddPieces(bands, default, true, out _);
        bands.Run(picture, m);
        Keep(ref held, ref heldCount, CollectionsMarshal.AsSpan(frame.Ops)[from..to]);
        root = m;
        clip = area;
        bandCount = grid.Count;
        fineBands = grid.Fine;
        age = 0;
    }

    private bool Fits(SKPixmap target) =>
        target.Width == info.Width && target.Height == info.Height && target.ColorType == info.ColorType && target.AlphaType == info.AlphaType
        && target.RowBytes == rowBytes;

    private static int FirstScreenCamera(ReadOnlySpan<DrawOp> ops)
    {
        var depth = 0;
        for (var i = 0; i < ops.Length; i++)
        {
            ref readonly var op = ref ops[i];
            if (op.Kind == OpKind.CameraBegin && op.ToTexture)
            {
                depth++;
            }
            else if (op.Kind == OpKind.CameraEnd && op.ToTexture)
            {
                depth--;
            }
            else if (depth == 0)
            {
                return op.Kind == OpKind.CameraBegin ? i : -1;
            }
        }

        return -1;
    }

    /// <summary>How many steps from the first are the same as those kept.</summary>
    private static int Matching(ReadOnlySpan<DrawOp> now, DrawOp[] kept, int keptCount)
    {
        var n = Math.Min(now.Length, keptCount);
        var i = 0;
        while (i < n && now[i].SameAs(kept[i]))
        {
            i++;
        }

        return i;
    }

    private static void Keep(ref DrawOp[] into, ref int count, ReadOnlySpan<DrawOp> ops)
    {
        if (into.Length < ops.Length)
        {
            into = new DrawOp[Math.Max(ops.Length, into.Length * 2)];
        }

        ops.CopyTo(into);
        count = ops.Length;
    }

    /// <summary>The area of the screen (canvas units) the graphics cover, counted once for each.</summary>
    private static double Covered(ReadOnlySpan<DrawOp> ops)
    {
        var screen = SKRect.Create(0, 0, Renderer.ScreenSize.X, Renderer.ScreenSize.Y);
        double area = 0;
        foreach (ref readonly var op in ops)
        {
            var box = op.Target is Graphic g ? g.DrawnBounds(op.Box) : op.Target is WorldRenderer w ? w.DrawnBounds : SKRect.Empty;
            var r = op.Matrix.MapRect(box);
            if (r.IntersectsWith(screen))
            {
                r.Intersect(screen);
                area += (double)r.Width * r.Height;
            }
        }

        return area;
    }
}
