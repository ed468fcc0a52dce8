namespace com.quarnix.content;

/// <summary>The sprites of the sharing and rating popups.</summary>
internal static class ChatPopupArt
{
    // The common assets load the sheet of this name with the other common sprites.
    public const string Sheet = "commonsA";
    private const string File = "chat-popups.svg";

    public static IEnumerable<Cut> Cuts()
    {
        yield return new SymbolCut("share_template", File, "share-bubble", "cyan", 80);
        yield return new SymbolCut("rate_heart", File, "rate-heart", "coral", 80);
    }
}
