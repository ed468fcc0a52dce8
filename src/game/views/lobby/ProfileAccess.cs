using com.quarnix.wibbo.adventure;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The player's balloon in the lobby's header, carrying the player's avatar, shown while an adventure runs; a touch opens
/// the player's profile.
/// </summary>
public class ProfileAccess : WibboButton
{
    public const string BALLOON_TEMPLATE = "Balloon";
    // The common balloon is laid out at the balloon pictures' own size; this brings it into the header's corner.
    public const float BALLOON_SCALE = 0.2f;

    public AnimatedBalloonIcon? mBalloonIcon;

    private bool initiated;
    private bool iconShown;

    public override void Initiate()
    {
        if (initiated)
        {
            return;
        }
        initiated = true;
        base.Initiate();
        AddClickEvent(OpenProfile, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        Enable(true, 0.3f);
        if (CommonAssetController.ME.GetTemplate(BALLOON_TEMPLATE) is { } template)
        {
            var made = QuarnixInstantiator.Instantiate(this, template, Transform)!;
            made.Name = "Balloon";
            made.Transform.LocalScale = new Vector3(BALLOON_SCALE, BALLOON_SCALE, 1);
            mBalloonIcon = made.GetComponent<AnimatedBalloonIcon>() ?? made.AddComponent<AnimatedBalloonIcon>();
        }
        UpdateVisibility();
        BalloonInfoController.OnBalloonChange += UpdateBalloon;
        ProflController.ProfileUpdateEvent += OnProfileUpdate;
        AdventureController.ME.OnAdventureUpdate += UpdateVisibility;
    }

    protected override void OnDestroyed()
    {
        if (initiated)
        {
            BalloonInfoController.OnBalloonChange -= UpdateBalloon;
            ProflController.ProfileUpdateEvent -= OnProfileUpdate;
            AdventureController.ME.OnAdventureUpdate -= UpdateVisibility;
        }
        base.OnDestroyed();
    }

    /// <summary>Shown exactly while the adventure has started and is not closed; the balloon is dressed the first time it shows.</summary>
    public void UpdateVisibility()
    {
        var visible = AdventureController.ME.Adventure is { IsActive: true };
        SceneObject.SetActive(visible);
        if (visible && !iconShown && mBalloonIcon.Alive())
        {
            iconShown = true;
            mBalloonIcon!.Initiate(WibboUser.ME?.Balloon, Player.ME?.User);
            mBalloonIcon.Idle();
        }
    }

    public void UpdateBalloon(Balloon balloon)
    {
        if (iconShown && mBalloonIcon.Alive())
        {
            mBalloonIcon!.Initiate(balloon, Player.ME?.User);
        }
    }

    public void OnProfileUpdate()
    {
        if (iconShown && mBalloonIcon.Alive())
        {
            mBalloonIcon!.UpdateMyAvatarBalloon();
        }
    }

    private static void OpenProfile()
    {
        if (WibboHudServices.InBuild(Screens.PROFILE))
        {
            Screens.PROFILE.TriggerImmediateWithCarry(WibboUser.ME);
        }
    }
}
