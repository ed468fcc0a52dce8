/*
 * Checks the parts of the tourney panel one at a time against small layouts built in code. A test
 * usually publishes a player's tourney with Play, builds a tree of named nodes with Node and hands
 * it to Make, which puts it on the stage, adds the component and runs two frames; the test then
 * drives the component and reads its fields. Play has to come before a component that looks up the
 * current tourney, since not all of them are handed the player. The wall clock and the
 * controller's tourneys are shared state, so the constructor sets them, and Dispose restores the
 * one and empties the other.
 */
using com.quarnix.wibbo.tourney;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The flat tourney panel's pieces, each made on a small layout that holds the children it binds by name.</summary>
public sealed class TourneyPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a stage is not carried over to the
    /// next one. Field initialisers run before the constructor body, which is why originalWall
    /// still gets the provider that was there before the fake one.
    /// </summary>
    private readonly RoomWidgetStage stage = new();
    // The tourney's countdowns read the wall clock: stopped, a counter and its label agree on the second.
    private readonly TimeProvider originalWall = WallClock.Provider;

    public TourneyPanelTests()
    {
        // Play counts a tourney's start and end from this clock, so no assertion has to name the
        // date itself.
        WallClock.Provider = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero));
        // The game shows the server's dictionary: the band names live only there.
        com.quarnix.wibbo.features.tests.FeatureTexts.Load([.. com.quarnix.wibbo.shell.tests.ShellFixture.ShippedTexts.Value.Select(p => (p.Key, p.Value))]);
        // The controller is one shared instance. A tourney left in it by an earlier test could
        // otherwise be read by a component built here, also in the tests that don't call Play.
        TourneyController.ME.Execute(PlayerTourneys.Create([]));
    }

    public void Dispose()
    {
        // The clock is put back last, so whatever the stage still runs while it is torn down ends
        // under the stopped clock.
        TourneyController.ME.Execute(PlayerTourneys.Create([]));
        stage.Dispose();
        WallClock.Provider = originalWall;
    }

    /// <summary>Eight bands, best first: band b holds places 10b+1 .. 10b+10 and points from 1000 (7 - b) up.</summary>
    private static readonly List<TourneyPrizeBand> Bands = [.. Enumerable.Range(0, 8).Select(b => TourneyPrizeBand.Create(b, b * 10, b * 10 + 10,
        b * 10 + 1, b * 10 + 10, b == 0 ? 99_999 : 1000 * (8 - b) - 1, 1000 * (7 - b),
        b < 4 ? new WibboStatsMoney().WithTickets(100 * (4 - b)) : null))];

    /// <summary>
    /// Builds a tourney on Bands and publishes the player's part in it through the controller,
    /// because some components look it up there. The index counts from 0, so 33 means place 34.
    /// Nothing here checks that the arguments agree, so the caller must choose them together: band
    /// 3 covers points 4000 to 4999 and indexes 30 to 39.
    /// </summary>
    private static PlayerTourney Play(int band, int points, int index)
    {
        var tourney = Tourney.Create(DedeGamee.ME, 7, 20, 9000, null, Bands, 3, 2, 3, null);
        // The tourney lasts 24 hours and has 5 left, so it began 19 hours before the stopped time.
        var end = WallClock.UtcNow.AddHours(5);
        var player = PlayerTourney.Create(tourney, 4, points, index, end.AddHours(-24), end, Bands[band], 0, false, false, false);
        TourneyController.ME.Execute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [DedeGamee.ME] = player }));
        return player;
    }

    /// <summary>
    /// Puts the gathered errors into the message, so a failure shows what was reported and not just
    /// a count. Call it at the end of a test, as errors raised later go unseen.
    /// </summary>
    private void NoErrors() => Assert.True(stage.Errors.Count == 0, string.Join("\n", stage.Errors));

    /// <summary>
    /// The node is made with a RectTransform because Sized and At cast to it. Passing false to
    /// SetParent keeps a child's local placement, so what Sized has set survives the nesting.
    /// </summary>
    private static SceneObject Node(string name, params SceneObject[] children)
    {
        var node = new SceneObject(name, typeof(RectTransform));
        foreach (var child in children) child.Transform.SetParent(node.Transform, false);
        return node;
    }

    /// <summary>
    /// The layout must be complete before this call: the tree joins the stage first and the
    /// component is added after, so its named children are already there when it starts. The two
    /// frames let it settle before a test reads its fields.
    /// </summary>
    private T Make<T>(SceneObject layout) where T : Component, new()
    {
        layout.Transform.SetParent(stage.Container, false);
        var component = layout.AddComponent<T>();
        stage.Frames(2);
        return component;
    }

    /// <summary>
    /// One slot of the footer's strip. Only slot 2, the middle one, is scaled to 1.2, and the
    /// climbing test later expects that scale on the slot that has moved there. Slots are 116 wide
    /// and 130 apart, which leaves 14 units between unscaled neighbours.
    /// </summary>
    private static SceneObject PrizeSlot(int i, float x)
    {
        var slot = Node("Prize" + i, Sized(Node("BackBackground"), 116, 156, 0), Sized(Node("FrontBackground"), 116, 156, 0),
            Node("VLayout", Sized(Node("TopPercentage"), 104, 30, 52), Sized(Node("Position"), 104, 30, 20), Sized(Node("Points"), 104, 26, -10),
                Sized(Node("Prize"), 60, 50, -46)));
        ((RectTransform)slot.Transform).AnchoredPosition = new Vector2(x, 0);
        ((RectTransform)slot.Transform).SizeDelta = new Vector2(116, 156);
        slot.Transform.LocalScale = new Vector3(i == 2 ? 1.2f : 1);
        return slot;
    }

    /// <summary>
    /// Returns the node it was given, so the call can be wrapped around Node inside a tree. The x
    /// is set to 0, so a part can only be moved up or down in its parent.
    /// </summary>
    private static SceneObject Sized(SceneObject node, float width, float height, float y)
    {
        var rect = (RectTransform)node.Transform;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(0, y);
        return node;
    }

    /// <summary>
    /// Slot i stands at -260 + 130 * i, that is at -260, -130, 0, 130 and 260. The tests count on
    /// this order, with worse bands on the left and better ones on the right.
    /// </summary>
    private TourneyConferenceFooter Footer() =>
        Make<TourneyConferenceFooter>(Node("Footer", [Node("PrizesButton"), Node("Description"), .. Enumerable.Range(0, 5).Select(i => PrizeSlot(i, -260 + 130 * i))]));

    private static Vector2 At(Component c) => ((RectTransform)c.Transform).AnchoredPosition;

    /// <summary>
    /// For a climb the strip is centred one band below the new band, whatever the start band was.
    /// With new band 3 and start band 5, slot 2 shows band 4 and band 3 waits in slot 3, so a climb
    /// of two bands is played as a slide of one slot to the left.
    /// </summary>
    [Fact]
    public void APlayerWhoClimbedFromBandFiveToThreeSeesTheStripSlideAndTheNewBandLightUp()
    {
        var player = Play(band: 3, points: 4200, index: 33);
        var footer = Footer();
        // ToList copies the resting places now. The slide moves the slots themselves, so a lazy
        // query would read the moved positions later.
        var places = footer.mPrizes.Select(At).ToList();
        // Index 33 gives #34 in slot 3. A band behind shows its first place, 5 * 10 + 1 = 51 for
        // band 5, and band 2 ahead shows its last, 2 * 10 + 10 = 30. The delay of 0.5 s holds the
        // slide back, so the checks after one frame see the strip at its start.
        footer.Initiate(TourneyFly.Create(player, startBand: 5, startIndex: 52, points: 900), 0.5f);
        stage.Frames(1);

        // Slots show bands 6, 5, 4, 3, 2; bands 3 and 2 lie ahead, so they show their last places and points to reach.
        // The player's new band takes the player's own place, counted from 1.
        Assert.Equal(["#61", "#51", "#41", "#34", "#30"], footer.mPrizes.Select(p => p.mPosition!.Text));
        Assert.Equal(Enumerable.Repeat(true, 5), footer.mPrizes.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(ColorExtensions.ColorHex(TourneyConferencePrize.NEXT_PRIZE_COLOR, 1), footer.mPrizes[4].mTopPercentage!.Color);
        Assert.Equal(ColorExtensions.ColorHex(TourneyConferencePrize.CURRENT_PRIZE_COLOR, 1), footer.mPrizes[2].mTopPercentage!.Color);
        Assert.Equal(1, footer.mPrizes[2].mFrontBackground!.Alpha);
        // Bands gives prizes to bands 0 to 3 only. Slot 1 shows band 5 and so has no icon, while
        // slot 3 shows band 3 with 100 * (4 - 3) = 100 tickets.
        Assert.False(footer.mPrizes[1].prizeIcon!.SceneObject.ActiveSelf);
        Assert.True(footer.mPrizes[3].prizeIcon!.SceneObject.ActiveSelf);

        // Waits out the delay and the slide, with 0.1 s to spare so that the last step of the move
        // does not depend on the frame length.
        stage.Seconds(0.5 + TourneyConferenceFooter.TIME_TO_ANIMATE + 0.1);
        Assert.Equal(places[2], At(footer.mPrizes[3]));
        // Slot 1 slides from -130 to -260, where slot 0 already stands. Slot 0 has no place
        // further left and stays, so the two end on the same spot.
        Assert.Equal(places[0], At(footer.mPrizes[1]));
        Assert.Equal(places[0], At(footer.mPrizes[0]));
        Assert.Equal(1.2f, footer.mPrizes[3].Transform.LocalScale.X, 3);
        Assert.Equal(0, footer.mPrizes[2].mFrontBackground!.Alpha, 2);
        Assert.Equal(ColorExtensions.ColorHex(TourneyConferencePrize.PREVIOUS_PRIZE_COLOR, 1), footer.mPrizes[2].mTopPercentage!.Color);
        Assert.Equal(ColorExtensions.ColorHex(TourneyConferencePrize.CURRENT_PRIZE_COLOR, 1), footer.mPrizes[3].mTopPercentage!.Color);
        Assert.False(footer.mPrizes[3].mPoints!.SceneObject.ActiveSelf);

        // Then it blinks, and ends lit.
        var dimmed = false;
        // The dimmest moment may fall on different frames, so each frame is sampled and one dip
        // below 0.5 is enough. The 90 frames must outlast the blink, because full alpha is
        // expected right after the loop.
        for (var i = 0; i < 90; i++)
        {
            stage.Frames(1);
            dimmed |= footer.mPrizes[3].mFrontBackground!.Alpha < 0.5f;
        }
        Assert.True(dimmed);
        Assert.Equal(1, footer.mPrizes[3].mFrontBackground!.Alpha, 2);
        stage.Shot("tourney-panel-footer");
        NoErrors();
    }

    /// <summary>
    /// For a drop the centre is one band better than the new one: band 3 for new band 4. The new
    /// band therefore starts in slot 1 and slides right, from -130 to 0. Index 44 gives #45, and
    /// bands 2 and 1, still ahead, show their last places, 30 and 20.
    /// </summary>
    [Fact]
    public void APlayerWhoDroppedABandEndsWithTheNewBandInTheMiddle()
    {
        var player = Play(band: 4, points: 3100, index: 44);
        var footer = Footer();
        var places = footer.mPrizes.Select(At).ToList();
        footer.Initiate(TourneyFly.Create(player, startBand: 3, startIndex: 38, points: 0), 0);
        stage.Frames(1);
        // Bands 5 down to 1; the new band 4 in slot 1 with the player's place, the old band 3 lit in the middle until the slide.
        Assert.Equal(["#51", "#45", "#31", "#30", "#20"], footer.mPrizes.Select(p => p.mPosition!.Text));
        stage.Seconds(TourneyConferenceFooter.TIME_TO_ANIMATE + 0.1);
        Assert.Equal(places[2], At(footer.mPrizes[1]));
        Assert.Equal(ColorExtensions.ColorHex(TourneyConferencePrize.CURRENT_PRIZE_COLOR, 1), footer.mPrizes[1].mTopPercentage!.Color);
        Assert.Equal(ColorExtensions.ColorHex(TourneyConferencePrize.PREVIOUS_PRIZE_COLOR, 1), footer.mPrizes[2].mTopPercentage!.Color);
        NoErrors();
    }

    [Fact]
    public void WithoutPointsTheFooterInvitesToPlayAndWithoutAMoveTheMiddleSlotShowsThePlayersPlace()
    {
        // The returned player is not needed. Initiate gets null below, so the footer can learn
        // about the player only from what Play has published.
        Play(band: 7, points: 0, index: 79);
        var footer = Footer();
        Assert.Equal("See every prize of the tourney", footer.description!.Text);
        footer.Initiate(null, 1);
        Assert.Equal("Play a round to join the tourney and climb towards its prizes", footer.description.Text);
        // The layout gives Description no size or position, so these values are set by the footer
        // itself when the text stands alone without the slots.
        Assert.Equal(40, footer.description.FontSize);
        Assert.Equal(250, ((RectTransform)footer.description.Transform).SizeDelta.Y);
        Assert.Equal(120, At(footer.description).Y);
        Assert.All(footer.mPrizes, p => Assert.False(p.SceneObject.ActiveSelf));

        // Without a move the player's own band is in the middle, so the slots stand for bands 3,
        // 2, 1, 0 and -1. Index 12 gives place 13.
        Play(band: 1, points: 6500, index: 12);
        var again = Footer();
        again.Initiate(null, 1);
        stage.Frames(1);
        Assert.Equal("#13", again.mPrizes[2].mPosition!.Text);
        // Slot 4 would show band -1: there is none, so it is hidden.
        Assert.False(again.mPrizes[4].SceneObject.ActiveSelf);
        NoErrors();
    }

    [Fact]
    public void TheHeaderCountsPlayersOnlyWhenThereAreAny()
    {
        var header = Make<TourneyConferenceHeader>(Node("Header", Node("Banner", Node("Title"), Node("Players")), Node("ShareButton")));
        header.Initiate(DedeGamee.ME.Key, 0);
        Assert.Equal("", header.mPlayers!.Text);
        Assert.EndsWith("tourney", header.mTitle!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("@", header.mTitle.Text, StringComparison.Ordinal);
        // A second call on the same header must replace the count, turning the empty label of 0
        // players into a number with its word.
        header.Initiate(DedeGamee.ME.Key, 1532);
        Assert.Equal("1532 " + Dictio.ME.Get("players"), header.mPlayers.Text);
        header.DisableInteraction();
        Assert.False(header.mShareButton!.SceneObject.ActiveSelf);
        header.EnableInteraction();
        Assert.True(header.mShareButton.IsEnabled);
        Assert.Equal("tourney_share", header.mShareButton.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        NoErrors();
    }

    /// <summary>
    /// Two nested nodes are both called Photo, so a search by that name has two candidates. Mind
    /// this when changing the layout or the lookup in the test below.
    /// </summary>
    private Podium MakePodium() => Make<Podium>(Node("Podium", Node("DetailL"), Node("DetailR"), Node("Photo", Node("Photo")),
        Node("Top", Node("Title")), Node("PlayerName"), Node("ChestIcon")));

    [Fact]
    public void APodiumPlaceWearsItsMetalAndRefusesAFourthPlace()
    {
        var player = Play(band: 0, points: 12000, index: 0);
        var podium = MakePodium();
        var position = new TourneyPosition(player, new WibboUser { ProflName = "Mira" });
        podium.Initiate(1, position);
        Assert.Equal("podium_gold", podium.topBg!.Image!.Sprite!.Name);
        Assert.Equal(ColorExtensions.ColorHex(0x7D2A00, 1), podium.topTitle!.Color);
        Assert.Equal(Dictio.ME.Get("firstplace"), podium.topTitle.Text);
        // The expected text stops at 12, the first digits of 12000, so the check does not depend
        // on how thousands are grouped.
        Assert.StartsWith("Mira\n12", podium.playerName!.Text, StringComparison.Ordinal);
        Assert.Equal(ImageType.Sliced, podium.SceneObject.FindSceneObject("Photo")!.GetComponent<Image>()!.Type);

        // The refusal is tried on a new podium, so the first Initiate has no part in it. ThrowsAny
        // also accepts types derived from QuarnixException, where Throws wants the exact type.
        var error = Assert.ThrowsAny<QuarnixException>(() => MakePodium().Initiate(4, position));
        Assert.StartsWith("Invalid Position: ", error.Message, StringComparison.Ordinal);
        stage.Shot("tourney-panel-podium");
    }

    private TourneyBalloon MakeBalloon() => Make<TourneyBalloon>(Node("Balloon", Node("CurrentContent", Node("TextBalloonPosition"),
        Node("TextBalloonPoints"), Node("TextBalloonUserName"), Node("SquareMask", Node("CircularMask", Node("ImageUserIcon"))))));

    [Fact]
    public void ABalloonShowsItsPlaceFromOneAndARivalsBalloonFloatsSmaller()
    {
        var mine = MakeBalloon();
        // An index of -1 leaves the place empty; otherwise Initialize adds 1, so the rival's 0
        // below reads #1. ChangeBallonPositionText takes a finished place and only puts the #
        // before it.
        mine.Initialize(true, null, null, "120", -1, "Mira");
        Assert.Equal("", mine.mTextBalloonPosition!.Text);
        Assert.Equal("120 PTS", mine.mTextBalloonPoints!.Text);
        Assert.False(mine.mIconObject!.ActiveSelf);
        Assert.Equal(1, mine.Transform.LocalScale.X);
        // Null clears the whole label, so no bare PTS is left behind.
        mine.ChangeBalloonPointsText(null);
        Assert.Equal("", mine.mTextBalloonPoints.Text);
        mine.ChangeBallonPositionText("7");
        Assert.Equal("#7", mine.mTextBalloonPosition.Text);
        mine.SetIconImage(null);
        Assert.False(mine.mIconObject.ActiveSelf);

        var rival = MakeBalloon();
        var avatar = CommonAssetController.ME.GetSprite("avatar_lobby_mask");
        rival.Initialize(false, null, avatar, "80", 0, "Bot");
        Assert.Equal("#1", rival.mTextBalloonPosition!.Text);
        Assert.True(rival.mIconObject!.ActiveSelf);
        Assert.InRange(rival.Transform.LocalScale.X, 0.7f, 0.9f);
        // Floating moves the content's rectangle, so its start must be read before time passes.
        // The later check asks only that it lies more than 1 unit lower, not for an exact height.
        var start = rival.mContentRectTransform!.AnchoredPosition.Y;
        stage.Seconds(6.5);
        Assert.True(rival.mContentRectTransform.AnchoredPosition.Y < start - 1);

        // A dip goes down by the distance and comes back in the time given.
        mine.StartAnimation(1, 40);
        // The dip takes 1 s for 40 units. At 0.15 s it is already at the full -40, and at 1.05 s
        // it is back at 0.
        stage.Seconds(0.15);
        Assert.Equal(-40, mine.mContentRectTransform!.AnchoredPosition.Y, 1);
        stage.Seconds(0.9);
        Assert.Equal(0, mine.mContentRectTransform.AnchoredPosition.Y, 1);
        NoErrors();
    }

    /// <summary>
    /// The size is set before Make, so the component finds it in place when it starts.
    /// </summary>
    private TourneyPrizeFlag MakeFlag()
    {
        var layout = Node("Flag", Node("ImageTicket"), Node("TextNextPrizeTitle"), Node("TextNextPosition"), Node("TextNextTicketPrize"),
            Node("TextNextPrizeTopPercent"));
        ((RectTransform)layout.Transform).SizeDelta = new Vector2(160, 80);
        return Make<TourneyPrizeFlag>(layout);
    }

    [Fact]
    public void APrizeFlagHidesForAMissingBandRefusesAnExistingOneAndRunsUpItsTrack()
    {
        Play(band: 3, points: 4200, index: 33);
        var flag = MakeFlag();
        Assert.Equal("NEXT PRIZE", flag.mTextNextPrizeTitle!.Text);
        // Bands holds indexes 0 to 7, so 12 names no band and the flag hides itself.
        flag.Initialize(true, 12);
        Assert.False(flag.SceneObject.ActiveSelf);

        var other = MakeFlag();
        // Band 2 exists and Initialize throws for it, but only after taking over the band's lower
        // percentile, 2 * 10 = 20. The flag still works after the exception, and the run below
        // relies on that.
        Assert.Throws<RefactorMeException>(() => other.Initialize(false, 2));
        Assert.Equal(20, other.MinPercentile);
        Assert.Equal(80, other.mRectTransform!.AnchoredPosition.Y);
        var arrived = false;
        // The wait of 0.8 s covers both times given here, 0.5 and 0.2 s together. The flag starts
        // at 80 and stops 80 short of SCREEN_HEIGHT.
        other.Animate(() => arrived = true, 0.5f, 0.2f, true);
        stage.Seconds(0.8);
        Assert.True(arrived);
        Assert.Equal(TourneyPrizeFlag.SCREEN_HEIGHT - 80, other.mRectTransform.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void TheEndedBannerCountsDownTheTourneysTimeAndStopsWithIt()
    {
        Play(band: 3, points: 4200, index: 33);
        var ended = Make<TourneyEnded>(Node("Ended", Node("Title"), Node("Timer"), Node("DetailL"), Node("DetailR")));
        // Leaves room for a tick of one second. Label and counter are then compared with each
        // other, so the test does not depend on how much time is left.
        stage.Seconds(1.1);
        Assert.True(ended.mCounter.Alive());
        Assert.Equal(TextUtils.FormatTime(TimeSpan.FromSeconds(ended.mCounter!.Seconds), false), ended.timerText!.Text);
        Assert.Equal("Tourney ended", ended.SceneObject.FindSceneObject("Title")!.GetComponent<Label>()!.Text);
        // Kept in a local because the counter is asked again after its banner is destroyed. A
        // counter that outlived the banner could go on writing to a label that is gone.
        var counter = ended.mCounter;
        Stage.DestroyNow(ended.SceneObject);
        stage.Frames(1);
        Assert.False(counter.Alive());
        NoErrors();
    }
    [Fact]
    public void TheCurrentPrizePlaqueAndTheExtraPointsMedalShowWhatTheyAreGiven()
    {
        var plaque = Make<TourneyCurrentPrizePanel>(Node("Plaque", Node("ImageTickets"), Node("TextCurrentPositionTitle"),
            Node("TextRewardGiveawayInfo"), Node("TextTickets"), Node("TextTopPercentage")));
        plaque.RefreshUi(10, 250);
        Assert.Equal("TOP 10%", plaque.mTextTopPercentage!.Text);
        Assert.Equal("250", plaque.mTextTickets!.Text);
        Assert.Equal("trnmt_scrollbar", plaque.SceneObject.GetComponent<Image>()!.Sprite!.Name);

        var badge = Make<TourneyExtraPointsBadge>(Node("Badge", Node("CurrentContent", Node("ImageExtraPointsIcon"),
            Node("TextExtraPointsTitle"), Node("TextExtraPointsValue"))));
        // Euler angles are read from 0 to 360, so a tilt of -10 degrees comes back as 350. Less
        // than 15 degrees to either side therefore needs both ranges.
        var tilt = badge.mContent!.LocalEulerAngles.Z;
        Assert.True(tilt is < 15 or > 345, tilt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var rest = badge.mContent.AnchoredPosition;
        badge.Initialize(null, "Extra", "+120");
        stage.Seconds(0.2);
        Assert.NotEqual(rest, badge.mContent.AnchoredPosition);
        // The shake has already run for 0.2 s, so another full TIME_SHAKING goes past its end and
        // the content must be back at its resting x.
        stage.Seconds(TourneyExtraPointsBadge.TIME_SHAKING);
        Assert.Equal(rest.X, badge.mContent.AnchoredPosition.X, 1);
        Assert.Equal("+120", badge.mValue!.Text);
        NoErrors();
    }

    [Fact]
    public void ABalloonRanksUpWithItsCallbackBetweenTheMovesAndItsPanelFadesInAndOut()
    {
        var layout = Node("Animated", Node("Position", Node("Envelope", Node("Balloon")), Node("Profile", Node("ImageAvatarMask", Node("ImageAvatar")))));
        // Added before Make, so the Animator is already on the object when AnimatedBalloonIcon
        // starts.
        layout.AddComponent<Animator>();
        var animated = Make<AnimatedBalloonIcon>(layout);
        var between = false;
        animated.RankUp(2, () => between = true);
        var animator = animated.SceneObject.GetComponent<QuarnixAnimator>()!;
        Assert.Equal(AnimatedBalloonIcon.RANK_START, animator.LastAnimaId);
        // Steps until the second move begins, since its exact frame is not known. The limit of 600
        // frames turns a move that never comes into a failed check instead of an endless loop.
        for (var i = 0; i < 600 && animator.LastAnimaId != AnimatedBalloonIcon.RANK_UP; i++) stage.Frames(1);
        Assert.True(between);
        Assert.Equal(AnimatedBalloonIcon.RANK_UP, animator.LastAnimaId);
        stage.Seconds(5);
        // Whatever speed the moves were played at, the Animator must be left at 1 afterwards.
        Assert.Equal(1, animated.SceneObject.GetComponent<Animator>()!.Speed);

        var icon = Make<BalloonIcon>(Node("Icon"));
        Assert.Same(icon.RectTransform, icon.MRectTransform);

        var panel = Make<BalloonInfoPanel>(Node("Info", Node("TextName"), Node("TextPosition"), Node("TextScore")));
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Show(true);
        stage.Seconds(0.6);
        Assert.Equal(1, panel.mCanvasGroup!.Alpha, 2);
        panel.UpdateInfos(new WibboPlayerInfo { User = WibboUser.Create(3, "u3", "Mira", "") });
        Assert.Equal("Mira", panel.mTextUserName!.Text);
        panel.Hide(true);
        // Hiding with a fade keeps the object active until the fade is over; switched off at once,
        // it would vanish without one.
        Assert.True(panel.SceneObject.ActiveSelf);
        stage.Seconds(0.6);
        Assert.False(panel.SceneObject.ActiveSelf);
        NoErrors();
    }
}
