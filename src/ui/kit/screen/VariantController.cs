/*
 * Turns the screen's pixels and density into a diagonal in inches and a side ratio, and from these
 * chooses one entry of APP_VARIANTS as the device's art variant. ME finds or creates the single
 * component, whose OnCreate registers it and runs Initiate; the scale properties depend on the
 * variant chosen there. The embedded bundles' variant is tracked apart from the device's and is
 * learned from bundle names as they load. Scales matter as ratios to the base variant, with one
 * property for sizing sprites and the inverse ratio for 3D objects.
 */
namespace com.quarnix.ui.kit;

/// <summary>
/// Measures the screen once, classifies the device and picks the art variant whose scales and pixels per unit the
/// screens use to size trimmed sprites and 3D objects.
/// </summary>
public class VariantController : Component
{
    /// <summary>One art variant: its name, the art's size in pixels and its scale.</summary>
    public sealed class Variant
    {
        public Variant(string name, Vector2 size, float scale)
        {
            Name = name;
            Size = size;
            Scale = scale;
        }

        public string Name { get; }

        public Vector2 Size { get; }

        public float Scale { get; }

        public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Variant[{0}, {1}, {2}]", Name, Size, Scale);
    }

    /// <summary>
    /// Compared with the longer side over the shorter one: 1920 by 1080 gives 1.78 and is long,
    /// 2048 by 1536 gives 1.33 and is not.
    /// </summary>
    public const float LONG_RATIO = 1.6f;
    /// <summary>
    /// Screen diagonal in inches from which a device counts as a tablet.
    /// </summary>
    public const float TABLET_SIZE = 7.8f;
    public const string BASE_VARIANT_NAME = "m3x1";
    public const float BASE_PIXELS_PER_UNIT = 100f;
    public const string DEFAULT_ANDROID_VARIANT_NAME = "m3x3";
    public const string DEFAULT_CANVAS_VARIANT_NAME = "canvas";

    /// <summary>
    /// The two-character name prefix groups variants into the families that
    /// SetDeviceVariantByPrefix searches, and order matters: on equal distance the earlier entry
    /// wins.
    /// </summary>
    public static readonly IReadOnlyList<Variant> APP_VARIANTS =
    [
        new("canvas", new Vector2(768, 1024), 0.375f),
        new("m1x1", new Vector2(768, 1024), 0.375f),
        new("m1x2", new Vector2(1536, 2048), 0.75f),
        new("m1x3", new Vector2(2048, 2732), 1.0f),
        new("m2x2", new Vector2(640, 960), 0.3516f),
        new("m3x1", new Vector2(640, 1136), 0.4161f),
        new("m3x2", new Vector2(750, 1334), 0.4886f),
        new("m3x3", new Vector2(1242, 2208), 0.8088f),
    ];

    private static List<string>? appVariantNames;
    private static VariantController? instance;

    /// <summary>
    /// Null until Initiate has chosen one, and also when no entry matched; ReverseVariantScale
    /// needs it set.
    /// </summary>
    public Variant? DeviceVariant;
    public Variant? EmbeddedVariant;
    public float DeviceInches;
    public float ScreenDpi;
    public Vector2 Screen;
    public bool DeviceIsLongRatio;
    public bool DeviceIsTablet;

    public static VariantController ME
    {
        get
        {
            if (instance.Alive())
            {
                return instance!;
            }
            // A component already in the scene is preferred to a new one. The result is not cached
            // here, because OnCreate is what sets the instance field.
            var found = SceneObject.FindObjectOfType<VariantController>();
            return found.Alive() ? found! : new SceneObject("VariantController").AddComponent<VariantController>();
        }
    }

    protected override void OnCreate()
    {
        // A duplicate destroys its whole scene object, not just this component, and returns before
        // it can replace the registered instance or measure the screen.
        if (instance.Alive() && instance != this)
        {
            Logr.Log("SECOND INSTANCE OF SINGLETON... VERIFY! VariantController");
            Stage.Destroy(SceneObject);
            return;
        }
        instance = this;
        Stage.KeepAcrossScenes(SceneObject);
        Initiate(App.Platform, App.IsEditor, ScreenInfo.Width, ScreenInfo.Height, ScreenInfo.Dpi);
    }

    protected override void OnDestroyed()
    {
        // Only the registered instance clears the field, so destroying a duplicate leaves the live
        // one in place.
        if (instance == this)
        {
            instance = null;
        }
        base.OnDestroyed();
    }

    /// <summary>Classifies the device from its platform and screen.</summary>
    public void Initiate(string platform, bool editor, float width, float height, float dpi)
    {
        // The editor uses a fixed density instead of the reported one. Density and screen size
        // must be set before the next lines, since CalcInches and DeviceRatio read them.
        ScreenDpi = editor ? 480f : dpi;
        Screen = new Vector2(width, height);
        DeviceInches = CalcInches();
        DeviceIsLongRatio = DeviceRatio >= LONG_RATIO;
        DeviceIsTablet = DeviceInches >= TABLET_SIZE;
        if (editor || platform is "Android" or "iOS")
        {
            // Ratio is tested before size, so a large but long screen still gets the "m3" family;
            // the tablet test only decides between "m1" and "m2".
            SetDeviceVariantByPrefix(DeviceIsLongRatio ? "m3" : DeviceIsTablet ? "m1" : "m2", platform);
        }
        else if (platform is "Desktop" or "Windows" or "Mac" or "Linux" or "Web")
        {
            DeviceVariant = GetVariant(DEFAULT_CANVAS_VARIANT_NAME);
        }
        else
        {
            Logr.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "unknown platform variant ({0})", platform));
            throw new QuarnixException("no variant selected");
        }
    }

    private void SetDeviceVariantByPrefix(string prefix, string platform)
    {
        // The shorter side is compared with the variant's width, so the choice is the same in
        // portrait and landscape. For 1080 in "m3" the distances are 440, 330 and 162, which
        // selects m3x3.
        var shorter = MathF.Min(Screen.X, Screen.Y);
        var best = 10000f;
        Variant? chosen = null;
        foreach (var v in APP_VARIANTS.Where(v => v.Name.StartsWith(prefix.ToLowerInvariant(), StringComparison.Ordinal)))
        {
            var distance = MathF.Abs(v.Size.X - shorter);
            if (distance < best)
            {
                best = distance;
                chosen = v;
            }
        }
        // The m1x2 art is never used as the device variant: a 1536 by 2048 tablet matches it
        // exactly but is given m1x1, with scale 0.375.
        if (chosen?.Name == "m1x2")
        {
            chosen = GetVariant("m1x1");
        }
        // Logged without throwing, so DeviceVariant becomes null and VariantName is empty.
        if (chosen == null)
        {
            Logr.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "no variant could be selected (platform: {0})", platform));
        }
        DeviceVariant = chosen;
    }

    public string VariantName => DeviceVariant?.Name ?? "";

    public string EmbeddedVariantName => EmbeddedVariant?.Name ?? "";

    public float DeviceRatio => MathF.Max(Screen.X, Screen.Y) / MathF.Min(Screen.X, Screen.Y);

    /// <summary>
    /// Factor from the device art's pixels to base-variant units: m3x3 gives 0.4161 / 0.8088, about
    /// 0.514. Throws while DeviceVariant is null.
    /// </summary>
    public virtual float ReverseVariantScale => GetVariant(BASE_VARIANT_NAME)!.Scale / DeviceVariant!.Scale;

    /// <summary>The base variant's scale over the embedded bundles' one; 1 while no embedded bundle named its variant.</summary>
    public virtual float ReverseEmbeddedVariantScale => EmbeddedVariant == null ? 1f : GetVariant(BASE_VARIANT_NAME)!.Scale / EmbeddedVariant.Scale;

    public virtual float PixelsPerUnit => BASE_PIXELS_PER_UNIT;

    public virtual float PixelsPerUnitFor3D => GetPixelsPerUnit(DeviceVariant, PixelsPerUnit);

    /// <summary>
    /// The inverse ratio of ReverseVariantScale, times the base: m3x3 at 100 gives about 194.4. A
    /// null variant gives the base unchanged, and the result is never below 1.
    /// </summary>
    public static float GetPixelsPerUnit(Variant? variant, float basePpu) =>
        variant == null ? basePpu : MathF.Max(variant.Scale / GetVariant(BASE_VARIANT_NAME)!.Scale * basePpu, 1f);

    /// <summary>
    /// Exact, case-sensitive match; an unknown name gives null.
    /// </summary>
    public static Variant? GetVariant(string name) => APP_VARIANTS.FirstOrDefault(v => v.Name == name);

    /// <summary>
    /// Looks for the variant name followed by a slash, so "art/m3x2/icon" gives m3x2, and a path
    /// without such a folder gives null.
    /// </summary>
    public static Variant? GetVariantByPath(string path) => APP_VARIANTS.FirstOrDefault(v => path.Contains(v.Name + "/", StringComparison.Ordinal));

    public static IReadOnlyList<string> AppVariantNames => appVariantNames ??= APP_VARIANTS.Select(v => v.Name).ToList();

    /// <summary>
    /// Reads the screen as it is now, whereas the Screen field keeps the size given to Initiate.
    /// </summary>
    public Vector2 DeviceScreen() => new(ScreenInfo.Width, ScreenInfo.Height);

    /// <summary>
    /// Diagonal in pixels over dots per inch: 1080 by 1920 at 480 is about 2203 / 480, or 4.6
    /// inches.
    /// </summary>
    public float CalcInches() => MathF.Sqrt(Screen.X * Screen.X + Screen.Y * Screen.Y) / ScreenDpi;

    /// <summary>Learns the art variant from the extension of the first loaded bundle that names one.</summary>
    public void NotifyEmbeddedBundleLoad(string bundleName)
    {
        // Once a variant is known, later bundles cannot change it.
        if (EmbeddedVariant != null)
        {
            return;
        }
        var dot = bundleName.LastIndexOf('.');
        if (dot < 0)
        {
            return;
        }
        // "ui.m3x2" gives m3x2. An extension that names no variant leaves the field null, so a
        // later bundle can still set it.
        EmbeddedVariant = GetVariant(bundleName[(dot + 1)..]);
    }

    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} embeddedVariant={1} screen={2} inches={3} ratio={4} isLongRatio={5} isTablet={6} DPI={7}",
            VariantName, EmbeddedVariantName, Screen, DeviceInches, DeviceRatio, DeviceIsLongRatio, DeviceIsTablet, ScreenDpi);
}
