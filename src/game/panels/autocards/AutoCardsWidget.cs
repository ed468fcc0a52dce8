using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The round's automatic cards as small views at the side of the screen: winners first, then cards one ball from a
/// pattern with their missing number, then the rest. A tapped card, and each winning card in turn, is shown big.
/// </summary>
public class AutoCardsWidget : Widget
{
    public const float REARRANGE_ANIMATION_DURATION = 0.3f;
    public const string AUTO_CARD_TEMPLATE = "AutoCard";
    public const string PLACES = "Places";

    private static readonly Vector2 ShownPosition = new(-155, -405);

    // The panel slides out to the right.
    private static readonly Vector2 HiddenOffset = new(950, 0);

    /// <summary>The slots of the small cards, in display order: the children of "Places".</summary>
    [NotCopied]
    public List<RectTransform> cardPositions { get; } = [];
    public RectTransform? exceedingCardPosition;
    public AutoCardMaximizeable? maximizeableAutoCardView;
    public SceneObject? moreCardsIndicator;

    private Label? moreCardsAmountLabel;
    private readonly Dictionary<Card, AutoCardView> autoCardViews = [];
    private readonly List<Card> autoCards = [];
    private readonly List<int> prizedCards = [];
    private readonly Queue<BingoWinner> pendingBingos = new();
    private long[] sortKeys = [];
    private Card? maximizedCard;
    private Routine? pendingRoutine;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + HiddenOffset;

    public IReadOnlyList<Card> AutoCards => autoCards;

    public IReadOnlyList<int> PrizedCards => prizedCards;

    public IReadOnlyDictionary<Card, AutoCardView> AutoCardViews => autoCardViews;

    public Label? MoreCardsAmountLabel => moreCardsAmountLabel;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The small card's template is built now, with the room, rather than in the frame the round starts in.
        _ = CommonAssetController.ME?.GetTemplate(AUTO_CARD_TEMPLATE);
        ActiveAnchoredPosition = ShownPosition;
        RectTransform.AnchoredPosition = InactiveAnchoredPosition;
        cardPositions.Clear();
        if (Transform.Find(PLACES) is { } places)
        {
            for (var i = 0; i < places.ChildCount; i++)
            {
                if (places.GetChild(i) is RectTransform place)
                {
                    cardPositions.Add(place);
                }
            }
        }
        moreCardsAmountLabel = moreCardsIndicator?.GetComponentInChildren<Label>(true);
    }

    private static bool IsPlaying => GameEngine.ME?.IsPlaying ?? false;

    private bool Prized(Card card) => prizedCards.Contains(card.Index);

    /// <summary>Where a card sorts: winners first, then cards one ball from a pattern, each in their order, then the rest by index.</summary>
    private long SortKey(Card card) => Prized(card) ? 0 : card.HasMissings ? 1 : 2L + card.Index - (long)int.MinValue;

    /// <summary>
    /// Puts the cards in display order, equal cards keeping theirs; each card's place is worked out once, and nothing is
    /// allocated once the keys' array is as long as the cards.
    /// </summary>
    private void SortCards()
    {
        var count = autoCards.Count;
        if (sortKeys.Length < count)
        {
            sortKeys = new long[count];
        }
        for (var i = 0; i < count; i++)
        {
            sortKeys[i] = SortKey(autoCards[i]);
        }
        for (var i = 1; i < count; i++)
        {
            var card = autoCards[i];
            var key = sortKeys[i];
            var j = i - 1;
            for (; j >= 0 && sortKeys[j] > key; j--)
            {
                autoCards[j + 1] = autoCards[j];
                sortKeys[j + 1] = sortKeys[j];
            }
            autoCards[j + 1] = card;
            sortKeys[j + 1] = key;
        }
    }

    /// <summary>Builds the small views of the round's automatic cards; <typeparamref name="CS"/> is the room's cell for the big card.</summary>
    public void SetupCards<C, CS>(IEnumerable<C> cards) where C : Card where CS : CarddSlot
    {
        Reset();
        var palette = AbstractGameView.ME?.DauberInformation;
        var dauberIndex = palette?.WornIndex(SettingsController.ME.Dauber) ?? 0;
        var markColor = palette is null ? Color.White : ColorExtensions.ColorHex(palette.AutoDauberColor[dauberIndex], 1);
        var template = CommonAssetController.ME.GetTemplate(AUTO_CARD_TEMPLATE);
        var k = 0;
        foreach (var card in cards)
        {
            autoCards.Add(card);
            var parent = k < cardPositions.Count ? cardPositions[k] : exceedingCardPosition;
            if (template != null && parent != null)
            {
                var view = Stage.Instantiate(template, parent).GetComponent<AutoCardView>()!;
                autoCardViews[card] = view;
                view.Setup(card, markColor, () => AutoCardClicked(card));
            }
            k++;
        }
        maximizeableAutoCardView?.Setup<CS>(dauberIndex, card => maximizedCard = card, UpdatePendingBingos);
        Show(null);
        UpdateView(true);
    }

    public void Reset()
    {
        foreach (var view in autoCardViews.Values)
        {
            if (view.Alive())
            {
                Stage.Destroy(view.SceneObject);
            }
        }
        autoCardViews.Clear();
        autoCards.Clear();
        prizedCards.Clear();
        pendingBingos.Clear();
        maximizeableAutoCardView?.Reset();
    }

    public void UpdateCards(Draws draws)
    {
        if (!IsPlaying || draws.DrawList.Count == 0)
        {
            return;
        }
        if (maximizeableAutoCardView is not { Maximized: true } big)
        {
            UpdateView(true);
            return;
        }
        UpdateView(false);
        if (maximizedCard != null)
        {
            big.UpdateView(maximizedCard);
        }
    }

    public void UpdateView(bool rearrange)
    {
        if (rearrange)
        {
            SortCards();
        }
        var slots = cardPositions.Count;
        var visible = autoCards.Count <= slots ? slots : slots - 1;
        if (visible < slots)
        {
            moreCardsIndicator?.SetActive(true);
            if (moreCardsAmountLabel.Alive())
            {
                moreCardsAmountLabel!.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", autoCards.Count - visible);
            }
        }
        else
        {
            moreCardsIndicator?.SetActive(false);
        }
        for (var j = 0; j < autoCards.Count; j++)
        {
            var card = autoCards[j];
            if (!autoCardViews.TryGetValue(card, out var view) || !view.Alive())
            {
                continue;
            }
            if (rearrange && (j < visible ? cardPositions[j] : exceedingCardPosition) is { } parent)
            {
                view.Transform.SetParent(parent, true);
                TweenRef(view.RectTransform.TweenAnchorPos3D(Vector3.Zero, REARRANGE_ANIMATION_DURATION));
            }
            if (j < visible)
            {
                view.SceneObject.SetActive(true);
                var prized = Prized(card);
                view.UpdateView(prized);
                if (!prized && card.HasMissings)
                {
                    view.ShowMissingNumber(card.MissingTuples[0].Number);
                }
            }
            else
            {
                view.SceneObject.SetActive(false);
            }
        }
    }

    public void AutoCardClicked(Card card)
    {
        if (maximizeableAutoCardView is not { } big || big.Maximized || Prized(card))
        {
            return;
        }
        big.Maximize(card, SlotPosition(card), null);
    }

    public void CallbackBingoAnimation(BingoWinner winner)
    {
        if (!IsPlaying || winner.Card is not { } won)
        {
            return;
        }
        if (BingoController.ME.CardSet?.CardsAuto.FirstOrDefault(c => c.Index == won.Index) is { } found)
        {
            prizedCards.Add(found.Index);
            // The bingo is heard as it is won, as a card of the player's own hand is: its card is shown big only after
            // those won before it, and not at all once the round has ended meanwhile (its last prize ends it at once).
            WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip("auto_bingo"), 1, 0, false, standsOut: true);
            pendingBingos.Enqueue(winner);
            UpdatePendingBingos();
        }
    }

    /// <summary>Starts presenting the next winner; the big card calls it when its queue has run empty.</summary>
    public void UpdatePendingBingos()
    {
        if (pendingRoutine is { IsDone: false })
        {
            return;
        }
        pendingRoutine = StartFrameRoutine(UpdatePendingRoutine(), null);
    }

    private IEnumerator UpdatePendingRoutine()
    {
        while (pendingBingos.Count > 0 && maximizeableAutoCardView is { Maximized: false })
        {
            UpdateView(true);
            yield return new WaitSeconds(0.3f);
            if (maximizeableAutoCardView is { Maximized: true })
            {
                yield break;
            }
            ShowBingoAnimation(pendingBingos.Dequeue());
        }
    }

    private void ShowBingoAnimation(BingoWinner winner)
    {
        if (!IsPlaying)
        {
            return;
        }
        var set = BingoController.ME.CardSet;
        if (set is null || set.RoundId != winner.RoundId)
        {
            // Its round's card set went while it waited its turn (with the room's connection, or for the next round's):
            // it was heard when won, and its card cannot be shown on a set it does not belong to.
            Logr.Log("auto card bingo of round " + winner.RoundId + " not shown: its card set is gone");
            return;
        }
        var bingoCard = set.CardsAuto.FirstOrDefault(c => winner.Card != null && c.Index == winner.Card.Index);
        var card = bingoCard is null ? null : autoCards.FirstOrDefault(c => c.Index == bingoCard.Index);
        if (bingoCard is null || card is null)
        {
            Logr.LogWarning("Invalid cardSet on auto card bingo animation callback. cardSet = " + (set?.ToString() ?? ""));
            return;
        }
        if (!card.Auto)
        {
            return;
        }
        UpdateView(false);
        maximizeableAutoCardView?.BingoPrize(winner, card, SlotPosition(card));
        if (autoCardViews.TryGetValue(card, out var view))
        {
            view.ShowPlace(winner.Position);
        }
        if (card.FullProduces.Count > 0)
        {
            (GameEngine.ME?.Game.Tasks as ClassicTaskCatalog)?.NotifyFreshFullProduce(card.FullProduces[0]);
        }
    }

    /// <summary>Where the card's small view sits, in the big card's parent's space.</summary>
    private Vector3 SlotPosition(Card card)
    {
        if (!autoCardViews.TryGetValue(card, out var view) || view.Transform.Parent is not { } slot || maximizeableAutoCardView is not { } big
            || big.Transform.Parent is not { } space)
        {
            return Vector3.Zero;
        }
        return space.InverseTransformPoint(slot.Position);
    }
}

/// <summary>One small automatic card: its marks, the near-win look with the missing number, or the bingo look.</summary>
public class AutoCardView : WibboComponent
{
    public const float SLOT_SIZE = 12.75f;
    public const string BINGO_SPRITE = "auto_bingo";

    public SceneObject? cardBackgroud;
    public SceneObject? missingFeedback;
    public SceneObject? bingoFeedback;
    public SceneObject? dauberTemplate;
    public RectTransform? slotsOrigin;
    public Label? placeText;

    private SceneObject?[,] daubedSlots = new SceneObject?[0, 0];
    private Color dauberColor = Color.White;
    private Action? clickCallback;
    private Button? button;

    public Card? Card { get; private set; }

    public int Marks => daubedSlots.Cast<SceneObject?>().Count(m => m.Alive());

    protected override void OnCreate()
    {
        base.OnCreate();
        button = GetComponent<Button>();
        button?.OnClick.AddListener(() => clickCallback?.Invoke());
    }

    public void Setup(Card card, Color color, Action? onClick)
    {
        Card = card;
        dauberColor = color;
        clickCallback = onClick;
        daubedSlots = new SceneObject?[card.Numbers.GetLength(0), card.Numbers.GetLength(1)];
        if (bingoFeedback?.GetComponent<Image>() is { } image && GameAssetController.ME.HasSprite(BINGO_SPRITE))
        {
            image.Sprite = GameAssetController.ME.GetSprite(BINGO_SPRITE);
        }
    }

    public void UpdateView(bool prized)
    {
        if (prized)
        {
            missingFeedback?.SetActive(false);
            cardBackgroud?.SetActive(false);
            slotsOrigin?.SceneObject.SetActive(false);
            bingoFeedback?.SetActive(true);
            return;
        }
        if (Card is { HasMissings: true })
        {
            missingFeedback?.SetActive(true);
            ClearMarks();
            return;
        }
        missingFeedback?.SetActive(false);
        bingoFeedback?.SetActive(false);
        cardBackgroud?.SetActive(true);
        slotsOrigin?.SceneObject.SetActive(true);
        if (Card is null || dauberTemplate is null || slotsOrigin is null)
        {
            return;
        }
        for (var line = 0; line < daubedSlots.GetLength(0); line++)
        {
            for (var column = 0; column < daubedSlots.GetLength(1); column++)
            {
                var centre = line == 2 && column == 2;
                if ((!Card.Matches[line, column] && !centre) || daubedSlots[line, column].Alive())
                {
                    continue;
                }
                var mark = Stage.Instantiate(dauberTemplate, slotsOrigin);
                mark.SetActive(true);
                mark.Transform.LocalPosition = new Vector3(column * SLOT_SIZE, -line * SLOT_SIZE, 0);
                if (mark.GetComponent<Image>() is { } image)
                {
                    image.Color = dauberColor;
                }
                daubedSlots[line, column] = mark;
            }
        }
    }

    /// <summary>The near-win look's text: the one number the card still misses.</summary>
    public void ShowMissingNumber(int number)
    {
        if (missingFeedback?.GetComponentInChildren<Label>(true) is { } label)
        {
            label.Text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The card's place among the round's winners, as "#{0}".</summary>
    public void ShowPlace(int place)
    {
        if (placeText.Alive())
        {
            placeText!.Text = string.Format(CultureInfo.InvariantCulture, "#{0}", place);
        }
    }

    public string PlaceText => placeText.Alive() ? placeText!.Text : "";

    private void ClearMarks()
    {
        for (var line = 0; line < daubedSlots.GetLength(0); line++)
        {
            for (var column = 0; column < daubedSlots.GetLength(1); column++)
            {
                if (daubedSlots[line, column] is { } mark && mark.Alive())
                {
                    Stage.Destroy(mark);
                }
                daubedSlots[line, column] = null;
            }
        }
    }
}
