using com.quarnix.domain;

namespace com.quarnix.remoting.tests;

/// <summary>The app pinger counts frame time; it starts once per process, so it shares the channel tests' stage.</summary>
[Collection("channel")]
public sealed class PingerTests(ChannelFixture stage)
{
    [Fact]
    public void LoggedPingsComeAtTwentyFourSecondsAndThenEveryEighteenAndCatchUpOnTheWelcome()
    {
        var logged = new List<(double At, int Count)>();
        var started = Time.Seconds;
        Pinger.ME.PingLogged += count => logged.Add((Time.Seconds - started, count));
        var gate = LoginStatusController.WelcomeManager.Block();
        Pinger.ME.Start(true);

        stage.Step(61);
        Assert.Empty(logged);

        // Welcomed after three unlogged ticks: one logged ping at once, counted from 0.
        gate.Allow();
        Assert.Equal([0], logged.Select(l => l.Count));
        stage.Step(18);
        stage.Step(18);
        Assert.Equal([0, 3, 3], logged.Select(l => l.Count));
        Assert.Equal(96, logged[^1].At, 0.1);
        gate.Dispose();
    }
}
