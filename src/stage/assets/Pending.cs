using System.Threading.Tasks;

namespace com.quarnix.stage;

/// <summary>Work finished on other threads, handed to the frame: each frame, early, every piece is asked whether it is done.</summary>
internal interface IPending
{
    /// <summary>Called on the frame thread; true once the work is over (its completion has run).</summary>
    bool Poll();

    /// <summary>Whether work on another thread is still under way; once false, the next poll finishes it.</summary>
    bool Working { get; }
}

internal static class Pending
{
    static readonly List<IPending> items = new(16);
    static readonly List<IPending> adding = new(16);
    static bool polling;

    public static int Count => items.Count + adding.Count;

    /// <summary>How many still wait for another thread; the frame finishes the others at its next poll.</summary>
    public static int Working
    {
        get
        {
            var n = 0;
            foreach (var p in items) if (p.Working) n++;
            foreach (var p in adding) if (p.Working) n++;
            return n;
        }
    }

    public static void Add(IPending p)
    {
        MediaSystems.EnsureInstalled();
        if (polling) adding.Add(p);
        else items.Add(p);
    }

    public static void Poll()
    {
        if (items.Count == 0 && adding.Count == 0) return;
        polling = true;
        try
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                bool done;
                try
                {
                    done = items[i].Poll();
                }
                catch (Exception e)
                {
                    Stage.LogException(e);
                    done = true;
                }
                if (done) items.RemoveAt(i);
            }
        }
        finally
        {
            polling = false;
            items.AddRange(adding);
            adding.Clear();
        }
    }

    public static void Clear()
    {
        items.Clear();
        adding.Clear();
    }
}

/// <summary>The loading of a bundle: done on a worker, finished on the frame.</summary>
public sealed class BundleLoadOperation : AsyncOperation, IPending
{
    readonly Task<BundleFile> reading;
    readonly string label;

    internal BundleLoadOperation(Task<BundleFile> reading, string label)
    {
        this.reading = reading;
        this.label = label;
        Pending.Add(this);
    }

    /// <summary>The bundle, once done; null when it could not be read.</summary>
    public Bundle? Bundle { get; private set; }

    bool IPending.Working => !reading.IsCompleted;

    bool IPending.Poll()
    {
        if (!reading.IsCompleted) return false;
        try
        {
            Bundle = reading.IsCompletedSuccessfully ? Bundle.Open(reading.Result) : null;
            if (!reading.IsCompletedSuccessfully) Bundle.Failed(label, reading.Exception?.InnerException);
        }
        finally
        {
            Complete();
        }
        return true;
    }
}

/// <summary>The loading of an asset of a bundle, done when its pixels or sounds are decoded.</summary>
public sealed class AssetLoadOperation : AsyncOperation, IPending
{
    readonly Func<bool> ready;
    readonly Func<object?> make;

    internal AssetLoadOperation(Func<bool> ready, Func<object?> make)
    {
        this.ready = ready;
        this.make = make;
        Pending.Add(this);
    }

    /// <summary>The asset, once done; null when the bundle holds none.</summary>
    public object? Asset { get; private set; }

    /// <summary>With the asset's own assets (a sheet's sprites), once done.</summary>
    public object[] AllAssets { get; internal set; } = [];

    bool IPending.Working => !IsDone && !ready();

    bool IPending.Poll()
    {
        if (!ready()) return false;
        try
        {
            Asset = make();
            if (AllAssets.Length == 0 && Asset != null) AllAssets = [Asset];
        }
        finally
        {
            // A failure is logged by the poller; whoever waits still goes on.
            Complete();
        }
        return true;
    }
}
