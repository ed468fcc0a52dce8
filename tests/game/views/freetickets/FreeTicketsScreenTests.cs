/*
 * Opens the real free-tickets screen through the navigator and then replaces its balloons with
 * ones for the items under test. Open does this for the screen tests and returns the container, on
 * which they call the click and return handlers directly. The results are read from positions,
 * sprites, animation states and flags. Flags live in a shared controller, so the test that
 * collects a reward clears them before and after.
 */
using com.quarnix.wibbo.items;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The free-tickets screen from its template: where its balloons go and what touching them does.</summary>
public sealed class FreeTicketsScreenTests : HudFixture
{
    /// <summary>
    /// Positions are centres measured from the middle of the area. The figures fit balloons 175
    /// wide: three leave 375 of the 900, split into four gaps of 93.75, so the first centre is at
    /// -450 + 93.75 + 87.5 = -268.75.
    /// </summary>
    [Theory]
    [InlineData(900f, 1, 0, 0f)]
    [InlineData(900f, 3, 0, -268.75f)]
    [InlineData(900f, 3, 1, 0f)]
    [InlineData(900f, 3, 2, 268.75f)]
    public void BalloonsShareTheAreaWithEqualGaps(float width, int count, int index, float x) =>
        Assert.Equal(x, FreeTicketBalloons.BalloonX(width, count, index), 3);

    private FreeTicketBalloons Open(params LobbyItem[] items)
    {
        // An empty dictionary is loaded only when none is there, so that the texts below can be
        // pushed into it.
        if (Dictio.ME.IsNull)
        {
            Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(new com.quarnix.server.messages.TextMap("dt", [])));
        }
        foreach (var (key, text) in new[]
        {
            ("freetickets", "Free tickets"), ("fanpagelikedesc", "like our page"), ("watchaddesc", "watch a video"),
            ("freeticketsinvite", "Invite friends"), ("freeticketsinviteprize", "A chest for every friend who joins!"), ("freeticketsshare", "Share"), ("luckyspinad", "watch a video for a lucky spin"),
        })
        {
            Dictio.ME.Push(key, text);
        }
        CommonAssetController.ME.SetSpriteSheet(["kit", "freetickets"]);
        Screens.FREE_TICKETS.TriggerImmediate();
        Step(40);
        var screen = Navigator.SecondaryController as FreeTicketsScreenController;
        Assert.True(screen.Alive(), "no free-tickets screen; errors: " + string.Join(" | ", Errors()));
        var balloons = screen!.freeTicketBalloons!;
        // The balloons the screen made for itself go first, so that Shown finds only those of the
        // given items. The list is a copy because destroying a child changes the collection being
        // walked.
        foreach (Transform child in balloons.Transform.Children.ToList())
        {
            Stage.DestroyNow(child.SceneObject);
        }
        balloons.Initiate(items);
        StepSeconds(1.5f);
        return balloons;
    }

    private static FreeTicketBalloon[] Shown(FreeTicketBalloons balloons) => balloons.GetComponentsInChildren<FreeTicketBalloon>();

    [Fact]
    public void ARepeatedItemLeavesItsSlotEmptyAndEachBalloonShowsItsTask()
    {
        var balloons = Open(FanpageLikeItem.ME, FanpageLikeItem.ME, WatchAdTicketItem.ME);
        var shown = Shown(balloons);
        Assert.Equal(2, shown.Length);
        var width = balloons.RectTransform!.Rect.Width;
        // Three items were passed, so the count stays 3 although two balloons show: they stand at
        // slots 0 and 2, with the gap in the middle.
        Assert.Equal(FreeTicketBalloons.BalloonX(width, 3, 0), shown[0].RectTransform!.AnchoredPosition.X, 3);
        Assert.Equal(FreeTicketBalloons.BalloonX(width, 3, 2), shown[1].RectTransform!.AnchoredPosition.X, 3);
        Assert.Equal("free_like_icon", shown[0].icon!.Sprite!.Name);
        Assert.True(shown[0].mReward.Alive());
        Shot("free-tickets");
    }

    [Fact]
    public void TheLuckySpinBalloonCarriesTheSnailInPlaceOfItsChest()
    {
        var balloon = Shown(Open(WatchAdLuckySpinItem.ME)).Single();
        var snail = balloon.Transform.Find("Position/" + FreeTicketBalloon.SNAIL_TEMPLATE);
        Assert.NotNull(snail);
        Assert.Equal(new Vector3(-10, -360, 0), snail!.LocalPosition);
        Assert.Equal(new Vector3(1.6f, 1.6f, 0), snail.LocalScale);
        Assert.Equal("small_snail", snail.SceneObject.GetComponentInChildren<Image>()!.Sprite!.Name);
        Assert.False(balloon.Transform.Find("Position/Chest/ChestIcon")!.SceneObject.ActiveSelf);
        Assert.False(balloon.mReward.Alive());
        Shot("free-tickets-lucky-spin");
    }

    [Fact]
    public void ComingBackFromTheFanPageCollectsOnceAndMarksIt()
    {
        // Starts without the fan page flag, so its presence later can only come from this
        // collection.
        FlagsController.ME.SetFlags(new StatsFlags());
        var balloons = Open(FanpageLikeItem.ME);
        var balloon = Shown(balloons).Single();
        // The click comes before the return, as the player leaves for the fan page by touching the
        // balloon.
        balloons.OnClickBalloon(FanpageLikeItem.ME, balloon);
        balloons.ReturnToApp();
        Assert.True(WibboFlagInventory.FREETICKETS_FANPAGE.Present);
        Assert.Equal(FreeTicketBalloon.CLICK_STATE, balloon.animator!.LastAnimaId);

        // Puts the balloon back in its entry state, so that a second collection would show itself
        // by switching to the click state again.
        balloon.animator.Play(FreeTicketBalloon.IN_STATE, null, 1f);
        balloons.ReturnToApp();
        Assert.Equal(FreeTicketBalloon.IN_STATE, balloon.animator.LastAnimaId);
        FlagsController.ME.SetFlags(new StatsFlags());
    }

    [Fact]
    public void TouchingAWatchAdBalloonShrinksItAwayAndAnUnknownItemIsRefused()
    {
        var balloons = Open(WatchAdTicketItem.ME);
        var balloon = Shown(balloons).Single();
        balloons.OnClickBalloon(WatchAdTicketItem.ME, balloon);
        StepSeconds(0.5f);
        Assert.False(balloon.Alive());
        // A null item adds nothing to the message, which therefore ends after the colon and space.
        Assert.Equal("Invalid item: ", Assert.Throws<QuarnixException>(() => balloons.OnClickBalloon(null, balloon)).Message);
    }
}
