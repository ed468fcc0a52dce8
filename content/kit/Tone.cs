namespace com.quarnix.content;

/// <summary>A colour family of the kit: its body from top to bottom, its light, its lip and its edge (the outline of parts and labels).</summary>
internal sealed record Tone(string Name, Color Top, Color Bottom, Color Light, Color Lip, Color Edge)
{
    public static readonly Tone Green = new("green", Hex(0x7BE03A), Hex(0x2FA51B), Hex(0xC9FF8F), Hex(0x238A16), Hex(0x1B6B12));
    public static readonly Tone Gold = new("gold", Hex(0xFFE45C), Hex(0xF5A300), Hex(0xFFF8C4), Hex(0xD27F00), Hex(0x9A5A00));
    public static readonly Tone Coral = new("coral", Hex(0xFF6B5E), Hex(0xD62B3A), Hex(0xFFB9A8), Hex(0xAE1C30), Hex(0x7E1226));
    public static readonly Tone Violet = new("violet", Hex(0xB86BFF), Hex(0x6B2FD1), Hex(0xE2C2FF), Hex(0x5421AE), Hex(0x3A1480));
    public static readonly Tone Cyan = new("cyan", Hex(0x19D2FE), Hex(0x0692E6), Hex(0xA3EDFF), Hex(0x006FC5), Hex(0x04478C));
    public static readonly Tone Orange = new("orange", Hex(0xFFB341), Hex(0xF0761A), Hex(0xFFDC9C), Hex(0xC2530E), Hex(0x86330A));
    public static readonly Tone Teal = new("teal", Hex(0x3DE8D2), Hex(0x0DADB9), Hex(0xB5FFF0), Hex(0x088C9B), Hex(0x065B6E));

    public static readonly Color Navy = Hex(0x022B49);
    public static readonly Color Ink = Hex(0x6B3A12);

    public static Color Hex(int rgb) => Color.FromRgb(rgb);
}

/// <summary>The five colours of buttons: each is drawn in one tone of the kit.</summary>
internal enum ButtonColour { Green, Gold, Coral, Violet, Blue }

/// <summary>The four currencies a counter can show.</summary>
internal enum Currency { Tickets, Credits, Energies, Points }
