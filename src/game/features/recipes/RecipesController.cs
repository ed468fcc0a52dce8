using System.Globalization;

namespace com.quarnix.wibbo.recipes;

/// <summary>
/// Keeps the recipes of every room, sends crafts one at a time and commits each on the server's confirmation, and
/// scatters the ingredient spots over a starting round's cards.
/// </summary>
public sealed class RecipesController : WibboRemoteCommandRegister
{
    public static RecipesController ME { get; } = new();

    private RecipeSet? recipeSet;

    private RecipesController()
    {
    }

    /// <summary>The recipe sent to be crafted and not yet confirmed; none otherwise.</summary>
    public Recipe? craftingRecipe { get; private set; }

    public RecipeSet? RecipeSet => recipeSet;

    public override List<Type> GetRegistrees() => [typeof(RecipeSet), typeof(RecipeCrafted)];

    public override void Execute(Dto dto)
    {
        switch (dto)
        {
            case RecipeSet set:
                recipeSet = set;
                break;
            case RecipeCrafted crafted:
                Confirm(crafted);
                break;
            default:
                throw new QuarnixException();
        }
    }

    private void Confirm(RecipeCrafted crafted)
    {
        if (craftingRecipe == null || !ReferenceEquals(crafted.Recipe, craftingRecipe))
        {
            Logr.LogError("Recipe confirmation without its pending craft: " + crafted);
            return;
        }
        var recipe = craftingRecipe;
        craftingRecipe = null;
        recipe.CommitCraft();
        (HudServices as WibboieHudServices)?.NotifyRecipeCrafted(crafted);
    }

    /// <summary>The recipe a confirmation names: the pending craft's when the id is its, else the running room's.</summary>
    public Recipe? Resolve(int recipeId)
    {
        if (craftingRecipe is { } pending && pending.RecipeId == recipeId)
        {
            return pending;
        }
        return Recipes?.recipes.FirstOrDefault(r => r.RecipeId == recipeId);
    }

    public Recipes? Retrieve(WibboGame? game) => game != null && recipeSet != null ? recipeSet.Recipes.GetValueOrDefault(game) : null;

    /// <summary>The running room's recipes.</summary>
    public Recipes? Recipes => Retrieve(GameEngine.ME?.Game);

    public List<Recipe> Craftables => Recipes?.Craftables ?? [];

    public bool CanBeExchangedForChest => Recipes is { } recipes && (recipes.CanBeExchangedForChest(true) || recipes.CanBeExchangedForChest(false));

    /// <summary>
    /// Sends a craft and guards the recipe until its confirmation. While another craft waits nothing is sent; a request
    /// that ends without a confirmation releases the guard.
    /// </summary>
    public bool Craft(Recipe recipe)
    {
        if (craftingRecipe != null)
        {
            Logr.LogWarning("A craft is still waiting for its confirmation: " + craftingRecipe);
            return false;
        }
        recipe.crafting.Produce();
        craftingRecipe = recipe;
        new RecipeCraft(recipe).Send(LoginDataSource.ME, null, _ => Release(recipe), _ => Release(recipe));
        return true;
    }

    private void Release(Recipe recipe)
    {
        if (!ReferenceEquals(craftingRecipe, recipe))
        {
            return;
        }
        craftingRecipe = null;
        recipe.crafting.TryConsume();
    }

    /// <summary>Installs the ingredient spots of a starting round on free cells of its cards.</summary>
    public void Populate(Round round)
    {
        if (!TutorialStep.TovrinFinishAndMaterials.Completed() || GameEngine.ME is not { } engine || Retrieve(engine.Game) is not { } recipes)
        {
            return;
        }
        var cards = engine.Cards.Count;
        var adds = (double)(engine.NewRound.GadgetConsumes?.ingredientsAdds ?? 0);
        var expected = (engine.Game.IngredientsPerCard + adds) * cards;
        var count = (int)Math.Floor(expected);
        if (RandomUtils.Generate() < expected - count)
        {
            count++;
        }
        var free = round.AvailableSpotTuples;
        for (var i = 0; i < count && free.Count > 0; i++)
        {
            var index = RandomUtils.Generate(free.Count);
            var tuple = free[index];
            free.RemoveAt(index);
            new IngredientSpot(tuple, recipes.RetrieveRandomIngredientFromDistribution()).Install();
        }
    }
}

/// <summary>An ingredient on a card cell: daubing the cell adds one to the ingredient's stock.</summary>
public sealed class IngredientSpot(Tuple tuple, IFlag iflag) : Spot(tuple)
{
    public IFlag Iflag { get; } = iflag;

    protected override void ConsumeIntern(Draw draw, bool onBingo) => Iflag.Increment(1);
}

/// <summary>The running room's ingredients by flag code, their names and the testers' stock changes.</summary>
public static class IngredientsUtils
{
    private static WibboGame Game => GameEngine.ME?.Game ?? throw new QuarnixException("no room");

    /// <summary>1 to 6: the flag's place among the room's ingredient flags.</summary>
    public static int GetMaterialIndex(int flag) => flag - Game.Ingredients.Min(i => i.Flag) + 1;

    public static string GetMaterialName(int flag) => "materials_" + GetMaterialIndex(flag).ToString("000", CultureInfo.InvariantCulture);

    public static Sprite? GetIngredientSprite(IFlag ingredient) => GameAssetController.ME.GetSprite(GetMaterialName(ingredient.Flag));

    public static void ForceAddIngredient(int index, int value) => Game.Ingredients[index].Increment(value);

    public static void ForceRemoveIngredient(int index, int value) => Game.Ingredients[index].Decrement(value);

    public static void ForceSetIngredient(int index, int value) => Game.Ingredients[index].Set(value);
}
