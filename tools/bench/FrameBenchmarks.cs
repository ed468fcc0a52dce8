using BenchmarkDotNet.Attributes;
using SkiaSharp;

namespace com.quarnix.bench;

/// <summary>
/// A whole stage frame on the busy screen (update, tweens, layout, recording, banded replay onto a raster surface) against
/// a bare Skia loop that draws the same rectangles and texts the same way; and the stage's own part without the replay.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchScene _scene = null!;
    private SKSurface _surface = null!;
    private SKSizeI _size;
    private SKPictureRecorder _recorder = null!;
    private SKRect[] _rects = [];
    private SKPaint[] _paints = [];
    private SKTextBlob?[] _blobs = [];
    private SKPoint[] _blobAt = [];
    private SKPaint _textPaint = null!;
    private PictureBands? _bands;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = BenchScene.Build(moving: true);
        _size = new SKSizeI(ScreenInfo.Width, ScreenInfo.Height);
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        _recorder = new SKPictureRecorder();

        _rects = _scene.Boxes.Select(b => Pixels(UiSpace.ScreenRect(b.Rect))).ToArray();
        _paints = _scene.Boxes.Select(b => new SKPaint { Color = b.Color, IsAntialias = true }).ToArray();
        // Text is shaped and drawn the way the stage draws it: subpixel positions, no hinting, plain antialiasing.
        using var font = new SKFont(_scene.Typeface ?? SKTypeface.CreateDefault(), 24) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias };
        _blobs = _scene.Texts.Select(t => SKTextBlob.Create(t.Text, font)).ToArray();
        _blobAt = _scene.Texts.Select(t => Pixels(UiSpace.ScreenRect(t.Rect)) is var r ? new SKPoint(r.Left, r.MidY) : default).ToArray();
        _textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
    }

    /// <summary>Everything the stage does for one frame of the moving screen, drawn as a window without a GPU draws it.</summary>
    [Benchmark]
    public bool StageFrame()
    {
        _scene.Host.Frame(1.0 / 60);
        return _scene.Host.Draw(_surface.Canvas, _size);
    }

    /// <summary>Update, tweens, layout and recording the frame's drawing, without replaying it onto pixels.</summary>
    [Benchmark]
    public bool StageUpdateLayoutRecord()
    {
        _scene.Host.Frame(1.0 / 60);
        var canvas = _recorder.BeginRecording(SKRect.Create(0, 0, _size.Width, _size.Height));
        var drew = _scene.Host.Draw(canvas, _size);
        using var picture = _recorder.EndRecording();
        return drew;
    }

    /// <summary>The frame's update, routines and tweens alone.</summary>
    public void StageUpdate() => _scene.Host.Frame(1.0 / 60);

    /// <summary>Layout and recording the frame's drawing alone, after <see cref="StageUpdate"/>.</summary>
    public bool StageRecordOnly()
    {
        var canvas = _recorder.BeginRecording(SKRect.Create(0, 0, _size.Width, _size.Height));
        var drew = _scene.Host.Draw(canvas, _size);
        using var picture = _recorder.EndRecording();
        return drew;
    }

    /// <summary>
    /// The same rectangles (200 of them moving) with a paint each, and the texts shaped once: recorded into a picture and
    /// replayed on the same threads as the stage replays its own, in the cut of the rows that costs it least.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareSkia()
    {
        _frame++;
        var screen = SKRect.Create(0, 0, _size.Width, _size.Height);
        var canvas = _recorder.BeginRecording(screen);
        canvas.Clear(SKColors.Black);
        for (var i = 0; i < _rects.Length; i++)
        {
            var r = _rects[i];
            if (i < BenchScene.Tweens)
            {
                var shift = MathF.Sin((_frame + i) * 0.05f) * 40;
                r.Offset(shift, shift);
            }
            canvas.DrawRect(r, _paints[i]);
        }
        for (var i = 0; i < _blobs.Length; i++)
        {
            if (_blobs[i] is { } blob)
            {
                canvas.DrawText(blob, _blobAt[i].X, _blobAt[i].Y, _textPaint);
            }
        }
        using var picture = _recorder.EndRecording();
        _bands ??= new PictureBands(_surface);
        _bands.Replay(picture);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bands?.Dispose();
        _surface.Dispose();
        _recorder.Dispose();
        foreach (var p in _paints)
        {
            p.Dispose();
        }
        foreach (var b in _blobs)
        {
            b?.Dispose();
        }
        _textPaint.Dispose();
    }

    private static SKRect Pixels(RectF r) => new(r.XMin, ScreenInfo.Height - r.YMax, r.XMax, ScreenInfo.Height - r.YMin);
}

/// <summary>The busy screen with nothing moving: a frame that changes nothing should cost little and draw nothing.</summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmarks
{
    private BenchScene _scene = null!;
    private SKSurface _surface = null!;
    private SKSizeI _size;

    [GlobalSetup]
    public void Setup()
    {
        _scene = BenchScene.Build(moving: false);
        _size = new SKSizeI(ScreenInfo.Width, ScreenInfo.Height);
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        _scene.Host.Draw(_surface.Canvas, _size);
        _scene.Host.Frame(1.0 / 60);
        if (_scene.Host.Draw(_surface.Canvas, _size))
        {
            throw new InvalidOperationException("A frame in which nothing changed was drawn.");
        }
    }

    /// <summary>A frame of the still screen; it must allocate nothing and draw nothing.</summary>
    [Benchmark]
    public bool UnchangedFrame()
    {
        _scene.Host.Frame(1.0 / 60);
        return _scene.Host.Draw(_surface.Canvas, _size);
    }

    [GlobalCleanup]
    public void Cleanup() => _surface.Dispose();
}
