/*
 * Checks where configuration values come from: the defaults given to `RemoteConfig.Initiate`, or a
 * platform provider once its fetch has succeeded. `FetchingConfig` plays the platform and ends its
 * fetch with a chosen status. Tests of the built-in values drive the start-up routine by hand in
 * `Start`, while the platform test runs it on the stage because it has to wait for the Firebase
 * app. The configuration and the invite link provider are static, so both are reset before and
 * after each test.
 */
namespace com.quarnix.login.tests;

public sealed class RemoteConfigTests : IDisposable
{
    public RemoteConfigTests()
    {
        RemoteConfig.ResetForTests();
        OneLinkProvider.ResetForTests();
    }

    public void Dispose()
    {
        RemoteConfig.ResetForTests();
        OneLinkProvider.ResetForTests();
        FirebaseRemoteConfig.DefaultInstance = null;
        QuarnixFirebaseApp.ResetForTests();
    }

    /// <summary>A platform configuration whose fetch ends with the given status and brings one value.</summary>
    private sealed class FetchingConfig(LastFetchStatus status) : FirebaseRemoteConfig
    {
        /// <summary>
        /// Starts empty rather than null, so `GetValue` works before any defaults are set.
        /// </summary>
        private IReadOnlyDictionary<string, object?> defaults = new Dictionary<string, object?>();
        private string? active;

        public int Fetches { get; private set; }

        /// <summary>
        /// The failure reason reads `Throttled` even after a success, so it means something only
        /// when the status is `Failure`.
        /// </summary>
        public override ConfigInfo Info => new(DateTime.UnixEpoch, status, FetchFailureReason.Throttled, DateTime.UnixEpoch);

        public override System.Threading.Tasks.Task SetDefaultsAsync(IReadOnlyDictionary<string, object?> given)
        {
            defaults = given;
            return System.Threading.Tasks.Task.CompletedTask;
        }

        /// <summary>
        /// Goes through the other overload, so a fetch is counted once whichever one is called.
        /// </summary>
        public override System.Threading.Tasks.Task FetchAsync() => FetchAsync(TimeSpan.FromHours(12));

        public override System.Threading.Tasks.Task FetchAsync(TimeSpan cacheExpiration)
        {
            Fetches++;
            // With `Pending` the task completes without an error although nothing was fetched. A
            // finished task is therefore no proof of success, and the status in `Info` has to be
            // read before activating.
            return status == LastFetchStatus.Failure
                ? System.Threading.Tasks.Task.FromException(new InvalidOperationException("throttled"))
                : System.Threading.Tasks.Task.CompletedTask;
        }

        public override System.Threading.Tasks.Task<bool> ActivateAsync()
        {
            active = "fetched";
            return System.Threading.Tasks.Task.FromResult(true);
        }

        /// <summary>
        /// Only `k` has a fetched value, and it shows only after `ActivateAsync`. Other reads fall
        /// back to the defaults and give null for an unknown key or a value that is no string.
        /// </summary>
        public override string? GetValue(string key) => key == "k" && active != null ? active : defaults.TryGetValue(key, out var v) ? v as string : null;

        public override byte[]? GetBytes(string key) => null;
    }

    [Theory]
    [InlineData(LastFetchStatus.Success, "fetched")]
    [InlineData(LastFetchStatus.Failure, "default")]
    [InlineData(LastFetchStatus.Pending, "default")]
    public void ThePlatformsValuesReplaceTheDefaultsOnlyAfterASuccessfulFetchOnceTheAppExists(LastFetchStatus status, string expected)
    {
        var host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        QuarnixFirebaseApp.ResetForTests();
        var config = new FetchingConfig(status);
        FirebaseRemoteConfig.DefaultInstance = config;
        RemoteConfig.RegisterProvider(new FirebaseRemoteConfigProvider());
        MainThread.Component.StartRoutine(RemoteConfig.Initiate(new Dictionary<string, object?> { ["k"] = "default" }));
        host.Frame(1 / 60.0);
        // The routine has started, but there is no app yet, so the provider must not have fetched.
        Assert.Equal(0, config.Fetches);

        QuarnixFirebaseApp.Sdk = new FakeSdk(FirebaseDependencyStatus.Available);
        QuarnixFirebaseApp.Init();
        // The routine goes on over several frames once the app exists: five are enough for the
        // wait, the fetch and the activation.
        for (var i = 0; i < 5; i++)
        {
            host.Frame(1 / 60.0);
        }

        Assert.Equal(1, config.Fetches);
        Assert.Equal(expected, RemoteConfig.GetString("k"));
    }

    /// <summary>
    /// Runs the routine to its end without a stage, stepping into routines it yields but only one
    /// level deep. A routine that waits for a frame or an outside event would loop here forever, so
    /// this suits the built-in values only.
    /// </summary>
    private static void Start(Dictionary<string, object?> defaults)
    {
        var routine = RemoteConfig.Initiate(defaults);
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator inner)
            {
                while (inner.MoveNext())
                {
                }
            }
        }
    }

    /// <summary>
    /// Case does not matter, and empty text reads as false. Text that is neither a yes nor a no
    /// throws instead of reading as false, as "maybe" does in the next test.
    /// </summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("ON", true)]
    [InlineData("t", true)]
    [InlineData("", false)]
    [InlineData("Off", false)]
    [InlineData("0", false)]
    public void TheBuiltInValuesReadAsBooleans(string text, bool expected)
    {
        Start(new() { ["k"] = text });
        Assert.Equal(expected, RemoteConfig.GetBool("k"));
    }

    [Fact]
    public void TheBuiltInValuesReadTypedAndASecondStartChangesNothing()
    {
        // The `bytes` entry holds UTF-8 bytes, which `GetString` decodes back to "hé".
        Start(new() { ["b"] = "maybe", ["n"] = "2.5", ["l"] = "1,2,3", ["bytes"] = "hé"u8.ToArray() });
        Assert.Throws<FormatException>(() => RemoteConfig.GetBool("b"));
        Assert.Equal(2.5, RemoteConfig.GetDouble("n"));
        Assert.Equal([1, 2, 3], RemoteConfig.GetIntList("l"));
        Assert.Equal("hé", RemoteConfig.GetString("bytes"));
        Assert.Equal("", RemoteConfig.GetString("missing"));

        // The second start is ignored as a whole, so `n` stays 2.5 instead of becoming 9.
        Start(new() { ["n"] = "9" });
        Assert.Equal(2.5, RemoteConfig.GetDouble("n"));
    }

    [Fact]
    public void TheFirstInviteLinkProviderStays()
    {
        // With no provider the URL is an empty string, not null. A later registration is ignored
        // instead of replacing the first.
        Assert.Equal("", OneLinkProvider.GetUrl());
        OneLinkProvider.Register(() => "https://invite.example/a");
        OneLinkProvider.Register(() => "https://invite.example/b");
        Assert.Equal("https://invite.example/a", OneLinkProvider.GetUrl());
    }
}
