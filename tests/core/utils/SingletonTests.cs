/*
 * Checks that QuarnixSingleton keeps one live instance for a class. ME creates it at first use and
 * makes a new one after the old is destroyed, while a second component of the class is logged and
 * destroyed. Service is the concrete class this is tried on.
 */
namespace com.quarnix.core.tests;

public sealed class SingletonTests
{
    private readonly StageRun run = new();

    [Fact]
    public void FirstUseCreatesOneObjectNamedAfterTheClass()
    {
        var first = Service.ME;

        Assert.Same(first, Service.ME);
        Assert.Equal("Service", first.SceneObject.Name);
        Assert.Single(SceneObject.FindObjectsOfType<Service>());
    }

    [Fact]
    public void SecondInstanceIsWarnedAboutAndDestroyed()
    {
        var lines = new List<object>();
        LogListener listen = lines.Add;
        Logger.ListenLog(listen);
        try
        {
            var first = new SceneObject("a").AddComponent<Service>();
            var second = new SceneObject("b").AddComponent<Service>();
            // A frame is played first, so the second instance need not be gone before it.
            run.Step();

            Assert.Same(first, Service.ME);
            Assert.False(second.Alive());
        }
        finally
        {
            // The listener is taken off even when an assertion fails, so it does not collect lines
            // from later tests.
            Logger.UnlistenLog(listen);
        }

        Assert.Contains(lines, l => l.ToString()!.EndsWith("SECOND INSTANCE OF SINGLETON... VERIFY! " + typeof(Service).FullName));
    }

    [Fact]
    public void DestroyedInstanceIsReplacedByALiveOne()
    {
        var first = Service.ME;
        Stage.DestroyNow(first.SceneObject);

        var second = Service.ME;

        Assert.NotSame(first, second);
        Assert.True(second.Alive());
    }

    public sealed class Service : QuarnixSingleton<Service>;
}
