using System.Runtime.CompilerServices;

namespace com.quarnix.stage;

/// <summary>
/// Base of everything that can be destroyed: scene objects, components, sprites, textures, clips, templates.
/// A destroyed object equals null: test scene references with <c>if (obj)</c>, <c>obj == null</c> or <c>obj.Alive()</c>,
/// never with <c>is null</c>, which sees only the reference.
/// </summary>
public abstract class StageObject
{
    private string name = string.Empty;

    /// <summary>The object's name. Never null.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed. Its fields still work, but it counts as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="Stage.Destroy(StageObject?)"/> was asked until the frame's end.</summary>
    internal bool DestroyRequested { get; set; }

    /// <summary>Called once when the object is destroyed. Components receive it as their destroy hook.</summary>
    protected virtual void OnDestroyed()
    {
    }

    internal void RaiseDestroyed() => OnDestroyed();

    /// <summary>
    /// Destroys this object now: scene objects and components override this to run their hooks;
    /// other objects (sprites, textures, clips) release what they hold in <see cref="OnDestroyed"/>.
    /// </summary>
    internal virtual void DestroyCore()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        Stage.Guard(this, static o => o.RaiseDestroyed());
    }

    /// <summary>Makes a copy of this object for <see cref="Stage.Instantiate{T}(T)"/>. Scene objects copy their whole tree.</summary>
    protected internal virtual StageObject CloneObject()
    {
        var copy = (StageObject)MemberwiseClone();
        copy.IsDestroyed = false;
        copy.DestroyRequested = false;
        copy.name = name + "(Clone)";
        return copy;
    }

    public static implicit operator bool(StageObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(StageObject? a, StageObject? b)
    {
        bool aAbsent = a is null || a.IsDestroyed;
        bool bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent)
        {
            return aAbsent && bAbsent;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(StageObject? a, StageObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is null ? IsDestroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;
}

/// <summary>The one idiom for "is this still there".</summary>
public static class StageObjectExtensions
{
    /// <summary>True when the reference is not null and the object is not destroyed.</summary>
    public static bool Alive(this StageObject? o) => o is not null && !o.IsDestroyed;

    private static readonly Dictionary<Type, System.Reflection.FieldInfo?> capturedOwner = new();

    /// <summary>
    /// True when the delegate is set and its target, when that is a stage object, is not destroyed. A lambda that
    /// captured a stage object's <c>this</c> along with locals counts as that object. A static method or a plain
    /// object's method counts as alive.
    /// </summary>
    public static bool TargetAlive(this Delegate? d)
    {
        if (d is null)
        {
            return false;
        }
        var target = d.Target;
        if (target is StageObject so)
        {
            return !so.IsDestroyed;
        }
        if (target is null)
        {
            return true;
        }
        var field = CapturedThis(target.GetType());
        return field is null || field.GetValue(target) is not StageObject owner || !owner.IsDestroyed;
    }

    private static System.Reflection.FieldInfo? CapturedThis(Type closure)
    {
        lock (capturedOwner)
        {
            if (!capturedOwner.TryGetValue(closure, out var field))
            {
                field = closure.IsDefined(typeof(CompilerGeneratedAttribute), false)
                    ? closure.GetField("<>4__this", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
                    : null;
                if (field is not null && !typeof(StageObject).IsAssignableFrom(field.FieldType))
                {
                    field = null;
                }
                capturedOwner[closure] = field;
            }
            return field;
        }
    }
}

/// <summary>Marks a non-public field of a component as authored: copies of the object carry its value.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeAttribute : Attribute
{
}

/// <summary>Marks a public field or property of a component that copies of the object do not carry (runtime state).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class NotCopiedAttribute : Attribute
{
}
