/*
 * Checks the popup for a won skin and the popup for a completed collection. Both are opened with a
 * positional carry, read through their labels and closed through their own buttons. The tests also
 * cover a carry that stops early and one whose chest is null, and the wording of the win line is
 * checked directly on WearCollection.
 */
using com.quarnix.wibbo.recipes;

namespace com.quarnix.wibbo.shell.tests;

public sealed class WearablePopupTests : ShellFixture
{
    [Theory]
    [InlineData(5, 1)]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    public void AWonSkinClosesOnCollectAndThenOpensItsChestOnlyWithTheCallbackCarried(int values, int runs)
    {
        var opened = new List<Recipe?>();
        var recipe = new Recipe();
        Action<Recipe?> open = r => opened.Add(r);
        object?[] carry = ["Neon card", "new card skin", CommonAssetController.ME.GetSprite("chest3"), open, recipe];
        var collected = 0;
        void Collected() => collected++;
        CollectibleItemCollected.AddEventListener(Collected);
        try
        {
            // The carry is cut from its end: four values leave out the recipe, three leave out the
            // callback as well, and the title, subtitle and sprite stay.
            var popup = Show<WearablePopup>(Screens.WEARABLE_POPUP, carry[..values]);
            Assert.Equal("Neon card", popup.Item!.title!.Text);
            Assert.Equal("new card skin", popup.Item.subTitle!.Text);
            if (values == 5) Shot("wearable");
            // The backdrop does not close it: only its button does.
            TapAt(40, 40);
            Assert.Same(Screens.WEARABLE_POPUP, Navigator.Popup?.Screen);
            Tap(popup.Item, "Button");
            Assert.Null(Navigator.Popup);
            Assert.Equal(1, collected);
            // Without a fifth value the callback still runs, with no recipe.
            Assert.Equal(runs, opened.Count);
            if (runs > 0) Assert.Same(values == 5 ? recipe : null, opened[0]);
        }
        finally
        {
            CollectibleItemCollected.RemoveEventListener(Collected);
        }
    }

    /// <summary>
    /// The last case loses its inner colon, the two at its end and the outer spaces, gains a
    /// capital, and ends in a single colon.
    /// </summary>
    [Theory]
    [InlineData("you win", "You win:")]
    [InlineData("you win:", "You win:")]
    [InlineData(" you: win :: ", "You win:")]
    public void TheWinLineEndsInExactlyOneColon(string text, string shown) => Assert.Equal(shown, WearCollection.YouWinText(text));

    [Fact]
    public void ACompletedCollectionShowsTheNextLevelAndClosesWhenItsChestIsCollected()
    {
        var chest = new Chest(WibboStatsActions.CHEST, Chest.CHEST_5, 0);
        // Level 0 in the carry gives the text of level 1, since the popup announces the level that
        // comes next.
        var popup = Show<WearCollectionPopup>(Screens.WEARCOLLECTION_LEVEL_POPUP, chest, 0, null, "Neon", "Collection");
        Assert.Equal(WearCollection.LevelText(1), popup.Collection!.popupTitle!.Text);
        Assert.Equal("Neon", popup.Collection.flagTitle!.Text);
        Assert.Same(chest, popup.Collection.rewardIcon!.Chest);
        Shot("wear-collection");
        var hud = Stage.Instantiate(CommonAssetController.ME.GetTemplate("Hud")!).GetOrAddComponent<Hud>();
        hud.Initiate();
        Tap(popup.Collection, "Collect");
        Assert.True(Navigator.Popup == null, string.Join(" | ", Errors()));
        Stage.DestroyNow(hud.SceneObject);

        // A null chest is reported through the error log, so an error is the expected result here.
        Screens.WEARCOLLECTION_LEVEL_POPUP.TriggerImmediate(new Invocation().WithCarry(new object?[] { null, 2 }));
        Step(10);
        Assert.Contains(Errors(), e => e.Contains("WearCollectionPopup - null chest", StringComparison.Ordinal));
    }
}
