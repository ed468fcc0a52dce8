/*
 * Shows balloons in three forms: an animated one with a player's picture, a plain picture, and a
 * fading panel about the balloon's player. The animated icon finds its images by path on first use
 * and takes its pictures through callbacks, which may come after it is gone, so the avatar update
 * checks for that. The plain icon and the panel fetch their components in OnCreate, which has to
 * run before their other methods are called.
 */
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

    /// <summary>
    /// The image is looked up on first use and then kept. While the node is missing nothing is
    /// kept, so the next access searches again.
    /// </summary>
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
        // Id, theme and index must all match for the sprite to be kept: the same id with another
        // theme loads again. A null on either side also counts as a change.
        if (balloon == null || newBalloon == null || newBalloon.BalloonId != balloon.BalloonId || newBalloon.Theme != balloon.Theme
            || newBalloon.Index != balloon.Index)
        {
            ShowBalloon(newBalloon);
        }
        // Stored after the comparison above, which needs the balloon shown before.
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
        // Avatar sprites are delivered by callback, so this can run once the icon is destroyed or
        // when the hierarchy has no avatar node.
        if (Destroyed || ProfileImage is not { } image)
        {
            return;
        }
        // A missing picture is replaced by a random avatar balloon; if that gives no sprite
        // either, the image is made clear below.
        sprite ??= LoginAssetController.ME.GetSprite(WibboProflController.ME.GetRandomAvatarBalloon());
        image.SetSprite(sprite, true);
        // The picture stays clear until there is one to show.
        image.Color = sprite == null ? Color.Clear : Color.White;
    }

    /// <summary>
    /// The random value between 0 and 1 is drawn anew at each call, so that several balloons on
    /// screen need not bob in step.
    /// </summary>
    public void Idle() => animator?.PlayFromBeginning(IDLE, null, 0.1f, RandomUtils.GenerateInRangeExclusive(0f, 1f));

    public const string RANK_START = "BaloonRankStart";
    public const string RANK_UP = "BaloonRankUp";

    /// <summary>The balloon gathers itself and jumps a rank: the callback runs between the two moves, at the given speed.</summary>
    public void RankUp(float speed, Action? callback)
    {
        // Without an animator there are no moves to wait for, but the callback still runs so that
        // the caller's sequence goes on.
        if (animator is not { } played)
        {
            callback?.Invoke();
            return;
        }
        // The speed belongs to the animator and so holds for both moves; it goes back to 1 when
        // the second one ends, or later idling would run at the rank-up speed.
        played.SetSpeed(speed);
        played.Play(RANK_START, () =>
        {
            callback?.Invoke();
            played.Play(RANK_UP, () => played.SetSpeed(1), 0.1f);
        }, 0.1f);
    }

    public void UpdateFacebookAvatar(Sprite? sprite, string id, int type) => ProfileImage?.SetSprite(sprite, true);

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

    /// <summary>
    /// Gives null when the path leads nowhere. A node found without the image component gets one,
    /// so callers need to handle just the missing node.
    /// </summary>
    private QuarnixImage? ImageAt(string path)
    {
        if (Transform.Find(path) is not { } node)
        {
            return null;
        }
        return node.SceneObject.GetComponent<QuarnixImage>() ?? node.SceneObject.AddComponent<QuarnixImage>();
    }
}

/// <summary>A plain picture of a balloon.</summary>
public class BalloonIcon : WibboComponent
{
    public QuarnixImage? Icon { get; private set; }

    public Balloon? Balloon { get; private set; }

    public RectTransform? MRectTransform { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Icon = SceneObject.GetOrAddComponent<QuarnixImage>();
        MRectTransform = SceneObject.RectTransform;
    }

    /// <summary>
    /// Icon is set in OnCreate and used here without a check, so the component must have been
    /// created first.
    /// </summary>
    public void Initiate(Balloon? balloon)
    {
        Balloon = balloon;
        Icon!.SetSprite(balloon.GetSprite(), true);
    }
}

/// <summary>A small panel with a balloon's player: name, place and score; it fades in and out.</summary>
public class BalloonInfoPanel : WibboComponent
{
    public QuarnixText? mTextUserName;
    public QuarnixText? mTextUserPosition;
    public QuarnixText? mTextUserScore;
    public CanvasGroup? mCanvasGroup;

    protected override void OnCreate()
    {
        base.OnCreate();
        mCanvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();
        mTextUserName = AddChildComponent<QuarnixText>("TextName");
        mTextUserPosition = AddChildComponent<QuarnixText>("TextPosition");
        mTextUserScore = AddChildComponent<QuarnixText>("TextScore");
        // Starts hidden without a fade; this comes after the canvas group is fetched, because Hide
        // uses it.
        Hide(false);
    }

    public void Show(bool animated)
    {
        // Activated before the test below, so that the fade is skipped just when a parent is
        // inactive.
        SceneObject.SetActive(true);
        // A fade-out still under way would go on pulling the alpha towards 0 against this call.
        Tweens.Kill(mCanvasGroup!);
        if (animated && SceneObject.ActiveInHierarchy) TweenRef(mCanvasGroup!.TweenFade(1, 0.5f));
        else mCanvasGroup!.Alpha = 1;
    }

    public void Hide(bool animated)
    {
        Tweens.Kill(mCanvasGroup!);
        if (animated && SceneObject.ActiveInHierarchy)
        {
            // The object stays active during the half second of fading and is switched off at its
            // end; an inactive panel takes the immediate path below.
            TweenRef(mCanvasGroup!.TweenFade(0, 0.5f).OnComplete(() => SceneObject.SetActive(false)));
            return;
        }
        mCanvasGroup!.Alpha = 0;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Writes the name alone; a null player, user or name gives an empty text. Place and score are
    /// not touched here.
    /// </summary>
    public void UpdateInfos(Player? playerInfo) => mTextUserName!.Text = playerInfo?.User?.Name ?? "";
}
