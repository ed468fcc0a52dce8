namespace com.quarnix.stage;

/// <summary>Calls of a component's actions after a delay, once or repeating. They run on frame time and outlive deactivation.</summary>
internal static class TimedCalls
{
    private static readonly List<Call> calls = new(32);

    private sealed class Call
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Interval;
        public bool Done;
    }

    public static string NameOf(Action action) => action.Method.Name;

    /// <summary>The component's own parameterless method of that name, bound to it; null (with an error logged) when there is none.</summary>
    public static Action? MethodOf(Component owner, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (var t = owner.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (m is not null)
            {
                return (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
            }
        }
        Stage.Log(LogKind.Error, "There is no method " + owner.GetType().Name + "." + name + " to call.");
        return null;
    }

    public static void Add(Component owner, string name, Action action, float seconds, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(name);
        if (owner.IsDestroyed || owner.DestroyRequested && owner.SceneObjectOrNull is null)
        {
            return;
        }
        calls.Add(new Call { Owner = owner, Name = name, Action = action, Due = Time.SecondsExact + Math.Max(0f, seconds), Interval = interval });
        owner.pendingCalls++;
    }

    public static void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Done && ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name))
            {
                End(c);
            }
        }
    }

    public static bool IsPending(Component owner, string name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Done && ReferenceEquals(c.Owner, owner) && c.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    private static void End(Call c)
    {
        c.Done = true;
        c.Owner.pendingCalls--;
    }

    /// <summary>Runs the calls that are due; calls added meanwhile wait for the next frame.</summary>
    public static void Run()
    {
        int n = calls.Count;
        double now = Time.SecondsExact + Time.Epsilon;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Done || c.Due > now)
            {
                continue;
            }
            if (c.Interval < 0f)
            {
                // A call that runs no longer counts as pending.
                End(c);
            }
            else
            {
                // Frames are capped in length, so a repeating call falls behind by at most a frame or so and catches up.
                c.Due = c.Interval > 0f ? c.Due + c.Interval : now;
            }
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                Stage.LogException(e);
            }
        }
        int w = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            if (!calls[i].Done)
            {
                calls[w++] = calls[i];
            }
        }
        if (w < calls.Count)
        {
            calls.RemoveRange(w, calls.Count - w);
        }
    }

    public static void Reset() => calls.Clear();
}
