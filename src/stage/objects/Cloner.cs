using System.Reflection;

namespace com.quarnix.stage;

/// <summary>
/// Copies object trees. Components carry what a template may set: public and [Serialize] fields, then properties with a public
/// getter and setter; references to objects and components inside the copied tree point to their copies, references outside it
/// are kept. Arrays, lists and [Serializable] records are copied.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private static readonly List<(Component From, Component To)> pairs = new(64);
    private static readonly Dictionary<Type, FieldInfo[]> recordFields = new();
    private static int depth;

    /// <summary>Builds a detached copy of the tree: no scene, no hooks yet. The root is named after the original plus "(Clone)".</summary>
    public static SceneObject CloneTree(SceneObject source)
    {
        if (depth > 0)
        {
            // A copy made while copying (from a field's setter) gets its own maps.
            throw new InvalidOperationException("Objects cannot be copied while another copy is made.");
        }
        depth++;
        try
        {
            var copy = CopyNode(source, null);
            copy.Name = source.Name + "(Clone)";
            foreach (var (from, to) in pairs)
            {
                CopyFields(from, to);
            }
            // Setters may look at the other components of the copy, so properties come once every field is in place.
            foreach (var (from, to) in pairs)
            {
                (from.meta ?? ComponentType.Of(from.GetType())).PropertyCopier(from, to);
            }
            return copy;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            depth--;
        }
    }

    /// <summary>The copy's counterpart of what was asked to be copied.</summary>
    public static T Result<T>(T original, SceneObject source, SceneObject copy) where T : StageObject
    {
        if (original is SceneObject)
        {
            return (T)(StageObject)copy;
        }
        int index = source.components.IndexOf((Component)(StageObject)original);
        return (T)(StageObject)copy.components[index];
    }

    private static SceneObject CopyNode(SceneObject src, Transform? parent)
    {
        var dst = new SceneObject(src.Name, src.Transform is RectTransform, null)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf)
        {
            dst.SetActive(false);
        }
        map[src] = dst;
        var st = src.Transform;
        var dt = dst.Transform;
        map[st] = dt;
        if (parent is not null)
        {
            dt.SetParentDetached(parent, false);
        }
        dt.CopyPlaceFrom(st);

        var comps = src.components;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            var meta = c.meta ?? ComponentType.Of(c.GetType());
            var d = meta.Create();
            d.Attach(dst);
            dst.components.Add(d);
            dst.Noted(d);
            d.Enabled = c.Enabled;
            map[c] = d;
            pairs.Add((c, d));
        }
        var children = st.children;
        for (int i = 0; i < children.Count; i++)
        {
            CopyNode(children[i].SceneObject, dt);
        }
        return dst;
    }

    private static void CopyFields(Component from, Component to)
    {
        (from.meta ?? ComponentType.Of(from.GetType())).Copier(from, to);
    }

    internal static void PropertyFailed(Exception e, string property) =>
        Stage.Log(LogKind.Error, "The property " + property + " could not be copied: " + e.GetType().Name + ": " + e.Message);

    /// <summary>
    /// The value a copy's field takes. A plain object that is neither an asset, a list nor a [Serializable] record is runtime
    /// state (an event's listeners, a cache): the copy keeps the one its own constructor made, and shares the original's
    /// only when it made none.
    /// </summary>
    internal static object? CopyField(object? value, object? own, Type declared)
    {
        var copy = CopyValue(value, declared);
        if (own is not null && copy is not null && ReferenceEquals(copy, value) && value is not StageObject && !declared.IsValueType
            && value.GetType() == own.GetType())
        {
            return own;
        }
        return copy;
    }

    internal static object? CopyValue(object? value, Type declared)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case StageObject so:
                return map.TryGetValue(so, out var mapped) ? mapped : so;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                var elementType = copy.GetType().GetElementType()!;
                if (elementType.IsPrimitive || elementType.IsEnum)
                {
                    Array.Copy(array, copy, array.Length);
                    return copy;
                }
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), elementType), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var type = value.GetType();
                var elementType = type.GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                for (int i = 0; i < list.Count; i++)
                {
                    copy.Add(CopyValue(list[i], elementType));
                }
                return copy;
            }
        }
        var t = value.GetType();
        if (t.IsValueType)
        {
            return value;
        }
        // Records of our own are copied; the framework's [Serializable] types (dictionaries, builders) are runtime state.
        if (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t)
            && !(t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))))
        {
            return CopyRecord(value, t);
        }
        return value;
    }

    private static object CopyRecord(object value, Type t)
    {
        if (map.TryGetValue(value, out var done))
        {
            return done;
        }
        object copy;
        try
        {
            copy = Activator.CreateInstance(t, true)!;
        }
        catch (MissingMethodException)
        {
            return value;
        }
        map[value] = copy;
        if (!recordFields.TryGetValue(t, out var fields))
        {
            var list = new List<FieldInfo>();
            for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
            {
                foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (ComponentType.IsCopied(f))
                    {
                        list.Add(f);
                    }
                }
            }
            fields = list.ToArray();
            recordFields[t] = fields;
        }
        foreach (var f in fields)
        {
            f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType));
        }
        return copy;
    }
}
