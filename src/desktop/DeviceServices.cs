using System.Security.Cryptography;
using System.Text;
using com.quarnix.login;

namespace com.quarnix.desktop;

/// <summary>The phone's own services that the game reaches through ports, installed before the game starts.</summary>
public static class DeviceServices
{
    public static void Install(IPlatform platform)
    {
        QuarnixFirebaseApp.Sdk = new LocalFirebase();
        PushController.Messaging = new LocalMessaging(platform.Device.UniqueId);
    }

    /// <summary>Push messaging with a token of this install's own, the same at every start.</summary>
    private sealed class LocalMessaging(string hardwareId) : FirebaseMessaging
    {
        // Messages would come from the push service; this phone has none, so none are raised.
        public event Action<PushMessage>? MessageReceived
        {
            add { }
            remove { }
        }

        public void GetToken(Action<bool, string?> done) =>
            done(true, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("push:" + hardwareId))).ToLowerInvariant());
    }

    /// <summary>The platform's app services as this phone has them: always available, no user signed in to them.</summary>
    private sealed class LocalFirebase : FirebaseSdk
    {
        // Links reach the game as the app's deep links, so the services raise none of their own.
        public event EventHandler<EventArgs>? DynamicLinkReceived
        {
            add { }
            remove { }
        }

        public void CheckAndFixDependencies(Action<FirebaseDependencyStatus> done) => done(FirebaseDependencyStatus.Available);

        public FirebaseApp Create(FirebaseAppOptions options, string name) => new LocalApp(name, options);
    }

    private sealed class LocalApp(string name, FirebaseAppOptions options) : FirebaseApp(name, options)
    {
        public override FirebaseUser? CurrentUser => null;
    }
}
