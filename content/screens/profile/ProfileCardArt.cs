namespace com.quarnix.content;

/// <summary>The player cards' pieces, on a sheet of their own in the common sprites: the profile card, the record card and the VIP card with one badge per level.</summary>
internal static class ProfileCardArt
{
    public const string Sheet = "profilecards";
    private const string File = "profile-cards.svg";

    /// <summary>The VIP levels that have a badge, from the first.</summary>
    public const int VipLevels = 9;

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SliceCut("bg_profile", File, "pc-profile", null, new(200, 160), Edges.All(36));
        yield return new SymbolCut("bg_avatar", File, "pc-avatar-plate", null, 80);
        yield return new SymbolCut("avatar_mask", File, "pc-avatar-mask", null, 60);
        yield return new SymbolCut("edit_profile", File, "pc-edit", null, 40);
        yield return new SymbolCut("email_icon", File, "pc-email", null, 30);
        yield return new SymbolCut("phone_icon", File, "pc-phone", null, 30);
        yield return new SliceCut("record_cont", File, "pc-record", null, new(120, 100), Edges.All(26));
        yield return new SliceCut("bg_vip", File, "pc-vip", null, new(160, 100), Edges.All(28));
        for (var level = 0; level < VipLevels; level++)
            yield return new SymbolCut("vipbadge_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), File, "pc-badge", "lv" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), 56);
    }
}
