using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Where the screen's rows are cut into the pieces that the drawing threads take: one band of rows for each thread, and
/// the bands that frames drawn in parts change cut finer, so that a change within a few hundred rows (a mascot, a rolling
/// ball) is still shared by several threads. A frame drawn whole needs no finer cut than a band a thread, and every further
/// cut costs each graphic it crosses a second setup, so frames drawn whole many in a row go back to the plain bands, and
/// bands that never change in parts stay plain.
/// A curve or a turned picture crossed by a cut comes out a level off the same one uncut, so its pixels depend on the cuts
/// that cross it: a band whose cut changes is drawn again whole, and a frame drawn in parts draws exactly the pixels a
/// whole frame would draw with the same cut.
/// </summary>
internal sealed class BandGrid
{
    /// <summary>How many pieces a band is cut in once it changes in a frame drawn in parts.</summary>
    public const int FineCuts = 3;

    /// <summary>
    /// Frames in a row drawn whole before the bands are cut plain again: a short run of them (a ball rolling in, a flash)
    /// keeps the cut, which would cost bands drawn again whole to make anew.
    /// </summary>
    private const int WholeRunToPlain = 30;

    /// <summary>Every band.</summary>
    public const ulong All = ulong.MaxValue;

    private SKRectI clip;
    private int count;
    private ulong fine;
    private int wholeRun;
    // This frame's cut, and the bands it draws whole.
    private SKRectI useClip;
    private int useCount;
    private ulong useFine;
    private ulong wholeNow;

    /// <summary>This frame's bands cut finer, one bit a band from the top: with the clip and the count, all that decides the pixels.</summary>
    public ulong Fine => useFine;

    /// <summary>This frame's bands, one for each drawing thread.</summary>
    public int Count => useCount;

    /// <summary>
    /// Decides this frame's cut. Frames drawn whole many in a row go back to plain bands; a band that a frame drawn in parts
    /// changes is cut finer from now on, and drawn whole this once. With
    /// <paramref name="remember"/> false (a frame drawn whole for comparison) the cut of the last frame is used and kept.
    /// </summary>
    /// <param name="rects">The changed rectangles when <paramref name="parts"/>, disjoint.</param>
    public void Plan(SKRectI area, int bands, ReadOnlySpan<SKRectI> rects, bool parts, bool remember)
    {
        bands = Math.Clamp(bands, 1, 64);
        var same = area == clip && bands == count;
        useClip = area;
        useCount = bands;
        wholeNow = All;
        if (!remember)
        {
            useFine = same ? fine : 0;
            return;
        }

        clip = area;
        count = bands;
        if (!same)
        {
            fine = useFine = 0;
            return;
        }

        if (!parts)
        {
            // Everything is drawn again anyway: once frames keep being drawn whole, the plain cut costs least.
            if (++wholeRun >= WholeRunToPlain)
            {
                fine = 0;
            }

            useFine = fine;
            return;
        }

        wholeRun = 0;

        ulong touched = 0;
        foreach (var r in rects)
        {
            touched |= Touched(r);
        }

        // A band that changes in parts is cut finer, so that its changed rows are shared by several threads.
        wholeNow = touched & ~fine;
        fine |= wholeNow;
        useFine = fine;
    }

    /// <summary>
    /// Adds this frame's pieces: the bands drawn whole (all of them when the frame is, or with <paramref name="all"/>), and
    /// in the others each piece's part of the changed rectangles. Returns the pixels they cover and their bounds.
    /// </summary>
    public long AddPieces(Bands into, ReadOnlySpan<SKRectI> rects, bool all, out SKRectI bounds) =>
        AddPieces(into, useClip, useCount, useFine, all ? All : wholeNow, rects, out bounds);

    /// <summary>
    /// Adds the pieces of the changed rectangles (of every row when not <paramref name="parts"/>) in the cut the last frame
    /// planned was drawn in, changing no cut: for drawing again over a copy of that frame's pixels.
    /// </summary>
    public void AddLastPieces(Bands into, ReadOnlySpan<SKRectI> rects, bool parts) =>
        AddPieces(into, clip, count, fine, parts ? 0 : All, rects, out _);

    private static long AddPieces(Bands into, SKRectI useClip, int useCount, ulong useFine, ulong wholeNow, ReadOnlySpan<SKRectI> rects, out SKRectI bounds)
    {
        long area = 0;
        bounds = SKRectI.Empty;
        for (var band = 0; band < useCount; band++)
        {
            var (top, bottom) = Rows(useClip, useCount, band);
            var cuts = (useFine & Bit(band)) != 0 ? FineCuts : 1;
            var rows = Math.Max(1, (bottom - top) / cuts);
            var whole = (wholeNow & Bit(band)) != 0;
            for (var cut = 0; cut < cuts; cut++)
            {
                var pieceTop = top + cut * rows;
                var piece = new SKRectI(useClip.Left, pieceTop, useClip.Right, cut == cuts - 1 ? bottom : Math.Min(bottom, pieceTop + rows));
                if (whole)
                {
                    area += Add(into, piece, ref bounds);
                    continue;
                }

                foreach (var r in rects)
                {
                    var part = piece;
                    part.Intersect(r);
                    area += Add(into, part, ref bounds);
                }
            }
        }

        return area;
    }

    /// <summary>Forgets the cut, for a new run of the stage.</summary>
    public void Forget()
    {
        clip = SKRectI.Empty;
        count = 0;
        fine = 0;
        wholeRun = 0;
    }

    private static long Add(Bands into, SKRectI piece, ref SKRectI bounds)
    {
        if (piece.Width <= 0 || piece.Height <= 0)
        {
            return 0;
        }

        into.Add(piece);
        bounds = bounds.IsEmpty ? piece : SKRectI.Union(bounds, piece);
        return (long)piece.Width * piece.Height;
    }

    private static (int Top, int Bottom) Rows(SKRectI clip, int count, int band)
    {
        var rows = Math.Max(1, clip.Height / count);
        var top = clip.Top + band * rows;
        return (top, band == count - 1 ? clip.Bottom : Math.Min(clip.Bottom, top + rows));
    }

    /// <summary>The bands a rectangle's rows fall in.</summary>
    private ulong Touched(SKRectI r)
    {
        ulong bits = 0;
        for (var band = 0; band < count; band++)
        {
            var (top, bottom) = Rows(clip, count, band);
            if (r.Top < bottom && r.Bottom > top && r.Width > 0)
            {
                bits |= Bit(band);
            }
        }

        return bits;
    }

    private static ulong Bit(int band) => 1UL << band;
}
