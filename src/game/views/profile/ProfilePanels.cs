using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The profile's own panel: the avatar (which opens the picker), the public id and the name field. A player whose
/// account can be recovered and is not linked to the social network may rename themself; the name rises over a
/// dimmed screen while it is typed and is sent with the confirm button.
/// </summary>
public sealed class ProfileUserInfoComp : WibboComponent
{
    public const float EDIT_POSITION_Y = 480;
    public const float HIDDEN_POSITION_Y = -630;
    public const float SHOW_TIME = 0.3f;
    public const float EDIT_MOVE_TIME = 0.2f;
    public const int MIN_NAME_LENGTH = 3;
    // Confirm and cancel sit side by side under the panel, on the dimmed screen, clear of the avatar and the id.
    public const float BUTTONS_X = 115;
    public const float BUTTONS_Y = -510;
    public const float LABEL_MARGIN = 16;
    public const float LABEL_SIZE = 30;

    public RectTransform? mRectScreen;
    public float defaultPositionY = 85;
    public SceneObject? facebookIcon;
    public SceneObject? disableBg;
    public Label? textCid;
    public Button? avatarButton;
    public Image? avatarImage;
    public InputField? nameInput;
    public InputFocus? nameInputFocus;
    public BaseButton? btConfirm;
    public BaseButton? btCancel;
    public string saveTextName = "";

    public AsyncEvent OnShowAvatar { get; } = new();

    private bool editHooked;

    protected override void OnCreate()
    {
        base.OnCreate();
        mRectScreen = SceneObject.RectTransform;
        nameInputFocus ??= nameInput.Alive() ? nameInput!.GetComponent<InputFocus>() : null;
        if (avatarButton.Alive())
        {
            avatarButton!.Interactable = !HasSocialLink;
            avatarButton.OnClick.AddListener(() => OnShowAvatar.Invoke());
        }
        LoginController.ReceivedWelcome.Listen(OnWelcome);
    }

    protected override void OnDestroyed()
    {
        LoginController.ReceivedWelcome.Unlisten(OnWelcome);
        base.OnDestroyed();
    }

    private void OnWelcome(WelcomeEventParams _)
    {
        if (WibboUser.ME is { } me) SetupUser(me);
    }

    private static bool HasSocialLink => LoginController.ME.Identity?.HasFacebook ?? false;

    private B MakeButton<B>(string name, string key, Action onDown, float x) where B : BaseButton, new()
    {
        var child = Transform.Find(name)?.SceneObject ?? ComponentExtensions.AddSceneObject(this, name);
        var rect = child.RectTransform ?? child.AddComponent<RectTransform>();
        var button = child.GetOrAddComponent<B>();
        button.SetLabel(key);
        button.AddDownEvent(onDown, button.FeedbackType, 0.05f, 0.1f);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(x, BUTTONS_Y);
        // The button takes its face's size and its label fills it, centred on the face.
        if (button.GetBg()?.Image is { Sprite: not null } face)
            rect.SizeDelta = face.RectTransform.SizeDelta;
        if (button.Label?.CurrentText is { } label)
        {
            var labelRect = label.RectTransform;
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = new Vector2(-2 * LABEL_MARGIN, -2 * LABEL_MARGIN);
            labelRect.AnchoredPosition = Vector2.Zero;
            label.Alignment = TextAnchor.MiddleCenter;
            label.FontSize = LABEL_SIZE;
        }
        button.Enable(true, BaseButton.REACTIVATE_TIME);
        button.EnableColorTint(0.9f);
        child.SetActive(false);
        return button;
    }

    // The confirm and cancel buttons are made when the panel is first set up, hidden until a name is typed.
    private void MakeButtons()
    {
        if (btConfirm.Alive()) return;
        btConfirm = MakeButton<OkButton>("ConfirmButton", "Confirm", () => SetNewName(nameInput.Alive() ? nameInput!.Text : ""), -BUTTONS_X);
        btCancel = MakeButton<DenyButton>("CancelButton", "cancel", ResetName, BUTTONS_X);
    }

    public void SetupUser(User user)
    {
        MakeButtons();
        SetActive(disableBg, false);
        var cid = Player.ME?.Cid;
        if (textCid.Alive()) textCid!.Text = string.IsNullOrEmpty(cid) ? "" : "ID: " + cid;
        UpdateUserAvatar();
        if (!nameInput.Alive()) return;
        var guestName = ProflController.ME?.GuestName ?? "";
        nameInput!.SetTextWithoutNotify(string.IsNullOrEmpty(user.Name) ? guestName : user.Name!);
        nameInput.Interactable = false;
        var identity = LoginController.ME.Identity;
        if (identity == null || !identity.Recoverable)
        {
            nameInput.SetTextWithoutNotify(Dictio.ME.Get("LGuest"));
        }
        else if (!identity.HasFacebook)
        {
            HookNameEditing();
            nameInput.Interactable = true;
            if (nameInput.Text == guestName) nameInput.SetTextWithoutNotify(Dictio.ME.Get("whatsyourname"));
        }
        saveTextName = nameInput.Text;
        // A name the player may change stands on its plate, as a field to touch; a fixed one is a plain title on the sheet.
        SetActive(nameInput.Transform.Find("Plate")?.SceneObject, nameInput.Interactable);
        SetActive(facebookIcon, identity?.HasFacebook ?? false);
    }

    private void HookNameEditing()
    {
        if (editHooked) return;
        editHooked = true;
        if (nameInputFocus.Alive())
        {
            nameInputFocus!.OnFocusIn.AddListener(StartName);
            nameInputFocus.OnFocusOut.AddListener(EndName);
        }
        nameInput!.OnValueChanged.AddListener(CheckName);
    }

    /// <summary>Whether a typed name may be sent: three letters or more, and not one of the placeholders.</summary>
    public static bool IsValidName(string? text) =>
        text != null && text.Length >= MIN_NAME_LENGTH && text != Dictio.ME.Get("whatsyourname") && text != "---";

    private void StartName()
    {
        if (nameInput.Alive()) nameInput!.SetTextWithoutNotify("");
        MoveTo(EDIT_POSITION_Y);
        SetActive(disableBg, true);
    }

    private void CheckName(string text)
    {
        var valid = IsValidName(text);
        SetActive(btConfirm, valid);
        SetActive(btCancel, valid);
    }

    private void EndName()
    {
        MoveTo(defaultPositionY);
        SetActive(disableBg, false);
        SetActive(btConfirm, false);
        ResetName();
    }

    private void ResetName()
    {
        if (nameInput.Alive()) nameInput!.SetTextWithoutNotify(saveTextName);
        MoveTo(defaultPositionY);
        SetActive(disableBg, false);
        SetActive(btConfirm, false);
        SetActive(btCancel, false);
    }

    public void SetNewName(string name)
    {
        ProflController.ME?.PropagateProfile(User.ME?.Pix ?? 0, name);
        if (nameInput.Alive()) nameInput!.SetTextWithoutNotify(name);
        MoveTo(defaultPositionY);
        SetActive(disableBg, false);
        SetActive(btConfirm, false);
        SetActive(btCancel, false);
        saveTextName = name;
    }

    private void MoveTo(float y)
    {
        if (!mRectScreen.Alive()) return;
        Tweens.Kill(mRectScreen!);
        mRectScreen!.TweenAnchorPosY(y, EDIT_MOVE_TIME);
    }

    public void UpdateUserAvatar() =>
        UserAvatarPhoto.GetMyProfileAvatarSprite(sprite =>
        {
            ProfileSprites.Show(avatarImage, sprite);
        });

    public void OnSuccessfulAssociation()
    {
        if (WibboUser.ME is { } me) SetupUser(me);
    }

    public void ShowScreen(bool animated) => PanelMotion.Show(this, mRectScreen, defaultPositionY, animated);

    public void HideScreen(bool animated) => PanelMotion.Hide(this, mRectScreen, HIDDEN_POSITION_Y, animated);

    private static void SetActive(Component? component, bool active)
    {
        if (component.Alive()) component!.SceneObject.SetActive(active);
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }
}

/// <summary>The profile panels' slide in from above and out below.</summary>
internal static class PanelMotion
{
    public static void Show(Component panel, RectTransform? rect, float y, bool animated)
    {
        panel.SceneObject.SetActive(true);
        if (!rect.Alive()) return;
        Tweens.Kill(rect!);
        if (!animated || !panel.SceneObject.ActiveInHierarchy)
        {
            rect!.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            return;
        }
        rect!.TweenAnchorPosY(y, ProfileUserInfoComp.SHOW_TIME).SetEase(Ease.OutCirc);
    }

    public static void Hide(Component panel, RectTransform? rect, float y, bool animated)
    {
        if (!rect.Alive()) return;
        Tweens.Kill(rect!);
        if (!animated || !panel.SceneObject.ActiveInHierarchy)
        {
            rect!.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            panel.SceneObject.SetActive(false);
            return;
        }
        rect!.TweenAnchorPosY(y, ProfileUserInfoComp.SHOW_TIME).SetEase(Ease.OutCirc).OnComplete(() =>
        {
            if (panel.Alive()) panel.SceneObject.SetActive(false);
        });
    }
}

/// <summary>The avatar picker: one toggle per picture number; turning one on changes the player's picture.</summary>
public sealed class AvatarScreen : WibboComponent
{
    public const float SHOWN_POSITION_Y = 40;
    public const float HIDDEN_POSITION_Y = -610;

    public List<ProfileToggleAvatar> mListAvatars = [];
    public RectTransform? mRectScreen;
    public RectTransform? mRectItemsHolder;
    public ToggleGroup? mToggleGroup;

    protected override void OnCreate()
    {
        base.OnCreate();
        mRectScreen = SceneObject.RectTransform;
        if (Transform.Find("TextTitle")?.SceneObject.GetComponent<Label>() is { } title) title.Text = Dictio.ME.Get("chooseAvatar");
        ProfileSprites.Show(GetComponent<Image>(), ProfileSprites.Login("profile_bg_avatarballoons"));
        mRectItemsHolder = Transform.Find("ScrollView/Viewport/Content")?.SceneObject.RectTransform;
        mToggleGroup = mRectItemsHolder?.SceneObject.GetComponent<ToggleGroup>();
        var avatars = ProflController.ME?.AvatarList ?? [];
        var template = CommonAssetController.ME.GetTemplate("ProfileToggleAvatar");
        if (template == null || !mRectItemsHolder.Alive()) return;
        for (var i = 1; i < avatars.Count; i++)
        {
            var pix = i;
            var item = Stage.Instantiate(template, mRectItemsHolder!);
            item.Name = "ProfileToggleAvatar_" + pix.ToString(CultureInfo.InvariantCulture);
            var toggle = item.GetComponent<ProfileToggleAvatar>();
            if (toggle == null) continue;
            toggle.SetAvatarImage(ProfileSprites.Login(avatars[pix]));
            item.Name = pix.ToString(CultureInfo.InvariantCulture);
            if (toggle.CurrentToggle.Alive())
            {
                toggle.CurrentToggle!.Group = mToggleGroup;
                toggle.CurrentToggle.OnValueChanged.AddListener(on =>
                {
                    if (on && (User.ME?.Pix ?? 0) != pix) ProflController.ME?.PropagateProfile(pix);
                });
            }
            mListAvatars.Add(toggle);
        }
        // The picker is made the first time it shows, after it was asked to mark the avatar in use.
        UpdateActiveAvatar();
    }

    public void UpdateActiveAvatar()
    {
        var current = (User.ME?.Pix ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var avatar in mListAvatars)
        {
            if (avatar.Alive() && avatar.CurrentToggle.Alive()) avatar.CurrentToggle!.SetIsOnWithoutNotify(avatar.SceneObject.Name == current);
        }
    }

    public void ShowScreen(bool animated)
    {
        UpdateActiveAvatar();
        PanelMotion.Show(this, mRectScreen, SHOWN_POSITION_Y, animated);
    }

    public void HideScreen(bool animated) => PanelMotion.Hide(this, mRectScreen, HIDDEN_POSITION_Y, animated);
}

/// <summary>One avatar of the picker, framed when chosen; its object's name is its picture number.</summary>
public sealed class ProfileToggleAvatar : WibboComponent
{
    public Toggle? CurrentToggle;
    public Image? mImageAvatar;

    protected override void OnCreate()
    {
        base.OnCreate();
        TakeParts();
    }

    // The picker dresses its avatars as soon as it makes them, which may come before they are created.
    private void TakeParts()
    {
        if (CurrentToggle.Alive()) return;
        CurrentToggle = GetComponent<Toggle>();
        if (!CurrentToggle.Alive()) return;
        if (CurrentToggle!.Graphic is { } check)
        {
            ProfileSprites.Show(check.SceneObject.GetOrAddComponent<Image>(), ProfileSprites.Login("profile_avatarselectedframe"));
        }
        if (CurrentToggle.TargetGraphic is { } target) mImageAvatar = target.SceneObject.GetOrAddComponent<Image>();
    }

    public void SetAvatarImage(Sprite? sprite)
    {
        TakeParts();
        ProfileSprites.Show(mImageAvatar, sprite);
    }
}

/// <summary>The player's balloon over the profile, carrying the player's avatar; it follows profile changes.</summary>
public sealed class ProfileBalloon : WibboComponent
{
    public Image? mBalloonImage;
    private Balloon? balloon;

    protected override void OnCreate()
    {
        base.OnCreate();
        mBalloonImage ??= GetComponent<Image>();
        ProflController.ProfileUpdateEvent += UpdateMyAvatarBalloon;
    }

    protected override void OnDestroyed()
    {
        ProflController.ProfileUpdateEvent -= UpdateMyAvatarBalloon;
        base.OnDestroyed();
    }

    public void SetupBalloon(Balloon balloon)
    {
        this.balloon = balloon;
        UpdateMyAvatarBalloon();
    }

    private void UpdateMyAvatarBalloon()
    {
        if (!mBalloonImage.Alive()) return;
        // A player without a picture yet gets one of the balloons, as other players without one are shown.
        var pix = User.ME?.Pix ?? 0;
        var name = pix > 0 ? WibboProflController.ME.GetAvatarBalloon(pix) : WibboProflController.ME.GetRandomAvatarBalloon();
        if (name.Length > 0) ProfileSprites.Show(mBalloonImage, ProfileSprites.Login(name));
    }
}

/// <summary>An avatar picture that spins a load icon until its sprite arrives.</summary>
public sealed class UserAvatarComponent : WibboComponent
{
    public Image? mImagePhoto;
    public Image? mImageLoadIcon;

    public void SetPhoto(bool me, int pix, int pid, bool facebook, string? uid, string? sex)
    {
        ShowLoadIcon(true);
        Action<Sprite?> done = sprite =>
        {
            if (!mImagePhoto.Alive() || sprite == null)
            {
                Logr.LogWarning("Could not update photo. Image or Sprite not set or destroyed");
                return;
            }
            ProfileSprites.Show(mImagePhoto, sprite);
            ShowLoadIcon(false);
        };
        if (me) UserAvatarPhoto.GetMyProfileAvatarSprite(done);
        else UserAvatarPhoto.GetProfileAvatarSprite(done, pix, pid, facebook, uid, sex);
    }

    private void ShowLoadIcon(bool show)
    {
        if (mImagePhoto.Alive()) mImagePhoto!.SceneObject.SetActive(!show);
        if (!mImageLoadIcon.Alive()) return;
        mImageLoadIcon!.SceneObject.SetActive(show);
        mImageLoadIcon.Transform.TweenLocalRotate(new Vector3(0, 0, 400), 1, RotateMode.FastBeyond360).SetLoops(5);
    }
}

/// <summary>The avatar pictures come from the login pages' sheet; an image stays clear until its picture is there.</summary>
internal static class ProfileSprites
{
    /// <summary>A sprite of the login's avatar sheet; none while that sheet is not loaded (a template made on its own).</summary>
    public static Sprite? Login(string name) =>
        DurneloSettings.AvatarAssetController is { } assets && assets.HasSprite(name) ? assets.GetSprite(name) : null;

    public static void Show(Image? image, Sprite? sprite)
    {
        if (!image.Alive() || sprite == null) return;
        image!.Sprite = sprite;
        image.Color = Color.White;
    }
}
