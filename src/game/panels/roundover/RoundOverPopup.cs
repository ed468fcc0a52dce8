using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>How the round-over popup dresses for one room, and which of the room's payouts are its bingos.</summary>
public sealed record PopupConfig(string Name, Color Color, string CurrencyHolder, string BaseBottom, string FabricBrand, Type BingoPayoutType, Type BingoPageType);

/// <summary>
/// The popup at a round's end: it drops in and pages through the round's rewards as medals (daubs, power-ups, bingos, the
/// golden card, the balloon and boost bonuses, the tourney's multiplier), counting their points up, then offers to
/// collect them. The engine has credited everything already: the popup only shows the round's payouts.
/// </summary>
public class RoundOverPopup : WibboComponent, IRoundOverPopup
{
    public const float PAGE_DELAY = 3.0f;
    public const float STAMP_DELAY = 0.5f;
    public const float INCREMENT_DURATION = 0.5f;
    public const float MAX_CELL_SIZE = 213f;

    private const float EntryY = 1100f;
    private const float EntryTime = 1f;
    private static readonly Vector2 PageSize = new(660, 300);

    // Medals smaller than four to a page (0.67) no longer read their words at 22 units: five to eight medals keep that
    // size in two rows, which the page holds, as do five or six beside the golden card's.
    private static readonly float[] stampScales = [1.0f, 1.0f, 0.85f, 0.67f, 0.67f, 0.67f, 0.67f, 0.67f, 0.55f, 0.55f, 0.46f, 0.46f, 0.39f, 0.39f, 0.34f, 0.34f];
    private static readonly float[] stampScalesForDividedPage = [1.0f, 0.67f, 0.67f, 0.67f, 0.67f, 0.67f, 0.45f, 0.45f, 0.45f, 0.33f, 0.33f, 0.33f, 0.22f, 0.22f, 0.22f, 0.22f];

    private static readonly Dictionary<PrimaryScreen, PopupConfig> popupConfiguration = new()
    {
        [Screens.DEDE] = new("Dede", ColorExtensions.ColorHex(0xFF1A00, 1f), "miles_total_count_classic", "classic_bingo_base", "fabric_brand3_crab", typeof(ClassicPayout), typeof(ClassicBingoPage)),
        [Screens.BAT] = new("Bat", ColorExtensions.ColorHex(0x8F00FF, 1f), "miles_total_count_fast", "fast_bingo_base", "fabric_brand4_bat", typeof(FastPayout), typeof(FastBingoPage)),
        [Screens.PANDA] = new("Panda", ColorExtensions.ColorHex(0x47FF00, 1f), "miles_total_count_machine", "machine_bingo_base", "fabric_brand6_panda", typeof(MachinePayout), typeof(MachineBingoPage)),
        [Screens.MONKEY] = new("Monkey", ColorExtensions.ColorHex(0xFF1A00, 1f), "miles_total_count_classic", "classic_bingo_base", "fabric_brand5_monkey", typeof(ClassicPayout), typeof(ClassicBingoPage)),
    };

    public Image? baseTopImage;
    public Image? baseBottomImage;
    public Image? currencyHolderImage;
    public List<Image> fabricBrandImages = [];
    public Label? totalText;
    public Button? buttonSkip;
    public RectTransform? skipGroup;
    public RectTransform? currencyHolder;
    public SceneObject? pageHolderGridTemplate;
    public SceneObject? dividedPageHolderGridTemplate;
    public RectTransform? buttonTakeOffPosition;
    public NestScrollRect? scrollRect;
    public NestScrollPagination? scrollPagination;

    private float pageDelay = PAGE_DELAY;
    private float stampDelay = STAMP_DELAY;
    private bool skipAnimation;
    private int totalCurrency;
    private int shownTotal;
    private Tween? textTween;
    private string gameName = "";
    private Type? bingoPayoutType;
    private Type? bingoPageType;
    private Dictionary<Type, List<StatsMoneyDerivate>> payoutsByType = [];
    private Dictionary<Type, List<MultipliedStatsMoneyDerivate>> multipliersByType = [];
    private PowerUpDescriptions? powerUpDescriptions;
    private Action? finishedCallback;
    private readonly List<RectTransform> pages = [];

    public int TotalCurrency => totalCurrency;

    public float PageDelay => pageDelay;

    public float StampDelay => stampDelay;

    public string GameName => gameName;

    /// <summary>The pages made so far, in order.</summary>
    public IReadOnlyList<RectTransform> Pages => pages;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Transform.Find("Popup/Balloon") is { } balloon && WibboUser.ME is { } me)
        {
            var icon = balloon.SceneObject.GetOrAddComponent<AnimatedBalloonIcon>();
            icon.Initiate(BalloonInfoController.RetrieveUserBalloon(me), me);
            icon.Idle();
        }
        buttonSkip?.OnClick.AddListener(SkipHandler);
        if (fabricBrandImages.Count == 0 && Transform.Find("Popup") is { } popup)
        {
            fabricBrandImages = [.. popup.Children.Where(c => c.SceneObject.Name.StartsWith("FabricBrand", StringComparison.Ordinal))
                .Select(c => c.GetComponent<Image>()).OfType<Image>()];
        }
        var primary = DomainContext.ME.Navigator is NavigatorServices navigator ? navigator.Primary : null;
        if (primary != null && popupConfiguration.TryGetValue(primary, out var config))
        {
            Configure(config);
        }
        if (scrollRect.Alive())
        {
            scrollRect!.CenterOnPage = true;
            scrollRect.Enabled = false;
        }
    }

    /// <summary>Dresses the popup for a room and takes its bingo payouts and pages.</summary>
    public void Configure(PopupConfig config)
    {
        var room = GameAssetController.ME;
        if (baseTopImage.Alive())
        {
            baseTopImage!.Color = config.Color;
        }
        if (currencyHolderImage.Alive())
        {
            currencyHolderImage!.Sprite = room.GetSprite(config.CurrencyHolder);
        }
        if (baseBottomImage.Alive())
        {
            baseBottomImage!.Sprite = room.GetSprite(config.BaseBottom);
        }
        gameName = config.Name;
        bingoPayoutType = config.BingoPayoutType;
        bingoPageType = config.BingoPageType;
        var brand = room.GetSprite(config.FabricBrand);
        foreach (var image in fabricBrandImages.Where(i => i.Alive()))
        {
            image.Sprite = brand;
        }
    }

    public static PopupConfig ConfigOf(PrimaryScreen room) => popupConfiguration[room];

    public void StartAnimation(RoundSnapshot roundSnapshot, PowerUpDescriptions? descriptions, Action callback, bool skippable)
    {
        powerUpDescriptions = descriptions;
        finishedCallback = callback;
        if (skipGroup.Alive())
        {
            skipGroup!.SceneObject.SetActive(skippable);
        }
        var payouts = roundSnapshot.Round?.Payouts;
        payoutsByType = payouts?.PayoutsByType() ?? [];
        // The balloon's bonus rides on every round; a multiplier that added nothing (a balloon without bonus) earns no medal.
        multipliersByType = (payouts?.MultipliersByType() ?? []).Where(kind => kind.Value.Any(view => !view.Nil))
            .ToDictionary(kind => kind.Key, kind => kind.Value);
        Transform.LocalPosition = new Vector3(0, EntryY, 0);
        TweenRef(Transform.TweenLocalMoveY(0, EntryTime).OnComplete(BeginPages));
    }

    private void BeginPages()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ShowPages());
            return;
        }
        // Hidden with the room under another screen (the tourney's): the pages wait until the room shows again.
        MainThread.Component.StartRoutine(PagesWhenShown());
    }

    private IEnumerator PagesWhenShown()
    {
        while (SceneObject.Alive() && !SceneObject.ActiveInHierarchy)
        {
            yield return null;
        }
        if (SceneObject.Alive())
        {
            StartRoutine(ShowPages());
        }
    }

    void IRoundOverPopup.StartAnimation(RoundSnapshot snapshot, object? powerUpDescriptions, Action finish, bool skippable) =>
        StartAnimation(snapshot, powerUpDescriptions as PowerUpDescriptions, finish, skippable);

    public void SkipHandler()
    {
        skipAnimation = true;
        pageDelay = 0.3f;
        stampDelay = 0.05f;
    }

    public void FinishHandler()
    {
        finishedCallback?.Invoke();
        Stage.Destroy(SceneObject);
    }

    public static Vector3 ScaleForStamps(int stampAmount, bool dividedPage)
    {
        var index = Math.Clamp(stampAmount - 1, 0, 15);
        return new Vector3(dividedPage ? stampScalesForDividedPage[index] : stampScales[index]);
    }

    /// <summary>
    /// Gives a page's grid square cells of the medal box at scale <paramref name="s"/> and returns the scale to draw the
    /// medals at. Every count of the tables fits its page this way, up to sixteen medals on either kind of page. Given
    /// the number of medals, the grid holds them in one row when they fit its width, else in two rows of even length, so
    /// that no medal stands alone under a full row.
    /// </summary>
    public static Vector3 LayMedals(RectTransform page, Vector3 s, int count = 0)
    {
        if (page.GetComponent<GridLayout>() is { } grid)
        {
            var cell = MAX_CELL_SIZE * s.X;
            grid.CellSize = new Vector2(cell, cell);
            if (count > 0)
            {
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = MedalColumns(count, cell, grid.Spacing.X, page.SizeDelta.X);
            }
        }
        return s;
    }

    /// <summary>How many medals of that cell stand in a row of that width: all of them when they fit, else half, rounded up.</summary>
    public static int MedalColumns(int count, float cell, float spacing, float width)
    {
        var perRow = Math.Max(1, (int)((width + spacing + 0.01f) / (cell + spacing)));
        return count <= perRow ? count : (count + 1) / 2;
    }

    /// <summary>
    /// Lays out a divided page for <paramref name="count"/> bingo medals at scale <paramref name="s"/>: the bingos' part
    /// takes the width of its medals and the golden card's part the width of one, side by side in the page's middle, so
    /// that the golden card's medal stands next to the bingos' at their size rather than across an empty place.
    /// </summary>
    public static Vector3 LayDividedPage(RectTransform holder, Vector3 s, int count)
    {
        if (holder.ChildCount < 2)
        {
            return LayMedals(holder, s, count);
        }
        var bingos = (RectTransform)holder.GetChild(0);
        var golden = (RectTransform)holder.GetChild(1);
        var cell = MAX_CELL_SIZE * s.X;
        var spacing = bingos.GetComponent<GridLayout>()?.Spacing.X ?? 0;
        var width = holder.SizeDelta.X;
        var columns = MedalColumns(Math.Max(count, 1), cell, spacing, width - cell - spacing);
        var bingosWidth = columns * cell + (columns - 1) * spacing;
        var margin = Math.Max(0, (width - bingosWidth - spacing - cell) / 2);
        bingos.SizeDelta = bingos.SizeDelta with { X = bingosWidth };
        bingos.AnchoredPosition = bingos.AnchoredPosition with { X = margin };
        golden.SizeDelta = golden.SizeDelta with { X = cell };
        golden.AnchoredPosition = golden.AnchoredPosition with { X = -margin };
        LayMedals(bingos, s, count);
        LayMedals(golden, s, 1);
        return s;
    }

    private bool Holds(params Type?[] types) =>
        types.Any(t => t != null && (payoutsByType.ContainsKey(t) || multipliersByType.Keys.Any(k => k == t)));

    private IEnumerator ShowPages()
    {
        var routines = new (Type?[] Keys, Func<IEnumerator> Page)[]
        {
            ([typeof(DaubHitPoints)], ShowDaubPage),
            ([typeof(PowerUpPayout)], ShowPowerUpPage),
            ([bingoPayoutType], ShowBingoPages),
            ([typeof(BalloonBonusMultiplier), typeof(PointsBoostMultiplierProvider)], ShowMultiplierPage),
        };
        foreach (var (keys, page) in routines)
        {
            if (!Holds(keys))
            {
                continue;
            }
            yield return page();
            ScrollToLast();
            yield return Wait(pageDelay, true);
        }
        ShowLastPage();
    }

    // Waits the time, or until the skip button is pressed when it may cut the wait short.
    private IEnumerator Wait(float seconds, bool skippable)
    {
        var left = seconds;
        while (left > 0 && !(skippable && skipAnimation))
        {
            yield return null;
            left -= Time.DeltaTime;
        }
    }

    private IEnumerator ShowStamps(IEnumerable<RoundOverStamp> stamps)
    {
        foreach (var stamp in stamps)
        {
            stamp.Show();
            yield return Wait(stampDelay, true);
            skipAnimation = false;
            IncreaseTotal(stamp.Reward);
        }
    }

    public void IncreaseTotal(int increment)
    {
        if (textTween != null)
        {
            KillReferencedTween(textTween, false);
        }
        var from = shownTotal;
        totalCurrency += increment;
        var to = totalCurrency;
        shownTotal = from;
        textTween = TweenRef(Tweens.To(() => shownTotal, v =>
        {
            shownTotal = v;
            WriteTotal(v);
        }, to, INCREMENT_DURATION).OnComplete(() => WriteTotal(to)));
    }

    private void WriteTotal(int value)
    {
        if (totalText.Alive())
        {
            totalText!.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public RectTransform AddPageHolder() => AddPage(pageHolderGridTemplate);

    public RectTransform AddDividedPageHolder() => AddPage(dividedPageHolderGridTemplate);

    private RectTransform AddPage(SceneObject? template)
    {
        var content = scrollRect?.Content ?? throw new QuarnixException("the round-over popup has no pages");
        var page = (template != null ? QuarnixInstantiator.Instantiate(this, template, content)! : new SceneObject("Page", typeof(RectTransform))).RectTransform!;
        if (template == null)
        {
            page.Transform.SetParent(content, false);
        }
        page.SizeDelta = PageSize;
        pages.Add(page);
        scrollRect!.UpdateContentSize();
        ScrollToLast();
        return page;
    }

    private void ScrollToLast()
    {
        if (scrollRect.Alive() && scrollRect!.TotalPages > 0)
        {
            scrollRect.GoToPage(scrollRect.TotalPages - 1, true, null);
        }
    }

    private T CreateStamp<T>(string template, RectTransform parent) where T : RoundOverStamp, new()
    {
        var source = GameCommonAssetController.ME.GetTemplate(template) ?? throw new QuarnixException("no object template named " + template);
        return QuarnixInstantiator.Instantiate(this, source, parent)!.GetOrAddComponent<T>();
    }

    private static int PointsOf(IEnumerable<StatsMoneyDerivate> derivates) => derivates.Sum(d => d.Money?.Points ?? 0);

    private IEnumerator ShowDaubPage()
    {
        var page = AddPageHolder();
        var daubs = payoutsByType[typeof(DaubHitPoints)];
        var stamps = new List<RoundOverStamp>();
        var daub = CreateStamp<DaubStamp>("DaubStamp", page);
        daub.Reward = PointsOf(daubs);
        daub.Setup(daubs.Count);
        stamps.Add(daub);
        if (payoutsByType.TryGetValue(typeof(DaubPerfectPoints), out var perfect))
        {
            var bonus = CreateStamp<DaubStamp>("DaubPerfectStamp", page);
            bonus.Reward = PointsOf(perfect);
            stamps.Add(bonus);
        }
        stamps.OfType<DaubStamp>().ToList().ForEach(stamp => stamp.PlaceTitle());
        // The daub medals keep the cells and size the page's template gives them.
        yield return ShowStamps(stamps);
    }

    private IEnumerator ShowPowerUpPage()
    {
        var page = AddPageHolder();
        var groups = payoutsByType[typeof(PowerUpPayout)].OfType<PowerUpPayout>().GroupBy(p => p.Powerup?.Type).ToList();
        var s = LayMedals(page, ScaleForStamps(groups.Count, false), groups.Count);
        var stamps = new List<RoundOverStamp>();
        foreach (var group in groups)
        {
            var stamp = CreateStamp<PowerUpStamp>("PowerUpStamp", page);
            stamp.Transform.LocalScale = s;
            stamp.Reward = PointsOf(group);
            if (powerUpDescriptions?.All.FirstOrDefault(t => t == group.Key) is { } type)
            {
                stamp.Setup(type);
            }
            stamps.Add(stamp);
        }
        yield return ShowStamps(stamps);
    }

    private IEnumerator ShowBingoPages()
    {
        var bingos = payoutsByType[bingoPayoutType!].OrderByDescending(p => p.Money?.Points ?? 0).ToList();
        var page = (RoundOverPage)SceneObject.AddComponent(bingoPageType!);
        var golden = multipliersByType.ContainsKey(typeof(GoldenBackground));
        yield return page.Show(divided => divided ? AddDividedPageHolder() : AddPageHolder(), gameName, bingos, golden, IntermediateAction);
    }

    private IEnumerator IntermediateAction(List<RoundOverStamp> stamps, bool goldenMultiplier)
    {
        if (stamps.Count == 0)
        {
            yield break;
        }
        yield return ShowStamps(stamps);
        if (goldenMultiplier)
        {
            yield return ShowGoldenMultiplier();
        }
        yield return Wait(pageDelay, false);
    }

    private IEnumerator ShowGoldenMultiplier()
    {
        if (!multipliersByType.TryGetValue(typeof(GoldenBackground), out var derivates) || pages.Count == 0)
        {
            yield break;
        }
        var last = pages[^1];
        var half = last.ChildCount > 1 ? (RectTransform)last.GetChild(1) : last;
        // The medal stands beside the page's bingo medals at their size, in the place their page laid out for it.
        var bingos = last.ChildCount > 1 ? (RectTransform)last.GetChild(0) : null;
        var scale = bingos != null ? ScaleForStamps(Math.Max(bingos.ChildCount, 1), true) : LayMedals(half, ScaleForStamps(1, false), 1);
        var stamp = CreateStamp<GoldenCardStamp>("GoldenCardStamp", half);
        stamp.Transform.LocalScale = scale;
        stamp.Reward = PointsOf(derivates);
        stamp.Setup((int)derivates[0].Multiplier.Multiplier);
        yield return ShowStamps([stamp]);
    }

    private IEnumerator ShowMultiplierPage()
    {
        var page = AddPageHolder();
        var stamps = new List<RoundOverStamp>();
        var multiplierRewards = 0;
        foreach (var (kind, template) in new[] { (typeof(BalloonBonusMultiplier), "BalloonStamp"), (typeof(PointsBoostMultiplierProvider), "BoostStamp") })
        {
            if (!multipliersByType.TryGetValue(kind, out var derivates))
            {
                continue;
            }
            var stamp = CreateStamp<BalloonStamp>(template, page);
            stamp.Setup((int)(derivates[0].Multiplier.Multiplier * 100 - 100));
            stamp.Reward = PointsOf(derivates);
            multiplierRewards += stamp.Reward;
            stamps.Add(stamp);
        }
        var game = GameCatalog.ME.Games.FirstOrDefault(g => g.Id == gameName);
        // A player without a tourney in this room gets no tourney medal.
        if (TourneyController.ME.PlayerTourneys?.Retrieve(game) is { Tourney: { } tourney } playerTourney
            && (playerTourney.IsExtraRound || playerTourney.IsLastNormalRound))
        {
            var extra = playerTourney.IsExtraRound;
            var m = (int)(extra ? tourney.ExtraMultiplier : tourney.LastRoundMultiplier);
            // A tourney that does not multiply this round (the tutorial's plays at 1) gets no x2 or x3 medal of nothing.
            if (m > 1)
            {
                var stamp = CreateStamp<TourneyMultiplyStamp>("TourneyMultiplyStamp", page);
                stamp.Setup(extra ? "stamp_badge_x3" : "stamp_badge_x2");
                stamp.Reward = (totalCurrency + multiplierRewards) * (m - 1);
                stamps.Add(stamp);
            }
        }
        var s = LayMedals(page, ScaleForStamps(multipliersByType.Count, false), stamps.Count);
        stamps.ForEach(stamp => stamp.Transform.LocalScale = s);
        yield return ShowStamps(stamps);
    }

    private void ShowLastPage()
    {
        var template = GameCommonAssetController.ME.GetTemplate("BtCollectAll");
        if (template != null)
        {
            var parent = buttonTakeOffPosition.Alive() ? buttonTakeOffPosition!.Transform : Transform;
            var button = QuarnixInstantiator.Instantiate(this, template, parent)!.GetOrAddComponent<BtCollectAll>();
            button.Show(totalCurrency);
            button.Button?.OnClick.AddListener(FinishHandler);
        }
        if (currencyHolder.Alive())
        {
            currencyHolder!.SceneObject.SetActive(false);
        }
        // A dot for each page shows that the earlier medals are a swipe away; one page needs none.
        if (scrollPagination.Alive() && scrollRect.Alive())
        {
            scrollPagination!.SceneObject.SetActive(scrollRect!.TotalPages > 1);
            scrollPagination.SetScrollRect(scrollRect);
        }
        if (scrollRect.Alive())
        {
            scrollRect!.Enabled = true;
        }
        if (skipGroup.Alive())
        {
            skipGroup!.SceneObject.SetActive(false);
        }
        RoundOverAnimationFinish.Invoke();
    }
}
