using System.IO;
using System.Reflection;
using com.quarnix.stage;

namespace com.quarnix.content.tests;

/// <summary>Every template of the exported bundles, loaded and copied as the game does it.</summary>
public sealed class TemplateTests
{
    [Fact]
    public void EveryTemplateIsMadeFromTheBundlesWithoutAnError()
    {
        var errors = new List<string>();
        void Listen(string text, string stack, LogKind kind)
        {
            if (kind is LogKind.Error or LogKind.Exception)
                lock (errors)
                    errors.Add(text);
        }
        App.LogMessageReceived += Listen;
        try
        {
            StageHost.Start();
            RegisterComponents();
            var bundles = Bundles.Names.Select(n => (Name: n, Bundle: Bundle.LoadFromFile(Path.Combine(Bundles.Folder, n)))).ToList();
            Assert.All(bundles, b => Assert.True(b.Bundle is not null, $"{b.Name} does not load"));
            var made = 0;
            foreach (var (name, bundle) in bundles)
            {
                foreach (var entry in Bundles.Open(name).Entries.Where(e => e.Kind is BundleEntryKind.Template or BundleEntryKind.Scene))
                {
                    var template = bundle!.Load<SceneObject>(entry.Name);
                    Assert.True(template is not null, $"{name}: template {entry.Name} is not made");
                    var copy = Stage.Instantiate(template);
                    Assert.Equal(template.Name + "(Clone)", copy.Name);
                    Assert.Equal(Count(template.Transform), Count(copy.Transform));
                    // The copy carries what the template was given.
                    Assert.Equal(Sprites(template), Sprites(copy));
                    Stage.DestroyNow(copy);
                    made++;
                }
            }
            Assert.True(made > 10, $"only {made} templates");
            Assert.Empty(errors);
        }
        finally
        {
            App.LogMessageReceived -= Listen;
            Bundle.UnloadAllBundles(true);
        }
    }

    private static int Count(Transform t) => 1 + t.Children.Sum(Count);

    private static string[] Sprites(SceneObject root) =>
        [.. root.GetComponentsInChildren<Image>(true).Select(i => i.Sprite?.Name ?? "-"),
         .. root.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.Sprite?.Name ?? "-")];

    // Bundles hold no code: the game registers the types they may name, and here every component type of the game and stage is.
    private static void RegisterComponents()
    {
        var assemblies = new[] { typeof(Component).Assembly }
            .Concat(Directory.GetFiles(AppContext.BaseDirectory, "Wibbo.*.dll").Select(f => Assembly.Load(AssemblyName.GetAssemblyName(f))));
        foreach (var type in assemblies.Distinct().SelectMany(a => a.GetTypes()))
        {
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
    }
}
