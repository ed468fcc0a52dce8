namespace com.quarnix.wibbo.views;

/// <summary>
/// The bingo celebration on a card and the prize that follows it: the card is disabled and shaken and shows its pattern,
/// confetti falls, the room's bingo sound plays; a second later the marks clear and the prize shows on the card.
/// </summary>
public abstract class PrizesComp : WibboComponent
{
    public const float TIME_SHOWING_PATTERN = 1.0f;
    public const string CONFETTI_TEMPLATE = "BingoConfetti";
    private const float SHAKE_TIME = 1f;
    private const float CONFETTI_TIME = 5f;

    public static PrizesComp? ME { get; protected set; }

    public UncentralizedPrizeWidget? UncentralizedPrizeWidget { get; private set; }

    private SceneObject? mBingoConfetti;

    public SceneObject? MBingoConfetti => mBingoConfetti;

    protected static CardsPanel? Cards => CardsPanel.ME;

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
        if (FindSceneObject("UncentralizedPrizeWidget") is { } widget)
        {
            UncentralizedPrizeWidget = widget.GetOrAddComponent<UncentralizedPrizeWidget>();
            UncentralizedPrizeWidget.HardHide(0, null);
            widget.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        base.OnDestroyed();
    }

    /// <summary>The player's bingo confirmed by the server, with the payout the server gave.</summary>
    public virtual void DispatchPatternPrize(Pattern pattern, Card card, Payout? payout, string bingoSoundId) =>
        RunCelebration(PreBingo(pattern, card.Index, bingoSoundId, payout?.PointsMoney ?? 0, true), () => DispatchPrize(pattern, card, payout));

    /// <summary>A pattern completed in a single-player room, with its payout.</summary>
    public virtual void DispatchPatternPrize(Pattern pattern, Card card, int payout, string bingoSoundId) =>
        RunCelebration(PreBingo(pattern, card.Index, bingoSoundId, payout, true), () => DispatchPrize(pattern, card, payout));

    /// <summary>
    /// Runs the celebration here, or on the game's main runner while the room's front layer is hidden under another
    /// screen (the workshop): a bingo the server confirms meanwhile still reaches its card, unseen.
    /// </summary>
    private Routine RunCelebration(IEnumerator celebration, Action then) =>
        SceneObject.ActiveInHierarchy ? StartFrameRoutine(celebration, then) : MainThread.Component.StartFrameRoutine(celebration, then);

    /// <summary>A prize on a card that is not in the middle of the screen; nothing shows it in the base.</summary>
    public virtual void DispatchUncentralizedPatternPrize(int cardIndex, int payout)
    {
    }

    public IEnumerator PreBingo(Pattern pattern, int cardIndex, string bingoSoundId, int payout, bool showPattern)
    {
        var cards = Cards;
        cards?.DisableCard(cardIndex);
        cards?.CollectTriggeredBackgrounds(cardIndex);
        if (cards?.IsCardCentralized(cardIndex) ?? true)
        {
            ShowBingoParticles();
        }
        else
        {
            DispatchUncentralizedPatternPrize(cardIndex, payout);
        }
        CheerMascot();
        cards?.ShakeCard(cardIndex, SHAKE_TIME);
        if (showPattern)
        {
            cards?.ShowPattern(pattern, cardIndex);
        }
        SoundController.PlayFxOnInstance(GameAssetController.ME.GetAudioClip(bingoSoundId), 1f, 0f, false, standsOut: true);
        yield return new WaitSeconds(TIME_SHOWING_PATTERN);
        cards = Cards;
        cards?.ForceDisableSlotPatterns(cardIndex);
        cards?.ForceDisableMissings(cardIndex);
    }

    /// <summary>The mascot's bingo cheer.</summary>
    protected static void CheerMascot()
    {
        if (MascotController.ME is { } mascot)
        {
            mascot.PlayAnimation(mascot.AnimBingo, true);
        }
    }

    /// <summary>Confetti for 5 s from the latest bingo.</summary>
    public virtual void ShowBingoParticles()
    {
        if (!mBingoConfetti.Alive())
        {
            mBingoConfetti = AddSceneObject(this, CONFETTI_TEMPLATE, CommonAssetController.ME, CONFETTI_TEMPLATE);
            mBingoConfetti.SetActive(false);
        }
        mBingoConfetti!.SetActive(true);
        CancelCall(nameof(HideBingoParticle));
        CallLater(HideBingoParticle, CONFETTI_TIME);
    }

    public void HideBingoParticle()
    {
        if (mBingoConfetti.Alive())
        {
            mBingoConfetti!.SetActive(false);
        }
    }

    public abstract void DispatchPrize(Pattern pattern, Card card, int payout);

    public abstract void DispatchPrize(Pattern pattern, Card card, Payout? payout);

    public abstract void Reset();

    public static void Play(PrizeAnimation prize, bool golden) => prize.Play(golden);

    public static void Stop(PrizeAnimation prize) => prize.EndAnima();

    protected static bool IsGolden(Card card) => Cards?.HasBackground<GoldenBackground>(card.Index) ?? false;

    /// <summary>One badge per card index, from the room's "BingoPrizeAnim", on the card views.</summary>
    protected P[] CreateBingos<P>() where P : GamePrizeBingo
    {
        var badges = new P[4];
        var template = GameAssetController.ME.GetTemplate(GamePrizeBingo.TEMPLATE);
        for (var i = 0; i < badges.Length; i++)
        {
            var card = Cards?.GetCardTransformAtIndex(i);
            if (!card.Alive() || template == null)
            {
                continue;
            }
            var copy = QuarnixInstantiator.Instantiate(this, template, card)!;
            copy.Name = GamePrizeBingo.TEMPLATE + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var badge = copy.GetComponent<P>() ?? (P)copy.AddComponent(typeof(P));
            copy.Transform.LocalPosition = new Vector3(0, -15, 0);
            copy.SetActive(false);
            badges[i] = badge;
        }
        return badges;
    }
}

/// <summary>The classic rooms' prizes: the badge shows the player's place among the round's winners and the points.</summary>
public abstract class ClassicPrizeComp<P> : PrizesComp where P : GamePrizeBingo
{
    public P?[] PrizeBingos { get; private set; } = new P?[4];

    /// <summary>The room's name for its badge template; the badges are made from "BingoPrizeAnim" whatever it says.</summary>
    public abstract string TemplateName { get; }

    protected override void OnCreate()
    {
        PrizeBingos = CreateBingos<P>();
        base.OnCreate();
    }

    public override void DispatchPrize(Pattern pattern, Card card, int payout)
    {
    }

    public override void DispatchPrize(Pattern pattern, Card card, Payout? payout)
    {
        if (card.Index < 0 || card.Index >= PrizeBingos.Length || PrizeBingos[card.Index] is not { } badge)
        {
            return;
        }
        badge.SceneObject.SetActive(true);
        if (payout != null)
        {
            var place = payout is ClassicPayout classic ? classic.Position : 0;
            var points = payout.PointsMoney;
            badge.UpdatePrize(place, points);
            if (!(Cards?.IsCardCentralized(card.Index) ?? true))
            {
                DispatchUncentralizedPatternPrize(card.Index, points);
            }
        }
        Play(badge, IsGolden(card));
    }

    public override void Reset()
    {
        foreach (var badge in PrizeBingos)
        {
            if (badge.Alive())
            {
                Stop(badge!);
            }
        }
    }
}

/// <summary>The fast room's prizes: the badge shows the points of the fast payout, without a place.</summary>
public abstract class FastPrizeComp<P> : PrizesComp where P : GamePrizeBingo
{
    private P?[] mPrizeBingos = new P?[4];

    public IReadOnlyList<P?> PrizeBingos => mPrizeBingos;

    protected override void OnCreate()
    {
        mPrizeBingos = CreateBingos<P>();
        base.OnCreate();
    }

    /// <summary>A server payout only plays the bingo sound here.</summary>
    public override void DispatchPatternPrize(Pattern pattern, Card card, Payout? payout, string bingoSoundId) =>
        SoundController.PlayFxOnInstance(GameAssetController.ME.GetAudioClip(bingoSoundId), 1f, 0f, false, standsOut: true);

    public override void DispatchPrize(Pattern pattern, Card card, int payout)
    {
        Cards?.HideCardHint(card.Index);
        if (card.Index < 0 || card.Index >= mPrizeBingos.Length || mPrizeBingos[card.Index] is not { } badge)
        {
            return;
        }
        badge.SceneObject.SetActive(true);
        badge.UpdatePrize(0, payout);
        Play(badge, IsGolden(card));
    }

    public override void DispatchPrize(Pattern pattern, Card card, Payout? payout)
    {
    }

    public override void Reset()
    {
        foreach (var badge in mPrizeBingos)
        {
            badge?.Reset();
        }
    }
}

/// <summary>The machine room's prizes: only the mascot cheers; the machine cards play their own prize animations.</summary>
public class MachinePrizeComp : PrizesComp
{
    public static new MachinePrizeComp? ME { get; private set; }

    protected override void OnCreate()
    {
        ME = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        base.OnDestroyed();
    }

    public override void DispatchPatternPrize(Pattern pattern, Card card, Payout? payout, string bingoSoundId) => Cheer();

    public override void DispatchPatternPrize(Pattern pattern, Card card, int payout, string bingoSoundId) => Cheer();

    private static void Cheer()
    {
        MascotController.ME?.LockAnimation(false);
        CheerMascot();
    }

    public override void DispatchPrize(Pattern pattern, Card card, int payout)
    {
    }

    public override void DispatchPrize(Pattern pattern, Card card, Payout? payout)
    {
    }

    public override void ShowBingoParticles()
    {
    }

    public override void Reset()
    {
    }
}

/// <summary>A card's bingo badge: the place ("#2 Place") and the points; gold on a golden card.</summary>
public class GamePrizeBingo : WibboComponent, PrizeAnimation
{
    public const string TEMPLATE = "BingoPrizeAnim";
    public const string PLAY_STATE = "PrizeBingo";
    public const string GOLD_STATE = "PrizeBingoGold";

    public Label? PlaceText;
    public Label? PointsText;

    /// <summary>The plate under both texts, and the points' pill on it; a badge without a place narrows round the pill.</summary>
    public SceneObject? Plate;
    public SceneObject? Prize;

    private Vector2 plateSize;
    private Vector2 prizeAt;

    public QuarnixAnimator? PrizeAnima { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        PrizeAnima = SceneObject.GetOrAddComponent<QuarnixAnimator>();
        PrizeAnima.Initiate(null);
        if (Plate?.RectTransform is { } plate && Prize?.RectTransform is { } prize)
        {
            plateSize = plate.SizeDelta;
            prizeAt = prize.AnchoredPosition;
        }
        if (PlaceText.Alive())
        {
            PlaceText!.Text = "";
        }
        if (PointsText.Alive())
        {
            PointsText!.Text = "";
        }
        Reset();
    }

    public virtual void Reset()
    {
        PrizeAnima?.Stop();
        SceneObject.SetActive(false);
    }

    public virtual void EndAnima() => Reset();

    public virtual void UpdatePrize(int place, int points)
    {
        if (PlaceText.Alive())
        {
            PlaceText!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "#{0} {1}", place, Dictio.ME.GetFirstLetterUpper("place"));
            PlaceText.SceneObject.SetActive(place > 0);
        }
        FitPlate(place > 0);
        if (PointsText.Alive())
        {
            PointsText!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "<sprite name=miles>{0}", points);
        }
    }

    public virtual void Play(bool golden)
    {
        SceneObject.SetActive(true);
        PrizeAnima?.PlayFromBeginning(golden ? GOLD_STATE : PLAY_STATE, null, 0, 0);
    }

    /// <summary>
    /// With a place the plate keeps its width and the pill its side; without one the plate is only as wide as the pill and
    /// its rim, with the pill in the middle, so that no empty half shows.
    /// </summary>
    private void FitPlate(bool withPlace)
    {
        if (Plate?.RectTransform is not { } plate || Prize?.RectTransform is not { } prize)
        {
            return;
        }
        var rim = plateSize.X / 2 - (prizeAt.X + prize.SizeDelta.X / 2);
        plate.SizeDelta = withPlace ? plateSize : new Vector2(prize.SizeDelta.X + 2 * rim, plateSize.Y);
        prize.AnchoredPosition = withPlace ? prizeAt : new Vector2(0, prizeAt.Y);
    }
}

/// <summary>A bingo on a card away from the middle of the screen, as a balloon with the points; a tap closes it.</summary>
public class UncentralizedPrizeWidget : Widget
{
    private static readonly (string Path, string Sprite)[] Pieces =
    [
        ("BingoOutside/BalloonCtl/Balloon", "outcard_bingo"),
        ("BingoOutside/BingoCtl/Tx1_Clt/B", "tx1_b"),
        ("BingoOutside/BingoCtl/Tx2_Clt/I", "tx2_i"),
        ("BingoOutside/BingoCtl/Tx3_Clt/N", "tx3_n"),
        ("BingoOutside/BingoCtl/Tx4_Clt/G", "tx4_g"),
        ("BingoOutside/BingoCtl/Tx5_Clt/O", "tx5_o"),
        ("BingoOutside/BingoCtl/Tx6_Clt/!", "tx6"),
    ];

    private QuarnixText? mPoints;
    private QuarnixAnimator? animator;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition;

    public string PointsText => mPoints?.Text ?? "";

    protected override void OnCreate()
    {
        TimeToTween = 1f;
        base.OnCreate();
        if (FindSceneObject("BingoOutside") is { } outside)
        {
            animator = outside.GetOrAddComponent<QuarnixAnimator>();
            animator.Initiate(null);
            animator.Stop();
        }
        foreach (var (path, sprite) in Pieces)
        {
            FindSceneObject(path)?.AddImage(CommonAssetController.ME, sprite, true, true);
        }
        mPoints = FindSceneObject("BingoOutside/CounterCtl/Counter")?.GetOrAddComponent<QuarnixText>();
        var button = SceneObject.GetOrAddComponent<QuarnixButton>();
        button.AddClickEvent(AnimationEnd, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        button.Enable(true, 0.3f);
        RectTransform.AnchoredPosition = InactiveAnchoredPosition;
    }

    public void DispatchPrize(int payout)
    {
        if (mPoints.Alive())
        {
            mPoints!.Text = StatsDescription.WithAmount(payout.ToString(System.Globalization.CultureInfo.InvariantCulture), Dictio.ME.GetUpper(StatsDescription.NameKey(payout, "point", "points")));
        }
        SceneObject.SetActive(true);
        animator?.PlayFromBeginning("BingoOutside_Idle", AnimationEnd, 0.1f, 0);
    }

    public void AnimationEnd()
    {
        animator?.Stop();
        SceneObject.SetActive(false);
    }
}
