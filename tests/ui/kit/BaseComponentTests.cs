/*
 * Checks what QuarnixComponent gives the components built on it: owned tweens, routines and
 * delayed calls, child lookup, creation of child objects and text, and singleton slots. Tests
 * build objects under Root, reach the inherited members through Probe, and advance time by hand
 * with Step and StepSeconds. Destruction is asserted only after a further Step. Probe.Slot is
 * static and so is shared by the tests, which is why the singleton test clears it before use.
 */
namespace com.quarnix.ui.kit.tests;

/// <summary>
/// Gives the tests public entry points to members inherited from QuarnixComponent; each one
/// forwards its arguments unchanged.
/// </summary>
public sealed class Probe : QuarnixComponent
{
    public Tween Register(Tween t) => TweenRef(t);

    public void KillAll(bool complete) => KillReferencedTweens(complete);

    public void KillOne(Tween t, bool complete) => KillReferencedTween(t, complete);

    public IEnumerator Await(Tween t) => WaitTween(t);

    public static Transform? Deep(Transform parent, string name) => FindDeep(parent, name);

    public static Probe? Slot;

    /// <summary>
    /// The slot is passed by reference together with a callback that empties it. A second Bind can
    /// succeed after the holder is destroyed only because that callback has run.
    /// </summary>
    public void Bind() => SetAsSingleton(ref Slot, () => Slot = null);
}

public sealed class BaseComponentTests : KitTest
{
    [Fact]
    public void DestroyEndsTweensRoutinesAndCallsWithoutCompletingAndNotifiesOnce()
    {
        var obj = Child(Root, "Owner");
        var probe = obj.AddComponent<Probe>();
        var grandChild = Child(Child(obj, "A"), "B");
        var completed = 0;
        // The tween lasts five seconds, far longer than the test runs, so the counter could rise
        // only if destruction completed the tween instead of just ending it.
        var registered = probe.Register(Tweens.To(() => 0f, _ => { }, 1f, 5f).OnComplete(() => completed++));
        // This tween is never registered with the probe and sits two levels below it, so it shows
        // that destruction also reaches tweens on descendants.
        var onChild = grandChild.Transform.TweenScale(2f, 5f).OnComplete(() => completed++);
        var notified = 0;
        probe.DestroyCallback += () => notified++;
        var called = false;
        // Due after 0.5 seconds, well inside the full second waited after the destruction, so a
        // call that survived would be seen.
        probe.CallLater("Late", () => called = true, 0.5f);
        var routineSteps = 0;
        probe.StartRoutine(Forever(() => routineSteps++));
        Step();

        Stage.Destroy(obj);
        Step();
        // Taken one frame after Destroy, so a step made during that frame is not held against the
        // component; from here on the count must stand still.
        var stepsAtDestroy = routineSteps;
        StepSeconds(1f);

        Assert.True(probe.Destroyed);
        Assert.Equal(1, notified);
        Assert.Equal(0, completed);
        Assert.False(registered.IsActive);
        Assert.False(onChild.IsActive);
        Assert.False(called);
        Assert.Equal(stepsAtDestroy, routineSteps);
    }

    /// <summary>
    /// Has no end of its own, so the step count stops rising only when something stops the routine.
    /// </summary>
    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    [Fact]
    public void KillingRegisteredTweensCompletesEachOnceOnRequestAndSparesUnregisteredOnes()
    {
        var probe = Child(Root, "P").AddComponent<Probe>();
        var completions = 0;
        // Created outside the callback but registered inside it, which puts a new entry into the
        // registry while KillAll is still working through it.
        var lateRegistered = Tweens.To(() => 0f, _ => { }, 1f, 5f);
        probe.Register(Tweens.To(() => 0f, _ => { }, 1f, 5f).OnComplete(() =>
        {
            completions++;
            probe.Register(lateRegistered);
        }));
        probe.Register(Tweens.To(() => 0f, _ => { }, 1f, 5f).OnComplete(() => completions++));

        probe.KillAll(true);
        Assert.Equal(2, completions);
        // Registered during the walk: dropped from the registry, not killed.
        Assert.True(lateRegistered.IsActive);

        // Never registered with the probe, yet KillOne still ends it: killing a single tween does
        // not depend on the registry.
        var stranger = Tweens.To(() => 0f, _ => { }, 1f, 5f);
        probe.KillOne(stranger, false);
        Assert.False(stranger.IsActive);
    }

    [Fact]
    public void TweensThatEndedAreNoLongerHeldOnceTheComponentStartsAnother()
    {
        var probe = Child(Root, "P").AddComponent<Probe>();
        // The tweens last 0.2 seconds and are over after the one-second wait. Only weak references
        // are kept, so the probe's registry is what could still hold them.
        var ended = Enumerable.Range(0, 3).Select(_ => RegisterShortTween(probe)).ToList();
        StepSeconds(1f);
        // Registering another tween is what makes the component let go of the ended ones, so this
        // must come before the collection.
        var running = probe.Register(Tweens.To(() => 0f, _ => { }, 1f, 5f));

        // The second collection picks up objects that the first one only queued for finalization.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(ended, e => Assert.False(e.IsAlive));
        // The running one still dies with the component.
        Stage.Destroy(probe.SceneObject);
        Step();
        Assert.False(running.IsActive);
    }

    /// <summary>
    /// Without NoInlining the tween could end up in a local slot of the calling test, stay
    /// reachable there and keep IsAlive true.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference RegisterShortTween(Probe probe) => new(probe.Register(Tweens.To(() => 0f, _ => { }, 1f, 0.2f)));

    [Fact]
    public void WaitTweenEndsWhenItsTweenIsKilledElsewhere()
    {
        var probe = Child(Root, "P").AddComponent<Probe>();
        var tween = Tweens.To(() => 0f, _ => { }, 1f, 5f);
        var done = false;
        probe.StartFrameRoutineFor(probe.Await(tween), () => done = true);
        Step(3);
        Assert.False(done);
        // The tween is killed directly and not through the probe; the waiting routine has to
        // notice that by itself and finish within two frames.
        tween.Kill();
        Step(2);
        Assert.True(done);
    }

    [Fact]
    public void FindDeepPrefersADirectChildOverADeeperNodeOfAnEarlierChild()
    {
        // Tree: Top holds First and Target, and First holds a Target of its own. A plain
        // depth-first search from Top would meet the deeper one first, because First is the
        // earlier child.
        var top = Child(Root, "Top");
        var first = Child(top, "First");
        var deep = Child(first, "Target");
        var direct = Child(top, "Target");
        Assert.Same(direct.Transform, Probe.Deep(top.Transform, "Target"));
        Assert.Same(deep.Transform, Probe.Deep(first.Transform, "Target"));
        Assert.Null(Probe.Deep(top.Transform, "Missing"));
    }

    [Fact]
    public void AddTextTakesNullOrAStringAndRefusesAnythingElse()
    {
        var withText = Child(Root, "T1").AddText("hello", true);
        Assert.Equal("hello", withText.Text);

        var obj = Child(Root, "T2");
        // Text set beforehand shows that null leaves the existing label alone. The second argument
        // sets the active state, so false hides the object.
        obj.AddComponent<Label>().Text = "kept";
        Assert.Equal("kept", obj.AddText(null, false).Text);
        Assert.False(obj.ActiveSelf);

        var e = Assert.Throws<QuarnixException>(() => Child(Root, "T3").AddText(42, true));
        Assert.Equal("text is either null, a string or a Key", e.Message);
    }

    [Fact]
    public void WithoutAnIdAChildIsAnEmptyNamedUiObjectAtUnitScale()
    {
        var owner = Child(Root, "Owner").AddComponent<Probe>();
        var made = owner.AddSceneObject(owner, "Slot", null, "");
        Assert.Equal("Slot", made.Name);
        Assert.Same(owner.Transform, made.Transform.Parent);
        Assert.NotNull(made.RectTransform);
        Assert.Equal(Vector3.One, made.Transform.LocalScale);
        // With no id the sprite name only goes into the object's name, "Image" plus "star", and no
        // sprite is assigned.
        var image = QuarnixComponent.AddImageObject(owner, null, "star", true, true);
        Assert.Equal("Imagestar", image.SceneObject.Name);
        Assert.Null(image.Image!.Sprite);
    }

    [Fact]
    public void ASingletonSlotRefusesASecondHolderUntilTheFirstIsDestroyed()
    {
        // The static slot may still hold a component from an earlier run.
        Probe.Slot = null;
        var first = Child(Root, "S1").AddComponent<Probe>();
        first.Bind();
        var second = Child(Root, "S2").AddComponent<Probe>();
        Assert.Equal("singleton enforce failed", Assert.Throws<InvalidOperationException>(second.Bind).Message);

        Stage.Destroy(first.SceneObject);
        Step();
        second.Bind();
        Assert.Same(second, Probe.Slot);
    }
}

internal static class ProbeRoutines
{
    public static Routine StartFrameRoutineFor(this Component c, IEnumerator r, Action done) => c.StartFrameRoutine(r, done);
}
