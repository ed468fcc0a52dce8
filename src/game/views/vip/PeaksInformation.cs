namespace com.quarnix.wibbo.vip;

/// <summary>The colours of one VIP level: its painted slice, the wheel's centre and rims, its card header and its reward glow.</summary>
public sealed class PeakColors
{
    public PeakColors(int collectGradientTop, int collectGradientBottom, int wheelMetal, int wheelSlice, int wheelCenterBorder, int wheelCenter,
        int wheelCard)
    {
        CollectGradientTop = Rgb(collectGradientTop);
        CollectGradientBottom = Rgb(collectGradientBottom);
        WheelMetal = Rgb(wheelMetal);
        WheelSlice = Rgb(wheelSlice);
        WheelCenterBorder = Rgb(wheelCenterBorder);
        WheelCenter = Rgb(wheelCenter);
        WheelCard = wheelCard == 0 ? WheelSlice : Rgb(wheelCard);
    }

    public Color WheelSlice { get; }

    public Color WheelCenterBorder { get; }

    public Color WheelCenter { get; }

    public Color WheelMetal { get; }

    public Color WheelCard { get; }

    public Color CollectGradientTop { get; }

    public Color CollectGradientBottom { get; }

    private static Color Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);
}

/// <summary>The look of one VIP level: its name, the key of its title and its colours.</summary>
public sealed class PeakInformation(string name, string titleKey, PeakColors colors)
{
    public string Name { get; } = name;

    public string TitleKey { get; } = titleKey;

    /// <summary>The name with its first letter in capitals, as scene objects of the level are named.</summary>
    public string TransformName { get; } = name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];

    public PeakColors Colors { get; } = colors;

    public string Title => Dictio.ME.GetFirstLetterUpper(TitleKey);
}

/// <summary>The nine VIP levels as the game draws them, by peak id; the server's peaks give the numbers, this the look.</summary>
public static class PeaksInformation
{
    public static readonly IReadOnlyList<PeakInformation> PEAK_INFORMATIONS =
    [
        new("start", "peakbegginertitle", new(0x000000, 0x000000, 0x935A33, 0x2E1008, 0xFFFFFF, 0xFFFFFF, 0)),
        new("capadocia", "peakcapadociatitle", new(0x9A3714, 0x62016F, 0xFFA73B, 0xFE602A, 0xDD6014, 0xFF7600, 0)),
        new("fuji", "peakfujititle", new(0x750684, 0x25016F, 0xD23572, 0xA71D65, 0xB5008B, 0xF1007E, 0)),
        new("jaragua", "peakjaraguatitle", new(0x008A87, 0x003A87, 0x43A282, 0x43EAB1, 0x00B45A, 0x00F19E, 0x169373)),
        new("baikal", "peakbaikaltitle", new(0x5601AB, 0x060071, 0xD382F1, 0x7A1EF0, 0x6700B4, 0x9A00F1, 0)),
        new("uluru", "peakulurutitle", new(0x9C0A39, 0x570190, 0xFB6D67, 0xDC1A4C, 0xB40038, 0xF1006F, 0)),
        new("nilo", "peaknilotitle", new(0x9A9704, 0x47016F, 0xAEAC3B, 0xA0A100, 0xB09F07, 0xB3D407, 0)),
        new("yellowstone", "peakyellowstonetitle", new(0x007CB4, 0x00319C, 0x3B9DAE, 0x07A4E5, 0x009EFF, 0x00EAFF, 0)),
        new("everest", "peakeveresttitle", new(0xCF8000, 0x7B0089, 0xFAC720, 0xF9A642, 0xDB8900, 0xFFCF00, 0)),
    ];

    /// <summary>The level of a peak id; an id outside the table is an index failure.</summary>
    public static PeakInformation GetInformationByPeak(int peak) => PEAK_INFORMATIONS[peak];
}
