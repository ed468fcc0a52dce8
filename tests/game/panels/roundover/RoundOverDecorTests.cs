/*
 * Tests four decorations of the end of a round: a badge, a power banner, particle effects and
 * waving flags. No template is used: Node and Text build the small trees the components look for
 * by name, and Controller makes animator controllers from state names and clip lengths. Each test
 * builds the children first, adds the component under test last, runs a frame so that it can set
 * itself up, and then calls it and reads scene state. The stage is made anew for each test and
 * disposed after it.
 */
using com.quarnix.wibbo.views;
using com.quarnix.wibbo.views.tests;

namespace com.quarnix.wibbo.roundover.tests;

/// <summary>The round's end's decorations, each on a small node of its own as no screen places them yet.</summary>
public sealed class RoundOverDecorTests : IDisposable
{
    private readonly PanelStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Gives a plain node of 200 by 80 with nothing but a RectTransform, so any other component
    /// found on it later was added by the test or by the code under test.
    /// </summary>
    private SceneObject Node(string name, Transform parent)
    {
        var node = new SceneObject(name, typeof(RectTransform));
        node.Transform.SetParent(parent, false);
        ((RectTransform)node.Transform).SizeDelta = new Vector2(200, 80);
        return node;
    }

    private Label Text(string name, Transform parent) => Node(name, parent).AddComponent<Label>();

    /// <summary>A controller whose states each play a looping clip of the given length; the first state is the default.</summary>
    private static AnimatorController Controller(params (string State, float Length)[] states)
    {
        // Clip and state share a name, which is how the lookup passed to the controller finds the
        // clip; an unknown name yields null.
        var clips = states.ToDictionary(s => s.State, s => new AnimationClip(new AnimationClipData { Name = s.State, Length = s.Length, Loop = true }));
        return new AnimatorController(new AnimatorControllerData
        {
            Name = "Test",
            DefaultState = states[0].State,
            States = [.. states.Select(s => new AnimatorStateData { Name = s.State, Clip = s.State })],
        }, name => clips.GetValueOrDefault(name));
    }

    [Fact]
    public void TheBadgeAndThePowerBannerHideAtOnceShowTheirTextTakeNoTouchesAndFadeAwayWhenHidden()
    {
        var badgeNode = Node("Badge", stage.Canvas.Transform);
        var badgeText = Text("Desc", badgeNode.Transform);
        var badge = badgeNode.AddComponent<RoundOverBadge>();

        var powerNode = Node("Power", stage.Canvas.Transform);
        // The banner's animator gets a controller with its idle state alone, one second long,
        // because there is no exported asset to bring one.
        Node("PowerOver", powerNode.Transform).AddComponent<Animator>().Controller = Controller((RoundOverPower.IDLE, 1));
        // Icon and ShineMask are left without an Image. The two images found further down are
        // therefore not made by the test.
        var iconCtl = Node("IconCtl", powerNode.Transform);
        Node("Icon", iconCtl.Transform);
        Node("ShineMask", iconCtl.Transform);
        var powerText = Text("Desc", powerNode.Transform);
        var power = powerNode.AddComponent<RoundOverPower>();
        // The first frame lets both components hide their nodes, so the later active state must
        // come from Initiate.
        stage.Frames(1);
        Assert.False(badgeNode.ActiveSelf);
        Assert.False(powerNode.ActiveSelf);

        badge.Initiate("Perfect!");
        var icon = CommonAssetController.ME.GetSprite("milesicon");
        power.Initiate(icon, "Thunder");
        stage.Frames(1);
        Assert.Equal(("Perfect!", "Thunder"), (badgeText.Text, powerText.Text));
        Assert.True(badgeNode.ActiveSelf && powerNode.ActiveSelf);
        foreach (var group in new[] { badgeNode.GetComponent<CanvasGroup>()!, powerNode.GetComponent<CanvasGroup>()! })
        {
            // Full alpha with Interactable and BlocksRaycasts off: the decoration is visible but
            // lets touches through to what lies under it.
            Assert.Equal((1f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        }
        Assert.Equal(RoundOverBadge.STATE, badgeNode.GetComponent<Animator>()!.GetCurrentState().Name);
        var images = iconCtl.GetComponentsInChildren<Image>(true);
        Assert.Equal(2, images.Length);
        Assert.All(images, i => Assert.True(ReferenceEquals(icon, i.Sprite) && i.PreserveAspect));

        badge.Hide(0.5f);
        power.Hide(0.5f);
        // Counted at 60 frames a second, 15 frames are half of the 0.5 second fade. The wide range
        // accepts any easing, and the 30 frames that follow take it to 0.75 seconds, past the end.
        stage.Frames(15);
        Assert.InRange(badgeNode.GetComponent<CanvasGroup>()!.Alpha, 0.05f, 0.95f);
        stage.Frames(30);
        Assert.False(badgeNode.ActiveSelf);
        Assert.False(powerNode.ActiveSelf);
        Assert.True(stage.Errors.Count == 0, string.Join("\n", stage.Errors));
    }

    [Fact]
    public void TheEffectsSortTheirParticlesAndTheZoomStopsEmittingWhileItsParticlesLiveOn()
    {
        var root = Node("Effects", stage.Canvas.Transform);
        var systems = new Dictionary<string, ParticleSystem>();
        foreach (var name in new[] { "PSConfetti", "PSSpark", "PSStarLight", "PSZoom" })
        {
            // Each system sits in a holder of its own, for example PSZoomCtl/PSZoom, so the tree
            // has the shape the component searches.
            var system = Node(name, Node(name + "Ctl", root.Transform).Transform).AddComponent<ParticleSystem>();
            // With PlayOnAwake off, particles can only come from the calls made below.
            system.PlayOnAwake = false;
            system.EmissionRate = 60;
            // A lifetime of five seconds outlasts the frames run here, so no particle dies of age
            // and the counts can be compared exactly.
            system.StartLifetime = new Vector2(5, 5);
            system.Loop = true;
            systems[name] = system;
        }
        // A system nested under the zoom shows whether StopZoom reaches children as well as the
        // zoom itself.
        var inner = Node("PSZoomInner", systems["PSZoom"].Transform).AddComponent<ParticleSystem>();
        inner.PlayOnAwake = false;
        var effects = root.AddComponent<RoundOverEffects>();
        stage.Frames(1);
        // The expected orders follow the order in which the loop added the names: PSConfetti gets
        // 100 and the other three PARTICLE_ORDER.
        Assert.Equal([100, RoundOverEffects.PARTICLE_ORDER, RoundOverEffects.PARTICLE_ORDER, RoundOverEffects.PARTICLE_ORDER],
            systems.Values.Select(s => s.SortingOrder));

        effects.ShowConfetti();
        effects.ShowSpark();
        effects.ShowStarLight();
        effects.StartZoom();
        // The test starts the inner system itself, so that finding it stopped after StopZoom means
        // something.
        inner.Play();
        stage.Frames(30);
        Assert.All(systems.Values, s => Assert.True(s.IsEmitting && s.ParticleCount > 0));

        effects.StopZoom();
        // The count is taken right after the stop. Ten frames later it must be the same, which
        // rules out both new particles and a clearing of the old ones.
        var alive = systems["PSZoom"].ParticleCount;
        stage.Frames(10);
        Assert.False(systems["PSZoom"].IsEmitting);
        Assert.False(inner.IsEmitting);
        Assert.Equal(alive, systems["PSZoom"].ParticleCount);
        Assert.True(systems["PSSpark"].IsEmitting);

        // Shown again, a system starts over: what it had emitted is gone.
        var before = systems["PSSpark"].ParticleCount;
        effects.ShowSpark();
        Assert.True(systems["PSSpark"].ParticleCount < before);
    }

    [Fact]
    public void TheFlagsWaveOutOfStepByTwentyFiveFramesOfTheirClip()
    {
        // FLAG_IDLE comes first and so is the default state; the root can be in IDLE only if the
        // component put it there.
        var controller = Controller((RoundOverFlags.FLAG_IDLE, 2.5f), (RoundOverFlags.IDLE, 2));
        var root = Node("Flags", stage.Canvas.Transform);
        root.AddComponent<Animator>().Controller = controller;
        var flags = Enumerable.Range(1, 3).Select(i =>
        {
            var a = Node("Flag" + i, root.Transform).AddComponent<Animator>();
            a.Controller = controller;
            return a;
        }).ToArray();
        // Added after the three flags, so they are in place when it sets itself up.
        root.AddComponent<RoundOverFlags>();
        stage.Frames(1);

        Assert.Equal(RoundOverFlags.IDLE, root.GetComponent<Animator>()!.GetCurrentState().Name);
        // The first flag's time is subtracted from the others, which cancels whatever the frame
        // itself added to all three.
        var times = flags.Select(f => f.GetCurrentState().NormalizedTime).ToArray();
        // 25 frames at 60 a second into a clip of 2.5 s is a sixth of it, 50 frames a third.
        Assert.Equal(25 / 150f, times[1] - times[0], 3);
        Assert.Equal(50 / 150f, times[2] - times[0], 3);
    }
}
