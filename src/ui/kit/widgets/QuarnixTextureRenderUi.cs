/*
 * Holds two independent helpers for layers and drawing order. QuarnixTextureRenderUi takes a free
 * render layer from a static list, builds a camera, a texture, an image and a copy of the object
 * around it, and gives all of it back in Dispose. QuarnixSortingLayer is a single shared instance
 * that numbers the nodes of a subtree in a routine run by the owner component, so the work depends
 * on that owner staying active.
 */
namespace com.quarnix.ui.kit;

/// <summary>
/// Shows a 3D or sprite object inside the interface: a copy of it stands before a private camera far from the scene,
/// the camera renders into a texture, and a raw image shows the texture. Each live instance holds one render layer.
/// </summary>
public sealed class QuarnixTextureRenderUi : IDisposable
{
    private const int FirstLayer = 9;
    private const int LastLayer = 31;

    /// <summary>
    /// Layers held by instances not yet disposed. Layers 9 to 31 allow 23 at once, and an instance
    /// that is never disposed keeps its layer taken.
    /// </summary>
    private static readonly List<int> textureRendererLayers = [];

    private readonly RenderTexture texture;
    private readonly int layer;
    private bool disposed;

    public QuarnixTextureRenderUi(Component? owner, SceneObject obj, Vector3 objOffset, Transform? imageParent, (int Width, int Height)? renderTextureSize = null, Color? bgColor = null)
    {
        // The default texture is a square on the longer screen side: 1920 by 1080 gives 1248 by
        // 1248.
        var side = (int)MathF.Ceiling(Math.Max(ScreenInfo.Width, ScreenInfo.Height) * 0.65f);
        var size = renderTextureSize ?? (side, side);
        layer = -1;
        // Searches from the top, so the first instance gets 31 and the next 30, and a layer given
        // back is found again.
        for (var l = LastLayer; l >= FirstLayer; l--)
        {
            if (!textureRendererLayers.Contains(l))
            {
                layer = l;
                break;
            }
        }
        // Thrown before any scene object or texture exists, so a failed construction leaves
        // nothing to destroy.
        if (layer < 0)
        {
            throw new QuarnixException("No more layers available. Too many objects at once on screen.");
        }
        textureRendererLayers.Add(layer);

        var cameraObject = new SceneObject("RenderTextureCamera");
        // Each instance places its camera at this same spot, so it is the culling mask and not the
        // distance that keeps two copies out of each other's picture.
        cameraObject.Transform.Position = new Vector3(3000f, 3000f, 0f);
        RenderCamera = cameraObject.AddComponent<Camera>();
        RenderCamera.ClearFlags = CameraClear.SolidColor;
        if (bgColor is { } bg)
        {
            RenderCamera.BackgroundColor = bg;
        }
        // A mask with the single bit of this layer, for example 512 for layer 9.
        RenderCamera.CullingMask = 1 << layer;
        texture = new RenderTexture(size.Width, size.Height, 24);
        RenderCamera.TargetTexture = texture;

        var imageObject = new SceneObject("RenderTexture", typeof(RectTransform));
        Image = imageObject.AddComponent<RawImage>();
        Image.Texture = texture;
        imageObject.Transform.SetParent(imageParent, false);
        imageObject.Transform.LocalScale = Vector3.One;

        // Both ways pass the camera's transform as the parent, so objOffset is measured from the
        // camera and the copy goes when the camera object is destroyed.
        RenderedObject = owner.Alive()
            ? QuarnixInstantiator.Instantiate(owner, obj, cameraObject.Transform)!
            : Stage.Instantiate(obj, cameraObject.Transform, false);
        RenderedObject.Transform.LocalPosition = objOffset;
        UpdateLayers();
    }

    public SceneObject RenderedObject { get; }

    public Camera RenderCamera { get; }

    public RawImage Image { get; }

    /// <summary>The render layer this instance holds.</summary>
    public int Layer => layer;

    public RenderTexture Texture => texture;

    public void AddCanvas(bool overrideSorting, int sorting, bool addRaycastTarget)
    {
        var canvas = Image.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = overrideSorting;
        if (overrideSorting)
        {
            canvas.SortingOrder = sorting;
        }
        if (addRaycastTarget)
        {
            Image.SceneObject.AddComponent<GraphicRaycaster>();
        }
    }

    /// <summary>Puts the shown copy and everything under it on the reserved layer.</summary>
    public void UpdateLayers()
    {
        if (!RenderedObject.Alive())
        {
            return;
        }
        RenderedObject.Layer = layer;
        // The argument includes inactive children. Objects put under the copy later keep their own
        // layer, and the camera misses them until this method runs again.
        foreach (var t in RenderedObject.GetComponentsInChildren<Transform>(true))
        {
            t.SceneObject.Layer = layer;
        }
    }

    public void Dispose()
    {
        // Without this guard a second call could release a layer that a newer instance has taken
        // in the meantime.
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (RenderCamera.Alive())
        {
            Stage.Destroy(RenderCamera.SceneObject);
        }
        if (Image.Alive())
        {
            Stage.Destroy(Image.SceneObject);
        }
        Stage.Destroy(texture);
        textureRendererLayers.Remove(layer);
    }
}

/// <summary>Puts every node of a subtree on one sorting layer with orders in tree order, again whenever the subtree grows.</summary>
public sealed class QuarnixSortingLayer
{
    /// <summary>
    /// Set by the constructor when ME is initialised, so any further construction throws.
    /// </summary>
    private static bool made;

    public static QuarnixSortingLayer ME { get; } = new();

    /// <summary>
    /// The node count at the last ordering; Resolve stops without touching a node when it finds the
    /// same count.
    /// </summary>
    private int backCanvasLastChildCount;
    private readonly WaitSeconds waitTime = new(0.2f);

    public QuarnixSortingLayer()
    {
        if (made)
        {
            throw new QuarnixException("Singleton");
        }
        made = true;
    }

    public void ResolveLayers(Component owner, Component? root, string rootSortingLayerName)
    {
        if (owner.Alive() && owner.IsActiveAndEnabled)
        {
            owner.StartRoutine(Resolve(owner, root, rootSortingLayerName));
        }
    }

    /// <summary>
    /// Lists the root and then each child with its whole subtree before the next child. A root A
    /// with children B and D, where B holds C, gives A, B, C, D, and so the orders 0 to 3.
    /// </summary>
    private static List<Transform> Nodes(Component root)
    {
        var all = new List<Transform>();
        void Walk(Transform t)
        {
            all.Add(t);
            foreach (var c in t.Children)
            {
                Walk(c);
            }
        }
        Walk(root.Transform);
        return all;
    }

    private IEnumerator Resolve(Component owner, Component? root, string layerName)
    {
        if (!root.Alive())
        {
            yield break;
        }
        yield return waitTime;
        // Checked again because the root may have been destroyed during the wait.
        if (!root.Alive())
        {
            yield break;
        }
        var nodes = Nodes(root!);
        if (nodes.Count == backCanvasLastChildCount)
        {
            yield break;
        }
        backCanvasLastChildCount = nodes.Count;
        Logr.LogWarning(root!.ToString() + " " + nodes.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            // A custom range ties a mask to given sorting orders, and those are about to change.
            if (node.GetComponent<SpriteMask>() is { IsCustomRangeActive: true } mask)
            {
                mask.IsCustomRangeActive = false;
            }
            if (node.GetComponent<Canvas>() is { OverrideSorting: true } canvas)
            {
                canvas.SortingLayerName = layerName;
                canvas.SortingOrder = i;
            }
            else
            {
                // Also reached by a node whose canvas does not override sorting.
                var group = node.SceneObject.GetOrAddComponent<SortingGroup>();
                group.SortingLayerName = layerName;
                group.SortingOrder = i;
            }
        }
        yield return WaitEndOfFrame.Instance;
        // Growth is looked for once, at the end of the frame. If nodes were added, a new routine
        // waits again and renumbers the whole tree; a loss of nodes starts nothing.
        if (root.Alive() && backCanvasLastChildCount < Nodes(root).Count && owner.Alive() && owner.IsActiveAndEnabled)
        {
            owner.StartRoutine(Resolve(owner, root, layerName));
        }
    }
}
