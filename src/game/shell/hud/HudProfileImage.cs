/*
 * Redraws the player's avatar at start, on a profile update and when a primary screen gains focus.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The player's own avatar on the HUD's profile button; it follows profile changes and each primary screen shown.</summary>
public sealed class HudProfileImage : WibboComponent
{
    public UserAvatarComponent? profileImage;

    private bool listening;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!listening)
        {
            listening = true;
            // Both subscriptions hold a reference to this component, so OnDestroyed has to take
            // them back; the flag keeps them single and paired.
            ProflController.ProfileUpdateEvent += UpdateImage;
            NavigatorServices.PrimaryFocused.Listen(OnPrimaryFocused);
        }
        UpdateImage();
    }

    protected override void OnDestroyed()
    {
        if (listening)
        {
            ProflController.ProfileUpdateEvent -= UpdateImage;
            NavigatorServices.PrimaryFocused.Unlisten(OnPrimaryFocused);
        }
        base.OnDestroyed();
    }

    private void OnPrimaryFocused(PrimaryScreen _) => UpdateImage();

    public void UpdateImage() =>
        UserAvatarPhoto.GetMyProfileAvatarSprite(sprite =>
        {
            // The answer may come after the component is gone. The sprite only tells that an
            // avatar exists; SetPhoto is not given it.
            if (!Destroyed && sprite != null && profileImage.Alive())
            {
                profileImage!.SetPhoto(true, -1, -1, false, "", "");
            }
        });
}
