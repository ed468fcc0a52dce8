/*
 * Drives one card's grid through a round. OnCreate looks up the template's nodes and Initiate then
 * adds the cells and fills them from the engine's card; before that SlotList is null and loops
 * over the cells find nothing. During play, daubs, near wins, column hints and spots change single
 * cells, ShowUnmarkedSlots closes the round, AnimateInterval runs the idle pattern cycle and Reset
 * clears the card for the next round. Subclasses decide what a daub reports back through
 * OnSlotMarked, and ClassicCardd and FastCardd forward the jackpot hooks to a JackpotCard they
 * create.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The view of one of the player's cards: a grid of five by five cells of type <typeparamref name="Cs"/> under the
/// column letters. It fills its cells from the engine's card, daubs the cell of a processed draw, marks near wins,
/// hints a called number's column, shows the spots power-ups install, reveals undaubed numbers at the round's end and
/// cycles the room's patterns between rounds.
/// </summary>
public abstract class WibboCardd<Cs> : CarddComponent where Cs : CarddSlot
{
    private const float HintDelay = 0.5f;
    private const float PatternTick = 0.5f;
    /// <summary>
    /// The key under which the repeating call is registered; CancelCall must get the same one to
    /// stop the cycle.
    /// </summary>
    private const string PatternCycle = "SetPatternAnima";

    /// <summary>The grid's extent, as the machine cards' pattern animation walks it.</summary>
    public int Width = TOTAL_LINES;

    /// <summary>
    /// Width counts lines and Height counts columns, because the pattern walk uses them as the
    /// limits of the first and second index of a [line, column] grid.
    /// </summary>
    public int Height = TOTAL_COLUMN;

    private RectTransform? cardRect;
    /// <summary>
    /// The veil's running fade. Showing and hiding both kill it before starting their own, so two
    /// fades never pull at the same alpha.
    /// </summary>
    private Tween? mForegroundTween;
    /// <summary>
    /// This and the next three fields are the pattern cycle's position: AnimateInterval(true)
    /// zeroes them and SetPatternAnima advances them on each tick.
    /// </summary>
    private int currentGroupIndex;
    private int currentPatternIndex;
    private int totalTimesToShow;
    private int timeTick;

    [NotCopied]
    public RectTransform? PowerUpContainer { get; private set; }

    [NotCopied]
    public QuarnixImage? imageForeground { get; private set; }

    /// <summary>
    /// Indexed [line, column]; null until Initiate has run, which is why users of it check for null
    /// first.
    /// </summary>
    [NotCopied]
    public Cs[,]? SlotList { get; private set; }

    [NotCopied]
    public AbstractGameView? gameView { get; private set; }

    [NotCopied]
    public int CardIndex { get; private set; }

    [NotCopied]
    public Action? SlotHandlerCallback { get; private set; }

    /// <summary>
    /// One entry per column, holding the last hinted number and its jump tween. OnCreate fills the
    /// array, so its entries are null until then.
    /// </summary>
    [NotCopied]
    public ColumnProperties[] MListHeaderAnimSequences { get; } = new ColumnProperties[TOTAL_COLUMN];

    [NotCopied]
    public RectTransform? SlotsContainer { get; private set; }

    private bool mCardDisabled;

    /// <summary>
    /// Runs parallel to CardsPatternColors: the colour at index 2 paints the patterns of group 2.
    /// Fill both before AnimateInterval(true), with at least one pattern in each group, since the
    /// cycle indexes them unchecked.
    /// </summary>
    [NotCopied]
    public List<PatternGroup> PatternsInCard { get; set; } = [];

    [NotCopied]
    public List<int> CardsPatternColors { get; set; } = [];

    [NotCopied]
    public SceneObject? mScanner { get; private set; }

    [NotCopied]
    public Background? Background { get; private set; }

    [NotCopied]
    public QuarnixAnimator? mBackgroundShiny { get; private set; }

    /// <summary>
    /// Looked up on first use, so it can be read before OnCreate has stored it.
    /// </summary>
    public RectTransform CardRect => cardRect ??= RectTransform;

    /// <summary>The cells in line-then-column order.</summary>
    public IEnumerable<Cs> Slots
    {
        get
        {
            // Before Initiate the sequence is simply empty, so loops over Slots need no null check
            // of their own.
            if (SlotList == null)
            {
                yield break;
            }
            for (var line = 0; line < TOTAL_LINES; line++)
            {
                for (var column = 0; column < TOTAL_COLUMN; column++)
                {
                    if (SlotList[line, column] is { } slot)
                    {
                        yield return slot;
                    }
                }
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        gameView = AbstractGameView.ME;
        cardRect = RectTransform;
        for (var i = 0; i < MListHeaderAnimSequences.Length; i++)
        {
            MListHeaderAnimSequences[i] = new ColumnProperties();
        }
        PowerUpContainer = ChildObject("PowerUpContainer").RectTransform;
        SlotsContainer = ChildObject("Slots").RectTransform;
        imageForeground = ChildObject("ImageForeground").GetOrAddComponent<QuarnixImage>();
        mScanner = ChildObject("Scanner");
        mScanner.SetActive(false);
        HideAllAnimHeaders();
        // Has to follow the lookup of imageForeground: with a null image the call returns at once
        // and an active veil would stay on the card.
        HideForegroundImage();
        SetCardType(CardType.Regular);
        var gold = AddSceneObject(this, "BackgroundGold", CommonAssetController.ME, "BackgroundGold");
        mBackgroundShiny = gold.GetOrAddComponent<QuarnixAnimator>();
        mBackgroundShiny.Initiate(CommonAssetController.ME.GetAsset<AnimatorController>("BackgroundGoldAnimator"));
        gold.RectTransform!.AnchoredPosition = Vector2.Zero;
        StopShinyBackground();
    }

    protected override void OnDestroyed()
    {
        // Hint jumps loop without end and are not registered through TweenRef, so they have to be
        // stopped here or they would go on driving the letters of a destroyed card.
        foreach (var column in MListHeaderAnimSequences)
        {
            column?.Anim?.Kill(false);
        }
        mForegroundTween?.Kill(false);
        base.OnDestroyed();
    }

    // ---------------------------------------------------------------- set-up

    public virtual void Initiate(int cardIndex, Action? slotHandlerCallback)
    {
        // The callback is only stored here; the cells report to OnSlotMarked, and the subclass
        // passes the daub on to this callback.
        SlotHandlerCallback = slotHandlerCallback;
        CardIndex = cardIndex;
        SlotList = new Cs[TOTAL_LINES, TOTAL_COLUMN];
        // Without an engine, or with a card index past its list, the grid is still built and its
        // cells get the number 0.
        var cards = GameEngine.ME?.Cards ?? [];
        for (var line = 0; line < TOTAL_LINES; line++)
        {
            for (var column = 0; column < TOTAL_COLUMN; column++)
            {
                var node = SlotsContainer!.Find("slot_" + line + "_" + column)?.SceneObject
                    ?? throw new QuarnixException("no cell slot_" + line + "_" + column);
                var slot = (Cs)node.AddComponent(typeof(Cs));
                SlotList[line, column] = slot;
                var number = cardIndex < cards.Count ? cards[cardIndex].Numbers[line, column] : 0;
                slot.SetSlot(number, cardIndex, line * TOTAL_COLUMN + column, OnSlotMarked);
            }
        }
    }

    /// <summary>Every cell calls this after a daub without a power-up mark.</summary>
    public abstract void OnSlotMarked(CarddSlot slot);

    public virtual void SetSlotHandler(Action<Tuple>? action)
    {
        foreach (var slot in Slots)
        {
            slot.SetSlotHandler(action);
        }
    }

    public virtual void ChangeDauber(int dauberIndex, int textColor, int textMarkedColor)
    {
        foreach (var slot in Slots)
        {
            slot.ChangeDauber(dauberIndex, textColor, textMarkedColor);
        }
    }

    public void RefreshNumbers(int[,] numbers)
    {
        // Does nothing before Initiate. The array is read as [line, column] and must cover the
        // whole grid.
        if (SlotList == null)
        {
            return;
        }
        for (var line = 0; line < TOTAL_LINES; line++)
        {
            for (var column = 0; column < TOTAL_COLUMN; column++)
            {
                SlotList[line, column].SetNumber(numbers[line, column]);
            }
        }
    }

    /// <summary>The first cell, line by line, that shows the number; none when the card does not hold it.</summary>
    public virtual Cs? GetSlot(int number) => Slots.FirstOrDefault(s => s.Number == number);

    public SlotState GetSlotStatus(Tuple tuple) => SlotList == null ? SlotState.NotAvailable : SlotList[tuple.Line, tuple.Column].State;

    // ---------------------------------------------------------------- daubs

    public void DaubSlot(Draw draw, Sprite? markSprite, float delay, bool check)
    {
        if (SlotList == null)
        {
            return;
        }
        var slot = SlotList[draw.Tuple.Line, draw.Tuple.Column];
        // A cell already marked, or a round no longer running, ignores the draw, so a repeated
        // draw does not mark a cell twice.
        if (slot.State == SlotState.Marked || !CarddSlot.RoundRunning)
        {
            return;
        }
        StopHintOf(draw.Number);
        if (check)
        {
            slot.CheckDaubAndMark(draw, markSprite, delay);
        }
        else
        {
            slot.MarkSlot(draw, markSprite, delay, true);
        }
    }

    protected void StopHintOf(int number)
    {
        // A match in one column clears the hints of all columns, since HideAllAnimHeaders works on
        // the whole header row.
        if (MListHeaderAnimSequences.Any(c => c.Number == number))
        {
            HideAllAnimHeaders();
        }
    }

    /// <summary>Marks the missing cells of the draw's fresh near wins on this card.</summary>
    public void CheckForMissings(Draw draw)
    {
        foreach (var produce in draw.Produces ?? [])
        {
            // Lets through only this card's fresh patterns that lack at most one number: Distance
            // 1 goes on, Distance 2 is skipped. A draw without produces gives an empty loop.
            if (produce.Card.Index != CardIndex || produce.Distance > 1 || !produce.Fresh)
            {
                continue;
            }
            foreach (var tuple in produce.MissingTuples)
            {
                if (SlotList != null)
                {
                    SlotList[tuple.Line, tuple.Column].State = SlotState.Missing;
                }
            }
        }
    }

    /// <summary>
    /// An empty hook for views that treat near wins differently; MachineCardd overrides it to play
    /// them in its pattern layer.
    /// </summary>
    public virtual void AddAndRemoveMissingSlots(Draw draw, bool updatePaytable)
    {
    }

    // ---------------------------------------------------------------- column hints

    public void HintCollumn(int column, int number) => StartFrameRoutine(HintAfterDelay(column, number), null);

    private IEnumerator HintAfterDelay(int column, int number)
    {
        yield return new WaitSeconds(HintDelay);
        // Checked after the wait, because the card can be disabled during that half second.
        if (CardDisabled || CarddTemplate == null)
        {
            yield break;
        }
        var letter = CarddTemplate.GetBingoHeaderCollumn(column);
        letter.SceneObject.SetActive(true);
        var hint = MListHeaderAnimSequences[column];
        hint.Anim?.Kill(false);
        var node = letter.Transform;
        // Height goes back to 0 while X is kept: the jump killed above may have left the letter in
        // mid-air, and the new one would otherwise start from there.
        var place = new Vector3(node.LocalPosition.X, 0, 0);
        node.LocalPosition = place;
        hint.Number = number;
        // The jump ends where it starts, so the letter bobs in place, and -1 repeats it until
        // HideAllAnimHeaders, a new hint or the card's destruction kills it.
        hint.Anim = node.TweenLocalJump(place, 12, 50, 50).SetEase(Ease.Linear).SetLoops(-1);
    }

    public void HideAllAnimHeaders()
    {
        // Tweens are killed before the headers are reset, so that no running jump moves a letter
        // again afterwards.
        foreach (var column in MListHeaderAnimSequences)
        {
            column?.Anim?.Kill(true);
        }
        CarddTemplate?.ResetHeaders();
    }

    // ---------------------------------------------------------------- round end

    /// <summary>Turns the called, undaubed cells red while a scanner bar sweeps the card, then calls back.</summary>
    public void ShowUnmarkedSlots(List<int> drawnBalls, float baseDelay, float appearTime, float delayPerSlot, bool reverse, Action? callback)
    {
        for (var line = TOTAL_LINES - 1; line >= 0; line--)
        {
            for (var column = TOTAL_COLUMN - 1; column >= 0; column--)
            {
                var slot = SlotList?[line, column];
                // Only cells whose number was called and is still undaubed are revealed; uncalled
                // numbers keep their look.
                if (slot == null || !drawnBalls.Contains(slot.Number) || slot.State == SlotState.Marked)
                {
                    continue;
                }
                var l = reverse ? 4 - line : line;
                var c = reverse ? 4 - column : column;
                slot.SetUnmarked(baseDelay + appearTime + l * delayPerSlot * 5 + c * delayPerSlot);
            }
        }
        // The sweep runs even when no cell had to be revealed, so a caller waiting for the
        // callback still gets it.
        var height = CardRect.SizeDelta.Y;
        var scanner = mScanner!.RectTransform!;
        mScanner.SetActive(true);
        scanner.AnchoredPosition = new Vector2(0, reverse ? -height : -32);
        scanner.LocalScale = scanner.LocalScale with { Y = 0 };
        // Must come before TweenRef(sweep), or it would kill the sweep just registered.
        KillReferencedTweens(false);
        // The move lasts 25 cell steps, one per cell, to stay level with the reveals. With
        // appearTime 0.3 and delayPerSlot 0.1 the bar takes 0.3 + 2.5 + 0.3 = 3.1 seconds after
        // baseDelay.
        var sweep = Tweens.Sequence()
            .Append(scanner.TweenScaleY(1.5f, appearTime))
            .Append(scanner.TweenAnchorPosY(reverse ? -32 : -height, delayPerSlot * 25))
            .Append(scanner.TweenScaleY(0f, appearTime))
            .SetDelay(baseDelay)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                mScanner.SetActive(false);
                callback?.Invoke();
            });
        TweenRef(sweep);
    }

    // ---------------------------------------------------------------- patterns between rounds

    public void AnimateInterval(bool turnOn)
    {
        if (turnOn)
        {
            currentGroupIndex = currentPatternIndex = totalTimesToShow = timeTick = 0;
            // Cancels a cycle already running, so that switching on twice does not leave two calls
            // advancing the same counters.
            CancelCall(PatternCycle);
            CallRepeating(PatternCycle, SetPatternAnima, PatternTick, PatternTick);
            return;
        }
        CancelCall(PatternCycle);
        // The cycle may stop on a lit tick, so the pattern still showing is cleared here.
        foreach (var slot in Slots)
        {
            slot.ResetBgColor();
        }
    }

    /// <summary>One step of the cycle: a pattern of the room lights up and goes out, group after group.</summary>
    public void SetPatternAnima()
    {
        var group = PatternsInCard[currentGroupIndex];
        // A group with a single pattern shows it four times; any other group shows each of its
        // patterns once.
        totalTimesToShow = group.Patterns.Count == 1 ? 4 : group.Patterns.Count;
        // Even ticks light a pattern and odd ticks clear it, so each is lit for half a second and
        // dark for half a second.
        if (timeTick % 2 == 1)
        {
            foreach (var slot in Slots)
            {
                slot.ResetBgColor();
            }
        }
        else
        {
            // In a single-pattern group the index runs on to 1, 2 and 3, past the end of the list;
            // those turns fall back to pattern 0.
            var pattern = currentPatternIndex < group.Patterns.Count ? group.Patterns[currentPatternIndex] : group.Patterns[0];
            var color = ColorExtensions.ColorHex(CardsPatternColors[currentGroupIndex], 0.4f);
            for (var line = 0; line < TOTAL_LINES; line++)
            {
                for (var column = 0; column < TOTAL_COLUMN; column++)
                {
                    if (pattern.GeoMatches[line, column])
                    {
                        SlotList?[line, column].SetBgColor(color, false);
                    }
                }
            }
            currentPatternIndex++;
        }
        timeTick++;
        // Each showing takes two ticks: a group of 3 patterns ends after 6 ticks, or 3 seconds,
        // and a single pattern after 8 ticks, or 4 seconds.
        if (timeTick == 2 * totalTimesToShow)
        {
            timeTick = 0;
            currentGroupIndex++;
            currentPatternIndex = 0;
        }
        // After the last group the cycle starts over with the first, until AnimateInterval(false)
        // cancels it.
        if (currentGroupIndex >= PatternsInCard.Count)
        {
            currentGroupIndex = 0;
        }
    }

    // ---------------------------------------------------------------- moves

    public virtual void ShakeCard(float timeShaking)
    {
        var node = Transform;
        // Position and rotation are taken before the shakes start and put back when the rotation
        // shake ends, so the card does not stay displaced.
        var position = node.LocalPosition;
        var rotation = node.LocalEulerAngles;
        TweenRef(node.TweenShakePosition(timeShaking, new Vector3(5, 5, 5), 10, 90f, true));
        TweenRef(CardShakes.ShakeRotationZ(node, timeShaking, 3f, 10).OnComplete(() =>
        {
            node.LocalPosition = position;
            node.LocalEulerAngles = rotation;
        }));
    }

    public void BumpCard() => TweenRef(Transform.TweenScale(new Vector3(0.98f, 0.98f, 1), 0.2f).OnComplete(BackToInitialPosition));

    /// <summary>
    /// Restores rotation and scale only; the card's position is left alone.
    /// </summary>
    public void BackToInitialPosition()
    {
        TweenRef(Transform.TweenLocalRotate(Vector3.Zero, 0.2f));
        TweenRef(Transform.TweenScale(Vector3.One, 0.2f));
    }

    // ---------------------------------------------------------------- enabling

    public void DisableSlots()
    {
        // EnableSlots undoes both of these calls, so a change to one method needs its counterpart
        // in the other.
        foreach (var slot in Slots)
        {
            slot.DisableInteraction();
            slot.IgnoreButtonOnWorld();
        }
    }

    public void EnableSlots()
    {
        foreach (var slot in Slots)
        {
            slot.EnableInteraction();
            slot.EnableButtonOnWorld();
        }
    }

    /// <summary>
    /// The setter does its work on every assignment, even of the same value. Reset relies on this
    /// to re-enable the cells, and MachineCardd.Reset therefore calls DisableSlots after the base
    /// reset. Setting true also removes this card's power-ups.
    /// </summary>
    public bool CardDisabled
    {
        get => mCardDisabled;
        set
        {
            mCardDisabled = value;
            if (!value)
            {
                EnableSlots();
                return;
            }
            DisableSlots();
            gameView?.AbstractPowerUp?.RemoveAllCardPowerUps(CardIndex);
        }
    }

    // ---------------------------------------------------------------- between rounds

    public virtual void Reset()
    {
        CardDisabled = false;
        HideForegroundImage();
        if (PowerUpContainer != null)
        {
            // Walks a snapshot, because destroying children can change the list being enumerated.
            foreach (var child in PowerUpContainer.Children.ToArray())
            {
                Stage.Destroy(child.SceneObject);
            }
        }
        foreach (var slot in Slots)
        {
            slot.Reset();
        }
        ResetBackgroundCard();
        StopShinyBackground();
    }

    // ---------------------------------------------------------------- spots

    public virtual void ResetSpecialSlot(Spot spot)
    {
        if (SlotList?[spot.Tuple.Line, spot.Tuple.Column] is { } slot)
        {
            slot.SlotSinglePowerup?.SceneObject.SetActive(false);
            slot.State = SlotState.Available;
        }
    }

    public virtual void SetSpecialSlot(Spot spot, string? specialSpriteName)
    {
        if (CardDisabled)
        {
            return;
        }
        // The kind of spot comes before the given name: a piggy replaces it, a bomb draws nothing
        // here and an ingredient brings its own display. Any other spot needs a sprite name, and a
        // missing one throws.
        switch (spot)
        {
            case PiggieSpot:
                specialSpriteName = "piggy";
                break;
            case BombSpot:
                return;
            case IngredientSpot ingredient:
                PositionSlotWithIngredient(spot.Tuple, ingredient);
                return;
        }
        if (string.IsNullOrEmpty(specialSpriteName))
        {
            throw new QuarnixException("notify sprite image not found");
        }
        PositionSlotWithTexture(spot.Tuple, CommonAssetController.ME.GetSprite(specialSpriteName), false);
    }

    public virtual void SetSpecialCluster(AbstractCluster cluster, string? specialSpriteName)
    {
        // Unlike SetSpecialSlot, a missing sprite name is accepted here and leaves the cells
        // unchanged.
        if (CardDisabled || string.IsNullOrEmpty(specialSpriteName))
        {
            return;
        }
        foreach (var tuple in cluster.Tuples)
        {
            PositionSlotWithTexture(tuple, CommonAssetController.ME.GetSprite(specialSpriteName), true);
        }
    }

    public void PositionSlotWithTexture(Tuple tuple, Sprite? sprite, bool cluster) => SlotList?[tuple.Line, tuple.Column].SetSpecialSlot(sprite, cluster);

    public void PositionSlotWithIngredient(Tuple tuple, IngredientSpot ingredient) => SlotList?[tuple.Line, tuple.Column].SetIngredientSlot(ingredient);

    // ---------------------------------------------------------------- veil and golden background

    public void ShowForegroundImage()
    {
        if (imageForeground == null || imageForeground.SceneObject.ActiveSelf)
        {
            return;
        }
        imageForeground.SceneObject.SetActive(true);
        // The old fade is killed before alpha is set to 0, or it could overwrite the start of the
        // new one, which ends at half opacity.
        mForegroundTween?.Kill(false);
        imageForeground.Alpha = 0f;
        mForegroundTween = imageForeground.Image!.TweenFade(0.5f, 0.25f);
    }

    public void HideForegroundImage()
    {
        if (imageForeground == null || !imageForeground.SceneObject.ActiveSelf)
        {
            return;
        }
        mForegroundTween?.Kill(false);
        var veil = imageForeground.SceneObject;
        // The veil's node stays active through the quarter second of the fade and is switched off
        // only when it completes.
        mForegroundTween = imageForeground.Image!.TweenFade(0f, 0.25f).OnComplete(() => veil.SetActive(false));
    }

    public void SetBackgroundCard(Background background)
    {
        Background = background;
        SetCardType(CardType.Background);
        if (mBackgroundShiny == null)
        {
            return;
        }
        mBackgroundShiny.Enabled = true;
        mBackgroundShiny.SceneObject.SetActive(true);
        mBackgroundShiny.PlayFromBeginning("BackgroundGoldIn", null, 0.1f, 0f);
        // After 6 seconds only the gold animation is hidden; the background and its card type stay
        // until ResetBackgroundCard.
        CallLater("StopShinyBackground", StopShinyBackground, 6f);
    }

    public void StopShinyBackground()
    {
        if (mBackgroundShiny == null)
        {
            return;
        }
        mBackgroundShiny.Enabled = false;
        mBackgroundShiny.SceneObject.SetActive(false);
    }

    public void ResetBackgroundCard()
    {
        foreach (var slot in Slots)
        {
            slot.ClearBackground();
        }
        Background = null;
        SetCardType(CardType.Regular);
    }

    // ---------------------------------------------------------------- jackpot hooks

    public virtual void ResetJackpotCard() => throw new QuarnixException("Need to override");

    /// <summary>
    /// The base versions of the jackpot hooks throw, so a room that uses jackpots must have a card
    /// view that overrides the ones it calls.
    /// </summary>
    public virtual void UpdateJackpotCard(JackpotStrip strip, int jackpotPercentage) => throw new QuarnixException("Need to override");

    /// <summary>Checks the card's jackpot strip after a ball.</summary>
    public virtual void DrawJackpotCard() => throw new QuarnixException("Need to override");

    public virtual void UpdateJackpotWinner(BingoJackpotWinner winner) => throw new QuarnixException("Need to override");

    public virtual void UpdateJackpotWinner(JackpotPayout payout) => throw new QuarnixException("Need to override");
}

/// <summary>A card view of the multiplayer rooms, with its jackpot card.</summary>
public abstract class ClassicCardd<Cs> : WibboCardd<Cs> where Cs : CarddSlot
{
    [NotCopied]
    public JackpotCard? jackpotCard { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        jackpotCard = JackpotCard.CreateOn(this);
    }

    public override void OnSlotMarked(CarddSlot slot) => SlotHandlerCallback?.Invoke();

    public override void ResetJackpotCard() => jackpotCard?.Initiate();

    /// <summary>
    /// The prize is read when the strip is shown. Without a classic engine it is null: the panel
    /// still appears, but a strip completed through CheckDraw shows no win.
    /// </summary>
    public override void UpdateJackpotCard(JackpotStrip strip, int jackpotPercentage) =>
        jackpotCard?.EnableCard(strip, jackpotPercentage, ClassicGameEngine.ME?.JackpotPrize());

    public override void DrawJackpotCard() => jackpotCard?.CheckDraw();

    public override void UpdateJackpotWinner(BingoJackpotWinner winner) => jackpotCard?.DispatchJackpot(winner);
}

/// <summary>A card view of the single-player rooms: a daub of a hinted number stops the hint.</summary>
public abstract class SingleCardd<Cs> : WibboCardd<Cs> where Cs : CarddSlot
{
    public override void OnSlotMarked(CarddSlot slot)
    {
        // The hint stops before the callback runs, so the receiver already finds the headers at
        // rest.
        StopHintOf(slot.Number);
        SlotHandlerCallback?.Invoke();
    }
}

/// <summary>A card view of the fast room, with a jackpot card priced by the fast engine.</summary>
public abstract class FastCardd<Cs> : SingleCardd<Cs> where Cs : CarddSlot
{
    [NotCopied]
    public JackpotCard? jackpotCard { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        jackpotCard = JackpotCard.CreateOn(this);
    }

    public override void ResetJackpotCard() => jackpotCard?.Initiate();

    /// <summary>
    /// Differs from ClassicCardd in where the prize comes from: the fast engine's static
    /// JackpotPrize, with no running engine instance consulted.
    /// </summary>
    public override void UpdateJackpotCard(JackpotStrip strip, int jackpotPercentage) =>
        jackpotCard?.EnableCard(strip, jackpotPercentage, FastGameEngine.JackpotPrize.Payout);

    public override void DrawJackpotCard() => jackpotCard?.CheckDraw();
}
