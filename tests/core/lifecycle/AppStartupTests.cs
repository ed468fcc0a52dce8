/*
 * Follows AppStartup.Run through its stages, from the platform check to Finished, and checks what
 * can hold, skip or stop them. Each test opens a StartupRun, sets up listeners, stored values or
 * the app version, then calls Run and reads the logged lines or the resulting state. The last
 * tests cover the version and language kept in local storage, which decide whether cached bundles
 * survive a start.
 */
namespace com.quarnix.core.tests;

public sealed class AppStartupTests
{
    /// <summary>
    /// The log lines of the stages in the order they must appear. The first test puts the platform
    /// line in front and compares the whole sequence.
    /// </summary>
    private static readonly string[] Stages =
        ["AppStartup.Prepared", "AppStartup.StartContext", "AppStartup.ViewStarted", "AppStartup.LoadAssets", "AppStartup.Finished"];

    [Fact]
    public void SynchronousStagesAllRunInsideRun()
    {
        using var run = new StartupRun();

        // No frame is stepped afterwards, so with no listener holding a stage the whole start must
        // be over when Run returns.
        AppStartup.Run(new AppStartupConfig());

        Assert.Equal(["Using platform 'Android' for distribution target 'PlayStore'", .. Stages], run.Texts.Where(IsStageLine));
        Assert.True(AppStartup.InitialAssetsLoaded);
        Assert.True(AppStartup.Finished.AlreadyInvoked);
    }

    [Fact]
    public void ListenerThatHoldsItsDoneHoldsTheNextStage()
    {
        using var run = new StartupRun();
        Action? release = null;
        // Keeping done instead of calling it holds the start at this stage: three frames change
        // nothing, and the later stages follow only after release.
        AppStartup.StartContext.ListenOnce(done => release = done);

        AppStartup.Run(new AppStartupConfig());
        run.Step(3);
        Assert.Equal("AppStartup.StartContext", run.Texts.Last(IsStageLine));

        release!();
        run.Step(2);
        Assert.Equal("AppStartup.Finished", run.Texts.Last(IsStageLine));
    }

    [Fact]
    public void WithoutAssetLoadingTheGateStaysClosedAndFinishedFollows()
    {
        using var run = new StartupRun();
        var loads = 0;
        AppStartup.LoadAssets.Listen(() => loads++);

        // Listeners of LoadAssets are skipped and InitialAssetsLoaded stays false, so code waiting
        // for Finished can't take the assets as loaded.
        AppStartup.Run(new AppStartupConfig { LoadAssets = false });

        Assert.Equal(0, loads);
        Assert.False(AppStartup.InitialAssetsLoaded);
        Assert.True(AppStartup.Finished.AlreadyInvoked);
    }

    [Fact]
    public void TargetOfAnotherPlatformStopsTheStart()
    {
        // Target 3 is reported as 'AppStore', which doesn't fit the Android platform. Run throws
        // before the Prepared listeners are called.
        using var run = new StartupRun(buildProperties: "{\"selectedDistributionTarget\":3}");
        var prepared = false;
        AppStartup.Prepared.Listen(() => prepared = true);

        var error = Assert.Throws<QuarnixException>(() => AppStartup.Run(new AppStartupConfig()));

        Assert.Equal("Platform 'Android' does not match distribution target 'AppStore'", error.Message);
        Assert.False(prepared);
    }

    [Fact]
    public void ReleaseStartRemembersTheVersionAndLanguageAsEncryptedValues()
    {
        using var run = new StartupRun();
        App.Version = "37.02.05";

        AppStartup.Run(new AppStartupConfig());

        // The raw preference is 44 characters long where the version has 8, so it is not stored as
        // plain text. Reading it through LocalStore gives the version back.
        Assert.Equal(44, Prefs.GetString("localVersion").Length);
        Assert.Equal("37.02.05", LocalStore.ME.Get("localVersion").AsString);
        Assert.Equal("English", LocalStore.ME.Get("localLanguage").AsString);
    }

    /// <summary>
    /// The first row matches the stored version and language outside development and keeps the
    /// cache. Each other row changes exactly one of the three conditions, and that alone is enough
    /// to clear it.
    /// </summary>
    [Theory]
    [InlineData(false, "37.02.05", "English", false)]
    [InlineData(false, "37.02.06", "English", true)]
    [InlineData(false, "37.02.05", "German", true)]
    [InlineData(true, "37.02.05", "English", true)]
    public void BundleCacheIsClearedOnlyWhenVersionOrLanguageChangedOrInDevelopment(bool development, string version, string language, bool cleared)
    {
        using var run = new StartupRun(development);
        LocalStore.ME.Set("localVersion", "37.02.05");
        LocalStore.ME.Set("localLanguage", "English");
        // Raw text as stored before the start. In the German and development rows the version is
        // the same, yet this text must change, so writing an equal value again gives different
        // encrypted text.
        var stored = Prefs.GetString("localVersion");
        var entry = run.CacheEntry();
        App.Version = version;
        App.SystemLanguage = Enum.Parse<SystemLanguage>(language);

        AppStartup.Run(new AppStartupConfig());

        Assert.Equal(cleared, !System.IO.File.Exists(entry));
        Assert.Equal(cleared, stored != Prefs.GetString("localVersion"));
        App.SystemLanguage = SystemLanguage.English;
    }

    [Fact]
    public void DamagedStoredVersionDoesNotStopTheStart()
    {
        using var run = new StartupRun();
        // This text was not written by LocalStore. The start has to get past it and replace it
        // with the current version.
        Prefs.SetString("localVersion", "damaged!");

        AppStartup.Run(new AppStartupConfig());

        Assert.True(AppStartup.Finished.AlreadyInvoked);
        Assert.Equal(App.Version, LocalStore.ME.Get("localVersion").AsString);
    }

    /// <summary>
    /// Picks the stage lines out of everything logged. Lines starting with "Reload" pass too, so an
    /// unexpected reload would break the exact comparison in the first test.
    /// </summary>
    internal static bool IsStageLine(string text) =>
        text.StartsWith("AppStartup.", StringComparison.Ordinal) || text.StartsWith("Reload", StringComparison.Ordinal)
        || text.StartsWith("Using platform", StringComparison.Ordinal);
}
