namespace com.quarnix.content;

/// <summary>The sprites of the VIP wheel screen, on the on-demand sheet the screen loads before it shows.</summary>
internal static class VipWheelArt
{
    public const string Sheet = "vipwheel";
    private const string File = "vipwheel.svg";

    /// <summary>The nine levels' names, lowest first, as their pictures are named.</summary>
    public static readonly string[] Peaks = ["start", "capadocia", "fuji", "jaragua", "baikal", "uluru", "nilo", "yellowstone", "everest"];

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SymbolCut("vw_slice", File, "vw-slice", null, 120);
        yield return new SymbolCut("vw_slice_shade", File, "vw-slice-shade", null, 120);
        yield return new SymbolCut("vw_slice_gloss", File, "vw-slice-gloss", null, 120);
        yield return new SymbolCut("vw_light", File, "vw-light", null, 180);
        yield return new SymbolCut("vw_rim", File, "vw-rim", null, 345);
        yield return new SymbolCut("vw_hub", File, "vw-hub", null, 92);
        yield return new SymbolCut("vw_lamp", File, "vw-lamp", null, 36);
        yield return new SymbolCut("vw_slot", File, "vw-slot", null, 24);
        foreach (var name in Peaks)
            yield return new SymbolCut("Icon_" + name, File, "vw-peak-icon", "peak-" + name, 70);
        yield return new SymbolCut("vw_fold", File, "vw-fold", null, 50);
        yield return new SliceCut("vw_tab", File, "vw-tab", null, new(120, 44), Edges.All(20));
        // Each level's chest, in the colour of its band.
        for (var peak = 1; peak <= 8; peak++)
            yield return new SymbolCut("VIPChest" + peak + "_Icon", "popups.svg", "chest-toned", Sheets.ChestTones[peak + 2], 100);
    }
}
