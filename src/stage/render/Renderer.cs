using System.Diagnostics;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Totals over the frames drawn: the real time spent drawing texture cameras, recording the screen's picture and replaying
/// it (in <see cref="Stopwatch"/> ticks), and the pixels drawn again out of those the frames covered.
/// </summary>
public struct DrawCounters
{
    public long Frames;
    public long TextureTicks;
    public long RecordTicks;
    public long ReplayTicks;
    public long DrawnPixels;
    public long ScreenPixels;
}

/// <summary>
/// Draws the frame. The screen part is recorded as a picture and replayed in parallel horizontal bands onto a raster
/// surface; cameras that render to textures draw first. A frame in which nothing changed is not drawn at all, and on a
/// surface that still holds the last frame only the rectangles that changed are cleared and drawn again.
/// </summary>
public static class Renderer
{
    private const int MinBandHeight = 64;

    /// <summary>A texture camera's picture is drawn in pieces of at most this many rows of the texture, on several threads.</summary>
    private const int TextureRows = 32;

    private static readonly Frame Current = new();
    private static readonly SKPictureRecorder Recorder = new();
    private static readonly FrameDamage Damage = new();
    private static SKSurface? lastSurface;
    private static nint lastPixels;
    private static SKMatrix lastRoot;
    private static SKRectI lastClip;
    private static bool dirty = true;
    private static readonly HashSet<object> Failed = new(ReferenceEqualityComparer.Instance);
    private static long builtAt = -1;

    /// <summary>The screen the game sees, in canvas units.</summary>
    public static Vector2 ScreenSize => new(ScreenInfo.Width, ScreenInfo.Height);

    /// <summary>
    /// Bands drawn in parallel on a raster surface; 1 draws on the calling thread alone. All but two of the processors
    /// (the game's other threads and its server keep those), twelve at most.
    /// </summary>
    public static int BandCount { get; set; } = Math.Clamp(Environment.ProcessorCount - 2, 1, 12);

    /// <summary>True when something may have changed since the last drawn frame.</summary>
    public static bool Dirty => dirty;

    /// <summary>Forgets the last frame, for a new run of the stage.</summary>
    internal static void Reset()
    {
        Failed.Clear();
        builtAt = -1;
        Damage.Forget();
        Still.Forget();
        Grid.Forget();
        Runs.Forget();
        lastSurface = null;
        kept = false;
        dirty = true;
        TextureScale = 1f;
    }

    /// <summary>
    /// The pixels of the surface that the last drawn frame changed; the whole surface when it was drawn whole. A host may put
    /// only these on the screen.
    /// </summary>
    public static SKRectI Damaged { get; private set; }

    /// <summary>How many pixels the last drawn frame cleared and drew again.</summary>
    internal static long DamagedPixels { get; private set; }

    /// <summary>The bands of rows the last frame drawn in bands cut finer, one bit a band from the top; for tests.</summary>
    internal static ulong FineBands => Grid.Fine;

    /// <summary>Draws every frame whole, remembering nothing of it: what a frame drawn in parts is compared with.</summary>
    internal static bool DrawWhole { get; set; }

    /// <summary>Says that the next frame must be drawn.</summary>
    public static void MarkDirty() => dirty = true;

    internal static Frame Frame => Current;

    /// <summary>What the host draws the stage with.</summary>
    internal static IFrameRenderer Host { get; } = new HostRenderer();

    /// <summary>Builds this frame's list of what is drawn and touched (layout first).</summary>
    internal static Frame Build()
    {
        Current.Build(ScreenSize);

        // A list built for anything but the frame's own test of changes (a capture, a reading of the screen) may have been
        // built in a state that is gone by the time the frame draws.
        builtAt = -1;
        return Current;
    }

    /// <summary>
    /// Every graphic this frame draws on the screen, in draw order (the last is on top), with the bounds of its rectangle on the
    /// screen (canvas units, y up) and the alpha it is drawn with; for tools that read what a player sees.
    /// </summary>
    public static void Visible(List<(Graphic Graphic, RectF ScreenRect, float Alpha)> into)
    {
        var frame = Build();
        var ops = CollectionsMarshal.AsSpan(frame.Ops);
        var height = ScreenSize.Y;
        var depth = 0;
        for (var i = 0; i < ops.Length; i++)
        {
            ref var op = ref ops[i];
            if (op.Kind == OpKind.CameraBegin)
            {
                depth += op.ToTexture ? 1 : 0;
            }
            else if (op.Kind == OpKind.CameraEnd)
            {
                depth -= op.ToTexture ? 1 : 0;
            }
            else if (op.Kind == OpKind.Graphic && !op.Tinted && depth == 0 && op.Target is Graphic g)
            {
                var r = op.Matrix.MapRect(op.Box);
                into.Add((g, RectF.MinMax(r.Left, height - r.Bottom, r.Right, height - r.Top), op.Alpha * g.EffectiveColor.A));
            }
        }
    }

    /// <summary>True when the frame would look different from the last one drawn.</summary>
    internal static bool HasChanges()
    {
        var frame = Build();
        builtAt = Time.FrameCount;
        return dirty || !Unchanged(frame.Ops);
    }

    /// <summary>
    /// Draws the frame onto a canvas already scaled to the screen (canvas units). On a raster canvas the picture is replayed
    /// in parallel bands.
    /// </summary>
    internal static void Render(SKCanvas canvas)
    {
        var frame = builtAt == Time.FrameCount ? Current : Build();
        builtAt = -1;
        dirty = false;
        var keptBefore = kept;
        kept = false;
        Damaged = canvas.DeviceClipBounds;
        var began = Stopwatch.GetTimestamp();
        TextureScale = TextureScaleFor(canvas.TotalMatrix);
        if (DrawTextureCameras(frame))
        {
            // What shows those textures now counts the new pictures; remember that, or the next frame would look changed.
            Recount(frame);
        }

        counters.Frames++;
        counters.TextureTicks += Stopwatch.GetTimestamp() - began;

        var screen = SKRect.Create(0, 0, ScreenSize.X, ScreenSize.Y);
        var root = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        using var pixmap = BandCount > 1 && canvas.Context is null ? canvas.Surface?.PeekPixels() : null;
        var parts = !DrawWhole && KeepsPixels(canvas, pixmap, root, clip);
        if (KeptImages.LetGoOfShown)
        {
            KeptImages.LetGoOfShown = false;
            parts = false;
        }

        parts = Damage.Find(frame, root, clip, parts);
        if (!DrawWhole)
        {
            Damage.Remember();
        }

        var rects = parts ? Damage.Rects : default;
        var banded = pixmap is not null && pixmap.Height >= MinBandHeight * 2;
        var count = banded ? Math.Clamp(Math.Min(BandCount, pixmap!.Height / MinBandHeight), 1, 64) : 1;
        if (parts && rects.IsEmpty)
        {
            // Only steps that no pixel shows changed.
            Damaged = SKRectI.Empty;
            DamagedPixels = 0;
            counters.ScreenPixels += (long)clip.Width * clip.Height;
            kept = keptBefore;
            return;
        }

        counters.ScreenPixels += (long)clip.Width * clip.Height;
        if (!banded)
        {
            Damaged = parts ? Bounds(rects) : clip;
            DamagedPixels = parts ? Area(rects) : (long)clip.Width * clip.Height;
            counters.DrawnPixels += DamagedPixels;

            // One thread (or a GPU) draws straight onto the canvas, keeping the host's letterbox.
            KeptImages.BeginScreen(SKMatrix.Identity, rects, !parts && !DrawWhole);
            try
            {
                if (!parts)
                {
                    DrawDirect(canvas, frame, root, screen);
                    return;
                }

                foreach (var r in rects)
                {
                    canvas.Save();
                    canvas.ResetMatrix();
                    canvas.ClipRect(r);
                    canvas.SetMatrix(root);
                    DrawDirect(canvas, frame, root, screen);
                    canvas.Restore();
                }
            }
            finally
            {
                KeptImages.EndScreen();
            }

            return;
        }

        // The cut and its pieces are decided before anything is drawn, the kept still pixels being drawn in it too: the
        // threads draw the picture's first parts into them while the rest is recorded.
        Grid.Plan(clip, count, rects, parts, !DrawWhole);
        DamagedPixels = Grid.AddPieces(ScreenBands, rects, false, out var pieces);
        Damaged = parts ? pieces : clip;
        counters.DrawnPixels += DamagedPixels;
        ScreenBands.Fit(pixmap!.Info, pixmap.GetPixels(), pixmap.RowBytes, count);
        var recorded = Stopwatch.GetTimestamp();
        var back = SKMatrix.Identity;
        var still = !DrawWhole && root.TryInvert(out back) && Still.Find(frame, pixmap!, root, clip, Grid, out stillCamera, out stillEnd);
        long replayed;
        var recording = ScreenBands.Open(screen, root);
        try
        {
            if (still)
            {
                // The kept pixels go back one to one onto the device's pixels, in place of the black and the still steps.
                recording.Save();
                recording.SetMatrix(back);
                recording.DrawImage(Still.Image, 0, 0, CopySampling, CopyPaint);
                recording.Restore();
            }
            else
            {
                recording.DrawColor(SKColors.Black, SKBlendMode.Src);
            }

            // A frame drawn whole for the comparison keeps nothing new: it draws what the frames drawn in parts have kept,
            // and records every step afresh.
            KeptImages.BeginScreen(root, rects, !parts && !DrawWhole);
            try
            {
                if (!DrawWhole)
                {
                    Runs.Plan(frame.Ops, screen, root);
                }

                Execute(recording, frame, SKMatrix.Identity, false);
            }
            finally
            {
                Runs.Finish();
                Runs.Active = false;
                KeptImages.EndScreen();
                stillCamera = stillEnd = -1;
            }
        }
        finally
        {
            // What is left to draw once the last part is recorded.
            replayed = Stopwatch.GetTimestamp();
            ScreenBands.Close();
        }

        counters.RecordTicks += replayed - recorded;
        counters.ReplayTicks += Stopwatch.GetTimestamp() - replayed;
        kept = !DrawWhole;
        keptBands = count;
    }

    /// <summary>Whether the last capture was drawn over the last frame's pixels.</summary>
    internal static bool LastCaptureOverKept { get; private set; }

    // Whether the last surface drawn on holds the frame whose list the damage search keeps, drawn by that many threads.
    private static bool kept;
    private static int keptBands;

    private static DrawCounters counters;

    /// <summary>What drawing has cost since the stage started, for tools that measure it.</summary>
    public static DrawCounters Counters => counters;

    private static void DrawDirect(SKCanvas canvas, Frame frame, SKMatrix root, SKRect screen)
    {
        canvas.Save();
        canvas.ClipRect(screen);
        canvas.DrawColor(SKColors.Black, SKBlendMode.Src);
        Execute(canvas, frame, root, false);
        canvas.SetMatrix(root);
        canvas.Restore();
    }

    /// <summary>The steps of raw images take their textures' new versions, as building the frame again would give them.</summary>
    private static void Recount(Frame frame)
    {
        var ops = CollectionsMarshal.AsSpan(frame.Ops);
        for (var i = 0; i < ops.Length; i++)
        {
            ref var op = ref ops[i];
            if (op.Kind == OpKind.Graphic && op.Target is RawImage raw)
            {
                op.Version = Frame.VersionOf(raw);
            }
        }
    }

    /// <summary>
    /// Whether the canvas's surface still holds the last frame as drawn: the same surface and pixels, seen through the same
    /// matrix and clip. A new surface, a resize or a new letterbox draws everything.
    /// </summary>
    private static bool KeepsPixels(SKCanvas canvas, SKPixmap? pixmap, SKMatrix root, SKRectI clip)
    {
        var surface = canvas.Surface;
        var pixels = pixmap?.GetPixels() ?? 0;
        var same = surface is not null && ReferenceEquals(surface, lastSurface) && surface.Handle != 0 && pixels == lastPixels
            && root == lastRoot && clip == lastClip;
        lastSurface = surface;
        lastPixels = pixels;
        lastRoot = root;
        lastClip = clip;
        return same;
    }

    private static long Area(ReadOnlySpan<SKRectI> rects)
    {
        long area = 0;
        foreach (var r in rects)
        {
            area += (long)r.Width * r.Height;
        }

        return area;
    }

    private static SKRectI Bounds(ReadOnlySpan<SKRectI> rects)
    {
        var all = SKRectI.Empty;
        foreach (var r in rects)
        {
            all = all.IsEmpty ? r : SKRectI.Union(all, r);
        }

        return all;
    }

    /// <summary>Draws a subtree alone at the given size into a PNG file: a canvas, an interface piece or plain sprites.</summary>
    public static void DrawToPng(SceneObject root, int width, int height, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        using var image = DrawToImage(root, width, height);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>Draws a canvas's tree alone into a PNG file.</summary>
    public static void DrawToPng(Canvas canvas, int width, int height, string path) => DrawToPng(canvas.SceneObject, width, height, path);

    /// <summary>Draws a subtree alone into an image of the given size, as <see cref="DrawToPng(SceneObject, int, int, string)"/> does.</summary>
    public static SKImage DrawToImage(SceneObject root, int width, int height)
    {
        var frame = new Frame();
        var screen = new Vector2(width, height);
        if (root.RectTransform is { } rect)
        {
            LayoutRebuilder.ForceRebuild(rect);
        }

        frame.Build(screen, root);
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        DrawTextureCameras(frame);
        Execute(surface.Canvas, frame, SKMatrix.Identity, false);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>The screen as it is now, at screen size, as an image; what screen capture starts from.</summary>
    public static SKImage CaptureScreen() => Capture(true);

    /// <summary>
    /// The screen as it is now at the pixels the window draws it in, when those are fewer than the screen's (a window smaller
    /// than the screen, drawn without turning), otherwise at screen size: what a blur starts from, which needs no more.
    /// </summary>
    internal static SKImage CaptureScreenAsDrawn() => Capture(false);

    private static SKImage Capture(bool atScreenSize)
    {
        var frame = Build();
        if (DrawTextureCameras(frame))
        {
            Recount(frame);
        }

        return CaptureOverKept(frame, atScreenSize) ?? CaptureWhole(frame);
    }

    /// <summary>
    /// The screen as it is now, drawn over a copy of the pixels the last frame left on its surface: again only where it changed
    /// since, in the bands a frame is drawn in (all rows when most of it changed), then brought to screen size (or left at the
    /// window's pixels, see <see cref="CaptureScreenAsDrawn"/>). Null when that surface no longer holds the last frame drawn.
    /// </summary>
    private static SKImage? CaptureOverKept(Frame frame, bool atScreenSize)
    {
        LastCaptureOverKept = false;
        if (!kept || lastSurface is not { } surface || surface.Handle == 0)
        {
            return null;
        }

        using var pixmap = surface.PeekPixels();
        if (pixmap is null || pixmap.GetPixels() != lastPixels)
        {
            return null;
        }

        var info = pixmap.Info;
        var rowBytes = pixmap.RowBytes;
        var data = SKData.Create((long)rowBytes * info.Height);
        SKImage? copy = null;
        try
        {
            if (!pixmap.ReadPixels(info, data.Data, rowBytes, 0, 0))
            {
                return null;
            }

            var parts = Damage.Since(frame, lastRoot, lastClip);
            if (!parts || !Damage.Rects.IsEmpty)
            {
                var screen = SKRect.Create(0, 0, ScreenSize.X, ScreenSize.Y);
                var recording = Recorder.BeginRecording(screen, parts);
                recording.ClipRect(screen);
                recording.DrawColor(SKColors.Black, SKBlendMode.Src);
                // Drawn as the screen draws, from the pixels it keeps of still drawings, but keeping none anew: the screen's
                // own frames keep a drawing only where they draw every pixel of it.
                KeptImages.BeginScreen(lastRoot, default, false);
                try
                {
                    Execute(recording, frame, SKMatrix.Identity, false);
                }
                finally
                {
                    KeptImages.EndScreen();
                }

                using var picture = Recorder.EndRecording();
                using var bands = new Bands();
                Grid.AddLastPieces(bands, parts ? Damage.Rects : default, parts);
                bands.Fit(info, data.Data, rowBytes, keptBands);
                bands.Run(picture, lastRoot);
            }

            copy = SKImage.FromPixels(info, data, rowBytes);
            LastCaptureOverKept = true;
            return atScreenSize || !SmallerUnturned(lastRoot, lastClip) ? ToScreenSize(ref copy, lastRoot, lastClip) : AsDrawn(ref copy, lastClip);
        }
        finally
        {
            copy?.Dispose();
            data.Dispose();
        }
    }

    /// <summary>
    /// The part of a surface's picture that shows the screen, at the screen's size: its own pixels when drawn one to one (the
    /// image is then handed on and the reference cleared), otherwise scaled to that size.
    /// </summary>
    private static SKImage ToScreenSize(ref SKImage? surface, SKMatrix root, SKRectI clip)
    {
        var size = ScreenSize;
        var width = (int)size.X;
        var height = (int)size.Y;
        var image = surface!;
        if (OnlyMoves(root) && root.TransX == clip.Left && root.TransY == clip.Top && clip.Width == width && clip.Height == height)
        {
            if (clip.Left == 0 && clip.Top == 0 && image.Width == width && image.Height == height)
            {
                surface = null;
                return image;
            }

            return image.Subset(clip);
        }

        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var target = SKSurface.Create(info);
        target.Canvas.Clear(SKColors.Black);
        target.Canvas.DrawImage(image, root.MapRect(SKRect.Create(size.X, size.Y)), SKRect.Create(size.X, size.Y), Paints.Sampling);
        target.Canvas.Flush();
        return target.Snapshot();
    }

    /// <summary>The clip's pixels of a surface's picture: the picture itself when they are all of it (handed on, the reference cleared).</summary>
    private static SKImage AsDrawn(ref SKImage? surface, SKRectI clip)
    {
        var image = surface!;
        if (clip.Left != 0 || clip.Top != 0 || clip.Width != image.Width || clip.Height != image.Height)
        {
            return image.Subset(clip);
        }

        surface = null;
        return image;
    }

    /// <summary>Whether the screen is drawn only scaled down and moved, filling the clip: the clip's pixels then show all of it.</summary>
    private static bool SmallerUnturned(SKMatrix root, SKRectI clip)
    {
        var size = ScreenSize;
        var drawn = root.MapRect(SKRect.Create(size.X, size.Y));
        return root.SkewX == 0 && root.SkewY == 0 && root.Persp0 == 0 && root.Persp1 == 0 && root.Persp2 == 1
            && root.ScaleX > 0 && root.ScaleX < 1 && root.ScaleY > 0 && root.ScaleY < 1
            && Math.Abs(drawn.Left - clip.Left) < 1 && Math.Abs(drawn.Top - clip.Top) < 1
            && Math.Abs(drawn.Right - clip.Right) < 1 && Math.Abs(drawn.Bottom - clip.Bottom) < 1;
    }

    /// <summary>The screen drawn whole on this thread, at screen size.</summary>
    private static SKImage CaptureWhole(Frame frame)
    {
        var size = ScreenSize;
        var info = new SKImageInfo((int)size.X, (int)size.Y, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Black);
        Execute(surface.Canvas, frame, SKMatrix.Identity, false);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>Paints one graphic or renderer; one that fails is logged once and skipped, and the frame goes on.</summary>
    /// <param name="saved">The canvas's save count before the paint, kept by the caller to spare a native call a graphic.</param>
    private static void PaintGuarded(SKCanvas canvas, ref DrawOp op, in SKRect box, int saved)
    {
        try
        {
            if (op.Target is Graphic g)
            {
                g.Paint(canvas, box, op.Alpha, op.Tinted ? op.Tint : null);
            }
            else
            {
                ((WorldRenderer)op.Target!).Paint(canvas, op.Alpha);
            }
        }
        catch (Exception e)
        {
            Failures++;
            canvas.RestoreToCount(saved);
            if (Failed.Add(op.Target!))
            {
                Stage.LogException(e);
            }
        }
    }

    /// <summary>How many paints have failed since the stage started.</summary>
    internal static long Failures { get; private set; }

    private static bool Unchanged(List<DrawOp> ops)
    {
        if (ops.Count != Damage.LastCount)
        {
            return false;
        }

        var lastOps = Damage.LastOps;
        var now = CollectionsMarshal.AsSpan(ops);
        for (var i = 0; i < now.Length; i++)
        {
            if (!now[i].SameAs(lastOps[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Render textures' pixels a canvas unit: the scale the screen was last drawn at, no more than 1, in steps of
    /// <see cref="TextureScaleSteps"/> rounded up, so that a window resized by a pixel keeps its textures.
    /// </summary>
    internal static float TextureScale { get; private set; } = 1f;

    private const int TextureScaleSteps = 32;

    internal static float TextureScaleFor(SKMatrix root)
    {
        if (root.Persp0 != 0 || root.Persp1 != 0)
        {
            return 1f;
        }

        // The larger of the two axes' scales, whatever the turn, so that neither is short of pixels.
        var across = MathF.Sqrt(root.ScaleX * root.ScaleX + root.SkewY * root.SkewY);
        var down = MathF.Sqrt(root.SkewX * root.SkewX + root.ScaleY * root.ScaleY);
        var scale = MathF.Max(across, down);
        if (!(scale < 1f))
        {
            return 1f;
        }

        return Math.Clamp(MathF.Ceiling(scale * TextureScaleSteps - 1e-3f) / TextureScaleSteps, 1f / TextureScaleSteps, 1f);
    }

    private static bool DrawTextureCameras(Frame frame)
    {
        var drew = false;
        TexturesDrawn.Clear();
        var ops = CollectionsMarshal.AsSpan(frame.Ops);
        for (var i = 0; i < ops.Length; i++)
        {
            if (ops[i].Kind != OpKind.CameraBegin || !ops[i].ToTexture || ops[i].Target is not Camera cam || cam.TargetTexture is not { } texture)
            {
                continue;
            }

            // At a new scale the texture holds new pixels, and its camera draws all that shows of them again.
            texture.HoldAt(texture.FollowsScreen ? TextureScale : 1f);
            if (texture.Surface is { } surface)
            {
                var end = i;
                while (end < ops.Length && !(ops[end].Kind == OpKind.CameraEnd && ReferenceEquals(ops[end].Target, cam)))
                {
                    end++;
                }

                end = end + 1 < ops.Length ? end + 1 : ops.Length;
                var toPixels = texture.ToPixels;
                var needed = NeededPart(ops, texture);
                var drawn = TextureDraws.GetValue(texture, static _ => new TextureDraw());
                if (needed.IsEmpty || drawn.Covers(surface, needed, ops[i..end]))
                {
                    // No part of the picture shows, or nothing the camera sees changed and what shows it shows no part left undrawn.
                    i = end - 1;
                    continue;
                }

                texture.Drawing();
                var region = needed;
                var bands = drawn.Bands;
                bands.Fit(texture.Info, texture.Pixels, texture.Info.RowBytes, BandCount);
                if (drawn.Changes(surface, toPixels, needed, ops[i..end], frame.WorldClips, out var rects))
                {
                    // The rest of the needed part still holds what this camera sees: only what changed is drawn again.
                    region = Bounds(rects);
                    foreach (var r in rects)
                    {
                        bands.AddRows(r, r.Top, r.Bottom, 0, TextureRows);
                    }
                }
                else
                {
                    bands.AddRows(needed, needed.Top, needed.Bottom, 0, TextureRows);
                }

                if (bands.Pieces > 0)
                {
                    var recording = Recorder.BeginRecording(SKRect.Create(texture.Width, texture.Height));
                    ExecuteRange(recording, frame, SKMatrix.Identity, i, end);
                    using var picture = Recorder.EndRecording();
                    bands.Run(picture, toPixels);
                }

                texture.Changed();
                texture.LastChange = region;
                texture.LastChangeVersion = texture.Version;
                texture.Content = ClearsWhole(ops[i], texture) && !TexturesDrawn.Contains(texture) ? Pixels(drawn.Painted, texture) : Whole(texture);
                TexturesDrawn.Add(texture);
                drawn.Remember(surface, needed, ops[i..end]);
                drew = true;
                i = end - 1;
            }
        }

        TexturesDrawn.Clear();
        return drew;
    }

    /// <summary>Textures drawn by a camera in this frame: one drawn by two cameras holds what either drew.</summary>
    private static readonly List<RenderTexture> TexturesDrawn = new(4);

    /// <summary>Whether a camera step clears the whole texture to transparent, so that only what it then paints shows.</summary>
    private static bool ClearsWhole(in DrawOp camera, RenderTexture texture) =>
        (CameraClear)camera.Version == CameraClear.SolidColor && camera.Tint.A == 0
        && camera.Box.Left <= 0 && camera.Box.Top <= 0 && camera.Box.Right >= texture.Width && camera.Box.Bottom >= texture.Height;

    private static SKRectI Whole(RenderTexture texture) => new(0, 0, texture.PixelWidth, texture.PixelHeight);

    /// <summary>Painted bounds (the texture's canvas units) as its pixels, widened for smoothing at their edges.</summary>
    private static SKRectI Pixels(SKRect painted, RenderTexture texture)
    {
        const int Smoothing = 2;
        if (painted.IsEmpty)
        {
            return SKRectI.Empty;
        }

        if (painted.Left <= FrameDamage.Everywhere.Left || painted.Width >= 1e8f || painted.Height >= 1e8f)
        {
            return Whole(texture);
        }

        painted = texture.ToPixels.MapRect(painted);
        var r = new SKRectI(
            (int)MathF.Floor(painted.Left) - Smoothing, (int)MathF.Floor(painted.Top) - Smoothing,
            (int)MathF.Ceiling(painted.Right) + Smoothing, (int)MathF.Ceiling(painted.Bottom) + Smoothing);
        r.Intersect(Whole(texture));
        return r.Width > 0 && r.Height > 0 ? r : SKRectI.Empty;
    }

    /// <summary>
    /// The pixels of a render texture that this frame shows: the parts that the screen's raw images of it show inside the
    /// screen, a little wider for smoothing. The whole texture when something else may show it (a raw image inside
    /// another texture's camera) or none does.
    /// </summary>
    private static SKRectI NeededPart(ReadOnlySpan<DrawOp> ops, RenderTexture texture)
    {
        const int Smoothing = 2;
        var whole = Whole(texture);
        var screen = SKRect.Create(0, 0, ScreenSize.X, ScreenSize.Y);
        var depth = 0;
        var needed = SKRectI.Empty;
        var shown = false;
        for (var i = 0; i < ops.Length; i++)
        {
            ref readonly var op = ref ops[i];
            if (op.Kind == OpKind.CameraBegin)
            {
                depth += op.ToTexture ? 1 : 0;
                continue;
            }

            if (op.Kind == OpKind.CameraEnd)
            {
                depth -= op.ToTexture ? 1 : 0;
                continue;
            }

            if (op.Kind != OpKind.Graphic || op.Target is not RawImage raw || !ReferenceEquals(raw.Texture, texture))
            {
                continue;
            }

            if (depth > 0 || op.Matrix.Persp0 != 0 || op.Matrix.Persp1 != 0 || !op.Matrix.TryInvert(out var inverse))
            {
                return whole;
            }

            shown = true;
            var box = op.Box;
            var seen = inverse.MapRect(screen);
            if (box.Width <= 0 || box.Height <= 0 || !seen.IntersectsWith(box))
            {
                continue;
            }

            seen.Intersect(box);
            var uv = raw.UvRect;
            float w = whole.Width, h = whole.Height;
            var src = new SKRect(uv.X * w, (1 - uv.Y - uv.Height) * h, (uv.X + uv.Width) * w, (1 - uv.Y) * h);
            float Sx(float x) => src.Left + (x - box.Left) / box.Width * src.Width;
            float Sy(float y) => src.Top + (y - box.Top) / box.Height * src.Height;
            var pixels = new SKRectI(
                Math.Max(0, (int)MathF.Floor(MathF.Min(Sx(seen.Left), Sx(seen.Right))) - Smoothing),
                Math.Max(0, (int)MathF.Floor(MathF.Min(Sy(seen.Top), Sy(seen.Bottom))) - Smoothing),
                Math.Min(whole.Right, (int)MathF.Ceiling(MathF.Max(Sx(seen.Left), Sx(seen.Right))) + Smoothing),
                Math.Min(whole.Bottom, (int)MathF.Ceiling(MathF.Max(Sy(seen.Top), Sy(seen.Bottom))) + Smoothing));
            if (pixels.Width > 0 && pixels.Height > 0)
            {
                needed = needed.IsEmpty ? pixels : SKRectI.Union(needed, pixels);
            }
        }

        return shown ? needed : whole;
    }

    private static readonly ConditionalWeakTable<RenderTexture, TextureDraw> TextureDraws = new();

    /// <summary>What a texture's camera last drew into it: the surface, the part of it and the camera's draw list.</summary>
    private sealed class TextureDraw
    {
        private readonly FrameDamage damage = new();
        private SKSurface? surface;

        /// <summary>The threads' surfaces over the texture's pixels.</summary>
        public Bands Bands { get; } = new();

        private SKRectI part;
        private DrawOp[] ops = [];
        private int count = -1;

        public bool Covers(SKSurface now, SKRectI needed, ReadOnlySpan<DrawOp> list)
        {
            if (!ReferenceEquals(surface, now) || list.Length != count || !Contains(part, needed))
            {
                return false;
            }

            for (var i = 0; i < list.Length; i++)
            {
                if (!list[i].SameAs(ops[i]))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// Whether the surface holds the camera's last picture over the needed part, so that only what changed in its draw list
        /// need be drawn again; then the rectangles (texture pixels), possibly none.
        /// </summary>
        /// <summary>Where the camera's steps last measured paint, in the texture's canvas units.</summary>
        public SKRect Painted => damage.LastDrawn;

        public bool Changes(SKSurface now, SKMatrix toPixels, SKRectI needed, ReadOnlySpan<DrawOp> list, List<SKPath> worldClips, out ReadOnlySpan<SKRectI> rects)
        {
            var keeps = ReferenceEquals(surface, now) && Contains(part, needed);
            var found = damage.Find(list, worldClips, toPixels, needed, keeps, true);
            damage.Remember();
            rects = found ? damage.Rects : default;
            return found;
        }

        public void Remember(SKSurface now, SKRectI drawn, ReadOnlySpan<DrawOp> list)
        {
            if (ops.Length < list.Length)
            {
                ops = new DrawOp[Math.Max(list.Length, ops.Length * 2)];
            }

            list.CopyTo(ops);
            count = list.Length;
            surface = now;
            part = drawn;
        }

        private static bool Contains(SKRectI outer, SKRectI inner) =>
            inner.IsEmpty || (inner.Left >= outer.Left && inner.Top >= outer.Top && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom);
    }

    private static void Execute(SKCanvas canvas, Frame frame, SKMatrix root, bool textures)
    {
        var ops = CollectionsMarshal.AsSpan(frame.Ops);
        var i = 0;
        while (i < ops.Length)
        {
            if (ops[i].Kind == OpKind.CameraBegin && ops[i].ToTexture != textures)
            {
                var cam = ops[i].Target;
                while (i < ops.Length && !(ops[i].Kind == OpKind.CameraEnd && ReferenceEquals(ops[i].Target, cam)))
                {
                    i++;
                }

                i++;
                continue;
            }

            var start = i;
            while (i < ops.Length && !(ops[i].Kind == OpKind.CameraBegin && ops[i].ToTexture != textures))
            {
                i++;
            }

            canvas = ExecuteRange(canvas, frame, root, start, i);
        }
    }

    /// <param name="atRoot">The canvas's matrix is the root already (a picture being recorded, to be drawn under the root).</param>
    /// <returns>The canvas the last step went on: the screen's picture is handed to the drawing threads in parts as it is recorded.</returns>
    private static SKCanvas ExecuteRange(SKCanvas canvas, Frame frame, SKMatrix root, int from, int to, bool atRoot = false)
    {
        var ops = CollectionsMarshal.AsSpan(frame.Ops);
        // Most graphics are only moved on the screen. Those are drawn with their box moved into place under the root
        // matrix, which is set once for a run of them, instead of a matrix of their own each: half the canvas calls, and
        // half the steps for every band to replay.
        var depth = canvas.SaveCount;
        for (var i = from; i < to; i++)
        {
            if (i + Prefetch.Ahead < to)
            {
                Prefetch.Object(ops[i + Prefetch.Ahead].Target);
            }

            if (ScreenBands.CutDue(canvas, i))
            {
                canvas = ScreenBands.Cut(i);
                canvas.SetMatrix(root);
                atRoot = true;
            }

            ref var op = ref ops[i];
            if (op.Kind == OpKind.Graphic && Runs.Active && Runs.Starts(i, to))
            {
                // A run of graphics drawn as in the last frames: its kept picture, under the root as the band's steps are.
                if (!atRoot)
                {
                    canvas.SetMatrix(root);
                    atRoot = true;
                }

                if (Runs.TryDraw(canvas, frame, ops, i, RecordRun, out var end))
                {
                    i = end - 1;
                    continue;
                }
            }

            if (op.Kind is OpKind.Graphic or OpKind.World && op.Alpha <= 0)
            {
                // Under a group faded out: it would paint nothing.
                continue;
            }

            if (op.Kind == OpKind.Graphic && OnlyMoves(op.Matrix) && op.Target is Graphic { FollowsBox: true })
            {
                if (!atRoot)
                {
                    canvas.SetMatrix(root);
                    atRoot = true;
                }

                var moved = op.Box;
                moved.Offset(op.Matrix.TransX, op.Matrix.TransY);
                PaintGuarded(canvas, ref op, moved, depth);
                continue;
            }

            atRoot = false;
            switch (op.Kind)
            {
                case OpKind.CameraBegin:
                    depth = canvas.Save() + 1;
                    canvas.SetMatrix(root);
                    canvas.ClipRect(op.Box);
                    if (i == stillCamera)
                    {
                        // Its clear and first graphics are in the kept pixels already drawn under it.
                        i = stillEnd - 1;
                        break;
                    }

                    if ((CameraClear)op.Version == CameraClear.SolidColor)
                    {
                        // The screen has no transparency: a camera's background alpha counts only in a texture.
                        var background = op.ToTexture ? op.Tint : op.Tint with { A = 1f };
                        canvas.DrawColor(background.ToSk(), SKBlendMode.Src);
                    }

                    break;
                case OpKind.CameraEnd:
                case OpKind.Restore:
                    canvas.Restore();
                    depth--;
                    break;
                case OpKind.Graphic:
                case OpKind.World:
                    canvas.SetMatrix(Frame.Concat(root, op.Matrix));
                    PaintGuarded(canvas, ref op, op.Box, depth);
                    break;
                case OpKind.Clip:
                    depth = canvas.Save() + 1;
                    canvas.SetMatrix(Frame.Concat(root, op.Matrix));
                    canvas.ClipRect(op.Box, SKClipOperation.Intersect, true);
                    break;
                case OpKind.WorldClip:
                    depth = canvas.Save() + 1;
                    canvas.SetMatrix(root);
                    canvas.ClipPath(frame.WorldClips[op.Version], op.Tinted ? SKClipOperation.Difference : SKClipOperation.Intersect, true);
                    break;
                case OpKind.MaskLayer:
                    depth = canvas.Save() + 1;
                    canvas.SetMatrix(Frame.Concat(root, op.Matrix));
                    canvas.ClipRect(op.Box, SKClipOperation.Intersect, true);
                    canvas.SaveLayer(op.Box, null);
                    depth++;
                    break;
                case OpKind.MaskEnd:
                    canvas.SetMatrix(Frame.Concat(root, op.Matrix));
                    canvas.SaveLayer(op.Box, Paints.Layer(SKBlendMode.DstIn));
                    ((Graphic)op.Target!).Paint(canvas, op.Box, 1f, Color.White);
                    canvas.Restore();
                    canvas.Restore();
                    canvas.Restore();
                    depth -= 2;
                    break;
                case OpKind.Gui:
                    canvas.SetMatrix(root);
                    Gui.Paint(canvas);
                    break;
            }
        }

        return canvas;
    }

    private static bool OnlyMoves(in SKMatrix m) =>
        m.ScaleX == 1 && m.ScaleY == 1 && m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0 && m.Persp2 == 1;

    /// <summary>Draws steps of the frame's list (a camera's and what it sees), for pixels kept apart from the screen's.</summary>
    internal static void ExecuteSteps(SKCanvas canvas, Frame frame, int from, int to) => ExecuteRange(canvas, frame, SKMatrix.Identity, from, to);

    private static readonly Bands ScreenBands = new();
    private static readonly KeptRuns Runs = new();
    // A run's picture starts at identity, the root it is drawn under: graphics only moved need no matrix of their own in it.
    private static readonly Action<SKCanvas, Frame, int, int> RecordRun = static (canvas, frame, from, to) => ExecuteRange(canvas, frame, SKMatrix.Identity, from, to, true);

    /// <summary>How many parts the last screen drawn in bands was handed to the drawing threads in; for tests.</summary>
    internal static int ScreenParts => ScreenBands.LastParts;

    /// <summary>How many runs of still graphics are kept as pictures; for tests.</summary>
    internal static int KeptRunPictures => Runs.Pictures;

    private static readonly BandGrid Grid = new();
    private static readonly Backdrop Still = new();
    private static readonly SKSamplingOptions CopySampling = new(SKFilterMode.Nearest, SKMipmapMode.None);
    private static readonly SKPaint CopyPaint = new() { BlendMode = SKBlendMode.Src };

    // While the screen is recorded over the kept still pixels: the camera step whose clear and first graphics they hold, and
    // the step after the last of those.
    private static int stillCamera = -1;
    private static int stillEnd = -1;

    private sealed class HostRenderer : IFrameRenderer
    {
        public bool HasChanges => Renderer.HasChanges();

        public void Render(SKCanvas canvas) => Renderer.Render(canvas);
    }
}
