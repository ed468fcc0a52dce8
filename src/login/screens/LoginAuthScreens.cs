/*
 * Carries a sign-in from the chosen method to its end, through pages that share one AuthSession. A
 * page gets its session through SetSession, then starts it with Connect or Resume, either by
 * itself when shown or after the player has typed something. Results come back to AuthCallback,
 * which picks the next page; the code page feeds its own results into that same method through an
 * event. The end of the session arrives separately, through Finished, and closes the navigation.
 * Since answers come later, the handlers first check that their page is still alive.
 */
namespace com.quarnix.login;

/// <summary>A page that carries one sign-in attempt: it starts it, shows its instructions and reacts to its results.</summary>
public class LoginAuthBaseScreen : LoginNavigationScreen
{
    protected AuthSession? authSession;

    public AuthSession? Session => authSession;

    /// <summary>
    /// Must run before Connect or Resume, which use the session without a null check. The two
    /// listeners added here are removed again in OnDestroyed, so an override has to call this base
    /// method.
    /// </summary>
    public virtual void SetSession(AuthSession session)
    {
        authSession = session;
        session.InstructionEmitted.Listen(ShowInstruction);
        session.Finished.Listen(AuthFinished);
    }

    protected override void OnDestroyed()
    {
        // The session can outlive the page. Without this, its later events would still call into a
        // destroyed page.
        authSession?.InstructionEmitted.Unlisten(ShowInstruction);
        authSession?.Finished.Unlisten(AuthFinished);
        base.OnDestroyed();
    }

    public void Connect(string? payload)
    {
        // The wait page goes up before the session starts, so a page pushed by AuthCallback comes
        // after it and is not covered by it.
        Push<WaitScreen>();
        authSession!.AddPayload(payload);
        authSession.Connect(AuthCallback);
    }

    public void Resume()
    {
        Push<WaitScreen>();
        authSession!.Resume(AuthCallback);
    }

    public void ShowInstruction(string message)
    {
        if (CanContinue())
        {
            Push<LoginInfoScreen>().Initiate(message);
        }
    }

    /// <summary>
    /// Guards the handlers that a session calls later: the player may have left in the meantime,
    /// and pushing a page then needs both this page and its navigation alive. A false result is
    /// logged, and the callers just return.
    /// </summary>
    public bool CanContinue()
    {
        if (this.Alive() && Navigation.Alive())
        {
            return true;
        }
        Logr.LogWarning("Trying to continue a cancelled login process (screen was destroyed)");
        return false;
    }

    public void AuthCallback(AuthResult result)
    {
        if (!CanContinue())
        {
            return;
        }
        switch (result.Type)
        {
            case AuthResultType.Failed:
                Push<LoginMessageScreen>().Setup(result.Message ?? "", "", true, null);
                break;
            case AuthResultType.NeedCodeVerification:
                var code = Push<LoginCodeScreen>();
                // Code results re-enter this method, so a code that is accepted can still lead to
                // the replace confirmation. The handler is attached before Initiate gives the page
                // the session it needs to send a code.
                code.AuthProgressed += AuthCallback;
                code.Initiate(result.Session);
                break;
            case AuthResultType.NeedReplaceConfirmation:
                ShowReplaceConfirmation(result.Cancel, result.Confirm);
                break;
            // Nothing to show here: the pages close when the session raises Finished, which
            // AuthFinished handles.
            case AuthResultType.Completed:
                break;
            case AuthResultType.Cancelled:
                // Back where the player chose this way in, with nothing said.
                Navigation!.Back();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result.Type, "unknown sign-in result");
        }
    }

    public void ShowReplaceConfirmation(Action cancel, Action confirm)
    {
        if (!CanContinue())
        {
            return;
        }
        // Kept in a local because the two answers run later, when this page may already be gone
        // and its Navigation no longer usable.
        var navigation = Navigation!;
        Push<LoginConfirmationScreen>().Setup(
            () =>
            {
                // Cancelling leaves the navigation first and then tells the session. Confirming
                // puts up the wait page first, so the player sees progress while the session goes
                // on.
                navigation.Exit();
                cancel();
            },
            () =>
            {
                navigation.Push<WaitScreen>(DurneloAssetController.ME, false);
                confirm();
            });
    }

    public void AuthFinished(AuthResult result)
    {
        if (CanContinue())
        {
            Navigation!.Finish();
        }
    }
}

/// <summary>Starts a sign-in that needs no input (guest, social network, Apple) as soon as it shows.</summary>
public sealed class LoginDirectScreen : LoginAuthBaseScreen
{
    public override float FadeTime => 0.01f;

    public override bool SkippedOnBackNavigation => true;

    public override IEnumerator Show(bool advancing)
    {
        yield return base.Show(advancing);
        // Only a forward move starts the sign-in. Coming back to this page must not start another
        // one.
        if (advancing)
        {
            // Twice the fade time, here 0.02 seconds, passes between the end of the base Show and
            // the push of the wait page in Connect.
            yield return new WaitSeconds(2 * FadeTime);
            Connect(null);
        }
    }
}

/// <summary>Continues a pending sign-in as soon as it shows.</summary>
public sealed class LoginResumeScreen : LoginAuthBaseScreen
{
    public override float FadeTime => 0.01f;

    public override bool SkippedOnBackNavigation => true;

    public override IEnumerator Show(bool advancing)
    {
        yield return base.Show(advancing);
        // As on the direct page, only a forward move acts; here the session is resumed and no
        // payload is added.
        if (advancing)
        {
            yield return new WaitSeconds(2 * FadeTime);
            Resume();
        }
    }
}

/// <summary>A page where the player types an address or number, with a message that tells what is wrong with it.</summary>
public abstract class LoginMethodInputScreen : LoginAuthBaseScreen
{
    public TextLoader? validationMessage;
    public Button? sendButton;
    public Button? backBtn;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The message starts hidden, and subclasses turn it on when their check fails.
        ToggleValidation(false);
        sendButton?.OnClick.AddListener(Submit);
        backBtn?.OnClick.AddListener(Back);
    }

    public abstract void Submit();

    public void ToggleValidation(bool show) => validationMessage?.SceneObject.SetActive(show);

    public void SetValidationKey(string key)
    {
        validationMessage?.SetKey(key);
        ShakeValidation();
    }

    public void ShakeValidation()
    {
        // Ends the tweens this page still holds, so repeated errors do not pile one shake on
        // another.
        KillReferencedTweens(true);
        if (validationMessage.Alive())
        {
            TweenRef(validationMessage!.Transform.TweenShakePosition(0.8f, 8f, 10, 90f, true));
        }
    }

    /// <summary>Shows the identity the page is for, when the page has a header for it.</summary>
    protected static void ShowIdentity(ProfileItem? header, Identity identity)
    {
        if (!header.Alive())
        {
            Logr.LogError("'profileHeader' not found, couldn't show identity info");
            return;
        }
        header!.Initiate(identity);
    }

    protected static void SetPlaceholder(InputField? field, string text)
    {
        // A missing field, or a placeholder that is not a Label, leaves things as they are.
        if (field?.Placeholder is Label placeholder)
        {
            placeholder.Text = text;
        }
    }
}

/// <summary>Signs in with an e-mail address: a link goes to it.</summary>
public sealed class LoginEmailScreen : LoginMethodInputScreen
{
    public InputField? emailInputField;
    public ProfileItem? profileHeader;
    /// <summary>
    /// False until the first Submit. Before that, InputEdited stays silent, so a half-typed address
    /// is not marked as wrong; afterwards each finished edit updates the message.
    /// </summary>
    private bool submitted;

    protected override void OnCreate()
    {
        base.OnCreate();
        emailInputField?.OnEndEdit.AddListener(InputEdited);
    }

    protected override void OnDestroyed()
    {
        emailInputField?.OnEndEdit.RemoveListener(InputEdited);
        base.OnDestroyed();
    }

    public override void SetSession(AuthSession session)
    {
        base.SetSession(session);
        if (session.Identity is { } identity)
        {
            ShowIdentity(profileHeader, identity);
            if (!string.IsNullOrEmpty(identity.Email))
            {
                // The known address becomes the placeholder and not the text, so Submit still
                // reads what the player types.
                SetPlaceholder(emailInputField, identity.Email);
            }
        }
    }

    public override void Submit()
    {
        submitted = true;
        Validate(SendEmail);
    }

    private void InputEdited(string text)
    {
        if (submitted)
        {
            Validate(null);
        }
    }

    /// <summary>
    /// With null the check only shows or hides the message, as InputEdited wants. With an action, a
    /// valid address also runs it, which is how Submit gets to SendEmail.
    /// </summary>
    public void Validate(Action? success)
    {
        var valid = DurneloUtils.IsEmailValid(emailInputField?.Text ?? "");
        ToggleValidation(!valid);
        if (!valid)
        {
            SetValidationKey("invalidEmail");
            return;
        }
        success?.Invoke();
    }

    public void SendEmail() => Connect((emailInputField?.Text ?? "").Trim());
}

/// <summary>Asks for the six-character code that was sent to the player's address or phone.</summary>
public sealed class LoginCodeScreen : LoginNavigationScreen
{
    public const int CODE_LENGTH = 6;

    public Button? backButton;
    public Label? description;
    public InputField? codeInputField;
    private bool skippedOnBackNavigation;
    private AuthSession? authSession;

    /// <summary>
    /// Raised for results other than Failed. The page that opened this one listens and decides what
    /// comes next, while failures are handled here.
    /// </summary>
    public event Action<AuthResult>? AuthProgressed;

    public override bool SkippedOnBackNavigation => skippedOnBackNavigation;

    protected override void OnCreate()
    {
        base.OnCreate();
        backButton?.OnClick.AddListener(Back);
        codeInputField?.OnValueChanged.AddListener(OnInput);
    }

    public void Initiate(AuthSession session)
    {
        authSession = session;
        if (description.Alive())
        {
            description!.Text = Dictio.ME.Get("loginValidationCodeSentTo", ("userData", session.Payload ?? ""));
        }
    }

    public void OnInput(string code)
    {
        // Runs on each change of the field: "12345" does nothing, and the sixth character sends
        // the code without a button. Before Initiate there is no session, so nothing is sent.
        if (code.Length != CODE_LENGTH || authSession == null)
        {
            return;
        }
        Push<WaitScreen>();
        if (codeInputField.Alive())
        {
            // Locks the field while the code is being checked, so further typing cannot send a
            // second one. A failure unlocks it again.
            codeInputField!.ReadOnly = true;
        }
        if (EventSystem.Current.Alive())
        {
            EventSystem.Current!.SetSelected(null);
        }
        authSession.SendCode(code, AuthCallback);
    }

    public void AuthCallback(AuthResult result)
    {
        if (!this.Alive())
        {
            return;
        }
        if (result.Type == AuthResultType.Failed)
        {
            if (codeInputField.Alive())
            {
                codeInputField!.ReadOnly = false;
                // Clears the field without raising the change event, so OnInput does not run for
                // the empty text.
                codeInputField.SetTextWithoutNotify("");
            }
            Push<LoginMessageScreen>().Setup(result.Message ?? "", "", true, null);
            // With 2 tries left the page stays in the way back, so the player can type again. With
            // 0 left, or no verification data at all, going back passes over it.
            if (result.Verification is not { RemainingTentatives: > 0 })
            {
                skippedOnBackNavigation = true;
            }
            return;
        }
        // Set before the event, because a listener may navigate at once: on Cancelled the sign-in
        // page calls Back, which should then not stop at this used-up page.
        skippedOnBackNavigation = true;
        AuthProgressed?.Invoke(result);
    }
}
