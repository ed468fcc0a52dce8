/*
 * Shows a warning described by a WarningPopupConfig taken from the carry. InitiateIntern stores
 * the config and calls Setup, which fills the template's header, title, description and single
 * button. Empty title and button texts fall back to dictionary entries.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>What a one-button warning shows and does.</summary>
public sealed class WarningPopupConfig
{
    public Sprite? Image;
    public Vector2 ImagePosition;
    public string Title = "";
    public string Message = "";
    public string ButtonLabel = "";
    public ReverseButtonConfig.Type ButtonType = ReverseButtonConfig.Type.Blue;
    public Action? Callback;
}

/// <summary>A warning with one button, which closes it and then runs the callback.</summary>
public class WarningPopup : GenericPopup
{
    public WarningPopupConfig? Config;

    protected override void InitiateIntern()
    {
        // Without a carried config the default one is used, so Setup and its overrides can rely on
        // Config being set.
        Config = CarryAt<WarningPopupConfig>(0, new WarningPopupConfig());
        Setup();
    }

    protected virtual void Setup()
    {
        var config = Config!;
        if (config.Image.Alive()) SetReverseHeader(config.Image, config.ImagePosition, Vector2.Zero);
        var label = string.IsNullOrEmpty(config.ButtonLabel) ? PopupTexts.Upper("ok") : config.ButtonLabel;
        if (Title.Alive()) Title!.Text = string.IsNullOrEmpty(config.Title) ? PopupTexts.Upper("defaulterrortitle") : config.Title;
        UpdateDescription(null, PopupTexts.DESCRIPTION_SIZE, config.Message, null, PopupTexts.DESCRIPTION_COLOR);
        // The popup is closed before the callback runs, so a callback that opens another popup
        // does not have that one closed by this handler.
        SetButtons(new ReverseButtonConfig(config.ButtonType, label, () =>
        {
            ClosePopup();
            config.Callback?.Invoke();
        }, 0, 0), null);
    }
}

public sealed class WarningPopupController : GenericPopupScreenController<WarningPopup>
{
}
