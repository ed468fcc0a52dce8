/*
 * Moves a row of pages through a table of slots, one of which is the centre. Page i stands at slot
 * currentPageIndex + i, so raising the index by one shifts the row a slot to the right and centres
 * the page before. Initiate fills Pages, computes the slots, makes the toggles and places the row
 * at once; buttons, toggles and swipes then change currentPageIndex and call Scroll. Both ways of
 * moving end in PageCenteredEvent, whose handler OnPageCentered clears isScrolling and updates the
 * buttons and toggles.
 */
namespace com.quarnix.ui.kit;

/// <summary>
/// A horizontal carousel that places its pages itself: the centred page at full size, the others shrunk beside it,
/// moved by buttons, indicator toggles and swipes that follow the finger a little before they are judged.
/// </summary>
public class PaginatedTweenScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum SwipeDirection
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    public const float BASE_MOTION_DURATION = 0.25f;

    public int startPage = 1;
    public float spacing = 20f;
    public float swipeThreshold = 10f;
    public float dragAmount = 30f;
    public float dragSpeed = 15f;
    public Vector3 smallPageScale = Vector3.One;
    public Button? backwardButton;
    public Button? forwardButton;
    public RectTransform[] pages = [];
    public SceneObject? toggleTemplate;
    public ToggleGroup? toggleGroup;
    public bool useToggleClick;

    private readonly List<float> pagePositions = [];
    /// <summary>
    /// Counts from the far end: 0 centres the last page of Pages, Pages.Count - 1 the first.
    /// IsFirstPage, IsLastPage, ScrollToPage and GoToPageInstant use this count.
    /// </summary>
    private int currentPageIndex;
    private int centerPositionIndex;
    private bool isScrolling;
    private bool isUsingButtons;
    private bool isUsingToggles;
    private SwipeDirection direction;

    [NotCopied]
    public List<RectTransform> Pages { get; } = [];

    [NotCopied]
    public List<Toggle> Toggles { get; } = [];

    public event Action<RectTransform>? PageCenteredEvent;

    public bool IsFirstPage => currentPageIndex == 0;

    public bool IsLastPage => currentPageIndex == Pages.Count - 1;

    public int StartPageIndex => Pages.Count - startPage;

    public int PageCount => pages.Length;

    /// <summary>
    /// Turns the inner count back into a page number from 1: with three pages an index of 2 gives
    /// 1.
    /// </summary>
    public int CurrentPageIndex => pages.Length - currentPageIndex;

    public IReadOnlyList<float> PagePositions => pagePositions;

    protected override void OnCreate()
    {
        if (backwardButton.Alive() && forwardButton.Alive())
        {
            backwardButton!.OnClick.AddListener(PreviousPage);
            forwardButton!.OnClick.AddListener(NextPage);
            isUsingButtons = true;
        }
        PageCenteredEvent += OnPageCentered;
    }

    protected override void OnStarted()
    {
        if (pages.Length > 0)
        {
            Initiate(null);
        }
    }

    protected override void OnDestroyed()
    {
        PageCenteredEvent -= OnPageCentered;
        base.OnDestroyed();
    }

    public void Initiate(RectTransform[]? newPages)
    {
        Pages.AddRange(newPages ?? pages);
        // The scales come before SetupPositions, which measures the distances with the shrunken
        // widths.
        foreach (var page in Pages)
        {
            page.LocalScale = smallPageScale;
        }
        SetupPositions();
        SetupToggles();
        GoToPageInstant(StartPageIndex);
    }

    private void SetupPositions()
    {
        var n = Pages.Count;
        if (n == 0)
        {
            return;
        }
        var xs = new float[n];
        Pages[0].AnchoredPosition = Vector2.Zero;
        var sum = 0f;
        for (var i = 1; i < n; i++)
        {
            // The distance between two centres is half of each scaled width plus the spacing.
            // Widths of 100 at scale 0.8 with spacing 20 give 40 + 40 + 20 = 100.
            sum += spacing + Pages[i - 1].Rect.Width * Pages[i - 1].LocalScale.X * 0.5f + Pages[i].Rect.Width * Pages[i].LocalScale.X * 0.5f;
            xs[i] = sum;
            Pages[i].AnchoredPosition = new Vector2(sum, 0f);
        }
        pagePositions.Clear();
        // Mirrors the positions to the left of zero, so n pages get 2n - 1 slots with the centre
        // at n - 1. For xs of 0, 100, 200 the slots are -200, -100, 0, 100, 200 and the centre is
        // 2.
        for (var i = n - 1; i >= 1; i--)
        {
            pagePositions.Add(-xs[i]);
        }
        pagePositions.AddRange(xs);
        centerPositionIndex = (int)MathF.Floor(pagePositions.Count * 0.5f);
    }

    private void SetupToggles()
    {
        if (!toggleGroup.Alive() || !toggleTemplate.Alive())
        {
            return;
        }
        var n = Pages.Count;
        for (var a = 0; a < n; a++)
        {
            var copy = Stage.Instantiate(toggleTemplate!, toggleGroup!.Transform, false);
            copy.SetActive(true);
            copy.Name = a.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var toggle = copy.GetOrAddComponent<Toggle>();
            toggle.Group = toggleGroup;
            toggle.Interactable = useToggleClick;
            if (useToggleClick)
            {
                var target = n - 1 - a;
                copy.GetOrAddComponent<PageIndicatorClick>().Clicked = () => ScrollToPage(target);
            }
            // Put in front, so that Toggles[k] belongs to the page centred at index k. Of three,
            // copy 0 ends up at place 2 and its click goes to index 2, which centres Pages[0].
            Toggles.AddFirst(toggle);
        }
        isUsingToggles = true;
    }

    public void NextPage()
    {
        if (currentPageIndex > 0)
        {
            currentPageIndex--;
            Scroll(BASE_MOTION_DURATION);
        }
    }

    public void PreviousPage()
    {
        if (!IsLastPage)
        {
            currentPageIndex++;
            Scroll(BASE_MOTION_DURATION);
        }
    }

    /// <summary>
    /// The index must lie between 0 and Pages.Count - 1: outside it no page reaches the centre
    /// slot, and the completion that clears isScrolling does not come.
    /// </summary>
    public void ScrollToPage(int pageIndex)
    {
        if (isScrolling)
        {
            return;
        }
        var old = currentPageIndex;
        currentPageIndex = pageIndex;
        // This is 0.075 s a page, held between 0.25 and 1.5 s: 3 pages take 0.25, 10 take 0.75 and
        // 20 take 1.5.
        Scroll(Math.Clamp(Math.Abs(old - pageIndex) * BASE_MOTION_DURATION * 0.3f, BASE_MOTION_DURATION, 1.5f));
    }

    public void RecenterCurrentPage() => Scroll(BASE_MOTION_DURATION);

    public void GoToPageInstant(int pageIndex)
    {
        currentPageIndex = pageIndex;
        RectTransform? centred = null;
        for (var i = 0; i < Pages.Count; i++)
        {
            var page = Pages[i];
            // A tween still running would carry the page off again after it is placed.
            Tweens.Kill(page);
            var slot = pageIndex + i;
            if (slot == centerPositionIndex)
            {
                page.LocalScale = Vector3.One;
                centred = page;
            }
            else if (page.LocalScale.LengthSquared() > smallPageScale.LengthSquared())
            {
                page.LocalScale = smallPageScale;
            }
            page.AnchoredPosition = new Vector2(SlotX(slot), 0f);
        }
        if (centred != null)
        {
            PageCenteredEvent?.Invoke(centred);
        }
    }

    private float SlotX(int slot) => slot >= 0 && slot < pagePositions.Count ? pagePositions[slot] : 0f;

    private void Scroll(float duration)
    {
        isScrolling = true;
        for (var i = 0; i < Pages.Count; i++)
        {
            var page = Pages[i];
            var slot = currentPageIndex + i;
            if (slot == centerPositionIndex)
            {
                // The end of this tween alone reports the arrival, and so ends isScrolling.
                page.TweenScale(Vector3.One, duration).SetEase(Ease.OutCirc).OnComplete(() => PageCenteredEvent?.Invoke(page));
            }
            else if (page.LocalScale.LengthSquared() > smallPageScale.LengthSquared())
            {
                page.TweenScale(smallPageScale, duration).SetEase(Ease.OutCirc);
            }
            page.TweenAnchorPosX(SlotX(slot), duration);
        }
    }

    private void OnPageCentered(RectTransform page)
    {
        isScrolling = false;
        if (isUsingButtons)
        {
            backwardButton!.SceneObject.SetActive(!IsLastPage);
            forwardButton!.SceneObject.SetActive(currentPageIndex > 0);
        }
        if (isUsingToggles && currentPageIndex >= 0 && currentPageIndex < Toggles.Count)
        {
            Toggles[currentPageIndex].IsOn = true;
        }
    }

    public void OnBeginDrag(PointerEventData eventData) =>
        direction = eventData.PressPosition.X < eventData.Position.X ? SwipeDirection.Right : SwipeDirection.Left;

    public void OnDrag(PointerEventData eventData)
    {
        var left = direction == SwipeDirection.Left;
        // No page lies that way, so the row stays put, and OnEndDrag has nothing to move back when
        // NextPage or PreviousPage then does nothing.
        if ((left && currentPageIndex <= 0) || (direction == SwipeDirection.Right && IsLastPage) || direction == SwipeDirection.None)
        {
            return;
        }
        var distance = left ? eventData.PressPosition.X - eventData.Position.X : eventData.Position.X - eventData.PressPosition.X;
        // The share of the remaining way covered in this frame: 15 * 0.016 = 0.24, so a page 30
        // short of its target moves 7.2. The cap at 1 keeps a long frame from overshooting.
        var k = Math.Clamp(dragSpeed * Time.DeltaTime, 0f, 1f);
        for (var i = 0; i < Pages.Count; i++)
        {
            var slotX = SlotX(currentPageIndex + i);
            // Pages follow by dragAmount at most: a pull of 50 to the left stops at 30 left of the
            // slot. A finger that goes back past the press has them return to the slot.
            var target = left
                ? Math.Clamp(slotX - distance, slotX - dragAmount, slotX)
                : Math.Clamp(slotX + distance, slotX, slotX + dragAmount);
            var page = Pages[i];
            var x = page.AnchoredPosition.X;
            page.AnchoredPosition = new Vector2(x + (target - x) * k, 0f);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var moved = eventData.Position.X - eventData.PressPosition.X;
        // The swipe must end beyond the threshold on the side it started towards; a finger that
        // turned back recentres the page.
        if (direction == SwipeDirection.Right && moved >= swipeThreshold)
        {
            PreviousPage();
        }
        else if (direction == SwipeDirection.Left && -moved >= swipeThreshold)
        {
            NextPage();
        }
        else
        {
            RecenterCurrentPage();
        }
        direction = SwipeDirection.None;
    }
}
