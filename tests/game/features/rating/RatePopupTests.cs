/*
 * Drives the rating, version and share popups through the shell fixture's simulated frames and
 * taps, and checks the texts, buttons and timing a player would meet. The constructor loads the
 * dictionary texts the popups show, and Dispose puts back the dictionary that was there before.
 * The tests on when a rating prompt appears run inside WithRating, which swaps shared game state
 * for known values and restores it afterwards. The remaining tests use a local server for the
 * feature question or a recording plug-in bridge for shares.
 */
using com.quarnix.server.messages;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The rating, version and share popups on their real templates, with the dictionary texts they show.</summary>
public sealed class RatePopupTests : ShellFixture
{
    private static readonly (string Key, string Text)[] Texts =
    [
        ("rateus", "Rate us"), ("later", "Later"), ("ratequestion", "Are you enjoying Wibbo?"), ("ratelike", "I love it!"),
        ("rateok", "It's OK"), ("ratehate", "Not really"), ("updatenotificationtitle", "New version"),
        ("updatenotification", "A new version of Wibbo is out. Update now for the newest rooms and fixes!"), ("update", "Update"),
        ("close", "Close"), ("sharedescription", "Invite your friends and play Wibbo together!"), ("ok", "ok"),
    ];

    /// <summary>
    /// Field initializers run before the constructor body, so this takes the dictionary in use
    /// before the constructor replaces it with Texts. Moving the read into the constructor after
    /// that step would make Dispose restore the test's own texts.
    /// </summary>
    private readonly object? dictionary = com.quarnix.wibbo.chat.tests.ChatWire.CurrentDictionary();

    public RatePopupTests()
    {
        GameWire.Ready();
        Dictio.ME.Execute((Diction)GameWire.ClientReads(GameWire.ServerWrites(new TextMap("dt", [.. Texts.Select(t => KeyValuePair.Create(t.Key, t.Text))])))!);
        CommonAssetController.ME.SetSpriteSheet(["commonsA"]);
    }

    public override void Dispose()
    {
        com.quarnix.wibbo.chat.tests.ChatWire.RestoreDictionary(dictionary);
        base.Dispose();
    }

    [Fact]
    public async System.Threading.Tasks.Task TheRatingPopupAsksTheServerWhichAnswersToOfferAndAnAnswerClosesIt()
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rate-" + Guid.NewGuid().ToString("N"));
        await using var server = await com.quarnix.server.GameServer.StartAsync(new com.quarnix.server.ServerOptions { DataFolder = folder });
        var connection = ConnectionSettings.GetInstance();
        var kept = connection.serverUrls;
        // The popup finds its server through the shared connection settings, so the main address
        // is pointed at the local server for this test. The old list goes back in the finally
        // block, because other tests read the same settings instance.
        connection.serverUrls = [new UrlConfig { type = ServerType.Main, url = new OddEvenUrl { odd = server.BaseAddress.ToString() } }];
        try
        {
            ShowRatePopup();
        }
        finally
        {
            connection.serverUrls = kept;
        }
    }

    private void ShowRatePopup()
    {
        var popup = Show<RatePopup>(Screens.RATE_POPUP);
        // FeatureOn stays null until the server's answer has arrived, so frames are stepped until
        // it has a value. Checking the answers earlier would prove nothing about which set the
        // server's reply leaves in place.
        StepUntil(() => popup.FeatureOn != null);
        // The local server keeps the feature off, so the first set of answers stays.
        Assert.False(popup.FeatureOn);
        Step(30);
        Shot("rate-popup");
        var answers = popup.rateComponent!;
        Assert.Equal("Rate us", popup.Title!.Text);
        Assert.Equal(["I love it!", "It's OK", "Not really"],
            new[] { answers.ButtonLike, answers.ButtonOk, answers.ButtonHate }.Select(b => b!.SceneObject.GetComponentInChildren<Label>()!.Text));
        Assert.False(Shown(popup, "PopUp/BtCtl/Bt1"));
        Assert.False(Shown(popup, "PopUp/BtCtl/Bt2"));
        // The rating popup has neither of the two standard buttons, so an answer is what closes it
        // here. The 40 frames leave time for the closing to finish before Navigator.Popup is read.
        Tap(answers.ButtonHate!, "");
        Step(40);
        Assert.Null(Navigator.Popup);
        Assert.True(!Errors().Any(), string.Join(" | ", Errors()));
    }

    /// <summary>Runs with the game's HUD services, an uninitiated rating controller, fresh flags, an empty queue and
    /// a player of that many logins; the lobby is left as it was found.</summary>
    private void WithRating(int logins, Action body)
    {
        // Everything changed below is shared between tests, so the old values are read first.
        // HudServices and the controller's private initiated field are set by reflection; with
        // initiated back at false, the body's call to Initiate does its welcome work again even if
        // an earlier test has already run it.
        var hud = DomainContext.ME.HudServices;
        var services = typeof(DomainContext).GetProperty(nameof(DomainContext.HudServices))!;
        var initiated = typeof(RateController).GetField("initiated", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var player = Player.ME;
        var lobbyWasUp = WibboHudServices.Instance.LobbyInitiated;
        services.SetValue(DomainContext.ME, WibboHudServices.ME);
        initiated.SetValue(RateController.ME, false);
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        InvocationQueue.Clear();
        try
        {
            Player.ME = new WibboPlayerInfo { User = WibboUser.Create(7, "u7", "Rate", "Player"), LoginCount = logins };
            body();
        }
        finally
        {
            // The queue is emptied before the open popup is released, so no popup queued by the
            // body is left to follow it. The lobby is then put back to the state read at the
            // start, and initiated is cleared again for the next user of the controller.
            InvocationQueue.Clear();
            if (Navigator.Popup is { } popup)
            {
                Navigator.ReleasePopup(popup.Screen, true);
            }
            if (lobbyWasUp)
            {
                WibboHudServices.Instance.ReleaseLobby();
            }
            else
            {
                WibboHudServices.Instance.RevertLobby();
            }
            initiated.SetValue(RateController.ME, false);
            Player.ME = player;
            services.SetValue(DomainContext.ME, hud);
        }
    }

    /// <summary>
    /// Counts rating popups whether they still wait in the queue or are already on screen, since a
    /// prompt may have got to either place when a test looks. The queue's count covers any kind of
    /// popup, which works because WithRating starts with an empty queue.
    /// </summary>
    private int RatePopups() =>
        InvocationQueue.Count + (ReferenceEquals(Navigator.Popup?.Screen, Screens.RATE_POPUP) ? 1 : 0);

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheServersRequestForARatingShowsThePopupFromTheSixthLoginTwoSecondsAfterTheLobby(int logins, bool shown) =>
        WithRating(logins, () =>
        {
            // The request flag and the lobby must both be in place before Initiate, which consumes
            // the flag. With 5 logins the flag is used up and no popup follows; with 6 the popup
            // is due two seconds later.
            FlagInventory.RATING_PUSH.Produce();
            WibboHudServices.Instance.ReleaseLobby();
            RateController.ME.Initiate();
            // The server's request is consumed at the welcome, whatever the count.
            Assert.False(FlagsController.ME.Contains(FlagInventory.RATING_PUSH.Code));
            StepSeconds(1.9f);
            Assert.False(InvocationQueue.Contains(Screens.RATE_POPUP));
            // The two steps bracket the delay: nothing is queued after 1.9 seconds, and the extra
            // 0.2 brings the total to 2.1, just past the two seconds.
            StepSeconds(0.2f);
            Assert.Equal(shown, InvocationQueue.Contains(Screens.RATE_POPUP) || ReferenceEquals(Navigator.Popup?.Screen, Screens.RATE_POPUP));
        });

    [Fact]
    public void PromptsAskedForAwayFromTheLobbyStampNothingAndBringOnePopupOnceItIsBack() =>
        WithRating(10, () =>
        {
            // With the lobby away, Initiate and two prompts leave the last prompt time at 0, so
            // the thirty-day wait has not begun. Once the lobby is released, the prompts together
            // bring one popup, and only then is the time stamped, which turns ShouldAutoPrompt
            // off.
            WibboHudServices.Instance.RevertLobby();
            RateController.ME.Initiate();
            RateController.ME.Prompt();
            RateController.ME.Prompt();
            StepSeconds(3);
            Assert.Equal(0, RateController.LastPromptTime.Get);
            Assert.True(RateController.ShouldAutoPrompt);
            Assert.Equal(0, RatePopups());

            WibboHudServices.Instance.ReleaseLobby();
            StepSeconds(2.1f);
            Assert.Equal(1, RatePopups());
            Assert.NotEqual(0, RateController.LastPromptTime.Get);
            Assert.False(RateController.ShouldAutoPrompt);
        });

    [Theory]
    [InlineData("true", true)]
    [InlineData(" True \n", true)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    public void TheFeatureAnswerIsABooleanTextInAnyCase(string body, bool on) => Assert.Equal(on, RatePopup.IsTrue(body));

    [Fact]
    public void AnUnsupportedVersionOffersOnlyTheUpdate()
    {
        var popup = Show<VersionInfoPopup>(Screens.VERSION_INFO, VersionInfoPopup.FORCE_UPDATE);
        Shot("version-forced");
        Assert.True(popup.forceUpdate);
        // The dictionary holds the title as "New version", so the capitals come from the popup and
        // not from the text.
        Assert.Equal("NEW VERSION", popup.Title!.Text);
        Assert.True(Shown(popup, "PopUp/BtCtl/Bt1"));
        Assert.False(Shown(popup, "PopUp/BtCtl/Bt2"));
        Assert.Equal("Update", TextAt(popup, "PopUp/BtCtl/Bt1"));
        // A forced update has to stay in the player's way: a tap at this point of the screen must
        // leave the version popup open.
        TapAt(40, 40);
        Assert.Same(Screens.VERSION_INFO, Navigator.Popup?.Screen);
    }

    [Fact]
    public void ASupportedVersionCanBeClosed()
    {
        // Without the FORCE_UPDATE parameter the popup offers both buttons, and the second one
        // closes it.
        var popup = Show<VersionInfoPopup>(Screens.VERSION_INFO);
        Shot("version-supported");
        Assert.True(!Errors().Any(), string.Join(" | ", Errors()));
        Assert.False(popup.forceUpdate);
        Assert.Equal(("Update", "Close"), (TextAt(popup, "PopUp/BtCtl/Bt1"), TextAt(popup, "PopUp/BtCtl/Bt2")));
        Tap(popup, "PopUp/BtCtl/Bt2");
        Step(40);
        Assert.Null(Navigator.Popup);
        Assert.Empty(Errors());
    }

    [Fact]
    public void ASharePressCountsOneInviteAndTheCardGoesHalfASecondLater()
    {
        var holder = new SceneObject("Holder", typeof(RectTransform));
        holder.AddComponent<Canvas>();
        var button = new SceneObject("Share", typeof(RectTransform)).AddComponent<SocialShareComp>();
        button.Transform.SetParent(holder.Transform, false);
        var closed = 0;
        button.Callback = () => closed++;
        button.Initiate("Come and play!", holder.Transform);
        var invites = 0;
        void Counted(object? parameter, int count) => invites += count;
        // The listener adds up the counts of the invite task, so a share that reported twice would
        // show as 2. The event outlives the test, which is why the finally block removes the
        // listener.
        Tasks.INVITE_FRIEND.TaskListenerEvent += Counted;
        var shares = new List<object?[]>();
        // The bridge is set before PlatformCom restarts, and in the finally block it is cleared
        // before the second restart, so each restart runs with the bridge meant for it.
        NativeFactory.Bridge = new ShareBridge(shares);
        PlatformCom.Restart();
        try
        {
            // The welcome initiates the game's share controller; a second welcome keeps its one engine.
            WibboShareController.ME.Initiate("Wibbo");
            WibboShareController.ME.Initiate("Wibbo");
            Assert.Single(WibboShareController.ME.SceneObject.GetComponents<SocialShareEngine>());
            button.Share("Come and play!");
            var shared = Assert.Single(shares);
            Assert.Equal(("share", "", "Wibbo"), ((string?)shared[2], (string?)shared[4], (string?)shared[5]));
            Step(2);
            Assert.True(button.template.Alive());
            Assert.Equal("Come and play!", button.template!.title);
            Shot("share-card");
            // The invite is counted while the card is still up, two frames after the press. The
            // callback is checked only after another 0.6 seconds, when the half second has passed
            // and the card is gone.
            Assert.Equal(1, invites);
            StepSeconds(0.6f);
            Assert.False(button.template.Alive());
            Assert.Equal(1, closed);
            Assert.Empty(Errors());
        }
        finally
        {
            Tasks.INVITE_FRIEND.TaskListenerEvent -= Counted;
            NativeFactory.Bridge = null;
            PlatformCom.Restart();
        }
    }

    /// <summary>The plug-in as far as sharing goes: it keeps the arguments of each share call.</summary>
    private sealed class ShareBridge(List<object?[]> shares) : IAndroidBridge
    {
        /// <summary>
        /// Keeps only socialShare calls, so the single entry the test expects is not disturbed by
        /// other static calls, which get null.
        /// </summary>
        public object? CallStatic(string className, string method, params object?[] args)
        {
            if (method == "socialShare")
            {
                shares.Add(args);
            }
            return null;
        }

        /// <summary>
        /// SDK_INT is answered with a number because it is Android's API level; other fields get a
        /// plain object so that the caller does not receive null.
        /// </summary>
        public object? GetStatic(string className, string field) => field == "SDK_INT" ? 34 : new object();

        public object? New(string className, params object?[] args) => null;

        public object? Call(object target, string method, params object?[] args) => null;

        public void Release(object? obj)
        {
        }
    }
}
