/*
 * Reads a season's look from JSON and applies it to the book's scene objects.
 * AdventureInfoController.Config calls Parse and caches the result; the three applier components
 * fetch it from there, once, in their OnCreate. The JSON fills raw number arrays, and computed
 * properties turn these into colours and vectors, with white, zero or an empty list standing in
 * for missing or short arrays. The appliers do nothing without a running season and log a warning
 * when the season has no usable configuration, so both have to be in place before the book's
 * objects are created.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace com.quarnix.wibbo.adventure;

/// <summary>
/// A season's dressing, written in its configuration bundle as a text named "AdventureConfig": the colours of the book's
/// headers, flags and mission boxes, the background gradient, and where the two corner balloons sit. Colours are four
/// numbers from 0 to 1 (red, green, blue, alpha).
/// </summary>
public sealed class AdventureConfig
{
    /// <summary>
    /// JsonSerializer matches names by exact case by default, so the names in these attributes have
    /// to equal the ones in the season's text.
    /// </summary>
    [JsonPropertyName("colors")]
    public AdventureColors? Colors { get; set; }

    [JsonPropertyName("balloon01")]
    public CornerBalloon? Balloon01 { get; set; }

    [JsonPropertyName("balloon02")]
    public CornerBalloon? Balloon02 { get; set; }

    /// <summary>Reads the season's text; a text that is not such a record gives none.</summary>
    public static AdventureConfig? Parse(string? json)
    {
        // A missing asset reaches this point as null and is answered without a warning; only text
        // that fails to parse is logged.
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<AdventureConfig>(json);
        }
        catch (JsonException e)
        {
            // Malformed JSON, or a value of the wrong type such as a string where numbers belong,
            // costs the season its whole configuration but does not stop the caller.
            Logr.LogWarning("Adventure config unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Three numbers are enough: [1, 0.5, 0] becomes an opaque orange with alpha 1. Null or fewer
    /// than three gives white, and numbers after the fourth are ignored. The values are passed on
    /// without a range check.
    /// </summary>
    internal static Color ToColor(float[]? rgba) => rgba is { Length: >= 3 }
        ? new Color(rgba[0], rgba[1], rgba[2], rgba.Length > 3 ? rgba[3] : 1f)
        : Color.White;

    /// <summary>
    /// The lower-case arrays hold what the JSON says; the capitalised properties convert them anew
    /// on each read. JsonIgnore keeps the converted ones out of the JSON mapping, so a new colour
    /// needs both halves and a Paint call in AdventureColorApplier.
    /// </summary>
    public sealed class AdventureColors
    {
        [JsonPropertyName("header")] public float[]? header { get; set; }
        [JsonPropertyName("headerShadow")] public float[]? headerShadow { get; set; }
        [JsonPropertyName("leftFlagCorner")] public float[]? leftFlagCorner { get; set; }
        [JsonPropertyName("leftFlagCornerShadow")] public float[]? leftFlagCornerShadow { get; set; }
        [JsonPropertyName("rightFlagCorner")] public float[]? rightFlagCorner { get; set; }
        [JsonPropertyName("rightFlagCornerShadow")] public float[]? rightFlagCornerShadow { get; set; }
        [JsonPropertyName("missionDescriptionText")] public float[]? missionDescriptionText { get; set; }
        [JsonPropertyName("missionBase")] public float[]? missionBase { get; set; }
        [JsonPropertyName("missionLight")] public float[]? missionLight { get; set; }
        [JsonPropertyName("missionShadow")] public float[]? missionShadow { get; set; }
        [JsonPropertyName("missionHighlight")] public float[]? missionHighlight { get; set; }
        [JsonPropertyName("missionFocalLight")] public float[]? missionFocalLight { get; set; }
        [JsonPropertyName("missionBevel")] public float[]? missionBevel { get; set; }
        [JsonPropertyName("missionShadowBase")] public float[]? missionShadowBase { get; set; }
        [JsonPropertyName("missionHeader")] public float[]? missionHeader { get; set; }
        [JsonPropertyName("missionHeaderHighlight")] public float[]? missionHeaderHighlight { get; set; }
        [JsonPropertyName("missionHeaderShadow")] public float[]? missionHeaderShadow { get; set; }
        [JsonPropertyName("missionProgress")] public float[]? missionProgress { get; set; }
        /// <summary>
        /// One inner array per colour of the gradient, in the order in which they are handed to the
        /// gradient script.
        /// </summary>
        [JsonPropertyName("gradient")] public float[][]? gradient { get; set; }

        [JsonIgnore] public Color Header => ToColor(header);
        [JsonIgnore] public Color HeaderShadow => ToColor(headerShadow);
        [JsonIgnore] public Color LeftFlagCorner => ToColor(leftFlagCorner);
        [JsonIgnore] public Color LeftFlagCornerShadow => ToColor(leftFlagCornerShadow);
        [JsonIgnore] public Color RightFlagCorner => ToColor(rightFlagCorner);
        [JsonIgnore] public Color RightFlagCornerShadow => ToColor(rightFlagCornerShadow);
        [JsonIgnore] public Color MissionDescriptionText => ToColor(missionDescriptionText);
        [JsonIgnore] public Color MissionBase => ToColor(missionBase);
        [JsonIgnore] public Color MissionLight => ToColor(missionLight);
        [JsonIgnore] public Color MissionShadow => ToColor(missionShadow);
        [JsonIgnore] public Color MissionHighlight => ToColor(missionHighlight);
        [JsonIgnore] public Color MissionFocalLight => ToColor(missionFocalLight);
        [JsonIgnore] public Color MissionBevel => ToColor(missionBevel);
        [JsonIgnore] public Color MissionShadowBase => ToColor(missionShadowBase);
        [JsonIgnore] public Color MissionHeader => ToColor(missionHeader);
        [JsonIgnore] public Color MissionHeaderHighlight => ToColor(missionHeaderHighlight);
        [JsonIgnore] public Color MissionHeaderShadow => ToColor(missionHeaderShadow);
        [JsonIgnore] public Color MissionProgress => ToColor(missionProgress);
        /// <summary>
        /// An unreadable entry turns white rather than being dropped, so the number of colours
        /// stays that of the JSON. Without a gradient the result is empty, not null.
        /// </summary>
        [JsonIgnore] public Color[] Gradient => gradient?.Select(ToColor).ToArray() ?? [];
    }

    /// <summary>
    /// Position and angles fall back separately: a balloon with only a position of [10, -20] is
    /// placed there with zero rotation.
    /// </summary>
    public sealed class CornerBalloon
    {
        [JsonPropertyName("position")] public float[]? position { get; set; }
        [JsonPropertyName("eulerAngles")] public float[]? eulerAngles { get; set; }

        /// <summary>
        /// Numbers after the second are ignored, and a single number is not enough: the balloon
        /// then gets the zero position.
        /// </summary>
        [JsonIgnore] public Vector2 Position => position is { Length: >= 2 } p ? new Vector2(p[0], p[1]) : Vector2.Zero;

        [JsonIgnore]
        public Vector3 EulerAngles => eulerAngles is { Length: >= 3 } e ? new Vector3(e[0], e[1], e[2]) : Vector3.Zero;
    }
}

/// <summary>Paints the book's headers, flags and mission box parts in the season's colours when it is created.</summary>
public sealed class AdventureColorApplier : WibboComponent
{
    /// <summary>
    /// Parts left unassigned in a layout are skipped by Paint, so one applier can serve layouts
    /// that have only some of them.
    /// </summary>
    public Image? header, headerShadow, leftFlagCorner, leftFlagCornerShadow, rightFlagCorner, rightFlagCornerShadow;
    public Label[]? missionDescriptionTexts;
    public Image? missionBase, missionLight, missionShadow, missionHighlight, missionFocalLight, missionBevel, missionShadowBase,
        missionHeader, missionHeaderHighlight, missionHeaderShadow, missionProgress;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Without a season there is nothing to dress, which is a normal case and is not logged.
        if (AdventureController.ME.Adventure == null)
        {
            return;
        }
        // This covers both a missing configuration and one without a colors section; in either
        // case the layout keeps its own colours.
        if (AdventureInfoController.Config?.Colors is not { } c)
        {
            Logr.LogWarning("Adventure config not found");
            return;
        }
        // Once a colors section exists, a colour it leaves out arrives as white and is painted as
        // such, so a season has to list each part that should not be white.
        Paint(header, c.Header);
        Paint(headerShadow, c.HeaderShadow);
        Paint(leftFlagCorner, c.LeftFlagCorner);
        Paint(leftFlagCornerShadow, c.LeftFlagCornerShadow);
        Paint(rightFlagCorner, c.RightFlagCorner);
        Paint(rightFlagCornerShadow, c.RightFlagCornerShadow);
        // The array itself may be unset, and single labels in it may be unset or already
        // destroyed.
        foreach (var text in missionDescriptionTexts ?? [])
        {
            if (text.Alive())
            {
                text.Color = c.MissionDescriptionText;
            }
        }
        Paint(missionBase, c.MissionBase);
        Paint(missionLight, c.MissionLight);
        Paint(missionShadow, c.MissionShadow);
        Paint(missionHighlight, c.MissionHighlight);
        Paint(missionFocalLight, c.MissionFocalLight);
        Paint(missionBevel, c.MissionBevel);
        Paint(missionShadowBase, c.MissionShadowBase);
        Paint(missionHeader, c.MissionHeader);
        Paint(missionHeaderHighlight, c.MissionHeaderHighlight);
        Paint(missionHeaderShadow, c.MissionHeaderShadow);
        Paint(missionProgress, c.MissionProgress);
    }

    private static void Paint(Image? image, Color colour)
    {
        // Alive comes first because the image may be unassigned or destroyed; the null-forgiving
        // access below depends on it.
        if (image.Alive())
        {
            image!.Color = colour;
        }
    }
}

/// <summary>Gives the book's background the season's gradient when it is created.</summary>
public sealed class AdventureBackgroundColorApplier : WibboComponent
{
    public GradientScript? gradient;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (AdventureController.ME.Adventure == null)
        {
            return;
        }
        // Unlike the colour applier, this one goes on without a colors section and then hands over
        // an empty gradient.
        if (AdventureInfoController.Config is not { } config)
        {
            Logr.LogWarning("Adventure config not found");
            return;
        }
        if (!gradient.Alive())
        {
            Logr.LogWarning("Adventure background not found");
            return;
        }
        // Colours are set before the object is activated, so it does not appear with its old ones.
        // It is left inactive only by the early returns above.
        gradient!.SetColors(config.Colors?.Gradient ?? []);
        // The painted sky waits hidden in the layout, so that a season without colours keeps the plain one.
        gradient.SceneObject.SetActive(true);
    }
}

/// <summary>Places the two corner balloons where the season wants them when it is created.</summary>
public sealed class AdventureCornersBalloonsApplier : WibboComponent
{
    public RectTransform? balloon01, balloon02;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (AdventureController.ME.Adventure == null)
        {
            return;
        }
        if (AdventureInfoController.Config is not { } config)
        {
            Logr.LogWarning("Adventure config not found");
            return;
        }
        // The two balloons are independent: a season that describes just one moves that one and
        // leaves the other where the layout put it.
        Place(balloon01, config.Balloon01);
        Place(balloon02, config.Balloon02);
    }

    private static void Place(RectTransform? rect, AdventureConfig.CornerBalloon? balloon)
    {
        // A balloon absent from the JSON keeps its layout place, but one that is present without a
        // valid position or angles is set to zero for that part.
        if (rect.Alive() && balloon != null)
        {
            rect!.AnchoredPosition = balloon.Position;
            rect.LocalEulerAngles = balloon.EulerAngles;
        }
    }
}
