/*
 * Builds the HUD palette and paints it onto the graphics a HUD display refers to. The static class
 * hands out colour configs and turns RGBA words into colours; the component holds a normal and a
 * special config plus a list of named triggers. SetColors and a real change in the trigger list
 * both end in UpdateColors, which picks one config and paints the graphics from it.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The HUD's one palette; every screen and offer uses it.</summary>
public static class HudColors
{
    /// <summary>
    /// Fourteen words, as many as the graphics HudColorApplier paints. They carry no names here, so
    /// a word is told apart by its position alone.
    /// </summary>
    private static readonly uint[] Palette =
    [
        0x19D2FEFF, 0xA3EDFFFF, 0x022B49B2, 0x006FC5FF, 0x022B49FF, 0x00A3DFFF, 0xA3EDFFFF,
        0x0A466880, 0xE5FAFFFF, 0x19D2FEFF, 0x035A6FFF, 0xE3F9FFFF, 0xFFFFFFFF, 0x1DC8F0FF,
    ];

    public static Hud.ColorConfig GetColors(int index) => new(Palette);

    public static Hud.ColorConfig GetOfferColors() => new(Palette);

    public static Hud.ColorConfig GetPromoColors() => new(Palette);

    /// <summary>A colour written as an RGBA word, red in the highest byte.</summary>
    public static Color FromRgba(uint rgba) =>
        Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}

/// <summary>Recolours the HUD graphics it names: normal colours, or special ones while any trigger is on.</summary>
public class HudColorApplier : WibboComponent
{
    public Image? Bg;
    public Shadow? BgHighlight;
    public Shadow? BgShadow;
    public Image? BgInnerShadow;
    public Image? Inside;
    public Image? InsideInnerHighlight;
    public Image? Button;
    public Shadow? ButtonShadow;
    public Image? ButtonInnerHighlight;
    public Image? ButtonInnerShadow;
    public Image? Icon;
    public Shadow? IconHighlight;
    public Image? PlusIcon;
    public Image? PlusIconShadow;

    private Hud.ColorConfig? normalColors;
    private Hud.ColorConfig? specialColors;
    private readonly List<string> specialTriggers = [];

    public IReadOnlyList<string> SpecialTriggers => specialTriggers;

    /// <summary>The palette applied last.</summary>
    public Hud.ColorConfig? Applied { get; private set; }

    public void SetColors(Hud.ColorConfig? normal, Hud.ColorConfig? special)
    {
        normalColors = normal;
        specialColors = special;
        UpdateColors();
    }

    /// <summary>
    /// A name is held once however often it is added, so a single RemoveSpecialTrigger undoes
    /// repeated adds. With two different names on, removing one keeps the special colours.
    /// </summary>
    public void AddSpecialTrigger(string name)
    {
        if (!specialTriggers.Contains(name))
        {
            specialTriggers.Add(name);
            UpdateColors();
        }
    }

    public void RemoveSpecialTrigger(string name)
    {
        if (specialTriggers.Remove(name))
        {
            UpdateColors();
        }
    }

    public void UpdateColors()
    {
        // Triggers without a special config fall back to the normal one. With no config to use,
        // the method returns early and both the graphics and Applied keep what they had.
        var colors = specialTriggers.Count > 0 && specialColors != null ? specialColors : normalColors;
        if (colors == null)
        {
            return;
        }
        Applied = colors;
        Paint(Bg, colors.Bg);
        Paint(BgHighlight, colors.BgHighlight);
        Paint(BgShadow, colors.BgShadow);
        Paint(BgInnerShadow, colors.BgInnerShadow);
        Paint(Inside, colors.Inside);
        Paint(InsideInnerHighlight, colors.InsideInnerHighlight);
        Paint(Button, colors.Button);
        Paint(ButtonShadow, colors.ButtonShadow);
        Paint(ButtonInnerHighlight, colors.ButtonInnerHighlight);
        Paint(ButtonInnerShadow, colors.ButtonInnerShadow);
        Paint(Icon, colors.Icon);
        Paint(IconHighlight, colors.IconHighlight);
        Paint(PlusIcon, colors.PlusIcon);
        Paint(PlusIconShadow, colors.PlusIconShadow);
    }

    private static void Paint(Image? image, uint rgba)
    {
        if (image.Alive())
        {
            // Each byte of the word becomes one channel: 0x022B49B2 gives red 2, green 43, blue 73
            // and alpha 178.
            image!.Color = HudColors.FromRgba(rgba);
        }
    }

    private static void Paint(Shadow? shadow, uint rgba)
    {
        if (shadow.Alive())
        {
            shadow!.EffectColor = HudColors.FromRgba(rgba);
        }
    }
}
