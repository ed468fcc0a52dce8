namespace com.quarnix.ui.kit;

/// <summary>Static forms of the text operations of <see cref="QuarnixComponent"/>, for any object.</summary>
public static class QuarnixComponentExtensions
{
    /// <summary>Adds a text wrapper; the text is null (left as it is), a string or a dictionary key.</summary>
    public static QuarnixText AddText(this SceneObject obj, object? text, bool active)
    {
        var value = text switch
        {
            null => null,
            string s => s,
            com.quarnix.domain.Key k => k.Text,
            _ => throw new QuarnixException("text is either null, a string or a Key"),
        };
        var wrapper = obj.AddComponent<QuarnixText>();
        if (value != null)
        {
            wrapper.Text = value;
        }
        if (!active)
        {
            obj.SetActive(false);
        }
        return wrapper;
    }

    public static QuarnixText AddText(this Component component, object? text, bool active) => AddText(component.SceneObject, text, active);

    /// <summary>Adds an image wrapper showing the controller's sprite of that name; the object is deactivated when not active.</summary>
    public static QuarnixImage AddImage(this SceneObject obj, AssetController? controller, string spriteName, bool preserveAspect, bool active) =>
        AddImage(obj, controller.Alive() ? controller!.GetSprite(spriteName) : null, preserveAspect, active);

    public static QuarnixImage AddImage(this Component component, AssetController? controller, string spriteName, bool preserveAspect, bool active) =>
        AddImage(component.SceneObject, controller, spriteName, preserveAspect, active);

    /// <summary>Adds an image wrapper showing the sprite; the object is deactivated when not active.</summary>
    public static QuarnixImage AddImage(this SceneObject obj, Sprite? sprite, bool preserveAspect, bool active)
    {
        var image = obj.AddComponent<QuarnixImage>();
        image.SetSprite(sprite, preserveAspect);
        if (!active)
        {
            obj.SetActive(false);
        }
        return image;
    }

    public static QuarnixImage AddImage(this Component component, Sprite? sprite, bool preserveAspect, bool active) =>
        AddImage(component.SceneObject, sprite, preserveAspect, active);
}
