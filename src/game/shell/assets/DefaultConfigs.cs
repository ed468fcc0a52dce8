namespace com.quarnix.wibbo.shell;

/// <summary>The game's defaults for the back key and the chat, set when the app loads.</summary>
public static class DefaultConfigs
{
    /// <summary>The chat's emoji, in the order its picker shows them.</summary>
    public static readonly IReadOnlyList<string> ChatEmojis =
    [
        "emoji_laugh", "emoji_love", "emoji_shame", "emoji_angry", "emoji_cry", "emoji_sad", "emoji_neutral", "emoji_malicious",
        "emoji_suspicious", "emoji_bingo_ball", "crab", "bat", "monkey", "redpanda", "balloon", "wibboa", "tovrin", "drwibbo",
    ];

    public static void SetupAndroidBackKey() => AndroidButtonsController.DefaultBackBehaviorEvent += HandleAndroidBackKey;

    /// <summary>The back key when no screen claimed it: close what may be closed.</summary>
    public static void HandleAndroidBackKey()
    {
        var navigator = DomainContext.ME.Navigator as NavigatorServices;
        var popup = navigator?.Popup;
        var secondary = navigator?.Secondary;
        if (popup is { NonCloseable: false })
        {
            navigator!.Release(popup.Screen);
            return;
        }
        if (secondary is { NonCloseable: false })
        {
            navigator!.Release(secondary.Screen);
        }
    }

    public static void SetupChat()
    {
        SoundController.AudioClipMap["chat_screen_slide"] = MenuSlide;
        SoundController.AudioClipMap["chat_menu_slide"] = MenuSlide;
    }

    private static AudioClip? MenuSlide() => CommonAssetController.ME.GetAudioClip("menu_slide");
}
