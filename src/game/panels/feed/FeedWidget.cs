/*
 * Announces a round's winners and the next prize to be won. FeedWidget tracks the place of that
 * prize and hands winners and prize values to FeedClassicWinner, which does the showing. There
 * each step starts the next: one animation's callback changes the content, plays a second
 * animation and times a check, and the check takes a queued winner or times the prize's return.
 * Two flags decide whether a winner or a prize may take the banner at once. Show resets both
 * classes, and winners are accepted only once the widget is active. FeedWidgetRecord is a separate
 * row with its own animations, outside the banner's sequence.
 */
namespace com.quarnix.wibbo.views;

/// <summary>The colours of the feed's banner, for the winner layout and for the next-prize layout.</summary>
public sealed record FeedWidgetColors(
    int FlagWinnerColor,
    int FlagPrizeColor,
    int LineWinnerColor,
    int LinePrizeColor,
    int TextWinnerColor,
    int TextPrizeColor,
    int PositionWinnerColor,
    int PositionPrizeColor);

/// <summary>One announced winner: the user, the place (0 for a jackpot) and the points.</summary>
public sealed class FeedWinner(WibboUser? user, int position, int prize)
{
    public WibboUser? User { get; set; } = user;

    /// <summary>
    /// Place 0 doubles as the jackpot mark: it is all the banner has to recognise a jackpot once
    /// the winner has been through the queue, so an ordinary winner must have a place of 1 or more.
    /// </summary>
    public int Position { get; set; } = position;

    public int Prize { get; set; } = prize;
}

/// <summary>
/// The classic rooms' winners feed: one banner beside the cards that alternates between the next prize to be won and the
/// latest winner of the room. It slides out to the left.
/// </summary>
public abstract class FeedWidget : Widget
{
    public const int MAX_AMOUNT = 4;
    public const string BANNER_TEMPLATE = "FeedWinnersClassic";

    private readonly List<FeedWidgetRecord> mRecords = [];
    /// <summary>
    /// Starts at 1 and grows through AddRecord, which never lowers it; only Reset and
    /// SetInformation can set it back.
    /// </summary>
    private int mBingoCount = 1;
    private FeedClassicWinner? mFeedRecord;

    /// <summary>The room's colours for the banner.</summary>
    public abstract FeedWidgetColors FeedWidgetColors { get; }

    /// <summary>
    /// Derived from the active position, so a room that moves its feed needs no second value: an
    /// active x of 120 gives a hidden x of -380, with y unchanged.
    /// </summary>
    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition - new Vector2(500, 0);

    public FeedClassicWinner? Banner => mFeedRecord;

    /// <summary>The place of the next prize.</summary>
    public int BingoCount => mBingoCount;

    /// <summary>Where a first winner row would go, and the bingo and prize texts beside it; no room lays them out.</summary>
    public Transform? FirstRecord { get; set; }

    public QuarnixText? Bingos { get; set; }

    public QuarnixText? Prize { get; set; }

    /// <summary>One-winner rows; the feed shows winners through its banner only.</summary>
    public List<FeedWidgetRecord> Records => mRecords;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The banner does not exist yet, so this only clears the list and the count; the first
        // prize reaches the banner through the Reset in Show.
        Reset();
        RectTransform.AnchoredPosition = InactiveAnchoredPosition;
        mFeedRecord = AddSceneObject(this, BANNER_TEMPLATE, CommonAssetController.ME, BANNER_TEMPLATE).GetOrAddComponent<FeedClassicWinner>();
        // Colours are handed over right after creation because SetLayout skips the flag, line and
        // text colours until it has them.
        mFeedRecord.SetColors(FeedWidgetColors);
    }

    /// <summary>Back to the first prize, with an empty queue.</summary>
    public void Reset()
    {
        foreach (var record in mRecords)
        {
            if (record.SceneObject.Alive())
            {
                Stage.Destroy(record.SceneObject);
            }
        }
        mRecords.Clear();
        mBingoCount = 1;
        // The banner is made after the first reset.
        if (!mFeedRecord.Alive())
        {
            return;
        }
        // The banner's flags are cleared first, so that the next prize shown here counts as shown and a winner's
        // arrival does not replace itself with the next prize at once.
        mFeedRecord!.ResetFeed();
        RefreshInformation();
    }

    public override void Show(Action? callback)
    {
        // Resetting before the widget is shown makes it open on prize 1, whatever the banner held
        // when it was hidden.
        Reset();
        base.Show(callback);
    }

    /// <summary>
    /// Sends the current place with the payout read at this moment; before the banner is created it
    /// does nothing.
    /// </summary>
    public void RefreshInformation() => mFeedRecord?.SetNextPrize(mBingoCount, BingoPayout);

    /// <summary>
    /// Takes the caller's place and prize as they are, without the maximum AddRecord applies and
    /// without reading the engine's payout, so it can also move the place backwards.
    /// </summary>
    public void SetInformation(int bingos, int prizeValue)
    {
        mBingoCount = bingos;
        mFeedRecord?.SetNextPrize(bingos, prizeValue);
    }

    /// <summary>
    /// Read from the engine's current pattern group on each use, so it follows a change of group;
    /// with no engine the prize is 0.
    /// </summary>
    private static int BingoPayout => GameEngine.ME?.BingoPatternGroup.Payout ?? 0;

    /// <summary>A winner of the round; winners announced while the feed is hidden are not shown and do not move the next prize.</summary>
    public void AddRecord(BingoWinner winner)
    {
        if (!IsActive)
        {
            return;
        }
        mFeedRecord?.ShowWinner(new FeedWinner(winner.User, winner.Position, winner.Money?.Points ?? 0), false);
        // The next prize is one past the highest place announced. A first-place winner moves 1 to
        // 2; if place 2 is announced when the count is already 4, it stays 4.
        mBingoCount = Math.Max(mBingoCount, winner.Position + 1);
        // The banner receives the new place from here only while it is 2 or less: a winner in
        // first place gives 2 and is passed on, one in second place gives 3 and changes the count
        // alone.
        if (mBingoCount <= 2)
        {
            mFeedRecord?.SetNextPrize(mBingoCount, BingoPayout);
        }
    }

    /// <summary>Another player's jackpot.</summary>
    public void AddJackpotRecord(BingoJackpotWinner winner)
    {
        if (!IsActive || !mFeedRecord.Alive())
        {
            return;
        }
        // Place 0 marks the jackpot, and the next prize's place stays as it was because a jackpot
        // uses up none of the round's places.
        mFeedRecord!.ShowWinner(new FeedWinner(winner.User, 0, winner.Money?.Points ?? 0), true);
    }
}

/// <summary>
/// The feed's banner. A winner of the first three places holds it 3 s, a later one 0.5 s; winners arriving meanwhile wait
/// in a queue when they are among the first three; with none waiting, the next prize comes back 3 s later.
/// </summary>
public class FeedClassicWinner : WibboComponent
{
    public const string DEFAULT_IN = "WinnersClassic_Default_In";
    public const string DEFAULT_OUT = "WinnersClassic_Default_Out";
    public const string WIN_IN = "WinnersClassic_Win_In";
    public const string FAST_IN = "WinnersClassic_Fast_In";
    public const string FAST_OUT = "WinnersClassic_Fast_Out";
    public const string JACKPOT_IN = "WinnersClassic_Jackpot_In";
    public const string JACKPOT_OUT = "WinnersClassic_Jackpot_Out";
    private const float CALLBACK_ARM = 0.1f;
    private const float TOP_HOLD = 3f;
    private const float FAST_HOLD = 0.5f;
    private const float PRIZE_WAIT = 3f;
    private const int LAST_PRIZE_SHOWN = 9;

    private Queue<FeedWinner> mListWinners = new();
    /// <summary>
    /// False from the moment a winner takes the banner until VerifyWinnerPool ends the hold;
    /// winners arriving in between are queued or dropped.
    /// </summary>
    private bool mCanShowWinner = true;
    /// <summary>
    /// True only from creation or ResetFeed until the next SetNextPrize, which is therefore the one
    /// call that shows a prize without waiting.
    /// </summary>
    private bool mCanShowPrize = true;
    private FeedWidgetColors? mFeedWidgetColors;
    private QuarnixAnimator? mAnimator;
    private UserAvatarComponent? mImageAvatar;
    private QuarnixImage? mImageFlag;
    private QuarnixImage? mImageFlagLine;
    private QuarnixText? mTextWinnerPos;
    private QuarnixText? mTextWinnerName;
    private QuarnixText? mTextWinnerPrize;
    private QuarnixText? mTextPrizePos;
    private QuarnixText? mTextPrize;
    private QuarnixText? mTextPrizePoints;
    /// <summary>
    /// The prize last given to SetNextPrize, kept here so that it can be updated while a winner is
    /// on the banner and drawn when the prize returns.
    /// </summary>
    private int mCurrentPrizePosition;
    private int mCurrentPrize;

    public int QueueCount => mListWinners.Count;

    public bool CanShowWinner => mCanShowWinner;

    public string WinnerPosition => mTextWinnerPos?.Text ?? "";

    public string WinnerName => mTextWinnerName?.Text ?? "";

    public string WinnerPrize => mTextWinnerPrize?.Text ?? "";

    public string PrizePosition => mTextPrizePos?.Text ?? "";

    public string PrizeText => mTextPrize?.Text ?? "";

    public Sprite? FlagSprite => mImageFlag?.Image?.Sprite;

    /// <summary>Whether the winner layout is the one showing.</summary>
    public bool WinnerLayout => mTextWinnerName.Alive() && mTextWinnerName!.SceneObject.ActiveSelf;

    public QuarnixAnimator? Animator => mAnimator;

    protected override void OnCreate()
    {
        base.OnCreate();
        mListWinners = new Queue<FeedWinner>();
        mCanShowWinner = true;
        mCanShowPrize = true;
        mAnimator = SceneObject.GetOrAddComponent<QuarnixAnimator>();
        // No controller is passed here, whereas FeedWidgetRecord passes its own.
        mAnimator.Initiate(null);
        var common = CommonAssetController.ME;
        var room = GameAssetController.ME;
        mImageFlag = Image("FlagCtl/Flag", common, "WinnerFlag", false);
        mImageFlagLine = Image("FlagCtl/Line", common, "WinnerLine", false);
        foreach (var frame in new[] { "FrameCtl/FrameBackCtl/FrameBack", "FrameCtl/FrameMask", "FrameCtl/FrameMask/Frame" })
        {
            Image(frame, room, "winners_frame", true);
        }
        Image("FXCtl/LineMotion1", common, "LineMotion", false);
        Image("FXCtl/LineMotion2", common, "LineMotion", false);
        mImageAvatar = FindSceneObject("FrameCtl/FrameMask/Avatar")?.GetOrAddComponent<UserAvatarComponent>();
        mTextPrizePos = Text("FrameCtl/FrameMask/NumPosition");
        mTextPrize = Text("FlagCtl/PointsCtl/Counter");
        mTextPrizePoints = Text("FlagCtl/PointsCtl/Points");
        if (mTextPrizePoints.Alive())
        {
            mTextPrizePoints!.Text = Dictio.ME.GetFirstLetterUpper("points");
        }
        mTextWinnerPos = Text("FlagCtl/PlayerCtl/NumPosition");
        mTextWinnerName = Text("FlagCtl/PlayerCtl/Name");
        mTextWinnerPrize = Text("FlagCtl/PlayerCtl/Counter");
        // The banner stays hidden until ShowWinner or ShowNextPrize activates it.
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// A path missing from the template gives null instead of an error, as in Text below, which is
    /// why later code checks each image and text before using it.
    /// </summary>
    private QuarnixImage? Image(string path, AssetController assets, string sprite, bool preserveAspect) =>
        FindSceneObject(path) is { } node ? node.AddImage(assets, sprite, preserveAspect, true) : null;

    private QuarnixText? Text(string path) => FindSceneObject(path)?.GetOrAddComponent<QuarnixText>();

    public void SetColors(FeedWidgetColors colors)
    {
        mFeedWidgetColors = colors;
        // The two place texts get their colours once, here; SetLayout recolours the other texts,
        // the flag and the line at each switch.
        SetTextColor(mTextWinnerPos, colors.PositionWinnerColor);
        SetTextColor(mTextPrizePos, colors.PositionPrizeColor);
    }

    private static void SetTextColor(QuarnixText? text, int color)
    {
        if (text.Alive())
        {
            text!.Color = ColorExtensions.ColorHex(color, 1f);
        }
    }

    public void ShowWinner(FeedWinner feedWinner, bool isJackpot)
    {
        SceneObject.SetActive(true);
        // A prize waiting to return is dropped even if this winner only joins the queue or is
        // discarded; VerifyWinnerPool schedules it again once the queue is empty.
        CancelCall(nameof(ShowNextPrize));
        if (!mCanShowWinner)
        {
            // A jackpot winner has place 0.
            if (feedWinner.Position <= 3)
            {
                mListWinners.Enqueue(feedWinner);
            }
            return;
        }
        mCanShowWinner = false;
        // ResetFeed can free the banner while an earlier hold is still being timed; cancelling
        // that check keeps it from cutting this winner's hold short.
        CancelCall(nameof(VerifyWinnerPool));
        if (isJackpot)
        {
            ShowJackpotWinner(feedWinner);
        }
        else if (feedWinner.Position > 3)
        {
            // The content is replaced in the callback of the out animation, so the old text is not
            // rewritten while it is still leaving. Places after the third use the fast pair of
            // animations.
            Play(FAST_OUT, () => CompleteWinnerOutAnim(feedWinner, FAST_IN, false, false));
        }
        else
        {
            Play(DEFAULT_OUT, () => CompleteWinnerOutAnim(feedWinner, WIN_IN, true, false));
        }
    }

    private void Play(string state, Action? then) => mAnimator?.PlayFromBeginning(state, then, CALLBACK_ARM, 0);

    public void ShowJackpotWinner(FeedWinner feedWinner)
    {
        if (mImageFlag.Alive())
        {
            // The jackpot flag is tinted white to show its own colours. Both stay until the next
            // SetLayout, which puts the usual flag and the room's colour back.
            mImageFlag!.SetSprite(CommonAssetController.ME.GetSprite("winners_flag_jackpot"), false);
            mImageFlag.Color = Color.White;
        }
        foreach (var text in new[] { mTextPrize, mTextWinnerPrize })
        {
            if (text.Alive())
            {
                text!.Text = "";
            }
        }
        // Here the in animation comes first and CompleteWinnerOutAnim starts the out one, the
        // reverse of an ordinary winner. As top3 is false, the hold is 0.5 s.
        Play(JACKPOT_IN, () => CompleteWinnerOutAnim(feedWinner, JACKPOT_OUT, false, true));
    }

    public void CompleteWinnerOutAnim(FeedWinner feedWinner, string animInId, bool top3, bool isJackpot)
    {
        // A jackpot skips SetLayout, which would put the ordinary flag back over the jackpot one.
        if (!isJackpot)
        {
            SetLayout(true);
        }
        var user = feedWinner.User;
        if (mImageAvatar.Alive() && user != null)
        {
            mImageAvatar!.SetPhoto(false, user.Pix, user.Pid, user.Facebook, user.Uid, user.Sex);
        }
        if (mTextWinnerName.Alive())
        {
            var name = user?.Name;
            // A winner with no user, or with an empty name, is announced under the dictionary's
            // LGuest text.
            mTextWinnerName!.Text = string.IsNullOrEmpty(name) ? Dictio.ME.Get("LGuest") : name;
        }
        if (mTextWinnerPos.Alive())
        {
            mTextWinnerPos!.Text = isJackpot ? "" : "#" + feedWinner.Position.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (mTextWinnerPrize.Alive())
        {
            mTextWinnerPrize!.Text = isJackpot ? "" : TextUtils.FormatNumber(feedWinner.Prize, -1);
        }
        Play(animInId, null);
        // The hold runs from the start of the second animation, not its end. With an empty queue,
        // a winner in place 1 is checked after 3 s and the prize starts to return at 6 s; for
        // place 5 these are 0.5 s and 3.5 s.
        CallLater(VerifyWinnerPool, top3 ? TOP_HOLD : FAST_HOLD);
    }

    /// <summary>Shows the winner's texts (true) or the next prize's (false), in the colours of that layout.</summary>
    public void SetLayout(bool winner)
    {
        foreach (var text in new[] { mTextPrizePos, mTextPrize, mTextPrizePoints })
        {
            text?.SceneObject.SetActive(!winner);
        }
        mImageAvatar?.SceneObject.SetActive(winner);
        foreach (var text in new[] { mTextWinnerPos, mTextWinnerName, mTextWinnerPrize })
        {
            text?.SceneObject.SetActive(winner);
        }
        // Without colours the right texts are still switched on and off, but the flag's sprite and
        // all the tints stay as they were.
        if (mFeedWidgetColors is not { } colors)
        {
            return;
        }
        if (mImageFlag.Alive())
        {
            mImageFlag!.SetSprite(CommonAssetController.ME.GetSprite("WinnerFlag"), false);
            mImageFlag.Color = ColorExtensions.ColorHex(winner ? colors.FlagWinnerColor : colors.FlagPrizeColor, 1f);
        }
        if (mImageFlagLine.Alive())
        {
            mImageFlagLine!.Color = ColorExtensions.ColorHex(winner ? colors.LineWinnerColor : colors.LinePrizeColor, 1f);
        }
        var textColor = winner ? colors.TextWinnerColor : colors.TextPrizeColor;
        foreach (var text in new[] { mTextPrize, mTextPrizePoints, mTextWinnerName, mTextWinnerPrize })
        {
            SetTextColor(text, textColor);
        }
    }

    /// <summary>The next queued winner, or the next prize 3 s later while its place is 9 or less.</summary>
    public void VerifyWinnerPool()
    {
        // Must come before ShowWinner below, which would otherwise find the banner busy and put
        // the winner just taken back in the queue, with no new check timed.
        mCanShowWinner = true;
        if (mListWinners.Count > 0)
        {
            var next = mListWinners.Dequeue();
            // Only a jackpot winner has place 0.
            ShowWinner(next, next.Position == 0);
            return;
        }
        // Place 9 still comes back; from place 10 on nothing is scheduled and the banner keeps its
        // last content.
        if (mCurrentPrizePosition <= LAST_PRIZE_SHOWN)
        {
            // The banner already counts as free during this wait, so a new winner is shown at once
            // and cancels the prize's return.
            CallLater(ShowNextPrize, PRIZE_WAIT);
        }
    }

    public void SetNextPrize(int position, int prize)
    {
        mCurrentPrizePosition = position;
        mCurrentPrize = prize;
        // Later calls only store the values. After a first-place winner, place 2 is stored while
        // the winner is showing and appears when ShowNextPrize next runs.
        if (mCanShowPrize)
        {
            mCanShowPrize = false;
            ShowNextPrize();
        }
    }

    public void ShowNextPrize()
    {
        SceneObject.SetActive(true);
        // The callback reads the stored place and prize when it runs, so values set during the out
        // animation are the ones shown.
        Play(DEFAULT_OUT, () =>
        {
            SetLayout(false);
            if (mTextPrizePos.Alive())
            {
                mTextPrizePos!.Text = "#" + mCurrentPrizePosition.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (mTextPrize.Alive())
            {
                mTextPrize!.Text = TextUtils.FormatNumber(mCurrentPrize, -1);
            }
            Play(DEFAULT_IN, null);
        });
    }

    /// <summary>
    /// Reopens both flags and empties the queue but shows nothing itself; FeedWidget.Reset follows
    /// it with SetNextPrize, which uses the reopened prize flag.
    /// </summary>
    public void ResetFeed()
    {
        mListWinners = new Queue<FeedWinner>();
        mCanShowWinner = true;
        mCanShowPrize = true;
    }
}

/// <summary>A one-winner row: its place, points, name and picture; a later record plays out the old one first.</summary>
public class FeedWidgetRecord : WibboComponent
{
    private const float CALLBACK_ARM = 0.1f;

    private Transform? NextRecordPosition;
    private Image? mUserImage;
    private QuarnixText? mPosition;
    private QuarnixText? mName;
    private QuarnixText? mPrize;
    /// <summary>
    /// Set by the first SetRecord and never cleared, so only the first record skips the out
    /// animation.
    /// </summary>
    private bool mAlreadyInUse;
    private QuarnixAnimator? mAnimator;

    public Transform? NextRecord => NextRecordPosition;

    protected override void OnCreate()
    {
        base.OnCreate();
        NextRecordPosition = FindSceneObject("NextItem")?.Transform;
        var room = GameAssetController.ME;
        FindSceneObject("FlagCtl/CurrentFlag")?.AddImage(room, "winners_flag", false, true);
        foreach (var frame in new[] { "FrameCtl/FrameBackCtl/FrameBack", "FrameCtl/FrameMask", "FrameCtl/FrameMask/Frame" })
        {
            FindSceneObject(frame)?.AddImage(room, "winners_frame", true, true);
        }
        mUserImage = FindSceneObject("FrameCtl/FrameMask/Avatar")?.GetOrAddComponent<Image>();
        mPosition = FindSceneObject("FlagCtl/Position")?.GetOrAddComponent<QuarnixText>();
        mPrize = FindSceneObject("FlagCtl/Prize")?.GetOrAddComponent<QuarnixText>();
        mName = FindSceneObject("FlagCtl/name")?.GetOrAddComponent<QuarnixText>();
        mAnimator = SceneObject.GetOrAddComponent<QuarnixAnimator>();
        mAnimator.Initiate(CommonAssetController.ME.GetAsset<AnimatorController>("Winners_Async"));
    }

    public void SetRecord(WibboUser user, int position, int prize)
    {
        if (!mAlreadyInUse)
        {
            mAlreadyInUse = true;
            InternalSetRecord(user, position, prize);
            return;
        }
        // The old winner's texts stay in place until the out animation's callback writes the new
        // ones.
        mAnimator?.Play("Winners_Async_Out", () => InternalSetRecord(user, position, prize), CALLBACK_ARM);
    }

    public void InternalSetRecord(WibboUser user, int position, int prize)
    {
        mAnimator?.Play("Winners_Async_In", null, CALLBACK_ARM);
        if (mPosition.Alive())
        {
            mPosition!.Text = "#" + position.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (mPrize.Alive())
        {
            mPrize!.Text = TextUtils.FormatNumber(prize, -1);
        }
        if (mName.Alive())
        {
            mName!.Text = user.Name ?? "";
        }
        if (!mUserImage.Alive())
        {
            return;
        }
        // The picture is cleared first so that the previous winner's photo does not stand beside
        // the new name while the new one is being fetched.
        mUserImage!.Sprite = null;
        var image = mUserImage;
        UserAvatarPhoto.GetProfileAvatarSprite(sprite =>
        {
            // The photo may arrive after the row has been destroyed, for instance by
            // FeedWidget.Reset for a listed row, so the image is checked again; a null photo
            // leaves the picture empty.
            if (image.Alive() && sprite != null)
            {
                image.Sprite = sprite;
            }
        }, user.Pix, user.Pid, user.Facebook, user.Uid, user.Sex);
    }
}
