using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The profile's account links: one slot each for an e-mail address, the social network and a phone number, filled
/// with the linked value or blank with the chest for linking. A blank slot runs the sign-in pages' link flow in the
/// panel's own page stack, over the faded profile and without the HUD; the change-account button opens the sign-in
/// screen to switch to another account.
/// </summary>
public sealed class AccountContactInfoView : QuarnixComponent
{
    public const float FADE_TIME = 0.3f;

    public CanvasGroup? rootFadeGroup;
    public GraphicRaycaster? rootRaycaster;
    public LocalNavigation? navigation;
    public CanvasGroup? navigationBackground;
    public Button? changeAccountButton;
    public List<ProfileSlot> slots = [];
    private bool slotsWired;
    private bool openedToLink;
    private SecondaryScreen? linkCameFrom;

    protected override void OnCreate()
    {
        base.OnCreate();
        LoginController.ReceivedWelcome.Listen(OnWelcome);
        if (changeAccountButton.Alive()) changeAccountButton!.OnClick.AddListener(ChangeAccount);
        if (navigation.Alive())
        {
            navigation!.OnExit = CloseAuthNavigation;
            navigation.OnFinish = () =>
            {
                openedToLink = false;
                UpdateSlots();
                UpdateChangeAccountState();
            };
        }
        UpdateChangeAccountState();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        UpdateSlots();
    }

    // The slots are made after the panel: they are taken and wired the first time they are needed.
    private List<ProfileSlot> Slots
    {
        get
        {
            if (slotsWired) return slots;
            if (slots.Count == 0) slots.AddRange(SceneObject.GetComponentsInChildren<ProfileSlot>());
            if (slots.Count == 0) return slots;
            slotsWired = true;
            foreach (var slot in slots)
            {
                slot.ClickAction += _ => OpenAuthNavigation();
                slot.SetNavigation(navigation);
            }
            return slots;
        }
    }

    protected override void OnDestroyed()
    {
        LoginController.ReceivedWelcome.Unlisten(OnWelcome);
        base.OnDestroyed();
    }

    private void OnWelcome(WelcomeEventParams _)
    {
        UpdateSlots();
        UpdateChangeAccountState();
    }

    /// <summary>Starts the link of the slot for a credential, whether or not it is linked already.</summary>
    public void StartAssociation(CredentialType? credentialType, SecondaryScreen? cameFrom = null)
    {
        if (credentialType == null) return;
        openedToLink = true;
        linkCameFrom = cameFrom;
        Slots.FirstOrDefault(s => s.Alive() && s.SlotType == credentialType)?.StartAssociation();
    }

    public void UpdateSlots()
    {
        var identity = LoginController.ME.Identity;
        foreach (var slot in Slots)
        {
            if (slot.Alive()) slot.UpdateInfo(identity);
        }
    }

    public void UpdateChangeAccountState()
    {
        if (!changeAccountButton.Alive()) return;
        changeAccountButton!.SceneObject.SetActive(LoginController.ME.CanSignIn && BuildProperties.DistributionTarget != DistributionSetting.Gameroom);
    }

    public void OpenAuthNavigation()
    {
        Hud.ME?.Hide();
        SetRootInput(false);
        if (rootFadeGroup.Alive())
        {
            Tweens.Kill(rootFadeGroup!);
            rootFadeGroup!.TweenFade(0, FADE_TIME);
        }
        if (navigationBackground.Alive())
        {
            navigationBackground!.Alpha = 0;
            navigationBackground.SceneObject.SetActive(true);
            Tweens.Kill(navigationBackground);
            navigationBackground.TweenFade(1, FADE_TIME);
        }
    }

    public void CloseAuthNavigation()
    {
        // The profile was opened only for this link (from the free tickets): going back out of the link, cancelled or
        // failed, goes back to the screen it came from.
        if (openedToLink)
        {
            openedToLink = false;
            if (linkCameFrom is { } from && ReferenceEquals(NavigatorServices.ME?.Secondary?.Screen, Screens.PROFILE))
            {
                Hud.ME?.Show();
                Screens.PROFILE.Release();
                from.TriggerImmediate();
                return;
            }
        }
        if (navigationBackground.Alive())
        {
            navigationBackground!.Alpha = 1;
            Tweens.Kill(navigationBackground);
            navigationBackground.TweenFade(0, FADE_TIME).OnComplete(() =>
            {
                if (navigationBackground.Alive()) navigationBackground!.SceneObject.SetActive(false);
            });
        }
        if (!navigation.Alive())
        {
            Restore();
            return;
        }
        navigation!.ClearAnimated(Restore);
    }

    private void Restore()
    {
        Hud.ME?.Show();
        SetRootInput(true);
        if (!rootFadeGroup.Alive()) return;
        Tweens.Kill(rootFadeGroup!);
        rootFadeGroup!.TweenFade(1, FADE_TIME);
    }

    // The profile under the link flow takes no touches: through its raycaster when it has one, else its fading group.
    private void SetRootInput(bool on)
    {
        if (rootRaycaster.Alive()) rootRaycaster!.Enabled = on;
        else if (rootFadeGroup.Alive()) rootFadeGroup!.BlocksRaycasts = on;
    }

    public void ChangeAccount() =>
        DurneloScreens.LOGIN.TriggerWithCarry(new LoginScreenConfig { Intent = AuthSessionIntent.SwitchAccount });
}

/// <summary>One credential the player can link to the account: blank with its chest, or filled with the linked value.</summary>
public abstract class ProfileSlot : QuarnixComponent
{
    public Button? button;
    public Label? infoLabel;
    public RewardIcon? rewardIcon;
    public SceneObject? blankGo;
    public SceneObject? filledGo;
    protected LocalNavigation? navigation;

    public event Action<CredentialType>? ClickAction;

    public event Action<DurneloConnectItem, CredentialType>? SuccessAction;

    public abstract CredentialType SlotType { get; }

    public abstract DurneloConnectItem ConnectItem { get; }

    public abstract bool Condition(Identity identity);

    public abstract string? IdentityInfo(Identity identity);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (button.Alive()) button!.OnClick.AddListener(Click);
    }

    public virtual void Click() => ClickAction?.Invoke(SlotType);

    public void UpdateInfo(Identity? identity)
    {
        if (identity != null && Condition(identity)) SetFilled(IdentityInfo(identity));
        else SetBlank();
    }

    public void SetFilled(string? info)
    {
        if (infoLabel.Alive()) infoLabel!.Text = info ?? "";
        if (button.Alive()) button!.Interactable = false;
        if (filledGo.Alive()) filledGo!.SetActive(true);
        if (blankGo.Alive()) blankGo!.SetActive(false);
    }

    public void SetBlank()
    {
        if (rewardIcon.Alive()) rewardIcon!.Initiate(ConnectItem.Chest, null, true);
        if (button.Alive()) button!.Interactable = true;
        if (blankGo.Alive()) blankGo!.SetActive(true);
        if (filledGo.Alive()) filledGo!.SetActive(false);
    }

    public void SetNavigation(LocalNavigation? navigation) => this.navigation = navigation;

    public void StartAssociation() => Click();

    public void OnSuccess(DurneloConnectItem item, CredentialType credentialType) => SuccessAction?.Invoke(item, credentialType);
}

/// <summary>A slot whose link runs in the sign-in page <typeparamref name="T"/>.</summary>
public abstract class ProfileSlot<T> : ProfileSlot where T : LoginAuthBaseScreen, new()
{
    public const float OPEN_DELAY = 0.3f;

    public override void Click()
    {
        base.Click();
        StartRoutine(OpenLink());
    }

    private IEnumerator OpenLink()
    {
        yield return new WaitSeconds(OPEN_DELAY);
        if (!navigation.Alive()) yield break;
        var session = new AuthSession(SlotType, AuthSessionIntent.Link, null);
        session.Finished.Listen(AuthFinished);
        navigation!.Push<T>(DurneloAssetController.ME, false).SetSession(session);
    }

    // The session reports only a completed link.
    protected virtual void AuthFinished(AuthResult result)
    {
        OnSuccess(ConnectItem, SlotType);
        if (!navigation.Alive()) return;
        var message = Dictio.ME.Get("profileInfoLinkSuccess", ("type", Dictio.ME.Get(SlotType.Translation)));
        var nav = navigation!;
        nav.Push<LoginMessageScreen>(DurneloAssetController.ME, false).Setup(message, Dictio.ME.GetUpper("finished"), false, nav.Exit);
    }
}

public sealed class ProfileSlotEmail : ProfileSlot<LoginEmailScreen>
{
    public override CredentialType SlotType => CredentialType.EMAIL;

    public override DurneloConnectItem ConnectItem => DurneloEmailConnectItem.ME;

    public override bool Condition(Identity identity) => identity.HasEmail;

    public override string? IdentityInfo(Identity identity) => identity.Email;
}

public sealed class ProfileSlotFacebook : ProfileSlot<LoginDirectScreen>
{
    public override CredentialType SlotType => CredentialType.UID;

    public override DurneloConnectItem ConnectItem => DurneloFacebookConnectItem.ME;

    public override bool Condition(Identity identity) => identity.HasFacebook;

    public override string? IdentityInfo(Identity identity) => identity.FirstName;
}

public sealed class ProfileSlotPhone : ProfileSlot<LoginPhoneScreen>
{
    public override CredentialType SlotType => CredentialType.PHONE;

    public override DurneloConnectItem ConnectItem => DurneloPhoneConnectItem.ME;

    public override bool Condition(Identity identity) => identity.HasPhone;

    public override string? IdentityInfo(Identity identity) => identity.Phone;
}
