/*
 * Drives the promo screen: a board component that shows one promo, and the screen controller that
 * slides it in and swaps the music and HUD colours. The controller starts hidden in OnCreate; its
 * Initiate then fills the board and tweens it into view. After that the board lives on events: a
 * new promo list rebuilds it through SetupPromos, while a task update only refreshes the existing
 * rows through UpdateScores. The closing clock rewrites the time label and releases the screen
 * when it finishes. Both classes undo in OnDestroyed what they took hold of earlier, namely event
 * subscriptions, clock, tweens, music and HUD layout.
 */
using com.quarnix.wibbo.store;

namespace com.quarnix.wibbo.views;

/// <summary>The board of the running promo: its name, the time left, one row per task, the prize and, once won, its note.</summary>
public sealed class PromoBoard : WibboComponent
{
    public const string ROW_TEMPLATE = "ChallengeMissionBox";
    public const float ROW_HEIGHT = 104;
    public const float ROW_SPACING = 12;

    public TextLoader? boardTitle;
    public TextLoader? boardTime;
    public TextLoader? bottomDescription;
    public RectTransform? missionsContainer;
    public RewardIcon? rewardIcon;

    /// <summary>
    /// The height the board keeps under its rows, for the prize and its note; when set, the board takes the height of its
    /// top, its rows and this, rather than standing larger than what it holds.
    /// </summary>
    public float footHeight;

    /// <summary>
    /// At most one clock is held: SetupPromos disposes the old one before making another, since
    /// each clock calls back into UpdateTime and ClockFinished, and the latter closes the screen.
    /// </summary>
    private ClockCounter? timer;
    private Promo? currentPromo;
    /// <summary>
    /// Rows now on the board, in task order. The count also places the next row and sizes the
    /// board, so a row must be added only after it has been positioned.
    /// </summary>
    private readonly List<ChallengeMissionBox> missionList = [];
    /// <summary>
    /// Stays null when the row template is missing; the board then still shows title, time and
    /// prize, but no rows.
    /// </summary>
    private QuarnixPooling<ChallengeMissionBox>? promoPool;

    public IReadOnlyList<ChallengeMissionBox> MissionList => missionList;

    public Promo? CurrentPromo => currentPromo;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (CommonAssetController.ME.GetTemplate(ROW_TEMPLATE) is { } row)
        {
            promoPool = new QuarnixPooling<ChallengeMissionBox>().Initialize(row, Transform);
        }
        // Both publishers are reached through static members and can outlive this board, so each
        // subscription needs its matching removal in OnDestroyed.
        PromoController.ME.OnPromoUpdate += OnPromoUpdate;
        PromoInfoController.OnTaskUpdate += UpdateScores;
    }

    /// <summary>Shows the controller's promos; the screen runs it when it is shown, once they have arrived.</summary>
    public void Initiate()
    {
        // The check comes first because SetupPromos throws on a null or empty list.
        if (PromoController.ME.Promos?.PromoList is { Count: > 0 })
        {
            SetupPromos(PromoController.ME.Promos);
        }
        else
        {
            Logr.LogWarning("PromoBoard: no promos to show");
        }
    }

    private void FitToRows()
    {
        if (footHeight <= 0 || RectTransform is not { } board || !missionsContainer.Alive())
        {
            return;
        }
        // The spacing lies between rows only, so one is taken off the end: three rows take 3 *
        // (104 + 12) - 12 = 336, and no rows take 0 rather than -12.
        var rows = missionList.Count == 0 ? 0 : missionList.Count * (ROW_HEIGHT + ROW_SPACING) - ROW_SPACING;
        // The container hangs below the board's top at a negative Y, so negating it gives the
        // height above the rows. With Y at -150, three rows and a foot of 200, the board becomes
        // 150 + 336 + 200 = 686 high; its width is kept.
        board.SizeDelta = board.SizeDelta with { Y = -missionsContainer!.AnchoredPosition.Y + rows + footHeight };
    }

    /// <summary>A new list replaces the board's promo; a list without promos leaves nothing to show, and the screen goes.</summary>
    private void OnPromoUpdate(Promos promos)
    {
        if (promos.PromoList is not { Count: > 0 })
        {
            Logr.LogWarning("PromoBoard: the promos ended");
            Screens.PROMO.Release();
            return;
        }
        SetupPromos(promos);
    }

    /// <summary>
    /// Rebuilds the whole board from the list, which must hold at least one promo or this throws.
    /// Rows go back to the pool first so that they can be collected again below.
    /// </summary>
    public void SetupPromos(Promos? promos)
    {
        if (promos?.PromoList is not { Count: > 0 } list)
        {
            throw new QuarnixException("No promos to display (promos?.promos?.Count == 0)");
        }
        promoPool?.ReleaseAll();
        Promo? promo;
        if (list.Count > 1)
        {
            Logr.LogWarning("Received multiple promos, display only the first one.\n" + promos);
            // Among several promos the first running one wins; if none runs, the result is null
            // and the method stops after storing it. A lone promo is taken even when it has ended,
            // and then shows the "ended" text instead of a clock.
            promo = list.FirstOrDefault(p => p.Running);
        }
        else
        {
            promo = list[0];
        }
        currentPromo = promo;
        if (promo == null)
        {
            return;
        }
        if (boardTitle.Alive()) boardTitle!.SetKey(promo.NameKey);
        timer?.Dispose();
        timer = null;
        if (promo.Running)
        {
            if (boardTime.Alive()) boardTime!.Text = "---";
            // The closing clock counts down from the milliseconds the server gave: what it reads is the time left.
            var seconds = Math.Max(0, (promo.ClosingClock?.Millis ?? 0) / 1000);
            timer = ClockCounter.CreateClock(seconds, UpdateTime, null, ClockFinished);
        }
        else if (boardTime.Alive())
        {
            boardTime!.SetKey("ended");
        }
        if (rewardIcon.Alive())
        {
            rewardIcon!.SceneObject.SetActive(true);
            rewardIcon.Initiate(promo.Prize, null, true, false);
        }
        missionList.Clear();
        foreach (var task in promo.Tasks)
        {
            // A task without a row is skipped. Positions follow the rows already added, not the
            // task's index, so a skipped task leaves no gap.
            if (promoPool?.Collect(missionsContainer) is not { } row)
            {
                continue;
            }
            row.SceneObject.SetActive(true);
            if (row.RectTransform is { } rect)
            {
                // Rows stack down from the container's top, each as wide as the container.
                rect.AnchorMin = new Vector2(0, 1);
                rect.AnchorMax = new Vector2(1, 1);
                rect.Pivot = new Vector2(0.5f, 1);
                rect.SizeDelta = new Vector2(0, ROW_HEIGHT);
                // The offset is negative because rows go downwards: the first sits at 0, the
                // second at -116, the third at -232.
                rect.AnchoredPosition = new Vector2(0, -missionList.Count * (ROW_HEIGHT + ROW_SPACING));
                rect.LocalScale = Vector3.One;
            }
            row.UpdateInfo(PromoInfoController.GetTaskInfo(task.Taskk));
            missionList.Add(row);
        }
        if (missionsContainer.Alive())
        {
            LayoutRebuilder.ForceRebuild(missionsContainer!);
        }
        FitToRows();
        // Comes after the reward icon is initiated, because it looks at the sprite the icon is
        // showing.
        UpdateCollected(promo);
    }

    /// <summary>
    /// Refreshes the rows in place by the task id each one carries, without collecting or moving
    /// any, then checks whether the prize has been granted meanwhile.
    /// </summary>
    public void UpdateScores()
    {
        foreach (var row in missionList.Where(r => r.Alive()))
        {
            row.UpdateInfo(PromoInfoController.GetTaskInfo(row.PromoTaskId));
        }
        if (currentPromo != null)
        {
            UpdateCollected(currentPromo);
        }
    }

    private void UpdateCollected(Promo promo)
    {
        // Missing scores count as not granted. This method only switches to the collected look; it
        // does not switch back.
        if (PromoController.ME.GetScores(promo.PromoId) is not { Granted: true })
        {
            return;
        }
        if (bottomDescription.Alive()) bottomDescription!.SetKey("tovrincollected");
        // Only a chest has an opened look; another prize keeps its picture.
        if (rewardIcon.Alive() && rewardIcon!.icon?.Sprite?.Name is { } shown && CommonAssetController.ME.HasSprite(shown + ProductSpriteUtils.OPEN))
        {
            rewardIcon.SetIconCollected(new Vector2(215, 190));
        }
    }

    public void UpdateTime(TimeSpan time)
    {
        if (boardTime.Alive())
        {
            boardTime!.Text = Dictio.ME.GetFirstLetterUpper("endpromo") + " " + TextUtils.FormatTime(time, false);
        }
    }

    public void ClockFinished() => Screens.PROMO.Release();

    protected override void OnDestroyed()
    {
        PromoController.ME.OnPromoUpdate -= OnPromoUpdate;
        PromoInfoController.OnTaskUpdate -= UpdateScores;
        timer?.Dispose();
        timer = null;
        base.OnDestroyed();
    }
}

/// <summary>The promo's screen: the host beside a board that slides in from the right under the title, to its own music.</summary>
[InvocationFlags(Invocation.HIGH_PRIORITY)]
public sealed class PromoScreenController : SecondaryScreenController
{
    public const string HOST_TEMPLATE = "Tovrin";
    public const string MUSIC = "tovrin_theme";
    /// <summary>
    /// Anchored positions of the two moving parts: on showing, the board travels 420 units left and
    /// the title 370 units down.
    /// </summary>
    public const float BOARD_SHOWN_X = 80;
    public const float BOARD_HIDDEN_X = 500;
    public const float TITLE_SHOWN_Y = 480;
    public const float TITLE_HIDDEN_Y = 850;

    public RectTransform? board;
    public RectTransform? title;
    public CanvasGroup? boardCanvas;

    /// <summary>
    /// The music that was playing when the screen opened, kept so that OnDestroyed can start it
    /// again.
    /// </summary>
    private AudioClip? mLastAudioClip;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Hud.ME.Alive())
        {
            Hud.ME!.SetHudColors(HudColors.GetPromoColors(), null);
        }
        if (CommonAssetController.ME.GetTemplate(HOST_TEMPLATE) != null)
        {
            AddSceneObject(this, HOST_TEMPLATE, CommonAssetController.ME, HOST_TEMPLATE);
        }
        // Puts everything at its hidden place at once, so that ShowScreen has somewhere to slide
        // from.
        HideScreen(false);
    }

    public override void Initiate(Carry? carry)
    {
        if (board.Alive() && board!.SceneObject.GetComponent<PromoBoard>() is { } promoBoard)
        {
            promoBoard.Initiate();
        }
        ShowScreen(0.4f, 0.4f);
        if (SoundController.ME.Alive())
        {
            // Must be read before the promo's music starts, or the promo's own clip would be
            // remembered as the one to return to.
            mLastAudioClip = SoundController.ME!.CurrentPlayingMusic;
            if (CommonAssetController.ME.GetAudioClip(MUSIC) is { } clip)
            {
                SoundController.ME.PlayMusic(new Sound(clip, 1, true));
            }
        }
        NotificationManager.ClearNotifications<PromoNotificationItem>();
    }

    public void HideScreen(bool animated)
    {
        Tweens.Kill(this);
        var time = animated ? 0.3f : 0;
        Move(BOARD_HIDDEN_X, TITLE_HIDDEN_Y, 0, time, 0);
    }

    /// <summary>
    /// Here speed is the tween's duration in seconds, not a rate: with 0.4 and 0.4 the parts wait
    /// 0.4 seconds and are in place after 0.8.
    /// </summary>
    public void ShowScreen(float delay, float speed)
    {
        // Drops any tween still running from an earlier show or hide, which would otherwise pull
        // the same parts towards another place.
        Tweens.Kill(this);
        Move(BOARD_SHOWN_X, TITLE_SHOWN_Y, 1, speed, delay);
    }

    private void Move(float boardX, float titleY, float alpha, float time, float delay)
    {
        // With neither duration nor delay the values are set directly, so they hold as soon as the
        // call returns.
        if (time <= 0 && delay <= 0)
        {
            if (board.Alive()) board!.AnchoredPosition = board.AnchoredPosition with { X = boardX };
            if (title.Alive()) title!.AnchoredPosition = title.AnchoredPosition with { Y = titleY };
            if (boardCanvas.Alive()) boardCanvas!.Alpha = alpha;
            return;
        }
        // Tagging each tween with this controller is what lets Tweens.Kill(this) find it; a tween
        // added here without the tag would survive a hide or the screen's end.
        if (board.Alive()) board!.TweenAnchorPosX(boardX, time).SetDelay(delay).SetTarget(this);
        if (title.Alive()) title!.TweenAnchorPosY(titleY, time).SetDelay(delay).SetTarget(this);
        if (boardCanvas.Alive()) boardCanvas!.TweenFade(alpha, time).SetDelay(delay).SetTarget(this);
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        if (Hud.ME.Alive())
        {
            Hud.ME!.SetHudLayout((DomainContext.ME.Navigator as NavigatorServices)?.CurrentPrimary);
        }
        // When no music was playing on opening there is no clip to return to, and nothing is
        // started here.
        if (mLastAudioClip != null && SoundController.ME.Alive())
        {
            SoundController.ME!.PlayMusic(new Sound(mLastAudioClip, 1, true));
        }
        NotificationManager.ClearNotifications<PromoNotificationItem>();
        base.OnDestroyed();
    }
}
