using System.Threading;
using System.Threading.Tasks;

namespace com.quarnix.login;

/// <summary>The outcome of the platform's dependency check; only <see cref="Available"/> lets the app be created.</summary>
public enum FirebaseDependencyStatus
{
    Available = 0,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>What the app is created with.</summary>
public sealed class FirebaseAppOptions
{
    public string? AppId { get; set; }
    public string? ApiKey { get; set; }
    public string? ProjectId { get; set; }
    public string? StorageBucket { get; set; }
    public string? MessageSenderId { get; set; }
    public string? PackageName { get; set; }
}

/// <summary>The user the authentication service has signed in.</summary>
public sealed record FirebaseUser(string? Email, string? PhoneNumber);

/// <summary>The authentication service of one app.</summary>
public abstract class FirebaseAuth
{
    /// <summary>The user signed in, or none.</summary>
    public abstract FirebaseUser? CurrentUser { get; }
}

/// <summary>One created app of the platform's services.</summary>
public abstract class FirebaseApp(string name, FirebaseAppOptions options)
{
    public string Name { get; } = name;

    public FirebaseAppOptions Options { get; } = options;

    /// <summary>The app's authentication service.</summary>
    public abstract FirebaseAuth Auth { get; }
}

/// <summary>Continuations of the platform's tasks on the game's main thread.</summary>
public static class FirebaseTaskExtensions
{
    /// <summary>Runs the continuation on the main thread once the task has ended, however it ended.</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        task.ContinueWith(done => MainThread.Invoke(() => continuation(done)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Runs the continuation on the main thread once the task has ended, however it ended.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        task.ContinueWith(done => MainThread.Invoke(() => continuation(done)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}

/// <summary>A received dynamic link.</summary>
public sealed class ReceivedDynamicLinkEventArgs(Uri url) : EventArgs
{
    public Uri Url { get; } = url;
}

/// <summary>The port through which the platform offers its push, configuration, link and authentication services.</summary>
public interface FirebaseSdk
{
    /// <summary>Checks (and where it can, fixes) what the services need; the task may end on any thread.</summary>
    Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync();

    FirebaseApp Create(FirebaseAppOptions options, string name);

    /// <summary>Raised when a dynamic link arrives, on the main thread.</summary>
    event EventHandler<EventArgs>? DynamicLinkReceived;
}

/// <summary>The settings of one platform's app.</summary>
[Serializable]
public sealed class FirebaseAppPlatformData
{
    public PlatformSetting targetPlatform;
    public string? id;
    public string? apiKey;

    public PlatformSetting TargetPlatform => targetPlatform;
    public string? Id => id;
    public string? ApiKey => apiKey;
}

/// <summary>The app's ids per platform, and the addresses of e-mail sign-in links.</summary>
public sealed class FirebaseSettings : EnvSettingsAsset<FirebaseSettings>
{
    public FirebaseAppPlatformData[] platformsData = [];
    public string? projectId;
    public string? storageBucket;
    public string? messageSenderId;
    public string? dynamicLinkDomain;
    public string? actionCodeUrl;

    /// <summary>E-mail and phone sign-in take the server's codes: the platform's link and text message sign-in decline.</summary>
    public bool serverCodes;

    public string? DynamicLinkDomain => dynamicLinkDomain;

    public string? ActionCodeUrl => actionCodeUrl;

    public FirebaseAppOptions GetAppOptions(PlatformSetting platform)
    {
        var data = platformsData.FirstOrDefault(d => d.targetPlatform == platform);
        return new FirebaseAppOptions
        {
            AppId = data?.id,
            ApiKey = data?.apiKey,
            ProjectId = projectId,
            StorageBucket = storageBucket,
            MessageSenderId = messageSenderId,
            PackageName = DistributionMetaData.BundleId,
        };
    }
}

/// <summary>The one named app that the push, configuration, link and authentication services share.</summary>
public static class QuarnixFirebaseApp
{
    public const string INSTANCE_NAME = "QuarnixFirebaseApp";

    private static bool checking;

    /// <summary>The platform's services; none where the platform has none.</summary>
    public static FirebaseSdk? Sdk { get; set; }

    public static FirebaseApp? Instance { get; set; }

    /// <summary>Invoked once the app exists.</summary>
    public static AsyncEvent Initiated { get; } = new();

    /// <summary>Invoked once the start of the app ended, created or not, so that nothing waits for an app that will never come.</summary>
    public static AsyncEvent Settled { get; } = new();

    /// <summary>Runs at load: the start-up's "prepared" step waits until the app's start has ended.</summary>
    public static void Setup() => AppStartup.Prepared.ListenOnce(PrepareRoutine);

    private static IEnumerator PrepareRoutine()
    {
        Init();
        yield return Settled.AwaitAcquire();
    }

    public static AsyncEvent Init()
    {
        if (Initiated.AlreadyInvoked || checking)
        {
            return Initiated;
        }
        try
        {
            var sdk = Sdk ?? throw new QuarnixException("this platform offers no Firebase services");
            checking = true;
            sdk.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(check => OnChecked(sdk, check));
        }
        catch (Exception e)
        {
            StartFailed(e);
        }
        return Initiated;
    }

    private static void StartFailed(Exception e)
    {
        checking = false;
        Logr.LogWarning(e);
        Logr.LogError("Firebase start error");
        Settled.Invoke();
    }

    private static void OnChecked(FirebaseSdk sdk, Task<FirebaseDependencyStatus> check)
    {
        if (!check.IsCompletedSuccessfully)
        {
            StartFailed(check.Exception?.GetBaseException() ?? new OperationCanceledException("the dependency check was cancelled"));
            return;
        }
        checking = false;
        var status = check.Result;
        if (status != FirebaseDependencyStatus.Available)
        {
            Logr.Log("dependency status " + status);
            Logr.LogError("Could not resolve all Firebase dependencies");
            Settled.Invoke();
            return;
        }
        var options = FirebaseSettings.GetInstance().GetAppOptions(BuildProperties.Platform);
        Instance = sdk.Create(options, INSTANCE_NAME);
        Initiated.Invoke();
        Settled.Invoke();
    }

    internal static void ResetForTests()
    {
        Sdk = null;
        Instance = null;
        checking = false;
        Initiated.RemoveAllListeners();
        Initiated.Reset();
        Settled.RemoveAllListeners();
        Settled.Reset();
    }
}
