namespace com.quarnix.stage;

/// <summary>Steps every tween that is not inside a sequence, once a frame, in the order they were made.</summary>
internal static class TweenRunner
{
    static readonly List<Tween> tweens = new(256);
    static bool stepping;

    // How many of the listed tweens (killed ones too, until they are swept out) change each target: what asks after a
    // target's tweens need not walk them all when the target has none, which is the common case.
    static readonly Dictionary<object, int> byTarget = new(ReferenceEqualityComparer.Instance);

    public static int Count => tweens.Count;

    public static void Add(Tween t)
    {
        t.listed = true;
        t.inList = true;
        tweens.Add(t);
        Tally(t.target, +1);
    }

    /// <summary>False when no tween of the runner changes the target; true when one may.</summary>
    public static bool MayHave(object target) => byTarget.ContainsKey(target);

    /// <summary>The tween is given another target: it is counted under that one from now on.</summary>
    public static void Retarget(Tween t, object? target)
    {
        if (t.inList)
        {
            Tally(t.target, -1);
            Tally(target, +1);
        }
    }

    static void Tally(object? target, int by)
    {
        if (target is null) return;
        byTarget.TryGetValue(target, out var n);
        n += by;
        if (n > 0) byTarget[target] = n;
        else byTarget.Remove(target);
    }

    public static void Remove(Tween t) => t.listed = false;

    public static IEnumerable<Tween> Active
    {
        get
        {
            for (var i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (t.listed && !t.killed) yield return t;
            }
        }
    }

    /// <summary>The frame's tween phase: steps each tween by the scaled or real frame time.</summary>
    public static void Frame(float deltaTime, float unscaledDeltaTime)
    {
        if (stepping) return;
        stepping = true;
        try
        {
            var n = tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (!t.listed || t.killed) continue;
                try
                {
                    t.Step(t.unscaled ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    t.Die();
                    Stage.LogException(e);
                }
            }
        }
        finally
        {
            stepping = false;
            Compact();
        }
    }

    static void Compact()
    {
        var w = 0;
        for (var r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (!t.listed || t.killed)
            {
                t.listed = false;
                t.inList = false;
                Tally(t.target, -1);
                continue;
            }
            tweens[w++] = t;
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }

    /// <summary>Forgets every tween (a soft restart of the stage, and tests).</summary>
    public static void Clear()
    {
        foreach (var t in tweens)
        {
            t.listed = false;
            t.inList = false;
            t.Die();
        }
        tweens.Clear();
        byTarget.Clear();
    }
}
