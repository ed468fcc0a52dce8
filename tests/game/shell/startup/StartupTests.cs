/*
 * Pins down the behaviour of the start-up code: loader texts and progress, device-language texts,
 * stored sound settings, download analytics, and the voice and sprite bundles. Tests that need the
 * running stage start a StageHost, and those that touch stored settings hold a StoreKey until they
 * end. Controllers are reached through shared ME instances, so what one step sets is seen by the
 * next. The bundle tests also register the main thread, then step frames by hand until the work of
 * other threads has come back, and unload all bundles at the end.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.shell;

namespace com.quarnix.wibbo.shell.tests;

/// <summary>The loaders' progress, the built-in texts, the sound switches and the download events of the start.</summary>
public sealed class StartupTests
{
    [Fact]
    public void TheGameLoaderMovesItsTextEveryNinePercentAndNeverBackWhileItsBarFollowsTheReporter()
    {
        StageHost.Start();
        using var store = new StoreKey();
        WibboStaticDictio.ME.Initiate();
        var (loader, slider, text) = MakeGameLoader();

        // A controller counts towards the mean only once it has been announced here. With A alone
        // the mean is 0.5, which picks intro index 5.
        loader.SetDownloadItem("A");
        loader.LoadValueChanged("A", 0.5f);
        Assert.Equal("FILLING UP THE CHEST", text.Text);
        Assert.Equal(0.5f, slider.Value, 3);

        // A second controller starts and lowers the mean: the text stays, the bar shows the one that reported.
        loader.SetDownloadItem("B");
        // The mean is now (0.5 + 0.1) / 2 = 0.3, under the 0.5 held in OldPercent, and only a
        // higher mean may replace that.
        loader.LoadValueChanged("B", 0.1f);
        Assert.Equal(0.5f, loader.OldPercent, 3);
        Assert.Equal("FILLING UP THE CHEST", text.Text);
        Assert.Equal(0.1f, slider.Value, 3);

        // This name was never announced. Were its 1 counted, the mean would be (0.5 + 0.1 + 1) / 3
        // = 0.53 and OldPercent would move.
        loader.LoadValueChanged("Unknown", 1f);
        Assert.Equal(0.5f, loader.OldPercent, 3);

        // B at 1 only lifts the mean to 0.75. It takes A's report to bring it to 1, where the last
        // text is shown.
        loader.LoadValueChanged("B", 1f);
        loader.LoadValueChanged("A", 1f);
        Assert.Equal("THE ADVENTURE IS ABOUT TO START!", text.Text);
    }

    /// <summary>
    /// The index is the percent divided by 0.09, cut to a whole number: 0.089 still gives 0, and
    /// 0.5 / 0.09 = 5.6 gives 5. At 1 the division gives 11.1, so the result is held at 10, the
    /// last index.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.089f, 0)]
    [InlineData(0.09f, 1)]
    [InlineData(0.5f, 5)]
    [InlineData(0.9f, 10)]
    [InlineData(1f, 10)]
    public void AnIntroTextComesEveryNinePercentAndTheLastFromNinety(float percent, int index) =>
        Assert.Equal(index, GameLoader.IntroIndex(percent));

    /// <summary>
    /// The number is padded to three places after the separating space: 5 gets two extra spaces, 50
    /// gets one and 100 none.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "DOWNLOADING   5%")]
    [InlineData(0.5f, "DOWNLOADING  50%")]
    [InlineData(1f, "DOWNLOADING 100%")]
    public void ARoomLoaderPadsItsPercentSoThatTheNumberKeepsItsPlace(float percent, string shown) =>
        Assert.Equal(shown, WibboLoaderScreenController.DownloadingText("DOWNLOADING", percent));

    [Fact]
    public void ARoomLoaderDividesByOneLessOnceMoreThanTwoControllersReport()
    {
        StageHost.Start();
        var loader = new SceneObject("RoomLoader", typeof(RectTransform)).AddComponent<TestRoomLoader>();
        loader.Start();
        // No announcement is needed here, unlike in the game loader: the first report of a name
        // registers it.
        loader.LoadValueChanged("A", 0.5f);
        Assert.Equal("DOWNLOADING  50%", loader.LabelText);
        // Two controllers still divide by two. The third makes the sum 1.5, divided by 3 - 1,
        // hence 75%.
        loader.LoadValueChanged("B", 0.5f);
        loader.LoadValueChanged("C", 0.5f);
        Assert.Equal("DOWNLOADING  75%", loader.LabelText);
        // The first report of a finished controller shows the loading text once.
        loader.LoadValueChanged("C", 1f);
        Assert.Equal("LOADING", loader.LabelText);
        // The same report again gets past the one-time text and is worked out as usual: (0.5 + 0.5
        // + 1) / (3 - 1) = 1, with A and B still at one half.
        loader.LoadValueChanged("C", 1f);
        Assert.Equal("DOWNLOADING 100%", loader.LabelText);
    }

    /// <summary>
    /// The language decides, not the region: both Portuguese codes share one text. English serves
    /// its own code and also a missing locale.
    /// </summary>
    [Theory]
    [InlineData("pt_BR", "A aventura vai começar!")]
    [InlineData("pt_PT", "A aventura vai começar!")]
    [InlineData("es_LA", "¡La aventura está por comenzar!")]
    [InlineData("ru_RU", "Приключение вот-вот начнется!")]
    [InlineData("en_US", "The adventure is about to start!")]
    [InlineData(null, "The adventure is about to start!")]
    public void TheLoaderTextsFollowTheDeviceLanguageWithEnglishForTheRest(string? code, string last)
    {
        // Single throws unless the locale list holds the code exactly once, so a code dropped from
        // that list fails here and does not slip through as English.
        var texts = WibboStaticDictio.TextsFor(code == null ? null : WibboLocaleManager.ME.All.Single(l => l.Code == code));
        Assert.Equal(12, texts.Count);
        Assert.Equal(last, texts["introLoader11"]);
        Assert.EndsWith("Bingo Wibbo.\n\n", texts["invalidAccessToken"]);
    }

    [Fact]
    public void TogglingEffectsTwiceStoresOffThenOnAndTellsEachTime()
    {
        StageHost.Start();
        using var store = new StoreKey();
        var sound = WibboSoundController.ME;
        sound.Initiate();
        var told = 0;
        sound.EfxChanged += () => told++;

        sound.ToggleSoundFx();
        // The fallback of -1 keeps a key that was never written from passing for a stored 0.
        Assert.Equal(0, LocalStore.ME.Get("fxOn").AsIntOr(-1));
        sound.ToggleSoundFx();
        Assert.Equal(1, LocalStore.ME.Get("fxOn").AsIntOr(-1));
        Assert.Equal(2, told);

        sound.ToggleMusic();
        Assert.Equal(0, LocalStore.ME.Get("musicOn").AsIntOr(-1));
        // Unlike the two switches above, the voice setting stores the number it is given, so it
        // can hold more than on and off.
        sound.ToggleVoice(2);
        Assert.Equal(2, LocalStore.ME.Get("voiceOn").AsIntOr(-1));
    }

    [Fact]
    public void SoundSettingsStoredInAFormThatIsNoNumberCountAsUnset()
    {
        StageHost.Start();
        using var store = new StoreKey();
        // The values must be in the store before Initiate, which reads them. "x7" and "loud"
        // cannot be read as numbers, so music stays on and the volume is 1. "0" is text too but
        // does read as a number, so effects are muted. Having all three together shows that one
        // bad value does not stop the others from being read.
        LocalStore.ME.Set("musicOn", "x7");
        LocalStore.ME.Set("fxOn", "0");
        LocalStore.ME.Set("GameVolume", "loud");
        var sound = WibboSoundController.ME;
        sound.Initiate();
        Assert.True(sound.Initiated);
        Assert.False(sound.MusicMute);
        Assert.True(sound.EfxMute);
        Assert.Equal(1f, AudioMixer.Volume);
    }

    [Fact]
    public void ASecondSoundControllerDestroysItselfAndLeavesTheFirst()
    {
        var host = StageHost.Start();
        var first = WibboSoundController.ME;
        var second = new SceneObject("Another").AddComponent<WibboSoundController>();
        // The second controller needs a frame to run before its removal can be seen.
        host.Frame(1 / 60.0);
        Assert.False(second.Alive());
        // Both static references must keep the first instance. Had the second registered itself
        // before going, callers would be left holding a destroyed controller.
        Assert.Same(first, WibboSoundController.ME);
        Assert.Same(first, SoundController.ME);
    }

    [Fact]
    public void TheCommonBundlesRefuseToBeUnloadedOneByOne()
    {
        StageHost.Start();
        // The refusal does not depend on the argument: even null gets this exception and not one
        // about a missing list.
        var e = Assert.Throws<QuarnixException>(() => CommonAssetController.ME.UnloadBundles(null));
        Assert.Equal("Common bundles shouldn't be unloaded", e.Message);
    }

    /// <summary>
    /// Two halves are needed to prove the rounding: rounding up would turn 2.5 into 3, and cutting
    /// off would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(0, null)]
    public void ADownloadIsReportedInWholeSecondsHalvesToEvenAndNothingWhenNothingCameDown(double seconds, int? reported)
    {
        StageHost.Start();
        var engine = new Recorder();
        WibboAnalyticsEventsController.GetInstance().AddEngine(engine);
        DownloadEvents.Track("DOWNLOAD", seconds, "lobby", false);
        var sent = engine.Events.LastOrDefault(e => e.Id == "DOWNLOAD");
        // For zero seconds no event is found, so the conditional access gives null and matches the
        // expected null.
        Assert.Equal(reported, (int?)sent?.Map["load_time"]);
        if (sent != null)
            Assert.Equal(["load_time", "runtime", "controller"], sent.Map.Keys);
    }

    /// <summary>
    /// Builds the smallest tree the loader can work with. GameLoader is handed no reference to the
    /// slider or the label, so it has to find them among its children. That is why the names and
    /// the nesting matter, and why the component is added only after the tree is complete.
    /// </summary>
    private static (GameLoader Loader, Slider Slider, Label Text) MakeGameLoader()
    {
        var root = new SceneObject("GAME_LOADER", typeof(RectTransform));
        var bar = new SceneObject("LoaderBar", typeof(RectTransform));
        bar.Transform.SetParent(root.Transform);
        bar.SetActive(false);
        var slider = new SceneObject("Slider", typeof(RectTransform), typeof(Slider));
        slider.Transform.SetParent(bar.Transform);
        var text = new SceneObject("LoaderText", typeof(RectTransform), typeof(Label));
        text.Transform.SetParent(bar.Transform);
        var loader = root.AddComponent<GameLoader>();
        return (loader, slider.GetComponent<Slider>()!, text.GetComponent<Label>()!);
    }

    /// <summary>
    /// Keeps each tracked event in order of arrival, so that a test can look at its id and its map.
    /// </summary>
    private sealed class Recorder : AnalyticsEngine
    {
        public List<AnalyticsEvent> Events { get; } = [];

        public void Activate(bool debug)
        {
        }

        public void Deactivate()
        {
        }

        public void Track(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
    }
}

internal sealed class TestRoomLoader : WibboLoaderScreenController
{
    protected override string GameNameKey => "dedeGameTitle";

    protected override IReadOnlyList<string> BgAssets => [];

    /// <summary>
    /// The test calls this before the first report, because the reports write to the label and use
    /// both texts. The values are set by hand, so no dictionary or real screen is involved.
    /// </summary>
    public void Start()
    {
        LoadLabel = SceneObject.AddComponent<Label>();
        LoadingStr = "LOADING";
        DownloadingStr = "DOWNLOADING";
        Initiated = true;
    }

    /// <summary>
    /// Left empty so that creating the component builds no screen.
    /// </summary>
    protected override void OnCreate()
    {
    }
}

/// <summary>The voice call-out bundles: male in every language, female in English only, loaded from the shipped folder.</summary>
public sealed class VoiceBundleTests
{
    [Theory]
    [InlineData("pt_BR", true, false)]
    [InlineData("en_US", true, true)]
    public void APlayerGetsTheMaleVoiceOfHisLanguageAndTheFemaleOneOnlyInEnglish(string locale, bool male, bool female)
    {
        var host = StageHost.Start();
        MainThread.SetMainThread();
        MainThread.Initiate();
        using var store = new StoreKey();
        // The language is set before the request, since it decides which bundles are asked for.
        WibboLocaleManager.ME.LocalLanguage = locale;
        var common = CommonAssetController.ME;

        common.LoadLocutionBundles();
        // A second request replaces the first and loads the same bundles once.
        common.LoadLocutionBundles();
        // Bundles load on other threads: step frames until both voice routines have ended.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Both routines are watched because English loads two bundles. The limit of 120 seconds
        // ends the loop when a load hangs, so that the assertion after it fails and the run does
        // not block.
        while ((common.IsLoadingLocution(AssetController.LOCUTION_MALE) || common.IsLoadingLocution(AssetController.LOCUTION_FEMALE)) && watch.Elapsed.TotalSeconds < 120)
        {
            host.Frame(1 / 60.0);
            System.Threading.Thread.Sleep(1);
        }
        Assert.False(common.IsLoadingLocution(AssetController.LOCUTION_MALE), "BundleCache.Ready=" + BundleCache.Ready);

        Assert.Equal(male, common.Bundles.ContainsKey(AssetController.LOCUTION_MALE));
        Assert.Equal(female, common.Bundles.ContainsKey(AssetController.LOCUTION_FEMALE));
        if (male)
            Assert.EndsWith("defaultmalelocutionassets." + locale[..2], common.Bundles[AssetController.LOCUTION_MALE].Name);
        // Loaded bundles outlive the test, so they are dropped before the next locale runs.
        Bundle.UnloadAllBundles(true);
    }
}

/// <summary>The sprite bundles shipped with the app: their files carry no variant, their names inside do.</summary>
public sealed class ShippedSpriteBundleTests
{
    [Fact]
    public void EveryShippedSpriteBundleNamesItsArtVariantAndTheFirstOneLoadedTeachesItToTheApp()
    {
        // The dot tells the two kinds apart: a shipped file name has none, while a downloaded one
        // ends in its variant.
        var shipped = com.quarnix.content.tests.Bundles.Names.Where(f => f.Contains("sprite", StringComparison.Ordinal) && !f.Contains('.', StringComparison.Ordinal)).ToList();
        // These two names make sure the filter found something; over an empty list the loop below
        // would pass without checking anything.
        Assert.Contains("commonspriteassets", shipped);
        Assert.Contains("lobbyspriteassets", shipped);
        foreach (var file in shipped)
            Assert.Equal(file + ".m3x1", com.quarnix.content.tests.Bundles.Open(file).Name);
        // A downloaded one carries the variant in both.
        Assert.Equal("sirispriteassets.m3x1", com.quarnix.content.tests.Bundles.Open("sirispriteassets.m3x1").Name);

        var host = StageHost.Start();
        MainThread.SetMainThread();
        MainThread.Initiate();
        using var store = new StoreKey();
        var demand = CommonDemandAssetController.ME;
        // Cleared first, so that the name read at the end can only come from the bundle loaded
        // here.
        VariantController.ME.EmbeddedVariant = null;
        var done = false;
        demand.LoadBundles(["demandspriteassets"], () => done = true);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The callback arrives through the stepped frames, so the loop has to drive them; the time
        // limit turns a lost callback into a failed assertion.
        while (!done && watch.Elapsed.TotalSeconds < 120)
        {
            host.Frame(1 / 60.0);
            System.Threading.Thread.Sleep(1);
        }
        Assert.True(done);
        Assert.Equal("m3x1", VariantController.ME.EmbeddedVariantName);
        Assert.Equal(1f, VariantController.ME.ReverseEmbeddedVariantScale);
        Bundle.UnloadAllBundles(true);
    }
}
