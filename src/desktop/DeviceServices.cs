using System.Net.Http;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using com.quarnix.core;
using com.quarnix.domain;
using com.quarnix.login;
using com.quarnix.remoting;

namespace com.quarnix.desktop;

/// <summary>The phone's own services that the game reaches through ports, installed before the game starts.</summary>
public static partial class DeviceServices
{
    private static int busy;

    /// <summary>
    /// Calls of these services still under way on other threads; a stepped run waits for none before its next frame, so
    /// that their answers come at the same frame each time.
    /// </summary>
    public static int Busy => Volatile.Read(ref busy);

    /// <summary>The link of the sign-in e-mail whose notification shows now, as the phone's mail app would let one copy it.</summary>
    public static string? NotifiedLink => Volatile.Read(ref notifiedLink);

    private static string? notifiedLink;

    /// <summary>Runs the work on another thread, counted in <see cref="Busy"/> until it ends.</summary>
    private static void Run(Func<Task> work)
    {
        Interlocked.Increment(ref busy);
        _ = Task.Run(async () =>
        {
            try
            {
                await work().ConfigureAwait(false);
            }
            finally
            {
                Interlocked.Decrement(ref busy);
            }
        });
    }

    /// <summary>The game's main server, where it points the game now.</summary>
    private static Uri? MainServer
    {
        get
        {
            var main = ConnectionSettings.GetInstance().serverUrls?.FirstOrDefault(u => u.type == ServerType.Main)?.url?.odd;
            return Uri.TryCreate(main, UriKind.Absolute, out var uri) ? uri : null;
        }
    }

    public static void Install(IPlatform platform)
    {
        var firebase = new LocalFirebase();
        var away = new Away();
        App.Paused += away.Set;
        var mail = new SignInMail(platform.Device.UniqueId, platform.Dialogs, firebase.Open, away);
        QuarnixFirebaseApp.Sdk = firebase;
        PushController.Messaging = new LocalMessaging(platform.Device.UniqueId,
            new com.quarnix.device.PushFolder(System.IO.Path.Combine(platform.Files.DataFolder, "push"),
                why => MainThread.Invoke(() => Stage.Log(LogKind.Warning, why))), away);
        NativeFirebaseController.ME.Bridge = new LocalAuthentication(mail);
        FirebaseRemoteConfig.DefaultInstance = new LocalRemoteConfig(System.IO.Path.Combine(platform.Files.DataFolder, "remote-config.json"));
        FBEngine.Sdk = new LocalSocialNetwork(platform.Dialogs, platform.Files.DataFolder);
        QuarnixSignInApple.Service = new LocalAppleSignIn(platform.Dialogs);
        mail.Start();
    }

    /// <summary>
    /// Holds the phone's apps that look for news (mail, push messages) while the game is in the background. What they
    /// find goes to the game's next frame, and there is none until the game comes back; so they look again then, at once.
    /// </summary>
    internal sealed class Away
    {
        private TaskCompletionSource? away;

        /// <summary>Done at once while the game is in front; in the background, done when it comes back.</summary>
        public Task Back => Volatile.Read(ref away)?.Task ?? Task.CompletedTask;

        public void Set(bool background)
        {
            if (background)
            {
                Interlocked.CompareExchange(ref away, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously), null);
            }
            else
            {
                Interlocked.Exchange(ref away, null)?.TrySetResult();
            }
        }
    }

    /// <summary>
    /// The phone's mail and messages app for sign-in: codes and links the game's server sends to this phone arrive as
    /// notifications; a link's notification opens the link in the game. Codes and links are shown, never logged.
    /// </summary>
    private sealed class SignInMail(string hardwareId, IDialogHost dialogs, Action<string> openLink, Away away)
    {
        private static readonly TimeSpan Every = TimeSpan.FromSeconds(2);
        private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

        private static Uri? Server => MainServer;

        public void Start() => _ = Task.Run(async () =>
        {
            while (true)
            {
                await Task.Delay(Every).ConfigureAwait(false);
                await away.Back.ConfigureAwait(false);
                Interlocked.Increment(ref busy);
                try
                {
                    await CollectAsync().ConfigureAwait(false);
                }
                finally
                {
                    Interlocked.Decrement(ref busy);
                }
            }
        });

        /// <summary>Asks the service; null when it could not be reached.</summary>
        public async Task<string?> AskAsync(string path, params (string Name, string Value)[] query)
        {
            if (Server is not { } server) return null;
            var text = path + "?d=" + Uri.EscapeDataString(hardwareId) +
                string.Concat(query.Select(q => "&" + q.Name + "=" + Uri.EscapeDataString(q.Value)));
            try
            {
                return await http.GetStringAsync(new Uri(server, text)).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                return null;
            }
        }

        public async Task<bool> AskYesAsync(string path, params (string Name, string Value)[] query) =>
            await AskAsync(path, query).ConfigureAwait(false) == "true";

        /// <summary>Shows whatever arrived for this phone.</summary>
        public async Task CollectAsync()
        {
            var answer = await AskAsync("signin.inbox").ConfigureAwait(false);
            if (string.IsNullOrEmpty(answer)) return;
            List<Notice>? notices;
            try
            {
                notices = System.Text.Json.JsonSerializer.Deserialize<List<Notice>>(answer);
            }
            catch (System.Text.Json.JsonException)
            {
                return;
            }
            foreach (var notice in notices ?? [])
            {
                if (notice.Kind == "link")
                {
                    MainThread.Invoke(() =>
                    {
                        Volatile.Write(ref notifiedLink, notice.Value);
                        dialogs.Show(
                            new NativeDialog("signin-link", "Sign in to Wibbo", "Tap Open to sign in on this phone.", ["Open", "Close"]),
                            reply =>
                            {
                                Volatile.Write(ref notifiedLink, null);
                                if (reply.Button == 0) openLink(notice.Value);
                            });
                    });
                }
                else
                {
                    MainThread.Invoke(() => dialogs.Show(
                        new NativeDialog("signin-code", "Wibbo", "Your sign-in code is " + notice.Value, ["OK"]), _ => { }));
                }
            }
        }

        private sealed record Notice(string Kind, string Value);
    }

    /// <summary>
    /// The authentication service as this phone has it: it starts and answers every call after it returned, as the native
    /// side does; it holds no user, and sends links and codes through the game's server, which puts them in this phone's inbox.
    /// </summary>
    private sealed class LocalAuthentication(SignInMail mail) : NativeFirebase
    {
        private const string NoService = "the sign-in service could not be reached";

        // The number the last code was asked for: a code is checked for it.
        private string phone = "";

        private static void Reply(NativeFirebaseActions action, bool success, object answer) =>
            MainThread.Invoke(() => NativeFirebaseController.ME.OnAndroidReply(action.MethodName, success, Json.ToJson(answer)));

        private static void Refuse(NativeFirebaseActions action) =>
            Reply(action, false, new NativeFirebaseReplyAnswer { errorCode = "unavailable", errorMessage = NoService });

        public void Init(string instanceName, string languageCode, string? emailActionCodeDynamicLinkDomain, string? emailActionCodeUrl,
            string? emailActionCodeIOSBundleId, string? emailActionCodeAndroidPackageName) =>
            Reply(NativeFirebaseActions.INIT, true, new NativeFirebaseInitReply
            {
                languageCode = languageCode,
                actionCodeDynamicLinkDomain = emailActionCodeDynamicLinkDomain,
                actionCodeUrl = emailActionCodeUrl,
                actionCodeIOSBundleId = emailActionCodeIOSBundleId,
                actionCodeAndroidPackageName = emailActionCodeAndroidPackageName,
                status = "ok",
            });

        public void UpdateLanguage(string languageCode)
        {
        }

        public void Reload() => Reply(NativeFirebaseActions.RELOAD, true, new NativeFirebaseReplyAnswer { status = "ok" });

        public void SignOut() => Reply(NativeFirebaseActions.SIGN_OUT, true, new NativeFirebaseReplyAnswer { status = "ok" });

        private static void Answer(NativeFirebaseActions action, bool done, NativeFirebaseReplyAnswer answer)
        {
            if (done) Reply(action, true, answer);
            else Refuse(action);
        }

        public void SendSignInLinkToEmail(string email, bool linking) => Run(async () =>
        {
            var sent = await mail.AskYesAsync("signin.link", ("e", email)).ConfigureAwait(false);
            Answer(NativeFirebaseActions.SEND_SIGN_IN_LINK_TO_EMAIL, sent, new NativeFirebaseReplyAnswer { status = "ok", email = email });
            if (sent) await mail.CollectAsync().ConfigureAwait(false);
        });

        public void SignInWithEmail(string emailLink) => OpenLink(NativeFirebaseActions.SIGN_IN_WITH_EMAIL, emailLink);

        public void LinkWithEmail(string emailLink) => OpenLink(NativeFirebaseActions.LINK_WITH_EMAIL, emailLink);

        private void OpenLink(NativeFirebaseActions action, string emailLink) => Run(async () =>
            Answer(action, await mail.AskYesAsync("signin.open", ("l", emailLink)).ConfigureAwait(false),
                new NativeFirebaseReplyAnswer { status = "ok" }));

        public void VerifyPhoneNumber(string phoneNumber, int timeOutDurationInSeconds, bool linking) => Run(async () =>
        {
            phone = phoneNumber;
            var answer = await mail.AskAsync("signin.phone", ("p", phoneNumber)).ConfigureAwait(false);
            if (answer == "true")
            {
                Reply(NativeFirebaseActions.VERIFY_PHONE_NUMBER_CODE_SENT, true,
                    new NativeFirebaseReplyAnswer { status = "ok", phoneNumber = phoneNumber });
                await mail.CollectAsync().ConfigureAwait(false);
            }
            else
            {
                Reply(NativeFirebaseActions.VERIFY_PHONE_NUMBER_FAILED, false, new NativeFirebaseReplyAnswer
                {
                    errorCode = answer is null ? "unavailable" : "refused",
                    errorMessage = answer is null ? NoService : "no code could be sent to this number now",
                });
            }
        });

        public void SignInWithPhone(string code) => CheckCode(NativeFirebaseActions.SIGN_IN_WITH_PHONE, code);

        public void LinkWithPhone(string code) => CheckCode(NativeFirebaseActions.LINK_WITH_PHONE, code);

        private void CheckCode(NativeFirebaseActions action, string code) => Run(async () =>
            Answer(action, await mail.AskYesAsync("signin.code", ("p", phone), ("c", code)).ConfigureAwait(false),
                new NativeFirebaseReplyAnswer { status = "ok", phoneNumber = phone }));
    }

    /// <summary>
    /// Push messaging with a token of this install's own, the same at every start. Messages are the files dropped in the
    /// data folder's "push" folder, looked at every second once the game listens (in the background, only once it is back).
    /// </summary>
    internal sealed class LocalMessaging(string hardwareId, com.quarnix.device.PushFolder inbox, Away away) : FirebaseMessaging
    {
        private static readonly TimeSpan Every = TimeSpan.FromSeconds(1);
        private readonly System.Threading.Lock gate = new();
        private Action<PushMessage>? received;
        private bool watching;

        public event Action<PushMessage>? MessageReceived
        {
            add
            {
                lock (gate)
                {
                    received += value;
                    if (watching) return;
                    watching = true;
                }
                _ = Task.Run(WatchAsync);
            }
            remove
            {
                lock (gate) received -= value;
            }
        }

        private async Task WatchAsync()
        {
            while (true)
            {
                Interlocked.Increment(ref busy);
                try
                {
                    foreach (var message in inbox.Take())
                    {
                        Action<PushMessage>? listeners;
                        lock (gate) listeners = received;
                        listeners?.Invoke(new PushMessage(message.Body, message.Data));
                    }
                }
                catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder is read again at the next poll; its messages stay where they are until then.
                }
                finally
                {
                    Interlocked.Decrement(ref busy);
                }
                await Task.Delay(Every).ConfigureAwait(false);
                await away.Back.ConfigureAwait(false);
            }
        }

        public Task<string> GetTokenAsync() =>
            Task.FromResult(Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("push:" + hardwareId))).ToLowerInvariant());
    }

    /// <summary>The platform's app services as this phone has them: always available, no user signed in to them.</summary>
    private sealed class LocalFirebase : FirebaseSdk
    {
        private EventHandler<EventArgs>? linkReceived;

        /// <summary>Links opened on this phone: from a notification, as the app's deep link, or the one it was started with.</summary>
        public event EventHandler<EventArgs>? DynamicLinkReceived
        {
            add
            {
                var first = linkReceived is null;
                linkReceived += value;
                if (!first) return;
                App.DeepLinkActivated += Open;
                if (!string.IsNullOrEmpty(App.AbsoluteUrl))
                {
                    var started = App.AbsoluteUrl;
                    MainThread.Invoke(() => Open(started));
                }
            }
            remove => linkReceived -= value;
        }

        public void Open(string link)
        {
            if (Uri.TryCreate(link, UriKind.Absolute, out var uri)) linkReceived?.Invoke(this, new ReceivedDynamicLinkEventArgs(uri));
        }

        public Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(FirebaseDependencyStatus.Available);

        public FirebaseApp Create(FirebaseAppOptions options, string name) => new LocalApp(name, options);
    }

    private sealed class LocalApp(string name, FirebaseAppOptions options) : FirebaseApp(name, options)
    {
        public override FirebaseAuth Auth { get; } = new LocalAuth();
    }

    private sealed class LocalAuth : FirebaseAuth
    {
        public override FirebaseUser? CurrentUser => null;
    }
}
