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
}
