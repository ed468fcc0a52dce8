namespace com.quarnix.wibbo.chat;

/// <summary>Chat actions that a panel takes with the HUD's loader up until the answer comes.</summary>
internal static class ChatRequests
{
    /// <summary>Puts the HUD's loader up, with its bar; a stage without a HUD gives its own.</summary>
    internal static Action ShowLoader { get; set; } = () => DomainContext.ME.HudServices?.AddLoader(true, null);

    /// <summary>Takes the HUD's loader down.</summary>
    internal static Action HideLoader { get; set; } = () => DomainContext.ME.HudServices?.RemoveLoader();

    public static void AddLoader() => ShowLoader();

    public static void RemoveLoader() => HideLoader();

    /// <summary>
    /// Takes the action under the loader. An action the chat client refuses at once (the player is blocked from the chat,
    /// or lacks the right) ends like a failed request, so the loader never stays.
    /// </summary>
    public static void TakeAction(QuilloChat chat, QuilloAction action, Action? success, Action<string>? failure)
    {
        AddLoader();
        try
        {
            QuilloController.ME.TakeAction(chat, action, _ =>
            {
                RemoveLoader();
                success?.Invoke();
            }, error =>
            {
                RemoveLoader();
                failure?.Invoke(error);
            });
        }
        catch (QuarnixException refused)
        {
            Logr.LogWarning("Chat action refused: " + refused.Message);
            RemoveLoader();
            failure?.Invoke(refused.Message);
        }
    }

    /// <summary>Takes the action without the loader; an action refused at once counts as a failure.</summary>
    public static void TakeQuietly(QuilloChat chat, QuilloAction action, Action? success, Action<string>? failure)
    {
        try
        {
            QuilloController.ME.TakeAction(chat, action, _ => success?.Invoke(), error => failure?.Invoke(error));
        }
        catch (QuarnixException refused)
        {
            Logr.LogWarning("Chat action refused: " + refused.Message);
            failure?.Invoke(refused.Message);
        }
    }
}

/// <summary>A pooled piece of the chat screens: taken from its pool, it shows at its own size.</summary>
public class ChatPoolObject : QuarnixPoolObject
{
    public override void OnCollect()
    {
        base.OnCollect();
        Transform.LocalScale = Vector3.One;
    }
}
