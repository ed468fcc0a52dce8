using System.Reflection;

namespace com.quarnix.content;

/// <summary>Draws a template from the exported bundles into a PNG, through the game's own bundle loading.</summary>
internal static class Drawing
{
    public static int Draw(string template, string output, int width, int height, string bundles)
    {
        var errors = new List<string>();
        App.LogMessageReceived += (text, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
                lock (errors)
                    errors.Add(text);
        };
        StageHost.Start();
        RegisterComponents();
        foreach (var file in Directory.GetFiles(bundles).Order(StringComparer.Ordinal))
            Bundle.LoadFromFile(file);
        if (Bundle.FindLoaded(Exporter.FontName, typeof(Font)) is Font font)
            Fonts.Default = font;
        if (Bundle.FindLoaded(template, typeof(SceneObject)) is not SceneObject original)
            throw new ContentException($"No template '{template}' in the bundles of {bundles}.");

        SceneObject root;
        if (original.RectTransform is not null)
        {
            // An interface piece is drawn on a canvas of the drawing's size, in its middle.
            root = new SceneObject("Canvas", typeof(RectTransform));
            root.AddComponent<Canvas>();
            Stage.Instantiate(original, root.Transform);
        }
        else
        {
            root = Stage.Instantiate(original);
        }
        Renderer.DrawToPng(root, width, height, output);
        foreach (var error in errors)
            Console.Error.WriteLine($"error: {error}");
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Every component type of the stage and the game, since bundles may name any of them.</summary>
    public static void RegisterComponents()
    {
        foreach (var type in new[] { typeof(Component).Assembly }.Concat(GameAssemblies()).SelectMany(a => a.GetTypes()))
        {
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
    }

    private static IEnumerable<Assembly> GameAssemblies() =>
        Directory.GetFiles(AppContext.BaseDirectory, "Wibbo.*.dll")
            .Where(f => !f.EndsWith("Wibbo.Content.dll", StringComparison.Ordinal))
            .Select(f => Assembly.Load(AssemblyName.GetAssemblyName(f)));
}
