/*
 * Checks that the profile button's photo shows the sprite AvatarList holds at the player's picture
 * number, and that it changes when a new number is propagated. The constructor registers the
 * profile controller and opens the avatar sheet on top of the HUD fixture; Dispose takes the
 * player and the bundle out again.
 */
namespace com.quarnix.wibbo.shell.tests;

/// <summary>The player's own avatar on the HUD's profile button, following the player's picture.</summary>
public sealed class HudProfileImageTests : HudFixture
{
    public HudProfileImageTests()
    {
        WibboProflController.Register();
        AssetSources.Setup();
        com.quarnix.login.DurneloAssetSources.Setup();
        // A bundle already loaded under this name is reused, and the file is read only when none
        // is found.
        com.quarnix.login.DurneloAssetController.ME.Bundles[BundleType.SPRITE] = LoadedBundles.Find("durnelospriteassets")
            ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", "durnelospriteassets"))!;
        com.quarnix.login.DurneloAssetController.ME.SetSpriteSheet(["avatar"]);
    }

    public override void Dispose()
    {
        Player.ME = null;
        com.quarnix.login.DurneloAssetController.ME.Bundles.Remove(BundleType.SPRITE);
        base.Dispose();
    }

    private Image Photo => Hud.profileButton!.Transform.Find("Avatar/Photo")!.SceneObject.GetComponent<Image>()!;

    [Fact]
    public void TheProfileButtonShowsThePlayersPictureAndFollowsAChange()
    {
        var user = WibboUser.Create(9, null!, "Sam", "");
        user.Pix = 3;
        Player.ME = new WibboPlayerInfo { User = user, Cid = "WB9" };
        var image = Hud.profileButton!.GetComponent<HudProfileImage>()!;
        image.UpdateImage();
        Step(2);
        Assert.True(Photo.SceneObject.ActiveInHierarchy);
        Assert.Equal(WibboProflController.ME.AvatarList[3], Photo.Sprite!.Name);

        // UpdateImage is not called again: the propagated change alone must reach the image.
        ProflController.ME.PropagateProfile(6);
        Step(2);
        Assert.Equal(WibboProflController.ME.AvatarList[6], Photo.Sprite!.Name);
        Assert.Empty(Errors());
    }
}
