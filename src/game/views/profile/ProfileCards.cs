using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The player cards that a layout may carry: each dresses its own object and its named children with the common
/// sprites when it is made, so a bare tree of named objects is enough to show one.
/// </summary>
internal static class ProfileCardParts
{
    public static Sprite? Common(string name) => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;

    /// <summary>Puts a common sprite on an image, sliced when the sprite is drawn to stretch.</summary>
    public static Image? Dress(Image? image, string sprite)
    {
        if (!image.Alive())
        {
            return null;
        }
        var picture = Common(sprite);
        image!.Sprite = picture;
        image.Type = picture is { TextureBorder: var border } && border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.Color = picture == null ? Color.Clear : Color.White;
        return image;
    }

    public static Image? DressChild(Component owner, string path, string sprite) =>
        owner.Transform.Find(path)?.SceneObject is { } child ? Dress(child.GetOrAddComponent<Image>(), sprite) : null;

    public static Label? Text(Component owner, string path) => owner.Transform.Find(path)?.SceneObject.GetComponent<Label>();
}

/// <summary>An avatar on its round plate, seen through a round window.</summary>
public sealed class ProfileAvatar : WibboComponent
{
    public Image? mAvatarIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        TakeParts();
    }

    // The card that holds this avatar may set it before this object is created.
    private void TakeParts()
    {
        if (mAvatarIcon.Alive())
        {
            return;
        }
        ProfileCardParts.Dress(SceneObject.GetOrAddComponent<Image>(), "bg_avatar");
        if (ProfileCardParts.DressChild(this, "AvatarMask", "avatar_mask") is { } window)
        {
            window.SceneObject.GetOrAddComponent<Mask>().ShowMaskGraphic = false;
        }
        if (Transform.Find("AvatarMask/Avatar")?.SceneObject is { } avatar)
        {
            mAvatarIcon = avatar.GetOrAddComponent<Image>();
            mAvatarIcon.PreserveAspect = true;
            mAvatarIcon.Color = Color.Clear;
        }
    }

    public void SetAvatar(Sprite? sprite)
    {
        TakeParts();
        ProfileSprites.Show(mAvatarIcon, sprite);
    }
}

/// <summary>A player's card: the avatar, the full name and, on the player's own card, the e-mail and phone linked to the account.</summary>
public sealed class ProfileInfo : WibboComponent
{
    /// <summary>What a contact line shows when there is nothing to show, or the card is someone else's.</summary>
    public const string NO_CONTACT = " - ";
    public const float EDIT_REACTIVATE_TIME = 0.2f;

    public ProfileAvatar? mProfileAvatar;
    public Label? mUserName;
    public Label? mUserEmail;
    public Label? mUserPhone;
    public QuarnixButton? mEditButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        TakeParts();
    }

    private void TakeParts()
    {
        if (mUserName.Alive() || mProfileAvatar.Alive())
        {
            return;
        }
        ProfileCardParts.Dress(SceneObject.GetOrAddComponent<Image>(), "bg_profile");
        if (Transform.Find("AvatarBackground")?.SceneObject is { } plate)
        {
            mProfileAvatar = plate.GetOrAddComponent<ProfileAvatar>();
        }
        mUserName = ProfileCardParts.Text(this, "name");
        mUserEmail = ProfileCardParts.Text(this, "Email");
        mUserPhone = ProfileCardParts.Text(this, "Phone");
        ProfileCardParts.DressChild(this, "EmailIcon", "email_icon");
        ProfileCardParts.DressChild(this, "PhoneIcon", "phone_icon");
        if (Transform.Find("EditButton")?.SceneObject is { } edit)
        {
            ProfileCardParts.Dress(edit.GetOrAddComponent<Image>(), "edit_profile");
            mEditButton = edit.GetOrAddComponent<QuarnixButton>();
            mEditButton.Initiate();
            mEditButton.AddDownEvent(OnEditProfile, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
            mEditButton.Enable(true, EDIT_REACTIVATE_TIME);
        }
    }

    public void SetupUser(User user)
    {
        TakeParts();
        UserAvatarPhoto.GetProfileAvatarSprite(sprite =>
        {
            if (!Destroyed && mProfileAvatar.Alive())
            {
                mProfileAvatar!.SetAvatar(sprite);
            }
        }, user);
        if (mUserName.Alive())
        {
            mUserName!.Text = user.FullName ?? "";
        }
        var identity = user.Me ? LoginController.ME.Identity : null;
        if (mUserEmail.Alive())
        {
            mUserEmail!.Text = Contact(identity?.Email);
        }
        if (mUserPhone.Alive())
        {
            mUserPhone!.Text = Contact(identity?.Phone);
        }
    }

    private static string Contact(string? value) => string.IsNullOrEmpty(value) ? NO_CONTACT : value;

    /// <summary>
    /// The edit button of the card. Nothing in the game edits a player from this card (the profile screen has its own
    /// name field and avatar picker), so a touch only leaves a line in the log.
    /// </summary>
    public void OnEditProfile() => Logr.Log("The player card has no editing; its edit button does nothing");
}

/// <summary>One line of a player's records: a title, a value and an icon on a small card.</summary>
public sealed class ProfileRecordCard : WibboComponent
{
    public Label? mTitle;
    public Label? mValue;
    public Image? mIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        TakeParts();
    }

    private void TakeParts()
    {
        if (mTitle.Alive() || mValue.Alive())
        {
            return;
        }
        ProfileCardParts.Dress(SceneObject.GetOrAddComponent<Image>(), "record_cont");
        mTitle = ProfileCardParts.Text(this, "Title");
        mValue = ProfileCardParts.Text(this, "Value");
        mIcon = Transform.Find("Icon")?.SceneObject.GetOrAddComponent<Image>();
    }

    public void Initiate(string title, Sprite? icon)
    {
        TakeParts();
        if (mTitle.Alive())
        {
            mTitle!.Text = title;
        }
        if (mIcon.Alive())
        {
            mIcon!.Sprite = icon;
            mIcon.PreserveAspect = true;
            mIcon.Color = icon == null ? Color.Clear : Color.White;
        }
    }

    public void SetValue(string value)
    {
        TakeParts();
        if (mValue.Alive())
        {
            mValue!.Text = value;
        }
    }
}

/// <summary>The player's VIP level: its badge and its title.</summary>
public sealed class ProfileVip : WibboComponent
{
    public Image? mVipIcon;
    public Label? mVipTitle;

    protected override void OnCreate()
    {
        base.OnCreate();
        TakeParts();
    }

    private void TakeParts()
    {
        if (mVipIcon.Alive() || mVipTitle.Alive())
        {
            return;
        }
        ProfileCardParts.Dress(SceneObject.GetOrAddComponent<Image>(), "bg_vip");
        mVipIcon = Transform.Find("VipIcon")?.SceneObject.GetOrAddComponent<Image>();
        mVipTitle = ProfileCardParts.Text(this, "VipTitle");
    }

    public void SetupVip(byte peak)
    {
        TakeParts();
        var level = peak.ToString(CultureInfo.InvariantCulture);
        if (mVipIcon.Alive())
        {
            ProfileCardParts.Dress(mVipIcon, "vipbadge_" + level);
            mVipIcon!.PreserveAspect = true;
        }
        if (mVipTitle.Alive())
        {
            mVipTitle!.Text = "VIP " + Dictio.ME.GetFirstLetterUpper("leveluptitle") + " " + level;
        }
    }
}
