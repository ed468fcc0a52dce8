using com.quarnix.wibbo.tourney;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The lobby's carousel as the player sees it: its pages and how they shrink away from the centre.</summary>
public sealed class LobbyViewTests
{
    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(20, 0.725f)]
    [InlineData(-20, 0.725f)]
    [InlineData(40, 0.55f)]
    [InlineData(75, 0.55f)]
    public void APageShrinksFromTheCentreToFortyUnitsAway(float distance, float scale) =>
        Assert.Equal(scale, LobbyView.PageScale(distance), 4);

    [Fact]
    public void TheCarouselShowsTheFourIslandsThenTheSoonPage()
    {
        using var lobby = new LobbyStage();
        var buttons = lobby.View.AccessButtons;
        Assert.Equal(["dede", "bat", "panda", "monkey"], buttons.OfType<LobbyGameAccessButton>().Select(b => b.GameInfo!.MGame));
        Assert.IsType<LobbyFakeAccessButton>(buttons[^1]);
        Assert.All(buttons.OfType<LobbyGameAccessButton>(), b => Assert.NotNull(b.Animal));
        Assert.Equal(0.9f, buttons[0].Root.LocalScale.X, 2);
        Assert.Equal(0.55f, buttons[1].Root.LocalScale.X, 2);
    }

    [Fact]
    public void TheLobbyPlaysItsLoopWhileItsCloudsDriftItsIslandBobsAndItsMascotBreathesAndBlinks()
    {
        using var lobby = new LobbyStage(sound: true);
        var music = WibboSoundController.ME.MusicSource!;
        Assert.True(music.IsPlaying);
        Assert.Equal(("lobby_loop", true), (music.Clip?.Name, music.Loop));
        Assert.True(music.Volume > 0.9f && !music.Mute, "the lobby's music is silent");

        var clouds = SceneObject.FindObjectsOfType<MovingClouds>().SelectMany(r => r.clouds).ToList();
        Assert.NotEmpty(clouds);
        var island = lobby.View.AccessButtons[0].Root.GetComponentsInChildren<Transform>().First(t => t.Name == "Island");
        var mascot = island.Find("Mascot")!.GetChild(0);
        var eyes = mascot.GetComponentsInChildren<Transform>(true).First(t => t.Name == "eyes-shut");
        float X(MovingCloud c) => ((RectTransform)c.Transform).AnchoredPosition.X;
        var cloudsAt = clouds.Select(X).ToList();
        var (islandAt, mascotAt) = (island.LocalPosition.Y, mascot.LocalPosition.Y);
        var blinked = false;
        // A little more than one of the mascot's cycles, in steps of a tenth of a second.
        for (var step = 0; step < 26; step++)
        {
            lobby.Frames(6);
            blinked |= eyes.SceneObject.ActiveSelf;
        }
        Assert.All(clouds.Zip(cloudsAt), c => Assert.NotEqual(c.Second, X(c.First)));
        Assert.NotEqual(islandAt, island.LocalPosition.Y);
        Assert.NotEqual(mascotAt, mascot.LocalPosition.Y);
        Assert.True(blinked, "the mascot never blinked");
        Assert.True(music.IsPlaying);
    }
}

/// <summary>The footer's shortcuts close up around the ones that do not show.</summary>
/// <summary>The lobby's room banners over the player's tourneys, as new sets and flies arrive while it is on screen.</summary>
public sealed class LobbyTourneyBannerTests
{
    private static PlayerTourney Dede(int tourneyId, double hoursLeft)
    {
        var tourney = Tourney.Create(DedeGamee.ME, tourneyId, 20, 6000, null, [], 3, 2, 3, null);
        var end = WallClock.UtcNow.AddHours(hoursLeft);
        return PlayerTourney.Create(tourney, 4, 100, 3, end.AddHours(-24), end, null, 0, false, false, false);
    }

    private static PlayerTourneys Set(PlayerTourney dede) => PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [DedeGamee.ME] = dede });

    [Fact]
    public void ANewSetOfTourneysAndAFlyReachTheBannerOfTheLobbyOnScreen()
    {
        using var lobby = new LobbyStage();
        var services = TourneyController.ME.Services;
        TourneyController.ME.Services = new WibboTourneyServices();
        try
        {
            TourneyController.ME.Execute(Set(Dede(7, 6)));
            lobby.Frames(70);
            var banner = lobby.View.AccessButtons.OfType<LobbyGameAccessButton>().Single(b => ReferenceEquals(b.CurrentGame, DedeGamee.ME)).regularGameBanner!;
            Assert.Equal(7, banner.Tourney!.Tourney!.TourneyId);
            Assert.Contains("05:59", banner.tourneyTime!.Text, StringComparison.Ordinal);

            var next = Dede(8, 20);
            TourneyController.ME.Execute(Set(next));
            lobby.Frames(70);
            Assert.Same(next, banner.Tourney);
            Assert.Contains("19:59", banner.tourneyTime.Text, StringComparison.Ordinal);

            // A fly updates the set the banner reads.
            var flown = Dede(8, 20);
            TourneyController.ME.Execute(TourneyFly.Create(flown, 0, 3, 100));
            Assert.Same(flown, banner.Tourney);
        }
        finally
        {
            TourneyController.ME.Services = services;
            TourneyController.ME.Execute(PlayerTourneys.Create([]));
        }
    }

    private static PlayerTourney Over(WibboGame game, int points)
    {
        var tourney = Tourney.Create(game, 40 + game.Key.Length, 20, 6000, null, [], 3, 2, 3, null);
        var end = WallClock.UtcNow.AddHours(-1);
        return PlayerTourney.Create(tourney, 4, points, 3, end.AddHours(-24), end, null, 0, false, false, true);
    }

    /// <summary>
    /// A navigator of its own and the tourney services that ask for popups, with the beach's and the cave's tourneys
    /// ended and neither told yet; all put back when done.
    /// </summary>
    private sealed class TwoEndedTourneys : IDisposable
    {
        private readonly TourneyServices? services = TourneyController.ME.Services;
        public readonly string[] Keys = [DedeGamee.ME.Key, BatGamee.ME.Key];
        public readonly com.quarnix.wibbo.shell.MainNavigatorServices Navigator = new();

        public TwoEndedTourneys()
        {
            TourneyController.ME.Services = new WibboTourneyServices();
            Forget();
        }

        public static PlayerTourneys Set() => PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney>
        {
            [DedeGamee.ME] = Over(DedeGamee.ME, 978),
            [BatGamee.ME] = Over(BatGamee.ME, 0),
        });

        public static WibboGame? Game(Invocation? invocation) => (invocation?.CarryAt(0) as PlayerTourney)?.Game;

        private void Forget()
        {
            foreach (var key in Keys)
                LocalStore.ME.Remove("notifiedTourneyOver" + key);
        }

        public void Dispose()
        {
            TourneyController.ME.Services = services;
            TourneyController.ME.Execute(PlayerTourneys.Create([]));
            Forget();
            Navigator.DestroyContainer();
        }
    }

    [Fact]
    public void TheTourneyOverPopupsOfTwoRoomsComeOneAfterTheOtherAndAScreenOpeningMeanwhileLeavesTheShownOneToBeAnswered()
    {
        using var lobby = new LobbyStage();
        using var ended = new TwoEndedTourneys();
        var navigator = ended.Navigator;
        var keys = ended.Keys;
        WibboGame? Shown() => TwoEndedTourneys.Game(navigator.Popup);
        void Answer()
        {
            var button = (RectTransform)navigator.PopupController!.SceneObject.GetComponent<TourneyOverPopup>()!.btAccept!.Transform;
            var middle = UiSpace.ScreenRect(button).Center;
            lobby.Host.Input.PointerDown(0, middle.X, ScreenInfo.Height - middle.Y);
            lobby.Frames(1);
            lobby.Host.Input.PointerUp(0, middle.X, ScreenInfo.Height - middle.Y);
            lobby.Frames(30);
        }
        // Both rooms' tourneys ended while the player was away: the set finds two banners finished at once.
        TourneyController.ME.Execute(TwoEndedTourneys.Set());
        lobby.Frames(70);
        Assert.Same(DedeGamee.ME, Shown());
        Assert.Single(navigator.PopupQueue);
        var dede = navigator.PopupController;
        Assert.True(dede.Alive(), "the first tourney-over popup did not open");

        // A screen of the lobby's own opens at the same moment (the wheel with the day's bonus does): it opens under
        // the popup, which stays until it is answered, and the other room's popup still waits.
        Screens.FREE_TICKETS.TriggerImmediate(new Invocation(Invocation.HIGH_PRIORITY));
        lobby.Frames(30);
        Assert.Same(Screens.FREE_TICKETS, navigator.Secondary?.Screen);
        Assert.Same(DedeGamee.ME, Shown());
        Assert.Same(dede, navigator.PopupController);
        Assert.True(dede!.SceneObject.ActiveInHierarchy, "the answered-by-button popup was closed by the screen");
        Assert.Single(navigator.PopupQueue);

        // Its OK brings the next room's popup over the screen, and that one's OK leaves the screen alone.
        Answer();
        Assert.Same(BatGamee.ME, Shown());
        Assert.False(dede.Alive(), "the answered popup is still there");
        Answer();
        Assert.Null(navigator.Popup);
        Assert.Empty(navigator.PopupQueue);
        Assert.Same(Screens.FREE_TICKETS, navigator.Secondary?.Screen);
        Assert.All(keys, key => Assert.False(TourneyController.CanNotifyTourneyOver(key)));
    }

    [Fact]
    public void ATourneyOverPopupUpOrWaitingIsNotAskedForAgainWhenTheEndedSetComesAgain()
    {
        using var lobby = new LobbyStage();
        using var ended = new TwoEndedTourneys();
        // The lobby's request and then the keep-alive both bring the set with the two ended tourneys, the second
        // while the first room's popup is up and the other's waits its turn.
        TourneyController.ME.Execute(TwoEndedTourneys.Set());
        lobby.Frames(70);
        TourneyController.ME.Execute(TwoEndedTourneys.Set());
        lobby.Frames(70);
        Assert.Same(DedeGamee.ME, TwoEndedTourneys.Game(ended.Navigator.Popup));
        Assert.Same(BatGamee.ME, TwoEndedTourneys.Game(Assert.Single(ended.Navigator.PopupQueue)));
    }
}

public sealed class LobbyLoneIslandTests
{
    [Fact]
    public void ASwipeAcrossTheIslandShownWithoutTheCarouselIsNoTapButATapStillIsOne()
    {
        using var lobby = new LobbyStage();
        // The first lessons show the beach alone, without the carousel.
        FlagsController.ME.SetFlags(new StatsFlags());
        com.quarnix.wibbo.tutorial.tests.TutorialFixture.At(TutorialStep.FakeRound2);
        try
        {
            Swipe(lobby);
        }
        finally
        {
            FlagsController.ME.SetFlags(new StatsFlags());
        }
    }

    [Fact]
    public void TheLoneBeachSaysWhenTheOtherIslandsOpenUntilTheCarouselShowsThem()
    {
        using var lobby = new LobbyStage();
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Reset(new IFlags());
        try
        {
            com.quarnix.wibbo.tutorial.tests.TutorialFixture.At(TutorialStep.FakeRound2);
            lobby.View.SetupObjectsForTutorial();
            var line = lobby.View.LockedIslands;
            Assert.NotNull(line);
            Assert.Equal("lobbyislandslocked", line!.Transform.Find("Text")!.GetComponent<TextLoader>()!.Key);
            Assert.False(lobby.View.Scroll!.SceneObject.ActiveSelf);

            // Once the gadgets' lesson is over the carousel shows every island and the line goes.
            com.quarnix.wibbo.tutorial.tests.TutorialFixture.At(TutorialStep.Gadgets);
            lobby.View.SetupObjectsForTutorial();
            Assert.True(lobby.View.Scroll.SceneObject.ActiveSelf);
            Assert.Null(lobby.View.LockedIslands);
        }
        finally
        {
            FlagsController.ME.SetFlags(new StatsFlags());
            IFlagsController.ME.Clear();
        }
    }

    private static void Swipe(LobbyStage lobby)
    {
        lobby.View.SetupObjectsForTutorial();
        var island = lobby.View.TutorialAccessButton;
        Assert.NotNull(island);
        var taps = 0;
        island!.AddClickListener(() => taps++);
        var touch = (RectTransform)island.Transform.Find(LobbyGameAccessButton.TOUCH)!;
        var middle = UiSpace.ScreenRect(touch).Center;
        var (x, y) = (middle.X, ScreenInfo.Height - middle.Y);
        var input = lobby.Host.Input;

        // A swipe at a finger's pace, a little over a third of a second from one side of the island to the other.
        input.PointerDown(0, x + 120, y);
        lobby.Frames(1);
        for (var step = 1; step <= 20; step++)
        {
            input.PointerMove(0, x + 120 - step * 12, y);
            lobby.Frames(1);
        }
        input.PointerUp(0, x - 120, y);
        lobby.Frames(2);
        Assert.Equal(0, taps);
        Assert.Equal(1, island.CatchSwipes()!.Drags);
        // The swipe finds no other page; the line that says when the other islands open swells to answer it.
        Assert.True(lobby.View.LockedIslands!.Transform.LocalScale.X > 1.001f, "the swipe left the locked islands' line alone");

        input.PointerDown(0, x, y);
        lobby.Frames(1);
        input.PointerUp(0, x, y);
        lobby.Frames(2);
        Assert.Equal(1, taps);
    }
}

public sealed class LobbyFooterTests
{
    [Fact]
    public void TheShownShortcutsStayEvenlySpacedAndCentredWhateverIsMissing()
    {
        using var lobby = new LobbyStage();
        var footer = lobby.View.Footer!;
        RectTransform Slot(string path) => (RectTransform)footer.RectTransform.Find(path)!;
        var freeTickets = Slot("FreeTickets");
        var challenge = Slot("Challenge");
        var deal = Slot("SpecialOffer");
        var wheel = Slot("VipWheel");
        challenge.SceneObject.SetActive(true);
        Slot("Challenge/Button").SceneObject.SetActive(true);
        wheel.SceneObject.SetActive(true);

        deal.SceneObject.SetActive(true);
        lobby.Frames(2);
        float[] four = [.. new[] { freeTickets, challenge, deal, wheel }.Select(r => r.AnchoredPosition.X)];
        var spacing = four[1] - four[0];
        Assert.True(spacing > 100, "the four shortcuts overlap");
        Assert.Equal(spacing, four[2] - four[1], 1);
        Assert.Equal(spacing, four[3] - four[2], 1);
        var centre = (four[0] + four[3]) / 2;

        // No deal: three shortcuts, one spacing apart, around the same centre.
        deal.SceneObject.SetActive(false);
        lobby.Frames(2);
        Assert.Equal(centre - spacing, freeTickets.AnchoredPosition.X, 1);
        Assert.Equal(centre, challenge.AnchoredPosition.X, 1);
        Assert.Equal(centre + spacing, wheel.AnchoredPosition.X, 1);

        // No challenge running either (its button hides, its holder stays): two shortcuts.
        Slot("Challenge/Button").SceneObject.SetActive(false);
        lobby.Frames(2);
        Assert.Equal(centre - spacing / 2, freeTickets.AnchoredPosition.X, 1);
        Assert.Equal(centre + spacing / 2, wheel.AnchoredPosition.X, 1);

        // The deal back: the shortcuts move to make room for it again.
        deal.SceneObject.SetActive(true);
        Slot("Challenge/Button").SceneObject.SetActive(true);
        lobby.Frames(2);
        Assert.Equal(four, new[] { freeTickets, challenge, deal, wheel }.Select(r => r.AnchoredPosition.X).ToArray());
    }

    public static TheoryData<string> Locales() => [.. Shipped.Value.Accounts.Locales];

    private static readonly Lazy<com.quarnix.server.accounts.Rules> Shipped = new(com.quarnix.server.accounts.Rules.LoadBuiltIn);

    /// <summary>
    /// A time with days under the free tickets and the deal, in every shipped language and with each figure at its
    /// widest, reads at 22 units or more on its tag, and the tags stay on the screen and clear of each other, with all
    /// four shortcuts and with the two a new player has.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locales))]
    public void ATimeWithDaysReadsAtFullSizeOnTagsThatKeepClearInEveryLanguage(string locale)
    {
        var english = com.quarnix.wibbo.chat.tests.ChatWire.CurrentDictionary();
        using var lobby = new LobbyStage();
        try
        {
            com.quarnix.wibbo.features.tests.FeatureTexts.Load([.. Shipped.Value.Dictionary(locale).Select(p => (p.Key, p.Value))]);
            var footer = lobby.View.Footer!;
            RectTransform Slot(string path) => (RectTransform)footer.RectTransform.Find(path)!;
            Slot("Challenge").SceneObject.SetActive(true);
            Slot("Challenge/Button").SceneObject.SetActive(true);
            Slot("SpecialOffer").SceneObject.SetActive(true);
            var clock = Slot("FreeTickets/Clock");
            var deal = Slot("SpecialOffer/Time");
            clock.SceneObject.SetActive(true);
            var home = clock.SizeDelta.X;
            var faults = new List<string>();
            void Check(string text, string shown)
            {
                foreach (var tag in new[] { clock, deal })
                    tag.Find("Text")!.GetComponent<Label>()!.Text = text;
                lobby.Frames(2);
                var screen = UiSpace.ScreenRect(footer.RectTransform);
                var rects = new List<RectF>();
                foreach (var tag in new[] { clock, deal })
                {
                    var label = tag.Find("Text")!.GetComponent<Label>()!;
                    var size = label.FittedFontSize * UiSpace.ScreenRect(label.RectTransform!).Height / label.RectTransform!.Rect.Height;
                    var rect = UiSpace.ScreenRect(tag);
                    if (size < 22)
                        faults.Add($"{shown} \"{text}\" at {size:0.0}");
                    if (rect.XMin < screen.XMin || rect.XMax > screen.XMax)
                        faults.Add($"{shown} \"{text}\" off the screen {rect}");
                    rects.Add(rect);
                }
                if (rects[0].Overlaps(rects[1]))
                    faults.Add($"{shown} \"{text}\": the tags meet {rects[0]} {rects[1]}");
            }
            var texts = new List<string>();
            foreach (var days in new[] { 1, 2 })
            {
                var form = TextUtils.FormatTime(new TimeSpan(days, 22, 0, 11), false);
                texts.Add(form);
                texts.AddRange("0123456789".Select(d => new string([.. form.Select(c => char.IsAsciiDigit(c) ? d : c)])));
            }
            foreach (var text in texts)
                Check(text, "four shortcuts");
            // A new player's footer before the challenges' lesson: the free tickets beside the deal.
            Slot("Challenge").SceneObject.SetActive(false);
            Slot("VipWheel").SceneObject.SetActive(false);
            foreach (var text in texts)
                Check(text, "two shortcuts");
            Assert.True(faults.Count == 0, string.Join("; ", faults));

            // Back to hours, even the widest, the tags are as wide as they were drawn, centred under their shortcuts.
            Check("00:00'00", "hours");
            Assert.True(faults.Count == 0, string.Join("; ", faults));
            Assert.Equal((home, 0f), (clock.SizeDelta.X, clock.AnchoredPosition.X));
            Assert.Equal((home, 0f), (deal.SizeDelta.X, deal.AnchoredPosition.X));
        }
        finally
        {
            com.quarnix.wibbo.chat.tests.ChatWire.RestoreDictionary(english);
        }
    }
}

/// <summary>The HUD's chat button over the lobby, and the strip it unrolls with a message.</summary>
public sealed class LobbyChatStripTests
{
    // What the player reads or taps on the lobby's screen, as drawn: the island in the middle with its art, ribbon and
    // tourney, the line under the lone beach and the footer's buttons; and the boxes of the header's balloon and plate.
    private static IEnumerable<(string Path, RectF Rect)> Drawn(LobbyView view, bool newPlayer)
    {
        var page = view.TutorialAccessButton as LobbyAccessButton ?? view.AccessButtons[0];
        var items = SceneObject.Find("LobbyItems")!.Transform;
        var parts = new List<Transform> { page.Root, items.Find("LobbyFooter")! };
        if (view.LockedIslands is { } line)
            parts.Add(line.Transform);
        foreach (var graphic in parts.SelectMany(p => p.SceneObject.GetComponentsInChildren<Graphic>()))
        {
            // The glow behind the island, the island's clear touch area and the footer's band are backdrop.
            if (graphic.SceneObject.Name is "Aura" or "Touch" or "Bar" || graphic.Color.A == 0 || graphic is Image { Sprite: null } or Label { Text: "" })
                continue;
            yield return (PathOf(graphic.Transform), UiSpace.ScreenRect(graphic.RectTransform!));
        }
        // The balloon and the adventure's plate come with an adventure; a new player has the balloon alone.
        foreach (var name in newPlayer ? ["ProfileAccess"] : new[] { "ProfileAccess", "AdventureAccess" })
            yield return (name, UiSpace.ScreenRect((RectTransform)items.Find("LobbyHeader")!.Find(name)!));
    }

    private static string PathOf(Transform t) => t.Parent is { } parent ? PathOf(parent) + "/" + t.Name : t.Name;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheUnrolledStripCoversNothingOfTheLobbyForANewPlayerAndAVeteran(bool newPlayer)
    {
        using var lobby = new LobbyStage();
        var services = TourneyController.ME.Services;
        TourneyController.ME.Services = new WibboTourneyServices();
        SceneObject? hud = null;
        try
        {
            FlagsController.ME.SetFlags(new StatsFlags());
            IFlagsController.ME.Reset(new IFlags());
            // A new player who has had his first daily bonus sees the lone beach over its line until the gadgets' lesson.
            if (newPlayer)
                com.quarnix.wibbo.tutorial.tests.TutorialFixture.At(TutorialStep.DailyBonus1);
            lobby.View.SetupObjectsForTutorial();
            Assert.Equal(newPlayer, lobby.View.LockedIslands is not null);
            // A veteran's beach shows its tourney under the ribbon.
            var tourney = Tourney.Create(DedeGamee.ME, 7, 20, 6000, null, [], 3, 2, 3, null);
            var end = WallClock.UtcNow.AddHours(6);
            TourneyController.ME.Execute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney>
            {
                [DedeGamee.ME] = PlayerTourney.Create(tourney, 4, 100, 3, end.AddHours(-24), end, null, 0, false, false, false),
            }));
            lobby.View.AccessButtons.OfType<LobbyGameAccessButton>().First().regularGameBanner!.ShowTourneyInfo();
            hud = Stage.Instantiate(CommonAssetController.ME.GetTemplate("Hud")!);
            lobby.Frames(70);

            var chat = hud.GetComponent<Hud>()!.chatAccess!;
            Assert.True(chat.ActiveInHierarchy);
            var strip = chat.GetComponent<ChatNotificationsDisplay>()!;
            strip.rootContainer!.SetSizeWithCurrentAnchors(com.quarnix.stage.Axis.Horizontal, strip.expandedWidth);
            var covers = new[] { UiSpace.ScreenRect(strip.rootContainer), UiSpace.ScreenRect(chat.RectTransform!) };
            // The footer with all four shortcuts, without the challenge, and without the deal: each shortcut raises
            // its own art above its tile.
            var footer = lobby.View.Footer!.RectTransform;
            SceneObject Slot(string path) => footer.Find(path)!.SceneObject;
            foreach (var (challenge, deal) in new[] { (true, true), (false, true), (true, false) })
            {
                Slot("Challenge").SetActive(challenge);
                Slot("Challenge/Button").SetActive(challenge);
                Slot("SpecialOffer").SetActive(deal);
                lobby.Frames(2);
                var drawn = Drawn(lobby.View, newPlayer).ToList();
                Assert.Contains(drawn, d => d.Path.EndsWith("island-crab/hut", StringComparison.Ordinal));
                Assert.Contains(drawn, d => d.Path.Contains(newPlayer ? "LobbyLockedIslands" : "Tourney/Plate", StringComparison.Ordinal));
                var covered = string.Join("; ", drawn.Where(d => covers.Any(c => c.Overlaps(d.Rect))).Select(d => $"{d.Path} {d.Rect}"));
                Assert.True(covered.Length == 0, $"with the challenge {challenge} and the deal {deal} the chat covers {covered}");
            }
        }
        finally
        {
            if (hud.Alive())
                Stage.DestroyNow(hud!);
            TourneyController.ME.Services = services;
            TourneyController.ME.Execute(PlayerTourneys.Create([]));
            FlagsController.ME.SetFlags(new StatsFlags());
            IFlagsController.ME.Clear();
        }
    }
}
