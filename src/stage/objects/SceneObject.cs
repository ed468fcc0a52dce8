namespace com.quarnix.stage;

/// <summary>
/// A named node of the scene tree. It carries a transform (plain, or a rectangle for interface nodes) and any number of components.
/// </summary>
public sealed class SceneObject : StageObject
{
    private Transform transform;
    internal readonly List<Component> components = new(4);
    // Every kind among the components, so that building a frame skips searching for what a node does not have.
    private ComponentKinds kinds;
    private ComponentKinds below;
    internal Scene? scene;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private string tag = Untagged;

    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    /// <summary>Makes an object at the root of the active scene.</summary>
    public SceneObject(string name)
        : this(name, false, Scenes.Active)
    {
    }

    /// <summary>
    /// Makes an object at the root of the active scene with the given components. Naming <see cref="RectTransform"/>
    /// among them makes it an interface node.
    /// </summary>
    public SceneObject(string name, params Type[] components)
        : this(name, Array.IndexOf(components, typeof(RectTransform)) >= 0, Scenes.Active)
    {
        foreach (var t in components)
        {
            if (t != typeof(RectTransform) && t != typeof(Transform))
            {
                AddComponent(t);
            }
        }
    }

    internal SceneObject(string name, bool rect, Scene? scene)
    {
        Name = name;
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (scene is not null)
        {
            scene.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    /// <summary>
    /// Makes the root of a template: a tree that is never in a scene and whose hooks never run. Copies of it
    /// (<see cref="Stage.Instantiate{T}(T)"/>) are live. Bundles and tests build templates this way.
    /// </summary>
    public static SceneObject NewTemplate(string name, bool rect = false) => new(name, rect, null);

    /// <summary>Makes a child of this object, with identity local place, as the last sibling.</summary>
    public SceneObject AddChild(string name, bool rect = false)
    {
        var child = new SceneObject(name, rect, null);
        child.transform.SetParent(transform, false);
        return child;
    }

    /// <summary>True for the objects of a template and of a copy that is being made.</summary>
    public bool IsTemplate => !transform.Root.SceneObject.InWorld;

    private bool InWorld => scene is not null;

    public Transform Transform => transform;

    /// <summary>The rectangle of an interface node, or null on a plain one.</summary>
    public RectTransform? RectTransform => transform as RectTransform;

    /// <summary>The scene of the object's root; null for a template.</summary>
    public Scene? Scene => transform.Root.SceneObject.scene;

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>The render layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>
    /// Switches the object on or off. Its components' enabled and disabled hooks run inside the call, through the
    /// whole subtree; switching off stops the routines of every component below (their timed calls go on).
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        // The parent's children are walked again: this one now shows or no longer does.
        (transform.Parent ?? transform).MarkDrawChanged();
        var parent = transform.Parent;
        UpdateActive(parent is null ? InWorld : parent.SceneObject.activeInHierarchy);
    }

    /// <summary>Turns a plain object into an interface node, keeping its place, children and components.</summary>
    public RectTransform AddRect()
    {
        if (transform is RectTransform r)
        {
            return r;
        }
        var old = transform;
        var rect = new RectTransform();
        rect.Attach(this);
        rect.TakeOver(old);
        transform = rect;
        components[0] = rect;
        old.IsDestroyed = true;
        return rect;
    }

    internal void UpdateActive(bool parentActive)
    {
        bool now = parentActive && activeSelf && !IsDestroyed;
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        // The transform, always first, has no hooks.
        if (now)
        {
            for (int i = 1; i < components.Count && activeInHierarchy; i++)
            {
                components[i].Activate();
            }
        }
        else
        {
            for (int i = 1; i < components.Count && !activeInHierarchy; i++)
            {
                components[i].Deactivate();
            }
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (activeInHierarchy != now)
            {
                // A hook switched this object back; the new call has set the children.
                return;
            }
            children[i].SceneObject.UpdateActive(activeInHierarchy);
        }
    }

    /// <summary>Puts a copy that was built detached into the world; its hooks run here.</summary>
    internal void Place(Transform? parent, bool worldPositionStays)
    {
        if (parent is not null && parent)
        {
            transform.SetParentDetached(parent, worldPositionStays);
        }
        else
        {
            // A copy without a parent goes to the active scene, even when its original is kept across scenes.
            Scenes.Active.AddRoot(this);
        }
        UpdateActive(parent is not null && parent ? parent.SceneObject.activeInHierarchy : true);
    }

    // ---------------------------------------------------------------- components

    /// <summary>Adds a component. On an active object its create and enabled hooks run inside the call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of the given type. On an active object its create and enabled hooks run inside the call.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed)
        {
            throw new InvalidOperationException("A component cannot be added to a destroyed object: " + Name);
        }
        if (type == typeof(RectTransform))
        {
            return AddRect();
        }
        if (type == typeof(Transform))
        {
            return transform;
        }
        var c = ComponentType.Of(type).Create();
        return Add(c);
    }

    internal Component Add(Component c)
    {
        c.Attach(this);
        components.Add(c);
        transform.MarkDrawChanged();
        kinds |= ComponentType.KindsOf(c);
        SpreadUp(kinds);
        if (activeInHierarchy)
        {
            c.Activate();
        }
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        int i = components.IndexOf(c);
        if (i > 0)
        {
            transform.MarkDrawChanged();
            components.RemoveAt(i);
            kinds = ComponentKinds.None;
            for (int k = 1; k < components.Count; k++)
            {
                kinds |= ComponentType.KindsOf(components[k]);
            }
        }
    }

    /// <summary>Added after a copy put a component straight into the list.</summary>
    internal void Noted(Component c)
    {
        transform.MarkDrawChanged();
        kinds |= ComponentType.KindsOf(c);
        SpreadUp(kinds);
    }

    /// <summary>False when no component of these kinds is on the object; true when one may be.</summary>
    internal bool MayHave(ComponentKinds k) => (kinds & k) != 0;

    /// <summary>
    /// False when no component of these kinds was ever on this object or below it; true when one may be. Building a frame
    /// passes over branches that hold no canvas or renderer of their own this way.
    /// </summary>
    internal bool MayHaveBelow(ComponentKinds k) => (below & k) != 0;

    internal ComponentKinds BelowKinds => below;

    /// <summary>
    /// Notes kinds on this object and its ancestors. An ancestor always holds at least what its children hold, so the walk
    /// up stops at the first one that has them all already.
    /// </summary>
    internal void SpreadUp(ComponentKinds k)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if ((o.below & k) == k)
            {
                return;
            }

            o.below |= k;
        }
    }

    /// <summary>The first component of the type, or null. Components waiting to be destroyed are skipped.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is T t && !c.DestroyRequested)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first component of the type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (type.IsInstanceOfType(c) && !c.DestroyRequested)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    /// <summary>Every component of the type on this object, in order.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Adds every component of the type on this object to the list, which is cleared first.</summary>
    public void GetComponents<T>(List<T> result) where T : class
    {
        result.Clear();
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].DestroyRequested)
            {
                result.Add(t);
            }
        }
    }

    /// <summary>The first component of the type on this object or below, in pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below, in pre-order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Adds every component of the type on this object and below to the list, in pre-order; the list is not cleared.</summary>
    public void CollectInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
        {
            return;
        }
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].DestroyRequested)
            {
                result.Add(t);
            }
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>The first component of the type on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    // ---------------------------------------------------------------- finding

    /// <summary>
    /// The first active object of that name in the loaded scenes and among the kept ones, in pre-order; a name with "/"
    /// is also tried as a path from a root.
    /// </summary>
    public static SceneObject? Find(string name)
    {
        foreach (var s in Scenes.AllLoaded())
        {
            var roots = s.roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindActive(roots[i], name);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        if (name.Contains('/'))
        {
            foreach (var s in Scenes.AllLoaded())
            {
                var roots = s.roots;
                for (int i = 0; i < roots.Count; i++)
                {
                    var root = roots[i];
                    string prefix = root.Name + "/";
                    if (name.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        var t = root.transform.Find(name[prefix.Length..]);
                        if (t is not null && t.SceneObject.activeInHierarchy)
                        {
                            return t.SceneObject;
                        }
                    }
                }
            }
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.activeInHierarchy)
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with the tag, in pre-order, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Scenes.AllActiveObjects())
        {
            if (o.tag == tag)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every active object with the tag, in pre-order.</summary>
    public static SceneObject[] FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var o in Scenes.AllActiveObjects())
        {
            if (o.tag == tag)
            {
                result.Add(o);
            }
        }
        return result.ToArray();
    }

    /// <summary>The first component of the type on an active object, in pre-order, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in Scenes.AllActiveObjects())
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Every component of the type in the loaded scenes and among the kept objects, in pre-order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var s in Scenes.AllLoaded())
        {
            var roots = s.roots;
            for (int i = 0; i < roots.Count; i++)
            {
                roots[i].CollectInChildren(result, includeInactive);
            }
        }
        return result.ToArray();
    }

    // ---------------------------------------------------------------- destruction

    internal override void DestroyCore()
    {
        if (IsDestroyed)
        {
            return;
        }
        DestroyRequested = true;
        transform.MarkDrawChanged();
        // Switch the tree off first, so that every enabled hook is matched by a disabled one.
        bool wasActive = activeInHierarchy;
        if (wasActive)
        {
            activeSelf = false;
            UpdateActive(false);
        }
        DestroyTree();
        transform.Detach();
        if (scene is not null)
        {
            scene.RemoveRoot(this);
            scene = null;
        }
    }

    private void DestroyTree()
    {
        for (int i = 0; i < components.Count; i++)
        {
            components[i].DestroyedWithObject();
        }
        foreach (var child in transform.children.ToArray())
        {
            child.SceneObject.DestroyTree();
        }
        IsDestroyed = true;
        DestroyRequested = true;
        transform.IsDestroyed = true;
    }

}
