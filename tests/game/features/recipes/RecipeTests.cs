/*
 * Tests the workshop from three sides: how recipes and their crafting cycles are counted, how a
 * round places ingredients on its cards, and how a craft is sent and confirmed. The constructor
 * registers RecipesController for server commands and feeds it the workshop's recipe set through
 * the wire code, so the tests read recipes as a client would after the hello. Flags are the shared
 * state beneath it all: recipe counters and ingredient stocks live there, and they are renewed
 * around each test. Room opens the engine that the round and craft tests need, and Dispose closes
 * it.
 */
using com.quarnix.server;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.recipes;
using com.quarnix.wibbo.tutorial.tests;
using SA = com.quarnix.server.adventure;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The workshop's cycles, the ingredient spots of a round, and crafts against the server.</summary>
public sealed class RecipeTests : IDisposable
{
    public RecipeTests()
    {
        GameWire.Ready();
        FreshFlags();
        RemoteCommands.ME.Register(RecipesController.ME);
        // The hello's recipes: every room, skins 1 to 11 then daubers 12 to 20.
        RecipesController.ME.Execute((RecipeSet)GameWire.ClientReads(GameWire.ServerWrites(SA.AdventureDesk.Workshop))!);
    }

    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        FreshFlags();
    }

    /// <summary>
    /// Both flag stores are replaced, since each is shared by the whole process and counters left
    /// by one test would shift the next one's cycle or stock.
    /// </summary>
    private static void FreshFlags()
    {
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
    }

    private static Recipes Dede => RecipesController.ME.Retrieve(DedeGamee.ME)!;

    /// <summary>
    /// Builds an engine with the given number of cards and starts a round. Each card repeats the
    /// ordered shape with its numbers raised by 25 per card, so a number n on the first card
    /// becomes n + 25 on the second and n + 50 on the third.
    /// </summary>
    private static TestEngine Room(int cards)
    {
        var engine = new TestEngine([], [], new PatternGroup("BINGO", 0, 100, false));
        engine.Start([.. Enumerable.Range(0, cards).Select(c => Shapes.Ordered.Select(n => n + 25 * c).ToArray())]);
        return engine;
    }

    [Fact]
    public void RecipesNameTheirItemsAndAKindIsCraftedInCycles()
    {
        var dede = Dede;
        Assert.Equal(11, dede.skins.Count);
        Assert.Equal(2002, dede.Retrieve(12).Collectionable!.Code);
        Assert.Equal(1012, dede.Retrieve(11).Collectionable!.Code);
        Assert.Equal(4002, dede.Retrieve(1).CounterFlag!.Flag);
        Assert.All(dede.skins, r => Assert.True(r.CurrentCycle));

        // One craft of skin 1 does not finish the cycle: the cycle number stays 0, that skin drops
        // out of the current cycle, and the other 10 of the 11 are still to be made.
        dede.Retrieve(1).CounterFlag!.Set(1);
        Assert.Equal(0, dede.CollectionCycle(true));
        Assert.False(dede.Retrieve(1).CurrentCycle);
        Assert.Equal(10, dede.skins.Count(r => r.CurrentCycle));
        Assert.False(dede.CanBeExchangedForChest(true));

        // With each skin's counter at 2 no skin lags behind, so a new cycle begins, all are open
        // again and the chest may be claimed. The daubers' counters were not touched, so their
        // chest stays closed.
        foreach (var recipe in dede.skins)
        {
            recipe.CounterFlag!.Set(2);
        }
        Assert.True(dede.CanBeExchangedForChest(true));
        Assert.True(dede.IsNewCycle(true));
        Assert.All(dede.skins, r => Assert.True(r.CurrentCycle));
        Assert.False(dede.CanBeExchangedForChest(false));
        Assert.Equal(WibboStatsActions.RECIPES_COLLECTIONS, Recipes.Chest.Action);
    }

    [Theory]
    [InlineData(2, 0.0, 9, 9)]
    [InlineData(3, 0.0, 13, 14)]
    [InlineData(1, 30.0, -1, -1)]
    public void ARoundsCardsGetTheirIngredientsOnFreeCells(int cards, double extra, int least, int most)
    {
        var engine = Room(cards);
        if (extra > 0)
        {
            var gadget = new com.quarnix.wibbo.gadgets.IngredientsGadget { Adds = (int)extra }.With<com.quarnix.wibbo.gadgets.IngredientsGadget>(1, 0, null);
            engine.NewRound.GadgetConsumes.UpdateGadgetList([gadget]);
        }
        // The free cells are counted before the round's start is processed, because that step
        // fills some of them and this number is the expected result in the row marked -1.
        var free = engine.Round!.AvailableSpotTuples.Count;
        engine.Round.ProcessStartOfRound();
        var spots = engine.Cards.SelectMany(c => c.Spots).OfType<IngredientSpot>().ToList();
        // -1: more spots than free cells, so every free cell gets one.
        Assert.InRange(spots.Count, least < 0 ? free : least, most < 0 ? free : most);
        // No two ingredients may share a cell: 9 spots must give 9 different tuples.
        Assert.Equal(spots.Count, spots.Select(s => s.Tuple).Distinct().Count());
        Assert.All(spots, s => Assert.Contains(s.Iflag, BatGamee.ME.Ingredients));

        // Daubing a spot's cell adds one of its ingredient.
        var spot = spots[0];
        var before = spot.Iflag.Get;
        engine.BallAndDaub(spot.Tuple.Number);
        Assert.Equal(before + 1, spot.Iflag.Get);
        Assert.DoesNotContain(spot, spot.Tuple.Card.Spots);
    }

    [Fact]
    public void BeforeTheWorkshopLessonNoRoundGetsIngredientsAndTheFirstSkinNeedsWhatTheLessonAsked()
    {
        TutorialFixture.At(TutorialStep.TovrinFinishAndMaterials - 100);
        // Only tasks that collect ingredients count towards the first skin. Ingredient 3002 asks
        // for 5 and lands at index 1, and 3004 asks for 3 at index 3; the daub task is ignored
        // although it names 3001, and "monkey" is no ingredient number and adds nothing. That
        // gives 0, 5, 0, 3, 0, 0.
        TutorialFixture.Tasks(TutorialFixture.Task(1, 1000, "DEDE_INGREDIENT_COLLECT", 5, "3002"),
            TutorialFixture.Task(2, 1000, "DEDE_INGREDIENT_COLLECT", 3, "3004"), TutorialFixture.Task(3, 1000, "DEDE_DAUB", 7, "3001"),
            TutorialFixture.Task(4, 1000, "DEDE_INGREDIENT_COLLECT", 9, "monkey"));
        var engine = Room(2);
        engine.Round!.ProcessStartOfRound();
        Assert.Empty(engine.Cards.SelectMany(c => c.Spots));
        Assert.Equal([0, 5, 0, 3, 0, 0], Dede.Retrieve(1).Ingredients);
        Assert.NotEqual([0, 5, 0, 3, 0, 0], Dede.Retrieve(2).Ingredients);
    }

    [Fact]
    public async System.Threading.Tasks.Task ACraftIsConfirmedOnceAndOnlyOneWaitsAtATime()
    {
        await using var server = await MainServer.StartAsync(new AccountSetup("workshop-" + Guid.NewGuid().ToString("N")));
        // Flags are renewed once the server is up, so the stock below starts from exactly 20 of
        // each ingredient and the final check can expect 20 minus the recipe's amount.
        FreshFlags();
        foreach (var flag in WibboIFlagInventory.DEDE_INGREDIENTS)
        {
            flag.Set(20);
        }
        var recipe = Dede.Retrieve(1);
        var amounts = recipe.Ingredients;
        var other = Dede.Retrieve(2);
        Room(1);
        recipe.Craft();
        Assert.True(recipe.crafting.IsTrue);
        // While the first craft waits for its answer, a second one is not sent: the other recipe
        // is not marked as crafting and just one request is in flight.
        other.Craft();
        Assert.False(other.crafting.IsTrue);
        Assert.Equal(1, LoginDataSource.ME!.InFlight);
        // The player leaves the room before the confirmation: it still belongs to the recipe sent.
        GameEngine.ME!.Dispose();
        server.Settle();
        Assert.False(recipe.crafting.IsTrue);
        Assert.Null(RecipesController.ME.craftingRecipe);
        Assert.True(recipe.Collectionable!.Present);
        Assert.Equal(1, recipe.Counter);
        Assert.Equal(amounts.Select(a => 20 - a), WibboIFlagInventory.DEDE_INGREDIENTS.Select(f => f.Get));

        // A confirmation with no craft waiting changes nothing.
        Room(1);
        // The confirmation names recipe 2, but no craft is waiting, so it must neither raise the
        // counter nor hand out the item.
        RecipesController.ME.Execute(RecipeCrafted.Create(2));
        Assert.Equal(0, other.Counter);
        Assert.False(other.Collectionable!.Present);
        GameEngine.ME!.Dispose();

        // A craft the server refuses releases its recipe for the next press.
        var unknown = Recipe.Create(DedeGamee.ME, 40, [0, 0, 0, 0, 0, 0]);
        unknown.Recipes = Dede;
        // Recipe 40 is not among the workshop's 20, so the client sends it and the server refuses.
        // The refusal must clear both the recipe's crafting mark and the controller's waiting
        // recipe, or later crafts would stay blocked.
        Assert.True(RecipesController.ME.Craft(unknown));
        server.Settle();
        Assert.False(unknown.crafting.IsTrue);
        Assert.Null(RecipesController.ME.craftingRecipe);
        Assert.Equal(1, recipe.Counter);
        Assert.Throws<QuarnixException>(recipe.Craft);
    }
}
