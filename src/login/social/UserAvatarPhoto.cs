namespace com.quarnix.login;

/// <summary>Every avatar of the game: the social-network picture of a social-network user, else a sprite of the avatar sheet.</summary>
public static class UserAvatarPhoto
{
    public static void GetMyProfileAvatarSprite(Action<Sprite?> callback)
    {
        var user = Player.ME?.User;
        if (user == null)
        {
            callback(GetDefaultAvatarSprite());
            return;
        }
        GetProfileAvatarSprite(callback, user);
    }

    public static void GetProfileAvatarSprite(Action<Sprite?> callback, User user) =>
        GetProfileAvatarSprite(callback, user.Pix, user.Pid, user.Facebook, user.Uid, user.Sex);

    public static void GetProfileAvatarSprite(Action<Sprite?> callback, int pix, int pid, bool isFacebook, string? uid, string? sex)
    {
        if (isFacebook)
        {
            FBPicture.Retrieve((picture, _, _) => callback(picture), uid, "normal", GetDefaultAvatarSprite, -1);
            return;
        }
        var name = ProflController.ME?.GetProfileAvatarSpriteName(pix, pid, sex);
        callback(name == null ? null : Avatar(name));
    }

    public static Sprite? GetDefaultAvatarSprite() => ProflController.ME is { } profile ? Avatar(profile.AvatarDefault) : null;

    // None while the avatar sheet is not loaded: each caller keeps what it shows until a picture comes.
    private static Sprite? Avatar(string name) =>
        DurneloSettings.AvatarAssetController is { } avatars && avatars.HasSprite(name) ? avatars.GetSprite(name) : null;
}
