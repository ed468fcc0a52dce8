namespace com.quarnix.stage;

/// <summary>
/// Tweens and callbacks placed on one time line and played as one tween: it can be delayed, looped (also back and forth),
/// eased as a whole (linear unless set) and nested in another sequence. A tween put in a sequence is driven by it alone; its own
/// delay moves its place on the line, and endless loops inside a sequence play once. An empty sequence completes at once.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
    }

    readonly List<Entry> entries = [];
    float lastAppendAt;
    float lastTime = -1f;
    int lastLoop;

    internal Sequence()
    {
        ease = Ease.Linear;
    }

    float Span(Tween t) => t.FullDuration;

    Tween Adopt(Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t == this || t.parent != null) throw new ArgumentException("A tween can be in one sequence only", nameof(t));
        if (!t.IsActive) throw new ArgumentException("A killed tween cannot join a sequence", nameof(t));
        t.AdoptBy(this);
        if (t.loops < 0) t.loops = 1;
        return t;
    }

    void Place(float at, Tween t)
    {
        var start = at + t.delay;
        t.delay = 0f;
        entries.Add(new Entry { At = start, Tween = t });
        duration = Math.Max(duration, start + Span(t));
    }

    void Shift(float by)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.At += by;
            entries[i] = e;
        }
        lastAppendAt += by;
        duration += by;
    }

    public Sequence Append(Tween t)
    {
        Adopt(t);
        lastAppendAt = duration;
        Place(duration, t);
        return this;
    }

    public Sequence Prepend(Tween t)
    {
        Adopt(t);
        var span = t.delay + Span(t);
        Shift(span);
        lastAppendAt = 0f;
        Place(0f, t);
        // Keep the prepended one first, so that it is shown before what follows it.
        var placed = entries[^1];
        entries.RemoveAt(entries.Count - 1);
        entries.Insert(0, placed);
        return this;
    }

    /// <summary>Plays the tween together with the one appended (or prepended) last.</summary>
    public Sequence Join(Tween t)
    {
        Adopt(t);
        Place(lastAppendAt, t);
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        Adopt(t);
        Place(Math.Max(0f, at), t);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add(new Entry { At = duration, Callback = callback });
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        at = Math.Max(0f, at);
        entries.Add(new Entry { At = at, Callback = callback });
        duration = Math.Max(duration, at);
        return this;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float k)
    {
    }

    internal override void Render(float time)
    {
        if (duration <= 0f)
        {
            GoTo(0f, forwards: true);
            return;
        }
        int loop;
        float t;
        if (loops >= 0 && time >= duration * loops)
        {
            loop = Math.Max(0, loops - 1);
            t = duration;
        }
        else
        {
            loop = (int)(time / duration);
            t = time - loop * duration;
        }
        var back = loopKind == LoopKind.Yoyo && loop % 2 == 1;
        if (back) t = duration - t;
        var local = Math.Clamp(EaseAt(t / duration), 0f, 1f) * duration;
        if (loop != lastLoop)
        {
            if (loopKind == LoopKind.Restart)
            {
                // A new round: finish the one before, rewind without callbacks, then play on.
                GoTo(duration, forwards: true);
                Rewind();
            }
            else
            {
                // Back and forth: finish the pass that just ended, in its own direction.
                GoTo(back ? duration : 0f, forwards: back);
            }
            lastLoop = loop;
        }
        GoTo(local, forwards: local >= lastTime);
    }

    void Rewind()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Tween is { } tw && tw.begun) tw.Drive(0f, forwards: false);
        }
        lastTime = -1f;
    }

    void GoTo(float time, bool forwards)
    {
        var from = lastTime;
        lastTime = time;
        if (forwards)
        {
            for (var i = 0; i < entries.Count && !killed; i++)
            {
                var e = entries[i];
                if (e.Callback != null)
                {
                    if (from < e.At && e.At <= time) e.Callback();
                    continue;
                }
                var tw = e.Tween!;
                if (time < e.At && !tw.begun) continue;
                var end = e.At + Span(tw);
                if (from >= end && tw.completed) continue;
                tw.Drive(time - e.At, forwards: true);
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0 && !killed; i--)
            {
                var e = entries[i];
                if (e.Callback != null)
                {
                    if (time < e.At && e.At <= from) e.Callback();
                    continue;
                }
                var tw = e.Tween!;
                if (!tw.begun || from < e.At) continue;
                tw.Drive(time - e.At, forwards: false);
            }
            // Back at the start: the next pass forwards calls back at 0 again.
            if (time <= 0f) lastTime = -1f;
        }
    }

    /// <summary>The sequence is over: its tweens end with it, quietly.</summary>
    internal override void Ended()
    {
        foreach (var e in entries)
        {
            if (e.Tween is not { } tw || tw.killed) continue;
            tw.killed = true;
            tw.Ended();
        }
    }
}
