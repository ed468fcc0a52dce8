namespace com.quarnix.content;

/// <summary>
/// The templates of one bundle. Every concrete subclass in the content build is exported; a template whose name ends in
/// ".scene" becomes a scene.
/// </summary>
internal abstract class TemplateFile(string bundle)
{
    public string Bundle { get; } = bundle;

    public abstract IEnumerable<(string Name, Node Root)> Templates();

    public static IEnumerable<TemplateFile> All() =>
        typeof(TemplateFile).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsClass: true } && t.IsSubclassOf(typeof(TemplateFile)))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (TemplateFile)Activator.CreateInstance(t)!);
}
