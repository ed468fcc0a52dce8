namespace com.quarnix.wibbo.views;

/// <summary>
/// The machine room's row of extra balls: covered slots that pop in when the round turns to extra balls, each drawn extra
/// ball uncovering the next; and the "extra" label that flies in once a round when extra balls are on offer.
/// </summary>
public class ExtraBallsPanel : WibboComponent
{
    public const string BALL_TEMPLATE = "Ball2dExtra";
    public const string COVER_SPRITE = "pandashell0000";
    public const float SLOT_SIZE = 58;
    public const float SLOT_GAP = 2;
    public const int SLOTS_IN_ROW = 10;

    private static readonly Vector2 LabelStart = new(143, -390);

    /// <summary>
    /// Where the label rests until the round turns to extra balls: under the current ball, between it and the cards, clear
    /// of the HUD above the row and of the drawn balls beside it.
    /// </summary>
    public static readonly Vector2 LabelRest = new(201, -66);

    private Vector2 labelExtraPos;
    private int mCurrentBallIndex;
    private List<QuarnixImage> mListBallsCover = [];
    private List<Ball2DExtra> mListExtraBalls = [];
    private Transform? mBallsHolder;
    private Transform? mCoverHolder;
    private QuarnixText? labelExtra;
    private RectTransform? labelExtraRectTransform;
    private bool labelExtraEnable;

    public AssetController AssetController => CommonAssetController.ME;

    public IReadOnlyList<QuarnixImage> Covers => mListBallsCover;

    public IReadOnlyList<Ball2DExtra> ExtraBalls => mListExtraBalls;

    public int CurrentBallIndex => mCurrentBallIndex;

    public bool LabelExtraEnable => labelExtraEnable;

    public QuarnixText? LabelExtra => labelExtra;

    protected override void OnCreate()
    {
        base.OnCreate();
        labelExtraEnable = false;
        labelExtraPos = LabelRest;
        mBallsHolder = FindSceneObject("BallsHolder")?.Transform;
        mCoverHolder = FindSceneObject("CoverHolder")?.Transform;
        if (FindSceneObject("LabelExtra") is { } label)
        {
            labelExtra = label.GetOrAddComponent<QuarnixText>();
            labelExtraRectTransform = label.RectTransform;
            labelExtraRectTransform!.AnchoredPosition = new Vector2(-133, 72);
        }
    }

    /// <summary>Builds the slots of the round's extra balls.</summary>
    public void Initiate(int numBalls)
    {
        mListBallsCover = [];
        mListExtraBalls = [];
        if (labelExtra.Alive())
        {
            labelExtra!.Text = Dictio.ME.GetUpper("extra");
            labelExtra.SceneObject.SetActive(false);
        }
        var covers = mCoverHolder.Alive() ? mCoverHolder! : Transform;
        var holder = mBallsHolder.Alive() ? mBallsHolder! : Transform;
        // The balls show one by one from the left, so both rows are exactly as wide as the round's slots: each ball
        // lands under its own cover, and the covers stay centred.
        FitRow(covers, numBalls);
        FitRow(holder, numBalls);
        for (var i = 0; i < numBalls; i++)
        {
            mListBallsCover.Add(AddImageObject(covers, GameAssetController.ME, COVER_SPRITE, true, true));
            var ball = AddSceneObject(holder, "ExtraBall" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), AssetController, BALL_TEMPLATE)
                .GetOrAddComponent<Ball2DExtra>();
            ball.SceneObject.SetActive(false);
            mListExtraBalls.Add(ball);
        }
    }

    private void FitRow(Transform row, int slots)
    {
        if (row != Transform && row.SceneObject.RectTransform is { } rect)
        {
            var inRow = Math.Clamp(slots, 1, SLOTS_IN_ROW);
            rect.SizeDelta = new Vector2(inRow * (SLOT_SIZE + SLOT_GAP) - SLOT_GAP, rect.SizeDelta.Y);
        }
    }

    /// <summary>Pops the covers in, one by one in a random order; nothing is uncovered yet.</summary>
    public virtual void StartExtras()
    {
        labelExtra?.SceneObject.SetActive(false);
        mCurrentBallIndex = 0;
        foreach (var cover in mListBallsCover)
        {
            cover.Transform.TweenScale(1, 0.4f).SetEase(Ease.OutBack).SetDelay(Chance.Range(0f, 0.5f));
        }
    }

    /// <summary>Uncovers the next slot with the ball; balls beyond the slots are ignored.</summary>
    public virtual void CallExtraBall(int number, bool isMatch)
    {
        if (mCurrentBallIndex >= mListExtraBalls.Count)
        {
            return;
        }
        var ball = mListExtraBalls[mCurrentBallIndex];
        ball.UpdateBall(number);
        ball.SceneObject.SetActive(true);
        if (mCurrentBallIndex < mListBallsCover.Count)
        {
            var cover = mListBallsCover[mCurrentBallIndex];
            if (cover.Image.Alive())
            {
                cover.Image!.TweenFade(0, 0.3f);
            }
        }
        mCurrentBallIndex++;
    }

    public virtual void EnablePanel() => SceneObject.SetActive(true);

    public virtual void DisablePanel()
    {
        labelExtraEnable = false;
        labelExtra?.SceneObject.SetActive(false);
        foreach (var ball in mListExtraBalls)
        {
            ball.SceneObject.SetActive(false);
        }
        foreach (var cover in mListBallsCover)
        {
            Tweens.Kill(cover.Transform, false);
            cover.Alpha = 1;
            cover.Transform.LocalScale = Vector3.Zero;
        }
        SceneObject.SetActive(false);
    }

    public virtual void Reset() => labelExtraEnable = false;

    /// <summary>Flies the "extra" label in and up to its place; once until the next reset.</summary>
    public virtual void AnimateExtraLabel()
    {
        if (labelExtraEnable)
        {
            return;
        }
        SceneObject.SetActive(true);
        labelExtraEnable = true;
        if (!labelExtra.Alive() || !labelExtraRectTransform.Alive())
        {
            return;
        }
        var rect = labelExtraRectTransform!;
        Tweens.Kill(rect, false);
        rect.LocalScale = Vector3.Zero;
        labelExtra!.SceneObject.SetActive(true);
        rect.AnchoredPosition = LabelStart;
        rect.TweenScale(1.7f, 0.7f).SetEase(Ease.InBack);
        rect.TweenAnchorPos(labelExtraPos, 0.5f).SetEase(Ease.InBack).SetDelay(2f)
            .OnComplete(() => rect.TweenScale(1, 0.5f));
    }
}
