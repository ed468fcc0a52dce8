namespace com.quarnix.wibbo.features;

/// <summary>A message to the game's support, with the player's reply address and the device's facts.</summary>
public sealed class SupportEmail(string email, string subject, string message, string name, string origin, string device,
    string osVersion, string gameSessionId, DateTime timestamp) : RequestDto
{
    public const string ALIAS = "sup";

    public string Email { get; } = email;

    public string Subject { get; } = subject;

    public string Message { get; } = message;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Email);
        output.Write(Subject);
        output.Write(Message);
        output.Write(name);
        output.Write(origin);
        output.Write(device);
        output.Write(osVersion);
        output.Write(gameSessionId);
        output.WriteDate(timestamp);
    }
}

/// <summary>A free message about the game.</summary>
public sealed class Feedback(string message) : RequestDto
{
    public const string ALIAS = "feed";

    public string Message { get; } = message;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Message);
    }
}

/// <summary>Sends a message to support under the HUD's loader, and reports the server's answer.</summary>
public sealed class SupportEmailController
{
    public static SupportEmailController ME { get; } = new();

    /// <summary>Whose loader covers a send: the running game's HUD services.</summary>
    internal static Func<HudServices?> Hud { get; set; } = () => DomainContext.ME.HudServices;

    /// <summary>A send that failed takes the loader away; the form keeps what the player wrote, to send it again.</summary>
    internal static void SendFailed(string error)
    {
        Logr.LogWarning("support message not sent: " + error);
        Hud()?.RemoveLoader();
    }

    private Action? callbackAction;

    /// <summary>
    /// The address and text of a mail the server has not taken yet. A send lost with the connection (the game reloads
    /// when the player tries again) leaves them here, and the support page shows them again to be sent.
    /// </summary>
    public (string Email, string Message)? Unsent { get; private set; }

    public void Dispatch(string email, string subject, string message, string name, string origin, string device,
        string osVersion, string gameSessionId, DateTime timestamp, Action callback)
    {
        Hud()?.AddLoader(true, null);
        callbackAction = callback;
        Unsent = (email, message);
        var sent = new SupportEmail(email, subject, message, name, origin, device, osVersion, gameSessionId, timestamp).SendLogin(_ =>
        {
            Unsent = null;
            Hud()?.RemoveLoader();
            callbackAction?.Invoke();
        }, SendFailed);
        if (!sent)
        {
            SendFailed("no endpoint");
        }
    }
}

/// <summary>Sends the player's feedback under the HUD's loader, and reports the server's answer.</summary>
public sealed class FeedbackController
{
    public static FeedbackController ME { get; } = new();

    private static HudServices? Hud() => SupportEmailController.Hud();

    private Action? callbackAction;

    /// <summary>A message the server has not taken yet, kept for the feedback page as the support page keeps its mail.</summary>
    public string? Unsent { get; private set; }

    public void Deliver(string message, Action callback)
    {
        Hud()?.AddLoader(true, null);
        callbackAction = callback;
        Unsent = message;
        var sent = new Feedback(message).SendLogin(_ =>
        {
            Unsent = null;
            Hud()?.RemoveLoader();
            callbackAction?.Invoke();
        }, SupportEmailController.SendFailed);
        if (!sent)
        {
            SupportEmailController.SendFailed("no endpoint");
        }
    }
}
