using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace com.quarnix.desktop;

/// <summary>
/// The desktop window. On a real graphics card it draws with OpenGL; otherwise on the CPU, where the frame is drawn into a
/// pixel layer of the window's real size and copied to the window's own surface. Either way the game's picture is kept
/// apart from the device's dialogs, and goes to the screen only when something changed.
/// </summary>
public sealed unsafe class GameWindow : IWindowFacts, IDisposable
{
    private const uint GlRenderer = 0x1F01, GlRgba8 = 0x8058;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render"];

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _gl;
    private readonly GRGlInterface? _glInterface;
    private readonly GRContext? _gpu;
    private SKBitmap? _layer;
    private SKSurface? _layerSurface;
    private SKBitmap? _composed;
    private GRBackendRenderTarget? _screenTarget;
    private SKSurface? _screen;

    private GameWindow(SDL_Window* window, SDL_GLContextState* gl = null, GRGlInterface? glInterface = null, GRContext? gpu = null)
    {
        _window = window;
        _gl = gl;
        _glInterface = glInterface;
        _gpu = gpu;
    }

    /// <summary>
    /// Draws with OpenGL on whatever renderer the display offers, a software one too, even where no graphics card shows: for
    /// the tests of that path on a machine without one.
    /// </summary>
    internal static bool AcceptAnyRenderer { get; set; }

    public SDL_Window* Handle => _window;

    public SDL_WindowID Id => SDL_GetWindowID(_window);

    /// <summary>Frames are drawn by the graphics card.</summary>
    public bool DrawsWithGpu => _gpu is not null;

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    public float PixelDensity => SDL_GetWindowPixelDensity(_window) is var d && d > 0 ? d : 1;

    public SKSizeI PixelSize => new(PixelWidth, PixelHeight);

    public bool IsMinimised => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>
    /// The game's own picture, without the device's dialogs; it lives until the window changes size. On the CPU it is a raster
    /// surface, on which the stage's renderer replays a frame in parallel bands.
    /// </summary>
    public SKSurface LayerSurface => _layerSurface ??= NewLayer();

    /// <summary>How many pictures went to the screen.</summary>
    public int Presents { get; private set; }

    /// <summary>The layer's pixels were lost (new size): everything must be drawn again.</summary>
    public bool LayerFresh { get; private set; } = true;

    public static bool IsGraphicsCard(string renderer) =>
        renderer.Length > 0 && !SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>Opens the window: with OpenGL when a graphics card draws it, else for drawing on the CPU.</summary>
    public static GameWindow Open(string title, Placement place)
    {
        // The window takes its title only once chosen, so that a probe for OpenGL is never taken for it.
        var opened = (AcceptAnyRenderer || MayHaveGraphicsCard() ? TryOpenGl(place) : null) ?? OpenForCpu(place);
        SDL_SetWindowTitle(opened._window, title);
        WindowIcon.Apply(opened._window);
        SDL_SetWindowMinimumSize(opened._window, 160, 200);
        SDL_SetWindowPosition(opened._window, place.X, place.Y);
        SDL_ShowWindow(opened._window);
        opened.Measure();
        return opened;
    }

    private const SDL_WindowFlags Flags =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    private static GameWindow OpenForCpu(Placement place)
    {
        var window = SDL_CreateWindow("", place.Width, place.Height, Flags);
        if (window == null)
        {
            throw new InvalidOperationException("The window could not be made: " + SDL_GetError());
        }
        return new GameWindow(window);
    }

    /// <summary>
    /// On Linux a graphics card shows as a render node under /dev/dri; without one the OpenGL probe could only find a
    /// software renderer, and trying costs start-up time and leaves that renderer's libraries in memory.
    /// </summary>
    private static bool MayHaveGraphicsCard() =>
        !OperatingSystem.IsLinux() || (System.IO.Directory.Exists("/dev/dri") && System.IO.Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any());

    /// <summary>A window drawn with OpenGL, or null when there is no OpenGL or only a software one.</summary>
    private static GameWindow? TryOpenGl(Placement place)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        var window = SDL_CreateWindow("", place.Width, place.Height, Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window == null)
        {
            return null;
        }
        var gl = SDL_GL_CreateContext(window);
        GRGlInterface? glInterface = null;
        GRContext? gpu = null;
        if (gl != null && SDL_GL_MakeCurrent(window, gl))
        {
            var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
            var renderer = getString == null ? "" : Utf8(getString(GlRenderer));
            if (AcceptAnyRenderer || IsGraphicsCard(renderer))
            {
                // Skia's loader fails on the EGL names when the context is GLX.
                glInterface = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? IntPtr.Zero : SDL_GL_GetProcAddress(name));
                gpu = glInterface is null ? null : GRContext.CreateGl(glInterface);
            }
        }
        if (gpu is null)
        {
            glInterface?.Dispose();
            if (gl != null)
            {
                SDL_GL_DestroyContext(gl);
            }
            SDL_DestroyWindow(window);
            return null;
        }
        SDL_GL_SetSwapInterval(0);
        return new GameWindow(window, gl, glInterface, gpu);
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
        DropSurfaces();
        LayerFresh = true;
        return true;
    }

    /// <summary>
    /// Puts the layer on the screen, with <paramref name="overlay"/> drawn above it when given. Without an overlay, on the
    /// CPU, <paramref name="changed"/> limits the copy to the pixels the frame drew again.
    /// </summary>
    public void Present(Action<SKCanvas, SKSizeI>? overlay, SKRectI? changed = null)
    {
        LayerFresh = false;
        if (_gpu is not null)
        {
            PresentWithGpu(overlay);
            return;
        }
        var layer = LayerSurface;
        var source = _layer!;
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
        GC.KeepAlive(layer);
        var surface = SDL_GetWindowSurface(_window);
        if (surface == null)
        {
            return;
        }
        var area = new SKRectI(0, 0, Math.Min(surface->w, source.Width), Math.Min(surface->h, source.Height));
        var part = overlay is null && changed is { } c ? SKRectI.Intersect(area, c) : area;
        if (part.Width <= 0 || part.Height <= 0)
        {
            return;
        }
        var offset = (long)part.Top * source.RowBytes + part.Left * 4L;
        var dstOffset = (long)part.Top * surface->pitch + part.Left * 4L;
        if (surface->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888)
        {
            var src = (byte*)source.GetPixels() + offset;
            var dst = (byte*)surface->pixels + dstOffset;
            var rowBytes = part.Width * 4;
            for (var y = 0; y < part.Height; y++)
            {
                Buffer.MemoryCopy(src + (long)y * source.RowBytes, dst + (long)y * surface->pitch, rowBytes, rowBytes);
            }
        }
        else
        {
            SDL_ConvertPixels(area.Width, area.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, source.GetPixels(), source.RowBytes,
                surface->format, surface->pixels, surface->pitch);
            part = area;
        }
        if (part == area)
        {
            SDL_UpdateWindowSurface(_window);
        }
        else
        {
            var rect = new SDL_Rect { x = part.Left, y = part.Top, w = part.Width, h = part.Height };
            SDL_UpdateWindowSurfaceRects(_window, &rect, 1);
        }
        Presents++;
    }

    private void PresentWithGpu(Action<SKCanvas, SKSizeI>? overlay)
    {
        SDL_GL_MakeCurrent(_window, _gl);
        _screenTarget ??= new GRBackendRenderTarget(PixelWidth, PixelHeight, 0, 8, new GRGlFramebufferInfo(0, GlRgba8));
        _screen ??= SKSurface.Create(_gpu, _screenTarget, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        if (_screen is null)
        {
            return;
        }
        var canvas = _screen.Canvas;
        canvas.Clear(SKColors.Black);
        canvas.DrawSurface(LayerSurface, 0, 0);
        overlay?.Invoke(canvas, PixelSize);
        _gpu!.Flush();
        SDL_GL_SwapWindow(_window);
        Presents++;
    }

    public void Hide() => SDL_HideWindow(_window);

    public void Dispose()
    {
        DropSurfaces();
        _gpu?.Dispose();
        _glInterface?.Dispose();
        if (_gl != null)
        {
            SDL_GL_DestroyContext(_gl);
        }
        SDL_DestroyWindow(_window);
    }

    private void DropSurfaces()
    {
        _layerSurface?.Dispose();
        _layerSurface = null;
        _layer?.Dispose();
        _layer = null;
        _composed?.Dispose();
        _composed = null;
        _screen?.Dispose();
        _screen = null;
        _screenTarget?.Dispose();
        _screenTarget = null;
    }

    private SKSurface NewLayer()
    {
        if (_gpu is not null)
        {
            var info = new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
            return SKSurface.Create(_gpu, true, info) ?? throw new InvalidOperationException("No drawing surface on the graphics card.");
        }
        _layer = NewBitmap();
        return SKSurface.Create(_layer.Info, _layer.GetPixels(), _layer.RowBytes)
            ?? throw new InvalidOperationException("No drawing surface over the window's pixels.");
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
