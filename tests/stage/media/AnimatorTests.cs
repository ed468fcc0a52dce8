/*
 * Drives an Animator on a small puppet tree and checks what clips, states, transitions and
 * triggers do to its nodes. The constructor builds Mascot with Arm and Eye below it and puts a
 * Listener beside the Animator. A test then assigns a controller made by Controller, mostly from
 * the Wave clip, advances time with the stepping helpers inherited from MediaTest, and reads
 * transforms, Listener.Heard or the current state. Command writes state entries to a static
 * journal, which the constructor clears so that one test does not see the entries of another.
 */
namespace com.quarnix.stage.tests.media;

public sealed class AnimatorTests : MediaTest
{
    public sealed class Listener : Component
    {
        /// <summary>
        /// Holds both clips and strings in the order they arrive, so one assertion can check the
        /// kind and the order of the events.
        /// </summary>
        public readonly List<object?> Heard = [];
        /// <summary>
        /// Clip events reach this method and Mark by the names in ClipEvent.Function, so renaming
        /// either one silently disconnects the events in Wave.
        /// </summary>
        public void PlayAnimationSound(object clip) => Heard.Add(clip);
        public void Mark(string text) => Heard.Add(text);
    }

    public sealed class Command : StateBehaviour
    {
        /// <summary>
        /// Say, CallBack and Trigger are filled by name from the template fields set in the lesson
        /// test, so the names must match those strings.
        /// </summary>
        public string Say = "";
        public bool CallBack = true;
        public string Trigger = "next";
        /// <summary>
        /// Static because the controller creates the behaviours and the tests hold no reference to
        /// them.
        /// </summary>
        public static readonly List<string> Journal = [];

        public override void OnStateEnter(Animator animator, AnimatorState state, int layer)
        {
            // An entry looks like "one@12", the text and the frame of entry; the lesson test
            // splits it at the '@', so Say must not contain one.
            Journal.Add(Say + "@" + Time.FrameCount);
            // The trigger is set while the state is still being entered, which is the case the
            // lesson test is about: it must be taken in a later frame.
            if (CallBack) animator.SetTrigger(Trigger);
        }
    }

    static AnimatorTests()
    {
        // Controllers name Command only by its full type name, so it is registered before the
        // first test instance exists.
        ComponentTypes.Register<Command>();
    }

    /// <summary>
    /// Ten samples at 100 Hz last 0.1 s. The tests compare this very instance, so the lookup in
    /// Controller must return it and not a copy.
    /// </summary>
    readonly AudioClip ding = AudioClip.Create("ding", new float[10], 1, 100);
    readonly Sprite[] frames;
    readonly SceneObject puppet;
    readonly Transform arm;
    readonly Animator animator;

    public AnimatorTests()
    {
        Command.Journal.Clear();
        var texture = new Texture2D(8, 8, "page");
        frames = [Sprite.Create(texture, "open"), Sprite.Create(texture, "shut")];
        puppet = new SceneObject("Mascot");
        var armObject = new SceneObject("Arm");
        armObject.Transform.SetParent(puppet.Transform, false);
        arm = armObject.Transform;
        var eye = new SceneObject("Eye");
        eye.Transform.SetParent(arm, false);
        // The Image receives the alpha curve and the sprite track of Wave.
        eye.AddComponent<Image>();
        puppet.AddComponent<Listener>();
        animator = puppet.AddComponent<Animator>();
    }

    /// <summary>
    /// One second long, so seconds and normalised time are the same number. At time t the arm is at
    /// X = 10t and turned 90t degrees, and the eye's alpha is 1 - t. Infinite tangents hold Active
    /// at 1 from 0.9 until it drops to 0 at 0.95. The events are listed out of time order on
    /// purpose of coverage: 0.25 has to be raised before 0.5. Each call returns fresh data, so a
    /// test may edit its copy.
    /// </summary>
    AnimationClipData Wave(bool loop) => new()
    {
        Name = "wave",
        Length = 1f,
        Loop = loop,
        Curves =
        [
            new ClipCurve { Path = "Arm", Property = AnimatedProperty.PositionX, Curve = Curve.Linear(0, 0, 1, 10) },
            new ClipCurve { Path = "Arm", Property = AnimatedProperty.RotationZ, Curve = Curve.Linear(0, 0, 1, 90) },
            new ClipCurve { Path = "Arm/Eye", Property = AnimatedProperty.ColorA, Curve = Curve.Linear(0, 1, 1, 0) },
            new ClipCurve { Path = "Arm/Eye", Property = AnimatedProperty.Active, Curve = new Curve(new CurveKey(0, 1), new CurveKey(0.9f, 1, float.PositiveInfinity, float.PositiveInfinity), new CurveKey(0.95f, 0)) },
        ],
        Sprites = [new ClipSpriteTrack { Path = "Arm/Eye", Keys = [new SpriteKey(0, "open"), new SpriteKey(0.5f, "shut")] }],
        Events = [new ClipEvent { Time = 0.5f, Function = "PlayAnimationSound", Sound = "ding" }, new ClipEvent { Time = 0.25f, Function = "Mark", Text = "quarter" }],
    };

    /// <summary>
    /// Sprites and sounds are resolved by name through the two lambdas, which give null for a name
    /// they do not know; the last argument turns a state's behaviour templates into live
    /// behaviours.
    /// </summary>
    AnimatorController Controller(AnimatorControllerData data, params AnimationClipData[] clips) =>
        new(data, clips.Select(c => new AnimationClip(c, n => frames.FirstOrDefault(f => f.Name == n), n => n == "ding" ? ding : null)),
            b => TemplateBuilder.MakeBehaviour(data.Name, b, null));

    [Fact]
    public void ClipsDriveNodesByPathAndRaiseEventsAndTimeGrowsPastOne()
    {
        animator.Controller = Controller(new AnimatorControllerData
        {
            Name = "mascot",
            DefaultState = "Idle",
            States = [new AnimatorStateData { Name = "Idle" }, new AnimatorStateData { Name = "Wave", Clip = "wave" }],
        }, Wave(loop: false));
        animator.Play("Wave");
        Step();
        // At 0.6 s the curves give X = 6, 54 degrees and alpha 0.4, and the sprite track is past
        // its 0.5 key. Rounding in the assertions leaves room for a frame more or less.
        StepSeconds(0.6);
        var eye = arm.Find("Eye")!;
        Assert.Equal(6f, arm.LocalPosition.X, 0);
        Assert.Equal(54f, arm.LocalEulerAngles.Z, 0);
        Assert.Equal(0.4f, eye.GetComponent<Image>()!.Color.A, 1);
        Assert.Same(frames[1], eye.GetComponent<Image>()!.Sprite);
        Assert.Equal(["quarter", ding], puppet.GetComponent<Listener>()!.Heard);
        // About 1.1 s in all, past the 0.95 key that switches the eye off.
        StepSeconds(0.5);
        Assert.False(eye.SceneObject.ActiveSelf);
        StepSeconds(1.0);
        var state = animator.GetCurrentState();
        Assert.True(state.IsName("Wave"));
        // About 2.1 s of a one-second clip: the normalised time keeps growing although the clip
        // does not loop, while the pose stays at its last value, X = 10.
        Assert.InRange(state.NormalizedTime, 2f, 2.2f);
        Assert.Equal(10f, arm.LocalPosition.X, 3);

        // Playing the current state again does not restart it; from a normalised time it does.
        animator.Play("Wave");
        Step();
        Assert.True(animator.GetCurrentState().NormalizedTime > 2f);
        // The hash overload with layer 0 and start time 0 forces the restart that the plain call
        // above does not make.
        animator.Play(Animator.StringToHash("Wave"), 0, 0f);
        Step();
        Assert.True(animator.GetCurrentState().NormalizedTime < 0.1f);
        Assert.Equal(0f, arm.LocalPosition.X, 3);

        // Rebind puts back the values the nodes had before the clip drove them: zero position,
        // active, full alpha.
        animator.Rebind();
        Assert.Equal(Vector3.Zero, arm.LocalPosition);
        Assert.True(eye.SceneObject.ActiveSelf);
        Assert.Equal(1f, eye.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void LoopsKeepGrowingAndAMissingStateCountsAsFinished()
    {
        // No DefaultState is named, so the only state has to start by itself.
        animator.Controller = Controller(new AnimatorControllerData { Name = "m", States = [new AnimatorStateData { Name = "Wave", Clip = "wave" }] }, Wave(loop: true));
        StepSeconds(2.5);
        Assert.InRange(animator.GetCurrentState().NormalizedTime, 2.3f, 2.5f);
        Assert.Equal(5f, arm.LocalPosition.X, 0);
        // The sound sits at 0.5 of a pass, so it is crossed at 0.5 and 1.5. A third would come at
        // 2.5, which is why the time reached has to stay just short of that.
        Assert.Equal(2, puppet.GetComponent<Listener>()!.Heard.Count(h => ReferenceEquals(h, ding)));
        animator.Play("Dance");
        Assert.Contains(Errors, e => e.Contains("no state Dance"));
        // A state that does not exist reads as finished and not in transition, so code that waits
        // for the end of an animation does not hang on a wrong name.
        Assert.True(animator.GetCurrentState().NormalizedTime >= 1f);
        Assert.False(animator.IsInTransition());
    }

    [Fact]
    public void WaitingForTheEndOutsideATransitionLastsTheNewStatesLengthAfterACrossFade()
    {
        animator.Controller = Controller(new AnimatorControllerData
        {
            Name = "m",
            DefaultState = "Wave",
            States = [new AnimatorStateData { Name = "Wave", Clip = "wave" }, new AnimatorStateData { Name = "Again", Clip = "wave" }],
        }, Wave(loop: false));
        // Wave is over before the fade begins, so a wait that looked at the old state would end at
        // once.
        StepSeconds(1.5);
        Assert.True(animator.GetCurrentState().NormalizedTime >= 1f);

        // The game's wait: the finished state must not end the wait for the one faded into.
        animator.CrossFade("Again", 0.5f);
        var frames = 0;
        StepUntil(() =>
        {
            frames++;
            return !animator.IsInTransition() && animator.GetCurrentState().NormalizedTime >= 1f;
        });
        Assert.True(animator.GetCurrentState().IsName("Again"));
        // The clip's one second at 60 frames a second, with some slack. Again's clock runs during
        // the 0.5 fade, so the fade is part of the count; were it added on, the result would be
        // near 90.
        Assert.InRange(frames, 58, 64);
    }

    [Fact]
    public void ATransitionLeavesAtItsExitTimeAndCrossFades()
    {
        animator.Controller = Controller(new AnimatorControllerData
        {
            Name = "m",
            DefaultState = "Wave",
            States =
            [
                new AnimatorStateData { Name = "Wave", Clip = "wave", Transitions = [new StateTransition { To = "Rest", Duration = 0.25f }] },
                new AnimatorStateData { Name = "Rest", Clip = "rest" },
            ],
        }, Wave(false), new AnimationClipData { Name = "rest", Curves = [new ClipCurve { Path = "Arm", Property = AnimatedProperty.PositionX, Curve = Curve.Constant(-10) }] });
        // The transition has no trigger, so it leaves on exit time at the end of Wave, near 1 s.
        // At 1.05 s the 0.25 fade is still running, yet the current state is already the target.
        StepSeconds(1.05);
        Assert.True(animator.GetCurrentState().IsName("Rest"));
        Assert.True(animator.IsInTransition());
        StepSeconds(0.3);
        Assert.False(animator.IsInTransition());
        // Only Rest's constant curve is left once the fade ends near 1.25 s; any remaining share
        // of Wave would pull X above -10.
        Assert.Equal(-10f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void LessonStatesTellTheirBehaviourAndATriggerSetOnEntryIsTakenInALaterFrame()
    {
        // This local function hides the inherited Step, hence the base.Step call further down.
        static AnimatorStateData Step(string name, string say, string to, bool callBack = true, string trigger = "next")
        {
            var s = new AnimatorStateData { Name = name, Transitions = [new StateTransition { To = to, Trigger = trigger }] };
            s.Behaviours.Add(new TemplateComponent(typeof(Command).FullName!)
                .Set("Say", TemplateValue.Of(say)).Set("CallBack", TemplateValue.Of(callBack)).Set("Trigger", TemplateValue.Of(trigger)));
            return s;
        }
        var repeat = Step("Repeat", "repeat", "One", trigger: "previous");
        // Repeat can leave two ways. Its behaviour sets "previous", so it must go back to One, and
        // a journal showing "end" third from there would mean the wrong transition was taken.
        repeat.Transitions.Add(new StateTransition { To = "End", Trigger = "next" });
        animator.Controller = Controller(new AnimatorControllerData
        {
            Name = "lesson",
            DefaultState = "One",
            Triggers = ["next", "previous"],
            States = [Step("One", "one", "Two"), Step("Two", "two", "Repeat"), repeat, Step("End", "end", "End", callBack: false)],
        });
        // Eight frames are enough for the six entries compared below, at one state a frame.
        base.Step(8);
        var frames = Command.Journal.Select(j => int.Parse(j.Split('@')[1])).ToArray();
        Assert.Equal(["one", "two", "repeat", "one", "two", "repeat"], Command.Journal.Take(6).Select(j => j.Split('@')[0]));
        // Strictly rising frame numbers prove that no two states were entered in the same frame,
        // even though each entry sets the trigger for the next.
        for (var i = 1; i < frames.Length; i++) Assert.True(frames[i] > frames[i - 1]);
        animator.ResetTrigger("previous");
    }

    [Fact]
    public void SteadyAnimatorFramesAllocateNothing()
    {
        // Steady: no events and no node switched on or off.
        var clip = Wave(loop: true);
        clip.Events.Clear();
        clip.Curves.RemoveAll(c => c.Property == AnimatedProperty.Active);
        animator.Controller = Controller(new AnimatorControllerData { Name = "m", States = [new AnimatorStateData { Name = "Wave", Clip = "wave" }] }, clip);
        // Two seconds of warm-up take the loop through two passes, so one-time allocations are
        // done before measuring. The runner is called directly to keep the rest of the frame out
        // of the count.
        for (var i = 0; i < 120; i++) AnimatorRunner.Frame(1 / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) AnimatorRunner.Frame(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ACopyOfATemplateCarriesItsController()
    {
        var template = SceneObject.NewTemplate("Chest");
        // The template has an Arm but no Eye, so Wave's "Arm/Eye" tracks have no node here and the
        // arm must still move.
        template.AddChild("Arm");
        var controller = Controller(new AnimatorControllerData { Name = "chest", DefaultState = "Wave", States = [new AnimatorStateData { Name = "Wave", Clip = "wave" }] }, Wave(false));
        template.AddComponent<Animator>().Controller = controller;
        var copy = Stage.Instantiate(template);
        var a = copy.GetComponent<Animator>()!;
        // The copy shares the controller instance, while its playing state is its own: it starts
        // Wave without being told to.
        Assert.Same(controller, a.Controller);
        StepSeconds(0.5);
        Assert.True(a.GetCurrentState().IsName("Wave"));
        Assert.Equal(5f, copy.Transform.Find("Arm")!.LocalPosition.X, 0);
    }
}
