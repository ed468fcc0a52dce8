namespace com.quarnix.wibbo.views;

/// <summary>A page of the lobby's carousel.</summary>
public class LobbyAccessButton : WibboComponent
{
    public RectTransform Root { get; private set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        Root = RectTransform;
    }
}

/// <summary>The closing page of the carousel, for the rooms still to come.</summary>
public sealed class LobbyFakeAccessButton : LobbyAccessButton;

/// <summary>
/// Holds the drags that start on a page shown without the carousel. A drag held by another object than the pressed button
/// takes the press over, so a swipe across the island is a swipe and no longer a tap that enters the room; a plain tap
/// still reaches the button. The drag itself moves nothing: there is no other page to turn to.
/// </summary>
public sealed class LobbySwipeCatcher : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int Drags { get; private set; }

    /// <summary>Raised when a swipe ends.</summary>
    public event Action? Swiped;

    public void OnBeginDrag(PointerEventData eventData) => Drags++;

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData) => Swiped?.Invoke();
}

/// <summary>A room's page: its island, its banner with name, type and tourney; a tap enters the room.</summary>
public sealed class LobbyGameAccessButton : LobbyAccessButton
{
    public const string TOUCH = "Touch";

    public Button? button;
    public SceneObject? unlocked;
    public LobbyRegularGameBanner? regularGameBanner;
    public LobbyLockedGame? lockedBanner;
    public Transform? animalContainer;

    private bool initiated;
    private GameAccessInfo? gameInfo;
    private LobbyAnimatedAnimal? animal;

    public GameAccessInfo? GameInfo => gameInfo;

    public LobbyAnimatedAnimal? Animal => animal;

    public WibboGame? CurrentGame => gameInfo?.GameScreen?.Game as WibboGame;

    public void Initiate(GameAccessInfo info, bool enableNavigationToGame, bool showTourneyInfo)
    {
        gameInfo = info;
        regularGameBanner!.Initiate(info);
        if (showTourneyInfo)
            regularGameBanner.ShowTourneyInfo();
        var island = QuarnixInstantiator.Instantiate(this, LobbyAssetController.ME.GetTemplate(info.AnimatedTemplateName)!, animalContainer)!;
        animal = island.AddComponent<LobbyAnimatedAnimal>();
        CheckEnableGame();
        if (enableNavigationToGame)
            AddClickListener(OnPlayGame);
        initiated = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (initiated)
            CheckEnableGame();
    }

    /// <summary>Shows the open face, or the locked one with the island shut.</summary>
    public void CheckEnableGame()
    {
        var game = CurrentGame;
        var open = gameInfo!.Locked ? game is not null && GameCatalog.ME.CanUnlock(game) : gameInfo.Unlocked;
        unlocked?.SetActive(open);
        lockedBanner?.SceneObject.SetActive(!open);
        if (!open)
            animal?.SetCloseGame();
    }

    public void OnPlayGame() => WibboHudServices.ME.GotoGame(gameInfo!, true);

    public void AddClickListener(Action action) => button!.OnClick.AddListener(action);

    /// <summary>For a page that stands alone, outside the carousel: a swipe over its island is not a tap.</summary>
    public LobbySwipeCatcher? CatchSwipes() => Transform.Find(TOUCH)?.SceneObject.GetOrAddComponent<LobbySwipeCatcher>();

    public void RefreshTourney(PlayerTourney? tourney) => regularGameBanner?.RefreshTourney(tourney);

    public void ToggleInteraction(bool active) => button!.Interactable = active;
}

/// <summary>A room's island on its page, bobbing in front of the banner's backdrop.</summary>
public sealed class LobbyAnimatedAnimal : WibboComponent
{
    private const int OrderInLayer = 50;
    private const float IslandScale = 1.2f;

    private Animator? mAnimator;

    protected override void OnCreate()
    {
        base.OnCreate();
        mAnimator = Transform.Find("Island")?.GetComponent<Animator>();
        Transform.SetOrderInLayer(OrderInLayer, true, false);
        Transform.LocalScale = new Vector3(IslandScale, IslandScale, IslandScale);
        Transform.LocalPosition = new Vector3(0, 15, 0);
    }

    public void SetCloseGame()
    {
        if (mAnimator.Alive())
            mAnimator!.Play("Lock");
    }
}
