using SkiaSharp;
using com.quarnix.wibbo.tourney;
using com.quarnix.wibbo.views;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.tutorial.tests;

namespace com.quarnix.wibbo.views.tourney.tests;

/// <summary>
/// The tourney screen from its real templates over the Dede world: the bar's markers and fill, peeking, and a round's claims,
/// travel, fill and collection.
/// </summary>
public sealed class TourneyConferenceTests : ShellFixture
{
    private const int TourneyId = 41;
    private const int JackpotTarget = 5000;

    public TourneyConferenceTests()
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        com.quarnix.wibbo.context.tests.GameWire.Wallet(new WibboStatsMoney().WithTickets(10));
        // The balloons' pictures come through the asset sources, as in the game.
        AssetSources.Setup();
        com.quarnix.login.DurneloAssetSources.Setup();
        Hold(LoginAssetController.ME, "loginspriteassets", BundleType.SPRITE);
        Hold(com.quarnix.login.DurneloAssetController.ME, "durnelospriteassets", BundleType.SPRITE);
        LoginAssetController.ME.SetSpriteSheet(["profile"]);
        com.quarnix.login.DurneloAssetController.ME.SetSpriteSheet(["avatar"]);
        // The room's bundles hold its world, beside those all rooms share; they are the build's files, opened here.
        Hold(GameCommonAssetController.ME, "gamecommonspriteassets.m3x1", BundleType.SPRITE);
        Hold(GameCommonAssetController.ME, "gamecommongenericassets", BundleType.GENERIC);
        Hold(GameAssetController.ME, "sirigenericassets", BundleType.GENERIC);
        GameCommonAssetController.ME.ClearSpriteSheets(true);
        GameCommonAssetController.ME.SetSpriteSheet(GameAssetController.gameCommonSpritesName);
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
        // A season left by an earlier test would put its access, drawn from bundles this stage does not open, on the HUD.
        com.quarnix.wibbo.adventure.AdventureController.ME.Execute(new com.quarnix.wibbo.adventure.AdventureEmpty());
        TourneyViewAnimationFinished.AddEventListener(CountFinished);
        engine = com.quarnix.wibbo.engine.tests.TestClassicEngine.Start();
    }

    private readonly GameEngine engine;

    private readonly List<(AssetController, BundleType)> held = [];

    private void Hold(AssetController controller, string name, BundleType type)
    {
        held.Add((controller, type));
        var bundle = LoadedBundles.Find(name)
            ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", name));
        controller.Bundles[type] = bundle!;
    }

    /// <summary>The errors logged, but for the signed-in player's picture, which this stage has no player to give.</summary>
    private IEnumerable<string> Problems() => Errors().Where(e => !e.Contains("missing sprite on LoginAssetController", StringComparison.Ordinal));

    private int finishedEvents;

    private void CountFinished() => finishedEvents++;

    public override void Dispose()
    {
        TourneyViewAnimationFinished.RemoveEventListener(CountFinished);
        TourneyController.ME.Execute(PlayerTourneys.Create([]));
        engine.Dispose();
        // The bundles held here stay open for other tests, but no controller serves them any more.
        foreach (var (controller, type) in held) controller.Bundles.Remove(type);
        base.Dispose();
    }

    private static readonly WibboStatsMoney JackpotChest = new WibboStatsMoney(WibboStatsActions.CHEST).WithChest(Chest.CHEST_5.Create(WibboStatsActions.CHEST, 0));

    /// <summary>Four bands with prizes, best first, over a worst band without one.</summary>
    private static List<TourneyPrizeBand> Bands() =>
    [
        TourneyPrizeBand.Create(0, 0, 1, 0, 9, int.MaxValue, 3000, new WibboStatsMoney(WibboStatsActions.GIFT).WithTickets(200)),
        TourneyPrizeBand.Create(1, 1, 10, 10, 99, 2999, 2000, new WibboStatsMoney(WibboStatsActions.GIFT).WithEnergies(50)),
        TourneyPrizeBand.Create(2, 10, 40, 100, 399, 1999, 1000, new WibboStatsMoney(WibboStatsActions.GIFT).WithTickets(100)),
        TourneyPrizeBand.Create(3, 40, 70, 400, 699, 999, 500, new WibboStatsMoney(WibboStatsActions.GIFT).WithTickets(40)),
        TourneyPrizeBand.Create(4, 70, 100, 700, 999, 499, 0, null),
    ];

    private static PlayerTourney Player(int points, int index, int band, Dictionary<int, PlayerTourneyGrant>? grants = null)
    {
        var bands = Bands();
        var tourney = Tourney.Create(DedeGamee.ME, TourneyId, 20, JackpotTarget, TourneyPrizeTop.Create(0, JackpotChest), bands, 3, 2, 3, null);
        var player = PlayerTourney.Create(tourney, 5, points, index, WallClock.UtcNow.AddHours(-1), WallClock.UtcNow.AddHours(20), bands[band], 0, false,
            false, false, grants);
        TourneyController.ME.Execute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [DedeGamee.ME] = player }));
        return player;
    }

    private TourneyConferenceView Open(object shown)
    {
        Screens.TOURNEY_CONFERENCE.TriggerImmediate(new Invocation().WithCarry(shown));
        StepUntil(() => Navigator.SecondaryController is TourneyConferenceView || Errors().Any());
        var view = UnityLikeFind();
        Assert.True(view.Alive(), "the tourney screen did not open: " + string.Join(" | ", Errors()));
        return view!;
    }

    private static TourneyConferenceView? UnityLikeFind() =>
        SceneObject.FindObjectsOfType<TourneyConferenceView>().FirstOrDefault();

    [Fact]
    public void TheMarkersStandFromFortyPercentUpAndAFillReportsEveryPrizeItPassesWorstFirst()
    {
        var view = Open(Player(900, 450, 3));
        var bar = view.progressBar!;
        Assert.Equal([500, 1000, 2000, 3000], bar.PrizeBands.Select(b => b.BottomPoints));
        Assert.Equal([280f, 385f, 490f, 595f], bar.RewardViews.Select(r => MathF.Round(r.AnchoredPosition.Y, 2)));
        Assert.Equal(TourneyConferenceView.TOP_REWARD_TEMPLATE, bar.RewardViews[3].Name.Replace("Reward3", TourneyConferenceView.TOP_REWARD_TEMPLATE));

        // A fill of a fresh bar from 900 to 2,100 passes 1,000 and 2,000.
        var reached = new List<int>();
        var finished = false;
        bar.SetValues(900, 2100, JackpotTarget, [.. bar.PrizeBands.Reverse()]);
        bar.PlayAnimation(2, reached.Add, () => finished = true);
        StepSeconds(2.2f);
        Assert.True(finished);
        Assert.Equal([1, 2], reached);

        // One frame that passes every band and the jackpot reports them all, in order, once the stretch has made room.
        reached.Clear();
        bar.SetValues(0, JackpotTarget, JackpotTarget, [.. bar.PrizeBands.Reverse()]);
        bar.StretchToJackpot(0, null);
        bar.PlayAnimation(0, reached.Add, null);
        Step(3);
        Assert.Equal([0, 1, 2, 3, 4], reached);
        Assert.Equal(TourneyProgressBar.JACKPOT_HEIGHT, bar.rewardContainer!.SizeDelta.Y);
        Assert.Equal(TourneyProgressBar.JACKPOT_FILL_HEIGHT, bar.sliderFill!.SizeDelta.Y);
        Assert.True(!Problems().Any(), string.Join("\n", Problems()));
    }

    [Fact]
    public void DuringTheScriptedRoundsTheJackpotCannotBeOpened()
    {
        com.quarnix.wibbo.tutorial.FakeTourneyController.Initiate();
        try
        {
            var view = Open(Player(1500, 210, 2));
            StepSeconds(3.5f);
            Assert.True(view.okButton!.SceneObject.ActiveSelf);
            Assert.False(view.jackpotButton!.Interactable);
        }
        finally
        {
            com.quarnix.wibbo.tutorial.FakeTourneyController.Disable(false);
        }
    }

    [Fact]
    public void PeekingSendsNothingShowsTheTipsAndFinishesTwice()
    {
        var view = Open(Player(1500, 210, 2));
        Assert.Equal(0, view.RequestedPrizes);
        Assert.True(view.tourneyTipPanel!.SceneObject.ActiveSelf);
        Assert.True(view.tourneyWidget!.SceneObject.ActiveSelf);
        Assert.False(view.tourneyRoundEndWidget!.SceneObject.ActiveSelf);
        Assert.Equal(1, finishedEvents);
        Assert.True(view.okButton!.SceneObject.ActiveSelf);
        Assert.True(view.jackpotButton!.Interactable);
        Assert.Equal("5000", view.jackpotTargetLabel!.Text);
        StepSeconds(3.5f);
        Assert.Equal(2, finishedEvents);
        // Three balloons ahead of the player's, none behind.
        Assert.Equal(3, view.BalloonTravel!.OtherPlayers.Count);
        Shot("tourney-peek");
        Assert.True(!Problems().Any(), string.Join("\n", Problems()));

        Tap(view, "OkButton");
        Step(3);
        Assert.False(UnityLikeFind().Alive());
    }

    [Fact]
    public void EveryBandsPrizeTakesATapOverItsCard()
    {
        var view = Open(Player(1500, 210, 2));
        StepSeconds(3.5f);
        var rewards = view.progressBar!.RewardViews;
        Assert.Equal(4, rewards.Count);
        foreach (var reward in rewards)
        {
            var prize = reward.rewardIcon!;
            var hit = EventSystem.HitTest(UiSpace.ScreenRect(prize.SceneObject.RectTransform!).Center);
            Assert.True(hit == prize.SceneObject, $"{reward.Name}'s prize is covered by {hit?.Name}");
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(210, 3)]
    public void PeekingAtAnyPlaceShowsTheRivalsPlatesWholeAndClearOfEachOther(int index, int rivals)
    {
        var view = Open(Player(1500, index, 2));
        StepSeconds(3.5f);
        var travel = view.BalloonTravel!;
        Assert.Equal(rivals, travel.OtherPlayers.Count);
        var plates = travel.OtherPlayers.Select(p => ScreenRect(travel.WorldCamera!, p)).ToList();
        var screen = new SKRect(0, 0, 640, 1300);
        foreach (var plate in plates)
        {
            Assert.True(screen.Contains(plate), $"plate {plate} leaves the screen");
        }
        // Clear of each other and of the screen's own panels over the world: the tourney widget, the jackpot and the bar.
        var panels = new Component?[] { view.tourneyWidget, view.jackpotButton, view.progressBar }
            .Select(c => c!.SceneObject.RectTransform!).Select(ScreenRect).Concat(BandCards(view)).ToList();
        for (var a = 0; a < plates.Count; a++)
        {
            foreach (var other in plates.Skip(a + 1).Concat(panels))
            {
                Assert.False(plates[a].IntersectsWith(other), $"plate {plates[a]} and {other} overlap");
            }
        }
        // Nor does a rival's balloon hide in part behind those panels or another rival's plate.
        var balloons = travel.OtherPlayers.Select(p => ScreenRect(travel.WorldCamera!, p.balloonIcon!.SceneObject.RectTransform!)).ToList();
        for (var b = 0; b < balloons.Count; b++)
        {
            foreach (var other in plates.Where((_, p) => p != b).Concat(panels))
            {
                Assert.False(balloons[b].IntersectsWith(other), $"balloon {balloons[b]} and {other} overlap");
            }
        }
        Shot("tourney-peek-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    // A long round past a dozen rivals with five ahead; a first round of 150 points among rivals a few points apart; more
    // rivals than the world shows; the best place, with none ahead; a round among no rivals at all; a round without points.
    [InlineData(2100, 1200, 90, 300, 5, 12, 3, 2)]
    [InlineData(150, 150, 313, 339, 2, 8, 2, 2)]
    [InlineData(1111, 961, 150, 313, 3, 24, 3, 2)]
    [InlineData(2500, 600, 0, 40, 0, 4, 0, 2)]
    [InlineData(1400, 400, 200, 260, 0, 0, 0, 0)]
    [InlineData(1400, 0, 200, 200, 3, 0, 3, 0)]
    [InlineData(277, 277, 218, 338, 5, 120, 3, 2)]
    [InlineData(80, 80, 305, 338, 5, 33, 3, 2)]
    // The scripted rounds' two tourneys, where the lesson speaks over the sand below the player's balloon.
    [InlineData(150, 150, 313, 339, 2, 8, 2, 2, true)]
    [InlineData(1111, 961, 150, 313, 3, 24, 3, 2, true)]
    public void AfterARoundTheRivalsAheadAndBehindShowWithPlatesThatReadOnTheScreenAndClear(int points, int round, int index, int startIndex,
        int aheadCount, int passedCount, int ahead, int behind, bool lesson = false)
    {
        if (lesson)
        {
            com.quarnix.wibbo.tutorial.FakeTourneyController.Initiate();
        }
        try
        {
            RivalsAfterARound(points, round, index, startIndex, aheadCount, passedCount, ahead, behind, lesson);
        }
        finally
        {
            com.quarnix.wibbo.tutorial.FakeTourneyController.Disable(false);
        }
    }

    private void RivalsAfterARound(int points, int round, int index, int startIndex, int aheadCount, int passedCount, int ahead, int behind, bool lesson)
    {
        var bands = Bands();
        var band = bands.First(b => b.BottomPoints <= points).Band;
        var grants = bands.Where(b => b.BottomPoints < points).ToDictionary(b => b.Band, b => PlayerTourneyGrant.Create(TourneyId, b.Band, WallClock.UtcNow));
        var player = Player(points, index, band, grants);
        // Every rival with the longest of the built-in names, the hardest to fit beside a place of three digits.
        var longest = BotUsers.Configs.MaxBy(c => c.FirstName.Length)!;
        var bots = Enumerable.Range(0, aheadCount + passedCount).Select(i => WibboUser.Create(longest.Pid + i, longest.Uid, longest.FirstName, longest.LastName)).ToList();
        // In the server's order: the rivals passed from the farthest behind to the nearest, then those ahead.
        var positions = new List<TourneyPosition>();
        for (var k = passedCount; k >= 1; k--) positions.Add(TourneyPosition.Create(TourneyId, bots[aheadCount + k - 1], index + k, points - k * round / (passedCount + 1)));
        for (var k = 1; k <= aheadCount; k++) positions.Add(TourneyPosition.Create(TourneyId, bots[k - 1], index - k, points + 10 * k));
        var view = Open(TourneyFly.Create(player, bands.First(b => b.BottomPoints <= points - round).Band, startIndex, round, positions));
        // All through the travel no rival passes so near the camera that his balloon or plate fills the view.
        for (var frame = 0; frame < 20 * 60 && !view.okButton!.SceneObject.ActiveSelf; frame += 6)
        {
            Step(6);
            if (view.BalloonTravel?.PlayerBalloonView is not { } mine)
            {
                continue;
            }
            var eye = view.BalloonTravel.WorldCamera!;
            var myBalloon = ScreenRect(eye, mine.balloonIcon!.SceneObject.RectTransform!);
            var myPlate = ScreenRect(eye, mine);
            foreach (var (plate, name, rect) in DrawnRivals(view.BalloonTravel))
            {
                var largest = plate ? myPlate : myBalloon;
                Assert.True(rect.Height <= largest.Height * 1.05f && rect.Width <= largest.Width * 1.05f, $"{name} is drawn {rect}, the player's {largest}, at {frame / 60f:0.0} s");
            }
        }
        Assert.True(ButtonsWithin(view, 1));
        StepSeconds(1.5f);

        var travel = view.BalloonTravel!;
        var camera = travel.WorldCamera!;
        Assert.Equal(ahead + behind, travel.Nearby.Count);
        // The nearest ones, even where the rivals are more than the world shows and the others are thinned out.
        Assert.Equal([.. Enumerable.Range(index - ahead, ahead).Reverse(), .. Enumerable.Range(index + 1, behind)], travel.Nearby.Select(n => n.CurrentPosition));
        Assert.True(travel.OtherPlayers.Count <= TourneyConference3DBalloonTravel.BALLOONS_CAP);
        Assert.True(travel.Nearby.All(n => n.infoPanel!.Alpha > 0.99f), "a near rival's plate did not show");
        var plates = travel.Nearby.Select(n => ScreenRect(camera, n)).ToList();
        // Under the HUD's bar, within the screen; the plate's words at 22 units or more (28 on an 84-unit plate).
        var screen = new SKRect(0, 80, 640, 1300);
        for (var n = 0; n < plates.Count; n++)
        {
            Assert.True(screen.Contains(plates[n]), $"plate {plates[n]} leaves the screen");
            foreach (var label in travel.Nearby[n].infoPanel!.SceneObject.GetComponentsInChildren<Label>())
            {
                var size = label.FittedFontSize * plates[n].Height / 84;
                Assert.True(size >= 22, $"\"{label.Text}\" reads at {size} units ({label.FittedFontSize} on a plate {plates[n].Height} high)");
            }
        }
        // Clear of each other, of the screen's panels and of the player's own balloon and plate; so are the rivals' balloons.
        // Where the lesson speaks, the plates are clear of its bubble as well, and the balloons just behind stand in part
        // under the bubble and the foot of the prize bar's track, which it covers.
        var me = travel.PlayerBalloonView!;
        var panels = new Component?[] { view.tourneyRoundEndWidget, view.jackpotButton, view.progressBar, view.okButton }
            .Select(c => c!.SceneObject.RectTransform!).Select(ScreenRect)
            .Append(ScreenRect(camera, me)).Append(ScreenRect(camera, me.balloonIcon!.SceneObject.RectTransform!)).Concat(BandCards(view)).ToList();
        var bubble = lesson ? LessonBubble("FakeRound2", "tut_round2_8") : SKRect.Empty;
        var prizeBar = panels[2];
        var balloons = travel.Nearby.Select(p => ScreenRect(camera, p.balloonIcon!.SceneObject.RectTransform!)).ToList();
        for (var a = 0; a < plates.Count; a++)
        {
            foreach (var other in plates.Skip(a + 1).Concat(panels).Append(bubble))
            {
                Assert.False(plates[a].IntersectsWith(other), $"plate {plates[a]} and {other} overlap");
            }
            var behindInALesson = lesson && a >= ahead;
            foreach (var other in plates.Where((_, p) => p != a).Concat(panels).Where(o => !behindInALesson || o != prizeBar))
            {
                Assert.False(balloons[a].IntersectsWith(other), $"balloon {balloons[a]} and {other} overlap");
            }
        }
        // The rivals just passed fill the ground below the player's balloon.
        if (behind > 0)
        {
            Assert.Contains(plates, p => p.Top > 870);
        }
        // No other balloon stops where it would be seen: those the travel did not carry out of view are not shown.
        var shown = travel.OtherPlayers.Where(o => !travel.Nearby.Contains(o)).Select(o => o.SceneObject)
            .Concat(travel.Fillers).Where(o => o.ActiveInHierarchy);
        foreach (var other in shown)
        {
            var rect = other.GetComponentInChildren<AnimatedBalloonIcon>()!.SceneObject.RectTransform!;
            var canvas = other.GetComponentInParent<Canvas>() ?? other.GetComponentInChildren<Canvas>();
            if (canvas is { Enabled: true })
            {
                Assert.False(ScreenRect(camera, rect).IntersectsWith(new SKRect(0, 0, 640, 1300)), $"{other.Name} stops in view at {ScreenRect(camera, rect)}");
            }
        }
        Shot("tourney-after-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(!Problems().Any(), string.Join("\n", Problems()));
    }

    /// <summary>
    /// Where a lesson's line shows its bubble, as the lesson places it, in units from the top left: its face and its name
    /// flag, at the bubble's own size (a longer text grows it from the edge it is placed by).
    /// </summary>
    private SKRect LessonBubble(string lesson, string line)
    {
        var file = com.quarnix.content.tests.Bundles.Open("commongenericassets");
        Assert.True(file.TryFind(lesson.ToLowerInvariant(), BundleEntryKind.AnimatorController, out var entry), $"no lesson {lesson}");
        var say = AnimatorControllerCodec.Decode(file.Data(entry)).States.SelectMany(s => s.Behaviours)
            .Single(b => b.Type.EndsWith(".SayCommand", StringComparison.Ordinal) && b.Fields.Any(f => f.Value.ToString().Contains(line, StringComparison.Ordinal)));
        var offset = say.Fields.Single(f => f.Name == "positionOffset").Value.Items;
        var position = (com.quarnix.wibbo.tutorial.DialogPosition)(int)say.Fields.Single(f => f.Name == "position").Value.Number;
        var type = (com.quarnix.wibbo.tutorial.DialogType)(int)say.Fields.Single(f => f.Name == "dialogType").Value.Number;
        var dialog = Stage.Instantiate(CommonAssetController.ME.GetTemplate(type + "SayDialog")!);
        dialog.GetComponentInChildren<com.quarnix.wibbo.tutorial.SayDialogBox>(true)!.SetPosition(position, new Vector2((float)offset[0].Number, (float)offset[1].Number));
        // Its canvas takes the screen's size as a frame lays it out.
        dialog.SetActive(true);
        Step(1);
        var frame = dialog.FindSceneObject("Frame")!;
        var box = ScreenRect(frame.FindSceneObject("Box/Panel")!.RectTransform!);
        var name = ScreenRect(frame.FindSceneObject("Name")!.RectTransform!);
        Stage.Destroy(dialog);
        return SKRect.Union(box, name);
    }

    /// <summary>The rivals' and fillers' balloons and plates that the world's camera draws on the screen now, as it shows them.</summary>
    private static IEnumerable<(bool Plate, string Name, SKRect Rect)> DrawnRivals(TourneyConference3DBalloonTravel? travel)
    {
        if (travel?.WorldCamera is not { } camera)
        {
            yield break;
        }
        var screen = new SKRect(0, 0, 640, 1300);
        // A plate shows once it fades in.
        var parts = travel.OtherPlayers.SelectMany(o => o.infoPanel!.Alpha > 0.01f
                ? new[] { (true, "plate of " + Name(o), o.infoPanel.SceneObject.RectTransform!), (false, "balloon of " + Name(o), o.balloonIcon!.SceneObject.RectTransform!) }
                : [(false, "balloon of " + Name(o), o.balloonIcon!.SceneObject.RectTransform!)])
            .Concat(travel.Fillers.Where(f => f.ActiveInHierarchy).Select(f => (false, f.Name, f.GetComponentInChildren<AnimatedBalloonIcon>()!.SceneObject.RectTransform!)));
        foreach (var (plate, name, rect) in parts)
        {
            if (!rect.SceneObject.ActiveInHierarchy || rect.SceneObject.GetComponentInParent<Canvas>() is not { Enabled: true })
            {
                continue;
            }
            var seen = ScreenRect(camera, rect);
            if (seen.IntersectsWith(screen))
            {
                yield return (plate, name, seen);
            }
        }
    }

    /// <summary>The prize bands' cards beside the bar, as the screen shows them once the panel has slid in.</summary>
    private static IEnumerable<SKRect> BandCards(TourneyConferenceView view) =>
        view.progressBar!.RewardViews.Select(r => ScreenRect(r.FindSceneObject("Card")!.RectTransform!));

    private static string Name(TourneyConferenceBalloon balloon) => balloon.GetComponentInParent<Billboard>()?.SceneObject.Name ?? balloon.SceneObject.Name;

    private static SKRect ScreenRect(RectTransform rect)
    {
        var r = UiSpace.ScreenRect(rect);
        return new SKRect(r.X, 1300 - r.Y - r.Height, r.X + r.Width, 1300 - r.Y);
    }

    // A rival's plate as the screen shows it, in units from the top left.
    private static SKRect ScreenRect(Camera camera, TourneyConferenceBalloon balloon) =>
        ScreenRect(camera, balloon.infoPanel!.SceneObject.RectTransform!);

    // A rectangle of the world as the screen shows it, in units from the top left.
    private static SKRect ScreenRect(Camera camera, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var xs = new float[4];
        var ys = new float[4];
        for (var i = 0; i < 4; i++)
        {
            var seen = camera.WorldToScreenPoint(corners[i]);
            xs[i] = seen.X;
            ys[i] = 1300 - seen.Y;
        }
        return new SKRect(xs.Min(), ys.Min(), xs.Max(), ys.Max());
    }

    [Fact]
    public void ARoundThatPassesBandsClaimsThemWaitsForTheAnswersAndFliesTheirPrizesAsOne()
    {
        using var fixture = new TutorialFixture(typeof(TourneyPrizeCollect));
        // From 900 to 2,100 points: bands 2 and 1 are passed; band 3 was granted before.
        var player = Player(2100, 90, 1, new Dictionary<int, PlayerTourneyGrant> { [3] = PlayerTourneyGrant.Create(TourneyId, 3, WallClock.UtcNow) });
        var fly = TourneyFly.Create(player, 3, 450, 1200,
        [
            TourneyPosition.Create(TourneyId, Bot(1), 300, 1200),
            TourneyPosition.Create(TourneyId, Bot(2), 150, 1800),
            TourneyPosition.Create(TourneyId, Bot(3), 80, 2150),
        ]);
        var view = Open(fly);
        Step(2);
        Assert.Equal([1, 2], fixture.Sent.OfType<TourneyPrizeCollect>().Select(c => c.Band));
        Assert.Equal(2, view.RequestedPrizes);

        // Until both answers came the screen waits; a refused one counts too.
        StepSeconds(1);
        Assert.Equal(0, view.BalloonTravel!.PlayerBalloonView!.CurrentPoints - 900);
        TourneyController.ME.Execute(Grant(2, true));
        TourneyController.ME.Execute(Grant(1, true));
        Step(2);
        Assert.Equal(2, view.PrizeGrantResponses);
        Assert.Equal([2, 1], view.PrizeBandsToCollect!.Select(b => b.Band));
        Assert.Equal(60, view.BalloonTravel.MilesToTravelAngle);
        Assert.Equal(3, view.BalloonTravel.OtherPlayers.Count);
        StepSeconds(4);
        Shot("tourney-travel");
        StepSeconds(4);
        Assert.Equal(2100, view.BalloonTravel.PlayerBalloonView.CurrentPoints);
        Assert.Equal(90, view.BalloonTravel.PlayerBalloonView.CurrentPosition);

        // The fill, then the two prizes fly as one: 100 tickets and 50 energies.
        StepSeconds(3);
        Assert.Equal(2100, view.progressBar!.CurrentValue);
        Assert.True(SceneObject.FindObjectsOfType<WibboLiteCollector>().Any());
        Assert.True(ButtonsWithin(view, 10));
        Shot("tourney-after-round");
        Assert.True(!Problems().Any(), string.Join("\n", Problems()));
    }

    [Fact]
    public void LeavingBeforeThePrizesFlyLeavesTheHudShowingTheWalletWithThem()
    {
        using var fixture = new TutorialFixture(typeof(TourneyPrizeCollect));
        com.quarnix.wibbo.context.tests.GameWire.Wallet(new WibboStatsMoney { Tickets = 100, Energies = 50, Credits = 20, Vpoints = 0 });
        var hud = Stage.Instantiate(CommonAssetController.ME.GetTemplate("Hud")!).GetComponent<Hud>()!;
        try
        {
            hud.Initiate();
            hud.Show();
            Step(2);
            // Bands 2 and 1 are passed: 100 tickets and 50 energies reach the wallet with their answers.
            var player = Player(2100, 90, 1, new Dictionary<int, PlayerTourneyGrant> { [3] = PlayerTourneyGrant.Create(TourneyId, 3, WallClock.UtcNow) });
            var view = Open(TourneyFly.Create(player, 3, 450, 1200, [TourneyPosition.Create(TourneyId, Bot(1), 300, 1200)]));
            Step(2);
            TourneyController.ME.Execute(Grant(2, true));
            TourneyController.ME.Execute(Grant(1, true));
            Step(2);
            Assert.StartsWith("<sprite name=ticket> 100 <sprite name=energy> 50 ", hud.hudStats!.stats!.text!.Text);

            // The back key leaves while the balloon still climbs, before the prizes' flight.
            DefaultConfigs.HandleAndroidBackKey();
            StepSeconds(1);
            Assert.False(view.Alive());
            Assert.StartsWith("<sprite name=ticket> 200 <sprite name=energy> 100 ", hud.hudStats!.stats!.text!.Text);
            Assert.True(!Problems().Any(), string.Join("\n", Problems()));
        }
        finally
        {
            Stage.DestroyNow(hud.SceneObject);
        }
    }

    [Fact]
    public void APlayerAlreadyInTheBestBandGetsHisPendingPrizesAndTheButtons()
    {
        using var fixture = new TutorialFixture(typeof(TourneyPrizeCollect));
        // Band 0 was reached in an earlier round whose answer never came; this round adds 100 points inside band 0.
        var player = Player(3400, 5, 0);
        var view = Open(TourneyFly.Create(player, 0, 6, 100));
        Step(2);
        Assert.Equal([0, 1, 2, 3], fixture.Sent.OfType<TourneyPrizeCollect>().Select(c => c.Band));
        foreach (var band in new[] { 3, 2, 1, 0 }) TourneyController.ME.Execute(Grant(band, true));
        Assert.True(ButtonsWithin(view, 25));
        Assert.True(view.progressBar!.ReadyToCollectJackpot);
        Assert.True(!Problems().Any(), string.Join("\n", Problems()));
    }

    [Fact]
    public void ARefusedJackpotShowsNoChestAndTheButtonsComeAnyway()
    {
        using var fixture = new TutorialFixture(typeof(TourneyPrizeCollect));
        var player = Player(JackpotTarget, 0, 0, new Dictionary<int, PlayerTourneyGrant>
        {
            [0] = PlayerTourneyGrant.Create(TourneyId, 0, WallClock.UtcNow), [1] = PlayerTourneyGrant.Create(TourneyId, 1, WallClock.UtcNow),
            [2] = PlayerTourneyGrant.Create(TourneyId, 2, WallClock.UtcNow), [3] = PlayerTourneyGrant.Create(TourneyId, 3, WallClock.UtcNow),
        });
        var view = Open(TourneyFly.Create(player, 0, 2, 400));
        Step(2);
        var claim = Assert.Single(fixture.Sent.OfType<TourneyPrizeCollect>());
        Assert.True(claim.Jackpot);
        TourneyController.ME.Execute(TourneyPrizeGrant.Create(TourneyId, DedeGamee.ME, 0, true, false));
        Assert.True(ButtonsWithin(view, 25));
        StepSeconds(2);
        Assert.False(SceneObject.FindObjectsOfType<WibboCollector>().Any(), "a refused jackpot is not shown as won");
        Assert.True(!Problems().Any(), string.Join("\n", Problems()));
    }

    [Fact]
    public void WithoutAnswersTheScreenGoesOnAfterTenSeconds()
    {
        using var fixture = new TutorialFixture(typeof(TourneyPrizeCollect));
        var view = Open(TourneyFly.Create(Player(1100, 300, 2), 3, 420, 300));
        StepSeconds(5);
        Assert.Equal(0, view.BalloonTravel!.PlayerBalloonView!.CurrentPoints - 800);
        // The wait counts real time; the stage's stepped frames advance it as the host reports it.
        Assert.False(ButtonsWithin(view, 4));
        Assert.True(ButtonsWithin(view, 16));
        Assert.True(!Problems().Any(), string.Join("\n", Problems()));
    }

    [Fact]
    public void TheBestBandsPopupOutlastsTheBackKeyAndItsCollectFliesThePrizeAndBringsTheButtons()
    {
        using var fixture = new TutorialFixture(typeof(TourneyPrizeCollect));
        // From 2,900 to 3,100 points the fill passes into the best band; the other bands were granted before.
        var player = Player(3100, 5, 0, new Dictionary<int, PlayerTourneyGrant>
        {
            [1] = PlayerTourneyGrant.Create(TourneyId, 1, WallClock.UtcNow), [2] = PlayerTourneyGrant.Create(TourneyId, 2, WallClock.UtcNow),
            [3] = PlayerTourneyGrant.Create(TourneyId, 3, WallClock.UtcNow),
        });
        var view = Open(TourneyFly.Create(player, 1, 20, 200));
        Step(2);
        Assert.Equal([0], fixture.Sent.OfType<TourneyPrizeCollect>().Select(c => c.Band));
        TourneyController.ME.Execute(Grant(0, true));
        for (var i = 0; i < 20 && Navigator.PopupController?.SceneObject.GetComponent<TourneyTop1Popup>() == null; i++) StepSeconds(1);
        var popup = Navigator.PopupController?.SceneObject.GetComponent<TourneyTop1Popup>();
        Assert.True(popup.Alive(), "no best band popup: " + string.Join(" | ", Problems()));

        // The popup holds the screen's collection: neither the back key nor a tap beside it may drop it.
        DefaultConfigs.HandleAndroidBackKey();
        TapAt(10, 10);
        StepSeconds(1);
        Assert.Same(popup, Navigator.PopupController?.SceneObject.GetComponent<TourneyTop1Popup>());
        Assert.False(view.okButton!.SceneObject.ActiveSelf);

        Tap(popup!, "PopUp/BtCtl/Bt1");
        Assert.True(ButtonsWithin(view, 10));
        Assert.True(!Problems().Any(), string.Join("\n", Problems()));
    }

    /// <summary>Steps a second at a time until the OK button shows, for at most the given seconds.</summary>
    private bool ButtonsWithin(TourneyConferenceView view, int seconds)
    {
        for (var i = 0; i < seconds && !view.okButton!.SceneObject.ActiveSelf; i++) StepSeconds(1);
        return view.okButton!.SceneObject.ActiveSelf;
    }

    private static WibboUser Bot(int i) => BotUsers.GetRandom(3)[i - 1];

    private static TourneyPrizeGrant Grant(int band, bool granted) => TourneyPrizeGrant.Create(TourneyId, DedeGamee.ME, band, false, granted);
}
