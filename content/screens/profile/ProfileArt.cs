namespace com.quarnix.content;

/// <summary>The players' avatars and avatar balloons, the default avatar, and the avatar picker's frame and backdrop, on the login pages' sheet.</summary>
internal static class ProfileArt
{
    private const string File = "avatars.svg";

    public static IEnumerable<Cut> Cuts()
    {
        for (var i = 0; i < 12; i++)
        {
            var n = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            yield return new SymbolCut("qvd-av" + n, File, "av-" + n, null, 92);
            yield return new SymbolCut("qvd-avb" + n, File, "avb-" + n, null, 185);
        }
        yield return new SymbolCut("qvd-boxavatarfb", File, "av-default", null, 92);
        yield return new SymbolCut("profile_avatarselectedframe", File, "av-selected", null, 100);
        yield return new SymbolCut("profile_bg_avatarballoons", File, "av-panel", null, 384);
    }
}
