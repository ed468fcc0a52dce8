/*
 * Checks the tourney widget in its regular, last-round, extra-round and empty states, and the tips
 * carousel that shares its area of the game. Play puts a player's tourney into the shared
 * TourneyController, Widget makes the widget that reads it, and the assertions look at the
 * widget's labels, fills and active parts. The order matters: a widget made before Play starts
 * empty and picks the tourney up later. The language test swaps the shared dictionary, measures
 * the drawn labels in canvas units and puts the dictionary back. TourneyTipPanelTests builds its
 * panel by hand instead of from a template.
 */
using com.quarnix.server.accounts;
using com.quarnix.wibbo.tourney;
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The room's tourney widget made from its template, over the player's tourney of the room being played.</summary>
public sealed class TourneyWidgetTests : IDisposable
{
    private readonly RoomWidgetStage stage = new();

    public TourneyWidgetTests()
    {
        // The controller outlives a test, so the tourney of an earlier one is replaced by an empty
        // set.
        TourneyController.ME.Execute(PlayerTourneys.Create([]));
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Replaces the controller's tourneys with a single one for the Dede room. It has 20 rounds and
    /// lasts 24 hours up to its end, so the default 12 hours left stand for half the period. A
    /// widget already made does not change at once.
    /// </summary>
    private static void Play(int rounds, int extraRounds, bool granted, double hoursLeft = 12)
    {
        var tourney = Tourney.Create(DedeGamee.ME, 7, 20, 6000, null, [], 3, 2, 3, null);
        var end = WallClock.UtcNow.AddHours(hoursLeft);
        var player = PlayerTourney.Create(tourney, rounds, 100, 3, end.AddHours(-24), end, null, extraRounds, granted, false, false);
        TourneyController.ME.Execute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [DedeGamee.ME] = player }));
    }

    private TourneyWidget Widget() => stage.Make<TourneyWidget>("TourneyWidget");

    [Theory]
    [InlineData(19, 0, false, "Last round", "x2", "9sliced_buyscreen_statbg")]
    [InlineData(20, 1, true, "Extra round", "x3", "tourney_base_gold")]
    public void TheLastNormalRoundAndTheExtraRoundsShowTheirMultiplier(int rounds, int extraRounds, bool granted, string label,
        string multiplier, string background)
    {
        // With 19 of the 20 rounds played the next is the last normal one and counts x2. With all
        // 20 played and an extra round granted it counts x3 on the gold background.
        Play(rounds, extraRounds, granted);
        var widget = Widget();
        Assert.True(widget.extraRoundContent!.ActiveSelf);
        Assert.False(widget.regularRoundContent!.ActiveSelf);
        Assert.Equal(label, widget.extraRoundLabelText!.Text);
        Assert.Equal(multiplier, widget.extraRoundMultiplierText!.Text);
        Assert.Equal(background, widget.backgroundImage!.Sprite!.Name);
        Assert.Equal("Beach tourney", widget.tourneyTitle!.Text);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void ARegularRoundShowsTheRoundsLeftAndTheClockRunsDown()
    {
        Play(5, 0, false, hoursLeft: 6);
        var widget = Widget();
        Assert.True(widget.regularRoundContent!.ActiveSelf);
        Assert.False(widget.extraRoundContent!.ActiveSelf);
        Assert.Equal("15", widget.roundsLeftNumber!.Text);
        // The bar is measured against 19 rounds, not 20, because the twentieth is shown by the
        // last-round content instead. Five played give 5/19, about 0.263.
        Assert.Equal(5f / 19, widget.multiplierImage!.FillAmount, 3);
        // A quarter of the day-long tourney is left: the clock shows a quarter, not a full face.
        Assert.Equal(0.25f, widget.clockTimeLeft!.FillAmount, 2);
        // After a little over a second the time text must have been filled in.
        stage.Seconds(1.2);
        Assert.True(widget.timeLeftContainer!.ActiveSelf);
        Assert.NotEqual("", widget.timeLeft!.Text);
    }

    [Theory]
    [InlineData(43200, 86400, 0.5f)]
    [InlineData(86399, 86400, 0.99999f)]
    [InlineData(90000, 86400, 1f)]
    [InlineData(-5, 86400, 0f)]
    [InlineData(10, 0, 0f)]
    public void TheClockShowsTheShareOfThePeriodLeft(double remaining, double period, float fill) =>
        Assert.Equal(fill, TourneyWidget.ClockFill(remaining, period), 4);

    [Fact]
    public void WithoutATourneyTheWidgetIsEmptyAndLooksAgainEveryFiveSeconds()
    {
        var widget = Widget();
        Assert.True(widget.emptyTourneyContent!.ActiveSelf);
        Assert.False(widget.activeTourneyContent!.ActiveSelf);
        Play(3, 0, false);
        // Four seconds are short of the five-second look, so the widget is still empty although a
        // tourney exists. The next 1.5 seconds pass that point, and 20 less 3 rounds leaves 17.
        stage.Seconds(4);
        Assert.True(widget.emptyTourneyContent.ActiveSelf);
        stage.Seconds(1.5);
        Assert.False(widget.emptyTourneyContent.ActiveSelf);
        Assert.True(widget.activeTourneyContent.ActiveSelf);
        Assert.Equal("17", widget.roundsLeftNumber!.Text);
    }

    [Fact]
    public void LeavingTheTourneyScreenRefreshesTheWidgetWithTheTourneyItBroughtBack()
    {
        Play(3, 0, false);
        var widget = Widget();
        Assert.Equal("17", widget.roundsLeftNumber!.Text);
        var travel = new SceneObject("Travel").AddComponent<TourneyConference3DBalloonTravel>();
        stage.Frames(1);
        // No frame runs from here until the travel is destroyed, so a timer cannot be what changes
        // 17 into 16: the refresh comes from the travel's destruction itself.
        Play(4, 0, false);
        Assert.Equal("17", widget.roundsLeftNumber.Text);

        Stage.DestroyNow(travel.SceneObject);
        Assert.Equal("16", widget.roundsLeftNumber.Text);
        // With the widget destroyed too, the check of the errors also covers its tear-down.
        Stage.DestroyNow(widget.SceneObject);
        Assert.Empty(stage.Errors);
    }

    public static TheoryData<string> Locales() => [.. Shipped.Value.Accounts.Locales];

    /// <summary>
    /// Loaded on first use and then shared by the list of locales and by each case of the language
    /// test.
    /// </summary>
    private static readonly Lazy<Rules> Shipped = new(Rules.LoadBuiltIn);

    /// <summary>
    /// In every shipped language each text of the widget reads at 22 units or more in each of its states: the title of
    /// each room (and of the first tourney and of one that is over), the rounds and players, the rounds left with the
    /// words on their bar, the last or extra round's label with its multiplier, the time, and the word of an empty widget;
    /// and the rows over and under the bar keep clear of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryTextReadsAtTwentyTwoUnitsInEveryLanguage(string locale)
    {
        // The dictionary is shared with other tests, so the present one is kept and restored in
        // the finally block, even when a label is too small.
        var english = com.quarnix.wibbo.chat.tests.ChatWire.CurrentDictionary();
        try
        {
            ReadsAtTwentyTwo(Shipped.Value.Dictionary(locale).ToDictionary(p => p.Key, p => p.Value));
        }
        finally
        {
            com.quarnix.wibbo.chat.tests.ChatWire.RestoreDictionary(english);
        }
    }

    private void ReadsAtTwentyTwo(Dictionary<string, string> texts)
    {
        com.quarnix.wibbo.features.tests.FeatureTexts.Load([.. texts.Select(p => (p.Key, p.Value))]);
        var small = new List<string>();
        void Check(TourneyWidget widget, string state)
        {
            // Hidden and blank labels are passed over, since the player has nothing to read there.
            foreach (var label in widget.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && l.Text.Trim().Length > 0))
            {
                // Dividing by the container's scale takes the canvas scaling out and leaves canvas
                // units. A label fitted at 30 under a relative scale of 0.8 reads at 24 and
                // passes; at 0.7 it reads at 21 and is noted.
                var size = label.FittedFontSize * label.Transform.LossyScale.Y / stage.Container.LossyScale.Y;
                if (size < 22)
                    small.Add($"{state}: \"{label.Text}\" {size:0.0}");
            }
        }
        foreach (var (rounds, extra, granted, state) in new[] { (5, 0, false, "regular"), (19, 0, false, "last"), (20, 1, true, "extra") })
        {
            Play(rounds, extra, granted);
            var widget = Widget();
            // Outside a room the widget has no rounds to tell: they read as in a room of a 20-round tourney.
            widget.tourneyRoundsText!.Text = Dictio.ME.Get("tourneyRoundsMsg", ("rounds", "20"));
            // The time label is filled in during this wait, so it is measured along with the
            // others.
            stage.Seconds(1.2);
            Check(widget, state);
            Clear(widget, state, small);
            foreach (var key in new[] { "dedetourneytitle", "monkeytourneytitle", "battourneytitle", "pandatourneytitle", "tutorialtourneytitle", "tourneyovertitle" })
            {
                // The titles are written straight into the label, which saves setting up a tourney
                // for each room. A locale without one of these keys fails here with a
                // KeyNotFoundException.
                widget.tourneyTitle!.Text = texts[key];
                Check(widget, key);
            }
            Stage.DestroyNow(widget.SceneObject);
        }
        // The last pass of the loop left a tourney in the controller, which would keep the empty
        // state from showing.
        TourneyController.ME.Execute(PlayerTourneys.Create([]));
        Check(Widget(), "empty");
        // Faults are gathered over the states and reported together, so one run names each text
        // that needs shortening.
        Assert.True(small.Count == 0, string.Join("; ", small));
    }

    // The rounds and players keep clear of the bar of the rounds left (or of the last or extra round's label) under them,
    // and the time keeps clear of the bar over it: their lines stand this far apart or more.
    private const float Clearance = 3;

    private void Clear(TourneyWidget widget, string state, List<string> faults)
    {
        var root = widget.Transform;
        var regular = widget.regularRoundContent!.ActiveSelf;
        // The regular state is measured against the whole progress bar, the other states against
        // the drawn lines of the round's label.
        var (barBottom, barTop) = regular ? Span(root.Find("Active/Regular/Progress")!) : Lines(widget.extraRoundLabelText!);
        foreach (var over in new[] { widget.tourneyRoundsText!, widget.totalPlayers! })
        {
            var (bottom, _) = Lines(over);
            // A text whose bottom is at 103 over a row whose top is at 101 has a gap of 2, which
            // is under the clearance and is noted. A negative gap means the two overlap.
            if (bottom - barTop < Clearance)
                faults.Add($"{state}: \"{over.Text}\" {bottom - barTop:0.0} over the row under it");
        }
        // The time is compared in the regular state alone, where there is a progress bar above it,
        // and when it is shown.
        if (regular && widget.timeLeftContainer!.ActiveSelf)
        {
            var (_, top) = Lines(widget.timeLeft!);
            if (barBottom - top < Clearance)
                faults.Add($"{state}: \"{widget.timeLeft!.Text}\" {barBottom - top:0.0} under the bar");
        }
    }

    // The bottom and top of a box, and of the lines a label draws in the middle of its box, in the screen's units.
    private (float Bottom, float Top) Span(Transform t)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        var unit = stage.Container.LossyScale.Y;
        // The lower and the higher of two corners are picked by value, and the division turns
        // world units into canvas units.
        return (MathF.Min(corners[0].Y, corners[2].Y) / unit, MathF.Max(corners[0].Y, corners[2].Y) / unit);
    }

    private (float Bottom, float Top) Lines(Label label)
    {
        var (bottom, top) = Span(label.Transform);
        // The text height is in the label's own units, so it is scaled by the box's height on
        // screen over its own height. A box from 100 to 140 with an own height of 50 and a text
        // height of 25 gives a half of 10, hence lines from 110 to 130.
        var half = label.TextSize.Height * (top - bottom) / ((RectTransform)label.Transform).Rect.Height / 2;
        return ((bottom + top) / 2 - half, (bottom + top) / 2 + half);
    }

    [Fact]
    public void ATapOnlyPeeksAtTheTourneyScreen()
    {
        Play(3, 0, false);
        var view = new SceneObject("RoomView").AddComponent<RecordingView>();
        var widget = Widget();
        // Calls recorded while the widget was being set up are dropped, so the list holds what the
        // tap alone causes.
        view.Calls.Clear();
        widget.button!.OnClick.Invoke();
        Assert.Equal(["OpenTourneyScreen True"], view.Calls);
    }
}

/// <summary>The tourney tips carousel over the text of "tipsKey".</summary>
public sealed class TourneyTipPanelTests : IDisposable
{
    private readonly RoomWidgetStage stage = new();

    public void Dispose() => stage.Dispose();

    private TourneyTipPanel Panel(string tips)
    {
        com.quarnix.wibbo.features.tests.FeatureTexts.Load(("tipskey", tips));
        var root = new SceneObject("Tips", typeof(RectTransform));
        // The root stays inactive while it is put together, so the panel starts with its scroll
        // rect, button and text already in place.
        root.SetActive(false);
        root.Transform.SetParent(stage.Container, false);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(600, 300);
        var viewport = new SceneObject("Viewport", typeof(RectTransform));
        viewport.Transform.SetParent(root.Transform, false);
        ((RectTransform)viewport.Transform).SizeDelta = new Vector2(600, 300);
        var content = new SceneObject("Content", typeof(RectTransform));
        content.Transform.SetParent(viewport.Transform, false);
        var scroll = root.AddComponent<NestScrollRect>();
        var button = root.AddComponent<Button>();
        var panel = root.AddComponent<TourneyTipPanel>();
        panel.scrollRect = scroll;
        panel.tipPanelButton = button;
        root.SetActive(true);
        stage.Frames(2);
        return panel;
    }

    [Fact]
    public void TheTextSplitsIntoTitlesAndBodiesAndTheButtonGoesRoundThem()
    {
        // Pieces between the marks are taken in pairs of title and body: A with a, B with b. The
        // odd C at the end has no body and makes no tip.
        var panel = Panel("A#a#B#b#C");
        Assert.Equal(2, panel.TipsTotal);
        Assert.Equal(["A", "B"], panel.Titles.Select(t => t.Text));
        Assert.Equal(["a", "b"], panel.Contents.Select(t => t.Text));
        Assert.Equal([1f, 0f], panel.Titles.Select(t => t.Color.A));
        panel.tipPanelButton!.OnClick.Invoke();
        // The wait lets the fade finish, so the alphas are exactly 0 and 1 again. The second press
        // goes from index 1 back to 0, as there are two tips.
        stage.Seconds(0.6);
        Assert.Equal(1, panel.CurrentTipIndex);
        Assert.Equal([0f, 1f], panel.Titles.Select(t => t.Color.A));
        panel.tipPanelButton.OnClick.Invoke();
        stage.Seconds(0.6);
        Assert.Equal(0, panel.CurrentTipIndex);
        Assert.Equal([1f, 0f], panel.Contents.Select(t => t.Color.A));
    }

    [Theory]
    [InlineData("A <sprite name=x> b <sprite name=yy>!")]
    [InlineData("no sprites")]
    [InlineData("<sprite name=>")]
    [InlineData("<sprite name=a")]
    [InlineData("<sprite name=a\n> <sprite name=b>")]
    [InlineData("<sprite name=<sprite name=c>>")]
    public void InlineSpritesTurnBackIntoMarksAsTheMarkupPatternWould(string text) =>
        Assert.Equal(System.Text.RegularExpressions.Regex.Replace(text, "<sprite name=(.*?)>", "#$1#"), TourneyTipPanel.SpritesAsMarks(text));

    [Fact]
    public void ATextWithoutTipsHidesThePanel()
    {
        // Without a "#" there is no pair of title and body, so there is nothing to show.
        var panel = Panel("Just one line");
        Assert.True(panel.Deactivated);
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
