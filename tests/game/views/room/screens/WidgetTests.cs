/*
 * Drives a bare widget on a canvas through its slides, its fade and its stored integers, stepping
 * the host by hand at 60 frames a second. Make places the widget at (-150, -604), which becomes
 * its shown position, and SlidingWidget gives (900, 0) as its hidden one. Nothing moves until Run
 * or a host frame advances time, so a callback that arrives without one was made synchronously.
 * The host and the main thread must be ready before a widget is made.
 */
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>A room widget's slides between its template position and its hidden one, its fade and its per-room store.</summary>
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// The hidden position differs from the shown one on both axes, so a slide that moved only one
    /// of them would fail the end checks.
    /// </summary>
    private sealed class SlidingWidget : Widget
    {
        public override Vector2 InactiveAnchoredPosition => new(900, 0);
    }

    private readonly StageHost host;

    public WidgetTests()
    {
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
    }

    // The room engines started here must not outlive the test: the game holds back toasts and updates while one plays.
    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
    }

    /// <summary>
    /// The position is set before the component is added, and the first test finds it again as
    /// ActiveAnchoredPosition.
    /// </summary>
    private static SlidingWidget Make()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("Widget", typeof(RectTransform));
        node.Transform.SetParent(canvas.Transform, false);
        node.RectTransform!.AnchoredPosition = new Vector2(-150, -604);
        return node.AddComponent<SlidingWidget>();
    }

    /// <summary>
    /// Advances in steps of 1/60 s, so half a second is about 30 frames.
    /// </summary>
    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
            host.Frame(1.0 / 60);
    }

    [Fact]
    public void ShowAndHideSlideOnceAndCallBackAtOnceWhenAlreadyThere()
    {
        var widget = Make();
        Assert.Equal(new Vector2(-150, -604), widget.ActiveAnchoredPosition);
        var calls = new List<string>();

        // A widget never shown nor hidden slides on its first hide.
        widget.Hide(() => calls.Add("hidden"));
        // After half a second the slide is under way: no callback yet and not at the end. A
        // further 0.6 s brings the total to 1.1 s, by which time it must have finished.
        Run(0.5);
        Assert.Empty(calls);
        Assert.NotEqual(new Vector2(900, 0), widget.RectTransform.AnchoredPosition);
        Run(0.6);
        Assert.Equal(["hidden"], calls);
        Assert.Equal(new Vector2(900, 0), widget.RectTransform.AnchoredPosition);
        Assert.True(widget.DidShowHide);
        Assert.False(widget.IsActive);

        widget.Hide(() => calls.Add("again"));
        // No frame ran since the second hide, so its callback came inside the call itself.
        Assert.Equal(["hidden", "again"], calls);

        widget.Show(() => calls.Add("shown"));
        Run(1.1);
        widget.Show(() => calls.Add("shown twice"));
        Assert.Equal(["hidden", "again", "shown", "shown twice"], calls);
        Assert.Equal(new Vector2(-150, -604), widget.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void AHideDuringAShowKillsTheShowAndSlidesOutFromWhereItWas()
    {
        var widget = Make();
        // A hide of zero time puts the widget at x = 900 at once, which gives the show below its
        // full way to travel.
        widget.HardHide(0, null);
        var calls = new List<string>();
        widget.Show(() => calls.Add("shown"));
        Run(0.4);
        var midway = widget.RectTransform.AnchoredPosition;
        Assert.InRange(midway.X, -149, 899);
        widget.Hide(() => calls.Add("hidden"));
        host.Frame(1.0 / 60);
        // One frame after the turn, x must lie between the midway point and 900: the hide goes on
        // from where the show stopped and does not jump back to -150 first.
        Assert.InRange(widget.RectTransform.AnchoredPosition.X, midway.X, 900);
        Run(1.2);
        // The show was killed, so its callback must never come, even after enough time for both
        // slides.
        Assert.Equal(["hidden"], calls);
        Assert.Equal(new Vector2(900, 0), widget.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void HardMovesOfZeroTimeJumpAndLeaveTheFlags()
    {
        var widget = Make();
        var called = 0;
        widget.HardHide(0, () => called++);
        Assert.Equal(1, called);
        Assert.Equal(new Vector2(900, 0), widget.RectTransform.AnchoredPosition);
        widget.HardShow(0, () => called++);
        Assert.Equal(2, called);
        Assert.Equal(new Vector2(-150, -604), widget.RectTransform.AnchoredPosition);
        // The hard moves change the position and call back, but DidShowHide and IsActive still
        // read as on a new widget.
        Assert.False(widget.DidShowHide);
        Assert.False(widget.IsActive);
    }

    [Fact]
    public void ChangeAlphaAddsATouchableGroupAndFades()
    {
        var widget = Make();
        Assert.Null(widget.CanvasGroup);
        // The first fade creates the missing group. It stays touchable, so a widget faded to 0
        // still takes input.
        widget.ChangeAlpha(0);
        Assert.NotNull(widget.CanvasGroup);
        Assert.True(widget.CanvasGroup!.Interactable);
        Assert.True(widget.CanvasGroup.BlocksRaycasts);
        Run(0.4);
        Assert.Equal(0f, widget.CanvasGroup.Alpha);
    }

    [Fact]
    public void StoredIntegersAreKeptPerRoom()
    {
        TestFastEngine.Start(1);
        // The key is the given name, then the room's name, then "[]", which is what keeps the
        // rooms apart.
        Assert.Equal("cardsCountManualBatGamee[]", Widget.GameCacheKey("cardsCountManual"));
        // Both rooms' keys are removed first, since a value left in the store by an earlier run
        // would break the checks for 0.
        LocalStore.ME.Remove("cardsCountManualBatGamee[]");
        LocalStore.ME.Remove("cardsCountManualPandaGame[]");
        var widget = Make();
        Assert.Equal(0, widget.GetIntGameCache("cardsCountManual"));
        widget.SetIntGameCache(3, "cardsCountManual");
        Assert.Equal(3, widget.GetIntGameCache("cardsCountManual"));

        TestMachineEngine.Start();
        Assert.Equal(0, widget.GetIntGameCache("cardsCountManual"));
        widget.SetIntGameCache(2, "cardsCountManual");
        // Back in the first room the value is still 3, so the 2 written in between went under
        // another key.
        TestFastEngine.Start(1);
        Assert.Equal(3, widget.GetIntGameCache("cardsCountManual"));
    }
}
