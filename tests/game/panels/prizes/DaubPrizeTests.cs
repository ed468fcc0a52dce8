/*
 * Checks the floating daub texts at two levels. The pool tests instantiate a controller on a fresh
 * stage, ask for texts at chosen spots, and advance time with stage.Run to watch texts merge,
 * rise, fade and free their slots. The value tests call the controller's static helpers, whose
 * answer depends on the daub result and on static state: which engine is started and whether a
 * round is running. Tests that set up that state replace or clear it themselves, since disposing
 * the stage is the only shared cleanup.
 */
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The floating daub texts: what a daub shows, in which colour, and the pool's limit.</summary>
public sealed class DaubPrizeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own stage,
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly PanelStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Each call clones the template under the stage's canvas, so a test starts with a pool in
    /// which nothing is in use yet.
    /// </summary>
    private DaubPrizeController Controller() =>
        Stage.Instantiate(GameCommonAssetController.ME.GetTemplate("DaubPrizeTexts")!, stage.Canvas.Transform).GetComponent<DaubPrizeController>()!;

    /// <summary>
    /// Takes the first text in use in pool order, or null when there is none, so it identifies a
    /// particular text only while a single one is showing.
    /// </summary>
    private static DaubPrizeText? Shown(DaubPrizeController controller) =>
        controller.Pool.OfType<DaubPrizeText>().FirstOrDefault(t => t.InUse);

    [Fact]
    public void ThePoolHoldsTwentyTextsAndTwentyImagesAndATwentyFirstTextIsDropped()
    {
        var controller = Controller();
        Assert.Equal(40, controller.Pool.Count);
        Assert.Equal(20, controller.Pool.OfType<DaubPrizeImage>().Count());
        // A cell apart each, so that none is added to another.
        for (var i = 0; i < 21; i++)
            controller.ShowDaubText("+" + i, controller.Transform.TransformPoint(new Vector3(i * 60, 0, 0)), DaubPrizeController.GOOD_DAUB_COLOR);
        // The loop asked for "+0" to "+20". The first twenty took every text slot, so the last
        // request is dropped rather than taking over a text still on show.
        Assert.Equal(20, controller.Pool.Count(p => p.InUse));
        Assert.DoesNotContain(controller.Pool.OfType<DaubPrizeText>(), t => t.Text == "+20");

        // Two seconds later every text has risen, faded and is free again.
        var first = controller.Pool.OfType<DaubPrizeText>().First();
        // Read before time advances, so the later checks measure the rise from the text's starting
        // height: partway after 1 second, the full 100 units after 2.05.
        var start = first.SceneObject.RectTransform!.AnchoredPosition.Y;
        stage.Run(1.0);
        Assert.InRange(first.SceneObject.RectTransform!.AnchoredPosition.Y, start + 1, start + 99);
        stage.Run(1.05);
        Assert.DoesNotContain(controller.Pool, p => p.InUse);
        Assert.Equal(start + 100, first.SceneObject.RectTransform!.AnchoredPosition.Y, 1);
        Assert.False(first.text!.SceneObject.ActiveSelf);
        controller.ShowDaubText("again", Vector3.Zero, DaubPrizeController.GOOD_DAUB_COLOR);
        Assert.Equal("again", Shown(controller)!.Text);
    }

    [Fact]
    public void TextsAskedAtOneSpotTogetherAddUpAndEachIsGoneLongBeforeTheTopOfItsRise()
    {
        var controller = Controller();
        Vector3 At(float x, float y) => controller.Transform.TransformPoint(new Vector3(x, y, 0));
        const int good = DaubPrizeController.GOOD_DAUB_COLOR;
        // The power-up daub puts "+1" here. The "+5" asked for 4 units across and 3 down has the
        // same colour and counts as the same spot, so the two become one "+6".
        controller.OnPowerUpDaub(At(0, 0));
        controller.ShowDaubText("+5", At(4, -3), good);
        // Another colour, and the next cell, keep their own texts.
        controller.ShowDaubText("-5", At(0, 0), DaubPrizeController.BAD_DAUB_COLOR);
        controller.ShowDaubText("+2", At(60, 0), good);
        // Ordinal order puts "+" before "-" whatever the machine's culture, which keeps the
        // expected lists stable.
        string[] InUse() => [.. controller.Pool.OfType<DaubPrizeText>().Where(t => t.InUse).Select(t => t.Text).Order(StringComparer.Ordinal)];
        Assert.Equal(["+2", "+6", "-5"], InUse());
        // The other colour's text stands a whole line above the one it shares its spot with.
        var six = controller.Pool.OfType<DaubPrizeText>().Single(t => t.Text == "+6");
        var five = controller.Pool.OfType<DaubPrizeText>().Single(t => t.Text == "-5");
        // Both start positions are converted to the controller's local space, so that their
        // difference can be compared with the font size.
        var (sixAt, fiveAt) = (controller.Transform.InverseTransformPoint(six.StartPosition), controller.Transform.InverseTransformPoint(five.StartPosition));
        Assert.True(fiveAt.Y - sixAt.Y >= six.text!.FontSize, $"-5 at {fiveAt.Y}, +6 at {sixAt.Y}, a line {six.text.FontSize}");

        // It is gone about half way up; a new text at its spot is then a text of its own.
        var merged = controller.Pool.OfType<DaubPrizeText>().Single(t => t.Text == "+6");
        stage.Run(0.6);
        Assert.Equal(0, merged.text!.Color.A);
        // Faded is not free: the text is already transparent but keeps its slot until its rise
        // ends, which is why "+6" is still listed below beside the new "+1" instead of growing to
        // "+7".
        Assert.InRange(merged.Risen, 40, 60);
        controller.OnPowerUpDaub(At(0, 0));
        Assert.Equal(["+1", "+2", "+6", "-5"], InUse());
    }

    [Fact]
    public void APowerUpDaubShowsPlusOneInTheGoodColour()
    {
        var controller = Controller();
        controller.OnPowerUpDaub(Vector3.Zero);
        var text = Shown(controller)!;
        Assert.Equal("+1", text.Text);
        Assert.Equal(ColorExtensions.ColorHex(0xFFE648, 1), text.text!.Color);
    }

    [Fact]
    public void ADaubShowsItsPointsWhileTheRoundRunsAndTheRoundOverWordInAClassicRoomAfterIt()
    {
        var hit = new DaubHit(new DaubHitPoints(10));
        var miss = new DaubFail(new DaubMissPoints(-5));
        var plainMiss = new DaubFail();
        // A miss without points counts as 0, not as an error.
        Assert.Equal((10, -5, 0), (DaubPrizeController.GetPrizeXp(hit), DaubPrizeController.GetPrizeXp(miss), DaubPrizeController.GetPrizeXp(plainMiss)));
        Assert.Equal(
            [DaubPrizeController.GOOD_DAUB_COLOR, DaubPrizeController.BAD_DAUB_COLOR, DaubPrizeController.ROUNDOVER_DAUB_COLOR],
            new DaubResult?[] { hit, miss, null }.Select(DaubPrizeController.GetTextPrizeColor));

        // No round: a classic room says the round is over, a single-player room says nothing.
        TestClassicEngine.Start();
        // The word is the dictionary's, in capitals (its text depends on which dictionary earlier tests left).
        var roundOver = Dictio.ME.GetUpper("roundover");
        Assert.StartsWith("ROUND OVER", roundOver, StringComparison.Ordinal);
        Assert.Equal(roundOver, DaubPrizeController.GetTextValue(hit));
        Assert.Equal(roundOver, DaubPrizeController.GetTextValue(null));
        // The classic engine is disposed before the single-player one starts, so the same hit is
        // now judged by the other kind of room.
        GameEngine.ME!.Dispose();
        TestFastEngine.Start(1);
        Assert.Null(DaubPrizeController.GetTextValue(hit));
    }

    [Fact]
    public void InARunningRoundAHitShowsPlusItsPointsAndAMissItsPenaltyOrNothing()
    {
        var engine = TestFastEngine.Start(1);
        engine.Buy(1, 2, 3);
        var controller = stage.Canvas.AddComponent<TestRound>();
        controller.InRound = true;
        try
        {
            Assert.Equal("+10", DaubPrizeController.GetTextValue(new DaubHit(new DaubHitPoints(10))));
            Assert.Equal("-5", DaubPrizeController.GetTextValue(new DaubFail(new DaubMissPoints(-5))));
            Assert.Null(DaubPrizeController.GetTextValue(new DaubFail()));
            Assert.Null(DaubPrizeController.GetTextValue(new DaubHit(null)));
        }
        finally
        {
            // The static reference outlives the test, so it is cleared even when an assertion
            // fails; otherwise later tests could find this round still running.
            RoundController.ME = null;
        }
    }

    /// <summary>
    /// Minimal concrete round whose InRound can be set directly, letting a test declare a round
    /// running without playing one.
    /// </summary>
    private sealed class TestRound : RoundController
    {
        public override float MusicFadeTime => 0;

        public override float IdleMusicVolume => 0;

        public override float GameMusicVolume => 0;

        public override string GameMusicName => "";

        public override string GameIdleMusicName => "";

        public override bool InRound { get; set; }

        public override void OnInitialize()
        {
        }

        public override void OnIntervalGame(bool silent)
        {
        }

        public override void ChangeDauber(int dauberIndex, int textColor, int textMarkedColor)
        {
        }
    }
}
