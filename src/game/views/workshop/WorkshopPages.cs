using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// One tab of the workshop: a tile for every item of the kind in the room, the first the room's default. Tile i shows
/// item i and the recipe i - 1 of the kind, as the server lists them. A tap selects a tile and wears it when it is owned.
/// </summary>
public abstract class WorkshopWearableScreen : WorkshopBaseScreen
{
    public const string TILE_TEMPLATE = "WorkshopWearableItem";

    private Transform? container;
    private QuarnixText? labelWin;
    private QuarnixImage? iconWin;
    private WorkshopWearableItem? currentWearingItem;
    private bool built;

    public List<WorkshopWearableItem> WearableItemList { get; } = [];

    /// <summary>Items counted toward the collection chest: the default and those made in this cycle.</summary>
    public int CurrentCraftCompleted { get; set; }

    /// <summary>The number of items of the kind in the room.</summary>
    public int TotalForCrafted { get; private set; }

    /// <summary>Set by the workshop: hands the selected recipe to the creation panel.</summary>
    public Action<Recipe?>? OnChangeCreateBar { get; set; }

    public WorkshopWearableItem? CurrentWearingItem => currentWearingItem;

    public QuarnixText? LabelWin => labelWin;

    public abstract FlagBucket<Collectionable>? WearableItems { get; }

    public abstract List<Recipe> ListToBeCrafted { get; }

    public abstract bool IsSkin { get; }

    public abstract void WearItem(WorkshopWearableItem item);

    public abstract WorkshopWearableItem? GetUsingItem();

    protected static WorkshopScreenComponent? Shell => WorkshopScreenComponent.ME;

    protected override void OnCreate()
    {
        base.OnCreate();
        container = Transform.Find("Background") ?? throw new QuarnixException("no child named Background");
        container.SceneObject.GetOrAddComponent<QuarnixImage>().SetSprite(WorkshopSprites.Common("daub_bg"), true);
        var win = container.Find("WinDescription");
        win?.Find("Bg")?.SceneObject.GetOrAddComponent<QuarnixImage>().SetSprite(WorkshopSprites.Common("paper_base_txt"), true);
        var icon = win?.Find("Description/Icon");
        iconWin = icon?.SceneObject.GetOrAddComponent<QuarnixImage>();
        labelWin = icon?.Find("PrizeLabel")?.SceneObject.GetOrAddComponent<QuarnixText>();
        if (labelWin != null)
        {
            labelWin.Text = "";
        }
        BuildTiles();
    }

    private void BuildTiles()
    {
        var items = WearableItems?.Flags ?? [];
        var recipes = ListToBeCrafted;
        TotalForCrafted = items.Count;
        var cycle = Shell?.CurrentCycle(IsSkin) ?? 0;
        var template = TotalForCrafted > 0 ? WorkshopSprites.Template(TILE_TEMPLATE) : null;
        for (var i = 0; i < TotalForCrafted && template != null; i++)
        {
            var copy = Stage.Instantiate(template, container!);
            copy.Name = string.Format(CultureInfo.InvariantCulture, "WorkshopWearableItem{0}", i);
            var tile = copy.GetOrAddComponent<WorkshopWearableItem>();
            var recipe = Paired(recipes, i);
            tile.SetupWearable(recipe, i, items[i], IsSkin);
            tile.AddClickEvent(() => OnWearItem(tile, tile.MyRecipe));
            WearableItemList.Add(tile);
            if (!items[i].Present && recipe != null)
            {
                continue;
            }
            // An item owned from elsewhere counts as made once.
            if (recipe is { Counter: 0 } && recipe.CounterFlag is { } counter)
            {
                counter.Increment(1);
            }
            if (recipe == null || recipe.Counter > cycle)
            {
                CurrentCraftCompleted++;
            }
        }
        built = true;
        UpdateItemSelected();
    }

    // Tile 0 is the default item and has no recipe; tile i takes recipe i - 1.
    private static Recipe? Paired(List<Recipe> recipes, int index) => index >= 1 && index - 1 < recipes.Count ? recipes[index - 1] : null;

    public override void UpdateScreen() => UpdateScreen(false);

    /// <summary>Sets every tile again, then wears the selected tile (after a craft) or selects the one in use.</summary>
    public void UpdateScreen(bool wearSelected)
    {
        if (!built)
        {
            return;
        }
        var items = WearableItems?.Flags ?? [];
        var recipes = ListToBeCrafted;
        for (var i = 0; i < WearableItemList.Count && i < items.Count; i++)
        {
            WearableItemList[i].SetupWearable(Paired(recipes, i), i, items[i], IsSkin);
        }
        if (wearSelected && currentWearingItem != null)
        {
            WearItem(currentWearingItem);
            currentWearingItem.ChangeState(WorkshopWearableItem.WearableState.Selected);
        }
        else
        {
            UpdateItemSelected();
        }
    }

    public void UpdateItemSelected()
    {
        currentWearingItem = GetUsingItem();
        currentWearingItem?.ChangeState(WorkshopWearableItem.WearableState.Selected);
    }

    /// <summary>A tap on a tile: shows its recipe in the mould, and wears it when it is owned.</summary>
    public void OnWearItem(WorkshopWearableItem item, Recipe? recipe)
    {
        if (currentWearingItem != null && currentWearingItem.Flag?.Code == item.Flag?.Code)
        {
            return;
        }
        var amount = recipe?.Energies?.EnergiesMoney ?? 0;
        if (labelWin != null)
        {
            labelWin.Text = recipe != null && amount > 0 ? TextUtils.FormatInteger(amount) : "";
        }
        iconWin?.SceneObject.SetActive(true);
        OnChangeCreateBar?.Invoke(recipe);
        if (recipe == null || (item.State != WorkshopWearableItem.WearableState.ToBeCreated && item.Flag is { Present: true }))
        {
            WearItem(item);
        }
        currentWearingItem?.ChangeState(WorkshopWearableItem.WearableState.NotSelected);
        currentWearingItem = item;
        item.ChangeState(WorkshopWearableItem.WearableState.Selected);
    }

    /// <summary>Flies every tile's plus icon to the chest, one after another; the finish runs when the last lands.</summary>
    public void PlusIconsAnimation(Vector2 destination, Action onStep, Action onFinish)
    {
        for (var i = 0; i < WearableItemList.Count; i++)
        {
            var last = i == WearableItemList.Count - 1;
            WearableItemList[i].AnimateTowardChest(destination, () =>
            {
                onStep();
                if (last)
                {
                    onFinish();
                }
            }, 1 + 0.08f * i);
        }
        if (WearableItemList.Count == 0)
        {
            onFinish();
        }
    }

    protected WorkshopWearableItem? TileOf(int chosen) =>
        chosen != 0 ? WearableItemList.FirstOrDefault(t => t.Flag?.Code == chosen) ?? WearableItemList.FirstOrDefault() : WearableItemList.FirstOrDefault();
}

/// <summary>The skin tab: the room's twelve mascot costumes.</summary>
public sealed class WorkshopSkinScreen : WorkshopWearableScreen
{
    public override FlagBucket<Collectionable>? WearableItems => GameEngine.ME?.Game.Skins;

    public override List<Recipe> ListToBeCrafted => [.. (Shell?.CreatingRecipes ?? RecipesController.ME.Craftables).Where(r => r.IsSkin)];

    public override bool IsSkin => true;

    public override WorkshopWearableItem? GetUsingItem() => TileOf(SettingsController.ME.Skin);

    public override void WearItem(WorkshopWearableItem item)
    {
        if (item.Flag is not { } flag)
        {
            return;
        }
        var mascot = MascotController.ME;
        mascot?.PlayAnimation(Mascot.CLOTHES_CHANGE, true);
        SettingsController.ME.Skin = flag.Code;
        mascot?.ApplySkin(flag.Code);
    }
}

/// <summary>The dauber tab: the room's ten daubers.</summary>
public sealed class WorkshopDaubScreen : WorkshopWearableScreen
{
    public override FlagBucket<Collectionable>? WearableItems => GameEngine.ME?.Game.Daubers;

    public override List<Recipe> ListToBeCrafted => [.. (Shell?.CreatingRecipes ?? RecipesController.ME.Craftables).Where(r => !r.IsSkin)];

    public override bool IsSkin => false;

    public override WorkshopWearableItem? GetUsingItem() => TileOf(SettingsController.ME.Dauber);

    public override void WearItem(WorkshopWearableItem item)
    {
        if (item.Flag is not { } flag)
        {
            return;
        }
        // The cards in play take the dauber's place in the room's palette.
        if (AbstractGameView.ME?.DauberInformation is { } palette && palette.GetIndex(flag) is var index and >= 0)
        {
            AbstractGameView.RoundController?.ChangeDauber(index, palette.DauberNumberColor[index], palette.DauberNumberMarkedColor[index]);
        }
        SettingsController.ME.Dauber = flag.Code;
        MascotController.ME?.PlayAnimation(Mascot.DAUBER_CHANGE, false);
        MascotController.ME?.ApplyDauber(flag.Code);
    }
}

/// <summary>One item's tile: its picture, or silhouette while not owned, a mark when it can be crafted, a plus when it
/// was made in this cycle, and a frame when selected.</summary>
public class WorkshopWearableItem : QuarnixComponent
{
    public enum WearableState
    {
        Unknown = 0,
        ToBeCreated = 1,
        NotSelected = 2,
        Selected = 3,
    }

    public Image? selected;
    public Image? icon;
    public Image? iconCraft;
    public Image? iconPlus;
    public RectTransform? iconPlusRect;
    public Button? button;

    private Vector2 iconPlusInitialPos;
    private Action? callbackAnimation;

    public int index;
    public bool isSkin;

    public Vector2 globalPosition;

    public Recipe? MyRecipe { get; private set; }

    public Collectionable? Flag { get; private set; }

    public WearableState State { get; private set; } = WearableState.Unknown;

    /// <summary>The default item is always owned.</summary>
    public bool HasItem => MyRecipe == null || Flag is { Present: true };

    public string SpriteName => Flag == null ? "" : SkinDaubsSpriteNames.GetSpriteName(Flag.Code, index == 0 || HasItem);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (iconPlusRect.Alive())
        {
            iconPlusInitialPos = iconPlusRect!.AnchoredPosition;
        }
    }

    public void SetupWearable(Recipe? recipe, int index, Collectionable flag, bool isSkin)
    {
        MyRecipe = recipe;
        this.index = index;
        Flag = flag;
        this.isSkin = isSkin;
        if (icon.Alive())
        {
            var scale = isSkin ? 1.2f : 0.8f;
            icon!.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        var listed = WorkshopScreenComponent.ME?.CreatingRecipes.Any(r => ReferenceEquals(r.Collectionable, flag) || r.Collectionable?.Code == flag.Code) ?? false;
        var next = HasItem ? WearableState.NotSelected : listed ? WearableState.ToBeCreated : State;
        ChangeState(next);
    }

    public void ChangeState(WearableState next)
    {
        if (WorkshopScreenComponent.ME is { IsCollectingPlusIcons: true })
        {
            Show(iconCraft, false);
            Show(iconPlus, index != 0);
            return;
        }
        State = next;
        if (icon.Alive() && SpriteName.Length > 0)
        {
            icon!.Sprite = WorkshopSprites.Room(SpriteName);
            icon.PreserveAspect = true;
        }
        if (button.Alive())
        {
            button!.Interactable = true;
        }
        Show(selected, false);
        Show(iconCraft, MyRecipe is { CanBeCrafted: true });
        var cycle = WorkshopScreenComponent.ME?.CurrentCycle(isSkin) ?? MyRecipe?.Recipes?.CollectionCycle(isSkin) ?? 0;
        Show(iconPlus, MyRecipe is { } r && cycle >= 1 && !r.CanBeCrafted && r.Counter > cycle);
        if (next == WearableState.Selected)
        {
            Show(selected, true);
        }
        else if (next == WearableState.Unknown && button.Alive())
        {
            button!.Interactable = false;
        }
    }

    private static void Show(Component? part, bool visible)
    {
        if (part.Alive())
        {
            part!.SceneObject.SetActive(visible);
        }
    }

    public void AddClickEvent(Action action) => button?.OnClick.AddListener(action);

    /// <summary>After the delay the plus icon swells and flies to the destination; on landing it goes home, hidden.</summary>
    public void AnimateTowardChest(Vector2 destination, Action callback, float delay)
    {
        callbackAnimation = callback;
        var rect = RectTransform;
        var p = rect?.AnchoredPosition ?? Vector2.Zero;
        if (!iconPlusRect.Alive())
        {
            StartFrameRoutine(new WaitSeconds(delay), () => callbackAnimation?.Invoke());
            return;
        }
        var plus = iconPlusRect!;
        TweenRef(plus.TweenScale(new Vector3(3, 3, 0), 0.3f).SetEase(Ease.InCirc).SetLoops(2, LoopKind.Yoyo).SetDelay(delay));
        TweenRef(plus.TweenAnchorPosX(destination.X - p.X, 0.6f).SetEase(Ease.OutCubic).SetDelay(delay));
        TweenRef(plus.TweenAnchorPosY(destination.Y - p.Y, 0.6f).SetEase(Ease.OutSine).SetDelay(delay).OnComplete(() =>
        {
            callbackAnimation?.Invoke();
            plus.AnchoredPosition = iconPlusInitialPos;
            plus.LocalScale = Vector3.One;
            plus.SceneObject.SetActive(false);
        }));
    }
}
