/*
 * Opens the shared popups on a simulated stage, presses their buttons, backdrop or back key, and
 * checks texts, layout, callbacks and what the Navigator still shows. Most tests follow one path:
 * Show with a config, read the popup's body by child path, tap, then look at Navigator.Popup,
 * which is null once the popup has closed. Steps between actions let the game process input and
 * closing. The inbox test also runs a real local server for its picture, and the back key tests
 * subscribe to static events that they must release again.
 */
namespace com.quarnix.wibbo.shell.tests;

public sealed class CommonPopupTests : ShellFixture
{
    /// <summary>
    /// Inverting swaps the places of the two buttons, not their paths or callbacks: Bt1 stays OK
    /// and Bt2 stays CANCEL in both rows.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AConfirmationWithEmptyLabelsShowsOkAndCancelAndEachClosesThenRunsItsCallback(bool invert)
    {
        const string okPath = "BtCtl/Bt1", cancelPath = "BtCtl/Bt2";
        var ran = new List<string>();
        var config = new ConfirmationPopupConfig { Message = "Spend 30 credits?", OkCallback = () => ran.Add("ok"), CancelCallback = () => ran.Add("cancel"), InvertButtons = invert };
        var popup = Show<ConfirmationPopup>(Screens.CONFIRMATION, config);
        var body = popup.containerGeneric!;
        Assert.Equal("OK", TextAt(body, okPath));
        Assert.Equal("CANCEL", TextAt(body, cancelPath));
        Assert.Equal("Are you sure?", TextAt(body, "TxtCtl/Title"));
        Assert.Equal("Spend 30 credits?", popup.Description!.Text);
        // The comparison binds before the inequality: without inversion OK must lie left of the
        // centre (X below 0), with inversion it must not.
        Assert.True(((RectTransform)body.Find(okPath)!).AnchoredPosition.X < 0 != invert);

        Tap(body, okPath);
        // The list holds exactly one entry, so the tap ran the OK callback once and did not run
        // the cancel callback as well.
        Assert.Equal(["ok"], ran);
        Assert.Null(Navigator.Popup);
        Assert.False(popup.Alive());
        Step(2);

        // The first popup is destroyed by now, so the config is shown again in a new one. The list
        // carries on, hence "ok" followed by "cancel" below.
        Show<ConfirmationPopup>(Screens.CONFIRMATION, config);
        Tap(Navigator.PopupController!.SceneObject.GetComponent<ConfirmationPopup>()!.containerGeneric!, cancelPath);
        Assert.Equal(["ok", "cancel"], ran);
        Assert.Null(Navigator.Popup);
        // Joined into one string, so that a failure prints the error texts.
        Assert.Equal("", string.Join("\n", Errors()));
    }

    [Fact]
    public void TheBackdropClosesAPlainPopupButNotAnErrorThatOnlyReloads()
    {
        var warning = Show<WarningPopup>(Screens.WARNING, new WarningPopupConfig { Message = "No room for more cards." });
        Assert.Equal("OOPS", TextAt(warning.containerGeneric!, "TxtCtl/Title"));
        Assert.False(Shown(warning.containerGeneric!, "BtCtl/Bt2"));
        // A point near the corner, outside the panel, so the tap meets the backdrop and not a
        // button.
        TapAt(60, 60);
        Assert.Null(Navigator.Popup);
        Step(2);

        var error = Show<ErrorPopup>(Screens.ERROR, ErrorPopup.MAINTENANCE);
        Shot("error-maintenance");
        Assert.True(Screens.ERROR.DefaultInvocation.NonCloseable);
        Assert.Equal("RELOAD", TextAt(error.containerGeneric!, "BtCtl/Bt1"));
        Assert.Equal("We are currently under maintenance.\nPlease come back later.", error.Description!.Text);
        Assert.True(Shown(error.containerGeneric!, "TopCtl/Image"));
        TapAt(60, 60);
        // Half a second gives a closing popup time to disappear, so the check below cannot pass
        // just because the tap had not yet taken effect.
        StepSeconds(0.5f);
        Assert.Same(Screens.ERROR, Navigator.Popup?.Screen);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The flag says whether Bt1, the reload button, is offered. ZAZARUN is the message that leaves
    /// the player without it; an unknown message such as BOOM still gets one.
    /// </summary>
    [Theory]
    [InlineData("ZAZARUN", false)]
    [InlineData("FB_ACCESS_TOKEN", true)]
    [InlineData("BOOM", true)]
    [InlineData("DISK_FULL", true)]
    public void AnErrorOffersAReloadUnlessTheServerSaidThereIsNoWayOut(string message, bool button)
    {
        // The built-in text that names a full disk, as the start puts it in place.
        StaticDictio.ME.AddOrUpdateKey("diskFull", "There is not enough space on this device.\nFree some space and try again.");
        var error = Show<ErrorPopup>(Screens.ERROR, message);
        Assert.Equal(button, Shown(error.containerGeneric!, "BtCtl/Bt1"));
        Assert.False(Shown(error.containerGeneric!, "BtCtl/Bt2"));
        // Only the expired session asks for a new access token, so the other rows must leave the
        // flag false.
        Assert.Equal(message == "FB_ACCESS_TOKEN", error.renewAccessToken);
        // Only a development build shows the server's raw message; a full disk is named.
        Assert.Equal(message switch
        {
            "FB_ACCESS_TOKEN" => "Your session has expired. Reload to sign in again.",
            "DISK_FULL" => "There is not enough space on this device.\nFree some space and try again.",
            _ => "",
        }, error.Description!.Text);
    }

    /// <summary>
    /// The rows go from a label that is short to one of three long words that may need more than
    /// the panel can give. The fourth row repeats the second with a deny button beside it, to show
    /// that the number of buttons decides and not the label.
    /// </summary>
    [Theory]
    [InlineData("Reload", false)]
    [InlineData("Перезагрузить", false)]
    [InlineData("Lataa uudelleen", false)]
    [InlineData("Перезагрузить", true)]
    [InlineData("Перезагрузить Перезагрузить Перезагрузить", false)]
    public void ALoneButtonWidensUntilItsLabelFitsOnOneLineButATwoButtonRowKeepsItsSize(string label, bool withDeny)
    {
        // The maintenance error only supplies a popup body; SetButtons then replaces its buttons
        // with the ones under test.
        var error = Show<ErrorPopup>(Screens.ERROR, ErrorPopup.MAINTENANCE);
        error.SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Blue, label, null, 0, 0),
            withDeny ? new ReverseButtonConfig(ReverseButtonConfig.Type.Red, "Cancel", null, 0, 0) : null);
        Step(2);
        var button = (RectTransform)error.containerGeneric!.Find("BtCtl/Bt1")!;
        var text = button.Find("Text")!.SceneObject.GetComponent<Label>()!;
        var panel = error.backgroundRect!.SizeDelta.X;
        // The margin is kept on both sides of the panel, so it counts twice in the greatest width
        // a lone button may reach.
        var widest = panel - 2 * GenericPopup.LONE_BUTTON_MARGIN;
        if (withDeny)
        {
            Assert.Equal(GenericPopup.BUTTON_SIZE.X, button.SizeDelta.X);
            return;
        }
        Assert.InRange(button.SizeDelta.X, GenericPopup.BUTTON_SIZE.X, widest);
        // Below the limit the button still had room to grow, so its label must stand on one line
        // at full size. At the limit it may wrap or shrink, and must merely not be cut off.
        if (button.SizeDelta.X < widest)
        {
            Assert.Equal(1, text.LineCount);
            // The largest size is rounded down before comparing, because the fitted size is
            // expected as a whole number.
            Assert.Equal(MathF.Floor(text.MaxSize), text.FittedFontSize);
        }
        Assert.False(text.IsTruncated);
    }

    [Fact]
    public void TheInputCatcherKeepsCatchingUntilAHandlerSaysItIsDone()
    {
        var taps = 0;
        // The handler's result says whether catching is over: the first and second taps return
        // false and keep the catcher open, the third returns true and closes it.
        InputCapture.OnClick(_ => ++taps == 3, autoClose: true);
        Step(40);
        var catcher = Navigator.PopupController!.SceneObject.GetComponent<InputCapture>();
        Assert.True(catcher.Alive());
        // The catcher has no content and no blur, so nothing on the screen shows that it is there.
        Assert.Empty(catcher!.Transform.Children);
        Assert.Null(catcher.MQuarnixBlurBackground);
        for (var i = 0; i < 3; i++)
        {
            // Checked before each press, so a catcher that closed after the first or second tap
            // fails here and not only in the final count.
            Assert.Same(Screens.INPUT_CAPTURE, Navigator.Popup?.Screen);
            Host.Input.PointerDown(0, 100, 200);
            Step();
            Host.Input.PointerUp(0, 100, 200);
            Step(2);
        }
        Assert.Equal(3, taps);
        Assert.Null(Navigator.Popup);
    }

    [Fact]
    public void TheExitOfARoundAsksFirstAndLeavesOnlyOnExit()
    {
        // Counts the exits across both showings: cancelling must leave it at 0, and the later exit
        // must bring it to 1, not 2.
        var left = 0;
        var popup = Show<ConfirmExitGamePopup>(Screens.CONFIRM_EXIT_GAME, new ConfirmExitGamePopupConfig { callback = () => left++ });
        Assert.Equal("CANCEL", TextAt(popup.containerGeneric!, "BtCtl/Bt1"));
        Assert.Equal("EXIT", TextAt(popup.containerGeneric!, "BtCtl/Bt2"));
        Shot("confirm-exit-game");
        Tap(popup.containerGeneric!, "BtCtl/Bt1");
        Assert.Equal(0, left);
        Assert.Null(Navigator.Popup);
        Step(2);
        popup = Show<ConfirmExitGamePopup>(Screens.CONFIRM_EXIT_GAME, new ConfirmExitGamePopupConfig { callback = () => left++ });
        Tap(popup.containerGeneric!, "BtCtl/Bt2");
        Assert.Equal(1, left);
    }
}

public sealed class InboxPopupTests : ShellFixture
{
    /// <summary>
    /// Fills the message by reflection, which also reaches setters that are not public. The names
    /// are plain strings, so renaming a property breaks this at run time and not at compile time.
    /// </summary>
    private static InboxxMessage Message(string title, string text, string? buttonUrl, string? imgUrl = null)
    {
        var message = new InboxxMessage();
        foreach (var (name, value) in new[] { ("Title", title), ("Message", text), ("ButtonUrl", buttonUrl), ("ImgUrl", imgUrl) })
            typeof(InboxxMessage).GetProperty(name)!.SetValue(message, value);
        return message;
    }

    [Fact]
    public async System.Threading.Tasks.Task TheWelcomePictureComesFromTheLocalServerWholeAndItsRouteKeepsToItsFolder()
    {
        // A new name for each run keeps the server's data apart from that of other runs, and lets
        // the whole folder be deleted afterwards.
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "inbox-" + Guid.NewGuid().ToString("N"));
        await using var server = await com.quarnix.server.GameServer.StartAsync(new com.quarnix.server.ServerOptions
        {
            DataFolder = folder, PictureFolder = System.IO.Path.Combine(AppContext.BaseDirectory, "Pictures"),
        });
        try
        {
            // The trailing slash matters: without it, resolving "inbox-welcome.png" against this
            // address would replace "pictures" instead of going below it.
            var pictures = new Uri(server.BaseAddress, "content/pictures/");
            var popup = Show<InboxPopup>(Screens.INBOX, Message("Welcome", "Hello.", "https://wibbo.quarnix.example/", new Uri(pictures, "inbox-welcome.png").ToString()));
            // The picture object appears only once the download is done, so the test steps until
            // it exists rather than for a fixed time.
            StepUntil(() => popup.container!.Find("ExternalImage").Alive());
            var image = popup.container!.Find("ExternalImage")!.SceneObject.GetComponent<Image>()!;
            var texture = image.Sprite!.Texture;
            // The texture must have at least as many pixels as the layout size, so that drawing it
            // at that size does not enlarge it.
            Assert.True(texture.Width >= InboxPopup.IMAGE_SIZE.X && texture.Height >= InboxPopup.IMAGE_SIZE.Y, $"the picture is {texture.Width} x {texture.Height}");
            // Drawn in its own shape inside the panel, clear of the panel's sides.
            var shown = ((RectTransform)image.Transform).SizeDelta;
            Assert.Equal(InboxPopup.IMAGE_SIZE.X / InboxPopup.IMAGE_SIZE.Y, shown.X / shown.Y, 3);
            Assert.Equal(popup.container!.SizeDelta.X - 2 * InboxPopup.PICTURE_MARGIN, shown.X);
            Shot("inbox-picture");

            // Beside the pictures lie the bundles: none of them, nor anything else outside the folder, comes by this route.
            var bundle = System.IO.Path.GetFileName(System.IO.Directory.GetFiles(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles")).First());
            using var http = new System.Net.Http.HttpClient();
            // The slashes are escaped so that the client sends the path as one segment; it would
            // resolve a plain "../" itself before the request left. The last name is an ordinary
            // one that does not exist, and gets the same answer.
            foreach (var path in new[] { "..%2FAssetBundles%2F" + bundle, "%2E%2E%2FAssetBundles%2F" + bundle, "missing.png" })
            {
                using var response = await http.GetAsync(pictures + path);
                Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
            }
        }
        finally
        {
            // The server stops before its data folder is deleted, and both happen even when a
            // check above fails.
            await server.StopAsync();
            System.IO.Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AMessageWithoutAnAddressOffersGoWhichClosesItAndALongTextIsCutShort()
    {
        // Forty repeats make the text far taller than the message area, so the height limit has to
        // apply.
        var text = string.Join(" ", Enumerable.Repeat("Spin the wheel every day for bigger prizes.", 40));
        var popup = Show<InboxPopup>(Screens.INBOX, Message("Welcome back!", text, null));
        Shot("inbox");
        // Without an address the button reads "GO"; the next test has an address and gets "OK".
        Assert.Equal("GO", popup.okButton!.labelText!.Text);
        var message = (RectTransform)popup.message!.Transform;
        Assert.Equal(InboxPopup.MAX_HEIGHT_MESSAGE, message.SizeDelta.Y);
        Assert.Equal(TextOverflow.Truncate, popup.message.TargetText!.Overflow);
        Assert.True(popup.message.TargetText.IsTruncated);
        Tap(popup.okButton, "");
        Assert.Null(Navigator.Popup);
    }

    [Fact]
    public void AShortMessageKeepsItsOwnHeight()
    {
        var popup = Show<InboxPopup>(Screens.INBOX, Message("Hello", "A gift is waiting for you.", "https://wibbo.quarnix.example/gift"));
        Assert.Equal("OK", popup.okButton!.labelText!.Text);
        // The upper bound is one below the maximum, so a message that was simply given the full
        // height would fail.
        Assert.InRange(((RectTransform)popup.message!.Transform).SizeDelta.Y, 1, InboxPopup.MAX_HEIGHT_MESSAGE - 1);
    }
}

public sealed class ConfirmQuitTests : ShellFixture
{
    [Fact]
    public void TheQuitQuestionHasTheGreenExitOnTheLeftAndTheRedCancelOnTheRightAndTheRoundsQuestionTheOtherWay()
    {
        AndroidButtonsController.Create();
        // Each row holds a function and not a popup, because the popups must open one after the
        // other: the next is shown only after the last is closed at the end of the loop body.
        foreach (var (show, left, right) in new (Func<GenericPopup>, (string, ReverseButtonConfig.Type), (string, ReverseButtonConfig.Type))[]
                 {
                     (() => Show<ConfirmQuitPopup>(Screens.CONFIRM_QUIT), ("EXIT", ReverseButtonConfig.Type.Green), ("CANCEL", ReverseButtonConfig.Type.Red)),
                     (() => Show<ConfirmExitGamePopup>(Screens.CONFIRM_EXIT_GAME), ("CANCEL", ReverseButtonConfig.Type.Red), ("EXIT", ReverseButtonConfig.Type.Green)),
                 })
        {
            var popup = show();
            var body = popup.containerGeneric!;
            var name = popup.GetType().Name;
            Assert.Equal((left.Item1, right.Item1), (TextAt(body, "BtCtl/Bt1"), TextAt(body, "BtCtl/Bt2")));
            Assert.Equal((-115f, 115f), (((RectTransform)body.Find("BtCtl/Bt1")!).AnchoredPosition.X, ((RectTransform)body.Find("BtCtl/Bt2")!).AnchoredPosition.X));
            // Compares the outline colours as a pair and passes the popup's type name as the
            // message, which tells the two rounds of the loop apart.
            Assert.True((ReverseButtonConfig.EdgeOf(left.Item2), ReverseButtonConfig.EdgeOf(right.Item2)) == (EdgeAt(body, "BtCtl/Bt1"), EdgeAt(body, "BtCtl/Bt2")), name);
            popup.ClosePopup();
            Step(2);
        }
    }

    // Each button colour outlines its caption in its own hue.
    private static Color? EdgeAt(Transform body, string path) => body.Find(path)!.SceneObject.GetComponent<GenericButton>()?.labelText?.CurrentText?.OutlineColor;

    [Fact]
    public void TheBackKeyClosesTheQuitQuestionWithoutQuittingAndItShowsOverEverything()
    {
        AndroidButtonsController.Create();
        var popup = Show<ConfirmQuitPopup>(Screens.CONFIRM_QUIT);
        Assert.Equal("EXIT", TextAt(popup.containerGeneric!, "BtCtl/Bt1"));
        var canvas = popup.SceneObject.GetComponent<Canvas>();
        Assert.True(canvas.Alive() && canvas!.OverrideSorting && canvas.SortingOrder == WibboPopup.FOCUS_ORDER);
        // Its blur, one below it, covers the lessons' box and pointing hand, which draw in the same layer.
        foreach (var id in new[] { "DefaultSayDialog", "CompactSayDialog", com.quarnix.wibbo.tutorial.WaitInteractionController.TEMPLATE })
        {
            foreach (var lesson in CommonAssetController.ME.GetTemplate(id)!.GetComponentsInChildren<Canvas>(true))
            {
                // The blur takes FOCUS_ORDER - 1, so a lesson's canvas must lie strictly below
                // that; an equal order would leave open which of the two is drawn on top.
                Assert.True(lesson.SortingOrder < WibboPopup.FOCUS_ORDER - 1, id + " draws over the question");
            }
        }
        // Its screen draws in the pass of the lessons' shade while it shows, so that the shade cannot cover it, and
        // goes back to its camera after.
        var root = canvas.RootCanvas;
        // The root canvas is kept in a variable, because its mode is read again after the popup
        // that led to it has closed.
        Assert.Equal(RenderMode.ScreenSpaceOverlay, root.RenderMode);
        // Press and release fall in different frames, as with a real key, so the game sees both.
        Host.Input.KeyDown(com.quarnix.stage.Key.Escape);
        Step();
        Host.Input.KeyUp(com.quarnix.stage.Key.Escape);
        Step(2);
        Assert.Null(Navigator.Popup);
        Assert.False(App.QuitRequested);
        Assert.Equal(RenderMode.ScreenSpaceCamera, root.RenderMode);
    }

    // The question shows over what was there: a back press closes it and nothing else, neither a lesson's line waiting
    // under it (subscribed before) nor the default behaviour because a handler that came after it (a line still being
    // typed) let the key pass, which would ask to quit again.
    [Fact]
    public void TheBackKeyThatClosesTheQuitQuestionDoesNothingElse()
    {
        AndroidButtonsController.Create();
        var under = 0;
        // Returns true, which claims the key, and counts its calls; a count of 0 at the end proves
        // that the key never got here.
        Func<bool> waiting = () => ++under > 0;
        AndroidButtonsController.BackKeyEvent += waiting;
        Show<ConfirmQuitPopup>(Screens.CONFIRM_QUIT);
        // Installs the default behaviour that would ask to quit. Without it, the check that no
        // popup remains could not show that this default was held back.
        DefaultConfigs.SetupAndroidBackKey();
        // Returns false, which lets the key pass, and is subscribed after the popup, so its answer
        // must not undo the popup's claim on the key.
        Func<bool> typing = () => false;
        AndroidButtonsController.BackKeyEvent += typing;
        try
        {
            Host.Input.KeyDown(com.quarnix.stage.Key.Escape);
            Step();
            Host.Input.KeyUp(com.quarnix.stage.Key.Escape);
            Step(2);
            Assert.Null(Navigator.Popup);
            Assert.Equal(0, under);
            Assert.False(App.QuitRequested);
        }
        finally
        {
            // The events are static and outlive the test, so handlers left behind would answer
            // back presses in later tests. This includes the default handler, which the setup call
            // above added.
            AndroidButtonsController.BackKeyEvent -= typing;
            AndroidButtonsController.BackKeyEvent -= waiting;
            AndroidButtonsController.DefaultBackBehaviorEvent -= DefaultConfigs.HandleAndroidBackKey;
        }
    }
}
