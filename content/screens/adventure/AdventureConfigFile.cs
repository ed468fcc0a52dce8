using System.Text.Json;

namespace com.quarnix.content;

/// <summary>
/// The season's dressing, written into its configuration bundle as the text "AdventureConfig": warm lantern oranges for
/// the book's headers and flags, sea blues for the mission boxes, a dusk-to-day sky and the two corner balloons' places.
/// </summary>
internal static class AdventureConfigFile
{
    public const string Bundle = "adventureconfigassets";
    public const string Name = "AdventureConfig";

    private static float[] Rgba(int rgb, float alpha = 1) =>
        [((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha];

    public static string Json() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["colors"] = new Dictionary<string, object>
        {
            ["header"] = Rgba(0xFFB341), ["headerShadow"] = Rgba(0xC2530E),
            ["leftFlagCorner"] = Rgba(0xFF6B5E), ["leftFlagCornerShadow"] = Rgba(0xAE1C30),
            ["rightFlagCorner"] = Rgba(0xFF6B5E), ["rightFlagCornerShadow"] = Rgba(0xAE1C30),
            ["missionDescriptionText"] = Rgba(0x022B49),
            ["missionBase"] = Rgba(0x19D2FE), ["missionLight"] = Rgba(0xA3EDFF), ["missionShadow"] = Rgba(0x006FC5),
            ["missionHighlight"] = Rgba(0xFFFFFF, 0.6f), ["missionFocalLight"] = Rgba(0xFFF8C4, 0.8f), ["missionBevel"] = Rgba(0x04478C),
            ["missionShadowBase"] = Rgba(0x022B49, 0.35f), ["missionHeader"] = Rgba(0xFFE45C), ["missionHeaderHighlight"] = Rgba(0xFFF8C4),
            ["missionHeaderShadow"] = Rgba(0xD27F00), ["missionProgress"] = Rgba(0x7BE03A),
            ["gradient"] = new[] { Rgba(0xFFB07A), Rgba(0xFFD9A0), Rgba(0x9EE4FF), Rgba(0x5FD3FF) },
        },
        ["balloon01"] = new Dictionary<string, float[]> { ["position"] = [90, -960], ["eulerAngles"] = [0, 0, 8] },
        ["balloon02"] = new Dictionary<string, float[]> { ["position"] = [-84, -930], ["eulerAngles"] = [0, 0, -10] },
    });
}
