namespace com.quarnix.stage;

/// <summary>A loaded set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new(16);

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>True from the moment the scene's objects are placed until it is replaced.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        o.scene = this;
        roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    public override string ToString() => Name;
}

/// <summary>
/// Scene loading. A scene comes from a source registered under its name (bundles register theirs); loading copies the
/// source's children as the new scene's roots. Loads are asynchronous and end in a later frame.
/// </summary>
public static class Scenes
{
    private static readonly Dictionary<string, Func<SceneObject>> sources = new(StringComparer.Ordinal);
    private static readonly List<Scene> loaded = new(4);
    private static readonly List<SceneLoad> queue = new(2);
    private static Scene active = NewScene("Main");
    private static Scene kept = new("KeptAcrossScenes");

    /// <summary>Raised when a scene has been loaded, with the scene.</summary>
    public static event Action<Scene>? Loaded;

    /// <summary>Raised when another scene becomes the active one, with the old and the new scene.</summary>
    public static event Action<Scene, Scene>? ActiveChanged;

    /// <summary>The scene that new objects go into.</summary>
    public static Scene Active => active;

    /// <summary>The scene that holds the objects kept across scenes.</summary>
    public static Scene Kept => kept;

    /// <summary>The loaded scenes, the active one among them, without the kept objects' scene.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>
    /// Registers the source of a scene: a function that gives the scene's template (its children become the scene's roots).
    /// The name may be a path; a trailing ".scene" is ignored. Loading finds it by that name or by its last segment.
    /// </summary>
    public static void Register(string name, Func<SceneObject> source)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(source);
        sources[Key(name)] = source;
    }

    /// <summary>Forgets a scene's source (a bundle that is unloaded).</summary>
    public static void Unregister(string name) => sources.Remove(Key(name));

    public static bool Has(string name) => TryFind(Key(name), out _);

    /// <summary>True while a load asked for has not ended yet.</summary>
    public static bool IsLoading => queue.Count > 0;

    /// <summary>
    /// Loads a scene in place of every loaded one (kept objects stay). The old objects are destroyed and the new ones placed
    /// in a later frame; then <see cref="Loaded"/> and <paramref name="done"/> are told.
    /// </summary>
    public static AsyncOperation Load(string name, Action<Scene>? done = null) => Enqueue(name, false, done);

    /// <summary>Loads a scene beside the loaded ones.</summary>
    public static AsyncOperation LoadAdditive(string name, Action<Scene>? done = null) => Enqueue(name, true, done);

    private static AsyncOperation Enqueue(string name, bool additive, Action<Scene>? done)
    {
        ArgumentNullException.ThrowIfNull(name);
        var op = new SceneLoad(Key(name), additive, done);
        queue.Add(op);
        return op;
    }

    private static string Key(string name) => name.EndsWith(".scene", StringComparison.OrdinalIgnoreCase) ? name[..^6] : name;

    private static string ShortName(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? key : key[(slash + 1)..];
    }

    /// <summary>The source of a scene by its name or path, exact first, then ignoring case, then by the path's last segment.</summary>
    private static bool TryFind(string key, out Func<SceneObject> source)
    {
        if (sources.TryGetValue(key, out source!))
        {
            return true;
        }
        foreach (var (name, s) in sources)
        {
            if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase))
            {
                source = s;
                return true;
            }
        }
        foreach (var (name, s) in sources)
        {
            if (string.Equals(ShortName(name), key, StringComparison.OrdinalIgnoreCase))
            {
                source = s;
                return true;
            }
        }
        return false;
    }

    /// <summary>Finishes the loads asked for before this frame; the host calls it at the start of each frame.</summary>
    internal static void RunLoads()
    {
        if (queue.Count == 0)
        {
            return;
        }
        var batch = queue.ToArray();
        queue.Clear();
        foreach (var op in batch)
        {
            op.Finish();
        }
    }

    internal static void MoveToKept(SceneObject root)
    {
        if (ReferenceEquals(root.scene, kept))
        {
            return;
        }
        root.scene?.RemoveRoot(root);
        kept.AddRoot(root);
    }

    /// <summary>The loaded scenes and then the kept objects' scene. Enumerating does not allocate.</summary>
    internal static SceneWalk AllLoaded() => new();

    /// <summary>Every active object of every loaded scene and of the kept ones, in pre-order.</summary>
    internal static IEnumerable<SceneObject> AllActiveObjects()
    {
        foreach (var s in AllLoaded())
        {
            for (int i = 0; i < s.roots.Count; i++)
            {
                foreach (var o in Walk(s.roots[i]))
                {
                    yield return o;
                }
            }
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            yield break;
        }
        yield return o;
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            foreach (var d in Walk(children[i].SceneObject))
            {
                yield return d;
            }
        }
    }

    private static Scene NewScene(string name)
    {
        var s = new Scene(name);
        loaded.Add(s);
        return s;
    }

    /// <summary>Destroys every object of every scene, the kept ones too, and starts again with one empty scene.</summary>
    internal static void Reset(string firstScene)
    {
        foreach (var s in AllLoaded())
        {
            foreach (var root in s.roots.ToArray())
            {
                Stage.DestroyNow(root);
            }
            s.IsLoaded = false;
        }
        loaded.Clear();
        queue.Clear();
        sources.Clear();
        Loaded = null;
        ActiveChanged = null;
        kept = new Scene("KeptAcrossScenes");
        active = NewScene(firstScene);
    }

    internal struct SceneWalk
    {
        private int index;

        public readonly SceneWalk GetEnumerator() => this;

        public readonly Scene Current => index <= loaded.Count ? loaded[index - 1] : kept;

        public bool MoveNext()
        {
            index++;
            return index <= loaded.Count + 1;
        }
    }

    private sealed class SceneLoad : AsyncOperation
    {
        private readonly string name;
        private readonly bool additive;
        private readonly Action<Scene>? done;

        public SceneLoad(string name, bool additive, Action<Scene>? done)
        {
            this.name = name;
            this.additive = additive;
            this.done = done;
        }

        public void Finish()
        {
            if (!TryFind(name, out var source))
            {
                Stage.Log(LogKind.Error, "No scene named " + name + " is known.");
                Complete();
                return;
            }
            SceneObject template;
            try
            {
                template = source();
            }
            catch (Exception e)
            {
                Stage.LogException(e);
                Complete();
                return;
            }
            if (!additive)
            {
                foreach (var s in loaded.ToArray())
                {
                    foreach (var root in s.roots.ToArray())
                    {
                        Stage.DestroyNow(root);
                    }
                    s.IsLoaded = false;
                }
                loaded.Clear();
            }
            var scene = NewScene(ShortName(name));
            var old = active;
            if (!additive)
            {
                active = scene;
            }
            // One copy of the whole template, so that references between roots point into the new scene;
            // the whole scene exists before the first hook of its objects runs.
            var copy = Cloner.CloneTree(template);
            var roots = copy.Transform.children.ToArray();
            foreach (var t in roots)
            {
                t.Detach();
                scene.AddRoot(t.SceneObject);
            }
            Stage.DestroyNow(copy);
            foreach (var t in roots)
            {
                t.SceneObject.UpdateActive(true);
            }
            Progress = 1f;
            if (!additive && ActiveChanged is { } changed)
            {
                Stage.Guard((changed, old, scene), static x => x.changed(x.old, x.scene));
            }
            if (Loaded is { } loadedEvent)
            {
                Stage.Guard((loadedEvent, scene), static x => x.loadedEvent(x.scene));
            }
            if (done is not null)
            {
                Stage.Guard((done, scene), static x => x.done(x.scene));
            }
            Complete();
        }
    }
}
