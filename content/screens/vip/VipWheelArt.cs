namespace com.quarnix.content;

/// <summary>The sprites of the VIP wheel screen, on the on-demand sheet the screen loads before it shows.</summary>
internal static class VipWheelArt
{
    public const string Sheet = "vipwheel";
    private const string File = "vipwheel.svg";

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SymbolCut("vw_slice", File, "vw-slice", null, 120);
        yield return new SymbolCut("vw_slice_shade", File, "vw-slice-shade", null, 120);
        yield return new SymbolCut("vw_rim", File, "vw-rim", null, 345);
        yield return new SymbolCut("vw_hub", File, "vw-hub", null, 92);
        yield return new SymbolCut("vw_lamp", File, "vw-lamp", null, 36);
        yield return new SymbolCut("vw_slot", File, "vw-slot", null, 24);
    }
}
