/*
 * Reuses copies of one reference object, so that views take and give back items rather than create
 * and destroy them. Initialize must run first, because it stores the reference object that Create
 * copies. Collect looks for an item whose IsUsing is false, places it and calls its OnCollect;
 * Release calls its OnRelease and moves it back under the container. The pool has no list of free
 * items: the item's own IsUsing decides, so the item's class must switch it in those two methods.
 */
namespace com.quarnix.ui.kit;

/// <summary>What a pooled item offers its pool.</summary>
public interface IPooling
{
    /// <summary>The prefix of the item's object name.</summary>
    string ObjectName();

    /// <summary>
    /// Collect and GetAllWithState read this each time they run; the pool stores no flag of its
    /// own.
    /// </summary>
    bool IsUsing();

    /// <summary>
    /// Must leave IsUsing true, or the next Collect finds the same item free and hands it out
    /// again.
    /// </summary>
    void OnCollect();

    /// <summary>
    /// Must leave IsUsing false and bear being called on an item that is already free, since
    /// ReleaseAll goes through free items too.
    /// </summary>
    void OnRelease();
}

/// <summary>A ready-made pooled item: taken items are active, free ones inactive.</summary>
public class QuarnixPoolObject : QuarnixComponent, IPooling
{
    private bool isUsing;

    public virtual string ObjectName() => "";

    public bool IsUsing() => isUsing;

    /// <summary>
    /// An override must call this base method, or the item stays inactive and still counts as free.
    /// </summary>
    public virtual void OnCollect()
    {
        SceneObject.SetActive(true);
        isUsing = true;
    }

    public virtual void OnRelease()
    {
        SceneObject.SetActive(false);
        isUsing = false;
    }
}

/// <summary>A pool of items copied from one reference object; it grows one item at a time and never shrinks.</summary>
public class QuarnixPooling<T> where T : Component, IPooling
{
    public delegate void ObjectCreationCallback(T item);

    /// <summary>
    /// Holds taken and free items alike, in order of creation; a released item stays in the list.
    /// </summary>
    private readonly List<T> objects = [];
    private Transform? poolContainer;
    private Vector3 defaultPosition;
    private SceneObject? referenceObject;

    /// <summary>
    /// When false, Collect returns null once all items are taken.
    /// </summary>
    public bool CreateMoreIfNeeded { get; set; } = true;

    /// <summary>
    /// Raised from Create, so a handler must be added before Initialize to see the items made
    /// there.
    /// </summary>
    public event ObjectCreationCallback? OnObjectCreation;

    /// <summary>
    /// Runs after the item's own OnRelease and its move to the container. Filling the pool in
    /// Initialize does not run it.
    /// </summary>
    public Action<T>? OnRelease { get; set; }

    public QuarnixPooling<T> Initialize(SceneObject refObject, Transform? parent) => Initialize(0, refObject, parent, false);

    public QuarnixPooling<T> Initialize(int amount, SceneObject refObject, Transform? container, bool startState) =>
        Initialize(amount, refObject, container, Vector3.Zero, startState);

    public QuarnixPooling<T> Initialize(int amount, SceneObject refObject, Transform? container, Vector3 defaultPos, bool startState)
    {
        poolContainer = container;
        defaultPosition = defaultPos;
        referenceObject = refObject;
        objects.Clear();
        for (var i = 0; i < amount; i++)
        {
            var item = Create(container, defaultPos);
            if (startState)
            {
                item.OnCollect();
            }
            else
            {
                item.OnRelease();
            }
            objects.Add(item);
        }
        return this;
    }

    private T Create(Transform? parent, Vector3 position)
    {
        var copy = Stage.Instantiate(referenceObject!, position, Quaternion.Identity, parent);
        var item = copy.GetComponent<T>() ?? (T)copy.AddComponent(typeof(T));
        item.Transform.LocalPosition = position;
        // The count is read before the item is added, so numbering starts at 0: with the prefix
        // "Row" the first items are Row0, Row1 and Row2.
        copy.Name = item.ObjectName() + objects.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        OnObjectCreation?.Invoke(item);
        return item;
    }

    /// <summary>Takes the first free item, making one when none is free and the pool may grow.</summary>
    public T? Collect(Transform? parent = null, Vector3? position = null, bool localPosition = true)
    {
        parent = parent.Alive() ? parent : poolContainer;
        if (!parent.Alive())
        {
            throw new QuarnixException("QuarnixPooling: No parent to insert object");
        }
        var at = position ?? defaultPosition;
        var item = objects.FirstOrDefault(o => !o.IsUsing());
        if (item == null && CreateMoreIfNeeded)
        {
            item = Create(parent, at);
            objects.Add(item);
        }
        if (item == null)
        {
            return null;
        }
        // The parent is set before the position, because a local position counts from the new
        // parent.
        item.Transform.SetParent(parent, true);
        if (localPosition)
        {
            item.Transform.LocalPosition = at;
        }
        else
        {
            item.Transform.Position = at;
        }
        // Comes last, so that an override already sees the item under its final parent and in its
        // place.
        item.OnCollect();
        return item;
    }

    public void Release(T? obj)
    {
        if (obj == null || !obj.Alive())
        {
            return;
        }
        obj.OnRelease();
        // Without a live container the item stays under the parent it was collected to.
        if (poolContainer.Alive())
        {
            obj.Transform.SetParent(poolContainer, true);
        }
        OnRelease?.Invoke(obj);
    }

    public void ReleaseAll()
    {
        // Goes through a copy of the list, as a release handler may call Collect, which can add to
        // the list during the loop.
        foreach (var item in objects.ToArray())
        {
            Release(item);
        }
    }

    public void ReleaseAllExcept(List<T> keep)
    {
        foreach (var item in objects.ToArray())
        {
            var kept = keep.Contains(item);
            Stage.Log(LogKind.Warning, item.SceneObject.Name + " === " + (kept ? "True" : "False"));
            if (!kept)
            {
                Release(item);
            }
        }
    }

    public void Destroy() => DestroyAllExcept([]);

    /// <summary>Destroys every item but the kept ones, which leave the pool and are their owner's to destroy.</summary>
    public void DestroyAllExcept(ICollection<T> keep)
    {
        foreach (var item in objects)
        {
            if (item.Alive() && !keep.Contains(item))
            {
                Stage.Destroy(item.SceneObject);
            }
        }
        // The reference object and container are kept, so a later Collect can make new items,
        // numbered from 0 again.
        objects.Clear();
    }

    /// <summary>
    /// Returns a new list, so the caller may collect or release while going through it.
    /// </summary>
    public List<T> GetAllWithState(bool active) => objects.Where(o => o.IsUsing() == active).ToList();

    public T? Find(Predicate<T> match) => objects.Find(match);

    /// <summary>
    /// The action must not make the pool grow: List.ForEach throws when the list changes under it.
    /// </summary>
    public void ForEach(Action<T> action) => objects.ForEach(action);
}

/// <summary>The one place through which views copy object templates into the scene.</summary>
public static class QuarnixInstantiator
{
    /// <summary>
    /// The cast makes the result null when the copy is not a SceneObject, so callers must check or
    /// know their template.
    /// </summary>
    public static SceneObject? Instantiate(Component? owner, StageObject template) => Stage.Instantiate(template) as SceneObject;

    public static SceneObject? Instantiate(Component? owner, StageObject template, Transform? parent) =>
        Stage.Instantiate(template, parent, false) as SceneObject;

    public static SceneObject? Instantiate(Component? owner, StageObject template, Vector3 position, Transform? parent) =>
        Stage.Instantiate(template, position, Quaternion.Identity, parent) as SceneObject;

    public static SceneObject? Instantiate(Component? owner, StageObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Stage.Instantiate(template, position, rotation, parent) as SceneObject;
}
