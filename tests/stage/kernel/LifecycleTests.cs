namespace com.quarnix.stage.tests.kernel;

public sealed class LifecycleTests : StageTest
{
    public LifecycleTests()
    {
        Recorder.Journal.Clear();
    }

    [Fact]
    public void Adding_to_an_active_object_runs_create_then_enabled_inside_the_call_and_started_before_the_first_frame()
    {
        var o = new SceneObject("A");
        o.AddComponent<Recorder>();
        Assert.Equal(["A.create", "A.enabled"], Recorder.Journal);
        Step();
        Assert.Equal(["A.create", "A.enabled", "A.started", "A.frame", "A.late"], Recorder.Journal);
    }

    [Fact]
    public void On_an_inactive_object_the_hooks_wait_until_it_is_active()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = parent.AddChild("C");
        child.AddComponent<Recorder>();
        Step();
        Assert.Empty(Recorder.Journal);
        parent.SetActive(true);
        Assert.Equal(["C.create", "C.enabled"], Recorder.Journal);
        parent.SetActive(false);
        Assert.Equal("C.disabled", Recorder.Journal[^1]);
    }

    [Fact]
    public void A_destroyed_object_equals_null_at_the_end_of_the_frame_and_twice_is_harmless()
    {
        var o = new SceneObject("A");
        var r = o.AddComponent<Recorder>();
        Action held = r.Dispose;
        Stage.Destroy(o);
        Stage.Destroy(o);
        Assert.True(o);
        Step();
        Assert.False(o);
        Assert.True(o == null);
        Assert.True(r == null);
        Assert.False(r.Alive());
        Assert.False(held.TargetAlive());
        Assert.Equal(1, Recorder.Journal.Count(x => x == "A.destroyed"));
        Assert.Equal("A", r!.Name);
    }
}

internal static class RecorderExtensions
{
    public static void Dispose(this Recorder r) => _ = r;
}
