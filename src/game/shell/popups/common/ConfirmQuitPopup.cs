/*
 * Asks whether to quit the app: exit calls App.Quit, while cancel and the back key both close the
 * popup. The back-key handler is added when the view is filled and removed when it is destroyed,
 * so the two steps must stay paired.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>Asks before the app quits; over everything, and the back key closes it.</summary>
public class ConfirmQuitPopup : GenericPopup
{
    protected override bool ShowOverFocus => true;

    protected override void InitiateIntern()
    {
        AndroidButtonsController.BackKeyEvent += OnBackKey;
        if (Title.Alive()) Title!.Text = PopupTexts.Upper("attention");
        UpdateDescription(null, PopupTexts.DESCRIPTION_SIZE, PopupTexts.Get("quitapp"), null, PopupTexts.DESCRIPTION_COLOR);
        SetButtons(
            new ReverseButtonConfig(ReverseButtonConfig.Type.Green, PopupTexts.Upper("exit"), App.Quit, PopupTexts.LEFT_BUTTON_X, 0),
            new ReverseButtonConfig(ReverseButtonConfig.Type.Red, PopupTexts.Upper("cancel"), ClosePopup, PopupTexts.RIGHT_BUTTON_X, 0));
    }

    private bool OnBackKey()
    {
        ClosePopup();
        return true;
    }

    protected override void OnDestroyed()
    {
        // The event belongs to the controller class and would otherwise keep this popup referenced
        // and call it after its destruction.
        AndroidButtonsController.BackKeyEvent -= OnBackKey;
        base.OnDestroyed();
    }
}

public sealed class ConfirmQuitPopupController : GenericPopupScreenController<ConfirmQuitPopup>
{
}
