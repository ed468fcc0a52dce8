/*
 * Puts sprites, looked up by name in an asset controller, into images, renderers, masks, particle
 * systems and buttons. A numeric source id selects the controller through
 * SpriteLoader.AssetSourceConfigs, which must be filled before a loader looks anything up. When a
 * sprite is missing, SpriteLoader waits through a SheetWait, which listens for the controller's
 * next sheet load and runs Fill again; ParticleSpriteLoader uses the same helper for slots that
 * already exist. ButtonSpriteLoader and the image extension look once and do not wait.
 */
namespace com.quarnix.ui.navigation;

/// <summary>One asset source: the controller whose sprite sheets fill the loaders of that numeric id.</summary>
public sealed class AssetSourceConfig(int source, string name, IReadOnlyList<string> bundlePrefixes, Func<AssetController>? assetController)
{
    public int Source { get; } = source;

    public string Name { get; } = name;

    public IReadOnlyList<string> bundlePrefixes { get; } = bundlePrefixes;

    public Func<AssetController>? assetController { get; } = assetController;

    /// <summary>
    /// Asks the delegate at each read, so a controller created or replaced after set-up is found;
    /// null without a delegate.
    /// </summary>
    public AssetController? AssetController => assetController?.Invoke();

    /// <summary>
    /// One matching prefix is enough, and case counts: "ui_" matches "ui_main" but not "UI_main".
    /// An empty prefix list matches nothing.
    /// </summary>
    public bool MatchBundle(string bundleName) => bundlePrefixes.Any(p => bundleName.StartsWith(p, StringComparison.Ordinal));
}

/// <summary>Fills an image, sprite renderer or sprite mask with a sprite by name from its source's loaded sprite sheets.</summary>
public class SpriteLoader : QuarnixComponent
{
    public const string DefaultAssetSourceName = "Game";

    /// <summary>The asset sources, filled by the game's set-up.</summary>
    public static readonly List<AssetSourceConfig> AssetSourceConfigs = [];

    public int source;
    /// <summary>
    /// The wanted name, which can be ahead of the sprite shown while its sheet is not loaded.
    /// </summary>
    public string sName = "";
    public string id = "";
    public Image? tImage;
    public SpriteRenderer? tRenderer;
    public SpriteMask? tMask;

    /// <summary>
    /// Fill raises this after setting an image or a renderer, with null while the sprite is
    /// missing.
    /// </summary>
    [NotCopied]
    public readonly AsyncEvent<Sprite?> SpriteLoaded = new();

    private SheetWait? sheetWait;

    public string SpriteName
    {
        get => sName;
        set => SetSpriteName(value);
    }

    public Image? TargetImage => tImage;

    public SpriteRenderer? TargetRenderer => tRenderer;

    public SpriteMask? TargetMask => tMask;

    public bool IsWaiting => sheetWait?.IsWaiting == true;

    /// <summary>
    /// The first configuration with the id wins. An unknown id and a configuration that yields no
    /// controller are both logged as fatal and give null, which callers have to handle.
    /// </summary>
    public static AssetController? GetAssetController(int source, object? context)
    {
        var config = AssetSourceConfigs.FirstOrDefault(c => c.Source == source);
        if (config?.AssetController is { } controller) return controller;
        Logr.LogError("Invalid asset source", fatal: true, context: context);
        return null;
    }

    /// <summary>
    /// A missing, destroyed or nameless sprite gives an empty string, so callers can compare names
    /// without checking for null.
    /// </summary>
    public static string GetSpriteName(Sprite? sprite) => sprite.Alive() ? sprite!.Name ?? "" : "";

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!string.IsNullOrEmpty(sName)) Fill();
    }

    public void SetSpriteName(string spriteName)
    {
        // An empty name does not clear the target; OverrideSprite with null does that. Repeating
        // the current name starts no new lookup.
        if (string.IsNullOrEmpty(spriteName) || spriteName == sName) return;
        sName = spriteName;
        Fill();
    }

    public void OverrideSprite(Sprite? sprite)
    {
        // With the name forgotten, setting the former name again later is a change and fills the
        // target anew.
        sName = "";
        if (tImage.Alive()) tImage!.Sprite = sprite;
        else if (tRenderer.Alive()) tRenderer!.Sprite = sprite;
        else if (tMask.Alive()) tMask!.Sprite = sprite;
        else Logr.LogError(GetType().Name + " - No component to fill.", fatal: true, context: SceneObject);
    }

    /// <summary>
    /// Only the first living target is filled, in the order image, renderer, mask.
    /// </summary>
    private void Fill()
    {
        if (tImage.Alive())
        {
            tImage!.Sprite = Retrieve(tImage.Sprite);
            SpriteLoaded.Invoke(tImage.Sprite);
        }
        else if (tRenderer.Alive())
        {
            tRenderer!.Sprite = Retrieve(tRenderer.Sprite);
            SpriteLoaded.Invoke(tRenderer.Sprite);
        }
        else if (tMask.Alive())
        {
            tMask!.Sprite = Retrieve(tMask.Sprite);
        }
        else
        {
            Logr.LogError(GetType().Name + " - No component to fill.", fatal: true, context: SceneObject);
        }
    }

    private Sprite? Retrieve(Sprite? current)
    {
        // Ends the wait for an earlier name before anything else, so that an old request cannot
        // trigger a fill for the new one.
        sheetWait?.End();
        if (GetSpriteName(current) == sName) return current;
        // A miss returns null, so the target is left without a sprite until a later fill finds
        // one.
        return (sheetWait ??= new SheetWait(this, Fill)).Find(GetAssetController(source, SceneObject), sName);
    }

    protected override void OnDestroyed()
    {
        // Stops listening, so the controller's event no longer refers to the destroyed loader.
        sheetWait?.End();
        base.OnDestroyed();
    }
}

/// <summary>
/// A loader's wait for a sprite its source has not loaded yet: the loader fills itself again after the source's next
/// sheet load, until the wait ends.
/// </summary>
internal sealed class SheetWait(Component loader, Action fill)
{
    /// <summary>
    /// Set exactly while OnSheetsLoaded is registered, and remembers whose event to leave.
    /// </summary>
    private AssetController? waitingOn;

    public bool IsWaiting => waitingOn != null;

    /// <summary>The controller's sprite of that name; none, and a wait for the controller's next sheet load, while it has not loaded it.</summary>
    public Sprite? Find(AssetController? controller, string name)
    {
        // GetAssetController has already logged this case, and there is nothing to wait on.
        if (controller == null) return null;
        if (controller.GetSprite(name, loader.SceneObject) is { } sprite) return sprite;
        // Callers end the previous wait before each Find, so at most one registration exists and
        // End can undo it.
        waitingOn = controller;
        controller.SpriteSheetsLoaded.Listen(OnSheetsLoaded);
        return null;
    }

    public void End()
    {
        waitingOn?.SpriteSheetsLoaded.Unlisten(OnSheetsLoaded);
        waitingOn = null;
    }

    /// <summary>
    /// Does not end the wait itself; Retrieve does so when the fill looks a sprite up, and Find
    /// starts a new wait if the sprite is still missing.
    /// </summary>
    private void OnSheetsLoaded()
    {
        if (loader.Alive()) fill();
    }
}

/// <summary>Fills a particle system's sheet animation, one sprite by name for each frame slot.</summary>
public class ParticleSpriteLoader : QuarnixComponent
{
    public int Source;
    /// <summary>
    /// The index of a name is the index of its slot in the sheet animation.
    /// </summary>
    public List<string> Names = [];
    public List<string> Ids = [];
    public ParticleSystem? Target;
    private SheetWait? sheetWait;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Names.Count > 0 && Names.Any(n => !string.IsNullOrEmpty(n))) Fill();
    }

    /// <summary>Puts each named sprite in its slot; a sprite not loaded yet fills its slot after the source's next sheet load.</summary>
    public void Fill()
    {
        if (!Target.Alive())
        {
            Logr.LogError(GetType().Name + " - No component to fill.", fatal: true, context: SceneObject);
            return;
        }
        var slots = Target!.SheetSprites;
        // With names a, b, c and slots a, x, slot 0 stays, slot 1 is looked up as b and c is
        // appended. Slots beyond the last name are left alone.
        for (var i = 0; i < Names.Count; i++)
        {
            var name = Names[i];
            if (i >= slots.Count)
            {
                slots.Add(SpriteLoader.GetAssetController(Source, SceneObject)?.GetSprite(name, SceneObject));
            }
            else if (SpriteLoader.GetSpriteName(slots[i]) != name)
            {
                slots[i] = Retrieve(name);
            }
        }
    }

    private Sprite? Retrieve(string name)
    {
        sheetWait?.End();
        return (sheetWait ??= new SheetWait(this, Fill)).Find(SpriteLoader.GetAssetController(Source, SceneObject), name);
    }

    protected override void OnDestroyed()
    {
        sheetWait?.End();
        base.OnDestroyed();
    }
}

/// <summary>Fills a button's highlighted, pressed and disabled sprites by name.</summary>
public class ButtonSpriteLoader : QuarnixComponent
{
    public int Source;
    /// <summary>
    /// Read by position: highlighted, pressed, disabled. Fill needs at least these three entries.
    /// </summary>
    public List<string> Names = [];
    public List<string> Ids = [];
    public Button? Target;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Names.Count > 0 && Names.Any(n => !string.IsNullOrEmpty(n))) Fill();
    }

    public void Fill()
    {
        if (!Target.Alive())
        {
            Logr.LogError(GetType().Name + " - No component to fill.", fatal: true, context: SceneObject);
            return;
        }
        var state = Target!.SpriteState;
        var controller = SpriteLoader.GetAssetController(Source, SceneObject);
        var changed = false;
        // Keeps a sprite that already has the wanted name; otherwise notes the change and looks
        // the name up, which may give null.
        Sprite? Pick(Sprite? current, string name)
        {
            if (SpriteLoader.GetSpriteName(current) == name) return current;
            changed = true;
            return controller?.GetSprite(name, SceneObject);
        }
        var highlighted = Pick(state.Highlighted, Names[0]);
        var pressed = Pick(state.Pressed, Names[1]);
        var disabled = Pick(state.Disabled, Names[2]);
        // The state is replaced as a whole, so the selected sprite, which has no name here, is
        // carried over.
        if (changed) Target.SpriteState = new SpriteState(highlighted, pressed, state.Selected, disabled);
    }
}

public static class SpriteLoaderExtensions
{
    /// <summary>
    /// Compares names to avoid a needless lookup. No wait is set up, so the sheet should be loaded
    /// before the call.
    /// </summary>
    public static void SetSpriteIfNeeded(this Image image, AssetController assetController, string spriteName)
    {
        if (SpriteLoader.GetSpriteName(image.Sprite) != spriteName) image.Sprite = assetController.GetSprite(spriteName);
    }
}
