/*
 * Holds back a new account until the player has given a sufficient age, when the server asks for
 * that. CheckForAgeGateRoutine runs the whole path: it asks the server, pushes the gate, polls a
 * flag that the gate's callback sets, and then opens the new-account page. Submit judges each
 * answer and sends a refused player to the denied page or, after too many, to the blocked page.
 * The lock is a UTC time in local storage, which both Submit and the blocked page's countdown read
 * through UnblockTime.
 */
using System.Globalization;

namespace com.quarnix.login;

/// <summary>
/// Asks a new player's age when the server wants it: 18 and more pass, and the third wrong answer locks the gate on this
/// device for 4 hours, across restarts.
/// </summary>
public sealed class LoginAgeGateScreen : LoginNavigationScreen
{
    public const int AGE_THRESHOLD = 18;
    public const int HOURS_BLOCKED = 4;
    public const int MAX_ATTEMPTS = 3;
    public const string UNBLOCK_TIME_KEY = "AGE_GATE_UNBLOCK_TIME";

    public InputField? ageInput;
    public Button? button;
    public Button? backButton;
    private int failedAttempts;
    private Action? successCallback;
    private bool skippedOnBackNavigation;

    public override bool SkippedOnBackNavigation => skippedOnBackNavigation;

    public int FailedAttempts => failedAttempts;

    protected override void OnCreate()
    {
        base.OnCreate();
        ageInput?.OnEndEdit.AddListener(Submit);
        button?.OnClick.AddListener(() => Submit(ageInput?.Text ?? ""));
        backButton?.OnClick.AddListener(Back);
    }

    public void SetVerificationCallback(Action callback) => successCallback = callback;

    /// <summary>The gate for a new account: the server says whether it applies, then the new-account page opens.</summary>
    public static IEnumerator CheckForAgeGateRoutine(LoginScreenController controller)
    {
        var navigation = controller.Navigation;
        navigation.Push<WaitScreen>(DurneloAssetController.ME, false);
        var request = WebRequest.Get(ServerType.Main.GetUrl("feature.echo")).Send();
        yield return request;
        // A reply counts when it reads as true or false, in any letter case. A request error, an
        // empty body or other text ends the routine on a message page, without CreateAccount.
        if (!string.IsNullOrEmpty(request.Error) || !bool.TryParse((request.Text ?? "").Trim(), out var applies))
        {
            Logr.LogWarning("feature.echo gave no answer: " + (request.Error ?? request.Text));
            navigation.Push<LoginMessageScreen>(DurneloAssetController.ME, false).Setup(Dictio.ME.Get("loginDefaultError"), "", true, null);
            yield break;
        }
        if (applies)
        {
            var passed = false;
            navigation.Push<LoginAgeGateScreen>(DurneloAssetController.ME, false).SetVerificationCallback(() => passed = true);
            while (!passed)
            {
                yield return null;
            }
        }
        controller.CreateAccount();
    }

    public void Submit(string ageText)
    {
        if (string.IsNullOrEmpty(ageText) || Navigation == null || Navigation.IsNavigating)
        {
            return;
        }
        // The field takes digits only; anything else is taken as nothing typed.
        if (!int.TryParse(ageText, NumberStyles.None, CultureInfo.InvariantCulture, out var age))
        {
            return;
        }
        var now = WallClock.UtcNow;
        // Without a stored time the difference is zero and the answer is judged. While a lock
        // runs, even an answer of 30 leads to the blocked page, and the attempt is not counted.
        if ((UnblockTime() ?? now) - now > TimeSpan.Zero)
        {
            Push<LoginAgeGateBlockedScreen>();
            return;
        }
        if (age >= AGE_THRESHOLD)
        {
            // Set before the callback, so the passed gate is already marked as skippable when the
            // next page opens.
            skippedOnBackNavigation = true;
            successCallback?.Invoke();
            return;
        }
        failedAttempts++;
        // The first two wrong answers fall through to the denied page. A third at 10:00 UTC stores
        // 14:00 UTC and shows the blocked page.
        if (failedAttempts >= MAX_ATTEMPTS)
        {
            // UnblockTime parses this text with the current culture too, so the two formats must
            // change together.
            LocalStore.ME.Set(UNBLOCK_TIME_KEY, (now + TimeSpan.FromHours(HOURS_BLOCKED)).ToString(CultureInfo.CurrentCulture));
            Push<LoginAgeGateBlockedScreen>();
            failedAttempts = 0;
            return;
        }
        Push<LoginAgeGateDeniedScreen>();
    }

    /// <summary>Until when the gate stays locked, or none.</summary>
    public static DateTime? UnblockTime()
    {
        // An expired time may stay in the store: it lies in the past, so Submit gets a negative
        // difference and lets the answer through.
        var text = LocalStore.ME.Get(UNBLOCK_TIME_KEY).AsStringOrEmpty;
        return text.Length > 0 && DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var moment) ? moment : null;
    }
}

/// <summary>Too young: the player may only go back.</summary>
public sealed class LoginAgeGateDeniedScreen : LoginNavigationScreen
{
    public Button? confirmButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        confirmButton?.OnClick.AddListener(Back);
    }
}

/// <summary>The locked gate, with the time left until it opens again.</summary>
public sealed class LoginAgeGateBlockedScreen : LoginNavigationScreen
{
    public Label? timerLabel;
    private ClockCounter? counter;

    protected override void OnCreate()
    {
        base.OnCreate();
        counter = ClockCounter.CreateClock(GetSecondsToFinish(), UpdateLabel, GetSecondsToFinish, null);
    }

    /// <summary>
    /// The cast drops fractions, so 59.9 seconds count as 59. A missing or past unlock time gives
    /// 0.
    /// </summary>
    public static long GetSecondsToFinish() =>
        LoginAgeGateScreen.UnblockTime() is { } until ? Math.Max(0, (long)(until - WallClock.UtcNow).TotalSeconds) : 0;

    public void UpdateLabel(TimeSpan remaining)
    {
        if (timerLabel.Alive())
        {
            // The "c" format gives hours, minutes and seconds, such as 03:59:07.
            timerLabel!.Text = remaining.ToString("c", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroyed()
    {
        counter?.Dispose();
        base.OnDestroyed();
    }
}
