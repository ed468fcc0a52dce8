/*
 * Tracks whether the game server can be reached, reads the probe's answer and holds the events of
 * the login gate. Initiate hooks the transport's events and starts a probe; a readable echo leads
 * to Succeeded, which raises the up events only on a change from down to up. A transport error
 * clears IsUp and starts another probe, and NetworkDown is raised only if a probe fails. On a good
 * probe, Echo.ME and the ip and country properties are filled before NetworkUp is raised.
 */
namespace com.quarnix.domain;

/// <summary>Knows whether the game server can be reached, and probes it when it seems gone.</summary>
public sealed class NetworkController
{
    public static NetworkController ME { get; } = new();

    private bool retrieving;

    public bool IsUp { get; private set; }
    public bool EverSucceeded { get; private set; }

    public event Action? NetworkDown;
    public event Action? NetworkUp;
    public event Action? FirstConnectionSucceeded;
    public event Action<string>? HttpError;
    public event Action<string>? SerializationError;
    public event Action<string>? GenericError;

    private static bool ValidationMode => GameProperties.ValidationMode;

    /// <summary>
    /// Call once, since each call adds the handlers again. In validation mode nothing is hooked and
    /// no probe is sent.
    /// </summary>
    public void Initiate()
    {
        if (ValidationMode)
        {
            return;
        }
        ZorqEvents.Success += Succeeded;
        ZorqEvents.NetworkError += NotifyNetworkDown;
        ZorqEvents.HttpError += text => HttpError?.Invoke(text);
        ZorqEvents.SerializationError += text => SerializationError?.Invoke(text);
        ZorqEvents.GenericError += text => GenericError?.Invoke(text);
        TryToRetrieve();
    }

    public void TryToRetrieve()
    {
        if (ValidationMode || retrieving)
        {
            return;
        }
        retrieving = true;
        var main = ServerType.Main.GetUrl();
        Logr.Log("CONNECTING TO " + main);
        var url = ProbeAddress(main);
        HttpRetriever.Retrieve(url, (error, body) =>
        {
            // Cleared before the outcome is handled, so a NetworkDown listener can call
            // TryToRetrieve from its handler and get a new probe.
            retrieving = false;
            if (error == null)
            {
                Logr.Log("Success Retrieve! Text: " + body);
                // An answer that is not an echo counts as a failed probe, so that the player is told.
                if (!Echo.TryRead(body))
                {
                    Fail();
                    return;
                }
                Succeeded();
            }
            else
            {
                Logr.Log("Fail Retrieve! Error: " + error + " | Text: " + body);
                Fail();
            }
        });
    }

    /// <summary>
    /// The main address must end in a slash, because the path is appended directly. Without a
    /// resolved locale, the locale and language parameters are sent empty.
    /// </summary>
    internal static string ProbeAddress(string? main)
    {
        var manager = LocaleManager.ME;
        var locale = manager.ResolveLocale(false);
        var code = locale?.Code ?? "";
        var language = locale?.Language ?? "";
        return main + "hello.echo?country=" + Uri.EscapeDataString(LocaleManager.Country) +
            "&platform=" + Uri.EscapeDataString(BuildProperties.DistributionTargetId) +
            "&locale=" + Uri.EscapeDataString(code) +
            "&language=" + Uri.EscapeDataString(language) +
            "&weaklanguage=" + (manager.IsLanguageResolved ? "False" : "True");
    }

    /// <summary>
    /// Runs for a good probe and for each transport success, so it returns early while already up.
    /// The flags are set before the events, so a handler that calls back in does not raise them
    /// twice.
    /// </summary>
    public void Succeeded()
    {
        if (IsUp)
        {
            return;
        }
        IsUp = true;
        if (!EverSucceeded)
        {
            EverSucceeded = true;
            FirstConnectionSucceeded?.Invoke();
        }
        Logr.Log("[Network] Up");
        NetworkUp?.Invoke();
    }

    /// <summary>
    /// Raises no event itself. If the new probe succeeds, listeners get another NetworkUp with no
    /// NetworkDown before it.
    /// </summary>
    public void NotifyNetworkDown()
    {
        if (!IsUp)
        {
            return;
        }
        IsUp = false;
        if (!ValidationMode)
        {
            TryToRetrieve();
        }
    }

    /// <summary>
    /// Schedules no retry: the next probe needs another call to TryToRetrieve.
    /// </summary>
    private void Fail()
    {
        Logr.Log("[Network] Down");
        NetworkDown?.Invoke();
    }
}

/// <summary>The server's answer to the network probe.</summary>
public sealed class Echo
{
    public static Echo? ME { get; private set; }

    public string ip = "";
    public string phoneCountryCode = "";
    public string country = "";
    public string translationCode = "";
    public string groupCode = "";
    public bool remoteLog;

    public string TranslationCode => translationCode;
    public string Country => country;
    /// <summary>
    /// Needs an echo with a numeric code; the initial empty text throws a FormatException.
    /// </summary>
    public int CountryCode => int.Parse(phoneCountryCode, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// ME is replaced only after the parse succeeds, so a malformed answer leaves the earlier echo
    /// in place.
    /// </summary>
    public static void Read(string json)
    {
        var echo = Json.FromJson<Echo>(json) ?? throw new FormatException("the answer is empty");
        ME = echo;
        Props.ME.Put("ip", echo.ip);
        Props.ME.Put("country", echo.country);
        Logr.Log(echo.ToString());
    }

    internal static bool TryRead(string? json)
    {
        try
        {
            Read(json ?? "");
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            Logr.LogWarning("the probe's answer is not an echo: " + e.Message);
            return false;
        }
    }

    public override string ToString() => "Echo[" + ip + ", " + phoneCountryCode + ", " + country + ", " + translationCode + ", " + groupCode + ", " + remoteLog + "]";
}

/// <summary>The login gate: open while the player is signed in and accepted by the server.</summary>
public static class LoginStatusController
{
    public static AsyncEvent WelcomeConfirmed { get; } = new();
    public static AsyncEvent WelcomeRevoked { get; } = new();
    public static AsyncEvent HelloStarted { get; } = new();
    public static AsyncEvent HelloFailed { get; } = new();

    /// <summary>
    /// Welcomed reads this manager's state, and its two callbacks raise the confirmed and revoked
    /// events. The hello events do not pass through it and leave the gate as it is.
    /// </summary>
    public static ExternalControlManager WelcomeManager { get; } =
        new(() => WelcomeConfirmed.Invoke(), () => WelcomeRevoked.Invoke());

    public static bool Welcomed => WelcomeManager.Allowed;

    public static void StartHello() => HelloStarted.Invoke();

    public static void FailHello() => HelloFailed.Invoke();
}
