namespace com.quarnix.wibbo.chat;

/// <summary>
/// A message in a conversation. What other players typed shows exactly as typed: their tags are escaped, and only
/// the emoji codes of the chat become pictures.
/// </summary>
public class MessageBalloon : QuarnixPoolObject
{
    public const string EMOJI_SIZE = "<size=100>";

    public Label? timestamp;
    public ChatTextSizeFitter? textSizeFitter;
    public TextLoader? textLoader;

    public QuilloMessage? QuilloMessage { get; private set; }

    public TextLoader? MessageBody => textLoader;

    public Label? Timestamp => timestamp;

    public ChatTextSizeFitter? TextSizeFitter => textSizeFitter;

    protected override void OnCreate()
    {
        base.OnCreate();
        ChatTexts.UseChatSprites(textLoader);
    }

    public override void OnCollect()
    {
        base.OnCollect();
        Transform.LocalScale = Vector3.One;
    }

    public virtual void SetMessage(QuilloMessage message, Receipt? receipt)
    {
        QuilloMessage = message;
        UpdateView();
    }

    public virtual void UpdateView()
    {
        var text = QuilloMessage?.Text ?? "";
        var body = RichText.Escape(text);
        if (TextLoader.IsOneEmoji(text, ChatConfig.Emojis))
        {
            body = EMOJI_SIZE + body;
        }
        SetBody(body);
    }

    protected void SetBody(string body)
    {
        textLoader?.SetText(body, true, ChatConfig.Emojis);
        if (timestamp.Alive() && QuilloMessage != null)
        {
            timestamp!.Text = TextUtils.FormatLocalTime(QuilloMessage.Timestamp.ToLocalTime());
        }
        textSizeFitter?.Resize();
    }
}

/// <summary>The other person's message in a one-to-one chat.</summary>
public class FriendMessageBalloon : MessageBalloon;

/// <summary>Another member's message in a group, headed by the sender's name in the sender's colour.</summary>
public class GroupMessageBalloon : MessageBalloon
{
    public new const string EMOJI_SIZE = "\n<size=100>";
    public const string SENDER_BOTTOM_MARGIN = "<line-height=125%>\n</line-height>";

    public override void UpdateView()
    {
        var message = QuilloMessage;
        var text = message?.Text ?? "";
        var colour = GroupColorsController.Colors.GetUserColor(message?.Sender?.Pid ?? 0);
        var separator = TextLoader.IsOneEmoji(text, ChatConfig.Emojis) ? EMOJI_SIZE : SENDER_BOTTOM_MARGIN;
        SetBody("<color=#" + colour + ">" + RichText.Escape(message?.Sender?.Name) + "</color>" + separator + RichText.Escape(text));
    }
}

/// <summary>The player's own message, with a delivery mark that follows its receipt until it is read.</summary>
public class MyMessageBalloon : MessageBalloon
{
    public Image? statusIcon;

    [NotCopied]
    private Receipt? receipt;
    [NotCopied]
    private RemoteCallbackReceiver? callbackReceiver;

    public RemoteCallbackReceiver CallbackReceiver => callbackReceiver ??= new RemoteCallbackReceiver();

    public Receipt? Receipt => receipt;

    public override void SetMessage(QuilloMessage message, Receipt? given)
    {
        base.SetMessage(message, given);
        Unfollow();
        receipt = given ?? message.Receipt;
        SetStatusIcon(receipt.CurrentState);
        if (!receipt.Read && receipt.CurrentState != Receipt.UpdateType.Read)
        {
            receipt.OnUpdateReceipt += UpdateStatusIcon;
        }
    }

    public void SetStatusIcon(Receipt.UpdateType state)
    {
        var name = state switch
        {
            Receipt.UpdateType.Sending => "clock_icon",
            Receipt.UpdateType.Sent => "send",
            Receipt.UpdateType.Received => "received",
            Receipt.UpdateType.Read => "viewed",
            _ => throw new ArgumentOutOfRangeException("updateType", state, null),
        };
        if (statusIcon.Alive())
        {
            statusIcon!.Sprite = ChatConfig.GetSprite(name);
            statusIcon.PreserveAspect = true;
        }
        if (state == Receipt.UpdateType.Read)
        {
            Unfollow();
        }
    }

    public void UpdateStatusIcon(Receipt updated, Receipt.UpdateType state) => SetStatusIcon(state);

    protected override void OnDisabled()
    {
        Unfollow();
        base.OnDisabled();
    }

    public override void OnRelease()
    {
        if (callbackReceiver != null)
        {
            callbackReceiver.Abort();
            callbackReceiver = null;
        }
        base.OnRelease();
    }

    private void Unfollow()
    {
        if (receipt != null)
        {
            receipt.OnUpdateReceipt -= UpdateStatusIcon;
        }
    }
}

/// <summary>A notice of the chat itself in a group: who joined, left or changed the group.</summary>
public class SystemMessageBalloon : QuarnixPoolObject
{
    public Label? messageBody;

    public override void OnCollect()
    {
        base.OnCollect();
        Transform.LocalScale = Vector3.One;
    }

    public void SetMessage(QuilloMessage message, Receipt? receipt)
    {
        if (messageBody.Alive())
        {
            messageBody!.Text = RichText.Escape(MetaUtils.ParseSystemMessage(message));
        }
    }
}

/// <summary>Under the messages of a contact who may be sending spam: accept the chat or block the contact.</summary>
public class AcceptMessageBalloon : QuarnixComponent
{
    public Label? messageBody;
    public ChatTextSizeFitter? textSizeFitter;
    public Button? blockButton;
    public Button? acceptButton;

    public event Action? OnBlock;

    public event Action? OnAccept;

    protected override void OnCreate()
    {
        base.OnCreate();
        blockButton?.OnClick.AddListener(() => OnBlock?.Invoke());
        acceptButton?.OnClick.AddListener(() => OnAccept?.Invoke());
    }

    public void SetUser(QuilloUser? user)
    {
        if (messageBody.Alive())
        {
            var colour = GroupColorsController.Colors.GetUserColor(user?.Pid ?? 0);
            messageBody!.Text = "<color=#" + colour + ">" + RichText.Escape(user?.Name) + "</color><line-height=125%>\n</line-height>"
                + Dictio.ME.Get("chatAcceptMsg");
        }
        textSizeFitter?.Resize();
    }
}

/// <summary>Hands the outcome of a sent message to its balloon, unless the balloon was reused meanwhile.</summary>
public sealed class RemoteCallbackReceiver
{
    private bool aborted;

    public Action? OnSuccess { get; set; }

    public event Action<string>? OnError;

    public bool Aborted => aborted;

    public void Success()
    {
        if (!aborted)
        {
            OnSuccess?.Invoke();
        }
    }

    public void Error(string text)
    {
        if (!aborted)
        {
            OnError?.Invoke(text);
        }
    }

    public void Abort() => aborted = true;
}

/// <summary>Sizes a balloon to its text: as wide as the text up to 70% of the chat screen, and as high as it wraps.</summary>
public class ChatTextSizeFitter : Component
{
    public const float CONTAINER_WIDTH_PERCENTAGE = 0.7f;

    public Label? text;
    public RectTransform? textRect;
    public RectTransform? selfRect;
    public Vector2 minSize = Vector2.Zero;
    public Vector2 maxSize = new(400, float.PositiveInfinity);
    // Room around the text inside the balloon, on each axis.
    public Vector2 padding = Vector2.Zero;
    // The balloon's line in the list, which grows with it by the given margin.
    public RectTransform? lineRect;
    public float lineMargin;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (ChatScreenController.ChatScreen?.RootContainer is { } root && root.Alive())
        {
            maxSize = maxSize with { X = CONTAINER_WIDTH_PERCENTAGE * root.Rect.Width };
        }
        Resize();
    }

    public void Resize()
    {
        if (!text.Alive() || !textRect.Alive())
        {
            return;
        }
        var widest = maxSize.X - padding.X;
        textRect!.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Horizontal, widest);
        var width = Math.Clamp(text!.PreferredWidth + 1, minSize.X, widest);
        textRect.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Horizontal, width);
        var height = Math.Clamp(text.PreferredHeight, minSize.Y, maxSize.Y);
        if (selfRect.Alive())
        {
            selfRect!.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Horizontal, width + padding.X);
            selfRect.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Vertical, height + padding.Y);
        }
        textRect.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Horizontal, width);
        textRect.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Vertical, height);
        lineRect?.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Vertical, height + padding.Y + lineMargin);
    }
}

/// <summary>How the chat shows texts: its labels draw emoji pictures from the chat's bundles.</summary>
public static class ChatTexts
{
    public static void UseChatSprites(TextLoader? loader)
    {
        if (loader.Alive() && loader!.TargetRichText.Alive())
        {
            loader.TargetRichText!.Sprites = ChatConfig.GetSprite;
        }
    }

    public static void UseChatSprites(Label? label)
    {
        if (label.Alive())
        {
            label!.Sprites = ChatConfig.GetSprite;
        }
    }

    /// <summary>A player's text for a rich label: shown as typed, with the chat's emoji drawn as pictures.</summary>
    public static string Literal(string? text) => RichText.Escape(text);

    /// <summary>A player's text with the chat's emoji codes turned into inline pictures.</summary>
    public static string WithEmoji(string? text)
    {
        var escaped = RichText.Escape(text);
        foreach (var name in ChatConfig.Emojis)
        {
            escaped = escaped.Replace("#" + name + "#", "<sprite name=" + name + ">", StringComparison.Ordinal);
        }
        return escaped;
    }
}
