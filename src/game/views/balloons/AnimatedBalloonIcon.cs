namespace com.quarnix.wibbo.views;

/// <summary>A balloon that bobs, with a player's picture in its basket.</summary>
public class AnimatedBalloonIcon : WibboComponent
{
    public const string CONTROLLER = "Balloon";
    public const string IDLE = "BaloonIdle";

    private RectTransform? rectTransform;
    private QuarnixImage? balloonImage;
    private QuarnixImage? profileImage;
    private QuarnixAnimator? animator;
    private Balloon? balloon;

    public new RectTransform RectTransform => rectTransform ??= base.RectTransform;

    public QuarnixImage? BalloonImage => balloonImage ??= ImageAt("Position/Envelope/Balloon");

    public QuarnixImage? ProfileImage => profileImage ??= ImageAt("Position/Profile/ImageAvatarMask/ImageAvatar");

    public Balloon? Balloon => balloon;

    protected override void OnCreate()
    {
        base.OnCreate();
        animator = SceneObject.GetComponent<QuarnixAnimator>() ?? SceneObject.AddComponent<QuarnixAnimator>();
        animator.Initiate(CommonAssetController.ME.GetAsset<AnimatorController>(CONTROLLER));
    }

    /// <summary>Shows a balloon with a user's picture; the sprite is reloaded only for another balloon.</summary>
    public void Initiate(Balloon? newBalloon, User? user)
    {
        if (balloon == null || newBalloon == null || newBalloon.BalloonId != balloon.BalloonId || newBalloon.Theme != balloon.Theme
            || newBalloon.Index != balloon.Index)
        {
            ShowBalloon(newBalloon);
        }
        balloon = newBalloon;
        if (user != null)
        {
            UserAvatarPhoto.GetProfileAvatarSprite(UpdateAvatarBalloon, user);
        }
        else
        {
            UserAvatarPhoto.GetMyProfileAvatarSprite(UpdateAvatarBalloon);
        }
    }

    public void InitiateAsDefault()
    {
        balloon = BalloonInfoController.GetDefaultBalloon();
        ShowBalloon(balloon);
        UpdateAvatarBalloon(LoginAssetController.ME.GetSprite(WibboProflController.ME.GetRandomAvatarBalloon()));
    }

    public void UpdateMyAvatarBalloon() => UserAvatarPhoto.GetMyProfileAvatarSprite(UpdateAvatarBalloon);

    public void UpdateAvatarBalloon(Sprite? sprite)
    {
        if (Destroyed || ProfileImage is not { } image)
        {
            return;
        }
        sprite ??= LoginAssetController.ME.GetSprite(WibboProflController.ME.GetRandomAvatarBalloon());
        image.SetSprite(sprite, true);
        // The picture stays clear until there is one to show.
        image.Color = sprite == null ? Color.Clear : Color.White;
    }

    public void Idle() => animator?.PlayFromBeginning(IDLE, null, 0.1f, RandomUtils.GenerateInRangeExclusive(0f, 1f));

    private void ShowBalloon(Balloon? shown)
    {
        if (BalloonImage is not { } image)
        {
            return;
        }
        image.SetSprite(shown.GetSprite(), true);
        if (image.Image.Alive())
        {
            ImageUtils.FixCropPosition(image.Image!, shown.IsCommon(), false);
        }
    }

    private QuarnixImage? ImageAt(string path)
    {
        if (Transform.Find(path) is not { } node)
        {
            return null;
        }
        return node.SceneObject.GetComponent<QuarnixImage>() ?? node.SceneObject.AddComponent<QuarnixImage>();
    }
}
