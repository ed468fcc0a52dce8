using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using com.quarnix.server.accounts;

namespace com.quarnix.server.login;

/// <summary>A sign-in with the social network's stand-in: the user's id, a token for the game's requests, and the names.</summary>
public sealed record SocialSignIn(string Uid, string AccessToken, string FirstName, string LastName, long ExpiresUnixSeconds);

/// <summary>A sign-in with Apple's stand-in: the user's id, the identity token and the one-time authorization code.</summary>
public sealed record AppleSignIn(string UserId, string IdToken, string AuthorizationCode);

/// <summary>
/// The social network's and Apple's sign-in services as this server stands in for them, on the desktop where neither is
/// reached: each keeps its users by the e-mail address they sign in with and hands out tokens, which the game's
/// verifications and hellos bring back as proof. Tokens are kept only as digests.
/// </summary>
public sealed partial class StandInSignIn(Store store, TimeProvider time)
{
    public const string Social = "social";
    public const string Apple = "apple";
    const string AppleCode = "apple-code";

    public static readonly TimeSpan TokenLifetime = TimeSpan.FromHours(2);

    /// <summary>What the social network answers for a missing profile picture: a plain 8 by 8 image.</summary>
    public static readonly byte[] NoPicture = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAICAIAAABLbSncAAAAD0lEQVR4nGM4gQMwDC0JAJwulgGh6TLjAAAAAElFTkSuQmCC");

    /// <summary>Signs a user in to the social network by their address; a first sign-in makes the user. None for no address.</summary>
    public SocialSignIn? SignInSocial(string? email)
    {
        if (User(Social, email) is not { } user) return null;
        var expires = time.GetUtcNow() + TokenLifetime;
        return new SocialSignIn(user.Id, Token(Social, user.Id, expires), user.FirstName, user.LastName, expires.ToUnixTimeSeconds());
    }

    /// <summary>Signs a user in with Apple by their address; a first sign-in makes the user. None for no address.</summary>
    public AppleSignIn? SignInApple(string? email)
    {
        if (User(Apple, email) is not { } user) return null;
        var expires = time.GetUtcNow() + TokenLifetime;
        return new AppleSignIn(user.Id, Token(Apple, user.Id, expires), Token(AppleCode, user.Id, expires));
    }

    /// <summary>The social-network user an access token stands for.</summary>
    public string? SocialUser(string? accessToken) =>
        string.IsNullOrEmpty(accessToken) ? null : store.StandInTokenUser(Digest(accessToken), Social, time.GetUtcNow());

    /// <summary>The social-network profile an access token gives: the user's id, names and address.</summary>
    public Store.StandInUser? SocialProfile(string? accessToken) =>
        SocialUser(accessToken) is { } id ? store.FindStandInUserById(Social, id) : null;

    /// <summary>The Apple user an identity token stands for; with an authorization code, that code must be the same user's.</summary>
    public string? AppleUser(string? idToken, string? authorizationCode = null)
    {
        if (string.IsNullOrEmpty(idToken) || store.StandInTokenUser(Digest(idToken), Apple, time.GetUtcNow()) is not { } id) return null;
        if (authorizationCode is null) return id;
        return store.StandInTokenUser(Digest(authorizationCode), AppleCode, time.GetUtcNow()) == id ? id : null;
    }

    Store.StandInUser? User(string service, string? email)
    {
        if (email is null || !Address().IsMatch(email)) return null;
        email = email.ToLowerInvariant();
        if (store.FindStandInUser(service, email) is { } known) return known;
        var number = store.Next("stand-in-" + service);
        var id = service == Social
            ? (100_000_000_000_000 + number).ToString(CultureInfo.InvariantCulture)
            : number.ToString("D6", CultureInfo.InvariantCulture) + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        // The names come from the address: "ana.silva@..." is Ana Silva.
        var parts = email[..email.IndexOf('@')].Split(['.', '_', '-', '+'], StringSplitOptions.RemoveEmptyEntries)
            .Select(p => char.ToUpperInvariant(p[0]) + p[1..]).ToArray();
        var user = new Store.StandInUser(service, email, id, parts.Length > 0 ? parts[0] : "Player", string.Join(" ", parts.Skip(1)));
        store.AddStandInUser(user);
        return user;
    }

    string Token(string service, string id, DateTimeOffset expires)
    {
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(24)).ToLowerInvariant();
        store.AddStandInToken(Digest(token), service, id, expires);
        return token;
    }

    static string Digest(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    [GeneratedRegex(@"^[^@\s;]+@[^@\s;]+\.[A-Za-z]{2,}$")]
    private static partial Regex Address();
}
