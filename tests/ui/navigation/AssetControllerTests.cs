/*
 * Tests how an asset controller names, downloads, caches, retries and unloads its bundles. The
 * small subclasses choose between remote and shipped content and record what the controller
 * reports, and a fake Android bridge keeps the dialogs. A loading test has Serve queue HTTP
 * statuses for a bundle, calls LoadBundles and steps the stage until the callback runs, then
 * compares request counts, log entries and dialogs. Each test has its own server and cache folder,
 * but the settings, bridge and variant are shared, so the constructor sets them before any
 * controller is made.
 */
namespace com.quarnix.ui.navigation.tests;

public sealed class RemoteArt : AssetController
{
    /// <summary>
    /// Filled by the TrackDownloadEvent override with the times it is given; a load served wholly
    /// from the cache reports 0.
    /// </summary>
    public readonly List<double> Tracked = [];

    public override bool IsStreamingAsset => false;

    protected override void TrackDownloadEvent(double time) => Tracked.Add(time);
}

public sealed class ShippedArt : AssetController
{
    public override bool IsStreamingAsset => true;
}

public sealed class ProgressLoader : LoaderScreenController
{
    public readonly List<string> Items = [];
    public readonly List<float> Values = [];

    public override void SetDownloadItem(string name) => Items.Add(name);

    public override void LoadValueChanged(string name, float percent) => Values.Add(percent);
}

/// <summary>The device's side of the plug-in, keeping the dialogs it is asked to show.</summary>
internal sealed class DialogBridge(List<(string Id, string Title, string Message, string Button)> dialogs) : IAndroidBridge
{
    /// <summary>
    /// Takes the dialog's four strings from positions 2 to 5 of the showDialog arguments and
    /// ignores the first two. The casts need strings there. Other calls just get null.
    /// </summary>
    public object? CallStatic(string className, string method, params object?[] args)
    {
        if (method == "showDialog") dialogs.Add(((string)args[2]!, (string)args[3]!, (string)args[4]!, (string)args[5]!));
        return null;
    }

    public object? GetStatic(string className, string field) => field == "SDK_INT" ? 34 : new object();

    public object? New(string className, params object?[] args) => null;

    public object? Call(object target, string method, params object?[] args) => null;

    public void Release(object? obj)
    {
    }
}

internal sealed class BuiltIn : StaticDictio
{
    public override string AppName => "Wibbo";
}

public sealed class AssetControllerTests : StageTest
{
    private readonly ContentServer server = new();
    private readonly List<(string Id, string Title, string Message, string Button)> dialogs = [];

    /// <summary>
    /// Restart runs after the bridge has changed, here and in Dispose. The "tryagain" text is what
    /// the failure dialog shows in capitals on its button, and "m3x2" is the suffix the tests
    /// expect on remote sprite bundles.
    /// </summary>
    public AssetControllerTests()
    {
        ConnectionSettings.GetInstance().serverUrls = [new UrlConfig { type = ServerType.GameAssets, url = new OddEvenUrl { odd = server.Url } }];
        NativeFactory.Bridge = new DialogBridge(dialogs);
        PlatformCom.Restart();
        new BuiltIn().AddOrUpdateKey("tryagain", "Try again");
        VariantController.ME.DeviceVariant = VariantController.GetVariant("m3x2");
        VariantSettings.GetInstance()!.versionIndependentBundles = ["adventurespriteassets"];
    }

    /// <summary>
    /// The controller goes first, while the server is still up, and the base call comes last
    /// because it deletes the folder that holds the bundle cache.
    /// </summary>
    public override void Dispose()
    {
        Stage.DestroyNow(AssetController.GetInstanceGo());
        NativeFactory.Bridge = null;
        PlatformCom.Restart();
        VariantSettings.GetInstance()!.versionIndependentBundles = [];
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Read afresh on every use, so paths built after a test raises assetVersion carry the new
    /// version.
    /// </summary>
    private static string Version => VersionSettings.AssetVersion;

    /// <summary>
    /// Only the part after the last slash counts, so "sprite/lobbyconfig" is a config. Where two
    /// fragments fit, the kind that is earlier in the order wins: "folder/spritegamesound" is a
    /// sprite, not a sound. No match gives null.
    /// </summary>
    [Theory]
    [InlineData("lobbysoundgameassets", "sound")]
    [InlineData("gamegenericassets", "generic")]
    [InlineData("folder/spritegamesound", "sprite")]
    [InlineData("defaultfemalelocutionassets", "defaultfemalelocution")]
    [InlineData("defaultmalelocutionassets", "defaultmalelocution")]
    [InlineData("sprite/lobbyconfig", "config")]
    [InlineData("nothingknown", null)]
    public void A_bundle_kind_is_the_first_in_order_whose_fragment_is_in_the_last_segment(string id, string? fragment)
    {
        Assert.Equal(fragment, AssetController.Get<RemoteArt>().ResolveBundleType(id)?.Names[0]);
    }

    [Fact]
    public void Names_paths_and_versions_follow_the_scheme()
    {
        var remote = AssetController.Get<RemoteArt>();
        var shipped = AssetController.Get<ShippedArt>();
        // Remote sprite bundles get the device variant as a suffix and voice bundles the language;
        // sound bundles get neither, and a shipped sprite bundle keeps its bare name.
        Assert.Equal("lobbyspriteassets.m3x2", remote.GetBundleName(BundleType.SPRITE, "lobbyspriteassets", "pt"));
        Assert.Equal("lobbyspriteassets", shipped.GetBundleName(BundleType.SPRITE, "lobbyspriteassets", "pt"));
        Assert.Equal("defaultmalelocutionassets.pt", remote.GetBundleName(BundleType.LOCUTION_MALE, "defaultmalelocutionassets", "pt"));
        Assert.Equal("lobbysoundassets", remote.GetBundleName(BundleType.SOUND, "lobbysoundassets", "pt"));
        Assert.Equal("Android/" + Version + "/lobbyspriteassets.m3x2", remote.GetBundlePath("lobbyspriteassets.m3x2"));
        // A bundle listed as version independent goes under AllVersions instead of the version
        // folder. The match holds despite the "themes/" folder and the variant suffix.
        Assert.Equal("Android/AllVersions/themes/adventurespriteassets.m3x2", remote.GetBundlePath("themes/adventurespriteassets.m3x2"));
        Assert.Equal("Common/Android/" + Version + "/commonsoundassets", shipped.GetBundlePath("commonsoundassets"));

        var url = remote.GetBundleAddress("lobbysoundassets", BundleType.SOUND);
        Assert.Equal("BundleAddressInfo[" + server.Url + "Android/" + Version + "/lobbysoundassets,url]", url.ToString());
        var file = shipped.GetBundleAddress("commonsoundassets", BundleType.SOUND);
        Assert.True(file.IsFile);
        Assert.EndsWith("AssetBundles/commonsoundassets", file.Path, StringComparison.Ordinal);

        // The handler gets the finished path and whether it is a file, and what it returns becomes
        // the address, so here only URLs gain the query.
        remote.BundlePathHandler = (path, isFile) => isFile ? path : path + "?v=1";
        Assert.EndsWith("lobbysoundassets?v=1", remote.GetBundleAddress("lobbysoundassets", BundleType.SOUND).Path, StringComparison.Ordinal);

        Assert.Equal(Hash128.Compute(Version), AssetController.CurrentVersion);
        // The voice version hashes the asset version with a dash after it, so the two hashes
        // differ.
        Assert.Equal(Hash128.Compute(Version + "-"), remote.CurrentLocutionVersion);
        Assert.Throws<QuarnixException>(() => AssetBundlesHelper.GetPlatformFolder("Toaster"));
    }

    /// <summary>
    /// Call this after the asset version is set, since the path embeds it. The returned path is the
    /// key for server.Hits. Statuses are used up one per request, the last one repeating, and
    /// passing none means 200 each time.
    /// </summary>
    private string Serve(string file, params int[] statuses)
    {
        var path = "Android/" + Version + "/" + file;
        server.Serve(path, BundleBytes(file), statuses);
        return path;
    }

    [Fact]
    public void A_first_load_fetches_each_bundle_once_and_a_second_start_none()
    {
        var sound = Serve("lobbysoundassets");
        var generic = Serve("lobbygenericassets");
        var art = AssetController.Get<RemoteArt>();
        var loader = new SceneObject("loader").AddComponent<ProgressLoader>();
        art.SetLoader(loader);
        var done = 0;
        // Four names go in, one a duplicate and one of no known kind. TotalDownload comes to 3
        // while two bundles load, so the last progress value is 2/3, and the callback still runs,
        // once.
        art.LoadBundles(["lobbysoundassets", "lobbygenericassets", "lobbysoundassets", "mystery"], () => done++);
        StepUntil(() => done > 0);
        Assert.Equal(1, done);
        Assert.Equal(3f, art.TotalDownload);
        Assert.Equal(1, server.Hits(sound));
        Assert.Equal(1, server.Hits(generic));
        Assert.Equal(2, art.Bundles.Count);
        Assert.Equal(1, Count(LogKind.Error, "unknown bundle type (name: mystery)"));
        Assert.Equal(2, loader.Items.Count);
        Assert.Equal(2f / 3f, loader.Values[^1], 4);
        Assert.Single(art.Tracked);

        // The reload drops the bundles; they come back from the cache without a request or any progress.
        Reload.Started.Invoke();
        // Waits for the unload that the reload sets off, so that the next load cannot find the
        // bundles still in memory.
        StepUntil(() => art.Bundles.Count == 0);
        loader.Items.Clear();
        loader.Values.Clear();
        done = 0;
        art.LoadBundles(["lobbysoundassets", "lobbygenericassets"], () => done++);
        StepUntil(() => done > 0);
        Assert.Equal(2, art.Bundles.Count);
        // These are still the two requests of the first load.
        Assert.Equal(2, server.AllHits);
        Assert.Empty(loader.Items);
        Assert.Empty(loader.Values);
        Assert.Equal(0d, art.Tracked[^1]);
    }

    [Fact]
    public void A_new_asset_version_fetches_every_bundle_again()
    {
        var before = Serve("lobbysoundassets");
        var art = AssetController.Get<RemoteArt>();
        var done = false;
        art.LoadBundles(["lobbysoundassets"], () => done = true);
        StepUntil(() => done);
        Stage.DestroyNow(AssetController.GetInstanceGo());

        var settings = VersionSettings.GetInstance();
        var old = settings.assetVersion;
        // The setting outlives the test, hence the restore in finally. The version is part of the
        // served path, so requests are counted apart for each version: (1, 1) means the cached
        // copy of the old one did not stand in for the new one.
        settings.assetVersion = old + 1;
        try
        {
            var after = Serve("lobbysoundassets");
            art = AssetController.Get<RemoteArt>();
            done = false;
            art.LoadBundles(["lobbysoundassets"], () => done = true);
            StepUntil(() => done);
            Assert.Equal((1, 1), (server.Hits(before), server.Hits(after)));
            Assert.Equal(Hash128.Compute(Version), AssetController.CurrentVersion);
        }
        finally
        {
            settings.assetVersion = old;
        }
    }

    [Fact]
    public void One_failed_request_is_retried_without_a_dialog()
    {
        // The first request takes the 500 off the queue and the retry gets the 200, hence two
        // hits, one warning and no dialog.
        var sound = Serve("lobbysoundassets", 500, 200);
        var art = AssetController.Get<RemoteArt>();
        var done = false;
        art.LoadBundles(["lobbysoundassets"], () => done = true);
        StepUntil(() => done);
        Assert.Equal(2, server.Hits(sound));
        Assert.True(art.Bundles.ContainsKey(BundleType.SOUND));
        Assert.Empty(dialogs);
        Assert.Equal(1, Count(LogKind.Warning, "AssetBundle download error (HTTP error"));
    }

    [Fact]
    public void Two_failures_show_one_dialog_and_after_the_reload_the_retry_pass_loads_everything()
    {
        // Each bundle spends its two 404s on the first request, logged as a warning, and the
        // retry, logged as an error. The 200 is left for the load after the reload.
        var sound = Serve("lobbysoundassets", 404, 404, 200);
        var generic = Serve("lobbygenericassets", 404, 404, 200);
        var art = AssetController.Get<RemoteArt>();
        var done = 0;
        art.LoadBundles(["lobbysoundassets", "lobbygenericassets"], () => done++);
        StepUntil(() => Count(LogKind.Error, "AssetBundle download error (HTTP error") == 2);
        // Gives a second dialog or a late callback time to show up before the checks.
        Step(30);
        Assert.Equal(0, done);
        Assert.Equal((AssetController.RESET_DIALOG_ID, "", "TRY AGAIN"), (Assert.Single(dialogs).Id, dialogs[0].Title, dialogs[0].Button));
        Assert.True(art.DownloadError);
        Assert.Equal(2, Count(LogKind.Warning, "AssetBundle download error (HTTP error"));
        Assert.Equal(2, Count(LogKind.Error, "AssetBundle download error (HTTP error"));

        Reload.Started.Invoke();
        Step(5);
        art.LoadBundles(["lobbysoundassets", "lobbygenericassets"], () => done++);
        StepUntil(() => done > 0);
        Step(5);
        // Both LoadBundles calls count into done, so 1 means that only one of the two callbacks
        // ran.
        Assert.Equal(1, done);
        Assert.Equal(2, art.Bundles.Count);
        Assert.False(art.DownloadError);
        Assert.Single(dialogs);
    }

    [Fact]
    public void A_load_waits_for_a_running_unload()
    {
        var sound = Serve("lobbysoundassets");
        var art = AssetController.Get<RemoteArt>();
        var loaded = false;
        art.LoadBundles(["lobbysoundassets"], () => loaded = true);
        StepUntil(() => loaded);
        var unloaded = false;
        // No step lies between the unload and the load, so the load is asked for while the unload
        // is still running. The absence of an "Overriding bundle" error shows that it did not load
        // over the old bundle, and the single hit that it came from the cache.
        art.UnloadBundles(() => unloaded = true);
        loaded = false;
        art.LoadBundles(["lobbysoundassets"], () => loaded = true);
        StepUntil(() => loaded);
        Assert.True(unloaded);
        Assert.True(art.Bundles.ContainsKey(BundleType.SOUND));
        Assert.Equal(0, Count(LogKind.Error, "Overriding bundle"));
        Assert.Equal(1, server.Hits(sound));
    }
}
