/*
 * Asks the player to confirm leaving a round, with a cancel and an exit button. InitiateIntern
 * takes the config from the first carried item, or an empty one by default. Both buttons close the
 * popup, and exit then runs the config's callback if there is one.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>What leaving a running round does once confirmed.</summary>
public sealed class ConfirmExitGamePopupConfig
{
    public Action? callback;
}

/// <summary>Asks before a running round is left.</summary>
public class ConfirmExitGamePopup : GenericPopup
{
    public const float ANIMATION_SPEED = 1.5f;
    public const float BUTTONS_Y = 55;

    public ConfirmExitGamePopupConfig? Config;

    protected override void InitiateIntern()
    {
        Config = CarryAt<ConfirmExitGamePopupConfig>(0, new ConfirmExitGamePopupConfig());
        if (Title.Alive()) Title!.Text = PopupTexts.Upper("attention");
        UpdateDescription(null, PopupTexts.DESCRIPTION_SIZE, PopupTexts.Get("exitToLobby"), null, PopupTexts.DESCRIPTION_COLOR);
        var config = Config;
        // Cancel is passed first, so here btAccept is the cancel button and btDenied the exit
        // button.
        SetButtons(
            new ReverseButtonConfig(ReverseButtonConfig.Type.Red, PopupTexts.Upper("cancel"), ClosePopup, PopupTexts.LEFT_BUTTON_X, BUTTONS_Y),
            new ReverseButtonConfig(ReverseButtonConfig.Type.Green, PopupTexts.Upper("exit"), () =>
            {
                ClosePopup();
                config.callback?.Invoke();
            }, PopupTexts.RIGHT_BUTTON_X, BUTTONS_Y));
        SetAnimationSpeed(ANIMATION_SPEED);
    }
}

public sealed class ConfirmExitGamePopupController : GenericPopupScreenController<ConfirmExitGamePopup>
{
}
