namespace com.quarnix.wibbo.views;

/// <summary>How a room screen finds its own kind of panel on an object made from a template.</summary>
internal static class RoomComponents
{
    /// <summary>The panel the template carries, else one added; none when the room binds only an abstract kind.</summary>
    public static T? Of<T>(SceneObject? created) where T : class
    {
        if (created == null)
        {
            return null;
        }
        if (created.GetComponent(typeof(T)) is T found)
        {
            return found;
        }
        return typeof(T).IsAbstract || !typeof(Component).IsAssignableFrom(typeof(T)) ? null : created.AddComponent(typeof(T)) as T;
    }
}
