/*
 * Checks which settings record wins when several files for one type fit the current platform,
 * environment and build. A test writes JSON files into a temporary folder that stands in for the
 * settings folders, then asks a settings class for its instance. Chosen instances are cached in
 * static state, so the constructor and Dispose clear them, and a test that adds a file after a
 * read must clear them again. The platform is set to Android before each test, and the build
 * counts as a release build unless the test changes that.
 */
namespace com.quarnix.core.tests;

public sealed class SettingsSelectionTests : IDisposable
{
    private readonly StageRun run = new();
    private readonly TempFolder shipped = new();
    private readonly Func<IReadOnlyList<string>> originalFolders = SettingsStore.Folders;

    public SettingsSelectionTests()
    {
        SettingsStore.Folders = () => [shipped.Path];
        App.Platform = "Android";
        App.IsDevelopmentBuild = false;
        Clear();
    }

    public void Dispose()
    {
        SettingsStore.Folders = originalFolders;
        App.IsDevelopmentBuild = false;
        Clear();
        shipped.Dispose();
    }

    /// <summary>
    /// The build properties select environment 2, so the staging record fits too. Platform outranks
    /// environment, and a record aimed at both outranks either.
    /// </summary>
    [Fact]
    public void PlatformRecordBeatsEnvironmentRecordAndBothAimedWinsOverAll()
    {
        shipped.Write("BuildProperties.json", "{\"selectedEnvironment\":2}");
        shipped.Write("Rooms.json", "{\"label\":\"any\"}");
        shipped.Write("Rooms.android.json", "{\"label\":\"android\",\"targetPlatform\":2}");
        shipped.Write("Rooms.staging.json", "{\"label\":\"staging\",\"targetEnvironment\":2}");
        Assert.Equal("android", Rooms.GetInstance().label);

        // Without this the cached "android" record would be returned and the new file not
        // considered.
        Rooms.ClearInstances();
        shipped.Write("Rooms.both.json", "{\"label\":\"both\",\"targetPlatform\":2,\"targetEnvironment\":2}");
        Assert.Equal("both", Rooms.GetInstance().label);
    }

    /// <summary>
    /// The one file is aimed at platform 3, iOS, and so does not fit Android. A default is made
    /// instead, named after the type and with the field's initial value.
    /// </summary>
    [Fact]
    public void RecordForAnotherPlatformIsExcludedAndTheDefaultIsMade()
    {
        shipped.Write("Rooms.ios.json", "{\"label\":\"ios\",\"targetPlatform\":3}");

        var record = Rooms.GetInstance();

        Assert.Equal("Rooms.default", record.Name);
        Assert.Equal("fresh", record.label);
    }

    /// <summary>
    /// In a release build "Rooms.user" is ignored and the record aimed at Android wins, giving
    /// "upper". In a development build the override wins over both others, giving "mine".
    /// </summary>
    [Theory]
    [InlineData(false, "upper")]
    [InlineData(true, "mine")]
    public void UserOverrideCountsOnlyInDevelopmentBuildsAndTheSuffixIsCaseSensitive(bool development, string expected)
    {
        App.IsDevelopmentBuild = development;
        shipped.Write("Rooms.json", "{\"label\":\"plain\"}");
        shipped.Write("Rooms.user.json", "{\"label\":\"mine\"}");
        shipped.Write("Rooms.USER.json", "{\"label\":\"upper\",\"targetPlatform\":2}");

        // "Rooms.USER" is an ordinary record aimed at Android: it beats "Rooms" but not a counted override.
        Assert.Equal(expected, Rooms.GetInstance().label);
    }

    /// <summary>
    /// The build is a release build here, yet the override's value 3, AppStore, replaces 2. That
    /// target does not fit Android, which makes the platform check throw.
    /// </summary>
    [Fact]
    public void UserOverrideOfTheBuildPropertiesCountsInEveryBuild()
    {
        shipped.Write("BuildProperties.json", "{\"selectedDistributionTarget\":2}");
        shipped.Write("BuildProperties.user.json", "{\"selectedDistributionTarget\":3}");

        Assert.Equal(DistributionSetting.AppStore, BuildProperties.DistributionTarget);
        var error = Assert.Throws<QuarnixException>(GameProperties.CheckPlatformMatch);
        Assert.Equal("Platform 'Android' does not match distribution target 'AppStore'", error.Message);
    }

    /// <summary>
    /// No file is written, so these are the defaults. The id "ANDROID" differs from the name
    /// PlayStore, and the last call passes by not throwing.
    /// </summary>
    [Fact]
    public void FreshBuildPropertiesOnAndroidUseThePlayStore()
    {
        Assert.Equal(1, (int)BuildProperties.Environment);
        Assert.Equal(DistributionSetting.PlayStore, BuildProperties.DistributionTarget);
        Assert.Equal("ANDROID", BuildProperties.DistributionTargetId);
        GameProperties.CheckPlatformMatch();
    }

    [Fact]
    public void SearchDataSelectsAgainWithoutTouchingTheCache()
    {
        shipped.Write("Rooms.android.json", "{\"label\":\"android\",\"targetPlatform\":2}");
        shipped.Write("Rooms.ios.json", "{\"label\":\"ios\",\"targetPlatform\":3}");

        // The search comes first on purpose: had its iOS result been cached, the plain call below
        // would return it as well.
        Assert.Equal("ios", Rooms.GetInstance(new InstanceSearchData { Platform = PlatformSetting.iOS }).label);
        Assert.Equal("android", Rooms.GetInstance().label);
    }

    /// <summary>
    /// Ids are matched with regard to case: PlayStore has the id "ANDROID", and "android" is
    /// refused. EnumUtils.Parse works on member names and ignores case. MicrosoftStore has no id,
    /// so asking for one throws.
    /// </summary>
    [Fact]
    public void DistributionTable()
    {
        Assert.Equal(DistributionSetting.Gameroom, DistributionSettingExtensions.ReadFromId("canvas"));
        Assert.Throws<QuarnixException>(() => DistributionSettingExtensions.ReadFromId("android"));
        Assert.Throws<QuarnixException>(() => DistributionSetting.MicrosoftStore.GetId());
        Assert.Equal(
            [DistributionSetting.PlayStore, DistributionSetting.AmazonAppstore, DistributionSetting.HuaweiAppGallery],
            DistributionSettingExtensions.GetSupportedDistributionTargets(PlatformSetting.Android));
        Assert.Equal(DistributionSetting.PlayStore, EnumUtils.Parse<DistributionSetting>("playstore"));
        Assert.False(OnlyInEditorSetting.OnlyInEditor.IsEnabled());
        Assert.True(OnlyInEditorSetting.OnlyInBuilds.IsEnabled());
    }

    /// <summary>
    /// With the same base version 1.2.3 the build number goes from 7 to 8. A new base, 1.2.4,
    /// starts again at 1, and an empty previous version gives null.
    /// </summary>
    [Fact]
    public void BuildIdsCountUpWhileTheBaseVersionStays()
    {
        Assert.Equal("8", BuildProperties.ParseBuildId("1.2.3", "1.2.3-qa+7"));
        Assert.Equal("1", BuildProperties.ParseBuildId("1.2.4", "1.2.3-qa+7"));
        Assert.Null(BuildProperties.ParseBuildId("1.2.3", ""));

        BuildProperties.Set(null, "PlayStore", "qa", "12");
        // The argument decides whether the environment part "-qa" precedes the build number.
        Assert.Equal("-qa+12", BuildProperties.GetVersionSuffix(true));
        Assert.Equal("+12", BuildProperties.GetVersionSuffix(false));
        // A number without a known environment gives "Any".
        Assert.Equal("Any", ProjectConfig.GetEnvironmentName(9));
    }

    /// <summary>
    /// A record that cannot be read must not stop the selection, which falls back to the plain one.
    /// The file is compared afterwards to show that it was not rewritten.
    /// </summary>
    [Theory]
    [InlineData("{\"label\": ")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void ADamagedRecordIsSkippedAndLeftAsItIs(string damaged)
    {
        shipped.Write("Rooms.json", "{\"label\":\"plain\"}");
        shipped.Write("Rooms.android.json", damaged);

        Assert.Equal("plain", Rooms.GetInstance().label);
        Assert.Equal(damaged, System.IO.File.ReadAllText(System.IO.Path.Combine(shipped.Path, "Rooms.android.json")));
    }

    [Fact]
    public void ValidationModeNeedsADevelopmentBuild()
    {
        shipped.Write("GameProperties.json", "{\"validationMode\":true}");
        Assert.False(GameProperties.ValidationMode);

        // Nothing is cleared between the two reads, so the build kind is checked at the time of
        // reading and not fixed when the record is loaded.
        App.IsDevelopmentBuild = true;
        Assert.True(GameProperties.ValidationMode);
    }

    /// <summary>
    /// Covers the settings classes these tests read directly or through the selection, so that a
    /// record cached by one test does not reach the next.
    /// </summary>
    private static void Clear()
    {
        Rooms.ClearInstances();
        BuildProperties.ClearInstances();
        GameProperties.ClearInstances();
        ProjectConfig.ClearInstances();
    }

    public sealed class Rooms : SettingsAsset<Rooms>
    {
        /// <summary>
        /// The initial value shows up when no file supplies a label, which is how a test recognises
        /// a default record.
        /// </summary>
        public string label = "fresh";
    }
}
