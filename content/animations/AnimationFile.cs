namespace com.quarnix.content;

/// <summary>The animation clips and controllers of one bundle. Every concrete subclass in the content build is exported.</summary>
internal abstract class AnimationFile(string bundle)
{
    public string Bundle { get; } = bundle;

    public virtual IEnumerable<AnimationClipData> Clips() => [];

    public virtual IEnumerable<AnimatorControllerData> Controllers() => [];

    public static IEnumerable<AnimationFile> All() =>
        typeof(AnimationFile).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsClass: true } && t.IsSubclassOf(typeof(AnimationFile)))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (AnimationFile)Activator.CreateInstance(t)!);

    protected static ClipCurve Curve(string path, AnimatedProperty property, params (float Time, float Value)[] keys) =>
        new() { Path = path, Property = property, Curve = new Curve([.. keys.Select(k => new CurveKey(k.Time, k.Value))]) };

    /// <summary>A controller of one looping state that it starts in.</summary>
    protected static AnimatorControllerData Looping(string name, string state, string clip) => new()
    {
        Name = name,
        DefaultState = state,
        States = [new AnimatorStateData { Name = state, Clip = clip }],
    };
}
