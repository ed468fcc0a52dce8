/*
 * Draws the bingo pattern hints and prizes of one card by playing prefabricated animations over
 * it. PandaCardPatterns creates six animation objects in Initiate and then routes each pattern to
 * the right one, in three stages: PlayMissing when one ball is lacking, PlayPatternDispatch when
 * that ball comes, PlayPattern when the pattern is complete. The PandaPrize classes turn a stage
 * into an animator state and label texts. State carries over between stages, since place and ball
 * number are written by the earlier ones and reused by the prize. When a prize animation ends,
 * CompleteAnima reports it through CallbackPatternEnd and hides the object.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>A machine room screen that can throw its bingo particles over the cards.</summary>
public interface IBingoParticlesView
{
    /// <summary>
    /// Reached by casting the current game view to this interface, so a screen that does not
    /// implement it shows no particles and the prize goes on without them.
    /// </summary>
    void ShowParticles();
}

/// <summary>
/// The pattern layer of a grove card: one animation for each corner block, one for the cross and one for all four
/// corner blocks. They show the missing number while a pattern is one ball away, flash when that ball comes and show
/// the prize when the pattern is complete.
/// </summary>
public sealed class PandaCardPatterns : MachineCardPatterns
{
    /// <summary>
    /// Null until Initiate has run. The four corner animations are copies of one template and
    /// differ only in the place that SetPosition gives them.
    /// </summary>
    public PrizeBigCornerAnimation? PrizeBigCornerAnimationTl { get; private set; }

    public PrizeBigCornerAnimation? PrizeBigCornerAnimationTr { get; private set; }

    public PrizeBigCornerAnimation? PrizeBigCornerAnimationBl { get; private set; }

    public PrizeBigCornerAnimation? PrizeBigCornerAnimationBr { get; private set; }

    public PrizePlusAnimation? PrizePlusAnimation { get; private set; }

    public PrizeBigCornersAnimation? prizeBigCornersAnimation { get; private set; }

    /// <summary>
    /// Built anew at each read from the current properties; OfType drops the nulls, so reading it
    /// before Initiate yields an empty sequence. The cross is left out on purpose of its callers: a
    /// four-corner pattern replaces the single corners but not the cross.
    /// </summary>
    private IEnumerable<PrizeBigCornerAnimation> Corners =>
        new[] { PrizeBigCornerAnimationTl, PrizeBigCornerAnimationTr, PrizeBigCornerAnimationBl, PrizeBigCornerAnimationBr }.OfType<PrizeBigCornerAnimation>();

    public override void Initiate(SceneObject prizeAlpha)
    {
        PrizeBigCornerAnimationTl = CreatePattern<PrizeBigCornerAnimation>("PrizeBigCorner");
        PrizeBigCornerAnimationTr = CreatePattern<PrizeBigCornerAnimation>("PrizeBigCorner");
        PrizeBigCornerAnimationBl = CreatePattern<PrizeBigCornerAnimation>("PrizeBigCorner");
        PrizeBigCornerAnimationBr = CreatePattern<PrizeBigCornerAnimation>("PrizeBigCorner");
        PrizePlusAnimation = CreatePattern<PrizePlusAnimation>("PrizePlus");
        prizeBigCornersAnimation = CreatePattern<PrizeBigCornersAnimation>("PrizeBigCorners");
        base.Initiate(prizeAlpha);
        // Set after the base call, so the layer ends at scale one whatever that call did to it.
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>A copy of the room's template on this layer, with its animation component, hidden until it plays.</summary>
    public T CreatePattern<T>(string assetName) where T : MachinePrize, new()
    {
        var copy = AddSceneObject(this, assetName, GameAssetController.ME, assetName);
        // Reuses the component when the template already carries one, so a copy does not end up
        // with two animations of the same type.
        var prize = copy.GetComponent<T>() ?? copy.AddComponent<T>();
        InitPrizeTemplate(prize);
        return prize;
    }

    // The corner block of a corner pattern, with its place on the card.
    private (PrizeBigCornerAnimation? Prize, int Index) CornerOf(Pattern pattern) =>
        pattern == PandaPatterns.BIG_CORNERS_1 ? (PrizeBigCornerAnimationTl, 0)
        : pattern == PandaPatterns.BIG_CORNERS_2 ? (PrizeBigCornerAnimationTr, 1)
        : pattern == PandaPatterns.BIG_CORNERS_3 ? (PrizeBigCornerAnimationBl, 2)
        : pattern == PandaPatterns.BIG_CORNERS_4 ? (PrizeBigCornerAnimationBr, 3)
        : (null, -1);

    public override void PlayMissing(PatternProduce ps, Tuple missingNumber, int line, int column)
    {
        // The cheer starts only from the idle animation, so a hint does not cut short something
        // the mascot is already playing. PlayPattern has no such check: a bingo interrupts.
        if (MascotController.ME is { } mascot && mascot.IsPlayingIdleAnimation())
        {
            mascot.PlayAnimation(mascot.AnimCheer, false);
        }
        var pattern = ps.Pattern;
        if (pattern == PandaPatterns.BIG_CORNERS && prizeBigCornersAnimation is { } all)
        {
            DispatchMissingAnimation(all, missingNumber, all.ResolveBigCornersAnimation(line, column, PrizeBigCornersAnimation.TypeAnima.OnMissing), "panda_missing_wheel");
        }
        else if (pattern == PandaPatterns.CROSS && PrizePlusAnimation is { } plus)
        {
            DispatchMissingAnimation(plus, missingNumber, plus.OnMissingList[0], "panda_missing_3");
        }
        else if (CornerOf(pattern) is ({ } corner, var index))
        {
            // Place the block before it is shown. The hit and prize stages do not move it, so they
            // rely on the position set here; BIG_CORNERS_3, for example, gives index 2 and lands
            // at (-172, -164).
            corner.SetPosition(index);
            DispatchMissingAnimation(corner, missingNumber, corner.OnMissingList[0], "panda_missing_2");
        }
    }

    public override void PlayPatternDispatch(PatternProduce ps, Tuple missing, int line, int column)
    {
        var pattern = ps.Pattern;
        if (pattern == PandaPatterns.BIG_CORNERS && prizeBigCornersAnimation is { } all)
        {
            // The id comes from the cell that was missing, so the hit state played belongs to the
            // same corner entry as the hint from PlayMissing.
            all.OnMissing(missing, all.ResolveBigCornersAnimation(line, column, PrizeBigCornersAnimation.TypeAnima.OnStartHitMissing));
            // Hides the single-corner animations, which would otherwise stay visible under the
            // four-corner one.
            InvalidateOldMissings(Corners);
        }
        else if (pattern == PandaPatterns.CROSS && PrizePlusAnimation is { } plus)
        {
            // Unlike PlayMissing, this stage plays no sound of its own and leaves the mascot
            // alone.
            plus.OnMissing(missing, plus.OnMissingStartList[0]);
        }
        else if (CornerOf(pattern) is ({ } corner, _))
        {
            corner.OnMissing(missing, corner.OnMissingStartList[0]);
        }
    }

    public override void PlayPattern(PatternProduce p, int payout)
    {
        var pattern = p.Pattern;
        var last = p.LastMarkedTuple;
        // Only the four-corner branch reads line and column. With no last marked cell both are -1,
        // which ResolveBigCornersAnimation rejects with an exception, so that branch counts on a
        // last cell inside a corner block.
        var line = last?.Line ?? -1;
        var column = last?.Column ?? -1;
        // With no mascot, or one of another type, this is null: the bingo animation and the
        // mascot's own corner sound are skipped, while the prize and its other sounds still play.
        var mascot = MascotController.ME as PandaMascotController;
        if (mascot != null)
        {
            mascot.PlayAnimation(mascot.AnimBingo, false);
        }
        if (PandaPatternGroups.BIG_CORNER.ContainsPatternId(pattern.Id))
        {
            if (CornerOf(pattern) is ({ } corner, _))
            {
                // The name OnMissingHitList is misleading at first sight: its entries are the
                // prize states, while OnMissingStartList holds the states for the ball's arrival.
                corner.OnPrize(payout, corner.OnMissingHitList[0]);
            }
            if (mascot != null)
            {
                PlayPrizeFx(mascot.FxBigCorner, 0);
            }
            PlayPrizeFx("prize_bigcorner", 0.2f);
        }
        else if (PandaPatternGroups.CROSS.ContainsPatternId(pattern.Id))
        {
            if (PrizePlusAnimation is { } plus)
            {
                plus.OnPrize(payout, plus.OnMissingHitList[0]);
            }
            PlayPrizeFx("prize_plus", 0);
            PlayPrizeFx("prize_center", 0.2f);
        }
        else if (PandaPatternGroups.BIG_CORNERS.ContainsPatternId(pattern.Id))
        {
            // Repeated here although PlayPatternDispatch does it too, so the single corners are
            // also hidden when the prize is played without that stage before it.
            InvalidateOldMissings(Corners);
            if (prizeBigCornersAnimation is { } all)
            {
                all.OnPrize(payout, all.ResolveBigCornersAnimation(line, column, PrizeBigCornersAnimation.TypeAnima.OnPrize));
            }
            (AbstractGameView.ME as IBingoParticlesView)?.ShowParticles();
            PlayPrizeFx("prize_jackpot_panda", 0);
            PlayPrizeFx("prize_4bigcorners", 0.2f);
        }
    }

    public void DispatchMissingAnimation(MachinePrize currentPrize, Tuple tuple, string animationId, string soundId)
    {
        currentPrize.OnMissing(tuple, animationId);
        PlayFx(soundId, 0);
    }

    public static void InvalidateOldMissings(IEnumerable<MachinePrize> prizes)
    {
        // Only deactivates the objects. It neither stops their animators nor invokes
        // CallbackPatternEnd, so the card is not told that a pattern has ended.
        foreach (var prize in prizes)
        {
            if (prize.Alive())
            {
                prize.SceneObject.SetActive(false);
            }
        }
    }

    private static void PlayFx(string clip, float delay) =>
        WibboSoundController.ME.PlayFx(GameAssetController.ME.GetAudioClip(clip), 1, delay, false);

    // A prize's sounds are the grove's bingo: the music and the other sounds step back under them.
    private static void PlayPrizeFx(string clip, float delay) =>
        WibboSoundController.ME.PlayFx(GameAssetController.ME.GetAudioClip(clip), 1, delay, false, standsOut: true);
}

/// <summary>What the three grove prize animations share: their animator, their number labels and their end.</summary>
public abstract class PandaPrize : MachinePrize
{
    /// <summary>
    /// Set by AddAnimator in OnCreate; until then it is null and the play calls do nothing.
    /// </summary>
    protected QuarnixAnimator? prize;
    protected QuarnixText? payoutLabel;

    public override List<string> OnMissingList { get; set; } = [];

    public override List<string> OnMissingStartList { get; set; } = [];

    public override List<string> OnMissingHitList { get; set; } = [];

    protected void AddAnimator(string? controller)
    {
        prize = GetComponent<QuarnixAnimator>() ?? SceneObject.AddComponent<QuarnixAnimator>();
        // A null name hands Initiate no controller. The cross and the four-corner animation do
        // this; the single corner names its own.
        prize.Initiate(controller == null ? null : GameAssetController.ME.GetAsset<AnimatorController>(controller));
    }

    /// <summary>
    /// Throws when the path is absent, so a template with a missing label fails while it is being
    /// created and not later, in the middle of a round.
    /// </summary>
    protected QuarnixText TextAt(string path) =>
        (Transform.Find(path)?.SceneObject ?? throw new QuarnixException("no child named " + path)).GetOrAddComponent<QuarnixText>();

    protected static void Show(Component? c, bool on)
    {
        // A component that is null or no longer alive is passed over, so callers need not check
        // their labels first.
        if (c.Alive())
        {
            c!.SceneObject.SetActive(on);
        }
    }

    /// <summary>
    /// The invariant culture keeps the text the same on each device, without group separators: 1500
    /// becomes "1500".
    /// </summary>
    protected static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual void Reset()
    {
        // Also the last step of each OnCreate, which is why a new animation starts hidden.
        prize?.Stop();
        SceneObject.SetActive(false);
    }

    /// <summary>The prize has been shown: the card goes on with its next pattern, and the animation hides.</summary>
    public void CompleteAnima()
    {
        // The callback runs before Reset, so anything it starts on this same object is stopped and
        // hidden straight afterwards.
        CallbackPatternEnd?.Invoke();
        Reset();
    }
}

/// <summary>The animation of one corner block: it moves to its corner of the card.</summary>
public sealed class PrizeBigCornerAnimation : PandaPrize
{
    /// <summary>
    /// Offsets from the card's centre in the order top left, top right, bottom left, bottom right.
    /// CornerOf returns indexes in this order, so the two must change together.
    /// </summary>
    public static readonly Vector2[] bigCornerPositions = [new(-172, 164), new(172, 164), new(-172, -164), new(172, -164)];

    private SceneObject? bigCornerComponent;
    private SceneObject? bcPos;
    private QuarnixImage? bg;

    public PrizeBigCornerAnimation()
    {
        OnMissingList = ["missing_bigcorner"];
        OnMissingStartList = ["missing_start_bigcorner"];
        OnMissingHitList = ["missing_hit_bigcorner"];
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddAnimator("RedPandaPrizeBigCornerAnimationController");
        bg = AddImage("BG", GameAssetController.ME, "prizebg", true, false);
        bcPos = Transform.Find("Position")?.SceneObject;
        bigCornerComponent = bcPos?.Transform.Find("Numbers")?.SceneObject;
        // Position and Numbers are optional here: without them no missing label is added and
        // SetPosition does nothing. The two labels read through TextAt below are required.
        if (bigCornerComponent != null)
        {
            LabelMissingNumber.Add((bigCornerComponent.Transform.Find("Number")?.SceneObject ?? bigCornerComponent).GetOrAddComponent<QuarnixText>());
        }
        LabelPrizeNumber.Add(TextAt("Position/BigCorner/Prize/PrizeNumber"));
        payoutLabel = TextAt("Position/BigCorner/Prize/Exp");
        Reset();
    }

    public void SetPosition(int index)
    {
        if (bcPos != null && index >= 0 && index < bigCornerPositions.Length)
        {
            bcPos.Transform.LocalPosition = new Vector3(bigCornerPositions[index], 0);
        }
    }

    public static Vector2 SetMissingPosition(int line, int column) =>
        new(column switch { 0 => 4, 1 => 110, 2 => -58, 3 => 4, 4 => 110, _ => -58 },
            line switch { 0 => -14, 1 => -110, 2 => 53, 3 => -14, 4 => -110, _ => 53 });

    public override void OnMissing(Tuple missing, string animationId)
    {
        SceneObject.SetActive(true);
        var number = Number(missing.Number);
        if (LabelMissingNumber.Count > 0)
        {
            LabelMissingNumber[0].Text = number;
        }
        if (LabelPrizeNumber.Count > 0)
        {
            // The prize label gets the ball number now but stays hidden; OnPrize only shows it and
            // does not write the text again.
            LabelPrizeNumber[0].Text = number;
            Show(LabelPrizeNumber[0], false);
        }
        Show(payoutLabel, false);
        if (LabelMissingNumber.Count > 0 && LabelMissingNumber[0].SceneObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = SetMissingPosition(missing.Line, missing.Column);
        }
        prize?.Play(animationId, null, 0.5f);
    }

    public override void OnPrize(int payout, string animationId)
    {
        if (LabelMissingNumber.Count > 0)
        {
            LabelMissingNumber[0].Text = "";
        }
        SceneObject.SetActive(true);
        // CompleteAnima is handed over as the end callback, and through it the card learns that it
        // may go on to its next pattern.
        prize?.PlayFromBeginning(animationId, CompleteAnima, 2.5f, 0);
        if (payoutLabel.Alive())
        {
            payoutLabel!.Text = Number(payout);
        }
        if (LabelPrizeNumber.Count > 0)
        {
            Show(LabelPrizeNumber[0], true);
        }
        Show(payoutLabel, false);
        if (LabelMissingNumber.Count > 0)
        {
            Show(LabelMissingNumber[0], false);
        }
    }

    public QuarnixImage? Background => bg;
}

/// <summary>The animation of the cross.</summary>
public sealed class PrizePlusAnimation : PandaPrize
{
    public string PrizePlus { get; } = "prize_plus";

    public PrizePlusAnimation()
    {
        OnMissingList = ["missing_plus"];
        OnMissingStartList = ["missing_start_plus"];
        OnMissingHitList = ["missing_plus_hit"];
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddAnimator(null);
        LabelMissingNumber.Add(TextAt("Plus/Numbers/Number"));
        payoutLabel = TextAt("Plus/Prize/Exp");
        LabelPrizeNumber.Add(TextAt("Plus/Prize/PrizeNumber"));
        Transform.LocalPosition = new Vector3(1, 1, 1);
        Reset();
    }

    public static Vector2 SetSlotPosition(int line, int column) =>
        new(column switch { 0 => -230, 1 => -110, 2 => 0, 3 => 110, 4 => 230, _ => 0 },
            line switch { 0 => 190, 1 => 82, 2 => -10, 3 => -118, 4 => -224, _ => 3.5f });

    public override void OnMissing(Tuple missing, string animationId)
    {
        SceneObject.SetActive(true);
        Show(payoutLabel, false);
        prize?.Play(animationId, null, 0.5f);
        var number = Number(missing.Number);
        var place = SetSlotPosition(missing.Line, missing.Column);
        // Both labels get the same text and place, so the number shown with the prize sits on the
        // cell that was missing. OnPrize relies on this and sets neither.
        foreach (var label in new[] { LabelPrizeNumber.FirstOrDefault(), LabelMissingNumber.FirstOrDefault() }.OfType<QuarnixText>())
        {
            label.Text = number;
            if (label.SceneObject.RectTransform is { } rect)
            {
                rect.AnchoredPosition = place;
            }
        }
    }

    /// <summary>Always the cross's own prize state, whatever id is given.</summary>
    public override void OnPrize(int payout, string animationId)
    {
        SceneObject.SetActive(true);
        prize?.PlayFromBeginning(PrizePlus, CompleteAnima, 0.1f, 0);
        if (payoutLabel.Alive())
        {
            payoutLabel!.Text = Number(payout);
        }
        Show(payoutLabel, true);
        if (LabelPrizeNumber.Count > 0)
        {
            Show(LabelPrizeNumber[0], true);
        }
    }
}

/// <summary>The animation of all four corner blocks together.</summary>
public sealed class PrizeBigCornersAnimation : PandaPrize
{
    /// <summary>
    /// Names the stage, not the list: OnStartHitMissing reads OnMissingStartList and OnPrize reads
    /// OnMissingHitList.
    /// </summary>
    public enum TypeAnima
    {
        OnMissing = 0,
        OnStartHitMissing = 1,
        OnPrize = 2,
    }

    public const string PRIZE = "prize_bigCorners";

    public PrizeBigCornersAnimation()
    {
        // The three lists must keep the same corner order, because one index from CornerIndex is
        // used for whichever list is chosen.
        OnMissingList = ["missing_bigCorners_TL", "missing_bigCorners_TR", "missing_bigCorners_BL", "missing_bigCorners_BR"];
        OnMissingStartList = ["missing_start_bigCorners_TL", "missing_start_bigCorners_TR", "missing_start_bigCorners_BL", "missing_start_bigCorners_BR"];
        OnMissingHitList = ["missing_hit_bigCorners_TL", "missing_hit_bigCorners_TR", "missing_hit_bigCorners_BL", "missing_hit_bigCorners_BR"];
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddAnimator(null);
        foreach (var corner in new[] { "TL", "TR", "BL", "BR" })
        {
            SetupMissingNumber(corner, corner + "Prize/" + corner + "PrizeNumber");
        }
        foreach (var corner in new[] { "TL", "TR", "BL", "BR" })
        {
            SetupPrizeNumber(corner, corner + "Numbers/" + corner + "Number");
        }
        Reset();
    }

    /// <summary>
    /// The entry of the list chosen by the kind of animation for the corner block of a cell: lines 0-1 with columns 0-1
    /// the first, lines 3-4 with columns 0-1 the second, lines 0-1 with columns 3-4 the third, lines 3-4 with columns 3-4 the fourth.
    /// </summary>
    public string ResolveBigCornersAnimation(int line, int column, TypeAnima anima)
    {
        var list = anima switch
        {
            TypeAnima.OnMissing => OnMissingList,
            TypeAnima.OnStartHitMissing => OnMissingStartList,
            TypeAnima.OnPrize => OnMissingHitList,
            _ => null,
        };
        var index = CornerIndex(line, column);
        if (list == null || index < 0 || index >= list.Count)
        {
            throw new QuarnixException("UNKNOWN BIGCORNERS POSITION: " + line + " |" + column);
        }
        return list[index];
    }

    /// <summary>The corner block's entry of a cell, -1 outside the four blocks (the lists are in this order, odd as it is).</summary>
    public static int CornerIndex(int line, int column)
    {
        var top = line is 0 or 1;
        var bottom = line is 3 or 4;
        var left = column is 0 or 1;
        var right = column is 3 or 4;
        return top && left ? 0 : bottom && left ? 1 : top && right ? 2 : bottom && right ? 3 : -1;
    }

    public override void OnMissing(Tuple missing, string animationId)
    {
        SceneObject.SetActive(true);
        prize?.Play(animationId, null, 0.5f);
        var number = Number(missing.Number);
        // The number goes to the labels of all corners; which corner is meant is decided by the
        // state being played, not by the text.
        foreach (var label in LabelPrizeNumber.Concat(LabelMissingNumber))
        {
            label.Text = number;
        }
    }

    public override void OnPrize(int payout, string animationId)
    {
        SceneObject.SetActive(true);
        Transform.LocalPosition = Vector3.Zero;
        // One state serves all corners, whatever entry the caller resolved. The labels are emptied
        // below so that the ball number written by OnMissing does not stay on during the prize.
        prize?.Play(PRIZE, CompleteAnima, 0.5f);
        foreach (var label in LabelPrizeNumber.Concat(LabelMissingNumber))
        {
            label.Text = "";
        }
    }
}
