/*
 * Checks what one stage frame does: the order of its phases, its clocks, how queued input is
 * spread over frames, log delivery and when drawing is skipped. Tests drive the host by hand,
 * through Step or with an exact length through Host.Frame, so a result belongs to a known frame.
 * Phase systems, the wall clock and the renderer are set on shared types, so tests put back what
 * they replace there.
 */
namespace com.quarnix.stage.tests.kernel;

public sealed class FrameTests : StageTest
{
    /// <summary>
    /// Keeps several kinds of per-frame work going at once: two routines, a repeating call, both
    /// frame hooks and a moving transform.
    /// </summary>
    private sealed class Busy : Component
    {
        /// <summary>
        /// One shared instance, because creating a wait at each yield would itself allocate.
        /// </summary>
        private static readonly WaitSeconds Tick = new(0.05f);
        public int Frames;

        protected override void OnEnabled()
        {
            StartRoutine(Loop());
            StartRoutine(Timed());
            CallRepeating("beat", Beat, 0f, 0.1f);
        }

        private void Beat() => Frames += 0;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return WaitEndOfFrame.Instance;
            }
        }

        private IEnumerator Timed()
        {
            while (true)
            {
                yield return Tick;
            }
        }

        protected override void OnFrame() => Frames++;

        protected override void OnLateFrame() => Transform.LocalPosition += Vector3.UnitX;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        int systemRuns = 0;
        FramePhases.Add(FramePhase.AfterRoutines, () => systemRuns++);
        var ui = new SceneObject("Canvas", typeof(RectTransform));
        for (int i = 0; i < 200; i++)
        {
            var o = ui.AddChild("Node" + i, rect: true);
            o.AddComponent<Busy>();
        }
        // Ten frames to warm up, so that starting routines, first-time compilation and growing
        // buffers fall outside the measured part.
        Step(10);
        // Counts the current thread only, which suits a frame that runs on the thread calling
        // Step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 10 warm-up frames plus 120 measured ones, with one run in each.
        Assert.Equal(130, systemRuns);
        FramePhases.Remove(FramePhase.AfterRoutines, () => systemRuns++);
    }

    private sealed class Order : Component
    {
        public static readonly List<string> Log = new();

        protected override void OnFrame() => Log.Add("frame");

        protected override void OnLateFrame() => Log.Add("late");

        protected override void OnFixedFrame() => Log.Add("fixed");

        protected override void OnEnabled() => StartRoutine(R());

        /// <summary>
        /// Starting it runs only as far as the first yield. A frame then resumes it twice, after
        /// the frame hooks and at the end of the frame, so a single frame logs both words.
        /// </summary>
        private static IEnumerator R()
        {
            while (true)
            {
                yield return null;
                Log.Add("routine");
                yield return WaitEndOfFrame.Instance;
                Log.Add("end");
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        // The list is static and may still hold entries from an earlier run.
        Order.Log.Clear();
        Action early = () => Order.Log.Add("early");
        Action tweens = () => Order.Log.Add("tweens");
        Action layout = () => Order.Log.Add("layout");
        Action end = () => Order.Log.Add("end systems");
        FramePhases.Add(FramePhase.Early, early);
        FramePhases.Add(FramePhase.AfterRoutines, tweens);
        FramePhases.Add(FramePhase.Layout, layout);
        FramePhases.Add(FramePhase.EndOfFrame, end);
        var o = new SceneObject("O");
        o.AddComponent<Order>();
        Stage.Destroy(new SceneObject("Doomed"));
        // Long enough for one fixed step, so the expected list holds fixed exactly once.
        Host.Frame(0.02);
        Assert.Equal(["early", "fixed", "frame", "routine", "tweens", "late", "layout", "end", "end systems"], Order.Log);
        FramePhases.Remove(FramePhase.Early, early);
        FramePhases.Remove(FramePhase.AfterRoutines, tweens);
        FramePhases.Remove(FramePhase.Layout, layout);
        FramePhases.Remove(FramePhase.EndOfFrame, end);
    }

    [Fact]
    public void The_clocks_advance_scaled_capped_and_drivable()
    {
        Time.TimeScale = 0.5f;
        // At half speed 0.1 s gives a scaled delta of 0.05 and an unscaled one of 0.1.
        Host.Frame(0.1);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        // A very long frame: real time counts it in full, 0.1 + 10 = 10.1, while the frame's delta
        // is capped.
        Host.Frame(10);
        Assert.Equal(10.1, Time.RealTime, 6);
        Assert.True(Time.UnscaledDeltaTime < 0.34f);
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(1.0 / 60, Host.FrameInterval, 9);

        var fixedNow = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        WallClock.Provider = fixedNow;
        Assert.Equal(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), WallClock.UtcNow);
        fixedNow.Advance(TimeSpan.FromHours(1));
        Assert.Equal(13, WallClock.UtcNow.Hour);
        // The provider is static; left in place, the frozen clock would be read by later tests.
        WallClock.Provider = TimeProvider.System;

        Chance.Seed(42);
        var first = (Chance.Value, Chance.Range(0, 100), Chance.Range(1f, 2f), Chance.Shared.Next());
        Chance.Seed(42);
        // The draws must be made in the same order as above, since each one moves the shared
        // generator on.
        Assert.Equal(first, (Chance.Value, Chance.Range(0, 100), Chance.Range(1f, 2f), Chance.Shared.Next()));
    }

    [Fact]
    public void A_swipe_faster_than_a_frame_is_pressed_where_it_started_then_moves()
    {
        Host.ViewPixels = new SkiaSharp.SKSizeI(640, 1300);
        // Four events before one frame: the first step shows the press at 400, the second only the
        // last move, 150, the third the release, and the fourth no touch.
        Host.Input.PointerDown(0, 400, 600);
        Host.Input.PointerMove(0, 300, 600);
        Host.Input.PointerMove(0, 150, 600);
        Host.Input.PointerUp(0, 150, 600);
        Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(400, Input.GetTouch(0).Position.X, 0.01f);
        Step();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        Assert.Equal(150, Input.GetTouch(0).Position.X, 0.01f);
        Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_click_faster_than_a_frame_is_seen_down_then_up_and_mapped_to_the_screen()
    {
        // A window twice the game's height, wider than needed: bars left and right.
        Host.ViewPixels = new SkiaSharp.SKSizeI(2000, 2600);
        // The scale is 2, so a screen 640 wide takes 1280 pixels and leaves bars of 360. That
        // gives x = (1000 - 360) / 2 = 320. Height is counted from the bottom, so y = 100 / 2 =
        // 50.
        Host.Input.PointerDown(0, 1000, 2600 - 100);
        Host.Input.PointerUp(0, 1000, 2600 - 100);
        // Arrives as the Escape key, seen down in one frame and up in the next.
        Host.Input.Back();
        Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector3(320, 50, 0), Input.MousePosition);
        // What came after the release waits behind it, in order.
        Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Step();
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetMouseButton(0));

        Host.Input.Text("Ab7");
        // Text entered before the same frame is joined in order, and is gone again one frame
        // later.
        Host.Input.Text("éж");
        Step();
        Assert.Equal("Ab7éж", Input.InputString);
        Step();
        Assert.Equal("", Input.InputString);
    }

    [Fact]
    public void The_log_is_observed_from_any_thread()
    {
        var threads = Enumerable.Range(0, 4).Select(i => new System.Threading.Thread(() =>
        {
            for (int k = 0; k < 50; k++)
            {
                Stage.Log(LogKind.Info, "worker " + i);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // 4 threads with 50 lines each; a lost line would make the count fall short.
        Assert.Equal(200, Logged.Count(l => l.Text.StartsWith("worker", StringComparison.Ordinal)));

        // An observer that logs while handling a line does not recurse.
        Action<string, string, LogKind> echo = (text, _, _) => Stage.Log(LogKind.Warning, "echo " + text);
        App.LogMessageReceived += echo;
        Stage.Log(LogKind.Error, "once");
        App.LogMessageReceived -= echo;
        Assert.Single(Logged, l => l.Text == "once");
        // The nested line is withheld from the fixture's observer too, not just from the one that
        // wrote it.
        Assert.DoesNotContain(Logged, l => l.Text.StartsWith("echo", StringComparison.Ordinal));
    }

    /// <summary>
    /// Render clears the flag, so a second draw without new changes has nothing to do.
    /// </summary>
    private sealed class Tracker : IFrameRenderer
    {
        public bool HasChanges { get; set; } = true;

        public int Renders;

        public void Render(SkiaSharp.SKCanvas canvas)
        {
            Renders++;
            HasChanges = false;
        }
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_draws_nothing()
    {
        var tracker = new Tracker();
        StageHost.Renderer = tracker;
        try
        {
            using var bitmap = new SkiaSharp.SKBitmap(100, 200);
            using var canvas = new SkiaSharp.SKCanvas(bitmap);
            Assert.True(Host.Draw(canvas, new SkiaSharp.SKSizeI(100, 200)));
            Assert.False(Host.Draw(canvas, new SkiaSharp.SKSizeI(100, 200)));
            // Nothing has changed in the content, but a new size alone forces a draw.
            Assert.True(Host.Draw(canvas, new SkiaSharp.SKSizeI(120, 200)));
            tracker.HasChanges = true;
            Assert.True(Host.Draw(canvas, new SkiaSharp.SKSizeI(120, 200)));
            // Four calls and three renders: the repeated draw at the same size was skipped.
            Assert.Equal(3, tracker.Renders);
        }
        finally
        {
            // The renderer is static, so it is cleared even when an assertion fails.
            StageHost.Renderer = null;
        }
    }
}
