/*
 * Checks how a reload passes through its stages after a start-up, and when a request for one is
 * ignored, held back or started anew. A test builds a StartupRun, which resets the static state of
 * AppStartup and Reload, then requests reloads and moves time on by stepping frames. Results are
 * read from the logged texts, so the order of stage lines stands for the order of stages. The run
 * has to be disposed before the next test, because that state is shared by the process.
 */
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.core.tests;

public sealed class ReloadTests
{
    private static readonly string[] ReloadLines =
        ["Reloading app", "Reload.WillStart", "Reload.Started", "AppStartup.LoadAssets", "Reload.WillFinish", "Reload.Finished"];

    /// <summary>
    /// Both requests come before a frame is stepped. ReloadCount is compared with its earlier value
    /// because the static counter may already be above zero.
    /// </summary>
    [Fact]
    public void SecondRequestWhilePendingIsIgnored()
    {
        using var run = Started();
        var reloads = Logger.ReloadCount;

        Reload.Run();
        Reload.Run();
        run.Step(4);

        Assert.Equal(ReloadLines, Tail(run));
        Assert.Equal(reloads + 1, Logger.ReloadCount);
    }

    /// <summary>
    /// A finished reload still blocks Run until TryConsume clears it. The last Run logs its line at
    /// once, without a frame step.
    /// </summary>
    [Fact]
    public void AfterAReloadTheNextOneWaitsForAWelcome()
    {
        using var run = Started();
        Reload.Run();
        run.Step(4);
        Reload.Run();
        Assert.Single(run.Texts, "Reloading app");

        Assert.True(Reload.TryConsume());
        Reload.Run();
        Assert.Equal(2, run.Texts.Count(t => t == "Reloading app"));
    }

    [Fact]
    public void PlayersRequestRestartsAReloadThatNeverReachedAWelcome()
    {
        using var run = Started();
        Action? hung = null;
        // The callback is kept and not called, so the reload hangs in WillFinish. ListenOnce
        // leaves the second pass free to finish.
        Reload.WillFinish.ListenOnce(done => hung = done);
        Reload.Run();
        run.Step(4);
        Assert.Equal("Reload.WillFinish", run.Texts.Last(AppStartupTests.IsStageLine));

        Reload.Run();
        Assert.Single(run.Texts, "Reloading app");
        Reload.RunRequestedByPlayer();
        run.Step(4);

        Assert.Equal(2, run.Texts.Count(t => t == "Reloading app"));
        Assert.Equal("Reload.Finished", run.Texts.Last(AppStartupTests.IsStageLine));
        Assert.True(Reload.Pending);
    }

    [Fact]
    public void ReloadAskedBeforeTheViewStartedWaitsForIt()
    {
        using var run = new StartupRun();
        // Holding this callback keeps start-up in StartContext, so the requested reload must wait
        // until it is called.
        Action? context = null;
        AppStartup.StartContext.ListenOnce(done => context = done);
        AppStartup.Run(new AppStartupConfig());

        Reload.Run();
        run.Step(3);
        Assert.DoesNotContain("Reload.WillStart", run.Texts);

        context!();
        run.Step(6);
        Assert.Contains("Reload.Finished", run.Texts);
    }

    [Fact]
    public void AssetsGateIsClosedFromStartedUntilTheAssetsLoadedAgain()
    {
        using var run = Started();
        var seen = new List<bool>();
        Reload.Started.Listen(() => seen.Add(AppStartup.InitialAssetsLoaded));
        Reload.WillFinish.Listen(() => seen.Add(AppStartup.InitialAssetsLoaded));

        Reload.Run();
        run.Step(4);

        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void ReloadDuringAPendingFinishedStageAbortsItAndRunsTheFinishingRoutineAnew()
    {
        using var run = new StartupRun();
        var finishing = 0;
        // Never ends, which keeps the Finished stage pending; the counter shows how often it was
        // started.
        IEnumerator Finishing()
        {
            finishing++;
            while (true)
            {
                yield return null;
            }
        }

        AppStartup.Finished.ListenOnce(Finishing);
        Reload.Finished.Listen(Finishing);
        AppStartup.Run(new AppStartupConfig());
        run.Step(2);

        Reload.Run();
        run.Step(6);

        Assert.Equal(2, finishing);
        Assert.Single(run.Texts, "AppStartup.Finished");
    }

    [Fact]
    public void HourInTheBackgroundReloadsOnceInAReleaseBuild()
    {
        var original = WallClock.Provider;
        var wall = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        WallClock.Provider = wall;
        try
        {
            using var run = Started();
            Away(run, wall, 3599);
            Assert.DoesNotContain("Reloading app", run.Texts);

            Away(run, wall, 3600);
            Assert.Single(run.Texts, "Reloading app");

            // Clears the pending reload, so that it cannot be the reason why the next absence
            // reloads nothing.
            Reload.TryConsume();
            Away(run, wall, 3600);
            Assert.Single(run.Texts, "Reloading app");
        }
        finally
        {
            WallClock.Provider = original;
        }
    }

    private static StartupRun Started()
    {
        var run = new StartupRun();
        AppStartup.Run(new AppStartupConfig());
        // Drops the lines logged by Run, so that later counts see what the test itself causes.
        run.Lines.Clear();
        return run;
    }

    /// <summary>
    /// Moves the wall clock but no frames while in the background, then steps four frames so that a
    /// triggered reload can run.
    /// </summary>
    private static void Away(StartupRun run, FakeTimeProvider wall, int seconds)
    {
        run.Host.SetBackground(true);
        wall.Advance(TimeSpan.FromSeconds(seconds));
        run.Host.SetBackground(false);
        run.Step(4);
    }

    private static List<string> Tail(StartupRun run) => [.. run.Texts.Where(t => t == "Reloading app" || AppStartupTests.IsStageLine(t))];
}
