/*
 * Keeps a strip of mini cards in step with the draws and the wins of a round. SetupAutoCards
 * rebuilds the cards, UpdateCards moves them after draws, and CallbackBingoAnimation adds up
 * points and gathers the winners. Both updates find a mini card by its card's index and hand it a
 * count, a distance, a position and a state through UpdateMiniCard. The list prizedCards links
 * them: once a card is in it, UpdateCards leaves that card alone. Initiate relies on the parts
 * that OnCreate has looked up.
 */
using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// A strip of mini cards, one per automatic card, each placed along the strip by how many cells it still misses: from
/// four at the right to a bingo at the left, where the winners gather with their points.
/// </summary>
public abstract class AutoCardWidget : Widget
{
    /// <summary>
    /// The look of a mini card: plain, with its bingo badge, or with its missing marker.
    /// </summary>
    public enum MiniCardState
    {
        Default = 0,
        Bingo = 1,
        Missing = 2,
    }

    public const int TOTAL_AUTO_CARD_VIEW = 5;
    public const string AUTO_BINGO_IN_ANIM = "AutoBingo_In";
    public const string MINI_CARD_TEMPLATE = "MiniCard";
    public const string PRIZE_LETTER_SPRITE = "prizeletter";

    /// <summary>Where a mini card stands for each distance to a bingo.</summary>
    public static readonly IReadOnlyDictionary<int, float> MINI_CARD_POSITIONS = new Dictionary<int, float>
    {
        [4] = 165, [3] = 95, [2] = 25, [1] = -45, [0] = -115,
    };

    private static readonly Vector2 HiddenPosition = new(1000, -280);

    /// <summary>
    /// Has the same keys as MINI_CARD_POSITIONS, 0 to 4, so a distance must be clamped to that
    /// range before either table is read.
    /// </summary>
    private static readonly IReadOnlyDictionary<int, MiniCardState> miniCardStates = new Dictionary<int, MiniCardState>
    {
        [4] = MiniCardState.Default, [3] = MiniCardState.Default, [2] = MiniCardState.Default, [1] = MiniCardState.Missing, [0] = MiniCardState.Bingo,
    };

    private QuarnixAnimator? prizeAnimation;
    private QuarnixImage? lightImage;
    private QuarnixImage? shineImage;
    private QuarnixImage? glowImage;
    private QuarnixImage? prizeLetterImg;
    private QuarnixText? labelPoints;
    private Label? labelPrizeData;
    private int totalPoints;
    /// <summary>
    /// Card indexes in the order they won; the last is the newest winner.
    /// </summary>
    private readonly List<int> prizedCards = [];

    public RectTransform? WidgetRect { get; private set; }

    public List<WibboMiniCardd> MiniCards { get; } = [];

    public RectTransform? MiniCardsContainer { get; private set; }

    public IReadOnlyList<int> PrizedCards => prizedCards;

    public int TotalPoints => totalPoints;

    public string PointsText => labelPoints?.Text ?? "";

    public override Vector2 InactiveAnchoredPosition => HiddenPosition;

    public abstract Vector2 WidgetPosition { get; }

    public abstract Color ColorCtl { get; }

    public abstract Color ShineCtl { get; }

    public abstract Color GlowCtl { get; }

    public abstract void SetupAutoCards();

    protected override void OnCreate()
    {
        base.OnCreate();
        WidgetRect = RectTransform;
        // The prize parts are optional: without this child their fields stay null, and the code
        // that uses them checks for that.
        if (Transform.Find("PrizeAnimation") is { } prize)
        {
            prizeAnimation = prize.SceneObject.GetOrAddComponent<QuarnixAnimator>();
            prizeAnimation.Initiate(null);
            lightImage = ImageAt(prize, "BGWin/ColorCtl/LightFillet");
            shineImage = ImageAt(prize, "BGWin/ShineCtl/Shine");
            glowImage = ImageAt(prize, "BGWin/GlowCtl/LightFillet");
            prizeLetterImg = ImageAt(prize, "BingoCtl/PrizeText");
            labelPrizeData = prize.Find("TxtCtl/Txt")?.SceneObject.GetComponent<Label>();
            // Stays inactive until a win is announced in CallbackBingoAnimation.
            prize.SceneObject.SetActive(false);
        }
        MiniCardsContainer = Transform.Find("MinicardsContainer") as RectTransform;
        if (Transform.Find("LabelPoints") is { } points)
        {
            labelPoints = points.SceneObject.GetOrAddComponent<QuarnixText>();
        }
        HardHide(0, null);
    }

    private static QuarnixImage? ImageAt(Transform root, string path) =>
        root.Find(path)?.SceneObject is { } node ? node.GetOrAddComponent<QuarnixImage>() : null;

    /// <summary>
    /// Places the strip and tints its prize lights with the colours of the concrete class, then
    /// shows zero points.
    /// </summary>
    public void Initiate()
    {
        RectTransform.AnchoredPosition = WidgetPosition;
        if (lightImage != null)
        {
            lightImage.Color = ColorCtl;
        }
        if (shineImage != null)
        {
            shineImage.Color = ShineCtl;
        }
        if (glowImage != null)
        {
            glowImage.Color = GlowCtl;
        }
        prizeLetterImg?.SetSprite(GameCommonAssetController.ME.GetSprite(PRIZE_LETTER_SPRITE), true);
        UpdatePoints(0);
    }

    /// <summary>
    /// Only writes the label; the running sum is kept in totalPoints by the caller. The count also
    /// goes to NameKey, which is given both the singular and the plural key.
    /// </summary>
    public void UpdatePoints(int points)
    {
        if (labelPoints is null)
        {
            Logr.LogWarning("Could not update auto card points. labelPoints is null");
            return;
        }
        labelPoints.Text = StatsDescription.WithAmount(points.ToString(CultureInfo.InvariantCulture), TextUtils.CountedWord(Dictio.ME.Get(StatsDescription.NameKey(points, "point", "points"))));
    }

    /// <summary>
    /// Returns the strip to its state before a round. The nodes are destroyed before the list is
    /// cleared, since the list is what leads to them.
    /// </summary>
    public void ResetAutoCardWidget()
    {
        foreach (var mini in MiniCards)
        {
            if (mini.Alive())
            {
                Stage.Destroy(mini.SceneObject);
            }
        }
        totalPoints = 0;
        UpdatePoints(0);
        prizedCards.Clear();
        MiniCards.Clear();
    }

    /// <summary>
    /// Gives null when no mini card has this index, which callers pass over with a null-conditional
    /// call.
    /// </summary>
    public WibboMiniCardd? FindCard(int index) => MiniCards.FirstOrDefault(m => m.AutoCardIndex == index);

    /// <summary>
    /// Counts the cards at exactly this distance: for distances 1, 2, 2 and 4, asking for 2 gives
    /// 2.
    /// </summary>
    public static int TotalAmount(IEnumerable<Card> cards, int distance) => cards.Count(c => c.Distance == distance);

    public void UpdateCards(Draws draws)
    {
        // Outside play or before the first draw there is nothing to place, and the cards keep
        // their starting position.
        if (!(GameEngine.ME?.IsPlaying ?? false) || draws.DrawList.Count == 0)
        {
            return;
        }
        // Winners are left out, so they keep their bingo place and are not counted among the cards
        // still in play.
        var collected = draws.DrawList.Select(d => d.Card).Where(c => c.Auto && !prizedCards.Contains(c.Index)).ToList();
        foreach (var card in collected)
        {
            // Both tables know only 0 to 4, so a card missing 6 cells is shown as missing 4, at
            // 165; without the clamp the lookup would throw.
            var distance = Math.Clamp(card.Distance, 0, 4);
            FindCard(card.Index)?.UpdateMiniCard(TotalAmount(collected, card.Distance), distance, MINI_CARD_POSITIONS[distance],
                miniCardStates[distance], false);
        }
    }

    public void CallbackBingoAnimation(BingoWinner winner)
    {
        var points = winner.Money?.Points ?? 0;
        if (labelPrizeData != null)
        {
            labelPrizeData.Text = StatsDescription.WithAmount(points.ToString(CultureInfo.InvariantCulture), Dictio.ME.GetFirstLetterUpper(StatsDescription.NameKey(points, "point", "points")));
        }
        if (prizeAnimation != null)
        {
            prizeAnimation.SceneObject.SetActive(true);
            prizeAnimation.Stop();
            prizeAnimation.PlayFromBeginning(AUTO_BINGO_IN_ANIM, null, 0, 0);
        }
        // Added before the card is looked up, so the points count even when the warning below ends
        // the method.
        totalPoints += points;
        UpdatePoints(totalPoints);
        var set = BingoController.ME.CardSet;
        // Matched by index, not by reference, so the winner may carry a different card object.
        if (set?.CardsAuto.FirstOrDefault(c => winner.Card != null && c.Index == winner.Card.Index) is not { } card)
        {
            Logr.LogWarning("Invalid cardSet on auto card bingo animation callback. cardSet = " + (set?.ToString() ?? ""));
            return;
        }
        prizedCards.Add(card.Index);
        // Every winner is sent to the bingo place, but only the newest stays visible. If card 3
        // wins and then card 7, card 3 is switched off after half a second and card 7 shows the
        // amount 2.
        foreach (var prized in prizedCards)
        {
            FindCard(prized)?.UpdateMiniCard(prizedCards.Count, 0, MINI_CARD_POSITIONS[0], MiniCardState.Bingo, prized != card.Index);
        }
    }
}

/// <summary>The classic rooms' strip: one mini card for each automatic card of the classic engine.</summary>
public abstract class ClassicAutoCardWidget : AutoCardWidget
{
    /// <summary>
    /// Clears the last round's cards before building new ones. All start at distance 4, stacked at
    /// 165, with the full number of cards as their amount. The strip is shown even if no card could
    /// be built.
    /// </summary>
    public override void SetupAutoCards()
    {
        ResetAutoCardWidget();
        var template = CommonAssetController.ME.GetTemplate(MINI_CARD_TEMPLATE);
        if (GameEngine.ME is ClassicGameEngine engine && template != null && MiniCardsContainer != null)
        {
            foreach (var card in engine.CardsAuto)
            {
                var node = Stage.Instantiate(template, MiniCardsContainer);
                node.Name = MINI_CARD_TEMPLATE;
                var mini = node.AddComponent<ClassicMiniCardd>();
                mini.SetupMiniCard(card.Index, MiniCardState.Default, card);
                mini.UpdateMiniCard(engine.CardsAuto.Count, 4, MINI_CARD_POSITIONS[4], MiniCardState.Default, false);
                MiniCards.Add(mini);
            }
        }
        Show(null);
    }

    /// <summary>
    /// Cards and points are cleared as the hiding starts, not when it has finished.
    /// </summary>
    public override void Hide(Action? callback)
    {
        ResetAutoCardWidget();
        base.Hide(callback);
    }
}

/// <summary>One mini card of the strip: its look for its distance to a bingo, and how many cards share that distance.</summary>
public class WibboMiniCardd : CarddComponent
{
    public const float DEFAULT_SCALE = 0.11f;
    public const float BUMP_SCALE = 0.13f;
    public const float BUMP_SECONDS = 0.5f;
    public const int BINGO_AMOUNT_COLOR = 0xF8E251;

    private PrizeAnimation? prizeAnimation;
    private QuarnixText? labelAmount;
    private QuarnixText? labelId;
    private SceneObject? cardPatternContainer;
    private RectTransform? rectTransform;
    private SceneObject? missingMiniCard;
    private float currentPosition;
    /// <summary>
    /// Lies outside the range 0 to 4, so the first UpdateMiniCard counts as a change and applies
    /// its state and position.
    /// </summary>
    private int lastDistance = -1;

    public int AutoCardIndex { get; private set; }

    public float CurrentPosition => currentPosition;

    public string AmountText => labelAmount?.Text ?? "";

    public string DistanceText => labelId?.Text ?? "";

    public bool ShowsMissing => missingMiniCard is { ActiveSelf: true };

    public bool ShowsBingo => cardPatternContainer is { ActiveSelf: true };

    /// <summary>
    /// Looks up the optional children by name; a missing one leaves its field null, and its part of
    /// the look is skipped.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        rectTransform = RectTransform;
        cardPatternContainer = Transform.Find("CardPattern")?.SceneObject;
        labelAmount = Transform.Find("AmountLabel")?.SceneObject.GetOrAddComponent<QuarnixText>();
        labelId = Transform.Find("CountLabel")?.SceneObject.GetOrAddComponent<QuarnixText>();
        missingMiniCard = Transform.Find("Missing")?.SceneObject;
        ResetComponents();
    }

    public void ResetComponents()
    {
        missingMiniCard?.SetActive(false);
        cardPatternContainer?.SetActive(false);
    }

    public virtual void SetupMiniCard(int autoCardIndex, AutoCardWidget.MiniCardState state, Card card)
    {
        AutoCardIndex = autoCardIndex;
        currentPosition = AutoCardWidget.MINI_CARD_POSITIONS[4];
        if (rectTransform != null)
        {
            // Only X changes; the height given by the template is kept.
            rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { X = currentPosition };
        }
        // The badge goes inside the container that ResetComponents hides, so it is seen only in
        // the Bingo state.
        if (cardPatternContainer != null && GameAssetController.ME.GetTemplate("BingoPrizeAnim") is { } template)
        {
            var badge = Stage.Instantiate(template, cardPatternContainer.Transform);
            prizeAnimation = badge.GetComponents<Component>().OfType<PrizeAnimation>().FirstOrDefault();
            prizeAnimation?.Reset();
        }
        SetCardType(CardType.Regular);
        CarddTemplate?.SetBgColor(ColorExtensions.ColorHex(0xFFFFFF, 1));
        UpdateMiniCardState(state);
    }

    public void UpdateMiniCardState(AutoCardWidget.MiniCardState state)
    {
        // Both markers are hidden first, so a card passing from Missing to Bingo does not keep its
        // missing marker.
        ResetComponents();
        switch (state)
        {
            case AutoCardWidget.MiniCardState.Default:
                break;
            case AutoCardWidget.MiniCardState.Bingo:
                DispatchPrize();
                if (labelAmount != null)
                {
                    labelAmount.Color = ColorExtensions.ColorHex(BINGO_AMOUNT_COLOR, 1);
                }
                break;
            case AutoCardWidget.MiniCardState.Missing:
                missingMiniCard?.SetActive(true);
                break;
            default:
                throw new QuarnixException("UNKNOWN STATE: " + state);
        }
    }

    public void DispatchPrize()
    {
        cardPatternContainer?.SetActive(true);
        prizeAnimation?.Play(false);
    }

    /// <summary>
    /// Applies a new distance, count and look. The state and the bump follow only when the distance
    /// differs from the last one; otherwise just the texts are refreshed.
    /// </summary>
    public void UpdateMiniCard(int amount, int distance, float position, AutoCardWidget.MiniCardState state, bool disableCard)
    {
        // A card already switched off is skipped, so an earlier winner is not animated again with
        // each later win.
        if (amount == 0 || !SceneObject.ActiveSelf)
        {
            return;
        }
        if (distance != lastDistance)
        {
            UpdateMiniCardState(state);
            BumpToPosition(position);
        }
        if (disableCard)
        {
            // The half second matches BUMP_SECONDS, which lets the card reach its place before it
            // disappears.
            StartFrameRoutine(new WaitSeconds(0.5f), () => SceneObject.SetActive(false));
        }
        else
        {
            // BumpToPosition hides the amount while the card moves; it returns with its new value
            // after 0.4 s, just before the 0.5 s move ends.
            StartFrameRoutine(new WaitSeconds(0.4f), () =>
            {
                if (labelAmount != null)
                {
                    labelAmount.Text = amount.ToString(CultureInfo.InvariantCulture);
                    labelAmount.SceneObject.SetActive(true);
                }
            });
        }
        if (labelId != null)
        {
            labelId.Text = distance.ToString(CultureInfo.InvariantCulture);
        }
        lastDistance = distance;
    }

    /// <summary>
    /// Enlarges the card to 0.13 and lets it shrink to 0.11 while it slides. The InExpo ease moves
    /// it slowly at first and covers most of the way near the end.
    /// </summary>
    public void BumpToPosition(float position)
    {
        currentPosition = position;
        labelAmount?.SceneObject.SetActive(false);
        Transform.LocalScale = new Vector3(BUMP_SCALE, BUMP_SCALE, 0);
        if (rectTransform != null)
        {
            TweenRef(rectTransform.TweenAnchorPosX(position, BUMP_SECONDS).SetEase(Ease.InExpo));
        }
        TweenRef(Transform.TweenScale(new Vector3(DEFAULT_SCALE, DEFAULT_SCALE, 0), BUMP_SECONDS).SetEase(Ease.InExpo));
        // As last sibling, the card that moved most recently is drawn over those sharing its
        // place.
        Transform.SetAsLastSibling();
    }
}

/// <summary>A mini card of a classic automatic card.</summary>
public class ClassicMiniCardd : WibboMiniCardd
{
    public ClassicCard? ClassicAutoCard { get; private set; }

    public override void SetupMiniCard(int autoCardIndex, AutoCardWidget.MiniCardState state, Card card)
    {
        // Null when the card is not a ClassicCard; the base setup still runs with it.
        ClassicAutoCard = card as ClassicCard;
        base.SetupMiniCard(autoCardIndex, state, card);
    }
}
