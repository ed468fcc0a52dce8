namespace com.quarnix.stage;

/// <summary>
/// Work that must finish before the app ends, such as sending what is still unsent. When the window closes, the
/// platform hides it, starts every hook and keeps running frames until all have acknowledged, a few seconds at most.
/// </summary>
public static class ClosingHooks
{
    private static readonly List<(string Name, Func<Func<bool>> Begin)> Hooks = [];

    /// <summary>
    /// Adds a hook under a name, replacing one of that name. <paramref name="begin"/> runs on the frame thread when the
    /// app closes and returns a test that answers true once its work is acknowledged.
    /// </summary>
    public static void Add(string name, Func<Func<bool>> begin)
    {
        lock (Hooks)
        {
            Hooks.RemoveAll(h => h.Name == name);
            Hooks.Add((name, begin));
        }
    }

    public static void Remove(string name)
    {
        lock (Hooks)
        {
            Hooks.RemoveAll(h => h.Name == name);
        }
    }

    /// <summary>
    /// Starts every hook and returns a test that answers true once all are done. A hook that throws, when started or
    /// tested, is reported to <paramref name="failed"/> and counts as done.
    /// </summary>
    public static Func<bool> Begin(Action<string, Exception> failed)
    {
        (string Name, Func<Func<bool>> Begin)[] hooks;
        lock (Hooks)
        {
            hooks = [.. Hooks];
        }
        var pending = new List<(string Name, Func<bool> Done)>();
        foreach (var (name, begin) in hooks)
        {
            try
            {
                pending.Add((name, begin()));
            }
            catch (Exception e)
            {
                failed(name, e);
            }
        }
        return () =>
        {
            pending.RemoveAll(p =>
            {
                try
                {
                    return p.Done();
                }
                catch (Exception e)
                {
                    failed(p.Name, e);
                    return true;
                }
            });
            return pending.Count == 0;
        };
    }
}
