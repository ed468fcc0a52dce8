using SkiaSharp;

namespace com.quarnix.stage;

public enum CameraClear { SolidColor, Depth, Nothing }

/// <summary>
/// Looks along its forward axis (z) and draws the layers in its culling mask into its viewport, or into a texture.
/// Orthographic size is half the view's height in world units.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> all = [];

    private bool orthographic = true;
    private float orthographicSize = 5f;
    private float fieldOfView = 60f;
    private RectF viewport = new(0, 0, 1, 1);
    private int cullingMask = -1;
    private RenderTexture? targetTexture;
    private Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    private CameraClear clearFlags = CameraClear.SolidColor;
    private float depth;

    public static IReadOnlyList<Camera> AllCameras => all;

    internal static List<Camera> Live => all;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera that draws to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in all)
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.Tag == "MainCamera")
                {
                    return c;
                }

                if (first is null && !c.targetTexture.Alive())
                {
                    first = c;
                }
            }

            return first;
        }
    }

    public bool Orthographic { get => orthographic; set { orthographic = value; Renderer.MarkDirty(); } }

    public float OrthographicSize { get => orthographicSize; set { orthographicSize = value; Renderer.MarkDirty(); } }

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get => fieldOfView; set { fieldOfView = value; Renderer.MarkDirty(); } }

    /// <summary>The part of the screen or texture drawn into, as fractions, y from the bottom.</summary>
    public RectF Rect { get => viewport; set { viewport = value; Renderer.MarkDirty(); } }

    /// <summary>Bit n set: the camera draws objects of layer n.</summary>
    public int CullingMask { get => cullingMask; set { cullingMask = value; Renderer.MarkDirty(); } }

    public RenderTexture? TargetTexture { get => targetTexture; set { targetTexture = value; Renderer.MarkDirty(); } }

    public Color BackgroundColor { get => backgroundColor; set { backgroundColor = value; Renderer.MarkDirty(); } }

    public CameraClear ClearFlags { get => clearFlags; set { clearFlags = value; Renderer.MarkDirty(); } }

    /// <summary>Cameras draw in rising depth.</summary>
    public float Depth { get => depth; set { depth = value; Renderer.MarkDirty(); } }

    public bool Sees(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Size in pixels of what the camera draws into.</summary>
    public Vector2 TargetSize => targetTexture.Alive() ? new Vector2(targetTexture!.Width, targetTexture.Height) : Renderer.ScreenSize;

    public float Aspect
    {
        get
        {
            var s = TargetSize;
            var h = s.Y * viewport.Height;
            return h <= 0 ? 1f : s.X * viewport.Width / h;
        }
    }

    /// <summary>World to pixels of the target, y down; perspective puts depth in w.</summary>
    internal Matrix4x4 ViewToPixels(Vector2 target)
    {
        var vpX = viewport.X * target.X;
        var vpW = viewport.Width * target.X;
        var vpH = viewport.Height * target.Y;
        var vpTop = (1f - viewport.Y - viewport.Height) * target.Y;
        var aspect = vpH <= 0 ? 1f : vpW / vpH;
        Matrix4x4 p;
        if (orthographic)
        {
            var size = Math.Max(1e-5f, orthographicSize);
            p = new Matrix4x4(
                0.5f * vpW / (size * aspect), 0, 0, 0,
                0, -0.5f * vpH / size, 0, 0,
                0, 0, 1, 0,
                vpX + 0.5f * vpW, vpTop + 0.5f * vpH, 0, 1);
        }
        else
        {
            var t = MathF.Tan(fieldOfView * MathF.PI / 360f);
            p = new Matrix4x4(
                0.5f * vpW / (t * aspect), 0, 0, 0,
                0, -0.5f * vpH / t, 0, 0,
                vpX + 0.5f * vpW, vpTop + 0.5f * vpH, 1, 1,
                0, 0, 0, 0);
        }

        return Transform.WorldToLocal * p;
    }

    /// <summary>The viewport in target pixels, y down.</summary>
    internal SKRect PixelViewport(Vector2 target) =>
        SKRect.Create(viewport.X * target.X, (1f - viewport.Y - viewport.Height) * target.Y, viewport.Width * target.X, viewport.Height * target.Y);

    /// <summary>A screen point (pixels, y up) to the world plane at the given distance ahead.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = Renderer.ScreenSize;
        var vp = PixelViewport(size);
        var nx = ((screen.X - vp.Left) / vp.Width) * 2f - 1f;
        var ny = ((size.Y - screen.Y - vp.Top) / vp.Height) * -2f + 1f;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(nx * orthographicSize * Aspect, ny * orthographicSize, screen.Z);
        }
        else
        {
            var t = MathF.Tan(fieldOfView * MathF.PI / 360f);
            local = new Vector3(nx * t * Aspect * screen.Z, ny * t * screen.Z, screen.Z);
        }

        return Transform.TransformPoint(local);
    }

    /// <summary>A world point to screen pixels, y up; z is the distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Renderer.ScreenSize;
        var v = Vector4.Transform(new Vector4(world, 1), ViewToPixels(size));
        var local = Transform.InverseTransformPoint(world);
        var w = Math.Abs(v.W) < 1e-6f ? 1e-6f : v.W;
        return new Vector3(v.X / w, size.Y - v.Y / w, local.Z);
    }

    protected override void OnEnabled()
    {
        all.Add(this);
        UiFrame.Install();
        Renderer.MarkDirty();
    }

    protected override void OnDisabled()
    {
        all.Remove(this);
        Renderer.MarkDirty();
    }
}
