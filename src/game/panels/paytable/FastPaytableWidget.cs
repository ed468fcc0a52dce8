/*
 * Shows the fast room's paytable, where the prize drops in steps as balls are drawn, next to a
 * counter of those balls. The widget reads the payouts from the first pattern group and gives them
 * to the ladder, which merges equal neighbours into steps. A changed pay value then travels from
 * the card through OnChangePayValue to the ladder, which moves a frame for the current step and
 * two smaller values beside it. The ladder must be initiated before values reach it, and
 * ResetValues takes ladder and counter back together for the next round.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The fast room's paytable: one preview card, a ladder of the payout steps (the prize falls as more balls are drawn) and
/// a counter of the balls drawn.
/// </summary>
public abstract class FastPaytableWidget : PaytableWidget
{
    private QuarnixImage? ballCounterBg;
    private QuarnixText? ballCounter;
    private TextLoader? ballUnit;
    /// <summary>
    /// Null when the layout has no LeftPanel/BallsPoints; the calls to the ladder are then skipped
    /// and the counter works alone.
    /// </summary>
    private FastPaytableBallValues? ballValues;

    public abstract int CounterBgColor { get; }

    public abstract int CounterFountColor { get; }

    public override int NumberOfCards => 1;

    public override string PathToPaytableCards => "CardInfo/PaytableCard";

    public override List<int> CardsPatternColors => [0x843E09];

    public override List<int> CardsBackgroundColors => [0x843E09];

    /// <summary>The ladder's frame of the current step.</summary>
    public SceneObject? CurrentBallValue => ballValues?.PaytablePrize?.SceneObject;

    public FastPaytableBallValues? BallValues => ballValues;

    public string BallCountText => ballCounter?.Text ?? "";

    public bool BallCounterShown => ballCounterBg.Alive() && ballCounterBg!.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (FindSceneObject("LeftPanel/BallsPoints") is { } points)
        {
            ballValues = points.GetOrAddComponent<FastPaytableBallValues>();
            // Must come after base.OnCreate and before any pay value arrives, as it builds the
            // steps that ChangePayValue searches.
            ballValues.Initiate(FastPayouts());
        }
        if (FindSceneObject("BallsCounter") is { } counter)
        {
            // The counter is tinted and written in a dark colour, so it takes the light pill.
            ballCounterBg = counter.AddImage(CommonAssetController.ME, "ballcount_bg_light", true, true);
            ballCounterBg.Color = ColorExtensions.ColorHex(CounterBgColor, 1f);
            ballCounter = TextAt(ballCounterBg, "TextCounter");
            ballUnit = FindSceneObject("BallsCounter/Unit")?.GetComponent<TextLoader>();
            if (ballCounter.Alive())
            {
                ballCounter!.Color = ColorExtensions.ColorHex(CounterFountColor, 1f);
            }
        }
        // Starts the counter at zero, which hides the pill until the first ball.
        UpdateBallCount(0);
    }

    /// <summary>
    /// Falls back to an empty array when there is no pattern group or its provider is of another
    /// kind. The ladder then holds only its closing step with payout 0.
    /// </summary>
    private int[] FastPayouts() =>
        PatternGroup.FirstOrDefault()?.PayoutProvider is FastPayoutProvider provider ? provider.GetPayouts() : [];

    protected override void OnStarted()
    {
        base.OnStarted();
        foreach (var card in PaytableCards)
        {
            // The handler is attached before SetStakes, so a pay value the card reports during
            // that call already reaches the ladder.
            card.OnChangePayValue = OnChangePayValue;
            card.SetStakes();
        }
        // The frame's preview card shows the first pattern group, so at least one group must
        // exist; the colours come from the first entry of each colour list.
        if (ballValues?.PaytablePrize is { } prize && PatternGroup.Count > 0)
        {
            prize.InitPrizePaytable(PatternGroup[0], CardsPatternColors[0], CardsBackgroundColors[0]);
        }
    }

    public void OnChangePayValue(int value) => ballValues?.ChangePayValue(value);

    public virtual void UpdateBallCount(int count)
    {
        if (ballCounterBg.Alive())
        {
            // The pill is hidden at zero, but the text is still written, so BallCountText reads 0
            // after a reset.
            ballCounterBg!.SceneObject.SetActive(count > 0);
        }
        if (ballCounter.Alive())
        {
            ballCounter!.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        ShowBallUnit(ballUnit, count);
    }

    public void ResetBallCount() => UpdateBallCount(0);

    /// <summary>The ladder back at its start and the counter at zero: a round starts or the interval begins.</summary>
    public void ResetValues()
    {
        ballValues?.Reset();
        ResetBallCount();
    }
}

/// <summary>The ladder of the fast payout steps: the current step in a frame, the passed steps faded above, the next below.</summary>
public class FastPaytableBallValues : WibboComponent
{
    public const string VALUE_TEMPLATE = "FastPaytableBallValue";
    public const string PRIZE_TEMPLATE = "FastPaytablePrize";

    /// <summary>
    /// The merged steps from first to last, each with the last index in the payout array that still
    /// pays it, closed by a step with payout 0.
    /// </summary>
    private readonly List<(int Payout, int LastBall)> mPayouts = [];
    /// <summary>
    /// The last value handled, used to ignore repeats. It starts at 0, so a 0 sent before any other
    /// value changes nothing.
    /// </summary>
    private int mCurrentPayout;
    private readonly List<FastPaytableBallValue> mListPaytableValues = [];

    public FastPaytablePrizeValue? PaytablePrize { get; private set; }

    public IReadOnlyList<(int Payout, int LastBall)> Payouts => mPayouts;

    /// <summary>The two steps beside the frame, in their current order.</summary>
    public IReadOnlyList<FastPaytableBallValue> Values => mListPaytableValues;

    /// <summary>
    /// Run once per ladder: the step list is cleared, but the two value copies are added on each
    /// call, and ChangePayValue moves them only when there are exactly two.
    /// </summary>
    public void Initiate(int[] payouts)
    {
        mPayouts.Clear();
        for (var i = 0; i < payouts.Length; i++)
        {
            // Skips an entry while the next one pays the same, so only the last of a run is kept.
            // Payouts of 500, 500, 200 give (500, 1) and (200, 2), and the closing step is then
            // (0, 4).
            if (i + 1 < payouts.Length && payouts[i + 1] == payouts[i])
            {
                continue;
            }
            mPayouts.Add((payouts[i], i));
        }
        mPayouts.Add((0, payouts.Length + 1));
        for (var k = 1; k <= 2; k++)
        {
            var copy = AddSceneObject(this, VALUE_TEMPLATE + "_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), CommonAssetController.ME, VALUE_TEMPLATE);
            // Each copy goes to the front of the sibling order, so the second ends up before the
            // first.
            copy.Transform.SetAsFirstSibling();
            var value = copy.GetOrAddComponent<FastPaytableBallValue>();
            // Index 0 is the step for the frame, so the two copies start with steps 1 and 2. On a
            // short ladder PairAt gives payout 0, which a value shows as the round being over.
            value.Initiate(PairAt(k).Payout);
            value.SetPosition(k - 1, false);
            mListPaytableValues.Add(value);
        }
        PaytablePrize = AddSceneObject(this, PRIZE_TEMPLATE, CommonAssetController.ME, PRIZE_TEMPLATE).GetOrAddComponent<FastPaytablePrizeValue>();
    }

    private (int Payout, int LastBall) PairAt(int index) => index >= 0 && index < mPayouts.Count ? mPayouts[index] : (0, 0);

    public void InitPrizePaytable(PatternGroup patternGroup, int patternColor, int backgroundColor) =>
        PaytablePrize?.InitPrizePaytable(patternGroup, patternColor, backgroundColor);

    /// <summary>Moves the ladder to the step of the payout; a payout not on the ladder shows 0 with ball 0.</summary>
    public void ChangePayValue(int value)
    {
        if (Destroyed || value == mCurrentPayout)
        {
            return;
        }
        mCurrentPayout = value;
        // Equal neighbours were merged, so in a falling ladder each payout is found at one index.
        // Index 0, the closing step and a payout not found (-1) match no branch below: only the
        // frame's texts change.
        var index = mPayouts.FindIndex(p => p.Payout == value);
        var prize = index >= 0 ? mPayouts[index] : (Payout: 0, LastBall: 0);
        var movePrize = false;
        if (mListPaytableValues.Count == 2)
        {
            var count = mPayouts.Count;
            // First drop: the upper value becomes the passed step 0 and the frame moves down a
            // slot. The lower value already shows step 2 and stays. On a ladder of three steps,
            // index 1 is also the last paying one, and this branch takes it.
            if (index == 1)
            {
                var first = mListPaytableValues[0];
                first.SetPosition(0, true);
                first.UpdatePrize(PairAt(0).Payout);
                movePrize = true;
            }
            else if (index > 1 && index < count - 2)
            {
                (mListPaytableValues[0], mListPaytableValues[1]) = (mListPaytableValues[1], mListPaytableValues[0]);
                var first = mListPaytableValues[0];
                var second = mListPaytableValues[1];
                first.SetPosition(0, true);
                first.UpdatePrize(PairAt(index - 1).Payout);
                second.SetPosition(1, false);
                second.Transform.SetAsFirstSibling();
                second.UpdatePrize(PairAt(index + 1).Payout);
            }
            else if (index > 1 && index == count - 2)
            {
                var second = mListPaytableValues[1];
                second.SetPosition(1, true);
                second.Transform.SetSiblingIndex(1);
                second.UpdatePrize(PairAt(index - 1).Payout);
                movePrize = true;
            }
        }
        PaytablePrize?.UpdatePrize(movePrize, prize.Payout, prize.LastBall);
    }

    public void Reset()
    {
        PaytablePrize?.ResetPrize();
        // Roles go by place in the list, not by copy: after an odd number of swaps the copies have
        // changed places, and whichever is first now becomes step 1 again.
        for (var k = 0; k < mListPaytableValues.Count; k++)
        {
            var value = mListPaytableValues[k];
            value.Transform.SetAsFirstSibling();
            value.SetPosition(k, false);
            value.UpdatePrize(PairAt(k + 1).Payout);
        }
    }
}

/// <summary>One step of the ladder that is not the current one.</summary>
public class FastPaytableBallValue : WibboComponent
{
    /// <summary>
    /// Heights by slot for values still to come, from the top down; mListGonelPos holds those for
    /// passed steps, which lie higher.
    /// </summary>
    private static readonly float[] mListNormalPos = [-68, -110, -146];
    private static readonly float[] mListGonelPos = [10, -40, -80];
    private const float POINTS_LINE_SPACING = 1.3f;

    private QuarnixText? mPoints;
    private RectTransform? mRect;
    private RectTransform? mPointRect;
    private CanvasGroup? mCanvasGroup;

    public bool Selected { get; set; }

    public int PayoutValue { get; private set; }

    public string PointsText => mPoints?.Text ?? "";

    public bool Gone { get; private set; }

    /// <summary>
    /// Fetches the transform on first use, so SetPosition works even if OnCreate has not filled the
    /// field yet.
    /// </summary>
    public RectTransform Rect => mRect ??= SceneObject.RectTransform!;

    protected override void OnCreate()
    {
        base.OnCreate();
        mRect = SceneObject.RectTransform;
        mCanvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();
        SceneObject.AddImage(GameAssetController.ME, "winners_frame_off", false, true);
        if (FindSceneObject("Points") is { } points)
        {
            mPoints = points.GetOrAddComponent<QuarnixText>();
            mPoints.LineSpacing = POINTS_LINE_SPACING;
            mPointRect = points.RectTransform;
        }
    }

    public void Initiate(int value) => UpdatePrize(value);

    /// <summary>Shows a payout, grouped as the current step's frame shows its own; 0 is the end of the ladder, the round over.</summary>
    public void UpdatePrize(int value)
    {
        PayoutValue = value;
        if (mPoints.Alive())
        {
            mPoints!.Text = value == 0
                ? Dictio.ME.GetFirstLetterUpper("roundover")
                : TextUtils.FormatNumber(value, -1);
        }
    }

    public void ChangeState(bool gone)
    {
        // Gone changes when SetPosition's move has finished, about half a second after the call,
        // so it is no measure of a move still under way.
        Gone = gone;
        if (mPointRect.Alive())
        {
            mPointRect!.TweenAnchorPosY(gone ? 7 : -7, 0.3f);
        }
        if (mCanvasGroup.Alive())
        {
            mCanvasGroup!.TweenFade(gone ? 0.9f : 1f, 0.3f);
        }
    }

    public void SetPosition(int index, bool gone)
    {
        // The index is clamped to the three slots. SetPosition(0, true) gives 10 and
        // SetPosition(1, true) gives -40, while SetPosition(1, false) gives -110.
        var y = (gone ? mListGonelPos : mListNormalPos)[Math.Clamp(index, 0, 2)];
        Rect.TweenAnchorPosY(y, 0.5f).OnComplete(() => ChangeState(gone));
    }
}

/// <summary>The ladder's frame of the current step: its own preview card, the prize and the last ball that pays it.</summary>
public class FastPaytablePrizeValue : WibboComponent
{
    private static readonly float[] listPos = [10, -35, -90, -120];

    private int currentPosIndex;
    private RectTransform? rect;
    private QuarnixText? textPrize;
    private QuarnixText? textBalls;
    private PaytableCard? paytableCard;

    public int CurrentPosIndex => currentPosIndex;

    public string PrizeText => textPrize?.Text ?? "";

    public string BallsText => textBalls?.Text ?? "";

    public PaytableCard? PaytableCard => paytableCard;

    protected override void OnCreate()
    {
        base.OnCreate();
        rect = SceneObject.RectTransform;
        SceneObject.AddImage(GameAssetController.ME, "winners_frame_on", false, true);
        paytableCard = FindSceneObject("PaytableCard")?.GetOrAddComponent<PaytableCard>();
        textPrize = FindSceneObject("TextPrize")?.GetOrAddComponent<QuarnixText>();
        textBalls = FindSceneObject("TextBalls")?.GetOrAddComponent<QuarnixText>();
    }

    public void InitPrizePaytable(PatternGroup patternGroup, int patternColor, int backgroundColor) =>
        paytableCard?.Initiate(0, patternGroup, patternColor, backgroundColor);

    public void UpdatePrize(bool movePrize, int prize, int ball)
    {
        if (textPrize.Alive())
        {
            textPrize!.Text = TextUtils.FormatNumber(prize, -1);
        }
        if (textBalls.Alive())
        {
            textBalls!.Text = ball.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (movePrize)
        {
            // Moves one slot down and stops at the last one. Over a five-step ladder the frame
            // goes from 10 to -35 at index 1, holds there at index 2 and reaches -90 at index 3.
            currentPosIndex = Math.Min(currentPosIndex + 1, listPos.Length - 1);
        }
        rect?.TweenAnchorPosY(listPos[currentPosIndex], 0.5f);
    }

    public void ResetPrize()
    {
        // Only the position goes back; the prize and ball texts stay until the next UpdatePrize.
        currentPosIndex = 0;
        rect?.TweenAnchorPosY(listPos[0], 0.5f);
    }
}
