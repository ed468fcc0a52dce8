/*
 * Drives the drawer through one DelayedToggle, Opened, whose Open and Close move the drawer and
 * the bottom of the chat area together. The access button toggles it, the overlay closes it, and
 * an emoji tap closes it before EmojiClickEvent goes out. OnCreate connects the buttons, and
 * OnStarted then brings the drawer to its closed state.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>
/// The emoji drawer under the message input: it slides up from the bottom edge while the chat area above shrinks, and
/// a tap on an emoji closes it and hands over the emoji's code.
/// </summary>
public class ChatEmojiPanel : QuarnixComponent
{
    /// <summary>
    /// The drawer travels between -510 and 0 while the chat area's bottom edge goes between 0 and
    /// 510. Both cover the same distance, so a change of the drawer's height has to be made in both
    /// pairs or a gap or an overlap appears.
    /// </summary>
    public const float EMOJI_OPENED_POSITION_Y = 0;
    public const float EMOJI_CLOSED_POSITION_Y = -510;
    public const float CHAT_SHORT_POSITION_Y = 510;
    public const float CHAT_LONG_POSITION_Y = 0;
    public const float OPEN_TIME = 0.3f;
    public const float CLOSE_TIME = 0.15f;

    public EmojiButton?[]? emojiButtons;
    public RectTransform? scrollPanel;
    public Button? accessButton;
    public Button? overlay;
    public RectTransform? chatPanel;

    [NotCopied]
    private DelayedToggle? opened;

    public event Action<string>? EmojiClickEvent;

    /// <summary>
    /// Made on first use, so it can be reached before OnCreate has run.
    /// </summary>
    public DelayedToggle Opened => opened ??= new DelayedToggle(Open, Close);

    protected override void OnCreate()
    {
        base.OnCreate();
        // Without a list of its own the panel offers every emoji button it holds, in their order.
        if (emojiButtons == null || emojiButtons.Length == 0)
        {
            emojiButtons = SceneObject.GetComponentsInChildren<EmojiButton>(true);
        }
        foreach (var button in emojiButtons)
        {
            if (button.Alive())
            {
                button!.EmojiClickEvent += SendEmoji;
            }
        }
        accessButton?.OnClick.AddListener(() => Opened.Toggle());
        overlay?.OnClick.AddListener(() => Opened.Disable());
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // The toggle is forced on so that Disable has an open state to leave. The tweens that
        // Close starts are then killed at once, so the drawer does not spend CLOSE_TIME sliding
        // away at start.
        Opened.Force(true);
        Opened.Disable();
        KillReferencedTweens(true);
    }

    protected override void OnDestroyed()
    {
        foreach (var button in emojiButtons ?? [])
        {
            if (button.Alive())
            {
                button!.EmojiClickEvent -= SendEmoji;
            }
        }
        base.OnDestroyed();
    }

    /// <summary>
    /// Wraps the name in hash signs, so "smile" goes out as "#smile#". The drawer is told to close
    /// before the listeners are called.
    /// </summary>
    public void SendEmoji(string name)
    {
        Opened.Disable();
        EmojiClickEvent?.Invoke("#" + name + "#");
    }

    /// <summary>
    /// Drops the tweens still running from a close before starting its own, so that two movements
    /// do not pull at the same panel. The callback reports the end of the move and must be called
    /// on both paths: by the drawer's tween, or directly when there is no drawer to move.
    /// </summary>
    private void Open(Action callback)
    {
        scrollPanel?.SceneObject.SetActive(true);
        overlay?.SceneObject.SetActive(true);
        KillReferencedTweens(false);
        if (chatPanel.Alive())
        {
            TweenRef(ChatBottomTo(CHAT_SHORT_POSITION_Y, OPEN_TIME).SetEase(Ease.OutQuad));
        }
        if (scrollPanel.Alive())
        {
            TweenRef(scrollPanel!.TweenAnchorPosY(EMOJI_OPENED_POSITION_Y, OPEN_TIME).SetEase(Ease.OutQuad).OnComplete(callback));
        }
        else
        {
            callback();
        }
    }

    private void Close(Action callback)
    {
        // The overlay goes at once rather than after the slide, so it no longer covers the chat
        // while the drawer leaves. The callback is tied to the drawer's tween and not to the chat
        // area's.
        overlay?.SceneObject.SetActive(false);
        KillReferencedTweens(false);
        if (chatPanel.Alive())
        {
            TweenRef(ChatBottomTo(CHAT_LONG_POSITION_Y, OPEN_TIME).SetEase(Ease.OutQuad));
        }
        if (scrollPanel.Alive())
        {
            TweenRef(scrollPanel!.TweenAnchorPosY(EMOJI_CLOSED_POSITION_Y, CLOSE_TIME).SetEase(Ease.OutQuad).OnComplete(callback));
        }
        else
        {
            callback();
        }
    }

    /// <summary>
    /// Moves only the bottom edge: the setter replaces Y in OffsetMin and keeps X. Callers must
    /// check chatPanel first, as both lambdas read it on each step.
    /// </summary>
    private Tween ChatBottomTo(float y, float duration) =>
        Tweens.To(() => chatPanel!.OffsetMin.Y, v => chatPanel!.OffsetMin = chatPanel.OffsetMin with { Y = v }, y, duration);
}

/// <summary>One emoji of the drawer; a tap hands over its name.</summary>
public class EmojiButton : QuarnixComponent
{
    public Button? button;
    public Image? image;
    public string emojiName = "";

    public event Action<string>? EmojiClickEvent;

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(() => EmojiClickEvent?.Invoke(emojiName));
        // The name serves both as the key of the sprite and as what a tap hands over. When no
        // sprite is found for it, the image keeps the one it has.
        if (image.Alive() && ChatConfig.GetSprite(emojiName) is { } sprite)
        {
            image!.Sprite = sprite;
        }
    }
}
