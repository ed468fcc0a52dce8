/*
 * Draws a small grid that previews winning patterns and states what they pay. Initiate must run
 * first: it binds the card to its pattern group, resolves the 25 cell objects and, for a group of
 * several patterns, starts the timer that calls AnimatePatterns. Painting goes through SetPattern,
 * which remembers the pattern shown, and SetStakes reads that pattern for the payout. Activate and
 * Clear switch the prize highlight and then repaint, so changes to a cell's missing mark become
 * visible.
 */
namespace com.quarnix.wibbo.views;

/// <summary>A small 5 x 5 preview of a pattern group: its patterns drawn in turn on the cells, and the prize they pay.</summary>
public class PaytableCard : WibboComponent
{
    public const int TOTAL_SLOTS_WIDTH = 5;
    public const int TOTAL_SLOTS_HEIGHT = 5;
    private const float PATTERN_PERIOD = 2f;
    // The machine room's jackpot card shows its prize elsewhere.
    private const int JACKPOT_CARD_INDEX = 3;

    private readonly int mPatternDefaultColor = 0xF6D9C7;
    private readonly int mPatternMissingColor = 0xFF2B06;
    private readonly int mlabelValueColor = 0xFFFFFF;
    private readonly int mlabelValueActiveColor = 0xF7E52C;
    private bool active;
    private int mBackgroundColor;
    private int mPatternColor;
    private int mCardIndex;
    private int mCurrentPatternIndex;
    private PatternGroup? mPatternGroup;
    /// <summary>
    /// Indexed by row, then column; entries stay null until Initiate fills them, hence the null
    /// checks in the loops.
    /// </summary>
    private PaytableCardSlot[,] mListSlots = new PaytableCardSlot[TOTAL_SLOTS_HEIGHT, TOTAL_SLOTS_WIDTH];

    public Pattern? Pattern { get; private set; }

    public List<PaytableCardSlot> Slots { get; } = [];

    public QuarnixText? TextPrize { get; private set; }

    /// <summary>Told the payout whenever the stakes are set.</summary>
    public Action<int>? OnChangePayValue { get; set; }

    public int CardIndex => mCardIndex;

    public int PatternColor => mPatternColor;

    public PatternGroup? PatternGroup => mPatternGroup;

    public PaytableCardSlot? SlotAt(int line, int column) => mListSlots[line, column];

    protected override void OnCreate()
    {
        base.OnCreate();
        if (FindSceneObject("TextPrize") is { } prize)
        {
            TextPrize = prize.GetOrAddComponent<QuarnixText>();
        }
    }

    public PaytableCard Initiate(int cardIndex, PatternGroup patternGroup, int patternColor, int backgroundColor)
    {
        mCardIndex = cardIndex;
        mPatternGroup = patternGroup;
        mPatternColor = patternColor;
        mBackgroundColor = backgroundColor;
        mListSlots = new PaytableCardSlot[TOTAL_SLOTS_HEIGHT, TOTAL_SLOTS_WIDTH];
        SceneObject.GetOrAddComponent<Image>().Color = ColorExtensions.ColorHex(mBackgroundColor, 1f);
        for (var i = 0; i < TOTAL_SLOTS_HEIGHT; i++)
        {
            for (var j = 0; j < TOTAL_SLOTS_WIDTH; j++)
            {
                var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "SlotsHolder/slot_{0}_{1}", i, j);
                var cell = FindSceneObject(name) ?? throw new QuarnixException("no child named " + name);
                mListSlots[i, j] = cell.GetOrAddComponent<PaytableCardSlot>();
            }
        }
        // Initiate can be called again, and a timer left from the earlier group would go on
        // repainting a card that now has one fixed pattern.
        CancelCall(nameof(AnimatePatterns));
        if (patternGroup.Patterns.Count > 1)
        {
            AnimatePatterns();
            CallRepeating(AnimatePatterns, PATTERN_PERIOD, PATTERN_PERIOD);
        }
        else if (patternGroup.Patterns.Count == 1)
        {
            SetPattern(patternGroup.Patterns[0]);
        }
        // Runs after a pattern is chosen, because the payout is read from it.
        SetStakes();
        return this;
    }

    /// <summary>Shows the next pattern of the group, back to the first after the last.</summary>
    public void AnimatePatterns()
    {
        if (mPatternGroup == null || mPatternGroup.Patterns.Count == 0)
        {
            return;
        }
        // The index outlives Initiate, so it is wrapped in case the new group is shorter: 4 with 3
        // patterns becomes 1.
        mCurrentPatternIndex %= mPatternGroup.Patterns.Count;
        SetPattern(mPatternGroup.Patterns[mCurrentPatternIndex]);
        mCurrentPatternIndex = (mCurrentPatternIndex + 1) % mPatternGroup.Patterns.Count;
    }

    public void SetPattern(Pattern pattern)
    {
        Pattern = pattern;
        var geometry = pattern.GeoMatches;
        // Loops over the pattern's own size, which must not exceed 5 x 5 or the cell lookup
        // throws.
        for (var i = 0; i < geometry.GetLength(0); i++)
        {
            for (var j = 0; j < geometry.GetLength(1); j++)
            {
                var slot = mListSlots[i, j];
                if (slot == null)
                {
                    continue;
                }
                // A missing cell takes the missing colour whether or not it belongs to the
                // pattern; geometry decides only for the others.
                var color = slot.IsMissing ? mPatternMissingColor : geometry[i, j] ? mPatternColor : mPatternDefaultColor;
                slot.SetColor(ColorExtensions.ColorHex(color, 1f));
            }
        }
    }

    /// <summary>Publishes the shown pattern's payout and writes it on the prize text.</summary>
    public void SetStakes()
    {
        // The group's payout serves only when no pattern gives one, and 0 when there is no group
        // either.
        var payout = Pattern?.Payout ?? mPatternGroup?.Payout ?? 0;
        OnChangePayValue?.Invoke(payout);
        if (TextPrize.Alive())
        {
            // Card 3 leaves its text blank, though its payout has still gone to OnChangePayValue.
            TextPrize!.Text = mCardIndex == JACKPOT_CARD_INDEX ? "" : TextUtils.FormatNumber(payout, -1);
        }
    }

    public void SetPrizeTextColor(Color color)
    {
        if (TextPrize.Alive())
        {
            TextPrize!.Color = color;
        }
    }

    public void Activate()
    {
        active = true;
        SetPrizeTextColor(ColorExtensions.ColorHex(mlabelValueActiveColor, 1f));
        Redraw();
    }

    public void Clear()
    {
        // Marks are dropped before Redraw, which would otherwise paint them again; a card that was
        // not activated keeps its marks.
        if (active)
        {
            ResetMissing();
        }
        active = false;
        SetPrizeTextColor(ColorExtensions.ColorHex(mlabelValueColor, 1f));
        Redraw();
    }

    private void Redraw()
    {
        if (Pattern != null)
        {
            SetPattern(Pattern);
        }
        SetStakes();
    }

    public void ResetSlots()
    {
        // White lasts until the next SetPattern, which a running timer brings within 2 s.
        foreach (var slot in mListSlots)
        {
            slot?.SetColor(Color.White);
        }
    }

    public void ResetMissing()
    {
        foreach (var slot in mListSlots)
        {
            if (slot != null)
            {
                slot.IsMissing = false;
            }
        }
    }
}

/// <summary>One cell of a paytable preview.</summary>
public class PaytableCardSlot : WibboComponent
{
    private Image? currentImage;

    /// <summary>
    /// Setting this does not recolour the cell; the card's next SetPattern does.
    /// </summary>
    public bool IsMissing { get; set; }

    public Color Color => Ensure().Color;

    public void SetColor(Color color) => Ensure().Color = color;

    /// <summary>
    /// The image is found or added on first use and then kept, so a colour can be set without a
    /// separate creation step.
    /// </summary>
    private Image Ensure() => currentImage ??= SceneObject.GetOrAddComponent<Image>();
}
