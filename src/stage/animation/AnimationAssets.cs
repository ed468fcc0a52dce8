namespace com.quarnix.stage;

/// <summary>An animation clip: its data, with the sprites and sounds it names found in the loaded bundles.</summary>
public sealed class AnimationClip : StageObject
{
    readonly Func<string, Sprite?>? findSprite;
    readonly Func<string, AudioClip?>? findSound;
    readonly Dictionary<string, Sprite?> sprites = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, AudioClip?> sounds = new(StringComparer.OrdinalIgnoreCase);

    public AnimationClipData Data { get; }

    public AnimationClip(AnimationClipData data, Func<string, Sprite?>? findSprite = null, Func<string, AudioClip?>? findSound = null)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Name = data.Name;
        this.findSprite = findSprite;
        this.findSound = findSound;
        var length = data.Length;
        if (length <= 0f)
        {
            foreach (var c in data.Curves) length = Math.Max(length, c.Curve.EndTime);
            foreach (var s in data.Sprites)
            {
                foreach (var k in s.Keys) length = Math.Max(length, k.Time);
            }
            foreach (var e in data.Events) length = Math.Max(length, e.Time);
        }
        Length = length;
    }

    /// <summary>Seconds; a clip of one still pose is 0 long.</summary>
    public float Length { get; }

    public bool Loop => Data.Loop;

    internal Sprite? SpriteNamed(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!sprites.TryGetValue(name, out var s))
        {
            s = findSprite?.Invoke(name);
            if (s == null) Stage.Log(LogKind.Error, "The animation " + Name + " names a missing sprite " + name);
            sprites[name] = s;
        }
        return s;
    }

    internal AudioClip? SoundNamed(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!sounds.TryGetValue(name, out var s))
        {
            s = findSound?.Invoke(name);
            if (s == null) Stage.Log(LogKind.Error, "The animation " + Name + " names a missing sound " + name);
            sounds[name] = s;
        }
        return s;
    }
}

/// <summary>
/// A behaviour of an animator state, told when the animator enters and leaves the state. Bundles name behaviour types;
/// only types registered with <see cref="ComponentTypes"/> are made. Each animator gets its own instances.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorState state, int layer)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorState state, int layer)
    {
    }
}

/// <summary>An animator controller: states with their clips, transitions and behaviours.</summary>
public sealed class AnimatorController : StageObject
{
    readonly Func<string, AnimationClip?> findClip;
    readonly Func<TemplateComponent, StateBehaviour?>? makeBehaviour;
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly AnimationClip?[] clips;
    readonly bool[] clipLooked;

    public AnimatorControllerData Data { get; }

    /// <param name="data">The states.</param>
    /// <param name="findClip">Finds a clip by name (in the loaded bundles).</param>
    /// <param name="makeBehaviour">Makes a behaviour from its authored form; without it states have no behaviours.</param>
    public AnimatorController(AnimatorControllerData data, Func<string, AnimationClip?> findClip, Func<TemplateComponent, StateBehaviour?>? makeBehaviour = null)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Name = data.Name;
        this.findClip = findClip ?? throw new ArgumentNullException(nameof(findClip));
        this.makeBehaviour = makeBehaviour;
        for (var i = 0; i < data.States.Count; i++) stateIndex.TryAdd(data.States[i].Name, i);
        clips = new AnimationClip?[data.States.Count];
        clipLooked = new bool[data.States.Count];
    }

    /// <summary>A controller whose clips are given directly.</summary>
    public AnimatorController(AnimatorControllerData data, IEnumerable<AnimationClip> clips, Func<TemplateComponent, StateBehaviour?>? makeBehaviour = null)
        : this(data, Lookup(clips), makeBehaviour)
    {
    }

    static Func<string, AnimationClip?> Lookup(IEnumerable<AnimationClip> clips)
    {
        var map = new Dictionary<string, AnimationClip>(StringComparer.OrdinalIgnoreCase);
        foreach (var c in clips) map.TryAdd(c.Name, c);
        return name => map.GetValueOrDefault(name);
    }

    public int StateCount => Data.States.Count;

    public int IndexOf(string state) => state != null && stateIndex.TryGetValue(state, out var i) ? i : -1;

    public bool HasState(string state) => IndexOf(state) >= 0;

    /// <summary>The index of the default state, or -1 for a controller without states.</summary>
    public int DefaultIndex
    {
        get
        {
            var i = IndexOf(Data.DefaultState);
            return i >= 0 ? i : Data.States.Count > 0 ? 0 : -1;
        }
    }

    internal AnimatorStateData State(int i) => Data.States[i];

    /// <summary>The clip the state at this index plays, looked up once; null for a still state.</summary>
    public AnimationClip? ClipOf(int i)
    {
        if (!clipLooked[i])
        {
            clipLooked[i] = true;
            var name = Data.States[i].Clip;
            if (!string.IsNullOrEmpty(name))
            {
                clips[i] = findClip(name);
                if (clips[i] == null) Stage.Log(LogKind.Error, "The animator controller " + Name + " names a missing clip " + name);
            }
        }
        return clips[i];
    }

    internal StateBehaviour[] MakeBehaviours(int i)
    {
        var authored = Data.States[i].Behaviours;
        if (authored.Count == 0 || makeBehaviour == null) return [];
        var list = new List<StateBehaviour>(authored.Count);
        foreach (var a in authored)
        {
            var b = makeBehaviour(a);
            if (b != null) list.Add(b);
        }
        return list.ToArray();
    }
}
