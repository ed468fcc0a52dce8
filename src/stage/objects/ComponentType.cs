/*
 * Keeps one cached record per concrete component type, so that reflection over its hooks, kinds,
 * fields and properties is done up front or once and then reused. Of finds or makes the record,
 * and a component holds it in meta, set by Create or on the first question about its kinds.
 * Copying has two halves, fields and then properties, and each exists as a reflection loop and as
 * a compiled expression that must give the same result. Serve picks between the two on each
 * request. Records are shared between threads without locks: the copier slots and their queued
 * flags change through Interlocked and Volatile operations.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Threading;

namespace com.quarnix.stage;

/// <summary>The kinds of component that building a frame looks for on each node, so that a node without them is passed quickly.</summary>
[Flags]
internal enum ComponentKinds : ushort
{
    None = 0,
    /// <summary>
    /// Each kind is a single bit, so several can be joined with OR: Graphic and Mask together are 4
    /// | 8 = 12. The next free bit is 512, and the ushort has room up to 32768. A new kind also
    /// needs its row in the table of KindsOf, or no type will ever carry it.
    /// </summary>
    Canvas = 1,
    CanvasGroup = 2,
    Graphic = 4,
    Mask = 8,
    RectMask = 16,
    Shadow = 32,
    WorldRenderer = 64,
    GraphicRaycaster = 128,
    SortingGroup = 256,
}

/// <summary>What the stage knows about a component type: which hooks it overrides and which fields a copy carries.</summary>
internal sealed class ComponentType
{
    // Bundles may build templates on a loading thread.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentType> known = new();
    private readonly Type type;
    /// <summary>
    /// Filled on the first use of CopiedFields. Two threads may both search and both store, which
    /// does no harm because their arrays list the same fields.
    /// </summary>
    private FieldInfo[]? copied;
    private Action<Component, Component>? copier;
    private Action<Component, Component>? propertyCopier;

    public readonly bool HasFrame;
    public readonly bool HasLateFrame;
    public readonly bool HasFixedFrame;
    public readonly bool HasImmediateGui;
    /// <summary>
    /// True if at least one of the three application hooks is overridden, so it does not tell which
    /// one.
    /// </summary>
    public readonly bool HasAppHooks;
    public readonly ComponentKinds Kinds;

    private ComponentType(Type type)
    {
        // Runs on the first request for a type. The hook flags and kinds are settled here and
        // never change, while the field and property lists wait until a copy needs them.
        this.type = type;
        HasFrame = Overrides(type, "OnFrame");
        HasLateFrame = Overrides(type, "OnLateFrame");
        HasFixedFrame = Overrides(type, "OnFixedFrame");
        HasImmediateGui = Overrides(type, "OnImmediateGui");
        HasAppHooks = Overrides(type, "OnApplicationPause", typeof(bool)) || Overrides(type, "OnApplicationFocus", typeof(bool))
            || Overrides(type, "OnApplicationQuit");
        Kinds = KindsOf(type);
        // The delegates are made once here, so that handing out the reflection copier allocates
        // nothing per request.
        reflectionCopier = CopyFieldsByReflection;
        reflectionPropertyCopier = CopyPropertiesByReflection;
    }

    private static ComponentKinds KindsOf(Type type)
    {
        var kinds = ComponentKinds.None;
        (Type Base, ComponentKinds Kind)[] all =
        [
            (typeof(Canvas), ComponentKinds.Canvas), (typeof(CanvasGroup), ComponentKinds.CanvasGroup), (typeof(Graphic), ComponentKinds.Graphic),
            (typeof(Mask), ComponentKinds.Mask), (typeof(RectMask), ComponentKinds.RectMask), (typeof(Shadow), ComponentKinds.Shadow),
            (typeof(WorldRenderer), ComponentKinds.WorldRenderer), (typeof(GraphicRaycaster), ComponentKinds.GraphicRaycaster),
            (typeof(SortingGroup), ComponentKinds.SortingGroup),
        ];
        foreach (var (b, kind) in all)
        {
            // Subclasses count as their base's kind, and the loop goes on after a match because
            // one type may fit several rows.
            if (b.IsAssignableFrom(type))
            {
                kinds |= kind;
            }
        }
        return kinds;
    }

    /// <summary>The kinds of a component, from its type's record.</summary>
    public static ComponentKinds KindsOf(Component c) => (c.meta ??= Of(c.GetType())).Kinds;

    public static ComponentType Of(Type type)
    {
        // The check for a usable type sits inside the miss path: a type that fails it is never
        // stored, so every later request for it throws again, and a known type skips the check.
        if (!known.TryGetValue(type, out var meta))
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            {
                throw new ArgumentException("Not a component type that can be made: " + type.FullName, nameof(type));
            }
            // Threads that miss together may each build a record, but GetOrAdd gives all of them
            // the one that was stored.
            meta = known.GetOrAdd(type, static t => new ComponentType(t));
        }
        return meta;
    }

    public Component Create()
    {
        // Needs a public parameterless constructor; without one CreateInstance throws. An
        // exception from the constructor itself arrives wrapped in a TargetInvocationException.
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException("The component type " + type.FullName + " could not be made."));
        // Set after the constructor has run, and spares KindsOf the dictionary lookup for this
        // component.
        c.meta = this;
        return c;
    }

    /// <summary>Public and [Serialize] instance fields of the type and its bases up to <see cref="Component"/>, cached.</summary>
    public FieldInfo[] CopiedFields => copied ??= FindCopiedFields(type);

    /// <summary>
    /// Copies the carried fields from one component of this type to another, remapping references. The first copies of a
    /// type go through reflection while a worker compiles the copier, so that a screen's first copy does not wait on the
    /// compiler; the compiled one takes over once it is ready.
    /// </summary>
    public Action<Component, Component> Copier =>
        Serve(ref copier, ref copierQueued, static t => Interlocked.CompareExchange(ref t.copier, t.BuildCopier(), null), reflectionCopier);

    /// <summary>
    /// 0 until the compiling of the field copier has been claimed, then 1 for good. It is not reset
    /// when compiling fails, so a failing type is tried once.
    /// </summary>
    private int copierQueued;
    private int propertyCopierQueued;
    private PropertyInfo[]? copiedProperties;
    private readonly Action<Component, Component> reflectionCopier;
    private readonly Action<Component, Component> reflectionPropertyCopier;

    /// <summary>Which copiers the next copies of this type use: compiled now on the calling thread, or the reflection ones for good.</summary>
    internal void UseCopiers(bool compiled)
    {
        // Both flags are claimed first, so that a later request starts no worker. A worker already
        // under way stores its result only into an empty slot, so it cannot replace what is
        // written below; if it finished earlier, the plain write replaces its copier.
        Volatile.Write(ref copierQueued, 1);
        Volatile.Write(ref propertyCopierQueued, 1);
        Volatile.Write(ref copier, compiled ? BuildCopier() : CopyFieldsByReflection);
        Volatile.Write(ref propertyCopier, compiled ? BuildPropertyCopier() : CopyPropertiesByReflection);
    }

    private void Compile(Action<ComponentType> build)
    {
        // The state travels as a tuple to a static lambda, so no closure is needed. The catch
        // matters because an exception that escapes a pool thread ends the process.
        ThreadPool.UnsafeQueueUserWorkItem(static state =>
        {
            try
            {
                state.build(state.self);
            }
            catch (Exception e)
            {
                // The reflection copy goes on serving this type.
                Stage.Log(LogKind.Error, "The copier of " + state.self.type.Name + " could not be compiled: " + e.GetType().Name + ": " + e.Message);
            }
        }, (self: this, build), preferLocal: false);
    }

    private void CopyFieldsByReflection(Component from, Component to)
    {
        foreach (var f in CopiedFields)
        {
            var value = f.GetValue(from);
            // Value types and strings are assigned as they are. Other values go through
            // Cloner.CopyField, which also receives what the copy holds now and the declared type
            // of the field, not the type of the value.
            f.SetValue(to, f.FieldType.IsValueType || f.FieldType == typeof(string) ? value : Cloner.CopyField(value, f.GetValue(to), f.FieldType));
        }
    }

    private void CopyPropertiesByReflection(Component from, Component to)
    {
        // This cached list serves the reflection path; the compiled copier runs the same search
        // itself when it is built.
        foreach (var p in copiedProperties ??= FindCopiedProperties(type).ToArray())
        {
            try
            {
                var read = p.GetValue(from);
                var v = p.PropertyType.IsValueType || p.PropertyType == typeof(string) ? read : Cloner.CopyField(read, p.GetValue(to), p.PropertyType);
                // If source and copy both hold 5, the setter is not called, so its side effects do
                // not run either.
                if (!Equals(p.GetValue(to), v))
                {
                    p.SetValue(to, v);
                }
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what an accessor throws. Unwrapping it reports the same
                // exception that the compiled copier would catch directly.
                Cloner.PropertyFailed(e.InnerException, type.Name + "." + p.Name);
            }
            catch (Exception e)
            {
                Cloner.PropertyFailed(e, type.Name + "." + p.Name);
            }
        }
    }

    private Action<Component, Component> BuildCopier()
    {
        // Builds the counterpart of CopyFieldsByReflection; a change to the rule in one has to be
        // made in the other. Both components are cast once into typed locals, which requires them
        // to be of this type or derived from it.
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(from, type)),
            Expression.Assign(d, Expression.Convert(to, type)),
        };
        // Found by name alone, so a second overload of CopyField would make this lookup throw.
        var copyField = typeof(Cloner).GetMethod(nameof(Cloner.CopyField), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;
        foreach (var f in CopiedFields)
        {
            Expression read = Expression.Field(s, f);
            Expression value = f.FieldType.IsValueType || f.FieldType == typeof(string)
                ? read
                : Expression.Convert(
                    Expression.Call(copyField, Expression.Convert(read, typeof(object)), Expression.Convert(Expression.Field(d, f), typeof(object)),
                        Expression.Constant(f.FieldType, typeof(Type))),
                    f.FieldType);
            body.Add(Expression.Assign(Expression.Field(d, f), value));
        }
        return Expression.Lambda<Action<Component, Component>>(Expression.Block([s, d], body), from, to).Compile();
    }

    /// <summary>
    /// Copies the properties a template may set (public getter and setter, declared below <see cref="Component"/>), base
    /// types first and in declaration order, through their setters. Runs after every field of the copy is set.
    /// </summary>
    public Action<Component, Component> PropertyCopier =>
        Serve(ref propertyCopier, ref propertyCopierQueued,
            static t => Interlocked.CompareExchange(ref t.propertyCopier, t.BuildPropertyCopier(), null), reflectionPropertyCopier);

    // The compiled copier once it is ready; until then the reflection one, the compiling queued on a worker at the first ask.
    private Action<Component, Component> Serve(ref Action<Component, Component>? compiled, ref int queued, Action<ComponentType> compile,
        Action<Component, Component> reflection)
    {
        // A request never waits. If two threads ask first at the same moment, one exchange returns
        // 0 and queues the compiling, the other returns 1, and both get the reflection copier.
        var c = Volatile.Read(ref compiled);
        if (c is not null)
        {
            return c;
        }
        if (Interlocked.Exchange(ref queued, 1) == 0)
        {
            Compile(compile);
        }
        return reflection;
    }

    private Action<Component, Component> BuildPropertyCopier()
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(from, type)),
            Expression.Assign(d, Expression.Convert(to, type)),
        };
        var copyField = typeof(Cloner).GetMethod(nameof(Cloner.CopyField), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;
        var failed = typeof(Cloner).GetMethod(nameof(Cloner.PropertyFailed), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;
        foreach (var p in FindCopiedProperties(type))
        {
            Expression read = Expression.Property(s, p);
            Expression value = p.PropertyType.IsValueType || p.PropertyType == typeof(string)
                ? read
                : Expression.Convert(
                    Expression.Call(copyField, Expression.Convert(read, typeof(object)), Expression.Convert(Expression.Property(d, p), typeof(object)),
                        Expression.Constant(p.PropertyType, typeof(Type))),
                    p.PropertyType);
            // The new value is worked out once into v, then compared with the copy's current value
            // through the typed default comparer, which avoids boxing value types. Getter,
            // CopyField, comparison and setter all lie inside the try, so a failure in any of them
            // costs only this property.
            var e = Expression.Variable(typeof(Exception), "e");
            var v = Expression.Variable(p.PropertyType, "v");
            var comparer = typeof(EqualityComparer<>).MakeGenericType(p.PropertyType);
            var same = Expression.Call(Expression.Property(null, comparer.GetProperty("Default")!),
                comparer.GetMethod("Equals", [p.PropertyType, p.PropertyType])!, Expression.Property(d, p), v);
            // A setter runs only where the copy differs (most properties keep their defaults), and one that fails is logged
            // while the others are still copied.
            body.Add(Expression.TryCatch(
                Expression.Block(typeof(void), [v],
                    Expression.Assign(v, value),
                    Expression.IfThen(Expression.Not(same), Expression.Assign(Expression.Property(d, p), v))),
                Expression.Catch(e, Expression.Call(failed, e, Expression.Constant(type.Name + "." + p.Name)))));
        }
        // Keeps the block's result void even for a type without copied properties, where the
        // assignment to d would otherwise come last.
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Component, Component>>(Expression.Block([s, d], body), from, to).Compile();
    }

    private static List<PropertyInfo> FindCopiedProperties(Type t)
    {
        var levels = new List<Type>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Transform); cur = cur.BaseType)
        {
            // Inserting at the front turns the walk from derived to base around, so a derived
            // setter runs when the base's properties are already copied.
            levels.Insert(0, cur);
        }
        var list = new List<PropertyInfo>();
        foreach (var level in levels)
        {
            foreach (var p in level.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // Both accessors must be public: a property with a private setter is left out, as
                // are indexers, which cannot be read without an argument.
                if (p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0
                    && !typeof(Delegate).IsAssignableFrom(p.PropertyType) && !p.IsDefined(typeof(NotCopiedAttribute), true))
                {
                    list.Add(p);
                }
            }
        }
        return list;
    }

    private static FieldInfo[] FindCopiedFields(Type t)
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Transform); cur = cur.BaseType)
        {
            // Each level is asked for its own fields because a search on the derived type does not
            // return private fields of its bases. For RectTransform the walk visits that one level
            // and stops at Transform; its private fields bear no [Serialize], so the list is
            // empty.
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCopied(f))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    }

    internal static bool IsCopied(FieldInfo f)
    {
        if (f.IsStatic || f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false))
        {
            return false;
        }
        // A copied delegate would still call the targets of the original component.
        if (typeof(Delegate).IsAssignableFrom(f.FieldType))
        {
            return false;
        }
        if (f.IsDefined(typeof(NotCopiedAttribute), true))
        {
            return false;
        }
        // Private, protected and internal fields need [Serialize]. The backing field of an
        // auto-property is private, so its value normally travels through the property copier
        // instead.
        return f.IsPublic || f.IsDefined(typeof(SerializeAttribute), true);
    }

    private static bool Overrides(Type t, string method, params Type[] args)
    {
        // The parameter types are part of the search: OnApplicationPause is found only with its
        // bool. A hook that is merely inherited has Component as its declaring type and gives
        // false, while one overridden in an intermediate base gives true.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
