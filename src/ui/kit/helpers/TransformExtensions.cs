namespace com.quarnix.ui.kit;

/// <summary>Helpers over object trees: lookups and sorting orders.</summary>
public static class TransformExtensions
{
    public static SceneObject? FindSceneObject(this Transform start, string name) => start.SceneObject.FindSceneObject(name);

    /// <summary>Raises the sorting orders of the object (and, with <paramref name="addOnChildren"/>, of its tree) by an amount.</summary>
    public static void SetOrderInLayer(this Transform t, int orderInLayer, bool addOnChildren, bool affectCanvas)
    {
        if (affectCanvas && t.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingOrder += orderInLayer;
        }
        if (t.GetComponent<SpriteRenderer>() is { } renderer && renderer.Material != null)
        {
            renderer.SortingOrder += orderInLayer;
        }
        if (t.GetComponent<SortingGroup>() is { } group)
        {
            group.SortingOrder += orderInLayer;
        }
        if (t.GetComponent<SpriteMask>() is { } mask)
        {
            mask.FrontSortingOrder += orderInLayer;
            mask.BackSortingOrder += orderInLayer;
        }
        if (!addOnChildren)
        {
            return;
        }
        foreach (var child in t.Children.ToArray())
        {
            child.SetOrderInLayer(orderInLayer, true, affectCanvas);
        }
    }
}

public static class RectTransformExtensions
{
    /// <summary>Stretches the rectangle over its parent.</summary>
    public static void AnchorFull(this RectTransform rect, bool resetZ)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        if (resetZ)
        {
            var p = rect.AnchoredPosition3D;
            rect.AnchoredPosition3D = new Vector3(p.X, p.Y, 0f);
        }
    }
}

public static class LayoutGroupExtensions
{
    /// <summary>Spreads a row's children over its width by its spacing.</summary>
    public static void SpreadEvenly(this HorizontalLayout row, bool useBorders)
    {
        row.Spacing = 0f;
        var rect = row.RectTransform;
        LayoutRebuilder.ForceRebuild(rect);
        var count = rect.ChildCount;
        if (count < 2)
        {
            return;
        }
        var used = 0f;
        foreach (var child in rect.Children)
        {
            if (child.SceneObject.ActiveSelf && child is RectTransform r)
            {
                used += r.Rect.Width;
            }
        }
        var free = rect.Rect.Width - used;
        row.Spacing = useBorders ? free / (count + 1) : free / (count - 1);
    }
}

public static class ScrollRectExtensions
{
    /// <summary>Scrolls a vertical list hanging from the top so that the child is in view.</summary>
    public static void BringChildIntoView(this ScrollView scrollRect, RectTransform child)
    {
        var content = scrollRect.Content;
        var viewport = scrollRect.Viewport ?? scrollRect.RectTransform;
        if (!content.Alive())
        {
            return;
        }
        var a = child.AnchoredPosition.Y;
        var own = child.Rect;
        var h = own.Height;
        var bigH = viewport.Rect.Height;
        var d = content!.AnchoredPosition.Y;
        var top = MathF.Abs(a + own.Y + own.Height);
        if (top < d || (h >= bigH && top > bigH + d))
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, top);
            return;
        }
        if (h <= bigH)
        {
            var bottom = MathF.Abs(a + own.Y);
            if (bottom > bigH + d)
            {
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, bottom - bigH);
            }
        }
    }
}

public static class MaterialTweenExtensions
{
    /// <summary>A tween of a material's float property, targeting the material.</summary>
    public static Tween FadeShader(this Material material, float endValue, float duration, string propertyName) =>
        Tweens.To(() => material.GetFloat(propertyName), v => material.SetFloat(propertyName, v), endValue, duration).SetTarget(material);
}
