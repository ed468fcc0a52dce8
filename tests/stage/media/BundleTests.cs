/*
 * Builds small bundles in memory with BundleWriter, opens them through Bundle and checks what each
 * load hands back. Sample writes the bundle that most tests read, and Popup supplies its richest
 * template, whose Badge component has a field for each kind of value under test. Open bundles are
 * shared by the whole process, so Dispose closes them after each test before the base class lets
 * go of the log. Loads that finish on later frames are driven by Step or StepUntil, and failures
 * are read from the collected Errors.
 */
using System.IO;
using SkiaSharp;

namespace com.quarnix.stage.tests.media;

/// <summary>
/// Popup stores the mode as the text "Shiny". Plain is the zero value, so a mode that was not read
/// would show as Plain and fail the test.
/// </summary>
public enum BadgeMode { Plain, Shiny }

[Serializable]
public sealed class BadgeOptions
{
    public float Speed = 1f;
    public string Label = "";
}

/// <summary>
/// Each field's starting value differs from what Popup writes into it, so a field the loader passes
/// over cannot look as if it had been filled. A new kind of template value needs a field here, a
/// Set in Popup and an assertion in the first test.
/// </summary>
public sealed class Badge : Component
{
    public int Count;
    public string Title = "";
    public BadgeMode Mode;
    public Color Tint = Color.White;
    public Vector2 Offset;
    public float[] Steps = [];
    public List<string> Words = [];
    public BadgeOptions Options = new();
    public SceneObject? Target;
    public Transform? Pivot;
    public Badge? Other;
    public Sprite? Icon;
    public AudioClip? Sound;
    public SceneObject? Prefab;
    /// <summary>
    /// A private field marked [Serialize] is filled by its own name, "secret", just like the public
    /// ones. The Secret property only lets the test read it.
    /// </summary>
    [Serialize] int secret = 0;
    public int Secret => secret;
}

public sealed class BundleTests : MediaTest
{
    /// <summary>
    /// Runs once, before the first test object is made. Templates name components by their full
    /// type name, and a name that is not registered is reported as an error instead of being built,
    /// so Badge must be known before any bundle holding it is loaded.
    /// </summary>
    static BundleTests()
    {
        ComponentTypes.Register<Badge>();
    }

    /// <summary>
    /// Passing true also destroys the assets made from the bundles. A bundle left open here would
    /// reach the next test, and the check that Bundle.AllLoaded is empty would fail there.
    /// </summary>
    public override void Dispose()
    {
        Bundle.UnloadAllBundles(true);
        base.Dispose();
    }

    /// <summary>
    /// Gives real PNG bytes, so the texture goes through actual decoding. The size matters to
    /// callers: the 64 by 32 page is cut into two sprites and its width is asserted later.
    /// </summary>
    static byte[] Png(int w, int h)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(SKColors.Red);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>
    /// The tree is Popup, then Frame, then Close, with a Badge on the root and another on Close.
    /// Paths in node references start below the root, so Close is "Frame/Close" and the name Popup
    /// does not appear in them.
    /// </summary>
    static TemplateNode Popup()
    {
        var root = new TemplateNode("Popup", isRect: true) { SizeDelta = new Vector2(300, 200), AnchoredPosition = new Vector2(5, 6) };
        var frame = new TemplateNode("Frame", true);
        // Close is inactive and scaled so that both settings can be checked on the copy, and so
        // that references are shown to reach a node that is switched off.
        var close = new TemplateNode("Close", true) { Active = false, LocalScale = new Vector3(2, 2, 1) };
        close.Components.Add(new TemplateComponent(typeof(Badge).FullName!).Set("Title", TemplateValue.Of("inner")));
        frame.Add(close);
        root.Add(frame);
        // Set takes the field's name and a value in the form the bundle stores. Several values
        // differ on purpose from the field they fill: Tint has three numbers for a colour of four,
        // Speed gets a double, Mode gets text, and "COIN" is spelled in another case than the
        // sprite "coin". The 0 in the Component reference picks the first component of
        // Frame/Close, which is the inner Badge.
        root.Components.Add(new TemplateComponent(typeof(Badge).FullName!)
            .Set("Count", TemplateValue.Of(3))
            .Set("Title", TemplateValue.Of("Ab7éж"))
            .Set("Mode", TemplateValue.Of("Shiny"))
            .Set("Tint", TemplateValue.Numbers(1, 0.5f, 0))
            .Set("Offset", TemplateValue.Of(new Vector2(4, -4)))
            .Set("Steps", TemplateValue.Numbers(0.25f, float.PositiveInfinity))
            .Set("Words", TemplateValue.List([TemplateValue.Of("a"), TemplateValue.Of("b")]))
            .Set("Options", TemplateValue.Record([new TemplateField("Speed", TemplateValue.Of(2.5)), new TemplateField("Label", TemplateValue.Of("fast"))]))
            .Set("Target", TemplateValue.Node("Frame/Close"))
            .Set("Pivot", TemplateValue.Node("Frame"))
            .Set("Other", TemplateValue.Component("Frame/Close", 0))
            .Set("Icon", TemplateValue.Asset("COIN"))
            .Set("Sound", TemplateValue.Asset("ding"))
            .Set("Prefab", TemplateValue.Asset("Chip"))
            .Set("secret", TemplateValue.Of(42)));
        return root;
    }

    /// <summary>
    /// Everything refers to everything else by name: the sprites name the page "icons", and Popup
    /// names the coin, the sound and the Chip template. Renaming an entry here means changing Popup
    /// and the tests that load it.
    /// </summary>
    static byte[] Sample(string stamp = "s1")
    {
        var w = new BundleWriter("commongenericassets", stamp);
        w.AddTexture("icons", Png(64, 32));
        // The two sprites split the 64 pixel page in half: coin covers x from 0 to 32 and gem from
        // 32 to 64. Their pivots and borders differ, so a mix-up between them shows.
        w.AddSprite("coin", "icons", 0, 0, 32, 32, new Vector2(0.5f, 0.5f), Vector4.Zero, 200f);
        w.AddSprite("gem", "icons", 32, 0, 32, 32, new Vector2(0.5f, 0f), new Vector4(2, 2, 2, 2), 200f);
        // 800 samples in one channel at 8000 a second last 0.1 seconds, the length the audio
        // assertions expect.
        w.AddAudio("ding", AudioDecoder.EncodeWav(new float[800], 1, 8000));
        w.AddText("texts/en", "{\"hello\":\"Hello\"}");
        w.AddTemplate("Popup", Popup());
        w.AddTemplate("Chip", new TemplateNode("Chip"));
        var scene = new TemplateNode("lobby");
        // The node "lobby" only holds the scene's contents; its children become the scene's roots.
        // Add returns the node it was called on, so what goes in is Lobby Root with Island beneath
        // it.
        scene.Add(new TemplateNode("Lobby Root").Add(new TemplateNode("Island")));
        w.AddScene("scenes/Lobby.scene", scene);
        return w.ToBytes();
    }

    /// <summary>
    /// Loads the template by a name in lower case, copies it and compares every field with what
    /// Popup wrote. References to nodes must lead into the copy, while references to assets must
    /// lead to the bundle's shared objects.
    /// </summary>
    [Fact]
    public void TemplatesComeBackWithTheirFieldsAndCopiesPointIntoThemselves()
    {
        var bundle = Bundle.LoadFromMemory(Sample())!;
        var template = bundle.Load<SceneObject>("popup")!;
        Assert.True(template.IsTemplate);
        var copy = Stage.Instantiate(template);
        Assert.Equal("Popup(Clone)", copy.Name);
        var badge = copy.GetComponent<Badge>()!;
        Assert.Equal(3, badge.Count);
        Assert.Equal("Ab7éж", badge.Title);
        Assert.Equal(BadgeMode.Shiny, badge.Mode);
        // Three numbers were written for the tint; the missing alpha is read as 1.
        Assert.Equal(new Color(1, 0.5f, 0, 1), badge.Tint);
        Assert.Equal(new Vector2(4, -4), badge.Offset);
        Assert.Equal([0.25f, float.PositiveInfinity], badge.Steps);
        Assert.Equal(["a", "b"], badge.Words);
        Assert.Equal(2.5f, badge.Options.Speed);
        Assert.Equal("fast", badge.Options.Label);
        Assert.Equal(42, badge.Secret);
        var close = copy.Transform.Find("Frame/Close")!;
        // These compare identity, not equality. A reference still pointing at the template's own
        // Close or Frame would have the right name and values and yet be the wrong object.
        Assert.Same(close.SceneObject, badge.Target);
        Assert.Same(copy.Transform.Find("Frame"), badge.Pivot);
        Assert.Same(close.GetComponent<Badge>(), badge.Other);
        Assert.Equal("inner", badge.Other!.Title);
        Assert.False(close.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 1), close.LocalScale);
        Assert.Equal(new Vector2(300, 200), copy.RectTransform!.SizeDelta);
        Assert.Equal(new Vector2(5, 6), copy.RectTransform.AnchoredPosition);
        // Loading an asset again gives the object already made, so the copy's fields and a direct
        // load must meet in the same instance, whatever the case of the name.
        Assert.Same(bundle.Load<Sprite>("coin"), badge.Icon);
        Assert.Same(bundle.Load<AudioClip>("Ding"), badge.Sound);
        Assert.Same(bundle.Load<SceneObject>("chip"), badge.Prefab);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Image and AudioChannel are found without a Register call in these tests. The base class
    /// Component is refused both ways: Find gives null for it and Register throws.
    /// </summary>
    [Fact]
    public void TheStagesOwnComponentsMayAlwaysBeNamed()
    {
        Assert.Equal(typeof(Image), ComponentTypes.Find(typeof(Image).FullName!));
        Assert.Equal(typeof(AudioChannel), ComponentTypes.Find(typeof(AudioChannel).FullName!));
        Assert.Null(ComponentTypes.Find(typeof(Component).FullName!));
        Assert.Throws<ArgumentException>(() => ComponentTypes.Register<Component>());
    }

    [Fact]
    public void SpritesKnowTheirPageAndASheetListsItsSprites()
    {
        var bundle = Bundle.LoadFromMemory(Sample())!;
        var gem = bundle.Load<Sprite>("gem")!;
        Assert.Equal("gem", gem.Name);
        Assert.Equal(new Vector2(0.5f, 0f), gem.NormalizedPivot);
        Assert.Equal(200f, gem.PixelsPerUnit);
        // At two pixels a canvas unit, a 32 pixel sprite is 16 units wide.
        Assert.Equal(16f, gem.Rect.Width);
        Assert.Same(bundle.Load<Texture2D>("icons"), gem.Texture);
        // The sheet is asked for by the name of its page, and its sprites come in the order they
        // were written.
        Assert.Equal(["coin", "gem"], bundle.LoadWithSubAssets<Sprite>("icons").Select(s => s.Name));
        Assert.Equal("{\"hello\":\"Hello\"}", bundle.Load<TextAsset>("texts/EN")!.Text);
        // The name exists but belongs to a sound, so asking for it as a sprite gives null.
        Assert.Null(bundle.Load<Sprite>("ding"));
        // A scene is found by its bare name in any case, while GetAllScenePaths gives the path
        // exactly as it was written.
        Assert.True(bundle.Contains("LOBBY"));
        Assert.Equal(["scenes/Lobby.scene"], bundle.GetAllScenePaths());
    }

    /// <summary>
    /// Loading one sprite decodes the whole page, after which the encoded bytes are no longer held.
    /// The later loads prove that the entries not yet read, and the second sprite on the same page,
    /// do not depend on the bytes let go.
    /// </summary>
    [Fact]
    public void OnceItsPageIsDecodedABundleLetsGoOfItsBytesAndStillMakesEverythingElse()
    {
        var bundle = Bundle.LoadFromMemory(Sample())!;
        var whole = bundle.HeldFileBytes;
        var coin = bundle.Load<Sprite>("coin")!;
        // The drop must be larger than the encoded picture alone, so releasing just the PNG bytes
        // would not pass.
        Assert.True(bundle.HeldFileBytes < whole - Png(64, 32).Length);
        Assert.Same(coin.Texture, bundle.Load<Sprite>("gem")!.Texture);
        Assert.Equal(64, bundle.Load<Texture2D>("icons")!.Width);
        Assert.Equal("{\"hello\":\"Hello\"}", bundle.Load<TextAsset>("texts/en")!.Text);
        Assert.Equal(0.1f, bundle.Load<AudioClip>("ding")!.Length, 3);
        var popup = bundle.Load<SceneObject>("Popup")!;
        Assert.Same(coin, popup.GetComponent<Badge>()!.Icon);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Writes the sample to disk, opens it asynchronously, then runs four loads side by side. The
    /// one for a name that is not there must finish too, with a null asset, or StepUntil would wait
    /// out its limit.
    /// </summary>
    [Fact]
    public void AsyncLoadsFinishOnTheFrame()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("bundle").FullName, "commongenericassets");
        File.WriteAllBytes(path, Sample());
        var op = Bundle.LoadFromFileAsync(path);
        StepUntil(() => op.IsDone);
        var bundle = op.Bundle!;
        var sprite = bundle.LoadAsync<Sprite>("coin");
        var clip = bundle.LoadAsync<AudioClip>("ding");
        var none = bundle.LoadAsync<Sprite>("nothing");
        var sheet = bundle.LoadWithSubAssetsAsync<Sprite>("icons");
        StepUntil(() => sprite.IsDone && clip.IsDone && none.IsDone && sheet.IsDone);
        Assert.Equal(2, sheet.AllAssets.Length);
        Assert.IsType<Sprite>(sprite.Asset);
        Assert.Equal(0.1f, ((AudioClip)clip.Asset!).Length, 3);
        Assert.Null(none.Asset);
    }

    /// <summary>
    /// Tries a file cut in half, seven bytes of another format and a path with no file, then the
    /// cut file again asynchronously. Each attempt gives null instead of throwing.
    /// </summary>
    [Fact]
    public void ATruncatedOrForeignBundleIsAFailedLoad()
    {
        var dir = Directory.CreateTempSubdirectory("bundle").FullName;
        var bytes = Sample();
        File.WriteAllBytes(Path.Combine(dir, "cut"), bytes[..(bytes.Length / 2)]);
        File.WriteAllBytes(Path.Combine(dir, "zip"), [0x50, 0x4B, 3, 4, 1, 2, 3]);
        Assert.Null(Bundle.LoadFromFile(Path.Combine(dir, "cut")));
        Assert.Null(Bundle.LoadFromFile(Path.Combine(dir, "zip")));
        Assert.Null(Bundle.LoadFromFile(Path.Combine(dir, "absent")));
        var op = Bundle.LoadFromFileAsync(Path.Combine(dir, "cut"));
        StepUntil(() => op.IsDone);
        Assert.Null(op.Bundle);
        // Three direct loads and one asynchronous load make four reports, one for each attempt.
        // None of them may leave a half-opened bundle in AllLoaded.
        Assert.Equal(4, Errors.Count(e => e.Contains("could not be loaded")));
        Assert.Empty(Bundle.AllLoaded);
    }

    /// <summary>
    /// A skin is made from a text entry of the bundle, and a second load returns the same skin. The
    /// same entry can still be loaded as plain text afterwards.
    /// </summary>
    [Fact]
    public void AGuiSkinIsReadFromItsTextOnceAndABrokenOneIsReportedAsNone()
    {
        var w = new BundleWriter("skins", "s");
        w.AddText("GUISkin", "{ \"button\": { \"background\": \"#6B2FD1\", \"activeBackground\": \"#B86BFF80\", \"alignment\": \"MiddleCenter\", \"fontSize\": 24 }, \"label\": { \"wordWrap\": false, \"padding\": 0 } }");
        w.AddText("Broken", "{ \"button\": { \"background\": \"violet\" } }");
        w.AddText("Unknown", "{ \"slider\": {} }");
        var bundle = Bundle.LoadFromMemory(w.ToBytes())!;

        var skin = bundle.Load<GuiSkin>("GUISkin")!;
        Assert.Same(skin, bundle.Load<GuiSkin>("GUISkin"));
        Assert.Equal(new Color(0x6B / 255f, 0x2F / 255f, 0xD1 / 255f, 1), skin.Button.Background);
        // With eight digits the last pair is the alpha, so 80 gives 128 / 255, about 0.5. The
        // six-digit colour above gets an alpha of 1.
        Assert.Equal(new Color(0xB8 / 255f, 0x6B / 255f, 1, 0x80 / 255f), skin.Button.ActiveBackground);
        Assert.Equal((TextAnchor.MiddleCenter, 24f), (skin.Button.Alignment, skin.Button.FontSize));
        Assert.Equal((false, 0), (skin.Label.WordWrap, skin.Label.Padding.Left));
        // What the text leaves out keeps the default.
        Assert.Equal(new GuiSkin().Box.Background, skin.Box.Background);
        Assert.NotNull(bundle.Load<TextAsset>("GUISkin"));

        // One bad colour or one unknown style makes the whole skin null, and the log names both
        // the skin and the word it stumbled on.
        Assert.Null(bundle.Load<GuiSkin>("Broken"));
        Assert.Null(bundle.Load<GuiSkin>("Unknown"));
        Assert.Contains(Errors, e => e.Contains("GUI skin Broken") && e.Contains("'violet' is not a colour"));
        Assert.Contains(Errors, e => e.Contains("GUI skin Unknown") && e.Contains("no style 'slider'"));
    }

    /// <summary>
    /// The root carries a component of an unknown type, and the child's Badge has a missing sprite,
    /// an unknown field and text for a number. Title is set last, so finding "kept" proves that
    /// building went on past every fault before it.
    /// </summary>
    [Fact]
    public void UnregisteredTypesAndMissingAssetsAreNamedAndTheRestIsBuilt()
    {
        var root = new TemplateNode("Broken");
        root.Components.Add(new TemplateComponent("Nobody.Knows"));
        root.Add(new TemplateNode("Child"));
        root.Children[0].Components.Add(new TemplateComponent(typeof(Badge).FullName!)
            .Set("Icon", TemplateValue.Asset("no_such_sprite"))
            .Set("Nope", TemplateValue.Of(1))
            .Set("Count", TemplateValue.Of("three"))
            .Set("Title", TemplateValue.Of("kept")));
        var w = new BundleWriter("broken", "s");
        w.AddTemplate("Broken", root);
        var t = Bundle.LoadFromMemory(w.ToBytes())!.Load<SceneObject>("Broken")!;
        Assert.Equal("kept", t.Transform.Find("Child")!.GetComponent<Badge>()!.Title);
        // Errors filters the log anew each time it is enumerated; the array gives all four checks
        // the same list.
        var errors = Errors.ToArray();
        Assert.Contains(errors, e => e.Contains("Template Broken, node (root)") && e.Contains("Nobody.Knows"));
        Assert.Contains(errors, e => e.Contains("node Child") && e.Contains(".Icon") && e.Contains("no_such_sprite"));
        Assert.Contains(errors, e => e.Contains(".Nope"));
        Assert.Contains(errors, e => e.Contains(".Count"));
    }

    /// <summary>
    /// Follows one template and one sprite through destruction and both ways of unloading: false
    /// leaves the made assets alive, true destroys them.
    /// </summary>
    [Fact]
    public void UnloadingKeepsOrDestroysWhatWasMadeAndATemplateCanBeMadeAfresh()
    {
        var first = Bundle.LoadFromMemory(Sample())!;
        var template = first.Load<SceneObject>("Chip")!;
        Stage.DestroyNow(template);
        // The template was destroyed behind the bundle's back, so the next load has to notice that
        // and build a new one, not return the dead object.
        var fresh = first.Load<SceneObject>("Chip")!;
        Assert.True(fresh.Alive());
        Assert.NotSame(template, fresh);
        var sprite = first.Load<Sprite>("coin")!;
        first.Unload(false);
        Assert.True(sprite.Alive());
        Assert.True(fresh.Alive());
        Assert.False(first.Alive());
        Assert.Null(first.Load<Sprite>("coin"));
        // Unloading a bundle that is already unloaded must be accepted without an exception.
        first.Unload(true);

        var second = Bundle.LoadFromMemory(Sample())!;
        var again = second.Load<SceneObject>("Chip")!;
        Assert.NotSame(fresh, again);
        var coin = second.Load<Sprite>("coin")!;
        second.Unload(true);
        Assert.False(coin.Alive());
        Assert.False(again.Alive());
    }

    /// <summary>
    /// No frame is stepped between starting the loads and unloading, so both are still pending.
    /// They must still finish, with null and without an error, or code waiting on them would hang.
    /// </summary>
    [Fact]
    public void ALoadStillRunningWhenItsBundleIsUnloadedFindsNothing()
    {
        var bundle = Bundle.LoadFromMemory(Sample())!;
        var sprite = bundle.LoadAsync<Sprite>("coin");
        var text = bundle.LoadAsync<TextAsset>("texts/en");
        bundle.Unload(true);
        StepUntil(() => sprite.IsDone && text.IsDone);
        Assert.Null(sprite.Asset);
        Assert.Null(text.Asset);
        // What an earlier run still holds of the bundle keeps its name, not its contents.
        Assert.Equal("commongenericassets", bundle.Name);
        Assert.Empty(bundle.AllNames);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The scene was stored as "scenes/Lobby.scene" and is asked for as "Lobby". Its callback has
    /// run after two frames, and once the bundle is unloaded the name is no longer known, even
    /// though the made objects were kept.
    /// </summary>
    [Fact]
    public void ScenesOfAnOpenBundleLoadByTheirNameWithoutTheEnding()
    {
        var bundle = Bundle.LoadFromMemory(Sample())!;
        Scene? scene = null;
        Scenes.Load("Lobby", s => scene = s);
        Step(2);
        Assert.NotNull(scene);
        Assert.Equal("Lobby Root", Assert.Single(scene!.Roots).Name);
        Assert.NotNull(SceneObject.Find("Island"));
        bundle.Unload(false);
        Assert.False(Scenes.Has("Lobby"));
    }

    /// <summary>
    /// Resources looks for a file named resources in the AssetBundles folder under
    /// App.StreamingAssetsPath, so the test builds that layout in a temporary folder and points the
    /// path there.
    /// </summary>
    [Fact]
    public void ResourcesComeFromTheShippedResourcesBundleEvenAfterItWasUnloaded()
    {
        var shipped = Directory.CreateTempSubdirectory("shipped").FullName;
        Directory.CreateDirectory(Path.Combine(shipped, "AssetBundles"));
        var w = new BundleWriter("resources", "s1");
        w.AddTemplate("Loader/GameLoader", new TemplateNode("GameLoader"));
        w.Save(Path.Combine(shipped, "AssetBundles", "resources"));
        var before = App.StreamingAssetsPath;
        App.StreamingAssetsPath = shipped;
        try
        {
            Resources.Reset();
            Assert.Equal("GameLoader", Resources.Load<SceneObject>("Loader/GameLoader")!.Name);
            Assert.Null(Resources.Load<SceneObject>("Loader/Missing"));
            // A soft reload unloads every bundle, the shipped one too; it opens again, reload after reload.
            for (var reload = 0; reload < 2; reload++)
            {
                Bundle.UnloadAllBundles(false);
                Assert.Equal("GameLoader", Resources.Load<SceneObject>("Loader/GameLoader")!.Name);
            }
            var op = Resources.UnloadUnusedAssets();
            Step();
            Assert.True(op.IsDone);
        }
        finally
        {
            // The path is shared by the whole process. It is restored before the second Reset, so
            // that later loads do not look in the temporary folder.
            App.StreamingAssetsPath = before;
            Resources.Reset();
        }
    }
}
