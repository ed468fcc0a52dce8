/*
 * Tests the popup that sums up a finished round: its pages of medals, their timing, the running
 * total, skipping, the collect button and whether words fit on the stamps. The usual path is to
 * push payouts into Round, call Open to take a snapshot and start the animation, advance the clock
 * with StepSeconds, and then inspect the popup's Pages. Layout tests measure world rectangles
 * through Box and compare text sizes after scaling them. Dictionary, tourney list, engine and
 * power-up services are static, so the constructor sets up what is needed and Dispose clears the
 * tourneys, engine and services.
 */
using System.Globalization;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.panels.tests;
using com.quarnix.wibbo.tourney;
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.roundover.tests;

public sealed class RoundOverTests : MascotFixture
{
    /// <summary>
    /// A power-up type that is nothing but a name. The name doubles as the dictionary key that the
    /// tests push text for, and two payouts belong together when they come from the same instance.
    /// </summary>
    private sealed class TestType(string name) : PowerUpType(WibboStatsActions.BAT_POWERS_AUTOTRIGGER1)
    {
        public override float[] OccurenceWeights => [1, 1, 1];

        public override int[] PriceInEnergies => [1, 2, 3, 4];

        public override string PowerUpName => name;

        public override AbstractPowerUp CreatePowerUp() => new TestPowerUp(this);
    }

    /// <summary>
    /// The bodies are empty because the popup needs a power-up just for its type; no test here
    /// plays one.
    /// </summary>
    private sealed class TestPowerUp(PowerUpType type) : AbstractPowerUp(type)
    {
        public override void Process(Pick[] picks)
        {
        }

        public override void Draw(Tuple? tuple)
        {
        }

        public override void SelectRandomPerCard(int tuplesPerCard, int line, int column)
        {
        }
    }

    /// <summary>
    /// Hands the popup the list of power-up types of the round. Tests that invent types of their
    /// own must pass them here too, and the missing game icon is allowed.
    /// </summary>
    private sealed class TestDescriptions(List<PowerUpType> all) : PowerUpDescriptions
    {
        public override List<PowerUpType> All => all;

        public override string DescriptionTitle => "powers";

        public override Sprite? GameIcon => null;
    }

    private static readonly TestType piggies = new("piggies");
    private static readonly TestType bomb = new("bomb");

    private readonly TestFastEngine engine;
    /// <summary>
    /// Counts the popup's completion callbacks, so a test can tell one call from none or two.
    /// </summary>
    private int finished;

    public RoundOverTests()
    {
        HoldAllRooms();
        HoldRoom("bat");
        // The dictionary is shared by the whole process, so an empty one is loaded only when no
        // earlier test has done so; the words below are pushed each time.
        if (Dictio.ME.IsNull)
        {
            Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(new com.quarnix.server.messages.TextMap("dt", [])));
        }
        // The space at the front of " balls" matters: the word is joined straight to a number,
        // giving "12 balls".
        foreach (var (key, text) in new[]
        {
            ("balls", " balls"), ("piggies", "piggies"), ("roundover", "Round over!"), ("total", "Total"), ("skip", "Skip"), ("bingo", "Bingo"),
            ("balloonbonus", "Balloon"), ("boost", "Boost"), ("collect", "Collect"), ("daubs", "Daubs"), ("perfectdaub", "Perfect daub!"),
        })
        {
            Dictio.ME.Push(key, text);
        }
        engine = TestFastEngine.Start(1);
        // The cards are bought here because Round reads engine.Round without a null check and the
        // tests push payouts as their first step.
        engine.Buy();
    }

    /// <summary>
    /// These objects are static and outlive the instance, so a tourney or engine left behind would
    /// change the medals of the next test. The fixture's own clean-up comes last.
    /// </summary>
    public override void Dispose()
    {
        TourneyController.ME.Execute(PlayerTourneys.Create([]));
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
        base.Dispose();
    }

    private Payouts Round => engine.Round!.Payouts;

    /// <summary>
    /// Payouts have to be pushed before this call, since the snapshot is taken from the engine
    /// here. Configure comes before StartAnimation so that the bat room's settings are in place
    /// when the pages are built.
    /// </summary>
    private RoundOverPopup Open(bool skippable = true)
    {
        var snapshot = new RoundSnapshot();
        snapshot.Update(engine);
        var template = GameCommonAssetController.ME.GetTemplate("RoundOverPopup")!;
        var popup = Stage.Instantiate(template, Container, false).GetComponent<RoundOverPopup>()!;
        popup.Configure(RoundOverPopup.ConfigOf(Screens.BAT));
        popup.StartAnimation(snapshot, new TestDescriptions([piggies, bomb]), () => finished++, skippable);
        return popup;
    }

    /// <summary>
    /// Searches inactive nodes too, so null means that no collect button exists yet. Tests use that
    /// as the sign that pages are still being shown.
    /// </summary>
    private static BtCollectAll? Collect(RoundOverPopup popup) => popup.GetComponentInChildren<BtCollectAll>(true);

    private static string Total(RoundOverPopup popup) => popup.totalText!.Text;

    [Fact]
    public void ARoundWithoutRewardsOffersToCollectNothingAtOnce()
    {
        var popup = Open();
        // The popup starts 1100 units above its place and has to be at 0 after 1.1 seconds.
        Assert.Equal(1100, popup.Transform.LocalPosition.Y);
        StepSeconds(1.1f);
        Assert.Equal(0, popup.Transform.LocalPosition.Y);
        Assert.Empty(popup.Pages);
        var collect = Collect(popup);
        Assert.True(collect!.SceneObject.ActiveSelf);
        Assert.Equal("0", collect.amount!.Text);
        Assert.False(popup.skipGroup!.SceneObject.ActiveSelf);
        Assert.False(popup.currencyHolder!.SceneObject.ActiveSelf);
        Tap(collect, "Body/Collect");
        Assert.Equal(1, finished);
        // The callback has already run by now; the popup's own disappearance is checked one frame
        // later.
        Step();
        Assert.False(popup.Alive());
    }

    [Fact]
    public void MedalsComeHalfASecondApartPagesThreeSecondsAndTheTotalCountsUpToTheirSum()
    {
        // The two hits merge into one medal of 10 + 12 = 22 with a count of 2, and the two piggies
        // payouts, though not adjacent, into one of 30 + 50 = 80. With 40 and 5 the total is 147.
        Round.PushRoundPayout(new DaubHitPoints(10));
        Round.PushRoundPayout(new DaubHitPoints(12));
        Round.PushRoundPayout(new DaubPerfectPoints(40));
        Round.PushRoundPayout(new PowerUpPayout(piggies.CreatePowerUp(), 30));
        Round.PushRoundPayout(new PowerUpPayout(bomb.CreatePowerUp(), 5));
        Round.PushRoundPayout(new PowerUpPayout(piggies.CreatePowerUp(), 50));
        var popup = Open();
        // At 1.05 seconds the page already holds both daub stamps, though their points have yet to
        // be added to the total.
        StepSeconds(1.05f);
        var daubs = Assert.Single(popup.Pages).GetComponentsInChildren<DaubStamp>();
        Assert.Equal([22, 40], daubs.Select(s => s.Reward));
        Assert.Equal("2", daubs[0].daubCount!.Text);
        // Now at 1.55 seconds the first medal has counted, and at 2.65 seconds the second has
        // brought the label to 22 + 40 = 62.
        StepSeconds(0.5f);
        Assert.Equal(22, popup.TotalCurrency);
        StepSeconds(1.1f);
        Assert.Equal("62", Total(popup));
        Assert.Single(popup.Pages);
        // At 5.15 seconds the second page is up. Its medals are still running, which is why there
        // is no collect button yet.
        StepSeconds(2.5f);
        var powers = popup.Pages[1].GetComponentsInChildren<PowerUpStamp>();
        Assert.Equal([80, 5], powers.Select(s => s.Reward));
        Assert.Equal("Piggies", powers[0].powerUpName!.Text);
        Assert.Null(Collect(popup));
        // The round carries the balloon's bonus, here of nothing: it earns no page of its own.
        StepSeconds(8f);
        Assert.Equal("147", Collect(popup)!.amount!.Text);
        Assert.Equal(2, popup.Pages.Count);
    }

    [Fact]
    public void SkipEndsTheWaitAndShortensEveryLaterOneButEveryMedalStillCounts()
    {
        Round.PushRoundPayout(new DaubHitPoints(10));
        Round.PushRoundPayout(new PowerUpPayout(piggies.CreatePowerUp(), 30));
        Round.PushRoundPayout(new PowerUpPayout(bomb.CreatePowerUp(), 5));
        var popup = Open();
        // The skip is tapped while the first page is waiting, so both its effects can be seen:
        // this wait ends, and the delays of what follows are shortened.
        StepSeconds(1.6f);
        Tap(popup, "Popup/Skip/Button");
        Assert.Equal(0.3f, popup.PageDelay);
        Assert.Equal(0.05f, popup.StampDelay);
        // Without the skip the next page would be more than a second away; after it, 0.2 seconds
        // are enough.
        StepSeconds(0.2f);
        Assert.Equal(2, popup.Pages.Count);
        StepSeconds(1.2f);
        // 10 + 30 + 5 = 45: skipping shortens the waits but drops no points.
        Assert.Equal("45", Collect(popup)!.amount!.Text);
    }

    [Fact]
    public void AFastBingoShowsTheBallsItTookAndNoTourneyLeavesTheTourneyMedalOut()
    {
        var group = new PatternGroup("BINGO", 0, new FastPayoutProvider(TestFastEngine.Table), false);
        Round.PushRoundPayout(new FastPayout(group, 12));
        // The multiplied payout shows up as a balloon medal of 50% and 5 points, on a page after
        // the bingo's.
        Round.PushRoundPayout(new DaubHitPoints(10).Multiply(new PointsBoostMultiplierProvider(2)));
        var popup = Open();
        StepSeconds(1.6f);
        var bingo = Assert.Single(popup.Pages).GetComponentInChildren<BingoStamp>()!;
        Assert.Equal("12 balls", bingo.rankText!.Text);
        // The animation name carries the room, which shows that the configuration for the bat
        // screen reached the stamp.
        Assert.Equal("StampBingoBat_In", bingo.ShowAnimation);
        StepSeconds(7f);
        var bonuses = popup.Pages[1].GetComponentsInChildren<BalloonStamp>();
        Assert.Equal(["50%"], bonuses.Select(b => b.bonusPercentage!.Text));
        Assert.Equal(5, bonuses[0].Reward);
        Assert.Null(popup.Pages[1].GetComponentInChildren<TourneyMultiplyStamp>());
        StepSeconds(4.5f);
        Assert.NotNull(Collect(popup));
        Shot("roundover-bat");
        // The balloon's own picture and the player's photo come from bundles that these tests do not load.
        Assert.True(Errors().All(e => e.Contains("missing sprite", StringComparison.Ordinal) || e.Contains("Invalid asset source", StringComparison.Ordinal)),
            string.Join(" | ", Errors()));
    }

    // The golden card's medal stands beside the bingo medals at their size, and its word stays on it in every
    // dictionary, long or short: two words take two lines.
    [Theory]
    [InlineData("Gold card")]
    [InlineData("Goldkarte")]
    [InlineData("Kultakortti")]
    [InlineData("Золотая карта")]
    public void TheGoldenCardsMedalTakesTheBingoMedalsSizeAndKeepsItsWordOnItsFace(string word)
    {
        // The golden background goes onto the card before its payouts are pushed, so that they are
        // earned on a golden card.
        new GoldenBackground(engine.Cards[0]).Install();
        foreach (var (line, balls) in new[] { (0, 20), (1, 29) })
            Round.PushCardPayout(engine.Cards[0], new FastPayout(new PatternGroup("BINGO", line, new FastPayoutProvider(TestFastEngine.Table), false), balls));
        var popup = Open();
        StepSeconds(6f);
        // The popup was opened with the test's dictionary, so the word under test is written
        // straight onto the label.
        var title = popup.Pages[0].GetComponentInChildren<GoldenCardStamp>()!.Transform.Find("Face/Title")!.SceneObject.GetComponent<Label>()!;
        title.Text = word;
        // Gives the label time to fit its font to the new word before anything is measured.
        StepSeconds(0.1f);
        var page = popup.Pages[0];
        var bingo = page.GetComponentInChildren<BingoStamp>()!;
        var gold = page.GetComponentInChildren<GoldenCardStamp>()!;
        var (bingoMin, bingoMax) = Box(bingo.Transform.Find("Face/Stamp")!);
        var (min, max) = Box(gold.Transform.Find("Face/Stamp")!);
        Shot("roundover-golden-" + word.Length);
        // The bingo medals sit in the page's first child, and it must hold exactly the two of
        // them, without the golden card's.
        Assert.Equal(2, page.GetChild(0).ChildCount);
        // Both widths are measured in world units, so a difference in scale between the two medals
        // would show up as well.
        Assert.True(Math.Abs(bingoMax.X - bingoMin.X - (max.X - min.X)) < 1, $"a bingo medal {bingoMax.X - bingoMin.X} wide, the golden {max.X - min.X}");
        var (titleMin, titleMax) = Box(title.Transform);
        Assert.True(titleMin.X >= min.X && titleMax.X <= max.X, $"title {titleMin.X}..{titleMax.X} on a face {min.X}..{max.X}");
        // The drawn text may exceed the label's box by one unit, for rounding. A font that shrank
        // without end would pass this, which is why the fitted size is checked separately.
        Assert.True(title.TextSize.Width <= ((RectTransform)title.Transform).Rect.Width + 1 && !title.IsTruncated, $"{word} is {title.TextSize} in {((RectTransform)title.Transform).Rect}");
        // Where the medal stands alone on its page (drawn at 0.9) the word still reads at 22 canvas units.
        Assert.True(title.FittedFontSize * 0.9f >= 22, $"{word} at {title.FittedFontSize}");
    }

    public static TheoryData<string> ShippedLocales() => [.. Shipped.Value.Accounts.Locales];

    // The golden card's title and the balls a fast bingo took, in every shipped dictionary, keep a margin inside the
    // stamp: 13 or more inside the edge of its paper (173 wide in the face's units), and still read at 22 canvas units.
    [Theory]
    [MemberData(nameof(ShippedLocales))]
    public void TheShippedGoldenCardAndBallsWordsKeepClearOfTheirStampsBorder(string locale)
    {
        // Copied into a dictionary so that the words can be looked up by key.
        var texts = Shipped.Value.Dictionary(locale).ToDictionary(kv => kv.Key, kv => kv.Value);
        new GoldenBackground(engine.Cards[0]).Install();
        Round.PushCardPayout(engine.Cards[0], new FastPayout(new PatternGroup("BINGO", 0, new FastPayoutProvider(TestFastEngine.Table), false), 27));
        var popup = Open();
        StepSeconds(6f);
        var page = popup.Pages[0];
        var gold = page.GetComponentInChildren<GoldenCardStamp>()!;
        var bingo = page.GetComponentInChildren<BingoStamp>()!;
        var title = gold.Transform.Find("Face/Title")!.SceneObject.GetComponent<Label>()!;
        // Both labels are overwritten with the locale's words, since the popup itself was filled
        // from the test's dictionary.
        title.Text = texts["goldencard"];
        bingo.rankText!.Text = "27" + texts["balls"];
        StepSeconds(0.1f);
        Shot("roundover-words-" + locale);
        // Faults are gathered and not asserted one by one, so a failing locale reports both labels
        // and both kinds of fault at once.
        var faults = new List<string>();
        foreach (var (stamp, label) in new (RoundOverStamp, Label)[] { (gold, title), (bingo, bingo.rankText) })
        {
            var (min, max) = Box(label.Transform);
            // World width over the label's own width gives the scale at which the medal is drawn;
            // sizes in label units are multiplied by it before they are compared with world
            // positions.
            var scale = (max.X - min.X) / ((RectTransform)label.Transform).Rect.Width;
            var (faceMin, faceMax) = Box(stamp.Transform.Find("Face/Stamp")!);
            // The text is centred in its box, so its real extent is the middle plus or minus half
            // the drawn text, which can be much narrower than the box.
            var (middle, half) = ((min.X + max.X) / 2, label.TextSize.Width * scale / 2);
            // Half the usable width: (173 - 26) / 2 = 73.5 face units, times the scale.
            var inner = (173 - 2 * 13) * scale / 2;
            var centre = (faceMin.X + faceMax.X) / 2;
            // Half a unit of tolerance on either side absorbs rounding in the layout.
            if (middle - half < centre - inner - 0.5f || middle + half > centre + inner + 0.5f)
                faults.Add($"\"{label.Text}\" {middle - half:0.0}..{middle + half:0.0} past the margin {centre - inner:0.0}..{centre + inner:0.0}");
            if (label.IsTruncated || label.FittedFontSize * scale < 22)
                faults.Add($"\"{label.Text}\" at {label.FittedFontSize * scale:0.0}{(label.IsTruncated ? ", cut" : "")}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    // Four power-ups share a page at two thirds of a medal's size: a long name (one word with a soft hyphen, or two joined by a hyphen)
    // wraps on two lines under a smaller icon and still reads at 22 canvas units, inside its stamp and clear of the icon
    // and the points; a short one keeps its one line under the large icon.
    [Fact]
    public void LongPowerUpNamesWrapOnTheirStampsAndStillReadWhenFourShareAPage() =>
        AssertNamesReadOnFourStamps("roundover-powerups", [("Spar\u00ADschwein", 2), ("Slot-Kugel", 2), ("Bombe", 1), ("Tropf\u00ADstein", 2)]);

    // The shipped German names of the beach's power-ups read at full size where four of them share a page.
    [Fact]
    public void TheShippedGermanPowerUpNamesReadOnTheirStampsWhenFourShareAPage()
    {
        var german = Shipped.Value.Dictionary("de_DE").ToDictionary(kv => kv.Key, kv => kv.Value);
        // Each name is paired with the number of lines it should take at this size.
        AssertNamesReadOnFourStamps("roundover-powerups-de", [(german["daubone"], 1), (german["daubtwo"], 2), (german["piggies"], 2), (german["bomb"], 1)]);
    }

    // The daub medals' titles by their shipped words, long ones among them, keep inside their stamps and read at 22 canvas
    // units: one too long for a line wraps on the medal that has no count over it.
    [Theory]
    [InlineData("de_DE")]
    [InlineData("en_US")]
    [InlineData("pl_PL")]
    [InlineData("nl_NL")]
    public void TheShippedDaubTitlesKeepInsideTheirStampsAndRead(string locale)
    {
        var texts = Shipped.Value.Dictionary(locale).ToDictionary(kv => kv.Key, kv => kv.Value);
        Round.PushRoundPayout(new DaubHitPoints(10));
        Round.PushRoundPayout(new DaubPerfectPoints(40));
        var popup = Open();
        StepSeconds(3f);
        var stamps = Assert.Single(popup.Pages).GetComponentsInChildren<DaubStamp>();
        Assert.Equal(2, stamps.Length);
        var titles = stamps.Select(s => s.Transform.Find("Face/Title")!.SceneObject.GetComponent<Label>()!).ToList();
        titles[0].Text = texts["daubs"];
        titles[1].Text = texts["perfectdaub"];
        foreach (var stamp in stamps)
        {
            // The words were changed after the stamps had been laid out, so the titles must be
            // placed again; whether a long one may wrap depends on the word.
            stamp.PlaceTitle();
        }
        StepSeconds(0.1f);
        Shot("roundover-daubs-" + locale);
        // Zip pairs each stamp with its own title, as the titles were collected from the stamps in
        // the same order.
        foreach (var (stamp, title) in stamps.Zip(titles))
        {
            var (min, max) = Box(title.Transform);
            var scale = (max.X - min.X) / ((RectTransform)title.Transform).Rect.Width;
            var (faceMin, faceMax) = Box(stamp.Transform.Find("Face/Stamp")!);
            var middle = (min.X + max.X) / 2;
            var half = title.TextSize.Width * scale / 2;
            // Inside the stamp's edge, over its perforated rim at most (a face 184 wide).
            var rim = (faceMax.X - faceMin.X - 184 * scale) / 2;
            // The rim is what the stamp's picture has beyond the 184-wide face on each side. At
            // scale 0.5 a picture 100 wide leaves (100 - 92) / 2 = 4, and the text must stay
            // inside that.
            Assert.True(middle - half >= faceMin.X + rim - 1 && middle + half <= faceMax.X - rim + 1, $"{title.Text} {middle - half}..{middle + half} on a stamp {faceMin.X}..{faceMax.X}");
            Assert.False(title.IsTruncated);
            // The fitted size is in label units, so it is scaled to what is seen on the canvas
            // before it is held against 22.
            Assert.True(title.FittedFontSize * scale >= 22, $"{title.Text} at {title.FittedFontSize * scale}");
            // Its lines keep clear of the points under them.
            var (middleY, halfY) = ((min.Y + max.Y) / 2, title.TextSize.Height * scale / 2);
            var (amountMin, amountMax) = Box(stamp.rewardAmount!.Transform);
            // The amount's half height uses the title's scale, which holds because both labels sit
            // on the same stamp.
            var (amountMiddle, amountHalf) = ((amountMin.Y + amountMax.Y) / 2, stamp.rewardAmount.TextSize.Height * scale / 2);
            // Either order passes, title above or points above, so the check does not depend on
            // which way the Y axis runs; the 1 is tolerance.
            Assert.True(middleY + halfY <= amountMiddle - amountHalf + 1 || middleY - halfY >= amountMiddle + amountHalf - 1,
                $"{title.Text} {middleY - halfY}..{middleY + halfY} over points {amountMiddle - amountHalf}..{amountMiddle + amountHalf}");
        }
    }

    /// <summary>
    /// Loaded on first use and then shared, so the many locale cases read the built-in rules once.
    /// </summary>
    private static readonly Lazy<com.quarnix.server.accounts.Rules> Shipped = new(com.quarnix.server.accounts.Rules.LoadBuiltIn);

    /// <summary>
    /// Shows one medal per name and checks its words. The second item of a pair is the expected
    /// line count, and the array must hold four names, as four stamps are asserted.
    /// </summary>
    private void AssertNamesReadOnFourStamps(string shot, (string, int)[] names)
    {
        var types = names.Select((n, i) => new TestType("pw" + i)).ToList();
        for (var i = 0; i < names.Length; i++)
        {
            // The type's name is the key, so pushing the text under "pw0", "pw1" and so on is what
            // puts the name on the medal.
            Dictio.ME.Push("pw" + i, names[i].Item1);
            Round.PushRoundPayout(new PowerUpPayout(types[i].CreatePowerUp(), 10 + i));
        }
        // Repeats the steps of Open because that method always describes piggies and bomb, while
        // these types have to be described themselves.
        var snapshot = new RoundSnapshot();
        snapshot.Update(engine);
        var popup = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("RoundOverPopup")!, Container, false).GetComponent<RoundOverPopup>()!;
        popup.Configure(RoundOverPopup.ConfigOf(Screens.BAT));
        popup.StartAnimation(snapshot, new TestDescriptions([.. types]), () => finished++, true);
        StepSeconds(8f);
        // The power-ups are on the last page, whichever pages may come before it.
        var stamps = popup.Pages[^1].GetComponentsInChildren<PowerUpStamp>();
        Assert.Equal(4, stamps.Length);
        Shot(shot);
        for (var i = 0; i < stamps.Length; i++)
        {
            var name = stamps[i].powerUpName!;
            var (min, max) = Box(name.Transform);
            // The ratio of world width to own width, used below to turn text sizes into canvas
            // units.
            var scale = (max.X - min.X) / ((RectTransform)name.Transform).Rect.Width;
            Assert.True(name.LineCount == names[i].Item2, $"{names[i].Item1} on {name.LineCount} lines");
            Assert.True(name.FittedFontSize * scale >= 22, $"{names[i].Item1} at {name.FittedFontSize * scale}");
            Assert.False(name.IsTruncated);
            Assert.True(name.TextSize.Width <= ((RectTransform)name.Transform).Rect.Width + 1, $"{names[i].Item1} is {name.TextSize}");
            var (faceMin, faceMax) = Box(stamps[i].Transform.Find("Face/Stamp")!);
            Assert.True(min.X >= faceMin.X && max.X <= faceMax.X, $"{names[i].Item1} {min.X}..{max.X} on a stamp {faceMin.X}..{faceMax.X}");
            // The text's own lines, centred in its box, keep clear of the points below, and two lines of the small icon above.
            var middle = (min.Y + max.Y) / 2;
            // Half the height of the drawn lines and not of the box, since a box may reach under
            // the icon without its text doing so.
            var half = name.TextSize.Height * scale / 2;
            var (iconMin, iconMax) = Box(stamps[i].icon!.Transform);
            var (amountMin, amountMax) = Box(stamps[i].rewardAmount!.Transform);
            var amountMiddle = (amountMin.Y + amountMax.Y) / 2;
            var amountHalf = stamps[i].rewardAmount!.TextSize.Height * scale / 2;
            // A name on one line is exempt from the icon check, because it stands under the large
            // icon; names on two lines must clear the small one on either side.
            Assert.True(names[i].Item2 == 1 || middle + half <= iconMin.Y + 1 || middle - half >= iconMax.Y - 1, $"{names[i].Item1} {middle - half}..{middle + half} under an icon {iconMin.Y}..{iconMax.Y}");
            Assert.True(middle + half <= amountMiddle - amountHalf + 1 || middle - half >= amountMiddle + amountHalf - 1,
                $"{names[i].Item1} {middle - half}..{middle + half} over points {amountMiddle - amountHalf}..{amountMiddle + amountHalf}");
        }
    }

    // Five and six medals share a page in two rows at the size of four to a page: every word and figure on them, the
    // cave's shipped power-up names (the longest first) and the bingos' balls and points among them, reads at 22 canvas
    // units, whole, inside its stamp and clear of the others.
    [Theory]
    [InlineData("en_US", 5)]
    [InlineData("en_US", 6)]
    [InlineData("de_DE", 5)]
    [InlineData("de_DE", 6)]
    public void FiveAndSixPowerUpMedalsOnAPageKeepTheirWordsReadable(string locale, int count)
    {
        var texts = Shipped.Value.Dictionary(locale).ToDictionary(kv => kv.Key, kv => kv.Value);
        // With a count of 5, Take leaves out the last key, "daubone", and keeps the longer names
        // in both cases.
        string[] keys = ["daubtwo", "stalactite", "piggies", "mushroom", "slot", "daubone"];
        var types = keys.Take(count).Select(k => new TestType("pw-" + k)).ToList();
        for (var i = 0; i < count; i++)
        {
            Dictio.ME.Push("pw-" + keys[i], texts[keys[i]]);
            // Rewards from 1000 upwards put four digits on each medal, a harder fit than the two
            // digits used elsewhere.
            Round.PushRoundPayout(new PowerUpPayout(types[i].CreatePowerUp(), 1000 + i));
        }
        var snapshot = new RoundSnapshot();
        snapshot.Update(engine);
        var popup = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("RoundOverPopup")!, Container, false).GetComponent<RoundOverPopup>()!;
        popup.Configure(RoundOverPopup.ConfigOf(Screens.BAT));
        popup.StartAnimation(snapshot, new TestDescriptions([.. types]), () => finished++, true);
        // Long enough for six medals to have appeared, so that no stamp is measured in the middle
        // of its entrance.
        StepSeconds(9f);
        var stamps = popup.Pages[^1].GetComponentsInChildren<PowerUpStamp>();
        Assert.Equal(count, stamps.Length);
        Shot($"roundover-{count}-powerups-{locale}");
        AssertMedalWordsRead(stamps);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void FiveAndSixBingoMedalsOnAPageKeepTheirWordsReadable(int bingos, bool golden)
    {
        if (golden)
        {
            new GoldenBackground(engine.Cards[0]).Install();
        }
        for (var i = 0; i < bingos; i++)
            Round.PushCardPayout(engine.Cards[0], new FastPayout(new PatternGroup("BINGO", i, new FastPayoutProvider(TestFastEngine.Table), false), 20 + i));
        var popup = Open();
        // The wait grows by half a second for each bingo, in step with the medals' arrival: 6.5
        // seconds for five and 7 for six.
        StepSeconds(4f + bingos * 0.5f);
        var stamps = popup.Pages[0].GetComponentsInChildren<RoundOverStamp>();
        // The golden card adds one medal of its own to those of the bingos.
        Assert.Equal(bingos + (golden ? 1 : 0), stamps.Length);
        Shot($"roundover-{bingos}-bingos-words{(golden ? "-golden" : "")}");
        AssertMedalWordsRead(stamps);
    }

    /// <summary>
    /// Checks the labels of each stamp in two passes: first each on its own for size, cut text and
    /// the stamp's sides, then in pairs for overlap. It expects the entrance animations to be over,
    /// because the scale is read from world rectangles.
    /// </summary>
    private static void AssertMedalWordsRead(IEnumerable<RoundOverStamp> stamps)
    {
        foreach (var stamp in stamps)
        {
            var (faceMin, faceMax) = Box(stamp.Transform.Find("Face/Stamp")!);
            // Hidden and empty labels are passed over, as nothing of them can be seen and their
            // sizes would say nothing.
            foreach (var label in stamp.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0))
            {
                var (min, max) = Box(label.Transform);
                var scale = (max.X - min.X) / ((RectTransform)label.Transform).Rect.Width;
                // Names stamp, node and text, so a failure in a page of many medals can be traced
                // to one label.
                var what = $"{stamp.GetType().Name} {label.SceneObject.Name} \"{label.Text}\"";
                Assert.True(label.FittedFontSize * scale >= 22, $"{what} at {label.FittedFontSize * scale}");
                Assert.False(label.IsTruncated, what + " cut");
                Assert.True(label.TextSize.Width <= ((RectTransform)label.Transform).Rect.Width + 1, $"{what} is {label.TextSize} in {((RectTransform)label.Transform).Rect}");
                var middle = (min.X + max.X) / 2;
                var half = label.TextSize.Width * scale / 2;
                Assert.True(middle - half >= faceMin.X - 1 && middle + half <= faceMax.X + 1, $"{what} {middle - half}..{middle + half} on a stamp {faceMin.X}..{faceMax.X}");
            }
            // The lines of its words and figures keep clear of each other.
            var lines = stamp.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Length > 0).Select(l =>
            {
                var (min, max) = Box(l.Transform);
                // Half the drawn height in world units; the scale is again taken from the widths
                // of the box.
                var half = l.TextSize.Height * (max.X - min.X) / ((RectTransform)l.Transform).Rect.Width / 2;
                return (l.Text, Low: (min.Y + max.Y) / 2 - half, High: (min.Y + max.Y) / 2 + half);
            }).ToList();
            for (var i = 0; i < lines.Count; i++)
                for (var j = i + 1; j < lines.Count; j++)
                    Assert.False(lines[i].Low < lines[j].High - 1 && lines[j].Low < lines[i].High - 1, $"{lines[i]} and {lines[j]} overlap");
        }
    }

    /// <summary>
    /// Twelve cases: one to six bingos, each without and with the golden card.
    /// </summary>
    public static TheoryData<int, bool> OneToSixBingos() =>
        [.. Enumerable.Range(1, 6).SelectMany(n => new[] { (n, false), (n, true) })];

    // However many bingos, their medals and the golden card's stand in one row or two even rows, side by side without an
    // empty place between them, and each stamp stays inside the page and clear of the others.
    [Theory]
    [MemberData(nameof(OneToSixBingos))]
    public void BingoMedalsFillTheirPlacesAndStayInsideTheirPage(int bingos, bool golden)
    {
        if (golden)
        {
            new GoldenBackground(engine.Cards[0]).Install();
        }
        for (var i = 0; i < bingos; i++)
            Round.PushCardPayout(engine.Cards[0], new FastPayout(new PatternGroup("BINGO", i, new FastPayoutProvider(TestFastEngine.Table), false), 20 + i));
        var popup = Open();
        // Three seconds and half a second for each bingo, so that the last medal is in place when
        // it is measured.
        StepSeconds(3f + bingos * 0.5f);
        var page = popup.Pages[0];
        // Measures the stamp's picture inside the medal and not the medal's cell, as it is the
        // picture that must not overlap or leave the page.
        var stamps = page.GetComponentsInChildren<RoundOverStamp>().Select(m => Box(m.Transform.Find("Face/Stamp")!)).ToList();
        Shot($"roundover-{bingos}-bingos{(golden ? "-golden" : "")}");
        Assert.Equal(bingos + (golden ? 1 : 0), stamps.Count);
        var (low, high) = Box(page);
        foreach (var (min, max) in stamps)
        {
            Assert.True(min.X >= low.X && max.X <= high.X && min.Y >= low.Y && max.Y <= high.Y, $"a medal at {min}..{max} on a page {low}..{high}");
        }
        for (var i = 0; i < stamps.Count; i++)
            for (var j = i + 1; j < stamps.Count; j++)
                Assert.False(stamps[i].Min.X < stamps[j].Max.X - 0.5f && stamps[j].Min.X < stamps[i].Max.X - 0.5f
                    && stamps[i].Min.Y < stamps[j].Max.Y - 0.5f && stamps[j].Min.Y < stamps[i].Max.Y - 0.5f, $"medals {i} and {j} overlap");
        // The bingos stand in one row when they fit, else in two of even length, at even steps about the page's middle
        // with the golden card's medal one step after their last column.
        var medals = page.GetComponentsInChildren<BingoStamp>().Select(m => Box(m.Transform.Find("Face/Stamp")!)).ToList();
        // Medals with the same rounded middle height form a row, sorted from left to right so that
        // steps can be taken between neighbours.
        var rows = medals.GroupBy(b => MathF.Round((b.Min.Y + b.Max.Y) / 2)).Select(r => r.OrderBy(b => b.Min.X).ToList()).ToList();
        Assert.InRange(rows.Count, 1, 2);
        // Five bingos may stand as 3 and 2, but not as 4 and 1.
        Assert.True(rows.Max(r => r.Count) - rows.Min(r => r.Count) <= 1, $"rows of {string.Join(", ", rows.Select(r => r.Count))}");
        // The longest row is used because it spans the full set of columns.
        var row = rows.OrderByDescending(r => r.Count).First();
        if (golden)
        {
            // The golden card's stamp comes last in the list, and it is added to the row so that
            // its step and the common middle are checked with the rest.
            row.Add(stamps[^1]);
        }
        var steps = row.Zip(row.Skip(1), (a, b) => b.Min.X - a.Min.X).ToList();
        // A single medal has no neighbour and so no steps; the count is tested first because Max
        // and Min throw on an empty list.
        Assert.True(steps.Count == 0 || steps.Max() - steps.Min() < 1, $"steps {string.Join(", ", steps)}");
        var middle = (row[0].Min.X + row[^1].Max.X) / 2;
        Assert.True(MathF.Abs(middle - (low.X + high.X) / 2) < 2, $"a row about {middle} on a page about {(low.X + high.X) / 2}");
    }

    /// <summary>
    /// Gives a transform's world rectangle. Corners 0 and 2 lie diagonally opposite, so taking the
    /// smaller and larger of each coordinate gives the bounds even when an axis is flipped.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Transform t)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return (new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y)),
            new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y)));
    }

    // The last normal round's medal takes the tourney's multiplier of the total so far and of the bonuses.
    [Theory]
    [InlineData(2f, true)]
    [InlineData(1f, false)]
    public void TheLastNormalRoundsMedalMultipliesTheTotalAndBonusesOnlyWhenItsTourneyMultiplies(float lastRound, bool medal)
    {
        var tourney = Tourney.Create(BatGamee.ME, 7, 20, 6000, null, [], 3, lastRound, 3, null);
        // The tourney began 12 hours ago and ends 12 hours from now, so it is running while the
        // test looks at it.
        var end = WallClock.UtcNow.AddHours(12);
        TourneyController.ME.Execute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney>
        {
            [BatGamee.ME] = PlayerTourney.Create(tourney, 20, 100, 3, end.AddHours(-24), end, null, 0, false, false, false),
        }));
        var group = new PatternGroup("BINGO", 0, new FastPayoutProvider(TestFastEngine.Table), false);
        Round.PushRoundPayout(new FastPayout(group, 12));
        Round.PushRoundPayout(new DaubHitPoints(10).Multiply(new PointsBoostMultiplierProvider(2)));
        var popup = Open();
        // Time enough for the pages of the bingo and the bonuses, and for the multiplying medal
        // when there is one.
        StepSeconds(14f);
        var bingo = popup.Pages[0].GetComponentInChildren<BingoStamp>()!.Reward;
        var stamp = popup.Pages[^1].GetComponentInChildren<TourneyMultiplyStamp>();
        // The medal is worth the total so far, which doubles it: a bingo of 100 would give 105 for
        // the medal and 210 to collect. Without a multiplier no stamp is found, both sides are
        // null, and 105 would remain.
        Assert.Equal(medal ? bingo + 5 : null, stamp?.Reward);
        Assert.Equal(((bingo + 5) * (medal ? 2 : 1)).ToString(CultureInfo.InvariantCulture), Collect(popup)!.amount!.Text);
    }

    /// <summary>
    /// Pins steps of the scale table on both kinds of page: six and eight medals share 0.67 on an
    /// undivided page while a ninth drops to 0.55, and on a divided page the drop comes between six
    /// and seven.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1f)]
    [InlineData(3, false, 0.85f)]
    [InlineData(6, false, 0.67f)]
    [InlineData(8, false, 0.67f)]
    [InlineData(9, false, 0.55f)]
    [InlineData(6, true, 0.67f)]
    [InlineData(7, true, 0.45f)]
    [InlineData(2, true, 0.67f)]
    [InlineData(40, false, 0.34f)]
    public void MedalsShrinkAsMoreShareAPage(int stamps, bool divided, float scale) =>
        Assert.Equal(new Vector3(scale), RoundOverPopup.ScaleForStamps(stamps, divided));

    /// <summary>
    /// Thirty-two cases: one to sixteen medals on each kind of page.
    /// </summary>
    public static TheoryData<int, bool> EveryCountOnEitherPage() =>
        [.. Enumerable.Range(1, 16).SelectMany(n => new[] { (n, false), (n, true) })];

    // The table's scale in square cells of the medal box: no count of medals spills over its page.
    [Theory]
    [MemberData(nameof(EveryCountOnEitherPage))]
    public void MedalsTakeTheirTablesScaleInSquareCellsAndStayOnTheirPage(int count, bool divided)
    {
        var holder = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate(divided ? "RoundOverDividedPageHolder" : "RoundOverPageHolder")!, Container, false)
            .GetComponent<RectTransform>()!;
        // On the divided template the medals go into its first child, so that child, and not the
        // whole holder, is the page to measure.
        var page = divided ? (RectTransform)holder.GetChild(0) : holder;
        // The grid is set up before any medal exists. The returned scale must equal the table's,
        // meaning that it was not reduced further to make the medals fit.
        var s = RoundOverPopup.LayMedals(page, RoundOverPopup.ScaleForStamps(count, divided));
        Assert.Equal(RoundOverPopup.ScaleForStamps(count, divided), s);
        var grid = page.GetComponent<GridLayout>()!;
        // Cells are squares of 213 times the scale; at 0.67 that is about 142.7 on a side.
        Assert.Equal(new Vector2(213 * s.X, 213 * s.X), grid.CellSize);
        var medals = Enumerable.Range(0, count).Select(i =>
        {
            // Bare nodes stand in as medals, since the grid places children whatever they contain.
            var medal = new SceneObject("Medal" + i, typeof(RectTransform));
            medal.Transform.SetParent(page, false);
            return medal.RectTransform!;
        }).ToList();
        // The positions are read after two frames, once the grid has placed its new children.
        Step(2);
        // The page's own rectangle about its pivot, where its children's places are measured from.
        var low = -page.Pivot * page.SizeDelta;
        // Distances from the pivot to the page's edges: with a pivot of 0.5 a page 800 wide runs
        // from -400 to 400.
        var high = (Vector2.One - page.Pivot) * page.SizeDelta;
        foreach (var medal in medals)
        {
            // A local position marks the pivot, so the offset from the pivot to the centre is
            // added; with a centred pivot it is zero.
            var at = new Vector2(medal.LocalPosition.X, medal.LocalPosition.Y) + (new Vector2(0.5f, 0.5f) - medal.Pivot) * medal.SizeDelta;
            // The whole cell is tested and not just its centre; 0.01 covers floating-point error
            // at a cell that touches the edge exactly.
            Assert.InRange(at.X - grid.CellSize.X / 2, low.X - 0.01f, high.X);
            Assert.InRange(at.X + grid.CellSize.X / 2, low.X, high.X + 0.01f);
            Assert.InRange(at.Y - grid.CellSize.Y / 2, low.Y - 0.01f, high.Y);
            Assert.InRange(at.Y + grid.CellSize.Y / 2, low.Y, high.Y + 0.01f);
        }
    }

    [Fact]
    public void TheLabelOutlinesItsTextAndCallsBackWhenItsEntranceEnds()
    {
        var label = Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("RoundOverLabel")!, Container, false).GetComponent<RoundOverLabel>()!;
        Step();
        var done = 0;
        label.ShowLabel(RoundOverLabel.AnimType.PerfectDaub, () => done++);
        Assert.Equal(ColorExtensions.ColorHex(0xFF8000, 1f), label.mTextPerfectDaub!.OutlineColor);
        // Three frames are well within the entrance, so the callback must not have run yet though
        // the text is already showing.
        Step(3);
        Assert.Equal(0, done);
        Assert.True(label.mTextPerfectDaub.SceneObject.ActiveInHierarchy);
        Assert.False(label.mTextRoundOver!.SceneObject.ActiveInHierarchy);
        // After a further 0.6 seconds the entrance is over, and the callback must have come
        // exactly once.
        StepSeconds(0.6f);
        Assert.Equal(1, done);
        Shot("roundover-label");
        label.HideLabel();
        StepSeconds(0.5f);
        // The label ends in its exit state with the text switched off, so nothing stays on screen
        // after the animation.
        Assert.Equal("PerfectDaub_Out", label.mAnimator!.Current!.GetCurrentState(0).Name);
        Assert.False(label.mTextPerfectDaub.SceneObject.ActiveInHierarchy);
    }
}
