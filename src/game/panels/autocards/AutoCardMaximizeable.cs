/*
 * Presents one card at a time, driven by a queue of actions and two flags, transitioning and
 * maximized. Maximize and BingoPrize only enqueue; TryNextAction starts an action when both flags
 * are clear. Each action fills the view in PreMaximize, then MaximizeRoutine grows it, waits and
 * calls Minimize, whose end starts the next action or reports that the queue is empty. Setup has
 * to come before the first presentation, as it supplies the dauber, the callbacks and the way to
 * create cells.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// An automatic card shown big for a few seconds: it grows from its small view, shows the card's cells with their marks
/// and missing numbers, and shrinks back. A winning card also shows its bingo badge. Presentations wait in a queue.
/// </summary>
public class AutoCardMaximizeable : WibboComponent
{
    public const float MINIMIZED_SCALE = 0.125f;
    public const float MAXIMIZED_SCALE = 0.45f;
    public const float TRANSITION_DURATION = 0.3f;
    public const float MAXIMIZED_TIME = 3.0f;
    public const string PRIZE_TEMPLATE = "BingoPrizeAnim";

    public Button? minimizeButton;

    private bool transitioning;
    private bool maximized;
    private PrizeAnimation? prizeAnimation;
    /// <summary>
    /// Indexed by line and column like the card's numbers; an entry stays null where the scene has
    /// no node or no cell could be made.
    /// </summary>
    private CarddSlot?[,] carddSlots = new CarddSlot?[0, 0];
    private Vector3 originPosition;
    private int dauberIndex;
    private Func<SceneObject, CarddSlot>? addCarddSlotFuncion;
    private readonly Queue<Action> autoCardsActionQueue = new();
    private Action<Card>? maximizedCallback;
    private Action? finishedActionsCallback;

    public bool Maximized => maximized;

    public bool Transitioning => transitioning;

    /// <summary>
    /// Builds a new list on each read, line by line, leaving out the empty entries.
    /// </summary>
    public IReadOnlyList<CarddSlot> Cells => [.. carddSlots.Cast<CarddSlot?>().OfType<CarddSlot>()];

    public PrizeAnimation? PrizeAnimation => prizeAnimation;

    protected override void OnCreate()
    {
        base.OnCreate();
        minimizeButton?.OnClick.AddListener(Minimize);
        if (GameAssetController.ME.GetTemplate(PRIZE_TEMPLATE) is { } template)
        {
            var badge = Stage.Instantiate(template, Transform);
            badge.Name = PRIZE_TEMPLATE;
            prizeAnimation = badge.GetComponents<Component>().OfType<PrizeAnimation>().FirstOrDefault();
            badge.Transform.LocalPosition = new Vector3(0, -15, 0);
        }
        // Hidden until PreMaximize activates it for a presentation.
        SceneObject.SetActive(false);
    }

    /// <summary>The dauber of the marks, and the callbacks; <typeparamref name="T"/> is the room's card cell.</summary>
    public void Setup<T>(int dauber, Action<Card>? onMaximized, Action? onFinished) where T : CarddSlot
    {
        dauberIndex = dauber;
        maximizedCallback = onMaximized;
        finishedActionsCallback = onFinished;
        // The lambda captures T, so the non-generic UpdateView can still create the room's own
        // cell type.
        addCarddSlotFuncion = node => (CarddSlot)node.AddComponent(typeof(T));
    }

    /// <summary>
    /// Drops only the presentations still waiting. One already on screen runs to its end, and then
    /// finds the queue empty and raises the finished callback.
    /// </summary>
    public void Reset() => autoCardsActionQueue.Clear();

    public void Maximize(Card card, Vector3 origin, Action? onMaximized) => Queue(() =>
    {
        PreMaximize(card, origin);
        StartFrameRoutine(MaximizeRoutine(null, onMaximized), null);
    });

    public void BingoPrize(BingoWinner winner, Card card, Vector3 origin) => Queue(() =>
    {
        // Read when the winner's turn comes, not when it is queued; a winner without money counts
        // as 0 points.
        prizeAnimation?.UpdatePrize(winner.Position, winner.Money?.Points ?? 0);
        PreMaximize(card, origin);
        // The pattern is lit one frame after PreMaximize, because UpdateView resets the cells; the
        // badge and mascot wait until the card has reached full size.
        StartFrameRoutine(MaximizeRoutine(() => HighlightPattern(card), () =>
        {
            prizeAnimation?.Play(false);
            if (MascotController.ME is { } mascot)
            {
                mascot.PlayAnimation(mascot.AnimBingo, true);
            }
        }), null);
    });

    private void Queue(Action presentation)
    {
        autoCardsActionQueue.Enqueue(presentation);
        TryNextAction();
    }

    private void TryNextAction()
    {
        // Queue adds before it calls here, so this branch is reached only when a shrink ends with
        // nothing waiting. With two cards queued, the first starts at once, the second starts when
        // the first has shrunk, and the callback fires after the second.
        if (autoCardsActionQueue.Count == 0)
        {
            finishedActionsCallback?.Invoke();
            return;
        }
        if (transitioning || maximized)
        {
            return;
        }
        autoCardsActionQueue.Dequeue()();
    }

    private void PreMaximize(Card card, Vector3 origin)
    {
        originPosition = origin;
        // Set before maximizedCallback runs, so a presentation queued from inside that callback
        // waits instead of starting on top of this one.
        transitioning = true;
        Transform.LocalPosition = origin;
        Transform.LocalScale = new Vector3(MINIMIZED_SCALE, MINIMIZED_SCALE, 1);
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        UpdateView(card);
        prizeAnimation?.Reset();
        maximizedCallback?.Invoke(card);
        // Maximized therefore reads true from the start of the growth, not only at full size.
        maximized = true;
    }

    private IEnumerator MaximizeRoutine(Action? postUpdate, Action? onMaximized)
    {
        yield return null;
        postUpdate?.Invoke();
        Transform.LocalPosition = originPosition;
        TweenRef(Transform.TweenScale(new Vector3(MAXIMIZED_SCALE, MAXIMIZED_SCALE, 1), TRANSITION_DURATION).OnComplete(() =>
        {
            transitioning = false;
            maximized = true;
            onMaximized?.Invoke();
        }));
        TweenRef(Transform.TweenLocalMove(Vector3.Zero, TRANSITION_DURATION));
        // The wait starts together with the 0.3 s growth, so of its 3 s about 2.7 s are spent at
        // full size.
        yield return new WaitSeconds(MAXIMIZED_TIME);
        Minimize();
    }

    public void Minimize()
    {
        // Called by both the button and the routine's timer; a call while the card is growing,
        // shrinking or already hidden does nothing.
        if (transitioning || !maximized)
        {
            return;
        }
        transitioning = true;
        TweenRef(Transform.TweenScale(new Vector3(MINIMIZED_SCALE, MINIMIZED_SCALE, 1), TRANSITION_DURATION).OnComplete(() =>
        {
            // Both flags must be cleared and the object hidden before TryNextAction: set flags
            // would hold the next card back, and hiding afterwards would hide the card just
            // started.
            transitioning = false;
            maximized = false;
            SceneObject.SetActive(false);
            TryNextAction();
        }));
        TweenRef(Transform.TweenLocalMove(originPosition, TRANSITION_DURATION));
    }

    /// <summary>Shows the card's numbers, its daubed cells and the free centre marked, and the numbers it misses.</summary>
    public void UpdateView(Card card)
    {
        var lines = card.Numbers.GetLength(0);
        var columns = card.Numbers.GetLength(1);
        var old = carddSlots;
        carddSlots = new CarddSlot?[lines, columns];
        var palette = AbstractGameView.ME?.DauberInformation;
        if (Transform.Find("Slots") is { } slots)
        {
            for (var i = 0; i < slots.ChildCount && i < lines * columns; i++)
            {
                var node = slots.GetChild(i).SceneObject;
                // A cell known from the last call is reused first, then one already on the node,
                // and only then is a new one added.
                var cell = (i / columns < old.GetLength(0) && i % columns < old.GetLength(1) ? old[i / columns, i % columns] : null)
                    ?? node.GetComponent<CarddSlot>() ?? addCarddSlotFuncion?.Invoke(node);
                if (cell is null)
                {
                    continue;
                }
                if (palette != null)
                {
                    cell.ChangeDauber(dauberIndex, palette.DauberNumberColor[dauberIndex], palette.DauberNumberMarkedColor[dauberIndex]);
                }
                cell.Reset();
                carddSlots[i / columns, i % columns] = cell;
            }
        }
        for (var line = 0; line < lines; line++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (carddSlots[line, column] is not { } cell)
                {
                    continue;
                }
                // Cleared for each cell first, so only the tuples still missing are lit again in
                // the last loop.
                cell.SlotMissing?.SetActive(false);
                var number = card.Numbers[line, column];
                if (cell.Text != null)
                {
                    // A 0 means no number and leaves the cell blank.
                    cell.Text.Text = number == 0 ? "" : number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                cell.SlotMarked?.EnableMark(card.Matches[line, column] || (line == 2 && column == 2));
            }
        }
        foreach (var missing in card.MissingTuples)
        {
            carddSlots[missing.Line, missing.Column]?.SlotMissing?.SetActive(true);
        }
    }

    /// <summary>Lights the cells of the card's first completed pattern.</summary>
    private void HighlightPattern(Card card)
    {
        if (card.FullProduces.Count == 0)
        {
            return;
        }
        // Only the first completed pattern is used; its mask must cover at least the grid's lines
        // and columns.
        var mask = card.FullProduces[0].Pattern.GeoMatches;
        for (var line = 0; line < carddSlots.GetLength(0); line++)
        {
            for (var column = 0; column < carddSlots.GetLength(1); column++)
            {
                if (mask[line, column])
                {
                    carddSlots[line, column]?.OnPatternTriggered();
                }
            }
        }
    }
}
