/*
 * Keeps a list of screens and an index to the visible one, and moves between them by push and
 * back. Push and Back first call FinishTransition to settle any running animation, then change the
 * list and index, and finally let Navigate swap the two screens, animated or at once. A screen
 * left by going back is remembered in screenToDispose and is destroyed, or kept for the cache,
 * only after it is hidden. Screens supply the Show and Hide animations, plus PostShow and
 * PostHide, which put them straight into the end state; the fading and sliding pages build on
 * those four methods.
 */
namespace com.quarnix.ui.navigation;

/// <summary>
/// A stack of screens inside one panel, apart from the navigator: one screen shows at a time, changes are animated, going
/// back follows skipped and parent screens, and the owner hears when the user backs out of the first screen.
/// </summary>
public class LocalNavigation : QuarnixComponent
{
    public LocalNavigationScreen? initialScreen;
    public bool useCache;
    /// <summary>
    /// When set, backing out of the first screen leaves the index at 0 instead of -1, so that
    /// screen still counts as current.
    /// </summary>
    public bool keepInRootOnExit;

    private bool initiated;
    /// <summary>
    /// Holds one instance per concrete screen type, and is filled only when useCache is set and the
    /// screen allows caching.
    /// </summary>
    private readonly Dictionary<Type, LocalNavigationScreen> screenCache = [];
    private readonly List<LocalNavigationScreen> screens = [];
    /// <summary>
    /// Position of the visible screen in the list, or -1 when none is current. After an exit it can
    /// be -1 while the list still holds the old screens.
    /// </summary>
    private int currentIndex = -1;
    /// <summary>
    /// The screen being left backwards; PostHide disposes of it and resets this to null.
    /// </summary>
    private LocalNavigationScreen? screenToDispose;
    private bool navigating;

    public Action<LocalNavigationScreen>? OnPush;
    public Action? OnExit;
    public Action? OnFinish;

    public bool IsNavigating => navigating;

    public bool CanGoBack => GetCurrentScreen() != null;

    public IReadOnlyList<LocalNavigationScreen> Screens => screens;

    protected override void OnCreate()
    {
        base.OnCreate();
        Initiate();
    }

    public void Initiate()
    {
        // OnCreate runs this too, so an owner may call it earlier; the guard keeps the second call
        // from wiping the stack and subscribing to the back key twice.
        if (initiated) return;
        initiated = true;
        screenCache.Clear();
        screens.Clear();
        screenToDispose = null;
        navigating = false;
        currentIndex = -1;
        if (initialScreen.Alive()) Push(initialScreen!, false, false);
        AndroidButtonsController.BackKeyEvent += AndroidBackAction;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Without this the event would go on calling a destroyed navigation.
        AndroidButtonsController.BackKeyEvent -= AndroidBackAction;
    }

    public LocalNavigationScreen? GetCurrentScreen() => currentIndex >= 0 && currentIndex < screens.Count ? screens[currentIndex] : null;

    public bool IsCurrentScreen<T>() where T : LocalNavigationScreen => GetCurrentScreen() is T;

    public T Push<T>(AssetController assetController, bool clearHistory) where T : LocalNavigationScreen, new() =>
        Push<T>(assetController, typeof(T).Name, clearHistory);

    public T Push<T>(AssetController assetController, string templateId, bool clearHistory) where T : LocalNavigationScreen, new()
    {
        var screen = CreateScreen<T>(assetController, templateId);
        Push(screen, clearHistory, true);
        return screen;
    }

    public T CreateScreen<T>(AssetController assetController, string templateId) where T : LocalNavigationScreen, new()
    {
        // A cached screen is reused only while alive; otherwise a new one is built and templateId
        // comes into play.
        if (useCache && screenCache.TryGetValue(typeof(T), out var cached) && cached.Alive()) return (T)cached;
        var template = assetController.GetTemplate(templateId);
        // With no template the screen starts as an empty object with a RectTransform, and the
        // component is added below, so T has to build its own content.
        var made = template != null ? Stage.Instantiate(template, Transform) : new SceneObject(typeof(T).Name, typeof(RectTransform));
        made.Name = typeof(T).Name;
        if (template == null) made.Transform.SetParent(Transform, false);
        return made.GetComponent<T>() ?? made.AddComponent<T>();
    }

    public void Push(LocalNavigationScreen screen, bool clearHistory, bool animated)
    {
        if (useCache && screen.CanBeCached && !(screenCache.TryGetValue(screen.GetType(), out var held) && ReferenceEquals(held, screen)))
        {
            // The first living instance of a type keeps its cache slot. A different one is logged
            // and not cached, yet the push goes on.
            if (held.Alive()) Logr.LogError("a screen of " + screen.GetType().Name + " is already cached");
            else screenCache[screen.GetType()] = screen;
        }
        // Must run before the index changes, because it activates the screen the index points to.
        FinishTransition();
        OnPush?.Invoke(screen);
        screen.SetupNavigation(this);
        screen.SceneObject.SetActive(false);
        if (screen.Transform.Parent != Transform) screen.Transform.SetParent(Transform, false);
        LocalNavigationScreen? previous = null;
        if (clearHistory)
        {
            // Since previous stays null here, the new screen comes in without an outgoing
            // animation and the old ones are dropped at once.
            currentIndex = 0;
            foreach (var old in screens.ToList()) Dispose(old);
            screens.Clear();
        }
        else
        {
            previous = GetCurrentScreen();
            currentIndex++;
            // Drops leftovers above the previous screen so that the new one lands exactly at
            // currentIndex. After an exit from A the index is -1 and the list is [A]; pushing B
            // makes the index 0, removes A and puts B at 0.
            RemoveAbove(currentIndex - 1, previous);
        }
        screens.Add(screen);
        Navigate(previous, screen, animated, true, null);
    }

    private void RemoveAbove(int position, LocalNavigationScreen? leaving)
    {
        // Runs from the end because RemoveAt shifts the later items down.
        for (var i = screens.Count - 1; i > position && i >= 0; i--)
        {
            var s = screens[i];
            screens.RemoveAt(i);
            // The leaving screen is taken off the list but not disposed, since its hide animation
            // still needs it; PostHide does that later.
            if (!ReferenceEquals(s, leaving)) Dispose(s);
        }
    }

    private void Dispose(LocalNavigationScreen screen)
    {
        // Cacheable screens survive for CreateScreen to return again; only Clear destroys them.
        if (useCache && screen.CanBeCached) return;
        Stage.Destroy(screen.SceneObject);
    }

    private void PostHide(LocalNavigationScreen? screen)
    {
        if (screen.Alive()) screen!.PostHide();
        if (screenToDispose != null)
        {
            var s = screenToDispose;
            // Cleared before disposing, so the same screen is not handled twice.
            screenToDispose = null;
            if (s.Alive()) Dispose(s);
        }
    }

    private void FinishTransition()
    {
        // Comes before the navigating check, so a leaving screen is disposed even if no animation
        // is running.
        PostHide(screenToDispose);
        if (!navigating) return;
        // The stopped routines can no longer switch screens on or off, so the loop below sets the
        // final state itself: only the current screen active, then PostShow for its end position.
        StopAllRoutines();
        navigating = false;
        var current = GetCurrentScreen();
        foreach (var s in screens)
        {
            if (s.Alive()) s.SceneObject.SetActive(ReferenceEquals(s, current));
        }
        current?.PostShow();
    }

    public LocalNavigationScreen? Back() => Back(1);

    public LocalNavigationScreen? Back(int screensToGoBack)
    {
        // A count of zero or less does nothing and returns null, the same value an exit or an
        // empty stack gives.
        if (screensToGoBack <= 0) return null;
        FinishTransition();
        var leaving = GetCurrentScreen();
        if (leaving == null) return null;
        var old = currentIndex;
        var target = TargetPosition(leaving, old, screensToGoBack);
        currentIndex = target;
        if (target == old) return leaving;
        if (target >= 0)
        {
            // The screens between target and leaving are disposed now, without animation.
            RemoveAbove(target, leaving);
            var next = screens[target];
            Navigate(leaving, next, true, false, null);
            return next;
        }
        // The index is set before OnExit so that the handler sees the new state. The screens stay
        // in the list, and hiding the panel is left to the owner.
        currentIndex = keepInRootOnExit ? 0 : -1;
        OnExit?.Invoke();
        return null;
    }

    private int TargetPosition(LocalNavigationScreen current, int position, int n)
    {
        var parent = current.ParentScreenType;
        // From [A, B, C] with B skipped, Back(1) at C starts at 1, passes B and lands on 0, A.
        // Going back further than the stack is deep gives a negative result, which Back treats as
        // an exit.
        var p = position - n;
        while (p >= 0 && p < screens.Count)
        {
            if (screens[p].SkippedOnBackNavigation)
            {
                p--;
                continue;
            }
            // The parent is matched by exact type, so a subclass of it does not stop the search.
            // If no screen matches, the result is -1.
            if (parent == null || screens[p].GetType() == parent) break;
            p--;
        }
        return p;
    }

    /// <summary>
    /// At index 2 this goes back two screens; at index 0 it asks for zero steps and does nothing,
    /// so it does not exit from the root.
    /// </summary>
    public LocalNavigationScreen? BackToRoot() => Back(currentIndex);

    public LocalNavigationScreen? TryBack() => GetCurrentScreen() != null ? Back(1) : null;

    public void BackButtonClick()
    {
        // Clicks during an animation are ignored, whereas calling Back directly would cut the
        // animation short and go on.
        if (!navigating) Back(1);
    }

    /// <summary>The device's back key: false when there is nothing to go back from.</summary>
    public bool AndroidBackAction()
    {
        if (GetCurrentScreen() == null) return false;
        Back(1);
        // Tells whether a screen is still current afterwards. Backing out of the first screen
        // gives false, or true with keepInRootOnExit.
        return GetCurrentScreen() != null;
    }

    public void Exit() => OnExit?.Invoke();

    public void Finish() => OnFinish?.Invoke();

    public void Clear()
    {
        // With no current screen, FinishTransition hides them all and calls no PostShow.
        currentIndex = -1;
        FinishTransition();
        foreach (var s in screens) Stage.Destroy(s.SceneObject);
        screens.Clear();
        // Destroys cached screens directly, because Dispose would spare them.
        foreach (var s in screenCache.Values) Stage.Destroy(s.SceneObject);
        screenCache.Clear();
    }

    public void ClearAnimated(Action? callback) => HideCurrentScreen(() =>
    {
        Clear();
        callback?.Invoke();
    });

    public void HideCurrentScreen(Action? callback)
    {
        var current = GetCurrentScreen();
        // True when the current screen is already on its way out, and also when both are null
        // because nothing is open; the callback is not run in either case.
        if (ReferenceEquals(current, screenToDispose)) return;
        FinishTransition();
        Navigate(current, null, true, false, callback);
    }

    private void Navigate(LocalNavigationScreen? previous, LocalNavigationScreen? next, bool animated, bool advancing, Action? callback)
    {
        // Frame routines are used only while the panel is active in the hierarchy; otherwise the
        // swap happens within this call.
        if (animated && SceneObject.ActiveInHierarchy)
        {
            StartFrameRoutine(AnimatedTransition(previous, next, advancing), callback);
            return;
        }
        if (previous != null)
        {
            // Going forward, the previous screen stays on the stack for a later Back, so only a
            // backward move marks it for disposal.
            if (!advancing) screenToDispose = previous;
            previous.SceneObject.SetActive(false);
            PostHide(previous);
        }
        if (next != null)
        {
            next.PostShow();
            next.SceneObject.SetActive(true);
        }
        callback?.Invoke();
    }

    private IEnumerator AnimatedTransition(LocalNavigationScreen? previous, LocalNavigationScreen? next, bool advancing)
    {
        navigating = true;
        // Both screens must agree to move together; if either refuses, the old one hides
        // completely before the new one shows.
        if (previous != null && next != null && previous.AllowSimultaneousTransition && next.AllowSimultaneousTransition)
        {
            var hid = false;
            var shown = false;
            StartFrameRoutine(Hide(previous, advancing), () => hid = true);
            StartFrameRoutine(Show(next, advancing), () => shown = true);
            yield return new WaitUntil(() => hid && shown);
        }
        else
        {
            if (previous != null) yield return Hide(previous, advancing);
            if (next != null) yield return Show(next, advancing);
        }
        navigating = false;
    }

    private IEnumerator Hide(LocalNavigationScreen screen, bool advancing)
    {
        // Marked before the animation starts, so FinishTransition can still dispose of the screen
        // if the animation is cut short.
        if (!advancing) screenToDispose = screen;
        yield return screen.Hide(advancing);
        screen.SceneObject.SetActive(false);
        PostHide(screen);
    }

    private static IEnumerator Show(LocalNavigationScreen screen, bool advancing)
    {
        // Pushed screens arrive inactive, so this comes before the animation.
        screen.SceneObject.SetActive(true);
        yield return screen.Show(advancing);
        screen.PostShow();
    }
}

/// <summary>One page of a local navigation stack.</summary>
public abstract class LocalNavigationScreen : QuarnixComponent
{
    public LocalNavigation? Navigation { get; private set; }

    /// <summary>Replaces the default back behaviour of the screen.</summary>
    public Action? BackAction { get; set; }

    /// <summary>
    /// A type here makes Back pass over other screens until it meets that type; null accepts the
    /// nearest one that is not skipped.
    /// </summary>
    public virtual Type? ParentScreenType => null;

    public virtual bool AllowSimultaneousTransition => false;

    public virtual bool SkippedOnBackNavigation => false;

    public virtual bool CanBeCached => false;

    /// <summary>
    /// Runs on each push, before the screen is shown. An override should call the base, or
    /// Navigation stays null and Back does nothing without a BackAction.
    /// </summary>
    public virtual void SetupNavigation(LocalNavigation navigation) => Navigation = navigation;

    public virtual IEnumerator Show(bool advancing)
    {
        yield break;
    }

    public virtual void PostShow()
    {
    }

    public virtual IEnumerator Hide(bool advancing)
    {
        yield break;
    }

    public virtual void PostHide()
    {
    }

    public void Back()
    {
        if (BackAction != null)
        {
            BackAction();
            return;
        }
        if (Navigation != null && Navigation.GetCurrentScreen() != null) Navigation.Back(1);
    }
}

/// <summary>A page that fades in and out through a canvas group of its own.</summary>
public class FadeScreen : LocalNavigationScreen
{
    private CanvasGroup? group;

    protected CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public virtual float FadeTime => 0.3f;

    public override IEnumerator Show(bool advancing)
    {
        // Used to set the starting point: stops running tweens and sets alpha to 0, so the fade in
        // begins fully transparent.
        PostHide();
        yield return WaitTween(Group.TweenFade(1f, FadeTime));
    }

    public override IEnumerator Hide(bool advancing)
    {
        PostShow();
        yield return WaitTween(Group.TweenFade(0f, FadeTime));
    }

    public override void PostShow()
    {
        // A tween left running would go on changing the alpha after the end state is set.
        KillReferencedTweens(false);
        Group.Alpha = 1f;
    }

    public override void PostHide()
    {
        KillReferencedTweens(false);
        Group.Alpha = 0f;
    }
}

/// <summary>A page that slides in from one side and out to the other, together with the page it replaces.</summary>
public class SlideScreen : LocalNavigationScreen
{
    public RectTransform? screenRoot;
    public float transitionTime = 0.4f;
    public float anchorOffset;

    /// <summary>
    /// Remembers the side the screen is hidden on, because PostHide takes no argument.
    /// </summary>
    private bool hiddenFromAdvancing;

    protected RectTransform Root => screenRoot.Alive() ? screenRoot! : RectTransform;

    public override bool AllowSimultaneousTransition => true;

    /// <summary>
    /// Anchors one full width off to the left when advancing, otherwise to the right. With an
    /// offset of 0 that spans x from -1 to 0 or from 1 to 2; an offset of 0.5 moves the left one to
    /// -1.5 and -0.5.
    /// </summary>
    public (Vector2 Min, Vector2 Max) GetAnchorForHiddenState(bool advancing) => advancing
        ? (new Vector2(-1 - anchorOffset, 0), new Vector2(-anchorOffset, 1))
        : (new Vector2(1 + anchorOffset, 0), new Vector2(2 + anchorOffset, 1));

    public override IEnumerator Show(bool advancing)
    {
        // Inverted, because a new page enters from the side opposite to the one the old page
        // leaves by. On a push the old page goes from 0..1 to -1..0 while the new one comes from
        // 1..2 to 0..1; going back reverses both.
        hiddenFromAdvancing = !advancing;
        PostHide();
        yield return WaitTween(Tweens.Sequence().Append(Root.TweenAnchorMin(Vector2.Zero, transitionTime)).Join(Root.TweenAnchorMax(Vector2.One, transitionTime)));
    }

    public override IEnumerator Hide(bool advancing)
    {
        // Stored before the tween so that PostHide, at the end or after an interruption, uses the
        // same side.
        hiddenFromAdvancing = advancing;
        PostShow();
        var (min, max) = GetAnchorForHiddenState(advancing);
        yield return WaitTween(Tweens.Sequence().Append(Root.TweenAnchorMin(min, transitionTime)).Join(Root.TweenAnchorMax(max, transitionTime)));
    }

    public override void PostShow()
    {
        KillReferencedTweens(false);
        Root.AnchorMin = Vector2.Zero;
        Root.AnchorMax = Vector2.One;
    }

    public override void PostHide()
    {
        KillReferencedTweens(false);
        var (min, max) = GetAnchorForHiddenState(hiddenFromAdvancing);
        Root.AnchorMin = min;
        Root.AnchorMax = max;
    }
}
