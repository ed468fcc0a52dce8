/*
 * Tests LocalNavigation, a stack of page components with slide or fade transitions. Pages are
 * created as scene objects, pushed, and then left through Back, the back button or BackToRoot,
 * while the tests step frames and look at anchors, alpha and the Screens list. The small page
 * classes differ only in transition kind, in being skipped on the way back, or in naming a parent
 * page.
 */
namespace com.quarnix.ui.navigation.tests;

public sealed class PageA : SlideScreen;
public sealed class PageB : SlideScreen;
public sealed class PageC : SlideScreen;

public sealed class PageSkipped : SlideScreen
{
    public override bool SkippedOnBackNavigation => true;
}

public sealed class PageUnderB : SlideScreen
{
    public override Type? ParentScreenType => typeof(PageB);
}

public sealed class FadeA : FadeScreen;
public sealed class FadeB : FadeScreen;

public sealed class LocalNavigationTests : StageTest
{
    private readonly LocalNavigation navigation;

    public LocalNavigationTests() => navigation = new SceneObject("panel", typeof(RectTransform)).AddComponent<LocalNavigation>();

    private static T Page<T>() where T : LocalNavigationScreen, new() => new SceneObject(typeof(T).Name, typeof(RectTransform)).AddComponent<T>();

    /// <summary>
    /// Turns seconds into frames at 60 a second, plus one so that a transition of that length is
    /// over: 0.3 s gives 18 + 1 = 19.
    /// </summary>
    private void Settle(double seconds) => Step((int)Math.Round(seconds * 60) + 1);

    [Fact]
    public void Slide_pages_move_together_in_0_4_s_and_going_back_destroys_the_page_left()
    {
        var a = Page<PageA>();
        var b = Page<PageB>();
        navigation.Push(a, false, false);
        // The last argument asks for the transition; with false the page is in place at once.
        navigation.Push(b, false, true);
        // 12 frames are 0.2 s, half the slide, so A is on its way from 0 to -1 and B from 1 to 0.
        Step(12);
        Assert.True(navigation.IsNavigating);
        Assert.InRange(a.RectTransform.AnchorMin.X, -0.9f, -0.1f);
        Assert.InRange(b.RectTransform.AnchorMin.X, 0.1f, 0.9f);
        Settle(0.3);
        Assert.False(navigation.IsNavigating);
        Assert.Equal(new Vector2(-1, 0), a.RectTransform.AnchorMin);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, b.RectTransform.AnchorMin);

        // The back button is ignored while a transition runs.
        Assert.Same(a, navigation.Back());
        // Three frames into the way back the click must do nothing. If it counted, A would be left
        // too and would no longer be the current screen.
        Step(3);
        navigation.BackButtonClick();
        Settle(0.4);
        Assert.True(b.IsDestroyed);
        Assert.Same(a, navigation.GetCurrentScreen());
        Assert.Equal(Vector2.Zero, a.RectTransform.AnchorMin);
    }

    [Fact]
    public void Fade_pages_hide_then_show_in_turn()
    {
        var a = Page<FadeA>();
        var b = Page<FadeB>();
        navigation.Push(a, false, false);
        navigation.Push(b, false, true);
        Settle(0.25);
        Assert.InRange(a.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.3f);
        // After 16 frames A is nearly faded out and B has not been switched on; B starts only when
        // A is hidden.
        Assert.False(b.SceneObject.ActiveSelf);
        Settle(0.25);
        Assert.True(navigation.IsNavigating);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.InRange(b.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.9f);
        Settle(0.3);
        Assert.False(navigation.IsNavigating);
        Assert.Equal(1f, b.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Back_passes_skipped_pages_stops_at_the_parent_and_past_the_first_page_exits()
    {
        navigation.Push(Page<PageA>(), false, false);
        var s = Page<PageSkipped>();
        navigation.Push(s, false, false);
        navigation.Push(Page<PageC>(), false, false);
        // Back from PageC passes PageSkipped and lands on PageA, taking both pages off the stack.
        Assert.IsType<PageA>(navigation.Back());
        Assert.Single(navigation.Screens);
        // The passed page is checked for destruction only after a frame has run.
        Step();
        Assert.True(s.IsDestroyed);

        var b = Page<PageB>();
        navigation.Push(b, false, false);
        navigation.Push(Page<PageC>(), false, false);
        navigation.Push(Page<PageUnderB>(), false, false);
        // PageUnderB names PageB as its parent, so Back goes there and drops the PageC between
        // them, leaving PageA and PageB.
        Assert.Same(b, navigation.Back());
        Assert.Equal(2, navigation.Screens.Count);

        var exits = 0;
        navigation.OnExit = () => exits++;
        navigation.BackToRoot();
        // Back on the first page returns null and calls OnExit once. The page itself stays in
        // Screens and stays active, though there is no current screen any more.
        Assert.Null(navigation.Back());
        Assert.Equal(1, exits);
        Assert.Null(navigation.GetCurrentScreen());
        Assert.True(navigation.Screens[0].SceneObject.ActiveSelf);
        Assert.False(navigation.AndroidBackAction());

        var called = false;
        new SceneObject("empty", typeof(RectTransform)).AddComponent<LocalNavigation>().ClearAnimated(() => called = true);
        Step(30);
        // With no pages to clear the callback does not run, so a caller cannot wait for it here.
        Assert.False(called);
    }
}
