namespace com.quarnix.wibbo.adventure;

/// <summary>
/// Tells the player that a new season has come or that the season was updated, and reloads the game on the button so
/// that the season's new bundles and texts are used.
/// </summary>
public sealed class AdventureReloadPopup : WarningPopup
{
    protected override void InitiateIntern()
    {
        var newSeason = CarryAt(0, false);
        Config = new WarningPopupConfig
        {
            Title = Dictio.ME.Get(newSeason ? "newseasonpopuptitle" : "updateseasonpopuptitle"),
            Message = Dictio.ME.Get(newSeason ? "newseasonmessage" : "updateseasonmessage"),
            ButtonType = ReverseButtonConfig.Type.Green,
            Callback = Reload.Run,
        };
        Setup();
    }
}

[InvocationFlags(Invocation.IGNORE_BY_PROFILE)]
public sealed class AdventureReloadPopupController : GenericPopupScreenController<AdventureReloadPopup>;
