/*
 * Steps animators once a frame and writes the poses of their clips to scene nodes.
 * AnimatorRunner.Frame calls Step, which moves the time on, poses the nodes, raises the events
 * crossed and then looks for a transition. Play and CrossFade only choose the state and mark it as
 * entering; the next Step tells its behaviours and shows its first pose. Nodes, starting values
 * and behaviours are found on first use and kept until the controller changes or Rebind runs,
 * though starting values outlast a change of controller. EventMethods keeps the reflection lookups
 * that events need.
 */
using System.Reflection;

namespace com.quarnix.stage;

/// <summary>What the animator is playing on a layer.</summary>
public readonly struct AnimatorState
{
    public string Name { get; }
    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int NameHash => Animator.StringToHash(Name);
    /// <summary>Clip time over clip length. It keeps growing past 1, on loops and finished states alike.</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds one play of the state takes at its speed.</summary>
    public float Length { get; }
    /// <summary>
    /// The state's own speed; the animator's Speed is not multiplied in.
    /// </summary>
    public float Speed { get; }
    public bool Loop { get; }

    internal AnimatorState(string name, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>
/// Plays the states of a controller on its node and the nodes below it: clips move, scale, turn, tint, show and hide nodes and
/// swap sprites by child path, and raise events (a method of that name on the object's components, given the event's sound, text
/// or number). A state leaves by its transitions: at its exit time, or on a trigger. Behaviours of a state are told on entry; a
/// trigger set then is taken in a later frame. Playing a missing state logs an error and counts as finished.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Authored in templates and carried by copies; <see cref="Bound"/> catches up with it.</summary>
    [Serialize] AnimatorController? controller;
    /// <summary>
    /// The controller that the behaviours, bindings and triggers below belong to. Bound compares it
    /// by reference with the authored field.
    /// </summary>
    AnimatorController? bound;
    /// <summary>
    /// Index into the controller's states, or -1 when there is nothing to play or a missing state
    /// was asked for.
    /// </summary>
    int state = -1;
    /// <summary>
    /// The name given to a play that failed, so that GetCurrentState can still report it.
    /// </summary>
    string missingName = "";
    /// <summary>
    /// Seconds played in the state, never wrapped on loops; Pose wraps or clamps a copy. With no
    /// state it counts the seconds since then.
    /// </summary>
    float time;
    /// <summary>
    /// The time of the last pose that had a clip. Events are raised for the span from here to the
    /// present time.
    /// </summary>
    float lastClipTime;
    bool entering;
    bool stopped;
    /// <summary>
    /// Set on disabling. A play made while the animator is off clears it, so OnEnabled does not
    /// replace that state with the default one.
    /// </summary>
    bool needsReset;
    /// <summary>
    /// 0 means no fade. A fade that has run out keeps its duration and ends because fadeElapsed has
    /// caught up.
    /// </summary>
    float fadeDuration;
    float fadeElapsed;
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    /// <summary>
    /// One slot for each state index, filled on first use, so the same instances hear both the
    /// entry and the exit.
    /// </summary>
    StateBehaviour[]?[] behaviours = [];
    readonly Dictionary<AnimationClip, Binding[]> bindings = new();
    /// <summary>
    /// The value each node and property had when a clip was first bound to it, which Rebind puts
    /// back.
    /// </summary>
    readonly Dictionary<(Transform, AnimatedProperty), float> defaults = new();
    /// <summary>
    /// Keyed by Binding instance, so it works only while BindingsOf returns the same kept objects
    /// to BeginFade and Pose.
    /// </summary>
    readonly Dictionary<Binding, float> fadeFrom = new();
    readonly Dictionary<ClipSpriteTrack, Transform?> spriteNodes = new();
    /// <summary>
    /// This animator's place in the runner's list, or -1 when it is not there. Only AnimatorRunner
    /// changes it.
    /// </summary>
    internal int runnerSlot = -1;

    public float Speed = 1f;

    /// <summary>When true, switching the animator off and on keeps its state; otherwise it starts again from the default state.</summary>
    public bool KeepStateOnDisable;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            Bound();
        }
    }

    /// <summary>Takes up the controller when it changed: by the property, or in a copy whose field was carried over.</summary>
    void Bound()
    {
        if (ReferenceEquals(bound, controller)) return;
        bound = controller;
        // The old array is indexed by the old controller's states, so it must be replaced together
        // with the controller.
        behaviours = controller == null ? [] : new StateBehaviour[]?[controller.StateCount];
        bindings.Clear();
        spriteNodes.Clear();
        triggers.Clear();
        EnterDefault();
    }

    /// <summary>The controller's default state, entered at the next step.</summary>
    void EnterDefault()
    {
        missingName = "";
        state = controller?.DefaultIndex ?? -1;
        time = 0f;
        lastClipTime = 0f;
        fadeDuration = 0f;
        entering = state >= 0;
        stopped = false;
    }

    public bool HasState(string name, int layer = 0) => controller != null && controller.HasState(name);

    /// <summary>
    /// Plays a state. Without <paramref name="normalizedTime"/> a state that is already current goes on; with it the state
    /// starts again from there.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity) =>
        Go(stateName, normalizedTime, 0f);

    /// <summary>Plays the state whose name has this <see cref="StringToHash"/>.</summary>
    public void Play(int stateHash, int layer = 0, float normalizedTime = float.NegativeInfinity) =>
        Go(NameOf(stateHash), normalizedTime, 0f);

    /// <summary>The stable number of a state's name, for playing by number.</summary>
    public static int StringToHash(string name) => unchecked((int)Crc32.Compute(System.Text.Encoding.UTF8.GetBytes(name ?? "")));

    /// <summary>
    /// Searches the states in order for the first with this hash. An unknown hash becomes its
    /// decimal text, so that Go logs it and keeps it as the missing name.
    /// </summary>
    string NameOf(int hash)
    {
        Bound();
        if (controller != null)
        {
            foreach (var st in controller.Data.States)
            {
                if (StringToHash(st.Name) == hash) return st.Name;
            }
        }
        return hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Blends from the current pose into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedTime = float.NegativeInfinity) =>
        Go(stateName, normalizedTime, Math.Max(0f, seconds));

    /// <summary>
    /// The common path of Play and CrossFade. It changes only the bookkeeping and tells exit
    /// behaviours; nodes get the new pose at the next Step.
    /// </summary>
    void Go(string stateName, float normalizedTime, float fade)
    {
        Bound();
        // Comes before the early return below, so playing the state that is already current also
        // resumes a stopped animator.
        stopped = false;
        needsReset = false;
        var i = controller?.IndexOf(stateName) ?? -1;
        if (i < 0)
        {
            var where = SceneObject.Name;
            Stage.Log(LogKind.Error, controller == null
                ? "The animator on " + where + " has no controller to play " + stateName
                : "The animator on " + where + " has no state " + stateName);
            // Must run while state still holds the old index, which it uses to find the behaviours
            // to tell.
            LeaveCurrent();
            state = -1;
            missingName = stateName ?? "";
            time = 0f;
            fadeDuration = 0f;
            return;
        }
        // Negative infinity is the mark for a time that was not given; any other value restarts
        // the state.
        var restart = !float.IsNegativeInfinity(normalizedTime);
        if (i == state && !restart) return;
        // Takes the starting values from the nodes as they stand, before exit behaviours or the
        // new pose can change them.
        if (fade > 0f) BeginFade(i, fade);
        else fadeDuration = 0f;
        // Restarting the current state tells no exit, but its entry is told again because entering
        // is set below.
        if (i != state) LeaveCurrent();
        var clip = controller!.ClipOf(i);
        state = i;
        missingName = "";
        // A normalized time of 0.5 on a 2 second clip starts at 1 second. Negative times start at
        // 0, as does a state without a clip.
        time = restart ? Math.Max(0f, normalizedTime) * (clip?.Length ?? 0f) : 0f;
        // Events before the starting point are thereby skipped; one exactly at 0 is still raised
        // when starting from 0.
        lastClipTime = time;
        entering = true;
    }

    public void SetTrigger(string name)
    {
        // Must come before the trigger is added, because taking up a new controller clears the
        // set.
        Bound();
        if (!string.IsNullOrEmpty(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Stops playing; the pose stays until the next play.</summary>
    public void Stop() => stopped = true;

    /// <summary>Puts every animated value back as it was before the animator touched it and starts from the default state.</summary>
    public void Rebind()
    {
        foreach (var ((t, p), v) in defaults)
        {
            if (t) Write(t, p, v);
        }
        defaults.Clear();
        // Goes together with clearing the defaults: they are recorded only while a clip's bindings
        // are built, so kept bindings would leave nothing for a later Rebind.
        bindings.Clear();
        spriteNodes.Clear();
        EnterDefault();
    }

    public bool IsInTransition(int layer = 0) => fadeDuration > 0f && fadeElapsed < fadeDuration;

    public AnimatorState GetCurrentState(int layer = 0)
    {
        Bound();
        if (state < 0 || controller == null)
        {
            // Nothing to play counts as finished, so that whoever waits for the end goes on.
            return new AnimatorState(missingName, 1f + time, 0f, 0f, false);
        }
        var data = controller.State(state);
        var clip = controller.ClipOf(state);
        var length = ClipLength(clip);
        var speed = data.Speed;
        // A 2 second clip at time 3 gives 1.5, and at state speed 2 it gives a Length of 1. Speed
        // 0 never finishes a play, hence infinity.
        return new AnimatorState(data.Name, time / length, speed == 0f ? float.PositiveInfinity : length / Math.Abs(speed), speed, clip?.Loop ?? false);
    }

    /// <summary>A state without a clip, or with a still pose, counts as one second long.</summary>
    static float ClipLength(AnimationClip? clip) => clip != null && clip.Length > 0f ? clip.Length : 1f;

    protected override void OnEnabled()
    {
        // On the first enabling needsReset is still false, and the default state is entered when
        // Bound first sees the controller.
        if (needsReset && !KeepStateOnDisable) EnterDefault();
        needsReset = false;
        AnimatorRunner.Add(this);
    }

    protected override void OnDisabled()
    {
        needsReset = true;
        AnimatorRunner.Remove(this);
    }

    protected override void OnDestroyed() => AnimatorRunner.Remove(this);

    // ---- stepping

    internal void Step(float dt)
    {
        // A copy gets its controller through the field and not the property, so the change is
        // noticed here at the latest.
        Bound();
        if (controller == null || stopped) return;
        if (state < 0)
        {
            // Keeps the normalized time of a missing state growing from 1, as it does for a
            // finished one.
            time += dt;
            return;
        }
        if (entering)
        {
            // A state entered by a play or a transition: its behaviours hear of it now, and its triggers count from the next step.
            entering = false;
            Enter();
            // A zero advance shows the pose but raises no events; those at time 0 come with the
            // first step that moves forward.
            Pose(0f);
            return;
        }
        var data = controller.State(state);
        // With dt 0.1, animator speed 2 and state speed 0.5 this is 0.1. A negative product runs
        // the clip backwards.
        var advance = dt * Speed * data.Speed;
        // The state's speed is left out, so a state with speed 0 still fades in; the absolute
        // value lets a fade finish when playing backwards.
        if (IsInTransition()) fadeElapsed += dt * Math.Abs(Speed);
        time += advance;
        Pose(advance);
        TakeTransition(data);
    }

    /// <summary>
    /// Takes the first transition in list order that is ready, at most one in a call. It runs after
    /// Pose, so the old state's events of this step have already been raised.
    /// </summary>
    void TakeTransition(AnimatorStateData data)
    {
        var normalized = time / ClipLength(controller!.ClipOf(state));
        foreach (var tr in data.Transitions)
        {
            var hasTrigger = !string.IsNullOrEmpty(tr.Trigger);
            // A trigger whose exit time is not reached yet stays set and is tried again at the
            // next step.
            if (hasTrigger && !triggers.Contains(tr.Trigger)) continue;
            // With ExitTime 0.75 a 2 second clip is left from 1.5 seconds on. Without an exit
            // time, a trigger acts at once (-1) and a plain transition waits for 1.
            var exitAt = tr.ExitTime >= 0f ? tr.ExitTime : hasTrigger ? -1f : 1f;
            if (exitAt >= 0f && normalized < exitAt) continue;
            var to = controller.IndexOf(tr.To);
            if (to < 0)
            {
                Stage.Log(LogKind.Error, "The animator controller " + controller.Name + " has no state " + tr.To + " to go to from " + data.Name);
                continue;
            }
            // Used up only here, once the target is known to exist, so a transition that is passed
            // over does not consume it.
            if (hasTrigger) triggers.Remove(tr.Trigger);
            if (tr.Duration > 0f) BeginFade(to, tr.Duration);
            else fadeDuration = 0f;
            LeaveCurrent();
            state = to;
            // The new state starts at 0; time by which the old one ran past its exit point is not
            // carried over.
            time = 0f;
            lastClipTime = 0f;
            entering = false;
            // Unlike a play, a transition enters its state and poses it within the same step.
            Enter();
            Pose(0f);
            return;
        }
    }

    void Enter()
    {
        foreach (var b in BehavioursOf(state))
        {
            try
            {
                b.OnStateEnter(this, GetCurrentState(), 0);
            }
            catch (Exception e)
            {
                // Logged for each behaviour alone, so one that throws keeps neither the others nor
                // the pose from following.
                Stage.LogException(e);
            }
        }
    }

    void LeaveCurrent()
    {
        if (state < 0 || controller == null) return;
        foreach (var b in BehavioursOf(state))
        {
            try
            {
                b.OnStateExit(this, GetCurrentState(), 0);
            }
            catch (Exception e)
            {
                Stage.LogException(e);
            }
        }
    }

    StateBehaviour[] BehavioursOf(int i)
    {
        if (controller == null || i < 0 || i >= behaviours.Length) return [];
        return behaviours[i] ??= controller.MakeBehaviours(i);
    }

    // ---- poses

    sealed class Binding
    {
        public Transform? Node;
        public AnimatedProperty Property;
        public Curve Curve = null!;
    }

    /// <summary>
    /// Resolves a clip's paths once and keeps the result. A path that is not found is left out, and
    /// stays out until Rebind or a change of controller.
    /// </summary>
    Binding[] BindingsOf(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var b)) return b;
        var list = new List<Binding>(clip.Data.Curves.Count);
        foreach (var c in clip.Data.Curves)
        {
            var node = Find(c.Path);
            if (node == null) continue;
            var key = (node, c.Property);
            // The first reading wins, so when several clips drive one property the value from
            // before them all is kept. It happens before Pose writes anything.
            if (!defaults.ContainsKey(key)) defaults[key] = Read(node, c.Property);
            list.Add(new Binding { Node = node, Property = c.Property, Curve = c.Curve });
        }
        b = list.ToArray();
        bindings[clip] = b;
        return b;
    }

    Transform? Find(string path) => string.IsNullOrEmpty(path) ? Transform : Transform.Find(path);

    /// <summary>
    /// Only properties that the target clip drives are blended. Starting during another fade takes
    /// the half-blended values, so the pose does not jump.
    /// </summary>
    void BeginFade(int to, float seconds)
    {
        fadeFrom.Clear();
        var clip = controller!.ClipOf(to);
        if (clip != null)
        {
            foreach (var b in BindingsOf(clip))
            {
                if (b.Node) fadeFrom[b] = Read(b.Node!, b.Property);
            }
        }
        fadeDuration = seconds;
        fadeElapsed = 0f;
    }

    void Pose(float advance)
    {
        var clip = controller!.ClipOf(state);
        if (clip == null) return;
        var length = clip.Length;
        // At time 2.5 a 2 second clip shows 0.5 when it loops and holds at 2 when it does not. A
        // still pose is read at 0.
        var t = length <= 0f ? 0f : clip.Loop ? Mod(time, length) : Math.Clamp(time, 0f, length);
        var weight = IsInTransition() ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
        foreach (var b in BindingsOf(clip))
        {
            if (!b.Node) continue;
            var v = b.Curve.Evaluate(t);
            // A fade 0.1 seconds into 0.4 has weight 0.25, so going from 10 to 30 gives 15.
            if (weight < 1f && fadeFrom.TryGetValue(b, out var from)) v = from + (v - from) * weight;
            Write(b.Node!, b.Property, v);
        }
        foreach (var track in clip.Data.Sprites) ShowSprite(clip, track, t);
        // Raised after the nodes are written, so the methods called see the new pose, and before
        // lastClipTime moves on, which marks where the span starts.
        RaiseEvents(clip, advance, t, length);
        lastClipTime = time;
    }

    /// <summary>
    /// The remainder operator keeps the sign of a, so -0.5 over 2 is brought back to 1.5 for clips
    /// that run backwards.
    /// </summary>
    static float Mod(float a, float b)
    {
        var r = a % b;
        return r < 0f ? r + b : r;
    }

    /// <summary>
    /// The span excludes its start and includes its end, so an event on a step boundary is raised
    /// once. Time 0 is the exception, since nothing comes before it. Events go in list order, and
    /// none are raised backwards or at a standstill.
    /// </summary>
    void RaiseEvents(AnimationClip clip, float advance, float t, float length)
    {
        var events = clip.Data.Events;
        if (events.Count == 0 || advance <= 0f) return;
        var from = lastClipTime;
        var to = time;
        foreach (var e in events)
        {
            // Times of the event in clip time, over every loop that the step crossed.
            if (clip.Loop && length > 0f)
            {
                // With length 2, an event at 0.5 and a step from 1.9 to 2.6, loop 0 gives 0.5,
                // already past, loop 1 gives 2.5, raised, and loop 2 gives 4.5, which ends the
                // search.
                var first = MathF.Floor(from / length);
                for (var loop = first; loop * length + e.Time <= to; loop++)
                {
                    var at = loop * length + e.Time;
                    if (at > from || (from == 0f && at == 0f)) Raise(clip, e);
                }
            }
            else if ((e.Time > from || (from == 0f && e.Time == 0f)) && e.Time <= to)
            {
                Raise(clip, e);
            }
        }
    }

    void Raise(AnimationClip clip, ClipEvent e)
    {
        if (string.IsNullOrEmpty(e.Function)) return;
        object? argument = !string.IsNullOrEmpty(e.Sound) ? clip.SoundNamed(e.Sound) : null;
        // Looks only at components on the animator's own object, and calls the method on every
        // enabled one that has it.
        foreach (var c in SceneObject.GetComponents<Component>())
        {
            if (!c.Enabled) continue;
            var m = EventMethods.Find(c.GetType(), e.Function);
            if (m == null) continue;
            try
            {
                var ps = m.GetParameters();
                if (ps.Length == 0) m.Invoke(c, null);
                else
                {
                    var p = ps[0].ParameterType;
                    // The type of the parameter picks the value: text, number, or number cut to an
                    // int (2.9 gives 2). Other types get the sound, or null when the event has
                    // none.
                    object? arg = p == typeof(string) ? e.Text : p == typeof(float) ? e.Number : p == typeof(int) ? (int)e.Number : argument;
                    m.Invoke(c, [arg]);
                }
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the called method throws; the inner exception is the one that
                // says what went wrong.
                Stage.LogException(ex.InnerException ?? ex);
            }
        }
    }

    void ShowSprite(AnimationClip clip, ClipSpriteTrack track, float t)
    {
        if (track.Keys.Length == 0) return;
        // Before the time of the first key its sprite is already shown.
        var name = track.Keys[0].Sprite;
        foreach (var k in track.Keys)
        {
            if (k.Time <= t) name = k.Sprite;
            else break;
        }
        // A path that was not found is remembered as null too, so it is not searched for every
        // frame.
        if (!spriteNodes.TryGetValue(track, out var node)) spriteNodes[track] = node = Find(track.Path);
        if (node == null || !node) return;
        var sprite = clip.SpriteNamed(name);
        if (node.GetComponent<Image>() is { } image) image.Sprite = sprite;
        else if (node.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
    }

    /// <summary>
    /// The counterpart of Write: each property must come back in the form Write takes, since fades
    /// and Rebind pass these values to it.
    /// </summary>
    static float Read(Transform t, AnimatedProperty p)
    {
        switch (p)
        {
            case AnimatedProperty.PositionX: return LocalPos(t).X;
            case AnimatedProperty.PositionY: return LocalPos(t).Y;
            case AnimatedProperty.PositionZ: return LocalPos(t).Z;
            case AnimatedProperty.ScaleX: return t.LocalScale.X;
            case AnimatedProperty.ScaleY: return t.LocalScale.Y;
            case AnimatedProperty.ScaleZ: return t.LocalScale.Z;
            case AnimatedProperty.RotationX: return t.LocalEulerAngles.X;
            case AnimatedProperty.RotationY: return t.LocalEulerAngles.Y;
            case AnimatedProperty.RotationZ: return t.LocalEulerAngles.Z;
            case AnimatedProperty.Active: return t.SceneObject.ActiveSelf ? 1f : 0f;
            default:
            {
                var c = ColorOf(t);
                return p switch { AnimatedProperty.ColorR => c.R, AnimatedProperty.ColorG => c.G, AnimatedProperty.ColorB => c.B, _ => c.A };
            }
        }
    }

    static Vector3 LocalPos(Transform t) => t is RectTransform r ? r.AnchoredPosition3D : t.LocalPosition;

    static void SetLocalPos(Transform t, Vector3 v)
    {
        if (t is RectTransform r) r.AnchoredPosition3D = v;
        else t.LocalPosition = v;
    }

    static Color ColorOf(Transform t)
    {
        if (t.GetComponent<Graphic>() is { } g) return g.Color;
        if (t.GetComponent<SpriteRenderer>() is { } s) return s.Color;
        // Stands in for a node with nothing to tint; SetColor leaves such a node alone.
        return Color.White;
    }

    static Color WithChannel(Color c, AnimatedProperty p, float v) => p switch
    {
        AnimatedProperty.ColorR => c with { R = v },
        AnimatedProperty.ColorG => c with { G = v },
        AnimatedProperty.ColorB => c with { B = v },
        _ => c with { A = v },
    };

    static void SetColor(Transform t, AnimatedProperty p, float v)
    {
        if (t.GetComponent<Graphic>() is { } g) g.Color = WithChannel(g.Color, p, v);
        else if (t.GetComponent<SpriteRenderer>() is { } s) s.Color = WithChannel(s.Color, p, v);
    }

    /// <summary>
    /// Changes one component and keeps the rest as read from the node, so separate curves for X and
    /// Y do not undo each other.
    /// </summary>
    static void Write(Transform t, AnimatedProperty p, float v)
    {
        switch (p)
        {
            case AnimatedProperty.PositionX: SetLocalPos(t, LocalPos(t) with { X = v }); break;
            case AnimatedProperty.PositionY: SetLocalPos(t, LocalPos(t) with { Y = v }); break;
            case AnimatedProperty.PositionZ: SetLocalPos(t, LocalPos(t) with { Z = v }); break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
            case AnimatedProperty.RotationX: t.LocalEulerAngles = t.LocalEulerAngles with { X = v }; break;
            case AnimatedProperty.RotationY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = v }; break;
            case AnimatedProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v }; break;
            case AnimatedProperty.Active:
            {
                var on = v >= 0.5f;
                // Called only on a change, as Pose writes this property every frame. A fade from 1
                // to 0 switches the node off once the blend is below 0.5.
                if (t.SceneObject.ActiveSelf != on) t.SceneObject.SetActive(on);
                break;
            }
            default: SetColor(t, p, v); break;
        }
    }
}

/// <summary>Finds the methods that animation events call, by type and name, once.</summary>
internal static class EventMethods
{
    /// <summary>
    /// Holds null for a type without such a method, so a failed search is not repeated either.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> found = new();

    public static MethodInfo? Find(Type type, string name)
    {
        if (found.TryGetValue((type, name), out var m)) return m;
        m = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(x => x.Name == name && x.GetParameters().Length <= 1 && !x.IsGenericMethodDefinition)
            .OrderBy(x => x.GetParameters().Length == 1 ? 0 : 1)
            .FirstOrDefault();
        found[(type, name)] = m;
        return m;
    }
}

/// <summary>Steps every enabled animator once a frame, in the tweens and animators phase.</summary>
internal static class AnimatorRunner
{
    /// <summary>
    /// A null is a gap left by a removal; Frame closes the gaps after stepping.
    /// </summary>
    static readonly List<Animator?> animators = new(64);

    public static void Add(Animator a)
    {
        // An animator already in the list keeps its one slot, so it is not stepped twice in a
        // frame.
        if (a.runnerSlot >= 0) return;
        a.runnerSlot = animators.Count;
        animators.Add(a);
    }

    public static void Remove(Animator a)
    {
        if (a.runnerSlot < 0) return;
        // Emptied and not removed, because Frame may be walking the list and the other animators'
        // slots must stay right.
        animators[a.runnerSlot] = null;
        a.runnerSlot = -1;
    }

    public static void Frame(float deltaTime)
    {
        // Fixed before the walk, so animators added by this frame's steps are first stepped in the
        // next frame.
        var n = animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null || a.IsDestroyed) continue;
            try
            {
                a.Step(deltaTime);
            }
            catch (Exception e)
            {
                Stage.LogException(e);
            }
        }
        // Close the gaps that removals left.
        var w = 0;
        // Uses the live count, unlike the loop above, so animators added during the steps are
        // kept.
        for (var r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a == null || a.IsDestroyed || a.runnerSlot < 0)
            {
                if (a != null) a.runnerSlot = -1;
                continue;
            }
            // The slot must follow the move, or a later Remove would empty another's place: in A,
            // null, B the last goes from slot 2 to 1.
            a.runnerSlot = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
    }
}
