/*
 * Finds screen elements for lessons at the moment they are needed. ComponentReference<T>.Get
 * returns its stored target while that is alive and otherwise runs Locate, which searches in the
 * way the type field selects. Searches by id go through the static registry in
 * ComponentReferenceId, which elements join when created and leave when destroyed. Custom locators
 * first get their fields filled from the lesson's text parameters and then compute the element. A
 * failed search is logged and leaves the target as it was, so callers of Get must handle null.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace com.quarnix.wibbo.tutorial;

/// <summary>How a reference finds its target.</summary>
public enum ComponentReferenceType
{
    /// <summary>
    /// Nothing is searched: the target has to be assigned beforehand, and Get gives null once it is
    /// gone.
    /// </summary>
    Direct = 0,
    ReferenceId = 1,
    Name = 2,
    Type = 3,
    TypeAndName = 4,
    Tag = 5,
    TagAndName = 6,
    CustomLocator = 7,
}

/// <summary>A description of how to find a screen element when a lesson needs it.</summary>
[Serializable]
public class ComponentReference
{
    public ComponentReferenceType type;
    /// <summary>
    /// Read only by the Tag and TagAndName searches.
    /// </summary>
    public string tag = "";
    /// <summary>
    /// Its meaning depends on the type: a registered id for ReferenceId, an object name for Name,
    /// TypeAndName and TagAndName.
    /// </summary>
    public string address = "";
    public ComponentLocator? locator;
    /// <summary>
    /// Field names of the locator, paired by position with parameterValues.
    /// </summary>
    public List<string> parameters;
    public List<string> parameterValues;

    public ComponentReference()
    {
        parameters = [];
        parameterValues = [];
    }
}

/// <summary>A reference to a component of type T; it keeps what it found while that lives.</summary>
[Serializable]
public class ComponentReference<T> : ComponentReference
    where T : Component
{
    public T? target;

    /// <summary>
    /// Checks the target again after Locate, because a failed search leaves the old dead target in
    /// place. Failure is not remembered, so the next call searches and logs again.
    /// </summary>
    public T? Get()
    {
        if (!target.Alive())
        {
            Locate();
        }
        return target.Alive() ? target : null;
    }

    /// <summary>
    /// Searches even if the present target is still alive, and replaces it only on success.
    /// </summary>
    public void Locate()
    {
        var name = typeof(T).Name;
        switch (type)
        {
            case ComponentReferenceType.Direct:
                return;
            case ComponentReferenceType.ReferenceId:
            {
                var id = ComponentReferenceId.Get(address);
                if (id == null)
                {
                    Logr.LogError("'" + address + "' reference ID not found");
                    return;
                }
                // The registry entry is only a marker; the wanted component is taken from the
                // object it sits on.
                TakeFrom(id.SceneObject);
                return;
            }
            case ComponentReferenceType.Name:
            {
                var found = SceneObject.Find(address);
                if (!found.Alive())
                {
                    Logr.LogError("'" + address + "' object not found, maybe it's inactive");
                    return;
                }
                TakeFrom(found!);
                return;
            }
            case ComponentReferenceType.Type:
            {
                var found = SceneObject.FindObjectOfType<T>();
                if (found == null)
                {
                    Logr.LogError("'" + name + "' component not found");
                    return;
                }
                target = found;
                return;
            }
            case ComponentReferenceType.TypeAndName:
            {
                // Tests the name for each component of type T, so same-named objects without a T
                // do not get in the way.
                var found = SceneObject.FindObjectsOfType<T>().FirstOrDefault(c => c.SceneObject.Name == address);
                if (found == null)
                {
                    Logr.LogError("'" + name + "' component in object named '" + address + "' not found");
                    return;
                }
                target = found;
                return;
            }
            case ComponentReferenceType.Tag:
            {
                var found = SceneObject.FindWithTag(tag);
                if (!found.Alive())
                {
                    Logr.LogError("Object with tag '" + tag + "' not found");
                    return;
                }
                TakeFrom(found!);
                return;
            }
            case ComponentReferenceType.TagAndName:
            {
                // Picks the first tagged object with this name and only then asks it for a T. If
                // that object has none the search ends, without trying another of the same name.
                var found = SceneObject.FindAllWithTag(tag).FirstOrDefault(o => o.Name == address)?.GetComponent<T>();
                if (found == null)
                {
                    Logr.LogError("'" + name + "' component in object with tag '" + tag + "' not found");
                    return;
                }
                target = found;
                return;
            }
            case ComponentReferenceType.CustomLocator:
            {
                if (locator == null)
                {
                    Logr.LogError("'" + name + "' component not located\n(no locator)[]");
                    return;
                }
                // Must run before Locate, which computes its result from the fields set here.
                locator.FillParameters(parameters, parameterValues);
                var found = locator.Locate<T>();
                if (found == null)
                {
                    var text = new StringBuilder("'").Append(name).Append("' component not located\n").Append(locator.GetType().Name).Append('[');
                    // Lists what the lesson asked for, with missing values left blank. Names
                    // cardIndex and ballNumber with the single value 1 print as "[cardIndex =
                    // 1,ballNumber = ,]".
                    for (var i = 0; i < parameters.Count; i++)
                    {
                        text.Append(parameters[i]).Append(" = ").Append(i < parameterValues.Count ? parameterValues[i] : "").Append(',');
                    }
                    Logr.LogError(text.Append(']').ToString());
                    return;
                }
                target = found;
                return;
            }
            default:
                Logr.LogError("Couldn't locate referenced object");
                return;
        }
    }

    private void TakeFrom(SceneObject sceneObject)
    {
        var found = sceneObject.GetComponent<T>();
        if (found == null)
        {
            Logr.LogError("'" + typeof(T).Name + "' component not found on object '" + sceneObject.Name + "'", true, sceneObject);
            return;
        }
        target = found;
    }
}

/// <summary>A reference to a UI element's rectangle.</summary>
[Serializable]
public sealed class RectTransformReference : ComponentReference<RectTransform>;

/// <summary>A reference to a UI graphic.</summary>
[Serializable]
public sealed class GraphicReference : ComponentReference<Graphic>;

/// <summary>Registers a screen element under an id, so that lessons can find it; the first to register an id keeps it.</summary>
public sealed class ComponentReferenceId : Component
{
    /// <summary>
    /// Shared by all elements. An entry may outlive its element, so readers check that the owner is
    /// alive.
    /// </summary>
    private static readonly Dictionary<string, ComponentReferenceId> references = [];

    public string id = "";
    /// <summary>
    /// True while this element owns its id; a rejected duplicate keeps it false.
    /// </summary>
    private bool registered;

    /// <summary>
    /// An entry whose element is dead counts as not found, although it stays in the dictionary
    /// until replaced.
    /// </summary>
    public static ComponentReferenceId? Get(string id) =>
        references.TryGetValue(id, out var found) && found.Alive() ? found : null;

    public string Id
    {
        get => id;
        set
        {
            // Has to come before the id changes, because Unregister removes the entry under the
            // current id. In the other order the old id would stay taken.
            Unregister();
            id = value ?? "";
            Register();
        }
    }

    public bool Registered => registered;

    protected override void OnCreate() => Register();

    protected override void OnDestroyed() => Unregister();

    public void Register()
    {
        if (registered || string.IsNullOrEmpty(id))
        {
            return;
        }
        registered = true;
        // An element destroyed without its clean-up leaves its id free for the next one.
        if (references.TryGetValue(id, out var owner) && owner.Alive())
        {
            if (ReferenceEquals(owner, this))
            {
                return;
            }
            // Taking the mark back lets a later Register try again once the id is free.
            registered = false;
            Logr.LogWarning("Tried to register more than one ComponentReferenceId with the same ID: " + SceneObject);
            return;
        }
        references[id] = this;
    }

    public void Unregister()
    {
        if (!registered || string.IsNullOrEmpty(id))
        {
            return;
        }
        registered = false;
        // Removes the entry only if it is still this element's own. If A died without clean-up and
        // B took over the id, a late Unregister of A must leave B registered.
        if (references.TryGetValue(id, out var owner) && ReferenceEquals(owner, this))
        {
            references.Remove(id);
        }
    }
}

/// <summary>Computes a screen element from parameters that a lesson sets by name.</summary>
public abstract class ComponentLocator : StageObject
{
    public abstract Component? Locate();

    /// <summary>
    /// Sets the locator's own fields named in <paramref name="parameters"/> from the values at the same positions.
    /// A value that does not parse as its field's number, or a missing value, leaves that field as it was.
    /// </summary>
    public void FillParameters(List<string> parameters, List<string> parameterValues)
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            // Unknown names are skipped, as are fields of types other than int, float and string.
            var field = FindField(GetType(), parameters[i]);
            if (field == null || i >= parameterValues.Count)
            {
                continue;
            }
            var value = parameterValues[i];
            if (field.FieldType == typeof(int))
            {
                // The invariant culture makes a lesson's text mean the same on any device. Group
                // separators are not accepted, so "1,000" leaves the field unchanged.
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) field.SetValue(this, n);
            }
            else if (field.FieldType == typeof(float))
            {
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) field.SetValue(this, f);
            }
            else if (field.FieldType == typeof(string))
            {
                field.SetValue(this, value);
            }
        }
    }

    private static FieldInfo? FindField(Type? type, string name)
    {
        // Goes up class by class because GetField does not return a base class's private fields.
        // It stops at ComponentLocator, so only fields declared by locators below it can be set.
        for (; type != null && type != typeof(ComponentLocator); type = type.BaseType)
        {
            var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field != null)
            {
                return field;
            }
        }
        return null;
    }

    /// <summary>
    /// Adapts the located component to the type asked for: itself if it already fits, otherwise its
    /// object's transform or another component on the same object.
    /// </summary>
    public T? Locate<T>()
        where T : Component
    {
        var c = Locate();
        if (c == null)
        {
            return null;
        }
        if (c is T t)
        {
            return t;
        }
        if (typeof(T) == typeof(Transform))
        {
            return c.SceneObject.Transform as T;
        }
        return c.SceneObject.GetComponent<T>();
    }
}

/// <summary>The cell of a card that holds a number: what a lesson points at to ask for a daub.</summary>
public sealed class CardSlotLocator : ComponentLocator
{
    /// <summary>
    /// Lessons set this field and the next by name through FillParameters, so renaming either
    /// breaks the parameters that refer to it.
    /// </summary>
    public int cardIndex;
    public int ballNumber;

    public override Component? Locate() => CardsPanel.ME?.GetSlot(cardIndex, ballNumber);
}

/// <summary>
/// A slice of the open VIP wheel, counted from the wheel's current rotation: the slice objects keep their names while
/// the wheel turns, so the position is turned back by the wheel's selected index.
/// </summary>
public sealed class WheelSliceLocator : ComponentLocator
{
    public const int SLICES = 16;

    public int slotIndex;

    public override Component? Locate()
    {
        // Without a living wheel screen there is nothing to point at, and Locate<T> passes the
        // null on.
        if (com.quarnix.wibbo.vip.VipWheelScreenController.ME is not { } screen || !screen.Alive())
        {
            return null;
        }
        // The remainder in C# keeps the sign of the left side, so SLICES is added before the
        // second remainder. Slot 2 with selected index 5 gives -3, then 13, so the object
        // WheelSlice13 is looked up.
        var i = ((slotIndex - screen.SelectedIndex) % SLICES + SLICES) % SLICES;
        return screen.SceneObject.FindSceneObject("WheelSlice" + i.ToString(CultureInfo.InvariantCulture))?.RectTransform;
    }
}
