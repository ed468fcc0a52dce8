namespace com.quarnix.stage;

/// <summary>How a looping tween goes round: from the start again, or back and forth.</summary>
public enum LoopKind { Restart, Yoyo }

/// <summary>
/// A running change of a value over time, or a <see cref="Sequence"/> of them. A tween starts by itself in the frame's
/// tween phase, waits its delay, then reads its start value and plays. It ends by completing or by being killed; either way
/// it is no longer <see cref="IsActive"/>. A tween whose target is a destroyed stage object dies quietly.
/// </summary>
public abstract class Tween : IWaitable
{
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopKind loopKind;
    internal Ease ease = Ease.OutQuad;
    internal float overshoot = Eases.DefaultOvershoot;
    internal float period = Eases.DefaultPeriod;
    internal Curve? curve;
    internal bool unscaled;
    internal object? target;

    internal Action? onStart, onUpdate, onComplete, onKill;

    /// <summary>Time played, delay excluded, over all loops.</summary>
    internal float position;
    internal float delayElapsed;
    internal bool begun;
    internal bool killed;
    internal bool paused;
    internal bool completed;
    internal bool autoKill = true;
    internal Sequence? parent;
    internal bool listed;

    // In the runner's list (until it sweeps the tween out), and so counted under its target there.
    internal bool inList;

    protected Tween()
    {
        MediaSystems.EnsureInstalled();
        TweenRunner.Add(this);
    }

    /// <summary>The tween's target (what it changes), used by <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public object? Target => target;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => duration;

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed
    {
        get
        {
            if (duration <= 0f) return 0f;
            var t = loops < 0 ? position % duration : Math.Min(position, duration * loops) - duration * CurrentLoop;
            return Math.Clamp(t, 0f, duration);
        }
    }

    int CurrentLoop => duration <= 0f ? 0 : Math.Max(0, Math.Min((int)(position / duration), loops < 0 ? int.MaxValue : loops - 1));

    /// <summary>Neither killed nor completed.</summary>
    public bool IsActive => !killed;

    /// <summary>Active, not paused and not held at its end.</summary>
    public bool IsPlaying => !killed && !paused && !completed;

    public bool IsComplete => completed;

    /// <summary>A routine that yields the tween waits until it has completed or been killed.</summary>
    bool IWaitable.KeepWaiting => !killed && !completed;

    /// <summary>Length of all loops with the delay; infinite for endless loops.</summary>
    internal float FullDuration => duration <= 0f ? 0f : loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>Reads the start value. Called once, when the tween begins.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="k"/> (0..1, may leave that range for back and elastic eases).</summary>
    protected abstract void Apply(float k);

    internal float EaseAt(float t)
    {
        if (curve != null) return curve.Evaluate(t * (curve.EndTime > 0f ? curve.EndTime : 1f));
        return Eases.Evaluate(ease, t, overshoot, period);
    }

    /// <summary>Advances by the frame's time; returns false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (killed) return false;
        if (TargetGone())
        {
            Die();
            return false;
        }
        if (paused || completed) return true;
        if (!begun)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return true;
            dt = delayElapsed - delay;
            Start();
            if (killed) return false;
        }
        var end = FullDuration;
        position = Math.Min(position + dt, end);
        // Endless loops keep their phase in two rounds, so that the clock never loses its precision.
        if (loops < 0 && position >= 2f * duration) position %= 2f * duration;
        Render(position);
        if (killed) return false;
        onUpdate?.Invoke();
        if (killed) return false;
        if (position >= end) Finish();
        return !killed;
    }

    void Start()
    {
        begun = true;
        Begin();
        onStart?.Invoke();
    }

    /// <summary>Shows the tween at time <paramref name="time"/> of its whole play (0..FullDuration).</summary>
    internal virtual void Render(float time)
    {
        if (duration <= 0f)
        {
            Apply(EaseAt(1f));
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
        var f = t / duration;
        if (loopKind == LoopKind.Yoyo && loop % 2 == 1) f = 1f - f;
        Apply(EaseAt(f));
    }

    void Finish()
    {
        completed = true;
        if (!autoKill)
        {
            // Held at its end until it is restarted or killed.
            onComplete?.Invoke();
            return;
        }
        killed = true;
        Ended();
        onComplete?.Invoke();
        onKill?.Invoke();
    }

    /// <summary>Called once the tween is over, however it ended.</summary>
    internal virtual void Ended()
    {
    }

    bool TargetGone() => target is StageObject so && so.IsDestroyed;

    /// <summary>Ends without any callback: the target went away.</summary>
    internal void Die()
    {
        if (killed) return;
        killed = true;
        Ended();
    }

    /// <summary>Kills the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion callback; the kill callback always runs. Twice is harmless.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (parent != null)
        {
            // A tween inside a sequence belongs to it; killing it on its own only stops its callbacks there.
            killed = true;
            return;
        }
        if (complete && !completed && !TargetGone())
        {
            CompleteNow();
            if (!killed) Kill();
            return;
        }
        killed = true;
        Ended();
        Guard(onKill);
    }

    /// <summary>Jumps to the end and completes (callbacks run inside the call). An endless tween cannot complete and is left as it is.</summary>
    public void Complete()
    {
        if (killed || completed || parent != null || loops < 0) return;
        CompleteNow();
    }

    void CompleteNow()
    {
        if (loops < 0)
        {
            killed = true;
            Ended();
            Guard(onKill);
            return;
        }
        try
        {
            if (!begun) Start();
            if (killed) return;
            position = FullDuration;
            Render(position);
            onUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Stage.LogException(e);
        }
        if (killed) return;
        completed = true;
        if (!autoKill)
        {
            Guard(onComplete);
            return;
        }
        killed = true;
        Ended();
        Guard(onComplete);
        Guard(onKill);
    }

    static void Guard(Action? a)
    {
        if (a == null) return;
        try
        {
            a();
        }
        catch (Exception e)
        {
            Stage.LogException(e);
        }
    }

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Plays again from the start (and the delay), if still active.</summary>
    public void Restart()
    {
        if (killed) return;
        completed = false;
        position = 0f;
        delayElapsed = 0f;
        paused = false;
        if (begun) Render(0f);
        begun = begun && delay <= 0f;
    }

    // ---- settings used by the fluent extensions

    internal void SetEaseCore(Ease e, float? overshootOrAmplitude, float? easePeriod)
    {
        ease = e;
        curve = null;
        overshoot = overshootOrAmplitude ?? (e is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash ? 1f : Eases.DefaultOvershoot);
        period = easePeriod ?? Eases.DefaultPeriod;
    }

    internal void SetCurveCore(Curve c)
    {
        curve = c;
    }

    internal void SetLoopsCore(int count, LoopKind kind)
    {
        loops = count < 0 ? -1 : count;
        loopKind = kind;
    }

    internal void AddStart(Action a) => onStart += a;

    internal void AddUpdate(Action a) => onUpdate += a;

    internal void AddComplete(Action a) => onComplete += a;

    internal void AddKill(Action a) => onKill += a;

    internal void SetTargetCore(object? t)
    {
        TweenRunner.Retarget(this, t);
        target = t;
    }

    internal void SetAutoKillCore(bool on) => autoKill = on;

    internal void SetDelayCore(float d) => delay = Math.Max(0f, d);

    internal void SetUnscaledCore(bool u) => unscaled = u;

    /// <summary>Called when a sequence takes this tween in: from then on the sequence drives it.</summary>
    internal void AdoptBy(Sequence s)
    {
        parent = s;
        TweenRunner.Remove(this);
    }

    /// <summary>For a sequence: shows the tween at local time <paramref name="time"/> (0..FullDuration), beginning it when reached.</summary>
    internal void Drive(float time, bool forwards)
    {
        if (killed && parent == null) return;
        if (TargetGone()) return;
        if (!begun)
        {
            if (time <= 0f && !forwards) return;
            begun = true;
            Begin();
            if (!killed) onStart?.Invoke();
        }
        var end = FullDuration;
        position = Math.Clamp(time, 0f, end);
        Render(position);
        if (!killed) onUpdate?.Invoke();
        if (forwards && position >= end && !completed)
        {
            completed = true;
            if (!killed) onComplete?.Invoke();
        }
        else if (position < end)
        {
            completed = false;
        }
    }
}

/// <summary>A tween of one value through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    T from = default!;
    T to;
    readonly Func<T, T>? endFromStart;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float seconds, Func<T, T, float, T> lerp, Func<T, T>? endFromStart = null)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        to = end;
        this.endFromStart = endFromStart;
        duration = Math.Max(0f, seconds);
    }

    /// <summary>The start value read when the tween began.</summary>
    public T StartValue => from;

    public T EndValue => to;

    protected override void Begin()
    {
        from = getter();
        if (endFromStart != null) to = endFromStart(from);
    }

    protected override void Apply(float k) => setter(lerp(from, to, k));
}

/// <summary>A tween driven by a function of its start value and progress: shakes, punches and jumps.</summary>
public sealed class PathTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, float, T> at;
    T from = default!;

    internal PathTween(Func<T> getter, Action<T> setter, Func<T, float, T> at, float seconds)
    {
        this.getter = getter;
        this.setter = setter;
        this.at = at;
        duration = Math.Max(0f, seconds);
    }

    protected override void Begin() => from = getter();

    protected override void Apply(float k) => setter(at(from, k));
}
