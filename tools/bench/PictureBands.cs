using System.Threading;
using SkiaSharp;

namespace com.quarnix.bench;

/// <summary>
/// Replays a picture onto a raster surface on the threads the stage's renderer draws with: the surface cut into a
/// horizontal band for each of <see cref="Renderer.BandCount"/> threads, each band queued to the thread pool, and the
/// calling thread drawing too, from the bottom band up, each band that the pool has not begun.
/// A band a thread is the cut that costs a picture drawn whole least: every further cut crossing a shape sets it up again.
/// </summary>
internal sealed class PictureBands : IDisposable
{
    private readonly Band[] bands;
    private readonly CountdownEvent left = new(0);

    public PictureBands(SKSurface target)
    {
        using var pixmap = target.PeekPixels();
        var count = Math.Max(1, Math.Min(Renderer.BandCount, pixmap.Height / 64));
        var rows = pixmap.Height / count;
        bands = new Band[count];
        for (var i = 0; i < count; i++)
        {
            var top = i * rows;
            var height = i == count - 1 ? pixmap.Height - top : rows;
            var info = new SKImageInfo(pixmap.Width, height, pixmap.ColorType, pixmap.AlphaType);
            bands[i] = new Band(SKSurface.Create(info, pixmap.GetPixels() + top * pixmap.RowBytes, pixmap.RowBytes)!, top, left);
        }
    }

    public void Replay(SKPicture picture)
    {
        left.Reset(bands.Length);
        foreach (var band in bands)
        {
            band.Prepare(picture);
            ThreadPool.UnsafeQueueUserWorkItem(band, preferLocal: false);
        }

        for (var i = bands.Length - 1; i >= 0; i--)
        {
            bands[i].Execute();
        }

        left.Wait();
    }

    public void Dispose()
    {
        foreach (var band in bands)
        {
            band.Surface.Dispose();
        }

        left.Dispose();
    }

    private sealed class Band(SKSurface surface, int top, CountdownEvent left) : IThreadPoolWorkItem
    {
        private SKPicture? picture;
        private int taken;

        public SKSurface Surface => surface;

        public void Prepare(SKPicture frame)
        {
            picture = frame;
            Volatile.Write(ref taken, 0);
        }

        public void Execute()
        {
            if (Interlocked.Exchange(ref taken, 1) != 0)
            {
                return;
            }

            try
            {
                var canvas = surface.Canvas;
                canvas.Save();
                canvas.ResetMatrix();
                canvas.Translate(0, -top);
                canvas.DrawPicture(picture);
                canvas.Restore();
                canvas.Flush();
            }
            finally
            {
                picture = null;
                left.Signal();
            }
        }
    }
}
