/*
 * Signs the player in to two kinds of outside account with an address typed into a dialog. Both
 * classes send it through AskServerAsync on a Run worker, read the JSON answer with Parse, and
 * return to the game through MainThread.Invoke. No server, a refusal, a timeout and malformed JSON
 * all become null, so callers handle one kind of failure. The social class also stores the address
 * in a file, from which Init and RefreshCurrentAccessToken obtain a token again.
 */
using System.IO;
using System.Net.Http;
using System.Text.Json;
using System.Threading.Tasks;
using com.quarnix.core;
using com.quarnix.login;

namespace com.quarnix.desktop;

// The social network's app and Apple's sign-in as this phone has them: their accounts live on the game's server, which
// stands in for both services; the phone asks the player which account to use in a dialog of its own.
public static partial class DeviceServices
{
    /// <summary>
    /// A request running longer than this ends in a TaskCanceledException, which AskServerAsync
    /// turns into null.
    /// </summary>
    private static readonly HttpClient signInHttp = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>Asks the game's main server for a text; null when it could not be reached or refused.</summary>
    private static async Task<string?> AskServerAsync(string path)
    {
        if (MainServer is not { } server) return null;
        try
        {
            // The path is resolved relative to the server's address, so a trailing slash there
            // matters: base path /game/ gives /game/apple.signin, but /game gives /apple.signin.
            using var response = await signInHttp.GetAsync(new Uri(server, path)).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync().ConfigureAwait(false) : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    private static T? Parse<T>(string? json) where T : class
    {
        try
        {
            return string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize<T>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The social network's app: the player signs in by the address of their account, typed into the phone's dialog, and the
    /// app keeps that address (never the token) so that the next start is signed in again without asking.
    /// </summary>
    private sealed class LocalSocialNetwork(IDialogHost dialogs, string dataFolder) : FacebookSdk
    {
        private readonly string remembered = Path.Combine(dataFolder, "social-account");

        public bool IsInitialized { get; private set; }

        public bool IsLoggedIn => CurrentAccessToken is not null;

        public FacebookAccessToken? CurrentAccessToken { get; private set; }

        public string? AppId => "wibbo-desktop";

        public string? ClientToken => "wibbo-desktop-client";

        public void Init(Action onInitComplete, Action<bool> onHide)
        {
            if (MainServer is { } server) FBPicture.URL = new Uri(server, "social/").ToString();
            var address = File.Exists(remembered) ? File.ReadAllText(remembered).Trim() : "";
            if (address.Length == 0)
            {
                // With no stored address the callback runs before Init returns; otherwise it comes
                // later, through the main thread.
                IsInitialized = true;
                onInitComplete();
                return;
            }
            Run(async () =>
            {
                var login = await SignInAsync(address).ConfigureAwait(false);
                MainThread.Invoke(() =>
                {
                    // The token is set before the callback so that the game already sees the
                    // player as logged in. When the sign-in failed it is null: initialization
                    // still completes, logged out, and the stored address stays for the next
                    // start.
                    CurrentAccessToken = login;
                    IsInitialized = true;
                    onInitComplete();
                });
            });
        }

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> done) => dialogs.Show(
            new NativeDialog("social-login", "Facebook", "Type the e-mail address of your Facebook account. Wibbo gets your name and picture.",
                ["Continue", "Cancel"]) { TakesText = true, BackButton = 1 },
            reply =>
            {
                // Continue with no address typed gives nothing to sign in with: the same as Cancel.
                var address = reply.Text.Trim();
                // Buttons count from 0 in the order of their labels, so 0 is Continue; the back
                // button is set to 1, Cancel.
                if (reply.Button != 0 || address.Length == 0)
                {
                    done(new FacebookLoginResult(true, null));
                    return;
                }
                Run(async () =>
                {
                    var login = await SignInAsync(address).ConfigureAwait(false);
                    // Only an address that signed in is stored, so a mistyped one does not replace
                    // a working one. It is written before the result is reported, so a LogOut
                    // called from the callback finds the file and deletes it.
                    if (login is not null) await File.WriteAllTextAsync(remembered, address).ConfigureAwait(false);
                    MainThread.Invoke(() =>
                    {
                        // A failed attempt leaves an earlier login in place.
                        if (login is not null) CurrentAccessToken = login;
                        done(new FacebookLoginResult(false, login is null ? "No Facebook account could be signed in with that address" : null));
                    });
                });
            });

        public void LogOut()
        {
            CurrentAccessToken = null;
            // Without this the next Init would sign the player in again. Deleting a file that does
            // not exist does nothing, so logging out twice is harmless.
            File.Delete(remembered);
        }

        public void RefreshCurrentAccessToken(Action<string?> done)
        {
            // Renewal is a fresh sign-in with the stored address, not an exchange of the old
            // token. With no address stored the server is not asked and the caller gets the error
            // text.
            var address = File.Exists(remembered) ? File.ReadAllText(remembered).Trim() : "";
            Run(async () =>
            {
                var login = address.Length == 0 ? null : await SignInAsync(address).ConfigureAwait(false);
                MainThread.Invoke(() =>
                {
                    // The old token stays current when renewal fails.
                    if (login is not null) CurrentAccessToken = login;
                    done(login is null ? "The Facebook session could not be renewed" : null);
                });
            });
        }

        public void GraphGet(string query, Action<string?, IReadOnlyDictionary<string, object?>?> done)
        {
            // The token is taken when the call is made, so a login change during the request does
            // not affect it. Logged out, an empty token is sent.
            var token = CurrentAccessToken?.TokenString ?? "";
            Run(async () =>
            {
                // The token joins whatever query is there: "me" becomes "me?access_token=...", and
                // "me?fields=name" becomes "me?fields=name&access_token=...". Only the token is
                // escaped here, so the caller must pass a query that is already valid in an
                // address.
                var answer = Parse<Dictionary<string, JsonElement>>(await AskServerAsync(
                    "social/" + query + (query.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "access_token=" + Uri.EscapeDataString(token))
                    .ConfigureAwait(false));
                // Values reach the game as text whatever their JSON kind: 42 arrives as "42" and a
                // nested object as its JSON text, which the caller has to parse itself.
                IReadOnlyDictionary<string, object?>? values = answer?.ToDictionary(p => p.Key,
                    p => (object?)(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.ToString()));
                MainThread.Invoke(() => done(values is null ? "The Facebook graph did not answer" : null, values));
            });
        }

        /// <summary>
        /// The permissions in the token are this fixed pair, whatever list LogInWithReadPermissions
        /// was given. The expiry arrives as seconds since the Unix epoch and is converted to UTC.
        /// </summary>
        private static async Task<FacebookAccessToken?> SignInAsync(string address) =>
            Parse<SocialAnswer>(await AskServerAsync("social.signin?e=" + Uri.EscapeDataString(address)).ConfigureAwait(false)) is { } a
                ? new FacebookAccessToken(a.AccessToken, a.Uid, DateTimeOffset.FromUnixTimeSeconds(a.ExpiresUnixSeconds).UtcDateTime, ["public_profile", "email"])
                : null;

        /// <summary>
        /// Parse uses the serializer's default options, so these names must match the server's JSON
        /// exactly, including case.
        /// </summary>
        private sealed record SocialAnswer(string Uid, string AccessToken, string FirstName, string LastName, long ExpiresUnixSeconds);
    }

    /// <summary>Apple's sign-in: the player names their Apple account by its address in the phone's dialog.</summary>
    private sealed class LocalAppleSignIn(IDialogHost dialogs) : SignInWithAppleService
    {
        /// <summary>
        /// Nothing is remembered between calls, so each login shows the dialog. The callback gets a
        /// UserInfo in every outcome handled here, with error set on cancellation or when no answer
        /// could be used.
        /// </summary>
        public void Login(Action<QuarnixSignInApple.UserInfo> completed) => dialogs.Show(
            new NativeDialog("apple-login", "Sign in with Apple", "Type the e-mail address of your Apple account.", ["Continue", "Cancel"])
            {
                TakesText = true, BackButton = 1,
            },
            reply =>
            {
                if (reply.Button != 0)
                {
                    completed(new QuarnixSignInApple.UserInfo { error = "The sign-in was cancelled" });
                    return;
                }
                var address = reply.Text.Trim();
                Run(async () =>
                {
                    var answer = Parse<AppleAnswer>(await AskServerAsync("apple.signin?e=" + Uri.EscapeDataString(address)).ConfigureAwait(false));
                    // The email handed back is the trimmed text the player typed; the user id,
                    // token and code come from the server's answer.
                    MainThread.Invoke(() => completed(answer is null
                        ? new QuarnixSignInApple.UserInfo { error = "No Apple account could be signed in with that address" }
                        : new QuarnixSignInApple.UserInfo
                        {
                            userId = answer.UserId, email = address, idToken = answer.IdToken, authorizationCode = answer.AuthorizationCode,
                            userDetectionStatus = UserDetectionStatus.LikelyReal,
                        }));
                });
            });

        private sealed record AppleAnswer(string UserId, string IdToken, string AuthorizationCode);
    }
}
