using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.login;

/// <summary>A code or a sign-in link on its way to a device: <see cref="Kind"/> is "code" or "link".</summary>
public sealed record SignInNotice(string Kind, string Value);

/// <summary>
/// E-mail and phone sign-in: sends codes and links, checks them, and keeps which credential was verified on which device
/// until the hello that uses it. Codes and links are kept only as digests; the plain text goes to the device's inbox once.
/// </summary>
public sealed partial class CredentialDesk(Store store, TimeProvider time)
{
    /// <summary>Codes and links a device may be sent in a day.</summary>
    public const int DailyDispatches = 5;

    /// <summary>Wrong codes a verification allows.</summary>
    public const int Tries = 3;

    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(15);

    public const string Email = "EMAIL";
    public const string Phone = "PHONE";
    public const string Social = "UID";
    public const string Apple = "APPLE";

    readonly Inbox inbox = new();

    /// <summary>The social network's and Apple's sign-in, which this server stands in for.</summary>
    public StandInSignIn StandIns { get; } = new(store, time);

    /// <summary>The notices waiting for a device: each is handed out once.</summary>
    public IReadOnlyList<SignInNotice> Collect(string hardwareId) => inbox.Drain(Remoting.HardwareKey(hardwareId));

    public IEnumerable<IWireObject>? Handle(object? message) => message switch
    {
        RecentVerificationsSent r => [new RecentVerificationsAnswer(r.UniqueId, Remaining(r.UniqueId))],
        HasPlayerWithUidSent h => [new HasPlayerWithUidAnswer(!string.IsNullOrEmpty(h.Uid) && store.FindByCredential(Social, h.Uid) is not null)],
        CredentialSentForCode { Alias: "crld" } d => [Dispatch(d)],
        CredentialSentForCode v => [Verify(v)],
        _ => null,
    };

    int Remaining(string? hardwareId) => string.IsNullOrEmpty(hardwareId) ? 0
        : Math.Max(0, DailyDispatches - store.DispatchesSince(Remoting.HardwareKey(hardwareId), time.GetUtcNow().AddDays(-1)));

    CredentialDispatchAnswer Dispatch(CredentialSentForCode d)
    {
        var type = d.Type ?? "";
        if (string.IsNullOrEmpty(d.UniqueId) || !WellFormed(type, d.Payload))
            return new(type, d.Payload, false, UndispatchReason.InvalidFormat);
        var device = Remoting.HardwareKey(d.UniqueId);
        if (Remaining(d.UniqueId) <= 0) return new(type, d.Payload, false, UndispatchReason.TooManyTries);
        if (store.FindByDevice(device) is { } current && store.CredentialOf(current.Pid, type) == d.Payload)
            return new(type, d.Payload, false, UndispatchReason.SameAccount);
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        store.StartVerification(device, type, Key(type, d.Payload!), Digest(code), Tries, time.GetUtcNow());
        inbox.Put(device, new SignInNotice("code", code));
        return new(type, d.Payload, true, null);
    }

    /// <summary>Sends a sign-in link for an e-mail address: the link carries a one-time key, which <see cref="OpenLink"/> checks.</summary>
    public bool SendLink(string hardwareId, string email, Uri linkBase)
    {
        if (string.IsNullOrEmpty(hardwareId) || !WellFormed(Email, email) || Remaining(hardwareId) <= 0) return false;
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        var device = Remoting.HardwareKey(hardwareId);
        store.StartVerification(device, Email, email, Digest(key), 1, time.GetUtcNow());
        inbox.Put(device, new SignInNotice("link", new Uri(linkBase, "signin?mode=signIn&oobCode=" + key + "&email=" + Uri.EscapeDataString(email)).ToString()));
        return true;
    }

    /// <summary>Sends a code by text message to a phone number ("44.7000" or "+447000").</summary>
    public bool SendPhoneCode(string hardwareId, string phone)
    {
        if (string.IsNullOrEmpty(hardwareId) || PhoneKey(phone) is not { } payload || Remaining(hardwareId) <= 0) return false;
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        var device = Remoting.HardwareKey(hardwareId);
        store.StartVerification(device, Phone, payload, Digest(code), Tries, time.GetUtcNow());
        inbox.Put(device, new SignInNotice("code", code));
        return true;
    }

    /// <summary>Checks a link opened on the device it was sent to; the link works once.</summary>
    public bool OpenLink(string hardwareId, string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        var query = System.Web.HttpUtility.ParseQueryString(uri.Query);
        if (query["mode"] != "signIn" || query["oobCode"] is not { } key || query["email"] is not { } email) return false;
        return Check(Remoting.HardwareKey(hardwareId), Email, email, key).Verified;
    }

    /// <summary>Checks a code typed for the phone number the device last asked one for.</summary>
    public bool CheckPhoneCode(string hardwareId, string phone, string code) =>
        PhoneKey(phone) is { } payload && Check(Remoting.HardwareKey(hardwareId), Phone, payload, code).Verified;

    CredentialVerifyAnswer Verify(CredentialSentForCode v)
    {
        var type = v.Type ?? "";
        if (string.IsNullOrEmpty(v.UniqueId) || type is not (Email or Phone or Social or Apple)
            || (type != Apple && string.IsNullOrEmpty(v.Payload)))
            return new(type, v.Payload, false, 0, false, false);
        var device = Remoting.HardwareKey(v.UniqueId);
        bool verified;
        int remaining;
        // An Apple sign-in names no user: the identity token does.
        var value = type == Apple ? StandIns.AppleUser(v.Code) : v.Payload;
        if (value is null) return new(type, v.Payload, false, 0, false, false);
        if (v.Alias == "crlv" && type is Social or Apple)
        {
            // The token is the proof: the social network's must be this user's, Apple's must come with its own code.
            verified = type == Social ? StandIns.SocialUser(v.Code) == value : StandIns.AppleUser(v.Code, v.Tail) == value;
            remaining = verified ? Tries : 0;
            if (verified) store.RecordVerified(device, type, value, time.GetUtcNow());
        }
        else if (v.Alias == "crlv")
        {
            (verified, remaining) = Check(device, type, Key(type, value), v.Code ?? "");
        }
        else
        {
            // No proof travels: only a credential this device verified already counts.
            var done = store.FindVerification(device, type, Key(type, value));
            verified = done is { Verified: true } && time.GetUtcNow() - done.Sent <= CodeLifetime;
            remaining = done?.Tries ?? 0;
        }
        if (!verified) return new(type, v.Payload, false, remaining, false, false);
        var owner = store.FindByCredential(type, value);
        var current = store.FindByDevice(device);
        var willReplace = owner is not null && current is not null && owner.Pid != current.Pid && !v.AcceptReplace;
        return new(type, v.Payload, true, remaining, willReplace, !willReplace);
    }

    (bool Verified, int Remaining) Check(string device, string type, string payload, string secret)
    {
        var pending = store.FindVerification(device, type, payload);
        if (pending is null || time.GetUtcNow() - pending.Sent > CodeLifetime) return (false, 0);
        if (pending.Verified) return (false, 0);
        if (pending.Tries <= 0) return (false, 0);
        if (!CryptographicOperations.FixedTimeEquals(Convert.FromHexString(pending.Secret), Convert.FromHexString(Digest(secret))))
        {
            var left = pending.Tries - 1;
            if (left <= 0) store.EndVerification(device, type, payload);
            else store.SetVerificationTries(device, type, payload, left);
            return (false, left);
        }
        store.MarkVerified(device, type, payload);
        return (true, pending.Tries);
    }

    /// <summary>
    /// The account a hello with an e-mail, phone, social-network or Apple credential signs in to: the credential's owner, to
    /// which the device moves (unless it plays another account and the player did not agree to replace it), or the device's
    /// own account, which the credential is linked to. None when the credential was not verified on this device; the
    /// verification is used up. The social network's credential carries its token again, Apple's its identity token.
    /// </summary>
    public Account? Associate(string device, CredentialSent associate, bool isReplace, Func<Account> create)
    {
        string? Text(int i) => associate.Texts.Count > i ? associate.Texts[i] : null;
        var (type, value) = associate.Kind switch
        {
            "cre" => (Email, Text(0)),
            "crp" => (Phone, Text(0)),
            "crf" => (Social, StandIns.SocialUser(Text(1)) is { } uid && uid == Text(0) ? uid : null),
            "cra" => (Apple, StandIns.AppleUser(Text(0))),
            _ => (null, null),
        };
        if (type is null || string.IsNullOrEmpty(value)) return null;
        var key = Key(type, value);
        var done = store.FindVerification(device, type, key);
        if (done is not { Verified: true } || time.GetUtcNow() - done.Sent > CodeLifetime) return null;
        store.EndVerification(device, type, key);
        var owner = store.FindByCredential(type, value);
        var current = store.FindByDevice(device);
        if (owner is not null)
        {
            if (current is not null && current.Pid != owner.Pid && !isReplace) return current;
            store.MoveDevice(device, owner.Pid);
            return owner;
        }
        var account = current ?? create();
        store.LinkCredential(account.Pid, type, value);
        return account;
    }

    static bool WellFormed(string type, string? payload) => type switch
    {
        Email => payload is not null && EmailPattern().IsMatch(payload),
        Phone => payload is not null && PhonePattern().IsMatch(payload),
        _ => false,
    };

    /// <summary>
    /// The digits of a phone number, by which its verification is kept: the game names numbers "country.number", the text
    /// message service "+countrynumber". Null when it is neither.
    /// </summary>
    static string? PhoneKey(string phone) =>
        PhonePattern().IsMatch(phone) ? phone.Replace(".", "", StringComparison.Ordinal)
        : InternationalPattern().IsMatch(phone) ? phone[1..] : null;

    static string Key(string type, string value) => type == Phone ? PhoneKey(value) ?? value : value;

    static string Digest(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[A-Za-z]{2,4}$")]
    private static partial Regex EmailPattern();

    [GeneratedRegex(@"^[0-9]{1,4}\.[0-9]{3,15}$")]
    private static partial Regex PhonePattern();

    [GeneratedRegex(@"^\+[0-9]{4,19}$")]
    private static partial Regex InternationalPattern();

    sealed class Inbox
    {
        readonly Dictionary<string, List<SignInNotice>> notices = [];
        readonly Lock gate = new();

        public void Put(string device, SignInNotice notice)
        {
            lock (gate)
            {
                if (!notices.TryGetValue(device, out var list)) notices[device] = list = [];
                list.Add(notice);
            }
        }

        public List<SignInNotice> Drain(string device)
        {
            lock (gate) return notices.Remove(device, out var list) ? list : [];
        }
    }
}
