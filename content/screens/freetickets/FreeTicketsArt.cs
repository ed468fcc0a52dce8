namespace com.quarnix.content;

/// <summary>The task icons of the free-tickets balloons: a white glyph on a round badge of its own colour.</summary>
internal static class FreeTicketsArt
{
    public const string Sheet = "freetickets";
    private const string File = "freetickets.svg";

    public static IEnumerable<Cut> Cuts()
    {
        foreach (var (name, symbol) in new[]
        {
            ("free_like_icon", "icon-like"), ("cross_suvel_icon", "icon-sister"), ("connect_icon", "icon-phone"),
            ("push_icon", "icon-push"), ("face_icon", "icon-friends"), ("rate_icon", "icon-rate"),
            ("free_email_icon", "icon-email"), ("watchad_icon", "icon-watch"),
        })
            yield return new SymbolCut(name, File, symbol, null, 60);
        yield return new SymbolCut(Snail, File, "snail", null, 64);
        // The free-tickets shortcut as popups show it outside the lobby, whose own sheet is then gone.
        yield return new SymbolCut(ShortcutFace, "lobby.svg", "shortcut", "green", 90);
        yield return new SliceCut(ShortcutTimerPill, "lobby.svg", "timer-pill", null, new(108, 28), new(14, 13, 14, 13));
    }

    /// <summary>The snail that stands under the lucky spin's balloon.</summary>
    public const string Snail = "small_snail";

    public const string ShortcutFace = "freetickets-shortcut";
    public const string ShortcutTimerPill = "freetickets-timer-pill";
}
