namespace com.quarnix.wibbo.shell.tests;

public sealed class ScreensTests
{
    [Theory]
    [InlineData("TourneyOverPopup", "TOURNEY_OVER_POPUP")]
    [InlineData("LOBBY", "LOBBY")]
    [InlineData("GAME_LOADER", "GAME_LOADER")]
    [InlineData("StoreScreen", "STORE")]
    [InlineData("ErrorPopup", "ERROR")]
    public void AScreenIsFoundByItsIdAndTheFirstOfTwoThatShareOneWins(string id, string field)
    {
        var expected = typeof(Screens).GetField(field)!.GetValue(null);
        Assert.Same(expected, Screens.GetScreenById(id));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NoSuchPopup")]
    [InlineData("errorpopup")]
    public void AnUnknownOrEmptyIdFindsNothing(string? id) => Assert.Null(Screens.GetScreenById(id));

    [Theory]
    [InlineData("ERROR", Invocation.HIGH_PRIORITY | Invocation.PERSISTENT | Invocation.DISABLE_HUD | Invocation.NON_CLOSEABLE, "GenericPopup")]
    [InlineData("WAITING_REPLY", Invocation.PERSISTENT | Invocation.NON_CLOSEABLE, "GenericPopup")]
    [InlineData("INBOX", Invocation.PERSISTENT, "GenericPopup")]
    [InlineData("CONFIRMATION", 0ul, "GenericPopup")]
    [InlineData("INPUT_CAPTURE", 0ul, "BasePopup")]
    public void ALinkedPopupTakesItsControllersFlagsAndTemplate(string field, ulong flags, string template)
    {
        var screen = (NonPrimaryScreen)typeof(Screens).GetField(field)!.GetValue(null)!;
        Assert.True(screen.IsLinked);
        Assert.Equal(flags, screen.DefaultInvocation.Flags);
        Assert.Equal(template, WibboNavigatorBehaviour.PopupTemplateOf(screen.ScreenController!));
    }

    [Fact]
    public void TheRegistryHoldsEveryScreenOnceInItsOrder()
    {
        var ids = typeof(Screens).GetFields().Select(f => ((Screen)f.GetValue(null)!).Id).ToList();
        Assert.Equal(53, ids.Count);
        Assert.Equal(["GAME_LOADER", "DEDE_LOADER", "MONKEY_LOADER", "BAT_LOADER", "PANDA_LOADER", "LOBBY", "DEDE", "MONKEY", "BAT", "PANDA"], ids[..10]);
        Assert.Equal(["TourneyOverPopup"], ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Null(Screens.LOBBY.Game);
        Assert.Same(DedeGamee.ME, Screens.DEDE.Game);
        Assert.Same(Screens.PANDA_LOADER, Screens.PANDA.Loader);
    }
}
