/*
 * Checks the order and timing of component hooks, application events and destruction by stepping
 * frames by hand and comparing text logs. Recorder writes "label.hook" entries to one static
 * journal, which the constructor clears before a test and some tests clear again midway to drop
 * setup entries. Small nested components add behaviour of their own, such as editing the object
 * during a pass or throwing from a hook. The expected lists are order-sensitive, so hooks that run
 * in a different order fail a test even if the same ones run.
 */
namespace com.quarnix.stage.tests.kernel;

public sealed class LifecycleTests : StageTest
{
    public LifecycleTests()
    {
        // xUnit builds a new instance of this class for each test, but the journal is static, so
        // entries of an earlier test would otherwise remain.
        Recorder.Journal.Clear();
    }

    private static List<string> J => Recorder.Journal;

    [Fact]
    public void Adding_to_an_active_object_runs_create_then_enabled_inside_the_call_and_started_before_the_first_frame()
    {
        var o = new SceneObject("A");
        o.AddComponent<Recorder>();
        Assert.Equal(["A.create", "A.enabled"], J);
        Step();
        Assert.Equal(["A.create", "A.enabled", "A.started", "A.frame", "A.late"], J);
        Step();
        // Skips the five entries checked above. The second frame adds no started entry, so that
        // hook runs once and not per frame.
        Assert.Equal(["A.frame", "A.late"], J.Skip(5));
    }

    [Fact]
    public void On_an_inactive_object_the_hooks_wait_and_follow_an_ancestor_toggling()
    {
        var root = new SceneObject("P");
        root.SetActive(false);
        var child = root.AddChild("C");
        child.AddComponent<Recorder>();
        var grandChild = child.AddChild("G");
        grandChild.AddComponent<Recorder>();
        Step();
        Assert.Empty(J);

        root.SetActive(true);
        // Activation goes down the tree, and a node finishes both its hooks before its child
        // begins.
        Assert.Equal(["C.create", "C.enabled", "G.create", "G.enabled"], J);
        J.Clear();
        root.SetActive(false);
        Assert.Equal(["C.disabled", "G.disabled"], J);
        J.Clear();

        // An inactive child stays quiet when its ancestor comes back.
        grandChild.SetActive(false);
        root.SetActive(true);
        // C.create is missing because create ran at the first activation and does not repeat.
        Assert.Equal(["C.enabled"], J);
        Assert.False(grandChild.ActiveInHierarchy);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_component_gets_no_frames_and_its_hooks_follow_the_flag()
    {
        var o = new SceneObject("A");
        var r = o.AddComponent<Recorder>();
        // Switched off before its first frame, the component is still owed its started hook, which
        // comes in the first frame after it is enabled again.
        r.Enabled = false;
        Step(2);
        Assert.Equal(["A.create", "A.enabled", "A.disabled"], J);
        r.Enabled = true;
        Step();
        Assert.Equal(["A.enabled", "A.started", "A.frame", "A.late"], J.Skip(3));
    }

    [Fact]
    public void Many_components_of_one_type_each_get_their_hooks()
    {
        var o = new SceneObject("A");
        o.AddComponent<Recorder>().Label = "one";
        o.AddComponent<Recorder>().Label = "two";
        // Labels are set after AddComponent returns, so create and enabled were logged under the
        // object's name. They are dropped here.
        J.Clear();
        Step();
        // Hooks go phase by phase over both components, not component by component.
        Assert.Equal(["one.started", "two.started", "one.frame", "two.frame", "one.late", "two.late"], J);
        Assert.Equal(2, o.GetComponents<Recorder>().Length);
    }

    /// <summary>
    /// Replaces its sibling Recorder from inside its own frame hook. The first frame swaps "old"
    /// for "new1", the second "new1" for "new2"; then Frames &lt; 2 is false and it disables
    /// itself.
    /// </summary>
    private sealed class Spawner : Component
    {
        public int Frames;

        protected override void OnFrame()
        {
            Frames++;
            // Adding and removing while the pass runs.
            var sibling = SceneObject.GetComponent<Recorder>();
            if (sibling is not null)
            {
                Stage.DestroyNow(sibling);
            }
            SceneObject.AddComponent<Recorder>().Label = "new" + Frames;
            Enabled = Frames < 2;
        }
    }

    [Fact]
    public void Adding_and_removing_during_a_pass_is_safe_and_new_components_start_next_frame()
    {
        var o = new SceneObject("A");
        // Added first, so its frame hook comes before that of "old", which is then destroyed
        // without a frame entry.
        o.AddComponent<Spawner>();
        o.AddComponent<Recorder>().Label = "old";
        J.Clear();
        Step();
        // The start phase precedes the frame phase, hence old.started. The replacement gets create
        // and enabled at once but no started, frame or late in this frame.
        Assert.Equal(["old.started", "old.disabled", "old.destroyed", "A.create", "A.enabled"], J);
        J.Clear();
        Step();
        Assert.Contains("new1.started", J);
        Step(2);
        Assert.Equal(2, o.GetComponent<Spawner>()!.Frames);
    }

    /// <summary>
    /// Fails in create and again in frame. The second message in the log shows that a component
    /// whose create threw still receives frames.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void OnCreate() => throw new InvalidOperationException("create failed");

        protected override void OnFrame() => throw new InvalidOperationException("frame failed");
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_ends_only_that_hook()
    {
        var o = new SceneObject("A");
        o.AddComponent<Thrower>();
        o.AddComponent<Recorder>();
        Assert.Equal(["A.create", "A.enabled"], J);
        Step();
        Assert.Contains("A.frame", J);
        Assert.Contains(Logged, l => l.Kind == LogKind.Exception && l.Text.Contains("create failed"));
        Assert.Contains(Logged, l => l.Kind == LogKind.Exception && l.Text.Contains("frame failed"));
    }

    private sealed class Quitter : Component
    {
        /// <summary>
        /// Static, so entries outlive a component and a test; the test clears the list before it
        /// starts.
        /// </summary>
        public static readonly List<string> Seen = new();

        protected override void OnApplicationPause(bool paused) => Seen.Add("pause " + paused);

        protected override void OnApplicationFocus(bool focused) => Seen.Add("focus " + focused);

        protected override void OnApplicationQuit() => Seen.Add("quit");
    }

    [Fact]
    public void Pause_is_raised_for_a_real_background_stay_only_and_quit_once()
    {
        Quitter.Seen.Clear();
        var events = new List<string>();
        App.Paused += p => events.Add("paused " + p);
        new SceneObject("Q").AddComponent<Quitter>();
        Step();
        // The host already counts as in the foreground and focused, so these two calls change
        // nothing and raise nothing.
        Host.SetBackground(false);
        Host.SetFocus(true);
        Assert.Empty(Quitter.Seen);

        Host.SetFocus(false);
        Host.SetBackground(true);
        // Repeating the current state raises no second pause, and the second Quit below likewise
        // adds no second entry.
        Host.SetBackground(true);
        Host.SetBackground(false);
        Host.Quit();
        Host.Quit();
        Assert.Equal(["focus False", "pause True", "pause False", "quit"], Quitter.Seen);
        Assert.Equal(["paused True", "paused False"], events);
        Assert.True(App.QuitRequested);
    }

    private sealed class Picture : StageObject
    {
        public int Released;

        protected override void OnDestroyed() => Released++;
    }

    [Fact]
    public void An_asset_is_destroyed_alone_at_the_frames_end_and_copies_carry_the_clone_name()
    {
        var picture = new Picture { Name = "ball" };
        var copy = Stage.Instantiate(picture);
        Assert.Equal("ball(Clone)", copy.Name);
        Stage.Destroy(picture);
        Stage.Destroy(picture);
        // An object converts to true until it is destroyed. Destroy waits for the frame's end, so
        // the picture still counts as live here, and the two requests later give one release.
        Assert.True(picture);
        Step();
        Assert.False(picture);
        Assert.Equal(1, picture.Released);
        Assert.True(copy);
        Assert.Equal(0, copy.Released);
        Stage.DestroyNow(copy);
        Stage.DestroyNow(copy);
        Assert.Equal(1, copy.Released);
    }

    [Fact]
    public void Destroying_an_object_switches_its_tree_off_first_and_detaches_it()
    {
        var root = new SceneObject("Root");
        var child = root.AddChild("Child");
        child.AddComponent<Recorder>();
        var grandChild = child.AddChild("Grand");
        grandChild.AddComponent<Recorder>();
        J.Clear();
        Stage.Destroy(child);
        Step();
        // Destruction waits for the frame's end, so both Recorders still run that frame; the
        // filter drops those entries. Both disabled entries precede either destroyed one, so the
        // whole tree is off before a destroyed hook runs.
        Assert.Equal(["Child.disabled", "Grand.disabled", "Child.destroyed", "Grand.destroyed"], J.Where(x => !x.EndsWith("frame") && !x.EndsWith("late") && !x.EndsWith("started")));
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.False(grandChild);
    }
}
