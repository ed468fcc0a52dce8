/*
 * Checks how the stage copies object trees, loads scenes, finds objects and treats destroyed
 * components. Label gathers the kinds of field and property that copying treats differently, and
 * MakeTemplate fills them on a small two-level template that the copy tests share. Label also
 * journals its hooks in Seen, so a test can tell when they ran as well as what was copied. Scene
 * loading rests on the same templates: a registered factory returns one, and its children become
 * the roots of the scene.
 */
namespace com.quarnix.stage.tests.kernel;

public sealed class CopyAndSceneTests : StageTest
{
    /// <summary>
    /// A plain serializable object held by a component: the copy gets a fresh Entry, and Target
    /// inside it is pointed at the copied label.
    /// </summary>
    [Serializable]
    public sealed class Entry
    {
        public string Key = "";
        public Label? Target;
    }

    /// <summary>
    /// Stands for an asset outside the object tree, so the original and its copy refer to the same
    /// instance.
    /// </summary>
    public sealed class Sprite_ : StageObject
    {
    }

    public sealed class Label : Component
    {
        public string Text = "";
        public int[] Numbers = [];
        public List<Label> Friends = new();
        public Entry Record = new();
        /// <summary>
        /// Refers to an object that is not part of the copied tree, so there is nothing to remap
        /// and the reference stays as it is.
        /// </summary>
        public SceneObject? Elsewhere;
        public StageEvent Clicked = new();
        public System.Text.StringBuilder? Shared;
        public Dictionary<string, int> Cache = new();
        [Serialize]
        private int secret;
        private int notCopied;
        /// <summary>
        /// Journal of what this instance received, in order. On a template it stays empty, because
        /// hooks do not run there.
        /// </summary>
        public readonly List<string> Seen = new();

        private Sprite_? picture;
        private int level;

        /// <summary>Authored through a property, as the bundle loader does.</summary>
        public Sprite_? Picture
        {
            get => picture;
            set => picture = value;
        }

        /// <summary>
        /// The setter depends on Friends: with a friend the range is 0 to 100, without one 0 to 1.
        /// A copied 42 therefore survives only if Friends was filled first; otherwise it would end
        /// up as 1.
        /// </summary>
        public int Level
        {
            get => level;
            set => level = Math.Clamp(value, 0, Friends.Count > 0 ? 100 : 1);
        }

        /// <summary>
        /// Settable, yet left out by its attribute: the template holds 5 and the copy must show 0.
        /// </summary>
        [NotCopied]
        public int Scratch { get; set; }

        public void Touch() => Seen.Add("touched");

        /// <summary>
        /// The lambda uses both the component and n, so the delegate's target is a closure object
        /// and not the component itself. Touch gives the plain case to compare with.
        /// </summary>
        public Action CaptureWithLocal(int n) => () => Text = Text + n;

        public int Secret
        {
            get => secret;
            set => secret = value;
        }

        /// <summary>A private field behind no settable property is runtime state.</summary>
        public int NotCopied => notCopied;

        /// <summary>
        /// A method and not a setter, because a settable property would be copied and the test
        /// needs a value that is not.
        /// </summary>
        public void SetNotCopied(int value) => notCopied = value;

        protected override void OnCreate()
        {
            // By now the whole copy exists and its fields are set, pointing into the copy.
            var other = Friends.Count > 0 ? Friends[0] : null;
            Seen.Add($"create {Text} friend={other?.Text} friendInCopy={other is not null && other.Transform.Root == Transform.Root} children={Transform.Root.ChildCount}");
        }

        protected override void OnEnabled() => Seen.Add("enabled");
    }

    /// <summary>
    /// Builds Popup with one child, Title, where the top label points at the child's label both
    /// through Friends and through Record. Friends must be filled before Level is set, or the clamp
    /// would turn 42 into 1.
    /// </summary>
    private static (SceneObject Template, Label Top, Label Child) MakeTemplate(SceneObject outside)
    {
        var template = SceneObject.NewTemplate("Popup", rect: true);
        var top = template.AddComponent<Label>();
        var child = template.AddChild("Title", rect: true);
        child.Tag = "Title";
        child.Layer = 5;
        child.RectTransform!.AnchoredPosition = new Vector2(3, 4);
        var childLabel = child.AddComponent<Label>();
        childLabel.Text = "title";
        top.Text = "top";
        top.Numbers = [1, 2];
        top.Friends.Add(childLabel);
        top.Record = new Entry { Key = "k", Target = childLabel };
        top.Elsewhere = outside;
        top.Secret = 7;
        top.Clicked.AddListener(() => { });
        top.Shared = new System.Text.StringBuilder("asset");
        top.Cache["seen"] = 1;
        top.Picture = new Sprite_ { Name = "button-green" };
        top.Level = 42;
        top.Scratch = 5;
        top.SetNotCopied(9);
        // Turned off so the copy can prove that the enabled state travels too.
        childLabel.Enabled = false;
        return (template, top, childLabel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instantiating_a_template_copies_the_tree_remaps_references_and_runs_the_hooks_inside_the_call(bool compiledCopiers)
    {
        // A type's first copies go through reflection while its copiers compile; both must copy alike.
        ComponentType.Of(typeof(Label)).UseCopiers(compiledCopiers);
        var outside = new SceneObject("Outside");
        var (template, top, childLabel) = MakeTemplate(outside);
        Assert.Empty(top.Seen);
        Assert.True(template.IsTemplate);

        // Given a component, Instantiate copies the whole object it sits on and returns the
        // matching component of the copy.
        var copy = Stage.Instantiate(top);
        Assert.Equal("Popup(Clone)", copy.Name);
        // No frame has been stepped, so both hooks must have run before Instantiate returned,
        // create ahead of enabled.
        Assert.Equal(["create top friend=title friendInCopy=True children=1", "enabled"], copy.Seen);
        var copyChild = copy.Transform.Find("Title")!.SceneObject;
        var copyChildLabel = copyChild.GetComponent<Label>()!;
        Assert.Same(copyChildLabel, copy.Friends[0]);
        Assert.Same(copyChildLabel, copy.Record.Target);
        Assert.NotSame(top.Record, copy.Record);
        Assert.NotSame(top.Numbers, copy.Numbers);
        Assert.Equal([1, 2], copy.Numbers);
        Assert.Same(outside, copy.Elsewhere);
        Assert.Equal(7, copy.Secret);
        // An event is the copy's own, without the original's listeners; a plain object the copy did not make is shared.
        Assert.NotSame(top.Clicked, copy.Clicked);
        Assert.Equal(0, copy.Clicked.ListenerCount);
        Assert.Same(top.Shared, copy.Shared);
        Assert.Empty(copy.Cache);
        // Properties are copied after every field, so a setter that reads the copy's fields sees them.
        Assert.Same(top.Picture, copy.Picture);
        Assert.Equal(42, copy.Level);
        Assert.Equal(0, copy.Scratch);
        Assert.Equal(0, copy.NotCopied);
        Assert.False(copyChildLabel.Enabled);
        Assert.Equal(("Title", 5, new Vector2(3, 4)), (copyChild.Tag, copyChild.Layer, copyChild.RectTransform!.AnchoredPosition));
        Assert.Empty(top.Seen);
        Assert.Empty(childLabel.Seen);

        // A live object copies the same way, under a parent, and its copy's child keeps its own name.
        var parent = new SceneObject("Parent");
        var second = Stage.Instantiate(copy.SceneObject, parent.Transform);
        Assert.Equal("Popup(Clone)(Clone)", second.Name);
        Assert.Same(parent.Transform, second.Transform.Parent);
        Assert.NotNull(second.Transform.Find("Title"));
    }

    [Fact]
    public void A_copy_made_ahead_is_the_next_copy_of_its_template_and_its_hooks_wait_for_it_to_be_placed()
    {
        var outside = new SceneObject("Outside");
        var (template, top, _) = MakeTemplate(outside);
        // Prepared twice because two copies are taken below; preparing must not run hooks on the
        // template.
        Stage.PrepareCopy(template);
        Stage.PrepareCopy(template);
        Assert.Empty(top.Seen);

        var first = Stage.Instantiate(top);
        var second = Stage.Instantiate(top);
        foreach (var copy in new[] { first, second })
        {
            // A copy made ahead has to be indistinguishable from one made on the spot, in name,
            // hooks, references and values.
            Assert.Equal("Popup(Clone)", copy.Name);
            Assert.Equal(["create top friend=title friendInCopy=True children=1", "enabled"], copy.Seen);
            Assert.Same(copy.Transform.Find("Title")!.SceneObject.GetComponent<Label>(), copy.Record.Target);
            Assert.Equal((42, 7), (copy.Level, copy.Secret));
        }

        Assert.NotSame(first.SceneObject, second.SceneObject);
        Assert.NotSame(first.Friends[0], second.Friends[0]);

        // A live object is not copied ahead: its copies always show it as it is when copied.
        Stage.PrepareCopy(first.SceneObject);
        // Changed after PrepareCopy: had the copy been taken at that point, its text would still
        // be top.
        first.Text = "changed";
        Assert.Equal("changed", Stage.Instantiate(first).Text);
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_waits_for_its_hooks()
    {
        var (_, top, _) = MakeTemplate(new SceneObject("X"));
        var parent = new SceneObject("Closed");
        parent.SetActive(false);
        var copy = Stage.Instantiate(top, parent.Transform);
        Assert.Empty(copy.Seen);
        parent.SetActive(true);
        // The two entries are create and enabled; both were held back until the parent became
        // active.
        Assert.Equal(2, copy.Seen.Count);
    }

    [Fact]
    public void Copies_at_a_world_place_keep_it_under_a_moved_parent()
    {
        var template = SceneObject.NewTemplate("Ball");
        var parent = new SceneObject("Tray");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var ball = Stage.Instantiate(template, new Vector3(5, 6, 0), Quaternion.Identity, parent.Transform);
        Assert.Equal(new Vector3(5, 6, 0), ball.Transform.Position);
        // The given place is in world space, so the local one is worked out from the parent: 5 -
        // 100 = -95.
        Assert.Equal(new Vector3(-95, 6, 0), ball.Transform.LocalPosition);
    }

    [Fact]
    public void Finding_by_name_tag_and_type_sees_active_objects_in_pre_order()
    {
        // The tree in pre-order is A, A/Same, A/Hidden, then the root Same. Two objects share a
        // name and two share a tag, so each lookup shows which one is met first.
        var a = new SceneObject("A") { Tag = "T" };
        var a1 = a.AddChild("Same");
        a1.AddComponent<Label>().Text = "first";
        a.AddChild("Hidden").SetActive(false);
        var b = new SceneObject("Same") { Tag = "T" };
        b.AddComponent<Label>().Text = "second";
        // Transform.Find reaches an inactive child, unlike the static SceneObject.Find checked
        // below.
        a.Transform.Find("Hidden")!.SceneObject.AddComponent<Label>().Text = "hidden";

        Assert.Same(a1, SceneObject.Find("Same"));
        Assert.Same(a1, SceneObject.Find("A/Same"));
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Same(a, SceneObject.FindWithTag("T"));
        Assert.Equal([a, b], SceneObject.FindAllWithTag("T"));
        Assert.Equal("first", SceneObject.FindObjectOfType<Label>()!.Text);
        Assert.Equal(["first", "second"], SceneObject.FindObjectsOfType<Label>().Select(l => l.Text));
        // With true the inactive object's label is included, at its place in the tree and not at
        // the end.
        Assert.Equal(["first", "hidden", "second"], SceneObject.FindObjectsOfType<Label>(true).Select(l => l.Text));
        Assert.Equal("first", a.GetComponentInChildren<Label>()!.Text);
        Assert.Same(a1.GetComponent<Label>(), a1.GetComponentInParent<Label>());
    }

    [Fact]
    public void A_scene_loads_in_a_later_frame_replacing_the_old_one_while_kept_objects_stay()
    {
        var old = new SceneObject("OldThing");
        var kept = new SceneObject("Kept");
        Stage.KeepAcrossScenes(kept);
        Scenes.Register("assets/scenes/Lobby.scene", () =>
        {
            var t = SceneObject.NewTemplate("Lobby");
            var a = t.AddChild("Hud");
            var b = t.AddChild("Board");
            // A reference between two future roots: after loading it must point at the loaded
            // Hud's label, not at the template's.
            b.AddComponent<Label>().Friends.Add(a.AddComponent<Label>());
            return t;
        });
        Scene? told = null;
        string? eventName = null;
        Scenes.Loaded += s => eventName = s.Name;
        string? change = null;
        Scenes.ActiveChanged += (from, to) => change = from.Name + ">" + to.Name;
        // Registered by path but loaded by the bare name, without folder or extension. The load is
        // only requested here; the next step carries it out, and until then the old objects stay
        // alive.
        var op = Scenes.Load("Lobby", s => told = s);
        Assert.False(op.IsDone);
        // Used as a condition, a stage object tells whether it is still alive, so the same held
        // reference gives false once the scene is replaced.
        Assert.True(old);
        Step();
        Assert.True(op.IsDone);
        Assert.False(old);
        Assert.True(kept);
        Assert.Equal("Lobby", told!.Name);
        Assert.Equal("Lobby", eventName);
        Assert.Equal("Main>Lobby", change);
        Assert.Same(told, Scenes.Active);
        Assert.Equal(["Hud", "Board"], told.Roots.Select(r => r.Name));
        var board = SceneObject.Find("Board")!.GetComponent<Label>()!;
        Assert.Same(SceneObject.Find("Hud")!.GetComponent<Label>(), board.Friends[0]);
        Assert.Same(kept, SceneObject.Find("Kept"));
        // The source is kept across scenes, but its copy belongs to the active scene.
        var keptCopy = Stage.Instantiate(kept);
        Assert.Same(Scenes.Active, keptCopy.Scene);

        Scenes.Register("Overlay", () =>
        {
            var t = SceneObject.NewTemplate("Overlay");
            t.AddChild("Toast");
            return t;
        });
        Scenes.LoadAdditive("Overlay");
        Step();
        // An additive load adds its objects beside the present ones and leaves the active scene as
        // it was.
        Assert.Same(told, Scenes.Active);
        Assert.True(SceneObject.Find("Board"));
        Assert.True(SceneObject.Find("Toast"));
        Assert.Equal(["Lobby", "Overlay"], Scenes.LoadedScenes.Select(x => x.Name));

        // An unknown name does not throw at the call; it ends as a logged error that names the
        // scene.
        Scenes.Load("Missing");
        Step();
        Assert.Contains(Logged, l => l.Kind == LogKind.Error && l.Text.Contains("Missing"));
    }

    [Fact]
    public void A_component_can_be_removed_and_another_added_at_once_and_counts_as_absent_wherever_held()
    {
        var o = new SceneObject("O");
        var first = o.AddComponent<Label>();
        Action bound = first.Touch;
        Action captured = first.CaptureWithLocal(3);
        // The removal completes in the next step, yet GetComponent must already skip this
        // component and find the one added after it.
        Stage.Destroy(first);
        var second = o.AddComponent<Label>();
        Assert.Same(second, o.GetComponent<Label>());
        Step();
        // The variable still holds the object; the comparison counts a destroyed component as
        // null.
        Assert.True(first == null);
        Assert.False(bound.TargetAlive());
        // The liveness check has to look through the closure to the component it captured, or this
        // delegate would seem alive.
        Assert.False(captured.TargetAlive());
        // A lambda that captures no stage object has nothing that could be destroyed, so it counts
        // as alive; a null delegate does not.
        Assert.True(((Action)(() => { })).TargetAlive());
        Assert.False(((Action?)null).TargetAlive());
        Assert.True(((Action)second.Touch).TargetAlive());
        Assert.Single(o.GetComponents<Label>());
        Assert.True(o);
        // Takes effect within the call, without a step, and takes the object's components with it.
        Stage.DestroyNow(o);
        Assert.False(o);
        Assert.False(second);
    }
}
