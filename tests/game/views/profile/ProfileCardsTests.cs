/*
 * Builds small trees of named boxes and labels on a widget stage, adds a profile component to each
 * root, feeds it player data and checks the texts, sprites and mask that result. The constructor
 * readies state held in static objects (a dictionary word, the asset sources, the avatar sheet)
 * and Dispose clears the identity, the player and the sprite bundle entry, so one test's player
 * does not reach the next. A tree must be complete before its component is added, and frames must
 * run before a test calls that component or reads its fields.
 */
namespace com.quarnix.wibbo.views.tests;

/// <summary>The player cards on small trees of named objects, dressed from the exported common sprites.</summary>
public sealed class ProfileCardsTests : IDisposable
{
    private const int Pid = 41;

    private readonly RoomWidgetStage stage = new();

    /// <summary>
    /// The signed-in identity is cleared first, so a test that sets none runs with nobody signed
    /// in. The asset sources are set up before the avatar sheet is chosen, since the sheet is taken
    /// from the bundle registered just above that call.
    /// </summary>
    public ProfileCardsTests()
    {
        Dictio.ME.Push("leveluptitle", "level");
        SetIdentity(null);
        // The avatars come from the login pages' sheet through the asset sources, as in the game.
        WibboProflController.Register();
        AssetSources.Setup();
        com.quarnix.login.DurneloAssetSources.Setup();
        // A bundle already loaded under this name is reused, and the file in the output folder is
        // read only when none is found.
        com.quarnix.login.DurneloAssetController.ME.Bundles[BundleType.SPRITE] = LoadedBundles.Find("durnelospriteassets")
            ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", "durnelospriteassets"))!;
        com.quarnix.login.DurneloAssetController.ME.SetSpriteSheet(["avatar"]);
    }

    /// <summary>
    /// The bundle entry is removed from the controller but the bundle is not unloaded here, so the
    /// next constructor may find it among the loaded ones.
    /// </summary>
    public void Dispose()
    {
        SetIdentity(null);
        Player.ME = null;
        com.quarnix.login.DurneloAssetController.ME.Bundles.Remove(BundleType.SPRITE);
        stage.Dispose();
    }

    /// <summary>
    /// The property is set through reflection, which reaches a setter that is not public. Null
    /// stands for nobody signed in.
    /// </summary>
    private static void SetIdentity(Identity? identity) =>
        typeof(LoginController).GetProperty(nameof(LoginController.Identity))!.SetValue(LoginController.ME, identity);

    /// <summary>
    /// Parents without keeping the world position, so width, height, x and y are read in the
    /// parent's own space.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, float width, float height, float x, float y)
    {
        var node = new SceneObject(name, typeof(RectTransform));
        var rect = (RectTransform)node.Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>
    /// The height is fixed at 40, and only the width and place vary between labels.
    /// </summary>
    private static Label Text(string name, Transform parent, float width, float x, float y)
    {
        var label = Box(name, parent, width, 40, x, y).SceneObject.AddComponent<Label>();
        label.FontSize = 28;
        label.Color = new Color(0.04f, 0.3f, 0.55f, 1);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>
    /// The child names are the contract here: nothing assigns the component's fields, so it has to
    /// find its parts by these names. The component goes on last, when the children exist, and two
    /// frames pass before it is returned. The y value keeps two cards on one stage apart.
    /// </summary>
    private ProfileInfo MakeInfo(float y)
    {
        var root = Box("ProfileInfo", stage.Container, 560, 260, 0, y);
        var plate = Box("AvatarBackground", root, 128, 128, -190, 20);
        // The avatar sits inside AvatarMask, which sits inside AvatarBackground; the test looks
        // the mask up by that same path, so the nesting must stay.
        Box("Avatar", Box("AvatarMask", plate, 108, 108, 0, 0), 108, 108, 0, 0);
        Text("name", root, 330, 60, 80);
        Box("EmailIcon", root, 44, 32, -70, 10);
        Text("Email", root, 300, 110, 10);
        Box("PhoneIcon", root, 28, 44, -70, -60);
        Text("Phone", root, 300, 110, -60);
        Box("EditButton", root, 60, 60, 230, 80);
        var info = root.SceneObject.AddComponent<ProfileInfo>();
        stage.Frames(2);
        return info;
    }

    [Fact]
    public void TheOwnCardShowsTheLinkedContactsAndAnotherPlayersShowsDashes()
    {
        // The user and the identity share Pid 41, which makes this the player's own card. The
        // identity has an email and no phone, so one card covers both a filled contact and the
        // placeholder for a missing one.
        var me = WibboUser.Create(Pid, null!, "Robin", "");
        me.Pix = 3;
        Player.ME = new WibboPlayerInfo { User = me };
        SetIdentity(new Identity { Pid = Pid, Email = "robin@example.org" });
        var mine = MakeInfo(300);
        mine.SetupUser(me);
        Assert.Equal("Robin", mine.mUserName!.Text);
        Assert.Equal("robin@example.org", mine.mUserEmail!.Text);
        Assert.Equal(ProfileInfo.NO_CONTACT, mine.mUserPhone!.Text);

        var other = MakeInfo(-20);
        // Pid 42 does not match the identity, so the email of the signed-in player must not show
        // on this card.
        other.SetupUser(WibboUser.Create(Pid + 1, null!, "Kai", ""));
        Assert.Equal("Kai", other.mUserName!.Text);
        Assert.Equal(ProfileInfo.NO_CONTACT, other.mUserEmail!.Text);
        Assert.Equal(ProfileInfo.NO_CONTACT, other.mUserPhone!.Text);

        // The card and its parts wear their own sprites; the avatar is seen through its round window.
        Assert.Equal("bg_profile", mine.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(ImageType.Sliced, mine.GetComponent<Image>()!.Type);
        Assert.Equal("bg_avatar", mine.mProfileAvatar!.GetComponent<Image>()!.Sprite!.Name);
        Assert.NotNull(mine.Transform.Find("AvatarBackground/AvatarMask")!.SceneObject.GetComponent<Mask>());
        // The picture number indexes the avatar list directly: Pix 3 expects the sprite named by
        // AvatarList[3].
        Assert.Equal(WibboProflController.ME.AvatarList[3], mine.mProfileAvatar.mAvatarIcon!.Sprite!.Name);
        Assert.Equal("email_icon", mine.Transform.Find("EmailIcon")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("phone_icon", mine.Transform.Find("PhoneIcon")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("edit_profile", mine.mEditButton!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void TheEditButtonDoesNothingHarmful()
    {
        var info = MakeInfo(0);
        // The name is never set up in this test, so the check is that the label's text stays as it
        // was, whatever it starts as.
        var before = info.mUserName!.Text;
        info.OnEditProfile();
        stage.Frames(2);
        Assert.True(info.Alive());
        Assert.Equal(before, info.mUserName.Text);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void ARecordCardShowsItsTitleIconAndValue()
    {
        var root = Box("Record", stage.Container, 240, 120, 0, 0);
        Text("Title", root, 200, 0, 30);
        Text("Value", root, 200, 20, -20);
        Box("Icon", root, 50, 50, -80, -20);
        var card = root.SceneObject.AddComponent<ProfileRecordCard>();
        stage.Frames(2);
        // Any sprite of the common sheet would do; the assertion below compares the reference, so
        // the card must show this very object and not a lookalike.
        var icon = CommonAssetController.ME.GetSprite("email_icon");
        card.Initiate("Bingos", icon);
        card.SetValue("1,204");
        Assert.Equal("Bingos", card.mTitle!.Text);
        Assert.Equal("1,204", card.mValue!.Text);
        Assert.Same(icon, card.mIcon!.Sprite);
        Assert.Equal("record_cont", card.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// The level goes straight into both names: 4 expects the sprite vipbadge_4 and the title "VIP
    /// Level 4". Level 0 has a badge and a title of its own and is not treated as empty.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void TheVipCardShowsTheBadgeAndTitleOfItsLevel(byte peak)
    {
        var root = Box("Vip", stage.Container, 300, 100, 0, 0);
        Box("VipIcon", root, 80, 90, -100, 0);
        Text("VipTitle", root, 180, 50, 0);
        var vip = root.SceneObject.AddComponent<ProfileVip>();
        stage.Frames(2);
        vip.SetupVip(peak);
        Assert.Equal("vipbadge_" + peak, vip.mVipIcon!.Sprite!.Name);
        Assert.Equal("VIP Level " + peak, vip.mVipTitle!.Text);
        Assert.Equal("bg_vip", vip.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// Puts the three kinds of card on one stage for a picture; the only assertion is that the
    /// stage has logged no errors. The y positions 360, 60 and -200 keep them from covering each
    /// other.
    /// </summary>
    [Fact]
    public void TheCardsDrawTogetherWithoutErrors()
    {
        var me = WibboUser.Create(Pid, null!, "Robin", "");
        me.Pix = 5;
        Player.ME = new WibboPlayerInfo { User = me };
        // Unlike the own-card test, this identity also has a phone, so both contact lines are
        // filled in the picture.
        SetIdentity(new Identity { Pid = Pid, Email = "robin@example.org", Phone = "+44 7700 900123" });
        var info = MakeInfo(360);
        info.SetupUser(me);
        var record = Box("Record", stage.Container, 240, 120, -140, 60);
        Text("Title", record, 200, 10, 30);
        Text("Value", record, 150, 40, -20);
        Box("Icon", record, 50, 50, -70, -20);
        var card = record.SceneObject.AddComponent<ProfileRecordCard>();
        var vipRoot = Box("Vip", stage.Container, 300, 110, 0, -200);
        Box("VipIcon", vipRoot, 80, 90, -100, 0);
        Text("VipTitle", vipRoot, 180, 50, 0).Color = Color.White;
        var vip = vipRoot.SceneObject.AddComponent<ProfileVip>();
        stage.Frames(2);
        card.Initiate("Bingos", CommonAssetController.ME.GetSprite("phone_icon"));
        card.SetValue("1,204");
        vip.SetupVip(3);
        // Two more frames run after the values are set, so that the shot is taken with them in
        // place.
        stage.Frames(2);
        stage.Shot("profile-cards");
        Assert.Empty(stage.Errors);
    }
}
