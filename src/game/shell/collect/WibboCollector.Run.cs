/*
 * Runs a reward presentation from the call to its callback. Collect either settles the reward at
 * once, when animations are switched off, or has Start build a render rig and call Initiate, which
 * makes the loot list and the piece that shows it. Setup takes over the HUD and plays the pieces
 * in, Open starts the DoOpen routine, and Finish gives the HUD back and closes. The flags opening
 * and finished keep that path to one pass, and the invocation queue stays blocked from OnCreate
 * until Finish or OnDestroyed.
 */
namespace com.quarnix.wibbo.shell;

// Running one presentation: the render rig, the pieces and the loot list.
public partial class WibboCollector
{
    public const int DEFAULT_SORTING = 114;

    // Where the presentation stands before its private camera.
    private static readonly Vector3 ObjectOffset = new(0, -13, 40);

    public List<IContentCollect>? contentCollectList;
    public Transform? contentContainer;
    public Transform? background;
    public SceneObject? confetti;
    public GradientScript? gradientScript;
    public ProductCollectCanvas? productCollectCanvas;

    private readonly ExternalControl invocationControl = InvocationQueue.GetControl();
    private List<KeyValuePair<LootType, int>> lootList = [];
    private bool opening;
    private bool speedMode;
    private bool finished;
    private bool tookHud;
    /// <summary>
    /// Remembered so that Finish releases the HUD that was locked, even if Hud.ME has changed
    /// meanwhile.
    /// </summary>
    private Hud? lockedHud;
    private Action? onClose;

    public event Action? OnClose
    {
        add => onClose += value;
        remove => onClose -= value;
    }

    public IReadOnlyList<KeyValuePair<LootType, int>> LootList => lootList;

    public bool Opening => opening;

    public bool SpeedMode => speedMode;

    public bool Finished => finished;

    // ---------------------------------------------------------------- entry points

    public static WibboCollector? Collect(WibboStatsMoney content, Sprite? orbSprite, Action? callback, WibboProduct? additionalMoney, bool collect, int sorting) =>
        Collect(content.Singularize(), orbSprite, callback, additionalMoney, collect, sorting, false);

    public static WibboCollector? Collect(List<WibboStatsMoney> contents, Sprite? orbSprite, Action? callback, WibboProduct? additionalMoney, bool collect, int sorting, bool swapVChargeToVHammer)
    {
        var moneys = new WibboStatsMoneys();
        foreach (var item in contents)
        {
            moneys.Add(item.Singularize());
        }
        return Collect(moneys, orbSprite, callback, additionalMoney, collect, sorting, swapVChargeToVHammer);
    }

    public static WibboCollector? Collect(WibboStatsMoneys content, Sprite? orbSprite, Action? callback, WibboProduct? additionalMoney, bool collect, int sorting, bool swapVChargeToVHammer)
    {
        // The content is passed on only when it is to be collected, so the ignored case credits
        // nothing if collect is false. A null result tells the caller that no presentation exists
        // and that the callback has already run.
        if (ShouldIgnore(collect ? content : null, callback))
        {
            return null;
        }
        // additionalMoney goes to the loot list alone; it is not part of what Setup collects.
        return Start(callback, sorting, c => c.Initiate(content, orbSprite, additionalMoney?.Money, collect, swapVChargeToVHammer));
    }

    public static WibboCollector? Collect(Chest chest, Action? callback, WibboProduct? additionalMoney, bool collect, int sorting)
    {
        if (ShouldIgnore(collect ? chest.Open(false) : null, callback))
        {
            return null;
        }
        return Start(callback, sorting, c => c.Initiate(chest, additionalMoney?.Money, collect));
    }

    /// <summary>With presentations switched off, the money is collected and the callback runs at once.</summary>
    private static bool ShouldIgnore(WibboStatsMoneys? content, Action? callback)
    {
        if (!GameProperties.IgnoreCollectAnimation)
        {
            return false;
        }
        content?.Collect(false);
        WibboHudServices.ME.UpdateStats();
        if (Hud.ME.Alive())
        {
            Hud.ME!.RefreshStats(false);
        }
        Logr.LogWarning("WibboCollector ignored");
        callback?.Invoke();
        return true;
    }

    private static WibboCollector Start(Action? callback, int sorting, Action<WibboCollector> initiate)
    {
        var frontCanvas = SceneObject.Find("frontCanvas");
        var frontRect = frontCanvas.Alive() ? frontCanvas!.RectTransform : null;
        var size = frontRect.Alive() ? ((int)frontRect!.Rect.Width, (int)frontRect.Rect.Height) : (ScreenInfo.Width, ScreenInfo.Height);
        var template = CommonAssetController.ME.GetTemplate("ProductCollect")
            ?? throw new QuarnixException("ProductCollect is not in the common assets");
        var rig = new QuarnixTextureRenderUi(null, template, ObjectOffset, frontCanvas.Alive() ? frontCanvas!.Transform : null, size, backgroundColor);
        // Thirteen units tall, as the screen is 1300 canvas units at 100 a unit.
        rig.RenderCamera.OrthographicSize = 6.5f;
        var image = rig.Image.RectTransform;
        image.AnchorMin = Vector2.Zero;
        image.AnchorMax = Vector2.One;
        image.OffsetMin = Vector2.Zero;
        image.OffsetMax = Vector2.Zero;
        rig.AddCanvas(true, sorting, true);

        var collector = rig.RenderedObject.GetComponent<WibboCollector>() ?? rig.RenderedObject.AddComponent<WibboCollector>();
        initiate(collector);
        // The rig is disposed before the callback runs, so a presentation started by the callback
        // does not share the screen with this one.
        collector.OnClose += () =>
        {
            rig.Dispose();
            callback?.Invoke();
        };
        var skip = rig.Image.SceneObject.AddComponent<WibboButton>();
        skip.Initiate();
        skip.AddClickEvent(collector.SkipAnim, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        skip.Enable(true, 0.1f);
        rig.UpdateLayers();
        return collector;
    }

    // ---------------------------------------------------------------- set-up

    protected override void OnCreate()
    {
        invocationControl.Block();
        // Pieces the template already lists stay and play alongside the one added later.
        contentCollectList ??= [];
        if (gradientScript.Alive())
        {
            gradientScript!.SceneObject.SetActive(false);
        }
    }

    private void Initiate(WibboStatsMoneys content, Sprite? orbSprite, WibboStatsMoney? additionalMoney, bool collect, bool swap)
    {
        // The list comes first because the orb picks its picture from it when no orbSprite is
        // given.
        lootList = CreateLootList(content, additionalMoney, swap);
        var orb = AddPiece<OrbCollect>("OrbCollect");
        if (orb.Alive())
        {
            orb!.Initiate(lootList, orbSprite);
        }
        Setup(content, collect);
    }

    private void Initiate(Chest chest, WibboStatsMoney? additionalMoney, bool collect)
    {
        var contents = chest.Open(false);
        lootList = CreateLootList(contents, additionalMoney, false);
        var piece = AddPiece<ChestCollect>("ChestCollect");
        if (piece.Alive())
        {
            piece!.Initiate(chest.Chesttype, chest.VipLevel);
        }
        if (chest.VipLevel > 0)
        {
            ShowGradient(chest.VipLevel);
            // The card heads the list just for a chest that marks a level-up; other VIP chests get
            // the gradient alone.
            if (chest.VipUpgrade && productCollectCanvas.Alive())
            {
                productCollectCanvas!.SetVipUpgradeLevel(chest.VipLevel);
            }
        }
        Setup(contents, collect);
    }

    /// <summary>The VIP peak's two colours over the view's own dark colour.</summary>
    private void ShowGradient(int vipLevel)
    {
        if (!gradientScript.Alive())
        {
            return;
        }
        var peak = PeaksInformation.GetInformationByPeak(vipLevel);
        gradientScript!.SceneObject.SetActive(true);
        gradientScript.SetColors([peak.Colors.CollectGradientTop, peak.Colors.CollectGradientBottom, backgroundColor]);
    }

    /// <summary>
    /// Returns null when the template is missing, and the presentation then runs without this
    /// piece. The component is put in contentCollectList, which is how Setup, DoOpen and SkipAnim
    /// reach it.
    /// </summary>
    private T? AddPiece<T>(string templateName) where T : IContentCollect, new()
    {
        var template = CommonAssetController.ME.GetTemplate(templateName);
        if (template == null)
        {
            return null;
        }
        var piece = QuarnixInstantiator.Instantiate(this, template, contentContainer.Alive() ? contentContainer : Transform)!;
        piece.Name = templateName;
        var component = piece.GetComponent<T>() ?? piece.AddComponent<T>();
        contentCollectList!.Add(component);
        return component;
    }

    /// <summary>
    /// Takes the HUD before collecting, so its stats are halted when the money arrives and the loot
    /// items can count them up later. Open runs when the last piece has played in.
    /// </summary>
    private void Setup(WibboStatsMoneys content, bool collect)
    {
        TakeHud();
        if (collect)
        {
            content.Collect(false);
        }
        var pieces = contentCollectList!.Where(p => p.Alive()).ToList();
        var playedIn = new MultiCallback(Open, pieces.Count);
        foreach (var piece in pieces)
        {
            piece.PlayIn(playedIn.Hit);
        }
        // With no pieces nothing would hit playedIn, so the releases are started directly.
        if (pieces.Count == 0)
        {
            Open();
        }
    }

    private void TakeHud()
    {
        var hud = Hud.ME;
        if (!hud.Alive())
        {
            return;
        }
        lockedHud = hud;
        tookHud = true;
        hud!.Locked = true;
        // The presentation covers the screen: the offer tags and all else below the bar go under it with the rest.
        hud.CoverBelowBarForReward(true);
        hud.ExitButtonSetActive(false);
        hud.ToggleHudButtonsEnable(false);
        hud.HaltStats();
    }

    // ---------------------------------------------------------------- the releases

    private void Open()
    {
        if (opening || finished)
        {
            return;
        }
        opening = true;
        StartRoutine(DoOpen());
    }

    /// <summary>
    /// Releases the kinds in list order, one at a time, then plays the loot list and finishes. An
    /// empty list goes straight to the closing steps.
    /// </summary>
    private IEnumerator DoOpen()
    {
        var pieces = contentCollectList!.Where(p => p.Alive()).ToList();
        for (var i = 1; i <= lootList.Count; i++)
        {
            var (type, amount) = lootList[i - 1];
            // Three kinds give false, false, true, so a chest plays Chest_Next twice and then
            // Chest_End.
            var last = i == lootList.Count;
            if (IsBigWin(type, amount))
            {
                ShowConfetti(true);
                PlayFx("collect_cheer", 1.7f);
            }
            // The pieces play the same release together, and the slowest decides when the next
            // kind starts.
            var released = new MultiCallback(pieces.Count);
            foreach (var piece in pieces)
            {
                piece.PlayNext(type, amount, last, released.Hit);
            }
            yield return released.Wait();
            ShowConfetti(false);
        }
        if (contentContainer.Alive())
        {
            // The moves are not waited for: they run for 1 s while the loot list is already
            // starting.
            TweenRef(contentContainer!.TweenLocalMoveZ(contentContainer!.LocalPosition.Z + Z_DELTA, 1f));
        }
        if (background.Alive())
        {
            TweenRef(background!.TweenLocalMoveZ(background!.LocalPosition.Z + Z_DELTA, 1f));
        }
        if (productCollectCanvas.Alive())
        {
            // speedMode is read here, so a tap during the releases shortens the list, while one
            // during the list leaves its pace unchanged.
            yield return productCollectCanvas!.Collect(lootList, speedMode);
        }
        Finish();
    }

    private void ShowConfetti(bool shown)
    {
        if (confetti.Alive())
        {
            confetti!.SetActive(shown);
        }
    }

    private static void PlayFx(string name, float delay) =>
        SoundController.PlayFxOnInstance(CommonAssetController.ME.GetAudioClip(name), 1f, delay, false);

    /// <summary>The player's tap: everything plays five times as fast; before the pieces have played in it does nothing.</summary>
    public void SkipAnim()
    {
        // opening is false before the entrance has ended and after Finish, and a second tap finds
        // speedMode already set.
        if (!opening || speedMode)
        {
            return;
        }
        speedMode = true;
        foreach (var piece in contentCollectList!.Where(p => p.Alive()))
        {
            piece.SpeedUp();
        }
    }

    /// <summary>
    /// Gives back what was held, in an order that matters: the queue is released before the
    /// callback, but the HUD stays locked until the callback and the CollectAnimationFinish event
    /// have run. The dialog semaphore is released last.
    /// </summary>
    private void Finish()
    {
        opening = false;
        // Set before Stage.Destroy, so OnDestroyed sees a normal end and does not release things a
        // second time.
        finished = true;
        var hud = lockedHud;
        if (hud.Alive())
        {
            hud!.RefreshStats(false);
            hud.ToggleHudButtonsEnable(true);
            hud.HideExtraStats();
        }
        Stage.Destroy(SceneObject);
        invocationControl.Dispose();
        // The handlers are detached before they are called, so they cannot run twice.
        var close = onClose;
        onClose = null;
        close?.Invoke();
        GameEvent<CollectAnimationFinish>.Invoke();
        // Checked again, since the callback may have destroyed the HUD.
        if (hud.Alive())
        {
            hud!.RefreshExitButton();
            hud.Locked = false;
            if (tookHud)
            {
                hud.CoverBelowBarForReward(false);
            }
        }
        tookHud = false;
        WibboHudServices.ME.ReleaseDialogBlockSemaphore();
    }

    protected override void OnDestroyed()
    {
        if (!finished)
        {
            // Destroyed by a reload or a scene change: give back what the presentation held; its callback does not run.
            invocationControl.Dispose();
            // A HUD that has since been replaced is left alone, as this presentation did not lock
            // the new one.
            if (tookHud && lockedHud.Alive() && lockedHud == Hud.ME)
            {
                lockedHud!.ToggleHudButtonsEnable(true);
                lockedHud.Locked = false;
                lockedHud.CoverBelowBarForReward(false);
                lockedHud.RefreshExitButton();
            }
            tookHud = false;
        }
        base.OnDestroyed();
    }

    // ---------------------------------------------------------------- debug

    public static Chest GetChest(int index)
    {
        var types = Chest.CLASSIC_CHEST_TYPES;
        // An index outside the table is moved to the nearest end: -1 gives the first type.
        var type = types[Math.Clamp(index, 0, types.Length - 1)];
        return new Chest(WibboStatsActions.GIFT, type, 0);
    }

    /// <summary>
    /// collect is true here, so the debug call credits the chest's content as a real one does.
    /// </summary>
    public static void DebugCollectChest(int index) =>
        Collect(GetChest(index), () => Logr.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Debug collect: chest index {0}", index)), null, true, DEFAULT_SORTING);

    /// <summary>
    /// Shows the same chest's content as an orb; with no sprite given, the orb takes the picture of
    /// the largest kind.
    /// </summary>
    public static void DebugCollectOrb(int index) =>
        Collect(GetChest(index).Open(false), null,
            () => Logr.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Debug collect: orb with content from chest index {0}", index)),
            null, true, DEFAULT_SORTING, false);
}
