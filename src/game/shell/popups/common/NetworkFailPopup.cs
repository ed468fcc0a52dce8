/*
 * Shows a lost connection with a title, a looked-up frame sequence and a button that asks
 * NetworkController to try again. InitiateIntern reuses the generic popup's accept button and
 * description, the latter as a "reconnect" line that starts hidden. TryAgain then swaps the two,
 * so the player sees either the button or the progress text.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The connection failed: a try-again button that probes the network once more.</summary>
public class NetworkFailPopup : GenericPopup
{
    public const string CONNECT_SEQUENCE = "popconnect";
    public const float CONNECT_FPS = 24;

    public GenericButton? buttonTryAgain;
    public TextLoader? labelReconnect;

    protected override void InitiateIntern()
    {
        DisableGenericTemplate();
        if (!PopupHolder.Alive()) return;
        PopupHolder!.SceneObject.SetActive(true);
        ResizeBg(new Vector2(600, 520));
        var title = ComponentExtensions.AddSceneObject(PopupHolder, "Title").AddComponent<QuarnixText>();
        // The connection can fail before the server's dictionary has arrived, so the texts built
        // into the app stand in for it.
        title.Text = Dictio.ME.IsNull ? StaticDictio.ME.GetUpper("connectionfailed") : Dictio.ME.Get("connectionfailed");
        var connect = ComponentExtensions.AddSceneObject(PopupHolder, CONNECT_SEQUENCE);
        connect.RectTransform!.SizeDelta = new Vector2(200, 200);
        var clip = connect.AddComponent<QuarnixMovieClip>();
        clip.AddMovie(CommonAssetController.ME.GetSprites(CONNECT_SEQUENCE), CONNECT_FPS, true);
        clip.Play();
        // The button returned here is kept in the field because TryAgain hides it later.
        buttonTryAgain = UpdateAcceptButton(PopupTexts.Upper("tryagain"));
        if (buttonTryAgain.Alive())
        {
            buttonTryAgain!.SceneObject.SetActive(true);
            buttonTryAgain.AddDownEvent(TryAgain, FeedbackEventTypes.ScaleXy, BUTTON_FEEDBACK, BUTTON_FEEDBACK_TIME);
            buttonTryAgain.Enable(false, BUTTON_REACTIVATE_TIME);
        }
        labelReconnect = Description;
        if (labelReconnect.Alive())
        {
            labelReconnect!.Text = PopupTexts.Upper("reconnect");
            ((RectTransform)labelReconnect.Transform).SizeDelta = new Vector2(500, 50);
            labelReconnect.Transform.SetParent(PopupHolder, false);
            labelReconnect.Transform.LocalPosition = new Vector3(0, -120, 0);
            // Prepared now but kept hidden until TryAgain shows it.
            labelReconnect.SceneObject.SetActive(false);
        }
        SetupButtons(buttonTryAgain, null);
    }

    /// <summary>Leaves for the lobby as the HUD's exit button does.</summary>
    public void TryBackToLobby()
    {
        // Does nothing when there is no living HUD.
        if (Hud.ME.Alive()) Hud.ME!.ExitHandler();
    }

    /// <summary>
    /// The button is hidden before the probe starts, so further taps cannot start more probes while
    /// this one runs.
    /// </summary>
    private void TryAgain()
    {
        if (buttonTryAgain.Alive()) buttonTryAgain!.SceneObject.SetActive(false);
        if (labelReconnect.Alive()) labelReconnect!.SceneObject.SetActive(true);
        NetworkController.ME.TryToRetrieve();
    }
}

/// <summary>Has no screen of its own: nothing opens it.</summary>
public sealed class NetworkFailPopupController : GenericPopupScreenController<NetworkFailPopup>
{
}
