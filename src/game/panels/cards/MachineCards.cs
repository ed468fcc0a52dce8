namespace com.quarnix.wibbo.views;

/// <summary>A machine card's cell: it shows a gold prize frame when its pattern pays, and blinks its mark when daubed during an extra ball.</summary>
public class MachineCarddSlot : CarddSlot
{
    public const int SLOT_PRIZE_TEXT_COLOR = 0xDA9B25;

    // The number of a paying cell is printed in the cards' deep brown: the gold of its mark would vanish on the gold frame.
    public const int SLOT_PRIZE_NUMBER_COLOR = 0x6B3A12;
    public const string PRIZE_SPRITE = "prize";
    public const int TOTAL_BLINK = 5;

    private const string Blink = "BlinkMarked";
    private const float BlinkStep = 0.2f;

    [NotCopied]
    public QuarnixImage? slotPrize { get; private set; }

    [NotCopied]
    public int countBlink { get; private set; }

    [NotCopied]
    public bool switchBlink { get; private set; }

    public override void SetSlot(int num, int cardIndex, int slotIndex, Action<CarddSlot>? slotHandlerCallback)
    {
        if (slotPrize == null)
        {
            slotPrize = AddImageObject(this, GameAssetController.ME, PRIZE_SPRITE, true, true);
            slotPrize.RectTransform.SizeDelta = new Vector2(106, 102);
        }
        base.SetSlot(num, cardIndex, slotIndex, slotHandlerCallback);
        slotPrize.Transform.SetAsFirstSibling();
        slotPrize.SceneObject.SetActive(false);
    }

    public override SlotState State
    {
        get => base.State;
        set
        {
            if (value == base.State)
            {
                return;
            }
            base.State = value;
            switch (value)
            {
                case SlotState.Marked:
                    slotPrize?.SceneObject.SetActive(false);
                    if (RoundController.ME is IMachineRoundController { OnExtra: true })
                    {
                        switchBlink = false;
                        countBlink = 0;
                        CancelCall(Blink);
                        CallRepeating(Blink, BlinkMarked, BlinkStep, BlinkStep);
                    }
                    break;
                case SlotState.Prize:
                    slotPrize?.SceneObject.SetActive(true);
                    if (SlotMarked != null)
                    {
                        if (SlotMarked.Image?.Sprite == DefaultDaub)
                        {
                            SlotMarked.EnableMark(false);
                        }
                        SlotMarked.SetColor(ColorExtensions.ColorHex(SLOT_PRIZE_TEXT_COLOR, 1f));
                    }
                    if (Text?.CurrentText != null)
                    {
                        Text.Color = ColorExtensions.ColorHex(SLOT_PRIZE_NUMBER_COLOR, 1f);
                    }
                    break;
                case SlotState.Helper:
                    throw new ArgumentOutOfRangeException(nameof(value), value, "a machine cell has no late-daub hint");
                default:
                    slotPrize?.SceneObject.SetActive(false);
                    break;
            }
        }
    }

    /// <summary>One step of the mark's blink: off, on, off, on, and on for good after the fifth.</summary>
    public void BlinkMarked()
    {
        SlotMarked?.EnableMark(switchBlink);
        switchBlink = !switchBlink;
        countBlink++;
        if (countBlink >= TOTAL_BLINK)
        {
            CancelCall(Blink);
            SlotMarked?.EnableMark(true);
        }
    }

    public override void OnPatternTriggered()
    {
    }

    // The panel's touch handler goes when a new number resets the cell; without one, a touch still never daubs.
    protected override void OnClick()
    {
        if (HandlerAction != null)
        {
            base.OnClick();
        }
    }
}

/// <summary>The pattern layer of a machine card: the room plays its near-win and prize animations on it.</summary>
public abstract class MachineCardPatterns : WibboComponent
{
    [NotCopied]
    public WibboButton? PrizeAlphaButton { get; private set; }

    /// <summary>The prize animation on screen, set by the room.</summary>
    [NotCopied]
    public PrizeAnimation? CurrentPrizeAnimation { get; set; }

    [NotCopied]
    public Action? CardPatternCallback { get; set; }

    /// <summary>A touch on the prize overlay skips the pattern animation.</summary>
    public virtual void Initiate(SceneObject prizeAlpha)
    {
        PrizeAlphaButton = prizeAlpha.GetOrAddComponent<WibboButton>();
        PrizeAlphaButton.AddClickEvent(() => CancelAnima(CurrentPrizeAnimation), FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        prizeAlpha.SetActive(false);
    }

    public virtual void InitPrizeTemplate(MachinePrize prize)
    {
        prize.CallbackPatternEnd = CardPatternCallback;
        prize.SceneObject.SetActive(false);
    }

    public virtual void SetPrizePatternCallback(Action? action) => CardPatternCallback = action;

    public virtual void CancelAnima(PrizeAnimation? pa)
    {
        MascotController.ME?.ResetMascot();
        pa?.EndAnima();
    }

    public abstract void PlayMissing(PatternProduce ps, Tuple missingNumber, int line, int column);

    public abstract void PlayPatternDispatch(PatternProduce ps, Tuple missing, int line, int column);

    public abstract void PlayPattern(PatternProduce p, int payout);
}

/// <summary>
/// A machine card view: cells that touches never daub, completed patterns dispatched one after another through the
/// room's pattern layer before the round goes on, near wins played as animations, and the patterns cycled between rounds.
/// </summary>
public abstract class MachineCardd<Cs, Cp> : SingleCardd<Cs> where Cs : CarddSlot where Cp : MachineCardPatterns
{
    private const int PatternOrder = 50;

    private readonly Queue<PatternProduce> animaPatterns = new();

    [NotCopied]
    public Cp? cardPatterns { get; private set; }

    [NotCopied]
    public RectTransform? missingHolder { get; private set; }

    [NotCopied]
    public WibboButton? patternCaller { get; private set; }

    public int QueuedPatterns => animaPatterns.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        var holder = ComponentExtensions.AddSceneObject(this, "MissingPanel");
        missingHolder = holder.RectTransform!;
        missingHolder.SizeDelta = new Vector2(570, 548);
        missingHolder.LocalPosition = new Vector3(0, -14, 0);

        var caller = AddSceneObject(this, "PatternCaller", GameAssetController.ME, "PatternCaller");
        patternCaller = caller.GetOrAddComponent<WibboButton>();
        caller.SetActive(false);
        caller.Transform.LocalPosition = new Vector3(0, -13, 0);
        caller.Transform.SetOrderInLayer(PatternOrder, true, true);

        var layer = ChildObject("CardPattern");
        cardPatterns = (Cp)layer.AddComponent(typeof(Cp));
        layer.SetActive(true);
        cardPatterns.SetPrizePatternCallback(CheckAndCallAnimas);
        cardPatterns.Initiate(ChildObject("PrizeAlpha"));
        layer.Transform.LocalPosition = new Vector3(1, -14.2f, 0);
        layer.Transform.SetOrderInLayer(PatternOrder, false, true);
    }

    /// <summary>A pattern the draw completed: queued, and dispatched at once or on the player's touch.</summary>
    public virtual void OnWaitingDispatchPattern(PatternProduce p, Sprite? markSprite, bool autoDaub)
    {
        animaPatterns.Enqueue(p);
        if (animaPatterns.Count > 1)
        {
            return;
        }
        if (autoDaub)
        {
            PatternDispatch(p, markSprite);
            return;
        }
        var last = p.LastMarkedTuple;
        if (last != null)
        {
            cardPatterns?.PlayPatternDispatch(p, last, last.Line, last.Column);
        }
        if (patternCaller != null)
        {
            patternCaller.SceneObject.SetActive(true);
            patternCaller.RemoveAllEvents();
            patternCaller.AddClickEvent(() => PatternDispatch(p, markSprite), FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
            patternCaller.Enable(false, 0.3f);
        }
    }

    public virtual void PatternDispatch(PatternProduce pp, Sprite? markSprite)
    {
        patternCaller?.SceneObject.SetActive(false);
        CheckAndCallAnimas();
        if (pp.LastMarkedTuple is { } last)
        {
            CardsPanel.ME?.ForceDaubTuple([last], markSprite);
        }
        foreach (var tuple in pp.PattenTuples)
        {
            if (GetSlot(tuple.Number) is { } slot)
            {
                slot.State = SlotState.Prize;
            }
        }
    }

    /// <summary>Animates the oldest waiting pattern; with none left, the round goes on.</summary>
    public void CheckAndCallAnimas()
    {
        if (animaPatterns.Count > 0)
        {
            AnimaPattern(animaPatterns.Dequeue());
            return;
        }
        (RoundController.ME as IMachineRoundController)?.ResumeAfterPattern();
    }

    public void AnimaPattern(PatternProduce produce)
    {
        cardPatterns?.PlayPattern(produce, produce.Payout);
        for (var i = 0; i < Width; i++)
        {
            for (var j = Height - 1; j >= 0; j--)
            {
                if (produce.Marks[i, j] is PatternState.Mark.Pattern or PatternState.Mark.PatternInDraw && SlotList != null)
                {
                    SlotList[i, j].State = SlotState.OnPattern;
                }
            }
        }
    }

    public override void AddAndRemoveMissingSlots(Draw draw, bool isPowerup)
    {
        var produces = draw.Produces ?? [];
        foreach (var produce in produces.Where(p => p.Fresh))
        {
            foreach (var tuple in produce.MissingTuples)
            {
                if (!tuple.Missing && produce.Marks[tuple.Line, tuple.Column] == PatternState.Mark.Blank && SlotList != null)
                {
                    SlotList[tuple.Line, tuple.Column].State = SlotState.Available;
                }
            }
        }
        foreach (var produce in produces.Where(p => p.Distance <= 1))
        {
            foreach (var tuple in produce.MissingTuples)
            {
                if (produce.Marks[tuple.Line, tuple.Column] == PatternState.Mark.MissingLast
                    && SlotList?[tuple.Line, tuple.Column].State != SlotState.OnPattern)
                {
                    AddMissing(produce, tuple, tuple.Line, tuple.Column);
                }
            }
        }
    }

    public void AddMissing(PatternProduce ps, Tuple missing, int line, int column) => cardPatterns?.PlayMissing(ps, missing, line, column);

    public void AddMissingPatternDispatch(PatternProduce ps, Tuple missing, int line, int column) => cardPatterns?.PlayPatternDispatch(ps, missing, line, column);

    public void DestroyMissings()
    {
        if (cardPatterns != null)
        {
            foreach (var child in cardPatterns.Transform.Children)
            {
                child.SceneObject.SetActive(false);
            }
        }
        if (missingHolder != null)
        {
            foreach (var child in missingHolder.Children.ToArray())
            {
                Stage.Destroy(child.SceneObject);
            }
        }
    }

    public override void Reset()
    {
        DestroyMissings();
        base.Reset();
        DisableSlots();
    }
}

/// <summary>The machine room's cards panel: two cards side by side, touches only for power-ups, and patterns cycled between rounds.</summary>
public abstract class MachineCardsPanel<C, Cs, Cp> : MachineCardsPanel<C, Cs>
    where C : MachineCardd<Cs, Cp> where Cs : CarddSlot where Cp : MachineCardPatterns
{
    private static readonly Color ForcedMarkTint = ColorExtensions.ColorHex(0x949E93, 1f);

    public override float Card2Scale => 0.65f;

    public override IReadOnlyList<Vector3> CardsLayout2Pos { get; } = [new(96, -446, 0), new(96, -841, 0), Vector3.Zero, Vector3.Zero];

    /// <summary>
    /// The machine always plays its two cards, so its card views start in that layout: the room then opens with the cards
    /// in place instead of shrinking them from the template's size.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        SetCardsLayout(2, false);
    }

    /// <summary>A machine cell is never daubed by a touch: without a power-up picking cells, touches go nowhere.</summary>
    public override void SetSlotHandler(Action<Tuple>? action) => base.SetSlotHandler(action ?? (_ => { }));

    public override void ShowPattern(Pattern pattern, int cardIndex)
    {
    }

    public override void ShakeCard(int cardIndex, float animTime)
    {
    }

    protected override void ShowMarkSprite(Cs slot, Sprite markSprite)
    {
        slot.SlotMarked?.SetSprite(markSprite, true);
        slot.SlotMarked?.SetColor(ForcedMarkTint);
        slot.Text?.SceneObject.SetActive(false);
    }

    public override void AnimateInterval(bool turnOn)
    {
        foreach (var card in Cardds)
        {
            card.AnimateInterval(turnOn);
        }
    }

    public override void OnWaitingDispatchPattern(PatternProduce pd, Sprite? markSprite, bool autoDaub)
    {
        foreach (var card in Cardds.Where(c => c.CardIndex == pd.Card.Index))
        {
            card.OnWaitingDispatchPattern(pd, markSprite, autoDaub);
        }
    }
}
