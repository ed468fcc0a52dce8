/*
 * Builds the update notice in one of two layouts, chosen by the first value carried to the popup.
 * The value "force_update" gives a lone update button and disables closing by the background;
 * anything else adds a close button.
 */
namespace com.quarnix.wibbo.features;

/// <summary>Tells the player that a newer version exists; it cannot be closed when the running one is no longer supported.</summary>
public class VersionInfoPopup : GenericPopup
{
    public const string FORCE_UPDATE = "force_update";

    public static readonly float buttonsX = 115;
    public static readonly float buttonsY = 55;

    public bool forceUpdate;

    protected override void InitiateIntern()
    {
        if (Title.Alive())
        {
            Title!.Text = Dictio.ME.GetUpper("updatenotificationtitle");
        }
        UpdateDescription(null, new Vector2(400, 190), Dictio.ME.Get("updatenotification"), null, 4395778);
        // A missing value defaults to an empty string, so the notice is optional unless the text
        // matches exactly, case included.
        forceUpdate = CarryAt<object>(0, "").ToString() == FORCE_UPDATE;
        var update = Dictio.ME.GetButton("update");
        if (forceUpdate)
        {
            // A lone button is centred at x 0; the pair below sits at 115 and -115.
            SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, update, RateController.ME.Rate, 0, buttonsY), null);
            DisableCloseBg();
            return;
        }
        SetButtons(
            new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, update, RateController.ME.Rate, buttonsX, buttonsY),
            new ReverseButtonConfig(ReverseButtonConfig.Type.Red, Dictio.ME.GetButton("close"), ClosePopup, -buttonsX, buttonsY));
    }
}

/// <summary>
/// These flags belong to the type, so they cover the optional notice as well as the forced one.
/// </summary>
[InvocationFlags(Invocation.HIGH_PRIORITY | Invocation.PERSISTENT | Invocation.NON_CLOSEABLE)]
public sealed class VersionInfoPopupController : GenericPopupScreenController<VersionInfoPopup>
{
}
