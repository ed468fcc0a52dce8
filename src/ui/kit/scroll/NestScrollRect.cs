/*
 * Scrolls content page by page and keeps indicator toggles in step with it. The drag handlers run
 * from OnInitializePotentialDrag to OnEndDrag and share the trail of finger positions and
 * scrollParent, which settles once per drag whether this view or its ancestors take it. On release
 * OnEndDrag may pick a page, and GoToPage sets CurrentPage, raises NotifyPageChange and moves the
 * content. The paginations listen to NotifyPageChange and NotifyDragEnd to light a toggle, and
 * their indicators call GoToPage in return.
 */
namespace com.quarnix.ui.kit;

/// <summary>
/// A scroll view of equal pages the size of its viewport, which moves to pages and snaps to them, and which hands
/// drags across its axes to the scroll views of its ancestors.
/// </summary>
public class NestScrollRect : ScrollView
{
    public delegate void NotifyDrag(PointerEventData eventData);

    public int distanceTouch = 200;
    public float pageChangeDuration = 0.4f;
    public bool autoChangePage;
    public float duration = 0.5f;
    public float delay = 0.5f;
    public bool CenterOnPage;

    // A flick: the finger's speed along the axis over the last tenth of a second before it lifts, in page widths (or
    // heights) a second, and the least travel, as a share of a page, for a release to turn the page however short the drag.
    public const float FLICK_WINDOW = 0.1f;
    public const float FLICK_SPEED = 1f;
    public const float FLICK_TRAVEL = 0.04f;

    private bool scrollParent;
    private int? totalPages;
    private float initialDragPos;
    private float finalDragPos;
    private const int TrailLength = 16;
    private readonly List<(float Time, float Position)> trail = new(TrailLength);

    public event NotifyDrag? NotifyDragStart;

    public event NotifyDrag? NotifyDragEnd;

    public event Action? NotifyPageChange;

    [NotCopied]
    public int CurrentPage { get; private set; }

    [NotCopied]
    public Vector2 PageSize { get; set; }

    public bool AutoChangePage { get => autoChangePage; set => autoChangePage = value; }

    /// <summary>
    /// A count set by SetTotalPages wins over the number of the content's children until
    /// ClearTotalPages is called.
    /// </summary>
    public int TotalPages => totalPages ?? (Content.Alive() ? Content!.ChildCount : 0);

    public void SetTotalPages(int pages) => totalPages = pages;

    public void ClearTotalPages() => totalPages = null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Viewport.Alive())
        {
            Viewport = Transform.Find("Viewport") as RectTransform;
        }
        if (!Content.Alive() && Viewport.Alive())
        {
            Content = Viewport!.Find("Content") as RectTransform;
        }
        var view = Viewport.Alive() ? Viewport! : RectTransform;
        // Page positions and the content's size are multiples of this. It is measured here, so a
        // view resized later needs PageSize set again; with no viewport the view's own rectangle
        // serves.
        PageSize = new Vector2(view.Rect.Width, view.Rect.Height);
    }

    protected override void OnDestroyed()
    {
        if (Content.Alive())
        {
            Tweens.Kill(Content!);
        }
        base.OnDestroyed();
    }

    private float Along(Vector2 v) => Horizontal ? v.X : v.Y;

    public virtual void GoToPage(int targetPage, bool animated, Action? callback)
    {
        // NotifyPageChange is raised for a real change of page, before the content moves: a
        // handler finds the new page in CurrentPage while CalcPage still reads the old position.
        var before = CurrentPage;
        CurrentPage = Math.Min(Math.Max(targetPage, 0), TotalPages - 1);
        if (CurrentPage != before)
        {
            NotifyPageChange?.Invoke();
        }
        var content = Content;
        if (!content.Alive())
        {
            callback?.Invoke();
            return;
        }
        Tweens.Kill(content!);
        // The content moves against the page order: with pages 800 wide page 2 lies at X -1600,
        // and with pages 600 high at Y +1200.
        var end = Horizontal ? -PageSize.X * CurrentPage : PageSize.Y * CurrentPage;
        var now = Along(content!.AnchoredPosition);
        if (MathF.Abs(now - end) > 1e-4f && animated)
        {
            var tween = Horizontal ? content.TweenAnchorPosX(end, pageChangeDuration) : content.TweenAnchorPosY(end, pageChangeDuration);
            if (callback != null)
            {
                tween.OnComplete(callback);
            }
            return;
        }
        content.AnchoredPosition = Horizontal ? content.AnchoredPosition with { X = end } : content.AnchoredPosition with { Y = end };
        callback?.Invoke();
    }

    public int CalcPage()
    {
        if (!Content.Alive())
        {
            return 0;
        }
        var p = Content!.AnchoredPosition;
        // Rounds the position to a whole page, halves to the even one: 1.5 and 2.5 both give 2.
        // The result is not clamped, so content pulled past an end can give -1 or the page count.
        return (int)Math.Round(Horizontal ? p.X / -PageSize.X : p.Y / PageSize.Y, MidpointRounding.ToEven);
    }

    private int NearestPage()
    {
        var last = Math.Max(0, TotalPages - 1);
        var p = Content!.AnchoredPosition;
        var shown = Math.Max(0f, Horizontal ? -p.X : p.Y) / (Horizontal ? PageSize.X : PageSize.Y);
        var nearest = (int)Math.Round(shown, MidpointRounding.ToEven);
        // With CurrentPage 1 and the content at 1.1 pages, nearest is 1. A flick forward gives
        // Min(1 + 1, 1 + 1) = 2, so the page turns although the drag covered a tenth of a page.
        if (Flick() is var direction and not 0)
        {
            // As a phone's carousel: a quick flick goes on to the next page its way from where the content stands, one
            // page past the drag's own at most, unless the drag took the content nearer to a page further on.
            var next = direction > 0
                ? Math.Max(nearest, Math.Min((int)MathF.Floor(shown) + 1, CurrentPage + 1))
                : Math.Min(nearest, Math.Max((int)MathF.Ceiling(shown) - 1, CurrentPage - 1));
            return Math.Clamp(next, 0, last);
        }
        // Without a flick, a drag shorter than distanceTouch from the press to the last OnDrag
        // goes back to the current page, wherever the content stands.
        if (MathF.Abs(finalDragPos - initialDragPos) < distanceTouch)
        {
            return CurrentPage;
        }
        return Math.Clamp(nearest, 0, last);
    }

    private void Trail(float position)
    {
        trail.Add((Time.UnscaledTime, position));
        // At 16 entries those at 1 to 8 go, which leaves the press and the latest seven, so the
        // list does not outgrow its capacity.
        if (trail.Count == TrailLength)
        {
            // The press and the latest half stay.
            trail.RemoveRange(1, TrailLength / 2);
        }
    }

    // The way to the next page (+1) or the one before (-1) that the finger was flicked when it lifted, 0 for none. The
    // speed is taken from the last tenth of a second of the trail, or the whole of it since the press when shorter.
    private int Flick()
    {
        if (trail.Count < 2)
        {
            return 0;
        }
        var (endTime, end) = trail[^1];
        // Ends as the latest sample older than the window, so the span measured is no shorter than
        // 0.1 s when such a sample exists: for samples at 0, 0.05, 0.12 and 0.2 s it is the one at
        // 0.05.
        var start = trail[0];
        foreach (var sample in trail)
        {
            if (sample.Time >= endTime - FLICK_WINDOW)
            {
                break;
            }
            start = sample;
        }
        // Finger positions are on the screen, so the page is measured there too and not by
        // PageSize.
        var page = Horizontal ? UiSpace.ScreenRect(ViewRect).Width : UiSpace.ScreenRect(ViewRect).Height;
        var travel = end - start.Position;
        var seconds = Math.Max(endTime - start.Time, 1e-3f);
        // Both tests must pass. On a page 1000 wide the finger has to end at least 40 from the
        // press, and 120 in 0.1 s passes as a speed of 1200 against 1000. A finger that rests
        // before lifting has little travel in the window and gives 0.
        if (page <= 0 || MathF.Abs(end - trail[0].Position) < FLICK_TRAVEL * page || MathF.Abs(travel) / seconds < FLICK_SPEED * page)
        {
            return 0;
        }
        // Pages lie to the right and downwards: a finger going left or up brings the next one.
        return (Horizontal ? travel < 0 : travel > 0) ? 1 : -1;
    }

    public void UpdateContentSize()
    {
        if (Content.Alive())
        {
            Content!.SizeDelta = new Vector2(PageSize.X * TotalPages, PageSize.Y);
        }
    }

    /// <summary>Tweens the content toward a child element.</summary>
    public Tween? SnapTo(RectTransform target)
    {
        if (!Content.Alive())
        {
            return null;
        }
        // Brings the children to their laid-out places before their positions are read below.
        LayoutRebuilder.ForceRebuild(Content!);
        var contentPos = Transform.InverseTransformPoint(Content!.Position);
        var targetPos = Transform.InverseTransformPoint(target.Position);
        var end = new Vector2(contentPos.X - targetPos.X, contentPos.Y - targetPos.Y) * 0.5f;
        return Content.TweenAnchorPos(end, duration).SetDelay(delay).SetEase(Ease.OutQuart);
    }

    private void ToAncestors<T>(PointerEventData eventData, Action<T, PointerEventData> send) where T : class
    {
        // Walks the whole chain up to the root and does not end at the nearest scroll view.
        for (var t = Transform.Parent; t.Alive(); t = t!.Parent)
        {
            foreach (var handler in t!.SceneObject.GetComponents<T>())
            {
                send(handler, eventData);
            }
        }
    }

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // The axis of the drag is not known yet, so the ancestors are prepared in any case; one of
        // them may have to take the drag over in OnBeginDrag.
        ToAncestors<IInitializePotentialDragHandler>(eventData, (h, e) => h.OnInitializePotentialDrag(e));
        base.OnInitializePotentialDrag(eventData);
        trail.Clear();
        Trail(Along(eventData.PressPosition));
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Content.Alive())
        {
            // Stops a page change under way, so that it does not pull against the finger.
            Tweens.Kill(Content!);
        }
        initialDragPos = Along(eventData.PressPosition);
        if (trail.Count == 0)
        {
            Trail(initialDragPos);
        }
        var d = eventData.Delta;
        // A drag goes to the ancestors when it runs mainly along an axis this view does not
        // scroll: on a horizontal view a move of (3, 9) does, while (9, 3) and (5, 5) do not. With
        // both axes on it never does.
        scrollParent = (!Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) || (!Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X));
        if (scrollParent)
        {
            ToAncestors<IBeginDragHandler>(eventData, (h, e) => h.OnBeginDrag(e));
        }
        else
        {
            base.OnBeginDrag(eventData);
        }
        NotifyDragStart?.Invoke(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        finalDragPos = Along(eventData.Position);
        Trail(finalDragPos);
        if (scrollParent)
        {
            ToAncestors<IDragHandler>(eventData, (h, e) => h.OnDrag(e));
        }
        else
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        // The moment the finger lifted, for the flick's speed.
        Trail(Along(eventData.Position));
        // This must match the choice made in OnBeginDrag, so that whoever was sent the begin is
        // sent the end; hence scrollParent is reset after it.
        if (scrollParent)
        {
            ToAncestors<IEndDragHandler>(eventData, (h, e) => h.OnEndDrag(e));
        }
        else if (!CenterOnPage || (Horizontal && Vertical))
        {
            if (autoChangePage)
            {
                GoToPage(CalcPage(), true, null);
            }
            base.OnEndDrag(eventData);
        }
        else
        {
            // NearestPage reads the trail and so runs before the clear below. StopMovement comes
            // last, so that no speed left from the drag works against the page tween.
            GoToPage(NearestPage(), true, null);
            base.OnEndDrag(eventData);
            StopMovement();
        }
        scrollParent = false;
        trail.Clear();
        NotifyDragEnd?.Invoke(eventData);
    }
}

/// <summary>Turns a click on a page indicator into a page change.</summary>
public sealed class PageIndicatorClick : Component, IPointerClickHandler
{
    [NotCopied]
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}

/// <summary>One indicator toggle a page; the toggle of the current page is on.</summary>
public class NestScrollPagination : Component
{
    public NestScrollRect? scrollRect;
    public SceneObject? pageIndicatorTemplate;
    public ToggleGroup? toggleGroup;
    public bool interactive;

    [NotCopied]
    public List<Toggle> PageToggles { get; protected set; } = [];

    public NestScrollRect? ScrollRect { get => scrollRect; set => scrollRect = value; }

    public ToggleGroup? ToggleGroup { get => toggleGroup; set => toggleGroup = value; }

    protected override void OnStarted()
    {
        if (scrollRect.Alive())
        {
            SetScrollRect(scrollRect!);
        }
    }

    public virtual void SetScrollRect(NestScrollRect view)
    {
        scrollRect = view;
        var pages = view.TotalPages;
        // With as many toggles as pages the indicators stand already; leaving here also keeps such
        // a repeated call from subscribing to the view twice.
        if (pages <= 0 || PageToggles.Count == pages)
        {
            return;
        }
        toggleGroup ??= SceneObject.GetOrAddComponent<ToggleGroup>();
        DeactivateTogglePool();
        for (var i = 0; i < pages; i++)
        {
            var toggle = RequestToggle(i);
            toggle.IsOn = false;
            toggle.Group = toggleGroup;
            SetupPaginationToggle(toggle, i);
        }
        PageToggles[Math.Clamp(view.CurrentPage, 0, pages - 1)].IsOn = true;
        view.NotifyDragEnd += OnDragEnd;
        view.NotifyPageChange += UpdateSelectedToggle;
    }

    /// <summary>
    /// PageToggles doubles as a pool: an index within it reactivates that toggle, any other appends
    /// one copy at the end. Ask for indexes in rising order from 0, so that place and index agree.
    /// </summary>
    public virtual Toggle RequestToggle(int poolID)
    {
        if (poolID < PageToggles.Count)
        {
            PageToggles[poolID].SceneObject.SetActive(true);
            return PageToggles[poolID];
        }
        var copy = Stage.Instantiate(pageIndicatorTemplate ?? throw new QuarnixException("no page indicator template"), Transform, false);
        copy.SetActive(true);
        var toggle = copy.GetOrAddComponent<Toggle>();
        PageToggles.Add(toggle);
        return toggle;
    }

    public virtual void DeactivateTogglePool()
    {
        foreach (var toggle in PageToggles)
        {
            toggle.SceneObject.SetActive(false);
        }
    }

    public virtual void UpdateSelectedToggle()
    {
        // CurrentPage is -1 after GoToPage on a view with no pages, and it may lie beyond the last
        // indicator when pages are added later.
        if (scrollRect.Alive() && scrollRect!.CurrentPage >= 0 && scrollRect.CurrentPage < PageToggles.Count)
        {
            PageToggles[scrollRect.CurrentPage].IsOn = true;
        }
    }

    public void OnDragEnd(PointerEventData eventData) => UpdateSelectedToggle();

    public void SetupPaginationToggle(Toggle toggle, int index)
    {
        toggle.Interactable = interactive;
        if (!interactive)
        {
            return;
        }
        var click = toggle.SceneObject.GetOrAddComponent<PageIndicatorClick>();
        // Assigned, not added, so setting a toggle up again replaces its handler. The toggle is
        // turned on here as well because GoToPage raises no event when the page stays the same.
        click.Clicked = () =>
        {
            scrollRect?.GoToPage(index, true, null);
            toggle.IsOn = true;
        };
    }
}

/// <summary>A pagination over indicator toggles already placed under its toggle group.</summary>
public class NestScrollPaginationWithoutTemplate : NestScrollPagination
{
    public bool autoChangePage;

    public override void SetScrollRect(NestScrollRect view)
    {
        scrollRect = view;
        view.AutoChangePage = autoChangePage;
        if (view.TotalPages <= 0)
        {
            return;
        }
        toggleGroup ??= SceneObject.GetOrAddComponent<ToggleGroup>();
        // The number of indicators comes from the scene and need not match the pages, hence the
        // clamp below: page 5 with three indicators lights the last.
        PageToggles = toggleGroup.GetComponentsInChildren<Toggle>().ToList();
        for (var i = 0; i < PageToggles.Count; i++)
        {
            PageToggles[i].IsOn = false;
            SetupPaginationToggle(PageToggles[i], i);
        }
        if (PageToggles.Count > 0)
        {
            PageToggles[Math.Clamp(view.CalcPage(), 0, PageToggles.Count - 1)].IsOn = true;
        }
        view.NotifyDragEnd += OnDragEnd;
        view.NotifyPageChange += UpdateSelectedToggle;
    }

    public override void UpdateSelectedToggle()
    {
        if (scrollRect.Alive() && PageToggles.Count > 0)
        {
            PageToggles[Math.Clamp(scrollRect!.CalcPage(), 0, PageToggles.Count - 1)].IsOn = true;
        }
    }
}
