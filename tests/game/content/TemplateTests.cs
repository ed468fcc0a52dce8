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
                    errors.Add(text + "\n" + stack);
        }
        App.LogMessageReceived += Listen;
        try
        {
            StageHost.Start();
            // Settings are read on the main thread only, and other tests may have made another thread the main one.
            MainThread.SetMainThread();
            MainThread.Initiate();
            com.quarnix.wibbo.shell.AssetSources.Setup();
            com.quarnix.login.DurneloAssetSources.Setup();
            RegisterComponents();
            // The gadget panels fill their slots from the gadget catalogue: one left by an earlier test would ask for icons
            // of a room's sheet, which no template loads.
            com.quarnix.wibbo.gadgets.Gadgets.Create([]);
            // A screen's controller gives back, when destroyed, the sheets that its screen's pretask loaded; no pretask runs
            // here, so the season's and the on-demand controllers (the store's and the wheel's) start as a reset leaves them.
            com.quarnix.wibbo.shell.AdventureAssetController.ME.ClearSpriteSheets(true);
            com.quarnix.wibbo.shell.CommonDemandAssetController.ME.ClearSpriteSheets(true);
            com.quarnix.wibbo.views.LoadStoreSheets.ResetForTests();
            var bundles = Bundles.Names.Select(n => (Name: n, Bundle: Bundle.LoadFromFile(Path.Combine(Bundles.Folder, n)))).ToList();
            Assert.All(bundles, b => Assert.True(b.Bundle is not null, $"{b.Name} does not load"));
            // Templates name their texts by key: give the dictionary the content's own English texts, whatever an earlier test left in it.
            var texts = bundles.Single(b => b.Name == "commonconfigassets").Bundle!.Load<TextAsset>("texts/en")!.Text;
            var sections = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(texts)!;
            com.quarnix.wibbo.features.tests.FeatureTexts.Load([.. sections.Values.SelectMany(t => t).Select(t => (t.Key.ToLowerInvariant(), t.Value))]);
            var made = 0;
            foreach (var (name, bundle) in bundles)
            {
                // A scene is not made here, since making it would start what it holds; its bundle must offer it.
                foreach (var scene in Bundles.Open(name).Entries.Where(e => e.Kind is BundleEntryKind.Scene))
                    Assert.True(Scenes.Has(scene.Name), $"{name}: scene {scene.Name} is not offered");
                foreach (var entry in Bundles.Open(name).Entries.Where(e => e.Kind is BundleEntryKind.Template))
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
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            App.LogMessageReceived -= Listen;
            Bundle.UnloadAllBundles(true);
        }
    }

    [Theory]
    [InlineData("sirigenericassets", "Crab")]
    [InlineData("batgenericassets", "bat")]
    [InlineData("pandagenericassets", "redpanda")]
    [InlineData("monkeygenericassets", "Monkey")]
    public void AMascotBobsAndBlinksInItsIdle(string bundle, string mascot)
    {
        var host = StageHost.Start();
        RegisterComponents();
        var sprites = bundle.Replace("generic", "sprite", StringComparison.Ordinal);
        try
        {
            Bundle.LoadFromFile(Path.Combine(Bundles.Folder, sprites));
            var templates = Bundle.LoadFromFile(Path.Combine(Bundles.Folder, bundle))!;
            var puppet = Stage.Instantiate(templates.Load<SceneObject>(mascot)!);
            // A part's own drawing may sit in a child of the part's name: the part is the first of them.
            var parts = puppet.GetComponentsInChildren<Transform>(true).GroupBy(t => t.SceneObject.Name).ToDictionary(g => g.Key, g => g.First());
            Assert.False(parts["eyes-shut"].SceneObject.ActiveSelf);
            var blinked = false;
            var heights = new HashSet<float>();
            // A little more than one idle cycle, a sixtieth of a second at a time.
            for (var frame = 0; frame < 160; frame++)
            {
                host.Frame(1.0 / 60);
                blinked |= parts["eyes-shut"].SceneObject.ActiveSelf && !parts["eyes-open"].SceneObject.ActiveSelf;
                // The room places the puppet's root: its skeleton moves under it.
                heights.Add(MathF.Round(puppet.Transform.Find("masterCtl")!.LocalPosition.Y, 3));
            }
            Assert.True(blinked, "the eyes never shut");
            Assert.True(heights.Count > 5, "the puppet does not bob");
            Assert.True(parts["eyes-open"].SceneObject.ActiveSelf, "the eyes open again");
        }
        finally
        {
            Bundle.UnloadAllBundles(true);
        }
    }

    [Fact]
    public void TheTrickMachinePlaysOnceFromHiddenAndCallsBackWhenItEnds()
    {
        var host = StageHost.Start();
        RegisterComponents();
        try
        {
            Bundle.LoadFromFile(Path.Combine(Bundles.Folder, "gamecommonspriteassets.m3x1"));
            Bundle.LoadFromFile(Path.Combine(Bundles.Folder, "commonspriteassets"));
            var templates = Bundle.LoadFromFile(Path.Combine(Bundles.Folder, "gamecommongenericassets"))!;
            // As the room makes it: an animator over the shared controller, then put away until a round's start.
            var trick = Stage.Instantiate(templates.Load<SceneObject>("TrickMachine")!);
            var animator = trick.AddComponent<com.quarnix.ui.kit.QuarnixAnimator>();
            animator.Initiate(templates.Load<AnimatorController>("TrickMachineAnimationController"));
            trick.SetActive(false);
            host.Frame(1.0 / 60);
            var machine = trick.Transform.Find("Machine")!;
            Assert.Equal("trick_machine", machine.SceneObject.GetComponent<Image>()!.Sprite?.Name);

            var ended = -1.0;
            var seen = false;
            var frames = 0;
            trick.SetActive(true);
            animator.PlayFromBeginning("TrickMachineIn", () => { ended = frames / 60.0; trick.SetActive(false); }, 0.1f, 0);
            for (; frames < 240 && ended < 0; )
            {
                host.Frame(1.0 / 60);
                frames++;
                // Over the cards, whole, some time in the show.
                seen |= machine.SceneObject.ActiveInHierarchy && MathF.Abs(machine.LocalPosition.Y) < 1 && machine.LocalScale.X > 0.9f;
            }
            Assert.True(seen, "the machine never stood over the cards");
            Assert.True(ended > 0, "the show never ended");
            Assert.InRange(ended, 1.9, 2.3);
            Assert.False(trick.ActiveSelf);
        }
        finally
        {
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
