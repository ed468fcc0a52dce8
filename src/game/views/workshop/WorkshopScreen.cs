namespace com.quarnix.wibbo.views;

/// <summary>The two tabs of the workshop.</summary>
public enum WorkshopCompScreenType
{
    Skin = 0,
    Daub = 1,
}

/// <summary>The workshop's pictures by name; a copy made outside a room, where the room's sheets are not loaded, has none.</summary>
internal static class WorkshopSprites
{
    public static Sprite? Common(string name) => Of(CommonAssetController.ME, name);

    public static Sprite? Room(string name) => Of(GameAssetController.ME, name);

    public static Sprite? AllRooms(string name) => Of(GameCommonAssetController.ME, name);

    private static Sprite? Of(AssetController assets, string name) => name.Length > 0 && assets.HasSprite(name) ? assets.GetSprite(name) : null;

    /// <summary>A common template, or none with a warning when its bundle is not loaded.</summary>
    public static SceneObject? Template(string name)
    {
        var template = CommonAssetController.ME.GetTemplate(name);
        if (template == null)
        {
            Logr.LogWarning("The workshop has no template " + name);
        }
        return template;
    }
}

/// <summary>A part of the workshop screen that redraws itself from the room's recipes and flags.</summary>
public abstract class WorkshopBaseScreen : WibboComponent
{
    public RectTransform? rectTransform;

    protected override void OnCreate()
    {
        base.OnCreate();
        rectTransform = base.RectTransform;
    }

    public abstract void UpdateScreen();

    protected override void OnStarted()
    {
        base.OnStarted();
        UpdateScreen();
    }
}

/// <summary>
/// The workshop over a room: the skin and dauber tabs, each a page of the room's items, above the creation panel with
/// the mould, the player's materials and the collection chest. It fades in and out, answers a confirmed craft with the
/// new item's popup or its reward, and opens the collection popup when every item of a kind has been made again.
/// </summary>
public sealed class WorkshopScreenComponent : WibboComponent
{
    public const float TIME_TO_FADE_INOUT = 1.0f;
    public const string DEBUG_COMMAND = "changeingredients";

    /// <summary>Where the plus icons fly to, in the page's anchored coordinates.</summary>
    public static readonly Vector2 CHEST_WORLD_POS = new(450, -800);

    private List<TutorialStepConfig>? tutorialStepConfigs;
    private WorkshopCompScreenType currentScreenType = WorkshopCompScreenType.Skin;
    private WorkshopWearableScreen? currentScreen;
    private ChestCraftPrize? currentChest;
    private bool isSkin = true;
    private Recipes? recipes;
    private Transform? containerPages;
    private WorkshopButtonsHeader? buttons;
    private CanvasGroup? canvasGroup;
    private WorkshopCreationScreen? craftComp;
    private WorkshopDaubScreen? workshopDaubScreen;
    private WorkshopSkinScreen? workshopSkinScreen;

    /// <summary>The live workshop screen; none without one.</summary>
    public static WorkshopScreenComponent? ME { get; private set; }

    /// <summary>Every recipe of the running room, refreshed on each update.</summary>
    public List<Recipe> CreatingRecipes { get; private set; } = [];

    /// <summary>True while the plus icons fly to the chest.</summary>
    public bool IsCollectingPlusIcons { get; private set; }

    public WorkshopCompScreenType CurrentScreenType => currentScreenType;

    public WorkshopWearableScreen? CurrentScreen => currentScreen;

    public WorkshopButtonsHeader? Buttons => buttons;

    public WorkshopCreationScreen? CraftComp => craftComp;

    public WorkshopSkinScreen? SkinScreen => workshopSkinScreen;

    public WorkshopDaubScreen? DaubScreen => workshopDaubScreen;

    public bool IsShown => SceneObject.ActiveSelf && canvasGroup is { Alpha: >= 1 };

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
        QaConsole.AddInstanceMethod<int, int>(DEBUG_COMMAND, DebugChangeIngredients, this);
        CreatingRecipes = RecipesController.ME.Craftables;
        recipes = RecipesController.ME.Recipes;
        canvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();

        buttons = Child("ButtonsHeader").GetOrAddComponent<WorkshopButtonsHeader>();
        buttons.OnScreenChange += OnScreenChange;
        containerPages = Transform.Find("Container") ?? throw new QuarnixException("no child named Container");

        craftComp = Child("Creation").GetOrAddComponent<WorkshopCreationScreen>();
        workshopDaubScreen = Page("Daub").GetOrAddComponent<WorkshopDaubScreen>();
        workshopSkinScreen = Page("Skin").GetOrAddComponent<WorkshopSkinScreen>();
        workshopDaubScreen.OnChangeCreateBar = OnChangeRecipe;
        workshopSkinScreen.OnChangeCreateBar = OnChangeRecipe;
        SetScreenAlpha(0, 0, null);
    }

    // Hidden once its parts have made themselves, which they do only while the screen is active.
    protected override void OnStarted()
    {
        base.OnStarted();
        if (canvasGroup is { Alpha: <= 0 })
        {
            SceneObject.SetActive(false);
        }
    }

    private SceneObject Child(string name) => Transform.Find(name)?.SceneObject ?? throw new QuarnixException("no child named " + name);

    private SceneObject Page(string name) => containerPages!.Find(name)?.SceneObject ?? throw new QuarnixException("no page named " + name);

    // The selected page forwards its recipe, with its own collection progress, to the creation panel.
    private void OnChangeRecipe(Recipe? recipe)
    {
        var page = currentScreenType == WorkshopCompScreenType.Skin ? (WorkshopWearableScreen?)workshopSkinScreen : workshopDaubScreen;
        craftComp?.OnChangeRecipe(currentScreenType, recipe, page?.CurrentCraftCompleted ?? 0, page?.TotalForCrafted ?? 0);
    }

    protected override void OnDestroyed()
    {
        QaConsole.RemoveInstanceMethod(DEBUG_COMMAND);
        if (buttons.Alive())
        {
            buttons!.OnScreenChange -= OnScreenChange;
        }
        base.OnDestroyed();
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    /// <summary>The canvas group takes touches only when fully shown; the callback runs when the fade ends.</summary>
    public void SetScreenAlpha(float alpha, float time, Action? callback)
    {
        if (canvasGroup == null)
        {
            return;
        }
        canvasGroup.Interactable = alpha >= 1;
        canvasGroup.BlocksRaycasts = alpha >= 1;
        if (time <= 0)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = alpha;
            callback?.Invoke();
            return;
        }
        TweenRef(canvasGroup.TweenFade(alpha, time).OnComplete(() => callback?.Invoke()));
    }

    /// <summary>Redraws the materials and both pages and selects the tab in use again.</summary>
    public void UpdateComp()
    {
        CreatingRecipes = RecipesController.ME.Craftables;
        recipes = RecipesController.ME.Recipes ?? recipes;
        craftComp?.UpdateScreen();
        workshopSkinScreen?.UpdateScreen(false);
        workshopDaubScreen?.UpdateScreen(false);
        buttons?.ForceScreen(currentScreenType);
    }

    public void ShowScreen()
    {
        RunTutorialFlows();
        SceneObject.SetActive(true);
        SetScreenAlpha(1, TIME_TO_FADE_INOUT, null);
        SetExitHandler();
    }

    // The HUD's exit closes the workshop, with the back button's look; a collection resets the HUD, so it is set again.
    private static void SetExitHandler() => Hud.ME?.SetCustomExitHandler(WibboHudServices.Instance.CloseSkinScreen, "", true);

    public void HideScreen() => SetScreenAlpha(0, TIME_TO_FADE_INOUT, () =>
    {
        if (!Destroyed)
        {
            SceneObject.SetActive(false);
        }
    });

    public int CurrentCycle(bool skin) => RecipesController.ME.Recipes?.CollectionCycle(skin) ?? 0;

    public void RunTutorialFlows() => TutorialFlowController.RunTutorialFlows(TutorialStepConfigs);

    /// <summary>The workshop's lesson: the collection popup's explanation, once a collection can be exchanged.</summary>
    public List<TutorialStepConfig> TutorialStepConfigs => tutorialStepConfigs ??=
    [
        new TutorialStepConfig(TutorialSideStep.WorkshopCollectionComplete, "WorkshopCollectionComplete", null, true, false, null, null,
            () => RecipesController.ME.CanBeExchangedForChest),
    ];

    private void OnScreenChange(WorkshopCompScreenType type)
    {
        workshopSkinScreen?.SceneObject.SetActive(false);
        workshopDaubScreen?.SceneObject.SetActive(false);
        WorkshopWearableScreen? page = type == WorkshopCompScreenType.Skin ? workshopSkinScreen : workshopDaubScreen;
        currentScreenType = type;
        isSkin = type == WorkshopCompScreenType.Skin;
        currentScreen = page;
        currentChest = isSkin ? craftComp?.PrizeSkin : craftComp?.PrizeDaub;
        if (page != null)
        {
            page.SceneObject.SetActive(true);
            page.UpdateScreen(false);
            craftComp?.OnChangeRecipe(type, page.GetUsingItem()?.MyRecipe, page.CurrentCraftCompleted, page.TotalForCrafted);
        }
    }

    /// <summary>The server confirmed a craft: the tiles show the new item, then its popup or its reward follows.</summary>
    public void OnRecipeCreated(RecipeCrafted crafted)
    {
        if (currentScreen == null)
        {
            return;
        }
        currentScreen.CurrentCraftCompleted++;
        currentChest?.UpdateCount(currentScreen.CurrentCraftCompleted, currentScreen.TotalForCrafted, CurrentCycle(isSkin) != 0);
        currentScreen.UpdateScreen(true);
        if (crafted.Recipe is { } recipe)
        {
            GameEngine.ME?.Game.Tasks.NotifyRecipeCrafted(crafted);
            if (recipe.Counter > 1)
            {
                OpenRecipeChest(recipe);
            }
            else if (recipe.Collectionable is { } item)
            {
                Screens.WEARABLE_POPUP.TriggerImmediate(new Invocation().WithCarry(new object?[]
                {
                    SkinDaubsSpriteNames.GetTitleText(item.Code),
                    Dictio.ME.Get(isSkin ? "newSkin" : "newMarker"),
                    WorkshopSprites.Room(SkinDaubsSpriteNames.GetSpriteName(item.Code, true)),
                    (Action<Recipe?>)(r => OpenRecipeChest(r ?? recipe)),
                    recipe,
                }));
            }
        }
        UpdateComp();
    }

    /// <summary>Pays the recipe's energies into the wallet, then looks at the collection.</summary>
    public void OpenRecipeChest(Recipe recipe)
    {
        if (recipe.Energies?.Money is not { } money || money.Nil)
        {
            CheckCollection();
            return;
        }
        WibboLiteCollector.Collect(money, null, true, true).OnClose += CheckCollection;
    }

    public void CheckCollection()
    {
        if (Destroyed)
        {
            return;
        }
        if (SceneObject.ActiveSelf)
        {
            SetExitHandler();
        }
        var current = RecipesController.ME.Recipes ?? recipes;
        if (current == null || !current.CanBeExchangedForChest(isSkin))
        {
            UpdateComp();
            return;
        }
        if (CurrentCycle(isSkin) < 2)
        {
            OnPopupCollectionComplete();
            return;
        }
        CollectPlusIcons();
    }

    private void CollectPlusIcons()
    {
        IsCollectingPlusIcons = true;
        UpdateComp();
        var chest = currentChest;
        currentScreen?.PlusIconsAnimation(CHEST_WORLD_POS, () => chest?.PulseChest(), OnPopupCollectionComplete);
    }

    private void OnPopupCollectionComplete()
    {
        if (Destroyed)
        {
            return;
        }
        if (currentScreen != null)
        {
            currentScreen.CurrentCraftCompleted = 1;
        }
        IsCollectingPlusIcons = false;
        UpdateComp();
        Screens.WEARCOLLECTION_LEVEL_POPUP.TriggerImmediate(new Invocation().WithCarry(new object?[]
        {
            Recipes.Chest,
            CurrentCycle(isSkin),
            WorkshopSprites.AllRooms(isSkin ? "Medal_SkinComplete" : "Medal_DauberComplete"),
            Dictio.ME.GetUpper(isSkin ? "clothesCollection" : "daubersCollection"),
            Dictio.ME.GetUpper("completeCollection"),
            (Action)RunTutorialFlows,
        }));
    }

    /// <summary>The testers' stock change: a positive amount adds, a negative one takes away, never below none.</summary>
    public void DebugChangeIngredients(int index, int amount)
    {
        if (GameEngine.ME?.Game is not { } game || index < 0 || index >= game.Ingredients.Length)
        {
            return;
        }
        if (amount >= 1)
        {
            IngredientsUtils.ForceAddIngredient(index, amount);
        }
        else if (game.Ingredients[index].Get < -amount)
        {
            IngredientsUtils.ForceSetIngredient(index, 0);
        }
        else
        {
            IngredientsUtils.ForceRemoveIngredient(index, -amount);
        }
        UpdateComp();
    }
}

/// <summary>The two tab buttons: the selected one is bright and rises, the other dims.</summary>
public sealed class WorkshopButtonsHeader : WibboComponent
{
    public static readonly Color SELECTED_COLOR = Color.White;
    public static readonly Color UNSELECTED_COLOR = new(0xCC / 255f, 0xCC / 255f, 0xCC / 255f, 0.8f);
    public const float SELECTED_Y = 95;

    public event Action<WorkshopCompScreenType>? OnScreenChange;

    public Button? daubButton;
    public Button? skinButton;
    public Image? bgDaub;
    public Image? bgSkin;
    public RectTransform? rectSkin;
    public RectTransform? rectDaub;
    public Vector2 defaultBtSkinPos;
    public Vector2 defaultBtDaubPos;

    protected override void OnCreate()
    {
        base.OnCreate();
        daubButton = Bind("ButtonsContainer/DaubButton", WorkshopCompScreenType.Daub);
        skinButton = Bind("ButtonsContainer/SkinButton", WorkshopCompScreenType.Skin);
        bgDaub = daubButton.GetComponent<Image>();
        bgSkin = skinButton.GetComponent<Image>();
        rectDaub = daubButton.RectTransform;
        rectSkin = skinButton.RectTransform;
        defaultBtSkinPos = rectSkin?.AnchoredPosition ?? Vector2.Zero;
        defaultBtDaubPos = rectDaub?.AnchoredPosition ?? Vector2.Zero;
    }

    private Button Bind(string path, WorkshopCompScreenType type)
    {
        var button = Transform.Find(path)?.SceneObject.GetOrAddComponent<Button>() ?? throw new QuarnixException("no button at " + path);
        button.Interactable = true;
        button.OnClick.AddListener(() => ChangeTab(type));
        return button;
    }

    public void ForceScreen(WorkshopCompScreenType type) => ChangeTab(type);

    public void ChangeTab(WorkshopCompScreenType type)
    {
        if (type is not (WorkshopCompScreenType.Skin or WorkshopCompScreenType.Daub))
        {
            throw new QuarnixException();
        }
        var skin = type == WorkshopCompScreenType.Skin;
        foreach (var rect in new[] { rectSkin, rectDaub })
        {
            if (rect.Alive())
            {
                Tweens.Kill(rect!);
            }
        }
        if (rectSkin.Alive()) rectSkin!.AnchoredPosition = defaultBtSkinPos;
        if (rectDaub.Alive()) rectDaub!.AnchoredPosition = defaultBtDaubPos;
        if (bgSkin.Alive()) bgSkin!.Color = skin ? SELECTED_COLOR : UNSELECTED_COLOR;
        if (bgDaub.Alive()) bgDaub!.Color = skin ? UNSELECTED_COLOR : SELECTED_COLOR;
        var selected = skin ? rectSkin : rectDaub;
        if (selected.Alive())
        {
            TweenRef(selected!.TweenAnchorPosY(SELECTED_Y, 0.2f));
        }
        OnScreenChange?.Invoke(type);
    }
}

/// <summary>The room's workshop button: it opens the workshop and glows while something can be crafted.</summary>
public sealed class WorkshopWidget : Widget, IWorkshopWidget
{
    public const string ANIM_IDLE = "Idle";
    public const string ANIM_READY = "Ready";

    public Button? buttonWorkshop;
    public QuarnixAnimator? animator;
    public Vector2 inactiveOffset = new(-900, 0);

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + inactiveOffset;

    protected override void OnCreate()
    {
        base.OnCreate();
        animator?.Initiate(null);
        buttonWorkshop?.OnClick.AddListener(() => AbstractGameView.ME?.OpenWorkshop());
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        CheckNewCraft();
    }

    /// <summary>"Ready" while any recipe of the room can be crafted, else "Idle".</summary>
    public void CheckNewCraft()
    {
        var ready = RecipesController.ME.Craftables.Any(r => r.CanBeCrafted);
        animator?.Play(ready ? ANIM_READY : ANIM_IDLE, null, 0);
    }

    /// <summary>Places the widget and shows it there at once.</summary>
    public void SetActiveInactivePos(Vector2 active, Vector2 inactive)
    {
        ActiveAnchoredPosition = active;
        inactiveOffset = inactive;
        HardShow(1f, null);
    }
}
