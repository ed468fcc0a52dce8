/*
 * Lets the player choose how to enter: an existing or a new account, one of the accounts known for
 * this device, and then a sign-in method. The choice pages hand an AuthSessionIntent, and an
 * Identity where one was picked, from page to page through Initiate; the last choice builds an
 * AuthSession from them and gives it to the page that runs it. Account rows and page headers share
 * ProfileItem, which masks contact data and fills an AvatarStamp. The blocked and time-out pages
 * stand apart and show why the player has to wait or stay out.
 */
using System.Text.RegularExpressions;

namespace com.quarnix.login;

/// <summary>The first question: does the player already have an account, or is he new?</summary>
public sealed class LoginEnterOption : LoginNavigationScreen
{
    public Button? existentUserButton;
    public Button? newUserButton;
    public Image? gameLogo;

    /// <summary>
    /// The page takes no step by itself: both buttons only raise events, and whoever opened the
    /// page decides what follows.
    /// </summary>
    public event Action? OnExistentUser;
    public event Action? OnNewUser;

    protected override void OnCreate()
    {
        base.OnCreate();
        existentUserButton?.OnClick.AddListener(() => OnExistentUser?.Invoke());
        newUserButton?.OnClick.AddListener(() => OnNewUser?.Invoke());
        if (existentUserButton.Alive())
        {
            existentUserButton!.Interactable = true;
        }
        if (newUserButton.Alive())
        {
            newUserButton!.Interactable = true;
        }
        if (!gameLogo.Alive())
        {
            return;
        }
        if (!DurneloSettings.EnableLogoLocalization)
        {
            // The page keeps its own picture when the logo is not among the login sprites.
            if (DurneloSettings.GameLogoAssetController is { } logos && logos.HasSprite(DurneloSettings.GetInstance().gameLogoSpriteName))
            {
                gameLogo!.Sprite = DurneloSettings.GameLogoSprite;
            }
            return;
        }
        // A localized logo comes as a template and not as a sprite, so the page's own picture is
        // switched off to leave room for it.
        gameLogo!.SceneObject.SetActive(false);
        if (DurneloSettings.GameLogoTemplate is { } template)
        {
            var made = Stage.Instantiate(template, gameLogo.Transform.Parent);
            // The copy is made under the picture's parent and moved to the front of its children,
            // ahead of what is already there.
            made.Transform.SetAsFirstSibling();
        }
    }
}

/// <summary>The accounts the server found for this device, in its order, and a way to another account.</summary>
public sealed class LoginProfileSelectScreen : LoginNavigationScreen
{
    public Button? switchAccountButton;
    public Transform? profilesContainer;
    public SceneObject? profileItemTemplate;
    public Button? backBtn;
    private AuthSessionIntent authSessionIntent;

    protected override void OnCreate()
    {
        base.OnCreate();
        switchAccountButton?.OnClick.AddListener(TryAnotherAccount);
        backBtn?.OnClick.AddListener(Back);
    }

    public void Initiate(AuthSessionIntent intent, IReadOnlyList<Identity> identities)
    {
        authSessionIntent = intent;
        // Without the template or the container there is nowhere to put rows, so the list stays
        // empty, while the button for another account still works.
        if (!profileItemTemplate.Alive() || !profilesContainer.Alive())
        {
            return;
        }
        for (var i = 0; i < identities.Count; i++)
        {
            var item = Stage.Instantiate(profileItemTemplate!, profilesContainer);
            // Switched on explicitly, so the template itself can be kept inactive in the page.
            item.SetActive(true);
            // Row i takes child position i, which keeps the server's order and puts the rows
            // before anything the container already held.
            item.Transform.SetSiblingIndex(i);
            var profile = item.GetComponent<ProfileItem>();
            if (profile.Alive())
            {
                profile!.Initiate(identities[i]);
                profile.OnSelect += SelectProfile;
            }
        }
    }

    /// <summary>
    /// Both ways open the same class under different page names. Null stands for an unknown
    /// account, so the method page shows no header and does not narrow its buttons.
    /// </summary>
    public void TryAnotherAccount() => Push<LoginMethodScreen>("LoginMethodScreen").Initiate(authSessionIntent, null);

    public void SelectProfile(Identity identity) => Push<LoginMethodScreen>("LoginMethodProfileScreen").Initiate(authSessionIntent, identity);
}

/// <summary>How to sign in to an existing account: e-mail, phone, social network or Apple.</summary>
public sealed class LoginMethodScreen : LoginNavigationScreen
{
    public ProfileItem? profileHeader;
    public Button? emailButton;
    public Button? phoneButton;
    public Button? tokenButton;
    public Button? facebookButton;
    public Button? appleButton;
    public Button? backButton;
    private AuthSessionIntent authSessionIntent;
    private Identity? identity;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Hides or shows the buttons that depend on the build or the device. Initiate narrows the
        // others later, if an account is known.
        tokenButton?.SceneObject.SetActive(LoginScreenController.ENABLE_TOKEN);
        appleButton?.SceneObject.SetActive(DurneloUtils.IsIPhone);
        emailButton?.OnClick.AddListener(ChooseEmail);
        phoneButton?.OnClick.AddListener(ChoosePhone);
        tokenButton?.OnClick.AddListener(ChooseToken);
        facebookButton?.OnClick.AddListener(ChooseFacebook);
        appleButton?.OnClick.AddListener(ChooseApple);
        backButton?.OnClick.AddListener(Back);
    }

    public void Initiate(AuthSessionIntent intent, Identity? identity)
    {
        authSessionIntent = intent;
        this.identity = identity;
        // Without an account the buttons keep the state OnCreate gave them.
        if (identity == null)
        {
            return;
        }
        if (!profileHeader.Alive())
        {
            Logr.LogError("'profileHeader' not found, couldn't show identity info");
        }
        else
        {
            profileHeader!.Initiate(identity);
        }
        // A known account offers just the ways it is linked to: one with an e-mail address and no
        // phone shows the e-mail button and hides the phone button. Apple is the exception, as it
        // depends on the device and not on the identity.
        emailButton?.SceneObject.SetActive(identity.HasEmail);
        phoneButton?.SceneObject.SetActive(identity.HasPhone);
        facebookButton?.SceneObject.SetActive(identity.HasFacebook);
        appleButton?.SceneObject.SetActive(DurneloUtils.IsIPhone);
    }

    /// <summary>
    /// The page name follows the identity, since the profile variant is the one meant to have a
    /// header for it. Each choice makes a new session, so going back and choosing again does not
    /// reuse an earlier one.
    /// </summary>
    public void ChooseEmail() =>
        Push<LoginEmailScreen>(identity != null ? "LoginEmailProfileScreen" : "LoginEmailScreen")
            .SetSession(new AuthSession(CredentialType.EMAIL, authSessionIntent, identity));

    public void ChoosePhone() =>
        Push<LoginPhoneScreen>(identity != null ? "LoginPhoneProfileScreen" : "LoginPhoneScreen")
            .SetSession(new AuthSession(CredentialType.PHONE, authSessionIntent, identity));

    /// <summary>
    /// These sign-ins need no typing, so they go to the direct page, which connects by itself once
    /// shown.
    /// </summary>
    public void ChooseFacebook() => Push<LoginDirectScreen>().SetSession(new AuthSession(CredentialType.UID, authSessionIntent, identity));

    public void ChooseApple() => Push<LoginDirectScreen>().SetSession(new AuthSession(CredentialType.APPLE, authSessionIntent, identity));

    public void ChooseToken() => Push<LoginTokenScreen>();
}

/// <summary>A new account: as a guest, or through the social network or Apple.</summary>
public sealed class LoginCreateScreen : LoginNavigationScreen
{
    public Button? backBtn;
    public Button? guestButton;
    public Button? facebookButton;
    public Button? appleButton;
    public Label? facebookReward;
    public Label? appleReward;
    /// <summary>
    /// Used as it stands when nobody calls Initiate.
    /// </summary>
    public AuthSessionIntent authSessionIntent = AuthSessionIntent.Login;

    protected override void OnCreate()
    {
        base.OnCreate();
        appleButton?.SceneObject.SetActive(DurneloUtils.IsIPhone);
        backBtn?.OnClick.AddListener(Back);
        guestButton?.OnClick.AddListener(EnterAsGuest);
        facebookButton?.OnClick.AddListener(EnterViaFacebook);
        appleButton?.OnClick.AddListener(EnterViaApple);
    }

    public void Initiate(AuthSessionIntent intent) => authSessionIntent = intent;

    public void EnterAsGuest() => Enter(CredentialType.GUEST);

    public void EnterViaFacebook() => Enter(CredentialType.UID);

    public void EnterViaApple() => Enter(CredentialType.APPLE);

    /// <summary>
    /// The identity is null because a new account has none yet. The three buttons differ only in
    /// the credential type.
    /// </summary>
    private void Enter(CredentialType type) => Push<LoginDirectScreen>().SetSession(new AuthSession(type, authSessionIntent, null));
}

/// <summary>Tells a blocked player so.</summary>
public sealed class LoginBlockedScreen : LoginNavigationScreen
{
    public TextLoader? titleTextLoader;
    public TextLoader? messageTextLoader;

    public void Initiate(string titleKey, string messageKey)
    {
        titleTextLoader?.SetKey(titleKey);
        messageTextLoader?.SetKey(messageKey);
    }
}

/// <summary>Counts down a time-out; at its end the app reloads and says hello again.</summary>
public sealed class LoginTimeoutScreen : LoginNavigationScreen
{
    /// <summary>
    /// 24 × 60 × 60 × 1000 milliseconds, the time that fills the picture completely.
    /// </summary>
    private const double DayMillis = 86_400_000;

    public Label? hourText;
    public Label? minuteText;
    public Image? fill;
    public Button? switchAccountButton;
    private ClockCounter? counter;

    public event Action? OnSwitchAccount;

    protected override void OnCreate()
    {
        base.OnCreate();
        switchAccountButton?.OnClick.AddListener(() => OnSwitchAccount?.Invoke());
    }

    /// <summary>
    /// A time-out that is already over may give negative seconds, which count as 0. Reload.Run is
    /// handed over as the action for the end of the countdown.
    /// </summary>
    public void Initiate(Timeout timeout) => counter = ClockCounter.CreateClock(Math.Max(0, timeout.SecondsToGo), UpdateLabel, null, Reload.Run);

    public void UpdateLabel(TimeSpan remaining)
    {
        if (fill.Alive())
        {
            // Six hours left give 21,600,000 / 86,400,000 = 0.25, a quarter filled. Anything above
            // a day is held at 1.
            fill!.FillAmount = (float)Math.Min(1, remaining.TotalMilliseconds / DayMillis);
        }
        if (hourText.Alive())
        {
            // Hours and minutes are shown as separate, unpadded parts: 5 hours and 7 minutes left
            // give "5" and "7".
            hourText!.Text = remaining.Hours.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (minuteText.Alive())
        {
            minuteText!.Text = remaining.Minutes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroyed()
    {
        // Stops the clock with the page, so that it neither updates destroyed labels nor reloads
        // the app afterwards.
        counter?.Dispose();
        base.OnDestroyed();
    }
}

/// <summary>A sign-in with a token, kept hidden: its button never shows.</summary>
public class LoginTokenScreen : LoginNavigationScreen
{
    public const int TOKEN_LENGTH = 6;

    public InputField? tokenInputField;

    protected override void OnCreate()
    {
        base.OnCreate();
        tokenInputField?.OnValueChanged.AddListener(text =>
        {
            // Acts on the change that brings the text to exactly six characters; shorter or longer
            // text is ignored.
            if (text.Length == TOKEN_LENGTH)
            {
                VerifyToken(text);
            }
        });
    }

    protected virtual void VerifyToken(string token)
    {
        Push<WaitScreen>();
        Push<LoginMessageScreen>().Setup(Dictio.ME.Get("loginDefaultError"), "", true, null);
    }
}

/// <summary>One account as the lists show it: avatar, name and masked address and phone.</summary>
public sealed class ProfileItem : QuarnixComponent
{
    private static readonly Regex EmailMiddle = new(@"(?<=[\w]{1})[\w-\._\+%]*(?=[\w]{1}@)", RegexOptions.Compiled);

    public Button? button;
    public AvatarStamp? avatarStamp;
    public Label? profileText;
    private Identity? identity;

    public event Action<Identity>? OnSelect;

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(Select);
    }

    public void Select()
    {
        // Before Initiate there is no account to report, so a click does nothing.
        if (identity != null)
        {
            OnSelect?.Invoke(identity);
        }
    }

    public void Initiate(Identity identity)
    {
        this.identity = identity;
        avatarStamp?.Initiate(identity, false, 0);
        if (profileText.Alive())
        {
            profileText!.Text = GetProfileDesc(identity);
        }
    }

    public static string GetProfileDesc(Identity identity)
    {
        // Address and phone are checked for emptiness before masking, because MaskPhone would turn
        // an empty number into a bare mask. The empty entries are then dropped, so an account
        // without a phone gets two lines and no gap.
        var lines = new[]
        {
            identity.FirstName + " " + identity.LastName,
            string.IsNullOrEmpty(identity.Email) ? "" : MaskEmail(identity.Email),
            string.IsNullOrEmpty(identity.Phone) ? "" : MaskPhone(identity.Phone),
        };
        return string.Join("\n", lines.Where(l => l.Length > 0));
    }

    /// <summary>
    /// One star replaces each hidden character, so the masked address is as long as the real one.
    /// </summary>
    public static string MaskEmail(string email) => EmailMiddle.Replace(email, m => new string('*', m.Length));

    /// <summary>The last four characters after a fixed mask; a shorter number shows whole.</summary>
    public static string MaskPhone(string phone) => "+** (***) ****-" + (phone.Length <= 4 ? phone : phone[^4..]);
}

/// <summary>An account's avatar: the player's own, a social-network picture, or a profile avatar.</summary>
public sealed class AvatarStamp : QuarnixComponent
{
    public Image? targetImage;

    public void Initiate(Identity identity, bool me, int pix)
    {
        // Handed over as a callback, so it may run after the picture is gone or without a sprite.
        // In both cases the picture already shown is left alone.
        void Set(Sprite? sprite)
        {
            if (targetImage.Alive() && sprite != null)
            {
                targetImage!.Sprite = sprite;
            }
        }

        // For the player's own avatar neither the identity nor pix is used.
        if (me)
        {
            UserAvatarPhoto.GetMyProfileAvatarSprite(Set);
            return;
        }
        // Passes on the account's ids, its social-network link and its sex, from which the picture
        // is chosen.
        UserAvatarPhoto.GetProfileAvatarSprite(Set, pix, identity.Pid, identity.HasFacebook, identity.Uid, identity.Sex);
    }
}
