namespace com.quarnix.wibbo.views;

/// <summary>
/// The panel of the player's card views on the room screen: the one way everything else reaches the cards. The round
/// controllers prepare and reset them, the screens hand it balls and daubs, power-ups daub, pick and veil cells, the
/// bingo celebration shakes a card and shows its pattern, and the engine asks it whether a cell is already daubed.
/// </summary>
public abstract class CardsPanel : Widget
{
    public static CardsPanel? ME { get; private set; }

    public float Card1Scale => 1f;

    // Two or four cards at half size: at a little more the columns meet each other and the screen's edges, and the rows
    // overlap, with no margin left between them.
    public virtual float Card2Scale => 0.5f;

    public float Card4Scale => 0.5f;

    /// <summary>Hidden, the panel waits 1000 units to the right of its place.</summary>
    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + new Vector2(1000, 0);

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        base.OnDestroyed();
    }

    /// <summary>The number of cards in play; it only counts: the layout shows and hides the cards.</summary>
    public virtual int CardsPlaying { get; set; }

    /// <summary>Sets up the card views; the callback runs after every handled cell daub.</summary>
    public abstract void InitCards(Action? slotHandlerCallback);

    public abstract void ResetCards();

    public abstract void ResetCard(int index);

    public abstract void SetNumberOfCards(int number, bool tween);

    public abstract void SetCardsLayout(int cardsNum, bool tween);

    public abstract void RefreshNumbers();

    public abstract void UpdateCardNumbers(int cardIndex, int[,] numbers);

    public abstract void HintCardColumn(List<Draw> column);

    public abstract void HideCardsHints();

    public abstract void HideCardHint(int cardIndex);

    public abstract void OnMarkSlot(Draw draw, bool isPowerup);

    public abstract void ChangeDauber(int dauberIndex, int textColor, int textMarkedColor);

    /// <summary>Paints the draw's cell.</summary>
    public abstract void ProcessDraw(Draw draw, Sprite? markSprite, float delay, bool check);

    public abstract void ForceDaubTuple(List<Tuple> bingoTuples, Sprite? markSprite);

    public abstract void SetSlotHandler(Action<Tuple>? action);

    public abstract SlotState GetSlotState(Tuple tuple);

    public abstract CarddSlot? GetSlot(int cardIndex, int ballNumber);

    public abstract void EnableCard(int cardIndex);

    public abstract void DisableCard(int cardIndex);

    public abstract bool IsCardDisabled(int cardIndex);

    public abstract void DisableSlotsInCard(int cardIndex);

    public abstract void EnableSlotsInCard(int cardIndex);

    public abstract void DisableSlotsInAllCards();

    public abstract void EnableSlotsInAllCards();

    public abstract void CheckForMissings(Draw draw);

    public abstract void ShowPattern(Pattern pattern, int cardIndex);

    public abstract void ShowUnmarkedSlots(List<int> drawnBalls, Action? callback);

    public abstract void ShakeCard(int cardIndex, float animTime);

    public abstract void HideAnimHeadersFromCard(int cardIndex);

    public abstract void AnimateInterval(bool turnOn);

    public abstract Transform GetCardTransformAtIndex(int index);

    /// <summary>The layer of a card view that power-up objects go in, so that the card's reset removes them.</summary>
    public abstract Transform GetCardPowerUpTransformAtIndex(int index);

    public abstract Vector3 GetGlobalPositionByTuple(Tuple tuple);

    public abstract bool IsCardCentralized(int index);

    public abstract void InstallBackground(Background background);

    public abstract void RemoveBackground(Background background);

    public abstract void CollectTriggeredBackgrounds(int cardIndex);

    public abstract bool HasBackground<T>(int cardIndex) where T : Background;

    public abstract void ForceDaubSavedByMiss(Tuple tuple);

    public abstract void ForceDisableSlotPatterns(int cardIndex);

    public abstract void ForceDisableMissings(int cardIndex);

    public abstract void ShowForegroundImage(int cardIndex);

    public abstract void HideForegroundImage(int cardIndex);

    public abstract void SetSpecialSlot(Spot spot);

    public abstract void SetSpecialCluster(AbstractCluster cluster);

    public abstract void ResetSpecialSlot(Spot spot);
}

/// <summary>The cards panel of a room, with four card views of type <typeparamref name="C"/> laid out for one, two or four cards.</summary>
public abstract class WibboCardsPanel<C, Cs> : CardsPanel where C : WibboCardd<Cs> where Cs : CarddSlot
{
    private const float LayoutTime = 0.3f;
    private const int CardViews = 4;

    private readonly Vector3[] cardsLayout4Pos = [new(-158, -409, 0), new(-158, -731, 0), new(158, -409, 0), new(158, -731, 0)];
    private readonly Vector3[] cardsLayout1Pos = [new(0, -570, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero];
    private readonly List<Background> cardBackgrounds = [];
    private List<C> cardsReference = [];

    public virtual IReadOnlyList<Vector3> CardsLayout2Pos { get; } = [new(0, -409, 0), new(0, -731, 0), Vector3.Zero, Vector3.Zero];

    /// <summary>The card views in creation order; view i shows engine card i.</summary>
    [NotCopied]
    public List<C> CardList { get; } = [];

    /// <summary>The card views, one per card slot.</summary>
    public virtual IReadOnlyList<C> Cardds => CardList;

    protected override void OnCreate()
    {
        base.OnCreate();
        CreateCards();
        UpdateCardReferences();
    }

    /// <summary>Makes the four card views from the common "Card" template.</summary>
    protected virtual void CreateCards()
    {
        for (var i = 0; i < CardViews; i++)
        {
            var card = AddSceneObject(this, "Card" + i, CommonAssetController.ME, "Card");
            CardList.Add((C)card.AddComponent(typeof(C)));
        }
    }

    public void UpdateCardReferences() => cardsReference = [.. CardList];

    private C Cardd(int index) => Cardds[index];

    private C CarddOf(Tuple tuple) => Cardds[tuple.Card.Index];

    // ---------------------------------------------------------------- set-up and layout

    public override void InitCards(Action? slotHandlerCallback)
    {
        for (var i = 0; i < Cardds.Count; i++)
        {
            Cardds[i].Initiate(i, slotHandlerCallback);
        }
        SetSlotHandler(null);
        SetNumberOfCards(GameEngine.ME?.Cards.Count ?? 0, true);
    }

    public override void SetNumberOfCards(int number, bool tween)
    {
        CardsPlaying = number;
        UpdateCardReferences();
        SetCardsLayout(number, tween);
        RefreshNumbers();
    }

    public override void SetCardsLayout(int cardsNum, bool tween)
    {
        var (places, scale) = cardsNum switch
        {
            1 => ((IReadOnlyList<Vector3>)cardsLayout1Pos, Card1Scale),
            2 => (CardsLayout2Pos, Card2Scale),
            _ => (cardsLayout4Pos, Card4Scale),
        };
        for (var i = 0; i < Cardds.Count; i++)
        {
            var card = Cardds[i];
            card.SceneObject.SetActive(cardsNum >= i + 1);
            var rect = card.CardRect;
            var grow = rect.TweenScale(scale, LayoutTime);
            var move = rect.TweenAnchorPos(new Vector2(places[i].X, places[i].Y), LayoutTime);
            if (!tween)
            {
                grow.Kill(true);
                move.Kill(true);
            }
        }
    }

    public override void RefreshNumbers()
    {
        var cards = GameEngine.ME?.Cards ?? [];
        for (var i = 0; i < cards.Count && i < Cardds.Count; i++)
        {
            Cardds[i].RefreshNumbers(cards[i].Numbers);
        }
    }

    public override void UpdateCardNumbers(int cardIndex, int[,] numbers) => Cardd(cardIndex).RefreshNumbers(numbers);

    public override void ResetCards()
    {
        foreach (var card in Cardds)
        {
            card.Reset();
        }
        cardBackgrounds.Clear();
    }

    public override void ResetCard(int index) => Cardd(index).Reset();

    // ---------------------------------------------------------------- balls and daubs

    /// <summary>
    /// A ball of the multiplayer rooms: every shown card counts it as late for its called cells first, then the card
    /// holding it daubs it when daubing is automatic; the ball itself counts as late from the next one on.
    /// </summary>
    public void CallBall(int number, bool autoDaub, bool markAsAutoDaub, bool engineDaub)
    {
        var handsOff = GameEngine.ME?.NewRound.GadgetConsumes.handsOff ?? false;
        var cards = GameEngine.ME?.Cards ?? [];
        foreach (var card in Cardds)
        {
            if (!card.SceneObject.ActiveSelf)
            {
                continue;
            }
            foreach (var slot in card.Slots)
            {
                slot.IncreaseDrawsLate();
                slot.BumpText();
            }
            if (card.GetSlot(number) is not { } called)
            {
                continue;
            }
            if ((autoDaub || handsOff) && card.CardIndex < cards.Count && cards[card.CardIndex].OpenForMatch)
            {
                called.SlotHandler(markAsAutoDaub, true);
            }
            called.WasDrawn = true;
        }
    }

    public override void ProcessDraw(Draw draw, Sprite? markSprite, float delay, bool check)
    {
        if (!IsCardDisabled(draw.Card.Index))
        {
            Cardd(draw.Card.Index).DaubSlot(draw, markSprite, delay, check);
        }
    }

    public override void ForceDaubTuple(List<Tuple> bingoTuples, Sprite? markSprite)
    {
        foreach (var tuple in bingoTuples)
        {
            GameEngine.ME?.Daub(tuple);
            if (CarddOf(tuple).GetSlot(tuple.Number) is not { } slot)
            {
                continue;
            }
            slot.State = SlotState.Marked;
            if (markSprite != null)
            {
                ShowMarkSprite(slot, markSprite);
            }
            slot.InvokeCallback();
        }
    }

    /// <summary>A forced daub's power-up mark in place of the number.</summary>
    protected virtual void ShowMarkSprite(Cs slot, Sprite markSprite)
    {
        slot.SlotMarked?.UpdateSprite(markSprite);
        slot.Text?.SceneObject.SetActive(false);
    }

    public override void ForceDaubSavedByMiss(Tuple tuple) => CarddOf(tuple).GetSlot(tuple.Number)?.SlotHandler(false, true);

    public override void OnMarkSlot(Draw draw, bool isPowerup)
    {
        if (!IsCardDisabled(draw.Card.Index))
        {
            Cardd(draw.Card.Index).AddAndRemoveMissingSlots(draw, isPowerup);
        }
    }

    public override void CheckForMissings(Draw draw)
    {
        if (IsCardDisabled(draw.Card.Index))
        {
            return;
        }
        foreach (var card in Cardds)
        {
            card.CheckForMissings(draw);
        }
    }

    public override SlotState GetSlotState(Tuple tuple) => CarddOf(tuple).GetSlotStatus(tuple);

    public override CarddSlot? GetSlot(int cardIndex, int ballNumber) => Cardd(cardIndex).GetSlot(ballNumber);

    public override void SetSlotHandler(Action<Tuple>? action)
    {
        foreach (var card in Cardds)
        {
            card.SetSlotHandler(action);
        }
    }

    public override void ChangeDauber(int dauberIndex, int textColor, int textMarkedColor)
    {
        foreach (var card in Cardds)
        {
            card.ChangeDauber(dauberIndex, textColor, textMarkedColor);
        }
    }

    // ---------------------------------------------------------------- hints and marks

    public override void HintCardColumn(List<Draw> draws)
    {
        foreach (var draw in draws)
        {
            var card = Cardd(draw.Card.Index);
            if (!card.CardDisabled)
            {
                card.HintCollumn(draw.Tuple.Column, draw.Number);
            }
        }
    }

    public override void HideCardsHints()
    {
        foreach (var card in Cardds)
        {
            card.HideAllAnimHeaders();
        }
    }

    public override void HideCardHint(int cardIndex) => Cardd(cardIndex).HideAllAnimHeaders();

    public override void HideAnimHeadersFromCard(int cardIndex) => Cardd(cardIndex).HideAllAnimHeaders();

    public override void ShowPattern(Pattern pattern, int cardIndex)
    {
        var card = Cardd(cardIndex);
        for (var line = 0; line < CarddComponent.TOTAL_LINES; line++)
        {
            for (var column = 0; column < CarddComponent.TOTAL_COLUMN; column++)
            {
                if (pattern.GeoMatches[line, column] && card.SlotList != null)
                {
                    card.SlotList[line, column].State = SlotState.OnPattern;
                }
            }
        }
    }

    public override void ForceDisableSlotPatterns(int cardIndex)
    {
        foreach (var slot in Cardd(cardIndex).Slots)
        {
            slot.ForceDisableSlotPatterns();
        }
    }

    public override void ForceDisableMissings(int cardIndex)
    {
        foreach (var slot in Cardd(cardIndex).Slots)
        {
            slot.ForceDisableMissing();
        }
    }

    /// <summary>The round-end reveal on every card in play; the lower cards sweep first when several play.</summary>
    public override void ShowUnmarkedSlots(List<int> drawnBalls, Action? callback)
    {
        var sweeping = Math.Min(CardsPlaying, Cardds.Count);
        if (sweeping <= 0)
        {
            callback?.Invoke();
            return;
        }
        var join = new MultiCallback(callback, sweeping);
        var delayPerSlot = CardsPlaying == 1 ? 0.035f : 0.0175f;
        for (var i = 0; i < sweeping; i++)
        {
            var baseDelay = i % 2 == 0 && CardsPlaying > 1 ? 28 * delayPerSlot : 0f;
            Cardds[i].ShowUnmarkedSlots(drawnBalls, baseDelay, 8 * delayPerSlot, delayPerSlot, true, join.Hit);
        }
    }

    public override void ShakeCard(int cardIndex, float animTime) => Cardd(cardIndex).ShakeCard(animTime);

    public override void AnimateInterval(bool turnOn)
    {
    }

    // ---------------------------------------------------------------- cards and places

    public override void EnableCard(int cardIndex) => Cardd(cardIndex).CardDisabled = false;

    public override void DisableCard(int cardIndex) => Cardd(cardIndex).CardDisabled = true;

    public override bool IsCardDisabled(int cardIndex) => Cardd(cardIndex).CardDisabled;

    public override void DisableSlotsInCard(int cardIndex) => Cardd(cardIndex).DisableSlots();

    public override void EnableSlotsInCard(int cardIndex) => Cardd(cardIndex).EnableSlots();

    public override void DisableSlotsInAllCards()
    {
        foreach (var card in Cardds)
        {
            card.DisableSlots();
        }
    }

    public override void EnableSlotsInAllCards()
    {
        foreach (var card in Cardds)
        {
            card.EnableSlots();
        }
    }

    public override void ShowForegroundImage(int cardIndex) => Cardd(cardIndex).ShowForegroundImage();

    public override void HideForegroundImage(int cardIndex) => Cardd(cardIndex).HideForegroundImage();

    public override Transform GetCardTransformAtIndex(int index) => Cardd(index).Transform;

    public override Transform GetCardPowerUpTransformAtIndex(int index) => Cardd(index).PowerUpContainer ?? Cardd(index).Transform;

    public override Vector3 GetGlobalPositionByTuple(Tuple tuple) => CarddOf(tuple).GetSlot(tuple.Number)?.Position ?? CarddOf(tuple).Transform.Position;

    public override bool IsCardCentralized(int index) => cardsReference.IndexOf(Cardd(index)) is 0 or 1;

    // ---------------------------------------------------------------- spots and backgrounds

    public override void SetSpecialSlot(Spot spot) => CarddOf(spot.Tuple).SetSpecialSlot(spot, "");

    public override void SetSpecialCluster(AbstractCluster cluster)
    {
        foreach (var tuple in cluster.Tuples)
        {
            CarddOf(tuple).SetSpecialCluster(cluster, "");
        }
    }

    public override void ResetSpecialSlot(Spot spot) => CarddOf(spot.Tuple).ResetSpecialSlot(spot);

    public override void InstallBackground(Background background)
    {
        Cardd(background.Card.Index).SetBackgroundCard(background);
        cardBackgrounds.Add(background);
    }

    public override void RemoveBackground(Background background)
    {
        Cardd(background.Card.Index).ResetBackgroundCard();
        cardBackgrounds.Remove(background);
    }

    public override void CollectTriggeredBackgrounds(int cardIndex)
    {
        foreach (var background in cardBackgrounds.Where(b => b.Card.Index == cardIndex && b.Triggered).ToList())
        {
            background.Collect();
        }
    }

    public override bool HasBackground<T>(int cardIndex) => cardBackgrounds.Any(b => b.Card.Index == cardIndex && b.GetType() == typeof(T));
}

/// <summary>The machine room's cards panel, as its round controller sees it: a pattern's dispatch plays before the round goes on.</summary>
public abstract class MachineCardsPanel<C, Cs> : WibboCardsPanel<C, Cs> where C : WibboCardd<Cs> where Cs : CarddSlot
{
    /// <summary>Plays the pattern-dispatch animation; when it ends the round controller's <c>ResumeAfterPattern</c> is called.</summary>
    public abstract void OnWaitingDispatchPattern(PatternProduce pd, Sprite? markSprite, bool autoDaub);
}
