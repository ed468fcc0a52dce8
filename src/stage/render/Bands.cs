using System.Threading;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Raster pixels that several threads draw a picture into at once, each through a surface of its own over the same memory.
/// The picture is replayed into pieces (rectangles of the pixels, no two overlapping), which the threads take one at a time
/// until none is left: the thread pool and the calling thread, which draws too instead of waiting idle.
/// The screen's picture is streamed instead: recorded in parts, each handed to the threads as soon as it is recorded, so
/// that they draw the first parts into their pieces while the calling thread records the rest.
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

    // The picture being streamed: its parts recorded so far, how many the threads may draw, and whether the last is in.
    private readonly SKPictureRecorder streamRecorder = new();
    private readonly object gate = new();
    private SKPicture?[] streamed = new SKPicture?[MaxParts];
    private int published;
    private bool closed;
    private bool streaming;
    private SKRect streamCull;
    private int busy;
    private int cutFrom;
    private int cutAfter;

    /// <summary>The steps recorded into the first part of a streamed picture; each part after it is twice the one before.</summary>
    private const int FirstPart = 64;

    /// <summary>A streamed picture is cut into this many parts at most.</summary>
    private const int MaxParts = 8;

    /// <summary>How often a thread looks again for the next part before it sleeps until one comes.</summary>
    private const int SpinsBeforeSleep = 24;

    /// <summary>How many threads may draw at once.</summary>
    public int Count => bands.Length;

    /// <summary>How many parts the last streamed picture was handed over in; for tests.</summary>
    public int LastParts { get; private set; }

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

    /// <summary>
    /// Starts streaming a picture into the pieces added since the last run, under the matrix: the threads are woken now and
    /// draw each part as <see cref="Cut"/> hands it over. Returns the canvas to record the first part on, clipped to the
    /// cull rectangle. <see cref="Close"/> must follow, whatever happens.
    /// </summary>
    /// <remarks>
    /// Each part is recorded with a spatial index: its building costs the recording thread, which is ahead of the drawing
    /// threads, and every piece then replays only the steps that fall in it.
    /// </remarks>
    public SKCanvas Open(SKRect cull, SKMatrix m)
    {
        matrix = m;
        failure = null;
        streamCull = cull;
        published = 0;
        closed = false;
        cutFrom = 0;
        cutAfter = FirstPart;
        Volatile.Write(ref next, 0);
        busy = Math.Min(bands.Length, pieces.Count);
        left.Reset(busy);
        streaming = true;
        for (var i = 0; i < busy; i++)
        {
            bands[i].Arm();
        }

        // Every band goes to the pool: this thread records meanwhile, and draws only what is left once it is done.
        for (var i = 0; i < busy; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(bands[i], preferLocal: false);
        }

        Recording = Begin();
        return Recording;
    }

    /// <summary>The canvas the streamed picture's current part is recorded on; null when none is being streamed.</summary>
    public SKCanvas? Recording { get; private set; }

    /// <summary>
    /// Whether the streamed picture may be cut before step <paramref name="step"/> of its list: the part recorded so far has
    /// grown long enough and nothing is open on the canvas (a save, a clip, a layer), which a part cannot carry to the next.
    /// </summary>
    public bool CutDue(SKCanvas canvas, int step) =>
        step - cutFrom >= cutAfter && ReferenceEquals(canvas, Recording) && published < MaxParts - 1 && canvas.SaveCount == 1;

    /// <summary>Hands the part recorded so far to the threads and returns the canvas for the next, clipped as the first.</summary>
    public SKCanvas Cut(int step)
    {
        Publish(streamRecorder.EndRecording());
        cutFrom = step;
        cutAfter *= 2;
        Recording = Begin();
        return Recording;
    }

    /// <summary>
    /// Hands over the last part, draws every piece no thread has taken, and returns once all are drawn; nothing happens when
    /// nothing is streamed.
    /// </summary>
    public void Close()
    {
        if (!streaming)
        {
            return;
        }

        Recording = null;
        Publish(streamRecorder.EndRecording());
        lock (gate)
        {
            closed = true;
            Monitor.PulseAll(gate);
        }

        for (var i = busy - 1; i >= 0; i--)
        {
            bands[i].Execute();
        }

        left.Wait();
        streaming = false;
        foreach (var band in bands)
        {
            band.Idle();
        }

        LastParts = published;
        for (var k = 0; k < published; k++)
        {
            streamed[k]!.Dispose();
            streamed[k] = null;
        }

        published = 0;
        pieces.Clear();
        if (failure is { } e)
        {
            throw new InvalidOperationException("A band of the frame failed to draw.", e);
        }
    }

    private SKCanvas Begin()
    {
        var canvas = streamRecorder.BeginRecording(streamCull, true);
        canvas.ClipRect(streamCull);
        return canvas;
    }

    private void Publish(SKPicture part)
    {
        lock (gate)
        {
            streamed[published] = part;
            Volatile.Write(ref published, published + 1);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The streamed picture's part <paramref name="k"/>, waiting for it to be recorded; null once the last has been drawn.</summary>
    private SKPicture? Part(int k)
    {
        var spin = default(SpinWait);
        while (true)
        {
            if (k < Volatile.Read(ref published))
            {
                return streamed[k];
            }

            if (Volatile.Read(ref closed))
            {
                return k < Volatile.Read(ref published) ? streamed[k] : null;
            }

            if (spin.Count < SpinsBeforeSleep)
            {
                spin.SpinOnce(-1);
                continue;
            }

            lock (gate)
            {
                while (k >= published && !closed)
                {
                    Monitor.Wait(gate);
                }
            }
        }
    }

    public void Dispose()
    {
        DisposeSurfaces();
        left.Dispose();
        streamRecorder.Dispose();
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
                    if (owner.streaming)
                    {
                        // Every part in turn, as each is recorded: a piece's pixels are drawn in the picture's order.
                        for (var k = 0; owner.Part(k) is { } part; k++)
                        {
                            Draw(canvas, piece, part);
                        }
                    }
                    else
                    {
                        Draw(canvas, piece, owner.picture!);
                    }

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

        private void Draw(SKCanvas canvas, SKRectI piece, SKPicture picture)
        {
            canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(piece);
            canvas.Concat(in owner.matrix);
            canvas.DrawPicture(picture);
            canvas.Restore();
        }
    }
}
