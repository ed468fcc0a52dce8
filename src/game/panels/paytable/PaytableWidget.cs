namespace com.quarnix.wibbo.views;

/// <summary>
/// The panel that tells what a round pays: small preview cards of the room's pattern groups with their prizes, built on
/// the panel's first frame. It slides out to the left.
/// </summary>
public abstract class PaytableWidget : Widget
{
    private const float LEFT_PANEL_SHIFT = 500;

    public List<PaytableCard> PaytableCards { get; set; } = [];

    /// <summary>The room's pattern groups, one per preview card.</summary>
    public abstract List<PatternGroup> PatternGroup { get; }

    public abstract List<int> CardsPatternColors { get; }

    public abstract List<int> CardsBackgroundColors { get; }

    public abstract int NumberOfCards { get; }

    /// <summary>The child path of the cards, completed by the card index.</summary>
    public abstract string PathToPaytableCards { get; }

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition - new Vector2(835, 0);

    /// <summary>True once the preview cards are built.</summary>
    public bool Started { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (FindSceneObject("LeftPanel")?.RectTransform is { } left)
        {
            left.AnchoredPosition -= new Vector2(LEFT_PANEL_SHIFT, 0);
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        PaytableCards = [];
        var groups = PatternGroup;
        var patternColors = CardsPatternColors;
        var backgrounds = CardsBackgroundColors;
        for (var i = 0; i < NumberOfCards; i++)
        {
            var path = PathToPaytableCards + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var node = FindSceneObject(path) ?? throw new QuarnixException("no child named " + path);
            var card = node.GetOrAddComponent<PaytableCard>();
            card.Initiate(i, groups[i], patternColors[i], backgrounds[i]);
            PaytableCards.Add(card);
        }
        Started = true;
    }

    /// <summary>The between-rounds animation; none unless the mode has one.</summary>
    public virtual void AnimateInterval(bool turnOn)
    {
    }

    /// <summary>The word after the balls counter's figure, in the singular for one ball.</summary>
    protected static void ShowBallUnit(TextLoader? unit, int count)
    {
        if (unit.Alive())
        {
            unit!.Key = count == 1 ? "ball" : "balls";
        }
    }

    protected static QuarnixText? TextAt(Component owner, string path) =>
        owner.FindSceneObject(path) is { } node ? node.GetOrAddComponent<QuarnixText>() : null;

    protected static void SetOutline(QuarnixText? text, Color color)
    {
        if (text?.CurrentText is { } label)
        {
            label.OutlineColor = color;
        }
    }
}

/// <summary>
/// The classic rooms' paytable: one preview card, the bingos still to be won in the round (a fall counts down frame by
/// frame, a rise shows at once), the balls drawn, and a cue when the bingos left fall to 10, 5 and 3.
/// </summary>
public abstract class ClassicPaytableWidget : PaytableWidget
{
    private static readonly int[] CueCounts = [10, 5, 3];

    private QuarnixImage? ballCounterBg;
    private QuarnixText? ballCounter;
    private TextLoader? ballUnit;
    private QuarnixText? textBingoCount;
    private QuarnixText? textBingoLeft;
    private int prizesCount;
    private int prizesTarget;
    private bool valueChanged;
    private string bingoStr = "";
    private string bingoStrPlural = "";

    /// <summary>The room sprite of the card area.</summary>
    public abstract string BackgroundAsset { get; }

    /// <summary>The outline colour of the bingo texts.</summary>
    public abstract int BingoTextColor { get; }

    public override int NumberOfCards => 1;

    public override string PathToPaytableCards => "CardInfo/PaytableCard";

    public override List<int> CardsPatternColors => [0xD27027];

    public override List<int> CardsBackgroundColors => [0x123A5F];

    public int PrizesCount => prizesCount;

    public int PrizesTarget => prizesTarget;

    public string BingoCountText => textBingoCount?.Text ?? "";

    public string BingoLeftText => textBingoLeft?.Text ?? "";

    public string BallCountText => ballCounter?.Text ?? "";

    public bool BallCounterShown => ballCounterBg.Alive() && ballCounterBg!.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (FindSceneObject("RightPanel/BallCounter") is { } counter)
        {
            ballCounterBg = counter.AddImage(CommonAssetController.ME, "ballcount_bg", true, true);
            ballCounter = TextAt(ballCounterBg, "TextBallCount");
            ballUnit = FindSceneObject("RightPanel/BallCounter/Unit")?.GetComponent<TextLoader>();
        }
        UpdateBallCount(0);
        if (FindSceneObject("CardInfo") is { } info)
        {
            info.AddImage(GameAssetController.ME, BackgroundAsset, false, true);
        }
        textBingoLeft = TextAt(this, "CardInfo/TextPrizeArea/TextPrizeLeft");
        textBingoCount = TextAt(this, "CardInfo/TextPrizeArea/TextPrizeCount");
        var outline = ColorExtensions.ColorHex(BingoTextColor, 1f);
        SetOutline(textBingoLeft, outline);
        SetOutline(textBingoCount, outline);
        prizesCount = 0;
        prizesTarget = 0;
        bingoStr = Dictio.ME.GetUpper("bingo");
        bingoStrPlural = Dictio.ME.GetUpper("bingos");
        valueChanged = true;
    }

    /// <summary>Takes the bingos of the round's current prize; at once during the interval or when the count rises.</summary>
    public void UpdateRoundInfo(BingoRound? round, bool animate)
    {
        prizesTarget = round is { Prizes.Count: > 0, CurrentPrize: { } prize } ? prize.NofPrizes : 0;
        if (prizesCount < prizesTarget || !animate)
        {
            prizesCount = prizesTarget;
        }
        valueChanged = true;
        // The card's prize is the server's prize for its pattern group, which comes with the round's information.
        foreach (var card in PaytableCards)
        {
            card.SetStakes();
        }
    }

    /// <summary>One bingo fewer: a winner was announced in the round.</summary>
    public void DecrementPrizes()
    {
        prizesTarget = Math.Max(0, prizesTarget - 1);
        if (CueCounts.Contains(prizesTarget) && (ClassicGameEngine.ME?.Cards.Count ?? 0) > 0)
        {
            var clip = CommonAssetController.ME.GetAudioClip("bingo_down" + prizesTarget.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SoundController.PlayFxOnInstance(clip, 1f, 0f, false);
        }
        valueChanged = true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!valueChanged)
        {
            return;
        }
        if (prizesCount != prizesTarget)
        {
            prizesCount = prizesCount < prizesTarget ? prizesTarget : prizesCount - 1;
        }
        // The card's prize is the round's next bingo: it changes with the round and with every bingo won.
        foreach (var card in PaytableCards)
        {
            card.SetStakes();
        }
        if (textBingoCount.Alive())
        {
            textBingoCount!.Text = prizesCount < 1 ? "" : prizesCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (textBingoLeft.Alive())
        {
            textBingoLeft!.Text = prizesCount < 1 ? Dictio.ME.GetUpper("gameover") : prizesCount == 1 ? bingoStr : bingoStrPlural;
        }
        valueChanged = prizesCount != prizesTarget;
    }

    public void UpdateBallCount(int count)
    {
        if (ballCounterBg.Alive())
        {
            ballCounterBg!.SceneObject.SetActive(count > 0);
        }
        if (ballCounter.Alive())
        {
            ballCounter!.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        ShowBallUnit(ballUnit, count);
    }

    public void ResetBallCount() => UpdateBallCount(0);
}
