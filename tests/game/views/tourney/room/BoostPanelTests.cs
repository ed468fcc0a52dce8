/*
 * Presses the classic boost panel's button on a simulated stage and compares the level across the
 * engine's round, the label, the bar and the local store, then checks that three between-round
 * panels leave each other room. Each test class holds its own RoomWidgetStage, which xUnit builds
 * anew for each test case and Dispose tears down. The stage field is initialised before the
 * constructor body runs, so the stage is up when the store is cleared. Panels come from
 * stage.Make, and the tests advance time through stage.Seconds or stage.Frames before they read
 * animated values.
 */
namespace com.quarnix.wibbo.views.tests;

/// <summary>The classic boost panel made from its template: the level cycles with its labels and is kept per room.</summary>
public sealed class BoostPanelTests : IDisposable
{
    private readonly RoomWidgetStage stage = new();

    public BoostPanelTests()
    {
        // The panel reads its starting level from the store, so a level left by another test would
        // break the expected +0%.
        foreach (var game in new WibboGame[] { DedeGamee.ME, MonkeyGamee.ME })
            LocalStore.ME.Remove(BoostPanelWidget.BOOST + game);
    }

    public void Dispose() => stage.Dispose();

    private ClassicBoostPanelWidget Panel() => stage.Make<ClassicBoostPanelWidget>("ClassicBoostPanelWidget");

    [Fact]
    public void PressesCycleTheLevelWithItsPointsMarkupAndStoreItForTheRoom()
    {
        var panel = Panel();
        var updates = 0;
        panel.OnDispatchWidgetUpdate = () => updates++;
        var boosts = 0;
        panel.boostButton!.OnBoost += () => boosts++;
        Assert.Equal("<sprite name=miles> +0%", panel.tourneyMilesBoostText!.Text);

        var bar = panel.goldenBarAnimator!.Transform.Find("Bar")!;
        var seen = new List<(int Level, string Miles, int Stored, float Bar)>();
        // Four presses go once round the levels, 1, 2, 3 and back to 0. The half second after each
        // press lets the bar settle, and its scale is the level over 3, so level 1 rounds to 0.33.
        for (var i = 0; i < 4; i++)
        {
            panel.boostButton.Boost();
            stage.Seconds(0.5);
            seen.Add((GameEngine.ME!.NewRound.Boost, panel.tourneyMilesBoostText!.Text, panel.GetIntGameCache(BoostPanelWidget.BOOST),
                MathF.Round(bar.LocalScale.X, 2)));
        }
        Assert.Equal(
        [
            (1, "<sprite name=miles> +20%", 1, 0.33f), (2, "<sprite name=miles> +50%", 2, 0.67f), (3, "<sprite name=miles> +100%", 3, 1f),
            (0, "<sprite name=miles> +0%", 0, 0f),
        ], seen);
        Assert.Equal(4, boosts);
        Assert.Equal(4, updates);
        Assert.Empty(stage.Errors);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void AReopenedPanelRestoresTheLevelStoredForItsRoomOnly(int stored, int shown)
    {
        LocalStore.ME.Set(BoostPanelWidget.BOOST + DedeGamee.ME, stored);
        // The other room gets a different level, so the test would notice if its value were read
        // or overwritten.
        LocalStore.ME.Set(BoostPanelWidget.BOOST + MonkeyGamee.ME, 3);
        var panel = Panel();
        stage.Seconds(0.5);
        Assert.Equal(shown, GameEngine.ME!.NewRound.Boost);
        // A stored 2 shows as a bar of 2/3 and +50%, while 4 and -1 lie outside 0 to 3 and show as
        // 0.
        Assert.Equal(shown / 3f, panel.goldenBarAnimator!.Transform.Find("Bar")!.LocalScale.X, 2);
        Assert.Equal("<sprite name=miles> +" + new[] { 0, 20, 50, 100 }[shown] + "%", panel.tourneyMilesBoostText!.Text);
        Assert.Equal(3, LocalStore.ME.Get(BoostPanelWidget.BOOST + MonkeyGamee.ME)!.AsInt);
    }

    [Fact]
    public void RemovingTheBoostNeitherStoresNorRelabels()
    {
        var panel = Panel();
        panel.boostButton!.Boost();
        panel.boostButton.Boost();
        panel.RemoveBoost();
        Assert.Equal(0, GameEngine.ME!.NewRound.Boost);
        Assert.Equal(2, panel.GetIntGameCache(BoostPanelWidget.BOOST));
        Assert.Equal("<sprite name=miles> +50%", panel.tourneyMilesBoostText!.Text);
        // The next press gives 1: the cycle goes on from the round's cleared level, since going on
        // from the stored 2 would give 3.
        panel.boostButton.Boost();
        Assert.Equal(1, panel.GetIntGameCache(BoostPanelWidget.BOOST));
        Assert.Equal("<sprite name=miles> +20%", panel.tourneyMilesBoostText!.Text);
    }
}

/// <summary>The between-round panels laid out together, as the room screen shows them.</summary>
public sealed class IntervalWidgetsLayoutTests : IDisposable
{
    private readonly RoomWidgetStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheTourneyBoostAndAutoCardPanelsDoNotOverlap()
    {
        var tourney = com.quarnix.wibbo.tourney.Tourney.Create(DedeGamee.ME, 7, 20, 6000, null, [], 3, 2, 3, null);
        var end = WallClock.UtcNow.AddHours(14);
        // The tourney is in place before the widgets are made, because a tourney widget that finds
        // none shows its empty content first.
        com.quarnix.wibbo.tourney.TourneyController.ME.Execute(com.quarnix.wibbo.tourney.PlayerTourneys.Create(new()
        {
            [DedeGamee.ME] = com.quarnix.wibbo.tourney.PlayerTourney.Create(tourney, 8, 100, 3, end.AddHours(-24), end, null, 0, false, false, false),
        }));
        var panels = new Widget[]
        {
            stage.Make<TourneyWidget>("TourneyWidget"),
            stage.Make<ClassicBoostPanelWidget>("ClassicBoostPanelWidget"),
            stage.Make<ClassicAutoCardPurchaseWidget>("ClassicAutoCardPurchaseWidget"),
        };
        ((ClassicAutoCardPurchaseWidget)panels[2]).Initiate();
        stage.Frames(10);
        stage.Shot("interval-widgets");
        var boxes = panels.Select(p => (Min: p.ActiveAnchoredPosition - p.RectTransform.SizeDelta / 2, Max: p.ActiveAnchoredPosition + p.RectTransform.SizeDelta / 2)).ToList();
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Min.X < boxes[j].Max.X && boxes[j].Min.X < boxes[i].Max.X && boxes[i].Min.Y < boxes[j].Max.Y && boxes[j].Min.Y < boxes[i].Max.Y,
                    panels[i].Name + " overlaps " + panels[j].Name);
        Assert.Empty(stage.Errors);
    }
}
