/*
 * Serves typed configuration values through the static RemoteConfig, which forwards each read to a
 * single provider. A provider must be registered before Initiate, which otherwise falls back to
 * DefaultConfigProvider and its fixed map. FirebaseRemoteConfigProvider waits for the platform's
 * app, hands over the defaults, then fetches and activates in the background, so a value may
 * change during a run. Numbers, booleans and lists are parsed from the key's text at each read, so
 * malformed text fails at the read and not at the start. OneLinkProvider separately holds a
 * function that supplies the invite link.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading.Tasks;

namespace com.quarnix.login;

/// <summary>A source of typed configuration values by key.</summary>
public interface IRemoteConfigProvider
{
    IEnumerator Initiate(IReadOnlyDictionary<string, object?> defaults);

    /// <summary>
    /// Both implementations return an empty string for a key without a value, never null; the
    /// parsing getters work from this text.
    /// </summary>
    string GetString(string key);

    bool GetBool(string key);

    double GetDouble(string key);

    long GetLong(string key);

    byte[]? GetByteArray(string key);

    int[] GetIntList(string key);
}

/// <summary>The one entry point to configuration values, whatever service provides them.</summary>
public static class RemoteConfig
{
    /// <summary>
    /// Set once by Initiate and from then on locks the choice of provider; only ResetForTests
    /// clears it.
    /// </summary>
    private static bool initiated;
    private static IRemoteConfigProvider? provider;

    public static void RegisterProvider(IRemoteConfigProvider newProvider)
    {
        // Until Initiate runs, a later registration silently replaces an earlier one. Afterwards
        // it is refused, because the defaults have already gone to the provider in use.
        if (initiated)
        {
            Logr.LogError("Can't register new provider if already initiated");
            return;
        }
        provider = newProvider;
    }

    public static IEnumerator Initiate(IReadOnlyDictionary<string, object?> defaults)
    {
        if (initiated)
        {
            Logr.LogError("Already initiated");
            yield break;
        }
        // Set before the provider's coroutine is yielded, so a second call or a new registration
        // is refused even while the first start is still waiting.
        initiated = true;
        provider ??= new DefaultConfigProvider();
        yield return provider.Initiate(defaults);
    }

    public static string GetString(string key) => Provider.GetString(key);

    public static bool GetBool(string key) => Provider.GetBool(key);

    public static double GetDouble(string key) => Provider.GetDouble(key);

    public static long GetLong(string key) => Provider.GetLong(key);

    public static byte[]? GetByteArray(string key) => Provider.GetByteArray(key);

    public static int[] GetIntList(string key) => Provider.GetIntList(key);

    /// <summary>
    /// Throws while nothing is registered and Initiate has not yet put in the default provider.
    /// </summary>
    private static IRemoteConfigProvider Provider => provider ?? throw new QuarnixException("RemoteConfig not initiated");

    /// <summary>A comma-separated list of decimal integers.</summary>
    internal static int[] ParseIntList(string text) =>
        [.. text.Split(',').Select(part => int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture))];

    internal static void ResetForTests()
    {
        initiated = false;
        provider = null;
    }
}

/// <summary>Configuration values from the map given at the start.</summary>
public sealed class DefaultConfigProvider : IRemoteConfigProvider
{
    /// <summary>
    /// The anchors make the whole text count and case is ignored: "Yes" is true, while "yes please"
    /// matches neither pattern.
    /// </summary>
    private static readonly Regex TrueValues = new("^(1|true|t|yes|y|on)$", RegexOptions.IgnoreCase | RegexOptions.Compiled);
    /// <summary>
    /// The empty alternative at the end makes "" false, so a missing key reads as false instead of
    /// throwing.
    /// </summary>
    private static readonly Regex FalseValues = new("^(0|false|f|no|n|off|)$", RegexOptions.IgnoreCase | RegexOptions.Compiled);

    /// <summary>
    /// An empty map until Initiate, so early reads find no value rather than a null map.
    /// </summary>
    private IReadOnlyDictionary<string, object?> defaults = new Dictionary<string, object?>();

    public IEnumerator Initiate(IReadOnlyDictionary<string, object?> defaults)
    {
        // Keeps the caller's map itself, not a copy, so later changes to it show in the reads.
        this.defaults = defaults;
        yield break;
    }

    /// <summary>
    /// Only strings and UTF-8 bytes have a text here. An entry of another type, such as a boxed 5,
    /// reads as "" just like a missing key, so numeric defaults have to be given as "5".
    /// </summary>
    public string GetString(string key) => defaults.GetValueOrDefault(key) switch
    {
        string text => text,
        byte[] bytes => Encoding.UTF8.GetString(bytes),
        _ => "",
    };

    public bool GetBool(string key)
    {
        var value = GetString(key);
        if (TrueValues.IsMatch(value))
        {
            return true;
        }
        if (FalseValues.IsMatch(value))
        {
            return false;
        }
        // Text in neither list, such as "2", is an error and not a silent false.
        throw new FormatException("ConfigValue '" + value + "' is not a boolean value");
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on every device. A comma counts as a group
    /// separator, so "1,5" is 15; an empty text throws.
    /// </summary>
    public double GetDouble(string key) => double.Parse(GetString(key), CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes whole numbers only: "1.0" throws a FormatException, and a value beyond the range of
    /// long an OverflowException.
    /// </summary>
    public long GetLong(string key) => long.Parse(GetString(key), CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the stored array itself, and null for a string entry, which is not encoded into
    /// bytes.
    /// </summary>
    public byte[]? GetByteArray(string key) => defaults.GetValueOrDefault(key) as byte[];

    /// <summary>
    /// Spaces around a number are allowed, so "1, 2,3" gives 1, 2 and 3. An empty text splits into
    /// one empty part, which int.Parse rejects, so a missing key throws instead of giving an empty
    /// list.
    /// </summary>
    public int[] GetIntList(string key) => RemoteConfig.ParseIntList(GetString(key));
}

/// <summary>The platform's remote configuration: defaults, a fetch from the platform's servers, and the activated values.</summary>
public abstract class FirebaseRemoteConfig
{
    /// <summary>The configuration of the platform's app; the platform sets it at load, none where it has none.</summary>
    public static FirebaseRemoteConfig? DefaultInstance { get; set; }

    /// <summary>How the last fetch went.</summary>
    public abstract ConfigInfo Info { get; }

    public abstract Task SetDefaultsAsync(IReadOnlyDictionary<string, object?> defaults);

    /// <summary>Fetches with the platform's own cache expiration.</summary>
    public abstract Task FetchAsync();

    /// <summary>Fetches unless the values are younger than the expiration; zero always fetches.</summary>
    public abstract Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the ones read; the result says whether they changed anything.</summary>
    public abstract Task<bool> ActivateAsync();

    /// <summary>The value of a key as text, or null when it has none.</summary>
    public abstract string? GetValue(string key);

    public abstract byte[]? GetBytes(string key);
}

/// <summary>The SDK's status of the last fetch.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

/// <summary>Why a fetch failed.</summary>
public enum FetchFailureReason
{
    Unknown = 0,
    Throttled = 1,
    Error = 2,
}

/// <summary>The state of the last fetch.</summary>
public sealed record ConfigInfo(DateTime FetchTime, LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime);

/// <summary>Configuration values from the platform's remote configuration, over the given defaults until a fetch lands.</summary>
public sealed class FirebaseRemoteConfigProvider : IRemoteConfigProvider
{
    /// <summary>
    /// Null until Initiate has passed its wait, and also after it where the platform supplies no
    /// instance; reads then give "" or null bytes.
    /// </summary>
    private static FirebaseRemoteConfig? firebaseRemoteConfig;

    /// <summary>Runs at load.</summary>
    public static void Setup() => RemoteConfig.RegisterProvider(new FirebaseRemoteConfigProvider());

    public IEnumerator Initiate(IReadOnlyDictionary<string, object?> defaults)
    {
        // DefaultInstance is read only after this wait, once the platform's app has started.
        yield return QuarnixFirebaseApp.Initiated.AwaitAcquire();
        firebaseRemoteConfig = FirebaseRemoteConfig.DefaultInstance;
        // Not awaited, so Initiate ends while the defaults and the fetch may still be under way.
        SetDefaults(defaults);
    }

    /// <summary>
    /// The fetch is chained behind the defaults, so they are handed over first; the continuation
    /// does not look at that task's outcome. Without an instance nothing is started.
    /// </summary>
    public void SetDefaults(IReadOnlyDictionary<string, object?> defaults) =>
        firebaseRemoteConfig?.SetDefaultsAsync(defaults).ContinueWithOnMainThread(_ =>
        {
            Logr.Log("Remote Config - local defaults initialized");
            FetchAsync();
        });

    public void FetchAsync()
    {
        Logr.Log("Remote Config - fetching data");
        // The local copy ties the fetch and its later activation to the same instance, whatever
        // the static field holds by then.
        if (firebaseRemoteConfig is not { } config)
        {
            return;
        }
        // Editor and debug builds pass a zero expiration, so a changed value shows at the next
        // start; other builds keep to the platform's cache.
        var fetch = BuildInfo.IsEditor || BuildInfo.IsDebugBuild ? config.FetchAsync(TimeSpan.Zero) : config.FetchAsync();
        fetch.ContinueWithOnMainThread(done => OnFetched(config, done));
    }

    private static void OnFetched(FirebaseRemoteConfig config, Task fetch)
    {
        var info = config.Info;
        Logr.Log(string.Format("Remote Config - fetch finished (last fetch time {0})", info.FetchTime));
        Logr.Log(fetch.IsCanceled ? "Remote Config - fetch canceled"
            : fetch.IsFaulted ? "Remote Config - fetch encountered an error"
            : "Remote Config - fetch completed successfully!");
        // The branch follows the status the SDK recorded, not the state of the task, which above
        // only chooses the log text.
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // Fetched values are not read until they are activated. Result is touched only
                // after a successful end, because reading it on a failed task would throw.
                config.ActivateAsync().ContinueWithOnMainThread(activate =>
                    Logr.Log(string.Format("Remote Config - data loaded and ready (activate result: {0})", activate.IsCompletedSuccessfully && activate.Result)));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Logr.Log("Remote Config - fetch failed for unknown reason");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Logr.Log(string.Format("Remote Config - fetch throttled until {0}", info.ThrottledEndTime));
                break;
            // Takes the failures the guarded cases above leave over, such as Unknown, and ends
            // quietly; it has to stay below them.
            case LastFetchStatus.Failure:
                break;
            case LastFetchStatus.Pending:
                Logr.Log("Remote Config - latest Fetch call still pending.");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(config), info.LastFetchStatus, null);
        }
    }

    public string GetString(string key) => firebaseRemoteConfig?.GetValue(key) ?? "";

    /// <summary>
    /// Accepts only "true" and "false", in any letter case; other text, the empty one included,
    /// throws a FormatException.
    /// </summary>
    public bool GetBool(string key) => bool.Parse(GetString(key));

    public double GetDouble(string key) => double.Parse(GetString(key), CultureInfo.InvariantCulture);

    public long GetLong(string key) => long.Parse(GetString(key), CultureInfo.InvariantCulture);

    /// <summary>
    /// Copies the bytes, so a caller may change its array without touching the configuration's own.
    /// </summary>
    public byte[]? GetByteArray(string key) => firebaseRemoteConfig?.GetBytes(key) is { } bytes ? [.. bytes] : null;

    public int[] GetIntList(string key) => RemoteConfig.ParseIntList(GetString(key));
}

/// <summary>The install-attribution service's invite link.</summary>
public static class OneLinkProvider
{
    private static Func<string?>? provider;

    public static void Register(Func<string?> newProvider)
    {
        // The first registration wins and later ones are only logged, unlike RemoteConfig, where
        // the last one before the start counts.
        if (provider != null)
        {
            Logr.LogError("OneLinkProvider already registered");
            return;
        }
        provider = newProvider;
    }

    /// <summary>
    /// Asks the function at every call and stores nothing, so a link that becomes known later is
    /// picked up; until then the result is "".
    /// </summary>
    public static string GetUrl() => provider?.Invoke() ?? "";

    internal static void ResetForTests() => provider = null;
}
