/*
 * Finds, creates and extends child objects, and works out where an object sits in the tree. The
 * component forms pass the work on to the scene object forms, so a change of lookup belongs in
 * SceneObjectExtensions. There FindSceneObject is the base of the child lookups: adding to a
 * missing child throws, while getting from one returns null.
 */
namespace com.quarnix.ui.kit;

/// <summary>Child lookups and creation from a component; a child is named, or a path of names joined by "/".</summary>
public static class ComponentExtensions
{
    public static T AddChildComponent<T>(this Component start, string name) where T : Component, new() =>
        start.SceneObject.AddChildComponent<T>(name);

    public static T? GetChildComponent<T>(this Component start, string name) where T : Component =>
        start.SceneObject.GetChildComponent<T>(name);

    public static T GetOrAddComponent<T>(this Component start) where T : Component, new() => start.SceneObject.GetOrAddComponent<T>();

    public static Component GetOrAddComponent(this Component start, Type type) => start.SceneObject.GetOrAddComponent(type);

    public static SceneObject? FindSceneObject(this Component start, string name) => start.SceneObject.FindSceneObject(name);

    /// <summary>A new UI object; under a parent it sits at unit scale and zero anchored position.</summary>
    public static SceneObject AddSceneObject(this Component? parent, string name)
    {
        // Created with a RectTransform from the start, which the anchored position below relies
        // on.
        var obj = new SceneObject(name, typeof(RectTransform));
        // Without a live parent the object is returned unparented, and its scale and position are
        // left as created.
        if (parent.Alive())
        {
            obj.Transform.SetParent(parent!.Transform, false);
            obj.Transform.LocalScale = Vector3.One;
            obj.RectTransform!.AnchoredPosition3D = Vector3.Zero;
        }
        return obj;
    }

    /// <summary>
    /// Returns the same object, so that naming can be chained onto its creation.
    /// </summary>
    public static SceneObject Named(this SceneObject obj, string name)
    {
        obj.Name = name;
        return obj;
    }
}

/// <summary>Child lookups and tree queries from a scene object.</summary>
public static class SceneObjectExtensions
{
    /// <summary>
    /// Throws when the child is missing, as there is nothing to add to. It adds a component even if
    /// the child already has one of that type; GetOrAddComponent reuses it.
    /// </summary>
    public static T AddChildComponent<T>(this SceneObject start, string name) where T : Component, new()
    {
        var child = start.FindSceneObject(name) ?? throw new QuarnixException("no child named " + name + " under " + start.Name);
        return child.AddComponent<T>();
    }

    public static T? GetChildComponent<T>(this SceneObject start, string name) where T : Component
    {
        var child = start.FindSceneObject(name);
        // Null means either that there is no such child or that the child lacks the component.
        return child.Alive() ? child!.GetComponent<T>() : null;
    }

    /// <summary>
    /// The Alive test makes a component that is found but already destroyed count as missing, so a
    /// new one is added.
    /// </summary>
    public static T GetOrAddComponent<T>(this SceneObject start) where T : Component, new() =>
        start.GetComponent<T>() is { } existing && existing.Alive() ? existing : start.AddComponent<T>();

    public static Component GetOrAddComponent(this SceneObject start, Type type) =>
        start.GetComponent(type) is { } existing && existing.Alive() ? existing : start.AddComponent(type);

    public static SceneObject? FindSceneObject(this SceneObject start, string name)
    {
        var found = start.Transform.Find(name);
        return found.Alive() ? found!.SceneObject : null;
    }

    /// <summary>The first active object of that name anywhere, then its component.</summary>
    public static T? GetComponent<T>(string name) where T : Component
    {
        var obj = SceneObject.Find(name);
        return obj.Alive() ? obj!.GetComponent<T>() : null;
    }

    /// <summary>"/A/B/C": the names from <paramref name="root"/> (or the top) down to the object.</summary>
    public static string GetSceneObjectPath(this SceneObject? obj, SceneObject? root)
    {
        if (!obj.Alive())
        {
            return "";
        }
        var path = "/" + obj!.Name;
        // The root itself gives its own name alone; without this test the loop would start at its
        // parent and climb past it.
        if (obj == root)
        {
            return path;
        }
        // Climbs from the parent and puts each name in front. For C under B under A, root B gives
        // "/B/C" and a null root gives "/A/B/C". A root that is not above the object also gives
        // the path from the top.
        for (var t = obj.Transform.Parent; t.Alive(); t = t!.Parent)
        {
            path = "/" + t!.SceneObject.Name + path;
            // Tested after the name is added, so the path includes the root's name.
            if (t.SceneObject == root)
            {
                break;
            }
        }
        return path;
    }

    public static SceneObject? GetSceneObjectRoot(this SceneObject? obj) => obj.Alive() ? obj!.Transform.Root.SceneObject : null;
}
