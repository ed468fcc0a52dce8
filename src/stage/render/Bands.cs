using System.Threading;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Raster pixels that several threads draw a picture into at once, each through a surface of its own over the same memory.
/// The picture is replayed into pieces (rectangles of the pixels, no two overlapping), which the threads take one at a time
/// until none is left: the thread pool and the calling thread, which draws too instead of waiting idle.
/// </summary>
internal sealed class Bands : IDisposable
{
    private readonly List<SKRectI> pieces = new(FrameDamage.MaxRects * 16);
    private readonly CountdownEvent left = new(0);
    private Band[] bands = [];
    private SKImageInfo info;
    private nint pixels;
    private int rowBytes;
    private SKPicture? picture;
    private SKMatrix matrix;
    private int next;
    private Exception? failure;

    /// <summary>How many threads may draw at once.</summary>
    public int Count => bands.Length;

    /// <summary>How many pieces are waiting for the next <see cref="Run"/>.</summary>
    public int Pieces => pieces.Count;

    /// <summary>Draws into these pixels with this many threads at most, making the surfaces again only when either changed.</summary>
    public void Fit(SKImageInfo target, nint memory, int stride, int count)
    {
        count = Math.Max(1, count);
        if (bands.Length == count && memory == pixels && stride == rowBytes && target == info)
        {
            return;
        }

        DisposeSurfaces();
        info = target;
        pixels = memory;
        rowBytes = stride;
        bands = new Band[count];
        for (var i = 0; i < count; i++)
        {
            bands[i] = new Band(this, SKSurface.Create(target, memory, stride)!);
        }
    }

    /// <summary>Adds a piece to draw in the next <see cref="Run"/>; an empty one is left out.</summary>
    public void Add(SKRectI piece)
    {
        if (piece.Width > 0 && piece.Height > 0)
        {
            pieces.Add(piece);
        }
    }

    /// <summary>
    /// Adds the part of a rectangle that lies in the given rows, cut where the grid of rows <paramref name="step"/> tall that
    /// begins at <paramref name="origin"/> cuts it: the same piece edges whichever part of those rows is drawn.
    /// </summary>
    public void AddRows(SKRectI rect, int top, int bottom, int origin, int step)
    {
        rect.Intersect(new SKRectI(rect.Left, top, rect.Right, bottom));
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var y = rect.Top;
        while (y < rect.Bottom)
        {
            var cut = origin + ((y - origin) / step + 1) * step;
            var end = Math.Min(rect.Bottom, cut);
            Add(new SKRectI(rect.Left, y, rect.Right, end));
            y = end;
        }
    }

    /// <summary>
    /// Replays the picture under the matrix into every piece added since the last run, each clipped to its piece, and returns
    /// once all are drawn. A piece's pixels are drawn by one thread alone, whichever takes it.
    /// </summary>
    public void Run(SKPicture frame, SKMatrix m)
    {
        if (pieces.Count == 0 || bands.Length == 0)
        {
            pieces.Clear();
            return;
        }

        picture = frame;
        matrix = m;
        failure = null;
        Volatile.Write(ref next, 0);
        var busy = Math.Min(bands.Length, pieces.Count);
        left.Reset(busy);
        for (var i = 0; i < busy; i++)
        {
            bands[i].Arm();
        }

        for (var i = 0; i < busy - 1; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(bands[i], preferLocal: false);
        }

        // This thread draws from the last band back; a band the pool has not begun by then finds the pieces gone and is done.
        for (var i = busy - 1; i >= 0; i--)
        {
            bands[i].Execute();
        }

        left.Wait();
        foreach (var band in bands)
        {
            band.Idle();
        }

        picture = null;
        pieces.Clear();
        if (failure is { } e)
        {
            throw new InvalidOperationException("A band of the frame failed to draw.", e);
        }
    }

    public void Dispose()
    {
        DisposeSurfaces();
        left.Dispose();
    }

    private void DisposeSurfaces()
    {
        foreach (var band in bands)
        {
            band.Surface.Dispose();
        }

        bands = [];
    }

    /// <summary>The next piece not yet taken, or false when none is left.</summary>
    private bool Take(out SKRectI piece)
    {
        var k = Interlocked.Increment(ref next) - 1;
        if (k < pieces.Count)
        {
            piece = pieces[k];
            return true;
        }

        piece = default;
        return false;
    }

    /// <summary>One thread's surface over the pixels, run by whichever thread takes it first.</summary>
    private sealed class Band(Bands owner, SKSurface surface) : IThreadPoolWorkItem
    {
        private const int Waiting = 0, Armed = 1, Taken = 2;
        private int state;

        public SKSurface Surface => surface;

        /// <summary>
        /// Makes the band take part in this run, for the first thread that takes it. A work item queued in an earlier run and
        /// run late finds the band waiting and does nothing, or takes part in this run in its turn, counted once.
        /// </summary>
        public void Arm() => Volatile.Write(ref state, Armed);

        public void Idle() => Volatile.Write(ref state, Waiting);

        public void Execute()
        {
            if (Interlocked.CompareExchange(ref state, Taken, Armed) != Armed)
            {
                return;
            }

            try
            {
                var canvas = surface.Canvas;
                var drew = false;
                while (owner.Take(out var piece))
                {
                    canvas.Save();
                    canvas.ResetMatrix();
                    canvas.ClipRect(piece);
                    canvas.Concat(in owner.matrix);
                    canvas.DrawPicture(owner.picture);
                    canvas.Restore();
                    drew = true;
                }

                if (drew)
                {
                    canvas.Flush();
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref owner.failure, e, null);
            }
            finally
            {
                owner.left.Signal();
            }
        }
    }
}
