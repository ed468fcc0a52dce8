using System.Collections.Concurrent;
using System.Threading;

namespace com.quarnix.core;

/// <summary>
/// The one door from other threads to the main thread, and the persistent host of the framework's frame routines.
/// </summary>
public sealed class MainThread : Component
{
    private static readonly ConcurrentQueue<Action?> invokables = new();
    private static Thread? mainThreadRef;

    /// <summary>The host component for frame routines.</summary>
    public static MainThread Component { get; private set; } = null!;

    public static bool IsMainThread => mainThreadRef != null && mainThreadRef == Thread.CurrentThread;

    public static bool HasMainThread => mainThreadRef != null;

    public static void Initiate()
    {
        var host = new SceneObject("MainThread");
        Component = host.AddComponent<MainThread>();
        Stage.KeepAcrossScenes(host);
        App.LowMemory += OnLowMemory;
    }

    public static void SetMainThread() => mainThreadRef = Thread.CurrentThread;

    /// <summary>Runs the action now on the main thread; from any other thread, at the next frame.</summary>
    public static void Invoke(Action? action)
    {
        if (IsMainThread)
        {
            if (action == null)
            {
                Logr.Log("null invokable");
                return;
            }

            action();
            return;
        }

        invokables.Enqueue(action);
    }

    /// <summary>Runs every queued action, also those queued while it runs.</summary>
    public static void Dispatch()
    {
        while (invokables.TryDequeue(out var action))
        {
            if (action == null)
            {
                Logr.Log("null invokable");
                continue;
            }

            action();
        }
    }

    /// <summary>Lets go of every loaded asset that nothing uses any more.</summary>
    public static void OnLowMemory() => Resources.UnloadUnusedAssets();

    internal static void ResetForTests()
    {
        mainThreadRef = null;
        invokables.Clear();
    }

    protected override void OnFrame() => Dispatch();

    protected override void OnDestroyed() => Dispatch();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            RuntimeUtils.NotifyAppDeactivate();
        }
        else
        {
            RuntimeUtils.NotifyAppActivate();
        }
    }
}
