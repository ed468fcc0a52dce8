using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>Between screen points (canvas units, y up) and the planes of interface nodes, whatever camera shows them.</summary>
public static class UiSpace
{
    /// <summary>From a node's local plane to screen pixels (y down), through the camera or overlay that draws its canvas.</summary>
    internal static Matrix4x4 ViewOf(Transform t)
    {
        var canvas = t.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        var screen = Renderer.ScreenSize;
        if (canvas is not null)
        {
            var mode = canvas.EffectiveMode;
            if (mode == RenderMode.ScreenSpaceCamera || mode == RenderMode.WorldSpace)
            {
                var cam = canvas.WorldCamera.Alive() ? canvas.WorldCamera : Camera.Main;
                if (cam is not null)
                {
                    return cam.ViewToPixels(screen);
                }
            }

            return new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, screen.Y, 0, 1);
        }

        var main = Camera.Main;
        return main is null ? new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, screen.Y, 0, 1) : main.ViewToPixels(screen);
    }

    /// <summary>The point of the node's plane (local units, y up) under a screen point; false when the plane is edge-on.</summary>
    public static bool ScreenToLocal(Transform t, Vector2 screen, out Vector2 local)
    {
        var m = Frame.ToSk(t.LocalToWorld * ViewOf(t));
        local = default;
        if (!m.TryInvert(out var inv))
        {
            return false;
        }

        var p = inv.MapPoint(new SKPoint(screen.X, Renderer.ScreenSize.Y - screen.Y));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Where a node's local point shows on the screen (canvas units, y up).</summary>
    public static Vector2 LocalToScreen(Transform t, Vector2 local)
    {
        var m = Frame.ToSk(t.LocalToWorld * ViewOf(t));
        var p = m.MapPoint(new SKPoint(local.X, local.Y));
        return new Vector2(p.X, Renderer.ScreenSize.Y - p.Y);
    }

    /// <summary>True when a screen point lies inside the rectangle as drawn.</summary>
    public static bool Contains(RectTransform rect, Vector2 screen) => ScreenToLocal(rect, screen, out var local) && rect.Rect.Contains(local);

    /// <summary>The rectangle's corners on the screen, bounding box (canvas units, y up).</summary>
    public static RectF ScreenRect(RectTransform rect)
    {
        var r = rect.Rect;
        var a = LocalToScreen(rect, r.Min);
        var b = LocalToScreen(rect, r.Max);
        var c = LocalToScreen(rect, new Vector2(r.XMin, r.YMax));
        var d = LocalToScreen(rect, new Vector2(r.XMax, r.YMin));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
