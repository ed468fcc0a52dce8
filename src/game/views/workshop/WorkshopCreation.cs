/*
 * Draws the panel under the workshop's pages and turns a press of the craft button into a craft.
 * WorkshopCreationScreen gets the selected recipe through OnChangeRecipe and passes it to
 * MoldCreation, which fills its slots or shows a description. A slot whose stock is too small
 * reports back through a callback, and UserIngredients then highlights the matching tile in the
 * player's row. That match relies on the sprite name and amount last written to the tile, so the
 * stock has to be drawn by UpdateScreen before a recipe is shown. ChestCraftPrize is independent
 * of the mould and is slid in or out on each recipe change.
 */
using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>Below the pages: the mould with the selected item, the player's six materials and a chest counter per tab.</summary>
public sealed class WorkshopCreationScreen : WorkshopBaseScreen
{
    public MoldCreation? moldCreation;
    public UserIngredients? userIngredients;

    public ChestCraftPrize? PrizeDaub { get; private set; }

    public ChestCraftPrize? PrizeSkin { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        PrizeDaub = Child("ChestPrizeDaub").GetOrAddComponent<ChestCraftPrize>();
        PrizeSkin = Child("ChestPrizeSkin").GetOrAddComponent<ChestCraftPrize>();
        moldCreation = Child("CurrentMold").GetOrAddComponent<MoldCreation>();
        userIngredients = Child("UserIngredients").GetOrAddComponent<UserIngredients>();
        // The mould and the stock row know nothing of each other; these two delegates are their
        // only link. Without them a short material would be marked in the mould alone.
        moldCreation.OnInsufficientIngredient = userIngredients.BumpInsufficientIngredient;
        moldCreation.OnResetBump = userIngredients.OnResetBump;
    }

    private SceneObject Child(string name) => Transform.Find(name)?.SceneObject ?? throw new QuarnixException("no child named " + name);

    /// <summary>The player's stock of the room's six materials.</summary>
    public override void UpdateScreen()
    {
        // Without a running game the list is empty and the tiles keep their last content. Setting
        // the stock also removes the highlight colours, so a recipe has to be shown again
        // afterwards to bring them back.
        var ingredients = GameEngine.ME?.Game.Ingredients ?? [];
        userIngredients?.SetIngredients([.. ingredients.Select(i => i.Get)]);
    }

    /// <summary>
    /// Shows a newly selected recipe; null stands for an item without one, such as the default
    /// tile. The old highlights are cleared before UpdateMold, because UpdateMold may set new ones
    /// for this recipe.
    /// </summary>
    public void OnChangeRecipe(WorkshopCompScreenType type, Recipe? recipe, int currentCraftCompleted, int totalForCrafted)
    {
        userIngredients?.OnResetBump();
        // Both chests are sent away first, and UpdateChestPrize then brings back the one of the
        // current tab. This works within one call because ShowChestPrize stops the movement
        // started before it.
        PrizeSkin?.ShowChestPrize(false);
        PrizeDaub?.ShowChestPrize(false);
        moldCreation?.UpdateMold(type, recipe);
        if (type is WorkshopCompScreenType.Skin or WorkshopCompScreenType.Daub)
        {
            UpdateChestPrize(type, currentCraftCompleted, totalForCrafted);
        }
    }

    public void UpdateChestPrize(WorkshopCompScreenType type, int current, int total)
    {
        var prize = type == WorkshopCompScreenType.Skin ? PrizeSkin : PrizeDaub;
        // Without a live workshop the cycle counts as 0, which gives the plain count. From cycle 1
        // on, the count carries the plus sign.
        var cycle = WorkshopScreenComponent.ME?.CurrentCycle(type == WorkshopCompScreenType.Skin) ?? 0;
        prize?.UpdateCount(current, total, cycle != 0);
        prize?.ShowChestPrize(true);
    }
}

/// <summary>
/// The mould: the selected item's picture, and either the materials its recipe needs with the craft button, or the
/// item's description when there is nothing to craft.
/// </summary>
public sealed class MoldCreation : WibboComponent
{
    public const int TOTAL_CRAFT_INGREDIENTS = 3;
    public static readonly Color DAUB_LABEL = Color.FromRgb(0x7F2C0B);
    public static readonly Color SKIN_LABEL = Color.FromRgb(0x295711);

    private QuarnixImage? icon;
    private Button? createButton;
    private QuarnixImage? bgButton;
    private QuarnixText? labelCraft;
    private QuarnixText? labelItemDescription;
    private readonly List<MoldIngredient> mIngredients = [];
    private Transform? containerCraft;
    private CanvasGroup? canvasCraft;
    private CanvasGroup? canvasDescription;

    /// <summary>
    /// Set by UpdateMold and read when the button is pressed, so the craft applies to the recipe
    /// last drawn.
    /// </summary>
    public Recipe? CurrentRecipe { get; private set; }

    /// <summary>
    /// Receives the material's sprite name and the player's stock of it, not the amount the recipe
    /// needs.
    /// </summary>
    public Action<string, int>? OnInsufficientIngredient { get; set; }

    public Action? OnResetBump { get; set; }

    public IReadOnlyList<MoldIngredient> Slots => mIngredients;

    public Button? CreateButton => createButton;

    public QuarnixText? LabelCraft => labelCraft;

    public QuarnixText? LabelItemDescription => labelItemDescription;

    public QuarnixImage? Icon => icon;

    /// <summary>
    /// Follows the active flag, which UpdateMold switches at once, and not the fade that is still
    /// running.
    /// </summary>
    public bool ShowsCraft => containerCraft.Alive() && containerCraft!.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        icon = Find("Mold").GetOrAddComponent<QuarnixImage>();
        icon.Color = Color.White;
        containerCraft = Find("CraftContent").Transform;
        for (var i = 0; i < TOTAL_CRAFT_INGREDIENTS; i++)
        {
            // The slots are the children Item0 to Item2, added in that order, so list index and
            // name agree. A missing slot stops the setup with an exception.
            mIngredients.Add((containerCraft.Find("Item" + i.ToString(CultureInfo.InvariantCulture)) ?? throw new QuarnixException("no mould slot " + i))
                .SceneObject.GetOrAddComponent<MoldIngredient>());
        }
        var button = containerCraft.Find("CreateButton") ?? throw new QuarnixException("no child named CreateButton");
        createButton = button.SceneObject.GetOrAddComponent<Button>();
        createButton.OnClick.AddListener(OnCreateButton);
        bgButton = button.SceneObject.GetOrAddComponent<QuarnixImage>();
        labelCraft = button.Find("Text")?.SceneObject.GetOrAddComponent<QuarnixText>();
        var description = Find("Description");
        labelItemDescription = description.GetOrAddComponent<QuarnixText>();
        canvasCraft = containerCraft.SceneObject.GetOrAddComponent<CanvasGroup>();
        canvasDescription = description.GetOrAddComponent<CanvasGroup>();
    }

    private SceneObject Find(string name) => Transform.Find(name)?.SceneObject ?? throw new QuarnixException("no child named " + name);

    /// <summary>
    /// Redraws the whole mould for one recipe. The craft content appears when the item is not owned
    /// yet, or when the recipe's CurrentCycle is true; a null recipe or any other owned item gets
    /// the description.
    /// </summary>
    public void UpdateMold(WorkshopCompScreenType type, Recipe? recipe)
    {
        CurrentRecipe = recipe;
        InsertCurrentIcon(type, recipe);
        if (recipe != null && (recipe.Collectionable is not { Present: true } || recipe.CurrentCycle))
        {
            containerCraft!.SceneObject.SetActive(true);
            labelItemDescription!.Text = "";
            Fade(true);
            if (recipe.CanBeCrafted)
            {
                createButton!.Interactable = true;
                labelCraft!.Text = Dictio.ME.GetFirstLetterUpper("createmold");
                labelCraft.Color = type == WorkshopCompScreenType.Daub ? DAUB_LABEL : SKIN_LABEL;
                // Common returns null for a picture that is not loaded, and the button then keeps
                // the face it has.
                if (WorkshopSprites.Common(type == WorkshopCompScreenType.Daub ? "craft_button_yellow" : "craft_button") is { } face)
                {
                    bgButton!.SetSlicedSprite(face);
                }
            }
            else
            {
                // Has to come before FillSlots: it clears the highlights in the stock row, and
                // FillSlots sets those for the missing materials.
                DisableButton();
            }
            FillSlots(recipe);
            return;
        }
        containerCraft!.SceneObject.SetActive(false);
        // Falls back to the first item of the kind when the recipe names none. With no item at
        // all, as outside a room, there is nothing to describe and it throws.
        var code = recipe?.Collectionable?.Code ?? FirstItem(type)?.Code ?? throw new QuarnixException();
        labelItemDescription!.Text = SkinDaubsSpriteNames.GetDescriptionText(code);
        Fade(false);
    }

    // The recipe's materials fill the slots in order; slots the recipe does not use are hidden, so that no material
    // of an earlier recipe stays in the mould.
    private void FillSlots(Recipe recipe)
    {
        var amounts = recipe.Ingredients;
        var slot = 0;
        // Amounts of 0, 2, 0, 5, 0, 1 fill the three slots with materials 2, 4 and 6. The loop
        // ends when the slots are used up, so a fourth needed material would not be drawn.
        for (var i = 0; i < amounts.Count && i < Recipe.INGREDIENTS && slot < TOTAL_CRAFT_INGREDIENTS; i++)
        {
            if (amounts[i] <= 0)
            {
                continue;
            }
            var stock = recipe.CurrentAmount(i);
            var part = mIngredients[slot++];
            part.SceneObject.SetActive(true);
            // Sprite names count from 1, hence i + 1. Owning exactly the needed amount is enough:
            // with 5 needed, a stock of 5 passes and a stock of 4 triggers the callback.
            part.Initiate(i + 1, stock, stock >= amounts[i], amounts[i], OnInsufficientIngredient);
        }
        for (; slot < TOTAL_CRAFT_INGREDIENTS; slot++)
        {
            mIngredients[slot].SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Gives null when no game runs or the room has no items of the kind; callers must handle that.
    /// </summary>
    private static Collectionable? FirstItem(WorkshopCompScreenType type) => type switch
    {
        WorkshopCompScreenType.Skin => GameEngine.ME?.Game.Skins?.Flags.FirstOrDefault(),
        WorkshopCompScreenType.Daub => GameEngine.ME?.Game.Daubers?.Flags.FirstOrDefault(),
        _ => throw new QuarnixException(),
    };

    private void InsertCurrentIcon(WorkshopCompScreenType type, Recipe? recipe)
    {
        string sprite;
        float scale;
        switch (type)
        {
            case WorkshopCompScreenType.Daub:
            {
                var code = recipe?.Collectionable?.Code ?? FirstItem(type)?.Code ?? 0;
                // The dauber is drawn with its owned picture even when the player lacks it, while
                // the skin case below passes the real ownership. Code 0 means no item and gives an
                // empty name, for which Room returns null.
                sprite = code == 0 ? "" : SkinDaubsSpriteNames.GetSpriteName(code, true);
                scale = 0.9f;
                break;
            }
            case WorkshopCompScreenType.Skin:
            {
                var item = recipe?.Collectionable ?? FirstItem(type);
                sprite = item == null ? "" : SkinDaubsSpriteNames.GetSpriteNamePreview(item.Code, item.Present);
                scale = 1.15f;
                break;
            }
            default:
                throw new QuarnixException("UNKNOWN TYPE : " + type + " | " + recipe);
        }
        icon?.SetSprite(WorkshopSprites.Room(sprite), true);
        if (icon != null)
        {
            icon.Transform.LocalScale = new Vector3(scale, scale, 0);
        }
    }

    /// <summary>
    /// Moves the two canvas groups in opposite directions, so one reaches full opacity as the other
    /// reaches zero.
    /// </summary>
    private void Fade(bool craft)
    {
        if (canvasCraft != null) TweenRef(canvasCraft.TweenFade(craft ? 1 : 0, 0.2f));
        if (canvasDescription != null) TweenRef(canvasDescription.TweenFade(craft ? 0 : 1, 0.2f));
    }

    /// <summary>Cross-fades between the craft content and the description.</summary>
    public void SwitchComponent(bool isCraft) => Fade(isCraft);

    public void DisableButton()
    {
        if (createButton != null) createButton.Interactable = false;
        if (labelCraft != null)
        {
            labelCraft.Text = Dictio.ME.GetFirstLetterUpper("missingingredients");
            labelCraft.Color = Color.White;
        }
        if (WorkshopSprites.Common("disabled_craft_button") is { } sprite)
        {
            bgButton?.SetSlicedSprite(sprite);
        }
        // The stock row drops its highlights too, so a caller that wants some must set them after
        // this call.
        OnResetBump?.Invoke();
    }

    /// <summary>The craft button: it stays disabled until the confirmed craft redraws the mould.</summary>
    public void OnCreateButton()
    {
        // Disabled before Craft runs, so a second tap cannot start another craft and a redraw
        // caused by the craft is not overwritten.
        DisableButton();
        // Checked again at the press, since the stock may have changed after the button was drawn.
        if (CurrentRecipe is { CanBeCrafted: true } recipe)
        {
            recipe.Craft();
        }
    }
}

/// <summary>One material: its icon and a number, the amount a recipe needs in the mould or the stock below it.</summary>
public sealed class MoldIngredient : WibboComponent
{
    public static readonly Color ENOUGH = Color.FromRgb(0x387618);

    private QuarnixImage? mIcon;
    private Image? mAmountBg;
    private QuarnixText? mAmountText;

    /// <summary>
    /// The player's stock in both uses of the tile, even where the number on display is the needed
    /// amount.
    /// </summary>
    public int Amount { get; private set; }

    /// <summary>
    /// The amount a recipe needs, or -1 on a tile of the stock row.
    /// </summary>
    public int MaxAmount { get; private set; }

    public string SpriteId => mIcon?.Image?.Sprite?.Name ?? "";

    public QuarnixText? AmountText => mAmountText;

    public Image? AmountBg => mAmountBg;

    protected override void OnCreate()
    {
        base.OnCreate();
        mIcon = (Transform.Find("Icon")?.SceneObject ?? throw new QuarnixException("no child named Icon")).GetOrAddComponent<QuarnixImage>();
        mAmountBg = Transform.Find("Counter")?.SceneObject.GetOrAddComponent<Image>();
        mAmountText = Transform.Find("Counter/Text")?.SceneObject.GetOrAddComponent<QuarnixText>();
    }

    /// <summary>
    /// Serves both places. In the mould, index 2, stock 4 and need 5 show "5" in white and report 4
    /// through the callback; in the stock row, the same material with a maxAmount of -1 shows "4"
    /// in green.
    /// </summary>
    public void Initiate(int index, int amount, bool on, int maxAmount, Action<string, int>? callbackBump)
    {
        Amount = amount;
        MaxAmount = maxAmount;
        mIcon?.SetSprite(WorkshopSprites.Room("materials_" + index.ToString("000", CultureInfo.InvariantCulture)), true);
        if (mAmountText != null)
        {
            mAmountText.Text = (maxAmount >= 0 ? maxAmount : amount).ToString(CultureInfo.InvariantCulture);
        }
        if (on)
        {
            // Only the alpha changes; the counter stays active so that a later bump can make its
            // background visible again.
            if (mAmountBg != null) mAmountBg.Color = Color.White with { A = 0 };
            if (mAmountText != null) mAmountText.Color = ENOUGH;
            return;
        }
        if (mAmountBg != null) mAmountBg.Color = Color.White;
        if (mAmountText != null) mAmountText.Color = Color.White;
        // Has to follow SetSprite, because SpriteId is read from the icon.
        callbackBump?.Invoke(SpriteId, amount);
    }

    public void BumpInsufficientIngredient()
    {
        if (mAmountBg == null)
        {
            return;
        }
        var counter = mAmountBg.Transform;
        // A punch still running is stopped and its scale put back first; otherwise the new one
        // would start from a swollen counter and settle there.
        Tweens.Kill(counter);
        counter.LocalScale = Vector3.One;
        mAmountBg.Color = Color.White;
        if (mAmountText != null) mAmountText.Color = Color.White;
        TweenRef(counter.TweenPunchScale(Vector3.One * 1.2f, 0.6f, 10, 1));
    }

    public void ResetBump()
    {
        if (mAmountBg == null)
        {
            return;
        }
        // Stopped before the scale is restored, or the running punch would go on writing over it.
        Tweens.Kill(mAmountBg.Transform);
        mAmountBg.Color = Color.White with { A = 0 };
        if (mAmountText != null) mAmountText.Color = ENOUGH;
        mAmountBg.Transform.LocalScale = Vector3.One;
    }
}

/// <summary>The player's stock of the room's six materials.</summary>
public sealed class UserIngredients : WibboComponent
{
    public const int TOTAL_INGREDIENTS = 6;
    public const string TILE_TEMPLATE = "MoldIngredient";

    public List<MoldIngredient> ingredients { get; } = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        var container = Transform.Find("Container") ?? throw new QuarnixException("no child named Container");
        var template = WorkshopSprites.Template(TILE_TEMPLATE);
        // Without the template no tiles are made, and the methods below then loop over nothing.
        for (var i = 0; i < TOTAL_INGREDIENTS && template != null; i++)
        {
            var tile = Stage.Instantiate(template, container);
            tile.Name = TILE_TEMPLATE;
            ingredients.Add(tile.GetOrAddComponent<MoldIngredient>());
        }
    }

    /// <summary>
    /// Tile i shows material i + 1, so the list must be in material order. A shorter list leaves
    /// the remaining tiles as they were.
    /// </summary>
    public void SetIngredients(List<int> stock)
    {
        for (var i = 0; i < ingredients.Count && i < stock.Count; i++)
        {
            ingredients[i].Initiate(i + 1, stock[i], true, -1, null);
        }
    }

    public void OnResetBump()
    {
        foreach (var tile in ingredients)
        {
            tile.ResetBump();
        }
    }

    public void BumpInsufficientIngredient(string spriteId, int amount)
    {
        // The sprite name picks the material, and the amount must equal the stock the tile last
        // received. A tile still showing 3 is not bumped by a report of 2.
        foreach (var tile in ingredients.Where(t => t.SpriteId == spriteId && t.Amount == amount))
        {
            tile.BumpInsufficientIngredient();
        }
    }
}

/// <summary>A tab's collection chest and how many of its items are made in this cycle.</summary>
public sealed class ChestCraftPrize : WibboComponent
{
    private Label? prizeDescription;
    private RewardIcon? rewardIcon;
    private RectTransform? rect;

    public Label? PrizeDescription => prizeDescription;

    public RewardIcon? RewardIcon => rewardIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        rect = RectTransform;
        prizeDescription = Transform.Find("BgDescription/CountLabel")?.SceneObject.GetComponent<Label>();
        rewardIcon = Transform.Find("BgDescription/Chest")?.SceneObject.GetOrAddComponent<RewardIcon>();
    }

    /// <summary>
    /// With 3 of 12 made, the label reads "3/12", followed by the plus sprite when hasPlusIcon is
    /// set.
    /// </summary>
    public void UpdateCount(int current, int max, bool hasPlusIcon)
    {
        rewardIcon?.Initiate(Recipes.Chest, null, true);
        if (prizeDescription != null)
        {
            prizeDescription.Text = hasPlusIcon
                ? string.Format(CultureInfo.InvariantCulture, "{0}/{1} <sprite name=plus>", current, max)
                : current.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Shown means lying flat at -320; hidden means moved to -216 and turned 90 degrees about the x
    /// axis, which leaves it edge-on. Nothing is deactivated, so the count can be updated while
    /// hidden.
    /// </summary>
    public void ShowChestPrize(bool isShow)
    {
        if (rect == null)
        {
            return;
        }
        Tweens.Kill(rect);
        TweenRef(rect.TweenAnchorPosY(isShow ? -320 : -216, 0.3f));
        TweenRef(rect.TweenLocalRotate(new Vector3(isShow ? 0 : -90, 0, 0), 0.2f));
    }

    /// <summary>
    /// Run once for each plus icon that lands during the collection.
    /// </summary>
    public void PulseChest() => rewardIcon?.Pulse(1.4f, 0.05f, 2, Ease.InOutQuart);
}
