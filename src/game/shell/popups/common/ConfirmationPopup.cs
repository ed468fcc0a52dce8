/*
 * Shows a question whose texts, button colours and callbacks come from a config carried by the
 * invocation. InitiateIntern fills an empty title or button label with a default text, while an
 * empty message stays empty. Both buttons go through CloseThen, where a null callback means the
 * button only closes the popup.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>What a two-button confirmation shows and does.</summary>
public sealed class ConfirmationPopupConfig
{
    public string Title = "";
    public string Message = "";
    public string OkButtonLabel = "";
    public ReverseButtonConfig.Type OkButtonType = ReverseButtonConfig.Type.Green;
    public Action? OkCallback;
    public string CancelButtonLabel = "";
    public ReverseButtonConfig.Type CancelButtonType = ReverseButtonConfig.Type.Red;
    public Action? CancelCallback;
    public bool InvertButtons;
}

/// <summary>A question with an OK and a cancel button; each closes the popup, then runs its callback.</summary>
public class ConfirmationPopup : GenericPopup
{
    public ConfirmationPopupConfig? Config;

    protected override void InitiateIntern()
    {
        Config = CarryAt<ConfirmationPopupConfig>(0, new ConfirmationPopupConfig());
        var ok = string.IsNullOrEmpty(Config.OkButtonLabel) ? PopupTexts.Upper("ok") : Config.OkButtonLabel;
        var cancel = string.IsNullOrEmpty(Config.CancelButtonLabel) ? PopupTexts.Upper("cancel") : Config.CancelButtonLabel;
        if (Title.Alive()) Title!.Text = string.IsNullOrEmpty(Config.Title) ? PopupTexts.FirstLetterUpper("defaultconfirmationtitle") : Config.Title;
        UpdateDescription(null, PopupTexts.DESCRIPTION_SIZE, Config.Message, null, PopupTexts.DESCRIPTION_COLOR);
        // InvertButtons changes positions only: OK remains btAccept, and cancel gets the negated
        // x, so the pair stays mirrored about 0.
        var okX = Config.InvertButtons ? PopupTexts.RIGHT_BUTTON_X : PopupTexts.LEFT_BUTTON_X;
        var config = Config;
        // If one type is Hidden, SetButtons widens the remaining button to fit its label, but that
        // button keeps its side position and is not centred.
        SetButtons(
            new ReverseButtonConfig(config.OkButtonType, ok, () => CloseThen(config.OkCallback), okX, 0),
            new ReverseButtonConfig(config.CancelButtonType, cancel, () => CloseThen(config.CancelCallback), -okX, 0));
    }

    private void CloseThen(Action? callback)
    {
        ClosePopup();
        callback?.Invoke();
    }
}

public sealed class ConfirmationPopupController : GenericPopupScreenController<ConfirmationPopup>
{
}
