using com.quarnix.wibbo.tutorial;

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

    /// <summary>
    /// The back key when no screen claimed it: close what may be closed (a popup, then the HUD's settings menu or
    /// missions list, then what the HUD's exit button leads back to when a screen gave it a way of its own, then a
    /// secondary screen), leave a room or screen through the HUD, or ask to quit. While the tutorial is before its daily bonus, only a popup closes; everything else asks to quit.
    /// </summary>
    public static void HandleAndroidBackKey()
    {
        NavigatorServices? navigator = NavigatorServices.ME;
        var popup = navigator?.Popup;
        var secondary = navigator?.Secondary;
        var flagsLoaded = FlagsController.ME.IsLoaded && IFlagsController.ME.IsLoaded;
        if (!flagsLoaded || TutorialStep.DailyBonus1.Completed())
        {
            if (popup is { NonCloseable: false })
            {
                navigator!.Release(popup.Screen);
                return;
            }
            if (popup == null && Hud.ME.Alive() && (Hud.ME!.CloseOpenMenu() || Hud.ME.TryCustomExit()))
            {
                return;
            }
            // A popup that may not be closed keeps the screen under it too.
            if (popup == null && secondary is { NonCloseable: false })
            {
                navigator!.Release(secondary.Screen);
                return;
            }
            if (Hud.ME.Alive() && Hud.ME!.Status != Hud.HudStatus.Lobby)
            {
                // A screen that may not be closed stays: the HUD's exit would release it.
                if (popup == null && secondary == null)
                {
                    Hud.ME.ExitHandler();
                }
                return;
            }
        }
        else if (popup is { NonCloseable: false })
        {
            navigator!.Release(popup.Screen);
            return;
        }
        Screens.CONFIRM_QUIT.TriggerImmediate();
    }

    public static void SetupChat()
    {
        SoundController.AudioClipMap["chat_screen_slide"] = MenuSlide;
        SoundController.AudioClipMap["chat_menu_slide"] = MenuSlide;
        ChatConfig.Set(ChatAssetController.ME, UserAvatarPhoto.GetProfileAvatarSprite, RandomAvatar, ChatEmojis);
        ChatConfig.OnError += ShowChatError;
        ChatScreenController.Setup();
    }

    private static Sprite? RandomAvatar()
    {
        var name = WibboProflController.ME.GetRandomAvatarBalloon();
        return LoginAssetController.ME.HasSprite(name) ? LoginAssetController.ME.GetSprite(name) : null;
    }

    private static void ShowChatError(string text) => Screens.ERROR.TriggerImmediateWithCarry(text);

    private static AudioClip? MenuSlide() => CommonAssetController.ME.GetAudioClip("menu_slide");
}
