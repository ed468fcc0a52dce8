namespace com.quarnix.content;

/// <summary>The chat's sprites: emoji, receipt marks, the chat button's bubble, group pictures, balloons and rows.</summary>
internal static class ChatArt
{
    // The chat's assets load the sheets of these names from the chat's bundles: the pictures, and the stretchy pieces.
    public const string Sheet = "chat";
    public const string SlicedSheet = "chatS";
    private const string File = "chat.svg";

    /// <summary>The emoji of the drawer, in its order; the same names are the codes texts may hold.</summary>
    public static readonly string[] Emojis =
    [
        "emoji_laugh", "emoji_love", "emoji_shame", "emoji_angry", "emoji_cry", "emoji_sad", "emoji_neutral", "emoji_malicious",
        "emoji_suspicious", "emoji_bingo_ball", "crab", "bat", "monkey", "redpanda", "balloon", "wibboa", "tovrin", "drwibbo",
    ];

    /// <summary>The pictures a group may take.</summary>
    public static readonly string[] GroupIcons = [.. Enumerable.Range(1, 8).Select(i => "chat_group_icon_" + i)];

    private static readonly (string Name, string? Tone)[] Symbols =
    [
        ("emoji_laugh", "gold"), ("emoji_love", "gold"), ("emoji_shame", "gold"), ("emoji_angry", "coral"), ("emoji_cry", "gold"),
        ("emoji_sad", "gold"), ("emoji_neutral", "gold"), ("emoji_malicious", "violet"), ("emoji_suspicious", "gold"), ("crab", "orange"),
        ("bat", "violet"), ("monkey", "orange"), ("redpanda", "coral"), ("wibboa", "cyan"), ("tovrin", "green"), ("drwibbo", "teal"),
        ("emoji_bingo_ball", "n"), ("balloon", "coral"), ("chat_ico_on", "green"), ("chat_ico_off", "cyan"), ("clock_icon", null),
        ("send", null), ("received", null), ("viewed", null), ("send_button", "green"), ("emoji_button", "gold"), ("base_chat_avatar", null),
        ("base_chat_avatar_selected", null), ("menu_icon_sound", null), ("menu_icon_sound_off", null), ("blocked_icon", null),
        ("silenced_icon", null), ("chat_expand", null), ("chat_search", null), ("vip_tag", "gold"), ("chat_group_icon_5", "gold"),
        ("chat_group_icon_6", "coral"), ("chat_group_icon_7", "cyan"), ("chat_group_icon_8", "violet"), ("chat_group_icon_2", "green"), ("chat_group_icon_4", "orange"),
        ("chat_group_icon_3", "teal"), ("chat_group_icon_1", "gold"),
    ];

    public static IEnumerable<Cut> Cuts()
    {
        foreach (var (name, tone) in Symbols)
            yield return new SymbolCut(name, File, name, tone, 64);
    }

    /// <summary>The balloons, rows and field, which stretch to what they hold.</summary>
    public static IEnumerable<Cut> SlicedCuts()
    {
        yield return new SliceCut("balloon_mine", File, "balloon_mine", null, new(100, 80), Edges.All(26));
        yield return new SliceCut("balloon_other", File, "balloon_other", null, new(100, 80), Edges.All(26));
        yield return new SliceCut("balloon_system", File, "balloon_system", null, new(100, 60), Edges.All(28));
        yield return new SliceCut("chat_row", File, "chat_row", null, new(100, 100), Edges.All(26));
        yield return new SliceCut("chat_field", File, "chat_field", null, new(100, 60), Edges.All(28));
    }
}
