using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace com.quarnix.stage;

/// <summary>How serious a line of the stage's log is.</summary>
public enum LogKind
{
    Error,
    Warning,
    Info,
    Exception,
}

/// <summary>Destruction, copying and the log.</summary>
public static class Stage
{
    private static readonly List<StageObject> destroyQueue = new(64);
    private static readonly List<DelayedDestroy> delayedDestroys = new(16);
    private static int destroyCursor;
    private static bool destroying;

    private struct DelayedDestroy
    {
        public StageObject Target;
        public double Due;
    }

    // ---------------------------------------------------------------- log

    /// <summary>Writes a line to the stage's log. <see cref="App.LogMessageReceived"/> sees it, on the calling thread.</summary>
    public static void Log(LogKind kind, string message) => App.RaiseLog(message, kind == LogKind.Info ? string.Empty : new StackTrace(1, false).ToString(), kind);

    /// <summary>Logs an exception with its own stack.</summary>
    public static void LogException(Exception e) => App.RaiseLog(e.GetType().FullName + ": " + e.Message, e.StackTrace ?? string.Empty, LogKind.Exception);

    /// <summary>Runs one hook, logging what it throws, so that a failing hook ends only itself.</summary>
    internal static void Guard<T>(T arg, Action<T> action)
    {
        try
        {
            action(arg);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys the object at the end of the frame. Harmless on null, on a destroyed object and twice.</summary>
    public static void Destroy(StageObject? o)
    {
        if (o is null || o.IsDestroyed || o.DestroyRequested)
        {
            return;
        }
        if (o is Transform)
        {
            Log(LogKind.Error, "A transform is destroyed with its scene object, not alone: " + o.Name);
            return;
        }
        o.DestroyRequested = true;
        (o as Component)?.SceneObjectOrNull?.Transform.MarkDrawChanged();
        destroyQueue.Add(o);
    }

    /// <summary>Destroys the object after the given seconds of frame time, at the end of that frame.</summary>
    public static void Destroy(StageObject? o, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(o);
            return;
        }
        if (o is null || o.IsDestroyed || o.DestroyRequested)
        {
            return;
        }
        delayedDestroys.Add(new DelayedDestroy { Target = o, Due = Time.SecondsExact + delay });
    }

    /// <summary>Destroys the object at once, running its hooks inside the call.</summary>
    public static void DestroyNow(StageObject? o)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }
        if (o is Transform)
        {
            Log(LogKind.Error, "A transform is destroyed with its scene object, not alone: " + o.Name);
            return;
        }
        o.DestroyCore();
    }

    /// <summary>Runs the destructions asked for so far; the host calls it at the end of each frame.</summary>
    internal static void RunDestructions()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.SecondsExact + Time.Epsilon;
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                var d = delayedDestroys[i];
                if (d.Target.IsDestroyed)
                {
                    delayedDestroys.RemoveAt(i--);
                }
                else if (d.Due <= now)
                {
                    delayedDestroys.RemoveAt(i--);
                    Destroy(d.Target);
                }
            }
        }
        if (destroying)
        {
            return;
        }
        destroying = true;
        try
        {
            // Hooks may destroy more: those run in this same pass.
            for (destroyCursor = 0; destroyCursor < destroyQueue.Count; destroyCursor++)
            {
                var o = destroyQueue[destroyCursor];
                o.DestroyCore();
            }
        }
        finally
        {
            destroyQueue.Clear();
            destroyCursor = 0;
            destroying = false;
        }
    }

    internal static void ResetDestructions()
    {
        destroyQueue.Clear();
        delayedDestroys.Clear();
        destroyCursor = 0;
        destroying = false;
    }

    // ---------------------------------------------------------------- copying

    /// <summary>
    /// Copies a scene object with its whole tree, a component with its object's tree (returning the copy's component),
    /// or any other stage object. The copy is named after the original followed by "(Clone)". Hooks of the copy run inside the call.
    /// </summary>
    public static T Instantiate<T>(T original) where T : StageObject => Instantiate(original, null, false);

    /// <summary>Copies the original under the given parent, keeping its local place, or its world place when asked.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : StageObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException("The object to copy is destroyed: " + original.Name, nameof(original));
        }
        SceneObject? source = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        if (source is null)
        {
            return (T)original.CloneObject();
        }
        var copy = TakePrepared(source) ?? Cloner.CloneTree(source);
        copy.Place(parent, worldPositionStays);
        return Cloner.Result(original, source, copy);
    }

    // Copies of templates made ahead, each taken by the next copy of its template; they go with their template.
    private static readonly ConditionalWeakTable<SceneObject, SceneObject> Prepared = new();

    /// <summary>
    /// Makes the next copy of a template now, ahead of the <see cref="Instantiate{T}(T, Transform?, bool)"/> that will ask for it,
    /// which then only places it and runs its hooks: for a screen about to open, so that the frame it opens in does not build
    /// its whole tree. The copy is what copying the template now gives; the template must not change until it is taken. Does
    /// nothing for a live object or a template whose copy is already made.
    /// </summary>
    public static void PrepareCopy(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed || !template.IsTemplate || Prepared.TryGetValue(template, out _))
        {
            return;
        }

        Prepared.AddOrUpdate(template, Cloner.CloneTree(template));
    }

    private static SceneObject? TakePrepared(SceneObject source)
    {
        if (!Prepared.TryGetValue(source, out var copy))
        {
            return null;
        }

        Prepared.Remove(source);
        return copy;
    }

    /// <summary>Copies the original at a world position and rotation, under the given parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : StageObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException("The object to copy is destroyed: " + original.Name, nameof(original));
        }
        SceneObject? source = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => null,
        };
        if (source is null)
        {
            return (T)original.CloneObject();
        }
        var copy = Cloner.CloneTree(source);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.Place(parent, true);
        return Cloner.Result(original, source, copy);
    }

    /// <summary>Keeps a root object (and its tree) alive when scenes change.</summary>
    public static void KeepAcrossScenes(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (!o)
        {
            return;
        }
        var root = o.Transform.Root.SceneObject;
        if (!ReferenceEquals(root, o))
        {
            Log(LogKind.Warning, "Only a root object is kept across scenes; keeping its root: " + root.Name);
        }
        Scenes.MoveToKept(root);
    }
}
