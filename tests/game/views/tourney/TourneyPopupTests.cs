/*
 * Opens the tourney's popups with the fixture's Show, lets time run until they have settled, then
 * checks their texts, prizes and layout and takes a shot. Player builds the state a popup is
 * opened with, while Place, Lines and Overlap turn nodes and wrapped text into screen rectangles
 * that can be tested for covering one another. Results feeds one theory for the completed and the
 * over popup; the top band and the jackpot have tests of their own. The label's sprite source, the
 * controller's tourneys and the bundle entries are shared state, taken down in Dispose or in the
 * jackpot test's finally block.
 */
using com.quarnix.wibbo.tourney;
using com.quarnix.wibbo.views;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.views.tourney.tests;

/// <summary>
/// The tourney's popups from their real templates: the two results, the top band with its collection, and the jackpot's
/// winners; each is drawn to a shot.
/// </summary>
public sealed class TourneyPopupTests : ShellFixture
{
    private const int TourneyId = 52;

    public TourneyPopupTests()
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        // Lets labels draw inline sprites such as the miles sign in the result text. The lookup
        // runs when a label asks, so it may be set before the sheets are loaded on the next line,
        // and an unknown name gives null instead of reaching GetSprite.
        Label.SpriteSource = name => CommonAssetController.ME.HasSprite(name) ? CommonAssetController.ME.GetSprite(name) : null;
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
    }

    /// <summary>
    /// Empties the static state set by these tests before the base fixture is taken down, so that
    /// no later test reads a tourney or a sprite source from here.
    /// </summary>
    public override void Dispose()
    {
        TourneyController.ME.Execute(PlayerTourneys.Create([]));
        Label.SpriteSource = null;
        base.Dispose();
    }

    private static readonly WibboStatsMoney JackpotChest = new WibboStatsMoney(WibboStatsActions.CHEST).WithChest(Chest.CHEST_5.Create(WibboStatsActions.CHEST, 0));

    /// <summary>
    /// Builds a tourney whose jackpot is JackpotChest, with the player at index 40, which popups
    /// show as position 41. The band is picked by its index and not worked out from the points, so
    /// 12345 points can be shown with band 1 although that band ends at 2999. A negative band gives
    /// the player none.
    /// </summary>
    private static PlayerTourney Player(WibboGame game, int points, int band, bool finished = true)
    {
        List<TourneyPrizeBand> bands =
        [
            TourneyPrizeBand.Create(0, 0, 1, 0, 9, int.MaxValue, 3000, new WibboStatsMoney(WibboStatsActions.GIFT).WithCredits(50)),
            TourneyPrizeBand.Create(1, 1, 10, 10, 99, 2999, 2000, new WibboStatsMoney(WibboStatsActions.GIFT).WithEnergies(50)),
            TourneyPrizeBand.Create(2, 10, 50, 100, 499, 1999, 500, new WibboStatsMoney(WibboStatsActions.GIFT).WithTickets(40)),
            TourneyPrizeBand.Create(3, 50, 100, 500, 999, 499, 0, null),
        ];
        var tourney = Tourney.Create(game, TourneyId, 20, 6000, TourneyPrizeTop.Create(0, JackpotChest), bands, 3, 2, 3, null);
        // The time window is the same whatever finished says: it opened 30 hours ago and closed 6
        // hours ago. Only the last flag changes.
        return PlayerTourney.Create(tourney, 20, points, 40, WallClock.UtcNow.AddHours(-30), WallClock.UtcNow.AddHours(-6),
            band < 0 ? null : bands[band], 0, false, false, finished);
    }

    /// <summary>The screen rectangle of a node, for checking that two parts of a popup do not lie over each other.</summary>
    private static RectF Place(Component node) => UiSpace.ScreenRect((RectTransform)node.Transform);

    /// <summary>Where a label's lines are drawn: its rectangle's width, the height its wrapped text takes.</summary>
    private static RectF Lines(Label label)
    {
        // Turns the text's height from the label's own units into screen units. A label 100 units
        // high and drawn 50 high has scale 0.5, so wrapped text of 60 units takes 30 on screen.
        // The label must have a height, because the scale divides by it.
        var rect = Place(label);
        var scale = rect.Height / ((RectTransform)label.Transform).Rect.Height;
        var height = label.PreferredHeight * scale;
        var name = label.Alignment.ToString();
        // Y grows upwards, so the text hangs from YMax for upper alignments and stands on YMin for
        // lower ones. Otherwise it is centred: 30 high in a rectangle of 50, it starts 10 above
        // YMin. Text taller than its rectangle sticks out, so Overlap can catch it.
        var bottom = name.StartsWith("Upper", StringComparison.Ordinal) ? rect.YMax - height
            : name.StartsWith("Lower", StringComparison.Ordinal) ? rect.YMin
            : rect.YMin + (rect.Height - height) / 2;
        return new RectF(rect.XMin, bottom, rect.Width, height);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 10 and one starting at x 10 are apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Each row gives the kind of popup, the points, the band index and the words expected. The
    /// second row's band has no prize, so its text names the position, index 40 plus 1.
    /// </summary>
    public static TheoryData<string, int, int, string> Results() => new()
    {
        // Completed in a band with a prize, completed in the worst band, and over while away (Monkey, to see its header).
        { "completed", 12345, 1, "Well played! Your prizes are in your wallet. A new tourney starts with your next round." },
        { "completed", 120, 3, "You finished in position 41." },
        { "over", 2400, 1, "The tourney ended while you were away. Here is where you finished." },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void AResultShowsItsTitleWordsTheBandInCapitalsAndThePointsUnderTheGamesHeader(string kind, int points, int band, string words)
    {
        // The cast gives both branches a common type, which var needs. The popup below declares
        // its base type instead, so its branches need no cast.
        var game = kind == "over" ? (WibboGame)MonkeyGamee.ME : DedeGamee.ME;
        var player = Player(game, points, band);
        TourneyResultPopupBase popup = kind == "over"
            ? Show<TourneyOverPopup>(Screens.TOURNEY_OVER_POPUP, player)
            : Show<TourneyCompletedPopup>(Screens.TOURNEY_COMPLETED_POPUP, player);
        // Lets the opening play out. Earlier, the alpha checked below might not have reached 1,
        // and the rectangles would be measured in mid-move.
        StepSeconds(2.5f);

        Assert.Equal(kind == "over" ? "Tourney over" : "Tourney completed", popup.Title!.Text);
        Assert.Equal(words, popup.Description!.Text);
        var result = popup.Result!.GetComponentInChildren<Label>()!.Text;
        // Matches the percentiles set in Player: band 1 ends at 10, and band 3 covers the last
        // half, from 50 to 100.
        var bandName = band == 1 ? "TOP 10%" : "BOTTOM 50%";
        Assert.Equal(bandName + "\n<sprite name=miles>" + TextUtils.FormatNumber(points, 0), result);
        Assert.Equal(1, popup.Result.GetComponent<CanvasGroup>()!.Alpha);
        // Confetti belongs to the completed popup whatever the band, so it is expected even for
        // the worst one, and must be missing when the tourney ended while the player was away.
        Assert.Equal(kind == "completed", popup.GetComponentsInChildren<Animator>().Any(a => a.SceneObject.Name == TourneyResultPopupBase.CONFETTI_TEMPLATE));
        // Nothing of the popup lies over its button, and the header shows the room's own balloon.
        var box = Place(popup.Result.Transform.Find("Box")!);
        Assert.False(Overlap(box, Place(popup.btAccept!)), "the result lies over the OK button");
        Assert.False(Overlap(box, Lines(popup.Description.GetComponent<Label>()!)), "the result hides the words");
        // The ribbon lies on the panel's top edge, and the panel ends under its button, not a third of it lower.
        var panel = Place(popup.backgroundRect!);
        // Measured down from the panel's top edge: the ribbon's centre may lie at most 40 below it
        // and not above it. The next check wants the button's lower edge 20 to 120 above the
        // panel's bottom.
        Assert.InRange(panel.YMax - Place(popup.Title.Transform).Center.Y, 0, 40);
        Assert.InRange(Place(popup.btAccept!).YMin - panel.YMin, 20, 120);
        Assert.Empty(Errors());
        Shot($"tourney-popup-{kind}-{band}");

        Tap(popup.btAccept!, "");
        Step(30);
        // A closed popup may be destroyed or only switched off, and both count. Alive is asked
        // first, so the scene object of a destroyed popup is not touched.
        Assert.False(popup.Alive() && popup.SceneObject.ActiveInHierarchy);
        if (kind == "over")
        {
            // Shown once: the lobby does not offer it again for this tourney.
            Assert.False(TourneyController.CanNotifyTourneyOver(game.Key));
        }
    }

    [Fact]
    public void TheTopBandShowsItsPrizeAboveTheButtonAndCollectsOnlyByIt()
    {
        var collected = 0;
        // Band 0 carries 50 credits and nothing else, so the credits cell must show 50 and the
        // tickets cell must stay hidden.
        var player = Player(DedeGamee.ME, 3200, 0, finished: false);
        var popup = Show<TourneyTop1Popup>(Screens.TOURNEY_TOP1_POPUP, player, (Action)(() => collected++));
        StepSeconds(2.5f);

        Assert.Equal("Top band!", popup.Title!.Text);
        Assert.Equal("Collect", popup.btAccept!.GetComponentInChildren<Label>()!.Text);
        var credits = popup.Content!.Transform.Find("Row/Credits")!;
        Assert.True(credits.SceneObject.ActiveInHierarchy);
        Assert.Equal("50", popup.Content.Transform.Find("Row/Credits/Amount")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.False(popup.Content.Transform.Find("Row/Tickets")!.SceneObject.ActiveInHierarchy);
        Assert.False(Overlap(Place(popup.Content.Transform), Place(popup.btAccept)), "the prize lies over the collect button");
        Assert.False(Overlap(Place(popup.Content.Transform), Lines(popup.Description!.GetComponent<Label>()!)), "the prize hides the words");
        Assert.Empty(Errors());
        Shot("tourney-popup-top1");

        Tap(popup.btAccept, "");
        Step(30);
        // Exactly 1: the tap must run the callback, and closing afterwards must not run it a
        // second time.
        Assert.Equal(1, collected);

        // Closed another way, it collects nothing.
        var again = Show<TourneyTop1Popup>(Screens.TOURNEY_TOP1_POPUP, player, (Action)(() => collected++));
        again.ClosePopup();
        Step(30);
        Assert.Equal(1, collected);
    }

    [Fact]
    public void TheJackpotShowsItsChestsRangesAndTheRoomsRecentWinners()
    {
        var engine = com.quarnix.wibbo.engine.tests.TestClassicEngine.Start();
        // The winners' view comes with the rooms' shared bundles, open while a room is.
        var bundle = LoadedBundles.Find("gamecommongenericassets")
            ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", "gamecommongenericassets"));
        GameCommonAssetController.ME.Bundles[BundleType.GENERIC] = bundle!;
        // The winners' avatars come from the avatar sheet, as in the game.
        com.quarnix.login.DurneloAssetSources.Setup();
        var avatars = LoadedBundles.Find("durnelospriteassets")
            ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", "durnelospriteassets"));
        // The bundle has to be registered before SetSpriteSheet, which needs it to find the avatar
        // sheet.
        com.quarnix.login.DurneloAssetController.ME.Bundles[BundleType.SPRITE] = avatars!;
        com.quarnix.login.DurneloAssetController.ME.SetSpriteSheet(["avatar"]);
        try
        {
            // The winners are written as the server's message and read into the client's type, so
            // the conversion is covered as well. They must reach the controller before the popup
            // opens, as Show is given only the player. The other game's empty list must not affect
            // the rows.
            TourneyController.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<TourneyJackpotWinners>(
                new com.quarnix.server.tourney.TourneyJackpotWinners(
                [
                    KeyValuePair.Create(new com.quarnix.server.messages.GameRef("Dede"), new com.quarnix.server.tourney.TourneyJackpotWinnerList(
                    [
                        new com.quarnix.server.tourney.TourneyJackpotWinner(new com.quarnix.server.messages.UserInfo(7, "u7", 0, "Rosa", "Vale", 0, 0), WallClock.UtcNow.AddHours(-2)),
                        new com.quarnix.server.tourney.TourneyJackpotWinner(new com.quarnix.server.messages.UserInfo(8, "u8", 0, "Teo", "Brun", 0, 0), WallClock.UtcNow.AddDays(-1)),
                    ])),
                    KeyValuePair.Create(new com.quarnix.server.messages.GameRef("Monkey"), new com.quarnix.server.tourney.TourneyJackpotWinnerList([])),
                ])));
            var popup = Show<TourneyJackpotWinnersPopup>(Screens.TOURNEY_JACKPOT_WINNERS_POPUP, Player(DedeGamee.ME, 6100, 0, finished: false));
            StepSeconds(2);

            var chest = JackpotChest.AsChest!;
            var view = popup.View!;
            Assert.Equal(Dictio.ME.Get(chest.NameKey), popup.Title!.Text);
            // The ranges are taken from the chest's own descriptor, so changing its contents does
            // not break the test as long as the view follows.
            Assert.Equal($"{chest.Descriptor.Tickets.MinCount}-{chest.Descriptor.Tickets.MaxCount}", view.chestTicketsLabel!.Text);
            Assert.Equal($"{chest.Descriptor.Credits.MinCount}-{chest.Descriptor.Credits.MaxCount}", view.chestCreditsLabel!.Text);
            // Rows keep the order of the message, here the latest win first, and show the first
            // name only.
            Assert.Equal(["Rosa", "Teo"], view.Rows.Select(r => r.NameLabel!.Text));
            Assert.Equal(TextUtils.FormatTimeAgo(TimeSpan.FromHours(2)), view.Rows[0].TimeLabel!.Text);
            Assert.All(view.Rows, r => Assert.Equal("chest5", r.PrizeImage!.Sprite!.Name));
            Assert.False(popup.btAccept!.SceneObject.ActiveInHierarchy);
            Assert.False(view.noWinners!.ActiveInHierarchy);
            Shot("tourney-popup-jackpot");
            Assert.True(!Errors().Any(), string.Join("\n", Errors()));

            // Where nobody has won it yet, the list says so instead of standing empty.
            popup.ClosePopup();
            // Gives the first popup time to close before the list is replaced and the second one
            // opened.
            StepSeconds(2);
            TourneyController.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<TourneyJackpotWinners>(
                new com.quarnix.server.tourney.TourneyJackpotWinners(
                [
                    KeyValuePair.Create(new com.quarnix.server.messages.GameRef("Dede"), new com.quarnix.server.tourney.TourneyJackpotWinnerList([])),
                ])));
            var empty = Show<TourneyJackpotWinnersPopup>(Screens.TOURNEY_JACKPOT_WINNERS_POPUP, Player(DedeGamee.ME, 6100, 0, finished: false));
            StepSeconds(2);
            // The new message for the same game replaces the two earlier winners, so no row may be
            // left over from the first popup.
            Assert.Empty(empty.View!.Rows);
            Assert.True(empty.View.noWinners!.ActiveInHierarchy);
            Assert.Equal(Dictio.ME.Get("jackpotnowinners"), empty.View.noWinners.GetComponent<Label>()!.Text);
        }
        finally
        {
            // Runs even when a check fails, because the entries sit in shared controllers and
            // would reach later tests. Only the entries are removed here, not the bundles
            // themselves, so a later run may still find them loaded.
            GameCommonAssetController.ME.Bundles.Remove(BundleType.GENERIC);
            com.quarnix.login.DurneloAssetController.ME.Bundles.Remove(BundleType.SPRITE);
            engine.Dispose();
        }
    }
}
