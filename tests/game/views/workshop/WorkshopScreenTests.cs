/*
 * Drives the workshop screen by taps and stepped time, and checks both what it shows and the
 * flags, counters and stock behind it. A test that needs a special state puts it into shared
 * singletons such as DedeGamee.ME and RecipesController.ME first and only then calls Open. The
 * three craft tests also start a MainServer; after tapping the create button they call
 * server.Settle and step time before reading the results. Tile 0 is the default item, which counts
 * as completed without being crafted, so the expected totals are one higher than the number of
 * finished recipes.
 */
using com.quarnix.server;
using com.quarnix.wibbo.features.tests;
using com.quarnix.wibbo.recipes;

namespace com.quarnix.wibbo.views.workshop.tests;

/// <summary>The workshop of the Dede room: its pages and mould, a craft through the server, and the collection chest.</summary>
public sealed class WorkshopScreenTests : WorkshopStage
{
    /// <summary>
    /// Sets only the materials named, by zero-based index, and replaces their amount instead of
    /// adding to it; indexes left out keep whatever the shared DedeGamee.ME already holds.
    /// </summary>
    private static void Stock(params (int Index, int Amount)[] stock)
    {
        foreach (var (index, amount) in stock)
        {
            DedeGamee.ME.Ingredients[index].Set(amount);
        }
    }

    /// <summary>
    /// Nothing is produced or stocked before Open, so this pins the starting state: the 1 of 12
    /// completed comes from the default skin alone, and the other eleven tiles show silhouettes.
    /// </summary>
    [Fact]
    public void AFreshWorkshopShowsTwelveSkinsWithTheDefaultWornAndTheDaubersOnTheOtherTab()
    {
        var screen = Open();
        var skins = screen.SkinScreen!;
        Shot("workshop-fresh");
        Assert.Equal(12, skins.WearableItemList.Count);
        Assert.Equal(12, skins.TotalForCrafted);
        Assert.Equal(1, skins.CurrentCraftCompleted);
        Assert.Same(skins.WearableItemList[0], skins.CurrentWearingItem);
        Assert.Equal("outfit00", skins.WearableItemList[0].icon!.Sprite!.Name);
        Assert.All(skins.WearableItemList.Skip(1), t => Assert.EndsWith("_silhouette", t.icon!.Sprite!.Name, StringComparison.Ordinal));
        Assert.Equal("1/12", screen.CraftComp!.PrizeSkin!.PrizeDescription!.Text);
        // The default item has nothing to craft: the mould describes it.
        var mold = screen.CraftComp.moldCreation!;
        Assert.True(screen.CurrentScreen != null, "no current page");
        Assert.True(mold.LabelItemDescription!.Text.Length > 0, "desc empty; " + (mold.Icon?.Image?.Sprite?.Name ?? "no sprite"));
        Assert.False(mold.ShowsCraft);
        Assert.Equal(SkinDaubsSpriteNames.GetDescriptionText(1001), mold.LabelItemDescription!.Text);
        Assert.Equal("outfit00_preview", mold.Icon!.Image!.Sprite!.Name);

        Tap(screen.Buttons!, "ButtonsContainer/DaubButton");
        StepSeconds(0.5f);
        Assert.Equal(WorkshopCompScreenType.Daub, screen.CurrentScreenType);
        Assert.Equal(10, screen.DaubScreen!.WearableItemList.Count);
        // Changing the tab must also deactivate the skin page, or both lists would be active at
        // once.
        Assert.False(skins.SceneObject.ActiveSelf);
        Assert.Equal("db_default", screen.DaubScreen.WearableItemList[0].icon!.Sprite!.Name);
        Assert.Equal("db_apple_silhouette", screen.DaubScreen.WearableItemList[1].icon!.Sprite!.Name);
        // Reopened, the workshop keeps the tab in use.
        screen.UpdateComp();
        Assert.Equal(WorkshopCompScreenType.Daub, screen.CurrentScreenType);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TappingAnOwnedItemWearsItAndANotOwnedOneOnlyShowsItsRecipe()
    {
        // Item ids run on from the tile index: skin tile n carries 1001 + n and dauber tile n
        // carries 2001 + n. These two flags therefore own skin tile 4 and dauber tile 2.
        new Flag(1005).Produce();
        new Flag(2003).Produce();
        var screen = Open();
        var skins = screen.SkinScreen!;
        TapTile(skins, 2);
        // CurrentWearingItem follows the tapped tile even when its item is not owned. What is
        // really worn is SettingsController.ME.Skin, which stays 0 here, so the two must not be
        // confused.
        Assert.Same(skins.WearableItemList[2], skins.CurrentWearingItem);
        Assert.Equal(0, SettingsController.ME.Skin);
        Assert.True(screen.CraftComp!.moldCreation!.ShowsCraft);

        TapTile(skins, 4);
        Assert.Equal(1005, SettingsController.ME.Skin);
        // The owned item counts as made once, so the chest counts it and its recipe waits for the next cycle.
        Assert.Equal(1, Dede.Retrieve(4).Counter);
        // The default skin plus item 1005 gives 2.
        Assert.Equal(2, skins.CurrentCraftCompleted);

        Tap(screen.Buttons!, "ButtonsContainer/DaubButton");
        StepSeconds(0.5f);
        TapTile(screen.DaubScreen!, 2);
        Assert.Equal(2003, SettingsController.ME.Dauber);
        Assert.Equal("db_drop", screen.DaubScreen!.WearableItemList[2].icon!.Sprite!.Name);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheMouldShowsWhatARecipeNeedsAndHidesTheSlotsItDoesNotUse()
    {
        // One recipe of three materials, the next of one: the third material must not stay in the mould.
        var three = Recipe.Create(DedeGamee.ME, 1, [5, 0, 3, 0, 2, 0]);
        // The array position picks the material: position i appears as the SpriteId numbered i +
        // 1, so the 4 at position 3 becomes materials_004. A zero entry takes no slot.
        var one = Recipe.Create(DedeGamee.ME, 2, [0, 0, 0, 4, 0, 0]);
        RecipesController.ME.Execute(RecipeSet.Create(new Dictionary<WibboGame, Recipes> { [DedeGamee.ME] = Recipes.Create(DedeGamee.ME, [three, one], [1, 0, 0, 0, 0, 0]) }));
        // Against needs of 5, 3 and 2 this gives 7 (more than enough), 1 (two short) and 2
        // (exactly enough). The single short material must be enough to keep the create button
        // disabled.
        Stock((0, 7), (2, 1), (4, 2));
        var screen = Open();
        var skins = screen.SkinScreen!;
        var mold = screen.CraftComp!.moldCreation!;
        var stock = screen.CraftComp.userIngredients!.ingredients;

        TapTile(skins, 1);
        Assert.True(mold.ShowsCraft);
        Assert.Equal(["materials_001", "materials_003", "materials_005"], mold.Slots.Select(s => s.SpriteId));
        Assert.Equal(["5", "3", "2"], mold.Slots.Select(s => s.AmountText!.Text));
        // Enough of the first: a clear counter with the green number; too few of the second: white, and its stock bumps.
        Assert.Equal(0, mold.Slots[0].AmountBg!.Color.A);
        Assert.Equal(MoldIngredient.ENOUGH, mold.Slots[0].AmountText!.Color);
        Assert.Equal(Color.White, mold.Slots[1].AmountText!.Color);
        // The stock list is indexed by material, while mold.Slots is indexed by place among the
        // materials used, so stock[2] and mold.Slots[1] both stand for materials_003.
        Assert.True(Tweens.IsTweening(stock[2].AmountBg!.Transform));
        Assert.False(Tweens.IsTweening(stock[0].AmountBg!.Transform));
        Assert.False(mold.CreateButton!.Interactable);
        Assert.Equal("1", stock[2].AmountText!.Text);
        Shot("workshop-mould");

        TapTile(skins, 2);
        // Slots keeps its unused entries as inactive objects, so the list has to be filtered by
        // ActiveSelf before it is compared.
        Assert.Equal(["materials_004"], mold.Slots.Where(s => s.SceneObject.ActiveSelf).Select(s => s.SpriteId));
        Assert.False(mold.Slots[1].SceneObject.ActiveSelf);
        Assert.False(mold.Slots[2].SceneObject.ActiveSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public async System.Threading.Tasks.Task AFirstCraftTakesTheMaterialsShowsTheNewSkinAndPaysOnClosingAndTheSkinIsWorn()
    {
        // The Guid gives each run its own account name, so progress from an earlier run is not
        // picked up. The await using disposes the server even when an assertion throws.
        await using var server = await MainServer.StartAsync(new AccountSetup("workshop-screen-" + Guid.NewGuid().ToString("N")), Host);
        FreshFlags();
        var recipe = Dede.Retrieve(1);
        var needs = recipe.Ingredients;
        for (var i = 0; i < Recipe.INGREDIENTS; i++)
        {
            // Stocks one more than needed: a need of 3 starts at 4 and must end at 1, and a need
            // of 0 starts at 1 and must stay there. One final check then catches a wrong deduction
            // on used and unused materials alike.
            DedeGamee.ME.Ingredients[i].Set(needs[i] + 1);
        }
        var screen = Open();
        var skins = screen.SkinScreen!;
        var mold = screen.CraftComp!.moldCreation!;
        Assert.True(skins.WearableItemList[1].iconCraft!.SceneObject.ActiveSelf);
        TapTile(skins, 1);
        Assert.True(mold.CreateButton!.Interactable);
        Assert.Equal(Dictio.ME.GetFirstLetterUpper("createmold"), mold.LabelCraft!.Text);
        // Not owned yet: selected, not worn.
        Assert.Equal(0, SettingsController.ME.Skin);

        // Read before the tap, because the balance must still equal this while the popup is open
        // and rise by the recipe's EnergiesMoney only after it closes.
        var energies = WibboMainStats.ME.Energies;
        Tap(mold, "CraftContent/CreateButton");
        // This check and the next come before server.Settle, so the mould has to react to the tap
        // without waiting for that call.
        Assert.False(mold.CreateButton.Interactable);
        Assert.Equal(Dictio.ME.GetFirstLetterUpper("missingingredients"), mold.LabelCraft.Text);
        server.Settle();
        StepSeconds(1);

        Assert.True(new Flag(1002).Present);
        Assert.Equal(1, new IFlag(4002).Get);
        Assert.All(Enumerable.Range(0, Recipe.INGREDIENTS), i => Assert.Equal(1, DedeGamee.ME.Ingredients[i].Get));
        // The crafted skin is put on without a second tap: Skin goes from 0 to 1002.
        Assert.Equal(1002, SettingsController.ME.Skin);
        Assert.Equal(2, skins.CurrentCraftCompleted);
        Assert.Equal("2/12", screen.CraftComp.PrizeSkin!.PrizeDescription!.Text);
        Assert.Equal("outfit01", skins.WearableItemList[1].icon!.Sprite!.Name);
        var shown = Navigator.PopupController!.SceneObject.GetComponent<WearablePopup>()!;
        Assert.Equal(SkinDaubsSpriteNames.GetTitleText(1002), shown.Item!.title!.Text);
        Assert.Equal(energies, WibboMainStats.ME.Energies);
        Shot("workshop-new-skin");

        // The popup's button closes it (the popup tests tap it); the room screen here lies over the popups.
        shown.ClosePopup();
        StepSeconds(4);
        Assert.Equal(energies + recipe.Energies!.EnergiesMoney, WibboMainStats.ME.Energies);
        Assert.Empty(Errors());
    }

    [Fact]
    public async System.Threading.Tasks.Task TheCraftThatMakesTheLastItemOfAKindOpensTheCollectionChest()
    {
        await using var server = await MainServer.StartAsync(new AccountSetup("workshop-chest-" + Guid.NewGuid().ToString("N")), Host);
        FreshFlags();
        // Skip(1) leaves out recipe 1, the one crafted below. The other ten are owned and made
        // once, which with the default skin gives 11 of 12.
        foreach (var recipe in Dede.skins.Skip(1))
        {
            recipe.Collectionable!.Produce();
            recipe.CounterFlag!.Set(1);
        }
        Stock([.. Enumerable.Range(0, Recipe.INGREDIENTS).Select(i => (i, 30))]);
        var screen = Open();
        var skins = screen.SkinScreen!;
        Assert.Equal(11, skins.CurrentCraftCompleted);
        TapTile(skins, 1);
        Tap(screen.CraftComp!.moldCreation!, "CraftContent/CreateButton");
        server.Settle();
        StepSeconds(1);
        // Checked while the item's popup is still open, because closing it leads on to the
        // collection popup and the next cycle. On failure the message lists the recipe counters
        // and the errors.
        Assert.True(Dede.CanBeExchangedForChest(true), string.Join(",", Dede.skins.Select(r => r.Counter)) + " " + string.Join(" | ", Errors()));
        // The item's first craft shows it; closing its popup pays, then the collection popup opens with cycle 1.
        Navigator.PopupController!.SceneObject.GetComponent<WearablePopup>()!.ClosePopup();
        StepUntil(() => Navigator.Popup?.Screen == Screens.WEARCOLLECTION_LEVEL_POPUP);
        Assert.Same(Screens.WEARCOLLECTION_LEVEL_POPUP, Navigator.Popup?.Screen);
        // In cycle 1 a recipe counts from its second craft. The counters all stand at 1, so only
        // the default skin is left in the total.
        Assert.Equal(1, skins.CurrentCraftCompleted);
        Shot("workshop-collection");
        Assert.Empty(Errors());
        Screens.WEARCOLLECTION_LEVEL_POPUP.Release();
        StepSeconds(1);
    }

    [Fact]
    public async System.Threading.Tasks.Task TheCraftThatCompletesASecondCycleFliesEveryPlusIconToTheChestBeforeTheCollection()
    {
        await using var server = await MainServer.StartAsync(new AccountSetup("workshop-plus-" + Guid.NewGuid().ToString("N")), Host);
        FreshFlags();
        // Recipe 1 starts at one craft and the others at two. Cycle 1 asks for two, so ten recipes
        // and the default skin make 11, and crafting recipe 1 once more completes the cycle.
        foreach (var recipe in Dede.skins)
        {
            recipe.Collectionable!.Produce();
            recipe.CounterFlag!.Set(recipe.RecipeId == 1 ? 1 : 2);
        }
        Stock([.. Enumerable.Range(0, Recipe.INGREDIENTS).Select(i => (i, 30))]);
        var screen = Open();
        var skins = screen.SkinScreen!;
        // Cycle 1: every item but the first is made again, and shows its plus.
        Assert.Equal(11, skins.CurrentCraftCompleted);
        Assert.True(skins.WearableItemList[2].iconPlus!.SceneObject.ActiveSelf);
        Assert.False(skins.WearableItemList[1].iconPlus!.SceneObject.ActiveSelf);
        var energies = WibboMainStats.ME.Energies;
        TapTile(skins, 1);
        Tap(screen.CraftComp!.moldCreation!, "CraftContent/CreateButton");
        server.Settle();
        // A repeat craft shows no popup and pays at once; then the plus icons fly, one every 0.08 s after a second.
        StepSeconds(1);
        Assert.Null(Navigator.Popup);
        // Waits only until the collecting starts, so the balance below is read before the
        // collection popup is awaited; a reward paid together with the collection would fail
        // there.
        StepUntil(() => screen.IsCollectingPlusIcons);
        Assert.True(screen.IsCollectingPlusIcons);
        Assert.Equal(energies + Dede.Retrieve(1).Energies!.EnergiesMoney, WibboMainStats.ME.Energies);
        StepUntil(() => Navigator.Popup?.Screen == Screens.WEARCOLLECTION_LEVEL_POPUP);
        Assert.False(screen.IsCollectingPlusIcons);
        Assert.All(skins.WearableItemList, t => Assert.False(t.iconPlus!.SceneObject.ActiveSelf));
        // The counters now all stand at 2 and the next cycle asks for a third craft, so the total
        // falls back to the default skin.
        Assert.Equal(1, skins.CurrentCraftCompleted);
        Assert.Empty(Errors());
        Screens.WEARCOLLECTION_LEVEL_POPUP.Release();
        StepSeconds(1);
    }
}
