using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace com.quarnix.desktop;

/// <summary>
/// The desktop window, drawn on the CPU: frames are drawn into a pixel layer of the window's real size, and copied to the
/// window's own surface only when something changed.
/// </summary>
public sealed unsafe class GameWindow : IWindowFacts, IDisposable
{
    private readonly SDL_Window* _window;
    private SKBitmap? _layer;
    private SKSurface? _layerSurface;
    private SKBitmap? _composed;

    private GameWindow(SDL_Window* window) => _window = window;

    public SDL_Window* Handle => _window;

    public SDL_WindowID Id => SDL_GetWindowID(_window);

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    public float PixelDensity => SDL_GetWindowPixelDensity(_window) is var d && d > 0 ? d : 1;

    public SKSizeI PixelSize => new(PixelWidth, PixelHeight);

    public bool IsMinimised => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>The game's own picture, without the device's dialogs. It lives until the window changes size.</summary>
    public SKBitmap Layer => _layer ??= NewBitmap();

    /// <summary>
    /// A raster surface over the layer's pixels: the stage's renderer replays a frame in parallel bands onto it.
    /// </summary>
    public SKSurface LayerSurface => _layerSurface ??= SKSurface.Create(Layer.Info, Layer.GetPixels(), Layer.RowBytes)
        ?? throw new InvalidOperationException("No drawing surface over the window's pixels.");

    /// <summary>How many pictures went to the screen.</summary>
    public int Presents { get; private set; }

    /// <summary>The layer's pixels were lost (new size): everything must be drawn again.</summary>
    public bool LayerFresh { get; private set; } = true;

    public static GameWindow Open(string title, Placement place)
    {
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var window = SDL_CreateWindow(title, place.Width, place.Height, flags);
        if (window == null)
        {
            throw new InvalidOperationException("The window could not be made: " + SDL_GetError());
        }
        SDL_SetWindowMinimumSize(window, 160, 200);
        SDL_SetWindowPosition(window, place.X, place.Y);
        SDL_ShowWindow(window);
        var opened = new GameWindow(window);
        opened.Measure();
        return opened;
    }

    public Placement Placement
    {
        get
        {
            int x, y, w, h;
            SDL_GetWindowPosition(_window, &x, &y);
            SDL_GetWindowSize(_window, &w, &h);
            return new Placement(x, y, w, h);
        }
    }

    /// <summary>Reads the window's pixel size again; true when it changed, and then the layer starts over.</summary>
    public bool Measure()
    {
        int w, h;
        SDL_GetWindowSizeInPixels(_window, &w, &h);
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == PixelWidth && h == PixelHeight)
        {
            return false;
        }
        PixelWidth = w;
        PixelHeight = h;
        _layerSurface?.Dispose();
        _layerSurface = null;
        _layer?.Dispose();
        _layer = null;
        _composed?.Dispose();
        _composed = null;
        LayerFresh = true;
        return true;
    }

    /// <summary>
    /// Puts the layer on the screen, with <paramref name="overlay"/> drawn above it when given.
    /// </summary>
    public void Present(Action<SKCanvas, SKSizeI>? overlay)
    {
        LayerFresh = false;
        var source = Layer;
        if (overlay is not null)
        {
            _composed ??= NewBitmap();
            Buffer.MemoryCopy((void*)source.GetPixels(), (void*)_composed.GetPixels(), _composed.ByteCount, source.ByteCount);
            using (var canvas = new SKCanvas(_composed))
            {
                overlay(canvas, PixelSize);
            }
            source = _composed;
        }
        var surface = SDL_GetWindowSurface(_window);
        if (surface == null)
        {
            return;
        }
        var w = Math.Min(surface->w, source.Width);
        var h = Math.Min(surface->h, source.Height);
        if (surface->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888)
        {
            var src = (byte*)source.GetPixels();
            var dst = (byte*)surface->pixels;
            var rowBytes = w * 4;
            for (var y = 0; y < h; y++)
            {
                Buffer.MemoryCopy(src + (long)y * source.RowBytes, dst + (long)y * surface->pitch, rowBytes, rowBytes);
            }
        }
        else
        {
            SDL_ConvertPixels(w, h, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, source.GetPixels(), source.RowBytes,
                surface->format, surface->pixels, surface->pitch);
        }
        SDL_UpdateWindowSurface(_window);
        Presents++;
    }

    public void Hide() => SDL_HideWindow(_window);

    public void Dispose()
    {
        _layerSurface?.Dispose();
        _layer?.Dispose();
        _composed?.Dispose();
        SDL_DestroyWindow(_window);
    }

    private SKBitmap NewBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Bgra8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Black);
        return bitmap;
    }

    /// <summary>SDL's last error, as text.</summary>
    public static string LastError() => SDL_GetError() ?? "";

    internal static string Utf8(byte* text) => text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
}
