/*
 * Runs the profile screen, where the player's details and the avatar picker take turns in one
 * place. Initiate fills the details, puts both panels away and sets State, whose setter slides one
 * panel out and shows the other after SWITCH_DELAY. Touching the avatar raises OnShowAvatar, which
 * switches to the picker; the HUD's exit handler switches back.
 */
namespace com.quarnix.wibbo.views;

/// <summary>Which panel of the profile screen shows.</summary>
public enum ProfileState
{
    UserInfo = 0,
    UserAvatar = 1,
}

/// <summary>
/// The player's profile: the balloon on top, the panel with the avatar, public id and editable name, and the avatar
/// picker that takes the panel's place. While the picker shows, the HUD's exit button goes back to the panel.
/// </summary>
[InvocationFlags(Invocation.HIGH_PRIORITY)]
public sealed class ProfileScreenController : SecondaryScreenController
{
    public const float SWITCH_DELAY = 0.2f;

    public ProfileBalloon? profileBalloon;
    public ProfileUserInfoComp? profileUserInfoComp;
    public AccountContactInfoView? contactInfoView;
    public AvatarScreen? avatarScreen;
    public Button? privacyButton;

    private bool listening;

    public ProfileState State
    {
        // Nothing stores the value: setting it only starts a switch. The incoming panel starts
        // after 0.2 s while the outgoing slide lasts 0.3 s, so the two overlap for about 0.1 s.
        set
        {
            if (value == ProfileState.UserAvatar)
            {
                profileUserInfoComp?.HideScreen(true);
                StartRoutine(After(SWITCH_DELAY, ShowAvatar));
            }
            else
            {
                avatarScreen?.HideScreen(true);
                StartRoutine(After(SWITCH_DELAY, ShowUserInfo));
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        profileBalloon ??= SceneObject.GetComponentInChildren<ProfileBalloon>();
        profileUserInfoComp ??= SceneObject.GetComponentInChildren<ProfileUserInfoComp>();
        avatarScreen ??= SceneObject.GetComponentInChildren<AvatarScreen>();
        Hud.ME?.RefreshExitButton();
        if (privacyButton.Alive()) privacyButton!.OnClick.AddListener(() => App.OpenUrl(QuarnixStatics.GetPrivacyLink()));
    }

    public override void Initiate(Carry? carry)
    {
        // Parameters are matched by position and type: the origin screen is read only when a
        // CredentialType stands before it, and a null carry gives null for both.
        var credential = carry?.CarryParams is [CredentialType type, ..] ? type : null;
        if (WibboUser.ME is { } me)
        {
            profileBalloon?.SetupBalloon(me.Balloon);
            profileUserInfoComp?.SetupUser(me);
        }
        contactInfoView?.StartAssociation(credential, carry?.CarryParams is [CredentialType, SecondaryScreen from, ..] ? from : null);
        // Hiding without animation puts the panels at their hidden heights at once, so the details
        // then slide in from there.
        profileUserInfoComp?.HideScreen(false);
        avatarScreen?.HideScreen(false);
        State = ProfileState.UserInfo;
        if (!listening && profileUserInfoComp.Alive())
        {
            // Initiate can run again on the same screen; a second listener would start the switch
            // twice for one touch.
            listening = true;
            profileUserInfoComp!.OnShowAvatar.Listen(() => State = ProfileState.UserAvatar);
        }
        WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent("PROFILE")
            .WithParam("runtime", SuspendableController.ME.TimeActive)
            .WithParam("primary", DomainContext.ME.Navigator is NavigatorServices navigator ? navigator.Primary?.Id : null));
    }

    public void ShowUserInfo() => profileUserInfoComp?.ShowScreen(true);

    public void ShowAvatar()
    {
        avatarScreen?.ShowScreen(true);
        Hud.ME?.SetCustomExitHandler(() =>
        {
            // The picker may have changed the picture, so it is fetched again before the details
            // return.
            profileUserInfoComp?.UpdateUserAvatar();
            State = ProfileState.UserInfo;
        }, null, false);
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }
}
