using System.Globalization;

namespace com.quarnix.wibbo.recipes;

/// <summary>
/// One workshop recipe of a room ("rcp"): the skin or dauber it makes, the six ingredient amounts it uses and its
/// energies reward. Recipes of a kind are crafted in cycles: only those at the kind's lowest craft count can be made.
/// </summary>
public sealed class Recipe : RequestReplyDto
{
    public const int INGREDIENTS = 6;
    public const int MAX_SKIN_ID = 11;

    public WibboGame? Game { get; private set; }

    public int RecipeId { get; private set; }

    /// <summary>The craft counter: the integer flag of the item's code plus 3000.</summary>
    public IFlag? CounterFlag { get; private set; }

    public List<int> ingredients { get; private set; } = [];

    /// <summary>The reward; absent when the money holds no energies.</summary>
    public Energies? Energies { get; private set; }

    public Recipes? Recipes { get; set; }

    public BoolAsserter crafting { get; } = new(false);

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Game = input.Read<WibboGame>();
        RecipeId = input.ReadInt();
        Energies = Energies.Read(input);
        ingredients = input.ReadList(Readers.INT);
        MakeCounter();
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Game);
        output.WriteInt(RecipeId);
    }

    public static Recipe Create(WibboGame game, int recipeId, List<int> ingredients, Energies? energies = null)
    {
        var recipe = new Recipe { Game = game, RecipeId = recipeId, ingredients = ingredients, Energies = energies };
        recipe.MakeCounter();
        return recipe;
    }

    private void MakeCounter()
    {
        if (Collectionable is { } item)
        {
            CounterFlag = new IFlag(item.Code + 3000);
        }
    }

    public int Counter => CounterFlag?.Get ?? 0;

    public bool IsSkin => RecipeId <= MAX_SKIN_ID;

    /// <summary>The item: skin recipe n makes skin n, dauber recipe n makes dauber n - 11, counted from 0.</summary>
    public Collectionable? Collectionable
    {
        get
        {
            var items = IsSkin ? Game?.Skins?.Flags : Game?.Daubers?.Flags;
            var position = IsSkin ? RecipeId : RecipeId - MAX_SKIN_ID;
            return items != null && position >= 0 && position < items.Count ? items[position] : null;
        }
    }

    /// <summary>The amounts to use: the tutorial's for its first craft, else the recipe's own.</summary>
    public List<int> Ingredients =>
        TutorialStateController.IsInProgress && Game is DedeGamee && RecipeId == 1 && Counter == 0 ? TutorialIngredients() : ingredients;

    /// <summary>The first Dede skin needs exactly what the workshop lessons asked the player to collect.</summary>
    private List<int> TutorialIngredients()
    {
        var tasks = TutorialController.ME.GetTasksForStep(TutorialStep.TovrinFinishAndMaterials)
            .Where(t => t.RemoteTask?.Task is WorkshopTask).ToList();
        if (tasks.Count == 0)
        {
            Logr.LogError("No tutorial tasks (of type WorkshopTask) found to define skin recipe");
            return ingredients;
        }
        var amounts = new List<int> { 0, 0, 0, 0, 0, 0 };
        var dede = DedeGamee.ME.Ingredients;
        foreach (var task in tasks)
        {
            if (!int.TryParse(task.RemoteTask!.TaskParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code))
            {
                continue;
            }
            var index = Array.FindIndex(dede, flag => flag.Flag == code);
            if (index >= 0)
            {
                amounts[index] = task.TaskCount;
            }
        }
        return amounts;
    }

    public static List<int> Indexes => [0, 1, 2, 3, 4, 5];

    public int CurrentAmount(int index) => Game?.Ingredients[index].Get ?? 0;

    public bool HasIngredients
    {
        get
        {
            var amounts = Ingredients;
            return Indexes.All(i => CurrentAmount(i) >= (i < amounts.Count ? amounts[i] : 0));
        }
    }

    public bool CurrentCycle => Recipes != null && Recipes.CollectionCycle(IsSkin) == Counter;

    public bool CanBeCrafted => CurrentCycle && HasIngredients;

    /// <summary>Asks the server to craft; the recipe stays guarded until the confirmation or the request's end.</summary>
    public void Craft()
    {
        if (!CanBeCrafted)
        {
            throw new QuarnixException();
        }
        RecipesController.ME.Craft(this);
    }

    /// <summary>The server confirmed: the ingredients are used, the item is owned and the craft counted.</summary>
    public void CommitCraft()
    {
        crafting.Consume();
        var amounts = Ingredients;
        for (var i = 0; i < INGREDIENTS && Game != null; i++)
        {
            Game.Ingredients[i].Decrement(i < amounts.Count ? amounts[i] : 0);
        }
        Collectionable?.Produce();
        CounterFlag?.Increment(1);
    }

    public override string Contents => Game + "," + RecipeId + "," + string.Join(" ", ingredients) + "," + Energies?.EnergiesMoney;
}

/// <summary>The recipes of one room ("rcps") and the weights by which its ingredients fall on the cards.</summary>
public sealed class Recipes : ReplyDto
{
    public WibboGame? Game { get; private set; }

    public List<Recipe> recipes { get; private set; } = [];

    public List<Recipe> skins { get; private set; } = [];

    public List<Recipe> daubs { get; private set; } = [];

    public List<double> distributions { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Game = input.Read<WibboGame>();
        recipes = input.ReadList<Recipe>(null);
        distributions = input.ReadList(Readers.DOUBLE);
        Link();
    }

    public static Recipes Create(WibboGame game, List<Recipe> recipes, List<double> distributions)
    {
        var set = new Recipes { Game = game, recipes = recipes, distributions = distributions };
        set.Link();
        return set;
    }

    private void Link()
    {
        foreach (var recipe in recipes)
        {
            recipe.Recipes = this;
        }
        skins = [.. recipes.Where(r => r.IsSkin)];
        daubs = [.. recipes.Where(r => !r.IsSkin)];
    }

    private List<Recipe> Kind(bool isSkin) => isSkin ? skins : daubs;

    /// <summary>The lowest craft count of the kind; 0 for a kind without recipes.</summary>
    public int CollectionCycle(bool isSkin) => Kind(isSkin).Count == 0 ? 0 : Kind(isSkin).Min(r => r.Counter);

    public bool IsNewCycle(bool isSkin) => Kind(isSkin).All(r => r.Counter == CollectionCycle(isSkin));

    /// <summary>Every recipe of the kind made equally often, at least once: the collection chest is due.</summary>
    public bool CanBeExchangedForChest(bool isSkin)
    {
        var kind = Kind(isSkin);
        if (kind.Count == 0)
        {
            return false;
        }
        var highest = kind.Max(r => r.Counter);
        return kind.All(r => r.Counter >= 1 && r.Counter == highest);
    }

    public List<Recipe> Craftables => recipes;

    public static Chest Chest => Chest.CHEST_5.Create(WibboStatsActions.RECIPES_COLLECTIONS, 0);

    public Recipe Retrieve(int recipe) => recipes.FirstOrDefault(r => r.RecipeId == recipe) ?? throw new QuarnixException("recipe " + recipe);

    /// <summary>One of the room's ingredient flags, drawn by the weights.</summary>
    public IFlag RetrieveRandomIngredientFromDistribution()
    {
        var r = RandomUtils.Generate();
        var sum = 0.0;
        for (var i = 0; i < distributions.Count; i++)
        {
            sum += distributions[i];
            if (r <= sum && Game != null && i < Game.Ingredients.Length)
            {
                return Game.Ingredients[i];
            }
        }
        throw new QuarnixException();
    }

    public override string Contents =>
        string.Join(",", Game, "[" + string.Join(",", recipes) + "]", "[" + string.Join(",", distributions) + "]", recipes.Count);
}

/// <summary>The recipes of every room ("rcpst"), pushed by the server.</summary>
public sealed class RecipeSet : ReplyDto
{
    public Dictionary<WibboGame, Recipes> Recipes { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Recipes = input.ReadDictionary<WibboGame, Recipes>(null, null);
    }

    public static RecipeSet Create(Dictionary<WibboGame, Recipes> recipes) => new() { Recipes = recipes };

    public override string Contents => string.Join(",", Recipes.Select(p => p.Key + "=" + p.Value));
}

/// <summary>Asks the server to craft a recipe ("rcpc"): the recipe's game and id.</summary>
public sealed class RecipeCraft : RequestDto
{
    public RecipeCraft()
    {
    }

    public RecipeCraft(Recipe recipe) : base(recipe) => Recipe = recipe;

    public Recipe? Recipe { get; }
}

/// <summary>The server confirmed a craft ("rccfd"); the id is read and resolved by the controller.</summary>
public sealed class RecipeCrafted : ReplyDto
{
    public int RecipeId { get; private set; }

    /// <summary>The pending craft's recipe when the id is its, else the running room's recipe of that id, or none.</summary>
    public Recipe? Recipe { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        RecipeId = input.ReadInt();
        Recipe = RecipesController.ME.Resolve(RecipeId);
    }

    public static RecipeCrafted Create(int recipeId) => new() { RecipeId = recipeId, Recipe = RecipesController.ME.Resolve(recipeId) };

    public override string Contents => RecipeId.ToString(CultureInfo.InvariantCulture);
}
